/*
 * Fills an orbit row's tooltip from values its creator puts in the properties. Initialize reads
 * them once, so they must be set before it runs; a later change shows only after another call.
 * Each text goes through Set, which tolerates a missing label, and numbers are first shortened by
 * NoSpace.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game;

/// <summary>The tooltip of an orbit row: its ascensions, levels, laps per second, lap gain, base damage and ascension power.</summary>
public sealed class TooltipAttacksBuyable : Tooltip
{
    public int Id { get; set; }
    public long Asc { get; set; }
    public double Level { get; set; }
    public double Speed { get; set; }
    public BigDouble MultGain { get; set; }
    public BigDouble DamageMult { get; set; }
    public BigDouble AscPower { get; set; }
    public Color Color { get; set; } = Color.White;

    public TextLabel? lblTitle, lblAsc, lblLevel, lblSpeed, lblMultGain, lblDamageMult, lblAscPower;
    public Image? imgBackground, imgEdge;

    private const string Nbsp = "\u00A0";

    public override void Initialize()
    {
        // Id counts from zero while the title counts from one: Id 0 is shown as 1.
        Set(lblTitle, Localization.TranslateDefault("ATTACKS_BUYABLE_TOOLTIP_TITLE", Id + 1));
        Set(lblAsc, Localization.TranslateDefault("ATTACKS_TOOLTIP_ASC", Asc));
        Set(lblLevel, Localization.TranslateDefault("ATTACKS_TOOLTIP_LEVEL", NoSpace(Level, 2)));
        double boost = GameController.inventory.BoostAttacksLaps;
        // A boost of 2.5 adds "(x2.5)" after a non-breaking space, which keeps it on the speed's
        // line; at 1 or below the argument is empty.
        string boostText = boost > 1 ? Nbsp + "(x" + boost.ToString("0.##", Const.NFI) + ")" : "";
        // Below 0.1 a third decimal is requested, since 0.034 would lose a digit at two.
        Set(lblSpeed, Localization.TranslateDefault("ATTACKS_TOOLTIP_SPEED", NoSpace(Speed, Speed < 0.1 ? 3 : 2), boostText));
        Set(lblMultGain, Localization.TranslateDefault("ATTACKS_TOOLTIP_MULT_GAIN", NoSpace(MultGain, MultGain < 0.1 ? 3 : 2)));
        Set(lblDamageMult, Localization.TranslateDefault("ATTACKS_TOOLTIP_DAMAGE", NoSpace(DamageMult, 2)));
        Set(lblAscPower, Localization.TranslateDefault("ATTACKS_TOOLTIP_ASC_POWER", NoSpace(AscPower, 2)));
        if (imgEdge is not null && imgEdge.Color != Color) imgEdge.Color = Color;
        if (lblTitle is not null && lblTitle.Color != Color) lblTitle.Color = Color;
    }

    private static void Set(TextLabel? label, string text)
    {
        if (label is not null && !string.Equals(label.Text, text, StringComparison.Ordinal)) label.Text = text;
    }

    private static string NoSpace(BigDouble x, int decimals) => x.ToDefaultNoSpace(9, decimals, decimals, decimals);
}
