/*
 * Holds four rows of tarot upgrades, sells their levels for the suit's currency and derives each
 * upgrade's cap, requirement, effect and price. Only levels are saved, so a loaded record needs
 * Repair, which restores rows, ids and types, and then Update, which derives the rest. CanBuy and
 * Buy rely on those derived fields. Upgrades look up their neighbours and balance through
 * GameController.data.tarot, not through the row that holds them, so that record must be in place
 * first.
 */
using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>The suit upgrades: 9 for the sword, wand and cup, 11 for the pentacle.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotUpgrades
{
    /// <summary>
    /// Reuse makes Json.NET fill the row built here; the row's type is not saved and a fresh row
    /// would lack it until Repair.
    /// </summary>
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotSuitUpgrades suitSword = new(TarotSuitType.Sword);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotSuitUpgrades suitWand = new(TarotSuitType.Wand);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotSuitUpgrades suitPentacle = new(TarotSuitType.Pentacle);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotSuitUpgrades suitCup = new(TarotSuitType.Cup);

    /// <summary>The row of a regular suit.</summary>
    public TarotSuitUpgrades GetSuit(TarotSuitType type) => type switch
    {
        TarotSuitType.Sword => suitSword,
        TarotSuitType.Wand => suitWand,
        TarotSuitType.Pentacle => suitPentacle,
        _ => suitCup,
    };

    /// <summary>All 38 upgrades, sword to cup (a new list).</summary>
    public List<TarotUpgrade> GetAllUpgrades()
    {
        var list = new List<TarotUpgrade>(38);
        list.AddRange(suitSword.upgrades);
        list.AddRange(suitWand.upgrades);
        list.AddRange(suitPentacle.upgrades);
        list.AddRange(suitCup.upgrades);
        return list;
    }

    /// <summary>Every upgrade recomputed, rows sword to cup.</summary>
    public void Update()
    {
        for (int s = 0; s < 4; s++)
        {
            var list = GetSuit((TarotSuitType)s).upgrades;
            // Ids run upward, so the caps of ids 0 to 3 use the effect upgrade 3 had before this
            // pass, and those of 4 to 7 the earlier effect of upgrade 8. After a load, with no
            // effects computed yet, these caps are right only from the second pass.
            for (int i = 0; i < list.Count; i++) list[i].Update();
        }
    }

    internal void Repair()
    {
        suitSword ??= new TarotSuitUpgrades(TarotSuitType.Sword);
        suitWand ??= new TarotSuitUpgrades(TarotSuitType.Wand);
        suitPentacle ??= new TarotSuitUpgrades(TarotSuitType.Pentacle);
        suitCup ??= new TarotSuitUpgrades(TarotSuitType.Cup);
        // Null rows must be replaced first, since GetSuit returns the fields as they are.
        for (int s = 0; s < 4; s++) GetSuit((TarotSuitType)s).Repair((TarotSuitType)s);
    }
}

/// <summary>The upgrades of one suit, by id.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotSuitUpgrades
{
    [JsonIgnore] public TarotSuitType type;

    /// <summary>
    /// Position is identity: neither id nor type is saved, and Repair takes the id from the index.
    /// Reordering the entries would hand saved levels to other upgrades.
    /// </summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)] public List<TarotUpgrade> upgrades = new();

    public TarotSuitUpgrades()
    {
    }

    public TarotSuitUpgrades(TarotSuitType type)
    {
        this.type = type;
        int n = Count(type);
        for (int i = 0; i < n; i++) upgrades.Add(new TarotUpgrade(i, type));
    }

    /// <summary>Upgrades in a row: 11 for the pentacle, else 9.</summary>
    public static int Count(TarotSuitType type) => type == TarotSuitType.Pentacle ? 11 : 9;

    /// <summary>Upgrade <paramref name="id"/>, or none.</summary>
    public TarotUpgrade? Upgrade(int id) => upgrades is not null && (uint)id < (uint)upgrades.Count ? upgrades[id] : null;

    internal void Repair(TarotSuitType t)
    {
        type = t;
        upgrades ??= new List<TarotUpgrade>();
        int n = Count(t);
        // Surplus entries go together with their levels; a cup row of 11 keeps its first 9.
        if (upgrades.Count > n) upgrades.RemoveRange(n, upgrades.Count - n);
        for (int i = 0; i < n; i++)
        {
            if (i >= upgrades.Count) upgrades.Add(new TarotUpgrade(i, t));
            else if (upgrades[i] is null) upgrades[i] = new TarotUpgrade(i, t);
            var u = upgrades[i];
            u.id = i;
            u.type = t;
            // A level that is negative or not finite restarts at 0, and Floor then drops any
            // fraction, so 2.7 becomes 2.
            if (u.level.IsNan() || u.level < 0 || u.level.IsInfinity()) u.level = 0;
            u.level = BigDouble.Floor(u.level);
        }
    }
}

/// <summary>A suit upgrade: its level (the one saved member) and the values recomputed from it every frame.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotUpgrade
{
    /// <summary>The price of an upgrade no row covers: never affordable.</summary>
    public static readonly BigDouble Unreachable = BigDouble.FromMantissaExponent(1, 1e100);

    /// <summary>Below this price an upgrade has a value (above it, it is shown as coming soon).</summary>
    public static readonly BigDouble ValueLimit = BigDouble.FromMantissaExponent(1, 1e60);

    [JsonProperty] public BigDouble level;
    [JsonIgnore] public int id;
    [JsonIgnore] public TarotSuitType type;
    [JsonIgnore] public BigDouble maxLevel;
    [JsonIgnore] public BigDouble effect;
    [JsonIgnore] public BigDouble effectNext;
    [JsonIgnore] public BigDouble cost;
    [JsonIgnore] public BigDouble reqPrev = BigDouble.One;

    public TarotUpgrade()
    {
    }

    public TarotUpgrade(int id, TarotSuitType type)
    {
        this.id = id;
        this.type = type;
    }

    public bool Bought => level > 0;

    public bool IsMaxLevel => level >= maxLevel;

    private static TarotData T => GameController.data.tarot;

    private TarotUpgrade? Previous => id > 0 ? T.upgrades.GetSuit(type).Upgrade(id - 1) : null;

    /// <summary>The previous upgrade of the row has reached <see cref="reqPrev"/> (always for id 0).</summary>
    public bool MeetReq
    {
        get
        {
            if (id == 0) return true;
            if (id < 0 || Previous is not { } prev) return false;
            // Rounding both sides lets a level with a small floating-point error, such as
            // 3.9999999, still meet a requirement of 4.
            return BigDouble.Round(prev.level) >= BigDouble.Round(reqPrev);
        }
    }

    /// <summary>
    /// Arcan is ruled out first because GetSuit would answer it with the cup row. Cap, price and
    /// requirement are as the last Update left them, while levels and balance are read live.
    /// </summary>
    public bool CanBuy => type != TarotSuitType.Arcan && MeetReq && !IsMaxLevel && T.GetCurrency(type) >= cost;

    public bool HasValue => cost < ValueLimit;

    /// <summary>
    /// Reads the stored effect without recomputing it; a missing upgrade counts as 0, which leaves
    /// a cap at its base.
    /// </summary>
    private BigDouble Eff(int k) => T.upgrades.GetSuit(type).Upgrade(k)?.effect ?? BigDouble.Zero;

    /// <summary>Recomputes the maximum level, requirement, effect, next effect and price from the level.</summary>
    public void Update()
    {
        if (!Row(out double baseExp, out double ratioExp, out double bend))
        {
            effect = BigDouble.Zero;
            effectNext = BigDouble.Zero;
            // An uncovered id, such as 9 in a sword row, keeps its old maxLevel and reqPrev; this
            // price also makes HasValue false.
            cost = Unreachable;
            return;
        }
        // Upgrade 8 at level 3 has effect 6, which lifts the caps of ids 4 to 7 to 9, 8, 8 and 7.
        // Upgrade 3 at level 49 lifts those of ids 0 to 2 to 50.
        switch (id)
        {
            case 0: maxLevel = 1 + Eff(3); break;
            case 1: case 2: maxLevel = 1 + Eff(3); reqPrev = 1; break;
            // This upgrade's effect is its own level, so its cap runs one ahead until 49. The cap
            // is set before the effect is refreshed, so after a purchase it counts as maxed until
            // the next Update.
            case 3: maxLevel = BigDouble.Min(1 + Eff(3), 49); reqPrev = 1; break;
            case 4: maxLevel = 3 + Eff(8); reqPrev = 4; break;
            case 5: case 6: maxLevel = 2 + Eff(8); reqPrev = 2; break;
            case 7: maxLevel = 1 + Eff(8); reqPrev = 2; break;
            case 8: maxLevel = 3; reqPrev = 1; break;
            case 9: maxLevel = 10; reqPrev = 1; break;
            default: maxLevel = 5; reqPrev = 5; break;
        }
        effect = EffectAt(level);
        effectNext = EffectAt(BigDouble.Max(level, 0) + 1);
        BigDouble n = level;
        if (bend > 0 && level >= 2) n = BigDouble.Pow(level, 1 + bend);
        // The price is 10^(b + r * n). Upgrade 3, with 15, 15 and bend 1, costs 10^15 at level 0
        // and 10^30 at level 1; at level 2, n is 2^2 = 4, giving 10^75.
        cost = BigDouble.FromMantissaExponent(1, baseExp) * BigDouble.Pow(BigDouble.FromMantissaExponent(1, ratioExp), n);
    }

    /// <summary>The price row of the upgrade: base 10^b, ratio 10^r, bend exponent (0 for none); false for an id no row covers.</summary>
    private bool Row(out double b, out double r, out double bend)
    {
        // Rows that set only b and r rely on this zero: id 0 costs 10^6, 10^15, then 10^24.
        bend = 0;
        (b, r) = (0, 0);
        switch (id)
        {
            case 0: (b, r) = (6, 9); return true;
            case 1: (b, r) = (9, 11); return true;
            case 2: (b, r) = (12, 13); return true;
            case 3: (b, r, bend) = (15, 15, 1); return true;
            case 4:
                (b, r, bend) = type switch { TarotSuitType.Sword => (200, 50, 0.75), TarotSuitType.Wand => (210, 60, 0.8), TarotSuitType.Pentacle => (240, 40, 0.8), _ => (250, 50, 0.8) };
                return true;
            case 5:
                (b, r, bend) = type switch { TarotSuitType.Sword => (300, 100, 0.75), TarotSuitType.Wand => (320, 80, 0.8), TarotSuitType.Pentacle => (333, 67, 0.666), _ => (360, 90, 0.6) };
                return true;
            case 6: (b, r, bend) = (500, 140, 1.25); return true;
            case 7:
                (b, r, bend) = type switch { TarotSuitType.Sword => (1200, 600, 0.4), TarotSuitType.Wand => (1300, 500, 0.6), TarotSuitType.Pentacle => (1400, 400, 0.8), _ => (1500, 300, 1) };
                return true;
            case 8: (b, r, bend) = (2000, 2000, 2); return true;
            case 9 when type == TarotSuitType.Pentacle: (b, r) = (11000, 1000); return true;
            case 10 when type == TarotSuitType.Pentacle: (b, r) = (16500, 3500); return true;
            default: return false;
        }
    }

    /// <summary>The upgrade's effect at level <paramref name="l"/>.</summary>
    public BigDouble EffectAt(BigDouble l)
    {
        switch (id)
        {
            case 0: return 0.01 * BigDouble.Pow(BigDouble.Max(l, 0), 0.25);
            case 1:
            {
                double k = type == TarotSuitType.Cup ? 0.1 : 0.04;
                BigDouble m = TarotInputs.Node(73) ? TarotInputs.NodeEffect(73) : BigDouble.One;
                return 1 + l * k * m;
            }
            case 2:
            {
                // The effect follows the unspent balance, so spending lowers it without a level
                // change. Adding 1 makes an empty balance give 0.
                double lg = BigDouble.Log10(BigDouble.Max(T.GetCurrency(type), 0) + 1);
                // At level 0 an infinite logarithm would be multiplied by 0 and give NaN.
                if (!double.IsFinite(lg)) lg = 0;
                BigDouble e = BigDouble.Sqrt(BigDouble.Max(l, 0)) * 0.1 * lg;
                // Dividing by log10(8) turns the decimal logarithm into base 8. At level 4 with a
                // balance near 10^10, sword and wand get 2, the pentacle 1 and the cup about 2.21.
                return type switch { TarotSuitType.Pentacle => e / 2, TarotSuitType.Cup => e / Math.Log10(8), _ => e };
            }
            case 3: return l;
            case 4:
                if (type == TarotSuitType.Cup) return l;
                // Level 0 must give the neutral 1; the sword formula would already yield about 909
                // there.
                if (l <= 0) return BigDouble.One;
                return type switch
                {
                    TarotSuitType.Sword => 1000 * BigDouble.Pow(1.1, l - 1),
                    TarotSuitType.Wand => 1000 * BigDouble.Pow(1.05, l - 1),
                    _ => 1.4 + 0.1 * (l - 1),
                };
            case 5:
                if (type is TarotSuitType.Sword or TarotSuitType.Wand) return 1 + 0.5 * l;
                if (l <= 0) return BigDouble.One;
                return BigDouble.Pow(type == TarotSuitType.Pentacle ? 20 : 100, l);
            case 6: return l + 1;
            case 7:
            {
                BigDouble x = 0.005 * l;
                // Linear up to level 2, where both branches give 0.01, then damped: level 4 has x
                // = 0.02 and yields 0.01 * 2^0.4, about 0.0132.
                return x <= 0.01 ? x : 0.01 * BigDouble.Pow(x / 0.01, 0.4);
            }
            case 8: return 2 * l;
            case 9: return BigDouble.Pow(1.25, l);
            // Level 1 gives 200 and level 5 gives 100 * 5 * 32 = 16000.
            default: return 100 * l * BigDouble.Pow(2, l);
        }
    }

    /// <summary>Buys one level when it can: the price leaves the suit resource.</summary>
    public bool Buy()
    {
        if (!CanBuy) return false;
        // GetCurrency returns a reference, so this changes the stored balance. It must precede
        // Update, which replaces cost with the next level's price.
        T.GetCurrency(type) -= cost;
        level += 1;
        // Refreshes this upgrade only; caps that depend on it wait for the next full pass.
        Update();
        // The level was just raised, so 1 means the first purchase and later levels do not repeat
        // the notice.
        if (type == TarotSuitType.Pentacle && id == 10 && level == 1 && TarotAutomation.AutoFlushArtifacts)
            ViewManager.DefaultNotify(Localization.TranslateDefault("NOTIFY_AUTO_FLUSH_ARTIFACTS_WARNING_TITLE"),
                Localization.TranslateDefault("NOTIFY_AUTO_FLUSH_ARTIFACTS_WARNING_DESC"), null, 5f);
        return true;
    }
}
