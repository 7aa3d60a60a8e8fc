namespace Vortane.Game;

/// <summary>The automation settings (<see cref="GameData.automation"/>): every public field is saved.</summary>
public partial class AutomationData
{
    /// <summary>Special colours the automatic special merge takes.</summary>
    public List<SpecialMineralType> speMinMerge = new();

    /// <summary>The spawn-level automation of the minerals is switched on.</summary>
    public bool autoSetMineralLvl;

    /// <summary>The special spawn automation is switched on (kept equal to <see cref="MineralsData.autoSpawnSpecials"/>).</summary>
    public bool autoSpawnSpeMin;

    /// <summary>The special spawn automation opens with achievement 325.</summary>
    public bool HasAutoSpawnSpecialMin => GameData.Dev || (GameController.data?.HasAchievement(325) ?? false);

    /// <summary>The spawn-level automation opens with achievement 259.</summary>
    public bool HasAutoSetMineralLvl => GameData.Dev || (GameController.data?.HasAchievement(259) ?? false);

    /// <summary>The promotion track the automatic promotion works on (the infinity clear sets it back to 0).</summary>
    public int activePromotion;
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
    public bool HasAutoPrestigeAttacks => GameData.Dev || (GameController.data?.HasAchievement(469) ?? false);
}
