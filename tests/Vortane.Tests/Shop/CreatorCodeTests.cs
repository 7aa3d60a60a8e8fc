using System.Collections;
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.Tests.Settings;
using Vortane.Game.UI;
using Vortane.Shop.CreatorCode;
using Vortane.Shop.UI;
using Xunit;

namespace Vortane.Tests.Shop;

/// <summary>A loopback stand-in for the creator-code service: it records the requests and answers from a script.</summary>
internal sealed class StandInService
{
    public readonly List<NexusRequest> Requests = new();
    /// <summary>
    /// The default body satisfies the client, which judges a lookup by the response's success, but
    /// TryReadReply refuses it because it names no code. Panel tests therefore answer with Knows.
    /// </summary>
    public Func<NexusRequest, NexusResponse> Answer = _ => new NexusResponse(true, 200, "", "{}");
    public const string Base = "https://creators.example.test/v1";
    public const string Sandbox = "https://sandbox.creators.example.test/v1";

    public void Install()
    {
        NexusSDK.NexusBaseUrl = Base;
        NexusSDK.NexusSandboxBaseUrl = Sandbox;
        // The request is recorded before Answer runs, so an answer can count the request it is
        // replying to. The task is already completed, which lets Drive finish a routine without
        // waiting.
        NexusSDK.Transport = r => { Requests.Add(r); return Task.FromResult(Answer(r)); };
    }

    /// <summary>An answer naming the code asked about, as the service gives for a code it knows.</summary>
    public static NexusResponse Knows(NexusRequest r)
    {
        // Takes everything after "code=", so the code must be the last query parameter. The
        // unescaping matters because the panel compares the reply with what was typed:
        // "Star%20Maker%26Co" has to come back as "Star Maker&Co".
        string code = Uri.UnescapeDataString(r.Url[(r.Url.IndexOf("code=", StringComparison.Ordinal) + 5)..]);
        return new NexusResponse(true, 200, "", Newtonsoft.Json.JsonConvert.SerializeObject(new { code, name = "Stand-in creator" }));
    }
}

/// <summary>The creator-code client's requests, messages and retries, with the service stood in.</summary>
public sealed class NexusClientTests : IDisposable
{
    private readonly StandInService _service = new();

    public NexusClientTests() => _service.Install();
    public void Dispose() => NexusSDK.ResetSettings();

    // Runs a routine to its end without frames; returns the real-time waits it asked for.
    private static List<float> Drive(IEnumerator routine)
    {
        var waits = new List<float>();
        // Nested routines are kept on a stack: a yielded routine runs to its end before the one
        // that yielded it moves on. Waits are only noted, not slept through, and other yields are
        // stepped past at once. There is no time limit, so a routine that never ends would hang
        // the test.
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is IEnumerator inner) stack.Push(inner);
            else if (top.Current is WaitForSecondsRealtime w) waits.Add(w.Seconds);
        }
        return waits;
    }

    private ValidateResult Lookup(string code, bool sandbox)
    {
        // Stays null if the routine ends without calling back, and the type assertion then fails
        // the test.
        ValidateResult? result = null;
        Drive(NexusSDK.ValidateRoutine(code, r => result = r, sandbox, 10));
        return Assert.IsType<ValidateResult>(result);
    }

    /// <summary>
    /// The code goes into the query string, so reserved characters must be escaped: a bare "&amp;"
    /// would start another parameter and a bare "#" would cut the address off. "é" becomes its two
    /// UTF-8 bytes, %C3%A9. The flag picks the sandbox or the live base address.
    /// </summary>
    [Theory]
    [InlineData("ALICE", true, StandInService.Sandbox + "/manage/members?code=ALICE")]
    [InlineData("ALICE", false, StandInService.Base + "/manage/members?code=ALICE")]
    [InlineData("a&b c", true, StandInService.Sandbox + "/manage/members?code=a%26b%20c")]
    [InlineData("x=1?#é", true, StandInService.Sandbox + "/manage/members?code=x%3D1%3F%23%C3%A9")]
    public void TheLookupAsksTheRightAddressWithTheKeyAndEscapesTheCode(string code, bool sandbox, string url)
    {
        var result = Lookup(code, sandbox);
        Assert.True(result.success);
        Assert.Equal("{}", result.rawJson);
        var request = Assert.Single(_service.Requests);
        Assert.Equal("GET", request.Method);
        Assert.Equal(url, request.Url);
        Assert.Equal(NexusSDK.PublicKey, request.Headers["X-NEXUS-PUBLIC-KEY"]);
        Assert.Equal(10, request.TimeoutSeconds);
        Assert.Null(request.Body);
    }

    /// <summary>
    /// The message is "HTTP", the status and the error text, with ", body: " and the body added
    /// only in the row that has one. Status 0 stands for a request that got no HTTP answer.
    /// </summary>
    public static TheoryData<long, string, string, string> Failures => new()
    {
        { 404, "HTTP/1.1 404 Not Found", "{\"error\":\"unknown code\"}", "HTTP 404: HTTP/1.1 404 Not Found, body: {\"error\":\"unknown code\"}" },
        { 500, "HTTP/1.1 500 Internal Server Error", "", "HTTP 500: HTTP/1.1 500 Internal Server Error" },
        { 0, "Request timeout", "", "HTTP 0: Request timeout" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedLookupSaysWhatTheServiceAnswered(long code, string error, string body, string message)
    {
        _service.Answer = _ => new NexusResponse(false, code, error, body);
        var result = Lookup("NOBODY", true);
        Assert.False(result.success);
        Assert.Equal("", result.rawJson);
        Assert.Equal(message, result.errorMessage);
    }

    /// <summary>
    /// Each case spoils one setting, the key or the address, and expects the lookup to fail before
    /// the transport is reached, which the empty request list proves.
    /// </summary>
    [Theory]
    [InlineData("", StandInService.Sandbox, "NexusIntegration.PublicKey is not set.")]
    [InlineData("k", "", NexusSDK.NoAddressMessage)]
    [InlineData("k", "not an address", NexusSDK.NoAddressMessage)]
    [InlineData("k", "http://creators.example.test/v1", NexusSDK.NoAddressMessage)] // plain HTTP off this machine
    public void WithoutKeyOrUsableAddressNothingIsSent(string key, string sandbox, string message)
    {
        NexusSDK.PublicKey = key;
        NexusSDK.NexusSandboxBaseUrl = sandbox;
        var result = Lookup("ALICE", true);
        Assert.False(result.success);
        Assert.Equal(message, result.errorMessage);
        Assert.Empty(_service.Requests);
    }

    [Fact]
    public void APlainAddressOnThisMachineIsUsedAndATransportThatThrowsIsAFailure()
    {
        // Plain HTTP is accepted for a loopback address. The trailing slash must not be doubled
        // when the path is joined on, hence "/v1/manage" in the expected address.
        NexusSDK.NexusSandboxBaseUrl = "http://127.0.0.1:5071/v1/";
        Assert.True(Lookup("A", true).success);
        Assert.Equal("http://127.0.0.1:5071/v1/manage/members?code=A", _service.Requests[0].Url);

        // A transport can fail in two ways, by throwing at the call or by returning a faulted
        // task. Both must end as an ordinary failed result with status 0 and the exception's
        // message, not as an exception leaving the routine.
        NexusSDK.Transport = _ => throw new InvalidOperationException("socket closed");
        var failed = Lookup("A", true);
        Assert.False(failed.success);
        Assert.Equal("HTTP 0: socket closed", failed.errorMessage);
        NexusSDK.Transport = _ => Task.FromException<NexusResponse>(new IOException("reset"));
        Assert.Equal("HTTP 0: reset", Lookup("A", true).errorMessage);
    }

    /// <summary>
    /// Waits lie between attempts only, so six failures give five waits, starting at the delay and
    /// doubling: 2, 4, 8, 16, 32. A success on the third request ends the polling after waits of 2
    /// and 4, and a single attempt waits not at all.
    /// </summary>
    [Theory]
    [InlineData(6, 2, 6, new float[] { 2, 4, 8, 16, 32 }, false)]
    [InlineData(6, 2, 3, new float[] { 2, 4 }, true)]
    [InlineData(1, 2, 1, new float[0], false)]
    public void PollingRetriesWithDoublingWaits(int maxAttempts, double delay, int requests, float[] waits, bool thirdSucceeds)
    {
        // The count includes the request being answered, so the third one succeeds.
        _service.Answer = _ => thirdSucceeds && _service.Requests.Count == 3
            ? new NexusResponse(true, 200, "", "{\"status\":\"attributed\"}")
            : new NexusResponse(false, 503, "HTTP/1.1 503 Service Unavailable", "busy");
        AttributionResult? result = null;
        // The blank and the slash in the id must be escaped, or the slash would split it into two
        // path segments.
        var asked = Drive(NexusSDK.PollRoutine("tx 1/2", r => result = r, true, maxAttempts, delay));
        Assert.Equal(waits, asked);
        Assert.Equal(requests, _service.Requests.Count);
        Assert.All(_service.Requests, r =>
        {
            Assert.Equal(StandInService.Sandbox + "/attributions/transactions/tx%201%2F2", r.Url);
            // Polling sends the key under a different header name from the lookup's
            // X-NEXUS-PUBLIC-KEY.
            Assert.Equal(NexusSDK.PublicKey, r.Headers["X-PUBLIC-KEY"]);
            Assert.Equal(10, r.TimeoutSeconds);
        });
        Assert.NotNull(result);
        // The final message gives the number of attempts and the last status and error, but leaves
        // out the body, "busy".
        if (thirdSucceeds) Assert.Equal("{\"status\":\"attributed\"}", result!.rawJson);
        else Assert.Equal($"Polling failed after {maxAttempts} attempts. Last HTTP 503: HTTP/1.1 503 Service Unavailable", result!.errorMessage);
    }

    [Fact]
    public void PollingWithoutKeyAndSendingWithoutEndpointFailAtOnce()
    {
        NexusSDK.PublicKey = "";
        AttributionResult? poll = null, post = null;
        Drive(NexusSDK.PollRoutine("t", r => poll = r, false, 6, 2));
        Drive(NexusSDK.PostRoutine("", new AttributionPayload(), r => post = r, 10));
        Assert.Equal("NexusIntegration.PublicKey is not set (needed for GET status if using program-scoped public key to read).", poll!.errorMessage);
        Assert.Equal("serverEndpoint cannot be empty.", post!.errorMessage);
        Assert.Empty(_service.Requests);
        // A callback that is none is skipped.
        Drive(NexusSDK.PollRoutine("t", null, false, 6, 2));
    }

    [Fact]
    public void AnAttributionIsPostedAsJsonWithItsMembersInOrder()
    {
        var payload = new AttributionPayload
        {
            code = "ALICE", subtotal = 499, currency = "EUR", description = "Souls", skuId = "souls_1", transactionId = "t1",
            transactionDate = "2026-12-28", playerId = "p1",
            metrics = new Metrics { joinDate = "2026-01-01", conversion = new Conversion { lastPurchaseDate = "2026-12-01", totalSpendToDate = new TotalSpend { total = 999, currency = "EUR" } } },
        };
        AttributionResult? result = null;
        Drive(NexusSDK.PostRoutine("https://game.example.test/attribution", payload, r => result = r, 10));
        var request = Assert.Single(_service.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal("https://game.example.test/attribution", request.Url);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        // The body is compared as exact text, so renaming, reordering or adding a serialized
        // member of the payload classes breaks this test.
        Assert.Equal("{\"code\":\"ALICE\",\"subtotal\":499,\"currency\":\"EUR\",\"description\":\"Souls\",\"skuId\":\"souls_1\",\"transactionId\":\"t1\","
            + "\"transactionDate\":\"2026-12-28\",\"playerId\":\"p1\",\"metrics\":{\"joinDate\":\"2026-01-01\",\"conversion\":{\"lastPurchaseDate\":\"2026-12-01\","
            + "\"totalSpendToDate\":{\"total\":999,\"currency\":\"EUR\"}}}}", request.Body);
        Assert.True(result!.success);
    }

    /// <summary>
    /// A reply is accepted if it is a single JSON object whose "code" is a string equal to the code
    /// asked about, ignoring case. "valid" may be missing, but when present it must be the boolean
    /// true; the text "yes" is refused. A number as code, an array, bare text or a second object
    /// after the first is refused too.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":\"ALICE\"}", "ALICE", true)]
    [InlineData("{\"code\":\"alice\",\"valid\":true,\"name\":\"A\"}", "ALICE", true)]
    [InlineData("{\"code\":\"BOB\"}", "ALICE", false)]
    [InlineData("{\"code\":\"ALICE\",\"valid\":false}", "ALICE", false)]
    [InlineData("{\"code\":\"ALICE\",\"valid\":\"yes\"}", "ALICE", false)]
    [InlineData("{\"code\":7}", "7", false)]
    [InlineData("{}", "ALICE", false)]
    [InlineData("[\"ALICE\"]", "ALICE", false)]
    [InlineData("ALICE", "ALICE", false)]
    [InlineData("", "ALICE", false)]
    [InlineData("{\"code\":\"ALICE\"} {\"code\":\"BOB\"}", "ALICE", false)]
    [InlineData("{\"$type\":\"System.IO.FileInfo, System.IO\",\"code\":\"ALICE\"}", "ALICE", true)] // read as plain data, never as a type
    public void AReplyIsReadBeforeTheCodeIsKept(string json, string asked, bool accepted)
    {
        Assert.Equal(accepted, DisplayCreatorCode.TryReadReply(json, asked, out string problem));
        // The problem text is empty exactly when the reply is accepted.
        Assert.Equal(accepted, problem.Length == 0);
    }
}

/// <summary>The creator-code panel played with the mouse and the keyboard, the service stood in.</summary>
public sealed class CreatorCodeScreenTests : ScreenTest
{
    private readonly StandInService _service = new();

    public CreatorCodeScreenTests()
    {
        Globals.Settings.gameNotification = false;
        _service.Install();
        _service.Answer = StandInService.Knows;
    }

    public override void DisposeMore() => NexusSDK.ResetSettings();

    /// <summary>
    /// Returns the first match and throws with both names if there is none, so a renamed object is
    /// reported here and not as a null further on.
    /// </summary>
    private static RectTransform Named(Component root, string name) =>
        root.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(t => t.GameObject.Name == name)
        ?? throw new InvalidOperationException($"No '{name}' under {root.GameObject.Name}.");

    private DisplayCreatorCode OpenPanel()
    {
        OpenTab(BlockMenuType.Shop);
        var shop = DisplayShop.Current!;
        // "Open" is looked up beneath "CreatorCode" so that a like-named object elsewhere in the
        // shop cannot be picked.
        ClickIn(shop.slrPack!, Named(Named(shop, "CreatorCode"), "Open"));
        Ui.Frame(10);
        var panel = DisplayCreatorCode.Current!;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        return panel;
    }

    /// <summary>
    /// The click gives the field the keyboard focus. The text is cleared first because the panel
    /// fills the field with a kept code, which would otherwise mix with the typed one.
    /// </summary>
    private void TypeCode(DisplayCreatorCode panel, string text)
    {
        Ui.Click(panel.inpCreatorCode!.RectTransform);
        panel.inpCreatorCode.Text = "";
        Ui.Type(text);
        Ui.Frame(2);
    }

    /// <summary>
    /// Clicks without checking that the button is enabled, so tests can also use it to show that a
    /// disabled button sends nothing. The frames afterwards let the lookup routine finish when its
    /// answer is ready.
    /// </summary>
    private void Submit(DisplayCreatorCode panel)
    {
        Ui.Click(panel.btnSubmit!.RectTransform());
        Ui.Frame(10);
    }

    private static string T(string key) => Localization.TranslateDefault(key);

    [Fact]
    public void ACodeTypedWithBlanksIsCheckedAndKeptTrimmedAndTheButtonTurnsGrey()
    {
        var panel = OpenPanel();
        Assert.False(panel.btnSubmit!.Interactable); // nothing typed
        Assert.False(panel.goValid!.ActiveSelf);
        TypeCode(panel, "  Star Maker&Co ");
        Assert.True(panel.btnSubmit.Interactable);
        Assert.Equal(T("LBL_SUMBIT"), panel.lblBtnSubmit!.Text);
        Submit(panel);

        Assert.Equal("Star Maker&Co", GameController.data.creatorCode);
        // Only the outer blanks are trimmed; the inner one is kept and sent as %20.
        Assert.EndsWith("/manage/members?code=Star%20Maker%26Co", Assert.Single(_service.Requests).Url);
        Assert.StartsWith(StandInService.Sandbox, _service.Requests[0].Url);
        Assert.True(panel.goValid.ActiveSelf);
        Assert.False(panel.goLoading!.ActiveSelf);
        Assert.Equal("Star Maker&Co", panel.inpCreatorCode!.Text);
        Assert.Equal(T("LBL_CLEAR"), panel.lblBtnSubmit.Text);
        Assert.Equal(DisplayCreatorCode.ClearColor, ((Image)panel.btnSubmit.TargetGraphic!).Color);

        // The grey button checks the code again.
        Submit(panel);
        Assert.Equal(2, _service.Requests.Count);
        Assert.Equal("Star Maker&Co", GameController.data.creatorCode);

        // Escape closes the panel; opening it again shows the kept code.
        Ui.PressKey(KeyCode.Escape);
        Ui.Frame(5);
        Assert.False(panel.GameObject.ActiveInHierarchy);
        panel = OpenPanel();
        Assert.Equal("Star Maker&Co", panel.inpCreatorCode!.Text);
    }

    [Fact]
    public void WhileALookupRunsTheButtonWaitsAndTheAnswerArrivesAfterThePanelCloses()
    {
        // Holds the lookup open until the test sets a result, so the loading state can be
        // observed. The replaced transport still records requests, which the count and the later
        // reply rely on.
        var pending = new TaskCompletionSource<NexusResponse>();
        NexusSDK.Transport = r => { _service.Requests.Add(r); return pending.Task; };
        var panel = OpenPanel();
        TypeCode(panel, "ALICE");
        Submit(panel);
        Assert.True(panel.goLoading!.ActiveSelf);
        Assert.False(panel.lblBtnSubmit!.GameObject.ActiveSelf);
        Assert.False(panel.btnSubmit!.Interactable);
        Submit(panel); // not clickable: no second request
        Assert.Single(_service.Requests);

        Ui.PressKey(KeyCode.Escape);
        Ui.Frame(3);
        Assert.False(panel.GameObject.ActiveInHierarchy);
        // The reply is built from the recorded request, so it names the right code. The code is
        // kept although the panel is already inactive: closing it must not stop the lookup.
        pending.SetResult(StandInService.Knows(_service.Requests[0]));
        Ui.Frame(5);
        Assert.Equal("ALICE", GameController.data.creatorCode);
        Assert.False(panel.goLoading.ActiveSelf);
    }

    public static TheoryData<string, string> Refusals => new()
    {
        // An answer that does not read, or names another code, changes nothing.
        { "{\"code\":\"SOMEONE-ELSE\"}", "CREATOR_CODE_BAD_REPLY" },
        { "<html>captive portal</html>", "CREATOR_CODE_BAD_REPLY" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AnUntrustedReplyIsRefusedWithAMessageAndNothingChanges(string body, string key)
    {
        GameController.data.creatorCode = "KEPT";
        var panel = OpenPanel();
        TypeCode(panel, "ALICE");
        // The status is 200, so the client reports success and it is the panel's reading of the
        // body that refuses it. A kept code survives this, unlike a failed lookup, which removes
        // it.
        _service.Answer = _ => new NexusResponse(true, 200, "", body);
        Submit(panel);
        Assert.Equal("KEPT", GameController.data.creatorCode);
        Assert.Contains(T(key), ViewManager.LastReport);
        Assert.False(panel.goLoading!.ActiveSelf);
        Assert.True(panel.lblBtnSubmit!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "HTTP 404: HTTP/1.1 404 Not Found, body: {\"error\":\"no such creator\"}")]
    [InlineData(false, NexusSDK.NoAddressMessage)]
    public void AFailedCheckReportsTheErrorAndRemovesTheKeptCode(bool online, string message)
    {
        GameController.data.creatorCode = "OLD";
        // Without an address the lookup fails before sending, so the 404 answer set below is not
        // used and no request is counted.
        if (!online) NexusSDK.NexusSandboxBaseUrl = "";
        _service.Answer = _ => new NexusResponse(false, 404, "HTTP/1.1 404 Not Found", "{\"error\":\"no such creator\"}");
        var panel = OpenPanel();
        TypeCode(panel, "UNKNOWN");
        Submit(panel);
        Assert.Null(GameController.data.creatorCode);
        Assert.False(panel.goValid!.ActiveSelf);
        Assert.Equal("", panel.inpCreatorCode!.Text);
        Assert.Contains(T("CREATOR_CODE_ERROR"), ViewManager.LastReport);
        // The report joins the translated lead-in, a space, the client's error message and a full
        // stop.
        Assert.Contains(T("CREATOR_CODE_ERROR_CODE") + " " + message + ".", ViewManager.LastReport);
        Assert.Equal(online ? 1 : 0, _service.Requests.Count);
        // The report closes with Escape, then the panel does.
        Ui.PressKey(KeyCode.Escape);
        Ui.Frame(10);
        Ui.PressKey(KeyCode.Escape);
        Ui.Frame(10);
        Assert.False(panel.GameObject.ActiveInHierarchy);
    }
}
