using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Caret positions read from a label's own layout. The fallback font at 20 pixels: 'a' to 'f' advance 11,
/// a space 6, lines 20 high (ascent 16, descent 4) and 24 apart.
/// </summary>
public class TextCaretTests : IDisposable
{
    private readonly TestEngine _engine = new();
    public TextCaretTests() { Screen.SetResolution(800, 600, FullScreenMode.Windowed); FontRasterizerService.Current = null; Font.ResetDefault(); }
    public void Dispose() => _engine.Dispose();

    // A 200 x 100 label centred on its pivot: x from -100 to 100, y from -50 to 50.
    private static TextLabel Label(string text, float w = 200, float h = 100, bool rich = false, bool wrap = false, TextAlignment alignment = TextAlignment.TopLeft)
    {
        var c = CanvasTests.MakeCanvas();
        var label = CanvasTests.Make<TextLabel>(c.Transform, "label", Vector2.Zero, new Vector2(w, h));
        label.FontSize = 20;
        label.RichText = rich;
        label.Wrapping = wrap;
        label.Alignment = alignment;
        label.Text = text;
        return label;
    }

    // Four lines: "ab", "cd", an empty one and "ef" (positions 0-2, 3-5, 6, 7-9).
    private const string FourLines = "ab\ncd\n\nef";

    [Theory]
    [InlineData(0, -100f, 0, 30f, 50f)]
    [InlineData(2, -78f, 0, 30f, 50f)]     // before the line break: the end of the first line
    [InlineData(3, -100f, 1, 6f, 26f)]     // after it: the start of the next
    [InlineData(5, -78f, 1, 6f, 26f)]
    [InlineData(6, -100f, 2, -18f, 2f)]    // the empty line
    [InlineData(7, -100f, 3, -42f, -22f)]
    [InlineData(9, -78f, 3, -42f, -22f)]   // the end of the text
    [InlineData(42, -78f, 3, -42f, -22f)]  // past the end: clamped
    public void Caret_places_follow_the_lines_of_the_layout(int index, float x, int line, float bottom, float top)
    {
        var label = Label(FourLines);
        Assert.Equal(9, label.CaretPositionCount);
        var place = label.GetCaretPlace(index);
        Assert.Equal(x, place.X, 3);
        Assert.Equal(line, place.Line);
        Assert.Equal(bottom, place.Bottom, 3);
        Assert.Equal(top, place.Top, 3);
    }

    [Theory]
    [InlineData(95f, 40f, 2)]       // right of the first line: before its line break, not after it
    [InlineData(-150f, 40f, 0)]     // left of the text
    [InlineData(-100f, 16f, 3)]     // the start of the second line
    [InlineData(-94.5f, 40f, 0)]    // halfway between two gaps: the earlier
    [InlineData(-94f, 40f, 1)]
    [InlineData(-83f, 40f, 2)]
    [InlineData(50f, -8f, 6)]       // anywhere on the empty line
    [InlineData(-100f, 28f, 0)]     // in the gap between two lines, as near to both: the upper
    [InlineData(-100f, 29f, 0)]
    [InlineData(-100f, 27f, 3)]
    [InlineData(0f, 200f, 2)]       // above the text: the first line
    [InlineData(0f, -500f, 9)]      // below it: the last
    [InlineData(-88f, -30f, 8)]
    public void Points_find_the_nearest_gap_on_the_nearest_line(float x, float y, int expected)
    {
        var label = Label(FourLines);
        Assert.Equal(expected, label.GetCaretIndexAt(new Vector2(x, y)));
    }

    [Fact]
    public void A_line_wrapped_at_a_space_ends_before_the_space()
    {
        // "aaaa" is 44 wide, the space brings it to 50; the "b" after it would pass 60.
        var label = Label("aaaa bbbb", w: 60, wrap: true);
        Assert.Equal(2, label.LineCount);
        Assert.Equal((0, -30f + 44f), (label.GetCaretPlace(4).Line, label.GetCaretPlace(4).X));
        Assert.Equal((1, -30f), (label.GetCaretPlace(5).Line, label.GetCaretPlace(5).X));
        float line0 = label.GetCaretPlace(0).Bottom + 10f, line1 = label.GetCaretPlace(5).Bottom + 10f;
        Assert.Equal(4, label.GetCaretIndexAt(new Vector2(29f, line0)));
        Assert.Equal(5, label.GetCaretIndexAt(new Vector2(-40f, line1)));
    }

    [Fact]
    public void A_long_word_broken_across_lines_goes_on_at_the_next_line()
    {
        // Four "a" fit 50; the fifth starts the second line.
        var label = Label("aaaaaaaa", w: 50, wrap: true);
        Assert.Equal(2, label.LineCount);
        Assert.Equal((0, -25f + 33f), (label.GetCaretPlace(3).Line, label.GetCaretPlace(3).X));
        Assert.Equal((1, -25f), (label.GetCaretPlace(4).Line, label.GetCaretPlace(4).X));
        float line0 = label.GetCaretPlace(0).Bottom + 10f;
        Assert.Equal(3, label.GetCaretIndexAt(new Vector2(-25f + 35f, line0)));
        // Past the end of the first line: after its last character.
        Assert.Equal(4, label.GetCaretIndexAt(new Vector2(-25f + 42f, line0)));
        Assert.Equal(4, label.GetCaretIndexAt(new Vector2(100f, line0)));
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, -100f, -78f, -100f, 50f)]
    [InlineData(TextAlignment.Top, -11f, 11f, 0f, 50f)]
    [InlineData(TextAlignment.TopRight, 78f, 100f, 100f, 50f)]
    [InlineData(TextAlignment.Center, -11f, 11f, 0f, 22f)]          // two lines 44 high, centred in 100
    [InlineData(TextAlignment.BottomLeft, -100f, -78f, -100f, -6f)]
    public void Alignment_moves_the_carets_with_the_text(TextAlignment alignment, float start, float end, float emptyLine, float top)
    {
        // "ab" then an empty last line.
        var label = Label("ab\n", alignment: alignment);
        Assert.Equal(start, label.GetCaretPlace(0).X, 3);
        Assert.Equal(end, label.GetCaretPlace(2).X, 3);
        Assert.Equal(emptyLine, label.GetCaretPlace(3).X, 3);
        Assert.Equal(1, label.GetCaretPlace(3).Line);
        Assert.Equal(top, label.GetCaretPlace(0).Top, 3);
    }

    [Fact]
    public void Surrogate_pairs_take_one_gap_and_control_characters_none()
    {
        // The emoji advances 16; the point just left of the gap after it must not land inside the pair.
        var label = Label("a\U0001F600b");
        Assert.Equal(4, label.CaretPositionCount);
        Assert.Equal(-89f, label.GetCaretPlace(1).X, 3);
        Assert.Equal(-73f, label.GetCaretPlace(3).X, 3);
        Assert.Equal(3, label.GetCaretIndexAt(new Vector2(-74f, 40f)));
        Assert.Equal(1, label.GetCaretIndexAt(new Vector2(-88f, 40f)));

        label.Text = "a\u0001b";
        Assert.Equal(-89f, label.GetCaretPlace(1).X, 3);
        Assert.Equal(-89f, label.GetCaretPlace(2).X, 3);
        Assert.Equal(-78f, label.GetCaretPlace(3).X, 3);
    }

    [Fact]
    public void With_rich_text_the_positions_count_the_characters_shown()
    {
        var label = Label("<color=red>ab</color>\ncd", rich: true);
        Assert.Equal("ab\ncd".Length, label.CaretPositionCount);
        Assert.Equal(-78f, label.GetCaretPlace(2).X, 3);
        Assert.Equal((1, -100f), (label.GetCaretPlace(3).Line, label.GetCaretPlace(3).X));
    }

    [Fact]
    public void The_places_follow_changes_of_the_text_and_the_rectangle()
    {
        var label = Label("ab", alignment: TextAlignment.TopRight);
        Assert.Equal(78f, label.GetCaretPlace(0).X, 3);
        label.Text = "abc";
        Assert.Equal(67f, label.GetCaretPlace(0).X, 3);
        label.RectTransform.SizeDelta = new Vector2(100, 100);
        Assert.Equal(17f, label.GetCaretPlace(0).X, 3);
        label.FontSize = 40;
        Assert.Equal(50f - 3 * 22f, label.GetCaretPlace(0).X, 3);
        Assert.Equal(66f, label.LaidOutWidth, 3);
    }

    [Fact]
    public void Lookups_into_a_long_text_allocate_nothing()
    {
        var label = Label(string.Concat(Enumerable.Repeat("wait 5; buy max\n", 400)), h: 10000);
        label.GetCaretIndexAt(Vector2.Zero); // laid out once here
        int sum = 0;
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                sum += label.GetCaretIndexAt(new Vector2(-100f + i % 200, 5000f - i * 10f));
                sum += label.GetCaretPlace(i * 7).Line;
            }
        }));
        Assert.True(sum > 0);
    }
}
