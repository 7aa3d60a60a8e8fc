using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using Vortane.Tests.Save;

namespace Vortane.Game.Tests;

/// <summary>A layer that notes every hook it gets, and saves one number of its own.</summary>
internal sealed class ProbeLayer : GameLayer
{
    private readonly string _name;
    private readonly List<string> _log;
    private readonly bool _saved;

    public ProbeLayer(string name, List<string> log, bool saved = false)
    {
        _name = name;
        _log = log;
        _saved = saved;
    }

    public override string Name => _name;

    private void Note(string what) => _log.Add(_name + ":" + what);

    public override void Register(LayerHooks hooks)
    {
        foreach (var point in Enum.GetValues<FrameStep>()) hooks.Frame(point, () => Note(point.ToString()));
        hooks.Modifiers(m => { Note("modifiers"); m.incomeMult *= 2; })
            .ResetRunning(() => { Note("reset?"); return false; })
            .OnPrestige(from => Note("prestige " + from))
            .OnPromote((id, from) => Note($"promote {id} {from}"))
            .OnPlanetBought((id, from) => Note($"bought {id} {from}"))
            .OnPlanetAscended((id, from) => Note($"ascended {id} {from}"))
            .OnLayerReset((reset, from) => Note($"reset {reset} {from}"))
            .Initialize(() => Note("initialize"))
            .Sanitize((_, _) => Note("sanitize"))
            .Patch(PatchStage.Game, _ => Note("patch game"))
            .Patch(PatchStage.Inventory, _ => Note("patch inventory"))
            .OnLoadBegin(() => Note("load begin"))
            .OnDocumentsMounted(startup => { Note("mounted " + startup); return null; })
            .OnStartupScreens(() => { Note("startup screens"); return null; })
            .Leaderboard((_, _) => Note("leaderboard"))
            .RankScore(_ => { Note("rank"); return 1; })
            .CompletedTrials(_ => { Note("trials"); return 10; })
            .AutomationUnlock(_ => { Note("automation?"); return false; })
            .OnCheckpoint((_, id) => Note("checkpoint " + id))
            .Hotkey(HotkeyAction.Infinite, () => Note("key infinite"));
        foreach (var block in Enum.GetValues<AchievementBlock>()) hooks.Achievements(block, () => Note("achievements " + block));
        if (_saved) hooks.Record<ProbeData>("probe_" + _name);
        hooks.Tab(new DisplaySidebar.Entry { menu = BlockMenuType.Vortane + 100 + _name.Length, linkId = "PROBE_" + _name, order = 50 });
    }
}

[JsonObject(MemberSerialization.OptIn)]
internal sealed class ProbeData
{
    [JsonProperty] public BigDouble points = 5;
    [JsonProperty] public List<int> marks = new() { 1, 2, 3 };
    [JsonIgnore] public int derived;
}

public class GameLayersTests : GameTest, IDisposable
{
    private readonly List<string> _log = new();

    public void Dispose()
    {
        GameLayers.Install(GameLayers.Layers.Where(l => l is not ProbeLayer).ToArray());
        GameController.FrameProbe = null;
    }

    /// <summary>The entries of the log that belong to the two probes, after <paramref name="act"/>.</summary>
    private List<string> During(Action act)
    {
        _log.Clear();
        act();
        return _log.ToList();
    }

    private IDisposable TwoProbes() => GameLayers.InstallWith(new ProbeLayer("A", _log), new ProbeLayer("B", _log));

    [Fact]
    public void EveryFrameHookRunsForBothLayersInRegistrationOrderAtItsPoint()
    {
        using var _ = TwoProbes();
        GameController.NewGame();
        var seen = new List<string>();
        GameController.FrameProbe = step => _log.Add("point:" + step);

        var frame = During(() => GameController.Step(0.016));

        var expected = new List<string>();
        foreach (var point in Enum.GetValues<FrameStep>())
        {
            expected.Add("point:" + point);
            if (point == FrameStep.MainEconomy) expected.AddRange(new[] { "A:modifiers", "B:modifiers" });
            if (point == FrameStep.Achievements)
                foreach (var block in Enum.GetValues<AchievementBlock>())
                    expected.AddRange(new[] { "A:achievements " + block, "B:achievements " + block });
            expected.AddRange(new[] { "A:" + point, "B:" + point });
        }

        // The reset test runs before the frame's points; the rest follows the frame's order.
        Assert.Equal(new[] { "A:reset?", "B:reset?" }, frame.Take(2));
        Assert.Equal(expected, frame.Skip(2).ToList());
    }

    [Fact]
    public void ActionHooksRunForBothLayersInOrder()
    {
        using var _ = TwoProbes();
        GameController.NewGame();
        Data.score = 1e30;
        GameController.RefreshPlanets();

        Assert.Equal(new[] { "A:bought 0 Automation", "B:bought 0 Automation" },
            During(() => GameController.BuyUpgrade(0, StartFromEnum.Automation)));

        Data.vortanes[0].thisBuyable.amount = Data.vortanes[0].thisBuyable.maxAmount;
        GameController.RefreshPlanets();
        Assert.Equal(new[] { "A:ascended 0 Manual", "B:ascended 0 Manual" }, During(() => GameController.AscendUpgrade(0)));

        Data.prestigeMult[1] = 1e6;
        Assert.Contains("B:prestige Macro", During(() => GameController.Prestige(StartFromEnum.Macro)));
        Assert.Equal(new[] { "A:prestige Macro", "B:prestige Macro" }, _log.Where(l => l.Contains("prestige")));

        Data.scorePromotion = BigDouble.FromMantissaExponent(1, 200);
        Assert.Equal(new[] { "A:promote 2 Manual", "B:promote 2 Manual" },
            During(() => GameController.Promote(2)).Where(l => l.Contains("promote")));

        Assert.Equal(new[] { "A:reset Eternity Manual", "B:reset Eternity Manual" },
            During(() => GameLayers.RaiseLayerReset(LayerResetType.Eternity, StartFromEnum.Manual)));
        Assert.Equal(new[] { "A:checkpoint 7", "B:checkpoint 7" }, During(() => Data.UnlockCheckpoint(7)));
        Assert.Empty(During(() => Data.UnlockCheckpoint(7)));
        Assert.Equal(new[] { "A:leaderboard", "B:leaderboard" }, During(() => Data.leaderboard.Raise(Data)));
        Assert.Equal(new[] { "A:automation?", "B:automation?" }, During(() => Assert.False(Data.AutomationUnlocked)));

        BigDouble plain = (Data.leaderboard.maxScore + 1).Log10();
        BigDouble rank = 0;
        var ranked = During(() => rank = GameController.RankScoreCalculation());
        Assert.Equal(new[] { "A:trials", "B:trials", "A:rank", "B:rank" }, ranked);
        Assert.Equal((plain + 2) * Math.Sqrt(1 + 20 / 10.0), rank);

        Assert.Equal(new[] { "A:initialize", "B:initialize" }, During(GameController.NewGame).Where(l => l.EndsWith("initialize")));
    }

    [Fact]
    public void LayerHotkeysReachEveryLayerThatClaimsThem()
    {
        using var _ = TwoProbes();
        var keys = new HotkeyProbe();
        GameController.Keys = keys;
        keys.down.Add(Globals.Settings.hotkeyInfinite);
        var frame = During(GameController.TriggerHotkeys);
        Assert.Equal(new[] { "A:key infinite", "B:key infinite" }, frame);
    }

    private sealed class HotkeyProbe : IKeyInput
    {
        public readonly HashSet<int> down = new();
        public bool GetKey(int keyCode) => down.Contains(keyCode);
        public bool GetKeyDown(int keyCode) => down.Contains(keyCode);
    }

    [Fact]
    public void TheModifiersOfEveryLayerReachTheMainEconomy()
    {
        GameController.Step(0.016);
        BigDouble alone = GameController.incomeMult;
        using var _ = TwoProbes();
        GameController.Step(0.016);
        Near(alone * 4, GameController.incomeMult);
    }

    [Fact]
    public void ALayerThatSaysItsResetRunsStopsTheFrame()
    {
        bool running = true;
        using var _ = GameLayers.InstallWith(new ResettingLayer(() => running));
        var seen = new List<FrameStep>();
        GameController.FrameProbe = seen.Add;
        GameController.Step(1);
        Assert.True(GameController.IsResetRunning);
        Assert.Empty(seen);
        running = false;
        GameController.Step(1);
        Assert.NotEmpty(seen);
    }

    private sealed class ResettingLayer : GameLayer
    {
        private readonly Func<bool> _running;
        public ResettingLayer(Func<bool> running) => _running = running;
        public override string Name => "Resetting";
        public override void Register(LayerHooks hooks) => hooks.ResetRunning(_running);
    }

    [Fact]
    public void ALayersTabJoinsTheSidebarInItsOrder()
    {
        using var _ = GameLayers.InstallWith(new ProbeLayer("Tabbed", _log));
        var links = DisplaySidebar.Entries.Select(e => e.linkId).ToList();
        Assert.Equal(Controller.LinkMain, links[0]);
        Assert.Contains("PROBE_Tabbed", links);
    }

    [Fact]
    public void TwoLayersCannotSaveUnderOneKey()
    {
        var twice = new[] { new ProbeLayer("same", _log, saved: true), new ProbeLayer("same", _log, saved: true) };
        Assert.Throws<InvalidOperationException>(() => GameLayers.InstallWith(twice));
        GameLayers.Install(GameLayers.Layers.Where(l => l is not ProbeLayer).ToArray());
    }

    [Fact]
    public void ALayersOwnSavedRecordRoundTripsThroughTheDocumentAndMergesOverItsDefaults()
    {
        using var _ = GameLayers.InstallWith(new ProbeLayer("P", _log, saved: true));
        GameController.NewGame();
        var probe = Data.Record<ProbeData>("probe_P");
        Assert.Equal(new BigDouble(5), probe.points);
        probe.points = BigDouble.FromMantissaExponent(3, 400);
        probe.marks.Add(4);
        probe.derived = 9;

        string json = SaveDocuments.Serialize(Data);
        Assert.Contains("\"probe_P\"", json);
        var read = SaveDocuments.FromJson("game_data", "test", json, () => new GameData());
        Assert.Null(read.Problem);
        var back = read.Record!.Record<ProbeData>("probe_P");
        Assert.Equal(probe.points, back.points);
        Assert.Equal(new[] { 1, 2, 3, 4 }, back.marks);
        Assert.Equal(0, back.derived);

        // A document of an older build without the record keeps the defaults; other unknown members are ignored.
        var old = SaveDocuments.FromJson("game_data", "test", "{\"version\":1080,\"score\":\"1e5\",\"somethingElse\":{\"a\":1}}", () => new GameData());
        Assert.Null(old.Problem);
        Assert.Equal(new BigDouble(5), old.Record!.Record<ProbeData>("probe_P").points);
        Assert.DoesNotContain("somethingElse", SaveDocuments.Serialize(old.Record));
    }

    [Fact]
    public void ALayersSavedRecordSurvivesAQuitAndARestart()
    {
        using var _ = GameLayers.InstallWith(new ProbeLayer("P", _log, saved: true));
        using var s = new SaveHarness();
        s.Start();
        s.Game.Record<ProbeData>("probe_P").points = 123456;
        s.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(new BigDouble(123456), s.Game.Record<ProbeData>("probe_P").points);
    }

    [Fact]
    public void TheSaveLayerRunsTheLoadHooksOfEveryLayerInOrder()
    {
        using var _ = TwoProbes();
        using var s = new SaveHarness();
        var start = During(s.Start).Where(l => !l.Contains(':') || !Enum.TryParse<FrameStep>(l.Split(':')[1], out var _)).ToList();
        string[] order = { "load begin", "initialize", "sanitize", "patch game", "patch inventory", "mounted True", "startup screens" };
        var hooks = start.Where(l => order.Any(o => l.EndsWith(":" + o))).ToList();
        // A new game has no documents to patch.
        var expected = order.Where(o => !o.StartsWith("patch")).SelectMany(o => new[] { "A:" + o, "B:" + o }).ToList();
        Assert.Equal(expected, hooks);
    }
}
