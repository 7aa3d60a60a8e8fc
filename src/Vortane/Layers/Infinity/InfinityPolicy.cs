using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The infinity layer's part of the scripted player (<see cref="ScriptedPlay.Policies"/>): at every
/// decision it buys the tree's nodes in a fixed order (<see cref="NodeOrder"/>: the main layer's boosts
/// and the way to the challenges first), spends what the tree leaves on generators, the
/// highest tier first, and takes the challenges one after the other, each at the start of a fresh
/// infinity; a challenge that takes too long is left, and tried again a few infinities later. Once
/// every challenge is complete it breaks infinity. It notes the game time of the first infinity, the
/// first completed challenge and the broken infinity.
/// </summary>
public sealed class InfinityPolicy : IScriptedPolicy
{
    /// <summary>
    /// The scripted player of a decision interval (the main layer's rules of <see cref="ScriptedPlay.ForInterval"/>)
    /// with this policy on top, on frames of at least half a second (the runs are the same on longer
    /// frames, and the hours of an infinity run cost less to compute).
    /// </summary>
    public static ScriptedPlay Player(double decisionSeconds, out InfinityPolicy policy)
    {
        var main = ScriptedPlay.ForInterval(decisionSeconds);
        policy = new InfinityPolicy();
        return new ScriptedPlay
        {
            DecisionSeconds = main.DecisionSeconds,
            FrameSeconds = Math.Max(0.5, main.FrameSeconds),
            StallSeconds = main.StallSeconds,
            Policies = new IScriptedPolicy[] { policy },
        };
    }

    /// <summary>Nodes that only open an automation (not built yet): bought only when they are the only way on.</summary>
    public static readonly IReadOnlySet<int> AutomationNodes = new HashSet<int> { 2, 7, 16, 23 };

    /// <summary>
    /// A challenge is left once its run has taken this many times the last plain infinity (and at least
    /// <see cref="MinChallengeSeconds"/>); every try left makes the next one half as long again.
    /// </summary>
    public double GiveUpFactor { get; init; } = 3;

    /// <summary>The least game time a challenge is given before it is left.</summary>
    public double MinChallengeSeconds { get; init; } = 1800;

    /// <summary>
    /// How long the player stays at a visit to watch a challenge it has just entered (0: it leaves at once): while the
    /// challenge runs it looks again (<see cref="ScriptedPlay.LookAgainIn"/>), and one that completes meanwhile is followed
    /// by the next at once, watched the same way; so is every other step forward (a tree node bought, infinity broken).
    /// An eternity run's challenges complete within a minute each: one a visit, they took a player who looks in every
    /// five minutes nine visits a run.
    /// </summary>
    public double WatchSeconds { get; init; }

    /// <summary>Plain infinities between two tries of a challenge that was left.</summary>
    public int RetryAfterInfinities { get; init; } = 3;

    /// <summary>
    /// Generators are bought with the IP beyond this share of the next tree node's price. 0 (what the node
    /// left is spent on generators at once) is the faster player: saving for the dearer nodes leaves the
    /// generators, and with them the generator multiplier, idle.
    /// </summary>
    public double SaveForTreeShare { get; init; } = 0;

    /// <summary>Game time of the milestones (null until reached).</summary>
    public double? FirstInfinity { get; private set; }
    public double? FirstChallenge { get; private set; }
    public double? InfinityBroken { get; private set; }

    /// <summary>Infinities made (the count of resets, not the infinities stat) and challenge tries left unfinished.</summary>
    public int Infinities { get; private set; }
    public int ChallengesLeft { get; private set; }

    /// <summary>Game time at which each challenge (by number) was first completed.</summary>
    public double?[] ChallengeTimes { get; } = new double?[InfinityData.CHALLENGE_COUNT];

    private double _lastInfinityAt;
    private double _lastPlainLength = double.MaxValue;
    private double _runStartedAt;
    private double _challengeStartedAt = -1;
    private int _retryAt;
    private readonly int[] _tries = new int[InfinityData.CHALLENGE_COUNT];
    private BigDouble _seenInfs;

    public void Start(ScriptedPlay play)
    {
        FirstInfinity = FirstChallenge = InfinityBroken = null;
        Infinities = ChallengesLeft = 0;
        Array.Clear(ChallengeTimes);
        Array.Clear(_tries);
        _lastInfinityAt = 0;
        _lastPlainLength = double.MaxValue;
        _runStartedAt = 0;
        _challengeStartedAt = -1;
        _watchUntil = double.NegativeInfinity;
        _seenCompleted = GameController.data?.infinity.TotalChallengesCompleted ?? 0;
        _retryAt = 0;
        _seenInfs = BigDouble.Zero;
        _bestRate = BigDouble.Zero;
        _rateSince = 0;
        _stallDecisions = -1;
    }

    public void Decide(ScriptedPlay play)
    {
        GameData d = GameController.data;
        InfinityData inf = d.infinity;
        NoteInfinities(play, inf);
        int completed = inf.TotalChallengesCompleted;
        if (completed > _seenCompleted) Progress(play);
        _seenCompleted = completed;

        if (!(KeepsEternityIP && EternityDue(d)))
        {
            while (BuyNextNode(inf)) Progress(play);
            BuyGenerators(inf);
            BuyStars(inf);
        }
        PlayChallenges(play, d, inf);

        if (!d.infBroken && inf.ChallengesCompleted && InfinityController.SwitchBreakInfinity())
        {
            InfinityBroken ??= play.Time;
            Progress(play);
        }
        if (d.infBroken && TakeInfinities && !(BeforeMainRules?.Invoke() ?? false)) InfinityWhenBest(play, d);
        if (play.Time < _watchUntil) play.LookAgainIn(play.LookSeconds);
    }

    /// <summary>
    /// Whether the policy leaves the IP alone while they open an eternity that is not broken and no eternity challenge runs:
    /// they are the eternity's, which the eternity policy asked after this one takes. Spent on the tree and the generators
    /// first, they fell below the eternity's threshold at every visit of a player who takes its infinity before the main
    /// layer's resets (<see cref="BeforeMainRules"/>): the 5-minute player's eternity runs, their IP at the cap after a few
    /// visits, then waited half an hour and more with 1.7e307 to 6.7e307 IP, the next infinity refilling what the visit spent.
    /// </summary>
    public bool KeepsEternityIP { get; init; }

    private static bool EternityDue(GameData d) =>
        !d.eterBroken && d.eternity.CanBreak && !d.eternity.AnyChallengeRunning;

    /// <summary>
    /// While this holds the broken infinity is taken before the main layer's prestige and promotion of the decision (<see cref="TakeDueInfinity"/>
    /// as <see cref="ScriptedPlay.BeforeResets"/>), not after them: a player a minute or more apart finds the prestiges stalled
    /// at most visits, and the promotion the main layer's rule then makes clears the score, so an infinity due at every visit
    /// was never taken (the 1-minute player held one broken run for seven hours with its gain at the cap).
    /// </summary>
    public Func<bool>? BeforeMainRules { get; init; }

    /// <summary>The broken run's infinity when it is due, while <see cref="BeforeMainRules"/> holds.</summary>
    public void TakeDueInfinity(ScriptedPlay play)
    {
        if (!(BeforeMainRules?.Invoke() ?? false)) return;
        GameData d = GameController.data;
        NoteInfinities(play, d.infinity);
        if (d.infBroken && TakeInfinities) InfinityWhenBest(play, d);
    }

    /// <summary>
    /// While this holds the run may make no infinity but the one that opens the eternity (a Zyntra trial that allows one
    /// or two infinities a run): a broken infinity is then kept until its gain reaches the eternity.
    /// </summary>
    public Func<bool>? SaveInfinity { get; set; }

    /// <summary>Once infinity is broken the policy takes the infinities itself (off: the run grows on).</summary>
    public bool TakeInfinities { get; set; } = true;

    /// <summary>
    /// Once infinity is broken the IP grow with the run's score, slowly up to a score far past the cap and
    /// steeply beyond, so the IP a second of a run have an early peak and a far higher one in long runs. The
    /// infinity is taken when the IP a second of the run have passed their best and the infinity at least
    /// doubles the IP held (a run that gives less than is held grows on), or when the gain has stopped growing
    /// (not <see cref="BrokenStallGrowth"/> times more within <see cref="BrokenStallSeconds"/> and
    /// <see cref="BrokenStallDecisions"/> decisions). Once eternity is broken the gain has no cap: a gain that
    /// reaches the eternity cap while the IP held are below it is taken at once.
    /// </summary>
    private void InfinityWhenBest(ScriptedPlay play, GameData d)
    {
        // A run restarted by anything (this policy, a challenge, a layer above) starts its watch afresh.
        double runTime = d.timeInf.ToDoubleNoOverflow();
        if (runTime < _rateSince) NewBrokenRun();
        _rateSince = runTime;
        if (!d.infinity.CanBreak) return;
        BigDouble gain = InfinityController.IPGain;
        if (SaveInfinity?.Invoke() == true)
        {
            // The run allows no other infinity (a trial's rule): it is kept until it opens the eternity.
            if (EternityController.CanEternate(gain + d.infinity.IP) && InfinityController.InfinityByHand()) NewBrokenRun();
            return;
        }
        if (_stallDecisions < 0 || gain > _stallGain * BrokenStallGrowth)
        {
            _stallGain = gain;
            _stallSince = play.Time;
            _stallDecisions = 0;
        }
        else _stallDecisions++;
        bool stalled = play.Time - _stallSince >= BrokenStallSeconds && _stallDecisions >= BrokenStallDecisions;

        // The rate in big numbers: once eternity is broken the gain has no cap and outgrows a double.
        BigDouble rate = gain / Math.Max(1, runTime);
        bool pastBest = rate < _bestRate * PeakShare;
        if (rate > _bestRate) _bestRate = rate;
        bool doubles = gain >= d.infinity.IP;
        // Once eternity is broken the gain has no cap: a run in the steep part would grow on (its rate never passes its
        // best, it never stalls), so it is taken as soon as its gain opens the eternity.
        bool opensEternity = d.eterBroken && EternityController.CanEternate(gain) && !EternityController.CanEternate(d.infinity.IP);
        bool multiplies = GainMultiple > 0 && (GainMultipleWhen?.Invoke() ?? true) && gain >= BigDouble.Max(d.infinity.IP, BigDouble.One) * GainMultiple;
        if (((pastBest && doubles) || stalled || opensEternity || multiplies) && InfinityController.InfinityByHand()) NewBrokenRun();
    }

    /// <summary>
    /// Once broken, an infinity whose gain is at least this many times the IP held (at least 1) is taken whatever its rate
    /// does (0: not by this rule).
    /// </summary>
    public double GainMultiple { get; init; }

    /// <summary>While this holds (always when none) the rule of <see cref="GainMultiple"/> applies.</summary>
    public Func<bool>? GainMultipleWhen { get; init; }

    /// <summary>The broken run's watch, for the pacing tool's trace.</summary>
    public string Diagnose() => $"inf[best {_bestRate:0.##e0} stall {_stallDecisions} gain {InfinityController.IPGain:0.##e0} can {GameController.data.infinity.CanBreak}]";

    private void NewBrokenRun()
    {
        _bestRate = BigDouble.Zero;
        _stallDecisions = -1;
    }

    /// <summary>Once broken, an infinity is due when the run's IP per second fell below this share of its best (and it at least doubles the IP held).</summary>
    public double PeakShare { get; init; } = 0.95;

    /// <summary>
    /// Once broken, a run whose gain has not grown <see cref="BrokenStallGrowth"/> times for this much game time
    /// (and <see cref="BrokenStallDecisions"/> decisions) takes its infinity, whatever it gives.
    /// </summary>
    public double BrokenStallSeconds { get; init; } = 1800;

    /// <summary>The least decisions of a stalled broken run before it takes its infinity (a slow player's half hour is few decisions).</summary>
    public int BrokenStallDecisions { get; init; } = 24;

    /// <summary>The growth of a broken run's gain that counts as growing.</summary>
    public double BrokenStallGrowth { get; init; } = 1.1;

    private BigDouble _bestRate;
    private double _rateSince;
    private BigDouble _stallGain;
    private double _stallSince;
    private int _stallDecisions = -1;

    /// <summary>Counts the infinities that happened since the last decision and the challenges they completed.</summary>
    private void NoteInfinities(ScriptedPlay play, InfinityData inf)
    {
        if (inf.infs == _seenInfs) return;
        bool reset = inf.infs > _seenInfs;
        _seenInfs = inf.infs;
        if (!reset) return;
        Infinities++;
        FirstInfinity ??= play.Time;
        bool inChallengeRun = _challengeStartedAt >= 0;
        if (!inChallengeRun) _lastPlainLength = play.Time - _runStartedAt;
        _lastInfinityAt = play.Time;
        _runStartedAt = play.Time;
        for (int i = 0; i < inf.challenges.Length; i++)
        {
            if (inf.challenges[i].complete && ChallengeTimes[i] is null)
            {
                ChallengeTimes[i] = play.Time;
                FirstChallenge ??= play.Time;
            }
        }
        if (!inf.AnyChallengeRunning) _challengeStartedAt = -1;
    }

    /// <summary>
    /// The order in which the policy takes the nodes: the main layer's boosts and the way to the challenges
    /// first, then the generator nodes, then the rest of the tree by id. Nodes that only open an automation
    /// come where the path needs them.
    /// </summary>
    public static readonly IReadOnlyList<int> NodeOrder = BuildOrder(new[]
    {
        0, 1, 3, 4, 8, 5, 6, 9, 10, 13, 11, 12, 14, 15, 16, 17, 18, 19, 20, 22, 21, 25, 26, 24, 23, 27, 28, 29, 31, 30, 32,
    });

    private static int[] BuildOrder(int[] first) =>
        first.Concat(Enumerable.Range(0, Const.CONFIG_INF_TREE.Count).Where(id => !first.Contains(id) && !AutomationNodes.Contains(id)))
             .Concat(AutomationNodes.Where(id => !first.Contains(id)))
             .ToArray();

    /// <summary>
    /// The order of a player who uses the automation: the nodes that open the ascension and prestige automation (1 and 3
    /// IP) come as soon as they are open, right after the first node that opens the planets' automation, and node 1 waits
    /// until the prestige automation is bought: the shortest way to it is 9 IP, and before it each IP is an infinity run of
    /// two to three hours for a player who looks in every five minutes.
    /// </summary>
    public static readonly IReadOnlyList<int> AutomationFirstOrder = BuildOrder(new[]
    {
        0, 2, 3, 4, 7, 1, 8, 5, 6, 9, 10, 13, 11, 12, 14, 15, 16, 17, 18, 19, 20, 22, 21, 23, 25, 26, 24, 27, 28, 29, 31, 30, 32,
    });

    /// <summary>The order in which this policy buys the tree (<see cref="NodeOrder"/> by default).</summary>
    public IReadOnlyList<int> Order { get; init; } = NodeOrder;

    /// <summary>The node the policy buys next: the first of <see cref="NodeOrder"/> that is open and not owned (-1 for none).</summary>
    public static int NextNode(InfinityData inf) => NextNode(inf, NodeOrder);

    /// <summary>The first node of <paramref name="order"/> that is open and not owned (-1 for none).</summary>
    public static int NextNode(InfinityData inf, IReadOnlyList<int> order)
    {
        var tree = Const.CONFIG_INF_TREE;
        foreach (int id in order)
            if (!inf.InfUpgradeOwned(id) && inf.InfUpgradeUnlocked(tree[id].axis)) return id;
        return -1;
    }

    private bool BuyNextNode(InfinityData inf)
    {
        int id = NextNode(inf, Order);
        return id >= 0 && InfinityController.BuyTreeNode(id);
    }

    internal void BuyGenerators(InfinityData inf)
    {
        if (!inf.InfUpgradeOwned(0)) return;
        int next = NextNode(inf, Order);
        BigDouble keep = next >= 0 ? Const.CONFIG_INF_TREE[next].cost * SaveForTreeShare : BigDouble.Zero;
        int mode = inf.buyAmmoGen;
        inf.buyAmmoGen = VTExtensions.BulkModeCount;
        for (int i = inf.generators.Count - 1; i >= 0; i--)
        {
            var g = inf.generators[i];
            if (!InfinityController.GeneratorOpen(i)) continue; // the one below not bought yet, or a trial hides it
            BigDouble spare = inf.IP - keep;
            if (!(spare > 0)) break;
            g.UpdatePurchaseQuote(spare, VTExtensions.BulkModeCount);
            if (g.CanBuy(spare)) g.TryBuy(ref inf.IP);
        }
        inf.buyAmmoGen = mode;
    }

    /// <summary>Purchases of one kind a visit makes one at a time before the bulk buy takes the rest.</summary>
    public const int ClicksBeforeBulk = 1000;

    private static void BuyStars(InfinityData inf)
    {
        if (!InfinityController.StarPurchasesOpen) return;
        // One at a time, as the buttons do; past a thousand in one visit (a late run's IP pay for millions) the bulk
        // buy takes the rest at once.
        int n = 0;
        while (n < ClicksBeforeBulk && InfinityController.BuyStar()) n++;
        if (n == ClicksBeforeBulk) InfinityBulkActions.BuyStars();
        for (int i = inf.stardustUpgrades.Count - 1; i >= 0; i--)
        {
            n = 0;
            while (n < ClicksBeforeBulk && InfinityController.BuyStarItem(i, star: false)) n++;
            if (n == ClicksBeforeBulk) InfinityBulkActions.BuyStardustUpgrade(i);
        }
    }

    private void PlayChallenges(ScriptedPlay play, GameData d, InfinityData inf)
    {
        if (!inf.ChallengeUnlocked || inf.ChallengesCompleted) return;
        if (inf.AnyChallengeRunning)
        {
            if (_challengeStartedAt < 0) _challengeStartedAt = play.Time;
            int running = -1;
            for (int i = 0; i < inf.challenges.Length; i++)
                if (inf.challenges[i].inChallenge) running = i;
            double limit = Math.Max(MinChallengeSeconds, GiveUpFactor * _lastPlainLength) * Math.Pow(1.5, _tries[running]);
            if (play.Time - _challengeStartedAt > limit)
            {
                // Too long for now: leave it (the run goes on) and come back after a few infinities.
                _tries[running]++;
                InfinityController.ExitAllInfinityChallenges();
                _challengeStartedAt = -1;
                _retryAt = Infinities + RetryAfterInfinities;
                ChallengesLeft++;
            }
            return;
        }

        // Enter the next challenge at the start of a fresh infinity, so little of a run is lost.
        if (Infinities < _retryAt || play.Time - _runStartedAt > 60) return;
        int next = -1;
        for (int i = 0; i < inf.challenges.Length; i++)
        {
            if (!inf.challenges[i].complete)
            {
                next = i;
                break;
            }
        }
        if (next < 0 || !InfinityController.ChallengeOpen(next)) return;
        InfinityController.EnterInfinityChallenge(next, StartFromEnum.Automation);
        _challengeStartedAt = play.Time;
        _runStartedAt = play.Time;
        Progress(play);
    }

    // Until when the player stays at the visit (the last step forward and the watch after it).
    private double _watchUntil = double.NegativeInfinity;
    private int _seenCompleted;

    /// <summary>A step forward at this look (a node bought, a challenge entered or completed, infinity broken): the player stays to watch.</summary>
    private void Progress(ScriptedPlay play)
    {
        if (WatchSeconds > 0) _watchUntil = play.Time + WatchSeconds;
    }
}
