using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The full-screen animation of an infinity: the screen darkens, the infinity sign grows and glows with
/// the IP gained, then everything fades out and the achievement popups that waited go on. It plays
/// when the infinity asks for it (<see cref="InfinityController.ResetAnimation"/>).
/// </summary>
public sealed class DisplayInfinityAnim : Behaviour
{
    public const float Duration = 2.6f;

    public CanvasGroup? group;
    public Image? imgSign, imgGlow;
    public TextLabel? lblTitle, lblBody;
    public GameObject? body;

    private Action? _play;
    private float _time = -1f;

    /// <summary>Builds the animation over everything in <paramref name="root"/> (hidden until it plays).</summary>
    public static DisplayInfinityAnim Build(RectTransform root)
    {
        var rt = UiFactory.Rect(root, "InfinityAnimation").Stretch();
        var anim = rt.GameObject.AddComponent<DisplayInfinityAnim>();
        anim.group = rt.GameObject.AddComponent<CanvasGroup>();
        anim.group.Alpha = 0f;
        anim.group.BlocksRaycasts = false;

        var content = UiFactory.Rect(rt, "Body").Stretch();
        anim.body = content.GameObject;
        var dim = UiStyle.Image(content, "Dim", null, new Color(0.02f, 0.01f, 0.05f, 0.88f), raycast: true);
        dim.RectTransform.Stretch();
        anim.imgGlow = UiStyle.Image(content, "Glow", "glow_soft", DisplayInfinity.Gold.WithAlpha(0.5f));
        anim.imgGlow.RectTransform.At(0.5f, 0.5f, 0, 60, 520, 520);
        anim.imgSign = UiStyle.Image(content, "Sign", InfinityArt.Infinity, DisplayInfinity.Gold);
        anim.imgSign.RectTransform.At(0.5f, 0.5f, 0, 60, 260, 260);
        anim.lblTitle = UiStyle.Label(content, "Title", Localization.TranslateDefault("INF_ANIM_TITLE"), 64, DisplayInfinity.Gold, TextAlignment.Center, bold: true);
        anim.lblTitle.RectTransform.At(0.5f, 0.5f, 0, -130, 640, 80);
        anim.lblBody = UiStyle.Label(content, "Body", "", 22, UiStyle.Ink, TextAlignment.Center);
        anim.lblBody.RectTransform.At(0.5f, 0.5f, 0, -196, 640, 34);
        content.GameObject.SetActive(false);
        return anim;
    }

    protected override void Awake()
    {
        _play = Play;
        InfinityController.ResetAnimation += _play;
    }

    protected override void OnDestroy()
    {
        if (_play is not null) InfinityController.ResetAnimation -= _play;
        if (_time >= 0) Achievements.DisplayAchievementReward.Wait = false;
    }

    /// <summary>Starts the animation (the achievement popups wait until it ends).</summary>
    public void Play()
    {
        _time = 0f;
        body!.SetActive(true);
        group!.BlocksRaycasts = true;
        lblBody!.Text = Localization.TranslateDefault("INF_ANIM_BODY", VTExtensions.FormatNumber(InfinityController.IPGain));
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
        // In over the first fifth, out over the last quarter; the sign grows and swells.
        float alpha = t < 0.2f ? Easing.Ease(EaseMode.OutQuad, t / 0.2f) : t > 0.75f ? 1f - Easing.Ease(EaseMode.InOutQuad, (t - 0.75f) / 0.25f) : 1f;
        group!.Alpha = alpha;
        float grow = 0.6f + 0.4f * Easing.Ease(EaseMode.OutElastic, Math.Min(1f, t / 0.45f));
        imgSign!.Transform.LocalScale = new Vector3(grow, grow, 1f);
        float pulse = 0.85f + 0.15f * MathF.Sin(_time * 6f);
        imgGlow!.Transform.LocalScale = new Vector3(grow * pulse, grow * pulse, 1f);
    }
}
