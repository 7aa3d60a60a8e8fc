/*
 * Builds a game state deep in the eternity layer and shows it on a chosen screen. Build runs the
 * scripted preview, overwrites parts of the shared GameController.data with fixed figures, adds
 * dilation progress where the scene needs it, then starts the tab opening without waiting for it.
 * The scene table supplies both the names offered to the preview hooks and the link each one
 * opens, so a new scene starts there.
 */
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// Scenes that show the eternity screens (screenshots): the game after scripted play, with the eternity
/// tab open on one of its screens.
/// </summary>
public static class EternityPreviews
{
    public static readonly IReadOnlyList<(string name, string link)> Scenes = new[]
    {
        ("EternityMilestonesPreview", EternityController.LinkMilestones),
        ("EternityAnimalsPreview", EternityController.LinkAnimals),
        ("EternityChallengesPreview", EternityController.LinkChallenges),
        ("EternityLaboratoryPreview", EternityController.LinkLaboratory),
        ("EternitySupernovaPreview", EternityController.LinkSupernova),
        ("DilationPreview", EternityController.LinkDilation),
        ("DilationTreePreview", EternityController.LinkDilationTree),
        (LoadoutsScene, EternityController.LinkDilationTree),
        (DilatedMainScene, ""),
    };

    /// <summary>The main screen during a dilated run (the game's own screen, no tab opened).</summary>
    public const string DilatedMainScene = "DilatedMainPreview";

    /// <summary>The scene with the tree's loadouts open over the tree screen.</summary>
    public const string LoadoutsScene = "DilationLoadoutsPreview";

    public static void Build(string name, double minutes)
    {
        MainScreen.BuildPreview(minutes);
        Progress();
        // The name must be listed in Scenes, since First throws when nothing matches.
        string link = Scenes.First(s => s.name == name).link;
        // The empty link stands for the dilated main screen, which needs dilation progress as much
        // as the two dilation tabs do.
        if (link.Length == 0 || link == EternityController.LinkDilation || link == EternityController.LinkDilationTree) DilationPreviews.Progress();
        // The name decides about the loadouts because two scenes share the tree link.
        Open(link, name == LoadoutsScene).Forget();
    }

    /// <summary>A state well into the eternity layer.</summary>
    private static void Progress()
    {
        GameData d = GameController.data;
        EternityData e = d.eternity;
        e.eters = 14;
        e.EP = 3.2e7;
        d.infinity.IP = BigDouble.FromMantissaExponent(4.4, 150);
        d.infinity.infs = 12400;
        d.score = BigDouble.FromMantissaExponent(2.5, 24200);
        d.infBroken = true;
        d.eterBroken = false;
        e.ownedAnimals.AddRange(new[] { 0, 1, 9, 2, 10, 18, 3, 27, 19, 11 });
        e.APFromEP = 24;
        e.APFromIP = 2;
        e.challenges[0].completeDiff = 3;
        // Here and below, the level played next is one above the completed one, 3 + 1 = 4.
        e.challenges[0].curDiff = 4;
        e.challenges[1].completeDiff = 2;
        e.challenges[1].curDiff = 3;
        e.challenges[2].completeDiff = 2;
        e.challenges[2].curDiff = 3;
        e.challenges[3].completeDiff = 1;
        e.challenges[3].curDiff = 2;
        e.challenges[3].inChallenge = true;
        e.maxOwnedAnimalsCount = 10;
        e.laboratoryUpgrades[0].level = 6;
        e.laboratoryUpgrades[1].level = 3;
        e.laboratoryUpgrades[2].level = 2;
        e.maximumRP = 14;
        // Equals the levels set below, 4 + 5 = 9, out of 14 RP.
        e.spendRP = 9;
        e.RsPUpgrades[0].level = 4;
        e.RsPUpgrades[3].level = 5;
        e.labPtsNow = 95;
        e.supernovaLv = 0;
        DisplayEternityChallenges.SelectedId = 2;
        // Id 20 is column 3, row 3 of the grid, (3 - 1) * 9 + 2, and is not among the ids added
        // above.
        DisplayEternityAnimals.SelectedAnimalId = 20;
        // Figures recomputed each frame, such as challenge goals, catch up with the values written
        // above.
        for (int i = 0; i < 3; i++) GameController.Step(1 / 60.0);
    }

    private static async Task Open(string link, bool loadouts)
    {
        await Awaitable.NextFrameAsync();
        await Awaitable.NextFrameAsync();
        if (link.Length == 0) return;
        TabMenu.Select(link);
        if (!loadouts) return;
        // The tree screen gets 20 more frames after its tab is selected before its loadouts are
        // looked up.
        for (int i = 0; i < 20; i++) await Awaitable.NextFrameAsync();
        Engine.EngineObject.FindFirstObjectByType<DisplayEternityDilationTree>(includeInactive: true)?.loadouts?.Open();
    }
}
