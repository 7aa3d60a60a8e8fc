/*
 * Checks that tweens reach UI properties and that layout follows a tweened value. Each test sets
 * FrameSeconds to a fraction of the tween's duration, then steps whole frames, so the expected
 * values can be worked out by hand. Real time plays no part in them.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class TweenUITests
{
    [Fact]
    public void RectanglesGraphicsAndGroupsTween()
    {
        using var f = new UiFixture();
        var img = UiBuild.Image(f.Root, "img", 0, 0, 100, 50);
        var group = img.GameObject.AddComponent<CanvasGroup>();
        Tween.AnchoredPosition(img.RectTransform, new Vector2(40, 20), 0.5f, TweenEase.Linear);
        Tween.SizeDelta(img.RectTransform, new Vector2(200, 150), 0.5f, TweenEase.Linear);
        Tween.Color(img, new Color(0, 0, 0, 1), 0.5f);
        Tween.Alpha(group, 0f, 0.5f);
        // One frame is half of the 0.5 second tweens: the position goes from (0, 0) to (20, 10)
        // and the size from (100, 50) to (150, 100). The second frame ends them.
        f.Ui.FrameSeconds = 0.25;
        f.Ui.Frame();
        Assert.Equal(new Vector2(20, 10), img.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(150, 100), img.RectTransform.SizeDelta);
        Assert.Equal(0.5f, img.Color.R, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        f.Ui.Frame();
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector2(40, 20), img.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void AlphaOfAGraphicKeepsItsColour()
    {
        using var f = new UiFixture();
        var img = UiBuild.Image(f.Root, "img", 0, 0, 100, 50);
        img.Color = new Color(1, 0.5f, 0.25f, 1);
        Tween.Alpha(img, 0f, 0.2f).SetUnscaled();
        // Scaled time stands still, so only an unscaled tween can advance: 0.1 of 0.2 seconds
        // brings alpha from 1 to 0.5.
        Time.TimeScale = 0f;
        f.Ui.FrameSeconds = 0.1;
        f.Ui.Frame();
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), img.Color);
        // TimeScale is static and shared with other tests, so it goes back to 1.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void TweeningAGroupedRectangleSizeLaysTheGroupOut()
    {
        using var f = new UiFixture();
        var col = UiBuild.Rect(f.Root, "col", 0, 0, 100, 300);
        var v = col.GameObject.AddComponent<VerticalLayoutGroup>();
        v.ChildForceExpandHeight = false;
        var a = UiBuild.Rect(col, "a", 0, 0, 10, 10);
        var le = a.GameObject.AddComponent<LayoutElement>();
        le.PreferredHeight = 40;
        var b = UiBuild.Rect(col, "b", 0, 0, 10, 10);
        b.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        f.Ui.Frame();
        // The lower edge of b, measured up from the column's bottom: 300 - 40 - 40 = 220.
        Assert.Equal(220f, b.LocalPosition.Y + b.Rect.Y, 2);
        Tween.To(() => le.PreferredHeight, h => le.PreferredHeight = h, 80f, 0.2f);
        f.Ui.FrameSeconds = 0.1;
        // Three frames make 0.3 seconds, past the tween's 0.2, so a has its full height of 80 and
        // b's edge is at 300 - 80 - 40 = 180.
        f.Ui.Frame(3);
        Assert.Equal(180f, b.LocalPosition.Y + b.Rect.Y, 2);
        v.Padding.Top = 10; // a side of the padding changes: the group lays out again
        f.Ui.Frame();
        Assert.Equal(170f, b.LocalPosition.Y + b.Rect.Y, 2);
    }
}
