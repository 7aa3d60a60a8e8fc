/*
 * Shows the singularity tree as clickable nodes joined by branches, with a card for the chosen
 * node and a table of them all. Build creates the fixed parts and OnEnable adds the branches and
 * table rows, which need the node data. From then on Update runs each frame: it lays the panels
 * out if the size changed, has each node recalculate itself, then recolours the discs and rewrites
 * the card and table. Clicks go through SelectNode, and buying or ascending through the selected
 * node, followed by a refresh. The node id is the shared index of the disc, caption and table
 * lists, so these must be filled in id order.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The singularity tree: the thirteen nodes on their branches (a trunk of two that splits into two branches of five
/// joined in the last node), the atoms and the count, the selected node's card (level, ascensions, effect, the buy
/// button that divides the atoms and the ascend button) and the table of every node's level, ascensions and price.
/// A node is chosen with a click; the chosen node clicked again within 0.4 s is bought when the options ask for it.
/// </summary>
public sealed class DisplaySingularityTree : Behaviour
{
    /// <summary>
    /// NodeSize is the height of a node; its width is 14 more, so 64.
    /// </summary>
    public const float DoubleClickSeconds = 0.4f, NodeSize = 50f;

    public LiveText? lblAtoms, lblSingularity, lblNodeLevel, lblNodeAscension, lblNodeEffect, lblBuy, lblNodeName, lblAscend, lblEmpty;
    public Button? btnBuy, btnAscend;
    public GameObject? ctnContent, ctnEmptyState;
    /// <summary>
    /// nodes, nodeImages and nodeTexts run in parallel, and the index is the node id.
    /// </summary>
    public readonly List<RectTransform> nodes = new();
    public readonly List<Image> nodeImages = new();
    public readonly List<LiveText> nodeTexts = new();
    public TreeLineRenderer? nodeLines;
    public RectTransform? rtTree, rtInfo, rtTable, ctnNodeInfo;
    public readonly List<(LiveText node, LiveText level, LiveText ascension, LiveText cost)> nodeInfoInstances = new();

    /// <summary>
    /// Disc colours; RefreshNode decides which one wins when several apply.
    /// </summary>
    public Color colorSelected = new(0.1f, 0.6f, 1f, 1f), colorBought = new(0.95f, 0.8f, 0.3f, 1f), colorAffordable = new(0f, 1f, 0f, 1f),
        colorUnlocked = new(1f, 1f, 1f, 1f), colorLocked = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// -1 means no node is chosen, and the card then shows its empty text.
    /// </summary>
    [NonSerialized] public int SelectedNodeId = -1;
    /// <summary>
    /// Negative infinity makes the gap to the next click infinite, so a first click can never count
    /// as a double one.
    /// </summary>
    [NonSerialized] public float lastTimeSelect = float.NegativeInfinity;
    /// <summary>
    /// The size last laid out; it starts at a value no real size has, so the first Arrange does its
    /// work.
    /// </summary>
    [NonSerialized] private Vector2 _arranged = new(-1, -1);
    [NonSerialized] private readonly NodeMagnifier _magnifier = new();

    private static SingularityData Sing => GameController.data.singularity;

    /// <summary>
    /// Looked up again on each read, so the card and the buttons act on the current data; null when
    /// nothing is chosen or the id is not in the tree.
    /// </summary>
    public SingularityTreeNode? SelectedNode => SelectedNodeId >= 0 && Sing.treeNodes.TryGetValue(SelectedNodeId, out var n) ? n : null;

    /// <summary>Where each node stands (x across 0..1, y down 0..1).</summary>
    private static readonly Vector2[] Positions =
    {
        new(0.5f, 0.94f), new(0.5f, 0.81f), new(0.27f, 0.68f), new(0.73f, 0.68f), new(0.27f, 0.55f), new(0.73f, 0.55f), new(0.27f, 0.42f),
        new(0.73f, 0.42f), new(0.27f, 0.29f), new(0.73f, 0.29f), new(0.27f, 0.16f), new(0.73f, 0.16f), new(0.5f, 0.05f),
    };

    public static DisplaySingularityTree Build(RectTransform parent)
    {
        var root = UiFactory.Rect(parent, "Tree").Stretch();
        var s = root.GameObject.AddComponent<DisplaySingularityTree>();

        var treePanel = SingularityKit.Panel(root, "TreePanel");
        s.rtTree = treePanel.RectTransform;
        s.lblAtoms = SingularityKit.Text(treePanel.Transform, "Atoms", 16, SingularityKit.Atom, bold: true);
        SingularityKit.Band(s.lblAtoms, 10, 22, 14);
        s.lblSingularity = SingularityKit.Text(treePanel.Transform, "Count", 15, SingularityKit.Sing);
        SingularityKit.Band(s.lblSingularity, 34, 22, 14);
        var area = UiFactory.Rect(treePanel.Transform, "Nodes").Stretch();
        area.OffsetMin = new Vector2(10, 10);
        // The 60 kept free at the top hold the atoms and count lines, the lower of which ends at
        // 34 + 22 = 56.
        area.OffsetMax = new Vector2(-10, -60);
        // Added before the nodes so that the branches are drawn beneath them.
        var lines = UiFactory.Rect(area, "Branches").Stretch();
        var renderer = lines.GameObject.AddComponent<TreeLineRenderer>();
        renderer.Color = new Color(0.35f, 0.38f, 0.55f, 0.9f);
        renderer.unlockedColor = SingularityKit.Accent;
        renderer.thickness = 5f;
        // Keeps the branch graphic from catching clicks meant for the nodes.
        renderer.RaycastTarget = false;
        s.nodeLines = renderer;
        for (int i = 0; i < SingularityTreeNode.Count; i++)
        {
            // The click handler needs its own copy: a lambda over i would see the loop's final
            // value for every node.
            int id = i;
            var node = UiFactory.Rect(area, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var p = Positions[i];
            // Positions measures y downwards and the anchors upwards, hence 1 - y: node 0 at 0.94
            // stands at 0.06, near the bottom, and the tree grows up from there. Positions needs
            // an entry for each id below Count.
            node.Place(new Vector2(p.X, 1 - p.Y), new Vector2(p.X, 1 - p.Y), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(NodeSize + 14, NodeSize));
            var disc = UiStyle.Image(node, "img", "pill", s.colorLocked, raycast: true);
            disc.RectTransform.Stretch();
            var button = node.GameObject.AddComponent<Button>();
            button.TargetGraphic = disc;
            // Without this the button's own state tint would compete with the colours that
            // RefreshNode and SelectNode set on the same disc.
            button.Transition = SelectionTransition.None;
            button.OnClick.AddListener(() => s.SelectNode(id));
            var caption = SingularityKit.Text(node, "Text", 17, UiStyle.ButtonDarkInk, TextAlignment.Center, bold: true);
            // The padlock of a locked node is a sprite tag in this caption.
            caption.Label.RichText = true;
            caption.Label.RectTransform.Stretch(2f);
            s.nodes.Add(node);
            s.nodeImages.Add(disc);
            s.nodeTexts.Add(caption);
        }

        // The chosen node's card.
        var info = SingularityKit.Panel(root, "Info");
        s.rtInfo = info.RectTransform;
        var content = UiFactory.Rect(info.Transform, "Content").Stretch();
        s.ctnContent = content.GameObject;
        s.lblNodeName = SingularityKit.Text(content, "Name", 22, SingularityKit.Accent, bold: true);
        SingularityKit.Band(s.lblNodeName, 10, 28, 14);
        s.lblNodeLevel = SingularityKit.Text(content, "Level", 15, UiStyle.Ink);
        s.lblNodeLevel.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(14, -42), new Vector2(-14, 22));
        s.lblNodeAscension = SingularityKit.Text(content, "Ascension", 15, UiStyle.Ink);
        s.lblNodeAscension.Label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -42), new Vector2(-14, 22));
        s.lblNodeEffect = SingularityKit.Paragraph(content, "Effect", 15, UiStyle.Income);
        SingularityKit.Band(s.lblNodeEffect, 68, 42, 14);
        s.btnBuy = MineralsKit.Button(content, "Buy", UiStyle.Buy, null, out var buy, 15f);
        s.btnBuy.RectTransform.Place(new Vector2(0, 0), new Vector2(0.62f, 0), new Vector2(0, 0), new Vector2(14, 12), new Vector2(-20, 46));
        s.lblBuy = new LiveText(buy);
        s.btnBuy.OnClick.AddListener(s.BuyNode);
        s.btnAscend = MineralsKit.Button(content, "Ascend", new Color(0.55f, 0.34f, 0.1f), null, out var asc, 15f);
        s.btnAscend.RectTransform.Place(new Vector2(0.62f, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 12), new Vector2(-14, 46));
        s.lblAscend = new LiveText(asc);
        asc.Key("SING_TREE_ASCEND");
        s.btnAscend.OnClick.AddListener(s.AscendNode);
        // Lies in the same panel as the card's content; Update shows one or the other.
        var empty = SingularityKit.Paragraph(info.Transform, "Empty", 16, UiStyle.Muted, TextAlignment.Center);
        empty.Key("SING_TREE_EMPTY");
        empty.Label.RectTransform.Stretch(20f);
        s.ctnEmptyState = empty.Label.GameObject;
        s.lblEmpty = empty;

        // The table.
        var table = SingularityKit.Panel(root, "Table");
        s.rtTable = table.RectTransform;
        var head = UiFactory.Rect(table.Transform, "Head");
        head.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(-24, 24));
        Columns(head, "SING_TREE_COL_NODE", "SING_TREE_COL_LEVEL", "SING_TREE_COL_ASCENSION", "SING_TREE_COL_COST", true);
        var holder = UiFactory.Rect(table.Transform, "Holder").Stretch();
        holder.OffsetMin = new Vector2(4, 4);
        holder.OffsetMax = new Vector2(-4, -36);
        s.ctnNodeInfo = SingularityKit.ScrollList(holder, "Rows", out _, 2f);
        return s;
    }

    /// <summary>
    /// Makes the four cells of both the heading and the rows, so the columns line up: they split
    /// the width at 0.16, 0.36 and 0.58. The keys are used for the heading only; rows get their
    /// text from OnEnable and Update.
    /// </summary>
    private static (LiveText, LiveText, LiveText, LiveText) Columns(RectTransform row, string a, string b, string c, string d, bool head)
    {
        var color = head ? SingularityKit.Caption : UiStyle.Ink;
        LiveText Cell(string name, float x0, float x1, TextAlignment al)
        {
            var t = SingularityKit.Text(row, name, head ? 14 : 15, color, al, bold: head);
            t.Label.RectTransform.Place(new Vector2(x0, 0), new Vector2(x1, 1), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(-8, 0));
            return t;
        }
        var r = (Cell("lbl_node", 0f, 0.16f, TextAlignment.Left), Cell("lbl_level", 0.16f, 0.36f, TextAlignment.Center),
            Cell("lbl_ascension", 0.36f, 0.58f, TextAlignment.Center), Cell("lbl_cost", 0.58f, 1f, TextAlignment.Right));
        if (head)
        {
            r.Item1.Key(a);
            r.Item2.Key(b);
            r.Item3.Key(c);
            r.Item4.Key(d);
        }
        return r;
    }

    protected override void OnEnable()
    {
        // Forgets the last click, so one made before the screen was closed cannot pair with one
        // made after it opens again.
        lastTimeSelect = float.NegativeInfinity;
        RefreshLineBranches();
        RefreshTree();
        // Rows are made on the first enable only and kept afterwards. The name cell is written
        // here because Update refreshes just the other three.
        if (nodeInfoInstances.Count == 0 && ctnNodeInfo is not null)
            for (int i = 0; i < SingularityTreeNode.Count; i++)
            {
                var row = SingularityKit.Panel(ctnNodeInfo, "Node" + i, new Color(1f, 1f, 1f, i % 2 == 0 ? 0.05f : 0.02f));
                SingularityKit.Height(row, 30);
                var cells = Columns(row.RectTransform, "", "", "", "", false);
                if (Sing.treeNodes.TryGetValue(i, out var n)) cells.Item1.Plain(n.DisplayId);
                nodeInfoInstances.Add(cells);
            }
        _magnifier.Invalidate();
    }

    /// <summary>The branches from each node to its next nodes.</summary>
    public void RefreshLineBranches()
    {
        // The branches are collected once; later calls find the list filled and return.
        if (nodeLines is null || nodeLines.editableBranches.Count > 0) return;
        foreach (var (id, node) in Sing.treeNodes)
        {
            // Skips nodes that lead nowhere and ids without a disc, since a branch needs a
            // transform at both ends.
            if (node?.next is null || (uint)id >= (uint)nodes.Count) continue;
            foreach (int to in node.next)
                if ((uint)to < (uint)nodes.Count)
                    nodeLines.editableBranches.Add(new Branch { from = nodes[id], to = nodes[to], fromId = id, toId = to });
        }
        nodeLines.SetVerticesDirty();
    }

    /// <summary>
    /// Fingerprint of the branch state last drawn. With ids 0 to 12 some bits always stay 0, so no
    /// real key equals -1 and the first refresh fills the lists.
    /// </summary>
    [NonSerialized] private int _linesKey = -1;

    /// <summary>Every node worked out and recoloured; the branches follow the bought and open nodes.</summary>
    public void RefreshTree()
    {
        // Bits 0 to 15 say which nodes are bought and bits 16 to 31 which are open: node 2, bought
        // and open, adds 4 + 262144 = 262148.
        int key = 0;
        foreach (var (id, node) in Sing.treeNodes)
        {
            if (node is null) continue;
            // Must come before RefreshNode, which reads the values the node has just worked out.
            node.Update();
            RefreshNode(node);
            if ((uint)id < 16) key |= (node.Purchased ? 1 : 0) << id | (node.unlocked ? 1 : 0) << (id + 16);
        }
        // Runs every frame, so the branch lists are rewritten and redrawn only when a node was
        // bought or opened, or stopped being so.
        if (nodeLines is null || key == _linesKey) return;
        _linesKey = key;
        var owned = nodeLines.Owned ??= new List<int>();
        var unlocked = nodeLines.Unlocked ??= new List<int>();
        owned.Clear();
        unlocked.Clear();
        foreach (var (id, node) in Sing.treeNodes)
        {
            if (node is null) continue;
            if (node.Purchased) owned.Add(id);
            if (node.unlocked) unlocked.Add(id);
        }
        nodeLines.SetVerticesDirty();
    }

    private const string LockText = "<sprite tint=1 name=lock>";

    public void RefreshNode(SingularityTreeNode node)
    {
        int id = node.id;
        if ((uint)id >= (uint)nodes.Count) return;
        // The chosen node keeps the colour SelectNode gave it. For the others the order matters:
        // locked first, then affordable, then bought, so a bought node that can be bought again
        // shows as affordable.
        if (id != SelectedNodeId)
            nodeImages[id].SetColor(!node.unlocked ? colorLocked : node.CanBuy ? colorAffordable : node.Purchased ? colorBought : colorUnlocked);
        nodeTexts[id].Plain(node.unlocked ? node.DisplayId : LockText);
    }

    /// <summary>
    /// Read by the numeric value of the bonus type, which matches the position here only while the
    /// enum's values run from 0 without gaps.
    /// </summary>
    private static readonly string[] BonusKeys = Enum.GetValues<SingularityTreeBonusType>().Select(t => "ENUM_SINGULARITYTREEBONUSTYPE_" + t.ToString().ToUpperInvariant()).ToArray();

    protected override void Update()
    {
        Arrange();
        var s = Sing;
        lblAtoms?.Key("SING_ATOMS", BigDouble.Floor(s.atoms), SingularityKit.Two);
        lblSingularity?.Key("SING_COUNT", s.singularity, SingularityKit.Zero);
        // Comes before the card and the table so that they show this frame's effect, cost and
        // buttons.
        RefreshTree();

        var n = SelectedNode;
        ctnContent.Show(n is not null);
        ctnEmptyState.Show(n is null);
        if (n is not null)
        {
            lblNodeName?.Plain(n.DisplayId);
            lblNodeLevel?.Key("SING_TREE_LEVEL", n.level, SingularityKit.Zero, SingularityTreeNode.maxLevel, SingularityKit.Zero);
            lblNodeAscension?.Key("SING_TREE_ASCENSION", n.ascension, SingularityKit.Zero);
            lblNodeEffect?.Key(BonusKeys[(int)n.type], n.effect, SingularityKit.Four);
            btnBuy.SetInteractable(n.CanBuy);
            btnAscend.SetInteractable(n.CanAscend);
            // Level 9 still shows the price; from 10 on the caption is the maxed one.
            lblBuy?.Key(n.level > 9 ? "MAXED" : "SING_TREE_DIV_ATOMS", n.cost, SingularityKit.Two);
        }

        for (int i = 0; i < nodeInfoInstances.Count; i++)
        {
            // The row index is the node id; a row whose node is missing keeps its last text.
            if (!s.treeNodes.TryGetValue(i, out var node) || node is null) continue;
            var (_, level, ascension, cost) = nodeInfoInstances[i];
            level.Number(node.level, SingularityKit.Zero);
            ascension.Number(node.ascension, SingularityKit.Zero);
            cost.Key(node.level > 9 ? "MAXED" : "SING_TREE_DIV_ATOMS", node.cost, SingularityKit.Two);
        }
        // Works on the nodes' places inside the tree panel, so it runs after Arrange.
        if (rtTree is not null) _magnifier.Apply(nodes, rtTree);
    }

    /// <summary>Chooses an open node; the chosen node clicked again quickly is bought when the options say so.</summary>
    public void SelectNode(int id)
    {
        // A click on a locked or unknown node changes nothing, and the earlier choice stays.
        if (!Sing.treeNodes.TryGetValue(id, out var node) || node is null || !node.unlocked) return;
        int previous = SelectedNodeId;
        float now = Time.TimeSinceStart;
        SelectedNodeId = id;
        // SelectedNodeId has to be changed first: RefreshNode leaves the chosen node's disc alone,
        // so the old one would keep the selected colour.
        if (previous >= 0 && previous != id && Sing.treeNodes.TryGetValue(previous, out var prev) && prev is not null) RefreshNode(prev);
        nodeImages[id].SetColor(colorSelected);
        // Clicks on one node at 10.0 and 10.3 s buy it. The time is stored after this test, so a
        // third click at 10.6 buys again; with a gap of 0.4 s or more nothing is bought.
        if (id == previous && now - lastTimeSelect < DoubleClickSeconds && Globals.Settings.doubleClickTo.Contains(DoubleClickOption.BuySingTreeNode)) BuyNode();
        lastTimeSelect = now;
        if (id != previous) SingularityKit.Play(r => r.audioSelectNode);
    }

    public void BuyNode()
    {
        // The node itself decides whether the purchase goes through; when Buy returns false there
        // is no sound and no refresh.
        if (SelectedNode is not { } n || !n.Buy()) return;
        SingularityKit.Play(r => r.audioBuyNode);
        // Shows the new colours and branches at once, without waiting for the next Update.
        RefreshTree();
    }

    public void AscendNode()
    {
        if (SelectedNode is not { } n || !n.Ascend()) return;
        SingularityKit.Play(r => r.audioBuyNode);
        RefreshTree();
    }

    private void Arrange()
    {
        // Does the layout only when the size differs from the one in _arranged.
        if (!ScreenSize.Changed(Transform, ref _arranged, out var size)) return;
        if (rtTree is null || rtInfo is null || rtTable is null) return;
        const float m = DisplaySingularity.Margin, infoH = 186f;
        // From 900 wide the tree stands on the left with the card above the table on the right. At
        // 1200 wide the tree takes min(560, 600) = 560.
        if (size.X >= 900f)
        {
            float left = MathF.Min(560f, size.X * 0.5f);
            rtTree.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(m, 0), new Vector2(left, size.Y - m));
            // The right column starts after the margin, the tree and a second margin; its width
            // also leaves a margin at the right edge, hence left + 3 * m.
            rtInfo.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(left + 2 * m, 0), new Vector2(-(left + 3 * m), infoH));
            rtTable.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(left + 2 * m, -(infoH + m)), new Vector2(-(left + 3 * m), size.Y - infoH - 2 * m));
        }
        else
        {
            // Narrow screens stack tree, card and table. The tree gets what is left after the 186
            // high card, 220 for the table and three margins, but at least 420: a height of 1000
            // gives 594 less the margins.
            float treeH = MathF.Max(420f, size.Y - infoH - 220f - 3 * m);
            rtTree.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-2 * m, treeH));
            rtInfo.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -(treeH + m)), new Vector2(-2 * m, infoH));
            // Takes the remaining height, which is 220 whenever the tree is above its minimum.
            rtTable.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -(treeH + infoH + 2 * m)), new Vector2(-2 * m, size.Y - treeH - infoH - 3 * m));
        }
        // The branches run between node positions, which have just moved with the panel.
        nodeLines?.SetVerticesDirty();
        _magnifier.Invalidate();
    }
}
