using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.ElementsInputs;

namespace Vortane.Game;

/// <summary>
/// The quantities the element factors read, by element: fire the score, the exponent and the ascension power;
/// earth the infinities, the generator exponent and the infinity points; wind the eternities, the supernova level
/// and the eternity points; water the luck, the base quality and the reward of achievement 29. The value is the
/// element's number × 3 + the factor's id.
/// </summary>
public enum ElementFactorType
{
    Score = 0,
    Exp = 1,
    AscPower = 2,
    Inf = 3,
    GenExp = 4,
    IP = 5,
    Eter = 6,
    Supernova = 7,
    EP = 8,
    Luck = 9,
    Quality = 10,
    Ach29Rewd = 11,
}

/// <summary>
/// One of an element's three factors: the first two multiply its generation, the third raises it to a power.
/// Never saved: every field is worked out again each frame.
/// </summary>
public sealed class ElementFactor
{
    /// <summary>The factor counts in the generation.</summary>
    public bool unlocked;

    /// <summary>0, 1 or 2 (<see cref="Element.factor1"/> to <see cref="Element.factor3"/>).</summary>
    public int id;

    public ElementFactorType type;

    public BigDouble value;

    public ElementFactor(int id, AstroElementType element)
    {
        this.id = id;
        type = element is >= AstroElementType.Fire and <= AstroElementType.Water && id is >= 0 and <= 2
            ? (ElementFactorType)((int)element * 3 + id)
            : ElementFactorType.Score;
    }
}

/// <summary>
/// One of the four elements: the amount held (spent on its tree), its generation (recomputed every frame from its
/// three factors, <see cref="Update"/>) and the planet loadout it is bound to.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class Element
{
    /// <summary>The element held.</summary>
    [JsonProperty] public BigDouble amount;

    /// <summary>Which element this is (set by the constructor and after every load).</summary>
    [JsonIgnore] public AstroElementType type = AstroElementType.Undefined;

    /// <summary>Gain per second of the layer's time while this element generates.</summary>
    [JsonIgnore] public BigDouble generation;

    [JsonIgnore] public ElementFactor? factor1, factor2, factor3;

    /// <summary>The bound planet loadout: n for the n-th loadout, 0 none; −1 (never chosen) is none too.</summary>
    [JsonProperty] public int bindedLoadoutId = -1;

    /// <summary>For the save reader: the factors are made at the first update.</summary>
    public Element()
    {
    }

    public Element(AstroElementType type)
    {
        this.type = type;
        InitFactor();
    }

    /// <summary>The bound planet loadout, or none (for 0, −1 and ids beyond the list).</summary>
    [JsonIgnore] public PlanetLoadoutSlot? BindedLoadout => GameController.data.zyntra.BoundLoadout(bindedLoadoutId);

    /// <summary>(Re)makes the three factors of the element's type.</summary>
    public void InitFactor()
    {
        factor1 = new ElementFactor(0, type);
        factor2 = new ElementFactor(1, type);
        factor3 = new ElementFactor(2, type);
    }

    /// <summary>The factors, then the generation: f1 × f2 (once f2 opens), to the power f3 (once f3 opens), times the boosts.</summary>
    public void Update()
    {
        CheckFactors();
        var el = GameController.data.elements;
        BigDouble gen = factor1!.value;
        if (factor2!.unlocked) gen *= factor2.value;
        if (factor3!.unlocked && gen > 0) gen = BigDouble.Pow(gen, factor3.value);
        gen *= el.globalGenMult;
        if (!AnyWandRunning(NoNodeBoostChallenges))
        {
            if (type == AstroElementType.Fire && el.Node(AstroElementType.Fire, 2) is { bought: true } f2) gen *= f2.effect;
            if (type == AstroElementType.Wind && el.Node(AstroElementType.Wind, 3) is { bought: true } w3) gen *= w3.effect;
        }
        if (!WandRunning(5) && !WandRunning(13) && (Refine(86) || type == AstroElementType.Earth) && RelicOwned(35))
            gen *= RelicEffect(35);
        if (WandRunning(10)) gen = VTExtensions.LogPow(gen, LogPowWand);
        generation = gen;
    }

    private static readonly int[] NoNodeBoostChallenges = { 1, 2, 5, 6, 7, 8, 9, 11, 12, 13 };

    /// <summary>The last node of each tree, whose purchase opens the element's third factor.</summary>
    public static int LastNode(AstroElementType type) => type switch
    {
        AstroElementType.Fire => 10,
        AstroElementType.Earth => 9,
        AstroElementType.Wind => 11,
        AstroElementType.Water => 10,
        _ => -1,
    };

    private static readonly BigDouble E2048 = BigDouble.FromMantissaExponent(1, 2048);
    private static readonly BigDouble E100000 = BigDouble.FromMantissaExponent(1, 100000);
    private static readonly BigDouble E500000 = BigDouble.FromMantissaExponent(1, 500000);
    private static readonly BigDouble E1e6 = BigDouble.FromMantissaExponent(1, 1e6);
    private static readonly BigDouble E1e7 = BigDouble.FromMantissaExponent(1, 1e7);
    private static readonly BigDouble Cap308 = BigDouble.FromMantissaExponent(1.8, 308);
    private static readonly BigDouble E1e20 = 1e20;

    /// <summary>Whether each factor counts, and its value.</summary>
    public void CheckFactors()
    {
        if (factor1 is null || factor2 is null || factor3 is null) InitFactor();
        var f1 = factor1!;
        var f2 = factor2!;
        var f3 = factor3!;
        var d = GameController.data;
        var el = d.elements;
        bool element = type is >= AstroElementType.Fire and <= AstroElementType.Water;
        var suit = SuitOf(type);

        // 2. What opens each factor.
        f1.unlocked = true;
        f2.unlocked = element && CardUnlocked(suit, 13);
        f3.unlocked = element && el.Node(type, LastNode(type)) is { bought: true };

        // 3. The exponent multiplier of the singularity.
        double r = SingStarted && AtomsMilestone(2) ? 3 : 1;

        // 4. The first factor.
        BigDouble v1;
        switch (f1.type)
        {
            case ElementFactorType.Score:
            {
                BigDouble b = 2 + NodeEffectIfBought(el, AstroElementType.Fire, 0);
                v1 = BigDouble.Pow(Log10(d.score + 1) / 1e12, b * r);
                break;
            }
            case ElementFactorType.Inf:
            {
                BigDouble b = 3 + NodeEffectIfBought(el, AstroElementType.Earth, 0);
                v1 = BigDouble.Pow(Log10(d.infinity.infs + 1) / 100, b * r) * 1e7;
                break;
            }
            case ElementFactorType.Eter:
            {
                BigDouble b = 5 + NodeEffectIfBought(el, AstroElementType.Wind, 0);
                v1 = BigDouble.Pow(Log10(d.eternity.eters + 1) / 100, b * r) * 5e6;
                if (Refine(61)) v1 *= RefineEffect(61);
                break;
            }
            case ElementFactorType.Luck:
            {
                BigDouble b = 2;
                if (RelicOwned(47)) b *= RelicEffect(47);
                BigDouble l = d.zyntra.luck;
                if (l > E1e20) l = BigDouble.Pow(l / E1e20, 0.3) * E1e20;
                v1 = BigDouble.Pow((l + 1) / 1e15, b * r);
                break;
            }
            default:
                v1 = BigDouble.Zero;
                break;
        }
        if (f1.type is ElementFactorType.Score or ElementFactorType.Inf or ElementFactorType.Eter or ElementFactorType.Luck)
        {
            if (element && WandCard((int)type, out var k)) v1 = BigDouble.Pow(v1, 1 + k);
            if (WandCard(4, out var w4)) v1 = BigDouble.Pow(v1, 1 + w4);
        }

        // 5. The second factor.
        BigDouble start = f2.type switch
        {
            ElementFactorType.Exp => 10,
            ElementFactorType.GenExp => 3,
            ElementFactorType.Supernova => 10,
            ElementFactorType.Quality => 20,
            _ => 1,
        };
        BigDouble b2 = start;
        if (Refine(74)) b2 += RefineEffect(74);
        if (SuitUpgrade(suit, 2, out var u2)) b2 += u2;
        if (SuitUpgrade(suit, 1, out var u1)) b2 *= u1;
        if (element && el.Node(type, 6) is { bought: true } n6) b2 *= n6.effect;
        BigDouble v2;
        switch (f2.type)
        {
            case ElementFactorType.Exp:
                v2 = 1 + BigDouble.Pow((d.expon + 1) / 1e6, b2 * r);
                break;
            case ElementFactorType.GenExp:
                v2 = 1 + BigDouble.Pow((d.infinity.genExp + 1) / 1e10, b2 * r);
                break;
            case ElementFactorType.Supernova:
                v2 = BigDouble.Pow(Math.Max(301, d.eternity.supernovaLv) - 300, b2 * r);
                break;
            case ElementFactorType.Quality:
                if (ArtifactPart(TarotSuitType.Wand, 9, out var a9)) b2 *= a9;
                if (SingStarted && ProgMilestone(1)) b2 *= 10;
                v2 = BigDouble.Pow(BigDouble.Max(101, Log10(d.zyntra.baseQuality)) - 100, b2 * r);
                break;
            default:
                v2 = BigDouble.One;
                break;
        }

        // 6. The third factor.
        double dd = f3.type switch
        {
            ElementFactorType.AscPower => Log10(GameController.ascPower + 1).ToDoubleNoOverflow() / 1e4 + 1,
            ElementFactorType.IP => Math.Log2(Log10(d.infinity.IP + 1).ToDoubleNoOverflow() + 1) / 1000 + 1,
            ElementFactorType.EP => Math.Log10(Log10(d.eternity.EP + 1).ToDoubleNoOverflow() + 1) / 100 + 1,
            ElementFactorType.Ach29Rewd => BigDouble.Pow(GameController.backwardsAchievementBonus, 0.3).ToDoubleNoOverflow(),
            _ => 1,
        };
        if (double.IsNaN(dd)) dd = 1;
        BigDouble v3 = ThirdChain(dd);

        // 7. Caps and boosts shared by every element.
        v1 = SharedCaps(v1);
        v2 = SharedCaps(v2);
        if (!WandRunning(13))
            foreach (var s in Suits)
                if (Card(s, 13) is { Unlocked: true } c13) v1 *= c13.effect2;
        if (element && el.Node(type, 7) is { bought: true } n7) v1 *= n7.effect;
        if (WandRunning(7))
        {
            v1 = Wand7(v1);
            v2 = Wand7(v2);
        }
        if (element && MineralsInputs.ZodiacStatAbove1(ZodiacFactor(type), out var zs)) v3 *= zs;
        if (ArtifactPart(TarotSuitType.Cup, 2, out var a2)) v3 = BigDouble.Pow(v3, a2);
        if (v3 >= 20) v3 = BigDouble.Pow(v3 / 20, 0.01) * 20;

        if (WandRunning(0))
        {
            v1 = Log10(v1 + 1);
            v2 = Log10(v2 + 1);
        }
        if (WandRunning(1))
        {
            v1 = Log10(Log10(v1 + 1) + 1);
            v2 = Log10(Log10(v2 + 1) + 1);
        }
        if (WandRunning(2))
        {
            v1 = Log10(v1 + 1) / 1000;
            v2 = Log10(v2 + 1) / 1000;
        }
        if (WandRunning(6))
        {
            v1 = Log10(v1 + 1);
            v2 = Log10(v2 + 1);
            v3 = BigDouble.Max(BigDouble.Zero, Log10(v3));
        }
        if (WandRunning(9))
        {
            v1 = VTExtensions.LogPow(v1, LogPowWand);
            v2 = VTExtensions.LogPow(v2, LogPowWand);
        }
        if (WandRunning(8)) v3 = BigDouble.Max(BigDouble.Zero, (v3 - 1) / 10);
        if (WandRunning(11))
        {
            BigDouble inf = BigDouble.Max(0.001, PlagueInfectivity);
            v1 = VTExtensions.LogPow(v1, inf);
            v2 = VTExtensions.LogPow(v2, inf);
            v3 = BigDouble.Pow(v3, inf);
        }
        if (WandRunning(5)) v1 = v2 = v3 = BigDouble.One;
        if (SingStarted && !ProgMilestone(1))
        {
            v1 = BigDouble.Pow(v1, 0.001);
            v2 = BigDouble.Pow(v2, 0.001);
        }
        if (WandRunning(12))
        {
            BigDouble cap = BigDouble.Pow(2, Sing.singMult);
            v1 = BigDouble.Min(v1, cap);
            v2 = BigDouble.Min(v2, cap);
        }
        if (WandRunning(13))
        {
            v1 = BigDouble.Min(v1, Sing.atoms);
            v2 = BigDouble.Min(v2, Sing.atoms);
        }

        f1.value = v1;
        f2.value = v2;
        f3.value = v3;
    }

    private static readonly TarotSuitType[] Suits = { TarotSuitType.Sword, TarotSuitType.Wand, TarotSuitType.Pentacle, TarotSuitType.Cup };

    private static SingularZodiacStatType ZodiacFactor(AstroElementType type) => type switch
    {
        AstroElementType.Fire => SingularZodiacStatType.FireFactor,
        AstroElementType.Earth => SingularZodiacStatType.EarthFactor,
        AstroElementType.Wind => SingularZodiacStatType.WindFactor,
        _ => SingularZodiacStatType.WaterFactor,
    };

    private static BigDouble NodeEffectIfBought(ElementsData el, AstroElementType tree, int id) =>
        el.Node(tree, id) is { bought: true } n ? n.effect : BigDouble.Zero;

    /// <summary>The third factor's chain of softenings above 1.1, 1.25, 1.5 and 2.</summary>
    public static double ThirdChain(double d)
    {
        if (d > 1.1) d = Math.Pow(d / 1.1, 0.4) * 1.1;
        if (d > 1.25) d = Math.Pow(d / 1.25, 0.3) * 1.25;
        if (d > 1.5) d = Math.Pow(d / 1.5, 0.2) * 1.5;
        if (d > 2) d = Math.Pow(d / 2, 0.1) * 2;
        return d;
    }

    /// <summary>The caps of the first two factors: four softcaps, then two on the exponent.</summary>
    public static BigDouble SharedCaps(BigDouble f)
    {
        if (f >= Cap308) f = BigDouble.Pow(f / Cap308, 0.05) * Cap308;
        if (f >= E2048) f = BigDouble.Pow(f / E2048, 0.025) * E2048;
        if (f >= E100000) f = BigDouble.Pow(f / E100000, 0.005) * E100000;
        if (f >= E500000) f = BigDouble.Pow(f / E500000, 0.0025) * E500000;
        if (f >= E1e6) f = BigDouble.Pow(10, BigDouble.Pow(Log10(f) / 1e6, 0.4) * 1e6);
        if (f >= E1e7) f = BigDouble.Pow(10, BigDouble.Pow(Log10(f) / 1e7, 0.025) * 1e7);
        return f;
    }

    private static BigDouble Wand7(BigDouble f) =>
        f >= 10 ? BigDouble.Pow(10, BigDouble.Pow(Log10(f / 10) + 1, 0.1) - 1) * 10 : f;

    /// <summary>log10 as a big number (no overflow for huge values).</summary>
    internal static BigDouble Log10(BigDouble x) => x.Log10();
}
