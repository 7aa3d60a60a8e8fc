/*
 * Answers the HTTP calls of the game's client from memory, so that online code can be tested
 * without a real server. Route takes a request apart and returns a status and JSON body, while
 * handlers report failure by throwing ApiError. The time and health calls need no credentials,
 * sign-in and refresh need the server key, and the remaining calls need a session token that names
 * the calling account. Accounts, stored objects and leaderboards live in dictionaries guarded by
 * _gate, which tests also read and change through the public members. RegisterDefaultRpcs has to
 * run before the game's remote procedures can be called.
 */
using System.Collections.Specialized;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Tests.Online;

public sealed partial class ServerStandIn
{
    /// <summary>One user account of the stand-in.</summary>
    public sealed class Account
    {
        public string Id = Guid.NewGuid().ToString();
        public string Username = "";
        public string DisplayName = "";
        /// <summary>
        /// Null while no email is linked. The handlers store it trimmed and in lower case, and
        /// AccountByEmail depends on the lower case.
        /// </summary>
        public string? Email;
        /// <summary>
        /// The handlers set and clear this together with Email, so an account they find by email
        /// has a hash to compare with.
        /// </summary>
        public byte[]? PasswordHash;
        public readonly HashSet<string> Devices = new(StringComparer.Ordinal);
        public string Metadata = "{}";
        public DateTime CreateTime = DateTime.UtcNow;
        public DateTime UpdateTime = DateTime.UtcNow;
    }

    /// <summary>One stored object.</summary>
    public sealed class StoredObject
    {
        /// <summary>
        /// Value is JSON text, not a parsed object, and Version is the hash that VersionOf makes of
        /// that text; whoever changes one must change the other.
        /// </summary>
        public string Collection = "", Key = "", UserId = "", Value = "{}", Version = "";
        /// <summary>
        /// With a read permission of 2 or more other players can read the object too; below that
        /// only its owner can.
        /// </summary>
        public int PermissionRead = 1, PermissionWrite = 1;
        public DateTime CreateTime = DateTime.UtcNow, UpdateTime = DateTime.UtcNow;
    }

    /// <summary>One leaderboard record.</summary>
    public sealed class Record
    {
        public string OwnerId = "", Username = "", Metadata = "{}";
        public long Score, Subscore;
        /// <summary>
        /// Counts the submissions, including those that did not beat the best score.
        /// </summary>
        public int NumScore;
        public DateTime CreateTime = DateTime.UtcNow, UpdateTime = DateTime.UtcNow;
    }

    private readonly Dictionary<string, Account> _accounts = new(StringComparer.Ordinal);
    /// <summary>
    /// The user is part of the key, so two players can hold the same collection and key without
    /// touching each other's object.
    /// </summary>
    private readonly Dictionary<(string collection, string key, string user), StoredObject> _storage = new();
    /// <summary>
    /// Only these boards exist; writing to or listing any other name answers 404. The inner
    /// dictionaries are keyed by owner id, which gives one record per player and board.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, Record>> _boards = new(StringComparer.Ordinal)
    {
        ["general"] = new(), ["infinite"] = new(), ["eternate"] = new(), ["unite"] = new(),
    };
    private readonly List<(string board, string owner, DateTime at, long score)> _boardWrites = new();

    /// <summary>The game's remote procedures: id to handler of (caller, payload) giving the reply payload.</summary>
    public Dictionary<string, Func<Account, string, string>> Rpcs { get; } = new(StringComparer.Ordinal);

    /// <summary>Codes the "shopcode" procedure knows, upper case, to the JSON list of rewards it returns.</summary>
    public Dictionary<string, string> ShopCodes { get; } = new(StringComparer.Ordinal);

    /// <summary>Users who called "initialize".</summary>
    public HashSet<string> Initialized { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The list is a copy and can be enumerated outside the lock, but the accounts in it are the
    /// live objects.
    /// </summary>
    public IReadOnlyList<Account> Accounts { get { lock (_gate) return _accounts.Values.ToList(); } }
    public Account? AccountById(string id) { lock (_gate) return _accounts.GetValueOrDefault(id); }
    public Account? AccountByEmail(string email) { lock (_gate) return _accounts.Values.FirstOrDefault(a => a.Email == email.ToLowerInvariant()); }
    public Account? AccountByDevice(string device) { lock (_gate) return _accounts.Values.FirstOrDefault(a => a.Devices.Contains(device)); }

    public StoredObject? Stored(string collection, string key, string userId)
    {
        lock (_gate) return _storage.GetValueOrDefault((collection, key, userId));
    }

    /// <summary>Stores an object as if the player had written it from another device.</summary>
    public void PutStored(string collection, string key, string userId, string value)
    {
        lock (_gate)
        {
            // Replaces the whole entry, so permissions and times go back to their defaults. If the
            // text differs, so does the version, and a client that still sends the version it read
            // before has its next write rejected, as in a conflict between two devices.
            _storage[(collection, key, userId)] = new StoredObject
            {
                Collection = collection, Key = key, UserId = userId, Value = value, Version = VersionOf(value),
            };
        }
    }

    /// <summary>Leaderboard writes received, in order: board, owner, time, score.</summary>
    public IReadOnlyList<(string board, string owner, DateTime at, long score)> BoardWrites { get { lock (_gate) return _boardWrites.ToList(); } }

    /// <summary>
    /// Null means either that the board is unknown or that the owner has no record on it.
    /// </summary>
    public Record? BoardRecord(string board, string owner)
    {
        lock (_gate) return _boards.TryGetValue(board, out var b) ? b.GetValueOrDefault(owner) : null;
    }

    /// <summary>
    /// Handlers are assigned by id, so a test can replace one by assigning the same id again
    /// afterwards. CallRpc runs them without holding _gate, which is why each takes the lock
    /// itself.
    /// </summary>
    private void RegisterDefaultRpcs()
    {
        Rpcs["initialize"] = (a, _) =>
        {
            lock (_gate) Initialized.Add(a.Id);
            return new JObject { ["initialized"] = true, ["userId"] = a.Id }.ToString(Formatting.None);
        };
        Rpcs["deletedata"] = (a, _) =>
        {
            int n;
            lock (_gate)
            {
                // The keys are collected first so that the dictionary is not changed while it is
                // being enumerated. Only the caller's stored objects go; the account and its
                // leaderboard records stay.
                var keys = _storage.Keys.Where(k => k.user == a.Id).ToList();
                foreach (var k in keys) _storage.Remove(k);
                n = keys.Count;
            }
            return new JObject { ["deleted"] = n }.ToString(Formatting.None);
        };
        Rpcs["shopcode"] = (_, payload) =>
        {
            // The code is trimmed and put in upper case, so " abc1 " finds "ABC1". ShopCodes
            // compares ordinally, so a key registered in lower case would not be found.
            var code = ((string?)ParseObject(payload)["code"] ?? "").Trim().ToUpperInvariant();
            lock (_gate)
            {
                if (!ShopCodes.TryGetValue(code, out var rewards)) throw new ApiError(404, CodeNotFound, "Code not found.");
                return rewards;
            }
        };
        Rpcs["userdata"] = (_, payload) =>
        {
            var userId = (string?)ParseObject(payload)["userId"] ?? "";
            var reply = new JObject();
            lock (_gate)
            {
                if (!_accounts.ContainsKey(userId)) throw new ApiError(404, CodeNotFound, "User not found.");
                // The saved values are added as JSON strings, not as nested objects, so the reader
                // has to parse them a second time. An object the user has not stored is left out
                // of the reply.
                if (_storage.TryGetValue(("game_data", userId, userId), out var g)) reply["game_data"] = g.Value;
                if (_storage.TryGetValue(("inventory", userId, userId), out var i)) reply["inventory"] = i.Value;
            }
            return reply.ToString(Formatting.None);
        };
    }

    /// <summary>
    /// The order of the checks matters: calls that work without a session come first, then the
    /// session check, then the calls that need an account. A path that matches nothing ends in a
    /// 404.
    /// </summary>
    private (int status, string body) Route(string method, string path, NameValueCollection query, string? authorization, string body)
    {
        if (method == "GET" && path == "/time")
        {
            // TimeNow lets a test set the server's clock. The Z in the format is literal and
            // nothing is converted, so TimeNow must already be in UTC: 15:00 goes out as
            // 15:00:00.0000000Z whatever its Kind.
            var now = TimeNow ?? DateTime.UtcNow;
            return (200, new JObject { ["dateTime"] = now.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture), ["timeZone"] = "UTC" }.ToString(Formatting.None));
        }
        if (method == "GET" && path == "/healthcheck") return (200, "{}");

        // These calls are how a client gets a session token in the first place, so they are
        // matched before RequireSession and check the server key instead.
        switch (method, path)
        {
            case ("POST", "/v2/account/authenticate/device"):
                RequireServerKey(authorization);
                return (200, AuthenticateDevice(ParseObject(body), query).ToString(Formatting.None));
            case ("POST", "/v2/account/authenticate/email"):
                RequireServerKey(authorization);
                return (200, AuthenticateEmail(ParseObject(body), query).ToString(Formatting.None));
            case ("POST", "/v2/account/session/refresh"):
            {
                RequireServerKey(authorization);
                var a = ReadToken((string?)ParseObject(body)["token"], "refresh")
                    ?? throw new ApiError(401, CodeUnauthenticated, "Refresh token invalid or expired.");
                return (200, SessionBody(a, false).ToString(Formatting.None));
            }
        }

        // From here on a valid session is required, so an unknown path without a token answers
        // 401, not 404.
        var user = RequireSession(authorization);
        switch (method, path)
        {
            case ("GET", "/v2/account"): return (200, AccountBody(user).ToString(Formatting.None));
            case ("PUT", "/v2/account"): UpdateAccount(user, ParseObject(body)); return (200, "{}");
            case ("POST", "/v2/account/link/email"): LinkEmail(user, ParseObject(body)); return (200, "{}");
            case ("POST", "/v2/account/unlink/email"): UnlinkEmail(user, ParseObject(body)); return (200, "{}");
            case ("POST", "/v2/account/link/device"):
            {
                var id = (string?)ParseObject(body)["id"] ?? "";
                lock (_gate)
                {
                    // Only other accounts count as a conflict. Linking a device again to its own
                    // account succeeds and changes nothing, because Devices is a set.
                    if (_accounts.Values.Any(o => o != user && o.Devices.Contains(id))) throw new ApiError(409, CodeAlreadyExists, "Device ID already in use.");
                    user.Devices.Add(id);
                }
                return (200, "{}");
            }
            case ("POST", "/v2/storage"): return (200, ReadStorage(user, ParseObject(body)).ToString(Formatting.None));
            case ("PUT", "/v2/storage"): return (200, WriteStorage(user, ParseObject(body)).ToString(Formatting.None));
        }
        if (method == "GET" && path.StartsWith("/v2/storage/", StringComparison.Ordinal))
        {
            // The owner can be the second path segment or the user_id query value: "inventory/u1"
            // lists u1's objects, plain "inventory" falls back to the query. Splitting comes
            // before unescaping, so a %2F inside a name does not cut it in two.
            var parts = path["/v2/storage/".Length..].Split('/');
            var collection = Uri.UnescapeDataString(parts[0]);
            var owner = parts.Length > 1 ? Uri.UnescapeDataString(parts[1]) : query["user_id"];
            return (200, ListStorage(user, collection, owner, query).ToString(Formatting.None));
        }
        if (method == "POST" && path.StartsWith("/v2/rpc/", StringComparison.Ordinal))
        {
            var id = Uri.UnescapeDataString(path["/v2/rpc/".Length..]);
            return (200, CallRpc(user, id, body).ToString(Formatting.None));
        }
        if (path.StartsWith("/v2/leaderboard/", StringComparison.Ordinal))
        {
            // One segment with POST writes a record. A GET with three segments takes the last as
            // the owner to centre the page on; other GETs page from the cursor.
            var rest = path["/v2/leaderboard/".Length..].Split('/');
            var board = Uri.UnescapeDataString(rest[0]);
            if (method == "POST" && rest.Length == 1) return (200, WriteRecord(user, board, ParseObject(body)).ToString(Formatting.None));
            if (method == "GET") return (200, ListRecords(board, query, rest.Length == 3 ? Uri.UnescapeDataString(rest[2]) : null).ToString(Formatting.None));
        }
        throw new ApiError(404, CodeNotFound, "Not Found");
    }

    /// <summary>
    /// Gives handlers an object to read fields from: a blank body becomes an empty object, and a
    /// JSON string is unwrapped and its content parsed in turn. Arrays, numbers and malformed text
    /// answer 400.
    /// </summary>
    private static JObject ParseObject(string body)
    {
        if (string.IsNullOrWhiteSpace(body)) return new JObject();
        try
        {
            var t = JToken.Parse(body);
            if (t is JObject o) return o;
            if (t.Type == JTokenType.String) return ParseObject((string)t!);
        }
        catch (JsonException) { }
        throw new ApiError(400, CodeInvalidArgument, "Unable to parse request body.");
    }

    private void RequireServerKey(string? authorization)
    {
        // Basic authentication with the server key as user name and an empty password, hence the
        // trailing colon before encoding.
        var expected = "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(ServerKey + ":"));
        if (authorization != expected) throw new ApiError(401, CodeUnauthenticated, "Server key invalid");
    }

    private Account RequireSession(string? authorization)
    {
        if (authorization is null || !authorization.StartsWith("Bearer ", StringComparison.Ordinal))
            throw new ApiError(401, CodeUnauthenticated, "Auth token required");
        return ReadToken(authorization["Bearer ".Length..], "session") ?? throw new ApiError(401, CodeUnauthenticated, "Auth token invalid");
    }

    /// <summary>
    /// Creating is the default: a missing flag or any value other than "false", in any case, allows
    /// a new account.
    /// </summary>
    private static bool CreateFlag(NameValueCollection q) => !string.Equals(q["create"], "false", StringComparison.OrdinalIgnoreCase);

    private Account NewAccount(string? username)
    {
        var a = new Account();
        lock (_gate)
        {
            // A requested name is used only if it is free. A missing or taken one is no error
            // here: the account gets ten random letters, drawn again until no account has them.
            // Check and insert share one lock, so two requests cannot end up with the same name.
            if (!string.IsNullOrEmpty(username) && _accounts.Values.All(o => o.Username != username)) a.Username = username;
            else
            {
                const string letters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
                do a.Username = string.Concat(Enumerable.Range(0, 10).Select(_ => letters[RandomNumberGenerator.GetInt32(letters.Length)]));
                while (_accounts.Values.Any(o => o.Username == a.Username));
            }
            _accounts[a.Id] = a;
        }
        return a;
    }

    /// <summary>
    /// Signs in the account that holds the device, or creates one if the query allows it. The flag
    /// given to SessionBody is true only for an account created by this call.
    /// </summary>
    private JObject AuthenticateDevice(JObject body, NameValueCollection query)
    {
        var id = (string?)body["id"] ?? "";
        if (id.Length < 10 || id.Length > 128) throw new ApiError(400, CodeInvalidArgument, "Device ID invalid, must be 10-128 bytes.");
        var existing = AccountByDevice(id);
        if (existing is not null) return SessionBody(existing, false);
        if (!CreateFlag(query)) throw new ApiError(404, CodeNotFound, "User account not found.");
        var a = NewAccount(query["username"]);
        lock (_gate) a.Devices.Add(id);
        return SessionBody(a, true);
    }

    private static readonly Regex EmailPattern = new(@"^[^@\s]+@[^@\s]+\.[^@\s]+$", RegexOptions.CultureInvariant);

    /// <summary>
    /// The same password has to give the same bytes each time, because sign-in hashes the password
    /// it receives and compares the result with the stored hash.
    /// </summary>
    private byte[] Hash(string password) => SHA256.HashData(Encoding.UTF8.GetBytes("standin:" + password));

    /// <summary>
    /// Shared by email sign-in and linking, so both store and look up the same normalised address.
    /// </summary>
    private (string email, string password) ReadCredentials(JObject body)
    {
        var email = ((string?)body["email"] ?? "").Trim().ToLowerInvariant();
        var password = (string?)body["password"] ?? "";
        if (!EmailPattern.IsMatch(email) || email.Length < 10 || email.Length > 255) throw new ApiError(400, CodeInvalidArgument, "Invalid email address format.");
        if (password.Length < 8) throw new ApiError(400, CodeInvalidArgument, "Password must be at least 8 characters long.");
        return (email, password);
    }

    private JObject AuthenticateEmail(JObject body, NameValueCollection query)
    {
        var (email, password) = ReadCredentials(body);
        var existing = AccountByEmail(email);
        // A known address must come with its password; a wrong one answers 401 and does not fall
        // through to creating an account.
        if (existing is not null)
        {
            if (!CryptographicOperations.FixedTimeEquals(existing.PasswordHash!, Hash(password))) throw new ApiError(401, CodeUnauthenticated, "Invalid credentials.");
            return SessionBody(existing, false);
        }
        if (!CreateFlag(query)) throw new ApiError(404, CodeNotFound, "User account not found.");
        var a = NewAccount(query["username"]);
        lock (_gate) { a.Email = email; a.PasswordHash = Hash(password); }
        return SessionBody(a, true);
    }

    /// <summary>
    /// Writes whole seconds, dropping any fraction, and adds a literal Z without converting, so
    /// callers must pass UTC times.
    /// </summary>
    private static string Time(DateTime t) => t.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    private JObject AccountBody(Account a)
    {
        lock (_gate)
        {
            // Built under the lock because it enumerates the devices, which another request could
            // be changing. Metadata and wallet are JSON text inside strings.
            var o = new JObject
            {
                ["user"] = new JObject
                {
                    ["id"] = a.Id, ["username"] = a.Username, ["display_name"] = a.DisplayName, ["lang_tag"] = "en",
                    ["metadata"] = a.Metadata, ["edge_count"] = 0, ["online"] = false,
                    ["create_time"] = Time(a.CreateTime), ["update_time"] = Time(a.UpdateTime),
                },
                ["wallet"] = "{}",
                ["devices"] = new JArray(a.Devices.Select(d => new JObject { ["id"] = d })),
            };
            // The field is left out, not sent as null, when no email is linked.
            if (a.Email is not null) o["email"] = a.Email;
            return o;
        }
    }

    private void UpdateAccount(Account a, JObject body)
    {
        lock (_gate)
        {
            // A missing, empty or unchanged name is skipped. A taken name throws before anything
            // is assigned, so the display name of the same request is not applied either.
            if ((string?)body["username"] is { Length: > 0 } name && name != a.Username)
            {
                if (_accounts.Values.Any(o => o.Username == name)) throw new ApiError(409, CodeAlreadyExists, "Username is already in use.");
                a.Username = name;
            }
            // Unlike the username, an empty display name is accepted and clears the old one; only
            // a missing or null one keeps it.
            if ((string?)body["display_name"] is { } display) a.DisplayName = display;
            a.UpdateTime = DateTime.UtcNow;
        }
    }

    private void LinkEmail(Account a, JObject body)
    {
        var (email, password) = ReadCredentials(body);
        lock (_gate)
        {
            // The caller is excluded from the search, so an account can link its own address again
            // to set a new password, or replace it with another address.
            if (_accounts.Values.Any(o => o != a && o.Email == email)) throw new ApiError(409, CodeAlreadyExists, "Email is already in use.");
            a.Email = email;
            a.PasswordHash = Hash(password);
            a.UpdateTime = DateTime.UtcNow;
        }
    }

    private void UnlinkEmail(Account a, JObject body)
    {
        var email = ((string?)body["email"] ?? "").Trim().ToLowerInvariant();
        lock (_gate)
        {
            // The address must match the linked one, and a device must remain as a way to sign in.
            // An account with an email and no devices therefore gets 403.
            if (a.Email is null || a.Email != email || a.Devices.Count == 0)
                throw new ApiError(403, CodePermissionDenied, "Cannot unlink last account identifier. Check profile exists and is not last link.");
            a.Email = null;
            a.PasswordHash = null;
            a.UpdateTime = DateTime.UtcNow;
        }
    }

    /// <summary>
    /// The version depends only on the text: storing the same value again keeps it, while a change
    /// of white space alone gives a new one.
    /// </summary>
    private static string VersionOf(string value) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(value))).ToLowerInvariant();

    private static JObject ObjectBody(StoredObject s) => new()
    {
        ["collection"] = s.Collection, ["key"] = s.Key, ["user_id"] = s.UserId, ["value"] = s.Value, ["version"] = s.Version,
        ["permission_read"] = s.PermissionRead, ["permission_write"] = s.PermissionWrite,
        ["create_time"] = Time(s.CreateTime), ["update_time"] = Time(s.UpdateTime),
    };

    /// <summary>
    /// Returns the requested objects that exist and that the caller may read. The others are
    /// skipped without an error, so the reply can hold fewer objects than were asked for, and
    /// callers must match them by key and not by position.
    /// </summary>
    private JObject ReadStorage(Account caller, JObject body)
    {
        var found = new JArray();
        lock (_gate)
        {
            foreach (var id in body["object_ids"] as JArray ?? new JArray())
            {
                var key = ((string?)id["collection"] ?? "", (string?)id["key"] ?? "", (string?)id["user_id"] ?? "");
                if (!_storage.TryGetValue(key, out var s)) continue;
                if (s.UserId != caller.Id && s.PermissionRead < 2) continue;
                found.Add(ObjectBody(s));
            }
        }
        return new JObject { ["objects"] = found };
    }

    /// <summary>
    /// Objects are always stored under the caller's id; a user_id in the request is not read. The
    /// lock covers both the checks and the storing, so no other write can come between them.
    /// </summary>
    private JObject WriteStorage(Account caller, JObject body)
    {
        var acks = new JArray();
        lock (_gate)
        {
            var objects = body["objects"] as JArray ?? new JArray();
            if (objects.Count == 0) throw new ApiError(400, CodeInvalidArgument, "No objects were submitted.");
            // Validate every object before storing any: a write is all or nothing.
            foreach (var o in objects)
            {
                var value = (string?)o["value"] ?? "";
                // Valid JSON of another kind, such as "[1]", throws here by hand so that it ends
                // in the same 400 as text that does not parse.
                try { if (JToken.Parse(value) is not JObject) throw new JsonException(); }
                catch (JsonException) { throw new ApiError(400, CodeInvalidArgument, "Value must be a JSON object."); }
                var key = ((string?)o["collection"] ?? "", (string?)o["key"] ?? "", caller.Id);
                if (key.Item1.Length == 0 || key.Item2.Length == 0) throw new ApiError(400, CodeInvalidArgument, "Invalid collection or key value supplied.");
                var version = (string?)o["version"];
                // Without a version the write is unconditional. "*" demands that the object does
                // not exist yet; any other value demands that it exists with just that version.
                // With "ab" stored, "ab" passes, while "*" and "cd" are rejected.
                if (!string.IsNullOrEmpty(version))
                {
                    bool exists = _storage.TryGetValue(key, out var cur);
                    if (version == "*" ? exists : (!exists || cur!.Version != version))
                        throw new ApiError(400, CodeInvalidArgument, "Storage write rejected - version check failed.");
                }
            }
            foreach (var o in objects)
            {
                var key = ((string)o["collection"]!, (string)o["key"]!, caller.Id);
                var value = (string)o["value"]!;
                // An existing object is updated in place and so keeps its creation time.
                if (!_storage.TryGetValue(key, out var s)) _storage[key] = s = new StoredObject { Collection = key.Item1, Key = key.Item2, UserId = caller.Id };
                s.Value = value;
                s.Version = VersionOf(value);
                // A permission left out goes back to 1 even on an update; the former setting is
                // not kept.
                s.PermissionRead = (int?)o["permission_read"] ?? 1;
                s.PermissionWrite = (int?)o["permission_write"] ?? 1;
                s.UpdateTime = DateTime.UtcNow;
                acks.Add(new JObject { ["collection"] = s.Collection, ["key"] = s.Key, ["user_id"] = s.UserId, ["version"] = s.Version, ["create_time"] = Time(s.CreateTime), ["update_time"] = Time(s.UpdateTime) });
            }
        }
        return new JObject { ["acks"] = acks };
    }

    private JObject ListStorage(Account caller, string collection, string? owner, NameValueCollection query)
    {
        // A missing or unreadable limit counts as 1, while a readable one outside the range, such
        // as 0 or 101, is an error. The cursor is simply the number of objects to skip.
        int limit = int.TryParse(query["limit"], out var l) ? l : 1;
        if (limit < 1 || limit > 100) throw new ApiError(400, CodeInvalidArgument, "Invalid limit - limit must be between 1 and 100.");
        int start = int.TryParse(query["cursor"], out var c) ? c : 0;
        lock (_gate)
        {
            // Without an owner this lists the caller's own objects and the publicly readable ones;
            // with one, only that user's. The second filter then removes private objects of other
            // players. Sorting by key keeps the pages in a steady order from call to call.
            var all = _storage.Values
                .Where(s => s.Collection == collection && (string.IsNullOrEmpty(owner) ? s.UserId == caller.Id || s.PermissionRead >= 2 : s.UserId == owner))
                .Where(s => s.UserId == caller.Id || s.PermissionRead >= 2)
                .OrderBy(s => s.Key, StringComparer.Ordinal).ToList();
            var page = all.Skip(start).Take(limit).ToList();
            var o = new JObject { ["objects"] = new JArray(page.Select(ObjectBody)) };
            // A cursor is sent only if more objects follow. With 5 objects and a limit of 2, the
            // pages start at 0, 2 and 4, and the last has no cursor because 4 + 2 is not below 5.
            if (start + limit < all.Count) o["cursor"] = (start + limit).ToString(CultureInfo.InvariantCulture);
            return o;
        }
    }

    private JObject CallRpc(Account caller, string id, string body)
    {
        // The client sends the payload as a JSON string.
        string payload = "";
        if (!string.IsNullOrWhiteSpace(body))
        {
            // A JSON string is unwrapped to its content; any other valid JSON reaches the handler
            // as the raw body text.
            try { payload = JToken.Parse(body) is { Type: JTokenType.String } s ? (string)s! : body; }
            catch (JsonException) { throw new ApiError(400, CodeInvalidArgument, "Unable to parse request body."); }
        }
        Func<Account, string, string>? handler;
        // Only the lookup is locked. The handler runs outside the lock, and an ApiError it throws
        // passes through to Route's caller like one from a built-in call.
        lock (_gate) handler = Rpcs.GetValueOrDefault(id);
        if (handler is null) throw new ApiError(404, CodeNotFound, "RPC function not found");
        var reply = handler(caller, payload);
        return new JObject { ["id"] = id, ["payload"] = reply };
    }

    /// <summary>
    /// Score, subscore and rank go out as strings, NumScore as a number. The rank is passed in
    /// because a record does not know its own place.
    /// </summary>
    private static JObject RecordBody(string board, Record r, int rank) => new()
    {
        ["leaderboard_id"] = board, ["owner_id"] = r.OwnerId, ["username"] = r.Username,
        ["score"] = r.Score.ToString(CultureInfo.InvariantCulture), ["subscore"] = r.Subscore.ToString(CultureInfo.InvariantCulture),
        ["num_score"] = r.NumScore, ["max_num_score"] = 1000000, ["metadata"] = r.Metadata, ["rank"] = rank.ToString(CultureInfo.InvariantCulture),
        ["create_time"] = Time(r.CreateTime), ["update_time"] = Time(r.UpdateTime),
    };

    private JObject WriteRecord(Account caller, string board, JObject body)
    {
        if (!long.TryParse((string?)body["score"] ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture, out long score))
            throw new ApiError(400, CodeInvalidArgument, "Invalid score.");
        // An unreadable subscore counts as 0, whereas an unreadable score is refused above.
        long.TryParse((string?)body["subscore"] ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture, out long subscore);
        var metadata = (string?)body["metadata"];
        if (!string.IsNullOrEmpty(metadata))
        {
            try { if (JToken.Parse(metadata) is not JObject) throw new JsonException(); }
            catch (JsonException) { throw new ApiError(400, CodeInvalidArgument, "Metadata value must be JSON, if provided."); }
        }
        lock (_gate)
        {
            if (!_boards.TryGetValue(board, out var records)) throw new ApiError(404, CodeNotFound, "Leaderboard not found.");
            // Logged before the comparison with the best score, so BoardWrites also shows
            // submissions that did not improve the record. Those to unknown boards are not logged.
            _boardWrites.Add((board, caller.Id, DateTime.UtcNow, score));
            // A new record starts at the lowest possible score so that a first result of 0 or
            // below still replaces it.
            if (!records.TryGetValue(caller.Id, out var r)) records[caller.Id] = r = new Record { OwnerId = caller.Id, Score = long.MinValue };
            // The boards keep the best score of each owner.
            if (score > r.Score || (score == r.Score && subscore > r.Subscore))
            {
                // Metadata follows the best result: after 100 with subscore 5, a 100 with subscore
                // 7 replaces it, and a later 90 changes neither scores nor metadata.
                r.Score = score;
                r.Subscore = subscore;
                if (!string.IsNullOrEmpty(metadata)) r.Metadata = metadata;
            }
            // These three change on each accepted submission, whether or not the score improved.
            r.Username = caller.Username;
            r.NumScore++;
            r.UpdateTime = DateTime.UtcNow;
            return RecordBody(board, r, Rank(records, r));
        }
    }

    /// <summary>
    /// Defines the board order used for ranks and pages: higher score first, then higher subscore,
    /// then the record updated earlier.
    /// </summary>
    private static List<Record> Sorted(Dictionary<string, Record> records)
        => records.Values.OrderByDescending(r => r.Score).ThenByDescending(r => r.Subscore).ThenBy(r => r.UpdateTime).ToList();

    /// <summary>
    /// Ranks start at 1. The record must already be in the dictionary, otherwise the result is 0.
    /// </summary>
    private static int Rank(Dictionary<string, Record> records, Record r) => Sorted(records).IndexOf(r) + 1;

    private JObject ListRecords(string board, NameValueCollection query, string? aroundOwner)
    {
        int limit = int.TryParse(query["limit"], out var l) ? l : 1;
        if (limit < 1 || limit > 100) throw new ApiError(400, CodeInvalidArgument, "Invalid limit - limit must be between 1 and 100.");
        int start = int.TryParse(query["cursor"], out var c) ? c : 0;
        lock (_gate)
        {
            if (!_boards.TryGetValue(board, out var records)) throw new ApiError(404, CodeNotFound, "Leaderboard not found.");
            var sorted = Sorted(records);
            if (aroundOwner is not null)
            {
                // The owner's place replaces the cursor. At index 10 with a limit of 5, the page
                // starts at 10 - 2 = 8 and covers 8 to 12. An owner without a record gives -1, so
                // the page starts at the top.
                int at = sorted.FindIndex(r => r.OwnerId == aroundOwner);
                start = Math.Max(0, at - limit / 2);
            }
            var page = sorted.Skip(start).Take(limit).ToList();
            // The rank comes from the full sorted list, so it stays right on later pages.
            var o = new JObject { ["records"] = new JArray(page.Select(r => RecordBody(board, r, sorted.IndexOf(r) + 1))) };
            // GetValues returns null if the parameter is missing. Requested owners are looked up
            // on the whole board, so they appear in owner_records even when they are not on this
            // page; those without a record are left out.
            var owners = query.GetValues("owner_ids") ?? Array.Empty<string>();
            if (owners.Length > 0)
                o["owner_records"] = new JArray(sorted.Where(r => owners.Contains(r.OwnerId)).Select(r => RecordBody(board, r, sorted.IndexOf(r) + 1)));
            if (start + limit < sorted.Count) o["next_cursor"] = (start + limit).ToString(CultureInfo.InvariantCulture);
            // Counts the whole board, not the page.
            o["rank_count"] = sorted.Count.ToString(CultureInfo.InvariantCulture);
            return o;
        }
    }
}
