/*
 * Builds and runs the animals screen and its 81 grid cells. Build lays the parts out from the top
 * downwards, attaches the screen component and wires the buttons; afterwards the Update of the
 * screen and of each cell reads GameController.data.eternity every frame and rewrites what differs
 * from the values it last drew. The screen and the cells share the static SelectedAnimalId: a
 * cell's Tap changes it through Select, and the panel and the cell backgrounds follow in their
 * next Update. Purchases, bulk modes and the respec go through EternityController or EternityData,
 * so the button handlers redraw nothing themselves.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The animals screen: how many animals are owned, the 9 × 9 grid (a tap selects an animal, a second tap
/// within 0.4 s buys it), the selected animal's panel with its reward and its buy button, the three AP
/// purchases (with EP, IP and score, each in its bulk mode) and the respec.
/// </summary>
public sealed class DisplayEternityAnimals : Behaviour
{
    /// <summary>The animal shown in the panel, and the one whose picture the panel shows.</summary>
    public static int SelectedAnimalId;
    /// <summary>
    /// -1 is no animal's id, so the next Update finds a difference and redraws the panel. OnEnable
    /// puts it back to -1, which forces that redraw whenever the screen is enabled again.
    /// </summary>
    public static int PrevSelectedAnimalId = -1;

    /// <summary>
    /// Side of one grid cell. Build derives the grid's 9 × 60 = 540 units, and through them the top
    /// of each block below the grid, from this value.
    /// </summary>
    public const float CellSize = 60f;
    public const float DoubleTapSeconds = 0.4f;

    /// <summary>The nine row tints of the animals.</summary>
    public static readonly Color[] RowColors =
    {
        new(1f, 0.62f, 0.45f), new(1f, 0.82f, 0.4f), new(0.78f, 0.92f, 0.42f), new(0.45f, 0.9f, 0.6f), new(0.4f, 0.86f, 0.92f),
        new(0.5f, 0.66f, 1f), new(0.72f, 0.58f, 1f), new(0.95f, 0.55f, 0.9f), new(1f, 0.5f, 0.6f),
    };

    public TextLabel? lblOwned, lblPosition, lblName, lblReward, lblState, lblBuy;
    public Image? imgProgress, imgSelected;
    public Button? btnBuy, btnRespec;
    public GameObject? goBuy, goState;
    /// <summary>
    /// Indexed by animal id, 0 to 80, the same index as in Const.CONFIG_ETR_ANIMAL; Build fills
    /// every slot.
    /// </summary>
    public readonly DisplayEternityAnimalItem[] cells = new DisplayEternityAnimalItem[81];
    /// <summary>
    /// Indexed by currency number (0 EP, 1 IP, 2 score). The same number chooses the purchase in
    /// BuyAP, the bulk mode in SwitchAmmo and the text in PriceKeys, so the order must stay the
    /// same in all of them.
    /// </summary>
    public readonly APRow[] apRows = new APRow[3];

    /// <summary>One AP purchase: its buy and bulk buttons and their labels.</summary>
    public sealed class APRow
    {
        public Button? buy, mode;
        public TextLabel? lblBuy, lblPrice, lblMode;
        public NumberText? price;
        /// <summary>
        /// What the row's labels show at present. The -1 values here and below mean nothing has
        /// been drawn yet, so the first RefreshAP differs from them and writes the texts.
        /// </summary>
        public BigDouble shownAmount = -1, shownPrice = -1;
        public Corvex.Numerics.NotationEnum shownNotation = (Corvex.Numerics.NotationEnum)(-1);
        public int shownMode = -1;
        /// <summary>
        /// -1 before the first refresh, then 0 for open and 1 for restricted; a bool would have no
        /// value left for "not drawn yet".
        /// </summary>
        public int shownRestricted = -1;
    }

    /// <summary>
    /// The owned count and the packed panel state last drawn. Real values are not negative, so -1
    /// makes the first Update draw both.
    /// </summary>
    private int _shownOwned = -1, _shownState = -1;

    /// <summary>
    /// Adds the screen to the content and returns the height it takes, as a positive number.
    /// Positions run downwards as negative y values and each block's top is worked out from the one
    /// above, so a changed block height must also be carried into the next top.
    /// </summary>
    public static float Build(RectTransform content)
    {
        var screen = content.GameObject.AddComponent<DisplayEternityAnimals>();
        float m = DisplayEternity.Margin;

        // The count and its bar.
        var top = UiStyle.Image(content, "Owned", "panel_small", UiStyle.Panel);
        // Place takes the two anchors, the pivot, the position and the size. Where the anchors
        // span the parent, the size is the difference from the parent's: -2 * m leaves a margin of
        // m on both sides.
        top.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -m), new Vector2(-2 * m, 46));
        screen.lblOwned = UiStyle.Label(top.Transform, "Label", "", 16, UiStyle.Ink, bold: true);
        screen.lblOwned.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(220, 0));
        var back = UiStyle.Image(top.Transform, "Bar", "pill", new Color(0.02f, 0.02f, 0.06f, 0.8f));
        // The bar starts 240 from the left, clear of the count label that ends at 14 + 220 = 234,
        // and is 254 narrower than its parent, so it stops 14 short of the right edge.
        back.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(240, 0), new Vector2(-254, 14));
        screen.imgProgress = BarFill.Create(back.Transform, DisplayEternity.Leaf, 2f);

        // The grid.
        float gridTop = -m - 56;
        var grid = UiFactory.Rect(content, "Grid");
        grid.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, gridTop), new Vector2(CellSize * 9, CellSize * 9));
        // Each cell is given the screen because its Tap calls Select on it. The cell takes its
        // place from the animal's axis, not from the order of this loop.
        for (int id = 0; id < 81; id++) screen.cells[id] = DisplayEternityAnimalItem.Build(grid, id, screen);

        // The selected animal.
        float panelTop = gridTop - CellSize * 9 - 10;
        var panel = UiStyle.Image(content, "Selected", "panel", UiStyle.Panel);
        panel.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, panelTop), new Vector2(-2 * m, 132));
        var frame = UiStyle.Image(panel.Transform, "PictureBack", "panel_small", new Color(0.21f, 0.16f, 0.13f));
        frame.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(104, 104));
        // The picture of Animal(1) is a starting value; the first Update sets the sprite and
        // colour of the selected animal, or the lock.
        screen.imgSelected = EternityArt.Image(frame.Transform, "Picture", EternityArt.Animal(1), Color.White);
        screen.imgSelected.RectTransform.At(0.5f, 0.5f, 0, 0, 80, 80);
        screen.lblPosition = UiStyle.Label(panel.Transform, "Position", "", 14, UiStyle.Muted, bold: true);
        screen.lblPosition.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(132, -12), new Vector2(-300, 18));
        screen.lblName = UiStyle.Label(panel.Transform, "Name", "", 20, UiStyle.Ink, bold: true);
        screen.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(132, -30), new Vector2(-300, 28));
        UiStyle.Fit(screen.lblName, 14);
        screen.lblReward = UiStyle.Label(panel.Transform, "Reward", "", 15, DisplayEternity.Leaf);
        screen.lblReward.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(132, -60), new Vector2(-146, 60));
        screen.lblReward.Wrapping = true;

        screen.btnBuy = UiStyle.Button(panel.Transform, "Buy", UiStyle.Buy);
        screen.btnBuy.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -12), new Vector2(150, 42));
        screen.lblBuy = UiStyle.Label(screen.btnBuy.Transform, "Label", "", 16, UiStyle.OnButton, TextAlignment.Center, bold: true);
        screen.lblBuy.RectTransform.Stretch();
        UiStyle.Fit(screen.lblBuy, 12);
        screen.btnBuy.OnClick.AddListener(screen.BuySelected);
        screen.goBuy = screen.btnBuy.GameObject;
        screen.lblState = UiStyle.Label(panel.Transform, "State", "", 16, UiStyle.Muted, TextAlignment.Right, bold: true);
        screen.lblState.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -20), new Vector2(150, 26));
        // The state label and the buy button share the panel's top right corner. Update keeps
        // exactly one of the two objects active.
        screen.goState = screen.lblState.GameObject;

        // The AP purchases.
        float rowsTop = panelTop - 142;
        var ap = UiStyle.Image(content, "AP", "panel", UiStyle.Panel);
        ap.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, rowsTop), new Vector2(-2 * m, 3 * 58 + 16));
        string[] currencies = { "ETR_ANL_AP_FOR_EP", "ETR_ANL_AP_FOR_IP", "ETR_ANL_AP_FOR_SC" };
        Color[] colors = { DisplayEternity.Violet, DisplayEternityColors.Gold, UiStyle.Gold };
        for (int i = 0; i < 3; i++) screen.apRows[i] = APRowBuild(ap.Transform, i, colors[i], screen);

        float respecTop = rowsTop - (3 * 58 + 16) - 10;
        screen.btnRespec = UiStyle.Button(content, "Respec", new Color(0.5f, 0.2f, 0.26f));
        screen.btnRespec.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, respecTop), new Vector2(260, 46));
        var respecLabel = UiStyle.Label(screen.btnRespec.Transform, "Label", Localization.TranslateDefault("ETR_ANL_RESPEC"), 17, UiStyle.OnButton, TextAlignment.Center, bold: true);
        respecLabel.RectTransform.Stretch();
        screen.btnRespec.OnClick.AddListener(screen.RespecAnimalsDialog);
        // The respec button's bottom edge plus a margin, with the sign turned. The blocks add up
        // to 56 + 550 + 142 + 200 + 46 = 994, so the result is 994 + 2 * m.
        return -(respecTop - 46 - m);
    }

    private static APRow APRowBuild(Transform parent, int i, Color accent, DisplayEternityAnimals screen)
    {
        var row = new APRow();
        var rt = UiFactory.Rect(parent, "Row" + i);
        // Rows are 54 high and 58 apart, so their tops lie at -8, -66 and -124. The panel's height
        // of 3 * 58 + 16 in Build relies on the same step.
        rt.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -8 - i * 58), new Vector2(-16, 54));
        var dot = UiStyle.Image(rt, "Dot", "circle", accent);
        dot.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(12, 12));
        row.lblPrice = UiStyle.Label(rt, "Price", "", 16, UiStyle.Ink, bold: true);
        // The label starts at 26 and is 290 narrower than the row, so it ends 264 from the right
        // edge. The two buttons take up 78 + 184 = 262 there, and a wider button needs a larger
        // deduction here.
        row.lblPrice.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(-290, 0));
        UiStyle.Fit(row.lblPrice, 12);
        row.price = new NumberText(row.lblPrice);

        row.buy = UiStyle.Button(rt, "Buy", UiStyle.Buy);
        // The 78 on the right is the mode button's width of 70 and a gap of 8.
        row.buy.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-78, 0), new Vector2(184, 44));
        row.lblBuy = UiStyle.Label(row.buy.Transform, "Label", "", 16, UiStyle.OnButton, TextAlignment.Center, bold: true);
        row.lblBuy.RectTransform.Stretch();
        UiStyle.Fit(row.lblBuy, 12);
        row.mode = UiStyle.Button(rt, "Mode", UiStyle.PanelLight);
        row.mode.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(70, 44));
        row.lblMode = UiStyle.Label(row.mode.Transform, "Label", "", 16, UiStyle.Ink, TextAlignment.Center, bold: true);
        row.lblMode.RectTransform.Stretch();
        UiStyle.Fit(row.lblMode, 12);

        // Both click handlers hold on to this number, so each row's buttons pass their own
        // currency when they are pressed later.
        int which = i;
        row.buy.OnClick.AddListener(() => screen.BuyAP(which));
        row.mode.OnClick.AddListener(() => screen.SwitchAmmo(which, 1));
        return row;
    }

    // ---- actions --------------------------------------------------------------------------------

    /// <summary>Buys AP with one currency (0: EP, 1: IP, 2: score).</summary>
    public void BuyAP(int currency)
    {
        if (!Extension.SafeClick) return;
        // BuyAP reports whether a purchase took place; without one there is no sound.
        if (EternityController.BuyAP(currency)) EternityController.PlaySound(EternityController.Sound.UpgradeBuy);
    }

    /// <summary>The bulk mode of one AP purchase, stepped by <paramref name="increment"/>.</summary>
    public void SwitchAmmo(int currency, int increment)
    {
        if (!Extension.SafeClick) return;
        EternityData e = GameController.data.eternity;
        switch (currency)
        {
            // The field is passed by reference, so the step changes the mode stored in the game
            // data and the row's label follows in the next Update.
            case 0: VTExtensions.SwitchAmmo(ref e.APAmmoEP, increment); break;
            case 1: VTExtensions.SwitchAmmo(ref e.APAmmoIP, increment); break;
            // Score is currency 2, but any number other than 0 and 1 ends up here as well.
            default: VTExtensions.SwitchAmmo(ref e.APAmmoSC, increment); break;
        }
        // Runs after the new mode has been stored, so whatever it works out is based on that mode.
        EternityController.UpdateAnimals();
        EternityController.PlaySound(EternityController.Sound.ClickSecure);
    }

    /// <summary>The AP purchase's button is enabled (<see cref="EternityController.CanBuyAP"/>).</summary>
    public static bool CanBuyAP(EternityData e, int currency) => EternityController.CanBuyAP(e, currency);

    /// <summary>Selects an animal (the upgrade-select sound when it changes).</summary>
    public void Select(int id)
    {
        // A tap on the animal already selected stays silent and changes nothing. The time between
        // taps is kept by the cell, so this early return does not disturb the double tap.
        if (id == SelectedAnimalId) return;
        SelectedAnimalId = id;
        EternityController.PlaySound(EternityController.Sound.UpgradeSelect);
    }

    /// <summary>The panel's buy button: the selected animal.</summary>
    public void BuySelected()
    {
        if (!Extension.SafeClick) return;
        Buy(SelectedAnimalId);
    }

    /// <summary>
    /// Reached from the panel's button through BuySelected and from a cell's double tap. BuyAnimal
    /// decides whether the purchase goes through, and its false result means no sound.
    /// </summary>
    public static void Buy(int id)
    {
        if (GameController.data.eternity.BuyAnimal(id)) EternityController.PlaySound(EternityController.Sound.UpgradeBuy);
    }

    /// <summary>The respec button: asks first (unless the player chose not to be asked), then sells every animal.</summary>
    public void RespecAnimalsDialog()
    {
        if (!Extension.SafeClick) return;
        // RespecAnimals is handed over as the action to run on confirmation. Forget lets this
        // handler return at once without waiting for the answer, so code added after this call
        // would run before the player has decided.
        ViewManager.ConfimationHideMessage(Localization.TranslateDefault("ETR_ANL_RESPEC"), Localization.TranslateDefault("ETR_ANL_RESPEC_DIALOG_BODY"),
            DialogConfirmationType.RespecAnimals, RespecAnimals).Forget();
    }

    /// <summary>Sells every animal (a respec with none owned unlocks a secret).</summary>
    public static void RespecAnimals()
    {
        GameData d = GameController.data;
        // The count has to be read before the sale: afterwards no animal is owned, and every
        // respec would pass for one with none.
        if (d.eternity.OwnedAnimalsCount == 0) d.UnlockAchievement(10020);
        EternityController.RespecAnimals();
        EternityController.UpdateAnimals();
        EternityController.PlaySound(EternityController.Sound.Respec);
    }

    // ---- refresh --------------------------------------------------------------------------------

    protected override void OnEnable() => PrevSelectedAnimalId = -1;

    protected override void Update()
    {
        GameData d = GameController.data;
        EternityData e = d.eternity;
        int owned = e.OwnedAnimalsCount;
        // The label and bar are rewritten when the count moves; 27 owned animals fill 27 / 81, a
        // third of the bar.
        if (owned != _shownOwned)
        {
            _shownOwned = owned;
            lblOwned!.Text = Localization.TranslateDefault("ETR_ANL_OWNED", owned, 81);
            imgProgress!.FillAmount = owned / 81f;
        }

        // SelectedAnimalId is a public static that other code can set, so an id outside 0 to 80 is
        // drawn as the nearest valid animal instead of failing in the lookup below. The field
        // itself keeps its value.
        int id = Math.Clamp(SelectedAnimalId, 0, 80);
        var animal = Const.CONFIG_ETR_ANIMAL[id];
        bool unlocked = e.AnimalUnlocked(animal.axis);
        bool has = e.AnimalOwned(id);
        bool afford = e.AP >= animal.cost;
        // Packs what the panel depends on into one number to compare. The id needs 7 bits at most
        // (80 is below 128) and the flags begin at bit 8, so they cannot mix. Animal 12, open, not
        // owned and affordable gives 12 + 256 + 1024 = 1292; owning it adds 512.
        int state = id | (unlocked ? 1 << 8 : 0) | (has ? 1 << 9 : 0) | (afford ? 1 << 10 : 0);
        if (id != PrevSelectedAnimalId || state != _shownState)
        {
            PrevSelectedAnimalId = id;
            _shownState = state;
            // axis.x chooses the picture and axis.y the tint. Both count from 1, hence the - 1 for
            // the RowColors index in the next line.
            imgSelected!.Sprite = unlocked ? EternityArt.Get(EternityArt.Animal(animal.axis.x)) : MainArt.Get("lock");
            imgSelected.Color = unlocked ? RowColors[animal.axis.y - 1] : UiStyle.Muted;
            lblPosition!.Text = animal.axis.ToString();
            lblName!.Text = unlocked ? animal.Name : Localization.TranslateDefault("ETR_ANL_LOCKED");
            lblReward!.GameObject.SetActive(unlocked);
            if (unlocked) lblReward.Text = RewardText(animal);
            // This condition is the exact opposite of the one for goBuy: a locked or owned animal
            // shows the state label, an open one not yet owned shows the button.
            goState!.SetActive(!unlocked || has);
            // An open animal that is not owned also gets the locked text here, but the label is
            // hidden in that case.
            lblState!.Text = Localization.TranslateDefault(has ? "ETR_ANL_BOUGHT" : "ETR_ANL_LOCKED");
            lblState.Color = has ? DisplayEternity.DoneGreen : UiStyle.Muted;
            goBuy!.SetActive(unlocked && !has);
            btnBuy!.Interactable = afford;
            ((Image)btnBuy.TargetGraphic!).Color = afford ? UiStyle.Buy : UiStyle.Disabled;
            lblBuy!.Text = Localization.TranslateDefault("ETR_ANL_COST", animal.cost);
            lblBuy.Color = afford ? UiStyle.OnButton : UiStyle.DisabledInk;
        }

        // The restriction needs both the trial lock and an APFromAll that is no longer below the
        // limit, so reaching the limit exactly already counts as restricted.
        bool restricted = EternityController.TrialLocked(TrialType.Hard, 3) && !(e.APFromAll < EternityController.HARD3_AP_LIMIT);
        RefreshAP(apRows[0], e.APFromEPAmount, e.APCostEP, e.APAmmoEP, CanBuyAP(e, 0), restricted);
        RefreshAP(apRows[1], e.APFromIPAmount, e.APCostIP, e.APAmmoIP, CanBuyAP(e, 1), restricted);
        RefreshAP(apRows[2], e.APFromSCAmount, e.APCostSC, e.APAmmoSC, CanBuyAP(e, 2), restricted);
    }

    private static readonly string[] PriceKeys = { "ETR_ANL_AP_FOR_EP", "ETR_ANL_AP_FOR_IP", "ETR_ANL_AP_FOR_SC" };

    /// <summary>
    /// Brings one row up to date. Each part is compared with what it shows and written on its own,
    /// so a new price does not format the amount again and an idle frame writes no text.
    /// </summary>
    private void RefreshAP(APRow row, BigDouble amount, BigDouble price, int mode, bool enabled, bool restricted)
    {
        int r = restricted ? 1 : 0;
        // The restricted flag is part of the test because it replaces the amount with another
        // text; when the restriction ends, the amount must come back even if it is the same as
        // before.
        if (amount != row.shownAmount || r != row.shownRestricted)
        {
            row.shownAmount = amount;
            row.shownRestricted = r;
            row.lblBuy!.Text = restricted ? Localization.TranslateDefault("TRIAL_INFO_RESTRICTED")
                : Localization.TranslateDefault("ETR_ANL_AP_BUY", amount.ToDefault(9, 0, 0, 0));
        }
        // The price is written again only when it (or the notation) changed.
        var notation = BigDouble.Format.Notation;
        if (price != row.shownPrice || notation != row.shownNotation)
        {
            row.shownPrice = price;
            row.shownNotation = notation;
            // Finds the row's currency number by its place in apRows. The row passed in must be
            // one of that array's, since a row not found would give -1 and fail in PriceKeys.
            int index = Array.IndexOf(apRows, row);
            row.lblPrice!.Text = Localization.TranslateDefault(PriceKeys[index], EternityController.Num(price));
        }
        if (mode != row.shownMode)
        {
            row.shownMode = mode;
            // A mode without an entry in the label table is shown as "1".
            row.lblMode!.Text = Const.LABEL_BUY_AMMO.TryGetValue(mode, out var label) ? label : "1";
        }
        // Compared with the button itself rather than a remembered value. The colour is set in the
        // same step, so Interactable must not be changed elsewhere without also changing the
        // colour.
        if (row.buy!.Interactable != enabled)
        {
            row.buy.Interactable = enabled;
            ((Image)row.buy.TargetGraphic!).Color = enabled ? UiStyle.Buy : UiStyle.Disabled;
        }
        // The restriction comes first: its red is used whether or not the button is enabled.
        Color ink = restricted ? DisplayEternity.TrialRed : enabled ? UiStyle.OnButton : UiStyle.DisabledInk;
        if (row.lblBuy!.Color != ink) row.lblBuy.Color = ink;
    }

    /// <summary>The reward text of an animal, with its value where it has one.</summary>
    public static string RewardText(EternityAnimal animal) =>
        Const.ANL_REWD_ATTR.TryGetValue(animal.axis, out var value)
            ? Localization.TranslateDefault(animal.KeyReward, EternityController.Num(value))
            : Localization.TranslateDefault(animal.KeyReward);
}

/// <summary>
/// One cell of the animal grid: its background (bright for the selected animal), the animal's picture
/// (coloured when owned, grey when the AP would buy it, dark when not) or the lock while it is not open.
/// </summary>
public sealed class DisplayEternityAnimalItem : Behaviour
{
    public static readonly Color Selected = Extension.ColorFromHex("#E8FF51");
    public static readonly Color Plain = Extension.ColorFromHex("#362820");

    public int id;
    public DisplayEternityAnimals? screen;
    public Image? imgBack, imgIcon, imgLock;
    public Button? button;

    /// <summary>
    /// Far enough in the past that the first tap's time difference is enormous and cannot count as
    /// a double tap.
    /// </summary>
    private float lastTimeClick = float.MinValue;
    /// <summary>
    /// The packed state lies between 0 and 15, so -1 makes the first Update draw the cell.
    /// </summary>
    private int _shown = -1;

    public static DisplayEternityAnimalItem Build(RectTransform grid, int id, DisplayEternityAnimals screen)
    {
        var animal = Const.CONFIG_ETR_ANIMAL[id];
        // The axis counts from 1 while anchors and RowColors need 0 to 8.
        int col = animal.axis.x - 1, row = animal.axis.y - 1;
        var back = UiStyle.Image(grid, "Animal" + id, "panel_small", Plain, raycast: true);
        // Anchors are ninths of the grid, with y turned round because anchors count from the
        // bottom and rows from the top. Axis (3, 2) gives col 2 and row 1: x from 2/9 to 3/9 and y
        // from 7/9 to 8/9, which is 120 to 180 from the left and 60 to 120 from the top.
        back.RectTransform.Place(new Vector2(col / 9f, 1 - (row + 1) / 9f), new Vector2((col + 1) / 9f, 1 - row / 9f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The two offsets pull each edge in by 2, so a cell of 60 is drawn 56 wide and neighbours
        // are 4 apart.
        back.RectTransform.OffsetMin = new Vector2(2, 2);
        back.RectTransform.OffsetMax = new Vector2(-2, -2);
        var item = back.GameObject.AddComponent<DisplayEternityAnimalItem>();
        item.id = id;
        item.screen = screen;
        item.imgBack = back;
        // Drawn over the background and left alone by Update, which recolours the background to
        // mark the selection.
        var inner = UiStyle.Image(back.Transform, "Inner", "panel_small", new Color(0.13f, 0.1f, 0.08f));
        inner.RectTransform.Stretch(3);
        item.imgIcon = EternityArt.Image(back.Transform, "Icon", EternityArt.Animal(animal.axis.x), DisplayEternityAnimals.RowColors[row]);
        item.imgIcon.RectTransform.Stretch(9);
        item.imgLock = UiStyle.Image(back.Transform, "Lock", "lock", UiStyle.Faint);
        item.imgLock.RectTransform.At(0.5f, 0.5f, 0, 0, 22, 22);
        var button = back.GameObject.AddComponent<Button>();
        // The background is both the button's graphic and the image created with raycast on, so
        // the whole cell takes the tap.
        button.TargetGraphic = back;
        button.OnClick.AddListener(item.Tap);
        item.button = button;
        return item;
    }

    /// <summary>A tap selects the animal; a second tap within 0.4 s buys it.</summary>
    public void Tap()
    {
        float now = Time.RealtimeSinceStartup;
        // Needs the cell to be selected already and its own previous tap to be recent. Taps at
        // 10.0 s and 10.3 s buy; at 10.0 s and 10.5 s they do not. Tapping A, B, A quickly buys
        // nothing, since B is the selected animal at the third tap.
        bool again = DisplayEternityAnimals.SelectedAnimalId == id && now - lastTimeClick < DisplayEternityAnimals.DoubleTapSeconds;
        // Stored after the comparison above; stored before it, the difference would be zero and
        // any tap on the selected cell would buy.
        lastTimeClick = now;
        if (again)
        {
            DisplayEternityAnimals.Buy(id);
            // Forgets the tap so that a third quick one starts a new pair: of taps at 10.0, 10.2
            // and 10.4 s, the second tries to buy and the third does not.
            lastTimeClick = float.MinValue;
            return;
        }
        screen?.Select(id);
    }

    /// <summary>
    /// Runs for every cell each frame, so it works out four flags first and touches the images only
    /// when one of them has changed.
    /// </summary>
    protected override void Update()
    {
        EternityData e = GameController.data.eternity;
        var animal = Const.CONFIG_ETR_ANIMAL[id];
        bool selected = DisplayEternityAnimals.SelectedAnimalId == id;
        bool unlocked = e.AnimalUnlocked(animal.axis);
        bool owned = e.AnimalOwned(id);
        bool afford = e.AP >= animal.cost;
        // One bit for each flag: a selected, open, affordable animal not yet owned gives 1 + 2 + 8
        // = 11. Anything new that the drawing below depends on needs its own bit, or its change
        // would go unnoticed.
        int state = (selected ? 1 : 0) | (unlocked ? 2 : 0) | (owned ? 4 : 0) | (afford ? 8 : 0);
        if (state == _shown) return;
        _shown = state;
        imgBack!.Color = selected ? Selected : Plain;
        imgIcon!.GameObject.SetActive(unlocked);
        imgLock!.GameObject.SetActive(!unlocked);
        Color tint = DisplayEternityAnimals.RowColors[animal.axis.y - 1];
        // Owned is tested before affordable, so an owned animal keeps its row tint whatever the AP
        // are.
        imgIcon.Color = owned ? tint : afford ? new Color(0.5f, 0.5f, 0.5f, 0.8f) : new Color(0f, 0f, 0f, 0.4f);
    }
}
