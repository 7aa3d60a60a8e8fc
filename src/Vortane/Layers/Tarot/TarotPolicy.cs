using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The tarot's part of the road's player (<see cref="ScriptedRoad.Layers"/>): once the tarot is open, at every decision
/// it draws every whole draw held, activates every arcana card that is ready except the Devil (whose roll may bring a
/// debuff), and buys the suit upgrades its currencies cover, cheapest first (each price against its own suit's
/// currency). Once the artifacts are open it flushes, after those purchases, every artifact that may be flushed and
/// whose flush brings gold (the suit's resource left over goes into its golden resource), and raises every open part
/// its gold covers (a part's price is not spent). Once the challenges are open it takes the pentacle challenges in their
/// order (<see cref="Challenges"/>): each from its entry's refine until it is complete, leaving one whose score has not
/// risen for <see cref="ChallengeStallSeconds"/> and trying it again only after <see cref="ChallengeShelfSeconds"/>.
/// A player who looks in only every minute or more switches the tarot's automation on once it is earned (the artifact
/// flushes and parts, the suit upgrades, the timed draw: <see cref="AutomationPlayer.SwitchOnTarot"/>). The secret
/// garden is left alone. Every move goes through the layer's actions, as a player's clicks would. It notes the game
/// time of the first draw and the first upgrade.
/// </summary>
public sealed class TarotPolicy : IScriptedPolicy
{
    /// <summary>The Devil's arcana id: never activated by the road's player.</summary>
    public const int Devil = 15;

    /// <summary>The arcana ids the activation action takes.</summary>
    private const int ArcanaCount = 22;

    /// <summary>
    /// The challenges the player takes, in order (suit, id). Only the pentacle suit: its entry is a refine, which the
    /// minerals' player makes at the end of every run anyway, and its measure is the run's best mineral level (or its value
    /// points), which that player raises anyway. The other suits' entries cost what the road cannot spare: the swords cut
    /// the orbits' multipliers to their logarithms (the attack gold that the minerals and relics live on collapses), the
    /// wands empty the elements, the cups clear the Zyntra run without a Unite's gain, and in an arcana challenge no other
    /// card can be activated. Challenge 13 of a suit needs a singularity and is not taken.
    /// </summary>
    public static readonly IReadOnlyList<(TarotSuitType suit, int id)> Challenges =
        Enumerable.Range(0, 13).Select(id => (TarotSuitType.Pentacle, id)).ToArray();

    /// <summary>Seconds of game time without a higher score after which the player leaves a challenge.</summary>
    public double ChallengeStallSeconds { get; init; } = 3600;

    /// <summary>Seconds of game time after which the player leaves a challenge still short of its goal.</summary>
    public double ChallengeMaxSeconds { get; init; } = 6 * 3600;

    /// <summary>
    /// How many times its goal the player's best measure of a run outside the challenges must be before it enters a
    /// challenge (a run under the penalty reaches a fraction of a free run: at the tarot's door, pentacle challenge 0 reached
    /// 34 mineral levels in four hours where the free runs reached 180).
    /// </summary>
    public double EnterMargin { get; init; } = 6;

    /// <summary>The best measures of the pentacle challenges seen outside the challenges: the run's best mineral level, the value points.</summary>
    private BigDouble _bestLevel, _bestValue;

    /// <summary>Seconds of game time a left challenge waits before the player tries it again.</summary>
    public double ChallengeShelfSeconds { get; init; } = 12 * 3600;

    private readonly Dictionary<int, double> _shelved = new();
    private TarotChallenge? _running;
    private BigDouble _bestScore;
    private double _scoreSince, _entered;

    public int ChallengesEntered { get; private set; }
    public int ChallengesCompleted { get; private set; }
    public int ChallengesLeft { get; private set; }
    public int Flushes { get; private set; }
    public int PartsRaised { get; private set; }

    public double? FirstDraw { get; private set; }
    public double? FirstUpgrade { get; private set; }
    public int DrawsMade { get; private set; }
    public int Activations { get; private set; }
    public int UpgradesBought { get; private set; }

    private readonly bool _automation;

    /// <summary>A policy for a player who looks in every <paramref name="interval"/> seconds (the automation from <see cref="AutomationPolicy.FROM_INTERVAL"/> on).</summary>
    public TarotPolicy(double interval = 0) => _automation = interval >= AutomationPolicy.FROM_INTERVAL;

    private static TarotData T => GameController.data.tarot;

    public void Start(ScriptedPlay play)
    {
        FirstDraw = FirstUpgrade = null;
        DrawsMade = Activations = UpgradesBought = 0;
        ChallengesEntered = ChallengesCompleted = ChallengesLeft = Flushes = PartsRaised = 0;
        _shelved.Clear();
        _running = null;
        _bestLevel = _bestValue = BigDouble.Zero;
    }

    public void Decide(ScriptedPlay play) => Decide(play.Time);

    /// <summary>One decision at game time <paramref name="time"/>.</summary>
    public void Decide(double time)
    {
        if (!T.Unlocked) return;
        if (_automation) AutomationPlayer.SwitchOnTarot();
        if (GameLayers.Action(TarotActions.DrawAll) is { } draw && draw.Run(StartFromEnum.Automation))
        {
            DrawsMade++;
            FirstDraw ??= time;
        }
        if (GameLayers.Action(TarotActions.Activate) is { } activate)
            for (int id = 0; id < ArcanaCount; id++)
                if (id != Devil && activate.Run(id, StartFromEnum.Automation)) Activations++;
        if (T.TarotUpgradesUnlocked) BuyUpgrades(time);
        if (T.TarotArtifactsUnlocked) Artifacts();
        if (T.TarotChallengesUnlocked) PlayChallenges(time);
    }

    private void Artifacts()
    {
        var flush = GameLayers.Action(TarotActions.Flush);
        var raise = GameLayers.Action(TarotActions.UpgradePart);
        if (flush is null || raise is null) return;
        for (int s = 0; s < 4; s++)
        {
            if (T.Artifact((TarotSuitType)s) is not { } art) continue;
            art.UpdateData();
            if (art.goldGainEst > 0 && flush.CanRun(s) && flush.Run(s, StartFromEnum.Automation)) Flushes++;
            int parts = art.parts?.Count ?? 0;
            for (int guard = 0; guard < 1000; guard++)
            {
                bool any = false;
                for (int p = 0; p < parts && p < 16; p++)
                    if (raise.CanRun(TarotActions.PartArg((TarotSuitType)s, p)) && raise.Run(TarotActions.PartArg((TarotSuitType)s, p), StartFromEnum.Automation))
                    {
                        PartsRaised++;
                        any = true;
                    }
                if (!any) break;
            }
        }
    }

    /// <summary>The challenge the player would enter now: the first of <see cref="Challenges"/> not complete that may be entered and is not shelved.</summary>
    public TarotChallenge? NextChallenge(double time)
    {
        var enter = GameLayers.Action(TarotActions.EnterChallenge);
        if (enter is null) return null;
        foreach (var (suit, id) in Challenges)
        {
            var c = T.challenges.GetSuit(suit).Challenge(id);
            if (c is null || c.complete) continue;
            int arg = TarotActions.ChallengeArg(suit, id);
            if (_shelved.TryGetValue(arg, out double until) && time < until) continue;
            c.Update();
            if (Record(suit, id) < c.goal * EnterMargin) continue;
            if (enter.CanRun(arg)) return c;
        }
        return null;
    }

    /// <summary>The player's best of a challenge's measure outside the challenges.</summary>
    private BigDouble Record(TarotSuitType suit, int id) => suit == TarotSuitType.Pentacle ? id == 4 ? _bestValue : _bestLevel : BigDouble.Zero;

    private void PlayChallenges(double time)
    {
        var pending = T.challenges.PendingChallenge;
        if (pending is null)
        {
            var m = GameController.data.minerals;
            _bestLevel = BigDouble.Max(_bestLevel, m.bestMineralLevelThisRun);
            _bestValue = BigDouble.Max(_bestValue, m.valuePoints);
        }
        if (pending is not null)
        {
            bool ours = ReferenceEquals(pending, _running);
            if (ours && pending.maxScore > _bestScore)
            {
                _bestScore = pending.maxScore;
                _scoreSince = time;
            }
            bool stalled = ours && (time - _scoreSince > ChallengeStallSeconds || time - _entered > ChallengeMaxSeconds);
            if (pending.complete || stalled || !ours)
            {
                if (GameLayers.Action(TarotActions.ExitChallenges) is not { } exit || !exit.Run(StartFromEnum.Automation)) return;
                if (pending.complete && ours) ChallengesCompleted++;
                else
                {
                    ChallengesLeft++;
                    _shelved[TarotActions.ChallengeArg(pending.type, pending.id)] = time + ChallengeShelfSeconds;
                }
                _running = null;
            }
            else return;
        }
        if (NextChallenge(time) is not { } next || GameLayers.Action(TarotActions.EnterChallenge) is not { } enter) return;
        if (!enter.Run(TarotActions.ChallengeArg(next.type, next.id), StartFromEnum.Automation) || !next.inChallenge) return;
        ChallengesEntered++;
        _running = next;
        _bestScore = next.maxScore;
        _scoreSince = _entered = time;
    }

    private void BuyUpgrades(double time)
    {
        if (GameLayers.Action(TarotActions.BuyUpgrade) is not { } buy) return;
        int bought = IScriptedPolicy.BuyCheapest(buy, 4 * 16, arg => T.upgrades.GetSuit((TarotSuitType)(arg / 16)).Upgrade(arg % 16)?.cost);
        UpgradesBought += bought;
        if (bought > 0) FirstUpgrade ??= time;
    }

    public string Describe() =>
        $"tarot draws held {T.draws}, draws made {DrawsMade}, activations {Activations}, upgrades bought {UpgradesBought}, " +
        $"challenges entered {ChallengesEntered} (completed {ChallengesCompleted}, left {ChallengesLeft}, complete {T.challenges.totalComplete}), " +
        $"flushes {Flushes}, parts raised {PartsRaised}";
}
