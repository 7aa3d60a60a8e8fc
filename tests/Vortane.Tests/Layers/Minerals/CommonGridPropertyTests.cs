using Corvex.Numerics;
using Vortane.Save;

namespace Vortane.Game.Tests.Minerals;

/// <summary>
/// Random sequences of spawns, merges, automatic merges, trashed minerals, frames and save round trips on the common grid.
/// After every step: no mineral is lost or duplicated (the grid's value, the sum of 2^level, changes only
/// by what a spawn placed or by what a merge rule gives), every mineral sits in its own cell of the grid,
/// and the free cells are counted right.
/// </summary>
public class CommonGridPropertyTests : MineralsTest
{
    public override void Dispose()
    {
        GameController.thisSpeed = 1;
        base.Dispose();
    }

    private static Dictionary<int, double> Snapshot() => M.commonMinerals.ToDictionary(e => e.Key, e => e.Value.level.ToDouble());

    private static double Value(Dictionary<int, double> grid) => grid.Values.Sum(l => Math.Pow(2, l));

    private static void CheckCells()
    {
        var m = M;
        Assert.All(m.commonMinerals, e => Assert.NotNull(e.Value));
        Assert.Equal(m.commonMinerals.Count, m.commonMinerals.Values.Distinct().Count()); // no mineral in two cells
        Assert.All(m.commonMinerals.Keys, k => Assert.InRange(k, 0, m.gridSize - 1));
        Assert.Equal(m.gridSize - m.commonMinerals.Count, m.freeSlots);
        Assert.True(m.freeSlots >= 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void SpawnsAndMergesNeverLoseOrDuplicateValueAndSurviveASaveAtAnyPoint(int seed)
    {
        var rng = new Random(seed);
        MineralsController.Uniform = rng.NextDouble;
        Give(MineralUpgradeType.GridHeight, 1 + rng.Next(4));
        Give(MineralUpgradeType.GridWidth, 1 + rng.Next(4));
        Give(MineralUpgradeType.SpawnPlusOne, 1 + rng.Next(500));
        Give(MineralUpgradeType.MergePlusTwo, 1 + rng.Next(500));
        Stats();
        Stats(); // the grid takes the upgrades' size
        var m = M;
        int spawned = 0, merges = 0, refused = 0, saves = 0;

        for (int op = 0; op < 400; op++)
        {
            var before = Snapshot();
            int kind = rng.Next(11);
            if (kind < 4)
            {
                // A spawn of a random bulk at a random level, with gold for some or all of it.
                GameController.thisSpeed = rng.Next(3) == 0 ? 1 + rng.Next(40) : 1 + rng.Next(3);
                m.mineralCostDecrease = BigDouble.Pow(10, 1e6);
                m.mineralCostIncrement = 10;
                m.localSpeed = 1;
                GameController.frameDelta = 1;
                m.curMineralLevel = 1 + rng.Next(3);
                m.curMineralCost = 1e110;
                Data.attacks.gold = BigDouble.FromMantissaExponent(1, 110 + rng.Next(6));
                double spawnLevel = m.curMineralLevel.ToDouble();
                var plus = m.GetMineralsLevelPlus().Select(e => e.ToDouble()).ToArray();
                int free = m.gridSize - before.Count;
                bool done = m.SpawnMineral();

                var after = Snapshot();
                foreach (var (k, l) in before) Assert.Equal(l, after[k]);
                var placed = after.Keys.Except(before.Keys).OrderBy(k => k).ToList();
                Assert.True(placed.Count <= Math.Min(free, plus.Length));
                if (done) Assert.Equal(Math.Min(free, plus.Length), placed.Count);
                // Each placed mineral is worth its entry of the decomposition (one level more after a lucky draw).
                spawned += placed.Count;
                for (int i = 0; i < placed.Count; i++)
                {
                    double l = after[placed[i]];
                    Assert.True(l == spawnLevel + plus[i] || l == spawnLevel + plus[i] + 1, $"placed level {l} for entry {plus[i]} at {spawnLevel}");
                }
            }
            else if (kind < 8 && before.Count >= 2)
            {
                // A drag of one mineral onto another (equal levels or not).
                // A drag of one mineral onto another: mostly onto one of the same level, when there is one.
                var keys = before.Keys.ToList();
                int from = keys[rng.Next(keys.Count)];
                int to = keys[rng.Next(keys.Count)];
                var twins = before.GroupBy(e => e.Value).Where(g => g.Count() >= 2).ToList();
                if (twins.Count > 0 && rng.Next(4) > 0)
                {
                    var pair = twins[rng.Next(twins.Count)].Select(e => e.Key).OrderBy(_ => rng.Next()).Take(2).ToArray();
                    (from, to) = (pair[0], pair[1]);
                }
                bool merged = m.MergeCommon(from, to);
                var after = Snapshot();
                if (!merged)
                {
                    refused++;
                    Assert.Equal(before, after);
                }
                else
                {
                    double l = before[from];
                    Assert.Equal(l, before[to]);
                    Assert.NotEqual(from, to);
                    Assert.False(after.ContainsKey(from));
                    Assert.True(after[to] == l + 1 || after[to] == l + 2);
                    foreach (var (k, lv) in before)
                        if (k != from && k != to) Assert.Equal(lv, after[k]);
                    merges++;
                    double gain = after[to] == l + 2 ? Math.Pow(2, l + 1) : 0;
                    Assert.Equal(Value(before) + gain, Value(after), 6);
                }
            }
            else if (kind == 10 && before.Count > 0)
            {
                // The trash cell: exactly that mineral leaves the grid.
                int key = before.Keys.ElementAt(rng.Next(before.Count));
                Assert.True(m.RemoveCommon(key));
                var after = Snapshot();
                before.Remove(key);
                Assert.Equal(before, after);
            }
            else if (kind == 8)
            {
                m.AutoMerge();
                var after = Snapshot();
                Assert.True(after.Keys.All(before.ContainsKey));
                Assert.True(Value(after) >= Value(before) * (1 - 1e-12));
                Assert.Equal(after.Count, after.Values.Distinct().Count()); // no equal levels left
            }
            else if (kind == 9)
            {
                // A save round trip, then a frame of the loaded game.
                var json = SaveDocuments.Serialize(Data);
                var read = SaveDocuments.FromJson("game", "test", json, () => new GameData());
                Assert.Null(read.Problem);
                saves++;
                var game = read.Record!;
                game.minerals.Sanitize();
                GameController.Mount(game, GameController.inventory);
                Assert.Equal(before, Snapshot());
                Stats(1 / 60.0);
                m = M;
                Assert.Equal(before, Snapshot());
            }

            CheckCells();
        }

        Assert.True(spawned > 20 && merges >= 10 && refused > 5 && saves > 5, $"spawned {spawned}, merged {merges}, refused {refused}, saved {saves}");
    }
}
