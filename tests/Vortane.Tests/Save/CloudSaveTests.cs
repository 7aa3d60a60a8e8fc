using Corvex.Numerics;
using Nakama;
using Newtonsoft.Json.Linq;
using Vortane.Online;
using Vortane.Save;
using Vortane.Tests.Online;

namespace Vortane.Tests.Save;

/// <summary>
/// The save, session and time services are static, so tests sharing them must not overlap; xUnit
/// runs the tests of one collection one after another.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CloudSaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets its own harness and server,
    /// disposed when it ends.
    /// </summary>
    private readonly SaveHarness _s = new(withServer: true);
    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Read from the current session at each use, so it changes when an account is joined or left.
    /// Tests that need the earlier id copy it first. Throws when there is no session.
    /// </summary>
    private string Me => NakamaManager.Session!.UserId;

    /// <summary>
    /// The user id serves both as the object's key and as its owner; null means nothing is stored
    /// there.
    /// </summary>
    private ServerStandIn.StoredObject? Cloud(string collection) => _s.Server.Stored(collection, Me, Me);

    [Fact]
    public void ACloudSaveStoresBothDocumentsAsPlainJsonUnderTheUserId()
    {
        _s.Start();
        Assert.True(NakamaManager.IsSessionOn);
        _s.Game.score = new BigDouble(4242);
        _s.H.Await(SaveController.Save(true, true));
        var game = JObject.Parse(Cloud("game_data")!.Value);
        Assert.Equal(1080, (int)game["version"]!);
        Assert.Equal(Me, (string?)game["playerId"]);
        Assert.Equal(new BigDouble(4242), BigDouble.Parse((string)game["score"]!));
        Assert.Equal(Me, (string?)JObject.Parse(Cloud("inventory")!.Value)["playerId"]);
        // In Nakama a read permission of 1 means that only the owner can read the object.
        Assert.Equal(1, Cloud("game_data")!.PermissionRead);

        _s.Game.score = new BigDouble(5);
        // The score is now 5 in the running game, but with the second argument false the game
        // document is not sent, so the cloud must still hold 4242.
        _s.H.Await(SaveController.Save(true, false)); // the inventory alone
        Assert.Equal(new BigDouble(4242), BigDouble.Parse((string)JObject.Parse(Cloud("game_data")!.Value)["score"]!));
    }

    [Fact]
    public void ATimeServiceThatFailedAtStartIsAskedAgainAndTheTimeAwayIsCreditedOnceItAnswers()
    {
        _s.Start();
        _s.Game.timeFlux = 0;
        _s.Game.timeSinceStartUnscaled = 600;
        _s.H.Await(SaveController.Save(false, true));
        _s.Server.TimeNow = _s.Now + TimeSpan.FromHours(1);
        // The failure is queued before the restart, so it hits the first question of the new run;
        // the retry gets the normal answer.
        _s.Server.FailNext("GET /time", 500);
        TimeService.Address = _s.Server.TimeAddress;
        _s.Restart(quitSave: false);
        Assert.True(SaveController.OfflineProgressPending); // its first answer failed
        // The retry is driven by game time, but its answer arrives over a real request, so the
        // test then waits for the date itself.
        _s.Tick((int)SaveController.DateRetryInterval);
        _s.H.Await(Engine.Awaitable.WaitUntilAsync(() => SaveController.CurrentDate is not null), maxSeconds: 10);
        Vortane.Shop.DailyRewards.DailyRewardController.Step();
        _s.H.Loop.RunFrames(3);
        Assert.False(SaveController.OfflineProgressPending);
        // The server's clock is one hour ahead of the save, so the credit is exactly one hour's
        // gain times the boost, on top of the zero set above.
        Assert.Equal(_s.Game.TfGainPerHour * _s.Inventory.BoostTFGain, _s.Game.timeFlux, 6);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLoadPicksTheNewerCopy(bool cloudNewer)
    {
        _s.Start();
        _s.Game.score = new BigDouble(100);
        _s.H.Await(SaveController.Save(true, true));
        var me = Me;
        // Another device of the same account saved later (or earlier).
        var other = JObject.Parse(Cloud("game_data")!.Value);
        other["score"] = "900";
        // The local copy was saved at the harness's current time with score 100. A cloud date one
        // hour later must load 900, one hour earlier must leave 100.
        other["lastSaveDate"] = (_s.Now + TimeSpan.FromHours(cloudNewer ? 1 : -1)).ToString("O");
        _s.Server.PutStored("game_data", me, me, other.ToString());
        // Without a quit save the local copy keeps its date and score, so only the two dates
        // decide.
        _s.Restart(TimeSpan.FromMinutes(1), quitSave: false);
        Assert.Equal(new BigDouble(cloudNewer ? 900 : 100), _s.Game.score);
    }

    [Fact]
    public void AServerDownAtStartLeavesTheGamePlayingOfflineAndTheCloudSaveIsRetriedLater()
    {
        _s.Server.GoDown();
        _s.Start();
        Assert.True(SaveController.SaveLoaded);
        Assert.False(NakamaManager.IsSessionOn);
        _s.Game.score = new BigDouble(77);
        // With no session this save completes without an exception and only marks the cloud copy
        // as pending, unlike the failing server below, where the task throws.
        _s.H.Await(SaveController.Save(true, true)); // local now; the cloud copy waits
        Assert.True(SaveController.CloudPending);
        Assert.True(_s.Prefs.HasKey("game_data_test"));

        _s.Server.ComeBack();
        // Set before the tick so that the session can be restored and the pending copy sent in the
        // same stretch of time.
        NakamaManager.ReconnectDelaySeconds = 10;
        _s.Tick((int)SaveController.CloudRetryDelay + 1);
        _s.Settle();
        Assert.True(NakamaManager.IsSessionOn);
        Assert.False(SaveController.CloudPending);
        Assert.Equal(new BigDouble(77), BigDouble.Parse((string)JObject.Parse(Cloud("game_data")!.Value)["score"]!));
    }

    [Fact]
    public void ASlowServerDoesNotHoldTheStartUp()
    {
        // A limit of one second against answers that take three makes the requests time out, so
        // the start must end without a session.
        NakamaManager.RequestTimeoutSeconds = 1;
        _s.Server.Mode = StandInMode.Slow;
        _s.Server.SlowDelay = TimeSpan.FromSeconds(3);
        _s.Start();
        Assert.True(SaveController.StartupEnded);
        Assert.False(NakamaManager.IsSessionOn);
        _s.H.Await(SaveController.Save(true, true));
        Assert.True(SaveController.CloudPending);
        _s.Server.Mode = StandInMode.Normal;
        NakamaManager.ReconnectDelaySeconds = 5;
        _s.Tick((int)SaveController.CloudRetryDelay + 1);
        _s.Settle();
        Assert.NotNull(Cloud("game_data"));
    }

    [Fact]
    public void ServerErrorsFailTheCloudPartAfterTheLocalWriteAndAreRetried()
    {
        _s.Start();
        _s.Server.Mode = StandInMode.Failing;
        _s.Game.score = new BigDouble(31);
        var save = SaveController.Save(true, true);
        // The session is on, so the cloud request is really made and its error comes out of the
        // awaited task. The checks after it show that the local write had already happened.
        Assert.ThrowsAny<Exception>(() => _s.H.Await(save));
        // The local copy is encrypted, unlike the plain JSON in the cloud, so it is decrypted
        // before the score is read.
        Assert.Equal(new BigDouble(31), BigDouble.Parse((string)JObject.Parse(Corvex.Extension.DecryptString(OnlineHarness.TestSaveKey, _s.Stored("game_data_test")))["score"]!));
        Assert.True(SaveController.CloudPending);
        Assert.True(NakamaManager.IsSessionOn); // the server answers, with errors: the session stays

        _s.Server.Mode = StandInMode.Normal;
        _s.Tick((int)SaveController.CloudRetryDelay + 1);
        _s.Settle();
        Assert.False(SaveController.CloudPending);
        Assert.NotNull(Cloud("game_data"));
    }

    [Fact]
    public void SavesAskedForDuringACloudWriteCoalesceIntoOneMore()
    {
        _s.Start();
        // Starting may already have written, so only the growth from here is counted.
        int writes = _s.Server.CountRequests("PUT /v2/storage");
        _s.Server.Mode = StandInMode.Slow;
        _s.Server.SlowDelay = TimeSpan.FromMilliseconds(300);
        _s.Game.score = new BigDouble(1);
        // Not awaited: the slow server keeps this write under way while the next two saves are
        // asked for.
        var first = SaveController.Save(true, false);
        _s.Game.score = new BigDouble(2);
        var second = SaveController.Save(true, false);
        _s.Game.score = new BigDouble(3);
        var third = SaveController.Save(true, true);
        Assert.True(SaveController.IsSaving);
        _s.H.Await(Task.WhenAll(first, second, third));
        // One write for the first save and one for the second and third together. The first two
        // ask for the inventory alone, so the merged write must also take over the third's request
        // for the game document, or score 3 would not arrive.
        Assert.Equal(writes + 2, _s.Server.CountRequests("PUT /v2/storage"));
        Assert.Equal(new BigDouble(3), BigDouble.Parse((string)JObject.Parse(Cloud("game_data")!.Value)["score"]!));
    }

    [Fact]
    public void CloudCopiesAreWrittenEveryHourUnlinkedAndEveryFiveMinutesLinked()
    {
        _s.Start();
        int before = _s.Server.CountRequests("PUT /v2/storage");
        // One second short of the hour must write nothing; the next second completes 3600 and
        // brings exactly one request, which carries both documents.
        _s.Tick(3599);
        _s.Settle();
        Assert.Equal(before, _s.Server.CountRequests("PUT /v2/storage"));
        _s.Tick(1);
        _s.Settle();
        Assert.Equal(before + 1, _s.Server.CountRequests("PUT /v2/storage"));

        _s.H.Await(SaveController.LinkAccountAsync("cloud@example.com", "password-123"));
        // Counted again because linking may write by itself. Each 300 seconds is then settled
        // separately, so one write ends before the next is due.
        before = _s.Server.CountRequests("PUT /v2/storage");
        for (int i = 0; i < 3; i++) { _s.Tick(300); _s.Settle(); }
        Assert.Equal(before + 3, _s.Server.CountRequests("PUT /v2/storage"));
    }

    [Fact]
    public void TheGeneralLeaderboardIsWrittenWithinTheWriteRules()
    {
        _s.Start();
        for (int minute = 1; minute <= 4; minute++)
        {
            // The best scores are 1e10, 1e20 and 1e40 at minutes 1, 2 and 4; minute 3 leaves 1e20
            // standing.
            if (minute != 3) _s.Game.leaderboard.maxScore = BigDouble.Pow(new BigDouble(10), new BigDouble(minute * 10));
            _s.Tick(60);
            _s.Settle();
        }
        var general = _s.Server.BoardWrites.Where(w => w.board == "general").ToList();
        Assert.Equal(3, general.Count); // minute 3 brought no better score
        // Pairs each write with the one after it, so the scores sent must rise strictly.
        Assert.True(general.Zip(general.Skip(1)).All(p => p.Second.score > p.First.score));
        Assert.Equal(NakamaManager.LeaderboardScore(_s.Game.leaderboard.rankScore), _s.Server.BoardRecord("general", Me)!.Score);
    }

    [Fact]
    public void JoiningAnAccountByEmailLoadsItsCloudSave()
    {
        // The main device links the e-mail and saves its game.
        var client = new Client(_s.Server.Scheme, _s.Server.Host, _s.Server.Port, _s.Server.ServerKey);
        var main = OnlineHarness.Off(() => client.AuthenticateDeviceAsync("main-device-00001"));
        OnlineHarness.Off(() => client.LinkEmailAsync(main, "shared@example.com", "shared-pass"));
        // Dated three days back, this save is older than the game this device is playing, yet
        // joining must load it: the newer-copy rule of a normal start does not decide here.
        var mainGame = new JObject { ["version"] = 1080, ["score"] = "123456", ["lastSaveDate"] = _s.Now.AddDays(-3).ToString("O") };
        _s.Server.PutStored("game_data", main.UserId, main.UserId, mainGame.ToString());
        _s.Server.PutStored("inventory", main.UserId, main.UserId, new JObject { ["version"] = 1080, ["soul"] = 50 }.ToString());

        // This device plays its own game, then links the same e-mail.
        _s.Start();
        // Kept because Me becomes the main account's id after joining; leaving the account must
        // bring this one back.
        var own = Me;
        _s.Game.score = new BigDouble(7);
        Assert.Equal(LinkOutcome.JoinedExisting, _s.H.Await(SaveController.LinkAccountAsync("shared@example.com", "shared-pass")));
        Assert.Equal(main.UserId, Me);
        Assert.Equal(new BigDouble(123456), _s.Game.score);
        Assert.Equal(50, _s.Inventory.soul);
        Assert.False(NakamaManager.IsMaster);

        // Leaving the account keeps the running game; its next cloud copy goes to this device's account.
        Assert.True(_s.H.Await(SaveController.UnlinkAccountAsync("")));
        Assert.Equal(own, Me);
        _s.H.Await(SaveController.Save(true, true));
        Assert.Equal(new BigDouble(123456), BigDouble.Parse((string)JObject.Parse(_s.Server.Stored("game_data", own, own)!.Value)["score"]!));
    }

    [Fact]
    public void NeitherTokensNorWholeSavesAreLogged()
    {
        _s.Start();
        _s.Game.creatorCode = "UNIQUE-MARKER-IN-THE-SAVE";
        _s.H.Await(SaveController.Save(true, true));
        // The restart and the call after it add the logs of loading a save and of a server answer
        // to those of saving.
        _s.Restart(TimeSpan.FromMinutes(2));
        _s.H.Await(NakamaManager.CallRPC("userdata", "{\"userId\":\"" + Me + "\"}"));
        var logs = _s.H.AllLogs();
        Assert.DoesNotContain("UNIQUE-MARKER-IN-THE-SAVE", logs);
        Assert.DoesNotContain(NakamaManager.Session!.AuthToken, logs);
        Assert.DoesNotContain(NakamaManager.Session!.RefreshToken, logs);
        // Shows that server messages were captured at all; with an empty log the three checks
        // above would pass without proving anything.
        Assert.Contains("[SERVER]", logs);
    }
}
