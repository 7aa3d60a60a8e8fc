namespace Engine;

/// <summary>
/// Named shader settings carried by a graphic: vectors, colours and floats that effects read and write
/// (such as a card's glow centre). The UI renderer draws every graphic with its texture and vertex
/// colours; a material's values are there for the code that owns the effect.
/// </summary>
public sealed class Material : Asset
{
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string shaderName = "UI/Default") { ShaderName = shaderName; Name = shaderName; }

    /// <summary>A copy with the same values (so one graphic's effect does not change the others).</summary>
    public Material(Material source) : this(source.ShaderName)
    {
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        Name = source.Name;
    }

    public string ShaderName { get; }

    /// <summary>The material graphics use when none is set.</summary>
    public static Material DefaultUI { get; } = new("UI/Default");

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetColor(string name, Color value) => _vectors[name] = value;
    public Color GetColor(string name) { var v = GetVector(name); return new Color(v.X, v.Y, v.Z, v.W); }
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public bool HasProperty(string name) => _vectors.ContainsKey(name) || _floats.ContainsKey(name);
}
