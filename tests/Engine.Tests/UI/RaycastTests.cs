using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class RaycastTests : IDisposable
{
    private readonly TestEngine _e = new();
    private readonly List<RaycastResult> _hits = new();
    public void Dispose() => _e.Dispose();

    private string[] HitsAt(float x, float y)
    {
        _e.Frame(); // the UI pass assigns draw depths
        _hits.Clear();
        UIRaycaster.RaycastAll(new Vector2(x, y), _hits);
        return _hits.Select(h => h.GameObject!.Name).ToArray();
    }

    [Fact]
    public void LaterSiblingsAndChildrenAreHitFirst()
    {
        var c = UiBuild.Canvas();
        var back = UiBuild.Image(c.Transform, "back", 0, 0, 200, 200);
        UiBuild.Image(back.Transform, "child", 10, 10, 50, 50);
        UiBuild.Image(c.Transform, "front", 40, 40, 100, 100);
        Assert.Equal(new[] { "front", "child", "back" }, HitsAt(45, 45));
        Assert.Equal(new[] { "back" }, HitsAt(150, 190));
        Assert.Empty(HitsAt(300, 300));
    }

    [Fact]
    public void CanvasWithTheHigherSortingOrderIsOnTop()
    {
        var top = UiBuild.Canvas(order: 5, name: "top");
        var bottom = UiBuild.Canvas(order: 1, name: "bottom");
        UiBuild.Image(top.Transform, "onTop", 0, 0, 100, 100);
        UiBuild.Image(bottom.Transform, "below", 0, 0, 100, 100);
        Assert.Equal(new[] { "onTop", "below" }, HitsAt(10, 10));
        top.SortingOrder = 0;
        Assert.Equal(new[] { "below", "onTop" }, HitsAt(10, 10));
    }

    [Theory]
    [InlineData(false, false, new[] { "back" })]
    [InlineData(true, false, new[] { "front", "back" })]
    [InlineData(false, true, new[] { "front", "back" })] // an inner group that ignores its parents blocks again
    public void CanvasGroupsThatDoNotBlockLetHitsThrough(bool outerBlocks, bool innerIgnoresParents, string[] expected)
    {
        var c = UiBuild.Canvas();
        UiBuild.Image(c.Transform, "back", 0, 0, 200, 200);
        var groupRect = UiBuild.Rect(c.Transform, "group", 0, 0, 200, 200);
        var outer = groupRect.GameObject.AddComponent<CanvasGroup>();
        outer.BlocksRaycasts = outerBlocks;
        var innerRect = UiBuild.Rect(groupRect, "inner", 0, 0, 200, 200);
        var inner = innerRect.GameObject.AddComponent<CanvasGroup>();
        inner.IgnoreParentGroups = innerIgnoresParents;
        UiBuild.Image(innerRect, "front", 0, 0, 100, 100);
        Assert.Equal(expected, HitsAt(50, 50));
    }

    [Fact]
    public void RectMaskRefusesHitsOutsideItsArea()
    {
        var c = UiBuild.Canvas();
        UiBuild.Image(c.Transform, "back", 0, 0, 400, 400);
        var viewport = UiBuild.Rect(c.Transform, "viewport", 100, 100, 100, 100);
        viewport.GameObject.AddComponent<RectMask2D>();
        UiBuild.Image(viewport, "row", -50, 20, 300, 20); // sticks out on both sides
        Assert.Equal(new[] { "row", "back" }, HitsAt(150, 130));
        Assert.Equal(new[] { "back" }, HitsAt(80, 130));  // left of the mask
        Assert.Equal(new[] { "back" }, HitsAt(250, 130)); // right of the mask
    }

    [Fact]
    public void NestedMasksIntersect()
    {
        var c = UiBuild.Canvas();
        var outer = UiBuild.Rect(c.Transform, "outer", 0, 0, 100, 100);
        outer.GameObject.AddComponent<RectMask2D>();
        var inner = UiBuild.Rect(outer, "inner", 50, 0, 100, 100);
        inner.GameObject.AddComponent<RectMask2D>();
        UiBuild.Image(inner, "content", -50, 0, 200, 100);
        Assert.Empty(HitsAt(25, 50));   // outside the inner mask
        Assert.Equal(new[] { "content" }, HitsAt(75, 50));
        Assert.Empty(HitsAt(125, 50));  // outside the outer mask
    }

    [Fact]
    public void NonTargetsInactiveAndPaddedGraphics()
    {
        var c = UiBuild.Canvas();
        var plain = UiBuild.Image(c.Transform, "plain", 0, 0, 100, 100);
        var off = UiBuild.Image(c.Transform, "off", 0, 0, 100, 100);
        off.RaycastTarget = false;
        var hidden = UiBuild.Image(c.Transform, "hidden", 0, 0, 100, 100);
        hidden.GameObject.SetActive(false);
        var padded = UiBuild.Image(c.Transform, "padded", 0, 0, 100, 100);
        padded.RaycastPadding = new Vector4(20, 20, 20, 20);
        Assert.Equal(new[] { "plain" }, HitsAt(10, 10));
        Assert.Equal(new[] { "padded", "plain" }, HitsAt(50, 50));
    }

    [Fact]
    public void ImageAlphaThresholdIsTheGraphicsOwnHitTest()
    {
        var tex = new Texture2D(2, 1);
        tex.SetPixel(0, 0, new Color32(255, 255, 255, 255));
        tex.SetPixel(1, 0, new Color32(255, 255, 255, 10));
        var c = UiBuild.Canvas();
        UiBuild.Image(c.Transform, "back", 0, 0, 200, 100);
        var img = UiBuild.Image(c.Transform, "shape", 0, 0, 200, 100);
        img.Sprite = Sprite.Create(tex);
        img.AlphaHitTestMinimumThreshold = 0.1f;
        Assert.Equal(new[] { "shape", "back" }, HitsAt(50, 50));
        Assert.Equal(new[] { "back" }, HitsAt(150, 50));
    }

    [Fact]
    public void EventSystemMergesTheCanvasesAndFindsTheTopmost()
    {
        var es = UiBuild.EventSystem();
        var c = UiBuild.Canvas();
        UiBuild.Image(c.Transform, "a", 0, 0, 100, 100);
        UiBuild.Image(c.Transform, "b", 50, 50, 100, 100);
        _e.Frame();
        var first = es.RaycastFirst(new Vector2(75, 75));
        Assert.Equal("b", first.GameObject!.Name);
        Assert.True(UIRaycaster.RaycastFirst(new Vector2(10, 10), out var r));
        Assert.Equal("a", r.GameObject!.Name);
        Assert.False(UIRaycaster.RaycastFirst(new Vector2(500, 500), out _));
    }
}
