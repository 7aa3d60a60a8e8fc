using Corvex.Numerics;

namespace Vortane.Game;

// What the Zyntra layer does to the main layer: the stat totals of the zodiacs and planets, the game speed of the
// GameSpeed donut, the trials' rules and the Easy group's reward, and the breaking of the trials' rules by the
// main layer's actions.
public static partial class ZyntraController
{
    /// <summary>The main-layer exponent is held at this while Easy trial 4 is switched on.</summary>
    public const double EASY4_EXPONENT_CAP = 0.7;

    /// <summary>The main-layer exponent is divided by this while Insane trial 1 is switched on.</summary>
    public const double INSANE1_EXPONENT_DIV = 1_000_000;

    /// <summary>Easy trial 0 hides planets 7 to 10 (from id 6), Medium trial 5 planets 6 to 10 (from id 5).</summary>
    public const int EASY0_PLANETS_FROM = 6, MEDIUM5_PLANETS_FROM = 5;

    /// <summary>
    /// Adds the Zyntra layer's effects to the frame's main-layer modifiers (over neutral values, at the start of the
    /// main economy; the totals are those of the previous frame's Zyntra step): the multiplier a lap adds, the income
    /// exponent, the ascension power, the lap speed, the promotions' power and the game speed, the trials' rules and
    /// the rewards of the Easy group and of Easy trial 2.
    /// </summary>
    public static void Contribute(MainModifiers m)
    {
        GameData d = Data;
        ZyntraData z = d.zyntra;

        m.baseMultMult *= Factor(z.StatFactor(ZodiacStats.MultsGain));
        m.ascPowerMult *= Factor(z.StatFactor(ZodiacStats.AscensionPower));
        m.lapSpeedMult *= Factor(z.StatFactor(ZodiacStats.LapsSpeed) * z.PlanetStat(PlanetStatType.LapSpeed));
        m.gameSpeedBonusMult *= Factor(z.StatFactor(ZodiacStats.GameSpeed) * z.PlanetStat(PlanetStatType.GameSpeed));
        m.gameSpeedMult *= Factor(Donut(z, 0));
        m.exponMult *= Power(z.StatFactor(ZodiacStats.CommonExponent));
        m.promotionEffectPow *= Power(z.StatFactor(ZodiacStats.PromPower));
        BigDouble slowdown = 1 + z.Stat(ZodiacStats.SlowdownPower) + z.SacriValue(ZodiacStats.SlowdownPower);
        d.slowdownPower = slowdown.IsNan() ? BigDouble.One : slowdown;

        // Easy 2's exponent factor (0.6 while it is on) and its reward; Easy 4's cap and Insane 1's divisor.
        m.exponMult *= Power(z.powerMultFromTrial3);
        if (z.TrialCompleted(TrialType.Easy, 2)) m.exponMult *= 1.05;
        if (z.trial5PowerLimit) m.exponCap = Math.Min(m.exponCap, EASY4_EXPONENT_CAP);
        if (z.TrialLocked(TrialType.Insane, 1)) m.exponDiv *= INSANE1_EXPONENT_DIV;

        // The rules of the trials that are switched on.
        bool easy1 = z.TrialLocked(TrialType.Easy, 1), easy3 = z.TrialLocked(TrialType.Easy, 3), easy5 = z.TrialLocked(TrialType.Easy, 5);
        bool medium2 = z.TrialLocked(TrialType.Medium, 2), medium5 = z.TrialLocked(TrialType.Medium, 5);
        if (easy3 || easy5 || medium2 || medium5) m.prestigeLocked = true;
        if (easy5) m.ascendLocked = true;
        if (z.TrialLocked(TrialType.Easy, 0)) m.planetsLockedFrom = Math.Min(m.planetsLockedFrom, EASY0_PLANETS_FROM);
        if (medium5) m.planetsLockedFrom = Math.Min(m.planetsLockedFrom, MEDIUM5_PLANETS_FROM);
        for (int t = 0; t < m.promotionLocked.Length; t++)
        {
            if ((easy1 && (t == 2 || t == 3)) || (easy3 && (t == 1 || t == 3)) || easy5 || medium5) m.promotionLocked[t] = true;
            if ((easy1 && (t == 2 || t == 3)) || ((easy3 || easy5) && (t == 1 || t == 3))) m.promotionEffectsHeld[t] = true;
        }

        // The Easy group's reward: buying planets no longer takes score, a prestige and a promotion keep the layer below.
        if (z.GroupCompleted(TrialType.Easy))
        {
            m.planetsSpendScore = false;
            m.prestigeKeepsLayer = true;
            m.promotionKeepsLayer = true;
        }
    }

    private static BigDouble Factor(BigDouble f) => f.IsNan() || !(f > 0) ? BigDouble.One : f;

    private static double Power(BigDouble f)
    {
        double p = f.ToDoubleNoOverflow();
        return double.IsFinite(p) && p > 0 ? p : 1;
    }

    // ---- the main layer's actions break the trials' rules --------------------------------------------

    /// <summary>A prestige breaks Easy trials 3 and 5 and Medium trials 2 and 5.</summary>
    public static void OnPrestige(StartFromEnum from)
    {
        ZyntraData z = ZyntraData;
        Break(z, TrialType.Easy, 3);
        Break(z, TrialType.Easy, 5);
        Break(z, TrialType.Medium, 2);
        Break(z, TrialType.Medium, 5);
    }

    /// <summary>A promotion of track 2 or 3 breaks Easy trial 1, of track 1 or 3 Easy trial 3, of any track Easy 5 and Medium 5.</summary>
    public static void OnPromote(int id, StartFromEnum from)
    {
        ZyntraData z = ZyntraData;
        if (id is 2 or 3) Break(z, TrialType.Easy, 1);
        if (id is 1 or 3) Break(z, TrialType.Easy, 3);
        Break(z, TrialType.Easy, 5);
        Break(z, TrialType.Medium, 5);
    }

    /// <summary>Buying planet 6 or a later one breaks Medium trial 5; planet 7 or a later one Easy trial 0.</summary>
    public static void OnPlanetBought(int id, StartFromEnum from)
    {
        ZyntraData z = ZyntraData;
        if (id >= MEDIUM5_PLANETS_FROM) Break(z, TrialType.Medium, 5);
        if (id >= EASY0_PLANETS_FROM) Break(z, TrialType.Easy, 0);
    }

    /// <summary>An ascension breaks Easy trial 5.</summary>
    public static void OnPlanetAscended(int id, StartFromEnum from) => Break(ZyntraData, TrialType.Easy, 5);
}
