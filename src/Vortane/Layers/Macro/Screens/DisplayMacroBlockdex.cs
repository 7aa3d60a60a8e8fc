/*
 * Builds the modal card that lists macro block kinds as tiles and hands the chosen kind to the
 * macro builder. Build makes the card and its tiles once; a press on a tile runs Select, which
 * stores the tile in the static selectedBlock and calls ShowBlock to fill the detail side.
 * AddBlock and the two purchase steps read that shared selection, and Hide clears it.
 * SelectedParent and InsertId tell AddBlock where to insert, while a dropped tile brings its own
 * place to DropKind. Whether a kind is unlocked, owned or still to come is asked of MacroExtension
 * again before an action, because it can change while the card is open.
 */
using System.Globalization;
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The blockdex: every block kind as a tile, grouped by category, on a modal card that Escape closes. A tile shows
/// the kind's icon and name (or the achievement that unlocks it), a mark when it still has to be bought; a press
/// selects it and fills the side with its description and its Add or Buy button; two presses within 0.4 s add an
/// owned kind at once. A tile can also be dragged onto the board: it lands where it is dropped.
/// </summary>
public sealed class DisplayMacroBlockdex : Behaviour
{
    /// <summary>
    /// The comparison in Select is strict and runs per tile: presses at 10.0 s and 10.3 s make a
    /// double press, presses at 10.0 s and 10.5 s two single ones.
    /// </summary>
    public const float DoubleClickSeconds = 0.4f;

    /// <summary>Where the blockdex adds: under this parent (none: the top level) at this position (none: the end).</summary>
    public static BlockScope? SelectedParent;
    /// <summary>
    /// Read together with SelectedParent at the moment AddBlock runs. Both are static and Hide
    /// leaves them as they are, so whoever opens the blockdex sets the pair first.
    /// </summary>
    public static int? InsertId;

    public DisplayMacro? builder;
    public GameObject? root;
    public CanvasGroup? group;
    /// <summary>
    /// Filled by Build in the order of Kinds, one tile per kind. Show, ClearDetail and ShowBlock
    /// walk it to repaint the grid.
    /// </summary>
    public readonly List<DisplayMacroBlockItem> items = new();
    /// <summary>
    /// Three alternatives for the same detail panel. ClearDetail shows the first; ShowBlock hides
    /// it and shows ctnInfo for an unlocked kind or ctnLocked for a locked one.
    /// </summary>
    public GameObject? ctnUnselected, ctnInfo, ctnLocked;
    public Image? imgBlock, bgBlock;
    public TextLabel? lblName, lblDescription, lblCategory, lblCost, lblUnlockAt, lblComming;
    public Button? btnAddBlock, btnBuy, btnClose;
    /// <summary>
    /// True from the moment the purchase question is put until it is answered or ends, so a second
    /// press on Buy cannot stack another question on the first.
    /// </summary>
    private bool _purchasePending;

    private static string T(string key) => Localization.TranslateDefault(key);
    private static string T(string key, params object[] args) => Localization.TranslateDefault(key, args);

    /// <summary>The kinds the blockdex lists, in its order: by category, then by kind.</summary>
    public static IEnumerable<BlockType> Kinds => Enum.GetValues<BlockType>()
        .Where(k => k is not (BlockType.Else or BlockType.ElseIf or BlockType.Break or BlockType.TimeWrap))
        .OrderBy(k => CategoryOrder(MacroExtension.Category(k))).ThenBy(k => (int)k);

    /// <summary>
    /// Gives the rank that Kinds sorts by. A category not named here gets 5 and comes last; two
    /// such categories would tie and be ordered by kind number, though the GroupBy in Build still
    /// gathers each under one caption.
    /// </summary>
    private static int CategoryOrder(BlockCategoryType c) => c switch
    {
        BlockCategoryType.Condition => 0,
        BlockCategoryType.Awaiter => 1,
        BlockCategoryType.Execution => 2,
        BlockCategoryType.Event => 3,
        BlockCategoryType.Notification => 4,
        _ => 5,
    };

    /// <summary>
    /// Creates the whole card in code and returns it with the detail side cleared. The component
    /// sits on the modal's root, so the modal has to exist before dex can.
    /// </summary>
    public static DisplayMacroBlockdex Build(DisplayMacro builder)
    {
        MacroArt.Register();
        // Declared before the modal because the close callback captures the variable, not its
        // value. The callback may run only once AddComponent has filled it.
        DisplayMacroBlockdex? dex = null;
        var (root, card) = ModalLayer.Build("MacroBlockdex", new Vector2(660, 1040), () => dex!.Hide(), backdropCloses: true);
        dex = root.AddComponent<DisplayMacroBlockdex>();
        dex.builder = builder;
        dex.root = root;
        // One group over the whole card lets Dragging fade it and open it to the pointer in a
        // single step.
        dex.group = root.AddComponent<CanvasGroup>();
        // The card fills the room beside the sidebar, whatever the window's shape.
        var c = card.RectTransform;
        c.Stretch();
        c.OffsetMin = new Vector2(18, 18);
        c.OffsetMax = new Vector2(-18, -18);

        var title = UiStyle.Label(c, "Title", T("BLOCKDEX_TITLE"), 26, UiStyle.Gold, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -18), new Vector2(-90, 38));
        dex.btnClose = DisplayMacro.IconButton(c, "btnClose", MacroArt.Plus, UiStyle.PanelLight, -14, -14, 44, new Vector2(1, 1));
        // The plus icon turned by 45 degrees serves as the closing cross.
        dex.btnClose.Transform.Find("Icon")!.GetComponent<RectTransform>()!.LocalEulerAngles = new Vector3(0, 0, 45);
        dex.btnClose.OnClick.AddListener(dex.Hide);
        var hint = UiStyle.Label(c, "Hint", T("BLOCKDEX_HINT"), 15, UiStyle.Muted);
        hint.Wrapping = true;
        hint.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -58), new Vector2(-48, 40));

        // The tiles: a scrolling grid over the upper part of the card.
        var listArea = UiFactory.Rect(c, "scrBlocks");
        listArea.Stretch();
        // The offsets keep the list clear of its neighbours: the hint ends 98 below the top edge
        // and the detail panel 288 above the bottom one, so 104 and 300 leave gaps of 6 and 12.
        // Change them along with those two.
        listArea.OffsetMax = new Vector2(-6, -104);
        listArea.OffsetMin = new Vector2(6, 300);
        var (_, column) = OptionsKit.ScrollColumn(listArea, 0f);
        var layout = column.GetComponent<VerticalLayoutGroup>()!;
        layout.Spacing = 4f;
        // GroupBy keeps the order in which the categories first appear, so the sorting done by
        // Kinds carries over to the captions.
        foreach (var group in Kinds.GroupBy(k => MacroExtension.Category(k)))
        {
            var caption = UiStyle.Label(column, "Category_" + group.Key, MacroExtension.Translate(group.Key), 17, DisplayMacro.Lighten(MacroExtension.Color(group.Key)), bold: true);
            OptionsKit.Height(caption.GameObject, 28f);
            var kinds = group.ToList();
            const int perRow = 2;
            // Five kinds give lines starting at 0, 2 and 4; the inner loop stops at the count, so
            // the last line holds one tile and its right half stays empty.
            for (int i = 0; i < kinds.Count; i += perRow)
            {
                var line = UiFactory.Rect(column, "Line");
                OptionsKit.Height(line.GameObject, 56f);
                for (int j = 0; j < perRow && i + j < kinds.Count; j++)
                {
                    // The tile's anchors span its share of the line: with two per row, the second
                    // runs from 0.5 to 1. The float cast matters, since 1 / 2 in integers would be
                    // 0 and both tiles would start at the left edge.
                    var item = DisplayMacroBlockItem.Build(dex, line, kinds[i + j]);
                    ((RectTransform)item.Transform).Place(new Vector2(j / (float)perRow, 0), new Vector2((j + 1) / (float)perRow, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-8, -4));
                    dex.items.Add(item);
                }
            }
        }

        // The detail side under the tiles.
        var info = UiStyle.Image(c, "Detail", "panel", UiStyle.PanelLight).RectTransform;
        info.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(-32, 272));
        var unselected = UiStyle.Label(info, "ctnUnselected", T("BLOCKDEX_UNSELECTED"), 18, UiStyle.Muted, TextAlignment.Center);
        unselected.Wrapping = true;
        unselected.RectTransform.Stretch(20);
        dex.ctnUnselected = unselected.GameObject;

        var infoRoot = UiFactory.Rect(info, "ctnInfo").Stretch();
        dex.ctnInfo = infoRoot.GameObject;
        dex.bgBlock = UiStyle.Image(infoRoot, "bgBlock", "panel_small", UiStyle.Accent);
        dex.bgBlock.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(18, -18), new Vector2(84, 84));
        dex.imgBlock = UiStyle.Image(dex.bgBlock.Transform, "imgBlock", MacroArt.KindName(BlockType.If), UiStyle.Ink);
        dex.imgBlock.RectTransform.Stretch(16);
        dex.lblName = UiStyle.Label(infoRoot, "lblName", "", 22, UiStyle.Ink, bold: true);
        dex.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(118, -18), new Vector2(-136, 34));
        UiStyle.Fit(dex.lblName, 16f);
        dex.lblCategory = UiStyle.Label(infoRoot, "lblCategory", "", 16, UiStyle.Muted, bold: true);
        // ShowBlock puts a hex colour into this text, so markup has to be read here; the name and
        // the description go through MacroController.Plain instead.
        dex.lblCategory.RichText = true;
        dex.lblCategory.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(118, -56), new Vector2(-136, 26));
        dex.lblDescription = UiStyle.Label(infoRoot, "lblDescription", "", 16, UiStyle.Ink, TextAlignment.TopLeft);
        dex.lblDescription.Wrapping = true;
        dex.lblDescription.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -112), new Vector2(-36, 86));
        dex.lblCost = UiStyle.Label(infoRoot, "lblCost", "", 17, new Color(0.57f, 0.99f, 1f), TextAlignment.Left, bold: true);
        dex.lblCost.RectTransform.Place(new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(18, 16), new Vector2(-18, 50));
        dex.lblComming = UiStyle.Label(infoRoot, "lblComming", T("BLOCKDEX_COMMING_SOON"), 17, UiStyle.Gold, TextAlignment.Right, bold: true);
        dex.lblComming.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-18, 16), new Vector2(-18, 50));
        dex.btnAddBlock = DisplayMacro.TextButton(infoRoot, "btnAddBlock", "+  " + T("MACRO_ADD_BLOCK"), UiStyle.Buy, out _, 18f);
        dex.btnAddBlock.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-18, 16), new Vector2(230, 52));
        dex.btnAddBlock.OnClick.AddListener(dex.AddBlock);
        dex.btnBuy = DisplayMacro.TextButton(infoRoot, "btnBuy", T("BLOCKDEX_BUY"), UiStyle.Prestige, out _, 18f);
        dex.btnBuy.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-18, 16), new Vector2(230, 52));
        dex.btnBuy.OnClick.AddListener(dex.BuyBlock);

        var locked = UiFactory.Rect(info, "ctnLocked").Stretch(20);
        dex.ctnLocked = locked.GameObject;
        var lockIcon = UiStyle.Image(locked, "Lock", "icon_lock", UiStyle.Muted);
        lockIcon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(56, 56));
        dex.lblUnlockAt = UiStyle.Label(locked, "lblUnlockAt", "", 18, UiStyle.Ink, TextAlignment.Center);
        dex.lblUnlockAt.Wrapping = true;
        dex.lblUnlockAt.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(0, 90));

        // Comes last because it switches the three detail containers, which must exist by now.
        dex.ClearDetail();
        return dex;
    }

    /// <summary>
    /// Follows the root's own active flag, and is false when there is no root.
    /// DisplayMacroButton.Close uses it to decide whether the blockdex has to be hidden too.
    /// </summary>
    public bool IsShown => root is not null && root.ActiveSelf;

    public void Show()
    {
        if (root is null) return;
        if (group is not null)
        {
            // Undoes what Dragging(true) set, so a card hidden in the middle of a drag does not
            // come back faded and deaf to the pointer.
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
        }
        root.SetActive(true);
        // Purchases and unlocks may have happened while the card was hidden, so the tiles read
        // their state anew.
        foreach (var i in items) i.Repaint();
    }

    public void Hide()
    {
        if (root is null) return;
        // Cleared before ClearDetail, whose repaint draws the gold bar from this field; the other
        // way round the bar would still be lit at the next opening. It also makes a purchase
        // question still open lapse, since PurchaseBlock wants the same kind selected.
        DisplayMacroBlockItem.selectedBlock = null;
        ClearDetail();
        root.SetActive(false);
    }

    /// <summary>
    /// Puts the detail side back to its "nothing selected" text and repaints the tiles. It leaves
    /// selectedBlock alone; Hide resets that beforehand.
    /// </summary>
    private void ClearDetail()
    {
        DisplayMacro.Show(ctnUnselected?.GetComponent<RectTransform>(), true);
        ctnInfo?.SetActive(false);
        ctnLocked?.SetActive(false);
        foreach (var i in items) i.Repaint();
    }

    /// <summary>Fills the detail side for <paramref name="entry"/>; a double press on an owned kind adds it.</summary>
    public void ShowBlock(DisplayMacroBlockItem entry, bool doubleClick)
    {
        var kind = entry.type;
        // These three answers decide the rest: unlocked picks the panel, while owned and soon pick
        // what stands in its lower corner.
        bool unlocked = MacroExtension.Unlocked(kind), owned = MacroExtension.Owned(kind), soon = MacroExtension.CommingSoon(kind);
        ctnUnselected?.SetActive(false);
        ctnInfo?.SetActive(unlocked);
        ctnLocked?.SetActive(!unlocked);
        // The selection has already moved when this runs, so repainting the whole grid takes the
        // bar off the old tile and brings locks, names and marks up to date.
        foreach (var i in items) i.Repaint();
        if (!unlocked)
        {
            // The number is shown one higher than UnlockedAt returns, so 4 reads as 5, as in the
            // tile's own locked text.
            if (lblUnlockAt) lblUnlockAt!.Text = T("BLOCKDEX_UNLOCKED_AT", MacroExtension.UnlockedAt(kind) + 1);
            // Leaving here keeps a double press on a locked kind from reaching AddBlock. The texts
            // of the kind shown before stay in ctnInfo, which is hidden.
            return;
        }
        // Add, Buy and the "coming soon" label share one corner, and exactly one of them shows:
        // the label when soon is true, otherwise Add for an owned kind and Buy for an unowned one.
        DisplayMacro.Show(btnAddBlock, owned && !soon);
        DisplayMacro.Show(btnBuy, !owned && !soon);
        DisplayMacro.Show(lblComming, soon);
        var category = MacroExtension.Category(kind);
        if (bgBlock) bgBlock!.Color = MacroExtension.ColorDark(category);
        if (imgBlock) imgBlock!.Sprite = MacroArt.Kind(kind);
        if (lblName) lblName!.Text = MacroController.Plain(MacroExtension.Translate(kind));
        if (lblCategory) lblCategory!.Text = T("BLOCKDEX_CATEGORY", MacroExtension.Hex(DisplayMacro.Lighten(MacroExtension.Color(category))), MacroExtension.Translate(category));
        if (lblDescription) lblDescription!.Text = MacroController.Plain(MacroExtension.TranslateDesc(kind));
        // The price depends on ownership alone, so an unowned kind that is still to come shows its
        // price on the left and the "coming soon" label on the right.
        DisplayMacro.Show(lblCost, !owned);
        if (!owned && lblCost) lblCost!.Text = T("BLOCKDEX_COST", MacroExtension.Cost(kind).ToString(CultureInfo.InvariantCulture));
        // Has to stay the last step: AddBlock closes the card and clears the detail side that was
        // just filled.
        if (owned && doubleClick && !soon) AddBlock();
    }

    /// <summary>Adds the selected kind where the blockdex was opened for, and closes.</summary>
    public void AddBlock()
    {
        // Takes the kind from the shared selection, not from an argument. Ownership is settled by
        // the callers: the Add button shows for owned kinds, ShowBlock tests it before a double
        // press adds, and PurchaseBlock has just granted the kind.
        var entry = DisplayMacroBlockItem.selectedBlock;
        if (entry is null || MacroExtension.CommingSoon(entry.type)) return;
        // InsertId and SelectedParent are read here, not when the tile was pressed. Without a
        // builder nothing is created, but the card still closes.
        builder?.CreateBlock(entry.type, SelectedParent, InsertId);
        Hide();
    }

    /// <summary>A tile dropped on the board: an owned, open kind is added there (the blockdex closes).</summary>
    public void DropKind(BlockType kind, BlockScope? parent, int? position)
    {
        // The ghost and the faded card are cleaned up before the checks, so a refused drop leaves
        // the blockdex open and usable.
        MacroBlockRow.DropGhost();
        Dragging(false);
        if (!MacroExtension.Unlocked(kind) || !MacroExtension.Owned(kind) || MacroExtension.CommingSoon(kind)) return;
        // A false answer ends the drop with nothing created and the card still open. It is asked
        // after the kind's own checks, so a kind that cannot be added never gets this far.
        if (!MacroBuilder.CheckBlockAmount(null)) return;
        builder?.CreateBlock(kind, parent, position);
        Hide();
    }

    /// <summary>The buy button: the price is checked against the souls, then confirmed (unless the player hid that question).</summary>
    public void BuyBlock() => BuyBlockAsync().Forget();

    private async Task BuyBlockAsync()
    {
        // Stops when a question is already open or no tile is selected; otherwise entry holds the
        // selected tile for the rest of the method.
        if (_purchasePending || DisplayMacroBlockItem.selectedBlock is not { } entry) return;
        var kind = entry.type;
        if (MacroExtension.Owned(kind) || !MacroExtension.Unlocked(kind) || MacroExtension.CommingSoon(kind)) return;
        // Kind and price are fixed here and passed on to PurchaseBlock, which compares them with
        // the state at the time of the answer.
        int price = MacroExtension.Cost(kind);
        // A false answer ends the purchase before any question is put. The callback handed over
        // closes the blockdex.
        if (!ViewManager.CheckSouls(price, () => Hide())) return;
        // Set after the last early return, so the finally below resets it on each path that has
        // set it.
        _purchasePending = true;
        try
        {
            var body = T("SHOP_BUY_BOOST_CONFIRMATION_BODY", MacroController.Plain(MacroExtension.Translate(kind)), price.ToString(CultureInfo.InvariantCulture));
            await ViewManager.ConfimationHideMessage(T("LBL_CONFIRMATION"), body, DialogConfirmationType.ShopBoostPurchase, () => PurchaseBlock(kind, price));
        }
        finally
        {
            // Closed by a button, by its close button or failed to show: a new purchase may start.
            _purchasePending = false;
        }
    }

    /// <summary>Pays and grants <paramref name="kind"/>, then adds it; dropped when anything changed since the question.</summary>
    public void PurchaseBlock(BlockType kind, int price)
    {
        // Cleared before the checks, without waiting for the finally in BuyBlockAsync, so a
        // purchase dropped below does not hold up a new one.
        _purchasePending = false;
        // With no selection the left side is null, which differs from any kind, so a blockdex
        // closed in the meantime also drops the purchase.
        if (DisplayMacroBlockItem.selectedBlock?.type != kind) return;
        // Asked again because the answer may come much later. If the question named 50 souls and
        // the kind now costs 60, nothing is granted or spent.
        if (MacroExtension.Owned(kind) || !MacroExtension.Unlocked(kind) || MacroExtension.CommingSoon(kind) || MacroExtension.Cost(kind) != price) return;
        if (!ViewManager.CheckSouls(price, () => Hide())) return;
        var inv = GameController.inventory;
        if (!inv.blocks.Contains(kind)) inv.blocks.Add(kind);
        // Kind and payment are both settled before AddBlock runs, because AddBlock still needs the
        // selection and then closes the card, which clears it.
        inv.SpendSouls(price);
        AddBlock();
    }

    // While a tile is dragged the card lets the pointer through to the board.
    internal void Dragging(bool on)
    {
        // Dragging(true) needs a later Dragging(false): OnEndDrag and DropKind both give it, and
        // Show restores the same two values.
        if (group is null) return;
        group.Alpha = on ? 0.2f : 1f;
        group.BlocksRaycasts = !on;
    }
}

/// <summary>One tile of the blockdex.</summary>
public sealed class DisplayMacroBlockItem : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Shared by all tiles, so at most one is selected. Select writes it, Hide clears it, and
    /// AddBlock and the purchase steps read it.
    /// </summary>
    public static DisplayMacroBlockItem? selectedBlock;

    public BlockType type;
    public DisplayMacroBlockdex? dex;
    public TextLabel? lblName;
    public Image? imgBg, imgIcon;
    public GameObject? goSelected, goUnowned;
    /// <summary>
    /// Time of this tile's last press. Negative infinity keeps the first press from counting as a
    /// double one, and since each tile has its own time, quick presses on two different tiles stay
    /// single.
    /// </summary>
    [NonSerialized] public float lastTimeSelect = float.NegativeInfinity;

    public static DisplayMacroBlockItem Build(DisplayMacroBlockdex dex, RectTransform parent, BlockType kind)
    {
        // The background takes the pointer, so presses and drags on the tile reach the handlers on
        // this same object.
        var bg = UiStyle.Image(parent, "Item_" + kind, "panel_small", UiStyle.Grey, raycast: true);
        var item = bg.GameObject.AddComponent<DisplayMacroBlockItem>();
        item.type = kind;
        item.dex = dex;
        item.imgBg = bg;
        // The selection: a gold bar along the tile's foot.
        var frame = UiStyle.Image(bg.Transform, "goSelected", "pill", new Color(1f, 0.85f, 0.4f, 1f));
        frame.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(-12, 5));
        item.goSelected = frame.GameObject;
        item.imgIcon = UiStyle.Image(bg.Transform, "imgIcon", MacroArt.KindName(kind), UiStyle.Ink);
        item.imgIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(30, 30));
        item.lblName = UiStyle.Label(bg.Transform, "lblName", "", 15, UiStyle.Ink, bold: true);
        item.lblName.RectTransform.Stretch();
        item.lblName.RectTransform.OffsetMin = new Vector2(44, 2);
        item.lblName.RectTransform.OffsetMax = new Vector2(-8, -2);
        UiStyle.Fit(item.lblName, UiStyle.TextSmall);
        var unowned = UiStyle.Image(bg.Transform, "goUnowned", "circle", new Color(0.57f, 0.99f, 1f));
        unowned.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-4, -4), new Vector2(12, 12));
        item.goUnowned = unowned.GameObject;
        // Needs type and the child controls, so it follows all of them; it writes the first name,
        // icon and colours.
        item.Repaint();
        return item;
    }

    public void Repaint()
    {
        // The tile stores no lock or ownership state of its own: each call asks MacroExtension
        // again, so a change shows after the next Repaint.
        bool unlocked = MacroExtension.Unlocked(type);
        goSelected?.SetActive(ReferenceEquals(selectedBlock, this));
        // A locked kind has its lock icon and no mark. An unlocked one is marked when unowned, and
        // also when owned but still to come.
        goUnowned?.SetActive(unlocked && (!MacroExtension.Owned(type) || MacroExtension.CommingSoon(type)));
        if (imgBg) imgBg!.Color = unlocked ? MacroExtension.ColorDark(MacroExtension.Category(type)) : UiStyle.Grey;
        if (lblName) lblName!.Text = unlocked ? MacroController.Plain(MacroExtension.Translate(type)) : Localization.TranslateDefault("BLOCKDEX_LOCKED_TILE", MacroExtension.UnlockedAt(type) + 1);
        if (imgIcon) imgIcon!.Sprite = unlocked ? MacroArt.Kind(type) : MainArt.Get("icon_lock");
    }

    // A press selects (a tile is also dragged from its press, so the selection does not wait for a click).
    public void OnPointerDown(PointerEventData e)
    {
        // Pressing the selected tile again skips this and goes straight to Select, which is how a
        // double press comes about.
        if (selectedBlock is { } old && !ReferenceEquals(old, this)) old.goSelected?.SetActive(false);
        Select();
    }

    public void Select()
    {
        // Set before ShowBlock is called, which repaints the tiles by this field and, on a double
        // press, runs AddBlock, which takes its kind from it.
        selectedBlock = this;
        goSelected?.SetActive(true);
        bool doubleClick = Time.TimeSinceStart < lastTimeSelect + DisplayMacroBlockdex.DoubleClickSeconds;
        // Must follow the comparison above; stored earlier, the time would be compared with itself
        // and every press would count as double.
        lastTimeSelect = Time.TimeSinceStart;
        dex?.ShowBlock(this, doubleClick);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        // The same three conditions as in DropKind, asked at the start so that no ghost appears
        // for a kind the drop would turn down.
        if (!MacroExtension.Unlocked(type) || !MacroExtension.Owned(type) || MacroExtension.CommingSoon(type)) { e.RefuseDrag(); return; }
        MacroBlockRow.Ghost(type, e.Position);
        dex?.Dragging(true);
    }

    public void OnDrag(PointerEventData e) => MacroBlockRow.MoveGhost(e.Position);

    public void OnEndDrag(PointerEventData e)
    {
        // Undoes what OnBeginDrag set up, wherever the pointer was released; adding the block is
        // the work of DropKind.
        MacroBlockRow.DropGhost();
        dex?.Dragging(false);
    }
}
