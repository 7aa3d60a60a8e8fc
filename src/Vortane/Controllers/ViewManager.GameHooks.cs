using Corvex;

namespace Vortane.Game;

// The shell services the game controller asks for: its sounds, its toasts and the quit question of Escape.
public partial class GameController
{
    static partial void PlaySound(GameSound sound)
    {
        if (!ResourcesAsset.HasInstance) return;
        var r = ResourcesAsset.Instance;
        var clip = sound switch
        {
            GameSound.Buy => r.audioBuyable,
            GameSound.Ascend => r.audioAscend,
            GameSound.Prestige => r.audioPrestige,
            GameSound.Promote => r.audioPromote,
            _ => r.audioClick,
        };
        // The buffered form plays each clip at most once a frame (buy all buys ten planets at once).
        AudioController.PlaySoundBuffer(clip);
    }

    static partial void Notify(string titleKey, string bodyKey, float duration)
    {
        if (Globals.Settings.disabledGameNotif.Contains(NotificationType.TimeFlux)) return;
        ViewManager.DefaultNotify(Localization.TranslateDefault(titleKey), Localization.TranslateDefault(bodyKey), null, duration);
    }

    // Escape is the back action of the whole UI (Corvex.UI.BackNavigation): it closes the topmost overlay,
    // and asks whether to quit only when nothing is open, whichever view is shown and whether or not the
    // hotkeys are on. The hotkey pass leaves it to that.
    static partial void HotkeyQuit() { }
}

// The panels of the main screen that depend on the environment.
public partial class GameController
{
    /// <summary>The log console's view, when the scene has one (development tools).</summary>
    public static Corvex.UI.View? viewConsole;

    /// <summary>Locks the console view in the production environment, so the log console cannot be opened there.</summary>
    public static void UpdateVisiblePanels()
    {
        if (viewConsole is { } console && console) console.Locked = Online.NakamaManager.Env.Prod;
    }
}
