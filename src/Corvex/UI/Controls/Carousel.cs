/*
 * Paging state lives in the cursor field: the Move methods and the end of a drag write it, and
 * Move turns it into a scroll position, raises the cursor events and recolours the dots.
 * InitializeUI rebuilds everything around that state, at the end of the frame after enabling and
 * again on each resize while active. It binds buttons, sets the padding, forces a layout pass,
 * builds the dots and then jumps to the current item. Snaps run as coroutines on the host object,
 * not on the carousel, so they have to be stopped or guarded explicitly.
 */
using Engine;
using Engine.UI;
using Host = global::Corvex.Corvex;

namespace Corvex.UI;

/// <summary>
/// A horizontal scroll view that pages through the children of its content, one item centred at a time,
/// with page dots, optional item buttons, an eased snap to the chosen item and items scaled by their
/// distance from the centre.
/// </summary>
public class Carousel : ScrollRect
{
    public bool resetOnDisable;
    public int cursor;
    public bool bindButtons;
    public HorizontalLayoutGroup? layoutGroup;
    public float transitionDuration = 0.2f;
    public EaseMode easeMode = EaseMode.Linear;
    public float minItemHeight = 1f;
    public float maxItemHeight = 1f;
    public RectTransform? dotContainer;
    public GameObject? dotPrefab;
    public Color dotColorActive = Color.White;
    public Color dotColorInactive = new(1f, 1f, 1f, 0.35f);
    public IntEvent onCursorChange = new();
    public EngineEvent onCursorStart = new();
    public EngineEvent onCursorEnd = new();
    [NonSerialized] public List<Image> dotsImage = new();
    [NonSerialized] protected Coroutine? translationCoroutine;
    [NonSerialized] private readonly Dictionary<Button, Action> _itemListeners = new(ReferenceEqualityComparer.Instance);

    /// <summary>The current item, within the items; -1 without items.</summary>
    public int Cursor
    {
        // Clamping happens on reading, since the setter stores whatever it is given: with 3 items
        // a stored 7 reads as 2, and reads as 7 once there are enough items.
        get
        {
            int n = ItemCount;
            return n == 0 ? -1 : Math.Clamp(cursor, 0, n - 1);
        }
        set => cursor = value;
    }

    public int ItemCount => Content is not null && Content ? Content.ChildCount : 0;

    private RectTransform? Item(int i) => Content?.GetChild(i) as RectTransform;

    private float ViewportWidth => ViewRect.Rect.Width;

    public void MoveToPosition(int position, bool transition = true)
    {
        Cursor = position;
        Move(transition);
    }

    public void MovePrevious()
    {
        int c = Cursor;
        if (c > 0) MoveToPosition(c - 1);
    }

    public void MoveNext()
    {
        int c = Cursor;
        if (c >= 0 && c < ItemCount - 1) MoveToPosition(c + 1);
    }

    public void MoveTo(int position)
    {
        // Choosing the current item again does nothing here, whereas MoveToPosition would scroll
        // and raise the cursor events once more.
        if (position == Cursor) return;
        MoveToPosition(position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The wait lets the frame finish before sizes are read; the object may be destroyed or
        // disabled by then, hence the check inside the callback.
        Host.Instance.StartWaitEndOfFrameCoroutine(() => { if (this && IsActiveAndEnabled) InitializeUI(); });
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (resetOnDisable)
        {
            Cursor = 0;
            Move(false);
        }
        InitializeEvents(true);
    }

    public override void OnRectTransformDimensionsChange()
    {
        if (IsActiveAndEnabled) InitializeUI();
        base.OnRectTransformDimensionsChange();
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        // A snap still running would keep writing the scroll position and pull against the
        // pointer.
        StopTranslation();
        CalculateHeight();
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        float p = HorizontalNormalizedPosition;
        int best = -1;
        // Only an item closer than 1 in normalized distance can win, and a tie keeps the earlier
        // one. If none qualifies, the cursor stays and the view snaps back to its item.
        float bestDistance = 1f;
        for (int i = 0; i < ItemCount; i++)
        {
            var item = Item(i);
            if (item is null) continue;
            float d = MathF.Abs(GetNormalizedPosition(item) - p);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        if (best >= 0) Cursor = best;
        Move(true);
    }

    /// <summary>The scroll position that centres the item.</summary>
    public float GetNormalizedPosition(RectTransform item)
        => NormalizedPositionOf(item.AnchoredPosition.X, ViewportWidth, Content?.Rect.Width ?? 0f);

    public static float NormalizedPositionOf(float x, float viewportWidth, float contentWidth)
    {
        // For an item at x 500 in a viewport of 400 and a content of 1200, the range is 800 and
        // the result (500 - 200) / 800 = 0.375.
        float range = contentWidth - viewportWidth;
        return range == 0f ? 0f : (x - viewportWidth / 2f) / range;
    }

    /// <summary>
    /// The scale of item <paramref name="i"/> of <paramref name="n"/> at scroll position <paramref name="p"/>.
    /// A single item (or content without room between the paddings) has no spread term.
    /// </summary>
    public static float ItemScale(float x, float w, int i, int n, float left, float right, float contentWidth, float p, float min, float max)
    {
        // The spread stretches the item places over 0 to 1, to be comparable with the scroll
        // position. With three items 100 wide at x 200, 300 and 400, paddings of 150 and a content
        // of 600, the room is 300 and the places are 0, 0.5 and 1. At p = 0.5 and max = 1 the
        // scales are 0.5, 1 and 0.5, before the lower limit applies.
        float spread = n > 1 ? w * i / (n - 1) : 0f;
        float room = contentWidth - (left + right);
        float place = room == 0f ? 0f : (x - left - w / 2f + spread) / room;
        float s = (1f - MathF.Abs(place - p)) * max;
        return s < min ? min : s > max ? max : s;
    }

    public void CalculateHeight()
    {
        int n = ItemCount;
        if (n == 0 || Content is null) return;
        float p = HorizontalNormalizedPosition;
        float left = layoutGroup?.Padding.Left ?? 0, right = layoutGroup?.Padding.Right ?? 0;
        float c = Content.Rect.Width;
        for (int i = 0; i < n; i++)
        {
            var item = Item(i);
            if (item is null) continue;
            float s = ItemScale(item.AnchoredPosition.X, item.Rect.Width, i, n, left, right, c, p, minItemHeight, maxItemHeight);
            item.LocalScale = new Vector3(s, s, s);
        }
    }

    public void InitializePadding()
    {
        if (layoutGroup is null || !layoutGroup) return;
        float half = ViewportWidth / 2f;
        int n = ItemCount;
        var padding = layoutGroup.Padding;
        if (n >= 1)
        {
            // Half the viewport less half the item lets the outer items reach the centre: a
            // viewport of 400 and an item of 100 give a padding of 150.
            padding.Left = (int)MathF.Round(half - (Item(0)?.Rect.Width ?? 0f) / 2f, MidpointRounding.ToEven);
            padding.Right = (int)MathF.Round(half - (Item(n - 1)?.Rect.Width ?? 0f) / 2f, MidpointRounding.ToEven);
        }
        else padding.Left = padding.Right = (int)half;
        layoutGroup.Padding = padding;
        layoutGroup.SetDirty();
    }

    public void InitializeDots()
    {
        if (dotContainer is null || !dotContainer || dotPrefab is null || !dotPrefab) return;
        dotContainer.DestroyChildImmediate();
        dotsImage = new List<Image>();
        for (int i = 0; i < ItemCount; i++)
        {
            // Each dot's listener needs its own copy; capturing i would send every dot to the
            // value the loop ended on.
            int index = i;
            var dot = Instantiate(dotPrefab, dotContainer);
            if (dot.GetComponent<Image>() is { } img)
            {
                img.Enabled = true;
                dotsImage.Add(img);
            }
            dot.GetComponent<Button>()?.OnClick.AddListener(() => MoveToPosition(index));
            dot.SetActive(true);
        }
        RefreshDots();
    }

    public void RefreshDots()
    {
        if (dotsImage is null || dotsImage.Count == 0) return;
        foreach (var d in dotsImage) if (d) d.Color = dotColorInactive;
        int c = Math.Clamp(Cursor, 0, dotsImage.Count - 1);
        if (dotsImage[c]) dotsImage[c].Color = dotColorActive;
    }

    public void InitializeEvents(bool release)
    {
        if (!bindButtons) return;
        if (release)
        {
            foreach (var (button, action) in _itemListeners) if (button) button.OnClick.RemoveListener(action);
            _itemListeners.Clear();
            return;
        }
        for (int i = 0; i < ItemCount; i++)
        {
            var button = Item(i)?.GetComponent<Button>();
            // InitializeUI binds again on each resize, so a button already in the map is skipped;
            // otherwise one click would move several times. A bound button keeps its index until
            // the listeners are released.
            if (button is null || _itemListeners.ContainsKey(button)) continue;
            int index = i;
            Action a = () => MoveToPosition(index);
            button.OnClick.AddListener(a);
            _itemListeners[button] = a;
        }
    }

    public void InitializeUI()
    {
        InitializeEvents(false);
        InitializePadding();
        // Move reads the items' anchored positions, which must already reflect the new padding.
        if (Content is not null && Content) LayoutRebuilder.ForceRebuildLayoutImmediate(Content);
        InitializeDots();
        Move(false);
    }

    private void StopTranslation()
    {
        if (translationCoroutine is null) return;
        if (Host.HasInstance) Host.Instance.ResetCoroutine(ref translationCoroutine);
        translationCoroutine = null;
    }

    public void Move(bool transition)
    {
        int n = ItemCount;
        int c = Cursor;
        if (c < 0 || c >= n) return;
        var item = Item(c);
        if (item is null) return;
        float target = GetNormalizedPosition(item);
        // The events come before the scrolling and also after a mere rebuild with an unchanged
        // cursor, so listeners must tolerate repeats. A single item raises both the start and the
        // end event.
        onCursorChange.Invoke(c);
        if (c < 1) onCursorStart.Invoke();
        if (c >= n - 1) onCursorEnd.Invoke();
        RefreshDots();
        if (!transition)
        {
            HorizontalNormalizedPosition = target;
            CalculateHeight();
            return;
        }
        StopTranslation();
        // The host can outlive this carousel, so both callbacks check that it still exists before
        // touching it.
        translationCoroutine = Host.Instance.StartFadeCoroutine(HorizontalNormalizedPosition, target, transitionDuration, 0f, easeMode,
            v => { if (this) { HorizontalNormalizedPosition = v; CalculateHeight(); } },
            () => { if (this) CalculateHeight(); });
    }
}
