using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.ElementsInputs;

namespace Vortane.Game;

/// <summary>The four upgrades of a production.</summary>
public enum ParticleUpgradeType
{
    Generator = 0,
    Multiplier = 1,
    Empowerer = 2,
    Tetrator = 3,
}

/// <summary>
/// The production of one particle (alpha to delta): its generator, multiplier, empowerer and tetrator, bought with that
/// particle, and the income they give: 10^(log10((G × M)^E + 1)^T) − 1 per second of the layer's time.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ParticleProduction
{
    [JsonIgnore] public ParticleType type;

    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public ParticleUpgrade generator = new(ParticleUpgradeType.Generator);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public ParticleUpgrade multiplier = new(ParticleUpgradeType.Multiplier);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public ParticleUpgrade empowerer = new(ParticleUpgradeType.Empowerer);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public ParticleUpgrade tetrator = new(ParticleUpgradeType.Tetrator);

    /// <summary>Particles per second of the layer's time.</summary>
    [JsonIgnore] public BigDouble income;

    public ParticleProduction()
    {
    }

    public ParticleProduction(ParticleType type) => this.type = type;

    /// <summary>The upgrade of <paramref name="kind"/>; none for any other value.</summary>
    public ParticleUpgrade? GetUpgrade(ParticleUpgradeType kind) => kind switch
    {
        ParticleUpgradeType.Generator => generator,
        ParticleUpgradeType.Multiplier => multiplier,
        ParticleUpgradeType.Empowerer => empowerer,
        ParticleUpgradeType.Tetrator => tetrator,
        _ => null,
    };

    /// <summary>Each upgrade's price and effect, then the income.</summary>
    public void Update()
    {
        UpdateUpgrade(generator, ParticleUpgradeType.Generator);
        UpdateUpgrade(multiplier, ParticleUpgradeType.Multiplier);
        UpdateUpgrade(empowerer, ParticleUpgradeType.Empowerer);
        UpdateUpgrade(tetrator, ParticleUpgradeType.Tetrator);
        income = Income(generator.effect, multiplier.effect, empowerer.effect, tetrator.effect);
    }

    /// <summary>10^(log10((G × M)^E + 1)^T) − 1: (G × M)^E when T is 1; 0 for a generator without levels.</summary>
    public static BigDouble Income(BigDouble g, BigDouble m, BigDouble e, BigDouble t)
    {
        BigDouble inner = BigDouble.Pow(g * m, e) + 1;
        BigDouble v = BigDouble.Pow(10, BigDouble.Pow(inner.Log10(), t)) - 1;
        return v.IsNan() || v < 0 ? BigDouble.Zero : v;
    }

    public void UpdateUpgrade(ParticleUpgrade upgrade, ParticleUpgradeType kind)
    {
        upgrade.particleType = type;
        upgrade.type = kind;
        upgrade.CalculateCost();
        upgrade.CalculateEffect();
    }

    /// <summary>A loaded production put in order: its type and four upgrades of their kinds, with usable levels and modes.</summary>
    public static ParticleProduction Repair(ParticleProduction? p, ParticleType type)
    {
        p ??= new ParticleProduction(type);
        p.type = type;
        p.generator = ParticleUpgrade.Repair(p.generator, ParticleUpgradeType.Generator);
        p.multiplier = ParticleUpgrade.Repair(p.multiplier, ParticleUpgradeType.Multiplier);
        p.empowerer = ParticleUpgrade.Repair(p.empowerer, ParticleUpgradeType.Empowerer);
        p.tetrator = ParticleUpgrade.Repair(p.tetrator, ParticleUpgradeType.Tetrator);
        foreach (var u in new[] { p.generator, p.multiplier, p.empowerer, p.tetrator }) u.particleType = type;
        return p;
    }
}

/// <summary>
/// One upgrade of a production: its level (saved), its bulk mode (saved) and what the frame works out: the levels the
/// next purchase adds, their price and the effect. Prices grow per level and steepen past level thresholds; the effect
/// is a per-level value that the grades' milestones, prestige bonuses, refine nodes, relics, the singularity, the
/// epsilon tree and the sparks multiply.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ParticleUpgrade
{
    [JsonIgnore] public ParticleType particleType;
    [JsonIgnore] public ParticleUpgradeType type;

    [JsonProperty] public BigDouble level;
    [JsonIgnore] public BigDouble effect;
    [JsonIgnore] public BigDouble cost;
    [JsonIgnore] public BigDouble buyAmount = BigDouble.One;

    /// <summary>The bulk mode: 1, 5, 10, 25, 100 levels, or 6 for as many as the particle held buys.</summary>
    [JsonProperty] public int buyAmmo = 1;

    public ParticleUpgrade()
    {
    }

    public ParticleUpgrade(ParticleUpgradeType type) => this.type = type;

    private static ParticlesData Particles => GameController.data.particles;

    // ---- prices -----------------------------------------------------------------------------------

    public BigDouble GetBaseCost() => type switch
    {
        ParticleUpgradeType.Generator => 1,
        ParticleUpgradeType.Multiplier => 10,
        ParticleUpgradeType.Empowerer => 1000,
        ParticleUpgradeType.Tetrator => 1e25,
        _ => 100,
    };

    public BigDouble GetCostGrowth() => type switch
    {
        ParticleUpgradeType.Generator => 1.5,
        ParticleUpgradeType.Multiplier => 5,
        ParticleUpgradeType.Empowerer => 20,
        ParticleUpgradeType.Tetrator => 1e8,
        _ => 1.15,
    };

    private Func<BigDouble, BigDouble, BigDouble>? _cost;

    /// <summary>The price of one level as a function of (current level, amount): the single price and the bulk searches.</summary>
    public Func<BigDouble, BigDouble, BigDouble> GetCost() => _cost ??= Price;

    private static readonly BigDouble E8 = 1e8;

    /// <summary>The price of the level that takes the upgrade to curLvl + amountPlus (the level being bought counted from 0).</summary>
    public BigDouble Price(BigDouble curLvl, BigDouble amountPlus)
    {
        BigDouble l = BigDouble.Max(BigDouble.Zero, curLvl - 1 + amountPlus);
        BigDouble c;
        switch (type)
        {
            case ParticleUpgradeType.Generator when particleType == ParticleType.Alpha:
                c = l <= 0 ? BigDouble.Zero : BigDouble.Pow(1.5, l - 1);
                break;
            case ParticleUpgradeType.Generator:
                c = l <= 0 && FirstGeneratorFree(particleType) ? BigDouble.Zero : GetBaseCost() * BigDouble.Pow(GetCostGrowth(), l);
                break;
            case ParticleUpgradeType.Tetrator:
            {
                BigDouble b = 1e25 * BigDouble.Pow(E8, BigDouble.Pow(1.1 + 0.01 * l, l) - 1);
                BigDouble g = E8 * BigDouble.Pow(E8, (BigDouble.Max(2, l) - 2) / 2);
                c = b * BigDouble.Pow(g, l);
                break;
            }
            default:
                c = GetBaseCost() * BigDouble.Pow(GetCostGrowth(), l);
                break;
        }

        switch (type)
        {
            case ParticleUpgradeType.Generator:
                if (l >= 500) c = BigDouble.Pow(c, 1 + 0.01 * (l - 500));
                if (l >= 1000) c = BigDouble.Pow(c, 1 + 0.025 * (l - 1000));
                if (l >= 10000) c = BigDouble.Pow(c, 1 + 0.1 * (l - 10000));
                if (l >= 20000) c = Steepen(c, 1 + 0.001 * (l - 20000));
                break;
            case ParticleUpgradeType.Multiplier:
                if (l >= 200) c = BigDouble.Pow(c, 1 + 0.02 * (l - 200));
                if (l >= 400) c = BigDouble.Pow(c, 1 + 0.05 * (l - 400));
                if (l >= 4000) c = BigDouble.Pow(c, 1 + 0.25 * (l - 4000));
                if (l >= 7000) c = Steepen(c, 1 + 0.002 * (l - 7000));
                break;
            case ParticleUpgradeType.Empowerer:
                if (l >= 60) c = BigDouble.Pow(c, 1 + 0.06 * (l - 60));
                if (l >= 120) c = BigDouble.Pow(c, 1 + 0.2 * (l - 120));
                if (l >= 1500) c = BigDouble.Pow(c, 1 + 0.01 * BigDouble.Pow(l - 1500, 2L));
                if (l >= 2000) c = Steepen(c, 1 + 0.005 * (l - 2000));
                break;
            case ParticleUpgradeType.Tetrator:
                if (l >= 5) c = BigDouble.Pow(c, 1 + 0.333 * (l - 5));
                if (l >= 50) c = BigDouble.Pow(c, 1 + 0.666 * (l - 50));
                if (l >= 100) c = BigDouble.Pow(c, 1 + (l - 100));
                if (l >= 200) c = Steepen(c, 1 + 0.025 * (l - 200));
                break;
        }
        return c;
    }

    private static BigDouble Steepen(BigDouble c, BigDouble p) => BigDouble.Pow(10, BigDouble.Pow((c + 1).Log10(), p));

    /// <summary>The first generator level of beta, gamma and delta costs nothing from tier, tetr and pent milestone 0 on.</summary>
    private static bool FirstGeneratorFree(ParticleType t) => t switch
    {
        ParticleType.Beta => Particles.HasMilestone(GradeType.Tier, 0),
        ParticleType.Gamma => Particles.HasMilestone(GradeType.Tetr, 0),
        ParticleType.Delta => Particles.HasMilestone(GradeType.Pent, 0),
        _ => false,
    };

    // What the price and buy amount were worked out from: they are worked out again only when one changes (and, in
    // the maximum mode, when the particle held leaves the range that buys the same amount).
    private BigDouble _pricedLevel = BigDouble.NaN;
    private int _pricedMode = -1;
    private bool _pricedFree;
    private ParticleType _pricedParticle;
    private BigDouble _nextCost = BigDouble.NaN;

    /// <summary>The levels the next purchase adds (the bulk mode) and their price.</summary>
    public void CalculateCost()
    {
        var held = Particles.GetParticle(particleType);
        bool free = type == ParticleUpgradeType.Generator && FirstGeneratorFree(particleType);
        int mode = buyAmmo is >= 1 and <= 6 ? buyAmmo : 1;
        bool same = level == _pricedLevel && mode == _pricedMode && free == _pricedFree && particleType == _pricedParticle;
        if (same && mode != 6) return;
        // The maximum mode buys as many as the particle held pays for: the same count while the amount stays below the
        // price of one more (one level is offered even when it cannot be paid).
        if (same && held < _nextCost && (held >= cost || buyAmount <= 1)) return;
        _pricedLevel = level;
        _pricedMode = mode;
        _pricedFree = free;
        _pricedParticle = particleType;
        var f = GetCost();
        buyAmount = mode == 6 ? VTExtensions.BinarySearchAmountAccurate(f, level, 10, held) : VTExtensions.GetAmount(mode, BigDouble.One);
        cost = VTExtensions.BinCostTotalAccurate(f, level, buyAmount);
        _nextCost = mode == 6 ? VTExtensions.BinCostTotalAccurate(f, level, buyAmount + 1) : BigDouble.NaN;
    }

    /// <summary>Works the price out again at the next update (the level or mode was set from outside).</summary>
    public void Invalidate() => _pricedLevel = BigDouble.NaN;

    // ---- effect -------------------------------------------------------------------------------------

    /// <summary>The per-level value of the upgrade through every source that bends it, then its effect.</summary>
    public void CalculateEffect()
    {
        var pa = Particles;
        var t = particleType;
        bool gen = type == ParticleUpgradeType.Generator, mult = type == ParticleUpgradeType.Multiplier, emp = type == ParticleUpgradeType.Empowerer;
        bool alphaGen = gen && t == ParticleType.Alpha, betaGen = gen && t == ParticleType.Beta;
        BigDouble v = type switch
        {
            ParticleUpgradeType.Generator => 0.01,
            ParticleUpgradeType.Multiplier => 0.1,
            ParticleUpgradeType.Empowerer => 0.01,
            ParticleUpgradeType.Tetrator => 0.01,
            _ => 1,
        };

        if (alphaGen && pa.HasMilestone(GradeType.Rank, 0)) v *= pa.rank;
        if (alphaGen && pa.HasMilestone(GradeType.Rank, 2))
        {
            BigDouble s = 0.1;
            if (Refine(140)) s *= RefineEffect(140);
            v *= 1 + level * s;
        }
        if (betaGen && pa.HasMilestone(GradeType.Rank, 6)) v *= 1 + level * 0.25;
        if (alphaGen && Refine(138)) v *= RefineEffect(138);
        if (alphaGen && Refine(148)) v *= RefineEffect(148);
        if (alphaGen && pa.HasMilestone(GradeType.Tier, 0))
        {
            BigDouble p = Refine(146) ? RefineEffect(146) - 1 : 0.2;
            v *= BigDouble.Pow(pa.beta + 1, p);
        }
        if (betaGen && pa.HasMilestone(GradeType.Tetr, 0)) v *= BigDouble.Pow(pa.gamma + 1, 0.25);
        if (gen && t == ParticleType.Gamma && pa.HasMilestone(GradeType.Pent, 0)) v *= BigDouble.Pow(pa.delta + 1, 0.25);
        if ((alphaGen || (mult && t == ParticleType.Alpha)) && pa.HasMilestone(GradeType.Tier, 1))
        {
            v *= pa.tier;
            if (mult) v *= 1 + 0.5 * level;
        }
        if ((alphaGen || betaGen) && RelicOwned(71)) v *= RelicEffect(71);
        if (mult && t == ParticleType.Alpha && Refine(139)) v *= RefineEffect(139);
        if (mult && t == ParticleType.Beta && Refine(149)) v *= RefineEffect(149);
        if (betaGen && pa.HasMilestone(GradeType.Tier, 0)) v *= pa.tier;
        if ((gen || mult) && t is ParticleType.Alpha or ParticleType.Beta && SingMilestone(10)) v *= 1 + Sing.singularity / 100;
        if (gen && Refine(141)) v *= BigDouble.Pow(RefineEffect(141), BigDouble.Floor(level / 10));
        if (mult && Refine(142)) v *= BigDouble.Pow(RefineEffect(142), BigDouble.Floor(level / 7));
        if (gen && MineralsInputs.EpsilonNodeEffect(24) is var e24 && e24 > 1) v *= BigDouble.Pow(e24, BigDouble.Floor(level / 67));
        if (gen && Refine(144)) v *= BigDouble.Pow(RefineEffect(144), BigDouble.Floor(level / 100));
        if (gen && Refine(160)) v *= BigDouble.Pow(RefineEffect(160), BigDouble.Floor(level / 1000));
        if (mult && Refine(172)) v *= BigDouble.Pow(RefineEffect(172), BigDouble.Floor(level / 100));
        if (gen && t == ParticleType.Beta) v *= pa.betaGenMult;
        if (gen && t == ParticleType.Gamma) v *= pa.gammaGenMult;
        if (gen && t == ParticleType.Delta) v *= pa.deltaGenMult;
        if (gen && pa.HasMilestone(GradeType.Tetr, 4)) v *= BigDouble.Pow(1.2, pa.tetr);
        if (gen && pa.HasMilestone(GradeType.Pent, 2)) v *= BigDouble.Pow(2, pa.pent);
        if (gen && pa.HasMilestone(GradeType.Rank, 15)) v *= BigDouble.Pow(1.01, EquippedReticulumLevel);
        if ((alphaGen || betaGen) && Refine(145) && SingMultEffect(SingEffectSubtype.AlphaBetaGenBase, out var ab)) v *= ab;
        if (gen && Refine(154) && SingMultEffect(SingEffectSubtype.AllGenBase, out var all)) v *= all;
        if (emp && Refine(147))
        {
            var d = GameController.data;
            double step = d.HasAchievement(751) ? 10 : d.HasAchievement(738) ? 15 : 20;
            v += 0.001 * BigDouble.Floor(level / step);
        }
        if ((gen || mult) && t == ParticleType.Delta && Refine(170)) v *= RefineEffect(170);
        if (gen && AtomsMilestone(9)) v *= SingularityData.GetGeneratorBaseMaxAtomsMultiplier(GameController.data.leaderboard.maxAtoms);

        BigDouble e = type switch
        {
            ParticleUpgradeType.Generator => level * v,
            ParticleUpgradeType.Multiplier or ParticleUpgradeType.Empowerer or ParticleUpgradeType.Tetrator => 1 + level * v,
            _ => BigDouble.One,
        };
        if (emp && e > 5) e = BigDouble.Pow(e / 5, 0.1) * 5;
        if (type == ParticleUpgradeType.Tetrator && e > 2) e = BigDouble.Pow(e / 2, 0.25) * 2;
        if (emp && pa.sparkEffects.TryGetValue(SparkType.Cyan, out var cyan) && cyan > 1) e *= cyan;
        effect = e.IsNan() ? BigDouble.Zero : e;
    }

    // ---- buying -------------------------------------------------------------------------------------

    /// <summary>The particle held covers the price.</summary>
    public bool CanBuy => Particles.GetParticle(particleType) >= cost;

    /// <summary>Pays the price (free with the particle's refine node) and adds the buy amount's levels; false, and nothing changes, when it cannot.</summary>
    public bool Buy()
    {
        var pa = Particles;
        if (!CanBuy || !pa.TrySpendParticle(particleType, cost)) return false;
        level += buyAmount;
        pa.GetProduction(particleType)?.Update();
        return true;
    }

    /// <summary>Steps the bulk mode by <paramref name="increment"/> within 1 to 6.</summary>
    public void SwitchAmmo(int increment) => VTExtensions.SwitchAmmo(ref buyAmmo, increment);

    /// <summary>A loaded upgrade put in order: its kind, a usable level and a mode of 1 to 6.</summary>
    public static ParticleUpgrade Repair(ParticleUpgrade? u, ParticleUpgradeType kind)
    {
        u ??= new ParticleUpgrade(kind);
        u.type = kind;
        if (u.level.IsNan() || u.level < 0) u.level = BigDouble.Zero;
        u.level = BigDouble.Floor(u.level);
        if (u.buyAmmo is < 1 or > 6) u.buyAmmo = 1;
        u.Invalidate();
        return u;
    }
}
