/*
 * Lets BigDouble arithmetic be written as a left-to-right chain, the style BigMath uses when it
 * ends a calculation with Sqrt, Divide and Floor. Each method hands its receiver to the static
 * BigDouble operation as the first argument and returns the result unchanged, so the rules for
 * range, rounding and NaN are those of BigDouble. The receiver is passed by value, so a caller
 * must use the returned number; the variable it started from keeps its value.
 */
namespace Corvex.Numerics;

// Fluent forwards to the BigDouble operations of the same name. Where an instance method of the
// same shape exists, method-call syntax binds to it; these stay reachable through the class name.
public static partial class BigDoubleExtensions
{
    public static BigDouble Abs(this BigDouble value) => BigDouble.Abs(value);
    public static BigDouble Negate(this BigDouble value) => BigDouble.Negate(value);
    public static int Sign(this BigDouble value) => BigDouble.Sign(value);
    public static BigDouble Round(this BigDouble value) => BigDouble.Round(value);
    public static BigDouble Floor(this BigDouble value) => BigDouble.Floor(value);
    public static BigDouble Ceiling(this BigDouble value) => BigDouble.Ceiling(value);
    public static BigDouble Truncate(this BigDouble value) => BigDouble.Truncate(value);
    public static BigDouble Add(this BigDouble value, BigDouble other) => BigDouble.Add(value, other);
    public static BigDouble Subtract(this BigDouble value, BigDouble other) => BigDouble.Subtract(value, other);
    public static BigDouble Multiply(this BigDouble value, BigDouble other) => BigDouble.Multiply(value, other);
    /// <summary>
    /// The receiver is the left operand, so order matters here as in Subtract: a.Divide(b) passes a
    /// as the dividend.
    /// </summary>
    public static BigDouble Divide(this BigDouble value, BigDouble other) => BigDouble.Divide(value, other);
    public static BigDouble Reciprocate(this BigDouble value) => BigDouble.Reciprocate(value);
    public static BigDouble Max(this BigDouble value, BigDouble other) => BigDouble.Max(value, other);
    public static BigDouble Min(this BigDouble value, BigDouble other) => BigDouble.Min(value, other);
    public static BigDouble Exp(this BigDouble value) => BigDouble.Exp(value);
    public static BigDouble Sinh(this BigDouble value) => BigDouble.Sinh(value);
    public static BigDouble Cosh(this BigDouble value) => BigDouble.Cosh(value);
    public static BigDouble Tanh(this BigDouble value) => BigDouble.Tanh(value);
    public static BigDouble Sqrt(this BigDouble value) => BigDouble.Sqrt(value);
    public static BigDouble Cbrt(this BigDouble value) => BigDouble.Cbrt(value);
    public static BigDouble Factorial(this BigDouble value) => BigDouble.Factorial(value);
    /// <summary>
    /// The logarithms and inverse hyperbolics return double, which ends a BigDouble chain;
    /// AffordGeometricSeries wraps its quotient of logarithms in BigDouble.FromDouble before it
    /// calls Floor.
    /// </summary>
    public static double AbsLog10(this BigDouble value) => BigDouble.AbsLog10(value);
    public static double Log10(this BigDouble value) => BigDouble.Log10(value);
    public static double Log(this BigDouble value, BigDouble b) => BigDouble.Log(value, b);
    public static double Log(this BigDouble value, double b) => BigDouble.Log(value, b);
    public static double Log2(this BigDouble value) => BigDouble.Log2(value);
    public static double Ln(this BigDouble value) => BigDouble.Ln(value);
    public static double Asinh(this BigDouble value) => BigDouble.Asinh(value);
    public static double Acosh(this BigDouble value) => BigDouble.Acosh(value);
    public static double Atanh(this BigDouble value) => BigDouble.Atanh(value);
    public static BigDouble Pow(this BigDouble value, BigDouble power) => BigDouble.Pow(value, power);
    /// <summary>
    /// Among these overloads an int argument binds here and not to the double one, since long is
    /// the closer conversion, so a power of 3 stays a whole number.
    /// </summary>
    public static BigDouble Pow(this BigDouble value, long power) => BigDouble.Pow(value, power);
    public static BigDouble Pow(this BigDouble value, double power) => BigDouble.Pow(value, power);
    /// <summary>
    /// Squares through the long power, the same call AffordArithmeticSeries makes for its squared
    /// term.
    /// </summary>
    public static BigDouble Sqr(this BigDouble value) => BigDouble.Pow(value, 2L);
}
