using System.Globalization;
using Corvex.Numerics;

namespace Vortane.Game;

// What the infinity layer does to the main layer (the tree's effects, the generator multiplier, the
// rules of the running challenge and the rewards of the completed ones), and buying tree nodes.
public static partial class InfinityController
{
    /// <summary>
    /// Adds the infinity layer's effects to the frame's main-layer modifiers (called at the start of the
    /// main economy, over neutral values).
    /// </summary>
    public static void Contribute(MainModifiers m)
    {
        GameData d = Data;
        InfinityData inf = d.infinity;

        // The generator multiplier multiplies the base multiplier.
        m.baseMultMult *= inf.genMult;

        if (inf.InfUpgradeOwned(1)) m.prestigeExpAdd += PrestigeExponentBonus(inf);
        if (inf.InfUpgradeOwned(3)) m.lapSpeedMult *= 1.1;
        if (inf.InfUpgradeOwned(4)) m.lapSpeedMult *= 1.2;
        if (inf.InfUpgradeOwned(38)) m.lapSpeedMult *= 3;
        if (inf.InfUpgradeOwned(5)) m.prestigeMultPow *= Node5Power(d.timeInf);
        if (inf.InfUpgradeOwned(6)) m.prestigeExpNextMult *= Node6Factor(inf.infs);
        if (inf.InfUpgradeOwned(8)) m.ascPowerAdd += 2;
        if (inf.InfUpgradeOwned(20)) m.ascPowerAdd += 1;
        if (inf.InfUpgradeOwned(9)) m.ascPowerMult *= Node9Factor(inf.infs);
        if (inf.InfUpgradeOwned(28)) m.ascPowerMult *= Node28Factor(inf.infs);
        if (inf.InfUpgradeOwned(21)) m.promotionEffectLevelPow += 0.01;
        if (inf.InfUpgradeOwned(29)) m.promotionEffectMult *= Node29Factor(inf);
        if (inf.InfUpgradeOwned(37)) m.promotionEffectMult *= Node37Factor(inf.genMult);

        InfinityChallenges.Apply(inf, m);
    }

    /// <summary>v(x): x up to 0.5, 0.5 × (2x)^0.2 above (the softening of the prestige-exponent bonus).</summary>
    public static double SoftenPrestigeBonus(double x) => x <= 0.5 ? x : 0.5 * Math.Pow(2 * x, 0.2);

    /// <summary>Node 1 (with stardust upgrade 2): v((level + 1) / 100) × (1 + the cup suit's card 8 while it is unlocked).</summary>
    public static double PrestigeExponentBonus(InfinityData inf)
    {
        double n = inf.stardustUpgrades[2].amount.ToDoubleNoOverflow();
        double bonus = SoftenPrestigeBonus((n + 1) / 100);
        var cups = Tarot.cards.suitCup.cards;
        if (cups.Count > 8 && cups[8].Unlocked) bonus *= 1 + cups[8].effect2.ToDoubleNoOverflow();
        return double.IsNaN(bonus) ? 0 : bonus;
    }

    /// <summary>Node 5: the next prestige multiplier raised to (log10(infinity time + 10) − 1) / 10 + 1.</summary>
    public static double Node5Power(BigDouble timeInf) => (BigDouble.Log10(timeInf + 10) - 1) / 10 + 1;

    /// <summary>Node 6: the growth of the next prestige exponent × (infinities + 1)^0.02.</summary>
    public static double Node6Factor(BigDouble infs) => BigDouble.Pow(infs + 1, 0.02).ToDoubleNoOverflow();

    /// <summary>Node 9: ascension power × (infinities + 1)^0.016.</summary>
    public static BigDouble Node9Factor(BigDouble infs) => BigDouble.Pow(infs + 1, 0.016);

    /// <summary>Node 28: ascension power × (log8(infinities + 1) / 10 + 1).</summary>
    public static double Node28Factor(BigDouble infs) => LogOf(infs + 1, 8) / 10 + 1;

    /// <summary>Node 29: promotion effects × (1 + log2(3600 / the best time of challenge 9 + 1) / 5).</summary>
    public static double Node29Factor(InfinityData inf) => 1 + Math.Log2(3600 / SafeSeconds(inf.challenges[8].fastest) + 1) / 5;

    /// <summary>Node 37: promotion effects × (log10(generator multiplier) × 0.25 / 10 + 1).</summary>
    public static double Node37Factor(BigDouble genMult) => Math.Max(0, BigDouble.Log10(genMult)) * 0.25 / 10 + 1;

    // ---- buying nodes ---------------------------------------------------------------------------

    /// <summary>Node <paramref name="id"/> can be bought now: a node of the tree, open, not owned and affordable.</summary>
    public static bool CanBuyTreeNode(int id)
    {
        var tree = Const.CONFIG_INF_TREE;
        if (id < 0 || id >= tree.Count) return false;
        InfinityData inf = Infinity;
        var node = tree[id];
        return inf.InfUpgradeUnlocked(node.axis) && !inf.InfUpgradeOwned(id) && inf.IP >= node.cost;
    }

    /// <summary>Buys node <paramref name="id"/>: records it and takes its price from the IP. False when it can't be bought.</summary>
    public static bool BuyTreeNode(int id)
    {
        if (!CanBuyTreeNode(id)) return false;
        InfinityData inf = Infinity;
        inf.BuyInfUpgrade(id);
        inf.IP -= Const.CONFIG_INF_TREE[id].cost;
        if (inf.IP < 0) inf.IP = BigDouble.Zero;
        PlaySound(Sound.UpgradeBuy);
        return true;
    }

    // ---- texts ----------------------------------------------------------------------------------

    /// <summary>"g1, g2, … g(n + 1)": the generators boosted by the infinities with stardust upgrade 0 at level n.</summary>
    public static string BoostedGenerators(BigDouble level)
    {
        int n = (int)Math.Clamp(level.ToDoubleNoOverflow(), 0, InfinityData.GENERATOR_COUNT - 1);
        var parts = new string[n + 1];
        for (int i = 0; i <= n; i++) parts[i] = "g" + (i + 1).ToString(CultureInfo.InvariantCulture);
        return string.Join(", ", parts);
    }

    private static string Num(BigDouble v) => VTExtensions.FormatNumber(v, 9, 2, 2, 2);

    private static string Num(double v) => VTExtensions.FormatNumber(BigDouble.FromDouble(v), 9, 2, 2, 2);

    /// <summary>The values of node <paramref name="id"/>'s reward text, from the current state.</summary>
    public static object[] TreeTextValues(int id)
    {
        GameData d = Data;
        InfinityData inf = d.infinity;
        double ctt = inf.ChallengeTotalTime;
        return id switch
        {
            0 => new object[] { BoostedGenerators(inf.stardustUpgrades[0].amount), Num(inf.infs) },
            1 => new object[] { ((inf.stardustUpgrades[2].amount.ToDoubleNoOverflow() + 1) / 100).ToString("0.##", Const.NFI) },
            6 => new object[] { Num(Node6Factor(inf.infs)) },
            9 => new object[] { Num(Node9Factor(inf.infs)) },
            11 => new object[] { Num(LogOf(d.timeInf + 8, 8)) },
            12 => new object[] { Num(LogOf(inf.genPower + 16, 16)) },
            14 => new object[] { Num(LogOf(d.timeInf + 12, 12)) },
            17 => new object[] { Num(LogOf(inf.IP + 5, 5)) },
            18 => new object[] { Num(LogOf(inf.IP + 16, 16)) },
            19 => new object[] { Num(BigDouble.Pow(inf.infs / 10 + 1, 0.5)) },
            24 => new object[] { Num(Math.Log(ctt + 1, 1.8) + 1) },
            25 => new object[] { Num(Math.Log(ctt + 1, 1.4) + 1) },
            26 => new object[] { Num(Math.Log(ctt + 1, 1.6) + 1) },
            27 => new object[] { Num(LogOf(inf.infs + 1, 3) * 0.5 + 1) },
            28 => new object[] { Num(Node28Factor(inf.infs)) },
            29 => new object[] { Num(Node29Factor(inf)) },
            30 => new object[] { Num(LogOf(inf.infs + 1, 3) / 3 + 1) },
            31 => new object[] { Num(Node31Factor(ctt)) },
            33 => new object[]
            {
                Num(2 / Math.Pow(1.05, inf.stardustUpgrades[3].amount.ToDoubleNoOverflow())),
                Num(Math.Pow(1.05, inf.stardustUpgrades[3].amount.ToDoubleNoOverflow())),
                VTExtensions.FormatTime(d.fastestInf * 2),
            },
            34 => new object[] { Num(inf.generators[2].amount + 1) },
            35 => new object[] { Num(inf.generators[1].amount + 1) },
            37 => new object[] { Num(Node37Factor(inf.genMult)) },
            39 => new object[] { Num(FastestInfinityFactor(d)) },
            40 => new object[] { Num(Node40Term(inf.genPower)) },
            _ => Array.Empty<object>(),
        };
    }
}
