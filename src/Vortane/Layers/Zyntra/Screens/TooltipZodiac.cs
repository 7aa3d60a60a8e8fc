using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The tooltip of a zodiac: a title band in its element's colour with its sign, level and name, its element
/// and season, level, rarity (in the rarity's colour or style) and quality, then one line per stat and, for a
/// zodiac on a planet, a sixth line with the planet's bonus.
/// </summary>
public sealed class TooltipZodiac : Tooltip
{
    public TextLabel? lblTitle, lblElement, lblLevel, lblRarity, lblQuality;
    /// <summary>At least six stat labels; the sixth is reused for the planet line.</summary>
    public TextLabel[] lblStats = Array.Empty<TextLabel>();
    public Image? imgBgTitle, imgIconSign;

    /// <summary>The zodiac shown (set before <see cref="Initialize"/>).</summary>
    public ZyntraZodiac? Zodiac { get; set; }

    public override void Initialize()
    {
        var z = Zodiac;
        if (z is null) return;
        var element = z.Element;
        if (imgBgTitle is not null && imgBgTitle) imgBgTitle.Color = ResourcesAsset.ElementColor(element);
        if (imgIconSign is not null && imgIconSign) imgIconSign.Sprite = Const.Sprite(z.sign);
        if (lblTitle is not null && lblTitle)
            lblTitle.Text = Localization.TranslateDefault("UNI_ZODIAC_TOOLTIP_TITLE", z.sign.Translate(), z.level.ToDefault(9, 0, 2, 2));
        if (lblElement is not null && lblElement)
            lblElement.Text = Localization.TranslateDefault("UNI_ZODIAC_TOOLTIP_ELEMENT", element.Translate() + "/" + z.Season.Translate());
        if (lblLevel is not null && lblLevel) lblLevel.Text = Localization.TranslateDefault("UNI_ZODIAC_TOOLTIP_LEVEL", z.level.ToDefaultNoSpace(9, 2, 2, 2));
        if (lblQuality is not null && lblQuality) lblQuality.Text = Localization.TranslateDefault("UNI_ZODIAC_TOOLTIP_QUALITY", z.quality.ToDefaultNoSpace(9, 2, 2, 2));
        if (lblRarity is not null && lblRarity) lblRarity.Text = Localization.TranslateDefault("UNI_ZODIAC_TOOLTIP_RARITY", RarityName(z));

        for (int k = 0; k < lblStats.Length; k++)
        {
            var label = lblStats[k];
            if (label is null || !label) continue;
            bool has = z.stats is not null && k < z.stats.Count && z.stats[k] is not null;
            Row(label).SetActive(has);
            if (has) label.Text = z.stats![k].type.Translate(ZyntraKit.StatValue(z.stats[k].value));
        }
        // The sixth line: the bonus of the planet the zodiac sits on.
        if (lblStats.Length > 5 && lblStats[5] is { } planetLine && planetLine)
        {
            bool onPlanet = z.hasPlanet && z.planet is not null;
            Row(planetLine).SetActive(onPlanet);
            if (onPlanet)
            {
                var p = z.planet!;
                planetLine.Text = "<color=#" + Const.GetColor(p.type).ToHtmlRgb() + ">" + p.type.Translate() + "</color>  "
                                  + p.bonusType.Translate(ZyntraKit.StatValue(p.bonusValue));
            }
        }
    }

    // A line and the row that holds it in the column: hiding the row closes the gap.
    private static GameObject Row(TextLabel label) => label.Transform.Parent is { } row && row.Name.StartsWith("Stat", StringComparison.Ordinal) ? row.GameObject : label.GameObject;

    /// <summary>The rarity's name, with "+" and the rarity plus when it is above 0, in the rarity's colour or style.</summary>
    public static string RarityName(ZyntraZodiac z)
    {
        string text = z.rarity.Translate();
        if (z.rarityPlus > 0) text += "+" + z.rarityPlus.ToDefault(9, 0, 0, 0);
        return ResourcesAsset.RarityText(z.rarity, text);
    }

    /// <summary>The template: a dark card sized by its content (made once per screen, copied for each tooltip).</summary>
    public static TooltipZodiac BuildTemplate(Transform templates)
    {
        ZyntraArt.Register();
        var tooltip = UiStyle.TooltipPanel<TooltipZodiac>(templates, "ZodiacTooltip", new Color(0.07f, 0.075f, 0.17f, 0.98f),
            ZyntraKit.Accent.WithAlpha(0.3f), 340, 100, new RectOffset(0, 0, 0, 12), 4f);
        var panel = tooltip.Transform;
        tooltip.anchor = true;
        tooltip.anchorAlignment = Alignment.Top;
        tooltip.alignment = Alignment.Bottom;
        tooltip.offset = new Vector2(0f, 20f);

        // The title band: the element's colour behind the sign and the name.
        var head = UiFactory.Rect(panel.Transform, "Head");
        ZyntraKit.Height(head, 54f);
        tooltip.imgBgTitle = UiStyle.Image(head, "Band", "panel_small", Color.White);
        tooltip.imgBgTitle.RectTransform.Stretch();
        tooltip.imgIconSign = UiStyle.Image(head, "Sign", null, Color.White);
        tooltip.imgIconSign.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(42, 42));
        tooltip.lblTitle = UiStyle.Label(head, "Title", "", 21, UiStyle.ButtonDarkInk, bold: true);
        tooltip.lblTitle.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(-70, 0));
        UiStyle.Fit(tooltip.lblTitle, 14f);

        tooltip.lblElement = Line(panel.Transform, "Element", 15, ZyntraKit.CaptionInk, bold: true);
        tooltip.lblLevel = Line(panel.Transform, "Level", 16, UiStyle.Ink);
        tooltip.lblRarity = Line(panel.Transform, "Rarity", 16, UiStyle.Ink);
        tooltip.lblRarity.RichText = true;
        tooltip.lblQuality = Line(panel.Transform, "Quality", 16, UiStyle.Ink);
        var rule = UiStyle.Image(panel.Transform, "Rule", null, ZyntraKit.Accent.WithAlpha(0.25f));
        ZyntraKit.Height(rule, 1f);
        tooltip.lblStats = new TextLabel[6];
        for (int i = 0; i < 6; i++)
        {
            tooltip.lblStats[i] = Line(panel.Transform, "Stat" + i, 16, i == 5 ? ZyntraKit.LuckColor : UiStyle.Income, bold: true);
            tooltip.lblStats[i].RichText = true;
        }
        panel.GameObject.SetActive(false);
        return tooltip;
    }

    private static TextLabel Line(Transform parent, string name, float size, Color color, bool bold = false)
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

    /// <summary>A copy of <paramref name="template"/> under <paramref name="under"/> for <paramref name="zodiac"/>, above its source.</summary>
    public static TooltipZodiac? For(TooltipZodiac? template, Transform under, ZyntraZodiac? zodiac)
    {
        if (template is null || !template || zodiac is null) return null;
        ZyntraKit.Play(r => r.audioTooltip);
        var copy = Instantiate(template.GameObject, under, false).GetComponent<TooltipZodiac>()!;
        copy.GameObject.SetActive(true);
        copy.Zodiac = zodiac;
        copy.anchor = true;
        copy.anchorAlignment = Alignment.Top;
        copy.alignment = Alignment.Bottom;
        copy.offset = new Vector2(0f, 20f);
        return copy;
    }
}

/// <summary>The tooltip of a planet: its name and picture (its stat list stays empty).</summary>
public sealed class TooltipPlanet : Tooltip
{
    public TextLabel? lblTitle;
    public Image? imgPlanet;
    public readonly List<TextLabel> lblStatsPlanet = new();

    /// <summary>The planet shown (set before <see cref="Initialize"/>).</summary>
    public ZyntraPlanet? Planet { get; set; }

    public override void Initialize()
    {
        if (Planet is not { } p) return;
        if (lblTitle is not null && lblTitle)
        {
            lblTitle.Text = p.type.Translate();
            lblTitle.Color = Const.GetColor(p.type);
        }
        if (imgPlanet is not null && imgPlanet) imgPlanet.Sprite = Const.Sprite(p.type);
    }

    /// <summary>The template: a small card with the planet beside its name.</summary>
    public static TooltipPlanet BuildTemplate(Transform templates)
    {
        ZyntraArt.Register();
        var panel = UiStyle.Image(templates, "PlanetTooltip", "panel_small", new Color(0.07f, 0.075f, 0.17f, 0.98f));
        panel.RectTransform.At(0.5f, 0.5f, 0, 0, 260, 72);
        var tooltip = panel.GameObject.AddComponent<TooltipPlanet>();
        tooltip.imgPlanet = UiStyle.Image(panel.Transform, "Planet", null, Color.White);
        tooltip.imgPlanet.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(54, 54));
        tooltip.lblTitle = UiStyle.Label(panel.Transform, "Title", "", 20, UiStyle.Ink, bold: true);
        tooltip.lblTitle.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(74, 0), new Vector2(-84, 0));
        panel.GameObject.SetActive(false);
        return tooltip;
    }
}
