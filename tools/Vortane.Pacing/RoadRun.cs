/*
 * Plays one scripted player along the whole road and keeps its progress on disk, and reports on a
 * single checkpoint for --inspect. RoadRun.Run starts or resumes a RoadPlayer, reseeds its draws,
 * hooks the door event and then runs until a stop condition holds. Door checkpoints and the state
 * file share one format, the player's capture plus the computing time spent, so Latest can pick
 * either to resume from. RoadInspect.Run works apart from this, mounting a file and printing the
 * economy's factors.
 */
using Corvex.Numerics;
using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Game;

/// <summary>
/// The road mode of the pacing tool: one player from a new game (or its last checkpoint) through every door, each
/// door's checkpoint written to DIR/&lt;player&gt;/&lt;door&gt;.json and the doors' times to DIR/&lt;player&gt;/road.json.
/// </summary>
static class RoadRun
{
    /// <summary>--own-nodes A,B,...: a what-if: after the resume these refine nodes (ids) count as bought (level 1 at least).</summary>
    public static int[] OwnNodes = Array.Empty<int>();

    /// <summary>--seed N: the seed of the run's draws (the zodiacs', the minerals' and the particles'), set where it starts or goes on.</summary>
    public static int Seed = 1;

    /// <summary>
    /// Without a checkpoint folder the doors are only printed, and without a state file there are
    /// no hourly saves. A null longFrame leaves the player's own LongFrame in place.
    /// </summary>
    public static int Run(double interval, double hours, string? checkpoints, string? state, bool resume, string? until, double traceEvery, double? longFrame = null)
    {
        var watch = Stopwatch.StartNew();
        Engine.Debug.ConsoleLevel = Engine.LogType.Warning; // the road's own lines only, not the game's toasts
        string? dir = checkpoints is null ? null : Path.Combine(checkpoints, ScriptedRoad.PlayerName(interval));
        if (dir is not null) Directory.CreateDirectory(dir);
        var player = new RoadPlayer(interval, Seed);
        if (longFrame is { } lf) player.LongFrame = lf;
        // For each door, the computing seconds spent up to its opening, counted over all the
        // resumed sessions and not just this process.
        var computeSeconds = new Dictionary<string, double>();
        double computedBefore = 0;

        // When --resume finds neither a door checkpoint nor a state file, from stays null and the
        // run starts a new game.
        string? from = resume ? Latest(dir, state) : null;
        if (from is not null)
        {
            string text = File.ReadAllText(from);
            player.Resume(text);
            // The same text serves twice: the player restores the game from it, and the two fields
            // added by Capture are read here. If they are missing, the computing time starts at 0
            // with no door entries.
            var doc = JObject.Parse(text);
            computedBefore = doc["computed"]?.Value<double>() ?? 0;
            if (doc["computeSeconds"] is JObject cs)
                foreach (var p in cs.Properties()) computeSeconds[p.Name] = p.Value.Value<double>();
            Console.WriteLine($"resumed from {from} at {Time(player.Play.Time)} ({player.DoorTimes.Count} doors passed)");
            // This applies only after a resume, and ids the game doesn't know are skipped. Max
            // never lowers a node: level 0 becomes 1, level 3 stays 3.
            foreach (int id in OwnNodes)
                if (GameController.data.minerals.refineNodes.TryGetValue(id, out var node))
                {
                    node.level = BigDouble.Max(node.level, 1);
                    node.unlocked = true;
                }
            if (OwnNodes.Length > 0) Console.WriteLine($"what-if: refine nodes {string.Join(",", OwnNodes)} count as bought");
        }
        else player.Start();
        // Done on both paths once the game is in place, so the draws from here on follow the seed
        // whether the run is new or resumed.
        RoadPlayer.SeedOwnDraws(Seed);

        // With 1200 s carried over from the checkpoint and 300 s on this process's watch, the
        // result is 1500.
        double Computed() => computedBefore + watch.Elapsed.TotalSeconds;
        // Adds the computing times to the player's own capture, which is what lets a later resume
        // carry them on. Every checkpoint and state file of the road must be written through this.
        string Capture()
        {
            var doc = JObject.Parse(player.Capture());
            doc["computed"] = Computed();
            doc["computeSeconds"] = JObject.FromObject(computeSeconds);
            return doc.ToString(Formatting.None);
        }

        // The door's computing time is stored first, because both Capture and WriteSummary write
        // the dictionary out and would otherwise miss this door.
        player.DoorOpened = (p, door) =>
        {
            computeSeconds[door.Name] = Computed();
            Console.WriteLine($"door {door.Name,-16} at {Time(p.Play.Time),-14} ({Computed():0} s of computing)  {p.Describe()}");
            if (dir is null) return;
            File.WriteAllText(ScriptedRoad.CheckpointFile(dir, door), Capture());
            WriteSummary(dir, p, computeSeconds);
        };

        // The first state save comes one game hour after the start or resume point, while the
        // first trace line comes at the first check.
        double nextState = player.Play.Time + 3600;
        double nextTrace = player.Play.Time;
        player.RunUntil(p =>
        {
            if (traceEvery > 0 && p.Play.Time >= nextTrace)
            {
                // Counted from the present time and not from the last due time, so a long frame
                // that jumps several periods gives one line, not a burst.
                nextTrace = p.Play.Time + traceEvery * 3600;
                Console.WriteLine($"    {p.Describe()} ({Computed():0} s)");
                if (AttacksInspect.Trace) AttacksInspect.Print();
            }
            if (state is not null && p.Play.Time >= nextState)
            {
                nextState = p.Play.Time + 3600;
                // The text goes to a side file that then replaces the state file, so a run stopped
                // in the middle of writing leaves the previous state intact to resume from.
                File.WriteAllText(state + ".tmp", Capture());
                File.Move(state + ".tmp", state, true);
            }
            // DoorTimes also holds the doors passed before a resume, so naming one of those stops
            // the run at the first check. Otherwise it goes on until no door is left or the hours
            // are used up.
            if (until is not null && p.DoorTimes.ContainsKey(until)) return true;
            return p.NextDoor is null;
        }, hours * 3600);

        Console.WriteLine($"stopped at {Time(player.Play.Time)} ({Computed():0} s of computing): {player.Describe()}");
        foreach (var door in ScriptedRoad.Doors)
            Console.WriteLine($"| {door.Caption} | {(player.DoorTimes.TryGetValue(door.Name, out double t) ? Time(t) : "not reached")} |");
        // Saved once more at the end, since up to a game hour may have passed since the last save;
        // a later --resume then goes on from the very stop.
        if (state is not null) File.WriteAllText(state, Capture());
        if (dir is not null) WriteSummary(dir, player, computeSeconds);
        return 0;
    }

    /// <summary>The later of the last door checkpoint and the state file.</summary>
    private static string? Latest(string? dir, string? state)
    {
        // Starting at -1 lets a checkpoint taken at time 0 count. The comparison is strict and
        // doors are considered before the state file, so a tie keeps the door: a door at 7200
        // beats a state at 7200 but loses to one at 9000.
        string? best = null;
        double bestTime = -1;
        void Consider(string file)
        {
            if (!File.Exists(file)) return;
            // The file must carry a "time" field; one without it throws here and is not passed
            // over.
            double t = JObject.Parse(File.ReadAllText(file))["time"]!.Value<double>();
            if (t > bestTime) { bestTime = t; best = file; }
        }
        if (dir is not null)
            foreach (var door in ScriptedRoad.Doors) Consider(ScriptedRoad.CheckpointFile(dir, door));
        if (state is not null) Consider(state);
        return best;
    }

    /// <summary>
    /// Rebuilds road.json as a whole at each door and at the end of the run, so it always covers
    /// the doors passed in earlier sessions too.
    /// </summary>
    private static void WriteSummary(string dir, RoadPlayer p, Dictionary<string, double> computeSeconds)
    {
        var doors = new JObject();
        // Doors not reached are left out. One opened at 5000 s of game time is written as 1.389
        // hours; if no computing time is known for it, 0 is written.
        foreach (var door in ScriptedRoad.Doors)
            if (p.DoorTimes.TryGetValue(door.Name, out double t))
                doors[door.Name] = new JObject { ["hours"] = Math.Round(t / 3600, 3), ["computed"] = Math.Round(computeSeconds.GetValueOrDefault(door.Name), 0) };
        var doc = new JObject
        {
            ["interval"] = p.Interval,
            ["date"] = DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            ["commit"] = Commit(dir),
            ["doors"] = doors,
        };
        File.WriteAllText(Path.Combine(dir, "road.json"), doc.ToString(Formatting.Indented) + "\n");
    }

    /// <summary>
    /// Asks git from inside the output folder, so the answer is the commit of the repository
    /// holding that folder. A missing git, a folder outside a repository or empty output all give
    /// "unknown", so the summary is written in any case.
    /// </summary>
    private static string Commit(string dir)
    {
        try
        {
            var psi = new ProcessStartInfo("git", "rev-parse --short HEAD")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = dir,
            };
            using var proc = Process.Start(psi)!;
            // Output is read to its end before waiting: a process whose pipe fills up would block,
            // and waiting first could then hang.
            string s = proc.StandardOutput.ReadToEnd().Trim();
            proc.WaitForExit();
            return proc.ExitCode == 0 && s.Length > 0 ? s : "unknown";
        }
        catch (Exception) { return "unknown"; }
    }

    /// <summary>
    /// Parts below the largest unit are cut, not rounded: 125 gives "2 min 05 s" and 3725 gives "1
    /// h 02 min", dropping the last 5 s.
    /// </summary>
    public static string Time(double s)
    {
        if (s < 60) return $"{s:0} s";
        if (s < 3600) return $"{(int)(s / 60)} min {(int)(s % 60):00} s";
        return $"{(int)(s / 3600)} h {(int)(s % 3600 / 60):00} min";
    }
}

/// <summary>--inspect FILE: where the score of a checkpoint comes from (the main economy's factors and the layers' inputs).</summary>
static class RoadInspect
{
    /// <summary>
    /// Prepares the game as AttacksInspect.Run does, with two steps after mounting, so the figures
    /// lie slightly past the time shown.
    /// </summary>
    public static int Run(string file)
    {
        Engine.Debug.ConsoleLevel = Engine.LogType.Warning;
        // Returns a number and not text, unlike the L of AttacksInspect, so a caller can still
        // format it, as the planets line does with one decimal.
        Corvex.Numerics.BigDouble L(Corvex.Numerics.BigDouble x) => Corvex.Numerics.BigDouble.Log10(x + 1);
        double t = ScriptedCheckpoint.Mount(File.ReadAllText(file));
        GameController.Step(0.5);
        GameController.Step(0.5);
        var d = GameController.data;
        var z = d.zyntra;
        Console.WriteLine($"{file}: time {RoadRun.Time(t)}");
        Console.WriteLine($"  log10 score {L(d.score)}  best {L(d.leaderboard.maxScore)}  expon {d.expon}  income log {L(GameController.income)}");
        Console.WriteLine($"  log10 incomeMult {L(GameController.incomeMult)}  product {L(GameController.multProduct)}  prestigeMult {L(d.prestigeMult[0])} next {L(d.prestigeMult[1])} exp {d.prestigeExp[0]}");
        Console.WriteLine($"  log10 baseMult {L(GameController.baseMult)}  lapSpeed {L(GameController.lapSpeedMult)}  ascPower {GameController.ascPower}  genMult log {L(d.infinity.genMult)}");
        Console.WriteLine($"  planets: " + string.Join(" ", d.vortanes.Select(v => $"[{v.thisBuyable.amount} a{v.ascension} m1e{L(v.mult):0.#}]")));
        Console.WriteLine($"  promotions: " + string.Join(" ", d.promotions.Select(p => $"{p.level} (xp {p.xpNow}, effects {p.effect} {p.effect2})")));
        var m = GameController.modifiers;
        // "free" is the negation of planetsSpendScore: it reads True when buying planets leaves
        // the score alone, the state that the lab's free input sets.
        Console.WriteLine($"  modifiers: exponMult {m.exponMult} prestigeExpAdd {m.prestigeExpAdd} prestigeExpMult {m.prestigeExpMult} exponCap {m.exponCap} exponDiv {m.exponDiv} prestigeMultPow {m.prestigeMultPow} " +
                          $"prestigeExpNextMult {m.prestigeExpNextMult} promotionEffectPow {m.promotionEffectPow} promotionEffectMult {m.promotionEffectMult} levelPow {m.promotionEffectLevelPow} xpMult {m.promotionXpMult} " +
                          $"ascAdd {m.ascPowerAdd} ascMult {m.ascPowerMult} ascPow {m.ascPowerPow} baseMult {m.baseMultMult} lap {m.lapSpeedMult} income {m.incomeMult} free {!m.planetsSpendScore} keep {m.prestigeKeepsLayer}/{m.promotionKeepsLayer}");
        // Challenges are printed by their raw num, counted from 0, where the infinity and Zyntra
        // tables print num + 1.
        Console.WriteLine($"  eternity: eters {d.eternity.eters} bonus0 {d.eternity.bonus[0]} EP {d.eternity.EP} supernova {d.eternity.supernovaLv} IP {d.infinity.IP} broken {d.infBroken}/{d.eterBroken} " +
                          $"dilation {d.eternity.inDilation} challenges [{string.Join(",", d.eternity.challenges.Where(c => c.inChallenge).Select(c => $"{c.num}@{c.curDiff}"))}] " +
                          $"levels {d.eternity.compChallenges} infinity challenges [{string.Join(",", d.infinity.challenges.Where(c => c.inChallenge).Select(c => c.num))}]");
        // The "trials on" list takes the trials whose locked flag is set, each followed by its
        // canBeAchieved value.
        Console.WriteLine($"  trials on [{string.Join(",", z.AllTrials.Where(t => t.locked).Select(t => $"{t.type}{t.id}:{t.canBeAchieved}"))}] done [{string.Join(",", z.AllTrials.Where(t => t.completed).Select(t => $"{t.type}{t.id}"))}]");
        Console.WriteLine($"  zyntra: unites {z.zyntras} level {z.currentLevel} trials {z.TrialCountCompleted} speed {GameController.gameSpeed} bonus {d.gameSpeedBonus}");
        var a = d.attacks;
        // The attack level may be null here, in which case its level and hit points print as
        // nothing and the rest of the line still appears.
        Console.WriteLine($"  attacks: unlocked {d.AttacksUnlocked} level {a.level?.level} best {a.maxLevelReached} hp {a.level?.currentHP}/{a.level?.maxHP} base {a.scoreToAtkBase} total {a.totalAtkMult} gold {a.gold} banked {a.goldOnZyntra} " +
                          $"orbits {string.Join(",", a.vortanes.Select(v => $"{v.thisBuyable.amount}a{v.ascension}"))} relics {a.RelicsCount}");
        var mn = d.minerals;
        Console.WriteLine($"  minerals: unlocked {d.MineralsUnlocked} level {mn.curMineralLevel} best {mn.bestMineralLevelThisRun} cost {mn.curMineralCost} value {mn.valuePoints} " +
                          $"polish {mn.polishPoints} refine {mn.refinePoints} next {mn.refinePointsNext} nodes [{string.Join(",", mn.refineNodes.Where(n => n.Value.Bought).Select(n => n.Key))}]");
        // Only stats that are present and differ from their neutral value are printed, so an empty
        // line means that no bonus is in force.
        foreach (ZodiacStats k in Enum.GetValues<ZodiacStats>())
            if (z.totalStats.TryGetValue(k, out var v) && v != ZyntraData.NeutralStat(k)) Console.Write($" {k}={v}");
        Console.WriteLine();
        // An inventory slot can hold null, and such slots are passed over without a line.
        foreach (var (type, zod) in z.planetsInventory)
            if (zod is not null) Console.WriteLine($"    {type}: {zod.sign} lv {zod.level} q {zod.quality} {zod.rarity} score {zod.score} " + string.Join(",", zod.stats.Select(s => $"{s.type}={s.value}")));
        return 0;
    }
}
