using Corvex;
using Corvex.UI;
using Engine;
using Vortane.Save;

namespace Vortane.Game;

// The save layer's words to the player while the local saves fail: a toast that they fail (and one when they work
// again), and the warning at quit while the last one failed.
public sealed partial class ViewManager
{
    /// <summary>The code of the saves' toast: a newer one (failing again, or working again) replaces it.</summary>
    public const string SaveToastCode = "save-local";

    /// <summary>The toast that the local saves keep failing: how many in a row, and why.</summary>
    public static void ShowSaveFailing(int failures, string reason) => DefaultNotify(
        T("SAVE_FAILING_TITLE"), Localization.TranslateDefault("SAVE_FAILING_BODY", failures, reason),
        duration: 12f, code: SaveToastCode);

    /// <summary>The toast that saving works again.</summary>
    public static void ShowSaveWorking() => DefaultNotify(T("SAVE_WORKING_TITLE"), T("SAVE_WORKING_BODY"), code: SaveToastCode);

    /// <summary>
    /// The warning at quit while the last local save failed: why, and two ways on. "Retry" saves once more and quits
    /// when it went through (else the warning comes back); "Quit anyway" ends the game, the previous save kept.
    /// It can't be closed without an answer: the quit waits for it.
    /// </summary>
    public static Task SaveFailedAtQuit(string reason)
    {
        var m = new MessageData
        {
            title = T("SAVE_QUIT_WARNING_TITLE"),
            body = Localization.TranslateDefault("SAVE_QUIT_WARNING_BODY", UiText.Escape(reason)),
            closable = false,
            type = DialogMessageType.Error,
            soundClose = CloseSound,
            buttons = new List<MessageButtonData>
            {
                new(T("SAVE_QUIT_ANYWAY"), DialogMessageAction.No, RedColour) { soundClick = Click, onClick = SaveController.QuitAnyway },
                new(T("SAVE_QUIT_RETRY"), DialogMessageAction.Yes) { soundClick = Click, onClick = () => SaveController.RetryBeforeQuit().Forget() },
            },
        };
        return Show(m);
    }
}
