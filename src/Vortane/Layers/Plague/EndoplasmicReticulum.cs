using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

/// <summary>
/// One endoplasmic reticulum item: its type and rarity, the craft level it was made at, the stats it gives the virus
/// while equipped (rolled when it is made and never changed after) and the essence it gives when dissolved. A locked
/// item is skipped by the automatic dissolving.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EndoplasmicReticulum
{
    /// <summary>No stat of an item goes above this.</summary>
    public const double StatCap = 0.999;

    [JsonProperty] public PlagueEndoType type;
    [JsonProperty] public PlagueEndoRarity rarity;
    [JsonProperty] public BigDouble level;
    [JsonProperty] public bool locked;
    [JsonProperty] public BigDouble baseSpreadPower;
    [JsonProperty] public BigDouble baseInfectivity;
    [JsonProperty] public BigDouble baseStealth;
    [JsonProperty] public BigDouble essence;
    [JsonProperty] public BigDouble spreadPower;
    [JsonProperty] public BigDouble infectivity;
    [JsonProperty] public BigDouble stealth;

    /// <summary>The default item a new game starts with (also the form a save is read into): a level-0 strain of rarity D.</summary>
    public EndoplasmicReticulum()
    {
        type = PlagueEndoType.Strain;
        rarity = PlagueEndoRarity.D;
        baseSpreadPower = 0.05;
        baseInfectivity = 0.1;
        baseStealth = 0.1;
        GetStats();
        GetCost();
    }

    /// <summary>A crafted item: its stats and essence are rolled now (<see cref="InitCell"/>).</summary>
    public EndoplasmicReticulum(BigDouble level, PlagueEndoType type, PlagueEndoRarity rarity)
    {
        this.level = level;
        this.type = type;
        this.rarity = rarity;
        InitCell();
    }

    /// <summary>Rolls the stats and the essence, then the essence's factors (upgrade 4, the pentacle artifact's part 8).</summary>
    public void InitCell()
    {
        GetBaseStats();
        GetStats();
        GetCost();
        var up4 = PlagueData.Live.Upgrade(4);
        if (up4 is not null)
        {
            up4.Update();
            essence *= up4.effect;
        }
        if (ArtifactPart(TarotSuitType.Pentacle, 8, out var part8)) essence *= part8;
    }

    /// <summary>The lowest stat factor of each rarity (F to S) and how far above it a roll goes.</summary>
    private static readonly double[] FactorBase = { 0.6, 0.95, 1.05, 1.1, 1.2, 1.333 };
    private static readonly float[] FactorSpread = { 0.3f, 0.1f, 0.05f, 0.1f, 0.125f, 0.167f };

    /// <summary>The rolled stat factor m, then the three base stats from the level and the type's bonuses.</summary>
    public void GetBaseStats()
    {
        double m = 1;
        if ((uint)rarity < (uint)FactorBase.Length) m = FactorBase[(int)rarity] + PlagueController.Range(0f, FactorSpread[(int)rarity]);
        (double s, double i, double t) = type switch
        {
            PlagueEndoType.Outbreak => (2 * m, 0.89 * m, 0.87 * m),
            PlagueEndoType.Virulent => (m, 1.15 * m, 0.9 * m),
            PlagueEndoType.Latent => (m, 0.9 * m, 1.15 * m),
            PlagueEndoType.Strain => (1.5 * m, 0.933 * m, 0.933 * m),
            PlagueEndoType.Decay => (0.5 * m, 0.8 * m, 0.8 * m),
            _ => (m, m, m),
        };
        var p = PlagueData.Live;
        baseSpreadPower = p.GetSpreadPower(level, s);
        baseInfectivity = p.GetInfectivity(level, i);
        baseStealth = p.GetStealth(level, t);
    }

    /// <summary>The effective stats: spread power as it is, infectivity and stealth at most 0.999.</summary>
    public void GetStats()
    {
        spreadPower = baseSpreadPower;
        infectivity = BigDouble.Min(StatCap, baseInfectivity);
        stealth = BigDouble.Min(StatCap, baseStealth);
    }

    /// <summary>
    /// The essence: 1000 × (spread^0.4 × infectivity × stealth)^1.6 × 1.2^(level + 0.4 × rarity) of the uncapped base
    /// stats; a decay item's is 3.3333 times that, times a roll between 1 and 2.5.
    /// </summary>
    public void GetCost()
    {
        BigDouble core = BigDouble.Pow(baseSpreadPower, 0.4) * baseInfectivity * baseStealth;
        essence = 1000 * BigDouble.Pow(core, 1.6) * BigDouble.Pow(1.2, level + 0.4 * (int)rarity);
        if (type == PlagueEndoType.Decay) essence = essence * 3.3333 * PlagueController.Range(1f, 2.5f);
        if (essence.IsNan()) essence = BigDouble.Zero;
    }
}

/// <summary>
/// One of the seven upgrades of the endoplasmic reticulum, bought with virus points: only its level is saved; its
/// unlock, price and effects are worked out by <see cref="Update"/>.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EndoplasmicReticulumUpgrade
{
    public const int Count = 7;

    private static readonly double[] MaxLevels = { 9900, 9500, 9500, 7996, 9990, 9900, 9998 };

    [JsonProperty] public BigDouble level;

    [JsonIgnore] public int id;
    [JsonIgnore] public BigDouble maxLevel = BigDouble.One;
    [JsonIgnore] public BigDouble effect = BigDouble.One;
    [JsonIgnore] public BigDouble effectNext = BigDouble.One;
    [JsonIgnore] public BigDouble cost;
    [JsonIgnore] public bool unlocked;

    /// <summary>An upgrade of no id (the form a save is read into).</summary>
    public EndoplasmicReticulumUpgrade() { }

    public EndoplasmicReticulumUpgrade(int id)
    {
        this.id = id;
        maxLevel = (uint)id < (uint)MaxLevels.Length ? MaxLevels[id] : 1;
    }

    [JsonIgnore] public string KeyName => (uint)id < (uint)NameKeys.Length ? NameKeys[id] : "PLAGUE_ENDO_UPGRADE_NAME_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [JsonIgnore] public string KeyDesc => (uint)id < (uint)DescKeys.Length ? DescKeys[id] : "PLAGUE_ENDO_UPGRADE_DESC_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The upgrades' text keys, made once (the reticulum screen reads them every frame).
    private static readonly string[] NameKeys = Enumerable.Range(0, Count).Select(i => "PLAGUE_ENDO_UPGRADE_NAME_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] DescKeys = Enumerable.Range(0, Count).Select(i => "PLAGUE_ENDO_UPGRADE_DESC_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    [JsonIgnore] public bool Maxed => level >= maxLevel;

    [JsonIgnore] public bool CanBuy => unlocked && !Maxed && PlagueData.Live.ViP >= cost;

    /// <summary>One level for its price in virus points (free once achievement 697 is held); nothing unless it can be bought.</summary>
    public bool Buy()
    {
        if (!CanBuy) return false;
        if (!GameController.data.HasAchievement(697)) PlagueData.Live.ViP -= cost;
        level += 1;
        Update();
        return true;
    }

    private static bool LevelAtLeast(int id, double l) => PlagueData.Live.Upgrade(id) is { } u && u.level >= l;

    /// <summary>The unlock, the price, and the effect at the effective level and one above it, with the upgrade's factor.</summary>
    public void Update()
    {
        unlocked = id switch
        {
            0 or 1 or 2 => true,
            3 => LevelAtLeast(0, 5),
            4 => LevelAtLeast(1, 5),
            5 => LevelAtLeast(2, 5),
            6 => LevelAtLeast(3, 5) && LevelAtLeast(4, 5) && LevelAtLeast(5, 5),
            _ => false,
        };
        cost = id switch
        {
            0 or 1 or 2 => 1000 * BigDouble.Pow(2, level),
            3 or 4 or 5 => 10000 * BigDouble.Pow(3, level),
            6 => 1e6 * BigDouble.Pow(10, level),
            _ => BigDouble.Zero,
        };
        BigDouble l = level;
        if (Refine(116)) l += RefineEffect(116);
        effect = Base(l);
        effectNext = Base(l + 1);
        BigDouble f = Factor();
        effect *= f;
        effectNext *= f;
    }

    private BigDouble Base(BigDouble l) => id switch
    {
        0 => BigDouble.Pow(1.025, l),
        1 or 2 => 1 + 0.002 * l,
        3 => 0.01 + 0.0025 * l,
        4 => (1 + 0.2 * l) * GameController.inventory.BoostVEGain,
        5 => (1 + 0.01 * l) * GameController.inventory.BoostEndoCraftingMastery,
        6 => 0.1 + 0.05 * l,
        _ => BigDouble.One,
    };

    private BigDouble Factor()
    {
        BigDouble f = BigDouble.One;
        switch (id)
        {
            case 0:
                if (Refine(113)) f *= RefineEffect(113);
                break;
            case 3:
                if (RelicOwned(62)) f *= RelicEffect(62);
                break;
            case 4:
                if (ZodiacStatAbove1(SingularZodiacStatType.VEOnDissolveMult, out var ve)) f *= ve;
                break;
            case 5:
                if (Refine(109)) f *= RefineEffect(109);
                if (RelicOwned(63)) f *= RelicEffect(63);
                break;
            case 6:
                if (Refine(112)) f *= RefineEffect(112);
                if (RelicOwned(64)) f *= RelicEffect(64);
                if (SingStarted && ProgMilestone(5)) f *= 1000;
                break;
        }
        return f;
    }
}
