/*
 * Ends the binding chain that starts in Bind: BindSingularity looks up the singularity's actions
 * by the names the constants below repeat from SingularityActions.
 */
namespace Vortane.Game;

// The singularity's actions the automation runs.
public static partial class AutomationActions
{
    /// <summary>
    /// Being constants, these take their values from SingularityActions at compile time, so a
    /// renamed action needs no edit here.
    /// </summary>
    public const string SingularizeName = SingularityActions.Singularize, TreeBuyName = SingularityActions.TreeBuy, TreeAscendName = SingularityActions.TreeAscend,
        ZodiacDeleteName = SingularityActions.Delete;

    public static GameAction? Singularize, BuySingTreeNode, AscendSingTreeNode, DeleteSingZodiac;

    static partial void BindSingularity()
    {
        Singularize = GameLayers.Action(SingularizeName);
        BuySingTreeNode = GameLayers.Action(TreeBuyName);
        AscendSingTreeNode = GameLayers.Action(TreeAscendName);
        DeleteSingZodiac = GameLayers.Action(ZodiacDeleteName);
    }
}
