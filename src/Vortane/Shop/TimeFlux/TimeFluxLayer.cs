using Engine;

namespace Vortane.Game;

/// <summary>
/// Time flux on the seam: spending it at its point of the frame (after the main economy) and gaining it at its
/// later point, its sidebar tab (the time-flux panel) and the player's choice of speed
/// (<see cref="ShopActions.TimeFluxSpeed"/>, 1 to 60).
/// </summary>
public sealed class TimeFluxLayer : GameLayer
{
    public override string Name => "TimeFlux";

    public override void Register(LayerHooks hooks) => hooks
        .Frame(FrameStep.TimeFluxSpend, () => TimeFluxController.SpendTimeFlux(GameController.frameDelta))
        .Frame(FrameStep.TimeFluxGain, () => TimeFluxController.GainTimeFlux(GameController.frameDelta))
        .Action(ShopActions.TimeFluxSpeed, ActionArgument.Of("speed", TimeFluxController.MaxSpeed + 1), TimeFluxController.CanChooseSpeed,
            (speed, _) => TimeFluxController.ChooseSpeed(speed))
        .Tab(new DisplaySidebar.Entry
        {
            menu = BlockMenuType.TimeFlux,
            linkId = Controller.LinkTimeFlux,
            labelKey = "SIDEBAR_TIME_FLUX",
            icon = "icon_speed",
            color = new Color(0.83f, 0.83f, 0.39f),
            unlocked = null,
            build = Shop.TimeFlux.DisplayTimeFluxBuilder.BuildView,
            order = 80,
        });
}
