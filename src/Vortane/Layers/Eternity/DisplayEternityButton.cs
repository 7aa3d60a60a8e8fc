using Corvex.Numerics;
using Corvex;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The main screen's eternity button, under the infinity button at the top right of the orbits: shown
/// while the IP allow an eternity, it takes the eternity with the EP it shows. While the options' safety
/// lock lists eternity, the switch beside it must be on for the button to work.
/// </summary>
public static class DisplayEternityButton
{
    public static readonly LayerResetButton Spec = new()
    {
        layer = PrestigeType.Eternity,
        name = "Eternity",
        slot = 1,
        sign = EternityArt.Sign,
        titleKey = "ETR_BTN_ETERNITY",
        accent = DisplayEternity.Violet,
        gainInk = new Color(0.2f, 0.12f, 0.02f),
        shown = () => GameController.data.eternity.CanBreak,
        safety = () => GameController.data.eternity.stateEternateSafety,
        setSafety = on => GameController.data.eternity.stateEternateSafety = on,
        gain = () => EternityController.EPGain,
        gainText = gain => Localization.TranslateDefault("ETR_BTN_GAIN", VTExtensions.FormatNumber(gain)),
        take = () => EternityController.EternityByHand(),
    };

    /// <summary>Adds the button to a main screen being built.</summary>
    public static void Build(DisplayMain main)
    {
        if (main.orbitArea is null) return;
        EternityArt.Register();
        DisplayLayerResetButton.Build(main, Spec);
    }

    /// <summary>The safety lock of the options lists eternity: the button needs the switch on.</summary>
    public static bool SafetyLocked => Spec.SafetyLocked;
}
