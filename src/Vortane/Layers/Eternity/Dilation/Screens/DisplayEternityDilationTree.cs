/*
 * Builds the dilation-tree screen once, then keeps it current by comparing values every frame
 * instead of listening for events. Build makes the points bar, the tree and the node card before
 * calling Arrange, which positions all three; Update repeats Arrange and LayOutTree when sizes
 * change, then refreshes buttons, counter, card and lines. The _shown fields hold what is on
 * screen, so a newly displayed value needs its own copy or a bit in a packed state. The choice
 * lives in the static SelectedId and SelectedAxis: a node's Select writes them, the ground clears
 * the axis, and the card and the nodes' frames read them back. Purchases change the game data, and
 * a later Update shows the result.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The dilation-tree screen: the tree points (free of bought, with the trials' restriction), the button that
/// buys a point for DP, the respec and the loadouts; the tree, its centre and three branches drawn with
/// lines that light up as the nodes open; and the chosen node's card (its branch and place, name, level,
/// what it does now, and the button that raises it). A tap chooses a node, a second tap within 0.4 s raises
/// it; touching the ground of the tree lets go of the choice. In a wide window the card stands right of the tree.
/// </summary>
public sealed class DisplayEternityDilationTree : Behaviour, IScreenPages
{
    public const float DoubleTapSeconds = 0.4f;
    /// <summary>
    /// Arrange and the minimum heights it works out share these sizes. At the 980 threshold the
    /// tree gets 980 - 500 = 480 units less three margins.
    /// </summary>
    public const float TopHeight = 124f, DetailHeight = 256f, Gap = 10f, WideWidth = 980f, WideSide = 500f;
    /// <summary>
    /// The least content height in the one-column layout. With the bar, the card and two gaps taken
    /// off, the tree keeps 960 - 124 - 256 - 20 = 560 units less two margins.
    /// </summary>
    public const float PortraitMinHeight = 960f;

    /// <summary>The price label's colour when the point or the node cannot be bought.</summary>
    public static readonly Color Unaffordable = Extension.ColorFromHex("#F7597C");

    /// <summary>The colours of the centre and of the three branches.</summary>
    public static readonly Color CenterColor = DisplayEternity.Violet;
    public static readonly Color TopColor = DisplayEternity.Teal;
    public static readonly Color MiddleColor = new(1f, 0.8f, 0.36f);
    public static readonly Color BottomColor = new(1f, 0.52f, 0.66f);
    public static readonly Color LineLocked = new(0.3f, 0.32f, 0.46f, 0.85f);

    /// <summary>
    /// CENTER and UNKNOWN both fall to the last case, so a caller gets a usable colour even when
    /// nothing is chosen.
    /// </summary>
    public static Color ColorOf(EtrDilTreeAxis axis) => axis switch
    {
        EtrDilTreeAxis.TOP => TopColor,
        EtrDilTreeAxis.MIDDLE => MiddleColor,
        EtrDilTreeAxis.BOTTOM => BottomColor,
        _ => CenterColor,
    };

    /// <summary>The chosen node (shared by every node and kept while the screen is closed): its index and branch; <see cref="EtrDilTreeAxis.UNKNOWN"/> chooses none.</summary>
    public static int SelectedId { get; set; }
    /// <summary>
    /// Letting go of a choice resets this property alone and leaves SelectedId at its old number,
    /// so the id means something only when read together with the axis.
    /// </summary>
    public static EtrDilTreeAxis SelectedAxis { get; set; } = EtrDilTreeAxis.UNKNOWN;

    /// <summary>The chosen node, or none.</summary>
    public static DilationTreeUpgrade? Selected => GameController.data?.eternity?.dilationTree?.GetUpgrade(SelectedId, SelectedAxis);

    /// <summary>
    /// These parts are filled in by the Build methods. Update and RefreshDetail use the labels and
    /// buttons without a null test, so all three Build steps must have run before the first frame.
    /// </summary>
    public TextLabel? lblDtpCount, lblDtpCost, lblDtpCaption, lblNeeds, lblBought, lblUpgradeCost, lblUpgradeAxis, lblUpgradeBuy, lblUpgradeName, lblUpgradeDesc, lblUpgradeState;
    public GameObject? ctnUpgrade, ctnEmpty, goUpgradeState;
    public Image? bgDtp, imgUpgradeIcon, imgUpgradeIconBack;
    public Button? btnBuyDtp, btnBuyUpgrade, btnRespecDtp, btnLoadouts;
    /// <summary>
    /// Index 0 in each list is the centre and index i + 1 is the branch's node i. SetBranches and
    /// Light both number the points of a line this way.
    /// </summary>
    public readonly List<RectTransform> anchorTop = new(), anchorMiddle = new(), anchorBottom = new();
    public TreeLineRenderer? treeTop, treeMiddle, treeBottom;
    public readonly List<DisplayEternityDilationTreeUpgrade> nodes = new();
    public RectTransform? content, topBar, treeArea, detail, treeScaled;
    public DilationGrid? grid;
    /// <summary>
    /// Stays null when the content has no grandparent to hold the overlay; the page methods and
    /// OpenLoadouts allow for that.
    /// </summary>
    public DisplayDTULoadout? loadouts;

    private static readonly string[] Pages = { "DTU_LOADOUTS" };
    IReadOnlyList<string> IScreenPages.PageNames => Pages;
    bool IScreenPages.ShowPage(string name)
    {
        // False tells the caller that no page was opened, either because the name is another one
        // or because the overlay was not built.
        if (name != Pages[0] || loadouts is null) return false;
        loadouts.Open();
        return true;
    }
    void IScreenPages.ShowFirstPage() => loadouts?.Close();

    /// <summary>
    /// Starting at -1, a size no real rectangle has, makes the first Update arrange the screen and
    /// lay out the tree.
    /// </summary>
    private float _shownWidth = -1f, _shownHeight = -1f, _treeWidth = -1f, _treeHeight = -1f;
    /// <summary>
    /// The yes/no states are kept as integers so that -1 can mean "not drawn yet", which differs
    /// from both 0 and 1 and forces the first write.
    /// </summary>
    private int _shownBuyDtp = -1, _shownDtpFree = -1, _shownDtpBought = -1, _shownRestricted = -1, _shownRespec = -1;
    /// <summary>
    /// Holds two markers besides real prices: -1 asks for the text to be written again, and -2 says
    /// that the maxed text is showing.
    /// </summary>
    private BigDouble _shownDtpCost = -1;
    private NotationEnum _notation;
    /// <summary>
    /// One bit mask of open nodes per branch, in the order top, middle, bottom that Update passes
    /// to Light. An empty mask is 0, so -1 still makes the first call write the lists.
    /// </summary>
    private readonly int[] _shownLines = { -1, -1, -1 };
    /// <summary>
    /// Compared by reference, so a tree rebuilt with new node objects refreshes the card even when
    /// the chosen id and axis stay the same.
    /// </summary>
    private DilationTreeUpgrade? _shownNode;
    private int _shownNodeLevel = -1, _shownNodeState = -1;
    private BigDouble _shownP0 = -1, _shownP1 = -1, _shownP2 = -1;
    private bool _shownSoftcap;

    /// <summary>
    /// Unlike Selected, this has no null tests, so Update needs the game data to be loaded before
    /// it runs.
    /// </summary>
    private static EternityData Etr => GameController.data.eternity;

    public static float Build(RectTransform content)
    {
        DilationArt.Register();
        var screen = content.GameObject.AddComponent<DisplayEternityDilationTree>();
        screen.content = content;
        screen.BuildTop(content);
        screen.BuildTree(content);
        screen.BuildDetail(content);
        // The loadouts open over the whole screen (not scrolled with it).
        if (content.Parent?.Parent is RectTransform page) screen.loadouts = DisplayDTULoadout.Build(page, screen);
        // A provisional size that gives the parts valid rectangles at once. The first Update
        // compares it with the parent view's real size and arranges again when they differ.
        screen.Arrange(626f, DisplayEternity.PageHeight);
        return DisplayEternity.PageHeight;
    }

    // ---- building -------------------------------------------------------------------------------

    private void BuildTop(RectTransform content)
    {
        // The bar is 124 high. The icon and counter take 12 + 30 from the top and the buttons 12 +
        // 62 from the bottom, which leaves 8 between the rows, so changing one height means
        // checking the others.
        var bar = UiStyle.Image(content, "Points", "panel", UiStyle.Panel);
        topBar = bar.RectTransform;
        var icon = DilationArt.Image(bar.Transform, "Icon", DilationArt.Tree, TopColor);
        icon.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(14, -12), new Vector2(30, 30));
        lblDtpCount = UiStyle.Label(bar.Transform, "Counter", "", 20, UiStyle.Ink, bold: true);
        // The negative width is relative to the bar: the label starts at 54 and is 68 narrower
        // than the bar, so it ends 14 before the right edge.
        lblDtpCount.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(54, -12), new Vector2(-68, 30));

        btnBuyDtp = UiStyle.Button(bar.Transform, "BuyPoint", UiStyle.Buy);
        // With a bar of width W this button ends at W/2 - 4. The respec runs from W/2 + 4 to 3W/4
        // - 4 and the loadouts from 3W/4 + 4 to W - 12, so the gaps between them are 8.
        btnBuyDtp.RectTransform.Place(new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(12, 12), new Vector2(-16, 62));
        lblDtpCaption = UiStyle.Label(btnBuyDtp.Transform, "Caption", Localization.TranslateDefault("ETR_DIL_TREE_BUY_DTP"), 14, UiStyle.OnButton, TextAlignment.Center, bold: true);
        lblDtpCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -7), new Vector2(-10, 18));
        UiStyle.Fit(lblDtpCaption, 12);
        // Left empty here because Update writes the price, or the maxed text, on its first pass.
        lblDtpCost = UiStyle.Label(btnBuyDtp.Transform, "Cost", "", 17, Color.White, TextAlignment.Center, bold: true);
        lblDtpCost.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-10, 26));
        UiStyle.Fit(lblDtpCost, 12);
        btnBuyDtp.OnClick.AddListener(BuyDTP);

        btnRespecDtp = UiStyle.Button(bar.Transform, "Respec", new Color(0.5f, 0.2f, 0.26f));
        btnRespecDtp.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.75f, 0), new Vector2(0, 0), new Vector2(4, 12), new Vector2(-8, 62));
        var respec = UiStyle.Label(btnRespecDtp.Transform, "Label", Localization.TranslateDefault("ETR_DIL_TREE_RESPEC"), 16, UiStyle.OnButton, TextAlignment.Center, bold: true);
        respec.RectTransform.Stretch(4);
        UiStyle.Fit(respec, 12);
        btnRespecDtp.OnClick.AddListener(RespecDialog);

        btnLoadouts = UiStyle.Button(bar.Transform, "Loadouts", new Color(0.3f, 0.22f, 0.56f));
        btnLoadouts.RectTransform.Place(new Vector2(0.75f, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(4, 12), new Vector2(-16, 62));
        var slotIcon = DilationArt.Image(btnLoadouts.Transform, "Icon", DilationArt.Slot, UiStyle.OnButton);
        slotIcon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -7), new Vector2(22, 22));
        var slots = UiStyle.Label(btnLoadouts.Transform, "Label", Localization.TranslateDefault("ETR_DIL_TREE_LOADOUTS"), 15, UiStyle.OnButton, TextAlignment.Center, bold: true);
        slots.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-8, 22));
        UiStyle.Fit(slots, 12);
        btnLoadouts.OnClick.AddListener(OpenLoadouts);
    }

    private void BuildTree(RectTransform content)
    {
        var frame = UiStyle.Image(content, "Tree", "panel", new Color(0.02f, 0.02f, 0.07f, 0.94f));
        treeArea = frame.RectTransform;
        // The inset of 3 on every side is why Update takes 6 off the tree area's width and height
        // before calling LayOutTree. Change the two together.
        var inner = UiFactory.Rect(frame.Transform, "Space").Stretch(3f);
        inner.GameObject.AddComponent<RectMask2D>();

        // The ground: touching it lets go of the chosen node.
        bgDtp = UiStyle.Image(inner, "Ground", null, new Color(0, 0, 0, 0.001f), raycast: true);
        bgDtp.RectTransform.Stretch();
        // Being selectable lets the event system record the ground as the current object, which is
        // what Update looks for while the button is held. Update does so before refreshing the
        // card, so the card empties in the same frame.
        var ground = bgDtp.GameObject.AddComponent<Selectable>();
        ground.TargetGraphic = bgDtp;
        ground.Transition = SelectionTransition.None;

        var gridRt = UiFactory.Rect(inner, "Grid").Stretch();
        grid = gridRt.GameObject.AddComponent<DilationGrid>();
        grid.Color = CenterColor.WithAlpha(0.16f);
        // The grid and the branch lines take no raycasts, so a touch on them is not taken away
        // from the ground.
        grid.RaycastTarget = false;
        grid.cell = 48f;
        grid.HoleSize = 170f;
        grid.Transition = 0.85f;

        // The branches and the nodes, scaled down together when the tree has less room than three rows of grown cards.
        treeScaled = UiFactory.Rect(inner, "Scaled");
        // The 600 by 600 size is only a starting value; LayOutTree replaces both size and scale.
        treeScaled.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600));
        treeTop = Lines(treeScaled, "BranchTop", TopColor);
        treeMiddle = Lines(treeScaled, "BranchMiddle", MiddleColor);
        treeBottom = Lines(treeScaled, "BranchBottom", BottomColor);

        var holder = UiFactory.Rect(treeScaled, "Nodes").Stretch();
        // The centre is one object placed first in all three anchor lists, so every branch starts
        // from the same card.
        var centre = DisplayEternityDilationTreeUpgrade.Build(holder, this, EtrDilTreeAxis.CENTER, 0);
        nodes.Add(centre);
        anchorTop.Add(centre.RectTransform);
        anchorMiddle.Add(centre.RectTransform);
        anchorBottom.Add(centre.RectTransform);
        // The loop index becomes the node's id within its branch, and ids restart at 0 in each
        // branch. Code that looks up a node therefore needs the axis as well.
        for (int i = 0; i < DilationTree.BRANCH; i++)
        {
            var top = DisplayEternityDilationTreeUpgrade.Build(holder, this, EtrDilTreeAxis.TOP, i);
            var mid = DisplayEternityDilationTreeUpgrade.Build(holder, this, EtrDilTreeAxis.MIDDLE, i);
            var bot = DisplayEternityDilationTreeUpgrade.Build(holder, this, EtrDilTreeAxis.BOTTOM, i);
            nodes.Add(top);
            nodes.Add(mid);
            nodes.Add(bot);
            anchorTop.Add(top.RectTransform);
            anchorMiddle.Add(mid.RectTransform);
            anchorBottom.Add(bot.RectTransform);
        }
    }

    private static TreeLineRenderer Lines(RectTransform parent, string name, Color lit)
    {
        var rt = UiFactory.Rect(parent, name).Stretch();
        var renderer = rt.GameObject.AddComponent<TreeLineRenderer>();
        // The base colour is the one for closed links. The renderer changes to the branch colour
        // for the point numbers that Light puts in its lists.
        renderer.Color = LineLocked;
        renderer.unlockedColor = lit;
        renderer.thickness = 6f;
        renderer.roundedCaps = true;
        renderer.RaycastTarget = false;
        renderer.curveSegments = 24;
        return renderer;
    }

    private void BuildDetail(RectTransform content)
    {
        var card = UiStyle.Image(content, "Node", "panel", UiStyle.Panel);
        detail = card.RectTransform;

        // Info and Empty both cover the whole card and RefreshDetail shows exactly one of them, so
        // a part that belongs to a chosen node must be a child of Info.
        var info = UiFactory.Rect(card.Transform, "Info").Stretch();
        ctnUpgrade = info.GameObject;
        imgUpgradeIconBack = UiStyle.Image(info, "IconBack", "panel_small", UiStyle.PanelLight);
        imgUpgradeIconBack.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -16), new Vector2(64, 64));
        imgUpgradeIcon = DilationArt.Image(imgUpgradeIconBack.Transform, "Icon", DilationArt.Sign, CenterColor);
        imgUpgradeIcon.RectTransform.Stretch(12);
        lblUpgradeAxis = UiStyle.Label(info, "Axis", "", 14, UiStyle.Muted, bold: true);
        lblUpgradeAxis.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(94, -16), new Vector2(-94 - 150, 20));
        UiStyle.Fit(lblUpgradeAxis, 12);
        lblUpgradeName = UiStyle.Label(info, "Name", "", 22, CenterColor, bold: true);
        // The text starts at 94, which is the icon's 16 offset plus its 64 width plus a space of
        // 14, and ends 16 before the right edge.
        lblUpgradeName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(94, -40), new Vector2(-94 - 16, 32));
        UiStyle.Fit(lblUpgradeName, 14);
        lblBought = UiStyle.Label(info, "Level", "", 17, UiStyle.Gold, TextAlignment.Right, bold: true);
        lblBought.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -14), new Vector2(140, 24));
        UiStyle.Fit(lblBought, 12);
        lblUpgradeDesc = UiStyle.Label(info, "Desc", "", 16, UiStyle.Ink);
        lblUpgradeDesc.Wrapping = true;
        lblUpgradeDesc.Alignment = TextAlignment.TopLeft;
        lblUpgradeDesc.Overflow = TextOverflow.Overflow;
        // In a card 256 high the description covers 94 to 158 from the top, and the needs line
        // begins 76 + 22 = 98 above the bottom, again 158. The two just touch, so a taller
        // description box would need a taller card.
        lblUpgradeDesc.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -94), new Vector2(-32, 64));
        lblNeeds = UiStyle.Label(info, "Needs", "", 15, UiStyle.Muted);
        lblNeeds.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 76), new Vector2(-32, 22));
        UiStyle.Fit(lblNeeds, 12);
        lblNeeds.Alignment = TextAlignment.Center;

        btnBuyUpgrade = UiStyle.Button(info, "Raise", UiStyle.Buy);
        btnBuyUpgrade.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(300, 56));
        lblUpgradeBuy = UiStyle.Label(btnBuyUpgrade.Transform, "Label", Localization.TranslateDefault("ETR_DIL_TREE_BUY"), 18, UiStyle.OnButton, TextAlignment.Right, bold: true);
        // The caption is right-aligned and ends 6 left of the middle, while the cost is
        // left-aligned and starts 6 right of it. Both texts stay close to the 12-wide dot whatever
        // their lengths.
        lblUpgradeBuy.RectTransform.Place(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(-10, 0));
        UiStyle.Fit(lblUpgradeBuy, 12);
        var dot = UiStyle.Label(btnBuyUpgrade.Transform, "Dot", "·", 18, UiStyle.OnButton, TextAlignment.Center, bold: true);
        dot.RectTransform.At(0.5f, 0.5f, 0, 0, 12, 30);
        lblUpgradeCost = UiStyle.Label(btnBuyUpgrade.Transform, "Cost", "", 18, Color.White, TextAlignment.Left, bold: true);
        lblUpgradeCost.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(-10, 0));
        UiStyle.Fit(lblUpgradeCost, 12);
        btnBuyUpgrade.OnClick.AddListener(BuyUpgrade);

        var state = UiStyle.Image(info, "State", "pill", UiStyle.PanelLight);
        // The pill sits over the same place as the raise button. RefreshDetail gives them opposite
        // conditions, so they do not show together.
        state.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(240, 46));
        goUpgradeState = state.GameObject;
        lblUpgradeState = UiStyle.Label(state.Transform, "Label", "", 18, UiStyle.Gold, TextAlignment.Center, bold: true);
        lblUpgradeState.RectTransform.Stretch(4);
        UiStyle.Fit(lblUpgradeState, 12);

        var empty = UiFactory.Rect(card.Transform, "Empty").Stretch();
        ctnEmpty = empty.GameObject;
        var emptyIcon = DilationArt.Image(empty, "Icon", DilationArt.Tree, CenterColor.WithAlpha(0.8f));
        emptyIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(56, 56));
        var hint = UiStyle.Label(empty, "Hint", Localization.TranslateDefault("ETR_DIL_TREE_HINT"), 17, UiStyle.Muted);
        hint.Wrapping = true;
        hint.Overflow = TextOverflow.Overflow;
        hint.Alignment = TextAlignment.Left;
        hint.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(-124, -30));
        // The hint starts hidden and Info starts visible; the first RefreshDetail corrects both to
        // match the choice.
        empty.GameObject.SetActive(false);
    }

    // ---- arrangement ----------------------------------------------------------------------------

    private static void Place(RectTransform? rt, float left, float top, float width, float height)
    {
        // Both anchors sit at the parent's top left corner, so the size given is the real size and
        // not a difference from the parent. Positions downward are negative, as in a top of -m for
        // a part one margin below the edge.
        if (rt is null) return;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(left, top);
    }

    /// <summary>
    /// Places the parts for a content of <paramref name="width"/> and a view of <paramref name="viewHeight"/>:
    /// the points, the tree and the node's card in one column, or in a wide window the tree on the left and
    /// the points over the card on the right; the tree fills what is left of the view.
    /// </summary>
    public void Arrange(float width, float viewHeight)
    {
        // The incoming sizes are stored before any minimum is applied, because Update compares
        // them with the view. Storing the enlarged height would make Update arrange again every
        // frame in a short view.
        _shownWidth = width;
        _shownHeight = viewHeight;
        float m = DisplayEternity.Margin;
        bool wide = width >= WideWidth;
        float height;
        if (wide)
        {
            // This minimum is what keeps the card usable: at 390 plus two margins, the card below
            // still receives 256 after the bar and the gap are taken off.
            height = MathF.Max(viewHeight, TopHeight + DetailHeight + Gap + 2 * m);
            // Three margins are taken off: left of the tree, between the tree and the side column,
            // and right of that column.
            float treeWidth = width - 3 * m - WideSide;
            Place(treeArea, m, -m, treeWidth, height - 2 * m);
            Place(topBar, 2 * m + treeWidth, -m, WideSide, TopHeight);
            Place(detail, 2 * m + treeWidth, -m - TopHeight - Gap, WideSide, height - 2 * m - TopHeight - Gap);
        }
        else
        {
            height = MathF.Max(viewHeight, PortraitMinHeight);
            float w = width - 2 * m;
            Place(topBar, m, -m, w, TopHeight);
            // The bar and the card have fixed heights, so the tree takes up any extra height of
            // the view.
            Place(treeArea, m, -m - TopHeight - Gap, w, height - 2 * m - TopHeight - DetailHeight - 2 * Gap);
            // Measured from the bottom: a top edge at -height + m + 256 puts the lower edge one
            // margin above the content's end.
            Place(detail, m, -height + m + DetailHeight, w, DetailHeight);
        }
        // The width difference of 0 leaves the width to the content's anchors. The height may
        // exceed the view's, in which case the content is taller than its parent.
        if (content is not null) content.SizeDelta = new Vector2(0, height);
    }

    /// <summary>
    /// The nodes placed for a tree of <paramref name="w"/> × <paramref name="h"/>: the centre on the left, each
    /// branch a row of four (top, middle, bottom), the first links of the top and bottom branches bending out
    /// of the centre.
    /// </summary>
    public void LayOutTree(float w, float h)
    {
        _treeWidth = w;
        _treeHeight = h;
        const float pad = 8f, rowGap = 14f;
        float cardW = DisplayEternityDilationTreeUpgrade.Width, cardH = DisplayEternityDilationTreeUpgrade.HeightMax;
        // Three rows of grown cards need this much; a shorter tree is drawn smaller (its texts stay above 20 units).
        float need = 3 * cardH + 2 * rowGap + 2 * pad;
        // The needed height is 3 × 170 + 2 × 14 + 2 × 8 = 554. A tree 500 high is drawn at about
        // 0.9, one of 554 or more at full size, and the scale stops at 0.75, reached at 415.5.
        float scale = Math.Clamp(h / need, 0.75f, 1f);
        // Positions are worked out in the space before scaling. Dividing here makes the scaled
        // tree cover w by h again.
        float sw = w / scale, sh = h / scale;
        if (treeScaled is not null)
        {
            treeScaled.SizeDelta = new Vector2(sw, sh);
            treeScaled.LocalScale = new Vector3(scale, scale, 1f);
        }
        // Four steps lead from the centre to a branch's last card. With sw = 626 the step is (626
        // - 16 - 96) / 4 = 128.5; below sw = 528 it stays at 104, which keeps 8 between
        // neighbouring cards.
        float col = MathF.Max(cardW + 8, (sw - 2 * pad - cardW) / 4f);
        // The lower bound of 184 is a grown card plus the gap, so rows cannot overlap when every
        // card is at full height. The upper bound of 215 is reached at sh = 616 and keeps the rows
        // together in a tall tree.
        float row = Math.Clamp((sh - 2 * pad - cardH) / 2f, cardH + rowGap, 215f);
        float x0 = -sw / 2f + pad + cardW / 2f;
        foreach (var node in nodes)
        {
            // Node 0 stands one step right of the centre, hence id + 1. The centre also has id 0,
            // which is why its axis is tested first.
            float x = node.axis == EtrDilTreeAxis.CENTER ? x0 : x0 + (node.id + 1) * col;
            float y = node.axis switch { EtrDilTreeAxis.TOP => row, EtrDilTreeAxis.BOTTOM => -row, _ => 0f };
            node.RectTransform.AnchoredPosition = new Vector2(x, y);
        }
        if (grid is not null)
        {
            // The grid lies outside the scaled container, so the centre's position has to be
            // multiplied by the scale to make the hole follow the card.
            grid.holeOffset = new Vector2(x0 * scale, 0);
            grid.SetVerticesDirty();
        }
        // The control point lies straight above the centre at the row's height, and the bottom
        // branch mirrors it. The middle row is level with the centre and needs no bend.
        SetBranches(treeTop, anchorTop, new Vector2(x0, row));
        SetBranches(treeMiddle, anchorMiddle, null);
        SetBranches(treeBottom, anchorBottom, new Vector2(x0, -row));
    }

    private static void SetBranches(TreeLineRenderer? renderer, List<RectTransform> anchors, Vector2? bend)
    {
        if (renderer is null) return;
        renderer.editableBranches.Clear();
        // Stops one short of the end because a link joins two neighbours: five anchors make four
        // links. Only link 0 is curved; later ones may carry the control point with curved set to
        // false.
        for (int i = 0; i + 1 < anchors.Count; i++)
            renderer.editableBranches.Add(new Branch
            {
                from = anchors[i],
                to = anchors[i + 1],
                fromId = i,
                toId = i + 1,
                curved = i == 0 && bend is not null,
                controlPoint = bend ?? Vector2.Zero,
            });
        renderer.SetVerticesDirty();
    }

    // ---- the buttons ----------------------------------------------------------------------------

    /// <summary>
    /// The buy-point button (the first click of a frame): one point when the DP cover its price and fewer than
    /// 65 are bought; the trials' caps act through the button's state.
    /// </summary>
    public void BuyDTP()
    {
        if (!Extension.SafeClick) return;
        // The button does not test the price itself: the controller's answer decides, and the
        // sound plays only when it reports a purchase.
        if (EternityController.BuyDTP()) EternityController.PlaySound(EternityController.Sound.UpgradeBuy);
    }

    /// <summary>The buy-node button: one level of the chosen node when it can be bought, with the buy sound pitched by its level.</summary>
    public void BuyUpgrade()
    {
        if (!Extension.SafeClick) return;
        var node = Selected;
        // Asking here keeps the sound from playing for a refused raise, even if the button still
        // shows the state of the last refresh.
        if (node is null || !node.CanBuyNow) return;
        // Buying comes before PlayBuy because the pitch is taken from the node's level at the time
        // the sound is played.
        node.Buy();
        PlayBuy(node);
    }

    /// <summary>The buy sound at volume 1 and pitch (level + 1) / 5 + 0.5.</summary>
    public static void PlayBuy(DilationTreeUpgrade node)
    {
        if (!ResourcesAsset.HasInstance) return;
        // The pitch climbs by 0.2 per level: level 1 gives 2 / 5 + 0.5 = 0.9 and level 4 gives
        // 1.5.
        AudioController.PlaySound(ResourcesAsset.Instance.audioUpgradeBuy, 1f, (node.level + 1) / 5f + 0.5f);
    }

    /// <summary>The respec button: a confirmation the player can hide, then every point back (an eternity or a clear, dilation left, all DP gone).</summary>
    public void RespecDialog()
    {
        if (!Extension.SafeClick) return;
        // Respec is handed over as a callback and the dialog's task is not awaited, so nothing has
        // been reset yet when this method returns.
        ViewManager.ConfimationHideMessage(Localization.TranslateDefault("ETR_DIL_TREE_RESPEC_TITLE"), Localization.TranslateDefault("ETR_DIL_TREE_RESPEC_DESC"),
            DialogConfirmationType.RespecDTP, Respec).Forget();
    }

    private static void Respec()
    {
        EternityController.RespecDTP();
        EternityController.PlaySound(EternityController.Sound.Respec);
    }

    public void OpenLoadouts()
    {
        if (!Extension.SafeClick) return;
        loadouts?.Open();
    }

    // ---- every frame ----------------------------------------------------------------------------

    protected override void Update()
    {
        EternityData e = Etr;
        if (content?.Parent is RectTransform view)
        {
            var r = view.Rect;
            // The parent view is measured, not the content, because Arrange itself changes the
            // content's height.
            if (r.Width != _shownWidth || r.Height != _shownHeight) Arrange(r.Width, r.Height);
        }
        if (treeArea is not null)
        {
            var r = treeArea.Rect;
            // Checked after Arrange, so a new tree size is laid out in the same frame. LayOutTree
            // stores the reduced size, which ends the repetition.
            if (r.Width - 6 != _treeWidth || r.Height - 6 != _treeHeight) LayOutTree(r.Width - 6, r.Height - 6);
        }
        var notation = BigDouble.Format.Notation;
        // A change of number notation leaves the values equal but their texts out of date, so this
        // flag makes the price and the description be written again.
        bool renotate = notation != _notation;
        _notation = notation;

        // 1-2. The buy-point button and its price.
        bool open = EternityController.DtpBuyOpen();
        bool maxed = e.dtpBought >= e.dtpMax;
        // Bit 0 says a point can be bought and bit 1 that the maximum is reached: 1 is the green
        // button, 0 the grey one with a price, and 2 the grey one with the maxed text.
        int buy = (open ? 1 : 0) | (maxed ? 2 : 0);
        if (buy != _shownBuyDtp)
        {
            _shownBuyDtp = buy;
            btnBuyDtp!.Interactable = open;
            ((Image)btnBuyDtp.TargetGraphic!).Color = open ? UiStyle.Buy : UiStyle.Disabled;
            lblDtpCost!.Color = open ? Color.White : Unaffordable;
            lblDtpCaption!.Color = open ? UiStyle.OnButton : UiStyle.DisabledInk;
            // Forces the text below to be written again after the button's state changes, whether
            // that is a price or the maxed text.
            _shownDtpCost = -1;
        }
        if (maxed)
        {
            if (_shownDtpCost != -2) lblDtpCost!.Text = Localization.TranslateDefault("MAXED");
            // Marks the maxed text as written. A later return to a price differs from -2 and
            // replaces it.
            _shownDtpCost = -2;
        }
        else if (renotate || e.nextDtpCost != _shownDtpCost)
        {
            _shownDtpCost = e.nextDtpCost;
            lblDtpCost!.Text = Localization.TranslateDefault("CURRENCY_DP", EternityController.Num(e.nextDtpCost));
        }

        // 3. The counter, with the trials' restriction.
        int restricted = EternityController.DtpRestricted() ? 1 : 0;
        if (e.dtpFree != _shownDtpFree || e.dtpBought != _shownDtpBought || restricted != _shownRestricted)
        {
            _shownDtpFree = e.dtpFree;
            _shownDtpBought = e.dtpBought;
            _shownRestricted = restricted;
            string counter = Localization.TranslateDefault("ETR_DIL_TREE_DTP_COUNTER", e.dtpFree, e.dtpBought);
            // Added at the very end because the colour and size tags are not closed and would also
            // act on any text placed after them.
            if (restricted == 1) counter += " <color=#FF6042><size=60%>(" + Localization.TranslateDefault("TRIAL_INFO_RESTRICTED") + ")";
            lblDtpCount!.Text = counter;
        }

        // 4. The respec.
        int respec = e.dtpSpent > 0 ? 1 : 0;
        // The button works only while at least one point is spent. Bought points that are all free
        // leave it grey.
        if (respec != _shownRespec)
        {
            _shownRespec = respec;
            btnRespecDtp!.Interactable = respec == 1;
            ((Image)btnRespecDtp.TargetGraphic!).Color = respec == 1 ? new Color(0.5f, 0.2f, 0.26f) : UiStyle.Disabled;
        }

        // 6. Touching the ground lets go of the choice.
        if (Input.GetMouseButton(0) && bgDtp is not null && EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedGameObject, bgDtp.GameObject))
            SelectedAxis = EtrDilTreeAxis.UNKNOWN;

        // 5. The chosen node's card.
        RefreshDetail(e, renotate);

        // 7. The branches light up to every open node.
        var tree = e.dilationTree;
        // The index picks the branch's entry in _shownLines, so it has to stay different for each
        // of the three calls.
        Light(0, treeTop, tree.top);
        Light(1, treeMiddle, tree.mid);
        Light(2, treeBottom, tree.bot);
    }

    private void Light(int index, TreeLineRenderer? renderer, List<DilationTreeUpgrade> branch)
    {
        if (renderer is null) return;
        // Bit i stands for node i of the branch. With nodes 0 and 1 open the mask is 3 and both
        // lists become 0, 1, 2, because point 0 is the centre.
        int mask = 0;
        for (int i = 0; i < branch.Count; i++)
            if (branch[i].Unlocked) mask |= 1 << i;
        if (mask == _shownLines[index]) return;
        _shownLines[index] = mask;
        var owned = renderer.Owned ??= new List<int>();
        var unlocked = renderer.Unlocked ??= new List<int>();
        owned.Clear();
        unlocked.Clear();
        // The centre goes in without a test, so every branch has its starting point lit before any
        // node is open.
        owned.Add(0);
        unlocked.Add(0);
        for (int i = 0; i < branch.Count; i++)
            if ((mask & (1 << i)) != 0)
            {
                owned.Add(i + 1);
                unlocked.Add(i + 1);
            }
        renderer.SetVerticesDirty();
    }

    /// <summary>The shown factor of a node's values: per cent (100) for the first and fourth nodes of a branch and bottom node 1.</summary>
    public static double DisplayFactor(DilationTreeUpgrade n) =>
        n.axis != EtrDilTreeAxis.CENTER && (n.num == 0 || n.num == 3 || (n.axis == EtrDilTreeAxis.BOTTOM && n.num == 1)) ? 100 : 1;

    /// <summary>The centre's value as shown: rounded to a hundredth of a per cent ("0.##").</summary>
    public static string CentrePercent(BigDouble v)
    {
        // The factor 10000 holds the 100 of a per cent and two decimals: 0.01234 becomes 123.4, is
        // rounded to 123 and shown as 1.23.
        double x = Math.Round(v.ToDoubleNoOverflow() * 10000) / 100;
        // An infinite or undefined value is shown as 0 rather than as a word in the middle of the
        // description.
        return double.IsFinite(x) ? x.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) : "0";
    }

    /// <summary>The three values of a node's description: its base, its step and its effect (with "(SC)" where the animal points are softened).</summary>
    public static (string p0, string p1, string p2) DescriptionValues(DilationTreeUpgrade n, BigDouble ap)
    {
        // The mark belongs to the centre and to the bottom branch's num 1 alone, and it appears
        // from exactly 400,000 animal points.
        bool sc = ap >= 400_000 && (n.axis == EtrDilTreeAxis.CENTER || (n.axis == EtrDilTreeAxis.BOTTOM && n.num == 1));
        string p2 = EternityController.Num(n.effect) + (sc ? " (SC)" : "");
        // Returns early because CentrePercent has already turned the values into per cent.
        // DisplayFactor gives 1 for the centre and would leave them as fractions.
        if (n.axis == EtrDilTreeAxis.CENTER) return (CentrePercent(n.effectPerOneBase), CentrePercent(n.effectStep), p2);
        double f = DisplayFactor(n);
        // The factor applies to the base and the step but not to the effect: with a factor of 100,
        // a step of 0.05 reads as 5 while p2 shows the effect as stored.
        return (EternityController.Num(n.effectPerOneBase * f), EternityController.Num(n.effectStep * f), p2);
    }

    private void RefreshDetail(EternityData e, bool renotate)
    {
        var node = Selected;
        bool has = node is not null;
        if (ctnUpgrade!.ActiveSelf != has) ctnUpgrade.SetActive(has);
        if (ctnEmpty!.ActiveSelf == has) ctnEmpty.SetActive(!has);
        if (node is null)
        {
            // Forgetting the node makes the card be filled in afresh when the same node is chosen
            // again.
            _shownNode = null;
            return;
        }
        bool nodeChanged = !ReferenceEquals(node, _shownNode);
        if (nodeChanged)
        {
            _shownNode = node;
            // These resets make the blocks below run for the new node even when its level or state
            // equals the last one's.
            _shownNodeLevel = -1;
            _shownNodeState = -1;
            _shownP0 = -1;
            var color = ColorOf(node.axis);
            lblUpgradeName!.Text = Localization.TranslateDefault(node.KeyName);
            lblUpgradeName.Color = color;
            imgUpgradeIcon!.Sprite = DilationArt.Get(DilationArt.NodeIcon(node.axis, node.num));
            imgUpgradeIcon.Color = color;
            imgUpgradeIconBack!.Color = Color.Lerp(UiStyle.PanelLight, color, 0.18f);
            // The place is counted from 1 for the player, while SelectedId counts from 0.
            lblUpgradeAxis!.Text = Localization.TranslateDefault("ETR_DIL_TREE_AXIS", Localization.TranslateDefault(AxisKey(node.axis)), SelectedId + 1);
        }
        if (node.level != _shownNodeLevel)
        {
            _shownNodeLevel = node.level;
            lblBought!.Text = Localization.TranslateDefault("ETR_DIL_TREE_BOUGHT", node.level, node.maxLevel);
        }

        bool sc = e.AP >= 400_000;
        // The raw numbers are compared so that formatting and translation run only on a change.
        // The threshold has its own test because crossing it can add or remove the "(SC)" mark
        // while the three values stay equal.
        if (renotate || nodeChanged || sc != _shownSoftcap || node.effectPerOneBase != _shownP0 || node.effectStep != _shownP1 || node.effect != _shownP2)
        {
            _shownSoftcap = sc;
            _shownP0 = node.effectPerOneBase;
            _shownP1 = node.effectStep;
            _shownP2 = node.effect;
            var (p0, p1, p2) = DescriptionValues(node, e.AP);
            lblUpgradeDesc!.Text = Localization.TranslateDefault(node.KeyDesc, p0, p1, p2);
        }

        bool unlocked = node.Unlocked, nodeMaxed = node.Maxed, free = e.dtpSpent < e.dtpBought;
        // Bits 1, 2 and 4 stand for unlocked, maxed and a free point. An open node with a point to
        // spend is 5; spending the last point makes it 1 and turns the button grey.
        int state = (unlocked ? 1 : 0) | (nodeMaxed ? 2 : 0) | (free ? 4 : 0);
        if (state != _shownNodeState)
        {
            _shownNodeState = state;
            bool showState = !unlocked || nodeMaxed;
            goUpgradeState!.SetActive(showState);
            // The needs line names the node that must come first, so it is hidden for an open node
            // and for one with no predecessor.
            lblNeeds!.GameObject.SetActive(!unlocked && node.prev is not null);
            if (!unlocked && node.prev is { } prev) lblNeeds.Text = Localization.TranslateDefault("ETR_DIL_TREE_NEEDS", Localization.TranslateDefault(prev.KeyName));
            if (showState)
            {
                // The pill shows for a locked or a maxed node, so inside this block an unlocked
                // node must be maxed. A locked node reads as locked whatever its level.
                lblUpgradeState!.Text = Localization.TranslateDefault(unlocked ? "MAIN_BTN_MAX_LVL" : "LBL_LOCKED");
                lblUpgradeState.Color = unlocked ? UiStyle.Gold : UiStyle.Muted;
            }
            bool showBuy = unlocked && !nodeMaxed;
            btnBuyUpgrade!.GameObject.SetActive(showBuy);
            // This reflects the points at the last change of state; BuyUpgrade asks the node's
            // CanBuyNow again when clicked.
            btnBuyUpgrade.Interactable = free;
            ((Image)btnBuyUpgrade.TargetGraphic!).Color = free ? UiStyle.Buy : UiStyle.Disabled;
            lblUpgradeBuy!.Color = free ? UiStyle.OnButton : UiStyle.DisabledInk;
            lblUpgradeCost!.Text = Localization.TranslateDefault("ETR_DIL_TREE_COST", 1);
            lblUpgradeCost.Color = free ? Color.White : Unaffordable;
        }
    }

    /// <summary>
    /// Indexed by the enum's numeric value, so the order must follow the enum. The middle branch
    /// comes before the top one here, unlike elsewhere on the screen.
    /// </summary>
    private static readonly string[] AxisKeys = { "ENUM_ETRDILTREEAXIS_CENTER", "ENUM_ETRDILTREEAXIS_MIDDLE", "ENUM_ETRDILTREEAXIS_TOP", "ENUM_ETRDILTREEAXIS_BOTTOM" };

    /// <summary>The key of a branch's name ("ENUM_ETRDILTREEAXIS_" and its name).</summary>
    public static string AxisKey(EtrDilTreeAxis axis) => (int)axis is >= 0 and < 4 ? AxisKeys[(int)axis] : "ENUM_ETRDILTREEAXIS_UNKNOWN";
}

/// <summary>
/// One node of the dilation tree: a card in its branch's colour with the node's icon, its level and five
/// pips, the lock while the node before it has no level, and the frame while it is chosen. The card grows
/// taller as the node is raised.
/// </summary>
public sealed class DisplayEternityDilationTreeUpgrade : Behaviour
{
    /// <summary>
    /// A card goes from 128 to 170 as its level fills. LayOutTree reserves the full 170, so growing
    /// cards do not force a new layout.
    /// </summary>
    public const float Width = 96f, HeightBase = 128f, HeightGrow = 42f;
    public const float HeightMax = HeightBase + HeightGrow;

    /// <summary>
    /// The axis and id are the node's whole identity. The game data is looked up through them each
    /// time, so the card keeps no reference that a rebuilt tree would make stale.
    /// </summary>
    public EtrDilTreeAxis axis;
    public int id;
    public DisplayEternityDilationTree? screen;
    public Image? imgSelected, imgLocked, imgTop, imgBody;
    public TextLabel? lblLevel;
    public RectTransform? rtContent;
    /// <summary>
    /// The array's length comes from the game's maximum level, and the positions in Build use the
    /// same constant, so the row stays centred if it changes.
    /// </summary>
    public readonly Image?[] pips = new Image?[DilationTreeUpgrade.MAX_LEVEL];
    public Button? button;

    /// <summary>
    /// Negative infinity makes the time since the last click infinite, so a first click cannot
    /// count as a double tap, even just after the start.
    /// </summary>
    [NonSerialized] public float lastTimeClick = float.NegativeInfinity;
    /// <summary>
    /// The packed state that Update last drew. Real states are 0 or more, so -1 forces a redraw.
    /// </summary>
    private int _shown = -1;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The node it shows.</summary>
    public DilationTreeUpgrade? Node => GameController.data?.eternity?.dilationTree?.GetUpgrade(id, axis);

    /// <summary>
    /// Both parts must match, because node 0 exists in every branch and the centre has id 0 too.
    /// </summary>
    public bool IsSelected => axis == DisplayEternityDilationTree.SelectedAxis && id == DisplayEternityDilationTree.SelectedId;

    public static DisplayEternityDilationTreeUpgrade Build(RectTransform holder, DisplayEternityDilationTree screen, EtrDilTreeAxis axis, int id)
    {
        var root = UiFactory.Rect(holder, axis + "_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The root keeps this fixed size and serves as the anchor of the lines. The body inside it
        // is what grows, evenly up and down about the middle, so the lines' ends stay in place.
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, HeightBase));
        var item = root.GameObject.AddComponent<DisplayEternityDilationTreeUpgrade>();
        item.axis = axis;
        item.id = id;
        item.screen = screen;
        var color = DisplayEternityDilationTree.ColorOf(axis);

        var body = UiStyle.Image(root, "Content", "panel_small", UiStyle.PanelLight, raycast: true);
        body.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, HeightBase));
        item.rtContent = body.RectTransform;
        item.imgBody = body;
        var edge = UiStyle.Image(body.Transform, "Edge", "pill", color);
        edge.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-26, 4));

        item.imgTop = DilationArt.Image(body.Transform, "Icon", DilationArt.NodeIcon(axis, id), color);
        item.imgTop.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(44, 44));
        item.imgLocked = UiStyle.Image(body.Transform, "Lock", "lock", UiStyle.Muted);
        // The lock shares its place with the level number. Update shows the lock for a closed node
        // and the number from level 1 on.
        item.imgLocked.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 46), new Vector2(24, 24));

        item.lblLevel = UiStyle.Label(body.Transform, "Level", "", 22, UiStyle.Ink, TextAlignment.Center, bold: true);
        item.lblLevel.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(-8, 30));

        const float pip = 12f, gap = 4f;
        // Gives the middle of the first pip. With five pips the row is 5 × 12 + 4 × 4 = 76 wide,
        // so it starts at -38 + 6 = -32 and the rest follow at -16, 0, 16 and 32.
        float start = -(DilationTreeUpgrade.MAX_LEVEL * pip + (DilationTreeUpgrade.MAX_LEVEL - 1) * gap) / 2f + pip / 2f;
        for (int i = 0; i < item.pips.Length; i++)
        {
            var p = DilationArt.Image(body.Transform, "Pip" + i, DilationArt.Pip, new Color(1, 1, 1, 0.18f));
            p.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(start + i * (pip + gap), 16), new Vector2(pip, pip));
            item.pips[i] = p;
        }

        item.imgSelected = DilationArt.Image(body.Transform, "Selected", DilationArt.Frame, Color.White);
        // The negative inset makes the frame reach 5 beyond the card on every side, and it follows
        // the card's height as it grows.
        item.imgSelected.RectTransform.Stretch(-5f);
        item.imgSelected.GameObject.SetActive(false);

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = body;
        // Update sets the body's colour to show the node's state, so the button must not tint the
        // same image.
        button.Transition = SelectionTransition.None;
        button.OnClick.AddListener(item.Select);
        item.button = button;
        return item;
    }

    /// <summary>
    /// A click on the node: nothing when it is chosen already and cannot be bought; otherwise it is chosen,
    /// and a second click within 0.4 s (the first click of its frame) raises it, with the buy sound even
    /// when the raise is refused; a single click plays the select sound.
    /// </summary>
    public void Select()
    {
        var node = Node;
        if (node is null) return;
        // Such a tap also leaves lastTimeClick untouched and makes no sound.
        if (IsSelected && !node.CanBuyNow) return;
        DisplayEternityDilationTree.SelectedAxis = axis;
        DisplayEternityDilationTree.SelectedId = id;
        float now = Time.TimeSinceStart;
        // The time is kept per card, so quick taps on two different nodes only move the choice.
        // Taps on one node at 10.0 and 10.3 s are 0.3 apart and raise it.
        if (Extension.SafeClick && now - lastTimeClick < DisplayEternityDilationTree.DoubleTapSeconds)
        {
            node.Buy();
            DisplayEternityDilationTree.PlayBuy(node);
        }
        else
        {
            EternityController.PlaySound(EternityController.Sound.UpgradeSelect);
        }
        // Stored after a raise as well, so a third quick tap raises again as long as the node can
        // still be bought.
        lastTimeClick = now;
    }

    protected override void OnEnable()
    {
        // A card shown again is redrawn in full and takes its height at once, without easing from
        // an old one. rtContent is tested because Build assigns it only after adding this
        // component.
        _shown = -1;
        if (Node is { } n && rtContent is not null) rtContent.SizeDelta = new Vector2(rtContent.SizeDelta.X, TargetHeight(n));
    }

    /// <summary>
    /// Level 3 of 5 gives 128 + 42 × 0.6 = 153.2. A maximum of 0 gives the base height instead of a
    /// division by zero, and the clamp keeps the result within HeightMax.
    /// </summary>
    public static float TargetHeight(DilationTreeUpgrade n) => HeightBase + HeightGrow * Mathf.Clamp01(n.maxLevel > 0 ? n.level / (float)n.maxLevel : 0f);

    protected override void Update()
    {
        var node = Node;
        if (node is null) return;
        bool selected = IsSelected, unlocked = node.Unlocked;
        int level = node.level;
        // The level sits above the two flags: a chosen, open node at level 3 is 1 + 2 + 12 = 15.
        // Anything else that affects the drawing below must be packed in here, or a change to it
        // will not show.
        int state = (selected ? 1 : 0) | (unlocked ? 2 : 0) | (Math.Clamp(level, 0, 63) << 2);
        if (state != _shown)
        {
            _shown = state;
            var color = DisplayEternityDilationTree.ColorOf(axis);
            imgSelected!.GameObject.SetActive(selected);
            imgSelected.Color = Color.Lerp(Color.White, color, 0.35f);
            imgLocked!.GameObject.SetActive(!unlocked);
            imgTop!.Color = color.WithAlpha(unlocked ? 1f : 0.5f);
            lblLevel!.GameObject.SetActive(level > 0);
            if (level > 0) lblLevel.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The tint rises in steps: none when locked, 0.1 when open, 0.24 with a level and 0.36
            // at the maximum.
            float glow = !unlocked ? 0f : node.Maxed ? 0.36f : level > 0 ? 0.24f : 0.1f;
            imgBody!.Color = unlocked ? Color.Lerp(UiStyle.PanelLight, color, glow).WithAlpha(1f) : new Color(0.07f, 0.07f, 0.13f, 1f);
            // Pips below the level take the branch colour, so level 2 lights pips 0 and 1. The
            // rest stay faint, and fainter still on a locked node.
            for (int i = 0; i < pips.Length; i++) pips[i]!.Color = i < level ? color : new Color(1, 1, 1, unlocked ? 0.22f : 0.1f);
        }

        // The card eases toward its height: taller as the node rises.
        var rt = rtContent!;
        float target = TargetHeight(node);
        float h = rt.SizeDelta.Y;
        // The exact comparison is enough because the easing ends by assigning the target itself.
        if (h != target)
        {
            float t = Mathf.Clamp01(10f * Time.DeltaTime);
            // Smooths t into the share of the remaining distance covered this frame: at 60 frames
            // a second t is about 0.167 and s about 0.074. A frame of 0.1 s or longer gives 1 and
            // jumps straight to the target.
            float s = 3 * t * t - 2 * t * t * t;
            float next = target * s + h * (1 - s);
            // Each step covers only part of the distance, so without this snap the height would
            // creep toward the target and be resized for many more frames.
            if (MathF.Abs(next - target) < 0.05f) next = target;
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, next);
        }
    }
}
