using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>A short notice: it appears in the toast area, closes itself after a while and can carry a click action.</summary>
public class NotifyData
{
    /// <summary>Identity of a live toast: a newer toast with the same code replaces it. An empty code is never replaced.</summary>
    public string code = "";
    public GameObject? prefab;
    public string title = "";
    public string body = "";
    public Sprite? sprite;
    /// <summary>No automatic close.</summary>
    public bool persistante;
    public bool closable;
    /// <summary>Seconds of game time until the automatic close.</summary>
    public float duration = 10f;
    /// <summary>Easing of the slide-in; the controller's when unset.</summary>
    public EaseMode? ease;
    public Color? color;
    /// <summary>Runs when the toast's action is triggered, before the toast closes.</summary>
    public Action? onClick;
    public AudioClip? soundShow;
    public AudioClip? soundHide;
}

/// <summary>A toast with an action button.</summary>
public class NotifyActionData : NotifyData
{
    public string actionLabel = "";
    public Color? buttonColor;
}

/// <summary>A live toast (a toast of a derived kind is also an <c>INotify&lt;NotifyData&gt;</c>).</summary>
public interface INotify<out T> where T : NotifyData
{
    T Notification { get; }
    NotifyController? Controller { get; set; }
    void Close();
}

/// <summary>What the toast area needs of a toast view, whatever its kind.</summary>
public abstract class NotifyBase : Behaviour, INotify<NotifyData>
{
    public abstract Type DataType { get; }
    internal abstract void SetNotification(NotifyData data);
    public abstract NotifyData Notification { get; }
    public NotifyController? Controller { get; set; }
    public abstract void Close();
}

/// <summary>
/// The view of one toast of kind <typeparamref name="T"/>. Each activation fills it from its record,
/// schedules the automatic close (game time) and plays the show sound; closing is immediate.
/// </summary>
public abstract class Notify<T> : NotifyBase, INotify<T> where T : NotifyData
{
    public GameObject? ctnTitle;
    public Button? btnClose;
    public TextLabel? lblTitle;
    public TextLabel? lblBody;
    public Image? image;

    [NonSerialized] private T? _data;
    [NonSerialized] private Coroutine? _timer;
    [NonSerialized] private bool _closed;
    [NonSerialized] private Action? _close, _action;

    public override Type DataType => typeof(T);
    internal override void SetNotification(NotifyData data) => _data = (T)data;

    public override NotifyData Notification => _data!;
    T INotify<T>.Notification => _data!;

    /// <summary>The toast's record (set by the controller before the toast is activated).</summary>
    public T Data => _data!;

    protected override void OnEnable()
    {
        var n = _data;
        if (n is null) return;
        if (ctnTitle is not null && ctnTitle) ctnTitle.SetActive(!string.IsNullOrEmpty(n.title));
        if (lblTitle is not null && lblTitle) lblTitle.Text = n.title ?? "";
        if (lblBody is not null && lblBody) lblBody.Text = n.body ?? "";
        _close ??= Close;
        _action ??= Action;
        if (btnClose is not null && btnClose)
        {
            btnClose.GameObject.SetActive(n.closable);
            btnClose.OnClick.RemoveListener(_close);
            if (n.closable) btnClose.OnClick.AddListener(_close);
        }
        if (image is not null && image) image.SetSprite(n.sprite);
        this.ResetCoroutine(ref _timer);
        if (!n.persistante) _timer = this.StartDelayedCoroutine(n.duration, Close);
        if (GetComponent<Button>() is { } own)
        {
            own.OnClick.RemoveListener(_action);
            own.OnClick.AddListener(_action);
        }
        Extension.PlaySoundBuffer(n.soundShow);
        Initialize(n);
    }

    /// <summary>The kind's own filling.</summary>
    protected abstract void Initialize(T notification);

    /// <summary>Runs the record's click action, then closes the toast.</summary>
    public void Action()
    {
        if (_closed) return;
        _data?.onClick?.Invoke();
        Close();
    }

    public override void Close()
    {
        if (_closed || !this) return;
        _closed = true;
        this.ResetCoroutine(ref _timer);
        Extension.PlaySoundBuffer(_data?.soundHide);
        if (Controller is not null && Controller && _data is not null) Controller.Remove(_data.code, this);
        Destroy(GameObject);
    }
}

/// <summary>The plain toast.</summary>
public class NotifyDefault : Notify<NotifyData>
{
    protected override void Initialize(NotifyData notification) { }
}

/// <summary>A toast with an action button.</summary>
public class NotifyAction : Notify<NotifyActionData>
{
    public TextLabel? lblAction;
    public Button? btnAction;
    [NonSerialized] private Action? _act;

    protected override void Initialize(NotifyActionData notification)
    {
        if (lblAction is not null && lblAction) lblAction.Text = notification.actionLabel ?? "";
        if (btnAction is null || !btnAction) return;
        _act ??= Action;
        btnAction.OnClick.RemoveListener(_act);
        btnAction.OnClick.AddListener(_act);
        if (notification.buttonColor is { } c && btnAction.TargetGraphic is { } g && g) g.Color = c;
    }
}
