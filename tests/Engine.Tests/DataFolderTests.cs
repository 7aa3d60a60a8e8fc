/*
 * Checks that the game's data folder and files are private to their owner and that one running
 * copy at a time may write there. Each test works in its own temporary folder and collects log
 * lines through a debug sink. DataFolderLock decides who owns the folder, and the static
 * DataFolder.InUseElsewhere carries that result to the code that writes. Tests that change this
 * flag or Application.PersistentDataPath depend on both being put back, by Dispose and by finally
 * blocks.
 */
using Engine;

namespace Engine.Tests;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Just a unique path; nothing is created here, so the tests also show who makes the folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vortane-folder-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogType type, string message)> _logs = new();
    /// <summary>
    /// Kept in a field because RemoveSink must get the same delegate that AddSink got.
    /// </summary>
    private readonly Debug.LogHandler _sink;

    public DataFolderTests()
    {
        Debug.ConsoleOutput = false;
        _sink = (t, m, _) => _logs.Add((t, m));
        Debug.AddSink(_sink);
    }

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        DataFolder.InUseElsewhere = false;
        // Tests that return early made no folder. The exception for a missing directory is an
        // IOException, so it is swallowed as well.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void TheDataFolderIsMadeOwnerOnlyAndALooserOneIsTightened()
    {
        // Unix file modes do not exist on Windows, so the test ends there without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        var previous = Application.PersistentDataPath;
        try
        {
            // Assigning the path is what creates the folder, already with the private mode.
            Application.PersistentDataPath = _dir;
            Assert.Equal(DataFolder.PrivateFolderMode, File.GetUnixFileMode(_dir));
            File.SetUnixFileMode(_dir, DataFolder.PrivateFolderMode | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            // The same path again, on purpose: the mode is checked on every assignment, not just
            // when the path changes.
            Application.PersistentDataPath = _dir;
            Assert.Equal(DataFolder.PrivateFolderMode, File.GetUnixFileMode(_dir));
        }
        finally { Application.PersistentDataPath = previous; }
    }

    [Fact]
    public void ASharedStickyFolderIsLeftAsItIs()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(_dir);
        // Mode 1777, as /tmp has it: everyone may write, and the sticky bit marks the folder as
        // shared. Tightening such a folder would lock other users out.
        var shared = UnixFileMode.StickyBit | UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                     | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
                     | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(_dir, shared);
        DataFolder.EnsurePrivateFolder(_dir);
        Assert.Equal(shared, File.GetUnixFileMode(_dir));
    }

    [Fact]
    public void PrivateFilesAreCreatedOwnerOnlyFromTheStart()
    {
        if (OperatingSystem.IsWindows()) return;
        DataFolder.EnsurePrivateFolder(_dir);
        var written = Path.Combine(_dir, "w.txt");
        var appended = Path.Combine(_dir, "a.txt");
        DataFolder.WritePrivate(written, "x");
        // The first append creates the file and the second adds to it, so both lines must be there
        // and the mode must still be private.
        DataFolder.AppendPrivate(appended, "1\n");
        DataFolder.AppendPrivate(appended, "2\n");
        Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(written));
        Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(appended));
        Assert.Equal("1\n2\n", File.ReadAllText(appended));
    }

    [Fact]
    public void OnlyOneHolderOfTheLockAtATimeAndItIsFreeAgainOnceReleased()
    {
        using (var first = DataFolderLock.TryAcquire(_dir, out bool held1))
        {
            Assert.NotNull(first);
            Assert.False(held1);
            // Refusal is a null result with the flag set, not an exception, and it applies even
            // within one process.
            Assert.Null(DataFolderLock.TryAcquire(_dir, out bool held2));
            Assert.True(held2);
            if (!OperatingSystem.IsWindows()) Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(first!.FilePath));
        }
        // Works because the using block above has disposed the first lock.
        using var again = DataFolderLock.TryAcquire(_dir, out bool held3);
        Assert.NotNull(again);
        Assert.False(held3);
    }

    [Fact]
    public void ASecondCopyOnALockedFolderSaysSoPlaysAndWritesNothing()
    {
        var previous = Application.PersistentDataPath;
        try
        {
            Application.PersistentDataPath = _dir;
            var prefs = Path.Combine(_dir, FilePreferenceStore.DefaultFileName);
            // The test makes no call to Save, yet the file is read right after: the host writes
            // the preferences when its run ends.
            new HeadlessHost(new HostOptions { Frames = 2 }).Run(_ => PlayerPrefs.SetString("who", "first"));
            var before = File.ReadAllBytes(prefs);
            var filesBefore = Directory.GetFiles(_dir).OrderBy(f => f).ToArray();

            // The test holds the lock itself and so plays the part of the other copy while the
            // host runs.
            using (var otherCopy = DataFolderLock.TryAcquire(_dir, out _))
            {
                Assert.NotNull(otherCopy);
                bool sawFlag = false;
                string? read = null;
                int code = new HeadlessHost(new HostOptions { Frames = 5 }).Run(_ =>
                {
                    sawFlag = DataFolder.InUseElsewhere;
                    read = PlayerPrefs.GetString("who");
                    // Set and saved without an error, but the file must not change; the byte
                    // comparison below shows that.
                    PlayerPrefs.SetString("who", "second");
                    PlayerPrefs.Save();
                });
                Assert.Equal(0, code);
                Assert.True(sawFlag);
                Assert.Equal("first", read); // it reads the other copy's preferences
            }

            Assert.False(DataFolder.InUseElsewhere);
            Assert.Equal(before, File.ReadAllBytes(prefs));
            // Comparing the file list as well catches a new file that leaves the preferences
            // untouched.
            Assert.Equal(filesBefore, Directory.GetFiles(_dir).OrderBy(f => f).ToArray());
            Assert.Single(_logs, l => l.type == LogType.Error && l.message.Contains("Another copy of the game is already running"));
        }
        finally { Application.PersistentDataPath = previous; }
    }

    [Fact]
    public void WritesIntoAFolderAnotherCopyOwnsAreRefusedWithOneLogLine()
    {
        Assert.True(DataFolder.MayWrite("anything"));
        // Set by hand in place of a lock held elsewhere; Dispose clears it.
        DataFolder.InUseElsewhere = true;
        Assert.False(DataFolder.MayWrite("the analytics"));
        Assert.False(DataFolder.MayWrite("a rejected save"));
        // Two refused writes give one warning: the first is logged and the second is refused
        // silently.
        Assert.Single(_logs, l => l.type == LogType.Warning && l.message.Contains("another copy"));
    }
}
