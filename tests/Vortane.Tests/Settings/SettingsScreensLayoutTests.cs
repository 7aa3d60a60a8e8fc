using Engine;
using Engine.UI;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Settings;

/// <summary>
/// The options, help and credits screens opened from the sidebar in the game preview, built as their
/// preview scenes build them, laid out at the window sizes a player can give them with the game's
/// TrueType font, read at the top of the page, half way down and at its end: no text overlaps another
/// or leaves its place, and every text reads.
/// </summary>
public class SettingsScreensLayoutTests : RealFontLayoutTest
{
    /// <summary>The minutes of scripted play before the scene (the README's pictures play longer; a few minutes
    /// already give unlocked and locked tiles, filled statistics and the locked layers' pages, and keep each case short).</summary>
    private const double PlayMinutes = 6;

    public static TheoryData<string, int, int> Cases() => AtWindowSizes(new[] { SettingsScenes.Options, SettingsScenes.Help, SettingsScenes.Credits });

    private static BlockMenuType MenuOf(string scene) => scene switch
    {
        SettingsScenes.Options => BlockMenuType.Options,
        SettingsScenes.Help => BlockMenuType.Help,
        SettingsScenes.Credits => BlockMenuType.Credits,
        _ => throw new ArgumentException(scene),
    };

    private (Canvas canvas, Transform root) Open(string scene, int width, int height)
    {
        StartGame(width, height);
        var screen = SettingsScenes.BuildPreview(MenuOf(scene), PlayMinutes);
        Frames(60); // the tab is clicked on the first frame the sidebar is up, then the view fades in
        GameController.LockGame = true; // the numbers stand still while the screen is read
        Frames(10);
        Behaviour shown = scene switch
        {
            SettingsScenes.Options => DisplaySettings.Current!,
            SettingsScenes.Help => DisplayHelp.Current!,
            _ => DisplayCredits.Current!,
        };
        Assert.True(shown.GameObject.ActiveInHierarchy, $"{scene} did not open its screen");
        return (screen.Canvas, shown.Transform);
    }

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextFitsItsPlaceAndReads(string scene, int width, int height)
    {
        var (canvas, root) = Open(scene, width, height);
        bool atDefault = width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight;
        var problems = new List<string>();
        // The page as it opens, then scrolled half way and to its end.
        var scroll = root.GetComponentsInChildren<ScrollRect>().OrderByDescending(s => s.Content?.Rect.Height ?? 0).First();
        foreach (float share in new[] { 0f, 0.5f, 1f })
        {
            scroll.VerticalNormalizedPosition = 1f - share;
            Frames(4);
            var texts = Texts(canvas, root);
            Assert.True(texts.Count > 10, $"only {texts.Count} texts drawn");
            problems.AddRange(Problems(texts, minPixelSize: atDefault).Select(p => $"scrolled {share:P0}: {p}"));
        }
        AssertNone(problems, $"{scene} at {width}x{height}");
    }
}
