using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// A suit's artifact: a flush turns the suit resource into its golden resource and starts a cooldown that weakens the
/// suit's card 0; the gold opens the parts one by one and raises their levels without being spent.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotArtifact
{
    /// <summary>A threshold no gold reaches.</summary>
    public static readonly BigDouble Never = BigDouble.FromMantissaExponent(1, 1e100);

    [JsonIgnore] public TarotSuitType type;

    /// <summary>Parts opened (0 to <see cref="maxLevel"/>).</summary>
    [JsonProperty] public int level;

    [JsonIgnore] public int maxLevel;

    /// <summary>The levels of the opened parts together.</summary>
    [JsonIgnore] public BigDouble totalLevel;

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)] public List<TarotArtifactPart> parts = new();

    /// <summary>The part selected on the artifacts screen.</summary>
    [JsonProperty] public int selectedId;

    /// <summary>The flush cooldown left, and in full.</summary>
    [JsonProperty] public BigDouble cooldown;
    [JsonIgnore] public BigDouble maxCooldown = 36000;

    /// <summary>The exponent on the suit's card 0 production, 0 right after a flush, 1 when the cooldown is over.</summary>
    [JsonIgnore] public BigDouble nerfPower = BigDouble.One;

    /// <summary>The gold a flush would add now.</summary>
    [JsonIgnore] public BigDouble goldGainEst;

    /// <summary>The two multipliers the opened parts' levels give the suit's cards.</summary>
    [JsonIgnore] public BigDouble artTotalEffect1 = BigDouble.One;
    [JsonIgnore] public BigDouble artTotalEffect2 = BigDouble.One;

    public TarotArtifact()
    {
    }

    public TarotArtifact(TarotSuitType type, int maxLevel)
    {
        this.type = type;
        this.maxLevel = maxLevel;
        for (int i = 0; i < maxLevel; i++) parts.Add(new TarotArtifactPart(i, type));
    }

    private static TarotData T => GameController.data.tarot;

    public ref BigDouble Resource => ref T.GetCurrency(type);

    public ref BigDouble GoldResource => ref T.GetGoldenCurrency(type);

    public string KeyName => TarotText.Key("TAROT_ARTIFACT_NAME_", type);

    public bool IsMaxPart => level >= maxLevel;

    /// <summary>Part <paramref name="id"/>, or none.</summary>
    public TarotArtifactPart? Part(int id) => parts is not null && (uint)id < (uint)parts.Count ? parts[id] : null;

    /// <summary>The part selected on the screen, or none.</summary>
    public TarotArtifactPart? SelectedPart => Part(selectedId);

    public bool CanFlush => cooldown <= 0.9 * maxCooldown && (level > 0 || GoldResource + goldGainEst >= 1);

    public BigDouble CooldownPercent => maxCooldown > 0 ? cooldown / maxCooldown : BigDouble.Zero;

    private static readonly double[] Common = { 1, 8, 20, 100, 500, 2500 };

    private static readonly double[][] Later =
    {
        new[] { 50000.0, 1000000 },
        new[] { 18000.0, 45000, 120000, 600000, 1800000 },
        new[] { 30000.0, 200000, 1250000 },
        new[] { 25000.0, 90000, 400000, 1500000 },
    };

    /// <summary>The gold that opens the next part.</summary>
    public BigDouble Thresholds()
    {
        if (level < 0) return BigDouble.One;
        if (level < 6) return Common[level];
        if ((uint)type >= 4u) throw new NotImplementedException("Unexpected TarotSuitType: " + type);
        double[] rest = Later[(int)type];
        int i = level - 6;
        return i < rest.Length ? rest[i] : Never;
    }

    private static readonly (double t, double p)[] Soft1 = { (1.05, 0.6), (1.1, 0.4), (1.2, 0.25), (1.25, 0.2), (1.333, 0.1666), (1.5, 0.15), (1.8, 0.08), (2, 0.01) };
    private static readonly (double t, double p)[] Soft2 = { (1.5, 0.4444444), (2, 0.25), (3, 0.111111) };

    private static BigDouble Softcap(BigDouble v, (double t, double p)[] caps)
    {
        foreach (var (t, p) in caps)
            if (v > t) v = t * BigDouble.Pow(v / t, p);
        return v;
    }

    /// <summary>The first total multiplier of a total level.</summary>
    public static BigDouble TotalEffect1(BigDouble total) => Softcap(1 + 0.01 * total, Soft1);

    /// <summary>The second total multiplier of a total level.</summary>
    public static BigDouble TotalEffect2(BigDouble total) => Softcap(1 + 0.0125 * total, Soft2);

    /// <summary>Recomputes the cooldown, nerf, gold estimate, parts and totals, and opens at most one part.</summary>
    public void UpdateData()
    {
        var t = T;
        BigDouble max = 36000;
        if (TarotInputs.Node(99)) max -= 3600 * TarotInputs.NodeEffect(99);
        if (TarotInputs.Node(106)) max /= TarotInputs.NodeEffect(106);
        if (TarotInputs.Node(117)) max /= TarotInputs.NodeEffect(117);
        var up9 = t.upgrades.suitPentacle.Upgrade(9);
        if (up9 is { Bought: true }) max /= up9.effect;
        // A cooldown never reaches 0, so nothing divides by it.
        if (max.IsNan() || max < 1) max = 1;
        maxCooldown = max;
        maxLevel = TarotData.ArtifactParts(type);
        nerfPower = cooldown <= 0 ? BigDouble.One : BigDouble.Max(0, BigDouble.Min(1, 1 - cooldown / maxCooldown));
        goldGainEst = GoldGain(t, Resource, up9);
        if (GoldResource >= Thresholds() && level < maxLevel) level++;
        BigDouble sum = BigDouble.Zero;
        for (int i = 0; i < maxLevel && i < parts.Count; i++)
        {
            var part = parts[i];
            part.unlocked = i < level;
            part.Update();
            if (part.unlocked) sum += part.level;
        }
        totalLevel = sum;
        artTotalEffect1 = TotalEffect1(sum);
        artTotalEffect2 = TotalEffect2(sum);
    }

    /// <summary>The gold a flush of <paramref name="r"/> would add.</summary>
    private BigDouble GoldGain(TarotData t, BigDouble r, TarotUpgrade? up9)
    {
        if (!(r > 0)) return BigDouble.Zero;
        BigDouble g = BigDouble.Pow(r, 0.001) * BigDouble.Log10(r + 1) / 1500;
        if (g > 10) g = 10 * BigDouble.Pow(g / 10, 0.5);
        if (g > 100) g = 100 * BigDouble.Pow(g / 100, 0.25);
        if (g > 1000) g = 1000 * BigDouble.Pow(g / 1000, 0.1);
        if (TarotInputs.RelicOwned(58)) g *= TarotInputs.RelicEffect(58);
        if (TarotInputs.Node(111)) g *= TarotInputs.NodeEffect(111);
        if (TarotInputs.PlagueUnlocked && TarotInputs.PlagueStat(PlagueStatType.MaxPlP) is { } plp)
        {
            plp.UpdateEffect();
            g *= plp.effect;
        }
        if (up9 is { Bought: true }) g *= up9.effect;
        if (GameController.data.zyntra.GroupCompleted(TrialType.Bonus)) g *= 10;
        var s = TarotInputs.Sing;
        if (s.EffectsUnlocked)
        {
            if (MineralsInputs.Bonus(s.singBonusesAtoms, SingEffectSubtype.GoldenResourcesMult) is { unlocked: true } a) g *= a.effect;
            if (MineralsInputs.Bonus(s.singBonusesSing, SingEffectSubtype.GoldenResourcesMult) is { unlocked: true } b) g *= b.effect;
        }
        if (s.TreeUnlocked && MineralsInputs.TreeNodeEffect(5) is var node5 && node5 > 1) g *= node5;
        if (MineralsInputs.ZodiacStatAbove1(SingularZodiacStatType.GoldenResourcesGain, out var zs)) g *= zs;
        var pa = TarotInputs.Particles;
        if (TarotInputs.ParticleMilestone(GradeType.Rank, 10)) g *= 10 * (pa.rank + 1) * (pa.tier + 1);
        if (TarotInputs.ParticleMilestone(GradeType.Pent, 0)) g = BigDouble.Pow(100 * g, 1 + 0.1 * pa.pent + 0.04 * pa.tetr + 0.01 * pa.tier) / 100;
        if (MineralsInputs.EpsilonNodeEffect(22) is var e22 && e22 > 1) g = BigDouble.Pow(100 * g, e22) / 100;
        if (s.SingStarted && !TarotInputs.ProgMilestone(4))
        {
            if (g > 1) g = BigDouble.Pow(g, 0.25);
            g /= 100;
        }
        else if (s.SingStarted)
        {
            g = BigDouble.Pow(g, 1.02);
        }
        g *= GameController.inventory.BoostTarotGoldenResourcesMult;
        return g.IsNan() ? BigDouble.Zero : g;
    }

    /// <summary>The per-frame refresh, then the cooldown runs down at the artifacts' speed, held within [0, maximum].</summary>
    public void Update(double dt)
    {
        UpdateData();
        if (cooldown > 0) cooldown -= T.localSpeedArt * dt;
        if (cooldown.IsNan()) cooldown = 0;
        cooldown = BigDouble.Clamp(cooldown, 0, maxCooldown);
    }

    /// <summary>The flush: the estimated gold is added, the cooldown starts (a passive wheel may shorten it), the resource empties.</summary>
    public bool Flush()
    {
        if (!CanFlush) return false;
        GoldResource += goldGainEst;
        var wheel = T.Arcana(10);
        if (wheel is { Passive: true } && TarotData.RandomValue() < wheel.effect1)
            cooldown += (maxCooldown - cooldown) * TarotData.RandomValue();
        else
            cooldown = maxCooldown;
        Resource = 0;
        UpdateData();
        return true;
    }

    internal void Repair(TarotSuitType t, int count)
    {
        type = t;
        maxLevel = count;
        parts ??= new List<TarotArtifactPart>();
        if (parts.Count > count) parts.RemoveRange(count, parts.Count - count);
        for (int i = 0; i < count; i++)
        {
            if (i >= parts.Count) parts.Add(new TarotArtifactPart(i, t));
            else if (parts[i] is null) parts[i] = new TarotArtifactPart(i, t);
            var p = parts[i];
            p.id = i;
            p.type = t;
            if (p.level.IsNan() || p.level < 1 || p.level.IsInfinity()) p.level = 1;
        }
        level = Math.Clamp(level, 0, count);
        if ((uint)selectedId >= (uint)Math.Max(1, count)) selectedId = 0;
        if (cooldown.IsNan() || cooldown < 0) cooldown = 0;
    }
}

/// <summary>A part of an artifact: its level (saved), its cost in gold and its effect while open.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotArtifactPart
{
    [JsonIgnore] public int id;
    [JsonIgnore] public TarotSuitType type;

    [JsonProperty] public BigDouble level = BigDouble.One;

    [JsonIgnore] public BigDouble effect = BigDouble.One;
    [JsonIgnore] public BigDouble cost;
    [JsonIgnore] public bool unlocked;

    public TarotArtifactPart()
    {
    }

    public TarotArtifactPart(int id, TarotSuitType type)
    {
        this.id = id;
        this.type = type;
    }

    public string KeyName => TarotText.Key("TAROT_ARTIFACT_PART_NAME_", type, TarotText.Key("_", id));

    public string ImagePath => "Textures/uni_tarot_artifacts/" + TarotText.Lower(type) + "/" + id;

    public ref BigDouble GoldResource => ref GameController.data.tarot.GetGoldenCurrency(type);

    public bool CanUpgrade => GoldResource >= cost;

    /// <summary>Raises the part one level when the gold covers its cost; the gold is not spent.</summary>
    public bool Upgrade()
    {
        if (!CanUpgrade) return false;
        level += 1;
        return true;
    }

    private static readonly double[][] Bases =
    {
        new double[] { 5, 20, 80, 400, 1600, 8000, 180000, 5000000 },
        new double[] { 5, 20, 80, 400, 1600, 8000, 60000, 150000, 450000, 3000000, 8000000 },
        new double[] { 5, 20, 80, 400, 1600, 8000, 125000, 800000, 5000000 },
        new double[] { 5, 20, 80, 400, 1600, 8000, 75000, 300000, 1500000, 6700000 },
    };

    /// <summary>The cost of a part at a level.</summary>
    public static BigDouble CostAt(TarotSuitType type, int id, BigDouble level)
    {
        var bases = (uint)type < 4u ? Bases[(int)type] : null;
        if (bases is null || (uint)id >= (uint)bases.Length) return TarotArtifact.Never;
        BigDouble n = level - 1;
        BigDouble e = n >= 3 && n < 20 ? 1 + 0.0075 * n : 1.15 + 0.0025 * (n - 20);
        BigDouble big = BigDouble.Pow(BigDouble.Max(n, 0), e);
        return bases[id] * BigDouble.Pow(2, big);
    }

    /// <summary>Recomputes the cost, then the effect (1 while closed).</summary>
    public void Update()
    {
        cost = CostAt(type, id, level);
        effect = unlocked ? EffectAt(type, id, level) : BigDouble.One;
        if (effect.IsNan()) effect = BigDouble.One;
    }

    /// <summary>The effect of an open part at level <paramref name="l"/>.</summary>
    public static BigDouble EffectAt(TarotSuitType type, int id, BigDouble l)
    {
        switch (id)
        {
            case 0: return BigDouble.Pow(10000, l);
            case 4: return 1 + 0.25 * l;
            case 6: return l > 0 ? 0.09 + 0.9 * l / (89 + l) : BigDouble.Zero;
        }
        switch (type)
        {
            case TarotSuitType.Sword:
                return id switch { 1 => 1 + 0.01 * l, 2 => 1 + 0.01 * l, 3 => 1 + 0.2 * l, 5 => 1 + 0.01 * l, 7 => 1 + 0.25 * l, _ => throw Unknown(type, id) };
            case TarotSuitType.Wand:
                return id switch
                {
                    1 => 1 + 0.01 * l, 2 => 1 + 1000 * l, 3 => 1 + 0.1 * l, 5 => 1 + 0.01 * l, 7 => 1 + 0.02 * l, 8 => 1 + 0.05 * l,
                    9 => 1 + 0.5 * l, 10 => 1 + l, _ => throw Unknown(type, id),
                };
            case TarotSuitType.Pentacle:
                return id switch { 1 => 1 + 0.01 * l, 2 => 1 + 0.02 * l, 3 => 1 + 0.01 * l, 5 => 1 + 0.01 * l, 7 => 1 + 4 * l, 8 => 1 + 0.5 * l, _ => throw Unknown(type, id) };
            case TarotSuitType.Cup:
                switch (id)
                {
                    case 1: return 1 + 0.01 * l;
                    case 2: return 1 + 0.02 * l;
                    case 3:
                    {
                        BigDouble x = l <= 2 ? l : 2 * BigDouble.Pow(l / 2, 0.5);
                        BigDouble e = BigDouble.Pow(100, x);
                        if (e > 100) e = 100 * BigDouble.Pow(e / 100, 0.04);
                        return e;
                    }
                    case 5: return 1 + 0.01 * l;
                    case 7: return 1 + 0.025 * l;
                    case 8: return 1 + 0.02 * l;
                    case 9: return 1 + 0.001 * l;
                    default: throw Unknown(type, id);
                }
            default: throw Unknown(type, id);
        }
    }

    private static NotImplementedException Unknown(TarotSuitType type, int id) => new("No part " + id + " on the " + type + " artifact.");
}
