namespace Vortane.Game;

// The Zyntra layer's screens on the seam.
public sealed partial class ZyntraLayer
{
    partial void RegisterScreens(LayerHooks hooks)
    {
        ZyntraArt.Register();
    }
}
