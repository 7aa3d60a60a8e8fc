using Corvex.Numerics;
using static Vortane.Game.ElementsInputs;

namespace Vortane.Game;

/// <summary>
/// The elements layer's rules: each frame <see cref="ElementsUpdateStats"/> works out the layer's speed, every
/// element's factors and generation, every tree node's effect and cost and the global generation multiplier, then
/// <see cref="ElementsGains"/> adds the frame's gain to the generating element. <see cref="Generate"/> chooses the
/// generating element (and equips its bound planet loadout). Holds no state of its own.
/// </summary>
public static class ElementsController
{
    private static GameData Data => GameController.data;
    private static ElementsData Elements => GameController.data.elements;

    private static readonly BigDouble E1e6 = BigDouble.FromMantissaExponent(1, 1e6);
    private static readonly BigDouble E10000 = BigDouble.FromMantissaExponent(1, 10000);
    private static readonly BigDouble Ach352 = 1.0001;
    private static readonly int[] WandLogChallenges = { 6, 7, 8, 11 };

    /// <summary>The recompute and then the gains (a tarot challenge's entry and the singularity call it outside the frame).</summary>
    public static void Update()
    {
        ElementsUpdateStats();
        ElementsGains();
    }

    /// <summary>The frame's step: the stats, then the gains.</summary>
    internal static void Frame() => Update();

    /// <summary>The per-frame recompute of the layer: speed, elements, tree nodes, the minerals' wind divider, the global multiplier.</summary>
    public static void ElementsUpdateStats()
    {
        var d = Data;
        var el = d.elements;

        // 1. The layer's speed.
        BigDouble pow = 0.05;
        if (WandCard(7, out var w7)) pow += w7;
        if (d.minerals.smpSacri.TryGetValue(SpecialMineralType.Orange, out var orange) && orange is { Sacrificed: true } && orange.effect2 >= 1)
            pow *= orange.effect2;
        el.localSpeedPow = pow;
        BigDouble bonus = BigDouble.Pow(d.minerals.localSpeedBonus, pow);
        if (WandRunning(12) || WandRunning(13)) bonus = BigDouble.One;
        el.localSpeedBonus = bonus;
        el.localSpeed = ChosenSpeed() * bonus;

        // 2. Every element, then its tree in id order.
        foreach (var type in ElementsData.UpdateOrder)
        {
            var e = el.GetElement(type)!;
            e.type = type;
            e.Update();
            if (!e.amount.IsFinite() || e.amount < 0) e.amount = BigDouble.Zero;
            var tree = el.GetElementsTree(type)!;
            int count = tree.Count;
            for (int i = 0; i < count; i++)
            {
                if (!tree.TryGetValue(i, out var node) || node is null) continue;
                node.type = type;
                node.id = i;
                node.Update();
            }
        }

        // 3. What the minerals' wind cost divider is.
        d.minerals.windCostDivider = el.Node(AstroElementType.Wind, 1) is { bought: true } w1 ? w1.effect : BigDouble.One;

        // 4. The global generation multiplier.
        el.globalGenMult = GlobalGenMult(d, el);

        // 5. Achievement 352.
        UnlockAchievements(d);
    }

    /// <summary>Achievement 352: a global generation multiplier of at least 1.0001.</summary>
    internal static void UnlockAchievements(GameData d)
    {
        if (d.elements.globalGenMult >= Ach352) d.UnlockAchievement(352);
    }

    /// <summary>The time speed the player chose, times the developer speed: the warp's while time flux is spent.</summary>
    internal static double ChosenSpeed() =>
        GameController.devSpeed * (GameController.spendActive ? GameController.spendSpeed : GameController.thisSpeed);

    /// <summary>The multiplier every element's generation shares, from 1e-10 and its boosts and penalties.</summary>
    private static BigDouble GlobalGenMult(GameData d, ElementsData el)
    {
        BigDouble g = ElementsData.BaseGlobalGenMult;
        if (Refine(56)) g *= RefineEffect(56);
        if (RelicOwned(36)) g *= RelicEffect(36);
        if (Refine(59)) g *= RefineEffect(59);
        if (el.Node(AstroElementType.Water, 9) is { bought: true } w9) g *= w9.effect;
        if (d.minerals.smpSacri.TryGetValue(SpecialMineralType.Blue, out var blue) && blue is { Sacrificed: true } && blue.effect2 >= 1 && g >= 1)
            g = BigDouble.Pow(g, blue.effect2);
        if (g >= E1e6) g = BigDouble.Pow(10, BigDouble.Pow(g.Log10() / 1e6, 0.4) * 1e6);
        g *= GameController.inventory.BoostElementsMult;
        if (WandRunning(0)) g = (g + 1).Log10();
        if (CardPassive(TarotSuitType.Arcan, 1) && Card(TarotSuitType.Arcan, 1) is { } a1) g *= a1.effect1;
        if (AnyWandRunning(WandLogChallenges)) g = (g + 1).Log10();
        if (WandRunning(1)) g = ((g + 1).Log10() + 1).Log10();
        if (WandRunning(2)) g = (g + 1).Log10() / 1000;
        if (WandRunning(3)) g /= E10000;
        if (WandRunning(4))
        {
            BigDouble p = BigDouble.Pow(el.fire.amount * el.earth.amount * el.wind.amount * el.water.amount, 0.25);
            BigDouble s = BigDouble.Max(BigDouble.One, p).Log10();
            BigDouble w = s / (10000 + s);
            g = BigDouble.Pow(g, w) / BigDouble.Pow(10, BigDouble.Pow(4000, BigDouble.Pow(1 - w, 1.333)));
        }
        if (ArcanaRunning(1)) g = BigDouble.Pow(g, 1 / BigDouble.Pow(1.2, MagicianUses));
        if (WandRunning(5)) g = ElementsData.BaseGlobalGenMult;
        if (WandRunning(9)) g = VTExtensions.LogPow(g, LogPowWand);
        if (SingStarted && !ProgMilestone(1)) g = BigDouble.Pow(g, 0.01);
        var sing = d.singularity;
        if (WandRunning(12))
        {
            BigDouble cap = BigDouble.Pow(1000, sing.singularity);
            if (g >= cap) g = cap;
        }
        if (WandRunning(13) && g >= sing.singMult) g = sing.singMult;
        return g;
    }

    /// <summary>The generating element gains its generation × the frame's real time × the layer's speed (nothing in arcana challenge 1).</summary>
    public static void ElementsGains()
    {
        var el = Elements;
        if (ArcanaRunning(1)) return;
        if (el.GetElement(el.Generating) is not { } e) return;
        BigDouble gain = e.generation * GameController.frameDelta * el.localSpeed;
        if (!gain.IsFinite() || gain <= 0) return;
        e.amount += gain;
    }

    // ---- choosing the generating element ---------------------------------------------------------------

    /// <summary>
    /// Makes <paramref name="type"/> the generating element (Undefined stops generation). Once achievement 379 is held,
    /// an element bound to a planet loadout equips it. Other values than the four elements generate nothing.
    /// </summary>
    public static void Generate(AstroElementType type, StartFromEnum from)
    {
        var el = Elements;
        el.curGeneratingElement = type is >= AstroElementType.Fire and <= AstroElementType.Water ? (int)type : -1;
        if (type == AstroElementType.Undefined || !el.BindLoadoutUnlocked) return;
        if (el.GetElement(type)?.BindedLoadout is { } loadout) Data.zyntra.LoadPlanets(loadout, from);
    }

    /// <summary>The elements screen's card: the generating element stops, any other becomes the generating one.</summary>
    public static AstroElementType Toggle(AstroElementType type, StartFromEnum from)
    {
        var chosen = Elements.Generating == type ? AstroElementType.Undefined : type;
        Generate(chosen, from);
        return chosen;
    }

    /// <summary>Binds <paramref name="type"/> to the loadout of list position <paramref name="option"/> − 1 (0: none).</summary>
    public static bool Bind(AstroElementType type, int option)
    {
        if (Elements.GetElement(type) is not { } e || option < 0) return false;
        e.bindedLoadoutId = option;
        return true;
    }
}
