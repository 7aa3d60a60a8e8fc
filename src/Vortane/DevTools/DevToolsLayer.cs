#if DEVELOPMENT
using Vortane.Game.DevTools;

namespace Vortane.Game;

/// <summary>
/// The developer tools on the seam: the "DEV" chip and the keys F12 (panel) and back-quote (log console) on the game
/// screen, and through the panel the save checkpoints, clipboard tools, key inspector, input recorder, timing overlay
/// and probes (<see cref="DevToolsScreens"/>). They are compiled only into development builds (any configuration but
/// Release), and so is their registration in the layer list: a release build has none of them.
/// </summary>
public sealed class DevToolsLayer : GameLayer
{
    public override string Name => "DevTools";

    public override void Register(LayerHooks hooks) => hooks.MainScreen(DevToolsScreens.Build)
        .Previews(DevToolsPreviews.Names, (name, minutes) => DevToolsPreviews.Build(name, minutes));
}
#endif
