using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The elements screens in a plausible late state (the screenshot tool and the tests). The elements open deep in
/// the minerals' refine tree (node 54), far beyond what a scene can play, so a preview starts from the minerals'
/// preview, stands the layers below at late-game values and then plays the elements through their own operations:
/// each element generates in turn for some hours of the layer's time, and the tree nodes are bought as the amounts
/// allow.
/// </summary>
public static class ElementsPreviews
{
    public const string Screen = "ElementsPreview", Trees = "ElementTreesPreview", TreeWater = "ElementTreeWaterPreview";

    public static readonly string[] Names = { Screen, Trees, TreeWater };

    /// <summary>Opens the elements in the running game (and the minerals that lead to them).</summary>
    public static void Unlock(GameData d)
    {
        MineralsPreviews.Unlock(d);
        MineralsPreviews.Own(d.minerals, 54);
    }

    /// <summary>The late state: the layers below at late values, then hours of each element generating and its nodes bought.</summary>
    public static void Play(GameData d)
    {
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        Unlock(d);
        var m = d.minerals;
        foreach (int id in new[] { 55, 56, 57, 58, 59 }) MineralsPreviews.Own(m, id, id == 56 ? 30 : id == 59 ? 12 : 1);
        d.infBroken = true;
        d.score = BigDouble.FromMantissaExponent(3.2, 2.4e12);
        d.infinity.infs = BigDouble.FromMantissaExponent(4.1, 260);
        d.eternity.eters = BigDouble.FromMantissaExponent(2.7, 140);
        d.zyntra.luck = BigDouble.FromMantissaExponent(6.3, 19);
        d.zyntra.baseQuality = BigDouble.FromMantissaExponent(1, 131);
        d.UnlockAchievement(379);
        MineralsController.MineralsUpdateStats();

        double saved = GameController.frameDelta;
        var order = new[] { AstroElementType.Fire, AstroElementType.Water, AstroElementType.Earth, AstroElementType.Wind, AstroElementType.Fire, AstroElementType.Earth };
        foreach (var type in order)
        {
            ElementsController.Generate(type, StartFromEnum.Manual);
            for (int step = 0; step < 40; step++)
            {
                GameController.frameDelta = 900;
                ElementsController.Update();
                BuyAll(d.elements, type);
            }
        }
        // The run goes on growing earth, the element its factors favour most by now.
        ElementsController.Generate(AstroElementType.Earth, StartFromEnum.Manual);
        d.elements.water.bindedLoadoutId = 1;
        d.elements.fire.bindedLoadoutId = 2;
        GameController.frameDelta = 1 / 60.0;
        ElementsController.ElementsUpdateStats();
        GameController.frameDelta = saved;
        Globals.Settings.achPopup = popup;
    }

    /// <summary>Buys every open node of the element's tree its amount covers, cheapest first.</summary>
    private static void BuyAll(ElementsData el, AstroElementType type)
    {
        var tree = el.GetElementsTree(type)!;
        bool bought = true;
        while (bought)
        {
            bought = false;
            ElementNode? best = null;
            foreach (var n in tree.Values)
                if (n.unlocked && n.CanBuy && (best is null || n.cost < best.cost)) best = n;
            if (best is not null && best.Buy()) bought = true;
        }
    }

    /// <summary>The game preview with the elements played and their page opened, then <paramref name="open"/> run.</summary>
    public static GameScreen Build(double minutes, Action<DisplayElements>? open = null)
    {
        var screen = MainScreen.BuildPreview(Math.Min(minutes, 6));
        GameController.data.zyntra.LoadoutAt(0);
        GameController.data.zyntra.LoadoutAt(1);
        Play(GameController.data);
        PreviewScript.On(screen).OpenPage(DisplayElements.Link).At(30, () =>
        {
            if (DisplayElements.Current is { } s) open?.Invoke(s);
        });
        return screen;
    }

    public static GameScreen Build(string name, double minutes) => name switch
    {
        Trees => Build(minutes, s => OpenTree(s, AstroElementType.Earth, 5)),
        TreeWater => Build(minutes, s => OpenTree(s, AstroElementType.Water, 4)),
        _ => Build(minutes),
    };

    private static void OpenTree(DisplayElements s, AstroElementType type, int node)
    {
        if (s.trees is not { } trees) return;
        trees.Open();
        trees.Show(type);
        var panel = trees.panels[(int)type];
        panel.SelectedNodeId = node;
        panel.RefreshTree();
        if (panel.nodes[node].Transform.Find("img_color")?.GetComponent<Engine.UI.Image>() is { } img) img.Color = panel.colorSelected;
    }
}
