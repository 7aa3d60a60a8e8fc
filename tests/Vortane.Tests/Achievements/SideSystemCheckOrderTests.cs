using Corvex.Numerics;

namespace Vortane.Game.Tests.Achievements;

/// <summary>
/// The side systems' checks from id 520 on are two tables of one block, the minerals' and the attacks'
/// (one home per layer), run one after the other rather than interleaved by id. That gives the same
/// unlocks as one pass in ascending id order because no row reads anything an unlock of the block changes:
/// the rows read the minerals' and the attacks' records only, never an achievement flag, and no reward of
/// these ids writes those records. This checks it over many states around the thresholds: after each
/// unlock, in id order, with its rewards paid, every row still gives what it gave before.
/// </summary>
public sealed class SideSystemCheckOrderTests : GameTest
{
    private static readonly SpecialMineralType[] Colours = Enum.GetValues<SpecialMineralType>();

    private static BigDouble Near(Random r, double threshold) => threshold * (0.5 + r.NextDouble());

    private static void RandomState(GameData d, Random r)
    {
        var m = d.minerals;
        foreach (var c in Colours)
            if (m.smpSacri.TryGetValue(c, out var s) && s is not null) s.level = Near(r, 60 + r.Next(45));
        foreach (var node in m.refineNodes.Values) node.level = r.Next(3) == 0 ? 0 : r.Next(1, 6);
        m.refinePoints = BigDouble.FromMantissaExponent(1 + r.NextDouble() * 8, new[] { 4000, 5000, 66666, 1e6 }[r.Next(4)] * (0.9 + 0.2 * r.NextDouble()));
        m.bestMineralLevelThisRun = Near(r, 3000);
        var a = d.attacks;
        a.level.level = Near(r, 33333);
        a.gold = BigDouble.FromMantissaExponent(1, (r.Next(2) == 0 ? 1e15 : 1e18) * (0.9 + 0.2 * r.NextDouble()));
        a.attacksMultsPower = Near(r, 100);
        foreach (var relic in a.relics)
        {
            relic.amount = r.Next(3) == 0 ? 0 : r.Next(1, 80);
            relic.sacriLevel = r.Next(3) == 0 ? 0 : r.Next(1, 400);
        }
    }

    [Fact]
    public void NoUnlockOfTheBlockChangesWhatAnotherRowOfItReads()
    {
        var rows = MineralsAchievements.Checks.Concat(AttacksAchievements.Checks).Where(r => r.condition is not null).OrderBy(r => r.id).ToList();
        Assert.True(rows.Count >= 40, "the block's rows");
        Assert.Equal(rows.Count, rows.Select(r => r.id).Distinct().Count());
        var random = new Random(20613);
        int unlocked = 0;
        for (int game = 0; game < 60; game++)
        {
            GameController.NewGame();
            var d = Data;
            RandomState(d, random);
            var before = rows.ToDictionary(r => r.id, r => r.condition!(d));
            foreach (var row in rows.Where(r => before[r.id]))
            {
                d.UnlockAchievement(row.id);
                unlocked++;
                foreach (var other in rows)
                    Assert.True(other.condition!(d) == before[other.id], $"unlocking {row.id} changed the check of {other.id}");
            }
        }
        Assert.True(unlocked > 200, $"only {unlocked} unlocks were tried");
    }
}
