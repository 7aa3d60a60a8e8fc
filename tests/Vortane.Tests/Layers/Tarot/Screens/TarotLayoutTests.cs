using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Tarot.Screens;

/// <summary>
/// The tarot's screens after the previews' scripted play (every card drawn, upgrades bought, challenges completed and
/// one running, artifacts flushed and raised, the star active) laid out at the window sizes a player can give them,
/// with the game's TrueType font: no text overlaps another or leaves its place, and every text reads.
/// </summary>
public class TarotLayoutTests : RealFontLayoutTest
{
    private const double Minutes = 1;

    public static TheoryData<string, int, int> Cases() => AtWindowSizes(new[]
    {
        TarotPreviews.Main, TarotPreviews.Card, TarotPreviews.Upgrades, TarotPreviews.Challenges, TarotPreviews.Artifacts, TarotPreviews.Deck,
        TarotPreviews.Garden,
    });

    private (GameScreen screen, Transform root) Open(string scene, int width, int height)
    {
        StartGame(width, height);
        var screen = TarotPreviews.Build(scene, Minutes);
        Frames(120);
        GameController.LockGame = true; // the numbers stand still while the screen is read
        Frames(10);
        var tarot = screen.Content.GetComponentInChildren<DisplayTarot>(true)!;
        Assert.True(tarot.GameObject.ActiveInHierarchy, scene + " shows the tarot page");
        Transform root = scene switch
        {
            TarotPreviews.Upgrades => tarot.upgrades!.Transform,
            TarotPreviews.Challenges => tarot.challenges!.Transform,
            TarotPreviews.Artifacts => tarot.artifacts!.Transform,
            TarotPreviews.Deck => tarot.deck!.content!,
            TarotPreviews.Garden => screen.Root.GetComponentInChildren<DisplayTarotSecretGarden>(true)!.goSecretGarden!,
            _ => tarot.Transform,
        };
        Assert.True(root.GameObject.ActiveInHierarchy, scene + " shows its screen");
        return (screen, root);
    }

    [Theory, MemberData(nameof(Cases))]
    [InlineData(TarotPreviews.Challenges, 1280, 720)]
    [InlineData(TarotPreviews.Artifacts, 1280, 720)]
    [InlineData(TarotPreviews.Upgrades, 1280, 720)]
    public void EveryTextFitsItsPlaceAndReads(string scene, int width, int height)
    {
        var (screen, root) = Open(scene, width, height);
        var texts = Texts(screen.Canvas, root);
        Assert.True(texts.Count > (scene == TarotPreviews.Garden ? 2 : 5), $"only {texts.Count} texts drawn");
        bool atDefault = width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight;
        AssertNone(Problems(texts, minPixelSize: atDefault, window: new Rect(0, 0, width, height)), $"{scene} at {width}x{height}");
    }
}
