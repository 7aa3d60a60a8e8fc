using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Elements.Screens;

/// <summary>
/// The elements open the release way: from the Zyntra run's saved checkpoint, with the minerals open, the refine
/// nodes on the way to node 54 are bought through the minerals' action with refine points, and the elements' tab
/// then appears in the Zyntra tab and opens the page by a click.
/// </summary>
public class ElementsDoorTests : MainScreenTest
{
    [Fact]
    public void BuyingRefineNode54FromACheckpointOpensTheElementsTab()
    {
        var ui = new UiDriver(Loop, Input);
        ScriptedCheckpoint.Mount(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Layers", "Zyntra", "Checkpoints", "before-first-trial.json")));
        var d = GameController.data;
        Assert.True(d.ZyntraUnlocked);
        Assert.False(d.elements.Unlocked);
        d.UnlockAchievement(239);
        d.UnlockCheckpoint(601);
        d.minerals.refinePoints = BigDouble.FromMantissaExponent(1, 400);
        Frames(2);

        var buy = GameLayers.RequireAction(MineralsActions.BuyRefineNode);
        var way = Ancestors(54);
        for (int pass = 0; pass < 60 && !d.minerals.refineNodes[54].Bought; pass++)
        {
            foreach (int id in way)
                if (!d.minerals.refineNodes[id].Bought) buy.Run(id, StartFromEnum.Manual);
            Frames(1);
        }
        Assert.True(d.minerals.refineNodes[54].Bought);
        Assert.True(d.elements.Unlocked);

        ZyntraTabs.OpenZyntra(ui, Screen);
        var tab = ZyntraTabs.TabOf(Screen, BlockMenuType.ZyntraElements);
        Assert.True(tab!.GameObject.ActiveInHierarchy);
        ui.Click((RectTransform)tab.Transform);
        Frames(20);
        var page = Screen.Content.GetComponentInChildren<DisplayElements>(true)!;
        Assert.True(page.GameObject.ActiveInHierarchy);
        ui.Click(page.items[0].btnSelect!.RectTransform);
        Frames(2);
        Assert.Equal(0, d.elements.curGeneratingElement);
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
