using System.Text.RegularExpressions;
using Corvex.Numerics;
using Engine;
using Vortane.Game.Tests.Settings;
using Vortane.Game.UI;
using Xunit.Abstractions;

namespace Vortane.Game.Tests;

/// <summary>
/// A change of notation reaches every number on every screen at once: each page of each sidebar tab
/// (<see cref="ScreenWalk"/>) is read in the standard notation, switched to the scientific one as the options
/// do, and read again; no number may still be written with the standard notation's names (K, M, B, Qa, ...).
/// </summary>
public sealed class EveryScreenNotationTests : ScreenTest
{
    private readonly ITestOutputHelper _out;

    public EveryScreenNotationTests(ITestOutputHelper output) { _out = output; }

    // A number written with a name of the standard notation: "1.23 Qa", "45.6M", "7 K".
    private static readonly Regex StandardNumber = new(
        @"(?<![\w.])\d+(?:[.,]\d+)?[ \u00A0]?(?:" +
        string.Join("|", BigDoubleExtensions.ShortScaleNames.Where(n => n.Length > 0).OrderByDescending(n => n.Length).Select(Regex.Escape)) +
        @")(?![A-Za-z])", RegexOptions.CultureInvariant);

    private static void UseNotation(NotationEnum notation)
    {
        Globals.Settings.notation = notation;
        BigDouble.Format.Notation = notation;
    }

    // The options' list of notations names each one with a sample of it: that is no number of the game.
    private List<string> NumbersShown(ScreenWalk.Page page) =>
        LayoutSupport.Texts(Screen.Canvas, page.View.Container.Transform)
            .Concat(LayoutSupport.Texts(Screen.Canvas, Screen.Sidebar.Transform))
            .Where(t => t.Label.GameObject.GetComponentInParent<Engine.UI.Dropdown>() is null && StandardNumber.IsMatch(t.Text)).Select(t => $"{t}: {StandardNumber.Match(t.Text).Value}").ToList();

    /// <summary>Two games: a new one with every layer open and the promotions open, and one with the Zyntra layer played.</summary>
    [Theory]
    [InlineData("new game", 8)]
    [InlineData("zyntra played", 15)]
    public void NoScreenKeepsANumberInTheOldNotation(string state, int atLeast)
    {
        Online.NakamaManager.Env = new Corvex.CorvexEnv(Corvex.CorvexEnvEnum.Development, new(), new(), new());
        Globals.Config.tutorialZyntraAstro = true;
        Globals.Config.tutorialZyntraTrials = true;
        if (state == "zyntra played")
        {
            ZyntraPreviews.Play(Data);
            Data.UnlockAchievement(241);
        }
        Data.UnlockAchievement(3); // the promotions
        GameController.inventory.soul = 1_234_567;
        Ui.Frame(30);
        var walk = new ScreenWalk(Screen, Player);
        var pages = walk.Pages();
        var stale = new List<string>();
        int withNumbers = 0;
        foreach (var page in pages)
        {
            UseNotation(NotationEnum.Standard);
            if (!walk.TryShow(page, out string why)) { stale.Add(why); continue; }
            Ui.Frame(30);
            int shown = NumbersShown(page).Count;
            if (shown > 0) withNumbers++;
            UseNotation(NotationEnum.Scientific);
            Ui.Frame(30);
            var old = NumbersShown(page);
            _out.WriteLine($"{page.Name}: {shown} numbers with names, {old.Count} left after the switch");
            stale.AddRange(old.Select(o => page.Name + " " + o));
        }
        Assert.True(stale.Count == 0, string.Join("\n", stale));
        Assert.True(withNumbers >= atLeast, $"only {withNumbers} of {pages.Count} pages showed numbers with names");
    }
}
