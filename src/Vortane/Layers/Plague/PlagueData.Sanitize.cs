using Corvex.Numerics;

namespace Vortane.Game;

// The plague record after a load, and what a singularity resets of it.
public partial class PlagueData
{
    // A value of a save that does not read keeps its built value where it is, and only there: the save layer repairs
    // it in place (SaveRepairs), so the entries and members beside it load as saved. What is left here is what reads
    // but makes no sense: a stage type or index outside the tables, a count that is no number, an index past the
    // inventory, a name the rename dialog would have refused.

    /// <summary>
    /// Puts a loaded record in order: every statistic and every stage group is there with its own kind and its built
    /// number of stages (each with its type, id and population, and counts within it); the selected type and stage name
    /// a stage; the frontier lies within 0 .. 61; the seven upgrades are there with their ids and levels within their
    /// maxima; the inventory holds no empty entry and at most <see cref="InventoryLimit"/> items, and the equipped and
    /// queued indices name an item or none; the craft's values and the currencies are numbers of at least 0.
    /// </summary>
    public void Sanitize()
    {
        PlG = Amount(PlG);
        PlP = Amount(PlP);
        VE = Amount(VE);
        ViP = Amount(ViP);
        abandonTimes = Amount(abandonTimes);
        cureProgValue = Amount(cureProgValue);
        if (!Enum.IsDefined(startFrom)) startFrom = StartFromEnum.Manual;
        maxStage = Math.Clamp(maxStage, 0, MaxStageLimit);

        plagueStats ??= NewStats();
        foreach (var type in Enum.GetValues<PlagueStatType>())
        {
            if (!plagueStats.TryGetValue(type, out var s) || s is null) plagueStats[type] = s = new PlagueStat(type);
            s.type = type;
            s.value = Amount(s.value);
        }

        globalStages ??= NewStages();
        foreach (var type in Enum.GetValues<PlagueStageType>())
        {
            int count = StageCount(type);
            if (!globalStages.TryGetValue(type, out var g) || g is null) globalStages[type] = g = new PlagueGlobalStage(type, count);
            g.type = type;
            g.stages ??= new List<PlagueStage>(count);
            if (g.stages.Count > count) g.stages.RemoveRange(count, g.stages.Count - count);
            for (int i = 0; i < count; i++)
            {
                if (i >= g.stages.Count) g.stages.Add(new PlagueStage(i, type));
                else if (g.stages[i] is null) g.stages[i] = new PlagueStage(i, type);
                var s = g.stages[i];
                s.type = type;
                s.id = i;
                s.basePopulation = s.GetPopulation();
                s.infected = BigDouble.Min(Amount(s.infected), s.basePopulation);
                s.healthy = s.basePopulation - s.infected;
                s.beatTimes = Amount(s.beatTimes);
                s.infectedPeak = Amount(s.infectedPeak);
                if (s.progressThis.IsNan() || !s.progressThis.IsFinite()) s.progressThis = BigDouble.Zero;
                s.simulationStep = BigDouble.Zero;
            }
            g.selectedId = Math.Clamp(g.selectedId, 0, count - 1);
        }
        if (!Enum.IsDefined(selectedStageType)) selectedStageType = PlagueStageType.Houses;

        endoUpgrades ??= NewUpgrades();
        if (endoUpgrades.Count > EndoplasmicReticulumUpgrade.Count) endoUpgrades.RemoveRange(EndoplasmicReticulumUpgrade.Count, endoUpgrades.Count - EndoplasmicReticulumUpgrade.Count);
        for (int i = 0; i < EndoplasmicReticulumUpgrade.Count; i++)
        {
            var built = new EndoplasmicReticulumUpgrade(i);
            if (i >= endoUpgrades.Count) endoUpgrades.Add(built);
            else if (endoUpgrades[i] is null) endoUpgrades[i] = built;
            var u = endoUpgrades[i];
            u.id = i;
            u.maxLevel = built.maxLevel;
            u.level = BigDouble.Min(BigDouble.Floor(Amount(u.level)), u.maxLevel);
        }

        virus ??= new PlagueVirus();
        if (virus.name is not null && VTExtensions.NameError(virus.name).Length > 0) virus.name = null;
        endoInventory ??= new List<EndoplasmicReticulum?>();
        for (int i = endoInventory.Count - 1; i >= 0; i--)
        {
            if (endoInventory[i] is not null) continue;
            endoInventory.RemoveAt(i);
            if (virus.equipedId > i) virus.equipedId--;
            else if (virus.equipedId == i) virus.equipedId = -1;
            if (queuedId > i) queuedId--;
            else if (queuedId == i) queuedId = -1;
        }
        if (endoInventory.Count > InventoryLimit) endoInventory.RemoveRange(InventoryLimit, endoInventory.Count - InventoryLimit);
        foreach (var item in endoInventory) Repair(item!);
        if (virus.equipedId < -1 || virus.equipedId >= endoInventory.Count) virus.equipedId = -1;
        if (queuedId < -1 || queuedId >= endoInventory.Count) queuedId = -1;

        craftMaxLvl = BigDouble.Floor(Amount(craftMaxLvl));
        craftLvl = BigDouble.Min(BigDouble.Floor(Amount(craftLvl)), craftMaxLvl);
        craftERP = Amount(craftERP);
        craftPlPFlushed = Amount(craftPlPFlushed);
        craftCooldown = craftCooldown.IsNan() || !craftCooldown.IsFinite() ? BigDouble.Zero : BigDouble.Min(craftCooldown, 1);
        if ((uint)flushCraftAmo >= (uint)FlushFractions.Length) flushCraftAmo = 0;
        universeBacklog = BigDouble.Zero;
    }

    /// <summary>A count or a currency: a number of at least 0 (0 for one that is no number).</summary>
    private static BigDouble Amount(BigDouble v) => v.IsNan() || !v.IsFinite() || v < 0 ? BigDouble.Zero : v;

    private static void Repair(EndoplasmicReticulum item)
    {
        if (!Enum.IsDefined(item.type)) item.type = PlagueEndoType.Strain;
        if (!Enum.IsDefined(item.rarity)) item.rarity = PlagueEndoRarity.F;
        item.level = BigDouble.Floor(Amount(item.level));
        item.baseSpreadPower = Amount(item.baseSpreadPower);
        item.baseInfectivity = Amount(item.baseInfectivity);
        item.baseStealth = Amount(item.baseStealth);
        item.essence = Amount(item.essence);
        item.spreadPower = Amount(item.spreadPower);
        item.infectivity = BigDouble.Min(EndoplasmicReticulum.StatCap, Amount(item.infectivity));
        item.stealth = BigDouble.Min(EndoplasmicReticulum.StatCap, Amount(item.stealth));
    }

    /// <summary>
    /// The singularity's reset of the plague (unless its second milestone keeps it): no currency, no infection and no
    /// automatic repeat, no queue, no cure, the frontier at the first stage, fresh statistics, virus, stages, upgrades
    /// and an inventory of the default item, the craft idle at level 0, the houses selected. The rest stays (the
    /// abandons, the automatic highest stage, the origin of the last infection).
    /// </summary>
    public void ResetForSingularity()
    {
        PlG = PlP = VE = ViP = BigDouble.Zero;
        infection = false;
        autoRepeat = false;
        queuedId = -1;
        cureProgValue = BigDouble.Zero;
        maxStage = 0;
        plagueStats = NewStats();
        virus = new PlagueVirus();
        globalStages = NewStages();
        endoUpgrades = NewUpgrades();
        endoInventory = new List<EndoplasmicReticulum?> { new EndoplasmicReticulum() };
        craftLvl = craftMaxLvl = craftERP = craftCooldown = craftPlPFlushed = BigDouble.Zero;
        flushCraftAmo = 0;
        selectedStageType = PlagueStageType.Houses;
        universeBacklog = BigDouble.Zero;
    }
}
