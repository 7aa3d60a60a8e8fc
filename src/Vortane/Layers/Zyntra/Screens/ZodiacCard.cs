using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>What a zodiac card draws of its zodiac, whichever layer's zodiac it is.</summary>
public readonly record struct ZodiacLook(AstroSignType Sign, ZodiacRarityType Rarity, bool Locked, AstroElementType Element);

/// <summary>
/// A zodiac card that is dragged between slots: its rarity background, its element's disc with the sign, a badge
/// (the kind says which) and a padlock while it is locked. The pointer over it shows its tooltip; two clicks within
/// <see cref="DoubleClickSeconds"/> of game time lock or unlock it; no tooltip shows while a card of its kind is
/// being dragged. The Zyntra zodiacs and the singularity's zodiacs both draw their cards with it.
/// </summary>
public abstract class ZodiacCard<T> : DragItem<T>, ITooltip, IPointerClickHandler where T : class
{
    public const float DoubleClickSeconds = 0.4f;

    public ZodiacRarityBackground? rarityBackground;
    public Image? imgElement, imgSign;
    public GameObject? goLocked;
    [NonSerialized] public float lastTimeClick = float.NegativeInfinity;

    [NonSerialized] private AstroSignType? _shownSign;
    [NonSerialized] private int _shownLock = -1;

    private static ZodiacCard<T>? _dragging;

    /// <summary>The card of this kind being dragged, if any.</summary>
    protected static ZodiacCard<T>? DraggingCard => _dragging is not null && _dragging ? _dragging : null;

    /// <summary>What the card draws of <paramref name="zodiac"/>.</summary>
    protected abstract ZodiacLook Look(T zodiac);

    /// <summary>Locks or unlocks <paramref name="zodiac"/> through its own layer.</summary>
    protected abstract void SetLocked(T zodiac, bool locked);

    /// <summary>Brings the badge (a level, a rarity plus) in step; <paramref name="all"/> after the card was shown again.</summary>
    protected abstract void RefreshBadge(T zodiac, bool all);

    /// <summary>A card left without a zodiac leaves its slot; true also tells its pool.</summary>
    protected virtual bool SyncPoolWhenEmpty => false;

    public abstract Tooltip? Tooltip { get; set; }
    public virtual bool StickyTooltip { get => true; set { } }
    public bool ForceTooltip { get => true; set { } }
    public bool EnableTooltip { get => DraggingCard is null; set { } }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Value is null)
        {
            if (Slot is not null && Slot && ReferenceEquals(Slot.Item, this)) Slot.DestoyItem(SyncPoolWhenEmpty);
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
        var look = Look(z);
        if (all)
        {
            _shownSign = null;
            _shownLock = -1;
            rarityBackground?.Invalidate();
        }
        rarityBackground?.SetAppearance(look.Rarity, look.Locked);
        if (_shownSign != look.Sign)
        {
            _shownSign = look.Sign;
            _shownLock = -1;
            if (imgSign is not null && imgSign) imgSign.Sprite = Const.Sprite(look.Sign);
            if (imgElement is not null && imgElement) imgElement.Sprite = ZyntraArt.Get(ZyntraArt.ElementDisc(look.Element));
        }
        int locked = look.Locked ? 1 : 0;
        if (locked != _shownLock)
        {
            _shownLock = locked;
            float alpha = look.Locked ? 0.5f : 1f;
            goLocked.Show(look.Locked);
            if (imgElement is not null && imgElement) imgElement.Color = ResourcesAsset.ElementColor(look.Element).WithAlpha(alpha);
            if (imgSign is not null && imgSign) imgSign.Color = new Color(1f, 1f, 1f, alpha);
        }
        RefreshBadge(z, all);
    }

    private static TooltipManager? _tooltips;

    /// <summary>Closes the zodiac tooltip a press opened (a drag, or a question the drop asks, stands in its place).</summary>
    public static void HideTooltip()
    {
        if (_tooltips is null || !_tooltips) _tooltips = FindFirstObjectByType<TooltipManager>();
        if (_tooltips is not null && _tooltips) _tooltips.Hide();
    }

    /// <summary>The shared tooltip manager, if the scene has one.</summary>
    protected static TooltipManager? Tooltips
    {
        get
        {
            if (_tooltips is null || !_tooltips) _tooltips = FindFirstObjectByType<TooltipManager>();
            return _tooltips is not null && _tooltips ? _tooltips : null;
        }
    }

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
        if (IsDraging && DraggingCard is null) _dragging = this;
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
        bool locked = !Look(z).Locked;
        SetLocked(z, locked);
        if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl1(locked);
        Refresh(false);
    }

    /// <summary>
    /// The common part of a card template: a <paramref name="size"/> square with the rarity background, the shade,
    /// the element's disc and the sign (each between its anchors) and the padlock in the top right corner. The kind
    /// adds its badge; the template stays inactive.
    /// </summary>
    protected static TCard BuildCard<TCard>(Transform templates, string name, float size, bool singular,
        (Vector2 min, Vector2 max) element, (Vector2 min, Vector2 max) sign, float lockSize, float lockInset) where TCard : ZodiacCard<T>, new()
    {
        ZyntraArt.Register();
        var root = UiFactory.Rect(templates, name);
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0.001f);
        var item = root.GameObject.AddComponent<TCard>();
        item.Transition = SelectionTransition.None;
        item.TargetGraphic = hit;

        item.rarityBackground = ZodiacRarityBackground.Build(root, item, singular);
        var shade = UiStyle.Image(root, "Shade", ZyntraArt.CardShade, Color.White);
        shade.RectTransform.Stretch(4f);
        item.imgElement = UiStyle.Image(root, "Element", null, Color.White);
        item.imgElement.RectTransform.Place(element.min, element.max, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        item.imgElement.PreserveAspect = true;
        item.imgSign = UiStyle.Image(root, "Sign", null, Color.White);
        item.imgSign.RectTransform.Place(sign.min, sign.max, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        item.imgSign.PreserveAspect = true;

        var locked = UiStyle.Image(root, "Locked", "circle", new Color(0.04f, 0.04f, 0.1f, 0.92f));
        locked.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-lockInset, -lockInset), new Vector2(lockSize, lockSize));
        var padlock = UiStyle.Image(locked.Transform, "Icon", ZyntraArt.Lock, UiStyle.Gold);
        padlock.RectTransform.Stretch(4f);
        item.goLocked = locked.GameObject;
        locked.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
        return item;
    }

    /// <summary>Makes a resting card as large as its slot (grids change their cells' size with the window).</summary>
    public static void Fit(DragItem<T>? item, RectTransform cell)
    {
        if (item is null || !item || item.IsDraging || item.IsChangingSlot) return;
        var rt = (RectTransform)item.Transform;
        var size = cell.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }
}
