using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The main screen's eternity button, under the infinity button at the top right of the orbits: shown
/// while the IP allow an eternity, it takes the eternity with the EP it shows. While the options' safety
/// lock lists eternity, the switch beside it must be on for the button to work.
/// </summary>
public sealed class DisplayEternityButton : DisplayLayerResetButton
{
    public Button? btnEternity => button;

    /// <summary>Adds the button to a main screen being built.</summary>
    public static void Build(DisplayMain main)
    {
        if (main.orbitArea is null) return;
        EternityArt.Register();
        Build<DisplayEternityButton>(main, "Eternity", 1, EternityArt.Sign, "ETR_BTN_ETERNITY");
    }

    /// <summary>The safety lock of the options lists eternity: the button needs the switch on.</summary>
    public static bool SafetyLocked => LockLists(PrestigeType.Eternity);

    protected override PrestigeType Layer => PrestigeType.Eternity;
    protected override Color Accent => DisplayEternity.Violet;
    protected override Color GainInk => new(0.2f, 0.12f, 0.02f);
    protected override bool Shown => GameController.data.eternity.CanBreak;
    protected override bool SafetyOn
    {
        get => GameController.data.eternity.stateEternateSafety;
        set => GameController.data.eternity.stateEternateSafety = value;
    }
    protected override BigDouble Gain => EternityController.EPGain;
    protected override string GainText(BigDouble gain) => Localization.TranslateDefault("ETR_BTN_GAIN", VTExtensions.FormatNumber(gain));
    protected override void Take() => EternityController.EternityByHand();
}
