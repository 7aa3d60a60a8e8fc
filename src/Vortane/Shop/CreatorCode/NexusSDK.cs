/*
 * Looks up creator codes and sends or polls purchase attributions over HTTP. Each routine checks
 * its settings, builds a NexusRequest and yields to Await, which hands it to Transport and checks
 * the task once per step until it completes. The NexusResponse is then turned into a result record
 * and passed to the callback through Call. Addresses, key and transport are static and shared by
 * all calls, so a change affects every later request. The payload classes define the JSON body of
 * the attribution post.
 */
using System.Collections;
using System.Net.Http;
using System.Text;
using Engine;
using Newtonsoft.Json;

namespace Vortane.Shop.CreatorCode;

/// <summary>The outcome of a creator-code lookup.</summary>
public sealed record ValidateResult(bool success, string rawJson, string errorMessage);

/// <summary>The outcome of an attribution send or poll.</summary>
public sealed record AttributionResult(bool success, string rawJson, string errorMessage);

/// <summary>
/// With OptIn only members marked [JsonProperty] are written, so a new field here or in the classes
/// below is not sent until it is marked.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class TotalSpend
{
    [JsonProperty] public long total;
    [JsonProperty] public string currency = "";
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class Conversion
{
    [JsonProperty] public string lastPurchaseDate = "";
    /// <summary>
    /// Starts as an object, so a caller can fill in its members without creating it first.
    /// </summary>
    [JsonProperty] public TotalSpend totalSpendToDate = new();
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class Metrics
{
    [JsonProperty] public string joinDate = "";
    [JsonProperty] public Conversion conversion = new();
}

/// <summary>A purchase sent for attribution to a creator (members written in this order).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AttributionPayload
{
    /// <summary>
    /// Json.NET treats a member without an Order as -1, so an added field that lacks one would be
    /// written before the code.
    /// </summary>
    [JsonProperty(Order = 0)] public string code = "";
    [JsonProperty(Order = 1)] public long subtotal;
    [JsonProperty(Order = 2)] public string currency = "";
    [JsonProperty(Order = 3)] public string description = "";
    [JsonProperty(Order = 4)] public string skuId = "";
    [JsonProperty(Order = 5)] public string transactionId = "";
    [JsonProperty(Order = 6)] public string transactionDate = "";
    [JsonProperty(Order = 7)] public string playerId = "";
    [JsonProperty(Order = 8)] public Metrics metrics = new();
}

/// <summary>One request of the client, as the transport sees it.</summary>
public sealed record NexusRequest(string Method, string Url, IReadOnlyDictionary<string, string> Headers, string? Body, double TimeoutSeconds);

/// <summary>One answer: success is a 2xx answer without a transport error.</summary>
public sealed record NexusResponse(bool Success, long Code, string Error, string Body);

/// <summary>
/// The game's small client of the creator-code service: the code lookup the creator-code panel uses, and
/// the two attribution calls. Every request runs as a routine on the Corvex host, so it finishes even when
/// the panel closes; every outcome goes through the callback, nothing is raised to the caller.
/// </summary>
public static class NexusSDK
{
    /// <summary>The environment variables that set the service's addresses (none set: codes are refused offline).</summary>
    public const string UrlVariable = "VORTANE_CREATOR_CODE_URL";
    public const string SandboxUrlVariable = "VORTANE_CREATOR_CODE_SANDBOX_URL";

    public const string KeyPrefix = "nx_pub_";
    public const string DefaultKeyDigits = "e41f07a9c2d85b36f0a19e7c4d62b8f3";

    /// <summary>
    /// Read once, when the class is first used; a variable changed later is seen only after
    /// ResetSettings. Unset gives an empty string, which TryBase refuses.
    /// </summary>
    public static string NexusBaseUrl { get; set; } = Environment.GetEnvironmentVariable(UrlVariable) ?? "";
    public static string NexusSandboxBaseUrl { get; set; } = Environment.GetEnvironmentVariable(SandboxUrlVariable) ?? "";
    /// <summary>
    /// Sent as a header with lookups and polls, under a different header name in each; when it is
    /// empty both end with an error before any request.
    /// </summary>
    public static string PublicKey { get; set; } = KeyPrefix + DefaultKeyDigits;

    /// <summary>The longest answer body the client keeps (a longer one is refused).</summary>
    public const int MaxBodyLength = 64 * 1024;

    /// <summary>Sends one request (tests put a loopback stand-in here).</summary>
    public static Func<NexusRequest, Task<NexusResponse>> Transport { get; set; } = SendHttp;

    public const string NoAddressMessage = "The creator-code service is not set up in this build, so codes cannot be checked.";

    /// <summary>
    /// Undoes every replaced setting, the transport included, and reads the environment again.
    /// </summary>
    public static void ResetSettings()
    {
        NexusBaseUrl = Environment.GetEnvironmentVariable(UrlVariable) ?? "";
        NexusSandboxBaseUrl = Environment.GetEnvironmentVariable(SandboxUrlVariable) ?? "";
        PublicKey = KeyPrefix + DefaultKeyDigits;
        Transport = SendHttp;
    }

    // ---- starters ---------------------------------------------------------------------------------

    public static Coroutine? ValidateCreatorCode(string code, Action<ValidateResult>? callback, bool useSandbox)
        => Host()?.StartCoroutine(ValidateRoutine(code, callback, useSandbox, 10));

    public static Coroutine? PostAttributionToServer(string serverEndpoint, AttributionPayload payload, Action<AttributionResult>? callback)
        => Host()?.StartCoroutine(PostRoutine(serverEndpoint, payload, callback, 10));

    /// <summary>
    /// Six attempts with waits of 2, 4, 8, 16 and 32 seconds between them: 62 seconds of waiting,
    /// plus up to 10 seconds for each request.
    /// </summary>
    public static Coroutine? PollAttributionStatus(string transactionId, Action<AttributionResult>? callback, bool useSandbox)
        => Host()?.StartCoroutine(PollRoutine(transactionId, callback, useSandbox, 6, 2));

    /// <summary>
    /// While this is null the starters above return null and the callback is not called, so a
    /// caller that needs an answer tests the host first, as DisplayCreatorCode.Submit does.
    /// </summary>
    internal static Corvex.Corvex? Host() => Corvex.Corvex.Instance;

    // ---- routines ---------------------------------------------------------------------------------

    /// <summary>Checks the service's address: HTTPS, or plain HTTP to this machine (a local stand-in).</summary>
    public static bool TryBase(bool useSandbox, out string baseUrl)
    {
        // Trailing slashes are cut because the routines append paths that begin with one: a base
        // ending in "/api/" becomes "/api".
        baseUrl = (useSandbox ? NexusSandboxBaseUrl : NexusBaseUrl)?.Trim().TrimEnd('/') ?? "";
        // An empty address is not an absolute URI, so an unset variable ends here.
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
    }

    public static IEnumerator ValidateRoutine(string code, Action<ValidateResult>? callback, bool useSandbox, double timeoutSeconds)
    {
        if (string.IsNullOrEmpty(PublicKey)) { Call(callback, new ValidateResult(false, "", "NexusIntegration.PublicKey is not set.")); yield break; }
        if (!TryBase(useSandbox, out string b)) { Call(callback, new ValidateResult(false, "", NoAddressMessage)); yield break; }
        // Escaping keeps the code inside its own parameter: "a b&c" is sent as "a%20b%26c".
        string url = b + "/manage/members?code=" + Uri.EscapeDataString(code ?? "");
        Debug.Log("Creator code: looking up " + url);
        NexusResponse? r = null;
        // Await calls its delegate exactly once before it ends, on success or failure, which is
        // why r can be used without a null test afterwards.
        yield return Await(new NexusRequest("GET", url, new Dictionary<string, string> { ["X-NEXUS-PUBLIC-KEY"] = PublicKey }, null, timeoutSeconds), x => r = x);
        // Success means only a 2xx status; what the body says is left to the callback, which for
        // the panel means TryReadReply.
        Call(callback, r!.Success ? new ValidateResult(true, r.Body, "") : new ValidateResult(false, "", Failure(r)));
    }

    public static IEnumerator PostRoutine(string serverEndpoint, AttributionPayload payload, Action<AttributionResult>? callback, double timeoutSeconds)
    {
        // The endpoint is a complete address used as given. Only an empty one is refused here; one
        // that cannot be requested comes back as a failed response.
        if (string.IsNullOrEmpty(serverEndpoint)) { Call(callback, new AttributionResult(false, "", "serverEndpoint cannot be empty.")); yield break; }
        string body = JsonConvert.SerializeObject(payload);
        NexusResponse? r = null;
        yield return Await(new NexusRequest("POST", serverEndpoint, new Dictionary<string, string> { ["Content-Type"] = "application/json" }, body, timeoutSeconds), x => r = x);
        Call(callback, r!.Success ? new AttributionResult(true, r.Body, "") : new AttributionResult(false, "", Failure(r)));
    }

    public static IEnumerator PollRoutine(string transactionId, Action<AttributionResult>? callback, bool useSandbox, int maxAttempts, double initialDelaySeconds)
    {
        if (string.IsNullOrEmpty(PublicKey))
        {
            Call(callback, new AttributionResult(false, "", "NexusIntegration.PublicKey is not set (needed for GET status if using program-scoped public key to read)."));
            yield break;
        }
        if (!TryBase(useSandbox, out string b)) { Call(callback, new AttributionResult(false, "", NoAddressMessage)); yield break; }
        string url = b + "/attributions/transactions/" + Uri.EscapeDataString(transactionId ?? "");
        int attempt = 0;
        double delay = initialDelaySeconds;
        NexusResponse? last = null;
        while (attempt < maxAttempts)
        {
            NexusResponse? r = null;
            yield return Await(new NexusRequest("GET", url, new Dictionary<string, string> { ["X-PUBLIC-KEY"] = PublicKey }, null, 10), x => r = x);
            // Kept outside the loop for the final message, which quotes the last status and error.
            last = r!;
            // Every failure is retried alike, whether a timeout or an HTTP error status, until the
            // attempts run out.
            if (r!.Success) { Call(callback, new AttributionResult(true, r.Body, "")); yield break; }
            attempt++;
            // No wait follows the last attempt, so the failure is reported at once.
            if (attempt < maxAttempts)
            {
                yield return new WaitForSecondsRealtime((float)delay);
                delay *= 2;
            }
        }
        // With maxAttempts at 0 the loop is skipped and the text reads "Polling failed after 0
        // attempts. Last HTTP 0: ".
        Call(callback, new AttributionResult(false, "", string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Polling failed after {0} attempts. Last HTTP {1}: {2}", attempt, last?.Code ?? 0, last?.Error ?? "")));
    }

    /// <summary>"HTTP {code}: {error}", with ", body: " and the body when there is one.</summary>
    public static string Failure(NexusResponse r) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "HTTP {0}: {1}", r.Code, r.Error) + (string.IsNullOrEmpty(r.Body) ? "" : ", body: " + r.Body);

    /// <summary>
    /// An exception in the callback is logged here, so it cannot break the routine that delivers
    /// the result.
    /// </summary>
    private static void Call<T>(Action<T>? callback, T result)
    {
        if (callback is null) return;
        try { callback(result); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // Runs the transport; a transport that throws counts as a failed request, never an error of the routine.
    private static IEnumerator Await(NexusRequest request, Action<NexusResponse> done)
    {
        Task<NexusResponse> task;
        // Covers a transport that throws before it returns a task; a task that fails later is
        // handled after the wait.
        try { task = Transport(request); }
        catch (Exception e) { done(new NexusResponse(false, 0, e.Message, "")); yield break; }
        while (!task.IsCompleted) yield return null;
        // Result is read only after success, so it neither blocks nor throws. A faulted task gives
        // its inner exception's message; a cancelled one has no exception and gets the fixed text.
        if (task.IsCompletedSuccessfully && task.Result is { } r) done(r);
        else done(new NexusResponse(false, 0, task.Exception?.InnerException?.Message ?? "the request was cancelled", ""));
    }

    /// <summary>
    /// One client is shared by all requests, so its own timeout is off and SendHttp applies the
    /// limit of each request instead.
    /// </summary>
    private static readonly HttpClient Http = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    private static async Task<NexusResponse> SendHttp(NexusRequest request)
    {
        // The same token covers both the sending and the reading of the body, so the limit is for
        // the whole exchange. Its cancellation is reported as "Request timeout" with code 0.
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(request.TimeoutSeconds));
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
        // Content-Type belongs to the content and not to the message headers; StringContent sets
        // it below.
        foreach (var (k, v) in request.Headers)
            if (k != "Content-Type") message.Headers.TryAddWithoutValidation(k, v);
        if (request.Body is not null) message.Content = new StringContent(request.Body, Encoding.UTF8, "application/json");
        try
        {
            // Returns once the headers are in, so that ReadCapped can stop a long body; the
            // default would buffer it first. Work may continue on another thread, but callbacks
            // still run in the routine, because Await only polls the task.
            using var answer = await Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            string body = await ReadCapped(answer.Content, cts.Token).ConfigureAwait(false);
            // The body is kept for error statuses too, so that Failure can quote it.
            return new NexusResponse(answer.IsSuccessStatusCode, (long)answer.StatusCode, answer.IsSuccessStatusCode ? "" : "HTTP/1.1 " + (int)answer.StatusCode + " " + answer.ReasonPhrase, body);
        }
        catch (OperationCanceledException) { return new NexusResponse(false, 0, "Request timeout", ""); }
        catch (Exception e) { return new NexusResponse(false, 0, e.Message, ""); }
    }

    private static async Task<string> ReadCapped(HttpContent content, CancellationToken token)
    {
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // One byte more than the limit shows an overrun without reading the rest: 65,536 bytes are
        // accepted, while a 65,537th is proof of a longer answer.
        var buffer = new byte[MaxBodyLength + 1];
        // A single read may return only part of the body, so reading goes on until the stream ends
        // or the buffer is full.
        int read = 0, n;
        while (read < buffer.Length && (n = await stream.ReadAsync(buffer.AsMemory(read), token).ConfigureAwait(false)) > 0) read += n;
        // SendHttp catches this and returns a failed response with code 0, even when the status
        // was 2xx.
        if (read > MaxBodyLength) throw new InvalidDataException("the answer is longer than " + MaxBodyLength + " bytes");
        // Decoded in one go after the last read, so a character whose bytes arrived in two reads
        // stays whole.
        return Encoding.UTF8.GetString(buffer, 0, read);
    }
}
