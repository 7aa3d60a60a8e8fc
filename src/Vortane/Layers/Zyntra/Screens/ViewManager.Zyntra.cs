using Corvex;
using Corvex.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The Zyntra layer's dialogs of their own kinds (the planet and zodiac-configuration dialogs), and the zodiacs' questions.
public sealed partial class ViewManager
{
    /// <summary>Shows a message of a kind of its own (its template set in <see cref="MessageData.prefab"/>) in the dialog queue.</summary>
    public static Task ShowCustom(MessageData m) => Show(m);

    /// <summary>
    /// A zodiac's yes/no question: with <paramref name="offerHide"/> first "Don't show again" (grey: hides
    /// <paramref name="dialogType"/> and answers yes), then "No" (red) and "Yes" (its click the trash's sound with
    /// <paramref name="trashSound"/>). Closed without an answer (the close button, Escape), it is a no.
    /// </summary>
    public static async Task<bool> AskZodiacQuestion(string title, string body, DialogConfirmationType dialogType, bool offerHide, bool trashSound)
    {
        var answer = new TaskCompletionSource<bool>();
        var res = ResourcesAsset.HasInstance ? ResourcesAsset.Instance : null;
        var buttons = new List<MessageButtonData>();
        if (offerHide)
            buttons.Add(new MessageButtonData(T("LBL_DONT_SHOW_AGAIN"), DialogMessageAction.None, res?.colorGrey1 ?? UiStyle.Grey)
            {
                soundClick = res?.audioClick,
                onClick = () =>
                {
                    HideConfirmation(dialogType);
                    answer.TrySetResult(true);
                },
            });
        buttons.Add(new MessageButtonData(T("BTN_NO"), DialogMessageAction.No, UiStyle.NoFill)
        {
            soundClick = res?.audioClick,
            onClick = () => answer.TrySetResult(false),
        });
        buttons.Add(new MessageButtonData(T("BTN_YES"), DialogMessageAction.Yes)
        {
            soundClick = trashSound ? res?.audioTrash : res?.audioClick,
            onClick = () => answer.TrySetResult(true),
        });
        await ShowCustom(new MessageData
        {
            title = title,
            body = body,
            closable = true,
            type = DialogMessageType.Question,
            soundClose = res?.audioClose,
            buttons = buttons,
        });
        answer.TrySetResult(false);
        return await answer.Task;
    }
}
