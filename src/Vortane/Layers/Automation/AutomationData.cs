namespace Vortane.Game;

/// <summary>The automation settings (<see cref="GameData.automation"/>): every public field is saved.</summary>
public partial class AutomationData
{
    /// <summary>The promotion track the automatic promotion works on (the infinity clear sets it back to 0).</summary>
    public int activePromotion;
}
