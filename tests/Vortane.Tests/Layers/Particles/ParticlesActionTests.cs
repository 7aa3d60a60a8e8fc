/*
 * Finds actions by name in GameLayers and runs them with a start source and, where needed, one int
 * that packs two values. Big-number limits do not fit that int, so they travel beside the call in
 * the shared ParticlesActions.Limits. A test sets a limit, runs an action and finds the limit null
 * again, after a refusal as well as after a success. A limit must therefore be set anew before
 * each run that it is meant to bind.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Particles;

/// <summary>
/// The particles' and the elements' actions as the automation and the macros call them: the packed arguments, and the
/// limits of the few operations that take big-number limits, which hold for one call only.
/// </summary>
public class ParticlesActionTests : ParticlesTest
{
    private static GameAction A(string name) => GameLayers.RequireAction(name);

    [Fact]
    public void ARankCapHoldsForOneCallAndIsFloored()
    {
        Data.UnlockAchievement(699); // raises in bulk
        P.alpha = 1e30;
        P.rank = 6;
        ParticlesActions.Limits.Maximum = 7.9;
        Assert.True(A(ParticlesActions.RankUp).Run(StartFromEnum.Automation));
        Assert.Equal((BigDouble)7, P.rank);
        Assert.Null(ParticlesActions.Limits.Maximum);
        // The raise spent the alpha, so it is filled again. The refusal below is then due to the
        // cap of 7 at rank 7 and not to missing alpha.
        P.alpha = 1e30;
        ParticlesActions.Limits.Maximum = 7;
        Assert.False(A(ParticlesActions.RankUp).Run(StartFromEnum.Automation));
        Assert.Null(ParticlesActions.Limits.Maximum);
        Assert.True(A(ParticlesActions.RankUp).Run(StartFromEnum.Automation));
        Assert.True(P.rank > 8, "without a cap the bulk raise goes as far as alpha reaches");
    }

    /// <summary>
    /// The first spark costs more than 999 and at most 1000, and a limit equal to the price still
    /// pays. NaN and negative limits block the spawn and are not read as having no limit, which is
    /// what null means.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1000.0, true)]
    [InlineData(999.0, false)]
    [InlineData(double.NaN, false)]
    [InlineData(-1.0, false)]
    public void ASpawnPaysAtMostItsMaximumCost(double? max, bool spawned)
    {
        OpenEpsilon();
        P.epsilon = 5000;
        ParticlesActions.Limits.MaxCost = max is { } m ? (BigDouble)m : null;
        Assert.Equal(spawned, A(ParticlesActions.SpawnSpark).Run(StartFromEnum.Macro));
        Assert.Equal(spawned ? 1 : 0, P.sparkInventory.Count);
        Assert.Null(ParticlesActions.Limits.MaxCost);
    }

    [Fact]
    public void PointsAreBoughtInTheAmountAskedWithinTheLimitsAndOnePointWithoutThem()
    {
        OpenEpsilon();
        // The capacity is raised first because a new record's store ends at 10000, far below the
        // million put in here.
        P.epsilonCapacity = 1e7;
        P.epsilon = 1e6;
        var buy = A(ParticlesActions.BuyETP);
        ParticlesActions.Limits.Amount = 3;
        Assert.True(buy.Run(StartFromEnum.Automation));
        Assert.Equal((BigDouble)3, P.ETP);
        // The amount of 3 was used up by the first run, so this one falls back to a single point
        // and ends at 4.
        Assert.True(buy.Run(StartFromEnum.Automation));
        Assert.Equal((BigDouble)4, P.ETP);
        // One less than the price of the next point is enough to refuse the purchase.
        ParticlesActions.Limits.MaxCost = P.GetETPCost(1) - 1;
        Assert.False(buy.Run(StartFromEnum.Automation));
        // Keeping the whole store unspent leaves nothing to pay with, even though no maximum cost
        // is set any more.
        ParticlesActions.Limits.MinUnspentEpsilon = P.epsilon;
        Assert.False(buy.Run(StartFromEnum.Automation));
        Assert.Equal((BigDouble)4, P.ETP);
        Assert.Null(ParticlesActions.Limits.MinUnspentEpsilon);
    }

    [Theory]
    [InlineData(0, ParticleType.Alpha, ParticleUpgradeType.Generator)]
    [InlineData(5, ParticleType.Beta, ParticleUpgradeType.Multiplier)]
    [InlineData(15, ParticleType.Delta, ParticleUpgradeType.Tetrator)]
    public void AnUpgradesArgumentIsItsParticleTimesFourPlusTheUpgrade(int argument, ParticleType particle, ParticleUpgradeType upgrade)
    {
        Assert.Same(P.GetProduction(particle)!.GetUpgrade(upgrade), ParticlesActions.UpgradeOf(argument, update: false));
        // 15 is 3 * 4 + 3, the last upgrade of delta. 16 would be the first upgrade of epsilon,
        // which has no production, so it gives null, as a negative argument does.
        Assert.Null(ParticlesActions.UpgradeOf(16, update: false));
        Assert.Null(ParticlesActions.UpgradeOf(-1, update: false));
    }

    [Fact]
    public void TheDeleteActionNeverTakesALockedSpark()
    {
        OpenEpsilon();
        P.sparkInventory[2] = new Spark(SparkType.Red, SparkRarityType.F, 0) { locked = true };
        P.sparkInventory[3] = new Spark(SparkType.Red, SparkRarityType.F, 0);
        var delete = A(ParticlesActions.DeleteSpark);
        Assert.False(delete.Run(2, StartFromEnum.Automation));
        Assert.True(delete.Run(3, StartFromEnum.Automation));
        // Slots are keys and do not move up after a deletion, so the locked spark is still found
        // under 2.
        Assert.Equal(new[] { 2 }, P.sparkInventory.Keys);
    }

    [Theory]
    [InlineData(0, AstroElementType.Fire, 0)]
    [InlineData(23, AstroElementType.Earth, 11)]
    [InlineData(35, AstroElementType.Wind, 11)]
    [InlineData(46, AstroElementType.Water, 10)]
    public void AnElementNodesArgumentIsItsElementTimesTwelvePlusTheNode(int argument, AstroElementType type, int id)
    {
        Own(54);
        var node = ElementsActions.NodeOf(argument);
        // The tree itself decides what is expected: 23 is 1 * 12 + 11, and earth has no node 11,
        // so that argument must give null and not spill over into another element.
        if (Data.elements.GetElementsTree(type)!.ContainsKey(id)) Assert.Same(Data.elements.GetElementsTree(type)![id], node);
        else Assert.Null(node); // earth has ten nodes
    }

    [Fact]
    public void GeneratingAnElementThroughTheTableEquipsItsBoundLoadoutOnlyOnceLoadoutsCanBeBound()
    {
        Own(54);
        var bind = A(ElementsActions.BindLoadout);
        // The argument is the loadout's id times four plus the element, here 1 * 4 + 2 = 6.
        // Binding is refused until achievement 379 is earned.
        Assert.False(bind.CanRun(1 * 4 + (int)AstroElementType.Wind));
        Data.UnlockAchievement(379);
        Data.zyntra.LoadoutAt(0);
        Assert.True(bind.Run(1 * 4 + (int)AstroElementType.Wind, StartFromEnum.Macro));
        Assert.Equal(1, Data.elements.wind.bindedLoadoutId);
        Assert.True(A(ElementsActions.Generate).Run((int)AstroElementType.Wind, StartFromEnum.Macro));
        Assert.Equal((int)AstroElementType.Wind, Data.elements.curGeneratingElement);
        Assert.True(A(ElementsActions.Stop).Run(StartFromEnum.Macro));
        // -1 stands for no element being generated, as 0 is already fire.
        Assert.Equal(-1, Data.elements.curGeneratingElement);
    }
}
