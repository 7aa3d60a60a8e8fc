namespace Vortane.Game;

/// <summary>The save layer on the seam: the daily reward's clock.</summary>
public sealed class SaveLayer : GameLayer
{
    public override string Name => "Save";

    public override void Register(LayerHooks hooks) => hooks
        .Frame(FrameStep.DailyReward, Save.SaveController.UpdateDailyReward);
}
