using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>The eternity layer's saved record (<see cref="GameData.eternity"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EternityData
{
    /// <summary>Number of eternity challenges and of eternity bonuses.</summary>
    public const int CHALLENGE_COUNT = 10;
    public const int BONUS_COUNT = 6;

    /// <summary>Eternities done.</summary>
    [JsonProperty] public BigDouble eters;

    /// <summary>Levels of planet slowdown bought (<see cref="GameController.Slowdown"/>); each divides the lap speed by 10.</summary>
    [JsonProperty] public int slowdown;

    // ---- what the layers below read (neutral until the eternity layer computes it) --------------

    /// <summary>
    /// The six eternity bonuses (score, lap speed, ascension power, infinities, generators, stars),
    /// recomputed every frame from the eternities; 1 each until the eternity layer computes them.
    /// </summary>
    [JsonIgnore] public List<BigDouble> bonus = Enumerable.Repeat(BigDouble.One, BONUS_COUNT).ToList();

    /// <summary>Eternity milestone i reached (11 milestones), and how many are.</summary>
    [JsonIgnore] public List<bool> eternityMilestones = Enumerable.Repeat(false, 11).ToList();
    [JsonIgnore] public int eternityMilestonesAmo;

    /// <summary>Animal milestones reached.</summary>
    [JsonIgnore] public int animalMilestonesAmo;

    /// <summary>Completed eternity challenge levels over the ten challenges.</summary>
    [JsonIgnore] public long compChallenges;

    /// <summary>The ten eternity challenges.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<EternityChallenge> challenges = NewChallenges();

    /// <summary>The research-point upgrades (their effects are 1 until the laboratory computes them).</summary>
    [JsonIgnore] public List<RPUpgrade> RsPUpgrades = Enumerable.Range(0, 6).Select(_ => new RPUpgrade()).ToList();

    /// <summary>A dilated run is in progress.</summary>
    [JsonProperty] public bool inDilation;

    /// <summary>The dilation penalty on the infinity-point gain (an exponent, applied while dilated).</summary>
    [JsonIgnore] public double dilationIPGainPenalty = 0.01;

    /// <summary>Number of animals owned (none until the animal grid is built).</summary>
    public int OwnedAnimalsCount => 0;

    /// <summary>The animal at grid position (x, y) is owned (none until the animal grid is built).</summary>
    public bool AnimalOwned(int x, int y) => false;

    public static List<EternityChallenge> NewChallenges() =>
        Enumerable.Range(0, CHALLENGE_COUNT).Select(i => new EternityChallenge(i)).ToList();

    /// <summary>The last eternities, newest first (at most 10; none until the eternity layer records them).</summary>
    [JsonIgnore] public List<EternityStat> stats = new();

    /// <summary>The score that challenge <paramref name="i"/> asks for at level <paramref name="diff"/> (its current goal until the layer computes levels).</summary>
    public BigDouble GetECGoal(int i, int diff) => i >= 0 && i < challenges.Count && challenges[i] is { } c ? c.goal : BigDouble.Zero;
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

/// <summary>One of the ten eternity challenges, as the layers below read it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class EternityChallenge
{
    /// <summary>Challenge number 0 to 9 (the list position).</summary>
    [JsonIgnore] public int num;

    /// <summary>The level played next.</summary>
    [JsonProperty] public int curDiff = 1;

    /// <summary>The challenge is being played, and who entered it.</summary>
    [JsonProperty] public bool inChallenge;
    [JsonProperty] public StartFromEnum startFrom;

    /// <summary>The handicap at <see cref="curDiff"/> and the lasting reward; recomputed every frame.</summary>
    [JsonIgnore] public BigDouble penalty = BigDouble.One;
    [JsonIgnore] public BigDouble reward = BigDouble.Zero;

    /// <summary>Weakens the reward while Insane trial 3 is switched on.</summary>
    [JsonIgnore] public BigDouble rewardPenaltyIT4 = BigDouble.One;

    /// <summary>The score to reach at <see cref="curDiff"/>; recomputed every frame.</summary>
    [JsonIgnore] public BigDouble goal;

    public EternityChallenge()
    {
    }

    public EternityChallenge(int num) => this.num = num;
}

/// <summary>A research-point upgrade of the laboratory, as the layers below read it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class RPUpgrade
{
    /// <summary>The upgrade's current effect (a factor).</summary>
    [JsonIgnore] public BigDouble effect = BigDouble.One;
}

// What the shop reads of this layer, neutral until the layer computes it.
public partial class EternityData
{
    /// <summary>The laboratory stays open for good (false until the layer is built).</summary>
    [JsonIgnore] public bool LabPermUnlocked => false;

    /// <summary>Dilation is open (false until the layer is built).</summary>
    [JsonIgnore] public bool DilationUnlocked => false;

    /// <summary>Dilation stays open for good (false until the layer is built).</summary>
    [JsonIgnore] public bool DilationUnlockedPerm => false;

    /// <summary>Eternity points and dilation points (0 until the layer is built).</summary>
    [JsonIgnore] public Corvex.Numerics.BigDouble EP => Corvex.Numerics.BigDouble.Zero;
    [JsonIgnore] public Corvex.Numerics.BigDouble DP => Corvex.Numerics.BigDouble.Zero;
}
