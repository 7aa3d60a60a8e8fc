using Engine;

namespace Vortane.Game;

/// <summary>
/// The secret garden's catching game: small figures wander over a play area, flee from the pointer, and are caught
/// by clicking them before the time runs out. The rules live here, without a screen, so the Devil and the tarot
/// challenge can start, score and reset it headless; <see cref="DisplayTarotSecretGarden"/> shows it.
/// </summary>
public sealed class SecretGardenGame
{
    /// <summary>One free figure: where it is, its noise offset, its fleeing velocity, its wander direction and speed.</summary>
    public sealed class Chad
    {
        public Vector2 position;
        public float timeOffset;
        public Vector2 velocity;
        public Vector2 currentDirection;
        public float speed;
        public float scale = 1f;
        public float tilt;
        public bool facingLeft;
    }

    public float speedMultiplier = 2f, directionChangeFrequency = 0.5f;
    public float minScale = 0.4f, maxScale = 1.4f, minSpeed = 0.5f, maxSpeed = 2f;
    public float safeRadius = 150f, maxForce = 800f, maxAccel = 2500f;

    /// <summary>The play area (lower left corner and size), in the overlay's units.</summary>
    public Vector2 areaMin = new(0, 0), areaMax = new(600, 400);

    public readonly List<Chad> activeChads = new();

    private Action? _onAllCaptured, _onEnd, _onChadCaptured;
    private bool _hasInvokedCompletion;
    private float _timeLeft;
    private float _clock;

    public int targetChadCount;
    public float activeCaptureDuration;
    public float activeChadMovementSpeed;

    public int CapturedChadCount { get; private set; }
    public bool IsCaptureInProgress { get; private set; }
    public bool IsCaptureSequenceRunning => IsCaptureInProgress;

    /// <summary>Seconds left of the time limit (0 when there is none).</summary>
    public float TimeLeft => activeCaptureDuration > 0 ? MathF.Max(0, _timeLeft) : 0;

    /// <summary>Raised when a game starts or ends (the overlay shows or hides).</summary>
    public event Action? Changed;

    private static float Random01() => (float)TarotData.RandomValue();

    /// <summary>Starts a game; false when one is running.</summary>
    public bool Show(int count, double duration, double speed, Action? onCaptured, Action? onEnd, double force, Action? onChadCaptured)
    {
        if (IsCaptureInProgress) return false;
        targetChadCount = Math.Max(1, count);
        activeCaptureDuration = (float)Math.Max(0, duration);
        activeChadMovementSpeed = (float)Math.Max(0, speed);
        _onAllCaptured = onCaptured;
        _onEnd = onEnd;
        _onChadCaptured = onChadCaptured;
        CapturedChadCount = 0;
        _hasInvokedCompletion = false;
        IsCaptureInProgress = true;
        maxForce = (float)force;
        activeChads.Clear();
        for (int i = 0; i < targetChadCount; i++) activeChads.Add(Spawn());
        _timeLeft = activeCaptureDuration;
        _clock = 0;
        Changed?.Invoke();
        return true;
    }

    private Chad Spawn()
    {
        var dir = new Vector2(Random01() * 2 - 1, Random01() * 2 - 1);
        return new Chad
        {
            position = new Vector2(areaMin.X + (areaMax.X - areaMin.X) * Random01(), areaMin.Y + (areaMax.Y - areaMin.Y) * Random01()),
            timeOffset = Random01() * 100f,
            currentDirection = Normalise(dir),
        };
    }

    /// <summary>Catches one free figure (nothing once the game has ended or for a figure not free).</summary>
    public void CaptureChad(Chad? chad)
    {
        if (!IsCaptureInProgress || chad is null || !activeChads.Remove(chad)) return;
        CapturedChadCount = Math.Min(CapturedChadCount + 1, targetChadCount);
        _onChadCaptured?.Invoke();
        if (CapturedChadCount >= targetChadCount && !_hasInvokedCompletion)
        {
            _hasInvokedCompletion = true;
            _onAllCaptured?.Invoke();
            EndCaptureSequence();
        }
    }

    /// <summary>Catches the first free figure (nothing when none is free).</summary>
    public void CaptureChad()
    {
        if (activeChads.Count > 0) CaptureChad(activeChads[0]);
    }

    public void ResetCaptureSequence()
    {
        EndCaptureSequence();
        CapturedChadCount = 0;
    }

    /// <summary>Ends the game: its end action runs, the figures go.</summary>
    public void EndCaptureSequence()
    {
        bool was = IsCaptureInProgress;
        var end = _onEnd;
        IsCaptureInProgress = false;
        _onAllCaptured = _onEnd = _onChadCaptured = null;
        activeChads.Clear();
        if (was) end?.Invoke();
        if (was) Changed?.Invoke();
    }

    private static Vector2 Normalise(Vector2 v)
    {
        float l = MathF.Sqrt(v.X * v.X + v.Y * v.Y);
        return l <= 1e-5f ? Vector2.Zero : new Vector2(v.X / l, v.Y / l);
    }

    private static float Clamp01(float x) => x < 0 ? 0 : x > 1 ? 1 : x;

    /// <summary>Fleeing strength by distance / safe radius: an ease-in-out curve from 1 at 0 to 0 at 1.</summary>
    public static float Falloff(float x)
    {
        x = Clamp01(x);
        float s = x * x * (3 - 2 * x);
        return 1 - s;
    }

    private float Wrap(float value, float lo, float hi)
    {
        if (value < lo) value = hi;
        if (value > hi) value = lo;
        return value < lo ? lo : value > hi ? hi : value;
    }

    /// <summary>One frame: the time limit, then every free figure wanders, flees from <paramref name="pointer"/> and wraps round.</summary>
    public void Step(float dt, Vector2 pointer)
    {
        if (!IsCaptureInProgress) return;
        if (float.IsNaN(dt) || dt < 0) dt = 0;
        _clock += dt;
        if (activeCaptureDuration > 0)
        {
            _timeLeft -= dt;
            if (_timeLeft <= 0)
            {
                EndCaptureSequence();
                return;
            }
        }
        float t = _clock;
        for (int i = activeChads.Count - 1; i >= 0; i--)
        {
            var c = activeChads[i];
            c.speed = minSpeed + (maxSpeed - minSpeed) * Clamp01(Mathf.PerlinNoise(t * speedMultiplier, c.timeOffset));
            var wander = Normalise(new Vector2(Mathf.PerlinNoise(t * directionChangeFrequency, c.timeOffset) - 0.5f,
                Mathf.PerlinNoise(t * directionChangeFrequency, c.timeOffset + 1) - 0.5f));
            c.currentDirection = Normalise(c.currentDirection + (wander - c.currentDirection) * Clamp01(0.5f * dt));
            var p = c.position + c.currentDirection * (c.speed * activeChadMovementSpeed * dt * 100f);
            p = WrapArea(p);
            var away = p - pointer;
            float dist = MathF.Sqrt(away.X * away.X + away.Y * away.Y);
            float w = Falloff(dist / safeRadius);
            var flee = dist > 10 ? new Vector2(away.X / dist, away.Y / dist) : new Vector2(2 * Random01() - 1, 2 * Random01() - 1);
            var target = flee * (w * maxForce);
            var diff = target - c.velocity;
            float dl = MathF.Sqrt(diff.X * diff.X + diff.Y * diff.Y);
            float stepMax = maxAccel * dt;
            c.velocity = dl <= stepMax || dl == 0 ? target : c.velocity + diff * (stepMax / dl);
            c.currentDirection = Normalise(c.currentDirection + (c.velocity - c.currentDirection) * Clamp01(0.5f * dt));
            p = WrapArea(p + c.velocity * dt);
            c.position = p;
            if (c.currentDirection.X != 0) c.facingLeft = c.currentDirection.X < 0;
            float tilt = Clamp01((c.currentDirection.Y + 1) / 2) * 30 - 15;
            c.tilt = c.currentDirection.X > 0 ? tilt : -tilt;
            c.scale = minScale + (maxScale - minScale) * Clamp01(Mathf.PerlinNoise(c.timeOffset, 0.1f * t));
        }
    }

    private Vector2 WrapArea(Vector2 p) =>
        new(Wrap(p.X, areaMin.X - 50, areaMax.X + 50), Wrap(p.Y, areaMin.Y - 50, areaMax.Y + 50));
}

/// <summary>The tarot layer's handle on the secret garden: one game, started by the Devil and reset by its challenge.</summary>
public static class TarotSecretGarden
{
    /// <summary>The one game.</summary>
    public static readonly SecretGardenGame Game = new();

    /// <summary>Starts a game with its sound; false while one is running.</summary>
    public static bool Show(int count, double duration, double speed, Action? onCaptured, Action? onEnd, double maxForce, Action? onChadCaptured)
    {
        if (Game.IsCaptureInProgress) return false;
        ZyntraKit.Play(r => count < 2 ? r.audioCardTake : r.audioCardDrop);
        return Game.Show(count, duration, speed, onCaptured, onEnd, maxForce, onChadCaptured);
    }

    public static void ResetCapture() => Game.ResetCaptureSequence();

    public static int CapturedChadCount => Game.CapturedChadCount;

    public static bool IsCaptureInProgress => Game.IsCaptureInProgress;
}
