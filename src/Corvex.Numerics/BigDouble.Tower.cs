/*
 * Implements tetration, its inverses and fractional steps between storeys for numbers held as
 * sign, layer and mag. Tetrate and Tetrate10 stack powers, starting from a fractional top storey
 * that is read from the critical tables when the payload is one. The iterated logarithms undo
 * whole storeys, and a negative count sends tetration and iterated logarithm to each other with
 * the sign flipped. The super-logarithms take a table-based guess and refine it by searching over
 * the tetration methods, and LayerAdd adds a difference to such a height and rebuilds the tower.
 * Long loops are bounded by MaxTowerSteps or an iteration count, and many also draw on the shared
 * WorkBudget, giving NaN when it runs out.
 */
namespace Corvex.Numerics;

public partial struct BigDouble
{
    /// <summary>
    /// Sits just under e^(1/e). For bases between the two, where the lower and upper fixed points
    /// nearly meet, both are taken as E instead of being computed through LambertW.
    /// </summary>
    private const double ConvergentEdge = 1.4446678610084522; // e^(1/e) × RangeEdgeMulti
    /// <summary>
    /// Caps the storey loops. TetrateGeneral relies on it being even when it settles the parity of
    /// taller towers, so an odd value would pick the wrong branch there.
    /// </summary>
    private const int MaxTowerSteps = 10000;

    // ---- critical tables ------------------------------------------------------------------------

    private static double CriticalSection(double b, double height, double[][] grid)
    {
        // NaN must leave here: Math.Clamp passes it through, and the casts below would turn it
        // into a meaningless column index.
        if (double.IsNaN(b) || double.IsNaN(height)) return double.NaN;
        // A height in [0, 1] becomes a position among eleven columns of tenths. Height 0.25 gives
        // t = 2.5, so lo = 2, hi = 3 and f = 0.5; heights outside the range stick to the end
        // columns.
        double t = Math.Clamp(height * 10, 0, 10);
        int lo = (int)Math.Floor(t), hi = (int)Math.Ceiling(t);
        double f = t - lo;
        // Clamping to the first and last header guarantees that a base missing from the table
        // falls between two rows, so both k - 1 and k below are valid.
        b = Math.Clamp(b, CriticalHeaders[0], CriticalHeaders[^1]);
        int index = HeaderIndex(b);
        double lower, upper;
        if (index >= 0)
        {
            lower = grid[index][lo];
            upper = grid[index][hi];
        }
        else
        {
            int k = ~index;
            // w is the base's share of the way between its two rows. Base 3.5 between headers 3
            // and 4 gives w = 0.5, so each column is the mean of the two rows.
            double w = (b - CriticalHeaders[k - 1]) / (CriticalHeaders[k] - CriticalHeaders[k - 1]);
            lower = (1 - w) * grid[k - 1][lo] + w * grid[k][lo];
            upper = (1 - w) * grid[k - 1][hi] + w * grid[k][hi];
        }

        // Positive entries are blended by their base-b exponents, which follows the curve of a
        // tower better than a straight line. A zero or negative entry has no logarithm, so such
        // pairs fall through to the linear blend at the end.
        if (lower > 0 && upper > 0)
        {
            double lnB = Math.Log(b);
            double lnLower = Math.Log(lower);
            // On a column of the table (f = 0) the blend is the lower value's exponent itself.
            if (f == 0 && lnLower != 0) return Math.Pow(b, lnLower / lnB);
            // When both columns hold the same number, as with f = 0, the second logarithm is not
            // computed again.
            double lnUpper = upper == lower ? lnLower : Math.Log(upper);
            return Math.Pow(b, (1 - f) * (lnLower / lnB) + f * (lnUpper / lnB));
        }

        return f * upper + (1 - f) * lower;
    }

    /// <summary>As Array.BinarySearch on the ten headers: the index of b, or the complement of the next larger one.</summary>
    private static int HeaderIndex(double b)
    {
        // A linear scan that needs the headers in ascending order, because it stops at the first
        // larger one. For 3.5 it stops at header 4, index 3, and returns ~3, from which
        // CriticalSection recovers k = 3.
        double[] headers = CriticalHeaders;
        for (int i = 0; i < headers.Length; i++)
        {
            if (headers[i] == b) return i;
            if (headers[i] > b) return ~i;
        }

        return ~headers.Length;
    }

    private static double TetrateCritical(double b, double height) => CriticalSection(b, height, CriticalTetrationValues);

    /// <summary>
    /// Bases above ten lie past the last table row, so they use the linear approximation: a
    /// remainder of 0.4 counts as height -0.6.
    /// </summary>
    private static double SuperLogCritical(double b, double height) => b > 10 ? height - 1 : CriticalSection(b, height, CriticalSuperLogValues);

    private static void CriticalIndex(double height, out int lo, out int hi, out double f)
    {
        double t = Math.Clamp(height * 10, 0, 10);
        // Casting NaN to int gives no usable index, so it is mapped to column 0. Both callers
        // return on a NaN height before they get here.
        if (double.IsNaN(t)) t = 0;
        lo = (int)Math.Floor(t);
        hi = (int)Math.Ceiling(t);
        f = t - lo;
    }

    private static double Tetrate10Critical(double height)
    {
        if (double.IsNaN(height)) return double.NaN;
        CriticalIndex(height, out int lo, out int hi, out double f);
        double[] row = CriticalTetrationValues[IndexOf10InCritical];
        // The same exponent blend as CriticalSection, with the row fixed at base ten so that no
        // header search or row blend is needed.
        return Math.Pow(10, (1 - f) * Math.Log10(row[lo]) + f * Math.Log10(row[hi]));
    }

    private static double SuperLog10Critical(double height)
    {
        if (double.IsNaN(height)) return double.NaN;
        CriticalIndex(height, out int lo, out int hi, out double f);
        double[] row = CriticalSuperLogValues[IndexOf10InCritical];
        // A plain linear blend: unlike tetration values, these heights are not carried through
        // logarithms.
        return (1 - f) * row[lo] + f * row[hi];
    }

    // ---- tetration ------------------------------------------------------------------------------

    /// <summary>This value tetrated <paramref name="height"/> times on top of <paramref name="payload"/>.</summary>
    public readonly BigDouble Tetrate(double height, BigDouble payload, bool linear = false)
    {
        // The common tower: a plain base above e^(1/e) (so the tower grows), up to ten, on one.
        if (sign == 1 && layer == 0 && mag > _ExpExpNeg1Double && mag <= 10 && !linear
            && payload.sign == 1 && payload.layer == 0 && payload.mag == 1 && height > 1 && height <= MaxTowerSteps)
            return TetratePlain(mag, height);
        return TetrateGeneral(height, payload, linear);
    }

    /// <summary>
    /// <see cref="TetrateGeneral"/> for a base b in (e^(1/e), 10] at layer 0, a height in (1, 10000] and the
    /// payload one. The common tower, a base of 2 or more whose storeys all stay plain doubles outside a
    /// work budget, runs here on doubles alone (the same operations, so the same bits); every other one
    /// is <see cref="TetratePlainTower"/>.
    /// </summary>
    private static BigDouble TetratePlain(double b, double height)
    {
        // The fraction forms the top of the tower and the whole part counts the powers stacked on
        // it. Height 2.5 starts from a critical value at 0.5 and then applies two storeys.
        double whole = Math.Floor(height), frac = height - whole;
        double p = 1;
        if (frac > 0)
        {
            // Below base 2 the fractional start has to be pulled toward one, which is done in
            // TetratePlainTower. With a whole height there is nothing to pull, so those bases stay
            // here.
            if (b < 2) return TetratePlainTower(b, height);
            p = OnAColumn(b, frac, out double column) ? column : TetrateCritical(b, frac);
            // Written as a negated range test so that a NaN also goes to the full version.
            if (!(p > FirstNegativeLayer && p < LayerUp)) return TetratePlainTower(b, height);
        }

        // An active budget must be charged per storey. This loop does not charge it, so the work
        // moves to the version that does.
        if (WorkBudget.Active) return TetratePlainTower(b, height);
        // A storey b^p is computed as 10^(p × log10 b). For base 2 and height 3, p runs 1, 2, 4,
        // 16.
        double lg = Math.Log10(b);
        // The storeys counted as an integer (at most MaxTowerSteps of them).
        int storeys = (int)whole;
        for (int i = 1; i <= storeys; i++)
        {
            if (p == 1)
            {
                p = b; // x^1 is x itself
                continue;
            }

            double q = p * lg;
            // Storey i has not been applied yet when its exponent leaves the plain range, so i and
            // the p below it are handed over, and the callee starts by applying that storey.
            if (!(q > FirstNegativeLayer && q < LayerDown)) return TetratePlainAbove(b, whole, i, p, lg);
            p = Utils.Pow10Exact(q);
        }

        return new BigDouble(1, 0, p, true);
    }

    /// <summary>The storeys of <see cref="TetratePlain"/> from storey <paramref name="i"/> on, the first whose power leaves the plain doubles.</summary>
    private static BigDouble TetratePlainAbove(double b, double whole, int i, double p, double lg)
    {
        BigDouble x = new(1, 0, b, true);
        BigDouble logX = new(1, 0, lg, true);
        BigDouble payload = PowOfPositive(x, logX, new BigDouble(1, 0, p, true));
        if (!double.IsFinite(payload.mag)) return payload;
        // Above layer 3 the factor log10 b is too deep in the tower to show in mag, so the
        // remaining whole - i storeys are added straight to the layer. With whole = 10, i = 6 and
        // layer 4 the result has layer 8.
        if (payload.layer > 3) return FromComponents(payload.sign, whole + payload.layer - i, payload.mag);
        // Storey i was applied before the loop, hence the increment before the first test. A
        // budget that cannot be spent gives NaN, not a half-built tower.
        for (i++; i <= whole; i++)
        {
            if (!WorkBudget.Spend()) return NaN;
            payload = PowOfPositive(x, logX, payload);
            if (!double.IsFinite(payload.mag)) return payload;
            if (payload.layer > 3) return FromComponents(payload.sign, whole + payload.layer - i, payload.mag);
        }

        return payload;
    }

    /// <summary>
    /// <see cref="TetratePlain"/> in full: the payload of a base below 2 blended toward one, the work
    /// budget spent storey by storey, and the storeys past the plain doubles.
    /// </summary>
    private static BigDouble TetratePlainTower(double b, double height)
    {
        BigDouble x = new(1, 0, b, true);
        double whole = Math.Floor(height), frac = height - whole;
        BigDouble payload = One;
        if (frac > 0)
        {
            payload = FromDouble(OnAColumn(b, frac, out double column) ? column : TetrateCritical(b, frac));
            // Scales the distance from one by b - 1. A table value of 1.2 for base 1.5 becomes 0.2
            // × 0.5 + 1 = 1.1. At base 2 the factor is 1, so the result joins up with the unscaled
            // bases above.
            if (b < 2) payload = (payload - 1) * (x - 1) + 1;
        }

        // While the payload is a positive plain double, a storey is payload × log10 b and 10 to it.
        double lg = Math.Log10(b); // in (0.15, 1]: log10 of the base as a plain double
        double p = payload.mag;
        // The loop below works on p alone, and payload goes stale while it runs. A start that is
        // not a positive layer 0 value skips it, leaving i = 1 for the second loop.
        bool plain = payload.layer == 0 && payload.sign == 1;
        bool budgeted = WorkBudget.Active;
        int i = 1;
        for (; i <= whole && plain; i++)
        {
            if (budgeted && !WorkBudget.Spend()) return NaN;
            if (p == 1)
            {
                p = b; // x^1 is x itself
                continue;
            }

            double q = p * lg;
            if (q > FirstNegativeLayer && q < LayerDown)
            {
                p = Utils.Pow10Exact(q);
                continue;
            }

            // Clearing the flag ends the loop after i has been incremented, so the second loop
            // resumes at the next storey and this one is not applied twice.
            plain = false;
            // Built from p, not from the old payload, because p holds the tower as it stands after
            // the plain storeys.
            payload = PowOfPositive(x, new BigDouble(1, 0, lg, true), new BigDouble(1, 0, p, true));
            if (!double.IsFinite(payload.mag)) return payload;
            if (payload.layer > 3) return FromComponents(payload.sign, whole + payload.layer - i, payload.mag);
        }

        // Still plain means that the loop applied the whole count, so p is the finished tower.
        if (plain) return new BigDouble(1, 0, p, true);

        BigDouble logX = new(1, 0, lg, true);
        for (; i <= whole; i++)
        {
            if (!WorkBudget.Spend()) return NaN;
            payload = PowOfPositive(x, logX, payload);
            if (!double.IsFinite(payload.mag)) return payload;
            if (payload.layer > 3) return FromComponents(payload.sign, whole + payload.layer - i, payload.mag);
        }

        return payload;
    }

    /// <summary>
    /// <see cref="TetrateCritical"/> where it needs no blending: a base of the table at a height on one of
    /// its columns (tenths), the column's value carried through the same power.
    /// </summary>
    private static bool OnAColumn(double b, double frac, out double value)
    {
        value = 0;
        double t = frac * 10;
        // Demands an exact column strictly inside the table. Height 2.5 leaves 0.5 and t = 5, a
        // hit; height 2.3 leaves slightly less than 0.3 in binary, so t is not whole and the
        // caller falls back to TetrateCritical.
        if (!(t > 0 && t < 10) || t != Math.Floor(t)) return false;
        // The whole bases 3 to 10 stand at index b - 1 of the headers; the others are looked for.
        int index = b >= 3 && b <= 10 && b == Math.Floor(b) ? (int)b - 1 : HeaderIndex(b);
        if (index < 0) return false;
        double lower = CriticalTetrationValues[index][(int)t];
        // Mirrors the conditions under which CriticalSection takes its own single-column shortcut.
        // Loosening them would let the two paths return different bits for the same input.
        if (!(lower > 0) || lower == 1) return false;
        value = Math.Pow(b, Math.Log(lower) / Math.Log(b));
        return true;
    }

    private readonly BigDouble TetrateGeneral(double height, BigDouble payload, bool linear)
    {
        BigDouble x = this;
        // The order of these exits sets the special cases: base one gives one even for a NaN
        // height, height zero returns the payload even if that is NaN, and a NaN base still gives
        // one on a zero payload.
        if (x.Equals(One)) return One;
        if (height == 0) return payload;
        if (double.IsNaN(height) || double.IsNaN(payload.mag)) return NaN;
        if (double.IsNaN(x.mag)) return payload.sign == 0 ? One : NaN;
        // One storey is a single power. Base -1 gets the same treatment at the other heights that
        // reach this line, so the height has no further effect on it.
        if (height == 1 || x.Equals(-One)) return x.PowExact(payload);

        if (double.IsPositiveInfinity(height))
        {
            double d = x.ToDouble();
            // An endless tower settles for bases from e^-e to e^(1/e). Larger bases grow without
            // bound; smaller ones do not settle on one value, so the result is NaN.
            if (d >= _ExpNegE && d <= _ExpExpNeg1Double)
            {
                // Fixed points of b^y = y are W(v) / v with v = -ln b. For b = √2 the principal
                // branch gives 2 and the other branch gives 4. Bases below one have one such
                // point, so they return before the second branch is asked for.
                BigDouble v = -x.Ln();
                BigDouble lower = LambertW(v) / v;
                if (d < 1) return lower;
                BigDouble upper = LambertW(v, false) / v;
                if (d > ConvergentEdge) lower = upper = E;
                // The upper fixed point repels: a payload exactly on it stays, one below it sinks
                // to the lower point, and one above it escapes to infinity.
                if (payload == upper) return upper;
                return payload < upper ? lower : PositiveInfinity;
            }

            return d > _ExpExpNeg1Double ? PositiveInfinity : NaN;
        }

        // Base zero alternates between 0 at odd heights and 1 at even ones, with straight lines
        // between. Height 2 gives 1, height 3 gives 0 and height 2.5 gives 0.5. The payload plays
        // no part.
        if (x.sign == 0 && double.IsFinite(height))
        {
            double r = Math.Abs((height + 1) % 2);
            return r > 1 ? 2 - r : r;
        }

        if (height < 0) return IteratedLog(payload, x, -height, linear);

        double whole = Math.Floor(height), frac = height - whole;
        // Limits the steps taken, not the height: the layer shortcut further down still uses
        // whole, so storeys beyond the cap are counted there.
        double limit = Math.Min(whole, MaxTowerSteps);

        // A payload above the upper fixed point grows instead of settling, so it is left to the
        // general loop. The comparison with one comes first, so the fixed point is not computed
        // for bases below one.
        if (x.sign > 0 && (x < 1 || (x <= _ExpExpNeg1 && payload <= UpperFixedPoint(x))) && (height > MaxTowerSteps || !linear))
        {
            // Convergent bases: the tower settles on a fixed point, so iterate until it stops moving.
            if (payload.Equals(One)) payload = x.PowExact(frac);
            else if (frac == 0) { } // moving zero storeys leaves the payload as it is
            else if (x < 1) payload = payload.PowExact(1 - frac).MultiplyExact(x.PowExact(payload).PowExact(frac));
            else payload = LayerAdd(payload, frac, x, false);

            for (int i = 0; i < limit; i++)
            {
                if (!WorkBudget.Spend()) return NaN;
                BigDouble next = x.PowExact(payload);
                // Once a power returns its own exponent, further storeys change nothing, so the
                // remaining ones are skipped.
                if (next.Equals(payload)) return next;
                payload = next;
            }

            // Bases below one can swing between two values for ever. The loop has made an even
            // 10000 steps, so a height whose ceiling is odd, such as 10001, takes one more power
            // to end on the matching side.
            if (height > MaxTowerSteps && Math.Ceiling(height) % 2 == 1) return x.PowExact(payload);
            return payload;
        }

        if (frac > 0)
        {
            if (payload.Equals(One))
            {
                // The tables stop at base ten, so larger bases take x^frac, as the linear mode
                // does.
                if (linear || x > 10)
                {
                    payload = x.PowExact(frac);
                }
                else
                {
                    payload = FromDouble(TetrateCritical(x.ToDouble(), frac));
                    // The same pull toward one as in TetratePlainTower; the two must agree, or the
                    // result would depend on which path was taken.
                    if (x < 2) payload = (payload - 1) * (x - 1) + 1;
                }
            }
            else if (x.Equals(Ten))
            {
                payload = LayerAdd10(payload, frac, linear);
            }
            else if (x < 1)
            {
                payload = payload.PowExact(1 - frac).MultiplyExact(x.PowExact(payload).PowExact(frac));
            }
            else
            {
                payload = LayerAdd(payload, frac, x, linear);
            }
        }

        // Every storey raises the same base: its logarithm is taken once.
        bool plainBase = x.sign > 0 && double.IsFinite(x.mag);
        BigDouble logX = plainBase ? x.Log10Internal() : default;
        for (int i = 1; i <= limit; i++)
        {
            if (!WorkBudget.Spend()) return NaN;
            payload = plainBase ? PowOfPositive(x, logX, payload) : x.PowExact(payload);
            if (!double.IsFinite(payload.mag)) return payload;
            // Measured relative to the base's own layer: a base that is itself a tower affects the
            // result for longer, so the shortcut waits until the payload stands more than three
            // layers above it.
            if (payload.layer - x.layer > 3) return FromComponents(payload.sign, whole + payload.layer - i, payload.mag);
        }

        return payload;
    }

    /// <summary><paramref name="x"/>.PowExact(<paramref name="power"/>) for a positive finite x whose <see cref="Log10Internal"/> is <paramref name="logX"/>.</summary>
    private static BigDouble PowOfPositive(in BigDouble x, in BigDouble logX, BigDouble power)
    {
        // Returning x itself avoids the rounding of a trip through log and power. Other finite
        // exponents use x^p = 10^(p × log10 x), and infinite or NaN ones follow the rules of
        // Math.Pow.
        if (power.Equals(One)) return x;
        if (double.IsFinite(power.mag)) return logX.MultiplyExact(power).Exp10Internal();
        return FromDouble(Math.Pow(x.ToDoubleNoOverflow(), power.ToDoubleNoOverflow()));
    }

    public readonly BigDouble Tetrate(double height, bool linear = false)
    {
        // Repeats the range test of the longer overload without building a payload of one. The two
        // conditions have to stay in step.
        if (sign == 1 && layer == 0 && mag > _ExpExpNeg1Double && mag <= 10 && !linear && height > 1 && height <= MaxTowerSteps)
            return TetratePlain(mag, height);
        return Tetrate(height, One, linear);
    }

    public static BigDouble Tetrate(BigDouble x, double height, BigDouble payload, bool linear = false) => x.Tetrate(height, payload, linear);

    public static BigDouble Tetrate(BigDouble x, double height, bool linear = false) => x.Tetrate(height, One, linear);

    /// <summary>W−1(−ln x) / (−ln x): the upper fixed point of a base in (1, e^(1/e)].</summary>
    private static BigDouble UpperFixedPoint(BigDouble x)
    {
        // Needs a base other than one, for which v would be zero and the division meaningless.
        // TetrateGeneral has already returned for base one when it calls this.
        BigDouble v = -x.Ln();
        return LambertW(v, false) / v;
    }

    /// <summary>10 tetrated <paramref name="height"/> times on top of <paramref name="payload"/>.</summary>
    public static BigDouble Tetrate10(double height, BigDouble payload, bool linear = false)
    {
        // A whole height on one: the first storeys are whole powers of ten (from the table), then the
        // storeys stack on the top.
        if (payload.sign == 1 && payload.layer == 0 && payload.mag == 1 && height >= 0 && !double.IsNegative(height) && height == Math.Floor(height) && height < LayerUp)
        {
            double m = 1;
            int steps = 0;
            // At most four real powers are taken, fewer once m reaches LayerDown. If the loop
            // stops after two at 1e10, height 5 leaves rest = 3, and the result is layer 3 with
            // mag 1e10.
            double end = Math.Min(height, 4);
            while (steps < end && m < LayerDown)
            {
                m = Utils.Pow10Exact(m);
                steps++;
            }

            double rest = height - steps;
            if (rest <= 0) return new(1, 0, m, true);
            return new(1, rest, m, true);
        }

        return Tetrate10General(height, payload, linear);
    }

    private static BigDouble Tetrate10General(double height, BigDouble payload, bool linear)
    {
        // This test also catches negative zero, which becomes zero logarithms and returns the
        // payload unchanged.
        if (double.IsNegative(height)) return IteratedLog10(payload, -height, linear);
        if (double.IsNaN(payload.mag) || double.IsNaN(height)) return NaN;
        if (double.IsPositiveInfinity(height)) return PositiveInfinity;

        double whole = Math.Floor(height), frac = height - whole;
        if (frac > 0 && double.IsFinite(payload.mag))
        {
            if (payload.Equals(One)) payload = linear ? Pow10(frac) : FromDouble(Tetrate10Critical(frac));
            else payload = LayerAdd10(payload, frac, linear);
        }

        double end = Math.Min(whole, 4);
        int i = 0;
        // Layers can be stacked on a positive value only, since stacking keeps the sign while 10^n
        // of a negative n is positive. One real power is taken first and counted in i.
        if (end > 0 && payload.IsNegative())
        {
            payload = payload.Exp10();
            i = 1;
        }

        // Small mags need real powers; from LayerDown on, a storey is just one more layer. The
        // count i is then subtracted so that no storey is applied twice.
        while (i < end && payload.mag < LayerDown)
        {
            payload = payload.Exp10();
            i++;
        }

        whole -= i;
        if (whole > 0)
        {
            double newLayer = payload.layer + whole;
            double newMag = payload.mag;
            // At such heights mag no longer matters beside the layer, so it is pinned to
            // LayerDown. An infinite or NaN mag is kept.
            if (newLayer >= LayerUp && double.IsFinite(newMag)) newMag = LayerDown;
            payload = new(payload.sign, newLayer, newMag, true);
        }

        return payload;
    }

    public static BigDouble Tetrate10(double height, bool linear = false) => Tetrate10(height, One, linear);

    // ---- iterated logarithms --------------------------------------------------------------------

    /// <summary>log_b applied <paramref name="times"/> times.</summary>
    public readonly BigDouble IteratedLog(BigDouble b, double times, bool linear = false)
    {
        BigDouble n = this;
        if (double.IsNaN(times)) return NaN;
        if (double.IsNegative(times)) return b.Tetrate(-times, n, linear);
        double whole = Math.Floor(times);
        // Layers far above the base come off in bulk, one per logarithm, down to three above it. A
        // layer 10 value with a layer 0 base and nine logarithms loses 7 layers here and takes 2
        // real logarithms below.
        if (n.layer - b.layer > 3)
        {
            double loss = Math.Min(whole, n.layer - b.layer - 3);
            n = new(n.sign, n.layer - loss, n.mag, true);
            whole -= loss;
        }

        double count = Math.Min(whole, MaxTowerSteps);
        for (int i = 0; i < count; i++)
        {
            if (!WorkBudget.Spend()) return NaN;
            n = n.Log(b);
            if (double.IsNaN(n.mag)) return NaN;
        }

        // Recomputed from times, because whole has been reduced by the bulk step.
        double frac = times - Math.Floor(times);
        if (frac == 0) return n;
        return b.Equals(Ten) ? LayerAdd10(n, -frac, linear) : LayerAdd(n, -frac, b, linear);
    }

    public static BigDouble IteratedLog(BigDouble n, BigDouble b, double times, bool linear = false) => n.IteratedLog(b, times, linear);

    /// <summary>log10 applied <paramref name="times"/> times.</summary>
    public readonly BigDouble IteratedLog10(double times, bool linear = false)
    {
        BigDouble n = this;
        if (double.IsNegative(times)) return Tetrate10(-times, n, linear);
        if (times == 0) return n;
        if (!double.IsFinite(times) || n.IsNegative()) return NaN;
        if (!double.IsFinite(n.mag)) return n;

        double whole = Math.Floor(times);
        BigDouble result = n;
        if (whole > 0)
        {
            double newLayer = n.layer - whole;
            // A negative mag stands for a tiny positive value. One logarithm makes it negative:
            // layer 1 with mag -20, which is 10^-20, becomes -20. A second would take the
            // logarithm of a negative number, hence NaN.
            if (double.IsNegative(n.mag))
            {
                if (whole > 1) return NaN;
                result = new(-1, newLayer, Math.Abs(n.mag), true);
            }
            else if (newLayer < 0)
            {
                // The layers run out before the logarithms do, and the rest act on mag. Layer 1
                // with mag 1e10 and three logarithms takes two here: 1e10, 10, 1.
                double m = n.mag;
                // Five steps are enough for larger counts as well: even the largest double falls
                // to about 308, 2.49, 0.396 and -0.402, and its fifth logarithm is NaN.
                double steps = Math.Min(-newLayer, 5);
                for (int i = 0; i < steps; i++)
                {
                    m = Math.Log10(m);
                    if (double.IsNaN(m)) return NaN;
                }

                result = FromDouble(m);
            }
            else
            {
                result = new(n.sign, newLayer, n.mag, true);
            }
        }

        double frac = times - whole;
        return frac != 0 ? LayerAdd10(result, -frac, linear) : result;
    }

    public static BigDouble IteratedLog10(BigDouble n, double times, bool linear = false) => n.IteratedLog10(times, linear);

    /// <summary>log10 applied <paramref name="times"/> times, never below zero.</summary>
    public readonly BigDouble IteratedLog10Nonnegative(int times)
    {
        // NaN and negative infinity also end as zero here; positive infinity is the one non-finite
        // value that is kept.
        if (IsNegative() || !double.IsFinite(mag)) return IsPositiveInfinity() ? PositiveInfinity : Zero;
        if (times < 1) return this;
        if (mag <= 1 && layer == 0) return Zero;
        if (mag <= 1) return Zero;
        double newLayer = layer - times;
        if (newLayer >= 0) return new(sign, newLayer, mag, true);
        double m = mag;
        // Four logarithms take even the largest double below zero, where the result is clamped to
        // Zero, so a larger count cannot change the answer.
        double steps = Math.Min(-newLayer, 4);
        for (int i = 0; i < steps; i++)
        {
            m = Math.Log10(m);
            if (m < 0) return Zero;
        }

        return FromDouble(m);
    }

    public static BigDouble IteratedLog10Nonnegative(BigDouble n, int times) => n.IteratedLog10Nonnegative(times);

    // ---- super-logarithm ----------------------------------------------------------------------

    private static double SuperLogInternal(BigDouble n, BigDouble b, bool linear = false)
    {
        if (b <= Zero || b.Equals(One) || double.IsNaN(n.mag) || double.IsNaN(b.mag)) return double.NaN;
        if (double.IsInfinity(n.mag))
        {
            if (!n.IsNegative() && b > One) return double.PositiveInfinity;
            if (n.IsNegative() && b < One) return double.NaN;
            // Height -1 stands for zero and height -2 for its logarithm. That is negative infinity
            // for a base above one and positive infinity for a base below one, the two cases left
            // at this point.
            return -2;
        }

        // For a base below one, heights are given for the values 1 and 0 only; other values yield
        // NaN.
        if (b < One)
        {
            if (n.Equals(One)) return 0;
            if (n.sign == 0) return -1;
            return double.NaN;
        }

        if (double.IsNegative(n.mag) || n.sign == 0) return -1;
        if (b < _ExpExpNeg1)
        {
            // Towers on one climb toward the lower fixed point without passing it. For base √2
            // that point is 2, so 2 itself gets an infinite height and 3 has none.
            BigDouble v = -b.Ln();
            BigDouble w = LambertW(v) / v;
            if (n.Equals(w)) return double.PositiveInfinity;
            if (n > w) return double.NaN;
        }

        double result = 0;
        if (n.layer - b.layer > 3)
        {
            // Each surplus layer is worth one unit of height, so it is counted without taking the
            // logarithm.
            double excess = n.layer - b.layer - 3;
            result += excess;
            n = new(n.sign, n.layer - excess, n.mag, true);
        }

        // Moves n into [0, 1], counting a logarithm as +1 and a power as -1, then adds the height
        // of the remainder. In linear mode with base 10, 1e10 takes two logarithms to reach 1 and
        // gives 2 + 1 - 1 = 2.
        for (int i = 0; i < 100; i++)
        {
            if (n.IsNegative())
            {
                n = b.PowExact(n);
                result -= 1;
            }
            else if (n <= One)
            {
                return linear ? result + n.ToDouble() - 1 : result + SuperLogCritical(b.ToDouble(), n.ToDouble());
            }
            else
            {
                n = n.Log(b);
                result += 1;
            }
        }

        // Reached when a hundred steps did not bring n into range; the count so far still serves
        // as an estimate.
        return result;
    }

    private static double SuperLog10Internal(BigDouble n, bool linear = false)
    {
        if (double.IsNaN(n.mag)) return double.NaN;
        if (double.IsInfinity(n.mag)) return n.IsNegative() ? -2 : double.PositiveInfinity;
        if (double.IsNegative(n.mag) || n.sign == 0) return -1;
        double layer, m;
        if (n.IsNegative())
        {
            // A negative value lies one storey below 10^n, so the count starts at -1 and the
            // lookup uses 10^n.
            layer = -1;
            m = n.Exp10().ToDouble();
        }
        else
        {
            layer = n.layer;
            m = n.mag;
            // Layers count directly and mag is reduced to 1 or less. Layer 3 with mag 50 goes to
            // 1.699 and then 0.230, so layer ends at 5 and linear mode gives about 4.23.
            while (m > 1)
            {
                m = Math.Log10(m);
                layer += 1;
            }
        }

        return linear ? layer + m - 1 : layer + SuperLog10Critical(m);
    }

    /// <summary>The height h with Tetrate(b, h) equal to this value.</summary>
    public readonly double SuperLog(BigDouble b, bool linear = false, int iterations = 100)
    {
        double guess = SuperLogInternal(this, b, linear);
        // NaN and infinite guesses are final answers, as the search cannot step away from them.
        if (!double.IsFinite(guess)) return guess;
        // The guess is only as good as the table, so the height is refined against Tetrate itself,
        // with the same linear flag so that both use the same curve.
        return ExponentialSearchHyperLog(this, guess, h => b.Tetrate(h, linear), 0.00390625, iterations);
    }

    public static double SuperLog(BigDouble n, BigDouble b, bool linear = false, int iterations = 100) => n.SuperLog(b, linear, iterations);

    /// <summary>The height h with Tetrate10(h) equal to this value.</summary>
    public readonly double SuperLog10(bool linear = false, int iterations = 100)
    {
        double guess = SuperLog10Internal(this, linear);
        if (!double.IsFinite(guess)) return guess;
        return ExponentialSearchHyperLog(this, guess, h => Tetrate10(h, linear), 0.00390625, iterations);
    }

    public static double SuperLog10(BigDouble n, bool linear = false, int iterations = 100) => n.SuperLog10(linear, iterations);

    /// <summary>Walks away from the guess with doubling steps until it brackets the target, then bisects.</summary>
    private static double ExponentialSearchHyperLog(BigDouble target, double guess, Func<double, BigDouble> calcActual, double step = 0.00390625, int iterations = 100)
    {
        // The search assumes that calcActual rises with the height; the side of the target decides
        // the direction of the walk.
        BigDouble atGuess = calcActual(guess);
        if (atGuess.Equals(target)) return guess;
        bool high = target < atGuess;
        if (iterations <= 0) return guess;

        double bound = guess;
        double candidate = high ? guess - step : guess + step;
        int spent = 0;
        while (true)
        {
            if (WorkBudget.Exhausted) return double.NaN;
            BigDouble value = calcActual(candidate);
            bool sameSide = high ? target < value : value < target;
            if (!sameSide) break;
            // Steps spent on bracketing count against the same limit as the bisection, so a poor
            // guess leaves fewer halvings.
            spent++;
            if (spent >= iterations) return candidate;
            bound = candidate;
            // With step s the tried offsets are s, 3s, 7s and so on. bound keeps the last height
            // on the guess's side, so the bracket is just the latest stride.
            step *= 2;
            candidate = high ? candidate - step : candidate + step;
        }

        double lower = high ? candidate : bound;
        double upper = high ? bound : candidate;
        for (int i = spent; i < iterations; i++)
        {
            if (WorkBudget.Exhausted) return double.NaN;
            double mid = Utils.Midpoint(lower, upper);
            BigDouble value = calcActual(mid);
            if (value.Equals(target)) return mid;
            // mid has been tested and missed, so the limit moves to the neighbouring double beyond
            // it. This keeps the bracket shrinking even when its ends are adjacent.
            if (value > target) upper = Math.BitDecrement(mid);
            else lower = Math.BitIncrement(mid);
        }

        return high ? upper : lower;
    }

    /// <summary>
    /// The super-logarithm of a base in (1, e^(1/e)], measured from a point of the band the value
    /// lies in: range 0 below the lower fixed point, 1 between the fixed points, 2 above the upper one.
    /// </summary>
    private static (double SuperLog, int Range) ExcessSuperLog(BigDouble n, BigDouble b, bool linear = false)
    {
        double d = b.ToDouble();
        if (d <= 0 || d == 1 || double.IsNaN(n.mag) || double.IsNaN(b.mag)) return (double.NaN, 0);
        if (d > _ExpExpNeg1Double) return (n.SuperLog(b, linear, 100), 0);

        BigDouble v = -b.Ln();
        BigDouble lower = LambertW(v) / v;
        BigDouble upper = d > 1 ? LambertW(v, false) / v : PositiveInfinity;
        if (d > ConvergentEdge) lower = upper = E;

        if (n < lower) return (n.SuperLog(b, linear, 100), 0);
        // The fixed points themselves have no finite height: the tower nears the lower one as
        // storeys are added and the upper one as they are taken away.
        if (n == lower) return (double.PositiveInfinity, 0);
        if (n == upper) return (double.NegativeInfinity, 2);

        int range;
        BigDouble zero, one;
        double k;
        if (n > upper)
        {
            range = 2;
            // Heights in this band are measured from zero = 2 × upper, with one a storey above it.
            // For √2 these are 8 and 16, and the next storey is 256; n = 100 overshoots at k = 2
            // and steps back to k = 1.
            zero = upper * 2;
            one = b.PowExact(zero);
            if (n >= zero && n < one)
            {
                k = 0;
            }
            else if (n >= one)
            {
                BigDouble p = one;
                k = 1;
                for (int guard = 0; p < n; guard++)
                {
                    if (guard >= MaxTowerSteps || !WorkBudget.Spend()) return (double.NaN, 0);
                    p = b.PowExact(p);
                    k += 1;
                    // High up a storey is about one layer, so the remaining gap is covered by one
                    // Tetrate call and added to k, instead of one power at a time.
                    if (p.layer > 3)
                    {
                        double s = Math.Floor(n.layer - p.layer + 1);
                        p = b.Tetrate(s, p, linear);
                        k += s;
                    }
                }

                if (p > n) k -= 1;
            }
            else
            {
                // Between the fixed point and zero the tower is walked down by logarithms, making
                // k negative. For √2 the value 6 is one logarithm below 8, so k = -1.
                BigDouble p = zero;
                k = 0;
                for (int guard = 0; p > n; guard++)
                {
                    if (guard >= MaxTowerSteps || !WorkBudget.Spend()) return (double.NaN, 0);
                    k -= 1;
                    p = p.Log(b);
                }
            }
        }
        else if (n > lower && n < upper)
        {
            range = 1;
            // Between the fixed points a power lowers the value, so the comparisons run the
            // opposite way to range 2. For √2, zero is √8 ≈ 2.83 and one is about 2.67, already
            // closer to the lower point 2.
            zero = (lower * upper).Sqrt();
            one = b.PowExact(zero);
            if (n > one && n <= zero)
            {
                k = 0;
            }
            else if (n <= one)
            {
                BigDouble p = one;
                k = 1;
                for (int guard = 0; p > n; guard++)
                {
                    if (guard >= MaxTowerSteps || !WorkBudget.Spend()) return (double.NaN, 0);
                    p = b.PowExact(p);
                    k += 1;
                }

                if (p < n) k -= 1;
            }
            else
            {
                BigDouble p = zero;
                k = 0;
                for (int guard = 0; p < n; guard++)
                {
                    if (guard >= MaxTowerSteps || !WorkBudget.Spend()) return (double.NaN, 0);
                    k -= 1;
                    p = p.Log(b);
                }
            }
        }
        else
        {
            return (double.NaN, 0);
        }

        // k is the whole height; now the fraction c is found by halving steps. The start zero^(1 -
        // c) × one^c slides from zero to one, and k storeys are put on it and compared with n.
        double low = 0, step = 0.5;
        BigDouble t = NaN;
        while (true)
        {
            if (WorkBudget.Exhausted) return (double.NaN, 0);
            double c = low + step;
            t = b.Tetrate(k, zero.PowExact(1 - c).MultiplyExact(one.PowExact(c)), false);
            if (t.Equals(n)) return (k + c, range);
            // The value rises with c in range 2 and falls in range 1, so the test for having gone
            // too low flips with the range.
            bool lowSide = range == 2 ? t < n : t > n;
            if (lowSide) low = c;
            if (step <= _1UlpAt1Double) break;
            step *= 0.5;
        }

        // The halving ends somewhere even if nothing fits, so the last value tried must come
        // within the 1e-7 tolerance of n; otherwise the result is NaN.
        return ApproximatelyEqual(t, n, 1e-7) ? (k + low, range) : (double.NaN, 0);
    }

    // ---- layer addition -------------------------------------------------------------------------

    /// <summary>This value moved <paramref name="diff"/> storeys up its base-<paramref name="b"/> tower.</summary>
    public readonly BigDouble LayerAdd(double diff, BigDouble b, bool linear = false)
    {
        BigDouble n = this;
        if (diff == 0) return n;
        if (b > One && b <= _ExpExpNeg1)
        {
            (double s, int range) = ExcessSuperLog(n, b, linear);
            BigDouble v = -b.Ln();
            BigDouble lower = LambertW(v) / v;
            BigDouble upper = LambertW(v, false) / v;
            // These starting points must match the ones in ExcessSuperLog, since s is measured
            // from them. For √2, moving 16 up one storey turns height 1 into 2, and two storeys on
            // 8 give 16 and then 256.
            BigDouble zero = range == 0 ? One : range == 1 ? (lower * upper).Sqrt() : upper * 2;
            s += diff;
            double whole = Math.Floor(s), frac = s - whole;
            BigDouble one = b.PowExact(zero);
            return b.Tetrate(whole, zero.PowExact(1 - frac).MultiplyExact(one.PowExact(frac)), linear);
        }

        double h = n.SuperLog(b, linear, 100) + diff;
        // Below height zero the tower is built one or two storeys higher and brought back by as
        // many logarithms. Height -0.5 becomes the logarithm of height 0.5.
        if (h >= 0) return b.Tetrate(h, linear);
        if (!double.IsFinite(h)) return NaN;
        if (h >= -1) return b.Tetrate(h + 1, linear).Log(b);
        return b.Tetrate(h + 2, linear).Log(b).Log(b);
    }

    public static BigDouble LayerAdd(BigDouble n, double diff, BigDouble b, bool linear = false) => n.LayerAdd(diff, b, linear);

    /// <summary>This value moved <paramref name="diff"/> storeys up its base-10 tower.</summary>
    public readonly BigDouble LayerAdd10(double diff, bool linear = false)
    {
        if (diff == 0) return this;
        // A whole difference needs no super-logarithm: the storeys go straight onto the value,
        // which avoids the search and its rounding.
        if (diff == Math.Floor(diff)) return Tetrate10(diff, this, linear);
        double h = SuperLog10(linear, 100) + diff;
        if (h >= 0) return Tetrate10(h, linear);
        if (!double.IsFinite(h)) return NaN;
        if (h >= -1) return Tetrate10(h + 1, linear).Log10();
        return Tetrate10(h + 2, linear).Log10().Log10();
    }

    public static BigDouble LayerAdd10(BigDouble n, double diff, bool linear = false) => n.LayerAdd10(diff, linear);

    /// <summary>A coarse count of base-10 logarithms down to 1.</summary>
    public readonly double LogStar10()
    {
        if (IsNegative() || !(mag > 1)) return 0;
        // Counts the layers plus the logarithms that mag still needs to reach 1, stopping at
        // three. Layer 2 with mag 50 gives 2 + 2 = 4.
        return layer + (mag <= 10 ? 1 : mag <= 1e10 ? 2 : 3);
    }

    public static double LogStar10(BigDouble n) => n.LogStar10();

    /// <summary>Doubles the layer of a value above layer 0; 10^n for every other value.</summary>
    public readonly BigDouble HybridDoubleLayer()
    {
        // Layer 3 with mag 5 becomes layer 6 with mag 5. Negative values, tiny ones with a
        // negative mag, layer 0 and NaN take the plain power instead.
        if (!IsNegative() && layer > 0 && !double.IsNegative(mag) && !double.IsNaN(mag))
        {
            double l = layer * 2;
            if (double.IsInfinity(l)) return PositiveInfinity;
            // From LayerUp on, mag is replaced by LayerDown, as Tetrate10General does for layers
            // of that size.
            return l < LayerUp ? new(sign, l, mag, true) : new(sign, l, LayerDown, true);
        }

        return Exp10();
    }

    public static BigDouble HybridDoubleLayer(BigDouble n) => n.HybridDoubleLayer();
}
