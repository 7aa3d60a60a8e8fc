using Corvex;
using Corvex.UI;
using Engine;

namespace Vortane.Game;

/// <summary>
/// The button commands that scene controls bind to (<see cref="Globals.Controller"/>): links to the
/// sidebar's screens, the main actions, achievement unlocks from the layout, and the store review.
/// Each later layer and the shop add their own commands in their own files (the class is partial).
/// </summary>
public sealed partial class Controller
{
    /// <summary>Link id of the main screen's sidebar tab.</summary>
    public const string LinkMain = "SIDEBAR_MAIN";

    /// <summary>Link id of the eternity animals' tab.</summary>
    public const string LinkAnimals = "ETR_ANL";

    /// <summary>Unlocks the achievement set on the control.</summary>
    public void UnlockAchievement(int id) => GameController.data.UnlockAchievement(id);

    /// <summary>Selects the main screen's tab.</summary>
    public void LinkToMenu() => TabMenu.Select(LinkMain);

    /// <summary>Selects the eternity animals' tab (nothing until that screen exists).</summary>
    public void LinkToAnimals() => TabMenu.Select(LinkAnimals);

    /// <summary>Selects the tab of a menu of the sidebar.</summary>
    public void LinkTo(BlockMenuType menu) => TabMenu.Select(DisplaySidebar.LinkOf(menu));

    /// <summary>Buys the current bulk amount of every planet (a button of the main screen).</summary>
    public void BuyAll()
    {
        if (Extension.SafeClick) GameController.BuyAll();
    }

    /// <summary>Ascends every planet that can.</summary>
    public void AscendAll()
    {
        if (Extension.SafeClick) GameController.AscendAll();
    }

    /// <summary>Steps the planets' bulk mode by one.</summary>
    public void SwitchBulkMode()
    {
        if (!Extension.SafeClick) return;
        VTExtensions.SwitchAmmo(ref GameController.data.buyAmmoBuyable, 1);
        GameController.RefreshPlanets();
    }

    /// <summary>Plays the main tutorial again, on the planets: their screen comes up first, whatever tab was open.</summary>
    public void PlayMainTutorial() => PlayMainTutorialOnThePlanets().Forget();

    private static async Task PlayMainTutorialOnThePlanets()
    {
        TabMenu.Select(LinkMain);
        // The main view fades in before its parts can be pointed at (at most two seconds of frames).
        int frames = 0;
        await Awaitable.WaitUntilAsync(() => (GameController.MainViewFocused && ++frames > 15) || frames++ > 120);
        await TutorialController.PlayMain(force: true);
    }

    /// <summary>
    /// Marks the profile as reviewed and starts the store's review flow. On the desktop there is no store
    /// review, so only the mark is made.
    /// </summary>
    public void RequestStoreReview()
    {
        GameController.data.profile.reviewed = true;
        Review.RequestStoreReview();
    }
}

// The app-wide access to the button commands.
public static partial class Globals
{
    /// <summary>The button commands of the scene's controls.</summary>
    public static Controller Controller { get; } = new();
}
