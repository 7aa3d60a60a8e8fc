namespace Vortane.Game;

/// <summary>The macro slots and settings (<see cref="GameData.macro"/>).</summary>
public partial class MacroData
{
}
