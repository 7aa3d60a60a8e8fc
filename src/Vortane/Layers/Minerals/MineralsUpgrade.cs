using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

/// <summary>
/// One of the fifteen mineral upgrades: types 0 to 9 are paid in value points, 10 to 14 in magnets. A
/// polish renews types 0 to 7, a refine types 8 to 14. Only <see cref="level"/> is saved.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MineralsUpgrade
{
    [JsonIgnore] public MineralUpgradeType type;

    /// <summary>Starts at 1.</summary>
    [JsonProperty] public BigDouble level = BigDouble.One;

    [JsonIgnore] public BigDouble maxLevel;

    /// <summary>The price of the next purchase of <see cref="buyAmount"/> levels.</summary>
    [JsonIgnore] public BigDouble cost;

    [JsonIgnore] public BigDouble effect;
    [JsonIgnore] public BigDouble effectNext;
    [JsonIgnore] public bool canBuy;
    [JsonIgnore] public BigDouble buyAmount = BigDouble.One;

    private Func<BigDouble, BigDouble, BigDouble>? _cost;
    private BulkCache _bulk;

    public MineralsUpgrade() { }

    /// <summary>
    /// A new upgrade at level 1, its effect already the neutral one of level 1 (1; 3 for the grid sizes;
    /// 0 for the three chances), so a spawn or merge before the next stats update does not read a
    /// certain chance.
    /// </summary>
    public MineralsUpgrade(MineralUpgradeType type, BigDouble maxLevel)
    {
        this.type = type;
        this.maxLevel = maxLevel;
        effect = NeutralEffect(type);
    }

    /// <summary>Makes this upgrade what <c>new MineralsUpgrade(type, maxLevel)</c> would be, in place (the refine reuses its upgrades).</summary>
    public void Renew(MineralUpgradeType type, BigDouble maxLevel)
    {
        if (type != this.type) _cost = null;
        this.type = type;
        this.maxLevel = maxLevel;
        level = BigDouble.One;
        cost = effectNext = BigDouble.Zero;
        effect = NeutralEffect(type);
        canBuy = false;
        buyAmount = BigDouble.One;
        _bulk = default;
    }

    /// <summary>The effect of level 1 before any other layer's change.</summary>
    public static BigDouble NeutralEffect(MineralUpgradeType type) => type switch
    {
        MineralUpgradeType.GridHeight or MineralUpgradeType.GridWidth => 3,
        MineralUpgradeType.ChanceX2Magnets or MineralUpgradeType.SpawnPlusOne or MineralUpgradeType.MergePlusTwo => BigDouble.Zero,
        _ => BigDouble.One,
    };

    /// <summary>The maximum level of each type in a new record.</summary>
    public static BigDouble DefaultMaxLevel(MineralUpgradeType type) => type switch
    {
        MineralUpgradeType.GridHeight or MineralUpgradeType.GridWidth => 7,
        MineralUpgradeType.ChanceX2Magnets or MineralUpgradeType.SpawnPlusOne or MineralUpgradeType.MergePlusTwo => 500,
        _ => 1e9,
    };

    private static MineralsData Minerals => GameController.data.minerals;

    public bool Maxed => level >= maxLevel;

    /// <summary>Types 8 to 14 open with refine node 17; the first eight are always open.</summary>
    public bool Unlocked => (int)type < 8 || MineralsData.RefineBought(17);

    /// <summary>Paid in magnets (types 10 to 14), else in value points.</summary>
    public bool PaidInMagnets => (int)type >= 10;

    private BigDouble Currency => PaidInMagnets ? Minerals.magnets : Minerals.valuePoints;

    /// <summary>The price function: (current level, position of the level in the purchase) → price.</summary>
    public Func<BigDouble, BigDouble, BigDouble> GetCost() => _cost ??= CostOfLevel;

    private BigDouble CostOfLevel(BigDouble current, BigDouble k) => Price(type, current + k - 1);

    /// <summary>What the price reads besides the level (the bow's first milestone and pentacle challenge 0, for the level cap).</summary>
    private double PriceContext()
    {
        double c = (int)type * 4;
        if (type != MineralUpgradeType.MaxLevel) return c;
        if (Minerals.polishUpgrades[PolishUpgradeType.Bow].Milestone(0)) c += 1;
        if (PentacleRunning(0)) c += 2;
        return c;
    }

    /// <summary>The price of the level bought when <paramref name="n"/> levels are held.</summary>
    public static BigDouble Price(MineralUpgradeType type, BigDouble n)
    {
        BigDouble p = n - 1;
        BigDouble price = type switch
        {
            MineralUpgradeType.MaxLevel => 10 * BigDouble.Pow(7, p),
            MineralUpgradeType.GridHeight => 1e6 * BigDouble.Pow(10000, p),
            MineralUpgradeType.GridWidth => 1e12 * BigDouble.Pow(1000, p),
            MineralUpgradeType.FallSpeed => 2e6 * BigDouble.Pow(50, p),
            MineralUpgradeType.LuckBonus => 2e7 * BigDouble.Pow(100, p),
            MineralUpgradeType.QualityBonus => 3e7 * BigDouble.Pow(80, p),
            MineralUpgradeType.GoldGain => 4e7 * BigDouble.Pow(4, p),
            MineralUpgradeType.CommonExponentMult => 5e7 * BigDouble.Pow(1e8, p),
            MineralUpgradeType.MagnetChance => 1e290 * BigDouble.Pow(1e10, p),
            MineralUpgradeType.ChanceX2Magnets => BigDouble.FromMantissaExponent(1, 480) * BigDouble.Pow(1e20, p),
            MineralUpgradeType.VPGain => BigDouble.Ceiling(4 * BigDouble.Pow(1.1, p)),
            MineralUpgradeType.PPGain => BigDouble.Ceiling(8 * BigDouble.Pow(1.2, p)),
            MineralUpgradeType.SpawnPlusOne => BigDouble.Ceiling(4 * BigDouble.Pow(1.15, p)),
            MineralUpgradeType.MergePlusTwo => BigDouble.Ceiling(6 * BigDouble.Pow(1.25, p)),
            MineralUpgradeType.MoreMagnets => BigDouble.Ceiling(40 * BigDouble.Pow(3, p)),
            _ => BigDouble.PositiveInfinity,
        };

        if (type == MineralUpgradeType.MaxLevel)
        {
            if (Minerals.polishUpgrades[PolishUpgradeType.Bow].Milestone(0)) price = BigDouble.Pow(price, 0.85);
            if (PentacleRunning(0)) price = BigDouble.Pow(price, 100);
        }

        double b = type switch
        {
            MineralUpgradeType.MaxLevel => 30,
            MineralUpgradeType.FallSpeed or MineralUpgradeType.GoldGain => 100,
            MineralUpgradeType.LuckBonus => 50,
            MineralUpgradeType.QualityBonus => 60,
            MineralUpgradeType.CommonExponentMult => 20,
            MineralUpgradeType.MagnetChance or MineralUpgradeType.ChanceX2Magnets => 300,
            _ => 0,
        };
        if (b > 0 && n > 10) price = BigDouble.Pow(price, 1 + (n - 10) / b);

        if (type == MineralUpgradeType.MaxLevel)
        {
            if (n > 250) price = BigDouble.Pow(price, 1 + (n - 250) / 16);
            if (n > 400) price = BigDouble.Pow(price, 1 + (n - 400) / 7);
            if (n > 900) price = BigDouble.Pow(price, 1 + (n - 900) / 2.25);
            if (n > 1200) price = BigDouble.Pow(price, 1 + (n - 1200) / 1.5);
            if (n > 1800) price = BigDouble.Pow(price, 1 + (n - 1800) / 1);
            if (n > 2200) price = BigDouble.Pow(price, 1 + (n - 2200) / 1);
        }

        return price;
    }

    /// <summary>
    /// Sizes the next purchase by the bulk mode of the upgrades. In the maximum mode the affordable
    /// amount is searched again when forced or on this type's own frame of every 20; the fixed modes do
    /// not need it. A maxed upgrade keeps its last price.
    /// </summary>
    public void CalculateCost(bool force)
    {
        if (Maxed) return;
        MineralsData m = Minerals;
        int mode = m.buyAmmoMinUpgrades;
        BigDouble found = buyAmount;
        bool maxMode = mode is < 1 or > 5;
        double context = PriceContext();
        if (maxMode && (force || MineralsController.frameCounter % 20 == (int)type))
            found = _bulk.Search(GetCost(), level, Currency, context);
        buyAmount = VTExtensions.GetAmount(mode, found);
        if (maxLevel - level < buyAmount) buyAmount = maxLevel - level;
        cost = _bulk.Total(GetCost(), level, buyAmount, context);
    }

    /// <summary>The effect at the level and after the next purchase, and whether the currency covers the price.</summary>
    public void CalculateEffect()
    {
        effect = EffectAt(level);
        effectNext = EffectAt(level + buyAmount);
        canBuy = cost <= Currency;
    }

    /// <summary>The effect of this upgrade at level <paramref name="l"/>, with every change of the other layers.</summary>
    public BigDouble EffectAt(BigDouble l)
    {
        MineralsData m = Minerals;
        BigDouble v = type switch
        {
            MineralUpgradeType.MaxLevel => l,
            MineralUpgradeType.GridHeight or MineralUpgradeType.GridWidth => l + 2,
            MineralUpgradeType.FallSpeed => BigDouble.Pow(2 + (l - 1) / 2, l - 1),
            MineralUpgradeType.LuckBonus => 0.9 + 0.1 * l,
            MineralUpgradeType.QualityBonus => 0.8 + 0.2 * l,
            MineralUpgradeType.GoldGain => MineralsData.Pow2(l - 1),
            MineralUpgradeType.CommonExponentMult => 0.99 + 0.01 * l,
            MineralUpgradeType.MagnetChance => 1 + 0.01 * (l - 1),
            MineralUpgradeType.ChanceX2Magnets or MineralUpgradeType.SpawnPlusOne or MineralUpgradeType.MergePlusTwo => 0.001 * (l - 1),
            MineralUpgradeType.VPGain => BigDouble.Pow(4, l - 1),
            MineralUpgradeType.PPGain => BigDouble.Pow(1.2, l - 1),
            MineralUpgradeType.MoreMagnets => l,
            _ => BigDouble.One,
        };

        switch (type)
        {
            case MineralUpgradeType.GridHeight or MineralUpgradeType.GridWidth:
                if (MineralsData.RefineBought(71)) v += RefineNode.TruncatedInt(MineralsData.RefineEffect(71));
                break;
            case MineralUpgradeType.VPGain or MineralUpgradeType.PPGain:
                if (MineralsData.RefineLevel(39) >= 1) v = BigDouble.Pow(v, MineralsData.RefineEffect(39));
                break;
            case MineralUpgradeType.MaxLevel:
                if (CardPassive(TarotSuitType.Arcan, 5)) v = BigDouble.Floor(v + CardEffect1(TarotSuitType.Arcan, 5));
                if (MineralsData.RefineLevel(68) >= 1) v = BigDouble.Floor(v * MineralsData.RefineEffect(68));
                if (CardPassive(TarotSuitType.Arcan, 4)) v = BigDouble.Floor(v * CardEffect2(TarotSuitType.Arcan, 4));
                if (ArcanaRunning(6)) v = BigDouble.Min(v, m.mergeLevel + 1);
                if (PentacleRunning(10)) v = BigDouble.Min(v, BigDouble.Floor(v * GameController.data.tarot.logpowPentacle));
                if (PentacleRunning(13)) v = BigDouble.Min(v, BigDouble.Floor(1 + BigDouble.Floor(BigDouble.Sqrt(Sing.singMult))));
                break;
            case MineralUpgradeType.GoldGain:
                if (MineralsData.RefineLevel(6) >= 1) v = BigDouble.Pow(v, MineralsData.RefineEffect(6));
                break;
            case MineralUpgradeType.MoreMagnets:
                var bonus = m.moonRunesUpgrades[RuneUpgradeType.MagnetBonus];
                if (bonus.level > 0) v *= bonus.effect;
                break;
        }

        if (type == MineralUpgradeType.VPGain && PentacleRunning(1)) v = BigDouble.Log10(v + 1);
        return v;
    }

    /// <summary>
    /// Buys <see cref="buyAmount"/> levels when the currency covers the price. With node 11 (value-point
    /// upgrades) or node 33 (magnet upgrades) bought the levels are free. False when nothing was bought.
    /// The price is checked again against the currency held now, so two purchases between frames never
    /// spend more than there is.
    /// </summary>
    public bool Buy()
    {
        if (Maxed || !canBuy || !(cost <= Currency)) return false;
        MineralsData m = Minerals;
        int freeNode = PaidInMagnets ? 33 : 11;
        if (MineralsData.RefineLevel(freeNode) < 1)
        {
            if (PaidInMagnets) m.magnets -= cost;
            else m.valuePoints -= cost;
        }

        level += buyAmount;
        CalculateCost(true);
        return true;
    }
}
