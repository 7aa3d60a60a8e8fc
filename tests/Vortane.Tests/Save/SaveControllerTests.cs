/*
 * Runs the save system from start to quit on a SaveHarness without a server: loading, damage and
 * backup, repairs, autosave timing, time away and the daily rewards. A typical test starts the
 * game, changes Game or Inventory, saves or restarts, and checks what the next start loaded. The
 * harness supplies the clock in Now, which Restart can move forward or back, and counts writes,
 * reports, views and toasts. SaveController, PlayerPrefs and TimeService are static, so the tests
 * belong to the engine collection, whose tests run one after another.
 */
using Vortane.Shop.DailyRewards;
using Corvex;
using Corvex.Numerics;
using Engine;
using Vortane.Game;
using Vortane.Online;
using Vortane.Save;
using Vortane.Tests.Online;

namespace Vortane.Tests.Save;

[Collection(EngineCollection.Name)]
public sealed class SaveControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one begins with its own
    /// harness.
    /// </summary>
    private readonly SaveHarness _s = new();
    public void Dispose() => _s.Dispose();

    [Fact]
    public void ANewPlayerGetsAFreshGameWithLocalSavesOnlyAndEveryOnlineFeatureOffline()
    {
        Assert.False(SaveController.SaveLoaded);
        _s.Start();
        Assert.True(SaveController.SaveLoaded);
        Assert.True(SaveController.StartupEnded);
        Assert.False(SaveController.OfflineProgressPending);
        Assert.Empty(_s.Reported);
        Assert.Equal(1, _s.StartupViews);
        Assert.False(NakamaManager.IsSessionOn);
        Assert.Equal(0, _s.Game.score.ToDouble());
        _s.H.Await(SaveController.Save(true, true));
        Assert.True(_s.Prefs.HasKey("game_data_test"));
        Assert.False(SaveController.CloudPending); // no server configured: nothing waits for one
    }

    [Fact]
    public void SavesAreRefusedWhileLockedAndBeforeTheGameIsLoaded()
    {
        // A refused save still completes without an exception; only the missing key shows that
        // nothing was written.
        _s.H.Await(SaveController.Save(false, true));
        Assert.False(_s.Prefs.HasKey("game_data_test"));
        _s.Start();
        SaveController.LockSave = true;
        _s.H.Await(SaveController.Save(false, true));
        Assert.False(_s.Prefs.HasKey("game_data_test"));
        SaveController.LockSave = false;
        // The same call now writes, which shows that the lock alone held back the one before.
        _s.H.Await(SaveController.Save(false, true));
        Assert.True(_s.Prefs.HasKey("game_data_test"));
    }

    [Fact]
    public void AGameReloadsWhatItSaved()
    {
        _s.Start();
        _s.Game.score = new BigDouble(1e100);
        _s.Game.vortanes[4].ascension = 7;
        _s.Inventory.soul = 321;
        _s.Game.UnlockAchievement(3);
        // There is no explicit save here: Restart makes a quit save unless told otherwise, and
        // that is what the next start loads.
        _s.Restart();
        Assert.Equal(new BigDouble(1e100), _s.Game.score);
        Assert.Equal(7, _s.Game.vortanes[4].ascension);
        Assert.Equal(321, _s.Inventory.soul);
        Assert.True(_s.Game.HasAchievement(3));
        Assert.Empty(_s.Reported);
    }

    /// <summary>
    /// Each name selects a branch in Spoil; a name without a branch there throws.
    /// </summary>
    public static TheoryData<string> Damage => new() { "truncated", "bitflip", "otherkey", "garbage", "inventory-under-game", "newer" };

    private void Spoil(string how)
    {
        var key = "game_data_test";
        var stored = _s.Stored(key);
        // The cases fail at different stages: some texts are broken as stored, "otherkey" is
        // encrypted with another key, "inventory-under-game" is a well-formed document of the
        // wrong kind, and "newer" decrypts properly but has version 2000, above the current 1080.
        string spoiled = how switch
        {
            "truncated" => stored[..(stored.Length / 2)],
            "bitflip" => FlipBit(stored, 40),
            "otherkey" => Extension.EncryptString("ZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZ", "{\"version\":1080}"),
            "garbage" => "this is not a save at all",
            "inventory-under-game" => _s.Stored("inventory_test"),
            "newer" => Extension.EncryptString(OnlineHarness.TestSaveKey, "{\"version\":2000,\"score\":\"1\"}"),
            _ => throw new ArgumentException(how),
        };
        PlayerPrefs.SetString(key, spoiled);
        // The checksum of the earlier text would not match these three. With it gone, the text has
        // to be refused for its own fault: the key, the kind of document or the version.
        if (how is "otherkey" or "newer" or "inventory-under-game") PlayerPrefs.DeleteKey(key + "_sha256"); // as an older build would leave it
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Flips one bit of the decoded bytes and encodes them again, so the text stays valid Base64 of
    /// the same length and only its content is wrong. The text must decode to more than byteIndex
    /// bytes.
    /// </summary>
    private static string FlipBit(string base64, int byteIndex)
    {
        var b = Convert.FromBase64String(base64);
        b[byteIndex] ^= 0x10;
        return Convert.ToBase64String(b);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void AnUnusableSaveShowsTheReportKeepsItsTextAndTheGameStartsFromTheBackup(string how)
    {
        _s.Start();
        _s.Game.score = new BigDouble(111);
        _s.H.Await(SaveController.Save(false, true)); // becomes the backup
        _s.Game.score = new BigDouble(222);
        // This save moves the 111 copy into the backup and leaves 222 as the main copy, the one
        // that gets spoiled. Finding 111 later therefore proves that the backup was used.
        _s.H.Await(SaveController.Save(false, true));
        Spoil(how);
        var spoiled = _s.Stored("game_data_test");
        var backup = _s.Stored("game_data_test_backup");

        // A quit save would write a good copy over the spoiled text before the start could meet
        // it.
        _s.Restart(quitSave: false);

        var p = Assert.Single(_s.Reported);
        Assert.Equal("game_data", p.Document);
        Assert.Equal("backup", p.UsedInstead);
        Assert.Equal(new BigDouble(111), _s.Game.score);
        Assert.True(_s.H.Logged("loaded the game (local backup)"), _s.H.AllLogs()); // the log says where it came from
        Assert.NotNull(p.KeptAt);
        Assert.Contains(spoiled, File.ReadAllText(p.KeptAt!)); // the raw text is kept aside
        Assert.Same(p, SaveController.Problems.Single());
        Assert.DoesNotContain(spoiled, string.Join("\n", p.Details)); // the report carries no payload

        // The game goes on saving; the kept text is not lost and the backup is always a good copy.
        _s.H.Await(SaveController.Save(false, true));
        // A save normally turns the previous main copy into the backup, so the spoiled text must
        // not take that path.
        Assert.NotEqual(spoiled, _s.Stored("game_data_test_backup"));
        Extension.DecryptString(OnlineHarness.TestSaveKey, _s.Stored("game_data_test_backup"));
        Assert.Contains(spoiled, File.ReadAllText(p.KeptAt!));
        // This restart loads a healthy main copy again, so the old damage must not be reported a
        // second time.
        _s.Restart();
        Assert.Empty(_s.Reported);
        Assert.Equal(new BigDouble(111), _s.Game.score);
    }

    [Fact]
    public void WithBothCopiesUnusableTheGameStartsNewAndBothTextsAreKept()
    {
        _s.Start();
        _s.H.Await(SaveController.Save(false, true));
        // The second save is what fills the backup key, so both copies exist before both are
        // overwritten.
        _s.H.Await(SaveController.Save(false, true));
        PlayerPrefs.SetString("game_data_test", "damaged one");
        PlayerPrefs.SetString("game_data_test_backup", "damaged two");
        _s.Restart(quitSave: false);
        Assert.Equal(2, _s.Reported.Count);
        // Each damaged copy gets its own report, and both name the new game because neither copy
        // could stand in for the other.
        Assert.All(_s.Reported, p => Assert.Equal("new game", p.UsedInstead));
        Assert.All(_s.Reported, p => Assert.True(File.Exists(p.KeptAt)));
        Assert.True(SaveController.SaveLoaded);
    }

    [Fact]
    public void ADamagedPreferenceFileIsReported()
    {
        var dir = Path.Combine(_s.H.DataDir, "prefs-test");
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "prefs.json");
        File.WriteAllText(file, "{ not json");
        // The store is replaced before the start, so that the start is what meets the unreadable
        // file and reports it.
        PlayerPrefs.Store = new FilePreferenceStore(file);
        _s.Start();
        var p = Assert.Single(_s.Reported);
        Assert.Equal(SaveProblemKind.PreferencesDamaged, p.Kind);
        Assert.True(File.Exists(p.KeptAt));
    }

    [Fact]
    public void InvalidNumbersAreRepairedToTheirDefaults()
    {
        _s.Start();
        _s.Game.timeFlux = double.NaN;
        _s.Game.tfConvertedPercent = float.NaN;
        _s.Game.score = BigDouble.NaN;
        _s.Game.vortanes[2].mult = BigDouble.NaN;
        // The result counts the repaired values. Four were broken here, and the check leaves room
        // for more.
        Assert.True(SaveController.SanitizeNaNValues() >= 4);
        Assert.Equal(1800, _s.Game.timeFlux);
        Assert.Equal(0f, _s.Game.tfConvertedPercent);
        Assert.Equal(BigDouble.Zero, _s.Game.score);
        // The default for an element of a list is the value at the same index in a new GameData.
        Assert.Equal(new GameData().vortanes[2].mult, _s.Game.vortanes[2].mult);
    }

    [Fact]
    public void OlderSavesGetTheAchievementRewardsOnceAndTheCurrentVersion()
    {
        // Any achievement with a reward above zero will do; with a reward of zero the test could
        // not tell paid from unpaid.
        var ach = Const.ACH_SOULS_REWARD.First(r => r.Value > 0).Key;
        var json = "{\"version\":1030,\"unlockedAch\":[" + ach + "]}";
        PlayerPrefs.SetString("game_data_test", Extension.EncryptString(OnlineHarness.TestSaveKey, json));
        _s.Start();
        int souls = _s.Inventory.soul;
        Assert.Equal(Const.ACH_SOULS_REWARD[ach], souls);
        Assert.Equal(1080, _s.Game.version);
        Assert.True(_s.Game.legacyAchRewarded);
        // legacyAchRewarded is saved with the game, so the second start must leave the souls as
        // they are.
        _s.Restart();
        Assert.Equal(souls, _s.Inventory.soul);
    }

    [Fact]
    public void VolumesStoredInDecibelsAreConverted()
    {
        Globals.Config.settings.volumeMusic = -40;
        Globals.Config.settings.volumeSound = -100;
        _s.H.Await(SaveController.LoadAsync(false));
        // A music volume of -40 becomes 0.25, compared to three decimals, and a sound volume of
        // -100 becomes exactly 0.
        Assert.Equal(0.25f, Globals.Settings.volumeMusic, 3);
        Assert.Equal(0f, Globals.Settings.volumeSound);
    }

    [Fact]
    public void AutosaveWritesLocallyEveryFiveSecondsAndShopActionsAreDebounced()
    {
        _s.Start();
        _s.LocalWrites = 0;
        _s.Tick(60);
        // 60 seconds at one write every 5 seconds make 12.
        Assert.Equal(12, _s.LocalWrites);

        // The local timer is back at 0 s. Shop requests at 0 s and 2 s: one save at 7 s.
        var writes = new List<int>();
        SaveController.SaveDebounced();
        for (int t = 1; t <= 10; t++)
        {
            // A second is noted when the write count rose during it, so two writes within one
            // second would show as a single entry.
            int before = _s.LocalWrites;
            _s.Tick(1);
            if (_s.LocalWrites > before) writes.Add(t);
            // The second request comes after the tick to 2 s, while the first is still waiting,
            // and starts the wait again.
            if (t == 2) SaveController.SaveDebounced();
        }
        // The writes at 5 and 10 are autosaves. The one at 7 is the debounced save, 2 + 5, and it
        // does not move the autosave timer, or the last write would not fall at 10.
        Assert.Equal(new[] { 5, 7, 10 }, writes);
    }

    [Fact]
    public void APlayTimePingGoesToTheAnalyticsEveryTenMinutes()
    {
        _s.Start();
        // One second short of twenty minutes only the ping of the tenth minute has been sent; the
        // next tick reaches 1200 s and brings the second.
        _s.Tick(1199);
        Assert.Single(ByteBrewAnalytics.Recorded, r => r.Kind == "ping");
        _s.Tick(1);
        Assert.Equal(2, ByteBrewAnalytics.Recorded.Count(r => r.Kind == "ping"));
    }

    [Fact]
    public void TheQuitSaveCountsTheExitAndWritesLocally()
    {
        _s.Start();
        int before = _s.Game.analytics.exitCount;
        // The component is what reacts to the quit, so it has to exist before NotifyQuit is
        // called.
        var go = new GameObject("save", typeof(SaveController));
        _s.H.Loop.Step(0.016);
        _s.H.Loop.NotifyQuit();
        Assert.Equal(before + 1, _s.Game.analytics.exitCount);
        // Without another quit save, the higher count can only come from the save that NotifyQuit
        // made.
        _s.Restart(quitSave: false);
        Assert.Equal(before + 1, _s.Game.analytics.exitCount);
    }

    [Fact]
    public void EightHoursAwayCreditTimeFluxAndOfflineFluxToTheirCapsAndShowTheOfflineView()
    {
        _s.Start();
        var g = _s.Game;
        g.timeSinceStartUnscaled = 600;  // a run played for ten minutes
        g.timeFlux = 1000;
        g.ofState = true;
        g.tfConvertedPercent = 0.5f;
        // Starting 2000 below the cap leaves little room, so eight hours are enough to reach it
        // and the check sees the cap and not the raw gain.
        g.offlineFlux = g.OfMax - 2000;
        double tfMax = g.TfMax, ofMax = g.OfMax;

        _s.Restart(TimeSpan.FromHours(8));

        Assert.Equal(tfMax, _s.Game.timeFlux, 6);
        Assert.Equal(ofMax, _s.Game.offlineFlux, 6);
        // The reported gain is what was really added after the cap: from 1000 up to tfMax.
        Assert.Equal(tfMax - 1000, SaveController.LastTFGain, 6);
        // Play time has no cap: 600 + 28800 = 29400 seconds.
        Assert.Equal(600 + 8 * 3600, _s.Game.timeSinceStartUnscaled, 6);
        Assert.Equal(1, _s.OfflineViews);
        Assert.Equal(_s.Now - TimeSpan.FromHours(8), SaveController.LastDate);
        Assert.Equal(_s.Now, SaveController.InitialDate);
        Assert.True(_s.Game.lastSaveDate >= _s.Now - TimeSpan.FromSeconds(1)); // offline progress saved
    }

    [Fact]
    public void ShortAbsencesCreditProportionallyWithoutTheViewForYoungRuns()
    {
        _s.Start();
        _s.Game.timeFlux = 0;
        _s.Game.timeSinceStartUnscaled = 10;
        _s.Restart(TimeSpan.FromSeconds(36));
        // 36 seconds are a hundredth of an hour, hence the division by 100; play time goes from 10
        // to 46 seconds.
        Assert.Equal(_s.Game.TfGainPerHour * _s.Inventory.BoostTFGain / 100, _s.Game.timeFlux, 6);
        Assert.Equal(46, _s.Game.timeSinceStartUnscaled, 6);
        Assert.Equal(0, _s.OfflineViews); // under a minute of play
    }

    [Fact]
    public void NegativeTimeAwayCreditsNothing()
    {
        _s.Start();
        _s.Game.timeFlux = 0;
        _s.Game.timeSinceStartUnscaled = 600;
        // The clock now stands five hours before the save. The negative span must not be taken off
        // the flux or the play time, so both stay as saved.
        _s.Restart(TimeSpan.FromHours(-5));
        Assert.Equal(0, _s.Game.timeFlux);
        Assert.Equal(0, SaveController.LastTFGain);
        Assert.Equal(600, _s.Game.timeSinceStartUnscaled);
    }

    [Fact]
    public void AGapOfMoreThanADayRestartsTheStreak()
    {
        _s.Start();
        var start = _s.Now - TimeSpan.FromDays(10);
        _s.Inventory.lastStreakDate = start;
        _s.Restart(TimeSpan.FromHours(20));
        // 20 hours are less than a day, so the streak keeps its start; the 30 hours that follow
        // are more and set it to the current time.
        Assert.Equal(start, _s.Inventory.lastStreakDate);
        _s.Restart(TimeSpan.FromHours(30));
        Assert.Equal(_s.Now, _s.Inventory.lastStreakDate);
    }

    [Fact]
    public void WithoutATrustedDateOfflineProgressWaitsForIt()
    {
        _s.Start();
        _s.Game.timeFlux = 0;
        _s.Game.timeSinceStartUnscaled = 600;
        _s.H.Await(SaveController.Save(false, true));
        TimeService.Address = "http://127.0.0.1:9/time"; // nothing answers there
        TimeService.TimeoutSeconds = 0.2;
        // The restart is written out step by step so that the short StartupDateTimeout is already
        // set when StartupAsync runs. The start then ends without a date instead of holding up the
        // game.
        _s.H.NewLoop();
        SaveController.ResetState();
        SaveController.StartupDateTimeout = 0.5;
        GameController.NewGame();
        _s.H.Await(SaveController.StartupAsync());
        Assert.True(SaveController.OfflineProgressPending);
        Assert.Equal(0, _s.Game.timeFlux);
        TimeService.Address = null; // the date becomes known
        _s.Now += TimeSpan.FromHours(1);
        // This step is where the date is asked for again; the frames after it let the waiting
        // offline progress finish.
        DailyRewardController.Step();
        _s.H.Loop.RunFrames(3);
        Assert.False(SaveController.OfflineProgressPending);
        Assert.True(_s.Game.timeFlux > 0);
    }

    [Fact]
    public void SavesMadeBeforeTheTrustedDateArrivesDoNotEatTheTimeAway()
    {
        _s.Start();
        _s.Game.timeFlux = 0;
        _s.Game.timeSinceStartUnscaled = 600;
        _s.H.Await(SaveController.Save(false, true));
        TimeService.Address = "http://127.0.0.1:9/time"; // nothing answers there
        TimeService.TimeoutSeconds = 0.2;
        _s.H.NewLoop();
        SaveController.ResetState();
        SaveController.StartupDateTimeout = 0.5;
        GameController.NewGame();
        _s.H.Await(SaveController.StartupAsync());
        Assert.True(SaveController.OfflineProgressPending);
        // This save gives the record a new date while the credit is still open. The credit must be
        // measured from the save that the start loaded, not from this one.
        _s.H.Await(SaveController.Save(false, true)); // the autosave goes on meanwhile and stamps the record
        TimeService.Address = null;
        _s.Now += TimeSpan.FromHours(1);
        DailyRewardController.Step();
        _s.H.Loop.RunFrames(3);
        Assert.False(SaveController.OfflineProgressPending);
        // The clock moved by one hour, so the gain is exactly one hour's rate times the boost.
        Assert.Equal(_s.Game.TfGainPerHour * _s.Inventory.BoostTFGain, _s.Game.timeFlux, 6); // the hour away, no more, no less
    }

    [Fact]
    public void TheDailyRewardCycleAdvancesAfterLocalMidnightAndRestartsAfterDay14()
    {
        _s.Start();
        var inv = _s.Inventory;
        DailyRewardController.Step();
        Assert.Equal(1, inv.dailyRewardDay);
        Assert.Empty(_s.Toasts); // no toast for the first day
        // A second step on the same day must not count another day.
        DailyRewardController.Step();
        Assert.Equal(1, inv.dailyRewardDay);
        // One minute past the next local midnight, turned back into UTC because the harness clock
        // runs in UTC.
        _s.Now = _s.Now.ToLocalTime().Date.AddDays(1).AddMinutes(1).ToUniversalTime();
        DailyRewardController.Step();
        Assert.Equal(2, inv.dailyRewardDay);
        Assert.Equal(new[] { 2 }, _s.Toasts);

        // Switching this notification off silences the toast only; the day still advances to 3.
        Globals.Settings.disabledGameNotif.Add(NotificationType.DailyReward);
        _s.Now = _s.Now.ToLocalTime().Date.AddDays(1).AddMinutes(1).ToUniversalTime();
        DailyRewardController.Step();
        Assert.Equal(3, inv.dailyRewardDay);
        Assert.Single(_s.Toasts);

        inv.dailyRewardDay = 14;
        // All 14 days are claimed, so the cycle is complete and may start over.
        inv.dailyRewarded = Enumerable.Range(1, 14).ToList();
        bool open = true;
        // The lambda reads the variable at each call, so setting open to false below closes the
        // view for the controller.
        _s.Shell.ViewOpen = () => open;
        DailyRewardController.Step();
        Assert.Equal(14, inv.dailyRewardDay); // waits for the view to close
        open = false;
        DailyRewardController.Step();
        Assert.Equal(0, inv.dailyRewardDay);
        Assert.Empty(inv.dailyRewarded);
        Assert.True(_s.Game.HasAchievement(10005));
    }

    [Fact]
    public void TheFrameWaitsWhileTheStartUpLoadRuns()
    {
        var frames = 0;
        // The probe is static and would go on counting in later tests, so the finally block clears
        // it.
        GameController.FrameProbe = _ => frames++;
        try
        {
            GameController.Step(0.1);
            Assert.True(frames > 0); // no load started: the game runs (headless tools)
            frames = 0;
            var go = new GameObject("save", typeof(SaveController));
            Assert.True(SaveController.LoadStarted || !SaveController.SaveLoaded);
            // Startup may still be null at this point, in which case there is nothing to wait for
            // yet and the loop below runs until the start-up has ended.
            _s.H.Await(SaveController.Startup ?? Task.CompletedTask);
            _s.H.Loop.RunUntil(() => SaveController.StartupEnded, 600);
            Assert.True(SaveController.SaveLoaded);
            // Counting starts again from zero, so that only the step after the load can make the
            // check pass.
            frames = 0;
            GameController.Step(0.1);
            Assert.True(frames > 0);

            // The component's autosave routine ticks once a second of real time.
            _s.LocalWrites = 0;
            // Eleven steps of one second pass the 5 s and 10 s marks, which gives two writes and
            // leaves a second to spare.
            for (int i = 0; i < 11; i++) _s.H.Loop.Step(1.0);
            Assert.Equal(2, _s.LocalWrites);
        }
        finally { GameController.FrameProbe = null; }
    }
}
