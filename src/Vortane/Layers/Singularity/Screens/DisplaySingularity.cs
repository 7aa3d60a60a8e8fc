namespace Vortane.Game;

public sealed partial class DisplaySingularity
{
    public static void Register(LayerHooks hooks) { }
}
