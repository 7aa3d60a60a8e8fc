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
/// GPU copies of engine textures for drawing in the window. A texture is uploaded on first use, refilled
/// after its <see cref="EngineTexture.Version"/> changes and uploaded anew when its size changed (the old
/// copy released). The copy of a destroyed texture is released at the start of the next render phase
/// (<see cref="ReleaseDestroyed"/>, called by the window host before the frame is drawn); a destroyed
/// texture that is still drawn shows as plain white. Everything left is released when the window closes.
/// Main thread only, with the window open.
/// </summary>
public static class RaylibTextures
{
    private static readonly RaylibTextureUploader Device = new();
    private static readonly TextureUploads<Raylib_cs.Texture2D> Uploads = new(Device);

    /// <summary>The number of textures with a GPU copy.</summary>
    public static int Count => Uploads.Count;

    public static Raylib_cs.Texture2D Get(EngineTexture texture)
    {
        // A destroyed texture is no texture: it draws as the plain white an untextured shape uses.
        if (!texture) texture = EngineTexture.WhiteTexture;
        if (!texture) return default;
        return Uploads.Get(texture);
    }

    /// <summary>Releases the copies of textures destroyed since the last call (render phase only); returns how many.</summary>
    public static int ReleaseDestroyed() => Uploads.ReleaseDestroyed();

    /// <summary>Releases every uploaded copy (the window host calls this before it closes).</summary>
    public static void UnloadAll()
    {
        Uploads.ReleaseAll();
        Device.DropScratch();
    }
}

/// <summary>The window library's texture calls: uploads flipped to its top-row-first order.</summary>
internal sealed class RaylibTextureUploader : ITextureUploader<Raylib_cs.Texture2D>
{
    // The flipped copy of an upload, kept between uploads: the glyph atlas alone is 16 MB.
    private Engine.Color32[] _flipped = Array.Empty<Engine.Color32>();

    public unsafe Raylib_cs.Texture2D Create(EngineTexture texture)
    {
        var flipped = Flip(texture);
        fixed (Engine.Color32* p = flipped)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(gpu, Filter(texture));
            return gpu;
        }
    }

    public unsafe void Update(Raylib_cs.Texture2D handle, EngineTexture texture)
    {
        var flipped = Flip(texture);
        fixed (Engine.Color32* p = flipped) RL.UpdateTexture(handle, p);
        RL.SetTextureFilter(handle, Filter(texture));
    }

    public void Release(Raylib_cs.Texture2D handle)
    {
        if (handle.Id != 0) RL.UnloadTexture(handle);
    }

    public void DropScratch() => _flipped = Array.Empty<Engine.Color32>();

    private static TextureFilter Filter(EngineTexture t) => t.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear;

    private Engine.Color32[] Flip(EngineTexture texture)
    {
        int w = texture.Width, h = texture.Height;
        if (_flipped.Length < w * h) _flipped = new Engine.Color32[w * h];
        // The window wants the top row first.
        for (int y = 0; y < h; y++)
            texture.Pixels.AsSpan((h - 1 - y) * w, w).CopyTo(_flipped.AsSpan(y * w, w));
        return _flipped;
    }
}
