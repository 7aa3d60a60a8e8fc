using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// A UI element that carries a value and can be dragged into a <see cref="DragSlot{V}"/>. While dragged it
/// sits on top of its canvas at half opacity and lets pointer hits through (so the slot under the pointer
/// gets the drop); afterwards it glides into its slot, or back when the drop was refused.
/// </summary>
public abstract class DragItem<T> : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The item must always live in a slot.</summary>
    public bool unslotable;
    public float translateDuration = 0.25f;
    public EaseMode translateMode = EaseMode.OutSine;
    public EngineEvent onDeselect = new();

    [NonSerialized] public RectTransform? rectTransform;
    [NonSerialized] protected CanvasGroup? canvasGroup;
    [NonSerialized] protected Canvas? canvas;
    [NonSerialized] protected Transform? unslotParent;
    [NonSerialized] protected Vector2 unslotStartPos;
    [NonSerialized] protected Coroutine? coroutineTranslate;
    [NonSerialized] private int _changes;
    [NonSerialized] private T _value = default!;

    /// <summary>True while a slot change runs, including its waits for the validators.</summary>
    protected bool isChangingSlot => _changes > 0;

    /// <summary>The slot that holds the item.</summary>
    [NonSerialized] private DragSlot<T>? _slot;
    public DragSlot<T>? Slot { get => _slot; set => _slot = value; }

    public virtual T Value { get => _value; set => _value = value; }

    /// <summary>By default the item's own interactable flag (enclosing groups are not consulted).</summary>
    public virtual bool CanDrag => Interactable;

    public bool IsDraging { get; private set; }

    /// <summary>True while a slot change waits or works.</summary>
    public bool IsChangingSlot => isChangingSlot;

    protected override void Awake()
    {
        base.Awake();
        rectTransform = (RectTransform)Transform;
        canvas = GetComponentInParent<Canvas>(true);
        Slot = GameObject.GetComponentInAncestors<DragSlot<T>>();
        if (Slot is not null)
        {
            Slot.Item = this;
            Interactable = Slot.interactable;
        }
        else if (unslotable)
        {
            Debug.LogWarning($"Unslotable item can't be instantiated without parent slot. ({Name})");
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SnapBack();
    }

    /// <summary>Puts the item straight into its resting place, ending any drag or glide.</summary>
    private void SnapBack()
    {
        this.ResetCoroutine(ref coroutineTranslate);
        RemoveGroup();
        PutInRestingPlace();
        IsDraging = false;
        _changes = 0;
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        onDeselect.Invoke();
        CancelDrag();
    }

    private static bool IsValidInput(PointerEventData e) => e.Button == PointerEventData.InputButton.Left || e.PointerId != 0;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // A slot change that waits for its validators blocks a new drag: the item's place is being decided.
        if (!CanDrag || IsDraging || !IsValidInput(eventData) || isChangingSlot) return;
        IsDraging = true;
        this.ResetCoroutine(ref coroutineTranslate);
        if (Slot is null || !Slot)
        {
            unslotParent = Transform.Parent;
            unslotStartPos = new Vector2(Transform.Position.X, Transform.Position.Y);
        }
        EnsureCanvas();
        if (canvas is not null) SetParent(canvas.Transform);
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.Alpha = 0.5f;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!CanDrag || !IsValidInput(eventData)) return;
        EnsureCanvas();
        float scale = canvas is not null ? canvas.ScaleFactor : 1f;
        var rt = (RectTransform)Transform;
        rt.AnchoredPosition += eventData.Delta / scale;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        // A drag that began always settles, even when the item stopped being draggable meanwhile.
        if (!IsDraging && (!CanDrag || !IsValidInput(eventData))) return;
        RemoveGroup();
        if (!isChangingSlot)
        {
            if (Slot is null || !Slot) Unslot();
            else Translate(Slot.RectTransform);
        }
        else RestWhileAsked();
        IsDraging = false;
    }

    /// <summary>
    /// A drop whose slot change waits for an answer (a confirmation dialog): the item goes back at once to where it
    /// rests, under the dialog, instead of staying on the drag layer over everything; the answer then moves it on.
    /// </summary>
    private void RestWhileAsked()
    {
        this.ResetCoroutine(ref coroutineTranslate);
        PutInRestingPlace();
    }

    /// <summary>Parents the item to its slot (or back where it stood, without one) at its resting position.</summary>
    private void PutInRestingPlace()
    {
        if (Slot is not null && Slot)
        {
            var target = Slot.RectTransform;
            if (!ReferenceEquals(Transform.Parent, target)) Transform.SetParent(target, false);
            ((RectTransform)Transform).AnchoredPosition = Vector2.Zero;
        }
        else if (unslotParent is not null && unslotParent)
        {
            if (!ReferenceEquals(Transform.Parent, unslotParent)) Transform.SetParent(unslotParent, true);
            Transform.Position = new Vector3(unslotStartPos, 0f);
        }
    }

    /// <summary>Aborts a running drag: the item glides back to where it rests.</summary>
    public virtual void CancelDrag()
    {
        if (!IsDraging) return;
        IsDraging = false;
        RemoveGroup();
        if (Slot is not null && Slot) Translate(Slot.RectTransform);
        else
        {
            var parent = UnslotParent;
            Translate(new Vector3(unslotStartPos, 0f), parent, () => SetParent(parent));
        }
    }

    /// <summary>Takes the item out of its slot and glides it to its unslotted parent.</summary>
    public void Unslot()
    {
        if (unslotable) return;
        if (Slot is not null)
        {
            if (Slot && ReferenceEquals(Slot.Item, this)) Slot.Item = null;
            Slot = null;
        }
        var parent = UnslotParent;
        var p = Transform.Position;
        Translate(new Vector3(p.X, p.Y, 0f), parent, () => SetParent(parent));
    }

    /// <summary>Takes the item out of its slot and puts it back at once where its last slotless drag began.</summary>
    public void ResetItem()
    {
        if (Slot is not null)
        {
            if (Slot && ReferenceEquals(Slot.Item, this)) Slot.Item = null;
            Slot = null;
        }
        SetParent(UnslotParent);
        Transform.Position = new Vector3(unslotStartPos, 0f);
    }

    /// <summary>Where a slotless item rests: its parent when its drag began, else the drag layer (never outside the UI).</summary>
    private Transform? UnslotParent
    {
        get
        {
            if (unslotParent is not null && unslotParent) return unslotParent;
            EnsureCanvas();
            return canvas is not null ? canvas.Transform : Transform.Parent;
        }
    }

    private void SetParent(Transform? parent)
    {
        if (!this) return;
        Transform.SetParent(parent, true);
        Transform.SetAsLastSibling();
    }

    private void EnsureCanvas()
    {
        rectTransform ??= (RectTransform)Transform;
        if (canvas is null || !canvas) canvas = GetComponentInParent<Canvas>(true);
    }

    private void RemoveGroup()
    {
        var group = canvasGroup ?? GetComponent<CanvasGroup>();
        if (group is not null && group)
        {
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
            DestroyImmediate(group);
        }
        canvasGroup = null;
    }

    /// <summary>Glides into a slot or any rectangle, then rests under it.</summary>
    protected internal void Translate(RectTransform? target)
    {
        if (target is null || !target) return;
        EnsureCanvas();
        var p = Transform.Position;
        var start = new Vector3(p.X, p.Y, 0f);
        if (canvas is not null) SetParent(canvas.Transform);
        Translate(start, target, () => { if (this && target) Transform.SetParent(target, true); });
    }

    private void Translate(Vector3 startPos, Transform? target, Action? onEnd)
    {
        if (target is null || !target)
        {
            onEnd?.Invoke();
            return;
        }
        this.ResetCoroutine(ref coroutineTranslate);
        void Step(float t)
        {
            if (!this || !target) return;
            var end = target.Position;
            Transform.Position = new Vector3(startPos.X + (end.X - startPos.X) * t, startPos.Y + (end.Y - startPos.Y) * t, 0f);
        }
        if (!GameObject.ActiveInHierarchy)
        {
            Step(1f);
            onEnd?.Invoke();
            return;
        }
        coroutineTranslate = this.StartFadeCoroutine(0f, 1f, translateDuration, 0f, translateMode, Step, onEnd);
    }

    /// <summary>
    /// Moves the item into <paramref name="nextSlot"/> once the slot's and the pools' validators agreed,
    /// exchanging places with an item already there and telling the pools in a fixed order. True when the
    /// item now sits in <paramref name="nextSlot"/>.
    /// </summary>
    public async Task<bool> SetSlot(DragSlot<T>? nextSlot, bool transition)
    {
        if (nextSlot is null || !nextSlot) return false;
        _changes++;
        try
        {
            var current = Slot is not null && Slot ? Slot : null;
            if (ReferenceEquals(nextSlot, current))
            {
                Translate(nextSlot.RectTransform);
                return true;
            }

            int? prevId = current?.Index;
            int? nextId = nextSlot.Index;
            var prevSlot = current;
            var prevTarget = prevSlot?.RectTransform;
            var itemToSwap = nextSlot.Item is not null && nextSlot.Item ? nextSlot.Item : null;
            var itemToSwapValue = itemToSwap is not null ? itemToSwap.Value : default!;
            var itemToSwapTarget = prevTarget;
            var prevPool = prevSlot?.Pool;
            var nextPool = nextSlot.Pool;
            bool newPool = prevSlot is not null && !ReferenceEquals(prevPool, nextPool);
            bool isSwap = itemToSwap is not null;

            // A slotless item cannot take an occupied slot: the occupant would have nowhere to go.
            if (prevSlot is null && isSwap) return false;

            var value = Value;
            if (nextSlot.SlotValidator is { } slotValidator && !await Ask(slotValidator(value))) return Refuse();
            if (!this || !GameObject) return false;
            if (prevPool?.Validator is { } prevValidator && !await Ask(prevValidator(prevId, nextId, value))) return Refuse();
            if (!this || !GameObject) return false;
            if (!ReferenceEquals(nextPool, prevPool) && nextPool?.Validator is { } nextValidator && !await Ask(nextValidator(prevId, nextId, value))) return Refuse();
            if (!this || !GameObject) return false;

            if (newPool && isSwap)
            {
                Exchange(nextSlot, prevSlot!, itemToSwap!);
                prevSlot!.Pool?.OnChange(prevSlot.Index, null, value);
                prevSlot.Pool?.OnChange(null, prevSlot.Index, itemToSwapValue);
                nextSlot.Pool?.OnChange(nextSlot.Index, null, itemToSwapValue);
                nextSlot.Pool?.OnChange(null, nextSlot.Index, value);
                if (!this || !GameObject) return false;
                if (transition) itemToSwap!.Translate(itemToSwapTarget);
            }
            else if (newPool)
            {
                Slot = nextSlot;
                nextSlot.Item = this;
                prevSlot!.Item = null;
                prevSlot.Pool?.OnChange(prevSlot.Index, null, value);
                nextSlot.Pool?.OnChange(null, nextSlot.Index, value);
            }
            else if (isSwap)
            {
                Exchange(nextSlot, prevSlot!, itemToSwap!);
                nextSlot.Pool?.OnChange(prevId, nextSlot.Index, value);
                if (!this || !GameObject) return false;
                if (transition) itemToSwap!.Translate(itemToSwapTarget);
            }
            else
            {
                Slot = nextSlot;
                nextSlot.Item = this;
                if (prevSlot is not null)
                {
                    prevSlot.Item = null;
                    prevSlot.Pool?.OnChange(prevSlot.Index, nextSlot.Index, value);
                }
                else nextSlot.Pool?.OnChange(null, nextSlot.Index, value);
            }

            if (!this || !GameObject) return false;
            Interactable = nextSlot.interactable;
            if (transition && Slot is not null) Translate(Slot.RectTransform);
            return true;

            bool Refuse()
            {
                if (this) Translate(prevTarget);
                return false;
            }
        }
        finally
        {
            if (_changes > 0) _changes--;
        }
    }

    private static async Task<bool> Ask(Task<bool>? answer) => answer is not null && await answer;

    private void Exchange(DragSlot<T> nextSlot, DragSlot<T> prevSlot, DragItem<T> occupant)
    {
        Slot = nextSlot;
        occupant.Slot = prevSlot;
        nextSlot.Item = this;
        prevSlot.Item = occupant;
    }
}

/// <summary>The integer demonstration item: its value is its <see cref="id"/>.</summary>
public class DragItemDefault : DragItem<int>
{
    public int id;
    public TextLabel? lblId;

    public override int Value
    {
        get => id;
        set
        {
            id = value;
            if (lblId is not null && lblId && IsActiveAndEnabled) lblId.Text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void Start()
    {
        base.Start();
        if (lblId is not null && lblId) lblId.Text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
