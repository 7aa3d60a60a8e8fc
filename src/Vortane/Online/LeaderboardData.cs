using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>Best values kept for the leaderboards.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LeaderboardData
{
    /// <summary>Best atoms ever held.</summary>
    [JsonProperty] public BigDouble maxAtoms = BigDouble.One;

    /// <summary>Highest number of completed Zyntra trials seen (raises the rank score).</summary>
    [JsonProperty] public int maxTrialCount;

    /// <summary>Best main-layer score ever reached.</summary>
    [JsonProperty] public BigDouble maxScore;

    [JsonProperty] public BigDouble rankScore;
    [JsonProperty] public BigDouble maxInfinities;
    [JsonProperty] public BigDouble maxIP;
    [JsonProperty] public BigDouble maxEternities;
    [JsonProperty] public BigDouble maxEP;
    [JsonProperty] public BigDouble maxZyntras;
    [JsonProperty] public BigDouble maxERLevel;
    [JsonProperty] public BigDouble maxSingularities;

    /// <summary>Raises the maxima the built layers know to the run's values (a maximum never falls).</summary>
    public void Raise(GameData d)
    {
        if (d.infinity is { } inf && inf.infs > maxInfinities) maxInfinities = inf.infs;
        if (d.eternity is { } etr && etr.eters > maxEternities) maxEternities = etr.eters;
        if (d.score > maxScore) maxScore = d.score;
        GameLayers.RaiseLeaderboard(d, this);
    }
}
