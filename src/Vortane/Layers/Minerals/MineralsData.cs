using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The minerals layer's saved record (<see cref="GameData.minerals"/>), a side game of the Zyntra layer:
/// the common grid and its spawn cost in attack gold, the special grid and its cost in sun and moon runes,
/// value, polish and refine points, the fifteen mineral upgrades, the five polish weapons and their
/// enchantments, the rune upgrades, the refine tree, and each special colour's progression and sacrifice.
/// Saved members are marked; the others are recomputed every frame by <see cref="MineralsController"/>.
/// The eight keyed tables are merged over the ones built here when a save is read, so entries added by
/// later versions keep their defaults; the two grids are replaced by the saved maps.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class MineralsData
{
    /// <summary>The iteration bound of the special bulk searches.</summary>
    public const int SM_BULK_MAX_ITER = 256;

    /// <summary>The goal cost of level 1 and the cost of a new record's first spawn.</summary>
    public static readonly BigDouble BaseMineralCost = 1e108;

    // ---- the hidden colour order ------------------------------------------------------------------

    /// <summary>The colour order that hidden achievement 10035 asks for (six distinct colours).</summary>
    [JsonIgnore] public List<SpecialMineralType> sa10035path = new()
    {
        SpecialMineralType.Green, SpecialMineralType.Yellow, SpecialMineralType.Orange,
        SpecialMineralType.Red, SpecialMineralType.Pink, SpecialMineralType.Darkpurple,
    };

    /// <summary>The prefix of that order matched so far (starts empty after every load).</summary>
    [JsonIgnore] public List<SpecialMineralType> sa10035Progress = new();

    // ---- common spawn cost and level ----------------------------------------------------------------

    [JsonIgnore] public BigDouble minMineralCost = BaseMineralCost;
    [JsonProperty] public BigDouble curMineralCost = BaseMineralCost;
    [JsonIgnore] public BigDouble mineralCostDecrease = 10;
    [JsonIgnore] public BigDouble mineralCostIncrement = 1e10;
    [JsonIgnore] public BigDouble maxMineralLevel = BigDouble.One;
    [JsonProperty] public BigDouble curMineralLevel = BigDouble.One;

    // ---- local speed ----------------------------------------------------------------------------

    [JsonIgnore] public double localSpeedPow = 0.1;
    [JsonIgnore] public BigDouble localSpeedBonus = BigDouble.One;
    [JsonIgnore] public BigDouble localSpeed = BigDouble.One;

    // ---- merge level ----------------------------------------------------------------------------

    [JsonProperty] public bool mergeLevelUnlocked;
    [JsonProperty] public BigDouble mergeLevel;
    [JsonProperty] public BigDouble mergeCurExp;
    [JsonIgnore] public BigDouble mergeNextExp = 10;
    [JsonIgnore] public BigDouble mergeLevelRateBonus = 2;
    [JsonIgnore] public BigDouble mergeLevelBonus = BigDouble.One;

    // ---- value points ---------------------------------------------------------------------------

    [JsonProperty] public BigDouble valuePoints;
    [JsonIgnore] public BigDouble VPIncome;
    [JsonProperty] public BigDouble valuePointsMaxPolish;
    [JsonProperty] public BigDouble valuePointsMaxRefine;
    [JsonProperty] public BigDouble valuePointsMaxTotal;

    /// <summary>What the best value points give the attacks side game: its prestige gain × and its ascension power ×.</summary>
    [JsonIgnore] public BigDouble VPRewardMultGain = BigDouble.One;
    [JsonIgnore] public BigDouble VPRewardAscPower = BigDouble.One;

    // ---- common grid ----------------------------------------------------------------------------

    [JsonProperty] public int gridCommonHeight = 3;
    [JsonProperty] public int gridCommonWidth = 3;
    [JsonIgnore] public int gridSize = 9;
    [JsonIgnore] public int freeSlots = 9;

    /// <summary>The minerals on the common grid, keyed by cell.</summary>
    [JsonProperty] public Dictionary<int, CommonMineral> commonMinerals = new();

    [JsonProperty] public bool autoSpawn;
    [JsonProperty] public BigDouble bestMineralLevelThisRun;

    /// <summary>Raised when the common grid changed as a whole (automatic merge or spawn, polish).</summary>
    public event Action? onCommonMineralChanged;

    [JsonIgnore] public BigDouble mineralBase = 3;
    [JsonIgnore] public BigDouble mineralMult = 0.01;
    [JsonProperty] public BigDouble mergeProgress;

    // ---- points ---------------------------------------------------------------------------------

    [JsonProperty] public BigDouble polishPoints;
    [JsonIgnore] public BigDouble polishPointsNext;
    [JsonProperty] public BigDouble refinePoints;
    [JsonIgnore] public BigDouble refinePointsNext;

    // ---- weapons, upgrades and bulk modes -------------------------------------------------------

    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<PolishUpgradeType, PolishUpgrade> polishUpgrades = new();

    /// <summary>The weapon shown on the polish screen (saved, so the screen opens where it was left).</summary>
    [JsonProperty] public int selectedPolishUpgrade;

    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<MineralUpgradeType, MineralsUpgrade> upgrades = new();

    /// <summary>The bulk-buy modes (1 to 6) of the upgrade, polish, enchantment, progression, rune and refine-tree screens.</summary>
    [JsonProperty] public int buyAmmoMinUpgrades = 1;
    [JsonProperty] public int buyAmmoMinPolish = 1;
    [JsonProperty] public int buyAmmoMinPolishEnch = 1;
    [JsonProperty] public int buyAmmoSMP = 1;
    [JsonProperty] public int buyAmmoRunes = 1;
    [JsonProperty] public int buyAmmoRefineNode = 1;

    // ---- magnets and runes ----------------------------------------------------------------------

    [JsonProperty] public BigDouble magnets;
    [JsonIgnore] public BigDouble magnetChance;
    [JsonIgnore] public BigDouble magnetGain;
    [JsonProperty] public BigDouble sunRunes;
    [JsonProperty] public BigDouble moonRunes;
    [JsonProperty] public BigDouble sunRuneProgress;
    [JsonProperty] public BigDouble moonRuneProgress;

    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<RuneUpgradeType, RuneUpgrade> sunRunesUpgrades = new();

    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<RuneUpgradeType, RuneUpgrade> moonRunesUpgrades = new();

    // ---- special spawn cost ---------------------------------------------------------------------

    [JsonProperty] public BigDouble curSpecialMineralCostUnrounded = 9.95;
    [JsonIgnore] public BigDouble curSpecialMineralCost = 10;
    [JsonIgnore] public BigDouble minSpecialMineralCost = 9.98;
    [JsonIgnore] public BigDouble specialMineralCostDecrease = 0.01;
    [JsonIgnore] public BigDouble specialMineralCostIncrement = 5;

    /// <summary>Divisor of the special base cost, set every frame by the elements layer.</summary>
    [JsonProperty] public BigDouble windCostDivider = BigDouble.One;

    [JsonProperty] public BigDouble specialMineralsSpawned;
    [JsonIgnore] public BigDouble smsChariotReduction;

    /// <summary>An option kept in the save; nothing of the rules reads it.</summary>
    [JsonProperty] public bool trashSpecialConfirm;

    // ---- special grid ---------------------------------------------------------------------------

    [JsonProperty] public int gridSpecialsHeight = 3;
    [JsonProperty] public int gridSpecialsWidth = 3;
    [JsonIgnore] public int gridSpecialsSize = 9;
    [JsonIgnore] public int freeSlotsSpecials = 9;

    /// <summary>The minerals on the special grid, keyed by cell.</summary>
    [JsonProperty] public Dictionary<int, SpecialMineral> specialMinerals = new();

    /// <summary>Each colour's effect, gathered from the special grid and the sacrifices every frame.</summary>
    [JsonIgnore] public Dictionary<SpecialMineralType, BigDouble> specialMineralEffects = NewSpecialEffects();

    [JsonProperty] public bool autoSpawnSpecials;

    /// <summary>Raised when the special grid changed as a whole (automatic merge, trimming, the tarot layer).</summary>
    public event Action? onSpecialMineralChanged;

    [JsonProperty] public BigDouble mergeProgressSpecial;

    // ---- special progression and sacrifice ------------------------------------------------------

    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<SpecialMineralType, SpecialMineralProgression> smpUpgrades = new();

    [JsonIgnore] public BigDouble SMPboost = BigDouble.One;
    [JsonIgnore] public BigDouble avgSMPLevel;
    [JsonIgnore] public BigDouble smmf;

    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<SpecialMineralType, SpecialMineralSacrifice> smpSacri = new();

    [JsonProperty] public BigDouble sacriDust;

    /// <summary>Percent of the dust one flush moves: 10, 25, 50 or 100.</summary>
    [JsonProperty] public int flushPercentType = 10;

    [JsonIgnore] public int specialsSacrificed;
    [JsonIgnore] public BigDouble totalSacriExp;
    [JsonIgnore] public BigDouble sacriDustBaseGainMult = BigDouble.One;
    [JsonIgnore] public BigDouble sacriDustGainMult = BigDouble.One;

    // ---- refine tree and enchantments -----------------------------------------------------------

    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<int, RefineNode> refineNodes;

    /// <summary>One more than the highest id of a bought node that has previous nodes.</summary>
    [JsonIgnore] public int maxRefineUpgradeBougth;

    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<PolishUpgradeType, PolishEnchanceUpgrade> polishEnchanceUpgrades = new();

    public MineralsData()
    {
        foreach (var t in MineralsKeys.Upgrades) upgrades.Add(t, new MineralsUpgrade(t, MineralsUpgrade.DefaultMaxLevel(t)));
        foreach (var t in MineralsKeys.Weapons) polishUpgrades.Add(t, new PolishUpgrade(t));
        foreach (var t in MineralsKeys.Weapons) polishEnchanceUpgrades.Add(t, new PolishEnchanceUpgrade(t));
        foreach (var t in MineralsKeys.RuneUpgrades) sunRunesUpgrades.Add(t, new RuneUpgrade(RuneType.Sun, t));
        foreach (var t in MineralsKeys.RuneUpgrades) moonRunesUpgrades.Add(t, new RuneUpgrade(RuneType.Moon, t));
        foreach (var c in MineralsKeys.Colours) smpUpgrades.Add(c, new SpecialMineralProgression(c));
        foreach (var c in MineralsKeys.Colours) smpSacri.Add(c, new SpecialMineralSacrifice(c));
        refineNodes = RefineNode.BuildTree();
    }

    private static Dictionary<SpecialMineralType, BigDouble> NewSpecialEffects()
    {
        var e = new Dictionary<SpecialMineralType, BigDouble>(MineralsKeys.Colours.Length);
        foreach (var c in MineralsKeys.Colours) e.Add(c, c == SpecialMineralType.Black ? BigDouble.Zero : BigDouble.One);
        return e;
    }

    // ---- the root record ------------------------------------------------------------------------

    private static GameData Data => GameController.data;

    /// <summary>The minerals record of the running game.</summary>
    public static MineralsData Minerals => GameController.data.minerals;

    private static AttacksData Attacks => GameController.data.attacks;

    // ---- refine-node tests other layers call ----------------------------------------------------

    /// <summary>Refine node <paramref name="id"/> of the running game is bought (false for an id that has no node).</summary>
    public static bool RefineBought(int id)
    {
        var nodes = GameController.data?.minerals?.refineNodes;
        return nodes is not null && nodes.TryGetValue(id, out var node) && node is not null && node.Bought;
    }

    /// <summary>Refine node <paramref name="id"/> of the running game is at its maximum level.</summary>
    public static bool RefineMaxed(int id)
    {
        var nodes = GameController.data?.minerals?.refineNodes;
        return nodes is not null && nodes.TryGetValue(id, out var node) && node is not null && node.Maxed;
    }

    /// <summary>The level of refine node <paramref name="id"/> (0 for an id that has no node).</summary>
    public static BigDouble RefineLevel(int id)
    {
        var nodes = GameController.data?.minerals?.refineNodes;
        return nodes is not null && nodes.TryGetValue(id, out var node) && node is not null ? node.level : BigDouble.Zero;
    }

    /// <summary>The current effect of refine node <paramref name="id"/> (1 for an id that has no node).</summary>
    public static BigDouble RefineEffect(int id)
    {
        var nodes = GameController.data?.minerals?.refineNodes;
        return nodes is not null && nodes.TryGetValue(id, out var node) && node is not null ? node.effect : BigDouble.One;
    }

    // ---- unlocks --------------------------------------------------------------------------------

    /// <summary>The minerals layer is open (achievement 239).</summary>
    public bool Unlocked => GameData.Dev || Data.HasAchievement(239);

    /// <summary>Polishing is open (checkpoint 600: a common mineral of level 30).</summary>
    public bool PolishUnlocked => GameData.Dev || Data.HasCheckpoint(600);

    /// <summary>The refine tree is open (checkpoint 601: a common mineral of level 70).</summary>
    public bool RefineTreeUnlocked => GameData.Dev || Data.HasCheckpoint(601);

    public bool SacrificeSMUnlocked => GameData.Dev || RefineBought(84);

    public bool SpecialGridUnlocked => RefineBought(40);

    public bool PolishEnchanceUnlocked => RefineBought(27);

    public bool RunesUpgradesUnlocked => GameData.Dev || RefineBought(34);

    public bool SpecialMineralsProgressionUnlocked => RefineBought(45);

    public bool SpecialMineralsSacrificeUnlocked => RefineBought(84);

    /// <summary>The attack gold covers the spawn cost and a common cell is free.</summary>
    public bool CanSpawnCommon => Attacks.gold >= curMineralCost && freeSlots > 0;

    /// <summary>Both rune kinds cover the special cost, a special cell is free and the special grid is open.</summary>
    public bool CanSpawnSpecial => sunRunes >= curSpecialMineralCost && moonRunes >= curSpecialMineralCost && freeSlotsSpecials > 0 && SpecialGridUnlocked;

    /// <summary>Every colour is sacrificed.</summary>
    public bool AllSpecialsSacrificed
    {
        get
        {
            foreach (var s in smpSacri.Values)
                if (s is null || !s.Sacrificed) return false;
            return true;
        }
    }

    internal void RaiseCommonMineralChanged() => onCommonMineralChanged?.Invoke();

    internal void RaiseSpecialMineralChanged() => onSpecialMineralChanged?.Invoke();
}
