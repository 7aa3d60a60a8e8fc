namespace Vortane.Game;

/// <summary>
/// The road's automation: a player who looks in only every minute or more switches on, at each decision, the
/// automation of the main and infinity layers as it is earned (<see cref="AutomationPlayer.SwitchOnEarned"/>: the
/// planets, ascensions, prestiges, promotions, generators, stars and tree), and leaves the resets to the layers'
/// own policies (the infinity policy holds a broken run while it grows and keeps the infinities some trials need).
/// The 5-second player plays by hand.
/// </summary>
public sealed class AutomationPolicy : IScriptedPolicy
{
    /// <summary>The shortest decision interval of a player who switches the automation on (a calibration dial: the pacing tool's --set).</summary>
    public static double FROM_INTERVAL = 60;

    private readonly bool _on;

    public AutomationPolicy(double interval) => _on = interval >= FROM_INTERVAL;

    /// <summary>Whether this player switches the automation on.</summary>
    public bool On => _on;

    public void Start(ScriptedPlay play) => AutomationPlayer.Forget();

    public void Decide(ScriptedPlay play)
    {
        if (!_on || GameController.data?.automation is not { } a) return;
        AutomationPlayer.SwitchOnEarned(AutomationPlayer.Kind.MainAndInfinity);
        a.autoInfinity = false;
    }
}
