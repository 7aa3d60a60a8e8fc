using System.Text.RegularExpressions;
using Xunit.Abstractions;
using Vortane.Game.Tests.Settings;
using Vortane.Game.UI;

namespace Vortane.Game.Tests;

/// <summary>
/// Every duration on every screen is written one way, the game's time text (<see cref="VTExtensions.FormatTime(double)"/>):
/// "Nms" below a second, "N.NNs" below a minute, then "m:ss", "h:mm:ss" and "d:hh:mm:ss". Each page of each sidebar
/// tab (<see cref="ScreenWalk"/>) is read in two games; no text may write a time as a count of seconds, minutes or
/// hours with a short unit ("12 s", "6m", "01h 02m", "1.5 min"; prose such as "for 5 hours" reads as prose).
/// </summary>
public sealed class EveryScreenDurationTests : ScreenTest
{
    private readonly ITestOutputHelper _out;

    public EveryScreenDurationTests(ITestOutputHelper output) { _out = output; }

    // A number followed by a unit of time, with or without a space.
    private static readonly Regex TimeWithUnit = new(
        @"(?<![\w.,:])(?<n>\d[\d,]*(?:\.\d+)?)(?<sp>[ \u00A0]?)(?<u>ms|s|secs?|mins?|m|h|hrs?)(?![\w])",
        RegexOptions.CultureInvariant);

    private static readonly Regex Hm = new(@"\d+h \d+m", RegexOptions.CultureInvariant);

    /// <summary>The written times that are not in the game's one form.</summary>
    public static IEnumerable<string> OtherTimeForms(string text)
    {
        foreach (Match m in TimeWithUnit.Matches(text))
        {
            string n = m.Groups["n"].Value, u = m.Groups["u"].Value;
            bool spaced = m.Groups["sp"].Value.Length > 0;
            if (!spaced && u == "ms" && Regex.IsMatch(n, @"^\d+$")) continue;
            if (!spaced && u == "s" && Regex.IsMatch(n, @"^\d+\.\d\d$")) continue;
            yield return m.Value;
        }
        foreach (Match m in Hm.Matches(text)) yield return m.Value;
    }

    [Theory]
    [InlineData("12 s", true)]
    [InlineData("6m of time flux", true)]
    [InlineData("01h 02m", true)]
    [InlineData("every 1.5 min", true)]
    [InlineData("2.5s", true)]
    [InlineData("0ms", false)]
    [InlineData("12.50s", false)]
    [InlineData("6:00", false)]
    [InlineData("1:30:00", false)]
    [InlineData("2:03:04:05", false)]
    [InlineData("×1.156 speed, 5 signs", false)]
    public void TheRuleKnowsTheOtherForms(string text, bool other) => Assert.Equal(other, OtherTimeForms(text).Any());

    /// <summary>No English text writes a unit of time after a number or a placeholder: the durations come in written.</summary>
    [Fact]
    public void NoTextWritesAUnitOfTime()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "Localization", "en");
        if (!Directory.Exists(dir)) dir = Path.Combine(FindRepo(), "assets", "Localization", "en");
        var found = new List<string>();
        int read = 0;
        foreach (var file in Directory.GetFiles(dir, "*.json"))
        {
            var table = Newtonsoft.Json.JsonConvert.DeserializeObject<Dictionary<string, string>>(File.ReadAllText(file))!;
            foreach (var (key, value) in table)
            {
                read++;
                string text = Regex.Replace(value, @"\{\d+(?::[^}]*)?\}", "12");
                foreach (var other in OtherTimeForms(text)) found.Add($"{Path.GetFileName(file)} {key}: \"{value}\" writes {other}");
            }
        }
        Assert.True(read > 1000, $"only {read} texts read");
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private static string FindRepo()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d is not null && !Directory.Exists(Path.Combine(d.FullName, "assets", "Localization"))) d = d.Parent;
        return d?.FullName ?? ".";
    }

    [Theory]
    [InlineData("new game")]
    [InlineData("zyntra played")]
    public void NoScreenWritesATimeAnotherWay(string state)
    {
        Online.NakamaManager.Env = new Corvex.CorvexEnv(Corvex.CorvexEnvEnum.Development, new(), new(), new());
        Globals.Config.tutorialZyntraAstro = true;
        Globals.Config.tutorialZyntraTrials = true;
        if (state == "zyntra played")
        {
            ZyntraPreviews.Play(Data);
            Data.UnlockAchievement(241);
        }
        Data.UnlockAchievement(3);
        Ui.Frame(30);
        var walk = new ScreenWalk(Screen, Player);
        var pages = walk.Pages();
        var found = new List<string>();
        int read = 0;
        foreach (var page in pages)
        {
            if (!walk.TryShow(page, out string why)) { found.Add(why); continue; }
            Ui.Frame(30);
            var texts = LayoutSupport.Texts(Screen.Canvas, page.View.Container.Transform)
                .Concat(LayoutSupport.Texts(Screen.Canvas, Screen.Sidebar.Transform)).ToList();
            read += texts.Count;
            foreach (var t in texts)
                foreach (var other in OtherTimeForms(t.Text))
                    found.Add($"{page.Name}: \"{t.Text}\" writes {other}");
        }
        _out.WriteLine($"{pages.Count} pages, {read} texts read");
        Assert.True(read > 500, $"only {read} texts read");
        Assert.True(found.Count == 0, string.Join("\n", found.Distinct()));
    }
}
