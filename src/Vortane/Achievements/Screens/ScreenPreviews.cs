using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;

namespace Vortane.Achievements;

/// <summary>
/// The achievements and statistics screens after some scripted play (the screenshot tool): the game
/// scene of <see cref="MainScreen.BuildPreview"/>, with the screen's sidebar tab opened once the scene
/// runs, and optionally a tile's tooltip shown.
/// </summary>
public static class ScreenPreviews
{
    /// <summary>The achievements screen on <paramref name="group"/>; with <paramref name="tooltipId"/> that tile's tooltip is shown.</summary>
    public static GameScreen Achievements(double minutes, int group = 0, int? tooltipId = null, IEnumerable<int>? unlock = null)
    {
        var screen = MainScreen.BuildPreview(minutes);
        if (unlock is not null)
        {
            bool popup = Globals.Settings.achPopup;
            Globals.Settings.achPopup = false;
            foreach (int id in unlock) GameController.data.UnlockAchievement(id);
            Globals.Settings.achPopup = popup;
        }
        var driver = screen.Root.GameObject.AddComponent<PreviewDriver>();
        driver.screen = screen;
        driver.menu = BlockMenuType.Achievements;
        driver.group = group;
        driver.tooltipId = tooltipId;
        return screen;
    }

    /// <summary>
    /// The statistics screen after <paramref name="minutes"/> of play, then the given infinities reached
    /// (each through the infinity reset, its run lasting the given game seconds).
    /// </summary>
    public static GameScreen Statistics(double minutes, params double[] infinityRuns)
    {
        var screen = MainScreen.BuildPreview(minutes);
        var data = GameController.data;
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        foreach (double seconds in infinityRuns)
        {
            data.timeInf = seconds;
            data.realTimeInf = seconds;
            data.score = Const.MAX_INF_VALUE;
            InfinityController.infinityCD = BigDouble.Zero;
            InfinityController.ResetInfinity();
        }
        Globals.Settings.achPopup = popup;
        var driver = screen.Root.GameObject.AddComponent<PreviewDriver>();
        driver.screen = screen;
        driver.menu = BlockMenuType.Stats;
        return screen;
    }

    /// <summary>
    /// Opens the tab a few frames in, then the group and the tooltip, and then switches itself off, so the
    /// scene's frames are the screen's own (timing the scene measures the screen, not the driver).
    /// </summary>
    private sealed class PreviewDriver : Behaviour
    {
        public const int LastStep = 44;
        public GameScreen? screen;
        public BlockMenuType menu;
        public int group;
        public int? tooltipId;
        private int _frame;

        protected override void Update()
        {
            if (screen is null || _frame >= LastStep)
            {
                Enabled = false;
                return;
            }
            _frame++;
            if (_frame == 3) screen.Sidebar.TabOf(menu)?.Select();
            if (_frame is not (20 or 40 or LastStep)) return;
            var achievements = screen.Content.GetComponentInChildren<DisplayAchievements>(true);
            if (_frame == 20 && achievements is not null && group != achievements.selectedType) achievements.TabOf(group)?.Select();
            if (_frame == 40 && achievements is not null && tooltipId is { } id)
            {
                AchievementTile? tile = id >= Const.ACH_SECRET_FIRST
                    ? achievements.achSecretItems[id - Const.ACH_SECRET_FIRST]
                    : achievements.achItems[id];
                if (achievements.srtAch is { } scroll)
                {
                    achievements.scrollTarget = tile.RectTransform;
                    achievements.RestoreScrollPosition(achievements.selectedType);
                    achievements.buffer?.CheckVisibility();
                }
            }
            if (_frame == LastStep && achievements is not null && tooltipId is { } shown)
            {
                AchievementTile tile = shown >= Const.ACH_SECRET_FIRST
                    ? achievements.achSecretItems[shown - Const.ACH_SECRET_FIRST]
                    : achievements.achItems[shown];
                // The tooltip stays up whatever the window's pointer does: touch mode with a sticky tile.
                AchievementTile.TouchTooltips = true;
                screen.Tooltips.touchInput = true;
                screen.Tooltips.Show(tile.Container, tile);
                Enabled = false;
            }
        }
    }
}
