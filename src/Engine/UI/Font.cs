namespace Engine.UI;

/// <summary>
/// A font for text labels: a face from TrueType data (rasterized by the window backend) or the metric
/// fallback. Fonts load through <see cref="Resources"/> as "Fonts/Name" (".ttf" or ".otf");
/// <see cref="Default"/> is "Fonts/Default", else the system's DejaVu Sans, else the fallback.
/// A font may name a bold variant; without one bold text is thickened.
/// </summary>
public sealed class Font : Asset
{
    private static Font? _default;
    private static Font? _fallback;
    private static int _nextId;

    public Font(IFontFace face, string name)
    {
        Face = face;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public IFontFace Face { get; }
    internal int Id { get; }
    public Font? BoldVariant { get; set; }
    public bool IsFallback => Face is FallbackFontFace;

    /// <summary>The deterministic metric font (no rasterizer needed).</summary>
    public static Font Fallback => _fallback ??= new Font(FallbackFontFace.Instance, "Fallback");

    /// <summary>The font labels use when none is set.</summary>
    public static Font Default
    {
        get
        {
            if (_default is not null && _default.Face is not FallbackFontFace) return _default;
            if (_default is not null && FontRasterizerService.Current is null) return _default;
            _default = Resolve("Fonts/Default", "DejaVuSans.ttf") ?? Fallback;
            if (_default.BoldVariant is null && !_default.IsFallback)
                _default.BoldVariant = Resolve("Fonts/Default-Bold", "DejaVuSans-Bold.ttf");
            return _default;
        }
        set => _default = value;
    }

    /// <summary>Forgets the cached default (after a rasterizer was installed or removed).</summary>
    public static void ResetDefault() => _default = null;

    /// <summary>System font folders searched for the default font.</summary>
    public static List<string> SystemFontFolders { get; } = new()
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/Library/Fonts",
        "C:/Windows/Fonts",
    };

    private static Font? Resolve(string resourcePath, string systemFile)
    {
        if (FontRasterizerService.Current is null) return null;
        var f = Resources.Load<Font>(resourcePath);
        if (f is not null) return f;
        foreach (var dir in SystemFontFolders)
        {
            var path = System.IO.Path.Combine(dir, systemFile);
            if (File.Exists(path)) { var loaded = FromFile(path); if (loaded is not null) return loaded; }
        }
        return null;
    }

    /// <summary>A font from a TrueType file; none (with a logged error) when it cannot be read.</summary>
    public static Font? FromFile(string path)
    {
        try { return FromBytes(File.ReadAllBytes(path), System.IO.Path.GetFileNameWithoutExtension(path)); }
        catch (Exception e) { Debug.LogError($"Couldn't read the font '{path}': {e.Message}"); return null; }
    }

    /// <summary>A font from TrueType data; the fallback face when no rasterizer is installed.</summary>
    public static Font? FromBytes(byte[] data, string name)
    {
        var r = FontRasterizerService.Current;
        if (r is null) return new Font(FallbackFontFace.Instance, name);
        IFontFace? face;
        try { face = r.LoadFace(data, name); }
        catch (Exception e) { Debug.LogError($"Couldn't load the font '{name}': {e.Message}"); return null; }
        return face is null ? null : new Font(face, name);
    }

    internal static Font? LoadFromResources(string path)
    {
        var file = Resources.FindFile(path, ".ttf", ".otf", ".TTF");
        return file is null ? null : FromFile(file);
    }
}
