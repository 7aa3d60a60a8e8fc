using Corvex.Numerics;

namespace Vortane.Game;

// The price of the refine nodes, the bulk offer, and the purchase.
public sealed partial class RefineNode
{
    private static BigDouble E(double mantissa, double exponent) => BigDouble.FromMantissaExponent(mantissa, exponent);

    private static BigDouble Rnd(BigDouble x) => BigDouble.Round(x);

    /// <summary>The base prices of the nodes whose price does not grow with the level (NaN: a growing price).</summary>
    private static readonly BigDouble[] FixedPrice = BuildFixedPrices();

    private static BigDouble[] BuildFixedPrices()
    {
        var p = new BigDouble[MineralsKeys.RefineNodeCount];
        Array.Fill(p, BigDouble.NaN);
        void Run(int first, params BigDouble[] values)
        {
            for (int i = 0; i < values.Length; i++) p[first + i] = values[i];
        }

        Run(1, 1, 1);
        Run(4, 3, 4, 8, 11, 20);
        Run(10, 32, 64, 25, 50, 100);
        Run(16, 1000, 2500, 5000, 7000, 20000, 40000, 60000);
        Run(24, 400000, 600000, 1e6, 1.5e6, 2.5e6, 3e6, 4e6, 5e6, 1e7, 1.2e7, 2e7);
        Run(36, 1.6e7, 2.4e7, 3e7);
        Run(40, 5e7, 6.4e7, 8e7);
        Run(44, 1e8, 2e8, 4.5e8, 5.5e8, 7e8);
        Run(50, 1e12, 3e12, 1e13, 5e13, 2e14, 1e20, 5e20, 3.3e21, 1e22);
        Run(60, 2e24, 1e28, 1e30);
        Run(64, 1e33, 1e35, 1e42, 1e43);
        Run(69, 1e45, 1e60, 1e72, 7.77e77, 1e82);
        Run(75, 1e90, 1e94, 1e96, 1e100, 1e105, 1e120, 1e130, 1e136, 1e143, 1e150, 1e210, 1e218, 1e220, 1e228);
        Run(90, 1e295, E(1, 335), E(1, 400), E(1, 488), E(1, 800), E(1, 875), E(1, 900), E(1, 950), E(1, 1000));
        Run(100, E(1, 2250), E(1, 2350), E(1, 2425), E(1, 2500), E(1, 2560), E(1, 2650), E(1, 2800), E(1, 2870), E(1, 2940), E(1, 3010));
        Run(111, E(5.9, 3141), E(1, 3250), E(1, 3300));
        Run(115, E(1, 3450), E(1, 3520), E(1, 3600), E(1, 3650));
        Run(120, E(1, 3750), E(1, 4425), E(1, 4600), E(1, 4700));
        Run(125, E(1, 4850), E(1, 4900));
        Run(128, E(1, 5200));
        Run(130, E(1, 5400), E(1, 5600));
        Run(133, E(1, 6300), E(1, 6700), E(1, 7000), E(1, 7200), E(1, 7210), E(1, 7300));
        Run(140, E(1, 7450), E(1, 7500), E(1, 7600));
        Run(144, E(1, 8000), E(1, 8300), E(1, 8800), E(1, 9200), E(1, 9400));
        Run(150, E(1, 10000), E(1, 11000), E(1, 12000), E(1, 12500), E(1, 13000), E(1, 14000), E(1, 15000), E(1, 16000), E(1, 17000));
        Run(160, E(1, 22000), E(1, 25000), E(1, 27500), E(1, 30000), E(1, 32000), E(1, 33333), E(1, 35000), E(1, 36500),
            E(1, 42500), E(1, 45000), E(1, 48000), E(1, 50000), E(1, 53000), E(1, 57000), E(1, 60000), E(6.7, 67670),
            E(1, 75000), E(1, 80000), E(1, 84000), E(1, 88000), E(1, 92500), E(1, 100000), E(1, 105000), E(1, 110000),
            E(1, 120000), E(1, 125000), E(1, 130000), E(1, 135000), E(1, 140000), E(1, 150000), E(1, 175000),
            E(1, 200000), E(1, 225000), E(1, 450000), E(1, 1000000));
        Run(196, E(1, 1200000), E(1, 1350000), E(1, 1500000));
        return p;
    }

    private static readonly BigDouble Factor120 = E(1, 16250);
    private static readonly BigDouble BonusTrialDiv = E(1, 6750);
    private static readonly BigDouble Ach604Div = E(1, 5000);
    private static readonly BigDouble Ach605Div = E(1, 4350);
    private static readonly BigDouble Ach649Div = E(1, 150);
    private static readonly BigDouble Factor195 = BigDouble.Pow(10, E(1, 8));
    private static readonly BigDouble Unreachable = BigDouble.Pow(10, E(1, 100));

    /// <summary>
    /// The refine-point price of one level of node <paramref name="id"/>: the <paramref name="amountPlus"/>-th
    /// level bought from level <paramref name="curLvl"/> (p = curLvl − 1 + amountPlus is the level held
    /// before it). Nodes from 120 on carry a factor that the Bonus trial and achievements 604, 605 and
    /// 649 take away; nodes from 195 on one that goes once arcana challenge 19 is complete.
    /// </summary>
    public static BigDouble Price(int id, BigDouble curLvl, BigDouble amountPlus)
    {
        BigDouble p = curLvl - 1 + amountPlus;
        BigDouble b = BasePrice(id, p);
        if (id >= 120)
        {
            GameData d = GameController.data;
            BigDouble p1 = Factor120;
            var bonus = d.zyntra.BonusTrials;
            if (bonus.Count > 0 && bonus[0] is { completed: true }) p1 /= BonusTrialDiv;
            if (d.HasAchievement(604)) p1 /= Ach604Div;
            if (d.HasAchievement(605)) p1 /= Ach605Div;
            if (d.HasAchievement(649)) p1 /= Ach649Div;
            b *= p1;
        }

        if (id >= 195 && !MineralsInputs.ArcanaComplete(19)) b *= Factor195;
        return b;
    }

    private static BigDouble BasePrice(int id, BigDouble p)
    {
        if ((uint)id >= (uint)FixedPrice.Length) return Unreachable;
        BigDouble fixedPrice = FixedPrice[id];
        if (!fixedPrice.IsNan()) return fixedPrice;
        return id switch
        {
            0 => Rnd(BigDouble.Pow(10, p)),
            3 => Rnd(MineralsData.Pow2(p) * 2),
            9 => Rnd(MineralsData.Pow2(p) * 10),
            15 => Rnd(BigDouble.Pow(3, p) * 25),
            23 => Rnd(BigDouble.Pow(1.5, p) * 100000),
            35 => Rnd(BigDouble.Pow(1.2, p) * 1e7),
            39 => Rnd(BigDouble.Pow(1.25, p) * 1.8e7),
            43 => Rnd(BigDouble.Pow(3, p) * 5e7),
            49 => Rnd(BigDouble.Pow(10, p) * 1e9),
            59 => Rnd(BigDouble.Pow(5, p) * 5e22),
            63 => Rnd(BigDouble.Pow(10, p) * 1e32),
            68 => Rnd(BigDouble.Pow(100, p) * 1e44),
            74 => Rnd(BigDouble.Pow(100, p) * 1e84),
            89 => Rnd(BigDouble.Pow(1e6, p) * 1e238),
            99 => BigDouble.Pow(1e16, p) * E(1, 1024),
            110 => Rnd(BigDouble.Pow(1e10, p)) * E(1, 3050),
            114 => BigDouble.Pow(10, 3316.666666667) * BigDouble.Pow(BigDouble.Pow(10, 16.666666667), p),
            119 => Rnd(BigDouble.Pow(1e20, p)) * E(1, 3680),
            124 => Rnd(BigDouble.Pow(1e25, p)) * E(1, 4750),
            127 => Rnd(BigDouble.Pow(1e40, p)) * E(1, 5000),
            129 => Rnd(BigDouble.Pow(1e35, p)) * E(1, 5300),
            132 => Rnd(BigDouble.Pow(1e10, p)) * E(1, 5700),
            139 => Rnd(BigDouble.Pow(1e10, p)) * E(1, 7400),
            143 => Rnd(BigDouble.Pow(1e100, p)) * E(1, 7700),
            149 => Rnd(BigDouble.Pow(1e100, p)) * E(1, 9600),
            159 => Rnd(BigDouble.Pow(E(1, 1000), p)) * E(1, 18000),
            195 => Rnd(BigDouble.Pow(E(1, 100000), p)) * E(1, 1100000),
            199 => Rnd(BigDouble.Pow(E(1, 200000), p)) * E(1, 1600000),
            _ => Unreachable,
        };
    }

    private static readonly Func<BigDouble, BigDouble, BigDouble>?[] CostFunctions = new Func<BigDouble, BigDouble, BigDouble>?[MineralsKeys.RefineNodeCount];

    /// <summary>The price function of node <paramref name="id"/>: (current level, position in the purchase) → price.</summary>
    public static Func<BigDouble, BigDouble, BigDouble> GetCost(int id)
    {
        if ((uint)id >= (uint)CostFunctions.Length) return (curLvl, amountPlus) => Price(id, curLvl, amountPlus);
        return CostFunctions[id] ??= (curLvl, amountPlus) => Price(id, curLvl, amountPlus);
    }

    /// <summary>
    /// The next purchase: in the fixed bulk modes exactly min(levels left, 1/5/10/25/100) levels; in the
    /// maximum mode as many as the refine points cover (at least one, priced for one when even that is
    /// not covered). A locked or maxed node keeps its last price.
    /// </summary>
    public void UpdateCost()
    {
        if (!unlocked || Maxed) return;
        MineralsData m = Minerals;
        int mode = m.buyAmmoRefineNode;
        bool maxMode = mode == 6;
        // The same offer as last time when nothing it reads has changed.
        int context = PriceContext(id);
        BigDouble money = maxMode ? m.refinePoints : BigDouble.Zero;
        if (_offerValid && _offerLevel == level && _offerMode == mode && _offerContext == context && _offerMoney == money) return;
        _offerValid = true;
        _offerLevel = level;
        _offerMode = mode;
        _offerContext = context;
        _offerMoney = money;
        BigDouble left = maxLevel - level;
        BigDouble n = BigDouble.Min(left, VTExtensions.GetAmount(mode, left));
        buyAmount = BigDouble.One;
        cost = Price(id, level, 1);
        double count = n.ToDoubleNoOverflow();
        for (int c = 2; c <= count; c++)
        {
            BigDouble t = cost + Price(id, level, c);
            if (maxMode && t > m.refinePoints) break;
            cost = t;
            buyAmount = c;
        }
    }

    private bool _offerValid;
    private BigDouble _offerLevel, _offerMoney;
    private int _offerMode, _offerContext;

    /// <summary>What a node's price reads besides its level: the factors of the late nodes, as flags.</summary>
    private static int PriceContext(int id)
    {
        if (id < 120) return 0;
        GameData d = GameController.data;
        int c = 1;
        var bonus = d.zyntra.BonusTrials;
        if (bonus.Count > 0 && bonus[0] is { completed: true }) c |= 2;
        if (d.HasAchievement(604)) c |= 4;
        if (d.HasAchievement(605)) c |= 8;
        if (d.HasAchievement(649)) c |= 16;
        if (id >= 195 && MineralsInputs.ArcanaComplete(19)) c |= 32;
        return c;
    }

    /// <summary>
    /// Buys <see cref="buyAmount"/> levels when the refine points cover them; records the checkpoints of
    /// nodes 34, 69, 103 and 120, trims the special spawn count with node 69, raises the badges of nodes
    /// 88 and 98, and refreshes the next nodes so they unlock at once. False when nothing was bought.
    /// </summary>
    public bool Buy()
    {
        UpdateCost();
        if (!CanBuy) return false;
        MineralsData m = Minerals;
        GameData d = GameController.data;
        m.refinePoints -= cost;
        level += buyAmount;

        if (id == 34) d.UnlockCheckpoint(602);
        if (id == 103) d.UnlockCheckpoint(900);
        if (id == 120) d.UnlockCheckpoint(1000);
        if (id == 69)
        {
            BigDouble s = m.specialMineralsSpawned;
            m.specialMineralsSpawned = s <= 6000 ? s - BigDouble.Min(s, 1000) : 5000;
            d.UnlockCheckpoint(800);
        }

        if (id == 88 && m.AllSpecialsSacrificed) d.profile.AddNotifCascades("UNI_TAROT_CHA", "HELP_UNI");
        if (id == 98)
        {
            d.profile.AddNotifBoost(33, 36);
            d.profile.AddNotifCascades("UNI_TAROT_ARTIFACTS", "HELP_UNI");
        }

        if (next is not null)
        {
            var nodes = m.refineNodes;
            foreach (int n in next)
                if (nodes.TryGetValue(n, out var node) && node is not null) node.Update();
        }

        return true;
    }

    /// <summary>The soft cap of node 187: the value up to 10, then (value / 10)^0.1 × 10.</summary>
    public static BigDouble softCap187(BigDouble value) => value <= 10 ? value : BigDouble.Pow(value / 10, 0.1) * 10;
}
