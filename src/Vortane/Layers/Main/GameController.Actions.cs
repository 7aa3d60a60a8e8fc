using Corvex.Numerics;

namespace Vortane.Game;

// The main-layer actions: buying and ascending planets, prestige, promotion and their clears.
// Every action returns whether it happened; a refused action changes nothing.
public partial class GameController
{
    /// <summary>Planet <paramref name="id"/> could be bought now (its bulk amount, priced afresh).</summary>
    public static bool CanBuyUpgrade(int id)
    {
        GameData d = data;
        if (id < 0 || id >= d.vortanes.Count || id >= modifiers.planetsLockedFrom) return false;
        Vortane v = d.vortanes[id];
        if (!v.IsUnlocked) return false;
        RefreshPlanet(v);
        return v.thisBuyable.CanBuy(d.score);
    }

    /// <summary>Planet <paramref name="id"/> could ascend now.</summary>
    public static bool CanAscendUpgrade(int id)
    {
        GameData d = data;
        return id >= 0 && id < d.vortanes.Count && !modifiers.ascendLocked && d.vortanes[id].CanAscend;
    }

    /// <summary>Promotion track <paramref name="id"/> (0 to 3) could be promoted now.</summary>
    public static bool CanPromote(int id)
    {
        GameData d = data;
        if (id < 0 || id >= d.promotions.Length) return false;
        Promotion p = d.promotions[id];
        p.Update(d.scorePromotion, modifiers);
        return p.Available;
    }

    /// <summary>Sets the planets' bulk mode (1 to <see cref="VTExtensions.BulkModeCount"/>) and prices them again; false when it was already set.</summary>
    public static bool SetBulkMode(int mode)
    {
        GameData d = data;
        if (mode < 1 || mode > VTExtensions.BulkModeCount || d.buyAmmoBuyable == mode) return false;
        d.buyAmmoBuyable = mode;
        RefreshPlanets();
        return true;
    }

    /// <summary>
    /// Buys the current bulk amount of planet <paramref name="id"/>: refused unless the previous planet
    /// has five units, no rule of another layer forbids the planet and the score covers the bulk
    /// price. Takes the price while purchases spend, adds the units and prices the planet again.
    /// </summary>
    public static bool BuyUpgrade(int id, StartFromEnum from = StartFromEnum.Manual)
    {
        GameData d = data;
        if (id < 0 || id >= d.vortanes.Count) return false;
        if (id >= modifiers.planetsLockedFrom) return false;
        Vortane v = d.vortanes[id];
        if (!v.IsUnlocked) return false;

        RefreshPlanet(v);
        Buyable b = v.thisBuyable;
        if (!b.CanBuy(d.score)) return false;

        if (id == 6) d.UnlockAchievement(2);
        if (id == 9) d.UnlockAchievement(9);
        b.Buy(ref d.score);
        RefreshPlanet(v);
        GameLayers.RaisePlanetBought(id, from);
        PlaySound(GameSound.Buy);
        return true;
    }

    /// <summary>
    /// Buys the current bulk amount of every planet, the dearest first; when that unlocks a planet
    /// (its predecessor reached five units), the unlocked planets get their turn too, so one press
    /// climbs the whole chain after a reset. Returns how many purchases were made.
    /// </summary>
    public static int BuyAll(StartFromEnum from = StartFromEnum.Manual)
    {
        List<Vortane> planets = data.vortanes;
        int bought = 0;
        for (int pass = 0; pass < planets.Count; pass++)
        {
            int unlockedBefore = UnlockedPlanets(planets);
            for (int id = planets.Count - 1; id >= 0; id--)
            {
                if (BuyUpgrade(id, from)) bought++;
            }

            if (UnlockedPlanets(planets) <= unlockedBefore) break;
        }

        return bought;
    }

    private static int UnlockedPlanets(List<Vortane> planets)
    {
        int n = 0;
        while (n < planets.Count && planets[n].IsUnlocked) n++;
        return n;
    }

    /// <summary>Ascends planet <paramref name="id"/> when it is bought to its maximum and no rule forbids ascensions.</summary>
    public static bool AscendUpgrade(int id, StartFromEnum from = StartFromEnum.Manual)
    {
        GameData d = data;
        if (id < 0 || id >= d.vortanes.Count) return false;
        if (modifiers.ascendLocked) return false;
        Vortane v = d.vortanes[id];
        RefreshPlanet(v);
        if (!v.Ascend()) return false;
        d.UnlockAchievement(1);
        RefreshPlanet(v);
        GameLayers.RaisePlanetAscended(id, from);
        PlaySound(GameSound.Ascend);
        return true;
    }

    /// <summary>Ascends every planet that can. Returns how many did.</summary>
    public static int AscendAll(StartFromEnum from = StartFromEnum.Manual)
    {
        int done = 0;
        for (int id = 0; id < data.vortanes.Count; id++)
        {
            if (AscendUpgrade(id, from)) done++;
        }

        // Once buying no longer takes score, the "max" bulk mode climbs as far as the score reaches, as buy all
        // climbs the unlock chain: a planet past its first ascensions jumps all the ascensions whose prices the score
        // covers at once (the price curve's closed form), as the clicks of buy all and ascend all in turn would.
        if (data.buyAmmoBuyable == VTExtensions.BulkModeCount && !modifiers.planetsSpendScore && !modifiers.ascendLocked)
            for (int id = 0; id < data.vortanes.Count; id++)
                if (JumpAscensions(id, from)) done++;

        return done;
    }

    /// <summary>Ascensions from which a planet in the "max" bulk mode jumps (below, ascend all climbs one a click).</summary>
    public const long ASCENSION_JUMP_FROM = 50;

    /// <summary>
    /// Planet <paramref name="id"/>, freshly ascended (five units) and past <see cref="ASCENSION_JUMP_FROM"/> ascensions,
    /// takes every further ascension whose first price the score covers: its base price grows by the closed form of the
    /// price curve over them (<see cref="Vortane.FastAscendCostGrowthLog"/>), and it keeps five units. True when it jumped.
    /// </summary>
    public static bool JumpAscensions(int id, StartFromEnum from = StartFromEnum.Manual)
    {
        GameData d = data;
        if (id < 0 || id >= d.vortanes.Count) return false;
        Vortane v = d.vortanes[id];
        long s = v.ascension;
        if (s < ASCENSION_JUMP_FROM || v.thisBuyable.amount != Const.VORTANE_UNLOCK_AMOUNT || s >= Const.VORTANE_MAX_ASCENSION) return false;
        RefreshPlanet(v);
        double h = BigDouble.Log10(d.score) - BigDouble.Log10(v.thisBuyable.totalCost);
        if (!(h > 0) || !double.IsFinite(h)) return false;
        BigDouble g0 = 1.2 + 0.04 * id;
        double G(long k) => Vortane.FastAscendCostGrowthLog(s, k, g0).ToDoubleNoOverflow();
        long hi = 10;
        while (hi < 100_000_000_000L && G(hi) < h) hi *= 10;
        long lo = 1;
        while (hi - lo > 1)
        {
            long mid = lo + (hi - lo) / 2;
            if (G(mid) < h) lo = mid;
            else hi = mid;
        }
        lo = Math.Min(lo, Const.VORTANE_MAX_ASCENSION - s);
        if (lo <= 1 || !(G(lo) < h)) return false;
        v.thisBuyable.baseCost *= BigDouble.Pow(10, Vortane.FastAscendCostGrowthLog(s, lo, g0));
        v.ascension = s + lo;
        RefreshPlanet(v);
        GameLayers.RaisePlanetAscended(id, from);
        return true;
    }

    /// <summary>The next prestige is open and worth at least 1 % more multiplier.</summary>
    public static bool CanPrestige
    {
        get
        {
            GameData d = data;
            return d.PrestigeUnlocked && !modifiers.prestigeLocked && d.prestigeMult[1] >= d.prestigeMult[0] * Const.PRESTIGE_MIN_GAIN;
        }
    }

    /// <summary>
    /// Takes the next prestige multiplier and exponent and clears the planets (unless another layer
    /// keeps them). Refused while prestige is locked or the multiplier would grow by less than 1 %.
    /// </summary>
    public static bool Prestige(StartFromEnum from = StartFromEnum.Manual)
    {
        GameData d = data;
        if (!CanPrestige) return false;

        BigDouble ratio = d.prestigeMult[1] / d.prestigeMult[0];
        double expGain = d.prestigeExp[1] - d.prestigeExp[0];

        GameLayers.RaisePrestige(from);
        d.prestigeExp[0] = d.prestigeExp[1];
        d.prestigeMult[0] = d.prestigeMult[1];

        d.UnlockAchievement(3);
        if (ratio >= 1000) d.UnlockAchievement(7);
        if (ratio >= 1e6) d.UnlockAchievement(23);
        if (expGain >= 0.1) d.UnlockAchievement(24);

        if (!modifiers.prestigeKeepsLayer) ClearPrestige();
        d.lastTimePrestige = d.timeInf;
        RefreshPlanets();
        ResetDone();
        PlaySound(GameSound.Prestige);
        return true;
    }

    /// <summary>
    /// Adds the promotion run's experience to track <paramref name="id"/> (0 to 3) and clears the
    /// promotion run (unless another layer keeps it). Refused unless the track would gain a level
    /// and no rule forbids it.
    /// </summary>
    public static bool Promote(int id, StartFromEnum from = StartFromEnum.Manual)
    {
        GameData d = data;
        if (id < 0 || id >= d.promotions.Length) return false;
        Promotion p = d.promotions[id];
        p.Update(d.scorePromotion, modifiers);
        if (!p.Available) return false;

        BigDouble gained = p.LevelGain;
        GameLayers.RaisePromote(id, from);
        p.xpNow += p.xpGain;
        p.Update(d.scorePromotion, modifiers);
        d.promotionsInf += 1;

        d.UnlockAchievement(11);
        if (gained >= 10) d.UnlockAchievement(20);
        bool allTracks = true;
        foreach (Promotion q in d.promotions) allTracks &= q.level >= 1;
        if (allTracks) d.UnlockAchievement(25);

        if (!modifiers.promotionKeepsLayer) ClearPromote();
        d.lastTimePromoted = d.timeInf;
        RefreshPlanets();
        ResetDone();
        PlaySound(GameSound.Promote);
        return true;
    }

    /// <summary>The prestige clear: ten new planets, score and income 0 (under <see cref="processResetPrestige"/>).</summary>
    public static void ClearPrestige()
    {
        GameData d = data;
        processResetPrestige = true;
        try
        {
            for (int i = 0; i < Const.VORTANE_COUNT; i++)
            {
                if (i < d.vortanes.Count && d.vortanes[i] is { } v) v.Renew(i);
                else if (i < d.vortanes.Count) d.vortanes[i] = new Vortane(i);
                else d.vortanes.Add(new Vortane(i));
            }

            d.score = BigDouble.Zero;
            income = BigDouble.Zero;
            multProduct = BigDouble.One;
        }
        finally
        {
            processResetPrestige = false;
        }
    }

    /// <summary>
    /// The promotion clear: promotion score 0, prestige multipliers and exponents back to 1, the
    /// prestige timer 0, then the prestige clear and score 0 (under <see cref="processResetPromote"/>).
    /// </summary>
    public static void ClearPromote()
    {
        GameData d = data;
        processResetPromote = true;
        try
        {
            d.scorePromotion = BigDouble.Zero;
            d.prestigeExp[0] = 1;
            d.prestigeExp[1] = 1;
            d.prestigeMult[0] = BigDouble.One;
            d.prestigeMult[1] = BigDouble.One;
            d.lastTimePrestige = BigDouble.Zero;
            ClearPrestige();
            d.score = BigDouble.Zero;
        }
        finally
        {
            processResetPromote = false;
        }
    }

    /// <summary>
    /// Slows the planets down by one level (lap speed ÷ 10), or in maximum mode by as many levels
    /// as bring the slowest lapping planet below <paramref name="minPps"/> laps per second. Does
    /// nothing before slowdown is unlocked, with no planet lapping, or while a planet already laps
    /// slower than the minimum.
    /// </summary>
    public static bool Slowdown(BigDouble minPps, bool maxMode)
    {
        GameData d = data;
        if (!d.SlowdownUnlocked || !(minPps > 0)) return false;
        RefreshPlanets();
        BigDouble slowest = BigDouble.PositiveInfinity;
        bool any = false;
        foreach (Vortane v in d.vortanes)
        {
            if (!(v.pps > 0)) continue;
            any = true;
            if (v.pps < slowest) slowest = v.pps;
        }

        if (!any || slowest < minPps) return false;
        long levels = 1;
        if (maxMode)
        {
            double l = Math.Ceiling(BigDouble.Log10(slowest / minPps));
            levels = double.IsNaN(l) || l < 1 ? 1 : (long)Math.Min(l, int.MaxValue);
        }

        d.eternity.slowdown = (int)Math.Min(int.MaxValue, d.eternity.slowdown + levels);
        RefreshPlanets();
        return true;
    }

    /// <summary>
    /// The rank score sent to the general leaderboard: log10 of the best score plus the layers'
    /// parts, × (1 + the most completed trials / 10)^0.5; keeps the most completed trials.
    /// </summary>
    public static BigDouble RankScoreCalculation()
    {
        GameData d = data;
        int trials = GameLayers.CompletedTrials(d);
        if (trials > d.leaderboard.maxTrialCount) d.leaderboard.maxTrialCount = trials;
        BigDouble rank = (d.leaderboard.maxScore + 1).Log10();
        rank += GameLayers.RankScoreParts(d);
        return rank * Math.Sqrt(1 + d.leaderboard.maxTrialCount / 10.0);
    }

    // The sounds of the actions, when the scene has the shared assets (nothing without a window).
    private static void PlaySound(GameSound sound)
    {
        if (!ResourcesAsset.HasInstance) return;
        var r = ResourcesAsset.Instance;
        var clip = sound switch
        {
            GameSound.Buy => r.audioBuyable,
            GameSound.Ascend => r.audioAscend,
            GameSound.Prestige => r.audioPrestige,
            GameSound.Promote => r.audioPromote,
            _ => r.audioClick,
        };
        // The buffered form plays each clip at most once a frame (buy all buys ten planets at once).
        Corvex.AudioController.PlaySoundBuffer(clip);
    }
}
