namespace Vortane.Save;

/// <summary>
/// The one place that knows whether the local saves go through. Whatever writes the save (now the save layer on
/// the main thread) reports every attempt here, from any thread; the screens read it on the main thread: a toast
/// after <see cref="ToastAfterFailures"/> failed saves in a row (and again every <see cref="ToastRepeatFailures"/>
/// more), another when saving works again, and a warning at quit while the last save failed.
/// </summary>
public static class LocalSaveStatus
{
    /// <summary>Failed saves in a row before the player is told (at the 5 s autosave, 15 seconds of failing).</summary>
    public const int ToastAfterFailures = 3;

    /// <summary>While the saves keep failing, the toast comes back after this many more (five minutes of autosaves).</summary>
    public const int ToastRepeatFailures = 60;

    /// <summary>What the player is told: the saves fail (with how many and why), or they work again.</summary>
    public enum Notice { None, Failing, Working }

    private static readonly object Gate = new();
    private static int _failuresInARow;
    private static string? _reason;
    private static DateTime? _lastSuccessUtc, _failingSinceUtc;
    private static Notice _pending;
    private static bool _told;

    /// <summary>Failed local saves since the last one that went through.</summary>
    public static int FailuresInARow { get { lock (Gate) return _failuresInARow; } }

    /// <summary>True when the latest local save failed (what it holds since is not on the disk).</summary>
    public static bool LastSaveFailed { get { lock (Gate) return _failuresInARow > 0; } }

    /// <summary>Why the latest save failed, in a few words for the player (null while saves go through).</summary>
    public static string? Reason { get { lock (Gate) return _reason; } }

    /// <summary>When the last save that went through was written (UTC); null before the first.</summary>
    public static DateTime? LastSuccessUtc { get { lock (Gate) return _lastSuccessUtc; } }

    /// <summary>When the saves started failing (UTC); null while they go through.</summary>
    public static DateTime? FailingSinceUtc { get { lock (Gate) return _failingSinceUtc; } }

    /// <summary>A save was written whole.</summary>
    public static void Succeeded()
    {
        lock (Gate)
        {
            if (_told) _pending = Notice.Working;
            else if (_pending == Notice.Failing) _pending = Notice.None;
            _told = false;
            _failuresInARow = 0;
            _reason = null;
            _failingSinceUtc = null;
            _lastSuccessUtc = DateTime.UtcNow;
        }
    }

    /// <summary>A save could not be written (the previous file stays).</summary>
    public static void Failed(Exception error)
    {
        lock (Gate)
        {
            _failuresInARow++;
            _reason = Describe(error);
            _failingSinceUtc ??= DateTime.UtcNow;
            int n = _failuresInARow;
            if (n == ToastAfterFailures || (n > ToastAfterFailures && (n - ToastAfterFailures) % ToastRepeatFailures == 0))
                _pending = Notice.Failing;
        }
    }

    /// <summary>The notice due for the player, once (main thread: the save layer shows it).</summary>
    public static Notice Take()
    {
        lock (Gate)
        {
            var n = _pending;
            _pending = Notice.None;
            if (n == Notice.Failing) _told = true;
            return n;
        }
    }

    /// <summary>Forgets everything (tests; a new session in the same process).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _failuresInARow = 0;
            _reason = null;
            _lastSuccessUtc = _failingSinceUtc = null;
            _pending = Notice.None;
            _told = false;
        }
    }

    /// <summary>Why a save failed, for the player: a full disk, a folder without permission, or the system's words.</summary>
    public static string Describe(Exception e)
    {
        for (var c = e; c is not null; c = c.InnerException)
        {
            if (c is UnauthorizedAccessException) return "the save folder cannot be written (no permission)";
            if (c is IOException io && IsDiskFull(io)) return "the disk is full";
        }
        for (var c = e; c is not null; c = c.InnerException)
            if (c is IOException { InnerException: null } io) return "the save file could not be written (" + Short(io.Message) + ")";
        return "the save file could not be written (" + e.GetType().Name + ")";
    }

    private static bool IsDiskFull(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        // ENOSPC and EDQUOT (Linux 28 and 122, macOS 28 and 69); ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
        if (OperatingSystem.IsWindows() ? code is 112 or 39 : e.HResult is 28 or 122 or 69) return true;
        return e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)
               || e.Message.Contains("disk full", StringComparison.OrdinalIgnoreCase)
               || e.Message.Contains("quota", StringComparison.OrdinalIgnoreCase);
    }

    private static string Short(string s) => s.Length <= 120 ? s : s[..120] + "...";
}
