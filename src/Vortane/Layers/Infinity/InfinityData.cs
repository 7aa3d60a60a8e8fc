using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The infinity layer's saved record (<see cref="GameData.infinity"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class InfinityData
{
    /// <summary>Infinities done.</summary>
    [JsonProperty] public BigDouble infs;

    /// <summary>The infinity challenges, by number (none until the layer's challenges exist).</summary>
    [JsonIgnore] public InfinityChallenge[] challenges = Array.Empty<InfinityChallenge>();

    /// <summary>The last infinities, newest first (at most 10).</summary>
    [JsonIgnore] public List<InfinityStat> stats = new();

    /// <summary>Every infinity challenge is complete.</summary>
    [JsonIgnore]
    public bool ChallengesCompleted
    {
        get
        {
            if (challenges.Length == 0) return false;
            foreach (var c in challenges)
                if (c is null || !c.complete) return false;
            return true;
        }
    }

    /// <summary>3600 divided by the sum of the challenges' best times (seconds).</summary>
    [JsonIgnore]
    public double ChallengeTotalTime
    {
        get
        {
            double sum = 0;
            foreach (var c in challenges)
                if (c is not null) sum += c.fastest.ToDouble();
            return 3600 / sum;
        }
    }
}

/// <summary>One infinity challenge: its number, whether it is entered or complete, and its best time.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class InfinityChallenge
{
    [JsonProperty] public int num;
    [JsonProperty] public bool inChallenge;
    [JsonProperty] public bool complete;
    /// <summary>Best completion time in seconds (311,040,000 until completed).</summary>
    [JsonProperty] public BigDouble fastest = 311040000;
}

/// <summary>One past infinity: its game time and the infinity points it gave.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class InfinityStat
{
    [JsonProperty] public BigDouble time;
    [JsonProperty] public BigDouble ip;
}
