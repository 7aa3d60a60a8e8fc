/*
 * Supplies the predicates that decide whether achievements about elements, particles and sparks
 * are met, as one table keyed by id. Most entries compare one field of the game data with a
 * threshold and keep no state. The spark entries instead read a shared static list, which the
 * entry at id 600 refills from the game data. That step has to run ahead of 732, 734, 736, 752 and
 * 760, or they would judge the sparks of an earlier pass.
 */
using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The checks of the elements and particles among ids 520 to 769, in ascending id order (block
/// <see cref="AchievementBlock.ElementsParticles"/>): the four elements' amounts, the particles, their grades, prestiges
/// and productions, epsilon and its tree, and the sparks. Just before the spark checks the pass gathers the sparks held
/// and equipped once (into a list kept for it, so the pass allocates nothing).
/// </summary>
public static class ParticlesAchievements
{
    private static readonly BigDouble E1000 = BigDouble.FromMantissaExponent(1, 1000);
    /// <summary>
    /// The name carries the exponent: this is 10^100000, not 100000. The same holds for the three
    /// below, and such sizes do not fit a double, so they are built from mantissa and exponent.
    /// </summary>
    private static readonly BigDouble E1e5 = BigDouble.FromMantissaExponent(1, 1e5);
    private static readonly BigDouble E1e6 = BigDouble.FromMantissaExponent(1, 1e6);
    private static readonly BigDouble E2e6 = BigDouble.FromMantissaExponent(1, 2e6);
    private static readonly BigDouble E1e7 = BigDouble.FromMantissaExponent(1, 1e7);
    /// <summary>
    /// A finite threshold despite its name: 1.8e308, just above the largest double (about
    /// 1.797e308).
    /// </summary>
    private static readonly BigDouble Inf = BigDouble.FromMantissaExponent(1.8, 308);
    private static readonly BigDouble E20 = 1e20, E50 = 1e50, Tenth = 0.1, Million = 1000000;

    /// <summary>The sparks of the inventory, then the equipped ones (gathered once a pass).</summary>
    private static readonly List<Spark> Collection = new(64);

    /// <summary>
    /// Entry 677 tests the product of the four elements, so one can make up for another: four
    /// amounts of 10^2500000 reach 10^10000000 exactly. Entry 601 instead needs each one to reach
    /// its threshold.
    /// </summary>
    public static readonly AchievementChecks Checks = new("elements and particles")
    {
        { 564, d => d.elements.fire.amount >= E1e6 },
        { 600, CheckRun.EveryFrame, Gather },
        { 601, d => Every(d.elements, E1e6) },
        { 625, d => d.elements.fire.amount >= E2e6 },
        { 677, d => d.elements.fire.amount * d.elements.earth.amount * d.elements.wind.amount * d.elements.water.amount >= E1e7 },
        { 680, d => d.particles.alphaProduction.empowerer.level >= 1 },
        { 681, d => d.particles.rank >= 5 },
        { 682, d => d.particles.tier >= 1 },
        { 684, d => d.particles.rank >= 12 },
        { 686, d => d.particles.beta >= Million },
        { 689, d => d.particles.alphaPrestiged >= E20 },
        { 691, d => d.particles.tier >= 3 },
        { 695, d => d.particles.rank >= 20 },
        { 699, d => d.particles.tetr >= 1 },
        { 700, d => d.particles.gammaProduction.income >= Tenth },
        { 702, d => d.particles.betaPrestiged >= E50 },
        { 703, d => d.particles.tetr >= 3 },
        { 705, d => d.particles.alpha >= Inf },
        { 709, d => d.particles.pent >= 1 },
        { 710, d => d.particles.pent >= 2 },
        { 712, d => d.particles.pent >= 3 },
        { 714, d => d.particles.alpha >= E1000 },
        { 715, d => d.particles.alphaProduction.generator.level >= 1000 },
        { 716, d => d.particles.rank >= 67 },
        { 717, d => d.particles.tetr >= 10 },
        { 719, d => d.particles.pent >= 5 },
        { 723, d => d.particles.gammaPrestiged >= E50 },
        { 724, d => d.particles.pent >= 7 },
        { 725, d => d.particles.rank >= 100 },
        { 730, d => d.particles.tetr >= 20 },
        { 732, d => d.particles.sparksSpawned > 0 || d.particles.sparkMastery > 0 || Collection.Count > 0 },
        { 733, d => d.particles.sparkMastery >= 10 },
        { 734, d => AnyRarityAbove(SparkRarityType.D) },
        { 735, d => d.particles.alpha >= E1e5 },
        { 736, d => EveryColour() },
        { 737, d => d.particles.pent >= 9 },
        { 738, d => d.particles.epsilon >= 11000 },
        { 739, d => LeavesBought(d.particles) },
        { 743, d => d.particles.epsilonGeneration >= 2 },
        { 744, d => d.particles.EpsilonCapacity >= 20000 },
        { 745, d => d.particles.sparkMastery >= 10000 },
        { 747, d => d.particles.tetr >= 25 },
        { 748, d => d.particles.rank >= 150 },
        { 751, d => d.particles.epsilon >= 100000 },
        { 752, d => AnyRarityAbove(SparkRarityType.APlus) },
        { 753, d => d.particles.pent >= 15 },
        { 754, d => d.particles.epsilonGeneration >= 10 },
        { 755, d => d.particles.epsilonTreeNodes[0].Bought },
        { 756, d => d.particles.totalETP >= 1000 },
        { 757, d => d.particles.rank >= 500 },
        { 760, d => AnyRarityAbove(SparkRarityType.S4) },
        { 761, d => d.particles.epsilonGeneration >= 100 },
        { 762, d => d.particles.pent >= 25 },
    };

    private static bool Every(ElementsData el, BigDouble amount) =>
        el.fire.amount >= amount && el.earth.amount >= amount && el.wind.amount >= amount && el.water.amount >= amount;

    private static void Gather(GameData d)
    {
        // Without this, sparks since deleted would still count. Clearing keeps the list's capacity
        // for the refill.
        Collection.Clear();
        // Empty slots are dropped here because the readers use each spark without a null test.
        foreach (var s in d.particles.sparkInventory.Values)
            if (s is not null) Collection.Add(s);
        foreach (var s in d.particles.equippedSparks.Values)
            if (s is not null) Collection.Add(s);
    }

    /// <summary>
    /// The comparison is strict, so a D spark does not satisfy entry 734. It relies on the enum's
    /// values rising with rarity, and an empty list gives false.
    /// </summary>
    private static bool AnyRarityAbove(SparkRarityType rarity)
    {
        foreach (var s in Collection)
            if (s.rarity > rarity) return true;
        return false;
    }

    private static bool EveryColour()
    {
        // One bit per type: type 3 sets bit 3, and duplicates change nothing.
        int seen = 0;
        // The unsigned cast turns negatives into huge values, so one test rejects both ends.
        // Unchecked, a shift by 32 would wrap round to bit 0.
        foreach (var s in Collection)
            if ((uint)s.type < 32u) seen |= 1 << (int)s.type;
        // The mask is 1023, so exactly bits 0 to 9 must be set.
        return seen == (1 << 10) - 1;
    }

    private static bool LeavesBought(ParticlesData pa)
    {
        // Leaves fill the end of the id range, and each id must be present, since it is indexed
        // directly.
        for (int id = EpsilonTreeNode.FirstLeaf; id < EpsilonTreeNode.Count; id++)
            if (!pa.epsilonTreeNodes[id].Bought) return false;
        return true;
    }
}
