using Corvex.Numerics;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

// The endoplasmic reticulum's craft, once a frame: what a craft at the chosen level needs, the previews of its stats,
// the rarity chances, the running craft's progress and the item it makes, and the cooldown after it.
public static partial class PlagueController
{
    /// <summary>The achievements of a finished craft from level 30 on: (least craft level, id), in the order they are unlocked.</summary>
    private static readonly (int level, int id)[] CraftLevelAchievements =
    {
        (30, 562), (40, 578), (50, 606), (60, 642), (67, 659), (100, 672), (125, 693), (200, 722),
    };

    /// <summary>
    /// The progress a craft at level <paramref name="level"/> needs: 100 × (1.5 + 0.08 L)^(L^0.96), raised to
    /// 1 + 0.025 (L − 199) from level 200, the root of epsilon tree node 26, divided by refine node 110.
    /// </summary>
    public static BigDouble CraftNeed(BigDouble level)
    {
        BigDouble l = BigDouble.Max(0, level);
        BigDouble need = 100 * BigDouble.Pow(1.5 + 0.08 * l, BigDouble.Pow(l, 0.96));
        if (l >= 200) need = BigDouble.Pow(need, 1 + 0.025 * (l - 199));
        var eps = EpsilonNodeEffect(26);
        if (eps > 1) need = BigDouble.Pow(need, 1 / eps);
        if (Refine(110) && RefineEffect(110) > 0) need /= RefineEffect(110);
        return need;
    }

    /// <summary>The crafting step of the frame over <paramref name="step"/> seconds of plague time.</summary>
    internal static void CraftStep(PlagueData p, BigDouble step)
    {
        BigDouble l = p.craftLvl;
        p.craftERPNeed = CraftNeed(l);
        p.craftSpreadPower = p.GetSpreadPower(l, 1);
        p.craftInfectivity = p.GetInfectivity(l, 1);
        p.craftStealth = p.GetStealth(l, 1);
        var up3 = p.Upgrade(3);
        p.craftERPPerS = (up3?.effect ?? BigDouble.Zero) * p.craftPlPFlushed;
        var up5 = p.Upgrade(5);
        up5?.Update();
        PlagueData.FillChances(up5?.effect ?? BigDouble.One, p.craftMastery);

        if (p.craftPlPFlushed > 0)
        {
            if (p.InventoryFull)
            {
                // No room for what it would make: the craft is dropped, its points are lost, and it gains nothing more.
                p.craftERP = BigDouble.Zero;
                p.craftPlPFlushed = BigDouble.Zero;
            }
            else
            {
                p.craftERP += p.craftERPPerS * step;
                p.craftEST = p.craftERPPerS > 0 ? BigDouble.Max(0, (p.craftERPNeed - p.craftERP) / p.craftERPPerS) : BigDouble.Zero;
                if (p.craftERP >= p.craftERPNeed) FinishCraft(p, l);
            }
        }

        if (p.craftCooldown > 0) p.craftCooldown -= step;
    }

    /// <summary>The craft is done: the level frontier moves on, the item's type and rarity are drawn, and it joins the inventory.</summary>
    private static void FinishCraft(PlagueData p, BigDouble level)
    {
        var d = Data;
        if (level >= p.craftMaxLvl) p.craftMaxLvl += 1;
        float r1 = Uniform();
        float r2 = Uniform();
        var type = TypeOf(r1);
        var rarity = RarityOf(p.craftMastery, r2);
        d.UnlockAchievement(level >= 5, 529);
        d.UnlockAchievement(rarity >= PlagueEndoRarity.B, 533);
        d.UnlockAchievement(level >= 20, 537);
        d.UnlockAchievement(rarity == PlagueEndoRarity.S, 551);
        foreach (var (least, id) in CraftLevelAchievements) d.UnlockAchievement(level >= least, id);
        p.endoInventory.Add(new EndoplasmicReticulum(level, type, rarity));
        p.craftCooldown = 1;
        p.craftERP = BigDouble.Zero;
        p.craftPlPFlushed = BigDouble.Zero;
    }

    /// <summary>The type of a crafted item from its draw: a fifth each, outbreak first, decay last.</summary>
    public static PlagueEndoType TypeOf(float r1)
    {
        if (r1 <= 0.2f) return PlagueEndoType.Outbreak;
        if (r1 <= 0.4f) return PlagueEndoType.Virulent;
        if (r1 <= 0.6f) return PlagueEndoType.Latent;
        if (r1 <= 0.8f) return PlagueEndoType.Strain;
        return PlagueEndoType.Decay;
    }

    /// <summary>The first rarity from F up whose running sum of chances reaches the draw; S when none does.</summary>
    public static PlagueEndoRarity RarityOf(Dictionary<PlagueEndoRarity, BigDouble> chances, double r2)
    {
        BigDouble sum = BigDouble.Zero;
        for (var r = PlagueEndoRarity.F; r < PlagueEndoRarity.S; r++)
        {
            if (chances.TryGetValue(r, out var c) && !c.IsNan()) sum += c;
            if (sum >= r2) return r;
        }
        return PlagueEndoRarity.S;
    }
}
