using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Particles.Screens;

/// <summary>
/// The particles open the release way: from the Zyntra run's saved checkpoint, with the minerals open, the refine
/// nodes on the way to node 136 (and to node 135, which every later node needs) are bought through the minerals' action with refine points, and the particles' tab
/// then appears in the Zyntra tab and opens the page by a click, where the first alpha generator level is bought.
/// </summary>
public class ParticlesDoorTests : MainScreenTest
{
    [Fact]
    public void BuyingRefineNode136FromACheckpointOpensTheParticlesTab()
    {
        var ui = new UiDriver(Loop, Input);
        ScriptedCheckpoint.Mount(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Layers", "Zyntra", "Checkpoints", "before-first-trial.json")));
        var d = GameController.data;
        Assert.True(d.ZyntraUnlocked);
        Assert.False(d.particles.Unlocked);
        d.UnlockAchievement(239);
        d.UnlockCheckpoint(601);
        d.minerals.refinePoints = BigDouble.FromMantissaExponent(1, 1e6);
        Frames(2);

        var buy = GameLayers.RequireAction(MineralsActions.BuyRefineNode);
        // Every node beyond 135 also needs node 135 bought.
        var way = Ancestors(136).Union(Ancestors(135)).OrderBy(id => id).ToList();
        for (int pass = 0; pass < 200 && !d.minerals.refineNodes[136].Bought; pass++)
        {
            foreach (int id in way)
                if (!d.minerals.refineNodes[id].Bought) buy.Run(id, StartFromEnum.Manual);
            Frames(1);
        }
        var stuck = way.Where(id => !d.minerals.refineNodes[id].Bought).Select(id => { var n = d.minerals.refineNodes[id]; n.UpdateCost(); return $"{id}:u={n.unlocked},c={n.cost},max={n.Maxed}"; });
        Assert.True(d.minerals.refineNodes[136].Bought, string.Join(" ", stuck));
        Assert.True(d.particles.Unlocked);

        ZyntraTabs.OpenZyntra(ui, Screen);
        var tab = ZyntraTabs.Of(Screen).layerTab!.PageById(DisplayParticles.Link)!.tab;
        Assert.True(tab!.GameObject.ActiveInHierarchy);
        ui.Click((RectTransform)tab.Transform);
        Frames(20);
        var page = Screen.Content.GetComponentInChildren<DisplayParticles>(true)!;
        Assert.True(page.GameObject.ActiveInHierarchy);
        ui.Click(page.upgrades[0].btnBuy!.RectTransform);
        Frames(2);
        Assert.Equal(BigDouble.One, d.particles.alphaProduction.generator.level);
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
