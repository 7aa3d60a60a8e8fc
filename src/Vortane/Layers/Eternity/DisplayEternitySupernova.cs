/*
 * Builds and runs the supernova screen of the eternity layer. Build adds the component, creates
 * the widgets and stores in its fields those that Update changes later, so it has to run before
 * the first Update. Update spins and scales the star each frame, refreshes the button when its
 * state changes and rewrites the texts on a timer. The explode button leads through Supernova to a
 * confirmation and then ProcessSupernova, which changes the game data and starts the explosion by
 * setting _animTime. While _animTime is zero or more, Animate controls _size; otherwise the score
 * does.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The supernova screen: the spinning star (it swells as the score nears the requirement), the level and
/// the score against the requirement, the explode button with its confirmation, the state mark, and the
/// five bonuses now and after the next supernova. The explosion plays as a short animation.
/// </summary>
public sealed class DisplayEternitySupernova : Behaviour
{
    public const float StarSize = 240f;

    public Image? imgStar, imgGlow, imgBurst, imgStatus, imgMark;
    public TextLabel? lblLevel, lblScore, lblExplode;
    public Button? btnExplode;
    public readonly TextLabel[] lblBonus = new TextLabel[EternityData.SUPERNOVA_BONUS_COUNT];
    public readonly TextLabel[] lblBonusNext = new TextLabel[EternityData.SUPERNOVA_BONUS_COUNT];

    /// <summary>
    /// Scale of the star, where 1 is StarSize. The start value equals the lower limit that Update
    /// uses for a low score.
    /// </summary>
    private float _size = 0.5f;
    /// <summary>
    /// Seconds since the explosion began; a negative value means none is playing.
    /// </summary>
    private float _animTime = -1f;
    private float _textTimer;
    private readonly FrameKey _shown = new(32);
    /// <summary>
    /// Last button state drawn, as the bit mask built in Update. It starts at -1, which no mask can
    /// equal, so the first Update fills in the button.
    /// </summary>
    private int _shownButton = -1;

    /// <summary>
    /// Indexed in step with supernovaBonuses, supernovaBonusesNext and the label arrays, so the
    /// order and length here must match SUPERNOVA_BONUS_COUNT. Num also treats index 4 in its own
    /// way.
    /// </summary>
    public static readonly string[] BonusKeys =
    {
        "ETR_SUPERNOVA_BONUS_ETR_REWD", "ETR_SUPERNOVA_BONUS_STAR_BASE", "ETR_SUPERNOVA_BONUS_LAB_BASE", "ETR_SUPERNOVA_BONUS_EP_GAIN", "ETR_SUPERNOVA_BONUS_AP",
    };

    /// <summary>
    /// Lays the blocks out from the top down and returns the height they take up, both margins
    /// included. With the present sizes that is 410 + 80 + 324 + 2m.
    /// </summary>
    public static float Build(RectTransform content)
    {
        var screen = content.GameObject.AddComponent<DisplayEternitySupernova>();
        float m = DisplayEternity.Margin;

        var stage = UiStyle.Image(content, "Stage", "panel", new Color(0.04f, 0.03f, 0.1f, 0.9f));
        stage.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -m), new Vector2(-2 * m, 400));
        screen.imgGlow = UiStyle.Image(stage.Transform, "Glow", "glow_soft", new Color(1f, 0.6f, 0.3f, 0.45f));
        screen.imgGlow.RectTransform.At(0.5f, 1, 0, -170, 380, 380);
        // Starts with alpha 0 and stays invisible until Animate raises it. Later changes go
        // through WithAlpha, which keeps this tint.
        screen.imgBurst = EternityArt.Image(stage.Transform, "Burst", EternityArt.Burst, new Color(1f, 0.85f, 0.55f, 0f));
        screen.imgBurst.RectTransform.At(0.5f, 1, 0, -170, 360, 360);
        screen.imgStar = EternityArt.Image(stage.Transform, "Star", EternityArt.Supernova, new Color(1f, 0.78f, 0.42f));
        screen.imgStar.RectTransform.At(0.5f, 1, 0, -170, StarSize, StarSize);
        // A child of the star, so it follows the star's rotation and scale and needs no field of
        // its own.
        var core = UiStyle.Image(screen.imgStar.Transform, "Core", "sun", new Color(1f, 0.95f, 0.8f));
        core.RectTransform.At(0.5f, 0.5f, 0, 0, StarSize * 0.5f, StarSize * 0.5f);

        screen.lblLevel = UiStyle.Label(stage.Transform, "Level", "", 22, UiStyle.Ink, TextAlignment.Center, bold: true);
        screen.lblLevel.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 48), new Vector2(-30, 30));
        screen.lblScore = UiStyle.Label(stage.Transform, "Score", "", 16, UiStyle.Gold, TextAlignment.Center, bold: true);
        screen.lblScore.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(-30, 26));
        UiStyle.Fit(screen.lblScore, 12);

        // Running top edge of the next block, negative because it goes down from the top of the
        // content. The stage is 400 high and starts at -m, which leaves a gap of 10.
        float y = -m - 410;
        var status = UiStyle.Image(content, "Status", "panel_small", ResourcesColor(false));
        status.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-2 * m, 70));
        screen.imgStatus = status;
        screen.imgMark = EternityArt.Image(status.Transform, "Mark", EternityArt.Check, Color.White);
        screen.imgMark.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(34, 34));
        screen.btnExplode = UiStyle.Button(status.Transform, "Explode", new Color(0.85f, 0.38f, 0.2f));
        screen.btnExplode.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(-100, 52));
        screen.lblExplode = UiStyle.Label(screen.btnExplode.Transform, "Label", "", 20, Color.White, TextAlignment.Center, bold: true);
        screen.lblExplode.RectTransform.Stretch();
        screen.btnExplode.OnClick.AddListener(screen.Supernova);
        y -= 80;

        var bonuses = UiStyle.Image(content, "Bonuses", "panel", UiStyle.Panel);
        const float rowH = 56f;
        // The height is 44 for the title plus 56 for each of 5 rows, 324 in all. The 5 is written
        // out here and again where y is lowered, so a change in the bonus count must reach both
        // places.
        bonuses.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-2 * m, 44 + rowH * 5));
        var title = UiStyle.Label(bonuses.Transform, "Title", Localization.TranslateDefault("ETR_SUPERNOVA_BONUSES"), 18, UiStyle.Ink, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -10), new Vector2(-32, 26));
        for (int i = 0; i < EternityData.SUPERNOVA_BONUS_COUNT; i++)
        {
            var row = UiStyle.Image(bonuses.Transform, "Bonus" + i, "panel_small", UiStyle.PanelLight);
            row.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -42 - i * rowH), new Vector2(-24, rowH - 6));
            screen.lblBonus[i] = UiStyle.Label(row.Transform, "Now", "", 15, UiStyle.Ink);
            screen.lblBonus[i].RectTransform.Place(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(-40, -6));
            screen.lblBonus[i].Wrapping = true;
            var arrow = UiStyle.Label(row.Transform, "Arrow", "→", 20, UiStyle.Muted, TextAlignment.Center, bold: true);
            arrow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30));
            screen.lblBonusNext[i] = UiStyle.Label(row.Transform, "Next", "", 15, new Color(1f, 0.78f, 0.5f));
            screen.lblBonusNext[i].RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(-34, -6));
            screen.lblBonusNext[i].Wrapping = true;
        }
        y -= 44 + rowH * 5;
        return -y + m;
    }

    private static Color ResourcesColor(bool ready) => ready ? new Color(0.16f, 0.42f, 0.26f, 0.95f) : new Color(0.45f, 0.16f, 0.18f, 0.95f);

    /// <summary>The explosion is refused now: Hard trial 2, or Hard trial 3 from level 10.</summary>
    public static bool Limited => GameController.data.eternity.SupernovaLimited;

    /// <summary>The explode button: the bonuses now and after, and the confirmation (which the player can switch off).</summary>
    public void Supernova()
    {
        if (!Extension.SafeClick) return;
        EternityData e = GameController.data.eternity;
        var lines = new string[BonusKeys.Length];
        // Each line shows one bonus twice with the same text key, first the value now and then the
        // value after the next supernova.
        for (int i = 0; i < BonusKeys.Length; i++)
            lines[i] = Localization.TranslateDefault(BonusKeys[i], Num(i, e.supernovaBonuses[i])) + " <sprite name=arrow_right> "
                       + Localization.TranslateDefault(BonusKeys[i], Num(i, e.supernovaBonusesNext[i]));
        // No game data changes here: ProcessSupernova is handed over as the action to confirm, and
        // Forget means this method does not wait for the dialog.
        ViewManager.ConfimationHideMessage(Localization.TranslateDefault("ETR_DIALOG_SUPERNOVA_TITLE"),
            Localization.TranslateDefault("ETR_DIALOG_SUPERNOVA_DESC", string.Join("\n", lines)), DialogConfirmationType.Supernova, ProcessSupernova).Forget();
    }

    /// <summary>One supernova; then, unless the player switched the effect off, the explosion plays.</summary>
    public void ProcessSupernova()
    {
        // The data changes before any effect starts, so hiding the animation or leaving the screen
        // halfway does not alter the result.
        GameController.data.eternity.GoSupernova();
        if (Globals.Settings.hideAnim.Contains(AnimationOption.Supernova)) return;
        // Has to come before _animTime is set, since it puts that field back to -1. It also brings
        // back a star hidden by an explosion that is still playing.
        ResetSupernovaEffect();
        _size = 1f;
        _animTime = 0f;
    }

    /// <summary>The star shown, the burst hidden, any explosion stopped.</summary>
    public void ResetSupernovaEffect()
    {
        _animTime = -1f;
        // Build adds the component before it assigns the images, so both may still be null if the
        // component is disabled in between.
        if (imgStar is not null) imgStar.GameObject.SetActive(true);
        if (imgBurst is not null) imgBurst.Color = imgBurst.Color.WithAlpha(0f);
    }

    /// <summary>
    /// Update drives the explosion, so leaving the screen would otherwise freeze it midway, perhaps
    /// with the star hidden.
    /// </summary>
    protected override void OnDisable() => ResetSupernovaEffect();

    /// <summary>
    /// The bonus at index 4 has its own number format; the others use the layer's common one.
    /// </summary>
    private static string Num(int i, BigDouble v) => i == 4 ? v.ToDefault(9, 0, 0, 0) : EternityController.Num(v);

    // The explosion: three quick compressions, the blast, a pause and the star coming back small.
    private const float Squeeze = 0.25f, Blast = 0.5f, Burst = 1f, Respawn = 0.5f;

    /// <summary>
    /// Moves the explosion on by dt. Each phase takes its length off t, so t counts from the start
    /// of the phase being tested. The phases last 0.75, 0.5, 1 and 0.5 seconds, 2.75 in all.
    /// </summary>
    private void Animate(float dt)
    {
        _animTime += dt;
        float t = _animTime;
        float squeezes = 3 * Squeeze;
        if (t < squeezes)
        {
            int step = (int)(t / Squeeze);
            // The easing ends after 0.2 of the 0.25 seconds, and the clamp then holds the size
            // until the next squeeze.
            float k = Easing.Ease(EaseMode.InOutElastic, Mathf.Clamp01((t - step * Squeeze) / 0.2f));
            // Each squeeze starts where the last one ended: 1 to 1/2, 1/2 to 1/6, then 1/6 to
            // 1/24. The divisor is step + 2, so these start values must change along with it.
            float from = step == 0 ? 1f : step == 1 ? 0.5f : 1f / 6f;
            float to = from / (step + 2);
            _size = from + (to - from) * k;
            // t - dt is the time of the previous frame. The test holds on the frame that crosses
            // the step's start, such as 0.25, so the click is not repeated on later frames.
            if (t - dt < step * Squeeze) EternityController.PlaySound(EternityController.Sound.ClickSecure);
            return;
        }
        t -= squeezes;
        if (t < Blast)
        {
            // Negative only on the first frame after the squeezes, so the sound plays once. The
            // star keeps its last size during this phase.
            if (t - dt < 0) EternityController.PlaySound(EternityController.Sound.Explosion);
            return;
        }
        t -= Blast;
        if (t < Burst)
        {
            imgStar!.GameObject.SetActive(false);
            float k = t / Burst;
            imgBurst!.Color = imgBurst.Color.WithAlpha(1f - k);
            // The burst grows from 0.4 to 2 times its size, quickly at first, while its alpha
            // falls from 1 to 0.
            float s = 0.4f + 1.6f * Easing.Ease(EaseMode.OutQuad, k);
            imgBurst.Transform.LocalScale = new Vector3(s, s, 1);
            return;
        }
        t -= Burst;
        imgStar!.GameObject.SetActive(true);
        // The star waits here almost invisible. Once the reset ends the explosion, Update lets it
        // grow from 0.01 towards its normal size.
        _size = 0.01f;
        if (t >= Respawn) ResetSupernovaEffect();
    }

    protected override void Update()
    {
        GameData d = GameController.data;
        EternityData e = d.eternity;
        float dt = Time.DeltaTime;

        float v = Mathf.PerlinNoise(Time.TimeSinceStart * 10f, 0f);
        // Spin speed in degrees per second, kept between 100 and 200: noise of 0.5 gives 150, and
        // values outside 0 to 1 are cut off.
        float w = v < 0 ? 100f : 100f + 100f * MathF.Min(v, 1f);
        var angles = imgStar!.Transform.LocalEulerAngles;
        imgStar.Transform.LocalEulerAngles = new Vector3(0, 0, angles.Z + w * dt);
        if (_animTime >= 0f) Animate(dt);
        else
        {
            // The star is half size up to half the requirement ratio, then grows with it to full
            // size at 1.
            float target = Math.Clamp(BarFill.Ratio(d.score, e.supernovaReq), 0.5f, 1f);
            float x = Mathf.Clamp01(dt * 5f);
            // Smoothstep weight of the target for this frame. With dt = 0.02, x is 0.1 and k is
            // 0.028, so the star covers 2.8% of the remaining way; from dt = 0.2 up it jumps
            // straight there.
            float k = x * x * (3 - 2 * x);
            _size = target * k + _size * (1 - k);
        }
        imgStar.Transform.LocalScale = new Vector3(_size, _size, 1);
        imgGlow!.Transform.LocalScale = new Vector3(0.6f + 0.4f * _size, 0.6f + 0.4f * _size, 1);

        bool ready = d.score >= e.supernovaReq;
        bool limited = Limited;
        // Bit 1 is ready and bit 2 is limited, giving 0 to 3. The button, its label and the mark
        // are touched only when this number changes.
        int button = (ready ? 1 : 0) | (limited ? 2 : 0);
        if (button != _shownButton)
        {
            _shownButton = button;
            btnExplode!.Interactable = ready && !limited;
            lblExplode!.Text = Localization.TranslateDefault(limited ? "TRIAL_INFO_LIMITED" : "ETR_SUPERNOVA_BTN_EXPLODE");
            lblExplode.Color = limited ? DisplayEternity.TrialRed : ready ? Color.White : new Color(1, 1, 1, 0.55f);
            ((Image)btnExplode.TargetGraphic!).Color = ready && !limited ? new Color(0.85f, 0.38f, 0.2f) : UiStyle.Disabled;
            imgStatus!.Color = ResourcesColor(ready);
            // The panel colour and the mark follow the score alone, so a limited supernova with
            // enough score shows the check beside a disabled button.
            imgMark!.Sprite = ready ? EternityArt.Get(EternityArt.Check) : MainArt.Get("lock");
        }

        // Counts unscaled time, unlike the animation above, so the refresh rate of the texts does
        // not depend on the time scale.
        _textTimer -= Time.UnscaledDeltaTime;
        if (_textTimer > 0f) return;
        _textTimer = DisplayMain.TextInterval;
        // Written only when something they show changed: at rest nothing is formatted.
        var key = _shown.Begin();
        // Whatever the labels below show has to be added to the key, otherwise a change in it
        // would not be drawn. Keep comes after the comparison, to store the new state for the next
        // round.
        key.AddTextState();
        key.Add(e.supernovaLv); key.Add(d.score); key.Add(e.supernovaReq);
        for (int i = 0; i < lblBonus.Length; i++) { key.Add(e.supernovaBonuses[i]); key.Add(e.supernovaBonusesNext[i]); }
        if (key.Unchanged()) return;
        key.Keep();
        lblLevel!.SetIfChanged(Localization.TranslateDefault("ETR_SUPERNOVA_LEVEL", e.supernovaLv));
        lblScore!.SetIfChanged(Localization.TranslateDefault("ETR_SUPERNOVA_SCORE", EternityController.Num(d.score), EternityController.Num(e.supernovaReq)));
        for (int i = 0; i < lblBonus.Length; i++)
        {
            lblBonus[i].SetIfChanged(Localization.TranslateDefault(BonusKeys[i], Num(i, e.supernovaBonuses[i])));
            lblBonusNext[i].SetIfChanged(Localization.TranslateDefault(BonusKeys[i], Num(i, e.supernovaBonusesNext[i])));
        }
    }
}
