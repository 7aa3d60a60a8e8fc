using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>One past eternity: its game and real time, the IP held and the EP it gave.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EternityStat
{
    [JsonProperty] public BigDouble time;
    [JsonProperty] public double realTime = 1;
    [JsonProperty] public BigDouble ip;
    [JsonProperty] public BigDouble ep;

    public EternityStat()
    {
    }

    public EternityStat(BigDouble time, double realTime, BigDouble ip, BigDouble ep)
    {
        this.time = time;
        this.realTime = realTime;
        this.ip = ip;
        this.ep = ep;
    }
}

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

/// <summary>One cell of the animal grid (a constant of <see cref="Const.CONFIG_ETR_ANIMAL"/>; never saved).</summary>
public sealed class EternityAnimal
{
    /// <summary>Grid position, both 1 to 9.</summary>
    public TAxis axis;

    /// <summary>Price in AP.</summary>
    public long cost;

    public EternityAnimal()
    {
    }

    public EternityAnimal(int x, int y, long cost)
    {
        axis = new TAxis(x, y);
        this.cost = cost;
    }

    public string KeyName => "ETR_ANL_NAME_" + axis.x + "_" + axis.y;
    public string KeyReward => "ETR_ANL_REWD_" + axis.x + "_" + axis.y;
    public string ImagePath => "Textures/etr_animals/a" + axis.x + "_" + axis.y;
    public string Name => Localization.TranslateDefault(KeyName);
}

/// <summary>One of the three laboratory upgrades, bought with EP. Its level and bulk mode are saved.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class LabUpgrade
{
    /// <summary>Upgrade number 0 to 2 (the list position).</summary>
    [JsonIgnore] public int num;

    /// <summary>Levels bought.</summary>
    [JsonProperty] public BigDouble level;

    /// <summary>Value one level adds, and the current value (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble valuePerOne = 0.05;
    [JsonIgnore] public BigDouble value = BigDouble.One;

    /// <summary>EP price of <see cref="buyAmount"/> levels (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble cost = BigDouble.One;

    /// <summary>Bulk mode 1 to 6.</summary>
    [JsonProperty] public int buyAmmo = 1;

    /// <summary>Levels the next purchase buys (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble buyAmount = BigDouble.One;

    public LabUpgrade()
    {
    }

    public LabUpgrade(int num) => this.num = num;

    public LabUpgrade(int num, int buyAmmo)
    {
        this.num = num;
        this.buyAmmo = buyAmmo;
    }

    [JsonIgnore] public string KeyName => "ETR_LAB_UPGRADE_NAME_" + num;
}

/// <summary>
/// One of the six research upgrades; its level (the RP spent on it) is saved. Its effect starts at
/// the value of level 0 (a factor of 1 for upgrades 0 to 3, a term of 0 for 4 and 5), so the layers
/// that read it are untouched until the laboratory computes it.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class RPUpgrade
{
    public const int COUNT = 6;

    /// <summary>Upgrade number 0 to 5 (the list position).</summary>
    [JsonIgnore] public int num;

    /// <summary>RP spent on this upgrade.</summary>
    [JsonProperty] public BigDouble level;

    /// <summary>The current effect and the effect of one level (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble effect = BigDouble.One;
    [JsonIgnore] public BigDouble effectPerOne;

    public RPUpgrade()
    {
    }

    public RPUpgrade(int num)
    {
        this.num = num;
        effect = NeutralEffect(num);
    }

    /// <summary>The effect at level 0: 1 for the factors (0 to 3), 0 for the terms (4 and 5).</summary>
    public static BigDouble NeutralEffect(int num) => num >= 4 ? BigDouble.Zero : BigDouble.One;

    [JsonIgnore] public string KeyName => "ETR_RP_UPGRADE_NAME_" + num;
    [JsonIgnore] public string KeyDesc => "ETR_RP_UPGRADE_DESC_" + num;
}

/// <summary>One step of the laboratory's requirement: above level <see cref="start"/> each level costs <see cref="power"/> times more again.</summary>
public sealed class LabPtsScaling
{
    public int start;
    public BigDouble power;

    public LabPtsScaling(int start, BigDouble power)
    {
        this.start = start;
        this.power = power;
    }
}

/// <summary>The ladders of eternity milestones.</summary>
public enum EternityMilestoneType
{
    Eternity = 0,
    Animal = 1,
    Challenge = 2,
}
