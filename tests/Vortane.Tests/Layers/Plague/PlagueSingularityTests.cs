/*
 * Raises layer resets against a plague record full of progress and checks which fields survive.
 * Progress fills the record, GameLayers.RaiseLayerReset fires the reset, and the assertions read P
 * again, which fetches Data.plague at each use and so sees the record as the reset left it.
 * Milestones have to be set before the reset is raised.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Plague;

/// <summary>What a singularity does to the plague: a reset of its record unless the second singularity milestone keeps it.</summary>
public class PlagueSingularityTests : PlagueTest
{
    /// <summary>
    /// Gives the checked fields values a new record does not have, so a reset shows. The order
    /// counts: the stage is chosen before the infection starts on it, and the second item is added
    /// before index 1 is equipped. Islands 5 has flat index 29, so Choose leaves the frontier at
    /// 30.
    /// </summary>
    private static void Progress()
    {
        P.PlG = 1e6;
        P.PlP = 5e5;
        P.VE = 40;
        P.ViP = 7;
        P.maxStage = 30;
        P.autoRepeat = true;
        P.autoHighestStage = true;
        P.abandonTimes = 12;
        P.plagueStats[PlagueStatType.MaxInfected].value = 9000;
        Choose(PlagueStageType.Islands, 5).beatTimes = 3;
        P.SetInfection(true, StartFromEnum.Manual);
        P.endoUpgrades[2].level = 9;
        P.endoInventory.Add(new EndoplasmicReticulum(4, PlagueEndoType.Virulent, PlagueEndoRarity.A));
        P.virus.equipedId = 1;
        P.virus.name = "Grey wind";
        P.craftLvl = 3;
        P.craftMaxLvl = 5;
        P.craftPlPFlushed = 10;
        P.flushCraftAmo = 3;
    }

    [Fact]
    public void ASingularityResetsThePlagueButKeepsItsAbandonsAndItsAutomaticChoice()
    {
        Progress();
        GameLayers.RaiseLayerReset(LayerResetType.Singularity, StartFromEnum.Manual);
        Assert.Equal((BigDouble.Zero, BigDouble.Zero, BigDouble.Zero, BigDouble.Zero), (P.PlG, P.PlP, P.VE, P.ViP));
        Assert.Equal(0, P.maxStage);
        Assert.False(P.infection);
        // The two automatic switches part here: repeating is cleared, while choosing the highest
        // stage is kept.
        Assert.False(P.autoRepeat);
        Assert.True(P.autoHighestStage);
        Assert.Equal((BigDouble)12, P.abandonTimes);
        Assert.Equal(BigDouble.Zero, P.plagueStats[PlagueStatType.MaxInfected].value);
        Assert.Equal(BigDouble.Zero, Stage(PlagueStageType.Islands, 5).beatTimes);
        Assert.Equal(PlagueStageType.Houses, P.selectedStageType);
        Assert.All(P.endoUpgrades, u => Assert.Equal(BigDouble.Zero, u.level));
        Assert.Single(P.endoInventory);
        Assert.Equal(0, P.virus.equipedId);
        Assert.Null(P.virus.name);
        Assert.Equal((BigDouble.Zero, BigDouble.Zero, BigDouble.Zero, 0), (P.craftLvl, P.craftMaxLvl, P.craftPlPFlushed, P.flushCraftAmo));
        // The layer was worked out again at once: the virus follows the default item.
        Assert.Equal((BigDouble)0.05, P.virus.statSpreadPower);
    }

    [Fact]
    public void WithTheSecondSingularityMilestoneThePlagueIsUntouched()
    {
        Progress();
        Singularity(sing: new[] { 2 });
        GameLayers.RaiseLayerReset(LayerResetType.Singularity, StartFromEnum.Manual);
        Assert.Equal(30, P.maxStage);
        Assert.True(P.infection);
        Assert.Equal(2, P.endoInventory.Count);
        Assert.Equal((BigDouble)9, P.endoUpgrades[2].level);
        Assert.Equal("Grey wind", P.virus.name);
    }

    [Fact]
    public void OtherResetsLeaveThePlague()
    {
        Progress();
        // The resets pile up on one record without refilling it, so a single type that touched the
        // frontier or PlG would fail the checks after the loop.
        foreach (var t in Enum.GetValues<LayerResetType>())
            if (t != LayerResetType.Singularity) GameLayers.RaiseLayerReset(t, StartFromEnum.Manual);
        Assert.Equal(30, P.maxStage);
        Assert.Equal((BigDouble)1e6, P.PlG);
    }
}
