namespace Engine.UI;

public enum RenderMode { ScreenSpaceOverlay = 0, ScreenSpaceCamera = 1, WorldSpace = 2 }

/// <summary>
/// The root of a tree of UI rectangles that is drawn together. A root canvas in screen-overlay mode
/// covers the screen: its world units are screen pixels, its rectangle is the screen divided by the
/// scale factor, centred on the screen and scaled by the factor. In camera mode the same rectangle
/// stands <see cref="PlaneDistance"/> in front of <see cref="WorldCamera"/>, filling its view (without a
/// camera it falls back to the overlay). Root canvases draw by <see cref="SortingOrder"/>, overlay
/// canvases above the others; a nested canvas draws inline with its parent unless it overrides sorting.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> Active = new();
    private static readonly List<Canvas> SortedRoots = new();
    // The canvas and tree versions the sorted list was made at (-1: sort again).
    private static int _sortedCanvasVersion = -1, _sortedHierarchy = -1;

    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private Camera? _worldCamera;
    [SerializeField] private float _planeDistance = 100f;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private bool _overrideSorting;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private float _referencePixelsPerUnit = 100f;
    public bool PixelPerfect;

    internal readonly List<Graphic> _graphics = new();
    internal int _order;

    /// <summary>Raised at the start of the UI pass of every frame, before layout and meshes are rebuilt.</summary>
    public static event Action? WillRenderCanvases;

    public RectTransform RectTransform => (RectTransform)Transform;

    public RenderMode RenderMode { get => _renderMode; set { if (_renderMode == value) return; _renderMode = value; Changed(); } }
    public Camera? WorldCamera { get => _worldCamera; set { if (_worldCamera == value) return; _worldCamera = value; Changed(); } }
    public float PlaneDistance { get => _planeDistance; set { if (_planeDistance == value) return; _planeDistance = value; Changed(); } }
    public int SortingOrder { get => _sortingOrder; set { if (_sortingOrder == value) return; _sortingOrder = value; Changed(); } }
    public bool OverrideSorting { get => _overrideSorting; set { if (_overrideSorting == value) return; _overrideSorting = value; Changed(); } }
    public float ReferencePixelsPerUnit { get => _referencePixelsPerUnit; set => _referencePixelsPerUnit = value; }

    /// <summary>Screen pixels per canvas unit of a root screen canvas; set by a <see cref="CanvasScaler"/>.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set
        {
            value = MathF.Max(0.0001f, value);
            if (_scaleFactor == value) return;
            _scaleFactor = value;
            if (IsActiveAndEnabled) DriveRootRect();
            Changed();
            MarkGraphicsDirty();
        }
    }

    /// <summary>The nearest enabled canvas above (none for a root canvas).</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform._parent; t is not null; t = t._parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas; p is not null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>The camera through which this canvas is seen: none for an overlay (and a camera canvas without camera).</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            if (root._renderMode == RenderMode.ScreenSpaceOverlay) return null;
            if (root._renderMode == RenderMode.ScreenSpaceCamera) return root._worldCamera ? root._worldCamera : null;
            return root._worldCamera ? root._worldCamera : Camera.Main;
        }
    }

    /// <summary>The graphics drawn by this canvas (and nested canvases drawn inline), in draw order as of the last UI pass.</summary>
    public IReadOnlyList<Graphic> Graphics => _graphics;

    /// <summary>Draw position of this canvas among all canvases (higher draws later, on top).</summary>
    public int RenderOrder => _order;

    /// <summary>Root canvases (and sorting-overriding nested ones) in draw order: lowest first.</summary>
    public static IReadOnlyList<Canvas> GetSortedCanvases()
    {
        int canvasVersion = CanvasUpdateRegistry.CanvasVersion, hierarchy = World.Current.HierarchyVersion;
        if (canvasVersion == _sortedCanvasVersion && hierarchy == _sortedHierarchy) return SortedRoots;
        _sortedCanvasVersion = canvasVersion;
        _sortedHierarchy = hierarchy;
        SortedRoots.Clear();
        for (int i = 0; i < Active.Count; i++)
        {
            var c = Active[i];
            if (!c || !c.IsActiveAndEnabled) continue;
            if (c.IsRootCanvas || c._overrideSorting) SortedRoots.Add(c);
        }
        // Stable: ties keep the order of the hierarchy.
        var keyed = Keyed;
        keyed.Clear();
        for (int i = 0; i < SortedRoots.Count; i++)
        {
            var c = SortedRoots[i];
            var root = c.RootCanvas;
            keyed.Add((c, root._renderMode == RenderMode.ScreenSpaceOverlay || (root._renderMode == RenderMode.ScreenSpaceCamera && !root._worldCamera) ? 1 : 0, c._sortingOrder, HierarchyIndex(c)));
        }
        keyed.Sort(CompareKeys);
        SortedRoots.Clear();
        for (int i = 0; i < keyed.Count; i++) { SortedRoots.Add(keyed[i].c); keyed[i].c._order = i; }
        return SortedRoots;
    }

    private static readonly List<(Canvas c, int overlay, int order, int idx)> Keyed = new();
    private static readonly Comparison<(Canvas c, int overlay, int order, int idx)> CompareKeys =
        static (a, b) => a.overlay != b.overlay ? a.overlay.CompareTo(b.overlay) : a.order != b.order ? a.order.CompareTo(b.order) : a.idx.CompareTo(b.idx);

    private static int HierarchyIndex(Canvas c)
    {
        // Position in a depth-first walk of the loaded scenes: good enough to keep ties stable.
        int index = 0;
        var w = World.Current;
        for (int s = 0; s < w.Scenes.Count; s++)
        {
            var roots = w.Scenes[s]._roots;
            for (int i = 0; i < roots.Count; i++) if (Find(roots[i].Transform, c.Transform, ref index)) return index;
        }
        var kept = w.DontDestroyScene._roots;
        for (int i = 0; i < kept.Count; i++) if (Find(kept[i].Transform, c.Transform, ref index)) return index;
        return index;
    }

    private static bool Find(Transform t, Transform target, ref int index)
    {
        if (ReferenceEquals(t, target)) return true;
        index++;
        for (int i = 0; i < t._children.Count; i++)
            if (Find(t._children[i], target, ref index)) return true;
        return false;
    }

    protected override void OnEnable()
    {
        if (!Active.Contains(this)) Active.Add(this);
        CanvasUpdateRegistry.EnsureInstalled();
        // Sized at once, so that code run before the first UI pass already sees the screen's rectangle.
        DriveRootRect();
        Changed();
        MarkGraphicsDirty();
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
        Changed();
    }

    protected override void OnDestroy() => Active.Remove(this);

    protected internal override void OnTransformParentChanged() { Changed(); MarkGraphicsDirty(); }

    private void Changed() { CanvasUpdateRegistry.BumpVersion(); CanvasUpdateRegistry.CanvasVersion++; }

    private void MarkGraphicsDirty()
    {
        foreach (var g in GameObject.GetComponentsInChildren<Graphic>()) g.OnCanvasChanged();
    }

    /// <summary>Runs the UI pass now: scalers, layout, meshes and draw lists are brought up to date.</summary>
    public static void ForceUpdateCanvases() => CanvasUpdateRegistry.PerformUpdate();

    internal static void RaiseWillRender()
    {
        var h = WillRenderCanvases;
        if (h is null) return;
        try { h(); } catch (Exception e) { Debug.LogException(e); }
    }

    internal static List<Canvas> ActiveCanvases => Active;

    /// <summary>Makes a root screen canvas's rectangle cover the screen (or its camera's view).</summary>
    internal void DriveRootRect()
    {
        if (!IsRootCanvas) return;
        var rt = RectTransform;
        float sw = Screen.Width, sh = Screen.Height;
        float scale = _scaleFactor;
        var cam = _worldCamera;
        if (_renderMode == RenderMode.WorldSpace) return;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(sw / scale, sh / scale);
        if (_renderMode == RenderMode.ScreenSpaceCamera && cam)
        {
            float halfH = cam!.HalfHeightAt(_planeDistance);
            float unit = 2f * halfH / (sh / scale);
            var ct = cam.Transform;
            rt.Rotation = ct.Rotation;
            rt.Position = ct.Position + ct.Forward * _planeDistance;
            rt.LocalScale = new Vector3(unit, unit, unit);
        }
        else
        {
            rt.LocalRotation = Quaternion.Identity;
            rt.LocalScale = new Vector3(scale, scale, scale);
            rt.Position = new Vector3(sw * 0.5f, sh * 0.5f, 0f);
        }
    }

    internal static void ResetStatics()
    {
        Active.Clear();
        SortedRoots.Clear();
        _sortedCanvasVersion = _sortedHierarchy = -1;
    }
}
