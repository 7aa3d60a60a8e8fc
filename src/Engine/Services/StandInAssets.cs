namespace Engine;

/// <summary>The look a generated stand-in texture takes, picked from the words of its path.</summary>
public enum StandInShape { Planet, Ring, Star, Panel, Button, Gradient, Circle, Icon }

/// <summary>The sound a generated stand-in clip makes, picked from the words of its path.</summary>
public enum StandInSound { Music, Click, Buy, Error, Success, Tone }

/// <summary>
/// Generated stand-ins for assets that have no file yet, so nothing shows or sounds missing: textures
/// become shaded planets, rings, stars, rounded panels and buttons, glows and badge icons; sounds become
/// short synthesized tones and a looping music bed. The choice and the colour come from the path, so the
/// same path always gives the same asset and related paths look alike.
/// </summary>
public static class StandInAssets
{
    public const int TextureSize = 128;
    public const int PanelSize = 96;
    /// <summary>Corner radius of the panel and button stand-ins, in pixels (a 9-slice border of 32 keeps the corners whole).</summary>
    public const int PanelCorner = 24;
    public const int SampleRate = 22050;
    public const float MusicLength = 8f;

    private static readonly (string word, StandInShape shape)[] ShapeWords =
    {
        ("planet", StandInShape.Planet), ("sun", StandInShape.Planet), ("moon", StandInShape.Planet), ("world", StandInShape.Planet),
        ("orb", StandInShape.Planet), ("sphere", StandInShape.Planet), ("globe", StandInShape.Planet),
        ("ring", StandInShape.Ring), ("orbit", StandInShape.Ring), ("halo", StandInShape.Ring),
        ("star", StandInShape.Star), ("spark", StandInShape.Star),
        ("button", StandInShape.Button), ("btn", StandInShape.Button), ("tab", StandInShape.Button), ("toggle", StandInShape.Button),
        ("panel", StandInShape.Panel), ("background", StandInShape.Panel), ("bg", StandInShape.Panel), ("frame", StandInShape.Panel),
        ("window", StandInShape.Panel), ("dialog", StandInShape.Panel), ("popup", StandInShape.Panel), ("card", StandInShape.Panel),
        ("tooltip", StandInShape.Panel), ("slot", StandInShape.Panel), ("box", StandInShape.Panel), ("bar", StandInShape.Panel),
        ("gradient", StandInShape.Gradient), ("glow", StandInShape.Gradient), ("shine", StandInShape.Gradient),
        ("shadow", StandInShape.Gradient), ("fade", StandInShape.Gradient), ("light", StandInShape.Gradient),
        ("circle", StandInShape.Circle), ("dot", StandInShape.Circle), ("particle", StandInShape.Circle), ("bullet", StandInShape.Circle),
    };

    private static readonly (string word, StandInSound sound)[] SoundWords =
    {
        ("music", StandInSound.Music), ("bgm", StandInSound.Music), ("theme", StandInSound.Music), ("ambient", StandInSound.Music),
        ("loop", StandInSound.Music), ("song", StandInSound.Music), ("track", StandInSound.Music),
        ("error", StandInSound.Error), ("fail", StandInSound.Error), ("deny", StandInSound.Error), ("wrong", StandInSound.Error),
        ("trash", StandInSound.Error), ("lose", StandInSound.Error), ("cancel", StandInSound.Error),
        ("success", StandInSound.Success), ("achievement", StandInSound.Success), ("unlock", StandInSound.Success), ("win", StandInSound.Success),
        ("prestige", StandInSound.Success), ("ascend", StandInSound.Success), ("reward", StandInSound.Success), ("complete", StandInSound.Success),
        ("buy", StandInSound.Buy), ("upgrade", StandInSound.Buy), ("coin", StandInSound.Buy), ("purchase", StandInSound.Buy),
        ("gain", StandInSound.Buy), ("level", StandInSound.Buy),
        ("click", StandInSound.Click), ("tap", StandInSound.Click), ("btn", StandInSound.Click), ("button", StandInSound.Click),
        ("select", StandInSound.Click), ("tgl", StandInSound.Click), ("toggle", StandInSound.Click), ("tooltip", StandInSound.Click),
        ("close", StandInSound.Click), ("open", StandInSound.Click),
    };

    /// <summary>Makes the stand-in for an asset type that has one (textures and sounds); null otherwise.</summary>
    public static Asset? Create(Type type, string path)
    {
        if (type == typeof(Texture2D)) return CreateTexture(path);
        if (type == typeof(AudioClip)) return CreateSound(path);
        return null;
    }

    // ----- textures -----

    public static StandInShape ShapeFor(string path) => Match(path, ShapeWords, StandInShape.Icon);

    public static Texture2D CreateTexture(string path)
    {
        var shape = ShapeFor(path);
        uint h = Hash(path);
        var baseColor = Hsv((h % 360) / 360f, 0.5f + (h >> 9) % 30 / 100f, 0.85f + (h >> 17) % 15 / 100f);
        bool sun = shape == StandInShape.Planet && Tokens(LastSegments(path)).Any(t => t is "sun" or "suns");
        if (sun) baseColor = Hsv(0.09f + (h % 5) / 100f, 0.8f, 1f);
        int size = shape is StandInShape.Panel or StandInShape.Button ? PanelSize : TextureSize;
        var tex = new Texture2D(size, size) { Name = FileName(path) };
        var px = tex.Pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Pixel centres in -1..1, y-up (row 0 is the bottom row).
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float aa = 2f / size; // one pixel in these units
                px[y * size + x] = shape switch
                {
                    StandInShape.Planet => sun ? Sun(u, v, aa, baseColor) : Planet(u, v, aa, baseColor, h),
                    StandInShape.Ring => Ring(u, v, aa, baseColor),
                    StandInShape.Star => Star(u, v, aa, baseColor),
                    StandInShape.Panel => Panel(x, y, size, baseColor, button: false),
                    StandInShape.Button => Panel(x, y, size, baseColor, button: true),
                    StandInShape.Gradient => Glow(u, v, baseColor),
                    StandInShape.Circle => Disc(u, v, aa, baseColor),
                    _ => Icon(u, v, aa, baseColor, h),
                };
            }
        tex.Apply();
        return tex;
    }

    private static Color32 Planet(float u, float v, float aa, Color c, uint h)
    {
        const float r = 0.92f;
        float d = MathF.Sqrt(u * u + v * v);
        float cover = Coverage(d - r, aa);
        if (cover <= 0f) return default;
        // Light from the upper left; a terminator and a soft rim.
        float nz = MathF.Sqrt(MathF.Max(0f, 1f - (d / r) * (d / r)));
        float nx = u / r, ny = v / r;
        float lambert = MathF.Max(0f, nx * -0.5f + ny * 0.6f + nz * 0.62f);
        // Bands or patches from noise: gas giants have bands, rocky ones patches.
        float seed = (h % 97) * 0.37f;
        float pattern = (h & 1) == 0
            ? Mathf.PerlinNoise(seed, v * 3.2f + seed) * 0.6f + 0.4f * MathF.Sin(v * 9f + seed)
            : Mathf.PerlinNoise(u * 2.5f + seed, v * 2.5f + seed);
        float tone = 0.35f + 0.75f * lambert + 0.18f * (pattern - 0.5f);
        float rim = MathF.Pow(1f - nz, 3f) * 0.35f;
        var col = new Color(c.R * tone + rim * 0.6f, c.G * tone + rim * 0.7f, c.B * tone + rim, cover);
        return Clamp(col);
    }

    private static Color32 Sun(float u, float v, float aa, Color c)
    {
        // A glowing disc, brighter at the centre (limb darkening), with a soft corona around it.
        float d = MathF.Sqrt(u * u + v * v);
        const float r = 0.72f;
        float corona = Mathf.Clamp01((1f - d) / (1f - r));
        corona *= corona;
        float cover = Coverage(d - r, aa);
        float limb = MathF.Sqrt(MathF.Max(0f, 1f - (d / r) * (d / r)));
        var disc = Color.Lerp(c, new Color(1f, 0.97f, 0.85f), limb * 0.7f);
        var glow = c.WithAlpha(corona * 0.55f);
        var col = Color.Lerp(glow, disc.WithAlpha(1f), cover);
        return Clamp(col);
    }

    private static Color32 Ring(float u, float v, float aa, Color c)
    {
        float d = MathF.Sqrt(u * u + v * v);
        float outer = Coverage(d - 0.92f, aa), inner = Coverage(0.68f - d, aa);
        float cover = MathF.Min(outer, 1f - inner);
        if (cover <= 0f) return default;
        float t = (d - 0.68f) / 0.24f;
        float shade = 0.75f + 0.35f * MathF.Sin(t * MathF.PI);
        return Clamp(new Color(c.R * shade, c.G * shade, c.B * shade, cover));
    }

    private static Color32 Star(float u, float v, float aa, Color c)
    {
        // Four sub-samples per axis against a five-pointed star.
        int inside = 0;
        for (int sy = 0; sy < 4; sy++)
            for (int sx = 0; sx < 4; sx++)
                if (InStar(u + (sx - 1.5f) * aa / 4f, v + (sy - 1.5f) * aa / 4f, 0.95f, 0.42f)) inside++;
        if (inside == 0) return default;
        float glow = 0.8f + 0.4f * (1f - MathF.Sqrt(u * u + v * v));
        var gold = Color.Lerp(c, new Color(1f, 0.85f, 0.35f), 0.5f);
        return Clamp(new Color(gold.R * glow, gold.G * glow, gold.B * glow, inside / 16f));
    }

    private static bool InStar(float x, float y, float outerR, float innerR)
    {
        // Ten corners alternating tip and notch, the first tip straight up; even-odd rule.
        bool inside = false;
        float px = 0, py = 0;
        for (int i = 0; i <= 10; i++)
        {
            float r = (i & 1) == 0 ? outerR : innerR;
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float cx = MathF.Cos(a) * r, cy = MathF.Sin(a) * r;
            if (i > 0 && ((cy > y) != (py > y)) && x < (px - cx) * (y - cy) / (py - cy) + cx) inside = !inside;
            px = cx; py = cy;
        }
        return inside;
    }

    private static Color32 Panel(int x, int y, int size, Color c, bool button)
    {
        float rad = PanelCorner;
        float px = x + 0.5f, py = y + 0.5f;
        float half = size / 2f;
        // Rounded-box distance in pixels.
        float qx = MathF.Abs(px - half) - (half - rad), qy = MathF.Abs(py - half) - (half - rad);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - rad;
        float cover = Mathf.Clamp01(0.5f - outside);
        if (cover <= 0f) return default;
        float top = py / size; // 0 at the bottom, 1 at the top
        Color fill;
        if (button)
        {
            float shade = 0.7f + 0.35f * top;
            fill = new Color(c.R * shade, c.G * shade, c.B * shade, 1f);
            if (py < 5f) fill = fill * 0.7f; // a darker lip at the bottom
        }
        else
        {
            var dark = new Color(0.10f + c.R * 0.18f, 0.11f + c.G * 0.18f, 0.16f + c.B * 0.22f, 0.94f);
            fill = Color.Lerp(dark, dark * 1.25f, top);
            fill.A = 0.94f;
        }
        // A lighter border two pixels wide.
        if (outside > -3f) fill = button ? Color.Lerp(fill, Color.White, 0.35f) : Color.Lerp(fill, c, 0.8f);
        fill.A *= cover;
        return Clamp(fill);
    }

    private static Color32 Glow(float u, float v, Color c)
    {
        float d = MathF.Sqrt(u * u + v * v);
        float a = Mathf.Clamp01(1f - d);
        a = a * a * (3f - 2f * a);
        var col = Color.Lerp(c, Color.White, a * 0.6f);
        col.A = a;
        return Clamp(col);
    }

    private static Color32 Disc(float u, float v, float aa, Color c)
    {
        float d = MathF.Sqrt(u * u + v * v);
        float cover = Coverage(d - 0.9f, aa);
        if (cover <= 0f) return default;
        float shade = 1.05f - 0.25f * d;
        return Clamp(new Color(c.R * shade, c.G * shade, c.B * shade, cover));
    }

    private static Color32 Icon(float u, float v, float aa, Color c, uint h)
    {
        // A round badge in the path's colour with a white glyph: star, diamond or dot.
        float d = MathF.Sqrt(u * u + v * v);
        float cover = Coverage(d - 0.92f, aa);
        if (cover <= 0f) return default;
        float shade = 0.65f + 0.4f * Mathf.Clamp01(0.5f + v * 0.5f);
        var col = new Color(c.R * shade, c.G * shade, c.B * shade, cover);
        if (d > 0.84f) col = Color.Lerp(col, Color.White, 0.45f).WithAlpha(cover); // light rim
        float glyph = (h >> 3) % 3 switch
        {
            0 => InStar(u, v, 0.6f, 0.26f) ? 1f : 0f,
            1 => Coverage(MathF.Abs(u) + MathF.Abs(v) - 0.55f, aa),
            _ => Coverage(d - 0.32f, aa),
        };
        if (glyph > 0f) col = Color.Lerp(col, new Color(1f, 1f, 1f, cover), glyph * 0.92f);
        return Clamp(col);
    }

    // ----- sounds -----

    public static StandInSound SoundFor(string path) => Match(path, SoundWords, StandInSound.Tone);

    /// <summary>True when the stand-in for this path is the looping music bed.</summary>
    public static bool IsMusic(string path) => SoundFor(path) == StandInSound.Music;

    public static AudioClip CreateSound(string path)
    {
        var kind = SoundFor(path);
        uint h = Hash(path);
        float[] samples = kind switch
        {
            StandInSound.Music => MusicBed(h),
            StandInSound.Click => Notes(new[] { 1320f }, 0.045f, 0.35f, Wave.Sine, decay: 60f),
            StandInSound.Buy => Notes(new[] { 660f, 990f }, 0.07f, 0.35f, Wave.Triangle, decay: 18f),
            StandInSound.Error => Sweep(320f, 170f, 0.22f, 0.3f),
            StandInSound.Success => Notes(new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.09f, 0.32f, Wave.Triangle, decay: 9f, tail: 0.25f),
            _ => Notes(new[] { Pentatonic(h) }, 0.16f, 0.3f, Wave.Sine, decay: 14f),
        };
        return new AudioClip(FileName(path), samples, 1, SampleRate);
    }

    private enum Wave { Sine, Triangle }

    private static float Osc(Wave w, double phase) => w switch
    {
        Wave.Triangle => (float)(2.0 / Math.PI * Math.Asin(Math.Sin(phase))),
        _ => (float)Math.Sin(phase),
    };

    private static float[] Notes(float[] freqs, float noteLength, float gain, Wave wave, float decay, float tail = 0f)
    {
        int perNote = (int)(noteLength * SampleRate);
        int total = perNote * freqs.Length + (int)(tail * SampleRate);
        var s = new float[total];
        for (int n = 0; n < freqs.Length; n++)
        {
            int start = n * perNote;
            int len = n == freqs.Length - 1 ? total - start : perNote + perNote / 2;
            for (int i = 0; i < len && start + i < total; i++)
            {
                float t = i / (float)SampleRate;
                float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * decay);
                s[start + i] += gain * env * Osc(wave, 2 * Math.PI * freqs[n] * t);
            }
        }
        FadeEdges(s);
        return s;
    }

    private static float[] Sweep(float from, float to, float length, float gain)
    {
        int total = (int)(length * SampleRate);
        var s = new float[total];
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            float k = i / (float)total;
            float f = from + (to - from) * k;
            phase += 2 * Math.PI * f / SampleRate;
            float env = MathF.Min(1f, i / (0.005f * SampleRate)) * (1f - k);
            // A touch of the third harmonic for a buzzier "no".
            s[i] = gain * env * (float)(Math.Sin(phase) * 0.8 + Math.Sin(phase * 3) * 0.2);
        }
        FadeEdges(s);
        return s;
    }

    /// <summary>Eight seconds of soft pad chords over a pulsing bass; starts and ends at silence so it loops without a click.</summary>
    private static float[] MusicBed(uint h)
    {
        int total = (int)(MusicLength * SampleRate);
        var s = new float[total];
        // I - vi - IV - V in a key picked from the path.
        float root = 196f * MathF.Pow(2f, (h % 5) / 12f);
        int[][] chords = { new[] { 0, 4, 7, 12 }, new[] { -3, 0, 4, 9 }, new[] { -7, -3, 0, 5 }, new[] { -5, -1, 2, 7 } };
        int chordLen = total / chords.Length;
        for (int c = 0; c < chords.Length; c++)
        {
            int start = c * chordLen;
            for (int i = 0; i < chordLen; i++)
            {
                float t = i / (float)SampleRate;
                float len = chordLen / (float)SampleRate;
                float env = MathF.Min(1f, MathF.Min(t / 0.35f, (len - t) / 0.35f));
                double abs = (start + i) / (double)SampleRate;
                float v = 0f;
                foreach (var semi in chords[c])
                {
                    double f = root * Math.Pow(2, semi / 12.0);
                    v += (float)(Math.Sin(2 * Math.PI * f * abs) + 0.25 * Math.Sin(4 * Math.PI * f * abs));
                }
                double bassF = root / 2 * Math.Pow(2, chords[c][0] / 12.0);
                float pulse = 0.6f + 0.4f * MathF.Cos(2f * MathF.PI * t * 2f); // two pulses a second
                float bass = (float)Math.Sin(2 * Math.PI * bassF * abs) * pulse;
                s[start + i] = env * (0.06f * v + 0.12f * bass);
            }
        }
        return s;
    }

    private static float Pentatonic(uint h)
    {
        int[] steps = { 0, 2, 4, 7, 9, 12, 14 };
        return 440f * MathF.Pow(2f, steps[h % (uint)steps.Length] / 12f);
    }

    private static void FadeEdges(float[] s)
    {
        int n = Math.Min(s.Length / 2, 64);
        for (int i = 0; i < n; i++) { float k = i / (float)n; s[i] *= k; s[^(i + 1)] *= k; }
    }

    // ----- helpers -----

    private static float Coverage(float signedDistance, float pixel) => Mathf.Clamp01(0.5f - signedDistance / pixel);

    private static Color32 Clamp(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private static Color Hsv(float h, float s, float v)
    {
        float i = MathF.Floor(h * 6f), f = h * 6f - i;
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return ((int)i % 6) switch
        {
            0 => new Color(v, t, p), 1 => new Color(q, v, p), 2 => new Color(p, v, t),
            3 => new Color(p, q, v), 4 => new Color(t, p, v), _ => new Color(v, p, q),
        };
    }

    /// <summary>FNV-1a of the lower-case path: stable across runs and machines.</summary>
    private static uint Hash(string path)
    {
        uint h = 2166136261;
        foreach (char ch in path.ToLowerInvariant()) { h ^= ch; h *= 16777619; }
        h ^= h >> 15; h *= 0x2c1b3c6d; h ^= h >> 12;
        return h;
    }

    private static string FileName(string path) => Path.GetFileName(path.TrimEnd('/'));

    /// <summary>The folder and file name, without the top folder ("Textures/", "Sounds/") that every path shares.</summary>
    private static string LastSegments(string path)
    {
        var p = path.Replace('\\', '/').Trim('/').ToLowerInvariant();
        int slash = p.IndexOf('/');
        if (slash >= 0 && (p.StartsWith("textures/", StringComparison.Ordinal) || p.StartsWith("sounds/", StringComparison.Ordinal))) p = p[(slash + 1)..];
        return p;
    }

    /// <summary>
    /// The kind of the first word of the path (file name first) that a table names: a short word (three
    /// letters at most) must match whole or with a plural "s", a longer one may start a word.
    /// </summary>
    private static T Match<T>(string path, (string word, T kind)[] table, T fallback)
    {
        foreach (var token in Tokens(LastSegments(path)))
            foreach (var (word, kind) in table)
                if (word.Length <= 3 ? token == word || token == word + "s" : token.StartsWith(word, StringComparison.Ordinal)) return kind;
        return fallback;
    }

    /// <summary>Words of the path, file name first (it says most about the asset), then the folders from the nearest.</summary>
    private static IEnumerable<string> Tokens(string name)
    {
        var segments = name.Split('/', StringSplitOptions.RemoveEmptyEntries);
        for (int s = segments.Length - 1; s >= 0; s--)
        {
            var parts = System.Text.RegularExpressions.Regex.Split(segments[s], "[^a-z]+");
            foreach (var part in parts) if (part.Length > 0) yield return part;
        }
    }
}
