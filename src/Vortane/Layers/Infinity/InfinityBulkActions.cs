using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The infinity layer's actions that buy as much as a currency pays for at once (the automation's purchases):
/// stars, the two star upgrades and the four stardust upgrades; and the timed infinity of a broken run, which starts
/// the short cooldown and the wait of the next one whether or not the infinity was taken. No sounds: they may run
/// every frame.
/// </summary>
public static class InfinityBulkActions
{
    public const string BuyStarsMax = "infinity.star.buyMax", BuyStarUpgradeMax = "infinity.star.upgrade.buyMax";
    public const string BuyStardustUpgradeMax = "infinity.stardust.upgrade.buyMax", TimedInfinity = "infinity.reset.timed";

    /// <summary>A bulk whose price reaches the points held leaves this share of them.</summary>
    public const double LeftOver = 0.0001;

    private static readonly Func<BigDouble, BigDouble, BigDouble> StarPrice = InfinityData.CalculateStarCostFormula;

    private static GameData Data => GameController.data;
    private static InfinityData Infinity => GameController.data.infinity;

    public static void Register(LayerHooks hooks) => hooks
        .Action(BuyStarsMax, () => InfinityController.StarPurchasesOpen && Infinity.IP >= 0 && Infinity.IP >= Infinity.starCost, _ => BuyStars())
        .Action(BuyStarUpgradeMax, ActionArgument.Of("star upgrade", () => Infinity.starUpgrades.Count),
            id => Infinity.StarUnlocked && Infinity.IP >= Infinity.starUpgrades[id].totalCost, (id, _) => BuyStarUpgrade(id))
        .Action(BuyStardustUpgradeMax, ActionArgument.Of("stardust upgrade", () => Infinity.stardustUpgrades.Count),
            id => Infinity.StarUnlocked && Infinity.stardustUpgrades[id] is var u && Infinity.stardust >= u.totalCost && u.amount < u.maxAmount,
            (id, _) => BuyStardustUpgrade(id))
        .Action(TimedInfinity, () => Infinity.CanBreak, InfinityWithCooldown);

    /// <summary>
    /// Buys as many stars as the IP pay for: below 1000 stars by the plain search (the bulk costs its last three stars),
    /// from 1000 on by the fast one (its last star alone). A price that reaches the IP held leaves a ten-thousandth of them.
    /// </summary>
    public static bool BuyStars()
    {
        InfinityData inf = Infinity;
        BigDouble s = inf.stars;
        BigDouble k, price;
        if (s < 1000)
        {
            k = VTExtensions.BinarySearchAmount(StarPrice, s, 10, inf.IP);
            price = VTExtensions.BinCostTotal(StarPrice, s, k);
        }
        else
        {
            k = VTExtensions.BinarySearchAmountFast(StarPrice, s, 10, inf.IP);
            price = StarPrice(s, k);
        }
        if (!(k >= 1)) return false;
        Pay(ref inf.IP, price);
        inf.stars = s + k;
        inf.starCost = InfinityData.CalculateStarCostFormula(inf.stars, BigDouble.One);
        return true;
    }

    /// <summary>Buys as many levels of star upgrade <paramref name="id"/> as the IP pay for (a geometric price).</summary>
    public static bool BuyStarUpgrade(int id)
    {
        InfinityData inf = Infinity;
        StarUpgrade u = inf.starUpgrades[id];
        BigDouble m = VTExtensions.SimpleAmount(u.costInc, u.totalCost, inf.IP);
        Pay(ref inf.IP, VTExtensions.SimpleCostTotal(u.costInc, u.totalCost, m));
        u.amount += m;
        u.updateThis();
        return true;
    }

    /// <summary>Buys as many levels of stardust upgrade <paramref name="id"/> as the stardust pays for, up to its maximum.</summary>
    public static bool BuyStardustUpgrade(int id)
    {
        InfinityData inf = Infinity;
        StardustUpgrade u = inf.stardustUpgrades[id];
        BigDouble r = VTExtensions.SimpleAmount(u.costInc, u.totalCost, inf.stardust);
        if (u.amount + r > u.maxAmount) r = u.maxAmount - u.amount;
        if (!(r > 0)) return false;
        BigDouble t = VTExtensions.SimpleCostTotal(u.costInc, u.totalCost, r);
        inf.stardust -= BigDouble.Min(t, inf.stardust);
        u.amount += r;
        u.updateThis();
        return true;
    }

    /// <summary>
    /// The infinity of a broken run (refused during the cooldown or below the threshold, as the infinity itself), then the
    /// short cooldown and the wait of the next one, counted from now whether or not it was taken.
    /// </summary>
    public static bool InfinityWithCooldown(StartFromEnum from)
    {
        bool done = InfinityController.ResetInfinity(from);
        GameData d = Data;
        InfinityController.infinityCD = InfinityController.AUTO_COOLDOWN;
        d.lastTimeInfinity = d.timeEtr;
        d.lastRealtimeInfinity = d.realTimeEtr;
        return done;
    }

    private static void Pay(ref BigDouble points, BigDouble price)
    {
        if (price >= points) points *= LeftOver;
        else points -= price;
    }
}
