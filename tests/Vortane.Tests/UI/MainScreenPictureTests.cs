using Engine;
using Engine.UI;
using Testing;
using Corvex.UI;
using Vortane.Game.UI;

namespace Vortane.Game.Tests;

/// <summary>
/// The main screen draws its sliced cards' even sides as flat bands and its header's shade as flat bands of its curve.
/// Drawn by a software rasterizer of the draw list that filters textures as the window does, the screen is the one drawn
/// with every side sampled from its picture and the shade's picture stretched over the header, and samples a texture over
/// far less of the window.
/// </summary>
public class MainScreenPictureTests : RealFontLayoutTest
{
    private static readonly Color32 Background = new(0, 0, 0, 255);

    public static TheoryData<int, int, double> Cases() => new()
    {
        // The least share of the window that no longer samples a texture.
        { 1920, 1080, 0.25 },
        { 1280, 720, 0.25 },
        { SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight, 0.2 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void TheFlatSidesAndShadeDrawTheSamePicture(int width, int height, double sampledLess)
    {
        StartGame(width, height);
        var screen = global::Vortane.Game.UI.MainScreen.BuildPreview(6);
        Frames(30);
        GameController.LockGame = true;
        Frames(2);
        var flat = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, Background, rounded: true, bilinear: true);
        double flatSampled = DrawListPicture.Fill(CanvasBatcher.DrawList, b => !b.Flat);

        // The same screen with every side sampled and the shade's picture stretched as an image, in the same frame.
        var shade = screen.Main.header!.Find("Shade")!.GetComponent<SmoothImage>()!;
        var stretched = AsPicture(shade);
        try
        {
            Image.FlatEdges = false;
            foreach (var image in EngineObject.FindObjectsByType<Image>(false)) image.SetVerticesDirty();
            CanvasUpdateRegistry.PerformUpdate();
            var sampled = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, Background, rounded: true, bilinear: true);
            double sampledFill = DrawListPicture.Fill(CanvasBatcher.DrawList, b => !b.Flat);

            var (difference, x, y) = DrawListPicture.Difference(flat, sampled, width);
            Assert.True(difference <= 2, $"the pictures differ by {difference} at ({x}, {y})");
            Assert.True(flatSampled <= sampledFill - sampledLess * width * height,
                $"{flatSampled / (width * height):0.000} of the window sampled against {sampledFill / (width * height):0.000}");
        }
        finally
        {
            Image.FlatEdges = true;
            EngineObject.DestroyImmediate(stretched.GameObject);
            shade.Enabled = true;
        }
    }

    [Theory, MemberData(nameof(Cases))]
    public void TheSkyCoversTheWholeWindowSoTheFrameIsNotCleared(int width, int height, double _)
    {
        StartGame(width, height);
        global::Vortane.Game.UI.MainScreen.BuildPreview(6);
        Frames(30);
        GameController.LockGame = true;
        Frames(2);
        var dl = CanvasBatcher.DrawList;
        Assert.True(dl.CoversScreen, "the main screen's list does not begin with the sky over the whole window");
        // Whatever the frame held before, the picture is the same: no pixel is left undrawn.
        var overBlack = DrawListPicture.Draw(dl, width, height, Background, rounded: true);
        var overWhite = DrawListPicture.Draw(dl, width, height, new Color32(255, 255, 255, 255), rounded: true);
        var (difference, x, y) = DrawListPicture.Difference(overBlack, overWhite, width);
        Assert.True(difference <= 1, $"the pixel at ({x}, {y}) shows what lay under the list");
    }

    // The shade as the stretched picture it stands for, in its place: a sibling right after it, the smooth one switched off.
    private static Image AsPicture(SmoothImage shade)
    {
        var image = UiFactory.Rect(shade.Transform.Parent!, "ShadePicture").GameObject.AddComponent<Image>();
        image.RectTransform.Stretch();
        image.Sprite = shade.Sprite;
        image.Color = shade.Color;
        image.RaycastTarget = false;
        image.Transform.SetSiblingIndex(shade.Transform.GetSiblingIndex() + 1);
        shade.Enabled = false;
        return image;
    }
}
