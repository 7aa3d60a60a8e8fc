using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The eternity layer's saved record (<see cref="GameData.eternity"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EternityData
{
    /// <summary>Eternities done.</summary>
    [JsonProperty] public BigDouble eters;

    /// <summary>Levels of planet slowdown bought (<see cref="GameController.Slowdown"/>); each divides the lap speed by 10.</summary>
    [JsonProperty] public int slowdown;

    /// <summary>The eternity challenges, by number (none until the layer's challenges exist).</summary>
    [JsonIgnore] public List<EternityChallenge> challenges = new();

    /// <summary>The last eternities, newest first (at most 10).</summary>
    [JsonIgnore] public List<EternityStat> stats = new();

    /// <summary>The score that challenge <paramref name="i"/> asks for at level <paramref name="diff"/>.</summary>
    public BigDouble GetECGoal(int i, int diff) => i >= 0 && i < challenges.Count && challenges[i] is { } c ? c.goal : BigDouble.Zero;
}

/// <summary>One eternity challenge: its number, the level being played, whether it is entered, and its goal.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EternityChallenge
{
    [JsonProperty] public int num;
    [JsonProperty] public int curDiff;
    [JsonProperty] public int completeDiff;
    [JsonProperty] public bool inChallenge;
    /// <summary>The score to reach (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble goal;
}

/// <summary>One past eternity: its game and real time and the points it gave.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EternityStat
{
    [JsonProperty] public BigDouble time;
    [JsonProperty] public double realTime;
    [JsonProperty] public BigDouble ip;
    [JsonProperty] public BigDouble ep;
}
