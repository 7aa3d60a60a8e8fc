using Xunit.Abstractions;

namespace Vortane.Game.Tests.Minerals;

/// <summary>
/// From the road's door of the minerals (the 5-second road player at enemy level 1337, <see cref="MineralsScriptedPlay"/>)
/// the road's player, with the game-speed bonus of that level and its minerals policy, polishes and then refines and
/// buys the first refine nodes within the hours its own run took, its attacks past level 2025 by then (docs/ECONOMY.md, "The road past enemy level 1337").
/// </summary>
public class MineralsRoadSpanTests : GameTest
{
    private readonly ITestOutputHelper output;

    public MineralsRoadSpanTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Hours of play from the door to the first polish and to the first refine node, rounded up from the road's run.</summary>
    private const double PolishHours = 6, RefineHours = 16;

    [Fact]
    public void FromLevel1337TheRoadsPlayerPolishesRefinesAndBuysRefineNodes()
    {
        var play = new MineralsScriptedPlay();
        play.Start();
        Assert.Equal(0, Data.minerals.refineNodes.Values.Count(n => n.Bought));
        double nextReport = 0;
        play.RunUntil(p =>
        {
            if (p.Time >= nextReport)
            {
                nextReport += 2 * 3600;
                output.WriteLine(p.Describe());
            }

            return p.FirstRefineNode != null;
        }, RefineHours * 3600);

        output.WriteLine(play.Describe());
        output.WriteLine($"first polish after {VTExtensions.FormatTime(play.FirstPolish ?? -1)}, first refine after {VTExtensions.FormatTime(play.FirstRefine ?? -1)}, first node after {VTExtensions.FormatTime(play.FirstRefineNode ?? -1)}");
        Assert.InRange(play.FirstPolish ?? -1, 0, PolishHours * 3600);
        Assert.InRange(play.FirstRefine ?? -1, play.FirstPolish!.Value, RefineHours * 3600);
        Assert.InRange(play.FirstRefineNode ?? -1, play.FirstRefine!.Value, RefineHours * 3600);
        Assert.True(Data.minerals.refineNodes[0].Bought);
        Assert.True(Data.attacks.maxLevelReached >= 2025, "the attacks' prestige is open by the first refine");
        Assert.True(GameController.gameSpeed >= Corvex.Numerics.BigDouble.Pow(10, 50));
    }

    /// <summary>
    /// The special grid lies past the road's hours (docs/ECONOMY.md, "The road's minerals player"): with the way to it
    /// counted as bought at the door, in three hours the road's player buys the runes' bulk, spawns special minerals with the runes, merges them,
    /// keeps only the yellow on the nine cells, and the yellow multiplies the gold of a kill.
    /// </summary>
    [Fact]
    public void GivenTheSpecialGridAtTheDoorTheRoadsPlayerSpawnsMergesAndKeepsItsYellow()
    {
        var play = new MineralsScriptedPlay();
        play.Start();
        var m = Data.minerals;
        foreach (int id in new[] { 34, 40 })
        {
            m.refineNodes[id].level = 1;
            m.refineNodes[id].unlocked = true;
        }

        play.RunUntil(_ => false, 3 * 3600);

        var policy = play.Policy;
        output.WriteLine($"{policy.SpecialSpawns} special spawns, {policy.SpecialMerges} merges, {policy.SpecialsTrashed} trashed; " +
                         $"grid [{string.Join(",", m.specialMinerals.Values.Select(s => $"{s.type}{s.level}"))}], yellow {m.specialMineralEffects[SpecialMineralType.Yellow]}, " +
                         $"sun bulk {m.sunRunesUpgrades[RuneUpgradeType.Bulk].level}");
        Assert.True(policy.SpecialSpawns >= 10, $"{policy.SpecialSpawns} special spawns");
        Assert.True(policy.SpecialMerges >= 1);
        Assert.True(policy.SpecialsTrashed >= 1, "the colours it does not keep went to the trash");
        Assert.All(m.specialMinerals.Values, s => Assert.Equal(SpecialMineralType.Yellow, s.type));
        Assert.True(m.specialMineralEffects[SpecialMineralType.Yellow] >= 100);
        Assert.True(m.sunRunesUpgrades[RuneUpgradeType.Bulk].level >= 3);
    }

    /// <summary>
    /// The road's door of the elements (the 5-second player's refine node 55 as the tree shows it, at 455 h 53 min, 263 h
    /// after enemy level 1337: docs/ECONOMY.md, "The road's minerals player"): the elements are open, the way now aims at
    /// the tarot's door, and over two more hours the player goes on refining, with the relics sacrificed and the automatic
    /// spawn on.
    /// </summary>
    [Fact]
    public void FromTheElementsDoorTheRoadsPlayerAimsAtTheTarotsDoorAndGoesOnRefining()
    {
        var player = new RoadPlayer(5);
        player.Resume(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Checkpoints", "Road", "5s", "refine-54.json")));
        var m = Data.minerals;
        Assert.True(m.refineNodes[54].Bought);
        Assert.True(Data.elements.Unlocked);
        Assert.Equal(69, MineralsPolicy.NextDoor(m));
        Assert.True(m.autoSpawn);
        Assert.Contains(Data.attacks.relics, r => r.sacriLevel > 300);
        double start = player.Play.Time;
        var policy = player.Play.Policies.OfType<MineralsPolicy>().Single();
        double best = 0;

        player.RunUntil(_ =>
        {
            best = Math.Max(best, m.bestMineralLevelThisRun.ToDouble());
            return false;
        }, start + 2 * 3600);

        output.WriteLine($"{policy.Refines} refines, {policy.Spawns} spawns, best mineral {best}, refine points {m.refinePoints}, " +
                         $"{m.refineNodes.Values.Count(n => n.Bought)} nodes, gold {Data.attacks.gold}");
        Assert.True(policy.Refines >= 1, $"{policy.Refines} refines");
        Assert.True(best >= 150, $"best mineral {best}");
        Assert.True(m.refineNodes[54].Bought);
    }
}

