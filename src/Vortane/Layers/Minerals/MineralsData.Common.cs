using Corvex.Numerics;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

// The common grid: adding, spawning (paid in attack gold), pricing and merging common minerals.
public partial class MineralsData
{
    /// <summary>The most minerals one spawn action places.</summary>
    public const int MaxSpawnEntries = 5;

    /// <summary>The smallest cell key from 0 up that no mineral of the grid uses.</summary>
    /// <summary>
    /// Keeps every mineral of a board on one of its <paramref name="cells"/> cells: a key outside them (a
    /// damaged save, a board that shrank) moves to the first free cell, so nothing lies where the board
    /// cannot show it. One that finds no free cell waits, unseen, for one. Allocates nothing while every key is
    /// on the board. True when something moved.
    /// </summary>
    public static bool KeepOnBoard<T>(Dictionary<int, T> grid, int cells) where T : class
    {
        bool outside = false;
        foreach (var pair in grid) // the dictionary's own enumerator: nothing allocated
            if (pair.Key < 0 || pair.Key >= cells) { outside = true; break; }
        return outside && MoveOntoBoard(grid, cells);
    }

    // The slow path, on its own so that its lambda's closure is made only when a key is outside the board.
    private static bool MoveOntoBoard<T>(Dictionary<int, T> grid, int cells) where T : class
    {
        bool moved = false;
        foreach (var key in grid.Keys.Where(k => k < 0 || k >= cells).OrderBy(k => k).ToList())
        {
            int free = -1;
            for (int k = 0; k < cells; k++)
                if (!grid.TryGetValue(k, out var there) || there is null) { free = k; break; }
            if (free < 0) break;
            grid[free] = grid[key];
            grid.Remove(key);
            moved = true;
        }
        return moved;
    }

    public static int FirstFreeKey<T>(Dictionary<int, T> grid)
    {
        for (int k = 0; k <= grid.Count; k++)
            if (!grid.ContainsKey(k)) return k;
        return grid.Count + 1;
    }

    /// <summary>
    /// Puts <paramref name="mineral"/> on the common grid under <paramref name="key"/> (or the first free
    /// key) with its income computed. Refused when no cell is free or when the key holds a mineral. The
    /// free cells are counted again after the add.
    /// </summary>
    public bool AddToCommonGrid(CommonMineral mineral, int? key = null)
    {
        if (freeSlots <= 0 || mineral is null) return false;
        int k = key ?? FirstFreeKey(commonMinerals);
        if (k < 0 || k >= gridSize || (commonMinerals.TryGetValue(k, out var there) && there is not null)) return false;
        mineral.GetIncome();
        commonMinerals[k] = mineral;
        CalculateFreeSlotsCommon();
        return true;
    }

    /// <summary>Takes the mineral in cell <paramref name="key"/> off the common grid (the trash cell). False when the cell is empty.</summary>
    public bool RemoveCommon(int key)
    {
        if (!commonMinerals.Remove(key, out var m) || m is null) return false;
        CalculateFreeSlotsCommon();
        return true;
    }

    /// <summary>
    /// The move of either board: the mineral of cell <paramref name="from"/> goes to the empty cell <paramref name="to"/>,
    /// or swaps with the mineral there. False when nothing moved.
    /// </summary>
    public static bool MoveOnBoard<T>(Dictionary<int, T> board, int from, int to) where T : class
    {
        if (from == to || to < 0 || !board.TryGetValue(from, out var a) || a is null) return false;
        if (board.TryGetValue(to, out var b) && b is not null)
        {
            board[to] = a;
            board[from] = b;
        }
        else
        {
            board.Remove(from);
            board[to] = a;
        }

        return true;
    }

    /// <summary>Moves the common mineral of cell <paramref name="from"/> to cell <paramref name="to"/> (<see cref="MoveOnBoard"/>).</summary>
    public bool MoveCommon(int from, int to) => to < gridSize && MoveOnBoard(commonMinerals, from, to);

    /// <summary>
    /// One spawn action: up to five minerals worth about <see cref="GetBulkAmount"/> spawns (powers of two
    /// as extra levels), each paid with the current cost, which then grows. False when nothing could be
    /// spawned or when the gold ran out before every planned mineral was placed.
    /// </summary>
    public bool SpawnMineral()
    {
        CalculateFreeSlotsCommon();
        if (!CanSpawnCommon) return false;
        BigDouble[] plus = GetMineralsLevelPlus();
        int rounds = Math.Min(freeSlots, plus.Length);
        GameData d = Data;
        int i = 0;
        for (; i < rounds && CanSpawnCommon; i++)
        {
            BigDouble l = curMineralLevel;
            if (Draw() <= upgrades[MineralUpgradeType.SpawnPlusOne].effect) l += 1;
            if (ArcanaRunning(5)) l = BigDouble.One;
            d.UnlockAchievement(l == 1, 240);
            d.UnlockAchievement(l == 5, 242);
            d.UnlockAchievement(l == 10, 245);
            d.UnlockAchievement(l == 15, 248);
            d.UnlockAchievement(l == 69, 268);
            d.UnlockAchievement(l >= 100, 279);
            d.UnlockAchievement(l >= 125, 285);
            d.UnlockAchievement(l >= 228, 339);

            BigDouble level = l + plus[i];
            if (!RefineBought(21)) Attacks.gold -= curMineralCost;
            AddToCommonGrid(new CommonMineral(level));
            curMineralCost *= mineralCostIncrement;

            BigDouble give = BigDouble.Floor(1 + curMineralLevel / 10);
            foreach (var relic in Attacks.relics)
            {
                if (relic is null || !(relic.regainedLevelsEst > 0)) continue;
                relic.regainedLevelsEst = BigDouble.Round(relic.regainedLevelsEst - BigDouble.Min(relic.regainedLevelsEst, give));
            }
        }

        return i == rounds;
    }

    private readonly BigDouble[][] _levelPlus = NewLevelPlusBuffers();

    private static BigDouble[][] NewLevelPlusBuffers()
    {
        var b = new BigDouble[MaxSpawnEntries + 1][];
        for (int i = 0; i < b.Length; i++) b[i] = new BigDouble[i];
        return b;
    }

    /// <summary>
    /// The extra levels of the minerals of one spawn action: the bulk amount taken apart into at most
    /// five powers of two, largest first (13 gives 3, 2, 0; below 1 nothing). The array is reused.
    /// </summary>
    public BigDouble[] GetMineralsLevelPlus() => Decompose(GetBulkAmount(), MaxSpawnEntries);

    private BigDouble[] Decompose(BigDouble n, int maxEntries)
    {
        Span<BigDouble> exps = stackalloc BigDouble[MaxSpawnEntries];
        int count = 0;
        while (n >= 1 && count < maxEntries)
        {
            BigDouble e = BigDouble.Floor(BigDouble.Log10(n) / BigDouble.Log10(2));
            exps[count++] = e;
            BigDouble next = n - Pow2(e);
            if (!(next < n)) break; // beyond the precision of the number: the rest is lost in rounding
            n = next;
        }

        var result = _levelPlus[count];
        for (int i = 0; i < count; i++) result[i] = exps[i];
        return result;
    }

    /// <summary>
    /// How many spawns one action is worth this frame: about the number of spawns whose cost growth this
    /// frame's cost decay undoes (at least 1), never above the speed the player chose.
    /// </summary>
    public BigDouble GetBulkAmount()
    {
        BigDouble cap = BigDouble.Round(GameController.devSpeed * (GameController.spendActive ? GameController.spendSpeed : GameController.thisSpeed));
        BigDouble k = BigDouble.Max(1, BigDouble.Floor(BigDouble.Log10(mineralCostDecrease) / 3600 * localSpeed * GameController.frameDelta / BigDouble.Log10(mineralCostIncrement)));
        return BigDouble.Min(cap, k);
    }

    /// <summary>The floor of the spawn cost at spawn level <paramref name="level"/>.</summary>
    public BigDouble GetGoalMineralCost(BigDouble level)
    {
        BigDouble c = BaseMineralCost * BigDouble.Pow(10, level - 1);
        if (level >= 50) c = BigDouble.Pow(c, 1 + (level - 50) / 50);
        if (level >= 100) c = BigDouble.Pow(c, 1 + (level - 100) / 10);
        if (level >= 200) c = BigDouble.Pow(c, 1 + (level - 200) / 40);
        BigDouble d = 1.6;
        if (CardUnlocked(TarotSuitType.Pentacle, 7)) d = 1.6 * (1 + CardEffect2(TarotSuitType.Pentacle, 7));
        if (level >= 300) c = BigDouble.Pow(c, 1 + (level - 300) / d);
        if (PentacleRunning(2)) c = BigDouble.Pow(c, 10);
        if (ArcanaRunning(4)) c = BigDouble.Pow(c, 1 + 9.9 * Data.tarot.challenges.emperorGrowth);
        if (RefineBought(26)) c = BigDouble.Pow(c, RefineEffect(26));
        if (RelicOwned(30)) c = BigDouble.Pow(c, RelicEffect(30));
        if (RefineBought(30)) c /= RelicEffect(13);
        if (CardUnlocked(TarotSuitType.Cup, 8)) c = BigDouble.Pow(c, 1 / (1 + CardEffect2(TarotSuitType.Cup, 8)));
        if (CardActive(TarotSuitType.Arcan, 4)) return BigDouble.Pow(c, Data.tarot.emperorExp);
        if (CardPassive(TarotSuitType.Arcan, 4)) return BigDouble.Pow(c, 1 - CardEffect1(TarotSuitType.Arcan, 4));
        return c;
    }

    /// <summary>The merge experience from merge level (<paramref name="level"/> + <paramref name="amountPlus"/>) to the next.</summary>
    public static BigDouble MergeLevelExpFormula(BigDouble level, BigDouble amountPlus)
    {
        BigDouble l = level + amountPlus;
        BigDouble e = 10 * (l + 1) * (l + 1);
        if (l >= 100) e = BigDouble.Pow(e, 1 + (l - 100) / 100);
        return e;
    }

    /// <summary>The merge-level experience formula as a cost function of the bulk searches.</summary>
    public static readonly Func<BigDouble, BigDouble, BigDouble> MergeLevelExp = MergeLevelExpFormula;

    /// <summary>
    /// Merges <paramref name="from"/> (in cell <paramref name="fromKey"/>) into <paramref name="to"/> when
    /// both have the same level: <paramref name="to"/> goes up one level (two after a lucky draw), magnets
    /// may be found, merge experience grows, and the dragged mineral leaves the grid. False otherwise,
    /// with nothing changed.
    /// </summary>
    public bool MergeMinerals(CommonMineral from, CommonMineral to, int fromKey)
    {
        if (from is null || to is null || ReferenceEquals(from, to) || from.level != to.level) return false;
        // The dragged mineral's cell must hold that mineral (or none: a mineral from off the grid).
        if (commonMinerals.TryGetValue(fromKey, out var held) && held is not null && !ReferenceEquals(held, from)) return false;
        GameData d = Data;
        to.level = Draw() <= upgrades[MineralUpgradeType.MergePlusTwo].effect ? from.level + 2 : from.level + 1;

        d.UnlockAchievement(241);
        d.UnlockAchievement(to.level == 69, 268);
        d.UnlockAchievement(to.level >= 100, 279);

        BigDouble gain = magnetGain;
        double u1 = Draw(), u2 = Draw();
        if (u2 <= upgrades[MineralUpgradeType.ChanceX2Magnets].effect) gain *= 2;
        if (u1 <= magnetChance) magnets += gain;

        BigDouble r = BigDouble.One;
        if (RelicOwned(27)) r = BigDouble.Pow(RelicEffect(27), to.level);
        if (mergeLevelUnlocked && !ArcanaRunning(2) && !PentacleRunning(9) && !PentacleRunning(11) && !PentacleRunning(12) && !PentacleRunning(13))
            mergeCurExp += RefineEffect(4) * r * GameController.inventory.BoostMergeExp;

        commonMinerals.Remove(fromKey);
        CalculateFreeSlotsCommon();
        return true;
    }

    /// <summary>Merges the minerals in cells <paramref name="fromKey"/> (dragged) and <paramref name="toKey"/>; false when they do not merge.</summary>
    public bool MergeCommon(int fromKey, int toKey)
    {
        if (fromKey == toKey || !commonMinerals.TryGetValue(fromKey, out var from) || !commonMinerals.TryGetValue(toKey, out var to)) return false;
        return MergeMinerals(from, to, fromKey);
    }

    /// <summary>The cell of another common of the same level as the one in <paramref name="cell"/> (the first in map order), or −1.</summary>
    public int CommonTwinOf(int cell)
    {
        if (!commonMinerals.TryGetValue(cell, out var m) || m is null) return -1;
        foreach (var (key, other) in commonMinerals)
            if (key != cell && other is not null && other.level == m.level) return key;
        return -1;
    }

    /// <summary>The common in <paramref name="cell"/> takes its twin (<see cref="CommonTwinOf"/>): a merge as if the twin were dragged onto it.</summary>
    public bool MergeCommonTwin(int cell)
    {
        int twin = CommonTwinOf(cell);
        return twin >= 0 && MergeCommon(twin, cell);
    }

    /// <summary>
    /// The automatic merge of either board: pass after pass, the minerals it takes that match (by
    /// <paramref name="keyOf"/>) pair up in map order, the first of each pair keeps its cell, and a merged mineral
    /// waits for the next pass. True when any pair merged.
    /// </summary>
    private static bool MergePairs<T, TKey>(Dictionary<int, T> board, Func<T, bool> takes, Func<T, TKey> keyOf, Func<T, T, int, bool> merge)
        where T : class where TKey : notnull
    {
        bool merged = false;
        var count = new Dictionary<TKey, int>();
        var last = new Dictionary<TKey, int>();
        var walk = new List<KeyValuePair<int, T>>(board.Count);
        bool again = true;
        while (again)
        {
            again = false;
            count.Clear();
            last.Clear();
            walk.Clear();
            walk.AddRange(board);
            foreach (var (key, m) in walk)
            {
                if (m is null || !board.ContainsKey(key) || !takes(m)) continue;
                var k = keyOf(m);
                if (count.TryGetValue(k, out int c))
                {
                    count[k] = c + 1;
                    if (c % 2 == 1 && board.TryGetValue(last[k], out var to) && merge(m, to!, key))
                    {
                        merged = true;
                        again = true;
                    }
                }
                else
                {
                    count[k] = 1;
                }

                last[k] = key;
            }
        }

        return merged;
    }

    /// <summary>
    /// Merges every pair of equal-level commons, pass after pass until none is left: pairs form in map
    /// order, the first of each pair keeps its cell, and a merged mineral waits for the next pass.
    /// </summary>
    public void AutoMerge()
    {
        bool merged = MergePairs(commonMinerals, _ => true, m => m.level, MergeMinerals);
        if (!merged) return;
        RaiseCommonMineralChanged();
        mergeProgress -= RefineEffect(5);
        Data.UnlockAchievement(274);
    }

    /// <summary>Counts the free cells of the common grid.</summary>
    public void CalculateFreeSlotsCommon()
    {
        int used = 0;
        foreach (var m in commonMinerals.Values)
            if (m is not null) used++;
        freeSlots = gridSize - used;
    }

    /// <summary>2^<paramref name="e"/>, exact for a whole exponent within the double range (the powers of two of the bulk spawns).</summary>
    public static BigDouble Pow2(BigDouble e)
    {
        double d = e.ToDoubleNoOverflow();
        if (d == Math.Floor(d) && d >= -1074 && d <= 1023) return Math.Pow(2, d);
        return BigDouble.Pow(2, e);
    }

    /// <summary>A uniform draw in [0, 1] from the layer's random source.</summary>
    private static double Draw() => MineralsController.Draw();
}
