using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The main screen during a dilated run: the orbits sink into a cold shade inside a violet halo, rings
/// of slowed time drift in towards the sun, and a caption at the bottom left says the run is dilated and by
/// how much the score's exponent is divided. It fades in when a dilated run starts and out when it ends; it
/// never takes a click (everything under it plays as usual).
/// </summary>
public sealed class DisplayDilationEffect : Behaviour
{
    /// <summary>Seconds of the fade in and out.</summary>
    public const float FadeTime = 0.4f;

    /// <summary>Seconds a ring takes to drift from the outer orbit to the sun.</summary>
    public const float RingPeriod = 6f;

    public const int RingCount = 3;

    public static readonly Color HaloColor = new(0.45f, 0.36f, 1f, 0.5f);
    public static readonly Color ShadeColor = new(0.06f, 0.28f, 0.4f, 0.35f);
    public static readonly Color RingColor = DisplayEternity.Teal;

    private static readonly NumberFormat Penalty = new(2, 2, 2, true, "<b>", "</b>");

    public GameObject? root;
    public CanvasGroup? group;
    public Image? imgHalo, imgShade;
    public readonly Image[] rings = new Image[RingCount];
    public DisplayOrbits? orbits;
    public RectTransform? caption;
    public MineralsText? lblPenalty;

    private float _fade;
    private float _time, _outer = -1f;
    private bool _wanted;

    /// <summary>The effect is on the screen (fully or fading).</summary>
    public bool Showing => root is not null && root.ActiveSelf;

    /// <summary>Adds the effect over the orbit drawing of a main screen being built (under its buttons and panels).</summary>
    public static void Build(DisplayMain main)
    {
        if (main.orbitArea is null) return;
        DilationArt.Register();
        var rt = UiFactory.Rect(main.orbitArea, "DilationEffect").Stretch();
        if (main.orbits is not null) rt.SetSiblingIndex(main.orbits.Transform.GetSiblingIndex() + 1);
        var effect = main.GameObject.AddComponent<DisplayDilationEffect>();
        effect.root = rt.GameObject;
        effect.orbits = main.orbits;
        effect.group = rt.GameObject.AddComponent<CanvasGroup>();
        effect.group.BlocksRaycasts = false;
        effect.group.Interactable = false;
        effect.group.Alpha = 0f;

        // A cold shade over the orbits and the halo closing in around them.
        effect.imgShade = UiStyle.Image(rt, "Shade", "glow_soft", ShadeColor);
        effect.imgShade.RectTransform.At(0.5f, 0.5f, 0, 0, 100, 100);
        effect.imgHalo = DilationArt.Image(rt, "Halo", DilationArt.Halo, HaloColor);
        effect.imgHalo.RectTransform.At(0.5f, 0.5f, 0, 0, 100, 100);

        // Rings of slowed time, centred on the sun.
        for (int i = 0; i < RingCount; i++)
        {
            var ring = DilationArt.Image(rt, "Ring" + i, DilationArt.WarpRing, RingColor.WithAlpha(0f));
            ring.RectTransform.At(0.5f, 0.5f, 0, 0, 100, 100);
            effect.rings[i] = ring;
        }

        // The caption: the dilation sign, the words, the score's penalty.
        var pill = UiStyle.Image(rt, "Caption", "panel_small", new Color(0.05f, 0.1f, 0.16f, 0.86f));
        pill.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(12, 12), new Vector2(232, 54));
        effect.caption = pill.RectTransform;
        var edge = UiStyle.Image(pill.Transform, "Edge", "pill", RingColor);
        edge.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(5, 0), new Vector2(4, -14));
        var sign = DilationArt.Image(pill.Transform, "Sign", DilationArt.Sign, RingColor);
        sign.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(30, 30));
        var title = UiStyle.Label(pill.Transform, "Title", Localization.TranslateDefault("ETR_DIL_MAIN_CAPTION"), 17, new Color(0.78f, 0.97f, 1f), bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(54, -6), new Vector2(-62, 22));
        UiStyle.Fit(title, UiStyle.TextSmall);
        var penalty = UiStyle.Label(pill.Transform, "Penalty", "", 13, DisplayEternityDilation.PenaltyInk);
        penalty.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(54, 7), new Vector2(-62, 19));
        UiStyle.Fit(penalty, 11);
        effect.lblPenalty = new MineralsText(penalty);

        rt.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var e = GameController.data.eternity;
        bool want = e.inDilation;
        if (want != _wanted)
        {
            _wanted = want;
            if (want) root!.SetActive(true);
        }
        if (!root!.ActiveSelf) return;

        float dt = Time.UnscaledDeltaTime;
        _fade = Mathf.Clamp01(_fade + (want ? dt : -dt) / FadeTime);
        group!.Alpha = Easing.Ease(EaseMode.InOutQuad, _fade);
        if (!want && _fade <= 0f)
        {
            root.SetActive(false);
            return;
        }
        if (want) lblPenalty!.Key("ETR_DIL_PENALTY_POWER", e.dilationPowerPenalty, Penalty);

        // The halo breathes slowly; the rings drift in from past the outer orbit, brightest halfway.
        _time += dt;
        imgHalo!.Color = HaloColor.WithAlpha(HaloColor.A * (0.88f + 0.12f * MathF.Sin(_time * 0.9f)));
        float outer = orbits is null ? 200f : orbits.OrbitRadius(Const.VORTANE_COUNT - 1);
        if (outer != _outer)
        {
            _outer = outer;
            imgHalo.RectTransform.SizeDelta = new Vector2(2.6f * outer, 2.6f * outer);
            imgShade!.RectTransform.SizeDelta = new Vector2(2.4f * outer, 2.4f * outer);
        }
        for (int i = 0; i < RingCount; i++)
        {
            float phase = (_time / RingPeriod + (float)i / RingCount) % 1f;
            float size = 2f * outer * (1.18f - 0.9f * Easing.Ease(EaseMode.InQuad, phase));
            var ring = rings[i];
            ring.RectTransform.SizeDelta = new Vector2(size, size);
            ring.Color = RingColor.WithAlpha(0.3f * MathF.Sin(MathF.PI * phase));
        }
    }
}
