using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// A layer's part of the scripted player: each layer above the main layer keeps its policy in its own
/// folder (the infinity layer's <c>InfinityPolicy</c>) and the player asks it at every decision, after
/// the main layer's rules.
/// </summary>
public interface IScriptedPolicy
{
    /// <summary>A new game started.</summary>
    void Start(ScriptedPlay play) { }

    /// <summary>One decision of the player, after the main layer's.</summary>
    void Decide(ScriptedPlay play);

    /// <summary>Every frame, after the game's step (for actions a player repeats faster than they decide, such as spawning minerals).</summary>
    void Frame(ScriptedPlay play) { }

    /// <summary>
    /// Runs <paramref name="buy"/> on the cheapest argument it can run now (arguments 0 to <paramref name="arguments"/>
    /// − 1, each priced by <paramref name="cost"/>; none: not for sale), again and again until none is left; the number
    /// of purchases.
    /// </summary>
    static int BuyCheapest(GameAction buy, int arguments, Func<int, BigDouble?> cost)
    {
        int bought = 0;
        for (int guard = 0; guard < arguments; guard++)
        {
            int best = -1;
            BigDouble bestCost = BigDouble.Zero;
            for (int arg = 0; arg < arguments; arg++)
            {
                if (!buy.CanRun(arg) || cost(arg) is not { } c) continue;
                if (best < 0 || c < bestCost)
                {
                    best = arg;
                    bestCost = c;
                }
            }
            if (best < 0 || !buy.Run(best, StartFromEnum.Automation)) break;
            bought++;
        }
        return bought;
    }
}

/// <summary>
/// A simple player for headless runs: from a new game it plays the main layer frame by frame with
/// a plain policy (buy everything affordable with the "max" bulk mode, ascend what can, prestige
/// when the multiplier would grow tenfold, and once the prestiges have stalled for a while promote
/// the weakest track that would gain a level) and notes the game time of the first prestige, the first promotion and the infinity
/// cap. Without layer policies it stops at the cap; with them (<see cref="Policies"/>) it plays on
/// through the layers above. Used by the pacing test, the benchmarks and the screenshots.
/// </summary>
public sealed class ScriptedPlay
{
    /// <summary>The decision intervals of the pacing table (docs/ECONOMY.md): from an attentive player to one who looks in every five minutes.</summary>
    public static readonly IReadOnlyList<double> TableIntervals = new[] { 0.5, 5, 30, 60, 300 };

    /// <summary>
    /// The policy of a player who acts every <paramref name="decisionSeconds"/> of game time: the same
    /// rules, a prestige stall that lasts at least two visits, and longer frames for the slower players
    /// (the laps and the score are summed the same way whatever the frame).
    /// </summary>
    public static ScriptedPlay ForInterval(double decisionSeconds, Action<ScriptedPlay, string>? trace = null) => new()
    {
        Trace = trace,
        DecisionSeconds = decisionSeconds,
        FrameSeconds = decisionSeconds < 5 ? 0.05 : 0.25,
        StallSeconds = Math.Max(45, 2 * decisionSeconds),
    };

    /// <summary>Real seconds per frame of the run.</summary>
    public double FrameSeconds { get; init; } = 0.05;

    /// <summary>When set, the real seconds of each frame (the road's players take longer frames while nothing needs short ones).</summary>
    public Func<double>? FrameFor { get; init; }

    /// <summary>Game seconds between two decisions of the policy.</summary>
    public double DecisionSeconds { get; init; } = 0.5;

    /// <summary>Growth of the prestige multiplier the policy waits for (a thousandfold).</summary>
    public double PrestigeRatio { get; init; } = 1000;

    /// <summary>Game seconds without a prestige after which the run counts as stalled and a promotion is made.</summary>
    public double StallSeconds { get; init; } = 45;

    /// <summary>Most rounds of buy all and ascend all in one decision.</summary>
    public const int MaxClicksPerVisit = 100;

    /// <summary>
    /// Game seconds after a reset at which the player looks once more, to spend the new run's first
    /// score (a visit is not over the moment the reset is made); 0 for no second look.
    /// </summary>
    public double FollowUpSeconds { get; init; } = 2;

    /// <summary>Levels a promotion must at least add.</summary>
    public double PromoteLevels { get; init; } = 1;

    /// <summary>Game time of the milestones (null until reached).</summary>
    public double? FirstPrestige { get; private set; }
    public double? FirstPromotion { get; private set; }
    public double? InfinityCap { get; private set; }

    /// <summary>
    /// Asked at every decision after the visit's purchases and before the main layer's prestige and promotion (the road's
    /// slower players take a due infinity there: a promotion first would clear the run the infinity was waiting for).
    /// </summary>
    public Action<ScriptedPlay>? BeforeResets { get; init; }

    /// <summary>While this holds the decisions make no prestige and no promotion (the road's slower players near the infinity cap).</summary>
    public Func<bool>? HoldResets { get; init; }

    /// <summary>
    /// Whether a visit promotes a track whose effects a rule holds at 1 (an infinity or eternity challenge, a trial): such a
    /// promotion adds nothing while the rule lasts and clears the run's score (off: the slower players leave those tracks).
    /// </summary>
    public bool PromotesHeldTracks { get; init; } = true;

    /// <summary>The policies of the layers above the main layer, asked in this order at every decision.</summary>
    public IReadOnlyList<IScriptedPolicy> Policies { get; init; } = Array.Empty<IScriptedPolicy>();

    /// <summary>
    /// When set, <see cref="Time"/> is the player's clock (the real seconds of the frames) and the decisions follow it;
    /// otherwise it is game time (the frames times the game speed), which is the same until a layer raises the game speed.
    /// </summary>
    public bool PlayerClock { get; init; }

    /// <summary>The main layer alone stops at the infinity cap; with layer policies the run goes on.</summary>
    public bool StopsAtCap => Policies.Count == 0;

    /// <summary>Told of every prestige and promotion of the run (the pacing tool's trace).</summary>
    public Action<ScriptedPlay, string>? Trace { get; init; }

    public int Prestiges { get; private set; }
    public int Promotions { get; private set; }

    /// <summary>Game seconds played (the player's seconds with <see cref="PlayerClock"/>).</summary>
    public double Time { get; private set; }

    private double nextDecision;
    private double nextFollowUp = -1;
    private double nextLook = -1;
    private double lastPrestigeTime;
    private BigDouble lastTimeInf;

    private double visitStart;
    private double prestigeWatchUntil = double.NegativeInfinity;

    /// <summary>
    /// A policy asks the player to stay and look again <paramref name="seconds"/> from now, within the same visit (a
    /// player who has just started something that ends within moments watches it through): a whole decision then, the
    /// visits keep their own times. A look that would come later than <see cref="MaxVisitSeconds"/> after the visit's
    /// start is not made.
    /// </summary>
    public void LookAgainIn(double seconds)
    {
        double at = Time + seconds;
        if (at - visitStart > MaxVisitSeconds || Stays?.Invoke() == false) return;
        if (nextLook < 0 || at < nextLook) nextLook = at;
    }

    /// <summary>While this holds (always when not set) the player stays at a visit when a policy asks it to (<see cref="LookAgainIn"/>).</summary>
    public Func<bool>? Stays { get; init; }

    /// <summary>The longest a visit lasts, its looks again included (<see cref="LookAgainIn"/>).</summary>
    public double MaxVisitSeconds { get; init; } = double.PositiveInfinity;

    /// <summary>Seconds between two looks of a player who stays at a visit.</summary>
    public double LookSeconds { get; init; } = 5;

    /// <summary>
    /// How long the player stays after its own prestige, looking again every <see cref="LookSeconds"/> to make the next
    /// prestige the run allows within moments (0: it leaves): right after a reset the run regrows fast, and a visit that
    /// prestiges once and leaves waits a whole interval for the next.
    /// </summary>
    public double PrestigeWatchSeconds { get; init; }

    /// <summary>Starts a new game for the run.</summary>
    public void Start()
    {
        GameController.NewGame();
        GameController.data.buyAmmoBuyable = VTExtensions.BulkModeCount;
        Time = 0;
        nextDecision = 0;
        nextFollowUp = -1;
        nextLook = -1;
        visitStart = 0;
        prestigeWatchUntil = double.NegativeInfinity;
        lastPrestigeTime = 0;
        lastTimeInf = BigDouble.Zero;
        foreach (var policy in Policies) policy.Start(this);
    }

    /// <summary>
    /// Goes on with the game that is mounted (a checkpoint of an earlier run) from game time
    /// <paramref name="time"/>, with fresh policies.
    /// </summary>
    public void Resume(double time)
    {
        GameData d = GameController.data;
        d.buyAmmoBuyable = VTExtensions.BulkModeCount;
        Time = time;
        nextDecision = time;
        nextFollowUp = -1;
        nextLook = -1;
        visitStart = time;
        prestigeWatchUntil = double.NegativeInfinity;
        lastPrestigeTime = time;
        lastTimeInf = d.timeInf;
        if (d.InfinityUnlocked) InfinityCap = time;
        foreach (var policy in Policies) policy.Start(this);
    }

    /// <summary>Plays until the infinity cap or <paramref name="maxSeconds"/> of game time.</summary>
    public void Run(double maxSeconds, Action<ScriptedPlay>? everyMinute = null)
    {
        double nextReport = 60;
        while (Time < maxSeconds && (InfinityCap == null || !StopsAtCap))
        {
            Frame();
            if (everyMinute != null && Time >= nextReport)
            {
                nextReport += 60;
                everyMinute(this);
            }
        }
    }

    /// <summary>Plays until <paramref name="done"/> holds, the infinity cap or <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<ScriptedPlay, bool> done, double maxSeconds)
    {
        while (Time < maxSeconds && (InfinityCap == null || !StopsAtCap) && !done(this)) Frame();
    }

    /// <summary>One frame of the game and, when due, one decision of the policy.</summary>
    public void Frame()
    {
        double frame = FrameFor?.Invoke() ?? FrameSeconds;
        GameController.Step(frame);
        Time += PlayerClock ? frame : frame * GameController.gameSpeed.ToDoubleNoOverflow();
        for (int i = 0; i < Policies.Count; i++) Policies[i].Frame(this);
        GameData d = GameController.data;
        if (InfinityCap == null && d.score >= Const.MAX_INF_VALUE * Const.INFINITY_REACH_SHARE) InfinityCap = Time;
        if (InfinityCap != null && StopsAtCap) return; // the main layer is done: no reset after the cap

        // A layer above restarted the run (its clock went back): the main layer's rules start over.
        if (d.timeInf < lastTimeInf)
        {
            lastPrestigeTime = Time;
            nextFollowUp = FollowUpSeconds > 0 ? Time + FollowUpSeconds : -1;
        }
        lastTimeInf = d.timeInf;

        bool due = Time >= nextDecision;
        bool look = nextLook >= 0 && Time >= nextLook;
        bool followUp = nextFollowUp >= 0 && Time >= nextFollowUp;
        if (!due && !look && !followUp) return;
        nextFollowUp = -1;
        if (!due && !look)
        {
            Spend();
            return;
        }

        // A look the visit asked for is a whole decision; the visits keep their own times.
        if (due)
        {
            nextDecision = Time + DecisionSeconds;
            visitStart = Time;
        }
        nextLook = -1;
        int resets = Prestiges + Promotions;
        Decide();
        DecideLayers();
        if (Time < prestigeWatchUntil) LookAgainIn(LookSeconds);
        if (Prestiges + Promotions != resets && FollowUpSeconds > 0 && FollowUpSeconds < DecisionSeconds)
            nextFollowUp = Time + FollowUpSeconds;
    }

    // A visit uses what the score allows: buy all and ascend all until neither does anything more
    // (a player clicking the two buttons in turn; no game time passes).
    private static void Spend()
    {
        for (int i = 0; i < MaxClicksPerVisit; i++)
        {
            int done = GameController.BuyAll(StartFromEnum.Automation) + GameController.AscendAll(StartFromEnum.Automation);
            if (done == 0) break;
        }
    }

    private void Decide()
    {
        GameData d = GameController.data;
        Spend();
        BeforeResets?.Invoke(this);

        if (HoldResets?.Invoke() == true) return;

        if (GameController.CanPrestige && d.prestigeMult[1] >= d.prestigeMult[0] * PrestigeRatio)
        {
            if (GameController.Prestige(StartFromEnum.Automation))
            {
                if (PrestigeWatchSeconds > 0) prestigeWatchUntil = Time + PrestigeWatchSeconds;
                Prestiges++;
                FirstPrestige ??= Time;
                Trace?.Invoke(this, "prestige");
                lastPrestigeTime = Time;
            }
        }

        // Promote once the prestiges have stalled: a fresh promotion run then climbs past this one.
        if (Time - lastPrestigeTime < StallSeconds) return;
        int best = -1;
        for (int i = 0; i < d.promotions.Length; i++)
        {
            Promotion p = d.promotions[i];
            if (!p.Available) continue;
            if (!PromotesHeldTracks && GameController.modifiers.promotionEffectsHeld[i]) continue;
            double gain = p.LevelGain.ToDoubleNoOverflow();
            if (gain < PromoteLevels) continue;
            if (best < 0 || p.level < d.promotions[best].level) best = i;
        }

        if (best >= 0 && GameController.Promote(best, StartFromEnum.Automation))
        {
            Promotions++;
            lastPrestigeTime = Time;
            FirstPromotion ??= Time;
            Trace?.Invoke(this, "promote " + best);
        }
    }

    /// <summary>Asks the layers' policies, after the main layer's rules.</summary>
    private void DecideLayers()
    {
        for (int i = 0; i < Policies.Count; i++) Policies[i].Decide(this);
    }

    /// <summary>A one-line summary of the state.</summary>
    public string Describe()
    {
        GameData d = GameController.data;
        var asc = new long[d.vortanes.Count];
        for (int i = 0; i < asc.Length; i++) asc[i] = d.vortanes[i].ascension;
        return $"t={Time / 60:0.0}m score={d.score} income={GameController.income} P={d.prestigeMult[0]} exp={d.expon:0.000} " +
               $"levels={d.promotions[0].level},{d.promotions[1].level},{d.promotions[2].level},{d.promotions[3].level} " +
               $"asc={string.Join(",", asc)} prestiges={Prestiges} promotions={Promotions}";
    }
}
