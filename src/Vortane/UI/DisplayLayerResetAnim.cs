using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>
/// The full-screen animation of a layer's reset (infinity, eternity): the screen darkens, the layer's sign
/// grows and glows over its word and what the reset brought, then everything fades out and the achievement
/// popups that waited go on. Each layer's animation says its sign, its colours, its texts and when it plays.
/// </summary>
public abstract class DisplayLayerResetAnim : Behaviour
{
    public CanvasGroup? group;
    public Image? imgSign, imgGlow;
    public TextLabel? lblTitle, lblBody;
    public GameObject? body;

    private Action? _play;
    private float _time = -1f;

    /// <summary>How long the animation lasts, in seconds.</summary>
    protected abstract float Length { get; }

    /// <summary>The line under the word: what the reset brought.</summary>
    protected abstract string BodyText();

    /// <summary>Makes <paramref name="play"/> run whenever the layer's reset asks for its animation (or stops it).</summary>
    protected abstract void Listen(Action play, bool on);

    /// <summary>The layer's sign, built in <paramref name="content"/> (anything to draw under it comes first).</summary>
    protected abstract Image BuildSign(RectTransform content);

    /// <summary>What a layer adds to the frame at <paramref name="t"/> (0 to 1) of the animation.</summary>
    protected virtual void Animate(float t, float time) { }

    /// <summary>
    /// Builds the animation over everything in <paramref name="root"/> (hidden until it plays): the dim,
    /// a glow <paramref name="glowSize"/> across, the sign, and the word at <paramref name="titleY"/> from the
    /// centre with the gain line under it.
    /// </summary>
    protected static T Build<T>(RectTransform root, string name, Color dim, Color accent, float glowSize, string titleKey, float titleY)
        where T : DisplayLayerResetAnim, new()
    {
        var rt = UiFactory.Rect(root, name).Stretch();
        var anim = rt.GameObject.AddComponent<T>();
        anim.group = rt.GameObject.AddComponent<CanvasGroup>();
        anim.group.Alpha = 0f;
        anim.group.BlocksRaycasts = false;

        var content = UiFactory.Rect(rt, "Body").Stretch();
        anim.body = content.GameObject;
        // Escape waits for the animation: it neither closes what is under it nor asks to quit.
        content.GameObject.AddComponent<BackBlocker>();
        var shade = UiStyle.Image(content, "Dim", null, dim, raycast: true);
        shade.RectTransform.Stretch();
        anim.imgGlow = UiStyle.Image(content, "Glow", "glow_soft", accent.WithAlpha(0.5f));
        anim.imgGlow.RectTransform.At(0.5f, 0.5f, 0, 60, glowSize, glowSize);
        anim.imgSign = anim.BuildSign(content);
        anim.lblTitle = UiStyle.Label(content, "Title", Localization.TranslateDefault(titleKey), 64, accent, TextAlignment.Center, bold: true);
        anim.lblTitle.RectTransform.At(0.5f, 0.5f, 0, titleY, 640, 80);
        anim.lblBody = UiStyle.Label(content, "Body", "", 22, UiStyle.Ink, TextAlignment.Center);
        anim.lblBody.RectTransform.At(0.5f, 0.5f, 0, titleY - 66, 640, 34);
        content.GameObject.SetActive(false);
        return anim;
    }

    protected override void Awake()
    {
        _play = Play;
        Listen(_play, true);
    }

    protected override void OnDestroy()
    {
        if (_play is not null) Listen(_play, false);
        if (_time >= 0) Achievements.DisplayAchievementReward.Wait = false;
    }

    /// <summary>Starts the animation (the achievement popups wait until it ends).</summary>
    public void Play()
    {
        _time = 0f;
        body!.SetActive(true);
        group!.BlocksRaycasts = true;
        lblBody!.Text = BodyText();
        Transform.SetAsLastSibling();
    }

    /// <summary>The animation is showing.</summary>
    public bool Playing => _time >= 0f;

    protected override void Update()
    {
        if (_time < 0f) return;
        _time += Time.UnscaledDeltaTime;
        float t = _time / Length;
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
        Animate(t, _time);
    }
}
