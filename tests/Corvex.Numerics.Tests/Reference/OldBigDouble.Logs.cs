/*
 * Adds logarithms, exponentials, powers, roots and hyperbolic functions to the number type. Taking
 * log10 lowers the layer by one and raising 10 to a value lifts it by one, so other bases differ
 * only by a constant factor that matters on the lowest layers. Pow builds on this by multiplying
 * the log10 of the magnitude by the power and raising 10 to the product, and Root calls Pow with
 * the reciprocal. The public methods settle NaN, infinities and signs before calling the internal
 * moves, which do not check for them. Several static forms return double, while those ending in
 * Big keep the full range.
 */
using System.Runtime.CompilerServices;

namespace Corvex.Numerics.Tests.Reference;

public partial struct OldBigDouble
{
    private const double Ln10ExpThreshold = 3911776933737095;     // 2^53 × log10 e
    private const double Log2ExpThreshold = 2711437152599295.5;   // 2^53 × log10 2
    private const double Exp2Layer1Limit = 16.47597999784533;     // log10(2^53 / log10 2)
    /// <summary>
    /// Below this layer 1 mag, ExpE can work out the base 10 exponent as a plain double;
    /// Exp2Layer1Limit plays the same part in Exp2.
    /// </summary>
    private const double ExpELayer1Limit = 16.316805458890467;

    // ---- core moves (not normalised) ------------------------------------------------------------

    /// <summary>log10 of the magnitude of a value at layer ≥ 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal readonly OldBigDouble Log10InternalLayerAbove0() => new(Sign1(mag), layer - 1, Math.Abs(mag), true);

    /// <summary>log10 of the magnitude (the sign of the value is ignored).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal readonly OldBigDouble Log10Internal() => layer != 0 ? Log10InternalLayerAbove0() : FromDouble(Math.Log10(mag));

    /// <summary>
    /// Expects a finite value, which its callers make sure of. The sign of the power ends up as the
    /// sign of mag, because 10 to a negative power is a positive number below one.
    /// </summary>
    internal readonly OldBigDouble Exp10Internal()
    {
        // The power lies within 2^-53 of zero, so the result rounds to 1.
        if (double.IsNegative(mag)) return One;
        // Below LayerDown the result stays within the range of layer 0, so Math.Pow gives its mag
        // directly.
        if (layer == 0 && mag < LayerDown) return new(1, 0, Math.Pow(10, sign * mag), true);
        // The power itself becomes the exponent one layer up: -20 turns into layer 1 with mag -20.
        return new(1, layer + 1, sign * (layer < MaxSafeLayer ? mag : LayerDown), true);
    }

    /// <summary>log10 |n| carrying the sign bit of n.</summary>
    public static double Log10AbsSign(double n) => Math.CopySign(Math.Log10(Math.Abs(n)), n);

    // ---- base 10 ----------------------------------------------------------------------------------

    public readonly OldBigDouble Log10()
    {
        if (double.IsNegative(sign)) return NaN;
        if (double.IsFinite(mag)) return Log10Internal();
        // Only positive infinity and NaN are left here, and each is its own logarithm.
        return this;
    }

    public static double Log10(OldBigDouble n) => n.Log10().ToDoubleNoOverflow();

    public static OldBigDouble Log10Big(OldBigDouble n) => n.Log10();

    public readonly OldBigDouble Log10Abs() => double.IsFinite(mag) ? Log10Internal() : Abs();

    public static double AbsLog10(OldBigDouble n) => n.Log10Abs().ToDoubleNoOverflow();

    public static OldBigDouble Log10Abs(OldBigDouble n) => n.Log10Abs();

    public readonly OldBigDouble Log10Nonnegative()
    {
        // The result is clamped at zero. The test on mag also turns away tiny values, whose mag is
        // negative, and NaN, which fails the comparison.
        if (!double.IsNegative(sign) && mag > 1)
            return layer != 0 ? new(sign, layer - 1, mag, true) : FromDouble(Math.Log10(mag));
        return Zero;
    }

    public static OldBigDouble Log10Nonnegative(OldBigDouble n) => n.Log10Nonnegative();

    // ---- base e -----------------------------------------------------------------------------------

    public readonly OldBigDouble Ln()
    {
        if (double.IsNegative(sign)) return NaN;
        if (!double.IsFinite(mag)) return this;
        if (layer == 0)
        {
            if (mag == 0) return NegativeInfinity;
            // The parts below are stored without normalising, so a logarithm of exactly 0 has to
            // be returned as Zero.
            if (mag == 1) return Zero;
            return new(mag < 1 ? -1 : 1, 0, Math.Abs(Math.Log(mag)), true);
        }

        if (layer == 1)
        {
            double s = Sign1(mag);
            double a = Math.Abs(mag);
            // ln(10^a) is a / log10 e, so 10^20 gives 20 / 0.4343 = 46.05. From the threshold on,
            // the quotient would reach 2^53, the end of layer 0, and its log10 is stored at layer
            // 1 instead.
            return a < Ln10ExpThreshold ? new(s, 0, a / _Log10OfE, true) : new(s, 1, Math.Log10(a / _Log10OfE), true);
        }

        // Dividing 10^mag by log10 e shifts the exponent by -log10(log10 e), about 0.362. On
        // higher layers that shift is lost in rounding, and ln equals log10.
        if (layer == 2) return new(Sign1(mag), 1, Math.Abs(mag) - _Log10OfLog10OfE, true);
        return new(Sign1(mag), layer - 1, Math.Abs(mag), true);
    }

    public static double Ln(OldBigDouble n) => n.Ln().ToDoubleNoOverflow();

    public static OldBigDouble LnBig(OldBigDouble n) => n.Ln();

    public readonly OldBigDouble LnNonnegative()
    {
        // Values up to 1, tiny values and NaN all give Zero; from here on both sign and mag are
        // positive.
        if (double.IsNegative(sign) || !(mag > 1)) return Zero;
        if (layer == 0) return new(sign, 0, Math.Log(mag), true);
        if (layer == 1)
        {
            double a = mag / _Log10OfE;
            return mag < Ln10ExpThreshold ? new(sign, 0, a, true) : new(sign, 1, Math.Log10(a), true);
        }

        if (layer == 2) return new(sign, 1, mag - _Log10OfLog10OfE, true);
        return new(sign, layer - 1, mag, true);
    }

    public static OldBigDouble LnNonnegative(OldBigDouble n) => n.LnNonnegative();

    // ---- base 2 -----------------------------------------------------------------------------------

    public readonly OldBigDouble Log2()
    {
        if (double.IsNegative(sign)) return NaN;
        if (!double.IsFinite(mag)) return this;
        if (layer == 0)
        {
            if (mag == 0) return NegativeInfinity;
            if (mag == 1) return Zero;
            // Multiplying the natural logarithm by log2 e changes the base. The sign is 1 or -1
            // depending on the side of 1 on which mag lies.
            return new(mag < 1 ? -1 : 1, 0, Math.Abs(Math.Log(mag) * _Log2OfE), true);
        }

        if (layer == 1)
        {
            double s = Sign1(mag);
            double a = Math.Abs(mag);
            return a < Log2ExpThreshold ? new(s, 0, a / _Log10Of2, true) : new(s, 1, Math.Log10(a / _Log10Of2), true);
        }

        if (layer == 2)
        {
            double s = Sign1(mag);
            double a = Math.Abs(mag) - _Log10OfLog10Of2;
            // The constant is negative, so subtracting it raises a positive mag. At the very top
            // of the layer the sum could pass its end, and it is then stored one layer higher as
            // its log10.
            return mag < MaxSafeLayer ? new(s, 1, a, true) : new(s, 2, Math.Log10(a), true);
        }

        return new(Sign1(mag), layer - 1, Math.Abs(mag), true);
    }

    public static double Log2(OldBigDouble n) => n.Log2().ToDoubleNoOverflow();

    public static OldBigDouble Log2Big(OldBigDouble n) => n.Log2();

    public readonly OldBigDouble Log2Nonnegative()
    {
        if (double.IsNegative(sign) || !(mag > 1)) return Zero;
        if (layer == 0) return new(sign, 0, Math.Log(mag) * _Log2OfE, true);
        if (layer == 1)
        {
            double a = mag / _Log10Of2;
            return mag < Log2ExpThreshold ? new(sign, 0, a, true) : new(sign, 1, Math.Log10(a), true);
        }

        if (layer == 2)
        {
            double a = mag - _Log10OfLog10Of2;
            return mag < MaxSafeLayer ? new(sign, 1, a, true) : new(sign, 2, Math.Log10(a), true);
        }

        return new(sign, layer - 1, mag, true);
    }

    public static OldBigDouble Log2Nonnegative(OldBigDouble n) => n.Log2Nonnegative();

    // ---- any base ---------------------------------------------------------------------------------

    public readonly OldBigDouble Log(OldBigDouble b)
    {
        if (b.Equals(One)) return NaN;
        // The logarithm of 1 is still worked out for a base of zero or infinity; other values have
        // no logarithm there.
        if (!Equals(One) && (b.sign == 0 || double.IsInfinity(b.mag))) return NaN;
        if (layer == 0 && b.layer == 0) return FromDouble(Math.Log(sign * mag) / Math.Log(b.sign * b.mag));
        // Change of base, log10 n / log10 b. Log10 returns NaN for a negative operand, and the
        // division passes that on.
        return Log10().Divide(b.Log10());
    }

    public static double Log(OldBigDouble n, OldBigDouble b) => n.Log(b).ToDoubleNoOverflow();

    public static double Log(OldBigDouble n, double b) => n.Log(FromDouble(b)).ToDoubleNoOverflow();

    public static OldBigDouble LogBig(OldBigDouble n, OldBigDouble b) => n.Log(b);

    public readonly OldBigDouble LogNonnegative(OldBigDouble b)
    {
        // Returns Zero wherever the logarithm would be undefined, zero or negative. What passes
        // has n and b on the same side of 1, so the quotient is positive: base 0.5 and 0.25 give
        // 2.
        if (double.IsNegative(sign) || double.IsNegative(b.sign) || double.IsNaN(mag) || !double.IsFinite(b.mag)
            || b.mag == 1 || mag == 1 || b.sign == 0 || (b.mag > 1 && mag < 1) || (b.mag < 1 && mag > 1))
            return Zero;
        if (layer == 0 && b.layer == 0) return FromDouble(Math.Log(sign * mag) / Math.Log(b.sign * b.mag));
        return Log10().Divide(b.Log10());
    }

    public static OldBigDouble LogNonnegative(OldBigDouble n, OldBigDouble b) => n.LogNonnegative(b);

    // ---- exponentials -----------------------------------------------------------------------------

    public readonly OldBigDouble Exp10()
    {
        if (double.IsFinite(mag)) return Exp10Internal();
        if (double.IsNaN(mag)) return NaN;
        // 10 to negative infinity is Zero, and positive infinity stays as it is.
        return double.IsNegative(sign) ? Zero : this;
    }

    public static OldBigDouble Exp10(OldBigDouble power) => power.Exp10();

    public static OldBigDouble Pow10(double power) => FromDouble(power).Exp10();

    public static OldBigDouble Pow10(long power) => FromMantissaExponent(1, power);

    public readonly OldBigDouble Exp2()
    {
        if (!double.IsFinite(mag)) return double.IsNaN(mag) ? NaN : double.IsNegative(sign) ? Zero : this;
        if (double.IsNegative(mag)) return One;
        // While 2^mag fits layer 0 it is computed directly. Beyond that the base 10 exponent is
        // stored, so 2^100 becomes layer 1 with mag 100 × 0.30103 = 30.103.
        if (layer == 0)
            return mag < _Log2OfLayerUp ? new(1, 0, Math.Pow(2, sign * mag), true) : new(1, 1, sign * mag * _Log10Of2, true);
        // The power is 10^mag, so the base 10 exponent is 10^mag × log10 2. For a power of 10^16
        // that is 3.01 × 10^15, which still fits a layer 1 mag; from the limit on, its own log10
        // is stored at layer 2.
        if (layer == 1)
            return mag < Exp2Layer1Limit
                ? new(1, 1, sign * Math.Pow(10, mag) * _Log10Of2, true)
                : new(1, 2, sign * (mag + _Log10OfLog10Of2), true);
        // The factor log10 2 is too small to matter at this height, so the result is the same as
        // for base 10.
        return new(1, layer + 1, sign * (layer < MaxSafeLayer ? mag : LayerDown), true);
    }

    public static OldBigDouble Exp2(OldBigDouble power) => power.Exp2();

    public readonly OldBigDouble ExpE()
    {
        if (!double.IsFinite(mag)) return double.IsNaN(mag) ? NaN : double.IsNegative(sign) ? Zero : this;
        if (double.IsNegative(mag)) return One;
        // Same scheme as Exp2 with log10 e as the factor: e^100 becomes layer 1 with mag 43.43.
        if (layer == 0)
            return mag < _LnOfLayerUp ? new(1, 0, Math.Exp(sign * mag), true) : new(1, 1, sign * mag * _Log10OfE, true);
        if (layer == 1)
            return mag < ExpELayer1Limit
                ? new(1, 1, sign * Math.Pow(10, mag) * _Log10OfE, true)
                : new(1, 2, sign * (mag + _Log10OfLog10OfE), true);
        return new(1, layer + 1, sign * (layer < MaxSafeLayer ? mag : LayerDown), true);
    }

    public static OldBigDouble ExpE(OldBigDouble power) => power.ExpE();

    public static OldBigDouble Exp(OldBigDouble n) => n.ExpE();

    // ---- powers and roots -------------------------------------------------------------------------

    public readonly OldBigDouble Pow(OldBigDouble power)
    {
        // Comes before the other cases, so a power of one returns the value untouched, infinities
        // and NaN included.
        if (power.Equals(One)) return this;
        if (double.IsFinite(mag) && double.IsFinite(power.mag))
        {
            // Zero has no finite logarithm, so its powers are settled here: 1 for power zero,
            // infinity for a negative power, Zero otherwise.
            if (sign == 0)
            {
                if (power.sign == 0) return One;
                return double.IsNegative(power.sign) ? PositiveInfinity : Zero;
            }

            if (double.IsNegative(sign))
            {
                // A negative base has a real result only for whole powers. The remainder by 2 is 1
                // for odd powers, which keep the minus sign, 0 for even ones, and a fraction gives
                // NaN. Powers that do not convert to double count as even.
                double r = power.TryToDouble(out double p) ? Math.Abs(p) % 2 : 0;
                if (r != 0 && r != 1) return NaN;
                OldBigDouble result = Log10Internal().Multiply(power).Exp10Internal();
                return r == 1 ? -result : result;
            }

            // x^p is 10^(p × log10 x). For 8 and 3, 0.90309 × 3 = 2.70927, and 10 to that is 512.
            return Log10Internal().Multiply(power).Exp10Internal();
        }

        // With an infinity or NaN involved, Math.Pow supplies the rules for special values.
        return FromDouble(Math.Pow(ToDoubleNoOverflow(), power.ToDoubleNoOverflow()));
    }

    public static OldBigDouble Pow(OldBigDouble n, OldBigDouble power) => n.Pow(power);

    public static OldBigDouble Pow(OldBigDouble n, double power) => n.Pow(FromDouble(power));

    public static OldBigDouble Pow(OldBigDouble n, long power) => n.Pow(FromDouble(power));

    /// <summary>b raised to this value.</summary>
    public readonly OldBigDouble ExpByBase(OldBigDouble b) => b.Pow(this);

    public readonly OldBigDouble Root(OldBigDouble root)
    {
        if (root.sign == 0) return NaN;
        // An odd root of a negative value is taken of its magnitude and negated, so the cube root
        // of -27 is -3. Pow alone would see the fractional power 1/3 and return NaN.
        if (double.IsNegative(sign) && root.TryToDouble(out double r) && Math.Abs(r) % 2 == 1)
            return -(-this).Pow(root.Reciprocate());
        return Pow(root.Reciprocate());
    }

    public static OldBigDouble Root(OldBigDouble n, OldBigDouble r) => n.Root(r);

    public readonly OldBigDouble Square()
    {
        if (!double.IsFinite(mag)) return Abs();
        if (layer == 0) return FromDouble(mag * mag);
        // Squaring doubles the exponent: 10^20 becomes mag 40. FromComponents takes care of a mag
        // that outgrows the layer.
        if (layer == 1) return FromComponents(1, 1, mag + mag);
        // Drop one layer to reach the exponent, double it, then put the layer back. For 10^(10^20)
        // the exponent 10^20 doubles to mag 20.301 at layer 1, so the square has layer 2 with mag
        // 20.301.
        OldBigDouble x = new OldBigDouble(1, layer - 1, mag, true).Multiply(Two);
        return new(x.sign, x.layer + 1, x.mag, true);
    }

    public static OldBigDouble Square(OldBigDouble n) => n.Square();

    public readonly OldBigDouble Cube()
    {
        if (!double.IsFinite(mag)) return this;
        if (layer == 0) return FromDouble(sign * mag * mag * mag);
        if (layer == 1) return FromComponents(sign, 1, mag * 3);
        // The sign travels with the exponent through the multiplication and comes out as the sign
        // of the cube.
        OldBigDouble x = new OldBigDouble(sign, layer - 1, mag, true).Multiply(Three);
        return new(x.sign, x.layer + 1, x.mag, true);
    }

    public static OldBigDouble Cube(OldBigDouble n) => n.Cube();

    public readonly OldBigDouble Sqrt()
    {
        if (double.IsNegative(sign)) return NaN;
        if (!double.IsFinite(mag)) return this;
        if (layer == 0) return FromDouble(Math.Sqrt(mag));
        // Halving can bring mag under the start of layer 1, as with 10^20, whose root has mag 10
        // and belongs on layer 0, so the parts must go through FromComponents.
        if (layer == 1) return FromComponents(1, 1, mag * 0.5);
        OldBigDouble x = new OldBigDouble(1, layer - 1, mag, true).Multiply(Half);
        return new(x.sign, x.layer + 1, x.mag, true);
    }

    public static OldBigDouble Sqrt(OldBigDouble n) => n.Sqrt();

    public readonly OldBigDouble Cbrt()
    {
        if (!double.IsFinite(mag)) return this;
        // Math.Cbrt accepts negative input, so unlike Sqrt there is no sign check.
        if (layer == 0) return FromDouble(Math.Cbrt(sign * mag));
        if (layer == 1) return FromComponents(sign, 1, mag / 3);
        OldBigDouble x = new OldBigDouble(sign, layer - 1, mag, true).Multiply(Third);
        return new(x.sign, x.layer + 1, x.mag, true);
    }

    public static OldBigDouble Cbrt(OldBigDouble n) => n.Cbrt();

    // ---- trigonometric and hyperbolic -------------------------------------------------------------

    public readonly double Sin() => Math.Sin(ToDouble());
    public static double Sin(OldBigDouble n) => n.Sin();
    public readonly double Cos() => Math.Cos(ToDouble());
    public static double Cos(OldBigDouble n) => n.Cos();
    public readonly double Tan() => Math.Tan(ToDouble());
    public static double Tan(OldBigDouble n) => n.Tan();
    public readonly double Asin() => Math.Asin(ToDouble());
    public static double Asin(OldBigDouble n) => n.Asin();
    public readonly double Acos() => Math.Acos(ToDouble());
    public static double Acos(OldBigDouble n) => n.Acos();
    public readonly double Atan() => Math.Atan(ToDouble());
    public static double Atan(OldBigDouble n) => n.Atan();
    /// <summary>
    /// Works on the double value: 1 and -1 give infinities and anything beyond them gives NaN.
    /// </summary>
    public readonly double Atanh() => Math.Atanh(ToDouble());
    public static double Atanh(OldBigDouble n) => n.Atanh();

    /// <summary>
    /// Uses (e^x - e^-x) / 2, with the reciprocal standing in for a second exponential. For 1 that
    /// is (2.71828 - 0.36788) / 2 = 1.1752.
    /// </summary>
    public readonly OldBigDouble Sinh()
    {
        OldBigDouble e = ExpE();
        return (e - e.Reciprocate()) * Half;
    }

    public static OldBigDouble Sinh(OldBigDouble n) => n.Sinh();

    public readonly OldBigDouble Cosh()
    {
        OldBigDouble e = ExpE();
        return (e + e.Reciprocate()) * Half;
    }

    public static OldBigDouble Cosh(OldBigDouble n) => n.Cosh();

    /// <summary>
    /// For a large finite x the smaller exponential drops out of both sums. Numerator and
    /// denominator then have equal magnitude, and the quotient is exactly 1, or -1 for negative x.
    /// At 1000, e is layer 1 with mag 434.29 and r has mag -434.29.
    /// </summary>
    public readonly OldBigDouble Tanh()
    {
        OldBigDouble e = ExpE();
        OldBigDouble r = e.Reciprocate();
        return (e - r) / (e + r);
    }

    public static OldBigDouble Tanh(OldBigDouble n) => n.Tanh();

    /// <summary>
    /// Uses ln(x + sqrt(x² + 1)). Increment leaves a square of 2^53 or more as it is, so for large
    /// positive x this amounts to ln(2x).
    /// </summary>
    public readonly OldBigDouble Asinh() => (this + Square().Increment().Sqrt()).Ln();
    public static OldBigDouble AsinhBig(OldBigDouble n) => n.Asinh();
    public static double Asinh(OldBigDouble n) => n.Asinh().ToDoubleNoOverflow();

    /// <summary>
    /// Uses ln(x + sqrt(x² - 1)). At 1 the root is zero and the result Zero; between -1 and 1 the
    /// root is of a negative number, so the result is NaN.
    /// </summary>
    public readonly OldBigDouble Acosh() => (this + Square().Decrement().Sqrt()).Ln();
    public static OldBigDouble AcoshBig(OldBigDouble n) => n.Acosh();
    public static double Acosh(OldBigDouble n) => n.Acosh().ToDoubleNoOverflow();
}
