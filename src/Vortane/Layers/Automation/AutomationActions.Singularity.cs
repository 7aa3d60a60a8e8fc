namespace Vortane.Game;

// The singularity's actions the automation runs (by the names the singularity layer registers).
public static partial class AutomationActions
{
    public const string SingularizeName = "singularity.singularize", TreeBuyName = "singularity.tree.buy", TreeAscendName = "singularity.tree.ascend",
        ZodiacDeleteName = "singularity.zodiac.delete";

    public static GameAction? Singularize, BuySingTreeNode, AscendSingTreeNode, DeleteSingZodiac;

    static partial void BindSingularity()
    {
        Singularize = GameLayers.Action(SingularizeName);
        BuySingTreeNode = GameLayers.Action(TreeBuyName);
        AscendSingTreeNode = GameLayers.Action(TreeAscendName);
        DeleteSingZodiac = GameLayers.Action(ZodiacDeleteName);
    }
}
