using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The main screen's Unite button, under the eternity button at the top right of the orbits: shown while a
/// Unite is allowed, it opens the zodiac choice. While the options' safety lock lists the Zyntra layer, the
/// switch beside it (the record's Unite safety) must be on for the button to work.
/// </summary>
public sealed class DisplayUniteButton : DisplayLayerResetButton
{
    public Button? btnUnite => button;

    /// <summary>The line under the word: the level the Unite reaches.</summary>
    public TextLabel? lblLevel => lblGain;

    /// <summary>Adds the button to a main screen being built.</summary>
    public static void Build(DisplayMain main)
    {
        if (main.orbitArea is null) return;
        ZyntraArt.Register();
        Build<DisplayUniteButton>(main, "Unite", 2, ZyntraArt.Icon, "UNI_BTN_UNITE");
    }

    /// <summary>The safety lock of the options lists the Zyntra layer: the Unite buttons need the switch on.</summary>
    public static bool SafetyLocked => LockLists(PrestigeType.Zyntra);

    /// <summary>The Unite buttons may act: no safety lock holds them.</summary>
    public static bool Armed => !SafetyLocked || GameController.data.zyntra.stateUniteSafety;

    protected override PrestigeType Layer => PrestigeType.Zyntra;
    protected override Color Accent => ZyntraKit.Accent;
    protected override Color GainInk => new(0.02f, 0.16f, 0.2f);
    protected override bool Shown => GameController.data.zyntra.CanBreak;
    protected override bool SafetyOn
    {
        get => GameController.data.zyntra.stateUniteSafety;
        set => GameController.data.zyntra.stateUniteSafety = value;
    }
    protected override BigDouble Gain => GameController.data.zyntra.currentLevel;
    protected override string GainText(BigDouble level) => Localization.TranslateDefault("UNI_BTN_UNITE_LEVEL", level.ToDefault(9, 0, 0, 0));
    protected override void Take() => Globals.Controller.ShowZodiacChoice();
}
