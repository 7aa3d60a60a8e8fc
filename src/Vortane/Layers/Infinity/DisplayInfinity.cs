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
    public LayerTab? layerTab;
    public TextLabel? lblIP, lblInfCount, lblSC, lblChaPending;
    public GameObject? goChaPending;
    public View? viewGenerators, viewTree, viewChallenges, viewStars;
    public readonly List<TabMenu> tabs = new();
    public Image? imgChallengesLock, imgStarsLock;

    private NumberText? _ip, _infs, _score;
    private float _textTimer;
    private int _shownRunning = -2;

    /// <summary>How the tab looks: the gold sign over its header, the four screens' tabs with their icons on the left.</summary>
    public static LayerTabStyle Style => new()
    {
        parent = PageParent.Infinity,
        sidebarMenu = BlockMenuType.Infinity,
        name = "InfinityView",
        accent = Gold,
        headerHeight = HeaderHeight,
        sign = InfinityArt.Infinity,
        signSize = 56f,
        signY = -50f,
        barTop = HeaderHeight,
        barHeight = TabsHeight,
        pagesTop = HeaderHeight + TabsHeight + 6,
        gap = 8f,
        iconLeft = true,
        captionSize = 16f,
        pageHeight = PageHeight,
    };

    /// <summary>Builds the tab's view inside the sidebar's content area: the header, then the screens registered for the tab.</summary>
    public static View BuildView(RectTransform content)
    {
        InfinityArt.Register();
        var tab = LayerTab.Build(content, Style);
        var screen = tab.GameObject.AddComponent<DisplayInfinity>();
        screen.view = tab.view;
        screen.layerTab = tab;
        screen.BuildHeader(tab.header!);
        tab.BuildPages();
        foreach (var p in tab.pages) screen.tabs.Add(p.tab);
        screen.viewGenerators = tab.PageById(InfinityController.LinkGenerators)?.view;
        screen.viewTree = tab.PageById(InfinityController.LinkTree)?.view;
        screen.viewChallenges = tab.PageById(InfinityController.LinkChallenges)?.view;
        screen.viewStars = tab.PageById(InfinityController.LinkStars)?.view;
        screen.imgChallengesLock = tab.PageById(InfinityController.LinkChallenges)?.lockIcon;
        screen.imgStarsLock = tab.PageById(InfinityController.LinkStars)?.lockIcon;
        DisplayInfinityAnim.Build(content.Parent as RectTransform ?? content);
        return tab.view!;
    }

    // ---- header ---------------------------------------------------------------------------------

    // The figures of the header (its shade and sign are the layer tab's).
    private void BuildHeader(RectTransform header)
    {
        var caption = UiStyle.Label(header, "Caption", Localization.TranslateDefault("INF_HEADER_IP"), 14, UiStyle.Muted, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(92, -12), new Vector2(-330, 20));
        lblIP = UiStyle.Label(header, "IP", "0 IP", 40, Gold, bold: true);
        lblIP.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(90, -32), new Vector2(-330, 48));

        lblInfCount = Stat(header, "Infinities", "INF_HEADER_INFS", 1, Gold);
        lblSC = Stat(header, "Score", "INF_HEADER_SCORE", 0, UiStyle.Gold);

        lblChaPending = LayerTab.RunningChip(header, new Vector2(0, 0), new Vector2(92, 12), new Vector2(260, 26), Ember, out var chip);
        goChaPending = chip;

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

    /// <summary>The height a screen is laid out for: the room under the header and the tabs in a portrait window.</summary>
    public const float PageHeight = 1280f - HeaderHeight - TabsHeight - 6f;

    /// <summary>
    /// The four screens on the seam, for the infinity layer to register: generators, tree, challenges (open with
    /// the infinity challenges) and stars (open with the stars).
    /// </summary>
    public static IEnumerable<LayerPage> Pages()
    {
        yield return Page(InfinityController.LinkGenerators, "INF_TAB_GENERATORS", InfinityArt.Generator, BlockMenuType.InfinityGenerators, null, c => DisplayInfinityGenerators.Build(c));
        yield return Page(InfinityController.LinkTree, "INF_TAB_TREE", InfinityArt.Tree, BlockMenuType.InfinityTree, null, c => DisplayInfinityUpgrade.Build(c));
        yield return Page(InfinityController.LinkChallenges, "INF_TAB_CHALLENGES", InfinityArt.Challenge, BlockMenuType.InfinityChallenge,
            () => GameController.data.infinity.ChallengeUnlocked, c => DisplayInfinityChallenges.Build(c));
        yield return Page(InfinityController.LinkStars, "INF_TAB_STARS", InfinityArt.Star, BlockMenuType.InfinityStars,
            () => GameController.data.infinity.StarUnlocked, c => DisplayInfinityStars.Build(c));
    }

    private static LayerPage Page(string id, string key, string icon, BlockMenuType menu, Func<bool>? unlocked, Action<RectTransform> build) => new()
    {
        parent = PageParent.Infinity,
        id = id,
        captionKey = key,
        icon = icon,
        menu = menu,
        unlocked = unlocked,
        build = c =>
        {
            build(c.Content);
            return 0f;
        },
    };

    // ---- life -----------------------------------------------------------------------------------

    protected override void Update()
    {
        if (view is null || !view.Container.ActiveInHierarchy) return;
        InfinityData inf = GameController.data.infinity;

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
