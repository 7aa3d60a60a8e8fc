using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game;

/// <summary>A cell of the common board, and the board's trash cell.</summary>
public sealed class DragSlotMineralCommon : DragSlot<CommonMineral>
{
    /// <summary>Keeps the held item as large as the cell (the board's cells change size with the grid).</summary>
    public override void Initialize() => MineralItem.FitToCell(Item, RectTransform);
}

/// <summary>A cell of the special board, and the board's trash cell.</summary>
public sealed class DragSlotMineralSpecial : DragSlot<SpecialMineral>
{
    public override void Initialize() => MineralItem.FitToCell(Item, RectTransform);
}

/// <summary>What the two kinds of board item share: the level badge, the icon and the sticky tooltip.</summary>
public static class MineralItem
{
    /// <summary>The longest a level badge gets (canvas units).</summary>
    public const float BadgeMaxWidth = 80f;

    public static void FitToCell<T>(DragItem<T>? item, RectTransform cell)
    {
        if (item is null || !item || item.IsDraging || item.IsChangingSlot) return;
        var rt = (RectTransform)item.Transform;
        var size = cell.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }

    /// <summary>Writes the level into the badge when it changed: its width follows the text (+10, at most 80).</summary>
    public static void Badge(TextLabel? lblLvl, RectTransform? ctnLevel, BigDouble level, ref BigDouble shownLevel, ref NotationEnum shownNotation)
    {
        if (lblLvl is null || !lblLvl) return;
        var n = BigDouble.Format.Notation;
        if (level == shownLevel && n == shownNotation) return;
        shownLevel = level;
        shownNotation = n;
        lblLvl.Text = level.ToDefault(9, 0, 0, 0);
        if (ctnLevel is not null && ctnLevel)
        {
            float w = MathF.Min(lblLvl.PreferredWidth + 10f, BadgeMaxWidth);
            ctnLevel.SizeDelta = new Vector2(w, ctnLevel.SizeDelta.Y);
        }
    }

    /// <summary>A copy of the tooltip template under the item, placed above it.</summary>
    public static TooltipMineral? NewTooltip(TooltipMineral? template, Transform under)
    {
        if (template is null || !template) return null;
        if (ResourcesAsset.HasInstance) AudioController.PlaySoundBuffer(ResourcesAsset.Instance.audioTooltip);
        var copy = EngineObject.Instantiate(template.GameObject, under, false).GetComponent<TooltipMineral>()!;
        copy.GameObject.SetActive(true);
        copy.anchor = true;
        copy.anchorAlignment = Alignment.Top;
        copy.alignment = Alignment.Bottom;
        copy.offset = new Vector2(0f, 20f);
        return copy;
    }

    private static TooltipManager? _tooltips;

    /// <summary>A drag closes the tooltip that the press opened.</summary>
    public static void HideTooltip()
    {
        if (_tooltips is null || !_tooltips) _tooltips = EngineObject.FindFirstObjectByType<TooltipManager>();
        if (_tooltips is not null && _tooltips) _tooltips.Hide();
    }
}

/// <summary>
/// One common mineral on the board: its icon (chosen again when its level changes), its level badge and
/// its tooltip, shown on a press even while tooltips are switched off. Dropping the mineral with one
/// particular icon on the sidebar's time-flux tab unlocks a hidden achievement.
/// </summary>
public sealed class DragItemMineralCommon : DragItem<CommonMineral>, ITooltip
{
    /// <summary>The icon (and name) of the mineral that the time-flux tab wants: Chronite.</summary>
    public const int TimeFluxMineralId = 31;

    public Image? imgIcon;
    public TextLabel? lblLvl;
    public RectTransform? ctnLevel;
    public TooltipMineral? tooltip;
    [NonSerialized] public BigDouble prevLevel = -1;
    [NonSerialized] private BigDouble _badgeLevel = -1;
    [NonSerialized] private NotationEnum _badgeNotation;

    protected override void Start()
    {
        base.Start();
        RefreshIcon();
    }

    protected override void Update()
    {
        var m = Value;
        if (m is null) return;
        RefreshIcon();
        MineralItem.Badge(lblLvl, ctnLevel, m.level, ref _badgeLevel, ref _badgeNotation);
    }

    private void RefreshIcon()
    {
        var m = Value;
        if (m is null || m.level == prevLevel) return;
        prevLevel = m.level;
        if (imgIcon is not null && imgIcon) imgIcon.Sprite = MineralsExtension.CommonSprite(MineralsExtension.CommonIconId(m.level));
    }

    public Tooltip? Tooltip
    {
        get
        {
            var m = Value;
            if (tooltip is null || !tooltip || m is null) return null;
            RefreshIcon();
            var t = MineralItem.NewTooltip(tooltip, Transform);
            if (t is null) return null;
            t.Sprite = imgIcon?.Sprite;
            t.IconColor = null;
            t.KeyName = m.KeyName;
            t.KeyDesc = "UNI_MIN_COMMON_DESC_" + m.Id;
            t.Level = m.level;
            t.Effect = m.income;
            t.IsSpecial = false;
            return t;
        }
        set => tooltip = value as TooltipMineral;
    }

    public bool StickyTooltip { get => true; set { } }
    public bool ForceTooltip { get => true; set { } }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        if (IsDraging) MineralItem.HideTooltip();
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (IsDraging && Value is { } m && m.Id == TimeFluxMineralId && OverTimeFluxTab(eventData)) GameController.data.UnlockAchievement(10033);
        base.OnEndDrag(eventData);
    }

    private static readonly List<RaycastResult> Hits = new();

    private static bool OverTimeFluxTab(PointerEventData eventData)
    {
        var es = EventSystem.Current;
        if (es is null) return false;
        Hits.Clear();
        es.RaycastAll(eventData, Hits);
        bool found = false;
        foreach (var hit in Hits)
        {
            var tab = hit.GameObject is { } go && go ? go.GetComponentInParent<TabMenu>() : null;
            if (tab is not null && tab.linkId == Controller.LinkTimeFlux) { found = true; break; }
        }
        Hits.Clear();
        return found;
    }
}

/// <summary>
/// One special mineral on the board: its colour's gem, tinted, its level badge and its tooltip. With
/// the player's option on, two clicks within 0.4 s of game time delete it without a question.
/// </summary>
public sealed class DragItemMineralSpecial : DragItem<SpecialMineral>, ITooltip, IPointerClickHandler
{
    public const float DoubleClickSeconds = 0.4f;

    public Image? imgIcon;
    public TextLabel? lblLvl;
    public RectTransform? ctnLevel;
    public TooltipMineral? tooltip;
    [NonSerialized] public BigDouble prevLevel = -1;
    [NonSerialized] public float lastTimeClick = float.NegativeInfinity;
    [NonSerialized] private BigDouble _badgeLevel = -1;
    [NonSerialized] private NotationEnum _badgeNotation;
    [NonSerialized] private SpecialMineralType? _shownType;

    protected override void Start()
    {
        base.Start();
        RefreshIcon();
    }

    protected override void Update()
    {
        var m = Value;
        if (m is null) return;
        RefreshIcon();
        MineralItem.Badge(lblLvl, ctnLevel, m.level, ref _badgeLevel, ref _badgeNotation);
    }

    private void RefreshIcon()
    {
        var m = Value;
        if (m is null || m.type == _shownType || imgIcon is null || !imgIcon) return;
        _shownType = m.type;
        imgIcon.Sprite = MineralsExtension.Sprite(m.type);
        imgIcon.Color = MineralsExtension.Color(m.type);
    }

    public Tooltip? Tooltip
    {
        get
        {
            var m = Value;
            if (tooltip is null || !tooltip || m is null) return null;
            RefreshIcon();
            var t = MineralItem.NewTooltip(tooltip, Transform);
            if (t is null) return null;
            string key = MineralsExtension.KeyOf(m.type);
            t.Sprite = imgIcon?.Sprite;
            t.IconColor = MineralsExtension.Color(m.type);
            t.KeyName = key;
            t.KeyDesc = key + "_DESC";
            t.Level = m.level;
            t.Effect = m.effect;
            t.IsSpecial = true;
            return t;
        }
        set => tooltip = value as TooltipMineral;
    }

    public bool StickyTooltip { get => true; set { } }
    public bool ForceTooltip { get => true; set { } }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        if (IsDraging) MineralItem.HideTooltip();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        float now = Time.TimeSinceStart;
        bool twice = now - lastTimeClick < DoubleClickSeconds;
        lastTimeClick = now;
        if (!twice || eventData.Button != PointerEventData.InputButton.Left) return;
        if (!Globals.Settings.doubleClickTo.Contains(DoubleClickOption.DeleteSM)) return;
        if (Value is not { } m || IsDraging || IsChangingSlot) return;
        lastTimeClick = float.NegativeInfinity;
        MineralItem.HideTooltip();
        DisplayMinerals.Current?.DeleteSpecial(m, this);
    }
}

/// <summary>
/// The tooltip of a mineral: its picture on a glow of its colour, its name in that colour, its level,
/// its description and what it gives (value points a second, or the special colour's effect).
/// </summary>
public sealed class TooltipMineral : Tooltip
{
    public static readonly Color DefaultIconColor = new(0.937f, 0.855f, 0.71f);

    public Image? imgIcon, imgGlow;
    public TextLabel? lblName, lblLevel, lblDesc, lblvps;

    public Sprite? Sprite { get; set; }
    public Color? IconColor { get; set; }
    public string KeyName { get; set; } = "";
    public string KeyDesc { get; set; } = "";
    public BigDouble Level { get; set; }
    public BigDouble Effect { get; set; }
    public bool IsSpecial { get; set; }

    [NonSerialized] private MineralsText? _level, _vps;
    [NonSerialized] private string _vpsKey = "";

    public override void Initialize()
    {
        var color = IconColor ?? DefaultIconColor;
        if (imgIcon is not null && imgIcon)
        {
            imgIcon.Sprite = Sprite;
            imgIcon.Color = IsSpecial ? color : Color.White;
        }
        if (imgGlow is not null && imgGlow) imgGlow.Color = color.GetWithAlpha(0.2f);
        if (lblName is not null && lblName)
        {
            lblName.Text = Localization.TranslateDefault(KeyName);
            lblName.Color = IsSpecial ? Brighter(color) : color;
        }
        if (lblDesc is not null && lblDesc) lblDesc.Text = Localization.TranslateDefault(KeyDesc);
        _vpsKey = IsSpecial ? KeyName.ToUpperInvariant() + "_EFF" : "UNI_MIN_VP_INCOME";
        if (lblLevel is not null) _level = new MineralsText(lblLevel);
        if (lblvps is not null) _vps = new MineralsText(lblvps);
        Refresh();
    }

    // Dark colours (the black gem, the dark purple one) are lightened for the name to stay legible.
    private static Color Brighter(Color c)
    {
        float lum = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        return lum >= 0.55f ? c : Color.Lerp(c, Color.White, (0.55f - lum) / 0.55f * 0.8f);
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        _level?.Key("UNI_MIN_TOOLTIP_LEVEL", Level, NumberFormat.NoSp(2));
        if (_vps is null) return;
        if (IsSpecial && Effect > 0 && Effect < 0.03)
            _vps.Key(_vpsKey, 1 / Effect, NumberFormat.Inverse);
        else
            _vps.Key(_vpsKey, Effect, NumberFormat.NoSp(2));
    }
}
