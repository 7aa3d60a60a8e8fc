using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game;

/// <summary>
/// The refine tree's branches, one mesh, holding only the branches that come near the view: the tree is many views
/// wide and tall, and its curved branches take twenty segments each. The branches kept are those whose box meets the
/// view grown by half its size on every side; the mesh is made again only when the view (scrolled or zoomed) leaves
/// that window, so a pan within it moves the mesh as before without remaking it. What shows in the view is exactly
/// what the whole tree's mesh showed there.
/// </summary>
public sealed class RefineTreeLines : TreeLineRenderer
{
    /// <summary>The tree's view: what it shows, in the branches' space, is what must be drawn.</summary>
    public RectTransform? viewport;

    /// <summary>The window the mesh was last made for, in the branches' space (none: the whole tree).</summary>
    private Rect? _window;
    private bool _subscribed;

    /// <summary>How many branches the last mesh holds (tests).</summary>
    public int DrawnBranches { get; private set; }

    /// <summary>The window the mesh holds the branches of (tests).</summary>
    public Rect? Window => _window;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_subscribed) CanvasUpdateRegistry.LayoutCompleted += Follow;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (_subscribed) CanvasUpdateRegistry.LayoutCompleted -= Follow;
        _subscribed = false;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) CanvasUpdateRegistry.LayoutCompleted -= Follow;
        _subscribed = false;
        base.OnDestroy();
    }

    /// <summary>The view in the branches' space, or none while there is no view to follow.</summary>
    public Rect? Visible()
    {
        if (viewport is null || !viewport) return null;
        var r = viewport.Rect;
        var a = Transform.InverseTransformPoint(viewport.TransformPoint(new Vector3(r.XMin, r.YMin, 0)));
        var b = Transform.InverseTransformPoint(viewport.TransformPoint(new Vector3(r.XMax, r.YMax, 0)));
        var v = Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return float.IsFinite(v.Width) && float.IsFinite(v.Height) && v.Width > 0 && v.Height > 0 ? v : null;
    }

    /// <summary>After each layout pass: the mesh is made again once the view leaves the window it was made for.</summary>
    private void Follow()
    {
        if (!IsActiveAndEnabled) return;
        var v = Visible();
        if (v is { } view && _window is { } w && w.XMin <= view.XMin && w.YMin <= view.YMin && w.XMax >= view.XMax && w.YMax >= view.YMax) return;
        if (v is null && _window is null) return;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var v = Visible();
        _window = v is { } view ? Rect.MinMaxRect(view.XMin - view.Width / 2, view.YMin - view.Height / 2, view.XMax + view.Width / 2, view.YMax + view.Height / 2) : null;
        DrawnBranches = 0;
        if (editableBranches is null) return;
        float grow = thickness;
        foreach (var branch in editableBranches)
        {
            if (branch is null || !branch.visible || branch.from is null || !branch.from || branch.to is null || !branch.to) continue;
            var a = Local(branch.from);
            var b = Local(branch.to);
            if (_window is { } window)
            {
                float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
                if (branch.curved)
                {
                    // The curve stays inside the triangle of its ends and its control point.
                    x0 = MathF.Min(x0, branch.controlPoint.X); x1 = MathF.Max(x1, branch.controlPoint.X);
                    y0 = MathF.Min(y0, branch.controlPoint.Y); y1 = MathF.Max(y1, branch.controlPoint.Y);
                }
                if (x1 + grow < window.XMin || x0 - grow > window.XMax || y1 + grow < window.YMin || y0 - grow > window.YMax) continue;
            }
            DrawnBranches++;
            bool unlocked = Unlocked is not null && Owned is not null && Owned.Contains(branch.fromId) && Unlocked.Contains(branch.toId);
            AddBranch(vh, branch, a, b, unlocked);
        }
    }

    private Vector2 Local(RectTransform node)
    {
        var local = Transform.InverseTransformPoint(node.Position);
        return new Vector2(local.X, local.Y);
    }
}
