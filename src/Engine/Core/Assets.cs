namespace Engine;

/// <summary>
/// Something loaded or made once and shared: textures, sounds, fonts, text files. Assets are never part
/// of the scene tree, so cloned objects share them.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>The path it was loaded from, when it came from <see cref="Resources"/>.</summary>
    public string? Path { get; internal set; }
}

public enum FilterMode { Point, Bilinear }

/// <summary>
/// An RGBA image kept in memory. The window backend uploads it to the GPU on first use and again after
/// <see cref="Apply"/> bumps <see cref="Version"/>; destroying it releases the GPU copy (see
/// <see cref="TextureUploads{THandle}"/>).
/// </summary>
public sealed class Texture2D : Asset
{
    public Texture2D(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Row-major pixels, first row at the bottom (y-up like the rest of the engine).</summary>
    public Color32[] Pixels { get; private set; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public int Version { get; private set; }
    /// <summary>Free for a backend's own use (the window backend keeps its GPU copies in <see cref="TextureUploads{THandle}"/>).</summary>
    public object? NativeHandle { get; set; }
    public int NativeVersion { get; set; } = -1;

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];
    public void SetPixel(int x, int y, Color32 c) => Pixels[y * Width + x] = c;
    public void Apply()
    {
        Version++;
        AppliedCount++;
        FrameRedraw.Request(); // what uses it looks different now
    }

    /// <summary>How often any texture's pixels were applied: a renderer that keeps its last picture draws it whole after a change.</summary>
    public static int AppliedCount { get; private set; }

    /// <summary>
    /// Gives the texture a new size with cleared (transparent) pixels, in a new <see cref="Pixels"/> array
    /// (an array read before no longer belongs to it). Call <see cref="Apply"/> after filling it; the next
    /// upload replaces the GPU copy with one of the new size.
    /// </summary>
    public void Reinitialize(int width, int height)
    {
        CheckSize(width, height);
        if (width == Width && height == Height) { Array.Clear(Pixels); return; }
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
    }

    /// <summary>A 1x1 white texture used by untextured shapes.</summary>
    public static Texture2D WhiteTexture { get; } = MakeSolid(new Color32(255, 255, 255, 255));

    private static Texture2D MakeSolid(Color32 c)
    {
        var t = new Texture2D(1, 1) { Name = "white" };
        t.Pixels[0] = c;
        return t;
    }
}

/// <summary>
/// What a window backend does to keep GPU copies of textures. Called only from
/// <see cref="TextureUploads{THandle}"/>, at the times its owner allows graphics calls (the render phase).
/// </summary>
public interface ITextureUploader<THandle>
{
    /// <summary>Makes a GPU copy of the texture's pixels, at its size and with its filter mode.</summary>
    THandle Create(Texture2D texture);

    /// <summary>Refills a copy made for the texture at its present size.</summary>
    void Update(THandle handle, Texture2D texture);

    void Release(THandle handle);
}

/// <summary>
/// The bookkeeping of a backend's GPU copies of textures: one copy per texture, made on first use, refilled
/// after <see cref="Texture2D.Apply"/>, made again (the old one released) when the texture changed size,
/// and released once the texture is destroyed. Destroying is a main-thread operation that may happen at
/// any time of a frame, so copies of destroyed textures are released when the backend calls
/// <see cref="ReleaseDestroyed"/>, where graphics calls are safe (each frame's render phase, before
/// anything is drawn). Main thread only.
/// </summary>
public sealed class TextureUploads<THandle>
{
    private sealed class Entry
    {
        public required Texture2D Texture;
        public required THandle Handle;
        public int Width, Height, Version, Index;
    }

    private readonly ITextureUploader<THandle> _device;
    private readonly List<Entry> _entries = new();
    // By texture (reference identity: a destroyed texture is still found).
    private readonly Dictionary<Texture2D, Entry> _byTexture = new();

    public TextureUploads(ITextureUploader<THandle> device) { _device = device ?? throw new ArgumentNullException(nameof(device)); }

    /// <summary>The number of GPU copies held.</summary>
    public int Count => _entries.Count;

    /// <summary>True when the texture has a GPU copy here.</summary>
    public bool IsUploaded(Texture2D texture) => _byTexture.ContainsKey(texture);

    /// <summary>The GPU copy of a texture that is not destroyed, up to date with its pixels and size.</summary>
    public THandle Get(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.IsDestroyed) throw new ArgumentException($"The texture '{texture.Name}' was destroyed; it has no GPU copy.", nameof(texture));
        if (_byTexture.TryGetValue(texture, out var e))
        {
            if (e.Width == texture.Width && e.Height == texture.Height)
            {
                if (e.Version != texture.Version)
                {
                    _device.Update(e.Handle, texture);
                    e.Version = texture.Version;
                }
                return e.Handle;
            }
            // A new size: the old copy can't take the pixels; it goes before the new one is made.
            Remove(e);
        }
        var handle = _device.Create(texture);
        e = new Entry { Texture = texture, Handle = handle, Index = _entries.Count, Width = texture.Width, Height = texture.Height, Version = texture.Version };
        _entries.Add(e);
        _byTexture.Add(texture, e);
        return handle;
    }

    /// <summary>Releases the copies of textures destroyed since the last call; returns how many.</summary>
    public int ReleaseDestroyed()
    {
        int released = 0;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (!_entries[i].Texture.IsDestroyed) continue;
            Remove(_entries[i]);
            released++;
        }
        return released;
    }

    /// <summary>Releases a texture's copy now (when it has one here).</summary>
    public bool Release(Texture2D texture)
    {
        if (!_byTexture.TryGetValue(texture, out var e)) return false;
        Remove(e);
        return true;
    }

    /// <summary>Releases every copy (when the window closes).</summary>
    public void ReleaseAll()
    {
        for (int i = _entries.Count - 1; i >= 0; i--) Remove(_entries[i]);
    }

    private void Remove(Entry e)
    {
        // Out of the books first: a release that throws does not leave a copy to be released twice.
        int last = _entries.Count - 1;
        var moved = _entries[last];
        _entries[e.Index] = moved;
        moved.Index = e.Index;
        _entries.RemoveAt(last);
        _byTexture.Remove(e.Texture);
        _device.Release(e.Handle);
    }
}

/// <summary>A sound as PCM samples in -1..1, interleaved by channel.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public float[] Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }
    public int SampleCount => Samples.Length / Channels;
    public float Length => SampleCount / (float)Frequency;
    public object? NativeHandle { get; set; }
}

/// <summary>A text file loaded as an asset.</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(string text) { Text = text; }
    public string Text { get; }
    public override string ToString() => Text;
}

/// <summary>
/// Assets by path, such as "Textures/planet_1" or "Sounds/buy". A loader per asset type turns a path
/// into an asset (a file under the resource root, or a generated stand-in); results are cached.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<Type, Func<string, Asset?>> Loaders = new();
    private static readonly Dictionary<(Type, string), Asset?> Cache = new();

    /// <summary>When true (the default), textures and sounds without a file are generated (<see cref="StandInAssets"/>).</summary>
    public static bool UseStandIns { get; set; } = true;

    /// <summary>Folders searched for files, first match wins.</summary>
    public static List<string> Roots { get; } = new();

    public static void RegisterLoader<T>(Func<string, T?> loader) where T : Asset
    {
        lock (Loaders) Loaders[typeof(T)] = p => loader(p);
    }

    public static T? Load<T>(string path) where T : Asset
    {
        var key = (typeof(T), Normalize(path));
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var cached) && (cached is null || !cached.IsDestroyed)) return (T?)cached;
        }
        Func<string, Asset?>? loader;
        lock (Loaders) Loaders.TryGetValue(typeof(T), out loader);
        Asset? asset = null;
        try
        {
            if (loader is not null) asset = loader(key.Item2);
            else if (typeof(T) == typeof(TextAsset) && FindFile(key.Item2, ".txt", ".json", ".csv", "") is { } file)
                asset = new TextAsset(File.ReadAllText(file));
        }
        catch (Exception e) { Debug.LogError($"Couldn't load '{path}' as {typeof(T).Name}: {e.Message}"); }
        if (asset is null && UseStandIns)
        {
            // Nothing on the disk: textures and sounds get a generated stand-in so nothing shows as missing.
            try { asset = StandInAssets.Create(typeof(T), key.Item2) as T; }
            catch (Exception e) { Debug.LogError($"Couldn't make a stand-in for '{path}': {e.Message}"); }
        }
        if (asset is not null) { asset.Path = key.Item2; if (string.IsNullOrEmpty(asset.Name)) asset.Name = System.IO.Path.GetFileName(key.Item2); }
        lock (Cache) Cache[key] = asset;
        return (T?)asset;
    }

    /// <summary>The first existing file for the path under the roots, trying each extension in turn.</summary>
    public static string? FindFile(string path, params string[] extensions)
    {
        path = Normalize(path);
        foreach (var root in Roots)
            foreach (var ext in extensions)
            {
                var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, path + ext));
                // Paths never leave their root (nor reach a sibling folder whose name starts like it).
                var rootFull = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(root)) + System.IO.Path.DirectorySeparatorChar;
                if (!full.StartsWith(rootFull, StringComparison.Ordinal)) continue;
                if (File.Exists(full)) return full;
            }
        return null;
    }

    public static void ClearCache() { lock (Cache) Cache.Clear(); }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
