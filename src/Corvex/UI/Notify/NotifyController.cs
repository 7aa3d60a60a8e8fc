using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// The toast area: creates one toast per request, keeps the live ones by code (a newer toast with the
/// same code replaces the older one) and slides the area up from one toast height below its rest
/// position whenever a toast arrives.
/// </summary>
public class NotifyController : Behaviour
{
    public GameObject? notifyPrefab;
    public EaseMode ease = EaseMode.Linear;
    public float easeDuration = 0.5f;
    [NonSerialized] protected RectTransform? rt;
    [NonSerialized] protected float startBottom;
    [NonSerialized] protected readonly Dictionary<string, INotify<NotifyData>> notifications = new(StringComparer.Ordinal);

    /// <summary>The live toasts by code.</summary>
    public IReadOnlyDictionary<string, INotify<NotifyData>> Notifications => notifications;

    protected override void Awake()
    {
        rt = Transform as RectTransform;
        startBottom = rt?.OffsetMin.Y ?? 0f;
    }

    public void Show<T>(T message) where T : NotifyData => InstanciateNotif(message);

    /// <summary>Creates and shows the toast for <paramref name="data"/>; none when the template has no toast view of its kind.</summary>
    public NotifyBase? InstanciateNotif<T>(T data) where T : NotifyData
    {
        if (data is null) return null;
        var template = data.prefab ? data.prefab : notifyPrefab;
        if (template is null || !template)
        {
            Debug.LogWarning($"NotifyController on '{Name}': no toast template for \"{data.title}\".");
            return null;
        }
        template.SetActive(false);
        var copy = Instantiate(template, Transform);
        NotifyBase? view = null;
        foreach (var c in copy.GetComponents<NotifyBase>())
            if (c.DataType.IsInstanceOfType(data)) { view = c; break; }
        if (view is null)
        {
            Debug.LogWarning($"NotifyController on '{Name}': the template '{template.Name}' has no toast view for a {data.GetType().Name}.");
            Destroy(copy);
            return null;
        }
        bool coded = !string.IsNullOrEmpty(data.code);
        if (coded && notifications.TryGetValue(data.code, out var live)) live.Close();
        view.SetNotification(data);
        view.Controller = this;
        copy.SetActive(true);
        if (coded && view) notifications[data.code] = view;
        if (view && copy.Transform is RectTransform viewRt) SlideIn(viewRt, data.ease ?? ease);
        return view;
    }

    private void SlideIn(RectTransform viewRt, EaseMode mode)
    {
        if (rt is null) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(viewRt);
        float h = viewRt.Rect.Height;
        this.StartFadeCoroutine(0f, 1f, easeDuration, 0f, mode,
            t =>
            {
                if (viewRt) h = viewRt.Rect.Height;
                rt.SetBottom(startBottom - h + Mathf.Clamp01(t) * h);
            },
            () => rt.SetBottom(startBottom));
    }

    /// <summary>Unregisters a code; nothing for an empty code or one that is not registered.</summary>
    public void Remove(string code)
    {
        if (string.IsNullOrEmpty(code)) return;
        notifications.Remove(code);
    }

    /// <summary>Unregisters a code only while it still refers to <paramref name="view"/>.</summary>
    internal void Remove(string code, INotify<NotifyData> view)
    {
        if (string.IsNullOrEmpty(code)) return;
        if (notifications.TryGetValue(code, out var live) && ReferenceEquals(live, view)) notifications.Remove(code);
    }
}

/// <summary>A demonstration of toasts, with operations to bind to buttons.</summary>
public class ExempleNotify : Behaviour
{
    public NotifyController? controller;
    public Sprite? spriteExample;

    public void ShowNotification()
        => controller?.Show(new NotifyData { code = "test", title = "Default notification", body = "The content of default dialog", sprite = spriteExample });

    public void ShowNotificationClosable()
        => controller?.Show(new NotifyData { title = "Closable notification", body = "The content of closable dialog", closable = true, sprite = spriteExample });
}
