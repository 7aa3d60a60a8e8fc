using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>
/// What the Zyntra tab's screens and the refine tree give the window to draw: no triangle that shows nothing (all
/// three corners clear, such as the clear middle of an outline), which a software renderer would blend all the same.
/// </summary>
public class ZyntraDrawTests : RealFontLayoutTest
{
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "ZyntraPreview", "AstrologyPreview", "TrialsPreview", "RefineTreePreview" })
        {
            data.Add(scene, 1280, 720);
            data.Add(scene, SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight);
        }
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void NoTriangleIsDrawnThatShowsNothing(string scene, int width, int height)
    {
        StartGame(width, height);
        if (scene.StartsWith("RefineTree", StringComparison.Ordinal)) MineralsPreviews.Build(scene, 6);
        else ZyntraPreviews.Build(scene, 6);
        Frames(90);
        // The tab's own graphics (the window's backdrop around them is the main screen's).
        var root = DisplayZyntra.Current!.view!.Container.Transform;
        int clear = 0, all = 0, graphics = 0;
        var which = new List<string>();
        foreach (var g in root.GetComponentsInChildren<Graphic>(false))
        {
            if (!g.IsActiveAndEnabled) continue;
            graphics++;
            int before = clear;
            for (int k = 0; k + 2 < g._meshIndexCount; k += 3)
            {
                all++;
                var a = g._meshVerts[g._meshIndices[k]].Color.A | g._meshVerts[g._meshIndices[k + 1]].Color.A | g._meshVerts[g._meshIndices[k + 2]].Color.A;
                if (a == 0) clear++;
            }
            // A graphic wholly clear is not drawn at all; one with some clear triangles would have them blended.
            if (clear > before && clear - before < g._meshIndexCount / 3) which.Add(g.GameObject.Name);
            else if (clear > before) clear = before;
        }
        Assert.True(graphics > 40 && all > 100, $"only {graphics} graphics and {all} triangles");
        Assert.True(which.Count == 0, $"{scene} at {width}x{height}: {clear} of {all} triangles show nothing, in {string.Join(", ", which.Distinct())}");
    }
}
