using Corvex.Numerics;
using Engine;
using Vortane.Save;

namespace Vortane.Game.Tests.MainScreen;

/// <summary>
/// The live main screen after scripted play (the numbers moving, the counts, prices and promotions
/// rewritten as they change) allocates nothing from frame to frame: every number is written into its
/// label's own characters.
/// </summary>
public sealed class MainScreenAllocationTests : GameTest, IDisposable
{
    private readonly EngineLoop _loop;

    public MainScreenAllocationTests()
    {
        Debug.ConsoleOutput = false;
        SaveController.ResetState();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        _loop = new EngineLoop(new ManualClock(), new ScriptedInput());
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        BigDouble.Format.Notation = NotationEnum.Standard;
    }

    [Theory]
    [InlineData(6)]
    [InlineData(60)]
    public void TheLiveMainScreenAllocatesNothingAfterScriptedPlay(double minutes)
    {
        var screen = global::Vortane.Game.UI.MainScreen.BuildPreview(minutes);
        // Achievement popups would be new screens (the achievements' own allocation is tested apart).
        Globals.Settings.achPopup = false;
        // Past the fade-in and, after six minutes, past the prestige coming in reach (its gain and click
        // count show for the first time): every label written once, the lists grown.
        _loop.RunFrames(900);
        Assert.False(GameController.LockGame);
        BigDouble scoreBefore = Data.score;

        long before = GC.GetAllocatedBytesForCurrentThread();
        _loop.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The screen was live: the numbers kept moving.
        Assert.True(Data.score > scoreBefore);
        Assert.True(screen.Main.rows[0].btnBuy!.GameObject.ActiveInHierarchy);
    }

    public void Dispose()
    {
        _loop.Dispose();
        SaveController.ResetState();
        GameController.MainViewFocused = true;
        GameController.LockGame = false;
    }
}
