namespace Vortane.Game;

/// <summary>
/// The road's automation: a player who looks in only every minute or more switches on, at each decision, the
/// automation of the main and infinity layers as it is earned (<see cref="AutomationPlayer.SwitchOnEarned"/>: the
/// planets, ascensions, prestiges, promotions, generators, stars and tree), and leaves the resets to the layers'
/// own policies (the infinity policy holds a broken run while it grows and keeps the infinities some trials need).
/// The player sets the promotion queue to wait for <see cref="PROMOTE_LEVELS"/> levels and <see cref="PROMOTE_TIME"/>
/// seconds of a run (the automation's default of one level after 30 seconds took the prestige multiplier back every
/// half minute, so a broken run never grew: the 1-minute player held one for 28 hours), and once the first eternity
/// is done (or after a Unite) leaves the promotions to their own rule (the weakest track once the prestiges stall,
/// <see cref="ScriptedPlay"/>), as the long eternity runs pile their prestige up. The 5-second player plays by hand.
/// </summary>
public sealed class AutomationPolicy : IScriptedPolicy
{
    /// <summary>The shortest decision interval of a player who switches the automation on (a calibration dial: the pacing tool's --set).</summary>
    public static double FROM_INTERVAL = 60;

    /// <summary>
    /// When the player keeps the promotion and the prestige automation on (calibration dials, the pacing tool's --set):
    /// 0 never, 1 until the first eternity, 2 always.
    /// </summary>
    public static double AUTO_PROMOTE = 1, AUTO_PRESTIGE = 2;

    /// <summary>The promotion queue the player sets: the levels a promotion must gain and the seconds of a run before it (dials; 0 levels keeps the automation's own).</summary>
    public static double PROMOTE_LEVELS = 3, PROMOTE_TIME = 120;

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
        var d = GameController.data;
        bool eternity = d.eternity.eters > 0 || d.zyntra.zyntras > 0;
        if (AUTO_PROMOTE == 0 || AUTO_PROMOTE == 1 && eternity) a.autoPromote = false;
        if (AUTO_PRESTIGE == 0 || AUTO_PRESTIGE == 1 && eternity) a.autoPrestige = false;
        if (PROMOTE_LEVELS > 0)
            foreach (var p in a.promotions)
            {
                p.levelGain = (int)PROMOTE_LEVELS;
                p.time = (int)PROMOTE_TIME;
            }
    }
}
