/*
 * Evaluates the Lambert W function, gamma and factorial for numbers that may lie far beyond the
 * range of a double. The public methods choose by layer: layer 0 values go to plain double
 * routines or a short series, layer 1 values need BigDouble arithmetic, and higher layers keep
 * just the leading term because the rest is lost in rounding. On the principal branch and in gamma
 * a negative mag, meaning a value close to zero, is tested first. GammaFunction stands apart and
 * calls none of the struct's gamma code.
 */
namespace Corvex.Numerics;

public partial struct BigDouble
{
    // ---- Lambert W ------------------------------------------------------------------------------

    /// <summary>The Lambert W function: the principal branch W0, or W−1 when <paramref name="principal"/> is false.</summary>
    public readonly BigDouble LambertW(bool principal = true)
    {
        BigDouble z = this;
        if (z < -_ExpNeg1) return NaN;
        if (principal)
        {
            if (double.IsNegative(z.mag))
            {
                if (z.layer == 1 && z.mag >= -300) return FromDouble(LambertWInternal(z.ToDouble(), true, LambertDefaultToleranceDouble));
                // So close to zero W0(z) equals z to double precision, as the next term is only
                // z².
                return z;
            }

            if (z.layer == 0) return FromDouble(LambertWInternal(z.sign * z.mag, true, LambertDefaultToleranceDouble));
            if (z.layer == 1) return LambertWInternal(z, true);
            // W0(z) is about ln z - ln ln z, and from layer 2 up the second term is too small to
            // change the first.
            return z.Ln();
        }

        if (z.sign > 0) return NaN;
        if (z.layer == 0) return FromDouble(LambertWInternal(z.sign * z.mag, false, LambertDefaultToleranceDouble));
        if (z.layer == 1) return LambertWInternal(z, false);
        // With u = -ln(-z), W−1(z) is about -(u + ln u) and W0(-1/z) about u - ln u; at these
        // layers ln u vanishes beside u, so negating one gives the other.
        return -(z.Negate().Reciprocate().LambertW(true));
    }

    public static BigDouble LambertW(BigDouble n, bool principal = true) => n.LambertW(principal);

    private static double LambertWInternal(double z, bool principal = true, double tolerance = LambertDefaultToleranceDouble)
    {
        if (!double.IsFinite(z)) return z;
        // At the branch point the starting guess would be 0/0 and the step below would divide by 1
        // + w = 0.
        if (z == -_ExpNeg1Double) return -1;
        double a = z * 2.718281828459045;
        double w;
        if (principal)
        {
            if (z == 0) return 0;
            if (z == 1) return _OmegaDouble;
            if (z == 2.718281828459045) return 1;
            if (z < 0)
            {
                double b = 1 + Math.Sqrt(1 + a);
                w = a * Math.Log(b) / (a + b);
            }
            else if (z < 2.718281828459045)
            {
                w = z / 2.718281828459045;
            }
            else
            {
                w = Math.Log(z) - Math.Log(Math.Log(z));
            }
        }
        else
        {
            if (z == 0) return double.NegativeInfinity;
            // Near the branch point the guess is the square-root expansion, elsewhere the
            // logarithmic one; both start below -1, which keeps the iteration on the lower branch.
            w = z <= -0.25 ? -1 - Math.Sqrt(2 * (a + 1)) : Math.Log(-z) - Math.Log(-Math.Log(-z));
        }

        for (int i = 0; i < 100; i++)
        {
            // Newton's step on w + ln w = ln z. It needs w to share the sign of z, which the
            // guesses ensure. For z = 2 the guess 0.7358 gives 0.8478, near the root 0.8526.
            double next = w / (1 + w) * (Math.Log(z / w) + 1);
            if (Math.Abs(next - w) < Math.Abs(next) * tolerance) return next;
            w = next;
        }

        return double.NaN;
    }

    /// <summary>
    /// Same guesses and Newton steps as the double version, for layer 1 values that a double may
    /// not hold.
    /// </summary>
    private static BigDouble LambertWInternal(BigDouble z, bool principal, BigDouble tolerance)
    {
        if (!double.IsFinite(z.mag)) return z;
        BigDouble a = z * E;
        BigDouble w;
        if (principal)
        {
            if (z.sign == 0) return Zero;
            if (z.Equals(One)) return Omega;
            if (z.Equals(E)) return One;
            if (z < 0)
            {
                BigDouble b = (a + 1).Sqrt() + 1;
                w = a * b.Ln() / (a + b);
            }
            else if (z < E)
            {
                w = z / E;
            }
            else
            {
                w = z.Ln() - z.Ln().Ln();
            }
        }
        else
        {
            if (z.sign == 0) return NegativeInfinity;
            w = z <= -Fourth ? -1 - ((a + 1) * 2).Sqrt() : (-z).Ln() - (-(-z).Ln()).Ln();
        }

        for (int i = 0; i < 100; i++)
        {
            BigDouble next = w / (w + 1) * ((z / w).Ln() + 1);
            if ((next - w).Abs() < next.Abs() * tolerance) return next;
            w = next;
        }

        return NaN;
    }

    private static BigDouble LambertWInternal(BigDouble z, bool principal = true) => LambertWInternal(z, principal, LambertDefaultTolerance);

    // ---- Gamma and factorial --------------------------------------------------------------------

    private static double Gamma(double n)
    {
        if (!double.IsFinite(n)) return n;
        if (n < -50) return n == Math.Floor(n) ? double.NegativeInfinity : 0;
        double s = 1;
        // Raises n to at least 10, where the series is accurate, and collects the factors to
        // divide out: n = 5 gives s = 5·6·7·8·9 = 15120, and 362880 / 15120 = 24. A whole n from
        // -50 to 0 makes s zero, so the result is infinite.
        while (n < 10)
        {
            s *= n;
            n += 1;
        }

        double m = n - 1;
        double l = (m + 0.5) * Math.Log(m) - m + _LnOfTauDiv2;
        double m2 = m * m;
        double p = m;
        l += 1 / (12 * p);
        p *= m2;
        l -= 1 / (360 * p);
        p *= m2;
        l += 1 / (1260 * p);
        p *= m2;
        l -= 1 / (1680 * p);
        p *= m2;
        l += 1 / (1188 * p);
        p *= m2;
        l -= 691 / (360360 * p);
        p *= m2;
        l += 7 / (1092 * p);
        p *= m2;
        l -= 3617 / (122400 * p);
        return Math.Exp(l) / s;
    }

    /// <summary>The Gamma function by its Stirling series.</summary>
    public readonly BigDouble Gamma()
    {
        // Near zero, gamma(x) is about 1/x.
        if (double.IsNegative(mag)) return Reciprocate();
        if (layer == 0)
        {
            double v = sign * mag;
            if (v < 24) return FromDouble(Gamma(v));
            double t = mag - 1;
            double l = (t + 0.5) * Math.Log(t) - t + _LnOfTauDiv2;
            double before = l;
            l += 1 / (12 * t);
            // Once this correction no longer changes l, the later, smaller ones cannot either.
            if (l == before) return FromDouble(l).ExpE();
            before = l;
            l -= 1 / (360 * t * t * t);
            if (l == before) return FromDouble(l).ExpE();
            double t5 = t * t * t * t * t;
            l += 1 / (1260 * t5);
            l -= 1 / (1680 * t5 * t * t);
            return FromDouble(l).ExpE();
        }

        // Stirling's leading part x(ln x - 1); the dropped terms are negligible at this size.
        if (layer == 1) return (this * (Ln() - 1)).ExpE();
        return ExpE();
    }

    public static BigDouble Gamma(BigDouble n) => n.Gamma();

    /// <summary>n! through <see cref="Gamma()"/>.</summary>
    public readonly BigDouble Factorial() => layer == 0 || double.IsNegative(mag) ? (this + 1).Gamma() : Gamma();

    /// <summary>
    /// The instance method adds one before Gamma for layer 0 and near zero, so 0! is Gamma(1) = 1;
    /// for larger values the one would not show.
    /// </summary>
    public static BigDouble Factorial(BigDouble n) => n.Factorial();
}

/// <summary>The Lanczos approximation of Gamma (g = 7) in big-number arithmetic.</summary>
public static class GammaFunction
{
    private static readonly double[] lanczosCoefficients =
    [
        676.5203681218851, -1259.1392167224028, 771.3234287776531, -176.6150291621406,
        12.507343278686905, -0.13857109526572012, 9.984369578019572e-06, 1.5056327351493116e-07,
    ];

    public static BigDouble Gamma(BigDouble z)
    {
        // Reflection formula; 1 - z exceeds 0.5, so the recursion goes one level deep.
        if (z < 0.5)
        {
            const double pi = 3.141592653589793;
            return pi / (Math.Sin(pi * z.ToDouble()) * Gamma(1 - z));
        }

        BigDouble y = z - 1;
        BigDouble x = 0.9999999999998099;
        // The constant term already sits in x, hence the index i - 1. Here y is at least -0.5, so
        // no divisor reaches zero.
        for (int i = 1; i <= 8; i++) x += lanczosCoefficients[i - 1] / (y + i);
        BigDouble t = y + 8 - 0.5;
        return 2.5066282746310002 * t.PowExact(y + 0.5) / t.ExpE() * x;
    }
}
