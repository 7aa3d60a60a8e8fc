/*
 * Computes pentation, which is repeated tetration, and the inverses around it: the base for a
 * known height, the height for a known base, and an inverse for any monotone function. Pentate
 * applies Tetrate for each whole step up and SuperLog for each step down. PentaLog and PentaLog10
 * first count whole steps, then have ExponentialSearchHyperLog refine the height against Pentate
 * or Pentate10. SuperRoot searches for the base of a tower, and PentaRoot picks a plain root,
 * SuperRoot or MonotonicInverse by range. The long loops watch WorkBudget and mostly give NaN once
 * it runs out, so a caller must expect NaN for valid input too.
 */
namespace Corvex.Numerics;

public partial struct BigDouble
{
    /// <summary>
    /// Ceilings for loops that also have stopping tests of their own. A bisection that uses up
    /// MaxSearchRounds gives NaN.
    /// </summary>
    private const int MaxSearchRounds = 10000;
    private const int MaxStageRounds = 2000;
    private const int MaxProbeDoublings = 200;

    // ---- super-roots ----------------------------------------------------------------------------

    /// <summary>The y with y^^degree equal to this value (linear tetration).</summary>
    public readonly BigDouble SuperRoot(double degree)
    {
        BigDouble x = this;
        if (x.IsNegative() || double.IsNaN(degree)) return NaN;
        if (degree == 1 || !double.IsFinite(x.mag)) return x;
        // In linear tetration a height between 0 and 1 is the plain power y^degree, so an ordinary
        // root undoes it.
        if (degree > 0 && degree < 1) return x.Root(degree);
        // For these heights the tower is the logarithm of degree + 2 to base y, so y is (degree +
        // 2)^(1/x). At degree -1.5 that is 0.5^(1/x).
        if (degree > -2 && degree <= -1) return FromDouble(degree + 2).PowExact(x.Reciprocate());
        // What is left here are heights of -2 and below, and those above -1 up to 0, where the
        // linear tower is degree + 1 whatever the base.
        if (degree <= 0) return NaN;
        if (x.Equals(One)) return One;
        // Zero and extremely small values skip the search. A tower of odd height over a tiny base
        // comes out as about the base, so an odd whole degree returns the value itself; other
        // degrees have no answer.
        if (x.sign == 0 || (x.layer >= 2 && double.IsNegative(x.mag))) return degree % 2 == 1 ? x : NaN;
        if (double.IsPositiveInfinity(degree))
        {
            double d = x.ToDouble();
            // An endless tower that settles at d satisfies y^d = d, so y is d^(1/d): 2 gives the
            // square root of 2. Outside the range from 1/e to e no endless tower settles.
            return d >= _ExpNeg1Double && d <= 2.718281828459045 ? FromDouble(Math.Pow(d, 1 / d)) : NaN;
        }

        if (x > One) return SuperRootAboveOne(x, degree);
        return SuperRootBelowOne(x, degree);
    }

    public static BigDouble SuperRoot(BigDouble x, double degree) => x.SuperRoot(degree);

    /// <summary>
    /// Bisects for a value above one, where the tower grows with its base. The search runs over g,
    /// the number on top of k tens, and not over y itself, so a huge base is as easy to reach as a
    /// small one.
    /// </summary>
    private static BigDouble SuperRootAboveOne(BigDouble x, double degree)
    {
        // For a base of ten or more, degree − 1 tens stacked on y do not exceed y^^degree, so that
        // many logarithms of x give an upper bound for y; otherwise Ten is the bound. 27 at degree
        // 2 is below 10^10, so the search runs from 0 to 10 and closes in on 3.
        BigDouble bound = x >= Tetrate10(degree, true) ? x.IteratedLog10(degree - 1, true) : Ten;
        double k = bound.layer;
        BigDouble hi = bound.IteratedLog10(k, true), lo = Zero, previous = hi;
        for (int round = 0; round < MaxSearchRounds; round++)
        {
            if (WorkBudget.Exhausted) return NaN;
            BigDouble g = (lo + hi) * Half;
            BigDouble y = Tetrate10(k, g, true);
            BigDouble v = y.Tetrate(degree, true);
            // Ends on an exact hit or when the midpoint no longer moves, which is the limit of
            // precision.
            if (v.Equals(x) || g.Equals(previous)) return y;
            previous = g;
            if (x < v) hi = g;
            else lo = g;
        }

        return NaN;
    }

    /// <summary>
    /// Below one the tower need not be monotone in its base, so a single bisection is not enough.
    /// The code looks for a minimum, and for odd heights for a maximum beyond it, and then bisects
    /// on one stretch at a time. All of this runs over s with y = 10^-s: a small s is a base near
    /// one, a large s a base near zero.
    /// </summary>
    private static BigDouble SuperRootBelowOne(BigDouble x, double degree)
    {
        // A huge value that marks a far end or an extremum as not known yet; test with
        // Equals(unset) before using one of them as a number.
        BigDouble unset = _10Tetr10;
        // The ceiling counts a fractional height as the next whole one, so degree 2.5 is treated
        // as odd.
        bool odd = Math.Ceiling(degree) % 2 != 0;
        BigDouble Y(BigDouble s) => s.Exp10().Reciprocate();
        BigDouble Tower(BigDouble y) => y.Tetrate(degree, true);

        bool found = false;
        BigDouble min = unset, max = unset;

        // One scan of the stages; returns the extremum it found (or UNSET).
        BigDouble Stage(bool third, BigDouble start)
        {
            // far is the other end of the range around s, and halfSpan is half their distance as
            // of the previous round. The huge first value of halfSpan keeps the growth test below
            // from firing too early.
            BigDouble s = start, far = unset, halfSpan = unset, ext = unset;
            bool grown = false;
            for (int round = 0; round < MaxStageRounds; round++)
            {
                if (WorkBudget.Exhausted) return unset;
                if (far.Equals(s)) break;
                BigDouble roundStart = s;
                BigDouble y = Y(s);
                BigDouble t = Tower(y);
                bool low = y < _0P4;
                bool m, dir, probeJump = false;
                if (t.Equals(One) && low)
                {
                    m = true;
                    dir = true;
                    if (third) ext = s;
                }
                else if (odd && t.Equals(y) && low)
                {
                    m = false;
                    dir = false;
                }
                else if (t.Equals(Tower(y * 2)))
                {
                    // Even a doubled base gives the same tower, so there is no slope to measure
                    // and parity alone decides.
                    m = !odd;
                    dir = !odd;
                }
                else
                {
                    // Two probes around y: a is a smaller base and b its mirror image above y.
                    // delta doubles until both bases and both towers differ from the middle,
                    // because a difference lost to rounding would pass for a flat curve.
                    BigDouble delta = s * _1UlpAt1;
                    BigDouble a = Y(s + delta), b = y * 2 - a;
                    BigDouble ta = Tower(a), tb = Tower(b);
                    for (int g = 0; g < MaxProbeDoublings && (ta.Equals(t) || tb.Equals(t) || a >= y || b <= y); g++)
                    {
                        delta *= 2;
                        a = Y(s + delta);
                        b = y * 2 - a;
                        ta = Tower(a);
                        tb = Tower(b);
                    }

                    // Both neighbours higher means a minimum, which the first scan records; both
                    // lower means a maximum, which the other scan records. A later hit replaces an
                    // earlier one.
                    if (!third && ta > t && tb > t) ext = s;
                    if (third && ta < t && tb < t) ext = s;
                    if (ta < t)
                    {
                        m = true;
                        dir = true;
                    }
                    else
                    {
                        bool k = !odd;
                        bool immediate = false;
                        if (odd)
                        {
                            if (third && s > min && !ApproximatelyEqual(s, min, 1e-8))
                            {
                                immediate = true;
                                k = false;
                            }
                            else
                            {
                                // The curvature test below subtracts nearly equal towers, so the
                                // probes are spread further, until the differences stand clear of
                                // a tolerance of 1e-8.
                                for (int g = 0; g < MaxProbeDoublings && (ApproximatelyEqual(ta, t, 1e-8) || ApproximatelyEqual(tb, t, 1e-8) || a >= y || b <= y); g++)
                                {
                                    delta *= 2;
                                    a = Y(s + delta);
                                    b = y * 2 - a;
                                    ta = Tower(a);
                                    tb = Tower(b);
                                }

                                // The same as ta + tb >= 2t, so k is true where the tower curves
                                // upward around y.
                                k = (tb - t) >= (t - ta);
                            }
                        }

                        if (immediate)
                        {
                            m = false;
                            dir = false;
                        }
                        else if (!third)
                        {
                            m = false;
                            dir = false;
                            probeJump = k;
                        }
                        else
                        {
                            m = false;
                            dir = k;
                        }
                    }
                }

                found |= m;
                bool jump = (third && dir) || probeJump;
                bool end = false;
                if (jump)
                {
                    // Without a far end s doubles; with one it moves to the midpoint while far
                    // stays in place.
                    if (far.Equals(unset))
                    {
                        s *= 2;
                    }
                    else
                    {
                        s = (far + s) / 2;
                        if (grown && (probeJump || (third && m))) end = true;
                    }
                }
                else if (far.Equals(unset))
                {
                    far = s;
                    s *= Half;
                }
                else
                {
                    // Both ends shift down by the same amount, so the distance between them stays
                    // as it was.
                    far -= halfSpan;
                    s -= halfSpan;
                    if (third && m && grown) end = true;
                }

                BigDouble h = (far - s).Abs() / 2;
                // The scan ends once s passes its upper limit or a round has left it unmoved.
                if (s > _1E18 || s.Equals(roundStart))
                {
                    halfSpan = h;
                    break;
                }

                if (h > halfSpan * OneAndHalf) grown = true;
                halfSpan = h;
                if (end) break;
            }

            return ext;
        }

        // The first scan starts at a base just under one. min has to be assigned before the second
        // scan, which starts there and also reads min through the closure.
        BigDouble ext1 = Stage(false, _1ENeg16);
        if (found && !ext1.Equals(unset))
        {
            min = ext1;
            if (odd)
            {
                BigDouble ext3 = Stage(true, min);
                max = ext3;
            }
        }

        // Bisects in s: s is the end where the tower is above x, lo the end where it is not. While
        // lo is unset, s keeps doubling towards smaller bases. The result is still an s, so Y must
        // turn it into a base.
        BigDouble RootSearch(BigDouble start, BigDouble lo)
        {
            BigDouble s = start, c = NaN, previous = NaN;
            for (int round = 0; round < MaxSearchRounds; round++)
            {
                if (WorkBudget.Exhausted) return NaN;
                c = lo.Equals(unset) ? s * 2 : (lo + s) / 2;
                BigDouble v = Tower(Y(c));
                if (v.Equals(x) || c.Equals(previous)) return c;
                previous = c;
                if (x < v) s = c;
                else lo = c;
                if (s > _1E18) return NaN;
            }

            return NaN;
        }

        BigDouble root = RootSearch(_1ENeg18, min);
        if (root.IsNan()) return NaN;
        // Landing on the minimum means that x lies below what the tower reaches on the first
        // stretch. The remaining chance is the stretch beyond a maximum, which is looked for only
        // at odd heights. At degree 2, y^y stays above about 0.692, so 0.5 gives NaN.
        if (!min.Equals(unset) && ApproximatelyEqual(root, min, 1e-15))
        {
            if (max.Equals(unset)) return NaN;
            root = RootSearch(max, unset);
            if (root.IsNan()) return NaN;
        }

        return Y(root);
    }

    /// <summary>The y with y^y equal to this value: e^W(ln x).</summary>
    public readonly BigDouble Ssrt(bool principal = true) => Ln().LambertW(principal).ExpE();

    /// <summary>
    /// For 27, ln x is about 3.296, W of that is ln 3, and e^(ln 3) is 3. The flag chooses the
    /// branch of W.
    /// </summary>
    public static BigDouble Ssrt(BigDouble x, bool principal = true) => x.Ssrt(principal);

    // ---- pentation ------------------------------------------------------------------------------

    /// <summary>This value pentated <paramref name="height"/> times on top of <paramref name="payload"/>.</summary>
    public readonly BigDouble Pentate(double height, BigDouble payload, bool linear = false)
    {
        BigDouble x = this;
        // Comes before the height test, so base one gives One even at height 0 with another
        // payload.
        if (x.Equals(One)) return One;
        if (height == 0) return payload;
        if (double.IsNaN(height) || double.IsNaN(payload.mag)) return NaN;

        double whole = Math.Floor(height), frac = height - whole;
        // An infinite height makes frac NaN, which fails this test; the height then counts as
        // whole and is capped below.
        if (frac > 0 && double.IsFinite(frac))
        {
            // Another payload is first turned into the height that would produce it, and the two
            // heights are added. The inner call starts from One, so it does not come back here.
            if (!payload.Equals(One)) return x.Pentate(payload.PentaLog(x, linear, 100) + height, linear);
            // The fraction becomes the starting value and costs one more round: height 1.5 starts
            // from 0.5 and tetrates twice. This joins up with the whole heights, as x^^0 is 1 and
            // x^^1 is x.
            payload = FromDouble(frac);
            whole += 1;
        }

        if (whole < 0)
        {
            // Each step down undoes one tetration with SuperLog. A value that repeats is a limit,
            // so further rounds could not change it.
            double count = Math.Min(-whole, 100);
            for (int i = 0; i < count; i++)
            {
                if (!WorkBudget.Spend()) return NaN;
                BigDouble next = FromDouble(payload.SuperLog(x, linear, 100));
                bool same = next.Equals(payload);
                payload = next;
                if (same || double.IsNaN(payload.mag)) break;
            }
        }
        else if (whole > 0)
        {
            // Holds the value from two rounds back, so that an oscillation between two values ends
            // the loop just as a fixed point does.
            BigDouble twoBack = Zero;
            double count = Math.Min(whole, 1000);
            for (int i = 1; i <= count; i++)
            {
                // The budget is asked before each round; a refusal gives NaN and not a half-built
                // value.
                if (!WorkBudget.Spend()) return NaN;
                BigDouble before = payload;
                payload = x.Tetrate(payload.ToDouble(), linear);
                if (x > 0 && x <= 1 && payload > 0 && payload <= 1) return x.Tetrate(whole - i, payload, linear);
                if (payload.Equals(before) || payload.Equals(twoBack) || double.IsNaN(payload.mag)) break;
                twoBack = before;
            }
        }

        return payload;
    }

    public readonly BigDouble Pentate(double height, bool linear = false) => Pentate(height, One, linear);

    public static BigDouble Pentate(BigDouble x, double height, BigDouble payload, bool linear = false) => x.Pentate(height, payload, linear);

    public static BigDouble Pentate(BigDouble x, double height, bool linear = false) => x.Pentate(height, One, linear);

    /// <summary>10 pentated <paramref name="height"/> times on top of <paramref name="payload"/>.</summary>
    public static BigDouble Pentate10(double height, BigDouble payload, bool linear = false)
    {
        if (height == 0) return payload;
        if (double.IsNaN(height) || double.IsNaN(payload.mag)) return NaN;
        double whole = Math.Floor(height), frac = height - whole;
        if (frac > 0 && double.IsFinite(frac))
        {
            if (!payload.Equals(One)) return Pentate10(payload.PentaLog10(linear, 100) + height, linear);
            payload = FromDouble(frac);
            whole += 1;
        }

        if (whole < 0)
        {
            double count = Math.Min(-whole, 20);
            for (int i = 0; i < count; i++)
            {
                if (!WorkBudget.Spend()) return NaN;
                BigDouble next = FromDouble(payload.SuperLog10(linear, 100));
                bool same = next.Equals(payload);
                payload = next;
                if (same) break;
            }
        }
        else if (whole > 0)
        {
            // For base ten, 20 rounds are the ceiling. From payload 1 the values are 10 and then
            // 10^^10, which is already far beyond a double as the next height.
            double count = Math.Min(whole, 20);
            for (int i = 0; i < count; i++)
            {
                if (!WorkBudget.Spend()) return NaN;
                BigDouble next = Tetrate10(payload.ToDouble(), linear);
                bool same = next.Equals(payload);
                payload = next;
                if (same || double.IsNaN(payload.mag)) break;
            }
        }

        return payload;
    }

    public static BigDouble Pentate10(double height, bool linear = false) => Pentate10(height, One, linear);

    /// <summary>The height h with Pentate(b, h) equal to this value.</summary>
    public readonly double PentaLog(BigDouble b, bool linear = false, int iterations = 100)
    {
        BigDouble n = this;
        if (double.IsNaN(n.mag)) return double.NaN;
        if (double.IsInfinity(n.mag)) return double.PositiveInfinity;
        if (b <= One || double.IsNaN(b.mag)) return double.NaN;
        if (n.Equals(One)) return 0;
        // Going down, pentation reaches 0 at height -1 and -1 at height -2, then nears a limit
        // that b tetrates to itself. That limit belongs to height minus infinity, and a value
        // below it, recognised by n > t, has no height.
        if (n < -1)
        {
            if (n < -2) return double.NaN;
            BigDouble t = b.Tetrate(n.ToDouble(), linear);
            if (t.Equals(n)) return double.NegativeInfinity;
            if (n > t) return double.NaN;
        }

        double k = 0;
        BigDouble p = One;
        // Counts whole steps until p reaches or passes n, so the height lies between k − 1 and k.
        // For 100 in base 10, p goes from 1 to 10 to 10^^10 and k is 2.
        if (n > p)
        {
            while (n > p)
            {
                if (k >= 999 || !WorkBudget.Spend()) return double.NaN;
                p = b.Tetrate(p.ToDouble(), linear);
                k++;
            }
        }
        else if (n < p)
        {
            // Below one the steps go down and the height lies between k and k + 1: for 0.5, p goes
            // from 1 to 0 and k is -1.
            while (n < p)
            {
                if (!WorkBudget.Spend()) return double.NaN;
                p = FromDouble(p.SuperLog(b, linear, 100));
                k--;
                if (k <= -100) return double.NaN;
            }
        }

        // The whole step count goes in with k; the trial heights are evaluated with the same
        // linear flag, or the two parts would not agree.
        return ExponentialSearchHyperLog(n, k, h => b.Pentate(h, linear), 1, iterations);
    }

    public static double PentaLog(BigDouble n, BigDouble b, bool linear = false, int iterations = 100) => n.PentaLog(b, linear, iterations);

    /// <summary>The height h with Pentate10(h) equal to this value.</summary>
    public readonly double PentaLog10(bool linear = false, int iterations = 100)
    {
        BigDouble n = this;
        if (double.IsNaN(n.mag)) return double.NaN;
        if (double.IsInfinity(n.mag)) return double.PositiveInfinity;
        if (n.Equals(One)) return 0;
        if (n < -1)
        {
            if (n < -2) return double.NaN;
            BigDouble t = Tetrate10(n.ToDouble(), linear);
            if (t.Equals(n)) return double.NegativeInfinity;
            if (n > t) return double.NaN;
        }

        double k = 0;
        BigDouble p = One;
        if (n > p)
        {
            while (n > p)
            {
                // The same walk as in PentaLog, with a limit that fits Pentate10, whose loop stops
                // after 20 rounds.
                if (k >= 19 || !WorkBudget.Spend()) return double.NaN;
                p = Tetrate10(p.ToDouble(), linear);
                k++;
            }
        }
        else if (n < p)
        {
            while (n < p)
            {
                if (!WorkBudget.Spend()) return double.NaN;
                p = FromDouble(p.SuperLog10(linear, 100));
                k--;
                if (k <= -20) return double.NaN;
            }
        }

        return ExponentialSearchHyperLog(n, k, h => Pentate10(h, linear), 1, iterations);
    }

    public static double PentaLog10(BigDouble n, bool linear = false, int iterations = 100) => n.PentaLog10(linear, iterations);

    /// <summary>The y with Pentate(y, degree, true) equal to this value.</summary>
    public readonly BigDouble PentaRoot(double degree)
    {
        BigDouble x = this;
        if (x.IsNegative() || degree <= 0 || double.IsNaN(degree)) return NaN;
        if (!double.IsFinite(x.mag) || x.Equals(One) || degree == 1) return x;
        // At such a degree Pentate tetrates once from the fraction, and in linear tetration that
        // is y^degree, so a plain root undoes it.
        if (degree < 1) return x.Root(degree);
        if (x < One) return x.SuperRoot(degree);
        // Above one the function is treated as rising in y. The inverse is built for this one
        // value and capped at 100 rounds.
        return MonotonicInverse(y => y.Pentate(degree, true), false, 100)(x);
    }

    public static BigDouble PentaRoot(BigDouble x, double degree) => x.PentaRoot(degree);

    // ---- monotonic inverse ----------------------------------------------------------------------

    private static readonly Func<BigDouble, BigDouble>[] PositiveTransforms =
    [
        r => r.Exp10().Reciprocate(),
        r => Tetrate10(r.ToDouble()).Reciprocate(),
        r => r > _Log10OfMaxDouble ? Zero : Tetrate10(Math.Pow(10, r.ToDouble())).Reciprocate(),
        r => r,
        r => r.Exp10(),
        r => Tetrate10(r.ToDouble()),
        r => r > _Log10OfMaxDouble ? PositiveInfinity : Tetrate10(Math.Pow(10, r.ToDouble())),
    ];

    /// <summary>
    /// Must stay below PositiveTransforms: static initialisers run in textual order, and Select on
    /// an array that is still null would throw. Each entry negates its counterpart, so one band
    /// number fits both arrays.
    /// </summary>
    private static readonly Func<BigDouble, BigDouble>[] NegativeTransforms =
        PositiveTransforms.Select(t => (Func<BigDouble, BigDouble>)(r => -t(r))).ToArray();

    /// <summary>An inverse of the monotone function <paramref name="f"/> over the whole range of values.</summary>
    public static Func<BigDouble, BigDouble> MonotonicInverse(Func<BigDouble, BigDouble> f, bool decreasing = false, int iterations = 100)
        => MonotonicInverse(f, MinValue, MaxValue, MinValue, MaxValue, decreasing, iterations);

    /// <summary>An inverse of the monotone function <paramref name="f"/> on [minX, maxX] with values in [minY, maxY].</summary>
    public static Func<BigDouble, BigDouble> MonotonicInverse(Func<BigDouble, BigDouble> f, BigDouble minX, BigDouble maxX, BigDouble minY, BigDouble maxY,
        bool decreasing = false, int iterations = 100)
    {
        // Checked when the inverse is built, not when it is first used.
        ArgumentNullException.ThrowIfNull(f);
        return n =>
        {
            if (n.IsNan() || minX > maxX || n < minY || n > maxY) return NaN;

            bool positive;
            if (maxX < Zero)
            {
                positive = false;
            }
            else if (minX < Zero)
            {
                // The range crosses zero, so f(0) tells on which side the answer lies. f must
                // therefore accept Zero.
                BigDouble f0 = f(Zero);
                if (f0.Equals(n)) return Zero;
                positive = (n > f0) != decreasing;
            }
            else
            {
                positive = true;
            }

            // These two tell on which side of a limit the answer lies, and call f only when the
            // limit is inside the range. Comparing with decreasing reverses the verdict for a
            // falling function.
            bool Below(BigDouble limit) => maxX < limit || (minX <= limit && (n < f(limit)) != decreasing);
            bool Above(BigDouble limit) => minX > limit || (maxX >= limit && (n > f(limit)) != decreasing);

            int band;
            if (positive)
            {
                if (Below(_FirstLayerNeg1)) band = Above(_FirstLayerNeg2) ? 0 : Above(_10TetrLayerUpRecip) ? 1 : 2;
                else if (Below(_FirstLayer1)) band = 3;
                else if (Below(_FirstLayer2)) band = 4;
                else if (Below(_10TetrLayerUp)) band = 5;
                else band = 6;
            }
            else
            {
                if (Above(-_FirstLayerNeg1)) band = Below(-_FirstLayerNeg2) ? 0 : Below(-_10TetrLayerUpRecip) ? 1 : 2;
                else if (Above(-_FirstLayer1)) band = 3;
                else if (Above(-_FirstLayer2)) band = 4;
                else if (Above(-_10TetrLayerUp)) band = 5;
                else band = 6;
            }

            // Band 3 uses r itself; 4 to 6 climb through 10^r and 10^^r to 10^^(10^r); 0 to 2 are
            // the reciprocals of those, for values near zero. The band is an array position, so
            // the order of the entries must not change.
            Func<BigDouble, BigDouble> transform = positive ? PositiveTransforms[band] : NegativeTransforms[band];
            bool reciprocal = band <= 2;
            // True when f(transform(r)) rises with r. The negative side, a reciprocal band and a
            // falling f each reverse the direction. Band 0 on the positive side with a rising f
            // gives false: a larger r means a smaller argument.
            bool flag = positive ^ reciprocal ^ decreasing;

            BigDouble r = One;
            // The step starts at 1/256, doubles until the direction first changes and halves from
            // then on. Ten rounds in one direction move r by 1023/256, about 4.
            double step = 0.00390625;
            bool turned = false, havePrevious = false, previous = false;
            for (int round = 0; round < iterations; round++)
            {
                if (WorkBudget.Exhausted) return NaN;
                BigDouble c = transform(r);
                // A clamped candidate must not end the search by equality, because the result is
                // transform(r) and not c.
                bool critical = false;
                if (c < minX)
                {
                    c = minX;
                    critical = true;
                }
                else if (c > maxX)
                {
                    c = maxX;
                    critical = true;
                }

                BigDouble y = f(c);
                if (!critical && y.Equals(n)) break;
                // True means that r is too large, whichever way y runs, so r goes down by one
                // step.
                bool comparison = flag ? n < y : n > y;
                bool candidateDown = comparison == flag;
                if (candidateDown && c.Equals(minX)) return NaN;
                if (!candidateDown && c.Equals(maxX)) return NaN;
                BigDouble moved = comparison ? r - step : r + step;
                // The step has become too small to change r, so more rounds would gain nothing.
                if (moved.Equals(r)) break;
                r = moved;
                if (havePrevious && comparison != previous) turned = true;
                previous = comparison;
                havePrevious = true;
                step = turned ? step / 2 : step * 2;
                if (!(step > 0)) break;
            }

            // Also reached when the rounds run out, so the result is the last approximation and
            // not necessarily an exact inverse.
            return transform(r);
        };
    }
}
