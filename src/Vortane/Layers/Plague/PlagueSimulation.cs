using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The infection as a pair of differential equations (infected persons and cure progress) and the adaptive embedded
/// Runge–Kutta step (Bogacki–Shampine 3(2), error-controlled) that integrates the single universe stage, whose counts
/// span hundreds of orders of magnitude. Values only: nothing here keeps state.
/// </summary>
public static class PlagueSimulation
{
    /// <summary>The relative tolerance of every universe step.</summary>
    public const double RelativeTolerance = 1e-5;

    private static readonly BigDouble E30 = 1e30;

    /// <summary>What the equations read of the stage, the virus and the cure.</summary>
    public readonly record struct Parameters(BigDouble population, BigDouble immunity, BigDouble spreadPower, BigDouble infectivity,
        BigDouble stealth, BigDouble cureMax, bool hasCure, bool universe);

    /// <summary>A point of the integration: infected persons (fractional), their peak, and the cure.</summary>
    public readonly record struct State(BigDouble infected, BigDouble peak, BigDouble cure);

    /// <summary>The time derivatives of a state.</summary>
    public readonly record struct Rates(BigDouble infected, BigDouble cure);

    /// <summary>
    /// The nerf of a cure of <paramref name="cure"/> against its target: 0 until the progress p reaches 1, then
    /// 100 × (p − 1)², times 1.4^(p − 10) from p = 10 on, never more than the cure itself.
    /// </summary>
    public static BigDouble CureNerf(BigDouble cure, BigDouble cureMax)
    {
        if (!(cureMax > 0)) return BigDouble.Zero;
        BigDouble p = cure / cureMax;
        if (!(p >= 1)) return BigDouble.Zero;
        BigDouble f = p >= 10 ? BigDouble.Pow(1.4, p - 10) : BigDouble.One;
        BigDouble d = p - 1;
        BigDouble nerf = 100 * d * d * f;
        return BigDouble.Min(cure, nerf);
    }

    private static BigDouble Clamp(in Parameters p, BigDouble infected) => BigDouble.Min(p.population, BigDouble.Max(0, infected));

    /// <summary>The infected count's derivative: the spread less the cure's nerf.</summary>
    public static BigDouble Spread(in Parameters p, in State s)
    {
        BigDouble i = Clamp(p, s.infected);
        BigDouble share;
        if (p.universe)
        {
            BigDouble peak = BigDouble.Max(s.peak, i);
            share = E30 / (E30 + peak * peak);
        }
        else
        {
            share = p.population > 0 ? (p.population - i) / p.population : BigDouble.Zero;
        }
        BigDouble immunity = p.immunity > 0 ? p.immunity : BigDouble.One;
        return p.spreadPower * BigDouble.Pow(i, p.infectivity) * BigDouble.Pow(share, 1 - p.stealth) / immunity - CureNerf(s.cure, p.cureMax);
    }

    /// <summary>The cure's derivative at an infected count (0 for the stages without a cure).</summary>
    public static BigDouble CureRate(in Parameters p, BigDouble infected)
    {
        if (!p.hasCure) return BigDouble.Zero;
        BigDouble i = Clamp(p, infected);
        if (p.universe) return (1e9 + BigDouble.Pow(i, 0.88)) / 1000;
        return (p.population - i) / 1000 - BigDouble.Pow(i, 0.9) / 5000;
    }

    public static Rates Evaluate(in Parameters p, in State s) => new(Spread(p, s), CureRate(p, s.infected));

    /// <summary>A trial point: the infected count clamped to the population, the peak kept, the cure at least 0.</summary>
    public static State Trial(in Parameters p, in State initial, BigDouble infected, BigDouble cure)
    {
        BigDouble i = Clamp(p, infected);
        return new State(i, BigDouble.Max(initial.peak, i), BigDouble.Max(0, cure));
    }

    private const double A21 = 0.5, A32 = 0.75;
    private const double B1 = 0.2222222222222222, B3 = 0.4444444444444444, E1 = 0.2916666666666667;
    private const double Third = 0.3333333333333333;

    /// <summary>
    /// One adaptive step of at most <paramref name="remaining"/> seconds from <paramref name="state"/>, of the
    /// <paramref name="suggested"/> size (0: as long as remaining), shortened so that neither the infected count nor
    /// the cure moves by more than three quarters of itself. True when the step's error is within the tolerance: the
    /// state moves, <paramref name="elapsed"/> is the step taken. Either way <paramref name="suggested"/> becomes the
    /// size the error asks for next (between a tenth and five times the step).
    /// </summary>
    public static bool TryStep(in Parameters p, ref State state, BigDouble remaining, ref BigDouble suggested, out BigDouble elapsed, double tolerance)
    {
        elapsed = BigDouble.Zero;
        if (!(remaining > 0)) return false;
        var s = state;
        var k1 = Evaluate(p, s);
        BigDouble h = suggested > 0 ? BigDouble.Min(remaining, suggested) : remaining;
        if (k1.infected != 0) h = BigDouble.Min(h, 0.75 * BigDouble.Max(1, s.infected) / BigDouble.Abs(k1.infected));
        if (k1.cure > 0) h = BigDouble.Min(h, 0.75 * BigDouble.Max(1, s.cure) / k1.cure);

        var s2 = Trial(p, s, s.infected + k1.infected * (h * A21), s.cure + k1.cure * (h * A21));
        var k2 = Evaluate(p, s2);
        var s3 = Trial(p, s, s.infected + k2.infected * (h * A32), s.cure + k2.cure * (h * A32));
        var k3 = Evaluate(p, s3);
        BigDouble y3i = s.infected + h * (B1 * k1.infected + k2.infected / 3 + B3 * k3.infected);
        BigDouble y3c = s.cure + h * (B1 * k1.cure + k2.cure / 3 + B3 * k3.cure);
        var s4 = Trial(p, s, y3i, y3c);
        var k4 = Evaluate(p, s4);
        BigDouble y2i = s.infected + h * (E1 * k1.infected + k2.infected / 4 + k3.infected / 3 + k4.infected / 8);
        BigDouble y2c = s.cure + h * (E1 * k1.cure + k2.cure / 4 + k3.cure / 3 + k4.cure / 8);

        BigDouble si = BigDouble.Max(0.001, BigDouble.Max(BigDouble.Abs(s.infected), BigDouble.Abs(y3i)) * tolerance);
        BigDouble sc = BigDouble.Max(0.001, BigDouble.Max(s.cure, y3c) * tolerance);
        BigDouble err = BigDouble.Max(BigDouble.Abs(y3i - y2i) / si, BigDouble.Abs(y3c - y2c) / sc);

        if (!(h > 0) || !h.IsFinite() || !err.IsFinite() || err.IsNan())
        {
            suggested = h * 0.1;
            return false;
        }
        suggested = h * StepFactor(err.ToDouble());
        if (err > 1) return false;

        if (k1.infected > 0 && k4.infected < 0)
        {
            BigDouble peak = PeakWithinStep(s.infected, y3i, h * k1.infected, h * k4.infected);
            s4 = s4 with { peak = BigDouble.Min(p.population, BigDouble.Max(s4.peak, peak)) };
        }
        state = s4;
        elapsed = h;
        return true;
    }

    /// <summary>How the next step grows from an error: 5 times at no error, else 0.9 / err^(1/3) within 0.1 .. 5.</summary>
    public static double StepFactor(double err)
    {
        if (err <= 0) return 5;
        double f = 0.9 / Math.Pow(err, Third);
        if (double.IsNaN(f)) return 0.1;
        return Math.Clamp(f, 0.1, 5);
    }

    /// <summary>
    /// The peak of the cubic Hermite curve from <paramref name="start"/> to <paramref name="end"/> with the end slopes
    /// <paramref name="s0"/> and <paramref name="s1"/>: its turning point found by 32 halvings of [0, 1].
    /// </summary>
    public static BigDouble PeakWithinStep(BigDouble start, BigDouble end, BigDouble s0, BigDouble s1)
    {
        BigDouble d = end - start;
        BigDouble a = s0 + s1 - 2 * d;
        BigDouble b = 3 * d - 2 * s0 - s1;
        BigDouble w = BigDouble.Max(BigDouble.Abs(3 * a), BigDouble.Max(BigDouble.Abs(2 * b), BigDouble.Abs(s0)));
        if (!(w > 0)) return start;
        double ca = (3 * a / w).ToDouble(), cb = (2 * b / w).ToDouble(), cc = (s0 / w).ToDouble();
        double hi = 1, lo = 0, t = 0.5;
        for (int n = 0; n < 32; n++)
        {
            if (cc + t * (cb + ca * t) > 0) lo = t;
            else hi = t;
            t = (hi + lo) * 0.5;
        }
        return start + t * (s0 + t * (b + t * a));
    }
}
