using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The tree loadouts, opened over the dilation-tree screen: the slots owned (each a saved tree with its
/// name, the levels of its four parts, the points it needs against those bought, and its save, load, paste
/// and copy buttons), then the entry that buys the next slot for souls while fewer than eight are owned.
/// Escape or the close button closes it; a loadout loaded closes it too.
/// </summary>
public sealed class DisplayDTULoadout : Behaviour, IBackTarget
{
    public const float CardHeight = 206f, CardGap = 10f, HeaderHeight = 78f, TwoColumnsWidth = 900f;

    public DisplayEternityDilationTree? screen;
    public RectTransform? panel, viewport, list;
    public ScrollRect? scroll;
    public TextLabel? lblSlots, lblPoints, lblNextSlot, lblSlotPrice;
    public GameObject? goBuySlot;
    public Button? btnBuySlot, btnClose;
    public readonly List<DisplayDTULoadoutSlot> slots = new();

    private bool _started;
    private int _shownCount = -1, _shownBought = -1, _shownColumns = -1;
    private float _shownWidth = -1f, _scrollTime = -1f, _scrollFrom;
    private bool _scrollPending;

    public bool IsOpen => GameObject.ActiveSelf;

    public static DisplayDTULoadout Build(RectTransform page, DisplayEternityDilationTree screen)
    {
        var back = UiStyle.Image(page, "Loadouts", null, new Color(0.01f, 0.01f, 0.04f, 0.84f), raycast: true);
        back.RectTransform.Stretch();
        var view = back.GameObject.AddComponent<DisplayDTULoadout>();
        view.screen = screen;

        var frame = UiStyle.Image(back.Transform, "Panel", "panel", new Color(0.06f, 0.06f, 0.14f, 0.98f));
        frame.RectTransform.Stretch(DisplayEternity.Margin);
        view.panel = frame.RectTransform;
        var edge = UiStyle.Image(frame.Transform, "Edge", "pill", DisplayEternityDilationTree.CenterColor.WithAlpha(0.85f));
        edge.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-40, 3));

        var icon = DilationArt.Image(frame.Transform, "Icon", DilationArt.Slot, DisplayEternityDilationTree.CenterColor);
        icon.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(18, -16), new Vector2(34, 34));
        var title = UiStyle.Label(frame.Transform, "Title", Localization.TranslateDefault("ETR_DTU_LOADOUT_TITLE"), 20, UiStyle.Ink, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(62, -12), new Vector2(-62 - 70, 26));
        UiStyle.Fit(title, 14);
        view.lblSlots = UiStyle.Label(frame.Transform, "Slots", "", 15, UiStyle.Muted, bold: true);
        view.lblSlots.RectTransform.Place(new Vector2(0, 1), new Vector2(0.4f, 1), new Vector2(0, 1), new Vector2(62, -42), new Vector2(-62, 22));
        UiStyle.Fit(view.lblSlots, 12);
        view.lblPoints = UiStyle.Label(frame.Transform, "Points", "", 15, DisplayEternityDilationTree.TopColor, bold: true);
        view.lblPoints.RectTransform.Place(new Vector2(0.4f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -42), new Vector2(-70, 22));
        UiStyle.Fit(view.lblPoints, 12);

        view.btnClose = UiStyle.Button(frame.Transform, "Close", UiStyle.PanelLight);
        view.btnClose.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -12), new Vector2(52, 52));
        var close = UiStyle.Label(view.btnClose.Transform, "Label", "✕", 24, UiStyle.Ink, TextAlignment.Center, bold: true);
        close.RectTransform.Stretch();
        view.btnClose.OnClick.AddListener(view.CloseByHand);

        var viewport = UiStyle.Image(frame.Transform, "Viewport", null, new Color(0, 0, 0, 0.001f), raycast: true);
        viewport.RectTransform.Stretch();
        viewport.RectTransform.OffsetMin = new Vector2(10, 10);
        viewport.RectTransform.OffsetMax = new Vector2(-10, -HeaderHeight);
        viewport.GameObject.AddComponent<RectMask2D>();
        view.viewport = viewport.RectTransform;
        var list = UiFactory.Rect(viewport.Transform, "List");
        list.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 200));
        view.list = list;
        var scroll = ScrollList.Attach(viewport.RectTransform, list, 48f);
        view.scroll = scroll;

        view.BuildBuyEntry(list);
        back.GameObject.SetActive(false);
        return view;
    }

    private void BuildBuyEntry(RectTransform list)
    {
        var card = UiStyle.Image(list, "BuySlot", "panel_small", new Color(0.1f, 0.09f, 0.2f, 0.95f));
        goBuySlot = card.GameObject;
        var plus = UiStyle.Label(card.Transform, "Plus", "+", 44, DisplayEternityDilationTree.CenterColor, TextAlignment.Center, bold: true);
        plus.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(60, 56));
        lblNextSlot = UiStyle.Label(card.Transform, "Next", "", 18, UiStyle.Ink, TextAlignment.Center, bold: true);
        lblNextSlot.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(-24, 26));
        UiStyle.Fit(lblNextSlot, 12);
        btnBuySlot = UiStyle.Button(card.Transform, "Buy", new Color(0.2f, 0.38f, 0.62f));
        btnBuySlot.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(280, 60));
        var caption = UiStyle.Label(btnBuySlot.Transform, "Caption", Localization.TranslateDefault("ETR_DTU_LOADOUT_BUY_SLOT"), 14, UiStyle.OnButton, TextAlignment.Center, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -7), new Vector2(-10, 18));
        UiStyle.Fit(caption, 12);
        lblSlotPrice = UiStyle.Label(btnBuySlot.Transform, "Price", "", 18, Color.White, TextAlignment.Center, bold: true);
        lblSlotPrice.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 7), new Vector2(-10, 26));
        UiStyle.Fit(lblSlotPrice, 12);
        btnBuySlot.OnClick.AddListener(BuySlot);
    }

    // ---- opening and closing --------------------------------------------------------------------

    public void Open()
    {
        if (IsOpen) return;
        GameObject.SetActive(true);
        EnsureSlots();
        foreach (var slot in slots) slot.Refresh();
        EternityController.PlaySound(EternityController.Sound.Open);
    }

    public void Close()
    {
        if (!IsOpen) return;
        GameObject.SetActive(false);
    }

    private void CloseByHand()
    {
        if (!IsOpen) return;
        Close();
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioClose);
    }

    protected override void OnEnable() => BackNavigation.Register(this);

    protected override void OnDisable() => BackNavigation.Unregister(this);

    bool IBackTarget.BackOpen => GameObject.ActiveInHierarchy;

    bool IBackTarget.Back()
    {
        CloseByHand();
        return true;
    }

    Transform IBackTarget.BackRoot => Transform;

    // ---- the slots ------------------------------------------------------------------------------

    /// <summary>One slot item per slot owned, the buy entry kept last.</summary>
    private void EnsureSlots()
    {
        int owned = EternityData.DtuSlotsOwned;
        while (slots.Count < owned) slots.Add(DisplayDTULoadoutSlot.Build(list!, this, slots.Count));
        goBuySlot!.Transform.SetAsLastSibling();
        _started = true;
        _shownColumns = -1;
    }

    /// <summary>
    /// The buy-slot entry: nothing with eight slots; without the souls, the dialog that leads to the souls
    /// shop (closing this view on the way); otherwise a slot more, the souls spent, the game saved at once, and
    /// the list scrolls down to it.
    /// </summary>
    public void BuySlot()
    {
        if (!Extension.SafeClick) return;
        if (GameController.inventory.dtuSlotsCount >= EternityData.DTU_SLOTS_MAX) return;
        if (!EternityController.BuyDtuSlot(Close)) return;
        EnsureSlots();
        slots[^1].Refresh();
        _scrollPending = true;
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioBuyUpgrade);
    }

    /// <summary>Every slot shown again (after a load or a respec changed what the slots compare with).</summary>
    public void RefreshSlots()
    {
        foreach (var slot in slots) slot.Refresh();
    }

    private void LayOut(float width)
    {
        _shownWidth = width;
        int columns = width >= TwoColumnsWidth ? 2 : 1;
        _shownColumns = columns;
        int items = slots.Count + (goBuySlot!.ActiveSelf ? 1 : 0);
        float w = (width - (columns - 1) * CardGap) / columns;
        for (int i = 0; i < items; i++)
        {
            var rt = i < slots.Count ? slots[i].RectTransform : (RectTransform)goBuySlot.Transform;
            int col = i % columns, row = i / columns;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(0, 1);
            rt.Pivot = new Vector2(0, 1);
            rt.SizeDelta = new Vector2(w, CardHeight);
            rt.AnchoredPosition = new Vector2(col * (w + CardGap), -row * (CardHeight + CardGap));
        }
        int rows = (items + columns - 1) / columns;
        list!.SizeDelta = new Vector2(0, MathF.Max(0, rows * (CardHeight + CardGap) - CardGap));
    }

    protected override void Update()
    {
        if (!_started) EnsureSlots();
        EternityData e = GameController.data.eternity;
        int count = GameController.inventory.dtuSlotsCount;
        if (EternityData.DtuSlotsOwned > slots.Count) EnsureSlots();

        if (count != _shownCount)
        {
            _shownCount = count;
            lblSlots!.Text = Localization.TranslateDefault("ETR_DTU_LOADOUT_SLOTS", count, EternityData.DTU_SLOTS_MAX);
            bool more = count < EternityData.DTU_SLOTS_MAX;
            goBuySlot!.SetActive(more);
            if (more)
            {
                lblNextSlot!.Text = Localization.TranslateDefault("ETR_DTU_LOADOUT_NEXT_SLOT", count + 1);
                lblSlotPrice!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}<sprite tint=1 name=soul>", EternityData.DtuSlotPrice(Math.Max(0, count)));
            }
            _shownColumns = -1;
        }
        if (e.dtpBought != _shownBought)
        {
            bool first = _shownBought < 0;
            _shownBought = e.dtpBought;
            lblPoints!.Text = Localization.TranslateDefault("ETR_DTU_LOADOUT_POINTS", e.dtpBought);
            if (!first) RefreshSlots();
        }

        float width = viewport!.Rect.Width;
        if (width != _shownWidth || _shownColumns < 0) LayOut(width);

        // A slot bought: once laid out, the list glides down to it.
        if (_scrollPending)
        {
            _scrollPending = false;
            _scrollFrom = scroll!.VerticalNormalizedPosition;
            _scrollTime = 0f;
        }
        if (_scrollTime >= 0f)
        {
            _scrollTime += Time.DeltaTime;
            float t = Mathf.Clamp01(_scrollTime / 0.5f);
            scroll!.VerticalNormalizedPosition = _scrollFrom * (1 - Easing.Ease(EaseMode.OutQuad, t));
            if (t >= 1f) _scrollTime = -1f;
        }
    }
}

/// <summary>
/// One loadout slot: the loadout's name (renamed through a dialog), the levels of the centre and the three
/// branches, the points it needs against those bought, and its four buttons: save the current tree in it, load
/// it (a respec, then its tree), paste a tree text from the clipboard (a text that does not read changes
/// nothing and says what is wrong) and copy its text to the clipboard.
/// </summary>
public sealed class DisplayDTULoadoutSlot : Behaviour
{
    public static readonly Color Struck = Extension.ColorFromHex("#818181");

    public int Index;
    public DisplayDTULoadout? owner;
    public TextLabel? lblName, lblLevels, lblPoints, lblEmpty;
    public Image? imgProgress;
    public GameObject? goNeeds;
    public Button? btnSave, btnLoad, btnImport, btnExport, btnRename;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The slot's loadout (made, named after its slot, when the list is shorter).</summary>
    public DilationTreeLoadout Loadout => GameController.data.eternity.LoadoutAt(Index);

    public static DisplayDTULoadoutSlot Build(RectTransform list, DisplayDTULoadout owner, int index)
    {
        var card = UiStyle.Image(list, "Slot" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), "panel_small", UiStyle.PanelLight);
        var slot = card.GameObject.AddComponent<DisplayDTULoadoutSlot>();
        slot.Index = index;
        slot.owner = owner;

        var number = UiStyle.Image(card.Transform, "Number", "circle", DisplayEternityDilationTree.CenterColor.WithAlpha(0.25f));
        number.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -12), new Vector2(30, 30));
        var numberLabel = UiStyle.Label(number.Transform, "Label", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 15, UiStyle.Ink, TextAlignment.Center, bold: true);
        numberLabel.RectTransform.Stretch();
        slot.lblName = UiStyle.Label(card.Transform, "Name", "", 18, UiStyle.Ink, bold: true);
        slot.lblName.RichText = false;
        slot.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(52, -14), new Vector2(-52 - 120, 26));
        UiStyle.Fit(slot.lblName, 12);
        slot.btnRename = UiStyle.Button(card.Transform, "Rename", new Color(0.2f, 0.21f, 0.36f));
        slot.btnRename.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(104, 34));
        var rename = UiStyle.Label(slot.btnRename.Transform, "Label", Localization.TranslateDefault("ETR_DTU_LOADOUT_RENAME"), 14, UiStyle.Ink, TextAlignment.Center, bold: true);
        rename.RectTransform.Stretch(4);
        UiStyle.Fit(rename, 12);
        slot.btnRename.OnClick.AddListener(slot.EditName);

        // The levels on a darker ground (the parts without levels are struck through in grey).
        var box = UiStyle.Image(card.Transform, "Levels", "panel_small", new Color(0.035f, 0.035f, 0.08f, 0.96f));
        box.RectTransform.Place(new Vector2(0, 1), new Vector2(0.58f, 1), new Vector2(0, 1), new Vector2(12, -54), new Vector2(-16, 88));
        slot.lblLevels = UiStyle.Label(box.Transform, "Text", "", 15, UiStyle.Ink, bold: true);
        slot.lblLevels.Wrapping = false;
        slot.lblLevels.Alignment = TextAlignment.TopLeft;
        slot.lblLevels.Overflow = TextOverflow.Overflow;
        slot.lblLevels.RectTransform.Stretch(8);
        slot.lblLevels.RectTransform.OffsetMin = new Vector2(12, 6);
        slot.lblLevels.RectTransform.OffsetMax = new Vector2(-8, -6);
        slot.lblEmpty = UiStyle.Label(box.Transform, "Empty", Localization.TranslateDefault("ETR_DTU_LOADOUT_EMPTY"), 14, UiStyle.Muted);
        slot.lblEmpty.Wrapping = true;
        slot.lblEmpty.Overflow = TextOverflow.Overflow;
        slot.lblEmpty.Alignment = TextAlignment.Left;
        slot.lblEmpty.RectTransform.Stretch(12);

        var needs = UiFactory.Rect(card.Transform, "Needs");
        needs.Place(new Vector2(0.58f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(4, -54), new Vector2(-16, 88));
        slot.goNeeds = needs.GameObject;
        slot.lblPoints = UiStyle.Label(needs, "Points", "", 17, DisplayEternityDilationTree.TopColor, TextAlignment.Center, bold: true);
        slot.lblPoints.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(0, 26));
        UiStyle.Fit(slot.lblPoints, 12);
        var barBack = UiStyle.Image(needs, "Bar", "pill", new Color(0.02f, 0.02f, 0.06f, 0.9f));
        barBack.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(-8, 14));
        slot.imgProgress = UiStyle.Image(barBack.Transform, "Fill", "pill", DisplayEternityDilationTree.TopColor);
        slot.imgProgress.GameObject.AddComponent<BarFill>().image = slot.imgProgress;

        int x = 0;
        slot.btnSave = Action(card.Transform, "Save", "ETR_DTU_LOADOUT_SAVE", UiStyle.Buy, ref x);
        slot.btnSave.OnClick.AddListener(slot.Save);
        slot.btnLoad = Action(card.Transform, "Load", "ETR_DTU_LOADOUT_LOAD", new Color(0.36f, 0.24f, 0.66f), ref x);
        slot.btnLoad.OnClick.AddListener(slot.Load);
        slot.btnImport = Action(card.Transform, "Paste", "ETR_DTU_LOADOUT_IMPORT", new Color(0.2f, 0.3f, 0.5f), ref x);
        slot.btnImport.OnClick.AddListener(slot.Import);
        slot.btnExport = Action(card.Transform, "Copy", "ETR_DTU_LOADOUT_EXPORT", new Color(0.2f, 0.3f, 0.5f), ref x);
        slot.btnExport.OnClick.AddListener(slot.Export);
        return slot;
    }

    // One of the four buttons along the bottom of the card.
    private static Button Action(Transform card, string name, string key, Color fill, ref int slotIndex)
    {
        int i = slotIndex++;
        var button = UiStyle.Button(card, name, fill);
        button.RectTransform.Place(new Vector2(i * 0.25f, 0), new Vector2(i * 0.25f + 0.25f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 44));
        button.RectTransform.OffsetMin = new Vector2(i == 0 ? 12 : 4, 12);
        button.RectTransform.OffsetMax = new Vector2(i == 3 ? -12 : -4, 56);
        var label = UiStyle.Label(button.Transform, "Label", Localization.TranslateDefault(key), 16, UiStyle.OnButton, TextAlignment.Center, bold: true);
        label.RectTransform.Stretch(4);
        UiStyle.Fit(label, 12);
        return button;
    }

    private static void SetButton(Button? button, bool on, Color fill)
    {
        if (button is null) return;
        button.Interactable = on;
        ((Image)button.TargetGraphic!).Color = on ? fill : UiStyle.Disabled;
        var label = button.Transform.Find("Label")?.GetComponent<TextLabel>();
        if (label is not null) label.Color = on ? UiStyle.OnButton : UiStyle.DisabledInk;
    }

    /// <summary>
    /// The slot shown again: its name; when its text reads as a tree, the levels of its four parts, the points
    /// it needs against those bought, copy, and load while the points bought cover it; otherwise only the name.
    /// </summary>
    public void Refresh()
    {
        var loadout = Loadout;
        EternityData e = GameController.data.eternity;
        lblName!.Text = loadout.name;
        lblLevels!.Text = "";
        lblLevels.GameObject.SetActive(false);
        SetButton(btnLoad, false, new Color(0.36f, 0.24f, 0.66f));
        SetButton(btnExport, false, new Color(0.2f, 0.3f, 0.5f));
        var read = DilationTreeText.Read(loadout.value);
        goNeeds!.SetActive(read.Ok);
        lblEmpty!.GameObject.SetActive(!read.Ok);
        if (!read.Ok) return;

        var tree = read.Tree;
        int total = tree.TotalDTP;
        SetButton(btnExport, true, new Color(0.2f, 0.3f, 0.5f));
        SetButton(btnLoad, e.dtpBought >= total, new Color(0.36f, 0.24f, 0.66f));
        lblPoints!.Text = Localization.TranslateDefault("ETR_DTU_LOADOUT_NEEDS", total);
        imgProgress!.FillAmount = total <= 0 ? 1f : Math.Clamp(e.dtpBought / (float)total, 0f, 1f);
        lblLevels.GameObject.SetActive(true);
        lblLevels.Text = LevelsText(tree);
    }

    /// <summary>
    /// The four lines of a tree: for the centre, top, middle and bottom, the part's name and its levels joined by
    /// "-" (the top at 5, 5, 2, 0 reads "Top-5-5-2-0"), or the name struck through in grey when it has none.
    /// </summary>
    public static string LevelsText(DilationTree tree)
    {
        var sb = new System.Text.StringBuilder(160);
        Line(sb, "ENUM_ETRDILTREEAXIS_CENTER", tree.center.level, -1, -1, -1, 1);
        Line(sb, "ENUM_ETRDILTREEAXIS_TOP", tree.top[0].level, tree.top[1].level, tree.top[2].level, tree.top[3].level, 4);
        Line(sb, "ENUM_ETRDILTREEAXIS_MIDDLE", tree.mid[0].level, tree.mid[1].level, tree.mid[2].level, tree.mid[3].level, 4);
        Line(sb, "ENUM_ETRDILTREEAXIS_BOTTOM", tree.bot[0].level, tree.bot[1].level, tree.bot[2].level, tree.bot[3].level, 4);
        return sb.ToString();
    }

    private static void Line(System.Text.StringBuilder sb, string key, int a, int b, int c, int d, int count)
    {
        if (sb.Length > 0) sb.Append("<br>");
        string name = Localization.TranslateDefault(key);
        bool any = a > 0 || (count > 1 && (b > 0 || c > 0 || d > 0));
        if (!any)
        {
            sb.Append("<color=#818181><s>").Append(name).Append("</s></color>");
            return;
        }
        sb.Append(name);
        Span<int> levels = stackalloc int[] { a, b, c, d };
        for (int i = 0; i < count; i++) sb.Append('-').Append(levels[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Notify(string key, string name) =>
        ViewManager.DefaultNotifyOthers(Localization.TranslateDefault("LBL_INFO"), Localization.TranslateDefault(key, UiText.Escape(name)), null, 5f);

    /// <summary>The save button: asks, then the current tree's text in the slot.</summary>
    public void Save()
    {
        if (!Extension.SafeClick) return;
        var loadout = Loadout;
        ViewManager.ConfimationMessage(Localization.TranslateDefault("LBL_CONFIRMATION_CHOICE"), Localization.TranslateDefault("ETR_DIL_TREE_SAVE", UiText.Escape(loadout.name)), () =>
        {
            EternityController.SaveLoadout(loadout);
            Refresh();
            Notify("ETR_DTU_LOADOUT_NOTIF_SAVED", loadout.name);
        }).Forget();
    }

    /// <summary>The load button: asks, then the respec and the slot's tree (the view closes); a loadout the points do not cover changes nothing.</summary>
    public void Load()
    {
        if (!Extension.SafeClick) return;
        var loadout = Loadout;
        ViewManager.ConfimationMessage(Localization.TranslateDefault("LBL_CONFIRMATION_CHOICE"), Localization.TranslateDefault("ETR_DIL_TREE_LOAD", UiText.Escape(loadout.name)), () =>
        {
            if (!GameController.data.eternity.LoadDT(loadout)) return;
            EternityController.PlaySound(EternityController.Sound.Respec);
            Notify("ETR_DTU_LOADOUT_NOTIF_LOADED", loadout.name);
            owner?.RefreshSlots();
            owner?.Close();
        }).Forget();
    }

    /// <summary>
    /// The paste button: the clipboard's text read as a tree; the slot keeps the tree's own text. A text that does
    /// not read changes nothing, and the notice says what is wrong with it.
    /// </summary>
    public void Import()
    {
        if (!Extension.SafeClick) return;
        var result = EternityController.ImportLoadout(Loadout);
        if (!result.Ok)
        {
            ViewManager.DefaultNotify(Localization.TranslateDefault("LBL_ERROR"),
                Localization.TranslateDefault("ETR_DTU_LOADOUT_NOTIF_WRONG") + " " + result.Message, null, 5f);
            return;
        }
        Refresh();
        ViewManager.DefaultNotifyOthers(Localization.TranslateDefault("LBL_INFO"), Localization.TranslateDefault("ETR_DTU_LOADOUT_NOTIF_IMPORTED"), null, 5f);
    }

    /// <summary>The copy button: the slot's text on the clipboard as it is stored.</summary>
    public void Export()
    {
        if (!Extension.SafeClick) return;
        var loadout = Loadout;
        if (!EternityController.ExportLoadout(loadout)) return;
        Notify("ETR_DTU_LOADOUT_NOTIF_EXPORTED", loadout.name);
    }

    /// <summary>The rename button: a text dialog (2 to 30 characters, no forbidden word); the name accepted becomes the slot's.</summary>
    public void EditName()
    {
        if (!Extension.SafeClick) return;
        var loadout = Loadout;
        ViewManager.DefaultMessageEditField(Localization.TranslateDefault("ETR_DTU_LOADOUT_RENAME_TITLE", Index + 1), "", loadout.name, VTExtensions.DialogValidationName, text =>
        {
            loadout.name = text.Length > DilationTreeLoadout.MaxNameLength ? text[..DilationTreeLoadout.MaxNameLength] : text;
            lblName!.Text = loadout.name;
        }).Forget();
    }
}
