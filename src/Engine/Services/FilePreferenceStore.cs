using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The player's preferences kept as one JSON file (by default "prefs.json" in
/// <see cref="Application.PersistentDataPath"/>). <see cref="Save"/> writes the whole map to a temporary
/// file beside it and flushes it to the disk, keeps the old file as "prefs.json.bak", renames the new one
/// into place and flushes the folder, so a crash or a power cut at any moment leaves a whole file (the
/// previous or the new one). A file that can't be read, for whatever reason, is reported in the log and
/// moved aside (to "prefs.json.corrupt-...") before anything new is written, and the store starts from the
/// backup copy, or empty when that can't be read either. Every file is owner-only (0600).
/// <para>
/// With <see cref="BackgroundWrites"/> (the hosts turn it on) <see cref="Save"/> returns at once and a
/// writer thread writes the file: one write at a time, each from the newest values (requests made while
/// one runs are carried by the next one), flushed to the disk at most once per <see cref="FlushInterval"/>
/// (the temporary file, the rename and the folder alike; between flushes the system writes the file out
/// on its own schedule, which a crash of the game never undoes). <see cref="Flush"/> waits for the write in
/// flight and writes what is left, flushed: the hosts call it at quit. The values are safe to read and
/// write from any thread.
/// </para>
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "prefs.json";
    private const int FormatVersion = 1;

    /// <summary>A file larger than this is not one the game wrote: it is treated as unreadable.</summary>
    public const long MaxFileBytes = 128L * 1024 * 1024;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    // _gate guards the values, the dirty flag and the write queue; _fileLock makes one write of the file at a time.
    private readonly object _gate = new();
    private readonly object _fileLock = new();
    private TaskCompletionSource<bool>? _queued;
    private bool _writerRunning;
    private bool _unflushed;
    private long _lastFlush = long.MinValue;
    private bool _dirty;
    private bool _readOnly;
    private bool _refusalLogged;
    private bool _simulatedCrash;
    private bool _folderFlushWarned;

    /// <summary>
    /// Opens (or starts) the store in <paramref name="path"/>; null means the default file in the user's
    /// data folder. With <paramref name="inUseElsewhere"/> another copy of the game owns the folder: the
    /// store reads the file as it is and never writes, renames or deletes anything.
    /// </summary>
    public FilePreferenceStore(string? path = null, bool inUseElsewhere = false)
    {
        FilePath = Path.GetFullPath(path ?? Path.Combine(Application.PersistentDataPath, DefaultFileName));
        if (inUseElsewhere)
        {
            _readOnly = true;
            ReadOnlyReason = "another copy of the game is using this data folder";
        }
        Load();
    }

    /// <summary>The preference file.</summary>
    public string FilePath { get; }
    /// <summary>The temporary file each save writes before renaming it over <see cref="FilePath"/>.</summary>
    public string TempPath => FilePath + ".tmp";
    /// <summary>The previous file, kept by each save; the store starts from it when the file can't be read.</summary>
    public string BackupPath => FilePath + ".bak";
    /// <summary>Where an unreadable file found at start-up was moved; null when the file was fine.</summary>
    public string? CorruptCopyPath { get; private set; }
    /// <summary>True when the file could not be read and the values came from the backup copy.</summary>
    public bool RestoredFromBackup { get; private set; }
    /// <summary>True when values were changed since the last successful save.</summary>
    public bool IsDirty => _dirty;
    /// <summary>True when saves are refused: a corrupt file couldn't be moved aside, or another copy of the game owns the folder.</summary>
    public bool IsReadOnly => _readOnly;
    /// <summary>Why saves are refused (null when they are not).</summary>
    public string? ReadOnlyReason { get; private set; }
    /// <summary>True when the last save attempt failed (the values wait in memory for the next one).</summary>
    public bool LastSaveFailed { get; private set; }
    public int Count { get { lock (_gate) return _values.Count; } }

    /// <summary><see cref="Save"/> hands the write to a writer thread and returns at once (the hosts turn it on).</summary>
    public bool BackgroundWrites { get; set; }

    /// <summary>The least time between two flushes to the disk of background writes (a minute by default).</summary>
    public TimeSpan FlushInterval { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>True when the file on the disk was written since its last flush to the disk.</summary>
    public bool HasUnflushedWrite { get { lock (_gate) return _unflushed; } }

    /// <summary>True while a background write runs or waits to run.</summary>
    public bool IsWriting { get { lock (_gate) return _writerRunning; } }

    /// <summary>Writes of the file so far, and how many of them were flushed to the disk (diagnostics, tests).</summary>
    public int WriteCount { get; private set; }
    public int FlushCount { get; private set; }

    /// <summary>
    /// Raised after every attempt to write the file, with its outcome, on the thread that wrote it (the writer
    /// thread for background writes). A handler that throws is ignored.
    /// </summary>
    public event Action<PreferenceWrite>? Written;

    /// <summary>Why the last save attempt failed (the system's error); null when it went through.</summary>
    public Exception? LastSaveError { get; private set; }

    /// <summary>
    /// Opens the temporary file a save writes (by default created owner-only beside the file). A test puts a full
    /// disk here (the system's full device), so every save fails the way it does when the disk is full.
    /// </summary>
    public Func<string, Stream> OpenTemporary { get; set; } = path => DataFolder.OpenPrivate(path, FileMode.Create);

    /// <summary>Called between writing the first half of the temporary file and the rest (tests use it to simulate a crash).</summary>
    internal Action? MidWriteHook { get; set; }
    /// <summary>Flushes the folder after the rename (tests watch it).</summary>
    internal Func<string, bool> FolderFlusher { get; set; } = DataFolder.FlushFolder;

    public bool HasKey(string key) { lock (_gate) return _values.ContainsKey(key); }
    public bool TryGet(string key, out string value) { lock (_gate) return _values.TryGetValue(key, out value!); }

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    public void SetAll(ReadOnlySpan<KeyValuePair<string, string>> values)
    {
        lock (_gate)
            foreach (var kv in values) Set(kv.Key, kv.Value);
    }

    public void Delete(string key) { lock (_gate) if (_values.Remove(key)) _dirty = true; }

    public void DeleteAll() { lock (_gate) { if (_values.Count == 0) return; _values.Clear(); _dirty = true; } }

    /// <summary>
    /// Writes the preferences to the disk when anything changed: at once and flushed to the disk, or, with
    /// <see cref="BackgroundWrites"/>, on the writer thread (see <see cref="SaveInBackground"/>). A failure of
    /// any kind (full disk, no permission, a value that can't be written) is logged, the previous file stays,
    /// and the values stay in memory to be written by the next save.
    /// </summary>
    public void Save()
    {
        if (BackgroundWrites) { _ = SaveInBackground(); return; }
        WaitForWriter();
        WriteNow(flush: true);
    }

    /// <summary>
    /// Asks the writer thread for a write of the values as they are now and returns at once. The task ends
    /// when a write that holds them ended: true when it reached the file (or there was nothing to write),
    /// false when it failed (logged; the values stay in memory for the next write). Requests made while a
    /// write runs share the one after it, which takes the newest values when it starts.
    /// </summary>
    public Task<bool> SaveInBackground()
    {
        if (_readOnly) return Task.FromResult(WriteNow(flush: true));
        lock (_gate)
        {
            _queued ??= new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            var task = _queued.Task;
            if (!_writerRunning)
            {
                _writerRunning = true;
                ThreadPool.UnsafeQueueUserWorkItem(static s => ((FilePreferenceStore)s!).RunWriter(), this);
            }
            return task;
        }
    }

    /// <summary>
    /// Waits for the background write in flight (and those queued after it), then writes whatever is not on
    /// the disk yet, flushed to the disk: changed values, or a file written since its last flush. The hosts
    /// call it at quit, so nothing asked for is lost.
    /// </summary>
    public void Flush()
    {
        WaitForWriter();
        WriteNow(flush: true);
    }

    /// <summary>Blocks until no background write runs or waits; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitForWriter(TimeSpan? timeout = null)
    {
        var until = timeout is { } t ? Environment.TickCount64 + (long)t.TotalMilliseconds : long.MaxValue;
        lock (_gate)
        {
            while (_writerRunning)
            {
                long left = until - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
            }
        }
        return true;
    }

    private void RunWriter()
    {
        while (true)
        {
            TaskCompletionSource<bool> done;
            lock (_gate)
            {
                if (_queued is null)
                {
                    _writerRunning = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                done = _queued;
                _queued = null;
            }
            bool ok = false;
            try { ok = WriteNow(flush: FlushDue()); }
            catch (Exception e) { Debug.LogException(e); }
            finally { done.TrySetResult(ok); }
        }
    }

    private bool FlushDue()
    {
        long last = _lastFlush;
        return last == long.MinValue || System.Diagnostics.Stopwatch.GetElapsedTime(last) >= FlushInterval;
    }

    /// <summary>
    /// One write of the file on the calling thread, from the values as they are when it starts (nothing is
    /// written when nothing changed, unless a flush is asked for and the file was written unflushed). True
    /// when the file holds the values (or saves are refused), false when the write failed.
    /// </summary>
    private bool WriteNow(bool flush)
    {
        lock (_fileLock)
        {
            KeyValuePair<string, string>[] snapshot;
            lock (_gate)
            {
                if (_readOnly)
                {
                    if (_dirty && !_refusalLogged)
                    {
                        _refusalLogged = true;
                        Debug.LogWarning(ReadOnlyReason is { } why
                            ? $"Preferences not saved: {why}. Nothing is written this session."
                            : $"Preferences not saved: the corrupt file '{FilePath}' is kept untouched.");
                    }
                    _dirty = false;
                    return true;
                }
                if (!_dirty && !(flush && _unflushed) && File.Exists(FilePath)) return true;
                snapshot = _values.ToArray();
                _dirty = false;
            }
            PreferenceWrite result;
            try
            {
                WriteFile(Serialize(snapshot), flush);
                WriteCount++;
                if (flush) FlushCount++;
                lock (_gate)
                {
                    _unflushed = !flush;
                    if (flush) _lastFlush = System.Diagnostics.Stopwatch.GetTimestamp();
                }
                LastSaveFailed = false;
                LastSaveError = null;
                result = new PreferenceWrite(true, flush, null);
            }
            catch (Exception e)
            {
                // The values are still the ones to write: the next save tries again.
                lock (_gate) _dirty = true;
                if (_simulatedCrash) throw;
                LastSaveFailed = true;
                LastSaveError = e;
                Debug.LogError($"Couldn't save the preferences to '{FilePath}' ({Describe(e)}). The previous file is kept; the changes stay in memory.");
                TryDelete(TempPath);
                result = new PreferenceWrite(false, flush, Describe(e));
            }
            try { Written?.Invoke(result); }
            catch (Exception e) { Debug.LogException(e); }
            return result.Succeeded;
        }
    }

    private void WriteFile(byte[] bytes, bool flush)
    {
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) DataFolder.EnsurePrivateFolder(dir);
        using (var fs = OpenTemporary(TempPath))
        {
            int half = bytes.Length / 2;
            fs.Write(bytes, 0, half);
            try { MidWriteHook?.Invoke(); }
            catch { _simulatedCrash = true; throw; }
            fs.Write(bytes, half, bytes.Length - half);
            if (fs is FileStream file) file.Flush(flushToDisk: flush);
            else fs.Flush();
        }
        // Each rename is atomic on the same volume. Between the two, the whole new file waits as the
        // temporary one, which the next start picks up.
        if (File.Exists(FilePath)) File.Move(FilePath, BackupPath, overwrite: true);
        File.Move(TempPath, FilePath, overwrite: true);
        // The renames are only durable once the folder's entries reach the disk.
        if (flush && !string.IsNullOrEmpty(dir) && !FolderFlusher(dir) && !_folderFlushWarned)
        {
            _folderFlushWarned = true;
            Debug.LogWarning($"Couldn't flush the folder '{dir}' to the disk; a power cut right after a save may undo it.");
        }
    }

    private static byte[] Serialize(KeyValuePair<string, string>[] values)
    {
        Array.Sort(values, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartObject("values");
            foreach (var kv in values) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        bool shared = ReadOnlyReason is not null;
        if (File.Exists(TempPath))
        {
            if (shared)
            {
                // The other copy may be writing it right now: leave it alone.
            }
            // A save that never reached its rename: the file beside it is still the last good one.
            else if (File.Exists(FilePath))
            {
                Debug.LogWarning($"Found an unfinished preferences save '{TempPath}'; keeping the last complete file '{FilePath}'.");
                TryDelete(TempPath);
            }
            else if (TryParse(SafeRead(TempPath), out var fromTemp, out _))
            {
                // A save written whole whose rename did not happen yet (the old file is already the backup).
                Copy(fromTemp);
                Debug.LogWarning($"Recovered the preferences from the unfinished save '{TempPath}'.");
                try { File.Move(TempPath, FilePath); DataFolder.TightenFile(FilePath); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _dirty = true; }
                return;
            }
            else TryDelete(TempPath);
        }

        if (!File.Exists(FilePath))
        {
            if (File.Exists(BackupPath) && TryParse(SafeRead(BackupPath), out var saved, out _))
            {
                Copy(saved);
                RestoredFromBackup = true;
                _dirty = !shared;
                Debug.LogWarning($"The preferences file '{FilePath}' is missing; started from its backup copy '{BackupPath}'.");
            }
            return;
        }
        if (!shared)
        {
            DataFolder.TightenFile(FilePath);
            DataFolder.TightenFile(BackupPath);
            // Copies an older build kept aside are owner-only too.
            var dir = Path.GetDirectoryName(FilePath) ?? ".";
            KeptCopies.Tighten(dir, CorruptPattern(FilePath), ownFolder: false);
            KeptCopies.Tighten(dir, CorruptPattern(BackupPath), ownFolder: false);
        }
        byte[]? data = SafeRead(FilePath);
        if (TryParse(data, out var values, out var error))
        {
            Copy(values);
            return;
        }
        error ??= "the file can't be read";

        // Whatever the damage, the backup copy may still be whole.
        string from;
        bool hasBackup = File.Exists(BackupPath);
        string? whyBackup = null;
        if (hasBackup && TryParse(SafeRead(BackupPath), out var backupValues, out whyBackup))
        {
            Copy(backupValues);
            RestoredFromBackup = true;
            from = $"started from the backup copy '{BackupPath}'";
        }
        else if (hasBackup)
        {
            from = $"its backup copy can't be read either ({whyBackup}); starting with empty preferences";
            if (!shared) MoveAside(BackupPath, out _);
        }
        else from = "starting with empty preferences";

        if (shared)
        {
            CorruptCopyPath = FilePath;
            Debug.LogError($"The preferences file '{FilePath}' is corrupt ({error}); it is left as it is (another copy of the game owns the folder); {from}.");
            return;
        }
        if (MoveAside(FilePath, out var aside))
        {
            CorruptCopyPath = aside;
            // The values read from the backup are written back at the first save.
            _dirty = RestoredFromBackup;
            Debug.LogError($"The preferences file '{FilePath}' is corrupt ({error}). It was kept as '{aside}'; {from}.");
        }
        else
        {
            // It couldn't be moved: never write over it, keep the values in memory only.
            CorruptCopyPath = FilePath;
            _dirty = false;
            Debug.LogError($"The preferences file '{FilePath}' is corrupt ({error}) and couldn't be moved aside; it is left untouched and preferences won't be saved this session; {from}.");
            _readOnly = true;
        }
    }

    /// <summary>
    /// Moves an unreadable file to "NAME.corrupt-DATE" beside it; false when it can't be moved. A file identical to a
    /// copy already kept is removed instead (that copy holds it), and the copies are kept within
    /// <see cref="KeptCopies"/>' limits, so the same damage coming back at every start never fills the disk.
    /// </summary>
    private static bool MoveAside(string path, out string aside)
    {
        var dir = Path.GetDirectoryName(path) ?? ".";
        var pattern = CorruptPattern(path);
        try
        {
            if (KeptCopies.FindSame(dir, pattern, path) is { } same)
            {
                File.Delete(path);
                aside = same;
                KeptCopies.Trim(dir, pattern, same);
                Debug.Log($"The unreadable file '{path}' is the same as the copy already kept as '{same}'; it was not kept again.");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Moved aside as usual below.
        }
        var stamped = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        aside = stamped;
        for (int i = 1; File.Exists(aside); i++) aside = stamped + "-" + i;
        try
        {
            File.Move(path, aside);
            DataFolder.TightenFile(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        KeptCopies.Trim(dir, pattern, aside);
        return true;
    }

    /// <summary>The names of the kept copies of an unreadable <paramref name="path"/>.</summary>
    public static string CorruptPattern(string path) => Path.GetFileName(path) + ".corrupt-*";

    private void Copy(Dictionary<string, string> values)
    {
        _values.Clear();
        foreach (var kv in values) _values[kv.Key] = kv.Value;
    }

    private static byte[]? SafeRead(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) return null;
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Reads the file's map. Any failure (bad JSON, bad text encoding, a broken escape, a number out of
    /// range, a value of the wrong kind) makes the file unreadable; the error names the place and the kind
    /// of damage, never the stored text.
    /// </summary>
    private static bool TryParse(byte[]? data, out Dictionary<string, string> values, out string? error)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        error = null;
        if (data is null) { error = "the file can't be read or is far larger than the game writes"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(data);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var map) || map.ValueKind != JsonValueKind.Object)
            {
                error = "no \"values\" object";
                return false;
            }
            if (root.TryGetProperty("format", out var fmt) && (fmt.ValueKind != JsonValueKind.Number || !fmt.TryGetInt32(out int format) || format > FormatVersion))
            {
                error = "written by a newer version of the game, or its format is damaged";
                return false;
            }
            foreach (var p in map.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) { error = $"the value of '{Shorten(p.Name)}' is not a string"; return false; }
                values[p.Name] = p.Value.GetString()!;
            }
            return true;
        }
        catch (JsonException e) { error = $"invalid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}"; return false; }
        catch (Exception e) { error = "invalid text (" + e.GetType().Name + ")"; return false; }
    }

    /// <summary>The kind of a failure, for the log (the system's message names paths, never stored values).</summary>
    private static string Describe(Exception e) => e is IOException or UnauthorizedAccessException ? e.Message : e.GetType().Name;

    /// <summary>A key as it may appear in the log: at most 48 printable characters.</summary>
    internal static string Shorten(string s)
    {
        var t = new string(s.Take(48).Select(c => char.IsControl(c) || char.IsSurrogate(c) ? '?' : c).ToArray());
        return s.Length > 48 ? t + "..." : t;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>The outcome of one write of the preference file: whether it reached the file, whether it was flushed to the disk, and why it failed.</summary>
public readonly record struct PreferenceWrite(bool Succeeded, bool Flushed, string? Failure);
