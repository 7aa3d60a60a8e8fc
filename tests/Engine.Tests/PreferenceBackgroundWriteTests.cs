using Engine;

namespace Engine.Tests;

/// <summary>
/// The preference file written by the store's writer thread: the caller never waits, one write runs at a
/// time and carries the newest values, flushes to the disk are spaced out, the quit's flush waits for the
/// write in flight, and a failure keeps the values for the next write.
/// </summary>
public sealed class PreferenceBackgroundWriteTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vortane-prefs-bg-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogType type, string message)> _logs = new();
    private readonly Debug.LogHandler _sink;

    public PreferenceBackgroundWriteTests()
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

    private string? ReadBack(string key) => new FilePreferenceStore(PrefsFile).TryGet(key, out var v) ? v : null;

    /// <summary>A store whose writer stops in the middle of each write until the test lets it go on.</summary>
    private sealed class HeldStore
    {
        public readonly FilePreferenceStore Store;
        public readonly SemaphoreSlim Entered = new(0);
        public readonly SemaphoreSlim Release = new(0);
        public int Folders;
        public volatile bool Hold = true;

        public HeldStore(string path, TimeSpan flushInterval)
        {
            Store = new FilePreferenceStore(path) { BackgroundWrites = true, FlushInterval = flushInterval };
            Store.MidWriteHook = () =>
            {
                if (!Hold) return;
                Entered.Release();
                Assert.True(Release.Wait(TimeSpan.FromSeconds(30)), "the test never let the write go on");
            };
            Store.FolderFlusher = _ => { Interlocked.Increment(ref Folders); return true; };
        }
    }

    [Fact]
    public async Task ASaveReturnsAtOnceAndRequestsDuringAWriteShareOneWriteOfTheNewestValues()
    {
        var h = new HeldStore(PrefsFile, TimeSpan.Zero);
        h.Store.Set("score", "1");
        var first = h.Store.SaveInBackground();
        Assert.True(h.Entered.Wait(TimeSpan.FromSeconds(30)));
        Assert.False(first.IsCompleted); // the caller did not wait for the disk

        // While the first write is held: three more saves, each with newer values.
        var later = new List<Task<bool>>();
        for (int i = 2; i <= 4; i++)
        {
            h.Store.Set("score", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            later.Add(h.Store.SaveInBackground());
        }
        Assert.Same(later[0], later[2]); // one write carries them all
        h.Hold = false;
        h.Release.Release();
        Assert.True(await first.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.True(await later[2].WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.True(h.Store.WaitForWriter(TimeSpan.FromSeconds(30)));

        Assert.Equal(2, h.Store.WriteCount);
        Assert.Equal("4", ReadBack("score"));
        Assert.False(h.Store.IsDirty);
    }

    [Fact]
    public async Task BackgroundWritesFlushToTheDiskAtMostOncePerIntervalAndTheQuitFlushesTheRest()
    {
        var store = new FilePreferenceStore(PrefsFile) { BackgroundWrites = true, FlushInterval = TimeSpan.FromHours(1) };
        int folders = 0;
        store.FolderFlusher = _ => { Interlocked.Increment(ref folders); return true; };
        for (int i = 0; i < 5; i++)
        {
            store.Set("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            await store.SaveInBackground().WaitAsync(TimeSpan.FromSeconds(30));
        }
        // The first write is flushed (nothing was before), the four after it within the hour are not.
        Assert.Equal(5, store.WriteCount);
        Assert.Equal(1, store.FlushCount);
        Assert.Equal(1, folders);
        Assert.True(store.HasUnflushedWrite);
        Assert.Equal("4", ReadBack("n")); // every write is whole on the file all the same

        store.Flush(); // the quit: nothing changed, but the last write was never flushed
        Assert.Equal(2, store.FlushCount);
        Assert.Equal(2, folders);
        Assert.False(store.HasUnflushedWrite);
        store.Flush(); // nothing left to do
        Assert.Equal(6, store.WriteCount);
    }

    [Fact]
    public async Task TheQuitsFlushWaitsForTheWriteInFlightThenWritesTheNewestValues()
    {
        var h = new HeldStore(PrefsFile, TimeSpan.FromHours(1));
        h.Store.Set("score", "old");
        var inFlight = h.Store.SaveInBackground();
        Assert.True(h.Entered.Wait(TimeSpan.FromSeconds(30)));
        h.Store.Set("score", "newest");

        h.Hold = false;
        var quit = Task.Run(h.Store.Flush);
        Assert.NotSame(quit, await Task.WhenAny(quit, Task.Delay(200))); // held behind the write in flight
        h.Release.Release();
        await quit.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(inFlight.IsCompleted);

        Assert.Equal("newest", ReadBack("score"));
        Assert.False(h.Store.HasUnflushedWrite);
        Assert.False(File.Exists(h.Store.TempPath));
    }

    [Fact]
    public async Task AFailedBackgroundWriteIsReportedOnceKeepsTheFileAndTheValuesGoOutWithTheNext()
    {
        var store = new FilePreferenceStore(PrefsFile) { BackgroundWrites = true };
        var outcomes = new List<PreferenceWrite>();
        store.Written += w => { lock (outcomes) outcomes.Add(w); };
        store.Set("a", "1");
        Assert.True(await store.SaveInBackground());

        Directory.CreateDirectory(store.TempPath); // every write fails
        store.Set("a", "2");
        Assert.False(await store.SaveInBackground());
        Assert.True(store.LastSaveFailed);
        Assert.True(store.IsDirty);
        Assert.Equal("1", ReadBack("a"));
        lock (_logs) Assert.Single(_logs, l => l.type == LogType.Error && l.message.Contains("Couldn't save the preferences"));

        Directory.Delete(store.TempPath);
        Assert.True(await store.SaveInBackground());
        Assert.False(store.LastSaveFailed);
        Assert.Equal("2", ReadBack("a"));
        lock (outcomes)
        {
            Assert.Equal(new[] { true, false, true }, outcomes.Select(o => o.Succeeded));
            Assert.NotNull(outcomes[1].Failure);
        }
    }

    [Fact]
    public async Task ValuesSetTogetherAreNeverWrittenHalfWhileWritesRunBesideThem()
    {
        var store = new FilePreferenceStore(PrefsFile) { BackgroundWrites = true, FlushInterval = TimeSpan.FromHours(1) };
        var mismatches = new List<string>();
        int checkedWrites = 0;
        // After every write (still inside it, so no other write runs), the file as the next start reads it.
        store.Written += _ =>
        {
            var back = new FilePreferenceStore(PrefsFile);
            back.TryGet("game", out var g);
            back.TryGet("inventory", out var i);
            lock (mismatches) { checkedWrites++; if (g != i) mismatches.Add($"{g} / {i}"); }
        };
        using var stop = new CancellationTokenSource();
        var writer = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested) store.SaveInBackground().Wait();
        });
        int n = 0;
        var limit = DateTime.UtcNow.AddSeconds(30);
        for (; n < 300 || (Volatile.Read(ref checkedWrites) < 5 && DateTime.UtcNow < limit); n++)
        {
            var text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            store.SetAll(new KeyValuePair<string, string>[] { new("game", text), new("inventory", text) });
            Thread.Yield();
        }
        stop.Cancel();
        await writer;
        store.Flush();
        lock (mismatches)
        {
            Assert.Empty(mismatches);
            Assert.True(checkedWrites >= 5, $"only {checkedWrites} writes");
        }
        Assert.Equal((n - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new FilePreferenceStore(PrefsFile).TryGet("game", out var last) ? last : null);
    }
}
