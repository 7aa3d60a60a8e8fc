using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineTexture = Engine.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Loads asset files under the resource roots: PNG images as textures and WAV or OGG files as sounds.
/// A path with no file (or a file that can't be decoded, which is logged) falls back to the engine's
/// generated stand-in. Decoding needs no window or sound card, so the headless host uses these too.
/// </summary>
public static class RaylibResources
{
    /// <summary>The folder name of the assets, next to the app and at the top of the repository.</summary>
    public const string AssetFolder = "assets";

    private static bool _nativeMissing;

    /// <summary>Adds the asset folder next to the app (and any extra roots) and registers the file loaders.</summary>
    public static void Install(params string[] extraRoots)
    {
        var roots = new List<string>();
        roots.AddRange(extraRoots);
        roots.Add(Path.Combine(AppContext.BaseDirectory, AssetFolder));
        foreach (var r in roots)
        {
            var full = Path.GetFullPath(r);
            if (!Resources.Roots.Contains(full)) Resources.Roots.Add(full);
        }
        Resources.RegisterLoader<EngineTexture>(LoadTexture);
        Resources.RegisterLoader<AudioClip>(LoadSound);
    }

    public static EngineTexture? LoadTexture(string path)
    {
        var file = Resources.FindFile(path, ".png");
        if (file is null || _nativeMissing) return null;
        try { return DecodeImage(File.ReadAllBytes(file), ".png", file); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { NativeMissing(e); return null; }
    }

    public static AudioClip? LoadSound(string path)
    {
        var file = Resources.FindFile(path, ".wav", ".ogg");
        if (file is null || _nativeMissing) return null;
        try { return DecodeWave(File.ReadAllBytes(file), Path.GetExtension(file).ToLowerInvariant(), file); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { NativeMissing(e); return null; }
    }

    /// <summary>Decodes an image file's bytes into a texture (rows flipped to the engine's bottom-first order).</summary>
    public static unsafe EngineTexture? DecodeImage(byte[] data, string extension, string name)
    {
        var image = RL.LoadImageFromMemory(extension, data);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Debug.LogError($"Couldn't decode the image '{name}'; a stand-in is used instead.");
            return null;
        }
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var tex = new EngineTexture(image.Width, image.Height) { Name = Path.GetFileNameWithoutExtension(name) };
            var src = (Engine.Color32*)image.Data;
            for (int y = 0; y < image.Height; y++)
            {
                var row = new Span<Engine.Color32>(src + (long)(image.Height - 1 - y) * image.Width, image.Width);
                row.CopyTo(tex.Pixels.AsSpan(y * image.Width, image.Width));
            }
            tex.Apply();
            return tex;
        }
        finally { RL.UnloadImage(image); }
    }

    /// <summary>Decodes a WAV or OGG file's bytes into float samples.</summary>
    public static unsafe AudioClip? DecodeWave(byte[] data, string extension, string name)
    {
        var wave = RL.LoadWaveFromMemory(extension, data);
        if (wave.Data == null || wave.SampleCount == 0 || wave.Channels == 0 || wave.SampleRate == 0)
        {
            Debug.LogError($"Couldn't decode the sound '{name}'; a stand-in is used instead.");
            if (wave.Data != null) RL.UnloadWave(wave);
            return null;
        }
        try
        {
            int channels = (int)wave.Channels;
            long count = (long)wave.SampleCount * channels; // the count is of frames
            float* samples = RL.LoadWaveSamples(wave);
            try
            {
                var arr = new float[count];
                new ReadOnlySpan<float>(samples, (int)count).CopyTo(arr);
                return new AudioClip(Path.GetFileNameWithoutExtension(name), arr, channels, (int)wave.SampleRate);
            }
            finally { RL.UnloadWaveSamples(samples); }
        }
        finally { RL.UnloadWave(wave); }
    }

    private static void NativeMissing(Exception e)
    {
        _nativeMissing = true;
        Debug.LogWarning($"The native window library couldn't be loaded ({e.Message}); asset files are replaced by stand-ins.");
    }
}

/// <summary>
/// GPU copies of engine textures for drawing in the window. A texture is uploaded on first use and again
/// after its <see cref="EngineTexture.Version"/> changes; everything is released when the window closes.
/// </summary>
public static class RaylibTextures
{
    private static readonly List<EngineTexture> Uploaded = new();
    // The flipped copy of an upload, kept between uploads: the glyph atlas alone is 16 MB.
    private static Engine.Color32[] _flipped = Array.Empty<Engine.Color32>();

    private sealed class Handle { public Raylib_cs.Texture2D Gpu; }

    public static unsafe Raylib_cs.Texture2D Get(EngineTexture texture)
    {
        if (texture.NativeHandle is Handle h && texture.NativeVersion == texture.Version) return h.Gpu;
        int w = texture.Width, hgt = texture.Height;
        if (_flipped.Length < w * hgt) _flipped = new Engine.Color32[w * hgt];
        var flipped = _flipped;
        // The window wants the top row first.
        for (int y = 0; y < hgt; y++)
            texture.Pixels.AsSpan((hgt - 1 - y) * w, w).CopyTo(flipped.AsSpan(y * w, w));
        fixed (Engine.Color32* p = flipped)
        {
            if (texture.NativeHandle is Handle existing && existing.Gpu.Width == w && existing.Gpu.Height == hgt)
            {
                RL.UpdateTexture(existing.Gpu, p);
            }
            else
            {
                if (texture.NativeHandle is Handle old) RL.UnloadTexture(old.Gpu);
                var image = new Image { Data = p, Width = w, Height = hgt, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var gpu = RL.LoadTextureFromImage(image);
                RL.SetTextureFilter(gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
                texture.NativeHandle = new Handle { Gpu = gpu };
                lock (Uploaded) Uploaded.Add(texture);
            }
        }
        texture.NativeVersion = texture.Version;
        return ((Handle)texture.NativeHandle!).Gpu;
    }

    /// <summary>Releases every uploaded copy (the window host calls this before it closes).</summary>
    public static void UnloadAll()
    {
        lock (Uploaded)
        {
            foreach (var t in Uploaded)
                if (t.NativeHandle is Handle h) { RL.UnloadTexture(h.Gpu); t.NativeHandle = null; t.NativeVersion = -1; }
            Uploaded.Clear();
            _flipped = Array.Empty<Engine.Color32>();
        }
    }
}
