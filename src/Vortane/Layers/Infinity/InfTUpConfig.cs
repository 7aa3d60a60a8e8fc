using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>A node of the infinity tree (not saved): its place, the places it opens and its price in IP.</summary>
public sealed class InfTUpConfig
{
    /// <summary>The node's id (its index in <see cref="Const.CONFIG_INF_TREE"/>).</summary>
    public int id;
    public TAxis axis;

    /// <summary>The places this node opens (none for the last node).</summary>
    public IReadOnlyList<TAxis>? nextAxis;

    public BigDouble cost;

    public InfTUpConfig(int id, TAxis axis, BigDouble cost, params TAxis[] next)
    {
        this.id = id;
        this.axis = axis;
        this.cost = cost;
        nextAxis = next.Length == 0 ? null : next;
    }

    /// <summary>The node's column and row in the tree.</summary>
    public int axis_x => axis.x;
    public int axis_y => axis.y;

    public string NameKey => "INF_UPGRADE_NAME_" + axis.x + "_" + axis.y;
    public string RewardKey => "INF_UPGRADE_REWD_" + axis.x + "_" + axis.y;
    public string ImagePath => "Textures/inf_upgrades/u" + axis.x + "_" + axis.y;

    /// <summary>The node's name.</summary>
    public string Name => Corvex.Localization.TranslateDefault(NameKey);

    /// <summary>The node's reward text, with its values from the current state.</summary>
    public string RewardDesc => Corvex.Localization.TranslateDefault(RewardKey, InfinityController.TreeTextValues(id));

    public static GameData Data => GameController.data;
    public static InfinityData Infinity => GameController.data.infinity;
}
