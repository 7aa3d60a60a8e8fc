using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The eternity layer's saved record (<see cref="GameData.eternity"/>): eternity points and eternities,
/// the last eternities, the animals and the AP bought for them, the ten challenges, the laboratory, the
/// supernova and dilation. It also holds the figures the layer recomputes every frame (milestone flags,
/// bonuses, AP prices and amounts, laboratory and supernova figures); those are never saved. Lists of a
/// fixed length keep it whatever a save holds: saved entries fill the built ones by position, missing
/// ones keep their defaults, extra ones are dropped.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EternityData
{
    /// <summary>Number of eternity challenges and of eternity bonuses.</summary>
    public const int CHALLENGE_COUNT = 10;
    public const int BONUS_COUNT = 6;
    public const int ETERNITY_MILESTONES = 11;
    public const int ANIMAL_MILESTONES = 7;
    public const int CHALLENGE_MILESTONES = 8;
    public const int LAB_UPGRADE_COUNT = 3;
    public const int SUPERNOVA_BONUS_COUNT = 5;
    public const int STATS_KEPT = 10;

    public static GameData Data => GameController.data;

    /// <summary>Eternity points, the layer's currency.</summary>
    [JsonProperty] public BigDouble EP;

    /// <summary>Eternities done.</summary>
    [JsonProperty] public BigDouble eters;

    /// <summary>The last ten eternities, newest first.</summary>
    [JsonProperty] public List<EternityStat> stats = new();

    /// <summary>
    /// The six eternity bonuses (score, lap speed, ascension power, infinities, generators, stardust),
    /// recomputed every frame from the eternities.
    /// </summary>
    [JsonIgnore] public List<BigDouble> bonus = Enumerable.Repeat(BigDouble.One, BONUS_COUNT).ToList();

    /// <summary>The three milestone ladders and how many of each are reached (recomputed every frame).</summary>
    [JsonIgnore] public List<bool> eternityMilestones = Enumerable.Repeat(false, ETERNITY_MILESTONES).ToList();
    [JsonIgnore] public int eternityMilestonesAmo;
    [JsonIgnore] public List<bool> animalMilestones = Enumerable.Repeat(false, ANIMAL_MILESTONES).ToList();
    [JsonIgnore] public int animalMilestonesAmo;
    [JsonIgnore] public List<bool> challengeMilestones = Enumerable.Repeat(false, CHALLENGE_MILESTONES).ToList();
    [JsonIgnore] public int challengeMilestonesAmo;

    // ---- animals and AP -------------------------------------------------------------------------

    /// <summary>Ids of the owned animals (indexes into <see cref="Const.CONFIG_ETR_ANIMAL"/>), in order of purchase.</summary>
    [JsonProperty] public List<int> ownedAnimals = new();

    /// <summary>All AP earned, the AP the owned animals cost, and the AP left to spend (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble APbought;
    [JsonIgnore] public BigDouble APspent;
    [JsonIgnore] public BigDouble AP;

    /// <summary>AP bought with eternity points, infinity points and score.</summary>
    [JsonProperty] public BigDouble APFromEP;
    [JsonProperty] public BigDouble APFromIP;
    [JsonProperty] public BigDouble APFromSC;

    /// <summary>AP given by achievements (the secret one that pays an AP).</summary>
    [JsonProperty] public BigDouble APFromAch;

    /// <summary>Bulk modes of the three AP purchases, 1 to 6.</summary>
    [JsonProperty] public int APAmmoEP = 1;
    [JsonProperty] public int APAmmoIP = 1;
    [JsonProperty] public int APAmmoSC = 1;

    /// <summary>The most animals ever owned at once: drives the animal milestones and survives a respec.</summary>
    [JsonProperty] public int maxOwnedAnimalsCount;

    /// <summary>Prices of the current purchase amounts (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble APCostEP = 2;
    [JsonIgnore] public BigDouble APCostIP = BigDouble.FromMantissaExponent(1, 300);
    [JsonIgnore] public BigDouble APCostSC = BigDouble.FromMantissaExponent(1, 30000);

    /// <summary>AP the three purchases buy now (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble APFromEPAmount = BigDouble.One;
    [JsonIgnore] public BigDouble APFromIPAmount = BigDouble.One;
    [JsonIgnore] public BigDouble APFromSCAmount = BigDouble.One;

    /// <summary>Kept so that saves read and write the same members; nothing uses them.</summary>
    [JsonProperty] public int buyAmoAPEP;
    [JsonProperty] public int buyAmoAPIP;
    [JsonProperty] public int buyAmoAPSC;

    /// <summary>The safety switch beside the main screen's eternity button.</summary>
    [JsonProperty] public bool stateEternateSafety;

    /// <summary>Completed challenge levels over the ten challenges, and the AP they give (recomputed every frame).</summary>
    [JsonIgnore] public long compChallenges;
    [JsonIgnore] public long APfromC;

    /// <summary>Levels of planet slowdown bought (<see cref="GameController.Slowdown"/>); each divides the lap speed by 10.</summary>
    [JsonProperty] public int slowdown;

    // ---- challenges -----------------------------------------------------------------------------

    /// <summary>The ten eternity challenges.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<EternityChallenge> challenges = NewChallenges();

    /// <summary>The highest level a challenge can be played at: 5, or 6 once Insane trial 3 is completed.</summary>
    [JsonProperty] public int maxChalDiff = 5;

    // ---- laboratory -----------------------------------------------------------------------------

    /// <summary>Laboratory points in stock, and research points spent.</summary>
    [JsonProperty] public BigDouble labPtsNow;
    [JsonProperty] public BigDouble spendRP;

    /// <summary>Laboratory points per second, and the points the next level needs (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble labPtsIncome;
    [JsonIgnore] public BigDouble labPtsNext = 100;

    /// <summary>The requirement steps of the laboratory levels.</summary>
    [JsonIgnore] public List<LabPtsScaling> labPtsScalings = NewLabPtsScalings();

    /// <summary>Research points free to spend (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble curRP;

    /// <summary>The laboratory level: research points earned so far.</summary>
    [JsonProperty] public BigDouble maximumRP;

    /// <summary>The custom amount of the fourth research spend button.</summary>
    [JsonProperty] public double lastRPAmount = 20;

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<LabUpgrade> laboratoryUpgrades = NewLabUpgrades();

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<RPUpgrade> RsPUpgrades = NewRPUpgrades();

    /// <summary>Free levels of each research upgrade (recomputed every frame).</summary>
    [JsonIgnore] public List<BigDouble> rpFreeLevels = Enumerable.Repeat(BigDouble.Zero, RPUpgrade.COUNT).ToList();

    /// <summary>Research upgrade 5 is softcapped (recomputed every frame).</summary>
    [JsonIgnore] public bool rp6softcap;

    /// <summary>Kept so that saves read and write the same members.</summary>
    [JsonProperty] public int buyAmoLab;

    // ---- supernova ------------------------------------------------------------------------------

    /// <summary>Supernovas done.</summary>
    [JsonProperty] public int supernovaLv;

    /// <summary>The score the next supernova needs (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble supernovaReq = BigDouble.FromMantissaExponent(1, 50000);

    /// <summary>The five supernova bonuses at the current level (recomputed every frame) and at the next.</summary>
    [JsonProperty] public BigDouble[] supernovaBonuses = NewSupernovaBonuses();
    [JsonIgnore] public BigDouble[] supernovaBonusesNext = NewSupernovaBonuses();

    // ---- what the infinity layer reads (recomputed after every eternity block) ---------------------

    /// <summary>The generator exponent is (its base + <see cref="genExpAdd"/>) × <see cref="genExpMult"/>.</summary>
    [JsonIgnore] public double genExpAdd;
    [JsonIgnore] public double genExpMult = 1;

    /// <summary>The base star base (before star upgrade 0).</summary>
    [JsonIgnore] public BigDouble starBase = 1.5;

    /// <summary>The stardust exponent is (its base + <see cref="starExpAdd"/>) × the Zyntra stat × <see cref="starExpMult"/>.</summary>
    [JsonIgnore] public double starExpAdd;
    [JsonIgnore] public double starExpMult = 1;

    // ---- building -------------------------------------------------------------------------------

    public static List<EternityChallenge> NewChallenges() =>
        Enumerable.Range(0, CHALLENGE_COUNT).Select(i => new EternityChallenge(i)).ToList();

    public static List<LabUpgrade> NewLabUpgrades() =>
        Enumerable.Range(0, LAB_UPGRADE_COUNT).Select(i => new LabUpgrade(i)).ToList();

    public static List<RPUpgrade> NewRPUpgrades() =>
        Enumerable.Range(0, RPUpgrade.COUNT).Select(i => new RPUpgrade(i)).ToList();

    // The lists of a new Zyntra run again, in place where the list has its built size (the Unite then allocates
    // nothing); a list of another size, or with a hole, is built anew.

    public static List<EternityChallenge> RenewChallenges(List<EternityChallenge>? list)
    {
        if (list is null || list.Count != CHALLENGE_COUNT || list.Contains(null!)) return NewChallenges();
        for (int i = 0; i < CHALLENGE_COUNT; i++) list[i].Renew(i);
        return list;
    }

    public static List<RPUpgrade> RenewRPUpgrades(List<RPUpgrade>? list)
    {
        if (list is null || list.Count != RPUpgrade.COUNT || list.Contains(null!)) return NewRPUpgrades();
        for (int i = 0; i < RPUpgrade.COUNT; i++) list[i].Renew(i);
        return list;
    }

    /// <summary>The laboratory upgrades back to level 0, each keeping its bulk mode.</summary>
    public static void RenewLabUpgrades(List<LabUpgrade> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } u) u.Renew(i, u.buyAmmo);
            else list[i] = new LabUpgrade(i);
        }
    }

    public static BigDouble[] RenewSupernovaBonuses(BigDouble[]? array)
    {
        if (array is null || array.Length != SUPERNOVA_BONUS_COUNT) return NewSupernovaBonuses();
        var fresh = NewSupernovaBonusValues;
        for (int i = 0; i < array.Length; i++) array[i] = fresh[i];
        return array;
    }

    public static List<LabPtsScaling> NewLabPtsScalings() => new()
    {
        new LabPtsScaling(200, 1.02),
        new LabPtsScaling(500, 1.1),
        new LabPtsScaling(1000, 1.2),
        new LabPtsScaling(2500, 1.5),
        new LabPtsScaling(5000, 2),
        new LabPtsScaling(10000, 10),
    };

    /// <summary>The bonuses of level 0: four factors of 1 and no AP.</summary>
    private static readonly BigDouble[] NewSupernovaBonusValues = { BigDouble.One, BigDouble.One, BigDouble.One, BigDouble.One, BigDouble.Zero };

    public static BigDouble[] NewSupernovaBonuses() => (BigDouble[])NewSupernovaBonusValues.Clone();

    // ---- unlocks --------------------------------------------------------------------------------

    /// <summary>Animals are open: eternity milestone 2, achievement 167, or the development environment.</summary>
    [JsonIgnore] public bool AnimalsUnlocked => GameData.Dev || eternityMilestones[2] || Data.HasAchievement(167);

    /// <summary>The challenges are open: eternity milestone 5, or some level already completed.</summary>
    [JsonIgnore] public bool ChallengesUnlocked => eternityMilestones[5] || compChallenges > 0;

    /// <summary>The laboratory is open: animal milestone 2 (seven animals owned at once).</summary>
    [JsonIgnore] public bool LabUnlocked => animalMilestones[2];

    /// <summary>The laboratory was reached once (checkpoint 200): it stays shown after a Unite.</summary>
    [JsonIgnore] public bool LabPermUnlocked => Data.HasCheckpoint(200);

    /// <summary>Supernovas are open: challenge milestone 2 (eight completed challenge levels).</summary>
    [JsonIgnore] public bool SupernovaUnlocked => challengeMilestones[2];

    /// <summary>
    /// An eternity can be taken now: the IP have reached the reset's own threshold
    /// (IP × 1.0001 ≥ <see cref="Const.MAX_ETR_VALUE"/>), so the button and the hotkey never offer an
    /// eternity that the reset would refuse.
    /// </summary>
    [JsonIgnore] public bool CanBreak => EternityController.CanEternate(Data.infinity.IP);

    /// <summary>AP bought with the three currencies.</summary>
    [JsonIgnore] public BigDouble APFromAll => APFromEP + APFromIP + APFromSC;

    // ---- challenges -----------------------------------------------------------------------------

    /// <summary>Challenge <paramref name="n"/> is open: challenge 0 always, another once the one before has level 2 completed.</summary>
    public bool ChallengeUnlocked(int n)
    {
        if (n <= 0) return n == 0;
        return n < challenges.Count && challenges[n - 1].completeDiff > 1;
    }

    /// <summary>No challenge has a completed level below <see cref="maxChalDiff"/>.</summary>
    [JsonIgnore] public bool ChallengesCompleted => ChallengesCompletedCount == challenges.Count;

    /// <summary>Challenges completed up to <see cref="maxChalDiff"/>.</summary>
    [JsonIgnore]
    public int ChallengesCompletedCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < challenges.Count; i++)
                if (challenges[i].completeDiff >= maxChalDiff) n++;
            return n;
        }
    }

    /// <summary>Some challenge is being played.</summary>
    [JsonIgnore]
    public bool AnyChallengeRunning
    {
        get
        {
            for (int i = 0; i < challenges.Count; i++)
                if (challenges[i].inChallenge) return true;
            return false;
        }
    }

    /// <summary>Challenge <paramref name="i"/> is being played (false for a number outside 0 to 9).</summary>
    public bool InChallenge(int i) => i >= 0 && i < challenges.Count && challenges[i].inChallenge;

    /// <summary>The handicap of challenge <paramref name="i"/> at <paramref name="level"/>: the table for levels 1 to 5, the high value otherwise.</summary>
    public BigDouble GetECPenalty(int i, int level)
    {
        if (i < 0 || i >= CHALLENGE_COUNT) return BigDouble.One;
        return level is >= 1 and <= 5 ? Const.ETR_CHA_PENALTY[i][level - 1] : Const.ETR_CHA_PENALTY_HIGH[i];
    }

    /// <summary>The score challenge <paramref name="i"/> asks for at <paramref name="level"/>.</summary>
    public BigDouble GetECGoal(int i, int level)
    {
        if (i < 0 || i >= CHALLENGE_COUNT) return BigDouble.One;
        double e = level is >= 1 and <= 5 ? Const.ETR_CHA_GOAL[i][level - 1] : Const.ETR_CHA_GOAL_HIGH[i];
        return BigDouble.FromMantissaExponent(1, e);
    }

    /// <summary>The lasting reward of challenge <paramref name="i"/> with <paramref name="level"/> completed: the table for 0 to 5, the formulas above.</summary>
    public BigDouble GetECReward(int i, int level)
    {
        if (i < 0 || i >= CHALLENGE_COUNT) return BigDouble.Zero;
        if (level is >= 0 and <= 5) return Const.ETR_CHA_REWARD[i][level];
        double d = level - 5;
        return i switch
        {
            0 => 50 * BigDouble.Pow(10, d),
            1 => 0.25 + 0.05 * d,
            2 => 25 * BigDouble.Pow(2, d),
            3 => 1.2 + 0.05 * d,
            4 => 25 * BigDouble.Pow(3, d),
            5 => 1.35 + 0.05 * d,
            6 => 50 * BigDouble.Pow(2, d),
            7 => 1.25 + 0.05 * d,
            8 => 1.6 + 0.1 * d,
            _ => 10000 * BigDouble.Pow(1000, d * d),
        };
    }

    /// <summary>The weakening of challenge <paramref name="i"/>'s reward under Insane trial 3 with <paramref name="completeDiff"/> completed (column 5 above 5).</summary>
    public static BigDouble GetECRewardPenalty(int i, int completeDiff)
    {
        if (i < 0 || i >= CHALLENGE_COUNT) return BigDouble.One;
        return Const.ETR_CHA_REWARD_PENALTY[i][Math.Clamp(completeDiff, 0, 5)];
    }

    // ---- animals --------------------------------------------------------------------------------

    /// <summary>Number of animals owned.</summary>
    [JsonIgnore] public int OwnedAnimalsCount => ownedAnimals.Count;

    public bool AnimalOwned(int id)
    {
        var owned = ownedAnimals;
        for (int i = 0; i < owned.Count; i++)
            if (owned[i] == id) return true;
        return false;
    }

    /// <summary>The animal at <paramref name="axis"/> is owned (false for a position outside the grid).</summary>
    public bool AnimalOwned(TAxis axis) => Const.CONFIG_ETR_ANIMAL_ID.TryGetValue(axis, out int id) && AnimalOwned(id);

    /// <summary>The animal at (x, y) is owned (false outside the grid).</summary>
    public bool AnimalOwned(int x, int y)
    {
        if (x < 1 || x > Const.ANIMAL_GRID || y < 1 || y > Const.ANIMAL_GRID) return false;
        return AnimalOwned((x - 1) * Const.ANIMAL_GRID + (y - 1));
    }

    /// <summary>
    /// The animal at <paramref name="axis"/> can be bought: (1, 1) always; every animal while the animal
    /// automation is available; (9, 9) once (8, 9) and (9, 8) are owned; any other once its left or upper
    /// neighbour is owned.
    /// </summary>
    public bool AnimalUnlocked(TAxis axis)
    {
        if (axis == TAxis.One) return true;
        if (Data.automation.HasAutoAnimals) return true;
        int x = axis.x, y = axis.y;
        if (x == Const.ANIMAL_GRID && y == Const.ANIMAL_GRID) return AnimalOwned(8, 9) && AnimalOwned(9, 8);
        return AnimalOwned(x - 1, y) || AnimalOwned(x, y - 1);
    }

    /// <summary>
    /// Buys the listed animals in order: each that is not owned, is unlocked and costs no more than the AP
    /// left. Ids that fail are skipped.
    /// </summary>
    public void BuyAnimal(params int[]? ids)
    {
        if (ids is null) return;
        foreach (int id in ids) BuyAnimal(id);
    }

    /// <summary>Animal <paramref name="id"/> could be bought now: not owned, unlocked and no dearer than the AP left.</summary>
    public bool CanBuyAnimal(int id)
    {
        var table = Const.CONFIG_ETR_ANIMAL;
        if (id < 0 || id >= table.Count || AnimalOwned(id)) return false;
        var animal = table[id];
        return AP >= animal.cost && AnimalUnlocked(animal.axis);
    }

    /// <summary>Buys animal <paramref name="id"/> when it can be bought; true when it was.</summary>
    public bool BuyAnimal(int id)
    {
        if (!CanBuyAnimal(id)) return false;
        ownedAnimals.Add(id);
        APspent += Const.CONFIG_ETR_ANIMAL[id].cost;
        AP = APbought - APspent;
        return true;
    }

    /// <summary>Puts <paramref name="stat"/> first; keeps the ten newest.</summary>
    public void AddStat(EternityStat stat)
    {
        stats.Insert(0, stat);
        if (stats.Count > STATS_KEPT) stats.RemoveRange(STATS_KEPT, stats.Count - STATS_KEPT);
    }

    /// <summary>Puts a run with these figures first; once ten are kept the oldest entry is reused for it.</summary>
    public void AddStat(BigDouble time, double realTime, BigDouble ip, BigDouble ep)
    {
        if (stats.Count < STATS_KEPT || stats[^1] is not { } oldest || oldest.GetType() != typeof(EternityStat))
        {
            AddStat(new EternityStat(time, realTime, ip, ep));
            return;
        }
        stats.RemoveAt(stats.Count - 1);
        (oldest.time, oldest.realTime, oldest.ip, oldest.ep) = (time, realTime, ip, ep);
        AddStat(oldest);
    }
}
