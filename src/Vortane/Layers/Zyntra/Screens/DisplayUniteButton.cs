using Corvex.Numerics;
using Corvex;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The main screen's Unite button, under the eternity button at the top right of the orbits: shown while a
/// Unite is allowed, it opens the zodiac choice. While the options' safety lock lists the Zyntra layer, the
/// switch beside it (the record's Unite safety) must be on for the button to work.
/// </summary>
public static class DisplayUniteButton
{
    public static readonly LayerResetButton Spec = new()
    {
        layer = PrestigeType.Zyntra,
        name = "Unite",
        slot = 2,
        sign = ZyntraArt.Icon,
        titleKey = "UNI_BTN_UNITE",
        accent = ZyntraKit.Accent,
        gainInk = new Color(0.02f, 0.16f, 0.2f),
        shown = () => GameController.data.zyntra.CanBreak,
        safety = () => GameController.data.zyntra.stateUniteSafety,
        setSafety = on => GameController.data.zyntra.stateUniteSafety = on,
        gain = () => GameController.data.zyntra.currentLevel,
        gainText = level => Localization.TranslateDefault("UNI_BTN_UNITE_LEVEL", level.ToDefault(9, 0, 0, 0)),
        take = () => Globals.Controller.ShowZodiacChoice(),
    };

    /// <summary>Adds the button to a main screen being built.</summary>
    public static void Build(DisplayMain main)
    {
        if (main.orbitArea is null) return;
        ZyntraArt.Register();
        DisplayLayerResetButton.Build(main, Spec);
    }

    /// <summary>The safety lock of the options lists the Zyntra layer: the Unite buttons need the switch on.</summary>
    public static bool SafetyLocked => Spec.SafetyLocked;

    /// <summary>The Unite buttons may act: no safety lock holds them.</summary>
    public static bool Armed => Spec.Armed;
}
