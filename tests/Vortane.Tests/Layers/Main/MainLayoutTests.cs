using Corvex.Numerics;
using Engine;
using Engine.UI;
using Xunit.Abstractions;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.MainScreen;

/// <summary>
/// The main screen laid out at the window sizes a player can give it, measured with the game's own
/// TrueType font: no text overlaps another, spills out of its box or leaves the panel or button it is
/// on, and every text is legible (at least 12 pixels at the default size, 4.5:1 contrast with what is
/// behind it, light labels on the coloured promotion cards included).
/// </summary>
public class MainLayoutTests : RealFontLayoutTest
{
    private readonly ITestOutputHelper _output;

    public MainLayoutTests(ITestOutputHelper output) => _output = output;

    public const int DefaultWidth = SettingsData.DefaultPortraitWidth, DefaultHeight = SettingsData.DefaultPortraitHeight;

    public static TheoryData<int, int, bool> Sizes => new()
    {
        { SettingsData.MinWindowWidth, SettingsData.MinWindowHeight, false }, // the smallest window
        { DefaultWidth, DefaultHeight, false },   // the portrait default
        { DefaultWidth, DefaultHeight, true },    // the same, early in a game (rows still locked)
        { 544, 968, false },                      // the default fitted to a 1080-pixel screen
        { 1280, 720, false },                     // the landscape default
        { 2560, 640, false },                     // very wide
        { 480, 1800, false },                     // very tall
        { 800, 800, false },                      // square
        { 1200, 640, true },                      // wide and low
    };

    [Theory, MemberData(nameof(Sizes))]
    public void EveryTextFitsItsPlaceAndReads(int width, int height, bool earlyGame)
    {
        var texts = Build(width, height, earlyGame);
        Assert.True(texts.Count > 40, $"only {texts.Count} texts drawn");
        AssertNone(Problems(texts), $"at {width}x{height}");
    }

    // The header's score beside the two stat boxes: the longest scores of each notation shrink (and stay
    // whole) before they reach the boxes, in the narrowest headers a window gives them.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1200, 640)]
    [InlineData(SettingsData.MinWindowWidth, SettingsData.MinWindowHeight)]
    [InlineData(DefaultWidth, DefaultHeight)]
    public void ALongScoreStaysClearOfTheStatBoxes(int width, int height)
    {
        var scores = new[] { BigDouble.FromMantissaExponent(8.88, 302), BigDouble.FromMantissaExponent(8.88, 88_888), BigDouble.FromMantissaExponent(8.88, 8.88e15) };
        var problems = new List<string>();
        try
        {
            foreach (var notation in new[] { NotationEnum.Standard, NotationEnum.Scientific, NotationEnum.Enginering })
                foreach (var score in scores)
                {
                    Build(width, height, earlyGame: false);
                    BigDouble.Format.Notation = notation;
                    Data.score = score;
                    GameController.LockGame = true;
                    Frames(3);
                    var main = global::Vortane.Game.UI.MainScreen.Current!.Main;
                    var texts = Texts(global::Vortane.Game.UI.MainScreen.Current!.Canvas);
                    var shown = texts.Single(t => t.Label == main.lblScore);
                    Rect box = ScreenRect((RectTransform)main.lblPrestigeMult!.Transform.Parent!);
                    string where = $"{notation} '{shown.Text}' at {width}x{height}";
                    if (shown.Glyphs.XMax > box.XMin - 4) problems.Add($"{where} runs to {shown.Glyphs.XMax:0}, the box starts at {box.XMin:0}");
                    problems.AddRange(Problems(texts.Where(t => t.Label == main.lblScore).ToList()).Select(p => $"{where}: {p}"));
                    GameController.LockGame = false;
                }
        }
        finally
        {
            BigDouble.Format.Notation = NotationEnum.Standard;
            GameController.LockGame = false;
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void AtTheDefaultSizeNoTextIsSmallerThanTwelvePixels()
    {
        var texts = Build(DefaultWidth, DefaultHeight, earlyGame: false);
        var small = texts.Where(t => t.PixelSize < MinPixelSize).Select(t => $"{t}: {t.PixelSize:0.0} px").ToList();
        _output.WriteLine($"smallest text: {texts.Min(t => t.PixelSize):0.0} px");
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Theory]
    [InlineData("dialog")]
    [InlineData("popup")]
    [InlineData("tutorial")]
    public void DialogsThePopupAndTheTutorialReadAtTheDefaultSize(string which)
    {
        Build(DefaultWidth, DefaultHeight, earlyGame: false);
        var screen = global::Vortane.Game.UI.MainScreen.Current!;
        Transform root;
        switch (which)
        {
            case "dialog":
                ViewManager.ConfirmQuit();
                root = screen.Views.dialogs!.Transform;
                break;
            case "popup":
                Globals.Settings.achPopup = true;
                Data.UnlockAchievement(10062); // a secret one: its own card colour
                root = GameController.achReward!.content!.Transform;
                break;
            default:
                TutorialController.Play(TutorialController.Main(screen.Main), force: true).Forget();
                root = screen.Tutorial.root!;
                break;
        }
        Frames(40);
        var texts = Texts(screen.Canvas, root);
        Assert.NotEmpty(texts);
        var problems = new List<string>();
        foreach (var t in texts)
        {
            if (t.PixelSize < MinPixelSize) problems.Add($"{t}: {t.PixelSize:0.0} px");
            if (t.Contrast < MinContrast) problems.Add($"{t} has a contrast of {t.Contrast:0.00}:1");
            if (!Inside(t.Glyphs, t.Parent, 1f)) problems.Add($"{t} leaves {t.ParentName}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The main screen at a size, with a game that shows every kind of text: long numbers, every planet
    // bought (some ascended and one ready to ascend), a prestige and promotions to take; or an early
    // game with most rows still locked.
    private List<DrawnText> Build(int width, int height, bool earlyGame)
    {
        StartGame(width, height);
        var screen = global::Vortane.Game.UI.MainScreen.Build(withSave: false);
        GameData d = Data;
        if (earlyGame)
        {
            d.score = 1234567;
            d.vortanes[0].thisBuyable.amount = 37;
            d.vortanes[1].thisBuyable.amount = 12;
            d.vortanes[2].thisBuyable.amount = 3;
        }
        else
        {
            for (int i = 0; i < d.vortanes.Count; i++)
            {
                d.vortanes[i].ascension = (10 - i) % 4;
                d.vortanes[i].thisBuyable.amount = i == 3 ? 130 : 88 - i * 7;
                d.vortanes[i].mult = BigDouble.FromMantissaExponent(8.88, 3 + 7 * i);
            }
            d.score = BigDouble.FromMantissaExponent(8.88, 88);
            d.scorePromotion = BigDouble.FromMantissaExponent(8.88, 88);
            d.prestigeMult[0] = BigDouble.FromMantissaExponent(8.88, 28);
            d.prestigeExp[0] = 1.188;
            for (int i = 0; i < d.promotions.Length; i++) d.promotions[i].xpNow = 188 + 111 * i;
        }
        // The late state's income passes the cap within these frames: with infinity broken the run goes on
        // (the infinity button shows) instead of ending in an infinity and its animation.
        if (!earlyGame) d.infBroken = true;
        GameController.RefreshPlanets();
        Frames(40); // the view fades in, the numbers are written
        return Texts(screen.Canvas);
    }
}
