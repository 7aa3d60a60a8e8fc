/*
 * Checks UiText.Escape by a round trip: a sample is escaped, wrapped in real bold tags and
 * stripped of tags, and must come back unchanged, even if it contains a closing noparse tag.
 */
using Corvex.UI;
using Engine.UI;

namespace Corvex.Tests.UI;

public class UiTextTests
{
    [Theory]
    [InlineData("Nova <b>Prime</b>")]
    [InlineData("<color=red>x</color>")]
    [InlineData("a </noparse><b>escape</b>")]
    [InlineData("A </NOPARSE> b")]
    [InlineData("<sprite name=soul>")]
    [InlineData("plain")]
    [InlineData("<")]
    public void EscapedPlayerTextShowsExactlyAsTyped(string typed)
        => Assert.Equal(typed, TextRichParser.StripTags("<b>" + UiText.Escape(typed) + "</b>"));

    [Fact]
    public void NothingEscapesToNothing() => Assert.Equal("", UiText.Escape(null));
}
