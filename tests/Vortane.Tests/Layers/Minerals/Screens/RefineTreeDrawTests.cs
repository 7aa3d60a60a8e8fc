using Engine;
using Engine.UI;
using Testing;

namespace Vortane.Game.Tests.Minerals.Screens;

/// <summary>
/// What the refine tree draws, at the window sizes a player gives it: the panel is not filled under the view and the
/// node card (they draw their middles opaque in the colour both layers gave), and the picture is the one drawn with
/// every layer whole, to within a level of 255.
/// </summary>
public class RefineTreeDrawTests : RealFontLayoutTest
{
    public static TheoryData<int, int> Sizes() => new() { { SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight }, { 1280, 720 }, { 1920, 1080 } };

    private static readonly int Settle = CanvasBatcher.ChangingFrames + 5;

    private static readonly Color32 Background = new(13, 15, 26, 255);

    private DisplayRefineTree Open(int width, int height)
    {
        StartGame(width, height);
        MineralsPreviews.Build("RefineTreePreview", 6);
        Frames(90);
        GameController.LockGame = true;
        Frames(10);
        var tree = EngineObject.FindObjectsByType<DisplayRefineTree>(false).Single();
        Assert.True(tree.IsActiveAndEnabled);
        return tree;
    }

    [Theory, MemberData(nameof(Sizes))]
    public void ThePanelIsNotFilledUnderItsCardsAndThePictureStaysTheSame(int width, int height)
    {
        var tree = Open(width, height);
        var holes = tree.panels!.panels[MineralsPanel.RefineTree]!.GetComponent<PanelWindows>()!;
        // Wide, the view, the node card and the three buttons lie on the panel's middle (the points card goes up onto the
        // panel's rim in the title bar); tall, the view, the points card and the buttons (the node card comes down onto
        // the rim). A card on the rim is left whole.
        const int cards = 5;
        Assert.Equal(cards, holes.CutCount);
        var cut = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, Background);
        double cutFill = DrawListPicture.BlendedFill(CanvasBatcher.DrawList);

        holes.Enabled = false;
        Frames(2);
        Assert.Equal(0, holes.CutCount);
        var whole = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, Background);
        double wholeFill = DrawListPicture.BlendedFill(CanvasBatcher.DrawList);
        var (difference, x, y) = DrawListPicture.Difference(cut, whole, width);
        Assert.True(difference <= 1, $"the pictures differ by {difference} at ({x}, {y})");
        // The view (and the card) cover a good part of the window: that much less is blended.
        Assert.True(cutFill < wholeFill - 0.2 * width * height, $"blended fill {cutFill:0} against {wholeFill:0} pixels");

        // Back on, the holes come back; and the wide and tall arrangements move the cards: the holes follow.
        holes.Enabled = true;
        Frames(2);
        Assert.Equal(cards, holes.CutCount);
        Engine.Screen.SetResolution(height, width, FullScreenMode.Windowed);
        Frames(5);
        Assert.Equal(cards, holes.CutCount);
        var turned = DrawListPicture.Draw(CanvasBatcher.DrawList, height, width, Background);
        holes.Enabled = false;
        Frames(2);
        var turnedWhole = DrawListPicture.Draw(CanvasBatcher.DrawList, height, width, Background);
        (difference, x, y) = DrawListPicture.Difference(turned, turnedWhole, height);
        if (difference > 1) Assert.Fail($"turned to {height}x{width}, the pictures differ by {difference} at ({x}, {y})");
        holes.Enabled = true;
    }

    [Theory, MemberData(nameof(Sizes))]
    public void TheBranchesNearTheViewAreDrawnAsTheWholeTreeDrawsThemWhereverTheViewGoes(int width, int height)
    {
        var tree = Open(width, height);
        var lines = (RefineTreeLines)tree.nodeLines!;
        var scroll = tree.srcNodes!;
        int all = lines.editableBranches.Count(b => b.visible);
        // Panned and zoomed about the tree (the preview's view first, then out to the whole tree, then into corners).
        var moves = new (float zoom, Vector2 at)[] { (0, default), (0.2f, default), (1.6f, new Vector2(-0.45f, 0.45f)), (1f, new Vector2(0.4f, -0.2f)), (0.6f, new Vector2(0f, 0.3f)) };
        foreach (var (zoom, at) in moves)
        {
            if (zoom > 0)
            {
                scroll.TargetZoom = zoom;
                var size = scroll.Content!.Rect.Size;
                scroll.Content.AnchoredPosition = new Vector2(-at.X * size.X * zoom, -at.Y * size.Y * zoom);
            }
            Frames(3);
            Assert.True(lines.DrawnBranches <= all && lines.Window is not null, $"{lines.DrawnBranches} of {all}, window {lines.Window}");
            var visible = lines.Visible()!.Value;
            Assert.True(lines.Window!.Value.XMin <= visible.XMin && lines.Window.Value.XMax >= visible.XMax
                && lines.Window.Value.YMin <= visible.YMin && lines.Window.Value.YMax >= visible.YMax, $"the view {visible} leaves the window {lines.Window}");
            // Each picture once the draw list has settled after the change (a graphic that just changed is drawn in its
            // own batches, unsnapped, for a second).
            Frames(Settle);
            var near = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, Background);
            int drawn = lines.DrawnBranches;
            lines.viewport = null;
            lines.SetVerticesDirty();
            Frames(Settle);
            Assert.Equal(all, lines.DrawnBranches);
            var whole = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, Background);
            // Within the view (the window's backdrop around it moves by itself: its stars twinkle).
            var box = RectTransformUtility.GetScreenRect(scroll.Viewport!, null);
            // The same picture, to within the half pixel a mesh moves when snapped to pixels from another corner.
            var (count, x, y) = DrawListPicture.Unmatched(near, whole, width, box, level: 16);
            if (count > 0) Assert.Fail($"zoom {scroll.currentZoom}: {count} pixels differ, first at ({x}, {y}): {Rgb(near[y * width + x])} against {Rgb(whole[y * width + x])}, {drawn} of {all} branches drawn, view {box}");
            lines.viewport = scroll.Viewport;
        }
        // Zoomed in, far fewer branches than the tree has are drawn.
        scroll.TargetZoom = 1.6f;
        Frames(3);
        Assert.True(lines.DrawnBranches < all * 3 / 4, $"{lines.DrawnBranches} of {all} branches drawn");
    }

    private static string Rgb(Color32 c) => $"({c.R}, {c.G}, {c.B})";
}
