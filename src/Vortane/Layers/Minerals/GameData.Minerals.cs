namespace Vortane.Game;

// The achievement core asks the minerals layer whether a refine node is bought.
public sealed partial class GameData
{
    partial void IsRefineNodeBought(int node, ref bool bought)
    {
        var nodes = minerals?.refineNodes;
        bought = nodes is not null && nodes.TryGetValue(node, out var n) && n is not null && n.Bought;
    }
}
