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
public sealed class DisplayEternityAnim : DisplayLayerResetAnim
{
    public const float Duration = 2.8f;

    public Image? imgRing;

    /// <summary>Builds the animation over everything in <paramref name="root"/> (hidden until it plays).</summary>
    public static DisplayEternityAnim Build(RectTransform root)
        => Build<DisplayEternityAnim>(root, "EternityAnimation", new Color(0.02f, 0.01f, 0.06f, 0.9f), DisplayEternity.Violet, 560, "ETR_ANIM_TITLE", -150);

    protected override float Length => Duration;

    protected override string BodyText() => Localization.TranslateDefault("ETR_ANIM_BODY", VTExtensions.FormatNumber(EternityController.EPGain));

    protected override void Listen(Action play, bool on)
    {
        if (on) EternityController.ResetAnimation += play;
        else EternityController.ResetAnimation -= play;
    }

    protected override Image BuildSign(RectTransform content)
    {
        imgRing = UiStyle.Image(content, "Ring", "ring", DisplayEternity.Teal.WithAlpha(0.8f));
        imgRing.RectTransform.At(0.5f, 0.5f, 0, 60, 320, 320);
        var sign = EternityArt.Image(content, "Sign", EternityArt.Sign, DisplayEternity.Violet);
        sign.RectTransform.At(0.5f, 0.5f, 0, 60, 220, 220);
        return sign;
    }

    /// <summary>The sign rocks while the ring widens and fades.</summary>
    protected override void Animate(float t, float time)
    {
        imgSign!.Transform.LocalRotation = Mathf.Euler(0, 0, 20f * MathF.Sin(time * 2.5f));
        float ring = 0.5f + 1.1f * Easing.Ease(EaseMode.OutQuad, Math.Min(1f, t / 0.7f));
        imgRing!.Transform.LocalScale = new Vector3(ring, ring, 1f);
        imgRing.Color = DisplayEternity.Teal.WithAlpha(0.8f * (1f - Math.Min(1f, t / 0.8f)));
    }
}
