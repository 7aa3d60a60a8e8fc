using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>One link of an upgrade tree, from one node rectangle to another, straight or curved.</summary>
[Serializable]
public class Branch
{
    public RectTransform? from;
    public RectTransform? to;
    public bool visible = true;
    public int toId;
    public int fromId;
    public bool curved;
    /// <summary>The curve's control point, in the renderer's local space.</summary>
    public Vector2 controlPoint;
}

/// <summary>
/// Draws the links of an upgrade tree. A branch is drawn in <see cref="unlockedColor"/> when its
/// <see cref="Branch.fromId"/> is owned and its <see cref="Branch.toId"/> unlocked, else in the graphic's
/// colour. The screens change the lists and then ask for a rebuild (<see cref="Graphic.SetVerticesDirty"/>).
/// </summary>
public class TreeLineRenderer : MaskableGraphic
{
    public List<Branch> editableBranches = new();
    public float thickness = 5f;
    public bool roundedCaps;
    public int capSegments = 12;
    public bool refreshOnViewportChangeSize = true;
    public Color unlockedColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public int curveSegments = 20;

    public List<int>? Unlocked { get; set; } = new();
    public List<int>? Owned { get; set; } = new();

    public override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        if (refreshOnViewportChangeSize && IsActiveAndEnabled) SetVerticesDirty();
    }

    public static Vector2 QuadraticBezier(Vector2 p0, Vector2 p1, Vector2 p2, float t)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (editableBranches is null) return;
        foreach (var branch in editableBranches)
        {
            if (branch is null || !branch.visible || branch.from is null || !branch.from || branch.to is null || !branch.to) continue;
            bool unlocked = Unlocked is not null && Owned is not null && Owned.Contains(branch.fromId) && Unlocked.Contains(branch.toId);
            var a = ToLocal(branch.from);
            var b = ToLocal(branch.to);
            AddBranch(vh, branch, a, b, unlocked);
        }
    }

    /// <summary>Appends one branch from <paramref name="a"/> to <paramref name="b"/>: straight or curved through its
    /// control point, with rounded caps when the renderer has them.</summary>
    protected void AddBranch(VertexHelper vh, Branch branch, Vector2 a, Vector2 b, bool unlocked)
    {
        if (!branch.curved) AddLineSegment(vh, a, b, unlocked);
        else
        {
            var previous = a;
            for (int i = 1; i <= curveSegments; i++)
            {
                var p = QuadraticBezier(a, branch.controlPoint, b, i / (float)curveSegments);
                AddLineSegment(vh, previous, p, unlocked);
                previous = p;
            }
        }
        if (roundedCaps)
        {
            AddCap(vh, a, branch.curved ? branch.controlPoint : b, unlocked, true);
            AddCap(vh, b, branch.curved ? branch.controlPoint : a, unlocked, false);
        }
    }

    private Vector2 ToLocal(RectTransform node)
    {
        var local = Transform.InverseTransformPoint(node.Position);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Appends one quad from <paramref name="p1"/> to <paramref name="p2"/> (a zero-length one too, without area).</summary>
    public void AddLineSegment(VertexHelper vh, Vector2 p1, Vector2 p2, bool unlocked)
    {
        var d = p2 - p1;
        float len = d.Length();
        var u = len > 0.00001f ? d / len : Vector2.Zero;
        float h = thickness * 0.5f;
        var p = new Vector2(-u.Y, u.X) * h;
        Color32 c = unlocked ? unlockedColor : Color;
        int b = vh.CurrentVertCount;
        vh.AddVert(new Vector3(p1 - p, 0f), c, new Vector2(0f, 0f));
        vh.AddVert(new Vector3(p1 + p, 0f), c, new Vector2(1f, 0f));
        vh.AddVert(new Vector3(p2 + p, 0f), c, new Vector2(1f, 1f));
        vh.AddVert(new Vector3(p2 - p, 0f), c, new Vector2(0f, 1f));
        vh.AddTriangle(b, b + 1, b + 2);
        vh.AddTriangle(b, b + 2, b + 3);
    }

    /// <summary>Appends a half-disc at <paramref name="center"/> facing away from <paramref name="neighbor"/>.</summary>
    public void AddCap(VertexHelper vh, Vector2 center, Vector2 neighbor, bool unlocked, bool isStart)
    {
        var d = neighbor - center;
        float len = d.Length();
        var u = len > 0.00001f ? d / len : Vector2.Zero;
        float phi = MathF.Atan2(u.Y, u.X) * 57.29578f;
        Color32 c = unlocked ? unlockedColor : Color;
        int b = vh.CurrentVertCount;
        vh.AddVert(new Vector3(center, 0f), c, new Vector2(0.5f, 0.5f));
        float first = isStart ? phi + 90f : phi - 90f;
        float last = isStart ? phi + 270f : phi - 270f;
        float h = thickness * 0.5f;
        for (int i = 0; i <= capSegments; i++)
        {
            float t = Mathf.Clamp01(capSegments == 0 ? 0f : i / (float)capSegments);
            float a = (first + (last - first) * t) * 0.017453292f;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            vh.AddVert(new Vector3(center + h * new Vector2(cos, sin), 0f), c, new Vector2((cos + 1f) * 0.5f, (sin + 1f) * 0.5f));
            if (i >= 1) vh.AddTriangle(b, b + i, b + i + 1);
        }
    }
}
