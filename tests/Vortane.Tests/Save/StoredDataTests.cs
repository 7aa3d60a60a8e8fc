/*
 * Runs the game on real files with one known kind of damage or obstacle at a time and checks what
 * is loaded, reported, logged and left on disk. The tests begin with Seed, which leaves a marked
 * game behind; they then change the stored data, mostly through Rewrite, run the game again and
 * look for the marker. Seed and Rewrite are also used by the fuzz tests, so a change to them
 * affects both classes. Callbacks set on the GameRun stay in force until they are cleared, which
 * is why they are reset before a run that must not use them.
 */
using System.Text;
using Corvex;
using Engine;
using Newtonsoft.Json.Linq;
using Vortane.Game;
using Vortane.Save;

namespace Vortane.Tests.Save;

/// <summary>
/// Stored data that once stopped the game from starting or saving, each run through whole starts of the
/// game on real files: the game starts, plays, saves, quits with 0, and keeps the damaged copy aside with
/// a report (or repairs the one value that was out of range).
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StoredDataTests : IDisposable
{
    /// <summary>
    /// Goes into the game's creatorCode. Finding it after a run shows that the seeded game, or its
    /// backup, was loaded instead of a new one.
    /// </summary>
    public const string Marker = "stored-data-marker";
    /// <summary>
    /// The same for the inventory, which is stored as a document of its own and can be lost
    /// separately.
    /// </summary>
    public const int MarkerSouls = 777;

    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so they do not
    /// share a GameRun.
    /// </summary>
    private readonly GameRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>Two runs that leave a game holding the marker in both the documents and their backups, and in prefs.json.bak.</summary>
    internal static void Seed(GameRun run)
    {
        run.EveryFrame = () =>
        {
            // Values set before the save is loaded could be replaced by the loading. In the second
            // run the loaded game already has the marker, so nothing is written again.
            if (!SaveController.SaveLoaded || GameController.data.creatorCode == Marker) return;
            GameController.data.creatorCode = Marker;
            GameController.inventory.soul = MarkerSouls;
        };
        Assert.Equal(0, run.Run(30));
        Assert.Equal(0, run.Run(30));
        // Left in place, the callback would put the marker back into a game that had lost it, and
        // the later checks would pass wrongly.
        run.EveryFrame = null;
    }

    /// <summary>Changes a stored document's JSON and stores it again enciphered, with a checksum that matches.</summary>
    internal static void Rewrite(GameRun run, string key, Func<string, string> change)
    {
        var store = run.Stored();
        // The key serves as the message, so a failure names the document that was not stored.
        Assert.True(store.TryGet(key, out var stored), key);
        var json = change(Extension.DecryptString(GameRun.SaveKey, stored));
        var again = Extension.EncryptString(GameRun.SaveKey, json);
        store.Set(key, again);
        // The digest is taken over the enciphered text, not the JSON. With the old one the game
        // would meet a checksum that does not match instead of the changed content. The backup
        // copy is not touched here.
        store.Set(SaveDocuments.DigestKey(key), SaveDocuments.Digest(again));
        store.Save();
    }

    private static string SetMember(string json, string member, string rawValue)
    {
        var o = JObject.Parse(json);
        o[member] = "@@RAW@@";
        return o.ToString(Newtonsoft.Json.Formatting.None).Replace("\"@@RAW@@\"", rawValue);
    }

    /// <summary>
    /// The checks shared by the damage rows. Loading is tested first because the lines below use
    /// the game without a null test, and the logs are passed as the message since they tell why a
    /// start failed.
    /// </summary>
    private void AssertPlayedAndSaved()
    {
        Assert.True(_run.Loaded, _run.AllLogs());
        Assert.True(_run.StartupEnded, _run.AllLogs());
        Assert.True(_run.Game!.timeTotal > 0, "the game did not play");
        Assert.Empty(_run.Exceptions);
        // The next start finds the documents whole.
        var (game, inventory) = _run.StoredDocuments();
        Assert.NotNull(game);
        Assert.NotNull(inventory);
        // The stored version has to be the current one, also after a run that began with an
        // unusable version number.
        Assert.Equal(SaveDocuments.Version, game!.version);
    }

    private void AssertKeptAside(SaveProblemKind kind)
    {
        // Exactly one report of this kind is required; reports of other kinds do not fail here, so
        // callers that exclude them check that themselves.
        var p = Assert.Single(_run.Problems, p => p.Kind == kind);
        Assert.NotNull(p.KeptAt);
        Assert.True(File.Exists(p.KeptAt), p.KeptAt);
    }

    /// <summary>
    /// The row's text selects both the damage before the run and the checks after it. It has to be
    /// spelled the same in the attribute and in the two switches; a row without a matching case
    /// would run on undamaged data.
    /// </summary>
    [Theory]
    [InlineData("a damaged byte in prefs.json")]
    [InlineData("a save version beyond 64 bits")]
    [InlineData("a far-future stored date")]
    [InlineData("a huge stored value")]
    [InlineData("one out-of-range option")]
    public void StoredDataThatOnceStoppedTheGameNowLetsItStartPlayAndSave(string what)
    {
        Seed(_run);
        string? config = null;
        switch (what)
        {
            case "a damaged byte in prefs.json":
            {
                // A lone surrogate escape inside a stored text: the JSON reader throws a non-JSON error.
                var text = File.ReadAllText(_run.PrefsFile);
                // The 14 is the length of the searched text, "game_data" with its quotes, the
                // colon, one space and the opening quote. The escape thus lands directly before
                // the first stored character. The search relies on that exact spacing.
                int at = text.IndexOf("\"game_data\": \"", StringComparison.Ordinal) + 14;
                File.WriteAllText(_run.PrefsFile, text[..at] + "\\ud800" + text[at..]);
                break;
            }
            case "a save version beyond 64 bits":
                Rewrite(_run, "game_data", j => SetMember(j, "version", "99999999999999999999999"));
                break;
            case "a far-future stored date":
                // Both documents get a date out of range, which lets the checks show that the two
                // repairs are logged in a single message.
                Rewrite(_run, "inventory", j => SetMember(j, "lastRewardDate", "\"9999-12-31T23:59:59Z\""));
                Rewrite(_run, "game_data", j => SetMember(j, "lastSaveDate", "\"9999-12-31T23:59:59Z\""));
                break;
            case "a huge stored value":
                // The value alone is as long as the limit, so the document around it is longer. It
                // also overwrites the marker, which can then come back only from the backup.
                Rewrite(_run, "game_data", j => SetMember(j, "creatorCode", "\"" + new string('x', StoredText.MaxDocumentLength) + "\""));
                break;
            case "one out-of-range option":
            {
                var store = _run.Stored();
                var o = JObject.Parse(store.TryGet(ConfigData.PreferenceKey, out var c) ? c : "{}");
                // Two valid choices next to the bad one, to show that one rejected option does not
                // reset its neighbours.
                o["settings"]!["notation"] = 1;
                o["settings"]!["achPopup"] = false;
                o["settings"]!["hotkeyBuy"] = "@@RAW@@";
                // Too large for a 32-bit integer. The complete text is kept in config, to be
                // compared with the copy the game puts aside.
                config = o.ToString(Newtonsoft.Json.Formatting.None).Replace("\"@@RAW@@\"", "99999999999");
                store.Set(ConfigData.PreferenceKey, config);
                store.Save();
                break;
            }
        }

        int code = _run.Run(60);

        Assert.Equal(0, code);
        AssertPlayedAndSaved();
        // Holds for all five rows, whether the damaged copy was repaired or its backup was used.
        Assert.Equal(Marker, _run.Game!.creatorCode);
        Assert.Equal(MarkerSouls, _run.Inventory!.soul);
        switch (what)
        {
            case "a damaged byte in prefs.json":
                AssertKeptAside(SaveProblemKind.PreferencesDamaged);
                // Single also requires that there is no other report, and the message has to say
                // that the backup was used.
                Assert.Contains("backup", _run.Problems.Single().Message);
                Assert.Null(_run.Stored().CorruptCopyPath);
                break;
            case "a save version beyond 64 bits":
                AssertKeptAside(SaveProblemKind.OutOfRange);
                // The report has to tell the player's side of it too: which copy was loaded in
                // place of the rejected one.
                Assert.Equal("backup", _run.Problems.Single().UsedInstead);
                break;
            case "a far-future stored date":
            {
                // A date out of range is corrected in place, so it leads to a log entry and not to
                // a report.
                Assert.Empty(_run.Problems);
                var now = DateTime.UtcNow;
                Assert.True(_run.Inventory.lastRewardDate <= now.AddDays(1), $"{_run.Inventory.lastRewardDate}");
                Assert.Single(_run.Logs, l => l.message.Contains("stored date(s) out of range"));
                var (game, inventory) = _run.StoredDocuments();
                // The dates on disk are checked as well as the loaded ones, or the repair would
                // have to be repeated at the next start.
                Assert.True(inventory!.lastRewardDate <= now.AddDays(1));
                Assert.True(game!.lastSaveDate <= now.AddDays(1));
                break;
            }
            case "a huge stored value":
                AssertKeptAside(SaveProblemKind.OutOfRange);
                // The file stays under 1,000,000 bytes only if the oversized text was not carried
                // along into the new save.
                Assert.True(new FileInfo(_run.PrefsFile).Length < 1_000_000, "the huge copy was saved again");
                Assert.DoesNotContain(_run.Errors, e => e.Contains("local save failed") || e.Contains("Couldn't save"));
                break;
            case "one out-of-range option":
                Assert.Empty(_run.Problems);
                // The stored 1 is read as Scientific, so this choice and the popup setting
                // survived, while the hotkey below has gone back to B.
                Assert.Equal(Corvex.Numerics.NotationEnum.Scientific, _run.Config!.settings.notation);
                Assert.False(_run.Config.settings.achPopup);
                Assert.Equal(HotkeyCodes.B, _run.Config.settings.hotkeyBuy);
                // The rejected options must be kept unchanged, character for character.
                // Assert.True is used so that a failure prints the logs.
                Assert.True(config == (_run.Stored().TryGet(ConfigData.RejectedKey, out var rejected) ? rejected : null), _run.AllLogs());
                var warning = Assert.Single(_run.Logs, l => l.message.StartsWith("Options: kept the defaults", StringComparison.Ordinal)).message;
                Assert.Contains("settings.hotkeyBuy", warning);
                // The warning names the option but must not repeat the stored value.
                Assert.DoesNotContain("99999999999", warning);
                break;
        }
    }

    /// <summary>
    /// Blocks the writing of the preference file for a whole run. The game has to play on, log the
    /// failure and leave the old file as it was.
    /// </summary>
    [Fact]
    public void ASaveThatCannotBeWrittenIsLoggedKeepsThePreviousFileAndTheGameGoesOn()
    {
        Seed(_run);
        var before = File.ReadAllBytes(_run.PrefsFile);
        // A folder where the temporary file goes: every write of the preference file fails.
        _run.OnStart = _ => Directory.CreateDirectory(_run.PrefsFile + ".tmp");
        int code = _run.Run(400);
        _run.OnStart = null;
        // Removes the obstacle again; this form of Delete works only on an empty folder, so it
        // also fails if something was written into it.
        Directory.Delete(_run.PrefsFile + ".tmp");

        Assert.Equal(0, code);
        Assert.True(_run.Game!.timeTotal > 6, "the game stopped");
        // Read it as: each logged exception must be the one about the preference file, and another
        // one fails the test.
        Assert.DoesNotContain(_run.Exceptions, e => !e.Contains("preference file could not be written"));
        // Compared byte for byte, so a partly written file would be noticed.
        Assert.Equal(before, File.ReadAllBytes(_run.PrefsFile));
        Assert.Contains(_run.Errors, e => e.Contains("the local save failed") && e.Contains("previous save is kept"));
    }

    [Fact]
    public void ErrorReportsNameTheMemberAndTheKindNeverTheStoredText()
    {
        Seed(_run);
        // A conspicuous text in place of the member's value, easy to search for in reports and
        // logs.
        Rewrite(_run, "game_data", j => SetMember(j, "promotionsInf", "\"loud-secret-text\""));
        Assert.Equal(0, _run.Run(30));
        var p = Assert.Single(_run.Problems);
        Assert.Contains("promotionsInf", p.Details);
        Assert.DoesNotContain("loud-secret-text", p.Details);
        // The log is searched as well as the report, since either could pass on what a player has
        // stored.
        Assert.DoesNotContain(_run.Logs, l => l.message.Contains("loud-secret-text"));
    }

    [Fact]
    public void OneBadValueInAListIsRepairedAloneReportedOnceAndTheCopyAsStoredIsKeptAside()
    {
        Seed(_run);
        // Two challenges played, then one value of one of them damaged (an edited save, an older build's value).
        _run.EveryFrame = () =>
        {
            // Sets the two values on each frame after loading, so they hold when the run saves,
            // whatever the game does with them in between.
            if (!SaveController.SaveLoaded) return;
            GameController.data.eternity.challenges[2].completeDiff = 4;
            GameController.data.eternity.challenges[3].completeDiff = 5;
        };
        Assert.Equal(0, _run.Run(30));
        _run.EveryFrame = null;
        // Goes through JObject directly because the member is nested, out of SetMember's reach,
        // and a plain string needs no placeholder.
        Rewrite(_run, "game_data", j =>
        {
            var o = JObject.Parse(j);
            o["eternity"]!["challenges"]![3]!["curDiff"] = "loud-secret-text";
            return o.ToString(Newtonsoft.Json.Formatting.None);
        });

        Assert.Equal(0, _run.Run(30));

        var g = _run.Game!;
        Assert.Equal(Marker, g.creatorCode);
        Assert.Equal(4, g.eternity.challenges[2].completeDiff);
        Assert.Equal(5, g.eternity.challenges[3].completeDiff); // the damaged entry keeps its other values
        // The damaged value falls back on what a new GameData has at the same place, not on zero
        // or on a neighbouring entry.
        Assert.Equal(new GameData().eternity.challenges[3].curDiff, g.eternity.challenges[3].curDiff);
        var p = Assert.Single(_run.Problems);
        Assert.Equal(SaveProblemKind.Repaired, p.Kind);
        Assert.Equal("REPORT_SAVE_REPAIRED_TITLE", p.TitleKey);
        Assert.Contains("eternity.challenges[3].curDiff", p.Details);
        Assert.True(File.Exists(p.KeptAt), p.KeptAt);
        var kept = File.ReadAllLines(p.KeptAt!);
        // The kept file has comment lines beginning with "# " and, as its last line, the
        // enciphered document.
        Assert.All(kept[..^1], l => Assert.StartsWith("# ", l));
        // The copy aside has to contain the damaged text, for it is the document as stored; the
        // report and the log must not.
        Assert.Contains("loud-secret-text", Extension.DecryptString(GameRun.SaveKey, kept[^1]));
        Assert.DoesNotContain("loud-secret-text", p.Details);
        Assert.DoesNotContain(_run.Logs, l => l.message.Contains("loud-secret-text"));
        // One warning for the one value: it names the record, the entry's place in the list and
        // how many were kept.
        var warning = Assert.Single(_run.Logs, l => l.type == LogType.Warning && l.message.Contains("eternity.challenges[3].curDiff")).message;
        Assert.Contains("the eternity record", warning);
        Assert.Contains("entry 3 of the list 'eternity.challenges'", warning);
        Assert.Contains("kept 1", warning);

        // The repaired game was saved: the next start reads it clean.
        Assert.Equal(0, _run.Run(30));
        Assert.Empty(_run.Problems);
        // Shows that the repair reached the disk without costing the entry its other value.
        Assert.Equal(5, _run.Game!.eternity.challenges[3].completeDiff);
    }

    /// <summary>
    /// Compares the access rights of the whole data folder with the private modes, both for what
    /// the game creates and for what it finds with wider rights.
    /// </summary>
    [Fact]
    public void EverythingTheGameCreatesIsOwnerOnlyAndLooserFilesAreTightened()
    {
        // Unix file modes do not exist on Windows, where setting them throws.
        if (OperatingSystem.IsWindows()) return;
        Seed(_run);
        // Give it something of everything: a rejected copy, a damaged preference file kept aside.
        Rewrite(_run, "game_data", j => SetMember(j, "version", "99999999999999999999999"));
        // Gives the game an event to record, so that analytics.jsonl exists when the entries are
        // listed.
        _run.EveryFrame = () => Vortane.Online.ByteBrewAnalytics.TrackEvent("modes");
        Assert.Equal(0, _run.Run(30));
        _run.EveryFrame = null;
        // Broken JSON in the main file makes the next start put it aside under a ".corrupt-" name.
        File.WriteAllText(_run.PrefsFile, "{ damaged");
        // Files and the folder as an older build left them, readable by everyone: the rejected copies' folder and
        // its files, and a preference file it kept aside, too.
        var loose = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        // Adds the execute bits that a folder needs to be entered: 644 for the files becomes 755
        // here.
        var looseFolder = loose | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(_run.PrefsFile, loose);
        File.SetUnixFileMode(_run.PrefsFile + ".bak", loose);
        // Exists by now because the run above rejected the document with the oversized version.
        var rejected = Path.Combine(_run.DataDir, SaveDocuments.RejectedFolder);
        foreach (var f in Directory.GetFiles(rejected)) File.SetUnixFileMode(f, loose);
        File.SetUnixFileMode(rejected, looseFolder);
        File.WriteAllText(_run.PrefsFile + ".corrupt-20200101-000000", "{ an older build's damaged file");
        File.SetUnixFileMode(_run.PrefsFile + ".corrupt-20200101-000000", loose);
        File.SetUnixFileMode(_run.DataDir, looseFolder);
        Assert.Equal(0, _run.Run(30));

        // The recursive listing leaves out the data folder itself, so it is appended.
        var entries = Directory.GetFileSystemEntries(_run.DataDir, "*", SearchOption.AllDirectories).Append(_run.DataDir).ToList();
        // These three make sure that the kinds of files in question are present; otherwise the
        // loop could pass without having looked at them.
        Assert.Contains(entries, e => e.Contains(SaveDocuments.RejectedFolder));
        Assert.Contains(entries, e => e.Contains(".corrupt-"));
        Assert.Contains(entries, e => e.EndsWith("analytics.jsonl", StringComparison.Ordinal));
        foreach (var e in entries)
        {
            // Compared for equality, so rights that are too narrow fail as well as those that are
            // too wide.
            var expected = Directory.Exists(e) ? DataFolder.PrivateFolderMode : DataFolder.PrivateFileMode;
            Assert.True(File.GetUnixFileMode(e) == expected, $"{Path.GetRelativePath(_run.DataDir, e)} is {File.GetUnixFileMode(e)}");
        }
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoPlaysAndNeverWrites()
    {
        Seed(_run);
        // Sorted by path, since the two lists are compared in order. The content is turned into
        // hex text because arrays inside a tuple would be compared by reference.
        var before = Directory.GetFiles(_run.DataDir, "*", SearchOption.AllDirectories).OrderBy(f => f).Select(f => (f, Convert.ToHexString(File.ReadAllBytes(f)))).ToList();
        // The test itself plays the first copy by holding the lock. The run has to stay inside
        // this block, for the lock is released at its end.
        using (var firstCopy = DataFolderLock.TryAcquire(_run.DataDir, out _))
        {
            Assert.NotNull(firstCopy);
            // Changes the marker in memory on each frame, so that a save by the second copy would
            // show in the stored game.
            _run.EveryFrame = () => { if (SaveController.SaveLoaded) GameController.data.creatorCode = "changed by the second copy"; };
            Assert.Equal(0, _run.Run(400));
            _run.EveryFrame = null;
        }
        Assert.True(_run.Game!.timeTotal > 6, "the second copy did not play");
        Assert.Equal(Marker, _run.StoredDocuments().game!.creatorCode);
        // The lock file is left out of both lists, because taking and releasing the lock concerns
        // that file and says nothing about the save.
        var after = Directory.GetFiles(_run.DataDir, "*", SearchOption.AllDirectories).OrderBy(f => f)
            .Where(f => !f.EndsWith(DataFolderLock.FileName, StringComparison.Ordinal))
            .Select(f => (f, Convert.ToHexString(File.ReadAllBytes(f)))).ToList();
        Assert.Equal(before.Where(b => !b.f.EndsWith(DataFolderLock.FileName, StringComparison.Ordinal)), after);
        // Exactly one report about the folder, and below it exactly one error in the log, although
        // the run is long enough for repeated attempts to save.
        var p = Assert.Single(_run.Problems, p => p.Kind == SaveProblemKind.FolderInUse);
        Assert.Equal("REPORT_FOLDER_IN_USE_TITLE", p.TitleKey);
        Assert.Single(_run.Errors, e => e.StartsWith("Another copy of the game is already running", StringComparison.Ordinal));
    }
}
