/*
 * Tests the policy that plays the particles in two ways. Some tests open a simulated player at a
 * late checkpoint, let it run for a stretch of play time and then read the game data and the
 * policy's counters. Others call the policy directly, either through its static PrestigePays or by
 * passing made-up times to Decide, with a stats update between decisions. The interval handed to
 * LateDoor.Open is the time between the player's visits.
 */
using Corvex.Numerics;
using Xunit.Abstractions;

namespace Vortane.Game.Tests.Particles;

/// <summary>
/// The road's particles player (<see cref="ParticlesPolicy"/>), from the road's last checkpoint with refine node 136
/// counted as bought: the grades and upgrades it gains, its prestiges, its sparks (the best of each colour equipped, the
/// rest deleted but never a locked one) and the particles' automation.
/// </summary>
public class ParticlesPolicyTests : GameTest
{
    private readonly ITestOutputHelper output;

    public ParticlesPolicyTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(5.0, 5)]
    [InlineData(60.0, 5)]
    public void InAnHourThePlayerRanksUpAndBuysUpgrades(double interval, int ranks)
    {
        var player = LateDoor.Open(interval, 136);
        var policy = player.Policy<ParticlesPolicy>();
        // The player does not start at time zero, so limits and results are measured from here.
        double start = player.Play.Time;

        // The condition is never true, so the run ends when the 3600 seconds are over.
        player.RunUntil(_ => false, start + 3600);

        output.WriteLine(policy.Describe());
        Assert.True(Data.particles.rank >= ranks, $"rank {Data.particles.rank}");
        Assert.True(policy.UpgradesBought > 0);
        // A player that never ranked up counts as -1, which falls below the range and fails. The
        // first rank must come within one interval, plus a second of slack.
        Assert.InRange((policy.FirstRank ?? -1) - start, 0, interval + 1);
        Assert.All(new[] { ParticleType.Alpha, ParticleType.Beta, ParticleType.Gamma, ParticleType.Delta },
            t => Assert.Equal(6, Data.particles.GetProduction(t)!.generator.buyAmmo));
    }

    /// <summary>
    /// A prestige adds to what is banked, so the gain in bonus counts and not the amount. With 1e30
    /// alpha banked, another 1e29 lifts the bonus by under 2 percent, while 1e40 lifts it about
    /// fifteenfold. Delta at exactly 1e50 still has a bonus of 0, and at 2e50 it has 1.
    /// </summary>
    public static TheoryData<string, double, double, bool> Prestiges => new()
    {
        // particle, prestiged before, held, the prestige pays
        { "Alpha", 0, 1e19, false },
        { "Alpha", 0, 1e21, true },
        { "Alpha", 1e30, 1e29, false },
        { "Alpha", 1e30, 1e40, true },
        { "Delta", 0, 1e50, false },
        { "Delta", 0, 2e50, true },
        { "Delta", 1e51, 1e50, false },
    };

    [Theory, MemberData(nameof(Prestiges))]
    public void APrestigeIsTakenWhenItRaisesItsBonusEnough(string particle, double banked, double held, bool pays)
    {
        var pa = Data.particles;
        var type = Enum.Parse<ParticleType>(particle);
        pa.SetParticle(type, held);
        // Whatever is not alpha is banked as delta, so a row for another particle would need its
        // own branch.
        if (type == ParticleType.Alpha) pa.alphaPrestiged = banked;
        else pa.deltaPrestiged = banked;
        Assert.Equal(pays, ParticlesPolicy.PrestigePays(pa, type));
    }

    [Fact]
    public void TheBestSparkOfEachColourIsEquippedAndTheRestDeletedButNeverALockedOne()
    {
        var player = LateDoor.Open(5, 136);
        var pa = Data.particles;
        // The epsilon opens with delta's first prestige past 1e50 (the door's particles are far from it).
        pa.deltaPrestiged = BigDouble.FromMantissaExponent(1, 51);
        ParticlesController.UpdateStats();
        Assert.True(pa.EpsilonUnlocked);
        // A fresh policy starts its counters at zero and is separate from the player's own, which
        // the sum at the end of the test relies on.
        var policy = new ParticlesPolicy();
        for (int i = 0; i < 12; i++)
        {
            // The store is refilled to half its capacity before each decision, so that a lack of
            // epsilon does not hold back the spawning.
            pa.SetParticle(ParticleType.Epsilon, pa.EpsilonCapacity / 2);
            policy.Decide(i * 5.0);
            ParticlesController.UpdateStats();
        }
        // Three more spawned and locked by hand: the next decision keeps them, equipped or not.
        var locked = new List<Spark>();
        for (int i = 0; i < 3; i++)
        {
            pa.SetParticle(ParticleType.Epsilon, pa.EpsilonCapacity / 2);
            Assert.True(GameLayers.RequireAction(ParticlesActions.SpawnSpark).Run(StartFromEnum.Manual));
            // The spawn action reports only whether it succeeded, so the new spark is taken as the
            // first unlocked one. First throws if there is none.
            int slot = pa.sparkInventory.First(kv => !kv.Value.locked).Key;
            Assert.True(GameLayers.RequireAction(ParticlesActions.LockSpark).Run(slot, StartFromEnum.Manual));
            // The spark object is kept and not its slot, because the policy may move it into an
            // equipped slot.
            locked.Add(pa.sparkInventory[slot]);
        }
        policy.Decide(100);
        output.WriteLine(policy.Describe());
        Assert.True(policy.SparksSpawned >= 10);
        Assert.All(locked, s => Assert.True(pa.InventorySlotOf(s) >= 0 || pa.EquippedSlotOf(s) >= 0, "a locked spark is kept"));
        Assert.InRange(pa.UsedSparkEquippedSlots, 1, pa.sparkEquippedSlots);
        var equipped = pa.equippedSparks.Values.ToList();
        Assert.Equal(equipped.Count, equipped.Select(s => s.type).Distinct().Count());
        foreach (var s in pa.sparkInventory.Values)
        {
            Assert.True(s.locked, "only locked sparks are left in the inventory");
            if (equipped.FirstOrDefault(e => e.type == s.type) is { } same) Assert.True(same.epsilonEffect >= s.epsilonEffect || s.locked);
        }
        // No spark may get lost: those the policy spawned plus the three spawned by hand equal
        // those deleted, equipped and still in the inventory.
        Assert.Equal(policy.SparksSpawned + locked.Count, policy.SparksDeleted + pa.UsedSparkEquippedSlots + pa.UsedSparkInventorySlots);
    }

    public static TheoryData<double, int, string, bool> Switches => new()
    {
        // player, achievement earned, automation switch, on after a visit
        { 60, 689, nameof(AutomationData.autoGradeParticles), true },
        { 60, 700, nameof(AutomationData.autoBuyParticleUpgrades), true },
        { 60, 752, nameof(AutomationData.autoDeleteSparks), true },
        { 60, 756, nameof(AutomationData.autoSpawnSparks), true },
        { 60, 759, nameof(AutomationData.autoBuyETP), true },
        { 60, 0, nameof(AutomationData.autoGradeParticles), false },
        { 5, 689, nameof(AutomationData.autoGradeParticles), false },
    };

    [Theory, MemberData(nameof(Switches))]
    public void TheParticlesAutomationIsSwitchedOnOnceEarnedByTheSlowerPlayers(double interval, int achievement, string name, bool on)
    {
        var player = LateDoor.Open(interval, 136);
        // The five achievements are written one by one, so whatever the checkpoint had earned of
        // them is cleared. An id of 0 matches none and leaves them all unearned.
        foreach (int id in new[] { 689, 700, 752, 756, 759 }) Data.achByte[id] = (byte)(id == achievement ? 1 : 0);
        // Two intervals leave room for at least one visit after the achievements were changed.
        player.RunUntil(_ => false, player.Play.Time + 2 * interval);
        // The row names the switch, so it is read by reflection. GetField finds public fields
        // only, and a switch turned into a property would fail here.
        Assert.Equal(on, (bool)typeof(AutomationData).GetField(name)!.GetValue(Data.automation)!);
    }
}
