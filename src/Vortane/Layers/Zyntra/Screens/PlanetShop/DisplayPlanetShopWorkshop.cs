using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// A panel of the planet shop's workshop: its input slots and its result slot, each a drag pool bound to the
/// saved tables of <see cref="ZyntraData.shopSlots"/>. When the panel hides, what it holds goes back to the
/// inventory while there is room (a product left in the result slot unlocks achievement 10030).
/// </summary>
public abstract class PlanetShopPanelBase : Behaviour
{
    public RectTransform? ctnInputs, ctnResult;
    public DragItemZodiac? itemTemplate;
    public Button? btnAction;
    public readonly DragPool<ZyntraZodiac> poolInputs = new();
    public readonly DragPool<ZyntraZodiac> poolResult = new();

    [NonSerialized] private bool _created;

    protected static ZyntraData Z => GameController.data.zyntra;

    public abstract PlanetShopPanel Kind { get; }

    protected override void OnEnable()
    {
        Create();
        Refresh();
    }

    protected override void OnDisable()
    {
        if (GameController.data?.zyntra is { } z) z.ReturnHeld(Kind);
    }

    private void Create()
    {
        if (_created) return;
        _created = true;
        var kind = Kind;
        if (ctnInputs is not null)
        {
            poolInputs.Create(ctnInputs, itemTemplate);
            poolInputs.Initialize(() => GameController.data.zyntra.shopSlots.Inputs(kind));
        }
        if (ctnResult is not null)
        {
            poolResult.Create(ctnResult, itemTemplate, LeaveToFreeSlot);
            poolResult.Initialize(() => GameController.data.zyntra.shopSlots.Result(kind) ?? new Dictionary<int, ZyntraZodiac>());
        }
    }

    /// <summary>A product leaves its result slot only for a free inventory slot (nothing takes its place).</summary>
    private static Task<bool> LeaveToFreeSlot(int? prev, int? next, ZyntraZodiac value)
        => Task.FromResult(next is not int n || !GameController.data.zyntra.inventory.ContainsKey(n));

    public void Refresh()
    {
        if (!_created) return;
        poolInputs.Refresh();
        poolResult.Refresh();
    }

    protected override void Update()
    {
        Create();
        Refresh();
        Show();
    }

    /// <summary>The panel's labels and its button, every frame.</summary>
    protected abstract void Show();

    /// <summary>Tells why an action was refused when the player can do something about it.</summary>
    protected static void Tell(WorkshopOutcome outcome)
    {
        if (outcome == WorkshopOutcome.ResultBlocked)
            ViewManager.DefaultMessage(Localization.TranslateDefault("LBL_INFO"), Localization.TranslateDefault("UNI_PS_RESULT_BLOCKED")).Forget();
    }
}

/// <summary>Merging: three zodiacs of one rarity and one element into one of the next rarity, free of charge.</summary>
public sealed class DisplayPlanetShopMerging : PlanetShopPanelBase
{
    public MineralsText? lblRestriction, lblPreview;

    public override PlanetShopPanel Kind => PlanetShopPanel.Merging;

    [NonSerialized] private int _shown = -1;

    public bool CanMerge => Z.CanMerge;

    protected override void Show()
    {
        var z = Z;
        bool rarity = z.HasSameRarity, element = z.HasSameElement;
        int state = (rarity ? 1 : 0) + (element ? 2 : 0);
        if (state != _shown && lblRestriction is not null)
        {
            _shown = state;
            var r = ResourcesAsset.HasInstance ? ResourcesAsset.Instance : null;
            var green = r?.colorGreen2 ?? new Color(0.2f, 0.7f, 0.45f);
            var red = r?.colorRed ?? new Color(0.86f, 0.27f, 0.3f);
            lblRestriction.Plain(Localization.TranslateDefault("UNI_PS_MERGING_RESTRICTION", Hex(rarity ? green : red), Hex(element ? green : red)));
        }
        bool can = z.CanMerge;
        btnAction.SetInteractable(can);
        if (lblPreview is null) return;
        if (!can)
        {
            if (_previewShown != 0) lblPreview.Plain(Localization.TranslateDefault("UNI_PS_MERGING_HINT"));
            _previewShown = 0;
            return;
        }
        // What the merge makes: its rarity, level and quality (its sign is drawn from the three).
        var a = z.shopSlots.merge[0];
        var b = z.shopSlots.merge[1];
        var c = z.shopSlots.merge[2];
        var (made, plus) = ZyntraData.MergedRarity(a.rarity, a.rarityPlus);
        var level = ZyntraData.MergedLevel(a.level, b.level, c.level);
        var quality = ZyntraData.MergedQuality(a.quality, b.quality, c.quality);
        if (_previewShown == 1 && made == _pRarity && plus == _pPlus && level == _pLevel && quality == _pQuality) return;
        _previewShown = 1;
        (_pRarity, _pPlus, _pLevel, _pQuality) = (made, plus, level, quality);
        string name = made.Translate() + (plus > 0 ? "+" + plus.ToDefault(9, 0, 0, 0) : "");
        lblPreview.Plain(Localization.TranslateDefault("UNI_PS_MERGING_PREVIEW", ResourcesAsset.RarityText(made, name),
            level.ToDefault(9, 0, 0, 0), quality.ToDefaultNoSpace(9, 2, 2, 2)));
    }

    [NonSerialized] private int _previewShown = -1;
    [NonSerialized] private ZodiacRarityType _pRarity;
    [NonSerialized] private BigDouble _pPlus, _pLevel, _pQuality;

    /// <summary>A colour as six hexadecimal digits (RGB).</summary>
    public static string Hex(Color c) => c.ToHtmlRgb();

    public void Merge()
    {
        if (!Extension.SafeClick) return;
        var outcome = Z.Merge();
        Tell(outcome);
        if (outcome != WorkshopOutcome.Done) return;
        Refresh();
        ZyntraKit.Play(r => r.audioZodiacValidation);
    }
}

/// <summary>Enhancing: astrodust for a chance to raise a zodiac's quality.</summary>
public sealed class DisplayPlanetShopEnchancing : PlanetShopPanelBase
{
    public MineralsText? lblDesc, lblInfo;

    /// <summary>The slot holds a zodiac and the astrodust covers an attempt (every frame).</summary>
    [NonSerialized] public bool canEnchance;

    [NonSerialized] private bool _emptyShown;

    public override PlanetShopPanel Kind => PlanetShopPanel.Enhancing;

    protected override void Show()
    {
        var z = Z;
        canEnchance = z.CanEnhance;
        if (ZyntraShopSlots.One(z.shopSlots.enhance) is { } input)
        {
            _emptyShown = false;
            bool strong = ZyntraData.StrongEnhancing;
            lblDesc?.Key("UNI_PS_ENHANCING_DESC", ZyntraData.EnhanceFactor(input, strong), NumberFormat.D(2));
            lblInfo?.Key("UNI_PS_ENHANCING_INFO", ZyntraData.EnhancePrice(input), NumberFormat.D(2), ZyntraData.EnhanceChance(input, strong) * 100, NumberFormat.D(2));
        }
        else if (!_emptyShown)
        {
            _emptyShown = true;
            lblDesc?.Plain(Localization.TranslateDefault("UNI_PS_ENHANCING_DESC", "-"));
            lblInfo?.Plain(Localization.TranslateDefault("UNI_PS_ENHANCING_INFO", "-", "-"));
        }
        btnAction.SetInteractable(canEnchance);
    }

    public void Enchance()
    {
        if (!Extension.SafeClick) return;
        var input = ZyntraShopSlots.One(Z.shopSlots.enhance);
        BigDouble price = input is null ? BigDouble.Zero : ZyntraData.EnhancePrice(input);
        var outcome = Z.Enhance();
        Tell(outcome);
        if (outcome == WorkshopOutcome.Failed)
        {
            ViewManager.DefaultNotifyOthers(Localization.TranslateDefault("UNI_PS_ZODIAC_ENHANCING"),
                Localization.TranslateDefault("UNI_PS_ZODIAC_ENHANCING_FAILED", price.ToDefault(9, 2, 2, 2)), null, 5f);
            ZyntraKit.Play(r => r.audioLaugh);
        }
        else if (outcome == WorkshopOutcome.Done) ZyntraKit.Play(r => r.audioZodiacValidation);
        Refresh();
    }
}

/// <summary>Redistribution: astrodust for a new random sign of the zodiac's element.</summary>
public sealed class DisplayPlanetShopRedistribution : PlanetShopPanelBase
{
    public MineralsText? lblCost;

    /// <summary>The slot holds a zodiac, the astrodust covers the price and arcana challenge 14 is not running (every frame).</summary>
    [NonSerialized] public bool canRedistribute;

    [NonSerialized] private bool _emptyShown;

    public override PlanetShopPanel Kind => PlanetShopPanel.Redistribution;

    protected override void Show()
    {
        var z = Z;
        canRedistribute = z.CanRedistribute;
        if (ZyntraShopSlots.One(z.shopSlots.redistribution) is { } input)
        {
            _emptyShown = false;
            lblCost?.Key("UNI_PS_REDISTRIBUTION_COST", ZyntraData.RedistributePrice(input), NumberFormat.D(2));
        }
        else if (!_emptyShown)
        {
            _emptyShown = true;
            lblCost?.Plain(Localization.TranslateDefault("UNI_PS_REDISTRIBUTION_COST", " - "));
        }
        btnAction.SetInteractable(canRedistribute);
    }

    public void Redistribute()
    {
        if (!Extension.SafeClick) return;
        var outcome = Z.Redistribute();
        Tell(outcome);
        if (outcome == WorkshopOutcome.Done) ZyntraKit.Play(r => r.audioZodiacValidation);
        Refresh();
    }
}

/// <summary>Sacrificing: a zodiac given up for good for a lasting bonus of its first stat's kind, with the preview of that bonus.</summary>
public sealed class DisplayPlanetShopSacrificing : PlanetShopPanelBase
{
    public MineralsText? lblStat, lblNext;
    public GameObject? goLock;

    public override PlanetShopPanel Kind => PlanetShopPanel.Sacrificing;

    [NonSerialized] private ZodiacStats _shownKind = ZodiacStats.Undefined;
    [NonSerialized] private BigDouble _shownValue = -1, _shownNow = -1, _shownAfter = -1;
    [NonSerialized] private int _shownDecimals = -1;
    [NonSerialized] private NotationEnum _shownNotation;

    protected override void Show()
    {
        var z = Z;
        var held = ZyntraShopSlots.One(z.shopSlots.sacrifice);
        bool has = held is not null;
        btnAction.SetInteractable(has && ZyntraData.SacrificeKind(held!) != ZodiacStats.Undefined);
        lblStat?.SetActive(has);
        lblNext?.SetActive(has);
        goLock.Show(!has);
        if (!has) return;
        var (kind, now, after) = z.SacrificePreview(held!);
        var (value, decimals) = ZyntraData.SacrificeImprovement(kind, now, after);
        var notation = BigDouble.Format.Notation;
        if (kind == _shownKind && value == _shownValue && decimals == _shownDecimals && now == _shownNow && after == _shownAfter && notation == _shownNotation) return;
        _shownKind = kind;
        _shownValue = value;
        _shownDecimals = decimals;
        _shownNow = now;
        _shownAfter = after;
        _shownNotation = notation;
        lblStat?.Plain(kind.Translate(value.ToDefault(9, decimals, decimals, decimals)));
        lblNext?.Plain(now.ToDefault(9, 6, 6, 6) + " <sprite tint=1 name=arrow_right> " + after.ToDefault(9, 6, 6, 6));
    }

    /// <summary>Sacrifices the zodiac in the slot: it leaves the game and its kind's record grows.</summary>
    public void Sacrifice()
    {
        if (!Extension.SafeClick) return;
        if (!Z.SacrificeHeld()) return;
        _shownKind = ZodiacStats.Undefined;
        Refresh();
        ZyntraKit.Play(r => r.audioZodiacValidation);
    }
}

/// <summary>The sacrifice records: one row per stat kind, shown once its score is above 1.</summary>
public sealed class DisplayPlanetShopSacrificeStats : Behaviour
{
    public RectTransform? ctnRows;
    public DisplayPlanetShopSacrificeStatItem? rowTemplate;
    public GameObject? goEmpty;
    public MineralsText? lblCount;
    public readonly List<DisplayPlanetShopSacrificeStatItem> rows = new();

    private static ZyntraData Z => GameController.data.zyntra;

    protected override void OnEnable()
    {
        if (rows.Count > 0 || ctnRows is null || rowTemplate is null) return;
        foreach (var (kind, _) in Z.sacriStats)
        {
            var row = Instantiate(rowTemplate, ctnRows);
            row.GameObject.SetActive(false);
            row.stat = kind;
            rows.Add(row);
        }
    }

    protected override void Update()
    {
        var stats = Z.sacriStats;
        bool any = false;
        foreach (var row in rows)
        {
            bool shown = stats.TryGetValue(row.stat, out var r) && r is not null && r.score > 1;
            if (row.GameObject.ActiveSelf != shown) row.GameObject.SetActive(shown);
            if (shown)
            {
                any = true;
                row.Refresh(row.stat, r!);
            }
        }
        goEmpty.Show(!any);
        lblCount?.Key("UNI_PS_SACRIFICE_COUNT", Z.sacrificedZodiacs, NumberFormat.D(0));
    }
}

/// <summary>One row of the sacrifice records: the stat and its lasting effect, and the best zodiac sacrificed for it.</summary>
public sealed class DisplayPlanetShopSacrificeStatItem : Behaviour
{
    public ZodiacStats stat;
    public TextLabel? lblStat, lblEffect, lblRarity, lblLevel, lblQuality;

    [NonSerialized] private BigDouble _shownValue = -1, _shownScore = -1;
    [NonSerialized] private NotationEnum _shownNotation;

    /// <summary>Shows the record of <paramref name="kind"/> (only what changed is rewritten).</summary>
    public void Refresh(ZodiacStats kind, SacriStat r)
    {
        var notation = BigDouble.Format.Notation;
        if (kind == stat && r.value == _shownValue && r.highestScore == _shownScore && notation == _shownNotation && _shownValue >= 0) return;
        stat = kind;
        _shownValue = r.value;
        _shownScore = r.highestScore;
        _shownNotation = notation;
        var (name, effect) = SplitStatText(kind.Translate(ValueText(r.value)));
        if (lblStat is not null) lblStat.Text = name;
        if (lblEffect is not null) lblEffect.Text = effect;
        if (r.highestScore <= 0)
        {
            if (lblRarity is not null) lblRarity.Text = "-";
            if (lblLevel is not null) lblLevel.Text = "-";
            if (lblQuality is not null) lblQuality.Text = "-";
            return;
        }
        if (lblRarity is not null) lblRarity.Text = RarityText(r);
        if (lblLevel is not null) lblLevel.Text = r.highestLevel.ToDefault(9, 0, 0, 0);
        if (lblQuality is not null) lblQuality.Text = r.highestQuality.ToDefaultNoSpace(9, 2, 2, 2);
    }

    /// <summary>A record's value: no breaking spaces with 2 decimals from 100 up, 3 from 10 up, else 4 decimals.</summary>
    public static string ValueText(BigDouble value)
        => value >= 100 ? value.ToDefaultNoSpace(9, 2, 2, 2) : value >= 10 ? value.ToDefaultNoSpace(9, 3, 3, 3) : value.ToDefault(9, 4, 4, 4);

    /// <summary>A stat text cut at its first colon (":" or "："): the stat's name and its effect, "-" for the effect without a colon.</summary>
    public static (string name, string effect) SplitStatText(string text)
    {
        int i = text.IndexOf(':');
        int j = text.IndexOf('：');
        if (i < 0 || (j >= 0 && j < i)) i = j;
        return i < 0 ? (text.Trim(), "-") : (text[..i].Trim(), text[(i + 1)..].Trim());
    }

    /// <summary>The best zodiac's rarity in its colour, with its rarity plus.</summary>
    public static string RarityText(SacriStat r)
    {
        string text = r.highestRarity.Translate();
        if (r.highestRarityPlus > 0) text += "+" + r.highestRarityPlus.ToDefault(9, 0, 0, 0);
        return ResourcesAsset.RarityText(r.highestRarity, text);
    }
}
