#if DEVELOPMENT
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game.DevTools;

/// <summary>Scenes of the screenshot tool: the game preview with one of the developer tools opened.</summary>
public static class DevToolsPreviews
{
    public static readonly string[] Names = { "DevPanelPreview", "DevConsolePreview", "DevTimingPreview", "DevLabPreview" };

    public static GameScreen Build(string name, double minutes)
    {
        var screen = MainScreen.BuildPreview(minutes);
        new GameObject("OpenDevTool").AddComponent<Opener>().scene = name;
        return screen;
    }

    private sealed class Opener : Behaviour
    {
        public string scene = "";
        private int _frames;

        protected override void Update()
        {
            if (++_frames < 3 || DevToolsScreens.Panel is null) return;
            switch (scene)
            {
                case "DevPanelPreview":
                    DevToolsScreens.Panel.Open();
                    break;
                case "DevConsolePreview":
                    Debug.Log("Game server: <color=#7fd1ff>[NAKAMA]</color> session restored for pilot, token=\"eyJhbGciOiJIUzI1NiJ9.secret\"");
                    Debug.LogWarning("Tooltip template missing for \"ACH_HINT_812\"; the default is used.");
                    Debug.LogError("Reward of achievement 519 refused: the tarot layer is not open yet.");
                    Debug.Log("Autosave: game and inventory written (12.4 KB).");
                    DevToolsScreens.ToggleConsole();
                    break;
                case "DevTimingPreview":
                    DisplayStopWatch.autoVnx = 0.42; DisplayStopWatch.relicCost = 1.8; DisplayStopWatch.updateAnimals = 0.07;
                    DevToolsScreens.ToggleTiming();
                    break;
                case "DevLabPreview":
                    DevToolsScreens.ToggleLab();
                    break;
            }
            Destroy(GameObject);
        }
    }
}
#endif
