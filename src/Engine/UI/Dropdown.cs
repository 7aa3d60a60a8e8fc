using System.Collections;

namespace Engine.UI;

/// <summary>
/// A control that shows its chosen option (<see cref="CaptionText"/>, <see cref="CaptionImage"/>) and, when
/// clicked, opens a list of every option built from its <see cref="Template"/>: the template (kept
/// inactive) holds one item with a <see cref="Toggle"/>, whose <see cref="ItemText"/> and
/// <see cref="ItemImage"/> show an option; it is copied once per option into a list drawn above the rest
/// of the canvas, with a full-screen blocker behind it that closes the list when clicked outside. A list
/// that would stick out of the canvas opens on the other side. Choosing an item sets <see cref="Value"/>
/// (raising <see cref="OnValueChanged"/>) and closes the list. Every step is virtual for subclasses.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    [Serializable]
    public class OptionData
    {
        public string Text = "";
        public Sprite? Image;

        public OptionData() { }
        public OptionData(string text) { Text = text ?? ""; }
        public OptionData(Sprite? image) { Image = image; }
        public OptionData(string text, Sprite? image) { Text = text ?? ""; Image = image; }
    }

    [Serializable]
    public class DropdownEvent : EngineEvent<int> { }

    /// <summary>Sorting order of an open list (above the canvases of the screen); its blocker sits just below.</summary>
    public const int ListSortingOrder = 30000;

    [SerializeField] private RectTransform? _template;
    [SerializeField] private TextLabel? _captionText;
    [SerializeField] private Image? _captionImage;
    [SerializeField] private Graphic? _placeholder;
    [SerializeField] private TextLabel? _itemText;
    [SerializeField] private Image? _itemImage;
    [SerializeField] private int _value;
    [SerializeField] private List<OptionData> _options = new();
    [SerializeField] private DropdownEvent _onValueChanged = new();

    /// <summary>Seconds the list takes to fade in and out.</summary>
    public float AlphaFadeSpeed = 0.15f;

    private GameObject? _list;
    private GameObject? _blocker;
    private readonly List<DropdownItem> _items = new();
    private bool _validTemplate;

    public RectTransform? Template { get => _template; set { _template = value; _validTemplate = false; RefreshShownValue(); } }
    public TextLabel? CaptionText { get => _captionText; set { _captionText = value; RefreshShownValue(); } }
    public Image? CaptionImage { get => _captionImage; set { _captionImage = value; RefreshShownValue(); } }
    /// <summary>Shown instead of the caption while nothing is chosen (<see cref="Value"/> -1 or no options).</summary>
    public Graphic? Placeholder { get => _placeholder; set { _placeholder = value; RefreshShownValue(); } }
    public TextLabel? ItemText { get => _itemText; set { _itemText = value; _validTemplate = false; } }
    public Image? ItemImage { get => _itemImage; set { _itemImage = value; _validTemplate = false; } }
    public DropdownEvent OnValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new DropdownEvent(); }

    public List<OptionData> Options
    {
        get => _options;
        set { _options = value ?? new List<OptionData>(); RefreshShownValue(); }
    }

    /// <summary>The chosen option's index (clamped to the options; -1 only with a placeholder).</summary>
    public int Value { get => _value; set => Set(value, true); }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    public bool IsExpanded => _list is not null && _list;

    /// <summary>The open list (null while closed).</summary>
    public GameObject? List => IsExpanded ? _list : null;

    private void Set(int value, bool sendCallback)
    {
        if (_options.Count == 0 && value == _value) return;
        int clamped = Math.Clamp(value, _placeholder is not null && _placeholder ? -1 : 0, Math.Max(-1, _options.Count - 1));
        if (_options.Count == 0) clamped = _placeholder is not null && _placeholder ? -1 : 0;
        if (clamped == _value) { RefreshShownValue(); return; }
        _value = clamped;
        RefreshShownValue();
        if (sendCallback) _onValueChanged.Invoke(_value);
    }

    protected override void Awake()
    {
        base.Awake();
        if (_captionImage is not null && _captionImage) _captionImage.Enabled = _captionImage.Sprite is not null;
        if (_template is not null && _template) _template.GameObject.SetActive(false);
    }

    protected override void Start() => RefreshShownValue();

    protected override void OnDisable()
    {
        ImmediateDestroyList();
        base.OnDisable();
    }

    /// <summary>Shows the chosen option in the caption (or the placeholder when nothing is chosen).</summary>
    public virtual void RefreshShownValue()
    {
        var data = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (_captionText is not null && _captionText) _captionText.Text = data?.Text ?? "";
        if (_captionImage is not null && _captionImage)
        {
            _captionImage.Sprite = data?.Image;
            _captionImage.Enabled = data?.Image is not null;
        }
        if (_placeholder is not null && _placeholder) _placeholder.Enabled = data is null;
    }

    public void AddOptions(List<OptionData> options) { _options.AddRange(options); RefreshShownValue(); }
    public void AddOptions(IEnumerable<string> options) { foreach (var s in options) _options.Add(new OptionData(s)); RefreshShownValue(); }
    public void AddOptions(IEnumerable<Sprite> options) { foreach (var s in options) _options.Add(new OptionData(s)); RefreshShownValue(); }

    public void ClearOptions()
    {
        _options.Clear();
        _value = _placeholder is not null && _placeholder ? -1 : 0;
        RefreshShownValue();
    }

    // ----- input -----

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();
    /// <summary>"Cancel" closes an open list (and is then the list's: nothing else acts on it).</summary>
    public virtual void OnCancel(BaseEventData eventData)
    {
        if (IsExpanded) eventData.EventSystem?.TakeCancel();
        Hide();
    }

    // ----- the list -----

    private bool SetupTemplate()
    {
        _validTemplate = false;
        if (_template is null || !_template)
        {
            Debug.LogError($"Dropdown '{Name}' has no template.");
            return false;
        }
        var go = _template.GameObject;
        go.SetActive(true);
        var toggle = go.GetComponentInChildren<Toggle>();
        string? error = null;
        if (toggle is null) error = "the template has no item (a toggle inside it)";
        else if (toggle.Transform.Parent is not global::Engine.UI.RectTransform) error = "the item's parent is not a rectangle";
        else if (_itemText is not null && !_itemText.Transform.IsChildOf(toggle.Transform)) error = "the item text is not inside the item";
        else if (_itemImage is not null && !_itemImage.Transform.IsChildOf(toggle.Transform)) error = "the item image is not inside the item";
        if (error is not null)
        {
            go.SetActive(false);
            Debug.LogError($"Dropdown '{Name}': {error}.");
            return false;
        }
        var item = toggle!.GameObject.GetComponent<DropdownItem>() ?? toggle.GameObject.AddComponent<DropdownItem>();
        item.Text = _itemText;
        item.Image = _itemImage;
        item.Toggle = toggle;
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder;
        if (go.GetComponent<CanvasGroup>() is null) go.AddComponent<CanvasGroup>();
        go.SetActive(false);
        _validTemplate = true;
        return true;
    }

    /// <summary>Opens the list (nothing when it is open already, or when the control is not interactable).</summary>
    public virtual void Show()
    {
        if (!IsActive() || !IsInteractable() || IsExpanded) return;
        var rootCanvas = GetComponentInParent<Canvas>()?.RootCanvas;
        if (rootCanvas is null) return;
        if (!_validTemplate && !SetupTemplate()) return;

        _template!.GameObject.SetActive(true);
        _list = CreateDropdownList(_template.GameObject);
        _list.Name = "Dropdown List";
        _list.SetActive(true);
        var listRect = (RectTransform)_list.Transform;

        var itemTemplate = _list.GetComponentInChildren<DropdownItem>()!;
        var content = (RectTransform)itemTemplate.RectTransform.Parent!;
        itemTemplate.GameObject.SetActive(true);
        var contentRect = content.Rect;
        var itemRect = itemTemplate.RectTransform.Rect;
        var itemLocal = itemTemplate.RectTransform.LocalPosition;
        var offsetMin = itemRect.Min - contentRect.Min + new Vector2(itemLocal.X, itemLocal.Y);
        var offsetMax = itemRect.Max - contentRect.Max + new Vector2(itemLocal.X, itemLocal.Y);
        var itemSize = itemRect.Size;

        _items.Clear();
        for (int i = 0; i < _options.Count; i++)
        {
            var item = AddItem(_options[i], _value == i, itemTemplate);
            if (item?.Toggle is not { } t) continue;
            t.SetIsOnWithoutNotify(_value == i);
            var captured = t;
            t.OnValueChanged.AddListener(_ => OnSelectItem(captured));
            if (t.IsOn) t.Select();
        }

        // Size the content to the items, shrink the list when it has room to spare.
        var sd = content.SizeDelta;
        sd.Y = itemSize.Y * _items.Count + offsetMin.Y - offsetMax.Y;
        content.SizeDelta = sd;
        float extra = listRect.Rect.Height - content.Rect.Height;
        if (extra > 0f) listRect.SizeDelta = new Vector2(listRect.SizeDelta.X, listRect.SizeDelta.Y - extra);

        // A list that sticks out of the canvas opens the other way.
        Span<Vector3> corners = stackalloc Vector3[4];
        listRect.GetWorldCorners(corners);
        var rootRect = rootCanvas.RectTransform;
        var r = rootRect.Rect;
        for (int axis = 0; axis < 2; axis++)
        {
            bool outside = false;
            for (int i = 0; i < 4 && !outside; i++)
            {
                var c = rootRect.InverseTransformPoint(corners[i]);
                float v = axis == 0 ? c.X : c.Y, min = axis == 0 ? r.XMin : r.YMin, max = axis == 0 ? r.XMax : r.YMax;
                outside = (v < min && !Mathf.Approximately(v, min)) || (v > max && !Mathf.Approximately(v, max));
            }
            if (outside) FlipLayoutOnAxis(listRect, axis);
        }

        for (int i = 0; i < _items.Count; i++)
        {
            var rt = _items[i].RectTransform;
            rt.AnchorMin = new Vector2(rt.AnchorMin.X, 0f);
            rt.AnchorMax = new Vector2(rt.AnchorMax.X, 0f);
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, offsetMin.Y + itemSize.Y * (_items.Count - 1 - i) + itemSize.Y * rt.Pivot.Y);
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, itemSize.Y);
        }

        FadeList(0f, 1f);
        _template.GameObject.SetActive(false);
        itemTemplate.GameObject.SetActive(false);
        _blocker = CreateBlocker(rootCanvas);
    }

    private static void FlipLayoutOnAxis(RectTransform rect, int axis)
    {
        var pivot = rect.Pivot;
        var ap = rect.AnchoredPosition;
        var amin = rect.AnchorMin;
        var amax = rect.AnchorMax;
        if (axis == 0)
        {
            pivot.X = 1f - pivot.X; ap.X = -ap.X;
            (amin.X, amax.X) = (1f - amax.X, 1f - amin.X);
        }
        else
        {
            pivot.Y = 1f - pivot.Y; ap.Y = -ap.Y;
            (amin.Y, amax.Y) = (1f - amax.Y, 1f - amin.Y);
        }
        rect.Pivot = pivot;
        rect.AnchorMin = amin;
        rect.AnchorMax = amax;
        rect.AnchoredPosition = ap;
    }

    private DropdownItem? AddItem(OptionData data, bool selected, DropdownItem itemTemplate)
    {
        var item = CreateItem(itemTemplate);
        item.GameObject.SetActive(true);
        item.Name = $"Item {_items.Count}: {data.Text}";
        if (item.Toggle is not null) item.Toggle.SetIsOnWithoutNotify(false);
        if (item.Text is not null) { item.Text.RichText = false; item.Text.Text = data.Text; }
        if (item.Image is not null)
        {
            item.Image.Sprite = data.Image;
            item.Image.Enabled = data.Image is not null;
        }
        _items.Add(item);
        return item;
    }

    /// <summary>The items of the open list, in option order.</summary>
    public IReadOnlyList<DropdownItem> Items => _items;

    private void OnSelectItem(Toggle toggle)
    {
        if (!toggle.IsOn) toggle.SetIsOnWithoutNotify(true);
        int index = -1;
        for (int i = 0; i < _items.Count; i++)
            if (ReferenceEquals(_items[i].Toggle, toggle)) { index = i; break; }
        if (index < 0) return;
        Value = index;
        Hide();
    }

    /// <summary>Closes the list (fading it out) and selects the control again.</summary>
    public virtual void Hide()
    {
        if (IsExpanded)
        {
            FadeList(1f, 0f);
            var list = _list!;
            _list = null;
            if (IsActiveAndEnabled) StartCoroutine(DelayedDestroy(list, AlphaFadeSpeed));
            else DestroyDropdownList(list);
            _items.Clear();
        }
        if (_blocker is not null && _blocker) DestroyBlocker(_blocker);
        _blocker = null;
        Select();
    }

    private IEnumerator DelayedDestroy(GameObject list, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        if (list) DestroyDropdownList(list);
    }

    private void ImmediateDestroyList()
    {
        if (_list is not null && _list) DestroyDropdownList(_list);
        _list = null;
        _items.Clear();
        if (_blocker is not null && _blocker) DestroyBlocker(_blocker);
        _blocker = null;
    }

    private void FadeList(float from, float to)
    {
        var group = _list?.GetComponent<CanvasGroup>();
        if (group is null) return;
        if (AlphaFadeSpeed <= 0f) { group.Alpha = to; return; }
        group.Alpha = from;
        Tween.Member(group, "Alpha", () => group.Alpha, v => group.Alpha = v, to, static (a, b, e) => a + (b - a) * e, AlphaFadeSpeed, TweenEase.Linear).SetUnscaled();
    }

    // ----- overridable creation -----

    /// <summary>Makes the full-screen catcher that closes the list when the player clicks outside it.</summary>
    protected virtual GameObject CreateBlocker(Canvas rootCanvas)
    {
        var blocker = new GameObject("Blocker", typeof(RectTransform));
        var rt = (RectTransform)blocker.Transform;
        rt.SetParent(rootCanvas.Transform, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        var canvas = blocker.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        var listCanvas = _list?.GetComponent<Canvas>();
        canvas.SortingOrder = (listCanvas?.SortingOrder ?? ListSortingOrder) - 1;
        var img = blocker.AddComponent<Image>();
        img.Color = Color.Clear;
        var button = blocker.AddComponent<Button>();
        button.Transition = SelectionTransition.None;
        button.OnClick.AddListener(Hide);
        return blocker;
    }

    protected virtual void DestroyBlocker(GameObject blocker) => Destroy(blocker);

    /// <summary>Copies the template into a new list beside it.</summary>
    protected virtual GameObject CreateDropdownList(GameObject template) => Instantiate(template, template.Transform.Parent, false);

    protected virtual void DestroyDropdownList(GameObject list) => Destroy(list);

    /// <summary>Copies the item template into a new item beside it.</summary>
    protected virtual DropdownItem CreateItem(DropdownItem itemTemplate) => Instantiate(itemTemplate, itemTemplate.Transform.Parent, false);

    protected virtual void DestroyItem(DropdownItem item) { }
}
