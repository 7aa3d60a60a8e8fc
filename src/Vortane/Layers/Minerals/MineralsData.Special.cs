using Corvex.Numerics;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

// The special grid: spawning special minerals with sun and moon runes, their bulk price, and merging.
public partial class MineralsData
{
    /// <summary>
    /// Puts <paramref name="mineral"/> on the special grid under <paramref name="key"/> (or the first free
    /// key) with its effect computed. Refused when no cell is free or when the key holds a mineral. The
    /// free cells are counted again after the add.
    /// </summary>
    public bool AddToSpecialGrid(SpecialMineral mineral, int? key = null)
    {
        if (freeSlotsSpecials <= 0 || mineral is null) return false;
        int k = key ?? FirstFreeKey(specialMinerals);
        if (k < 0 || k >= gridSpecialsSize || (specialMinerals.TryGetValue(k, out var there) && there is not null)) return false;
        mineral.GetEffect();
        specialMinerals[k] = mineral;
        CalculateFreeSlotsSpecial();
        return true;
    }

    /// <summary>
    /// Takes the special mineral in cell <paramref name="key"/> off the grid into the trash, with what the trash
    /// gives (<see cref="Trashed"/>). False when the cell is empty.
    /// </summary>
    public bool RemoveSpecial(int key)
    {
        if (!specialMinerals.Remove(key, out var m) || m is null) return false;
        Trashed(m);
        CalculateFreeSlotsSpecial();
        return true;
    }

    /// <summary>
    /// What a special mineral thrown away gives, the one rule for the trash cell of the screen, <see cref="RemoveSpecial"/>
    /// and the macro's delete blocks: a black one adds its effect to the tarot draws and raises arcana challenge 0's best
    /// level while that runs, or, while arcana challenge 10 runs, earns its secret instead of the draws; one of level 20 or
    /// more feeds its colour's sacrifice experience while node 84 is bought and the colour is not yet sacrificed. Thrown
    /// away by hand (<paramref name="byHand"/>) its colour also counts for the hidden colour order; the macro's deletes
    /// leave that order alone. Returns the draws it gave.
    /// </summary>
    public BigDouble Trashed(SpecialMineral m, bool byHand = true)
    {
        if (byHand) UpdateSecret10035(m.type);
        BigDouble draws = BigDouble.Zero;
        if (m.type == SpecialMineralType.Black)
        {
            if (ArcanaRunning(10)) Data.UnlockAchievement(10052);
            else
            {
                if (m.effect > 0)
                {
                    draws = m.effect;
                    Data.tarot.draws += draws;
                }
                if (ArcanaRunning(0) && ArcanaChallenge(0) is { } c && m.level > c.maxScore) c.maxScore = m.level;
            }
        }
        if (m.level >= SpecialMineral.MaxLevel && RefineBought(84) && smpSacri.TryGetValue(m.type, out var s) && s is not null && !s.Sacrificed)
            s.exp += 1;
        return draws;
    }

    /// <summary>Moves the special mineral of cell <paramref name="from"/> to cell <paramref name="to"/> (<see cref="MoveOnBoard"/>).</summary>
    public bool MoveSpecial(int from, int to) => to < gridSpecialsSize && MoveOnBoard(specialMinerals, from, to);

    /// <summary>
    /// One special spawn action, paid once with the current special cost in both rune kinds: minerals of
    /// random colours (no black from the first draw before node 69; sacrificed colours rerolled), or
    /// sacrifice dust once every colour is sacrificed. False when a spawn is not possible.
    /// </summary>
    public bool SpawnSpecialMineral()
    {
        CalculateFreeSlotsSpecial();
        if (!CanSpawnSpecial) return false;
        GameData d = Data;
        SingularityData sing = d.singularity;

        BigDouble[] entries = d.HasAchievement(419) ? GetMineralsLevelPlusSpecial() : SingleZero;
        BigDouble total = BigDouble.Zero;
        for (int i = 0; i < entries.Length; i++) total += Pow2(entries[i]);

        sunRunes -= curSpecialMineralCost;
        moonRunes -= curSpecialMineralCost;
        if (!(SingMilestone(0) && sing.SingStarted)) specialMineralsSpawned += total;

        bool allSacrificed = AllSpecialsSacrificed;
        for (int i = 0; i < entries.Length; i++)
        {
            BigDouble e = entries[i];
            if (allSacrificed)
            {
                BigDouble h = avgSMPLevel + e;
                BigDouble g = h >= 20 ? Pow2(h - 20) : 1 / Pow2(20 - h);
                sacriDust += g * sacriDustGainMult;
                continue;
            }

            SpecialMineralType colour = DrawColour();

            BigDouble level;
            bool progression = SpecialMineralsProgressionUnlocked;
            SpecialMineralProgression? prog = smpUpgrades.TryGetValue(colour, out var p) ? p : null;
            level = progression && prog is not null ? prog.baseLevel + e : 1 + e;
            if (e >= 1 && progression && prog is not null) prog.expNow += Pow2(e - 1) * SMPboost;

            int copies = 1;
            if (level > SpecialMineral.MaxLevel)
            {
                copies = SaturatedInt(Pow2(level - SpecialMineral.MaxLevel));
                level = SpecialMineral.MaxLevel;
            }

            copies = Math.Min(copies, freeSlotsSpecials);
            for (int c = 0; c < copies; c++)
                if (!AddToSpecialGrid(new SpecialMineral(level, colour))) break;
            CalculateFreeSlotsSpecial();
        }

        curSpecialMineralCostUnrounded += specialMineralCostIncrement * total;
        return true;
    }

    private static readonly BigDouble[] SingleZero = { BigDouble.Zero };

    /// <summary>A power of two as a copy count: truncated, and held at the 32-bit maximum instead of overflowing.</summary>
    public static int SaturatedInt(BigDouble value)
    {
        double v = value.ToDoubleNoOverflow();
        if (double.IsNaN(v) || v < 0) return 0;
        if (v >= int.MaxValue) return int.MaxValue;
        return (int)v;
    }

    /// <summary>The colour of one special mineral (the draw, the black draw of node 69, and up to 100 rerolls of sacrificed colours).</summary>
    private SpecialMineralType DrawColour()
    {
        GameData d = Data;
        double b = RelicOwned(41) ? RelicEffect(41).ToDoubleNoOverflow() : 1;
        double drawn = Math.Floor(Draw() * 8.999);
        if (RefineBought(69)) drawn = Math.Floor((b + 99) * Draw() / 11);

        d.UnlockAchievement(302);
        SpecialMineralType colour = ColourOf(drawn);
        if (colour == SpecialMineralType.Black) d.UnlockAchievement(360);

        int rerolls = 0;
        while (smpSacri.TryGetValue(colour, out var s) && s is not null && s.Sacrificed && rerolls < 100)
        {
            colour = ColourOf(Math.Min(9, Math.Floor((b + 99) * Draw() / 11)));
            rerolls++;
        }

        if (rerolls >= 100)
        {
            for (int i = MineralsKeys.Colours.Length - 1; i >= 0; i--)
            {
                var c = MineralsKeys.Colours[i];
                if (smpSacri.TryGetValue(c, out var s) && s is not null && !s.Sacrificed)
                {
                    colour = c;
                    break;
                }
            }
        }

        return colour;
    }

    /// <summary>A drawn colour number: 9 or more (or one not a 32-bit number) is black.</summary>
    private static SpecialMineralType ColourOf(double drawn)
    {
        if (double.IsNaN(drawn) || drawn >= 9 || drawn > int.MaxValue) return SpecialMineralType.Black;
        if (drawn < 0) return SpecialMineralType.Red;
        return (SpecialMineralType)(int)drawn;
    }

    /// <summary>The extra levels of one special spawn action: like the common grid's, but never more entries than free special cells.</summary>
    public BigDouble[] GetMineralsLevelPlusSpecial() => Decompose(GetBulkAmountSpecial(), Math.Min(freeSlotsSpecials, MaxSpawnEntries));

    /// <summary>Counts the free cells of the special grid.</summary>
    public void CalculateFreeSlotsSpecial()
    {
        int used = 0;
        foreach (var m in specialMinerals.Values)
            if (m is not null) used++;
        freeSlotsSpecials = gridSpecialsSize - used;
    }

    /// <summary>How many spawns one special action is worth: the chosen speed (doubled outside a singularity run or with its milestone, × node 95), cut to what the runes afford.</summary>
    public BigDouble GetBulkAmountSpecial()
    {
        BigDouble cap = BigDouble.Round(GameController.devSpeed * (GameController.spendActive ? GameController.spendSpeed : GameController.thisSpeed));
        BigDouble n;
        if (ProgMilestone(0) || !Data.singularity.SingStarted)
        {
            n = 2 * cap;
            if (RefineBought(95)) n *= RefineEffect(95);
        }
        else
        {
            n = cap;
        }

        if (!n.IsFinite())
        {
            if (BigDouble.IsPositiveInfinityOrOverflow(n)) n = FindSpecialMineralBulkUpperBound();
            else return BigDouble.One;
        }

        if (n.IsFinite() && n > 1)
        {
            if (CanAffordSpecialMineralBulk(n)) return n;
            BigDouble lo = BigDouble.One, hi = n;
            for (int i = 0; i < SM_BULK_MAX_ITER; i++)
            {
                if (hi - lo <= 1) break;
                BigDouble mid = BigDouble.Floor((lo + hi) / 2);
                if (!mid.IsFinite() || mid <= lo || mid >= hi) break;
                if (CanAffordSpecialMineralBulk(mid)) lo = mid;
                else hi = mid;
            }

            return lo;
        }

        return BigDouble.One;
    }

    /// <summary>The first power of two from 2 up that the runes do not cover (at most 256 doublings).</summary>
    public BigDouble FindSpecialMineralBulkUpperBound()
    {
        BigDouble prev = BigDouble.One, x = 2;
        for (int i = 0; i < SM_BULK_MAX_ITER; i++)
        {
            if (!x.IsFinite() || x <= prev) return prev;
            if (!CanAffordSpecialMineralBulk(x)) return x;
            prev = x;
            x *= 2;
        }

        return x;
    }

    /// <summary>Both rune kinds cover the bulk price of <paramref name="n"/> special spawns.</summary>
    public bool CanAffordSpecialMineralBulk(BigDouble n)
    {
        if (!n.IsFinite() || !(n > 0)) return false;
        BigDouble c = GetSpecialMineralBulkCost(n);
        return c.IsFinite() && c > 0 && c <= sunRunes && c <= moonRunes;
    }

    /// <summary>The bulk price of <paramref name="n"/> special spawns: the base costs of the last three of them at most.</summary>
    public BigDouble GetSpecialMineralBulkCost(BigDouble n)
    {
        BigDouble s = specialMineralsSpawned;
        BigDouble c = GetSpecialMineralBaseCost(s - 1 + n);
        if (n >= 2) c += GetSpecialMineralBaseCost(s - 2 + n);
        if (n >= 3) c += GetSpecialMineralBaseCost(s - 3 + n);
        return c;
    }

    /// <summary>The special cost after <paramref name="s"/> special spawns.</summary>
    public BigDouble GetSpecialMineralBaseCost(BigDouble s)
    {
        if (CardUnlocked(TarotSuitType.Arcan, 8) && CardActive(TarotSuitType.Arcan, 8)) return 9.98 / windCostDivider;
        BigDouble c = (9.98 + BigDouble.Pow(s / 60, 1.8)) / windCostDivider;
        if (s >= 7500) c = BigDouble.Pow(c, 1 + (s - 7500) / 1000);
        return c;
    }

    /// <summary>
    /// Merges <paramref name="from"/> (in cell <paramref name="fromKey"/>) into <paramref name="to"/> when
    /// colour and level match and the level is below 20: one mineral of the next level stays. False
    /// otherwise, with nothing changed.
    /// </summary>
    public bool MergeSpecialMinerals(SpecialMineral from, SpecialMineral to, int fromKey)
    {
        if (from is null || to is null || ReferenceEquals(from, to)) return false;
        if (from.level != to.level || from.type != to.type || !(from.level < SpecialMineral.MaxLevel)) return false;
        if (specialMinerals.TryGetValue(fromKey, out var held) && held is not null && !ReferenceEquals(held, from)) return false;

        BigDouble next = from.level + 1;
        from.level = next;
        to.level = next;
        if (ArcanaRunning(19))
        {
            var merges = Data.tarot.sunChallengeMerges;
            merges[to.type] = (merges.TryGetValue(to.type, out var v) ? v : BigDouble.Zero) + 1;
        }

        Data.UnlockAchievement(303);
        if (SpecialMineralsProgressionUnlocked && smpUpgrades.TryGetValue(to.type, out var prog) && prog is not null) prog.expNow += SMPboost;
        specialMinerals.Remove(fromKey);
        CalculateFreeSlotsSpecial();
        return true;
    }

    /// <summary>Merges the special minerals in cells <paramref name="fromKey"/> (dragged) and <paramref name="toKey"/>; false when they do not merge.</summary>
    public bool MergeSpecial(int fromKey, int toKey)
    {
        if (fromKey == toKey || !specialMinerals.TryGetValue(fromKey, out var from) || !specialMinerals.TryGetValue(toKey, out var to)) return false;
        return MergeSpecialMinerals(from, to, fromKey);
    }

    /// <summary>The cell of another special of the colour and level of the one in <paramref name="cell"/> (the first in map order, below the top level), or −1.</summary>
    public int SpecialTwinOf(int cell)
    {
        if (!specialMinerals.TryGetValue(cell, out var m) || m is null || !(m.level < SpecialMineral.MaxLevel)) return -1;
        foreach (var (key, other) in specialMinerals)
            if (key != cell && other is not null && other.type == m.type && other.level == m.level) return key;
        return -1;
    }

    /// <summary>The special in <paramref name="cell"/> takes its twin (<see cref="SpecialTwinOf"/>).</summary>
    public bool MergeSpecialTwin(int cell)
    {
        int twin = SpecialTwinOf(cell);
        return twin >= 0 && MergeSpecial(twin, cell);
    }

    /// <summary>The automatic special merge of the colours chosen in the automation settings, pass after pass.</summary>
    public void AutoMergeSpecials()
    {
        var chosen = Data.automation.speMinMerge;
        bool merged = MergePairs(specialMinerals, m => chosen is not null && chosen.Contains(m.type) && !(m.level >= SpecialMineral.MaxLevel),
            m => (m.level, m.type), MergeSpecialMinerals);
        if (!merged) return;
        RaiseSpecialMineralChanged();
        mergeProgressSpecial -= RefineEffect(52);
    }
}
