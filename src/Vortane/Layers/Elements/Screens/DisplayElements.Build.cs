/*
 * Builds the elements page and fits it to its window. Build creates the object tree once under an
 * inactive root, storing each part in the fields the components use, and switches the root on at
 * the end. Arrange then gives the header, cards and card parts their places from the window's
 * size, and passes that size on to DisplayElementTreesLayout, which places the tree panels and
 * also watches its own size while it is active. ElementTreeLayout supplies the node positions and
 * branches that BuildTree turns into objects. Cards, tabs, tree panels and text keys share one
 * index, the element's number, and a node's index is its id.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The elements screen built in code, and its two arrangements: in a tall window the wheel's panel over the four
// element cards, one under the other; in a wide one the wheel's panel as a column at the left and the cards two by
// two beside it. The element trees are a panel over the whole page.
public sealed partial class DisplayElements
{
    /// <summary>
    /// MinCardHeight only helps choose the arrangement: a window lower than 226 + 4 × 190 + 5 × 12
    /// = 1046 units goes wide if its width allows. It does not limit the card height, so a narrow
    /// window 900 units high still stacks its cards, at 150.5 units each.
    /// </summary>
    public const float Margin = 12f, HeaderHeight = 226f, WideColumn = 330f, MinCardHeight = 190f;

    public RectTransform? rtHeader, rtCards, rtWheel, rtTexts;
    /// <summary>
    /// The size last laid out. It starts at a size no window can have, so the first check counts as
    /// a change.
    /// </summary>
    [NonSerialized] private Vector2 _arranged = new(-1, -1);

    /// <summary>True while the wide arrangement shows.</summary>
    public bool Wide { get; private set; }

    /// <summary>Builds the screen filling <paramref name="parent"/> (a page of the Zyntra tab).</summary>
    public static DisplayElements Build(RectTransform parent)
    {
        // Comes before the first image, because the images below ask for ElementsArt's pictures by
        // name.
        ElementsArt.Register();
        var root = UiFactory.Rect(parent, "Elements").Stretch();
        // The root stays inactive while the parts are made, so that no component starts running
        // with half of its fields still null.
        root.GameObject.SetActive(false);
        var s = root.GameObject.AddComponent<DisplayElements>();
        // Current points at the new screen from here on, before its parts exist; code run during
        // the build must not expect its fields to be filled.
        Current = s;

        // The wheel's panel: the generating element, the speed and the multiplier, the trees' button.
        var header = ElementsKit.Panel(root, "Header");
        s.rtHeader = header.RectTransform;
        var wheel = UiFactory.Rect(header.Transform, "Wheel");
        s.rtWheel = wheel;
        s.ctnElement = UiFactory.Rect(wheel, "Element").Stretch();
        var glow = UiStyle.Image(s.ctnElement, "Glow", "glow_soft", new Color(1f, 0.7f, 0.4f, 0.12f));
        glow.RectTransform.Stretch(-18f);
        s.outlineElement = UiStyle.Image(s.ctnElement, "Outline", ElementsArt.Wheel, new Color(1f, 1f, 1f, 0.5f));
        s.outlineElement.RectTransform.Stretch();
        s.imgElement = UiStyle.Image(s.ctnElement, "Disc", ElementsArt.Node, ElementsKit.Empty);
        s.imgElement.RectTransform.Stretch(24f);
        s.imgIcon = UiStyle.Image(s.ctnElement, "Icon", ZyntraArt.ElementIcon(AstroElementType.Fire), new Color(1f, 1f, 1f, 0.92f));
        s.imgIcon.RectTransform.Stretch(50f);

        var texts = UiFactory.Rect(header.Transform, "Texts");
        s.rtTexts = texts;
        var title = ZyntraKit.Caption(texts, "Title", "UNI_ELEM_TITLE", 15);
        // The lines of text hang from the top of their box at fixed depths. The last one starts at
        // 116 and is 24 high, which gives the 140 units that both arrangements reserve for the
        // box; another line needs that height raised in both.
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(0, 20));
        s.lblWheel = ElementsKit.Text(texts, "Generating", 22, UiStyle.Ink, bold: true);
        s.lblWheel.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -24), new Vector2(0, 30));
        s.lblLocalSpeedMult = ElementsKit.Text(texts, "Speed", 17, UiStyle.Income, bold: true);
        s.lblLocalSpeedMult.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -62), new Vector2(0, 24));
        s.lblLocalSpeed = ElementsKit.Text(texts, "SpeedPower", 14, UiStyle.Muted);
        s.lblLocalSpeed.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -88), new Vector2(0, 20));
        s.lblGlobalMult = ElementsKit.Text(texts, "GlobalMult", 17, UiStyle.Gold, bold: true);
        s.lblGlobalMult.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -116), new Vector2(0, 24));

        // A child of the header, not of the text box, because the wide arrangement moves it to the
        // foot of the column, away from the texts.
        s.btnTree = ElementsKit.Button(header.Transform, "Trees", new Color(0.5f, 0.3f, 0.16f), ElementsArt.Tree, out var treeCaption, 17f);
        s.lblTree = treeCaption;
        s.btnTree.OnClick.AddListener(s.OpenTrees);

        // The four cards.
        var cards = UiFactory.Rect(root, "Cards");
        s.rtCards = cards;
        // The loop index is cast to the element, so the enum's values 0 to 3 decide both the slot
        // in items and the place on the page: fire, earth, wind, water.
        for (int i = 0; i < 4; i++) s.items[i] = BuildCard(s, cards, (AstroElementType)i);

        // The trees, over everything.
        s.trees = BuildTrees(root);
        // Switched off before the root is switched on. Left active, the panel would cover the page
        // at once and its OnEnable would register it as a target for the back button.
        s.trees.GameObject.SetActive(false);

        root.GameObject.SetActive(true);
        return s;
    }

    /// <summary>
    /// Indexed by the element's number, for the cards and for the trees' tabs, so the order must
    /// follow the enum.
    /// </summary>
    private static readonly string[] ElementNameKeys = { "ENUM_ASTROELEMENTTYPE_FIRE", "ENUM_ASTROELEMENTTYPE_EARTH", "ENUM_ASTROELEMENTTYPE_WIND", "ENUM_ASTROELEMENTTYPE_WATER" };

    /// <summary>
    /// Creates a card's parts and hands them to its item. Only what does not depend on the card's
    /// size is placed here; the rest has no useful place until ArrangeCard has run.
    /// </summary>
    private static DisplayElementItem BuildCard(DisplayElements s, RectTransform parent, AstroElementType type)
    {
        var color = ElementsKit.ElementColor(type);
        var card = UiStyle.Button(parent, "Card_" + type, ElementsKit.Card);
        var item = card.GameObject.AddComponent<DisplayElementItem>();
        item.type = type;
        item.screen = s;
        item.btnSelect = card;
        item.imgCard = (Image)card.TargetGraphic!;
        // The background keeps 38% of the element's colour, so a channel of 1 becomes 0.38. The
        // text colour goes 55% of the way to white, so a channel of 0.2 becomes 0.64.
        item.colorBg = Color.Lerp(color, Color.Black, 0.62f).WithAlpha(0.96f);
        item.colorText = Color.Lerp(color, Color.White, 0.55f);
        card.OnClick.AddListener(item.Select);

        var edge = UiStyle.Image(card.Transform, "Edge", "panel_small", color.WithAlpha(0.35f));
        // Anchored to the card's full height with a size of -16, so the strip follows the card and
        // leaves 8 units free above and below.
        edge.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(6, -16));
        var selected = UiStyle.Image(card.Transform, "Selected", ElementsArt.Wheel, color);
        item.imgSelected = selected.GameObject;
        var empty = UiStyle.Image(card.Transform, "Empty", ElementsArt.Wheel, new Color(1f, 1f, 1f, 0.16f));
        item.imgEmpty = empty.GameObject;
        item.imgDisc = UiStyle.Image(card.Transform, "Disc", ZyntraArt.ElementDisc(type), color);
        // A child of the disc, so it moves with the disc and ArrangeCard need not place it.
        var icon = UiStyle.Image(item.imgDisc.Transform, "Icon", ZyntraArt.ElementIcon(type), new Color(1f, 1f, 1f, 0.92f));
        icon.RectTransform.Stretch(12f);

        item.lblName = ElementsKit.Text(card.Transform, "Name", 22, ElementsKit.ElementInk(type), bold: true);
        item.lblName.Key(ElementNameKeys[(int)type]);
        item.lblState = ElementsKit.Text(card.Transform, "State", 14, UiStyle.Muted);
        item.lblValue = ElementsKit.Text(card.Transform, "Amount", 26, UiStyle.Ink, bold: true);
        item.lblGain = ElementsKit.Text(card.Transform, "Gain", 16, UiStyle.Income);
        item.lblFactor1 = ElementsKit.Text(card.Transform, "Factor1", 15, UiStyle.Ink);
        item.lblFactor2 = ElementsKit.Text(card.Transform, "Factor2", 15, UiStyle.Ink);
        item.lblFactor3 = ElementsKit.Text(card.Transform, "Factor3", 15, UiStyle.Ink);

        var loadout = UiFactory.Rect(card.Transform, "Loadout");
        item.ctnDrpLoadout = loadout.GameObject;
        item.lblLoadout = ElementsKit.Text(loadout, "Caption", 14, ElementsKit.Caption);
        item.lblLoadout.Key("UNI_ELEM_LOADOUT");
        item.lblLoadout.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(0.36f, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var holder = UiFactory.Rect(loadout, "Holder");
        holder.Place(new Vector2(0.36f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        item.drpLoadout = ElementsKit.Dropdown(holder, "Dropdown");
        // The row starts hidden. ArrangeCard places it all the same, so it already stands right
        // when it is shown.
        loadout.GameObject.SetActive(false);
        return item;
    }

    // ---- arranging --------------------------------------------------------------------------------------

    /// <summary>Lays the screen out again when its size changed.</summary>
    private void Arrange()
    {
        if (!ScreenSize.Changed(Transform, ref _arranged, out var size)) return;
        Arrange(size.X, size.Y);
    }

    /// <summary>The arrangement for a screen of <paramref name="w"/> × <paramref name="h"/> units.</summary>
    public void Arrange(float w, float h)
    {
        // Side by side in a wide window, and in any window too low for the four cards one under the other.
        Wide = w >= 900f && (w >= h * 1.3f || h < HeaderHeight + 4 * MinCardHeight + 5 * Margin);
        // Wide is already set by now, so it is correct even when a missing part stops the layout
        // here. The cards are not checked: all four items must have been built.
        if (rtHeader is null || rtCards is null || rtWheel is null || rtTexts is null || btnTree is null) return;
        var bt = btnTree.RectTransform;
        // A window of 1000 × 1100 comes here, being neither 1.3 times as wide as high nor lower
        // than 1046. One of 1000 × 1000 takes the other branch for its low height, and one
        // narrower than 900 comes here whatever its height.
        if (!Wide)
        {
            rtHeader.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -Margin), new Vector2(-2 * Margin, HeaderHeight));
            rtWheel.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(180, 180));
            // The texts begin 16 units right of the wheel (18 + 180 + 16 = 214). The width of -230
            // takes off that start and 16 more at the right edge. The button below shares the 214.
            rtTexts.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(214, -18), new Vector2(-230, 140));
            bt.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(214, 16), new Vector2(230, 44));
            rtCards.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            // The offsets are set after Place, which writes position and size and would undo them
            // if it came later.
            rtCards.OffsetMin = new Vector2(Margin, Margin);
            rtCards.OffsetMax = new Vector2(-Margin, -(HeaderHeight + 2 * Margin));
            // The same height as the card area's offsets leave: 12 below it and 226 + 24 above it.
            // A change to one must be made in the other.
            float cardsH = h - HeaderHeight - 3 * Margin;
            // Three gaps separate four cards. At a height of 1280 the area has 1018 units and each
            // card gets (1018 - 36) / 4 = 245.5. From about 1298 up the cards stay at 250 and the
            // space left over lies below them.
            float cardH = MathF.Min(250f, (cardsH - 3 * Margin) / 4f);
            for (int i = 0; i < 4; i++)
            {
                var rt = items[i].btnSelect!.RectTransform;
                rt.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -i * (cardH + Margin)), new Vector2(0, cardH));
                ArrangeCard(items[i], false, w - 2 * Margin, cardH);
            }
        }
        else
        {
            rtHeader.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(Margin, 0), new Vector2(WideColumn, -2 * Margin));
            rtWheel.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(210, 210));
            // The wheel ends at 28 + 210 = 238 and the texts run from 262 to 402. The button takes
            // the lowest 68 units of the column, so the two stay apart while the window is at
            // least 494 high.
            rtTexts.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(20, -262), new Vector2(-40, 140));
            bt.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(WideColumn - 40, 50));
            rtCards.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            rtCards.OffsetMin = new Vector2(WideColumn + 2 * Margin, Margin);
            rtCards.OffsetMax = new Vector2(-Margin, -Margin);
            // The four margins are those at the left edge, between column and cards, between the
            // two cards, and at the right edge. A window of 1280 × 720 gives cards of 451 × 342.
            float cw = (w - WideColumn - 4 * Margin) / 2f;
            float ch = (h - 3 * Margin) / 2f;
            for (int i = 0; i < 4; i++)
            {
                var rt = items[i].btnSelect!.RectTransform;
                // Fills row by row: 0 and 1 at the top, 2 and 3 below.
                int col = i % 2, row = i / 2;
                rt.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(col * (cw + Margin), -row * (ch + Margin)), new Vector2(cw, ch));
                ArrangeCard(items[i], true, cw, ch);
            }
        }
        // The trees' own layout checks its size in LateUpdate, which does not run while the panel
        // is closed. Passing the size on here has the trees already in place when they open.
        trees?.GetComponent<DisplayElementTreesLayout>()?.Arrange(w, h);
    }

    /// <summary>
    /// Places a part of fixed size, with y counted downwards from the parent's top edge. A missing
    /// part is skipped.
    /// </summary>
    private static void TopLeft(Component? c, float x, float y, float w, float h)
    {
        if (c is null) return;
        ((RectTransform)c.Transform).Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
    }

    /// <summary>
    /// Stretches a part between the fractions x0 and x1 of its parent's width, with left and right
    /// as insets. On a card 600 wide, 0.5 to 1 with insets 6 and 16 runs from 306 to 584. As the
    /// anchors are fractions, the part follows the width by itself.
    /// </summary>
    private static void Span(Component? c, float x0, float x1, float left, float right, float y, float h)
    {
        if (c is null) return;
        ((RectTransform)c.Transform).Place(new Vector2(x0, 1), new Vector2(x1, 1), new Vector2(0, 1), new Vector2(left, -y), new Vector2(-left - right, h));
    }

    /// <summary>
    /// A card's parts: in a row (tall window) its name, amount and gain at the left and the factors and the loadout at
    /// the right; in a block (wide window) everything one under the other.
    /// </summary>
    private static void ArrangeCard(DisplayElementItem item, bool block, float w, float h)
    {
        const float disc = 54f;
        TopLeft(item.imgDisc, 16, 14, disc, disc);
        // The rings are 70 units wide around a disc of 54 and start 8 units further out, so they
        // share its centre. Both take the same spot.
        TopLeft(item.imgSelected?.Transform, 8, 6, disc + 16, disc + 16);
        TopLeft(item.imgEmpty?.Transform, 8, 6, disc + 16, disc + 16);
        Span(item.lblName?.Label, 0, block ? 1 : 0.5f, 84, 10, 14, 30);
        Span(item.lblState?.Label, 0, block ? 1 : 0.5f, 84, 10, 46, 20);
        var loadout = item.ctnDrpLoadout?.Transform;
        if (!block)
        {
            Span(item.lblValue?.Label, 0, 0.5f, 18, 10, 88, 34);
            Span(item.lblGain?.Label, 0, 0.5f, 18, 10, 124, 22);
            // Rows stand 30 apart until the card is lower than 160, then move closer to keep clear
            // of the loadout, whose top is 52 above the card's foot. At a height of 150 the step
            // is 26.7 and the last row ends at 93.3, above the loadout at 98.
            float fy = 16f, step = MathF.Min(30f, (h - 70f) / 3f);
            Span(item.lblFactor1?.Label, 0.5f, 1, 6, 16, fy, 24);
            Span(item.lblFactor2?.Label, 0.5f, 1, 6, 16, fy + step, 24);
            Span(item.lblFactor3?.Label, 0.5f, 1, 6, 16, fy + 2 * step, 24);
            if (loadout is RectTransform lrt)
                lrt.Place(new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(6, 14), new Vector2(-22, 38));
        }
        else
        {
            Span(item.lblValue?.Label, 0, 1, 18, 16, 86, 34);
            Span(item.lblGain?.Label, 0, 1, 18, 16, 122, 22);
            // The rows start under the gain and close up when the card is lower than 302. At 290
            // the step is 24, the height of a row, so they just touch; the last ends at 226 and
            // the loadout starts at 240.
            float fy = 154f, step = MathF.Min(28f, (h - fy - 64f) / 3f);
            Span(item.lblFactor1?.Label, 0, 1, 18, 16, fy, 24);
            Span(item.lblFactor2?.Label, 0, 1, 18, 16, fy + step, 24);
            Span(item.lblFactor3?.Label, 0, 1, 18, 16, fy + 2 * step, 24);
            if (loadout is RectTransform lrt)
                lrt.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(18, 12), new Vector2(-34, 38));
        }
    }

    // ---- the trees ------------------------------------------------------------------------------------------

    private static DisplayElementTrees BuildTrees(RectTransform root)
    {
        // The backdrop takes part in raycasts, so presses land on it and not on the cards beneath.
        var backdrop = UiStyle.Image(root, "Trees", null, new Color(0.035f, 0.04f, 0.09f, 1f), raycast: true);
        backdrop.RectTransform.Stretch();
        var trees = backdrop.GameObject.AddComponent<DisplayElementTrees>();
        // The page under it is not drawn while this is open (its opaque backdrop hides it whole).
        backdrop.GameObject.AddComponent<OverlayCover>();
        // Must sit on the same object as DisplayElementTrees, because the page's Arrange looks it
        // up there with GetComponent.
        var layout = backdrop.GameObject.AddComponent<DisplayElementTreesLayout>();
        ElementsKit.TitleBar(backdrop.RectTransform, 64, ElementsArt.Tree, ElementsKit.Accent, "UNI_ELEM_TREES_TITLE", trees.Close, out _);

        var tabs = UiFactory.Rect(backdrop.Transform, "Tabs");
        tabs.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(-24, 50));
        var row = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        for (int i = 0; i < 4; i++)
        {
            // Each pass has its own copy for the click handler below to capture. The loop variable
            // is shared and would be 4 by the time of a click, which Show turns into fire for
            // every tab.
            var type = (AstroElementType)i;
            var tab = UiStyle.Button(tabs, "Tab_" + type, ElementsKit.CardDeep);
            trees.tabs[i] = tab;
            trees.tabFills[i] = (Image)tab.TargetGraphic!;
            var pic = UiStyle.Image(tab.Transform, "Icon", ZyntraArt.ElementIcon(type), ElementsKit.ElementColor(type));
            pic.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(26, 26));
            var caption = ZyntraKit.Label(tab.Transform, "Caption", Localization.TranslateDefault(ElementNameKeys[i]), 17, ElementsKit.ElementInk(type), bold: true);
            caption.RectTransform.Stretch();
            caption.RectTransform.OffsetMin = new Vector2(42, 0);
            caption.RectTransform.OffsetMax = new Vector2(-6, 0);
            trees.tabCaptions[i] = caption;
            tab.OnClick.AddListener(() => trees.Show(type));
        }

        var area = UiFactory.Rect(backdrop.Transform, "Area");
        area.Stretch();
        // The title bar takes 64 units and the tabs run from 70 to 120, so the trees start at 128.
        // DisplayElementTreesLayout.Arrange subtracts the same 128.
        area.OffsetMax = new Vector2(0, -128);
        for (int i = 0; i < 4; i++)
        {
            var panel = BuildTree(area, (AstroElementType)i, layout);
            trees.panels[i] = panel;
            // Every panel starts hidden; DisplayElementTrees.Show, called by Open, turns on the
            // one for the chosen element.
            panel.GameObject.SetActive(false);
        }
        return trees;
    }

    public static readonly Color LineColor = new(0.36f, 0.4f, 0.6f, 0.75f);

    private static DisplayElementTreeItem BuildTree(RectTransform area, AstroElementType type, DisplayElementTreesLayout layout)
    {
        var holder = UiFactory.Rect(area, "Tree_" + type).Stretch();
        // The item's Awake reads the node list once to find each node's image and caption, so it
        // must not run before the loop below has filled the list. A node added after Awake would
        // have no entry there.
        holder.GameObject.SetActive(false);
        var item = holder.GameObject.AddComponent<DisplayElementTreeItem>();
        item.type = type;
        var color = ElementsKit.ElementColor(type);

        // The tree's ground: a soft glow in the element's colour behind the nodes.
        var view = ElementsKit.Panel(holder, "View", new Color(0.03f, 0.035f, 0.08f, 0.9f));
        var bg = UiStyle.Image(view.Transform, "Glow", "glow_soft", color.WithAlpha(0.1f));
        bg.RectTransform.Stretch(10f);
        item.imgBg = bg;
        var tree = UiFactory.Rect(view.Transform, "Nodes");
        tree.At(0.5f, 0.5f, 0, 0, ElementTreeLayout.Width, ElementTreeLayout.Height);
        item.ctnTree = tree;
        var lines = UiFactory.Rect(tree, "Branches").Stretch();
        var renderer = lines.GameObject.AddComponent<TreeLineRenderer>();
        renderer.Color = LineColor;
        renderer.unlockedColor = Color.Lerp(color, Color.White, 0.2f);
        renderer.thickness = 5f;
        // The branches must not take presses, because a node is selected only when it is the
        // topmost element under the pointer.
        renderer.RaycastTarget = false;
        item.nodeLines = renderer;
        var positions = ElementTreeLayout.Positions(type);
        // The position in this list is the node's id: the tree's dictionary, the branches and the
        // item's selection all use the same number. Reordering the positions would give nodes the
        // wrong place.
        for (int i = 0; i < positions.Length; i++)
        {
            var node = UiFactory.Rect(tree, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            node.At(0.5f, 0.5f, positions[i].X, positions[i].Y, ElementTreeLayout.NodeSize, ElementTreeLayout.NodeSize);
            var hit = node.GameObject.AddComponent<Image>();
            hit.Color = new Color(0, 0, 0, 0.001f);
            // Awake finds the disc by this name. Under another name the node would never be
            // recoloured or captioned, and taps on it would be ignored.
            var disc = UiStyle.Image(node, "img_color", ElementsArt.Node, DisplayElementTreeItem.LockedColor);
            disc.RectTransform.Stretch();
            var caption = UiStyle.Label(node, "Text", "", 22, new Color(0.07f, 0.07f, 0.12f), TextAlignment.Center, bold: true);
            caption.RectTransform.Stretch();
            item.nodes.Add(node);
        }
        // Runs after the nodes exist, as each branch holds the two rectangles. Joins limits the
        // ids by the tree's shape, so there must be a position for every node in that shape.
        foreach (var (from, to) in ElementTreeLayout.Joins(type))
            renderer.editableBranches.Add(new Branch { from = item.nodes[from], to = item.nodes[to], fromId = from, toId = to });

        // The selected node's card.
        var info = ElementsKit.Panel(holder, "Info");
        var content = UiFactory.Rect(info.Transform, "Content").Stretch();
        item.ctnContent = content.GameObject;
        item.lblNodeName = ElementsKit.Text(content, "Name", 18, Color.Lerp(color, Color.White, 0.3f), bold: true);
        // These are the tall window's places, which DisplayElementTreesLayout.Arrange sets again;
        // a change made only here is lost at the first layout. The width of -250 ends the text
        // where the buy button begins, 234 units from the right edge.
        item.lblNodeName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -12), new Vector2(-250, 26));
        item.lblNodeEffect = ElementsKit.Paragraph(content, "Effect", 16, UiStyle.Ink);
        item.lblNodeEffect.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -42), new Vector2(-250, -52));
        item.btnBuyNode = ElementsKit.Button(content, "Buy", UiStyle.Buy, null, out var buy, 15f);
        item.lblBuyNode = buy;
        item.btnBuyNode.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(220, 60));
        // Goes through BuyClicked, which lets a click through once a frame; a double tap on a node
        // calls BuyNode directly.
        item.btnBuyNode.OnClick.AddListener(item.BuyClicked);
        // Fills the same card as the content. The item's Update shows one or the other, depending
        // on whether an open node is selected.
        var emptyState = UiFactory.Rect(info.Transform, "Empty").Stretch();
        item.ctnEmptyState = emptyState.GameObject;
        item.lblEmpty = ElementsKit.Paragraph(emptyState, "Hint", 16, UiStyle.Muted, TextAlignment.Center);
        item.lblEmpty.Label.RectTransform.Stretch(14f);
        item.lblEmpty.Key("UNI_ELEM_TREE_SELECT");
        item.lblNodeValue = ElementsKit.Text(holder, "Amount", 18, Color.Lerp(color, Color.White, 0.35f), TextAlignment.Center, bold: true);

        layout.Add(item, (RectTransform)view.Transform, (RectTransform)info.Transform, item.lblNodeValue.Label.RectTransform, tree);
        holder.GameObject.SetActive(true);
        return item;
    }
}

/// <summary>
/// The trees' panel laid out for its size: the tree view fills what the selected node's card leaves (the card under
/// it in a tall window, beside it in a wide one) and the nodes' spread is scaled to fit the view.
/// </summary>
public sealed class DisplayElementTreesLayout : Behaviour
{
    private readonly List<(DisplayElementTreeItem item, RectTransform view, RectTransform info, RectTransform amount, RectTransform tree)> _trees = new();
    private Vector2 _shown = new(-1, -1);

    public void Add(DisplayElementTreeItem item, RectTransform view, RectTransform info, RectTransform amount, RectTransform tree) =>
        _trees.Add((item, view, info, amount, tree));

    /// <summary>
    /// Follows size changes while the panel is open. A size of zero is passed over, and Arrange
    /// records the size it used, so an unchanged panel costs only the comparison.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rt) return;
        var size = new Vector2(rt.Rect.Width, rt.Rect.Height);
        if (size.X > 0 && size.Y > 0 && size != _shown) Arrange(size.X, size.Y);
    }

    /// <summary>
    /// Takes the size of the whole panel and lays out all four trees, hidden ones too, so changing
    /// tabs needs no new layout.
    /// </summary>
    public void Arrange(float w, float h)
    {
        _shown = new Vector2(w, h);
        // Unlike the page's own choice, a low window is not enough here: at 1000 × 800 the page is
        // wide, while the trees keep the card under the view.
        bool wide = w >= h * 1.3f && w >= 900f;
        float areaH = h - 128f;
        foreach (var (item, view, info, amount, tree) in _trees)
        {
            float viewW, viewH;
            var name = item.lblNodeName?.Label.RectTransform;
            var effect = item.lblNodeEffect?.Label.RectTransform;
            var buy = item.btnBuyNode?.RectTransform;
            if (!wide)
            {
                name?.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -12), new Vector2(-250, 26));
                effect?.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -42), new Vector2(-250, -52));
                buy?.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(220, 60));
            }
            else
            {
                // The wide card is 380 × 200, so the texts take its whole width less 16 at each
                // side. The effect runs from 42 to 122 and the button fills the lowest 70 units,
                // leaving 8 between them.
                name?.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -12), new Vector2(-32, 26));
                effect?.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -42), new Vector2(-32, -120));
                buy?.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(-28, 56));
            }
            if (!wide)
            {
                // Stacked from the bottom: the card from 12 to 144, the amount from 150 to 178,
                // the view from 186 up. With the 4 units at the top, that makes the 190 taken from
                // viewH.
                info.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(-24, 132));
                amount.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(-24, 28));
                view.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
                view.OffsetMin = new Vector2(12, 186);
                view.OffsetMax = new Vector2(-12, -4);
                viewW = w - 24;
                viewH = areaH - 190;
            }
            else
            {
                const float side = 380f;
                info.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-12, 12), new Vector2(side, 200));
                amount.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -16), new Vector2(side, 30));
                view.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
                view.OffsetMin = new Vector2(12, 12);
                // Leaves room for the side card, its margin of 12 and a gap of 12. With the 12 at
                // the left, that is the side + 36 taken from viewW.
                view.OffsetMax = new Vector2(-side - 24, -4);
                viewW = w - side - 36;
                viewH = areaH - 16;
            }
            // The smaller ratio wins, so the whole tree fits with 10 units to spare at each side,
            // and it is never enlarged. A panel of 1280 × 720 has a view of 864 × 576, so the
            // height decides: 556 / 640 = 0.87.
            float scale = MathF.Min(1f, MathF.Min((viewW - 20) / ElementTreeLayout.Width, (viewH - 20) / ElementTreeLayout.Height));
            // A view too small for its border would give a zero or negative scale, which would
            // hide or mirror the tree, so full size is used instead.
            if (scale <= 0) scale = 1f;
            tree.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}

/// <summary>Where the nodes of each element tree stand (units from the centre of the tree, root at the bottom) and its branches.</summary>
public static class ElementTreeLayout
{
    public const float Width = 520f, Height = 640f, NodeSize = 58f;
    private const float Row = 96f, Half = 190f;

    /// <summary>
    /// In each of these arrays the index is the node's id, and the entries must keep the order of
    /// ElementNode.Shape.
    /// </summary>
    private static readonly Vector2[] Fire =
    {
        P(0, 0), P(0, 1), P(-0.5f, 2), P(0.5f, 2), P(0, 3), P(-0.7f, 4), P(0, 4), P(0.7f, 4), P(-0.4f, 5), P(0.4f, 5), P(0, 6),
    };

    private static readonly Vector2[] Earth =
    {
        P(0, 0), P(-0.7f, 1), P(0, 1), P(0.7f, 1), P(-0.7f, 2), P(0.35f, 2), P(0.35f, 3), P(0, 4), P(0.7f, 4), P(0.35f, 5),
    };

    private static readonly Vector2[] Wind =
    {
        P(0, 0), P(0, 1), P(0, 2), P(-0.7f, 3), P(0.7f, 3), P(-0.7f, 4), P(0, 3.55f), P(0.7f, 4), P(-0.35f, 5), P(0.7f, 5), P(-0.35f, 6), P(0.7f, 6),
    };

    private static readonly Vector2[] Water =
    {
        P(0, 0), P(-0.5f, 1), P(0.5f, 1), P(-0.5f, 2), P(0.5f, 2), P(-0.8f, 3), P(0, 3), P(0.8f, 3), P(-0.4f, 4), P(0.4f, 4), P(0, 5),
    };

    /// <summary>
    /// Turns a sideways share and a row into units from the centre. Row 0 lies at -280 and row 6 at
    /// 296; P(-0.7, 4) gives (-133, 104).
    /// </summary>
    private static Vector2 P(float x, float row) => new(x * Half, -Height / 2 + 40 + row * Row);

    /// <summary>
    /// Returns the shared array itself, so callers must not write to it. Any value other than the
    /// first three gets the water tree.
    /// </summary>
    public static Vector2[] Positions(AstroElementType type) => type switch
    {
        AstroElementType.Fire => Fire,
        AstroElementType.Earth => Earth,
        AstroElementType.Wind => Wind,
        _ => Water,
    };

    /// <summary>Each branch once: from a node to every node it leads to (the wind tree's 10 and 11 joined once).</summary>
    public static IEnumerable<(int from, int to)> Joins(AstroElementType type)
    {
        var shape = ElementNode.Shape(type);
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < shape.Length; i++)
            if (shape[i].next is { } next)
                foreach (int n in next)
                {
                    // The smaller id goes first, so 10 to 11 and 11 to 10 make the same key and
                    // only the first one met is returned, in its own direction.
                    var key = i < n ? (i, n) : (n, i);
                    // The unsigned comparison drops negative ids as well as those past the end of
                    // the shape.
                    if ((uint)n < (uint)shape.Length && seen.Add(key)) yield return (i, n);
                }
    }
}
