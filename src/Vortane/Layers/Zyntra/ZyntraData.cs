using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The Zyntra layer's saved record (<see cref="GameData.zyntra"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraData
{
    /// <summary>Factor of the polish points of the minerals layer (1 until the Zyntra layer sets it).</summary>
    [JsonIgnore] public BigDouble ppBonus = BigDouble.One;

    /// <summary>The trials of the Hard, Insane and Bonus groups (empty until the Zyntra layer builds them).</summary>
    [JsonIgnore] public List<ZyntraTrial> HardTrials { get; } = new();
    [JsonIgnore] public List<ZyntraTrial> InsaneTrials { get; } = new();
    [JsonIgnore] public List<ZyntraTrial> BonusTrials { get; } = new();

    /// <summary>Every trial of the group is completed (false for a group without trials).</summary>
    public bool GroupCompleted(TrialType type)
    {
        var list = type switch
        {
            TrialType.Hard => HardTrials,
            TrialType.Insane => InsaneTrials,
            TrialType.Bonus => BonusTrials,
            _ => null,
        };
        if (list is null || list.Count == 0) return false;
        foreach (var t in list)
            if (t is null || !t.completed) return false;
        return true;
    }
}

/// <summary>The groups of Zyntra trials.</summary>
public enum TrialType
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    Insane = 3,
    Bonus = 4,
}

/// <summary>One restricted run of the Zyntra layer, as the other layers read it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraTrial
{
    /// <summary>Switched on by the player on the trials screen.</summary>
    [JsonProperty] public bool locked;

    [JsonProperty] public bool completed;
}
