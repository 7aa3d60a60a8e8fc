using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The eternity tab: the header (EP and eternities, then the score, IP, infinities, AP, DP and tree
/// points), the row of the screens' tabs (milestones, animals, challenges, laboratory, supernova, dilation
/// and its tree; each locked until its unlock) and the screens. Its tabs hang under the sidebar's eternity tab, so a link id
/// such as "ETR_CHA" opens the tab and the screen together.
/// </summary>
public sealed class DisplayEternity : Behaviour
{
    public const float HeaderHeight = 150f;
    public const float TabsHeight = 64f;
    public const float Margin = 10f;

    /// <summary>The height a screen is laid out for: the room under the header and the tabs in a portrait window.</summary>
    public const float PageHeight = 1280f - HeaderHeight - TabsHeight - 6f;

    /// <summary>The eternity accent (lavender), its second colour (teal) and the animals' green.</summary>
    public static readonly Color Violet = new(0.72f, 0.58f, 1f);
    public static readonly Color Teal = new(0.36f, 0.86f, 0.9f);
    public static readonly Color Leaf = new(0.55f, 0.88f, 0.45f);
    public static readonly Color Ember = new(1f, 0.55f, 0.38f);

    /// <summary>The red of the trials' restrictions ("#FF6042") and the greens of reached milestones.</summary>
    public static readonly Color TrialRed = Extension.ColorFromHex("#FF6042");
    public static readonly Color DoneGreen = Extension.ColorFromHex("#33CC33");
    public static readonly Color LineGreen = Extension.ColorFromHex("#39AC39");

    public View? view;
    public TextLabel? lblEP, lblEters, lblScore, lblIP, lblInfs, lblAP, lblDP, lblDTP, lblChaPending;
    public GameObject? goAP, goDP, goDTP, goChaPending;
    public LayerTab? layerTab;

    /// <summary>The screens' tabs, their views and padlocks, in the order of the tab.</summary>
    public IReadOnlyList<LayerTab.Page> tabs => layerTab is { } t ? t.pages : Array.Empty<LayerTab.Page>();

    /// <summary>The tabs' own router: their root while the view stands alone (without the sidebar).</summary>
    public TabRouter? tabsRouter;

    private NumberText? _ep, _eters, _score, _ip, _infs, _ap, _dp;
    private float _textTimer;
    private int _shownRunning = -2;
    private int _shownDtp = -1, _shownDtpBought = -1;

    /// <summary>How the tab looks: the lavender sign over its header, the screens' tabs with their icons over the captions.</summary>
    public static LayerTabStyle Style => new()
    {
        parent = PageParent.Eternity,
        sidebarMenu = BlockMenuType.Eternity,
        name = "EternityView",
        accent = Violet,
        headerHeight = HeaderHeight,
        sign = EternityArt.Sign,
        signSize = 52f,
        signY = -46f,
        barTop = HeaderHeight,
        barHeight = TabsHeight,
        pagesTop = HeaderHeight + TabsHeight + 6,
        gap = 6f,
        captionFloor = 12f,
        pageHeight = PageHeight,
    };

    /// <summary>Builds the tab's view inside the sidebar's content area: the header, then the screens registered for the tab.</summary>
    public static View BuildView(RectTransform content)
    {
        EternityArt.Register();
        DilationArt.Register();
        var tab = LayerTab.Build(content, Style);
        var screen = tab.GameObject.AddComponent<DisplayEternity>();
        screen.view = tab.view;
        screen.layerTab = tab;
        screen.BuildHeader(tab.header!);
        tab.BuildPages();
        DisplayEternityAnim.Build(content.Parent as RectTransform ?? content);
        return tab.view!;
    }

    // ---- header ---------------------------------------------------------------------------------

    // The figures of the header (its shade and sign are the layer tab's).
    private void BuildHeader(RectTransform header)
    {
        var caption = UiStyle.Label(header, "Caption", Localization.TranslateDefault("ETR_HEADER_EP"), 14, UiStyle.Muted, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(92, -12), new Vector2(-270, 20));
        lblEP = UiStyle.Label(header, "EP", "0 EP", 40, Violet, bold: true);
        lblEP.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(90, -32), new Vector2(-270, 48));
        UiStyle.Fit(lblEP, 24);

        var box = UiStyle.Image(header, "Eternities", "panel_small", UiStyle.Panel);
        box.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -14), new Vector2(170, 70));
        var edge = UiStyle.Image(box.Transform, "Edge", "pill", Violet.WithAlpha(0.85f));
        edge.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-24, 3));
        var boxCaption = UiStyle.Label(box.Transform, "Caption", Localization.TranslateDefault("ETR_HEADER_ETERS"), 13, UiStyle.Muted, TextAlignment.Center, bold: true);
        boxCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -11), new Vector2(-8, 18));
        lblEters = UiStyle.Label(box.Transform, "Value", "0 ∑", 22, UiStyle.Ink, TextAlignment.Center, bold: true);
        lblEters.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-10, 30));
        UiStyle.Fit(lblEters, 14);

        // The strip of the other currencies.
        var strip = UiFactory.Rect(header, "Currencies");
        strip.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-2 * Margin, 46));
        lblScore = Pill(strip, 0, "Score", "ETR_HEADER_SCORE", UiStyle.Gold, out _);
        lblIP = Pill(strip, 1, "IP", "ETR_HEADER_IP", DisplayEternityColors.Gold, out _);
        lblInfs = Pill(strip, 2, "Infinities", "ETR_HEADER_INFS", DisplayEternityColors.Gold, out _);
        lblAP = Pill(strip, 3, "AP", "ETR_HEADER_AP", Leaf, out goAP);
        // The header's secret: a tap on the AP while they read exactly −1.
        if (goAP.GetComponent<Image>() is { } apBox)
        {
            apBox.RaycastTarget = true;
            var secret = goAP.AddComponent<Button>();
            secret.TargetGraphic = apBox;
            secret.Transition = SelectionTransition.None;
            secret.OnClick.AddListener(SecretAP);
        }
        lblDP = Pill(strip, 4, "DP", "ETR_HEADER_DP", Teal, out goDP);
        lblDTP = Pill(strip, 5, "DTP", "ETR_HEADER_DTP", Teal, out goDTP);

        lblChaPending = LayerTab.RunningChip(header, new Vector2(0, 1), new Vector2(262, -9), new Vector2(196, 24), Ember, out var chip);
        goChaPending = chip;

        _ep = new NumberText(lblEP, "", " EP");
        _eters = new NumberText(lblEters, "", " ∑");
        _score = new NumberText(lblScore);
        _ip = new NumberText(lblIP);
        _infs = new NumberText(lblInfs, "", " ∞");
        _ap = new NumberText(lblAP);
        _dp = new NumberText(lblDP);
    }

    /// <summary>One slot of the currency strip: a caption over a value.</summary>
    private static TextLabel Pill(RectTransform strip, int slot, string name, string key, Color accent, out GameObject go)
    {
        const int count = 6;
        float w = 1f / count;
        var box = UiStyle.Image(strip, name, "panel_small", UiStyle.Panel);
        box.RectTransform.Place(new Vector2(w * slot, 0), new Vector2(w * (slot + 1), 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        box.RectTransform.OffsetMin = new Vector2(slot == 0 ? 0 : 3, 0);
        box.RectTransform.OffsetMax = new Vector2(slot == count - 1 ? 0 : -3, 0);
        var caption = UiStyle.Label(box.Transform, "Caption", Localization.TranslateDefault(key), 12, accent, TextAlignment.Center, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-6, 16));
        var value = UiStyle.Label(box.Transform, "Value", "0", 15, UiStyle.Ink, TextAlignment.Center, bold: true);
        value.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(-6, 22));
        UiStyle.Fit(value, 12);
        go = box.GameObject;
        return value;
    }

    // ---- the screens ------------------------------------------------------------------------------

    /// <summary>
    /// The seven screens on the seam, for the eternity layer to register: milestones, then animals, challenges,
    /// laboratory, supernova, dilation and the dilation tree, each open with its unlock. A builder returns the
    /// height of its content.
    /// </summary>
    public static IEnumerable<LayerPage> Pages()
    {
        yield return Page(EternityController.LinkMilestones, "ETR_TAB_MILESTONES", EternityArt.Milestone, BlockMenuType.EternityMilestones, DisplayEternityMilestones.Build, null);
        yield return Page(EternityController.LinkAnimals, "ETR_TAB_ANIMALS", EternityArt.Paw, BlockMenuType.EternityAnimals, DisplayEternityAnimals.Build, e => e.AnimalsUnlocked);
        yield return Page(EternityController.LinkChallenges, "ETR_TAB_CHALLENGES", EternityArt.Challenge, BlockMenuType.EternityChallenges, DisplayEternityChallenges.Build, e => e.ChallengesUnlocked);
        yield return Page(EternityController.LinkLaboratory, "ETR_TAB_LABORATORY", EternityArt.Lab, BlockMenuType.EternityLaboratory, DisplayEternityLaboratory.Build, e => e.LabUnlocked);
        yield return Page(EternityController.LinkSupernova, "ETR_TAB_SUPERNOVA", EternityArt.Supernova, BlockMenuType.EternitySupernova, DisplayEternitySupernova.Build, e => e.SupernovaUnlocked);
        yield return Page(EternityController.LinkDilation, "ETR_TAB_DILATION", DilationArt.Sign, BlockMenuType.EternityDilation, DisplayEternityDilation.Build, e => e.DilationUnlocked);
        yield return Page(EternityController.LinkDilationTree, "ETR_TAB_DILATION_TREE", DilationArt.Tree, BlockMenuType.EternityDilationTree, DisplayEternityDilationTree.Build, e => e.DilationTreeUnlocked);
    }

    private static LayerPage Page(string id, string key, string icon, BlockMenuType menu, Func<RectTransform, float> build, Func<EternityData, bool>? unlocked) => new()
    {
        parent = PageParent.Eternity,
        id = id,
        captionKey = key,
        icon = icon,
        menu = menu,
        unlocked = unlocked is null ? null : () => unlocked(GameController.data.eternity),
        build = c => build(c.Content),
    };

    /// <summary>The tab of the screen with link id <paramref name="link"/>.</summary>
    public TabMenu? TabOf(string link) => layerTab?.PageById(link)?.tab;

    // ---- life -----------------------------------------------------------------------------------

    protected override void Update()
    {
        if (view is null || !view.Container.ActiveInHierarchy) return;
        GameData d = GameController.data;
        EternityData e = d.eternity;

        int running = -1;
        for (int i = 0; i < e.challenges.Count; i++)
            if (e.challenges[i].inChallenge) { running = i; break; }
        if (running != _shownRunning)
        {
            _shownRunning = running;
            goChaPending!.SetActive(running >= 0);
            if (running >= 0) lblChaPending!.Text = Localization.TranslateDefault("ETR_HEADER_CHALLENGE_RUNNING", running + 1);
        }

        int pills = 7 | (e.AnimalsUnlocked ? 8 : 0) | (e.DilationUnlockedPerm ? 16 : 0) | (e.DilationTreeUnlockedPerm ? 32 : 0);
        if (pills != _shownPills) LayOutPills(pills);

        _textTimer -= Time.UnscaledDeltaTime;
        if (_textTimer > 0f) return;
        _textTimer = DisplayMain.TextInterval;
        _ep!.Set(e.EP);
        _eters!.Set(e.eters);
        _score!.Set(d.score);
        _ip!.Set(d.infinity.IP);
        _infs!.Set(d.infinity.infs);
        _ap!.Set(e.AP);
        _dp!.Set(e.DP);
        if (e.dtpFree != _shownDtp || e.dtpBought != _shownDtpBought)
        {
            _shownDtp = e.dtpFree;
            _shownDtpBought = e.dtpBought;
            lblDTP!.Text = e.dtpFree + "/" + e.dtpBought;
        }
    }

    private int _shownPills = -1;

    /// <summary>The shown currencies share the strip's width.</summary>
    private void LayOutPills(int mask)
    {
        _shownPills = mask;
        var boxes = new[] { lblScore!.Transform.Parent!, lblIP!.Transform.Parent!, lblInfs!.Transform.Parent!, goAP!.Transform, goDP!.Transform, goDTP!.Transform };
        bool[] shown = { true, true, true, (mask & 8) != 0, (mask & 16) != 0, (mask & 32) != 0 };
        int count = shown.Count(x => x), slot = 0;
        float w = 1f / count;
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i].GameObject.SetActive(shown[i]);
            if (!shown[i]) continue;
            var rt = (RectTransform)boxes[i];
            rt.AnchorMin = new Vector2(w * slot, 0);
            rt.AnchorMax = new Vector2(w * (slot + 1), 1);
            rt.OffsetMin = new Vector2(slot == 0 ? 0 : 3, 0);
            rt.OffsetMax = new Vector2(slot == count - 1 ? 0 : -3, 0);
            slot++;
        }
    }

    /// <summary>The secret of the header: a tap on the AP while they read exactly −1 unlocks secret achievement 10039.</summary>
    public static void SecretAP()
    {
        GameData d = GameController.data;
        if (d.eternity.AP == -1) d.UnlockAchievement(10039);
    }
}

/// <summary>Colours the eternity screens share with the layers below.</summary>
public static class DisplayEternityColors
{
    /// <summary>The infinity layer's gold (its IP and infinities).</summary>
    public static readonly Color Gold = new(1f, 0.78f, 0.3f);
}
