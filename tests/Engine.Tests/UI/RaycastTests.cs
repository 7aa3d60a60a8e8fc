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
    /// <summary>
    /// The pointer is cast once a frame at most, shared by everything that asks where it is, and only when it
    /// moved or what takes hits changed: a still pointer over a still screen costs no cast, something that
    /// takes no hits moving costs none, and the hover still follows every change that matters.
    /// </summary>
    [Fact]
    public void ThePointerIsCastOnlyWhenItOrWhatTakesHitsChanged()
    {
        UiBuild.EventSystem();
        var c = UiBuild.Canvas();
        var button = UiBuild.Image(c.Transform, "button", 100, 100, 200, 100);
        button.GameObject.AddComponent<EventRecorder>();
        var drifting = UiBuild.Image(c.Transform, "drifting", 400, 400, 50, 50);
        drifting.RaycastTarget = false;
        var input = _e.Input;
        input.MousePosition = new Vector2(150, 150);
        EventRecorder.Log.Clear();
        _e.Frames(3);
        Assert.Contains("button:Enter", EventRecorder.Log);

        long Casts(Action perFrame, int frames = 10)
        {
            long before = EventSystem.RaycastCount;
            for (int i = 0; i < frames; i++)
            {
                perFrame();
                _e.Frame();
                // Others asking about the same point in the frame share the cast.
                UIRaycaster.RaycastFirst(new Vector2(input.MousePosition.X, input.MousePosition.Y), out _);
            }
            return EventSystem.RaycastCount - before;
        }

        Assert.Equal(0, Casts(() => { }));                                                    // all at rest
        Assert.Equal(0, Casts(() => drifting.RectTransform.AnchoredPosition += new Vector2(1, 0))); // moves, takes no hits
        Assert.Equal(10, Casts(() => input.MousePosition += new Vector2(1, 0)));               // the pointer moves
        Assert.Equal(0, Casts(() => drifting.Color = new Color(1, 0, 0, 0.5f + 0.01f)));      // a tint, no hits

        // A target moving away from under the pointer: cast again, and the hover leaves it.
        EventRecorder.Log.Clear();
        Assert.True(Casts(() => button.RectTransform.AnchoredPosition += new Vector2(20, 0), 5) >= 4);
        Assert.Contains("button:Exit", EventRecorder.Log);

        // Back under it, then made to let hits through: the hover follows the group.
        button.RectTransform.AnchoredPosition = new Vector2(100, 100);
        _e.Frames(3);
        EventRecorder.Log.Clear();
        var group = button.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        _e.Frames(2);
        Assert.Contains("button:Exit", EventRecorder.Log);
        group.BlocksRaycasts = true;
        _e.Frames(2);
        Assert.Contains("button:Enter", EventRecorder.Log);

        // Destroyed under the pointer: nothing is hit any more.
        EngineObject.Destroy(button.GameObject);
        _e.Frames(2);
        Assert.False(EventSystem.Current!.IsPointerOverGameObject());
    }
}
