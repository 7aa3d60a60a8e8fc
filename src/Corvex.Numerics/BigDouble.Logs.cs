/*
 * Computes logarithms, exponentials, powers, roots and the trigonometric and hyperbolic functions
 * of BigDouble. A value is a sign, a layer and a mag: layer 0 is sign × mag, and each further
 * layer is another power of ten, so a base 10 logarithm mostly takes one layer off and an
 * exponential puts one on. Other bases add a constant factor, which shows only on the lowest
 * layers. Powers try the quick routes behind Pow and otherwise end in PowExact, which multiplies
 * the logarithm by the power and raises ten to it. Among the static forms, a name ending in Big
 * returns BigDouble where the plain name returns double.
 */
using System.Runtime.CompilerServices;

namespace Corvex.Numerics;

public partial struct BigDouble
{
    /// <summary>
    /// Below these two tops the quotient by log10 e or log10 2 stays under 2^53 and is kept as a
    /// layer 0 number; from there on it is stored through its own logarithm at layer 1.
    /// </summary>
    private const double Ln10ExpThreshold = 3911776933737095;     // 2^53 × log10 e
    private const double Log2ExpThreshold = 2711437152599295.5;   // 2^53 × log10 2
    private const double Exp2Layer1Limit = 16.47597999784533;     // log10(2^53 / log10 2)
    /// <summary>
    /// log10(2^53 / log10 e): below it 10^mag × log10 e stays under 2^53, so ExpE can still work
    /// out the top as a plain number.
    /// </summary>
    private const double ExpELayer1Limit = 16.316805458890467;

    // ---- core moves (not normalised) ------------------------------------------------------------

    /// <summary>log10 of the magnitude of a value at layer ≥ 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal readonly BigDouble Log10InternalLayerAbove0() => new(Sign1(mag), layer - 1, Math.Abs(mag), true);

    /// <summary>log10 of the magnitude (the sign of the value is ignored).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal readonly BigDouble Log10Internal() => layer != 0 ? Log10InternalLayerAbove0() : FromDouble(Math.Log10(mag));

    /// <summary>
    /// Ten to this value, for a finite mag. A negative mag is an exponent so close to zero that the
    /// power is One. A small plain number is calculated outright; otherwise the sign moves from the
    /// value to the new top, so -20 becomes layer 1 with top -20, which is 10^-20. Once the layer
    /// reaches MaxSafeLayer the new top is LayerDown instead of mag.
    /// </summary>
    internal readonly BigDouble Exp10Internal()
    {
        if (double.IsNegative(mag)) return One;
        if (layer == 0 && mag < LayerDown) return new(1, 0, Utils.Pow10Exact(sign * mag), true);
        return new(1, layer + 1, sign * (layer < MaxSafeLayer ? mag : LayerDown), true);
    }

    /// <summary>log10 |n| carrying the sign bit of n.</summary>
    public static double Log10AbsSign(double n) => Math.CopySign(Math.Log10(Math.Abs(n)), n);

    // ---- base 10 ----------------------------------------------------------------------------------

    public readonly BigDouble Log10()
    {
        // Zero passes this test and becomes minus infinity through Math.Log10; NaN and positive
        // infinity come back as they are.
        if (double.IsNegative(sign)) return NaN;
        if (double.IsFinite(mag)) return Log10Internal();
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Log10(BigDouble n)
    {
        if (n.sign > 0)
        {
            // The top of a positive layer-1 value is its logarithm; a plain double's is the platform's
            // (unless it is so near zero that the value form would carry it at layer 1).
            if (n.layer == 1) return n.mag;
            if (n.layer == 0)
            {
                double y = Math.Log10(n.mag);
                return Math.Abs(y) > FirstNegativeLayer ? y : Log10Tiny(y);
            }
        }

        // Zero, negative values and positive values from layer 2 up take the general method.
        return Log10Slow(n);
    }

    /// <summary>A logarithm of at most 2^-53 in size (of a plain double next to one), as the value form gives it back.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double Log10Tiny(double y) => FromDouble(y).ToDoubleNoOverflow();

    private static double Log10Slow(BigDouble n) => n.Log10().ToDoubleNoOverflow();

    public static BigDouble Log10Big(BigDouble n) => n.Log10();

    public readonly BigDouble Log10Abs() => double.IsFinite(mag) ? Log10Internal() : Abs();

    /// <summary>
    /// The logarithm of the absolute value, not the absolute value of the logarithm: 0.01 and -0.01
    /// both give -2.
    /// </summary>
    public static double AbsLog10(BigDouble n) => n.Log10Abs().ToDoubleNoOverflow();

    public static BigDouble Log10Abs(BigDouble n) => n.Log10Abs();

    /// <summary>
    /// A logarithm with a floor at Zero. The test mag &gt; 1 turns away plain values up to one and
    /// negative tops on the higher layers; as a comparison with NaN is false, NaN gives Zero too.
    /// </summary>
    public readonly BigDouble Log10Nonnegative()
    {
        if (!double.IsNegative(sign) && mag > 1)
            return layer != 0 ? new(sign, layer - 1, mag, true) : FromDouble(Math.Log10(mag));
        return Zero;
    }

    public static BigDouble Log10Nonnegative(BigDouble n) => n.Log10Nonnegative();

    // ---- base e -----------------------------------------------------------------------------------

    public readonly BigDouble Ln()
    {
        if (double.IsNegative(sign)) return NaN;
        if (!double.IsFinite(mag)) return this;
        if (layer == 0)
        {
            // Zero and one are settled here because the line below fixes the sign to 1 or -1,
            // which a result of zero cannot have.
            if (mag == 0) return NegativeInfinity;
            if (mag == 1) return Zero;
            return new(mag < 1 ? -1 : 1, 0, Math.Abs(Math.Log(mag)), true);
        }

        // ln(10^m) is m / log10 e, so a top of 100 gives about 230.26. The sign of the top becomes
        // the sign of the result.
        if (layer == 1)
        {
            double s = Sign1(mag);
            double a = Math.Abs(mag);
            return a < Ln10ExpThreshold ? new(s, 0, a / _Log10OfE, true) : new(s, 1, Math.Log10(a / _Log10OfE), true);
        }

        // ln(10^10^m) is 10^(m − log10(log10 e)), so the factor turns into a shift of the top.
        // From layer 3 on that shift is too small to register and the result is the same as for
        // log10.
        if (layer == 2) return new(Sign1(mag), 1, Math.Abs(mag) - _Log10OfLog10OfE, true);
        return new(Sign1(mag), layer - 1, Math.Abs(mag), true);
    }

    public static double Ln(BigDouble n) => n.Ln().ToDoubleNoOverflow();

    public static BigDouble LnBig(BigDouble n) => n.Ln();

    public readonly BigDouble LnNonnegative()
    {
        // Written as !(mag > 1) so that NaN gives Zero as well. Behind this guard the top is
        // positive, so the branches need no sign handling as in Ln.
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

    public static BigDouble LnNonnegative(BigDouble n) => n.LnNonnegative();

    // ---- base 2 -----------------------------------------------------------------------------------

    public readonly BigDouble Log2()
    {
        if (double.IsNegative(sign)) return NaN;
        if (!double.IsFinite(mag)) return this;
        if (layer == 0)
        {
            if (mag == 0) return NegativeInfinity;
            if (mag == 1) return Zero;
            // The natural logarithm is scaled by log2 e: 8 gives 2.0794 × 1.4427, about 3.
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
            // A top that has reached MaxSafeLayer is written one layer higher through its own
            // logarithm, as 10^a and 10^10^(log10 a) are the same number.
            return mag < MaxSafeLayer ? new(s, 1, a, true) : new(s, 2, Math.Log10(a), true);
        }

        return new(Sign1(mag), layer - 1, Math.Abs(mag), true);
    }

    public static double Log2(BigDouble n) => n.Log2().ToDoubleNoOverflow();

    public static BigDouble Log2Big(BigDouble n) => n.Log2();

    public readonly BigDouble Log2Nonnegative()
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

    public static BigDouble Log2Nonnegative(BigDouble n) => n.Log2Nonnegative();

    // ---- any base ---------------------------------------------------------------------------------

    public readonly BigDouble Log(BigDouble b)
    {
        // Base one has no logarithm. The next test lets the value one through for a base of zero
        // or infinity: its logarithm of 0 divided by an infinite one is zero, not NaN.
        if (b.Equals(One)) return NaN;
        if (!Equals(One) && (b.sign == 0 || double.IsInfinity(b.mag))) return NaN;
        // Two plain numbers need only one division of natural logarithms. The sign is multiplied
        // in so that Math.Log sees a negative value and gives NaN.
        if (layer == 0 && b.layer == 0) return FromDouble(Math.Log(sign * mag) / Math.Log(b.sign * b.mag));
        return Log10().DivideExact(b.Log10());
    }

    public static double Log(BigDouble n, BigDouble b) => n.Log(b).ToDoubleNoOverflow();

    public static double Log(BigDouble n, double b) => n.Log(FromDouble(b)).ToDoubleNoOverflow();

    public static BigDouble LogBig(BigDouble n, BigDouble b) => n.Log(b);

    public readonly BigDouble LogNonnegative(BigDouble b)
    {
        // Returns Zero where the logarithm would be undefined, zero or negative. It is negative
        // when value and base lie on opposite sides of one: 0.5 to base 10 gives Zero, while 0.5
        // to base 0.25 gives 0.5.
        if (double.IsNegative(sign) || double.IsNegative(b.sign) || double.IsNaN(mag) || !double.IsFinite(b.mag)
            || b.mag == 1 || mag == 1 || b.sign == 0 || (b.mag > 1 && mag < 1) || (b.mag < 1 && mag > 1))
            return Zero;
        if (layer == 0 && b.layer == 0) return FromDouble(Math.Log(sign * mag) / Math.Log(b.sign * b.mag));
        return Log10().DivideExact(b.Log10());
    }

    public static BigDouble LogNonnegative(BigDouble n, BigDouble b) => n.LogNonnegative(b);

    // ---- exponentials -----------------------------------------------------------------------------

    public readonly BigDouble Exp10()
    {
        if (double.IsFinite(mag)) return Exp10Internal();
        if (double.IsNaN(mag)) return NaN;
        // Ten to minus infinity is Zero, and ten to plus infinity is that infinity itself.
        return double.IsNegative(sign) ? Zero : this;
    }

    public static BigDouble Exp10(BigDouble power) => power.Exp10();

    public static BigDouble Pow10(double power) => FromDouble(power).Exp10();

    public static BigDouble Pow10(long power) => FromMantissaExponent(1, power);

    public readonly BigDouble Exp2()
    {
        if (!double.IsFinite(mag)) return double.IsNaN(mag) ? NaN : double.IsNegative(sign) ? Zero : this;
        // A negative mag is an exponent next to zero, for which the power rounds to one.
        if (double.IsNegative(mag)) return One;
        // Small results are computed outright. Otherwise 2^x is stored as 10^(x × log10 2); for x
        // = 1000 that top is about 301.03.
        if (layer == 0)
            return mag < _Log2OfLayerUp ? new(1, 0, Math.Pow(2, sign * mag), true) : new(1, 1, sign * mag * _Log10Of2, true);
        // Here x is itself 10^mag. Below the limit the product with log10 2 can be formed as a
        // plain number; from there on the factor is added as a logarithm, one layer higher.
        if (layer == 1)
            return mag < Exp2Layer1Limit
                ? new(1, 1, sign * Math.Pow(10, mag) * _Log10Of2, true)
                : new(1, 2, sign * (mag + _Log10OfLog10Of2), true);
        // From layer 2 on the factor log10 2 no longer shows in the top, so the result is the same
        // as for ten.
        return new(1, layer + 1, sign * (layer < MaxSafeLayer ? mag : LayerDown), true);
    }

    public static BigDouble Exp2(BigDouble power) => power.Exp2();

    public readonly BigDouble ExpE()
    {
        if (!double.IsFinite(mag)) return double.IsNaN(mag) ? NaN : double.IsNegative(sign) ? Zero : this;
        if (double.IsNegative(mag)) return One;
        if (layer == 0)
            return mag < _LnOfLayerUp ? new(1, 0, Math.Exp(sign * mag), true) : new(1, 1, sign * mag * _Log10OfE, true);
        // The same steps as in Exp2 with log10 e as the factor, which again drops out from layer 2
        // on.
        if (layer == 1)
            return mag < ExpELayer1Limit
                ? new(1, 1, sign * Math.Pow(10, mag) * _Log10OfE, true)
                : new(1, 2, sign * (mag + _Log10OfLog10OfE), true);
        return new(1, layer + 1, sign * (layer < MaxSafeLayer ? mag : LayerDown), true);
    }

    public static BigDouble ExpE(BigDouble power) => power.ExpE();

    public static BigDouble Exp(BigDouble n) => n.ExpE();

    // ---- powers and roots -------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly BigDouble Pow(BigDouble power)
    {
        // A positive layer-1 value to a plain power: its top times the power (to the power one that is the
        // value itself, as it must be).
        if (sign == 1 && layer == 1 && power.layer == 0)
        {
            double y = mag * (power.sign * power.mag);
            double ay = Math.Abs(y);
            // 1e100 to the power 3 has the top 300 and is finished here. A product outside this
            // band belongs to another layer, so it goes on to PowNotLayer1, which accepts layer 1
            // values too.
            if (ay >= LayerDown && ay < LayerUp) return new(1, 1, y, true);
        }

        return PowNotLayer1(this, power);
    }

    /// <summary>
    /// A positive plain double or layer-1 value to a plain power: 10^(p × log10 x), with the power of ten
    /// from Math.Exp (whole powers exact from the table, the rest within about a unit in the last place).
    /// x^1 is x itself. Anything else is <see cref="PowExact"/>.
    /// </summary>
    private static BigDouble PowNotLayer1(BigDouble x, BigDouble power)
    {
        // The power one is kept out because the way through the logarithm and back could change
        // the last digits; PowNeutralOrExact returns the value untouched.
        if (x.sign == 1 && power.layer == 0 && (x.layer == 0 || x.layer == 1) && !(power.mag == 1 && power.sign == 1))
        {
            double lg = x.layer == 0 ? Math.Log10(x.mag) : x.mag;
            double y = lg * (power.sign * power.mag);
            double ay = Math.Abs(y);
            // Products and logarithms next to zero fail here, as NaN does, and go on to the exact
            // route. So does x = 1, whose logarithm is 0.
            if (ay > FirstNegativeLayer && (x.layer == 1 || Math.Abs(lg) > FirstNegativeLayer))
            {
                // 1e20 to the power 0.5 has y = 10, so a layer 1 value comes down to the plain
                // double 1e10.
                if (ay < LayerDown) return new(1, 0, Utils.Pow10Fast(y), true);
                if (ay < LayerUp) return new(1, 1, y, true);
            }
        }

        return PowNeutralOrExact(x, power);
    }

    /// <summary>
    /// The neutral powers as the long road gives them, without it: anything to the power zero and one to any
    /// power are one, anything to the power one is itself (a layer not reached yet raises these every
    /// frame); any other power is <see cref="PowExact"/>.
    /// </summary>
    private static BigDouble PowNeutralOrExact(BigDouble x, BigDouble power)
    {
        if (power.layer == 0)
        {
            // Tested before x is looked at, so NaN and infinity to the power zero are One too.
            if (power.sign == 0 && power.mag == 0) return One;
            if (power.sign == 1 && power.mag == 1) return x;
        }

        if (x.sign == 1 && x.layer == 0 && x.mag == 1) return One;
        return x.PowExact(power);
    }

    /// <summary>
    /// The power with 10^x from the platform's power function, to the last bit as the towers were
    /// built on: tetration and the functions above it amplify every unit in the last place of a storey.
    /// </summary>
    internal readonly BigDouble PowExact(BigDouble power)
    {
        // Returned at once, so the power one brings no rounding with it.
        if (power.Equals(One)) return this;
        if (double.IsFinite(mag) && double.IsFinite(power.mag))
        {
            if (sign == 0)
            {
                // Zero has no finite logarithm to multiply, so the sign of the power settles the
                // result.
                if (power.sign == 0) return One;
                return double.IsNegative(power.sign) ? PositiveInfinity : Zero;
            }

            if (double.IsNegative(sign))
            {
                // The remainder of |p| by 2 separates the cases: 0 is even, 1 is odd, and anything
                // else has a fraction and gives NaN. For -2 to the power 3 it is 1, so 2^3 is
                // computed and negated. A power that does not convert to a double counts as even.
                double r = power.TryToDouble(out double p) ? Math.Abs(p) % 2 : 0;
                if (r != 0 && r != 1) return NaN;
                BigDouble result = Log10Internal().MultiplyExact(power).Exp10Internal();
                return r == 1 ? -result : result;
            }

            return Log10Internal().MultiplyExact(power).Exp10Internal();
        }

        // An infinity or NaN on either side is left to the rules of Math.Pow.
        return FromDouble(Math.Pow(ToDoubleNoOverflow(), power.ToDoubleNoOverflow()));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigDouble Pow(BigDouble n, BigDouble power) => n.Pow(power);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigDouble Pow(BigDouble n, double power) => n.Pow(FromDouble(power));

    public static BigDouble Pow(BigDouble n, long power) => n.Pow(FromDouble(power));

    /// <summary>b raised to this value.</summary>
    public readonly BigDouble ExpByBase(BigDouble b) => b.Pow(this);

    public readonly BigDouble Root(BigDouble root)
    {
        if (root.sign == 0) return NaN;
        // An odd root of a negative value is the negated root of its size: the third root of -8 is
        // -2. Without this branch the fractional power 1/3 would give NaN in PowExact, as an even
        // root of a negative value does.
        if (double.IsNegative(sign) && root.TryToDouble(out double r) && Math.Abs(r) % 2 == 1)
            return -(-this).Pow(root.Reciprocate());
        return Pow(root.Reciprocate());
    }

    public static BigDouble Root(BigDouble n, BigDouble r) => n.Root(r);

    public readonly BigDouble Square()
    {
        if (!double.IsFinite(mag)) return Abs();
        if (layer == 0) return FromDouble(mag * mag);
        // Squaring doubles the exponent, and the exponent of a layer 1 value is its mag.
        if (layer == 1) return FromComponents(1, 1, mag + mag);
        // The same value one layer down is the exponent; it is doubled there and lifted again. For
        // 10^10^20 the exponent 1e20 becomes 2e20, so the top goes from 20 to about 20.301.
        BigDouble x = new BigDouble(1, layer - 1, mag, true).Multiply(Two);
        return new(x.sign, x.layer + 1, x.mag, true);
    }

    public static BigDouble Square(BigDouble n) => n.Square();

    public readonly BigDouble Cube()
    {
        if (!double.IsFinite(mag)) return this;
        // A cube keeps the sign, so unlike Square the sign is carried through each branch.
        if (layer == 0) return FromDouble(sign * mag * mag * mag);
        if (layer == 1) return FromComponents(sign, 1, mag * 3);
        BigDouble x = new BigDouble(sign, layer - 1, mag, true).Multiply(Three);
        return new(x.sign, x.layer + 1, x.mag, true);
    }

    public static BigDouble Cube(BigDouble n) => n.Cube();

    public readonly BigDouble Sqrt()
    {
        if (double.IsNegative(sign)) return NaN;
        if (!double.IsFinite(mag)) return this;
        if (layer == 0) return FromDouble(Math.Sqrt(mag));
        // Halving the exponent takes the root: a top of 100 becomes 50.
        if (layer == 1) return FromComponents(1, 1, mag * 0.5);
        BigDouble x = new BigDouble(1, layer - 1, mag, true).Multiply(Half);
        return new(x.sign, x.layer + 1, x.mag, true);
    }

    public static BigDouble Sqrt(BigDouble n) => n.Sqrt();

    public readonly BigDouble Cbrt()
    {
        if (!double.IsFinite(mag)) return this;
        // Math.Cbrt accepts a negative argument, so there is no NaN for negative values as in
        // Sqrt.
        if (layer == 0) return FromDouble(Math.Cbrt(sign * mag));
        if (layer == 1) return FromComponents(sign, 1, mag / 3);
        BigDouble x = new BigDouble(sign, layer - 1, mag, true).Multiply(Third);
        return new(x.sign, x.layer + 1, x.mag, true);
    }

    public static BigDouble Cbrt(BigDouble n) => n.Cbrt();

    // ---- trigonometric and hyperbolic -------------------------------------------------------------

    public readonly double Sin() => Math.Sin(ToDouble());
    public static double Sin(BigDouble n) => n.Sin();
    public readonly double Cos() => Math.Cos(ToDouble());
    public static double Cos(BigDouble n) => n.Cos();
    public readonly double Tan() => Math.Tan(ToDouble());
    public static double Tan(BigDouble n) => n.Tan();
    public readonly double Asin() => Math.Asin(ToDouble());
    public static double Asin(BigDouble n) => n.Asin();
    public readonly double Acos() => Math.Acos(ToDouble());
    public static double Acos(BigDouble n) => n.Acos();
    public readonly double Atan() => Math.Atan(ToDouble());
    public static double Atan(BigDouble n) => n.Atan();
    public readonly double Atanh() => Math.Atanh(ToDouble());
    public static double Atanh(BigDouble n) => n.Atanh();

    public readonly BigDouble Sinh()
    {
        // One exponential is enough, as its reciprocal is e^-x.
        BigDouble e = ExpE();
        return (e - e.Reciprocate()) * Half;
    }

    public static BigDouble Sinh(BigDouble n) => n.Sinh();

    public readonly BigDouble Cosh()
    {
        BigDouble e = ExpE();
        return (e + e.Reciprocate()) * Half;
    }

    public static BigDouble Cosh(BigDouble n) => n.Cosh();

    public readonly BigDouble Tanh()
    {
        // The factor one half of sinh and cosh cancels in the quotient, so neither is called and
        // the exponential is computed once.
        BigDouble e = ExpE();
        BigDouble r = e.Reciprocate();
        return (e - r) / (e + r);
    }

    public static BigDouble Tanh(BigDouble n) => n.Tanh();

    /// <summary>
    /// Uses ln(x + √(x² + 1)): for 0.75 the root is 1.25 and the result ln 2, about 0.693.
    /// </summary>
    public readonly BigDouble Asinh() => (this + Square().Increment().Sqrt()).Ln();
    public static BigDouble AsinhBig(BigDouble n) => n.Asinh();
    public static double Asinh(BigDouble n) => n.Asinh().ToDoubleNoOverflow();

    /// <summary>
    /// Uses ln(x + √(x² − 1)): for 1.25 the root is 0.75 and the result ln 2. Between -1 and 1 the
    /// radicand is negative, so Sqrt returns NaN.
    /// </summary>
    public readonly BigDouble Acosh() => (this + Square().Decrement().Sqrt()).Ln();
    public static BigDouble AcoshBig(BigDouble n) => n.Acosh();
    public static double Acosh(BigDouble n) => n.Acosh().ToDoubleNoOverflow();
}
