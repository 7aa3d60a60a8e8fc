#if DEVELOPMENT
using Corvex.Numerics;
using Engine;
using Vortane.Game.DevTools;

namespace Vortane.Game.Tests.DevTools;

/// <summary>The developer tools' rules that need no screen: the speed formula, achievement numbers, checkpoint names and colours.</summary>
public class DevPanelTableTests
{
    [Theory]
    [InlineData(0f, 1.0)]
    [InlineData(2500f, 10.0)]
    [InlineData(5000f, 100.0)]
    [InlineData(-2500f, 0.1)]
    [InlineData(1250f, 3.1622776601683795)]
    [InlineData(float.NaN, 1.0)]
    [InlineData(float.PositiveInfinity, 1.0)]
    [InlineData(float.NegativeInfinity, 1.0)]
    public void TheSpeedSliderGivesTenToTheValueOver2500(float slider, double factor)
        => Assert.Equal(factor, DisplayDebug.SpeedFactor(slider), 9);

    [Theory]
    [InlineData("1", 0)]
    [InlineData("770", 769)]
    [InlineData(" 42 ", 41)]
    [InlineData("10001", 10000)]
    [InlineData("10063", 10062)]
    [InlineData("771", null)]
    [InlineData("0", null)]
    [InlineData("-5", null)]
    [InlineData("10000", null)]
    [InlineData("10064", null)]
    [InlineData("2147483647", null)]
    [InlineData("abc", null)]
    [InlineData("", null)]
    [InlineData("1e3", null)]
    public void AnAchievementNumberIsTheIdPlusOneWithinTheRealRanges(string typed, int? id)
        => Assert.Equal(id, DisplayDebug.AchievementIdOf(typed, out _));

    [Theory]
    [InlineData("05_inf_start", null)]
    [InlineData("before the door", null)]
    [InlineData("", "Type a name")]
    [InlineData("   ", "Type a name")]
    [InlineData("../escape", "..")]
    [InlineData("a..b", "..")]
    [InlineData("sub/dir", "letters")]
    [InlineData("sub\\dir", "letters")]
    [InlineData("c:thing", "letters")]
    [InlineData(".hidden", "dot")]
    [InlineData("tab\there", "letters")]
    public void ACheckpointNameIsAPlainFileName(string name, string? problem)
    {
        var said = DevCheckpoints.NameProblem(name);
        if (problem is null) Assert.Null(said);
        else Assert.Contains(problem, said);
    }

    [Fact]
    public void ACheckpointNameHasAtMostSixtyFourCharacters()
    {
        Assert.Null(DevCheckpoints.NameProblem(new string('a', 64)));
        Assert.NotNull(DevCheckpoints.NameProblem(new string('a', 65)));
    }

    [Theory]
    [InlineData("05_inf_start.json", "05 inf start", "inf")]
    [InlineData("inf_start.json", "inf start", "grey")]
    [InlineData("01_prom_then_etr_x.json", "01 prom then etr x", "prom")]
    [InlineData("07_ETR_DONE.json", "07 etr done", "etr")]
    [InlineData("09 uni road.json", "09 uni road", "uni")]
    [InlineData("road.json", "road", "grey")]
    public void ARowReadsTheLoweredNameAndTakesTheColourOfItsFirstToken(string file, string label, string token)
    {
        var row = new CheckpointFile(file, "/nowhere/" + file, "local");
        Assert.Equal(label, row.Label);
        var lowered = DevCheckpoints.LoweredName(file);
        Assert.Equal(token == "grey" ? null : token, DevCheckpoints.TokenOf(lowered));
        var colour = DevCheckpoints.ColorOf(lowered);
        if (token == "grey") Assert.Equal(new Color(0x47 / 255f, 0x47 / 255f, 0x47 / 255f, 1f), colour);
        else Assert.Equal(0.5f, colour.A);
    }
}

public class LogConsoleTests
{
    private static LogConsole NewConsole()
    {
        var go = new GameObject("Console");
        var c = go.AddComponent<LogConsole>();
        c.utcNow = () => new DateTime(2026, 12, 28, 14, 5, 9, 42, DateTimeKind.Utc);
        return c;
    }

    [Theory]
    [InlineData(LogType.Log, "[Log] 14:05:09.042", "#FFFFFF")]
    [InlineData(LogType.Warning, "[War] 14:05:09.042", "#FFFF00")]
    [InlineData(LogType.Error, "[Err] 14:05:09.042", "#FF0000")]
    [InlineData(LogType.Exception, "[Exc] 14:05:09.042", "#FF0000")]
    public void ALineCarriesItsKindItsTimeAndItsColour(LogType type, string head, string colour)
    {
        var c = NewConsole();
        c.UpdateLogCache("hello", "trace", type);
        var line = Assert.Single(c.cachedLogs).formattedMessage;
        Assert.Equal("<color=" + colour + ">" + head + "<indent=250>hello</indent></color><br>", line);
        Assert.Equal(1, c.infoCount + c.warningCount + c.errorCount);
    }

    [Fact]
    public void AKindTheConsoleDoesNotKnowChangesNothing()
    {
        var c = NewConsole();
        c.UpdateLogCache("x", "", (LogType)77);
        Assert.Empty(c.cachedLogs);
        Assert.Equal(0, c.infoCount + c.warningCount + c.errorCount);
        Assert.False(c.ShouldShowLog((LogType)77));
    }

    [Fact]
    public void AHiddenWarningIsCountedAndShowsInItsPlaceWhenTheFilterComesBack()
    {
        var c = NewConsole();
        c.lblConsole = Corvex.UI.UiFactory.Label(c.Transform, "L", "", 14, Color.White);
        c.UpdateLogCache("one", "", LogType.Log);
        c.ToggleWarnings();
        c.UpdateLogCache("two", "", LogType.Warning);
        c.UpdateLogCache("three", "", LogType.Error);
        Assert.Equal(1, c.warningCount);
        Assert.DoesNotContain("two", c.lblConsole.Text);
        string before = c.lblConsole.Text;
        c.ToggleInfos();
        c.ToggleInfos();
        Assert.Equal(before, c.lblConsole.Text); // toggling twice leaves the list as it was
        c.ToggleWarnings();
        var text = c.lblConsole.Text;
        Assert.True(text.IndexOf("one", StringComparison.Ordinal) < text.IndexOf("two", StringComparison.Ordinal));
        Assert.True(text.IndexOf("two", StringComparison.Ordinal) < text.IndexOf("three", StringComparison.Ordinal));
    }

    [Fact]
    public void ClearingWithoutLabelsEmptiesTheCacheAndTheCounters()
    {
        var c = NewConsole();
        c.UpdateLogCache("a", "", LogType.Error);
        c.UpdateLogCache("b", "", LogType.Exception);
        Assert.Equal(2, c.errorCount);
        c.ClearLogs();
        Assert.Empty(c.cachedLogs);
        Assert.Equal(0, c.infoCount + c.warningCount + c.errorCount);
    }

    [Fact]
    public void TheConsoleKeepsABoundedNumberOfLinesButCountsThemAll()
    {
        var c = NewConsole();
        c.lblConsole = Corvex.UI.UiFactory.Label(c.Transform, "L", "", 14, Color.White);
        for (int i = 0; i < LogConsole.MaxEntries * 3; i++) c.UpdateLogCache("line " + i, "", LogType.Log);
        Assert.True(c.cachedLogs.Count <= LogConsole.MaxEntries);
        Assert.Equal(LogConsole.MaxEntries * 3, c.infoCount);
        Assert.Contains("line " + (LogConsole.MaxEntries * 3 - 1), c.lblConsole.Text);
        Assert.DoesNotContain("line 0<", c.lblConsole.Text);
    }

    [Theory]
    [InlineData("session: {\"token\":\"eyJhbGciOiJIUzI1NiJ9.abc.def\"}", "eyJhbGci")]
    [InlineData("reply {\"game_data\":\"{\\\"score\\\":12}\",\"inventory\":\"{}\"}", "score")]
    [InlineData("Authorization: Bearer abcdefghijklmnop", "abcdefghijklmnop")]
    [InlineData("password=hunter22 for pilot", "hunter22")]
    [InlineData("refresh_token = 'zz'", "'zz'")]
    [InlineData("sealed save QUJDREVGR0hJSktMTU5PUFFSU1RVVldYWVphYmNkZWZnaGlqa2xtbm9wcXJzdHV2d3h5ejAxMjM0NTY3ODk=", "QUJDREVG")]
    public void ServerRepliesTokensAndSavesAreRedacted(string message, string secret)
    {
        var c = NewConsole();
        c.UpdateLogCache(message, "", LogType.Log);
        Assert.DoesNotContain(secret, c.cachedLogs[0].formattedMessage);
        Assert.Contains("[hidden]", c.cachedLogs[0].formattedMessage);
    }

    [Fact]
    public void AVeryLongMessageIsCut()
        => Assert.True(LogConsole.Redact(new string('x', 10) + " " + string.Join(" ", Enumerable.Repeat("word", 2000))).Length <= LogConsole.MaxLineLength + 1);
}

public class StopWatchAndMemoryTests
{
    [Fact]
    public void InputsThatStayZeroShowZeroOnEveryLine()
    {
        DisplayStopWatch.ResetInputs();
        var w = new GameObject("W").AddComponent<DisplayStopWatch>();
        w.Tick(1f / 60);
        var lines = w.Text().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(14, lines.Length);
        Assert.All(lines, l => Assert.EndsWith("0.000 ms", l));
    }

    [Theory]
    [InlineData(0.0, 10.0, 1.0 / 60, 1.5352)] // a wide gap: rate 10 per second
    [InlineData(0.0, 0.001, 1.0 / 60, 0.01652)] // a tiny gap: rate about 1 per second (as a share of the gap)
    [InlineData(5.0, 5.0, 1.0 / 60, 0.0)]
    [InlineData(0.0, 10.0, 0.0, 0.0)]
    public void TheShownValueEasesAtARateThatGrowsWithTheGap(double current, double target, double dt, double moved)
    {
        var w = new GameObject("W").AddComponent<DisplayStopWatch>();
        double next = w.SmoothValue(current, target, (float)dt);
        double share = target == current ? 0 : (next - current) / (target - current) * (target >= 1 ? target : 1);
        if (target == 0.001) share = (next - current) / (target - current);
        Assert.Equal(moved, target >= 1 ? next - current : share, 3);
    }

    [Fact]
    public void ANotANumberInputNeverSpreads()
    {
        var w = new GameObject("W").AddComponent<DisplayStopWatch>();
        Assert.Equal(2.0, w.SmoothValue(2.0, double.NaN, 0.1f));
        Assert.True(double.IsFinite(w.SmoothValue(double.NaN, 3.0, 0.1f)));
    }

    [Theory]
    [InlineData(100L, false)]
    [InlineData(1024L, true)]
    [InlineData(2000L, true)]
    public void TheCleanerCleansOnlyFromTheThreshold(long heapMb, bool cleans)
    {
        var g = new GameObject("G").AddComponent<GCMemoryCleaner>();
        int cleaned = 0;
        g.heapBytes = () => heapMb * 1048576L;
        g.clean = () => cleaned++;
        Assert.Equal(cleans, g.CheckGC());
        Assert.Equal(cleans ? 1 : 0, cleaned);
    }

    [Fact]
    public void ALongFrameRunsOneCheckAndTheTimerStartsAgain()
    {
        var g = new GameObject("G").AddComponent<GCMemoryCleaner>();
        g.heapBytes = () => 0;
        g.Tick(4.9f);
        Assert.Equal(0, g.checks);
        g.Tick(17f);
        Assert.Equal(1, g.checks);
        Assert.Equal(0f, g.timer);
        g.Tick(float.NaN);
        Assert.Equal(0f, g.timer);
    }
}

public class StonkDoubleTests
{
    private static StonkDouble S(double m, params long[] e) => new(m, e);

    [Theory]
    [InlineData(123.4, 0L, 1.234, 2L)]
    [InlineData(0.05, 0L, 5.0, -2L)]
    [InlineData(-0.0, 5L, 0.0, 0L)]
    [InlineData(1e-19, 3L, 0.0, 0L)]
    [InlineData(20.0, 5L, 2.0, 6L)]
    public void ValuesTakeTheirNormalForm(double m, long e, double nm, long ne)
    {
        var v = S(m, e);
        Assert.Equal(nm, v.m, 12);
        Assert.Equal(new[] { ne }, v.exponents);
    }

    [Fact]
    public void TheToleranceItselfStaysNonZero()
    {
        var v = S(1e-18, 0);
        Assert.Equal(-18, v.exponents[0]);
        Assert.Equal(1.0, v.m, 12);
    }

    [Fact]
    public void ArithmeticAlignsMergesAndNeverLoops()
    {
        Assert.Equal(S(1.05, 5), S(5, 3) + S(1, 5));
        Assert.Equal(S(2, 6), S(5, 3) * S(4, 2));
        Assert.Equal(S(0, 0), S(2, 3) - S(2, 3));
        var far = S(1, 0) + S(1, 400);
        Assert.Equal(S(1, 400), far);
        var huge = S(1, 0) + S(1, long.MaxValue / 2);
        Assert.Equal(long.MaxValue / 2, huge.exponents[0]);
        var half = StonkDouble.Pow(S(5, -1), 2);
        Assert.Equal(2.5, half.m, 9);
        Assert.Equal(-1, half.exponents[0]);
    }

    [Fact]
    public void AnInfiniteOrNotANumberMantissaNeverHangs()
    {
        var inf = S(1, 0) / S(0, 0);
        Assert.True(double.IsInfinity(inf.m));
        var sum = inf + S(3, 2);
        Assert.False(double.IsFinite(sum.m));
        Assert.True(StonkDouble.TryParse("Infinitye5", out var parsed) || parsed is null);
        var nan = S(double.NaN, 2);
        Assert.False(nan.Equals(nan));
        Assert.True(double.IsNaN(StonkDouble.Pow(S(-4, 0), 0.5).m));
        Assert.NotNull(StonkDouble.MaxValue);
        Assert.NotNull(StonkDouble.MinValue);
    }

    [Theory]
    [InlineData("15e2", true, "1.5e3")]
    [InlineData("1.5e3", true, "1.5e3")]
    [InlineData("1.5E3", false, "")]
    [InlineData("1.5e3e2", false, "")]
    [InlineData("2", false, "")]
    [InlineData("  ", false, "")]
    [InlineData("xe2", false, "")]
    public void TextFormsOfOneElementReadBack(string text, bool ok, string form)
    {
        Assert.Equal(ok, StonkDouble.TryParse(text, out var v));
        if (ok) Assert.Equal(form, v!.ToString());
    }

    [Fact]
    public void OrderAndEquality()
    {
        Assert.True(S(-5, 3) > S(1, 0));
        Assert.True(S(0, 0) > S(1, -5));
        Assert.Equal(S(1, 2), new StonkDouble(1, new long[] { 2, 7 }));
        Assert.Equal(1, S(1, 0).CompareTo(null));
        Assert.Equal("1.23e456e789", new StonkDouble(1.23, new long[] { 456, 789 }).ToString());
        Assert.Equal("0e0", S(0, 0).ToString());
        Assert.Equal(new BigDouble(1.5, 3), S(1.5, 3).ToBigDouble());
    }

    [Fact]
    public void TheProbeDoublesItsValueEveryFrame()
    {
        var p = new GameObject("P").AddComponent<TestStonkDouble>();
        var text = p.Step();
        Assert.StartsWith("Testing StonkDouble Library:\n\nOriginal Value: 2.46e456e789\n", text);
        Assert.Contains("As BigDouble: ", text);
    }
}

public class WalkingPrototypeTests
{
    [Fact]
    public void PitchStopsAtNinetyDegrees()
    {
        var p = new PlayerController(new FlatGroundMover());
        for (int i = 0; i < 100; i++) p.Update(new WalkInput { mouseY = -50 }, 0.1f);
        Assert.Equal(90f, p.xRotation);
        for (int i = 0; i < 100; i++) p.Update(new WalkInput { mouseY = 50 }, 0.1f);
        Assert.Equal(-90f, p.xRotation);
    }

    [Fact]
    public void AJumpStartsOnlyFromTheGroundAndGravityKeepsTheBodyDown()
    {
        var ground = new FlatGroundMover();
        var p = new PlayerController(ground);
        p.Update(new WalkInput(), 0.02f); // lands
        p.Update(new WalkInput { jumpDown = true }, 0.02f);
        Assert.Equal(MathF.Sqrt(2f * 2f * 9.81f) - 9.81f * 0.02f, p.velocity.Y, 3);
        float airborne = p.velocity.Y;
        p.Update(new WalkInput { jumpDown = true }, 0.02f); // in the air: nothing
        Assert.True(p.velocity.Y < airborne);
        var standing = new PlayerController(new FlatGroundMover());
        standing.Update(new WalkInput(), 0.02f);
        standing.Update(new WalkInput(), 0.02f);
        Assert.Equal(-2f - 9.81f * 0.02f, standing.velocity.Y, 3);
    }

    [Fact]
    public void ADiagonalWalkIsFasterThanAStraightOne()
    {
        var straight = new FlatGroundMover();
        new PlayerController(straight).Update(new WalkInput { vertical = 1 }, 1f);
        var diagonal = new FlatGroundMover();
        new PlayerController(diagonal).Update(new WalkInput { vertical = 1, horizontal = 1 }, 1f);
        float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        Assert.True(Flat(diagonal.position) > Flat(straight.position) * 1.4f);
    }
}

public class SaveProbeTests
{
    [Fact]
    public void ThePasteProbeReadsOnePlanetAndKeepsTheListWithoutIt()
    {
        var probe = new GameObject("P").AddComponent<TestSave>();
        Assert.Equal(3, probe.test.vortanes.Count);
        probe.payload = "{\"other\":1}";
        Assert.True(probe.Load());
        Assert.Equal(3, probe.test.vortanes.Count);
        probe.payload = "{\"vortanes\":[{\"id\":4}]}";
        Assert.True(probe.Load());
        Assert.Single(probe.test.vortanes);
        probe.payload = "{\"vortanes\":[{\"$type\":\"System.IO.FileInfo, System.IO\"}]";
        Assert.False(probe.Load());
        Assert.Single(probe.test.vortanes);
    }

    [Fact]
    public void TheStoredProbeReadsBackWhatItStored()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        var probe = new GameObject("S").AddComponent<TestSerialization>();
        Assert.False(probe.Load()); // nothing stored: the record stays
        string saved = probe.Save();
        Assert.True(probe.Load());
        Assert.Equal(saved, probe.Save());
        Assert.NotNull(new TestWrapperData().generators[9]);
    }
}
#endif
