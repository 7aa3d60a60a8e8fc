using Corvex;
using Engine;

namespace Vortane.Game;

/// <summary>
/// The seasonal themes' music, made here from tones: a slow minor waltz of organ and celesta over a drone for
/// Halloween, and bells, sleigh jingles and a warm pad in a major key for Christmas. Each loop starts and ends
/// at silence. The tracks are made once, the first time a theme asks for them.
/// </summary>
public static class ThemeMusic
{
    public const int Rate = 22050;
    private static AudioClip? _halloween, _christmas;

    public static AudioClip Halloween => _halloween ??= MakeHalloween();
    public static AudioClip Christmas => _christmas ??= MakeChristmas();

    /// <summary>The track of a theme.</summary>
    public static AudioClip For(ThemeType type) => type == ThemeType.Christmas ? Christmas : Halloween;

    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    // A note: a pitch, when it starts and how long it lasts (in beats).
    private readonly record struct Note(int Pitch, float Beat, float Length);

    private static AudioClip MakeHalloween()
    {
        const float bpm = 96f;
        float beat = 60f / bpm;
        const int beats = 24; // eight bars of three
        var s = new float[(int)(beats * beat * Rate)];
        // The melody (D minor, in three), played by a hollow organ.
        Note[] tune =
        {
            new(62, 0, 1), new(65, 1, 1), new(69, 2, 1), new(70, 3, 2), new(69, 5, 1),
            new(67, 6, 1), new(65, 7, 1), new(64, 8, 1), new(61, 9, 3),
            new(62, 12, 1), new(65, 13, 1), new(69, 14, 1), new(74, 15, 2), new(72, 17, 1),
            new(70, 18, 1), new(69, 19, 1), new(64, 20, 1), new(62, 21, 3),
        };
        foreach (var n in tune) Voice(s, n, beat, 0.16f, Organ);
        // The celesta answers an octave up on the off-beats.
        Note[] bells = { new(74, 4, 0.5f), new(77, 10, 0.5f), new(81, 16, 0.5f), new(74, 22, 0.5f) };
        foreach (var n in bells) Voice(s, n with { Length = 2f }, beat, 0.09f, Celesta);
        // The drone: D and A far below, breathing slowly.
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float breath = 0.7f + 0.3f * MathF.Sin(t * 0.8f);
            s[i] += 0.05f * breath * (MathF.Sin(2 * MathF.PI * Midi(38) * t) + 0.6f * MathF.Sin(2 * MathF.PI * Midi(45) * t));
        }
        // A clock's tick-tock on each beat.
        for (int b = 0; b < beats; b++) Tick(s, b * beat, b % 3 == 0 ? 1900f : 1400f, 0.07f);
        return Finish("theme_halloween", s);
    }

    private static AudioClip MakeChristmas()
    {
        const float bpm = 116f;
        float beat = 60f / bpm;
        const int beats = 32; // eight bars of four
        var s = new float[(int)(beats * beat * Rate)];
        // The tune (G major), rung on bells.
        Note[] tune =
        {
            new(67, 0, 1), new(71, 1, 1), new(74, 2, 1.5f), new(72, 3.5f, 0.5f), new(71, 4, 1), new(69, 5, 1), new(67, 6, 2),
            new(69, 8, 1), new(71, 9, 1), new(72, 10, 1), new(76, 11, 1), new(74, 12, 3), new(71, 15, 1),
            new(72, 16, 1), new(74, 17, 1), new(76, 18, 1.5f), new(74, 19.5f, 0.5f), new(72, 20, 1), new(71, 21, 1), new(69, 22, 2),
            new(67, 24, 1), new(71, 25, 1), new(69, 26, 1), new(66, 27, 1), new(67, 28, 4),
        };
        foreach (var n in tune) Voice(s, n, beat, 0.14f, Bell);
        // A warm pad through the chords: G, E minor, C, D, twice.
        int[][] chords = { new[] { 55, 59, 62 }, new[] { 52, 55, 59 }, new[] { 48, 52, 55 }, new[] { 50, 54, 57 } };
        for (int bar = 0; bar < 8; bar++)
            foreach (int p in chords[bar % 4]) Voice(s, new Note(p, bar * 4, 4), beat, 0.035f, Pad);
        // Sleigh bells on the off-beats.
        var rng = new Random(12);
        for (int b = 0; b < beats * 2; b++)
            if (b % 2 == 1) Jingle(s, b * beat / 2, rng);
        return Finish("theme_christmas", s);
    }

    private static void Voice(float[] s, Note n, float beat, float gain, Func<float, float, float, float> instrument)
    {
        int start = (int)(n.Beat * beat * Rate);
        float length = n.Length * beat;
        int count = (int)((length + 0.6f) * Rate);
        float f = Midi(n.Pitch);
        for (int i = 0; i < count && start + i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[start + i] += gain * instrument(f, t, length);
        }
    }

    // A hollow organ: odd partials, a slow vibrato, a soft attack and release.
    private static float Organ(float f, float t, float length)
    {
        float env = MathF.Min(1f, t / 0.06f) * (t < length ? 1f : MathF.Max(0f, 1f - (t - length) / 0.3f));
        float vib = 1f + 0.004f * MathF.Sin(2 * MathF.PI * 5.5f * t);
        float p = 2 * MathF.PI * f * vib * t;
        return env * (MathF.Sin(p) + 0.45f * MathF.Sin(3 * p) + 0.2f * MathF.Sin(5 * p));
    }

    // A celesta: bright partials dying fast.
    private static float Celesta(float f, float t, float length)
    {
        float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t * 3.5f);
        float p = 2 * MathF.PI * f * t;
        return env * (MathF.Sin(p) + 0.3f * MathF.Sin(4.01f * p) * MathF.Exp(-t * 6f));
    }

    // A bell: a struck tone with the slightly out-of-tune partials of metal.
    private static float Bell(float f, float t, float length)
    {
        float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 2.2f);
        float p = 2 * MathF.PI * f * t;
        return env * (MathF.Sin(p) + 0.5f * MathF.Sin(2.76f * p) * MathF.Exp(-t * 3f) + 0.25f * MathF.Sin(5.4f * p) * MathF.Exp(-t * 6f));
    }

    // A pad: two slightly detuned sines swelling in and out.
    private static float Pad(float f, float t, float length)
    {
        float env = MathF.Min(1f, t / 0.5f) * (t < length ? 1f : MathF.Max(0f, 1f - (t - length) / 0.5f));
        return env * (MathF.Sin(2 * MathF.PI * f * t) + MathF.Sin(2 * MathF.PI * f * 1.004f * t));
    }

    private static void Tick(float[] s, float at, float f, float gain)
    {
        int start = (int)(at * Rate), n = (int)(0.03f * Rate);
        for (int i = 0; i < n && start + i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[start + i] += gain * MathF.Exp(-t * 180f) * MathF.Sin(2 * MathF.PI * f * t);
        }
    }

    private static void Jingle(float[] s, float at, Random rng)
    {
        int start = (int)(at * Rate), n = (int)(0.12f * Rate);
        float prev = 0;
        for (int i = 0; i < n && start + i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // High-passed noise with a shimmer: little bells shaken together.
            float noise = (float)rng.NextDouble() * 2f - 1f;
            float hp = noise - prev;
            prev = noise;
            float shimmer = MathF.Sin(2 * MathF.PI * 6200f * t) * 0.4f + MathF.Sin(2 * MathF.PI * 7900f * t) * 0.3f;
            s[start + i] += 0.035f * MathF.Exp(-t * 30f) * (hp + shimmer);
        }
    }

    // Keeps the loop within -1..1 and lets it start and end at silence.
    private static AudioClip Finish(string name, float[] s)
    {
        float peak = 0;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        float k = peak > 0.9f ? 0.9f / peak : 1f;
        int fade = Math.Min(s.Length / 2, Rate / 10);
        for (int i = 0; i < s.Length; i++)
        {
            float e = 1f;
            if (i < fade) e = i / (float)fade;
            else if (i >= s.Length - fade) e = (s.Length - 1 - i) / (float)fade;
            s[i] *= k * e;
        }
        return new AudioClip(name, s, 1, Rate);
    }
}
