using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The infinity layer's rules. Its state is the record <see cref="InfinityData"/> and the few static
/// figures below (the gains an infinity would pay now, the cooldown, the reset flag); it has no frame
/// callback of its own: <see cref="InfinityLayer"/> plugs its steps into the frame. This file holds
/// the generator step and the gains; the reset and the challenges, the stars and the tree's effects on
/// the main layer are in the other parts of the class.
/// </summary>
public static partial class InfinityController
{
    // ---- layer state (not saved) ----------------------------------------------------------------

    /// <summary>IP an infinity would pay now.</summary>
    public static BigDouble IPGain = BigDouble.One;

    /// <summary>The factor of <see cref="IPGain"/> that the score of the infinity gives once infinity is broken.</summary>
    public static BigDouble brokenIPGain = BigDouble.One;

    /// <summary>Infinities an infinity would add now.</summary>
    public static BigDouble infinityGain = BigDouble.One;

    /// <summary>Game seconds left before another infinity is allowed (set after the automatic ones).</summary>
    public static BigDouble infinityCD = BigDouble.Zero;

    /// <summary>Running time at the last infinity (for the reset animation).</summary>
    public static float lastInfTime = float.MinValue;

    /// <summary>True while <see cref="ClearInfinity"/> runs: the frames skip progress meanwhile.</summary>
    public static bool processResetInfinity;

    /// <summary>The cooldown after an automatic infinity, in game seconds.</summary>
    public const double AUTO_COOLDOWN = 0.003;

    /// <summary>The score at which an infinity is reached: 0.999 × <see cref="Const.MAX_INF_VALUE"/>.</summary>
    public static readonly BigDouble ResetThreshold = Const.MAX_INF_VALUE * Const.INFINITY_REACH_SHARE;

    /// <summary>Share of a generator's output that lands each second (income = held × multiplier × this).</summary>
    public const double GeneratorIncomeShare = 0.01;

    // ---- shortcuts --------------------------------------------------------------------------------

    public static GameData Data => GameController.data;
    public static InventoryData Inventory => GameController.inventory;
    public static AutomationData Automation => GameController.data.automation;
    public static InfinityData Infinity => GameController.data.infinity;
    public static EternityData Eternity => GameController.data.eternity;
    public static ZyntraData Zyntra => GameController.data.zyntra;
    public static AttacksData Attacks => GameController.data.attacks;
    public static MineralsData Minerals => GameController.data.minerals;
    public static ElementsData Elements => GameController.data.elements;
    public static TarotData Tarot => GameController.data.tarot;
    public static SettingsData Settings => Globals.Settings;

    /// <summary>Back to the start values (every time the live records are replaced).</summary>
    public static void Initialize()
    {
        IPGain = BigDouble.One;
        brokenIPGain = BigDouble.One;
        infinityGain = BigDouble.One;
        infinityCD = BigDouble.Zero;
        lastInfTime = float.MinValue;
        processResetInfinity = false;
    }

    // ---- small maths ------------------------------------------------------------------------------

    /// <summary>log_b(x) = log10(x) / log10(b), as a double.</summary>
    public static double LogOf(BigDouble x, double b) => BigDouble.Log10(x) / Math.Log10(b);

    /// <summary>A time divisor that is never 0: at least a hundredth of a second.</summary>
    public static double SafeSeconds(BigDouble seconds)
    {
        double s = seconds.ToDoubleNoOverflow();
        return double.IsNaN(s) || s < 0.01 ? 0.01 : s;
    }

    /// <summary>Tree node 39's factor: 1 + (10 / fastest infinity)^0.5.</summary>
    public static double FastestInfinityFactor(GameData d) => 1 + Math.Sqrt(10 / SafeSeconds(d.fastestInf));

    /// <summary>Adds a gain to a saved count only when the result is a finite number.</summary>
    private static void AddFinite(ref BigDouble target, BigDouble gain)
    {
        BigDouble sum = target + gain;
        if (!sum.IsNan() && BigDouble.IsFinite(sum)) target = sum;
    }

    // ---- generators -------------------------------------------------------------------------------

    private static readonly BigDouble PowerCap = BigDouble.FromMantissaExponent(1, 1e200);

    /// <summary>The sixteen power softcaps of the generator multiplier: above 10^E it is x := 10^E × (x / 10^E)^p.</summary>
    private static readonly (BigDouble at, double power)[] PowerSoftcaps =
    {
        (E(1000), 0.1), (E(10000), 0.15), (E(20000), 0.15), (E(30000), 0.2), (E(45000), 0.25), (E(60000), 0.3),
        (E(80000), 0.3), (E(100000), 0.3), (E(120000), 0.35), (E(150000), 0.35), (E(180000), 0.3), (E(200000), 0.25),
        (E(250000), 0.2), (E(300000), 0.15), (E(350000), 0.1), (E(500000), 0.05),
    };

    /// <summary>The logarithmic softcaps that follow: above 10^E it is x := 10^((log10(x) / E)^p × E).</summary>
    private static readonly (double exponent, BigDouble at, double power)[] LogSoftcaps =
    {
        (1e6, E(1e6), 0.5), (2e6, E(2e6), 0.3), (5e6, E(5e6), 0.2), (1e7, E(1e7), 0.1), (1e14, E(1e14), 0.18),
    };

    private static BigDouble E(double exponent) => BigDouble.FromMantissaExponent(1, exponent);

    /// <summary>The generator multiplier's softcap above 10^1000 (the screens say when it applies).</summary>
    public static readonly BigDouble FirstSoftcap = E(1000);

    /// <summary>
    /// The generator exponent of the frame: 0.666, 0.75 with node 22, 0.9 with node 36, plus node 40's term,
    /// then the eternity layer's term and factor (<see cref="EternityData.genExpAdd"/>, <see cref="EternityData.genExpMult"/>), times the
    /// Zyntra stat <see cref="ZodiacStats.GenExponent"/>.
    /// </summary>
    public static void UpdateGenExp()
    {
        InfinityData inf = Infinity;
        EternityData e = Eternity;
        double exp = 0.666;
        if (inf.InfUpgradeOwned(22)) exp = 0.75;
        if (inf.InfUpgradeOwned(36)) exp = 0.9;
        if (inf.InfUpgradeOwned(40)) exp += Node40Term(inf.genPower);
        exp = (exp + e.genExpAdd) * e.genExpMult;
        exp *= Zyntra.StatFactor(ZodiacStats.GenExponent).ToDoubleNoOverflow();
        inf.genExp = double.IsFinite(exp) && exp > 0 ? exp : 0.666;
    }

    /// <summary>
    /// Passive infinity points, once the Medium trials are all completed or with animal milestone 4: every frame the IP
    /// grow by the gain of an infinity per second of game time (without the game-speed bonus), rounded.
    /// </summary>
    public static void StepPassiveIP(double deltaTime)
    {
        GameData d = Data;
        if (!d.zyntra.GroupCompleted(TrialType.Medium) && !d.eternity.animalMilestones[4]) return;
        BigDouble bonus = BigDouble.Max(BigDouble.One, d.gameSpeedBonus);
        BigDouble add = BigDouble.Round(IPGain * deltaTime * GameController.gameSpeed / bonus);
        if (add > 0 && BigDouble.IsFinite(add)) d.infinity.IP += add;
    }

    /// <summary>Node 40: log10(generator power) / 500, softened above 0.2 to 0.2 × (n / 0.2)^0.2.</summary>
    public static double Node40Term(BigDouble genPower)
    {
        double n = Math.Max(0, BigDouble.Log10(genPower) / 500);
        if (double.IsNaN(n)) return 0;
        return n > 0.2 ? 0.2 * Math.Pow(n / 0.2, 0.2) : n;
    }

    /// <summary>
    /// The generator multiplier from the generator power (through its softcaps and the shop boost), then
    /// every generator's step and its production: the first makes generator power, each other one adds
    /// to the tier below (which shows on the next frame).
    /// </summary>
    public static void Update(double deltaTime)
    {
        InfinityData inf = Infinity;
        if (inf.genPower.IsNan() || BigDouble.IsInfinity(inf.genPower)) inf.genPower = BigDouble.One;
        if (inf.maxIPZyntra < inf.IP) inf.maxIPZyntra = inf.IP;
        if (inf.maxInfsZyntra < inf.infs) inf.maxInfsZyntra = inf.infs;
        if (inf.genPower > PowerCap) inf.genPower = PowerCap;

        inf.genMult = GenMultOf(inf.genPower, inf.genExp) * Inventory.BoostGenMult;

        bool produce = !Eternity.challenges[8].inChallenge;
        BigDouble step = GameController.gameSpeed * deltaTime;
        var gens = inf.generators;
        var shared = new Generator.Shared(Data);
        for (int i = 0; i < gens.Count; i++)
        {
            Generator g = gens[i];
            g.Step(shared);
            if (!produce) continue;
            BigDouble made = g.income * step;
            if (!(made > 0)) continue;
            if (i == 0) inf.genPower += made;
            else gens[i - 1].fAmount += made;
        }
    }

    /// <summary>
    /// After a mount or a load (<see cref="LayerHooks.Refresh"/>): the generator exponent and multiplier and the gains,
    /// which the main economy and the layers above read from the frame before; nothing is produced.
    /// </summary>
    public static void Refresh()
    {
        InfinityData inf = Infinity;
        UpdateGenExp();
        if (!inf.genPower.IsNan() && !BigDouble.IsInfinity(inf.genPower))
            inf.genMult = GenMultOf(BigDouble.Min(inf.genPower, PowerCap), inf.genExp) * Inventory.BoostGenMult;
        UpdateGains();
    }

    /// <summary>genPower^genExp through the softcaps (1 when the power is not a number).</summary>
    public static BigDouble GenMultOf(BigDouble genPower, double genExp)
    {
        BigDouble m = BigDouble.Pow(genPower, genExp);
        if (m.IsNan() || BigDouble.IsInfinity(m)) return BigDouble.One;
        for (int i = 0; i < PowerSoftcaps.Length; i++)
        {
            var (at, p) = PowerSoftcaps[i];
            if (m > at) m = BigDouble.Pow(m / at, p) * at;
        }

        for (int i = 0; i < LogSoftcaps.Length; i++)
        {
            var (e, at, p) = LogSoftcaps[i];
            if (m > at) m = BigDouble.Pow(10, Math.Pow(BigDouble.Log10(m) / e, p) * e);
        }

        return m;
    }

    // ---- gains ----------------------------------------------------------------------------------

    private static readonly double L1 = Math.Log10(1.79) + 308;
    private static readonly double L2 = Math.Log10(1.79) + 3080;
    private static readonly BigDouble BrokenFrom = BigDouble.FromMantissaExponent(1.79, 308);
    private static readonly BigDouble BrokenTier3 = BigDouble.FromMantissaExponent(1.79, 3080);
    private static readonly BigDouble BrokenTier4 = E(35000);
    private static readonly BigDouble Tier4Base = BigDouble.Pow(10, (35000 - L2) / 100) * 10;

    /// <summary>The factor of the IP gain from the score of the infinity once infinity is broken (1 before).</summary>
    public static BigDouble BrokenFactor(bool broken, BigDouble scoreInfinity)
    {
        if (!broken || !(scoreInfinity >= BrokenFrom)) return BigDouble.One;
        double log = BigDouble.Log10(scoreInfinity);
        if (scoreInfinity < BrokenTier3) return log / L1;
        if (scoreInfinity < BrokenTier4) return BigDouble.Pow(10, (log - L2) / 100) * 10;
        return Tier4Base * BigDouble.Pow(10, (log - 35000) / 1500);
    }

    /// <summary>The IP multiplier before the broken factor (achievements, tree, challenges, eternity, Zyntra).</summary>
    public static BigDouble IPMultiplier()
    {
        GameData d = Data;
        InfinityData inf = d.infinity;
        EternityData e = d.eternity;
        BigDouble m = BigDouble.One;
        if (d.HasAchievement(35)) m *= 2;
        if (d.HasAchievement(43)) m *= 2;
        if (inf.InfUpgradeOwned(24)) m *= Math.Log(inf.ChallengeTotalTime + 1, 1.8) + 1;
        if (inf.InfUpgradeOwned(27)) m *= LogOf(inf.infs + 1, 3) * 0.5 + 1;
        m *= inf.TotalChallengesMult;

        if (e.AnimalOwned(1, 1)) m *= e.eters + 1;
        if (e.AnimalOwned(1, 3)) m *= e.OwnedAnimalsCount + 1;
        if (e.AnimalOwned(1, 4)) m *= e.compChallenges + 1;
        if (e.AnimalOwned(3, 1)) m *= e.eternityMilestonesAmo + 1;
        if (e.AnimalOwned(1, 5)) m *= 100;
        if (e.AnimalOwned(6, 2)) m *= 1e10;
        if (e.AnimalOwned(6, 3)) m *= 1e7;
        for (int y = 4; y <= 9; y++)
            if (e.AnimalOwned(6, y)) m *= 1e6;
        m *= e.RsPUpgrades[0].effect;

        if (e.eternityMilestones[10])
        {
            BigDouble soft = e.eters;
            if (soft > 1000) soft = BigDouble.Pow(soft / 1000, 0.1) * 1000;
            if (soft > 1e10) soft = BigDouble.Pow(10, Math.Pow(BigDouble.Log10(soft + 1) / 10, 0.1) * 10);
            m *= BigDouble.Pow(1.05, soft);
        }

        m *= d.zyntra.zyntraBonuses.IPGain;
        return m;
    }

    /// <summary>The infinities gain before the shop boost.</summary>
    public static BigDouble InfinitiesMultiplier()
    {
        GameData d = Data;
        InfinityData inf = d.infinity;
        ZyntraData z = d.zyntra;
        BigDouble g = inf.ChallengeComplete(8) ? 2 : 1;
        if (inf.InfUpgradeOwned(31)) g *= Node31Factor(inf.ChallengeTotalTime);
        if (d.HasAchievement(84)) g *= 2;
        g *= d.eternity.bonus[3];
        if (d.eternity.AnimalOwned(3, 2)) g *= d.eternity.animalMilestonesAmo + 1;
        g *= z.Stat(ZodiacStats.InfinityGain) * z.SacriValue(ZodiacStats.InfinityGain) * z.PlanetStat(PlanetStatType.InfinityGain);
        return g;
    }

    /// <summary>Node 31: log2(challenge time + 1) + 1, rounded to the nearest whole number (halves to even).</summary>
    public static int Node31Factor(double challengeTotalTime)
    {
        double r = Math.Round(Math.Log2(challengeTotalTime + 1) + 1, MidpointRounding.ToEven);
        return double.IsNaN(r) ? 1 : (int)Math.Clamp(r, int.MinValue, int.MaxValue);
    }

    /// <summary>What an infinity would pay now: <see cref="IPGain"/>, <see cref="brokenIPGain"/>, <see cref="infinityGain"/>.</summary>
    public static void UpdateGains()
    {
        GameData d = Data;
        EternityData e = d.eternity;
        ZyntraData z = d.zyntra;

        brokenIPGain = BrokenFactor(d.infBroken, d.scoreInfinity);

        BigDouble p = BigDouble.Floor(IPMultiplier() * brokenIPGain);
        EternityChallenge ec7 = e.challenges[7];
        if (ec7.inChallenge) p = FloorPow(p, ec7.penalty);
        // An eternity challenge's reward is 0 before the eternity step first computes it; as an exponent that means 1.
        p = FloorPow(p, ec7.reward > 0 ? ec7.reward : BigDouble.One);
        p = FloorPow(p, z.Stat(ZodiacStats.IPGain));
        p = FloorPow(p, z.SacriValue(ZodiacStats.IPGain));
        if (e.inDilation) p = BigDouble.Pow(p, e.dilationIPGainPenalty);
        if (e.challenges[9].inChallenge)
            for (int i = 0; i < 3; i++) p = BigDouble.Pow(p, e.dilationIPGainPenalty);
        if (z.TrialLocked(TrialType.Insane, 2)) p = BigDouble.Pow(10, Math.Pow(BigDouble.Log10(p + 1), 0.268));
        p = FloorPow(p, ec7.rewardPenaltyIT4);
        if (p >= Const.MAX_ETR_VALUE && !d.eterBroken) p = Const.MAX_ETR_VALUE;
        if (p.IsNan() || BigDouble.IsInfinity(p) || p < 0) p = BigDouble.Zero;
        IPGain = p * Inventory.BoostIPGain;

        BigDouble g = InfinitiesMultiplier() * Inventory.BoostInfGain;
        infinityGain = g.IsNan() || BigDouble.IsInfinity(g) || g < 0 ? BigDouble.Zero : g;
    }

    private static BigDouble FloorPow(BigDouble p, BigDouble power) =>
        power == 1 ? BigDouble.Floor(p) : BigDouble.Floor(BigDouble.Pow(p, power));

    // ---- buying generators --------------------------------------------------------------------------

    /// <summary>Generator <paramref name="id"/> can be bought at all: the first always, the others once the one below was bought (and no trial restricts it).</summary>
    public static bool GeneratorOpen(int id)
    {
        GameData d = Data;
        if (id < 0 || id >= d.infinity.generators.Count) return false;
        if (id == 0) return true;
        bool restricted = d.zyntra.TrialLocked(TrialType.Medium, 0) && id > 1;
        return d.infinity.generators[id - 1].amount >= 1 && !restricted;
    }

    /// <summary>Generator <paramref name="id"/> is open and its bulk quote is covered by the IP.</summary>
    public static bool CanBuyGenerator(int id) => GeneratorOpen(id) && Infinity.generators[id].CanBuy(Infinity.IP);

    /// <summary>Buys the bulk quote of generator <paramref name="id"/> with IP (with the buy sound); false when it can't be bought.</summary>
    public static bool BuyGenerator(int id, StartFromEnum from = StartFromEnum.Manual)
    {
        InfinityData inf = Infinity;
        if (!GeneratorOpen(id) || !inf.generators[id].TryBuy(ref inf.IP)) return false;
        PlaySound(Sound.GeneratorBuy);
        return true;
    }

    /// <summary>Sets the generators' bulk mode (1 to <see cref="VTExtensions.BulkModeCount"/>); false when it was already set.</summary>
    public static bool SetGeneratorBulk(int mode)
    {
        InfinityData inf = Infinity;
        if (mode < 1 || mode > VTExtensions.BulkModeCount || inf.buyAmmoGen == mode) return false;
        inf.buyAmmoGen = mode;
        return true;
    }
}
