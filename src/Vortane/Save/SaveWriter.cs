using Engine;
using Vortane.Game;

namespace Vortane.Save;

/// <summary>
/// Writes the local save off the frame. The frame only serialises the two documents (a few milliseconds);
/// here they are enciphered, staged in the preference store with their checksums and backups, and the
/// preference file is written by the store's writer thread (temporary file, rename, folder flush; flushed
/// to the disk at most once a minute, and at quit).
/// <list type="bullet">
/// <item>One write in flight: a save asked for while one runs waits as the next one, and a later save
/// replaces it (the newest state wins; every request shares the write that carries it).</item>
/// <item>Each write's outcome is told to <see cref="LocalSaveStatus"/> at once by the writer, then reaches
/// <see cref="SaveController.FinishLocalSave"/> once, on the main thread (the log, the events, the player's
/// notices).</item>
/// <item>The quit writes the newest state on the spot, after the write in flight, flushed to the disk
/// (<see cref="WriteNow"/>): nothing asked for is lost.</item>
/// </list>
/// Without a background store (tests' in-memory store, a read-only folder), or with
/// <c>VORTANE_SAVE_ON_FRAME=1</c> in the environment (to measure the old cost side by side), each save is
/// written at once on the frame and flushed, as it always was.
/// </summary>
public static class SaveWriter
{
    private static readonly object Gate = new();
    private static Job? _pending;
    private static bool _running;

    private sealed class Job
    {
        public required string Key, Game, Inventory;
        public required SynchronizationContext? Main;
        public readonly TaskCompletionSource<bool> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>The saves are written on the frame (set by VORTANE_SAVE_ON_FRAME=1; tests may set it).</summary>
    public static bool OnFrame { get; set; } = Environment.GetEnvironmentVariable("VORTANE_SAVE_ON_FRAME") == "1";

    /// <summary>Saves go to a writer thread: the store writes in the background and <see cref="OnFrame"/> is off.</summary>
    public static bool InBackground => !OnFrame && PlayerPrefs.Store is FilePreferenceStore { BackgroundWrites: true, IsReadOnly: false };

    /// <summary>A save is being written or waits to be.</summary>
    public static bool Busy { get { lock (Gate) return _running; } }

    /// <summary>
    /// Hands both serialised documents to the writer and returns at once. The task ends when the write that
    /// carries them (or a newer state) ended: true when it reached the disk's file, false when it failed.
    /// </summary>
    public static Task<bool> Submit(string gameJson, string inventoryJson)
    {
        var job = new Job { Key = Const.EncryptionKey, Game = gameJson, Inventory = inventoryJson, Main = SynchronizationContext.Current };
        Job? replaced;
        lock (Gate)
        {
            replaced = _pending;
            _pending = job;
            if (!_running)
            {
                _running = true;
                Task.Run(RunAsync);
            }
        }
        // A state that was never written because a newer one came: its callers learn the newer one's outcome.
        if (replaced is not null) Chain(replaced, job);
        return job.Done.Task;
    }

    private static void Chain(Job older, Job newer) =>
        newer.Done.Task.ContinueWith(static (t, o) => ((TaskCompletionSource<bool>)o!).TrySetResult(t.Result), older.Done,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private static async Task RunAsync()
    {
        while (true)
        {
            Job job;
            lock (Gate)
            {
                if (_pending is null)
                {
                    _running = false;
                    Monitor.PulseAll(Gate);
                    return;
                }
                job = _pending;
                _pending = null;
            }
            bool ok;
            Exception? failure = null;
            try
            {
                var stored = SaveDocuments.Stage(job.Key, job.Game, job.Inventory);
                if (PlayerPrefs.Store is FilePreferenceStore store)
                {
                    ok = await store.SaveInBackground().ConfigureAwait(false);
                    if (!ok) failure = new IOException("the preference file could not be written; the previous one is kept", store.LastSaveError);
                }
                else ok = SaveSynchronously();
                // Only a copy that reached the disk is known good: the next save's backup.
                if (ok) SaveDocuments.Written(stored.game, stored.inventory);
            }
            catch (Exception e)
            {
                ok = false;
                failure = e;
            }
            Report(job, ok, failure);
        }
    }

    private static bool SaveSynchronously()
    {
        PlayerPrefs.Save();
        return true;
    }

    private static void Report(Job job, bool ok, Exception? failure)
    {
        // The status first, from this thread: the quit guard reads it after waiting for the writer.
        if (ok) LocalSaveStatus.Succeeded();
        else LocalSaveStatus.Failed(failure!);
        var result = new LocalSaveResult(ok, failure, DateTime.UtcNow);
        if (job.Main is { } main)
        {
            main.Post(static s =>
            {
                var (j, r) = ((Job, LocalSaveResult))s!;
                SaveController.FinishLocalSave(r);
                j.Done.TrySetResult(r.Succeeded);
            }, (job, result));
        }
        else
        {
            SaveController.FinishLocalSave(result);
            job.Done.TrySetResult(ok);
        }
    }

    /// <summary>Blocks until no save is being written or waits; false when <paramref name="timeout"/> passed first.</summary>
    public static bool WaitIdle(TimeSpan? timeout = null)
    {
        var until = timeout is { } t ? Environment.TickCount64 + (long)t.TotalMilliseconds : long.MaxValue;
        lock (Gate)
        {
            while (_running)
            {
                long left = until - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(Gate, (int)Math.Min(left, int.MaxValue));
            }
        }
        return true;
    }

    /// <summary>
    /// Writes both documents now on the calling thread, flushed to the disk: after the write in flight (a
    /// waiting one is dropped, this state is newer) and before returning. The quit and the on-frame saves
    /// use it. Throws when the file could not be written.
    /// </summary>
    public static void WriteNow(string gameJson, string inventoryJson)
    {
        Job? dropped;
        lock (Gate)
        {
            dropped = _pending;
            _pending = null;
        }
        WaitIdle();
        bool ok = false;
        try
        {
            SaveDocuments.WriteLocal(gameJson, inventoryJson);
            ok = true;
        }
        finally
        {
            dropped?.Done.TrySetResult(ok);
        }
    }

    /// <summary>Forgets a waiting save (tests; a new session). One in flight ends on its own.</summary>
    internal static void Reset()
    {
        lock (Gate) _pending = null;
    }
}

/// <summary>The outcome of one local save: whether it reached the disk's file, why not, and when it ended (UTC).</summary>
public readonly record struct LocalSaveResult(bool Succeeded, Exception? Error, DateTime At)
{
    /// <summary>Why the save failed, in a few words (<see cref="LocalSaveStatus.Describe"/>); null when it went through.</summary>
    public string? Failure => Error is null ? null : LocalSaveStatus.Describe(Error);
}
