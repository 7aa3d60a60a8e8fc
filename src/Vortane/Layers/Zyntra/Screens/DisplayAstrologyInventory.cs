using System.Collections;
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The zodiac inventory (the astrology screen and the planet shop show the same component): a grid of the
/// inventory's slots bound to <see cref="ZyntraData.inventory"/> by slot number, as many shown as the zodiac
/// slot item allows, with the sort menu, the lock-all switch and the purchase of one more slot for souls.
/// </summary>
public sealed class DisplayAstrologyInventory : Behaviour
{
    /// <summary>The most slots the inventory can reach (the slot item's largest capacity).</summary>
    public const int MaxSlots = 100;

    public DragItemZodiac? itemTemplate;
    public RectTransform? ctnPoolInventory;
    public ScrollRect? scroll;
    public GridLayoutGroup? grid;
    public Button? btnSort, btnLock, btnBuySlot;
    public Image? imgLock;
    public TextLabel? lblCount, lblBuySlot;
    public readonly List<DragSlotZodiac> slots = new();

    /// <summary>The pool of the inventory's slots, by slot number (made when the component starts).</summary>
    public DragPool<ZyntraZodiac> poolInventory = new();

    [NonSerialized] private bool _created;
    [NonSerialized] private int _shownAllLocked = -1;
    [NonSerialized] private int _shownUsed = -1, _shownSlots = -1;
    [NonSerialized] private float _shownWidth = -1f;

    private static ZyntraData Z => GameController.data.zyntra;

    protected override void Start() => EnsurePool();

    /// <summary>Binds the pool to the slots (once).</summary>
    public void EnsurePool()
    {
        if (_created || ctnPoolInventory is null) return;
        _created = true;
        poolInventory.Create(ctnPoolInventory, itemTemplate);
        poolInventory.Initialize(() => GameController.data.zyntra.inventory);
    }

    protected override void OnEnable() => RefreshSlots();

    protected override void Update()
    {
        EnsurePool();
        poolInventory.Refresh();
        int all = AllLocked ? 1 : 0;
        if (all != _shownAllLocked && imgLock is not null)
        {
            _shownAllLocked = all;
            imgLock.Sprite = all == 1 ? ZyntraArt.Get(ZyntraArt.Lock) : ZyntraArt.Get(ZyntraArt.Unlock);
            imgLock.Color = all == 1 ? UiStyle.Gold : UiStyle.Ink;
        }
        int used = Z.UsedSlotCount, capacity = GameController.inventory.SlotZodiac.CurrentValue;
        if ((used != _shownUsed || capacity != _shownSlots) && lblCount is not null)
        {
            if (capacity != _shownSlots) RefreshSlots();
            _shownUsed = used;
            _shownSlots = capacity;
            lblCount.Text = Localization.TranslateDefault("UNI_ASTRO_INVENTORY_COUNT", used, capacity);
            lblCount.Color = used >= capacity ? UiStyle.Red : ZyntraKit.CaptionInk;
        }
    }

    protected override void LateUpdate() => FitGrid();

    /// <summary>As many columns as the width holds, the cells growing to use the row.</summary>
    private void FitGrid()
    {
        if (grid is null || ctnPoolInventory is null) return;
        float width = ctnPoolInventory.Rect.Width;
        if (width <= 0f || MathF.Abs(width - _shownWidth) < 0.5f) return;
        _shownWidth = width;
        const float target = 78f, gap = 8f;
        float inner = width - grid.Padding.Left - grid.Padding.Right;
        int columns = Math.Max(3, (int)MathF.Floor((inner + gap) / (target + gap)));
        float cell = MathF.Floor((inner - gap * (columns - 1)) / columns);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.CellSize = new Vector2(cell, cell);
        grid.Spacing = new Vector2(gap, gap);
    }

    /// <summary>Every inventory zodiac is locked (true for an empty inventory).</summary>
    public static bool AllLocked
    {
        get
        {
            foreach (var z in Z.inventory.Values)
                if (z is null || !z.locked) return false;
            return true;
        }
    }

    /// <summary>Shows the slots the inventory has and the purchase of one more while the largest capacity is not reached.</summary>
    public void RefreshSlots()
    {
        var item = GameController.inventory.SlotZodiac;
        int capacity = item.CurrentValue;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i] is { } s && s && s.GameObject.ActiveSelf != i < capacity) s.GameObject.SetActive(i < capacity);
        if (btnBuySlot is not null && btnBuySlot)
        {
            btnBuySlot.GameObject.SetActive(!item.ReachMaxStep);
            btnBuySlot.Transform.SetAsLastSibling();
            if (lblBuySlot is not null) lblBuySlot.Text = Localization.TranslateDefault("UNI_ASTRO_BUY_SLOT", item.Cost);
        }
    }

    /// <summary>One more slot for souls, after the purchase dialog; the list then scrolls to its end.</summary>
    public void BuySlot() =>
        SlotPurchase.Ask(GameController.inventory.SlotZodiac, "ZODIAC_SLOT_DIALOG_BUY_TITLE", "ZODIAC_SLOT_DIALOG_BUY_BODY", this, () => scroll, RefreshSlots);

    /// <summary>The sort menu: element, level, quality and rarity, each ascending then descending.</summary>
    public void SortBy()
    {
        if (btnSort is null) return;
        VTExtensions.SortBy(btnSort, Sort, "SORT_BY_ELEMENT", "SORT_BY_LEVEL", "SORT_BY_QUALITY", "SORT_BY_RARITY");
    }

    /// <summary>Sorts the inventory by the menu's row <paramref name="index"/> and numbers its zodiacs from 0.</summary>
    public void Sort(int index)
    {
        Z.inventory = Sorted(Z.inventory, index);
        poolInventory.Refresh();
    }

    /// <summary>
    /// The zodiacs of <paramref name="inventory"/> ordered by the sort menu's row (0/1 element then sign, 2/3
    /// level, 4/5 quality, 6/7 rarity then rarity plus; even rows ascending, odd descending; any other row keeps
    /// the order), equals keeping their order, empty entries dropped, under new slot numbers 0, 1, 2, ...
    /// </summary>
    public static Dictionary<int, ZyntraZodiac> Sorted(Dictionary<int, ZyntraZodiac> inventory, int index)
    {
        var list = inventory.OrderBy(e => e.Key).Select(e => e.Value).Where(z => z is not null).ToList();
        IEnumerable<ZyntraZodiac> order = index switch
        {
            0 => list.OrderBy(z => z.Element).ThenBy(z => z.sign),
            1 => list.OrderByDescending(z => z.Element).ThenByDescending(z => z.sign),
            2 => list.OrderBy(z => z.level),
            3 => list.OrderByDescending(z => z.level),
            4 => list.OrderBy(z => z.quality),
            5 => list.OrderByDescending(z => z.quality),
            6 => list.OrderBy(z => z.rarity).ThenBy(z => z.rarityPlus),
            7 => list.OrderByDescending(z => z.rarity).ThenByDescending(z => z.rarityPlus),
            _ => list,
        };
        var sorted = new Dictionary<int, ZyntraZodiac>();
        int i = 0;
        foreach (var z in order) sorted[i++] = z;
        return sorted;
    }

    /// <summary>
    /// The lock button: locks every inventory zodiac unless all are locked; when all are, unlocks them, asking
    /// first while the automatic selling of zodiacs is on.
    /// </summary>
    public void LockUnlock()
    {
        if (!AllLocked)
        {
            LockZodiac(true);
            return;
        }
        if (!GameController.data.automation.autoSellZodiac)
        {
            LockZodiac(false);
            return;
        }
        ViewManager.ConfimationHideMessage(Localization.TranslateDefault("LBL_CONFIRMATION"), Localization.TranslateDefault("UNI_ASTRO_DIALOG_UNLOCK_ALL"),
            DialogConfirmationType.ZyntraZodiacLock, () => LockZodiac(false)).Forget();
    }

    /// <summary>Sets the lock of every inventory zodiac (those on planets keep theirs).</summary>
    public static void LockZodiac(bool state)
    {
        foreach (var z in Z.inventory.Values)
            if (z is not null) z.locked = state;
        if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl1(state);
    }

    // ---- building -----------------------------------------------------------------------------------

    /// <summary>
    /// The inventory panel filling <paramref name="parent"/>: a header (title, count, sort and lock buttons)
    /// over a scrolling grid of <see cref="MaxSlots"/> slots and the buy-slot cell. <paramref name="itemTemplate"/>
    /// is the zodiac card the slots hold.
    /// </summary>
    public static DisplayAstrologyInventory Build(RectTransform parent, DragItemZodiac itemTemplate, string name = "Inventory")
    {
        ZyntraArt.Register();
        var panel = ZyntraKit.PanelImage(parent, name, ZyntraKit.Panel, raycast: true);
        panel.RectTransform.Stretch();
        var screen = panel.GameObject.AddComponent<DisplayAstrologyInventory>();
        screen.itemTemplate = itemTemplate;

        var header = UiFactory.Rect(panel.Transform, "Header");
        header.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(-24, 44));
        var title = ZyntraKit.Caption(header, "Title", "UNI_ASTRO_INVENTORY", 16);
        title.RectTransform.Place(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-10, 0));
        title.Color = ZyntraKit.Accent;
        screen.lblCount = ZyntraKit.Label(header, "Count", "", 15, ZyntraKit.CaptionInk, TextAlignment.Right, bold: true);
        screen.lblCount.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(-300, 0));

        screen.btnSort = SquareButton(header, "Sort", ZyntraArt.Sort, -52, out _);
        screen.btnSort.OnClick.AddListener(screen.SortBy);
        screen.btnLock = SquareButton(header, "LockAll", ZyntraArt.Unlock, 0, out screen.imgLock);
        screen.btnLock.OnClick.AddListener(screen.LockUnlock);

        var body = UiFactory.Rect(panel.Transform, "Body").Stretch();
        body.OffsetMin = new Vector2(10, 10);
        body.OffsetMax = new Vector2(-10, -60);
        var viewport = UiStyle.Image(body, "Viewport", null, new Color(0f, 0f, 0f, 0.001f), raycast: true);
        viewport.RectTransform.Stretch();
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiFactory.Rect(viewport.Transform, "Slots");
        content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.Padding = new RectOffset(4, 4, 4, 4);
        grid.CellSize = new Vector2(78, 78);
        grid.Spacing = new Vector2(8, 8);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 6;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = ScrollList.Attach(viewport.RectTransform, content, 40f);
        screen.scroll = scroll;
        screen.grid = grid;
        screen.ctnPoolInventory = content;
        for (int i = 0; i < MaxSlots; i++)
        {
            var slot = DragSlotZodiac.Build(content, "Slot" + i);
            slot.GameObject.SetActive(i < 20);
            screen.slots.Add(slot);
        }

        // The purchase of one more slot, after the last slot shown.
        var buy = UiStyle.Button(content, "BuySlot", new Color(0.16f, 0.2f, 0.38f, 0.95f));
        var plus = UiStyle.Label(buy.Transform, "Plus", "+", 30, ZyntraKit.Accent, TextAlignment.Center, bold: true);
        plus.RectTransform.Place(new Vector2(0, 0.4f), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        screen.lblBuySlot = UiStyle.Label(buy.Transform, "Price", "", 13, new Color(0.57f, 0.99f, 1f), TextAlignment.Center, bold: true);
        screen.lblBuySlot.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0.45f), new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(-6, 0));
        UiStyle.Fit(screen.lblBuySlot, UiStyle.TextFloor);
        buy.OnClick.AddListener(screen.BuySlot);
        screen.btnBuySlot = buy;
        return screen;
    }

    private static Button SquareButton(RectTransform header, string name, string icon, float right, out Image image)
    {
        var button = UiStyle.Button(header, name, UiStyle.PanelLight);
        button.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(right, 0), new Vector2(44, 44));
        image = UiStyle.Image(button.Transform, "Icon", icon, UiStyle.Ink);
        image.RectTransform.Stretch(10f);
        return button;
    }
}
