using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// A singularity zodiac's card, dragged between the inventory, the houses and the trash: its rarity background, its
/// element's disc with the sign, its level and a padlock while it is locked. A press shows its tooltip; two clicks
/// within 0.4 s lock or unlock it.
/// </summary>
public sealed class DragItemSingZodiac : DragItem<SingularZodiac>, ITooltip, IPointerClickHandler
{
    public const float DoubleClickSeconds = 0.4f;

    public ZodiacRarityBackground? rarityBackground;
    public Image? imgFgElement, imgSign;
    public TextLabel? lblLevel;
    public GameObject? goLocked;
    public TooltipSingZodiac? tooltip;
    [NonSerialized] public float lastTimeClick;

    [NonSerialized] private AstroSignType? _shownSign;
    [NonSerialized] private BigDouble _shownLevel = -1;
    [NonSerialized] private int _shownLock = -1;

    /// <summary>The card being dragged, if any.</summary>
    public static DragItemSingZodiac? Dragging { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Value is null)
        {
            if (Slot is not null && Slot && ReferenceEquals(Slot.Item, this)) Slot.DestoyItem(true);
            return;
        }
        Refresh(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (ReferenceEquals(Dragging, this)) Dragging = null;
    }

    protected override void Update()
    {
        if (Value is null) return;
        Refresh(false);
    }

    public void Refresh(bool all)
    {
        var z = Value;
        if (z is null) return;
        if (all)
        {
            _shownSign = null;
            _shownLevel = -1;
            _shownLock = -1;
            rarityBackground?.Invalidate();
        }
        rarityBackground?.SetAppearance(z.rarity, z.locked);
        if (_shownSign != z.sign)
        {
            _shownSign = z.sign;
            _shownLock = -1;
            if (imgSign is not null && imgSign) imgSign.Sprite = Const.Sprite(z.sign);
            if (imgFgElement is not null && imgFgElement) imgFgElement.Sprite = ZyntraArt.Get(ZyntraArt.ElementDisc(z.Element));
        }
        int locked = z.locked ? 1 : 0;
        if (locked != _shownLock)
        {
            _shownLock = locked;
            float alpha = z.locked ? 0.5f : 1f;
            goLocked.Show(z.locked);
            if (imgFgElement is not null && imgFgElement) imgFgElement.Color = ResourcesAsset.ElementColor(z.Element).WithAlpha(alpha);
            if (imgSign is not null && imgSign) imgSign.Color = new Color(1f, 1f, 1f, alpha);
        }
        if (z.level != _shownLevel && lblLevel is not null && lblLevel)
        {
            _shownLevel = z.level;
            lblLevel.Text = z.level.ToDefault(9, 0, 0, 0);
        }
    }

    public Tooltip? Tooltip
    {
        get => TooltipSingZodiac.For(tooltip, Transform, Value);
        set => tooltip = value as TooltipSingZodiac;
    }

    public bool StickyTooltip { get => true; set { } }
    public bool ForceTooltip { get => true; set { } }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        if (!IsDraging) return;
        Dragging = this;
        HideTooltip();
    }

    private static TooltipManager? _tooltips;

    /// <summary>Closes the zodiac tooltip the press opened (a drag, or a question the drop asks, stands in its place).</summary>
    public static void HideTooltip()
    {
        if (_tooltips is null || !_tooltips) _tooltips = FindFirstObjectByType<TooltipManager>();
        if (_tooltips is not null && _tooltips) _tooltips.Hide();
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (ReferenceEquals(Dragging, this)) Dragging = null;
    }

    public override void CancelDrag()
    {
        base.CancelDrag();
        if (ReferenceEquals(Dragging, this)) Dragging = null;
    }

    /// <summary>Two clicks within 0.4 s of game time lock or unlock the zodiac; a third starts a new pair.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        float now = Time.TimeSinceStart;
        if (now - lastTimeClick < DoubleClickSeconds && Value is { } z && !IsDraging && !IsChangingSlot)
        {
            z.locked = !z.locked;
            lastTimeClick = 0;
            if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl1(z.locked);
            Refresh(false);
        }
        else lastTimeClick = now;
    }

    /// <summary>The card template (copied by the pools).</summary>
    public static DragItemSingZodiac BuildTemplate(Transform templates, TooltipSingZodiac? tooltip, float size = 64f)
    {
        ZyntraArt.Register();
        var root = UiFactory.Rect(templates, "SingZodiacCard");
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0.001f);
        var item = root.GameObject.AddComponent<DragItemSingZodiac>();
        item.Transition = SelectionTransition.None;
        item.TargetGraphic = hit;
        item.tooltip = tooltip;
        item.rarityBackground = ZodiacRarityBackground.Build(root, item, singular: true);
        var shade = UiStyle.Image(root, "Shade", ZyntraArt.CardShade, Color.White);
        shade.RectTransform.Stretch(4f);
        item.imgFgElement = UiStyle.Image(root, "Element", null, Color.White);
        item.imgFgElement.RectTransform.Place(new Vector2(0.14f, 0.2f), new Vector2(0.86f, 0.92f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        item.imgFgElement.PreserveAspect = true;
        item.imgSign = UiStyle.Image(root, "Sign", null, Color.White);
        item.imgSign.RectTransform.Place(new Vector2(0.26f, 0.32f), new Vector2(0.74f, 0.8f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        item.imgSign.PreserveAspect = true;
        var pill = UiStyle.Image(root, "Level", "pill", new Color(0.04f, 0.04f, 0.1f, 0.9f));
        pill.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(44, 18));
        item.lblLevel = UiStyle.Label(pill.Transform, "Text", "", 13, UiStyle.Gold, TextAlignment.Center, bold: true);
        item.lblLevel.RectTransform.Stretch();
        UiStyle.Fit(item.lblLevel, UiStyle.TextFloor);
        var locked = UiStyle.Image(root, "Locked", "circle", new Color(0.04f, 0.04f, 0.1f, 0.92f));
        locked.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-2, -2), new Vector2(22, 22));
        var padlock = UiStyle.Image(locked.Transform, "Icon", ZyntraArt.Lock, UiStyle.Gold);
        padlock.RectTransform.Stretch(4f);
        item.goLocked = locked.GameObject;
        locked.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
        return item;
    }
}

/// <summary>A slot of the singularity zodiacs' inventory; it keeps its card as large as itself.</summary>
public sealed class DragSlotSingInventory : DragSlot<SingularZodiac>
{
    public override void Initialize() => DragSlotSingZodiac.Fit(Item, RectTransform);
}

/// <summary>A house (or the trash, whose sign is Undefined): a house takes only zodiacs of its own sign, the trash any.</summary>
public sealed class DragSlotSingZodiac : DragSlot<AstroSignType, SingularZodiac>
{
    public AstroSignType type = AstroSignType.Undefined;
    public TextLabel? lblNumber;

    public override AstroSignType Key => type;

    public SingularHouse? House => GameController.data.singularity.houses.TryGetValue(type, out var h) ? h : null;

    public override bool CanSlot(SingularZodiac item) => item is not null && (type == AstroSignType.Undefined || item.sign == type) && Interactable;

    public override void Initialize()
    {
        if (lblNumber is not null && lblNumber)
        {
            int i = (int)type + 1;
            string n = i >= 0 && i < Const.ROMAN_NUM.Count ? Const.ROMAN_NUM[i] : "";
            if (lblNumber.Text != n) lblNumber.Text = n;
        }
        Fit(Item, RectTransform);
    }

    public static void Fit(DragItem<SingularZodiac>? item, RectTransform cell)
    {
        if (item is null || !item || item.IsDraging || item.IsChangingSlot) return;
        var rt = (RectTransform)item.Transform;
        var size = cell.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }
}

/// <summary>The tooltip of a singularity zodiac: its sign and level over its element's colour, its element, level, rarity and the stats it gives in a house.</summary>
public sealed class TooltipSingZodiac : Tooltip
{
    public TextLabel? lblTitle, lblElement, lblLevel, lblRarity;
    public TextLabel[] lblStats = Array.Empty<TextLabel>();
    public Image? imgBgTitle, imgIconSign;

    public SingularZodiac? Zodiac { get; set; }

    public override void Initialize()
    {
        var z = Zodiac;
        if (z is null) return;
        var element = z.Element;
        if (imgBgTitle is not null && imgBgTitle) imgBgTitle.Color = ResourcesAsset.ElementColor(element).WithAlpha(0.6f);
        if (imgIconSign is not null && imgIconSign) imgIconSign.Sprite = Const.Sprite(z.sign);
        if (lblTitle is not null && lblTitle) lblTitle.Text = Localization.TranslateDefault("SING_ZODIAC_TOOLTIP_TITLE", z.sign.Translate(), z.level.ToDefault(9, 0, 2, 2));
        if (lblElement is not null && lblElement) lblElement.Text = element.Translate();
        if (lblLevel is not null && lblLevel) lblLevel.Text = Localization.TranslateDefault("SING_ZODIAC_TOOLTIP_LEVEL", z.level.ToDefaultNoSpace(9, 2, 2, 2));
        if (lblRarity is not null && lblRarity) lblRarity.Text = Localization.TranslateDefault("SING_ZODIAC_TOOLTIP_RARITY", ResourcesAsset.RarityText(z.rarity, z.rarity.Translate()));
        var stats = z.ActiveStats;
        var score = z.Score;
        for (int i = 0; i < lblStats.Length; i++)
        {
            var label = lblStats[i];
            if (label is null || !label) continue;
            bool has = i < stats.Count && stats[i] != SingularZodiacStatType.Undefined;
            var row = label.Transform.Parent is { } p && p.Name.StartsWith("Stat", StringComparison.Ordinal) ? p.GameObject : label.GameObject;
            row.SetActive(has);
            if (!has) continue;
            var v = SingularityData.GetZodiacStatValue(stats[i], score);
            int d = v >= 100 ? 2 : v >= 10 ? 3 : 4;
            label.Text = Localization.TranslateDefault("ENUM_SINGULARZODIACSTATTYPE_" + stats[i].ToString().ToUpperInvariant(), v.ToDefaultNoSpace(9, d, d, d));
        }
    }

    public static TooltipSingZodiac BuildTemplate(Transform templates)
    {
        var tooltip = UiStyle.TooltipPanel<TooltipSingZodiac>(templates, "SingZodiacTooltip", new Color(0.07f, 0.075f, 0.17f, 0.98f),
            SingularityKit.Accent.WithAlpha(0.3f), 340, 100, new RectOffset(0, 0, 0, 12), 4f);
        var panel = tooltip.Transform;
        var head = UiFactory.Rect(panel.Transform, "Head");
        ZyntraKit.Height(head, 54f);
        tooltip.imgBgTitle = UiStyle.Image(head, "Band", "panel_small", Color.White);
        tooltip.imgBgTitle.RectTransform.Stretch();
        tooltip.imgIconSign = UiStyle.Image(head, "Sign", null, Color.White);
        tooltip.imgIconSign.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(42, 42));
        tooltip.lblTitle = UiStyle.Label(head, "Title", "", 21, UiStyle.Ink, bold: true);
        tooltip.lblTitle.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(-70, 0));
        UiStyle.Fit(tooltip.lblTitle, 14f);
        tooltip.lblElement = Line(panel.Transform, "Element", 15, ZyntraKit.CaptionInk, true);
        tooltip.lblLevel = Line(panel.Transform, "Level", 16, UiStyle.Ink);
        tooltip.lblRarity = Line(panel.Transform, "Rarity", 16, UiStyle.Ink);
        tooltip.lblRarity.RichText = true;
        var rule = UiStyle.Image(panel.Transform, "Rule", null, SingularityKit.Accent.WithAlpha(0.25f));
        ZyntraKit.Height(rule, 1f);
        tooltip.lblStats = new TextLabel[3];
        for (int i = 0; i < 3; i++) tooltip.lblStats[i] = Line(panel.Transform, "Stat" + i, 16, UiStyle.Income, true);
        panel.GameObject.SetActive(false);
        return tooltip;
    }

    private static TextLabel Line(Transform parent, string name, float size, Color color, bool bold = false)
    {
        var row = UiFactory.Rect(parent, name);
        ZyntraKit.Height(row, size + 8f);
        var label = UiStyle.Label(row, "Text", "", size, color, bold: bold);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(16, 0);
        label.RectTransform.OffsetMax = new Vector2(-16, 0);
        UiStyle.Fit(label, UiStyle.TextFloor);
        return label;
    }

    public static TooltipSingZodiac? For(TooltipSingZodiac? template, Transform under, SingularZodiac? zodiac)
    {
        if (template is null || !template || zodiac is null) return null;
        ZyntraKit.Play(r => r.audioTooltip);
        var copy = Instantiate(template.GameObject, under, false).GetComponent<TooltipSingZodiac>()!;
        copy.GameObject.SetActive(true);
        copy.Zodiac = zodiac;
        copy.anchor = true;
        copy.anchorAlignment = Alignment.Top;
        copy.alignment = Alignment.Bottom;
        copy.offset = new Vector2(0f, 20f);
        return copy;
    }
}
