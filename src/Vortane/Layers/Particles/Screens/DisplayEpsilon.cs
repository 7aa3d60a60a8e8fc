using System.Text;
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The epsilon screen, over the particles screen once the epsilon tree opens: the epsilon store with its income and
/// capacity (a full store raises it, after a question), the epsilon tree points bought in preset or custom amounts, and
/// the 31 nodes of the tree with their branches. A tap selects a node (its level, efficiency, effect and what the
/// next purchase changes); the buy button, or a second tap within 0.4 s when the options allow it, buys levels; the
/// sell button, after a question, sells them back. The stats panel lists every node. Escape and the back button close it.
/// </summary>
public sealed partial class DisplayEpsilon : Behaviour, IBackTarget
{
    public const int CustomPreset = 3;
    public const float DoubleTapSeconds = 0.4f;

    public LiveText? lblEpsilonPerS, lblEpsilon, lblETP, lblETPCost, lblCustomETPAmount, lblCustomNodeAmount;
    public LiveText? lblNodeName, lblNodeLevel, lblNodeEfficiency, lblNodeEffect, lblNodeNext, lblNodeState, lblBuyNode, lblSell;
    public LiveText? lblEpsilonCapacity, lblEpsilonCapacityGain, lblBuyETP, lblIncrease, lblReduction;
    public Button? btnBuyETP, btnBuyNode, btnSell, btnIncreaseEpsilonCapacity, btnStats;
    public readonly Image[] etpAmountBackgrounds = new Image[4];
    public readonly Image[] nodeAmountBackgrounds = new Image[4];
    public Color selectedAmountColor = new(0.36f, 0.3f, 0.72f), unselectedAmountColor = new(0.12f, 0.13f, 0.26f);
    public readonly List<RectTransform> nodes = new();
    public TreeLineRenderer? nodeLines;
    public RectTransform? ctnTree;
    public DisplayEpsilonTreeStats? stats;

    [NonSerialized] public float lastTimeSelect = float.NegativeInfinity;
    [NonSerialized] private (BigDouble discount, string locale, NotationEnum notation)? lastETPCostTooltip;
    [NonSerialized] private readonly Dictionary<GameObject, int> _nodeOf = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly List<RaycastResult> _hits = new();
    [NonSerialized] private readonly NodeMagnifier _magnifier = new();
    [NonSerialized] private readonly bool[] _shownUnlocked = new bool[EpsilonTreeNode.Count];
    [NonSerialized] private readonly string?[] _effectTexts = new string?[EpsilonTreeNode.Count];
    [NonSerialized] private readonly string?[] _requirementTexts = new string?[EpsilonTreeNode.Count];
    [NonSerialized] private (int node, BigDouble effect, BigDouble next, NotationEnum notation) _shownNext = (-1, default, default, default);

    /// <summary>The selected node (−1 none), kept while the screen lives.</summary>
    public int SelectedNodeId = -1;

    private static ParticlesData Particles => GameController.data.particles;

    public EpsilonTreeNode? SelectedNode => SelectedNodeId >= 0 && Particles.epsilonTreeNodes.TryGetValue(SelectedNodeId, out var n) ? n : null;

    public void Open() => ZyntraKit.OpenPanel(GameObject);

    public void Close() => ZyntraKit.ClosePanel(GameObject);

    protected override void Awake()
    {
        for (int i = 0; i < nodes.Count; i++) _nodeOf[nodes[i].GameObject] = i;
    }

    protected override void OnEnable()
    {
        BackNavigation.Register(this);
        lastTimeSelect = float.NegativeInfinity;
        RefreshTree();
        _magnifier.Invalidate();
    }

    protected override void OnDisable() => BackNavigation.Unregister(this);

    private static readonly NumberFormat Two = NumberFormat.D(2), Zero = NumberFormat.D(0), Custom = new(2, 0, 0);

    protected override void Update()
    {
        Arrange();
        UpdateResources();
        var tree = Particles.epsilonTreeNodes;
        for (int i = 0; i < EpsilonTreeNode.Count; i++)
            if (tree.TryGetValue(i, out var n) && n.unlocked != _shownUnlocked[i]) { RefreshTree(); break; }
        UpdateSelectedNode();
        HandleNodeSelection();
        if (ctnTree is not null) _magnifier.Apply(nodes, ctnTree);
    }

    // ---- the tree -------------------------------------------------------------------------------------

    /// <summary>Every node's look, then the branches: bought ones owned, open ones unlocked.</summary>
    public void RefreshTree()
    {
        var tree = Particles.epsilonTreeNodes;
        foreach (var n in tree.Values) RefreshNode(n);
        if (nodeLines is not null)
        {
            var owned = nodeLines.Owned ??= new List<int>();
            var unlocked = nodeLines.Unlocked ??= new List<int>();
            owned.Clear();
            unlocked.Clear();
            foreach (var (id, n) in tree)
            {
                if (n.Bought) owned.Add(id);
                if (n.unlocked) unlocked.Add(id);
                if ((uint)id < (uint)_shownUnlocked.Length) _shownUnlocked[id] = n.unlocked;
            }
            nodeLines.SetVerticesDirty();
        }
    }

    public static readonly Color LockedFace = new(0.34f, 0.35f, 0.45f);

    /// <summary>A node's element: its padlock while locked, its selection ring, its label while open, its face by depth.</summary>
    public void RefreshNode(EpsilonTreeNode node)
    {
        int id = node.id;
        if ((uint)id >= (uint)nodes.Count) return;
        var rt = nodes[id];
        rt.Find("img_locked")?.GameObject.Show(!node.unlocked);
        rt.Find("img_selected")?.GameObject.Show(id == SelectedNodeId);
        if (rt.Find("lbl_node")?.GetComponent<TextLabel>() is { } label)
        {
            label.GameObject.Show(node.unlocked);
            label.SetIfChanged(node.DisplayId);
        }
        if (rt.Find("img_top")?.GetComponent<Image>() is { } face)
            face.SetColor(node.unlocked ? (node.Bought ? DepthColor(id) : Color.Lerp(DepthColor(id), LockedFace, 0.3f)) : LockedFace);
    }

    /// <summary>The face colour of a node by its depth: the leaves green-blue, the root gold.</summary>
    public static Color DepthColor(int id) => id switch
    {
        0 => new Color(1f, 0.84f, 0.36f),
        1 or 2 => new Color(1f, 0.55f, 0.5f),
        >= 3 and <= 6 => new Color(0.82f, 0.55f, 1f),
        >= 7 and <= 14 => new Color(0.45f, 0.7f, 1f),
        _ => new Color(0.4f, 0.9f, 0.75f),
    };

    /// <summary>The face colour of node <paramref name="id"/> on the screen, or <paramref name="fallback"/> when there is none.</summary>
    public Color GetNodeFaceColor(int id, Color fallback) =>
        (uint)id < (uint)nodes.Count && nodes[id].Find("img_top")?.GetComponent<Image>() is { } img ? img.Color : fallback;

    // ---- resources ----------------------------------------------------------------------------------

    public void UpdateResources()
    {
        var pa = Particles;
        lblEpsilonPerS?.Key("EPSILON_PER_SECOND", pa.epsilonGeneration, Two);
        lblEpsilon?.Key("EPSILON_AMOUNT", pa.epsilon, Two);
        lblETP?.Key("EPSILON_ETP", pa.ETP, Zero, pa.totalETP, Zero);
        var cost = pa.GetETPCost(pa.SelectedETPAmount);
        lblETPCost?.Key("EPSILON_ETP_COST", cost, Two);
        lblBuyETP?.Key("EPSILON_BUY_ETP_BUTTON", pa.SelectedETPAmount, Custom);
        UpdateAmountSelector(etpAmountBackgrounds, lblCustomETPAmount, pa.etpBuyPreset, pa.customETPAmount);
        lblEpsilonCapacity?.Key("EPSILON_CAPACITY", pa.EpsilonCapacity, Two);
        lblEpsilonCapacityGain?.Key("EPSILON_CAPACITY_NEXT", pa.EpsilonCapacity, Two, pa.EpsilonCapacity + pa.EpsilonCapacityGain, Two);
        lblIncrease?.Key("EPSILON_CAPACITY_BUTTON");
        btnBuyETP.SetInteractable(pa.epsilon >= cost);
        btnIncreaseEpsilonCapacity.SetInteractable(pa.CanIncreaseEpsilonCapacity);
        var key = (pa.sparksSpawnedTotalSC, Localization.SelectedLocale?.Code ?? "", BigDouble.Format.Notation);
        if (lastETPCostTooltip != key)
        {
            lastETPCostTooltip = key;
            lblReduction?.Key("EPSILON_ETP_REDUCTION_BODY", pa.sparksSpawnedTotalSC, Zero);
        }
    }

    public void UpdateAmountSelector(Image[] backgrounds, LiveText? label, int preset, BigDouble custom)
    {
        label?.Number(custom, Custom);
        for (int i = 0; i < backgrounds.Length; i++) backgrounds[i].SetColor(i == preset ? selectedAmountColor : unselectedAmountColor);
    }

    // ---- the selected node --------------------------------------------------------------------------

    public void UpdateSelectedNode()
    {
        var pa = Particles;
        UpdateAmountSelector(nodeAmountBackgrounds, lblCustomNodeAmount, pa.etNodeBuyPreset, pa.customETNodeAmount);
        var requested = pa.SelectedNodeAmount;
        var node = SelectedNode;
        var quote = node?.GetSaleQuote(requested) ?? (BigDouble.Zero, BigDouble.Zero, BigDouble.Zero);
        bool canBuy = node is not null && node.CanBuyAmount(requested);
        btnBuyNode.SetInteractable(canBuy);
        btnSell.SetInteractable(quote.Item1 > 0);
        if (node is null)
        {
            lblNodeState?.Key("EPSILON_SELECT_NODE");
            lblNodeName?.Plain("-");
            lblNodeLevel?.Key("EPSILON_LEVEL_NONE");
            lblNodeEfficiency?.Key("EPSILON_EFFICIENCY_NONE");
            lblNodeEffect?.Plain("-");
            lblNodeNext?.Plain("-");
            lblBuyNode?.Plain("-");
            lblSell?.Plain("-");
            return;
        }
        lblNodeState?.Key(node.unlocked ? "EPSILON_SELECTED" : "LBL_LOCKED");
        lblNodeName?.Plain(node.DisplayId);
        lblNodeLevel?.Key("EPSILON_LEVEL", node.level, Zero);
        if (node.unlocked) lblNodeEfficiency?.Key("EPSILON_EFFICIENCY", node.efficiency, Two);
        else lblNodeEfficiency?.Key("EPSILON_EFFICIENCY_NONE");
        if (node.unlocked)
        {
            lblNodeEffect?.Plain(EffectText(node));
            var next = node.GetEffectNext(requested);
            var shown = (node.id, node.effect, next, BigDouble.Format.Notation);
            if (shown != _shownNext)
            {
                _shownNext = shown;
                lblNodeNext?.Plain(Localization.TranslateDefault("EPSILON_NEXT", FormatNodeEffect(node.id, node.effect), FormatNodeEffect(node.id, next)));
            }
            if (node.Maxed) lblBuyNode?.Key("MAXED");
            else lblBuyNode?.Key("EPSILON_NODE_BUY", node.GetBuyAmount(requested), Custom, node.GetBuyAmount(requested) * node.cost, Two);
            if (quote.Item1 >= 1) lblSell?.Key("EPSILON_SELL", quote.Item1, Custom, quote.Item2, Two);
            else lblSell?.Plain("-");
        }
        else
        {
            lblNodeEffect?.Plain(RequirementText(node));
            lblNodeNext?.Plain("-");
            lblBuyNode?.Key("LBL_LOCKED");
            lblSell?.Plain("-");
        }
    }

    /// <summary>What an open node does: an inner node names the two it boosts, a leaf its own effect (cached per node).</summary>
    private string EffectText(EpsilonTreeNode node)
    {
        int id = node.id;
        if ((uint)id < (uint)_effectTexts.Length && _effectTexts[id] is { } cached) return cached;
        string text;
        var boosted = node.BoostedNodes;
        if (boosted.Count > 0)
        {
            string list = boosted[0].DisplayId;
            for (int i = 1; i < boosted.Count; i++) list = Localization.TranslateDefault("EPSILON_AND", list, boosted[i].DisplayId);
            text = Localization.TranslateDefault("EPSILON_BOOST", list);
        }
        else if (id >= EpsilonTreeNode.FirstLeaf) text = Localization.TranslateDefault("EPSILON_EFFECT_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else text = "";
        if ((uint)id < (uint)_effectTexts.Length) _effectTexts[id] = text;
        return text;
    }

    /// <summary>What opens a locked node: level 5 of each of its children (the list joined by "and").</summary>
    private string RequirementText(EpsilonTreeNode node)
    {
        int id = node.id;
        if ((uint)id < (uint)_requirementTexts.Length && _requirementTexts[id] is { } cached) return cached;
        string list = "";
        foreach (var child in node.Next)
        {
            string item = Localization.TranslateDefault("EPSILON_UNLOCK_REQUIREMENT", EpsilonTreeNode.UnlockLevel, child.DisplayId);
            list = list.Length == 0 ? item : Localization.TranslateDefault("EPSILON_AND", list, item);
        }
        string text = list.Length == 0 ? Localization.TranslateDefault("LBL_LOCKED") : Localization.TranslateDefault("EPSILON_UNLOCK_REQUIREMENTS", list);
        if ((uint)id < (uint)_requirementTexts.Length) _requirementTexts[id] = text;
        return text;
    }

    /// <summary>A node's effect as a short operator text (×, /, /^, ^), as the stats panel writes it too.</summary>
    public static string FormatNodeEffect(int id, BigDouble effect) => id switch
    {
        >= 0 and <= 14 => "×" + effect.ToDefault(9, 3, 3, 3),
        16 => "/" + effect.ToDefault(9, 3, 3, 3),
        18 or 26 => "/^" + effect.ToDefault(9, 3, 3, 3),
        20 or 22 => "^" + effect.ToDefault(9, 3, 3, 3),
        24 or 28 => "×" + effect.ToDefault(9, 3, 3, 3),
        30 => "×" + effect.ToDefault(9, 4, 4, 4),
        15 or 17 or 19 or 21 or 23 or 25 or 27 or 29 => "×" + effect.ToDefault(9, 2, 2, 2),
        _ => "",
    };

    // ---- selecting ----------------------------------------------------------------------------------

    private void HandleNodeSelection()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        if (PointerPick.Topmost(_hits, _nodeOf, out int id)) SelectNode(id);
    }

    /// <summary>Selects a node; the selected one tapped again within 0.4 s buys the chosen amount when the double-tap option for the tree is on.</summary>
    public void SelectNode(int id)
    {
        if (!Particles.epsilonTreeNodes.ContainsKey(id) || !Extension.SafeClick) return;
        float now = Time.UnscaledTime;
        bool doubleClick = Globals.Settings.doubleClickTo is { } list && list.Contains(DoubleClickOption.BuyEpsilonTreeNode)
                           && id == SelectedNodeId && now < lastTimeSelect + DoubleTapSeconds;
        int previous = SelectedNodeId;
        SelectedNodeId = id;
        var tree = Particles.epsilonTreeNodes;
        if (previous >= 0 && tree.TryGetValue(previous, out var p)) RefreshNode(p);
        RefreshNode(tree[id]);
        if (doubleClick) BuySelectedNode();
        lastTimeSelect = now;
        if (id != previous) ElementsKit.Play(r => r.audioSelectNode);
    }

    public void BuySelectedNode()
    {
        var node = SelectedNode;
        if (node is null || !node.Buy(Particles.SelectedNodeAmount)) return;
        RefreshTree();
        ElementsKit.Play(r => r.audioBuyNode);
    }

    // ---- buttons ------------------------------------------------------------------------------------

    public void SelectETPAmount(int preset)
    {
        Particles.etpBuyPreset = Math.Clamp(preset, 0, 3);
        ElementsKit.Play(r => r.audioClickSecure);
    }

    public void SelectNodeAmount(int preset)
    {
        Particles.etNodeBuyPreset = Math.Clamp(preset, 0, 3);
        ElementsKit.Play(r => r.audioClickSecure);
    }

    public void EditCustomETPAmount() => EditCustomAmount("EPSILON_BUY_ETP", Particles.customETPAmount, v =>
    {
        var pa = GameController.data.particles;
        pa.customETPAmount = v;
        pa.etpBuyPreset = CustomPreset;
    });

    public void EditCustomNodeAmount() => EditCustomAmount("EPSILON_TREE", Particles.customETNodeAmount, v =>
    {
        var pa = GameController.data.particles;
        pa.customETNodeAmount = v;
        pa.etNodeBuyPreset = CustomPreset;
    });

    /// <summary>The longest text the amount field reads (a number's text form is far shorter).</summary>
    public const int MaxAmountText = 64;

    /// <summary>
    /// The amount dialog: OK takes a text that reads as a whole number of at least 1 (at most 64 characters); any other
    /// text keeps the dialog open and changes nothing.
    /// </summary>
    public static void EditCustomAmount(string titleKey, BigDouble current, Action<BigDouble> save)
    {
        ElementsKit.Play(r => r.audioOpen);
        BigDouble parsed = BigDouble.Zero;
        ViewManager.DefaultMessageEditField(Localization.TranslateDefault(titleKey), Localization.TranslateDefault("PARTICLES_AMOUNT_FIELD"), current.ToString(),
            (action, text) =>
            {
                if (action != DialogMessageAction.Ok) return true;
                return TryReadAmount(text, out parsed);
            },
            _ => save(parsed)).Forget();
    }

    /// <summary>A typed amount: bounded, a number, and a whole number of at least 1.</summary>
    public static bool TryReadAmount(string? text, out BigDouble amount)
    {
        amount = BigDouble.Zero;
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxAmountText) return false;
        if (!BigDouble.TryParse(text.Trim(), out var v) || !ParticlesData.IsValidAmount(v)) return false;
        amount = v;
        return true;
    }

    public void BuyETP()
    {
        if (!Extension.SafeClick) return;
        if (Particles.BuyETP(amount: Particles.SelectedETPAmount)) ElementsKit.Play(r => r.audioUpgradeBuy);
    }

    public void BuyNode()
    {
        if (!Extension.SafeClick) return;
        BuySelectedNode();
    }

    public void SellNode()
    {
        if (!Extension.SafeClick || SelectedNode is not { unlocked: true } node) return;
        ConfirmNodeSale(node, Particles.SelectedNodeAmount);
    }

    /// <summary>
    /// The sale's question: its levels, the node and the epsilon it gives back (and what the full store would lose). Yes
    /// sells once, on this screen and this node, and only with the numbers it showed (a refund that rose is fine); when they
    /// changed meanwhile a fresh question shows the new ones.
    /// </summary>
    public void ConfirmNodeSale(EpsilonTreeNode node, BigDouble requested)
    {
        var quote = node.GetSaleQuote(requested);
        if (quote.levels < 1) return;
        string body = Localization.TranslateDefault("EPSILON_NODE_SELL_CONFIRM", quote.levels.ToDefault(9, 2, 0, 0), node.DisplayId, quote.refund.ToDefault(9, 2, 2, 2));
        if (quote.lost > 0) body += "\n\n" + Localization.TranslateDefault("EPSILON_NODE_SELL_OVERFLOW", quote.lost.ToDefault(9, 2, 2, 2));
        bool answered = false;
        ViewManager.ConfimationMessage(Localization.TranslateDefault("LBL_CONFIRMATION"), body, () =>
        {
            if (answered) return;
            answered = true;
            if (!this || !GameObject.ActiveInHierarchy || SelectedNodeId != node.id) return;
            var now = node.GetSaleQuote(quote.levels);
            if (now.levels == quote.levels && now.refund >= quote.refund && !(now.lost > 0 && !(quote.lost > 0)))
            {
                if (!node.Sell(quote.levels)) return;
                var tree = Particles.epsilonTreeNodes;
                if (node.id is 15 or 16 && tree[7].Bought && !tree[15].Bought && !tree[16].Bought) GameController.data.UnlockAchievement(10060);
                RefreshTree();
                ElementsKit.Play(r => r.audioRespec);
            }
            else ConfirmNodeSale(node, now.levels);
        }).Forget();
    }

    /// <summary>The capacity increase after its question (which the player can hide).</summary>
    public void IncreaseEpsilonCapacity()
    {
        if (!Extension.SafeClick || !Particles.CanIncreaseEpsilonCapacity) return;
        ViewManager.ConfimationHideMessage(Localization.TranslateDefault("EPSILON_CAPACITY_TITLE"),
            Localization.TranslateDefault("EPSILON_CAPACITY_CONFIRM", Particles.EpsilonCapacityGain.ToDefault(9, 2, 2, 2)), DialogConfirmationType.EpsilonCapacity, () =>
            {
                if (GameController.data.particles.IncreaseEpsilonCapacity()) ElementsKit.Play(r => r.audioUpgradeBuy);
            }).Forget();
    }

    public void ToggleStats()
    {
        if (stats is null) return;
        stats.GameObject.SetActive(!stats.GameObject.ActiveSelf);
        ElementsKit.Play(r => r.audioClickSecure);
    }

    bool IBackTarget.BackOpen => GameObject.ActiveInHierarchy;

    bool IBackTarget.Back()
    {
        if (stats is not null && stats.GameObject.ActiveSelf && !stats.Docked)
        {
            stats.GameObject.SetActive(false);
            return true;
        }
        Close();
        return true;
    }

    Transform IBackTarget.BackRoot => Transform;
}

/// <summary>Every node of the epsilon tree with its level and effect, the leaves first (A1 … A16, B…, C…, D1, D2, ε), refreshed five times a second.</summary>
public sealed class DisplayEpsilonTreeStats : Behaviour
{
    public DisplayEpsilon? tree;
    public RectTransform? ctnNodeInfo;
    public readonly List<(int id, TextLabel level, TextLabel effect, GameObject locked)> rows = new();
    public float nextRefreshTime;

    /// <summary>Set while the panel stands beside the tree (a wide window) rather than over it.</summary>
    public bool Docked;

    /// <summary>The order of the rows: by the first character of the label, then by id.</summary>
    public static int[] RowOrder() => Enumerable.Range(0, EpsilonTreeNode.Count)
        .OrderBy(i => (int)new EpsilonTreeNode(i).DisplayId[0]).ThenBy(i => i).ToArray();

    [NonSerialized] private readonly BigDouble[] _levels = new BigDouble[EpsilonTreeNode.Count];
    [NonSerialized] private readonly BigDouble[] _effects = new BigDouble[EpsilonTreeNode.Count];
    [NonSerialized] private NotationEnum _notation;

    protected override void OnEnable()
    {
        for (int i = 0; i < _levels.Length; i++) _levels[i] = BigDouble.NaN;
        nextRefreshTime = 0;
    }

    protected override void LateUpdate()
    {
        if (Time.UnscaledTime < nextRefreshTime) return;
        nextRefreshTime = Time.UnscaledTime + 0.2f;
        var tree = GameController.data.particles.epsilonTreeNodes;
        var notation = BigDouble.Format.Notation;
        bool redraw = notation != _notation;
        _notation = notation;
        foreach (var (id, level, effect, locked) in rows)
        {
            if (!tree.TryGetValue(id, out var n)) continue;
            locked.Show(!n.unlocked);
            if (!redraw && n.level == _levels[id] && n.effect == _effects[id]) continue;
            _levels[id] = n.level;
            _effects[id] = n.effect;
            level.SetIfChanged(n.level.ToDefault(9, 0, 0, 0));
            effect.SetIfChanged(DisplayEpsilon.FormatNodeEffect(id, n.effect));
        }
    }
}
