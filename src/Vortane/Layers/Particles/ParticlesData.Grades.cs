using Corvex.Numerics;
using static Vortane.Game.ElementsInputs;

namespace Vortane.Game;

// The two kinds of reset inside the particles layer: a particle's prestige banks its amount into a lasting bonus
// for the next particle, and the four grades rise when what is below them reaches a requirement, resetting it, in
// exchange for their milestones.
public partial class ParticlesData
{
    private static readonly BigDouble Unreachable = BigDouble.FromMantissaExponent(1, 1e200);

    // ---- prestige -------------------------------------------------------------------------------

    /// <summary>The amount of a particle a prestige needs: alpha 1e20, beta, gamma and delta 1e50; 1e100 for any other value.</summary>
    public static BigDouble GetPrestigeRequirement(ParticleType type) => type switch
    {
        ParticleType.Alpha => 1e20,
        ParticleType.Beta or ParticleType.Gamma or ParticleType.Delta => 1e50,
        _ => 1e100,
    };

    /// <summary>The refine node that keeps a particle through its own prestige and prestiges it every frame.</summary>
    public static int PrestigeNode(ParticleType type) => type switch
    {
        ParticleType.Alpha => 169,
        ParticleType.Beta => 175,
        ParticleType.Gamma => 178,
        ParticleType.Delta => 192,
        _ => -1,
    };

    /// <summary>The prestige of <paramref name="type"/> keeps everything (its refine node is bought).</summary>
    public static bool PrestigeResetsNothing(ParticleType type) => PrestigeNode(type) is >= 0 and var n && MineralsData.RefineBought(n);

    /// <summary>The prestiged sum of a produced particle (0 for any other value).</summary>
    public BigDouble GetPrestiged(ParticleType type) => type switch
    {
        ParticleType.Alpha => alphaPrestiged,
        ParticleType.Beta => betaPrestiged,
        ParticleType.Gamma => gammaPrestiged,
        ParticleType.Delta => deltaPrestiged,
        _ => BigDouble.Zero,
    };

    private void AddPrestiged(ParticleType type, BigDouble amount)
    {
        switch (type)
        {
            case ParticleType.Alpha: alphaPrestiged += amount; break;
            case ParticleType.Beta: betaPrestiged += amount; break;
            case ParticleType.Gamma: gammaPrestiged += amount; break;
            case ParticleType.Delta: deltaPrestiged += amount; break;
        }
    }

    /// <summary>
    /// Banks the whole amount of a produced particle into its prestiged sum once it reaches the requirement, then resets
    /// the particles up to it (unless its refine node keeps them). False, and nothing changes, below the requirement or for
    /// epsilon.
    /// </summary>
    public bool Prestige(ParticleType type)
    {
        if (GetProduction(type) is null) return false;
        var amount = GetParticle(type);
        if (amount < GetPrestigeRequirement(type)) return false;
        AddPrestiged(type, amount);
        if (!PrestigeResetsNothing(type)) ResetParticles(type);
        return true;
    }

    /// <summary>Every particle from alpha up to <paramref name="maxType"/> goes to 0; its generator keeps at most one level, its other upgrades none.</summary>
    public void ResetParticles(ParticleType maxType)
    {
        foreach (var t in Produced)
        {
            if (t > maxType) break;
            SetParticle(t, BigDouble.Zero);
            var p = GetProduction(t)!;
            p.generator.level = BigDouble.Min(BigDouble.One, p.generator.level);
            p.multiplier.level = BigDouble.Zero;
            p.empowerer.level = BigDouble.Zero;
            p.tetrator.level = BigDouble.Zero;
        }
    }

    /// <summary>The prestige bonus of <paramref name="value"/> prestiged of <paramref name="type"/>.</summary>
    public static BigDouble GetPrestigeBonus(ParticleType type, BigDouble value)
    {
        if (value.IsNan()) value = BigDouble.Zero;
        BigDouble x = BigDouble.Max(value - GetPrestigeRequirement(type), BigDouble.Zero);
        switch (type)
        {
            case ParticleType.Alpha:
                return BigDouble.Pow((1 + x / 1e20).Log10() * 0.5 + 1, 4.5);
            case ParticleType.Beta:
                return BigDouble.Pow((1 + x / 1e50).Log10() * 0.6 + 1, 4.25);
            case ParticleType.Gamma:
                return BigDouble.Pow((1 + x / 1e50).Log10() * 0.75 + 1, 4);
            case ParticleType.Delta:
            {
                BigDouble b = BigDouble.Pow((1 + x).Log10() * 0.02, 0.25);
                if (Refine(186)) b *= RefineEffect(186);
                if (RelicAtLeastOne(73)) b *= RelicEffect(73);
                return b;
            }
            default:
                return BigDouble.One;
        }
    }

    /// <summary>The bonus of alpha's, beta's, gamma's and delta's prestiged sums (beta's, gamma's and delta's generators, the epsilon generation).</summary>
    public BigDouble betaGenMult => GetPrestigeBonus(ParticleType.Alpha, alphaPrestiged);
    public BigDouble gammaGenMult => GetPrestigeBonus(ParticleType.Beta, betaPrestiged);
    public BigDouble deltaGenMult => GetPrestigeBonus(ParticleType.Gamma, gammaPrestiged);
    public BigDouble epsilonSparkMult => GetPrestigeBonus(ParticleType.Delta, deltaPrestiged);

    /// <summary>The prestige bonus a production runs on: beta's, gamma's and delta's from the particle below them, epsilon's from delta; 1 for alpha.</summary>
    public BigDouble GetProductionMultiplier(ParticleType type) => type switch
    {
        ParticleType.Beta => betaGenMult,
        ParticleType.Gamma => gammaGenMult,
        ParticleType.Delta => deltaGenMult,
        ParticleType.Epsilon => epsilonSparkMult,
        _ => BigDouble.One,
    };

    // ---- grades ---------------------------------------------------------------------------------

    /// <summary>Rank is paid by alpha, tier by rank, tetr by tier, pent by tetr.</summary>
    public bool RankReady => alpha >= rankReq;
    public bool TierReady => rank >= tierReq;
    public bool TetrReady => tier >= tetrReq;
    public bool PentReady => tetr >= pentReq;

    /// <summary>The requirements of the next grade-ups, from the counts now.</summary>
    public void UpdateMagnitudeRequirements()
    {
        rankReq = RankRequirement(rank, BigDouble.One);
        tierReq = TierRequirement(tier, BigDouble.One);
        tetrReq = TetrRequirement(tetr, BigDouble.One);
        pentReq = PentRequirement(pent, BigDouble.One);
    }

    private Func<BigDouble, BigDouble, BigDouble>? _rankReq, _tierReq, _tetrReq, _pentReq, _otherReq;

    /// <summary>The requirement of the grade-up that takes the count from curLvl to curLvl + amountPlus (the bulk searches use it too).</summary>
    public Func<BigDouble, BigDouble, BigDouble> GetRequirement(GradeType grade) => grade switch
    {
        GradeType.Rank => _rankReq ??= RankRequirement,
        GradeType.Tier => _tierReq ??= TierRequirement,
        GradeType.Tetr => _tetrReq ??= TetrRequirement,
        GradeType.Pent => _pentReq ??= PentRequirement,
        _ => _otherReq ??= (_, _) => Unreachable,
    };

    private static BigDouble Level(BigDouble curLvl, BigDouble amountPlus) => BigDouble.Max(BigDouble.Zero, curLvl - 1 + amountPlus);

    public BigDouble RankRequirement(BigDouble curLvl, BigDouble amountPlus)
    {
        BigDouble l = Level(curLvl, amountPlus);
        BigDouble r;
        if (l <= 0) r = BigDouble.Zero;
        else if (l <= 1) r = BigDouble.One;
        else if (l <= 2) r = 10;
        else if (l <= 3) r = 50;
        else if (l <= 4) r = 160;
        else if (l <= 5) r = 500;
        else
        {
            r = 1000 * BigDouble.Pow(2, BigDouble.Pow(l - 6, 1.9));
            if (l >= 10 && l <= 14) r /= 2 + 2 * (l - 10);
            if (l >= 15 && l <= 24) r /= 10 - (l - 15);
            if (l >= 50) r = BigDouble.Pow(r, 1 + 0.04 * (l - 49));
            if (l >= 80) r = BigDouble.Pow(r, 1 + 0.1 * (l - 79));
            if (l >= 100) r = BigDouble.Pow(r, 1 + 0.01 * BigDouble.Pow(l - 99, 2L));
            if (l >= 500) r = BigDouble.Pow(r, 1 + 0.05 * BigDouble.Pow(l - 499, 3L));
        }
        if (RelicOwned(72)) r = BigDouble.Pow(r, 1 / RelicEffect(72));
        return r;
    }

    public BigDouble TierRequirement(BigDouble curLvl, BigDouble amountPlus)
    {
        BigDouble l = Level(curLvl, amountPlus);
        BigDouble r = 10 + 3 * l;
        if (l >= 200) r = BigDouble.Ceiling(BigDouble.Pow(r, 1 + 0.05 * (l - 199)));
        r = LowerGrade(r);
        if (Refine(159)) r = BigDouble.Ceiling(r / RefineEffect(159));
        return r;
    }

    public BigDouble TetrRequirement(BigDouble curLvl, BigDouble amountPlus) => LowerGrade(6 + 2 * Level(curLvl, amountPlus));

    /// <summary>Pent's requirement comes from the pent count itself, whatever the arguments.</summary>
    public BigDouble PentRequirement(BigDouble curLvl, BigDouble amountPlus) => LowerGrade(5 + BigDouble.Floor(pent * (1.5 + 0.1 * pent)));

    private static BigDouble LowerGrade(BigDouble r)
    {
        if (Refine(151)) r -= 1;
        if (Refine(182)) r -= 1;
        return r;
    }

    /// <summary>Rank up (without a maximum).</summary>
    public bool RankUp() => RankUp(null);

    /// <summary>
    /// Raises rank when alpha covers its requirement (and the count is below the floored <paramref name="maximum"/>): by one,
    /// or with achievement 699 by as many as alpha's amount reaches (within the maximum). Alpha and its production are reset
    /// unless refine node 152 is bought. The grade-up spends nothing.
    /// </summary>
    public bool RankUp(BigDouble? maximum)
    {
        BigDouble? max = maximum is { } m ? BigDouble.Floor(m) : null;
        if (!RankReady) return false;
        if (max is { } cap && rank >= cap) return false;
        if (Data.HasAchievement(699))
        {
            BigDouble n = BigDouble.Max(BigDouble.One, VTExtensions.BinarySearchAmountFast(GetRequirement(GradeType.Rank), rank, 10, alpha));
            if (max is { } c2) n = BigDouble.Min(n, c2 - rank);
            rank += n;
        }
        else rank += 1;
        if (!Refine(152)) ResetParticles(ParticleType.Alpha);
        UpdateMagnitudeRequirements();
        return true;
    }

    public bool TierUp() => TierUp(null);

    /// <summary>As <see cref="RankUp(BigDouble?)"/> for tier, paid by rank, in bulk with achievement 709; rank, alpha and beta are reset unless refine node 158 is bought.</summary>
    public bool TierUp(BigDouble? maximum)
    {
        BigDouble? max = maximum is { } m ? BigDouble.Floor(m) : null;
        if (!TierReady) return false;
        if (max is { } cap && tier >= cap) return false;
        if (Data.HasAchievement(709))
        {
            BigDouble n = BigDouble.Max(BigDouble.One, VTExtensions.BinarySearchAmountFast(GetRequirement(GradeType.Tier), tier, 10, rank));
            if (max is { } c2) n = BigDouble.Min(n, c2 - tier);
            tier += n;
        }
        else tier += 1;
        if (!Refine(158))
        {
            rank = BigDouble.Zero;
            ResetParticles(ParticleType.Beta);
        }
        UpdateMagnitudeRequirements();
        return true;
    }

    /// <summary>Tetr up by one, paid by tier: rank, tier and alpha to gamma are reset.</summary>
    public bool TetrUp()
    {
        if (!TetrReady) return false;
        tetr += 1;
        rank = BigDouble.Zero;
        tier = BigDouble.Zero;
        ResetParticles(ParticleType.Gamma);
        UpdateMagnitudeRequirements();
        return true;
    }

    /// <summary>Pent up by one, paid by tetr: rank, tier, tetr and alpha to delta are reset.</summary>
    public bool PentUp()
    {
        if (!PentReady) return false;
        pent += 1;
        rank = BigDouble.Zero;
        tier = BigDouble.Zero;
        tetr = BigDouble.Zero;
        ResetParticles(ParticleType.Delta);
        UpdateMagnitudeRequirements();
        return true;
    }

    /// <summary>The count of a grade (0 for any other value).</summary>
    public BigDouble GetGrade(GradeType grade) => grade switch
    {
        GradeType.Rank => rank,
        GradeType.Tier => tier,
        GradeType.Tetr => tetr,
        GradeType.Pent => pent,
        _ => BigDouble.Zero,
    };

    /// <summary>The requirement of a grade's next grade-up.</summary>
    public BigDouble GetGradeRequirement(GradeType grade) => grade switch
    {
        GradeType.Rank => rankReq,
        GradeType.Tier => tierReq,
        GradeType.Tetr => tetrReq,
        GradeType.Pent => pentReq,
        _ => Unreachable,
    };

    public bool GradeReady(GradeType grade) => grade switch
    {
        GradeType.Rank => RankReady,
        GradeType.Tier => TierReady,
        GradeType.Tetr => TetrReady,
        GradeType.Pent => PentReady,
        _ => false,
    };

    /// <summary>The milestone table of a grade (empty for any other value).</summary>
    public BigDouble[] GetMilestones(GradeType grade) => grade switch
    {
        GradeType.Rank => rankMilestones,
        GradeType.Tier => tierMilestones,
        GradeType.Tetr => tetrMilestones,
        GradeType.Pent => pentMilestones,
        _ => Array.Empty<BigDouble>(),
    };

    /// <summary>The grade's count reached its milestone <paramref name="id"/> (false for an id outside its table).</summary>
    public bool HasMilestone(GradeType grade, int id)
    {
        var table = GetMilestones(grade);
        if (id < 0 || id >= table.Length) return false;
        return GetGrade(grade) >= table[id];
    }
}
