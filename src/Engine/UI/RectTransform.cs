namespace Engine.UI;

/// <summary>Told when the size or placement of its object's rectangle changed.</summary>
public interface IRectTransformListener
{
    void OnRectTransformDimensionsChange();
}

/// <summary>
/// A transform that places a rectangle inside its parent's rectangle. Coordinates are y-up.
/// The rectangle's corners are tied to two anchor points in the parent (fractions of its size);
/// <see cref="SizeDelta"/> is the size beyond the anchors' span, <see cref="AnchoredPosition"/> the
/// pivot's offset from the anchor point that the pivot interpolates between the anchors.
/// The local position is derived from these and the parent's rectangle; writing it writes them.
/// </summary>
public class RectTransform : Transform
{
    internal Vector2 _anchorMin = new(0.5f, 0.5f);
    internal Vector2 _anchorMax = new(0.5f, 0.5f);
    internal Vector2 _anchoredPosition;
    internal Vector2 _sizeDelta = new(100f, 100f);
    internal Vector2 _pivot = new(0.5f, 0.5f);

    // Cache of the derived values; recomputed when the rectangle or a parent's rectangle changed.
    private bool _rectDirty = true;
    private Rect _rect;
    private Vector3 _derivedLocal;
    private Vector3 _writtenLocal;
    private bool _inNotify;

    /// <summary>The layout system's rebuilder while this rectangle is (or was) a layout root.</summary>
    internal LayoutRebuilder? _layoutRebuilder;

    /// <summary>Bumped on every change of this rectangle's size or placement (for caches of other systems).</summary>
    public int Version { get; private set; }

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin == value) return; _anchorMin = value; DimensionsChanged(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax == value) return; _anchorMax = value; DimensionsChanged(); } }

    /// <summary>The pivot as a fraction of the rectangle. Changing it keeps the anchored position, so the rectangle moves.</summary>
    public Vector2 Pivot { get => _pivot; set { if (_pivot == value) return; _pivot = value; DimensionsChanged(); } }

    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; _sizeDelta = value; DimensionsChanged(); } }

    public Vector2 AnchoredPosition
    {
        get { SyncExternalWrites(); return _anchoredPosition; }
        set { SyncExternalWrites(); if (_anchoredPosition == value) return; _anchoredPosition = value; PositionChanged(); }
    }

    public Vector3 AnchoredPosition3D
    {
        get { SyncExternalWrites(); return new Vector3(_anchoredPosition, _localPosition.Z); }
        set
        {
            SyncExternalWrites();
            var xy = new Vector2(value.X, value.Y);
            if (_anchoredPosition == xy && _localPosition.Z == value.Z) return;
            _anchoredPosition = xy;
            SetZ(value.Z);
            PositionChanged();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            if (offset == Vector2.Zero) return;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            DimensionsChanged();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            if (offset == Vector2.Zero) return;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            DimensionsChanged();
        }
    }

    /// <summary>The rectangle in local space: (X, Y) is its lower-left corner relative to the pivot.</summary>
    public Rect Rect { get { EnsureRect(); return _rect; } }

    public override Vector3 LocalPosition
    {
        get { EnsureRect(); return _derivedLocal; }
        set
        {
            EnsureRect();
            var reference = AnchorReference();
            var ap = new Vector2(value.X - reference.X, value.Y - reference.Y);
            if (ap == _anchoredPosition && value.Z == _localPosition.Z) return;
            _anchoredPosition = ap;
            SetZ(value.Z);
            PositionChanged();
        }
    }

    protected override void SetLocalPositionFromWorld(Vector3 local) => LocalPosition = local;

    protected override Matrix4x4 ComputeLocalMatrix()
        => Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    protected internal override void CopyTransformStateFrom(Transform other)
    {
        base.CopyTransformStateFrom(other);
        if (other is RectTransform r)
        {
            _anchorMin = r._anchorMin;
            _anchorMax = r._anchorMax;
            _anchoredPosition = r._anchoredPosition;
            _sizeDelta = r._sizeDelta;
            _pivot = r._pivot;
            _localPosition = r._localPosition;
            _writtenLocal = r._writtenLocal;
            _derivedLocal = r._derivedLocal;
            _rectDirty = true;
        }
        else
        {
            // A plain transform becoming a rectangle keeps its position: with centred anchors inside a
            // parent whose rectangle is unknown here, the anchored position starts as the local position.
            _anchoredPosition = new Vector2(other._localPosition.X, other._localPosition.Y);
            _writtenLocal = _localPosition;
            _rectDirty = true;
            _pendingAdopt = true;
        }
    }

    private bool _pendingAdopt;
    private Transform? _rectParentSeen;
    private int _parentVersionSeen = -1;

    private void SetZ(float z) { _localPosition.Z = z; _writtenLocal.Z = z; }

    // ----- derived values -----

    private RectTransform? ParentRect => _parent as RectTransform;

    /// <summary>The point in the parent's space that the anchored position is measured from.</summary>
    private Vector2 AnchorReference()
    {
        var p = ParentRect;
        if (p is null) return Vector2.Zero;
        var pr = p.Rect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.X + pr.Width * anchor.X, pr.Y + pr.Height * anchor.Y);
    }

    /// <summary>Picks up a local position written straight into the base fields (by cloning or re-parenting code).</summary>
    private void SyncExternalWrites()
    {
        if (_pendingAdopt)
        {
            _pendingAdopt = false;
            // Re-express the position kept from the plain transform against the real parent rectangle.
            var reference = AnchorReference();
            _anchoredPosition = new Vector2(_localPosition.X - reference.X, _localPosition.Y - reference.Y);
            _writtenLocal = _localPosition;
            _rectDirty = true;
            return;
        }
        if (_localPosition != _writtenLocal)
        {
            var reference = AnchorReference();
            _anchoredPosition = new Vector2(_localPosition.X - reference.X, _localPosition.Y - reference.Y);
            _writtenLocal = _localPosition;
            _rectDirty = true;
        }
    }

    private void EnsureRect()
    {
        SyncExternalWrites();
        var p = ParentRect;
        if (!ReferenceEquals(_parent, _rectParentSeen)) _rectDirty = true;
        Rect pr = default;
        if (p is not null)
        {
            pr = p.Rect;
            if (p.Version != _parentVersionSeen) _rectDirty = true;
        }
        if (!_rectDirty) return;
        _rectParentSeen = _parent;
        _parentVersionSeen = p?.Version ?? -1;
        Vector2 parentSize = Vector2.Zero;
        Vector2 parentMin = Vector2.Zero;
        if (p is not null)
        {
            parentSize = new Vector2(pr.Width, pr.Height);
            parentMin = new Vector2(pr.X, pr.Y);
        }
        var size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        var newRect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (newRect != _rect) Version++;
        _rect = newRect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        var reference = parentMin + parentSize * anchor;
        _derivedLocal = new Vector3(reference.X + _anchoredPosition.X, reference.Y + _anchoredPosition.Y, _localPosition.Z);
        _localPosition = _derivedLocal;
        _writtenLocal = _derivedLocal;
        _rectDirty = false;
    }

    // ----- change propagation -----

    private void PositionChanged()
    {
        _rectDirty = true;
        Version++;
        SetWorldDirty();
        NotifyListeners(this, false);
    }

    private void DimensionsChanged()
    {
        SyncExternalWrites();
        MarkRectDirtyDown(this);
        SetWorldDirty();
        NotifyListeners(this, true);
    }

    /// <summary>The parent's rectangle changed: every rectangle below depends on it.</summary>
    internal void ParentDimensionsChanged()
    {
        MarkRectDirtyDown(this);
        SetWorldDirty();
        NotifyListeners(this, true);
    }

    private static void MarkRectDirtyDown(RectTransform r)
    {
        r._rectDirty = true;
        r.Version++;
        var children = r._children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c) MarkRectDirtyDown(c);
    }

    private static readonly List<IRectTransformListener> ListenerScratch = new();

    private static void NotifyListeners(RectTransform r, bool recurse)
    {
        if (r._inNotify) return;
        var go = r.GameObjectOrNull;
        if (go is null) return;
        r._inNotify = true;
        try
        {
            var comps = go._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IRectTransformListener l && !comps[i]._destroyed)
                {
                    try { l.OnRectTransformDimensionsChange(); }
                    catch (Exception e) { Debug.LogException(e); }
                }
            }
        }
        finally { r._inNotify = false; }
        if (!recurse) return;
        var children = r._children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c) NotifyListeners(c, true);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        // A rectangle created under a rectangle parent (or swapped in) must see that parent.
        _rectDirty = true;
    }

    // ----- queries -----

    /// <summary>Corners in local space, in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    public void GetLocalCorners(Vector3[] corners) => GetLocalCorners(corners.AsSpan());

    /// <summary>Corners in world space, in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>Sets the size along one axis, keeping the anchors (the size beyond their span adapts).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = GetParentSize();
        var sd = _sizeDelta;
        int i = (int)axis;
        float span = (i == 0 ? parentSize.X * (_anchorMax.X - _anchorMin.X) : parentSize.Y * (_anchorMax.Y - _anchorMin.Y));
        if (i == 0) sd.X = size - span; else sd.Y = size - span;
        SizeDelta = sd;
    }

    /// <summary>
    /// Places the rectangle at <paramref name="inset"/> from one edge of its parent with the given size,
    /// anchoring both anchors of that axis to that edge.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float a = end ? 1f : 0f;
        var amin = _anchorMin; var amax = _anchorMax;
        if (axis == 0) { amin.X = a; amax.X = a; } else { amin.Y = a; amax.Y = a; }
        _anchorMin = amin; _anchorMax = amax;
        var sd = _sizeDelta;
        if (axis == 0) sd.X = size; else sd.Y = size;
        _sizeDelta = sd;
        var ap = AnchoredPosition;
        float pivot = axis == 0 ? _pivot.X : _pivot.Y;
        float v = end ? -inset - size * (1f - pivot) : inset + size * pivot;
        if (axis == 0) ap.X = v; else ap.Y = v;
        _anchoredPosition = ap;
        DimensionsChanged();
    }

    private Vector2 GetParentSize()
    {
        var p = ParentRect;
        if (p is null) return Vector2.Zero;
        var r = p.Rect;
        return new Vector2(r.Width, r.Height);
    }

    /// <summary>Forces the derived values to be up to date (they are otherwise computed when read).</summary>
    public void ForceUpdateRectTransforms() => EnsureRect();

    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }
}
