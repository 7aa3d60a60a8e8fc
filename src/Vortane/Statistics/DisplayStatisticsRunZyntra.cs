/*
 * Fills one row of the Zyntra run table from the record at its id. Each frame Update fetches that
 * record through Stat and rewrites the row only when it is a different object or the number
 * notation has changed. DisplayStatistics decides whether the row is visible; this class only
 * writes its content.
 */
using System.Globalization;
using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game;

namespace Vortane.Statistics;

/// <summary>One line of the table of the last Unites: its number, the zodiac's sign, rarity, level and quality, and the EP.</summary>
public sealed class DisplayStatisticsRunZyntra : Behaviour
{
    /// <summary>The line's place in the record list (0 is the newest).</summary>
    public int id;
    public TextLabel? lblIndex, lblSign, lblRarity, lblLevel, lblQuality, lblEP;
    public Image? imgSign, bgColor;

    /// <summary>The record this line shows, or none.</summary>
    public ZyntraStat? Stat
    {
        get
        {
            var stats = GameController.data.zyntra.stats;
            // A missing list or an id outside it yields null rather than an exception.
            return stats is not null && id >= 0 && id < stats.Count ? stats[id] : null;
        }
    }

    private ZyntraStat? _shown;
    private NotationEnum _notation;

    protected override void Update()
    {
        var stat = Stat;
        // With no record the old content stays in place; RefreshZyntra deactivates rows past the
        // end of the list.
        if (stat is null) return;
        var notation = BigDouble.Format.Notation;
        // Records are compared by reference: when a new run enters at the front, each id points to
        // another object and its row rewrites. Editing a shown record in place would not be
        // noticed.
        if (ReferenceEquals(stat, _shown) && notation == _notation) return;
        _shown = stat;
        _notation = notation;

        if (lblIndex is not null) lblIndex.Text = string.Format(CultureInfo.InvariantCulture, "#{0}", id + 1);
        if (lblSign is not null) lblSign.Text = LocalizationExtension.Translate(stat.sign);
        // A rarityPlus of 2 appends "+2"; zero appends nothing.
        string rarity = LocalizationExtension.Translate(stat.rarity) + (stat.rarityPlus > 0 ? "+" + stat.rarityPlus : "");
        var res = ResourcesAsset.Instance;
        if (lblRarity is not null) lblRarity.Text = Localization.TranslateDefault("STATS_UNI_RARITY", res.GetZodiacRarityText(stat.rarity, rarity));
        if (lblLevel is not null) lblLevel.Text = Localization.TranslateDefault("STATS_UNI_LEVEL", stat.level.ToDefault(9, 2, 2, 2));
        if (lblQuality is not null) lblQuality.Text = Localization.TranslateDefault("STATS_UNI_QUALITY", stat.quality.ToDefault(9, 2, 2, 2));
        if (lblEP is not null) lblEP.Text = Localization.TranslateDefault("STATS_UNI_EP", stat.ep.ToDefault(9, 2, 2, 2));
        if (imgSign is not null) imgSign.Sprite = Const.Sprite(stat.sign);
        if (bgColor is not null) bgColor.Color = res.GetColorAstroElement(ZyntraZodiac.GetAstroElement(stat.sign)).WithAlpha(0.5f);
    }
}
