using Engine;

namespace Engine.Tests;

public sealed class PreferenceFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vortane-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogType type, string message)> _logs = new();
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
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string PrefsFile => Path.Combine(_dir, "prefs.json");

    private sealed class SimulatedCrash : Exception { }

    [Fact]
    public void ValuesSurviveASaveAndAReopen()
    {
        var store = new FilePreferenceStore(PrefsFile);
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
        var before = File.ReadAllBytes(PrefsFile);

        store.Set("game_data", "second save, never finished");
        store.Set("extra", new string('x', 4096));
        store.MidWriteHook = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => store.Save());

        // The process "died" here: half a temporary file lies beside the untouched old one.
        Assert.True(File.Exists(store.TempPath));
        Assert.Equal(before, File.ReadAllBytes(PrefsFile));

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

        Assert.Equal(0, store.Count);
        Assert.NotNull(store.CorruptCopyPath);
        Assert.True(File.Exists(store.CorruptCopyPath));
        Assert.Equal(content, File.ReadAllText(store.CorruptCopyPath!));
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
        Assert.True(store.IsDirty);
        Assert.Contains(_logs, l => l.type == LogType.Error && l.message.Contains("Couldn't save the preferences"));
        Assert.Equal("1", ReadBack());

        Directory.Delete(store.TempPath);
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal("2", ReadBack());

        string ReadBack() => new FilePreferenceStore(PrefsFile).TryGet("a", out var v) ? v : "";
    }

    [Fact]
    public void PlayerPrefsReadTypedValuesThroughTheStore()
    {
        var previous = PlayerPrefs.Store;
        try
        {
            PlayerPrefs.Store = new FilePreferenceStore(PrefsFile);
            PlayerPrefs.SetInt("n", -42);
            PlayerPrefs.SetFloat("f", 0.1f);
            PlayerPrefs.SetString("s", "text");
            PlayerPrefs.Save();
            PlayerPrefs.Store = new FilePreferenceStore(PrefsFile);
            Assert.Equal(-42, PlayerPrefs.GetInt("n"));
            Assert.Equal(0.1f, PlayerPrefs.GetFloat("f"));
            Assert.Equal("text", PlayerPrefs.GetString("s"));
            Assert.Equal(7, PlayerPrefs.GetInt("s", 7)); // not a number: the default
            PlayerPrefs.DeleteKey("s");
            Assert.False(PlayerPrefs.HasKey("s"));
        }
        finally { PlayerPrefs.Store = previous; }
    }
}
