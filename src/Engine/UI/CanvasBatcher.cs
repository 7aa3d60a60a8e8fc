namespace Engine.UI;

/// <summary>
/// Turns the canvases into the frame's <see cref="DrawList"/>: canvases in sorting order, graphics in
/// hierarchy order, vertices in screen pixels with colour × renderer tint × inherited group alpha,
/// clipped by rectangular masks (content wholly outside is culled). Consecutive graphics that share a
/// texture and a clip rectangle form one batch; solid graphics sample the white texel of the glyph
/// atlas so they batch with text. The list is rebuilt only when something that is drawn changed.
/// </summary>
public static class CanvasBatcher
{
    public static DrawList DrawList { get; } = new();

    /// <summary>How often the draw list was rebuilt (steady screens leave it unchanged).</summary>
    public static int RebuildCount { get; private set; }

    /// <summary>Where solid (white-textured) graphics sample: set by the glyph atlas.</summary>
    internal static Texture2D? WhiteAtlas;
    internal static Vector2 WhiteUv;

    private static readonly List<Graphic> Drawn = new();
    private static Matrix4x4[] _matrices = new Matrix4x4[256];
    private static readonly List<(Camera cam, Matrix4x4 m)> Cameras = new();
    // Every clipping rectangle of the last rebuild: where it was and what it cut to.
    private static readonly List<(RectTransform rt, Matrix4x4 m, Rect rect)> Clips = new();
    private static readonly List<(Rect rect, Texture2D tex, Color color)> LastOverlay = new();
    private static int _lastVersion = -1, _lastHierarchy = -1, _lastW = -1, _lastH = -1;
    private static int _depth;

    private static readonly List<Graphic> Changes = new();

    /// <summary>Called when a graphic's mesh or tint changed: the draw list patches it or is rebuilt.</summary>
    internal static void MeshChanged(Graphic g)
    {
        if (g._meshChangedQueued) return;
        g._meshChangedQueued = true;
        Changes.Add(g);
    }

    internal static void Build()
    {
        int version = DrawList.Version;
        BuildList();
        // The window draws again only when the list changed.
        if (DrawList.Version != version) FrameRedraw.Request();
    }

    private static void BuildList()
    {
        DrawOverlay.Collect();
        if (!OverlayChanged() && !Changed() && CollectMoved())
        {
            if (Changes.Count == 0) return;
            if (TryPatch()) { ClearChanges(); DrawList.Version++; PatchCount++; return; }
        }
        Rebuild();
        ClearChanges();
    }

    /// <summary>How often changed meshes were written into the draw list in place, without a rebuild.</summary>
    public static int PatchCount { get; private set; }

    private static void ClearChanges()
    {
        for (int i = 0; i < Changes.Count; i++) Changes[i]._meshChangedQueued = false;
        Changes.Clear();
    }

    /// <summary>
    /// Rewrites the vertices of graphics whose mesh or tint changed but whose place, vertex and index counts
    /// did not (a bar filling, a caret blinking). Anything else needs the full rebuild.
    /// </summary>
    private static bool TryPatch()
    {
        for (int i = 0; i < Changes.Count; i++)
        {
            var g = Changes[i];
            if (g._destroyed || g._depth < 0 || g._depth >= Drawn.Count || !ReferenceEquals(Drawn[g._depth], g)) return false;
            if (g.SubMeshCount > 0 || g._culled || g._emitVertexStart < 0) return false;
            float a = g._emitAlpha * g.CanvasRendererColor.A;
            if (a <= 0f || g._meshVertCount != g._emitVertexCount || g._meshIndexCount != g._emitIndexCount) return false;
        }
        var dl = DrawList;
        for (int i = 0; i < Changes.Count; i++)
        {
            var g = Changes[i];
            var tint = g.CanvasRendererColor;
            var m = g.Transform.LocalToWorldMatrix;
            var cam = g._emitCamera;
            bool snap = g.SnapToPixels && cam is null && MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;
            WriteVertices(g._meshVerts, g._meshVertCount, m, cam, tint, g._emitAlpha * tint.A,
                snap, g._emitWhite, dl.Vertices, g._emitVertexStart, out float x0, out float y0, out float x1, out float y1);
            // Moved wholly out of its clipping, it must be culled (and stop taking hits): only a rebuild does that.
            if (g._emitClipped)
            {
                var clip = g._emitClip;
                if (x1 < clip.XMin || x0 > clip.XMax || y1 < clip.YMin || y0 > clip.YMax) return false;
            }
            g._emitSnap = snap;
            _matrices[g._depth] = m;
            var idx = g._meshIndices;
            var outIdx = dl.Indices;
            bool changed = false;
            for (int k = 0; k < g._emitIndexCount; k++)
            {
                int v = g._emitVertexStart + idx[k];
                ref int slot = ref outIdx[g._emitIndexStart + k];
                if (slot != v) { slot = v; changed = true; }
            }
            if (changed) dl.IndexVersion++;
        }
        return true;
    }

    /// <summary>
    /// Queues the drawn graphics whose place on screen changed for patching (their vertices move, their
    /// counts stay). False when a move needs the full rebuild: a graphic that was culled by its clipping
    /// may come into view. A graphic that draws nothing (hidden, transparent, empty) only has its place noted.
    /// </summary>
    private static bool CollectMoved()
    {
        for (int i = 0; i < Drawn.Count; i++)
        {
            var g = Drawn[i];
            var m = g.Transform.LocalToWorldMatrix;
            if (m == _matrices[i]) continue;
            if (g._culled) return false;
            if (g._emitVertexStart < 0 && g.SubMeshCount == 0)
            {
                _matrices[i] = m;
                continue;
            }
            MeshChanged(g);
        }
        return true;
    }

    /// <summary>Forces a rebuild at the next UI pass.</summary>
    public static void Invalidate() => _lastVersion = -1;

    private static bool OverlayChanged()
    {
        var cmds = DrawOverlay.Commands;
        if (cmds.Count != LastOverlay.Count) return true;
        for (int i = 0; i < cmds.Count; i++)
            if (cmds[i].rect != LastOverlay[i].rect || !ReferenceEquals(cmds[i].tex, LastOverlay[i].tex) || cmds[i].color != LastOverlay[i].color) return true;
        return false;
    }

    /// <summary>
    /// True when the draw list's structure may have changed: the canvases' versions, the tree, the screen,
    /// a camera, a clipping rectangle or a destroyed graphic. Graphics that only moved are patched.
    /// </summary>
    private static bool Changed()
    {
        if (_lastVersion != CanvasUpdateRegistry.Version || _lastHierarchy != World.Current.HierarchyVersion
            || _lastW != Screen.Width || _lastH != Screen.Height) return true;
        for (int i = 0; i < Drawn.Count; i++)
            if (Drawn[i]._destroyed) return true;
        for (int i = 0; i < Cameras.Count; i++)
            if (!Cameras[i].cam || Cameras[i].cam.Transform.LocalToWorldMatrix != Cameras[i].m) return true;
        for (int i = 0; i < Clips.Count; i++)
        {
            var (rt, m, rect) = Clips[i];
            if (rt._destroyed || rt.LocalToWorldMatrix != m || ClipRectOf(rt) != rect) return true;
        }
        return false;
    }

    /// <summary>The local rectangle a clipping component cuts to (of the first enabled one on the object).</summary>
    private static Rect ClipRectOf(RectTransform rt)
    {
        var comps = rt.GameObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectMask2D m when !m._destroyed && m.IsActiveAndEnabled: return m.LocalClipRect;
                case Mask mk when !mk._destroyed && mk.IsActiveAndEnabled: return mk.RectTransform.Rect;
            }
        }
        return default;
    }

    private static void Rebuild()
    {
        RebuildCount++;
        var dl = DrawList;
        dl.Clear();
        Drawn.Clear();
        Cameras.Clear();
        Clips.Clear();
        _depth = 0;
        var canvases = Canvas.GetSortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c._graphics.Clear();
            var cam = c.EventCamera;
            if (cam is not null) Cameras.Add((cam, cam.Transform.LocalToWorldMatrix));
            float alpha = c.Transform._parent is null ? 1f : CanvasGroup.GetEffectiveAlpha(c.Transform._parent);
            Walk(c, c.Transform, alpha, false, default, cam, true);
        }
        // Graphics that are not drawn any more do not take hits.
        LastOverlay.Clear();
        var cmds = DrawOverlay.Commands;
        for (int i = 0; i < cmds.Count; i++)
        {
            var (rect, tex, color) = cmds[i];
            LastOverlay.Add(cmds[i]);
            EmitQuad(dl, rect, tex, color);
        }
        _lastVersion = CanvasUpdateRegistry.Version;
        _lastHierarchy = World.Current.HierarchyVersion;
        _lastW = Screen.Width; _lastH = Screen.Height;
        dl.Version++;
        dl.IndexVersion++;
    }

    private static void Walk(Canvas canvas, Transform t, float alpha, bool hasClip, Rect clip, Camera? cam, bool isCanvasRoot)
    {
        var go = t.GameObject;
        if (!go._activeInHierarchy) return;
        var comps = go._components;
        bool hideOwnGraphic = false;
        Graphic? graphic = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp._destroyed) continue;
            switch (comp)
            {
                case Canvas nested when !isCanvasRoot && nested.IsActiveAndEnabled && nested.OverrideSorting:
                    return; // drawn in its own place among the sorted canvases
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case RectMask2D m when m.IsActiveAndEnabled:
                    Clips.Add((m.RectTransform, m.RectTransform.LocalToWorldMatrix, ClipRectOf(m.RectTransform)));
                    Clip(ref hasClip, ref clip, ScreenBox(m.RectTransform, m.LocalClipRect, cam));
                    break;
                case Mask mk when mk.IsActiveAndEnabled:
                    Clips.Add((mk.RectTransform, mk.RectTransform.LocalToWorldMatrix, ClipRectOf(mk.RectTransform)));
                    Clip(ref hasClip, ref clip, ScreenBox(mk.RectTransform, mk.RectTransform.Rect, cam));
                    if (!mk.ShowMaskGraphic) hideOwnGraphic = true;
                    break;
                case Graphic gr when gr.IsActiveAndEnabled:
                    graphic = gr;
                    break;
            }
        }
        if (graphic is not null) Emit(canvas, graphic, alpha, hasClip, clip, cam, hideOwnGraphic);
        var children = t._children;
        for (int i = 0; i < children.Count; i++) Walk(canvas, children[i], alpha, hasClip, clip, cam, false);
    }

    private static void Clip(ref bool hasClip, ref Rect clip, Rect box)
    {
        clip = hasClip ? Rect.Intersect(clip, box) : box;
        hasClip = true;
    }

    private static Rect ScreenBox(RectTransform rt, Rect local, Camera? cam)
    {
        var m = rt.LocalToWorldMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = new Vector3(i < 2 ? local.XMin : local.XMax, (i & 1) == 0 ? local.YMin : local.YMax, 0);
            var s = Project(Vector3.Transform(p, m), cam);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    private static Vector2 Project(Vector3 world, Camera? cam)
    {
        if (cam is null) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static void Emit(Canvas canvas, Graphic g, float alpha, bool hasClip, Rect clip, Camera? cam, bool hidden)
    {
        var m = g.Transform.LocalToWorldMatrix;
        g._depth = _depth++;
        canvas._graphics.Add(g);
        if (Drawn.Count == _matrices.Length) Array.Resize(ref _matrices, _matrices.Length * 2);
        _matrices[Drawn.Count] = m;
        Drawn.Add(g);
        g._culled = false;
        g._emitVertexStart = -1;
        g._emitCamera = cam;
        g._emitClipped = false;
        if (hidden) return;
        var tint = g.CanvasRendererColor;
        float a = alpha * tint.A;
        if (a <= 0f) return;
        bool useClip = hasClip && (g is not MaskableGraphic mg || mg.Maskable);
        bool snap = g.SnapToPixels && cam is null && MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;
        if (useClip)
        {
            // Culled by its rectangle, as seen on screen, before any vertex is touched.
            var box = ScreenBox(g.RectTransform, g.RectTransform.Rect, cam);
            if (box.XMax < clip.XMin || box.XMin > clip.XMax || box.YMax < clip.YMin || box.YMin > clip.YMax || clip.Width <= 0 || clip.Height <= 0)
            {
                g._culled = true;
                return;
            }
        }
        bool culled = true;
        g._emitAlpha = alpha;
        g._emitSnap = snap;
        g._emitClipped = useClip;
        g._emitClip = clip;
        if (g._meshVertCount > 0)
        {
            var tex = g.MainTexture ?? Texture2D.WhiteTexture;
            g._emitWhite = ReferenceEquals(tex, Texture2D.WhiteTexture) && WhiteAtlas is not null;
            int vs = DrawList.VertexCount, ist = DrawList.IndexCount;
            bool drawn = EmitMesh(tex, g._meshVerts, g._meshVertCount, g._meshIndices, g._meshIndexCount, m, cam, tint, a, useClip, clip, snap);
            culled &= !drawn;
            if (drawn) { g._emitVertexStart = vs; g._emitVertexCount = g._meshVertCount; g._emitIndexStart = ist; g._emitIndexCount = g._meshIndexCount; }
        }
        int subs = g.SubMeshCount;
        for (int s = 0; s < subs; s++)
        {
            var sm = g.GetSubMesh(s);
            if (sm is null || sm.VertexCount == 0) continue;
            culled &= !EmitMesh(sm.Texture, sm.Vertices, sm.VertexCount, sm.Indices, sm.IndexCount, m, cam, tint, a, useClip, clip, snap);
        }
        g._culled = useClip && culled && (g._meshVertCount > 0 || subs > 0);
    }

    /// <summary>Appends one mesh; false when it was culled.</summary>
    private static bool EmitMesh(Texture2D tex, UIVertex[] verts, int n, int[] idx, int ni, Matrix4x4 m, Camera? cam, Color tint, float a,
        bool useClip, Rect clip, bool snap)
    {
        bool white = ReferenceEquals(tex, Texture2D.WhiteTexture) && WhiteAtlas is not null;
        if (white) tex = WhiteAtlas!;
        var dl = DrawList;
        dl.EnsureVertices(n);
        int baseIndex = dl.VertexCount;
        var outVerts = dl.Vertices;
        WriteVertices(verts, n, m, cam, tint, a, snap, white, outVerts, baseIndex, out float x0, out float y0, out float x1, out float y1);
        if (useClip && (x1 < clip.XMin || x0 > clip.XMax || y1 < clip.YMin || y0 > clip.YMax || clip.Width <= 0 || clip.Height <= 0)) return false;
        // Content under one mask keeps its scissor even when wholly inside, so it stays in one batch.
        dl.VertexCount += n;
        dl.Begin(tex, useClip, clip);
        dl.EnsureIndices(ni);
        for (int i = 0; i < ni; i++) dl.AddIndex(baseIndex + idx[i]);
        return true;
    }

    private static void WriteVertices(UIVertex[] verts, int n, Matrix4x4 m, Camera? cam, Color tint, float a, bool snap, bool white,
        DrawVertex[] outVerts, int baseIndex, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = float.MaxValue; y0 = float.MaxValue; x1 = float.MinValue; y1 = float.MinValue;
        int tr = (int)(Mathf.Clamp01(tint.R) * 256f), tg = (int)(Mathf.Clamp01(tint.G) * 256f), tb = (int)(Mathf.Clamp01(tint.B) * 256f);
        int ta = (int)(Mathf.Clamp01(a) * 256f);
        bool plain = tr == 256 && tg == 256 && tb == 256 && ta == 256;
        Vector2 snapDelta = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            ref readonly var v = ref verts[i];
            var p = Project(Vector3.Transform(v.Position, m), cam);
            if (snap)
            {
                // Whole quads move together so glyphs keep their pixel size.
                if ((i & 3) == 0) snapDelta = new Vector2(MathF.Floor(p.X + 0.5f) - p.X, MathF.Floor(p.Y + 0.5f) - p.Y);
                p += snapDelta;
            }
            if (p.X < x0) x0 = p.X; if (p.X > x1) x1 = p.X;
            if (p.Y < y0) y0 = p.Y; if (p.Y > y1) y1 = p.Y;
            ref var o = ref outVerts[baseIndex + i];
            o.Position = p;
            var c = v.Color;
            o.Color = plain ? c : new Color32((byte)Math.Min(255, (c.R * tr) >> 8), (byte)Math.Min(255, (c.G * tg) >> 8), (byte)Math.Min(255, (c.B * tb) >> 8), (byte)Math.Min(255, (c.A * ta) >> 8));
            o.Uv = white ? WhiteUv : v.Uv0;
        }
    }

    private static void EmitQuad(DrawList dl, Rect r, Texture2D tex, Color color)
    {
        bool white = ReferenceEquals(tex, Texture2D.WhiteTexture) && WhiteAtlas is not null;
        var t = white ? WhiteAtlas! : tex;
        dl.EnsureVertices(4);
        dl.EnsureIndices(6);
        int b = dl.VertexCount;
        Color32 c = color;
        dl.Vertices[b] = new DrawVertex { Position = new Vector2(r.XMin, r.YMin), Color = c, Uv = white ? WhiteUv : new Vector2(0, 0) };
        dl.Vertices[b + 1] = new DrawVertex { Position = new Vector2(r.XMin, r.YMax), Color = c, Uv = white ? WhiteUv : new Vector2(0, 1) };
        dl.Vertices[b + 2] = new DrawVertex { Position = new Vector2(r.XMax, r.YMax), Color = c, Uv = white ? WhiteUv : new Vector2(1, 1) };
        dl.Vertices[b + 3] = new DrawVertex { Position = new Vector2(r.XMax, r.YMin), Color = c, Uv = white ? WhiteUv : new Vector2(1, 0) };
        dl.VertexCount += 4;
        dl.Begin(t, false, default);
        dl.AddIndex(b); dl.AddIndex(b + 1); dl.AddIndex(b + 2);
        dl.AddIndex(b + 2); dl.AddIndex(b + 3); dl.AddIndex(b);
    }
}
