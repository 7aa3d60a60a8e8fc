using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The user's data folder and the files the game keeps in it. Everything the game creates there is the
/// player's own: folders are made owner-only (0700) and files owner-only (0600), and looser ones found
/// from older builds are tightened. One copy of the game at a time holds the folder's lock
/// (<see cref="DataFolderLock"/>); a second copy finds it taken, says so, and never writes
/// (<see cref="InUseElsewhere"/>).
/// </summary>
public static class DataFolder
{
    public const UnixFileMode PrivateFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const UnixFileMode OthersBits = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
                                            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private static volatile bool _inUseElsewhere;
    private static int _refusedWrites;

    /// <summary>
    /// True while another copy of the game holds the data folder's lock: this copy runs without writing
    /// anything there (preferences, rejected copies, settings keys, analytics).
    /// </summary>
    public static bool InUseElsewhere
    {
        get => _inUseElsewhere;
        set { _inUseElsewhere = value; _refusedWrites = 0; }
    }

    /// <summary>
    /// True when a write into the data folder may go ahead; false (logged once per run) while another copy
    /// holds the folder. <paramref name="what"/> names what was not written.
    /// </summary>
    public static bool MayWrite(string what)
    {
        if (!_inUseElsewhere) return true;
        if (Interlocked.Increment(ref _refusedWrites) == 1)
            Debug.LogWarning($"Not writing {what}: another copy of the game is using the data folder; this copy saves nothing.");
        return false;
    }

    /// <summary>Creates <paramref name="path"/> (and missing parents) owner-only; a folder that exists is tightened to owner-only.</summary>
    public static void EnsurePrivateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path, PrivateFolderMode);
            return;
        }
        TightenFolder(path);
    }

    /// <summary>Takes group and other permissions off a folder the game owns (never off a shared sticky folder such as /tmp).</summary>
    public static void TightenFolder(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & OthersBits) == 0) return;
            if ((mode & UnixFileMode.StickyBit) != 0)
            {
                Debug.LogWarning($"The data folder '{path}' is a shared folder; its permissions are left as they are.");
                return;
            }
            File.SetUnixFileMode(path, (mode & ~OthersBits) | PrivateFolderMode);
            Debug.Log($"Made the folder '{path}' private to its owner.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Couldn't make the folder '{path}' private to its owner ({e.GetType().Name}).");
        }
    }

    /// <summary>Takes group and other permissions off a file the game keeps (0600).</summary>
    public static void TightenFile(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            if (!File.Exists(path)) return;
            var mode = File.GetUnixFileMode(path);
            if ((mode & OthersBits) == 0) return;
            File.SetUnixFileMode(path, mode & ~OthersBits & ~UnixFileMode.UserExecute | PrivateFileMode);
            Debug.Log($"Made the file '{path}' private to its owner.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Couldn't make the file '{path}' private to its owner ({e.GetType().Name}).");
        }
    }

    /// <summary>Opens a file for writing that is created owner-only (a file that exists keeps its content and is tightened).</summary>
    public static FileStream OpenPrivate(string path, FileMode mode, FileAccess access = FileAccess.Write, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFileMode;
        bool existed = File.Exists(path);
        var stream = new FileStream(path, options);
        if (existed) TightenFile(path);
        return stream;
    }

    /// <summary>Writes a whole file owner-only.</summary>
    public static void WritePrivate(string path, string text)
    {
        using var fs = OpenPrivate(path, FileMode.Create);
        using var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false));
        w.Write(text);
    }

    /// <summary>Appends to a file, creating it owner-only.</summary>
    public static void AppendPrivate(string path, string text)
    {
        using var fs = OpenPrivate(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        using var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false));
        w.Write(text);
    }

    /// <summary>
    /// Flushes a folder's entries to the disk, so a rename done in it survives a power cut. True when the
    /// system did it (or there is nothing to do on this system); false when it failed.
    /// </summary>
    public static bool FlushFolder(string path)
    {
        if (OperatingSystem.IsWindows()) return true; // NTFS journals renames itself
        int fd = open(path, 0 /* O_RDONLY */);
        if (fd < 0) return false;
        try { return fsync(fd) == 0; }
        finally { close(fd); }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}

/// <summary>
/// The advisory lock of a data folder: a file "vortane.lock" held open without sharing (an exclusive
/// <c>flock</c> on Unix) for as long as the game runs. The system drops it when the process ends, however
/// it ends, so a crashed copy never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "vortane.lock";

    private FileStream? _stream;

    private DataFolderLock(string path, FileStream stream) { FilePath = path; _stream = stream; }

    /// <summary>The lock file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Null with <paramref name="heldElsewhere"/> true when
    /// another copy holds it; null with it false when the lock file can't be made (a read-only folder: the
    /// game's own writes will report their failures).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var path = Path.Combine(folder, FileName);
        try
        {
            DataFolder.EnsurePrivateFolder(folder);
            var stream = DataFolder.OpenPrivate(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                // Who holds it, for a person looking at the folder.
                var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
                stream.SetLength(0);
                stream.Write(text);
                stream.Flush();
            }
            catch (IOException) { }
            return new DataFolderLock(path, stream);
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        catch (IOException e)
        {
            // EWOULDBLOCK from flock on Unix, a sharing violation on Windows: another process holds it.
            heldElsewhere = IsLockConflict(e) && File.Exists(path);
            if (!heldElsewhere) Debug.LogWarning($"Couldn't make the lock file '{path}' ({e.GetType().Name}); the folder is not locked.");
            return null;
        }
    }

    private static bool IsLockConflict(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 32 or 33 : e.HResult is 11 or 35; // EAGAIN on Linux, macOS
    }

    public void Dispose()
    {
        var s = _stream;
        _stream = null;
        s?.Dispose();
    }
}
