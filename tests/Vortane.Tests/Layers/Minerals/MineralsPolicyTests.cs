using Corvex.Numerics;
using Xunit;

namespace Vortane.Game.Tests.Minerals;

/// <summary>What the minerals player buys: on the road also the attacks' gold gain, the spear and the bow.</summary>
public class MineralsPolicyTests : MineralsTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRoadsPlayerBuysTheGoldGainAndTheAttacksWeaponsAndTheTreasuryRunDoesNot(bool forTheAttacks)
    {
        M.valuePoints = BigDouble.Pow(10, 9);
        M.polishPoints = 200;
        Stats();
        var policy = new MineralsPolicy { ForTheAttacks = forTheAttacks };

        policy.Decide(0);

        Assert.Equal(forTheAttacks, M.upgrades[MineralUpgradeType.GoldGain].level > 1);
        Assert.Equal(forTheAttacks, M.polishUpgrades[PolishUpgradeType.Spear].level > 0);
        Assert.Equal(forTheAttacks, M.polishUpgrades[PolishUpgradeType.Bow].level > 0);
        Assert.True(M.upgrades[MineralUpgradeType.MaxLevel].level > 1);
        Assert.True(M.polishUpgrades[PolishUpgradeType.Sword].level > 0);
        Assert.Equal(1, M.upgrades[MineralUpgradeType.LuckBonus].level.ToDouble());
    }

    [Fact]
    public void TheCheapestOpenRefineNodesAreBoughtFirstAndAnOpenDoorBeforeThem()
    {
        foreach (int id in new[] { 0, 1, 2, 3, 18, 19, 20, 21, 22, 23, 25 }) Own(id);
        M.refineNodes[31].unlocked = true; // 5e6 points
        M.refineNodes[4].unlocked = true;  // 3 points
        M.refineNodes[26].unlocked = true; // 1e6 points
        M.refinePoints = 2e6;
        Stats();

        new MineralsPolicy().Decide(0);

        Assert.True(M.refineNodes[4].Bought);
        Assert.False(M.refineNodes[31].Bought);
        foreach (var node in M.refineNodes.Values)
            if (node.unlocked && !node.Maxed)
            {
                node.UpdateCost();
                Assert.True(node.cost > M.refinePoints, $"node {node.id} was left at {node.cost} with {M.refinePoints} points");
            }

        Own(49);
        Own(53);
        M.refineNodes[54].unlocked = true;
        M.refinePoints = 2e14;
        Stats();
        new MineralsPolicy().Decide(0);
        Assert.True(M.refineNodes[54].Bought, "the elements' door before anything cheaper");
    }
}
