using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

/// <summary>
/// The progression of one special colour: a base level (1 to 20, the level at which the colour spawns)
/// that rises from the experience of spawns and merges, and an upgrade level bought with refine points
/// that sets the colour's progression effect. Saved: <see cref="baseLevel"/>, <see cref="type"/>,
/// <see cref="expNow"/> and <see cref="upgradeLevel"/>.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SpecialMineralProgression
{
    /// <summary>The highest base level.</summary>
    public const int MaxBaseLevel = 20;

    [JsonProperty] public BigDouble baseLevel;
    [JsonProperty] public SpecialMineralType type;
    [JsonProperty] public BigDouble expNow;
    [JsonProperty] public BigDouble upgradeLevel;

    [JsonIgnore] public BigDouble effect;
    [JsonIgnore] public BigDouble expNext;
    [JsonIgnore] public BigDouble cost;
    [JsonIgnore] public BigDouble buyAmount = BigDouble.One;

    private Func<BigDouble, BigDouble, BigDouble>? _cost;
    private BulkCache _bulk;

    /// <summary>Experience that no base level needs: the progress of a colour at base level 20.</summary>
    public static readonly BigDouble Unreachable = BigDouble.Pow(10, 1e250);

    public SpecialMineralProgression() { }

    public SpecialMineralProgression(SpecialMineralType type)
    {
        this.type = type;
        baseLevel = BigDouble.One;
        effect = BigDouble.One;
    }

    private static MineralsData Minerals => GameController.data.minerals;

    public bool CanBuy => Minerals.refinePoints >= cost;

    public void GetEffect() => effect = 1 + 0.01 * upgradeLevel;

    public Func<BigDouble, BigDouble, BigDouble> GetSMPCost() => _cost ??= CostOfLevel;

    private BigDouble CostOfLevel(BigDouble current, BigDouble k) => Price(type, current + k - 1);

    /// <summary>The refine-point price of the upgrade level bought when <paramref name="n"/> are held.</summary>
    public static BigDouble Price(SpecialMineralType type, BigDouble n)
    {
        BigDouble price = type == SpecialMineralType.Black ? 1e50 * BigDouble.Pow(100000, n) : 1e9 * BigDouble.Pow(4, n);
        if (n > 10) price = BigDouble.Pow(price, 1 + (n - 10) / 100);
        if (n > 25) price = BigDouble.Pow(price, 1 + (n - 25) / 10);
        if (n > 100) price = BigDouble.Pow(price, 1 + (n - 100));
        return price;
    }

    /// <summary>Sizes the next purchase by the progression bulk mode (the argument changes nothing).</summary>
    public void CalculateCost(bool force)
    {
        MineralsData m = Minerals;
        int mode = m.buyAmmoSMP;
        BigDouble found = BigDouble.One;
        if (mode is < 1 or > 5) found = _bulk.Search(GetSMPCost(), upgradeLevel, m.refinePoints, (int)type);
        buyAmount = VTExtensions.GetAmount(mode, found);
        cost = _bulk.Total(GetSMPCost(), upgradeLevel, buyAmount, (int)type);
    }

    /// <summary>The per-frame step: effect, price, the experience of the next base level, and at most one base level gained.</summary>
    public void Update()
    {
        GetEffect();
        CalculateCost(false);
        expNext = 100 * BigDouble.Pow(baseLevel, baseLevel);
        if (Sing.SingStarted && AtomsMilestone(5)) expNext = BigDouble.Pow(expNext, 0.75);
        if (baseLevel == MaxBaseLevel) expNext = Unreachable;
        if (expNow >= expNext)
        {
            expNow -= expNext;
            if (baseLevel < MaxBaseLevel) baseLevel += 1;
        }
    }

    /// <summary>Buys <see cref="buyAmount"/> upgrade levels when the refine points cover them. False when nothing was bought.</summary>
    public bool Buy()
    {
        if (!CanBuy) return false;
        Minerals.refinePoints -= cost;
        upgradeLevel += buyAmount;
        return true;
    }
}
