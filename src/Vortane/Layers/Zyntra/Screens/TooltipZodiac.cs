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
public sealed class TooltipZodiac : ZodiacTooltip<ZyntraZodiac>
{
    // The stat labels are at least six; the sixth is reused for the planet line.
    public TextLabel? lblQuality;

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
        var tooltip = BuildFrame<TooltipZodiac>(templates, "ZodiacTooltip", ZyntraKit.Accent, UiStyle.ButtonDarkInk, 6,
            (t, column) => t.lblQuality = Line(column, "Quality", 16, UiStyle.Ink));
        foreach (var line in tooltip.lblStats) line.RichText = true;
        tooltip.lblStats[5].Color = ZyntraKit.LuckColor;
        return tooltip;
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
