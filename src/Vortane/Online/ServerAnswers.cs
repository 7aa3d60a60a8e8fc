using Nakama;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Online;

/// <summary>A success answer of the game server that does not hold what the call answers (cut short, empty, of another shape).</summary>
public sealed class MalformedAnswerException : Exception
{
    public MalformedAnswerException(string call, string problem)
        : base($"the server's answer to {call} is malformed ({problem})") { Call = call; Problem = problem; }

    public string Call { get; }
    public string Problem { get; }
}

/// <summary>
/// The game server's HTTP answers checked before the client library reads them. The library reads
/// leniently: a body cut off in the middle, an empty one or one of another shape would come back as an
/// empty result, and a cloud write would count as done. Here every success answer must be a whole JSON
/// object, and the answers the game relies on must hold their members with the right types (the session
/// token of a login, the user of the account, the acknowledgements of a write (one for each object written,
/// naming its collection and key), the objects of a read, the payload of a remote procedure). Anything else
/// fails the call with <see cref="MalformedAnswerException"/>.
/// </summary>
public sealed class ServerAnswers : IHttpAdapter
{
    private readonly IHttpAdapter _inner;

    public ServerAnswers(IHttpAdapter inner) { _inner = inner; }

    public TransientExceptionDelegate TransientExceptionDelegate => _inner.TransientExceptionDelegate;

    public ILogger Logger
    {
        get => _inner.Logger;
        set => _inner.Logger = value;
    }

    public async Task<string> SendAsync(string method, Uri uri, IDictionary<string, string> headers, byte[] body, int timeoutSec, CancellationToken? canceller)
    {
        var answer = await _inner.SendAsync(method, uri, headers, body, timeoutSec, canceller).ConfigureAwait(false);
        Check(method, uri.AbsolutePath, answer, body);
        return answer;
    }

    /// <summary>
    /// Throws <see cref="MalformedAnswerException"/> unless <paramref name="answer"/> is a proper success answer of the call.
    /// For a storage write, <paramref name="request"/> is the body sent: the answer must acknowledge each object it wrote.
    /// </summary>
    public static void Check(string method, string path, string? answer, byte[]? request = null)
    {
        var call = Name(method, path);
        if (string.IsNullOrWhiteSpace(answer)) throw new MalformedAnswerException(call, "empty");
        JObject o;
        try
        {
            using var reader = new JsonTextReader(new StringReader(answer)) { DateParseHandling = DateParseHandling.None, MaxDepth = 64 };
            var token = JToken.ReadFrom(reader);
            if (reader.Read()) throw new JsonReaderException("text after the answer");
            o = token as JObject ?? throw new MalformedAnswerException(call, "not a JSON object");
        }
        catch (JsonException) { throw new MalformedAnswerException(call, "not whole JSON: cut short or damaged"); }

        if (method == "POST" && (path.StartsWith("/v2/account/authenticate/", StringComparison.Ordinal) || path == "/v2/account/session/refresh"))
            Require(call, o, "token", JTokenType.String, required: true);
        else if (method == "GET" && path == "/v2/account")
        {
            if (o["user"] is not JObject user) throw new MalformedAnswerException(call, "no user");
            Require(call, user, "id", JTokenType.String, required: true);
        }
        else if (method == "PUT" && path == "/v2/storage")
        {
            Require(call, o, "acks", JTokenType.Array, required: true);
            if (request is not null) Acknowledged(call, Written(call, request), Acks(call, (JArray)o["acks"]!));
        }
        else if ((method == "POST" && path == "/v2/storage") || (method == "GET" && path.StartsWith("/v2/storage/", StringComparison.Ordinal)))
        {
            Require(call, o, "objects", JTokenType.Array, required: false);
            foreach (var item in o["objects"] as JArray ?? new JArray())
            {
                if (item is not JObject obj) throw new MalformedAnswerException(call, "an object that is not an object");
                Require(call, obj, "collection", JTokenType.String, required: true);
                Require(call, obj, "value", JTokenType.String, required: true);
            }
        }
        else if (method == "POST" && path.StartsWith("/v2/rpc/", StringComparison.Ordinal))
            Require(call, o, "payload", JTokenType.String, required: false);
        else if (method == "GET" && path.StartsWith("/v2/leaderboard/", StringComparison.Ordinal))
            Require(call, o, "records", JTokenType.Array, required: false);
    }

    /// <summary>
    /// A storage write is done only when the server acknowledges every object written, each by its collection and
    /// key, and nothing else: one acknowledgement per object. Anything less (none at all, fewer, another object)
    /// fails the write with <see cref="MalformedAnswerException"/>, and the cloud copy is written again later.
    /// </summary>
    public static void Acknowledged(string call, IReadOnlyCollection<(string collection, string key)> written, IReadOnlyCollection<(string collection, string key)> acks)
    {
        if (acks.Count != written.Count)
            throw new MalformedAnswerException(call, $"{acks.Count} acknowledgement(s) for {written.Count} object(s) written");
        var missing = written.ToList();
        foreach (var ack in acks)
        {
            int i = missing.IndexOf(ack);
            if (i < 0) throw new MalformedAnswerException(call, "an acknowledgement of an object that was not written");
            missing.RemoveAt(i);
        }
    }

    /// <summary>The objects a storage write sends (its request body), by collection and key.</summary>
    private static List<(string collection, string key)> Written(string call, byte[] request)
    {
        JObject body;
        try { body = JObject.Parse(System.Text.Encoding.UTF8.GetString(request)); }
        catch (JsonException) { throw new MalformedAnswerException(call, "the write it answers could not be read back"); }
        var list = new List<(string, string)>();
        foreach (var item in body["objects"] as JArray ?? new JArray())
            if (item is JObject obj) list.Add(((string?)obj["collection"] ?? "", (string?)obj["key"] ?? ""));
        return list;
    }

    private static List<(string collection, string key)> Acks(string call, JArray acks)
    {
        var list = new List<(string, string)>(acks.Count);
        foreach (var item in acks)
        {
            if (item is not JObject ack) throw new MalformedAnswerException(call, "an acknowledgement that is not an object");
            Require(call, ack, "collection", JTokenType.String, required: true);
            Require(call, ack, "key", JTokenType.String, required: true);
            list.Add(((string)ack["collection"]!, (string)ack["key"]!));
        }
        return list;
    }

    private static void Require(string call, JObject o, string member, JTokenType type, bool required)
    {
        var value = o[member];
        if (value is null || value.Type == JTokenType.Null)
        {
            if (required) throw new MalformedAnswerException(call, "no " + member);
            return;
        }
        if (value.Type != type) throw new MalformedAnswerException(call, member + " of the wrong type");
        if (required && type == JTokenType.String && string.IsNullOrEmpty((string?)value)) throw new MalformedAnswerException(call, "an empty " + member);
    }

    /// <summary>A call as the log names it: the method and the path without ids beyond the second part.</summary>
    private static string Name(string method, string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        return method + " /" + string.Join('/', parts.Take(3));
    }
}
