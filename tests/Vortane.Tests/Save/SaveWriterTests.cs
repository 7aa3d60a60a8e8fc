using Engine;
using Vortane.Game;
using Vortane.Save;

namespace Vortane.Tests.Save;

/// <summary>
/// The local save written off the frame (<see cref="SaveWriter"/>) on the game's own file store: the frame
/// never waits for the disk, the newest state wins, every write reports once on the main thread, a failure
/// is reported as a failure, and the quit writes the newest state after the write in flight.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SaveWriterTests : IDisposable
{
    private readonly SaveHarness _s = new();
    private readonly FilePreferenceStore _store;
    private readonly List<LocalSaveResult> _finished = new();
    private readonly List<int> _finishedOn = new();
    private readonly SemaphoreSlim _entered = new(0), _release = new(0);
    private volatile bool _hold;

    public SaveWriterTests()
    {
        _s.Start();
        var file = Path.Combine(_s.H.DataDir, "writer", FilePreferenceStore.DefaultFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        _store = new FilePreferenceStore(file) { BackgroundWrites = true, FlushInterval = TimeSpan.FromHours(1) };
        // The writer stops in the middle of a write while the test holds it.
        _store.MidWriteHook = () =>
        {
            if (!_hold) return;
            _entered.Release();
            Assert.True(_release.Wait(TimeSpan.FromSeconds(30)), "the test never let the write go on");
        };
        PlayerPrefs.Store = _store;
        SaveController.LocalSaveFinished += r => { _finished.Add(r); _finishedOn.Add(Environment.CurrentManagedThreadId); };
    }

    public void Dispose()
    {
        _hold = false;
        _release.Release(100);
        SaveWriter.WaitIdle(TimeSpan.FromSeconds(30));
        _store.WaitForWriter(TimeSpan.FromSeconds(30));
        PlayerPrefs.Store = _s.Prefs;
        _s.Dispose();
    }

    private long StoredScore()
    {
        var back = new FilePreferenceStore(_store.FilePath);
        var previous = PlayerPrefs.Store;
        PlayerPrefs.Store = back;
        try
        {
            SaveDocuments.Reset();
            var read = SaveDocuments.ReadStored("game_data", "local", SaveDocuments.GameKey, () => new GameData());
            Assert.Null(read.Problem);
            return (long)read.Record!.score.ToDouble();
        }
        finally { PlayerPrefs.Store = previous; }
    }

    private void SetScore(long n) => _s.Game.score = new Corvex.Numerics.BigDouble(n);

    [Fact]
    public void TheFrameAsksAndGoesOnTheNewestStateWinsAndEachWriteReportsOnceOnTheMainThread()
    {
        Assert.True(SaveWriter.InBackground);
        int main = Environment.CurrentManagedThreadId;
        _hold = true;
        SetScore(1);
        var first = SaveController.Save(false, true);
        Assert.True(_entered.Wait(TimeSpan.FromSeconds(30)));
        Assert.False(first.IsCompleted); // the frame did not wait for the disk

        // Three more saves while the first is on its way: only the newest is written after it.
        var later = new List<Task>();
        for (int n = 2; n <= 4; n++)
        {
            SetScore(n);
            later.Add(SaveController.Save(false, true));
            _s.H.Loop.Step(1.0 / 60);
        }
        _hold = false;
        _release.Release();
        foreach (var t in later.Prepend(first)) _s.H.Await(t);

        Assert.Equal(4, StoredScore());
        Assert.Equal(2, _store.WriteCount);
        Assert.Equal(2, _finished.Count);
        Assert.All(_finished, r => Assert.True(r.Succeeded));
        Assert.All(_finishedOn, id => Assert.Equal(main, id));
        Assert.Equal(2, _s.LocalWrites);
        Assert.True(SaveController.LastLocalSave!.Value.Succeeded);
    }

    [Fact]
    public void AWriteThatFailsOffTheFrameIsReportedAsAFailureAndTheNextOneSucceeds()
    {
        SetScore(5);
        _s.H.Await(SaveController.Save(false, true));
        Directory.CreateDirectory(_store.TempPath); // every write of the file fails
        SetScore(6);
        var failed = SaveController.Save(false, true);
        var e = Assert.ThrowsAny<IOException>(() => _s.H.Await(failed));
        Assert.Contains("could not be written", e.Message);
        Assert.False(SaveController.LastLocalSave!.Value.Succeeded);
        Assert.True(_s.H.Logged("the local save failed"));
        Assert.Equal(5, StoredScore());

        Directory.Delete(_store.TempPath);
        SetScore(7);
        _s.H.Await(SaveController.Save(false, true));
        Assert.True(SaveController.LastLocalSave!.Value.Succeeded);
        Assert.Equal(7, StoredScore());
        Assert.Equal(new[] { true, false, true }, _finished.Select(r => r.Succeeded));
    }

    [Fact]
    public void TheQuitWaitsForTheWriteInFlightAndWritesTheNewestStateFlushed()
    {
        _hold = true;
        SetScore(10);
        var inFlight = SaveController.Save(false, true);
        Assert.True(_entered.Wait(TimeSpan.FromSeconds(30)));
        SetScore(11);
        SaveController.Save(false, true).Forget(); // waits behind it, then the quit's newer state replaces it
        SetScore(12);

        _hold = false;
        _ = Task.Run(async () => { await Task.Delay(100); _release.Release(); });
        SaveController.SaveAtQuit(); // blocks until the write in flight ended
        Assert.Equal(12, StoredScore());
        Assert.False(_store.HasUnflushedWrite);
        Assert.True(SaveController.LastLocalSave!.Value.Succeeded);
        _s.H.Await(inFlight);
    }
}
