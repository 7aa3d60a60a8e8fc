using System.Globalization;
using System.Text;
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Newtonsoft.Json;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The game's one door to dialogs and toasts: messages, yes/no confirmations (with a "don't ask again"
/// choice kept in the options), purchases priced in souls, text inputs, toasts, the loading spinner and
/// the error report that copies a diagnostic text. It lives in the game scene and shows through the
/// toolkit's dialog queue (<see cref="message"/>) and toast area; without a scene (headless tools) the
/// calls only log.
/// </summary>
public sealed partial class ViewManager : SingleBehaviour<ViewManager>
{
    /// <summary>Longest stretch of error details shown in the report dialog (the copy has all of it).</summary>
    public const int ReportDetailsOnScreen = 700;

    public DialogMessageController? dialogs;
    /// <summary>A second queue drawn over the first: notices about the dialog on screen (a refused input).</summary>
    public DialogMessageController? frontDialogs;
    public NotifyController? toasts;
    public GameObject? spinner;
    public TextLabel? lblSpinner;
    public GameObject? messageTemplate;
    public GameObject? reportTemplate;

    /// <summary>The scene's modal-dialog queue (none without a game scene).</summary>
    public static DialogMessageController? message => HasInstance ? Instance.dialogs : null;

    /// <summary>A dialog is shown or waiting, or the spinner is up: the main view does not have the focus.</summary>
    public static bool IsDialogOpen
    {
        get
        {
            if (!HasInstance) return false;
            var vm = Instance;
            return (vm.dialogs is not null && vm.dialogs && vm.dialogs.queue.Count > 0)
                   || (vm.frontDialogs is not null && vm.frontDialogs && vm.frontDialogs.queue.Count > 0)
                   || (vm.spinner is not null && vm.spinner && vm.spinner.ActiveSelf);
        }
    }

    /// <summary>What the last report dialog copies (tests and the developer tools read it).</summary>
    public static string LastReport { get; private set; } = "";

    protected override void InternalAwake() { }

    protected override void InternalOnDestroy() { }

    private static AudioClip? Click => ResourcesAsset.HasInstance ? ResourcesAsset.Instance.audioClick : null;
    private static AudioClip? CloseSound => ResourcesAsset.HasInstance ? ResourcesAsset.Instance.audioClose : null;
    private static Color Grey => ResourcesAsset.HasInstance ? ResourcesAsset.Instance.colorGrey1 : UiStyle.Grey;
    private static Color RedColour => UiStyle.NoFill;

    private static string T(string key) => Localization.TranslateDefault(key);

    private static Task Show(MessageData m)
    {
        var queue = message;
        if (queue is null || !queue)
        {
            Debug.LogWarning($"ViewManager: no dialog queue for \"{m.title}\": {m.body}");
            return Task.CompletedTask;
        }
        return queue.ShowAsync(m);
    }

    // ---- messages -------------------------------------------------------------------------------

    /// <summary>A closable information message with one "OK" button (the label argument is not used).</summary>
    public static Task DefaultMessage(string title, string body, string? label = null) => Show(OkMessage(title, body));

    // A closable information message with one "OK" button.
    private static MessageData OkMessage(string? title, string? body) => new()
    {
        title = title ?? "",
        body = body ?? "",
        closable = true,
        type = DialogMessageType.Information,
        soundClose = CloseSound,
        buttons = new List<MessageButtonData> { new(T("BTN_OK"), DialogMessageAction.Ok) { soundClick = Click } },
    };

    // A closable question with these buttons.
    private static Task ShowQuestion(string? title, string? body, params MessageButtonData[] buttons) => Show(new MessageData
    {
        title = title ?? "",
        body = body ?? "",
        closable = true,
        type = DialogMessageType.Question,
        soundClose = CloseSound,
        buttons = new List<MessageButtonData>(buttons),
    });

    /// <summary>A closable yes/no question: "No" (grey) does nothing, "Yes" runs <paramref name="onClick"/>.</summary>
    public static Task ConfimationMessage(string title, string body, Action? onClick)
    {
        return ShowQuestion(title, body,
            new(T("MENU_BUTTON_NO"), DialogMessageAction.No, Grey) { soundClick = Click },
            new(T("MENU_BUTTON_YES"), DialogMessageAction.Yes) { soundClick = Click, onClick = onClick });
    }

    /// <summary>
    /// A confirmation the player can hide: when the options hide <paramref name="dialogType"/>,
    /// <paramref name="onClick"/> runs at once and no dialog shows. Otherwise a closable dialog with
    /// "Don't ask again" (grey: hides the type in the options and saves them, without running the
    /// action), "No" (red) and "Yes" (runs the action). The task ends when the dialog closes.
    /// </summary>
    public static Task ConfimationHideMessage(string title, string body, DialogConfirmationType dialogType, Action? onClick)
    {
        var hidden = Globals.Settings.hiddenConfirmation;
        if (hidden.Contains(dialogType))
        {
            onClick?.Invoke();
            return Task.CompletedTask;
        }
        return ShowQuestion(title, body,
            new(T("LBL_DONT_SHOW_AGAIN"), DialogMessageAction.None, Grey) { soundClick = Click, onClick = () => HideConfirmation(dialogType) },
            new(T("MENU_BUTTON_NO"), DialogMessageAction.No, RedColour) { soundClick = Click },
            new(T("MENU_BUTTON_YES"), DialogMessageAction.Yes) { soundClick = Click, onClick = onClick });
    }

    /// <summary>Hides a kind of confirmation from now on (once) and saves the options.</summary>
    public static void HideConfirmation(DialogConfirmationType dialogType)
    {
        var hidden = Globals.Settings.hiddenConfirmation;
        if (!hidden.Contains(dialogType)) hidden.Add(dialogType);
        SaveConfig();
    }

    private static void SaveConfig()
    {
        try { Globals.Config.Save(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>
    /// A purchase priced in souls: "Cancel" (grey) and the price button, which runs <paramref name="onBuy"/>
    /// when the souls held cover <paramref name="cost"/>, and otherwise the not-enough-souls dialog whose
    /// buy-souls choice runs <paramref name="onNotEnought"/>. The dialog takes no souls itself.
    /// </summary>
    public static Task DefaultMessagePurchase(string title, string body, int cost, Action? onBuy, Action? onNotEnought = null)
    {
        var soul = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.colorSoul : new Color(0.573f, 0.992f, 1f);
        var buySound = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.audioBuyUpgrade : null;
        return ShowQuestion(title, body,
            new(T("BTN_CANCEL"), DialogMessageAction.Cancel, Grey) { soundClick = Click },
            new(string.Format(CultureInfo.InvariantCulture, "{0} <sprite tint=1 name=soul>", cost), DialogMessageAction.Ok, soul)
            {
                soundClick = buySound,
                labelColor = UiStyle.ButtonDarkInk,
                onClick = () => { if (CheckSouls(cost, onNotEnought)) onBuy?.Invoke(); },
            });
    }

    /// <summary>
    /// True when the souls held cover <paramref name="cost"/>; otherwise the shop's not-enough-souls dialog shows
    /// (its buy-souls button runs <paramref name="onNotEnough"/>, then opens the soul packs) and the answer is false.
    /// </summary>
    public static bool CheckSouls(int cost, Action? onNotEnough) => Shop.UI.DisplayShop.CheckSouls(cost, onNotEnough);

    /// <summary>
    /// A closable notice shown at once over the dialog on screen (for instance why a typed name is
    /// refused), with one "OK" button.
    /// </summary>
    public static Task FrontMessage(string title, string body)
    {
        var m = OkMessage(title, body);
        var front = HasInstance ? Instance.frontDialogs : null;
        if (front is null || !front) return Show(m);
        return front.ShowAsync(m);
    }

    // ---- text input -----------------------------------------------------------------------------

    public static Task DefaultMessageEditField(string title, Action<string>? onEdited)
        => DefaultMessageEditField(title, "", "", null, onEdited);

    public static Task DefaultMessageEditField(string title, Func<DialogMessageAction, string, bool>? validation, Action<string>? onEdited)
        => DefaultMessageEditField(title, "", "", validation, onEdited);

    /// <summary>
    /// A closable text-input dialog with "Cancel" (grey) and "Save": "Save" is taken only when the
    /// validation accepts it, and then <paramref name="onEdited"/> receives the text.
    /// </summary>
    public static Task DefaultMessageEditField(string title, string body, string value, Func<DialogMessageAction, string, bool>? validation, Action<string>? onEdited)
    {
        var m = new MessageDataInputField
        {
            title = title ?? "",
            body = body ?? "",
            value = value ?? "",
            closable = true,
            select = true,
            soundClose = CloseSound,
            prefab = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.messageInputfield : null,
            validation = validation,
            buttons = new List<MessageButtonData>
            {
                new(T("BTN_CANCEL"), DialogMessageAction.Cancel, Grey) { soundClick = Click },
                new(T("BTN_SAVE"), DialogMessageAction.Ok) { soundClick = Click },
            },
        };
        m.onValidate = (action, text) => { if (action == DialogMessageAction.Ok) onEdited?.Invoke(text ?? ""); };
        return Show(m);
    }

    // ---- toasts ---------------------------------------------------------------------------------

    /// <summary>
    /// A closable toast for <paramref name="duration"/> seconds with the click and close sounds; tapping
    /// it runs <paramref name="onClick"/>. Without a code, one is made from the title and the body, so
    /// the same toast shown again replaces itself.
    /// </summary>
    public static void DefaultNotify(string title, string body, Action? onClick = null, float duration = 5f, string? code = null)
    {
        if (!HasInstance || Instance.toasts is null || !Instance.toasts)
        {
            Debug.Log($"Toast: {title} — {body}");
            return;
        }
        var data = new NotifyData
        {
            title = title ?? "",
            body = body ?? "",
            closable = true,
            duration = duration,
            onClick = onClick,
            code = string.IsNullOrEmpty(code) ? CodeOf(title, body) : code,
            soundShow = Click,
            soundHide = CloseSound,
            sprite = MainArt.Get("sun"),
        };
        Instance.toasts.Show(data);
    }

    /// <summary><see cref="DefaultNotify"/>, unless the player switched off the toasts of the kind "others".</summary>
    public static void DefaultNotifyOthers(string title, string body, Action? onClick = null, float duration = 5f, string? code = null)
    {
        if (Globals.Settings.disabledGameNotif.Contains(NotificationType.Others)) return;
        DefaultNotify(title, body, onClick, duration, code);
    }

    /// <summary>A stable code of a toast's texts (the same on every run).</summary>
    public static string CodeOf(string? title, string? body)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in (title ?? "") + "\u0001" + (body ?? "")) h = (h ^ c) * 16777619;
            return h.ToString("X8", CultureInfo.InvariantCulture);
        }
    }

    // ---- spinner --------------------------------------------------------------------------------

    /// <summary>Shows (or hides) the loading spinner with <paramref name="message"/>, or "Please wait…" when none.</summary>
    public static void LoadingSpinner(bool state, string? message = null)
    {
        if (!HasInstance) return;
        var vm = Instance;
        if (vm.lblSpinner is not null && vm.lblSpinner)
            vm.lblSpinner.Text = string.IsNullOrEmpty(message) ? T("SPINNER_MSG_DEFAULT") : message;
        if (vm.spinner is not null && vm.spinner) vm.spinner.SetActive(state);
    }

    // ---- error reports --------------------------------------------------------------------------

    /// <summary>Logs <paramref name="exc"/> and shows the error report with its full text.</summary>
    public static Task ReportMessage(string message, Exception? exc, bool persistant = false, bool showPayload = false)
    {
        if (exc is BugReportException bug) return ReportMessage(message, bug);
        if (exc is not null) Debug.LogException(exc);
        else Debug.LogError(message);
        return ShowReport(message, exc?.ToString() ?? "", persistant, support: true, payload: showPayload ? Payload() : null);
    }

    /// <summary>Shows a feature's own error: its text for the player and its report options.</summary>
    public static Task ReportMessage(string message, BugReportException exc)
    {
        Debug.LogError(message + ": " + exc.Message);
        string details = exc.ShowStacktrace ? exc.ToString() : exc.Message;
        return ShowReport(message, details, exc.Persistant, exc.Support, exc.ShowPayload ? Payload() : null);
    }

    /// <summary>The report from texts: a message, a stack trace (shown only when asked), and a payload for the copy.</summary>
    public static Task ReportMessage(string message, string stacktrace, bool persistant, bool showStacktrace, bool support, string? payload)
    {
        Debug.LogError(message + (string.IsNullOrEmpty(stacktrace) ? "" : "\n" + stacktrace));
        return ShowReport(message, showStacktrace ? stacktrace ?? "" : "", persistant, support, payload);
    }

    private static string? Payload()
    {
        try { return JsonConvert.SerializeObject(GameController.data, Formatting.Indented, VTExtensions.JsonDefaultSerializer); }
        catch (Exception e) { return "(the game record could not be written: " + e.Message + ")"; }
    }

    /// <summary>
    /// The text the report's copy button puts on the clipboard: what happened, when, the game's version
    /// and environment, the details and, when asked, the game record. It never holds keys or tokens.
    /// </summary>
    public static string DiagnosticText(string message, string details, string? payload)
    {
        var sb = new StringBuilder();
        sb.Append("Vortane error report").Append('\n');
        sb.Append("When: ").Append(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("Version: ").Append(Application.Version).Append(" (save ").Append(Const.SAVE_VERSION.ToString(CultureInfo.InvariantCulture)).Append(')').Append('\n');
        sb.Append("Platform: ").Append(Environment.OSVersion.VersionString).Append(", .NET ").Append(Environment.Version).Append('\n');
        sb.Append("Message: ").Append(message).Append('\n');
        if (!string.IsNullOrEmpty(details)) sb.Append("Details:\n").Append(details).Append('\n');
        if (!string.IsNullOrEmpty(payload)) sb.Append("Game record:\n").Append(payload).Append('\n');
        return sb.ToString();
    }

    private static Task ShowReport(string message, string details, bool persistant, bool support, string? payload)
    {
        string report = DiagnosticText(message, details, payload);
        LastReport = report;
        string shown = details.Length > ReportDetailsOnScreen ? details[..ReportDetailsOnScreen] + "…" : details;
        var body = new StringBuilder();
        if (shown.Length > 0) body.Append("<size=15><color=#C8CCE8>").Append(EscapeTags(shown)).Append("</color></size>");
        if (support) body.Append(body.Length > 0 ? "\n\n" : "").Append(T("REPORT_SUPPORT_HINT"));

        var buttons = new List<MessageButtonData>();
        if (!persistant) buttons.Add(new MessageButtonData(T("BTN_CANCEL"), DialogMessageAction.Cancel, Grey) { soundClick = Click });
        var copy = new MessageButtonData(T("LBL_COPY"), DialogMessageAction.None) { soundClick = Click, persistent = true };
        copy.onClick = () =>
        {
            Extension.CopyText(report);
            if (copy.source is { } view && view && view.lblTitle is { } label) label.Text = T("LBL_COPIED");
        };
        buttons.Add(copy);
        var m = new MessageData
        {
            title = string.IsNullOrEmpty(message) ? T("REPORT_TITLE") : message,
            body = body.ToString(),
            closable = true,
            type = DialogMessageType.Error,
            soundClose = CloseSound,
            buttons = buttons,
            prefab = HasInstance ? Instance.reportTemplate : null,
        };
        return Show(m);
    }

    // Error texts may hold angle brackets; they must not turn into rich-text tags.
    private static string EscapeTags(string text) => text.Replace("<", "<\u200B", StringComparison.Ordinal);

    // ---- quitting -------------------------------------------------------------------------------

    /// <summary>Asks whether to quit the game (Escape on the main view).</summary>
    public static void ConfirmQuit()
    {
        if (IsDialogOpen) return;
        ConfimationMessage(T("MENU_QUIT_TITLE"), T("MENU_QUIT_BODY"), Application.Quit).Forget();
    }
}
