using Corvex;
using Corvex.Numerics;
using Engine;

namespace Vortane.Game;

// The player's actions on the attacks side game: buying and ascending one orbit or all of them, and the
// attack prestige. A refused action changes nothing and shows nothing.
public static partial class AttacksController
{
    /// <summary>Seconds of game time between two accepted buy-all or ascend-all calls.</summary>
    public const float AllThrottle = 0.1f;

    /// <summary>Running game time of the last accepted buy-all and ascend-all.</summary>
    public static float lastTimeBuy, lastTimeAsc;

    /// <summary>The clock the throttles read (the engine's running game time; tests may replace it).</summary>
    public static Func<float> Clock = () => Time.TimeSinceStart;

    /// <summary>Resets the throttles (after every load).</summary>
    public static void Initialize()
    {
        lastTimeBuy = 0;
        lastTimeAsc = 0;
    }

    /// <summary>Raised after an attack prestige (the screens and sounds listen).</summary>
    public static event Action? Prestiged;

    private static AttacksVortane? Orbit(int id)
    {
        var list = Attacks.vortanes;
        return (uint)id < (uint)list.Count ? list[id] : null;
    }

    /// <summary>Orbit <paramref name="id"/> could be bought now: the attacks are open, the gold covers its bulk price and it has room.</summary>
    public static bool CanBuyUpgrade(int id) => Data.AttacksUnlocked && Orbit(id) is { CanPurchase: true } v && v.thisBuyable.buyAmount >= 1;

    /// <summary>Orbit <paramref name="id"/> could ascend now (the attacks open, the orbit maxed).</summary>
    public static bool CanAscendUpgrade(int id) => Data.AttacksUnlocked && Orbit(id) is { CanAscend: true };

    /// <summary>Sets the orbits' bulk mode (1 to <see cref="VTExtensions.BulkModeCount"/>); false when it was already set.</summary>
    public static bool SetBulkMode(int mode)
    {
        AttacksData a = Attacks;
        if (mode < 1 || mode > VTExtensions.BulkModeCount || a.buyAmmoBuyable == mode) return false;
        a.buyAmmoBuyable = mode;
        return true;
    }

    /// <summary>
    /// Buys the current bulk amount of orbit <paramref name="id"/> when the gold covers it and the orbit has
    /// room: takes the price, adds the levels, prices the orbit again and plays the buy sound.
    /// </summary>
    public static bool BuyUpgrade(int id)
    {
        AttacksData a = Attacks;
        if (Orbit(id) is not { } v || !v.CanPurchase) return false;
        AttacksVortaneBuyable b = v.thisBuyable;
        if (b.buyAmount < 1) return false;
        if (b.spendable) a.gold = BigDouble.Max(BigDouble.Zero, a.gold - b.allCost);
        b.amount = Math.Min(b.maxAmount, b.amount + Math.Floor(b.buyAmount));
        b.Update(a.buyAmmoBuyable, a.gold);
        PlaySound(AttacksSound.Buy);
        return true;
    }

    /// <summary>Ascends orbit <paramref name="id"/> when it is maxed; the ascend sound plays whenever it could.</summary>
    public static bool AscendUpgrade(int id)
    {
        if (Orbit(id) is not { } v || !v.CanAscend) return false;
        long before = v.ascension;
        v.Ascend();
        PlaySound(AttacksSound.Ascend);
        return v.ascension > before;
    }

    /// <summary>
    /// Buys on every orbit, at most once per 0.1 s. In the "as many as affordable" mode each orbit first
    /// gets the levels a tenth of the gold left pays for, then the ordinary bulk purchase runs on all.
    /// </summary>
    public static bool BuyAll()
    {
        float now = Clock();
        if (now < lastTimeBuy + AllThrottle) return false;
        lastTimeBuy = now;
        AttacksData a = Attacks;
        var orbits = a.vortanes;
        if (a.buyAmmoBuyable > 5)
        {
            foreach (var v in orbits)
            {
                AttacksVortaneBuyable b = v.thisBuyable;
                long f = TenthAffordable(a.gold, b.totalCost, b.costInc);
                double n = Math.Min(b.maxAmount - b.amount, f);
                if (!(n >= 1)) continue;
                BigDouble price = VTExtensions.SimpleCostTotal(b.costInc, b.totalCost, n);
                if (!v.CanPurchaseAtCost(price) || !v.IsUnlocked) continue;
                if (b.spendable) a.gold = BigDouble.Max(BigDouble.Zero, a.gold - price);
                b.amount += n;
                b.Update(a.buyAmmoBuyable, a.gold);
            }
        }

        foreach (var v in orbits) BuyUpgrade(v.num);
        return true;
    }

    /// <summary>Levels a tenth of <paramref name="gold"/> pays for at a geometric price; 1 when fewer than 2.</summary>
    public static long TenthAffordable(BigDouble gold, BigDouble totalCost, BigDouble costInc)
    {
        double q = BigDouble.Log10(gold / 10 / totalCost * (costInc - 1) + 1) / BigDouble.Log10(costInc);
        if (!double.IsFinite(q)) return 1;
        double f = Math.Floor(q);
        return f < 2 ? 1 : f > long.MaxValue / 2.0 ? long.MaxValue / 2 : (long)f;
    }

    /// <summary>Ascends every maxed orbit that the automation does not ascend, at most once per 0.1 s.</summary>
    public static bool AscendAll()
    {
        float now = Clock();
        if (now < lastTimeAsc + AllThrottle) return false;
        lastTimeAsc = now;
        var skip = Data.automation.ascendsAttacks;
        foreach (var v in Attacks.vortanes)
            if (skip is null || !skip.Contains(v.num)) AscendUpgrade(v.num);
        return true;
    }

    /// <summary>The attack prestige is open: level 2025, a multiplier at least the current one and no Zyntra cooldown.</summary>
    public static bool CanPrestige
    {
        get
        {
            AttacksData a = Attacks;
            return a.PrestigeUnlocked && a.totalPrestigeMultNext >= a.totalPrestigeMultCurrent && !(Zyntra.zyntraCooldown > 0);
        }
    }

    /// <summary>
    /// The attack prestige: takes the best prestige multiplier reached and (unless refine node 66 keeps
    /// them) restarts the side game at level 0 with orbit 0 owning one level, no gold and a new Zyntra
    /// cooldown. Relics, the best level, the bulk modes and the regain counters stay.
    /// </summary>
    public static bool Prestige(StartFromEnum from = StartFromEnum.Manual)
    {
        GameData d = Data;
        AttacksData a = d.attacks;
        if (!CanPrestige) return false;
        a.totalPrestigeMultCurrent = a.totalPrestigeMultNext;
        d.automation.lastPrestigeTimeAttacks = d.timeTotal;
        if (!MineralsData.RefineBought(66))
        {
            d.zyntra.zyntraCooldown = d.zyntra.zyntraCooldownBase;
            a.gold = BigDouble.Zero;
            a.vortanes = AttacksData.RenewVortanes(a.vortanes);
            a.vortanes[0].thisBuyable.amount = 1;
            a.level = AttacksData.RenewLevel(a.level);
            a.goldOnZyntra = BigDouble.Zero;
        }

        d.UnlockAchievement(254);
        GameLayers.RaiseLayerReset(LayerResetType.AttacksPrestige, from);
        Prestiged?.Invoke();
        return true;
    }

    /// <summary>
    /// The attacks' part of the Zyntra Unite: while the attacks are open and the cooldown has run out, the
    /// banked gold becomes spendable and a new enemy level starts.
    /// </summary>
    public static void CollectZyntraGold()
    {
        GameData d = Data;
        if (!d.AttacksUnlocked || d.zyntra.zyntraCooldown > 0) return;
        AttacksData a = d.attacks;
        a.gold += a.goldOnZyntra;
        a.goldOnZyntra = BigDouble.Zero;
        a.level = AttacksData.RenewLevel(a.level);
    }

    /// <summary>
    /// The attacks' part of the Zyntra reset while Insane trial 5 is switched on: the banked gold, the enemy
    /// level and the five orbits start again.
    /// </summary>
    public static void ClearForInsaneTrial()
    {
        AttacksData a = Attacks;
        a.goldOnZyntra = BigDouble.Zero;
        a.level = AttacksData.RenewLevel(a.level);
        for (int i = 0; i < a.vortanes.Count; i++)
        {
            if (a.vortanes[i] is { } v) v.Renew(i);
            else a.vortanes[i] = new AttacksVortane(i);
        }
    }

    // ---- sounds ---------------------------------------------------------------------------------

    /// <summary>The sounds of the attack actions.</summary>
    public enum AttacksSound
    {
        Buy,
        Ascend,
        Prestige,
        ClickSecure,
    }

    /// <summary>Plays an action's sound through the buffer (one of a kind per frame); nothing without the assets.</summary>
    public static void PlaySound(AttacksSound sound)
    {
        SoundPlayed?.Invoke(sound);
        if (!ResourcesAsset.HasInstance) return;
        var r = ResourcesAsset.Instance;
        var clip = sound switch
        {
            AttacksSound.Buy => r.audioBuyable,
            AttacksSound.Ascend => r.audioAscend,
            AttacksSound.Prestige => r.audioPrestige,
            _ => r.audioClickSecure,
        };
        AudioController.PlaySoundBuffer(clip);
    }

    /// <summary>The sound of a tooltip opening.</summary>
    public static void PlayTooltipSound()
    {
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioTooltip);
    }

    /// <summary>Raised for every sound an action asks for (tests listen).</summary>
    public static event Action<AttacksSound>? SoundPlayed;
}
