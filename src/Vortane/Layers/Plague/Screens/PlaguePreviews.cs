using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The plague screens in a plausible late state (the screenshot tool and the tests). The plague opens deep in the
/// minerals' refine tree (node 102), far beyond what a scene can play, so a preview starts from the minerals' preview
/// and plays the plague through its own operations (<see cref="PlagueActions"/>): hours of plague time in which the
/// highest open stage is infected again and again (started over when a much stronger item is made), each craft takes all the plague points at the highest level, the
/// strongest item is equipped, the weakest dissolved when the inventory is full and the upgrades bought as the virus
/// points allow.
/// </summary>
public static class PlaguePreviews
{
    public const string Screen = "PlaguePreview", Reticulum = "PlagueReticulumPreview";

    public static readonly string[] Names = { Screen, Reticulum };

    /// <summary>Opens the plague and its reticulum in the running game (and the minerals that lead to them).</summary>
    public static void Unlock(GameData d)
    {
        MineralsPreviews.Unlock(d);
        MineralsPreviews.Own(d.minerals, 102);
        MineralsPreviews.Own(d.minerals, 103);
    }

    /// <summary>The late state: <paramref name="steps"/> frames of <paramref name="seconds"/> of plague time played by the rules above.</summary>
    public static void Play(GameData d, int steps = 12000, double seconds = 15)
    {
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        var uniform = PlagueController.Uniform;
        var toast = PlagueController.Toast;
        var random = new Random(11);
        PlagueController.Uniform = () => (float)random.NextDouble();
        PlagueController.Toast = (_, _) => { };
        double saved = GameController.frameDelta;
        try
        {
            Unlock(d);
            var p = d.plague;
            var select = GameLayers.RequireAction(PlagueActions.SelectStage);
            var start = GameLayers.RequireAction(PlagueActions.Start);
            var level = GameLayers.RequireAction(PlagueActions.CraftLevel);
            var flush = GameLayers.RequireAction(PlagueActions.Flush);
            var equip = GameLayers.RequireAction(PlagueActions.Equip);
            var dissolve = GameLayers.RequireAction(PlagueActions.Dissolve);
            var buy = GameLayers.RequireAction(PlagueActions.BuyUpgrade);
            p.virus.name = "Crimson whisper";
            var stop = GameLayers.RequireAction(PlagueActions.Stop);
            for (int i = 0; i < steps; i++)
            {
                // A much stronger item than the equipped one is worth starting the stage again with.
                if (p.infection && p.Item(Strongest(p)) is { } strongest && strongest.spreadPower > 2 * p.virus.statSpreadPower)
                    stop.Run(StartFromEnum.Manual);
                if (!p.infection)
                {
                    select.Run(Math.Min(p.maxStage, PlagueData.UniverseIndex), StartFromEnum.Manual);
                    equip.Run(Strongest(p), StartFromEnum.Manual);
                    start.Run(StartFromEnum.Manual);
                }
                if (!p.IsCrafting && p.CraftLevelFree)
                {
                    int max = (int)Math.Min(1000, p.craftMaxLvl.ToDouble());
                    level.Run(max, StartFromEnum.Manual);
                    if (p.InventoryFull) dissolve.Run(Weakest(p), StartFromEnum.Manual);
                    flush.Run(5, StartFromEnum.Manual);
                }
                for (int u = 0; u < EndoplasmicReticulumUpgrade.Count; u++)
                    for (int n = 0; n < 50 && buy.Run(u, StartFromEnum.Manual); n++) { }
                GameController.frameDelta = seconds;
                PlagueController.Update(seconds);
            }
            // The last picture: an infection of the highest open stage under way, one item locked, a craft running.
            if (!p.infection)
            {
                select.Run(Math.Min(p.maxStage, PlagueData.UniverseIndex), StartFromEnum.Manual);
                start.Run(StartFromEnum.Manual);
            }
            for (int i = 0; i < 60 && p.infection; i++) PlagueController.Update(0.5);
            if (p.Item(Strongest(p)) is { } best) best.locked = true;
            GameController.frameDelta = 1 / 60.0;
            PlagueController.Update(1 / 60.0);
        }
        finally
        {
            GameController.frameDelta = saved;
            PlagueController.Uniform = uniform;
            PlagueController.Toast = toast;
            Globals.Settings.achPopup = popup;
        }
    }

    /// <summary>The item with the most spread power (−1 none).</summary>
    private static int Strongest(PlagueData p)
    {
        int best = -1;
        for (int i = 0; i < p.endoInventory.Count; i++)
            if (p.endoInventory[i] is { } e && (best < 0 || e.spreadPower > p.endoInventory[best]!.spreadPower)) best = i;
        return best;
    }

    /// <summary>The free item with the least spread power (−1 none).</summary>
    private static int Weakest(PlagueData p)
    {
        int worst = -1;
        for (int i = 0; i < p.endoInventory.Count; i++)
        {
            if (!p.CanDisolve(i) || p.endoInventory[i] is not { } e || e.locked) continue;
            if (worst < 0 || e.spreadPower < p.endoInventory[worst]!.spreadPower) worst = i;
        }
        return worst;
    }

    /// <summary>The game preview with the plague played and its page opened, then <paramref name="open"/> run.</summary>
    public static GameScreen Build(double minutes, Action<DisplayPlague>? open = null)
    {
        var screen = MainScreen.BuildPreview(Math.Min(minutes, 6));
        // Kept for the layout tests: every case of a family mounts the game this play left.
        PreviewPlay.Run(FormattableString.Invariant($"plague {minutes}"), () => Play(GameController.data));
        PreviewScript.On(screen).OpenPage(DisplayPlague.Link).At(30, () =>
        {
            if (DisplayPlague.Current is { } s) open?.Invoke(s);
        });
        return screen;
    }

    public static GameScreen Build(string name, double minutes) => name switch
    {
        Reticulum => Build(minutes, s =>
        {
            s.endoplasmic?.Open();
            if (s.endoplasmic is { } e)
            {
                e.SelectedUpgradeId = 0;
                e.SetFlushPercent(5);
            }
        }),
        _ => Build(minutes),
    };
}
