using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

/// <summary>A special mineral on the special grid: its colour and level (1 to 20) and the effect it gives its colour.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SpecialMineral
{
    /// <summary>The highest level a spawn or merge makes.</summary>
    public const int MaxLevel = 20;

    [JsonProperty] public BigDouble level = BigDouble.One;
    [JsonProperty] public SpecialMineralType type;

    [JsonIgnore] public BigDouble baseEffect;
    [JsonIgnore] public BigDouble effect;

    public SpecialMineral() { }

    public SpecialMineral(BigDouble level, SpecialMineralType type)
    {
        this.level = level;
        this.type = type;
    }

    public SpecialMineral GetCopy() => new(level, type);

    public string Name => Corvex.LocalizationExtension.Translate(type);

    /// <summary>The colour's base value with its progression effect (0 for a colour outside the ten).</summary>
    public void GetBaseEffect()
    {
        MineralsData m = GameController.data.minerals;
        BigDouble p = m.smpUpgrades.TryGetValue(type, out var prog) && prog is not null ? prog.effect : BigDouble.One;
        baseEffect = type switch
        {
            SpecialMineralType.Red => BigDouble.Pow(3, p),
            SpecialMineralType.Blue => 0.01 * p,
            SpecialMineralType.Green => 0.01 * p,
            SpecialMineralType.Pink => 0.05 * p,
            SpecialMineralType.Yellow => BigDouble.Pow(10, p),
            SpecialMineralType.Orange => BigDouble.Pow(1.01, p),
            SpecialMineralType.Darkpurple => BigDouble.Pow(1.5, p),
            SpecialMineralType.Lightblue => 0.05 * p,
            SpecialMineralType.White => 0.05 * p,
            SpecialMineralType.Black => 0.2 * p * GameController.inventory.BoostBlackGemEff,
            _ => BigDouble.Zero,
        };
        if (type == SpecialMineralType.Yellow && ArtifactPart(TarotSuitType.Pentacle, 5, out var p5)) baseEffect *= p5;
    }

    /// <summary>The mineral's effect: its base effect grown by (2 + smmf)^(level − 1), then the black factors.</summary>
    public void GetEffect()
    {
        GetBaseEffect();
        MineralsData m = GameController.data.minerals;
        BigDouble b = baseEffect;
        BigDouble mult = BigDouble.Pow(2 + m.smmf, level - 1);
        effect = type switch
        {
            SpecialMineralType.Red or SpecialMineralType.Yellow or SpecialMineralType.Orange or SpecialMineralType.Darkpurple => BigDouble.Pow(b, mult),
            SpecialMineralType.Blue => 1 / (1 + b * mult),
            SpecialMineralType.Green or SpecialMineralType.Pink or SpecialMineralType.Lightblue or SpecialMineralType.White or SpecialMineralType.Black => b * mult,
            _ => BigDouble.Zero,
        };

        RefreshPlagueStat();
        if (type == SpecialMineralType.Black) effect = ApplyBlackFactors(effect);
    }

    /// <summary>While the plague is open, its total-infected statistic recomputes its effect.</summary>
    internal static void RefreshPlagueStat()
    {
        if (GameController.data.plague.Unlocked) PlagueStat(PlagueStatType.TotalInfected)?.UpdateEffect();
    }

    /// <summary>
    /// The factors and powers of a black effect: relic 40, arcana card 0, the plague's total infected,
    /// node 105 and the singularity's black gem bonus; then the singularity's powers.
    /// </summary>
    internal static BigDouble ApplyBlackFactors(BigDouble e)
    {
        GameData d = GameController.data;
        if (RelicOwned(40)) e *= RelicEffect(40);
        if (CardPassive(TarotSuitType.Arcan, 0)) e *= CardEffect1(TarotSuitType.Arcan, 0);
        if (d.plague.Unlocked && PlagueStat(PlagueStatType.TotalInfected) is { } infected) e *= infected.effect;
        if (MineralsData.RefineBought(105)) e *= MineralsData.RefineEffect(105);
        var s = d.singularity;
        if (s.EffectsUnlocked && Bonus(s.singBonusesAtoms, SingEffectSubtype.BlackGemMult) is { unlocked: true } gem) e *= gem.effect;
        if (s.SingStarted) e = BigDouble.Pow(e, ProgMilestone(2) ? 1.05 : 0.01);
        if (s.SingStarted && AtomsMilestone(1)) e = BigDouble.Pow(e, 1.1);
        if (ZodiacStatAbove1(SingularZodiacStatType.BlackGemEffectPow, out var pow)) e = BigDouble.Pow(e, pow);
        return e;
    }

    public override string ToString() => type + " " + level;
}
