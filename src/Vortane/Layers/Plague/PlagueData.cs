using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The plague layer's saved record (<see cref="GameData.plague"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueData
{
    /// <summary>Stages beaten, in their global order.</summary>
    [JsonIgnore] public int maxStage;

    /// <summary>The plague's statistics, one entry per kind.</summary>
    [JsonIgnore] public Dictionary<PlagueStatType, PlagueStat> plagueStats = NewStats();

    /// <summary>The endoplasmic reticulum is open to the player.</summary>
    [JsonIgnore] public bool EndoplasmicUnlocked => false;

    private static Dictionary<PlagueStatType, PlagueStat> NewStats()
    {
        var stats = new Dictionary<PlagueStatType, PlagueStat>();
        foreach (var type in Enum.GetValues<PlagueStatType>()) stats[type] = new PlagueStat();
        return stats;
    }
}

public enum PlagueStatType { MaxStage = 0, MaxInfected = 1, TotalInfected = 2, MaxPlP = 3, MaxPlG = 4, UniInfected = 5 }

/// <summary>One statistic of the plague.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueStat
{
    [JsonProperty] public BigDouble value;
}

// What the shop reads of this layer, neutral until the layer computes it.
public partial class PlagueData
{
    /// <summary>The plague is open (false until the layer is built).</summary>
    [JsonIgnore] public bool Unlocked => false;
}
