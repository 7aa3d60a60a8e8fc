using Corvex.Numerics;
using Xunit.Abstractions;

namespace Vortane.Game.Tests.Plague;

/// <summary>
/// The road's plague player (<see cref="PlaguePolicy"/>), from the road's last checkpoint with the plague's refine nodes
/// counted as bought: the stages it beats, the reticulum's crafts, items and upgrades, and the plague's automation.
/// </summary>
public class PlaguePolicyTests : GameTest
{
    private readonly ITestOutputHelper output;

    public PlaguePolicyTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<int[], int, int> Spans => new()
    {
        // nodes owned; the stages open after an hour at least; the craft level reached at least
        { new[] { 102 }, 4, 0 },
        { new[] { 102, 103 }, 8, 4 },
    };

    [Theory, MemberData(nameof(Spans))]
    public void InAnHourThePlayerBeatsStagesAndCraftsOnceTheReticulumIsOpen(int[] nodes, int stages, int craftLevel)
    {
        var player = LateDoor.Open(5, nodes);
        var policy = player.Policy<PlaguePolicy>();
        var p = Data.plague;
        p.endoInventory[0]!.locked = true;
        double start = player.Play.Time;

        player.RunUntil(_ => false, start + 3600);
        // A craft may have finished after the last visit; the rules below hold as each visit leaves the game.
        policy.Decide(player.Play.Time);

        output.WriteLine(policy.Describe());
        Assert.True(p.maxStage >= stages, $"{p.maxStage} stages open");
        Assert.True(p.PlG > 0);
        Assert.Equal(0, policy.Failures);
        Assert.InRange((policy.FirstInfection ?? -1) - start, 0, 10);
        Assert.True(p.craftMaxLvl >= craftLevel, $"craft level {p.craftMaxLvl}");
        bool reticulum = nodes.Contains(103);
        Assert.Equal(reticulum, policy.Flushes > 0);
        Assert.Equal(reticulum, policy.UpgradesBought > 0);
        // The locked default item is kept, and the equipped one spreads fastest of all the items held on the frontier.
        Assert.Contains(p.endoInventory, e => e is { locked: true } && e.level == 0);
        var frontier = p.StageAt(Math.Min(p.maxStage, PlagueData.UniverseIndex))!;
        double equipped = PlaguePolicy.Score(p.Item(p.queuedId >= 0 ? p.queuedId : p.virus.equipedId), frontier);
        Assert.All(p.endoInventory, e => Assert.True(PlaguePolicy.Score(e, frontier) <= equipped + 1e-9));
    }

    [Fact]
    public void AStageTheVirusCannotFinishInTimeIsLeftForTheStagesBelow()
    {
        var player = LateDoor.Open(5, 102);
        double start = player.Play.Time;
        player.RunUntil(_ => Data.plague.maxStage >= 3, start + 3600);
        var p = Data.plague;
        int frontier = p.maxStage;
        Assert.True(frontier >= 3, $"{frontier} stages open");
        // A player who gives an infection a minute only: the frontier's stage takes longer.
        var policies = (IList<IScriptedPolicy>)player.Play.Policies;
        var hasty = new PlaguePolicy(5) { MaxInfectionSeconds = 60 };
        policies[policies.IndexOf(player.Policy<PlaguePolicy>())] = hasty;
        player.RunUntil(_ => false, player.Play.Time + 600);
        output.WriteLine(hasty.Describe());
        Assert.True(hasty.Failures >= 1);
        Assert.True(hasty.Target(p) < p.maxStage, $"target {hasty.Target(p)} of {p.maxStage}");
        if (p.infection) Assert.True(p.CurrentStage!.FlatIndex < p.maxStage);
    }

    [Fact]
    public void AnItemCraftedHigherSpreadsFasterAndNoItemSlowest()
    {
        var stage = Data.plague.StageAt(12)!;
        var low = new EndoplasmicReticulum(0, PlagueEndoType.Strain, PlagueEndoRarity.D);
        var high = new EndoplasmicReticulum(10, PlagueEndoType.Strain, PlagueEndoRarity.D);
        Assert.True(PlaguePolicy.Score(high, stage) > PlaguePolicy.Score(low, stage));
        Assert.True(PlaguePolicy.Score(low, stage) > PlaguePolicy.Score(null, stage));
    }

    [Fact]
    public void TheCraftLevelIsTheHighestAFlushFinishesInTime()
    {
        LateDoor.Open(5, 102, 103);
        var p = Data.plague;
        p.craftMaxLvl = 40;
        int level = PlaguePolicy.CraftLevelFor(p, 1e6);
        Assert.InRange(level, 0, 39);
        BigDouble reach = p.Upgrade(3)!.effect * 1e6 * PlaguePolicy.CraftSeconds;
        Assert.True(PlagueController.CraftNeed(level) <= reach);
        Assert.True(PlagueController.CraftNeed(level + 1) > reach);
        Assert.Equal(-1, PlaguePolicy.CraftLevelFor(p, 1e-3));
    }

    public static TheoryData<double, int, string, bool> Switches => new()
    {
        // player, achievement earned, automation switch, on after a visit
        { 60, 533, nameof(AutomationData.autoCraftER), true },
        { 60, 697, nameof(AutomationData.autoERUpgrades), true },
        { 60, 547, nameof(AutomationData.autoDisolveER), true },
        { 60, 0, nameof(AutomationData.autoCraftER), false },
        { 5, 533, nameof(AutomationData.autoCraftER), false },
    };

    [Theory, MemberData(nameof(Switches))]
    public void ThePlaguesAutomationIsSwitchedOnOnceEarnedByTheSlowerPlayers(double interval, int achievement, string name, bool on)
    {
        var player = LateDoor.Open(interval, 102, 103);
        var a = Data.automation;
        foreach (int id in new[] { 533, 697, 547 }) Data.achByte[id] = (byte)(id == achievement ? 1 : 0);
        player.RunUntil(_ => false, player.Play.Time + 2 * interval);
        Assert.Equal(on, (bool)typeof(AutomationData).GetField(name)!.GetValue(a)!);
        if (on && name == nameof(AutomationData.autoCraftER)) Assert.Equal(PlaguePolicy.FlushShare / 1000f, a.craftERFlushed);
    }
}
