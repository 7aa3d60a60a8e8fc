using System.Runtime.CompilerServices;

namespace Corvex.Numerics;

public partial struct BigDouble
{
    // ---- operators ------------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigDouble operator +(BigDouble l, BigDouble r) => l.Add(r);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigDouble operator -(BigDouble l, BigDouble r) => l.Add(new BigDouble(-r.sign, r.layer, r.mag, true));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigDouble operator *(BigDouble l, BigDouble r) => l.Multiply(r);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigDouble operator /(BigDouble l, BigDouble r) => l.Divide(r);

    public static BigDouble operator %(BigDouble l, BigDouble r) => l.Remainder(r);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigDouble operator -(BigDouble n) => new(-n.sign, n.layer, n.mag, true);

    public static BigDouble operator +(BigDouble n) => n;

    public static BigDouble operator ++(BigDouble n) => n.Increment();

    public static BigDouble operator --(BigDouble n) => n.Decrement();

    // ---- addition -------------------------------------------------------------------------------

    // The common cases of the four operations are small enough to inline where they are used, so their
    // operands stay in registers; everything else is one call away.

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly BigDouble Add(BigDouble other)
    {
        if (layer == 0 && other.layer == 0)
        {
            // The hot path: two plain doubles. Zero is {0, 0, 0}, so it needs no special case here.
            double sum = other.sign * other.mag + sign * mag;
            if (!double.IsNaN(sum)) return FromDouble(sum);
        }
        else if (layer >= 2 && other.layer >= 2 && double.IsFinite(mag + other.mag)
                 && !(mag == other.mag && layer == other.layer && sign == -other.sign))
        {
            // Two towers of two storeys or more: the larger magnitude is the sum (the smaller one is far
            // below its last digit). Magnitudes order by layer order, then by top (all numbers here).
            double la = Math.CopySign(layer, mag), lb = Math.CopySign(other.layer, other.mag);
            return la < lb || (la == lb && mag < other.mag) ? other : this;
        }

        return AddLayered(this, other);
    }

    private static BigDouble AddLayered(BigDouble l, BigDouble r)
    {
        if (l.layer == 1 && r.layer == 1 && l.sign == r.sign && double.IsNegative(l.mag) == double.IsNegative(r.mag))
        {
            // Two layer-1 terms of one sign, both large or both small: the sum is computed relative to the
            // smaller term, and the power of ten needs no more than Math.Exp (the sum of two terms of one
            // sign cannot cancel, so a unit in the last place of 10^d stays far below a unit of the top).
            double la = l.mag, lb = r.mag, s = l.sign;
            if (la < lb)
            {
                la = r.mag;
                lb = l.mag;
            }

            double d = la - lb;
            if (d <= _MaxSignificantDigits && Math.Abs(s) == 1)
            {
                double m = lb + Math.Log10(1 + Utils.Pow10Fast(d));
                double am = Math.Abs(m);
                if (am >= LayerDown && am < LayerUp) return new(s, 1, m, true);
                // A sum that leaves layer 1 (a plain double again, or a layer up) is 10 to its top, where a
                // unit in the last place of the top is many in the value: the exact road gives it.
            }
        }

        return AddSlow(l, r);
    }

    private static BigDouble AddSlow(BigDouble l, BigDouble r)
    {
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
            if (l.sign == -r.sign && l.mag == r.mag) return Zero;
        }

        if (l.layer >= 2 || r.layer >= 2) return l.MaxAbs(r);

        BigDouble a, b;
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

        double la0 = a.LayerOrder, lb0 = b.LayerOrder;
        if (la0 - lb0 >= 2) return a;

        double la, lb;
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

        if (Math.Abs(la - lb) > _MaxSignificantDigits) return a;
        double t = b.sign + a.sign * Utils.Pow10Exact(la - lb);
        return FromComponents(Sign1(t), 1, lb + Math.Log10(Math.Abs(t)));
    }

    public static BigDouble Add(BigDouble l, BigDouble r) => l.Add(r);

    public readonly BigDouble Subtract(BigDouble other) => Add(new BigDouble(-other.sign, other.layer, other.mag, true));

    public static BigDouble Subtract(BigDouble l, BigDouble r) => l.Subtract(r);

    // ---- multiplication and division ------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly BigDouble Multiply(BigDouble other)
    {
        if (layer == 0 && other.layer == 0)
        {
            double p = other.mag * (other.sign * (sign * mag));
            if (!double.IsNaN(p)) return FromDouble(p);
        }
        else if (layer == 1 && other.layer == 1)
        {
            // Layer 1 times layer 1 adds the tops (a value at layer 1 is never zero: its sign is ±1). A
            // product that falls to a plain double is 10 to the sum by the platform's power function, to the
            // last bit as before: the towers raise such products and amplify every unit in the last place.
            double m = mag + other.mag;
            double am = Math.Abs(m);
            if (am >= LayerDown && am < LayerUp) return new(sign * other.sign, 1, m, true);
            if (am < LayerDown && am > 0) return new(sign * other.sign, 0, Utils.Pow10Exact(m), true);
        }

        return MultiplySlow(this, other);
    }

    private static BigDouble MultiplySlow(BigDouble l, BigDouble r)
    {
        // Layer 1 times a plain double: the double's log10 joins the top.
        if (l.layer + r.layer == 1 && (l.layer == 1 || r.layer == 1))
        {
            BigDouble a = l.layer == 1 ? l : r, b = l.layer == 1 ? r : l;
            double m = Math.Log10(b.mag) + a.mag, s = b.sign * a.sign;
            double am = Math.Abs(m);
            if (am >= LayerDown && am < LayerUp && Math.Abs(s) == 1 && double.IsFinite(a.mag)) return new(s, 1, m, true);
        }

        return MultiplyGeneral(l, r, exact: false);
    }

    private static BigDouble MultiplyGeneral(BigDouble l, BigDouble r, bool exact)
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
            if (l.mag == -r.mag) return new(l.sign * r.sign, 0, 1, true);
        }

        BigDouble a, b;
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
        if (a.layer >= 3 || a.layer - b.layer >= 2) return new(s, a.layer, a.mag, true);
        if (a.layer == 1)
        {
            double m = b.layer == 0 ? Math.Log10(b.mag) : b.mag;
            return FromComponents(s, 1, m + a.mag);
        }

        BigDouble lb = b.Log10InternalLayerAbove0(), la = a.Log10InternalLayerAbove0();
        BigDouble x = exact ? AddExact(lb, la) : lb.Add(la);
        return FromComponents(s, x.layer + 1, x.sign * x.mag);
    }

    public static BigDouble Multiply(BigDouble l, BigDouble r) => l.Multiply(r);

    // ---- the towers' road -----------------------------------------------------------------------

    // Tetration and the functions built on it raise their storeys one on another, so a unit in the last
    // place of one storey grows with every storey above it: their powers, products and logarithms take
    // these, which round nowhere the long road does not (the layer-1 sums of one sign, and the layer-2
    // products and the quotients built on them, take the long road too).

    /// <summary>The sum by the long road.</summary>
    internal static BigDouble AddExact(BigDouble l, BigDouble r) => l.layer == 0 && r.layer == 0 ? l.Add(r) : AddSlow(l, r);

    /// <summary>The product with its layer-2 logarithm sums by the long road.</summary>
    internal readonly BigDouble MultiplyExact(BigDouble other)
        => layer >= 2 || other.layer >= 2 ? MultiplyGeneral(this, other, exact: true) : Multiply(other);

    /// <summary>The quotient as <see cref="MultiplyExact"/> by the reciprocal (two plain doubles divide directly).</summary>
    internal readonly BigDouble DivideExact(BigDouble other)
        => layer == 0 && other.layer == 0 && other.sign != 0 ? Divide(other) : MultiplyExact(other.Reciprocate());

    /// <summary>1 / n; zero gives +∞ and the infinities give zero.</summary>
    public readonly BigDouble Reciprocate()
    {
        if (double.IsNaN(mag)) return NaN;
        if (double.IsInfinity(mag)) return Zero;
        if (sign == 0) return PositiveInfinity;
        return layer == 0 ? new(sign, 0, 1 / mag, true) : new(sign, layer, -mag, true);
    }

    public static BigDouble Reciprocate(BigDouble n) => n.Reciprocate();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly BigDouble Divide(BigDouble other)
    {
        // Two plain doubles divide directly: the same value as l × (1 / r), without the extra rounding. A
        // quotient that is not a number is NaN on the long road too, so it needs no test of its own.
        if (layer == 0 && other.layer == 0 && other.sign != 0) return FromDouble((sign * mag) / (other.sign * other.mag));
        if (layer == 1 && other.layer == 1)
        {
            // The reciprocal of a layer-1 value negates its top, so the tops subtract.
            double m = mag - other.mag;
            double am = Math.Abs(m);
            if (am >= LayerDown && am < LayerUp) return new(sign * other.sign, 1, m, true);
            // A quotient below 2^53 is a plain double again: 10^m from Math.Exp (within about a unit in the
            // last place, exact for whole m).
            if (am < LayerDown && am > 0) return new(sign * other.sign, 0, Utils.Pow10Fast(m), true);
        }

        return DivideSlow(this, other);
    }

    private static BigDouble DivideSlow(BigDouble l, BigDouble r) => l.Multiply(r.Reciprocate());

    public static BigDouble Divide(BigDouble l, BigDouble r) => l.Divide(r);

    /// <summary>The remainder of truncated division (the sign of the dividend).</summary>
    public readonly BigDouble Remainder(BigDouble other)
    {
        if (layer == 0 && other.layer == 0) return FromDouble((sign * mag) % (other.sign * other.mag));
        if (RemainderOfEdge(other, out BigDouble edge)) return edge;
        BigDouble q = Divide(other);
        BigDouble t = q.Truncate();
        if (t.Equals(q)) return Zero;
        return Subtract(other.Multiply(t));
    }

    public static BigDouble Remainder(BigDouble l, BigDouble r) => l.Remainder(r);

    /// <summary>The truncated quotient, with the remainder.</summary>
    public readonly BigDouble DivRem(BigDouble other, out BigDouble remainder)
    {
        if (layer == 0 && other.layer == 0)
        {
            double l = sign * mag, r = other.sign * other.mag;
            double a = l / r;
            double t = Math.Truncate(a);
            remainder = FromDouble(a == t ? 0 : l - r * t);
            return FromDouble(t);
        }

        if (RemainderOfEdge(other, out remainder))
        {
            // A finite dividend over an infinite divisor has quotient 0; everything else has none.
            return double.IsNaN(remainder.mag) ? NaN : Zero;
        }

        BigDouble q = Divide(other);
        BigDouble tq = q.Truncate();
        remainder = tq.Equals(q) ? Zero : Subtract(other.Multiply(tq));
        return tq;
    }

    public static BigDouble DivRem(BigDouble l, BigDouble r, out BigDouble remainder) => l.DivRem(r, out remainder);

    /// <summary>
    /// The remainders the quotient cannot give, by the double rules: NaN on either side, an infinite
    /// dividend or a zero divisor give NaN; a finite dividend over an infinite divisor is itself.
    /// </summary>
    private readonly bool RemainderOfEdge(BigDouble other, out BigDouble remainder)
    {
        if (double.IsNaN(mag) || double.IsNaN(other.mag) || double.IsNaN(sign) || double.IsNaN(other.sign)
            || double.IsInfinity(mag) || other.sign == 0)
        {
            remainder = NaN;
            return true;
        }

        if (double.IsInfinity(other.mag))
        {
            remainder = this;
            return true;
        }

        remainder = Zero;
        return false;
    }

    // ---- sign and magnitude ---------------------------------------------------------------------

    public readonly BigDouble Negate() => new(-sign, layer, mag, true);

    public static BigDouble Negate(BigDouble n) => new(-n.sign, n.layer, n.mag, true);

    public readonly BigDouble Abs() => new(Math.Abs(sign), layer, mag, true);

    public static BigDouble Abs(BigDouble n) => n.Abs();

    /// <summary>This value with the sign of <paramref name="from"/> (zero stays zero).</summary>
    public readonly BigDouble CopySign(BigDouble from)
        => sign == 0 ? this : new(Math.CopySign(Math.Abs(sign), from.sign), layer, mag, true);

    public static BigDouble CopySign(BigDouble value, BigDouble from) => value.CopySign(from);

    // ---- one-step moves -------------------------------------------------------------------------

    public readonly BigDouble Increment()
    {
        if (layer != 0)
        {
            if (this == -_FirstLayer1) return -_LastLayer0;
            if (mag < 0 && double.IsFinite(mag)) return One;
            return this;
        }

        double x = sign * mag + 1;
        if (x == 0) return Zero;
        if (x < 0) return new(-1, 0, -x, true);
        if (x < LayerUp) return new(1, 0, x, true);
        return _FirstLayer1;
    }

    public static BigDouble Increment(BigDouble n) => n.Increment();

    public readonly BigDouble Decrement()
    {
        if (layer != 0)
        {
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

    public static BigDouble Decrement(BigDouble n) => n.Decrement();

    /// <summary>The next representable value above this one.</summary>
    public readonly BigDouble BitIncrement()
    {
        if (!double.IsFinite(mag)) return IsNegativeInfinity() ? MinValue : this;
        if (sign == 0) return Epsilon;
        bool positive = !double.IsNegative(sign);
        if (layer < LayerUp) return StepMag(positive);
        return StepLayer(up: true);
    }

    public static BigDouble BitIncrement(BigDouble n) => n.BitIncrement();

    /// <summary>The next representable value below this one.</summary>
    public readonly BigDouble BitDecrement()
    {
        if (!double.IsFinite(mag)) return IsPositiveInfinity() ? MaxValue : this;
        if (sign == 0) return -Epsilon;
        bool positive = !double.IsNegative(sign);
        if (layer < LayerUp) return StepMag(!positive);
        return StepLayer(up: false);
    }

    public static BigDouble BitDecrement(BigDouble n) => n.BitDecrement();

    /// <summary>
    /// Steps <see cref="mag"/> by one unit in the direction that grows the magnitude (<paramref name="growAbs"/>)
    /// or shrinks it, crossing layers at the edges.
    /// </summary>
    private readonly BigDouble StepMag(bool growAbs)
    {
        if (layer == 0)
        {
            double m0 = growAbs ? Math.BitIncrement(mag) : Math.BitDecrement(mag);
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
                return m <= -LayerUp ? new(sign, layer + 1, -LayerDown, true) : new(sign, layer, m, true);
            }
        }
    }

    /// <summary>At layers of 2^53 and more the layer itself is stepped; <paramref name="up"/> means toward larger values.</summary>
    private readonly BigDouble StepLayer(bool up)
    {
        bool positive = !double.IsNegative(sign);
        bool small = double.IsNegative(mag);
        // A taller tower is a larger magnitude, or a smaller one for a magnitude below one.
        bool growAbs = up == positive;
        bool raiseLayer = growAbs != small;
        if (raiseLayer)
        {
            double next = Math.BitIncrement(layer);
            if (double.IsPositiveInfinity(next)) return small ? Zero : positive ? PositiveInfinity : NegativeInfinity;
            return new(sign, next, mag, true);
        }
        else
        {
            double next = Math.BitDecrement(layer);
            if (next < LayerUp)
                return small ? (positive ? SafeEpsilon : -SafeEpsilon) : (positive ? SafeMaxValue : SafeMinValue);
            return new(sign, next, mag, true);
        }
    }

    public readonly BigDouble HybridIncrement() => layer == 0 || double.IsNegative(mag) ? Increment() : BitIncrement();

    public static BigDouble HybridIncrement(BigDouble n) => n.HybridIncrement();

    public readonly BigDouble HybridDecrement() => layer == 0 || double.IsNegative(mag) ? Decrement() : BitDecrement();

    public static BigDouble HybridDecrement(BigDouble n) => n.HybridDecrement();

    // ---- minimum, maximum, clamping ---------------------------------------------------------------

    public readonly BigDouble Min(BigDouble other) => this <= other ? this : other;

    public static BigDouble Min(BigDouble l, BigDouble r) => l.Min(r);

    public readonly BigDouble Max(BigDouble other) => this >= other ? this : other;

    public static BigDouble Max(BigDouble l, BigDouble r) => l.Max(r);

    public readonly BigDouble MinAbs(BigDouble other) => CompareToAbs(other) > 0 ? other : this;

    public static BigDouble MinAbs(BigDouble l, BigDouble r) => l.MinAbs(r);

    public readonly BigDouble MaxAbs(BigDouble other) => CompareToAbs(other) < 0 ? other : this;

    public static BigDouble MaxAbs(BigDouble l, BigDouble r) => l.MaxAbs(r);

    public readonly BigDouble Clamp(BigDouble min, BigDouble max) => this < min ? min : this > max ? max : this;

    public static BigDouble Clamp(BigDouble value, BigDouble min, BigDouble max) => value.Clamp(min, max);

    // ---- rounding -------------------------------------------------------------------------------

    public readonly BigDouble Truncate()
    {
        if (double.IsNaN(mag)) return NaN;
        if (double.IsNegative(mag)) return Zero;
        if (layer != 0) return this;
        return FromComponents(sign, 0, Math.Truncate(mag));
    }

    public static BigDouble Truncate(BigDouble n) => n.Truncate();

    public readonly BigDouble Floor()
    {
        if (double.IsNaN(mag)) return NaN;
        if (double.IsNegative(mag)) return double.IsNegative(sign) ? -One : Zero;
        if (layer != 0) return this;
        return FromComponents(sign, 0, double.IsNegative(sign) ? Math.Ceiling(mag) : Math.Floor(mag));
    }

    public static BigDouble Floor(BigDouble n) => n.Floor();

    public readonly BigDouble Ceiling()
    {
        if (double.IsNaN(mag)) return NaN;
        if (double.IsNegative(mag)) return double.IsNegative(sign) ? Zero : One;
        if (layer != 0) return this;
        return FromComponents(sign, 0, double.IsNegative(sign) ? Math.Floor(mag) : Math.Ceiling(mag));
    }

    public static BigDouble Ceiling(BigDouble n) => n.Ceiling();

    public readonly BigDouble Round()
    {
        if (double.IsNaN(mag)) return NaN;
        if (double.IsNegative(mag)) return Zero;
        if (layer != 0) return this;
        return FromComponents(sign, 0, Math.Round(mag, MidpointRounding.ToEven));
    }

    public static BigDouble Round(BigDouble n) => n.Round();

    // ---- interpolation, approximate equality, random --------------------------------------------

    public static BigDouble Lerp(BigDouble l, BigDouble r, BigDouble t) => l.Multiply(-t.Decrement()).Add(r.Multiply(t));

    public static double Lerp(double l, double r, double t) => r * t + (1 - t) * l;

    public static double LerpLog(double l, double r, double t, double b)
    {
        double a = Math.Log(b);
        return Math.Pow(b, Math.Log(r) * (1 / a) * t + (1 - t) * (Math.Log(l) * (1 / a)));
    }

    public static double LerpLog10(double l, double r, double t) => Math.Pow(10, Math.Log10(r) * t + Math.Log10(l) * (1 - t));

    public static bool ApproximatelyEqual(BigDouble l, BigDouble r, double relative = _256UlpsAt1) => ApproximatelyEqual(l, r, relative, Zero);

    public static bool ApproximatelyEqual(BigDouble l, BigDouble r, double relative, BigDouble absolute)
    {
        if (l.Equals(r)) return true;
        if (double.IsFinite(l.mag) && double.IsFinite(r.mag))
        {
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

                return Math.Max(Math.Abs(lm), Math.Abs(rm)) * relative >= Math.Abs(lm - rm);
            }

            return Math.Max(Math.Abs(a), Math.Abs(b)) * relative >= Math.Abs(a - b);
        }

        return double.IsNaN(l.mag) && double.IsNaN(r.mag);
    }

    /// <summary>A random value of up to <paramref name="maxLayer"/> layers (for tests and tools).</summary>
    public static BigDouble GetRandom(double maxLayer)
    {
        int k = random.Next();
        double u1 = random.NextDouble();
        double u2 = random.NextDouble();
        double l = Math.Floor((maxLayer + 1) * u1);
        double x = l == 0 ? (u2 - 0.5) * LayerDown * 2 : u2 * LayerDown;
        if ((k & 0xF0) == 0xF0) x = Math.Truncate(x);
        double m = Math.Pow(10, x);
        if ((k & 0xF00) == 0xF00) m = Math.Floor(m);
        double s = (k & 3) == 3 ? -1 : 1;
        if ((k & 0x3000) == 0x3000) m = -m;
        return FromComponents(s, l, m);
    }
}
