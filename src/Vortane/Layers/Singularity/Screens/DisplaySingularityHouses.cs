/*
 * Three behaviours cooperate here: the houses screen, which builds and places everything, the
 * zodiac inventory and the rarity chances, both created from the screen's Build. The screen and
 * the inventory each bind a drag pool to a collection in the singularity data through EnsurePool,
 * which has to run before the pool is refreshed. After that, Update in all three polls the game
 * data, and the fields named _shown hold what was last displayed so that unchanged parts are
 * skipped. A change in the houses' pool recalculates the stat totals, which the screen reads back
 * from the data on its next refresh. A zodiac dropped on the trash goes through TrashValidator
 * and, once accepted, through OnTrash.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The houses screen: the wheel of the twelve houses (a house takes only a zodiac of its sign; the totals change at
/// once), the atoms, the count, both lucks and the expected level of the next zodiac in its middle; the stat totals,
/// the chances of each rarity; the zodiac inventory under it (<see cref="DisplaySingZodiacInventory"/>) with the
/// trash, which opens once every sign was obtained. Zodiacs move by dragging.
/// </summary>
public sealed class DisplaySingularityHouses : Behaviour
{
    public const float SlotSize = 66f, WheelSize = 430f;

    public LiveText? lblAtoms, lblSingularity, lblAstroLuck, lblSingLuck, lblExpectedLevel, lblFormula, lblEmptyState;
    public readonly List<LiveText> lblTotalStats = new();
    public GameObject? goEmptyState, goInfoZodiac, goTrashLocked;
    public Image? imgTrash;
    public RectTransform? ctnPoolHouses, rtWheel, rtSide, rtInventory, rtTotals, rtChances;
    public DragSlotSingZodiac? slotTrash;
    public DragItemSingZodiac? itemTemplate;
    /// <summary>
    /// Filled in sign order by Build, so the index of a slot equals the number of its
    /// AstroSignType.
    /// </summary>
    public readonly List<DragSlotSingZodiac> houses = new();
    public DisplaySingZodiacInventory? inventory;
    public DisplaySingZodiacChance? chance;
    public event Action<AstroSignType>? onHouseSelected;

    /// <summary>The houses' pool, bound to <see cref="SingularityData.housesInventory"/>.</summary>
    public readonly DragPool<AstroSignType, SingularZodiac> poolHouses = new();

    /// <summary>
    /// Set once the pool is bound, so the repeated calls from Update cost no more than a test.
    /// </summary>
    [NonSerialized] private bool _created;
    [NonSerialized] private Vector2 _arranged = new(-1, -1);
    /// <summary>
    /// Minus one matches no real state (0 or 1 for the trash, 0 to 12 for the totals), so the first
    /// refresh applies everything.
    /// </summary>
    [NonSerialized] private int _shownTrash = -1, _shownTotals = -1;

    /// <summary>
    /// The screen built last; OnDestroy clears it, so callers have to expect null.
    /// </summary>
    public static DisplaySingularityHouses? Current { get; private set; }

    private static SingularityData Sing => GameController.data.singularity;

    public static DisplaySingularityHouses Build(RectTransform parent)
    {
        var root = UiFactory.Rect(parent, "Houses").Stretch();
        var s = root.GameObject.AddComponent<DisplaySingularityHouses>();
        Current = s;
        // The templates live under an inactive parent, so they are there to be copied without
        // showing up on the screen themselves.
        var templates = UiFactory.Rect(root, "Templates");
        templates.GameObject.SetActive(false);
        // The tooltip has to exist first because the item template is built with it. That one item
        // template then serves the houses and the inventory alike.
        var tooltip = TooltipSingZodiac.BuildTemplate(templates);
        s.itemTemplate = DragItemSingZodiac.BuildTemplate(templates, tooltip, SlotSize);

        // The wheel.
        var wheelPanel = SingularityKit.Panel(root, "WheelPanel");
        s.rtWheel = wheelPanel.RectTransform;
        var wheelArt = UiStyle.Image(wheelPanel.Transform, "Wheel", SingularityArt.Wheel, SingularityKit.Accent.WithAlpha(0.35f));
        wheelArt.RectTransform.Stretch(16f);
        var pool = UiFactory.Rect(wheelPanel.Transform, "Pool").Stretch();
        s.ctnPoolHouses = pool;
        for (int i = 0; i < 12; i++)
        {
            var sign = (AstroSignType)i;
            // House 0 sits at the top and the rest follow clockwise in steps of 30 degrees. For i
            // = 3 the angle is 90 - 90 = 0, which puts the cell at (162, 0), the right-hand side.
            float ang = MathF.PI / 2 - i * MathF.PI * 2 / 12;
            var cell = UiStyle.Image(pool, "House_" + sign, "panel_small", ZyntraKit.Slot, raycast: true);
            cell.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
                new Vector2(MathF.Cos(ang) * 162f, MathF.Sin(ang) * 162f), new Vector2(SlotSize, SlotSize));
            var edge = UiStyle.Image(cell.Transform, "Edge", "outline", ResourcesAsset.ElementColor(ZyntraZodiac.GetAstroElement(sign)).WithAlpha(0.6f));
            edge.RectTransform.Stretch();
            // A faint picture of the sign inside the cell tells the player which zodiac belongs
            // there.
            var ghost = UiStyle.Image(cell.Transform, "Sign", null, new Color(1f, 1f, 1f, 0.22f));
            ghost.Sprite = Const.Sprite(sign);
            ghost.PreserveAspect = true;
            ghost.RectTransform.Stretch(12f);
            var slot = cell.GameObject.AddComponent<DragSlotSingZodiac>();
            // The sign is stored on the slot itself; it is what distinguishes one house from
            // another and from the trash, which is given Undefined.
            slot.type = sign;
            slot.Transition = SelectionTransition.None;
            slot.TargetGraphic = cell;
            // The house's number stands just above it, beside the house rather than inside it.
            var number = UiStyle.Label(pool, "Number_" + sign, "", 12, SingularityKit.Caption, TextAlignment.Center, bold: true);
            // The pivot is at the label's bottom edge, so for house 0 it starts at 162 + 33 + 2 =
            // 197, two units above the cell's top at 195. It is parented to the pool, next to the
            // cell, and ignores raycasts so that it does not catch the pointer.
            number.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0),
                new Vector2(MathF.Cos(ang) * 162f, MathF.Sin(ang) * 162f + SlotSize / 2 + 2), new Vector2(SlotSize, 16));
            number.RaycastTarget = false;
            slot.lblNumber = number;
            s.houses.Add(slot);
        }
        var center = UiFactory.Rect(wheelPanel.Transform, "Center");
        center.At(0.5f, 0.5f, 0, 0, 236, 236);
        var info = UiFactory.Rect(center, "Info").Stretch();
        s.goInfoZodiac = info.GameObject;
        s.lblAtoms = Line(info, "Atoms", 14, 22, 15, SingularityKit.Atom, true);
        s.lblSingularity = Line(info, "Count", 38, 22, 15, SingularityKit.Sing);
        s.lblAstroLuck = Line(info, "AstroLuck", 62, 22, 14, UiStyle.Ink);
        s.lblSingLuck = Line(info, "SingLuck", 86, 22, 14, ZyntraKit.LuckColor);
        var levelTitle = Line(info, "LevelTitle", 118, 20, 14, SingularityKit.Caption, true);
        levelTitle.Key("SING_HOUSES_EXPECTED_LEVEL");
        s.lblExpectedLevel = Line(info, "ExpectedLevel", 140, 32, 24, UiStyle.Gold, true);
        s.lblFormula = Line(info, "Formula", 176, 20, 13, UiStyle.Muted);

        // The side: the totals; the chances in a strip of their own.
        var side = SingularityKit.Panel(root, "Side");
        s.rtSide = side.RectTransform;
        var totalsTitle = SingularityKit.Text(side.Transform, "TotalsTitle", 16, SingularityKit.Caption, bold: true);
        totalsTitle.Key("SING_HOUSES_TOTALS");
        SingularityKit.Band(totalsTitle, 10, 22, 12);
        var totals = UiFactory.Rect(side.Transform, "Totals");
        totals.Stretch();
        totals.OffsetMin = new Vector2(12, 8);
        totals.OffsetMax = new Vector2(-12, -38);
        s.rtTotals = totals;
        // One label for each of the twelve stat numbers, stacked 22 apart and hidden.
        // RefreshTotals fills them from the top, so a label's position says nothing about which
        // stat it shows.
        for (int i = 0; i < 12; i++)
        {
            var t = SingularityKit.Text(totals, "Total" + i, 13, UiStyle.Income);
            SingularityKit.Band(t, i * 22, 22, 0);
            t.SetActive(false);
            s.lblTotalStats.Add(t);
        }
        s.lblEmptyState = SingularityKit.Paragraph(totals, "Empty", 14, UiStyle.Muted);
        s.lblEmptyState.Key("SING_HOUSES_TOTALS_EMPTY");
        SingularityKit.Band(s.lblEmptyState, 0, 60, 0);
        s.goEmptyState = s.lblEmptyState.Label.GameObject;
        var chances = SingularityKit.Panel(root, "Chances");
        s.rtChances = chances.RectTransform;
        // The chances panel's own rectangle becomes the component's object, so Arrange resizing
        // the panel also changes the width that the chance display reads.
        s.chance = DisplaySingZodiacChance.Build(chances.RectTransform);

        // The inventory and the trash.
        var inv = SingularityKit.Panel(root, "Inventory");
        s.rtInventory = inv.RectTransform;
        s.inventory = DisplaySingZodiacInventory.Build(inv.RectTransform, s.itemTemplate);
        // The trash is a child of the inventory panel, pinned to its top right corner; it reaches
        // 76 in from the right and 74 down. The inventory's button row is laid out around those
        // figures.
        var trash = UiStyle.Image(inv.Transform, "Trash", "panel_small", new Color(0.35f, 0.1f, 0.12f, 0.9f), raycast: true);
        trash.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -8), new Vector2(SlotSize, SlotSize));
        var trashIcon = UiStyle.Image(trash.Transform, "Icon", SingularityArt.Trash, new Color(1f, 0.75f, 0.75f, 0.9f));
        trashIcon.RectTransform.Stretch(16f);
        s.slotTrash = trash.GameObject.AddComponent<DragSlotSingZodiac>();
        s.slotTrash.type = AstroSignType.Undefined;
        s.slotTrash.Transition = SelectionTransition.None;
        s.slotTrash.TargetGraphic = trash;
        // The validator decides beforehand whether the drop is accepted, and OnSlot handles the
        // zodiac afterwards. The subscription is undone in OnDestroy.
        s.slotTrash.OnSlot += s.OnTrash;
        s.slotTrash.SlotValidator = s.TrashValidator;
        var trashLock = UiStyle.Image(trash.Transform, "Locked", "circle", new Color(0.04f, 0.04f, 0.1f, 0.92f));
        trashLock.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-2, -2), new Vector2(22, 22));
        var trashPadlock = UiStyle.Image(trashLock.Transform, "Icon", ZyntraArt.Lock, UiStyle.Gold);
        trashPadlock.RectTransform.Stretch(4f);
        s.goTrashLocked = trashLock.GameObject;
        s.imgTrash = trash;
        return s;
    }

    /// <summary>
    /// A centred line of the wheel's middle, y units below the top of its parent and h high.
    /// </summary>
    private static LiveText Line(RectTransform parent, string name, float y, float h, float size, Color color, bool bold = false)
    {
        var t = SingularityKit.Text(parent, name, size, color, TextAlignment.Center, bold);
        SingularityKit.Band(t, y, h, 0);
        return t;
    }

    protected override void Start() => EnsurePool();

    /// <summary>Binds the houses' pool (once); every change of the houses works the totals out again.</summary>
    public void EnsurePool()
    {
        // Without a container nothing is marked as created, so a later call can still bind the
        // pool.
        if (_created || ctnPoolHouses is null) return;
        _created = true;
        poolHouses.Create(ctnPoolHouses, itemTemplate, _ => SingularityController.CalculateSingZodiacStats());
        // The pool receives a function, not the collection, so the lookup goes through
        // GameController.data at the time the pool asks.
        poolHouses.Initialize(() => GameController.data.singularity.housesInventory);
    }

    protected override void OnDestroy()
    {
        if (slotTrash is not null) slotTrash.OnSlot -= OnTrash;
        // A newer screen may already have taken over Current; the comparison keeps the destruction
        // of an older one from clearing it.
        if (Current == this) Current = null;
    }

    protected override void OnEnable()
    {
        goInfoZodiac.Show(true);
        // Forces RefreshTotals to set the hidden labels and the empty text again on the next
        // frame, even if the number of totals is the same as before.
        _shownTotals = -1;
    }

    private static readonly NumberFormat NoSp0 = NumberFormat.NoSp(0);

    /// <summary>
    /// The pool is bound and the layout settled before anything is shown; the pool is refreshed
    /// ahead of the totals.
    /// </summary>
    protected override void Update()
    {
        EnsurePool();
        Arrange();
        var s = Sing;
        lblAtoms?.Key("SING_HOUSES_ATOMS", BigDouble.Floor(s.atoms), SingularityKit.Two);
        lblSingularity?.Key("SING_HOUSES_COUNT", s.singularity, SingularityKit.Zero);
        lblAstroLuck?.Key("SING_HOUSES_ASTRO_LUCK", GameController.data.zyntra.luck, SingularityKit.Two);
        lblSingLuck?.Key("SING_HOUSES_SING_LUCK", s.luck, SingularityKit.Two);
        lblFormula?.Key("SING_HOUSES_FORMULA", s.zodiacLevelMult, SingularityKit.Format(s.zodiacLevelMult), s.zodiacLevelSing, SingularityKit.Format(s.zodiacLevelSing),
            s.singZodiacLevel, SingularityKit.Format(s.singZodiacLevel));
        // The expected level is usually fractional, so the two whole levels around it are shown:
        // 7.4 gives the range 7 to 8. A whole 7 has equal floor and ceiling and appears as a
        // single number.
        BigDouble lo = BigDouble.Floor(s.singZodiacLevel), hi = BigDouble.Ceiling(s.singZodiacLevel);
        if (lo == hi) lblExpectedLevel?.Number(lo, NoSp0);
        else lblExpectedLevel?.Key("SING_HOUSES_LEVEL_RANGE", lo, NoSp0, hi, NoSp0);

        // The counter has to fall below 1 for the trash to open. This block handles the look and
        // whether the slot responds; TrashValidator reads the counter again for itself when a
        // zodiac is dropped.
        int trash = s.pityCounterEst < 1 ? 1 : 0;
        if (trash != _shownTrash)
        {
            _shownTrash = trash;
            if (slotTrash is not null) slotTrash.Interactable = trash == 1;
            goTrashLocked.Show(trash == 0);
            imgTrash.SetColor(trash == 1 ? new Color(0.45f, 0.12f, 0.14f, 0.95f) : new Color(0.22f, 0.12f, 0.14f, 0.7f));
        }
        poolHouses.Refresh();
        RefreshTotals();
    }

    /// <summary>
    /// Indexed by the number of the stat type; RefreshTotals checks the range 0 to 11 before using
    /// it.
    /// </summary>
    private static readonly string[] StatKeys = Enumerable.Range(0, 12).Select(i => "ENUM_SINGULARZODIACSTATTYPE_" + ((SingularZodiacStatType)i).ToString().ToUpperInvariant()).ToArray();

    /// <summary>
    /// Walks the totals and packs the ones worth showing into the first labels. Values are
    /// rewritten on every call, while hiding surplus labels waits for a change in the count: going
    /// from 5 totals to 3 makes n differ from _shownTotals, and labels 3 to 11 are switched off.
    /// </summary>
    private void RefreshTotals()
    {
        var totals = Sing.totalSingZodiacStats;
        int n = 0;
        foreach (var (type, v) in totals)
        {
            // A total of exactly 1 changes nothing and is left out. The range test protects the
            // StatKeys lookup from types outside the twelve.
            if (v == 1 || (int)type < 0 || (int)type >= 12) continue;
            if (n < lblTotalStats.Count)
            {
                var label = lblTotalStats[n];
                label.SetActive(true);
                label.Key(StatKeys[(int)type], v, SingularityKit.Format(v));
            }
            n++;
        }
        if (n != _shownTotals)
        {
            _shownTotals = n;
            for (int i = n; i < lblTotalStats.Count; i++) lblTotalStats[i].SetActive(false);
            // The empty text shares the top of the totals area with the first label, so it appears
            // just when no total was written.
            goEmptyState.Show(n == 0);
        }
    }

    /// <summary>
    /// An index outside the wheel is pulled to the nearest end, so 15 selects house 11 and -1
    /// selects house 0. The overload taking a sign passes it on unchanged.
    /// </summary>
    public void SelectHouse(int index) => onHouseSelected?.Invoke((AstroSignType)Math.Clamp(index, 0, 11));

    public void SelectHouse(AstroSignType sign) => onHouseSelected?.Invoke(sign);

    /// <summary>Asked before the trash takes a zodiac: never while a sign is missing; otherwise yes, after the question unless it is hidden.</summary>
    public Task<bool> TrashValidator(SingularZodiac z)
    {
        // This check stands ahead of the hidden confirmation, so having switched the question off
        // does not open a locked trash.
        if (Sing.pityCounterEst > 0 || z is null) return Task.FromResult(false);
        if (Globals.Settings.hiddenConfirmation.Contains(DialogConfirmationType.SingularZodiacTrash)) return Task.FromResult(true);
        return AskTrash(z);
    }

    private static Task<bool> AskTrash(SingularZodiac z)
    {
        // The tooltip is put away first so that it does not linger over the question.
        DragItemSingZodiac.HideTooltip();
        string body = Localization.TranslateDefault("SING_ZODIAC_TRASH_CONFIRM", z.sign.Translate(), ResourcesAsset.RarityText(z.rarity, z.rarity.Translate()), z.level.ToDefault(9, 0, 0, 0));
        return ViewManager.AskZodiacQuestion(Localization.TranslateDefault("LBL_CONFIRMATION"), body, DialogConfirmationType.SingularZodiacTrash, offerHide: true, trashSound: true);
    }

    /// <summary>A zodiac the trash took: it is gone (from every map) and the totals are worked out again.</summary>
    public void OnTrash(DragEventArgs<SingularZodiac> e)
    {
        var z = e.Value;
        // The data goes first and the views follow: the zodiac is trashed, then the item lying in
        // the trash slot is removed, and then the inventory pool is refreshed from the data
        // without it.
        if (z is not null) SingularityZodiacs.Trash(z);
        slotTrash?.DestoyItem(false);
        inventory?.poolInventory.Refresh();
    }

    /// <summary>
    /// Places the four panels again when the screen's size changes. From 1000 units of width they
    /// form three columns: wheel, totals above chances, inventory. Below that, the totals stand
    /// beside the wheel at its height, and the chances and the inventory follow underneath at full
    /// width.
    /// </summary>
    private void Arrange()
    {
        if (!ScreenSize.Changed(Transform, ref _arranged, out var size)) return;
        if (rtWheel is null || rtSide is null || rtInventory is null || rtTotals is null || rtChances is null) return;
        const float m = DisplaySingularity.Margin, chancesH = 128f;
        if (size.X >= 1000f)
        {
            const float column = 300f;
            float chancesTall = 190f;
            rtWheel.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(m, 0), new Vector2(WheelSize, WheelSize));
            // The height leaves room for the chances strip, its margin at the bottom and one gap
            // between the two panels.
            rtSide.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(WheelSize + 2 * m, 0), new Vector2(column, size.Y - chancesTall - 2 * m));
            rtChances.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(WheelSize + 2 * m, m), new Vector2(column, chancesTall));
            float left = WheelSize + column + 3 * m;
            // The inventory takes what is left of the width. Its anchors span the parent, so the
            // size is negative: the left offset plus a right margin are subtracted.
            rtInventory.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(left, 0), new Vector2(-(left + m), size.Y - m));
        }
        else
        {
            rtWheel.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(m, 0), new Vector2(WheelSize, WheelSize));
            rtSide.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(WheelSize + 2 * m, 0), new Vector2(-(WheelSize + 3 * m), WheelSize));
            rtChances.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -(WheelSize + m)), new Vector2(-2 * m, chancesH));
            // The inventory begins below the wheel, the 128 high strip and two gaps, at 430 + 128
            // + 2 * m.
            float top = WheelSize + chancesH + 2 * m;
            rtInventory.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(-2 * m, size.Y - top - m));
        }
    }
}

/// <summary>
/// The singularity zodiacs' inventory: a grid of 40 slots bound to <see cref="SingularityData.inventory"/> by slot
/// number, as many shown as the shop's slot item allows; the sort menu, the lock-all switch and one more slot for souls.
/// </summary>
public sealed class DisplaySingZodiacInventory : Behaviour
{
    public DragItemSingZodiac? itemTemplate;
    public RectTransform? ctnPoolInventory;
    public ScrollRect? srlSlots;
    public GridLayoutGroup? grid;
    public Button? btnSortBy, btnLock, btnBuySlot;
    public Image? imgBtnLockUnlock;
    public LiveText? lblCount, lblBuySlot;
    /// <summary>
    /// The cells in slot order, all created by Build up to the maximum; unlocking a slot switches
    /// an existing cell on rather than creating one.
    /// </summary>
    public readonly List<GameObject> slots = new();
    public readonly DragPool<SingularZodiac> poolInventory = new();

    [NonSerialized] private bool _created;
    [NonSerialized] private int _shownLocked = -1, _shownCapacity = -1;
    /// <summary>
    /// The grid width last used for the cell size; LateUpdate ignores differences below half a
    /// unit.
    /// </summary>
    [NonSerialized] private float _shownWidth = -1;
    [NonSerialized] private int _shownNarrow = -1;
    public RectTransform? rtButtons, rtHolder;

    private static SingularityData Sing => GameController.data.singularity;

    /// <summary>
    /// Adds the component to the given panel and builds the title, the button row and the scrolling
    /// grid inside it. The button positions set here are a first version that LateUpdate replaces
    /// once the panel's width is known.
    /// </summary>
    public static DisplaySingZodiacInventory Build(RectTransform panel, DragItemSingZodiac? template)
    {
        var s = panel.GameObject.AddComponent<DisplaySingZodiacInventory>();
        s.itemTemplate = template;
        var title = SingularityKit.Text(panel, "Title", 17, SingularityKit.Caption, bold: true);
        title.Key("SING_INVENTORY_TITLE");
        title.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(14, -10), new Vector2(-14, 24));
        s.lblCount = SingularityKit.Text(panel, "Count", 15, UiStyle.Ink);
        s.lblCount.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(14, -36), new Vector2(-14, 20));

        s.btnSortBy = MineralsKit.Button(panel, "Sort", SingularityKit.ButtonFill, null, out var sort, 14f);
        sort.Key("SING_INVENTORY_SORT");
        var buttons = UiFactory.Rect(panel, "Buttons");
        buttons.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -64), new Vector2(-100, 36));
        s.rtButtons = buttons;
        s.btnSortBy.Transform.SetParent(buttons, false);
        s.btnSortBy.RectTransform.Place(new Vector2(0, 0), new Vector2(0.24f, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-6, 0));
        s.btnSortBy.OnClick.AddListener(s.SortBy);
        s.btnLock = MineralsKit.Button(panel, "LockAll", SingularityKit.ButtonFill, ZyntraArt.Unlock, out var lockCaption, 14f);
        lockCaption.Key("SING_INVENTORY_LOCK");
        lockCaption.Label.Wrapping = false;
        UiStyle.Fit(lockCaption.Label, UiStyle.TextFloor); // one line, a little smaller where the button is narrow
        s.btnLock.Transform.SetParent(buttons, false);
        s.btnLock.RectTransform.Place(new Vector2(0.24f, 0), new Vector2(0.6f, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-6, 0));
        // The look component may be absent, which leaves the image null; Update tests for that
        // before it changes the icon.
        s.imgBtnLockUnlock = s.btnLock.GetComponent<MineralsButtonLook>()?.icon;
        s.btnLock.OnClick.AddListener(s.LockUnlock);
        s.btnBuySlot = MineralsKit.Button(panel, "BuySlot", UiStyle.Buy, null, out var buy, 14f);
        s.lblBuySlot = new LiveText(buy);
        buy.Label.RichText = true;
        s.btnBuySlot.Transform.SetParent(buttons, false);
        s.btnBuySlot.RectTransform.Place(new Vector2(0.6f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        s.btnBuySlot.OnClick.AddListener(s.BuySlot);

        var holder = UiFactory.Rect(panel, "Holder").Stretch();
        holder.OffsetMin = new Vector2(6, 6);
        holder.OffsetMax = new Vector2(-6, -110);
        s.rtHolder = holder;
        // Practically invisible, but it takes raycasts, so the gaps between the cells also react
        // to scrolling.
        var viewport = UiStyle.Image(holder, "Viewport", null, new Color(0f, 0f, 0f, 0.001f), raycast: true);
        viewport.RectTransform.Stretch();
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiFactory.Rect(viewport.Transform, "Content");
        content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        s.grid = content.GameObject.AddComponent<GridLayoutGroup>();
        s.grid.Padding = new RectOffset(6, 6, 6, 6);
        s.grid.CellSize = new Vector2(DisplaySingularityHouses.SlotSize, DisplaySingularityHouses.SlotSize);
        s.grid.Spacing = new Vector2(8, 8);
        // The content's height follows the grid's preferred height. Inactive cells are ignored by
        // the layout, so locked slots add no empty space to scroll through.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        s.srlSlots = viewport.GameObject.AddComponent<ScrollRect>();
        s.srlSlots.Content = content;
        s.srlSlots.Viewport = viewport.RectTransform;
        s.srlSlots.Horizontal = false;
        s.srlSlots.Movement = ScrollRect.MovementType.Clamped;
        s.srlSlots.ScrollSensitivity = 40f;
        s.ctnPoolInventory = content;
        for (int i = 0; i < SingularityData.MaxInventorySlots; i++)
        {
            var cell = UiStyle.Image(content, "Slot" + i, "panel_small", ZyntraKit.Slot, raycast: true);
            var edge = UiStyle.Image(cell.Transform, "Edge", "outline", ZyntraKit.SlotEdge);
            edge.RectTransform.Stretch();
            var slot = cell.GameObject.AddComponent<DragSlotSingInventory>();
            slot.Transition = SelectionTransition.None;
            slot.TargetGraphic = cell;
            s.slots.Add(cell.GameObject);
        }
        return s;
    }

    protected override void Start() => EnsurePool();

    /// <summary>
    /// Same pattern as in the houses screen: Start and Update both call it, and the first call that
    /// finds a container does the binding.
    /// </summary>
    public void EnsurePool()
    {
        if (_created || ctnPoolInventory is null) return;
        _created = true;
        poolInventory.Create(ctnPoolInventory, itemTemplate);
        poolInventory.Initialize(() => GameController.data.singularity.inventory);
    }

    protected override void OnEnable() => RefreshSlots();

    /// <summary>Every inventory entry holds a zodiac and it is locked (true for an empty inventory).</summary>
    public static bool AllLocked => SingularityZodiacs.AllLocked;

    /// <summary>
    /// Brings the cells and the buy button in line with the current limit. It runs when the screen
    /// is enabled, when Update sees a new capacity, and as the callback handed to the slot
    /// purchase, so the price is renewed at those moments.
    /// </summary>
    public void RefreshSlots()
    {
        var item = GameController.inventory.SlotSingZodiac;
        int capacity = SingularityData.InventoryLimit;
        // The comparison binds tighter than !=, so the test reads: the active state differs from
        // (i < capacity). With a capacity of 12, cells 0 to 11 are on and the rest off, and cells
        // already in the right state are not touched.
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].ActiveSelf != i < capacity) slots[i].SetActive(i < capacity);
        btnBuySlot.Show(!item.ReachMaxStep);
        lblBuySlot?.Key("SING_INVENTORY_BUY_SLOT", item.Cost, SingularityKit.Zero);
    }

    protected override void Update()
    {
        EnsurePool();
        poolInventory.Refresh();
        int all = AllLocked ? 1 : 0;
        // The remembered state is updated together with the icon, so while there is no image
        // nothing is recorded as shown.
        if (all != _shownLocked && imgBtnLockUnlock is not null)
        {
            _shownLocked = all;
            imgBtnLockUnlock.Sprite = ZyntraArt.Get(all == 1 ? ZyntraArt.Lock : ZyntraArt.Unlock);
        }
        int capacity = SingularityData.InventoryLimit;
        if (capacity != _shownCapacity)
        {
            _shownCapacity = capacity;
            RefreshSlots();
        }
        lblCount?.Key("SING_INVENTORY_COUNT", Sing.UsedZodiacCount, SingularityKit.Zero, capacity, SingularityKit.Zero);
    }

    /// <summary>
    /// The houses screen sizes this panel during its Update, so the widths are read here, after the
    /// updates of the frame, and the buttons and cells are fitted to them.
    /// </summary>
    protected override void LateUpdate()
    {
        if (grid is null || ctnPoolInventory is null) return;
        // A narrow panel (the wide window's third column) puts the buttons on a row of their own under the trash.
        if (Transform is RectTransform panel && panel.Rect.Width > 0 && rtButtons is not null && rtHolder is not null)
        {
            // At 460 and more the buttons start 64 down and stop 86 short of the right edge, clear
            // of the trash, which reaches 76 in. Below 460 they use the full width and start 84
            // down, under the trash's lower edge at 74.
            int narrow = panel.Rect.Width < 460f ? 1 : 0;
            if (narrow != _shownNarrow)
            {
                _shownNarrow = narrow;
                float sortEnd = narrow == 1 ? 0.22f : 0.28f;
                if (narrow == 1)
                {
                    rtButtons.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -84), new Vector2(-28, 36));
                    // The list has to move with the buttons: they end at 84 + 36 = 120 here, so it
                    // starts at 128. In the other layout they end at 100 and it starts at 110.
                    rtHolder.OffsetMax = new Vector2(-6, -128);
                }
                else
                {
                    rtButtons.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -64), new Vector2(-100, 36));
                    rtHolder.OffsetMax = new Vector2(-6, -110);
                }
                btnSortBy?.RectTransform.Place(new Vector2(0, 0), new Vector2(sortEnd, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-6, 0));
                btnLock?.RectTransform.Place(new Vector2(sortEnd, 0), new Vector2(0.6f, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-6, 0));
            }
        }
        float width = ctnPoolInventory.Rect.Width;
        // The width is zero until the layout has run; returning without recording it lets a later
        // frame do the work.
        if (width <= 0f || MathF.Abs(width - _shownWidth) < 0.5f) return;
        _shownWidth = width;
        const float target = 66f, gap = 8f;
        float inner = width - grid.Padding.Left - grid.Padding.Right;
        // As many cells of 66 with gaps of 8 as fit, but at least three. A width of 412 leaves 400
        // inside the padding, and 408 / 74 gives 5 columns. The gap is added to the inner width
        // because the last cell has none after it.
        int columns = Math.Max(3, (int)MathF.Floor((inner + gap) / (target + gap)));
        // The columns then share the leftover space: (400 - 32) / 5 = 73.6, floored to 73 so that
        // a row cannot outgrow the width. The cap matters with three columns: an inner width of
        // 287 would give 90 and is held at 84.
        float cell = MathF.Min(84f, MathF.Floor((inner - gap * (columns - 1)) / columns));
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.CellSize = new Vector2(cell, cell);
    }

    /// <summary>One more inventory slot for souls, after the purchase dialog; the list then scrolls to its end.</summary>
    public void BuySlot() =>
        SlotPurchase.Ask(GameController.inventory.SlotSingZodiac, "SING_ZODIAC_SLOT_DIALOG_BUY_TITLE", "SING_ZODIAC_SLOT_DIALOG_BUY_BODY", this, () => srlSlots, RefreshSlots);

    /// <summary>
    /// The menu hands Sort the position of the chosen entry, from 0 for the house to 3 for the
    /// rarity, so the order of these keys has to agree with what SingularityZodiacs.SortBy expects.
    /// </summary>
    public void SortBy()
    {
        if (btnSortBy is null) return;
        VTExtensions.SortBy(btnSortBy, Sort, "SORT_BY_HOUSE", "SORT_BY_ELEMENT", "SORT_BY_LEVEL", "SORT_BY_RARITY");
    }

    public void Sort(int index)
    {
        SingularityZodiacs.SortBy(index);
        // Sorting rearranges the data; the refresh makes the grid follow at once instead of on the
        // next Update.
        poolInventory.Refresh();
    }

    /// <summary>Locks every zodiac unless all are; unlocking all asks first while the automatic deletion is on.</summary>
    public void LockUnlock()
    {
        bool a = AllLocked;
        // If anything is unlocked, everything gets locked without a question. If all are locked,
        // they are unlocked at once while the automatic deletion is off. An empty inventory counts
        // as all locked and so takes the unlocking path.
        if (!a || !AutoDeleteOn)
        {
            LockZodiac(!a);
            return;
        }
        // The dialog is not awaited; the unlocking happens in the callback, so this method returns
        // before the player has answered.
        ViewManager.ConfimationHideMessage(Localization.TranslateDefault("LBL_CONFIRMATION"), Localization.TranslateDefault("SING_ZODIAC_DIALOG_UNLOCK_ALL"),
            DialogConfirmationType.SingularZodiacLock, () => LockZodiac(false)).Forget();
    }

    /// <summary>The automation's switch that deletes singularity zodiacs by rarity is on.</summary>
    public static bool AutoDeleteOn => GameController.data.automation?.autoDelSingZodiac == true;

    public static void LockZodiac(bool state) => SingularityZodiacs.LockZodiac(state);
}

/// <summary>The chance of each rarity of the next zodiac, in the rarity's colour (the rainbow's in its own style).</summary>
public sealed class DisplaySingZodiacChance : Behaviour
{
    /// <summary>
    /// Indexed by the number of the rarity, as are _chances, _shown and Names.
    /// </summary>
    public readonly LiveText[] labels = new LiveText[16];
    /// <summary>
    /// One buffer that the controller refills on every frame, which avoids a new array each time.
    /// </summary>
    private readonly double[] _chances = new double[16];
    /// <summary>
    /// Zero is neither of the two possible layouts, so the first call of Columns places the labels.
    /// </summary>
    [NonSerialized] private int _columns;

    public static DisplaySingZodiacChance Build(RectTransform parent)
    {
        var s = parent.GameObject.AddComponent<DisplaySingZodiacChance>();
        var title = SingularityKit.Text(parent, "Title", 16, SingularityKit.Caption, bold: true);
        title.Key("SING_HOUSES_CHANCES");
        SingularityKit.Band(title, 8, 22, 12);
        var grid = UiFactory.Rect(parent, "Grid").Stretch();
        grid.OffsetMin = new Vector2(12, 8);
        grid.OffsetMax = new Vector2(-12, -34);
        for (int i = 0; i < 16; i++)
        {
            var r = (ZodiacRarityType)i;
            var t = SingularityKit.Text(grid, "lbl" + r, 13, ResourcesAsset.RarityColor(r));
            t.Label.RichText = true;
            s.labels[i] = t;
        }
        return s;
    }

    private static readonly string[] Names = Enumerable.Range(0, 16).Select(i => "ENUM_ZODIACRARITYTYPE_" + ((ZodiacRarityType)i).ToString().ToUpperInvariant()).ToArray();
    /// <summary>
    /// The percentages last written. No chance comes out as -1, so that value marks a label that
    /// has to be written again.
    /// </summary>
    private readonly double[] _shown = Enumerable.Repeat(-1.0, 16).ToArray();
    [NonSerialized] private NotationEnum _notation;

    /// <summary>
    /// Makes the next Update write all the labels anew, including the translated names, which are
    /// otherwise not watched for changes.
    /// </summary>
    protected override void OnEnable() => Array.Fill(_shown, -1.0);

    /// <summary>Four columns of four, or two of eight in a narrow strip.</summary>
    private void Columns()
    {
        float w = ((RectTransform)Transform).Rect.Width;
        // A width of zero means the layout has not run yet, and four columns are assumed until it
        // has.
        int cols = w > 0 && w < 420 ? 2 : 4;
        if (cols == _columns) return;
        _columns = cols;
        int rows = 16 / cols;
        for (int i = 0; i < 16; i++)
        {
            // Labels run along the rows first. With four columns, i = 6 lands in column 2 of row
            // 1: its anchors span 0.5 to 0.75 across and 0.5 to 0.75 up, the vertical part being
            // subtracted from 1 because anchors count from the bottom.
            int col = i % cols, row = i / cols;
            labels[i].Label.RectTransform.Place(new Vector2((float)col / cols, 1 - (row + 1f) / rows), new Vector2((col + 1f) / cols, 1 - (float)row / rows),
                new Vector2(0, 1), Vector2.Zero, new Vector2(-6, 0));
        }
    }

    protected override void Update()
    {
        Columns();
        SingularityController.GetSingZodiacChance(_chances);
        var notation = BigDouble.Format.Notation;
        // A different number notation changes the text even where the chance is the same, so the
        // comparison below is bypassed for all sixteen.
        bool all = notation != _notation;
        _notation = notation;
        for (int i = 0; i < 16; i++)
        {
            // A chance above 1 is cut to 100 percent; 0.0523 becomes 5.23. The result is compared
            // with the last one so that strings are built and translated just for labels that
            // changed.
            double p = Math.Min(1, _chances[i]) * 100;
            if (!all && p == _shown[i]) continue;
            _shown[i] = p;
            var r = (ZodiacRarityType)i;
            string number = ((BigDouble)p).ToDefaultNoSpace(9, 2, 2, 2) + "%";
            string name = Localization.TranslateDefault(Names[i]) + ":";
            // The other rarities get their colour from the label itself, set in Build. The
            // rainbow's needs markup in the text, applied to the name and the number separately.
            labels[i].Plain(r == ZodiacRarityType.Rainbow
                ? ResourcesAsset.RarityText(r, name) + " " + ResourcesAsset.RarityText(r, number)
                : name + " " + number);
        }
    }
}
