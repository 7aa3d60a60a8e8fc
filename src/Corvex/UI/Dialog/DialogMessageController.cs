using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// Shows modal dialogs one at a time, strictly in the order they were asked for. The head of the queue is
/// shown from its template (the message's own <see cref="MessageData.prefab"/>, else
/// <see cref="messageBoxPrefab"/>); when its dialog is gone, whatever the outcome, the next one starts.
/// </summary>
public class DialogMessageController : Behaviour
{
    /// <summary>The default dialog template.</summary>
    public GameObject? messageBoxPrefab;

    /// <summary>Messages in arrival order; the head is displayed or about to be.</summary>
    [NonSerialized] public List<MessageData> queue = new();

    // The task of each queued record, so asking again for a record already in the queue waits for the same showing.
    [NonSerialized] private readonly Dictionary<MessageData, Task> _pending = new(ReferenceEqualityComparer.Instance);

    /// <summary>A plain message: one <c>Ok</c> button with <paramref name="label"/>, or closable without buttons when the label is empty.</summary>
    public void Show(string body, string? label = null)
    {
        var message = new MessageData { body = body ?? "", closable = string.IsNullOrEmpty(label) };
        if (!string.IsNullOrEmpty(label)) message.buttons = new List<MessageButtonData> { new(label, DialogMessageAction.Ok) };
        ShowAsync(message).Forget();
    }

    public void Show<T>(T? message) where T : MessageData => ShowAsync(message).Forget();

    /// <summary>Completes when the message has been shown and its dialog destroyed, or at once when nothing is queued.</summary>
    public Task ShowAsync<T>(T? message) where T : MessageData
    {
        if (message is null) return Task.CompletedTask;
        if (_pending.TryGetValue(message, out var running)) return running;
        if (message.singleton)
        {
            foreach (var queued in queue)
                if (queued.callId == message.callId) return Task.CompletedTask;
        }
        return AddMessageAsync(message);
    }

    internal Task AddMessageAsync<T>(T message) where T : MessageData
    {
        var task = RunMessageAsync(message);
        if (!task.IsCompleted) _pending[message] = task;
        return task;
    }

    private async Task RunMessageAsync(MessageData message)
    {
        queue.Add(message);
        try
        {
            var token = DestroyCancellationToken;
            // Asked once per frame from the next frame on, so even a message queued alone waits for the next update.
            await Awaitable.WaitUntilAsync(() => queue.Count > 0 && ReferenceEquals(queue[0], message), token);
            EventSystem.Current?.SetSelectedGameObject(null);
            var dialog = InstanciateMessage(message);
            if (dialog is not null) await dialog.ShowAsync();
        }
        finally
        {
            // The head goes in every outcome: a failed or destroyed dialog never blocks the ones behind it.
            int i = IndexOf(message);
            if (i >= 0) queue.RemoveAt(i);
            _pending.Remove(message);
        }
    }

    /// <summary>Instantiates the head's dialog under this object; none when the template has no dialog of the message's kind.</summary>
    internal DialogMessageBase? InstanciateMessage<T>() where T : MessageData
        => queue.Count == 0 ? null : InstanciateMessage(queue[0]);

    private DialogMessageBase? InstanciateMessage(MessageData head)
    {
        var template = head.prefab ? head.prefab : messageBoxPrefab;
        if (template is null || !template)
        {
            Debug.LogWarning($"DialogMessageController on '{Name}': no template for the message \"{head.title}\".");
            return null;
        }
        var copy = Instantiate(template, Transform);
        DialogMessageBase? dialog = null;
        foreach (var c in copy.GetComponents<DialogMessageBase>())
            if (c.MessageType.IsInstanceOfType(head)) { dialog = c; break; }
        if (dialog is null)
        {
            Debug.LogWarning($"DialogMessageController on '{Name}': the template '{template.Name}' has no dialog for a {head.GetType().Name}.");
            Destroy(copy);
            return null;
        }
        dialog.SetMessage(head);
        return dialog;
    }

    private int IndexOf(MessageData m)
    {
        for (int i = 0; i < queue.Count; i++) if (ReferenceEquals(queue[i], m)) return i;
        return -1;
    }
}
