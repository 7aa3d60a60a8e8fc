using Engine.UI;

namespace Vortane.Game.Tests.MainScreen;

/// <summary>
/// The main screen's orbit art moves every frame; the draw list patches the vertices that moved instead
/// of being rebuilt, and what it draws is what a full rebuild would draw.
/// </summary>
public class MainScreenDrawTests : MainScreenTest
{
    private static void AssertPatchedEqualsRebuilt(string where)
    {
        var dl = CanvasBatcher.DrawList;
        var verts = dl.Vertices.AsSpan(0, dl.VertexCount).ToArray();
        var idx = dl.Indices.AsSpan(0, dl.IndexCount).ToArray();
        var batches = dl.BatchSpan.ToArray();
        CanvasBatcher.Invalidate();
        CanvasUpdateRegistry.PerformUpdate();
        Assert.True(verts.Length == dl.VertexCount, $"{where}: {verts.Length} vertices patched, {dl.VertexCount} rebuilt");
        for (int i = 0; i < verts.Length; i++)
        {
            var a = verts[i];
            var b = dl.Vertices[i];
            Assert.True(a.Position == b.Position && a.Color == b.Color && a.Uv == b.Uv, $"{where}: vertex {i} differs");
        }
        Assert.Equal(idx, dl.Indices.AsSpan(0, dl.IndexCount).ToArray());
        Assert.Equal(batches.Length, dl.BatchCount);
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
