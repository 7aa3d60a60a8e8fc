using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The eternity layer's rules. Its state is the record <see cref="EternityData"/> and the few static
/// figures below (what an eternity would pay now, the reset flag); it has no frame callback of its own:
/// <see cref="EternityLayer"/> plugs its steps into the frame. This file holds the gains, the milestones,
/// broken eternity and the frame steps; the reset, the challenges, the animals, the laboratory, the
/// supernova and the layer's effects on the layers below are in the other parts of the class.
/// </summary>
public static partial class EternityController
{
    // ---- layer state (not saved) ----------------------------------------------------------------

    /// <summary>True while <see cref="ClearEternity"/> runs: the frames skip progress meanwhile.</summary>
    public static bool processResetEternity;

    /// <summary>EP an eternity would pay now.</summary>
    public static BigDouble EPGain = BigDouble.One;

    /// <summary>Eternities an eternity would add now, before the shop boost.</summary>
    public static BigDouble eternityGain = BigDouble.One;

    /// <summary>Running time at the last eternity (for the reset animation).</summary>
    public static float lastEtrTime = float.MinValue;

    /// <summary>IP × this must reach <see cref="Const.MAX_ETR_VALUE"/> for an eternity.</summary>
    public const double REACH_FACTOR = 1.0001;

    // ---- shortcuts --------------------------------------------------------------------------------

    public static GameData Data => GameController.data;
    public static InventoryData Inventory => GameController.inventory;
    public static EternityData Eternity => GameController.data.eternity;
    public static InfinityData Infinity => GameController.data.infinity;
    public static ZyntraData Zyntra => GameController.data.zyntra;
    public static SettingsData Settings => Globals.Settings;

    /// <summary>Back to the start values (every time the live records are replaced).</summary>
    public static void Initialize()
    {
        processResetEternity = false;
        EPGain = BigDouble.One;
        eternityGain = BigDouble.One;
        lastEtrTime = float.MinValue;
    }

    /// <summary>An eternity is possible with <paramref name="ip"/> infinity points: IP × 1.0001 ≥ <see cref="Const.MAX_ETR_VALUE"/>.</summary>
    public static bool CanEternate(BigDouble ip) => ip * REACH_FACTOR >= Const.MAX_ETR_VALUE;

    // ---- what the layer reads of others -----------------------------------------------------------

    /// <summary>Trial <paramref name="id"/> of a group is completed (false for an id the group lacks).</summary>
    public static bool TrialCompleted(TrialType type, int id)
    {
        var z = Zyntra;
        return z.trial.TryGetValue(type, out var list) && list is not null && id >= 0 && id < list.Count && list[id] is { completed: true };
    }

    /// <summary>Trial <paramref name="id"/> of a group is switched on.</summary>
    public static bool TrialLocked(TrialType type, int id) => Zyntra.TrialLocked(type, id);

    /// <summary>Polish upgrade <paramref name="type"/> has reached milestone <paramref name="index"/>.</summary>
    public static bool PolishMilestone(PolishUpgradeType type, int index)
    {
        var all = Data.minerals.polishUpgrades;
        return all is not null && all.TryGetValue(type, out var w) && w?.milestones is { } m && index >= 0 && index < m.Count && m[index];
    }

    // ---- gains ----------------------------------------------------------------------------------

    private static readonly BigDouble IP330 = BigDouble.FromMantissaExponent(1, 330);
    private static readonly double Log1000 = Math.Log10(1000);

    /// <summary>The six softcaps of the EP gain: above T it is (gain / T)^p × T.</summary>
    private static readonly (BigDouble at, double power)[] EPSoftcaps =
    {
        (BigDouble.FromMantissaExponent(1.04, 1233), 0.35),
        (BigDouble.FromMantissaExponent(1.06, 1850), 0.3),
        (BigDouble.FromMantissaExponent(1.066, 2244), 0.25),
        (BigDouble.FromMantissaExponent(1.073, 2355), 0.4),
        (BigDouble.FromMantissaExponent(1.075, 2400), 0.12),
        (BigDouble.FromMantissaExponent(1.1, 2466), 0.048),
    };

    private static readonly BigDouble EPLogSoftcap = BigDouble.FromMantissaExponent(1, 10000);

    /// <summary>Before the Zyntra layer is broken the EP gain stops here, and held EP above it fall back to <see cref="EPHeldCap"/>.</summary>
    public static readonly BigDouble EPGainCap = BigDouble.FromMantissaExponent(1.084, 2466);
    public static readonly BigDouble EPHeldCap = BigDouble.FromMantissaExponent(1.081, 2466);

    /// <summary>The EP gain after its softcaps (steps 8 and 9 of the gain).</summary>
    public static BigDouble SoftcapEP(BigDouble gain)
    {
        for (int i = 0; i < EPSoftcaps.Length; i++)
        {
            var (at, p) = EPSoftcaps[i];
            if (gain > at) gain = BigDouble.Pow(gain / at, p) * at;
        }
        if (gain > EPLogSoftcap) gain = BigDouble.Pow(10, Math.Pow(BigDouble.Log10(gain) / 10000, 0.2) * 10000);
        return gain;
    }

    /// <summary>The IP factor of the EP gain: 1 below 1e330, from there 2 × 2^(decades above 1e330 / 3).</summary>
    public static BigDouble IPFactor(BigDouble ip)
    {
        if (!(ip >= IP330)) return BigDouble.One;
        return 2 * BigDouble.Pow(2, BigDouble.Log10(ip / IP330) / Log1000);
    }

    /// <summary>What an eternity would pay now: <see cref="EPGain"/> and <see cref="eternityGain"/>.</summary>
    public static void UpdateGains()
    {
        GameData d = Data;
        EternityData e = d.eternity;
        ZyntraData z = d.zyntra;

        BigDouble eg = z.zyntraBonuses.eterGain * z.Stat(ZodiacStats.EternityGain) * z.SacriValue(ZodiacStats.EternityGain)
                       * z.PlanetStat(PlanetStatType.EternityGain);
        eternityGain = eg.IsNan() || !(eg > 0) ? BigDouble.One : eg;

        BigDouble g = BigDouble.One;
        if (e.AnimalOwned(4, 4)) g *= BigDouble.Floor(BigDouble.Sqrt(e.eters + 1));
        if (e.AnimalOwned(5, 1)) g *= 2;
        g *= IPFactor(d.infinity.IP);
        g *= e.RsPUpgrades[3].effect * e.supernovaBonuses[3] * e.dilationUpgrades[6].effect * z.zyntraBonuses.EPGain;
        BigDouble pow = z.Stat(ZodiacStats.EPGain) * z.SacriValue(ZodiacStats.EPGain);
        if (pow != 1) g = BigDouble.Pow(g, pow);
        g = SoftcapEP(g);
        if (!d.zyntraBroken)
        {
            if (g > EPGainCap) g = EPGainCap;
            if (e.EP > EPGainCap) e.EP = EPHeldCap;
        }
        if (z.TrialLocked(TrialType.Insane, 2)) g /= 1000;
        g = BigDouble.Floor(g) * Inventory.BoostEPGain;
        EPGain = g.IsNan() || BigDouble.IsInfinity(g) || g < 0 ? BigDouble.Zero : g;
    }

    // ---- milestones -----------------------------------------------------------------------------

    /// <summary>The three milestone ladders from their values (eternities, most animals owned at once, completed levels).</summary>
    public static void UpdateMilestone()
    {
        GameData d = Data;
        EternityData e = d.eternity;

        int reached = 0;
        for (int i = 0; i < e.eternityMilestones.Count; i++)
        {
            bool r = e.eters >= Const.ETR_MIL_NEED_SIGMA_ETR[i];
            e.eternityMilestones[i] = r;
            if (r) reached++;
        }
        e.eternityMilestonesAmo = reached;

        if (e.OwnedAnimalsCount > e.maxOwnedAnimalsCount) e.maxOwnedAnimalsCount = e.OwnedAnimalsCount;
        reached = 0;
        for (int i = 0; i < e.animalMilestones.Count; i++)
        {
            bool r = e.maxOwnedAnimalsCount >= Const.ETR_MIL_NEED_SIGMA_ANL[i];
            e.animalMilestones[i] = r;
            if (r) reached++;
        }
        e.animalMilestonesAmo = reached;
        if (e.animalMilestones[2] && !d.HasCheckpoint(200)) d.UnlockCheckpoint(200);

        reached = 0;
        for (int i = 0; i < e.challengeMilestones.Count; i++)
        {
            bool r = e.compChallenges >= Const.ETR_MIL_NEED_SIGMA_CHA[i];
            e.challengeMilestones[i] = r;
            if (r) reached++;
        }
        e.challengeMilestonesAmo = reached;
    }

    /// <summary>Eternity is broken with milestone 9; until then the IP are held at <see cref="Const.MAX_ETR_VALUE"/>.</summary>
    public static void HoldInfinityPoints()
    {
        GameData d = Data;
        d.eterBroken = d.eternity.eternityMilestones[9];
        if (!d.eterBroken && d.infinity.IP >= Const.MAX_ETR_VALUE) d.infinity.IP = Const.MAX_ETR_VALUE;
    }

    /// <summary>
    /// The powers of the eternity bonuses, each (eternities + 1)^power: score ^8, lap speed ^0.5, ascension
    /// power ^10 (and <see cref="ASC_POWER_STRETCH"/>), infinities ^2, generators ^4, stardust ^2. The generators' bonus carries the next eternities
    /// (docs/ECONOMY.md: the second eternity comes about ten hours after the first); the ascension power's carries
    /// the eternity runs to the scores a Unite needs (docs/ECONOMY.md, "The road"). Calibration dials: the pacing
    /// tool's --set BONUS_POWERS[i]=x changes one for a run.
    /// </summary>
    public static readonly double[] BONUS_POWERS = { 8, 0.5, 10, 2, 4, 2 };

    /// <summary>The ascension power's bonus also grows as 10^(this × sqrt(eternities)) (0: not at all).</summary>
    public static double ASC_POWER_STRETCH = 1;

    /// <summary>The six eternity bonuses: (eternities + 1)^power, × supernova bonus 0, raised to the planet stat <see cref="PlanetStatType.EternityRewards"/>.</summary>
    public static void UpdateBonuses()
    {
        EternityData e = Eternity;
        BigDouble basis = BigDouble.Max(BigDouble.Zero, e.eters) + 1;
        BigDouble sn = e.supernovaBonuses[0];
        BigDouble rewards = Zyntra.PlanetStat(PlanetStatType.EternityRewards);
        for (int i = 0; i < EternityData.BONUS_COUNT; i++)
        {
            BigDouble b = BigDouble.Pow(basis, BONUS_POWERS[i]) * sn;
            if (i == 2 && ASC_POWER_STRETCH > 0) b *= BigDouble.Pow(10, ASC_POWER_STRETCH * Math.Sqrt(Math.Max(0, e.eters.ToDoubleNoOverflow())));
            if (rewards != 1) b = BigDouble.Pow(b, rewards);
            e.bonus[i] = b.IsNan() || BigDouble.IsInfinity(b) || b < 1 ? BigDouble.One : b;
        }
    }

    // ---- the frame ------------------------------------------------------------------------------

    /// <summary>The frame's milestone step: the ladders, broken eternity with the IP hold, the bonuses.</summary>
    public static void StepMilestone()
    {
        UpdateMilestone();
        HoldInfinityPoints();
        UpdateBonuses();
    }

    /// <summary>
    /// The frame's eternity block: animals, challenges, gains, laboratory, supernova, dilation and the
    /// dilation tree; the passive EP once Insane trial 2 is completed; then what the layer does to the
    /// infinity layer in the next frame.
    /// </summary>
    public static void StepEternity(double deltaTime)
    {
        UpdateAnimals();
        UpdateChallenges();
        UpdateGains();
        UpdateLaboratory(deltaTime);
        UpdateSupernova();
        UpdateDilation(deltaTime);
        UpdateDilationTree(deltaTime);
        StepPassiveEP(deltaTime);
        UpdateInfinityEffects();
    }

    /// <summary>Once Insane trial 2 is completed the EP grow by themselves: the gain per second of game time, rounded.</summary>
    public static void StepPassiveEP(double deltaTime)
    {
        if (!TrialCompleted(TrialType.Insane, 2)) return;
        BigDouble add = BigDouble.Round(EPGain * deltaTime * GameController.gameSpeed);
        if (add > 0 && BigDouble.IsFinite(add)) Eternity.EP += add;
    }
}
