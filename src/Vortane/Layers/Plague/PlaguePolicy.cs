using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The plague's part of the road's player (<see cref="ScriptedRoad.Layers"/>). Once the plague is open it infects the
/// frontier stage (the highest open one) whenever no infection runs; a stage the virus failed on is left for the stage
/// below it (and so on down), beaten before, whose reward still pays generators, until the virus is stronger than it was at the failure
/// (an infection that runs longer than <see cref="MaxInfectionSeconds"/> counts as failed and is stopped). Once the
/// automatic options are earned it lets them carry on between its visits: the automatic repeat while it replays the
/// stage below, the automatic highest stage while the frontier is beatable. Once the endoplasmic reticulum is open it
/// buys the reticulum upgrades its virus points cover, cheapest first; flushes <see cref="FlushShare"/> of the plague
/// points into a craft at the highest craft level that such a flush finishes within <see cref="CraftSeconds"/>; equips
/// the item that spreads fastest on the frontier stage (<see cref="Score"/>); and dissolves, for their essence, the
/// items that spread slower than the equipped one (never the equipped, the queued or a locked one). A player who looks in
/// only every minute or more switches the plague's automation on once it is earned (the reticulum upgrades, the craft
/// and the dissolving, <see cref="AutomationPlayer.SwitchOnPlague"/>) and keeps its craft level and its dissolving rule
/// at the policy's own choices: the craft level above, and every item crafted more than <see cref="DissolveLevels"/>
/// levels below the equipped one. Every move goes through the layer's actions, as a player's clicks would.
/// </summary>
public sealed class PlaguePolicy : IScriptedPolicy
{
    /// <summary>The share of the plague points put into one craft (thousandths of the flush action).</summary>
    public const int FlushShare = 250;

    /// <summary>The longest a craft may take (seconds of plague time) at the level the policy picks for it.</summary>
    public const double CraftSeconds = 600;

    /// <summary>Seconds of game time after which a running infection that has not ended is taken as failed.</summary>
    public double MaxInfectionSeconds { get; init; } = 2 * 3600;

    /// <summary>The automatic dissolving takes the items crafted this many levels or more below the equipped one.</summary>
    public const int DissolveLevels = 3;

    private readonly bool _automation;

    /// <summary>The stage (flat index) the policy last left infecting, -1 none; and its beats and the abandons then.</summary>
    private int _running = -1;
    private BigDouble _beatsAt, _abandonsAt;
    private double _since;

    /// <summary>The stages the virus failed on, with the virus's score on that stage at the failure.</summary>
    private readonly Dictionary<int, double> _failed = new();

    public double? FirstInfection { get; private set; }
    public double? FirstBeat { get; private set; }
    public double? FirstCraft { get; private set; }
    public int Infections { get; private set; }
    public int Failures { get; private set; }
    public int UpgradesBought { get; private set; }
    public int Flushes { get; private set; }
    public int Equips { get; private set; }
    public int Dissolved { get; private set; }

    /// <summary>A policy for a player who looks in every <paramref name="interval"/> seconds (the automation from <see cref="AutomationPolicy.FROM_INTERVAL"/> on).</summary>
    public PlaguePolicy(double interval = 0) => _automation = interval >= AutomationPolicy.FROM_INTERVAL;

    private static PlagueData P => GameController.data.plague;

    public void Start(ScriptedPlay play)
    {
        FirstInfection = FirstBeat = FirstCraft = null;
        Infections = Failures = UpgradesBought = Flushes = Equips = Dissolved = 0;
        _running = -1;
        _failed.Clear();
    }

    public void Decide(ScriptedPlay play) => Decide(play.Time);

    /// <summary>One decision at game time <paramref name="time"/>.</summary>
    public void Decide(double time)
    {
        var p = P;
        if (!p.Unlocked) return;
        if (p.EndoplasmicUnlocked)
        {
            if (_automation) AutomationPlayer.SwitchOnPlague();
            BuyUpgrades();
            EquipBest(p);
            DissolveWorse(p);
            Craft(p, time);
        }
        Infect(p, time);
        if (_automation && p.EndoplasmicUnlocked) KeepAutomation(p);
        if (Beaten(p)) FirstBeat ??= time;
    }

    private static bool Beaten(PlagueData p) => p.maxStage > 0;

    /// <summary>The frontier: the highest open stage.</summary>
    private static int Frontier(PlagueData p) => Math.Clamp(p.maxStage, 0, PlagueData.UniverseIndex);

    /// <summary>The stage the policy infects now: the frontier, or below it the highest stage the virus has not failed on while it is no stronger.</summary>
    public int Target(PlagueData p)
    {
        int f = Frontier(p);
        while (f > 0 && Fails(p, f)) f--;
        return f;
    }

    private bool Fails(PlagueData p, int flat) =>
        _failed.TryGetValue(flat, out double at) && p.StageAt(flat) is { } s && Score(p.virus.Endo, s) <= at + 1e-9;

    private void Infect(PlagueData p, double time)
    {
        Judge(p, time);
        int target = Target(p);
        if (p.infection && p.CurrentStage is { } c && c.FlatIndex != target)
        {
            // The frontier moved on (the automatic repeat replays the stage just beaten) or the stage failed: leave it.
            if (GameLayers.Action(PlagueActions.Stop) is { } stop && stop.Run(StartFromEnum.Automation)) _abandonsAt += 1;
        }
        if (!p.infection)
        {
            GameLayers.Action(PlagueActions.SelectStage)?.Run(target, StartFromEnum.Automation);
            if (p.CurrentStage?.FlatIndex == target && GameLayers.Action(PlagueActions.Start) is { } start && start.Run(StartFromEnum.Automation))
            {
                Infections++;
                FirstInfection ??= time;
                Track(p, target, time);
            }
        }
        // Between the visits: the automatic repeat while the stage below is replayed, the highest stage while the frontier is beatable.
        bool farming = target < Frontier(p);
        if (GameLayers.Action(PlagueActions.AutoRepeat) is { } repeat && repeat.CanRun(1) && p.autoRepeat != farming)
            repeat.Run(farming ? 1 : 0, StartFromEnum.Automation);
        bool highestWanted = !farming;
        if (GameLayers.Action(PlagueActions.AutoHighest) is { } highest && highest.CanRun(1) && p.autoHighestStage != highestWanted)
            highest.Run(highestWanted ? 1 : 0, StartFromEnum.Automation);
    }

    private void Track(PlagueData p, int flat, double time)
    {
        _running = flat;
        _beatsAt = p.StageAt(flat)?.beatTimes ?? BigDouble.Zero;
        _abandonsAt = p.abandonTimes;
        _since = time;
    }

    /// <summary>
    /// What became of the stage left infecting at the last visit: every stop since then that was no success was a
    /// failure (the policy's own stops are counted out). A failure, or an infection still running after
    /// <see cref="MaxInfectionSeconds"/>, marks the stage as failed at the virus's present score.
    /// </summary>
    private void Judge(PlagueData p, double time)
    {
        if (_running < 0 || p.StageAt(_running) is not { } s) return;
        BigDouble beats = s.beatTimes - _beatsAt;
        BigDouble stops = p.abandonTimes - _abandonsAt;
        bool failed = stops > beats && beats <= 0;
        bool stuck = p.infection && p.CurrentStage == s && beats <= 0 && time - _since > MaxInfectionSeconds;
        if (stuck && GameLayers.Action(PlagueActions.Stop) is { } stop) stop.Run(StartFromEnum.Automation);
        if (failed || stuck)
        {
            Failures++;
            _failed[_running] = Score(p.virus.Endo, s);
            _running = -1;
        }
        else if (beats > 0 || !p.infection) Track(p, p.infection && p.CurrentStage is { } c ? c.FlatIndex : _running, time);
    }

    /// <summary>
    /// How fast an item spreads on a stage, as log10 of its spread at half the population: spread power × (N / 2)^infectivity
    /// × (1 / 2)^(1 − stealth) (the stage's immunity is the same for every item). No item: the virus's bare 0.01s.
    /// </summary>
    public static double Score(EndoplasmicReticulum? item, PlagueStage stage)
    {
        BigDouble sp = item?.spreadPower ?? 0.01;
        double inf = item is null ? 0.01 : item.infectivity.ToDouble(), st = item is null ? 0.01 : item.stealth.ToDouble();
        double half = BigDouble.Log10(BigDouble.Max(stage.basePopulation / 2, BigDouble.One));
        double power = sp > 0 ? BigDouble.Log10(sp) : double.NegativeInfinity;
        return power + inf * half - (1 - st) * Math.Log10(2);
    }

    private void BuyUpgrades()
    {
        if (GameLayers.Action(PlagueActions.BuyUpgrade) is not { } buy) return;
        UpgradesBought += IScriptedPolicy.BuyCheapest(buy, EndoplasmicReticulumUpgrade.Count, id => P.Upgrade(id)?.cost);
    }

    private static PlagueStage? FrontierStage(PlagueData p) => p.StageAt(Frontier(p));

    private void EquipBest(PlagueData p)
    {
        if (FrontierStage(p) is not { } stage || GameLayers.Action(PlagueActions.Equip) is not { } equip) return;
        int wanted = p.queuedId >= 0 ? p.queuedId : p.virus.equipedId;
        double best = Score(p.Item(wanted), stage);
        int pick = -1;
        for (int i = 0; i < (p.endoInventory?.Count ?? 0); i++)
        {
            if (p.Item(i) is not { } item || i == wanted) continue;
            double s = Score(item, stage);
            if (s > best + 1e-9 && equip.CanRun(i))
            {
                best = s;
                pick = i;
            }
        }
        if (pick >= 0 && equip.Run(pick, StartFromEnum.Automation)) Equips++;
    }

    private void DissolveWorse(PlagueData p)
    {
        if (FrontierStage(p) is not { } stage || GameLayers.Action(PlagueActions.Dissolve) is not { } dissolve) return;
        double equipped = Score(p.virus.Endo, stage);
        if (p.queuedId >= 0) equipped = Math.Max(equipped, Score(p.Item(p.queuedId), stage));
        for (int i = (p.endoInventory?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (p.Item(i) is not { locked: false } item || Score(item, stage) >= equipped) continue;
            if (dissolve.CanRun(i) && dissolve.Run(i, StartFromEnum.Automation)) Dissolved++;
        }
    }

    /// <summary>The highest craft level (up to the highest open one) that a flush of <paramref name="flush"/> points finishes within <see cref="CraftSeconds"/>; -1 none.</summary>
    public static int CraftLevelFor(PlagueData p, BigDouble flush)
    {
        if (p.Upgrade(3) is not { } speed) return -1;
        speed.Update();
        BigDouble reach = speed.effect * flush * CraftSeconds;
        int max = (int)Math.Min(10000, BigDouble.Max(p.craftMaxLvl, BigDouble.Zero).ToDouble());
        for (int l = max; l >= 0; l--)
            if (PlagueController.CraftNeed(l) <= reach) return l;
        return -1;
    }

    private void Craft(PlagueData p, double time)
    {
        if (p.IsCrafting || !p.CanFlush || !(p.PlP > 0)) return;
        int level = CraftLevelFor(p, p.PlP * (FlushShare / 1000.0));
        if (level < 0) return;
        GameLayers.Action(PlagueActions.CraftLevel)?.Run(level, StartFromEnum.Automation);
        if (GameLayers.Action(PlagueActions.FlushThousandths) is { } flush && flush.Run(FlushShare, StartFromEnum.Automation))
        {
            Flushes++;
            FirstCraft ??= time;
        }
    }

    /// <summary>The automation's craft level and dissolving rule kept at the policy's choices (<see cref="AutomationPlayer.SwitchOnPlague"/> set the rest).</summary>
    private static void KeepAutomation(PlagueData p)
    {
        var a = GameController.data.automation;
        if (a.autoCraftER)
        {
            a.craftERFlushed = FlushShare / 1000f;
            int level = CraftLevelFor(p, p.PlP * (FlushShare / 1000.0));
            a.craftERMaxLvl = Math.Max(0, level);
            a.craftERMinPlP = null;
        }
        if (a.autoDisolveER && p.virus.Endo is { } equipped)
        {
            BigDouble below = equipped.level - DissolveLevels;
            a.disolveER.Clear();
            // Nothing that low yet: no rule, and the step does nothing.
            if (below >= 0) a.disolveER.Add(new AutoDisolveERObject(null, null, BigDouble.Zero, below));
        }
    }

    public string Describe()
    {
        var p = P;
        return $"plague stage {p.maxStage}, PlG {p.PlG}, PlP {p.PlP}, infections {Infections} (failed {Failures}), " +
               $"craft level {p.craftMaxLvl}, items {p.endoInventory?.Count ?? 0}, equipped level {p.virus.Endo?.level}, ViP {p.ViP}, " +
               $"upgrades bought {UpgradesBought}, flushes {Flushes}, equips {Equips}, dissolved {Dissolved}";
    }
}
