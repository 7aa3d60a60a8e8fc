using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Singularity.Screens;

/// <summary>
/// The singularity opens the release way: from the Zyntra run's saved checkpoint, with the minerals open, the refine
/// nodes on the way to node 120 are bought through the minerals' action with refine points; the singularity's tab then
/// appears in the Zyntra tab, opens its page by a click, and the first singularity is made there by clicks.
/// </summary>
public class SingularityDoorTests : MainScreenTest
{
    [Fact]
    public void BuyingRefineNode120FromACheckpointOpensTheSingularityTab()
    {
        var ui = new UiDriver(Loop, Input);
        ScriptedCheckpoint.Mount(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Layers", "Zyntra", "Checkpoints", "before-first-trial.json")));
        var d = GameController.data;
        Assert.True(d.ZyntraUnlocked);
        Assert.False(d.singularity.Unlocked);
        d.UnlockAchievement(239);
        d.UnlockCheckpoint(601);
        d.minerals.refinePoints = BigDouble.FromMantissaExponent(1, 1e6);
        Frames(2);

        var buy = GameLayers.RequireAction(MineralsActions.BuyRefineNode);
        var way = Ancestors(120);
        for (int pass = 0; pass < 200 && !d.minerals.refineNodes[120].Bought; pass++)
        {
            foreach (int id in way)
                if (!d.minerals.refineNodes[id].Bought) buy.Run(id, StartFromEnum.Manual);
            Frames(1);
        }
        Assert.True(d.minerals.refineNodes[120].Bought);
        Assert.True(d.singularity.Unlocked);

        ZyntraTabs.OpenZyntra(ui, Screen);
        var tab = ZyntraTabs.Of(Screen).layerTab!.PageById(DisplaySingularity.Link)!.tab;
        Assert.True(tab!.GameObject.ActiveInHierarchy);
        ui.Click((RectTransform)tab.Transform);
        Frames(20);
        var page = Screen.Content.GetComponentInChildren<DisplaySingularity>(true)!;
        Assert.True(page.GameObject.ActiveInHierarchy);

        // The first singularity is ready at any atoms; the question is answered yes.
        Assert.True(d.singularity.SingReady);
        ui.Click(page.main!.btnSingularize!.RectTransform);
        Frames(30);
        var yes = EngineObject.FindObjectsByType<DialogMessageButton>(false)
            .First(b => b.GameObject.ActiveInHierarchy && b.lblTitle!.Text == Localization.TranslateDefault("BTN_YES"));
        ui.Click(yes.button!.RectTransform);
        Frames(30);
        Assert.Equal(BigDouble.One, d.singularity.singularity);
        Assert.True(d.singularity.singMilestonesSingularity[0].reached, "the first milestone opens the milestones screen");
    }

    /// <summary>Node <paramref name="id"/> and every node before it, the lowest first.</summary>
    private static List<int> Ancestors(int id)
    {
        var seen = new SortedSet<int>();
        var queue = new Queue<int>(new[] { id });
        while (queue.Count > 0)
        {
            int n = queue.Dequeue();
            if (!seen.Add(n)) continue;
            foreach (int p in RefineNode.Graph[n].Prev ?? Array.Empty<int>()) queue.Enqueue(p);
        }
        return seen.ToList();
    }
}
