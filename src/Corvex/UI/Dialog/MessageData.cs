using System.Runtime.CompilerServices;
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>A classification callers set on a message; no dialog of the toolkit reads it.</summary>
public enum DialogMessageType { None = 0, Information = 1, Error = 2, Warning = 3, Question = 4 }

/// <summary>What a dialog button stands for, passed to the validation callbacks.</summary>
public enum DialogMessageAction { None = 0, Close = 1, Ok = 2, Yes = 3, No = 4, Cancel = 5, Retry = 6, Later = 7 }

/// <summary>One dialog button, in display order.</summary>
public class MessageButtonData
{
    public string label = "";
    public DialogMessageAction action;
    /// <summary>Runs first when the button validates.</summary>
    public Action? onClick;
    /// <summary>Background colour of the button when set.</summary>
    public Color? color;
    /// <summary>Caption colour when set.</summary>
    public Color? labelColor;
    /// <summary>Clicks needed to validate; from 2 on, a click only counts down (the caption shows " (n)").</summary>
    public int clickCount;
    /// <summary>A validating click runs the callbacks but leaves the dialog open.</summary>
    public bool persistent;
    public AudioClip? soundClick;
    /// <summary>The view the last dialog made for this button.</summary>
    public DialogMessageButton? source;

    public MessageButtonData() { }

    public MessageButtonData(DialogMessageAction _action) { action = _action; }

    public MessageButtonData(string _label, DialogMessageAction _action = DialogMessageAction.None, Color? _color = null)
    {
        label = _label ?? "";
        action = _action;
        color = _color;
    }
}

/// <summary>
/// A modal message, the base of every message kind. The caller creates it; the controller's queue holds it
/// until its dialog is gone. A singleton message is dropped while a queued message came from the same
/// call site (recorded when the message is created).
/// </summary>
public class MessageData
{
    public GameObject? prefab;
    public string title = "";
    public string body = "";
    /// <summary>Shows the close button and honours close requests (the close button, Escape).</summary>
    public bool closable;
    public DialogMessageType type;
    public List<MessageButtonData>? buttons;
    /// <summary>Runs with the button's action after its <see cref="MessageButtonData.onClick"/>.</summary>
    public Action<DialogMessageAction>? onValidate;
    public AudioClip? soundClose;
    public string callId = "";

    private readonly string _createdAt;
    private bool _singleton;

    /// <summary>The call site is taken from the code that creates the message.</summary>
    public MessageData([CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        _createdAt = Extension.GetCallSiteId(file, line);
    }

    /// <summary>Drop this message while a queued one has the same <see cref="callId"/>. Setting it records the call site.</summary>
    public bool singleton
    {
        get => _singleton;
        set
        {
            _singleton = value;
            if (value && string.IsNullOrEmpty(callId)) callId = _createdAt;
        }
    }
}

/// <summary>A reusable message described once (an asset); nothing reads it at run time.</summary>
[Serializable]
public class DialogTemplate
{
    public GameObject? prefab;
    public string title = "";
    public string body = "";
    public bool closable = true;
    public DialogMessageType type;
    public List<MessageButtonData> buttons = new();
    public AudioClip? soundClose;
    public bool singleton;
}

/// <summary>A message kind whose dialog produces a result of type <typeparamref name="T"/>.</summary>
public class MessageData<T> : MessageData
{
    public MessageData([CallerFilePath] string file = "", [CallerLineNumber] int line = 0) : base(file, line) { }

    /// <summary>Runs with the action and the dialog's result after a button validated (after the untyped callback).</summary>
    public new Action<DialogMessageAction, T>? onValidate;

    /// <summary>When set, a click whose action and current result it refuses is ignored altogether.</summary>
    public Func<DialogMessageAction, T, bool>? validation;

    /// <summary>The untyped callback of the base record, for code holding the typed one.</summary>
    public Action<DialogMessageAction>? onValidateAction
    {
        get => base.onValidate;
        set => base.onValidate = value;
    }
}

/// <summary>A message with a picture.</summary>
public class MessageSpriteData : MessageData
{
    public MessageSpriteData([CallerFilePath] string file = "", [CallerLineNumber] int line = 0) : base(file, line) { }
    public Sprite? sprite;
}

/// <summary>A key-capture message: its result is the first key pressed.</summary>
public class MessageDataHotKey : MessageData<KeyCode>
{
    public MessageDataHotKey([CallerFilePath] string file = "", [CallerLineNumber] int line = 0) : base(file, line) { }
    /// <summary>Mouse buttons never become the captured key.</summary>
    public bool ignoreMouse;
    /// <summary>Escape is never captured: it is "back" and closes the dialog without a key.</summary>
    public bool escapeCloses;
}

/// <summary>A text-input message: its result is the field's text.</summary>
public class MessageDataInputField : MessageData<string>
{
    public MessageDataInputField([CallerFilePath] string file = "", [CallerLineNumber] int line = 0) : base(file, line) { }
    /// <summary>The on-screen keyboard of a handheld device; on the desktop it picks what the field accepts.</summary>
    public InputField.KeyboardType keyboardType;
    public string? placeholder;
    /// <summary>The initial text.</summary>
    public string value = "";
    /// <summary>Focus the field when the dialog opens.</summary>
    public bool select;
    /// <summary>A secret (a password): the field shows stars and its text can't be copied out.</summary>
    public bool password;
}

/// <summary>The example kind: an icon, a description and a name field.</summary>
public class MessageDataCustom : MessageData<string>
{
    public MessageDataCustom([CallerFilePath] string file = "", [CallerLineNumber] int line = 0) : base(file, line) { }
    public Sprite? icon;
    public string description = "";
}

/// <summary>An avatar choice: its result is the index of the chosen picture.</summary>
public class MessageAvatarData : MessageData<int>
{
    public MessageAvatarData([CallerFilePath] string file = "", [CallerLineNumber] int line = 0) : base(file, line) { }
    public List<Sprite> avatars = new();
}
