using Corvex.Numerics;

namespace Vortane.Game;

// The per-frame update.
public partial class GameController
{
    /// <summary>Called at each step of a frame, in order (tests and diagnostics).</summary>
    public static Action<FrameStep>? FrameProbe;

    /// <summary>A prestige, promotion or layer reset is running; the frame skips progress.</summary>
    public static bool IsResetRunning => processResetPrestige || processResetPromote || GameLayers.AnyResetRunning();

    /// <summary>
    /// One frame of <paramref name="deltaTime"/> real seconds. Nothing happens before the save is
    /// loaded, while the game is locked or while a reset runs. Otherwise the game speed is formed and
    /// the points of <see cref="FrameStep"/> run in their order, each running the steps the layers
    /// added there (<see cref="GameLayers"/>): the layer timers, the early eternity challenges, the
    /// automatic infinity, the stars, the eternity milestones, the main economy, the time-flux
    /// spending, then infinity, eternity, the daily reward, singularity, Zyntra, elements, tarot,
    /// attacks, minerals, plague, particles, the time-flux gain, automation, the automation
    /// achievement, the hotkeys, the achievement checks and the secret checks.
    /// </summary>
    public static void Step(double deltaTime)
    {
        if (!GameLayers.AllReady() || LockGame) return;
        if (double.IsNaN(deltaTime) || deltaTime < 0) deltaTime = 0;
        StepCount++;

        RefreshAfterReset();
        UpdateGameSpeed();
        frameDelta = deltaTime;
        frameStep = gameSpeed * deltaTime;
        if (IsResetRunning) return;

        for (int i = 0; i < FrameStepCount; i++)
        {
            var point = (FrameStep)i;
            // A reset earlier in the frame (the automatic infinity, the automation's resets …) starts a new run: the
            // rest of the frame plays it on its own figures and speed.
            if (RefreshAfterReset()) frameStep = gameSpeed * deltaTime;
            Probe(point);
            GameLayers.RunFrame(point);
        }
    }

    /// <summary>
    /// Resets run so far (a prestige, a promotion, a layer's reset: <see cref="ResetDone"/>). Each leaves the figures
    /// of the frame that are worked out from the records (<see cref="RefreshDerived"/>) to be worked out afresh.
    /// </summary>
    public static long ResetCount { get; private set; }

    private static bool derivedStale;

    /// <summary>
    /// A reset has changed the records, or a rule of the run (a challenge left, a trial switched on or off) has changed:
    /// the figures the next frame reads from the frame before (the exponent, the ascension power, the generator
    /// multiplier, the zodiacs' totals, the laboratory's effects, the orbits' damage …) still belong to the run before
    /// it. Until they are worked out afresh the new run would take its first gains on them.
    /// </summary>
    public static void ResetDone()
    {
        ResetCount++;
        derivedStale = true;
    }

    /// <summary>
    /// After a reset, once no reset is running any more: the figures are worked out afresh from the new run's records,
    /// as a load of its save would (<see cref="RefreshDerived"/>), so the new run takes its first gains on its own
    /// figures. The frame asks before its speed and before each of its points, an action of the table after it acted.
    /// True when it refreshed.
    /// </summary>
    public static bool RefreshAfterReset()
    {
        if (!derivedStale || IsResetRunning) return false;
        RefreshDerived();
        return true;
    }

    /// <summary>
    /// Frames of the game run so far (locked ones not counted). A screen text that reads figures of the running
    /// game too many to key one by one keys on this: at rest (the game locked) it stands still.
    /// </summary>
    public static long StepCount { get; private set; }

    /// <summary>The number of points of a frame.</summary>
    public static readonly int FrameStepCount = Enum.GetValues<FrameStep>().Length;

    private static void Probe(FrameStep step) => FrameProbe?.Invoke(step);
}
