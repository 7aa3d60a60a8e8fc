using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The plague layer's saved record (<see cref="GameData.plague"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueData : VersionedRecord
{
    /// <summary>Stages beaten, in their global order.</summary>
    [JsonIgnore] public int maxStage;

    /// <summary>The plague's statistics, one entry per kind.</summary>
    [JsonIgnore] public Dictionary<PlagueStatType, PlagueStat> plagueStats = NewStats();

    /// <summary>The player's virus.</summary>
    [JsonIgnore] public PlagueVirus virus = new();

    /// <summary>The endoplasmic reticulum items (an entry may be empty).</summary>
    [JsonIgnore] public List<EndoplasmicReticulum?> endoInventory = new();

    /// <summary>The highest reticulum level crafted so far.</summary>
    [JsonIgnore] public BigDouble craftMaxLvl;

    /// <summary>The endoplasmic reticulum is open to the player (refine node 103 once the plague layer is built).</summary>
    [JsonIgnore] public bool EndoplasmicUnlocked => false;

    private static Dictionary<PlagueStatType, PlagueStat> NewStats()
    {
        var stats = new Dictionary<PlagueStatType, PlagueStat>();
        foreach (var type in Enum.GetValues<PlagueStatType>()) stats[type] = new PlagueStat();
        return stats;
    }
}

/// <summary>The kinds of endoplasmic reticulum.</summary>
public enum PlagueEndoType { Outbreak = 0, Virulent = 1, Latent = 2, Strain = 3, Decay = 4 }

public enum PlagueStatType { MaxStage = 0, MaxInfected = 1, TotalInfected = 2, MaxPlP = 3, MaxPlG = 4, UniInfected = 5 }

/// <summary>One statistic of the plague.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueStat
{
    [JsonProperty] public BigDouble value;

    /// <summary>The statistic's effect (1: none).</summary>
    [JsonIgnore] public BigDouble effect = BigDouble.One;

    /// <summary>Recomputes <see cref="effect"/> from <see cref="value"/> (the plague layer's formulas; none yet).</summary>
    public void UpdateEffect() { }
}

/// <summary>The player's virus, as the other layers read it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueVirus
{
    /// <summary>The equipped endoplasmic reticulum item (index into the inventory), −1 for none.</summary>
    [JsonProperty] public int equipedId = -1;

    [JsonIgnore] public BigDouble statStealth = BigDouble.One;
    [JsonIgnore] public BigDouble statSpreadPower = BigDouble.One;
}

/// <summary>An endoplasmic reticulum item, as the other layers read it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EndoplasmicReticulum
{
    [JsonProperty] public PlagueEndoType type;
    [JsonProperty] public BigDouble level;
    [JsonIgnore] public BigDouble spreadPower;
}

// What the shop reads of this layer, neutral until the layer computes it.
public partial class PlagueData
{
    /// <summary>The plague is open.</summary>
    [JsonIgnore] public bool Unlocked => false;
}
