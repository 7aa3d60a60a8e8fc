using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Save;

namespace Vortane.Game.Tests.MainScreen;

/// <summary>
/// The game scene built headless on a 720 × 1280 screen with scripted input: tests press and release
/// the mouse over the buttons (through the event system) and tap keys, one frame at a time.
/// </summary>
public abstract class MainScreenTest : GameTest, IDisposable
{
    protected readonly EngineLoop Loop;
    protected readonly ScriptedInput Input = new();
    protected readonly GameScreen Screen;
    protected readonly List<(LogType type, string message)> Logs = new();
    private readonly Debug.LogHandler _sink;

    protected MainScreenTest(bool tutorialPlayed = true)
    {
        Debug.ConsoleOutput = false;
        _sink = (t, m, e) => { lock (Logs) Logs.Add((t, m)); };
        Debug.AddSink(_sink);
        SaveController.ResetState();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Loop = new EngineLoop(new ManualClock(), Input);
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        Globals.Config = new ConfigData { tutorialMain = tutorialPlayed };
        // Achievement popups would cover the screen whenever a test unlocks one.
        Globals.Settings.achPopup = false;
        BigDouble.Format.Notation = NotationEnum.Standard;
        Input.MousePosition = new Vector2(-100, -100);
        Screen = global::Vortane.Game.UI.MainScreen.Build(withSave: false);
        Frames(30); // the main view fades in
    }

    protected DisplayMain Main => Screen.Main;

    protected void Frame(double dt = 1.0 / 60.0) => Loop.Step(dt);

    protected void Frames(int n, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i < n; i++) Loop.Step(dt);
    }

    /// <summary>The centre of a part on the screen.</summary>
    protected static Vector2 CentreOf(Component c)
    {
        var r = RectTransformUtility.GetScreenRect((RectTransform)c.Transform, null);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>Moves the mouse over the part, presses and releases the left button (a frame each).</summary>
    protected void Click(Component c)
    {
        Input.MousePosition = CentreOf(c);
        Frame();
        Input.PressMouse();
        Frame();
        Input.ReleaseMouse();
        Frame();
    }

    /// <summary>Taps a key for one frame.</summary>
    protected void Tap(KeyCode key)
    {
        Input.TapKey(key);
        Frame();
    }

    /// <summary>The errors logged so far.</summary>
    protected IEnumerable<string> Errors
    {
        get { lock (Logs) return Logs.Where(l => l.type >= LogType.Error).Select(l => l.message).ToList(); }
    }

    public void Dispose()
    {
        Loop.Dispose();
        Debug.RemoveSink(_sink);
        SaveController.ResetState();
        // The screen's end leaves the game as the model tests expect it.
        GameController.MainViewFocused = true;
        GameController.LockGame = false;
        GameController.Keys = null;
    }
}
