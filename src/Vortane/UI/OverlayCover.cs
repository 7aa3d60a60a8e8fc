using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>
/// A window opened over the screen it belongs to (the planet shop over the astrology screen, a minerals panel over the
/// boards), whose own backdrop is nearly opaque: while it shows, the siblings before it that lie wholly under it are
/// not drawn. Through the backdrop they would show by a level or three of 255, and a software renderer shades every
/// one of their pixels all the same. They go on as before (their updates, layout and state); only their drawing is
/// left out, through a clear canvas group of their own (<see cref="OverlayCovered"/>), which also lets pointer hits
/// pass them (the backdrop takes them anyway). A sibling with a canvas group of its own, or reaching out of the
/// backdrop, is left as it is.
/// </summary>
public sealed class OverlayCover : Behaviour
{
    /// <summary>The least opacity of the backdrop under which what it covers is left out.</summary>
    public const float LeastOpacity = 0.98f;

    private readonly List<OverlayCovered> _covered = new();
    private Transform? _parent;
    private int _siblings = -1, _index = -1;

    /// <summary>The siblings this overlay keeps from being drawn now.</summary>
    public int CoveredCount => _covered.Count;

    protected override void OnEnable() => Cover();

    protected override void OnDisable() => Uncover();

    protected override void OnDestroy() => Uncover();

    // The siblings, the overlay's place among them or its parent changed: what it covers is looked at again.
    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (ReferenceEquals(parent, _parent) && parent is not null && parent.ChildCount == _siblings && Transform.GetSiblingIndex() == _index) return;
        Uncover();
        Cover();
    }

    private void Cover()
    {
        var parent = Transform.Parent;
        _parent = parent;
        _siblings = parent?.ChildCount ?? -1;
        _index = parent is null ? -1 : Transform.GetSiblingIndex();
        if (parent is null || GetComponent<Graphic>() is not { } backdrop || !backdrop.IsActiveAndEnabled) return;
        if (backdrop.Color.A * backdrop.CanvasRendererColor.A < LeastOpacity || Transform is not RectTransform own) return;
        Span<Vector3> box = stackalloc Vector3[4];
        own.GetWorldCorners(box);
        float x0 = box[0].X, y0 = box[0].Y, x1 = box[2].X, y1 = box[2].Y;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < _index; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling is not RectTransform rt || !sibling.GameObject.ActiveSelf) continue;
            rt.GetWorldCorners(corners);
            const float Pixel = 0.5f;
            bool inside = true;
            for (int k = 0; k < 4; k++)
                inside &= corners[k].X >= x0 - Pixel && corners[k].X <= x1 + Pixel && corners[k].Y >= y0 - Pixel && corners[k].Y <= y1 + Pixel;
            if (!inside) continue;
            var covered = sibling.GameObject.GetComponent<OverlayCovered>();
            if (covered is null)
            {
                if (sibling.GameObject.GetComponent<CanvasGroup>() is not null) continue;
                covered = sibling.GameObject.AddComponent<OverlayCovered>();
            }
            covered.Hold();
            _covered.Add(covered);
        }
    }

    private void Uncover()
    {
        foreach (var covered in _covered)
            if (covered) covered.Release();
        _covered.Clear();
        _parent = null;
        _siblings = _index = -1;
    }
}

/// <summary>
/// What one or more <see cref="OverlayCover"/>s lie over: a clear canvas group of its own while any of them holds it,
/// switched off (no part of the drawing) once none does.
/// </summary>
public sealed class OverlayCovered : Behaviour
{
    private CanvasGroup? _group;
    private int _holds;

    /// <summary>Whether an overlay keeps this object from being drawn now.</summary>
    public bool Hidden => _holds > 0;

    internal void Hold()
    {
        _holds++;
        Apply();
    }

    internal void Release()
    {
        if (_holds > 0) _holds--;
        Apply();
    }

    private void Apply()
    {
        if (_group is null || !_group)
        {
            if (_holds == 0) return;
            _group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        }
        _group.Alpha = 0f;
        _group.BlocksRaycasts = false;
        _group.Enabled = _holds > 0;
    }
}
