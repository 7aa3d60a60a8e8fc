/*
 * Builds each dilation preview scene through `EternityPreviews.Build`, steps the engine for one
 * simulated second and checks the state and the screen that result. The constructor sets up an
 * engine loop with a manual clock, scripted input and in-memory preferences, and a log sink
 * gathers errors that each test expects to be absent. Engine, save and screen state is static, so
 * `Dispose` puts it back for the tests that follow.
 */
using Corvex.Numerics;
using Engine;
using Vortane.Save;

namespace Vortane.Game.Tests.Eternity.Dilation.Screens;

/// <summary>The preview scenes of the dilation screens: built as the app builds them, they open their screen on a state the layer's own operations made.</summary>
public class DilationPreviewTests : GameTest, IDisposable
{
    private readonly EngineLoop _loop;
    private readonly List<string> _errors = new();
    private readonly Debug.LogHandler _sink;

    public DilationPreviewTests()
    {
        Debug.ConsoleOutput = false;
        // Errors are collected instead of thrown. The list is locked here and wherever it is read,
        // so a message logged from another thread cannot corrupt it.
        _sink = (t, m, _) => { if (t >= LogType.Error) lock (_errors) _errors.Add(m); };
        Debug.AddSink(_sink);
        SaveController.ResetState();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        // The pointer starts outside the window, so no element is hovered while the scene runs.
        _loop = new EngineLoop(new ManualClock(), new ScriptedInput { MousePosition = new Vector2(-100, -100) });
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
    }

    public void Dispose()
    {
        // The loop goes first, so errors logged while it shuts down still reach the sink, and the
        // static state is reset after it has stopped.
        _loop.Dispose();
        Debug.RemoveSink(_sink);
        SaveController.ResetState();
        GameController.MainViewFocused = true;
        GameController.LockGame = false;
        DisplayEternityDilationTree.SelectedAxis = EtrDilTreeAxis.UNKNOWN;
    }

    [Theory]
    [InlineData("DilationPreview")]
    [InlineData("DilationTreePreview")]
    [InlineData(EternityPreviews.LoadoutsScene)]
    public void ThePreviewOpensItsScreen(string scene)
    {
        EternityPreviews.Build(scene, 0);
        Globals.Settings.achPopup = false;
        // 60 steps of 1/60 second let the scene open its screen and settle before anything is
        // read.
        for (int i = 0; i < 60; i++) _loop.Step(1.0 / 60);

        var e = Data.eternity;
        Assert.True(e.inDilation);
        Assert.Equal(18, e.dtpBought);
        // 16 of the 18 points are spent, which leaves 2 free on the tree screen.
        Assert.Equal(16, e.dtpSpent);
        Assert.Equal(new BigDouble(26), e.dilationUpgrades[0].level);
        Assert.Equal(e.dilationTree.ToString(), e.dtuLoadouts[0].value);
        // This slot holds a tree of 5 + 20 + 7 + 1 = 33 points, more than the 18 bought, so it is
        // a kept text and not a copy of the live tree.
        Assert.Equal("C5;T5,5,5,5;M5,2,0,0;B1,0,0,0", e.dtuLoadouts[1].value);
        var page = EngineObject.FindFirstObjectByType<DisplayEternityDilation>(includeInactive: true)!;
        var tree = EngineObject.FindFirstObjectByType<DisplayEternityDilationTree>(includeInactive: true)!;
        // The page and the tree are both looked up with inactive objects included, because one of
        // the two is hidden in each scene. The loadouts scene counts as a tree scene with its
        // window open on top.
        Assert.Equal(scene == "DilationPreview", page.IsActiveAndEnabled);
        Assert.Equal(scene != "DilationPreview", tree.IsActiveAndEnabled);
        Assert.Equal(scene == EternityPreviews.LoadoutsScene, tree.loadouts!.IsOpen);
        lock (_errors) Assert.Empty(_errors);
    }

    [Fact]
    public void TheDilatedMainPreviewShowsTheMainScreenWithTheEffect()
    {
        EternityPreviews.Build(EternityPreviews.DilatedMainScene, 0);
        Globals.Settings.achPopup = false;
        for (int i = 0; i < 60; i++) _loop.Step(1.0 / 60);

        Assert.True(Data.eternity.inDilation);
        var effect = EngineObject.FindFirstObjectByType<DisplayDilationEffect>(includeInactive: true)!;
        Assert.True(effect.Showing);
        Assert.True(EngineObject.FindFirstObjectByType<DisplayMain>(includeInactive: true)!.view!.Selected);
        lock (_errors) Assert.Empty(_errors);
    }
}
