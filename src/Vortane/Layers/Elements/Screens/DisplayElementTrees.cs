using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The four element trees, over the elements screen: a tab per element and that element's tree
/// (<see cref="DisplayElementTreeItem"/>). Its back button and Escape close it.
/// </summary>
public sealed class DisplayElementTrees : Behaviour, IBackTarget
{
    public readonly DisplayElementTreeItem[] panels = new DisplayElementTreeItem[4];
    public readonly Button[] tabs = new Button[4];
    public readonly Image[] tabFills = new Image[4];
    public readonly TextLabel[] tabCaptions = new TextLabel[4];

    /// <summary>The element whose tree shows (kept while the game runs).</summary>
    public static AstroElementType Shown { get; set; } = AstroElementType.Fire;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            ElementsKit.Play(r => r.audioOpen);
        }
        Show(Shown);
    }

    public void Close()
    {
        ZyntraKit.ClosePanel(GameObject);
    }

    /// <summary>Shows the tree of <paramref name="element"/> (Fire to Water).</summary>
    public void Show(AstroElementType element)
    {
        if (element is < AstroElementType.Fire or > AstroElementType.Water) element = AstroElementType.Fire;
        Shown = element;
        for (int i = 0; i < 4; i++)
        {
            bool on = i == (int)element;
            panels[i]?.GameObject.Show(on);
            var c = ElementsKit.ElementColor((AstroElementType)i);
            if (tabFills[i] is { } fill) fill.Color = on ? Color.Lerp(c, Color.Black, 0.35f) : ElementsKit.CardDeep;
            if (tabCaptions[i] is { } cap) cap.Color = on ? UiStyle.Ink : ElementsKit.ElementInk((AstroElementType)i);
        }
    }

    protected override void OnEnable() => BackNavigation.Register(this);

    protected override void OnDisable() => BackNavigation.Unregister(this);

    bool IBackTarget.BackOpen => GameObject.ActiveInHierarchy;

    bool IBackTarget.Back()
    {
        Close();
        return true;
    }

    Transform IBackTarget.BackRoot => Transform;
}

/// <summary>
/// One element's tree: its nodes (a tap selects an open node; a second tap on it within 0.4 s buys it, a later one
/// lets it go), the branches between them, the element held and, for the selected node, its effect and the buy
/// button with its price. Nodes near the pointer grow a little. Colours and branches are refreshed when the panel
/// opens, after a purchase on it and when a node opens.
/// </summary>
public sealed class DisplayElementTreeItem : Behaviour
{
    public const float DoubleTapSeconds = 0.4f;

    /// <summary>The node numbers, one per element in the order fire, earth, wind, water, whose selection in turn wins hidden achievement 10044.</summary>
    public static readonly int[] SecretAnswer = { 3, 1, 4, 1 };

    /// <summary>The node number last selected on each element's tree (0: none), shared by the four panels.</summary>
    public static readonly int[] secretCode = new int[4];

    public AstroElementType type;
    public LiveText? lblNodeEffect, lblBuyNode, lblNodeValue, lblNodeName, lblEmpty;
    public Image? imgBg;
    public Button? btnBuyNode;
    public GameObject? ctnContent, ctnEmptyState;
    public readonly List<RectTransform> nodes = new();
    public TreeLineRenderer? nodeLines;
    public RectTransform? ctnTree;
    public Color colorSelected = VTExtensions.ColorFromHex("#00CBFF"), colorBought = new(1f, 0.85f, 0.3f), colorUnlocked = new(0.95f, 0.42f, 0.4f);

    [NonSerialized] public float lastTimeSelect = float.NegativeInfinity;
    [NonSerialized] public int SelectedNodeId = -1;
    [NonSerialized] private readonly List<Image?> _images = new();
    [NonSerialized] private readonly List<TextLabel?> _texts = new();
    [NonSerialized] private readonly Dictionary<GameObject, int> _nodeOf = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly List<RaycastResult> _hits = new();
    [NonSerialized] private readonly NodeMagnifier _magnifier = new();
    [NonSerialized] private int _shownUnlocked = -1;

    public static readonly Color LockedColor = new(0.5f, 0.5f, 0.5f, 1f);
    public const string LockText = "<size=120%><sprite tint=1 name=lock></size>";

    public Dictionary<int, ElementNode>? Nodes => GameController.data.elements.GetElementsTree(type);

    public Element? Element => GameController.data.elements.GetElement(type);

    /// <summary>The selected node while it exists and is open; else none.</summary>
    public ElementNode? SelectedNode =>
        SelectedNodeId >= 0 && Nodes is { } tree && tree.TryGetValue(SelectedNodeId, out var n) && n is { unlocked: true } ? n : null;

    protected override void Awake()
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            _nodeOf[node.GameObject] = i;
            var img = node.Transform.Find("img_color");
            _images.Add(img is not null ? img.GetComponent<Image>() : null);
            _texts.Add(node.GetComponentInChildren<TextLabel>(true));
        }
    }

    protected override void OnEnable()
    {
        lastTimeSelect = float.NegativeInfinity;
        RefreshTree();
        _magnifier.Invalidate();
    }

    /// <summary>Every node's look, then the branches: bought ones owned, open ones unlocked.</summary>
    public void RefreshTree()
    {
        var tree = Nodes;
        if (tree is null) return;
        for (int i = 0; i < nodes.Count; i++)
            if (tree.TryGetValue(i, out var node) && node is not null) RefreshNode(node);
        if (nodeLines is not null)
        {
            var owned = nodeLines.Owned ??= new List<int>();
            var unlocked = nodeLines.Unlocked ??= new List<int>();
            owned.Clear();
            unlocked.Clear();
            foreach (var (id, node) in tree)
            {
                if (node is null) continue;
                if (node.bought) owned.Add(id);
                if (node.unlocked) unlocked.Add(id);
            }
            nodeLines.SetVerticesDirty();
        }
        _shownUnlocked = UnlockedCount(tree);
    }

    private static int UnlockedCount(Dictionary<int, ElementNode> tree)
    {
        int n = 0;
        foreach (var node in tree.Values)
            if (node is { unlocked: true }) n++;
        return n;
    }

    /// <summary>A node's colour and caption: an open node its number (and the bought or open colour unless it is selected), a locked one grey with a padlock.</summary>
    public void RefreshNode(ElementNode node)
    {
        int id = node.id;
        if ((uint)id >= (uint)nodes.Count) return;
        var image = _images[id];
        var text = _texts[id];
        if (image is null || text is null) return;
        if (node.unlocked)
        {
            text.SetIfChanged(Caption(id));
            if (id != SelectedNodeId) image.SetColor(node.bought ? colorBought : colorUnlocked);
        }
        else
        {
            image.SetColor(LockedColor);
            text.SetIfChanged(LockText);
        }
    }

    private static readonly string[] Captions = Enumerable.Range(1, 12).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static string Caption(int id) => (uint)id < (uint)Captions.Length ? Captions[id] : (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly NumberFormat Two = NumberFormat.D(2);

    protected override void Update()
    {
        var e = Element;
        var tree = Nodes;
        if (e is null || tree is null) return;
        if (UnlockedCount(tree) != _shownUnlocked) RefreshTree();
        lblNodeValue?.Key(AmountKeys[(int)type], e.amount, Two);

        var selected = SelectedNode;
        if (imgBg is not null)
        {
            float k = Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
            k = 3 * k * k - 2 * k * k * k;
            float target = selected is not null ? 0.2f : 0.1f;
            float a = target * k + imgBg.Color.A * (1 - k);
            if (MathF.Abs(a - imgBg.Color.A) > 0.0005f) imgBg.SetAlpha(a);
        }
        ctnContent.Show(selected is not null);
        ctnEmptyState.Show(selected is null);
        btnBuyNode.SetInteractable(selected is { bought: false } && selected.CanBuy);
        if (selected is not null)
        {
            lblNodeName?.Key(NodeNameKeys[selected.id]);
            lblNodeEffect?.Key(EffectKey(type, selected.id), selected.effect, Two);
            if (selected.bought) lblBuyNode?.Key("UNI_ELEM_TREE_NODE_BOUGHT");
            else lblBuyNode?.Key(CostKeys[(int)type], selected.cost, Two);
        }

        if (Input.GetMouseButtonDown(0)) PointerSelect();
        if (ctnTree is not null) _magnifier.Apply(nodes, ctnTree);
    }

    private static readonly string[] AmountKeys = { "UNI_ELEM_TREE_AMOUNT_FIRE", "UNI_ELEM_TREE_AMOUNT_EARTH", "UNI_ELEM_TREE_AMOUNT_WIND", "UNI_ELEM_TREE_AMOUNT_WATER" };
    private static readonly string[] CostKeys = { "UNI_ELEM_TREE_NODE_COST_FIRE", "UNI_ELEM_TREE_NODE_COST_EARTH", "UNI_ELEM_TREE_NODE_COST_WIND", "UNI_ELEM_TREE_NODE_COST_WATER" };
    private static readonly string[] NodeNameKeys = Enumerable.Range(0, 12).Select(i => "UNI_ELEM_TREE_NODE_NAME_" + i).ToArray();
    private static readonly string[][] EffectKeys = ElementsData.UpdateOrder
        .OrderBy(t => (int)t)
        .Select(t => Enumerable.Range(0, 12).Select(i => "UNI_ELEM_TREE_NODE_EFFECT_" + t.ToString().ToUpperInvariant() + "_" + i).ToArray()).ToArray();

    /// <summary>The key of a node's effect text ("UNI_ELEM_TREE_NODE_EFFECT_FIRE_3").</summary>
    public static string EffectKey(AstroElementType type, int id) => EffectKeys[(int)type][id];

    /// <summary>On a press of the primary button: the topmost element under the pointer, when it is one of this tree's nodes.</summary>
    private void PointerSelect()
    {
        if (!PointerPick.Topmost(_hits, _nodeOf, out int id, namedById: true)) return;
        var image = _images[id];
        var text = _texts[id];
        if (image is null || text is null) return;
        SelectNode(image, text, id);
    }

    /// <summary>
    /// Selects an open node. The selected node tapped again within 0.4 s is bought; tapped again later it is let go.
    /// </summary>
    public void SelectNode(Image image, TextLabel text, int id)
    {
        var tree = Nodes;
        if (tree is null || !tree.TryGetValue(id, out var node) || node is null || !node.unlocked) return;
        float now = Time.TimeSinceStart;
        int previous = SelectedNodeId;
        bool quick = now < lastTimeSelect + DoubleTapSeconds;
        int slot = (int)type;
        if (id == previous && !quick)
        {
            secretCode[slot] = 0;
            SelectedNodeId = -1;
            RefreshNode(node);
            lastTimeSelect = float.NegativeInfinity;
            return;
        }
        SelectedNodeId = id;
        if (previous >= 0 && previous != id && tree.TryGetValue(previous, out var prev) && prev is not null) RefreshNode(prev);
        image.Color = colorSelected;
        if (quick && id == previous)
        {
            BuyNode();
            lastTimeSelect = float.NegativeInfinity;
        }
        else lastTimeSelect = now;
        secretCode[slot] = id + 1;
        if (secretCode.AsSpan().SequenceEqual(SecretAnswer)) GameController.data.UnlockAchievement(10044);
        if (id != previous) ElementsKit.Play(r => r.audioSelectNode);
    }

    /// <summary>The buy button (and a double tap): buys the selected node; the tree is refreshed after a purchase.</summary>
    public void BuyNode()
    {
        var tree = Nodes;
        if (tree is null || !tree.TryGetValue(SelectedNodeId, out var node) || node is null) return;
        if (!node.Buy()) return;
        ElementsKit.Play(r => r.audioBuyNode);
        RefreshTree();
    }

    /// <summary>The buy button's click (once a frame).</summary>
    public void BuyClicked()
    {
        if (!Extension.SafeClick) return;
        BuyNode();
    }
}
