using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The Zyntra tab: a row of its screens' tabs (the overview, astrology, trials, and the side systems that
/// are open: attacks, relics, minerals) over the screen selected. The overview shows the layer's figures
/// (score, infinity and eternity points with their counts, the attacks' gold and level, the Unites) and a
/// card per side system that opens it, locked ones saying what opens them. The tabs hang under the sidebar's
/// Zyntra tab, so a link id such as "UNI_TRIALS" opens the tab and the screen together.
/// </summary>
public sealed class DisplayZyntra : Behaviour
{
    public const float TabsHeight = 66f;
    public const float Margin = 10f;
    public const string LinkZyntra = "SIDEBAR_ZYNTRA";
    public const string LinkOverview = "UNI_OVERVIEW";
    public const string LinkAstrology = "UNI_ASTRO";
    public const string LinkTrials = "UNI_TRIALS";
    public const string LinkRelics = "UNI_RELICS";
    public const string LinkMinerals = "UNI_MINERALS";

    /// <summary>The height the scrolled screens are laid out for: a portrait window's room under the tabs.</summary>
    public const float PageHeight = 1280f - TabsHeight - 6f;

    /// <summary>The tab that is built (the previews and the tests reach its screens through it).</summary>
    public static DisplayZyntra? Current { get; private set; }

    public View? view;
    public View? viewOverview, viewAstrology, viewTrials, viewAttacks, viewRelics, viewMinerals;
    public View? viewElements, viewTarot, viewPlague, viewSingularity, viewParticles;
    public TabRouter? tabsRouter;
    public RectTransform? tabBar;
    public readonly List<(BlockMenuType menu, TabMenu tab, View page, Image lockIcon)> tabs = new();
    public TextLabel? lblSC, lblIP, lblInfCount, lblEP, lblEtrCount, lblGold, lblAttackLvl, lblUniCount, lblUniteStatus;
    public GameObject? goGold, goAttackLvl;
    public Button? btnUnite;
    public DisplayAstrology? astrology;
    public DisplayTrials? trials;
    public DisplayAttacks? attacks;
    public DisplayRelics? relics;
    public DisplayMinerals? minerals;
    public readonly List<(BlockMenuType menu, Button button, Image lockIcon, TextLabel hint, GameObject card)> cards = new();

    private MineralsText? _sc, _ip, _infs, _ep, _eters, _gold, _attackLvl, _unites, _status;
    private float _textTimer;
    private int _shownLocks = -1, _shownLayout = -1, _shownUnite = -1;

    /// <summary>The screens' tab of a menu (Zyntra, astrology, trials, attacks, relics, minerals), or none.</summary>
    public TabMenu? TabOf(BlockMenuType menu)
    {
        foreach (var t in tabs) if (t.menu == menu) return t.tab;
        return null;
    }

    /// <summary>The view of a menu's screen, or none.</summary>
    public View? PageOf(BlockMenuType menu)
    {
        foreach (var t in tabs) if (t.menu == menu) return t.page;
        return null;
    }

    /// <summary>Builds the tab's view inside the sidebar's content area.</summary>
    public static View BuildView(RectTransform content)
    {
        ZyntraArt.Register();
        AttacksArt.Register();
        MineralArt.Register();
        var holder = UiFactory.Rect(content, "ZyntraView").Stretch();
        var view = holder.GameObject.AddComponent<AlphaView>();
        view.fixedDuration = 0.25f;
        var body = UiFactory.Rect(holder, "Body").Stretch();
        view.container = body.GameObject;
        body.GameObject.SetActive(false);

        var screen = holder.GameObject.AddComponent<DisplayZyntra>();
        screen.view = view;
        Current = screen;
        screen.BuildPages(body);
        return view;
    }

    // ---- tabs and pages -------------------------------------------------------------------------------

    private void BuildPages(RectTransform body)
    {
        var bar = UiFactory.Rect(body, "Tabs");
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(-2 * Margin, TabsHeight - 6));
        tabBar = bar;

        var pages = UiFactory.Rect(body, "Pages").Stretch();
        pages.OffsetMax = new Vector2(0, -(TabsHeight + 4));
        pages.GameObject.AddComponent<RectMask2D>();
        var stack = pages.GameObject.AddComponent<ViewStack>();

        viewOverview = ScrollPage(pages, stack, "Overview", BuildOverview);
        viewAstrology = ScrollPage(pages, stack, "Astrology", c => astrology = DisplayAstrology.Build(c));
        viewTrials = FillPage(pages, stack, "Trials", c => trials = DisplayTrials.Build(c));
        var tooltip = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.tooltipDefault : null;
        viewAttacks = FillPage(pages, stack, "Attacks", c => attacks = DisplayAttacks.Build(c, tooltip));
        viewRelics = FillPage(pages, stack, "Relics", c => relics = AttacksScreen.BuildRelics(c));
        viewMinerals = FillPage(pages, stack, "Minerals", c => minerals = DisplayMinerals.Build(c));
        if (attacks is not null) attacks.view = viewAttacks;
        if (relics is not null) relics.view = viewRelics;
        stack.currentSelection = viewOverview;
        viewOverview.GameObject.SetActive(true);

        var entries = new (BlockMenuType menu, string link, string key, string icon, View page)[]
        {
            (BlockMenuType.Zyntra, LinkOverview, "UNI_TAB_OVERVIEW", ZyntraArt.Icon, viewOverview),
            (BlockMenuType.ZyntraAstrology, LinkAstrology, "UNI_TAB_ASTROLOGY", ZyntraArt.Astrology, viewAstrology),
            (BlockMenuType.ZyntraTrials, LinkTrials, "UNI_TAB_TRIALS", ZyntraArt.Trials, viewTrials),
            (BlockMenuType.Attacks, AttacksLayer.LinkAttacks, "UNI_TAB_ATTACKS", "icon_attack", viewAttacks),
            (BlockMenuType.ZyntraRelics, LinkRelics, "UNI_TAB_RELICS", "icon_relic", viewRelics),
            (BlockMenuType.ZyntraMinerals, LinkMinerals, "UNI_TAB_MINERALS", "icon_minerals", viewMinerals),
        };
        var router = bar.GameObject.AddComponent<TabRouter>();
        tabsRouter = router;
        for (int i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            var tab = Tab(bar, e.link, e.key, e.icon, e.page, out var lockIcon);
            tab.selected = i == 0;
            router.AddChildRoute(tab);
            tabs.Add((e.menu, tab, e.page, lockIcon));
        }
    }

    /// <summary>A screen built at <see cref="PageHeight"/> across the whole width, scrolled when the window leaves less room.</summary>
    private static View ScrollPage(RectTransform pages, ViewStack stack, string name, Action<RectTransform> build)
        => LayerPages.ScrollPage(pages, stack, name, PageHeight, build);

    /// <summary>A screen that fills the room under the tabs (it lays itself out for any window).</summary>
    private static View FillPage(RectTransform pages, ViewStack stack, string name, Action<RectTransform> build)
    {
        var rt = UiFactory.Rect(pages, name).Stretch();
        var page = rt.GameObject.AddComponent<AlphaView>();
        page.fixedDuration = 0.15f;
        page.viewStack = stack;
        build(rt);
        rt.GameObject.SetActive(false);
        return page;
    }

    private static TabMenu Tab(RectTransform bar, string link, string key, string icon, View page, out Image lockIcon)
    {
        var button = UiStyle.Button(bar, "Tab_" + link, UiStyle.Panel, "panel_small");
        button.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 0));
        var underline = UiStyle.Image(button.Transform, "Selected", "pill", ZyntraKit.Accent);
        underline.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 3), new Vector2(-26, 4));
        var img = UiStyle.Image(button.Transform, "Icon", icon, UiStyle.Ink);
        img.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -7), new Vector2(26, 26));
        var label = UiStyle.Label(button.Transform, "Label", Localization.TranslateDefault(key), 14, UiStyle.Ink, TextAlignment.Center, bold: true);
        label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 9), new Vector2(-8, 18));
        UiStyle.Fit(label, UiStyle.TextFloor);
        return LayerPages.FinishTab(button, link, page, underline.GameObject, Color.Lerp(UiStyle.PanelLight, ZyntraKit.Accent, 0.2f),
            ZyntraArt.Lock, UiStyle.Badge, out lockIcon);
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

        // The screens of the layer and its side systems.
        var head = ZyntraKit.Caption(content, "SystemsCaption", "UNI_OVERVIEW_SYSTEMS", 15);
        head.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(22, -488), new Vector2(-44, 20));
        var list = UiFactory.Rect(content, "Systems");
        list.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -516), new Vector2(-2 * Margin, 640));
        columns.Add(head.RectTransform, 1, 8, 20);
        columns.Add(list, 1, 36, 0);

        // The last Unites: the zodiac each took and how long its run lasted.
        var recent = ZyntraKit.PanelImage(content, "Recent", ZyntraKit.Panel);
        recent.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -1040), new Vector2(-2 * Margin, 160));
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
        var systems = new (BlockMenuType menu, string icon, string title, string desc, Color color)[]
        {
            (BlockMenuType.ZyntraAstrology, ZyntraArt.Astrology, "UNI_TAB_ASTROLOGY", "UNI_OVERVIEW_ASTROLOGY_DESC", ZyntraKit.Violet),
            (BlockMenuType.ZyntraTrials, ZyntraArt.Trials, "UNI_TAB_TRIALS", "UNI_OVERVIEW_TRIALS_DESC", new Color(0.3f, 0.76f, 0.6f)),
            (BlockMenuType.Attacks, "icon_attack", "UNI_TAB_ATTACKS", "UNI_OVERVIEW_ATTACKS_DESC", new Color(0.95f, 0.38f, 0.3f)),
            (BlockMenuType.ZyntraRelics, "icon_relic", "UNI_TAB_RELICS", "UNI_OVERVIEW_RELICS_DESC", UiStyle.Gold),
            (BlockMenuType.ZyntraMinerals, "icon_minerals", "UNI_TAB_MINERALS", "UNI_OVERVIEW_MINERALS_DESC", MineralsKit.Accent),
        };
        for (int i = 0; i < systems.Length; i++)
        {
            var s = systems[i];
            var card = UiStyle.Button(list, "Card_" + s.menu, ZyntraKit.Panel);
            card.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -i * 104), new Vector2(0, 96));
            var stripe = UiStyle.Image(card.Transform, "Stripe", "pill", s.color);
            stripe.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(5, 64));
            var iconBack = UiStyle.Image(card.Transform, "IconBack", "circle", s.color.WithAlpha(0.18f));
            iconBack.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(54, 0), new Vector2(62, 62));
            var icon = UiStyle.Image(card.Transform, "Icon", s.icon, s.color);
            icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(54, 0), new Vector2(36, 36));
            var title = ZyntraKit.Label(card.Transform, "Title", Localization.TranslateDefault(s.title), 20, UiStyle.Ink, bold: true);
            title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(98, -14), new Vector2(-150, 26));
            var desc = UiStyle.Label(card.Transform, "Desc", Localization.TranslateDefault(s.desc), 14, UiStyle.Muted);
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
            var menu = s.menu;
            card.OnClick.AddListener(() => Open(menu));
            cards.Add((menu, card, lockIcon, hint, card.GameObject));
            _ = desc;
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
        var tab = TabOf(menu);
        var page = PageOf(menu);
        if (tab is null || page is null || page.Locked) return;
        tab.LinkSelect();
    }

    // ---- life -----------------------------------------------------------------------------------------

    protected override void Awake()
    {
        Current = this;
        // The screens' tabs hang under the sidebar's Zyntra tab: a link to one of them opens both.
        var sidebar = FindFirstObjectByType<DisplaySidebar>(includeInactive: true);
        var parent = sidebar?.TabOf(BlockMenuType.Zyntra);
        if (parent is null) return;
        tabsRouter?.childRouters.Clear();
        foreach (var (_, tab, _, _) in tabs)
        {
            tab.router = parent;
            parent.AddChildRoute(tab);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>Whether the screen of a menu can be opened now.</summary>
    public static bool Unlocked(BlockMenuType menu)
    {
        var d = GameController.data;
        return menu switch
        {
            BlockMenuType.ZyntraTrials => d.zyntra.TrialsUnlocked,
            BlockMenuType.Attacks => d.AttacksUnlocked,
            BlockMenuType.ZyntraRelics => d.attacks.RelicsUnlocked,
            BlockMenuType.ZyntraMinerals => d.minerals.Unlocked,
            BlockMenuType.ZyntraElements => d.elements.Unlocked,
            BlockMenuType.ZyntraTarot => d.tarot.Unlocked,
            _ => true,
        };
    }

    protected override void Update()
    {
        RefreshLocks();
        if (view is null || !view.Container.ActiveInHierarchy) return;
        LayoutTabs();
        if (viewOverview is null || !viewOverview.Container.ActiveInHierarchy) return;
        RefreshUnite();
        _textTimer -= Time.UnscaledDeltaTime;
        if (_textTimer > 0f) return;
        _textTimer = DisplayMain.TextInterval;
        WriteFigures();
    }

    // The locks of the screens, every frame (they follow their conditions both ways). The side systems' tabs
    // hide while locked (their cards on the overview say what opens them); the trials' tab shows a padlock.
    private void RefreshLocks()
    {
        var d = GameController.data;
        bool hideAttacks = Globals.Settings.hiddenTabs.Contains(BlockMenuType.Attacks);
        int key = 0, bit = 0;
        foreach (var (menu, _, _, _) in tabs)
        {
            if (Unlocked(menu)) key |= 1 << bit;
            bit++;
        }
        if (hideAttacks) key |= 1 << 20;
        if (key == _shownLocks) return;
        _shownLocks = key;
        _shownLayout = -1;
        foreach (var (menu, tab, page, lockIcon) in tabs)
        {
            bool open = Unlocked(menu);
            if (page.Locked == open) page.Locked = !open;
            bool sideSystem = menu is BlockMenuType.Attacks or BlockMenuType.ZyntraRelics or BlockMenuType.ZyntraMinerals;
            bool shown = sideSystem ? open && !(menu == BlockMenuType.Attacks && hideAttacks) : true;
            if (tab.GameObject.ActiveSelf != shown) tab.GameObject.SetActive(shown);
            if (lockIcon.GameObject.ActiveSelf == open) lockIcon.GameObject.SetActive(!open);
            tab.Lock(!open);
        }
        foreach (var (menu, button, lockIcon, hint, _) in cards)
        {
            bool open = Unlocked(menu);
            button.Interactable = open;
            lockIcon.GameObject.SetActive(!open);
            button.Transform.Find("Arrow")?.GameObject.SetActive(open);
            button.Transform.Find("Desc")?.GameObject.SetActive(open);
            hint.GameObject.SetActive(!open);
            if (!open) hint.Text = Localization.TranslateDefault("UNI_OVERVIEW_LOCKED_" + menu.ToString().ToUpperInvariant());
            ((Image)button.TargetGraphic!).Color = open ? ZyntraKit.Panel : new Color(0.06f, 0.06f, 0.12f, 0.8f);
        }
        _ = d;
    }

    // The shown tabs side by side across the bar: as wide as the bar allows, at least 96 units.
    private void LayoutTabs()
    {
        if (tabBar is null) return;
        int count = 0, key = 0, bit = 0;
        foreach (var (_, tab, _, _) in tabs)
        {
            if (tab.GameObject.ActiveSelf) { count++; key |= 1 << bit; }
            bit++;
        }
        float width = tabBar.Rect.Width;
        key ^= (int)width << 8;
        if (key == _shownLayout || count == 0 || width <= 0f) return;
        _shownLayout = key;
        const float gap = 6f;
        float w = MathF.Max(96f, (width - gap * (count - 1)) / count);
        float x = 0f;
        foreach (var (_, tab, _, _) in tabs)
        {
            if (!tab.GameObject.ActiveSelf) continue;
            var rt = (RectTransform)tab.Transform;
            rt.AnchoredPosition = new Vector2(x, 0f);
            rt.SizeDelta = new Vector2(w, 0f);
            x += w + gap;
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
        else if (z.zyntraCooldown > 0 && d.eternity.EP >= ZyntraData.UniteEP) _status?.Key("UNI_OVERVIEW_UNITE_COOLDOWN", z.zyntraCooldown, NumberFormat.D(2));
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
