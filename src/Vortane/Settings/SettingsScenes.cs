using Corvex.UI;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// Scenes of the screenshot tool that open the game preview on the options, help or credits screen (the
/// preview's scripted play first, so the game behind them is a game in progress).
/// </summary>
public static class SettingsScenes
{
    public const string Options = "Options", Help = "Help", Credits = "Credits";

    /// <summary>The preview of the game with the tab of <paramref name="menu"/> opened as a player would.</summary>
    public static GameScreen BuildPreview(BlockMenuType menu, double minutes)
    {
        var screen = MainScreen.BuildPreview(minutes);
        var opener = new GameObject("OpenTab").AddComponent<OpenTab>();
        opener.menu = menu;
        return screen;
    }

    private static float? ScrollShare =>
        float.TryParse(System.Environment.GetEnvironmentVariable("VORTANE_PREVIEW_SCROLL"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var v) ? Math.Clamp(v, 0f, 1f) : null;

    /// <summary>Clicks a sidebar tab on the first frame the sidebar is up.</summary>
    public sealed class OpenTab : Behaviour
    {
        public BlockMenuType menu;

        protected override void Update()
        {
            var tab = MainScreen.Current?.Sidebar.TabOf(menu);
            if (tab is null || !tab.GameObject.ActiveInHierarchy) return;
            tab.Button?.OnClick.Invoke();
            _opened = true;
            if (ScrollShare is null) Destroy(GameObject);
        }

        private bool _opened;
        private int _frames;

        protected override void LateUpdate()
        {
            // A share of the page scrolled for the picture (VORTANE_PREVIEW_SCROLL, 0 the top, 1 the end).
            if (!_opened || ScrollShare is not float share || ++_frames < 20) return;
            var scroll = menu switch
            {
                BlockMenuType.Options => DisplaySettings.Current?.scroll,
                BlockMenuType.Credits => DisplayCredits.Current?.GetComponentInChildren<Engine.UI.ScrollRect>(),
                _ => DisplayHelp.Current?.GetComponentInChildren<Engine.UI.ScrollRect>(),
            };
            if (scroll is not null) scroll.VerticalNormalizedPosition = 1f - share;
            Destroy(GameObject);
        }
    }
}
