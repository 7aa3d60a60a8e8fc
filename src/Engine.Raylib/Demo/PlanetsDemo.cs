/*
 * Runs a small idle game on one component and paints it straight through the window library. Build
 * creates the object; Awake then loads textures and sounds and prepares the draw delegate, which
 * OnEnable registers as a render hook and OnDisable takes off again. Update advances the angles
 * and the score and turns clicks or the B key into Press calls, while Draw only reads that game
 * state and rewrites its cached texts. ButtonRect is shared by the hit test and the painting, so
 * what is clicked is what is seen.
 */
using System.Globalization;
using Engine;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace Engine.Raylib;

/// <summary>The demo scene: ten planets orbiting a sun, a score that grows and three buttons.</summary>
public static class DemoScene
{
    public static void Build()
    {
        var go = new GameObject("Demo");
        go.AddComponent<DemoScreen>();
    }
}

/// <summary>
/// Draws the demo with plain window calls in the render pass (order 0, between the host's begin and
/// present) until the UI toolkit draws the real screens. Runs headless too: it then only counts.
/// </summary>
public sealed class DemoScreen : Behaviour
{
    private const int PlanetCount = 10;
    private const int WarmUpFrames = 30;
    private static readonly string[] ButtonLabels = { "Buy planet", "Prestige", "Promote" };

    private readonly float[] _angles = new float[PlanetCount];
    private readonly Engine.Texture2D?[] _planets = new Engine.Texture2D?[PlanetCount];
    private readonly Engine.Texture2D?[] _icons = new Engine.Texture2D?[4];
    /// <summary>
    /// Positions are fractions from 0 to 1 of the window, scaled in Draw, so the stars spread over
    /// the new size after a resize.
    /// </summary>
    private readonly Vector2[] _stars = new Vector2[140];
    private Engine.Texture2D? _sun;
    private AudioSource? _music, _sfx;
    private AudioClip? _click, _buy, _prestige;
    private Action? _draw;
    private double _score = 10, _perSecond = 1;
    private int _bought = 1, _prestiges;
    private int _frames;
    private double _startTime;
    private string _scoreText = "", _rateText = "", _fpsText = "";
    /// <summary>
    /// No frame rate is -1, so the first Draw builds the text; _lastScoreShown starts at -1 for the
    /// same reason.
    /// </summary>
    private int _lastFps = -1;
    private double _lastScoreShown = -1;

    public int Bought => _bought;
    public double Score => _score;

    protected override void Awake()
    {
        for (int i = 0; i < PlanetCount; i++)
        {
            // Asset names count from 1: index 0 loads planet_1 and index 9 loads planet_10.
            _planets[i] = Resources.Load<Engine.Texture2D>($"Textures/planets/planet_{i + 1}");
            _angles[i] = i * 2.4f;
        }
        _sun = Resources.Load<Engine.Texture2D>("Textures/planets/sun");
        string[] icons = { "Textures/icons/achievements", "Textures/stars/stardust", "Textures/icons/infinity", "Textures/orbits/ring" };
        for (int i = 0; i < icons.Length; i++) _icons[i] = Resources.Load<Engine.Texture2D>(icons[i]);
        // The fixed seed gives the same star positions each time the scene is built.
        var rng = new System.Random(7);
        for (int i = 0; i < _stars.Length; i++) _stars[i] = new Vector2((float)rng.NextDouble(), (float)rng.NextDouble());

        _click = Resources.Load<AudioClip>("Sounds/ui/click");
        _buy = Resources.Load<AudioClip>("Sounds/ui/buy_upgrade");
        _prestige = Resources.Load<AudioClip>("Sounds/ui/prestige");
        _music = GameObject.AddComponent<AudioSource>();
        // Start plays the music instead, once the clip, volume and mixer group below are set.
        _music.PlayOnAwake = false;
        _music.Loop = true;
        _music.Volume = 0.6f;
        _music.OutputAudioMixerGroup = AudioMixer.Main.FindGroup("music");
        _music.Clip = Resources.Load<AudioClip>("Sounds/music/main_theme");
        _sfx = GameObject.AddComponent<AudioSource>();
        _sfx.PlayOnAwake = false;
        _sfx.OutputAudioMixerGroup = AudioMixer.Main.FindGroup("sound");
        _draw = Draw;
    }

    protected override void OnEnable()
    {
        // Needs the delegate that Awake stores, and OnDisable passes that same delegate to remove
        // the hook.
        if (!Application.IsHeadless) EngineLoop.Current?.AddRenderHook(_draw!, 0);
        // It draws with plain window calls beside the UI: the UI draws straight into the window, not over a kept picture.
        _retained = UiRenderer.Retained;
        // The previous value was saved just above and OnDisable puts it back, so the saving must
        // stay ahead of this assignment.
        UiRenderer.Retained = false;
        // Starts the warm-up count again, so _startTime is taken anew 30 frames after each
        // enabling.
        _frames = 0;
    }

    protected override void Start() => _music?.Play();

    protected override void OnDisable()
    {
        if (_draw is not null) EngineLoop.Current?.RemoveHook(_draw);
        UiRenderer.Retained = _retained;
    }

    private bool _retained;

    protected override void Update()
    {
        _frames++;
        if (_frames == WarmUpFrames) _startTime = Time.RealtimeSinceStartup;
        float dt = Time.DeltaTime;
        // Radians per second fall with the index: planet 0 turns at 0.9, planet 9 at 0.9 / 4.15,
        // about 0.22.
        for (int i = 0; i < PlanetCount; i++) _angles[i] += dt * (0.9f / (1f + i * 0.35f));
        _score += _perSecond * dt;
        if (Input.GetMouseButtonDown(0))
        {
            int hit = ButtonAt(Input.MousePosition);
            if (hit >= 0) Press(hit);
        }
        if (Input.GetKeyDown(KeyCode.B)) Press(0);
    }

    /// <summary>What a button does; the index follows <see cref="ButtonLabels"/>.</summary>
    public void Press(int button)
    {
        switch (button)
        {
            case 0:
                // The price grows by 1.6 with each purchase: 10, 16, 25.6 and so on. The starting
                // score of 10 therefore pays for the first one at once.
                double cost = 10 * Math.Pow(1.6, _bought - 1);
                // Too little score changes nothing and only plays the click at half volume.
                if (_score < cost) { _sfx?.PlayOneShot(_click, 0.5f); return; }
                _score -= cost;
                _bought = Math.Min(_bought + 1, PlanetCount * 10);
                // The rate is derived from both counters and must be recomputed whenever either
                // changes: 3 bought after 2 prestiges give 3 * 4 = 12 per second.
                _perSecond = _bought * Math.Pow(2, _prestiges);
                _sfx?.PlayOneShot(_buy);
                break;
            case 1:
                // Costs nothing and resets score and purchases; only the doubling stays, so the
                // first prestige restarts at 2 per second instead of 1.
                _prestiges++;
                _score = 10;
                _bought = 1;
                _perSecond = Math.Pow(2, _prestiges);
                _sfx?.PlayOneShot(_prestige);
                break;
            default:
                _sfx?.PlayOneShot(_click);
                break;
        }
    }

    protected internal override void OnApplicationQuit()
    {
        // Frames per second after the warm-up (first uploads, first calls).
        int frames = _frames - WarmUpFrames;
        double seconds = Time.RealtimeSinceStartup - _startTime;
        // More than zero frames also means that Update has set _startTime; the quarter second
        // keeps a tiny time span from giving a meaningless rate.
        if (frames > 0 && seconds > 0.25 && !Application.IsHeadless)
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Demo: {frames} frames in {seconds:F2} s after the warm-up ({frames / seconds:F1} frames per second)."));
    }

    // ----- layout (window pixels, y down) -----

    private static RRect ButtonRect(int i)
    {
        float w = Screen.Width, h = Screen.Height;
        // Two margins of 16 and two gaps of 12 come off the width. At 800 pixels each button is
        // 248 wide, starting at 16, 276 and 536, and the last ends at 784.
        float bw = (w - 32 - 2 * 12) / 3f;
        return new RRect(16 + i * (bw + 12), h - 110, bw, 64);
    }

    private static int ButtonAt(Vector3 engineMouse)
    {
        // The engine's pointer is y-up; the window draws y-down.
        var p = new Vector2(engineMouse.X, Screen.Height - engineMouse.Y);
        for (int i = 0; i < ButtonLabels.Length; i++)
        {
            var r = ButtonRect(i);
            // Edges count as hits; the gaps between buttons keep two from matching the same point.
            if (p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height) return i;
        }
        return -1;
    }

    // ----- drawing -----

    private void Draw()
    {
        int w = Screen.Width, h = Screen.Height;
        RL.DrawRectangleGradientV(0, 0, w, h, new RColor(10, 14, 38, 255), new RColor(30, 14, 52, 255));
        float t = Time.UnscaledTime;
        for (int i = 0; i < _stars.Length; i++)
        {
            var s = _stars[i];
            // Noise between 0 and 1 gives 0.4 to 1, hence an alpha of 80 to 200: stars dim but
            // don't vanish.
            float tw = 0.4f + 0.6f * Mathf.PerlinNoise(s.X * 40f + t * 0.7f, s.Y * 40f);
            RL.DrawCircleV(new Vector2(s.X * w, s.Y * h), i % 9 == 0 ? 1.6f : 1f, new RColor((byte)230, (byte)235, (byte)255, (byte)(tw * 200)));
        }

        var centre = new Vector2(w / 2f, h * 0.47f);
        float maxR = MathF.Min(w / 2f - 18f, h * 0.3f);
        for (int i = 0; i < PlanetCount; i++)
        {
            // Spaces the rings evenly from 62, just outside the sun's radius of 60, to maxR. In a
            // 1280 by 720 window maxR is 216, so the step is about 17.1. The planets' loop below
            // repeats this formula and must change with it.
            float r = 62f + (maxR - 62f) * i / (PlanetCount - 1);
            RL.DrawRing(centre, r - 0.6f, r + 0.6f, 0, 360, 96, new RColor(120, 140, 220, 70));
        }
        DrawTexture(_sun, centre, 60f, new RColor(255, 255, 255, 255));
        for (int i = 0; i < PlanetCount; i++)
        {
            float r = 62f + (maxR - 62f) * i / (PlanetCount - 1);
            var pos = centre + new Vector2(MathF.Cos(_angles[i]), MathF.Sin(_angles[i])) * r;
            // One more planet lights up per ten purchases: counts 1 to 10 light one, 11 lights the
            // second, 100 lights all ten.
            bool owned = i < Math.Max(1, (_bought + 9) / 10);
            DrawTexture(_planets[i], pos, 9f + i * 1.1f, owned ? new RColor(255, 255, 255, 255) : new RColor(110, 110, 130, 160));
        }

        DrawCentred("VORTANE", w / 2, 34, 52, new RColor(236, 228, 255, 255));
        DrawCentred("ten planets, one centre", w / 2, 92, 20, new RColor(170, 170, 210, 255));
        // Formats new strings only when the score has moved; the rate text hangs on the same test.
        if (Math.Abs(_score - _lastScoreShown) > 1e-9) { _lastScoreShown = _score; _scoreText = "Score " + Format(_score); _rateText = "+" + Format(_perSecond) + " / s"; }
        DrawCentred(_scoreText, w / 2, 132, 30, new RColor(255, 214, 102, 255));
        DrawCentred(_rateText, w / 2, 168, 20, new RColor(160, 220, 170, 255));

        // The panel with its icons and buttons.
        var panel = new RRect(10, h - 190, w - 20, 176);
        RL.DrawRectangleRounded(panel, 0.18f, 12, new RColor(22, 26, 52, 235));
        RL.DrawRectangleRoundedLinesEx(panel, 0.18f, 12, 2f, new RColor(120, 110, 220, 255));
        for (int i = 0; i < _icons.Length; i++)
            DrawTexture(_icons[i], new Vector2(40 + i * 52, h - 150), 20f, new RColor(255, 255, 255, 255));
        RL.DrawText(string.Create(CultureInfo.InvariantCulture, $"Planets {_bought}   Prestiges {_prestiges}"), 250, h - 160, 20, new RColor(200, 200, 235, 255));

        var mouse = Input.MousePosition;
        // The same hit test as for clicks, so the highlighted button is the one a click would
        // press.
        int hover = ButtonAt(mouse);
        for (int i = 0; i < ButtonLabels.Length; i++)
        {
            var r = ButtonRect(i);
            var c = i switch { 0 => new RColor(70, 150, 255, 255), 1 => new RColor(180, 90, 230, 255), _ => new RColor(240, 140, 60, 255) };
            // The cap matters because a byte cast would wrap: blue 255 + 30 would become 29.
            if (hover == i) c = new RColor((byte)Math.Min(255, c.R + 30), (byte)Math.Min(255, c.G + 30), (byte)Math.Min(255, c.B + 30), (byte)255);
            RL.DrawRectangleRounded(r, 0.35f, 10, c);
            RL.DrawRectangleRoundedLinesEx(r, 0.35f, 10, 2f, new RColor(255, 255, 255, 90));
            DrawCentred(ButtonLabels[i], (int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2 - 10), 20, new RColor(255, 255, 255, 255));
        }

        int fps = RL.GetFPS();
        if (fps != _lastFps) { _lastFps = fps; _fpsText = fps.ToString(CultureInfo.InvariantCulture) + " FPS"; }
        RL.DrawText(_fpsText, 8, 8, 16, new RColor(140, 230, 140, 255));
    }

    private static void DrawTexture(Engine.Texture2D? tex, Vector2 centre, float radius, RColor tint)
    {
        // A texture that didn't load is replaced by a plain circle of the same radius and tint.
        if (tex is null) { RL.DrawCircleV(centre, radius, tint); return; }
        var gpu = RaylibTextures.Get(tex);
        RL.DrawTexturePro(gpu, new RRect(0, 0, gpu.Width, gpu.Height), new RRect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), Vector2.Zero, 0f, tint);
    }

    private static void DrawCentred(string text, int cx, int y, int size, RColor c)
    {
        int tw = RL.MeasureText(text, size);
        RL.DrawText(text, cx - tw / 2, y, size, c);
    }

    /// <summary>
    /// Below a million digits are grouped, as in 12,345; from there on the form is short, as in
    /// 1.50e6 for 1,500,000.
    /// </summary>
    private static string Format(double v)
        => v < 1e6 ? v.ToString("N0", CultureInfo.InvariantCulture) : v.ToString("0.00e0", CultureInfo.InvariantCulture);
}
