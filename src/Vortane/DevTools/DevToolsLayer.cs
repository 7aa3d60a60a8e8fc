#if DEVELOPMENT
namespace Vortane.Game;

/// <summary>
/// The developer tools on the seam (the console, save checkpoints, the random-input tester, recordings). They are
/// compiled only into development builds (any configuration but Release), and so is their registration in the
/// layer list. Not built yet: the tools add their hooks, pages and actions here, in this folder.
/// </summary>
public sealed class DevToolsLayer : GameLayer
{
    public override string Name => "DevTools";

    public override void Register(LayerHooks hooks)
    {
    }
}
#endif
