/*
 * Pins the easing curves: their values at the ends and in between, their behaviour outside 0 to 1,
 * and the agreement of Ease with the separately named methods. Tests fed by AllModes pick up new
 * enum members by themselves.
 */
namespace Corvex.Tests;

public class EasingTests
{
    public static IEnumerable<object[]> AllModes() => Enum.GetValues<EaseMode>().Select(m => new object[] { m });

    /// <summary>
    /// Both the linear mode and numbers without a curve hand t back, without clamping it to 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(31)]
    public void LinearAndUndefinedModesReturnTUnchanged(int mode)
    {
        foreach (var t in new[] { -0.5f, 0f, 0.3f, 1f, 2f })
            Assert.Equal(t, Easing.Ease((EaseMode)mode, t));
    }

    [Theory]
    [MemberData(nameof(AllModes))]
    public void EndsAreExactExceptExpoAndElastic(EaseMode mode)
    {
        var name = mode.ToString();
        // These curves rest on powers of two that get close to 0 or 1 without reaching them; the
        // next test holds their exact ends.
        if (name.EndsWith("Expo") || name.EndsWith("Elastic")) return;
        Assert.Equal(0f, Easing.Ease(mode, 0f));
        Assert.Equal(1f, Easing.Ease(mode, 1f));
    }

    /// <summary>
    /// InExpo starts at 2^-10 = 0.0009765625 instead of 0, and InOutExpo halves that gap to 2^-11.
    /// The elastic curves miss by 2^-11, halved to 2^-12.
    /// </summary>
    [Theory]
    [InlineData(EaseMode.InExpo, 0f, 0.0009765625)]
    [InlineData(EaseMode.OutExpo, 1f, 0.9990234375)]
    [InlineData(EaseMode.InOutExpo, 0f, 0.00048828125)]
    [InlineData(EaseMode.InOutExpo, 1f, 0.99951171875)]
    [InlineData(EaseMode.OutElastic, 1f, 1.00048828125)]
    [InlineData(EaseMode.InElastic, 0f, -0.00048828125)]
    [InlineData(EaseMode.InOutElastic, 0f, -0.000244140625)]
    [InlineData(EaseMode.InOutElastic, 1f, 1.000244140625)]
    public void ExpoAndElasticEnds(EaseMode mode, float t, double expected)
        => Assert.Equal(expected, Easing.Ease(mode, t), 1e-7);

    /// <summary>
    /// InOutQuad at 0.25 is 2 · 0.25² = 0.125, and 0.75 mirrors it to 1 - 0.125 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(EaseMode.InSine, 0.5f, 0.2929)]
    [InlineData(EaseMode.OutSine, 0.5f, 0.7071)]
    [InlineData(EaseMode.InOutSine, 0.5f, 0.5)]
    [InlineData(EaseMode.OutBounce, 0.5f, 0.765625)]
    [InlineData(EaseMode.InBack, 0.5f, -0.0877)]
    [InlineData(EaseMode.InOutQuad, 0.25f, 0.125)]
    [InlineData(EaseMode.InOutQuad, 0.75f, 0.875)]
    [InlineData(EaseMode.InOutQuad, 0.5f, 0.5)]
    [InlineData(EaseMode.InCubic, 0.5f, 0.125)]
    [InlineData(EaseMode.OutQuint, 0.5f, 0.96875)]
    public void MidPoints(EaseMode mode, float t, double expected)
        => Assert.Equal(expected, Easing.Ease(mode, t), 1e-4);

    [Fact]
    public void InBackDipsToAboutMinusPointOne()
    {
        float min = 0;
        for (int i = 0; i <= 1000; i++) min = Math.Min(min, Easing.InBack(i / 1000f));
        Assert.InRange(min, -0.1005f, -0.0995f);
    }

    [Theory]
    [InlineData(4f / 11f)]
    [InlineData(8f / 11f)]
    [InlineData(10f / 11f)]
    public void OutBounceIsContinuousAtItsJoins(float at)
    {
        // BitDecrement gives the largest float below the join, so the two calls use neighbouring
        // branches of the curve.
        var below = Easing.OutBounce(MathF.BitDecrement(at));
        var above = Easing.OutBounce(at);
        Assert.True(MathF.Abs(above - below) < 1e-5f, $"{below} vs {above}");
    }

    [Fact]
    public void TheSecondBranchTakesNaN()
    {
        // 1 - In(2(1 - NaN)) / 2 is NaN either way, but must not throw.
        Assert.True(float.IsNaN(Easing.InOutQuad(float.NaN)));
    }

    [Theory]
    [MemberData(nameof(AllModes))]
    public void TheNamedCurvesMatchEase(EaseMode mode)
    {
        // The method is looked up by the enum member's name, so a new mode needs a public method
        // of the same name taking one float, or this test fails.
        var method = typeof(Easing).GetMethod(mode.ToString(), new[] { typeof(float) })!;
        foreach (var t in new[] { -0.2f, 0.1f, 0.5f, 0.9f, 1.3f })
            Assert.Equal(Easing.Ease(mode, t), (float)method.Invoke(null, new object[] { t })!);
    }
}
