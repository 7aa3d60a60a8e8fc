using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The automation settings (<see cref="GameData.automation"/>): every public field is saved.</summary>
public partial class AutomationData : VersionedRecord
{
    /// <summary>Special colours the automatic special merge takes.</summary>
    public List<SpecialMineralType> speMinMerge = new();

    /// <summary>The spawn-level automation of the minerals is switched on.</summary>
    public bool autoSetMineralLvl;

    /// <summary>The special spawn automation is switched on (kept equal to <see cref="MineralsData.autoSpawnSpecials"/>).</summary>
    public bool autoSpawnSpeMin;

    /// <summary>The special spawn automation opens with achievement 325.</summary>
    [Newtonsoft.Json.JsonIgnore] public bool HasAutoSpawnSpecialMin => GameData.Dev || (GameController.data?.HasAchievement(325) ?? false);

    /// <summary>The spawn-level automation opens with achievement 259.</summary>
    [Newtonsoft.Json.JsonIgnore] public bool HasAutoSetMineralLvl => GameData.Dev || (GameController.data?.HasAchievement(259) ?? false);

    /// <summary>The promotion track the automatic promotion works on (the infinity clear sets it back to 0).</summary>
    public int activePromotion;

    // The settings of the layers below eternity, which the eternity clear takes back before eternity
    // milestone 1.

    /// <summary>The planets to ascend automatically.</summary>
    public List<int> ascends = new();

    /// <summary>The share of the score one automatic purchase of each planet may spend (0: off).</summary>
    public List<double> buyables = Enumerable.Repeat(0.0, Const.VORTANE_COUNT).ToList();

    /// <summary>The promotion queue.</summary>
    public List<PromoteObject> promotions = new();

    public bool autoPrestige;
    public bool autoInfinity;
    public bool autoInfinityIP;
    public bool autoInfTree;

    /// <summary>The animal automation is available: achievement 167, or the development environment. Every animal then counts as unlocked.</summary>
    [JsonIgnore] public bool HasAutoAnimals => GameData.Dev || (GameController.data?.HasAchievement(167) ?? false);
}

/// <summary>An entry of the promotion queue.</summary>
public class PromoteObject
{
}

// What the attacks side game reads and writes of the automation settings.
public partial class AutomationData
{
    /// <summary>The attacking orbits the automation ascends (ascend all leaves them to it).</summary>
    public List<int> ascendsAttacks = new();

    /// <summary>The automatic attack prestige is switched on.</summary>
    public bool autoPrestigeAttacks;

    /// <summary>Total play time at the last attack prestige.</summary>
    public Corvex.Numerics.BigDouble lastPrestigeTimeAttacks;

    /// <summary>The automatic attack prestige opens with achievement 469.</summary>
    [Newtonsoft.Json.JsonIgnore] public bool HasAutoPrestigeAttacks => GameData.Dev || (GameController.data?.HasAchievement(469) ?? false);
}

// What the secret checks read of the automation settings.
public partial class AutomationData
{
    /// <summary>The infinity generators bought automatically.</summary>
    public List<int> generators = new();
}

// What the Zyntra layer reads of the automation settings, and the automations its trials open.
public partial class AutomationData
{
    /// <summary>Every automation is switched on as a whole.</summary>
    public bool autoAll;

    /// <summary>A zodiac a Unite takes arrives locked (while <see cref="autoAll"/> is on too).</summary>
    public bool lockNewZodiac;

    /// <summary>Zodiacs are sold automatically (unlocking every zodiac then asks first).</summary>
    public bool autoSellZodiac;

    private static ZyntraData? Zyntra => GameController.data?.zyntra;

    /// <summary>The automatic Unite: Medium trial 3 completed, or the development environment.</summary>
    [JsonIgnore] public bool HasAutoZyntra => GameData.Dev || (Zyntra?.TrialCompleted(TrialType.Medium, 3) ?? false);

    /// <summary>The automatic dilation upgrades: Medium trial 2 completed, or the development environment.</summary>
    [JsonIgnore] public bool HasAutoDilationUpgrade => GameData.Dev || (Zyntra?.TrialCompleted(TrialType.Medium, 2) ?? false);

    /// <summary>The automatic DTP buying: Medium trial 2 completed, or the development environment.</summary>
    [JsonIgnore] public bool HasAutoBuyDTP => GameData.Dev || (Zyntra?.TrialCompleted(TrialType.Medium, 2) ?? false);

    /// <summary>The automation that sells and sacrifices zodiacs: Hard trial 2 completed, sacrifice open, or the development environment.</summary>
    [JsonIgnore] public bool HasAutoSellSacrificeZodiac =>
        GameData.Dev || (Zyntra is { } z && (z.TrialCompleted(TrialType.Hard, 2) || z.SacrificeUnlocked));
}
