/*
 * Draws one quad tinted by the graphic's colour, with the UV rectangle's edges at its corners;
 * property setters store a changed value and mark the graphic dirty, and OnPopulateMesh builds
 * from the stored fields.
 */
namespace Engine.UI;

/// <summary>Draws a texture directly, over the rectangle <see cref="UvRect"/> of its coordinates.</summary>
public class RawImage : MaskableGraphic
{
    [SerializeField] private Texture2D? _texture;
    [SerializeField] private Rect _uvRect = new(0, 0, 1, 1);

    public Texture2D? Texture { get => _texture; set { if (ReferenceEquals(_texture, value)) return; _texture = value; SetVerticesDirty(); SetMaterialDirty(); } }
    public Rect UvRect { get => _uvRect; set { if (_uvRect == value) return; _uvRect = value; SetVerticesDirty(); } }

    public override Texture2D? MainTexture => _texture ?? Texture2D.WhiteTexture;

    public override void SetNativeSize()
    {
        if (_texture is null) return;
        var rt = RectTransform;
        // Anchors must coincide first, since SizeDelta is an absolute size only when they do not
        // stretch with the parent.
        rt.AnchorMax = rt.AnchorMin;
        // Counts only the shown part: a 256×128 texture with a 0.5×1 UvRect gives 128×128.
        rt.SizeDelta = new Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = GetPixelAdjustedRect();
        vh.AddQuad(r.Min, r.Max, _color, new Vector2(_uvRect.XMin, _uvRect.YMin), new Vector2(_uvRect.XMax, _uvRect.YMax));
    }
}
