using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Plague.Screens;

/// <summary>
/// The plague opens the release way: from the Zyntra run's saved checkpoint, with the minerals open, the refine nodes
/// on the way to node 102 are bought through the minerals' action with refine points; the plague's tab then appears in
/// the Zyntra tab and opens the page by a click, where the first stage's infection is started. The reticulum stays
/// closed until node 103 is bought the same way.
/// </summary>
public class PlagueDoorTests : MainScreenTest
{
    [Fact]
    public void BuyingRefineNode102FromACheckpointOpensThePlagueTabAndNode103ItsReticulum()
    {
        var ui = new UiDriver(Loop, Input);
        ScriptedCheckpoint.Mount(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Layers", "Zyntra", "Checkpoints", "before-first-trial.json")));
        var d = GameController.data;
        Assert.True(d.ZyntraUnlocked);
        Assert.False(d.plague.Unlocked);
        d.UnlockAchievement(239);
        d.UnlockCheckpoint(601);
        d.minerals.refinePoints = BigDouble.FromMantissaExponent(1, 1e6);
        Frames(2);

        var buy = GameLayers.RequireAction(MineralsActions.BuyRefineNode);
        BuyWay(d, buy, 102);
        Assert.True(d.plague.Unlocked);
        Assert.False(d.plague.EndoplasmicUnlocked);

        ZyntraTabs.OpenZyntra(ui, Screen);
        var tab = ZyntraTabs.Of(Screen).layerTab!.PageById(DisplayPlague.Link)!.tab;
        Assert.True(tab!.GameObject.ActiveInHierarchy);
        ui.Click((RectTransform)tab.Transform);
        Frames(20);
        var page = Screen.Content.GetComponentInChildren<DisplayPlague>(true)!;
        Assert.True(page.GameObject.ActiveInHierarchy);
        Assert.False(page.btnEndoplasmic!.Interactable);
        ui.Click(page.btnInfection!.RectTransform);
        Frames(2);
        Assert.True(d.plague.infection);

        BuyWay(d, buy, 103);
        Frames(2);
        Assert.True(d.plague.EndoplasmicUnlocked);
        ui.Click(page.btnEndoplasmic.RectTransform);
        Frames(5);
        Assert.True(page.endoplasmic!.IsOpen);
    }

    private void BuyWay(GameData d, GameAction buy, int node)
    {
        var way = Ancestors(node);
        for (int pass = 0; pass < 200 && !d.minerals.refineNodes[node].Bought; pass++)
        {
            foreach (int id in way)
                if (!d.minerals.refineNodes[id].Bought) buy.Run(id, StartFromEnum.Manual);
            Frames(1);
        }
        var stuck = way.Where(id => !d.minerals.refineNodes[id].Bought).Select(id => { var n = d.minerals.refineNodes[id]; n.UpdateCost(); return $"{id}:u={n.unlocked},c={n.cost},max={n.Maxed}"; });
        Assert.True(d.minerals.refineNodes[node].Bought, string.Join(" ", stuck));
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
