namespace Engine.UI;

/// <summary>One vertex of a UI mesh: position in the graphic's local space, colour and texture coordinate.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector2 Uv0;

    public UIVertex(Vector3 position, Color32 color, Vector2 uv0) { Position = position; Color = color; Uv0 = uv0; }

    public static UIVertex SimpleVert => new(Vector3.Zero, new Color32(255, 255, 255, 255), Vector2.Zero);

    /// <summary>
    /// The texture coordinate of a vertex drawn in its colour alone, without the graphic's picture: a
    /// triangle whose first vertex has it is flat (its colours already hold what the picture would add, such
    /// as a panel's even middle or a smooth picture drawn as a coloured grid). The window draws large flat
    /// triangles without sampling any texture, which costs a software renderer less than half.
    /// </summary>
    public static readonly Vector2 FlatUv = new(-65536f, -65536f);

    /// <summary>True for <see cref="FlatUv"/>.</summary>
    public static bool IsFlat(Vector2 uv) => uv.X == FlatUv.X && uv.Y == FlatUv.Y;
}

/// <summary>
/// The vertex stream a graphic fills when its mesh is rebuilt: vertices and index triangles.
/// One helper is reused for every rebuild, so filling it allocates nothing once it has grown.
/// </summary>
public sealed class VertexHelper
{
    private UIVertex[] _verts = new UIVertex[64];
    private int[] _indices = new int[96];
    private int _vertCount, _indexCount;

    public int CurrentVertCount => _vertCount;
    public int CurrentIndexCount => _indexCount;

    public void Clear() { _vertCount = 0; _indexCount = 0; }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0)
    {
        if (_vertCount == _verts.Length) Array.Resize(ref _verts, _verts.Length * 2);
        _verts[_vertCount++] = new UIVertex(position, color, uv0);
    }

    public void AddVert(UIVertex v)
    {
        if (_vertCount == _verts.Length) Array.Resize(ref _verts, _verts.Length * 2);
        _verts[_vertCount++] = v;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[_indexCount++] = a;
        _indices[_indexCount++] = b;
        _indices[_indexCount++] = c;
    }

    /// <summary>Four vertices in order bottom-left, top-left, top-right, bottom-right, as two triangles.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color32 color, Vector2 uvMin, Vector2 uvMax)
    {
        int b = _vertCount;
        AddVert(new Vector3(min.X, min.Y, 0), color, new Vector2(uvMin.X, uvMin.Y));
        AddVert(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(new Vector3(max.X, max.Y, 0), color, new Vector2(uvMax.X, uvMax.Y));
        AddVert(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(b, b + 1, b + 2);
        AddTriangle(b + 2, b + 3, b);
    }

    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        int b = _vertCount;
        for (int i = 0; i < 4; i++) AddVert(quad[i]);
        AddTriangle(b, b + 1, b + 2);
        AddTriangle(b + 2, b + 3, b);
    }

    public UIVertex GetUIVertex(int index) => _verts[index];
    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = _verts[index];
    public void SetUIVertex(UIVertex vertex, int index) => _verts[index] = vertex;
    public int GetIndex(int i) => _indices[i];

    /// <summary>Direct access for modifiers that rewrite every vertex.</summary>
    public Span<UIVertex> Vertices => _verts.AsSpan(0, _vertCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    internal void CopyTo(ref UIVertex[] verts, ref int[] indices, out int vertCount, out int indexCount)
    {
        // Grown to a power of two: a text whose number gains a digit now and then keeps its arrays.
        // Quads take six indices for four vertices: the index array grows with the vertex array.
        if (verts.Length < _vertCount || indices.Length < _indexCount)
        {
            int length = GrownLength(Math.Max(_vertCount, (_indexCount * 2 + 2) / 3), verts.Length);
            if (verts.Length < length) verts = new UIVertex[length];
            int indexLength = Math.Max(length / 2 * 3, _indexCount);
            if (indices.Length < indexLength) indices = new int[indexLength];
        }
        Array.Copy(_verts, verts, _vertCount);
        Array.Copy(_indices, indices, _indexCount);
        vertCount = _vertCount;
        indexCount = _indexCount;
    }

    private static int GrownLength(int needed, int length)
        => (int)Math.Min(Array.MaxLength, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(Math.Max(needed, 16), length * 2)));
}

/// <summary>A component that rewrites the mesh of the graphic on its object after the graphic filled it.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}

/// <summary>A hit-test filter: components on a graphic or above it that can refuse a pointer hit.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}

/// <summary>An extra mesh of a graphic drawn with another texture (the inline sprites of a label).</summary>
public sealed class SubMesh
{
    public Texture2D Texture = Texture2D.WhiteTexture;
    public UIVertex[] Vertices = new UIVertex[16];
    public int[] Indices = new int[24];
    public int VertexCount, IndexCount;

    public void Clear() { VertexCount = 0; IndexCount = 0; }

    public void AddQuad(Vector2 min, Vector2 max, Color32 color, Vector2 uvMin, Vector2 uvMax)
    {
        if (VertexCount + 4 > Vertices.Length) Array.Resize(ref Vertices, Vertices.Length * 2);
        if (IndexCount + 6 > Indices.Length) Array.Resize(ref Indices, Indices.Length * 2);
        int b = VertexCount;
        Vertices[b] = new UIVertex(new Vector3(min.X, min.Y, 0), color, new Vector2(uvMin.X, uvMin.Y));
        Vertices[b + 1] = new UIVertex(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y));
        Vertices[b + 2] = new UIVertex(new Vector3(max.X, max.Y, 0), color, new Vector2(uvMax.X, uvMax.Y));
        Vertices[b + 3] = new UIVertex(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y));
        VertexCount += 4;
        Indices[IndexCount++] = b; Indices[IndexCount++] = b + 1; Indices[IndexCount++] = b + 2;
        Indices[IndexCount++] = b + 2; Indices[IndexCount++] = b + 3; Indices[IndexCount++] = b;
    }
}
