using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Game;

/// <summary>
/// A headless run from a new game in which the automation plays: every automation counts as earned from the first frame
/// (as in a development build; the rest of the game keeps its own unlocks) and each is switched on as
/// <see cref="AutomationPlayer"/> would, and then nothing is clicked. What the game has no automation for is decided by
/// the run itself, the way a player would: it enters the infinity challenges one after the other at the start of a run
/// (leaving one that takes too long), breaks infinity once all nine are complete, and plays the eternity challenges
/// level by level. It notes the game time of the first infinity, the broken infinity, the first eternity and the first
/// Unite.
/// </summary>
public sealed class AutomationRun
{
    /// <summary>Real seconds per frame.</summary>
    public double FrameSeconds { get; init; } = 0.1;

    /// <summary>Game seconds played.</summary>
    public double Time { get; private set; }

    /// <summary>Frames played.</summary>
    public long Frames { get; private set; }

    /// <summary>Game time of the milestones (null until reached).</summary>
    public double? FirstInfinity { get; private set; }
    public double? InfinityBroken { get; private set; }
    public double? FirstEternity { get; private set; }
    public double? FirstUnite { get; private set; }

    /// <summary>Infinity challenges given up on, and eternity challenge levels completed.</summary>
    public int ChallengesLeft { get; private set; }

    /// <summary>A challenge is given up on after this many game seconds (and tried again later).</summary>
    public double GiveUpSeconds { get; init; } = 1800;

    private double _challengeSince = -1, _runSince;
    private BigDouble _seenInfs, _seenEters;
    private double _retryEternityAt;
    private readonly double[] _leftAt = new double[InfinityData.CHALLENGE_COUNT];
    private int _running = -1;

    /// <summary>A new game with every automation earned and switched on.</summary>
    public void Start()
    {
        AutomationData.EveryAutomationOpen = true;
        AutomationPlayer.Forget();
        GameController.NewGame();
        AutomationPlayer.SwitchOnEarned();
        Time = 0;
        Frames = 0;
        ChallengesLeft = 0;
        FirstInfinity = InfinityBroken = FirstEternity = FirstUnite = null;
        _challengeSince = -1;
        _runSince = 0;
        _seenInfs = _seenEters = BigDouble.Zero;
        _retryEternityAt = 0;
        Array.Fill(_leftAt, double.NegativeInfinity);
        _running = -1;
    }

    /// <summary>
    /// Goes on from the game mounted now (a checkpoint of a run) at game time <paramref name="time"/>: every automation
    /// earned, the checkpoint's settings kept (<see cref="AutomationPlayer.Adopt"/>: the IP target the adjuster reached,
    /// for one) and the ones earned later switched on as usual; a milestone already passed counts as reached then.
    /// </summary>
    public void Resume(double time)
    {
        AutomationData.EveryAutomationOpen = true;
        AutomationPlayer.Adopt();
        GameData d = GameController.data;
        Time = time;
        Frames = 0;
        FirstInfinity = d.infinity.infs > 0 ? time : null;
        InfinityBroken = d.infBroken ? time : null;
        FirstEternity = d.eternity.eters > 0 ? time : null;
        FirstUnite = d.zyntra.zyntras > 0 ? time : null;
        ChallengesLeft = 0;
        _challengeSince = _eternityChallengeSince = -1;
        _runSince = time;
        _seenInfs = d.infinity.infs;
        _seenEters = d.eternity.eters;
        _retryEternityAt = 0;
        Array.Fill(_leftAt, double.NegativeInfinity);
        _running = -1;
    }

    /// <summary>
    /// The run now as a checkpoint text (<see cref="ScriptedCheckpoint.Capture"/>) that also keeps the run's own timers
    /// (how long the challenge running has been played, when a left one is tried again), so that
    /// <see cref="Resume(string)"/> goes on as this run would have.
    /// </summary>
    public string Capture()
    {
        var doc = JObject.Parse(ScriptedCheckpoint.Capture(Time));
        doc["run"] = new JObject
        {
            ["challengeSince"] = _challengeSince,
            ["eternityChallengeSince"] = _eternityChallengeSince,
            ["runSince"] = _runSince,
            ["retryEternityAt"] = _retryEternityAt,
            ["running"] = _running,
            ["challengesLeft"] = ChallengesLeft,
            ["leftAt"] = new JArray(_leftAt.Select(t => double.IsNegativeInfinity(t) ? (object?)null : t)),
        };
        return doc.ToString(Formatting.None);
    }

    /// <summary>
    /// Mounts a checkpoint text of a run and goes on from it (<see cref="Resume(double)"/>); the run's own timers are
    /// taken back when the checkpoint kept them (<see cref="Capture"/>). Returns the checkpoint's game time.
    /// </summary>
    public double Resume(string checkpoint)
    {
        double time = ScriptedCheckpoint.Mount(checkpoint);
        Resume(time);
        if (JObject.Parse(checkpoint)["run"] is not JObject run) return time;
        double Read(string name, double fallback) => run[name] is JValue { Type: JTokenType.Float or JTokenType.Integer } v && v.Value<double>() is var x && double.IsFinite(x) ? x : fallback;
        _challengeSince = Read("challengeSince", -1);
        _eternityChallengeSince = Read("eternityChallengeSince", -1);
        _runSince = Read("runSince", time);
        _retryEternityAt = Read("retryEternityAt", 0);
        _running = (int)Math.Clamp(Read("running", -1), -1, InfinityData.CHALLENGE_COUNT - 1);
        ChallengesLeft = (int)Math.Max(0, Read("challengesLeft", 0));
        if (run["leftAt"] is JArray left)
            for (int i = 0; i < _leftAt.Length && i < left.Count; i++)
                _leftAt[i] = left[i] is JValue { Type: JTokenType.Float or JTokenType.Integer } v && double.IsFinite(v.Value<double>()) ? v.Value<double>() : double.NegativeInfinity;
        return time;
    }

    /// <summary>Ends the run: the automations count as earned by their own unlocks again.</summary>
    public void Stop() => AutomationData.EveryAutomationOpen = false;

    /// <summary>Plays until <paramref name="done"/> holds or <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<AutomationRun, bool> done, double maxSeconds)
    {
        while (Time < maxSeconds && !done(this)) Frame();
    }

    /// <summary>One frame, then the run's own decisions.</summary>
    public void Frame()
    {
        GameController.Step(FrameSeconds);
        Time += FrameSeconds * GameController.gameSpeed.ToDoubleNoOverflow();
        Frames++;
        GameData d = GameController.data;

        if (d.infinity.infs > _seenInfs || d.infinity.infs < _seenInfs)
        {
            if (d.infinity.infs > 0) FirstInfinity ??= Time;
            _runSince = Time;
        }
        _seenInfs = d.infinity.infs;
        if (d.eternity.eters > _seenEters)
        {
            FirstEternity ??= Time;
            _runSince = Time;
        }
        _seenEters = d.eternity.eters;
        if (d.zyntra.zyntras > 0) FirstUnite ??= Time;

        if (Frames % 20 != 0) return;
        AutomationPlayer.SwitchOnEarned();
        InfinityChallenges(d);
        if (!d.infBroken && d.infinity.ChallengesCompleted && InfinityController.SwitchBreakInfinity()) InfinityBroken ??= Time;
        EternityChallenges(d);
    }

    private void InfinityChallenges(GameData d)
    {
        InfinityData inf = d.infinity;
        if (!inf.ChallengeUnlocked || inf.ChallengesCompleted) return;
        if (inf.AnyChallengeRunning)
        {
            if (_challengeSince < 0) _challengeSince = Time;
            if (Time - _challengeSince > GiveUpSeconds)
            {
                // Too long for now: left, and tried again later; the others are played meanwhile.
                if (_running >= 0) _leftAt[_running] = Time;
                InfinityController.ExitAllInfinityChallenges();
                _challengeSince = -1;
                ChallengesLeft++;
            }
            return;
        }
        _challengeSince = -1;
        if (Time - _runSince > 60) return;
        for (int i = 0; i < inf.challenges.Length; i++)
        {
            if (inf.challenges[i].complete || Time - _leftAt[i] < 2 * GiveUpSeconds) continue;
            if (!InfinityController.ChallengeOpen(i)) return;
            InfinityController.EnterInfinityChallenge(i, StartFromEnum.Automation);
            _running = i;
            _challengeSince = Time;
            _runSince = Time;
            return;
        }
    }

    private double _eternityChallengeSince = -1;

    private void EternityChallenges(GameData d)
    {
        EternityData e = d.eternity;
        if (!e.ChallengesUnlocked) return;
        bool running = false;
        foreach (var c in e.challenges) running |= c.inChallenge;
        if (running)
        {
            if (_eternityChallengeSince < 0) _eternityChallengeSince = Time;
            if (Time - _eternityChallengeSince > 2 * GiveUpSeconds)
            {
                EternityController.ExitAllEternityChallenges(StartFromEnum.Automation);
                _eternityChallengeSince = -1;
                _retryEternityAt = Time + 2 * GiveUpSeconds;
            }
            return;
        }
        _eternityChallengeSince = -1;
        if (Time < _retryEternityAt || Time - _runSince > 60) return;
        int next = -1;
        for (int i = 0; i < e.challenges.Count; i++)
        {
            var c = e.challenges[i];
            if (!e.ChallengeUnlocked(i) || c.completeDiff >= e.maxChalDiff) continue;
            if (next < 0 || c.completeDiff < e.challenges[next].completeDiff) next = i;
        }
        if (next < 0) return;
        var ch = e.challenges[next];
        ch.curDiff = Math.Clamp(ch.completeDiff + 1, 1, e.maxChalDiff);
        if (EternityController.EnterEternityChallenge(next, StartFromEnum.Automation))
        {
            _eternityChallengeSince = Time;
            _runSince = Time;
        }
    }

    /// <summary>A one-line summary of the state.</summary>
    public string Describe()
    {
        GameData d = GameController.data;
        return $"t={VTExtensions.FormatTime(Time)} score={d.score} IP={d.infinity.IP} infs={d.infinity.infs} EP={d.eternity.EP} eters={d.eternity.eters} " +
               $"unites={d.zyntra.zyntras} ICs={d.infinity.challenges.Count(c => c.complete)} ECs={d.eternity.challenges.Sum(c => c.completeDiff)}";
    }
}
