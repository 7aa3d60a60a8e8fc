/*
 * Runs two dialog sequences, started by public methods that return at once while the async flow
 * goes on by itself. Each flow checks the session first, collects the player's answers in locals
 * that dialog callbacks fill, then calls SaveController under a loading spinner and reports the
 * outcome. A local left at its starting value after the await means the player did not confirm,
 * and the flow ends without calling the server.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Vortane.Online;
using Vortane.Save;

namespace Vortane.Game;

// The account buttons of the options screen: link an e-mail to the game-server account, or unlink it.
// Both need a server session; the password goes to the server and is never kept or logged.
public sealed partial class Controller
{
    /// <summary>The shortest password the game server takes.</summary>
    public const int PasswordMinLength = 8;

    /// <summary>Asks for an e-mail and a password and links them to the account (see <see cref="SaveController.LinkAccountAsync"/>).</summary>
    public void LinkAccount() => LinkAccountFlow().Forget();

    /// <summary>Asks, then removes the e-mail link (the main account's password is asked for).</summary>
    public void UnlinkAccount() => UnlinkAccountFlow().Forget();

    private static string T(string key, params object?[] args) => Localization.TranslateDefault(key, args);

    /// <summary>The e-mail dialog's check: something before and after a single "@", a dot in the domain, no spaces.</summary>
    public static string EmailError(string? text)
    {
        text = (text ?? "").Trim();
        int at = text.IndexOf('@');
        bool ok = at > 0 && at == text.LastIndexOf('@') && at < text.Length - 1 && text.IndexOf('.', at) > at + 1
                  && !text.EndsWith('.') && !text.Any(char.IsWhiteSpace) && text.Length <= 254;
        return ok ? "" : "LINK_EMAIL_INVALID";
    }

    private static readonly Func<DialogMessageAction, string, bool> ValidateEmail = (action, text) => Refuse(action, EmailError(text));

    /// <summary>
    /// The length is counted untrimmed, so spaces count: 7 characters are refused, 8 pass.
    /// </summary>
    private static readonly Func<DialogMessageAction, string, bool> ValidatePassword = (action, text)
        => Refuse(action, (text ?? "").Length >= PasswordMinLength ? "" : "LINK_PASSWORD_SHORT");

    /// <summary>
    /// Despite the name, true means the answer is accepted. Any action but Ok passes unchecked, so
    /// a player can cancel with an invalid text in the field.
    /// </summary>
    private static bool Refuse(DialogMessageAction action, string error)
    {
        if (action != DialogMessageAction.Ok || error.Length == 0) return true;
        // Not awaited, because the validation delegate must return its bool synchronously. The
        // minimum length is passed as an argument for either error key.
        ViewManager.FrontMessage(T("LBL_INFO"), T(error, PasswordMinLength)).Forget();
        return false;
    }

    private static async Task LinkAccountFlow()
    {
        if (!NakamaManager.IsSessionOn)
        {
            await ViewManager.DefaultMessage(T("LBL_INFO"), T("TOOLTIP_LINK_OFFLINE"));
            return;
        }
        string? email = null;
        // Trimmed here as well, because the validator trims only its own copy of the text.
        await ViewManager.DefaultMessageEditField(T("LINK_EMAIL_TITLE"), T("LINK_EMAIL_BODY"), "", ValidateEmail, e => email = e.Trim());
        if (email is null) return;
        string? password = await AskPassword(T("LINK_PASSWORD_TITLE"), T("LINK_PASSWORD_BODY", email));
        if (password is null) return;

        LinkOutcome outcome;
        ViewManager.LoadingSpinner(true, T("LINK_PROGRESS"));
        try { outcome = await SaveController.LinkAccountAsync(email, password); }
        catch (Exception e)
        {
            // The spinner is taken down before the message on both the failing and the normal
            // path; a new exit after it is shown must do the same.
            ViewManager.LoadingSpinner(false);
            await ViewManager.DefaultMessage(T("LBL_WARNING"), T("LINK_FAILED", NakamaManager.Describe(e)));
            return;
        }
        ViewManager.LoadingSpinner(false);
        // Any outcome other than the two successes is reported with the offline text.
        string body = outcome switch
        {
            LinkOutcome.LinkedAsMain => T("LINK_DONE_MAIN", email),
            LinkOutcome.JoinedExisting => T("LINK_DONE_JOINED", email),
            _ => T("TOOLTIP_LINK_OFFLINE"),
        };
        await ViewManager.DefaultMessage(T("LBL_INFO"), body);
    }

    private static async Task UnlinkAccountFlow()
    {
        if (!NakamaManager.IsSessionOn)
        {
            await ViewManager.DefaultMessage(T("LBL_INFO"), T("TOOLTIP_UNLINK_OFFLINE"));
            return;
        }
        // Set only by the confirmation callback, so closing the dialog any other way leaves the
        // account linked.
        bool yes = false;
        await ViewManager.ConfimationMessage(T("LBL_CONFIRMATION"), T(NakamaManager.IsMaster ? "UNLINK_BODY_MAIN" : "UNLINK_BODY_PEER"), () => yes = true);
        if (!yes) return;
        string password = "";
        if (NakamaManager.IsMaster)
        {
            var typed = await AskPassword(T("LINK_PASSWORD_TITLE"), T("UNLINK_PASSWORD_BODY", NakamaManager.Email ?? ""));
            if (typed is null) return;
            password = typed;
        }

        bool done;
        ViewManager.LoadingSpinner(true, T("LINK_PROGRESS"));
        try { done = await SaveController.UnlinkAccountAsync(password); }
        catch (Exception e)
        {
            ViewManager.LoadingSpinner(false);
            await ViewManager.DefaultMessage(T("LBL_WARNING"), T("UNLINK_FAILED", NakamaManager.Describe(e)));
            return;
        }
        ViewManager.LoadingSpinner(false);
        // False is a result without an exception, and is shown as offline rather than as a
        // failure.
        await ViewManager.DefaultMessage(T("LBL_INFO"), T(done ? "UNLINK_DONE" : "TOOLTIP_UNLINK_OFFLINE"));
    }

    // A password dialog: the field shows stars; null when the player cancels.
    private static async Task<string?> AskPassword(string title, string body)
    {
        var queue = ViewManager.message;
        // Without a usable message queue the result is null, the same as a cancel, so the calling
        // flow stops without a message.
        if (queue is null || !queue) return null;
        var resources = ResourcesAsset.HasInstance ? ResourcesAsset.Instance : null;
        string? result = null;
        var m = new MessageDataInputField
        {
            title = title,
            body = body,
            closable = true,
            select = true,
            password = true,
            soundClose = resources?.audioClose,
            prefab = resources?.messageInputfield,
            validation = ValidatePassword,
            buttons = new List<MessageButtonData>
            {
                new(T("BTN_CANCEL"), DialogMessageAction.Cancel, resources?.colorGrey1) { soundClick = resources?.audioClick },
                new(T("BTN_OK"), DialogMessageAction.Ok) { soundClick = resources?.audioClick },
            },
        };
        // Only Ok stores the text, and unlike the e-mail it is not trimmed, since spaces may
        // belong to a password. It must be set before ShowAsync, whose completion is what makes
        // the result ready to read.
        m.onValidate = (action, text) => { if (action == DialogMessageAction.Ok) result = text ?? ""; };
        await queue.ShowAsync(m);
        return result;
    }
}
