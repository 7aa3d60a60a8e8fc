using System.Globalization;
using System.Net.Http;
using Corvex;
using Corvex.Numerics;
using Engine;
using Nakama;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Online;

/// <summary>The stored record of an account link (preference key "account.link").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AccountLink
{
    /// <summary>An e-mail is linked.</summary>
    [JsonProperty] public bool linked;
    /// <summary>The linked e-mail.</summary>
    [JsonProperty] public string email = "";
    /// <summary>This device joined an account that was linked from another device (it is not the main one).</summary>
    [JsonProperty] public bool peer;
    /// <summary>The account id the link belongs to.</summary>
    [JsonProperty] public string userId = "";
    [JsonProperty] public DateTime linkedAt;
}

/// <summary>What linking an e-mail did.</summary>
public enum LinkOutcome
{
    /// <summary>No server session: nothing was done.</summary>
    Offline,
    /// <summary>The e-mail was linked to this device's account, which is the main one.</summary>
    LinkedAsMain,
    /// <summary>The e-mail already belonged to an account: this device signed in to it (the account changed).</summary>
    JoinedExisting,
}

/// <summary>
/// The game server as the game uses it: the client built from the environment's server record, the
/// session (device login on first start, restored and refreshed later), the e-mail link, remote
/// procedures, storage objects and leaderboards. With no server configured — the default — nothing
/// connects and every online feature reports that it is offline.
/// <para>
/// Log lines carry the "[SERVER]" tag. Tokens, passwords and whole save texts are never logged, and the
/// client library's own request logger is never switched on (it would print tokens).
/// </para>
/// </summary>
public static class NakamaManager
{
    public const string KeySession = "server.session";
    public const string KeyRefreshToken = "server.refreshToken";
    public const string KeyDeviceId = "server.deviceId";
    public const string KeyAccountLink = "account.link";

    /// <summary>The setting of this installation's own key, under which the tokens and the device id are kept.</summary>
    public const string CredentialKeySetting = "VORTANE_CREDENTIAL_KEY";

    /// <summary>Stored secrets begin with this, then the cipher text under <see cref="CredentialKey"/>.</summary>
    public const string SealedPrefix = "i1:";

    public static readonly string[] Leaderboards = { "general", "infinite", "eternate", "unite" };

    private const string Tag = "<color=yellow>[SERVER]</color> {0}";
    private const string ErrorTag = "<color=yellow>[SERVER]</color>[ERROR] {0}";

    private static CorvexEnv? _env;
    private static Task<bool>? _connecting;
    private static double _nextConnectAt;
    private static double _connectBackoff;
    private static readonly Dictionary<string, (double at, long score)> LastBoardWrite = new(StringComparer.Ordinal);

    /// <summary>The build's environment record; read from the settings on first use.</summary>
    public static CorvexEnv Env
    {
        get => _env ??= CorvexEnv.FromSettings();
        set { _env = value; Disconnect(); }
    }

    /// <summary>The game-server client, or null when no server is configured or not yet connected.</summary>
    public static IClient? Client { get; private set; }

    /// <summary>The current session, absent without one.</summary>
    public static ISession? Session { get; private set; }

    /// <summary>The account loaded after the last login.</summary>
    public static IApiAccount? Account { get; private set; }

    /// <summary>The stored account link, when there is one.</summary>
    public static AccountLink? Link { get; private set; }

    /// <summary>The signed-in Google user; nobody on the desktop.</summary>
    public static GoogleSignInUser? GoogleUser => GoogleSignIn.CurrentUser;

    /// <summary>The last exchange with the server reached it (the desktop's form of network reachability).</summary>
    public static bool Reachable { get; private set; }

    /// <summary>A server is configured for this environment (its host is set).</summary>
    public static bool Configured
    {
        get
        {
            try { return !string.IsNullOrWhiteSpace(Env.Config.host); }
            catch (ArgumentException) { return false; }
        }
    }

    /// <summary>Seconds each request may take.</summary>
    public static int RequestTimeoutSeconds { get; set; } = 10;

    /// <summary>First wait after a failed connection before the next attempt, in seconds of real time (doubles up to <see cref="MaxReconnectDelaySeconds"/>).</summary>
    public static double ReconnectDelaySeconds { get; set; } = 30;
    public static double MaxReconnectDelaySeconds { get; set; } = 600;

    /// <summary>Least time between two writes to the same leaderboard, in seconds of real time.</summary>
    public static double LeaderboardWriteInterval { get; set; } = 60;

    /// <summary>Raised on the main thread when the session opens, closes or changes account.</summary>
    public static event Action? SessionChanged;

    /// <summary>The device is reachable and a session exists that has not expired.</summary>
    public static bool IsSessionOn => Reachable && Session is { IsExpired: false };

    /// <summary>Signed in to the store's account service (never on the desktop), or a session is on.</summary>
    public static bool IsLoggedOn => GoogleSignIn.IsSignedIn || IsSessionOn;

    /// <summary>A stored account link exists and is marked linked.</summary>
    public static bool LinkedPrefs => Link is { linked: true };

    /// <summary>The stored link says linked, or the loaded account has an e-mail.</summary>
    public static bool Linked => LinkedPrefs || !string.IsNullOrEmpty(Account?.Email);

    /// <summary>The account has an e-mail and no link is stored, or the stored link is not the peer side.</summary>
    public static bool IsMaster => (!string.IsNullOrEmpty(Account?.Email) && Link is null) || (Link is not null && !Link.peer);

    /// <summary>The e-mail of the stored link when linked, else the account's, else null.</summary>
    public static string? Email => LinkedPrefs ? Link!.email : string.IsNullOrEmpty(Account?.Email) ? null : Account!.Email;

    private static string? _credentialKey;

    /// <summary>
    /// The key the login secrets are kept under: made for this installation and kept owner-only in the
    /// user's data folder (<see cref="CorvexSettings.GetOrCreateInstallKey"/>), never a key that ships with
    /// the game, so another user of the computer or a copied preference file gives nobody the login.
    /// </summary>
    public static string CredentialKey => _credentialKey ??= CorvexSettings.GetOrCreateInstallKey(CredentialKeySetting);

    /// <summary>
    /// The device id used for the device login (made once, kept enciphered under "server.deviceId"). The
    /// plain id an older build stored is enciphered in place the first time it is read; it is never lost,
    /// since it is the device account's only credential.
    /// </summary>
    public static string DeviceId
    {
        get
        {
            var stored = PlayerPrefs.GetString(KeyDeviceId);
            string? id = null;
            if (stored.StartsWith(SealedPrefix, StringComparison.Ordinal))
            {
                if (!TryUnseal(stored, out id))
                {
                    // The installation's key changed (its settings file was lost): the id can't be read. It
                    // is kept as it was, beside, and this device gets a new account.
                    PlayerPrefs.SetString(KeyDeviceId + ".unreadable", stored);
                    LogError("The stored device id could not be deciphered with this installation's key; it is kept under 'server.deviceId.unreadable' and a new device account is made.");
                    id = null;
                }
            }
            else if (stored.Length >= 10)
            {
                id = stored;
                PlayerPrefs.SetString(KeyDeviceId, Seal(id));
                PlayerPrefs.Save();
                Log("The device id is now kept enciphered under this installation's key.");
            }
            if (id is null || id.Length < 10)
            {
                id = Guid.NewGuid().ToString("N");
                PlayerPrefs.SetString(KeyDeviceId, Seal(id));
                PlayerPrefs.Save();
            }
            return id;
        }
    }

    /// <summary>A secret as it is stored: <see cref="SealedPrefix"/> and the cipher text under <see cref="CredentialKey"/>.</summary>
    public static string Seal(string value) => SealedPrefix + Extension.EncryptString(CredentialKey, value);

    /// <summary>A stored secret's value; false when it does not decipher under this installation's key.</summary>
    public static bool TryUnseal(string stored, out string value)
    {
        value = "";
        if (!stored.StartsWith(SealedPrefix, StringComparison.Ordinal)) return false;
        try
        {
            value = Extension.DecryptString(CredentialKey, stored[SealedPrefix.Length..]);
            return true;
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or ArgumentException) { return false; }
    }

    internal static void Log(string message) => Debug.Log(string.Format(Tag, message));
    internal static void LogError(string message) => Debug.LogError(string.Format(ErrorTag, message));

    /// <summary>Forgets the client, session and link in memory (tests; switching environments). Stored values stay.</summary>
    public static void Disconnect()
    {
        bool had = Session is not null;
        Client = null;
        Session = null;
        Account = null;
        Reachable = false;
        _connecting = null;
        _nextConnectAt = 0;
        _connectBackoff = 0;
        _credentialKey = null;
        LastBoardWrite.Clear();
        if (had) RaiseSessionChanged();
    }

    /// <summary>Forgets everything in memory, the environment included (tests).</summary>
    public static void Reset()
    {
        _callGeneration++;
        _callsInFlight = 0;
        Disconnect();
        _env = null;
        Link = null;
        SessionChanged = null;
        RequestTimeoutSeconds = 10;
        ReconnectDelaySeconds = 30;
        MaxReconnectDelaySeconds = 600;
        LeaderboardWriteInterval = 60;
    }

    private static void RaiseSessionChanged()
    {
        try { SessionChanged?.Invoke(); } catch (Exception e) { Debug.LogException(e); }
    }

    // ----- connection -----

    private static IClient BuildClient()
    {
        var c = Env.Config;
        // Every answer is checked before the library reads it (it would take a cut-off answer as an empty result).
        var client = new Client(c.scheme, c.host, c.port, c.serverKey, new ServerAnswers(HttpRequestAdapter.WithGzip()), autoRefreshSession: true)
        {
            GlobalRetryConfiguration = new RetryConfiguration(Math.Max(1, c.retryDelay), Math.Max(0, c.retryCount)),
            Timeout = Math.Max(1, RequestTimeoutSeconds),
        };
        client.ReceivedSessionUpdated += s => { Session = s; StoreSession(s); };
        return client;
    }

    /// <summary>
    /// Opens a session: restores the stored one (refreshing it when it expired), else logs in with the
    /// device id, creating the account on first start. Then loads the account and the stored link and
    /// calls "initialize". False (logged) when no server is configured or it cannot be reached.
    /// </summary>
    public static Task<bool> ConnectAsync(CancellationToken cancellationToken = default)
    {
        if (_connecting is { IsCompleted: false }) return _connecting;
        _connecting = ConnectCore(cancellationToken);
        return _connecting;
    }

    /// <summary>
    /// True when a session is on; otherwise, when a server is configured and the wait since the last failed
    /// attempt is over, tries to connect again. Used by the cloud saves to retry later.
    /// </summary>
    public static async Task<bool> EnsureSessionAsync(CancellationToken cancellationToken = default)
    {
        if (IsSessionOn) return true;
        if (!Configured) return false;
        if (_connecting is { IsCompleted: false }) return await _connecting;
        if (Time.UnscaledTimeAsDouble < _nextConnectAt) return false;
        return await ConnectAsync(cancellationToken);
    }

    private static async Task<bool> ConnectCore(CancellationToken ct)
    {
        LoadLinkFromPrefs();
        if (!Configured)
        {
            Log("No game server is configured: playing offline.");
            return false;
        }
        try
        {
            Client ??= BuildClient();
            var session = RestoreSession();
            bool fresh = false;
            if (session is not null && session.HasExpired(DateTime.UtcNow.AddMinutes(5)))
            {
                if (!string.IsNullOrEmpty(session.RefreshToken) && !session.IsRefreshExpired)
                {
                    try { session = await Client.SessionRefreshAsync(session, canceller: ct); }
                    catch (ApiResponseException e) when (e.StatusCode is 401 or 404)
                    {
                        Log("The stored session could not be refreshed; logging in again.");
                        session = null;
                    }
                }
                else session = null;
            }
            if (session is null)
            {
                session = await Client.AuthenticateDeviceAsync(DeviceId, create: true, canceller: ct);
                fresh = true;
                Log(session.Created ? "Created an account for this device." : "Logged in with this device.");
            }
            Session = session;
            StoreSession(session);
            Account = await Client.GetAccountAsync(session, canceller: ct);
            Reachable = true;
            _connectBackoff = 0;
            _nextConnectAt = 0;
            Log($"Session open for user {session.Username}.");
            if (fresh)
            {
                try { await CallRPC("initialize", "{}"); }
                catch (Exception e) when (e is not OperationCanceledException || !ct.IsCancellationRequested) { LogError("initialize: " + Describe(e)); }
            }
            RaiseSessionChanged();
            return true;
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            throw;
        }
        catch (ApiResponseException e) when (e.StatusCode == 401 && Session is null)
        {
            // The stored session was refused outright: forget it so the next attempt logs in afresh.
            ClearStoredSession();
            Failed("Connect", e);
            return false;
        }
        catch (Exception e)
        {
            Failed("Connect", e);
            return false;
        }
    }

    private static void Failed(string what, Exception e)
    {
        Reachable = false;
        _connectBackoff = _connectBackoff <= 0 ? ReconnectDelaySeconds : Math.Min(MaxReconnectDelaySeconds, _connectBackoff * 2);
        _nextConnectAt = Time.UnscaledTimeAsDouble + _connectBackoff;
        LogError($"{what} failed: {Describe(e)}; playing offline, next attempt in {_connectBackoff:0} s.");
    }

    /// <summary>A short account of an error for the log (server message and status; never a token).</summary>
    public static string Describe(Exception e)
    {
        var inner = e;
        while (inner is TaskCanceledException { InnerException: not null } or AggregateException { InnerException: not null })
            inner = inner.InnerException!;
        return inner switch
        {
            ApiResponseException a => $"status {a.StatusCode}, code {a.GrpcStatusCode}: {a.Message}",
            MalformedAnswerException m => m.Message,
            TimeoutException => "the server did not answer in time",
            HttpRequestException h => "the server could not be reached (" + h.Message + ")",
            _ => inner.GetType().Name + ": " + inner.Message,
        } + (ReferenceEquals(inner, e) ? "" : " (" + e.Message + ")");
    }

    private static ISession? RestoreSession()
    {
        if (!ReadToken(KeySession, out var token) || !ReadToken(KeyRefreshToken, out var refresh))
        {
            ClearStoredSession();
            Log("The stored session could not be read; it is dropped and the game logs in again with this device.");
            return null;
        }
        if (string.IsNullOrEmpty(token)) return null;
        try { return Nakama.Session.Restore(token, string.IsNullOrEmpty(refresh) ? null : refresh); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ClearStoredSession();
            Log("The stored session is damaged; it is dropped and the game logs in again with this device.");
            return null;
        }
    }

    /// <summary>
    /// A stored token (empty when there is none); false when it can't be read. A token an older build kept
    /// under the environment's shipped key is read once and enciphered again under this installation's key.
    /// </summary>
    private static bool ReadToken(string key, out string value)
    {
        value = "";
        var stored = PlayerPrefs.GetString(key);
        if (string.IsNullOrEmpty(stored)) return true;
        if (stored.StartsWith(SealedPrefix, StringComparison.Ordinal)) return TryUnseal(stored, out value);
        try { value = Extension.DecryptString(Env.SaveKey, stored); }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or ArgumentException) { return false; }
        PlayerPrefs.SetString(key, Seal(value));
        PlayerPrefs.Save();
        Log($"The stored {(key == KeySession ? "session token" : "refresh token")} of an older build is now kept under this installation's key.");
        return true;
    }

    private static void StoreSession(ISession s)
    {
        // The tokens are secrets: kept only enciphered under this installation's own key.
        PlayerPrefs.SetString(KeySession, Seal(s.AuthToken ?? ""));
        PlayerPrefs.SetString(KeyRefreshToken, Seal(s.RefreshToken ?? ""));
        PlayerPrefs.Save();
    }

    private static void ClearStoredSession()
    {
        PlayerPrefs.DeleteKey(KeySession);
        PlayerPrefs.DeleteKey(KeyRefreshToken);
        PlayerPrefs.Save();
    }

    /// <summary>Reads the stored link record; a damaged one is logged and cleared.</summary>
    public static void LoadLinkFromPrefs()
    {
        var text = PlayerPrefs.GetString(KeyAccountLink);
        if (string.IsNullOrEmpty(text)) { Link = null; return; }
        try { Link = JsonConvert.DeserializeObject<AccountLink>(text); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning(string.Format("Failed to load link from prefs: {0}", Save.StoredText.DescribeAt(e)));
            Link = null;
        }
    }

    private static void SaveLink(AccountLink? link)
    {
        Link = link;
        if (link is null) PlayerPrefs.DeleteKey(KeyAccountLink);
        else PlayerPrefs.SetString(KeyAccountLink, JsonConvert.SerializeObject(link));
        PlayerPrefs.Save();
    }

    // ----- calls -----

    /// <summary>Runs a call with the session; marks the server reachable or not and logs a failure before passing it on.</summary>
    private static async Task<T> Call<T>(string what, Func<IClient, ISession, Task<T>> call)
    {
        var client = Client;
        var session = Session;
        if (client is null || session is null) throw new InvalidOperationException("No game-server session.");
        int generation = _callGeneration;
        Interlocked.Increment(ref _callsInFlight);
        try
        {
            var result = await call(client, session);
            Reachable = true;
            return result;
        }
        catch (Exception e)
        {
            var inner = e is TaskCanceledException { InnerException: not null } ? e.InnerException! : e;
            if (inner is HttpRequestException or TimeoutException) Reachable = false;
            if (inner is ApiResponseException { StatusCode: 401 })
            {
                // The server no longer accepts this session: drop it; the next attempt logs in again.
                Session = null;
                ClearStoredSession();
                RaiseSessionChanged();
            }
            if (!Reachable) Failed(what, e);
            else LogError($"{what} failed: {Describe(e)}");
            throw;
        }
        finally
        {
            // A reset meanwhile started the count again; this call is not in it.
            if (generation == _callGeneration) Interlocked.Decrement(ref _callsInFlight);
        }
    }

    private static int _callsInFlight;
    private static int _callGeneration;

    /// <summary>
    /// Server calls started and not yet ended. Their endings run on the frame loop, so a loop that stops while some are
    /// in flight leaves them unfinished; whoever stops it can step it until this is 0.
    /// </summary>
    public static int CallsInFlight => Volatile.Read(ref _callsInFlight);

    /// <summary>
    /// Calls the remote procedure <paramref name="id"/> with a JSON payload. Without a session it returns
    /// null at once; a failed call ends in an error. The call and the reply are logged by size (a reply can
    /// hold a whole save).
    /// </summary>
    public static async Task<IApiRpc?> CallRPC(string id, string payload)
    {
        if (!IsSessionOn) return null;
        payload ??= "";
        Log($"RPC {id} ({payload.Length} chars)");
        var reply = await Call("RPC " + id, (c, s) => c.RpcAsync(s, id, payload));
        Log($"RPC {id} replied ({reply.Payload?.Length ?? 0} chars)");
        return reply;
    }

    /// <summary>Writes one JSON object of the player's own, readable and writable by the owner only.</summary>
    public static async Task<IApiStorageObjectAck?> WriteStorageAsync(string collection, string key, string json)
    {
        if (!IsSessionOn) return null;
        var acks = await WriteAcknowledged($"Write {collection}", new[] { (collection, key, json) });
        Log($"Stored {collection} ({json.Length} chars).");
        return acks.FirstOrDefault();
    }

    /// <summary>Writes several JSON objects of the player's own in one request (all or none are stored).</summary>
    public static async Task<IReadOnlyList<IApiStorageObjectAck>> WriteStorageAsync(IReadOnlyList<(string collection, string key, string json)> objects)
    {
        if (!IsSessionOn || objects.Count == 0) return Array.Empty<IApiStorageObjectAck>();
        var what = string.Join(", ", objects.Select(o => o.collection));
        var acks = await WriteAcknowledged($"Write {what}", objects);
        Log($"Stored {what} ({objects.Sum(o => o.json.Length)} chars).");
        return acks;
    }

    /// <summary>
    /// Writes the objects and checks the answer: the write counts as done only with one acknowledgement for each
    /// object, of its collection and key (an answer that acknowledges less fails the call, logged once).
    /// </summary>
    private static Task<List<IApiStorageObjectAck>> WriteAcknowledged(string what, IReadOnlyList<(string collection, string key, string json)> objects)
    {
        var writes = objects.Select(o => (IApiWriteStorageObject)new WriteStorageObject
        {
            Collection = o.collection, Key = o.key, Value = o.json, PermissionRead = 1, PermissionWrite = 1,
        }).ToArray();
        return Call(what, async (c, s) =>
        {
            var answer = await c.WriteStorageObjectsAsync(s, writes);
            var acks = answer?.Acks?.Where(a => a is not null).ToList() ?? new List<IApiStorageObjectAck>();
            ServerAnswers.Acknowledged("PUT /v2/storage", objects.Select(o => (o.collection, o.key)).ToList(),
                acks.Select(a => (a.Collection ?? "", a.Key ?? "")).ToList());
            return acks;
        });
    }

    /// <summary>Reads one stored object of a user (the player by default); null when there is none or no session.</summary>
    public static async Task<IApiStorageObject?> ReadStorageAsync(string collection, string key, string? userId = null)
    {
        if (!IsSessionOn) return null;
        var owner = userId ?? Session!.UserId;
        var result = await Call($"Read {collection}", (c, s) => c.ReadStorageObjectsAsync(s, new IApiReadStorageObjectId[]
        {
            new StorageObjectId { Collection = collection, Key = key, UserId = owner },
        }));
        return result.Objects.FirstOrDefault();
    }

    /// <summary>
    /// Reads several stored objects of the player in one request (one answer, one log line when it fails);
    /// the objects found, empty when none or no session.
    /// </summary>
    public static async Task<IReadOnlyList<IApiStorageObject>> ReadStorageAsync(IReadOnlyList<(string collection, string key)> ids)
    {
        if (!IsSessionOn || ids.Count == 0) return Array.Empty<IApiStorageObject>();
        var owner = Session!.UserId;
        var what = "Read " + string.Join(", ", ids.Select(i => i.collection));
        var result = await Call(what, (c, s) => c.ReadStorageObjectsAsync(s, ids.Select(i => (IApiReadStorageObjectId)new StorageObjectId
        {
            Collection = i.collection, Key = i.key, UserId = owner,
        }).ToArray()));
        return result.Objects?.ToList() ?? new List<IApiStorageObject>();
    }

    /// <summary>The player's objects of a collection; empty without a session.</summary>
    public static async Task<IReadOnlyList<IApiStorageObject>> ListStorageAsync(string collection, int limit = 100)
    {
        if (!IsSessionOn) return Array.Empty<IApiStorageObject>();
        var me = Session!.UserId;
        var list = await Call($"List {collection}", (c, s) => c.ListUsersStorageObjectsAsync(s, collection, me, Math.Clamp(limit, 1, 100)));
        return list.Objects.ToList();
    }

    /// <summary>
    /// The score a leaderboard keeps for a value: thousandths of log10(value + 1), so the boards order any
    /// size of number; 0 for values of 0 or less, and the largest score for values beyond that range.
    /// </summary>
    public static long LeaderboardScore(BigDouble value)
    {
        if (BigDouble.IsNaN(value) || value <= BigDouble.Zero) return 0;
        if (BigDouble.IsInfinity(value)) return long.MaxValue;
        double log = BigDouble.Log10(value + BigDouble.One);
        if (double.IsNaN(log)) return 0;
        var thousandths = log * 1000;
        if (double.IsInfinity(thousandths) || thousandths >= long.MaxValue) return long.MaxValue;
        return (long)Math.Floor(thousandths);
    }

    /// <summary>
    /// Writes the player's value to a leaderboard within the write rules: at most one write to a board per
    /// <see cref="LeaderboardWriteInterval"/> seconds, and only when the score rose above the last one
    /// written (the boards keep each player's best). False when nothing was written.
    /// </summary>
    public static async Task<bool> WriteLeaderboardAsync(string board, BigDouble value)
    {
        if (!IsSessionOn) return false;
        long score = LeaderboardScore(value);
        var now = Time.UnscaledTimeAsDouble;
        if (LastBoardWrite.TryGetValue(board, out var last) && (now - last.at < LeaderboardWriteInterval || score <= last.score)) return false;
        // The attempt counts against the interval even when it fails, so a failing server is not hammered.
        LastBoardWrite[board] = (now, last.score);
        var metadata = new JObject { ["value"] = value.ToString() }.ToString(Formatting.None);
        await Call($"Leaderboard {board}", (c, s) => c.WriteLeaderboardRecordAsync(s, board, score, 0, metadata, ApiOperator.BEST));
        LastBoardWrite[board] = (now, score);
        return true;
    }

    /// <summary>The top records of a leaderboard, with the player's own; null without a session.</summary>
    public static async Task<IApiLeaderboardRecordList?> ListLeaderboardAsync(string board, int limit = 50)
    {
        if (!IsSessionOn) return null;
        var me = Session!.UserId;
        return await Call($"Leaderboard {board}", (c, s) => c.ListLeaderboardRecordsAsync(s, board, new[] { me }, null, Math.Clamp(limit, 1, 100)));
    }

    /// <summary>The metadata of the loaded account as a JSON object (empty when there is none or it is damaged).</summary>
    public static JObject AccountMetadata()
    {
        var text = Account?.User?.Metadata;
        if (string.IsNullOrEmpty(text)) return new JObject();
        try { return JToken.Parse(text) as JObject ?? new JObject(); }
        catch (JsonException) { return new JObject(); }
    }

    /// <summary>Loads the account again (after a link change).</summary>
    public static async Task<IApiAccount?> RefreshAccountAsync()
    {
        if (!IsSessionOn) return null;
        Account = await Call("Account", (c, s) => c.GetAccountAsync(s));
        return Account;
    }

    // ----- e-mail link -----

    /// <summary>
    /// Links an e-mail and password to the account. When the e-mail already belongs to another account,
    /// this device signs in to that account instead and becomes its peer (the account changes; the caller
    /// then loads that account's cloud save). A wrong password for an existing e-mail, or any server error,
    /// ends in an error. The password is passed on and never kept.
    /// </summary>
    public static async Task<LinkOutcome> LinkEmailAsync(string email, string password)
    {
        if (!IsSessionOn) return LinkOutcome.Offline;
        email = (email ?? "").Trim();
        try
        {
            await Call("Link e-mail", async (c, s) => { await c.LinkEmailAsync(s, email, password); return true; });
            await RefreshAccountAsync();
            SaveLink(new AccountLink { linked = true, email = email, peer = false, userId = Session!.UserId, linkedAt = DateTime.UtcNow });
            Log("E-mail linked; this device holds the main account.");
            return LinkOutcome.LinkedAsMain;
        }
        catch (ApiResponseException e) when (e.StatusCode == 409 || e.GrpcStatusCode == 6)
        {
            var session = await Client!.AuthenticateEmailAsync(email, password, create: false);
            Session = session;
            StoreSession(session);
            Reachable = true;
            await RefreshAccountAsync();
            SaveLink(new AccountLink { linked = true, email = email, peer = true, userId = session.UserId, linkedAt = DateTime.UtcNow });
            Log($"Signed in to the account linked to this e-mail (user {session.Username}).");
            RaiseSessionChanged();
            return LinkOutcome.JoinedExisting;
        }
    }

    /// <summary>
    /// Removes the e-mail link. On the main account the e-mail is unlinked on the server; on a peer device
    /// the link is only forgotten and the device signs in to its own device account again (the account
    /// changes). False when there is no session or nothing is linked.
    /// </summary>
    public static async Task<bool> UnlinkEmailAsync(string password)
    {
        if (!IsSessionOn || !Linked) return false;
        var email = Email ?? "";
        if (IsMaster)
        {
            await Call("Unlink e-mail", async (c, s) => { await c.UnlinkEmailAsync(s, email, password); return true; });
            SaveLink(null);
            await RefreshAccountAsync();
            Log("E-mail unlinked.");
            return true;
        }
        SaveLink(null);
        ClearStoredSession();
        Session = null;
        Account = null;
        var session = await Client!.AuthenticateDeviceAsync(DeviceId, create: true);
        Session = session;
        StoreSession(session);
        Reachable = true;
        await RefreshAccountAsync();
        Log("Left the linked account; back on this device's own account.");
        RaiseSessionChanged();
        return true;
    }
}
