/*
 * Runs the panel where a creator's code is typed, looked up and kept in the game record. Open
 * shows the card, building it when needed, and Submit starts a lookup routine on the Corvex host.
 * The answer comes back through OnValidateCreatorCode, which stores or removes Data.creatorCode
 * and ends the request. While _asked is set a lookup is running, and Update derives the button's
 * state, colour and caption from it, the typed text and the kept code. Hiding the card does not
 * stop a lookup, so its answer still reaches the panel.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Game;
using Vortane.Game.UI;
using Vortane.Shop.UI;

namespace Vortane.Shop.CreatorCode;

/// <summary>
/// The creator-code panel: the player types the code of a creator they support; the service is asked about
/// it and, when it knows the code, the code is kept in the game record. A failed check removes the kept code.
/// </summary>
public sealed class DisplayCreatorCode : Behaviour
{
    /// <summary>
    /// Set by Build and not set back to null here, so Open and Close test the object as well as the
    /// reference.
    /// </summary>
    public static DisplayCreatorCode? Current { get; private set; }

    /// <summary>The longest code the panel sends.</summary>
    public const int MaxCodeLength = 32;

    /// <summary>
    /// Each hex channel is divided by 255 to give the 0 to 1 range: 0x26 is 38, and 38 / 255 is
    /// about 0.149.
    /// </summary>
    public static readonly Color SubmitColor = new(0x26 / 255f, 0x7D / 255f, 0xB1 / 255f);
    public static readonly Color ClearColor = new(0x88 / 255f, 0x88 / 255f, 0x88 / 255f);
    // Dark ink on the grey button (white on #888888 reads too faintly).
    private static readonly Color ClearInk = new(0.07f, 0.07f, 0.09f);

    public InputField? inpCreatorCode;
    public GameObject? goValid;
    public Button? btnSubmit;
    public TextLabel? lblBtnSubmit;
    public GameObject? goLoading;

    /// <summary>The running lookup, or none.</summary>
    public Coroutine? request;
    // The code the running lookup asks about (what is stored when the service knows it).
    private string? _asked;

    public static GameData Data => GameController.data;
    /// <summary>
    /// True when a code is kept; the service is not asked again.
    /// </summary>
    public static bool CodeValid => !string.IsNullOrEmpty(Data.creatorCode);
    public string Code => (inpCreatorCode?.Text ?? "").Trim();
    /// <summary>
    /// The comparison is exact, so a kept "Abc" and a typed "abc" count as different codes and the
    /// button keeps its submit look.
    /// </summary>
    public bool Clear => CodeValid && Data.creatorCode == Code;
    /// <summary>
    /// Tests _asked and not request, because request is filled only after StartCoroutine has
    /// returned and stays null when the answer came at once.
    /// </summary>
    public bool Requesting => _asked is not null;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        goValid?.SetActive(CodeValid);
        // Overwrites whatever is in the field, so text typed but not stored is lost each time the
        // panel is enabled.
        if (inpCreatorCode is { } f && f) f.Text = CodeValid ? Data.creatorCode! : "";
    }

    protected override void Update()
    {
        if (btnSubmit is null || !btnSubmit) return;
        // Blank text counts as empty because Code is trimmed, so spaces alone leave the button
        // off.
        bool clickable = Code.Length > 0 && !Requesting;
        if (btnSubmit.Interactable != clickable) btnSubmit.Interactable = clickable;
        bool clear = Clear;
        if (btnSubmit.TargetGraphic is Image img) img.Color = clear ? ClearColor : SubmitColor;
        if (lblBtnSubmit is { } l && l)
        {
            l.SetIfChanged(ShopUi.T(clear ? "LBL_CLEAR" : "LBL_SUMBIT"));
            l.Color = clear ? ClearInk : Color.White;
        }
    }

    public void Submit()
    {
        string code = Code;
        if (code.Length == 0 || Requesting) return;
        // No lookup is pending here; this puts the spinner and caption back to their idle state
        // before the input is judged.
        EndRequest();
        // The field has the same limit, but this test does not rely on it: 32 characters pass, 33
        // are refused. A refusal here leaves the kept code as it was, unlike a failed lookup.
        if (code.Length > MaxCodeLength || code.Any(char.IsControl))
        {
            Report(ShopUi.T("CREATOR_CODE_BAD_INPUT", MaxCodeLength));
            return;
        }
        goLoading?.SetActive(true);
        lblBtnSubmit?.GameObject.SetActive(false);
        // Must be set before the routine starts, since the callback can run inside StartCoroutine
        // and reads it.
        _asked = code;
        var host = NexusSDK.Host();
        // Takes the normal failure path, so the message is shown, the kept code is removed and the
        // spinner is switched off again.
        if (host is null || !host) { OnValidateCreatorCode(new ValidateResult(false, "", "the request host is not running")); return; }
        // The arguments pick the sandbox address and a limit of 10 seconds.
        var routine = host.StartCoroutine(NexusSDK.ValidateRoutine(code, OnValidateCreatorCode, true, 10));
        if (_asked is not null) request = routine; // an answer that came at once has ended the request already
    }

    public void OnValidateCreatorCode(ValidateResult result)
    {
        // The player can edit the field during the lookup, so the code sent is the one judged and
        // stored; the field's text is used only when no lookup is pending.
        string asked = _asked ?? Code;
        if (result.success)
        {
            if (TryReadReply(result.rawJson, asked, out string problem))
            {
                Data.creatorCode = asked;
                Refresh();
            }
            else
            {
                // An answer that does not read changes nothing.
                Debug.LogWarning("Creator code: the service's answer was refused: " + problem);
                Report(ShopUi.T("CREATOR_CODE_BAD_REPLY"));
            }
        }
        else
        {
            // With a 404 answer the detail ends in text such as "HTTP 404: HTTP/1.1 404 Not
            // Found", followed by the body if there is one.
            Report(ShopUi.T("CREATOR_CODE_ERROR") + "\n" + ShopUi.T("CREATOR_CODE_ERROR_CODE") + " " + result.errorMessage + ".");
            Data.creatorCode = null;
            Refresh();
        }
        // Reached from every branch; without it Requesting would stay true and the button would
        // never be clickable again.
        EndRequest();
    }

    /// <summary>
    /// Only forgets the lookup and does not stop a routine, so call it when none is running or its
    /// answer has arrived.
    /// </summary>
    public void EndRequest()
    {
        request = null;
        _asked = null;
        goLoading?.SetActive(false);
        lblBtnSubmit?.GameObject.SetActive(true);
    }

    private static void Report(string detail) =>
        ViewManager.ReportMessage(ShopUi.T("LBL_ERROR"), detail, false, true, true, null).Forget();

    /// <summary>
    /// The service's answer is taken only when it is a JSON object (read without type tags) whose "code" is the
    /// code asked about (letter case aside) and whose "valid", when present, is true.
    /// </summary>
    public static bool TryReadReply(string? json, string asked, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(json)) { problem = "the answer is empty"; return false; }
        // Counts characters, while the built-in transport already caps bytes; this matters for
        // text that came from a replaced Transport or another caller.
        if (json.Length > NexusSDK.MaxBodyLength) { problem = "the answer is too long"; return false; }
        JToken root;
        try
        {
            // Nesting deeper than 16 raises a JsonException, caught below. Date parsing is off
            // because a code that looks like a date would otherwise become a date token and fail
            // the string test.
            using var reader = new JsonTextReader(new StringReader(json)) { MaxDepth = 16, DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader);
            // ReadFrom stops at the end of the first value, so one more read is needed to notice
            // trailing content, whether that read returns true or throws.
            if (reader.Read()) { problem = "text follows the answer"; return false; }
        }
        catch (JsonException e) { problem = "not JSON (" + e.Message + ")"; return false; }
        if (root is not JObject o) { problem = "not an object"; return false; }
        // A numeric code such as 123 without quotes is refused.
        if (o["code"] is not JValue { Type: JTokenType.String } c) { problem = "no code in the answer"; return false; }
        if (!string.Equals((string?)c, asked, StringComparison.OrdinalIgnoreCase)) { problem = "the answer names another code"; return false; }
        // A missing "valid" is accepted, but a JSON null or the string "true" is refused, since
        // only the boolean true passes.
        if (o["valid"] is { } v && !(v.Type == JTokenType.Boolean && (bool)v)) { problem = "the service says the code is not valid"; return false; }
        return true;
    }

    // ---- the card ---------------------------------------------------------------------------------

    public static void Open()
    {
        var c = Current is { } x && x ? x : Build();
        // Activating the card runs OnEnable, which loads the kept code into the field.
        c.GameObject.SetActive(true);
    }

    public static void Close()
    {
        if (Current is { } c && c) c.GameObject.SetActive(false);
    }

    public static DisplayCreatorCode Build()
    {
        var (root, card) = ShopUi.Modal("CreatorCode", new Vector2(560, 400), Close);
        // Switched off before the component is added, so that OnEnable does not run while the
        // fields are still empty; Build therefore returns a hidden card.
        root.SetActive(false);
        var c = root.AddComponent<DisplayCreatorCode>();
        Current = c;
        var r = card.RectTransform;
        var title = ShopUi.Text(r, "Title", ShopUi.T("CREATOR_CODE_TITLE"), 28, UiStyle.Gold, TextAlignment.Center, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(-40, 40));
        var desc = ShopUi.Text(r, "Desc", ShopUi.T("CREATOR_CODE_DESC"), 17, UiStyle.Muted, TextAlignment.Center);
        desc.Wrapping = true;
        desc.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -72), new Vector2(-60, 70));

        var field = ToolkitTemplates.Field(r, "Input", 56);
        field.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(-80, 56));
        field.CharacterLimit = MaxCodeLength;
        if (field.Placeholder is TextLabel ph) ph.Text = ShopUi.T("CREATOR_CODE_PLACEHOLDER");
        c.inpCreatorCode = field;

        var valid = UiStyle.Image(r, "Valid", "pill", new Color(0.13f, 0.36f, 0.2f));
        valid.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -232), new Vector2(300, 34));
        var validLabel = ShopUi.Text(valid.Transform, "Label", ShopUi.T("CREATOR_CODE_SAVED"), 16, Color.White, TextAlignment.Center, bold: true);
        validLabel.RectTransform.Stretch();
        c.goValid = valid.GameObject;

        var (submit, submitLabel, _) = ShopUi.Button(r, "Submit", ShopUi.T("LBL_SUMBIT"), SubmitColor, 20);
        submit.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-110, 26), new Vector2(200, 56));
        submit.OnClick.AddListener(c.Submit);
        c.btnSubmit = submit;
        c.lblBtnSubmit = submitLabel;
        // Lies over the button's own caption, which is why Submit and EndRequest switch the two in
        // opposite directions.
        var loading = ShopUi.Text(submit.Transform, "Loading", ShopUi.T("CREATOR_CODE_CHECKING"), 17, Color.White, TextAlignment.Center, bold: true);
        loading.RectTransform.Stretch();
        loading.GameObject.SetActive(false);
        c.goLoading = loading.GameObject;

        var (close, _, _) = ShopUi.Button(r, "Close", ShopUi.T("BTN_CLOSE"), UiStyle.PanelLight, 18);
        close.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(110, 26), new Vector2(180, 56));
        close.OnClick.AddListener(Close);
        return c;
    }
}
