using Engine;
using Engine.UI;
using Testing;

namespace Engine.Tests.UI;

/// <summary>
/// The draw list tells when it begins with opaque triangles over the whole screen (a backdrop grid that fills its
/// bounds), so the window leaves out clearing the frame: only then, and never when a pixel could be left undrawn.
/// </summary>
public sealed class ScreenCoverTests : IDisposable
{
    private const int Width = 640, Height = 360;
    private readonly TestEngine _engine = new();
    public ScreenCoverTests() { Screen.SetResolution(Width, Height, FullScreenMode.Windowed); }
    public void Dispose() => _engine.Dispose();

    /// <summary>A grid of flat cells over its rectangle, as a backdrop's is: its triangles fill the box they span.</summary>
    private sealed class Grid : MaskableGraphic
    {
        public bool Fills = true;
        public Grid() { RaycastTarget = false; }
        public override bool MeshFillsBounds => Fills;

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            var r = GetPixelAdjustedRect();
            Color32 tint = Color;
            const int across = 5, up = 3;
            for (int j = 0; j <= up; j++)
                for (int i = 0; i <= across; i++)
                {
                    var c = new Color32((byte)(40 + 30 * i), (byte)(60 + 40 * j), 120, tint.A);
                    vh.AddVert(new Vector3(r.XMin + r.Width * i / across, r.YMin + r.Height * j / up, 0f), c, UIVertex.FlatUv);
                }
            for (int j = 0; j < up; j++)
                for (int i = 0; i < across; i++)
                {
                    int a = j * (across + 1) + i, b = a + across + 1;
                    vh.AddTriangle(a, b, b + 1);
                    vh.AddTriangle(b + 1, a + 1, a);
                }
        }
    }

    private static RectTransform Stretched(Transform parent, string name, float inset = 0f)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    public static TheoryData<string, bool> Cases() => new()
    {
        { "the grid over the screen", true },
        { "the grid larger than the screen", true },
        { "a pixel short of the screen", false },
        { "half opaque", false },
        { "under a group at 0.99", false },
        { "under a mask", false },
        { "turned", false },
        { "a graphic drawn before it", false },
        { "the same mesh, not said to fill its bounds", false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void OnlyAnOpaqueStraightFillingFirstGraphicOverTheScreenCoversIt(string what, bool covers)
    {
        var canvas = CanvasTests.MakeCanvas();
        var parent = canvas.Transform;
        if (what == "under a group at 0.99") Stretched(parent, "Group").GameObject.AddComponent<CanvasGroup>().Alpha = 0.99f;
        if (what == "under a mask") Stretched(parent, "Mask", 1f).GameObject.AddComponent<RectMask2D>();
        if (parent.ChildCount > 0) parent = parent.GetChild(0);
        if (what == "a graphic drawn before it") CanvasTests.Make<Image>(parent, "Before", Vector2.Zero, new Vector2(20, 20));
        var grid = Stretched(parent, "Grid", what switch { "a pixel short of the screen" => 1f, "the grid larger than the screen" => -8f, _ => 0f })
            .GameObject.AddComponent<Grid>();
        grid.Fills = what != "the same mesh, not said to fill its bounds";
        if (what == "half opaque") grid.Color = new Color(1f, 1f, 1f, 0.5f);
        if (what == "turned") grid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.01f);
        CanvasTests.Make<Image>(grid.Transform, "Over", Vector2.Zero, new Vector2(100, 40)).Color = new Color(1f, 0.5f, 0.2f, 0.6f);
        _engine.Frame();

        var dl = CanvasBatcher.DrawList;
        Assert.Equal(covers, dl.CoversScreen);
        if (!covers) return;
        // Every pixel is drawn over: the picture is the same whatever the frame held before.
        var overBlack = DrawListPicture.Draw(dl, Width, Height, new Color32(0, 0, 0, 255));
        var overWhite = DrawListPicture.Draw(dl, Width, Height, new Color32(255, 255, 255, 255));
        var (difference, x, y) = DrawListPicture.Difference(overBlack, overWhite, Width);
        // (Over black and over white an undrawn pixel differs by 255; a drawn one by the software picture's rounding at most.)
        Assert.True(difference <= 1, $"the pixel at ({x}, {y}) shows what lay under the list");
    }

    [Fact]
    public void ACoverFadedInPlaceNoLongerCoversUntilItIsOpaqueAgain()
    {
        var canvas = CanvasTests.MakeCanvas();
        var grid = Stretched(canvas.Transform, "Grid").GameObject.AddComponent<Grid>();
        _engine.Frame();
        Assert.True(CanvasBatcher.DrawList.CoversScreen);
        int rebuilds = CanvasBatcher.RebuildCount;

        grid.Color = new Color(1f, 1f, 1f, 0.9f);
        _engine.Frame();
        Assert.False(CanvasBatcher.DrawList.CoversScreen);

        grid.Color = Color.White;
        _engine.Frame();
        Assert.True(CanvasBatcher.DrawList.CoversScreen);
        // The tint's changes were written in place, not rebuilt: the cover is looked at again on a patch too.
        Assert.Equal(rebuilds, CanvasBatcher.RebuildCount);

        grid.GameObject.SetActive(false);
        _engine.Frame();
        Assert.False(CanvasBatcher.DrawList.CoversScreen);
    }
}
