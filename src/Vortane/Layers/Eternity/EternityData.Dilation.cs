using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

// Dilation and the dilation tree in the eternity record: the dilated run and its records, dilation points,
// the nine dilation upgrades and their price table, the seven penalties, the tree with its points and
// their price tiers, the passive eternities of the tree and the saved tree loadouts. The rules that move
// them are in Dilation/.
public partial class EternityData
{
    public const int DILATION_UPGRADE_COUNT = 9;

    /// <summary>Most tree points that can be bought: one per level of the thirteen nodes.</summary>
    public const int DTP_MAX = 65;

    /// <summary>A dilated run is in progress.</summary>
    [JsonProperty] public bool inDilation;

    /// <summary>Best score of the finished dilated runs, and of the current one.</summary>
    [JsonProperty] public BigDouble dilationMaxScore;
    [JsonProperty] public BigDouble dilationMaxScoreCurrent;

    /// <summary>Dilation points, and the most held since the last Unite.</summary>
    [JsonProperty] public BigDouble DP;
    [JsonProperty] public BigDouble maxDP;

    /// <summary>Dilation points per second of game time (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble DPIncome;

    /// <summary>
    /// The seven penalties of a dilated run (recomputed every frame; here their values with no dilation
    /// upgrade): the common exponent and the generator and star exponents are divided by the first three,
    /// the ascension power and the lap speed raised to the next two, the lap speed then divided by the
    /// sixth, the IP gain raised to the last.
    /// </summary>
    [JsonIgnore] public double dilationPowerPenalty = 25;
    [JsonIgnore] public double dilationGenExpPenalty = 1000;
    [JsonIgnore] public double dilationStarExpPenalty = 100;
    [JsonIgnore] public double dilationAscendPenalty = 0.1;
    [JsonIgnore] public double dilationLapSpeedPenalty1 = 0.1;
    [JsonIgnore] public double dilationLapSpeedPenalty2 = 10;
    [JsonIgnore] public double dilationIPGainPenalty = 0.01;

    /// <summary>The nine dilation upgrades, bought with DP.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<DilationUpgrade> dilationUpgrades = NewDilationUpgrades();

    /// <summary>Kept with the save; each upgrade has its own bulk mode.</summary>
    [JsonProperty] public int buyAmoDilation;

    /// <summary>Start price and price growth of each dilation upgrade.</summary>
    [JsonIgnore] public IReadOnlyList<DilUpgradeCost> DilUpgradeCosts = DilUpgradeCost.Table;

    /// <summary>The dilation tree; its points bought and spent (the spent points are the sum of its levels).</summary>
    [JsonProperty] public DilationTree dilationTree = new();
    [JsonProperty] public int dtpBought;
    [JsonProperty] public int dtpSpent;

    /// <summary>Tree points bought and not spent (recomputed every frame).</summary>
    [JsonIgnore] public int dtpFree;

    /// <summary>Most tree points that can be bought.</summary>
    [JsonIgnore] public int dtpMax = DTP_MAX;

    /// <summary>The price tiers of the tree points.</summary>
    [JsonIgnore] public IReadOnlyList<DTPScaling> DTPScalings = DTPScaling.Table;

    /// <summary>DP price of the next tree point (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble nextDtpCost = BigDouble.FromMantissaExponent(1, 27);

    /// <summary>Kept with the save; tree points are bought one at a time.</summary>
    [JsonProperty] public int buyAmoDtp;

    /// <summary>The part of an eternity that middle node 1 has produced so far, carried from frame to frame.</summary>
    [JsonIgnore] public BigDouble passiveEterProg;

    /// <summary>The player's saved trees, one per loadout slot (slot i shows entry i).</summary>
    [JsonProperty] public List<DilationTreeLoadout> dtuLoadouts = new();

    public static List<DilationUpgrade> NewDilationUpgrades() =>
        Enumerable.Range(0, DILATION_UPGRADE_COUNT).Select(i => new DilationUpgrade(i)).ToList();

    /// <summary>Dilation is open: animal milestone 6 (every animal owned at once), or the development environment.</summary>
    [JsonIgnore] public bool DilationUnlocked => GameData.Dev || animalMilestones[6];

    /// <summary>Dilation stays shown: achievement 109, or the development environment.</summary>
    [JsonIgnore] public bool DilationUnlockedPerm => GameData.Dev || Data.HasAchievement(109);

    /// <summary>The dilation tree is open: more than 49 completed challenge levels, or the development environment.</summary>
    [JsonIgnore] public bool DilationTreeUnlocked => GameData.Dev || compChallenges > 49;

    /// <summary>The tree's points stay shown: achievement 119, or the development environment.</summary>
    [JsonIgnore] public bool DilationTreeUnlockedPerm => GameData.Dev || Data.HasAchievement(119);

    /// <summary>
    /// The price of a dilation upgrade with the given start price and growth, as a function of (levels held,
    /// levels added) giving the price of level L = held + added: start × growth^(L − 1), raised further
    /// above levels 1000, 4000 and 10000.
    /// </summary>
    public static Func<BigDouble, BigDouble, BigDouble> CalculateDUCostFormula(BigDouble startCost, BigDouble costInc) =>
        (curLvl, amountPlus) => DilationUpgradePrice(startCost, costInc, curLvl + amountPlus);

    /// <summary>The price of level <paramref name="level"/> (the first level is 1) of a dilation upgrade.</summary>
    public static BigDouble DilationUpgradePrice(BigDouble startCost, BigDouble costInc, BigDouble level)
    {
        BigDouble c = startCost * BigDouble.Pow(costInc, level - 1);
        if (level > 1000) c = BigDouble.Pow(c, 1 + 0.0025 * (level - 1000));
        if (level > 4000) c = BigDouble.Pow(c, 1 + 0.01 * (level - 4000));
        if (level > 10000) c = BigDouble.Pow(c, 1 + 0.025 * (level - 10000));
        return c;
    }
}
