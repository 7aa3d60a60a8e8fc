/*
 * Runs the file-backed preference store against real files and damages them between a save and a
 * reopen, to see what the next start makes of them. The usual path is to set values, call `Save`,
 * change the main, temporary or backup file by hand, then build a second store on the same path.
 * That second constructor does the loading, the recovery and the cleanup, so most checks follow it
 * directly. A log sink collects what the store reports, which lets a test check the message along
 * with the values.
 */
using Engine;

namespace Engine.Tests;

public sealed class PreferenceFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case its own
    /// folder, and no case reads files that another left behind.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vortane-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogType type, string message)> _logs = new();
    /// <summary>
    /// Held in a field so that `Dispose` hands `RemoveSink` the very delegate that was added.
    /// </summary>
    private readonly Debug.LogHandler _sink;

    public PreferenceFileTests()
    {
        Directory.CreateDirectory(_dir);
        Debug.ConsoleOutput = false;
        _sink = (t, m, _) => _logs.Add((t, m));
        Debug.AddSink(_sink);
    }

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        // An `IOException` here is swallowed so that a failed cleanup doesn't fail a test that
        // passed; other exceptions still come through.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string PrefsFile => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// A type of its own lets `Assert.Throws` tell the staged crash from a real failure. `Save`
    /// lets it out to the caller, whereas an ordinary failed write is only logged.
    /// </summary>
    private sealed class SimulatedCrash : Exception { }

    [Fact]
    public void ValuesSurviveASaveAndAReopen()
    {
        var store = new FilePreferenceStore(PrefsFile);
        // Quotes, a line break and a non-ASCII sign all need escaping or encoding in the JSON
        // file, so this value fails the round trip if either side gets it wrong.
        store.Set("name", "Ada \"the\" player\n✓");
        store.Set("volume", "0.5");
        store.Save();
        Assert.False(store.IsDirty);

        var again = new FilePreferenceStore(PrefsFile);
        Assert.True(again.TryGet("name", out var name));
        Assert.Equal("Ada \"the\" player\n✓", name);
        Assert.True(again.HasKey("volume"));
        Assert.False(File.Exists(again.TempPath));
        Assert.Empty(_logs);
    }

    [Fact]
    public void ACrashMidWriteKeepsThePreviousFile()
    {
        var store = new FilePreferenceStore(PrefsFile);
        store.Set("game_data", "first save");
        store.Save();
        // Raw bytes are kept rather than values, so that even a rewrite with the same content in
        // another form would show up below.
        var before = File.ReadAllBytes(PrefsFile);

        store.Set("game_data", "second save, never finished");
        store.Set("extra", new string('x', 4096));
        // The hook throws while the temporary file is partly written and before it replaces the
        // real one.
        store.MidWriteHook = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => store.Save());

        // The process "died" here: half a temporary file lies beside the untouched old one.
        Assert.True(File.Exists(store.TempPath));
        Assert.Equal(before, File.ReadAllBytes(PrefsFile));

        // Opening is what cleans up: the constructor loads the old file, removes the half-written
        // one and logs a warning, with no call to `Save`. The key `extra` must be missing too,
        // since nothing of an unfinished save may be mixed in.
        var reopened = new FilePreferenceStore(PrefsFile);
        Assert.Equal("first save", reopened.TryGet("game_data", out var v) ? v : null);
        Assert.False(reopened.HasKey("extra"));
        Assert.False(File.Exists(reopened.TempPath));
        Assert.Contains(_logs, l => l.type == LogType.Warning && l.message.Contains("unfinished preferences save"));
    }

    [Fact]
    public void AFirstSaveWrittenWholeButNotRenamedIsRecovered()
    {
        var store = new FilePreferenceStore(PrefsFile);
        store.Set("k", "v");
        store.Save();
        File.Move(PrefsFile, store.TempPath); // as if the rename never happened

        // The only copy is now a whole temporary file with no main file beside it, so the
        // constructor adopts it and moves it into place. In the crash test above the main file
        // still exists, and the temporary one is dropped.
        var reopened = new FilePreferenceStore(PrefsFile);
        Assert.True(reopened.TryGet("k", out var v));
        Assert.Equal("v", v);
        Assert.True(File.Exists(PrefsFile));
    }

    [Theory]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": \"1\" ")]   // cut off mid-write by something else
    [InlineData("not json at all")]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": 5 } }")]     // a value that is not text
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0000\u0000")]
    public void ACorruptFileIsKeptAsideWithAClearLogLine(string content)
    {
        File.WriteAllText(PrefsFile, content);

        var store = new FilePreferenceStore(PrefsFile);

        // Nothing was saved before, so there is no backup to fall back on and the store starts
        // empty.
        Assert.Equal(0, store.Count);
        Assert.NotNull(store.CorruptCopyPath);
        Assert.True(File.Exists(store.CorruptCopyPath));
        Assert.Equal(content, File.ReadAllText(store.CorruptCopyPath!));
        // One error line has to carry everything a user needs: that the file is corrupt, which
        // file it is and where the copy went.
        var line = Assert.Single(_logs, l => l.type == LogType.Error);
        Assert.Contains("corrupt", line.message);
        Assert.Contains(PrefsFile, line.message);
        Assert.Contains(store.CorruptCopyPath!, line.message);

        // Saving afresh never touches the copy kept aside.
        store.Set("a", "fresh");
        store.Save();
        Assert.Equal(content, File.ReadAllText(store.CorruptCopyPath!));
        Assert.Equal("fresh", new FilePreferenceStore(PrefsFile).TryGet("a", out var a) ? a : null);
    }

    [Fact]
    public void AFailedSaveIsLoggedAndTheValuesStayForTheNextSave()
    {
        var store = new FilePreferenceStore(PrefsFile);
        store.Set("a", "1");
        store.Save();
        // A folder where the temporary file should go makes the write fail.
        Directory.CreateDirectory(store.TempPath);
        store.Set("a", "2");
        store.Save();
        // The failed save leaves "2" pending in memory while the file still holds "1". Once the
        // folder is out of the way, a plain `Save` writes it without another `Set`.
        Assert.True(store.IsDirty);
        Assert.Contains(_logs, l => l.type == LogType.Error && l.message.Contains("Couldn't save the preferences"));
        Assert.Equal("1", ReadBack());

        Directory.Delete(store.TempPath);
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal("2", ReadBack());

        // Opens a new store for each call, so the answer comes from the disk and not from the
        // memory of the store under test.
        string ReadBack() => new FilePreferenceStore(PrefsFile).TryGet("a", out var v) ? v : "";
    }

    [Fact]
    public void PlayerPrefsReadTypedValuesThroughTheStore()
    {
        // `PlayerPrefs.Store` is static, so it is put back in the `finally`; otherwise later tests
        // would go on using a store whose folder `Dispose` has deleted.
        var previous = PlayerPrefs.Store;
        try
        {
            PlayerPrefs.Store = new FilePreferenceStore(PrefsFile);
            PlayerPrefs.SetInt("n", -42);
            PlayerPrefs.SetFloat("f", 0.1f);
            PlayerPrefs.SetString("s", "text");
            PlayerPrefs.Save();
            // A new store on the same path makes the reads below come from the file instead of
            // from values still in memory.
            PlayerPrefs.Store = new FilePreferenceStore(PrefsFile);
            Assert.Equal(-42, PlayerPrefs.GetInt("n"));
            // No tolerance is given: the text stored for 0.1f must parse back to exactly the same
            // float.
            Assert.Equal(0.1f, PlayerPrefs.GetFloat("f"));
            Assert.Equal("text", PlayerPrefs.GetString("s"));
            Assert.Equal(7, PlayerPrefs.GetInt("s", 7)); // not a number: the default
            PlayerPrefs.DeleteKey("s");
            Assert.False(PlayerPrefs.HasKey("s"));
        }
        finally { PlayerPrefs.Store = previous; }
    }

    // ---- any damage, the backup copy, the folder flush and the file modes -------------------------

    /// <summary>Damage that the JSON reader reports with exceptions of other kinds than a JSON error.</summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "a lone surrogate escape", "{\"format\":1,\"values\":{\"a\":\"x\\ud800y\"}}"u8.ToArray() },
        { "a low surrogate first", "{\"format\":1,\"values\":{\"a\":\"\\udc00\"}}"u8.ToArray() },
        { "invalid UTF-8 in a text", new byte[] { (byte)'{', (byte)'"', (byte)'v', (byte)'a', (byte)'l', (byte)'u', (byte)'e', (byte)'s', (byte)'"', (byte)':', (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}', (byte)'}' } },
        { "a format beyond 32 bits", "{\"format\":1e40,\"values\":{}}"u8.ToArray() },
        { "a fractional format", "{\"format\":1.5,\"values\":{}}"u8.ToArray() },
        { "a format that is text", "{\"format\":\"1\",\"values\":{}}"u8.ToArray() },
        { "an empty file", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void AnyDamageMovesTheFileAsideAndStartsFromTheBackup(string what, byte[] damaged)
    {
        var store = new FilePreferenceStore(PrefsFile);
        // Two saves are needed to get a backup: the second one turns the file holding "first" into
        // the backup and writes "second" as the main file. Damage to the main file therefore loses
        // "second", and the reopened store is expected to hold "first".
        store.Set("game", "first");
        store.Save();
        store.Set("game", "second");
        store.Save();
        Assert.True(File.Exists(store.BackupPath), what);
        File.WriteAllBytes(PrefsFile, damaged);

        var reopened = new FilePreferenceStore(PrefsFile);

        Assert.True(reopened.RestoredFromBackup, what);
        Assert.Equal("first", reopened.TryGet("game", out var v) ? v : null);
        // Compared as bytes because one case is not valid UTF-8, and reading it as text would
        // change it.
        Assert.Equal(damaged, File.ReadAllBytes(reopened.CorruptCopyPath!));
        var line = Assert.Single(_logs, l => l.type == LogType.Error);
        Assert.Contains("corrupt", line.message);
        Assert.Contains("backup copy", line.message);

        // The next start finds a whole file again, without any report.
        reopened.Save();
        // Drops the error from the earlier open, so that the empty check below speaks for the last
        // open alone.
        _logs.Clear();
        Assert.Equal("first", new FilePreferenceStore(PrefsFile).TryGet("game", out var again) ? again : null);
        Assert.Empty(_logs);
    }

    [Fact]
    public void WhenTheBackupIsDamagedTooBothAreKeptAsideAndTheStoreStartsEmpty()
    {
        var store = new FilePreferenceStore(PrefsFile);
        store.Set("a", "1");
        store.Save();
        store.Set("a", "2");
        store.Save();
        // The two broken texts differ, so the check further down can tell that both files were
        // kept and not one of them twice.
        File.WriteAllText(PrefsFile, "{ broken");
        File.WriteAllText(store.BackupPath, "{ broken too");

        var reopened = new FilePreferenceStore(PrefsFile);

        Assert.Equal(0, reopened.Count);
        Assert.False(reopened.RestoredFromBackup);
        Assert.False(File.Exists(reopened.BackupPath));
        // The first star spans whatever stands between the base name and `corrupt-`, so the
        // pattern finds the kept copies of the main file and of the backup.
        var kept = Directory.GetFiles(_dir, "prefs.json*corrupt-*").Select(File.ReadAllText).ToList();
        Assert.Contains("{ broken", kept);
        Assert.Contains("{ broken too", kept);
        Assert.Contains("either", Assert.Single(_logs, l => l.type == LogType.Error).message);
    }

    [Fact]
    public void ErrorMessagesNameThePlaceOfTheDamageNotTheStoredText()
    {
        // A raw control character is not allowed inside a JSON string, so parsing fails right
        // behind the secret text, just where a message quoting its surroundings would leak it.
        File.WriteAllText(PrefsFile, "{\"format\":1,\"values\":{\"token\":\"SECRET-VALUE" + "\u0001\"}}");
        _ = new FilePreferenceStore(PrefsFile);
        var line = Assert.Single(_logs, l => l.type == LogType.Error).message;
        Assert.DoesNotContain("SECRET", line);
        Assert.Contains("line 1", line);
    }

    [Fact]
    public void TheFolderIsFlushedAfterTheRenameSoACompletedSaveSurvivesAPowerCut()
    {
        var store = new FilePreferenceStore(PrefsFile);
        var seen = new List<(string folder, bool renamed)>();
        // Notes the state of the folder at the moment of the flush: main file present and
        // temporary file gone means the rename is done. The real flush is still called, so the
        // save gets a true result.
        store.FolderFlusher = dir =>
        {
            seen.Add((dir, File.Exists(PrefsFile) && !File.Exists(store.TempPath)));
            return DataFolder.FlushFolder(dir);
        };
        store.Set("a", "1");
        store.Save();
        // Exactly one entry is expected, so a second flush in the same save would fail as well.
        Assert.Equal(new[] { (_dir, true) }, seen);
        Assert.True(DataFolder.FlushFolder(_dir));
    }

    [Fact]
    public void ACrashBetweenTheTwoRenamesLeavesTheWholeNewFileToBePickedUp()
    {
        var store = new FilePreferenceStore(PrefsFile);
        store.Set("a", "old");
        store.Save();
        store.Set("a", "new");
        store.Save();
        // As if the power went between "old file becomes the backup" and "new file takes its place".
        File.Move(PrefsFile, store.TempPath);
        // The backup now holds "old" and the temporary file "new". The constructor must prefer the
        // whole temporary file, or the newest finished save would be lost.
        var reopened = new FilePreferenceStore(PrefsFile);
        Assert.Equal("new", reopened.TryGet("a", out var v) ? v : null);
        Assert.True(File.Exists(PrefsFile));
    }

    [Fact]
    public void EveryFileTheStoreWritesIsOwnerOnlyAndOlderLooseFilesAreTightened()
    {
        // Unix file modes are not supported on Windows, where `GetUnixFileMode` throws, so the
        // test passes there without checking anything.
        if (OperatingSystem.IsWindows()) return;
        // These folders don't exist yet, so the store has to create them itself; `_dir` was made
        // by the test with the default mode and would prove nothing.
        var folder = Path.Combine(_dir, "fresh", "data");
        var file = Path.Combine(folder, "prefs.json");
        var store = new FilePreferenceStore(file);
        store.Set("a", "1");
        store.Save();
        store.Set("a", "2");
        store.Save();
        Assert.Equal(DataFolder.PrivateFolderMode, File.GetUnixFileMode(folder));
        Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(file));
        Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(store.BackupPath));

        // A file an older build left readable by everyone is tightened when found.
        File.SetUnixFileMode(file, DataFolder.PrivateFileMode | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        File.SetUnixFileMode(store.BackupPath, DataFolder.PrivateFileMode | UnixFileMode.OtherRead);
        // Opening alone must tighten the modes, so no save follows before the checks.
        _ = new FilePreferenceStore(file);
        Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(file));
        Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(store.BackupPath));

        // So is a corrupt copy kept aside.
        File.WriteAllText(file, "{ nope");
        File.SetUnixFileMode(file, DataFolder.PrivateFileMode | UnixFileMode.OtherRead);
        var again = new FilePreferenceStore(file);
        Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(again.CorruptCopyPath!));
    }

    [Fact]
    public void AStoreOnAFolderAnotherCopyOwnsReadsButNeverWritesRenamesOrDeletes()
    {
        var first = new FilePreferenceStore(PrefsFile);
        first.Set("a", "1");
        first.Save();
        // To a store that owns the folder this would be an unfinished save to delete on opening;
        // here it stands for a write that the other copy is still making.
        File.WriteAllText(first.TempPath, "half a save of the other copy");
        var before = File.ReadAllBytes(PrefsFile);

        var second = new FilePreferenceStore(PrefsFile, inUseElsewhere: true);
        Assert.True(second.IsReadOnly);
        Assert.Equal("1", second.TryGet("a", out var v) ? v : null);
        second.Set("a", "2");
        second.Save();
        // The second save shows that the warning is given once per store and not with each refused
        // save.
        second.Save();

        Assert.Equal(before, File.ReadAllBytes(PrefsFile));
        Assert.Equal("half a save of the other copy", File.ReadAllText(first.TempPath));
        Assert.Single(_logs, l => l.type == LogType.Warning && l.message.Contains("another copy"));

        // A corrupt file stays where it is too.
        File.WriteAllText(PrefsFile, "{ nope");
        var third = new FilePreferenceStore(PrefsFile, inUseElsewhere: true);
        // Nothing was moved, so the path of the corrupt copy is that of the file itself.
        Assert.Equal(PrefsFile, third.CorruptCopyPath);
        Assert.Equal("{ nope", File.ReadAllText(PrefsFile));
    }
}
