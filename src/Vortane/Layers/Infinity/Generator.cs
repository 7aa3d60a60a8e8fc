using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// One of the ten infinity generators, bought with IP. The first produces generator power, every
/// other one produces units of the tier below it. <see cref="fAmount"/> (bought plus produced) is what
/// produces; <see cref="amount"/> (bought) prices the next one and survives an infinity.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Generator
{
    /// <summary>Most generators of a tier that can be bought.</summary>
    public const double MAX_AMOUNT = 1e64;

    /// <summary>The tier, 0 to 9 (shown as 1 to 10); the list position gives it.</summary>
    [JsonIgnore] public int type;

    /// <summary>Generators bought (a whole number).</summary>
    [JsonProperty] public double amount;

    /// <summary>Generators held: those bought plus those the next tier produced.</summary>
    [JsonProperty] public BigDouble fAmount;

    [JsonIgnore] public double maxAmount = MAX_AMOUNT;
    [JsonIgnore] public BigDouble baseCost;
    [JsonIgnore] public BigDouble costInc;

    /// <summary>Price of the next one: baseCost × costInc^amount.</summary>
    [JsonIgnore] public BigDouble totalCost;

    /// <summary>Production multiplier per generator held.</summary>
    [JsonIgnore] public BigDouble genMult;

    /// <summary>Production per second.</summary>
    [JsonIgnore] public BigDouble income;

    /// <summary>Size of the current bulk quote and its price.</summary>
    [JsonIgnore] public double buyAmount = 1;
    [JsonIgnore] public BigDouble allCost;

    /// <summary>Used when a save is read: the built list gives the rest (<see cref="Bind"/>).</summary>
    public Generator()
    {
    }

    public Generator(int type, BigDouble baseCost, BigDouble costInc)
    {
        this.type = type;
        this.baseCost = baseCost;
        this.costInc = costInc;
        amount = type == 0 ? 1 : 0;
        fAmount = amount;
        totalCost = baseCost * BigDouble.Pow(costInc, amount);
        genMult = BigDouble.Pow(2, amount);
        income = fAmount * genMult;
        allCost = totalCost * (BigDouble.Pow(costInc, buyAmount) - 1) / (costInc - 1);
    }

    /// <summary>Makes this generator what <c>new Generator(type, baseCost, costInc)</c> would be, in place (the eternity clear reuses its generators).</summary>
    public void Renew(int type, BigDouble baseCost, BigDouble costInc)
    {
        this.type = type;
        this.baseCost = baseCost;
        this.costInc = costInc;
        maxAmount = MAX_AMOUNT;
        buyAmount = 1;
        amount = type == 0 ? 1 : 0;
        fAmount = amount;
        totalCost = baseCost * BigDouble.Pow(costInc, amount);
        genMult = BigDouble.Pow(2, amount);
        income = fAmount * genMult;
        allCost = totalCost * (BigDouble.Pow(costInc, buyAmount) - 1) / (costInc - 1);
        _quoted = false;
        _powAmount = double.NaN;
    }

    /// <summary>The name key of generator <paramref name="id"/>.</summary>
    public static string GetKeyName(int id) => "INF_GEN_ITEM_NAME_" + id;

    private static GameData Data => GameController.data;
    private static InfinityData Infinity => GameController.data.infinity;
    private static ZyntraData Zyntra => GameController.data.zyntra;

    /// <summary>Gives a read generator its tier and prices back (from the built one of its position).</summary>
    internal void Bind(Generator built)
    {
        type = built.type;
        baseCost = built.baseCost;
        costInc = built.costInc;
        maxAmount = MAX_AMOUNT;
        if (double.IsNaN(amount) || double.IsInfinity(amount) || amount < 0) amount = built.amount;
        amount = Math.Min(Math.Floor(amount), maxAmount);
        if (fAmount.IsNan() || BigDouble.IsInfinity(fAmount) || fAmount < amount) fAmount = amount;
        totalCost = baseCost * BigDouble.Pow(costInc, amount);
        allCost = totalCost;
    }

    private static readonly BigDouble Two = 2;
    private static readonly BigDouble Tenth = 1.1;

    /// <summary>
    /// What every generator's step reads alike (the zodiac's base, tree node 0, the shared multipliers, the
    /// money and the bulk mode), gathered once for a frame's ten steps: nothing a step changes is among it.
    /// </summary>
    internal readonly struct Shared
    {
        public readonly BigDouble b;
        public readonly bool root, challenge5, ach33, ach36, ach50, node39, animal42;
        public readonly BigDouble stardust0;

        public Shared(GameData d)
        {
            InfinityData inf = d.infinity;
            ZyntraData z = d.zyntra;
            BigDouble s = z.SacriValue(ZodiacStats.MultPerBoughtGen);
            if (!(s > 1)) s = BigDouble.One;
            b = Two * z.Stat(ZodiacStats.MultPerBoughtGen) * s;
            root = inf.InfUpgradeOwned(0);
            stardust0 = inf.stardustUpgrades[0].amount;
            challenge5 = inf.ChallengeComplete(5);
            ach33 = d.HasAchievement(33);
            ach36 = d.HasAchievement(36);
            ach50 = d.HasAchievement(50);
            node39 = inf.InfUpgradeOwned(39);
            animal42 = d.eternity.AnimalOwned(4, 2);
        }
    }

    /// <summary>The per-frame step: repairs the counts, forms the multiplier and the income, prices the quote.</summary>
    public void updateThis() => Step(new Shared(Data));

    /// <summary><see cref="updateThis"/> with the values every generator reads alike already gathered.</summary>
    internal void Step(in Shared f)
    {
        GameData d = Data;
        InfinityData inf = d.infinity;

        if (double.IsNaN(amount) || double.IsInfinity(amount) || amount < 0) amount = 0;
        if (fAmount.IsNan() || BigDouble.IsInfinity(fAmount)) fAmount = amount;

        BigDouble m = PowerOfBought(f.b);

        if (amount < 0) amount = 0;
        if (fAmount < 0) fAmount = BigDouble.Zero;

        bool root = f.root;
        if (root && type <= f.stardust0) m *= inf.infs;

        switch (type)
        {
            case 0:
                if (!root)
                {
                    m = BigDouble.Zero;
                    break;
                }
                if (f.ach33) m *= Tenth;
                if (f.ach36) m *= Tenth;
                if (inf.InfUpgradeOwned(11)) m *= InfinityController.LogOf(d.timeInf + 8, 8);
                if (inf.InfUpgradeOwned(12)) m *= InfinityController.LogOf(inf.genPower + 16, 16);
                if (inf.InfUpgradeOwned(13)) m *= 5;
                if (inf.InfUpgradeOwned(17)) m *= InfinityController.LogOf(inf.IP + 5, 5);
                if (inf.InfUpgradeOwned(25)) m *= Math.Log(inf.ChallengeTotalTime + 1, 1.4) + 1;
                if (inf.InfUpgradeOwned(32)) m *= 10;
                break;
            case 1:
                if (inf.InfUpgradeOwned(14)) m *= InfinityController.LogOf(d.timeInf + 12, 12);
                if (inf.InfUpgradeOwned(15)) m *= 3;
                if (inf.InfUpgradeOwned(18)) m *= InfinityController.LogOf(inf.IP + 16, 16);
                if (inf.InfUpgradeOwned(19)) m *= BigDouble.Pow(inf.infs / 10 + 1, 0.5);
                if (inf.InfUpgradeOwned(26)) m *= Math.Log(inf.ChallengeTotalTime + 1, 1.6) + 1;
                break;
            case 2:
                if (inf.InfUpgradeOwned(30)) m *= InfinityController.LogOf(inf.infs + 1, 3) / 3 + 1;
                if (inf.InfUpgradeOwned(35)) m *= inf.generators[1].amount + 1;
                break;
            case 3:
                if (inf.InfUpgradeOwned(34)) m *= inf.generators[2].amount + 1;
                break;
        }

        if (f.challenge5) m *= Two;
        if (f.ach50) m *= d.AchievementBonus;
        if (f.node39) m *= InfinityController.FastestInfinityFactor(d);
        m *= inf.stardustEffect;
        m *= d.eternity.bonus[4];
        if (f.animal42) m *= 3;
        if (m.IsNan() || BigDouble.IsInfinity(m)) m = BigDouble.Zero;
        genMult = m;

        BigDouble inc = fAmount * genMult * InfinityController.GeneratorIncomeShare;
        income = inc.IsNan() || BigDouble.IsInfinity(inc) ? BigDouble.Zero : inc;

        if (amount > maxAmount) amount = maxAmount;
        UpdatePurchaseQuote(inf.IP, inf.buyAmmoGen);
    }

    // b^(amount − 1) of the last step, worked out again only when either changes.
    private BigDouble _powBase, _pow;
    private double _powAmount = double.NaN;

    private BigDouble PowerOfBought(BigDouble b)
    {
        if (!b.IsIdenticalTo(_powBase) || !Same(amount, _powAmount))
        {
            _powBase = b;
            _powAmount = amount;
            _pow = BigDouble.Pow(b, amount - 1);
        }

        return _pow;
    }

    // The inputs of the last quote and what it wrote: while neither changed (bit for bit), the quote holds.
    private bool _quoted;
    private int _qAmmo;
    private double _qAmount, _qMax, _qBuy;
    private BigDouble _qBalance, _qBase, _qInc, _qTotal, _qAll;

    /// <summary>Times the quote was worked out (diagnostics and tests).</summary>
    public int QuoteCount { get; private set; }

    /// <summary>
    /// Prices the bulk quote for mode <paramref name="ammo"/> (1 to 6) and the money at hand. It is worked
    /// out again only when one of its inputs (the money, the mode, the count, the maximum, the price curve)
    /// or one of its results changed since the last time.
    /// </summary>
    public void UpdatePurchaseQuote(BigDouble balance, int ammo)
    {
        if (_quoted && ammo == _qAmmo && Same(amount, _qAmount) && Same(maxAmount, _qMax) && balance.IsIdenticalTo(_qBalance)
            && baseCost.IsIdenticalTo(_qBase) && costInc.IsIdenticalTo(_qInc)
            && totalCost.IsIdenticalTo(_qTotal) && Same(buyAmount, _qBuy) && allCost.IsIdenticalTo(_qAll))
            return;

        Quote(balance, ammo, out totalCost, out buyAmount, out allCost);
        QuoteCount++;
        _quoted = true;
        _qAmmo = ammo;
        _qAmount = amount;
        _qMax = maxAmount;
        _qBalance = balance;
        _qBase = baseCost;
        _qInc = costInc;
        _qTotal = totalCost;
        _qBuy = buyAmount;
        _qAll = allCost;
    }

    private static bool Same(double a, double b) => BitConverter.DoubleToInt64Bits(a) == BitConverter.DoubleToInt64Bits(b);

    /// <summary>The quote of <see cref="UpdatePurchaseQuote"/> worked out from scratch, leaving the generator as it is.</summary>
    public void Quote(BigDouble balance, int ammo, out BigDouble total, out double units, out BigDouble price)
    {
        total = baseCost * BigDouble.Pow(costInc, amount);
        double affordable = Math.Floor(BigDouble.Log10(balance / total * (costInc - 1) + 1) / BigDouble.Log10(costInc));
        double quote = VTExtensions.GetAmount(ammo, affordable);
        if (!double.IsFinite(quote)) quote = 0;
        if (quote > maxAmount - amount) quote = maxAmount - amount;
        units = quote;
        price = total * (BigDouble.Pow(costInc, units) - 1) / (costInc - 1);
    }

    /// <summary>The quote can be bought with <paramref name="balance"/>, and it would change the count.</summary>
    public bool CanBuy(BigDouble balance)
    {
        if (!BigDouble.IsFinite(balance) || !BigDouble.IsFinite(allCost) || balance.IsNan() || allCost.IsNan()) return false;
        if (!(allCost > 0) || !(balance >= allCost)) return false;
        if (!BigDouble.IsFinite(fAmount) || fAmount.IsNan() || fAmount < 0) return false;
        if (!double.IsFinite(amount) || amount < 0 || !double.IsFinite(maxAmount)) return false;
        if (!double.IsFinite(buyAmount) || !(buyAmount > 0)) return false;
        double next = amount + buyAmount;
        return double.IsFinite(next) && next <= maxAmount && next > amount;
    }

    /// <summary>Buys the quote, paying from <paramref name="balance"/>; changes nothing when it can't.</summary>
    public bool TryBuy(ref BigDouble balance)
    {
        if (!CanBuy(balance)) return false;
        BigDouble rest = balance - allCost;
        BigDouble held = fAmount + buyAmount;
        if (!BigDouble.IsFinite(rest) || rest.IsNan() || rest < 0 || !BigDouble.IsFinite(held) || held.IsNan()) return false;
        balance = rest;
        fAmount = held;
        amount += buyAmount;
        return true;
    }
}
