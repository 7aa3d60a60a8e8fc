/*
 * Builds, converts and compares numbers kept in one normal form, so that equal values have equal
 * fields. Layer 0 holds zero and magnitudes strictly between FirstNegativeLayer and LayerUp; from
 * layer 1 up the size of mag runs from LayerDown to just under LayerUp. Constructors and
 * conversions lead to FromDouble, FromMantissaExponent or FromComponents, whose harder cases go
 * through FromComponentsSlow and, for a top that is too small, Collapse. Equality, hashing and the
 * comparison operators read the fields directly and rely on that form. The constructor with
 * noNormalize skips it, so its callers must supply fields that are already normal.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;

namespace Corvex.Numerics;

/// <summary>
/// The game's number: a sign times a tower of powers of ten, <see cref="layer"/> storeys high, topped
/// by the double <see cref="mag"/>. Layer 0 holds sign × mag, layer 1 sign × 10^mag, layer 2
/// sign × 10^10^mag and so on; a negative <see cref="mag"/> at a layer of 1 or more is a magnitude
/// below one. Arithmetic never throws: invalid operations give <see cref="NaN"/>, division by zero an
/// infinity, and growth raises the layer.
/// </summary>
[JsonConverter(typeof(BigDoubleConverter))]
public partial struct BigDouble : IComparable, IComparable<BigDouble>, IEquatable<BigDouble>, IFormattable
{
    // ---- named constants ----------------------------------------------------------------------

    public const double LayerUp = 9007199254740992;
    /// <summary>
    /// The base-ten logarithm of LayerUp, so the two limits meet: a layer 0 magnitude that reaches
    /// 2^53 is stored as layer 1 with a top of 15.95…. Change one and the other must follow, or a
    /// value near the border would have two forms or none.
    /// </summary>
    public const double LayerDown = 15.954589770191003;
    /// <summary>
    /// The reciprocal of LayerUp, 2^−53. Its logarithm is −LayerDown, so the small end of layer 0
    /// hands over to layer 1 just as the large end does.
    /// </summary>
    public const double FirstNegativeLayer = 1.1102230246251565e-16;
    /// <summary>
    /// The logarithm of the largest finite double. A layer 1 top above it has no finite double.
    /// </summary>
    public const double _MaxMagForDouble = 308.25471555991675;
    /// <summary>
    /// The logarithm of double.Epsilon, the smallest positive double; a layer 1 top below it
    /// converts to zero.
    /// </summary>
    public const double _MinMagForDouble = -323.3062153431158;
    public const int _MaxSignificantDigits = 17;
    public const int MaxEsInToString = 5;
    public const int DefaultParseCacheSize = 4096;
    /// <summary>
    /// The position of base 10 in CriticalHeaders; it must move if that list is reordered.
    /// </summary>
    public const int IndexOf10InCritical = 9;
    public const double _Log10Of2 = 0.3010299956639812;
    public const double _Log10OfE = 0.4342944819032518;
    public const double _Log2OfE = 1.4426950408889634;
    public const double _Log10OfLog10OfE = -0.3622156886994632;
    public const double _Log10OfLog10Of2 = -0.5213902276543249;
    public const double _LnOfLayerUp = 36.7368005696771;
    public const double _Log2OfLayerUp = 53;
    public const double _1UlpAt1Double = 2.220446049250313e-16;
    public const double _256UlpsAt1 = 5.684341886080802e-14;
    public const double _ExpNeg1Double = 0.36787944117144233;
    public const double _ExpExpNeg1Double = 1.444667861009766;
    public const double _ExpNegE = 0.06598803584531254;
    public const double _OmegaDouble = 0.5671432904097838;
    /// <summary>
    /// Half the natural logarithm of 2π, not the logarithm of τ ÷ 2, which would be about 1.1447.
    /// </summary>
    public const double _LnOfTauDiv2 = 0.9189385332046728;
    public const double LambertDefaultToleranceDouble = 1e-10;
    public const double RangeEdgeMulti = 0.9999999999990905;

    /// <summary>
    /// The last layer at which a normal value still has a free top. From LayerUp on, the normaliser
    /// pins the top to LayerDown and the layer alone tells values apart.
    /// </summary>
    private const double MaxSafeLayer = 9007199254740991; // 2^53 − 1

    // ---- the three fields -----------------------------------------------------------------------

    /// <summary>−1, 0 or +1 in a normalised value; NaN in <see cref="NaN"/>.</summary>
    public readonly double sign;

    /// <summary>The height of the tower of tens: a whole number ≥ 0.</summary>
    public readonly double layer;

    /// <summary>The double at the top of the tower.</summary>
    public readonly double mag;

    // ---- constructors -------------------------------------------------------------------------

    /// <summary>The three fields exactly as given, not normalised.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BigDouble(double sign, double layer, double mag, bool noNormalize)
    {
        // Nothing is checked here. Un-normalised fields would break equality and order: (1, 1, 2)
        // and (1, 0, 100) both mean 100, yet they compare as different values.
        this.sign = sign;
        this.layer = layer;
        this.mag = mag;
    }

    /// <summary>
    /// Takes the parts of the tower and normalises them, so the stored fields may differ from the
    /// arguments: (1, 2, 1) means 10^10^1 and is stored as layer 0 with mag 1e10.
    /// </summary>
    public BigDouble(double sign, double layer, double mag) => this = FromComponents(sign, layer, mag);

    /// <summary>
    /// Gives the top itself as magMantissa × 10^magExponent, which lets it exceed a double. Taking
    /// its logarithm costs one layer, hence layer + 1. With (1, 1, 2, 3) the top is 2000: it
    /// becomes layer 2 with 3.301…, which the normaliser folds back to layer 1 with about 2000.
    /// </summary>
    public BigDouble(double sign, double layer, double magMantissa, double magExponent)
        => this = FromComponents(sign, layer + 1, SignDouble(magMantissa) * (Math.Log10(Math.Abs(magMantissa)) + magExponent));

    /// <summary>
    /// Two doubles are a mantissa and a decimal exponent, not a sign and a layer: (5, 400) is 5 ×
    /// 10^400.
    /// </summary>
    public BigDouble(double mantissa, double exponent) => this = FromMantissaExponent(mantissa, exponent);

    public BigDouble(double n) => this = FromDouble(n);

    /// <summary>
    /// The long is widened to double first, so beyond 2^53 it is rounded to a neighbouring double.
    /// </summary>
    public BigDouble(long n) => this = FromDouble(n);

    public BigDouble(float n) => this = FromDouble(n);

    public BigDouble(int n)
    {
        // Every int lies below LayerUp in size, so the fields can be set directly in normal form.
        // The cast to double comes before Math.Abs because the absolute value of int.MinValue does
        // not fit an int.
        sign = n > 0 ? 1 : n < 0 ? -1 : 0;
        layer = 0;
        mag = Math.Abs((double)n);
    }

    public BigDouble(BigDouble other) => this = other;

    public BigDouble(string value) => this = ParseSilent(value, false);

    // ---- static tables and named values (initialised in this order) ----------------------------

    internal static readonly double[] CriticalHeaders = [2, 2.718281828459045, 3, 4, 5, 6, 7, 8, 9, 10];

    /// <summary>
    /// Row i belongs to the base in CriticalHeaders[i], so the rows and that list must keep the
    /// same order. Each row has eleven entries and climbs from 1 to the base itself, the values of
    /// a power tower of height 0 and of height 1.
    /// </summary>
    internal static readonly double[][] CriticalTetrationValues =
    [
        [1.0, 1.0891180521811203, 1.1789767925673957, 1.2701455431742086, 1.3632090180450092, 1.4587818160364217, 1.5575237916251419, 1.6601571006859253, 1.767485818836978, 1.8804192098842727, 2.0],
        [1.0, 1.1121114330934079, 1.231038924931609, 1.3583836963111375, 1.4960519303993531, 1.6463542337511945, 1.8121385357018724, 1.996971324618307, 2.2053895545527546, 2.4432574483385254, 2.718281828459045],
        [1.0, 1.1187738849693603, 1.2464963939368214, 1.38527004705667, 1.5376664685821402, 1.7068895236551784, 1.897001227148399, 2.1132403089001035, 2.362480153784171, 2.6539010333870774, 3.0],
        [1.0, 1.1367350847096405, 1.2889510672956703, 1.4606478703324786, 1.6570295196661111, 1.8850062585672889, 2.1539465047453485, 2.476829779693097, 2.872061932789197, 3.3664204535587183, 4.0],
        [1.0, 1.1494592900767588, 1.319708228183931, 1.5166291280087583, 1.748171114438024, 2.0253263297298045, 2.3636668498288547, 2.7858359149579424, 3.3257226212448145, 4.035730287722532, 5.0],
        [1.0, 1.159225940787673, 1.343712473580932, 1.5611293155111927, 1.8221199554561318, 2.14183924486326, 2.542468319282638, 3.0574682501653316, 3.7390572020926873, 4.6719550537360774, 6.0],
        [1.0, 1.1670905356972596, 1.3632807444991446, 1.5979222279405536, 1.8842640123816674, 2.2416069644878687, 2.69893426559423, 3.3012632110403577, 4.121250340630164, 5.281493033448316, 7.0],
        [1.0, 1.1736630594087796, 1.379783782386201, 1.6292821855668218, 1.9378971836180754, 2.3289975651071977, 2.8384347394720835, 3.5232708454565906, 4.478242031114584, 5.868592169644505, 8.0],
        [1.0, 1.1793017514670474, 1.394054150657457, 1.65664127441059, 1.985170999970283, 2.4069682290577457, 2.9647310119960752, 3.7278665320924946, 4.814462547283592, 6.436522247411611, 9.0],
        [1.0, 1.1840100246247336, 1.4061375836156955, 1.6802272208863964, 2.026757028388619, 2.4770056063449646, 3.080525271755482, 3.9191964192627284, 5.135152840833187, 6.989961179534715, 10.0],
    ];

    /// <summary>
    /// Ten rows, as many as CriticalHeaders has bases, each with eleven entries rising from −1 to
    /// 0. Those ends are the super-logarithms of 0 and of 1 in any of these bases.
    /// </summary>
    internal static readonly double[][] CriticalSuperLogValues =
    [
        [-1.0, -0.9194161097107025, -0.8335625019330468, -0.7425599821143978, -0.6466611521029437, -0.5462617907227869, -0.4419033816638769, -0.3342645487554494, -0.224140440909962, -0.11241087890006762, 0.0],
        [-1.0, -0.90603157029014, -0.80786507256596, -0.7064666939634, -0.60294836853664, -0.49849837513117, -0.39430303318768, -0.29147201034755, -0.19097820800866, -0.09361896280296, 0.0],
        [-1.0, -0.9021579584316141, -0.8005762598234203, -0.6964780623319391, -0.5911906810998454, -0.486050182576545, -0.3823089430815083, -0.28106046722897615, -0.1831906535795894, -0.08935809204418144, 0.0],
        [-1.0, -0.8917227442365535, -0.781258746326964, -0.6705130326902455, -0.5612813129406509, -0.4551067709033134, -0.35319256652135966, -0.2563741554088552, -0.1651412821106526, -0.0796919581982668, 0.0],
        [-1.0, -0.8843387974366064, -0.7678744063886243, -0.6529563724510552, -0.5415870994657841, -0.4352842206588936, -0.33504449124791424, -0.24138853420685147, -0.15445285440944467, -0.07409659641336663, 0.0],
        [-1.0, -0.8786709358426346, -0.7577735191184886, -0.6399546189952064, -0.527284921869926, -0.4211627631006314, -0.3223479611761232, -0.23107655627789858, -0.1472057700818259, -0.07035171210706326, 0.0],
        [-1.0, -0.8740862815291583, -0.7497032990976209, -0.6297119746181752, -0.5161838335958787, -0.41036238255751956, -0.31277212146489963, -0.2233976621705518, -0.1418697367979619, -0.06762117662323441, 0.0],
        [-1.0, -0.8702632331800649, -0.7430366914122081, -0.6213373075161548, -0.5072025698095242, -0.40171437727184167, -0.30517930701410456, -0.21736343968190863, -0.137710238299109, -0.06550774483471955, 0.0],
        [-1.0, -0.8670016295947213, -0.7373984232432306, -0.6143173985094293, -0.49973884395492807, -0.394584953527678, -0.2989649949848695, -0.21245647317021688, -0.13434688362382652, -0.0638072667348083, 0.0],
        [-1.0, -0.8641642839543857, -0.732534623168535, -0.6083127477059322, -0.4934049257184696, -0.3885773075899922, -0.29376029055315767, -0.2083678561173622, -0.13155653399373268, -0.062401588652553186, 0.0],
    ];

    /// <summary>The culture-independent number format of the text form.</summary>
    public static readonly NumberFormatInfo DefaultCulture = NumberFormatInfo.InvariantInfo;

    private static readonly Random random = Random.Shared;

    /// <summary>
    /// Static fields are set in textual order, so this and the next ones are built before Zero and
    /// NaN exist. That works because FromDouble reads only constants for these arguments; an
    /// initialiser here that needed Zero or NaN would read a default struct, which is zero.
    /// </summary>
    public static readonly BigDouble LambertDefaultTolerance = FromDouble(1e-10);
    public static readonly BigDouble _10TetrLayerUpRecip = new(1, 9007199254740990, -1e10, true);
    /// <summary>
    /// Ten to the power −(2^53), the border between small values of layer 1 and those of layer 2.
    /// The minus sign on the top belongs to the exponent as a whole, not to the number.
    /// </summary>
    public static readonly BigDouble _FirstLayerNeg2 = new(1, 2, -LayerDown, true);
    public static readonly BigDouble _1ENeg18 = FromDouble(1e-18);
    public static readonly BigDouble _1ENeg16 = FromDouble(1e-16);
    public static readonly BigDouble _FirstLayerNeg1 = new(1, 1, -LayerDown, true);
    public static readonly BigDouble _1UlpAt1 = FromDouble(_1UlpAt1Double);
    public static readonly BigDouble _ExpNeg1 = FromDouble(_ExpNeg1Double);
    public static readonly BigDouble _0P4 = FromDouble(0.4);
    public static readonly BigDouble _ExpExpNeg1 = FromDouble(_ExpExpNeg1Double);
    public static readonly BigDouble _Log10OfMaxDouble = FromDouble(_MaxMagForDouble);
    /// <summary>
    /// 2^53 − 1, the largest double below LayerUp and so the largest value kept at layer 0. The
    /// next whole number is _FirstLayer1.
    /// </summary>
    public static readonly BigDouble _LastLayer0 = FromDouble(9007199254740991);
    public static readonly BigDouble _FirstLayer1 = new(1, 1, LayerDown, true);
    public static readonly BigDouble _1E18 = FromDouble(1e18);
    public static readonly BigDouble _FirstLayer2 = new(1, 2, LayerDown, true);
    /// <summary>
    /// A tower of ten tens: eight from the layer, and two more because the top 1e10 is itself
    /// 10^10. Writing it as layer 9 with a top of 10 would not be normal, since 10 is below
    /// LayerDown.
    /// </summary>
    public static readonly BigDouble _10Tetr10 = new(1, 8, 1e10, true);
    /// <summary>
    /// The same count as in _10Tetr10: the layer is 2^53 − 2 and the top 1e10 adds two more tens,
    /// which makes 2^53.
    /// </summary>
    public static readonly BigDouble _10TetrLayerUp = new(1, 9007199254740990, 1e10, true);

    public static readonly BigDouble Zero = new(0, 0, 0, true);
    public static readonly BigDouble One = new(1);
    public static readonly BigDouble Two = new(2);
    public static readonly BigDouble Three = new(3);
    public static readonly BigDouble Four = new(4);
    public static readonly BigDouble Five = new(5);
    public static readonly BigDouble Six = new(6);
    public static readonly BigDouble Seven = new(7);
    public static readonly BigDouble Eight = new(8);
    public static readonly BigDouble Nine = new(9);
    public static readonly BigDouble Ten = new(10);
    public static readonly BigDouble Half = FromDouble(1.0 / 2);
    public static readonly BigDouble Third = FromDouble(1.0 / 3);
    public static readonly BigDouble Fourth = FromDouble(1.0 / 4);
    public static readonly BigDouble Fifth = FromDouble(1.0 / 5);
    public static readonly BigDouble Sixth = FromDouble(1.0 / 6);
    public static readonly BigDouble Seventh = FromDouble(1.0 / 7);
    public static readonly BigDouble Eighth = FromDouble(1.0 / 8);
    public static readonly BigDouble Ninth = FromDouble(1.0 / 9);
    public static readonly BigDouble Tenth = FromDouble(1.0 / 10);
    public static readonly BigDouble TwoThirds = FromDouble(0.6666666666666666);
    public static readonly BigDouble OneAndHalf = FromDouble(1.5);
    public static readonly BigDouble Omega = FromDouble(_OmegaDouble);
    public static readonly BigDouble E = FromDouble(2.718281828459045);
    public static readonly BigDouble Pi = FromDouble(3.141592653589793);
    public static readonly BigDouble DoubleEpsilon = FromDouble(double.Epsilon);
    public static readonly BigDouble DoubleMinValue = FromDouble(double.MinValue);
    public static readonly BigDouble DoubleMaxValue = FromDouble(double.MaxValue);
    /// <summary>
    /// The Safe values use the largest layer and top that the normaliser leaves untouched, so both
    /// fields still carry exact whole numbers.
    /// </summary>
    public static readonly BigDouble SafeEpsilon = new(1, MaxSafeLayer, -MaxSafeLayer, true);
    public static readonly BigDouble SafeMinValue = new(-1, MaxSafeLayer, MaxSafeLayer, true);
    public static readonly BigDouble SafeMaxValue = new(1, MaxSafeLayer, MaxSafeLayer, true);
    /// <summary>
    /// Epsilon, MinValue and MaxValue sit at the largest finite layer, where the top must be
    /// LayerDown in size. Any other top would be replaced on the next normalisation.
    /// </summary>
    public static readonly BigDouble Epsilon = new(1, double.MaxValue, -LayerDown, true);
    public static readonly BigDouble MinValue = new(-1, double.MaxValue, LayerDown, true);
    public static readonly BigDouble MaxValue = new(1, double.MaxValue, LayerDown, true);
    /// <summary>
    /// Infinities have both layer and mag infinite, and only sign tells them apart. The predicates
    /// depend on this, as they look at mag alone to recognise an infinity.
    /// </summary>
    public static readonly BigDouble NegativeInfinity = new(-1, double.PositiveInfinity, double.PositiveInfinity, true);
    public static readonly BigDouble PositiveInfinity = new(1, double.PositiveInfinity, double.PositiveInfinity, true);
    public static readonly BigDouble NaN = new(double.NaN, double.NaN, double.NaN, true);

    // ---- factories ------------------------------------------------------------------------------

    /// <summary>The normaliser every operation funnels through.</summary>
    public static BigDouble FromComponents(double sign, double layer, double mag)
    {
        // Most results are already normal layer-1 values: keep them as they are.
        double am = Math.Abs(mag);
        // A NaN in any field fails these comparisons and goes to the slow path, as does a sign
        // other than ±1.
        if (layer == 1 && am >= LayerDown && am < LayerUp && Math.Abs(sign) == 1) return new(sign, 1, mag, true);
        return FromComponentsSlow(sign, layer, mag);
    }

    private static BigDouble FromComponentsSlow(double sign, double layer, double mag)
    {
        // Sign is tested first, so a zero sign gives Zero whatever the other two fields hold.
        if (sign == 0) return Zero;
        if (double.IsNaN(sign)) return NaN;
        if (!double.IsFinite(layer) || !double.IsFinite(mag))
        {
            // NaN has to be ruled out before the sign bit of mag is read, or it would pass for an
            // infinity or a zero below.
            if (double.IsNaN(layer) || double.IsNaN(mag)) return NaN;
            // Covers an infinite layer with a finite top as well. Where the top is negative and
            // the layer is not 0, the value has shrunk to nothing, as 10^−∞ does, and becomes
            // Zero.
            if (!double.IsNegative(mag)) return new(Sign1(sign), double.PositiveInfinity, double.PositiveInfinity, true);
            if (layer != 0) return Zero;
            return NegativeInfinity;
        }

        // A tower has a whole number of storeys, none below the ground: anything else is no number.
        if (layer < 0 || layer != Math.Floor(layer)) return NaN;

        // Only the direction of sign is kept, so an input sign of 5 becomes 1.
        double s = Sign1(sign);
        if (layer == 0)
        {
            if (mag == 0) return Zero;
            // At layer 0 a negative mag is a plain minus sign and moves into sign. Higher up it
            // means a magnitude below one and has to stay where it is.
            if (mag < 0)
            {
                mag = -mag;
                s = -s;
            }

            // Zero has already returned, so the logarithm is finite. A magnitude of 1e-20 becomes
            // layer 1 with mag −20.
            if (mag <= FirstNegativeLayer) return new(s, 1, Math.Log10(mag), true);
        }

        double a = Math.Abs(mag);
        if (a >= LayerUp)
        {
            // One step is enough: the logarithm of a finite double from LayerUp upwards lies
            // between LayerDown and 308.26, which is a normal top. At layer 0, 1e20 becomes layer
            // 1 with mag 20. If the step reaches LayerUp, the top is pinned instead.
            double newLayer = layer + 1;
            double newMag = newLayer >= LayerUp ? LayerDown : Math.Log10(a);
            return new(s, newLayer, Math.CopySign(newMag, mag), true);
        }

        if (layer <= 0) return new(s, layer, mag, true);
        // Past 2^53 a double cannot hold every whole layer, so the top is set to LayerDown with
        // its sign kept. Values on the same layer and side then have identical fields.
        if (layer > LayerUp) return new(s, layer, Math.CopySign(LayerDown, mag), true);
        // The top is in range here. On layer LayerUp itself it is still pinned, in line with the
        // layers above.
        if (a >= LayerDown)
            return layer < LayerUp ? new(s, layer, mag, true) : new(s, layer, Math.CopySign(LayerDown, mag), true);

        return Collapse(s, layer, mag, a);
    }

    /// <summary>
    /// Lowers a tower whose top is under LayerDown by working out powers of ten until the top is
    /// large enough or layer 0 is reached. It works on the absolute top a. Layer 3 with top 1 goes
    /// to layer 2 with 10, then to layer 1 with 1e10, and stops there.
    /// </summary>
    private static BigDouble Collapse(double s, double layer, double mag, double a)
    {
        bool fits;
        if (layer <= 1)
        {
            fits = true;
        }
        else
        {
            // Ends after at most three rounds however tall the tower: even a top of 0 goes to 1,
            // 10 and 1e10, and the last exceeds LayerDown.
            while (true)
            {
                layer -= 1;
                a = Utils.Pow10Exact(a);
                if (a >= LayerDown)
                {
                    fits = false;
                    break;
                }

                if (!(layer > 1))
                {
                    fits = true;
                    break;
                }
            }
        }

        // The sign of mag returns only now, because it negates the whole exponent under the last
        // ten. Layer 2 with top −1 gives a = 10, then m = −10, and so 1e-10 at layer 0.
        double m = Math.CopySign(a, mag);
        return fits ? new(s, 0, Utils.Pow10Exact(m), true) : new(s, layer, m, true);
    }

    /// <summary>A double as a normalised value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigDouble FromDouble(double n)
    {
        double a = Math.Abs(n);
        // Both limits are strict, as in the normaliser, so a double on either border goes to layer
        // 1 by both routes. NaN fails this test and the zero test and reaches the slow path.
        if (a > FirstNegativeLayer && a < LayerUp) return new(Math.CopySign(1, n), 0, a, true);
        return n == 0 ? default : FromDoubleSlow(n); // default is Zero, either zero's
    }

    /// <summary>
    /// Takes what lies outside the layer 0 range. One logarithm is enough, since for finite doubles
    /// it lies between 15.95 and 323.31 in size: 1e300 becomes layer 1 with mag 300.
    /// </summary>
    private static BigDouble FromDoubleSlow(double n)
    {
        if (double.IsNaN(n)) return NaN;
        if (double.IsInfinity(n)) return new(Sign1(n), double.PositiveInfinity, double.PositiveInfinity, true);
        if (n == 0) return Zero;
        return new(Sign1(n), 1, Math.Log10(Math.Abs(n)), true);
    }

    /// <summary>mantissa × 10^exponent, snapping products that miss a whole number by one unit in the last place.</summary>
    public static BigDouble FromMantissaExponent(double mantissa, double exponent)
    {
        if (mantissa == 0) return Zero;
        if (double.IsFinite(mantissa) && double.IsFinite(exponent))
        {
            // Multiplying directly keeps more digits than adding logarithms, so it is tried first.
            // If the power overflows or underflows, the product falls outside the range tested
            // below and the logarithm route takes over.
            double p = Utils.Pow10Exact(exponent);
            double a = p * mantissa;
            double abs = Math.Abs(a);
            if (abs > FirstNegativeLayer && abs < LayerUp)
            {
                if (exponent == Math.Floor(exponent) && a != Math.Floor(a))
                {
                    // Example: 4.35 × 10^2 multiplies out to 434.99999999999994, whose next double
                    // up is 435. Since 435 / 100 gives back exactly 4.35, the whole number is
                    // used. The division guards against snapping a mantissa that really stood for
                    // the neighbour.
                    double c = Math.Round(a, MidpointRounding.ToEven);
                    if ((c == Math.BitIncrement(a) || c == Math.BitDecrement(a)) && c / p == mantissa) return FromDouble(c);
                }

                return new(Sign1(a), 0, abs, true);
            }
        }

        // For results outside layer 0 and for non-finite input: 5 × 10^400 becomes layer 1 with
        // mag 400.69…. An exponent of −∞ ends as Zero and one of +∞ as an infinity, both through
        // the normaliser.
        return FromComponents(SignDouble(mantissa), 1, Math.Log10(Math.Abs(mantissa)) + exponent);
    }

    public static BigDouble FromMantissaExponentNoNormalize(double mantissa, double exponent) => FromMantissaExponent(mantissa, exponent);

    public static BigDouble Normalize(double mantissa, double exponent) => FromMantissaExponent(mantissa, exponent);

    /// <summary>Replaces this value by the normalised form of its own fields.</summary>
    public void Normalize() => this = FromComponents(sign, layer, mag);

    /// <summary>+1 or −1 by the sign bit (so −0.0 gives −1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Sign1(double n) => Math.CopySign(1.0, n);

    /// <summary>0 for either zero, else <see cref="Sign1"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double SignDouble(double n) => n == 0 ? 0 : Math.CopySign(1.0, n);

    public static bool IsZero(double value) => value == 0;

    // ---- conversions ----------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator BigDouble(int n) => new(n);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator BigDouble(double n) => FromDouble(n);

    public static implicit operator BigDouble(float n) => FromDouble(n);

    public static implicit operator BigDouble(long n) => FromDouble(n);

    /// <summary>
    /// Only the logarithm has to fit a double, so integers far beyond double range convert too. Its
    /// fraction gives the mantissa and its floor the exponent: 2000 has 3.301…, hence about 2 ×
    /// 10^3. The sign is put back on the mantissa because the logarithm was taken of the absolute
    /// value.
    /// </summary>
    public static implicit operator BigDouble(BigInteger n)
    {
        if (n.IsZero) return Zero;
        double l = BigInteger.Log10(BigInteger.Abs(n));
        double fl = Math.Floor(l);
        return FromMantissaExponent(Math.Pow(10, l - fl) * n.Sign, fl);
    }

    public static explicit operator BigDouble(string text) => ParseSilent(text, false);

    public static explicit operator double(BigDouble value) => value.ToDouble();

    /// <summary>
    /// Out-of-range values saturate: too large gives a signed infinity, too small a signed zero.
    /// From layer 2 on no finite value fits a double, so the sign of mag alone decides.
    /// </summary>
    public readonly double ToDouble()
    {
        if (layer == 0 || !double.IsFinite(mag)) return sign * mag;
        if (layer == 1)
        {
            if (mag > _MaxMagForDouble) return sign * double.PositiveInfinity;
            if (mag < _MinMagForDouble) return sign * 0.0;
            // At the ends of the range rounding in the power could yield 0 or infinity. The clamp
            // keeps a top that passed the two tests above at a finite, non-zero double.
            return sign * Math.Clamp(Utils.Pow10Exact(mag), double.Epsilon, double.MaxValue);
        }

        return double.IsNegative(mag) ? sign * 0.0 : sign * double.PositiveInfinity;
    }

    public readonly bool TryToDouble(out double result)
    {
        if (layer == 0 || !double.IsFinite(mag))
        {
            result = sign * mag;
            return true;
        }

        if (layer == 1 && mag >= _MinMagForDouble && mag <= _MaxMagForDouble)
        {
            result = sign * Math.Clamp(Utils.Pow10Exact(mag), double.Epsilon, double.MaxValue);
            return true;
        }

        result = 0;
        return false;
    }

    public static bool TryToDouble(BigDouble value, out double result) => value.TryToDouble(out result);

    public readonly double ToDoubleNoOverflow()
    {
        if (layer == 0 || !double.IsFinite(mag)) return sign * mag;
        if (layer == 1) return sign * Math.Clamp(Utils.Pow10Exact(mag), double.Epsilon, double.MaxValue);
        return double.IsNegative(mag) ? sign * double.Epsilon : sign * double.MaxValue;
    }

    public static double ToDoubleNoOverflow(BigDouble value) => value.ToDoubleNoOverflow();

    public readonly float ToFloat() => (float)ToDoubleNoOverflow();

    // ---- properties -----------------------------------------------------------------------------

    /// <summary><see cref="layer"/> carrying the sign bit of <see cref="mag"/>.</summary>
    public readonly double LayerOrder
    {
        // Sorts magnitudes coarsely in one number: 1e-20 gives −1, 5 gives 0 and 1e20 gives 1. A
        // larger result means a larger magnitude, and only ties need mag.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Math.CopySign(layer, mag);
    }

    /// <summary>The decimal mantissa (in [1, 10) with the value's sign below layer 2; the sign alone above).</summary>
    public double Mantissa
    {
        readonly get
        {
            // Zero is answered first, as its logarithm would be −∞.
            if (sign == 0) return 0;
            if (layer == 0)
            {
                double e = Math.Floor(Math.Log10(mag));
                // The table is used where the exponent lies within its range and Math.Pow
                // otherwise. For 250 the exponent is 2 and the mantissa 250 / 100 = 2.5.
                double p = e >= Utils.DoubleExponentMin + 1 && e <= Utils.DoubleExponentMax ? Utils.PowerOf10((int)e) : Math.Pow(10, e);
                return sign * mag / p;
            }

            // The fraction is taken from the floor, so small values also land in [1, 10): a top of
            // −20.5 has floor −21 and fraction 0.5, which gives 3.16….
            if (layer == 1) return sign * Math.Pow(10, mag - Math.Floor(mag));
            return sign;
        }
        // Below layer 2 the exponent is kept and the value rebuilt; a mantissa outside [1, 10) is
        // accepted and shifts the exponent. Higher up only the sign of the new mantissa counts.
        // The fields are readonly, so the whole struct is replaced.
        set
        {
            if (layer < 2)
            {
                this = FromMantissaExponent(value, Exponent);
            }
            else
            {
                double s = SignDouble(value);
                this = s == 0 ? Zero : new BigDouble(s, layer, mag, true);
            }
        }
    }

    /// <summary><see cref="Mantissa"/> when <see cref="Exponent"/> is already known (the formatter needs both).</summary>
    internal readonly double MantissaOf(double exponent)
    {
        // Must give the same answer as the Mantissa getter, so change both together. The argument
        // is read only at layer 0, where it spares a second logarithm and has to be this value's
        // own Exponent.
        if (sign == 0) return 0;
        if (layer == 0)
        {
            double e = exponent;
            double p = e >= Utils.DoubleExponentMin + 1 && e <= Utils.DoubleExponentMax ? Utils.PowerOf10((int)e) : Math.Pow(10, e);
            return sign * mag / p;
        }

        if (layer == 1) return sign * Math.Pow(10, mag - Math.Floor(mag));
        return sign;
    }

    /// <summary>The decimal exponent (±∞ beyond layer 2).</summary>
    public double Exponent
    {
        readonly get
        {
            if (sign == 0) return 0;
            if (layer == 0) return Math.Floor(Math.Log10(mag));
            if (layer == 1) return Math.Floor(mag);
            // The exponent of a layer 2 value is itself a power of ten: a top of 20 gives 1e20.
            // Once the top passes about 308.25 that power no longer fits a double and the result
            // is already infinite.
            if (layer == 2) return Math.Floor(Sign1(mag) * Math.Pow(10, Math.Abs(mag)));
            return mag * double.PositiveInfinity;
        }
        // Rebuilds the value from its mantissa. From layer 2 on the mantissa is only the sign, so
        // the old tower is dropped and the result is ±10^value. Zero stays zero.
        set => this = FromMantissaExponent(Mantissa, value);
    }

    // ---- predicates -----------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool IsNegative() => double.IsNegative(sign);

    public static bool IsNegative(BigDouble value) => double.IsNegative(value.sign);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool IsZero() => sign == 0;

    public static bool IsZero(BigDouble value) => value.sign == 0;

    /// <summary>
    /// This and the tests for NaN and infinity read mag alone: NaN and the infinities carry their
    /// mark there, while even MaxValue has a finite top.
    /// </summary>
    public readonly bool IsFinite() => double.IsFinite(mag);

    public static bool IsFinite(BigDouble value) => double.IsFinite(value.mag);

    public static bool IsNaN(BigDouble value) => double.IsNaN(value.mag);

    public readonly bool IsNan() => double.IsNaN(mag);

    public static bool IsNan(BigDouble value) => double.IsNaN(value.mag);

    public readonly bool IsInfinity() => double.IsInfinity(mag);

    public static bool IsInfinity(BigDouble value) => double.IsInfinity(value.mag);

    public readonly bool IsPositiveInfinity() => double.IsInfinity(mag) && !double.IsNegative(sign);

    public static bool IsPositiveInfinity(BigDouble value) => value.IsPositiveInfinity();

    public readonly bool IsNegativeInfinity() => double.IsInfinity(mag) && double.IsNegative(sign);

    public static bool IsNegativeInfinity(BigDouble value) => value.IsNegativeInfinity();

    /// <summary>A magnitude below one stored above layer 0 (negative <see cref="mag"/>).</summary>
    public readonly bool IsSmall() => double.IsNegative(mag);

    public static bool IsSmall(BigDouble value) => double.IsNegative(value.mag);

    /// <summary>True when the value fits a double (or is infinite or NaN).</summary>
    public readonly bool IsDouble()
        => layer == 0 || (layer == 1 && mag >= _MinMagForDouble && mag <= _MaxMagForDouble) || !double.IsFinite(mag);

    public static bool IsDouble(BigDouble value) => value.IsDouble();

    /// <summary>−1, 0 or 1; NaN gives 0 (it has no sign to report).</summary>
    public readonly int Sign() => double.IsNaN(sign) ? 0 : Math.Sign(sign);

    public static int Sign(BigDouble value) => value.Sign();

    /// <summary>
    /// Also true for finite positive values whose decimal exponent does not fit a double, such as
    /// layer 2 with mag 400 or layer 3 with mag 20. Tiny values are excluded, because their
    /// exponent goes to −∞.
    /// </summary>
    public static bool IsPositiveInfinityOrOverflow(BigDouble value)
        => value.Mantissa > 0 && (value.IsPositiveInfinity() || double.IsPositiveInfinity(value.Exponent));

    // ---- equality, hashing and order ----------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(BigDouble l, BigDouble r) => l.sign == r.sign && l.layer == r.layer && l.mag == r.mag;

    /// <summary>
    /// Follows the rule for doubles, so NaN differs from everything including itself, whereas
    /// Equals treats two NaN values as equal.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(BigDouble l, BigDouble r) => l.sign != r.sign || l.layer != r.layer || l.mag != r.mag;

    /// <summary>
    /// Uses double.Equals for each field, under which NaN equals NaN, so a NaN key can be found
    /// again in a dictionary or set.
    /// </summary>
    public readonly bool Equals(BigDouble other) => sign.Equals(other.sign) && layer.Equals(other.layer) && mag.Equals(other.mag);

    /// <summary>
    /// The same three fields bit for bit (−0 and 0 differ, NaN is itself): what a cache of a pure function
    /// of this value compares, so that a kept result is exactly the one the value would give.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool IsIdenticalTo(BigDouble other)
        => BitConverter.DoubleToInt64Bits(mag) == BitConverter.DoubleToInt64Bits(other.mag)
           && BitConverter.DoubleToInt64Bits(layer) == BitConverter.DoubleToInt64Bits(other.layer)
           && BitConverter.DoubleToInt64Bits(sign) == BitConverter.DoubleToInt64Bits(other.sign);

    /// <summary>
    /// No conversion is attempted: a boxed int or double is unequal even when its number matches.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is BigDouble other && Equals(other);

    /// <summary>
    /// Hashes the same three fields that Equals compares, so equal values get equal hashes. Two
    /// un-normalised forms of one number would hash apart.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(sign, layer, mag);

    /// <summary>
    /// Compares magnitudes and ignores sign, first by LayerOrder and then by mag. On one layer a
    /// larger mag is a larger magnitude on the small side too: −16 beats −20, as 1e-16 beats 1e-20.
    /// double.CompareTo puts NaN lowest and equal to itself, which keeps the order total for
    /// sorting.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int CompareToAbs(BigDouble other)
    {
        double a = LayerOrder, b = other.LayerOrder;
        if (a != b || double.IsNaN(a) || double.IsNaN(b))
        {
            int c = a.CompareTo(b);
            if (c != 0) return c;
        }

        return mag.CompareTo(other.mag);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int CompareTo(BigDouble other)
    {
        // Same sign, same layer, different tops: the tops decide (at one layer the value grows with the
        // top across zero too). Equal tops, NaN and the like take the long road.
        if (sign == other.sign && layer == other.layer)
        {
            // Two infinities of one sign give NaN here, fail both tests and are settled as equal
            // by the slow path. For negative numbers the larger magnitude is the smaller value,
            // hence the swapped results.
            double d = mag - other.mag;
            if (d < 0) return double.IsNegative(sign) ? 1 : -1;
            if (d > 0) return double.IsNegative(sign) ? -1 : 1;
        }

        return CompareToSlow(this, other);
    }

    /// <summary>
    /// Different signs settle the matter, and a NaN sign sorts below the rest. Otherwise magnitudes
    /// decide, reversed for negatives: for −5 and −3 the magnitudes give 1, and the result is −1.
    /// </summary>
    private static int CompareToSlow(BigDouble l, BigDouble r)
    {
        if (!l.sign.Equals(r.sign)) return l.sign.CompareTo(r.sign);
        int c = l.CompareToAbs(r);
        return double.IsNegative(l.sign) ? -c : c;
    }

    /// <summary>
    /// Null sorts before every value. Other types throw, boxed numbers included, so mixed
    /// collections must be converted before sorting.
    /// </summary>
    public readonly int CompareTo(object? obj)
    {
        if (obj is null) return 1;
        if (obj is BigDouble other) return CompareTo(other);
        throw new ArgumentException("Object must be of type BigDouble.", nameof(obj));
    }

    /// <summary>
    /// With NaN on either side the answer is false, as for doubles: the signs compare unequal and
    /// the comparison of signs then fails. This differs from CompareTo, which gives NaN a place in
    /// the order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator <(BigDouble l, BigDouble r)
    {
        // Same sign, same layer, tops on the same side of zero: the tops decide.
        if (l.sign == r.sign && l.layer == r.layer && double.IsNegative(l.mag) == double.IsNegative(r.mag))
            return double.IsNegative(l.sign) ? l.mag > r.mag : l.mag < r.mag;
        if (l.sign != r.sign) return l.sign < r.sign;
        // The LayerOrder of both sides, written out. It decides unless equal: 5 has 0 and 1e20 has
        // 1, so 5 is smaller, while for −5 and −1e20 the test is reversed.
        double a = Math.CopySign(l.layer, l.mag), b = Math.CopySign(r.layer, r.mag);
        if (double.IsNegative(l.sign)) return a != b ? a > b : l.mag > r.mag;
        return a != b ? a < b : l.mag < r.mag;
    }

    /// <summary>
    /// Spelled out instead of negating the reverse &lt;, because that would answer true for NaN. It
    /// differs from &lt; only where the tops are equal.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator <=(BigDouble l, BigDouble r)
    {
        if (l.sign == r.sign && l.layer == r.layer && double.IsNegative(l.mag) == double.IsNegative(r.mag))
            return double.IsNegative(l.sign) ? l.mag >= r.mag : l.mag <= r.mag;
        if (l.sign != r.sign) return l.sign < r.sign;
        double a = Math.CopySign(l.layer, l.mag), b = Math.CopySign(r.layer, r.mag);
        if (double.IsNegative(l.sign)) return a != b ? a > b : l.mag >= r.mag;
        return a != b ? a < b : l.mag <= r.mag;
    }

    /// <summary>
    /// Swaps the operands of &lt;, so NaN gives false here as well; &gt;= does the same with &lt;=.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator >(BigDouble l, BigDouble r) => r < l;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator >=(BigDouble l, BigDouble r) => r <= l;
}
