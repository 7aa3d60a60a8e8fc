/*
 * These widgets are independent of each other: a bounded integer spinner, a search field with
 * suggestions, a bar split by draggable handles and an image that tests its pixels for hits. The
 * spinner sends each change through one clamp and then redraws its label and buttons. The search
 * field rebuilds its suggestion objects on every text change, and both a submitted text and a
 * clicked suggestion end in Search. The bar converts both ways between section sizes and handle
 * positions: sizes set by code place the handles, and a moved handle rewrites the sizes and raises
 * the change event.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>An integer spinner with a decrement and an increment button; it never leaves its bounds.</summary>
public class InputNumber : Behaviour
{
    public int val;
    public int step = 1;
    public int minValue;
    public int maxValue = 100;
    public TextLabel? lblNumber;
    public Button? btnDecrement;
    public Button? btnIncrement;
    [NonSerialized] private Action? _dec, _inc;

    public int Value
    {
        get => val;
        set { val = Clamp(value); Redraw(); }
    }

    protected override void Awake() => Validate();

    /// <summary>Keeps the bounds in order and the value inside them (the scene's values may not be).</summary>
    public void Validate()
    {
        // When the bounds cross, the upper one wins: a minimum of 50 with a maximum of 10 becomes
        // 10, and the value can then only be 10.
        minValue = Math.Min(minValue, maxValue);
        val = Clamp(val);
    }

    protected override void OnEnable()
    {
        // The delegates are kept in fields so that OnDisable removes exactly what was added here;
        // without that pairing, each new enabling would add another step per click.
        _dec ??= Decrement;
        _inc ??= Increment;
        btnDecrement?.OnClick.AddListener(_dec);
        btnIncrement?.OnClick.AddListener(_inc);
        Redraw();
    }

    protected override void OnDisable()
    {
        if (_dec is not null) btnDecrement?.OnClick.RemoveListener(_dec);
        if (_inc is not null) btnIncrement?.OnClick.RemoveListener(_inc);
    }

    public void Decrement()
    {
        val = Clamp((long)val - step);
        Redraw();
    }

    public void Increment()
    {
        // The sum is taken as a long because an int would wrap: 2147483647 plus 1 would turn
        // negative and land on the minimum instead of the maximum.
        val = Clamp((long)val + step);
        Redraw();
    }

    /// <summary>
    /// Math.Clamp throws when the minimum exceeds the maximum, and the public bounds can be changed
    /// after Validate, so the lower one is limited here again.
    /// </summary>
    private int Clamp(long v) => (int)Math.Clamp(v, Math.Min(minValue, maxValue), maxValue);

    private void Redraw()
    {
        if (lblNumber is not null && lblNumber) lblNumber.Text = val.ToString(CultureInfo.InvariantCulture);
        // A button is switched off at its own bound, so with equal bounds both are off.
        if (btnDecrement is not null && btnDecrement) btnDecrement.Interactable = minValue < val;
        if (btnIncrement is not null && btnIncrement) btnIncrement.Interactable = val < maxValue;
    }
}

public enum SearchModeEnum { Contain = 0, StartWith = 1, EndWith = 2 }

/// <summary>A text field that suggests the matching entries of a list and reports the one chosen.</summary>
public class SearchBar : Behaviour
{
    public SearchModeEnum searchMode = SearchModeEnum.Contain;
    public bool caseInsensitive = true;
    public InputField? inpSearch;
    /// <summary>Shown while suggestions are offered; a click on it ends the editing.</summary>
    public Button? btnBlocker;
    /// <summary>One suggestion: a button with a text label among its children.</summary>
    public GameObject? prfItem;
    public Transform? ctnItems;
    public GameObject? drpItems;
    public List<string> items = new();
    public StringEvent onSearch = new();

    protected override void Start()
    {
        if (inpSearch is not null && inpSearch)
        {
            inpSearch.OnValueChanged.AddListener(OnValueChanged);
            inpSearch.OnEndEdit.AddListener(_ => { if (inpSearch) inpSearch.Select(); });
            // Enter goes through the same exact lookup as a click on a suggestion; text that
            // equals no entry leaves the list open.
            inpSearch.OnSubmit.AddListener(Search);
        }
        btnBlocker?.OnClick.AddListener(EndEdit);
        if (prfItem is not null && prfItem) prfItem.SetActive(false);
        if (drpItems is not null && drpItems) drpItems.SetActive(false);
    }

    public void OnValueChanged(string val)
    {
        btnBlocker.SetActive(true);
        // Suggestions of the previous text go first, since the loop below only adds.
        ClearItems();
        // The field's own text decides whether suggestions are offered at all, while val is what
        // the entries are matched against.
        var text = inpSearch is not null && inpSearch ? inpSearch.Text : val ?? "";
        if (!string.IsNullOrEmpty(text) && prfItem is not null && prfItem && ctnItems is not null && ctnItems)
        {
            foreach (var entry in items)
            {
                if (entry is null || !MatchValue(entry, val ?? "")) continue;
                var copy = Instantiate(prfItem, ctnItems);
                var label = copy.GetComponentInChildren<TextLabel>(true);
                if (label is not null) label.Text = entry;
                // The click searches for the whole entry rather than the typed part, so Search
                // finds it by equality.
                var chosen = entry;
                copy.GetComponentInChildren<Button>(true)?.OnClick.AddListener(() => Search(chosen));
                // Start deactivates a template that lives in the scene, and its copies begin in
                // the same state, so each has to be switched on.
                copy.SetActive(true);
            }
        }
        // Any non-empty text opens the list, even when no entry matched and it is empty.
        if (drpItems is not null && drpItems) drpItems.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>Whether an entry matches the typed text (upper-cased culture-invariantly when case-insensitive).</summary>
    public bool MatchValue(string itemVal, string val)
    {
        // With "ar" typed and the entry "Bart", the comparison is "AR" against "BART": a match for
        // Contain, none for StartWith or EndWith. An empty text matches every entry, but
        // OnValueChanged offers nothing for an empty field.
        if (caseInsensitive)
        {
            itemVal = itemVal.ToUpperInvariant();
            val = val.ToUpperInvariant();
        }
        return searchMode switch
        {
            SearchModeEnum.StartWith => itemVal.StartsWith(val, StringComparison.Ordinal),
            SearchModeEnum.EndWith => itemVal.EndsWith(val, StringComparison.Ordinal),
            _ => itemVal.Contains(val, StringComparison.Ordinal),
        };
    }

    /// <summary>Chooses the entry equal to <paramref name="val"/> whatever the case; nothing when none is.</summary>
    public void Search(string val)
    {
        var wanted = (val ?? "").ToUpperInvariant();
        // Case is ignored here even when caseInsensitive is off, so of entries that differ only in
        // case the first in the list is reported.
        var entry = items.FirstOrDefault(i => i is not null && i.ToUpperInvariant() == wanted);
        if (entry is null) return;
        if (inpSearch is not null && inpSearch) inpSearch.Text = entry;
        onSearch.Invoke(entry);
        // Closing comes last, so that suggestions brought up by the text assignment or by a
        // listener are removed as well.
        EndEdit();
    }

    public void EndEdit()
    {
        if (drpItems is not null && drpItems) drpItems.SetActive(false);
        ClearItems();
        btnBlocker.SetActive(false);
    }

    public void Clear()
    {
        if (inpSearch is null || !inpSearch) return;
        inpSearch.Text = "";
        inpSearch.Select();
    }

    private void ClearItems()
    {
        if (ctnItems is null || !ctnItems) return;
        // The children are copied to an array first because the loop removes from the collection
        // it walks.
        foreach (var child in ctnItems.Children.ToArray())
        {
            // The suggestion template may live in the list: it stays.
            if (prfItem is not null && ReferenceEquals(child.GameObject, prfItem)) continue;
            // Hiding takes effect at once, whereas Destroy may leave the object in place until
            // later in the frame.
            child.GameObject.SetActive(false);
            Destroy(child.GameObject);
        }
    }
}

/// <summary>
/// A horizontal bar divided into sections whose boundaries are dragged with handles. The sections share
/// the width the handles leave free, in proportion to their sizes; dragging a handle moves sizes between
/// its two neighbours and keeps the total.
/// </summary>
public class Range : Selectable, IDragHandler, IInitializePotentialDragHandler, IRectTransformListener
{
    [Serializable] public class SectionsEvent : EngineEvent<List<float>> { }

    public List<float> sections = new() { 20f, 50f, 300f, 10f };
    public RectTransform? handlePrefab;
    public SectionsEvent onValueChanged = new();
    [NonSerialized] public List<RectTransform> handles = new();
    /// <summary>
    /// Centres of the handles as fractions of the bar's width, from 0 at the left to 1 at the
    /// right; index i belongs to handles[i], and SyncHandlesCount keeps both lists equally long.
    /// </summary>
    [NonSerialized] public List<float> handlePositions = new();
    [NonSerialized] protected RectTransform? m_RectTransform;
    [NonSerialized] protected int draggingIndex = -1;
    /// <summary>
    /// The sum of the sections when the handles were last laid out. Dragging distributes this fixed
    /// amount, so rounding does not make the total drift from step to step.
    /// </summary>
    [NonSerialized] protected float totalRange;

    public List<float> Sections
    {
        get => sections;
        set
        {
            // The caller's list itself is kept, and dragging writes into it and passes it to the
            // listeners; whoever needs the old sizes must copy them. On an inactive bar only the
            // list is stored.
            sections = value ?? new List<float>();
            if (IsActiveAndEnabled) { SyncHandlesCount(); CalculateNormalizedPosition(); }
        }
    }

    /// <summary>Each section as a percentage of their sum; empty when the sum is 0.</summary>
    public List<float> Percents
    {
        get
        {
            float sum = sections.Sum();
            // Sections of 20, 50, 300 and 10 add up to 380 and give about 5.3, 13.2, 78.9 and 2.6
            // percent.
            return sum == 0f ? new List<float>() : sections.Select(s => s / sum * 100f).ToList();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        m_RectTransform = (RectTransform)Transform;
    }

    protected override void Start()
    {
        SyncHandlesCount();
        CalculateNormalizedPosition();
    }

    public void OnRectTransformDimensionsChange()
    {
        if (IsActiveAndEnabled && m_RectTransform is not null && handles.Count > 0) CalculateNormalizedPosition();
    }

    public void SyncHandlesCount()
    {
        if (sections is null) return;
        // Handles sit between sections, so four sections need three, and one or none needs no
        // handle.
        int n = Math.Max(sections.Count - 1, 0);
        // Testing the prefab in the loop condition ends the loop when there is nothing to copy;
        // the count would otherwise never be reached.
        while (handles.Count < n && handlePrefab is not null && handlePrefab)
        {
            var h = Instantiate(handlePrefab, Transform);
            h.GameObject.SetActive(true);
            handles.Add(h);
        }
        while (handles.Count > n)
        {
            var last = handles[^1];
            handles.RemoveAt(handles.Count - 1);
            if (last) Destroy(last.GameObject);
        }
        while (handlePositions.Count < handles.Count) handlePositions.Add(0f);
        while (handlePositions.Count > handles.Count) handlePositions.RemoveAt(handlePositions.Count - 1);
    }

    /// <summary>Handle widths as fractions of the bar's width (0 for a bar without width).</summary>
    protected float[] HandleWidths()
    {
        float bar = m_RectTransform?.Rect.Width ?? 0f;
        return handles.Select(h => bar > 0f && h ? h.Rect.Width / bar : 0f).ToArray();
    }

    /// <summary>The centre of each handle from the sections and the handles' width fractions.</summary>
    public static float[] PositionsFor(IReadOnlyList<float> sections, IReadOnlyList<float> widths)
    {
        float total = sections.Sum();
        var result = new float[Math.Max(0, sections.Count - 1)];
        if (sections.Count < 2 || total <= 0f) return result;
        // Sections share only what the handles leave free. For sections 1 and 3 and one handle of
        // width 0.2, 0.8 is free and the centre lies at 0.8 * 1 / 4 + 0.1 = 0.3.
        float free = 1f - widths.Sum();
        float sum = 0f;
        for (int i = 0; i < result.Length && i < widths.Count; i++)
        {
            sum += free * sections[i] / total + widths[i] / 2f;
            result[i] = sum;
            sum += widths[i] / 2f;
        }
        return result;
    }

    /// <summary>The sections from the handle positions, keeping <paramref name="total"/>; null when the handles leave no room.</summary>
    public static float[]? SectionsFor(IReadOnlyList<float> positions, IReadOnlyList<float> widths, int sectionCount, float total)
    {
        if (sectionCount < 2 || positions.Count == 0) return null;
        float free = 1f - widths.Sum();
        if (free <= 0f) return null;
        var s = new float[sectionCount];
        int last = positions.Count - 1;
        // This reverses PositionsFor by measuring the gaps between handle edges: a centre of 0.3,
        // a width of 0.2 and a total of 4 give (0.3 - 0.1) / 0.8 * 4 = 1, and the last section
        // gets the remaining 3.
        s[0] = (positions[0] - widths[0] / 2f) / free * total;
        for (int k = 1; k <= last; k++)
            s[k] = (positions[k] - widths[k] / 2f - (positions[k - 1] + widths[k - 1] / 2f)) / free * total;
        s[sectionCount - 1] = (1f - (positions[last] + widths[last] / 2f)) / free * total;
        return s;
    }

    /// <summary>Where handle <paramref name="i"/> may go: between its neighbours' edges (the lower bound wins when they cross).</summary>
    public static float ClampHandle(IReadOnlyList<float> positions, IReadOnlyList<float> widths, int i, float f)
    {
        // Half widths are added so that edges meet, not centres. With handles 0.1 wide at 0.3 and
        // 0.6, the first may move from 0.05 to 0.5, where the section between them has shrunk to
        // 0.
        float lower = i == 0 ? widths[i] / 2f : positions[i - 1] + widths[i - 1] / 2f + widths[i] / 2f;
        float upper = i == positions.Count - 1 ? 1f - widths[i] / 2f : positions[i + 1] - widths[i + 1] / 2f - widths[i] / 2f;
        return f < lower ? lower : f > upper ? (upper < lower ? lower : upper) : f;
    }

    public void CalculateNormalizedPosition()
    {
        if (sections is null || sections.Count < 2 || handles.Count == 0) return;
        totalRange = sections.Sum();
        // Sizes without a positive sum have no proportions, so the handles stay where they are.
        if (totalRange <= 0f) return;
        var positions = PositionsFor(sections, HandleWidths());
        for (int i = 0; i < handles.Count && i < positions.Length; i++) handlePositions[i] = positions[i];
        for (int i = 0; i < handles.Count; i++) SetHandlePos(i);
    }

    private void SetHandlePos(int i)
    {
        var h = handles[i];
        if (!h) return;
        float p = handlePositions[i];
        // Both anchors sit on the fraction with no offset, so the handle keeps its relative place
        // when the bar changes its width.
        h.AnchorMin = new Vector2(p, h.AnchorMin.Y);
        h.AnchorMax = new Vector2(p, h.AnchorMax.Y);
        h.AnchoredPosition = new Vector2(0f, h.AnchoredPosition.Y);
    }

    private bool TryFraction(PointerEventData e, out float f)
    {
        f = 0f;
        if (m_RectTransform is null) return false;
        float w = m_RectTransform.Rect.Width;
        if (w <= 0f) return false;
        var cam = GetComponentInParent<Canvas>()?.EventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(m_RectTransform, e.Position, cam, out var local)) return false;
        // Adding half the width moves the origin from the middle of the bar to its left edge,
        // which relies on a centred pivot: at a width of 400, a local x of -100 gives 0.25. Points
        // beyond the ends are held at 0 or 1.
        f = Mathf.Clamp01((local.X + w / 2f) / w);
        return true;
    }

    /// <summary>
    /// Without the threshold a handle follows the pointer from the first movement instead of
    /// lagging and then jumping.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (handles.Count == 0 || !TryFraction(eventData, out var f)) return;
        // A press anywhere on the bar takes the nearest handle, the left one on a tie, and the
        // OnDrag call below moves it to the pointer at once.
        int best = 0;
        for (int i = 1; i < handlePositions.Count; i++)
            if (MathF.Abs(handlePositions[i] - f) < MathF.Abs(handlePositions[best] - f)) best = i;
        draggingIndex = best;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Interactability is tested here rather than on the press, so a bar that is disabled in
        // mid-drag stops following.
        if (draggingIndex < 0 || !IsInteractable() || !TryFraction(eventData, out var f)) return;
        MoveHandle(draggingIndex, f);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        draggingIndex = -1;
    }

    public void MoveHandle(int i, float f)
    {
        if (i < 0 || i >= handles.Count) return;
        var widths = HandleWidths();
        handlePositions[i] = ClampHandle(handlePositions, widths, i, f);
        SetHandlePos(i);
        CalculateSections(widths);
    }

    private void CalculateSections(float[] widths)
    {
        // All sections are recomputed from the positions, though only the two beside the moved
        // handle change beyond rounding. Without free room nothing is written and no event is
        // raised.
        var s = SectionsFor(handlePositions, widths, sections.Count, totalRange);
        if (s is null) return;
        for (int k = 0; k < s.Length; k++) sections[k] = s[k];
        onValueChanged.Invoke(sections);
    }
}

/// <summary>An image that takes pointer hits only on its opaque pixels.</summary>
public class ImagePixelPerfect : Image
{
    public float alphaThreshold = 0.1f;

    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        var sprite = ActiveSprite;
        if (sprite is null) return false;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, eventCamera, out var local)) return false;
        var r = GetPixelAdjustedRect();
        if (r.Width <= 0f || r.Height <= 0f) return false;
        // The point becomes a fraction of the drawn rectangle, so the lookup does not depend on
        // the size at which the image is shown.
        float u = (local.X - r.XMin) / r.Width, v = (local.Y - r.YMin) / r.Height;
        if (v > 1f || u < 0f || u > 1f || v < 0f) return false;
        try
        {
            // The fraction is mapped into the sprite's own part of the texture: a sprite starting
            // at x 64 and 32 wide gives pixel 80 for u = 0.5.
            int x = (int)MathF.Floor(u * sprite.Rect.Width + sprite.Rect.X);
            int y = (int)MathF.Floor(v * sprite.Rect.Height + sprite.Rect.Y);
            var tex = sprite.Texture;
            // At u = 1 a sprite that reaches the texture's edge yields one pixel too many, for
            // example 256 in a texture 256 wide, which is brought back to 255.
            x = Math.Clamp(x, 0, tex.Width - 1);
            y = Math.Clamp(y, 0, tex.Height - 1);
            // Alpha is a byte scaled to 0 to 1, so at the default threshold of 0.1 a value of 26
            // counts as a hit and 25 does not.
            return tex.GetPixel(x, y).A / 255f >= alphaThreshold;
        }
        catch (Exception)
        {
            return true; // an unreadable texture behaves like a plain image
        }
    }
}
