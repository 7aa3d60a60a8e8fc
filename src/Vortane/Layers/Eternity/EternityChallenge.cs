using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// One of the ten eternity challenges. Its level, its best completed level, whether it is played and who
/// entered it are saved; the handicap, the reward and the goal are recomputed every frame
/// (<see cref="EternityController.UpdateChallenges"/>). Other layers apply the handicap and the reward
/// through <see cref="inChallenge"/>, <see cref="penalty"/>, <see cref="reward"/> and <see cref="rewardPenaltyIT4"/>.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class EternityChallenge
{
    /// <summary>Challenge number 0 to 9 (the list position; never read from a save).</summary>
    [JsonIgnore] public int num;

    /// <summary>The level played next (1 or more).</summary>
    [JsonProperty] public int curDiff = 1;

    /// <summary>The highest completed level (0: none).</summary>
    [JsonProperty] public int completeDiff;

    /// <summary>The challenge is being played, and who entered it.</summary>
    [JsonProperty] public bool inChallenge;
    [JsonProperty] public StartFromEnum startFrom;

    /// <summary>The handicap at <see cref="curDiff"/>.</summary>
    [JsonIgnore] public BigDouble penalty = BigDouble.One;

    /// <summary>The lasting reward at <see cref="completeDiff"/> (until the first frame, the reward of no completed level).</summary>
    [JsonIgnore] public BigDouble reward = BigDouble.Zero;

    /// <summary>The score to reach at <see cref="curDiff"/>.</summary>
    [JsonIgnore] public BigDouble goal = BigDouble.One;

    /// <summary>Weakens the reward while Insane trial 3 is switched on (1 otherwise).</summary>
    [JsonIgnore] public BigDouble rewardPenaltyIT4 = BigDouble.One;

    public EternityChallenge()
    {
    }

    public EternityChallenge(int num)
    {
        this.num = num;
        if (num >= 0 && num < Const.ETR_CHA_REWARD.Length) reward = Const.ETR_CHA_REWARD[num][0];
    }

    /// <summary>Makes this challenge what <c>new EternityChallenge(num)</c> would be, in place.</summary>
    public void Renew(int num)
    {
        this.num = num;
        curDiff = 1;
        completeDiff = 0;
        inChallenge = false;
        startFrom = default;
        penalty = BigDouble.One;
        reward = num >= 0 && num < Const.ETR_CHA_REWARD.Length ? Const.ETR_CHA_REWARD[num][0] : BigDouble.Zero;
        goal = BigDouble.One;
        rewardPenaltyIT4 = BigDouble.One;
        _kept = _kIt3 = false;
        _kIndex = _kCur = _kComplete = 0;
        _kPenalty = _kGoal = _kReward = _kRewardPenalty = default;
    }

    [JsonIgnore] public string KeyName => "ETR_CHL_NAME_" + num;

    // The handicap, goal and reward come from the tables by the position and the two levels (and Insane
    // trial 3): kept with what they were worked out from, they are worked out again when any of it changed
    // or a figure was written over since.
    private bool _kept, _kIt3;
    private int _kIndex, _kCur, _kComplete;
    private BigDouble _kPenalty, _kGoal, _kReward, _kRewardPenalty;

    /// <summary>The figures written by <see cref="KeepFigures"/> still stand for these inputs.</summary>
    internal bool FiguresHold(int index, bool it3On)
        => _kept && index == _kIndex && curDiff == _kCur && completeDiff == _kComplete && it3On == _kIt3
           && penalty.IsIdenticalTo(_kPenalty) && goal.IsIdenticalTo(_kGoal) && reward.IsIdenticalTo(_kReward)
           && rewardPenaltyIT4.IsIdenticalTo(_kRewardPenalty);

    /// <summary>Remembers the figures just worked out and their inputs.</summary>
    internal void KeepFigures(int index, bool it3On)
    {
        _kept = true;
        _kIndex = index;
        _kCur = curDiff;
        _kComplete = completeDiff;
        _kIt3 = it3On;
        _kPenalty = penalty;
        _kGoal = goal;
        _kReward = reward;
        _kRewardPenalty = rewardPenaltyIT4;
    }

    public static string ImagePath(int id) => "Textures/etr_challenges/" + id;

    /// <summary>Challenge 0 is always open; challenge n once challenge n − 1 has level 2 completed.</summary>
    [JsonIgnore] public bool Unlocked => GameController.data.eternity.ChallengeUnlocked(num);
}
