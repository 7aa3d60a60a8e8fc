using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>The plain dialog: title, body and buttons.</summary>
public class MessageDefault : DialogMessage<MessageData>
{
    protected override void Initialize(MessageData message) { }
}

/// <summary>A dialog with a picture.</summary>
public class MessageImage : DialogMessage<MessageSpriteData>
{
    public Image? imgSprite;

    protected override void Initialize(MessageSpriteData message)
    {
        if (imgSprite) imgSprite!.SetSprite(message.sprite);
    }
}

/// <summary>
/// The key-capture dialog: the first key that goes down becomes its result and closes it (on a closable
/// message; the keys of "Cancel" are captured like any other). Mouse buttons are skipped when asked.
/// </summary>
public class DialogMessageHotkey : DialogMessage<MessageDataHotKey, KeyCode>
{
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().OrderBy(k => (int)k).ToArray();

    [NonSerialized] public KeyCode hotkey = KeyCode.None;

    public override KeyCode Result => hotkey;

    protected override void Initialize(MessageDataHotKey message) { }

    // Escape is "back" when the message says so: the dialog closes without a key. Otherwise it is a key like any
    // other here: the capture below takes it, and nothing under the dialog does.
    public override bool Back()
    {
        if (Message is { escapeCloses: true })
        {
            hotkey = KeyCode.None;
            Close();
        }
        return true;
    }

    protected override void Update()
    {
        if (Message is null) return;
        foreach (var key in Keys)
        {
            if (key == KeyCode.None) continue;
            if (Message.ignoreMouse && key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) continue;
            if (Message.escapeCloses && key == KeyCode.Escape) continue;
            if (!Input.GetKeyDown(key)) continue;
            hotkey = key;
            Close();
            break;
        }
    }
}

/// <summary>The avatar choice: one button per picture; a click chooses it and closes the dialog.</summary>
public class MessageAvatar : DialogMessage<MessageAvatarData, int>
{
    public RectTransform? ctnAvatar;
    [NonSerialized] public int result;

    public override int Result => result;

    protected override void Initialize(MessageAvatarData message)
    {
        if (message.avatars is null) return;
        for (int i = 0; i < message.avatars.Count; i++)
        {
            int index = i;
            var go = new GameObject("Avatar", typeof(RectTransform), typeof(Image), typeof(Button));
            if (ctnAvatar) go.Transform.SetParent(ctnAvatar, false);
            var image = go.GetComponent<Image>()!;
            image.Sprite = message.avatars[i];
            image.PreserveAspect = true;
            go.GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                result = index;
                Close();
            });
        }
    }
}
