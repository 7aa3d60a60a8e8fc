using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The singularity screens in a plausible late state (the screenshot tool and the tests). The singularity opens at
/// the end of the refine tree (node 120), far beyond what a scene can play, so a preview starts from the minerals'
/// preview, stands the layers below at late values (the relics that feed the factors, the refine nodes that soften
/// the penalties and open the effects) and then plays the layer through its own operations: the atoms grow over
/// days of the layer's time, each singularity is made as soon as it raises the count, the tree's nodes are bought
/// and ascended as the atoms allow, and once the houses open the zodiacs that drop are placed in their houses.
/// </summary>
public static class SingularityPreviews
{
    public const string Screen = "SingularityPreview", Milestones = "SingularityMilestonesPreview", Effects = "SingularityEffectsPreview",
        Tree = "SingularityTreePreview", Houses = "SingularityHousesPreview";

    public static readonly string[] Names = { Screen, Milestones, Effects, Tree, Houses };

    /// <summary>Opens the singularity in the running game (and the minerals that lead to it).</summary>
    public static void Unlock(GameData d)
    {
        MineralsPreviews.Unlock(d);
        for (int id = 110; id <= 121; id++) MineralsPreviews.Own(d.minerals, id);
        // The relics a player of this door owns that feed the next multiplier's factors.
        Relic(d, 37, 1, 1e40);
        Relic(d, 66, 1, 0.2);
    }

    private static void Relic(GameData d, int n, double amount, double effect)
    {
        while (d.attacks.relics.Count <= n) d.attacks.relics.Add(new Relic());
        d.attacks.relics[n].amount = amount;
        d.attacks.relics[n].effect = effect;
    }

    /// <summary>
    /// The layers below at late values, as a player opening the singularity has them: the singularity open, the refine
    /// nodes that soften the penalties and open the effects, the two relics whose factors start the multiplier, and
    /// the Zyntra layer's luck.
    /// </summary>
    public static void Prepare(GameData d)
    {
        Unlock(d);
        var m = d.minerals;
        foreach (int id in new[] { 124, 125, 126, 128, 130, 131, 133, 134, 162 }) MineralsPreviews.Own(m, id);
        MineralsPreviews.Own(m, 127, 10);
        MineralsController.MineralsUpdateStats();
        d.zyntra.luck = BigDouble.FromMantissaExponent(4.2, 160);
    }

    /// <summary>The late state: the layers below at late values, then the singularities played.</summary>
    public static void Play(GameData d, int singularities = 34)
    {
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        Prepare(d);
        var s = d.singularity;
        double saved = GameController.frameDelta;
        var rng = SingularityController.Uniform;
        var range = SingularityController.RangeInt;
        var random = new Random(7);
        SingularityController.Uniform = () => (float)random.NextDouble();
        SingularityController.RangeInt = (a, b) => random.Next(a, b);
        int updates = 0;
        while (s.singularity < singularities && updates < 40000)
        {
            GameController.frameDelta = 1e5;
            SingularityController.Update();
            updates++;
            BuyTree(s);
            if (s.SingReady && (s.SingReadyNext || updates % 400 == 0))
            {
                SingularityController.Singularize();
                if (s.SingZodiacsUnlocked) Drop(s, 2);
            }
        }
        // A run under way: some days of the layer's time after the last singularity.
        for (int i = 0; i < 6; i++)
        {
            GameController.frameDelta = 1e5;
            SingularityController.Update();
            BuyTree(s);
        }
        if (s.SingZodiacsUnlocked)
        {
            Drop(s, 14 - s.UsedZodiacCount);
            for (int slot = 0; slot < SingularityData.MaxInventorySlots; slot++)
                if (s.inventory.TryGetValue(slot, out var z) && z is not null && !s.housesInventory.ContainsKey(z.sign) && slot % 3 != 2)
                    SingularityZodiacs.MoveToHouse(slot);
            SingularityZodiacs.SortBy(7);
        }
        GameController.frameDelta = 1 / 60.0;
        SingularityController.UpdateStats();
        GameController.frameDelta = saved;
        SingularityController.Uniform = rng;
        SingularityController.RangeInt = range;
        Globals.Settings.achPopup = popup;
    }

    private static void Drop(SingularityData s, int count)
    {
        for (int i = 0; i < count; i++) SingularityController.TryAddSingZodiac();
    }

    /// <summary>Ascends what can ascend and buys what the atoms cover, cheapest first, leaving a run its atoms.</summary>
    private static void BuyTree(SingularityData s)
    {
        if (!s.TreeUnlocked) return;
        for (int guard = 0; guard < 60; guard++)
        {
            SingularityTreeNode? best = null;
            foreach (var n in s.treeNodes.Values)
            {
                n.Update();
                if (n.CanAscend) n.Ascend();
                if (n.CanBuy && s.atoms >= n.cost * 1e6 && (best is null || n.cost < best.cost)) best = n;
            }
            if (best is null || !best.Buy()) return;
        }
    }

    /// <summary>The game preview with the singularity played and its page opened on <paramref name="tab"/>.</summary>
    public static GameScreen Build(double minutes, DisplaySingularity.Tab tab, Action<DisplaySingularity>? open = null)
    {
        var screen = MainScreen.BuildPreview(Math.Min(minutes, 6));
        Play(GameController.data);
        PreviewScript.On(screen).OpenPage(DisplaySingularity.Link)
            .At(20, () => DisplaySingularity.Current?.Select(tab))
            .At(30, () =>
            {
                if (DisplaySingularity.Current is { } d) open?.Invoke(d);
            });
        return screen;
    }

    public static GameScreen Build(string name, double minutes) => name switch
    {
        Milestones => Build(minutes, DisplaySingularity.Tab.Milestones),
        Effects => Build(minutes, DisplaySingularity.Tab.Effects),
        Tree => Build(minutes, DisplaySingularity.Tab.Tree, s => s.tree?.SelectNode(2)),
        Houses => Build(minutes, DisplaySingularity.Tab.Houses),
        _ => Build(minutes, DisplaySingularity.Tab.Main),
    };
}
