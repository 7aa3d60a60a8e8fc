using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The eternity layer's part of the scripted player (<see cref="ScriptedPlay.Policies"/>, after the
/// infinity layer's): it takes the eternity as soon as the IP allow one, spends the EP on AP and on the
/// laboratory (the cheaper first), buys AP with IP just before an eternity (their price is a trifle of the
/// cap), places the animals in a fixed order of worth, spends the research points, explodes the star at the
/// start of a run, and plays the eternity challenges one level after the other at the start of a fresh
/// eternity run, leaving one that takes too long (without clearing the run). It notes the game time of the
/// first eternity, of each eternity, and of the first completed challenge level.
/// </summary>
public sealed class EternityPolicy : IScriptedPolicy
{
    /// <summary>
    /// The scripted player of a decision interval with the infinity layer's policy and this one on top (on
    /// the infinity player's frames of at least half a second); <paramref name="infinityPolicy"/> replaces the
    /// infinity layer's policy of its default dials.
    /// </summary>
    public static ScriptedPlay Player(double decisionSeconds, out InfinityPolicy infinity, out EternityPolicy eternity, InfinityPolicy? infinityPolicy = null)
    {
        var main = ScriptedPlay.ForInterval(decisionSeconds);
        infinity = infinityPolicy ?? new InfinityPolicy();
        eternity = new EternityPolicy();
        return new ScriptedPlay
        {
            DecisionSeconds = main.DecisionSeconds,
            FrameSeconds = Math.Max(0.5, main.FrameSeconds),
            StallSeconds = main.StallSeconds,
            Policies = new IScriptedPolicy[] { infinity, eternity },
        };
    }

    /// <summary>A challenge is left once it has run this long (game seconds) without its goal.</summary>
    public double GiveUpSeconds { get; init; } = 3600;

    /// <summary>While this holds the EP are kept, not spent (the Zyntra layer's policy keeps those a Unite needs).</summary>
    public Func<EternityData, bool>? HoldEP { get; init; }

    /// <summary>Eternities between two tries of a challenge that was left.</summary>
    public int RetryAfterEternities { get; init; } = 2;

    /// <summary>
    /// Game seconds before a challenge that was left is tried again (the eternities alone do not tell: once they come by
    /// themselves, many pass between two decisions); the other challenges are played meanwhile.
    /// </summary>
    public double RetryAfterSeconds { get; init; } = 12 * 3600;

    private readonly double[] _leftAt = Enumerable.Repeat(double.NegativeInfinity, 10).ToArray();

    public double? FirstEternity { get; private set; }
    public double? FirstChallenge { get; private set; }
    public List<double> EternityTimes { get; } = new();
    public int ChallengesLeft { get; private set; }

    private BigDouble _seenEters;
    private double _runStartedAt;
    private double _challengeStartedAt = -1;
    private int _retryAt;
    private int _entered = -1, _enteredDiff;

    /// <summary>The order in which the animals are placed when they are open and the AP cover them: the IP gains and the cheap exponent boosts first.</summary>
    public static readonly IReadOnlyList<int> AnimalOrder = BuildOrder();

    private static int Id(int x, int y) => (x - 1) * 9 + (y - 1);

    private static int[] BuildOrder()
    {
        var first = new[]
        {
            Id(1, 1), Id(2, 1), Id(1, 2), Id(3, 1), Id(1, 3), Id(2, 2), Id(1, 4), Id(3, 2), Id(4, 1), Id(1, 5), Id(2, 3), Id(4, 2),
            Id(3, 3), Id(2, 4), Id(4, 3), Id(3, 4), Id(4, 4), Id(5, 1), Id(2, 5), Id(5, 2), Id(3, 5), Id(4, 5), Id(5, 3), Id(5, 4), Id(5, 5),
        };
        return first.Concat(Enumerable.Range(0, 81).Where(i => !first.Contains(i))).ToArray();
    }

    public void Start(ScriptedPlay play)
    {
        FirstEternity = FirstChallenge = null;
        EternityTimes.Clear();
        ChallengesLeft = 0;
        // A run that goes on from a checkpoint starts from the eternities it has.
        _seenEters = GameController.data.eternity.eters;
        _runStartedAt = play.Time;
        _challengeStartedAt = -1;
        _retryAt = 0;
        _entered = -1;
        Array.Fill(_leftAt, double.NegativeInfinity);
        _stallDecisions = -1;
        _rateSince = 0;
    }

    public void Decide(ScriptedPlay play)
    {
        GameData d = GameController.data;
        EternityData e = d.eternity;

        // A challenge run is kept going to its goal: no eternity while one is played.
        if (e.CanBreak && !e.AnyChallengeRunning && (!d.eterBroken || BrokenEternityDue(play, d, e)))
        {
            BuyAPWithIP(e);
            if (EternityController.EternityByHand()) NoteEternity(play, e);
        }
        if (e.eters != _seenEters) NoteEternity(play, e);

        if (e.AnimalsUnlocked && !(HoldEP?.Invoke(e) ?? false)) SpendEP(e);
        PlaceAnimals(e);
        SpendResearch(e);
        NoteChallenges(play, e);
        PlayChallenges(play, d, e);
        if (e.SupernovaUnlocked && play.Time - _runStartedAt < 60 && e.GoSupernova()) _runStartedAt = play.Time;
    }

    /// <summary>
    /// The EP the player works towards (the Zyntra layer's policy: those a Unite needs): an eternity whose gain brings the
    /// EP held there is taken at once.
    /// </summary>
    public BigDouble? EPGoal { get; init; }

    /// <summary>Once broken, an eternity is due when the run's EP a second fell below this share of their best (and it at least doubles the EP held).</summary>
    public double PeakShare { get; init; } = 0.95;

    /// <summary>Once broken, a run whose EP gain has not grown <see cref="StallGrowth"/> times for this much game time (and <see cref="StallDecisions"/> decisions) is taken.</summary>
    public double StallSeconds { get; init; } = 1800;

    /// <summary>The least decisions of a stalled broken eternity run before it is taken.</summary>
    public int StallDecisions { get; init; } = 24;

    /// <summary>The growth of a broken run's EP gain that counts as growing.</summary>
    public double StallGrowth { get; init; } = 1.1;

    private BigDouble _bestRate, _stallGain;
    private double _rateSince, _stallSince;
    private int _stallDecisions = -1;

    /// <summary>
    /// Once eternity is broken the IP have no cap, so an eternity is possible a moment after the last one; but its EP grow
    /// with the IP held, far past the cap in a long run. As the infinity policy does with a broken infinity, the run is
    /// held while its EP a second still grow: the eternity is taken once they have passed their best and it at least
    /// doubles the EP held, or once the gain has stopped growing, or when it reaches <see cref="EPGoal"/>. (Taken at every
    /// decision, the eternities gave a trifle of EP each and no run grew.)
    /// </summary>
    private bool BrokenEternityDue(ScriptedPlay play, GameData d, EternityData e)
    {
        double runTime = d.timeEtr.ToDoubleNoOverflow();
        if (runTime < _rateSince) _stallDecisions = -1;
        if (_stallDecisions < 0) _bestRate = BigDouble.Zero;
        _rateSince = runTime;
        BigDouble gain = EternityController.EPGain;
        if (EPGoal is { } goal && e.EP < goal && e.EP + gain >= goal) return true;
        if (_stallDecisions < 0 || gain > _stallGain * StallGrowth)
        {
            _stallGain = gain;
            _stallSince = play.Time;
            _stallDecisions = 0;
        }
        else _stallDecisions++;
        bool stalled = play.Time - _stallSince >= StallSeconds && _stallDecisions >= StallDecisions;
        BigDouble rate = gain / Math.Max(1, runTime);
        bool pastBest = rate < _bestRate * PeakShare;
        if (rate > _bestRate) _bestRate = rate;
        return (pastBest && gain >= e.EP) || stalled;
    }

    private void NoteEternity(ScriptedPlay play, EternityData e)
    {
        if (e.eters == _seenEters) return;
        bool more = e.eters > _seenEters;
        _seenEters = e.eters;
        if (!more) return;
        FirstEternity ??= play.Time;
        EternityTimes.Add(play.Time);
        _runStartedAt = play.Time;
        if (!e.AnyChallengeRunning) _challengeStartedAt = -1;
    }

    private void NoteChallenges(ScriptedPlay play, EternityData e)
    {
        if (FirstChallenge is null && e.compChallenges > 0) FirstChallenge = play.Time;
    }

    /// <summary>AP with IP, while their price leaves the IP at the eternity threshold.</summary>
    private static void BuyAPWithIP(EternityData e)
    {
        if (!e.AnimalsUnlocked) return;
        var inf = GameController.data.infinity;
        int mode = e.APAmmoIP;
        e.APAmmoIP = 1;
        for (int i = 0; i < 50; i++)
        {
            EternityController.UpdateAnimals();
            if (!EternityController.CanEternate(inf.IP - e.APCostIP) || !e.BuyAPWithIP()) break;
        }
        e.APAmmoIP = mode;
        EternityController.UpdateAnimals();
    }

    /// <summary>The EP go to whichever is cheaper: the next AP or the cheapest laboratory upgrade.</summary>
    private static void SpendEP(EternityData e)
    {
        int mode = e.APAmmoEP;
        e.APAmmoEP = 1;
        for (int i = 0; i < 200; i++)
        {
            EternityController.UpdateAnimals();
            EternityController.UpdateLaboratory(0);
            int lab = -1;
            if (e.LabUnlocked)
                for (int u = 0; u < e.laboratoryUpgrades.Count; u++)
                {
                    e.laboratoryUpgrades[u].buyAmmo = 1;
                    if (lab < 0 || e.laboratoryUpgrades[u].cost < e.laboratoryUpgrades[lab].cost) lab = u;
                }
            EternityController.UpdateLaboratory(0);
            bool labFirst = lab >= 0 && e.laboratoryUpgrades[lab].cost < e.APCostEP;
            if (labFirst ? !EternityController.BuyLabUpgrade(lab) : !e.BuyAPWithEP()) break;
        }
        e.APAmmoEP = mode;
        EternityController.UpdateAnimals();
    }

    private static void PlaceAnimals(EternityData e)
    {
        EternityController.UpdateAnimals();
        bool bought = true;
        while (bought)
        {
            bought = false;
            foreach (int id in AnimalOrder)
            {
                if (e.AnimalOwned(id)) continue;
                var a = Const.CONFIG_ETR_ANIMAL[id];
                if (!e.AnimalUnlocked(a.axis) || !(e.AP >= a.cost)) continue;
                e.BuyAnimal(id);
                bought = true;
                break;
            }
        }
    }

    /// <summary>Research points: IP gain and EP gain in turn, then the generator exponent.</summary>
    private static void SpendResearch(EternityData e)
    {
        int[] order = { 0, 3, 0, 4, 1, 2, 5 };
        for (int i = 0; i < 1000 && e.curRP >= 1; i++)
            if (!EternityController.BuyRP(order[i % order.Length], 0)) break;
    }

    private void PlayChallenges(ScriptedPlay play, GameData d, EternityData e)
    {
        if (!e.ChallengesUnlocked) return;
        NoteCutShort(play, d, e);
        if (e.AnyChallengeRunning)
        {
            if (_challengeStartedAt < 0) _challengeStartedAt = play.Time;
            if (play.Time - _challengeStartedAt > GiveUpSeconds)
            {
                for (int i = 0; i < e.challenges.Count; i++)
                {
                    if (!e.challenges[i].inChallenge) continue;
                    EternityController.SwitchEternityChallenge(i);
                    if (i < _leftAt.Length) _leftAt[i] = play.Time;
                }
                _challengeStartedAt = -1;
                NoteLeft();
            }
            return;
        }
        if (EternityTimes.Count < _retryAt || play.Time - _runStartedAt > 60) return;
        // The next level to play: the open challenge with the lowest level still to complete.
        int next = -1;
        for (int i = 0; i < e.challenges.Count; i++)
        {
            var c = e.challenges[i];
            if (!e.ChallengeUnlocked(i) || c.completeDiff >= e.maxChalDiff) continue;
            if (i < _leftAt.Length && play.Time - _leftAt[i] < RetryAfterSeconds) continue;
            if (next < 0 || c.completeDiff < e.challenges[next].completeDiff) next = i;
        }
        if (next < 0) return;
        var ch = e.challenges[next];
        ch.curDiff = Math.Clamp(ch.completeDiff + 1, 1, e.maxChalDiff);
        if (EternityController.EnterEternityChallenge(next, StartFromEnum.Automation))
        {
            _challengeStartedAt = play.Time;
            _runStartedAt = play.Time;
            _entered = next;
            _enteredDiff = ch.curDiff;
        }
    }

    /// <summary>
    /// Once the attacks are open the Unites come about once an hour, each held only while the attack level still rises;
    /// a challenge whose run holds the score down stops that climb, the Unite then ends the challenge without its goal,
    /// and the next run would enter it again at the same point. A challenge ended so, by a reset from above, counts as
    /// left: it waits <see cref="RetryAfterSeconds"/> like one the player gave up.
    /// </summary>
    private void NoteCutShort(ScriptedPlay play, GameData d, EternityData e)
    {
        if (_entered < 0 || _entered >= e.challenges.Count || e.challenges[_entered].inChallenge) return;
        var c = e.challenges[_entered];
        if (d.AttacksUnlocked && c.completeDiff < _enteredDiff)
        {
            if (_entered < _leftAt.Length) _leftAt[_entered] = play.Time;
            NoteLeft();
        }
        _entered = -1;
    }

    /// <summary>A challenge was left without its goal: the next ones wait <see cref="RetryAfterEternities"/> eternities.</summary>
    private void NoteLeft()
    {
        _retryAt = EternityTimes.Count + RetryAfterEternities;
        ChallengesLeft++;
        _entered = -1;
    }
}
