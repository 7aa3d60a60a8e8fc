namespace Engine;

/// <summary>
/// The engine's uniform random source. Integer ranges exclude their maximum, float ranges include it.
/// Seedable for repeatable runs.
/// </summary>
public static class EngineRandom
{
    private static System.Random _rng = new();

    public static void InitState(int seed) => _rng = new System.Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (float)(_rng.Next(0, 0x1000001) / (double)0x1000000);

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    public static double NextDouble() => _rng.NextDouble();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            double angle = _rng.NextDouble() * Math.PI * 2;
            double radius = Math.Sqrt(_rng.NextDouble());
            return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
        }
    }

    public static Vector2 OnUnitCircle
    {
        get { double angle = _rng.NextDouble() * Math.PI * 2; return new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)); }
    }
}
