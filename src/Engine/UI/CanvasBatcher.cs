using System.Runtime.CompilerServices;
namespace Engine.UI;

/// <summary>
/// Turns the canvases into the frame's <see cref="DrawList"/>: canvases in sorting order, graphics in
/// hierarchy order, vertices in screen pixels with colour × renderer tint × inherited group alpha,
/// clipped by rectangular masks (content wholly outside is culled). Consecutive graphics that share a
/// texture and a clip rectangle form one batch, and a triangle joins an earlier batch of its kind when
/// nothing drawn in between overlaps it (the picture is the same, the draw calls fewer). Small solid
/// graphics sample the white texel of the glyph atlas so they batch with text; large plain areas (and the
/// flat parts graphics mark, <see cref="UIVertex.FlatUv"/>) go to flat batches, drawn without sampling a
/// texture. The list is rebuilt only when something that is drawn changed.
/// </summary>
public static class CanvasBatcher
{
    public static DrawList DrawList { get; } = new();

    /// <summary>
    /// The least screen area (pixels²) of a graphic's plain or flat parts drawn in a flat batch; smaller ones
    /// sample the atlas's white texel and stay in the batch of the text around them. A flat batch saves more than
    /// half of a software renderer's cost per pixel, at the price of one more draw call.
    /// </summary>
    public static float FlatMinArea { get; set; } = 4096f;

    /// <summary>
    /// Bumped whenever what takes pointer hits may have changed: a rebuild (the tree, groups, masks,
    /// raycast targets), a raycast target that moved or changed its rectangle. The event system casts its
    /// pointer again only when this or the pointer changed.
    /// </summary>
    public static int HitVersion { get; private set; }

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

    /// <summary>How many batches back a triangle may join one of its kind (when nothing in between overlaps it).</summary>
    public static int LookBack { get; set; } = 16;

    /// <summary>
    /// A graphic that changed within this many frames counts as changing: its triangles keep their place in the
    /// order and nothing is drawn early across them, so it can be patched frame after frame however it moves.
    /// </summary>
    public static int ChangingFrames { get; set; } = 60;

    // The batches of a rebuild as they are built: each keeps its triangles as a linked list, so a triangle
    // can join an earlier one. Written into the draw list at the end of the rebuild.
    private struct Building
    {
        public Texture2D Texture;
        public bool Flat, Opaque, Clip, Changing;
        public Rect ClipRect;
        public int Head, Tail, Triangles;
        public float X0, Y0, X1, Y1;
    }

    // The backdrop the list starts with (Graphic.Backdrop): open while only backdrop graphics were drawn; from the
    // building at _seal on, nothing joins an earlier batch, so the backdrop's batches hold backdrop triangles alone.
    private static bool _backdropOpen;
    private static int _seal, _backdropHash, _lastBackdropHash;

    private static Building[] _building = new Building[64];
    private static int _buildingCount;
    private static int[] _tris = new int[3 * 4096];
    private static int[] _triNext = new int[4096];
    private static int _triCount;
    // The triangles that joined an earlier batch: from where to where, and what they cover.
    private struct Jump
    {
        public int To, From;
        public float X0, Y0, X1, Y1;
    }
    private static Jump[] _jumps = new Jump[256];
    private static int _jumpCount;
    // The batches the mesh being emitted went to, and whether any of its triangles joined an earlier one.
    private static int _meshBatchFirst, _meshBatchLast;
    private static bool _meshMoved;
    // The screen box of the mesh emitted last.
    private static float _meshX0, _meshY0, _meshX1, _meshY1;

    /// <summary>Called when a graphic's mesh or tint changed: the draw list patches it or is rebuilt.</summary>
    internal static void MeshChanged(Graphic g)
    {
        // A change after the graphic was first drawn (its first mesh is no change).
        if (g._everEmitted) g._changedFrame = Time.FrameCount;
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
            if (Changes.Count == 0)
            {
                if (!RebatchDue()) return;
            }
            else if (TryPatch(out bool written))
            {
                ClearChanges();
                if (written) { DrawList.Version++; PatchCount++; }
                return;
            }
        }
        Rebuild();
        ClearChanges();
    }

    // The graphics laid out as changing by the last rebuild, and when to look whether they settled.
    private static readonly List<Graphic> ChangingAtRebuild = new();
    private static int _rebatchCheck;

    /// <summary>
    /// True once a graphic laid out as changing has stayed as it is for <see cref="ChangingFrames"/>: a
    /// rebuild then lets its triangles join the batches around them (looked at once per that many frames).
    /// </summary>
    private static bool RebatchDue()
    {
        int now = Time.FrameCount;
        if (ChangingAtRebuild.Count == 0 || now < _rebatchCheck) return false;
        _rebatchCheck = now + ChangingFrames;
        for (int i = 0; i < ChangingAtRebuild.Count; i++)
        {
            var g = ChangingAtRebuild[i];
            if (!g._destroyed && now - g._changedFrame >= ChangingFrames) return true;
        }
        return false;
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
    /// did not (a bar filling, a caret blinking). Anything else needs the full rebuild. A graphic drawn nothing
    /// because its groups or its tint are clear, and clear still, has nothing in the list to rewrite (an animation
    /// under a faded-out group); <paramref name="written"/> tells whether anything was.
    /// </summary>
    private static bool TryPatch(out bool written)
    {
        written = false;
        for (int i = 0; i < Changes.Count; i++)
        {
            var g = Changes[i];
            if (g._destroyed || g._depth < 0 || g._depth >= Drawn.Count || !ReferenceEquals(Drawn[g._depth], g)) return false;
            if (StillClear(g)) continue;
            // What joined an earlier batch must not move where the order would matter; the rebuild sees to it.
            if (g.SubMeshCount > 0 || g._culled || g._emitVertexStart < 0 || (!g._emitBarrier && g._emitMoved)) return false;
            if (IndexHash(g._meshIndices, g._meshIndexCount) != g._emitIndexHash) return false;
            float a = g._emitAlpha * g.CanvasRendererColor.A;
            if (a <= 0f || g._meshVertCount != g._emitVertexCount || g._meshIndexCount != g._emitIndexCount) return false;
        }
        var dl = DrawList;
        for (int i = 0; i < Changes.Count; i++)
        {
            var g = Changes[i];
            if (StillClear(g)) continue;
            written = true;
            var tint = g.CanvasRendererColor;
            var m = g.Transform.LocalToWorldMatrix;
            var cam = g._emitCamera;
            bool snap = g.SnapToPixels && cam is null && MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;
            WriteVertices(g._meshVerts, g._meshVertCount, m, cam, tint, g._emitAlpha * tint.A,
                snap, g._emitWhite, dl.Vertices, g._emitVertexStart, out float x0, out float y0, out float x1, out float y1, out _);
            // A triangle that grew into (or shrank out of) a flat batch needs the batches rebuilt.
            if (FlatSignature(g._meshVerts, g._meshIndices, g._emitIndexCount, dl.Vertices, g._emitVertexStart, g._emitWhite) != g._emitFlatSignature) return false;
            // Moved wholly out of its clipping, it must be culled (and stop taking hits): only a rebuild does that.
            if (g._emitClipped)
            {
                var clip = g._emitClip;
                if (x1 < clip.XMin || x0 > clip.XMax || y1 < clip.YMin || y0 > clip.YMax) return false;
            }
            // Where it now lies, a triangle drawn early across its batches may lie too: the order would matter.
            if (!g._emitBarrier && CrossedWhereItLies(g, x0, y0, x1, y1)) return false;
            DamageBox(dl, g, g._emitX0, g._emitY0, g._emitX1, g._emitY1);
            DamageBox(dl, g, x0, y0, x1, y1);
            if (g._emitBackdrop) dl.BackdropVersion++;
            if (ReferenceEquals(g, _cover)) dl.CoversScreen = CoversScreen(g, g._emitVertexStart, g._emitVertexStart + g._emitVertexCount);
            g._emitX0 = x0; g._emitY0 = y0; g._emitX1 = x1; g._emitY1 = y1;
            // What the next rebuild compares with: the graphic as it is drawn now.
            int end = g._emitVertexStart + g._emitVertexCount;
            Bounds(dl.Vertices, g._emitVertexStart, end, g, out g._drawnX0, out g._drawnY0, out g._drawnX1, out g._drawnY1);
            g._drawnHash = DrawnHash(dl.Vertices, g._emitVertexStart, end, g);
            if (g.RaycastTarget && (_matrices[g._depth] != m || g._hitRect != g.RectTransform.Rect)) HitVersion++;
            g._hitRect = g.RectTransform.Rect;
            g._emitSnap = snap;
            _matrices[g._depth] = m;
        }
        return true;
    }

    // Drawn nothing at the last rebuild for its clear groups or tint (its vertices were not even looked at), and so still.
    private static bool StillClear(Graphic g) =>
        g._emitVertexStart < 0 && g.SubMeshCount == 0 && !g._culled && g._emitAlpha * g.CanvasRendererColor.A <= 0f;

    // A patched graphic's box, within its clipping, is drawn again (a pixel around it for the edges' smoothing).
    private static void DamageBox(DrawList dl, Graphic g, float x0, float y0, float x1, float y1)
    {
        x0 -= 1f; y0 -= 1f; x1 += 1f; y1 += 1f;
        if (g._emitClipped)
        {
            var c = g._emitClip;
            x0 = MathF.Max(x0, c.XMin); y0 = MathF.Max(y0, c.YMin); x1 = MathF.Min(x1, c.XMax); y1 = MathF.Min(y1, c.YMax);
        }
        dl.Damage(x0, y0, x1, y1);
    }

    private static bool CrossedWhereItLies(Graphic g, float x0, float y0, float x1, float y1)
    {
        for (int k = 0; k < _jumpCount; k++)
        {
            ref var j = ref _jumps[k];
            // It jumped over the batches after To up to From: does that cross this graphic's batches?
            if (Math.Max(g._emitBatchFirst, j.To + 1) > Math.Min(g._emitBatchLast, j.From)) continue;
            if (x0 < j.X1 && j.X0 < x1 && y0 < j.Y1 && j.Y0 < y1) return true;
        }
        return false;
    }

    private static int IndexHash(int[] idx, int n)
    {
        int h = n;
        for (int i = 0; i < n; i++) h = h * 31 + idx[i];
        return h;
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
            if (g.RaycastTarget) HitVersion++;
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
        HitVersion++;
        var dl = DrawList;
        dl.Clear();
        _buildingCount = 0;
        _triCount = 0;
        _jumpCount = 0;
        ChangingAtRebuild.Clear();
        _rebatchCheck = Time.FrameCount + ChangingFrames;
        PreviousDrawn.Clear();
        PreviousDrawn.AddRange(Drawn);
        _orderKept = true;
        _lastPreviousOrder = -1;
        bool wholeChanged = OverlayChanged() || _lastW != Screen.Width || _lastH != Screen.Height;
        Drawn.Clear();
        Cameras.Clear();
        Clips.Clear();
        _depth = 0;
        _coverOpen = true;
        _cover = null;
        _backdropOpen = true;
        _seal = 0;
        _backdropHash = HashCode.Combine(Screen.Width, Screen.Height);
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
        // The overlay is drawn over everything: the backdrop ends here at the latest.
        if (_backdropOpen)
        {
            _backdropOpen = false;
            _seal = _buildingCount;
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
        FinishBatches(dl);
        dl.CoversScreen = _cover is not null;
        int backdrop = HashCode.Combine(_backdropHash, dl.BackdropBatchCount);
        if (backdrop != _lastBackdropHash)
        {
            _lastBackdropHash = backdrop;
            dl.BackdropVersion++;
        }
        _lastVersion = CanvasUpdateRegistry.Version;
        _lastHierarchy = World.Current.HierarchyVersion;
        _lastW = Screen.Width; _lastH = Screen.Height;
        dl.Version++;
        dl.IndexVersion++;
        // What no longer draws uncovers where it was; a change of the order or of the whole screen redraws it all.
        for (int i = 0; i < PreviousDrawn.Count; i++)
        {
            var g = PreviousDrawn[i];
            if (g._drawnRebuild != RebuildCount) dl.Damage(g._drawnX0, g._drawnY0, g._drawnX1, g._drawnY1);
        }
        PreviousDrawn.Clear();
        if (wholeChanged || !_orderKept) dl.DamageAll();
    }

    // The graphics the last rebuild drew, in its order: a rebuild tells from them what changed on screen.
    private static readonly List<Graphic> PreviousDrawn = new();
    private static bool _orderKept;
    private static int _lastPreviousOrder;

    /// <summary>
    /// Emits a graphic and tells the draw list what changed on screen: a graphic drawn as before (the same vertices,
    /// textures and clipping, in the same order among the others) changes nothing; any other is redrawn where it was
    /// and where it is now.
    /// </summary>
    private static void EmitTracked(Canvas canvas, Graphic g, float alpha, bool hasClip, Rect clip, Camera? cam, bool hidden)
    {
        var dl = DrawList;
        int start = dl.VertexCount;
        int previousOrder = g._drawnRebuild == RebuildCount - 1 ? g._drawnOrder : -1;
        if (previousOrder >= 0)
        {
            if (previousOrder < _lastPreviousOrder) _orderKept = false;
            _lastPreviousOrder = previousOrder;
        }
        // A graphic that is not part of the backdrop ends it if it draws: nothing of it may join the backdrop's batches.
        bool ends = _backdropOpen && !g.Backdrop;
        if (ends) _seal = _buildingCount;
        Emit(canvas, g, alpha, hasClip, clip, cam, hidden);
        int end = dl.VertexCount;
        // The first graphic that draws anything may cover the whole screen.
        if (_coverOpen && end > start)
        {
            _coverOpen = false;
            if (g.MeshFillsBounds && CoversScreen(g, start, end)) _cover = g;
        }
        float x0 = 0, y0 = 0, x1 = 0, y1 = 0;
        int hash = 0;
        if (end > start)
        {
            Bounds(dl.Vertices, start, end, g, out x0, out y0, out x1, out y1);
            hash = DrawnHash(dl.Vertices, start, end, g);
        }
        if (previousOrder < 0 || hash != g._drawnHash || x0 != g._drawnX0 || y0 != g._drawnY0 || x1 != g._drawnX1 || y1 != g._drawnY1)
        {
            if (previousOrder >= 0) dl.Damage(g._drawnX0, g._drawnY0, g._drawnX1, g._drawnY1);
            dl.Damage(x0, y0, x1, y1);
        }
        g._emitBackdrop = false;
        if (_backdropOpen)
        {
            if (ends)
            {
                if (end > start) _backdropOpen = false;
                else _seal = 0;
            }
            else if (end > start)
            {
                g._emitBackdrop = true;
                _backdropHash = HashCode.Combine(_backdropHash, hash, x0, y0, x1, y1);
            }
        }
        g._drawnHash = hash;
        g._drawnX0 = x0; g._drawnY0 = y0; g._drawnX1 = x1; g._drawnY1 = y1;
        g._drawnRebuild = RebuildCount;
        g._drawnOrder = Drawn.Count - 1;
    }

    // The first graphic the last rebuild drew, when it covers the whole screen (DrawList.CoversScreen).
    private static Graphic? _cover;
    private static bool _coverOpen;

    /// <summary>
    /// Whether a graphic whose mesh fills its bounds, drawn at <paramref name="start"/> up to <paramref name="end"/> in the
    /// list, covers the screen: its own mesh alone, unclipped and straight, every triangle flat and every vertex opaque (so
    /// its batches draw without blending), its bounds over the whole screen.
    /// </summary>
    private static bool CoversScreen(Graphic g, int start, int end)
    {
        if (g.SubMeshCount > 0 || g._emitClipped || g._emitCamera is not null || end - start != g._meshVertCount) return false;
        if (g._emitFlatSignature == 0 && WhiteAtlas is not null) return false;
        var m = g.Transform.LocalToWorldMatrix;
        if (MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f) return false;
        bool plain = ReferenceEquals(g.MainTexture ?? Texture2D.WhiteTexture, Texture2D.WhiteTexture);
        var v = DrawList.Vertices;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = start; i < end; i++)
        {
            if (v[i].Color.A != 255 || !(plain || UIVertex.IsFlat(g._meshVerts[i - start].Uv0))) return false;
            var p = v[i].Position;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return x0 <= 0f && y0 <= 0f && x1 >= Screen.Width && y1 >= Screen.Height;
    }

    // The screen box of a graphic's drawn vertices, within its clipping, a pixel around for the edges' smoothing.
    private static void Bounds(DrawVertex[] v, int start, int end, Graphic g, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = float.MaxValue; y0 = float.MaxValue; x1 = float.MinValue; y1 = float.MinValue;
        for (int i = start; i < end; i++)
        {
            var p = v[i].Position;
            if (p.X < x0) x0 = p.X; if (p.X > x1) x1 = p.X;
            if (p.Y < y0) y0 = p.Y; if (p.Y > y1) y1 = p.Y;
        }
        x0 -= 1f; y0 -= 1f; x1 += 1f; y1 += 1f;
        if (g._emitClipped)
        {
            var c = g._emitClip;
            x0 = MathF.Max(x0, c.XMin); y0 = MathF.Max(y0, c.YMin); x1 = MathF.Min(x1, c.XMax); y1 = MathF.Min(y1, c.YMax);
        }
        if (!(x1 > x0 && y1 > y0)) x0 = y0 = x1 = y1 = 0;
    }

    // What a graphic's drawn vertices look like: their bytes, its textures, its meshes' triangles and its clipping.
    private static int DrawnHash(DrawVertex[] v, int start, int end, Graphic g)
    {
        var h = new HashCode();
        h.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(v.AsSpan(start, end - start)));
        h.Add(RuntimeHelpers.GetHashCode(g.MainTexture));
        h.Add(g._emitIndexHash);
        h.Add(g._emitClipped ? g._emitClip : default);
        int subs = g.SubMeshCount;
        for (int s = 0; s < subs; s++)
            if (g.GetSubMesh(s) is { } sm)
            {
                h.Add(RuntimeHelpers.GetHashCode(sm.Texture));
                h.Add(IndexHash(sm.Indices, sm.IndexCount));
            }
        return h.ToHashCode();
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
        if (graphic is not null) EmitTracked(canvas, graphic, alpha, hasClip, clip, cam, hideOwnGraphic);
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
        g._hitRect = g.RectTransform.Rect;
        g._emitVertexStart = -1;
        g._emitCamera = cam;
        g._emitClipped = false;
        g._emitAlpha = alpha;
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
        bool changing = Time.FrameCount - g._changedFrame < ChangingFrames;
        g._everEmitted = true;
        g._emitBarrier = changing;
        if (changing) ChangingAtRebuild.Add(g);
        g._emitAlpha = alpha;
        g._emitSnap = snap;
        g._emitClipped = useClip;
        g._emitClip = clip;
        if (g._meshVertCount > 0)
        {
            var tex = g.MainTexture ?? Texture2D.WhiteTexture;
            g._emitWhite = ReferenceEquals(tex, Texture2D.WhiteTexture) && WhiteAtlas is not null;
            int vs = DrawList.VertexCount;
            _meshBatchFirst = int.MaxValue; _meshBatchLast = -1; _meshMoved = false;
            var outcome = EmitMesh(tex, g._meshVerts, g._meshVertCount, g._meshIndices, g._meshIndexCount, m, cam, tint, a, useClip, clip, snap, changing, out int flat);
            culled &= outcome == Emitted.Culled;
            g._emitMoved = _meshMoved;
            g._emitBatchFirst = _meshBatchFirst;
            g._emitBatchLast = _meshBatchLast;
            if (outcome == Emitted.Drawn)
            {
                g._emitX0 = _meshX0; g._emitY0 = _meshY0; g._emitX1 = _meshX1; g._emitY1 = _meshY1;
                g._emitVertexStart = vs; g._emitVertexCount = g._meshVertCount; g._emitIndexCount = g._meshIndexCount;
                g._emitFlatSignature = flat;
                g._emitIndexHash = IndexHash(g._meshIndices, g._meshIndexCount);
            }
        }
        int subs = g.SubMeshCount;
        for (int s = 0; s < subs; s++)
        {
            var sm = g.GetSubMesh(s);
            if (sm is null || sm.VertexCount == 0) continue;
            culled &= EmitMesh(sm.Texture, sm.Vertices, sm.VertexCount, sm.Indices, sm.IndexCount, m, cam, tint, a, useClip, clip, snap, changing, out _) == Emitted.Culled;
        }
        g._culled = useClip && culled && (g._meshVertCount > 0 || subs > 0);
    }

    private enum Emitted { Drawn, Culled, Invisible }

    /// <summary>
    /// Appends one mesh: culled by its clipping, invisible (every vertex fully transparent: nothing to draw,
    /// it still takes hits) or drawn. Large plain and flat triangles go to flat batches (<see cref="FlatMinArea"/>);
    /// <paramref name="flatSignature"/> tells which.
    /// </summary>
    private static Emitted EmitMesh(Texture2D tex, UIVertex[] verts, int n, int[] idx, int ni, Matrix4x4 m, Camera? cam, Color tint, float a,
        bool useClip, Rect clip, bool snap, bool changing, out int flatSignature)
    {
        flatSignature = 0;
        var atlas = WhiteAtlas;
        bool plain = ReferenceEquals(tex, Texture2D.WhiteTexture);
        bool white = plain && atlas is not null;
        var dl = DrawList;
        dl.EnsureVertices(n);
        int baseIndex = dl.VertexCount;
        var outVerts = dl.Vertices;
        WriteVertices(verts, n, m, cam, tint, a, snap, white, outVerts, baseIndex, out float x0, out float y0, out float x1, out float y1, out int alpha);
        _meshX0 = x0; _meshY0 = y0; _meshX1 = x1; _meshY1 = y1;
        if (useClip && (x1 < clip.XMin || x0 > clip.XMax || y1 < clip.YMin || y0 > clip.YMax || clip.Width <= 0 || clip.Height <= 0)) return Emitted.Culled;
        if (alpha == 0) return Emitted.Invisible;
        // Content under one mask keeps its scissor even when wholly inside, so it stays in one batch.
        dl.VertexCount += n;
        flatSignature = FlatSignature(verts, idx, ni, outVerts, baseIndex, plain);
        bool flat = flatSignature != 0 || atlas is null;
        for (int i = 0; i + 2 < ni; i += 3)
        {
            int ia = baseIndex + idx[i], ib = baseIndex + idx[i + 1], ic = baseIndex + idx[i + 2];
            bool flatKind = plain || UIVertex.IsFlat(verts[idx[i]].Uv0);
            if (flatKind && flat)
            {
                bool opaque = (outVerts[ia].Color.A & outVerts[ib].Color.A & outVerts[ic].Color.A) == 255;
                AddTriangle(outVerts, Texture2D.WhiteTexture, true, opaque, useClip, clip, changing, ia, ib, ic);
            }
            // A small flat part samples the atlas's white texel, in the batch of what is drawn around it.
            else AddTriangle(outVerts, flatKind ? atlas! : tex, false, false, useClip, clip, changing, ia, ib, ic);
        }
        return Emitted.Drawn;
    }

    /// <summary>
    /// Adds a triangle to the batch of its kind: the last one, or an earlier one (at most <see cref="LookBack"/>
    /// back) when nothing drawn after it overlaps the triangle, so it may be drawn earlier. The triangles of a
    /// changing graphic keep their place, and nothing is drawn early across them.
    /// </summary>
    private static void AddTriangle(DrawVertex[] v, Texture2D texture, bool flat, bool opaque, bool clip, Rect clipRect, bool changing, int a, int b, int c)
    {
        var pa = v[a].Position; var pb = v[b].Position; var pc = v[c].Position;
        float x0 = MathF.Min(pa.X, MathF.Min(pb.X, pc.X)), x1 = MathF.Max(pa.X, MathF.Max(pb.X, pc.X));
        float y0 = MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y)), y1 = MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y));
        if (clip)
        {
            x0 = MathF.Max(x0, clipRect.XMin); y0 = MathF.Max(y0, clipRect.YMin);
            x1 = MathF.Min(x1, clipRect.XMax); y1 = MathF.Min(y1, clipRect.YMax);
        }
        int target = -1;
        // What lies between a candidate and the end: the union of the batches after it.
        float ux0 = float.MaxValue, uy0 = float.MaxValue, ux1 = float.MinValue, uy1 = float.MinValue;
        int limit = changing ? _buildingCount - 1 : Math.Max(0, _buildingCount - 1 - LookBack);
        if (limit < _seal) limit = _seal;
        for (int j = _buildingCount - 1; j >= limit && j >= 0; j--)
        {
            ref var bj = ref _building[j];
            bool overlapsBetween = x0 < ux1 && ux0 < x1 && y0 < uy1 && uy0 < y1;
            if (overlapsBetween) break;
            if (ReferenceEquals(bj.Texture, texture) && bj.Flat == flat && bj.Opaque == opaque && bj.Clip == clip && (!clip || bj.ClipRect == clipRect))
            {
                target = j;
                break;
            }
            // A changing graphic may move anywhere: nothing is drawn early across it.
            if (bj.Changing) break;
            if (bj.Triangles > 0)
            {
                ux0 = MathF.Min(ux0, bj.X0); uy0 = MathF.Min(uy0, bj.Y0);
                ux1 = MathF.Max(ux1, bj.X1); uy1 = MathF.Max(uy1, bj.Y1);
            }
        }
        if (target < 0)
        {
            if (_buildingCount == _building.Length) Array.Resize(ref _building, _building.Length * 2);
            target = _buildingCount++;
            _building[target] = new Building
            {
                Texture = texture, Flat = flat, Opaque = opaque, Clip = clip, ClipRect = clipRect, Head = -1, Tail = -1,
                X0 = float.MaxValue, Y0 = float.MaxValue, X1 = float.MinValue, Y1 = float.MinValue,
            };
        }
        if (target != _buildingCount - 1)
        {
            // Drawn earlier than its place: kept, so a later patch knows where the order would matter.
            if (_jumpCount == _jumps.Length) Array.Resize(ref _jumps, _jumps.Length * 2);
            _jumps[_jumpCount++] = new Jump { To = target, From = _buildingCount - 1, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1 };
            _meshMoved = true;
        }
        if (target < _meshBatchFirst) _meshBatchFirst = target;
        if (target > _meshBatchLast) _meshBatchLast = target;
        int t = _triCount++;
        if (_triNext.Length <= t)
        {
            Array.Resize(ref _triNext, _triNext.Length * 2);
            Array.Resize(ref _tris, _triNext.Length * 3);
        }
        _tris[t * 3] = a; _tris[t * 3 + 1] = b; _tris[t * 3 + 2] = c;
        _triNext[t] = -1;
        ref var bt = ref _building[target];
        if (bt.Tail >= 0) _triNext[bt.Tail] = t;
        else bt.Head = t;
        bt.Tail = t;
        bt.Triangles++;
        bt.Changing |= changing;
        bt.X0 = MathF.Min(bt.X0, x0); bt.Y0 = MathF.Min(bt.Y0, y0);
        bt.X1 = MathF.Max(bt.X1, x1); bt.Y1 = MathF.Max(bt.Y1, y1);
    }

    /// <summary>Writes the batches built by the rebuild into the draw list, each batch's triangles in the order they came.</summary>
    private static void FinishBatches(DrawList dl)
    {
        dl.EnsureIndices(_triCount * 3);
        dl.BackdropBatchCount = -1;
        for (int j = 0; j < _buildingCount; j++)
        {
            ref var b = ref _building[j];
            if (b.Triangles == 0) continue;
            // The first batch past the backdrop starts afresh, whatever the backdrop's last one was.
            bool fresh = j >= _seal && dl.BackdropBatchCount < 0;
            if (fresh) dl.BackdropBatchCount = dl.BatchCount;
            dl.Begin(b.Texture, b.Clip, b.ClipRect, b.Flat, b.Opaque, fresh);
            for (int t = b.Head; t >= 0; t = _triNext[t]) dl.AddTriangle(_tris[t * 3], _tris[t * 3 + 1], _tris[t * 3 + 2]);
        }
        if (dl.BackdropBatchCount < 0) dl.BackdropBatchCount = dl.BatchCount;
    }

    private static float Area(DrawVertex[] v, int a, int b, int c)
    {
        var pa = v[a].Position; var pb = v[b].Position; var pc = v[c].Position;
        return MathF.Abs((pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y)) * 0.5f;
    }

    /// <summary>
    /// Whether the flat parts of a mesh written at <paramref name="baseIndex"/> go to flat batches (1) or not (0):
    /// they do when together they cover at least <see cref="FlatMinArea"/> on screen.
    /// </summary>
    private static int FlatSignature(UIVertex[] verts, int[] idx, int ni, DrawVertex[] outVerts, int baseIndex, bool white)
    {
        float area = 0, minArea = FlatMinArea;
        for (int i = 0; i + 2 < ni; i += 3)
        {
            if (!white && !UIVertex.IsFlat(verts[idx[i]].Uv0)) continue;
            area += Area(outVerts, baseIndex + idx[i], baseIndex + idx[i + 1], baseIndex + idx[i + 2]);
            if (area >= minArea) return 1;
        }
        return 0;
    }

    private static void WriteVertices(UIVertex[] verts, int n, Matrix4x4 m, Camera? cam, Color tint, float a, bool snap, bool white,
        DrawVertex[] outVerts, int baseIndex, out float x0, out float y0, out float x1, out float y1, out int alpha)
    {
        x0 = float.MaxValue; y0 = float.MaxValue; x1 = float.MinValue; y1 = float.MinValue;
        alpha = 0;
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
            alpha |= o.Color.A;
            o.Uv = white || UIVertex.IsFlat(v.Uv0) ? WhiteUv : v.Uv0;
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
        // A large plain rectangle (a screen dim) is flat.
        bool flat = ReferenceEquals(tex, Texture2D.WhiteTexture) && (WhiteAtlas is null || r.Width * r.Height >= FlatMinArea);
        bool opaque = flat && c.A == 255;
        AddTriangle(dl.Vertices, flat ? Texture2D.WhiteTexture : t, flat, opaque, false, default, false, b, b + 1, b + 2);
        AddTriangle(dl.Vertices, flat ? Texture2D.WhiteTexture : t, flat, opaque, false, default, false, b + 2, b + 3, b);
    }
}
