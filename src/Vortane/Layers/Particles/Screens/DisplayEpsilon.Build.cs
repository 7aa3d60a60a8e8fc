/*
 * Creates the epsilon screen's objects once and keeps the later-needed labels, buttons and
 * containers in the fields of the component they belong to. Build makes the backdrop and the
 * component first, because the section builders after it write into that component and hook its
 * methods to the buttons. Sizes inside a section are fixed offsets from its edges, while the three
 * sections themselves get their place only in Arrange, which needs the fields that BuildResources,
 * BuildTree and BuildCard have set. The tree is laid out in its own fixed units by NodePlace and
 * then scaled as a whole to the room Arrange leaves for it.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The epsilon screen built in code: the title bar, the store and the points, the tree and the selected node's card;
// in a tall window the three stand one under the other, in a wide one the store and the card make a column at the left
// and the tree takes the rest. The stats list opens over the tree's right side.
public sealed partial class DisplayEpsilon
{
    /// <summary>
    /// Build and Arrange share these heights, so a change moves the sections too. The inner offsets
    /// of each section are plain numbers and do not follow: a lower ResourcesHeight would push the
    /// bottom buttons into the rows above them.
    /// </summary>
    public const float TitleHeight = 64f, ResourcesHeight = 196f, CardHeight = 214f, SideColumn = 380f;
    /// <summary>
    /// The tree's own units before scaling. Sixteen leaves across 640 stand 40 apart, which leaves
    /// 4 between leaves of size 36.
    /// </summary>
    public const float TreeWidth = 640f, TreeHeight = 420f;

    /// <summary>
    /// Null until the section builders have run; Arrange does nothing while one of them is missing.
    /// </summary>
    public RectTransform? rtResources, rtCard, rtView;
    /// <summary>
    /// The window size last arranged for. It starts at a size no window can have, so the first
    /// comparison finds a difference and the screen gets arranged.
    /// </summary>
    [NonSerialized] private Vector2 _arranged = new(-1, -1);

    /// <summary>
    /// Returns the screen closed: the backdrop is switched off before the component is added, and
    /// nothing here switches it on again.
    /// </summary>
    public static DisplayEpsilon Build(RectTransform parent)
    {
        // The backdrop takes raycasts itself, so a click beside the controls does not fall through
        // to the page below.
        var backdrop = UiStyle.Image(parent, "Epsilon", null, new Color(0.03f, 0.035f, 0.085f, 1f), raycast: true);
        backdrop.RectTransform.Stretch();
        backdrop.GameObject.SetActive(false);
        var s = backdrop.GameObject.AddComponent<DisplayEpsilon>();
        // The page under it is not drawn while this is open (its opaque backdrop hides it whole).
        backdrop.GameObject.AddComponent<OverlayCover>();
        var bar = ElementsKit.TitleBar(backdrop.RectTransform, TitleHeight, ElementsArt.EpsilonTree, ParticlesKit.Epsilon, "EPSILON_TREE", s.Close, out _);
        s.btnStats = ElementsKit.Button(bar, "Stats", UiStyle.PanelLight, null, out var statsCaption, 15f);
        statsCaption.Key("EPSILON_STATS");
        s.btnStats.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(150, 44));
        s.btnStats.OnClick.AddListener(s.ToggleStats);

        // The order of these calls is also the drawing order, as later siblings are drawn over
        // earlier ones. The stats come last because they open on top of the tree.
        BuildResources(s, backdrop.RectTransform);
        BuildTree(s, backdrop.RectTransform);
        BuildCard(s, backdrop.RectTransform);
        s.stats = BuildStats(s, backdrop.RectTransform);
        return s;
    }

    /// <summary>
    /// Returns the button's background so that the caller can store it by preset. The cast requires
    /// UiStyle.Button to use an Image as its target graphic; another graphic type would throw here.
    /// </summary>
    private static Image Preset(RectTransform row, string name, string caption, Action onClick)
    {
        var b = UiStyle.Button(row, name, new Color(0.12f, 0.13f, 0.26f));
        var label = ZyntraKit.Label(b.Transform, "Caption", caption, 15, UiStyle.Ink, TextAlignment.Center, bold: true);
        label.RectTransform.Stretch(4f);
        b.OnClick.AddListener(onClick);
        return (Image)b.TargetGraphic!;
    }

    /// <summary>A row of the four amount presets (1, 5, 25, the custom amount) and the button that edits the custom one.</summary>
    private static RectTransform Presets(RectTransform parent, string name, Image[] backgrounds, Action<int> select, Action edit, out LiveText custom)
    {
        var row = UiFactory.Rect(parent, name);
        // The group sets the width and height of its children, so the five buttons get no Place of
        // their own and share the row.
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 6;
        h.ChildControlWidth = true;
        h.ChildControlHeight = true;
        h.ChildForceExpandWidth = true;
        h.ChildForceExpandHeight = true;
        // The array slot and the number given to select go together: the button "5" is slot 1 and
        // calls select(1). The array belongs to the caller and must have at least four slots, the
        // last being for the custom button.
        backgrounds[0] = Preset(row, "One", "1", () => select(0));
        backgrounds[1] = Preset(row, "Five", "5", () => select(1));
        backgrounds[2] = Preset(row, "TwentyFive", "25", () => select(2));
        // Built by hand and not through Preset, because its caption changes at run time and has to
        // go back to the caller as a LiveText.
        var c = UiStyle.Button(row, "Custom", new Color(0.12f, 0.13f, 0.26f));
        custom = ElementsKit.Text(c.Transform, "Caption", 15, UiStyle.Ink, TextAlignment.Center, bold: true);
        custom.Label.RectTransform.Stretch(2f); // the custom amount has the most digits: the least padding
        c.OnClick.AddListener(() => select(CustomPreset));
        backgrounds[3] = (Image)c.TargetGraphic!;
        var e = UiStyle.Button(row, "Edit", UiStyle.PanelLight);
        var pen = ZyntraKit.Label(e.Transform, "Caption", Localization.TranslateDefault("EPSILON_EDIT"), 14, UiStyle.Gold, TextAlignment.Center, bold: true);
        pen.RectTransform.Stretch(3f);
        UiStyle.Fit(pen, UiStyle.TextFloor);
        e.OnClick.AddListener(edit);
        return row;
    }

    /// <summary>
    /// In both columns the texts hang from the top edge and the button stands on the bottom edge,
    /// so the 10 extra units of the wide layout open up between them.
    /// </summary>
    private static void BuildResources(DisplayEpsilon s, RectTransform root)
    {
        var panel = ElementsKit.Panel(root, "Resources");
        s.rtResources = panel.RectTransform;
        var left = UiFactory.Rect(panel.Transform, "Store");
        // The size is added to the span between the anchors: half the panel less 20, starting at
        // 14, ends 6 before the middle. The right column starts 6 after it, so the gap is 12.
        left.Place(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(14, -10), new Vector2(-20, -20));
        s.lblEpsilon = ElementsKit.Text(left, "Epsilon", 22, ParticlesKit.Epsilon, bold: true);
        s.lblEpsilon.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(0, 30));
        s.lblEpsilonPerS = ElementsKit.Text(left, "PerSecond", 15, UiStyle.Income);
        s.lblEpsilonPerS.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -32), new Vector2(0, 22));
        s.lblEpsilonCapacity = ElementsKit.Text(left, "Capacity", 15, UiStyle.Ink);
        s.lblEpsilonCapacity.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -62), new Vector2(0, 22));
        s.lblEpsilonCapacityGain = ElementsKit.Text(left, "CapacityNext", 14, UiStyle.Muted);
        s.lblEpsilonCapacityGain.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -86), new Vector2(0, 20));
        s.btnIncreaseEpsilonCapacity = ElementsKit.Button(left, "Increase", new Color(0.16f, 0.4f, 0.5f), null, out s.lblIncrease, 15f);
        s.btnIncreaseEpsilonCapacity.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 4), new Vector2(0, 46));
        s.btnIncreaseEpsilonCapacity.OnClick.AddListener(s.IncreaseEpsilonCapacity);

        var right = UiFactory.Rect(panel.Transform, "Points");
        right.Place(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(6, -10), new Vector2(-20, -20));
        s.lblETP = ElementsKit.Text(right, "ETP", 19, UiStyle.Gold, bold: true);
        s.lblETP.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(0, 28));
        s.lblETPCost = ElementsKit.Text(right, "Cost", 15, UiStyle.Ink);
        s.lblETPCost.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -30), new Vector2(0, 22));
        s.lblReduction = ElementsKit.Text(right, "Reduction", 13, UiStyle.Muted);
        s.lblReduction.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -54), new Vector2(0, 20));
        var presets = Presets(right, "Presets", s.etpAmountBackgrounds, s.SelectETPAmount, s.EditCustomETPAmount, out var custom);
        s.lblCustomETPAmount = custom;
        // This is the tightest spot of the panel. The column is 196 - 20 = 176 high; the presets
        // end 120 below its top and the buy button begins at 176 - 50 = 126, which leaves 6.
        presets.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -80), new Vector2(0, 40));
        s.btnBuyETP = ElementsKit.Button(right, "Buy", UiStyle.Buy, null, out s.lblBuyETP, 15f);
        s.btnBuyETP.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 4), new Vector2(0, 46));
        s.btnBuyETP.OnClick.AddListener(s.BuyETP);
    }

    public static readonly Color LineColor = new(0.36f, 0.4f, 0.6f, 0.75f);

    /// <summary>Where node <paramref name="id"/> stands in the tree (root at the top, the sixteen leaves along the bottom) and its size.</summary>
    public static (Vector2 position, float size) NodePlace(int id)
    {
        // Ids number the tree level by level from the root, so each depth begins at 2^depth - 1:
        // 0, 1, 3, 7, 15. Id 9 has depth 3, first 7 and index 2 of 8, with a step of 80: x = -320
        // + 80 * 2.5 = -120 and y = 180 - 3 * 90 = -90. Ids 0 to 30 fit; 31 would already land
        // beyond the right edge.
        int depth = id == 0 ? 0 : id <= 2 ? 1 : id <= 6 ? 2 : id <= 14 ? 3 : 4;
        int first = (1 << depth) - 1;
        int index = id - first, count = 1 << depth;
        float step = TreeWidth / count;
        float x = -TreeWidth / 2 + step * (index + 0.5f);
        // Five levels 90 apart, from 180 down to -180. The 30 kept free at top and bottom covers
        // half the root's size, 27.
        float y = TreeHeight / 2 - 30 - depth * ((TreeHeight - 60) / 4f);
        float size = depth switch { 0 => 54f, 1 => 50f, 2 => 46f, 3 => 42f, _ => 36f };
        return (new Vector2(x, y), size);
    }

    /// <summary>
    /// Adds the nodes in id order, so the index in s.nodes is the node's id. The branch loop below
    /// relies on that.
    /// </summary>
    private static void BuildTree(DisplayEpsilon s, RectTransform root)
    {
        var view = ElementsKit.Panel(root, "View", new Color(0.02f, 0.025f, 0.06f, 0.95f));
        s.rtView = view.RectTransform;
        var glow = UiStyle.Image(view.Transform, "Glow", "glow_soft", ParticlesKit.Epsilon.WithAlpha(0.07f));
        glow.RectTransform.Stretch(10f);
        var tree = UiFactory.Rect(view.Transform, "Nodes");
        tree.At(0.5f, 0.5f, 0, 0, TreeWidth, TreeHeight);
        s.ctnTree = tree;
        // Created before the nodes so that the branches are drawn beneath them.
        var lines = UiFactory.Rect(tree, "Branches").Stretch();
        var renderer = lines.GameObject.AddComponent<TreeLineRenderer>();
        renderer.Color = LineColor;
        renderer.unlockedColor = ParticlesKit.Epsilon.WithAlpha(0.9f);
        renderer.thickness = 4f;
        renderer.RaycastTarget = false;
        s.nodeLines = renderer;
        for (int id = 0; id < EpsilonTreeNode.Count; id++)
        {
            var (p, size) = NodePlace(id);
            var node = UiFactory.Rect(tree, "Node_" + id);
            node.At(0.5f, 0.5f, p.X, p.Y, size, size);
            // An all but invisible image covers the node's whole square, giving the pointer one
            // area to hit whatever the pictures above it show.
            var hit = node.GameObject.AddComponent<Image>();
            hit.Color = new Color(0, 0, 0, 0.001f);
            // The ring is the first picture and reaches 6 beyond the node on each side, so the
            // face drawn over it leaves only its rim visible.
            var selected = UiStyle.Image(node, "img_selected", "ring", new Color(0.3f, 0.9f, 1f));
            selected.RectTransform.Stretch(-6f);
            selected.GameObject.SetActive(false);
            var face = UiStyle.Image(node, "img_top", ElementsArt.Node, LockedFace);
            face.RectTransform.Stretch();
            var label = UiStyle.Label(node, "lbl_node", "", size > 40 ? 15 : 13, new Color(0.05f, 0.05f, 0.1f), TextAlignment.Center, bold: true);
            label.RectTransform.Stretch();
            var locked = UiStyle.Image(node, "img_locked", ElementsArt.Padlock, new Color(0.1f, 0.1f, 0.16f, 0.9f));
            // The inset grows with the node, so the padlock fills about 48% of it at every depth:
            // some 26 of the root's 54 and 17 of a leaf's 36.
            locked.RectTransform.Stretch(size * 0.26f);
            s.nodes.Add(node);
        }
        // Starts at 1 because the root has no parent. Integer division gives both children the
        // same parent: ids 9 and 10 both lead to 4.
        for (int id = 1; id < EpsilonTreeNode.Count; id++)
        {
            int parent = (id - 1) / 2;
            renderer.editableBranches.Add(new Branch { from = s.nodes[id], to = s.nodes[parent], fromId = id, toId = parent });
        }
    }

    /// <summary>
    /// The texts are measured from the top and the presets and buttons from the bottom, so the
    /// taller card of the wide layout only opens space between the two groups.
    /// </summary>
    private static void BuildCard(DisplayEpsilon s, RectTransform root)
    {
        var card = ElementsKit.Panel(root, "Card");
        s.rtCard = card.RectTransform;
        s.lblNodeName = ElementsKit.Text(card.Transform, "Name", 22, ParticlesKit.Epsilon, bold: true);
        s.lblNodeName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(0.3f, 1), new Vector2(0, 1), new Vector2(14, -10), new Vector2(-14, 30));
        s.lblNodeState = ElementsKit.Text(card.Transform, "State", 14, UiStyle.Muted, TextAlignment.Right);
        s.lblNodeState.Label.RectTransform.Place(new Vector2(0.3f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -14), new Vector2(-14, 22));
        s.lblNodeLevel = ElementsKit.Text(card.Transform, "Level", 15, UiStyle.Ink);
        s.lblNodeLevel.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(14, -44), new Vector2(-16, 22));
        s.lblNodeEfficiency = ElementsKit.Text(card.Transform, "Efficiency", 15, UiStyle.Ink);
        s.lblNodeEfficiency.Label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(4, -44), new Vector2(-18, 22));
        s.lblNodeEffect = ElementsKit.Paragraph(card.Transform, "Effect", 14, UiStyle.Ink);
        s.lblNodeEffect.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -68), new Vector2(-28, 36));
        s.lblNodeNext = ElementsKit.Text(card.Transform, "Next", 15, UiStyle.Income);
        s.lblNodeNext.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -104), new Vector2(-28, 22));
        // The same row as for the points, but with its own backgrounds and handlers, so the amount
        // for nodes is chosen apart from the amount for points.
        var presets = Presets(card.RectTransform, "Presets", s.nodeAmountBackgrounds, s.SelectNodeAmount, s.EditCustomNodeAmount, out var custom);
        s.lblCustomNodeAmount = custom;
        presets.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(14, 60), new Vector2(-28, 36));
        s.btnBuyNode = ElementsKit.Button(card.Transform, "Buy", UiStyle.Buy, null, out s.lblBuyNode, 14f);
        s.btnBuyNode.RectTransform.Place(new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(14, 10), new Vector2(-18, 44));
        s.btnBuyNode.OnClick.AddListener(s.BuyNode);
        s.btnSell = ElementsKit.Button(card.Transform, "Sell", UiStyle.NoFill, null, out s.lblSell, 14f);
        s.btnSell.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(4, 10), new Vector2(-18, 44));
        s.btnSell.OnClick.AddListener(s.SellNode);
    }

    /// <summary>
    /// Makes one row for each id in RowOrder and hands its changing parts to stats.rows together
    /// with the id. The panel ends up hidden until it is toggled.
    /// </summary>
    private static DisplayEpsilonTreeStats BuildStats(DisplayEpsilon s, RectTransform root)
    {
        var panel = ElementsKit.Panel(root, "Stats", new Color(0.06f, 0.065f, 0.14f, 0.98f), raycast: true);
        panel.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(280, -TitleHeight - 24));
        var stats = panel.GameObject.AddComponent<DisplayEpsilonTreeStats>();
        stats.tree = s;
        var list = MineralsKit.ScrollList(panel.RectTransform, "Rows", out _, 2f);
        stats.ctnNodeInfo = list;
        foreach (int id in DisplayEpsilonTreeStats.RowOrder())
        {
            var row = UiFactory.Rect(list, "Row_" + id);
            MineralsKit.Height(row, 30f);
            // The node made here serves only to read its DisplayId; it is not the player's node
            // and is dropped at once.
            var label = UiStyle.Label(row, "lbl_node", new EpsilonTreeNode(id).DisplayId, 15, Color.Lerp(DepthColor(id), Color.White, 0.2f), bold: true);
            label.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(44, 0));
            var level = UiStyle.Label(row, "lbl_level", "0", 14, UiStyle.Ink, TextAlignment.Right);
            UiStyle.Fit(level, UiStyle.TextFloor);
            level.RectTransform.Place(new Vector2(0, 0), new Vector2(0.45f, 1), new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(-50, 0));
            var effect = UiStyle.Label(row, "lbl_effect", "", 14, UiStyle.Income, TextAlignment.Right);
            UiStyle.Fit(effect, UiStyle.TextFloor);
            // Runs from 6 after the 45% mark to 28 before the right edge. The padlock takes the
            // stretch from 22 to 6 before that edge, so the two never touch.
            effect.RectTransform.Place(new Vector2(0.45f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(-34, 0));
            var locked = UiStyle.Image(row, "img_locked", ElementsArt.Padlock, UiStyle.Muted);
            locked.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(16, 16));
            stats.rows.Add((id, level, effect, locked.GameObject));
        }
        panel.GameObject.SetActive(false);
        return stats;
    }

    // ---- arranging ----------------------------------------------------------------------------------------

    private void Arrange()
    {
        // Compares the current size with _arranged, passed by reference so that it can be updated,
        // and leaves at once when nothing has changed.
        if (!ScreenSize.Changed(Transform, ref _arranged, out var size)) return;
        Arrange(size.X, size.Y);
    }

    public void Arrange(float w, float h)
    {
        if (rtResources is null || rtCard is null || rtView is null || ctnTree is null) return;
        // Both tests must hold: 1280 by 720 is wide, but 1000 by 900 is stacked, since 1000 is
        // less than 900 * 1.2.
        bool wide = w >= 900f && w >= h * 1.2f;
        float viewW, viewH;
        if (!wide)
        {
            rtResources.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -TitleHeight - 6), new Vector2(-24, ResourcesHeight));
            rtCard.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(-24, CardHeight));
            // Place sets the anchors to the full window; the two offsets after it then set the
            // edges. The order matters, because a later Place would overwrite them.
            rtView.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            rtView.OffsetMin = new Vector2(12, CardHeight + 22);
            rtView.OffsetMax = new Vector2(-12, -(TitleHeight + ResourcesHeight + 16));
            viewW = w - 24;
            // Must match the offsets above: 22 below and 16 above make the 38. A change to one of
            // them belongs here too, or the tree is scaled for the wrong room.
            viewH = h - TitleHeight - ResourcesHeight - CardHeight - 38;
        }
        else
        {
            rtResources.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -TitleHeight - 6), new Vector2(SideColumn, ResourcesHeight + 10));
            // The card fills the column under the store: at a height of 720 it gets 720 - 300 =
            // 420, which leaves 12 between them. Below 514 it stays at CardHeight.
            rtCard.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(12, 12), new Vector2(SideColumn, MathF.Max(CardHeight, h - TitleHeight - ResourcesHeight - 40)));
            rtView.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            rtView.OffsetMin = new Vector2(SideColumn + 24, 12);
            rtView.OffsetMax = new Vector2(-12, -(TitleHeight + 6));
            viewW = w - SideColumn - 36;
            viewH = h - TitleHeight - 18;
        }
        // Keeps 8 free on each side and takes the tighter direction. At 1280 by 720 the view is
        // 864 by 638, so the scale is the smaller of 848 / 640 = 1.325 and 622 / 420 = 1.48.
        float scale = MathF.Min((viewW - 16) / TreeWidth, (viewH - 16) / TreeHeight);
        // The lower bound also keeps the scale positive when a very small window makes the view's
        // size negative; the upper one stops the tree growing in large windows.
        scale = Math.Clamp(scale, 0.4f, 1.35f);
        ctnTree.LocalScale = new Vector3(scale, scale, 1f);
    }
}
