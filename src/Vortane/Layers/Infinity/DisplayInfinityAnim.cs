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
public sealed class DisplayInfinityAnim : DisplayLayerResetAnim
{
    public const float Duration = 2.6f;

    /// <summary>Builds the animation over everything in <paramref name="root"/> (hidden until it plays).</summary>
    public static DisplayInfinityAnim Build(RectTransform root)
        => Build<DisplayInfinityAnim>(root, "InfinityAnimation", new Color(0.02f, 0.01f, 0.05f, 0.88f), DisplayInfinity.Gold, 520, "INF_ANIM_TITLE", -130);

    protected override float Length => Duration;

    protected override string BodyText() => Localization.TranslateDefault("INF_ANIM_BODY", VTExtensions.FormatNumber(InfinityController.IPGain));

    protected override void Listen(Action play, bool on)
    {
        if (on) InfinityController.ResetAnimation += play;
        else InfinityController.ResetAnimation -= play;
    }

    protected override Image BuildSign(RectTransform content)
    {
        var sign = UiStyle.Image(content, "Sign", InfinityArt.Infinity, DisplayInfinity.Gold);
        sign.RectTransform.At(0.5f, 0.5f, 0, 60, 260, 260);
        return sign;
    }
}
