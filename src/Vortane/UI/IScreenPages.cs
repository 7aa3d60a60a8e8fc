namespace Vortane.Game.UI;

/// <summary>
/// A screen that shows more than its tabs: pages switched by its own buttons and screens it opens over
/// itself (the shop's boosts and daily rewards, the minerals' panels, the planet shop and its workshop, the
/// loadouts). It names them, so each can be shown by name: the walk over every screen the game can show
/// (its tests) finds them here, beside the tabs.
/// </summary>
public interface IScreenPages
{
    /// <summary>The names of its pages and of the screens it opens, in the order it offers them.</summary>
    IReadOnlyList<string> PageNames { get; }

    /// <summary>Shows one of them, as its button would; false when it cannot be shown now.</summary>
    bool ShowPage(string name);

    /// <summary>Back to the screen as it first shows: its first page, what it opened closed.</summary>
    void ShowFirstPage();
}
