using Corvex.Numerics;
using Vortane.Save;

namespace Vortane.Game.Tests.MainScreen;

/// <summary>
/// The game keeps its own clock: the game scene run at 60, 30 and 10 frames a second, and at uneven frame
/// times, makes the same progress from the same start, bit for bit (the window runs slower in the
/// background and at the options' frame rate; the game must not notice).
/// </summary>
public sealed class GameClockTests : MainScreenTest
{
    private static string Snapshot() => SaveDocuments.Serialize(GameController.data) + SaveDocuments.Serialize(GameController.inventory);

    private void Restore(string game, string inventory)
    {
        var g = SaveDocuments.FromJson("game_data", "test", game, () => new GameData()).Record!;
        var i = SaveDocuments.FromJson("inventory", "test", inventory, () => new InventoryData()).Record!;
        GameController.Mount(g, i);
        GameController.RefreshPlanets();
    }

    [Fact]
    public void ProgressIsTheSameAtAnyFrameRate()
    {
        Data.score = new BigDouble(5e6);
        Give(0, 40);
        Give(1, 25);
        Give(2, 10);
        Give(3, 3);
        Frames(2);
        string game = SaveDocuments.Serialize(GameController.data), inventory = SaveDocuments.Serialize(GameController.inventory);
        const double seconds = 60;

        string? expected = null;
        var rng = new Random(4343);
        foreach (var pattern in new[] { "60", "30", "10", "uneven" })
        {
            Restore(game, inventory);
            long ticks = GameController.ClockTicks;
            double t = 0;
            while (t < seconds - 1e-9)
            {
                double dt = pattern switch
                {
                    "60" => 1.0 / 60,
                    "30" => 1.0 / 30,
                    "10" => 1.0 / 10,
                    _ => Math.Min(seconds - t, rng.Next(1, 7) / 60.0), // whole ticks, in uneven frames
                };
                Frame(dt);
                t += dt;
            }
            Assert.Equal(60 * 60, GameController.ClockTicks - ticks);
            var snapshot = Snapshot();
            if (expected is null)
            {
                expected = snapshot;
                Assert.True(Data.score > new BigDouble(5e6), "nothing happened in the run");
            }
            else Assert.True(expected == snapshot, $"{pattern} frames a second made other progress than 60");
        }
    }

    [Theory]
    [InlineData(1.0 / 60, 1)]
    [InlineData(1.0 / 10, 6)]
    [InlineData(1.0 / 144, 0)] // 144 Hz: a step every 2.4 frames
    [InlineData(5.0, GameController.MaxTicksPerFrame)] // a stall: at most a third of a second
    public void AFrameRunsAsManyFixedStepsAsItsTimeHolds(double frame, int steps)
    {
        GameController.ResetClock();
        Assert.Equal(steps, GameController.RunClock((float)frame));
        double step = -1;
        GameController.FrameProbe = p => { if (p == FrameStep.Timers) step = GameController.frameDelta; };
        GameController.RunClock(1.0 / 60);
        Assert.Equal(GameController.TickSeconds, step);
    }
}
