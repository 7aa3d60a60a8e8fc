using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Game;

/// <summary>A door of the road: a moment at which the game opens something new, tested on the running game.</summary>
public sealed record RoadDoor(string Name, string Caption, Func<GameData, bool> Open);

/// <summary>
/// The road: one continuous game from a new game through every built layer, played by one scripted player of a
/// decision interval with every layer's policy (<see cref="Layers"/>, asked in order at every decision). The road
/// notes the time at which each of its <see cref="Doors"/> opens and keeps the game there as a checkpoint, from which
/// a later run (or a test) goes on. A layer that lands adds its policy to <see cref="Layers"/> and its doors to
/// <see cref="Doors"/>; automation, once built, is switched on by the policies as a player would.
/// </summary>
public static class ScriptedRoad
{
    /// <summary>The decision intervals of the road's players: 5 seconds, 1 minute and 5 minutes.</summary>
    public static readonly IReadOnlyList<double> Intervals = new double[] { 5, 60, 300 };

    /// <summary>The doors, in the order a player meets them.</summary>
    public static readonly IReadOnlyList<RoadDoor> Doors = new RoadDoor[]
    {
        new("first-infinity", "first infinity", d => d.InfinityUnlocked),
        new("infinity-broken", "broken infinity", d => d.infBroken),
        new("first-eternity", "first eternity", d => d.eternity.eters > 0 || d.zyntra.zyntras > 0),
        new("first-unite", "first Unite", d => d.zyntra.zyntras > 0),
        new("trials-open", "trials open", d => d.zyntra.TrialsUnlocked),
        new("fifteen-trials", "fifteen trials (attacks)", d => d.zyntra.TrialCountCompleted >= 15),
        new("relics", "relics", d => d.attacks.RelicsCount > 0),
        new("level-1337", "enemy level 1337 (minerals)", d => d.attacks.maxLevelReached >= 1337 && d.MineralsUnlocked),
        new("refine-54", "refine node 54 (elements)", d => RefineBought(d, 54)),
        new("refine-69", "refine node 69 (tarot)", d => RefineBought(d, 69)),
        new("refine-102", "refine node 102 (plague)", d => RefineBought(d, 102)),
        new("refine-120", "refine node 120 (singularity)", d => RefineBought(d, 120)),
        new("refine-136", "refine node 136 (particles)", d => RefineBought(d, 136)),
    };

    private static bool RefineBought(GameData d, int id) => d.minerals.refineNodes.TryGetValue(id, out var n) && n.Bought;

    /// <summary>A layer's policy on the road, made for one player (the infinity, eternity and Zyntra policies first).</summary>
    public delegate IScriptedPolicy LayerPolicy(RoadPlayer player);

    /// <summary>
    /// The layers' policies after the main layer's rules, in the order they are asked. A layer that lands adds its own
    /// (its policy class in its folder); the first three are made by <see cref="RoadPlayer"/> itself, as the later ones
    /// read them.
    /// </summary>
    public static readonly List<(string layer, LayerPolicy make)> Layers = new()
    {
        ("automation", p => new AutomationPolicy(p.Interval)),
        ("infinity", p => p.Infinity),
        ("eternity", p => p.Eternity),
        ("zyntra", p => p.Zyntra),
        ("attacks", _ => new AttacksPolicy()),
        ("minerals", p => MineralsPolicy.ForTheRoad(p.Interval)),
        ("elements", _ => ElementsPolicy.ForTheRoad()),
        ("tarot", p => new TarotPolicy(p.Interval)),
        ("plague", p => new PlaguePolicy(p.Interval)),
        ("singularity", _ => new SingularityPolicy()),
        ("particles", p => new ParticlesPolicy(p.Interval)),
    };

    /// <summary>
    /// The road checkpoint that a screen's preview goes on from: <c>assets/Checkpoints/road-&lt;door&gt;.json</c> (the
    /// 5-second player's, copied from <c>tests/Vortane.Tests/Checkpoints/Road/5s</c>), looked for in the program's
    /// folder and the folders above it, as the texts are.
    /// </summary>
    public static string ReadPreviewCheckpoint(string door)
    {
        string name = Path.Combine("assets", "Checkpoints", "road-" + door + ".json");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string file = Path.Combine(dir.FullName, name);
            if (File.Exists(file)) return File.ReadAllText(file);
        }
        throw new FileNotFoundException("The road checkpoint of the preview is missing", name);
    }

    /// <summary>The checkpoint file of a door.</summary>
    public static string CheckpointFile(string dir, RoadDoor door) => Path.Combine(dir, door.Name + ".json");

    /// <summary>The name of a player's folder: "5s", "1min", "5min".</summary>
    public static string PlayerName(double interval) =>
        interval < 60 ? interval.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "s"
                      : (interval / 60).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "min";
}

/// <summary>One player of the road: the scripted play with every layer's policy, and the doors it has passed.</summary>
public sealed class RoadPlayer
{
    public double Interval { get; }
    public ScriptedPlay Play { get; }
    public InfinityPolicy Infinity { get; }
    public EternityPolicy Eternity { get; }
    public ZyntraPolicy Zyntra { get; }
    public TrialsPolicy Trials { get; }

    /// <summary>Game time at which each door opened (by name), for the doors passed so far.</summary>
    public Dictionary<string, double> DoorTimes { get; } = new();

    /// <summary>The next door not yet open (null at the end of the road).</summary>
    public RoadDoor? NextDoor => ScriptedRoad.Doors.FirstOrDefault(door => !DoorTimes.ContainsKey(door.Name));

    /// <summary>Told when a door opens, with the door and the game time (the pacing tool keeps the checkpoint).</summary>
    public Action<RoadPlayer, RoadDoor>? DoorOpened { get; set; }

    /// <param name="interval">Seconds between the player's decisions.</param>
    /// <param name="seed">The seed of the zodiac draws, set where the run starts or goes on (<see cref="ZyntraPolicy.Seed"/>).</param>
    public RoadPlayer(double interval, int seed = 1)
    {
        Interval = interval;
        var main = ScriptedPlay.ForInterval(interval);
        Trials = new TrialsPolicy();
        bool automation = interval >= AutomationPolicy.FROM_INTERVAL;
        Infinity = new InfinityPolicy { SaveInfinity = TrialsPolicy.SaveInfinity,
            BeforeMainRules = automation && AutomationPolicy.INFINITY_FIRST > 0 ? InfinityFirst : !automation && TrialsPolicy.HAND_INFINITY_FIRST > 0 ? HandInfinityFirst : null,
            Order = automation && AutomationPolicy.AUTOMATION_NODES > 0 ? InfinityPolicy.AutomationFirstOrder : InfinityPolicy.NodeOrder,
            GainMultiple = automation ? AutomationPolicy.INFINITY_MULTIPLE : TrialsPolicy.HAND_INFINITY_MULTIPLE,
            GainMultipleWhen = automation ? null : () => GameController.data.zyntra.TrialsUnlocked,
            MinChallengeSeconds = automation ? Math.Max(1800, AutomationPolicy.CHALLENGE_VISITS * interval) : 1800,
            WatchSeconds = automation ? AutomationPolicy.CHALLENGE_WATCH : 0,
            KeepsEternityIP = AutomationPolicy.KEEP_ETERNITY_IP >= 2 || automation && AutomationPolicy.KEEP_ETERNITY_IP >= 1,
        };
        Eternity = new EternityPolicy { HoldEP = e => e.EP >= ZyntraData.UniteEP, EPGoal = ZyntraData.UniteEP };
        Zyntra = new ZyntraPolicy { Trials = Trials, Seed = seed };
        var policies = new List<IScriptedPolicy>();
        foreach (var (_, make) in ScriptedRoad.Layers) policies.Add(make(this));
        var auto = policies.OfType<AutomationPolicy>().FirstOrDefault(p => p.On);
        Play = new ScriptedPlay
        {
            DecisionSeconds = main.DecisionSeconds,
            FrameSeconds = Math.Max(0.5, main.FrameSeconds),
            FrameFor = FrameLength,
            StallSeconds = automation && AutomationPolicy.STALL_SECONDS > 0 ? Math.Max(AutomationPolicy.STALL_SECONDS, interval) : main.StallSeconds,
            PrestigeRatio = automation && AutomationPolicy.PRESTIGE_RATIO > 0 ? AutomationPolicy.PRESTIGE_RATIO : 1000,
            PlayerClock = true,
            Policies = policies,
            BeforeResets = Infinity.BeforeMainRules is null ? null : Infinity.TakeDueInfinity,
            HoldResets = auto is null ? null : () => auto.HoldsNow(Play!), // asked only once the play runs
            PromotesHeldTracks = !(automation && AutomationPolicy.SKIP_HELD_TRACKS > 0),
            PrestigeWatchSeconds = automation ? AutomationPolicy.PRESTIGE_WATCH : 0,
            Stays = automation && AutomationPolicy.STAY_AFTER_TRIALS == 0 ? BeforeTrials : null,
            MaxVisitSeconds = automation && AutomationPolicy.VISIT_SHARE > 0 ? AutomationPolicy.VISIT_SHARE * interval : double.PositiveInfinity,
        };
    }

    /// <summary>
    /// Whether the slower player takes a due broken infinity before the main layer's resets of a visit: until the trials
    /// open, and after that while no trial that allows one or two infinities a run (Medium 3 and 4) is switched on
    /// (<see cref="AutomationPolicy.INFINITY_FIRST_AFTER_TRIALS"/>). Those trials are played with the infinity after them,
    /// as before: taken first, a Zyntra run's first infinity came early and small, and the one infinity left could not open
    /// the run's eternity (the 1-minute player held Medium 0, 2 and 3 for the twelve hours of a set and never completed them).
    /// Once the trials were open and no trial's reward kept the layer below, the visit's prestige or promotion cleared the
    /// broken run's score before the infinity policy looked, and the 5-minute player took no infinity for days.
    /// </summary>
    private static bool InfinityFirst()
    {
        var z = GameController.data.zyntra;
        if (!z.TrialsUnlocked) return true;
        return AutomationPolicy.INFINITY_FIRST_AFTER_TRIALS > 0 && AmidTheTrials();
    }

    /// <summary>
    /// The player by hand takes a due broken infinity first while it plays the trials (<see cref="TrialsPolicy.HAND_INFINITY_FIRST"/>):
    /// once only Easy trial 5 was left, its rule (no prestige, promotion or ascension before the run's first infinity) was
    /// kept only by a run whose first infinity came before the decision's prestige.
    /// </summary>
    private static bool HandInfinityFirst() => AmidTheTrials();

    /// <summary>
    /// The trials are open, the attacks not yet (their fifteen trials are not all completed), and no trial that allows one
    /// or two infinities a run is switched on. Once the attacks are open the runs run away, and an infinity before each
    /// visit's prestige only keeps the score, which the attack base reads, lower.
    /// </summary>
    private static bool AmidTheTrials()
    {
        GameData d = GameController.data;
        var z = d.zyntra;
        return z.TrialsUnlocked && !d.AttacksUnlocked && !z.TrialLocked(TrialType.Medium, 3) && !z.TrialLocked(TrialType.Medium, 4);
    }

    /// <summary>The trials are not open yet (the slower players stay at a visit until then).</summary>
    private static bool BeforeTrials() => !GameController.data.zyntra.TrialsUnlocked;

    /// <summary>The frame of the road's players: half a second (a tenth of a second once the side games are open).</summary>
    public const double Frame = 0.5;

    /// <summary>
    /// The longest frame of a slower player while only the main, infinity, eternity and Zyntra layers run: their gains
    /// are rates summed over the frame, so a longer frame gives the same run (README, "The road": the door times of the
    /// 1-minute player on half-second and five-second frames), and the slow players' hundreds of hours cost a tenth.
    /// The attacks kill at most one enemy a frame and the minerals spawn on the frames, so once either is open every
    /// player plays half-second frames.
    /// </summary>
    public double LongFrame { get; set; } = 5;

    private double FrameLength()
    {
        GameData d = GameController.data;
        if (d.AttacksUnlocked || d.MineralsUnlocked) return Frame;
        return Math.Clamp(Interval / 12, Frame, Math.Max(Frame, LongFrame));
    }

    /// <summary>
    /// Seeds the draws the game takes from generators of its own, unseeded in play (the minerals' and the particles'), as
    /// the zodiacs' are seeded where a run starts or goes on: a run from a checkpoint is then the same every time.
    /// </summary>
    public static void SeedOwnDraws(int seed)
    {
        MineralsController.Uniform = new Random(seed).NextDouble;
        ParticlesController.Uniform = new Random(seed + 1).NextDouble;
    }

    /// <summary>A new game.</summary>
    public void Start()
    {
        DoorTimes.Clear();
        Play.Start();
    }

    /// <summary>Goes on from a road checkpoint (its game, its time and the doors passed before it).</summary>
    public void Resume(string checkpoint)
    {
        double time = ScriptedCheckpoint.Mount(checkpoint);
        DoorTimes.Clear();
        foreach (var (name, t) in DoorsOf(checkpoint)) DoorTimes[name] = t;
        Play.Resume(time);
    }

    /// <summary>The doors a road checkpoint carries (name and time, in road order).</summary>
    public static IEnumerable<(string name, double time)> DoorsOf(string checkpoint)
    {
        var doc = JObject.Parse(checkpoint);
        if (doc["doors"] is not JObject doors) yield break;
        foreach (var p in doors.Properties()) yield return (p.Name, p.Value.Value<double>());
    }

    /// <summary>The running game as a road checkpoint: the game, its time and the doors passed.</summary>
    public string Capture()
    {
        var doc = JObject.Parse(ScriptedCheckpoint.Capture(Play.Time));
        var doors = new JObject();
        foreach (var door in ScriptedRoad.Doors)
            if (DoorTimes.TryGetValue(door.Name, out double t)) doors[door.Name] = t;
        doc["doors"] = doors;
        doc["interval"] = Interval;
        return doc.ToString(Formatting.None);
    }

    /// <summary>
    /// Plays until <paramref name="stop"/> holds or the game time reaches <paramref name="maxSeconds"/>; every door
    /// that opens on the way is noted (each door is tested only once the doors before it are open).
    /// </summary>
    public void RunUntil(Func<RoadPlayer, bool> stop, double maxSeconds)
    {
        Play.RunUntil(_ =>
        {
            CheckDoors();
            return stop(this);
        }, maxSeconds);
        CheckDoors();
    }

    private void CheckDoors()
    {
        GameData d = GameController.data;
        while (NextDoor is { } door && door.Open(d))
        {
            DoorTimes[door.Name] = Play.Time;
            DoorOpened?.Invoke(this, door);
        }
    }

    /// <summary>A later layer's part of <see cref="Describe"/>: its policy's account once the layer is open.</summary>
    private string Open<T>(bool open, Func<T, string> describe) where T : class =>
        open && Play.Policies.OfType<T>().FirstOrDefault() is { } policy ? " [" + describe(policy) + "]" : "";

    /// <summary>A one-line account of where the player stands.</summary>
    public string Describe()
    {
        GameData d = GameController.data;
        var e = d.eternity;
        var z = d.zyntra;
        return $"t={Play.Time / 3600:0.00}h score=1e{BigDouble.Log10(d.score + 1):0.###e0} expon={d.expon:0.###} asc={d.vortanes.Max(v => v.ascension)} A={GameController.ascPower:0.##} " +
               $"P=1e{BigDouble.Log10(d.prestigeMult[0] + 1):0.###e0} prom={string.Join(",", d.promotions.Select(p => p.level))} gen=1e{BigDouble.Log10(d.infinity.genMult + 1):0.###e0} " +
               $"IP={d.infinity.IP} ic={d.infinity.challenges.Count(c => c.complete)}{(d.infinity.AnyChallengeRunning ? "*" : "")} EP={e.EP} eters={e.eters} ec={string.Concat(e.challenges.Select(c => c.inChallenge ? "*" + c.completeDiff : c.completeDiff.ToString()))} tInf={d.timeInf:0} tEtr={d.timeEtr:0} " +
               $"supernova={e.supernovaLv} unites={z.zyntras} level={z.currentLevel} trials={z.TrialCountCompleted} on=[{string.Join(",", Trials.Running.Select(t => $"{t.type}{t.id}"))}] " +
               $"speed={GameController.gameSpeed} atk={d.attacks.level?.level} best={d.attacks.maxLevelReached} gold={d.attacks.gold} relics={d.attacks.RelicsCount} " +
               $"minerals=[lv {d.minerals.curMineralLevel} best {d.minerals.bestMineralLevelThisRun} polish {d.minerals.polishPoints} refine {d.minerals.refinePoints} nodes {d.minerals.refineNodes.Count(n => n.Value.Bought)}] {Infinity.Diagnose()}" +
               (d.elements.Unlocked ? " " + ElementsPolicy.DescribeElements(d.elements) : "") +
               Open<TarotPolicy>(d.tarot.Unlocked, p => p.Describe()) + Open<PlaguePolicy>(d.plague.Unlocked, p => p.Describe()) +
               Open<ParticlesPolicy>(d.particles.Unlocked, p => p.Describe());
    }
}
