using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Tests.Online;

/// <summary>How the stand-in answers: normally, late, with server errors, or not at all.</summary>
public enum StandInMode { Normal, Slow, Failing, Unreachable }

/// <summary>A success answer (200) whose body is not what the call answers.</summary>
public enum MalformedBody
{
    /// <summary>The real body cut off in the middle.</summary>
    Truncated,
    /// <summary>Valid JSON of another shape: members of the wrong types, an array instead of an object.</summary>
    WrongShape,
    /// <summary>No body at all.</summary>
    Empty,
    /// <summary>A storage write answered with an empty list of acknowledgements (nothing acknowledged).</summary>
    NoAcks,
    /// <summary>A storage write answered with one acknowledgement fewer than the objects written.</summary>
    FewerAcks,
    /// <summary>A storage write answered with acknowledgements of other objects (another collection, another key).</summary>
    OtherAcks,
}

/// <summary>
/// A game server on the loopback interface for tests. It speaks the server's HTTP API for the calls
/// the game makes: device and e-mail authentication, session refresh, account read and update, e-mail
/// link and unlink, storage object reads, writes and lists, the game's remote procedures, leaderboard
/// writes and reads, and a time endpoint. Errors come back with the server's status codes and its
/// error body <c>{"code", "error", "message"}</c>. It can be made slow, failing or unreachable.
/// It keeps everything in memory; nothing it handles is ever printed.
/// </summary>
public sealed partial class ServerStandIn : IDisposable
{
    // gRPC status codes the server puts in its error bodies.
    public const int CodeInvalidArgument = 3;
    public const int CodeNotFound = 5;
    public const int CodeAlreadyExists = 6;
    public const int CodePermissionDenied = 7;
    public const int CodeResourceExhausted = 8;
    public const int CodeInternal = 13;
    public const int CodeUnavailable = 14;
    public const int CodeUnauthenticated = 16;

    private byte[] _signingKey = RandomNumberGenerator.GetBytes(32);
    private readonly object _gate = new();
    private HttpListener? _listener;
    private Task? _acceptLoop;
    private volatile bool _disposed;

    public ServerStandIn(string serverKey = "standin-server-key")
    {
        ServerKey = serverKey;
        RegisterDefaultRpcs();
        // Another process may take the free port before the listener does: try a few.
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            try { Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { }
        }
    }

    public string ServerKey { get; }
    public int Port { get; private set; }
    public string Host => "127.0.0.1";
    public string Scheme => "http";
    public string BaseAddress => $"http://127.0.0.1:{Port}/";
    public string TimeAddress => $"http://127.0.0.1:{Port}/time";

    /// <summary>How requests are answered from now on.</summary>
    public StandInMode Mode { get; set; } = StandInMode.Normal;
    /// <summary>Delay of every answer while <see cref="Mode"/> is <see cref="StandInMode.Slow"/>.</summary>
    public TimeSpan SlowDelay { get; set; } = TimeSpan.FromSeconds(3);
    /// <summary>Status code of the answers while <see cref="Mode"/> is <see cref="StandInMode.Failing"/>.</summary>
    public int FailingStatus { get; set; } = 500;

    /// <summary>Lifetime of issued session tokens and refresh tokens.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromHours(2);
    public TimeSpan RefreshLifetime { get; set; } = TimeSpan.FromDays(7);

    /// <summary>The date the time endpoint reports (null: the machine's clock).</summary>
    public DateTime? TimeNow { get; set; }

    /// <summary>Every request received, as "METHOD /path" (no query, no body, no header).</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public int CountRequests(string methodAndPathPrefix) => Requests.Count(r => r.StartsWith(methodAndPathPrefix, StringComparison.Ordinal));

    private readonly ConcurrentDictionary<string, ConcurrentQueue<int>> _failNext = new();

    /// <summary>The next <paramref name="count"/> requests whose "METHOD /path" starts with the prefix fail with the status.</summary>
    public void FailNext(string methodAndPathPrefix, int status = 500, int count = 1)
    {
        var q = _failNext.GetOrAdd(methodAndPathPrefix, _ => new ConcurrentQueue<int>());
        for (int i = 0; i < count; i++) q.Enqueue(status);
    }

    private readonly ConcurrentDictionary<string, ConcurrentQueue<MalformedBody>> _malformNext = new();

    /// <summary>The next <paramref name="count"/> requests whose "METHOD /path" starts with the prefix get a malformed success answer.</summary>
    public void MalformNext(string methodAndPathPrefix, MalformedBody kind, int count = 1)
    {
        var q = _malformNext.GetOrAdd(methodAndPathPrefix, _ => new ConcurrentQueue<MalformedBody>());
        for (int i = 0; i < count; i++) q.Enqueue(kind);
    }

    /// <summary>Every token issued so far stops being accepted (as after a server restart with a new key).</summary>
    public void RevokeTokens() => _signingKey = RandomNumberGenerator.GetBytes(32);

    /// <summary>
    /// Refresh tokens issued so far are refused from now on, as when they expired on the server's clock;
    /// session tokens still hold until their own expiry.
    /// </summary>
    public void ExpireRefreshTokens()
    {
        lock (_gate) _expiredRefresh.UnionWith(_issuedRefresh);
    }

    private readonly HashSet<string> _issuedRefresh = new(StringComparer.Ordinal);
    private readonly HashSet<string> _expiredRefresh = new(StringComparer.Ordinal);

    /// <summary>Stops listening: connections are refused until <see cref="ComeBack"/>.</summary>
    public void GoDown()
    {
        lock (_gate)
        {
            Mode = StandInMode.Unreachable;
            StopListener();
        }
    }

    /// <summary>Listens again on the same port and answers normally.</summary>
    public void ComeBack()
    {
        lock (_gate)
        {
            Mode = StandInMode.Normal;
            if (_listener is null) Start();
        }
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private void Start()
    {
        var listener = new HttpListener();
        listener.Prefixes.Add(BaseAddress);
        listener.Start();
        _listener = listener;
        _acceptLoop = Task.Run(() => AcceptLoop(listener));
    }

    private void StopListener()
    {
        var l = _listener;
        _listener = null;
        if (l is null) return;
        try { l.Abort(); } catch { }
        try { l.Close(); } catch { }
    }

    private async Task AcceptLoop(HttpListener listener)
    {
        while (!_disposed && listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync().ConfigureAwait(false); }
            catch { return; }
            _ = Task.Run(() => Handle(ctx));
        }
    }

    private async Task Handle(HttpListenerContext ctx)
    {
        var req = ctx.Request;
        var res = ctx.Response;
        string path = req.Url!.AbsolutePath;
        string line = req.HttpMethod + " " + path;
        Requests.Enqueue(line);
        try
        {
            string body;
            using (var reader = new StreamReader(req.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync().ConfigureAwait(false);

            var mode = Mode;
            if (mode == StandInMode.Unreachable) { res.Abort(); return; }
            if (mode == StandInMode.Slow) await Task.Delay(SlowDelay).ConfigureAwait(false);
            if (mode == StandInMode.Failing) { Write(res, FailingStatus, ErrorBody(CodeInternal, "Internal server error")); return; }
            foreach (var (prefix, q) in _failNext)
            {
                if (line.StartsWith(prefix, StringComparison.Ordinal) && q.TryDequeue(out int status))
                {
                    if (status == 429) res.AddHeader("Retry-After", "30");
                    Write(res, status, status >= 500 ? "upstream failure" : ErrorBody(CodeFor(status), ReasonFor(status)));
                    return;
                }
            }

            var (code, reply) = Route(req.HttpMethod, path, req.QueryString, req.Headers["Authorization"], body);
            foreach (var (prefix, q) in _malformNext)
            {
                if (code == 200 && line.StartsWith(prefix, StringComparison.Ordinal) && q.TryDequeue(out var kind))
                {
                    reply = Malform(reply, kind);
                    break;
                }
            }
            Write(res, code, reply);
        }
        catch (ApiError e)
        {
            Write(res, e.Status, ErrorBody(e.Code, e.Message));
        }
        catch (Exception e)
        {
            try { Write(res, 500, ErrorBody(CodeInternal, "Stand-in failure: " + e.GetType().Name)); } catch { }
        }
    }

    private static void Write(HttpListenerResponse res, int status, string body)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            res.StatusCode = status;
            res.ContentType = "application/json";
            res.ContentLength64 = bytes.Length;
            res.OutputStream.Write(bytes, 0, bytes.Length);
            res.OutputStream.Close();
        }
        catch { /* the client went away */ }
    }

    /// <summary>The server's code for an HTTP status of an error answer.</summary>
    internal static int CodeFor(int status) => status switch
    {
        400 => CodeInvalidArgument,
        401 => CodeUnauthenticated,
        403 => CodePermissionDenied,
        404 => CodeNotFound,
        409 => CodeAlreadyExists,
        429 => CodeResourceExhausted,
        _ => CodeInternal,
    };

    private static string ReasonFor(int status) => status switch
    {
        400 => "Invalid request.",
        404 => "Not found.",
        409 => "Conflict with the stored state.",
        429 => "Too many requests, slow down.",
        _ => "Injected failure",
    };

    /// <summary>The answer spoiled as asked: cut in half, of another shape, or empty.</summary>
    private static string Malform(string reply, MalformedBody kind) => kind switch
    {
        MalformedBody.Truncated => reply[..(reply.Length / 2)],
        // Every member the calls answer, each of the wrong type.
        MalformedBody.WrongShape => "{\"objects\":7,\"acks\":\"none\",\"token\":false,\"user\":[1,2],\"payload\":{\"x\":1},\"records\":\"none\"}",
        MalformedBody.NoAcks => "{\"acks\":[]}",
        MalformedBody.FewerAcks => Acks(reply, acks => { if (acks.Count > 0) acks.RemoveAt(acks.Count - 1); }),
        MalformedBody.OtherAcks => Acks(reply, acks =>
        {
            for (int i = 0; i < acks.Count; i++)
            {
                if (i % 2 == 0) acks[i]["key"] = "someone-else";
                else acks[i]["collection"] = "another_collection";
            }
        }),
        _ => "",
    };

    /// <summary>The real answer of a storage write with its acknowledgements changed.</summary>
    private static string Acks(string reply, Action<JArray> change)
    {
        var o = JObject.Parse(reply);
        if (o["acks"] is JArray acks) change(acks);
        return o.ToString(Formatting.None);
    }

    internal static string ErrorBody(int code, string message)
        => new JObject { ["code"] = code, ["error"] = message, ["message"] = message }.ToString(Formatting.None);

    /// <summary>An error answer with its HTTP status and server code.</summary>
    internal sealed class ApiError : Exception
    {
        public ApiError(int status, int code, string message) : base(message) { Status = status; Code = code; }
        public int Status { get; }
        public int Code { get; }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        lock (_gate) StopListener();
    }

    // ----- tokens -----

    private static string B64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] FromB64Url(string s)
    {
        s = s.Replace('-', '+').Replace('_', '/');
        s = s.PadRight((s.Length + 3) / 4 * 4, '=');
        return Convert.FromBase64String(s);
    }

    private string MakeToken(Account a, string kind, TimeSpan lifetime)
    {
        var now = DateTimeOffset.UtcNow;
        var header = B64Url(Encoding.UTF8.GetBytes("{\"alg\":\"HS256\",\"typ\":\"JWT\"}"));
        var tid = Guid.NewGuid().ToString();
        if (kind == "refresh") lock (_gate) _issuedRefresh.Add(tid);
        var claims = new JObject
        {
            ["tid"] = tid,
            ["uid"] = a.Id,
            ["usn"] = a.Username,
            ["knd"] = kind,
            ["exp"] = (now + lifetime).ToUnixTimeSeconds(),
            ["iat"] = now.ToUnixTimeSeconds(),
        };
        var payload = B64Url(Encoding.UTF8.GetBytes(claims.ToString(Formatting.None)));
        var sig = B64Url(HMACSHA256.HashData(_signingKey, Encoding.UTF8.GetBytes(header + "." + payload)));
        return header + "." + payload + "." + sig;
    }

    /// <summary>The account a token names, when its signature, kind and lifetime hold; otherwise null.</summary>
    private Account? ReadToken(string? token, string kind)
    {
        if (string.IsNullOrEmpty(token)) return null;
        var parts = token.Split('.');
        if (parts.Length != 3) return null;
        var expected = B64Url(HMACSHA256.HashData(_signingKey, Encoding.UTF8.GetBytes(parts[0] + "." + parts[1])));
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(parts[2]))) return null;
        JObject claims;
        try { claims = JObject.Parse(Encoding.UTF8.GetString(FromB64Url(parts[1]))); } catch { return null; }
        if ((string?)claims["knd"] != kind) return null;
        if ((long?)claims["exp"] is not long exp || DateTimeOffset.UtcNow.ToUnixTimeSeconds() > exp) return null;
        if (kind == "refresh") lock (_gate) if (_expiredRefresh.Contains((string?)claims["tid"] ?? "")) return null;
        var uid = (string?)claims["uid"];
        lock (_gate) return uid is not null && _accounts.TryGetValue(uid, out var a) ? a : null;
    }

    private JObject SessionBody(Account a, bool created) => new()
    {
        ["created"] = created,
        ["token"] = MakeToken(a, "session", TokenLifetime),
        ["refresh_token"] = MakeToken(a, "refresh", RefreshLifetime),
    };
}
