/*
 * Compares PlagueKit's span writer with FormatTime over ordinary and odd inputs, checks its -1
 * result when it cannot write, and pins the number formats of the reticulum's statistics and
 * upgrades.
 */
namespace Vortane.Game.Tests.Plague.Screens;

/// <summary>The reticulum's time left written without a string reads exactly as the game's time text.</summary>
public class PlagueKitTests
{
    /// <summary>
    /// The values sit on both sides of each unit change (59.999 and 60, 3599.9 and 3600), just
    /// under the ten-year limit, and on negative and NaN input.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.4567)]
    [InlineData(1.0)]
    [InlineData(59.999)]
    [InlineData(60.0)]
    [InlineData(3599.9)]
    [InlineData(3600.0)]
    [InlineData(42_532.0)]
    [InlineData(86_399.5)]
    [InlineData(86_400.0)]
    [InlineData(400 * 86_400.0 + 3_723.0)]
    [InlineData(9.9 * 365 * 86_400.0)]
    [InlineData(-3.0)]
    [InlineData(double.NaN)]
    public void TheTimeWrittenIntoASpanIsTheTimeText(double seconds)
    {
        Span<char> to = stackalloc char[64];
        int n = PlagueKit.WriteTime(seconds, to);
        Assert.True(n >= 0);
        Assert.Equal(VTExtensions.FormatTime(seconds), to[..n].ToString());
    }

    [Fact]
    public void BeyondTenYearsOrInTooSmallASpanTheStringIsWrittenInstead()
    {
        Span<char> to = stackalloc char[64];
        // A result of -1 tells the caller to fall back to the string; eleven years and a
        // four-character span both lead there.
        Assert.Equal(-1, PlagueKit.WriteTime(11 * 365 * 86_400.0, to));
        Assert.Equal(-1, PlagueKit.WriteTime(86_400.0, to[..4]));
    }

    /// <summary>
    /// The lower bounds are inclusive: exactly 2 already drops to three decimals and exactly 10 to
    /// two.
    /// </summary>
    [Theory]
    [InlineData(1.5, 4)]
    [InlineData(2.0, 3)]
    [InlineData(9.99, 3)]
    [InlineData(10.0, 2)]
    public void AStatisticsEffectIsWrittenWithFewerDecimalsAsItGrows(double effect, int decimals) =>
        Assert.Equal(decimals, PlagueKit.FormatStat(effect).Decimals);

    [Theory]
    [InlineData(3, 0.0125 * 100, "1.25%/s")]
    [InlineData(6, 0.15, "0.15/s")]
    [InlineData(0, 1.4855, "1.486")]
    public void TheCraftSpeedAndTheVirusPointsUpgradesShowTheirUnits(int id, double shown, string text) =>
        Assert.Equal(text, DisplayEndoplasmic.EffectFormat(id).Write(shown));
}
