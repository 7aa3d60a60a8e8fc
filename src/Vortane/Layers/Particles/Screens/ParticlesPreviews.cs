using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The particles screens in a plausible late state (the screenshot tool and the tests). The particles open deep in the
/// minerals' refine tree (node 136), far beyond what a scene can play, so a preview starts from the elements' preview
/// (which stands the layers below at late values), owns the refine nodes of the particles' branch, stands the grades and
/// the prestiged sums where weeks of a run leave them, and then plays the particles through their own operations for
/// many hours of the layer's time: the upgrades bought in their maximum
/// mode, the grades raised, the prestiges made, epsilon tree points bought and spent, sparks spawned, equipped and
/// deleted for mastery.
/// </summary>
public static class ParticlesPreviews
{
    public const string Screen = "ParticlesPreview", Epsilon = "ParticlesEpsilonPreview", Bonuses = "ParticlesBonusesPreview",
        Tree = "EpsilonTreePreview", Chances = "SparkChancesPreview";

    public static readonly string[] Names = { Screen, Epsilon, Bonuses, Tree, Chances };

    /// <summary>The refine nodes of the particles' branch a late run owns (not the ones that end the resets).</summary>
    private static readonly int[] Branch = { 136, 137, 138, 139, 140, 141, 142, 143, 144, 146, 147, 148, 149, 150, 152, 158, 160, 170, 172, 179, 181, 185, 186 };

    /// <summary>Opens the particles in the running game (and the minerals that lead to them).</summary>
    public static void Unlock(GameData d)
    {
        MineralsPreviews.Unlock(d);
        MineralsPreviews.Own(d.minerals, 135); // every node beyond 135 needs it
        MineralsPreviews.Own(d.minerals, 136);
    }

    /// <summary>The late state: the elements' late state, the particles' branch, then hours of the particles played.</summary>
    public static void Play(GameData d, int steps = 900)
    {
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        ElementsPreviews.Play(d);
        foreach (int id in Branch)
            if (d.minerals.refineNodes.ContainsKey(id)) MineralsPreviews.Own(d.minerals, id);
        MineralsController.MineralsUpdateStats();
        var pa = d.particles;
        // The weeks of the run before (grades and prestiged sums as a save of that run holds them); what follows is played.
        pa.rank = 60;
        pa.tier = 8;
        pa.tetr = 5;
        pa.pent = 4;
        pa.alphaPrestiged = BigDouble.FromMantissaExponent(3.1, 26);
        pa.betaPrestiged = BigDouble.FromMantissaExponent(1.4, 58);
        pa.gammaPrestiged = BigDouble.FromMantissaExponent(7.2, 55);
        pa.deltaPrestiged = BigDouble.FromMantissaExponent(2.5, 62);
        foreach (var type in ParticlesData.Produced)
            foreach (var kind in Enum.GetValues<ParticleUpgradeType>())
                pa.GetProduction(type)!.GetUpgrade(kind)!.buyAmmo = 6;

        double saved = GameController.frameDelta;
        var uniform = ParticlesController.Uniform;
        ParticlesController.Uniform = new Random(7).NextDouble;
        for (int step = 0; step < steps; step++)
        {
            GameController.frameDelta = 600;
            ParticlesController.Update();
            Tend(d, pa);
        }
        foreach (var type in ParticlesData.Produced)
            foreach (var kind in Enum.GetValues<ParticleUpgradeType>())
                pa.GetProduction(type)!.GetUpgrade(kind)!.buyAmmo = 1;
        ParticlesController.Uniform = uniform;
        GameController.frameDelta = 1 / 60.0;
        ParticlesController.UpdateStats();
        GameController.frameDelta = saved;
        Globals.Settings.achPopup = popup;
    }

    /// <summary>What a player does between two stretches: the grades from the top, the prestiges, the upgrades, epsilon.</summary>
    private static void Tend(GameData d, ParticlesData pa)
    {
        pa.PentUp();
        pa.TetrUp();
        pa.TierUp();
        pa.RankUp();
        for (int t = 3; t >= 0; t--)
        {
            var type = (ParticleType)t;
            var held = pa.GetParticle(type);
            if (held >= ParticlesData.GetPrestigeRequirement(type) && held >= pa.GetPrestiged(type) * 4) pa.Prestige(type);
        }
        ParticlesController.UpdateStats();
        foreach (var type in ParticlesData.Produced)
        {
            var p = pa.GetProduction(type)!;
            for (int k = 3; k >= 0; k--) p.GetUpgrade((ParticleUpgradeType)k)!.Buy();
        }
        if (!pa.EpsilonUnlocked) return;
        if (pa.CanIncreaseEpsilonCapacity && pa.epsilonCapacity < 200000) pa.IncreaseEpsilonCapacity();
        if (pa.sparksSpawned < 40 && pa.epsilon >= pa.sparkCost && pa.GetFreeSparkInventorySlot() >= 0)
        {
            pa.SpawnSpark();
            d.UnlockAchievement(732);
        }
        else if (pa.epsilon > pa.EpsilonCapacity * 0.5) pa.BuyETP(amount: 1);
        Equip(pa);
        Spend(pa);
    }

    /// <summary>Wears the best spark of each colour while slots are free; the worst surplus goes to the trash for mastery.</summary>
    private static void Equip(ParticlesData pa)
    {
        while (pa.GetFreeSparkEquippedSlot() >= 0)
        {
            Spark? best = null;
            foreach (var s in pa.sparkInventory.Values)
            {
                if (s is null) continue;
                bool worn = false;
                foreach (var e in pa.equippedSparks.Values) worn |= e is not null && e.type == s.type;
                if (!worn && (best is null || s.baseMastery > best.baseMastery)) best = s;
            }
            if (best is null || !pa.EquipSpark(best)) break;
        }
        if (pa.sparkInventory.Count > 14)
        {
            Spark? worst = null;
            foreach (var s in pa.sparkInventory.Values)
                if (s is not null && (worst is null || s.rarity < worst.rarity)) worst = s;
            pa.DeleteSpark(worst, allowLocked: false);
        }
    }

    /// <summary>Spends the points on the tree: the cheapest open node, leaves first.</summary>
    private static void Spend(ParticlesData pa)
    {
        for (int id = EpsilonTreeNode.Count - 1; id >= 0; id--)
        {
            var node = pa.epsilonTreeNodes[id];
            if (node.unlocked && node.level < 6 && node.CanBuyAmount(BigDouble.One)) node.Buy(BigDouble.One);
        }
    }

    /// <summary>The game preview with the particles played and their page opened, then <paramref name="open"/> run.</summary>
    public static GameScreen Build(double minutes, Action<DisplayParticles>? open = null)
    {
        var screen = MainScreen.BuildPreview(Math.Min(minutes, 6));
        GameController.data.zyntra.LoadoutAt(0);
        GameController.data.zyntra.LoadoutAt(1);
        Play(GameController.data);
        PreviewScript.On(screen).OpenPage(DisplayParticles.Link).At(30, () =>
        {
            if (DisplayParticles.Current is { } s) open?.Invoke(s);
        });
        return screen;
    }

    public static GameScreen Build(string name, double minutes) => name switch
    {
        Epsilon => Build(minutes, s => s.SwitchProduction((int)ParticleType.Epsilon)),
        Bonuses => Build(minutes, s => s.OpenBonuses()),
        Tree => Build(minutes, s =>
        {
            s.OpenEpsilonTree();
            s.epsilon?.SelectNode(13);
        }),
        Chances => Build(minutes, s =>
        {
            s.SwitchProduction((int)ParticleType.Epsilon);
            s.OpenChances();
        }),
        _ => Build(minutes, s => s.SwitchProduction((int)ParticleType.Gamma)),
    };
}
