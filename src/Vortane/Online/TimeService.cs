using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using System.Net.Http.Headers;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Online;

/// <summary>
/// The trusted current date. When a time service is configured (<see cref="Address"/>, from the setting
/// <see cref="AddressSetting"/>), the date is the one it answered — an HTTP GET returning a JSON object
/// whose member "dateTime" is an ISO 8601 date — moved on by the time elapsed since on a monotonic clock;
/// before its first answer there is no trusted date. When no address is set, the system clock in UTC is
/// trusted at once.
/// </summary>
public static class TimeService
{
    /// <summary>Setting naming the time service's address (http or https).</summary>
    public const string AddressSetting = "VORTANE_TIME_SERVICE_URL";

    private const int MaxReplyBytes = 64 * 1024;
    private static readonly object Gate = new();
    private static readonly Stopwatch Watch = Stopwatch.StartNew();
    private static HttpClient? _http;
    private static string? _address;
    private static DateTime? _answer;
    private static double _answeredAt;
    private static Task<DateTime?>? _running;

    /// <summary>The time service's address; null or empty trusts the system clock.</summary>
    public static string? Address
    {
        get { lock (Gate) return _address; }
        set { lock (Gate) { _address = string.IsNullOrWhiteSpace(value) ? null : value.Trim(); _answer = null; } }
    }

    /// <summary>Seconds to wait for the time service before giving up.</summary>
    public static double TimeoutSeconds { get; set; } = 10;

    /// <summary>The system clock in UTC (tests replace it).</summary>
    public static Func<DateTime> SystemUtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>A clock that only moves forward, in seconds (tests replace it).</summary>
    public static Func<double> MonotonicSeconds { get; set; } = () => Watch.Elapsed.TotalSeconds;

    /// <summary>True when no service is configured and the system clock is the trusted date.</summary>
    public static bool TrustsSystemClock => Address is null;

    /// <summary>The trusted current date in UTC, or null while the time service has not answered.</summary>
    public static DateTime? UtcNow
    {
        get
        {
            lock (Gate)
            {
                if (_address is null) return DateTime.SpecifyKind(SystemUtcNow(), DateTimeKind.Utc);
                if (_answer is null) return null;
                var elapsed = Math.Max(0, MonotonicSeconds() - _answeredAt);
                return _answer.Value.AddSeconds(elapsed);
            }
        }
    }

    /// <summary>Forgets the answer and the address (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _address = null;
            _answer = null;
            _running = null;
        }
        SystemUtcNow = () => DateTime.UtcNow;
        MonotonicSeconds = () => Watch.Elapsed.TotalSeconds;
        TimeoutSeconds = 10;
    }

    /// <summary>
    /// Asks the time service for the date (at once with the system clock when none is configured). A
    /// failure is logged and gives null; the previous answer, if any, stays trusted. Calls made while one
    /// runs share it.
    /// </summary>
    public static Task<DateTime?> RefreshAsync(CancellationToken cancellationToken = default)
    {
        string? address;
        lock (Gate)
        {
            address = _address;
            if (address is null) return Task.FromResult<DateTime?>(DateTime.SpecifyKind(SystemUtcNow(), DateTimeKind.Utc));
            if (_running is { IsCompleted: false }) return _running;
            _running = FetchAsync(address, cancellationToken);
            return _running;
        }
    }

    private static async Task<DateTime?> FetchAsync(string address, CancellationToken cancellationToken)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogError($"Time service: the address set in {AddressSetting} is not an http or https address.");
            return null;
        }
        try
        {
            _http ??= new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            timeout.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Debug.LogWarning($"Time service answered {(int)response.StatusCode}; no trusted date from it this time.");
                return null;
            }
            var text = await ReadLimited(response, timeout.Token).ConfigureAwait(false);
            var date = Parse(text);
            if (date is null)
            {
                Debug.LogWarning("Time service: the answer holds no valid \"dateTime\".");
                return null;
            }
            lock (Gate)
            {
                if (_address != address) return null; // the address changed meanwhile
                _answer = date;
                _answeredAt = MonotonicSeconds();
            }
            return date;
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            Debug.LogWarning($"Time service did not answer within {TimeoutSeconds:0.#} s.");
            return null;
        }
        catch (HttpRequestException e)
        {
            Debug.LogWarning($"Time service unreachable: {e.Message}");
            return null;
        }
    }

    private static async Task<string> ReadLimited(HttpResponseMessage response, CancellationToken ct)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        var buffer = new byte[MaxReplyBytes + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = await stream.ReadAsync(buffer.AsMemory(total), ct).ConfigureAwait(false)) > 0) total += n;
        if (total > MaxReplyBytes) throw new HttpRequestException("the answer is too long");
        return System.Text.Encoding.UTF8.GetString(buffer, 0, total);
    }

    /// <summary>The UTC date of a reply's "dateTime" member; a date without an offset is taken as UTC.</summary>
    public static DateTime? Parse(string json)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            if (JToken.ReadFrom(reader) is not JObject o) return null;
            var token = o["dateTime"];
            if (token is null || token.Type != JTokenType.String) return null;
            return DateTimeOffset.TryParse((string)token!, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var dto)
                ? dto.UtcDateTime : null;
        }
        catch (JsonException) { return null; }
    }
}
