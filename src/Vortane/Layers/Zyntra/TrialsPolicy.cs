namespace Vortane.Game;

/// <summary>
/// The trials' part of the scripted player on the road (<see cref="ZyntraPolicy.Trials"/>): at the start of a Zyntra
/// run (right after a Unite) it switches on the next set of its plan whose trials are not all completed, the way a
/// player works through the trials screen: the whole Easy group at once (its first infinity completes them all),
/// then Medium 1 alone (it keeps the infinity challenges, so later runs break infinity at once), the Medium trials
/// whose rules a run keeps by itself, Medium 4 (one infinity a run, kept until it opens the eternity), Medium 5 (five
/// planets, no prestige and no promotion: the hardest, left for the strongest zodiacs), and the Hard trials that limit
/// what the eternity run buys. A set that could not be completed in its run (a rule broken, or no goal within
/// <see cref="GiveUpSeconds"/>) is switched off for the rest of that run and tried again one trial at a
/// time once the rest of the plan is done or waits for it; a trial given up alone waits for a plain run
/// (<see cref="PLAIN_RUNS_AFTER_GIVE_UP"/>) before it is tried again. It notes the game time of every completed trial.
/// </summary>
public sealed class TrialsPolicy
{
    /// <summary>The plan: sets of trials switched on together, in order.</summary>
    public static readonly IReadOnlyList<(TrialType type, int[] ids)> Plan = new (TrialType, int[])[]
    {
        (TrialType.Easy, new[] { 0, 1, 2, 3, 4, 5 }),
        (TrialType.Medium, new[] { 1 }),
        (TrialType.Medium, new[] { 0, 2, 3 }),
        (TrialType.Medium, new[] { 4 }),
        (TrialType.Medium, new[] { 5 }),
        (TrialType.Hard, new[] { 0, 3, 4 }),
        (TrialType.Hard, new[] { 2 }),
        (TrialType.Hard, new[] { 5 }),
        (TrialType.Hard, new[] { 1 }),
    };

    /// <summary>
    /// A set is switched off once its run has gone this long (player seconds) without completing it: a few hours for
    /// the Easy group (its goal is the run's first infinity), half a day for Medium (the first eternity), longer for
    /// Hard (the Unite).
    /// </summary>
    public double GiveUpSeconds(TrialType type) => type switch
    {
        TrialType.Easy => 3 * 3600,
        TrialType.Medium => 12 * 3600,
        _ => 40 * 3600,
    };

    /// <summary>The game time at which each trial was completed, in order of completion.</summary>
    public List<(TrialType type, int id, double time)> Completed { get; } = new();

    private readonly List<(TrialType type, int id)> _split = new();
    private readonly HashSet<int> _failedSets = new();
    private int _set = -1;
    private double _setStartedAt;
    private int _plainRuns;
    private bool _alone;

    /// <summary>The trials switched on in this run by the policy (none between sets).</summary>
    public IEnumerable<ZyntraTrial> Running
    {
        get
        {
            var z = GameController.data.zyntra;
            foreach (var t in z.AllTrials)
                if (t.locked) yield return t;
        }
    }

    /// <summary>
    /// Whether the player by hand (the 5-second player) takes a due broken infinity before the main layer's resets of a
    /// decision once the trials are open, as the slower players do (a dial: 1 yes, 0 no).
    /// </summary>
    public static double HAND_INFINITY_FIRST = 1;

    /// <summary>
    /// Once the trials are open, the multiple of the IP held at which the player by hand takes a broken infinity whatever
    /// its rate, as the slower players do (a dial; 0 off).
    /// </summary>
    public static double HAND_INFINITY_MULTIPLE = 0;

    /// <summary>
    /// How many Zyntra runs the player plays plain (no trial switched on) after a run whose trial, switched on alone, it
    /// gave up, before it tries that trial again (a dial; 0: it tries again at once). A trial switched on alone is one
    /// that failed in its set; its switched-on runs stall far below the goal (Easy 5 and Medium 5 forbid the prestige
    /// and the promotion), while a plain run keeps its rule by itself often enough to complete it on the way, and the
    /// Unite it ends with brings a zodiac of a stronger run.
    /// </summary>
    public static double PLAIN_RUNS_AFTER_GIVE_UP = 1;

    /// <summary>True while the run may make only the infinity that opens its eternity (Medium 3 or 4 switched on).</summary>
    public static bool SaveInfinity()
    {
        var z = GameController.data.zyntra;
        return (z.TrialLocked(TrialType.Medium, 4) && z.infiniteTimes >= 0) || (z.TrialLocked(TrialType.Medium, 3) && z.infiniteTimes >= 1);
    }

    public void Start(ScriptedPlay play)
    {
        Completed.Clear();
        _split.Clear();
        _failedSets.Clear();
        _set = -1;
        _plainRuns = 0;
        _alone = false;
        _setStartedAt = play.Time;
        foreach (var t in GameController.data.zyntra.AllTrials)
            if (t.completed) Completed.Add((t.type, t.id, play.Time));
    }

    /// <summary>Notes the trials completed since the last decision and gives up a set that has run too long or was broken.</summary>
    public void Decide(ScriptedPlay play)
    {
        ZyntraData z = GameController.data.zyntra;
        foreach (var t in z.AllTrials)
            if (t.completed && !Completed.Exists(c => c.type == t.type && c.id == t.id)) Completed.Add((t.type, t.id, play.Time));

        bool any = false, broken = false;
        double limit = double.MaxValue;
        foreach (var t in z.AllTrials)
        {
            if (!t.locked) continue;
            any = true;
            if (!t.canBeAchieved) broken = true;
            limit = Math.Min(limit, GiveUpSeconds(t.type));
        }
        if (!any) return;
        if (broken || play.Time - _setStartedAt > limit) GiveUp(z);
    }

    private void GiveUp(ZyntraData z)
    {
        foreach (var t in z.AllTrials)
        {
            if (!t.Leave()) continue;
            if (!t.completed && !_split.Contains((t.type, t.id))) _split.Add((t.type, t.id));
        }
        if (_set >= 0) _failedSets.Add(_set);
        if (_alone) _plainRuns = (int)PLAIN_RUNS_AFTER_GIVE_UP;
    }

    /// <summary>
    /// Right after a Unite, before the run's clear: switches on the next trials to play. True when anything was switched
    /// on (the run is then cleared again, so that it starts under the new rules).
    /// </summary>
    public bool SwitchOn(ScriptedPlay play)
    {
        ZyntraData z = GameController.data.zyntra;
        if (!z.TrialsUnlocked) return false;
        foreach (var t in z.AllTrials) t.locked = false;
        if (_plainRuns > 0)
        {
            _plainRuns--;
            return false;
        }

        for (int s = 0; s < Plan.Count; s++)
        {
            var (type, ids) = Plan[s];
            if (_failedSets.Contains(s) || !z.GroupUnlocked(type)) continue;
            bool on = false;
            foreach (int id in ids)
            {
                if (z.Trial(type, id) is not { completed: false } t || !t.Unlocked) continue;
                t.locked = true;
                on = true;
            }
            if (!on) continue;
            _set = s;
            _alone = false;
            _setStartedAt = play.Time;
            return true;
        }
        // The trials of a failed set, one at a time, once the plan has nothing else to switch on.
        for (int i = 0; i < _split.Count; i++)
        {
            var (type, id) = _split[i];
            if (z.Trial(type, id) is not { completed: false } t || !z.GroupUnlocked(type)) continue;
            _split.RemoveAt(i);
            t.locked = true;
            _set = -1;
            _alone = true;
            _setStartedAt = play.Time;
            return true;
        }

        return false;
    }
}
