using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The refine tree: its 200 nodes joined by their branches in a zoomable view. A tap selects an unlocked
/// node (name, level, reward and price below the tree); a second tap within 0.4 s, or the buy button,
/// buys it. The refine reset waits for a confirmation. The tree's roots (nodes 136 and up) show once node
/// 135 is bought. Nodes near the pointer grow a little; a hidden order of taps brings out an apple.
/// Colours and branches are refreshed only when something they show changes through this screen (a
/// purchase, the roots showing), never every frame.
/// </summary>
public sealed partial class DisplayRefineTree : Behaviour
{
    public const float DoubleTapSeconds = 0.4f;
    public const float MagnifierRadius = 100f, MagnifierScale = 1.25f;

    /// <summary>The taps that bring out the apple (ids; the nodes show them one higher: 17, 7, 9).</summary>
    public static readonly int[] SecretSequence = { 16, 6, 8 };

    public static readonly Color LockedColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color NewColor = VTExtensions.ColorFromHex("#FF5F5F");
    public static readonly Color BoughtColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color MaxedColor = new(0f, 1f, 0f, 1f);
    public static readonly Color SelectedColor = VTExtensions.ColorFromHex("#00CBFF");
    public const string LockCaption = "<size=130%><sprite tint=1 name=lock></size>";

    public GameObject? ctnNodeInfo, ctnNodeEmptyState;
    public Button? btnPolishEnchance, btnRunesUpgrades, btnSpecialMinProgress, btnBuyNode, btnRefine, btnAmmo;
    public MineralsText? lblPolishEnchance, lblRunesUpgrades, lblSpecialMinProgress;
    public MineralsText? lblRfP, lblRfpAfterPrestige, lblNodeName, lblNodeLevel, lblNodeReward, lblBuyNode;
    public TextLabel? lblAmmo;
    public MobileScrollRect? srcNodes;
    public readonly List<RectTransform> nodes = new();
    public TreeLineRenderer? nodeLines;
    public Button? rtApple;
    public UIPrefabBuffer? buffer;
    public MineralsPanels? panels;

    [NonSerialized] public float lastTimeSelect = float.NegativeInfinity;
    [NonSerialized] public readonly List<int> secretSelectedNode = new();
    [NonSerialized] public bool rootNodesVisible;
    [NonSerialized] private readonly Image?[] _images = new Image?[RefineTreeLayout.Count];
    [NonSerialized] private readonly TextLabel?[] _captions = new TextLabel?[RefineTreeLayout.Count];
    [NonSerialized] private readonly Dictionary<GameObject, int> _nodeOf = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly List<RaycastResult> _hits = new();
    [NonSerialized] private int _shownAmmo = -1;
    [NonSerialized] private bool _appleShown;
    [NonSerialized] private Coroutine? _appleRoutine;

    /// <summary>The selected node's id: none (−1) at start-up, kept while the game runs.</summary>
    public static int SelectedNodeId { get; set; } = -1;

    private static MineralsData Minerals => GameController.data.minerals;

    /// <summary>The selected node, or none.</summary>
    public static RefineNode? SelectedNode
    {
        get
        {
            int id = SelectedNodeId;
            if (id < 0) return null;
            var nodes = GameController.data?.minerals?.refineNodes;
            return nodes is not null && nodes.TryGetValue(id, out var n) ? n : null;
        }
    }

    protected override void Awake()
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            _nodeOf[node.GameObject] = i;
            var img = node.Transform.Find("img_color");
            _images[i] = img is not null ? img.GetComponent<Image>() : null;
            _captions[i] = Caption(node);
        }
        RefreshTree();
        if (rtApple is not null) rtApple.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        lastTimeSelect = float.NegativeInfinity;
        _focusPending = true;
    }

    [NonSerialized] private bool _focusPending;

    /// <summary>Once the view is laid out after it opens, it glides to the selected node, else to the next node to buy.</summary>
    protected override void LateUpdate()
    {
        if (!_focusPending || srcNodes is null) return;
        _focusPending = false;
        int focus = FocusNode();
        if ((uint)focus < (uint)nodes.Count) srcNodes.SnapToItem(nodes[focus]);
    }

    /// <summary>The selected node; else the first unlocked node not bought yet; else node 0.</summary>
    public int FocusNode()
    {
        if (SelectedNode is { } s && s.id < nodes.Count) return s.id;
        foreach (var (id, node) in Minerals.refineNodes)
            if (node is not null && node.unlocked && !node.Bought && (id < RefineTreeLayout.FirstRoot || rootNodesVisible)) return id;
        return 0;
    }

    // ---- refreshes ----------------------------------------------------------------------------------

    /// <summary>The colours and captions of every node, which nodes show, and the branches with their colours.</summary>
    public void RefreshTree()
    {
        var table = Minerals.refineNodes;
        bool outerBought = RefineBought(135);
        bool appear = !rootNodesVisible && outerBought;
        rootNodesVisible = outerBought;
        if (!outerBought && SelectedNodeId >= RefineTreeLayout.FirstRoot) SelectedNodeId = -1;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (!table.TryGetValue(i, out var node) || node is null) continue;
            if (appear && i >= RefineTreeLayout.FirstRoot) node.Update();
            RefreshNode(node);
        }
        if (nodeLines is not null)
        {
            foreach (var b in nodeLines.editableBranches)
                b.visible = rootNodesVisible || (b.fromId < RefineTreeLayout.FirstRoot && b.toId < RefineTreeLayout.FirstRoot);
            var owned = nodeLines.Owned ??= new List<int>();
            var unlocked = nodeLines.Unlocked ??= new List<int>();
            owned.Clear();
            unlocked.Clear();
            foreach (var (id, node) in table)
            {
                if (node is null) continue;
                if (node.Bought) owned.Add(id);
                if (node.unlocked) unlocked.Add(id);
            }
            nodeLines.SetVerticesDirty();
        }
        SyncBuffer();
    }

    /// <summary>The culling buffer keeps only the nodes that may show: the roots join it when they appear.</summary>
    private void SyncBuffer()
    {
        if (buffer is null) return;
        for (int i = 0; i < nodes.Count; i++)
        {
            var item = nodes[i].GetComponent<RefineNodeView>();
            if (item is null) continue;
            bool allowed = i < RefineTreeLayout.FirstRoot || rootNodesVisible;
            if (allowed) buffer.items[item] = item;
            else
            {
                buffer.items.Remove(item);
                if (item.GameObject.ActiveSelf) item.GameObject.SetActive(false);
            }
        }
        buffer.CheckVisibility();
    }

    /// <summary>One node's colour and caption (a selected node keeps its selection colour).</summary>
    public void RefreshNode(RefineNode node)
    {
        int id = node.id;
        if ((uint)id >= (uint)nodes.Count) return;
        if (id > 135 && !rootNodesVisible) return;
        var image = _images[id];
        var caption = _captions[id];
        if (image is null || caption is null) return;
        if (node.unlocked)
        {
            if (id != SelectedNodeId) image.SetColor(StateColor(node));
            caption.SetIfChanged(Caption(id));
        }
        else
        {
            image.SetColor(LockedColor);
            caption.SetIfChanged(LockCaption);
        }
    }

    /// <summary>The node's caption: a text on the node or on a child that is switched on (the node itself may be culled).</summary>
    private static TextLabel? Caption(RectTransform node)
    {
        foreach (var label in node.GetComponentsInChildren<TextLabel>(true))
            if (label.GameObject.ActiveSelf) return label;
        return null;
    }

    public static Color StateColor(RefineNode node) => node.Maxed ? MaxedColor : node.Bought ? BoughtColor : NewColor;

    private static readonly string[] Captions = Enumerable.Range(1, RefineTreeLayout.Count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static string Caption(int id) => (uint)id < (uint)Captions.Length ? Captions[id] : (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool RefineBought(int id) => MineralsData.RefineBought(id);

    // ---- each frame ------------------------------------------------------------------------------------

    protected override void Update()
    {
        var m = Minerals;
        layout?.Follow();
        if (RefineBought(135) != rootNodesVisible) RefreshTree();

        lblRfP?.Key("UNI_MIN_REF_RFP", m.refinePoints, NumberFormat.D(2));
        lblRfpAfterPrestige?.Key("UNI_MIN_REF_RFP_NEXT", m.refinePointsNext, NumberFormat.D(2));
        if (lblAmmo is not null && _shownAmmo != m.buyAmmoRefineNode)
        {
            _shownAmmo = m.buyAmmoRefineNode;
            lblAmmo.Text = Localization.TranslateDefault("UNI_MIN_BULK", MineralsUi.AmmoLabel(m.buyAmmoRefineNode));
        }

        var selected = SelectedNode;
        btnBuyNode.SetInteractable(selected is not null && selected.CanBuy);
        ctnNodeInfo.Show(selected is not null);
        ctnNodeEmptyState.Show(selected is null);
        if (selected is not null) ShowNode(selected);

        if (Input.GetMouseButtonDown(0)) PointerSelect();

        btnPolishEnchance.SetInteractable(m.PolishEnchanceUnlocked);
        lblPolishEnchance?.Key(m.PolishEnchanceUnlocked ? "UNI_MIN_REF_POLISH_ECHANCE" : DisplayMinerals.LockedKey);
        btnRunesUpgrades.SetInteractable(m.RunesUpgradesUnlocked);
        lblRunesUpgrades?.Key(m.RunesUpgradesUnlocked ? "UNI_MIN_REF_RUNES_UPGRADES" : DisplayMinerals.LockedKey);
        btnSpecialMinProgress.SetInteractable(m.SpecialMineralsProgressionUnlocked);
        lblSpecialMinProgress?.Key(m.SpecialMineralsProgressionUnlocked ? "UNI_MIN_REF_SPECIAL_MIN_PROGRESS" : DisplayMinerals.LockedKey);

        Magnify();
    }

    private void ShowNode(RefineNode node)
    {
        int n = node.id;
        lblNodeName?.Key("UNI_MIN_REF_NODE_NAME", n + 1, NumberFormat.D(0));
        lblNodeLevel?.Key("UNI_MIN_REF_NODE_LEVEL", node.level, NumberFormat.D(0), node.maxLevel, NumberFormat.D(0));
        if (lblNodeReward is not null) Reward(lblNodeReward, node);
        if (node.Maxed) lblBuyNode?.Key("LBL_MINERAL_MAX_LVL");
        else lblBuyNode?.Key("UNI_MIN_REF_NODE_BUY", node.cost, NumberFormat.D(2));
    }

    private static readonly string[] RewardKeys = Enumerable.Range(0, RefineTreeLayout.Count).Select(i => "UNI_MIN_REF_NODE_REWARD_" + i).ToArray();
    private static readonly string RewardKey147New = "UNI_MIN_REF_NODE_REWARD_147_NEW";
    private static readonly string RewardKey147New2 = "UNI_MIN_REF_NODE_REWARD_147_NEW2";

    /// <summary>The reward text of a node from its effect (node 17 in percent, 143 and 146 with a second value, 147 by its achievements).</summary>
    public static void Reward(MineralsText label, RefineNode node)
    {
        int n = node.id;
        string key = (uint)n < (uint)RewardKeys.Length ? RewardKeys[n] : "UNI_MIN_REF_NODE_REWARD_" + n;
        var e = node.effect;
        switch (n)
        {
            case 17:
                label.Key(key, e * 100, NumberFormat.D(2));
                break;
            case 137:
                label.Key(key, e, NumberFormat.D(3));
                break;
            case 143:
                label.Key(key, e, NumberFormat.D(2), 0.01 + 0.002 * BigDouble.Max(BigDouble.Zero, node.level - 1), NumberFormat.D(3));
                break;
            case 146:
                label.Key(key, 0.2, NumberFormat.D(2), e - 1, NumberFormat.D(2));
                break;
            case 147:
                var d = GameController.data;
                label.Key(d.HasAchievement(751) ? RewardKey147New2 : d.HasAchievement(738) ? RewardKey147New : key, e, NumberFormat.D(2));
                break;
            default:
                label.Key(key, e, NumberFormat.D(2));
                break;
        }
    }

    // ---- selection and purchase -------------------------------------------------------------------------

    /// <summary>On a press of the primary button: the topmost element under the pointer, when it is a node.</summary>
    private void PointerSelect()
    {
        if (!PointerPick.Topmost(_hits, _nodeOf, out int id, namedById: true)) return;
        var image = _images[id];
        var caption = _captions[id];
        if (image is null || caption is null) return;
        SelectNode(image, caption, id);
    }

    /// <summary>Selects a node (unlocked only); the selected node tapped again within 0.4 s is bought.</summary>
    public void SelectNode(Image image, TextLabel caption, int id)
    {
        var table = Minerals.refineNodes;
        if (!table.TryGetValue(id, out var node) || node is null || !node.unlocked) return;
        float now = Time.UnscaledTime;
        if (id == SelectedNodeId)
        {
            if (now < lastTimeSelect + DoubleTapSeconds)
            {
                lastTimeSelect = float.NegativeInfinity;
                BuyNode();
            }
            else lastTimeSelect = now;
            return;
        }
        int previous = SelectedNodeId;
        SelectedNodeId = id;
        WatchSecret(id);
        if (previous >= 0 && table.TryGetValue(previous, out var prev) && prev is not null) RefreshNode(prev);
        image.Color = SelectedColor;
        lastTimeSelect = now;
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioSelectNode);
    }

    /// <summary>Buys the selected node with the bulk mode of the tree (debounced); the tree is refreshed after a purchase.</summary>
    public void BuyNode()
    {
        if (!Extension.SafeClick) return;
        var node = SelectedNode;
        if (node is null || !node.Buy()) return;
        RefreshTree();
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioBuyNode);
    }

    /// <summary>The refine reset, after the confirmation the player can hide.</summary>
    public void RefinePrestige()
    {
        ViewManager.ConfimationHideMessage(Localization.TranslateDefault("UNI_MIN_REF_PRESTIGE"), Localization.TranslateDefault("UNI_MIN_REF_PRESTIGE_CONFIRMATION"),
            DialogConfirmationType.RefineMineralPrestige, () => Minerals.PerformRefine()).Forget();
    }

    public void SwitchAmmo(int increment) => VTExtensions.SwitchAmmo(ref Minerals.buyAmmoRefineNode, increment);

    // ---- the apple -------------------------------------------------------------------------------------

    private void WatchSecret(int id)
    {
        if (GameController.data.HasAchievement(10038)) return;
        int at = secretSelectedNode.Count;
        if (at < SecretSequence.Length && id == SecretSequence[at])
        {
            secretSelectedNode.Add(id);
            if (secretSelectedNode.Count == SecretSequence.Length) BringOutApple();
            return;
        }
        secretSelectedNode.Clear();
        if (id == SecretSequence[0]) secretSelectedNode.Add(id);
    }

    private void BringOutApple()
    {
        if (rtApple is null || _appleShown) return;
        _appleShown = true;
        var rt = rtApple.RectTransform;
        srcNodes?.SnapToItem(rt);
        rtApple.GameObject.SetActive(true);
        rt.LocalScale = new Vector3(0f, 0f, 1f);
        this.ResetCoroutine(ref _appleRoutine);
        _appleRoutine = this.StartFadeCoroutine(0f, 1f, 0.5f, 1f, EaseMode.OutElastic, s => { if (rt) rt.LocalScale = new Vector3(s, s, 1f); });
    }

    /// <summary>The apple falls and bounces; when it lands the hidden achievement is unlocked. Only once.</summary>
    public void PickUpApple()
    {
        if (rtApple is null || !rtApple.GameObject.ActiveInHierarchy || !rtApple.Interactable) return;
        rtApple.Interactable = false;
        var rt = rtApple.RectTransform;
        this.ResetCoroutine(ref _appleRoutine);
        rt.LocalScale = Vector3.One;
        _appleRoutine = this.StartFadeCoroutine(450f, 27f, 2f, 0f, EaseMode.OutBounce,
            y => { if (rt) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y); },
            () => GameController.data.UnlockAchievement(10038));
    }

    // ---- the magnifier ---------------------------------------------------------------------------------

    private Vector2 _magnifiedAt = new(float.NaN, float.NaN);
    private Vector3 _magnifiedContent;
    private float _magnifiedZoom = float.NaN;

    /// <summary>
    /// Nodes within 100 pixels of the pointer grow up to 1.25 times. Worked out again only when the pointer,
    /// the view's scroll or its zoom moved; a frame at rest does nothing.
    /// </summary>
    private void Magnify()
    {
        var mouse = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        var content = srcNodes?.Content;
        var at = content is not null ? content.Position : Vector3.Zero;
        float zoom = srcNodes?.currentZoom ?? 1f;
        if (mouse == _magnifiedAt && at == _magnifiedContent && zoom == _magnifiedZoom) return;
        _magnifiedAt = mouse;
        _magnifiedContent = at;
        _magnifiedZoom = zoom;
        for (int i = 0; i < nodes.Count; i++)
        {
            var e = nodes[i];
            if (!e.GameObject.ActiveSelf) continue;
            var box = RectTransformUtility.GetScreenRect(e, null);
            float d = Vector2.Distance(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), mouse);
            float s = d < MagnifierRadius ? 1f + (MagnifierScale - 1f) * (1f - d / MagnifierRadius) : 1f;
            if (e.LocalScale.X != s) e.LocalScale = new Vector3(s, s, 1f);
        }
    }
}

/// <summary>A node of the tree as the culling buffer sees it: the whole node goes off while far from the view.</summary>
public sealed class RefineNodeView : Behaviour, IBufferedItem
{
    public GameObject Container => GameObject;
}
