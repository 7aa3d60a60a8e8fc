using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The orbit drawing of the main screen, dressed by the equipped skin (<see cref="SetLook"/>): the centre, the ten orbits and the planets on
/// them. A planet stands where its lap progress puts it, so it moves at its real lap speed; beyond
/// two and a half laps a second the eye cannot follow, so it turns at that pace and its trail grows longer with every
/// tenfold of speed. The options can make the planets turn at a constant preview speed, or hide the
/// drawing (the screen then shows its score in the centre).
/// </summary>
public sealed class DisplayOrbits : Behaviour
{
    /// <summary>Laps per second above which a planet is drawn at this pace with a longer trail.</summary>
    public const float MaxVisibleLaps = 2.5f;

    /// <summary>Laps per second of the constant preview speed of the innermost planet.</summary>
    public const float PreviewLaps = 0.12f;

    public RectTransform? area;
    public RectTransform? sun;
    public Image? sunGlow;
    public readonly OrbitRing[] rings = new OrbitRing[Const.VORTANE_COUNT];
    public readonly RectTransform[] planets = new RectTransform[Const.VORTANE_COUNT];
    public readonly Image[] planetImages = new Image[Const.VORTANE_COUNT];
    public readonly Image[] glows = new Image[Const.VORTANE_COUNT];
    /// <summary>The two clouds behind the orbits, painted into the sky (<see cref="SkyPicture"/>).</summary>
    public SkyLayer? nebula, nebula2;

    /// <summary>How the equipped skin dresses the drawing (<see cref="SetLook"/>).</summary>
    public SkinLook look = SkinLook.Default;

    // The angle each planet is drawn at (radians) and whether it follows its own pace.
    private readonly float[] _angle = new float[Const.VORTANE_COUNT];
    private readonly bool[] _ownPace = new bool[Const.VORTANE_COUNT];
    private readonly int[] _shown = new int[Const.VORTANE_COUNT];
    private float _radiusMin, _radiusStep, _lastW = -1, _lastH = -1;
    private float _time;

    /// <summary>A planet's starting place on its orbit, so the ten do not start in a line.</summary>
    public static float Phase(int id) => id * 2.39996f; // the golden angle

    /// <summary>The radius of orbit <paramref name="id"/> in the current layout.</summary>
    public float OrbitRadius(int id) => _radiusMin + _radiusStep * id;

    /// <summary>Where planet <paramref name="id"/> is drawn, in radians counter-clockwise from the right.</summary>
    public float AngleOf(int id) => _angle[id];

    protected override void Awake()
    {
        for (int i = 0; i < _shown.Length; i++) _shown[i] = -1;
    }

    protected override void LateUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>Moves the drawing on by <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt)
    {
        if (area is null) return;
        Layout();
        _time += dt;
        var mode = Globals.Settings.skinDisplayMode;
        GameData d = GameController.data;
        double speed = GameController.gameSpeed.ToDoubleNoOverflow();
        if (double.IsNaN(speed) || speed < 0) speed = 1;

        if (sunGlow is not null)
        {
            float pulse = (1f + 0.04f * MathF.Sin(_time * 1.7f)) * (look.sun ? look.sunScale : 1f);
            sunGlow.RectTransform.LocalScale = new Vector3(pulse, pulse, 1f);
        }

        for (int i = 0; i < planets.Length && i < d.vortanes.Count; i++)
        {
            Vortane v = d.vortanes[i];
            int state = v.amount > 0 ? 2 : v.IsUnlocked && i < GameController.modifiers.planetsLockedFrom ? 1 : 0;
            if (state != _shown[i]) ShowState(i, state);
            if (state != 2) continue;

            double laps = v.pps.ToDoubleNoOverflow() * speed;
            if (double.IsNaN(laps) || laps < 0) laps = 0;
            float trail;
            if (mode == SkinDisplayMode.ConstantSpeed)
            {
                _ownPace[i] = true;
                _angle[i] += dt * PreviewLaps / MathF.Sqrt(i + 1) * MathF.PI * 2f;
                trail = 0.35f;
            }
            else if (laps <= MaxVisibleLaps)
            {
                _ownPace[i] = false;
                float progress = (float)v.progress.ToDoubleNoOverflow();
                _angle[i] = (progress + Phase(i) / (MathF.PI * 2f)) * MathF.PI * 2f;
                // The trail covers what the planet ran in the last quarter second.
                trail = (float)(laps * 0.25 * Math.PI * 2);
            }
            else
            {
                _ownPace[i] = true;
                _angle[i] += dt * MaxVisibleLaps * MathF.PI * 2f;
                trail = MathF.PI * (0.55f + 0.3f * MathF.Log10((float)(laps / MaxVisibleLaps)));
            }
            _angle[i] %= MathF.PI * 2f;

            float r = OrbitRadius(i);
            float a = _angle[i];
            planets[i].AnchoredPosition = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            if (look.trail) rings[i].SetTrail(a, MathF.Min(trail, MathF.PI * 1.85f), look.PlanetColor(i).WithAlpha(look.trailAlpha));
        }
    }

    private void ShowState(int i, int state)
    {
        _shown[i] = state;
        var colour = look.PlanetColor(i);
        planets[i].GameObject.SetActive(state == 2 && look.planets);
        planetImages[i].Color = colour;
        glows[i].Color = colour.WithAlpha(0.62f);
        // An orbit shows faintly once its planet can be bought and in colour once it laps.
        rings[i].Color = state switch
        {
            2 => look.RingColor(i).WithAlpha(look.ringAlpha),
            1 => new Color(0.75f, 0.8f, 1f, 0.1f),
            _ => new Color(0.75f, 0.8f, 1f, 0.04f),
        };
        if (state != 2 || !look.trail) rings[i].SetTrail(0f, 0f, colour);
    }

    /// <summary>Dresses the drawing as <paramref name="l"/> says: colours, pictures, what shows; the planets are drawn again.</summary>
    public void SetLook(SkinLook l)
    {
        look = l;
        for (int i = 0; i < rings.Length; i++)
        {
            if (rings[i] is null) continue;
            rings[i].Thickness = l.thickness;
            rings[i].GameObject.SetActive(l.rings);
            planetImages[i].Sprite = MainArt.Get(l.planetSprite);
            glows[i].GameObject.SetActive(l.glow);
            planetImages[i].RectTransform.LocalScale = new Vector3(l.planetScale, l.planetScale, 1f);
            glows[i].RectTransform.LocalScale = new Vector3(l.planetScale, l.planetScale, 1f);
            _shown[i] = -1;
        }
        if (sun is not null && sun.GetComponent<Image>() is { } img)
        {
            // A skin with a centre of its own draws no sun, but the sun's spot still takes its secret clicks.
            img.Sprite = MainArt.Get(l.sunSprite);
            img.Color = l.sun ? l.sunTint : l.sunTint.WithAlpha(0f);
            sun.LocalScale = new Vector3(l.sunScale, l.sunScale, 1f);
        }
        if (sunGlow is not null) sunGlow.Color = l.sunGlow;
        nebula?.GameObject.SetActive(l.nebula);
        nebula2?.GameObject.SetActive(l.nebula);
    }

    private void Layout()
    {
        var rect = area!.Rect;
        if (rect.Width == _lastW && rect.Height == _lastH) return;
        _lastW = rect.Width;
        _lastH = rect.Height;
        float outer = MathF.Max(40f, MathF.Min(rect.Width, rect.Height) * 0.5f - 24f);
        _radiusMin = outer * 0.3f;
        _radiusStep = (outer - _radiusMin) / (Const.VORTANE_COUNT - 1);
        for (int i = 0; i < rings.Length; i++)
        {
            float r = OrbitRadius(i);
            rings[i].RectTransform.SizeDelta = new Vector2(r * 2f, r * 2f);
            float size = PlanetSize(i, outer);
            planets[i].SizeDelta = new Vector2(size, size);
            glows[i].RectTransform.OffsetMin = new Vector2(-size, -size);
            glows[i].RectTransform.OffsetMax = new Vector2(size, size);
        }
        if (sun is not null)
        {
            float s = _radiusMin * 1.15f;
            sun.SizeDelta = new Vector2(s, s);
        }
        if (sunGlow is not null)
        {
            float g = _radiusMin * 2.9f;
            sunGlow.RectTransform.SizeDelta = new Vector2(g, g);
        }
    }

    /// <summary>Planets grow a little outwards, as gas giants would.</summary>
    public static float PlanetSize(int id, float outerRadius) => outerRadius * (0.088f + 0.0062f * id);

    // ---- building -------------------------------------------------------------------------------

    /// <summary>Builds the drawing inside <paramref name="parent"/> (filling it) and returns it.</summary>
    public static DisplayOrbits Build(RectTransform parent)
    {
        var root = UiFactory.Rect(parent, "Orbits").Stretch();
        var orbits = root.GameObject.AddComponent<DisplayOrbits>();
        orbits.area = root;

        var nebula = SkyLayer.Cloud(root, "Nebula", "nebula", new Color(0.45f, 0.3f, 0.95f, 0.22f), UI.MainScreen.NebulaCells);
        nebula.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-40, 30), new Vector2(560, 460));
        var nebula2 = SkyLayer.Cloud(root, "Nebula2", "nebula", new Color(0.2f, 0.55f, 0.95f, 0.14f), UI.MainScreen.NebulaCells);
        nebula2.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(120, -80), new Vector2(420, 380));
        nebula2.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.1f);
        orbits.nebula = nebula;
        orbits.nebula2 = nebula2;

        orbits.sunGlow = UiStyle.Image(root, "SunGlow", "glow_soft", new Color(1f, 0.62f, 0.25f, 0.42f));
        orbits.sunGlow.RectTransform.At(0.5f, 0.5f, 0, 0, 200, 200);

        for (int i = 0; i < Const.VORTANE_COUNT; i++)
        {
            var ringRt = UiFactory.Rect(root, "Orbit" + i);
            ringRt.At(0.5f, 0.5f, 0, 0, 100, 100);
            var ring = ringRt.GameObject.AddComponent<OrbitRing>();
            ring.Thickness = 1.6f;
            orbits.rings[i] = ring;
        }

        var sunImage = UiStyle.Image(root, "Sun", "sun", Color.White);
        orbits.sun = sunImage.RectTransform.At(0.5f, 0.5f, 0, 0, 80, 80);

        for (int i = 0; i < Const.VORTANE_COUNT; i++)
        {
            var colour = UiStyle.Planet(i);
            var holder = UiFactory.Rect(root, "Planet" + i).At(0.5f, 0.5f, 0, 0, 24, 24);
            var glow = UiStyle.Image(holder, "Glow", "glow", colour.WithAlpha(0.62f));
            glow.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            glow.RectTransform.OffsetMin = new Vector2(-0.9f, -0.9f) * 24f;
            glow.RectTransform.OffsetMax = new Vector2(0.9f, 0.9f) * 24f;
            var body = UiStyle.Image(holder, "Body", "planet", colour);
            body.RectTransform.Stretch();
            orbits.planets[i] = holder;
            orbits.planetImages[i] = body;
            orbits.glows[i] = glow;
            holder.GameObject.SetActive(false);
        }
        return orbits;
    }
}
