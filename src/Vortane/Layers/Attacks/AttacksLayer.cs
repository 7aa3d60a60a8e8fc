namespace Vortane.Game;

/// <summary>
/// The attacks side game on the seam: its frame step (after the tarot, before the minerals), its
/// throttles reset with every new game or load, its record checked after a load, its achievement checks, the keyboard shortcuts
/// while its screen is shown, and its link id (its screens are tabs of the Zyntra tab).
/// </summary>
public sealed class AttacksLayer : GameLayer
{
    public override string Name => "Attacks";

    public override void Register(LayerHooks hooks) => hooks
        .Frame(FrameStep.Attacks, AttacksController.AttacksUpdate)
        .Frame(FrameStep.Hotkeys, TriggerHotkeys)
        .Initialize(AttacksController.Initialize)
        .Sanitize((game, _) => game.attacks.Repair())
        .Achievements(AchievementBlock.MineralsAttacks, AttacksAchievements.Checks.Run);

    /// <summary>Link id of the attacks tab (badges, routing).</summary>
    public const string LinkAttacks = "SIDEBAR_ATTACKS";

    /// <summary>
    /// While the attacks screen is shown and focused, the buy, ascend and prestige keys act on the attacks:
    /// buy all (repeats while held, within its throttle), ascend all and the attack prestige.
    /// </summary>
    public static void TriggerHotkeys()
    {
        IKeyInput? keys = GameController.Keys;
        var s = Globals.Settings;
        if (keys is null || !s.hotkeys || !DisplayAttacks.Focused || !GameController.data.AttacksUnlocked) return;
        if (s.hotkeyBuy != 0 && keys.GetKey(s.hotkeyBuy)) AttacksController.BuyAll();
        if (s.hotkeyAsc != 0 && keys.GetKeyDown(s.hotkeyAsc)) AttacksController.AscendAll();
        if (s.hotkeyPrestige != 0 && keys.GetKeyDown(s.hotkeyPrestige)) AttacksController.Prestige();
    }
}
