using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

/// <summary>
/// The sacrifice record of one special colour. Destroying special minerals of level 20 or more feeds its
/// experience; at level 27 the colour is sacrificed, and from then on the player flushes sacrifice dust
/// into it. It yields <see cref="effect"/> (gathered into the colour's special effect) and
/// <see cref="effect2"/> (read by other layers). Saved: <see cref="level"/>, <see cref="type"/> and
/// <see cref="exp"/> (older saves wrote it as "exp_", which is still read).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SpecialMineralSacrifice
{
    /// <summary>The level at which a colour counts as sacrificed.</summary>
    public const int SacrificeLevel = 27;

    /// <summary>The highest level.</summary>
    public const int MaxSacrificeLevel = 100;

    [JsonProperty] public BigDouble level;
    [JsonProperty] public SpecialMineralType type;
    [JsonProperty] public BigDouble exp;

    /// <summary>The experience under its older name: read, never written.</summary>
    [JsonProperty("exp_")]
    private BigDouble LegacyExp
    {
        set => exp = value;
    }

    [JsonIgnore] public BigDouble expNext;
    [JsonIgnore] public BigDouble baseEffect;
    [JsonIgnore] public BigDouble effect;
    [JsonIgnore] public BigDouble effect2;
    [JsonIgnore] public BigDouble baseEffect2 = BigDouble.One;

    public SpecialMineralSacrifice() { }

    public SpecialMineralSacrifice(SpecialMineralType type) => this.type = type;

    /// <summary>Makes this record what <c>new SpecialMineralSacrifice(type)</c> would be, in place.</summary>
    public void Renew(SpecialMineralType type)
    {
        this.type = type;
        level = exp = expNext = BigDouble.Zero;
        baseEffect = effect = effect2 = BigDouble.Zero;
        baseEffect2 = BigDouble.One;
    }

    private static readonly SpecialMineralType[] Types = Enum.GetValues<SpecialMineralType>();

    /// <summary>A new record of every colour (in the colours' order), built anew.</summary>
    public static Dictionary<SpecialMineralType, SpecialMineralSacrifice> NewRecords()
    {
        var map = new Dictionary<SpecialMineralType, SpecialMineralSacrifice>();
        foreach (var t in Types) map[t] = new SpecialMineralSacrifice(t);
        return map;
    }

    /// <summary>
    /// <paramref name="map"/> made what <see cref="NewRecords"/> would be, in place where it holds every colour once in
    /// the colours' order and no hole (a singularity then allocates nothing); otherwise built anew.
    /// </summary>
    public static Dictionary<SpecialMineralType, SpecialMineralSacrifice> Renew(Dictionary<SpecialMineralType, SpecialMineralSacrifice>? map)
    {
        if (map is null || map.Count != Types.Length) return NewRecords();
        int i = 0;
        foreach (var (t, record) in map)
            if (t != Types[i++] || record is null) return NewRecords();
        foreach (var (t, record) in map) record.Renew(t);
        return map;
    }

    private static MineralsData Minerals => GameController.data.minerals;

    public bool Sacrificed => level >= SacrificeLevel;

    public bool MaxLevel => level >= MaxSacrificeLevel;

    /// <summary>The colour's base value scaled by its progression effect.</summary>
    public void GetBaseEffect()
    {
        MineralsData m = Minerals;
        BigDouble e = m.smpUpgrades.TryGetValue(type, out var prog) && prog is not null ? prog.effect : BigDouble.One;
        baseEffect = type switch
        {
            SpecialMineralType.Red => BigDouble.Pow(3, e),
            SpecialMineralType.Blue => 0.01 * e,
            SpecialMineralType.Green => 0.01 * e,
            SpecialMineralType.Pink => 0.05 * e,
            SpecialMineralType.Yellow => BigDouble.Pow(10, e),
            SpecialMineralType.Orange => BigDouble.Pow(1.01, e),
            SpecialMineralType.Darkpurple => BigDouble.Pow(1.5, e),
            SpecialMineralType.Lightblue => 0.05 * e,
            SpecialMineralType.White => 0.05 * e,
            SpecialMineralType.Black => 0.2 * e * GameController.inventory.BoostBlackGemEff,
            _ => BigDouble.Zero,
        };
        if (type == SpecialMineralType.Yellow && ArtifactPart(TarotSuitType.Pentacle, 5, out var p5)) baseEffect *= p5;
    }

    /// <summary>Both effects from the level, the progression and the other layers, then the challenge overrides.</summary>
    public void GetEffect()
    {
        GetBaseEffect();
        MineralsData m = Minerals;
        BigDouble b = baseEffect;

        BigDouble l = level;
        if (l > 27) l = 27 * BigDouble.Pow(l / 27, 0.35);
        if (l > 40) l = 40 * BigDouble.Pow(l / 40, 0.25);
        BigDouble mult = BigDouble.Pow(2 + m.smmf, l - 1);
        BigDouble r = Sacrificed && !ArcanaRunning(12) ? mult : BigDouble.Zero;

        effect = type switch
        {
            SpecialMineralType.Blue => 1 / (1 + b * r),
            SpecialMineralType.Green or SpecialMineralType.Pink or SpecialMineralType.Lightblue or SpecialMineralType.White => b * r,
            SpecialMineralType.Black => b * r / 100,
            _ => BigDouble.Pow(b, r),
        };

        SpecialMineral.RefreshPlagueStat();
        if (type == SpecialMineralType.Black) effect = SpecialMineral.ApplyBlackFactors(effect);

        BigDouble k = BigDouble.One;
        if (MineralsData.RefineBought(92) && m.smpUpgrades.TryGetValue(type, out var prog) && prog is not null) k = BigDouble.Pow(prog.effect, 0.35);
        if (k > 1.4) k = 1.4 * BigDouble.Pow(k / 1.4, 0.4);
        if (MineralsData.RefineBought(173) && MaxLevel)
        {
            BigDouble q = BigDouble.Log10(exp + 1) / 100000 + 1;
            if (q > 1.5) q = 1.5 * BigDouble.Pow(q / 1.5, 0.3);
            k *= q;
        }

        BigDouble l2 = level;
        if (l2 > 45) l2 = 45 * BigDouble.Pow(l2 / 45, 0.25);
        BigDouble u = (l2 - 26) * k, w = (l2 - 27) * k;
        if (Sacrificed)
        {
            effect2 = type switch
            {
                SpecialMineralType.Red => BigDouble.Pow(1.1, u) + 0.15 * u,
                SpecialMineralType.Blue => 1 + 0.05 * BigDouble.Pow(u, 1.2),
                SpecialMineralType.Green => 1 + 0.1 * BigDouble.Pow(u, 1.5),
                SpecialMineralType.Pink => 1 + 0.03 * u,
                SpecialMineralType.Yellow => 1000 + 100 * BigDouble.Pow(w, 2L),
                SpecialMineralType.Orange => 1.1 + w / 25,
                SpecialMineralType.Darkpurple => 10 + BigDouble.Pow(w, 2L),
                SpecialMineralType.Lightblue => 1 + 0.02 * u,
                SpecialMineralType.White => 1 + 0.01 * u,
                SpecialMineralType.Black => 1 + u,
                _ => BigDouble.One,
            };
        }
        else
        {
            effect2 = BigDouble.One;
        }

        baseEffect2 = effect2;

        if (ArcanaRunning(12)) effect2 = BigDouble.One;
        if (PentacleRunning(6) && type == SpecialMineralType.Blue) effect = effect2 = BigDouble.One;
        if ((PentacleRunning(2) || ArcanaRunning(4)) && type is SpecialMineralType.Blue or SpecialMineralType.Green) effect = effect2 = BigDouble.One;
        if (PentacleRunning(5) && type is SpecialMineralType.Blue or SpecialMineralType.Green or SpecialMineralType.Yellow) effect = effect2 = BigDouble.One;
        if (MineralsController.RedExcluded() && type == SpecialMineralType.Red) effect = effect2 = BigDouble.One;
        if (ArcanaRunning(17) && type == SpecialMineralType.Pink) effect = BigDouble.One;
    }

    /// <summary>The per-frame step: effects, the experience of the next level, and at most one level gained.</summary>
    public void Update()
    {
        GetEffect();
        if (level < SacrificeLevel)
        {
            expNext = 100;
        }
        else
        {
            BigDouble d = level - 27;
            expNext = 1e6 * BigDouble.Pow(BigDouble.Pow(1 + d, 2L), d);
            if (level >= 40) expNext = BigDouble.Pow(expNext, 1 + 0.08 * (level - 38));
            if (level >= 43)
            {
                BigDouble s = BigDouble.Pow(level - 42, 2L);
                if (s > 15) s = 15 * BigDouble.Pow(s / 15, 0.4);
                expNext = BigDouble.Pow(expNext, 1 + 0.01 * s);
            }
        }

        if (exp >= expNext)
        {
            if (level < SacrificeLevel)
            {
                level = SacrificeLevel;
                exp %= expNext;
            }
            else
            {
                exp -= expNext;
                level += 1;
            }
        }

        if (level >= MaxSacrificeLevel)
        {
            level = MaxSacrificeLevel;
            expNext = SpecialMineralProgression.Unreachable;
        }

        if (exp.IsNan()) exp = BigDouble.Zero;
    }

    /// <summary>
    /// Flushes <paramref name="percent"/> % of the sacrifice dust into this colour, once it is sacrificed;
    /// a positive flush also counts for the hidden colour order. A share outside 0 to 100 % (or not a
    /// number) is held within that range, so a flush never makes dust. False when nothing moved.
    /// </summary>
    public bool Sacrifice(double percent)
    {
        if (!Sacrificed) return false;
        percent = double.IsNaN(percent) ? 0 : Math.Clamp(percent, 0, 100);
        MineralsData m = Minerals;
        BigDouble amount = m.sacriDust * (percent / 100);
        if (amount > 0) m.UpdateSecret10035(type);
        m.sacriDust -= amount;
        exp += amount;
        return amount > 0;
    }
}
