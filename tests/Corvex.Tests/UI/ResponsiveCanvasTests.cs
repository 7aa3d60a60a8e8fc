/*
 * Checks how ResponsiveCanvas turns a UI scale into either a canvas size or a scaler match. The
 * scale comes from the static UiScaleSource, which the tests replace and put back to a constant 1
 * in a finally block, since it outlives the fixture. Scaled builds the scaler and the component on
 * the fixture's canvas, and frames are then stepped so that the component can read the source and
 * write to the scaler.
 */
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Corvex.Tests.UI;

public class ResponsiveCanvasTests
{
    /// <summary>
    /// The size runs linearly from the minimum to 1: 0.6 + 0.4 * 0.5 = 0.8. Scales outside 0..1 are
    /// clamped, NaN counts as full size, and a minimum of zero is raised to 0.05 so that the canvas
    /// cannot vanish.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.6f, 1f)]
    [InlineData(0f, 0.6f, 0.6f)]
    [InlineData(0.5f, 0.6f, 0.8f)]
    [InlineData(-3f, 0.6f, 0.6f)]
    [InlineData(7f, 0.6f, 1f)]
    [InlineData(float.NaN, 0.6f, 1f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, 0f, 0.05f)]
    public void TheInterfaceSizeRunsFromTheSmallestToTheFullSize(float uiScale, float minimum, float size)
        => Assert.Equal(size, ResponsiveCanvas.SizeFactor(uiScale, minimum), 4);

    private static (CanvasScaler scaler, ResponsiveCanvas responsive) Scaled(UiFixture f, bool followMatch, float minimum)
    {
        var go = f.Canvas.GameObject;
        // The canvas is inactive while the fields are set, so the component starts with its final
        // settings.
        go.SetActive(false);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(720, 1280);
        var r = go.AddComponent<ResponsiveCanvas>();
        r.matchFollowsUiScale = followMatch;
        r.minimumSize = minimum;
        r.landscapeScale = 1f;
        r.portraitScale = 0.5f;
        go.SetActive(true);
        return (scaler, r);
    }

    [Fact]
    public void TheUiScaleSizesTheWholeCanvasAtOnce()
    {
        using var f = new UiFixture();
        float scale = 1f;
        ResponsiveCanvas.UiScaleSource = () => scale;
        try
        {
            Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
            var (scaler, _) = Scaled(f, followMatch: false, minimum: 0.5f);
            f.Frame(2);
            Assert.Equal(1f, f.Canvas.ScaleFactor, 4);
            // No resize happens here, so the component has to notice the changed scale by itself.
            // A size of 0.5 divides the reference resolution: 720 / 0.5 = 1440, which halves the
            // scale factor.
            scale = 0f;
            f.Frame(2);
            Assert.Equal(new Vector2(1440, 2560), scaler.ReferenceResolution);
            Assert.Equal(0.5f, f.Canvas.ScaleFactor, 4);
            Assert.Equal(2560f, f.Canvas.RectTransform.Rect.Height, 1);
            // The class's own factor stays the match; the phone's form multiplies it by the UI scale.
            Assert.Equal(0.5f, scaler.MatchWidthOrHeight, 4);
        }
        finally { ResponsiveCanvas.UiScaleSource = () => 1f; }
    }

    [Fact]
    public void ThePhonesFormMovesTheMatchAndKeepsTheSize()
    {
        using var f = new UiFixture();
        ResponsiveCanvas.UiScaleSource = () => 0.5f;
        try
        {
            Screen.SetResolution(1920, 1080, FullScreenMode.Windowed);
            // A minimum of 1 pins the size to 1, so the UI scale can only act on the match: 0.5 *
            // 1 for landscape.
            var (scaler, r) = Scaled(f, followMatch: true, minimum: 1f);
            f.Frame(2);
            Assert.True(r.IsLandscape);
            Assert.Equal(0.5f, scaler.MatchWidthOrHeight, 4);
            Assert.Equal(new Vector2(720, 1280), scaler.ReferenceResolution);
        }
        finally { ResponsiveCanvas.UiScaleSource = () => 1f; }
    }

    [Fact]
    public void AFailingScaleSourceIsLoggedAndTakenAsFullSize()
    {
        using var f = new UiFixture();
        ResponsiveCanvas.UiScaleSource = () => throw new InvalidOperationException("no options");
        try
        {
            var (scaler, _) = Scaled(f, followMatch: false, minimum: 0.5f);
            f.Frame(2);
            // With a minimum of 0.5, an unchanged reference resolution shows that the failure was
            // taken as scale 1, not 0.
            Assert.Equal(new Vector2(720, 1280), scaler.ReferenceResolution);
            Assert.True(f.E.Logged(LogType.Exception, "no options") || f.E.Logged(LogType.Error, "no options"));
        }
        finally { ResponsiveCanvas.UiScaleSource = () => 1f; }
    }
}
