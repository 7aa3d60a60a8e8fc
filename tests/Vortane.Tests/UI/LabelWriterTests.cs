using Corvex;
using Vortane.Game.UI;

namespace Vortane.Game.Tests.UI;

/// <summary>A line put together in characters reads word for word as the string way, or says it could not be made.</summary>
public class LabelWriterTests
{
    [Theory]
    [InlineData("INF_GEN_ITEM_TITLE", 3, 256, true)]     // "#{0}: {1} ({2})"
    [InlineData("INF_GEN_ITEM_STATS", 3, 256, true)]     // placeholders out of order: "+{1} of #{0}/s ..."
    [InlineData("INF_GEN_ITEM_COST", 1, 256, true)]
    [InlineData("INF_GEN_HINT", 1, 256, true)]           // no placeholder at all
    [InlineData("NO_SUCH_KEY_ANYWHERE", 1, 256, true)]   // the missing-text marker
    [InlineData("INF_GEN_ITEM_TITLE", 2, 256, false)]    // {2} with two texts given: the string way decides
    [InlineData("INF_GEN_ITEM_TITLE", 3, 8, false)]      // does not fit
    public void ATranslationWithItsTextsFilledIn(string key, int args, int room, bool whole)
    {
        Span<char> buffer = stackalloc char[room];
        var line = new LabelWriter(buffer);
        line.AppendTranslated(key, "7", "1.50e3", "12", args);
        Assert.Equal(whole, line.Ok);
        if (whole) Assert.Equal(Localization.TranslateDefault(key, "7", "1.50e3", "12"), line.Written.ToString());
    }

    [Fact]
    public void NumbersAndNotesAppendAsTheirStringsWouldRead()
    {
        var value = Corvex.Numerics.BigDouble.FromMantissaExponent(3.25, 47);
        var line = new LabelWriter(stackalloc char[128]);
        line.Append("×");
        line.AppendNumber(value);
        line.Append(" / ");
        line.AppendNumber(value, 9, 0, 0, 0);
        line.Append(" ^");
        line.AppendDouble(1.23456, "0.000");
        line.Append(" #");
        line.AppendInt(-12);
        Assert.True(line.Ok);
        Assert.Equal("×" + VTExtensions.FormatNumber(value) + " / " + VTExtensions.FormatNumber(value, 9, 0, 0, 0) + " ^1.235 #-12", line.Written.ToString());

        // Once something did not fit, the line stays short of whole and sets nothing.
        var small = new LabelWriter(stackalloc char[4]);
        small.Append("abc");
        small.Append("de");
        small.Append("f");
        Assert.False(small.Ok);
    }
}
