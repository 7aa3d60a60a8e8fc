namespace Vortane.Game;

// The places of dilation and the dilation tree in the eternity block of the frame. Dilation's rules fill
// these in (the DP income, the nine upgrades and the seven penalties; the tree points, the thirteen
// nodes and their effects); until then the record's dilation members keep their values with nothing
// bought, which leaves every formula of the layer unchanged.
public static partial class EternityController
{
    /// <summary>The dilation step: after the supernova step, before the tree.</summary>
    public static void UpdateDilation(double deltaTime)
    {
    }

    /// <summary>The dilation-tree step: the last of the eternity block (the steps before read its effects of the last frame).</summary>
    public static void UpdateDilationTree(double deltaTime)
    {
    }
}
