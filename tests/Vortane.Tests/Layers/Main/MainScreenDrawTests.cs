using Engine.UI;

namespace Vortane.Game.Tests.MainScreen;

/// <summary>
/// The main screen's orbit art moves every frame; the draw list patches the vertices that moved instead
/// of being rebuilt, and what it draws is what a full rebuild would draw (the same vertices and triangles,
/// in the same order wherever they overlap).
/// </summary>
public class MainScreenDrawTests : MainScreenTest
{
    // The same vertices, triangles, batch kinds and order wherever triangles overlap (a rebuild may merge
    // batches that the patched list keeps apart: the picture is the same).
    private static void AssertPatchedEqualsRebuilt(string where)
    {
        var patched = Testing.DrawListCheck.Take(CanvasBatcher.DrawList);
        CanvasBatcher.Invalidate();
        CanvasUpdateRegistry.PerformUpdate();
        var rebuilt = Testing.DrawListCheck.Take(CanvasBatcher.DrawList);
        var difference = Testing.DrawListCheck.Difference(patched, rebuilt);
        Assert.True(difference is null, $"{where}: {difference}");
    }

    [Fact]
    public void TheMovingOrbitsArePatchedAndDrawWhatARebuildDraws()
    {
        for (int i = 0; i < 8; i++) Give(i, 10);
        Frames(60);
        int rebuilds = CanvasBatcher.RebuildCount, patches = CanvasBatcher.PatchCount;
        const int frames = 180;
        for (int f = 0; f < frames; f++)
        {
            Frame();
            if (f % 15 == 7)
            {
                AssertPatchedEqualsRebuilt($"frame {f}");
                rebuilds++; // the check's own rebuild
            }
        }

        int rebuilt = CanvasBatcher.RebuildCount - rebuilds;
        int patched = CanvasBatcher.PatchCount - patches;
        // Numbers are written ten times a second and a longer one needs a rebuild; everything else is patched.
        Assert.True(patched >= frames * 2 / 3, $"{patched} patched frames of {frames}");
        Assert.True(rebuilt <= frames / 6, $"{rebuilt} rebuilt frames of {frames}");
    }

    [Fact]
    public void AtRestTheScreenIsOnlyPatched()
    {
        for (int i = 0; i < 8; i++) Give(i, 10);
        Frames(60);
        GameController.LockGame = true;
        Frames(30);
        int rebuilds = CanvasBatcher.RebuildCount;
        Frames(120);
        Assert.Equal(rebuilds, CanvasBatcher.RebuildCount);
        AssertPatchedEqualsRebuilt("at rest");
        GameController.LockGame = false;
    }
}
