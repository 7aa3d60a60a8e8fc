using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The full-screen animation of an eternity: the screen darkens, the eternity sign turns and grows inside
/// a widening ring with the EP gained, then everything fades out and the achievement popups that waited
/// go on. It plays when the eternity asks for it (<see cref="EternityController.ResetAnimation"/>).
/// </summary>
public sealed class DisplayEternityAnim : Behaviour
{
    public const float Duration = 2.8f;

    public CanvasGroup? group;
    public Image? imgSign, imgGlow, imgRing;
    public TextLabel? lblTitle, lblBody;
    public GameObject? body;

    private Action? _play;
    private float _time = -1f;

    /// <summary>Builds the animation over everything in <paramref name="root"/> (hidden until it plays).</summary>
    public static DisplayEternityAnim Build(RectTransform root)
    {
        var rt = UiFactory.Rect(root, "EternityAnimation").Stretch();
        var anim = rt.GameObject.AddComponent<DisplayEternityAnim>();
        anim.group = rt.GameObject.AddComponent<CanvasGroup>();
        anim.group.Alpha = 0f;
        anim.group.BlocksRaycasts = false;

        var content = UiFactory.Rect(rt, "Body").Stretch();
        anim.body = content.GameObject;
        var dim = UiStyle.Image(content, "Dim", null, new Color(0.02f, 0.01f, 0.06f, 0.9f), raycast: true);
        dim.RectTransform.Stretch();
        anim.imgGlow = UiStyle.Image(content, "Glow", "glow_soft", DisplayEternity.Violet.WithAlpha(0.5f));
        anim.imgGlow.RectTransform.At(0.5f, 0.5f, 0, 60, 560, 560);
        anim.imgRing = UiStyle.Image(content, "Ring", "ring", DisplayEternity.Teal.WithAlpha(0.8f));
        anim.imgRing.RectTransform.At(0.5f, 0.5f, 0, 60, 320, 320);
        anim.imgSign = EternityArt.Image(content, "Sign", EternityArt.Sign, DisplayEternity.Violet);
        anim.imgSign.RectTransform.At(0.5f, 0.5f, 0, 60, 220, 220);
        anim.lblTitle = UiStyle.Label(content, "Title", Localization.TranslateDefault("ETR_ANIM_TITLE"), 64, DisplayEternity.Violet, TextAlignment.Center, bold: true);
        anim.lblTitle.RectTransform.At(0.5f, 0.5f, 0, -150, 640, 80);
        anim.lblBody = UiStyle.Label(content, "Body", "", 22, UiStyle.Ink, TextAlignment.Center);
        anim.lblBody.RectTransform.At(0.5f, 0.5f, 0, -216, 640, 34);
        content.GameObject.SetActive(false);
        return anim;
    }

    protected override void Awake()
    {
        _play = Play;
        EternityController.ResetAnimation += _play;
    }

    protected override void OnDestroy()
    {
        if (_play is not null) EternityController.ResetAnimation -= _play;
        if (_time >= 0) Achievements.DisplayAchievementReward.Wait = false;
    }

    /// <summary>Starts the animation (the achievement popups wait until it ends).</summary>
    public void Play()
    {
        _time = 0f;
        body!.SetActive(true);
        group!.BlocksRaycasts = true;
        lblBody!.Text = Localization.TranslateDefault("ETR_ANIM_BODY", VTExtensions.FormatNumber(EternityController.EPGain));
        Transform.SetAsLastSibling();
    }

    /// <summary>The animation is showing.</summary>
    public bool Playing => _time >= 0f;

    protected override void Update()
    {
        if (_time < 0f) return;
        _time += Time.UnscaledDeltaTime;
        float t = _time / Duration;
        if (t >= 1f)
        {
            _time = -1f;
            group!.Alpha = 0f;
            group.BlocksRaycasts = false;
            body!.SetActive(false);
            Achievements.DisplayAchievementReward.Wait = false;
            return;
        }
        float alpha = t < 0.2f ? Easing.Ease(EaseMode.OutQuad, t / 0.2f) : t > 0.75f ? 1f - Easing.Ease(EaseMode.InOutQuad, (t - 0.75f) / 0.25f) : 1f;
        group!.Alpha = alpha;
        float grow = 0.6f + 0.4f * Easing.Ease(EaseMode.OutElastic, Math.Min(1f, t / 0.45f));
        imgSign!.Transform.LocalScale = new Vector3(grow, grow, 1f);
        imgSign.Transform.LocalRotation = Mathf.Euler(0, 0, 20f * MathF.Sin(_time * 2.5f));
        float ring = 0.5f + 1.1f * Easing.Ease(EaseMode.OutQuad, Math.Min(1f, t / 0.7f));
        imgRing!.Transform.LocalScale = new Vector3(ring, ring, 1f);
        imgRing.Color = DisplayEternity.Teal.WithAlpha(0.8f * (1f - Math.Min(1f, t / 0.8f)));
        float pulse = 0.85f + 0.15f * MathF.Sin(_time * 6f);
        imgGlow!.Transform.LocalScale = new Vector3(grow * pulse, grow * pulse, 1f);
    }
}
