using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The tooltip of a zodiac card, whichever layer's zodiac it is: a title band in the element's colour with the sign
/// and the name, the element, level and rarity lines, a rule and the stat lines. The kind fills the lines and may add
/// its own between the rarity and the rule.
/// </summary>
public abstract class ZodiacTooltip<T> : Tooltip where T : class
{
    public TextLabel? lblTitle, lblElement, lblLevel, lblRarity;
    public TextLabel[] lblStats = Array.Empty<TextLabel>();
    public Image? imgBgTitle, imgIconSign;

    /// <summary>The zodiac shown (set before <see cref="Initialize"/>).</summary>
    public T? Zodiac { get; set; }

    /// <summary>A line and the row that holds it in the column: hiding the row closes the gap.</summary>
    protected static GameObject Row(TextLabel label) =>
        label.Transform.Parent is { } row && row.Name.StartsWith("Stat", StringComparison.Ordinal) ? row.GameObject : label.GameObject;

    /// <summary>
    /// The template's frame: a dark card sized by its content with its title band and its element, level and rarity
    /// lines. <paramref name="more"/> adds the kind's lines before the rule; then come <paramref name="stats"/> stat lines.
    /// </summary>
    protected static TTip BuildFrame<TTip>(Transform templates, string name, Color accent, Color titleInk,
        int stats, Action<TTip, Transform>? more = null) where TTip : ZodiacTooltip<T>, new()
    {
        ZyntraArt.Register();
        var tooltip = UiStyle.TooltipPanel<TTip>(templates, name, new Color(0.07f, 0.075f, 0.17f, 0.98f),
            accent.WithAlpha(0.3f), 340, 100, new RectOffset(0, 0, 0, 12), 4f);
        var panel = tooltip.Transform;
        Anchor(tooltip);

        var head = UiFactory.Rect(panel.Transform, "Head");
        ZyntraKit.Height(head, 54f);
        tooltip.imgBgTitle = UiStyle.Image(head, "Band", "panel_small", Color.White);
        tooltip.imgBgTitle.RectTransform.Stretch();
        tooltip.imgIconSign = UiStyle.Image(head, "Sign", null, Color.White);
        tooltip.imgIconSign.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(42, 42));
        tooltip.lblTitle = UiStyle.Label(head, "Title", "", 21, titleInk, bold: true);
        tooltip.lblTitle.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(-70, 0));
        UiStyle.Fit(tooltip.lblTitle, 14f);

        tooltip.lblElement = Line(panel.Transform, "Element", 15, ZyntraKit.CaptionInk, bold: true);
        tooltip.lblLevel = Line(panel.Transform, "Level", 16, UiStyle.Ink);
        tooltip.lblRarity = Line(panel.Transform, "Rarity", 16, UiStyle.Ink);
        tooltip.lblRarity.RichText = true;
        more?.Invoke(tooltip, panel.Transform);
        var rule = UiStyle.Image(panel.Transform, "Rule", null, accent.WithAlpha(0.25f));
        ZyntraKit.Height(rule, 1f);
        tooltip.lblStats = new TextLabel[stats];
        for (int i = 0; i < stats; i++) tooltip.lblStats[i] = Line(panel.Transform, "Stat" + i, 16, UiStyle.Income, bold: true);
        panel.GameObject.SetActive(false);
        return tooltip;
    }

    /// <summary>One line of the column: a row as tall as its text, inset 16 units on each side.</summary>
    protected static TextLabel Line(Transform parent, string name, float size, Color color, bool bold = false)
    {
        var row = UiFactory.Rect(parent, name);
        ZyntraKit.Height(row, size + 8f);
        var label = UiStyle.Label(row, "Text", "", size, color, bold: bold);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(16, 0);
        label.RectTransform.OffsetMax = new Vector2(-16, 0);
        UiStyle.Fit(label, UiStyle.TextFloor);
        return label;
    }

    private static void Anchor(Tooltip tooltip)
    {
        tooltip.anchor = true;
        tooltip.anchorAlignment = Alignment.Top;
        tooltip.alignment = Alignment.Bottom;
        tooltip.offset = new Vector2(0f, 20f);
    }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="under"/> for <paramref name="zodiac"/>, above its source.</summary>
    public static TTip? For<TTip>(TTip? template, Transform under, T? zodiac) where TTip : ZodiacTooltip<T>, new()
    {
        if (template is null || !template || zodiac is null) return null;
        ZyntraKit.Play(r => r.audioTooltip);
        var copy = Instantiate(template.GameObject, under, false).GetComponent<TTip>()!;
        copy.GameObject.SetActive(true);
        copy.Zodiac = zodiac;
        Anchor(copy);
        return copy;
    }
}
