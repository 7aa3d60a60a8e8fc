using Engine;
using Vortane.Game;
using Vortane.Game.UI;

namespace Vortane.Save;

/// <summary>
/// The save layer's words to the player while the disk is full, after the game preview's scripted play (the
/// screenshot tool): the toast of the failing saves, and the warning at quit.
/// </summary>
public static class SavePreviews
{
    public static readonly IReadOnlyList<string> Names = new[] { "SaveFailingPreview", "SaveQuitWarningPreview" };

    public static void Build(string name, double minutes)
    {
        MainScreen.BuildPreview(minutes);
        GameShell.Install(new WindowShell());
        Open(name).Forget();
    }

    // They show once the scene has run its first frames.
    private static async Task Open(string name)
    {
        await Awaitable.NextFrameAsync();
        await Awaitable.NextFrameAsync();
        const string reason = "the disk is full";
        if (name == "SaveFailingPreview") GameShell.Current.ShowSaveFailing(LocalSaveStatus.ToastAfterFailures, reason);
        else GameShell.Current.WarnSaveFailedAtQuit(reason);
    }
}
