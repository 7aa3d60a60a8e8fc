/*
 * Checks the extension helpers for rectangles, images, raycasts and lookups by path against a live
 * engine. Each test creates its own TestEngine first, since the objects built by Rect and
 * NewCanvas need one, and disposes of it at the end. Tests that depend on layout or on the pointer
 * also run frames before they assert. Besides the normal results they cover the absent cases: a
 * null sprite, no canvas, a null event system and a path that does not exist.
 */
using Engine;
using Engine.UI;

namespace Corvex.Tests;

public class UiHelperTests
{
    /// <summary>
    /// Leaves the anchors at their defaults, which centre the rectangle in its parent. The pointer
    /// positions in the raycast test depend on that.
    /// </summary>
    private static RectTransform Rect(string name, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent is not null) go.Transform.SetParent(parent, false);
        return (RectTransform)go.Transform;
    }

    /// <summary>
    /// Fixes the screen at 800 by 600, so the centre of the canvas is at (400, 300).
    /// </summary>
    private static Canvas NewCanvas()
    {
        Screen.SetResolution(800, 600, FullScreenMode.Windowed);
        var go = new GameObject("canvas", typeof(RectTransform), typeof(Canvas));
        return go.GetComponent<Canvas>()!;
    }

    [Fact]
    public void EdgeSettersChangeOneValue()
    {
        using var e = new TestEngine();
        var r = Rect("r");
        r.SizeDelta = new Vector2(10, 20);
        r.SetWidth(30);
        Assert.Equal(new Vector2(30, 20), r.SizeDelta);
        r.SetHeight(40);
        Assert.Equal(new Vector2(30, 40), r.SizeDelta);
        var s = Rect("s");
        // With the anchors stretched, the offsets are distances from the parent's edges. OffsetMax
        // is negative towards the inside, so SetRight(10) and SetTop(10) have to store -10, while
        // left and bottom keep their sign.
        s.AnchorMin = Vector2.Zero; s.AnchorMax = Vector2.One;
        s.SetRight(10);
        Assert.Equal(-10f, s.OffsetMax.X);
        s.SetTop(10);
        Assert.Equal(-10f, s.OffsetMax.Y);
        s.SetLeft(5);
        s.SetBottom(6);
        Assert.Equal(new Vector2(5, 6), s.OffsetMin);
        // Setting left and bottom must not have moved the opposite edges.
        Assert.Equal(new Vector2(-10, -10), s.OffsetMax);
        s.ResetOffset();
        Assert.Equal((Vector2.Zero, Vector2.Zero), (s.OffsetMin, s.OffsetMax));
        var f = Rect("f");
        f.StretchFull();
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), (f.AnchorMin, f.AnchorMax, f.Pivot, f.OffsetMin, f.OffsetMax));
    }

    [Fact]
    public void SetAlphaKeepsTheColour()
    {
        using var e = new TestEngine();
        var img = Rect("i", NewCanvas().Transform).GameObject.AddComponent<Image>();
        img.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        img.SetAlpha(0.5f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), img.Color);
    }

    [Fact]
    public void SetSpriteHidesOrClearsAnAbsentSprite()
    {
        using var e = new TestEngine();
        var img = Rect("i", NewCanvas().Transform).GameObject.AddComponent<Image>();
        var sprite = new Texture2D(4, 2).ToSprite();
        Assert.Equal((new Vector2(0.5f, 0.5f), 100f), (sprite.PivotNormalized, sprite.PixelsPerUnit));
        // The native size of a 4 by 2 texture at 100 pixels per unit is 4 by 2 on this canvas.
        img.SetSprite(sprite, setNativeSize: true);
        Assert.Equal(new Vector2(4, 2), img.RectTransform.SizeDelta);
        // With disableIfNull the image is switched off and keeps its old sprite. The next call
        // with a sprite switches it on again, and a null without the flag clears the sprite.
        img.SetSprite(null, disableIfNull: true);
        Assert.Same(sprite, img.Sprite);
        Assert.False(img.Enabled);
        img.SetSprite(sprite, disableIfNull: true);
        Assert.True(img.Enabled);
        img.SetSprite(null);
        Assert.Null(img.Sprite);
    }

    [Fact]
    public void SuperimposeCoversTheDestination()
    {
        using var e = new TestEngine();
        var canvas = NewCanvas();
        // Lets the canvas take its size before world corners are compared.
        e.Frame();
        var holder = Rect("holder", canvas.Transform);
        holder.StretchFull();
        var dest = Rect("dest", holder);
        dest.AnchorMin = dest.AnchorMax = new Vector2(0.5f, 0.5f);
        dest.AnchoredPosition = new Vector2(100, 50);
        dest.SizeDelta = new Vector2(80, 40);
        var src = Rect("src", holder);
        // A scale of 2 would double the covered area if Superimpose copied just position and size,
        // so the scale has to return to one.
        src.LocalScale = new Vector3(2, 2, 1);
        src.Superimpose(dest);
        Span<Vector3> a = stackalloc Vector3[4];
        Span<Vector3> b = stackalloc Vector3[4];
        src.GetWorldCorners(a);
        dest.GetWorldCorners(b);
        // Comparing the four world corners checks position, size and scale together, whatever
        // anchors the two rectangles use. The tolerance absorbs rounding.
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(a[i], b[i]) < 0.01f, $"{a[i]} vs {b[i]}");
        Assert.Equal(Vector3.One, src.LocalScale);
    }

    [Fact]
    public void SuperimposeWithoutACanvasLogsAndChangesNothing()
    {
        using var e = new TestEngine();
        var src = Rect("src");
        var dest = Rect("dest");
        src.SizeDelta = new Vector2(3, 3);
        // Neither rectangle has a canvas above it, so the call logs an error and returns without
        // throwing.
        src.Superimpose(dest);
        Assert.Equal(new Vector2(3, 3), src.SizeDelta);
        Assert.True(e.Logged(LogType.Error, "The main Canvas could not be found for the source RectTransform!"));
    }

    [Fact]
    public void RaycastsUnderThePointer()
    {
        using var e = new TestEngine();
        var canvas = NewCanvas();
        var es = new GameObject("events").AddComponent<EventSystem>();
        var panel = Rect("panel", canvas.Transform);
        panel.SizeDelta = new Vector2(200, 200);
        var panelImage = panel.GameObject.AddComponent<Image>();
        var child = Rect("child", panel);
        child.SizeDelta = new Vector2(50, 50);
        child.GameObject.AddComponent<Image>();
        // At the canvas centre the pointer is over both rectangles: the panel covers 300 to 500
        // across and the child 375 to 425.
        e.Input.MousePosition = new Vector2(400, 300);
        e.Frames(2);
        Assert.True(es.Raycast(out var hits));
        // Hits are ordered front to back, and a child is drawn over its parent.
        Assert.Equal(new[] { "child", "panel" }, hits.Select(h => h.GameObject!.Name));
        Assert.True(es.RaycastFirst(out var first));
        Assert.Equal("child", first.GameObject!.Name);
        // The first hit is the child, which counts because it lies under the panel.
        Assert.True(es.RaycastFirstWithChildren(panel.GameObject, out _));
        Assert.True(Extension.IsPointerOverGameObject());
        Assert.True(Extension.IsPointerOverGameObject(panel.GameObject));
        // At x = 480 the pointer has left the child, which ends at 425, but is still over the
        // panel. Being over a parent does not count as being over its child.
        e.Input.MousePosition = new Vector2(480, 300);
        e.Frame();
        Assert.True(Extension.IsPointerOverGameObject(panel.GameObject));
        Assert.False(Extension.IsPointerOverGameObject(child.GameObject));
        e.Input.MousePosition = new Vector2(10, 10);
        e.Frame();
        Assert.False(Extension.IsPointerOverGameObject());
        // The helper accepts a null event system: it returns false and an empty list, not a null
        // one.
        Assert.False(((EventSystem?)null).Raycast(out var none));
        Assert.Empty(none);
        Assert.False(es.RaycastFirst(out var cleared));
        Assert.False(cleared.IsValid);
    }

    [Fact]
    public void UiFinders()
    {
        using var e = new TestEngine();
        var root = Rect("root", NewCanvas().Transform);
        var img = Rect("img_glow", root);
        img.GameObject.AddComponent<Image>();
        var lbl = Rect("ctn_level", root);
        var inner = Rect("lbl_level", lbl);
        // No other text component is added, yet both the plain and the localized finder below
        // return a result for this object.
        inner.GameObject.AddComponent<TMPTextLocalize>();
        Assert.NotNull(root.FindImage("img_glow"));
        Assert.True(root.TryFindImage("img_glow", out _));
        // The object exists but has no Image, so the Try form returns false and null.
        Assert.False(root.TryFindImage("ctn_level", out var noImage));
        Assert.Null(noImage);
        Assert.NotNull(root.FindTMPText("ctn_level/lbl_level"));
        Assert.True(root.TryFindTMPText("ctn_level/lbl_level", out _));
        Assert.NotNull(root.FindTMPTextLocalize("ctn_level/lbl_level"));
        Assert.Same(lbl, root.FindRectTransform("ctn_level"));
        // Without the Try prefix, a path that leads nowhere throws instead of returning null.
        Assert.Throws<ArgumentException>(() => root.FindImage("no/such"));
    }
}
