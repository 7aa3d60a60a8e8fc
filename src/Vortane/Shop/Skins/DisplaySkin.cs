using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// Dresses the main screen's orbits with the equipped skin: the drawing's look (<see cref="SkinLook"/>) and the
/// skin's own parts, under the planets (a clock face, fish, the digits) or over them (the banana, the eyes, the
/// porthole). A skin's parts are built the first time it is worn and kept; only the worn one shows.
/// </summary>
public sealed class DisplaySkin : Behaviour
{
    public DisplayOrbits? orbits;
    public RectTransform? back, front;
    private VortaneSkin _shown = (VortaneSkin)(-1);
    private readonly Dictionary<VortaneSkin, List<GameObject>> _parts = new();

    /// <summary>The skin the orbits show now.</summary>
    public VortaneSkin Shown => _shown;

    /// <summary>Adds the dresser to the main screen's orbits.</summary>
    public static DisplaySkin? Attach(DisplayMain main)
    {
        var orbits = main.orbits;
        if (orbits?.area is not { } area) return null;
        SkinArt.Register();
        var back = UiFactory.Rect(area, "SkinBack").Stretch();
        // Under the rings and planets, over the nebula.
        back.SetSiblingIndex(Math.Min(2, area.ChildCount - 1));
        var front = UiFactory.Rect(area, "SkinFront").Stretch();
        var c = area.GameObject.AddComponent<DisplaySkin>();
        (c.orbits, c.back, c.front) = (orbits, back, front);
        c.Apply();
        return c;
    }

    protected override void Update() => Apply();

    /// <summary>Shows the equipped skin when it changed.</summary>
    public void Apply()
    {
        var skin = GameController.data?.skin ?? VortaneSkin.Ring;
        if (!Enum.IsDefined(skin)) skin = VortaneSkin.Ring;
        if (skin == _shown || orbits is null) return;
        if (_parts.TryGetValue(_shown, out var old))
            foreach (var go in old) go.SetActive(false);
        _shown = skin;
        orbits.SetLook(SkinLook.Of(skin));
        if (!_parts.TryGetValue(skin, out var parts))
        {
            parts = new List<GameObject>();
            try { SkinParts.Build(skin, this, parts); }
            catch (Exception e) { Debug.LogException(e); }
            foreach (var img in parts.SelectMany(p => p.GetComponentsInChildren<Graphic>(true)))
                if (img.GetComponent<SkinBanana>() is null) img.RaycastTarget = false;
            _parts[skin] = parts;
        }
        foreach (var go in parts) go.SetActive(true);
    }
}

/// <summary>Keeps a part sized to the orbits: a share of the innermost and of the outermost orbit's diameter.</summary>
public sealed class SkinFit : Behaviour
{
    public DisplayOrbits? orbits;
    public float inner, outer;
    public float aspect = 1f;
    private float _r0 = -1, _r9 = -1;

    protected override void OnEnable() => _r0 = -1;

    protected override void LateUpdate()
    {
        if (orbits is null) return;
        float r0 = orbits.OrbitRadius(0), r9 = orbits.OrbitRadius(Const.VORTANE_COUNT - 1);
        if (r0 == _r0 && r9 == _r9) return;
        (_r0, _r9) = (r0, r9);
        float d = inner * r0 * 2f + outer * r9 * 2f;
        ((RectTransform)Transform).SizeDelta = new Vector2(d, d * aspect);
    }
}

/// <summary>Turns a part at a steady pace (degrees a second), or at the pace of a planet's laps.</summary>
public sealed class SkinSpin : Behaviour
{
    public float degreesPerSecond = 10f;
    /// <summary>When 0 or more, the spin follows that planet: faster as it laps faster (within limits).</summary>
    public int followPlanet = -1;
    private float _angle;

    protected override void Update()
    {
        float rate = degreesPerSecond;
        if (followPlanet >= 0 && GameController.data is { } d && followPlanet < d.vortanes.Count && d.vortanes[followPlanet].amount > 0)
        {
            double laps = d.vortanes[followPlanet].pps.ToDoubleNoOverflow() * GameController.gameSpeed.ToDoubleNoOverflow();
            if (double.IsNaN(laps) || laps < 0) laps = 0;
            rate = degreesPerSecond * (0.4f + Math.Min(3f, (float)laps));
        }
        _angle = (_angle + rate * Time.UnscaledDeltaTime) % 360f;
        ((RectTransform)Transform).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathF.PI / 180f);
    }
}

/// <summary>A pendulum swinging from its pivot (this part's rotation), a little faster with every planet owned.</summary>
public sealed class SkinPendulum : Behaviour
{
    public float amplitude = 24f, period = 2.6f;
    private float _t;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        float a = amplitude * MathF.Sin(_t * MathF.PI * 2f / period);
        ((RectTransform)Transform).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathF.PI / 180f);
    }
}

/// <summary>The clock's hands at the local time: hours, minutes and a sweeping second hand.</summary>
public sealed class SkinClock : Behaviour
{
    public RectTransform? hours, minutes, seconds;
    public Func<DateTime> clock = () => DateTime.Now;

    protected override void Update()
    {
        var now = clock();
        float s = now.Second + now.Millisecond / 1000f;
        float m = now.Minute + s / 60f;
        float h = now.Hour % 12 + m / 60f;
        Turn(hours, h / 12f);
        Turn(minutes, m / 60f);
        Turn(seconds, s / 60f);
    }

    // Clockwise from twelve.
    private static void Turn(RectTransform? hand, float share)
    {
        if (hand is null) return;
        hand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -share * MathF.PI * 2f);
    }
}

/// <summary>Bubbles rising through the part's rectangle (or, at a speed below 0, snow falling), each on its own wobble, starting again at the far edge.</summary>
public sealed class SkinBubbles : Behaviour
{
    public RectTransform[] bubbles = Array.Empty<RectTransform>();
    public float speed = 40f;
    private float[] _x = Array.Empty<float>(), _y = Array.Empty<float>();
    private float _t;

    private void Scatter()
    {
        _x = new float[bubbles.Length];
        _y = new float[bubbles.Length];
        for (int i = 0; i < bubbles.Length; i++)
        {
            _x[i] = (i * 0.618034f + 0.1f) % 1f;
            _y[i] = (i * 0.414214f) % 1f;
        }
    }

    protected override void Update()
    {
        if (_x.Length != bubbles.Length) Scatter();
        var r = ((RectTransform)Transform).Rect;
        if (r.Height <= 0) return;
        float dt = Time.UnscaledDeltaTime;
        _t += dt;
        for (int i = 0; i < bubbles.Length; i++)
        {
            _y[i] += dt * speed * (0.6f + 0.1f * (i % 5)) / r.Height;
            if (_y[i] > 1.05f) { _y[i] = -0.05f; _x[i] = (_x[i] + 0.382f) % 1f; }
            else if (_y[i] < -0.05f) { _y[i] = 1.05f; _x[i] = (_x[i] + 0.382f) % 1f; }
            float wobble = MathF.Sin(_t * 1.7f + i) * 6f;
            bubbles[i].AnchoredPosition = new Vector2(r.XMin + _x[i] * r.Width + wobble, r.YMin + _y[i] * r.Height);
        }
    }
}

/// <summary>The bar skin: each planet's lap as a bar filling from the left, the faster ones glowing full.</summary>
public sealed class SkinBars : Behaviour
{
    public Image[] fills = Array.Empty<Image>();
    public GameObject[] tracks = Array.Empty<GameObject>();
    private float _t;

    protected override void Update()
    {
        var d = GameController.data;
        if (d is null) return;
        _t += Time.UnscaledDeltaTime;
        double speed = GameController.gameSpeed.ToDoubleNoOverflow();
        if (double.IsNaN(speed) || speed < 0) speed = 1;
        for (int i = 0; i < fills.Length && i < d.vortanes.Count; i++)
        {
            var v = d.vortanes[i];
            bool owned = v.amount > 0;
            if (tracks[i].ActiveSelf != owned) tracks[i].SetActive(owned);
            if (!owned) continue;
            double laps = v.pps.ToDoubleNoOverflow() * speed;
            float fill = laps > DisplayOrbits.MaxVisibleLaps ? 1f : (float)Math.Clamp(v.progress.ToDoubleNoOverflow(), 0, 1);
            fills[i].FillAmount = fill;
            float glow = laps > DisplayOrbits.MaxVisibleLaps ? 0.8f + 0.2f * MathF.Sin(_t * 6f + i) : 1f;
            fills[i].Color = SkinLook.Of(VortaneSkin.Bar).PlanetColor(i).WithAlpha(glow);
        }
    }
}
