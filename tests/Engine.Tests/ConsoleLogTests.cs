namespace Engine.Tests;

/// <summary>The console shows a log line's words: rich-text tags are the in-game log's, a malformed one stays as it is.</summary>
public sealed class ConsoleLogTests
{
    [Theory]
    [InlineData("<color=purple>[ADS]</color> Advert loaded", "[ADS] Advert loaded")]
    [InlineData("<b>bold</b> and <size=60%>small</size>", "bold and small")]
    [InlineData("2 < 3 and a <broken tag", "2 < 3 and a <broken tag")]
    [InlineData("no tags at all", "no tags at all")]
    public void TheConsoleShowsTheWordsWithoutRichTextTags(string message, string shown)
    {
        var previous = Console.Out;
        bool wasOn = Debug.ConsoleOutput;
        var writer = new StringWriter();
        try
        {
            Console.SetOut(writer);
            Debug.ConsoleOutput = true;
            Debug.Log(message);
        }
        finally
        {
            Console.SetOut(previous);
            Debug.ConsoleOutput = wasOn;
        }
        Assert.Equal(shown, writer.ToString().TrimEnd('\r', '\n'));
    }
}
