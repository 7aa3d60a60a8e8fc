namespace Vortane.Game;

// The services of the shell around the game logic: the save layer says when the game may run, the
// scene plays sounds and shows toasts, and Escape asks to quit. Each has exactly one implementation
// in the shell (a method with none costs nothing). The layers plug in through GameLayers instead.
public partial class GameController
{
    /// <summary>The save layer: the game may run (the save is loaded).</summary>
    static partial void IsSaveLoaded(ref bool loaded);

    static partial void PlaySound(GameSound sound);

    /// <summary>A game toast (time flux empty …); honours the options.</summary>
    static partial void Notify(string titleKey, string bodyKey, float duration);

    /// <summary>Escape, when the main view has the focus.</summary>
    static partial void HotkeyQuit();
}
