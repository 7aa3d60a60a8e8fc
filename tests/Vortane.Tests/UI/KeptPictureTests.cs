/*
 * Plays the main screen for 240 frames and carries one picture along by redrawing only reported
 * boxes, then compares it with one drawn from nothing. The constructor resets the static game
 * state and builds the loop; the test steps that loop, takes the draw list's damage after each
 * step and passes the boxes to Draw, which hands the triangles to Triangle. Both pictures go
 * through the same rasterizer, so a difference points to the damage reported and not to how pixels
 * are computed.
 */
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Save;

namespace Vortane.Game.Tests;

/// <summary>
/// The window keeps its last picture and draws again only the boxes the draw list reports as changed. Played frame by
/// frame on the main screen (the planets orbit, the numbers change and their lengths with them, a tab opens and closes,
/// a dialog comes and goes), a picture kept that way, drawn by a small software rasterizer of the draw list, is pixel
/// for pixel the picture drawn whole.
/// </summary>
public sealed class KeptPictureTests : GameTest, IDisposable
{
    /// <summary>
    /// Pictures are flat arrays of W * H pixels, row by row, so pixel (x, y) sits at y * W + x.
    /// </summary>
    private const int W = 180, H = 320;
    private readonly EngineLoop _loop;
    private readonly ScriptedInput _input = new() { MousePosition = new Vector2(-100, -100) };

    public KeptPictureTests()
    {
        Debug.ConsoleOutput = false;
        BigDouble.Format.Notation = NotationEnum.Standard;
        SaveController.ResetState();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        _loop = new EngineLoop(new ManualClock(), _input);
        Engine.Screen.SetResolution(W, H, FullScreenMode.Windowed);
        FontAtlas.Clear();
    }

    public void Dispose()
    {
        _loop.Dispose();
        SaveController.ResetState();
        // The lock is static and the test holds it from frame 130 to 170, so a failure in between
        // would otherwise leave it on for later tests.
        GameController.LockGame = false;
    }

    // Draws the list's batches in order into the picture, within the box: nearest texels, alpha blending, pixel centres.
    private static void Draw(DrawList dl, Color32[] picture, int bx0, int by0, int bx1, int by1)
    {
        // The box is filled with an opaque background first, because blending over its earlier
        // content would count translucent shapes twice.
        for (int y = by0; y < by1; y++)
            for (int x = bx0; x < bx1; x++) picture[y * W + x] = new Color32(13, 15, 26, 255);
        for (int b = 0; b < dl.BatchCount; b++)
        {
            var batch = dl.Batches[b];
            int cx0 = bx0, cy0 = by0, cx1 = bx1, cy1 = by1;
            if (batch.Clip)
            {
                // The clip only narrows the box, so a batch reaching past the box cannot touch
                // kept pixels outside it.
                cx0 = Math.Max(cx0, (int)MathF.Floor(batch.ClipRect.XMin)); cy0 = Math.Max(cy0, (int)MathF.Floor(batch.ClipRect.YMin));
                cx1 = Math.Min(cx1, (int)MathF.Ceiling(batch.ClipRect.XMax)); cy1 = Math.Min(cy1, (int)MathF.Ceiling(batch.ClipRect.YMax));
            }
            var tex = batch.Texture;
            for (int i = batch.IndexStart; i < batch.IndexStart + batch.IndexCount; i += 3)
                Triangle(dl.Vertices[dl.Indices[i]], dl.Vertices[dl.Indices[i + 1]], dl.Vertices[dl.Indices[i + 2]], batch.Flat ? null : tex, picture, cx0, cy0, cx1, cy1);
        }
    }

    private static void Triangle(DrawVertex a, DrawVertex b, DrawVertex c, Texture2D? tex, Color32[] picture, int cx0, int cy0, int cx1, int cy1)
    {
        // Twice the signed area. A triangle without area is dropped before the divisions below,
        // and dividing by the sign lets both windings pass the inside test.
        float area = (b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y) - (c.Position.X - a.Position.X) * (b.Position.Y - a.Position.Y);
        if (area == 0f) return;
        int x0 = Math.Max(cx0, (int)MathF.Floor(MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X))));
        int x1 = Math.Min(cx1, (int)MathF.Ceiling(MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X))));
        int y0 = Math.Max(cy0, (int)MathF.Floor(MathF.Min(a.Position.Y, MathF.Min(b.Position.Y, c.Position.Y))));
        int y1 = Math.Min(cy1, (int)MathF.Ceiling(MathF.Max(a.Position.Y, MathF.Max(b.Position.Y, c.Position.Y))));
        for (int y = Math.Max(0, y0); y < Math.Min(H, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(W, x1); x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Each weight is the share of the area opposite its corner. For corners (0,0),
                // (4,0) and (0,4) the area is 16, and pixel (0,0), with its centre at (0.5, 0.5),
                // gets 0.75, 0.125 and 0.125.
                float w0 = ((b.Position.X - px) * (c.Position.Y - py) - (c.Position.X - px) * (b.Position.Y - py)) / area;
                float w1 = ((c.Position.X - px) * (a.Position.Y - py) - (a.Position.X - px) * (c.Position.Y - py)) / area;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float r = w0 * a.Color.R + w1 * b.Color.R + w2 * c.Color.R, g = w0 * a.Color.G + w1 * b.Color.G + w2 * c.Color.G;
                // Alpha is brought to 0..1 for blending while the colours stay in 0..255.
                float bl = w0 * a.Color.B + w1 * b.Color.B + w2 * c.Color.B, al = (w0 * a.Color.A + w1 * b.Color.A + w2 * c.Color.A) / 255f;
                if (tex is not null && tex.Width > 0)
                {
                    float u = w0 * a.Uv.X + w1 * b.Uv.X + w2 * c.Uv.X, v = w0 * a.Uv.Y + w1 * b.Uv.Y + w2 * c.Uv.Y;
                    // The clamp keeps a coordinate of exactly 1 on the last texel: with a width of
                    // 64, u = 1 gives 64, which becomes 63.
                    var t = tex.Pixels[Math.Clamp((int)(v * tex.Height), 0, tex.Height - 1) * tex.Width + Math.Clamp((int)(u * tex.Width), 0, tex.Width - 1)];
                    r *= t.R / 255f; g *= t.G / 255f; bl *= t.B / 255f; al *= t.A / 255f;
                }
                ref var d = ref picture[y * W + x];
                d = new Color32((byte)(r * al + d.R * (1 - al)), (byte)(g * al + d.G * (1 - al)), (byte)(bl * al + d.B * (1 - al)), 255);
            }
    }

    [Fact]
    public void APictureRedrawnOnlyWhereItChangedIsThePictureDrawnWhole()
    {
        var screen = global::Vortane.Game.UI.MainScreen.BuildPreview(6);
        Globals.Settings.achPopup = false;
        for (int i = 0; i < 60; i++) _loop.Step(1.0 / 60);
        var dl = CanvasBatcher.DrawList;
        var kept = new Color32[W * H];
        var whole = new Color32[W * H];
        // Damage from the warm-up steps is taken and ignored, since the full draw that follows
        // covers it.
        dl.TakeDamage(out _, out _);
        Draw(dl, kept, 0, 0, W, H);
        int partFrames = 0, redrawn = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            // Now and then the player does something that reshapes the screen.
            if (frame == 60) screen.Sidebar.tabs[1].tab.Select();
            if (frame == 90) screen.Sidebar.tabs[0].tab.Select();
            if (frame == 130) GameController.LockGame = true;
            if (frame == 170) { GameController.LockGame = false; ViewManager.DefaultNotify("Kept", "a toast over the screen"); }
            _loop.Step(1.0 / 60);
            // Damage is taken after every step, also on frames that are not compared. When none is
            // reported the kept picture stays as it is, so an unreported change shows up as a
            // difference.
            if (dl.TakeDamage(out bool all, out var boxes))
            {
                if (all) Draw(dl, kept, 0, 0, W, H);
                else
                {
                    partFrames++;
                    foreach (var box in boxes)
                    {
                        // Edges round outwards so that partly covered pixels are redrawn too: a
                        // box from 10.4 to 20.2 covers pixels 10 to 20, with 21 as the exclusive
                        // end.
                        int x0 = Math.Max(0, (int)MathF.Floor(box.XMin)), y0 = Math.Max(0, (int)MathF.Floor(box.YMin));
                        int x1 = Math.Min(W, (int)MathF.Ceiling(box.XMax)), y1 = Math.Min(H, (int)MathF.Ceiling(box.YMax));
                        if (x1 > x0 && y1 > y0) { Draw(dl, kept, x0, y0, x1, y1); redrawn += (x1 - x0) * (y1 - y0); }
                    }
                }
            }
            // Comparing every third frame saves full draws; the kept picture carries over, so a
            // stale pixel stays visible to the next comparison unless it is redrawn meanwhile.
            if (frame % 3 != 0) continue;
            Draw(dl, whole, 0, 0, W, H);
            int differ = 0, first = -1;
            for (int p = 0; p < whole.Length; p++)
                if (whole[p] != kept[p]) { differ++; if (first < 0) first = p; }
            // The index is turned back into a position: 500 is (140, 2) at a width of 180.
            Assert.True(differ == 0, $"frame {frame}: {differ} pixels differ from the picture drawn whole, the first at ({first % W}, {first / W})");
        }
        // The frames mostly redrew a part of the picture.
        Assert.True(partFrames > 120, $"only {partFrames} frames were drawn in part");
        // A full picture is 57,600 pixels, so partial frames must average below 46,080.
        // Overlapping boxes count more than once.
        Assert.True(redrawn < partFrames * W * H * 0.8, "the parts drawn cover nearly the whole picture");
    }
}
