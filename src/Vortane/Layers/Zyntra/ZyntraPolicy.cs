using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The Zyntra layer's part of the scripted player (<see cref="ScriptedPlay.Policies"/>, after the infinity and
/// eternity layers'): it keeps the EP a Unite needs (from the threshold on the eternity policy spends none),
/// unites as soon as it may with the offer of the best score, then seats the best zodiacs of the inventory on the
/// open planets (Sun first), which costs a Zyntra clear and so is done right after the Unite, while the new run is
/// young. Once the trials open it switches Easy trial 0 on at the start of a run (the planets 7 to 10 are then
/// refused, so the run keeps the trial) and lets the run's first infinity complete it. It notes the game time of
/// each Unite, of the trials' opening and of the first completed trial.
/// </summary>
public sealed class ZyntraPolicy : IScriptedPolicy
{
    /// <summary>
    /// The scripted player of a decision interval with the infinity, eternity and Zyntra policies (on the infinity
    /// player's frames of at least half a second).
    /// </summary>
    public static ScriptedPlay Player(double decisionSeconds, out InfinityPolicy infinity, out EternityPolicy eternity, out ZyntraPolicy zyntra)
    {
        var main = ScriptedPlay.ForInterval(decisionSeconds);
        infinity = new InfinityPolicy();
        eternity = new EternityPolicy { HoldEP = e => e.EP >= ZyntraData.UniteEP, EPGoal = ZyntraData.UniteEP };
        zyntra = new ZyntraPolicy();
        return new ScriptedPlay
        {
            DecisionSeconds = main.DecisionSeconds,
            FrameSeconds = Math.Max(0.5, main.FrameSeconds),
            StallSeconds = main.StallSeconds,
            Policies = new IScriptedPolicy[] { infinity, eternity, zyntra },
        };
    }

    /// <summary>The trial the policy plays first: Easy 0, whose rule the main layer's player keeps by itself once the planets are refused.</summary>
    public const TrialType FirstTrialGroup = TrialType.Easy;
    public const int FirstTrialId = 0;

    public List<double> UniteTimes { get; } = new();
    public double? FirstUnite => UniteTimes.Count > 0 ? UniteTimes[0] : null;
    public double? TrialsOpen { get; private set; }
    public double? FirstTrial { get; private set; }

    /// <summary>
    /// The trials' policy of the road (null: the first trial only, Easy 0, as the Zyntra layer's own scripted run plays it).
    /// </summary>
    public TrialsPolicy? Trials { get; init; }

    /// <summary>Told when a Unite is about to be taken, before anything changes (the pacing tool keeps a checkpoint there).</summary>
    public Action<ScriptedPlay>? BeforeUnite { get; set; }

    /// <summary>The zodiac each Unite took, in order.</summary>
    public List<ZyntraZodiac> Taken { get; } = new();

    /// <summary>The seed of the zodiac rolls of the run (set when the run starts or goes on, so a run plays the same every time).</summary>
    public int Seed { get; init; } = 1;

    public void Start(ScriptedPlay play)
    {
        Engine.EngineRandom.InitState(Seed);
        UniteTimes.Clear();
        Taken.Clear();
        TrialsOpen = FirstTrial = null;
        _attackLevel = -1;
        _attackRiseAt = 0;
        Trials?.Start(play);
    }

    public void Decide(ScriptedPlay play)
    {
        ZyntraData z = GameController.data.zyntra;

        if (z.CanBreak && z.zodiacsCalculated && !AttacksClimbing(play) && Best(z.NextZodiacs) is { } offer && ZyntraController.CanUniteWith(offer))
        {
            BeforeUnite?.Invoke(play);
            ZyntraController.Unite(offer, StartFromEnum.Automation);
            UniteTimes.Add(play.Time);
            Taken.Add(offer);
            bool moved = SeatZodiacs(z);
            ZyntraController.ZyntraUpdate(0); // a zodiac on the Sun, Mercury and Venus opens the trials
            bool switched;
            if (Trials is not null) switched = Trials.SwitchOn(play);
            else
            {
                if (z.TrialsUnlocked && z.Trial(FirstTrialGroup, FirstTrialId) is { completed: false } trial) trial.locked = true;
                switched = z.TrialLocked(FirstTrialGroup, FirstTrialId);
            }
            if (moved || switched) ZyntraController.ClearZyntra(StartFromEnum.Automation);
        }

        Trials?.Decide(play);

        if (TrialsOpen is null && z.TrialsUnlocked) TrialsOpen = play.Time;
        if (FirstTrial is null && z.TrialCountCompleted > 0) FirstTrial = play.Time;
    }

    /// <summary>
    /// Once the attacks are open a Unite starts their enemy level again from 0, so the player holds it while the level
    /// still rises: until it has not risen for this many seconds of play.
    /// </summary>
    public double AttacksStallSeconds { get; init; } = 600;

    private double _attackLevel = -1, _attackRiseAt;

    /// <summary>Once the attacks are open, the least play between two Unites (a new run's climb comes before its attack levels).</summary>
    public double AttacksMinRunSeconds { get; init; } = 3600;

    /// <summary>Whether the attacks' enemy level rose within <see cref="AttacksStallSeconds"/>, or the run is younger than <see cref="AttacksMinRunSeconds"/> (no Unite then).</summary>
    private bool AttacksClimbing(ScriptedPlay play)
    {
        GameData d = GameController.data;
        if (!d.AttacksUnlocked || d.attacks.level is not { } lv) return false;
        if (UniteTimes.Count > 0 && play.Time - UniteTimes[^1] < AttacksMinRunSeconds && play.Time >= UniteTimes[^1]) return true;
        double level = lv.level.ToDoubleNoOverflow();
        if (level > _attackLevel || play.Time < _attackRiseAt) _attackRiseAt = play.Time;
        _attackLevel = level;
        return play.Time - _attackRiseAt < AttacksStallSeconds;
    }

    private static ZyntraZodiac? Best(IEnumerable<ZyntraZodiac> zodiacs)
    {
        ZyntraZodiac? best = null;
        foreach (var o in zodiacs)
            if (o is not null && !o.IsEmpty && (best is null || o.score > best.score)) best = o;
        return best;
    }

    /// <summary>
    /// The open planets take the best zodiacs, in planet order: a planet without a zodiac, or with one of a lower
    /// score than the best in the inventory, takes that one (the one it carried goes back to the inventory).
    /// True when anything moved.
    /// </summary>
    public static bool SeatZodiacs(ZyntraData z)
    {
        bool moved = false;
        foreach (var (type, planet) in z.planets)
        {
            if (planet is null || !planet.unlocked) continue;
            int slot = -1;
            BigDouble bestScore = BigDouble.Zero;
            foreach (var (key, zodiac) in z.inventory)
                if (zodiac is not null && (slot < 0 || zodiac.score > bestScore)) { slot = key; bestScore = zodiac.score; }
            if (slot < 0) break;
            z.planetsInventory.TryGetValue(type, out var seated);
            if (seated is not null && !(bestScore > seated.score)) continue;
            var chosen = z.inventory[slot];
            z.inventory.Remove(slot);
            if (seated is not null) z.AddToInventory(seated);
            z.planetsInventory[type] = chosen;
            chosen.hasPlanet = true;
            chosen.planet = planet;
            moved = true;
        }
        return moved;
    }
}
