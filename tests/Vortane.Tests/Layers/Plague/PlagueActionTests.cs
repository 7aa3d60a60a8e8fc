using Corvex.Numerics;

namespace Vortane.Game.Tests.Plague;

/// <summary>
/// The plague's actions as the automation and the macros call them: each refuses, changing nothing, what the player
/// could not do on the screens (a stage beyond the frontier or during an infection, a share out of range, a flush
/// without points or into a full inventory, a craft level above the highest, the equipped item dissolved), and runs
/// what the player could.
/// </summary>
public class PlagueActionTests : PlagueTest
{
    private static bool CanRun(string name, int argument = 0) => GameLayers.RequireAction(name).CanRun(argument);

    private static bool Run(string name, int argument = 0) => GameLayers.RequireAction(name).Run(argument, StartFromEnum.Macro);

    [Theory]
    [InlineData(PlagueActions.SelectStage, 3, false)]       // beyond the frontier (maxStage 2)
    [InlineData(PlagueActions.SelectStage, 2, true)]
    [InlineData(PlagueActions.SelectStage, 61, false)]      // out of the stages
    [InlineData(PlagueActions.SelectStage, -1, false)]
    [InlineData(PlagueActions.FlushShare, 5, true)]
    [InlineData(PlagueActions.FlushShare, 6, false)]
    [InlineData(PlagueActions.Flush, 0, false)]             // no plague points
    [InlineData(PlagueActions.FlushThousandths, 0, false)]  // a share of nothing
    [InlineData(PlagueActions.CraftLevel, 1, false)]        // above the highest level (0)
    [InlineData(PlagueActions.CraftLevel, 0, true)]
    [InlineData(PlagueActions.Dissolve, 0, false)]          // the equipped item
    [InlineData(PlagueActions.Equip, 1, false)]             // no such item
    [InlineData(PlagueActions.Unqueue, 0, false)]           // nothing queued
    [InlineData(PlagueActions.Stop, 0, false)]              // no infection
    [InlineData(PlagueActions.StopCraft, 0, false)]         // no craft
    [InlineData(PlagueActions.BuyUpgrade, 3, false)]        // locked until upgrade 0 reaches level 5
    [InlineData(PlagueActions.BuyUpgrade, 7, false)]
    [InlineData(PlagueActions.AutoRepeat, 1, false)]        // achievement 536 not held
    [InlineData(PlagueActions.AutoHighest, 1, false)]       // atoms milestone 4 not reached
    [InlineData(PlagueActions.Start, 0, true)]
    public void AnActionRunsExactlyWhenThePlayerCould(string name, int argument, bool can)
    {
        P.maxStage = 2;
        Assert.Equal(can, CanRun(name, argument));
        if (can) return;
        var before = PlagueData.Live;
        string saved = Newtonsoft.Json.JsonConvert.SerializeObject(before);
        Assert.False(Run(name, argument));
        Assert.Equal(saved, Newtonsoft.Json.JsonConvert.SerializeObject(P));
    }

    [Fact]
    public void DuringAnInfectionNoStageIsChosenAndAnotherItemOnlyQueues()
    {
        P.maxStage = 2;
        P.endoInventory.Add(new EndoplasmicReticulum(2, PlagueEndoType.Latent, PlagueEndoRarity.B));
        Assert.True(Run(PlagueActions.Start));
        Assert.False(CanRun(PlagueActions.SelectStage, 1));
        Assert.False(CanRun(PlagueActions.Start));
        Assert.False(CanRun(PlagueActions.Unequip));
        Assert.True(Run(PlagueActions.Equip, 1));
        Assert.Equal(1, P.queuedId);
        Assert.Equal(0, P.virus.equipedId);
        Assert.True(Run(PlagueActions.Unqueue));
        Assert.Equal(-1, P.queuedId);
        Assert.True(Run(PlagueActions.Stop));
        Assert.False(P.infection);
        Assert.Equal(BigDouble.One, P.abandonTimes);
    }

    [Fact]
    public void AFlushOfThousandthsTakesThatShareAndAFullInventoryRefusesIt()
    {
        P.PlP = 1000;
        Assert.True(Run(PlagueActions.FlushThousandths, 250));
        Assert.Equal(750, P.PlP.ToDouble(), 9);
        Assert.True(P.IsCrafting);
        Assert.True(Run(PlagueActions.StopCraft));
        Assert.Equal(750 + 225, P.PlP.ToDouble(), 9);

        while (!P.InventoryFull) P.endoInventory.Add(new EndoplasmicReticulum(1, PlagueEndoType.Strain, PlagueEndoRarity.F));
        Assert.False(CanRun(PlagueActions.FlushThousandths, 1000));
        Assert.False(CanRun(PlagueActions.Flush, 5));
        Assert.True(Run(PlagueActions.Dissolve, P.endoInventory.Count - 1));
        Assert.True(CanRun(PlagueActions.Flush, 5));
    }
}
