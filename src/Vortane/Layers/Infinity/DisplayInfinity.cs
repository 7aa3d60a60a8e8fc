using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The infinity tab: the header (IP, infinities, the score and the running challenge), the row of the
/// four screens' tabs (generators, tree, challenges, stars; the last two locked until the tree opens
/// them) and the four screens. Its tabs hang under the sidebar's infinity tab, so a link id such as
/// "INF_CHA" opens the tab and the screen together.
/// </summary>
public sealed class DisplayInfinity : Behaviour
{
    public const float HeaderHeight = 132f;
    public const float TabsHeight = 64f;
    public const float Margin = 10f;

    /// <summary>The infinity accent (gold) and the tree's purple.</summary>
    public static readonly Color Gold = new(1f, 0.78f, 0.3f);
    public static readonly Color Purple = new(0.76f, 0.33f, 0.97f);
    public static readonly Color Ember = new(1f, 0.55f, 0.38f);

    public View? view;
    public TextLabel? lblIP, lblInfCount, lblSC, lblChaPending;
    public GameObject? goChaPending;
    public View? viewGenerators, viewTree, viewChallenges, viewStars;
    public readonly List<TabMenu> tabs = new();
    public Image? imgChallengesLock, imgStarsLock;

    /// <summary>The tabs' own router: their root while the view stands alone (without the sidebar).</summary>
    public TabRouter? tabsRouter;

    private NumberText? _ip, _infs, _score;
    private float _textTimer;
    private int _shownRunning = -2;

    /// <summary>Builds the tab's view inside the sidebar's content area.</summary>
    public static View BuildView(RectTransform content)
    {
        InfinityArt.Register();
        var holder = UiFactory.Rect(content, "InfinityView").Stretch();
        var view = holder.GameObject.AddComponent<AlphaView>();
        view.fixedDuration = 0.25f;
        var body = UiFactory.Rect(holder, "Body").Stretch();
        view.container = body.GameObject;
        body.GameObject.SetActive(false);

        var screen = holder.GameObject.AddComponent<DisplayInfinity>();
        screen.view = view;
        screen.BuildHeader(body);
        screen.BuildPages(body);
        DisplayInfinityAnim.Build(content.Parent as RectTransform ?? content);
        return view;
    }

    // ---- header ---------------------------------------------------------------------------------

    private void BuildHeader(RectTransform body)
    {
        var header = UiFactory.Rect(body, "Header");
        header.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        var shade = UiStyle.Image(header, "Shade", "shade_top", new Color(0.02f, 0.02f, 0.06f, 0.85f));
        shade.RectTransform.Stretch();

        var glow = UiStyle.Image(header, "Glow", "glow_soft", Gold.WithAlpha(0.22f));
        glow.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(48, -50), new Vector2(120, 120));
        var sign = UiStyle.Image(header, "Sign", InfinityArt.Infinity, Gold);
        sign.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(48, -50), new Vector2(56, 56));

        var caption = UiStyle.Label(header, "Caption", Localization.TranslateDefault("INF_HEADER_IP"), 14, UiStyle.Muted, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(92, -12), new Vector2(-330, 20));
        lblIP = UiStyle.Label(header, "IP", "0 IP", 40, Gold, bold: true);
        lblIP.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(90, -32), new Vector2(-330, 48));

        lblInfCount = Stat(header, "Infinities", "INF_HEADER_INFS", 1, Gold);
        lblSC = Stat(header, "Score", "INF_HEADER_SCORE", 0, UiStyle.Gold);

        var chip = UiStyle.Image(header, "ChallengeRunning", "pill", Ember.WithAlpha(0.22f));
        chip.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(92, 12), new Vector2(260, 26));
        var dot = UiStyle.Image(chip.Transform, "Dot", "circle", Ember);
        dot.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(10, 10));
        lblChaPending = UiStyle.Label(chip.Transform, "Label", "", 14, new Color(1f, 0.8f, 0.7f), bold: true);
        lblChaPending.RectTransform.Stretch();
        lblChaPending.RectTransform.OffsetMin = new Vector2(28, 0);
        goChaPending = chip.GameObject;
        goChaPending.SetActive(false);

        _ip = new NumberText(lblIP, "", " IP");
        _infs = new NumberText(lblInfCount, "", " ∞");
        _score = new NumberText(lblSC);
    }

    // A small box on the header's right: a caption over a value.
    private static TextLabel Stat(RectTransform header, string name, string key, int slot, Color accent)
    {
        var box = UiStyle.Image(header, name, "panel_small", UiStyle.Panel);
        box.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14 - slot * 154, -16), new Vector2(146, 70));
        var edge = UiStyle.Image(box.Transform, "Edge", "pill", accent.WithAlpha(0.85f));
        edge.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-24, 3));
        var caption = UiStyle.Label(box.Transform, "Caption", Localization.TranslateDefault(key), 13, UiStyle.Muted, TextAlignment.Center, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -11), new Vector2(-8, 18));
        var value = UiStyle.Label(box.Transform, "Value", "0", 21, UiStyle.Ink, TextAlignment.Center, bold: true);
        value.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-10, 30));
        return value;
    }

    // ---- the four screens -------------------------------------------------------------------------

    private void BuildPages(RectTransform body)
    {
        var bar = UiFactory.Rect(body, "Tabs");
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -HeaderHeight), new Vector2(-2 * Margin, TabsHeight));

        var pages = UiFactory.Rect(body, "Pages").Stretch();
        pages.OffsetMax = new Vector2(0, -(HeaderHeight + TabsHeight + 6));
        pages.GameObject.AddComponent<RectMask2D>();
        var stack = pages.GameObject.AddComponent<ViewStack>();

        viewGenerators = Page(pages, stack, "Generators", DisplayInfinityGenerators.Build);
        viewTree = Page(pages, stack, "Tree", DisplayInfinityUpgrade.Build);
        viewChallenges = Page(pages, stack, "Challenges", DisplayInfinityChallenges.Build);
        viewStars = Page(pages, stack, "Stars", DisplayInfinityStars.Build);
        stack.currentSelection = viewGenerators;
        viewGenerators.GameObject.SetActive(true);

        var entries = new (string link, string key, string icon, View page)[]
        {
            (InfinityController.LinkGenerators, "INF_TAB_GENERATORS", InfinityArt.Generator, viewGenerators),
            (InfinityController.LinkTree, "INF_TAB_TREE", InfinityArt.Tree, viewTree),
            (InfinityController.LinkChallenges, "INF_TAB_CHALLENGES", InfinityArt.Challenge, viewChallenges),
            (InfinityController.LinkStars, "INF_TAB_STARS", InfinityArt.Star, viewStars),
        };
        var router = bar.GameObject.AddComponent<TabRouter>();
        tabsRouter = router;
        for (int i = 0; i < entries.Length; i++)
        {
            var tab = Tab(bar, i, entries.Length, entries[i].link, entries[i].key, entries[i].icon, entries[i].page, out var lockIcon);
            tab.selected = i == 0;
            router.AddChildRoute(tab);
            tabs.Add(tab);
            if (entries[i].page == viewChallenges) imgChallengesLock = lockIcon;
            if (entries[i].page == viewStars) imgStarsLock = lockIcon;
        }
    }

    /// <summary>The height a screen is laid out for: the room under the header and the tabs in a portrait window.</summary>
    public const float PageHeight = 1280f - HeaderHeight - TabsHeight - 6f;

    /// <summary>
    /// A screen: built at <see cref="PageHeight"/> across the whole width, inside a view that scrolls it
    /// when the window leaves less room (a low or wide window).
    /// </summary>
    private static View Page(RectTransform pages, ViewStack stack, string name, Func<RectTransform, Behaviour> build)
        => LayerPages.ScrollPage(pages, stack, name, PageHeight, c => { build(c); });

    private static TabMenu Tab(RectTransform bar, int index, int count, string link, string key, string icon, View page, out Image lockIcon)
    {
        float w = 1f / count;
        var button = UiStyle.Button(bar, "Tab_" + link, UiStyle.Panel, "panel_small");
        button.RectTransform.Place(new Vector2(w * index, 0), new Vector2(w * (index + 1), 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        button.RectTransform.OffsetMin = new Vector2(index == 0 ? 0 : 4, 0);
        button.RectTransform.OffsetMax = new Vector2(index == count - 1 ? 0 : -4, 0);
        var underline = UiStyle.Image(button.Transform, "Selected", "pill", Gold);
        underline.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 3), new Vector2(-30, 4));
        var img = UiStyle.Image(button.Transform, "Icon", icon, UiStyle.Ink);
        img.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 1), new Vector2(26, 26));
        var label = UiStyle.Label(button.Transform, "Label", Localization.TranslateDefault(key), 16, UiStyle.Ink, bold: true);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(46, 0);
        label.RectTransform.OffsetMax = new Vector2(-6, 0);
        return LayerPages.FinishTab(button, link, page, underline.GameObject, Color.Lerp(UiStyle.PanelLight, Gold, 0.22f),
            "lock", LayerPages.TabBadge, out lockIcon);
    }

    // ---- life -----------------------------------------------------------------------------------

    protected override void Awake()
    {
        // The screens' tabs hang under the sidebar's infinity tab: a link to one of them opens both.
        var sidebar = FindFirstObjectByType<DisplaySidebar>(includeInactive: true);
        var parent = sidebar?.TabOf(BlockMenuType.Infinity);
        if (parent is null) return;
        tabsRouter?.childRouters.Clear();
        foreach (var tab in tabs)
        {
            tab.router = parent;
            parent.AddChildRoute(tab);
        }
    }

    protected override void Update()
    {
        if (view is null || !view.Container.ActiveInHierarchy) return;
        InfinityData inf = GameController.data.infinity;
        bool challenges = inf.ChallengeUnlocked, stars = inf.StarUnlocked;
        if (viewChallenges is not null && viewChallenges.Locked == challenges) viewChallenges.Locked = !challenges;
        if (viewStars is not null && viewStars.Locked == stars) viewStars.Locked = !stars;
        if (imgChallengesLock is not null && imgChallengesLock.GameObject.ActiveSelf == challenges) imgChallengesLock.GameObject.SetActive(!challenges);
        if (imgStarsLock is not null && imgStarsLock.GameObject.ActiveSelf == stars) imgStarsLock.GameObject.SetActive(!stars);

        int running = -1;
        for (int i = 0; i < inf.challenges.Length; i++)
            if (inf.challenges[i].inChallenge) { running = i; break; }
        if (running != _shownRunning)
        {
            _shownRunning = running;
            goChaPending!.SetActive(running >= 0);
            if (running >= 0) lblChaPending!.Text = Localization.TranslateDefault("INF_HEADER_CHALLENGE_RUNNING", running + 1);
        }

        _textTimer -= Time.UnscaledDeltaTime;
        if (_textTimer > 0f) return;
        _textTimer = DisplayMain.TextInterval;
        _ip!.Set(inf.IP);
        _infs!.Set(inf.infs);
        _score!.Set(GameController.data.score);
    }
}
