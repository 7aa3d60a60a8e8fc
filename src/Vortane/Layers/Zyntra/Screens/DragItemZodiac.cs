using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// A zodiac card that can be dragged between the inventory, the planets and the planet shop's slots: its
/// rarity background, its element's disc with the sign, its rarity plus and a padlock while it is locked.
/// The pointer over it shows its tooltip (even while tooltips are switched off; on a touch screen a press,
/// kept until a touch lands elsewhere); two clicks within 0.4 s of game time lock or unlock it. No tooltip
/// shows while a zodiac is being dragged.
/// </summary>
public sealed class DragItemZodiac : DragItem<ZyntraZodiac>, ITooltip, IPointerClickHandler
{
    public const float DoubleClickSeconds = 0.4f;

    public ZodiacRarityBackground? rarityBackground;
    public Image? imgBgElem, imgSign;
    public TextLabel? lblRarityPlus;
    public GameObject? ctnRarityPlus, goLocked;
    public TooltipZodiac? tooltip;
    [NonSerialized] public float lastTimeClick = float.NegativeInfinity;

    [NonSerialized] private AstroSignType? _shownSign;
    [NonSerialized] private BigDouble _shownPlus = -1;
    [NonSerialized] private int _shownLock = -1;

    private static DragItemZodiac? _dragging;

    /// <summary>A zodiac card is being dragged (macros wait for the drop before they move the planets).</summary>
    public static bool IsDraggingZodiac => _dragging is not null && _dragging;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Value is null)
        {
            // A card without a zodiac has nothing to show: it leaves its slot.
            if (Slot is not null && Slot && ReferenceEquals(Slot.Item, this)) Slot.DestoyItem(false);
            return;
        }
        Refresh(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (ReferenceEquals(_dragging, this)) _dragging = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(_dragging, this)) _dragging = null;
    }

    protected override void Update()
    {
        if (Value is null) return;
        Refresh(false);
    }

    /// <summary>Brings the card in step with its zodiac: only what changed is rewritten.</summary>
    public void Refresh(bool all)
    {
        var z = Value;
        if (z is null) return;
        if (all)
        {
            _shownSign = null;
            _shownPlus = -1;
            _shownLock = -1;
            rarityBackground?.Invalidate();
        }
        rarityBackground?.SetAppearance(z.rarity, z.locked);
        if (_shownSign != z.sign)
        {
            _shownSign = z.sign;
            _shownLock = -1;
            if (imgSign is not null && imgSign) imgSign.Sprite = Const.Sprite(z.sign);
            if (imgBgElem is not null && imgBgElem) imgBgElem.Sprite = ZyntraArt.Get(ZyntraArt.ElementDisc(z.Element));
        }
        int locked = z.locked ? 1 : 0;
        if (locked != _shownLock)
        {
            _shownLock = locked;
            float alpha = z.locked ? 0.5f : 1f;
            if (goLocked is not null && goLocked) goLocked.SetActive(z.locked);
            if (imgBgElem is not null && imgBgElem) imgBgElem.Color = ResourcesAsset.ElementColor(z.Element).WithAlpha(alpha);
            if (imgSign is not null && imgSign) imgSign.Color = new Color(1f, 1f, 1f, alpha);
        }
        if (z.rarityPlus != _shownPlus)
        {
            _shownPlus = z.rarityPlus;
            bool plus = z.rarityPlus > 0;
            if (ctnRarityPlus is not null && ctnRarityPlus) ctnRarityPlus.SetActive(plus);
            if (plus && lblRarityPlus is not null && lblRarityPlus) lblRarityPlus.Text = "+" + z.rarityPlus.ToDefault(9, 0, 0, 0);
        }
    }

    // ---- tooltip ------------------------------------------------------------------------------------

    public Tooltip? Tooltip
    {
        get => tooltip is null || !tooltip || Value is null ? null : TooltipZodiac.For(tooltip, Transform, Value);
        set => tooltip = value as TooltipZodiac;
    }

    // A mouse shows it on hover; a touch screen (no hover) on a press that keeps it.
    public bool StickyTooltip { get => Tooltips is { touchInput: true }; set { } }
    public bool ForceTooltip { get => true; set { } }
    public bool EnableTooltip { get => !IsDraggingZodiac; set { } }

    private static TooltipManager? _tooltips;

    private static TooltipManager? Tooltips
    {
        get
        {
            if (_tooltips is null || !_tooltips) _tooltips = FindFirstObjectByType<TooltipManager>();
            return _tooltips is not null && _tooltips ? _tooltips : null;
        }
    }

    private static void HideTooltip() => Tooltips?.Hide();

    // ---- dragging -----------------------------------------------------------------------------------

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        if (!IsDraging) return;
        _dragging = this;
        HideTooltip();
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        if (IsDraging && !IsDraggingZodiac) _dragging = this;
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (ReferenceEquals(_dragging, this)) _dragging = null;
    }

    public override void CancelDrag()
    {
        base.CancelDrag();
        if (ReferenceEquals(_dragging, this)) _dragging = null;
    }

    /// <summary>Two clicks within <see cref="DoubleClickSeconds"/> of game time lock or unlock the zodiac; the second click starts a new pair.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        float now = Time.TimeSinceStart;
        bool twice = now - lastTimeClick < DoubleClickSeconds;
        lastTimeClick = twice ? float.NegativeInfinity : now;
        if (!twice || Value is not { } z || IsDraging || IsChangingSlot) return;
        z.locked = !z.locked;
        if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl1(z.locked);
        Refresh(false);
    }

    // ---- template -----------------------------------------------------------------------------------

    /// <summary>
    /// The card template (built once per screen, copied by the drag pools): <paramref name="size"/> units square;
    /// the slots make each copy as large as themselves.
    /// </summary>
    public static DragItemZodiac BuildTemplate(Transform templates, TooltipZodiac? tooltip, float size = 76f)
    {
        ZyntraArt.Register();
        var root = UiFactory.Rect(templates, "ZodiacCard");
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0.001f);
        var item = root.GameObject.AddComponent<DragItemZodiac>();
        item.Transition = SelectionTransition.None;
        item.TargetGraphic = hit;
        item.tooltip = tooltip;

        item.rarityBackground = ZodiacRarityBackground.Build(root, item);
        var shade = UiStyle.Image(root, "Shade", ZyntraArt.CardShade, Color.White);
        shade.RectTransform.Stretch(4f);
        item.imgBgElem = UiStyle.Image(root, "Element", null, Color.White);
        item.imgBgElem.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(size * 0.7f, size * 0.7f));
        item.imgBgElem.RectTransform.AnchorMin = new Vector2(0.15f, 0.16f);
        item.imgBgElem.RectTransform.AnchorMax = new Vector2(0.85f, 0.86f);
        item.imgBgElem.RectTransform.SizeDelta = Vector2.Zero;
        item.imgBgElem.RectTransform.AnchoredPosition = Vector2.Zero;
        item.imgBgElem.PreserveAspect = true;
        item.imgSign = UiStyle.Image(root, "Sign", null, Color.White);
        item.imgSign.RectTransform.Place(new Vector2(0.24f, 0.25f), new Vector2(0.76f, 0.77f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        item.imgSign.PreserveAspect = true;

        var pill = UiStyle.Image(root, "RarityPlus", "pill", new Color(0.05f, 0.05f, 0.12f, 0.9f));
        pill.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-3, 3), new Vector2(40, 20));
        item.lblRarityPlus = UiStyle.Label(pill.Transform, "Text", "", 13, UiStyle.Gold, TextAlignment.Center, bold: true);
        item.lblRarityPlus.RectTransform.Stretch();
        UiStyle.Fit(item.lblRarityPlus, UiStyle.TextFloor);
        item.ctnRarityPlus = pill.GameObject;
        pill.GameObject.SetActive(false);

        var locked = UiStyle.Image(root, "Locked", "circle", new Color(0.04f, 0.04f, 0.1f, 0.92f));
        locked.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-3, -3), new Vector2(24, 24));
        var padlock = UiStyle.Image(locked.Transform, "Icon", ZyntraArt.Lock, UiStyle.Gold);
        padlock.RectTransform.Stretch(4f);
        item.goLocked = locked.GameObject;
        locked.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
        return item;
    }
}

/// <summary>A slot of a zodiac pool (the inventory, the planet shop's slots): the toolkit's default behaviour; it keeps its card as large as itself.</summary>
public class DragSlotZodiac : DragSlot<ZyntraZodiac>
{
    public override void Initialize() => Fit(Item, RectTransform);

    /// <summary>Makes a resting card as large as its slot (grids change their cells' size with the window).</summary>
    public static void Fit(DragItem<ZyntraZodiac>? item, RectTransform cell)
    {
        if (item is null || !item || item.IsDraging || item.IsChangingSlot) return;
        var rt = (RectTransform)item.Transform;
        var size = cell.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }

    /// <summary>An empty slot: a dark rounded cell of <paramref name="size"/> units.</summary>
    public static T Build<T>(Transform parent, string name, float size = 76f) where T : DragSlot<ZyntraZodiac>, new()
    {
        var cell = UiStyle.Image(parent, name, "panel_small", ZyntraKit.Slot, raycast: true);
        cell.RectTransform.At(0.5f, 0.5f, 0, 0, size, size);
        var edge = UiStyle.Image(cell.Transform, "Edge", "outline", ZyntraKit.SlotEdge);
        edge.RectTransform.Stretch();
        var slot = cell.GameObject.AddComponent<T>();
        slot.Transition = SelectionTransition.None;
        slot.TargetGraphic = cell;
        return slot;
    }

    public static DragSlotZodiac Build(Transform parent, string name, float size = 76f) => Build<DragSlotZodiac>(parent, name, size);
}
