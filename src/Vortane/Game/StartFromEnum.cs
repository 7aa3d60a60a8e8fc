namespace Vortane.Game;

/// <summary>Where a feature action came from: a player's click, the automation tick or a macro block.</summary>
public enum StartFromEnum
{
    Manual = 0,
    Automation = 1,
    Macro = 2,
}
