using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The main screen's infinity button, at the top right of the orbits: shown once infinity is broken and
/// the score has reached infinity, it takes the infinity with the IP it shows. While the options' safety
/// lock lists infinity, the switch beside it must be on for the button to work.
/// </summary>
public sealed class DisplayInfinityButton : DisplayLayerResetButton
{
    public Button? btnInfinity => button;

    /// <summary>Adds the button to a main screen being built.</summary>
    public static void Build(DisplayMain main)
    {
        if (main.orbitArea is null) return;
        InfinityArt.Register();
        Build<DisplayInfinityButton>(main, "Infinity", 0, InfinityArt.Infinity, "INF_BTN_INFINITY");
    }

    /// <summary>The safety lock of the options lists infinity: the button needs the switch on.</summary>
    public static bool SafetyLocked => LockLists(PrestigeType.Infinity);

    protected override PrestigeType Layer => PrestigeType.Infinity;
    protected override Color Accent => DisplayInfinity.Gold;
    protected override Color GainInk => new(0.2f, 0.12f, 0.02f);
    protected override bool Shown => GameController.data.infinity.CanBreak;
    protected override bool SafetyOn
    {
        get => GameController.data.infinity.stateInfiniteSafety;
        set => GameController.data.infinity.stateInfiniteSafety = value;
    }
    protected override BigDouble Gain => InfinityController.IPGain;
    protected override string GainText(BigDouble gain) => Localization.TranslateDefault("INF_BTN_GAIN", VTExtensions.FormatNumber(gain));
    protected override void Take() => InfinityController.InfinityByHand();
}
