using System.Globalization;

namespace Vortane.Game;

/// <summary>The app-wide access to the device configuration and its options.</summary>
public static partial class Globals
{
    /// <summary>The device configuration; a default one until the stored one is loaded.</summary>
    public static ConfigData Config { get; set; } = new();

    /// <summary>The live options record; fetch it afresh at each use (an options reset replaces it).</summary>
    public static SettingsData Settings => Config.settings;

    /// <summary>
    /// Puts every thread on the invariant culture, so number texts use "." and "," whatever the
    /// system language.
    /// </summary>
    public static void UseInvariantCulture()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }
}
