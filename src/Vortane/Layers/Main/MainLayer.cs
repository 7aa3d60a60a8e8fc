namespace Vortane.Game;

/// <summary>
/// The main layer on the seam: the layer timers, the main economy (planets, promotions, score), the hotkeys and
/// its player actions. Its actions live in <see cref="GameController"/>.
/// </summary>
public sealed class MainLayer : GameLayer
{
    public override string Name => "Main";

    public override void Register(LayerHooks hooks)
    {
        hooks
        .Frame(FrameStep.Timers, () => GameController.AdvanceTimers(GameController.frameDelta, GameController.frameStep))
        .Frame(FrameStep.MainEconomy, () => GameController.UpdateEconomy(GameController.frameDelta))
        .Frame(FrameStep.Hotkeys, GameController.TriggerHotkeys)
        .Tab(new DisplaySidebar.Entry
        {
            menu = BlockMenuType.Vortane,
            linkId = Controller.LinkMain,
            labelKey = "SIDEBAR_MAIN",
            icon = "icon_planet",
            color = UI.UiStyle.Accent,
            unlocked = null,
            build = content => UI.MainScreen.BuildView(content),
            order = 0,
        });
        MainActions.Register(hooks);
        MainBulkActions.Register(hooks);
    }
}
