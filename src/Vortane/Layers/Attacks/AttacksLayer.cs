using Engine;

namespace Vortane.Game;

/// <summary>
/// The attacks side game on the seam: its frame step (after the tarot, before the minerals), its
/// throttles reset with every new game or load, its record checked after a load, its achievement checks, the keyboard shortcuts
/// while its screen is shown, and its link id (its screens are tabs of the Zyntra tab).
/// </summary>
public sealed class AttacksLayer : GameLayer
{
    public override string Name => "Attacks";

    public override void Register(LayerHooks hooks)
    {
        AttacksArt.Register();
        hooks
            .Frame(FrameStep.Attacks, AttacksController.AttacksUpdate)
            .Frame(FrameStep.Hotkeys, TriggerHotkeys)
            .Initialize(AttacksController.Initialize)
            .Refresh(AttacksController.Refresh)
            .Sanitize((game, _) => game.attacks.Repair())
            .Achievements(AchievementBlock.MineralsAttacks, AttacksAchievements.Checks.Run)
            .Page(new LayerPage
            {
                parent = PageParent.Zyntra, id = LinkAttacks, captionKey = "UNI_TAB_ATTACKS", icon = "icon_attack", menu = BlockMenuType.Attacks,
                unlocked = () => GameController.data.AttacksUnlocked, hideWhileLocked = true, fit = PageFit.Fill,
                build = c =>
                {
                    var tooltip = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.tooltipDefault : null;
                    DisplayAttacks.Build(c.Content, tooltip).view = c.View;
                    return 0f;
                },
                card = new OverviewCard { descriptionKey = "UNI_OVERVIEW_ATTACKS_DESC", lockedKey = "UNI_OVERVIEW_LOCKED_ATTACKS", color = new Color(0.95f, 0.38f, 0.3f) },
            })
            .Page(new LayerPage
            {
                parent = PageParent.Zyntra, id = LinkRelics, captionKey = "UNI_TAB_RELICS", icon = "icon_relic", menu = BlockMenuType.ZyntraRelics,
                unlocked = () => GameController.data.attacks.RelicsUnlocked, hideWhileLocked = true, fit = PageFit.Fill,
                build = c =>
                {
                    AttacksScreen.BuildRelics(c.Content).view = c.View;
                    return 0f;
                },
                card = new OverviewCard { descriptionKey = "UNI_OVERVIEW_RELICS_DESC", lockedKey = "UNI_OVERVIEW_LOCKED_ZYNTRARELICS", color = UI.UiStyle.Gold },
            });
        AttacksActions.Register(hooks);
        AttacksBulkActions.Register(hooks);
    }

    /// <summary>Link ids of the attacks' and the relics' pages of the Zyntra tab (badges, routing).</summary>
    public const string LinkAttacks = "SIDEBAR_ATTACKS", LinkRelics = "UNI_RELICS";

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
