using Corvex;
using Corvex.Numerics;
using Engine;
using Nakama;
using Vortane.Online;

namespace Vortane.Tests.Online;

[Collection(EngineCollection.Name)]
public sealed class NakamaManagerOfflineTests : IDisposable
{
    private readonly OnlineHarness _h = new(withServer: false);
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Being offline is an ordinary result here, not an error: calls return false, null or Offline
    /// without throwing, so callers need no try block for it. Nothing is stored as a session
    /// either.
    /// </summary>
    [Fact]
    public void WithNoServerEveryOnlineFeatureReportsOffline()
    {
        Assert.False(NakamaManager.Configured);
        Assert.False(_h.Await(NakamaManager.ConnectAsync()));
        Assert.False(_h.Await(NakamaManager.EnsureSessionAsync()));
        Assert.False(NakamaManager.IsSessionOn);
        Assert.False(NakamaManager.IsLoggedOn);
        Assert.False(NakamaManager.Linked);
        Assert.Null(NakamaManager.Session);
        Assert.Null(NakamaManager.GoogleUser);
        Assert.Null(_h.Await(NakamaManager.CallRPC("initialize", "{}")));
        Assert.Null(_h.Await(NakamaManager.WriteStorageAsync("game_data", "k", "{}")));
        Assert.Null(_h.Await(NakamaManager.ReadStorageAsync("game_data", "k")));
        Assert.False(_h.Await(NakamaManager.WriteLeaderboardAsync("general", new BigDouble(5))));
        Assert.Equal(LinkOutcome.Offline, _h.Await(NakamaManager.LinkEmailAsync("a@example.com", "password1")));
        Assert.True(_h.Logged("[SERVER]</color> No game server is configured"));
        Assert.False(_h.Prefs.HasKey(NakamaManager.KeySession));
    }

    [Fact]
    public void ADamagedLinkRecordIsLoggedAndCleared()
    {
        // The text is broken JSON, so parsing fails inside LoadLinkFromPrefs, which must log this
        // and leave no link instead of throwing at start-up.
        PlayerPrefs.SetString(NakamaManager.KeyAccountLink, "{not json");
        NakamaManager.LoadLinkFromPrefs();
        Assert.Null(NakamaManager.Link);
        Assert.True(_h.Logged("Failed to load link from prefs: "));
    }

    /// <summary>
    /// The score is 1000 * log10(value + 1): 9 gives log10(10) = 1 and so 1000, and 999 gives 3000.
    /// The added 1 makes zero score 0, and negative values are held at 0 as well.
    /// </summary>
    [Theory]
    [InlineData(0, 0L)]
    [InlineData(-5, 0L)]
    [InlineData(9, 1000L)]
    [InlineData(999, 3000L)]
    public void LeaderboardScoresAreThousandthsOfTheLogarithm(double value, long score)
        => Assert.Equal(score, NakamaManager.LeaderboardScore(new BigDouble(value)));

    [Fact]
    public void LeaderboardScoresOrderNumbersBeyondDoubles()
    {
        // Both numbers lie above the double range, yet their scores are only about 400000 and
        // 401000, so they still order correctly.
        var a = BigDouble.Pow(new BigDouble(10), new BigDouble(400));
        var b = BigDouble.Pow(new BigDouble(10), new BigDouble(401));
        Assert.True(NakamaManager.LeaderboardScore(b) > NakamaManager.LeaderboardScore(a));
        // Here the logarithm itself is 10^30, and a thousand times that does not fit a long, so
        // the score stops at long.MaxValue instead of wrapping round.
        Assert.Equal(long.MaxValue, NakamaManager.LeaderboardScore(BigDouble.Pow(new BigDouble(10), BigDouble.Pow(new BigDouble(10), new BigDouble(30)))));
    }
}

[Collection(EngineCollection.Name)]
public sealed class NakamaManagerTests : IDisposable
{
    private readonly OnlineHarness _h = new();
    private ServerStandIn Server => _h.Server!;
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The captured log is passed as the assertion message, so a failed connection shows its cause.
    /// </summary>
    private void Connect() => Assert.True(_h.Await(NakamaManager.ConnectAsync()), _h.AllLogs());

    [Fact]
    public void FirstStartLogsInWithTheDeviceAndKeepsTheSessionEnciphered()
    {
        Connect();
        Assert.True(NakamaManager.IsSessionOn);
        Assert.True(NakamaManager.IsLoggedOn);
        var s = NakamaManager.Session!;
        // The login is checked from both sides: the server knows the account and has run its
        // initialisation, and the client has loaded the same account.
        Assert.NotNull(Server.AccountById(s.UserId));
        Assert.Contains(s.UserId, Server.Initialized);
        Assert.Equal(s.UserId, NakamaManager.Account!.User.Id);
        Assert.False(NakamaManager.Linked);
        Assert.False(NakamaManager.IsMaster);
        Assert.Null(NakamaManager.Email);

        // The device id and the tokens are kept enciphered under this installation's own key only.
        Assert.True(NakamaManager.TryUnseal(_h.Prefs.Values[NakamaManager.KeyDeviceId], out var device));
        // Nakama refuses device ids shorter than 10 characters.
        Assert.True(device.Length >= 10);
        Assert.DoesNotContain(device, _h.Prefs.Values[NakamaManager.KeyDeviceId]);
        Assert.NotNull(Server.AccountByDevice(device));
        var stored = _h.Prefs.Values[NakamaManager.KeySession];
        Assert.DoesNotContain(s.AuthToken, stored);
        Assert.True(NakamaManager.TryUnseal(stored, out var token));
        Assert.Equal(s.AuthToken, token);
        Assert.True(NakamaManager.TryUnseal(_h.Prefs.Values[NakamaManager.KeyRefreshToken], out var refresh));
        Assert.Equal(s.RefreshToken, refresh);
        // The save's own key does not read it: the cipher refuses, or (about one time in 256, when the wrong key's
        // last block happens to end in valid padding) gives something that is not the token.
        string? withSaveKey = null;
        // The prefix marks a sealed value and is not part of the cipher text, so it is cut off
        // before decrypting. If the cipher throws, the variable stays null and the comparison
        // below still holds.
        try { withSaveKey = Extension.DecryptString(OnlineHarness.TestSaveKey, stored[NakamaManager.SealedPrefix.Length..]); }
        catch (System.Security.Cryptography.CryptographicException) { }
        Assert.NotEqual(s.AuthToken, withSaveKey);
    }

    [Fact]
    public void TheInstallationKeyIsMadeForThisInstallOwnerOnlyAndNeverTheShippedOne()
    {
        var key = NakamaManager.CredentialKey;
        // The key is 32 characters long, which as single-byte text is the size of an AES-256 key.
        Assert.Equal(32, key.Length);
        Assert.NotEqual(OnlineHarness.TestSaveKey, key);
        var file = Path.Combine(_h.DataDir, CorvexSettings.FileName);
        Assert.Contains(NakamaManager.CredentialKeySetting, File.ReadAllText(file));
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws, so the permission
        // check runs elsewhere only.
        if (!OperatingSystem.IsWindows()) Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(file));
        // An environment variable or a settings file beside the program can't stand in for it.
        Environment.SetEnvironmentVariable(NakamaManager.CredentialKeySetting, "shipped-key-shipped-key-shipped!");
        try
        {
            // Disconnecting and reloading the settings forces the key to be looked up anew while
            // the variable is set, so an override would show up here.
            NakamaManager.Disconnect();
            CorvexSettings.Reload();
            Assert.Equal(key, NakamaManager.CredentialKey);
        }
        finally { Environment.SetEnvironmentVariable(NakamaManager.CredentialKeySetting, null); }
    }

    [Fact]
    public void TokensAndTheDeviceIdOfAnOlderBuildAreEncipheredAgainUnderTheInstallationKeyAndStillLogIn()
    {
        Connect();
        // User, token and refresh token are noted now, because the stored copies are overwritten
        // below and the session in memory is dropped.
        var user = NakamaManager.Session!.UserId;
        Assert.True(NakamaManager.TryUnseal(_h.Prefs.Values[NakamaManager.KeyDeviceId], out var device));
        var token = NakamaManager.Session.AuthToken;
        var refresh = NakamaManager.Session.RefreshToken;
        // As an older build stored them: the tokens under the shipped save key, the device id in plain text.
        PlayerPrefs.SetString(NakamaManager.KeySession, Extension.EncryptString(OnlineHarness.TestSaveKey, token));
        PlayerPrefs.SetString(NakamaManager.KeyRefreshToken, Extension.EncryptString(OnlineHarness.TestSaveKey, refresh));
        PlayerPrefs.SetString(NakamaManager.KeyDeviceId, device);
        NakamaManager.Disconnect();

        Connect();

        Assert.Equal(user, NakamaManager.Session!.UserId);
        // The count is still the one from the first Connect; a second login would mean that the
        // old token had not been accepted.
        Assert.Equal(1, Server.CountRequests("POST /v2/account/authenticate/device")); // the old session was used as it was
        Assert.True(NakamaManager.TryUnseal(_h.Prefs.Values[NakamaManager.KeySession], out var again));
        // The same token comes back out, so only its encryption changed and no new session was
        // issued.
        Assert.Equal(token, again);
        Assert.Equal(device, NakamaManager.DeviceId);
        Assert.StartsWith(NakamaManager.SealedPrefix, _h.Prefs.Values[NakamaManager.KeyDeviceId]);
        Assert.True(_h.Logged("session token of an older build is now kept under this installation's key"));
    }

    [Fact]
    public void AnUnreadableOlderTokenIsDroppedWithALogLineAndTheSameDeviceLogsInAfresh()
    {
        Connect();
        var user = NakamaManager.Session!.UserId;
        // The value is well-formed cipher text under a key the client does not hold, so it fails
        // at decryption and not at decoding.
        PlayerPrefs.SetString(NakamaManager.KeySession, Extension.EncryptString("another-key-another-key-another!", "whatever"));
        NakamaManager.Disconnect();
        Connect();
        Assert.Equal(user, NakamaManager.Session!.UserId); // same device id, same account
        // One login comes from the first Connect and one from the second. The device id was left
        // intact, which is what leads back to the same account.
        Assert.Equal(2, Server.CountRequests("POST /v2/account/authenticate/device"));
        Assert.True(_h.Logged("The stored session could not be read; it is dropped"));
    }

    [Fact]
    public void ARestartRestoresTheStoredSessionWithoutLoggingInAgain()
    {
        Connect();
        var user = NakamaManager.Session!.UserId;
        // Only the session in memory is dropped here, so the next Connect has to work from the
        // preferences; the count of one login shows that it did.
        NakamaManager.Disconnect();
        Connect();
        Assert.Equal(user, NakamaManager.Session!.UserId);
        Assert.Equal(1, Server.CountRequests("POST /v2/account/authenticate/device"));
    }

    [Fact]
    public void AnExpiredSessionIsRefreshedAndABadRefreshFallsBackToTheDeviceLogin()
    {
        Server.TokenLifetime = TimeSpan.FromMinutes(1); // within the client's five-minute margin: always refreshed
        Connect();
        var user = NakamaManager.Session!.UserId;
        // The count is taken as a baseline because the first Connect may already have refreshed,
        // so the test asks for an increase and not for a fixed number.
        int refreshes = Server.CountRequests("POST /v2/account/session/refresh");
        NakamaManager.Disconnect();
        Connect();
        Assert.True(Server.CountRequests("POST /v2/account/session/refresh") > refreshes);
        Assert.Equal(1, Server.CountRequests("POST /v2/account/authenticate/device"));
        Assert.Equal(user, NakamaManager.Session!.UserId);

        // With its tokens revoked the server also refuses the refresh, leaving the device login as
        // the last way in; it yields the same user.
        Server.RevokeTokens();
        NakamaManager.Disconnect();
        Connect();
        Assert.Equal(2, Server.CountRequests("POST /v2/account/authenticate/device"));
        Assert.Equal(user, NakamaManager.Session!.UserId);
    }

    [Fact]
    public void ADamagedStoredSessionLogsInAgain()
    {
        PlayerPrefs.SetString(NakamaManager.KeySession, "garbage!!");
        Connect();
        Assert.True(NakamaManager.IsSessionOn);
        // The only login counted is the one after the damaged text was rejected, so the bad value
        // neither throws nor blocks the start.
        Assert.Equal(1, Server.CountRequests("POST /v2/account/authenticate/device"));
    }

    [Fact]
    public void LinkingAFreshEmailMakesThisDeviceTheMainAccountAndUnlinkingClearsIt()
    {
        Connect();
        var user = NakamaManager.Session!.UserId;
        // The address is given with spaces around it, and the checks below expect it without them,
        // both on the client and on the server.
        Assert.Equal(LinkOutcome.LinkedAsMain, _h.Await(NakamaManager.LinkEmailAsync("  main@example.com ", "secret-pass-1")));
        Assert.True(NakamaManager.LinkedPrefs);
        Assert.True(NakamaManager.Linked);
        Assert.True(NakamaManager.IsMaster);
        Assert.Equal("main@example.com", NakamaManager.Email);
        // Linking a fresh address attaches it to the current account, so the user id must not
        // change; joining an existing account does change it.
        Assert.Equal(user, NakamaManager.Session!.UserId);
        Assert.Equal("main@example.com", Server.AccountById(user)!.Email);
        Assert.Contains("\"linked\":true", _h.Prefs.Values[NakamaManager.KeyAccountLink]);

        NakamaManager.Disconnect();
        Connect(); // the link record is read back from the preferences
        Assert.True(NakamaManager.LinkedPrefs);

        Assert.True(_h.Await(NakamaManager.UnlinkEmailAsync("secret-pass-1")));
        Assert.False(NakamaManager.LinkedPrefs);
        Assert.False(NakamaManager.Linked);
        // For a main account, unlinking removes the address on the server too, along with the
        // local link record.
        Assert.Null(Server.AccountById(user)!.Email);
        Assert.False(_h.Prefs.HasKey(NakamaManager.KeyAccountLink));
    }

    [Fact]
    public void LinkingAnEmailOfAnotherAccountJoinsItAsPeerAndUnlinkingReturnsToTheDeviceAccount()
    {
        Connect();
        var mine = NakamaManager.Session!.UserId;
        var changes = 0;
        // The handler is added after Connect, so the first login is not counted: joining the other
        // account makes 1 change and returning makes 2.
        NakamaManager.SessionChanged += () => changes++;
        // The other player's account, made through the real client from another device.
        var client = new Client(Server.Scheme, Server.Host, Server.Port, Server.ServerKey);
        var theirs = OnlineHarness.Off(() => client.AuthenticateDeviceAsync("other-device-000001"));
        OnlineHarness.Off(() => client.LinkEmailAsync(theirs, "shared@example.com", "their-password"));

        Assert.Equal(LinkOutcome.JoinedExisting, _h.Await(NakamaManager.LinkEmailAsync("shared@example.com", "their-password")));
        // The session now belongs to the other player's account. The device is linked but is not
        // the master, as it did not bring the address itself.
        Assert.Equal(theirs.UserId, NakamaManager.Session!.UserId);
        Assert.True(NakamaManager.LinkedPrefs);
        Assert.False(NakamaManager.IsMaster);
        Assert.Equal(1, changes);

        Assert.True(_h.Await(NakamaManager.UnlinkEmailAsync("")));
        Assert.Equal(mine, NakamaManager.Session!.UserId);
        Assert.False(NakamaManager.LinkedPrefs);
        Assert.Equal("shared@example.com", Server.AccountById(theirs.UserId)!.Email); // the main account keeps its e-mail
        Assert.Equal(2, changes);
    }

    [Fact]
    public void AWrongPasswordForAnExistingEmailFailsAndChangesNothing()
    {
        Connect();
        var mine = NakamaManager.Session!.UserId;
        var client = new Client(Server.Scheme, Server.Host, Server.Port, Server.ServerKey);
        var theirs = OnlineHarness.Off(() => client.AuthenticateDeviceAsync("other-device-000002"));
        OnlineHarness.Off(() => client.LinkEmailAsync(theirs, "taken@example.com", "right-password"));
        // Assert.Throws accepts the exact exception type only, so the harness has to pass the
        // server's error on without wrapping it.
        var e = Assert.Throws<ApiResponseException>(() => _h.Await(NakamaManager.LinkEmailAsync("taken@example.com", "wrong-password")));
        Assert.Equal(401, e.StatusCode);
        // The failed attempt must leave the current session and link untouched, so the player goes
        // on playing on the same account.
        Assert.Equal(mine, NakamaManager.Session!.UserId);
        Assert.False(NakamaManager.LinkedPrefs);
    }

    [Fact]
    public void RemoteProceduresReturnTheReplyOrFail()
    {
        Connect();
        // The code is stored in capitals and sent in small letters below, so the lookup must
        // ignore case.
        Server.ShopCodes["SPRING"] = "[{\"type\":\"Souls\",\"amount\":100}]";
        var reply = _h.Await(NakamaManager.CallRPC("shopcode", "{\"code\":\"spring\"}"));
        Assert.Equal("[{\"type\":\"Souls\",\"amount\":100}]", reply!.Payload);
        var e = Assert.Throws<ApiResponseException>(() => _h.Await(NakamaManager.CallRPC("shopcode", "{\"code\":\"nope\"}")));
        Assert.Equal(404, e.StatusCode);
        Assert.True(NakamaManager.IsSessionOn); // a refused call does not end the session
        Assert.True(_h.Logged("[SERVER]</color>[ERROR] RPC shopcode failed"));

        // The save is stored under the user's own id as key, which is also where the checks below
        // look for it, first after the write and then after the deletion.
        _h.Await(NakamaManager.WriteStorageAsync("game_data", NakamaManager.Session!.UserId, "{\"version\":1080}"));
        var data = _h.Await(NakamaManager.CallRPC("userdata", "{\"userId\":\"" + NakamaManager.Session!.UserId + "\"}"));
        Assert.Contains("1080", data!.Payload);
        // The null check is turned into an array of one or no elements, so Single passes only if
        // the stored object exists.
        Assert.Single(Server.Stored("game_data", NakamaManager.Session!.UserId, NakamaManager.Session!.UserId) is null ? Array.Empty<int>() : new[] { 1 });
        _h.Await(NakamaManager.CallRPC("deletedata", "{}"));
        Assert.Null(Server.Stored("game_data", NakamaManager.Session!.UserId, NakamaManager.Session!.UserId));
    }

    [Fact]
    public void StorageWritesReadsAndLists()
    {
        Connect();
        var me = NakamaManager.Session!.UserId;
        _h.Await(NakamaManager.WriteStorageAsync("inventory", me, "{\"soul\":5}"));
        Assert.Equal("{\"soul\":5}", _h.Await(NakamaManager.ReadStorageAsync("inventory", me))!.Value);
        Assert.Single(_h.Await(NakamaManager.ListStorageAsync("inventory")));
        // A missing object reads as null and not as an error, so callers must check the result
        // before using its value.
        Assert.Null(_h.Await(NakamaManager.ReadStorageAsync("game_data", me)));
    }

    [Fact]
    public void LeaderboardWritesFollowTheWriteRules()
    {
        Connect();
        var me = NakamaManager.Session!.UserId;
        // This stores log10(100) * 1000 = 2000. Values are compared with the last one written, and
        // each board has its own interval.
        Assert.True(_h.Await(NakamaManager.WriteLeaderboardAsync("general", new BigDouble(99))));
        Assert.False(_h.Await(NakamaManager.WriteLeaderboardAsync("general", new BigDouble(999)))); // within the interval
        _h.Advance(61);
        Assert.False(_h.Await(NakamaManager.WriteLeaderboardAsync("general", new BigDouble(50)))); // not higher
        // This succeeds straight after the refusal of 50, so a refused write does not start the
        // interval again.
        Assert.True(_h.Await(NakamaManager.WriteLeaderboardAsync("general", new BigDouble(999))));
        Assert.True(_h.Await(NakamaManager.WriteLeaderboardAsync("unite", new BigDouble(3)))); // boards are throttled apart
        // The two refused writes never reached the server, and the record holds the score of 999,
        // which is 3000.
        Assert.Equal(2, Server.BoardWrites.Count(w => w.board == "general"));
        Assert.Equal(3000, Server.BoardRecord("general", me)!.Score);
        var list = _h.Await(NakamaManager.ListLeaderboardAsync("general"));
        Assert.Equal(me, list!.OwnerRecords.Single().OwnerId);
    }

    [Fact]
    public void AnUnreachableServerLeavesTheGameOfflineAndIsTriedAgainAfterTheWait()
    {
        Server.GoDown();
        // The wait is set before the failed attempt, and the clock is later moved 31 seconds, just
        // past it. Until then EnsureSessionAsync returns false even though the server is back.
        NakamaManager.ReconnectDelaySeconds = 30;
        Assert.False(_h.Await(NakamaManager.ConnectAsync()));
        Assert.False(NakamaManager.IsSessionOn);
        Assert.True(_h.Logged("[SERVER]</color>[ERROR] Connect failed: the server could not be reached"));
        Server.ComeBack();
        Assert.False(_h.Await(NakamaManager.EnsureSessionAsync())); // still waiting
        _h.Advance(31);
        Assert.True(_h.Await(NakamaManager.EnsureSessionAsync()));
        Assert.True(NakamaManager.IsSessionOn);
    }

    [Fact]
    public void ASlowServerTimesOutAndAFailingOneIsRetriedByThePolicyThenGivenUp()
    {
        // The client gives up after 1 second while the server takes 3, so the timeout is certain
        // to come first.
        NakamaManager.RequestTimeoutSeconds = 1;
        Server.Mode = StandInMode.Slow;
        Server.SlowDelay = TimeSpan.FromSeconds(3);
        Assert.False(_h.Await(NakamaManager.ConnectAsync()));
        Assert.True(_h.Logged("did not answer in time"));

        NakamaManager.Disconnect();
        Server.Mode = StandInMode.Failing;
        Assert.False(_h.Await(NakamaManager.ConnectAsync()));
        // The slow attempt already made one login request, which is subtracted: 7 in all, less 1,
        // leaves the 6 of the failing phase.
        Assert.Equal(1 + 5, Server.CountRequests("POST /v2/account/authenticate/device") - 1); // one try and five retries
    }

    [Fact]
    public void ARevokedSessionIsDroppedAndTheNextAttemptLogsInAgain()
    {
        Connect();
        Server.RevokeTokens();
        // A refused token, unlike a refused shop code, ends the session: it leaves both memory and
        // preferences, so the dead token is not tried again. EnsureSessionAsync can then log in at
        // once, without a wait.
        Assert.Throws<ApiResponseException>(() => _h.Await(NakamaManager.CallRPC("initialize", "{}")));
        Assert.Null(NakamaManager.Session);
        Assert.False(_h.Prefs.HasKey(NakamaManager.KeySession));
        Assert.True(_h.Await(NakamaManager.EnsureSessionAsync()));
    }

    [Fact]
    public void TokensAndPasswordsAreNeverLogged()
    {
        NakamaManager.Env = OnlineHarness.MakeEnv(Server);
        Connect();
        _h.Await(NakamaManager.LinkEmailAsync("log@example.com", "hunter2-password"));
        NakamaManager.Disconnect();
        Connect();
        _h.Await(NakamaManager.CallRPC("initialize", "{}"));
        var s = NakamaManager.Session!;
        // The log is read last, so it covers login, linking, a restored session and a remote call,
        // each of which handles tokens or the password.
        var logs = _h.AllLogs();
        Assert.DoesNotContain(s.AuthToken, logs);
        Assert.DoesNotContain(s.RefreshToken, logs);
        Assert.DoesNotContain("hunter2-password", logs);
        Assert.DoesNotContain(Server.ServerKey, logs);
    }
}
