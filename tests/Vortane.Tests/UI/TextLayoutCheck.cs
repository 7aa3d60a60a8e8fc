using Engine;
using Engine.UI;
using static Vortane.Game.Tests.LayoutSupport;

namespace Vortane.Game.Tests;

/// <summary>
/// What a laid-out screen must hold for every text a player sees: its glyphs stay in its own box and in
/// the panel or button it is on (a text half scrolled out of a list is cut by the list, as a list should),
/// a wrapped text keeps all its lines, it reads (4.5:1 contrast with what is behind it, 12 pixels at least
/// at the default window size) and no text overlaps another.
/// </summary>
public static class TextLayoutCheck
{
    public const double MinContrast = 4.5;
    public const float MinPixelSize = 12f;

    /// <summary>
    /// Every fault of the texts, one line each. <paramref name="contrast"/>: low contrast counts;
    /// <paramref name="minPixelSize"/>: texts under 12 pixels count (at the default window size);
    /// <paramref name="window"/>: a text that leaves the window counts too.
    /// </summary>
    public static List<string> Problems(IReadOnlyList<DrawnText> texts, bool contrast = true, bool minPixelSize = false, Rect? window = null)
    {
        var problems = new List<string>();
        foreach (var t in texts)
        {
            if (minPixelSize && t.PixelSize < MinPixelSize) problems.Add($"{t}: {t.PixelSize:0.0} px");
            if (!t.Clipped && !Inside(t.Glyphs, t.Box, 1.5f)) problems.Add($"{t} spills out of its box: {t.Glyphs} beyond {t.Box}");
            if (!t.Clipped && !Inside(t.Glyphs, t.Parent, 1f)) problems.Add($"{t} leaves {t.ParentName}: {t.Glyphs} beyond {t.Parent}");
            if (window is { } w && !t.Clipped && !Inside(t.Glyphs, w, 1f)) problems.Add($"{t} is off the window: {t.Glyphs}");
            var own = t.Label.RectTransform.Rect;
            if (t.Label.Wrapping && !t.Label.EnableAutoSizing && t.Label.GetPreferredValues(t.Label.Text, own.Width, float.PositiveInfinity).Y > own.Height + 1f)
                problems.Add($"{t} has lines cut off");
            if (contrast && t.Contrast < MinContrast) problems.Add($"{t} has a contrast of {t.Contrast:0.00}:1");
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var o = Rect.Intersect(texts[i].Glyphs, texts[j].Glyphs);
                if (o.Width > 0.5f && o.Height > 0.5f) problems.Add($"{texts[i]} overlaps {texts[j]}");
            }
        return problems;
    }

    /// <summary>Fails with every problem listed under <paramref name="where"/> (the screen and the window size).</summary>
    public static void AssertNone(List<string> problems, string where) =>
        Assert.True(problems.Count == 0, $"{where}:\n" + string.Join("\n", problems));

    public static bool IsUnder(Transform t, Transform root)
    {
        for (var x = t; x is not null; x = x.Parent) if (ReferenceEquals(x, root)) return true;
        return false;
    }

    public static bool Inside(Rect inner, Rect outer, float tolerance) =>
        inner.XMin >= outer.XMin - tolerance && inner.XMax <= outer.XMax + tolerance
        && inner.YMin >= outer.YMin - tolerance && inner.YMax <= outer.YMax + tolerance;
}
