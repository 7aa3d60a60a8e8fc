using Engine;
using Engine.UI;
using static Vortane.Game.Tests.LayoutSupport;

namespace Vortane.Game.Tests;

/// <summary>
/// Letters keep together inside words at a fractional interface scale: the first window a 1280 × 1024 screen
/// gets (513 × 912) scales the interface by a fraction, so glyphs are drawn at sizes whose advances fall between
/// whole pixels. Every drawn text of the main screen is measured letter by letter: the pen gap from one letter to
/// the next inside a word must be the font's own advance at that size (read at ten times the size, where a whole
/// pixel is a tenth of one here), never shortened or lengthened by the rounding to whole pixels.
/// </summary>
public class GlyphAdvanceLayoutTests : RealFontLayoutTest
{
    [Theory]
    [InlineData(513, 912)]
    [InlineData(SettingsData.MinWindowWidth, SettingsData.MinWindowHeight)]
    public void LettersInsideWordsArePlacedAtTheFontsOwnAdvances(int width, int height)
    {
        StartGame(width, height);
        var screen = global::Vortane.Game.UI.MainScreen.Build(withSave: false);
        Frames(40);
        var texts = Texts(screen.Canvas);
        Assert.True(texts.Count > 30, $"only {texts.Count} texts drawn");
        var problems = new List<string>();
        int pairs = 0;
        foreach (var t in texts)
        {
            var label = t.Label;
            string text = label.ParsedText;
            if (label.CaretPositionCount < text.Length || label.LineCount != 1) continue;
            float scale = label.Canvas!.ScaleFactor;
            int px = Math.Max(1, (int)MathF.Round(label.ResolvedFontSize * scale));
            bool bold = (label.FontStyle & TextStyle.Bold) != 0;
            var font = bold && label.Font.BoldVariant is not null ? label.Font.BoldVariant : label.Font;
            for (int i = 0; i + 1 < text.Length; i++)
            {
                if (!char.IsLetter(text[i]) || !char.IsLetter(text[i + 1])) continue;
                float drawn = (label.GetCaretPlace(i + 1).X - label.GetCaretPlace(i).X) * scale;
                float own = FontAtlas.GetGlyph(font, text[i], px * 10, bold && label.Font.BoldVariant is null).Advance / 10f;
                if (bold && label.Font.BoldVariant is null) continue; // a drawn bold widens by whole pixels on purpose
                pairs++;
                if (MathF.Abs(drawn - own) > 0.15f)
                    problems.Add($"'{text[i]}' before '{text[i + 1]}' in \"{text}\" at {px} px: {drawn:0.00} px instead of {own:0.00}");
            }
        }
        Assert.True(pairs > 200, $"only {pairs} letter pairs measured");
        Assert.True(problems.Count == 0, $"{problems.Count} of {pairs} letter gaps off at {width}x{height}:\n" + string.Join("\n", problems.Take(30)));
    }
}
