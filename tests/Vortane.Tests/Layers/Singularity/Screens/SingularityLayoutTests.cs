using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Singularity.Screens;

/// <summary>
/// The singularity's five screens after the previews' scripted play (34 singularities, the tree bought and ascended,
/// zodiacs dropped and housed, a run under way) laid out at the window sizes a player can give them with the game's
/// TrueType font: no text overlaps another or leaves its place, and every text reads.
/// </summary>
public class SingularityLayoutTests : RealFontLayoutTest
{
    private const double Minutes = 1;

    public static TheoryData<string, int, int> Cases() => AtWindowSizes(SingularityPreviews.Names);

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextFitsItsPlaceAndReads(string scene, int width, int height)
    {
        StartGame(width, height);
        var screen = SingularityPreviews.Build(scene, Minutes);
        Frames(60);
        GameController.LockGame = true; // the numbers stand still while the screen is read
        Frames(10);
        var page = screen.Content.GetComponentInChildren<DisplaySingularity>(true)!;
        Assert.True(page.GameObject.ActiveInHierarchy, scene + " shows the singularity page");
        var root = page.panels[(int)page.shown].Transform;
        Assert.True(root.GameObject.ActiveInHierarchy, scene + " shows its screen");
        var texts = Texts(screen.Canvas, root);
        Assert.True(texts.Count > 5, $"only {texts.Count} texts drawn");
        bool atDefault = width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight;
        AssertNone(Problems(texts, minPixelSize: atDefault, window: new Rect(0, 0, width, height)), $"{scene} at {width}x{height}");
    }
}
