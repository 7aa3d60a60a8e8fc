using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// One straight band of fixed thickness between two UI rectangles, with an optional marker at the target
/// end. Setting <see cref="Source"/> or <see cref="Target"/> to none clears it.
/// </summary>
public class RectLineRenderer : MaskableGraphic
{
    public RectTransform? source;
    public RectTransform? target;
    /// <summary>Where the line starts, in the source's own local space.</summary>
    public Vector2 sourceOffset;
    public Vector2 targetOffset;
    public float thickness = 5f;
    public bool useEndSprite;
    public RectTransform? endSpriteRect;
    public Image? endSpriteImage;
    public Vector2 endSpriteSize = new(20f, 20f);
    public bool useSameColorForSprite = true;
    public Color endSpriteColor = Color.White;
    public bool pushSpriteForward;
    public float spriteForwardOffset;
    public bool refreshEveryFrame = true;

    public RectTransform? Source
    {
        get => source;
        set { source = value; UpdateEndSpriteVisual(); SetVerticesDirty(); }
    }

    public RectTransform? Target
    {
        get => target;
        set { target = value; UpdateEndSpriteVisual(); SetVerticesDirty(); }
    }

    protected override void LateUpdate()
    {
        if (!refreshEveryFrame) return;
        UpdateEndSpriteVisual();
        SetVerticesDirty();
    }

    public override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        UpdateEndSpriteVisual();
        SetVerticesDirty();
    }

    /// <summary>A point of <paramref name="rect"/>'s local space, in this graphic's local space.</summary>
    public Vector2 GetLocalPoint(RectTransform rect, Vector2 offset)
    {
        var world = rect.TransformPoint(new Vector3(offset, 0f));
        var local = Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Places the end marker on the target point (never rotated).</summary>
    public void UpdateEndSpriteVisual()
    {
        if (endSpriteRect is null || !endSpriteRect || endSpriteImage is null || !endSpriteImage) return;
        bool shown = useEndSprite && source is not null && source && target is not null && target;
        endSpriteRect.GameObject.SetActive(shown);
        if (!shown) return;
        var s = GetLocalPoint(source!, sourceOffset);
        var e = GetLocalPoint(target!, targetOffset);
        var d = e - s;
        var u = d.LengthSquared() > 0.0001f ? d / d.Length() : new Vector2(1f, 0f);
        var position = pushSpriteForward ? e + u * spriteForwardOffset : e;
        endSpriteRect.AnchoredPosition = position;
        endSpriteRect.SizeDelta = endSpriteSize;
        endSpriteImage.Color = useSameColorForSprite ? Color : endSpriteColor;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (source is null || !source || target is null || !target) return;
        DrawLine(vh, GetLocalPoint(source, sourceOffset), GetLocalPoint(target, targetOffset));
    }

    /// <summary>Appends one band from <paramref name="start"/> to <paramref name="end"/>; nothing for a length up to 0.001.</summary>
    public void DrawLine(VertexHelper vh, Vector2 start, Vector2 end)
    {
        var d = end - start;
        float length = d.Length();
        if (length <= 0.001f) return;
        float h = thickness * 0.5f;
        var p = new Vector2(-d.Y, d.X) / length * h;
        Color32 c = Color;
        int b = vh.CurrentVertCount;
        vh.AddVert(new Vector3(start - p, 0f), c, Vector2.Zero);
        vh.AddVert(new Vector3(start + p, 0f), c, Vector2.Zero);
        vh.AddVert(new Vector3(end + p, 0f), c, Vector2.Zero);
        vh.AddVert(new Vector3(end - p, 0f), c, Vector2.Zero);
        vh.AddTriangle(b, b + 1, b + 2);
        vh.AddTriangle(b, b + 2, b + 3);
    }
}
