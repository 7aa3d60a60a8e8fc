using System.Collections;
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>An item whose visible content a culling buffer switches on and off.</summary>
public interface IBufferedItem
{
    GameObject Container { get; }
}

/// <summary>
/// Keeps the items of a long list switched on only while they lie within <see cref="activationDistance"/>
/// of its own rectangle (bounds inclusive), and can create the items itself from a template.
/// </summary>
public class UIPrefabBuffer : Behaviour
{
    public bool checkInUpdate = true;
    /// <summary>Margin around the rectangle, in world units.</summary>
    public float activationDistance = 1000f;
    /// <summary>Registered items: each item as key, the same item's component as value.</summary>
    [NonSerialized] public Dictionary<IBufferedItem, Behaviour> items = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] protected RectTransform? rectTransform;
    [NonSerialized] protected readonly Vector3[] corners = new Vector3[4];
    [NonSerialized] private readonly List<KeyValuePair<IBufferedItem, Behaviour>> _scratch = new();

    protected override void Awake() => rectTransform = Transform as RectTransform;

    protected override void OnEnable() => CheckVisibility();

    protected override void Update()
    {
        if (checkInUpdate) CheckVisibility();
    }

    /// <summary>
    /// Creates <paramref name="count"/> copies of <paramref name="template"/> under <paramref name="parent"/>,
    /// each with its content off and its component disabled, registers them and checks them once.
    /// </summary>
    public List<T> Instantiate<T>(GameObject template, Transform parent, int count, Action<T, int>? onInstance = null)
        where T : Behaviour, IBufferedItem
    {
        var result = new List<T>(Math.Max(0, count));
        template.SetActive(false);
        for (int i = 0; i < count; i++)
        {
            var copy = Instantiate(template, parent, false);
            var item = copy.GetComponent<T>() ?? throw new MissingComponentException("Missing component on instance on transform " + copy.Name);
            onInstance?.Invoke(item, i);
            if (item.Container is { } c && c) c.SetActive(false);
            item.Enabled = false;
            items[item] = item;
            copy.SetActive(true);
            result.Add(item);
        }
        template.SetActive(true);
        CheckVisibility();
        return result;
    }

    public List<T> Instantiate<T>(T template, Transform parent, int count, Action<T, int>? onInstance = null)
        where T : Behaviour, IBufferedItem
        => Instantiate(template.GameObject, parent, count, onInstance);

    public void CheckVisibility()
    {
        if (rectTransform is null || !rectTransform) return;
        rectTransform.GetWorldCorners(corners);
        float x0 = corners[0].X, y0 = corners[0].Y, x1 = corners[2].X, y1 = corners[2].Y;
        float m = activationDistance;
        _scratch.Clear();
        _scratch.AddRange(items);
        foreach (var (item, behaviour) in _scratch)
        {
            var container = item.Container;
            if (container is null || !container) continue;
            var p = container.Transform.Position;
            bool visible = x0 - m <= p.X && p.X <= x1 + m && y0 - m <= p.Y && p.Y <= y1 + m;
            if (visible == container.ActiveSelf) continue;
            container.SetActive(visible);
            if (behaviour) behaviour.Enabled = visible;
        }
        _scratch.Clear();
    }
}

/// <summary>
/// Keeps a list of scene objects switched on only while they lie within <see cref="activationDistance"/> of
/// its own rectangle (minimum inclusive, maximum exclusive), checked at the end of every frame.
/// </summary>
public class UIBuffer : Behaviour
{
    public float activationDistance = 1000f;
    public List<GameObject> items = new();
    [NonSerialized] private Coroutine? _loop;
    [NonSerialized] private readonly Vector3[] _corners = new Vector3[4];

    protected override void OnEnable() => _loop = StartCoroutine(EndOfFrameLoop());

    protected override void OnDisable() => this.ResetCoroutine(ref _loop);

    private IEnumerator EndOfFrameLoop()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            CheckVisibility();
        }
    }

    public void CheckVisibility()
    {
        if (Transform is not RectTransform own) return;
        var corners = _corners;
        own.GetWorldCorners(corners);
        float x0 = corners[0].X, y0 = corners[0].Y, x1 = corners[2].X, y1 = corners[2].Y;
        float m = activationDistance;
        float minX = x0 - m, minY = y0 - m, width = x1 - x0 + 2f * m, height = y1 - y0 + 2f * m;
        for (int i = 0; i < items.Count; i++)
        {
            var go = items[i];
            if (go is null || !go || go.Transform is not RectTransform) continue;
            var p = go.Transform.Position;
            bool visible = p.X >= minX && p.Y >= minY && p.X < minX + width && p.Y < minY + height;
            if (visible != go.ActiveSelf) go.SetActive(visible);
        }
    }
}

/// <summary>
/// Runs a derived component's periodic work (<see cref="OnThrottledUpdate"/>) every
/// <see cref="UpdateInterval"/> seconds instead of every frame (every frame for 0).
/// </summary>
public abstract class OptimizedBehaviour : Behaviour
{
    public float updateInterval;
    [NonSerialized] protected Coroutine? updateRoutine;
    public bool isActive = true;

    public float UpdateInterval
    {
        get => updateInterval;
        set
        {
            updateInterval = value < 0f ? 0f : value;
            Restart();
        }
    }

    public bool IsActive
    {
        get => isActive;
        set
        {
            isActive = value;
            if (value) Restart();
            else StopLoop();
        }
    }

    protected abstract void OnThrottledUpdate();

    protected override void Start()
    {
        if (isActive) StartLoop();
    }

    protected override void OnDisable() => StopLoop();

    private void StartLoop()
    {
        StopLoop();
        updateRoutine = StartCoroutine(UpdateLoop());
    }

    private void StopLoop()
    {
        if (updateRoutine is not null) StopCoroutine(updateRoutine);
        updateRoutine = null;
    }

    private void Restart()
    {
        StopLoop();
        if (isActive && IsActiveAndEnabled) StartLoop();
    }

    protected IEnumerator UpdateLoop()
    {
        float interval = updateInterval;
        if (interval <= 0f)
        {
            while (true)
            {
                OnThrottledUpdate();
                yield return null;
            }
        }
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            OnThrottledUpdate();
            yield return wait;
        }
    }
}
