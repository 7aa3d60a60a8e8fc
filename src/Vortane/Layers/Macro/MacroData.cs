namespace Vortane.Game;

/// <summary>The macro slots and settings (<see cref="GameData.macro"/>).</summary>
public partial class MacroData : VersionedRecord
{
    /// <summary>The macros' settings.</summary>
    public MacroSettings settings = new();
}

/// <summary>The settings of the macro language.</summary>
public class MacroSettings
{
    /// <summary>When false, challenges entered by a macro complete without a toast.</summary>
    public bool notif = true;
}
