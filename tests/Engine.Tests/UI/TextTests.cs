/*
 * Checks rich text from markup to drawn quads. RichTextParserTests calls the parser directly and
 * looks at the elements it returns: their kind, colour, size, style and sprites. TextLabelTests
 * puts labels on a canvas and checks measuring, wrapping, alignment, overflow and the vertices
 * handed to the batcher. Label measurements such as PreferredWidth can be read straight after a
 * change, while the tests run an engine frame before they read vertices or batches. The expected
 * widths come from the fallback font's fixed metrics.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextParserTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>
    /// Uses base size 20 and white, the values that the tests expect back once all tags are closed.
    /// Without a resolver no sprite name is found. The sprite list is dropped, so a test that needs
    /// it calls the parser itself.
    /// </summary>
    private static List<TextElement> Parse(string text, bool rich = true, Func<string, Sprite?>? sprites = null)
    {
        var list = new List<TextElement>();
        TextRichParser.Parse(text, rich, 20f, White, 200f, sprites ?? (_ => null), list, new List<Sprite>());
        return list;
    }

    /// <summary>
    /// Turns elements into a short string to compare: "_" is a gap from a space tag or an unknown
    /// sprite, while a typed space is an ordinary character and stays " ". What remains, such as a
    /// sprite, shows as "#". ConvertFromUtf32 throws on a lone surrogate, so use this only on
    /// well-formed text.
    /// </summary>
    private static string Chars(List<TextElement> els)
        => string.Concat(els.Select(e => e.Kind switch { TextElementKind.Char => char.ConvertFromUtf32(e.Codepoint), TextElementKind.LineBreak => "\n", TextElementKind.Space => "_", _ => "#" }));

    /// <summary>
    /// A tag that can't be read, such as one with five hex digits or no closing bracket, stays as
    /// text, and so does an unknown one. A closing tag with nothing open vanishes. In
    /// "&lt;&lt;b&gt;&gt;" the first bracket is text, "&lt;b&gt;" is taken as a tag and the last
    /// bracket is text again, which leaves "&lt;&gt;".
    /// </summary>
    [Theory]
    [InlineData("<color=red>a</color>b", "ab")]
    [InlineData("<b><i>x</i></b>", "x")]
    [InlineData("<color=red", "<color=red")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<unknown>x</unknown>", "<unknown>x</unknown>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=#GGGGGG>x", "<color=#GGGGGG>x")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("<>", "<>")]
    [InlineData("<<b>>", "<>")]
    [InlineData("line<br>next", "line\nnext")]
    [InlineData("<noparse><b></noparse>", "<b>")]
    [InlineData("x<space=1em>y", "x_y")]
    [InlineData("<sprite name=\"unterminated>", "<sprite name=\"unterminated>")]
    [InlineData("</color></b>plain", "plain")]
    [InlineData("<sup>2</sup><sub>x</sub><s>y</s><u>z</u>", "2xyz")]
    public void Tags_are_applied_and_malformed_ones_show_as_text(string text, string shown)
    {
        Assert.Equal(shown, Chars(Parse(text)));
    }

    /// <summary>
    /// Elements 0 to 7 are r, g, r, w, s, t, s, n. The size 50% is half of the base 20, and +10
    /// adds to the current 10, not to the base, so t is 20 again. Each closing tag brings back the
    /// value that held before its opening tag.
    /// </summary>
    [Fact]
    public void Nested_colours_and_sizes_pop_back()
    {
        var e = Parse("<color=#FF0000>r<color=#00FF0080>g</color>r</color>w<size=50%>s<size=+10>t</size>s</size>n");
        Assert.Equal(new Color32(255, 0, 0, 255), e[0].Color);
        Assert.Equal(new Color32(0, 255, 0, 128), e[1].Color);
        Assert.Equal(new Color32(255, 0, 0, 255), e[2].Color);
        Assert.Equal(White, e[3].Color);
        Assert.Equal(10f, e[4].Size);
        Assert.Equal(20f, e[5].Size);
        Assert.Equal(10f, e[6].Size);
        Assert.Equal(20f, e[7].Size);
    }

    /// <summary>
    /// Three ways to write a colour: a name, a bare hex tag without "color=", and a quoted hex
    /// value.
    /// </summary>
    [Theory]
    [InlineData("<color=yellow>x", 255, 235, 4)]
    [InlineData("<#92FDFF>x", 0x92, 0xFD, 0xFF)]
    [InlineData("<color=\"#D4D363\">x", 0xD4, 0xD3, 0x63)]
    public void Colour_names_and_hex(string text, byte r, byte g, byte b)
    {
        var c = Parse(text)[0].Color;
        Assert.Equal((r, g, b), (c.R, c.G, c.B));
    }

    /// <summary>
    /// The inner italic adds to the bold around it. Superscript and subscript are checked only for
    /// direction, smaller and raised or lowered, so their exact factors can change without breaking
    /// this.
    /// </summary>
    [Fact]
    public void Styles_nest_and_sup_sub_shrink_and_shift()
    {
        var e = Parse("<b>a<i>b</i></b><sup>c</sup><sub>d</sub>");
        Assert.Equal(TextStyle.Bold, e[0].Style);
        Assert.Equal(TextStyle.Bold | TextStyle.Italic, e[1].Style);
        Assert.True(e[2].Size < 20f && e[2].VOffset > 0);
        Assert.True(e[3].Size < 20f && e[3].VOffset < 0);
    }

    [Fact]
    public void Sprites_resolve_by_name_and_unknown_ones_leave_a_gap()
    {
        var tex = new Texture2D(8, 8);
        var soul = Sprite.Create(tex);
        var sprites = new List<Sprite>();
        var list = new List<TextElement>();
        TextRichParser.Parse("a<sprite tint=1 name=soul>b<sprite name=missing>c<sprite=soul>", true, 20f, White, 100f,
            n => n == "soul" ? soul : null, list, sprites);
        // The unknown sprite takes a place as a gap, so c stays at index 4 and the last sprite at
        // 5. The list holds a single sprite although soul is used twice: a repeated sprite is
        // stored once. The tint belongs to the element, so the second use stays untinted.
        Assert.Equal("a#b_c#", Chars(list));
        Assert.Single(sprites);
        Assert.True(list[1].Tint);
        Assert.False(list[5].Tint);
    }

    [Fact]
    public void Named_gradients_apply_and_unknown_ones_are_ignored()
    {
        TextGradient.Register("Boost", new TextGradient(Color.Yellow, Color.Red));
        var e = Parse("<gradient=Boost>ab</gradient>c<gradient=Nope>d");
        Assert.True(e[0].Gradient >= 0);
        Assert.Equal(-1, e[2].Gradient);
        Assert.Equal(-1, e[3].Gradient);
    }

    [Fact]
    public void Plain_text_mode_shows_tags_verbatim()
    {
        Assert.Equal("<b>hi</b>", Chars(Parse("<b>hi</b>", rich: false)));
    }

    [Fact]
    public void Hostile_text_never_throws()
    {
        // The fixed seed makes a failing string come up again on the next run.
        var rng = new Random(1234);
        const string alphabet = "<>/=#\"' abcbrsizecolorsprite%em0123456789+-\n\t\u00e9\ud83d\ude00";
        for (int n = 0; n < 2000; n++)
        {
            // Lengths run from 0 to 59, so empty text is covered too. Characters are drawn one
            // UTF-16 unit at a time, so the two halves of the emoji in the alphabet can turn up
            // alone or in the wrong order.
            var chars = new char[rng.Next(0, 60)];
            for (int i = 0; i < chars.Length; i++) chars[i] = alphabet[rng.Next(alphabet.Length)];
            var s = new string(chars);
            var ex = Record.Exception(() => Parse(s));
            Assert.Null(ex);
        }
        // A long run of opening brackets tries nesting and backtracking, and 400 nines make a size
        // far beyond what a float can hold.
        Assert.Null(Record.Exception(() => Parse(new string('<', 5000) + "<size=" + new string('9', 400) + ">")));
    }

    [Fact]
    public void Strip_tags_gives_the_shown_characters()
    {
        Assert.Equal("Cost: 5 soul", TextRichParser.StripTags("<color=red>Cost:</color> <b>5</b> soul"));
    }
}

public class TextLabelTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// The runner makes a new instance for each test, so this setup runs every time, after the
    /// engine field is created. With no rasterizer and the default font reset, labels use the
    /// fallback metrics, on which the fixed widths below depend.
    /// </summary>
    public TextLabelTests() { Screen.SetResolution(800, 600, FullScreenMode.Windowed); FontRasterizerService.Current = null; Font.ResetDefault(); }
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Every call makes its own canvas. The label is centred on its pivot, so at the default width
    /// its text area runs from x -100 to 100. No frame is run here, so there is no mesh to read
    /// until the test runs one.
    /// </summary>
    private TextLabel Label(string text, float w = 200, float h = 100, float size = 20)
    {
        var c = CanvasTests.MakeCanvas();
        var label = CanvasTests.Make<TextLabel>(c.Transform, "label", Vector2.Zero, new Vector2(w, h));
        label.FontSize = size;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Only a real change of characters raises TextChanged, whichever way the text is set: the two
    /// counted are "13.75 K" and "9 K". The copy is read after the source has changed, which shows
    /// that the two labels don't share their characters.
    /// </summary>
    [Fact]
    public void Text_set_as_characters_shows_reads_back_and_copies_like_a_string()
    {
        var label = Label("12.5 K");
        _engine.Frame();
        int changes = 0;
        label.TextChanged += _ => changes++;
        label.SetText("12.5 K".AsSpan());
        Assert.Equal(0, changes); // the same characters change nothing
        label.SetText("13.75 K".AsSpan());
        Assert.Equal(1, changes);
        _engine.Frame();
        Assert.Equal("13.75 K", label.TextSpan.ToString());
        Assert.Equal(Label("13.75 K").PreferredWidth, label.PreferredWidth, 3);
        var copy = EngineObject.Instantiate(label.GameObject).GetComponent<TextLabel>()!;
        label.SetText("9 K".AsSpan());
        Assert.Equal("13.75 K", copy.Text);
        Assert.Equal("9 K", label.Text);
        label.Text = "9 K";
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_number_written_as_characters_allocates_nothing_once_the_label_has_room()
    {
        var label = Label("0");
        _engine.Frames(2);
        char[] text = new char[16];
        // Warms up before measuring: each digit gets its glyph and the label gets room for ten
        // characters, more than the seven written in the loop.
        label.SetText("9876543210".AsSpan()); // every digit's glyph in the atlas
        _engine.Frames(2);
        label.SetText("1234567".AsSpan());
        _engine.Frames(2);
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            // The numbers 1000000 to 1000199 all have seven digits, so the text never outgrows
            // that room. The frame is inside the measured part, so layout and drawing must not
            // allocate either.
            for (int i = 0; i < 200; i++)
            {
                (1000000 + i).TryFormat(text, out int n);
                label.SetText(text.AsSpan(0, n));
                _engine.Frame();
            }
        }));
        Assert.Equal("1000199", label.Text);
    }

    [Fact]
    public void Measurement_uses_the_fallback_metrics()
    {
        var label = Label("Hello", size: 20);
        // H 0.68, e l l o: 0.54 + 0.28 + 0.28 + 0.54 of 20 pixels, each rounded.
        float expected = MathF.Round(20 * 0.68f) + MathF.Round(20 * 0.54f) * 2 + MathF.Round(20 * 0.28f) * 2;
        // The advances are 14 + 11 + 6 + 6 + 11 = 48. Rounding each one matters, as the plain sum
        // would be 46.4.
        Assert.Equal(expected, label.PreferredWidth, 3);
        Assert.Equal(20f, label.PreferredHeight, 3);
    }

    /// <summary>
    /// Each word is 44 wide, and two with a space would need 94, more than 60, so every word gets
    /// its own line. The unbroken run of sixteen letters is 176 wide and has to be split inside the
    /// word.
    /// </summary>
    [Fact]
    public void Wrapping_breaks_at_spaces_and_long_words_anywhere()
    {
        var label = Label("aaaa bbbb cccc", w: 60, size: 20);
        _engine.Frame();
        Assert.Equal(3, label.LineCount);
        label.Text = "aaaaaaaaaaaaaaaa";
        _engine.Frame();
        Assert.True(label.LineCount >= 3);
        label.Wrapping = false;
        _engine.Frame();
        Assert.Equal(1, label.LineCount);
    }

    [Fact]
    public void Preferred_height_grows_with_lines()
    {
        var label = Label("one", w: 300, size: 20);
        float one = label.PreferredHeight;
        label.Text = "one<br>two<br>three";
        // The first line takes 20 and each further one adds the line distance, 20 × 1.2 = 24, so
        // three lines need 68. Both readings are taken without a frame, so the new text alone must
        // refresh the measurement.
        Assert.Equal(one + 2 * 20 * 1.2f, label.PreferredHeight, 2);
        Assert.Equal(new Vector2(label.PreferredWidth, label.PreferredHeight), label.GetPreferredValues(label.Text, 300, 1000));
    }

    [Fact]
    public void Auto_size_shrinks_to_fit()
    {
        var label = Label("A rather long sentence that cannot fit at the largest size", w: 200, h: 40, size: 30);
        label.EnableAutoSizing = true;
        label.FontSizeMin = 6;
        label.FontSizeMax = 40;
        _engine.Frame();
        Assert.InRange(label.ResolvedFontSize, 6f, 20f);
        // This measurement doesn't follow the shrinking: it still asks for more than the 40 the
        // box has.
        Assert.True(label.GetPreferredValues(label.Text, 200, 40).Y > 40);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, -100f)]
    [InlineData(TextAlignment.Center, -20f)]
    [InlineData(TextAlignment.TopRight, 60f)]
    public void Alignment_places_the_line(TextAlignment alignment, float expectedLeft)
    {
        // "WW" at 20 px in the fallback font: two advances of 17.
        var label = Label("WW", w: 200, h: 100, size: 20);
        label.Alignment = alignment;
        _engine.Frame();
        // The smallest x over all vertices is the left side of the first glyph, since the label
        // has a single line.
        float minX = float.MaxValue;
        foreach (var v in label.MeshVertices) minX = MathF.Min(minX, v.Position.X);
        // The fallback glyph box starts one pixel right of the pen; right alignment ends at the right edge.
        float penLeft = minX - 1f;
        // The line is 34 wide: centred it starts at -17, and right aligned at 100 - 34 = 66. Left
        // alignment takes the value from its row.
        float expected = alignment == TextAlignment.Center ? -17f : alignment == TextAlignment.TopRight ? 100f - 34f : expectedLeft;
        Assert.Equal(expected, penLeft, 2);
    }

    /// <summary>
    /// The box is 30 high, so one line of 20 fits and a second, ending at 44, does not. With the
    /// overflow shown, every wrapped line is drawn; the other two modes must draw fewer vertices,
    /// even with the quads of the ellipsis added.
    /// </summary>
    [Fact]
    public void Ellipsis_truncates_lines_past_the_bottom()
    {
        var label = Label("one two three four five six seven eight nine ten", w: 80, h: 30, size: 20);
        label.Overflow = TextOverflow.Overflow;
        _engine.Frame();
        int all = label.VertexCount;
        label.Overflow = TextOverflow.Ellipsis;
        _engine.Frame();
        Assert.True(label.VertexCount < all);
        label.Overflow = TextOverflow.Truncate;
        _engine.Frame();
        Assert.True(label.VertexCount < all);
    }

    [Fact]
    public void Typed_text_with_rich_text_off_shows_the_brackets()
    {
        var label = Label("<b>x</b>", size: 20);
        label.RichText = false;
        float plain = label.PreferredWidth;
        label.RichText = true;
        Assert.True(label.PreferredWidth < plain);
    }

    [Fact]
    public void Label_draws_glyph_quads_in_the_atlas_batch()
    {
        var label = Label("Hi there", size: 20);
        _engine.Frame();
        Assert.Equal(7 * 4, label.VertexCount); // the space draws nothing
        // The batcher's list holds what the last frame drew, so it must be read after the frame.
        // This label is alone on its canvas, and its glyphs are in the first batch.
        var dl = CanvasBatcher.DrawList;
        Assert.Same(FontAtlas.Texture, dl.Batches[0].Texture);
        // Snapped to whole pixels.
        for (int i = 0; i < dl.VertexCount; i++) Assert.Equal(MathF.Round(dl.Vertices[i].Position.X), dl.Vertices[i].Position.X, 3);
    }

    [Fact]
    public void A_huge_size_tag_lays_out_without_rasterizing_giant_glyphs()
    {
        var label = Label("<size=60000>W</size>x", size: 20);
        // Counted from after the label is made, and for this thread only. A bitmap 60000 pixels
        // square would take billions of bytes, so the 50 million allowed leaves ample room for
        // ordinary frame work.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _engine.Frame();
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 50_000_000, "a giant glyph bitmap was made");
        Assert.True(label.PreferredWidth > 1000f); // the big glyph still takes its room
        Assert.Equal(4, label.VertexCount); // only the small x is drawn
    }

    [Fact]
    public void Inline_sprites_draw_with_their_texture()
    {
        var tex = new Texture2D(4, 4);
        var icon = Sprite.Create(tex);
        // The resolver is static and shared by all labels, so the old one is kept and put back in
        // the finally block even if an assertion fails. Otherwise later tests would find this
        // icon.
        var old = TextLabel.SpriteResolver;
        TextLabel.SpriteResolver = n => n == "icon" ? icon : null;
        try
        {
            var label = Label("Gain 5 <sprite name=icon>", size: 20);
            _engine.Frame();
            // Copied to an array because Assert.Contains with a predicate needs an enumerable,
            // which a span is not.
            var batches = CanvasBatcher.DrawList.BatchSpan.ToArray();
            Assert.Contains(batches, b => ReferenceEquals(b.Texture, tex));
        }
        finally { TextLabel.SpriteResolver = old; }
    }
}
