using Corvex.Numerics;
using static Vortane.Game.ZyntraInputs;

namespace Vortane.Game;

// The trials' bookkeeping of every frame and the Insane trials' unlocks.
public static partial class ZyntraController
{
    /// <summary>Most eternity-challenge levels the Zyntra clear gives back.</summary>
    public const int EC_SAVED_CAP = 50;

    private static readonly BigDouble Insane3IP = BigDouble.FromMantissaExponent(8.14, 2025), Insane3EP = BigDouble.FromMantissaExponent(2.018, 705);

    /// <summary>
    /// The trials' bookkeeping, once a frame (also before the trials open): the Bonus trial's achievability from the
    /// equipped reticulum, broken Zyntra (the Hard group), the eternity-challenge levels given back and the polish
    /// bonus, the group rules (Easy only before the run's first infinity and eternity, each later group once the
    /// groups before it are completed), the state tests of the trials' rules, the Insane trials reached inside the
    /// frame, and the lasting rewards of Medium 1 and Medium 5.
    /// </summary>
    public static void TrialsMain()
    {
        GameData d = Data;
        ZyntraData z = d.zyntra;
        InfinityData inf = d.infinity;
        EternityData e = d.eternity;
        var all = z.AllTrials;

        // 1 to 4, and 10 (the exponent rules of Easy 2 and Easy 4).
        for (int i = 24; i < all.Count; i++) all[i].canBeAchieved = false;
        WorkOutTrialFigures(d, z);

        // 5 to 8: the group rules.
        bool easyDone = z.GroupCompleted(TrialType.Easy), mediumDone = z.GroupCompleted(TrialType.Medium);
        if (inf.infs > 0 || e.eters > 0) Clear(z.EasyTrials);
        if (!easyDone || e.eters > 0) Clear(z.MediumTrials);
        if (!easyDone || !mediumDone) Clear(z.HardTrials);
        if (!easyDone || !mediumDone || !d.zyntraBroken) Clear(z.InsaneTrials);

        // 9: planets 6 to 10 (ids 5 to 9) bought break Medium 5, planets 7 to 10 break Easy 0.
        var planets = d.vortanes;
        for (int i = 5; i < planets.Count; i++)
        {
            if (!(planets[i].thisBuyable.amount > 0)) continue;
            Break(z, TrialType.Medium, 5);
            if (i >= 6) Break(z, TrialType.Easy, 0);
        }

        // 11: the state tests.
        Keep(z, TrialType.Easy, 2, z.powerMultFromTrial3 <= 0.61);
        Keep(z, TrialType.Easy, 4, d.expon <= 0.701);
        Keep(z, TrialType.Easy, 5, !AnyAscension(d));
        Keep(z, TrialType.Medium, 0, !AnyGeneratorFrom(inf, 2));
        Keep(z, TrialType.Medium, 1, inf.stars == 0);
        Keep(z, TrialType.Medium, 3, z.infiniteTimes < 3);
        Keep(z, TrialType.Medium, 4, z.infiniteTimes < 2);
        Keep(z, TrialType.Hard, 0, e.dtpBought < 21);
        Keep(z, TrialType.Hard, 1, e.maximumRP == 0 && !AnyLevel(e));
        Keep(z, TrialType.Hard, 2, e.supernovaLv == 0);
        Keep(z, TrialType.Hard, 3, e.supernovaLv < 11 && e.APFromAll <= 1500);
        Keep(z, TrialType.Hard, 4, e.dtpBought < 3 && !AnyDilationUpgradeAbove(e, 50));
        Keep(z, TrialType.Hard, 5, !e.inDilation && !e.AnyChallengeRunning);
        foreach (var t in z.InsaneTrials) t.canBeAchieved &= t.locked;

        // 12: the Bonus trial follows the equipped reticulum.
        if (EquippedEndo() is { } endo && z.Trial(TrialType.Bonus, 0) is { } bonus)
            bonus.canBeAchieved = endo.level <= BigDouble.Floor(d.plague.craftMaxLvl / 2) && endo.type == PlagueEndoType.Decay;

        // 13: the Insane trials reached inside the frame.
        if (Reachable(z, 3) && inf.IP >= Insane3IP && e.EP >= Insane3EP) z.InsaneTrials[3].Complete();
        if (Reachable(z, 0) && e.dtpBought > 64) z.InsaneTrials[0].Complete();
        if (Reachable(z, 4) && e.dtpBought > 64) z.InsaneTrials[4].Complete();
        if (Reachable(z, 5) && d.attacks.level is { } level && level.level >= 100) z.InsaneTrials[5].Complete();

        // 14, 15: the rewards of Medium 1 (every infinity challenge done at once) and Medium 5 (the fastest eternity).
        if (z.TrialCompleted(TrialType.Medium, 1))
        {
            foreach (var c in inf.challenges)
            {
                c.complete = true;
                c.fastest = 0.001;
            }
            d.fastestInf = 0.001;
        }
        if (z.TrialCompleted(TrialType.Medium, 5)) d.fastestEter = 0.005;
    }

    /// <summary>
    /// The trials' figures that the frame's effects read (broken Zyntra, the eternity-challenge levels given back, the
    /// polish bonus, the exponent rules of Easy 2 and Easy 4); also after a mount or a load.
    /// </summary>
    private static void WorkOutTrialFigures(GameData d, ZyntraData z)
    {
        d.zyntraBroken = z.GroupCompleted(TrialType.Hard);
        int count = z.TrialCountCompleted;
        z.ecSaved = Math.Min(EC_SAVED_CAP, 2 * count + (z.TrialCompleted(TrialType.Insane, 0) ? 10 : 0));
        BigDouble pp = BigDouble.One;
        if (z.TrialCompleted(TrialType.Insane, 1)) pp = 4 * BigDouble.Pow(8, count - 20);
        pp = BigDouble.Max(pp, BigDouble.One);
        if (RefineBought(44)) pp = BigDouble.Max(pp, BigDouble.Pow(2, BigDouble.Sqrt(pp)));
        z.ppBonus = pp;
        z.powerMultFromTrial3 = z.TrialLocked(TrialType.Easy, 2) ? 0.6 : 1;
        z.trial5PowerLimit = z.TrialLocked(TrialType.Easy, 4);
    }

    private static bool Reachable(ZyntraData z, int insane) => z.Trial(TrialType.Insane, insane) is { canBeAchieved: true, locked: true };

    private static void Clear(List<ZyntraTrial> trials)
    {
        for (int i = 0; i < trials.Count; i++) trials[i].canBeAchieved = false;
    }

    /// <summary>The run broke the rule of a trial: it can't be completed before the next Zyntra run.</summary>
    public static void Break(ZyntraData z, TrialType type, int id)
    {
        if (z.Trial(type, id) is { } t) t.canBeAchieved = false;
    }

    private static void Keep(ZyntraData z, TrialType type, int id, bool state)
    {
        if (z.Trial(type, id) is { } t) t.canBeAchieved &= state;
    }

    private static bool AnyAscension(GameData d)
    {
        foreach (var v in d.vortanes)
            if (v.ascension > 0) return true;
        return false;
    }

    private static bool AnyGeneratorFrom(InfinityData inf, int first)
    {
        var g = inf.generators;
        for (int i = first; i < g.Count; i++)
            if (g[i].amount > 0) return true;
        return false;
    }

    private static bool AnyLevel(EternityData e)
    {
        foreach (var u in e.laboratoryUpgrades)
            if (u.level > 0) return true;
        foreach (var u in e.RsPUpgrades)
            if (u.level > 0) return true;
        return false;
    }

    private static bool AnyDilationUpgradeAbove(EternityData e, int level)
    {
        foreach (var u in e.dilationUpgrades)
            if (u.level > level) return true;
        return false;
    }
    // ---- switching trials on and off ---------------------------------------------------------------------

    /// <summary>The trial at position <paramref name="index"/> of <see cref="ZyntraData.AllTrials"/>, or none.</summary>
    public static ZyntraTrial? TrialAt(int index)
    {
        var all = ZyntraData.AllTrials;
        return index >= 0 && index < all.Count ? all[index] : null;
    }

    /// <summary>The trial at <paramref name="index"/> could be switched on now: the trials are open, as are its group and the trial itself, and it is off.</summary>
    public static bool CanEnterTrial(int index) => TrialAt(index) is { CanEnter: true };

    /// <summary>Switches the trial at <paramref name="index"/> on (its restriction holds from now on); false when it can't be.</summary>
    public static bool EnterTrial(int index, StartFromEnum from = StartFromEnum.Manual)
    {
        return TrialAt(index) is { } t && t.Enter();
    }

    /// <summary>Switches the trial at <paramref name="index"/> off; false when it was off.</summary>
    public static bool LeaveTrial(int index, StartFromEnum from = StartFromEnum.Manual)
    {
        return TrialAt(index) is { } t && t.Leave();
    }
}

public partial class ZyntraTrial
{
    /// <summary>The trial could be switched on now: the trials are open, as are its group and the trial itself, and it is off.</summary>
    public bool CanEnter => GameController.data.zyntra.TrialsUnlocked && !locked && GroupUnlocked && Unlocked;

    /// <summary>Switches the trial on (its restriction holds from now on); false when it can't be.</summary>
    public bool Enter()
    {
        if (!CanEnter) return false;
        locked = true;
        GameController.ResetDone();
        return true;
    }

    /// <summary>Switches the trial off; false when it was off.</summary>
    public bool Leave()
    {
        if (!locked) return false;
        locked = false;
        GameController.ResetDone();
        return true;
    }

    /// <summary>
    /// The trial can be seen and switched on: every trial but the Insane ones; Insane trial n by its polish milestone
    /// and, from trial 1 on, the Insane trial before it completed (never for an id outside 0 to 5).
    /// </summary>
    public bool Unlocked
    {
        get
        {
            if (type != TrialType.Insane) return true;
            var z = GameController.data.zyntra;
            bool previous = id == 0 || z.TrialCompleted(TrialType.Insane, id - 1);
            return id switch
            {
                0 => ZyntraInputs.Polish(PolishUpgradeType.Knuckles, 1),
                1 => previous && ZyntraInputs.Polish(PolishUpgradeType.Spear, 2),
                2 => previous && ZyntraInputs.Polish(PolishUpgradeType.Knuckles, 2),
                3 => previous && ZyntraInputs.Polish(PolishUpgradeType.Axe, 3),
                4 => previous && ZyntraInputs.Polish(PolishUpgradeType.Bow, 3),
                5 => previous && ZyntraInputs.Polish(PolishUpgradeType.Knuckles, 3),
                _ => false,
            };
        }
    }

    /// <summary>The trial's group is open.</summary>
    public bool GroupUnlocked => GameController.data.zyntra.GroupUnlocked(type);
}
