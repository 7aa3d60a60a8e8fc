/*
 * Prints a report on the attack and mineral state held in GameController.data. Run mounts a
 * checkpoint file, steps the game twice and then calls Print. RoadRun calls Print directly on its
 * own running game after a trace line when Trace is set, so Print needs a game in place but no
 * file. Numbers pass through L, which gives only the exponent, or through Short, which keeps small
 * values readable.
 */
using Corvex.Numerics;
using Vortane.Game;

/// <summary>--attacks FILE: where a checkpoint's attack damage, enemy hit points, gold and minerals stand (orders of magnitude).</summary>
static class AttacksInspect
{
    /// <summary>--trace-attacks: the road's trace lines are followed by the attack's and the minerals' state.</summary>
    public static bool Trace;

    public static int Run(string file)
    {
        Engine.Debug.ConsoleLevel = Engine.LogType.Warning;
        // Mount returns the checkpoint's time, read before the two steps below, so the header
        // shows the mounted time and the figures are those after the steps.
        double t = ScriptedCheckpoint.Mount(File.ReadAllText(file));
        GameController.Step(0.5);
        GameController.Step(0.5);
        Console.WriteLine($"{file}: time {RoadRun.Time(t)}");
        Print();
        return 0;
    }

    /// <summary>
    /// The + 1 keeps zero printable: 0 gives "0", 99 gives "2". It also shifts small values, so a
    /// true 1 shows as 1e0.301.
    /// </summary>
    private static string L(BigDouble x) => BigDouble.Log10(x + 1).ToString("0.###");

    /// <summary>The attack's and the minerals' state of the running game.</summary>
    public static void Print()
    {
        var d = GameController.data;
        var a = d.attacks;
        var lv = a.level;
        Console.WriteLine($"  score 1e{L(d.score)}  level {lv.level} best {a.maxLevelReached} hp 1e{L(lv.maxHP)} goldGain 1e{L(lv.goldGain)}  gold 1e{L(a.gold)} banked 1e{L(a.goldOnZyntra)}  speed {GameController.gameSpeed}");
        Console.WriteLine($"  total 1e{L(a.totalAtkMult)} = base 1e{L(a.scoreToAtkBase)} (power {a.scoreToAtkPower} divider 1e{L(a.scoreToAtkDivider)}) x mults 1e{L(a.atkMultsMult)} ^ {a.attacksMultsPower} x other 1e{L(a.atkOtherMult)}");
        Console.WriteLine($"  multGain 1e{L(a.multGainMult)} ascendPower {a.ascendPower} prestige cur 1e{L(a.totalPrestigeMultCurrent)} next 1e{L(a.totalPrestigeMultNext)} relicsUnlocked {a.maxRelicUnlocked}");
        // Only the per-orbit part is summed here; the shared totalAtkMult is applied once when
        // printing. Orbits of 10 x 2 and 5 x 4 give 40, and with a total of 100 the line shows
        // 1e3.602.
        BigDouble rate = BigDouble.Zero;
        foreach (var v in a.vortanes) rate += v.dmgBaseMult * v.speed;
        Console.WriteLine($"  damage/s 1e{L(rate * a.totalAtkMult)}  orbits " + string.Join(" ", a.vortanes.Select(v => $"[{v.thisBuyable.amount} a{v.ascension} m1e{L(v.mult)} dmg1e{L(v.damage)} sp{v.speed:0.###e0} cost1e{L(v.thisBuyable.totalCost)}]")));
        Console.Write("  relics:");
        // && binds tighter than ||: an owned relic is listed whatever its number, an unowned one
        // only if it is unlocked and numbered below PlayableCount.
        foreach (var r in a.relics)
            if (r.amount > 0 || r.unlocked && r.num < Relic.PlayableCount)
                Console.Write($" {r.num}:{r.amount}({Short(r.effect)},c1e{L(r.totalCost)})");
        Console.WriteLine();
        var m = d.minerals;
        Console.WriteLine($"  minerals: unlocked {d.MineralsUnlocked} level {m.curMineralLevel}/{m.maxMineralLevel} best {m.bestMineralLevelThisRun} cost 1e{L(m.curMineralCost)} goal 1e{L(m.GetGoalMineralCost(m.curMineralLevel))} VP 1e{L(m.valuePoints)} income 1e{L(m.VPIncome)} " +
                          $"polish {m.polishPoints} next {m.polishPointsNext} refine {m.refinePoints} next {m.refinePointsNext} grid {m.commonMinerals.Count}/{m.gridSize} levels [{string.Join(",", m.commonMinerals.Values.Select(c => c.level))}]");
        Console.WriteLine($"  upgrades: {string.Join(" ", m.upgrades.Values.Where(u => u.level > 0 || u.Unlocked).Select(u => $"{u.type}:{u.level}(c1e{L(u.cost)})"))}");
        Console.WriteLine($"  weapons: {string.Join(" ", m.polishUpgrades.Values.Select(u => $"{u.type}:{u.level}(c{Short(u.cost)})"))}");
        // Entries at their resting value are left out to keep the line short: effects equal to 1,
        // and smp upgrades with a base level of 1 or less and no upgrade level.
        Console.WriteLine($"  specials: grid {m.specialMinerals.Count}/{m.gridSpecialsSize} sun {Short(m.sunRunes)} moon {Short(m.moonRunes)} cost {Short(m.curSpecialMineralCost)} floor {Short(m.minSpecialMineralCost)} local speed 1e{L(m.localSpeed)} " +
                          $"[{string.Join(",", m.specialMinerals.Values.OrderBy(s => s.type).Select(s => $"{s.type}{s.level}"))}] effects {string.Join(" ", m.specialMineralEffects.Where(e => e.Value != 1).Select(e => $"{e.Key}:{Short(e.Value)}"))} " +
                          $"runes {string.Join(" ", m.sunRunesUpgrades.Values.Concat(m.moonRunesUpgrades.Values).Select(u => $"{u.rune}{u.type}:{u.level}"))} smp {string.Join(" ", m.smpUpgrades.Values.Where(p => p.baseLevel > 1 || p.upgradeLevel > 0).Select(p => $"{p.type}:b{p.baseLevel}u{p.upgradeLevel}"))}");
        // Nodes are shown as id + 1, while RoadInspect prints the dictionary keys, which are what
        // --own-nodes looks up.
        Console.WriteLine($"  nodes: {string.Join(" ", m.refineNodes.Values.Where(n => n.unlocked || n.Bought).Select(n => $"{n.id + 1}:{n.level}/{n.maxLevel}(c{Short(n.cost)})"))}");
    }

    /// <summary>
    /// Below six orders of magnitude the plain number is printed, from there on the exponent:
    /// 1234.5 stays "1234.5", 1000000 becomes "1e6". Abs lets a small negative value take the plain
    /// form.
    /// </summary>
    private static string Short(BigDouble x) => BigDouble.Log10(BigDouble.Abs(x) + 1) < 6 ? x.ToDouble().ToString("0.###") : "1e" + L(x);
}
