/*
 * Checks how a scroll view moves its content when dragged, wheeled, set from code or tied to a
 * scrollbar. Each test has its own UiFixture, gets a 200 high view from Make, sends input or sets
 * a property, then reads content.AnchoredPosition.Y. That value is 0 with the top showing and
 * grows to content height minus view height, 1000 - 200 = 800, at the bottom. The normalised
 * position runs the other way, from 1 at the top to 0. Screen y grows upwards, so dragging up
 * shows what lies further down.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 200 × 200 viewport at (100, 100) showing a 1000 high content hung from its top edge.</summary>
    private static (ScrollRect scroll, RectTransform content) Make(UiFixture f, ScrollRect.MovementType movement, float contentHeight = 1000)
    {
        var view = UiBuild.Image(f.Root, "view", 100, 100, 200, 200);
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiBuild.Rect(view.Transform, "content", 0, 0, 0, contentHeight);
        // Both anchors lie on the view's top edge and the pivot on the content's own top edge, so
        // AnchoredPosition.Y reads directly as the distance scrolled. The anchors span the full
        // width, which is why the content is built with width 0.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Movement = movement;
        // One frame runs before the tests act, so they start from a view that has been through an
        // update with these settings.
        f.Ui.Frame();
        return (scroll, content);
    }

    /// <summary>
    /// Y is (1 - normalised) × 800: 0 gives 800 and 0.25 gives 600. The setter moves the content at
    /// once, but listeners hear of it in the next frame, and only once for a position that then
    /// stays put.
    /// </summary>
    [Fact]
    public void NormalisedPositionMapsTheScrollableRange()
    {
        using var f = new UiFixture();
        var (scroll, content) = Make(f, ScrollRect.MovementType.Elastic);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3); // the top is shown
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
        scroll.NormalizedPosition = new Vector2(0, 0.25f);
        Assert.Equal(600f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 3);
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        f.Ui.Frame();
        Assert.Single(seen);
        Assert.Equal(0.25f, seen[0].Y, 3);
        f.Ui.Frame(3);
        Assert.Single(seen); // nothing moved since
    }

    [Fact]
    public void DraggingMovesTheContentFromWhereTheDragBegan()
    {
        using var f = new UiFixture();
        var (scroll, content) = Make(f, ScrollRect.MovementType.Elastic);
        // Without this the content would glide on after the release, and the exact distance below
        // could not be checked.
        scroll.Inertia = false;
        f.Ui.Drag(new Vector2(200, 150), new Vector2(200, 250));
        // The drag begins at the first step past the threshold (162.5), and follows from there.
        Assert.Equal(87.5f, content.AnchoredPosition.Y, 2);
        Assert.False(scroll.IsDragging);
    }

    /// <summary>
    /// The pointer goes down 100 in eight steps of 12.5. The first step only starts the drag, so a
    /// rigid pull would give -87.5; the elastic one must end between that and 0. After the release,
    /// 90 frames are enough for the spring to bring it back to the edge.
    /// </summary>
    [Fact]
    public void ElasticContentPulledPastTheEdgeSpringsBack()
    {
        using var f = new UiFixture();
        var (scroll, content) = Make(f, ScrollRect.MovementType.Elastic);
        f.Ui.MoveTo(new Vector2(200, 250));
        f.Ui.Press();
        for (int i = 1; i <= 8; i++) f.Ui.MoveTo(new Vector2(200, 250 - 12.5f * i));
        float pulled = content.AnchoredPosition.Y;
        Assert.True(pulled < 0f && pulled > -87.5f, $"a rubber-band pull, less than the pointer's: {pulled}");
        f.Ui.Release();
        f.Ui.Frame(90);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Tries both ends: a downward drag with the top showing must leave 0, and a wheel step down at
    /// the bottom must leave 800.
    /// </summary>
    [Fact]
    public void ClampedContentNeverPassesTheEdges()
    {
        using var f = new UiFixture();
        var (scroll, content) = Make(f, ScrollRect.MovementType.Clamped);
        f.Ui.Drag(new Vector2(200, 250), new Vector2(200, 150));
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0f;
        f.Ui.Scroll(scroll.RectTransform, -5f); // towards the player: further down, already at the end
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// Inertia is left on here. The content must still be moving up five frames after the release,
    /// and the final comparison is exact, so the speed has to reach zero and not just become very
    /// small.
    /// </summary>
    [Fact]
    public void ReleasedWithSpeedTheContentGoesOnAndSlowsDown()
    {
        using var f = new UiFixture();
        var (scroll, content) = Make(f, ScrollRect.MovementType.Elastic);
        f.Ui.Drag(new Vector2(200, 120), new Vector2(200, 280));
        float atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0f);
        f.Ui.Frame(5);
        float later = content.AnchoredPosition.Y;
        Assert.True(later > atRelease, $"{later} after {atRelease}");
        f.Ui.Frame(600);
        Assert.Equal(0f, scroll.Velocity.Y);
    }

    /// <summary>
    /// Each notch moves the content by the sensitivity, with the sign turned: -2 × 30 takes it from
    /// 0 to 60, and +1 then takes it back to 30.
    /// </summary>
    [Fact]
    public void TheWheelScrollsBySensitivityPerNotch()
    {
        using var f = new UiFixture();
        var (scroll, content) = Make(f, ScrollRect.MovementType.Clamped);
        scroll.ScrollSensitivity = 30f;
        f.Ui.Scroll(scroll.RectTransform, -2f);
        Assert.Equal(60f, content.AnchoredPosition.Y, 2);
        f.Ui.Scroll(scroll.RectTransform, 1f);
        Assert.Equal(30f, content.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// Content 150 high in a 200 high view leaves no range to scroll, so even a drag of 130 upwards
    /// has to leave it at 0.
    /// </summary>
    [Fact]
    public void ContentSmallerThanTheViewCannotScroll()
    {
        using var f = new UiFixture();
        var (scroll, content) = Make(f, ScrollRect.MovementType.Clamped, contentHeight: 150);
        f.Ui.Drag(new Vector2(200, 150), new Vector2(200, 280));
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AButtonInsideScrollsWhenDraggedAndClicksWhenClicked()
    {
        using var f = new UiFixture();
        var (scroll, content) = Make(f, ScrollRect.MovementType.Clamped);
        scroll.Inertia = false;
        var row = UiBuild.Image(content, "row", 0, 0, 200, 60);
        // Anchors and pivot at the top left hang the row from the content's top, so at the start
        // it covers y 240 to 300 on screen and the presses at y 270 land on it.
        row.RectTransform.AnchorMin = new Vector2(0, 1);
        row.RectTransform.AnchorMax = new Vector2(0, 1);
        row.RectTransform.Pivot = new Vector2(0, 1);
        row.RectTransform.AnchoredPosition = Vector2.Zero;
        var button = row.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Ui.Drag(new Vector2(200, 270), new Vector2(200, 200));
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y < 0.01f); // clamped at the top; it would have moved up otherwise
        f.Ui.Drag(new Vector2(200, 270), new Vector2(200, 370));
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > 50f);
        // The drag before this carried the row above the view's top edge. Going back to the top
        // puts it under the mask's opening again, where a click can reach it.
        scroll.VerticalNormalizedPosition = 1f;
        f.Ui.Click(row.RectTransform);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AScrollbarFollowsAndDrivesTheView()
    {
        using var f = new UiFixture();
        var (scroll, content) = Make(f, ScrollRect.MovementType.Clamped);
        var barImg = UiBuild.Image(f.Root, "bar", 310, 100, 20, 200);
        var bar = barImg.GameObject.AddComponent<Scrollbar>();
        var area = UiBuild.Fill(barImg.Transform, "area");
        var handle = UiBuild.Fill(area, "handle");
        handle.GameObject.AddComponent<Image>();
        bar.HandleRect = handle;
        bar.BarDirection = Scrollbar.Direction.BottomToTop;
        scroll.VerticalScrollbar = bar;
        f.Ui.Frame(2);
        // The handle's size is the visible share of the content, 200 / 1000. The bar's value is
        // the normalised position, so 0.5 below puts the content at half of 800, with no frame
        // needed in between.
        Assert.Equal(0.2f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);
        bar.Value = 0.5f;
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
    }
}
