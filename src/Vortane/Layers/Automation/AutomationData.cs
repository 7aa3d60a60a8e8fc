namespace Vortane.Game;

/// <summary>The automation settings (<see cref="GameData.automation"/>): every public field is saved.</summary>
public partial class AutomationData
{
}
