using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Tarot.Screens;

/// <summary>
/// The tarot opens the release way: from the Zyntra run's saved checkpoint, with the minerals open, the refine nodes
/// on the way to node 69 are bought through the minerals' action with refine points; the tarot's tab then appears in
/// the Zyntra tab, its page opens by a click, and the first draw by hand deals the sword ace.
/// </summary>
public class TarotDoorTests : MainScreenTest
{
    [Fact]
    public void BuyingRefineNode69FromACheckpointOpensTheTarotTab()
    {
        var ui = new UiDriver(Loop, Input);
        ScriptedCheckpoint.Mount(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Layers", "Zyntra", "Checkpoints", "before-first-trial.json")));
        var d = GameController.data;
        Assert.False(d.tarot.Unlocked);
        d.UnlockAchievement(239);
        d.UnlockCheckpoint(601);
        d.minerals.refinePoints = BigDouble.FromMantissaExponent(1, 400);
        Frames(2);

        var buy = GameLayers.RequireAction(MineralsActions.BuyRefineNode);
        var way = Ancestors(69);
        for (int pass = 0; pass < 80 && !d.minerals.refineNodes[69].Bought; pass++)
        {
            foreach (int id in way)
                if (!d.minerals.refineNodes[id].Bought) buy.Run(id, StartFromEnum.Manual);
            Frames(1);
        }
        Assert.True(d.minerals.refineNodes[69].Bought);
        Assert.True(d.tarot.Unlocked);

        ZyntraTabs.OpenZyntra(ui, Screen);
        var tab = ZyntraTabs.TabOf(Screen, BlockMenuType.ZyntraTarot);
        Assert.True(tab!.GameObject.ActiveInHierarchy);
        ui.Click((RectTransform)tab.Transform);
        Frames(20);
        var page = Screen.Content.GetComponentInChildren<DisplayTarot>(true)!;
        Assert.True(page.GameObject.ActiveInHierarchy);
        d.tarot.draws = 1;
        Frames(10);
        ui.Click(page.btnDraw1!.RectTransform);
        Frames(5);
        Assert.Equal(BigDouble.One, d.tarot.cards.suitSword.cards[0].level);
        Assert.Equal(BigDouble.Zero, d.tarot.draws);
    }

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
