/*
 * Shared assertions for the numerics tests, imported statically so they read as plain calls. Same
 * unpacks a value into its sign, layer and magnitude and passes them to Components for an exact
 * check, while the two Near overloads allow a relative error.
 */
using Corvex.Numerics;

namespace Corvex.Numerics.Tests;

internal static class Support
{
    /// <summary>
    /// Lets a test spell out a value by its fields: Raw(1, 2, 30) stands for 10^10^30.
    /// </summary>
    public static BigDouble Raw(double sign, double layer, double mag) => new(sign, layer, mag, true);

    /// <summary>Asserts the three fields exactly (NaN equal to NaN, the sign of zero ignored).</summary>
    public static void Components(double sign, double layer, double mag, BigDouble actual)
    {
        Assert.True(actual.Equals(Raw(sign, layer, mag)),
            $"expected {{{sign:R}, {layer:R}, {mag:R}}} but got {{{actual.sign:R}, {actual.layer:R}, {actual.mag:R}}}");
    }

    public static void Same(BigDouble expected, BigDouble actual) => Components(expected.sign, expected.layer, expected.mag, actual);

    public static void Near(double expected, double actual, double relative = 1e-12)
    {
        if (double.IsNaN(expected)) { Assert.True(double.IsNaN(actual), $"expected NaN, got {actual:R}"); return; }
        // A relative margin around zero would be zero, and infinity minus infinity is NaN, so both
        // need plain equality.
        if (double.IsInfinity(expected) || expected == 0) { Assert.Equal(expected, actual); return; }
        Assert.True(Math.Abs(expected - actual) <= Math.Abs(expected) * relative, $"expected {expected:R}, got {actual:R}");
    }

    /// <summary>
    /// Compares as BigDouble, so values beyond the range of double can be checked too.
    /// </summary>
    public static void Near(BigDouble expected, BigDouble actual, double relative = 1e-12)
        => Assert.True(BigDouble.ApproximatelyEqual(expected, actual, relative),
            $"expected {expected.ToDebugString()} but got {actual.ToDebugString()}");
}
