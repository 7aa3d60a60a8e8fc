using Corvex.Numerics;

namespace Vortane.Game;

// The supernova: a repeatable explosion of the star at a score requirement that gives five lasting
// bonuses (eternity bonuses, star base, laboratory base, EP gain, AP).
public static partial class EternityController
{
    /// <summary>Beyond the table the requirement's exponent starts from this and grows by 10 % a level.</summary>
    public const double SUPERNOVA_HIGH_BASE = 16_500_000;

    /// <summary>The requirement's exponent never exceeds this.</summary>
    public const double SUPERNOVA_MAX_EXPONENT = 1e256;

    /// <summary>The exponent of ten that supernova level <paramref name="k"/> needs, with the requirement power <paramref name="p"/>.</summary>
    public static double SupernovaExponent(int k, double p)
    {
        var table = Const.ETR_SUPERNOVA_REQ;
        int n = table.Count;
        if (k >= 0 && k < n) return Math.Pow(table[k], p);
        double e = Math.Round(Math.Pow(1.1, k - n) * SUPERNOVA_HIGH_BASE);
        double d = Math.Pow(e, p);
        if (k < 100) return d;
        d = Math.Pow(d * (1 + 0.1 * (k - 99)), 1 + 0.01 * (k - 99));
        if (k >= 180) d = Math.Pow(d * (1 + 0.1 * (k - 179)), 1 + 0.015 * (k - 179));
        return Math.Min(d, SUPERNOVA_MAX_EXPONENT);
    }

    /// <summary>The requirement power: top tree node 2 × the Zyntra stat <see cref="ZodiacStats.SupernovaReq"/>.</summary>
    public static double SupernovaReqPower()
    {
        GameData d = Data;
        ZyntraData z = d.zyntra;
        BigDouble p = d.eternity.dilationTree.top[2].effect * z.Stat(ZodiacStats.SupernovaReq) * z.SacriValue(ZodiacStats.SupernovaReq);
        double v = p.ToDoubleNoOverflow();
        return double.IsFinite(v) && v > 0 ? v : 1;
    }

    /// <summary>Sets the score the next supernova needs from the level.</summary>
    public static void CalculateSupenovaReq()
    {
        EternityData e = Eternity;
        e.supernovaReq = BigDouble.FromMantissaExponent(1, SupernovaExponent(e.supernovaLv, SupernovaReqPower()));
    }

    /// <summary>The frame's supernova step: the requirement, then the five bonuses at this level and the next.</summary>
    public static void UpdateSupernova()
    {
        GameData d = Data;
        EternityData e = d.eternity;
        CalculateSupenovaReq();
        BigDouble r = e.dilationTree.mid[2].effect * RelicEffect(10);
        BigDouble q = e.dilationUpgrades[4].effect * r;
        BigDouble rewards = d.zyntra.PlanetStat(PlanetStatType.SupernovaRewards);
        SupernovaBonuses(e.supernovaLv, q, r, rewards, e.supernovaBonuses);
        SupernovaBonuses(e.supernovaLv + 1, q, r, rewards, e.supernovaBonusesNext);
    }

    /// <summary>
    /// The five bonuses at level <paramref name="lv"/>: (0.5 Lv + 1)^q, (0.4 Lv + 1)^q, (2^Lv)^q, (3^Lv)^q and
    /// (2 Lv)^r rounded; each raised to <paramref name="rewards"/>, the AP bonus rounded again.
    /// </summary>
    public static void SupernovaBonuses(int lv, BigDouble q, BigDouble r, BigDouble rewards, BigDouble[] into)
    {
        into[0] = BigDouble.Pow(0.5 * lv + 1, q);
        into[1] = BigDouble.Pow(0.4 * lv + 1, q);
        into[2] = BigDouble.Pow(BigDouble.Pow(2, lv), q);
        into[3] = BigDouble.Pow(BigDouble.Pow(3, lv), q);
        into[4] = BigDouble.Round(BigDouble.Pow(2.0 * lv, r));
        if (rewards != 1)
            for (int i = 0; i < into.Length; i++) into[i] = BigDouble.Pow(into[i], rewards);
        into[4] = BigDouble.Round(into[4]);
        for (int i = 0; i < into.Length; i++)
            if (into[i].IsNan() || BigDouble.IsInfinity(into[i])) into[i] = i == 4 ? BigDouble.Zero : BigDouble.One;
    }

    /// <summary>The effect of relic <paramref name="id"/> of the attacks side game (1 while it has none).</summary>
    public static BigDouble RelicEffect(int id)
    {
        var relics = Data.attacks.relics;
        return relics is not null && id >= 0 && id < relics.Count && relics[id] is { } r ? r.effect : BigDouble.One;
    }
}
