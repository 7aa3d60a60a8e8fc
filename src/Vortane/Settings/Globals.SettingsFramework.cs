using Corvex;

namespace Vortane.Game;

// The options that the framework and the UI toolkit carry out.
public static partial class Globals
{
    static partial void ApplyFrameworkSettings(SettingsData s, bool development)
    {
        DisplayFPS.Active = s.fps || development;
    }
}
