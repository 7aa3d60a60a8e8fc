using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The Zyntra tab: a row of its screens' tabs over the screen selected. The screens are the pages the layers
/// registered for the tab (<see cref="PageParent.Zyntra"/>, in <see cref="PageOrder"/>): the overview, astrology
/// and trials of this layer, and the side systems' screens (attacks, relics, minerals, ...), whose tabs show only
/// while they are open. The overview shows the layer's figures (score, infinity and eternity points with their
/// counts, the attacks' gold and level, the Unites) and a card per page that asks for one, which opens it; a locked
/// page's card says what opens it. The tabs hang under the sidebar's Zyntra tab, so a link id such as "UNI_TRIALS"
/// opens the tab and the screen together.
/// </summary>
public sealed class DisplayZyntra : Behaviour
{
    public const float TabsHeight = 66f;
    public const float Margin = 10f;
    public const string LinkZyntra = "SIDEBAR_ZYNTRA";
    public const string LinkOverview = "UNI_OVERVIEW";
    public const string LinkAstrology = "UNI_ASTRO";
    public const string LinkTrials = "UNI_TRIALS";

    /// <summary>The height the scrolled screens are laid out for: a portrait window's room under the tabs.</summary>
    public const float PageHeight = 1280f - TabsHeight - 6f;

    /// <summary>The tab that is built (the previews and the tests reach its screens through it).</summary>
    public static DisplayZyntra? Current { get; private set; }

    public View? view;
    public LayerTab? layerTab;
    public TextLabel? lblSC, lblIP, lblInfCount, lblEP, lblEtrCount, lblGold, lblAttackLvl, lblUniCount, lblUniteStatus;
    public GameObject? goGold, goAttackLvl;
    public Button? btnUnite;
    public DisplayAstrology? astrology;
    public DisplayTrials? trials;
    public readonly List<(BlockMenuType menu, Button button, Image lockIcon, TextLabel hint, GameObject card)> cards = new();
    private readonly List<LayerPage> _cardPages = new();

    private MineralsText? _sc, _ip, _infs, _ep, _eters, _gold, _attackLvl, _unites, _status;
    private float _textTimer;
    private int _shownCards = -1, _shownUnite = -1;

    /// <summary>The screens' tab of a menu (Zyntra, astrology, trials, attacks, relics, minerals, ...), or none.</summary>
    public TabMenu? TabOf(BlockMenuType menu) => layerTab?.PageByMenu(menu)?.tab;

    /// <summary>The view of a menu's screen, or none.</summary>
    public View? PageOf(BlockMenuType menu) => layerTab?.PageByMenu(menu)?.view;

    /// <summary>The view of the page with link id <paramref name="id"/>, or none.</summary>
    public View? PageOf(string id) => layerTab?.PageById(id)?.view;

    /// <summary>The first screen of type <typeparamref name="T"/> on a page of the tab (a side system's screen), or none.</summary>
    public T? Screen<T>() where T : Component => layerTab?.Screen<T>();

    public View? viewOverview => PageOf(LinkOverview);
    public View? viewAstrology => PageOf(LinkAstrology);
    public View? viewTrials => PageOf(LinkTrials);

    /// <summary>How the tab looks: no header, the screens' tabs side by side at their own width, the Zyntra padlock.</summary>
    public static LayerTabStyle Style => new()
    {
        parent = PageParent.Zyntra,
        sidebarMenu = BlockMenuType.Zyntra,
        name = "ZyntraView",
        accent = ZyntraKit.Accent,
        barTop = 6f,
        barHeight = TabsHeight - 6f,
        pagesTop = TabsHeight + 4f,
        shareWidth = false,
        minTabWidth = 96f,
        gap = 6f,
        lockSprite = ZyntraArt.Lock,
        badgeColor = UiStyle.Badge,
        selectedTint = 0.2f,
        pageHeight = PageHeight,
    };

    /// <summary>Builds the tab's view inside the sidebar's content area: the registered pages and their tabs.</summary>
    public static View BuildView(RectTransform content)
    {
        ZyntraArt.Register();
        var tab = LayerTab.Build(content, Style);
        var screen = tab.GameObject.AddComponent<DisplayZyntra>();
        screen.view = tab.view;
        screen.layerTab = tab;
        Current = screen;
        tab.BuildPages();
        tab.OnLocksChanged += screen.RefreshCards;
        return tab.view!;
    }

    /// <summary>
    /// The Zyntra layer's own three pages, for the layer to register: the overview, astrology and the trials
    /// (open with achievement 164), each with its card on the overview but the overview itself.
    /// </summary>
    public static IEnumerable<LayerPage> Pages()
    {
        yield return new LayerPage
        {
            parent = PageParent.Zyntra, id = LinkOverview, captionKey = "UNI_TAB_OVERVIEW", icon = ZyntraArt.Icon, menu = BlockMenuType.Zyntra,
            build = c =>
            {
                if (Current is { } z) z.BuildOverview(c.Content);
                return 0f;
            },
        };
        yield return new LayerPage
        {
            parent = PageParent.Zyntra, id = LinkAstrology, captionKey = "UNI_TAB_ASTROLOGY", icon = ZyntraArt.Astrology, menu = BlockMenuType.ZyntraAstrology,
            build = c =>
            {
                var screen = DisplayAstrology.Build(c.Content);
                if (Current is { } z) z.astrology = screen;
                return 0f;
            },
            card = new OverviewCard { descriptionKey = "UNI_OVERVIEW_ASTROLOGY_DESC", color = ZyntraKit.Violet },
        };
        yield return new LayerPage
        {
            parent = PageParent.Zyntra, id = LinkTrials, captionKey = "UNI_TAB_TRIALS", icon = ZyntraArt.Trials, menu = BlockMenuType.ZyntraTrials,
            unlocked = () => GameController.data.zyntra.TrialsUnlocked, fit = PageFit.Fill,
            build = c =>
            {
                var screen = DisplayTrials.Build(c.Content);
                if (Current is { } z) z.trials = screen;
                return 0f;
            },
            card = new OverviewCard { descriptionKey = "UNI_OVERVIEW_TRIALS_DESC", lockedKey = "UNI_OVERVIEW_LOCKED_ZYNTRATRIALS", color = new Color(0.3f, 0.76f, 0.6f) },
        };
    }

    // ---- overview -------------------------------------------------------------------------------------

    private void BuildOverview(RectTransform content)
    {
        var columns = content.GameObject.AddComponent<ZyntraColumns>();
        // The hero: the wheel, the count of Unites and how far the next Unite is.
        var hero = ZyntraKit.PanelImage(content, "Hero", ZyntraKit.Panel);
        hero.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(-2 * Margin, 206));
        var glow = UiStyle.Image(hero.Transform, "Glow", "glow_soft", ZyntraKit.Accent.WithAlpha(0.22f));
        glow.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(104, 0), new Vector2(230, 230));
        var wheel = UiStyle.Image(hero.Transform, "Wheel", ZyntraArt.Wheel, ZyntraKit.Accent);
        wheel.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(104, 0), new Vector2(150, 150));
        wheel.GameObject.AddComponent<ZyntraSpin>().degreesPerSecond = 6f;
        var caption = ZyntraKit.Caption(hero.Transform, "Caption", "UNI_OVERVIEW_UNITES", 15);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(206, -22), new Vector2(-222, 20));
        lblUniCount = ZyntraKit.Label(hero.Transform, "Unites", "0", 46, ZyntraKit.Accent, bold: true);
        lblUniCount.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(204, -44), new Vector2(-222, 58));
        lblUniteStatus = UiStyle.Label(hero.Transform, "Status", "", 15, UiStyle.Muted);
        lblUniteStatus.Wrapping = true;
        lblUniteStatus.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(206, -100), new Vector2(-222, 40));
        var (unite, _) = UniteButton(hero.Transform);
        btnUnite = unite;

        // The figures, two by two.
        var grid = UiFactory.Rect(content, "Figures");
        grid.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -222), new Vector2(-2 * Margin, 3 * 86 - 8));
        lblSC = Figure(grid, "Score", "UNI_OVERVIEW_SCORE", 0, 0, UiStyle.Gold, out _);
        lblIP = Figure(grid, "IP", "UNI_OVERVIEW_IP", 0, 1, DisplayInfinity.Gold, out lblInfCount);
        lblEP = Figure(grid, "EP", "UNI_OVERVIEW_EP", 1, 1, DisplayEternity.Violet, out lblEtrCount);
        lblGold = Figure(grid, "Gold", "UNI_OVERVIEW_GOLD", 0, 2, UiStyle.Gold, out lblAttackLvl);
        goGold = lblGold.Transform.Parent!.GameObject;
        goAttackLvl = lblAttackLvl.GameObject;
        var level = Figure(grid, "Level", "UNI_OVERVIEW_LEVEL", 1, 0, ZyntraKit.Exp, out var luck);
        _levelText = new MineralsText(level);
        _luckText = new MineralsText(luck);
        var trialsFig = Figure(grid, "TrialsDone", "UNI_OVERVIEW_TRIALS", 1, 2, ResourcesAsset.HasInstance ? ResourcesAsset.Instance.colorGreen2 : UiStyle.Income, out _);
        _trialsText = new MineralsText(trialsFig);
        columns.Add(hero.RectTransform, 0, 6, 206);
        columns.Add(grid, 0, 222, 3 * 86 - 8);

        // The cards of the pages that ask for one (this layer's and its side systems'), in the tab's order.
        _cardPages.Clear();
        foreach (var page in GameLayers.PagesOf(PageParent.Zyntra))
            if (page.card is not null) _cardPages.Add(page);
        float listHeight = _cardPages.Count * CardStep;
        float recentTop = SystemsTop + listHeight + 4f;
        columns.tallHeight = MathF.Max(PageHeight, recentTop + 160f + 8f);
        columns.wideHeight = 36f + listHeight + 8f;

        var head = ZyntraKit.Caption(content, "SystemsCaption", "UNI_OVERVIEW_SYSTEMS", 15);
        head.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(22, -(SystemsTop - 28f)), new Vector2(-44, 20));
        var list = UiFactory.Rect(content, "Systems");
        list.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -SystemsTop), new Vector2(-2 * Margin, listHeight + 120f));
        columns.Add(head.RectTransform, 1, 8, 20);
        columns.Add(list, 1, 36, 0);

        // The last Unites: the zodiac each took and how long its run lasted.
        var recent = ZyntraKit.PanelImage(content, "Recent", ZyntraKit.Panel);
        recent.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -recentTop), new Vector2(-2 * Margin, 160));
        var recentCaption = ZyntraKit.Caption(recent.Transform, "Caption", "UNI_OVERVIEW_RECENT", 14);
        recentCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -10), new Vector2(-32, 20));
        for (int i = 0; i < RecentRows; i++)
        {
            var row = UiFactory.Rect(recent.Transform, "Unite" + i);
            row.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -36 - i * 40), new Vector2(-32, 36));
            var sign = UiStyle.Image(row, "Sign", null, Color.White);
            sign.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(32, 32));
            var text = UiStyle.Label(row, "Text", "", 15, UiStyle.Ink, bold: true);
            text.RichText = true;
            text.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(42, 0), new Vector2(-170, 0));
            UiStyle.Fit(text, UiStyle.TextFloor);
            var time = UiStyle.Label(row, "Time", "", 14, UiStyle.Muted, TextAlignment.Right);
            time.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(130, 0));
            UiStyle.Fit(time, UiStyle.TextFloor);
            _recent.Add((row.GameObject, sign, text, time));
        }
        _recentEmpty = UiStyle.Label(recent.Transform, "Empty", Localization.TranslateDefault("UNI_OVERVIEW_RECENT_EMPTY"), 15, UiStyle.Faint, TextAlignment.Center);
        _recentEmpty.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(-32, 24));
        columns.Add(recent.RectTransform, 0, 488, 160);
        for (int i = 0; i < _cardPages.Count; i++)
        {
            var page = _cardPages[i];
            var s = page.card!;
            var card = UiStyle.Button(list, "Card_" + page.id, ZyntraKit.Panel);
            card.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -i * CardStep), new Vector2(0, 96));
            var stripe = UiStyle.Image(card.Transform, "Stripe", "pill", s.color);
            stripe.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(5, 64));
            var iconBack = UiStyle.Image(card.Transform, "IconBack", "circle", s.color.WithAlpha(0.18f));
            iconBack.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(54, 0), new Vector2(62, 62));
            var icon = UiStyle.Image(card.Transform, "Icon", page.icon, s.color);
            icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(54, 0), new Vector2(36, 36));
            var title = ZyntraKit.Label(card.Transform, "Title", Localization.TranslateDefault(page.captionKey), 20, UiStyle.Ink, bold: true);
            title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(98, -14), new Vector2(-150, 26));
            var desc = UiStyle.Label(card.Transform, "Desc", Localization.TranslateDefault(s.descriptionKey), 14, UiStyle.Muted);
            desc.Wrapping = true;
            desc.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0), new Vector2(98, 10), new Vector2(-150, -44));
            var hint = UiStyle.Label(card.Transform, "Hint", "", 14, UiStyle.Faint);
            hint.Wrapping = true;
            hint.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0), new Vector2(98, 10), new Vector2(-150, -44));
            hint.GameObject.SetActive(false);
            var arrow = UiStyle.Label(card.Transform, "Arrow", "›", 34, UiStyle.Muted, TextAlignment.Center, bold: true);
            arrow.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-16, 2), new Vector2(30, 40));
            var lockIcon = UiStyle.Image(card.Transform, "Lock", ZyntraArt.Lock, UiStyle.Faint);
            lockIcon.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(24, 24));
            lockIcon.GameObject.SetActive(false);
            string id = page.id;
            card.OnClick.AddListener(() => Open(id));
            cards.Add((page.menu ?? BlockMenuType.Zyntra, card, lockIcon, hint, card.GameObject));
        }

        _sc = new MineralsText(lblSC!);
        _ip = new MineralsText(lblIP!);
        _infs = new MineralsText(lblInfCount!);
        _ep = new MineralsText(lblEP!);
        _eters = new MineralsText(lblEtrCount!);
        _gold = new MineralsText(lblGold!);
        _attackLvl = new MineralsText(lblAttackLvl!);
        _unites = new MineralsText(lblUniCount);
        _status = new MineralsText(lblUniteStatus);
    }

    /// <summary>The top of the overview's cards in a tall window, and a card's step.</summary>
    private const float SystemsTop = 516f, CardStep = 104f;

    private MineralsText? _levelText, _luckText, _trialsText;
    private const int RecentRows = 3;
    private readonly List<(GameObject row, Image sign, TextLabel text, TextLabel time)> _recent = new();
    private TextLabel? _recentEmpty;
    private ZyntraStat? _shownRecent;
    private int _shownRecentCount = -1;

    // The last Unites, written again only when a Unite was added.
    private void WriteRecent(ZyntraData z)
    {
        var stats = z.stats;
        var first = stats.Count > 0 ? stats[0] : null;
        if (ReferenceEquals(first, _shownRecent) && stats.Count == _shownRecentCount) return;
        _shownRecent = first;
        _shownRecentCount = stats.Count;
        for (int i = 0; i < _recent.Count; i++)
        {
            var (row, sign, text, time) = _recent[i];
            bool has = i < stats.Count && stats[i] is not null;
            row.SetActive(has);
            if (!has) continue;
            var st = stats[i];
            sign.Sprite = Const.Sprite(st.sign);
            sign.Color = ResourcesAsset.ElementColor(ZyntraZodiac.GetAstroElement(st.sign));
            string rarity = st.rarity.Translate() + (st.rarityPlus > 0 ? "+" + st.rarityPlus.ToDefault(9, 0, 0, 0) : "");
            text.Text = Localization.TranslateDefault("UNI_OVERVIEW_RECENT_ROW", st.sign.Translate(), st.level.ToDefault(9, 0, 0, 0), ResourcesAsset.RarityText(st.rarity, rarity));
            time.Text = VTExtensions.FormatTime(st.time);
        }
        _recentEmpty.Show(stats.Count == 0);
    }

    /// <summary>The Unite button of the overview: shown while a Unite is allowed (the safety lock as on the main screen).</summary>
    private (Button button, TextLabel label) UniteButton(Transform hero)
    {
        var button = ZyntraKit.IconButton(hero, "Unite", ZyntraArt.Icon, Localization.TranslateDefault("UNI_BTN_UNITE"), ZyntraKit.Accent, out var label, out _, 18f);
        label.Color = UiStyle.ButtonDarkInk;
        button.Transform.Find("Icon")!.GetComponent<Image>()!.Color = UiStyle.ButtonDarkInk;
        button.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-16, 16), new Vector2(190, 50));
        button.OnClick.AddListener(() => Globals.Controller.ShowZodiacChoice());
        button.GameObject.SetActive(false);
        return (button, label);
    }

    // A figure: a caption over a value, and a second smaller value below.
    private static TextLabel Figure(RectTransform grid, string name, string key, int column, int row, Color accent, out TextLabel second)
    {
        var box = ZyntraKit.PanelImage(grid, name, ZyntraKit.Panel);
        box.RectTransform.Place(new Vector2(column * 0.5f, 1), new Vector2(column * 0.5f + 0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -row * 86), new Vector2(-8, 78));
        box.RectTransform.OffsetMin = new Vector2(column == 0 ? 0 : 4, box.RectTransform.OffsetMin.Y);
        box.RectTransform.OffsetMax = new Vector2(column == 0 ? -4 : 0, box.RectTransform.OffsetMax.Y);
        var edge = UiStyle.Image(box.Transform, "Edge", "pill", accent.WithAlpha(0.85f));
        edge.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(4, 50));
        var caption = ZyntraKit.Caption(box.Transform, "Caption", key, 13);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(20, -8), new Vector2(-28, 18));
        var value = ZyntraKit.Label(box.Transform, "Value", "", 22, accent, bold: true);
        value.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(20, -26), new Vector2(-28, 28));
        second = ZyntraKit.Label(box.Transform, "Second", "", 14, UiStyle.Muted, bold: true);
        second.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(20, 6), new Vector2(-28, 20));
        return value;
    }

    /// <summary>Opens a screen of the tab (nothing while it is locked).</summary>
    public void Open(BlockMenuType menu)
    {
        if (layerTab?.PageByMenu(menu) is { } p) layerTab.Open(p.entry.id);
    }

    /// <summary>Opens the page with link id <paramref name="id"/> (nothing while it is locked).</summary>
    public void Open(string id) => layerTab?.Open(id);

    // ---- life -----------------------------------------------------------------------------------------

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>Whether the screen of a menu can be opened now (its page's unlock test; a menu with no page is open).</summary>
    public static bool Unlocked(BlockMenuType menu)
    {
        foreach (var page in GameLayers.PagesOf(PageParent.Zyntra))
            if (page.menu == menu) return page.IsUnlocked;
        return true;
    }

    protected override void Update()
    {
        if (view is null || !view.Container.ActiveInHierarchy) return;
        if (viewOverview is not { } overview || !overview.Container.ActiveInHierarchy) return;
        RefreshUnite();
        _textTimer -= Time.UnscaledDeltaTime;
        if (_textTimer > 0f) return;
        _textTimer = DisplayMain.TextInterval;
        WriteFigures();
    }

    // The overview's cards follow the locks of their pages (the layer tab calls this when a lock changed): a locked
    // page's card is dimmed and says what opens it.
    private void RefreshCards()
    {
        int key = 0;
        for (int i = 0; i < _cardPages.Count && i < 31; i++)
            if (_cardPages[i].IsUnlocked) key |= 1 << i;
        if (key == _shownCards) return;
        _shownCards = key;
        for (int i = 0; i < cards.Count && i < _cardPages.Count; i++)
        {
            var (_, button, lockIcon, hint, _) = cards[i];
            var page = _cardPages[i];
            bool open = (key & (1 << i)) != 0;
            button.Interactable = open;
            lockIcon.GameObject.SetActive(!open);
            button.Transform.Find("Arrow")?.GameObject.SetActive(open);
            button.Transform.Find("Desc")?.GameObject.SetActive(open);
            hint.GameObject.SetActive(!open);
            if (!open) hint.Text = Localization.TranslateDefault(page.card!.lockedKey);
            ((Image)button.TargetGraphic!).Color = open ? ZyntraKit.Panel : new Color(0.06f, 0.06f, 0.12f, 0.8f);
        }
    }

    private void RefreshUnite()
    {
        if (btnUnite is null) return;
        var z = GameController.data.zyntra;
        bool locked = DisplayUniteButton.SafetyLocked && !z.stateUniteSafety;
        int state = !z.CanBreak ? 0 : locked ? 1 : 2;
        if (state == _shownUnite) return;
        _shownUnite = state;
        btnUnite.GameObject.SetActive(state > 0);
        btnUnite.Interactable = state == 2;
        ((Image)btnUnite.TargetGraphic!).Color = state == 2 ? ZyntraKit.Accent : UiStyle.Disabled;
    }

    private void WriteFigures()
    {
        var d = GameController.data;
        _sc?.Number(d.score, NumberFormat.D(2) with { Suffix = " <sprite tint=1 name=score>" });
        _ip?.Key("UNI_OVERVIEW_IP_VALUE", d.infinity.IP, NumberFormat.D(2));
        _infs?.Key("UNI_OVERVIEW_INFS", d.infinity.infs, NumberFormat.D(2));
        _ep?.Key("UNI_OVERVIEW_EP_VALUE", d.eternity.EP, NumberFormat.D(2));
        _eters?.Key("UNI_OVERVIEW_ETERS", d.eternity.eters, NumberFormat.D(2));
        bool attacksOpen = d.AttacksUnlocked;
        goGold.Show(attacksOpen);
        if (attacksOpen)
        {
            _gold?.Key("UNI_OVERVIEW_GOLD_VALUE", d.attacks.gold, NumberFormat.D(2));
            _attackLvl?.Key("UNI_OVERVIEW_ATTACK_LEVEL", d.attacks.level?.level ?? BigDouble.Zero, NumberFormat.D(0));
        }
        var z = d.zyntra;
        WriteRecent(z);
        _unites?.Number(z.zyntras, NumberFormat.D(2) with { Suffix = " Ʊ" });
        _levelText?.Key("UNI_OVERVIEW_LEVEL_VALUE", z.currentLevel, NumberFormat.D(0));
        _luckText?.Key("UNI_OVERVIEW_LUCK_VALUE", z.luck, NumberFormat.NoSp(2));
        _trialsText?.Key("UNI_OVERVIEW_TRIALS_VALUE", z.TrialCountCompleted, NumberFormat.D(0), z.AllTrials.Count, NumberFormat.D(0));
        if (z.CanBreak) _status?.Key("UNI_OVERVIEW_UNITE_READY");
        else if (z.zyntraCooldown > 0 && d.eternity.EP >= ZyntraData.UniteEP) _status?.Key("UNI_OVERVIEW_UNITE_COOLDOWN", BigDouble.Ceiling(z.zyntraCooldown), NumberFormat.Time);
        else _status?.Key("UNI_OVERVIEW_UNITE_NEEDS", ZyntraData.UniteEP, NumberFormat.D(2), d.eternity.EP, NumberFormat.D(2));
    }
}

/// <summary>Turns its object slowly about the screen's axis (the overview's wheel).</summary>
public sealed class ZyntraSpin : Behaviour
{
    public float degreesPerSecond = 6f;
    private float _angle;

    protected override void Update()
    {
        _angle = (_angle + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = Mathf.Euler(0f, 0f, -_angle);
    }
}
