/*
 * Carries out arithmetic on numbers held as sign, layer and mag. At layer 0 the value is sign ×
 * mag; at layer 1 it is sign × 10^mag, and each further layer puts one more power of ten under the
 * exponent, with a negative mag giving a magnitude below one. The binary operators forward to
 * instance methods, which use plain double arithmetic when both layers are 0 and otherwise compare
 * layers or add logarithms. A result that may have left its layer's range goes through FromDouble
 * or FromComponents, while the constructor taking true receives parts that are already settled.
 * The methods are readonly and return their result.
 */
using System.Runtime.CompilerServices;

namespace Corvex.Numerics.Tests.Reference;

public partial struct OldBigDouble
{
    // ---- operators ------------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static OldBigDouble operator +(OldBigDouble l, OldBigDouble r) => l.Add(r);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static OldBigDouble operator -(OldBigDouble l, OldBigDouble r) => l.Add(new OldBigDouble(-r.sign, r.layer, r.mag, true));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static OldBigDouble operator *(OldBigDouble l, OldBigDouble r) => l.Multiply(r);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static OldBigDouble operator /(OldBigDouble l, OldBigDouble r) => l.Divide(r);

    public static OldBigDouble operator %(OldBigDouble l, OldBigDouble r) => l.Remainder(r);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static OldBigDouble operator -(OldBigDouble n) => new(-n.sign, n.layer, n.mag, true);

    public static OldBigDouble operator +(OldBigDouble n) => n;

    public static OldBigDouble operator ++(OldBigDouble n) => n.Increment();

    public static OldBigDouble operator --(OldBigDouble n) => n.Decrement();

    // ---- addition -------------------------------------------------------------------------------

    public readonly OldBigDouble Add(OldBigDouble other)
    {
        OldBigDouble l = this, r = other;
        if (l.layer == 0 && r.layer == 0)
        {
            // The hot path: two plain doubles. Zero is {0, 0, 0}, so it needs no special case here.
            double sum = r.sign * r.mag + l.sign * l.mag;
            // A NaN sum means a NaN operand or infinities that cancel, and AddSlow decides those
            // cases.
            if (!double.IsNaN(sum)) return FromDouble(sum);
        }

        return AddSlow(l, r);
    }

    /// <summary>
    /// Handles special values first, then picks the larger magnitude as a and adds b to it in log10
    /// space. The early returns for zero and for exact cancellation must stay ahead of the
    /// logarithms, which would otherwise be taken of 0.
    /// </summary>
    private static OldBigDouble AddSlow(OldBigDouble l, OldBigDouble r)
    {
        // NaN wins over everything, a lone infinity absorbs the finite operand, and two infinities
        // give a result only when their signs agree.
        if (!double.IsFinite(l.mag) || !double.IsFinite(r.mag))
        {
            if (double.IsNaN(l.mag) || double.IsNaN(r.mag)) return NaN;
            if (double.IsFinite(l.mag)) return r;
            if (double.IsFinite(r.mag)) return l;
            return l.sign == r.sign ? l : NaN;
        }

        if (l.sign == 0) return r;
        if (r.sign == 0) return l;
        if (l.layer == r.layer)
        {
            if (l.layer == 0) return FromDouble(r.sign * r.mag + l.sign * l.mag);
            // Equal magnitudes of opposite sign cancel here; further down t would be -1 + 1 = 0
            // and its log10 negative infinity.
            if (l.sign == -r.sign && l.mag == r.mag) return Zero;
        }

        // From layer 2 up the larger operand is the whole answer. The exponent of a huge value
        // there is at least 2^53, where doubles lie 2 apart, so even doubling the value, which
        // adds 0.301 to the exponent, is lost.
        if (l.layer >= 2 || r.layer >= 2) return l.MaxAbs(r);

        OldBigDouble a, b;
        if (l.CompareToAbs(r) >= 0)
        {
            a = l;
            b = r;
        }
        else
        {
            a = r;
            b = l;
        }

        // LayerOrder places magnitudes below one at negative orders, so a layer 1 value with
        // negative mag is one step under layer 0. Two steps or more between the operands leave b
        // too small to change a.
        double la0 = a.LayerOrder, lb0 = b.LayerOrder;
        if (la0 - lb0 >= 2) return a;

        double la, lb;
        // Bring both operands to log10 form: a layer 1 mag already is the logarithm, while a layer
        // 0 mag still needs Log10.
        if (lb0 == -1 && la0 == 0)
        {
            la = Math.Log10(a.mag);
            lb = b.mag;
        }
        else if (lb0 == 0 && la0 == 1)
        {
            la = a.mag;
            lb = Math.Log10(b.mag);
        }
        else
        {
            la = a.mag;
            lb = b.mag;
        }

        // The logarithms differ by more decimal digits than a double holds, so b would vanish in
        // rounding.
        if (Math.Abs(la - lb) > _MaxSignificantDigits) return a;
        // Factor out 10^lb, so that the sum is 10^lb × t. For 10^21 + 10^20, la is 21 and lb is
        // 20, t is 1 + 10 = 11, and the result is layer 1 with mag 20 + 1.0414 = 21.0414. The sign
        // of t becomes the sign of the result.
        double t = b.sign + a.sign * Math.Pow(10, la - lb);
        return FromComponents(Sign1(t), 1, lb + Math.Log10(Math.Abs(t)));
    }

    public static OldBigDouble Add(OldBigDouble l, OldBigDouble r) => l.Add(r);

    public readonly OldBigDouble Subtract(OldBigDouble other) => Add(new OldBigDouble(-other.sign, other.layer, other.mag, true));

    public static OldBigDouble Subtract(OldBigDouble l, OldBigDouble r) => l.Subtract(r);

    // ---- multiplication and division ------------------------------------------------------------

    public readonly OldBigDouble Multiply(OldBigDouble other)
    {
        if (layer == 0 && other.layer == 0)
        {
            // The product is NaN for a NaN operand or for zero times infinity; MultiplySlow then
            // returns NaN by its own rules.
            double p = other.mag * (other.sign * (sign * mag));
            if (!double.IsNaN(p)) return FromDouble(p);
        }

        return MultiplySlow(this, other);
    }

    /// <summary>
    /// Multiplies by adding logarithms. After the special values, a is the operand on the higher
    /// layer, or with the larger |mag| on the same layer. The sign of mag is ignored in that
    /// choice, so a may be extremely small as well as extremely large.
    /// </summary>
    private static OldBigDouble MultiplySlow(OldBigDouble l, OldBigDouble r)
    {
        if (!double.IsFinite(l.mag) || !double.IsFinite(r.mag))
        {
            if (double.IsNaN(l.mag) || double.IsNaN(r.mag) || l.sign == 0 || r.sign == 0) return NaN;
            return l.sign * r.sign < 0 ? NegativeInfinity : PositiveInfinity;
        }

        if (l.sign == 0 || r.sign == 0) return Zero;
        if (l.layer == r.layer)
        {
            if (l.layer == 0) return FromDouble(r.mag * (r.sign * (l.sign * l.mag)));
            // Same layer and opposite mags are exact reciprocals, such as 10^30 and 10^-30, so the
            // product is 1 or -1 without any rounding.
            if (l.mag == -r.mag) return new(l.sign * r.sign, 0, 1, true);
        }

        OldBigDouble a, b;
        if (l.layer < r.layer || (l.layer == r.layer && Math.Abs(l.mag) < Math.Abs(r.mag)))
        {
            a = r;
            b = l;
        }
        else
        {
            a = l;
            b = r;
        }

        double s = b.sign * a.sign;
        // The logarithm of b is negligible beside that of a here, so the product keeps the layer
        // and mag of a and only the sign is combined.
        if (a.layer >= 3 || a.layer - b.layer >= 2) return new(s, a.layer, a.mag, true);
        if (a.layer == 1)
        {
            // Add the two base 10 logarithms. For 10^20 × 500, m is 2.699 and the new mag is
            // 22.699. Zero operands have already returned, so Log10 is finite.
            double m = b.layer == 0 ? Math.Log10(b.mag) : b.mag;
            return FromComponents(s, 1, m + a.mag);
        }

        // Here a is at layer 2 and b at layer 1 or 2, so the logarithms are themselves added as
        // OldBigDouble values. Raising the sum one layer undoes the logarithm, and its sign moves
        // into mag. For 10^(10^20) squared, 10^20 + 10^20 has mag 20.301 at layer 1, giving layer
        // 2 with mag 20.301.
        OldBigDouble x = b.Log10InternalLayerAbove0().Add(a.Log10InternalLayerAbove0());
        return FromComponents(s, x.layer + 1, x.sign * x.mag);
    }

    public static OldBigDouble Multiply(OldBigDouble l, OldBigDouble r) => l.Multiply(r);

    /// <summary>1 / n; zero gives +∞ and the infinities give zero.</summary>
    public readonly OldBigDouble Reciprocate()
    {
        if (double.IsNaN(mag)) return NaN;
        if (double.IsInfinity(mag)) return Zero;
        if (sign == 0) return PositiveInfinity;
        // Above layer 0, negating mag negates the exponent, so 10^20 becomes 10^-20 exactly. Layer
        // 0 magnitudes lie between 2^-53 and 2^53, so their reciprocals stay on layer 0 and need
        // no normalising.
        return layer == 0 ? new(sign, 0, 1 / mag, true) : new(sign, layer, -mag, true);
    }

    public static OldBigDouble Reciprocate(OldBigDouble n) => n.Reciprocate();

    public readonly OldBigDouble Divide(OldBigDouble other)
    {
        // Two plain doubles divide directly: the same value as l × (1 / r), without the extra rounding.
        if (layer == 0 && other.layer == 0 && other.sign != 0)
        {
            double q = (sign * mag) / (other.sign * other.mag);
            if (!double.IsNaN(q)) return FromDouble(q);
        }

        // A zero divisor also arrives here. Its reciprocal is positive infinity, so 5 / 0 gives
        // positive infinity, -5 / 0 negative infinity and 0 / 0 NaN.
        return Multiply(other.Reciprocate());
    }

    public static OldBigDouble Divide(OldBigDouble l, OldBigDouble r) => l.Divide(r);

    /// <summary>The remainder of truncated division (the sign of the dividend).</summary>
    public readonly OldBigDouble Remainder(OldBigDouble other)
    {
        if (layer == 0 && other.layer == 0) return FromDouble((sign * mag) % (other.sign * other.mag));
        OldBigDouble q = Divide(other);
        OldBigDouble t = q.Truncate();
        // A whole quotient leaves no remainder. Truncate returns huge quotients unchanged, so
        // 10^30 by 7 yields Zero here. A quotient below one truncates to Zero instead, and the
        // subtraction then returns the dividend.
        if (t.Equals(q)) return Zero;
        return Subtract(other.Multiply(t));
    }

    public static OldBigDouble Remainder(OldBigDouble l, OldBigDouble r) => l.Remainder(r);

    /// <summary>The truncated quotient, with the remainder.</summary>
    public readonly OldBigDouble DivRem(OldBigDouble other, out OldBigDouble remainder)
    {
        if (layer == 0 && other.layer == 0)
        {
            double l = sign * mag, r = other.sign * other.mag;
            double a = l / r;
            double t = Math.Truncate(a);
            // The remainder follows from the rounded quotient, so it can differ from Remainder,
            // which uses the exact double operator. For 1 and 0.1 the quotient rounds to 10 and
            // the remainder is 0, while 1 % 0.1 is about 0.1. For -17 and 5, t is -3 and the
            // remainder -2.
            remainder = FromDouble(a == t ? 0 : l - r * t);
            return FromDouble(t);
        }

        OldBigDouble q = Divide(other);
        OldBigDouble tq = q.Truncate();
        remainder = tq.Equals(q) ? Zero : Subtract(other.Multiply(tq));
        return tq;
    }

    public static OldBigDouble DivRem(OldBigDouble l, OldBigDouble r, out OldBigDouble remainder) => l.DivRem(r, out remainder);

    // ---- sign and magnitude ---------------------------------------------------------------------

    public readonly OldBigDouble Negate() => new(-sign, layer, mag, true);

    public static OldBigDouble Negate(OldBigDouble n) => new(-n.sign, n.layer, n.mag, true);

    public readonly OldBigDouble Abs() => new(Math.Abs(sign), layer, mag, true);

    public static OldBigDouble Abs(OldBigDouble n) => n.Abs();

    /// <summary>This value with the sign of <paramref name="from"/> (zero stays zero).</summary>
    public readonly OldBigDouble CopySign(OldBigDouble from)
        => sign == 0 ? this : new(Math.CopySign(Math.Abs(sign), from.sign), layer, mag, true);

    public static OldBigDouble CopySign(OldBigDouble value, OldBigDouble from) => value.CopySign(from);

    // ---- one-step moves -------------------------------------------------------------------------

    public readonly OldBigDouble Increment()
    {
        if (layer != 0)
        {
            // Adding one to the first value of layer 1 on the negative side has to cross back to
            // layer 0.
            if (this == -_FirstLayer1) return -_LastLayer0;
            // A negative mag means a magnitude below 2^-53, which disappears next to 1. For the
            // huge values that return unchanged below, it is the 1 that disappears.
            if (mag < 0 && double.IsFinite(mag)) return One;
            return this;
        }

        double x = sign * mag + 1;
        if (x == 0) return Zero;
        if (x < 0) return new(-1, 0, -x, true);
        // Below LayerUp the sum is already a valid layer 0 mag. From 2^53 - 1 the sum reaches
        // 2^53, and the first value of layer 1 is returned instead.
        if (x < LayerUp) return new(1, 0, x, true);
        return _FirstLayer1;
    }

    public static OldBigDouble Increment(OldBigDouble n) => n.Increment();

    public readonly OldBigDouble Decrement()
    {
        if (layer != 0)
        {
            // Mirror of Increment: the boundary value on the positive side steps down to the last
            // value of layer 0.
            if (this == _FirstLayer1) return _LastLayer0;
            if (mag < 0 && double.IsFinite(mag)) return -One;
            return this;
        }

        double x = sign * mag - 1;
        if (x == 0) return Zero;
        if (!double.IsNegative(x)) return new(1, 0, x, true);
        if (x > -LayerUp) return new(-1, 0, -x, true);
        return -_FirstLayer1;
    }

    public static OldBigDouble Decrement(OldBigDouble n) => n.Decrement();

    /// <summary>The next representable value above this one.</summary>
    public readonly OldBigDouble BitIncrement()
    {
        // Only negative infinity has a finite neighbour above it; positive infinity and NaN return
        // themselves.
        if (!double.IsFinite(mag)) return IsNegativeInfinity() ? MinValue : this;
        if (sign == 0) return Epsilon;
        // Moving up enlarges the magnitude of a positive value and shrinks that of a negative one.
        bool positive = !double.IsNegative(sign);
        if (layer < LayerUp) return StepMag(positive);
        return StepLayer(up: true);
    }

    public static OldBigDouble BitIncrement(OldBigDouble n) => n.BitIncrement();

    /// <summary>The next representable value below this one.</summary>
    public readonly OldBigDouble BitDecrement()
    {
        if (!double.IsFinite(mag)) return IsPositiveInfinity() ? MaxValue : this;
        if (sign == 0) return -Epsilon;
        bool positive = !double.IsNegative(sign);
        if (layer < LayerUp) return StepMag(!positive);
        return StepLayer(up: false);
    }

    public static OldBigDouble BitDecrement(OldBigDouble n) => n.BitDecrement();

    /// <summary>
    /// Steps <see cref="mag"/> by one unit in the direction that grows the magnitude (<paramref name="growAbs"/>)
    /// or shrinks it, crossing layers at the edges.
    /// </summary>
    private readonly OldBigDouble StepMag(bool growAbs)
    {
        if (layer == 0)
        {
            double m0 = growAbs ? Math.BitIncrement(mag) : Math.BitDecrement(mag);
            // 10^LayerDown equals LayerUp, so the value that leaves the top of layer 0 continues
            // as layer 1 with mag LayerDown. Shrinking can instead leave at the bottom, which
            // FromComponents handles.
            if (m0 >= LayerUp) return new(sign, 1, LayerDown, true);
            return FromComponents(sign, 0, m0);
        }

        if (!double.IsNegative(mag))
        {
            if (growAbs)
            {
                double m = Math.BitIncrement(mag);
                return m >= LayerUp ? new(sign, layer + 1, LayerDown, true) : new(sign, layer, m, true);
            }
            else
            {
                double m = Math.BitDecrement(mag);
                // Mags on the upper layers start at LayerDown, so stepping under it continues at
                // the top of the layer below.
                return m < LayerDown ? new(sign, layer - 1, MaxSafeLayer, true) : new(sign, layer, m, true);
            }
        }
        else
        {
            if (growAbs)
            {
                // A magnitude below one grows as mag moves toward zero.
                double m = Math.BitIncrement(mag);
                if (m > -LayerDown)
                {
                    // Just above 2^-53 the value is a plain double again.
                    return layer == 1 ? new(sign, 0, Math.BitIncrement(FirstNegativeLayer), true) : new(sign, layer - 1, -MaxSafeLayer, true);
                }

                return new(sign, layer, m, true);
            }
            else
            {
                double m = Math.BitDecrement(mag);
                // On this side a more negative mag is a smaller magnitude. Passing -LayerUp moves
                // one layer up to the same point, written as -LayerDown.
                return m <= -LayerUp ? new(sign, layer + 1, -LayerDown, true) : new(sign, layer, m, true);
            }
        }
    }

    /// <summary>At layers of 2^53 and more the layer itself is stepped; <paramref name="up"/> means toward larger values.</summary>
    private readonly OldBigDouble StepLayer(bool up)
    {
        bool positive = !double.IsNegative(sign);
        bool small = double.IsNegative(mag);
        // A taller tower is a larger magnitude, or a smaller one for a magnitude below one.
        bool growAbs = up == positive;
        // The layer rises when a huge magnitude grows or a tiny one shrinks. A tiny positive value
        // stepped up has growAbs and small both true, so its layer falls.
        bool raiseLayer = growAbs != small;
        if (raiseLayer)
        {
            double next = Math.BitIncrement(layer);
            // Past the largest finite layer a tiny value has shrunk to Zero, and a huge one has
            // become the infinity of its own sign.
            if (double.IsPositiveInfinity(next)) return small ? Zero : positive ? PositiveInfinity : NegativeInfinity;
            return new(sign, next, mag, true);
        }
        else
        {
            double next = Math.BitDecrement(layer);
            // Below LayerUp single layers are no longer the smallest step, so the result is the
            // boundary constant for this side and sign.
            if (next < LayerUp)
                return small ? (positive ? SafeEpsilon : -SafeEpsilon) : (positive ? SafeMaxValue : SafeMinValue);
            return new(sign, next, mag, true);
        }
    }

    /// <summary>
    /// Steps by 1 while 1 still matters, and by one representable value for larger magnitudes, so a
    /// finite value does not stand still as it would with Increment.
    /// </summary>
    public readonly OldBigDouble HybridIncrement() => layer == 0 || double.IsNegative(mag) ? Increment() : BitIncrement();

    public static OldBigDouble HybridIncrement(OldBigDouble n) => n.HybridIncrement();

    public readonly OldBigDouble HybridDecrement() => layer == 0 || double.IsNegative(mag) ? Decrement() : BitDecrement();

    public static OldBigDouble HybridDecrement(OldBigDouble n) => n.HybridDecrement();

    // ---- minimum, maximum, clamping ---------------------------------------------------------------

    public readonly OldBigDouble Min(OldBigDouble other) => this <= other ? this : other;

    public static OldBigDouble Min(OldBigDouble l, OldBigDouble r) => l.Min(r);

    public readonly OldBigDouble Max(OldBigDouble other) => this >= other ? this : other;

    public static OldBigDouble Max(OldBigDouble l, OldBigDouble r) => l.Max(r);

    public readonly OldBigDouble MinAbs(OldBigDouble other) => CompareToAbs(other) > 0 ? other : this;

    public static OldBigDouble MinAbs(OldBigDouble l, OldBigDouble r) => l.MinAbs(r);

    public readonly OldBigDouble MaxAbs(OldBigDouble other) => CompareToAbs(other) < 0 ? other : this;

    public static OldBigDouble MaxAbs(OldBigDouble l, OldBigDouble r) => l.MaxAbs(r);

    /// <summary>
    /// The lower bound is tested first, so a value below min returns min whatever max is.
    /// </summary>
    public readonly OldBigDouble Clamp(OldBigDouble min, OldBigDouble max) => this < min ? min : this > max ? max : this;

    public static OldBigDouble Clamp(OldBigDouble value, OldBigDouble min, OldBigDouble max) => value.Clamp(min, max);

    // ---- rounding -------------------------------------------------------------------------------

    public readonly OldBigDouble Truncate()
    {
        if (double.IsNaN(mag)) return NaN;
        // A negative mag is a magnitude below 2^-53, which truncates to zero. Above layer 0 the
        // positive mags stand for values of at least 2^53, where doubles have no fraction left.
        if (double.IsNegative(mag)) return Zero;
        if (layer != 0) return this;
        return FromComponents(sign, 0, Math.Truncate(mag));
    }

    public static OldBigDouble Truncate(OldBigDouble n) => n.Truncate();

    public readonly OldBigDouble Floor()
    {
        if (double.IsNaN(mag)) return NaN;
        if (double.IsNegative(mag)) return double.IsNegative(sign) ? -One : Zero;
        if (layer != 0) return this;
        // Rounding acts on the magnitude, so a negative value needs the opposite function: for
        // -2.5 the mag 2.5 is rounded up to 3, giving -3.
        return FromComponents(sign, 0, double.IsNegative(sign) ? Math.Ceiling(mag) : Math.Floor(mag));
    }

    public static OldBigDouble Floor(OldBigDouble n) => n.Floor();

    public readonly OldBigDouble Ceiling()
    {
        if (double.IsNaN(mag)) return NaN;
        if (double.IsNegative(mag)) return double.IsNegative(sign) ? Zero : One;
        if (layer != 0) return this;
        // The magnitude of a negative value is rounded down, so -2.5 becomes -2.
        return FromComponents(sign, 0, double.IsNegative(sign) ? Math.Floor(mag) : Math.Ceiling(mag));
    }

    public static OldBigDouble Ceiling(OldBigDouble n) => n.Ceiling();

    public readonly OldBigDouble Round()
    {
        if (double.IsNaN(mag)) return NaN;
        if (double.IsNegative(mag)) return Zero;
        if (layer != 0) return this;
        // Ties go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. The rule is symmetric
        // around zero and can work on mag alone.
        return FromComponents(sign, 0, Math.Round(mag, MidpointRounding.ToEven));
    }

    public static OldBigDouble Round(OldBigDouble n) => n.Round();

    // ---- interpolation, approximate equality, random --------------------------------------------

    public static OldBigDouble Lerp(OldBigDouble l, OldBigDouble r, OldBigDouble t) => l.Multiply(-t.Decrement()).Add(r.Multiply(t));

    public static double Lerp(double l, double r, double t) => r * t + (1 - t) * l;

    /// <summary>
    /// Interpolates the logarithms in base b and raises b to the result, which moves by equal
    /// ratios: halfway between 1 and 100 is 10. Both ends must be positive for the logarithms to be
    /// finite.
    /// </summary>
    public static double LerpLog(double l, double r, double t, double b)
    {
        double a = Math.Log(b);
        return Math.Pow(b, Math.Log(r) * (1 / a) * t + (1 - t) * (Math.Log(l) * (1 / a)));
    }

    public static double LerpLog10(double l, double r, double t) => Math.Pow(10, Math.Log10(r) * t + Math.Log10(l) * (1 - t));

    public static bool ApproximatelyEqual(OldBigDouble l, OldBigDouble r, double relative = _256UlpsAt1) => ApproximatelyEqual(l, r, relative, Zero);

    public static bool ApproximatelyEqual(OldBigDouble l, OldBigDouble r, double relative, OldBigDouble absolute)
    {
        if (l.Equals(r)) return true;
        if (double.IsFinite(l.mag) && double.IsFinite(r.mag))
        {
            // The absolute tolerance is checked before the signs, so two small values on either
            // side of zero can still match. An absolute of Zero switches this test off.
            if (absolute.sign != 0 && (l - r).Abs() <= absolute) return true;
            if (double.IsNegative(l.sign) != double.IsNegative(r.sign)) return false;
            double a = l.LayerOrder, b = r.LayerOrder;
            if (Math.Abs(a) < LayerUp && Math.Abs(b) < LayerUp)
            {
                if (Math.Abs(a - b) >= 2) return false;
                double lm = l.mag, rm = r.mag;
                if (a != b)
                {
                    // Bring the one nearer to layer 0 up to the other's layer.
                    if (l.layer < r.layer) lm = Log10AbsSign(lm);
                    else rm = Log10AbsSign(rm);
                }

                // Above layer 0 the relative tolerance applies to the exponent, not to the value.
                // At layer 1, mags 1000 and 1000.001 pass with a tolerance of 1e-6, although the
                // values differ by about 0.23 percent.
                return Math.Max(Math.Abs(lm), Math.Abs(rm)) * relative >= Math.Abs(lm - rm);
            }

            // At such layers mag no longer matters, so only the layer orders are compared.
            return Math.Max(Math.Abs(a), Math.Abs(b)) * relative >= Math.Abs(a - b);
        }

        return double.IsNaN(l.mag) && double.IsNaN(r.mag);
    }

    /// <summary>A random value of up to <paramref name="maxLayer"/> layers (for tests and tools).</summary>
    public static OldBigDouble GetRandom(double maxLayer)
    {
        // Separate bits of k decide the independent variations below, so one draw serves them all.
        int k = random.Next();
        double u1 = random.NextDouble();
        double u2 = random.NextDouble();
        double l = Math.Floor((maxLayer + 1) * u1);
        // x is the base 10 exponent of mag. At layer 0 it runs from -LayerDown to LayerDown to
        // cover fractions too; higher layers use 0 to LayerDown.
        double x = l == 0 ? (u2 - 0.5) * LayerDown * 2 : u2 * LayerDown;
        // About one draw in 16 gets a whole x, hence an exact power of ten as mag; the next test
        // makes mag whole equally often.
        if ((k & 0xF0) == 0xF0) x = Math.Truncate(x);
        double m = Math.Pow(10, x);
        if ((k & 0xF00) == 0xF00) m = Math.Floor(m);
        double s = (k & 3) == 3 ? -1 : 1;
        if ((k & 0x3000) == 0x3000) m = -m;
        return FromComponents(s, l, m);
    }
}
