/*
 * Fills the two dialogs that return typed text, and shows sample messages through a
 * DialogMessageController. The base dialog calls Initialize last, just before the display
 * animation, and reads Result when a click is handled, so the text is never stored here. A click
 * that IsValid refuses leaves the dialog open. The example methods only build records and hand
 * them to the controller, which queues them and returns without waiting for an answer.
 */
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>The text-input dialog: its result is the field's text at the moment of the click.</summary>
public class DialogMessageInputField : DialogMessage<MessageDataInputField, string>
{
    public TextLabel? lblPlaceholder;
    public InputField? inpField;

    /// <summary>
    /// Read afresh on each access: once for the message's validation, if it has one, and again for
    /// the onValidate callback that receives the result. A template without a field yields an empty
    /// string.
    /// </summary>
    public override string Result => inpField is not null && inpField ? inpField.Text : "";

    protected override void Initialize(MessageDataInputField message)
    {
        if (lblPlaceholder is not null && lblPlaceholder)
            lblPlaceholder.Text = string.IsNullOrEmpty(message.placeholder) ? "..." : message.placeholder;
        if (inpField is null || !inpField) return;
        ApplyKeyboard(inpField, message.keyboardType);
        // Has to follow ApplyKeyboard, which may set Content as well: a password with a number pad
        // ends as Password, not IntegerNumber.
        if (message.password) inpField.Content = InputField.ContentType.Password;
        // Sets the starting text without raising the field's change event, so listeners do not
        // take it for typing.
        inpField.SetTextWithoutNotify(message.value ?? "");
        if (message.select) inpField.Select();
    }

    /// <summary>The desktop has no on-screen keyboard: the keyboard type picks what the field accepts instead.</summary>
    internal static void ApplyKeyboard(InputField field, InputField.KeyboardType type)
    {
        switch (type)
        {
            case InputField.KeyboardType.NumberPad: field.Content = InputField.ContentType.IntegerNumber; break;
            case InputField.KeyboardType.DecimalPad: field.Content = InputField.ContentType.DecimalNumber; break;
            case InputField.KeyboardType.EmailAddress: field.Content = InputField.ContentType.EmailAddress; break;
            // Other keyboard types only set Keyboard, so the field keeps the content type of its
            // template.
            default: field.Keyboard = type; break;
        }
    }
}

/// <summary>The example kind: an icon, a description and a name that must be given unless cancelling.</summary>
public class DialogMessageCustom : DialogMessage<MessageDataCustom, string>
{
    public Image? imgIcon;
    public TextLabel? lblDescription;
    public InputField? inpName;

    public override string Result => inpName is not null && inpName ? inpName.Text : "";

    protected override void Initialize(MessageDataCustom message)
    {
        if (imgIcon is not null && imgIcon)
        {
            imgIcon.Sprite = message.icon;
            imgIcon.PreserveAspect = true;
        }
        if (lblDescription is not null && lblDescription) lblDescription.Text = message.description ?? "";
    }

    /// <summary>
    /// Asked once a button's click countdown is over and before its callbacks run, so a refused
    /// click triggers neither of them. Only an empty name is refused; a single space passes.
    /// </summary>
    public override bool IsValid(DialogMessageAction action)
        => action is DialogMessageAction.Cancel or DialogMessageAction.Close || !string.IsNullOrEmpty(Result);
}

/// <summary>A demonstration of the dialog kinds, with operations to bind to buttons.</summary>
public class ExampleDialogMessage : Behaviour
{
    public GameObject? prefabMessageBoxText;
    public DialogMessageController? controller;
    public Sprite? spriteExample;

    public void ShowCustom()
    {
        // The template must carry a dialog whose message type accepts this record, or the
        // controller logs a warning and moves on. The OK button's action is None, which IsValid
        // does not exempt, so it needs a name; Cancel does not.
        var m = new MessageDataCustom
        {
            prefab = prefabMessageBoxText,
            title = "Title of custom message",
            body = "Default content of dialog",
            description = "Here is a new variable to display others stuffs !",
            icon = spriteExample,
            buttons = new List<MessageButtonData> { new("Cancel", DialogMessageAction.Cancel), new("OK", DialogMessageAction.None) },
        };
        m.onValidate = (action, result) => Debug.Log($"Custom dialog: {action} with \"{result}\"");
        controller?.Show(m);
    }

    public void ShowMessage()
        => controller?.Show(new MessageData
        {
            type = DialogMessageType.None,
            title = "Default dialog",
            body = "The content of default dialog",
            buttons = new List<MessageButtonData> { new("OK", DialogMessageAction.None) },
            onValidate = action => Debug.Log($"Default dialog: {action}"),
        });

    /// <summary>
    /// Passes a record, not a string, so closable keeps the record's own default instead of being
    /// set by the controller's string overload.
    /// </summary>
    public void ShowStringMessage() => controller?.Show(new MessageData { body = "The content of default dialog closable" });

    public void ShowMessageClosable()
        => controller?.Show(new MessageData
        {
            type = DialogMessageType.None,
            title = "Default dialog closable",
            body = "The content of default dialog closable",
            closable = true,
            onValidate = action => Debug.Log($"Closable dialog: {action}"),
        });

    /// <summary>
    /// All four calls return at once, and the dialogs then appear one by one in this order.
    /// ShowCustom builds a new record each time, so its second call is not taken for the one
    /// already pending.
    /// </summary>
    public void ShowMultiple()
    {
        ShowCustom();
        ShowMessage();
        ShowCustom();
        ShowMessageClosable();
    }
}
