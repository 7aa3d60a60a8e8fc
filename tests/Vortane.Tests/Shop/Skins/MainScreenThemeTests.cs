/*
 * Checks the seasonal decoration and music of the main screen. The tests find the ThemeController
 * under the main screen, replace its clock with a fixed date, switch the seasonalTheme setting and
 * run frames, since the controller reacts to both while frames pass. A last test examines the
 * samples of the two music tracks directly.
 */
using Engine;
using Vortane.Game;
using Vortane.Game.Tests.MainScreen;
using Xunit;

namespace Vortane.Tests.Shop.Skins;

[Collection(EngineCollection.Name)]
public sealed class MainScreenThemeTests : MainScreenTest
{
    [Fact]
    public void TheMainScreenSnowsAtChristmasAndStopsWhenTheOptionGoesOff()
    {
        // The search includes inactive objects, so the controller is found even while it is
        // switched off.
        var c = Main.GameObject.GetComponentInChildren<ThemeController>(true);
        Assert.NotNull(c);
        var snow = c!.themeDict[ThemeType.Christmas].elements[0];
        var pumpkins = c.themeDict[ThemeType.Halloween].elements[0];
        c.clock = () => new DateTime(2026, 12, 28, 12, 0, 0);
        Globals.Settings.seasonalTheme = true;
        Frames(2);
        Assert.True(snow.ActiveSelf);
        Assert.False(pumpkins.ActiveSelf);
        // The date still falls in the Christmas period here, so only the setting can have stopped
        // the snow.
        Globals.Settings.seasonalTheme = false;
        Frames(1);
        Assert.False(snow.ActiveSelf);
        Globals.Settings.seasonalTheme = true;
        c.clock = () => new DateTime(2026, 10, 31);
        Frames(1);
        Assert.True(pumpkins.ActiveSelf);
    }

    [Fact]
    public void TheThemesMusicPlaysWhileItIsOnAndTheMainTrackComesBackAfter()
    {
        var c = Main.GameObject.GetComponentInChildren<ThemeController>(true)!;
        var main = ResourcesAsset.Instance.musicMain;
        Globals.Settings.seasonalTheme = true;
        c.clock = () => new DateTime(2026, 12, 24, 20, 0, 0);
        Frames(2);
        Assert.Same(ThemeMusic.Christmas, ThemeController.Music);
        Assert.True(Corvex.AudioController.HasInstance);
        var (current, next) = Corvex.AudioController.Music;
        // While one track is giving way to another, next holds the incoming one; otherwise it is
        // null and current is the track playing.
        Assert.Same(ThemeMusic.Christmas, next ?? current);
        Globals.Settings.seasonalTheme = false;
        Frames(2);
        Assert.Null(ThemeController.Music);
        (current, next) = Corvex.AudioController.Music;
        Assert.Same(main, next ?? current);
    }

    [Fact]
    public void TheThemeTracksAreLoopsOfSoundWithinRangeStartingAndEndingAtSilence()
    {
        foreach (var clip in new[] { ThemeMusic.Halloween, ThemeMusic.Christmas })
        {
            Assert.InRange(clip.Length, 8f, 30f);
            Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
            // Both ends near zero let the loop restart without a jump in level, which would be
            // heard as a click.
            Assert.Equal(0f, clip.Samples[0], 3);
            Assert.Equal(0f, clip.Samples[^1], 3);
            // A clip of pure silence would pass the range and end checks, so a peak above 0.2 is
            // required.
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.2f);
        }
        Assert.NotSame(ThemeMusic.For(ThemeType.Halloween), ThemeMusic.For(ThemeType.Christmas));
    }
}
