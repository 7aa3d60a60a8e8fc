using Engine;
using Engine.UI;
using Vortane.Achievements;
using Vortane.Statistics;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Achievements;

/// <summary>
/// The achievements screen (its first group and its secret group) and the statistics screen after some
/// scripted play, built as their preview scenes build them, laid out at the window sizes a player can
/// give them with the game's TrueType font: no text overlaps another or leaves its place, every text
/// reads, and a tile's tooltip, opened by pointing at the tile, reads and stays in the window.
/// </summary>
public class AchievementScreensLayoutTests : RealFontLayoutTest
{
    /// <summary>The minutes of scripted play before the scene (the README's pictures play longer; a few minutes
    /// already give unlocked and locked tiles, filled statistics and the locked layers' pages, and keep each case short).</summary>
    private const double PlayMinutes = 6;

    public override void Dispose()
    {
        AchievementTile.TouchTooltips = false;
        base.Dispose();
    }

    public static TheoryData<string, int, int> Cases() => AtWindowSizes(new[] { "AchievementsPreview", "SecretsPreview", "StatisticsPreview" });

    // The preview scenes' builders (src/Vortane.App/GameScenes.cs), with the same arguments.
    private static global::Vortane.Game.UI.GameScreen Build(string scene, bool tooltip = true) => scene switch
    {
        "AchievementsPreview" => ScreenPreviews.Achievements(PlayMinutes, 0, tooltipId: tooltip ? 13 : null),
        "SecretsPreview" => ScreenPreviews.Achievements(PlayMinutes, 4, tooltipId: tooltip ? 10004 : null, unlock: new[] { 10000, 10005, 10010, 10031 }),
        "StatisticsPreview" => ScreenPreviews.Statistics(PlayMinutes, 11520, 7340, 5215, 4480),
        _ => throw new ArgumentException(scene),
    };

    private ScriptedInput? _input;

    private (global::Vortane.Game.UI.GameScreen screen, Transform root) Open(string scene, int width, int height, bool tooltip = true)
    {
        _input = StartGame(width, height);
        var screen = Build(scene, tooltip);
        Frames(80); // the preview opens its tab at frame 3, its group at frame 20 and the tooltip at frame 44
        GameController.LockGame = true; // the numbers stand still while the screen is read
        Frames(10);
        Transform root = scene == "StatisticsPreview"
            ? screen.Content.GetComponentInChildren<DisplayStatistics>(true)!.Transform
            : screen.Content.GetComponentInChildren<DisplayAchievements>(true)!.Transform;
        Assert.True(root.GameObject.ActiveInHierarchy, $"{scene} did not open its screen");
        return (screen, root);
    }

    private static bool AtDefault(int width, int height) =>
        width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight;

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextFitsItsPlaceAndReads(string scene, int width, int height)
    {
        var (screen, root) = Open(scene, width, height);
        var problems = new List<string>();
        // The screen as it opens, then its list scrolled half way and to its end.
        var scroll = root.GetComponentsInChildren<ScrollRect>().OrderByDescending(s => s.Content?.Rect.Height ?? 0).First();
        foreach (float share in new[] { 0f, 0.5f, 1f })
        {
            scroll.VerticalNormalizedPosition = 1f - share;
            Frames(4);
            var texts = Texts(screen.Canvas, root);
            Assert.True(texts.Count > 10, $"only {texts.Count} texts drawn");
            problems.AddRange(Problems(texts, minPixelSize: AtDefault(width, height)).Select(p => $"scrolled {share:P0}: {p}"));
        }
        AssertNone(problems, $"{scene} at {width}x{height}");
    }

    [Theory]
    [InlineData("AchievementsPreview", SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight)]
    [InlineData("AchievementsPreview", 1024, 768)]
    [InlineData("SecretsPreview", SettingsData.MinWindowWidth, SettingsData.MinWindowHeight)]
    [InlineData("SecretsPreview", 1280, 800)]
    public void ATilesDescriptionBoxLiesUnderItsPictureInsideItsCard(string scene, int width, int height)
    {
        var (screen, _) = Open(scene, width, height);
        var ach = screen.Content.GetComponentInChildren<DisplayAchievements>(true)!;
        var tiles = (scene == "SecretsPreview" ? ach.achSecretItems.Cast<AchievementTile>() : ach.achItems)
            .Where(t => t.GameObject.ActiveInHierarchy && t.Container.ActiveInHierarchy).ToList();
        Assert.NotEmpty(tiles);
        foreach (var tile in tiles)
        {
            Rect card = ScreenRect((RectTransform)tile.Container.Transform);
            Rect desc = ScreenRect(tile.lblDesc!.RectTransform);
            Rect picture = ScreenRect(tile.bgIcon!.RectTransform);
            Assert.True(Inside(desc, card, 0.5f), $"tile {tile.Id}: the description's box {desc} leaves the card {card}");
            Assert.True(desc.YMax <= picture.YMin, $"tile {tile.Id}: the description's box {desc} runs into the picture {picture}");
        }
    }

    public static TheoryData<int, int, int> TooltipCases() => AtWindowSizes(new[] { 13, 10004 });

    [Theory, MemberData(nameof(TooltipCases))]
    public void ATilesTooltipOpenedByPointingReadsAndStaysInTheWindow(int id, int width, int height)
    {
        bool secret = id >= Const.ACH_SECRET_FIRST;
        var (screen, _) = Open(secret ? "SecretsPreview" : "AchievementsPreview", width, height, tooltip: false);
        var ui = new UiDriver(_loop!, _input!);
        var ach = screen.Content.GetComponentInChildren<DisplayAchievements>(true)!;
        AchievementTile tile = secret ? ach.achSecretItems[id - Const.ACH_SECRET_FIRST] : ach.achItems[id];
        var viewport = (RectTransform)ach.srtAch!.Transform;
        for (int i = 0; i < 200 && !Visible(tile, viewport); i++)
            ui.Scroll(viewport, ScreenRect(tile.RectTransform).YMax < ScreenRect(viewport).YMax ? -1f : 1f);
        Frames(2);
        Assert.True(Visible(tile, viewport), $"tile {id} could not be scrolled into view");

        ui.MoveTo((RectTransform)tile.Container.Transform);
        Frames(5);
        var tooltip = Assert.IsType<TooltipAchievement>(screen.Tooltips.CurrentTooltip);
        var data = GameController.data;
        Assert.Equal(secret ? data.GetAchievementHint(id) : data.GetAchievementDesc(id), tooltip.lblAchDesc!.Text);
        var texts = Texts(screen.Canvas, tooltip.Transform);
        Assert.True(texts.Count >= 2, $"only {texts.Count} texts drawn on the tooltip");
        var window = new Rect(0, 0, width, height);
        AssertNone(Problems(texts, minPixelSize: AtDefault(width, height), window: window), $"the tooltip of {id} at {width}x{height}");
        Rect panel = ScreenRect(tooltip.RectTransform);
        Assert.True(Inside(panel, window, 0.5f), $"the tooltip {panel} leaves the window");
    }

    private static bool Visible(AchievementTile tile, RectTransform viewport)
    {
        if (!tile.GameObject.ActiveInHierarchy || !tile.Container.ActiveInHierarchy) return false;
        var view = ScreenRect(viewport);
        var r = ScreenRect(tile.RectTransform);
        return r.YMin >= view.YMin - 1 && r.YMax <= view.YMax + 1 && UiDriver.IsHittable((RectTransform)tile.Container.Transform);
    }
}
