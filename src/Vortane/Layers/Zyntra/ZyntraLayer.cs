namespace Vortane.Game;

/// <summary>
/// The Zyntra layer on the seam, all in one place: its frame step, its effects on the main layer and the trials'
/// rules the main layer's actions break, its reset flag, its static state and its record's checks after a load
/// (with the planet shop's held slots and the loadouts), the trials counted into the rank score, its leaderboard
/// maxima, its two achievement blocks and the numbers of their reward texts, its sidebar tab with its own pages
/// (the side systems add theirs), the main screen's Unite button, the Unite hotkey, and its player actions.
/// </summary>
public sealed class ZyntraLayer : GameLayer
{
    public override string Name => "Zyntra";

    public override void Register(LayerHooks hooks)
    {
        hooks.Previews(ZyntraPreviews.Names, (name, minutes) => ZyntraPreviews.Build(name, minutes));
        hooks.Previews(ZyntraShopPreviews.Names, (name, minutes) => ZyntraShopPreviews.Build(name, minutes));
        ZyntraArt.Register();
        hooks
            .Frame(FrameStep.Zyntra, () => ZyntraController.ZyntraUpdate(GameController.frameDelta))
            .Modifiers(ZyntraController.Contribute)
            .ResetRunning(() => ZyntraData.processResetZyntra)
            .Initialize(ZyntraController.Initialize)
            .Refresh(ZyntraController.Refresh)
            .Sanitize((game, inventory) =>
            {
                game.zyntra.Sanitize(inventory);
                game.zyntra.SanitizeLoadouts();
                game.zyntra.SanitizeShopSlots();
            })
            .OnPrestige(ZyntraController.OnPrestige)
            .OnPromote(ZyntraController.OnPromote)
            .OnPlanetBought(ZyntraController.OnPlanetBought)
            .OnPlanetAscended(ZyntraController.OnPlanetAscended)
            .CompletedTrials(d => d.zyntra.TrialCountCompleted)
            .Leaderboard((d, board) =>
            {
                if (d.zyntra.zyntras > board.maxZyntras) board.maxZyntras = d.zyntra.zyntras;
                int trials = d.zyntra.TrialCountCompleted;
                if (trials > board.maxTrialCount) board.maxTrialCount = trials;
            })
            .Achievements(AchievementBlock.Zyntra, ZyntraAchievements.Check)
            .Achievements(AchievementBlock.ZyntraLate, ZyntraAchievements.CheckLate)
            .AchievementRewardArgs(ZyntraAchievements.RewardTextIds, ZyntraAchievements.RewardTextArgs)
            .MainScreen(DisplayUniteButton.Build)
            .Hotkey(HotkeyAction.Unite, UniteHotkey)
            .Tab(new DisplaySidebar.Entry
            {
                menu = BlockMenuType.Zyntra,
                linkId = DisplayZyntra.LinkZyntra,
                labelKey = "SIDEBAR_ZYNTRA",
                icon = ZyntraArt.Icon,
                color = ZyntraKit.Accent,
                unlocked = () => GameController.data.ZyntraUnlocked,
                build = DisplayZyntra.BuildView,
                order = 30,
            });
        foreach (var page in DisplayZyntra.Pages()) hooks.Page(page);
        hooks.Page(DisplayHelp.TopicsPage(PageOrder.Help.Zyntra, "ZYNTRA", 3, () => GameController.data.ZyntraUnlocked));
        ZyntraActions.Register(hooks);
        ZyntraBulkActions.Register(hooks);
    }

    /// <summary>The Unite key: the zodiac choice, while a Unite is allowed and no safety lock holds the Unite buttons.</summary>
    public static void UniteHotkey()
    {
        if (!GameController.data.zyntra.CanBreak || !DisplayUniteButton.Armed) return;
        Globals.Controller.ShowZodiacChoice();
    }
}
