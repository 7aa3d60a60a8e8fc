using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

/// <summary>
/// A polish weapon, bought with polish points. Its effect boosts another part of the game; its four
/// milestones (levels 10, 25, 50 and 100), once reached, stay reached. A refine sets the level back to
/// 0 and keeps the milestones. Saved: <see cref="level"/> and <see cref="milestones"/>.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PolishUpgrade
{
    /// <summary>The number of milestone flags (the last one is never set).</summary>
    public const int MilestoneCount = 5;

    /// <summary>The levels at which milestones 0 to 3 are reached.</summary>
    public static readonly int[] MilestoneLevels = { 10, 25, 50, 100 };

    [JsonIgnore] public PolishUpgradeType type;

    [JsonProperty] public BigDouble level;

    /// <summary>Reached milestones; always five entries.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<bool> milestones = NewMilestones();

    [JsonIgnore] public BigDouble cost;
    [JsonIgnore] public BigDouble effect;
    [JsonIgnore] public BigDouble effectNext;
    [JsonIgnore] public BigDouble buyAmount = BigDouble.One;

    private Func<BigDouble, BigDouble, BigDouble>? _cost;
    private BulkCache _bulk;

    public PolishUpgrade() { }

    public PolishUpgrade(PolishUpgradeType type)
    {
        this.type = type;
        effect = type == PolishUpgradeType.Knuckles ? 0.1 : 1;
    }

    private static List<bool> NewMilestones() => new(new bool[MilestoneCount]);

    private static MineralsData Minerals => GameController.data.minerals;

    /// <summary>Milestone <paramref name="index"/> is reached (false for an index the list does not hold).</summary>
    public bool Milestone(int index) => milestones is not null && (uint)index < (uint)milestones.Count && milestones[index];

    public bool CanBuy => Minerals.polishPoints >= cost;

    public Func<BigDouble, BigDouble, BigDouble> GetCost() => _cost ??= CostOfLevel;

    private BigDouble CostOfLevel(BigDouble current, BigDouble k) => Price(type, current + k - 1);

    /// <summary>What the weapon prices read besides the level: the cup card 9's softening of the late steps.</summary>
    private static BigDouble PriceSoftening()
    {
        BigDouble s = BigDouble.One;
        if (CardUnlocked(TarotSuitType.Cup, 9)) s += CardEffect2(TarotSuitType.Cup, 9);
        return s;
    }

    /// <summary>The polish-point price of the level bought when <paramref name="n"/> levels are held.</summary>
    public static BigDouble Price(PolishUpgradeType type, BigDouble n)
    {
        (double d, double g) = type switch
        {
            PolishUpgradeType.Sword => (1, 1.1),
            PolishUpgradeType.Axe => (2, 1.15),
            PolishUpgradeType.Spear => (3, 1.2),
            PolishUpgradeType.Bow => (4, 1.25),
            _ => (5, 1.4),
        };
        BigDouble price = d * BigDouble.Pow(g, n);
        if (n > 10) price = BigDouble.Pow(price, 1 + (n - 10) / 100);
        if (n > 25) price = BigDouble.Pow(price, 1 + (n - 25) / 70);
        if (n > 50) price = BigDouble.Pow(price, 1 + (n - 50) / 40);
        BigDouble s = PriceSoftening();
        if (n > 100) price = BigDouble.Pow(price, 1 + (n - 100) / (10 * s));
        if (n > 250) price = BigDouble.Pow(price, 1 + (n - 250) / (3 * s));
        if (n > 1000) price = BigDouble.Pow(price, BigDouble.Pow(1.01, n - 1000));
        return price;
    }

    /// <summary>Sizes the next purchase by the polish bulk mode (the maximum mode searches what the polish points afford).</summary>
    public void CalculateCost()
    {
        MineralsData m = Minerals;
        int mode = m.buyAmmoMinPolish;
        double context = PriceSoftening().ToDoubleNoOverflow() + (int)type * 1e9;
        BigDouble found = BigDouble.One;
        if (mode is < 1 or > 5) found = _bulk.Search(GetCost(), level, m.polishPoints, context);
        buyAmount = VTExtensions.GetAmount(mode, found);
        cost = _bulk.Total(GetCost(), level, buyAmount, context);
    }

    /// <summary>The effect at the level and after the next purchase; then the milestones the level reached.</summary>
    public void CalculateEffect()
    {
        effect = EffectAt(level);
        effectNext = EffectAt(level + buyAmount);
        milestones ??= NewMilestones();
        while (milestones.Count < MilestoneCount) milestones.Add(false);
        for (int i = 0; i < MilestoneLevels.Length; i++)
            if (level >= MilestoneLevels[i]) milestones[i] = true;
    }

    /// <summary>The weapon's effect at level <paramref name="l"/>, with the enchantment and every change of the other layers.</summary>
    public BigDouble EffectAt(BigDouble l)
    {
        MineralsData m = Minerals;
        BigDouble e = m.polishEnchanceUpgrades.TryGetValue(type, out var ench) && ench is not null ? ench.effect : BigDouble.One;

        BigDouble a = BigDouble.Zero, p = BigDouble.Zero;
        bool active = CardActive(TarotSuitType.Arcan, 12), passive = CardPassive(TarotSuitType.Arcan, 12);
        if (active && !passive) a = CardEffect1(TarotSuitType.Arcan, 12);
        else if (passive) p = CardEffect1(TarotSuitType.Arcan, 12);

        BigDouble x = (l + p) * e;
        BigDouble v = type switch
        {
            PolishUpgradeType.Sword => BigDouble.Pow(10, BigDouble.Pow(x, 0.9)),
            PolishUpgradeType.Axe => 1 + 0.05 * x,
            PolishUpgradeType.Spear => BigDouble.Pow(3, BigDouble.Pow(x, 0.95)),
            PolishUpgradeType.Bow => BigDouble.Pow(1.4, BigDouble.Pow(x, 0.75)),
            _ => 0.1 + 0.005 * BigDouble.Pow((l + p + a) * e, 0.650514997832),
        };

        switch (type)
        {
            case PolishUpgradeType.Knuckles:
                if (MineralsData.RefineLevel(36) > 0) v *= 1.2;
                if (v > 0.3) v = 0.3 * BigDouble.Pow(v / (v + 0.7) / 0.3, 0.6);
                break;
            case PolishUpgradeType.Sword:
                if (m.polishUpgrades.TryGetValue(PolishUpgradeType.Knuckles, out var knuckles) && knuckles.Milestone(0)) v = BigDouble.Pow(v, 1.2);
                if (MineralsData.RefineLevel(3) > 0) v = BigDouble.Pow(v, MineralsData.RefineEffect(3));
                break;
            case PolishUpgradeType.Axe:
                if (MineralsData.RefineLevel(8) > 0) v *= MineralsData.RefineEffect(8);
                break;
            case PolishUpgradeType.Spear:
                if (CardUnlocked(TarotSuitType.Cup, 5)) v = BigDouble.Pow(v, 1 + CardEffect2(TarotSuitType.Cup, 5));
                if (MineralsData.RefineBought(94)) v = BigDouble.Pow(v, MineralsData.RefineEffect(94));
                if (ArtifactPart(TarotSuitType.Pentacle, 2, out var p2)) v = BigDouble.Pow(v, p2);
                if (ArtifactPart(TarotSuitType.Cup, 5, out var c5)) v = BigDouble.Pow(v, c5);
                break;
        }

        if (type == PolishUpgradeType.Sword)
        {
            if (CardUnlocked(TarotSuitType.Sword, 7)) v = BigDouble.Pow(v, 1 + CardEffect2(TarotSuitType.Sword, 7));
            if (MineralsData.RefineBought(97)) v = BigDouble.Pow(v, MineralsData.RefineEffect(97));
            if (PentacleRunning(1)) v = BigDouble.Log10(v + 1);
            if (PentacleRunning(9)) v = VTExtensions.LogPow(v, GameController.data.tarot.logpowPentacle) + 1;
            if (PentacleRunning(11)) v = VTExtensions.LogPow(v, GameController.data.plague.virus.statStealth) + 1;
            if (ArcanaRunning(2) || PentacleRunning(12) || PentacleRunning(13)) v = BigDouble.One;
        }

        return v;
    }

    /// <summary>Buys <see cref="buyAmount"/> levels when the polish points cover them (free with node 22, which still needs the points). False when nothing was bought.</summary>
    public bool Buy()
    {
        if (!CanBuy) return false;
        MineralsData m = Minerals;
        if (MineralsData.RefineLevel(22) < 1) m.polishPoints -= cost;
        level += buyAmount;
        CalculateCost();
        return true;
    }
}

/// <summary>
/// The enchantment of a polish weapon, bought with refine points: it multiplies the weapon's effective
/// level. Never reset by the minerals resets. Saved: <see cref="level"/>.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PolishEnchanceUpgrade
{
    [JsonIgnore] public PolishUpgradeType type;

    [JsonProperty] public BigDouble level;

    [JsonIgnore] public BigDouble cost;
    [JsonIgnore] public BigDouble effect;
    [JsonIgnore] public BigDouble effectNext;
    [JsonIgnore] public BigDouble buyAmount = BigDouble.One;

    private Func<BigDouble, BigDouble, BigDouble>? _cost;
    private BulkCache _bulk;

    public PolishEnchanceUpgrade() { }

    public PolishEnchanceUpgrade(PolishUpgradeType type)
    {
        this.type = type;
        effect = BigDouble.One;
    }

    private static MineralsData Minerals => GameController.data.minerals;

    public bool CanBuy => Minerals.refinePoints >= cost;

    public Func<BigDouble, BigDouble, BigDouble> GetCost() => _cost ??= CostOfLevel;

    private BigDouble CostOfLevel(BigDouble current, BigDouble k) => Price(type, current + k - 1);

    private static readonly (double t, double d)[] Steps = { (10, 500), (25, 150), (50, 80), (100, 30), (250, 7) };

    /// <summary>The refine-point price of the level bought when <paramref name="n"/> levels are held.</summary>
    public static BigDouble Price(PolishUpgradeType type, BigDouble n)
    {
        (double d, double g) = type switch
        {
            PolishUpgradeType.Sword => (1.1e6, 1.2),
            PolishUpgradeType.Axe => (1.2e6, 1.25),
            PolishUpgradeType.Spear => (1.3e6, 1.3),
            PolishUpgradeType.Bow => (1.4e6, 1.35),
            _ => (1.5e6, 1.4),
        };
        BigDouble price = d * BigDouble.Pow(g, n);
        foreach (var (t, div) in Steps)
            if (n > t) price = BigDouble.Pow(price, 1 + (n - t) / div);
        if (n > 1000) price = BigDouble.Pow(price, BigDouble.Pow(1.01, n - 1000));
        return price;
    }

    public void CalculateCost()
    {
        MineralsData m = Minerals;
        int mode = m.buyAmmoMinPolishEnch;
        BigDouble found = BigDouble.One;
        if (mode is < 1 or > 5) found = _bulk.Search(GetCost(), level, m.refinePoints, (int)type);
        buyAmount = VTExtensions.GetAmount(mode, found);
        cost = _bulk.Total(GetCost(), level, buyAmount, (int)type);
    }

    public void CalculateEffect()
    {
        effect = EffectAt(level);
        effectNext = EffectAt(level + buyAmount);
    }

    public BigDouble EffectAt(BigDouble l)
    {
        BigDouble v = 1 + 0.01 * l;
        if (MineralsData.RefineBought(51)) v *= MineralsData.RefineEffect(51);
        if (ArtifactPart(TarotSuitType.Cup, 7, out var c7)) v *= c7;
        return v;
    }

    /// <summary>Buys <see cref="buyAmount"/> levels when the refine points cover them. False when nothing was bought.</summary>
    public bool Buy()
    {
        if (!CanBuy) return false;
        Minerals.refinePoints -= cost;
        level += buyAmount;
        CalculateCost();
        return true;
    }
}
