/*
 * Builds controls for the automation tab's cards and keeps them in step with the settings in
 * AutomationKit.A. Each Build method fills a card; those for the priority list, the research range
 * and the sell title also register a binding through Bind, and the screen refreshes it on opening
 * and each frame while the tab shows. Input goes the other way: an arrow click or a dragged
 * boundary writes the setting at once. ResearchRange knows nothing of the settings: it takes
 * shares through SetShares and reports the player's changes through onChanged.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The Zyntra priority list, the research range, the sell card's title and the order lists.
public sealed partial class DisplayAutomation
{
    // ---- the Zyntra priority list ----------------------------------------------------------------------------------

    /// <summary>The factor rows (id order: rarity, sign, stats, element, season) and the action panel over the pointed one.</summary>
    public readonly List<RectTransform> uniPriorityFactors = new();
    /// <summary>
    /// A single panel serves all the rows: RefreshUniPriorityAction moves it into the selected one.
    /// </summary>
    public RectTransform? factorAction;
    public Button? btnUniPriorityUp, btnUniPriorityDown;
    /// <summary>
    /// A factor id, not a rank, so the selection stays with its factor when the order changes; −1
    /// while nothing is selected.
    /// </summary>
    public int selectedUniPriorityId = -1;
    private RectTransform? _priorityList;
    /// <summary>
    /// NaN equals nothing, so the first refresh counts as a moved pointer and looks for a row under
    /// it.
    /// </summary>
    private Vector2 _priorityPointer = new(float.NaN, float.NaN);

    /// <summary>
    /// The rows must be in uniPriorityFactors before RefreshUniPriorityLayout runs, since
    /// UniPriorityCount is taken from that list.
    /// </summary>
    internal void BuildPriorityList(RectTransform card, Localized texts)
    {
        var caption = OptionsKit.Paragraph(card, "PriorityCaption", "AUTO_UNITE_PRIORITY", texts, 16f, UiStyle.Muted);
        caption.Wrapping = true;
        var list = UiFactory.Rect(card, "uniPriorityFactors");
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        _priorityList = list;
        // A row's index in uniPriorityFactors is its factor id. Reordering changes only the rows'
        // sibling indices, never this list.
        for (int id = 0; id < 5; id++)
        {
            // The row takes raycasts because selection works by finding it under the pointer.
            var row = UiStyle.Image(list, "Factor_" + id, "panel_small", UiStyle.PanelLight, raycast: true);
            OptionsKit.Height(row.GameObject, 46f);
            var content = UiFactory.Rect(row.Transform, "content").Stretch();
            var idBox = UiFactory.Rect(content, "ctn_id");
            idBox.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(34, 34));
            var circle = UiStyle.Image(idBox, "Circle", "circle", Accent.WithAlpha(0.85f));
            circle.RectTransform.Stretch();
            // This first number follows the id; RefreshUniPriorityLayout below replaces it with
            // the place in the saved order.
            var number = UiStyle.Label(idBox, "lbl_id", (id + 1).ToString(Const.NFI), 16, UiStyle.ButtonDarkInk, TextAlignment.Center, bold: true);
            number.RectTransform.Stretch();
            var name = UiStyle.Label(content, "Name", "", 16, UiStyle.Ink, bold: true);
            name.RectTransform.Stretch();
            name.RectTransform.OffsetMin = new Vector2(54, 0);
            name.RectTransform.OffsetMax = new Vector2(-110, 0);
            UiStyle.Fit(name, UiStyle.TextFloor);
            texts.Add(name, "AUTO_FACTOR_" + id);
            uniPriorityFactors.Add(row.RectTransform);
        }

        var action = UiFactory.Rect(list, "factorAction");
        // Until a row is selected the panel is a child of the list, and the vertical layout would
        // otherwise give it a line of its own.
        action.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        action.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(100, 40));
        btnUniPriorityUp = Arrow(action, "btnUniPriorityUp", "▲", 0);
        btnUniPriorityDown = Arrow(action, "btnUniPriorityDown", "▼", 1);
        btnUniPriorityUp.OnClick.AddListener(() => MoveUniPriority(-1));
        btnUniPriorityDown.OnClick.AddListener(() => MoveUniPriority(+1));
        factorAction = action;
        action.GameObject.SetActive(false);
        RefreshUniPriorityLayout();
        Bind(new PriorityBinding(this));
    }

    /// <summary>
    /// Slots are 52 apart and a button is 46 wide, so slot 1 spans 52 to 98 and both arrows fit the
    /// panel's width of 100.
    /// </summary>
    private static Button Arrow(RectTransform parent, string name, string glyph, int slot)
    {
        var button = UiStyle.Button(parent, name, UiStyle.Prestige);
        button.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(slot * 52, 0), new Vector2(46, 36));
        var label = UiStyle.Label(button.Transform, "Glyph", glyph, 16, Color.White, TextAlignment.Center, bold: true);
        label.RectTransform.Stretch();
        return button;
    }

    /// <summary>
    /// Zero until the rows are built, which makes the methods that loop over the factors do nothing
    /// before then.
    /// </summary>
    public int UniPriorityCount => Math.Min(5, uniPriorityFactors.Count);

    /// <summary>Gives the rank list entries for every factor row.</summary>
    public void EnsureUniPriorityCount()
    {
        // Entries are only added, never removed; null marks a factor with no rank yet.
        var ranks = AutomationKit.A.uniPriority;
        while (ranks.Count < UniPriorityCount) ranks.Add(null);
    }

    /// <summary>The factor ids by rank (an empty rank counts last; equal ranks by id).</summary>
    public List<int> GetUniPriorityOrder()
    {
        EnsureUniPriorityCount();
        var ranks = AutomationKit.A.uniPriority;
        // Ranks [1, null, 0, 1, 3] give the order [2, 0, 3, 4, 1]: ids 0 and 3 tie and go by id,
        // and the unranked id 1 comes last.
        return Enumerable.Range(0, UniPriorityCount).OrderBy(id => ranks[id] ?? int.MaxValue).ThenBy(id => id).ToList();
    }

    /// <summary>Ranks the factors in <paramref name="order"/>, moves their rows to match and numbers them 1, 2, ...</summary>
    public void ApplyUniPriorityOrder(List<int> order)
    {
        EnsureUniPriorityCount();
        var ranks = AutomationKit.A.uniPriority;
        // The rows share out the sibling indices they already hold, so other children of the list
        // keep their places. Filling from the lowest index up means a later move does not shift
        // the rows already placed.
        var slots = Enumerable.Range(0, UniPriorityCount).Select(id => uniPriorityFactors[id].GetSiblingIndex()).OrderBy(x => x).ToList();
        for (int p = 0; p < order.Count && p < slots.Count; p++)
        {
            int id = order[p];
            // An unknown id is passed over, but its position p is still used up.
            if (id < 0 || id >= UniPriorityCount) continue;
            // Stored ranks count from 0 and the shown number from 1. Writing p also removes ties
            // and gaps: the order [2, 0, 3, 4, 1] is stored as ranks [1, 4, 0, 2, 3].
            ranks[id] = p;
            uniPriorityFactors[id].SetSiblingIndex(slots[p]);
            SetUniPriorityLabel(uniPriorityFactors[id], p + 1);
        }
    }

    public static void SetUniPriorityLabel(RectTransform row, int n)
    {
        // The path repeats the object names given in BuildPriorityList; if one is renamed there,
        // the number silently stops changing.
        if (row.Find("content/ctn_id/lbl_id")?.GetComponent<TextLabel>() is { } label) label.Text = n.ToString(Const.NFI);
    }

    /// <summary>Moves the selected factor one place up (−1) or down (+1).</summary>
    public void MoveUniPriority(int direction)
    {
        if (selectedUniPriorityId < 0) return;
        var order = GetUniPriorityOrder();
        int k = order.IndexOf(selectedUniPriorityId);
        // At either end the move is dropped, without a sound: the first factor (k = 0) cannot go
        // up, nor the last of five (k = 4) down.
        if (k < 0 || k + direction < 0 || k + direction >= order.Count) return;
        (order[k], order[k + direction]) = (order[k + direction], order[k]);
        ApplyUniPriorityOrder(order);
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioClick);
    }

    /// <summary>
    /// Runs when the list is built and at each opening of the screen, so the rows follow ranks that
    /// were changed elsewhere, and missing or equal ranks are rewritten as 0, 1, 2 and so on.
    /// </summary>
    public void RefreshUniPriorityLayout()
    {
        if (UniPriorityCount > 0) ApplyUniPriorityOrder(GetUniPriorityOrder());
    }

    /// <summary>The factor id whose row is <paramref name="t"/> or holds it; −1 for none.</summary>
    public int GetUniPriorityId(Transform? t)
    {
        for (int id = 0; id < UniPriorityCount; id++)
            if (t is not null && t.IsChildOf(uniPriorityFactors[id])) return id;
        return -1;
    }

    /// <summary>
    /// The action panel follows the pointer: the factor row under a moving pointer is selected (the panel itself keeps the selection);
    /// the panel stands over the selected row while the Unite automation is earned, its arrows open where the row can move.
    /// </summary>
    public void RefreshUniPriorityAction()
    {
        if (factorAction is null) return;
        // Only a pointer that moved selects: a row moved by a click stays selected under a pointer left where it was.
        var pointer = new Vector2(Engine.Input.MousePosition.X, Engine.Input.MousePosition.Y);
        if (pointer != _priorityPointer)
        {
            _priorityPointer = pointer;
            // Only the topmost hit counts, so a row covered by something that takes raycasts, such
            // as the master switch's mask, is not selected.
            var top = UIRaycaster.RaycastFirst(pointer, out var hit) ? hit.GameObject : null;
            if (top is not null && !top.Transform.IsChildOf(factorAction))
            {
                int id = GetUniPriorityId(top.Transform);
                // A pointer over no row leaves the selection alone, so the panel stays on the last
                // row after the pointer leaves the list.
                if (id >= 0) selectedUniPriorityId = id;
            }
        }
        bool show = AutomationKit.A.HasAutoZyntra && selectedUniPriorityId >= 0 && selectedUniPriorityId < UniPriorityCount;
        if (!show)
        {
            // This runs every frame, so the active state is set only when it differs.
            if (factorAction.GameObject.ActiveSelf) factorAction.GameObject.SetActive(false);
            return;
        }
        var row = uniPriorityFactors[selectedUniPriorityId];
        // The panel is moved only when the selection has changed. It is then placed anew, against
        // the right edge of its new row.
        if (!ReferenceEquals(factorAction.Parent, row))
        {
            factorAction.SetParent(row, false);
            factorAction.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(100, 38));
        }
        // As the last child the panel draws over the row's content and is hit before it.
        factorAction.SetAsLastSibling();
        if (!factorAction.GameObject.ActiveSelf) factorAction.GameObject.SetActive(true);
        // With five factors, place 0 closes the up arrow and place 4 the down arrow; a place of −1
        // closes both.
        int place = RankPlace(selectedUniPriorityId);
        if (btnUniPriorityUp is not null) btnUniPriorityUp.Interactable = place > 0;
        if (btnUniPriorityDown is not null) btnUniPriorityDown.Interactable = place >= 0 && place < UniPriorityCount - 1;
    }

    // The place of a factor in the order, read from the rows (no list made).
    private int RankPlace(int id)
    {
        var ranks = AutomationKit.A.uniPriority;
        if (id >= ranks.Count) return -1;
        // Counts the factors that come before this one, with the same rule for empty and equal
        // ranks as GetUniPriorityOrder; the two must agree or the arrows open for moves that
        // MoveUniPriority refuses. With ranks [1, 4, 0, 1, 3], id 3 has id 2 below it and id 0
        // tied with a smaller id, so its place is 2.
        int mine = ranks[id] ?? int.MaxValue, place = 0;
        for (int other = 0; other < UniPriorityCount && other < ranks.Count; other++)
        {
            int r = ranks[other] ?? int.MaxValue;
            if (r < mine || (r == mine && other < id)) place++;
        }
        return place;
    }

    private sealed class PriorityBinding : IAutoBinding
    {
        private readonly DisplayAutomation _s;
        public PriorityBinding(DisplayAutomation s) => _s = s;
        public void Refresh() => _s.RefreshUniPriorityAction();
    }

    // ---- the research range -----------------------------------------------------------------------------------------

    public ResearchRange? rngRP;
    /// <summary>
    /// The left label lists shares 0, 2 and 4, the right one 1, 3 and 5; ResearchBinding writes
    /// both.
    /// </summary>
    public TextLabel? lblRPLeft, lblRPRight;

    internal void BuildResearchRange(RectTransform card, Localized texts)
    {
        var holder = UiFactory.Rect(card, "rngRP");
        OptionsKit.Height(holder.GameObject, 60f);
        rngRP = ResearchRange.Build(holder);
        // The range reuses one array for every call, so the values are copied into the settings
        // and the array is not kept.
        rngRP.onChanged = shares =>
        {
            var a = AutomationKit.A;
            for (int i = 0; i < shares.Length && i < a.rpDistr.Count; i++) a.rpDistr[i] = shares[i];
        };

        var labels = UiFactory.Rect(card, "Shares");
        OptionsKit.Height(labels.GameObject, 84f);
        lblRPLeft = UiStyle.Label(labels, "lblRPLeft", "", 15, UiStyle.Ink);
        lblRPLeft.Wrapping = true;
        // Rich text is needed for the <br> tags with which ResearchBinding joins the lines.
        lblRPLeft.RichText = true;
        lblRPLeft.RectTransform.Place(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-6, 0));
        lblRPRight = UiStyle.Label(labels, "lblRPRight", "", 15, UiStyle.Ink);
        lblRPRight.Wrapping = true;
        lblRPRight.RichText = true;
        lblRPRight.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(-6, 0));

        var resetRow = UiFactory.Rect(card, "Reset");
        OptionsKit.Height(resetRow.GameObject, 50f);
        var resetHolder = UiFactory.Rect(resetRow, "Holder");
        resetHolder.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200f, 40f));
        var reset = OptionsKit.Button(resetHolder, "btnResetRP", UiStyle.Prestige, out var caption, 16f, Color.White);
        texts.Add(caption, "AUTO_RP_RESET");
        reset.OnClick.AddListener(() =>
        {
            if (Extension.SafeClick) ResetRP();
        });
        Bind(new ResearchBinding(this));
    }

    /// <summary>Six equal shares of a sixth.</summary>
    public void ResetRP()
    {
        var a = AutomationKit.A;
        // SetShares does not raise onChanged, so the setting is written here first. The labels
        // follow at the next refresh, when ResearchBinding sees new values.
        a.rpDistr = AutomationData.EvenShares();
        rngRP?.SetShares(a.rpDistr);
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioRespec);
    }

    /// <summary>The label of share <paramref name="i"/>: the research upgrade's name and its percentage (rounded half to even).</summary>
    public static string ShareLabel(int i, float share)
    {
        float percent = share * 100f;
        // Each share is rounded on its own, so the labels need not add up to 100: six even shares
        // of 16.67 each read 17%. A share of 0.125 is 12.5 and reads 12%.
        return Localization.TranslateDefault("AUTO_RP_SHARE_" + i, Math.Round(percent, MidpointRounding.ToEven).ToString("0", Const.NFI) + "%");
    }

    private sealed class ResearchBinding : IAutoBinding
    {
        private readonly DisplayAutomation _s;
        /// <summary>
        /// The range never produces a share of −1, so the first refresh draws even when all the
        /// shares are 0.
        /// </summary>
        private readonly float[] _shown = { -1, -1, -1, -1, -1, -1 };
        public ResearchBinding(DisplayAutomation s) => _s = s;

        public void Refresh()
        {
            var shares = AutomationKit.A.rpDistr;
            // Only a list of exactly six values can count as unchanged.
            bool same = shares.Count == 6;
            for (int i = 0; i < 6 && same; i++) same = shares[i] == _shown[i];
            if (same) return;
            for (int i = 0; i < 6 && i < shares.Count; i++) _shown[i] = shares[i];
            // After a drag this hands the range back its own shares. It ends there, because
            // SetShares does not report a change.
            _s.rngRP?.SetShares(shares);
            var left = new System.Text.StringBuilder();
            var right = new System.Text.StringBuilder();
            for (int i = 0; i < shares.Count && i < 6; i++)
            {
                var sb = i % 2 == 0 ? left : right;
                if (sb.Length > 0) sb.Append("<br>");
                sb.Append(ShareLabel(i, shares[i]));
            }
            if (_s.lblRPLeft is not null) _s.lblRPLeft.Text = left.ToString();
            if (_s.lblRPRight is not null) _s.lblRPRight.Text = right.ToString();
        }
    }

    // ---- the sell card's title ----------------------------------------------------------------------------------------

    internal void BuildSellTitle(RectTransform card)
    {
        // A card without a title label gets no binding, and so none of the work in
        // SellTitleBinding.Refresh.
        if (card.Find("Title")?.GetComponent<TextLabel>() is not { } title) return;
        Bind(new SellTitleBinding(title));
    }

    private sealed class SellTitleBinding : IAutoBinding
    {
        private readonly TextLabel _title;
        /// <summary>
        /// 0 is the sell title and 1 the sacrifice title; −1 matches neither, so the first refresh
        /// writes the text.
        /// </summary>
        private int _shown = -1;
        public SellTitleBinding(TextLabel title) => _title = title;

        public void Refresh()
        {
            var a = AutomationKit.A;
            // While sacrifice is not open the rule sells.
            if (!GameController.data.zyntra.SacrificeUnlocked && a.autoSacrificeZodiac) a.autoSacrificeZodiac = false;
            // Read after the correction above, so the title names the rule that applies now.
            int state = a.autoSacrificeZodiac ? 1 : 0;
            if (state == _shown) return;
            _shown = state;
            _title.Text = Localization.TranslateDefault(state == 1 ? "AUTO_SACRIFICE_ZODIAC_TITLE" : "AUTO_SELL_ZODIAC_TITLE");
        }
    }

    // ---- the order lists --------------------------------------------------------------------------------------------------

    public readonly List<DisplayAutoOrder> orderLists = new();

    /// <summary>
    /// Each call adds one more list, kept in orderLists in the order of building.
    /// </summary>
    internal void BuildOrderList(RectTransform card, Localized texts, DisplayAutoOrder.Kind kind)
    {
        var list = DisplayAutoOrder.Build(this, card, texts, kind);
        orderLists.Add(list);
    }
}

/// <summary>
/// The research range: a bar split into six coloured sections, one per research upgrade, whose sizes are the shares of
/// the research points; dragging a boundary moves it between its neighbours (the last one may leave room unused).
/// </summary>
public sealed class ResearchRange : Behaviour, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// Sizes the arrays and indexes Colours, which needs at least this many entries.
    /// ResearchBinding works with a literal 6 that has to match.
    /// </summary>
    public const int Sections = 6;

    private static readonly Color[] Colours =
    {
        new(1f, 0.78f, 0.3f), new(0.5f, 0.93f, 0.6f), new(0.3f, 0.8f, 0.96f), new(0.76f, 0.33f, 0.97f), new(1f, 0.4f, 0.6f), new(1f, 0.55f, 0.38f),
    };

    public readonly Image[] sections = new Image[Sections];
    public readonly RectTransform[] handles = new RectTransform[Sections];
    public Action<float[]>? onChanged;
    /// <summary>
    /// The right edge of each section as a fraction of the bar: running totals of the shares, so
    /// shares 0.2 and 0.3 give bounds 0.2 and 0.5. What lies beyond the last bound is unused.
    /// </summary>
    private readonly float[] _bounds = new float[Sections];
    /// <summary>
    /// Refilled on each move and passed to onChanged as it is; a listener that wants to keep the
    /// values must copy them.
    /// </summary>
    private readonly float[] _shares = new float[Sections];
    /// <summary>
    /// The boundary picked by the last press, which OnDrag goes on moving; −1 before any press.
    /// </summary>
    private int _held = -1;
    private RectTransform? _bar;

    public static ResearchRange Build(RectTransform holder)
    {
        var bar = UiStyle.Image(holder, "Bar", "pill", OptionsKit.Track, raycast: true);
        bar.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-24, 22));
        var range = bar.GameObject.AddComponent<ResearchRange>();
        range._bar = bar.RectTransform;
        for (int i = 0; i < Sections; i++)
        {
            var s = UiStyle.Image(bar.Transform, "Section_" + i, "panel_small", Colours[i].WithAlpha(0.85f));
            range.sections[i] = s;
        }
        // The handles are made after all the sections so that they draw on top of them.
        for (int i = 0; i < Sections; i++)
        {
            // Handles take no raycasts: a press is handled by the bar, which picks the boundary by
            // distance.
            var h = UiStyle.Image(bar.Transform, "Handle_" + i, "circle", Color.White, raycast: false);
            h.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 22));
            range.handles[i] = h.RectTransform;
        }
        return range;
    }

    /// <summary>Shows <paramref name="shares"/> (without telling anyone).</summary>
    public void SetShares(IReadOnlyList<float> shares)
    {
        float sum = 0;
        for (int i = 0; i < Sections; i++)
        {
            // A missing, NaN or infinite share counts as 0, so one bad value cannot spoil the
            // totals after it.
            float v = i < shares.Count && float.IsFinite(shares[i]) ? Math.Clamp(shares[i], 0f, 1f) : 0f;
            // Capping the total keeps the bounds inside the bar: shares 0.5, 0.4 and 0.3 give
            // bounds 0.5, 0.9 and 1, and the third section shows only 0.1.
            sum = Math.Min(1f, sum + v);
            _bounds[i] = sum;
        }
        Layout();
    }

    /// <summary>
    /// Edges and handles are set as anchors, fractions of the bar, so they hold their places when
    /// its width changes.
    /// </summary>
    private void Layout()
    {
        float prev = 0;
        for (int i = 0; i < Sections; i++)
        {
            sections[i].RectTransform.Place(new Vector2(prev, 0), new Vector2(_bounds[i], 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
            handles[i].AnchorMin = new Vector2(_bounds[i], 0.5f);
            handles[i].AnchorMax = new Vector2(_bounds[i], 0.5f);
            handles[i].AnchoredPosition = Vector2.Zero;
            prev = _bounds[i];
        }
    }

    /// <summary>
    /// Without the threshold a boundary follows even the smallest drag, which fine settings need.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData e)
    {
        if (!Where(e, out float x)) return;
        // The nearest boundary, the later one of several at the same place (so a stack of them can be pulled apart).
        int best = 0;
        float dist = float.MaxValue;
        for (int i = 0; i < Sections; i++)
        {
            float d = Math.Abs(_bounds[i] - x);
            if (d <= dist)
            {
                dist = d;
                best = i;
            }
        }
        _held = best;
        // The press alone already moves the boundary to the pointer, so a click without a drag
        // changes the shares too.
        Move(x);
    }

    public void OnDrag(PointerEventData e)
    {
        if (_held < 0 || !Where(e, out float x)) return;
        Move(x);
    }

    private bool Where(PointerEventData e, out float x)
    {
        x = 0;
        if (_bar is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(_bar, e.Position, e.PressEventCamera, out var local)) return false;
        var r = _bar.Rect;
        // The rectangle's X is its left edge in local space: for a bar 400 wide with X at −200, a
        // local X of −100 gives 0.25. Points past the ends are clamped, and a bar with no width
        // gives 0.
        x = r.Width > 0 ? Math.Clamp((local.X - r.X) / r.Width, 0f, 1f) : 0f;
        return true;
    }

    private void Move(float x)
    {
        // The neighbours are the limits, which keeps the bounds in rising order; the first
        // boundary can go down to 0 and the last up to 1.
        float lo = _held == 0 ? 0 : _bounds[_held - 1];
        float hi = _held == Sections - 1 ? 1 : _bounds[_held + 1];
        // Bounds snap to whole percents. This comes after the clamp, so it can pass a neighbour
        // that is not on a whole percent: against a lower neighbour at 0.3333 the result is 0.33.
        _bounds[_held] = (float)Math.Round(Math.Clamp(x, lo, hi) * 100) / 100f;
        Layout();
        float prev = 0;
        for (int i = 0; i < Sections; i++)
        {
            // The small negative difference such a snap can leave counts as a share of 0.
            _shares[i] = Math.Max(0, _bounds[i] - prev);
            prev = _bounds[i];
        }
        // Raised at each press and each drag step, so the settings change while the pointer is
        // still down.
        onChanged?.Invoke(_shares);
    }
}
