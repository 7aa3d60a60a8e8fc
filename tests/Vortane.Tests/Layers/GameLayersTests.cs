/*
 * Tests the seam through which layers plug into the game: frame, action and load hooks, tabs,
 * pages, named actions, saved records with their patches, and achievement rewards. ProbeLayer
 * writes its calls into a list owned by the test, and During clears that list, runs one act and
 * returns a copy, so exact sequences can be compared. OneOffLayer registers just what a single
 * test needs. InstallWith adds layers to the static layer list and returns a disposable that takes
 * them out again; the classes' Dispose methods strip leftovers, as the list outlives a test.
 */
using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using Vortane.Tests.Save;

namespace Vortane.Game.Tests;

/// <summary>
/// A layer that notes every hook it gets, adds a page to the Zyntra tab and one to the help screen and an action,
/// and (saved) keeps a record of its own with two save patches (none with <c>patched: false</c>).
/// </summary>
internal sealed class ProbeLayer : GameLayer
{
    private readonly string _name;
    /// <summary>
    /// Owned by the test and shared between probes, so entries of two layers stand in the order in
    /// which the calls came.
    /// </summary>
    private readonly List<string> _log;
    private readonly bool _saved, _patched;

    /// <summary>
    /// The patched flag matters only together with saved, since a patch needs a record to work on.
    /// </summary>
    public ProbeLayer(string name, List<string> log, bool saved = false, bool patched = true)
    {
        _name = name;
        _log = log;
        _saved = saved;
        _patched = patched;
    }

    /// <summary>
    /// The name is part of each id because an install refuses two pages with one id on a screen and
    /// two actions with one name. Being static, these helpers let a test build the expected id
    /// without holding the probe.
    /// </summary>
    public static string ZyntraPage(string name) => "PROBE_" + name + "_Z";
    public static string HelpPage(string name) => "PROBE_" + name + "_H";
    public static string ActionName(string name) => "probe." + name.ToLowerInvariant() + ".note";

    public override string Name => _name;

    private void Note(string what) => _log.Add(_name + ":" + what);

    public override void Register(LayerHooks hooks)
    {
        // Going through the enum covers a step added later without a change here. Each pass has
        // its own point variable, so each handler notes the step it was registered for.
        foreach (var point in Enum.GetValues<FrameStep>()) hooks.Frame(point, () => Note(point.ToString()));
        // The answers feed the tests' sums: doubling by two probes gives × 4, and 10 trials and 1
        // rank from each give the 20 and the 2 in the rank formula. Answering false to the reset
        // question lets the frame go on, and false to the automation question keeps the automation
        // closed.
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
        // The key comes from the name, so two saved probes of one name collide, which the test for
        // duplicate keys relies on.
        if (_saved) hooks.Record<ProbeData>("probe_" + _name);
        // Version 2 is registered before version 1, so a run in the order 1, 2 can come only from
        // sorting by version. The two patches change different members, points and marks, so each
        // one's effect can be seen alone.
        if (_saved && _patched)
            hooks.SavePatch("probe_" + _name, 2, ctx => { Note("patch 2"); ctx.Game.Record<ProbeData>("probe_" + _name).marks.Add(99); })
                .SavePatch("probe_" + _name, 1, ctx => { Note("patch 1"); ctx.Game.Record<ProbeData>("probe_" + _name).points += 1; });
        hooks.Tab(new DisplaySidebar.Entry
        {
            menu = BlockMenuType.Vortane + 100 + _name.Length, linkId = "PROBE_" + _name, order = 50,
            build = content =>
            {
                var holder = Corvex.UI.UiFactory.Rect(content, "Probe_" + _name);
                var view = holder.GameObject.AddComponent<Corvex.UI.EnableView>();
                // The tab's content starts inactive; the sidebar gets the view back and can decide
                // when to show it.
                holder.GameObject.SetActive(false);
                return view;
            },
        });
        hooks.Page(new LayerPage
        {
            parent = PageParent.Zyntra, id = ZyntraPage(_name), captionKey = "PROBE_CAPTION", icon = "icon_planet",
            build = c =>
            {
                // The note is written when the page is built, not when it is registered, so
                // installing a probe adds no such entry to the log.
                Note("build zyntra page");
                global::Vortane.Game.UI.UiStyle.Label(c.Content, "ProbeText", _name, 16, global::Vortane.Game.UI.UiStyle.Ink);
                return 0f;
            },
            card = new OverviewCard { descriptionKey = "PROBE_CARD", lockedKey = "PROBE_LOCKED" },
        });
        hooks.Page(new LayerPage
        {
            parent = PageParent.Help, id = HelpPage(_name), captionKey = "PROBE_HELP",
            build = c =>
            {
                Note("build help page");
                return 0f;
            },
        });
        // The argument has three values, 0 to 2, and the test after it refuses 2. That leaves 0
        // and 1 to run, and lets a test tell a value refused by the layer from one outside the
        // range.
        hooks.Action(ActionName(_name), ActionArgument.Of("mark", 3), arg => arg != 2, (arg, from) =>
        {
            Note($"act {arg} {from}");
            return true;
        });
    }
}

/// <summary>
/// With opt-in serialization a member is saved only when it is marked, so a new field needs
/// JsonProperty to survive a restart. The version that patches count by comes from the base record.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
internal sealed class ProbeData : VersionedRecord
{
    /// <summary>
    /// The defaults differ from zero and from an empty list, so a record that kept its defaults can
    /// be told from one that was blanked.
    /// </summary>
    [JsonProperty] public BigDouble points = 5;
    /// <summary>
    /// A list with default entries shows whether loading replaces or appends: the round trip
    /// expects 1, 2, 3, 4, while appending would give 1, 2, 3, 1, 2, 3, 4.
    /// </summary>
    [JsonProperty] public List<int> marks = new() { 1, 2, 3 };
    [JsonIgnore] public int derived;
}

public class GameLayersTests : GameTest, IDisposable
{
    private readonly List<string> _log = new();

    public void Dispose()
    {
        // Reinstalls the current list without the probes, for a test that ended before its own
        // disposable could do so. The frame probe is static too and would otherwise go on writing
        // into a finished test's list.
        GameLayers.Install(GameLayers.Layers.Where(l => l is not ProbeLayer).ToArray());
        GameController.FrameProbe = null;
    }

    /// <summary>The entries of the log that belong to the two probes, after <paramref name="act"/>.</summary>
    private List<string> During(Action act)
    {
        _log.Clear();
        act();
        // A copy, because the next call clears the same list. The log itself keeps its entries
        // until then, so a test may still read it after this returns.
        return _log.ToList();
    }

    private IDisposable TwoProbes() => GameLayers.InstallWith(new ProbeLayer("A", _log), new ProbeLayer("B", _log));

    [Fact]
    public void EveryFrameHookRunsForBothLayersInRegistrationOrderAtItsPoint()
    {
        using var _ = TwoProbes();
        // The new game raises hooks of its own; During clears those entries before the frame is
        // played.
        GameController.NewGame();
        var seen = new List<string>();
        // The probe writes into the same log as the layers, so the comparison also shows that each
        // point is announced before its hooks run.
        GameController.FrameProbe = step => _log.Add("point:" + step);

        var frame = During(() => GameController.Step(0.016));

        var expected = new List<string>();
        // The expected frame is built from the order of the enum, so the enum's order and the
        // frame's order must stay the same.
        foreach (var point in Enum.GetValues<FrameStep>())
        {
            expected.Add("point:" + point);
            // The modifiers are asked before the layers' own handlers of this step.
            if (point == FrameStep.MainEconomy) expected.AddRange(new[] { "A:modifiers", "B:modifiers" });
            // The automation's step first asks the layers whether the automation is open.
            if (point == FrameStep.Automation) expected.AddRange(new[] { "A:automation?", "B:automation?" });
            // All achievement blocks run inside this one step, and both layers finish a block
            // before the next one starts.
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
        // Score and amounts are written directly here, so the planets are refreshed before each
        // purchase or ascension that depends on them.
        GameController.RefreshPlanets();

        Assert.Equal(new[] { "A:bought 0 Automation", "B:bought 0 Automation" },
            During(() => GameController.BuyUpgrade(0, StartFromEnum.Automation)));

        // Filling the planet to its maximum amount makes it ready to ascend.
        Data.vortanes[0].thisBuyable.amount = Data.vortanes[0].thisBuyable.maxAmount;
        GameController.RefreshPlanets();
        Assert.Equal(new[] { "A:ascended 0 Manual", "B:ascended 0 Manual" }, During(() => GameController.AscendUpgrade(0)));

        Data.prestigeMult[1] = 1e6;
        Assert.Contains("B:prestige Macro", During(() => GameController.Prestige(StartFromEnum.Macro)));
        // Reads the log that the line before left behind. The filter is needed because a prestige
        // may raise other hooks besides its own.
        Assert.Equal(new[] { "A:prestige Macro", "B:prestige Macro" }, _log.Where(l => l.Contains("prestige")));

        Data.scorePromotion = BigDouble.FromMantissaExponent(1, 200);
        Assert.Equal(new[] { "A:promote 2 Manual", "B:promote 2 Manual" },
            During(() => GameController.Promote(2)).Where(l => l.Contains("promote")));

        Assert.Equal(new[] { "A:reset Eternity Manual", "B:reset Eternity Manual" },
            During(() => GameLayers.RaiseLayerReset(LayerResetType.Eternity, StartFromEnum.Manual)));
        Assert.Equal(new[] { "A:checkpoint 7", "B:checkpoint 7" }, During(() => Data.UnlockCheckpoint(7)));
        // The checkpoint is already unlocked, so a second call must not tell the layers again.
        Assert.Empty(During(() => Data.UnlockCheckpoint(7)));
        Assert.Equal(new[] { "A:leaderboard", "B:leaderboard" }, During(() => Data.leaderboard.Raise(Data)));
        // Both layers are asked, and with both answering false the automation stays closed.
        Assert.Equal(new[] { "A:automation?", "B:automation?" }, During(() => Assert.False(Data.AutomationUnlocked)));

        // The part of the rank that comes from the best score, taken before the layers add theirs.
        BigDouble plain = (Data.leaderboard.maxScore + 1).Log10();
        BigDouble rank = 0;
        var ranked = During(() => rank = GameController.RankScoreCalculation());
        Assert.Equal(new[] { "A:trials", "B:trials", "A:rank", "B:rank" }, ranked);
        // Each probe adds 1 to the score part and 10 completed trials, so the result is (plain +
        // 2) × √(1 + 20 / 10), or (plain + 2) × √3.
        Assert.Equal((plain + 2) * Math.Sqrt(1 + 20 / 10.0), rank);

        Assert.Equal(new[] { "A:initialize", "B:initialize" }, During(GameController.NewGame).Where(l => l.EndsWith("initialize")));
    }

    [Fact]
    public void LayerHotkeysReachEveryLayerThatClaimsThem()
    {
        using var _ = TwoProbes();
        var keys = new HotkeyProbe();
        GameController.Keys = keys;
        // The key is read from the settings, so the test holds whatever key the action is bound
        // to.
        keys.down.Add(Globals.Settings.hotkeyInfinite);
        var frame = During(GameController.TriggerHotkeys);
        Assert.Equal(new[] { "A:key infinite", "B:key infinite" }, frame);
    }

    private sealed class HotkeyProbe : IKeyInput
    {
        public readonly HashSet<int> down = new();
        public bool GetKey(int keyCode) => down.Contains(keyCode);
        /// <summary>
        /// Same answer as GetKey: a key in the set counts as freshly pressed at each call, so one
        /// call of TriggerHotkeys is enough.
        /// </summary>
        public bool GetKeyDown(int keyCode) => down.Contains(keyCode);
    }

    [Fact]
    public void TheModifiersOfEveryLayerReachTheMainEconomy()
    {
        GameController.Step(0.016);
        // The multiplier with no probe installed is the base to compare with, taken after a step
        // of the same length.
        BigDouble alone = GameController.incomeMult;
        using var _ = TwoProbes();
        GameController.Step(0.016);
        // Two probes double it one after the other, 2 × 2 = 4.
        Near(alone * 4, GameController.incomeMult);
    }

    [Fact]
    public void ALayerThatSaysItsResetRunsStopsTheFrame()
    {
        bool running = true;
        // The layer gets a function and not a value, so changing the local variable later changes
        // its answer without a new install.
        using var _ = GameLayers.InstallWith(new ResettingLayer(() => running));
        var seen = new List<FrameStep>();
        GameController.FrameProbe = seen.Add;
        GameController.Step(1);
        Assert.True(GameController.IsResetRunning);
        // A running reset stops the frame before its first step, so the probe sees none at all.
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
        // The failed install returned nothing to dispose, so the list is put back by hand.
        GameLayers.Install(GameLayers.Layers.Where(l => l is not ProbeLayer).ToArray());
    }

    [Fact]
    public void ALayersOwnSavedRecordRoundTripsThroughTheDocumentAndMergesOverItsDefaults()
    {
        using var _ = GameLayers.InstallWith(new ProbeLayer("P", _log, saved: true));
        // The game is made after the install, so that its data is created with the probe's record
        // already registered.
        GameController.NewGame();
        var probe = Data.Record<ProbeData>("probe_P");
        Assert.Equal(new BigDouble(5), probe.points);
        // 3e400 is beyond the range of a double, so the round trip also shows that the number is
        // not squeezed through one.
        probe.points = BigDouble.FromMantissaExponent(3, 400);
        probe.marks.Add(4);
        // This member is not saved, so the record read back must show 0 and not 9.
        probe.derived = 9;

        string json = SaveDocuments.Serialize(Data);
        Assert.Contains("\"probe_P\"", json);
        // The factory supplies a fresh game with its defaults, and the document is read over it.
        var read = SaveDocuments.FromJson("game_data", "test", json, () => new GameData());
        Assert.Null(read.Problem);
        var back = read.Record!.Record<ProbeData>("probe_P");
        Assert.Equal(probe.points, back.points);
        Assert.Equal(new[] { 1, 2, 3, 4 }, back.marks);
        Assert.Equal(0, back.derived);

        // A document of an older build without the record keeps the defaults; other unknown members are ignored.
        var old = SaveDocuments.FromJson("game_data", "test", "{\"version\":1080,\"score\":\"1e5\",\"somethingElse\":{\"a\":1}}", () => new GameData());
        Assert.Null(old.Problem);
        // The 5 comes from the record's default, as the document has no entry under its key.
        Assert.Equal(new BigDouble(5), old.Record!.Record<ProbeData>("probe_P").points);
        Assert.DoesNotContain("somethingElse", SaveDocuments.Serialize(old.Record));
    }

    [Fact]
    public void ALayersSavedRecordSurvivesAQuitAndARestart()
    {
        using var _ = GameLayers.InstallWith(new ProbeLayer("P", _log, saved: true));
        // Declared after the layers, so it is disposed before them and the save closes while the
        // probe is still installed.
        using var s = new SaveHarness();
        s.Start();
        s.Game.Record<ProbeData>("probe_P").points = 123456;
        s.Restart(TimeSpan.FromMinutes(1));
        // The record is asked for again after the restart, so the value comes from what was loaded
        // and not from an instance held since before.
        Assert.Equal(new BigDouble(123456), s.Game.Record<ProbeData>("probe_P").points);
    }

    [Fact]
    public void TheSaveLayerRunsTheLoadHooksOfEveryLayerInOrder()
    {
        using var _ = TwoProbes();
        using var s = new SaveHarness();
        // Starting also plays frames, whose entries would drown the load hooks. An entry such as
        // "A:Timers" parses as a frame step and is dropped, while "A:load begin" does not and
        // stays.
        var start = During(s.Start).Where(l => !l.Contains(':') || !Enum.TryParse<FrameStep>(l.Split(':')[1], out var _)).ToList();
        string[] order = { "load begin", "initialize", "sanitize", "patch game", "patch inventory", "mounted True", "startup screens" };
        // Keeps just the hooks named in the order above; others, such as the modifiers, may come
        // at any time during the start.
        var hooks = start.Where(l => order.Any(o => l.EndsWith(":" + o))).ToList();
        // A new game has no documents to patch.
        var expected = order.Where(o => !o.StartsWith("patch")).SelectMany(o => new[] { "A:" + o, "B:" + o }).ToList();
        // Both layers get one hook before either gets the next: A and B begin the load, then A and
        // B initialize.
        Assert.Equal(expected, hooks);
    }
}

/// <summary>
/// The seam's pages, actions, save patches and reward payers: a probe layer adds each from its own registration, with
/// no shared file edited, and each is found in its place.
/// </summary>
public class GameLayersSeamTests : GameTest, IDisposable
{
    private readonly List<string> _log = new();

    /// <summary>
    /// Also takes out one-off layers, which the tests of this class install beside the probes.
    /// </summary>
    public void Dispose() => GameLayers.Install(GameLayers.Layers.Where(l => l is not ProbeLayer and not OneOffLayer).ToArray());

    private List<string> During(Action act)
    {
        _log.Clear();
        act();
        return _log.ToList();
    }

    private IDisposable TwoProbes() => GameLayers.InstallWith(new ProbeLayer("A", _log), new ProbeLayer("B", _log));

    [Theory]
    [InlineData(PageParent.Zyntra)]
    [InlineData(PageParent.Help)]
    public void AProbesPagesFollowTheTablesPagesInTheOrderOfTheLayerList(PageParent parent)
    {
        // The pages already installed are read and not listed here, so a new built-in page does
        // not break the comparison.
        var before = GameLayers.PagesOf(parent).Select(p => p.id).ToList();
        using var _ = TwoProbes();
        var pages = GameLayers.PagesOf(parent).Select(p => p.id).ToList();

        Func<string, string> probe = parent == PageParent.Zyntra ? ProbeLayer.ZyntraPage : ProbeLayer.HelpPage;
        // The probes' ids have no slot in the table, so they come after the pages that do, in the
        // order in which the layers were installed.
        Assert.Equal(before.Concat(new[] { probe("A"), probe("B") }), pages);
        // The built-in pages stand as the table orders them.
        var table = PageOrder.Table[parent];
        Assert.Equal(before, before.OrderBy(id => Array.IndexOf(table, id)));
        // Needed beside the order check: an id missing from the table has index −1 and would
        // merely sort to the front.
        Assert.All(before, id => Assert.Contains(id, table));
    }

    [Fact]
    public void APageThatHasASlotInTheTableStandsInItsSlot()
    {
        // The singularity's own page leaves its slot to the probe's.
        using var _ = GameLayers.InstallWithout(l => l is SingularityLayer, new OneOffLayer(h => h.Page(new LayerPage
        {
            parent = PageParent.Zyntra, id = PageOrder.Zyntra.Singularity, captionKey = "UNI_TAB_SINGULARITY", build = _ => 0f,
        })));
        var ids = GameLayers.PagesOf(PageParent.Zyntra).Select(p => p.id).ToList();
        // Right after the last page there whose slot comes before singularity's (the side systems end with it).
        var order = PageOrder.Table[PageParent.Zyntra];
        // Table entries with no page installed are passed over, so this is the nearest earlier
        // neighbour that really stands on the screen.
        var previous = order.Take(Array.IndexOf(order, PageOrder.Zyntra.Singularity)).Last(ids.Contains);
        Assert.Equal(ids.IndexOf(previous) + 1, ids.IndexOf(PageOrder.Zyntra.Singularity));
        Assert.True(ids.IndexOf(PageOrder.Zyntra.Plague) < ids.IndexOf(PageOrder.Zyntra.Singularity));
        // Nothing installed here may stand after the singularity page, so a page given a later
        // slot in the table would change this expectation.
        Assert.Equal(ids.Count - 1, ids.IndexOf(PageOrder.Zyntra.Singularity));
    }

    [Fact]
    public void TwoPagesOfOneScreenCannotShareAnId()
    {
        var twice = new OneOffLayer(h => h
            .Page(new LayerPage { parent = PageParent.Help, id = "SAME", build = _ => 0f })
            .Page(new LayerPage { parent = PageParent.Help, id = "SAME", build = _ => 0f }));
        var before = GameLayers.Layers;
        Assert.Throws<InvalidOperationException>(() => GameLayers.InstallWith(twice));
        // The same list instance, not just an equal one: a refused install leaves the installed
        // layers untouched.
        Assert.Same(before, GameLayers.Layers);
    }

    [Fact]
    public void ALayersPreviewScenesAreFoundAfterTheBuiltOnesAndNamesAreUnique()
    {
        var built = GameLayers.PreviewScenes.Select(p => p.name).ToList();
        Assert.Contains("TarotPreview", built);
        Assert.Contains("SaveFailingPreview", built);
        var asked = new List<(string, double)>();
        // The block ends the install before the second half, so the clash below is tested against
        // the built-in scenes alone.
        using (GameLayers.InstallWith(new OneOffLayer(h => h.Previews(new[] { "ProbePreviewA", "ProbePreviewB" }, (n, m) => asked.Add((n, m))))))
        {
            Assert.Equal(built.Concat(new[] { "ProbePreviewA", "ProbePreviewB" }), GameLayers.PreviewScenes.Select(p => p.name));
            // One callback serves both names, so the name is handed over to tell it which scene to
            // build, along with the number.
            GameLayers.PreviewScenes.Single(p => p.name == "ProbePreviewB").build("ProbePreviewB", 12);
            Assert.Equal(new[] { ("ProbePreviewB", 12.0) }, asked);
        }
        var before = GameLayers.Layers;
        // The clash is with a built-in scene, so uniqueness holds across layers and not just
        // within one.
        Assert.Throws<InvalidOperationException>(() => GameLayers.InstallWith(new OneOffLayer(h => h.Previews(new[] { "TarotPreview" }, (_, _) => { }))));
        Assert.Same(before, GameLayers.Layers);
    }

    [Fact]
    public void ALayersActionIsFoundByItsNameAndRunsWithItsOrigin()
    {
        // Counted before the install; new actions are appended, so skipping this many leaves just
        // the probes' own.
        int builtIn = GameLayers.Actions.Count;
        using var _ = TwoProbes();
        var names = GameLayers.Actions.Select(a => a.Name).ToList();
        Assert.Equal(new[] { ProbeLayer.ActionName("A"), ProbeLayer.ActionName("B") }, names.Skip(builtIn));

        var act = GameLayers.RequireAction(ProbeLayer.ActionName("A"));
        Assert.Equal("A", act.Layer);
        Assert.Equal(3, act.Argument.Count);
        Assert.Equal(new[] { "A:act 1 Macro" }, During(() => Assert.True(act.Run(1, StartFromEnum.Macro))));
        // Without an argument the action runs with 0.
        Assert.Equal(new[] { "A:act 0 Automation" }, During(() => Assert.True(act.Run(StartFromEnum.Automation))));
        // The layer's test refuses 2; 3 and −1 are no values of the argument: nothing runs.
        foreach (int refused in new[] { 2, 3, -1 })
        {
            // Run repeats the test that CanRun makes, so a caller that skips the question still
            // gets false and the handler is not reached.
            Assert.False(act.CanRun(refused));
            Assert.Empty(During(() => Assert.False(act.Run(refused, StartFromEnum.Manual))));
        }
        Assert.Null(GameLayers.Action("probe.nobody"));
        // Two ways to look up a name: Action answers null for an unknown one, RequireAction
        // throws.
        Assert.Throws<KeyNotFoundException>(() => GameLayers.RequireAction("probe.nobody"));
    }

    [Fact]
    public void AnActionThatTakesAnAmountGetsItAndItsDefaultWithoutOne()
    {
        var got = new List<string>();
        // The first action has a default amount of 7 after its handler. The second has neither
        // argument nor amount, to show that the same Run calls work on both.
        var layer = new OneOffLayer(h => h
            .Action("probe.amount", ActionArgument.Of("slot", 2), _ => true, (arg, amount, from) =>
            {
                got.Add($"{arg} {amount} {from}");
                return true;
            }, 7)
            .Action("probe.plain", () => true, from =>
            {
                got.Add($"plain {from}");
                return true;
            }));
        using var _ = GameLayers.InstallWith(layer);
        var amount = GameLayers.RequireAction("probe.amount");
        var plain = GameLayers.RequireAction("probe.plain");
        Assert.True(amount.TakesAmount);
        Assert.False(plain.TakesAmount);
        Assert.True(amount.Run(1, 12.5, StartFromEnum.Automation));
        Assert.True(amount.Run(0, StartFromEnum.Macro));
        // NaN stands for no amount, so the handler gets the default 7 and not NaN.
        Assert.True(amount.Run(1, Corvex.Numerics.BigDouble.NaN, StartFromEnum.Manual));
        // Two slots mean 0 and 1; 2 is out of range, so nothing is added to the list.
        Assert.False(amount.Run(2, 1, StartFromEnum.Manual));
        // An action without an argument or an amount still runs when given them, and ignores both.
        Assert.True(plain.Run(0, 99, StartFromEnum.Automation));
        Assert.Equal(new[] { "1 12.5 Automation", "0 7 Macro", "1 7 Manual", "plain Automation" }, got);
    }

    [Fact]
    public void TwoActionsCannotShareAName()
    {
        var again = new OneOffLayer(h => h.Action(MainActions.Prestige, () => true, _ => true));
        Assert.Throws<InvalidOperationException>(() => GameLayers.InstallWith(again));
        // The refused install must not have removed or replaced the action that already had the
        // name.
        Assert.NotNull(GameLayers.Action(MainActions.Prestige));
    }

    [Fact]
    public void ARecordsPatchesRunInTheOrderOfTheirVersionsOnceWhenItWasSavedBeforeThem()
    {
        // One harness spans both installs, so the document written under the first set of layers
        // is the one loaded under the second.
        using var s = new SaveHarness();
        using (GameLayers.InstallWith(new ProbeLayer("P", _log, saved: true, patched: false)))
        {
            s.Start();
            s.Game.Record<ProbeData>("probe_P").points = 10;
            s.Restart(TimeSpan.FromMinutes(1)); // written by a build whose layer had no patch yet
            // With no patch known the record is saved at version 0, which makes both later patches
            // due.
            Assert.Equal(0, s.Game.Record<ProbeData>("probe_P").recordVersion);
        }

        using var _ = GameLayers.InstallWith(new ProbeLayer("P", _log, saved: true));
        // The log is cleared first, so the entries come from this one load, the first with the
        // patches installed.
        var load = During(() => s.Restart(TimeSpan.FromMinutes(1))).Where(l => l.Contains("patch")).ToList();
        var probe = s.Game.Record<ProbeData>("probe_P");
        // The record's own patches, in version order, then the layers' patch hooks of every load.
        Assert.Equal(new[] { "P:patch 1", "P:patch 2", "P:patch game", "P:patch inventory" }, load);
        // Saved as 10, and patch 1 adds 1. Running it twice would give 12.
        Assert.Equal(new BigDouble(11), probe.points);
        Assert.Equal(new[] { 1, 2, 3, 99 }, probe.marks);
        // The record takes the version of the last patch that ran, which is what keeps the patches
        // from running again.
        Assert.Equal(2, probe.recordVersion);
        // The game's own save version did not move for it.
        Assert.Equal(Const.SAVE_VERSION, s.Game.version);

        // The filter names the two record patches exactly, since the hooks "patch game" and "patch
        // inventory" do run again on this load.
        Assert.DoesNotContain(During(() => s.Restart(TimeSpan.FromMinutes(1))), l => l.EndsWith("patch 1") || l.EndsWith("patch 2"));
        Assert.Equal(new BigDouble(11), s.Game.Record<ProbeData>("probe_P").points);
    }

    [Fact]
    public void APatchOfADeclaredRecordKeepsItsVersionInThatRecord()
    {
        using var s = new SaveHarness();
        s.Start();
        s.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(0, s.Game.elements.recordVersion);

        int runs = 0;
        using var _ = GameLayers.InstallWith(new OneOffLayer(h => h.SavePatch("elements", 1, ctx =>
        {
            // A patch works on the game that is being loaded, so what it changes is what the
            // player goes on with.
            Assert.Same(s.Game, ctx.Game);
            runs++;
        })));
        s.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(1, runs);
        Assert.Equal(1, s.Game.elements.recordVersion);
        Assert.Contains("\"recordVersion\":1", SaveDocuments.Serialize(s.Game));
        s.Restart(TimeSpan.FromMinutes(1));
        // The version 1 written with the record is read back, so the patch is not due a second
        // time.
        Assert.Equal(1, runs);
    }

    [Fact]
    public void AFailingPatchIsLoggedItsRecordWaitsBeforeItAndTheLoadGoesOn()
    {
        using var s = new SaveHarness();
        // Writes a document that holds the record at version 0, so both patches of the next layer
        // are due.
        using (GameLayers.InstallWith(new ProbeLayer("F", _log, saved: true, patched: false)))
        {
            s.Start();
            s.Restart(TimeSpan.FromMinutes(1));
        }

        // Read by the patch at the time it runs, so the same installed layer can fail on one load
        // and succeed on the next.
        bool broken = true;
        var errors = new List<string>();
        // The sink is static, so the former one is kept and put back in the finally block even
        // when an assertion fails.
        var sink = GameController.ErrorSink;
        GameController.ErrorSink = errors.Add;
        try
        {
            // A different layer declares the record under the same key, so the saved data belongs
            // to the key and not to the layer that wrote it.
            using var _ = GameLayers.InstallWith(new OneOffLayer(h => h
                .Record<ProbeData>("probe_F")
                .SavePatch("probe_F", 1, _ => _log.Add("one"))
                .SavePatch("probe_F", 2, _ =>
                {
                    _log.Add("two");
                    if (broken) throw new InvalidOperationException("broken");
                })));
            s.Restart(TimeSpan.FromMinutes(1));
            Assert.True(SaveController.SaveLoaded);
            // Patch 1 finished and counts; patch 2 threw, so the version stays at 1 and patch 2 is
            // due again on the next load.
            Assert.Equal(1, s.Game.Record<ProbeData>("probe_F").recordVersion);
            Assert.Single(errors, e => e.Contains("probe_F") && e.Contains("broken"));

            broken = false;
            _log.Clear();
            s.Restart(TimeSpan.FromMinutes(1));
            // Patch 1 does not run again: a retry starts at the patch that failed, not at the
            // beginning.
            Assert.Equal(new[] { "two" }, _log);
            Assert.Equal(2, s.Game.Record<ProbeData>("probe_F").recordVersion);
        }
        finally
        {
            GameController.ErrorSink = sink;
        }
    }

    [Fact]
    public void ASavePatchMustNameAVersionedRecordOfTheDocumentAndAVersionAboveZero()
    {
        // A version below 1 is refused at registration, before any install. A fresh record is
        // already at version 0, so a patch to 0 could not become due.
        Assert.Throws<ArgumentOutOfRangeException>(() => new LayerHooks().SavePatch("elements", 0, _ => { }));
        // The record's name is checked at the install, not at the call that registers the patch.
        Assert.Throws<InvalidOperationException>(() => GameLayers.InstallWith(new OneOffLayer(h => h.SavePatch("nothing_saved_here", 1, _ => { }))));
        // The infinity record keeps no version of its own (yet).
        Assert.Throws<InvalidOperationException>(() => GameLayers.InstallWith(new OneOffLayer(h => h.SavePatch("infinity", 1, _ => { }))));
    }

    [Fact]
    public void AnAchievementRewardIsPaidByTheLayerThatOwnsItsKindAndOnlyOneLayerMayOwnIt()
    {
        // The tarot layer owns the draws: it pays them into its record, and a second payer is refused.
        var before = Data.tarot.draws;
        Assert.True(GameLayers.PayAchievementReward(AchRewardKind.TarotDraws, Data, 416));
        // Achievement 416 pays 1,000 draws. The comparison is with the amount before, so it does
        // not depend on what a new game starts with.
        Assert.Equal(before + 1000, Data.tarot.draws);
        Assert.Throws<InvalidOperationException>(() => GameLayers.InstallWith(new OneOffLayer(h => h.AchievementReward(AchRewardKind.TarotDraws, (_, _) => { }))));
        // An owner may pay a kind without describing it; the answer is then null.
        Assert.Null(GameLayers.DescribeAchievementReward(AchRewardKind.TarotDraws, 416));

        var second = new OneOffLayer(h => h.AchievementReward(AchRewardKind.Runes, (_, _) => { }));
        // Runes already have an owner as well, so the rule is not special to the tarot draws.
        Assert.Throws<InvalidOperationException>(() => GameLayers.InstallWith(second));
    }
}

/// <summary>A layer made of one registration (a test's).</summary>
internal sealed class OneOffLayer : GameLayer
{
    /// <summary>
    /// Called when the layer is registered, not when it is constructed, so errors such as a
    /// duplicate name come out of InstallWith.
    /// </summary>
    private readonly Action<LayerHooks> _register;
    public OneOffLayer(Action<LayerHooks> register) => _register = register;
    public override string Name => "OneOff";
    public override void Register(LayerHooks hooks) => _register(hooks);
}
