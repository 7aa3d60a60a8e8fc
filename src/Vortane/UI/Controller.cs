using Corvex;
using Corvex.UI;
using Engine;

namespace Vortane.Game;

/// <summary>
/// The button commands that scene controls bind to (<see cref="Globals.Controller"/>): the link to the main
/// screen, the main tutorial and the store review.
/// Each later layer and the shop add their own commands in their own files (the class is partial).
/// </summary>
public sealed partial class Controller
{
    /// <summary>Link id of the main screen's sidebar tab.</summary>
    public const string LinkMain = "SIDEBAR_MAIN";

    /// <summary>Selects the main screen's tab.</summary>
    public void LinkToMenu() => TabMenu.Select(LinkMain);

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
