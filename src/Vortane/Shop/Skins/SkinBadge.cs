/*
 * Builds the layered shop badge of a skin and synthesises one click sound. Build registers the
 * drawn pictures, reads the skin's look, then stacks backdrop, rim, orbits with planets, and
 * centre into the box, so later images cover earlier ones. SkinSounds shares no state with it: the
 * first read of Pop computes the clip and later reads return the same one.
 */
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>The small round picture of a skin in the shop: its backdrop, two of its orbits with planets, and its centre.</summary>
public static class SkinBadge
{
    public static void Build(RectTransform box, VortaneSkin skin)
    {
        // Must precede the images below, whose sprite names can be SkinArt keys; repeated calls
        // return at once.
        SkinArt.Register();
        var look = SkinLook.Of(skin);
        var disc = UiStyle.Image(box, "Disc", "circle", look.backdrop);
        disc.RectTransform.Stretch();
        var rim = UiStyle.Image(box, "Rim", "ring", look.accent.WithAlpha(0.7f));
        rim.RectTransform.Stretch();
        for (int i = 0; i < 2; i++)
        {
            float d = i == 0 ? 40f : 60f;
            var orbit = UiFactory.Rect(box, "Orbit" + i).At(0.5f, 0.5f, 0, 0, d, d);
            var ring = orbit.GameObject.AddComponent<OrbitRing>();
            ring.Thickness = 1.2f;
            ring.Color = (look.ringColor ?? look.PlanetColor(i * 4)).WithAlpha(0.55f);
            if (!look.rings) orbit.GameObject.SetActive(false);
            // Angles in radians, about 34 and 212 degrees, so the planets sit nearly opposite. The
            // first lands near (16.5, 11.3) on its radius of 20.
            float a = i == 0 ? 0.6f : 3.7f;
            var planet = UiStyle.Image(box, "Planet" + i, look.planetSprite, look.PlanetColor(i * 4));
            planet.RectTransform.At(0.5f, 0.5f, MathF.Cos(a) * d / 2, MathF.Sin(a) * d / 2, 10, 10);
            if (!look.planets) planet.GameObject.SetActive(false);
        }
        var centre = UiStyle.Image(box, "Centre", look.badgeCentre, look.badgeCentreTint);
        // Sizes follow each picture's proportions: the 160 by 96 eye becomes 42 by 25.
        var (w, h) = look.badgeCentre switch
        {
            SkinArt.Eye => (42f, 25f),
            SkinArt.Fish => (40f, 22f),
            SkinArt.Hamster => (40f, 30f),
            SkinArt.Bob => (16f, 32f),
            SkinArt.ClockFace => (56f, 56f),
            "panel_small" => (20f, 20f),
            "sun" => (34f * look.sunScale, 34f * look.sunScale),
            _ => (30f, 30f),
        };
        centre.RectTransform.At(0.5f, 0.5f, 0, 0, w, h);
        if (skin == VortaneSkin.Clock)
        {
            var big = UiStyle.Image(centre.RectTransform, "Minutes", "pill", new Color(1f, 0.92f, 0.75f));
            big.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(3, 22));
            var small = UiStyle.Image(centre.RectTransform, "Hours", "pill", UiStyle.Gold);
            small.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(4, 14));
            // About 120 degrees clockwise, so the hands read four o'clock.
            small.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -2.1f);
        }
        if (skin == VortaneSkin.DragonEye)
        {
            var pupil = UiStyle.Image(centre.RectTransform, "Pupil", SkinArt.Pupil, Color.White);
            pupil.RectTransform.At(0.5f, 0.5f, 0, 0, 6, 18);
        }
        // Runs last to reach every graphic added above; true includes the orbits and planets
        // switched off.
        foreach (var g in box.GameObject.GetComponentsInChildren<Graphic>(true)) g.RaycastTarget = false;
    }
}

/// <summary>The skins' sounds, made here as short tones.</summary>
public static class SkinSounds
{
    private const int Rate = 22050;
    private static AudioClip? _pop;

    /// <summary>The banana's click: a short rising "boing".</summary>
    public static AudioClip Pop => _pop ??= MakePop();

    private static AudioClip MakePop()
    {
        // 0.14 s at 22050 Hz gives 3087 samples.
        int n = (int)(0.14f * Rate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // Rises from 320 towards 1220 Hz, fastest at the start: about 914 Hz halfway.
            float f = 320f + 900f * MathF.Pow(t / 0.14f, 0.6f);
            // Summing the phase keeps the wave continuous while the pitch changes.
            phase += 2 * Math.PI * f / Rate;
            // A 4 ms fade-in avoids a hard edge; the decay leaves about 5% at the end.
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 22f);
            s[i] = 0.35f * env * (float)(Math.Sin(phase) + 0.2 * Math.Sin(phase * 2));
        }
        return new AudioClip("skin_banana_pop", s, 1, Rate);
    }
}
