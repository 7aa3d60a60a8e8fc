using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

/// <summary>One statistic of the plague: its best value (saved) and the effect it gives (worked out every frame).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueStat
{
    /// <summary>The kind (from the record's constructor, never saved).</summary>
    [JsonIgnore] public PlagueStatType type;

    [JsonProperty] public BigDouble value;

    /// <summary>The statistic's effect (1: none).</summary>
    [JsonIgnore] public BigDouble effect = BigDouble.One;

    public PlagueStat() { }

    public PlagueStat(PlagueStatType type) => this.type = type;

    /// <summary>
    /// Recomputes <see cref="effect"/> from <see cref="value"/> (L = log10(1 + value)): the kind's formula, then the
    /// powers of refine nodes 115 (maximum and total infected) and 118 (best plague points), then singularity tree
    /// node 6's factor for every kind. A value that is no number counts as 0.
    /// </summary>
    public void UpdateEffect()
    {
        BigDouble v = value.IsNan() || value < 0 ? BigDouble.Zero : value;
        double l = BigDouble.Log10(v + 1);
        if (!double.IsFinite(l) || l < 0) l = 0;
        BigDouble e = type switch
        {
            PlagueStatType.MaxStage => 1 + 0.01 * v,
            PlagueStatType.MaxInfected => 1 + 0.01 * l,
            PlagueStatType.TotalInfected => (1 + 0.05 * l) * BigDouble.Pow(v + 1, 0.25),
            PlagueStatType.MaxPlP => BigDouble.Pow(1 + 0.004 * l * l, 2.5) * BigDouble.Pow(1.025, l),
            PlagueStatType.MaxPlG => 1 + 0.003 * l * BigDouble.Pow(v + 1, 0.025) / 25,
            PlagueStatType.UniInfected => 1 + l * l * BigDouble.Pow(l / 75 + 1.15, l),
            _ => BigDouble.One,
        };
        if (type is PlagueStatType.TotalInfected or PlagueStatType.MaxInfected && Refine(115)) e = BigDouble.Pow(e, RefineEffect(115));
        if (type == PlagueStatType.MaxPlP && Refine(118)) e = BigDouble.Pow(e, RefineEffect(118));
        if (SingTreeNode(6, out var node6)) e *= node6;
        effect = e.IsNan() ? BigDouble.One : e;
    }
}
