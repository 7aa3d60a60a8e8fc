using Engine;
using Engine.UI;
using Testing;
using Vortane.Game.UI;

namespace Vortane.Game.Tests;

/// <summary>
/// The main screen's sky paints its clouds (and the dark mode's veil) into one opaque grid, and the stars over it
/// take the tint that makes them look as they did under the clouds. Drawn by a software rasterizer of the draw list,
/// the screen is the one drawn with the gradient, the stars and every cloud as layers of their own (smooth images
/// on the layers' own objects, in their places in the order), and the sky blends nothing.
/// </summary>
public class SkyPictureTests : RealFontLayoutTest
{
    private static readonly Color32 Background = new(0, 0, 0, 255);

    public static TheoryData<int, int, bool, float> Cases() => new()
    {
        { 1920, 1080, false, 1f },
        { 1280, 720, true, 1f },
        { SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight, false, 1f },
        // The main screen half faded out (as when a tab opens over it): the orbits' clouds fade with it.
        { 1280, 720, false, 0.5f },
    };

    [Theory, MemberData(nameof(Cases))]
    public void TheSkyPaintedInOneGridIsTheSkyDrawnInLayers(int width, int height, bool dark, float mainAlpha)
    {
        StartGame(width, height);
        var screen = global::Vortane.Game.UI.MainScreen.BuildPreview(6);
        Globals.Settings.darkMode = dark;
        if (mainAlpha < 1f) screen.Main.orbits!.GameObject.AddComponent<CanvasGroup>().Alpha = mainAlpha;
        Frames(30);
        var sky = EngineObject.FindObjectsByType<SkyPicture>(false).Single();
        Assert.Equal(dark ? 5 : 4, sky.Layers.Count(l => l.IsActiveAndEnabled));
        // The sky alone: what the screens draw over it is left out.
        foreach (var g in EngineObject.FindObjectsByType<Graphic>(false))
            if (!ReferenceEquals(g, sky) && !ReferenceEquals(g, sky.Stars)) g.Enabled = false;
        Frames(1);
        var painted = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, Background, rounded: true);
        double paintedBlend = DrawListPicture.BlendedFill(CanvasBatcher.DrawList);

        // The same sky in layers: the gradient alone, the stars as they are, each layer drawn by a smooth image.
        var layers = sky.Layers.ToList();
        sky.Layers.Clear();
        sky.Stars!.Sky = null;
        sky.Stars.SetVerticesDirty();
        foreach (var l in layers)
        {
            var image = l.GameObject.AddComponent<SmoothImage>();
            (image.Sprite, image.Color, image.Columns, image.Rows) = (l.Sprite, l.Color, l.Columns, l.Rows);
        }
        Frames(2);
        var layered = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, Background, rounded: true);
        double layeredBlend = DrawListPicture.BlendedFill(CanvasBatcher.DrawList);

        var (difference, x, y) = DrawListPicture.Difference(painted, layered, width);
        // Within two levels of 255 (the grids' triangles cross), three at a very few pixels of a half faded cloud.
        Assert.True(difference <= 3, $"the pictures differ by {difference} at ({x}, {y})");
        int over = Enumerable.Range(0, painted.Length).Count(i => Math.Max(Math.Max(Math.Abs(painted[i].R - layered[i].R), Math.Abs(painted[i].G - layered[i].G)), Math.Abs(painted[i].B - layered[i].B)) > 2);
        Assert.True(over <= painted.Length / 10000, $"{over} pixels differ by more than two levels");
        // Every shown cloud was blended over the sky before; now none is.
        double clouds = dark ? 1.6 : 0.6;
        Assert.True(paintedBlend < layeredBlend - clouds * width * height, $"blended fill {paintedBlend:0} against {layeredBlend:0} pixels");
    }

    [Fact]
    public void TheGridLeavesOutTheColumnsItsCellsGiveAnyway()
    {
        // With every column the layers' lines give (16 window pixels apart at least), the sky at 1920 × 1080 had 1,116 cells
        // in 36 bands; the columns whose colours the cells around them give to within a level are left out.
        StartGame(1920, 1080);
        global::Vortane.Game.UI.MainScreen.BuildPreview(6);
        Frames(30);
        var sky = EngineObject.FindObjectsByType<SkyPicture>(false).Single();
        var (cells, bands) = sky.GridSize;
        Assert.True(cells <= 600, $"{cells} cells in {bands} bands");
    }

    [Fact]
    public void TheSkyIsMadeAgainOnlyWhenALayerChanges()
    {
        StartGame(1280, 720);
        var screen = global::Vortane.Game.UI.MainScreen.BuildPreview(6);
        Frames(60);
        var sky = EngineObject.FindObjectsByType<SkyPicture>(false).Single();
        var made = sky.GameObject.AddComponent<MeshCount>();
        sky.SetVerticesDirty();
        Frames(1);
        // At rest the planets move and the numbers change, the sky stays.
        var before = sky.MeshVertices.ToArray();
        int count = made.Count;
        Frames(30);
        Assert.Equal(count, made.Count);
        Assert.Equal(before, sky.MeshVertices.ToArray());
        // A cloud hidden by a skin, the dark mode, a new window size: the sky follows.
        var cloud = screen.Main.orbits!.nebula!;
        cloud.GameObject.SetActive(false);
        Frames(1);
        var hidden = sky.MeshVertices.ToArray();
        Assert.NotEqual(before, hidden);
        cloud.GameObject.SetActive(true);
        Frames(1);
        Assert.Equal(before, sky.MeshVertices.ToArray());
        Globals.Settings.darkMode = true;
        Frames(2);
        Assert.NotEqual(before, sky.MeshVertices.ToArray());
        Globals.Settings.darkMode = false;
        Frames(2);
        Assert.Equal(before, sky.MeshVertices.ToArray());
    }

    // Counts the meshes made of its graphic.
    private sealed class MeshCount : Behaviour, IMeshModifier
    {
        public int Count;
        public void ModifyMesh(VertexHelper vh) => Count++;
    }
}
