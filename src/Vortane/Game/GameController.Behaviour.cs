using Corvex;
using Engine;

namespace Vortane.Game;

// The scene presence of the game controller: it runs the game's own clock from each engine frame and
// gives the hotkeys the engine's keyboard.
public partial class GameController : SingleBehaviour<GameController>
{
    /// <summary>The length of one step of the game, in seconds of real time: the game steps 60 times a second.</summary>
    public const double TickSeconds = 1.0 / 60.0;

    /// <summary>
    /// The most steps one frame runs (a third of a second, the engine's longest frame): a longer stall loses
    /// its excess, as it always did, instead of freezing the window to catch up.
    /// </summary>
    public const int MaxTicksPerFrame = 20;

    // Real time received and not stepped yet (less than one tick).
    private static double _clockRemainder;

    /// <summary>Steps run by the clock since the start (tests, diagnostics).</summary>
    public static long ClockTicks { get; private set; }

    protected override void InternalAwake()
    {
        Keys ??= new EngineKeyInput();
    }

    protected override void InternalOnDestroy()
    {
        if (Keys is EngineKeyInput) Keys = null;
    }

    protected override void Update() => RunClock(Time.DeltaTime);

    /// <summary>
    /// The game's own clock: the frame's (scaled) real time is added up and the game steps in fixed ticks of
    /// <see cref="TickSeconds"/>, as many as that time holds (at 60 frames a second one a frame, at 10 six),
    /// so the progress of a stretch of time is the same at any frame rate, bit for bit. Returns the steps run.
    /// </summary>
    public static int RunClock(double deltaTime)
    {
        if (!(deltaTime > 0) || double.IsInfinity(deltaTime)) return 0;
        _clockRemainder += deltaTime;
        // A frame time a hair short of a whole tick (a float's rounding) still counts as the tick.
        int ticks = (int)Math.Min(MaxTicksPerFrame, Math.Floor(_clockRemainder / TickSeconds + 1e-6));
        _clockRemainder = ticks == MaxTicksPerFrame ? 0 : Math.Max(0, _clockRemainder - ticks * TickSeconds);
        for (int i = 0; i < ticks; i++) Step(TickSeconds);
        ClockTicks += ticks;
        return ticks;
    }

    /// <summary>Forgets the time not stepped yet (a new game).</summary>
    public static void ResetClock() => _clockRemainder = 0;
}
