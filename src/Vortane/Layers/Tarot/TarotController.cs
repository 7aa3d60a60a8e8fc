/*
 * TarotUpdate runs the layer once a frame. TarotUpdateStats works in a fixed order, in which later
 * steps read what earlier ones wrote: local speeds, cards, arcana buffs, upgrades and challenges,
 * best scores, artifacts. TarotGains then multiplies the frame's time by those speeds and effects
 * to pay out resources and run the timers down, so it needs a recompute before it. Nearly all
 * state lives in the tarot data under GameController.data; the class itself keeps only the
 * selected card and a table of planet signs.
 */
using Corvex;
using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The tarot layer's rules: the per-frame recompute of every card, upgrade, challenge and artifact
/// (<see cref="TarotUpdateStats"/>), then the gains and timers (<see cref="TarotGains"/>); the load's first
/// recompute; the challenges' entry and exit; and the card selected on the tarot screen.
/// </summary>
public static partial class TarotController
{
    /// <summary>The souls the arcana cooldown reset costs.</summary>
    public const int ResetCooldownSouls = 2500;

    /// <summary>
    /// Looked up at each use, so a replaced data object is picked up at once; a reference held
    /// across a load would point to the old game.
    /// </summary>
    private static GameData Data => GameController.data;
    private static TarotData Tarot => GameController.data.tarot;
    private static MineralsData Minerals => GameController.data.minerals;

    /// <summary>The card selected on the tarot screen (cleared by a load and a singularity that rebuilds the deck).</summary>
    public static TarotCard? SelectedCard { get; set; }

    /// <summary>The speed factor without the game's speed bonus: devSpeed × (spendSpeed while spending, else thisSpeed).</summary>
    public static double SpeedFactor
    {
        get
        {
            double chosen = GameController.spendActive ? GameController.spendSpeed : GameController.thisSpeed;
            // NaN or a negative speed falls back to 1, and devSpeed is treated the same way. Zero
            // is accepted and stops everything multiplied by this factor.
            if (double.IsNaN(chosen) || chosen < 0) chosen = 1;
            double dev = double.IsNaN(GameController.devSpeed) || GameController.devSpeed < 0 ? 1 : GameController.devSpeed;
            return dev * chosen;
        }
    }

    /// <summary>Macro notifications are switched on (challenges a macro enters complete silently otherwise).</summary>
    public static bool MacroNotifications => Data.macro?.settings?.notif ?? true;

    /// <summary>The frame: recompute, then gains.</summary>
    public static void TarotUpdate()
    {
        TarotUpdateStats();
        TarotGains(GameController.frameDelta);
    }

    /// <summary>The frame's recompute of every derived value of the layer.</summary>
    public static void TarotUpdateStats()
    {
        GameData d = Data;
        TarotData t = d.tarot;
        var inv = GameController.inventory;

        // 1 to 11: the local speeds.
        BigDouble pow = 0.06;
        // Each suit whose upgrade 0 is bought adds its effect to the base power: two effects of
        // 0.01 give 0.08.
        for (int s = 0; s < 4; s++)
            if (t.upgrades.GetSuit((TarotSuitType)s).Upgrade(0) is { Bought: true } u0) pow += u0.effect;
        // Applied after the sum, so the share scales the whole power, upgrades included.
        if (t.ArcanaRunning(9)) pow *= t.challenges.HieroShare;
        t.localSpeedPow = pow;
        BigDouble bonus = BigDouble.Pow(d.minerals.localSpeedBonus, pow);
        // Soft cap: the part above 1e6 counts only to the power 0.025, so 1e10 becomes 1e6 ×
        // 10^0.1, about 1.26e6. The next line squeezes what still exceeds 1e9, which takes a raw
        // bonus above 1e126.
        if (bonus > 1e6) bonus = 1e6 * BigDouble.Pow(bonus / 1e6, 0.025);
        if (bonus > 1e9) bonus = 1e9 * BigDouble.Pow(bonus / 1e9, 0.0075);
        bonus *= inv.BoostTarotLocalSpeed;
        // The challenge limits come after the inventory boost, so no boost can lift the speed past
        // them.
        if (t.ArcanaRunning(8) || t.ArcanaRunning(10) || t.ArcanaRunning(14)) bonus = BigDouble.One;
        if (t.ArcanaRunning(18)) bonus = BigDouble.Min(100, bonus);
        // Written as a negated comparison so that anything not above zero is replaced too. The
        // artifact speed and the gains below multiply by this value, and a NaN would spread into
        // the saved amounts.
        if (bonus.IsNan() || !(bonus > 0)) bonus = BigDouble.One;
        t.localSpeedBonus = bonus;
        // The artifact speed is a small power of the limited bonus, so soft caps and challenge
        // limits carry over to it. With no upgrade 7 bought, a bonus of 1e6 gives 1e6^0.1, about
        // 3.98, before the artifact boost.
        BigDouble artPow = 0.1;
        for (int s = 0; s < 4; s++)
            if (t.upgrades.GetSuit((TarotSuitType)s).Upgrade(7) is { Bought: true } u7) artPow += u7.effect;
        t.localSpeedArtPow = artPow;
        t.localSpeedArtBonus = BigDouble.Pow(bonus, artPow) * inv.BoostArtifactLocalSpeed;
        double sp = SpeedFactor;
        t.localSpeed = sp * bonus;
        t.localSpeedArt = sp * t.localSpeedArtBonus;

        // 12: the draw chances.
        for (int s = 0; s < 5; s++) t.GetSuit((TarotSuitType)s).CalculateChances();

        // 13 and 14: every card, the owned count, the active count.
        int owned = 0, active = 0;
        // Starts true and is cleared in Count by the first card that is locked or below level
        // 1000.
        bool mastered = true;
        for (int s = 0; s < 4; s++)
        {
            var cards = t.GetSuit((TarotSuitType)s).cards;
            for (int i = 0; i < cards.Count; i++)
            {
                var c = cards[i];
                c.CalculateEffect();
                // A ref to the stored amount, so the next line repairs a NaN or negative resource
                // in place.
                ref BigDouble res = ref t.GetCurrency((TarotSuitType)s);
                if (res.IsNan() || res < 0) res = 0;
                Count(d, c, ref owned, ref mastered, arcana: false);
            }
        }
        var arcana = t.cards.suitArcan.cards;
        for (int i = 0; i < arcana.Count; i++)
        {
            var c = arcana[i];
            c.CalculateEffect();
            // effect2 bounds the cooldown. When it shrinks, a cooldown already running is cut to
            // the new length rather than finishing the old one.
            if (c.cooldownTime > c.effect2) c.cooldownTime = c.effect2;
            if (!c.Passive && c.activeTime > 0) active++;
            Count(d, c, ref owned, ref mastered, arcana: true);
        }

        // 15 and 16: the fifth scripted draw, the owned count.
        if (t.totalCards >= 5 && arcana.Count > 7 && arcana[7].level < 1)
        {
            // Raising the level makes the condition above false, so the card is granted once. The
            // owned count was taken before this, so any change to it shows a frame later.
            arcana[7].level += 1;
            t.totalCards += 1;
            t.RaiseCardDrawed();
        }
        t.totalUnlocked = owned;

        // 17: the deck's achievements.
        if (mastered) Unlock(d, 416);
        // The steps aren't exclusive: three active cards unlock this and the next one in the same
        // frame. Passive cards were left out of the count.
        if (active >= 2) Unlock(d, 381);
        if (active >= 3) Unlock(d, 382);

        // 18: the arcana values.
        ArcanaValues(t);

        // 19 to 22: upgrades, challenges, best scores, artifacts.
        t.upgrades.Update();
        if (t.TarotChallengesUnlocked) t.challenges.Update();
        // Scores are taken after the challenges' own update, so a new best is there for that
        // update in the next frame.
        BestScores(d, t);
        double dt = GameController.frameDelta;
        // Artifacts get the plain frame time, without the speeds computed above.
        for (int s = 0; s < 4; s++) t.Artifact((TarotSuitType)s)?.Update(dt);

        // 23: the dampening powers.
        if (t.TarotArtifactsUnlocked)
        {
            t.logpowSword = LogPow(t, TarotSuitType.Sword);
            t.logpowWand = LogPow(t, TarotSuitType.Wand);
            t.logpowPentacle = LogPow(t, TarotSuitType.Pentacle);
            t.logpowCup = LogPow(t, TarotSuitType.Cup);
        }
        else
        {
            t.logpowSword = t.logpowWand = t.logpowPentacle = t.logpowCup = BigDouble.Zero;
        }

        // 24: an empty deck holds no resources; a singularity's reset empties them once.
        if (t.resetResources || t.totalUnlocked <= 0)
        {
            // A singularity's request is served once, as the flag is dropped below; an empty deck
            // is emptied again each frame until a card is owned.
            t.swords = t.wands = t.pentacles = t.cups = BigDouble.Zero;
            // The golden resources outlive a singularity (and the empty deck it leaves) once its milestone 4 keeps the artifacts.
            if (!TarotInputs.SingMilestone(4))
                t.goldSwords = t.goldWands = t.goldPentacles = t.goldCups = BigDouble.Zero;
            t.resetResources = false;
        }
    }

    /// <summary>
    /// Gives the effect of the artifact's part 6, or 0 when the artifact is missing or the part is
    /// still locked.
    /// </summary>
    private static BigDouble LogPow(TarotData t, TarotSuitType suit) =>
        t.Artifact(suit)?.Part(6) is { unlocked: true } p ? p.effect : BigDouble.Zero;

    /// <summary>
    /// The conditions are tested every frame and stay true, so the check keeps an achievement from
    /// being unlocked again and again.
    /// </summary>
    private static void Unlock(GameData d, int id)
    {
        if (!d.HasAchievement(id)) d.UnlockAchievement(id);
    }

    /// <summary>
    /// Adds one card to the running totals and unlocks the level achievements it has reached. An
    /// arcana card of level 12 unlocks 376, 388 and 377 and, being below 1000, clears mastered.
    /// </summary>
    private static void Count(GameData d, TarotCard c, ref int owned, ref bool mastered, bool arcana)
    {
        if (!c.Unlocked)
        {
            mastered = false;
            return;
        }
        owned++;
        if (c.level >= 5) Unlock(d, 376);
        if (c.level >= 10) Unlock(d, 388);
        if (arcana && c.level >= 2) Unlock(d, 377);
        if (c.level < 1000) mastered = false;
    }

    /// <summary>The activity ramp of an arcana card: 0 at activation, 1 at half time, 0 at the end.</summary>
    public static BigDouble Ramp(TarotCard c)
    {
        // activeTime counts down from the duration. For a duration of 60, half is 30: 60 left
        // gives 0, 45 gives 0.5, 30 gives 1 and 15 gives 0.5 again. A zero duration returns 0 on
        // the next line instead of dividing by it.
        BigDouble half = c.duration / 2;
        if (!(half > 0)) return BigDouble.Zero;
        BigDouble r = (half - BigDouble.Abs(half - c.activeTime)) / half;
        // An active time longer than the duration would make the ramp negative, so it is held at
        // 0.
        return BigDouble.Clamp(r, 0, 1);
    }

    /// <summary>
    /// Turns the arcana cards' effects into the buffs other rules read, so it must follow their
    /// CalculateEffect. A card that isn't working gives the neutral value: 0 for strengthExp, 1 for
    /// the others. Node 91 replaces the ramp with the full effect for the whole active time.
    /// </summary>
    private static void ArcanaValues(TarotData t)
    {
        bool node91 = TarotInputs.Node(91);
        var c11 = t.Arcana(11)!;
        t.strengthExp = c11.Unlocked && (c11.IsActive || c11.Passive) ? (node91 ? c11.effect1 : Ramp(c11) * c11.effect1) : BigDouble.Zero;
        var c2 = t.Arcana(2)!;
        t.prietressBuff = c2.Unlocked && c2.IsActive ? c2.effect1 : BigDouble.One;
        var c3 = t.Arcana(3)!;
        if (c3.Unlocked && c3.IsActive)
        {
            // During its own challenge the buff climbs with the time spent, from 1 at activation
            // to 100 at the end: with 15 of 60 left it is 1 + round(0.75 × 99) = 75. Otherwise the
            // ramp is the exponent, so an effect of 16 gives 4 at ramp 0.5.
            if (t.ArcanaRunning(3))
                t.empressBuff = 1 + BigDouble.Round((1 - c3.activeTime / BigDouble.Max(c3.duration, TarotCard.MinCooldown)) * 99);
            else
                t.empressBuff = node91 ? c3.effect1 : BigDouble.Pow(c3.effect1, Ramp(c3));
        }
        else t.empressBuff = BigDouble.One;
        var c4 = t.Arcana(4)!;
        // An exponent that dips below 1 and returns: an effect of 0.2 at ramp 0.5 gives 0.9.
        t.emperorExp = c4.Unlocked && c4.IsActive ? (node91 ? 1 - c4.effect1 : 1 - Ramp(c4) * c4.effect1) : BigDouble.One;
        var c6 = t.Arcana(6)!;
        t.loversMult = c6.Unlocked && c6.IsActive ? (node91 ? 1 + c6.effect1 : 1 + Ramp(c6) * c6.effect1) : BigDouble.One;
        var c9 = t.Arcana(9)!;
        t.hermitBonus = c9.Unlocked && (c9.IsActive || c9.Passive) ? c9.effect1 : BigDouble.One;
        // This challenge's score is raised here and not in BestScores, where arcana 15 falls to
        // the default of 0.
        if (t.ArcanaChallenge(15) is { inChallenge: true } ch15)
        {
            BigDouble caught = TarotSecretGarden.Game.CapturedChadCount;
            if (caught > ch15.maxScore) ch15.maxScore = caught;
        }
        var c17 = t.Arcana(17)!;
        var stars = GameController.data.infinity.stars;
        // With fewer than one star the factor stays 1, because a power of a number below 1 could
        // turn the luck into a penalty.
        t.starLuckMult = c17.Unlocked && (c17.IsActive || c17.Passive) && stars >= 1 ? BigDouble.Pow(stars, c17.effect1) : BigDouble.One;
    }

    /// <summary>
    /// Raises the best score only, and only while the challenge runs; a NaN is dropped so it can't
    /// become the record.
    /// </summary>
    private static void Best(TarotChallenge c, BigDouble v)
    {
        if (c.inChallenge && !v.IsNan() && v > c.maxScore) c.maxScore = v;
    }

    /// <summary>
    /// Picks for each suit's pending challenge the value its id is measured by and hands it to
    /// Best, which ignores a challenge that isn't running. Where no value applies 0 is passed,
    /// which can't beat a score of 0 or more. Cup challenges aren't scored here.
    /// </summary>
    private static void BestScores(GameData d, TarotData t)
    {
        var ch = t.challenges;
        var m = d.minerals;
        var sword = ch.suitSword.PendingChallenge;
        if (sword is not null && sword.id <= 12) Best(sword, d.attacks.level.level);
        if (ch.suitWand.PendingChallenge is { } wand)
        {
            BigDouble v = wand.id switch
            {
                0 => TarotInputs.Water,
                1 or 2 or 5 or 6 or 7 => TarotInputs.SmallestElement,
                3 => TarotInputs.Fire,
                4 => TarotInputs.Wind,
                >= 8 and <= 12 => TarotInputs.ElementProduct,
                _ => BigDouble.Zero,
            };
            Best(wand, v);
        }
        if (ch.suitPentacle.PendingChallenge is { } pent)
            Best(pent, pent.id == 4 ? m.valuePoints : pent.id == 13 ? BigDouble.Zero : m.bestMineralLevelThisRun);
        if (ch.suitArcan.PendingChallenge is { } a)
        {
            BigDouble v;
            switch (a.id)
            {
                case 1: v = TarotInputs.SmallestElement; break;
                case 2: case 4: case 5: v = m.bestMineralLevelThisRun; break;
                case 6: v = m.mergeLevel; break;
                case 7: v = LowestSacrifice(m); break;
                case 8: v = m.specialMineralsSpawned; break;
                // The weakest of the four resources counts: 5, 9, 2 and 7 score 2.
                case 9: v = BigDouble.Min(BigDouble.Min(t.swords, t.wands), BigDouble.Min(t.pentacles, t.cups)); break;
                case 10: v = t.wheelWinsInARow; break;
                case 11: v = d.attacks.level.level; break;
                case 12: v = t.hangedTriggered ? m.localSpeedBonus : BigDouble.Zero; break;
                // A yes-or-no goal, scored 1 when the zodiacs are all in place and 0 before.
                case 14: v = TemperanceConditionChecker() ? 1 : 0; break;
                default: v = BigDouble.Zero; break;
            }
            Best(a, v);
        }
    }

    private static BigDouble LowestSacrifice(MineralsData m)
    {
        BigDouble low = BigDouble.Zero;
        // Needed because low starts at 0, which no real level would undercut; the first entry is
        // taken as it is. Levels 7 and 3 give 3, and no entries give 0.
        bool any = false;
        foreach (var s in m.smpSacri.Values)
        {
            if (s is null) continue;
            if (!any || s.level < low) low = s.level;
            any = true;
        }
        return low;
    }

    /// <summary>The frame's gains and timers.</summary>
    public static void TarotGains(double dt)
    {
        // A NaN or negative frame time counts as 0, so no timer runs backwards and no amount is
        // spoiled.
        if (double.IsNaN(dt) || dt < 0) dt = 0;
        GameData d = Data;
        TarotData t = d.tarot;
        var m = d.minerals;
        BigDouble local = t.localSpeed;
        double sp = SpeedFactor;

        // Closed while arcana 10 runs, so this source can't refill the draws its entry capped. The
        // gain is rounded to whole draws in each frame.
        if (TarotInputs.Sacrifice(SpecialMineralType.Black) is { Sacrificed: true } black && black.effect >= 0 && !t.ArcanaRunning(10))
            t.draws += BigDouble.Round(black.effect * dt * local);
        if (TarotInputs.Node(85))
        {
            // Every upgrade receives this full amount; it isn't shared out between them.
            BigDouble g = TarotInputs.NodeEffect(85) * local * dt;
            foreach (var p in m.smpUpgrades.Values)
                if (p is not null) p.expNow += g;
        }
        for (int s = 0; s < 4; s++)
        {
            // The first card of each suit produces its resource, effect1 being the amount per
            // second at local speed 1. At dt 0.02, local speed 50 and effect1 3, the frame adds 3.
            var c0 = t.GetSuit((TarotSuitType)s).cards[0];
            t.GetCurrency((TarotSuitType)s) += dt * local * c0.effect1;
        }
        bool sun = t.ArcanaRunning(19);
        var arcana = t.cards.suitArcan.cards;
        for (int i = 0; i < arcana.Count; i++)
        {
            var c = arcana[i];
            // Cooldowns run at the local speed and active times at the plain one, so a high local
            // bonus shortens the wait without shortening the effect. At dt 0.1, factor 1 and local
            // speed 20, a cooldown loses 2 and an active time 0.1. Arcana 19 freezes the
            // cooldowns.
            if (!sun) c.cooldownTime = c.cooldownTime > 0 ? c.cooldownTime - dt * local : BigDouble.Zero;
            if (c.cooldownTime < 0 || c.cooldownTime.IsNan()) c.cooldownTime = 0;
            // A passive card has no timer, so its active time is held at 0.
            if (c.Passive) c.activeTime = BigDouble.Zero;
            else c.activeTime = c.activeTime > 0 ? c.activeTime - dt * sp : BigDouble.Zero;
            if (c.activeTime < 0 || c.activeTime.IsNan()) c.activeTime = 0;
        }
        // The secret garden's debuff runs at the plain speed, the others at the local one. The
        // debuff is lifted in the first frame that finds the timer at 0 or below.
        if (t.devilDebuffCooldown > 0)
            t.devilDebuffCooldown -= t.devilDebuff == DevilDebuff.SecretGarden ? (BigDouble)(dt * sp) : dt * local;
        else
        {
            t.devilDebuffCooldown = 0;
            t.devilDebuff = DevilDebuff.None;
        }
        var death = arcana[13];
        if (death.Unlocked && death.IsActive && death.activeTime <= t.deathRandomTiming && !death.Passive && !t.ArcanaRunning(13))
        {
            // The extra is added before the refine, while refinePointsNext still describes the run
            // being ended: an effect of 3 with 100 points due adds 200. Clearing the active time
            // below makes the card fire once per activation.
            m.refinePoints += m.refinePointsNext * (death.effect1 - 1);
            m.PerformRefine();
            death.activeTime = BigDouble.Zero;
        }
        var devil = arcana[15];
        // Only a passive devil card stores power, at the artifact speed, which already contains
        // the speed factor.
        if (devil.Passive) t.devilCardPower += devil.effect1 * t.localSpeedArt * dt;
    }

    /// <summary>After a load: no card selected, the arcana challenge flag restored, every card's effect computed before the first frame.</summary>
    public static void Initialize()
    {
        SelectedCard = null;
        var t = Tarot;
        if (t is null) return;
        // Derived from the challenges themselves, so the flag agrees with them whatever the loaded
        // data held.
        t.inArcanChallenge = t.challenges.suitArcan.InChallenge;
        if (!t.Unlocked) return;
        for (int s = 0; s < 5; s++)
            foreach (var c in t.GetSuit((TarotSuitType)s).cards) c.CalculateEffect();
    }

    /// <summary>
    /// Indexed by the planet's enum value, so the rows must keep the order of AstroPlanetType. An
    /// empty row accepts any sign.
    /// </summary>
    private static readonly AstroSignType[][] PlanetSigns =
    {
        new[] { AstroSignType.Leo },
        new[] { AstroSignType.Gemini, AstroSignType.Virgo },
        new[] { AstroSignType.Taurus, AstroSignType.Libra },
        new[] { AstroSignType.Cancer },
        new[] { AstroSignType.Aries, AstroSignType.Scorpio },
        new[] { AstroSignType.Sagittarius, AstroSignType.Pisces },
        new[] { AstroSignType.Capricorn, AstroSignType.Aquarius },
        new[] { AstroSignType.Aquarius },
        new[] { AstroSignType.Pisces },
        new[] { AstroSignType.Scorpio },
        new[] { AstroSignType.Libra, AstroSignType.Taurus },
        Array.Empty<AstroSignType>(),
    };

    /// <summary>The temperance challenge's goal: twelve temperate zodiacs on the twelve planets, each planet on one of its signs.</summary>
    public static bool TemperanceConditionChecker()
    {
        var t = Tarot;
        if (!t.ArcanaRunning(14)) return false;
        var inv = Data.zyntra.planetsInventory;
        // Entries are keyed by planet, so at least twelve of them means as many different planets.
        if (inv is null || inv.Count < 12) return false;
        foreach (var (planet, z) in inv)
        {
            if (z is null || z.rarity != ZodiacRarityType.Temperate || !z.hasPlanet) return false;
            // The cast to uint turns a negative value into a huge one, so this single test covers
            // both ends of the table.
            if ((uint)planet >= (uint)PlanetSigns.Length) return false;
            var signs = PlanetSigns[(int)planet];
            // Only the sign is free for such a planet; the rarity and placement tests above still
            // apply to it.
            if (signs.Length == 0) continue;
            if (Array.IndexOf(signs, z.sign) < 0) return false;
        }
        return true;
    }

    /// <summary>Equipped spark slots of the particles layer.</summary>
    public static BigDouble UsedSparkSlots() => GameController.data.particles?.UsedSparkEquippedSlots ?? 0;

    /// <summary>The completion toast of a challenge, which opens the challenges screen.</summary>
    public static void NotifyCompleted(TarotChallenge c)
    {
        // The challenge's own name is translated first, then set into the common name pattern.
        string name = Localization.TranslateDefault("UNI_TAROT_CHA_NAME", Localization.TranslateDefault(c.KeyName));
        string reward = Localization.TranslateDefault(c.KeyReward, c.RewardArgs);
        ViewManager.DefaultNotifyOthers(Localization.TranslateDefault("NOTIFY_TAROT_CHA_TITLE"),
            Localization.TranslateDefault("NOTIFY_TAROT_CHA_DESC", name, reward), () => DisplayTarot.OpenChallenges(c), 5f);
    }
}
