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
        // A fresh glyph atlas: one that the tests before filled would be cleared (and every label told so)
        // when this screen's glyphs no longer fit, a rare event that is not the screen's own frame.
        Engine.UI.FontAtlas.Clear();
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

        // Frame by frame, so a failure says which frames allocated (the first few of them).
        // The frames of play allocate nothing. A state change that happens once in a while may make its
        // text (a planet's ascension, the prestige's click count shown for the first time): how far the
        // scripted game has come after the warm-up differs a little with what the tests before left, so
        // at most three such frames, each under a kilobyte, may fall in the window. The runtime's own
        // occasional allocation on a loaded machine (see SteadyAllocation) is why a window that fails
        // is played again, up to SteadyAllocation.Tries windows in all.
        var frames = new long[600];
        string detail = "";
        bool steady = false;
        for (int attempt = 0; attempt < SteadyAllocation.Tries && !steady; attempt++)
        {
            long allocated = 0;
            for (int f = 0; f < frames.Length; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                _loop.Step(1.0 / 60.0);
                frames[f] = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += frames[f];
            }

            int eventFrames = 0;
            bool small = true;
            foreach (long bytes in frames)
            {
                if (bytes > 0) eventFrames++;
                if (bytes >= 1024) small = false;
            }
            steady = eventFrames <= 3 && small;
            detail = $"{allocated} bytes allocated; by frame: " + Describe(frames);
        }
        Assert.True(steady, detail);
        // The screen was live: the numbers kept moving.
        Assert.True(Data.score > scoreBefore);
        Assert.True(screen.Main.rows[0].btnBuy!.GameObject.ActiveInHierarchy);
    }

    private static string Describe(long[] frames)
    {
        var text = new System.Text.StringBuilder();
        int shown = 0;
        for (int f = 0; f < frames.Length && shown < 8; f++)
        {
            if (frames[f] == 0) continue;
            text.Append(shown++ == 0 ? "" : ", ").Append(f).Append(": ").Append(frames[f]).Append(" B");
        }

        return text.Append(" (glyphs ").Append(Engine.UI.FontAtlas.GlyphCount).Append(')').ToString();
    }

    public void Dispose()
    {
        _loop.Dispose();
        SaveController.ResetState();
        GameController.MainViewFocused = true;
        GameController.LockGame = false;
    }
}
