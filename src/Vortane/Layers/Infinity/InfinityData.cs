using System.Runtime.Serialization;
using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The infinity layer's saved record (<see cref="GameData.infinity"/>): infinity points and
/// infinities, the ten generators, the nine challenges, the owned tree nodes, stars and stardust
/// with their upgrades. The derived figures (the generator multiplier, the star figures) are
/// recomputed every frame by <see cref="InfinityController"/> and never saved. Lists of a fixed
/// length keep their length whatever a save holds: saved entries fill the built ones by position,
/// missing ones keep their defaults, extra ones are dropped.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class InfinityData
{
    public const int GENERATOR_COUNT = 10;
    public const int CHALLENGE_COUNT = 9;
    public const int STATS_KEPT = 10;

    /// <summary>A challenge's best time before it is ever completed (seconds).</summary>
    public const double CHALLENGE_NO_TIME = 311_040_000;

    /// <summary>Infinity points, the layer's currency.</summary>
    [JsonProperty] public BigDouble IP;

    /// <summary>Infinities done; every infinity adds its infinity gain.</summary>
    [JsonProperty] public BigDouble infs;

    /// <summary>The last ten infinities, newest first.</summary>
    [JsonProperty] public List<InfinityStat> stats = new();

    /// <summary>Highest IP and infinities seen during the current Zyntra run.</summary>
    [JsonProperty] public BigDouble maxIPZyntra;
    [JsonProperty] public BigDouble maxInfsZyntra;

    /// <summary>Progress toward the next batch of passive infinities (tree node 33), in batches (0 to 1); kept with the save so a load loses no part of a batch.</summary>
    [JsonProperty] public double passiveProgress;

    /// <summary>The ten generators, index = tier.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<Generator> generators = NewGenerators();

    /// <summary>The nine challenges, index = <see cref="InfinityChallenge.num"/>.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public InfinityChallenge[] challenges = NewChallenges();

    /// <summary>Generator power, produced by the first generator.</summary>
    [JsonProperty] public BigDouble genPower = BigDouble.One;

    /// <summary>Exponent of <see cref="genPower"/> that forms <see cref="genMult"/> (set every frame).</summary>
    [JsonIgnore] public double genExp = 0.666;

    /// <summary>The generator multiplier, which multiplies the main layer's base multiplier.</summary>
    [JsonIgnore] public BigDouble genMult = BigDouble.One;

    /// <summary>Bulk mode of the generator screen, 1 to 6.</summary>
    [JsonProperty] public int buyAmmoGen = 1;

    /// <summary>Owned tree nodes, as indexes into <see cref="Const.CONFIG_INF_TREE"/>.</summary>
    [JsonProperty] public List<int> ownedInfUpgrades = new();

    /// <summary>The two star upgrades (bought with IP) and the four stardust upgrades.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<StarUpgrade> starUpgrades = NewStarUpgrades();

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<StardustUpgrade> stardustUpgrades = NewStardustUpgrades();

    /// <summary>Stars owned.</summary>
    [JsonProperty] public BigDouble stars;

    /// <summary>The star base before and after star upgrade 0, and with one more level of it.</summary>
    [JsonIgnore] public BigDouble baseStarBase = 1.5;
    [JsonIgnore] public BigDouble totalStarBase = 1.5;
    [JsonIgnore] public BigDouble totalStarBaseNext = 1.65;

    /// <summary>Stardust owned.</summary>
    [JsonProperty] public BigDouble stardust;

    /// <summary>Stardust made per second of game time.</summary>
    [JsonIgnore] public BigDouble dustPerSec;

    /// <summary>The stardust exponent.</summary>
    [JsonIgnore] public double starExp = 0.4;

    /// <summary>Price of the next star in IP.</summary>
    [JsonIgnore] public BigDouble starCost;

    /// <summary>(stardust + 1)^starExp: multiplies every generator.</summary>
    [JsonIgnore] public BigDouble stardustEffect = BigDouble.One;

    /// <summary>The safety switch beside the main screen's infinity button.</summary>
    [JsonProperty] public bool stateInfiniteSafety;

    public static GameData Data => GameController.data;

    // ---- building -------------------------------------------------------------------------------

    /// <summary>The first price and the price ratio of each generator tier.</summary>
    public static readonly (double baseCost, double costInc)[] GENERATOR_PRICES =
    {
        (1, 10), (100, 100), (1e5, 1e3), (1e8, 1e4), (1e13, 1e6), (1e20, 1e8), (1e30, 1e10), (1e45, 1e15), (1e60, 1e20), (1e75, 1e25),
    };

    public static List<Generator> NewGenerators()
    {
        var list = new List<Generator>(GENERATOR_COUNT);
        for (int i = 0; i < GENERATOR_COUNT; i++) list.Add(new Generator(i, GENERATOR_PRICES[i].baseCost, GENERATOR_PRICES[i].costInc));
        return list;
    }

    public static InfinityChallenge[] NewChallenges()
    {
        var array = new InfinityChallenge[CHALLENGE_COUNT];
        for (int i = 0; i < array.Length; i++) array[i] = new InfinityChallenge(i);
        return array;
    }

    /// <summary>The first price and the price ratio of each star upgrade and of each stardust upgrade.</summary>
    private static readonly (double baseCost, double costInc)[] STAR_PRICES = { (1e36, 1e12), (1e39, 1e21) };
    private static readonly (double baseCost, double costInc)[] STARDUST_PRICES = { (1e6, 1e6), (1e9, 1e3), (1e12, 1e6), (1e18, 1e6) };

    public static List<StarUpgrade> NewStarUpgrades()
    {
        var list = new List<StarUpgrade>(STAR_PRICES.Length);
        for (int i = 0; i < STAR_PRICES.Length; i++) list.Add(new StarUpgrade(i, STAR_PRICES[i].baseCost, STAR_PRICES[i].costInc));
        return list;
    }

    public static List<StardustUpgrade> NewStardustUpgrades()
    {
        var list = new List<StardustUpgrade>(STARDUST_PRICES.Length);
        for (int i = 0; i < STARDUST_PRICES.Length; i++) list.Add(new StardustUpgrade(i, STARDUST_PRICES[i].baseCost, STARDUST_PRICES[i].costInc));
        return list;
    }

    // The lists of a new run again, in place where the list has its built size (a reset then allocates nothing);
    // a list of another size, or with a hole, is built anew.

    public static List<Generator> RenewGenerators(List<Generator>? list)
    {
        if (list is null || list.Count != GENERATOR_COUNT || list.Contains(null!)) return NewGenerators();
        for (int i = 0; i < GENERATOR_COUNT; i++) list[i].Renew(i, GENERATOR_PRICES[i].baseCost, GENERATOR_PRICES[i].costInc);
        return list;
    }

    public static InfinityChallenge[] RenewChallenges(InfinityChallenge[]? array)
    {
        if (array is null || array.Length != CHALLENGE_COUNT || Array.IndexOf(array, null) >= 0) return NewChallenges();
        for (int i = 0; i < CHALLENGE_COUNT; i++) array[i].Renew(i);
        return array;
    }

    public static List<StarUpgrade> RenewStarUpgrades(List<StarUpgrade>? list)
    {
        if (list is null || list.Count != STAR_PRICES.Length || list.Contains(null!)) return NewStarUpgrades();
        for (int i = 0; i < STAR_PRICES.Length; i++) list[i].Renew(i, STAR_PRICES[i].baseCost, STAR_PRICES[i].costInc);
        return list;
    }

    public static List<StardustUpgrade> RenewStardustUpgrades(List<StardustUpgrade>? list)
    {
        if (list is null || list.Count != STARDUST_PRICES.Length || list.Contains(null!)) return NewStardustUpgrades();
        for (int i = 0; i < STARDUST_PRICES.Length; i++) list[i].Renew(i, STARDUST_PRICES[i].baseCost, STARDUST_PRICES[i].costInc);
        return list;
    }

    // ---- challenges -----------------------------------------------------------------------------

    /// <summary>3600 divided by the sum of the nine challenges' best times.</summary>
    public double ChallengeTotalTime
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < challenges.Length; i++) sum += challenges[i].fastest.ToDoubleNoOverflow();
            return sum > 0 && double.IsFinite(sum) ? 3600 / sum : 0;
        }
    }

    public int TotalChallengesCompleted
    {
        get
        {
            int n = 0;
            for (int i = 0; i < challenges.Length; i++)
                if (challenges[i].complete) n++;
            return n;
        }
    }

    /// <summary>Every challenge is complete.</summary>
    public bool ChallengesCompleted => TotalChallengesCompleted == challenges.Length;

    /// <summary>Completed challenges + 1.</summary>
    public BigDouble TotalChallengesMult => TotalChallengesCompleted + 1;

    /// <summary>Some challenge is being run.</summary>
    public bool AnyChallengeRunning
    {
        get
        {
            for (int i = 0; i < challenges.Length; i++)
                if (challenges[i].inChallenge) return true;
            return false;
        }
    }

    /// <summary>Challenge <paramref name="num"/> is being run (false for a number outside 0 to 8).</summary>
    public bool InChallenge(int num) => num >= 0 && num < challenges.Length && challenges[num].inChallenge;

    /// <summary>Challenge <paramref name="num"/> was completed (false for a number outside 0 to 8).</summary>
    public bool ChallengeComplete(int num) => num >= 0 && num < challenges.Length && challenges[num].complete;

    /// <summary>The challenges can be entered: infinity is open and tree node 10 is owned.</summary>
    public bool ChallengeUnlocked => GameData.Dev || (Data.InfinityUnlocked && InfUpgradeOwned(10));

    /// <summary>The challenges were ever open (the tutorial's triggers).</summary>
    public bool ChallengeUnlockedPerm => GameData.Dev || Data.InfinityUnlocked || Data.HasAchievement(39);

    /// <summary>
    /// Infinity is broken and another infinity is open now: the score has reached the infinity threshold
    /// (<see cref="InfinityController.ResetThreshold"/>, the one the reset itself asks for) and the
    /// Zyntra trials that limit the infinities of a run allow one more.
    /// </summary>
    public bool CanBreak
    {
        get
        {
            GameData d = Data;
            return d.infBroken && d.score >= InfinityController.ResetThreshold && TrialsAllowInfinity(d.zyntra);
        }
    }

    /// <summary>
    /// Medium trials 3 and 4 limit the infinities of a Zyntra run: with trial 3 switched on two at most,
    /// with trial 4 none.
    /// </summary>
    public static bool TrialsAllowInfinity(ZyntraData z)
    {
        int times = z.infiniteTimes;
        if (z.TrialLocked(TrialType.Medium, 3) && times >= 2) return false;
        if (z.TrialLocked(TrialType.Medium, 4) && times >= 1) return false;
        return true;
    }

    // ---- the tree -------------------------------------------------------------------------------

    public bool InfUpgradeOwned(int id)
    {
        var owned = ownedInfUpgrades;
        for (int i = 0; i < owned.Count; i++)
            if (owned[i] == id) return true;
        return false;
    }

    /// <summary>A node at <paramref name="axis"/> can be bought: the root, or a position an owned node opens.</summary>
    public bool InfUpgradeUnlocked(TAxis axis)
    {
        if (axis == TAxis.One) return true;
        var tree = Const.CONFIG_INF_TREE;
        for (int id = 0; id < tree.Count; id++)
        {
            var next = tree[id].nextAxis;
            if (next is null || next.Count == 0 || !InfUpgradeOwned(id)) continue;
            for (int j = 0; j < next.Count; j++)
                if (next[j] == axis) return true;
        }
        return false;
    }

    /// <summary>
    /// Records each listed node that is not owned yet, in order. Checks neither price nor unlock and takes
    /// no IP: the callers check the IP first and take the price themselves.
    /// </summary>
    public void BuyInfUpgrade(params int[]? ids)
    {
        if (ids is null || ids.Length == 0) return;
        foreach (int id in ids) BuyInfUpgrade(id);
    }

    /// <summary>Records node <paramref name="id"/> when it is not owned yet (as above, for one node: no array).</summary>
    public void BuyInfUpgrade(int id)
    {
        if (!InfUpgradeOwned(id)) ownedInfUpgrades.Add(id);
    }

    // ---- stars ----------------------------------------------------------------------------------

    /// <summary>Stars can be bought: tree node 41, not during eternity challenge 2 nor Medium trial 1.</summary>
    public bool StarUnlocked
    {
        get
        {
            if (GameData.Dev) return true;
            GameData d = Data;
            return InfUpgradeOwned(41) && !d.eternity.challenges[2].inChallenge && !d.zyntra.TrialLocked(TrialType.Medium, 1);
        }
    }

    /// <summary>Stars were ever unlocked (achievement 61).</summary>
    public bool StarUnlockedPerm => GameData.Dev || Data.HasAchievement(61);

    private static readonly BigDouble StarTier1 = BigDouble.FromMantissaExponent(1.001, 33);
    private static readonly BigDouble StarTier2 = BigDouble.FromMantissaExponent(1.001, 87);
    private static readonly BigDouble StarTier3 = BigDouble.FromMantissaExponent(1.001, 200);

    /// <summary>
    /// The price of the star that brings the count from <paramref name="stars"/> + <paramref name="amountPlus"/>
    /// − 1 to <paramref name="stars"/> + <paramref name="amountPlus"/>: in three tiers (×1000, from the 19th
    /// ×1e7, from the 33rd ×1e15 a star), raised to the Zyntra planet stat <see cref="PlanetStatType.StarCost"/>.
    /// </summary>
    public static BigDouble CalculateStarCostFormula(BigDouble stars, BigDouble amountPlus)
    {
        BigDouble n = stars + amountPlus - 1;
        BigDouble price = StarTier1 * BigDouble.Pow(1000, n);
        if (n >= 18) price = StarTier2 * BigDouble.Pow(1e7, n - 18);
        if (n >= 32) price = StarTier3 * BigDouble.Pow(1e15, n - 32);
        BigDouble p = Data.zyntra.PlanetStat(PlanetStatType.StarCost);
        return p == 1 ? price : BigDouble.Pow(price, p);
    }

    // ---- history --------------------------------------------------------------------------------

    /// <summary>Puts <paramref name="stat"/> first; keeps the ten newest.</summary>
    public void AddStat(InfinityStat stat)
    {
        stats.Insert(0, stat);
        if (stats.Count > STATS_KEPT) stats.RemoveRange(STATS_KEPT, stats.Count - STATS_KEPT);
    }

    /// <summary>
    /// Puts a run of <paramref name="time"/> that gave <paramref name="ip"/> first. Once ten are kept the oldest entry is
    /// reused for it, and after <see cref="ClearStats"/> the entries it put aside are (the infinity then allocates nothing).
    /// </summary>
    public void AddStat(BigDouble time, BigDouble ip)
    {
        InfinityStat? entry = null;
        if (stats.Count >= STATS_KEPT && stats[^1] is { } oldest)
        {
            stats.RemoveAt(stats.Count - 1);
            entry = oldest;
        }
        else if (_spareStats.Count > 0)
        {
            entry = _spareStats[^1];
            _spareStats.RemoveAt(_spareStats.Count - 1);
        }
        if (entry is null)
        {
            AddStat(new InfinityStat(time, ip));
            return;
        }
        entry.time = time;
        entry.ip = ip;
        AddStat(entry);
    }

    /// <summary>Empties the history (the eternity clear), keeping its entries aside for the next ones.</summary>
    public void ClearStats()
    {
        for (int i = 0; i < stats.Count && _spareStats.Count < STATS_KEPT; i++)
            if (stats[i] is { } s) _spareStats.Add(s);
        stats.Clear();
    }

    private readonly List<InfinityStat> _spareStats = new(STATS_KEPT);

    // ---- after a load ---------------------------------------------------------------------------

    // A value of a save that does not read keeps its built value where it is, and only there: the save layer
    // repairs it in place (SaveRepairs), so the entries and members beside it load as saved.

    /// <summary>
    /// Puts a loaded record in order: the lists get their built sizes and numbers back, entries that are
    /// missing are rebuilt, numbers that are not numbers (or negative counts) go back to their defaults,
    /// tree nodes outside the tree and repeated ones are dropped.
    /// </summary>
    public void Sanitize()
    {
        IP = Count(IP);
        infs = Count(infs);
        maxIPZyntra = Count(maxIPZyntra);
        maxInfsZyntra = Count(maxInfsZyntra);
        stars = Count(stars);
        stardust = Count(stardust);
        if (!(passiveProgress >= 0 && passiveProgress < 1)) passiveProgress = 0;
        if (genPower.IsNan() || BigDouble.IsInfinity(genPower) || genPower < 1) genPower = BigDouble.One;
        if (buyAmmoGen is < 1 or > VTExtensions.BulkModeCount) buyAmmoGen = 1;

        var freshGenerators = NewGenerators();
        generators ??= freshGenerators;
        Fit(generators, freshGenerators);
        for (int i = 0; i < generators.Count; i++)
        {
            var g = generators[i] ?? freshGenerators[i];
            g.Bind(freshGenerators[i]);
            generators[i] = g;
        }

        if (challenges is null || challenges.Length != CHALLENGE_COUNT)
        {
            var fresh = NewChallenges();
            if (challenges is not null) Array.Copy(challenges, fresh, Math.Min(challenges.Length, fresh.Length));
            challenges = fresh;
        }
        for (int i = 0; i < challenges.Length; i++)
        {
            challenges[i] ??= new InfinityChallenge(i);
            challenges[i].num = i;
            var f = challenges[i].fastest;
            if (f.IsNan() || !(f > 0)) challenges[i].fastest = CHALLENGE_NO_TIME;
        }

        var freshStar = NewStarUpgrades();
        starUpgrades ??= freshStar;
        Fit(starUpgrades, freshStar);
        for (int i = 0; i < starUpgrades.Count; i++)
        {
            var u = starUpgrades[i] ?? freshStar[i];
            u.Bind(freshStar[i]);
            starUpgrades[i] = u;
        }

        var freshDust = NewStardustUpgrades();
        stardustUpgrades ??= freshDust;
        Fit(stardustUpgrades, freshDust);
        for (int i = 0; i < stardustUpgrades.Count; i++)
        {
            var u = stardustUpgrades[i] ?? freshDust[i];
            u.Bind(freshDust[i]);
            stardustUpgrades[i] = u;
        }

        stats ??= new List<InfinityStat>();
        stats.RemoveAll(s => s is null);
        if (stats.Count > STATS_KEPT) stats.RemoveRange(STATS_KEPT, stats.Count - STATS_KEPT);
        foreach (var s in stats)
        {
            s.time = Count(s.time);
            s.ip = Count(s.ip);
        }

        var owned = ownedInfUpgrades ?? new List<int>();
        int nodes = Const.CONFIG_INF_TREE.Count;
        ownedInfUpgrades = owned.Where(id => id >= 0 && id < nodes).Distinct().ToList();
    }

    /// <summary>A saved count: a finite number of at least 0, else 0.</summary>
    private static BigDouble Count(BigDouble v) => v.IsNan() || BigDouble.IsInfinity(v) || v < 0 ? BigDouble.Zero : v;

    /// <summary>The list gets the built size: missing entries from the built list, extra ones dropped.</summary>
    private static void Fit<T>(List<T> list, List<T> built)
    {
        if (list.Count > built.Count) list.RemoveRange(built.Count, list.Count - built.Count);
        while (list.Count < built.Count) list.Add(built[list.Count]);
    }
}
