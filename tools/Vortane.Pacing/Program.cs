using System.Diagnostics;
using System.Globalization;
using Corvex.Numerics;
using Vortane.Game;

// Plays the main layer from a new game once per decision interval and prints the pacing table.
//   dotnet run -c Release --project tools/Vortane.Pacing [-- --interval 60 --hours 24 --curve]
// With --infinity the player goes on from the cap through the infinity layer (its policy, until
// infinity is broken) and the table gives the infinity milestones. With --eternity it goes on through
// the eternity layer (both policies, until the first completed eternity challenge level). With --zyntra
// it goes on through the Zyntra layer (the three policies, until the first completed trial), from a new
// game or, with --from FILE, from a checkpoint of the eternity run.
// With --road one player (the first --interval, 5 s by default) plays the whole road from a new game through every
// built layer and keeps a checkpoint at every door in --checkpoints DIR/<player> (with --resume it goes on from the
// latest of its door checkpoints and its --state FILE, which it rewrites every game hour); --until DOOR stops there;
// --seed N draws the zodiacs, the minerals and the particles from seed N (1 by default) where the run starts or goes on.
// With --automation the automation plays from a new game (every automation earned and switched on, nothing clicked;
// AutomationRun) until the first Unite or --hours, and the table gives its milestones (--checkpoints DIR keeps the
// game at each of them).
var intervals = new List<double>();
bool infinity = false;
bool eternity = false;
bool zyntra = false;
string? from = null;
string? checkpoints = null;
bool road = false, resume = false, automation = false;
string? state = null, until = null, lab = null;
double? longFrame = null;
double hours = 30;
bool curve = false;
double traceHours = 0;
double? ratio = null, stall = null, levels = null, brokenStall = null;
int? brokenDecisions = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--interval": intervals.Add(double.Parse(args[++i], CultureInfo.InvariantCulture)); break;
        case "--hours": hours = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--curve": curve = true; break;
        case "--ratio": ratio = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--stall": stall = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--broken-stall": brokenStall = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--broken-decisions": brokenDecisions = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--levels": levels = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--trace": traceHours = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--infinity": infinity = true; break;
        case "--eternity": eternity = true; break;
        case "--zyntra": zyntra = true; break;
        case "--from": from = args[++i]; break;
        case "--checkpoints": checkpoints = args[++i]; break;
        case "--road": road = true; break;
        case "--automation": automation = true; break;
        case "--set":
        {
            // --set NAME=VALUE or NAME[i]=VALUE: a calibration dial (a static double, or an element of a static double
            // array, of Const, EternityController, AutomationPolicy, TrialsPolicy, MineralsPolicy, AttacksPolicy or ElementsPolicy) for this run.
            string[] kv = args[++i].Split('=');
            double value = double.Parse(kv[1], CultureInfo.InvariantCulture);
            string name = kv[0];
            int index = -1;
            if (name.EndsWith(']')) { index = int.Parse(name[(name.IndexOf('[') + 1)..^1], CultureInfo.InvariantCulture); name = name[..name.IndexOf('[')]; }
            var field = typeof(Const).GetField(name) ?? typeof(EternityController).GetField(name) ?? typeof(AutomationPolicy).GetField(name) ?? typeof(TrialsPolicy).GetField(name) ?? typeof(MineralsPolicy).GetField(name) ?? typeof(AttacksPolicy).GetField(name) ?? typeof(ElementsPolicy).GetField(name) ?? throw new ArgumentException($"no dial {name}");
            if (index >= 0) ((double[])field.GetValue(null)!)[index] = value;
            else field.SetValue(null, value);
            Console.WriteLine($"{kv[0]} = {value}");
            break;
        }
        case "--inspect": return RoadInspect.Run(args[++i]);
        case "--attacks": return AttacksInspect.Run(args[++i]);
        case "--trace-attacks": AttacksInspect.Trace = true; break;
        case "--lab": lab = args[++i]; break;
        case "--long-frame": longFrame = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--resume": resume = true; break;
        case "--own-nodes": RoadRun.OwnNodes = args[++i].Split(',').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray(); break;
        case "--state": state = args[++i]; break;
        case "--seed": RoadRun.Seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--until": until = args[++i]; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
if (intervals.Count == 0) intervals.AddRange(ScriptedPlay.TableIntervals);

Globals.UseInvariantCulture();
if (automation) return AutomationTable.Run(hours == 30 ? 400 : hours, checkpoints, traceHours);
if (lab is not null) return MainLab.Run(lab, intervals.Count > 0 ? intervals[0] : 5, hours, traceHours);
if (road) return RoadRun.Run(intervals.Count > 0 && args.Contains("--interval") ? intervals[0] : 5, hours == 30 ? 3000 : hours, checkpoints, state, resume, until, traceHours, longFrame);
if (zyntra) return ZyntraTable(intervals, hours == 30 ? 3000 : hours, from, checkpoints, traceHours);
if (eternity) return EternityTable(intervals, hours == 30 ? 1500 : hours, checkpoints, brokenStall, brokenDecisions);
if (infinity) return InfinityTable(intervals, hours, traceHours > 0);
Console.WriteLine("| decision interval | first prestige | first promotion | infinity cap | prestiges | promotions |");
Console.WriteLine("|---|---|---|---|---|---|");
foreach (double interval in intervals)
{
    var watch = Stopwatch.StartNew();
    var play = ScriptedPlay.ForInterval(interval, traceHours <= 0 ? null : (p, what) =>
    {
        if (p.Time <= traceHours * 3600) Console.WriteLine($"    {what,-10} {p.Describe()}");
    });
    if (ratio is not null || stall is not null || levels is not null)
        play = new ScriptedPlay
        {
            DecisionSeconds = play.DecisionSeconds, FrameSeconds = play.FrameSeconds, Trace = play.Trace,
            PrestigeRatio = ratio ?? play.PrestigeRatio, StallSeconds = stall ?? play.StallSeconds,
            PromoteLevels = levels ?? play.PromoteLevels,
        };
    play.Start();
    var best = new List<double>();
    play.Run(hours * 3600, p => best.Add(BigDouble.Log10(GameController.data.leaderboard.maxScore + 1)));
    Console.WriteLine($"| {Seconds(interval)} | {Time(play.FirstPrestige)} | {Time(play.FirstPromotion)} | {Time(play.InfinityCap)} | {play.Prestiges} | {play.Promotions} |");
    if (curve)
    {
        var line = new System.Text.StringBuilder("    log10(best score) every 30 minutes:");
        for (int m = 29; m < best.Count; m += 30) line.Append($" {(m + 1) / 60.0:0.#}h:{best[m]:0}");
        Console.WriteLine(line);
        Console.WriteLine("    " + play.Describe() + $" ({watch.Elapsed.TotalSeconds:0} s of computing)");
    }
}
return 0;

static int InfinityTable(List<double> intervals, double hours, bool trace)
{
    Console.WriteLine("| decision interval | first infinity | first challenge | infinity broken | infinities | challenge tries left |");
    Console.WriteLine("|---|---|---|---|---|---|");
    foreach (double interval in intervals)
    {
        var watch = Stopwatch.StartNew();
        var play = InfinityPolicy.Player(interval, out var policy);
        play.Start();
        int seen = 0;
        play.RunUntil(p =>
        {
            if (trace && policy.Infinities != seen)
            {
                seen = policy.Infinities;
                var inf = GameController.data.infinity;
                Console.WriteLine($"    {Time(p.Time),-14} infinity {seen}: IP {inf.IP} infs {inf.infs} nodes {inf.ownedInfUpgrades.Count} " +
                                  $"challenges {inf.TotalChallengesCompleted} running {string.Join(",", inf.challenges.Where(c => c.inChallenge).Select(c => c.num + 1))} " +
                                  $"genPower {inf.genPower} genMult {inf.genMult} gens {string.Join(",", inf.generators.Select(g => g.amount))}");
            }
            return policy.InfinityBroken is not null;
        }, hours * 3600);
        Console.WriteLine($"| {Seconds(interval)} | {Time(policy.FirstInfinity)} | {Time(policy.FirstChallenge)} | {Time(policy.InfinityBroken)} | {policy.Infinities} | {policy.ChallengesLeft} |");
        Console.WriteLine("    challenges completed at: " + string.Join(", ", policy.ChallengeTimes.Select((t, i) => $"{i + 1}: {Time(t)}")) +
                          $" ({watch.Elapsed.TotalSeconds:0} s of computing)");
    }
    return 0;
}

// With --checkpoints DIR the first interval's run also writes three checkpoints there for the tests: the
// state at which infinity is broken, the state an hour (at most) before the first eternity, and the state
// at the eighth eternity. --broken-stall SECONDS and --broken-decisions N set the infinity policy's stall window
// for broken runs.
static int EternityTable(List<double> intervals, double hours, string? checkpoints, double? brokenStall, int? brokenDecisions)
{
    Console.WriteLine("| decision interval | infinity broken | first eternity | eight eternities | first challenge level | eternities |");
    Console.WriteLine("|---|---|---|---|---|---|");
    foreach (double interval in intervals)
    {
        var watch = Stopwatch.StartNew();
        var defaults = new InfinityPolicy();
        var play = EternityPolicy.Player(interval, out var infinity, out var eternity, new InfinityPolicy
        {
            BrokenStallSeconds = brokenStall ?? defaults.BrokenStallSeconds,
            BrokenStallDecisions = brokenDecisions ?? defaults.BrokenStallDecisions,
        });
        play.Start();
        string? lastHour = null;
        double nextCapture = 0;
        bool wroteBroken = false, wroteFirst = false, wroteEighth = false;
        play.RunUntil(p =>
        {
            if (checkpoints is not null)
            {
                if (!wroteBroken && infinity.InfinityBroken is not null)
                {
                    wroteBroken = true;
                    File.WriteAllText(Path.Combine(checkpoints, "infinity-broken.json"), ScriptedCheckpoint.Capture(p.Time));
                }
                if (eternity.FirstEternity is null && p.Time >= nextCapture)
                {
                    nextCapture = p.Time + 3600;
                    lastHour = ScriptedCheckpoint.Capture(p.Time);
                }
                if (!wroteFirst && eternity.FirstEternity is not null && lastHour is not null)
                {
                    wroteFirst = true;
                    File.WriteAllText(Path.Combine(checkpoints, "before-first-eternity.json"), lastHour);
                }
                if (!wroteEighth && eternity.EternityTimes.Count >= 8)
                {
                    wroteEighth = true;
                    File.WriteAllText(Path.Combine(checkpoints, "eighth-eternity.json"), ScriptedCheckpoint.Capture(p.Time));
                }
            }
            return eternity.FirstChallenge is not null;
        }, hours * 3600);
        checkpoints = null;
        double? eighth = eternity.EternityTimes.Count >= 8 ? eternity.EternityTimes[7] : null;
        Console.WriteLine($"| {Seconds(interval)} | {Time(infinity.InfinityBroken)} | {Time(eternity.FirstEternity)} | {Time(eighth)} | {Time(eternity.FirstChallenge)} | {eternity.EternityTimes.Count} |");
        Console.WriteLine($"    ({watch.Elapsed.TotalSeconds:0} s of computing)");
    }
    return 0;
}

// With --checkpoints DIR the run also writes the checkpoints the Zyntra tests go on from: the state at which the
// first Unite opens, and the last state before the first completed trial at which no eternity challenge ran.
static int ZyntraTable(List<double> intervals, double hours, string? from, string? checkpoints, double traceEvery)
{
    Console.WriteLine("| decision interval | start | first Unite | second Unite | third Unite (trials open) | first completed trial | Unites |");
    Console.WriteLine("|---|---|---|---|---|---|---|");
    foreach (double interval in intervals)
    {
        var watch = Stopwatch.StartNew();
        var play = ZyntraPolicy.Player(interval, out _, out var eternity, out var zyntra);
        double start = 0;
        if (from is null) play.Start();
        else
        {
            start = ScriptedCheckpoint.Mount(File.ReadAllText(from));
            play.Resume(start);
        }
        string? lastHour = null;
        double nextCapture = 0;
        bool wroteUnite = false, wroteTrial = false;
        // The eternity run on the way to the Unite is too chaotic to resume from a few minutes earlier (a resumed
        // run's policies enter other challenges): the first checkpoint is the state at which the Unite opens.
        if (checkpoints is not null)
            zyntra.BeforeUnite = p =>
            {
                if (wroteUnite) return;
                wroteUnite = true;
                File.WriteAllText(Path.Combine(checkpoints, "at-first-unite.json"), ScriptedCheckpoint.Capture(p.Time));
            };
        int seenUnites = 0;
        double nextTrace = start;
        play.RunUntil(p =>
        {
            if (traceEvery > 0 && p.Time >= nextTrace)
            {
                nextTrace = p.Time + traceEvery * 3600;
                var d = GameController.data;
                var e = d.eternity;
                string running = string.Join(",", e.challenges.Where(c => c.inChallenge).Select(c => $"{c.num + 1}@{c.curDiff}"));
                Console.WriteLine($"    {Time(p.Time),-14} EP {e.EP} eternities {e.eters} levels {e.compChallenges} running [{running}] IP {d.infinity.IP} " +
                                  $"infs {d.infinity.infs} score {d.score} broken {d.infBroken}/{d.eterBroken} supernova {e.supernovaLv} animals {e.OwnedAnimalsCount}");
            }
            if (zyntra.UniteTimes.Count != seenUnites)
            {
                seenUnites = zyntra.UniteTimes.Count;
                var z = GameController.data.zyntra;
                Console.WriteLine($"    Unite {seenUnites} at {Time(p.Time)}: {zyntra.Taken[^1].sign} level {zyntra.Taken[^1].level} {zyntra.Taken[^1].rarity}, " +
                                  $"level {z.currentLevel}, luck {z.luck}, trials open {z.TrialsUnlocked} ({watch.Elapsed.TotalSeconds:0} s of computing)");
            }
            // Captured every ten minutes while no eternity challenge runs: a run resumed from a checkpoint starts its
            // policies afresh, and a challenge already under way would then run its whole time again.
            if (checkpoints is not null && p.Time >= nextCapture && !GameController.data.eternity.AnyChallengeRunning)
            {
                nextCapture = p.Time + 600;
                if (wroteUnite && !wroteTrial && zyntra.TrialsOpen is not null) lastHour = ScriptedCheckpoint.Capture(p.Time);
            }
            if (checkpoints is not null && wroteUnite && !wroteTrial && zyntra.FirstTrial is not null && lastHour is not null)
            {
                wroteTrial = true;
                File.WriteAllText(Path.Combine(checkpoints, "before-first-trial.json"), lastHour);
            }
            return zyntra.FirstTrial is not null;
        }, start + hours * 3600);
        checkpoints = null;
        double? U(int i) => zyntra.UniteTimes.Count > i ? zyntra.UniteTimes[i] : null;
        Console.WriteLine($"| {Seconds(interval)} | {Time(start)} | {Time(U(0))} | {Time(U(1))} | {Time(U(2))} | {Time(zyntra.FirstTrial)} | {zyntra.UniteTimes.Count} |");
        string done = string.Join(", ", GameController.data.zyntra.AllTrials.Where(t => t.completed).Select(t => $"{t.type} {t.id}"));
        Console.WriteLine($"    trials open at {Time(zyntra.TrialsOpen)}; completed: {done}; eternities {GameController.data.eternity.eters} ({watch.Elapsed.TotalSeconds:0} s of computing)");
    }
    return 0;
}

static string Seconds(double s) => s < 60 ? s.ToString("0.#", CultureInfo.InvariantCulture) + " s" : (s / 60).ToString("0.#", CultureInfo.InvariantCulture) + " min";

static string Time(double? t)
{
    if (t is not double s) return "not reached";
    if (s < 60) return $"{s:0} s";
    if (s < 3600) return $"{(int)(s / 60)} min {(int)(s % 60):00} s";
    return $"{(int)(s / 3600)} h {(int)(s % 3600 / 60):00} min";
}
