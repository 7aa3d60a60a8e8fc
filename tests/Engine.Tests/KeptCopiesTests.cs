using Engine;

namespace Engine.Tests;

/// <summary>
/// The copies kept aside stay bounded: the same unreadable file coming back at every start is kept once, and a
/// place keeps its newest copies within a count and a size, never removing the copy just kept.
/// </summary>
public sealed class KeptCopiesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vortane-kept-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogType type, string message)> _logs = new();
    private readonly Debug.LogHandler _sink;

    public KeptCopiesTests()
    {
        Directory.CreateDirectory(_dir);
        Debug.ConsoleOutput = false;
        _sink = (t, m, _) => { lock (_logs) _logs.Add((t, m)); };
        Debug.AddSink(_sink);
    }

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string PrefsFile => Path.Combine(_dir, "prefs.json");

    private string[] Corrupt() => Directory.GetFiles(_dir, "prefs.json.corrupt-*");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSameUnreadableFileAtEveryStartIsKeptOnceAndDifferentOnesUpToTheCap(bool different)
    {
        var store = new FilePreferenceStore(PrefsFile);
        store.Set("a", "1");
        store.Save();
        var rng = new Random(7);
        var damaged = new byte[256 * 1024];
        rng.NextBytes(damaged);
        for (int start = 0; start < 25; start++)
        {
            if (different) damaged[0] = (byte)start;
            File.WriteAllBytes(PrefsFile, damaged);
            var opened = new FilePreferenceStore(PrefsFile);
            Assert.NotNull(opened.CorruptCopyPath);
            Assert.True(File.Exists(opened.CorruptCopyPath), opened.CorruptCopyPath);
            Assert.Equal(damaged, File.ReadAllBytes(opened.CorruptCopyPath!));
            Assert.False(File.Exists(PrefsFile));
        }
        var kept = Corrupt();
        Assert.Equal(different ? KeptCopies.MaxFiles : 1, kept.Length);
        Assert.True(kept.Sum(f => new FileInfo(f).Length) <= KeptCopies.MaxBytes);
        if (different)
        {
            // The newest are the ones kept: the last damage is there.
            Assert.Contains(kept, f => File.ReadAllBytes(f)[0] == 24);
            Assert.DoesNotContain(kept, f => File.ReadAllBytes(f)[0] == 0);
        }
    }

    [Fact]
    public void APlaceKeepsItsNewestCopiesWithinTheSizeAndNeverTheJustKeptOne()
    {
        var dir = Path.Combine(_dir, "kept");
        Directory.CreateDirectory(dir);
        var t0 = DateTime.UtcNow.AddHours(-1);
        // Sparse files: their sizes count without writing the bytes.
        string Make(string name, long bytes, int minutes)
        {
            var path = Path.Combine(dir, name);
            using (var fs = new FileStream(path, FileMode.Create)) fs.SetLength(bytes);
            File.SetLastWriteTimeUtc(path, t0.AddMinutes(minutes));
            return path;
        }
        const long mib = 1024 * 1024;
        Make("a.txt", 30 * mib, 0);
        Make("b.txt", 30 * mib, 1);
        Make("c.txt", 20 * mib, 2);
        var big = Make("d.txt", 100 * mib, 3);

        KeptCopies.Trim(dir, "*", Make("e.txt", 10 * mib, 4));
        var left = Directory.GetFiles(dir).Select(Path.GetFileName).OrderBy(n => n).ToArray();
        // e (10) + d would be 110 MiB: d and every older one go; e stays.
        Assert.Equal(new[] { "e.txt" }, left);

        // A copy larger than the whole size is still kept when it is the one just kept.
        KeptCopies.Trim(dir, "*", big = Make("f.txt", 100 * mib, 5));
        Assert.True(File.Exists(big));
        Assert.False(File.Exists(Path.Combine(dir, "e.txt")));
    }

    [Fact]
    public void CopiesOfAnOlderBuildAreTightenedToTheOwner()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(_dir, "rejected-saves");
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "game_data-1.txt");
        File.WriteAllText(file, "x");
        var loose = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.SetUnixFileMode(file, loose);
        File.SetUnixFileMode(dir, loose | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);

        KeptCopies.Tighten(dir, "*", ownFolder: true);

        Assert.Equal(DataFolder.PrivateFolderMode, File.GetUnixFileMode(dir));
        Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(file));
    }
}
