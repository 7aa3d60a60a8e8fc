using Corvex.Numerics;

namespace Vortane.Game.Tests.Automation;

/// <summary>
/// The scripted player's eternity rule: an eternity as soon as it pays while eternity is not broken, and once it is
/// broken only the eternity that brings the EP of a Unite; the setting changes only when eternity becomes broken or stops
/// being broken, so a value set in between stays.
/// </summary>
public sealed class AutomationPlayerTests : AutomationTest
{
    public override void Dispose()
    {
        AutomationPlayer.Forget();
        base.Dispose();
    }

    [Fact]
    public void OnceEternityIsBrokenTheEternityWaitsForTheEPOfAUnite()
    {
        var d = Data;
        d.eterBroken = false;
        AutomationPlayer.Forget();
        AutomationPlayer.SwitchOnEarned();
        Assert.True(Auto.autoEternity);
        Assert.Equal(BigDouble.One, Auto.etrEpGain);

        // (broken, what the player set in between or null, the gain setting after the call)
        var steps = new (bool broken, double? typed, BigDouble expected)[]
        {
            (false, null, 1),
            (true, null, ZyntraData.UniteEP),
            (true, null, ZyntraData.UniteEP),
            (true, 1e300, 1e300),
            (false, null, 1),
            (false, 50, 50),
            (true, null, ZyntraData.UniteEP),
        };
        foreach (var (broken, typed, expected) in steps)
        {
            d.eterBroken = broken;
            if (typed is { } t) Auto.etrEpGain = t;
            AutomationPlayer.SwitchOnEarned();
            Assert.Equal(expected, Auto.etrEpGain);
        }
    }

    [Fact]
    public void AGameTakenOverKeepsItsOwnEternitySetting()
    {
        Data.eterBroken = true;
        AutomationPlayer.Forget();
        AutomationPlayer.SwitchOnEarned();
        Auto.etrEpGain = 7;
        AutomationPlayer.Adopt();
        AutomationPlayer.SwitchOnEarned();
        Assert.Equal(Big(7), Auto.etrEpGain);
    }

    [Fact]
    public void AGameTakenOverRightAfterAnEternityThatTookTheLowerSettingsGetsThemSetAgain()
    {
        AutomationPlayer.Forget();
        AutomationPlayer.SwitchOnEarned();
        Data.eternity.eters = 1;
        Data.eternity.eternityMilestones[1] = false;
        EternityController.ClearLowerAutomation(Auto);
        AutomationPlayer.Adopt();
        Assert.False(Auto.autoPrestige);
        AutomationPlayer.SwitchOnEarned();
        Assert.True(Auto.autoPrestige && Auto.autoInfinity && Auto.autoInfTree);
        Assert.All(Auto.buyables, v => Assert.Equal(1, v));
        Assert.NotEmpty(Auto.promotions);

        // With milestone 1 the eternity keeps them: what the game holds is the player's own choice.
        Data.eternity.eternityMilestones[1] = true;
        Auto.autoPrestige = false;
        AutomationPlayer.Adopt();
        AutomationPlayer.SwitchOnEarned();
        Assert.False(Auto.autoPrestige);
    }
}
