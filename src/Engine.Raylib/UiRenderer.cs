using System.Runtime.CompilerServices;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws the UI's draw list in the window, in the render pass at order 0 (between the host's begin and
/// present): one run of textured triangles per batch, with the batch's scissor rectangle. The engine's
/// y-up screen and texture coordinates are flipped to the window's y-down ones here.
/// Loading this library installs the renderer and the TrueType rasterizer.
/// </summary>
public static class UiRenderer
{
    public const int RenderOrder = 0;
    private const int ChunkIndices = 3 * 1024;

    /// <summary>Batches and triangles of the last drawn frame (for diagnostics).</summary>
    public static int LastBatchCount { get; private set; }
    public static int LastTriangleCount { get; private set; }

#pragma warning disable CA2255 // the backend library wires itself into the engine when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init()
    {
        CanvasUpdateRegistry.WindowRenderer = Draw;
        CanvasUpdateRegistry.WindowRendererOrder = RenderOrder;
        if (FontRasterizerService.Current is null)
        {
            FontRasterizerService.Current = new FontRaylibRasterizer();
            Engine.UI.Font.ResetDefault();
        }
    }

    private static void Vertex(DrawVertex[] verts, int index, int screenHeight)
    {
        ref readonly var v = ref verts[index];
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
    }

    /// <summary>Draws the current draw list.</summary>
    public static void Draw()
    {
        var dl = CanvasBatcher.DrawList;
        if (dl.BatchCount == 0) return;
        int sh = RL.GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var verts = dl.Vertices;
        var idx = dl.Indices;
        int tris = 0;
        for (int b = 0; b < dl.BatchCount; b++)
        {
            ref readonly var batch = ref dl.Batches[b];
            if (batch.IndexCount == 0) continue;
            if (batch.Clip)
            {
                var c = batch.ClipRect;
                int x0 = (int)MathF.Floor(c.XMin), x1 = (int)MathF.Ceiling(c.XMax);
                int y0 = (int)MathF.Floor(c.YMin), y1 = (int)MathF.Ceiling(c.YMax);
                if (x1 <= x0 || y1 <= y0) continue;
                RL.BeginScissorMode(x0, sh - y1, x1 - x0, y1 - y0);
            }
            var tex = RaylibTextures.Get(batch.Texture);
            int end = batch.IndexStart + batch.IndexCount;
            // The window library keeps a texture only with quads, so triangles go out as quads: a pair that
            // forms a quad (a b c, c d a) as one, any other triangle as a quad with its last corner twice.
            for (int start = batch.IndexStart; start < end; start += ChunkIndices)
            {
                int stop = Math.Min(end, start + ChunkIndices);
                Rlgl.CheckRenderBatchLimit((stop - start) * 4 / 3 + 4);
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(DrawMode.Quads);
                int i = start;
                while (i + 2 < stop)
                {
                    int a = idx[i], bb = idx[i + 1], c = idx[i + 2];
                    if (i + 5 < stop && idx[i + 3] == c && idx[i + 5] == a)
                    {
                        Vertex(verts, a, sh); Vertex(verts, bb, sh); Vertex(verts, c, sh); Vertex(verts, idx[i + 4], sh);
                        i += 6;
                    }
                    else
                    {
                        Vertex(verts, a, sh); Vertex(verts, bb, sh); Vertex(verts, c, sh); Vertex(verts, c, sh);
                        i += 3;
                    }
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
                // A chunk boundary may split a quad pair; the split halves still draw as two quads.
                if (i < stop) start = i - ChunkIndices;
            }
            tris += batch.IndexCount / 3;
            if (batch.Clip)
            {
                Rlgl.DrawRenderBatchActive();
                RL.EndScissorMode();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LastBatchCount = dl.BatchCount;
        LastTriangleCount = tris;
    }
}
