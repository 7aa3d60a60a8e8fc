using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The road's automation: a player who looks in only every minute or more switches on, at each decision, the
/// automation of the main and infinity layers as it is earned (<see cref="AutomationPlayer.SwitchOnEarned"/>: the
/// planets, ascensions, prestiges, promotions, generators, stars and tree), and leaves the resets to the layers'
/// own policies (the infinity policy holds a broken run while it grows and keeps the infinities some trials need);
/// once earned it switches the eternity's own automation on too (<see cref="AutomationPlayer.SwitchOnEternity"/>), which
/// takes each eternity the moment the IP allow it instead of at the next decision, and switches it off again while
/// eternity is broken (<see cref="AUTO_ETERNITY"/>): the automation's rule then waits for a Unite's EP and takes the
/// eternity that brings them, while the eternity policy holds the broken run past them as long as its EP still grow, and
/// the Unites after those stronger runs carry the trials.
/// The player sets the promotion queue to wait for <see cref="PROMOTE_LEVELS"/> levels and <see cref="PROMOTE_TIME"/>
/// seconds of a run (the automation's default of one level after 30 seconds took the prestige multiplier back every
/// half minute, so a broken run never grew: the 1-minute player held one for 28 hours), and once the first eternity
/// is done (or after a Unite) leaves the promotions to their own rule (the weakest track once the prestiges stall,
/// <see cref="ScriptedPlay"/>), as the long eternity runs pile their prestige up. Near the infinity cap it holds the
/// prestiges and promotions until the infinity comes (<see cref="HoldsResets"/>), it runs the eternity's animals,
/// animal points, laboratory and research between its visits once earned (<see cref="ETERNITY_SHOP"/>), and the road
/// gives its own visits a billionfold prestige and a shorter promotion stall (<see cref="PRESTIGE_RATIO"/>,
/// <see cref="STALL_SECONDS"/>), takes a due broken infinity before the main layer's resets of a visit (<see cref="INFINITY_FIRST"/>;
/// once the trials are open, while no trial limits the infinities: <see cref="INFINITY_FIRST_AFTER_TRIALS"/>), one that brings <see cref="INFINITY_MULTIPLE"/> times the IP held, and buys the
/// tree's automation nodes early (<see cref="AUTOMATION_NODES"/>). The 5-second player plays by hand.
/// </summary>
public sealed class AutomationPolicy : IScriptedPolicy
{
    /// <summary>The shortest decision interval of a player who switches the automation on (a calibration dial: the pacing tool's --set).</summary>
    public static double FROM_INTERVAL = 60;

    /// <summary>
    /// When the player keeps the promotion and the prestige automation on (calibration dials, the pacing tool's --set):
    /// 0 never, 1 until the first eternity, 2 always.
    /// </summary>
    public static double AUTO_PROMOTE = 1, AUTO_PRESTIGE = 2;

    /// <summary>The promotion queue the player sets: the levels a promotion must gain and the seconds of a run before it (dials; 0 levels keeps the automation's own).</summary>
    public static double PROMOTE_LEVELS = 3, PROMOTE_TIME = 120;

    /// <summary>
    /// When the player keeps the eternity's own automation on once it is earned (a dial): 0 never, 1 always, 2 until the
    /// trials open, 3 while eternity is not broken (the broken runs are then held by the eternity policy alone), 4 as 3
    /// until the attacks open.
    /// </summary>
    public static double AUTO_ETERNITY = 3;

    /// <summary>Whether this player takes a due broken infinity before the main layer's resets of a visit (a dial: 1 yes, 0 after them).</summary>
    public static double INFINITY_FIRST = 1;

    /// <summary>
    /// Whether this player goes on taking a due broken infinity first once the trials are open, while no trial that allows
    /// one or two infinities a run is switched on (a dial: 1 yes, 0 only until the trials open).
    /// </summary>
    public static double INFINITY_FIRST_AFTER_TRIALS = 1;

    /// <summary>Whether this player buys the tree nodes that open the ascension and prestige automation early (a dial: 1 yes, 0 last).</summary>
    public static double AUTOMATION_NODES = 1;

    /// <summary>
    /// Which players leave the IP that open an eternity to the eternity instead of spending them on the tree and the
    /// generators at the visit (<see cref="InfinityPolicy.KeepsEternityIP"/>; a dial: 0 none, 1 the slower players, 2 every player).
    /// </summary>
    public static double KEEP_ETERNITY_IP = 1;

    /// <summary>
    /// The gain (a multiple of the IP held, through the IP adjuster) at which this player's infinity automation takes the
    /// infinities of an eternity run between its visits, once both are earned and while eternity is not broken and the
    /// trials are not open (a dial; 0: the infinities only at the visits).
    /// </summary>
    public static double AUTO_INFINITY_GAIN = 10;

    /// <summary>Whether the hold near the cap is looked at afresh at the start of a visit (a dial: 1 yes, 0 the last visit's).</summary>
    public static double HOLD_AT_VISIT = 1;

    /// <summary>Whether this player's visits leave the tracks whose effects a rule holds at 1 (a dial: 1 yes, 0 they promote them).</summary>
    public static double SKIP_HELD_TRACKS = 1;

    /// <summary>
    /// The least visits this player gives an infinity challenge before it leaves it, and at least the infinity policy's half
    /// hour (a dial; 0: the half hour alone). A visit a challenge run is one promotion: at one visit every five minutes the
    /// half hour left the longer challenges after six promotions, and each try left cost the time it had run.
    /// </summary>
    public static double CHALLENGE_VISITS = 20;

    /// <summary>
    /// How long this player stays at a visit to watch an infinity challenge it has just entered, the next entered at once
    /// when it completes meanwhile (<see cref="InfinityPolicy.WatchSeconds"/>; a dial in seconds, 0: one challenge a visit).
    /// </summary>
    public static double CHALLENGE_WATCH = 120;

    /// <summary>The longest this player's visit lasts, its looks again included, as a share of its interval (a dial; 0: no limit).</summary>
    public static double VISIT_SHARE = 1;

    /// <summary>Whether this player still stays at its visits once the trials are open (a dial: 1 yes, 0 until the trials open).</summary>
    public static double STAY_AFTER_TRIALS = 0;

    /// <summary>How long this player stays after its visit's own prestige (a dial in seconds; 0: it leaves).</summary>
    public static double PRESTIGE_WATCH = 30;

    /// <summary>The multiple of the IP held at which this player takes a broken infinity whatever its rate (a dial; 0 off).</summary>
    public static double INFINITY_MULTIPLE = 1e10;

    /// <summary>
    /// Orders of magnitude below the infinity cap from which the player holds the prestiges and promotions while infinity is
    /// not broken (a dial; 0 never): <see cref="HoldsResets"/>.
    /// </summary>
    public static double HOLD_ORDERS = 10;

    /// <summary>The most seconds of a run the player holds the resets for its infinity (a run that cannot reach the cap alone is let go).</summary>
    public static double HOLD_SECONDS = 600;

    /// <summary>The growth of the prestige multiplier this player's own visits wait for (a dial; 0 the main layer's thousandfold).</summary>
    public static double PRESTIGE_RATIO = 1e9;

    /// <summary>
    /// The least seconds without a prestige after which this player's own visit promotes, at least one visit (a dial; 0 the
    /// main layer's two visits).
    /// </summary>
    public static double STALL_SECONDS = 120;

    /// <summary>
    /// Whether this player switches on the eternity's automation of the animals, the animal points, the laboratory and the
    /// research once earned (a dial: 1 yes, 0 left to the eternity policy's visits): <see cref="SwitchOnEternityShop"/>.
    /// </summary>
    public static double ETERNITY_SHOP = 1;

    private readonly bool _on;
    private bool _switchedOff;
    private double _holdSince = -1;
    private bool _let;
    private double _runTime;

    /// <summary>
    /// Whether the player holds the resets of the main layer now: infinity is not broken and the score is within
    /// <see cref="HOLD_ORDERS"/> of the cap, where a prestige or a promotion would clear the run just before its infinity.
    /// Left to themselves, the prestige and promotion automation each took the score back from 10^306 for hours (the
    /// 1-minute player's fifth challenge's next infinity waited four hours) and the visits' own promotion did the same: this
    /// player switches both off there until the infinity has come, for at most <see cref="HOLD_SECONDS"/> of a run.
    /// </summary>
    public bool HoldsResets { get; private set; }

    /// <summary>
    /// The eternity's shop between the visits, set the way the eternity policy spends at them: the animals in its order of
    /// worth, the animal points from IP and the score, and from EP with the laboratory's three upgrades while the EP are
    /// below the Unite's (from there they are kept for it), and the research spread as the policy spreads it (two shares
    /// of the IP gain, one each of the rest). Many eternities pass between two visits of these players: the policy alone
    /// spent their EP only at the visits.
    /// </summary>
    private static void SwitchOnEternityShop(AutomationData a, GameData d)
    {
        if (a.HasAutoAnimals && !a.autoAnimals)
        {
            a.autoAnimals = true;
            a.anlWait = false;
            a.animals.Clear();
            a.animals.AddRange(EternityPolicy.AnimalOrder);
            a.animalsOrder.Clear();
            a.animalsOrder.AddRange(EternityPolicy.AnimalOrder);
        }
        bool keepEP = d.eternity.EP >= ZyntraData.UniteEP;
        if (a.HasAutoAP)
        {
            a.buyAP[0] = !keepEP;
            a.buyAP[1] = true;
            a.buyAP[2] = true;
        }
        if (a.HasAutoLab)
            for (int i = 0; i < a.labUp.Count; i++) a.labUp[i] = !keepEP;
        if (a.HasAutoRP && !a.autoRP)
        {
            a.autoRP = true;
            for (int i = 0; i < a.rpDistr.Count; i++) a.rpDistr[i] = i == 0 ? 2f / 7f : 1f / 7f;
        }
    }

    private void Hold(ScriptedPlay play, GameData d)
    {
        bool near = HOLD_ORDERS > 0 && !d.infBroken
                    && BigDouble.Log10(d.score + 1) >= BigDouble.Log10(Const.MAX_INF_VALUE) - HOLD_ORDERS;
        double runTime = d.timeInf.ToDoubleNoOverflow();
        bool newRun = runTime < _runTime;
        _runTime = runTime;
        if (!near || newRun)
        {
            _holdSince = -1;
            _let = false;
        }
        if (near && _holdSince < 0) _holdSince = play.Time;
        if (near && play.Time - _holdSince > HOLD_SECONDS) _let = true;
        HoldsResets = near && !_let;
    }

    /// <summary>
    /// <see cref="HoldsResets"/> looked at afresh, for the main layer's own prestige and promotion at the start of a visit:
    /// the score may have come within reach of the cap since the last visit (the visit's promotion took the score back from
    /// 10^302 in the infinity challenges when the hold was the last visit's).
    /// </summary>
    public bool HoldsNow(ScriptedPlay play)
    {
        if (_on && GameController.data is { } d && HOLD_AT_VISIT > 0) Hold(play, d);
        return HoldsResets;
    }

    public AutomationPolicy(double interval) => _on = interval >= FROM_INTERVAL;

    /// <summary>Whether this player switches the automation on.</summary>
    public bool On => _on;

    public void Start(ScriptedPlay play) => AutomationPlayer.Forget();

    public void Decide(ScriptedPlay play)
    {
        if (!_on || GameController.data?.automation is not { } a) return;
        AutomationPlayer.SwitchOnEarned(AutomationPlayer.Kind.MainAndInfinity);
        var d = GameController.data;
        if (AUTO_ETERNITY > 0)
        {
            AutomationPlayer.SwitchOnEternity();
            if (AUTO_ETERNITY == 2 && d.zyntra.TrialsUnlocked || AUTO_ETERNITY >= 3 && d.eterBroken || AUTO_ETERNITY == 4 && d.AttacksUnlocked)
                a.autoEternity = false;
            else if (AUTO_ETERNITY >= 2 && a.HasAutoEternity) a.autoEternity = true;
        }
        a.autoInfinity = false;
        if (AUTO_INFINITY_GAIN > 0 && a.HasAutoInfinity && a.HasAutoInfinityIP && !d.eterBroken && !d.zyntra.TrialsUnlocked && d.eternity.eters > 0)
        {
            a.autoInfinity = true;
            a.autoInfinityIP = true;
            a.ipMultGain = AUTO_INFINITY_GAIN;
            a.infTimeWait = 5;
        }
        if (ETERNITY_SHOP > 0) SwitchOnEternityShop(a, d);
        bool eternity = d.eternity.eters > 0 || d.zyntra.zyntras > 0;
        bool held = _switchedOff;
        Hold(play, d);
        _switchedOff = HoldsResets;
        if (HoldsResets)
        {
            a.autoPrestige = false;
            a.autoPromote = false;
        }
        else if (held)
        {
            a.autoPrestige = a.HasAutoPrestige;
            a.autoPromote = a.HasAutoPromote && a.promotions.Count > 0;
        }
        if (AUTO_PROMOTE == 0 || AUTO_PROMOTE == 1 && eternity) a.autoPromote = false;
        if (AUTO_PRESTIGE == 0 || AUTO_PRESTIGE == 1 && eternity) a.autoPrestige = false;
        if (PROMOTE_LEVELS > 0)
            foreach (var p in a.promotions)
            {
                p.levelGain = (int)PROMOTE_LEVELS;
                p.time = (int)PROMOTE_TIME;
            }
    }
}
