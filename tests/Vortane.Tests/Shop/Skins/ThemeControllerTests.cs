/*
 * Drives a ThemeController by hand through Step, passing the option and the date, so no test
 * depends on the real clock. Make builds a controller with a Halloween and a Christmas theme, each
 * with one scene object and one music clip. After a step the tests compare the current theme, the
 * active objects and the static ThemeController.Music. The player's chosen theme lives in
 * GameController.data, so that and the music are reset after each test.
 */
using Corvex;
using Engine;
using Vortane.Game;
using Xunit;

namespace Vortane.Tests.Shop.Skins;

[Collection(EngineCollection.Name)]
public sealed class ThemeControllerTests : IDisposable
{
    public ThemeControllerTests() => GameController.NewGame();
    public void Dispose() { GameController.NewGame(); ThemeController.Music = null; }

    /// <summary>
    /// One sample is enough, since the clips are only compared by reference and not played.
    /// </summary>
    private static readonly AudioClip Carols = new("carols", new float[1], 1, 44100);
    private static readonly AudioClip Organ = new("organ", new float[1], 1, 44100);

    /// <summary>
    /// The objects start switched off, so one found active later was switched on by the controller.
    /// </summary>
    private static (ThemeController c, ThemeData halloween, ThemeData christmas) Make()
    {
        var go = new GameObject("Themes");
        var c = go.AddComponent<ThemeController>();
        var h = new ThemeData { type = ThemeType.Halloween, range = new DateRange(2000, 10, 25, 2100, 11, 2), music = Organ };
        h.elements.Add(new GameObject("Pumpkin"));
        // The range crosses the new year: its end, 6 January, comes earlier in the calendar than
        // its start, 20 December.
        var x = new ThemeData { type = ThemeType.Christmas, range = new DateRange(2000, 12, 20, 2100, 1, 6), music = Carols };
        x.elements.Add(new GameObject("Snow"));
        foreach (var e in h.elements.Concat(x.elements)) e.SetActive(false);
        c.Init(new[] { h, x });
        return (c, h, x);
    }

    /// <summary>
    /// Only month and day decide: 19 December 2026 lies between the years 2000 and 2100 yet has no
    /// theme. The cases sit on both sides of each boundary, on both sides of the new year, and on a
    /// leap day.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 19, null)]
    [InlineData(2026, 12, 20, ThemeType.Christmas)]
    [InlineData(2026, 12, 31, ThemeType.Christmas)]
    [InlineData(2027, 1, 1, ThemeType.Christmas)]
    [InlineData(2027, 1, 6, ThemeType.Christmas)]
    [InlineData(2027, 1, 7, null)]
    [InlineData(2026, 10, 24, null)]
    [InlineData(2026, 10, 25, ThemeType.Halloween)]
    [InlineData(2026, 11, 2, ThemeType.Halloween)]
    [InlineData(2026, 11, 3, null)]
    [InlineData(2000, 2, 29, null)]
    public void TheSeasonByDateHoldsFromTheFirstToTheLastDay(int y, int m, int d, ThemeType? expected)
    {
        var (c, h, x) = Make();
        // One minute before midnight shows that the last day counts to its end.
        c.Step(true, new DateTime(y, m, d, 23, 59, 0));
        Assert.Equal(expected, c.curTheme?.type);
        Assert.Equal(expected == ThemeType.Halloween, h.elements[0].ActiveSelf);
        Assert.Equal(expected == ThemeType.Christmas, x.elements[0].ActiveSelf);
        Assert.Same(expected switch { ThemeType.Halloween => Organ, ThemeType.Christmas => Carols, _ => null }, ThemeController.Music);
    }

    [Fact]
    public void SwitchingTheOptionOffEndsTheSeasonalThemeOnTheNextFrame()
    {
        var (c, _, x) = Make();
        var day = new DateTime(2026, 12, 28);
        c.Step(true, day);
        Assert.True(x.elements[0].ActiveSelf);
        c.Step(false, day);
        Assert.Null(c.curTheme);
        Assert.False(x.elements[0].ActiveSelf);
        Assert.Null(ThemeController.Music);
    }

    [Fact]
    public void APlayersThemeWinsOverTheDateAndAnActiveThemeStaysUntilItEnds()
    {
        var (c, h, x) = Make();
        GameController.data.theme = ThemeType.Halloween;
        // The seasonal option is off and the date is in Christmas, so only the player's choice can
        // bring up Halloween.
        c.Step(false, new DateTime(2026, 12, 28));
        Assert.Same(h, c.curTheme);
        // Another theme wanted while one is on changes nothing until the first ends.
        GameController.data.theme = null;
        // The date now asks for Christmas, but Halloween is still on and keeps its place for this
        // step.
        c.Step(true, new DateTime(2026, 12, 28));
        Assert.Same(h, c.curTheme);
        Assert.False(x.elements[0].ActiveSelf);
    }

    [Fact]
    public void TwoEntriesOfOneTypeAreRefusedAndAnImpossibleDayIsNeverInSeason()
    {
        var c = new GameObject("T").AddComponent<ThemeController>();
        Assert.Throws<ArgumentException>(() => c.Init(new[] { new ThemeData { type = ThemeType.Halloween }, new ThemeData { type = ThemeType.Halloween } }));
        // 31 April does not exist. The range must neither throw nor slide to a neighbouring day,
        // so 30 April has no theme.
        c.Init(new[] { new ThemeData { type = ThemeType.Halloween, range = new DateRange(2000, 4, 31, 2100, 5, 1) } });
        c.Step(true, new DateTime(2026, 4, 30));
        Assert.Null(c.curTheme);
    }
}
