using System.Globalization;
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>What the dialog queue needs of a dialog, whatever its message kind.</summary>
public abstract class DialogMessageBase : Behaviour, IBackTarget
{
    /// <summary>The dialog is up and not answered yet: a back press (Escape) is its to take.</summary>
    public abstract bool BackOpen { get; }

    /// <summary>A back press: the close request (honoured on a closable message only; taken either way).</summary>
    public virtual bool Back()
    {
        Close();
        return true;
    }

    public Transform BackRoot => Transform;

    protected override void OnEnable() => BackNavigation.Register(this);

    protected override void OnDisable() => BackNavigation.Unregister(this);

    /// <summary>The message kind this dialog shows.</summary>
    public abstract Type MessageType { get; }

    internal abstract void SetMessage(MessageData message);

    /// <summary>Sets the template's common fields (for templates built in code).</summary>
    public abstract void WireParts(GameObject? title, Button? close, TextLabel? titleLabel, TextLabel? body, Animator? animator, GameObject? buttonTemplate, Transform? buttons);

    /// <summary>The whole display: fill, open, wait for a validating click, close, destroy the dialog's object.</summary>
    public abstract Task ShowAsync();

    /// <summary>The close request (close button, Escape through <see cref="BackNavigation"/>): honoured on a closable message only.</summary>
    public abstract void Close();
}

/// <summary>
/// A dialog on screen for a message kind <typeparamref name="T"/>: it fills its template from the
/// record, plays "display", waits until a button (or a close request) validates it, plays "hide" and
/// destroys its own object. Click counts are kept per dialog; the caller's records are never rewritten.
/// </summary>
public abstract class DialogMessage<T> : DialogMessageBase where T : MessageData
{
    public const float AnimationDuration = 0.2f;

    public GameObject? ctnTitle;
    public Button? btnClose;
    public TextLabel? lblTitle;
    public TextLabel? lblBody;
    public Animator? animator;
    /// <summary>Template of one button (carries a <see cref="DialogMessageButton"/>).</summary>
    public GameObject? btnPrefab;
    public Transform? ctnButtons;

    [NonSerialized] private readonly Dictionary<MessageButtonData, int> _clicksLeft = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly Dictionary<MessageButtonData, DialogMessageButton> _views = new(ReferenceEqualityComparer.Instance);

    /// <summary>Set when a button validated the dialog; ends the wait of <see cref="ShowAsync"/>.</summary>
    protected bool Validated { get; set; }

    /// <summary>The message record, set by the queue before <see cref="ShowAsync"/>.</summary>
    public T Message { get; set; } = null!;

    public override Type MessageType => typeof(T);

    internal override void SetMessage(MessageData message) => Message = (T)message;

    public override void WireParts(GameObject? title, Button? close, TextLabel? titleLabel, TextLabel? body, Animator? animator, GameObject? buttonTemplate, Transform? buttons)
    {
        ctnTitle = title;
        btnClose = close;
        lblTitle = titleLabel;
        lblBody = body;
        this.animator = animator;
        btnPrefab = buttonTemplate;
        ctnButtons = buttons;
    }

    /// <summary>The views made for the message's buttons, in list order.</summary>
    public IReadOnlyCollection<DialogMessageButton> ButtonViews => _views.Values;

    /// <summary>The clicks still needed by a button of this dialog.</summary>
    public int ClicksLeft(MessageButtonData button) => _clicksLeft.TryGetValue(button, out var n) ? n : button.clickCount;

    /// <summary>The kind's own filling, run last by the initialisation.</summary>
    protected abstract void Initialize(T message);

    /// <summary>Whether a click with this action may validate.</summary>
    public virtual bool IsValid(DialogMessageAction action) => true;

    public override async Task ShowAsync()
    {
        var token = DestroyCancellationToken;
        InitializeDialog();
        if (animator is not null && animator)
            await Extension.TaskFade(0f, 1f, AnimationDuration, 0f, EaseMode.Linear, true, v => PlayState("display", v)).WaitAsync(token);
        await Awaitable.WaitUntilAsync(() => Validated, token);
        if (animator is not null && animator)
            await Extension.TaskFade(0f, 1f, AnimationDuration, 0f, EaseMode.Linear, true, v => PlayState("hide", v)).WaitAsync(token);
        if (this) Destroy(GameObject);
    }

    private void PlayState(string state, float time)
    {
        if (animator is not null && animator && this) animator.Play(state, -1, time);
    }

    public override bool BackOpen => Message is not null && !Validated;

    public override void Close()
    {
        if (Message is null || !Message.closable) return;
        InternalValidate(new MessageButtonData(DialogMessageAction.Close) { soundClick = Message.soundClose });
    }

    /// <summary>Handles one click of a button; true when the click validated it (whether or not the dialog closes).</summary>
    protected virtual bool InternalValidate(MessageButtonData buttonData)
    {
        if (!Extension.SafeClick) return false;
        Extension.PlaySound(buttonData.soundClick);
        int left = ClicksLeft(buttonData);
        if (left >= 2)
        {
            left--;
            _clicksLeft[buttonData] = left;
            if (_views.TryGetValue(buttonData, out var view) && view && view.lblTitle)
                view.lblTitle!.Text = string.Format(CultureInfo.InvariantCulture, "{0} ({1})", buttonData.label, left);
            return false;
        }
        if (!IsValid(buttonData.action)) return false;
        buttonData.onClick?.Invoke();
        Message.onValidate?.Invoke(buttonData.action);
        if (!buttonData.persistent) Validated = true;
        return true;
    }

    private void InitializeDialog()
    {
        var m = Message;
        if (ctnTitle) ctnTitle!.SetActive(!string.IsNullOrEmpty(m.title));
        if (lblTitle) lblTitle!.Text = m.title ?? "";
        if (lblBody) lblBody!.Text = m.body ?? "";
        if (btnClose)
        {
            btnClose!.GameObject.SetActive(m.closable);
            btnClose.OnClick.AddListener(Close);
        }
        bool hasButtons = m.buttons is { Count: > 0 };
        if (ctnButtons) ctnButtons!.GameObject.SetActive(hasButtons);
        if (hasButtons)
        {
            if (btnPrefab is null || !btnPrefab || ctnButtons is null || !ctnButtons)
                throw new InvalidOperationException($"The dialog '{Name}' has buttons to show but no button template or container.");
            btnPrefab.SetActive(false);
            foreach (var data in m.buttons!)
            {
                if (data is null) continue;
                var copy = Instantiate(btnPrefab, ctnButtons);
                var view = copy.GetComponent<DialogMessageButton>()
                           ?? throw new InvalidOperationException($"The button template of '{Name}' has no DialogMessageButton.");
                _clicksLeft[data] = data.clickCount;
                if (view.lblTitle)
                {
                    view.lblTitle!.Text = data.clickCount > 0
                        ? string.Format(CultureInfo.InvariantCulture, "{0} ({1})", data.label, data.clickCount)
                        : data.label ?? "";
                    if (data.labelColor is { } lc) view.lblTitle.Color = lc;
                }
                if (data.color is { } c && view.background) view.background!.Color = c;
                data.source = view;
                _views[data] = view;
                if (view.button) view.button!.OnClick.AddListener(() => InternalValidate(data));
                copy.SetActive(true);
            }
        }
        Initialize(m);
    }
}

/// <summary>A dialog that also produces a result of type <typeparamref name="R"/>.</summary>
public abstract class DialogMessage<T, R> : DialogMessage<T> where T : MessageData<R>
{
    /// <summary>The dialog's current result.</summary>
    public abstract R Result { get; }

    protected override bool InternalValidate(MessageButtonData buttonData)
    {
        if (Message.validation is not null && !Message.validation(buttonData.action, Result)) return false;
        if (!base.InternalValidate(buttonData)) return false;
        Message.onValidate?.Invoke(buttonData.action, Result);
        return true;
    }
}

/// <summary>The view of one dialog button.</summary>
public class DialogMessageButton : Behaviour
{
    public Button? button;
    public TextLabel? lblTitle;
    public Image? background;
}
