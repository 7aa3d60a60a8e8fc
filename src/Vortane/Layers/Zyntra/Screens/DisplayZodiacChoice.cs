using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The zodiac choice of a Unite: a layer over the game's screens with the four offered zodiacs as cards, one
/// per element. The player picks one and confirms the Unite, which takes that zodiac and starts the next run;
/// a reroll buys four new offers for souls (200 + 50 per reroll of the run). Before the first Unite a panel
/// explains what a zodiac is, and the reroll is not offered. The Unite is tested again when the player says
/// yes: if a Unite is no longer allowed, or the chosen zodiac is no longer offered, nothing happens.
/// </summary>
public sealed class DisplayZodiacChoice : Behaviour, IBackTarget
{
    /// <summary>The screen that is built (built with the Zyntra tab, or on first use).</summary>
    public static DisplayZodiacChoice? Current { get; private set; }

    /// <summary>The offer the player picked; none at start.</summary>
    public static ZyntraZodiac? SelectedZodiac { get; set; }

    public Button? btnUnite, btnReroll, btnClose;
    public TextLabel? lblReroll, lblTitle, lblSubtitle;
    public GameObject? ctnInfo;
    public RectTransform? ctnZodiacs, card;
    public View? view;
    public readonly List<DisplayZodiacChoiceItem> itams = new();
    public BigDouble lastZyntras;
    public bool pendingChoice;

    [NonSerialized] private Coroutine? _spin;
    [NonSerialized] private int _shownUnite = -1, _shownReroll = -1;
    [NonSerialized] private int _shownRerolls = -1;
    [NonSerialized] private float _shownAspect = -1f;

    /// <summary>The screen is shown (the automatic Unite waits meanwhile).</summary>
    public static bool IsOpen => Current is { } c && c && c.view is { } v && v && v.Selected;

    private static ZyntraData Z => GameController.data.zyntra;

    /// <summary>The price of the next reroll in souls.</summary>
    public static int RerollCost => 200 + 50 * GameController.inventory.zyntraRerolls;

    /// <summary>Builds the screen when the game scene has none yet.</summary>
    public static DisplayZodiacChoice EnsureBuilt() => Current is { } c && c ? c : Build();

    /// <summary>Shows the screen.</summary>
    public static void Open()
    {
        var screen = EnsureBuilt();
        if (screen.view is null || screen.view.Selected) return;
        screen.view.Select();
    }

    // ---- life ---------------------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        BackNavigation.Register(this);
        SelectedZodiac = null;
        if (ctnInfo is not null) ctnInfo.SetActive(GameController.data.leaderboard.maxZyntras == 0);
        _shownAspect = -1f;
        if (ctnZodiacs is not null) ctnZodiacs.LocalRotation = Quaternion.Identity;
        if (btnReroll is not null) btnReroll.Transform.LocalRotation = Quaternion.Identity;
        var z = Z;
        if (z.zyntras != lastZyntras) SaveController.Save(false, true).Forget();
        lastZyntras = z.zyntras;
        pendingChoice = false;
        _shownUnite = _shownReroll = _shownRerolls = -1;
        foreach (var item in itams) item.Refresh();
    }

    protected override void OnDisable()
    {
        BackNavigation.Unregister(this);
        this.ResetCoroutine(ref _spin);
        if (ctnZodiacs is not null) ctnZodiacs.LocalRotation = Quaternion.Identity;
        if (btnReroll is not null) btnReroll.Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void Update()
    {
        int unite = SelectedZodiac is not null ? 1 : 0;
        if (unite != _shownUnite && btnUnite is not null)
        {
            _shownUnite = unite;
            btnUnite.Interactable = unite == 1;
            ((Image)btnUnite.TargetGraphic!).Color = unite == 1 ? ZyntraKit.Accent : UiStyle.Disabled;
            btnUnite.GetComponentInChildren<TextLabel>()!.Color = unite == 1 ? UiStyle.ButtonDarkInk : UiStyle.DisabledInk;
        }
        int reroll = GameController.data.leaderboard.maxZyntras > 0 ? 1 : 0;
        if (reroll != _shownReroll && btnReroll is not null)
        {
            _shownReroll = reroll;
            btnReroll.GameObject.SetActive(reroll == 1);
            // Without the reroll the Unite button takes the middle.
            if (btnUnite is not null)
            {
                btnUnite.RectTransform.Pivot = new Vector2(reroll == 1 ? 0f : 0.5f, 0f);
                btnUnite.RectTransform.AnchoredPosition = new Vector2(reroll == 1 ? 8f : 0f, 24f);
            }
        }
        int rerolls = GameController.inventory.zyntraRerolls;
        if (rerolls != _shownRerolls && lblReroll is not null)
        {
            _shownRerolls = rerolls;
            lblReroll.Text = Localization.TranslateDefault("UNI_ZODIAC_CHOICE_REROLL", RerollCost);
        }
    }

    protected override void LateUpdate() => Arrange();

    // The four cards two by two in a tall window, in one row in a wide one.
    private void Arrange()
    {
        if (card is null || ctnZodiacs is null || Transform is not RectTransform root) return;
        var r = root.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        float aspect = r.Width / r.Height;
        if (MathF.Abs(aspect - _shownAspect) < 0.001f) return;
        _shownAspect = aspect;
        bool row = aspect > 1.05f;
        float cw = row ? 230f : 262f, ch = row ? 290f : 300f, gap = 16f;
        int columns = row ? 4 : 2;
        int rows = row ? 1 : 2;
        float width = columns * cw + (columns - 1) * gap;
        float height = rows * ch + (rows - 1) * gap;
        ctnZodiacs.SizeDelta = new Vector2(width, height);
        for (int i = 0; i < itams.Count; i++)
        {
            var rt = (RectTransform)itams[i].Transform;
            int cx = i % columns, cy = i / columns;
            rt.SizeDelta = new Vector2(cw, ch);
            rt.AnchoredPosition = new Vector2(-width / 2 + cw / 2 + cx * (cw + gap), height / 2 - ch / 2 - cy * (ch + gap));
        }
        // Under the title (and the explanation before the first Unite), then the buttons under the cards.
        bool info = ctnInfo is not null && ctnInfo.ActiveSelf;
        float top = 118f + (info ? 128f : 0f);
        ctnZodiacs.AnchorMin = ctnZodiacs.AnchorMax = new Vector2(0.5f, 1f);
        ctnZodiacs.Pivot = new Vector2(0.5f, 0.5f);
        ctnZodiacs.AnchoredPosition = new Vector2(0f, -top - height / 2f);
        float cardH = top + height + 24f + 60f + 26f;
        card.SizeDelta = new Vector2(MathF.Max(width + 48f, 580f), MathF.Min(cardH, r.Height - 16f));
    }

    // ---- actions ------------------------------------------------------------------------------------------

    /// <summary>The Unite button: asks, then unites with the picked zodiac (a second press meanwhile does nothing).</summary>
    public void Unite() => UniteAsync().Forget();

    public async Task UniteAsync()
    {
        var chosen = SelectedZodiac;
        if (chosen is null || pendingChoice || !Extension.SafeClick) return;
        pendingChoice = true;
        try
        {
            string body = Localization.TranslateDefault("UNI_ZODIAC_CHOICE_CONFIRMATION", chosen.level.ToDefault(9, 2, 2, 2), chosen.sign.Translate());
            await ViewManager.ConfimationHideMessage(Localization.TranslateDefault("LBL_CONFIRMATION"), body,
                DialogConfirmationType.ZodiacChoice, () => Confirm(chosen));
        }
        finally
        {
            pendingChoice = false;
        }
    }

    /// <summary>
    /// The yes of the confirmation: the Unite is tested again, since the run may have changed while the
    /// question was open (a Unite by the automation, a cooldown, new offers). Only a Unite still allowed, with
    /// the chosen zodiac still one of the offers, goes on; otherwise nothing is taken and the player is told.
    /// </summary>
    public bool Confirm(ZyntraZodiac chosen)
    {
        var z = Z;
        if (!ZyntraController.CanUniteWith(chosen))
        {
            SelectedZodiac = null;
            foreach (var item in itams) item.Refresh();
            ViewManager.DefaultNotify(Localization.TranslateDefault("LBL_INFO"), Localization.TranslateDefault(
                z.CanBreak ? "UNI_ZODIAC_CHOICE_CHANGED" : "UNI_ZODIAC_CHOICE_NOT_ALLOWED"));
            if (!z.CanBreak) Close();
            return false;
        }
        ZyntraController.Unite(chosen);
        ZyntraKit.Play(r => r.audioZodiacValidation);
        SelectedZodiac = null;
        view?.Unselect();
        return true;
    }

    /// <summary>The close button (and Escape): the choice is dropped and the screen closes.</summary>
    public void Close()
    {
        SelectedZodiac = null;
        view?.Unselect();
    }

    /// <summary>The reroll: four new offers for souls, after the purchase dialog.</summary>
    public void Reroll()
    {
        if (!Extension.SafeClick) return;
        int cost = RerollCost;
        ViewManager.DefaultMessagePurchase(
            Localization.TranslateDefault("UNI_DIALOG_REROLL_ZODIAC_TITLE"),
            Localization.TranslateDefault("UNI_DIALOG_REROLL_ZODIAC_BODY", 50 * GameController.inventory.zyntraRerolls),
            cost,
            () => Rerolled(cost),
            Close).Forget();
    }

    /// <summary>What a paid reroll does: the spin, four new offers, the cards, the count and the souls.</summary>
    public void Rerolled(int cost)
    {
        RestartSpin();
        Z.CalculateNextZodiac();
        SelectedZodiac = null;
        foreach (var item in itams) item.Refresh();
        GameController.inventory.zyntraRerolls++;
        GameController.inventory.SpendSouls(cost);
    }

    private void RestartSpin()
    {
        this.ResetCoroutine(ref _spin);
        if (!GameObject.ActiveInHierarchy) return;
        _spin = this.StartFadeUnscaledCoroutine(0f, 360f, 1f, 0f, EaseMode.OutElastic, v =>
        {
            if (ctnZodiacs is not null) ctnZodiacs.LocalRotation = Mathf.Euler(0f, 0f, v);
            if (btnReroll is not null) btnReroll.Transform.LocalRotation = Mathf.Euler(0f, v, 0f);
        });
    }

    // ---- back ---------------------------------------------------------------------------------------------

    public bool BackOpen => view is not null && view && view.Selected && GameObject.ActiveInHierarchy;

    public bool Back()
    {
        Close();
        return true;
    }

    public Transform BackRoot => Transform;

    // ---- building -----------------------------------------------------------------------------------------

    /// <summary>The screen, over the game's screens and under the dialogs.</summary>
    public static DisplayZodiacChoice Build()
    {
        ZyntraArt.Register();
        var parent = ShopLikeParent();
        var holder = UiFactory.Rect(parent, "ZodiacChoice").Stretch();
        holder.OffsetMin = new Vector2(DisplaySidebar.CurrentWidth, 0);
        if (MainScreen.Current is { } game && game.Sidebar) game.Sidebar.Follow(holder);
        var stack = holder.GameObject.AddComponent<ViewStack>();
        var dialogs = parent.Find("Dialogs");
        if (dialogs is not null) holder.Transform.SetSiblingIndex(dialogs.GetSiblingIndex());

        var root = UiStyle.Image(holder, "View", null, new Color(0.01f, 0.01f, 0.04f, 0.84f), raycast: true);
        root.RectTransform.Stretch();
        var view = root.GameObject.AddComponent<AlphaView>();
        view.fixedDuration = 0.2f;
        view.viewStack = stack;
        var screen = root.GameObject.AddComponent<DisplayZodiacChoice>();
        screen.view = view;
        Current = screen;

        var card = UiStyle.Image(root.Transform, "Card", "panel", new Color(0.07f, 0.07f, 0.17f, 0.99f), raycast: true);
        card.RectTransform.At(0.5f, 0.5f, 0, 0, 600, 1000);
        screen.card = card.RectTransform;
        var edge = UiStyle.Image(card.Transform, "Edge", "outline", ZyntraKit.Accent.WithAlpha(0.35f));
        edge.FillCenter = false; // the outline's middle is clear: not filled
        edge.RectTransform.Stretch();
        var c = card.Transform;
        var glow = UiStyle.Image(c, "Glow", "glow_soft", ZyntraKit.Violet.WithAlpha(0.25f));
        glow.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(420, 200));
        screen.lblTitle = ZyntraKit.Label(c, "Title", Localization.TranslateDefault("UNI_ZODIAC_CHOICE_TITLE"), 30, UiStyle.Gold, TextAlignment.Center, bold: true);
        screen.lblTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(-100, 40));
        screen.lblSubtitle = UiStyle.Label(c, "Subtitle", Localization.TranslateDefault("UNI_ZODIAC_CHOICE_SUBTITLE"), 16, UiStyle.Muted, TextAlignment.Center);
        screen.lblSubtitle.Wrapping = true;
        screen.lblSubtitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -66), new Vector2(-60, 44));

        var close = UiStyle.Button(c, "Close", UiStyle.PanelLight, "circle");
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -14), new Vector2(44, 44));
        var x = UiStyle.Label(close.Transform, "X", "×", 26, UiStyle.Ink, TextAlignment.Center, bold: true);
        x.RectTransform.Stretch();
        close.OnClick.AddListener(screen.Close);
        screen.btnClose = close;

        // The explanation before the first Unite.
        var info = ZyntraKit.PanelImage(c, "Info", new Color(0.12f, 0.16f, 0.3f, 0.95f));
        info.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(-48, 112));
        var infoIcon = UiStyle.Image(info.Transform, "Icon", ZyntraArt.Icon, ZyntraKit.Accent);
        infoIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(44, 44));
        var infoText = UiStyle.Label(info.Transform, "Text", Localization.TranslateDefault("UNI_ZODIAC_CHOICE_INFO"), 15, UiStyle.Ink);
        infoText.Wrapping = true;
        infoText.RectTransform.Stretch();
        infoText.RectTransform.OffsetMin = new Vector2(72, 8);
        infoText.RectTransform.OffsetMax = new Vector2(-14, -8);
        screen.ctnInfo = info.GameObject;

        var zodiacs = UiFactory.Rect(c, "Zodiacs");
        zodiacs.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(540, 616));
        screen.ctnZodiacs = zodiacs;
        var templates = UiFactory.TemplateHolder(root.Transform);
        var tooltip = TooltipZodiac.BuildTemplate(templates);
        for (int i = 0; i < 4; i++) screen.itams.Add(DisplayZodiacChoiceItem.Build(zodiacs, i, tooltip));

        // Reroll and Unite along the bottom.
        var reroll = ZyntraKit.IconButton(c, "Reroll", ZyntraArt.Reroll, "", new Color(0.2f, 0.22f, 0.42f, 0.98f), out screen.lblReroll, out _, 17f);
        reroll.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(-8, 24), new Vector2(220, 60));
        reroll.OnClick.AddListener(screen.Reroll);
        screen.btnReroll = reroll;
        var unite = ZyntraKit.IconButton(c, "Unite", ZyntraArt.Icon, Localization.TranslateDefault("UNI_BTN_UNITE"), ZyntraKit.Accent, out var uniteLabel, out _, 20f);
        uniteLabel.Color = UiStyle.ButtonDarkInk;
        unite.Transform.Find("Icon")!.GetComponent<Image>()!.Color = UiStyle.ButtonDarkInk;
        unite.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(8, 24), new Vector2(220, 60));
        unite.OnClick.AddListener(screen.Unite);
        screen.btnUnite = unite;

        root.GameObject.SetActive(false);
        return screen;
    }

    // The game canvas, or a holder of its own without a game scene.
    private static RectTransform ShopLikeParent()
    {
        if (MainScreen.Current is { } s && s.Root) return s.Root;
        return global::Vortane.Shop.UI.ShopUi.ModalParent();
    }
}

/// <summary>
/// One card of the zodiac choice: the offered zodiac of its element (position 0 Fire, 1 Earth, 2 Wind, 3 Water)
/// on its rarity background, with its sign, name, rarity and level; a click picks it, a press shows its tooltip.
/// </summary>
public sealed class DisplayZodiacChoiceItem : Behaviour, ITooltip
{
    public int id;
    public GameObject? imgSelected;
    public ZodiacRarityBackground? rarityBackground;
    public Image? imgBgElem, imgSign, imgElementIcon;
    public TextLabel? lblRarityPlus, lblName, lblRarity, lblLevel, lblElement;
    public GameObject? ctnRarityPlus;
    /// <summary>The dark pill under the element's icon and name, fitted to the name (it reads on every rarity's colour).</summary>
    public RectTransform? ctnElement;
    public TooltipZodiac? tooltip;
    public Button? button;

    [NonSerialized] private ZyntraZodiac? _shown;

    /// <summary>The card's zodiac: the offer at its position, or none.</summary>
    public ZyntraZodiac? Zodiac
    {
        get
        {
            var offers = GameController.data.zyntra.NextZodiacs;
            return offers is not null && id >= 0 && id < offers.Count ? offers[id] : null;
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        var z = Zodiac;
        if (z is null || rarityBackground is null || rarityBackground.DisplayedRarity is null || rarityBackground.DisplayedRarity != z.rarity
            || !ReferenceEquals(z, _shown))
            Refresh();
        bool selected = z is not null && ReferenceEquals(z, DisplayZodiacChoice.SelectedZodiac);
        if (imgSelected is not null && imgSelected.ActiveSelf != selected) imgSelected.SetActive(selected);
    }

    /// <summary>Shows the card's zodiac (its rarity background, element, sign, plus, name, rarity and level).</summary>
    public void Refresh()
    {
        var z = Zodiac;
        _shown = z;
        if (z is null)
        {
            rarityBackground?.SetAppearance(null, false);
            return;
        }
        rarityBackground?.SetAppearance(z.rarity, false);
        var element = z.Element;
        var color = ResourcesAsset.ElementColor(element);
        if (imgBgElem is not null)
        {
            imgBgElem.Sprite = ZyntraArt.Get(ZyntraArt.ElementDisc(element));
            imgBgElem.Color = color;
        }
        if (imgSign is not null) imgSign.Sprite = Const.Sprite(z.sign);
        if (imgElementIcon is not null)
        {
            imgElementIcon.Sprite = ZyntraArt.Get(ZyntraArt.ElementIcon(element));
            imgElementIcon.Color = color;
        }
        bool plus = z.rarityPlus > 0;
        if (ctnRarityPlus is not null) ctnRarityPlus.SetActive(plus);
        if (plus && lblRarityPlus is not null) lblRarityPlus.Text = "+" + z.rarityPlus.ToDefault(9, 0, 0, 0);
        if (lblName is not null) lblName.Text = z.sign.Translate();
        if (lblElement is not null)
        {
            lblElement.Text = element.Translate().ToUpperInvariant();
            lblElement.Color = color;
            if (ctnElement is not null)
            {
                float name = lblElement.GetPreferredValues(lblElement.Text, float.PositiveInfinity, float.PositiveInfinity).X;
                float most = ((RectTransform)Transform).Rect.Width - 110 - 10; // the name's own box, from the pill's left edge
                ctnElement.SizeDelta = new Vector2(MathF.Min(36 + name + 10, most), ctnElement.SizeDelta.Y);
            }
        }
        if (lblRarity is not null) lblRarity.Text = TooltipZodiac.RarityName(z);
        if (lblLevel is not null) lblLevel.Text = Localization.TranslateDefault("UNI_ZODIAC_CHOICE_LEVEL", z.level.ToDefault(9, 0, 0, 0), z.stats?.Count ?? 0);
    }

    /// <summary>The click: picks the card's zodiac, with its element's sound.</summary>
    public void Select()
    {
        var z = Zodiac;
        if (z is null) return;
        DisplayZodiacChoice.SelectedZodiac = z;
        if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAstroElement(z.Element);
    }

    public Tooltip? Tooltip
    {
        get
        {
            var t = TooltipZodiac.For(tooltip, Transform, Zodiac);
            if (t is null) return null;
            bool portrait = Screen.Width < Screen.Height;
            (t.anchorAlignment, t.alignment, t.offset) = id switch
            {
                1 when portrait => (Alignment.Top, Alignment.Bottom, new Vector2(0f, 20f)),
                3 when portrait => (Alignment.Bottom, Alignment.Top, new Vector2(0f, -20f)),
                1 or 3 => (Alignment.Left, Alignment.Right, new Vector2(-100f, 0f)),
                _ => (Alignment.Top, Alignment.Bottom, new Vector2(0f, 20f)),
            };
            return t;
        }
        set => tooltip = value as TooltipZodiac;
    }

    public bool StickyTooltip { get => true; set { } }
    public bool ForceTooltip { get => true; set { } }

    /// <summary>A card of position <paramref name="id"/> under <paramref name="parent"/>.</summary>
    public static DisplayZodiacChoiceItem Build(RectTransform parent, int id, TooltipZodiac tooltip)
    {
        var root = UiFactory.Rect(parent, "Card" + id);
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(262, 300));
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0.001f);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = SelectionTransition.None;
        var item = root.GameObject.AddComponent<DisplayZodiacChoiceItem>();
        item.id = id;
        item.tooltip = tooltip;
        item.button = button;
        button.OnClick.AddListener(item.Select);

        item.rarityBackground = ZodiacRarityBackground.Build(root, button);
        var shade = UiStyle.Image(root, "Shade", ZyntraArt.CardShade, Color.White);
        shade.RectTransform.Stretch(6f);

        // The element's icon and name on a dark pill: the element's colour reads on every rarity's background.
        var elementPill = UiStyle.Image(root, "ElementPill", "pill", new Color(0.05f, 0.05f, 0.12f, 0.92f));
        elementPill.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -12), new Vector2(100, 30));
        item.ctnElement = elementPill.RectTransform;
        item.imgElementIcon = UiStyle.Image(root, "ElementIcon", null, Color.White);
        item.imgElementIcon.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(18, -16), new Vector2(22, 22));
        item.lblElement = ZyntraKit.Label(root, "Element", "", 14, Color.White, bold: true);
        item.lblElement.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(46, -16), new Vector2(-110, 22));

        var pill = UiStyle.Image(root, "RarityPlus", "pill", new Color(0.05f, 0.05f, 0.12f, 0.92f));
        pill.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -14), new Vector2(56, 26));
        item.lblRarityPlus = UiStyle.Label(pill.Transform, "Text", "", 15, UiStyle.Gold, TextAlignment.Center, bold: true);
        item.lblRarityPlus.RectTransform.Stretch();
        UiStyle.Fit(item.lblRarityPlus, UiStyle.TextFloor);
        item.ctnRarityPlus = pill.GameObject;
        pill.GameObject.SetActive(false);

        item.imgBgElem = UiStyle.Image(root, "Disc", null, Color.White);
        item.imgBgElem.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(138, 138));
        item.imgSign = UiStyle.Image(item.imgBgElem.Transform, "Sign", null, Color.White);
        item.imgSign.RectTransform.Stretch(26f);

        var plate = UiStyle.Image(root, "Plate", "panel_small", new Color(0.03f, 0.03f, 0.08f, 0.82f));
        plate.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(-24, 90));
        item.lblName = ZyntraKit.Label(plate.Transform, "Name", "", 22, UiStyle.Ink, TextAlignment.Center, bold: true);
        item.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(-12, 28));
        item.lblRarity = ZyntraKit.Label(plate.Transform, "Rarity", "", 17, UiStyle.Ink, TextAlignment.Center, bold: true);
        item.lblRarity.RichText = true;
        item.lblRarity.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(-12, 24));
        item.lblLevel = ZyntraKit.Label(plate.Transform, "Level", "", 14, UiStyle.Muted, TextAlignment.Center, bold: true);
        item.lblLevel.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-12, 20));

        // The selection: a bright double frame round the card and a tick in its corner.
        var selected = UiFactory.Rect(root, "Selected").Stretch(-5f);
        for (int k = 0; k < 3; k++)
        {
            var frame = UiStyle.Image(selected, "Frame" + k, "outline", ZyntraKit.Accent);
            frame.FillCenter = false; // the outline's middle is clear: not filled
            frame.RectTransform.Stretch(k * 1.5f);
        }
        var tick = UiStyle.Image(selected, "Tick", "circle", ZyntraKit.Accent);
        tick.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(34, 34));
        var check = UiStyle.Image(tick.Transform, "Check", "check", UiStyle.ButtonDarkInk);
        check.RectTransform.Stretch(8f);
        item.imgSelected = selected.GameObject;
        selected.GameObject.SetActive(false);
        return item;
    }
}
