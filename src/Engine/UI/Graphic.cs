namespace Engine.UI;

/// <summary>
/// Base of everything the UI draws: a mesh in the rectangle's local space with a texture, tinted by
/// <see cref="Color"/> (baked into the vertices), by the renderer tint of cross-fades and by the alphas of
/// the canvas groups above. Subclasses fill the mesh in <see cref="OnPopulateMesh"/>; mesh modifiers on the
/// object may rewrite it. Meshes are rebuilt only when marked dirty.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public abstract class Graphic : Behaviour, ICanvasElement, IRectTransformListener
{
    private static readonly VertexHelper SharedHelper = new();
    private static readonly List<IMeshModifier> ModifierScratch = new();
    private static readonly List<Graphic> Fading = new();

    [SerializeField] protected Color _color = Color.White;
    [SerializeField] private bool _raycastTarget = true;
    [SerializeField] private Material? _material;
    /// <summary>Grows (negative) or shrinks (positive) the hit area: left, bottom, right, top.</summary>
    public Vector4 RaycastPadding;

    internal UIVertex[] _meshVerts = Array.Empty<UIVertex>();
    internal int[] _meshIndices = Array.Empty<int>();
    internal int _meshVertCount, _meshIndexCount;
    internal bool _vertsDirty = true, _materialDirty = true;
    internal int _depth = -1;
    // Where the last draw list holds this graphic's main mesh (for patching it in place).
    internal int _emitVertexStart = -1, _emitVertexCount, _emitIndexCount;
    internal float _emitAlpha;
    internal bool _emitSnap, _emitWhite, _meshChangedQueued, _emitClipped;
    // Which of the emitted triangles went to flat batches (the draw list's batches depend on it).
    internal int _emitFlatSignature;
    // A hash of the mesh's indices as emitted; the frame its mesh, tint or place last changed; whether it was
    // emitted as changing (its triangles stay in order and nothing is drawn early across them, so a patch is safe).
    internal int _emitIndexHash;
    internal int _changedFrame = int.MinValue / 2;
    internal bool _emitBarrier, _everEmitted, _emitMoved;
    // The first and last batches (of the rebuild) its triangles went to.
    internal int _emitBatchFirst, _emitBatchLast;
    // Its rectangle when it was last drawn (a raycast target that changes it changes what takes hits).
    internal Rect _hitRect;
    internal Rect _emitClip;
    // Where the main mesh was drawn on screen (within its clipping): what a patch that moves or repaints it uncovers.
    internal float _emitX0, _emitY0, _emitX1, _emitY1;
    // How it was drawn at the last rebuild (or patch since): its box, what its vertices looked like, its place in the order.
    internal float _drawnX0, _drawnY0, _drawnX1, _drawnY1;
    internal int _drawnHash, _drawnRebuild = int.MinValue, _drawnOrder;
    internal Camera? _emitCamera;
    internal bool _culled;

    private Canvas? _canvas;
    // The tree and canvas versions the cached canvas was found at (-1: look again).
    private int _canvasHierarchy = -1, _canvasVersion = -1;
    private Color _rendererColor = Color.White;

    // Cross-fade of the renderer tint.
    private Color _fadeFrom, _fadeTo;
    private float _fadeElapsed, _fadeDuration;
    private bool _fadeUnscaled, _fading;

    public virtual Color Color { get => _color; set { if (_color == value) return; _color = value; SetVerticesDirty(); } }

    /// <summary>Whether pointer hits can land on this graphic.</summary>
    public virtual bool RaycastTarget { get => _raycastTarget; set { if (_raycastTarget == value) return; _raycastTarget = value; CanvasUpdateRegistry.BumpVersion(); } }

    /// <summary>
    /// Part of the still picture under everything else (a backdrop, a star field, clouds): the run of such graphics
    /// the draw list starts with is kept in batches of its own (<see cref="DrawList.BackdropBatchCount"/>), which a
    /// renderer may draw once into a picture of its own and copy each frame until they change.
    /// </summary>
    public bool Backdrop { get => _backdrop; set { if (_backdrop == value) return; _backdrop = value; CanvasUpdateRegistry.BumpVersion(); } }
    private bool _backdrop;
    internal bool _emitBackdrop;

    /// <summary>
    /// The mesh's triangles cover the box they span on screen, with no gap (a backdrop's grid). When such a graphic is the
    /// first the draw list draws, straight, opaque and over the whole screen, the frame need not be cleared under it
    /// (<see cref="DrawList.CoversScreen"/>).
    /// </summary>
    public virtual bool MeshFillsBounds => false;

    /// <summary>The graphic's material (shared default when none is set); effects keep their values on it.</summary>
    public virtual Material Material { get => _material ?? Material.DefaultUI; set { if (ReferenceEquals(_material, value)) return; _material = value; SetMaterialDirty(); } }

    /// <summary>The texture the mesh samples; a plain white pixel by default.</summary>
    public virtual Texture2D? MainTexture => Texture2D.WhiteTexture;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest enabled canvas above (or on) this object.</summary>
    public Canvas? Canvas
    {
        get
        {
            int hierarchy = World.Current.HierarchyVersion, version = CanvasUpdateRegistry.Version;
            if (_canvasHierarchy != hierarchy || _canvasVersion != version || (_canvas is not null && !_canvas))
            {
                _canvasHierarchy = hierarchy;
                _canvasVersion = version;
                _canvas = null;
                for (var t = Transform; t is not null; t = t._parent)
                {
                    var c = t.GameObject.GetComponent<Canvas>();
                    if (c is not null && c.IsActiveAndEnabled) { _canvas = c; break; }
                }
            }
            return _canvas;
        }
    }

    /// <summary>Draw position within the canvases (higher is drawn later, on top); -1 while not drawn.</summary>
    public int Depth => _depth;

    /// <summary>True when the last draw found it entirely outside its clipping masks.</summary>
    public bool Culled => _culled;

    /// <summary>Extra tint applied when drawing (cross-fades and state tints write it).</summary>
    public Color CanvasRendererColor
    {
        get => _rendererColor;
        set { if (_rendererColor == value) return; _rendererColor = value; CanvasBatcher.MeshChanged(this); }
    }

    /// <summary>Text rounds each quad to whole screen pixels when drawn unrotated, for crisp glyphs.</summary>
    internal virtual bool SnapToPixels => false;
    internal virtual int SubMeshCount => 0;
    internal virtual SubMesh? GetSubMesh(int index) => null;

    public int VertexCount => _meshVertCount;
    /// <summary>Room in the kept mesh for <paramref name="vertices"/> vertices of quads (and their indices).</summary>
    internal void ReserveMesh(int vertices)
    {
        if (_meshVerts.Length < vertices) Array.Resize(ref _meshVerts, vertices);
        if (_meshIndices.Length < vertices / 2 * 3) Array.Resize(ref _meshIndices, vertices / 2 * 3);
    }

    public ReadOnlySpan<UIVertex> MeshVertices => _meshVerts.AsSpan(0, _meshVertCount);
    public ReadOnlySpan<int> MeshIndices => _meshIndices.AsSpan(0, _meshIndexCount);

    // ----- dirtiness -----

    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>Tells the layout system that this graphic's preferred size may have changed.</summary>
    public virtual void SetLayoutDirty()
    {
        if (!IsActiveAndEnabled) return;
        var h = CanvasUpdateRegistry.MarkLayoutForRebuildHandler;
        if (h is not null) { try { h(RectTransform); } catch (Exception e) { Debug.LogException(e); } }
    }

    public virtual void SetVerticesDirty()
    {
        _vertsDirty = true;
        if (!IsActiveAndEnabled) return;
        // The draw list learns of the new mesh when it is rebuilt (UpdateGeometry).
        CanvasUpdateRegistry.TryRegisterCanvasElementForGraphicRebuild(this);
    }

    public virtual void SetMaterialDirty()
    {
        _materialDirty = true;
        if (!IsActiveAndEnabled) return;
        CanvasUpdateRegistry.TryRegisterCanvasElementForGraphicRebuild(this);
        CanvasUpdateRegistry.BumpVersion();
    }

    /// <summary>Called when its canvas changed scale or placement (text rebuilds for the new pixel size).</summary>
    internal protected virtual void OnCanvasChanged()
    {
        _canvasVersion = -1;
        SetVerticesDirty();
    }

    public virtual void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.PreRender) return;
        if (_vertsDirty) { UpdateGeometry(); _vertsDirty = false; }
        if (_materialDirty) { UpdateMaterial(); _materialDirty = false; }
    }

    public virtual void LayoutComplete() { }
    public virtual void GraphicUpdateComplete() { }

    /// <summary>Rebuilds the mesh now: fill, then every enabled mesh modifier on the object, in component order.</summary>
    protected virtual void UpdateGeometry()
    {
        var vh = SharedHelper;
        vh.Clear();
        var r = RectTransform.Rect;
        if (r.Width >= 0 && r.Height >= 0)
        {
            try { OnPopulateMesh(vh); }
            catch (Exception e) { Debug.LogException(e); vh.Clear(); }
        }
        ModifierScratch.Clear();
        GameObject.GetComponents(ModifierScratch);
        for (int i = 0; i < ModifierScratch.Count; i++)
        {
            if (ModifierScratch[i] is Behaviour b && !b.IsActiveAndEnabled) continue;
            try { ModifierScratch[i].ModifyMesh(vh); }
            catch (Exception e) { Debug.LogException(e); }
        }
        ModifierScratch.Clear();
        vh.CopyTo(ref _meshVerts, ref _meshIndices, out _meshVertCount, out _meshIndexCount);
        CanvasBatcher.MeshChanged(this);
    }

    protected virtual void UpdateMaterial() => CanvasUpdateRegistry.BumpVersion();

    /// <summary>Fills the mesh: by default one quad over the rectangle in <see cref="Color"/>.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        var r = GetPixelAdjustedRect();
        vh.AddQuad(new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMax), _color, Vector2.Zero, Vector2.One);
    }

    /// <summary>The rectangle the mesh fills, in local space.</summary>
    public virtual Rect GetPixelAdjustedRect() => RectTransform.Rect;

    /// <summary>Sizes the rectangle to the graphic's natural size (a sprite's pixels, for images).</summary>
    public virtual void SetNativeSize() { }

    // ----- lifecycle -----

    protected override void OnEnable()
    {
        CanvasUpdateRegistry.EnsureInstalled();
        _canvasVersion = -1;
        CanvasUpdateRegistry.BumpVersion();
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        _depth = -1;
        CanvasUpdateRegistry.BumpVersion();
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
        _vertsDirty = true;
        Fading.Remove(this);
        _fading = false;
        var h = CanvasUpdateRegistry.MarkLayoutForRebuildHandler;
        if (h is not null) { try { h(RectTransform); } catch (Exception e) { Debug.LogException(e); } }
    }

    protected override void OnDestroy()
    {
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
        Fading.Remove(this);
    }

    protected internal override void OnTransformParentChanged()
    {
        _canvasVersion = -1;
        if (IsActiveAndEnabled) SetAllDirty();
    }

    public virtual void OnRectTransformDimensionsChange()
    {
        if (IsActiveAndEnabled) SetVerticesDirty();
    }

    // ----- hit testing -----

    /// <summary>
    /// The filter walk: true unless a canvas group above does not block raycasts or a filter on the way up
    /// (the graphic's own hit test, masks) refuses the point. The rectangle test is <see cref="HitTest"/>'s.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled) return false;
        bool ignoreGroups = false;
        for (var t = Transform; t is not null; t = t._parent)
        {
            var comps = t.GameObject._components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c._destroyed) continue;
                if (c is Canvas canvas && canvas.IsActiveAndEnabled && canvas.OverrideSorting) stop = true;
                if (c is CanvasGroup g)
                {
                    if (ignoreGroups || !g.IsActiveAndEnabled) continue;
                    if (!g.BlocksRaycasts) return false;
                    if (g.IgnoreParentGroups) ignoreGroups = true;
                    continue;
                }
                if (c is ICanvasRaycastFilter filter)
                {
                    if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
                    bool ok;
                    try { ok = filter.IsRaycastLocationValid(screenPoint, eventCamera); }
                    catch (Exception e) { Debug.LogException(e); ok = false; }
                    if (!ok) return false;
                }
            }
            if (stop) break;
        }
        return true;
    }

    /// <summary>
    /// The whole test the event system asks: drawn, a raycast target, the point inside the (padded)
    /// rectangle, and accepted by <see cref="Raycast"/>.
    /// </summary>
    public bool HitTest(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled || !_raycastTarget || _depth < 0) return false;
        if (!RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera, RaycastPadding)) return false;
        return Raycast(screenPoint, eventCamera);
    }

    // ----- tint fades -----

    /// <summary>Fades the renderer tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds.</summary>
    public virtual void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb = true)
    {
        var from = _rendererColor;
        var to = new Color(useRgb ? targetColor.R : from.R, useRgb ? targetColor.G : from.G, useRgb ? targetColor.B : from.B, useAlpha ? targetColor.A : from.A);
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            StopFade();
            CanvasRendererColor = to;
            return;
        }
        if (to == from && !_fading) return;
        _fadeFrom = from; _fadeTo = to; _fadeElapsed = 0f; _fadeDuration = duration; _fadeUnscaled = ignoreTimeScale;
        if (!_fading) { _fading = true; Fading.Add(this); }
    }

    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
        => CrossFadeColor(targetColor, duration, ignoreTimeScale, useAlpha, true);

    public virtual void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => CrossFadeColor(new Color(1, 1, 1, alpha), duration, ignoreTimeScale, true, false);

    private void StopFade()
    {
        if (!_fading) return;
        _fading = false;
        Fading.Remove(this);
    }

    internal static void TickFades()
    {
        for (int i = Fading.Count - 1; i >= 0; i--)
        {
            var g = Fading[i];
            if (!g || !g.IsActiveAndEnabled) { Fading.RemoveAt(i); if (g is not null) g._fading = false; continue; }
            g._fadeElapsed += g._fadeUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            float t = g._fadeDuration <= 0f ? 1f : Mathf.Clamp01(g._fadeElapsed / g._fadeDuration);
            g.CanvasRendererColor = Color.LerpUnclamped(g._fadeFrom, g._fadeTo, t);
            if (t >= 1f) { Fading.RemoveAt(i); g._fading = false; }
        }
    }

    internal static void ResetStatics() => Fading.Clear();
}

/// <summary>A graphic that masks (rectangular clipping) apply to; turn <see cref="Maskable"/> off to draw unclipped.</summary>
public abstract class MaskableGraphic : Graphic
{
    [SerializeField] private bool _maskable = true;
    public bool Maskable { get => _maskable; set { if (_maskable == value) return; _maskable = value; CanvasUpdateRegistry.BumpVersion(); } }
}
