/*
 * Draws the infinity tree page and turns taps on it into purchases. Build lays out the scrolling
 * tree, one view per configured node, and the fixed detail panel below it. From then on Update
 * compares the infinity record with what was last shown and rewrites the parts that differ, using
 * flags and remembered values such as _linesDirty and _shownState. A tap travels from a node's
 * button through Select to Tapped, which changes the selection and may call Buy. Buy leaves the
 * purchase itself to InfinityController and marks the display stale for the next Update.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The infinity tree: the 42 nodes in their grid (a column of the tree is a row here, read from the top),
/// the branches between them, and the selected node's place, name, reward, state and buy button. A tap
/// selects a node; a second tap within 0.4 s buys it.
/// </summary>
public sealed class DisplayInfinityUpgrade : Behaviour
{
    public const float DetailHeight = 236f;
    public const float RowGap = 96f;
    public const float NodeSize = 64f;
    /// <summary>
    /// Distance from the content's top edge to the centre of the first row. Half a node is 32, so
    /// 20 units stay free above it.
    /// </summary>
    public const float TopPad = 52f;

    /// <summary>The screen shown last (the nodes select through it).</summary>
    public static DisplayInfinityUpgrade? Instance { get; private set; }

    public ScrollRect? scrInfTree;
    public TreeLineRenderer? upgradeLines;
    /// <summary>
    /// Indexed by node id. Build fills one slot per entry of CONFIG_INF_TREE and Update calls
    /// Refresh on the whole array without a null test, so the length here and the number of
    /// configured nodes must agree.
    /// </summary>
    public readonly DisplayInfinityTreeUpgrade[] upgrades = new DisplayInfinityTreeUpgrade[42];
    public readonly RectTransform[] rtUpgrades = new RectTransform[42];
    public Image? imgIllustration, imgLockedIllustration;
    public Button? btnBuy;
    public TextLabel? lblAxis, lblBtn, lblName, lblReward, lblState;
    public RectTransform? content;

    private int selectedId;
    /// <summary>
    /// Starts at -1, which the clamped selection can't equal, so the first Update treats the
    /// selection as new and fills the detail panel.
    /// </summary>
    private int prevSelectedId = -1;
    private bool _linesDirty = true;
    private float _textTimer;
    /// <summary>
    /// The state last written to the detail panel, 0 to 3 as worked out in Update. Setting it to -1
    /// forces a full rewrite on the next Update.
    /// </summary>
    private int _shownState = -1;
    private BigDouble _shownIP = -1;
    private Coroutine? _fade;
    private readonly List<int> _owned = new(), _unlocked = new();
    /// <summary>
    /// Size of the owned list when the branches were last updated. Update compares it with the
    /// record, so purchases or clears made outside this screen are noticed too.
    /// </summary>
    private int _ownedCount = -1;

    public static InfinityData Infinity => GameController.data.infinity;

    /// <summary>The selected node; selecting marks the branches for redrawing.</summary>
    public int SelectedId
    {
        get => selectedId;
        set
        {
            // Keeps the index valid for the unchecked lookups in Update: with 42 nodes, a value of
            // 50 becomes 41 and -1 becomes 0. The list must not be empty, since Math.Clamp throws
            // when the maximum is below the minimum.
            selectedId = Math.Clamp(value, 0, Const.CONFIG_INF_TREE.Count - 1);
            _linesDirty = true;
        }
    }

    public static Behaviour Build(RectTransform page)
    {
        var screen = page.GameObject.AddComponent<DisplayInfinityUpgrade>();
        var tree = Const.CONFIG_INF_TREE;

        var viewport = UiStyle.Image(page, "Viewport", "panel", new Color(0.05f, 0.03f, 0.1f, 0.8f), raycast: true);
        viewport.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Leaves room for the detail panel, which starts 8 above the page's bottom and is 236
        // high. It ends at 244 and the viewport begins at 250, so the two don't overlap.
        viewport.RectTransform.OffsetMin = new Vector2(10, DetailHeight + 14);
        viewport.RectTransform.OffsetMax = new Vector2(-10, -4);
        viewport.GameObject.AddComponent<RectMask2D>();

        int rows = 0;
        foreach (var n in tree) rows = Math.Max(rows, n.axis.x);
        var content = UiFactory.Rect(viewport.Transform, "Content");
        // One RowGap between neighbouring row centres plus TopPad at both ends. Ten rows give 104
        // + 9 × 96 = 968; the last centre lies 916 below the top, which leaves the same 52 beneath
        // it.
        content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, TopPad * 2 + (rows - 1) * RowGap));
        screen.content = content;

        var lines = UiFactory.Rect(content, "Branches").Stretch().GameObject.AddComponent<TreeLineRenderer>();
        lines.thickness = 6f;
        lines.roundedCaps = true;
        lines.Color = new Color(0.36f, 0.22f, 0.46f, 0.9f);
        lines.unlockedColor = new Color(0.86f, 0.51f, 1f);
        // The branch graphic stretches over the whole content, so it is kept out of raycasts and
        // presses between the nodes can reach the viewport.
        lines.RaycastTarget = false;
        screen.upgradeLines = lines;

        // The loop stores views by list position, while the view takes its id from the config
        // entry, and Tapped uses that id as a list position again. Entries must therefore stand in
        // the list at the index their id names.
        for (int id = 0; id < tree.Count; id++)
        {
            var node = DisplayInfinityTreeUpgrade.Build(content, tree[id], screen);
            screen.upgrades[id] = node;
            screen.rtUpgrades[id] = (RectTransform)node.Transform;
        }

        var scroll = ScrollList.Attach(viewport.RectTransform, content, 48f);
        screen.scrInfTree = scroll;

        // The panel hangs on the page and not on the content, so it stays in place while the tree
        // scrolls.
        screen.BuildDetail(page);
        return screen;
    }

    /// <summary>
    /// A node's place in the screen: its tree column as a row from the top, its tree row across, the
    /// nodes of a row centred (a row of one node sits in the middle).
    /// </summary>
    public static Vector2 AnchorOf(TAxis axis)
    {
        // Counts the nodes sharing this row, which sets how far the row spreads. With three nodes,
        // axis.y of 1, 2 and 3 gives 0.26, 0.5 and 0.74 of the width. The centring holds when
        // axis.y runs from 1 to the count without gaps.
        int count = 0;
        foreach (var n in Const.CONFIG_INF_TREE)
            if (n.axis.x == axis.x) count++;
        return new(0.5f + (axis.y - (count + 1) / 2f) * 0.24f, 1f);
    }

    /// <summary>
    /// Negative because the offset is measured down from the anchor at the content's top: row 1
    /// gives -52 and row 3 gives -244. Rows count from 1. ScrollTo flips the sign to get a
    /// distance.
    /// </summary>
    public static float TopOf(TAxis axis) => -(TopPad + (axis.x - 1) * RowGap);

    private void BuildDetail(RectTransform page)
    {
        var panel = UiStyle.Image(page, "Detail", "panel", new Color(0.09f, 0.06f, 0.18f, 0.95f));
        panel.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-20, DetailHeight));
        var t = panel.Transform;

        // Ring, picture and lock share one centre at (62, -64), in falling sizes of 92, 50 and 36.
        // Update shows either the picture or the lock inside the ring, so moving one means moving
        // all three.
        var frame = UiStyle.Image(t, "Frame", InfinityArt.Ring, DisplayInfinity.Purple.WithAlpha(0.8f));
        frame.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(62, -64), new Vector2(92, 92));
        imgIllustration = UiStyle.Image(t, "Illustration", InfinityArt.Infinity, DisplayInfinity.Gold);
        imgIllustration.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(62, -64), new Vector2(50, 50));
        imgLockedIllustration = UiStyle.Image(t, "Locked", "lock", UiStyle.Faint);
        imgLockedIllustration.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(62, -64), new Vector2(36, 36));

        lblAxis = UiStyle.Label(t, "Axis", "", 14, UiStyle.Muted, bold: true);
        // The three text lines start at 122, 14 past the ring's right edge at 108, and the width
        // of -136 leaves another 14 free at the panel's right side.
        lblAxis.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(122, -18), new Vector2(-136, 18));
        lblName = UiStyle.Label(t, "Name", "", 24, UiStyle.Ink, bold: true);
        lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(122, -38), new Vector2(-136, 32));
        lblReward = UiStyle.Label(t, "Reward", "", 17, new Color(0.86f, 0.82f, 0.98f));
        lblReward.Wrapping = true;
        lblReward.Overflow = TextOverflow.Overflow;
        lblReward.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(122, -74), new Vector2(-136, 70));

        lblState = UiStyle.Label(t, "State", "", 18, UiStyle.Muted, TextAlignment.Center, bold: true);
        lblState.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(-40, 44));

        btnBuy = UiStyle.Button(t, "Buy", DisplayInfinity.Purple);
        // The button covers 18 to 72 above the panel's bottom, which overlaps the state label's
        // resting place at 24. When both are visible Update lifts the label to 78, so a taller
        // button needs a higher offset there as well.
        btnBuy.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(300, 54));
        lblBtn = UiStyle.Label(btnBuy.Transform, "Label", "", 20, Color.White, TextAlignment.Center, bold: true);
        lblBtn.RectTransform.Stretch();
        // The handler reads selectedId at the moment of the click, so this one listener serves
        // whichever node is selected.
        btnBuy.OnClick.AddListener(BuySelectedUpgrade);

        var hint = UiStyle.Label(t, "Hint", Localization.TranslateDefault("INF_UPGRADE_HINT"), 13, UiStyle.Faint, TextAlignment.Right);
        hint.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -2), new Vector2(-20, 16));
    }

    // ---- buying ---------------------------------------------------------------------------------

    /// <summary>The buy button: the selected node, when the IP cover it and it is not owned.</summary>
    public void BuySelectedUpgrade()
    {
        // This check applies to the button alone: a double tap on a node reaches Buy through
        // Tapped, which has its own timing test.
        if (!Extension.SafeClick) return;
        Buy(selectedId);
    }

    /// <summary>Buys a node (its place must be open; the button only shows for such a node).</summary>
    public void Buy(int id)
    {
        // A refused purchase leaves the display untouched. After a successful one the branches and
        // the detail panel are both marked stale, and the next Update redraws them.
        if (!InfinityController.BuyTreeNode(id)) return;
        _linesDirty = true;
        _shownState = -1;
    }

    // ---- life -----------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        Instance = this;
        // The record may have changed while the screen was hidden, so the remembered state is
        // dropped. prevSelectedId is kept, so reopening on the same node doesn't replay the scale
        // effect.
        _linesDirty = true;
        _shownState = -1;
        _textTimer = 0;
        // Start on the next node to buy, scrolled into view.
        int next = InfinityPolicy.NextNode(Infinity);
        // A negative result means there is no node to suggest; the earlier selection then stays.
        SelectedId = next >= 0 ? next : selectedId;
        ScrollTo(SelectedId);
    }

    protected override void OnDisable()
    {
        this.ResetCoroutine(ref _fade);
        // If another screen has registered itself in the meantime, its reference is left alone.
        if (Instance == this) Instance = null;
    }

    /// <summary>Scrolls the tree so that node <paramref name="id"/> is in the middle of the view.</summary>
    public void ScrollTo(int id)
    {
        // Build sets the scroll view and the content late, so a call that comes before that simply
        // does nothing.
        if (scrInfTree is null || content is null) return;
        var viewport = scrInfTree.Viewport;
        if (viewport is null) return;
        float view = viewport.Rect.Height, height = content.SizeDelta.Y;
        // Content that fits the view has nothing to scroll, and the division below would be by
        // zero or a negative range. A view without height has not been laid out yet.
        if (height <= view || view <= 0) return;
        float centre = -TopOf(Const.CONFIG_INF_TREE[id].axis);
        // Distance scrolled from the top, held within the content. With a view of 500 and a
        // content of 968, row 5 has its centre at 436, so the offset is 186 and the position 1 -
        // 186/468, about 0.6. Row 10 would need 666, is held at 468 and gives 0, the bottom.
        float offset = Math.Clamp(centre - view / 2, 0, height - view);
        scrInfTree.VerticalNormalizedPosition = 1f - offset / (height - view);
    }

    /// <summary>
    /// Runs in a fixed order: branches first, then the selected node's state, the detail panel, the
    /// timed texts, the node views and last the magnifying. The later steps rely on the values the
    /// earlier ones settle.
    /// </summary>
    protected override void Update()
    {
        InfinityData inf = Infinity;
        if (inf.ownedInfUpgrades.Count != _ownedCount) _linesDirty = true;
        if (_linesDirty) UpdateNodes();

        var node = Const.CONFIG_INF_TREE[selectedId];
        bool unlocked = inf.InfUpgradeUnlocked(node.axis);
        bool owned = inf.InfUpgradeOwned(selectedId);
        bool affordable = inf.IP >= node.cost;
        // Owned outranks everything and locked outranks price: 3 owned, 0 locked, 2 open and
        // affordable, 1 open but too dear. An open node costing 10 is in state 1 at 7 IP and moves
        // to 2 in the first Update that sees 10.
        int state = owned ? 3 : !unlocked ? 0 : affordable ? 2 : 1;
        bool changed = selectedId != prevSelectedId;

        if (changed)
        {
            prevSelectedId = selectedId;
            // Two nodes can be in the same state, so a change of selection has to force the
            // rewrite itself; otherwise the panel would keep the previous node's name and picture.
            _shownState = -1;
            // The earlier effect is ended first, so that two of them don't set the scale of the
            // same elements at once.
            this.ResetCoroutine(ref _fade);
            _fade = this.StartFadeCoroutine(1.2f, 1f, 0.2f, 0f, EaseMode.OutCubic, ScaleDetail);
        }

        _textTimer -= Time.UnscaledDeltaTime;
        // Has to be worked out before _shownState is overwritten below, because after that a
        // change of state can't be seen any more. A change thus updates the texts at once instead
        // of waiting for the timer.
        bool texts = _textTimer <= 0f || state != _shownState;
        if (state != _shownState)
        {
            _shownState = state;
            lblAxis!.Text = node.axis.ToString();
            imgLockedIllustration!.GameObject.SetActive(!unlocked);
            imgIllustration!.GameObject.SetActive(unlocked);
            if (unlocked) imgIllustration.Sprite = MainArt.Get(DisplayInfinityTreeUpgrade.IconOf(selectedId));
            imgIllustration.Color = owned ? DisplayInfinity.Gold : new Color(0.86f, 0.51f, 1f);
            // An open node keeps its button even when the IP fall short; it is then disabled and
            // its label turns red. The state label is hidden in state 2 alone, where the button
            // says enough.
            btnBuy!.GameObject.SetActive(unlocked && !owned);
            lblState!.GameObject.SetActive(!(unlocked && !owned && affordable));
            btnBuy.Interactable = affordable;
            ((Image)btnBuy.TargetGraphic!).Color = affordable ? DisplayInfinity.Purple : UiStyle.Disabled;
            lblBtn!.Color = affordable ? Color.White : ResourcesAsset.HasInstance ? ResourcesAsset.Instance.colorRed : UiStyle.Red;
            if (owned) lblState.Text = Localization.TranslateDefault("INF_UPGRADE_BOUGHT");
            else if (!unlocked) lblState.Text = Localization.TranslateDefault("INF_UPGRADE_LOCKED");
            else lblState.Text = Localization.TranslateDefault("INF_UPGRADE_NOT_ENOUGH_IP");
            // Without enough IP the state sits above the button.
            lblState.RectTransform.AnchoredPosition = new Vector2(0, unlocked && !owned ? 78 : 24);
            if (unlocked)
            {
                lblName!.Text = node.Name;
                lblName.Color = UiStyle.Ink;
            }
            else
            {
                lblName!.Text = Localization.TranslateDefault("INF_UPGRADE_LOCKED");
                lblName.Color = UiStyle.Muted;
                // The locked hint is written here because the reward step further down handles
                // unlocked nodes only.
                lblReward!.Text = Localization.TranslateDefault("INF_UPGRADE_LOCKED_HINT");
            }
            // Makes the price on the button get written again in this same Update: it belongs to
            // the node now shown, even if the IP have not moved.
            _shownIP = -1;
        }

        if (texts)
        {
            _textTimer = DisplayMain.TextInterval;
            // The reward text, with the values it shows from the state: written only when one of them changed.
            if (unlocked && RewardInputsChanged(inf, state)) lblReward!.SetIfChanged(node.RewardDesc);
            if (inf.IP != _shownIP)
            {
                _shownIP = inf.IP;
                lblBtn!.Text = Localization.TranslateDefault("INF_UPGRADE_BUY") + "  ·  " +
                               Localization.TranslateDefault("CURRENCY_IP", VTExtensions.FormatNumber(node.cost));
            }
        }

        for (int i = 0; i < upgrades.Length; i++) upgrades[i].Refresh(i == selectedId);
        Magnify();
    }

    /// <summary>How far from the pointer (in units of the screen) nodes are magnified, and how much at most.</summary>
    public const float MagnifyRadius = 200f, MagnifyScale = 1.1f;

    /// <summary>
    /// Filled by the first Magnify, once Build has created the views, and reused from then on.
    /// Views replaced later would not be picked up unless this is set back to null.
    /// </summary>
    private RectTransform?[]? _nodeRects;

    // While the pointer is over the tree, the nodes near it grow (the nearer, the more); otherwise all are at their size.
    private void Magnify()
    {
        if (_nodeRects is null)
        {
            _nodeRects = new RectTransform?[upgrades.Length];
            for (int i = 0; i < upgrades.Length; i++) _nodeRects[i] = upgrades[i] is { } u && u ? (RectTransform)u.Transform : null;
        }
        var viewport = scrInfTree?.Viewport;
        var mouse = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        bool over = viewport is not null && Input.MousePresent && RectTransformUtility.GetScreenRect(viewport, null).Contains(mouse);
        // Turns the radius from canvas units into screen pixels: at a scale factor of 1.5, 200
        // becomes 300. Without a canvas the factor is 1.
        float unit = lblAxis?.Canvas?.ScaleFactor ?? 1f;
        // The call is made with a radius of 0 as well when the pointer is elsewhere; skipping it
        // would leave nodes at the size they last had.
        VTExtensions.ScaleElementsAroundCursor(_nodeRects, over ? MagnifyRadius * unit : 0f, MagnifyScale);
    }

    // What the tree's reward texts read (InfinityController.TreeTextValues), and the node shown.
    private readonly FrameKey _shownReward = new(24);

    /// <summary>
    /// Gathers the values the reward texts depend on and compares them with the set kept last time.
    /// A true result also records the new set as shown, so the caller must then write the text. A
    /// reward text that reads a further value needs that value added here, or its label goes stale.
    /// </summary>
    private bool RewardInputsChanged(InfinityData inf, int state)
    {
        var d = GameController.data;
        var key = _shownReward.Begin();
        key.AddTextState();
        // Without the node in the key, moving between two open nodes while the values stand still
        // would leave the first one's reward on screen.
        key.Add(selectedId); key.Add(state);
        key.Add(inf.infs); key.Add(inf.IP); key.Add(inf.genPower); key.Add(inf.genMult); key.Add(inf.ChallengeTotalTime);
        key.Add(d.timeInf); key.Add(d.fastestInf);
        for (int i = 0; i < inf.stardustUpgrades.Count; i++) key.Add(inf.stardustUpgrades[i].amount);
        for (int i = 0; i < inf.generators.Count && i < 3; i++) key.Add(inf.generators[i].amount);
        if (key.Unchanged()) return false;
        key.Keep();
        return true;
    }

    private void ScaleDetail(float s)
    {
        var scale = new Vector3(s, s, 1f);
        if (imgIllustration is not null) imgIllustration.Transform.LocalScale = scale;
        if (imgLockedIllustration is not null) imgLockedIllustration.Transform.LocalScale = scale;
        if (lblState is not null) lblState.Transform.LocalScale = scale;
    }

    /// <summary>The branches from every node to the places it opens, coloured by what is owned and open.</summary>
    private void UpdateNodes()
    {
        _linesDirty = false;
        InfinityData inf = Infinity;
        var tree = Const.CONFIG_INF_TREE;
        _owned.Clear();
        _unlocked.Clear();
        for (int id = 0; id < tree.Count; id++)
        {
            if (inf.InfUpgradeOwned(id)) _owned.Add(id);
            if (inf.InfUpgradeUnlocked(tree[id].axis)) _unlocked.Add(id);
        }
        // Taken from the record and not from _owned, since Update compares against the record. If
        // the record held an id outside the tree, _owned would be shorter and the branches would
        // be rebuilt every frame.
        _ownedCount = inf.ownedInfUpgrades.Count;
        var lines = upgradeLines!;
        // The shape of the tree doesn't change, so the branches are created on the first run;
        // later runs pass on just what is owned and open.
        if (lines.editableBranches.Count == 0)
        {
            for (int id = 0; id < tree.Count; id++)
            {
                if (tree[id].nextAxis is not { Count: > 0 } next) continue;
                foreach (var axis in next)
                {
                    int to = IdAt(axis);
                    // A next place with no node in the tree gets no branch.
                    if (to < 0) continue;
                    lines.editableBranches.Add(new Branch { from = rtUpgrades[id], to = rtUpgrades[to], fromId = id, toId = to });
                }
            }
        }
        lines.Owned = _owned;
        lines.Unlocked = _unlocked;
        // The same two list objects are handed over on each run with new contents, so the redraw
        // is requested explicitly.
        lines.SetVerticesDirty();
    }

    private static int IdAt(TAxis axis)
    {
        var tree = Const.CONFIG_INF_TREE;
        for (int i = 0; i < tree.Count; i++)
            if (tree[i].axis == axis) return i;
        return -1;
    }

    /// <summary>A tap on node <paramref name="id"/> from its view: selects it, and buys it on a quick second tap.</summary>
    internal void Tapped(DisplayInfinityTreeUpgrade node)
    {
        int id = node.id;
        // Compared before the selection changes, so the second tap of a double tap makes no
        // selection sound.
        if (id != selectedId) InfinityController.PlaySound(InfinityController.Sound.UpgradeSelect);
        SelectedId = id;
        float now = Time.UnscaledTime;
        var inf = Infinity;
        var config = Const.CONFIG_INF_TREE[id];
        // The time is kept per node, so quick taps on two different nodes don't buy. Taps on one
        // node at 10.0 and 10.3 s buy it; at 10.0 and 10.5 s they only select, but a third at 10.8
        // s counts from the second and buys.
        if (inf.InfUpgradeUnlocked(config.axis) && inf.IP >= config.cost && !inf.InfUpgradeOwned(id) && now - node.lastTimeClick < 0.4f)
            Buy(id);
        // Stored after the comparison; stored before it, the gap would be 0 and a single tap would
        // buy.
        node.lastTimeClick = now;
    }
}

/// <summary>One node of the tree: its picture, place and state.</summary>
public sealed class DisplayInfinityTreeUpgrade : Behaviour
{
    /// <summary>The opacity of the picture of a node not yet owned.</summary>
    public const float NotOwnedAlpha = 0.1f;

    public int id;
    public Image? imgIllustration, imgBg;
    public TextLabel? lblAxis;
    public GameObject? goLocked;
    /// <summary>
    /// Far enough back that a first tap right at time 0 still sees a gap of 10 s and doesn't buy.
    /// </summary>
    public float lastTimeClick = -10f;
    public DisplayInfinityUpgrade? screen;

    /// <summary>
    /// The bit mask last drawn by Refresh, 0 to 7; -1 matches no mask, so the first call sets the
    /// look.
    /// </summary>
    private int _shownState = -1;

    private static readonly Color Selected = new(1f, 0.92156863f, 0.015686275f);
    private static readonly Color Tint = VTExtensions.ColorFromHex("#DC83FF");
    private static readonly Color BgOwned = VTExtensions.ColorFromHex("#C255F7");
    private static readonly Color BgUnlocked = VTExtensions.ColorFromHex("#5F2A78");
    private static readonly Color BgLocked = VTExtensions.ColorFromHex("#6F6F6F");

    /// <summary>The picture of a node: what its effect touches.</summary>
    public static string IconOf(int id) => id switch
    {
        0 => InfinityArt.Generator,
        1 or 5 or 6 => "icon_prestige",
        2 or 7 or 16 or 23 => "icon_sun",
        3 or 4 or 38 => "icon_speed",
        8 or 9 or 20 or 28 => "icon_ascend",
        10 => InfinityArt.Challenge,
        21 or 29 or 37 => "icon_promote",
        22 or 36 or 40 => "icon_power",
        24 or 27 or 31 or 33 => InfinityArt.Infinity,
        41 => InfinityArt.Star,
        _ => InfinityArt.Generator,
    };

    public static DisplayInfinityTreeUpgrade Build(RectTransform content, InfTUpConfig config, DisplayInfinityUpgrade screen)
    {
        var anchor = DisplayInfinityUpgrade.AnchorOf(config.axis);
        // The background is both the tap target and the surface Refresh colours by state; it
        // starts out as locked.
        var bg = UiStyle.Image(content, "Node" + config.id, InfinityArt.Node, BgLocked, raycast: true);
        bg.RectTransform.Place(anchor, anchor, new Vector2(0.5f, 0.5f), new Vector2(0, DisplayInfinityUpgrade.TopOf(config.axis)),
            new Vector2(DisplayInfinityUpgrade.NodeSize, DisplayInfinityUpgrade.NodeSize));
        var node = bg.GameObject.AddComponent<DisplayInfinityTreeUpgrade>();
        node.id = config.id;
        node.imgBg = bg;
        node.screen = screen;
        var inner = UiStyle.Image(bg.Transform, "Inner", InfinityArt.Node, new Color(0.1f, 0.05f, 0.16f, 0.92f));
        // The inset of 5 leaves a rim of the background visible, and the state colour shows there.
        inner.RectTransform.Stretch(5);
        node.imgIllustration = UiStyle.Image(bg.Transform, "Illustration", IconOf(config.id), Tint);
        // Raised by 5 so that picture and axis text don't collide: in the 64 high node the picture
        // covers 22 to 52 and the text 8 to 22.
        node.imgIllustration.RectTransform.At(0.5f, 0.5f, 0, 5, 30, 30);
        node.lblAxis = UiStyle.Label(bg.Transform, "Axis", config.axis.x + ";" + config.axis.y, 12, UiStyle.Muted, TextAlignment.Center, bold: true);
        node.lblAxis.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(0, 14));
        var locked = UiStyle.Image(bg.Transform, "Locked", "lock", new Color(0.75f, 0.75f, 0.8f));
        locked.RectTransform.At(0.5f, 0.5f, 0, 0, 24, 24);
        node.goLocked = locked.GameObject;
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick.AddListener(node.Select);
        return node;
    }

    /// <summary>A tap: selects the node, buys it on a quick second tap.</summary>
    public void Select()
    {
        if (screen is not null) screen.Tapped(this);
    }

    /// <summary>The node's look for its state (called every frame; changes only when the state does).</summary>
    public void Refresh(bool selected)
    {
        var inf = GameController.data.infinity;
        bool owned = inf.InfUpgradeOwned(id);
        // An owned node counts as open whatever the test of its place says, so it doesn't show the
        // lock.
        bool unlocked = owned || inf.InfUpgradeUnlocked(Const.CONFIG_INF_TREE[id].axis);
        // Packs the three conditions into one number: 1 owned, 2 open, 4 selected. An open node
        // that is selected gives 6, and 7 once it is bought.
        int state = (owned ? 1 : 0) | (unlocked ? 2 : 0) | (selected ? 4 : 0);
        if (state == _shownState) return;
        _shownState = state;
        imgIllustration!.GameObject.SetActive(unlocked);
        lblAxis!.GameObject.SetActive(unlocked);
        goLocked!.SetActive(!unlocked);
        // A node not yet owned shows its picture faintly (its state reads from its background and its axis).
        imgIllustration.Color = (selected ? Selected : Tint).WithAlpha(owned ? 1f : NotOwnedAlpha);
        // Selection hides the owned and open colours of the background; the lock and the picture's
        // opacity still tell the states apart.
        imgBg!.Color = selected ? Selected : owned ? BgOwned : unlocked ? BgUnlocked : BgLocked;
        lblAxis.Color = owned ? UiStyle.Ink : UiStyle.Muted;
    }
}
