using Corvex.Numerics;

namespace Vortane.Game;

// The checks after a load: every list and map at its built size, the numbers in range, every zodiac kept.
public partial class SingularityData
{
    /// <summary>
    /// Puts a loaded record in order: the milestone tracks keep their built sizes and places, the tree its thirteen
    /// nodes (saved levels and ascensions taken into range), the houses and the pity record their twelve signs; a zodiac
    /// that sits in a house of another sign, or under a key of no house, moves to the inventory, and inventory zodiacs
    /// under keys no slot shows move to free slots: no zodiac is lost. Counts and atoms that are no number go back to
    /// their defaults.
    /// </summary>
    public void Sanitize()
    {
        singularity = Whole(singularity, BigDouble.Zero, BigDouble.Zero);
        if (!(singMult >= 1)) singMult = BigDouble.One;
        if (!(atoms >= 1)) atoms = BigDouble.One;

        singMilestonesSingularity = Track(singMilestonesSingularity, SingMilestoneType.Sing, SingMilestoneCount);
        singMilestonesAtoms = Track(singMilestonesAtoms, SingMilestoneType.Atoms, AtomsMilestoneCount);
        singMilestonesProg = Track(singMilestonesProg, SingMilestoneType.Prog, ProgMilestoneCount);

        var tree = SingularityTreeNode.BuildTree();
        if (treeNodes is not null)
            foreach (var (id, node) in tree)
                if (treeNodes.TryGetValue(id, out var saved) && saved is not null)
                {
                    node.level = saved.level;
                    node.ascension = saved.ascension;
                    node.Clamp();
                }
        treeNodes = tree;

        buffsAndPenalties ??= new List<BuffPenalty>();
        buffsAndPenalties.RemoveAll(b => b is null);

        var builtHouses = new Dictionary<AstroSignType, SingularHouse>();
        foreach (var sign in Signs) builtHouses[sign] = new SingularHouse(sign);
        houses = builtHouses;

        var pity = new Dictionary<AstroSignType, bool>();
        foreach (var sign in Signs) pity[sign] = pityCounter is not null && pityCounter.TryGetValue(sign, out bool had) && had;
        pityCounter = pity;

        // The zodiacs: the houses first (a zodiac of another sign goes to the inventory), then the inventory's keys.
        var loose = new List<SingularZodiac>();
        var oldInventory = inventory ?? new Dictionary<int, SingularZodiac>();
        var oldHouses = housesInventory ?? new Dictionary<AstroSignType, SingularZodiac>();
        housesInventory = new Dictionary<AstroSignType, SingularZodiac>();
        foreach (var (sign, z) in oldHouses)
        {
            if (z is null) continue;
            Repair(z);
            if (IsHouseSign(sign) && z.sign == sign && !housesInventory.ContainsKey(sign))
            {
                housesInventory[sign] = z;
                pityCounter[sign] = true;
            }
            else loose.Add(z);
        }
        inventory = new Dictionary<int, SingularZodiac>();
        foreach (var (key, z) in oldInventory)
        {
            if (z is null) continue;
            Repair(z);
            if (key >= 0 && key < MaxInventorySlots && !inventory.ContainsKey(key)) inventory[key] = z;
            else loose.Add(z);
        }
        foreach (var z in loose)
        {
            int k = 0;
            while (inventory.ContainsKey(k)) k++;
            inventory[k] = z;
        }

        int got = 0;
        foreach (var (_, v) in pityCounter)
            if (v) got++;
        pityCounterEst = 12 - got;
    }

    private static void Repair(SingularZodiac z)
    {
        z.level = Whole(z.level, BigDouble.One, BigDouble.One);
        if (!Enum.IsDefined(z.rarity)) z.rarity = ZodiacRarityType.Garbage;
        if (!Enum.IsDefined(z.sign)) z.sign = AstroSignType.Undefined;
    }

    private static BigDouble Whole(BigDouble v, BigDouble least, BigDouble fallback) =>
        BigDouble.IsNaN(v) || !(v >= least) ? fallback : v;

    private static List<SingMilestone> Track(List<SingMilestone>? saved, SingMilestoneType type, int count)
    {
        var list = new List<SingMilestone>(count);
        for (int i = 0; i < count; i++)
        {
            var m = new SingMilestone(i, type);
            if (saved is not null && i < saved.Count && saved[i] is { } s) m.reached = s.reached;
            list.Add(m);
        }
        return list;
    }

    // ---- the save repair of the count ------------------------------------------------------------------

    /// <summary>
    /// A loaded count (and the leaderboard's best count) above what the best atoms could have made is lowered to the
    /// largest count c, at least 1, whose predecessor's threshold the larger of the best and the current atoms reaches.
    /// Nothing changes while either value is no finite number or the larger is at most 1.
    /// </summary>
    public static void PatchSingularityCountFromAtoms(SingularityData singularity, LeaderboardData leaderboard)
    {
        if (singularity is null || leaderboard is null) return;
        BigDouble max = leaderboard.maxAtoms, cur = singularity.atoms;
        if (!BigDouble.IsFinite(max) || !BigDouble.IsFinite(cur) || BigDouble.IsNaN(max) || BigDouble.IsNaN(cur)) return;
        BigDouble best = BigDouble.Max(max, cur);
        if (!(best > 1)) return;
        BigDouble highest = BigDouble.Max(Finite0(singularity.singularity), Finite0(leaderboard.maxSingularities));
        long cap = 1;
        while (cap < highest && cap < 1_000_000 && Part(best, GetSingularityAtomsThresholdForPatch(cap)) >= 1) cap++;
        if (BigDouble.IsFinite(singularity.singularity) && singularity.singularity > cap) singularity.singularity = cap;
        if (BigDouble.IsFinite(leaderboard.maxSingularities) && leaderboard.maxSingularities > cap) leaderboard.maxSingularities = cap;
    }

    private static BigDouble Finite0(BigDouble v) => BigDouble.IsFinite(v) && !BigDouble.IsNaN(v) ? v : BigDouble.Zero;

    /// <summary>The atoms a count of <paramref name="count"/> needs to rise (the count ladder).</summary>
    public static BigDouble GetSingularityAtomsThresholdForPatch(BigDouble count) => CountThreshold(count);
}
