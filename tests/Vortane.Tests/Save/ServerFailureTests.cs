using Corvex;
using Corvex.Numerics;
using Engine;
using Newtonsoft.Json.Linq;
using Vortane.Online;
using Vortane.Save;
using Vortane.Tests.Online;

namespace Vortane.Tests.Save;

/// <summary>
/// A game server that answers nonsense or refuses: malformed success answers, client errors other than
/// 401, an expired refresh token. In each the game keeps playing and saving locally, says what happened in
/// one clear log line, and writes the cloud copy once the server answers properly again.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ServerFailureTests : IDisposable
{
    private readonly SaveHarness _s = new(withServer: true);
    public void Dispose() => _s.Dispose();

    private ServerStandIn Server => _s.Server;

    /// <summary>
    /// Picks lines that carry the server mark and rank at or above a warning. The comparison goes
    /// by the numeric order of LogType. The list is copied under the lock, as are the exceptions
    /// below.
    /// </summary>
    private List<string> ServerErrors()
    {
        lock (_s.H.Logs) return _s.H.Logs.Where(l => l.type >= LogType.Warning && l.message.Contains("[SERVER]")).Select(l => l.message).ToList();
    }

    /// <summary>
    /// Kept apart from the server lines, because an exception in the log is a failure here whatever
    /// its text says.
    /// </summary>
    private List<string> Exceptions()
    {
        lock (_s.H.Logs) return _s.H.Logs.Where(l => l.type == LogType.Exception).Select(l => l.message).ToList();
    }

    private void ClearLogs() { lock (_s.H.Logs) _s.H.Logs.Clear(); }

    /// <summary>
    /// Decrypts what is really stored and reads the score from its JSON, so it shows the written
    /// copy and not the game in memory.
    /// </summary>
    private BigDouble LocalScore() =>
        BigDouble.Parse((string)JObject.Parse(Extension.DecryptString(OnlineHarness.TestSaveKey, _s.Stored(SaveDocuments.GameKey)))["score"]!);

    /// <summary>
    /// Reads the server's stored object directly, past the client. Null means no session or no
    /// stored copy.
    /// </summary>
    private BigDouble? CloudScore()
    {
        var me = NakamaManager.Session?.UserId;
        var o = me is null ? null : Server.Stored(SaveController.CollectionGameData, me, me);
        return o is null ? null : BigDouble.Parse((string)JObject.Parse(o.Value)["score"]!);
    }

    /// <summary>Plays on: the score changes and the autosave ticks; the local copy follows.</summary>
    private void PlayAndExpectLocalSaves(double score)
    {
        // Both checks are needed: the counter shows that a write took place, and the score shows
        // that it holds the new value.
        int before = _s.LocalWrites;
        _s.Game.score = new BigDouble(score);
        // One second past the interval, so that the autosave is due whatever the rounding.
        _s.Tick((int)SaveController.LocalSaveInterval + 1);
        Assert.True(_s.LocalWrites > before, "no local save");
        Assert.Equal(new BigDouble(score), LocalScore());
    }

    /// <summary>
    /// A row is either a status of 200 with a kind of broken body, or an error status with no body.
    /// The test branches on whether the body is null.
    /// </summary>
    public static TheoryData<string, int, MalformedBody?> CloudWriteFailures() => new()
    {
        { "a truncated answer", 200, MalformedBody.Truncated },
        { "an answer of the wrong shape", 200, MalformedBody.WrongShape },
        { "an empty answer", 200, MalformedBody.Empty },
        { "an answer that acknowledges nothing", 200, MalformedBody.NoAcks },
        { "an answer that acknowledges one object of two", 200, MalformedBody.FewerAcks },
        { "an answer that acknowledges other objects", 200, MalformedBody.OtherAcks },
        { "400 bad request", 400, null },
        { "404 not found", 404, null },
        { "409 conflict", 409, null },
        { "429 too many requests", 429, null },
    };

    [Theory]
    [MemberData(nameof(CloudWriteFailures))]
    public void ACloudWriteAnsweredWithNonsenseOrRefusedIsLoggedOnceAndTheGameGoesOnLocally(string what, int status, MalformedBody? body)
    {
        // The session must be up and the logs empty before the failure is set, so that only the
        // cloud write is hit and counted.
        _s.Start();
        Assert.True(NakamaManager.IsSessionOn);
        ClearLogs();
        // Set for the next write only, so the retry further down meets a server that answers
        // properly.
        if (body is { } kind) Server.MalformNext("PUT /v2/storage", kind);
        else Server.FailNext("PUT /v2/storage", status);

        _s.Game.score = new BigDouble(1234);
        var save = SaveController.Save(true, true);
        try { _s.H.Await(save); } catch (Exception) { /* the cloud part failed; the local write is done */ }
        // Lets outstanding work finish before the state and the logs are looked at.
        _s.Settle();

        Assert.Equal(new BigDouble(1234), LocalScore());
        // The pending flag is what makes the later retry possible, so a failed write must leave it
        // set.
        Assert.True(SaveController.CloudPending, what);
        // A write the server did not acknowledge, object by object, is never reported as stored.
        lock (_s.H.Logs) Assert.DoesNotContain(_s.H.Logs, l => l.message.Contains("Stored ", StringComparison.Ordinal));
        var line = Assert.Single(ServerErrors());
        Assert.Contains("Write", line);
        // A refusal has to name its status, while a broken body is reported as a bad answer, since
        // its status was 200.
        Assert.Contains(body is null ? $"status {status}" : "answer", line);
        Assert.Empty(Exceptions());
        PlayAndExpectLocalSaves(5678);

        // Once the server answers properly, the waiting cloud copy goes out.
        _s.Tick((int)SaveController.CloudRetryDelay + 1);
        _s.Settle();
        Assert.False(SaveController.CloudPending, what + "\n" + _s.H.AllLogs());
        // The retry sends the score played since, 5678, and not the 1234 of the write that failed.
        Assert.Equal(new BigDouble(5678), CloudScore());
        // Still the one line from before, so neither the local saves nor the successful retry
        // logged anything more.
        Assert.Single(ServerErrors());
    }

    /// <summary>
    /// Names the request to spoil as well as the way to do it, so that login, account and cloud
    /// copies each fail in turn.
    /// </summary>
    public static TheoryData<string, string, int, MalformedBody?> StartupFailures() => new()
    {
        { "a truncated login answer", "POST /v2/account/authenticate/device", 200, MalformedBody.Truncated },
        { "a login answer of the wrong shape", "POST /v2/account/authenticate/device", 200, MalformedBody.WrongShape },
        { "an empty login answer", "POST /v2/account/authenticate/device", 200, MalformedBody.Empty },
        { "a truncated account", "GET /v2/account", 200, MalformedBody.Truncated },
        { "an account of the wrong shape", "GET /v2/account", 200, MalformedBody.WrongShape },
        { "an empty account", "GET /v2/account", 200, MalformedBody.Empty },
        { "a truncated cloud copy", "POST /v2/storage", 200, MalformedBody.Truncated },
        { "cloud copies of the wrong shape", "POST /v2/storage", 200, MalformedBody.WrongShape },
        { "an empty answer for the cloud copies", "POST /v2/storage", 200, MalformedBody.Empty },
        { "a login refused with 400", "POST /v2/account/authenticate/device", 400, null },
        { "a login refused with 404", "POST /v2/account/authenticate/device", 404, null },
        { "a login refused with 409", "POST /v2/account/authenticate/device", 409, null },
        { "a login refused with 429", "POST /v2/account/authenticate/device", 429, null },
        { "the cloud copies refused with 429", "POST /v2/storage", 429, null },
    };

    [Theory]
    [MemberData(nameof(StartupFailures))]
    public void AStartUpAnsweredWithNonsenseOrRefusedIsLoggedOnceAndTheGamePlaysAndSavesLocally(string what, string request, int status, MalformedBody? body)
    {
        // A game saved before, so the start-up has a local copy to go on with.
        _s.Start();
        // Leaves a local copy with a known score, then drops the connection and the stored
        // session, so that the restart has to log in with the device. With a session still stored,
        // the login rows might not be reached.
        _s.Game.score = new BigDouble(42);
        _s.H.Await(SaveController.Save(true, true));
        NakamaManager.Disconnect();
        ClearNakamaSession();
        ClearLogs();
        // Set for ten requests rather than one, so that repeated attempts during the start-up fail
        // as well.
        if (body is { } kind) Server.MalformNext(request, kind, count: 10);
        else Server.FailNext(request, status, count: 10);

        // No save on quitting, so the score found afterwards comes from the save made above.
        _s.Restart(TimeSpan.FromMinutes(1), quitSave: false);

        Assert.True(SaveController.SaveLoaded, what);
        // The start-up must come to an end and not wait for a server that never answers properly.
        Assert.True(SaveController.StartupEnded, what);
        // The known score shows that the game went on from the local copy and did not begin anew.
        Assert.Equal(new BigDouble(42), _s.Game.score);
        var line = Assert.Single(ServerErrors());
        Assert.Contains("failed", line);
        Assert.Empty(Exceptions());
        Assert.Empty(_s.Reported);
        PlayAndExpectLocalSaves(99);
    }

    /// <summary>
    /// Removes both stored tokens: with the refresh token left in place, a restart could still
    /// renew the old session.
    /// </summary>
    private static void ClearNakamaSession()
    {
        PlayerPrefs.DeleteKey(NakamaManager.KeySession);
        PlayerPrefs.DeleteKey(NakamaManager.KeyRefreshToken);
    }

    [Fact]
    public void AnExpiredRefreshTokenAtStartLogsInAgainWithTheDeviceAndSaysSoOnce()
    {
        Server.TokenLifetime = TimeSpan.FromMinutes(1); // within the client's margin: the start-up refreshes it
        _s.Start();
        var user = NakamaManager.Session!.UserId;
        _s.H.Await(SaveController.Save(true, true));
        // Done after the save, which still needs a working session, and before the restart, which
        // then finds a session due for refresh and a refresh token that no longer works.
        Server.ExpireRefreshTokens();
        ClearLogs();

        _s.Restart(TimeSpan.FromMinutes(1));

        Assert.True(NakamaManager.IsSessionOn, _s.H.AllLogs());
        // The same user shows that the device login led back to the same account and not to a new
        // one.
        Assert.Equal(user, NakamaManager.Session!.UserId);
        Assert.Single(_s.H.Logs, l => l.message.Contains("could not be refreshed"));
        // Here the new login succeeds, so the refresh message is the only notice, and it must not
        // count as a server error.
        Assert.Empty(ServerErrors());
        Assert.Empty(Exceptions());
        PlayAndExpectLocalSaves(7);
        _s.H.Await(SaveController.Save(true, true));
        // A full save after the new login reaches the server, so the new session works for writing
        // too.
        Assert.Equal(new BigDouble(7), CloudScore());
    }

    [Fact]
    public void ARefreshTokenThatExpiresWhilePlayingIsLoggedOnceAndTheNextCloudSaveLogsInAgain()
    {
        Server.TokenLifetime = TimeSpan.FromMinutes(1); // every call refreshes the session first
        _s.Start();
        var user = NakamaManager.Session!.UserId;
        // With both tokens gone, the save below can neither use the session nor renew it, so its
        // cloud part has to fail while its local part succeeds.
        Server.ExpireRefreshTokens();
        Server.RevokeTokens(); // and the session itself has run out
        ClearLogs();

        _s.Game.score = new BigDouble(3);
        // The save may throw because of the cloud part. What counts is checked below: the local
        // score, the pending flag and the single log line.
        try { _s.H.Await(SaveController.Save(true, true)); } catch (Exception) { }
        _s.Settle();

        Assert.Equal(new BigDouble(3), LocalScore());
        Assert.True(SaveController.CloudPending);
        Assert.Single(ServerErrors());
        Assert.Empty(Exceptions());
        PlayAndExpectLocalSaves(4);

        // Once the retry delay has passed, the waiting save has to log in again by itself, as the
        // test makes no login call. The user must be the same, and the cloud must hold the later
        // score of 4.
        _s.Tick((int)SaveController.CloudRetryDelay + 1);
        _s.Settle();
        Assert.False(SaveController.CloudPending, _s.H.AllLogs());
        Assert.Equal(user, NakamaManager.Session!.UserId);
        Assert.Equal(new BigDouble(4), CloudScore());
        Assert.Single(ServerErrors());
    }
}
