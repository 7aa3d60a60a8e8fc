using Corvex.Numerics;
using Corvex;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The main screen's infinity button, at the top right of the orbits: shown once infinity is broken and
/// the score has reached infinity, it takes the infinity with the IP it shows. While the options' safety
/// lock lists infinity, the switch beside it must be on for the button to work.
/// </summary>
public static class DisplayInfinityButton
{
    public static readonly LayerResetButton Spec = new()
    {
        layer = PrestigeType.Infinity,
        name = "Infinity",
        slot = 0,
        sign = InfinityArt.Infinity,
        titleKey = "INF_BTN_INFINITY",
        accent = DisplayInfinity.Gold,
        gainInk = new Color(0.2f, 0.12f, 0.02f),
        shown = () => GameController.data.infinity.CanBreak,
        safety = () => GameController.data.infinity.stateInfiniteSafety,
        setSafety = on => GameController.data.infinity.stateInfiniteSafety = on,
        gain = () => InfinityController.IPGain,
        gainText = gain => Localization.TranslateDefault("INF_BTN_GAIN", VTExtensions.FormatNumber(gain)),
        take = () => InfinityController.InfinityByHand(),
    };

    /// <summary>Adds the button to a main screen being built.</summary>
    public static void Build(DisplayMain main)
    {
        if (main.orbitArea is null) return;
        InfinityArt.Register();
        DisplayLayerResetButton.Build(main, Spec);
    }

    /// <summary>The safety lock of the options lists infinity: the button needs the switch on.</summary>
    public static bool SafetyLocked => Spec.SafetyLocked;
}
