using System.Diagnostics;
using Corvex.Numerics;
using Engine;
using Vortane.Game;
using Vortane.Save;
using Vortane.SaveLoop;
using Vortane.Tests.Online;

namespace Vortane.Tests.Save;

/// <summary>
/// Saves written by another process: a full round trip, a save loop killed with SIGKILL (written on the
/// frame, and through the background writer), and a quit while a background write is in flight.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SaveProcessTests : IDisposable
{
    private readonly OnlineHarness _h = new(withServer: false);
    private readonly string _dir;

    public SaveProcessTests()
    {
        _dir = Path.Combine(_h.DataDir, "child");
        Directory.CreateDirectory(_dir);
        SaveController.ResetState();
    }

    public void Dispose()
    {
        SaveController.ResetState();
        GameController.NewGame();
        _h.Dispose();
    }

    private static string ChildPath => typeof(RecordMutator).Assembly.Location;

    // For a child that hangs: on a machine loaded far beyond its cores a child's start (the runtime, the save layer's
    // code compiled) takes many times its usual second, and even a killed process takes a while to be reaped.
    private static readonly TimeSpan Deadline = TimeSpan.FromMinutes(5);

    private Process StartChild(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = false, UseShellExecute = false };
        psi.ArgumentList.Add(ChildPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        return Process.Start(psi)!;
    }

    /// <summary>Reads the documents the child left, as the game's next start would.</summary>
    private (SaveDocuments.Read<GameData> game, SaveDocuments.Read<InventoryData> inventory, List<SaveProblem> problems) ReadBack()
    {
        PlayerPrefs.Store = new FilePreferenceStore(Path.Combine(_dir, FilePreferenceStore.DefaultFileName));
        SaveDocuments.Reset();
        var problems = new List<SaveProblem>();
        var g = SaveDocuments.ReadLocal("game_data", SaveDocuments.GameKey, () => new GameData(), problems);
        var i = SaveDocuments.ReadLocal("inventory", SaveDocuments.InventoryKey, () => new InventoryData(), problems);
        return (g, i, problems);
    }

    [Fact]
    public void AGameWithEveryRecordChangedReloadsInANewProcessEqualMemberByMember()
    {
        using (var child = StartChild("mutate", _dir, "42"))
        {
            var output = child.StandardOutput.ReadToEnd();
            Assert.True(child.WaitForExit(Deadline));
            Assert.True(child.ExitCode == 0, output);
            Assert.StartsWith("done", output.Trim().Split('\n').Last());
        }
        var (game, inventory, problems) = ReadBack();
        Assert.Empty(problems);

        var expectedGame = new GameData();
        var expectedInventory = new InventoryData();
        var m = new RecordMutator(42);
        m.Mutate(expectedGame);
        m.Mutate(expectedInventory);
        Assert.True(m.Changed > 100, $"only {m.Changed} members were changed");

        var diffs = RecordComparer.Differences(expectedGame, game.Record, "game");
        diffs.AddRange(RecordComparer.Differences(expectedInventory, inventory.Record, "inventory"));
        Assert.True(diffs.Count == 0, string.Join("\n", diffs));
        // And the change was real: the reloaded game differs from a new one.
        Assert.NotEmpty(RecordComparer.Differences(new GameData(), game.Record, "game"));
    }

    [Fact]
    public void ASaveLoopKilledAtRandomPointsAlwaysReloadsToTheLastOrThePreviousCompleteSave()
    {
        var rng = new Random(20301);
        long last = 0;
        for (int round = 0; round < 12; round++)
        {
            var lines = new List<string>();
            var first = new ManualResetEventSlim();
            using var child = StartChild("loop", _dir);
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (lines) lines.Add(e.Data);
                if (e.Data.StartsWith("saved ", StringComparison.Ordinal)) first.Set();
            };
            child.BeginOutputReadLine();
            if (!first.Wait(Deadline))
            {
                child.Kill();
                Assert.Fail("the child never saved: " + string.Join("\n", lines));
            }
            Thread.Sleep(rng.Next(0, 40));
            child.Kill(); // SIGKILL: no handler of the child runs
            Assert.True(child.WaitForExit(Deadline));
            child.WaitForExit();

            List<string> seen;
            lock (lines) seen = lines.ToList();
            Assert.DoesNotContain(seen, l => l.StartsWith("problem", StringComparison.Ordinal));
            long printed = seen.Where(l => l.StartsWith("saved ", StringComparison.Ordinal)).Select(l => long.Parse(l[6..])).Max();
            Assert.True(printed > last, "the child did not go on from the previous round's save");

            var (game, inventory, problems) = ReadBack();
            Assert.Empty(problems);
            long score = (long)game.Record!.score.ToDouble();
            // The last complete save is the one printed last, or one more that was complete but not printed yet.
            Assert.InRange(score, printed, printed + 1);
            Assert.Equal(score, inventory.Record!.soul); // both documents come from the same save
            var backup = SaveDocuments.ReadStored("game_data", "backup", SaveDocuments.BackupKey(SaveDocuments.GameKey), () => new GameData());
            Assert.Null(backup.Problem);
            // The previous complete save; the kill can come right after the very first save, which has none before it.
            if (score > 1) Assert.Equal(score - 1, (long)backup.Record!.score.ToDouble());
            else Assert.Null(backup.Record);
            last = score;
        }
    }
    [Fact]
    public void ABackgroundSaveLoopKilledAtRandomMomentsAlwaysReloadsToAWholeSaveNoOlderThanTheLastConfirmed()
    {
        var rng = new Random(43043);
        long last = 0;
        for (int round = 0; round < 12; round++)
        {
            var lines = new List<string>();
            var first = new ManualResetEventSlim();
            using var child = StartChild("background", _dir);
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (lines) lines.Add(e.Data);
                if (e.Data.StartsWith("saved ", StringComparison.Ordinal)) first.Set();
            };
            child.BeginOutputReadLine();
            if (!first.Wait(Deadline))
            {
                child.Kill();
                Assert.Fail("the child never saved: " + string.Join("\n", lines));
            }
            Thread.Sleep(rng.Next(0, 60));
            child.Kill(); // SIGKILL, wherever the writer thread is: enciphering, writing, renaming, flushing
            Assert.True(child.WaitForExit(Deadline));
            child.WaitForExit();

            List<string> seen;
            lock (lines) seen = lines.ToList();
            Assert.DoesNotContain(seen, l => l.StartsWith("problem", StringComparison.Ordinal));
            long confirmed = seen.Where(l => l.StartsWith("saved ", StringComparison.Ordinal)).Select(l => long.Parse(l[6..])).Max();
            long asked = seen.Where(l => l.StartsWith("asked ", StringComparison.Ordinal)).Select(l => long.Parse(l[6..])).Max();
            Assert.True(confirmed > last, "the child did not go on from the previous round's save");

            var (game, inventory, problems) = ReadBack();
            Assert.Empty(problems);
            long score = (long)game.Record!.score.ToDouble();
            // Whole, and no older than the last write the child saw end; at most the last state it asked for
            // (the one after the last line printed may have been asked too).
            Assert.InRange(score, confirmed, asked + 1);
            Assert.Equal(score, inventory.Record!.soul); // both documents come from the same save
            var backup = SaveDocuments.ReadStored("game_data", "backup", SaveDocuments.BackupKey(SaveDocuments.GameKey), () => new GameData());
            Assert.Null(backup.Problem);
            // The kill can come right after the very first write of the first round, which has no save before it.
            long firstSaved = seen.Where(l => l.StartsWith("saved ", StringComparison.Ordinal)).Select(l => long.Parse(l[6..])).Min();
            if (backup.Record is null) Assert.True(round == 0 && score == firstSaved, $"no backup of round {round}'s save {score}");
            else Assert.True((long)backup.Record.score.ToDouble() < score, "the backup is an earlier whole save");
            last = score;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(40)]
    public void AQuitWhileABackgroundWriteIsInFlightWritesTheNewestState(int frames)
    {
        // A small save can be written before the quit comes on a quiet machine: the child runs again (on the same
        // folder) until its quit met a write in flight, a few times at most.
        string output = "";
        string[] lines = Array.Empty<string>();
        for (int attempt = 0; attempt < 5; attempt++)
        {
            using var child = StartChild("quit", _dir, frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
            output = child.StandardOutput.ReadToEnd();
            Assert.True(child.WaitForExit(Deadline));
            Assert.True(child.ExitCode == 0, output);
            lines = output.Trim().Split('\n');
            Assert.DoesNotContain(lines, l => l.StartsWith("problem", StringComparison.Ordinal));
            if (output.Contains("writing busy", StringComparison.Ordinal)) break;
        }
        long quit = long.Parse(lines.Last().Trim()["quit ".Length..]);
        Assert.Contains("writing busy", output); // the quit came while a write was in flight

        var (game, inventory, problems) = ReadBack();
        Assert.Empty(problems);
        Assert.Equal(quit, (long)game.Record!.score.ToDouble());
        Assert.Equal(quit, inventory.Record!.soul);
        Assert.False(File.Exists(Path.Combine(_dir, FilePreferenceStore.DefaultFileName + ".tmp")));
    }
}
