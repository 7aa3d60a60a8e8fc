/*
 * Prepares the eternity record so that each part of the layer has something to do, runs one whole
 * GameController.Step and checks what that single call left behind, besides checking that the
 * layer stands directly after the infinity layer in GameLayers.Layers.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Eternity;

/// <summary>The eternity layer inside the game's frame.</summary>
public class EternityFrameTests : GameTest
{
    private static EternityData Etr => Data.eternity;

    [Fact]
    public void TheLayerSitsRightAfterTheInfinityLayer()
    {
        var names = GameLayers.Layers.Select(l => l.Name).ToList();
        Assert.Equal(names.IndexOf("Infinity") + 1, names.IndexOf("Eternity"));
    }

    [Fact]
    public void AFrameRunsEveryStepOfTheLayer()
    {
        Etr.eters = 9;
        Etr.ownedAnimals.AddRange(Enumerable.Range(0, 7));
        Etr.APFromEP = 100;
        Etr.laboratoryUpgrades[0].level = 5;
        Etr.challenges[1].curDiff = 1;
        Etr.challenges[1].inChallenge = true;
        Data.score = BigDouble.FromMantissaExponent(1, 200);
        Data.infBroken = true;
        GameController.Step(1);

        Near(1e8, Etr.bonus[0]);                                    // (9 + 1)^8
        // Nine eternities are past the sixth rung, which is reached at eight, so index 5 is set;
        // the rung at 32 is still far off, which is why eterBroken stays false below.
        Assert.True(Etr.eternityMilestones[5]);
        Assert.True(Etr.LabUnlocked);
        Assert.True(Etr.labPtsNow > 0);                            // the laboratory's points flowed
        Assert.Equal(1, Etr.challenges[1].completeDiff);           // the score was past level 1's goal
        Assert.False(Etr.challenges[1].inChallenge);
        Assert.True(Etr.AP > 0);
        Assert.Equal(BigDouble.FromMantissaExponent(1, 50000), Etr.supernovaReq);
        Assert.False(Data.eterBroken);
    }
}
