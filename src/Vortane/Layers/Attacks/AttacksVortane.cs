using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.AttacksInputs;

namespace Vortane.Game;

/// <summary>
/// One attacking orbit (numbers 0 to 4). Bought levels make it lap; every settled lap raises its
/// multiplier <see cref="mult"/> by <see cref="multGain"/> and hits the enemy level for <see cref="damage"/>.
/// Within one ascension it buys up to 20 levels with gold; a maxed orbit ascends, which raises its damage
/// and lap gain by the ascension power and restarts its levels at a higher price. Its levels and prices
/// are the planets' <see cref="Buyable"/>, its laps are settled by the planets' <see cref="Laps"/>.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AttacksVortane
{
    /// <summary>Most ascensions of one orbit.</summary>
    public const long MaxAscension = 8_150_000_000L;

    /// <summary>Levels an orbit buys within one ascension.</summary>
    public const int MaxLevels = 20;

    /// <summary>Laps per second per unit of (levels + 20), by orbit number.</summary>
    public static readonly double[] BaseSpeeds = { 5e-4, 2.5e-4, 1.25e-4, 3.125e-5, 1.25e-5 };

    /// <summary>Base damage by orbit number (the same table for every orbit).</summary>
    public static readonly BigDouble[] DamageTable = { 1, 3, 10, 150, 5000 };

    /// <summary>Orbit number 0 to 4 (the list position gives it back after a load).</summary>
    [JsonIgnore] public int num;

    /// <summary>Laps run and not yet settled.</summary>
    [JsonProperty] public BigDouble progress;

    /// <summary>Copy of the bought levels, refreshed by every orbit step.</summary>
    [JsonIgnore] public long amount;

    [JsonIgnore] public double baseSpeed;

    /// <summary>Laps per second (before the game speed).</summary>
    [JsonIgnore] public double speed;

    /// <summary>Speed after buying the current bulk amount, without the lap multiplier.</summary>
    [JsonIgnore] public double speedNext;

    /// <summary>The lap-speed multiplier of the last orbit step.</summary>
    [JsonIgnore] public double lapSpeedMult = 1;

    /// <summary>Ascensions done; never above <see cref="MaxAscension"/>.</summary>
    [JsonProperty] public long ascension;

    /// <summary>Multiplier gained per settled lap.</summary>
    [JsonIgnore] public BigDouble multGain = 0.001;

    /// <summary>Multiplier grown by laps.</summary>
    [JsonProperty] public BigDouble mult = BigDouble.One;

    [JsonIgnore] public BigDouble[] dmgBaseMults = DamageTable;

    /// <summary>This orbit's base damage.</summary>
    [JsonIgnore] public BigDouble dmgInitMult;

    /// <summary>Base damage after ascensions and challenge modifiers.</summary>
    [JsonIgnore] public BigDouble dmgBaseMult;

    /// <summary>Ascension power used by the last orbit step.</summary>
    [JsonIgnore] public BigDouble ascendPower = 2;

    /// <summary>Damage dealt per settled lap.</summary>
    [JsonIgnore] public BigDouble damage;

    /// <summary>Set by an ascension, cleared at the end of the orbit's next step (one ascension per step).</summary>
    [JsonIgnore] public bool ascCooldown;

    /// <summary>The orbit's purchase record.</summary>
    [JsonProperty] public AttacksVortaneBuyable thisBuyable;

    /// <summary>A default orbit (for saved entries beyond the built ones): the damage table and every number 0.</summary>
    public AttacksVortane()
    {
        thisBuyable = new AttacksVortaneBuyable(0, 0, MaxLevels, 1);
        multGain = BigDouble.Zero;
        mult = BigDouble.Zero;
        ascendPower = BigDouble.Zero;
    }

    /// <summary>Orbit <paramref name="n"/> as a new record has it.</summary>
    public AttacksVortane(int n)
    {
        num = n;
        progress = BigDouble.Zero;
        thisBuyable = new AttacksVortaneBuyable(n, 0, MaxLevels, 1) { costInc = 1.25 };
        amount = 0;
        bool known = n >= 0 && n < DamageTable.Length;
        dmgInitMult = known ? DamageTable[n] : BigDouble.Zero;
        dmgBaseMult = dmgInitMult;
        baseSpeed = known ? BaseSpeeds[n] : 0;
        ascension = 0;
        multGain = 0.001;
        mult = BigDouble.One;
        ascendPower = 2;
    }

    /// <summary>Makes this orbit what <c>new AttacksVortane(n)</c> would be, in place (the attack prestige reuses its orbits).</summary>
    public void Renew(int n)
    {
        num = n;
        progress = BigDouble.Zero;
        amount = 0;
        bool known = n >= 0 && n < DamageTable.Length;
        baseSpeed = known ? BaseSpeeds[n] : 0;
        speed = speedNext = 0;
        lapSpeedMult = 1;
        ascension = 0;
        multGain = 0.001;
        mult = BigDouble.One;
        dmgBaseMults = DamageTable;
        dmgInitMult = known ? DamageTable[n] : BigDouble.Zero;
        dmgBaseMult = dmgInitMult;
        ascendPower = 2;
        damage = BigDouble.Zero;
        ascCooldown = false;
        if (thisBuyable is null) thisBuyable = new AttacksVortaneBuyable(n, 0, MaxLevels, 1) { costInc = 1.25 };
        else
        {
            thisBuyable.Renew(AttacksVortaneBuyable.BaseCostOf(n), 1, MaxLevels);
            thisBuyable.costInc = 1.25;
            thisBuyable.num = n;
        }
    }

    /// <summary>Gives a loaded orbit its number and tables back (after a save was read into the list).</summary>
    public void Bind(int n)
    {
        num = n;
        bool known = n >= 0 && n < DamageTable.Length;
        dmgBaseMults = DamageTable;
        dmgInitMult = known ? DamageTable[n] : BigDouble.Zero;
        baseSpeed = known ? BaseSpeeds[n] : 0;
        thisBuyable ??= new AttacksVortaneBuyable(n, 0, MaxLevels, 1);
        thisBuyable.num = n;
        thisBuyable.maxAmount = MaxLevels;
        thisBuyable.costInc = CostIncOf(Math.Clamp(ascension, 0, MaxAscension));
        amount = (long)thisBuyable.amount;
    }

    /// <summary>Price growth per level: 1.25 + 0.15 × ascension.</summary>
    public static BigDouble CostIncOf(long ascension) => 1.25 + 0.15 * (double)ascension;

    private static AttacksData Attacks => GameController.data.attacks;

    /// <summary>
    /// One step of the orbit: its speed from the levels it had, the ascension power bent by the sword
    /// challenges, its damage and lap gain, the laps of this frame (each settled lap raises the multiplier
    /// and hits <paramref name="enemy"/>), then its price growth and the quote of the next purchase.
    /// </summary>
    public void Update(int buyMode, AttacksLevel enemy, BigDouble gameSpeed, BigDouble lapGainMult, double lapSpeedMult,
        BigDouble ascPower, BigDouble gold, BigDouble damageMult)
        => Update(buyMode, enemy, gameSpeed, lapGainMult, lapSpeedMult, ascPower, gold, damageMult, GameController.frameDelta);

    /// <inheritdoc cref="Update(int, AttacksLevel, BigDouble, BigDouble, double, BigDouble, BigDouble, BigDouble)"/>
    public void Update(int buyMode, AttacksLevel enemy, BigDouble gameSpeed, BigDouble lapGainMult, double lapSpeedMult,
        BigDouble ascPower, BigDouble gold, BigDouble damageMult, double deltaTime)
    {
        AttacksVortaneBuyable b = thisBuyable;
        BigDouble powAsc = Ready(enemy, lapSpeedMult, ascPower);

        // 3. Repairs.
        if (mult.IsNan()) mult = BigDouble.One;
        if (progress.IsNan()) progress = BigDouble.Zero;

        // 7.-8.
        damage = dmgBaseMult * damageMult;
        amount = (long)b.amount;

        // 9.-10. The laps of this frame.
        bool noGain = Sword(0) || Sword(1) || Sword(2) || Sword(8);
        progress += speed * deltaTime * gameSpeed;

        // 11.-12. The lap gain under the challenges.
        multGain = 0.001 * lapGainMult * powAsc;
        if (Sword(3)) multGain = ((multGain + 1).Log10() + 1).Log10();
        if (Sword(4)) multGain = BigDouble.Pow((multGain + 1).Log10(), 0.2);
        var t = GameController.data.tarot;
        if (Sword(9)) multGain = VTExtensions.LogPow(multGain, t.logpowSword);
        if (Sword(10)) multGain = VTExtensions.LogPow(VTExtensions.LogPow(multGain, t.logpowSword), t.logpowSword);
        if (Sword(11))
        {
            BigDouble s = BigDouble.Pow((GameController.data.plague.virus.statSpreadPower + 1).Log10(), 2);
            BigDouble w = s / (100 + s);
            multGain = VTExtensions.LogPow(VTExtensions.LogPow(multGain, w), w);
        }
        if (Sword(12))
        {
            BigDouble sm = GameController.data.singularity.singMult;
            BigDouble w = sm / (100 + sm);
            multGain = VTExtensions.LogPow(VTExtensions.LogPow(multGain, w), w);
        }
        if (Sword(13))
        {
            BigDouble s = (GameController.data.singularity.atoms + 1).Log10();
            BigDouble w = s / (1000 + s);
            multGain = VTExtensions.LogPow(VTExtensions.LogPow(multGain, w), w);
        }
        if (Arcana(11)) multGain = VTExtensions.LogPow(multGain, ArcanaLogPow);

        // 13. Settle the whole laps: the multiplier grows and the enemy is hit once per lap.
        BigDouble laps = Laps.Settle(ref progress);
        if (laps > 0)
        {
            if (!noGain) mult += multGain * laps;
            if (mult.IsNan()) mult = BigDouble.One;
            if (!damage.IsNan()) enemy.currentHP -= damage * laps;
        }

        // 14.-16. Price growth and the next purchase's quote.
        if (ascension >= MaxAscension) ascension = MaxAscension;
        if (ascension < 0) ascension = 0;
        b.maxAmount = MaxLevels;
        b.costInc = CostIncOf(ascension);
        b.Update(buyMode, gold);

        // 17.
        ascCooldown = false;
    }

    /// <summary>
    /// Steps 1, 2 and 4 to 6 of the orbit step: the speed from the levels as they stand, the ascension power bent by the sword
    /// challenges and the base damage after ascensions; returns the power raised to the ascensions. The next frame's
    /// level skip reads the speed and base damage the last step left, so a loaded game works them out again
    /// (<see cref="AttacksController.Refresh"/>).
    /// </summary>
    public BigDouble Ready(AttacksLevel enemy, double lapSpeedMult, BigDouble ascPower)
    {
        AttacksVortaneBuyable b = thisBuyable;

        // 1. Speed from the levels as they stood before this step.
        this.lapSpeedMult = lapSpeedMult;
        speed = amount != 0 ? baseSpeed * (amount + 20) * lapSpeedMult : 0;
        speedNext = amount != 0 ? baseSpeed * (b.buyAmount + amount + 20) : baseSpeed * (b.buyAmount + 20);

        // 2. The ascension power under the sword challenges.
        BigDouble power = ascPower;
        if (Sword(5)) power = ((power + 1).Log10() + 1).Log10();
        if (Sword(6))
        {
            BigDouble lv = enemy.level;
            BigDouble d = (60000 + lv) / (5 + lv);
            BigDouble g = lv / (1000 + lv);
            double q = BigDouble.Log10(power + 1) / BigDouble.Log10(d);
            power = BigDouble.Pow(SafeBase(q), g);
        }
        if (Sword(7) || Sword(8)) power = BigDouble.One;

        // 4.-5. Base damage after ascensions.
        ascendPower = power;
        BigDouble powAsc = ascension == 0 ? BigDouble.One : BigDouble.Pow(power, ascension);
        dmgBaseMult = dmgInitMult * powAsc;

        // 6. Damage under the challenges.
        if (Sword(0)) dmgBaseMult = (dmgBaseMult + 1).Log10();
        if (Sword(1) || Sword(6)) dmgBaseMult = ((dmgBaseMult + 1).Log10() + 1).Log10();
        if (Sword(2)) dmgBaseMult = BigDouble.Pow((dmgBaseMult + 1).Log10(), 0.05) / 20;
        if (Sword(3) || Sword(4) || Sword(5) || Sword(9) || Sword(10) || Sword(11) || Sword(12) || Sword(13))
            dmgBaseMult = (dmgBaseMult + 1).Log10();
        if (Sword(13)) dmgBaseMult = BigDouble.Pow(dmgBaseMult, 0.3);
        if (Arcana(11)) dmgBaseMult = VTExtensions.LogPow(dmgBaseMult, ArcanaLogPow);

        return powAsc;
    }

    // A quotient of logarithms that left its domain (a negative or not-a-number value) counts as 0.
    private static BigDouble SafeBase(double q) => double.IsNaN(q) || q < 0 ? BigDouble.Zero : q;

    /// <summary>Laps are running.</summary>
    public bool IsActive => speed > 0;

    /// <summary>The laps per second the pending purchase adds (its speed with the lap multiplier, less the speed now).</summary>
    public double SpeedGain => speedNext * lapSpeedMult - speed;

    /// <summary>Orbit 0 always; any other once the orbit before it has five levels.</summary>
    public bool IsUnlocked
    {
        get
        {
            if (num <= 0) return num == 0;
            var list = GameController.data.attacks.vortanes;
            return num - 1 < list.Count && list[num - 1].thisBuyable.amount >= 5;
        }
    }

    /// <summary>Bought to 20 of 20 and below the ascension cap.</summary>
    public bool CanAscend => thisBuyable.amount >= thisBuyable.maxAmount && ascension < MaxAscension;

    /// <summary>Gold covers the bulk price and there is room for it.</summary>
    public bool CanPurchase => Attacks.gold >= thisBuyable.allCost && thisBuyable.amount < thisBuyable.maxAmount;

    /// <summary>Gold covers <paramref name="cost"/> and there is room for a level.</summary>
    public bool CanPurchaseAtCost(BigDouble cost) => Attacks.gold >= cost && thisBuyable.amount < thisBuyable.maxAmount;

    /// <summary>
    /// Ascends a maxed orbit (once between two orbit steps): its price curve restarts at the price the 21st
    /// level would have had, one level stays bought and the ascension count rises by one. The new price
    /// growth takes effect at the next orbit step.
    /// </summary>
    public void Ascend()
    {
        AttacksVortaneBuyable b = thisBuyable;
        if (b.amount < b.maxAmount || ascCooldown || ascension > MaxAscension - 1) return;
        b.Restart(1);
        ascCooldown = true;
        ascension += 1;
    }

    /// <summary>
    /// log10 of the factor by which an orbit's first price grows over <paramref name="ascGain"/> ascensions
    /// from ascension <paramref name="startAsc"/>. Ascension k multiplies it by (1.25 + 0.15 k)^20, so over
    /// g ascensions from s the factor is 0.15^(20 g) × (Γ(s + 25/3 + g) / Γ(s + 25/3))^20.
    /// </summary>
    public static BigDouble FastAscendCostGrowthLog(long startAsc, long ascGain)
    {
        if (ascGain <= 0) return BigDouble.Zero;
        double a = Math.Max(0, startAsc) + 8.333333333333334;
        double ln = 20 * (ascGain * Math.Log(0.15) + Vortane.LogGamma(a + ascGain) - Vortane.LogGamma(a));
        return ln / Math.Log(10);
    }
}

/// <summary>
/// The purchasable levels of one attacking orbit within one ascension: the shared <see cref="Buyable"/>
/// with the orbits' first prices by number.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AttacksVortaneBuyable : Buyable
{
    /// <summary>The orbits' first prices, by number.</summary>
    public static readonly BigDouble[] baseCosts = { 10, 100, 1000, 1e6, 1e12 };

    /// <summary>Orbit number given at construction; selects the base price.</summary>
    [JsonIgnore] public int num;

    /// <summary>A default buyable (read from a save): buying spends, every number 0.</summary>
    public AttacksVortaneBuyable()
    {
        costInc = BigDouble.Zero;
        buyAmount = 0;
    }

    public AttacksVortaneBuyable(int num, int amount, int maxAmount, BigDouble costInc)
        : base(BaseCostOf(num), costInc, maxAmount, amount)
    {
        this.num = num;
        spendable = true;
        buyAmount = 1;
    }

    /// <summary>The first price of orbit <paramref name="num"/>; 0 outside 0 to 4.</summary>
    public static BigDouble BaseCostOf(int num) => num >= 0 && num < baseCosts.Length ? baseCosts[num] : BigDouble.Zero;
}
