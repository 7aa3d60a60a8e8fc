using Corvex.Numerics;

namespace Vortane.Game.Tests.Tarot;

/// <summary>The road's tarot player (<see cref="TarotPolicy"/>): its draws, its arcana and its suit upgrades.</summary>
public class TarotPolicyTests : TarotTest
{
    [Fact]
    public void ItDrawsEveryDrawHeldAndActivatesTheArcanaItDrew()
    {
        T.draws = 5;
        var policy = new TarotPolicy();
        policy.Decide(10);
        Assert.Equal(5, T.totalCards);
        Assert.True(T.draws < 1);
        Assert.Equal(10, policy.FirstDraw);
        Stats();
        policy.Decide(15);
        var drawn = Enumerable.Range(0, 22).Select(i => T.Arcana(i)).Where(c => c is { Unlocked: true }).ToList();
        Assert.NotEmpty(drawn);
        Assert.True(policy.Activations >= 1, $"{policy.Activations} activations");
        Assert.All(drawn, c => Assert.True(c!.Passive || c.cooldownTime > 0 || c.activeTime > 0, $"arcana {c.id} was not activated"));
    }

    [Fact]
    public void TheDevilIsNeverActivated()
    {
        T.Arcana(TarotPolicy.Devil)!.level = 1;
        Stats();
        Assert.True(GameLayers.RequireAction(TarotActions.Activate).CanRun(TarotPolicy.Devil));
        new TarotPolicy().Decide(0);
        Assert.Equal(BigDouble.Zero, T.Arcana(TarotPolicy.Devil)!.cooldownTime);
    }

    [Fact]
    public void ItBuysTheSuitUpgradesItsCurrenciesCover()
    {
        Data.achByte[389] = 1;
        Card(TarotSuitType.Sword, 0).level = 1;
        Card(TarotSuitType.Wand, 0).level = 1;
        Stats();
        var first = T.upgrades.suitSword.upgrades[0];
        T.swords = first.cost;
        T.wands = T.upgrades.suitWand.upgrades[0].cost / 2;
        var policy = new TarotPolicy();
        policy.Decide(0);
        Assert.Equal(1, policy.UpgradesBought);
        Assert.Equal(1, first.level.ToDouble());
        Assert.All(new[] { T.upgrades.suitWand, T.upgrades.suitPentacle, T.upgrades.suitCup }, s => Assert.All(s.upgrades, u => Assert.Equal(0, u.level.ToDouble())));
    }
}
