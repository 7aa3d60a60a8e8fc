namespace Vortane.Game;

// The action blocks: each calls the layers' operations through the seam's action table with the origin Macro.
public static partial class MacroController
{
    private static bool TryDispatchAction(Block block, CancellationToken token, out Task task)
    {
        task = Task.CompletedTask;
        return false;
    }
}
