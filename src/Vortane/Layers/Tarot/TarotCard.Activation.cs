/*
 * Runs the activation of an arcana card, from the test of readiness to the card's one-time act.
 * ActivateArcan asks RefusalReason through CanActivate, starts the active time and cooldown, then
 * lets Act branch on the card's id. Simple cards act inside that switch, while the ones with rolls
 * or several outcomes have their own methods. Many cards behave differently while the arcana
 * challenge of their own id is running. An act that returns false gets its cooldown back, so each
 * branch must decide between false for "couldn't act" and true for "used up".
 */
using Corvex;
using Corvex.Numerics;

namespace Vortane.Game;

// Activating an arcana card: its active time and cooldown start, and most cards act once on another layer; the
// Devil rolls its power or a debuff.
public partial class TarotCard
{
    /// <summary>Why an activation would be refused now (none: it would act).</summary>
    public string? RefusalReason
    {
        get
        {
            // The tests run in order and the first that matches gives the reason, so a card both
            // cooling down and restricted reports "cooling down". Inside an arcana challenge only
            // the card with the challenge's own id gets through.
            var t = T;
            if (type != TarotSuitType.Arcan) return "not an arcana";
            if (!Unlocked) return "not owned";
            if (cooldownTime > 0) return "cooling down";
            if (t.devilDebuff == DevilDebuff.Restriction) return "restricted";
            if (t.inArcanChallenge && !t.ArcanaRunning(id)) return "another arcana challenge";
            if (Passive) return "passive";
            return null;
        }
    }

    /// <summary>The card can be activated now.</summary>
    public bool CanActivate => RefusalReason is null;

    /// <summary>
    /// Activates an owned arcana card that is ready: its active time and cooldown start and its action runs. Every
    /// refusal is silent (not an arcana, not owned, cooling down, restricted, another arcana challenge, passive).
    /// True when it acted.
    /// </summary>
    public bool ActivateArcan(StartFromEnum startFrom)
    {
        if (!CanActivate) return false;
        // Both times are set before Act because Act may overwrite them, as the Devil does in its
        // challenge; set afterwards, they would wipe out its values.
        activeTime = duration;
        cooldownTime = effect2;
        // When Act gives false only the cooldown is cleared; the active time keeps running. The
        // method still returns true, so the result tells a caller that the card was ready, not
        // that Act succeeded.
        if (!Act(startFrom)) cooldownTime = BigDouble.Zero;
        return true;
    }

    /// <summary>
    /// Each read rolls a new number, so code that compares one roll with several limits must first
    /// keep it in a local.
    /// </summary>
    private static double V => TarotData.RandomValue();

    /// <summary>The card's own action; false when it could not act (the cooldown is given back).</summary>
    private bool Act(StartFromEnum from)
    {
        var d = GameController.data;
        var t = d.tarot;
        var m = d.minerals;
        BigDouble e1 = effect1;
        switch (id)
        {
            case 0:
            {
                // Normally needs a free special slot and black not sacrificed. Once black is
                // sacrificed, the card works only in its own challenge, and there the slot count
                // isn't asked.
                bool black = TarotInputs.Sacrificed(SpecialMineralType.Black);
                if ((m.freeSlotsSpecials >= 1 && !black) || (black && t.ArcanaRunning(0)))
                {
                    m.AddToSpecialGrid(new SpecialMineral(e1, SpecialMineralType.Black));
                    m.RaiseSpecialMineralChanged();
                    return true;
                }
                return false;
            }
            case 1:
                // With no element growing the card gives its cooldown back.
                if (!TarotInputs.ElementGenerates) return false;
                // Wand challenges 1, 2, 6 to 9 and 11 to 13 block the card; 3, 4, 5 and 10 let it
                // through.
                for (int w = 1; w <= 13; w++)
                    if (w is 1 or 2 or 6 or 7 or 8 or 9 or 11 or 12 or 13 && t.Running(TarotSuitType.Wand, w)) return false;
                TarotInputs.ElementBurst(e1);
                // Counted after the burst, so a try that was turned down above adds no use.
                if (t.ArcanaRunning(1)) t.challenges.magicianUses += 1;
                return true;
            case 4:
                if (t.ArcanaRunning(4)) t.challenges.emperorGrowth = BigDouble.Max(0, t.challenges.emperorGrowth - e1);
                return true;
            case 5:
            {
                if (t.Running(TarotSuitType.Pentacle, 1) || t.Running(TarotSuitType.Pentacle, 2)) return false;
                // Adds whole levels, up to 50 above the maximum mineral level. With a maximum of
                // 100 and 30 to add, level 130 stops at 150, while a mineral already at 170 keeps
                // its level thanks to the outer Max.
                BigDouble add = BigDouble.Round(e1);
                foreach (var c in m.commonMinerals.Values)
                    if (c is not null) c.level = BigDouble.Max(c.level, BigDouble.Min(c.level + add, m.maxMineralLevel + 50));
                return true;
            }
            case 7:
                // Takes off no more than was spawned: 5 spawned and an effect of 8 leave 0. The
                // base cost is worked out from this count, so the count has to drop first.
                m.specialMineralsSpawned -= BigDouble.Min(m.specialMineralsSpawned, e1);
                m.minSpecialMineralCost = m.GetSpecialMineralBaseCost(m.specialMineralsSpawned);
                // The price in force falls at once only while card 8 is active; the unrounded
                // price is reset either way.
                if (t.Arcana(8) is { Unlocked: true, IsActive: true }) m.curSpecialMineralCost = m.minSpecialMineralCost;
                m.curSpecialMineralCostUnrounded = m.minSpecialMineralCost;
                d.UnlockAchievement(365);
                return true;
            case 8:
                m.curSpecialMineralCostUnrounded = m.minSpecialMineralCost;
                return true;
            case 9:
                if (t.ArcanaRunning(9)) t.challenges.hieroUses += 1;
                return true;
            case 10:
                return Wheel(t, e1);
            case 13:
                // Picks a moment inside the active time: a duration of 60 and a roll of 0.25 give
                // 15. Outside the challenge, node 83 replaces the roll with the full duration.
                if (t.ArcanaRunning(13)) t.deathTargetTime = duration * V;
                else t.deathRandomTiming = TarotInputs.Node(83) ? duration : duration * V;
                return true;
            case 14:
                return Temperance(d, t, e1);
            case 15:
                Devil(d, t, from);
                return true;
            case 16:
                return Tower(d, t, m, e1);
            case 18:
                return Moon(d, e1);
            case 19:
                Sun(d, t, e1, from);
                return true;
            case 20:
            {
                // Evens out the four suits. With 400 in all and an effect of 0.5 the mean is 100
                // and h is 100 + 10 = 110, which every suit is then set to, whatever it held
                // before.
                BigDouble mean = (t.swords + t.wands + t.pentacles + t.cups) / 4;
                BigDouble h = mean + BigDouble.Pow(mean, e1);
                for (int s = 0; s < 4; s++)
                {
                    var suit = (TarotSuitType)s;
                    // GetCurrency returns a reference, so this writes into the tarot data itself.
                    // An artifact still cooling down weakens the result: at a nerfPower of 0.5,
                    // 110 becomes about 10.5, and at 0 it becomes 1.
                    t.GetCurrency(suit) = t.TarotArtifactsUnlocked && t.Artifact(suit) is { } a ? BigDouble.Pow(h, a.nerfPower) : h;
                }
                return true;
            }
            case 21:
                // Stops at 20, leaving out card 21 itself, so the card can't shorten the cooldown
                // it has just started. The Min lets a cooldown end at exactly 0.
                for (int i = 0; i <= 20; i++)
                {
                    var c = t.Arcana(i)!;
                    if (c.Unlocked && c.cooldownTime > 0) c.cooldownTime -= BigDouble.Min(c.cooldownTime, e1);
                }
                return true;
            // Ids 2, 3, 6, 11, 12 and 17 land here: they have no one-time act, only the active
            // time and cooldown already started.
            default:
                return true;
        }
    }

    /// <summary>
    /// Bets draws on one roll and keeps the winning streak, which any loss sets back to 0. With no
    /// draws above 0 it returns false and the cooldown is given back.
    /// </summary>
    private static bool Wheel(TarotData t, BigDouble e1)
    {
        if (!(t.draws > 0)) return false;
        double v = V;
        if (t.ArcanaRunning(10))
        {
            // In the challenge the effect is the chance to win and the stake is one draw: at 0.6,
            // a roll of 0.61 loses.
            if (v > e1)
            {
                t.draws -= 1;
                t.wheelWinsInARow = 0;
                t.challenges.wheelLoses += 1;
            }
            else
            {
                t.draws += 1;
                t.wheelWinsInARow += 1;
            }
            return true;
        }
        // Outside the challenge the chance is fixed and the effect is the stake. The stake isn't
        // limited to the draws held: 1 draw and a lost stake of 3 leave −2, and the wheel then
        // refuses until draws are above 0 again.
        double lose = TarotInputs.Node(82) ? 0.01 : 0.5;
        if (lose > v)
        {
            t.draws -= e1;
            t.wheelWinsInARow = 0;
        }
        else
        {
            t.draws += e1;
            t.wheelWinsInARow += 1;
        }
        return true;
    }

    /// <summary>
    /// Makes new zodiacs from the one in the Fortune place; with that place empty it returns false
    /// and the cooldown is given back.
    /// </summary>
    private static bool Temperance(GameData d, TarotData t, BigDouble e1)
    {
        var z = d.zyntra;
        if (!z.planetsInventory.TryGetValue(AstroPlanetType.Fortune, out var fortune) || fortune is null) return false;
        bool locked = TarotAutomation.LockNewZodiac;
        if (t.ArcanaRunning(14))
        {
            // Any other rarity still uses up the cooldown, without making a zodiac.
            if (fortune.rarity != ZodiacRarityType.Temperate) return true;
            double v = V;
            int s = (int)fortune.sign;
            // One roll picks the shift around the twelve signs: 3% six places on, 5% one on, 5%
            // one back (written as 11), 10% four on, 10% eight on, otherwise the same sign. Sign
            // 10 shifted by 4 gives 14, and the remainder by 12 makes it 2.
            s += v <= 0.03 ? 6 : v <= 0.08 ? 1 : v <= 0.13 ? 11 : v <= 0.23 ? 4 : v <= 0.33 ? 8 : 0;
            z.AddToInventory(new ZyntraZodiac((AstroSignType)(s % 12), 1, 1, (int)ZodiacRarityType.Temperate, locked: locked));
            return true;
        }
        var element = ZyntraZodiac.GetAstroElement(fortune.sign);
        BigDouble pow = z.elementsQualityPowers.TryGetValue(element, out var p) ? p : BigDouble.One;
        // The fraction is dropped and the count held between 0 and 1000, so an effect of 2.7 makes
        // 2. The loop ends early at the first zodiac the inventory won't take.
        int n = (int)Math.Min(1000, Math.Max(0, e1.ToDoubleNoOverflow()));
        for (int i = 0; i < n; i++)
            if (!z.AddToInventory(new ZyntraZodiac(fortune.sign, z.currentLevel, BigDouble.Pow(z.baseQuality, pow), locked: locked))) break;
        return true;
    }

    private static bool Tower(GameData d, TarotData t, MineralsData m, BigDouble e1)
    {
        if (t.ArcanaRunning(16))
        {
            // The roll is a percentage, won when it is below the effect: at 30, a roll of 29.9
            // wins and 30 loses.
            float r = (float)(V * 100);
            var uni = TarotInputs.PlagueStat(PlagueStatType.UniInfected);
            string key;
            if (r < e1)
            {
                // A win records the current infected count as the challenge's score. A loss clears
                // that count, the endoplasmic inventory and the virus instead. The score has to be
                // written before the exit below, which follows both outcomes.
                if (uni is not null && t.ArcanaChallenge(16) is { } ch) ch.maxScore = uni.value;
                key = "TOWER_WIN";
            }
            else
            {
                if (uni is not null) uni.value = 0;
                d.plague.endoInventory = new List<EndoplasmicReticulum?>();
                d.plague.virus = new PlagueVirus { equipedId = -1 };
                key = "TOWER_LOST";
            }
            string text = ((BigDouble)r).ToDefault(9, 2, 2, 2) + "% < " + e1.ToDefault(9, 2, 2, 2) + "%";
            ViewManager.DefaultNotifyOthers(Localization.TranslateDefault(key), Localization.TranslateDefault(key + "_DESC", text), null, 5f);
            TarotController.ExitAllChallenges();
            return true;
        }
        // Outside the challenge the card uses up one special mineral; with none on the grid it
        // returns false and the cooldown is given back.
        if (m.specialMinerals.Count == 0) return false;
        int keyOf = -1;
        // Node 81 makes the choice predictable by taking the lowest key; otherwise every mineral
        // has the same chance. The clamp keeps the pick inside the grid even if the roll were 1.
        if (TarotInputs.Node(81))
        {
            foreach (var k in m.specialMinerals.Keys)
                if (keyOf < 0 || k < keyOf) keyOf = k;
        }
        else
        {
            int pick = (int)Math.Floor(V * m.specialMinerals.Count);
            pick = Math.Clamp(pick, 0, m.specialMinerals.Count - 1);
            keyOf = m.specialMinerals.Keys.ElementAt(pick);
        }
        if (!m.specialMinerals.TryGetValue(keyOf, out var mineral) || mineral is null) return false;
        if (mineral.type == SpecialMineralType.Black)
        {
            if (t.ArcanaRunning(10)) d.UnlockAchievement(10052);
            else t.draws += mineral.effect;
        }
        // Sacrifice experience comes only from minerals of level 20 or more, and only while their
        // type isn't sacrificed yet.
        if (TarotInputs.Node(84) && mineral.level >= 20 && TarotInputs.Sacrifice(mineral.type) is { Sacrificed: false } sac) sac.exp += 1;
        // Experience grows as a power of the level: an effect of 2 on a level 10 mineral gives
        // 1024, times SMPboost.
        if (TarotInputs.Progression(mineral.type) is { } prog) prog.expNow += BigDouble.Pow(e1, mineral.level) * m.SMPboost;
        m.specialMinerals.Remove(keyOf);
        m.RaiseSpecialMineralChanged();
        return true;
    }

    private static bool Moon(GameData d, BigDouble e1)
    {
        var z = d.zyntra;
        if (!z.planetsInventory.TryGetValue(AstroPlanetType.Moon, out var moon) || moon is null) return false;
        // Softens the multiplier once the resulting quality would pass 1e1000. If e1 is 1000 and
        // the result would be 1e2000, the logarithm 3 becomes (3 + 1)^0.5 − 1 = 1, so e1 falls to
        // 10. An e1 of 1 or more never drops below 1 this way, so the moon loses no quality.
        double lq = BigDouble.Log10(moon.quality * e1);
        if (lq > 1000) e1 = BigDouble.Pow(10, BigDouble.Pow(BigDouble.Log10(e1) + 1, 1000 / lq) - 1);
        // Measured again with the softened e1, since the second limit, at 1e10000, applies to what
        // the first one left.
        lq = BigDouble.Log10(moon.quality * e1);
        if (lq > 10000) e1 = BigDouble.Pow(10, BigDouble.Pow(BigDouble.Log10(e1) + 1, Math.Pow(10000 / lq, 3)) - 1);
        // The moon is replaced by a new zodiac, so its sign, level, rarity, stat types and lock
        // are handed over; anything left out here would be lost. The rarity plus is carried over
        // only from rarity 9 up.
        var kinds = new int?[moon.stats.Count];
        for (int i = 0; i < kinds.Length; i++) kinds[i] = (int)moon.stats[i].type;
        BigDouble plus = (int)moon.rarity >= 9 ? moon.rarityPlus : BigDouble.Zero;
        z.planetsInventory[AstroPlanetType.Moon] = new ZyntraZodiac(moon.sign, moon.level, moon.quality * e1, (int)moon.rarity, kinds, plus, moon.locked);
        return true;
    }

    private static void Sun(GameData d, TarotData t, BigDouble e1, StartFromEnum from)
    {
        if (t.ArcanaRunning(19))
        {
            SunChallenge(d);
            return;
        }
        var all = t.cards.GetAllCards();
        var owned = all.FindAll(c => c.Unlocked);
        // An empty deck has no card to strengthen: the sun then shines on nothing.
        if (owned.Count == 0) return;
        var card = owned[Math.Clamp((int)Math.Floor(V * owned.Count), 0, owned.Count - 1)];
        card.level += e1;
        // Kept in step with the card's level, as the total counts every card gained. Both are
        // changed before the mute test, which holds back only the message.
        t.totalCards += e1;
        if (Muted(from) || Globals.Settings.disabledGameNotif.Contains(NotificationType.TarotSun)) return;
        ViewManager.DefaultNotify(Localization.TranslateDefault(t.Arcana(19)!.KeyName),
            Localization.TranslateDefault("POPUP_SUN_DESC", Localization.TranslateDefault(card.KeyName), e1.ToDefault(9, 2, 2, 2)), null, 5f);
    }

    /// <summary>
    /// The Sun in its own challenge: once for every equipped spark, a random equipped spark puts a special mineral of
    /// level 1 of its colour on the special grid (a full grid takes none); a black spark alone wins achievement 10062.
    /// </summary>
    private static void SunChallenge(GameData d)
    {
        var equipped = d.particles.equippedSparks;
        int n = 0;
        foreach (var s in equipped.Values)
            if (s is not null) n++;
        if (n == 0) return;
        var m = d.minerals;
        bool placed = false;
        // Each round picks afresh, so one spark can be chosen several times and another not at
        // all.
        for (int i = 0; i < n; i++)
        {
            int pick = Math.Clamp((int)Math.Floor(V * n), 0, n - 1);
            Spark? spark = null;
            foreach (var s in equipped.Values)
            {
                if (s is null) continue;
                // Counts down over the filled places only: a pick of 2 passes two sparks and takes
                // the third, however many empty places lie between.
                if (pick-- == 0)
                {
                    spark = s;
                    break;
                }
            }
            // A mineral the grid won't take skips to the next round, and the change event is
            // raised once at the end, only if something was placed.
            if (spark is null || !m.AddToSpecialGrid(new SpecialMineral(BigDouble.One, ParticlesExtension.Mineral(spark.type)))) continue;
            placed = true;
            if (n == 1 && spark.type == SparkType.Black) d.UnlockAchievement(10062);
        }
        if (placed) m.RaiseSpecialMineralChanged();
    }

    /// <summary>
    /// Only macro starts can be muted; manual and other starts still show their messages.
    /// </summary>
    private static bool Muted(StartFromEnum from) => from == StartFromEnum.Macro && !TarotController.MacroNotifications;

    /// <summary>The Devil's roll: a soul, the capture game, its power or a debuff.</summary>
    private void Devil(GameData d, TarotData t, StartFromEnum from)
    {
        float r = (float)(V * 100);
        // Comes before the challenge test, so this outcome can also occur inside the Devil's
        // challenge. Once 10048 is held, a roll above 99 outside the challenge does nothing.
        if (r > 99 && !d.HasAchievement(10048))
        {
            var inv = GameController.inventory;
            if (inv.soul > 0) inv.soul -= 1;
            d.UnlockAchievement(10048);
            return;
        }
        if (t.ArcanaRunning(15))
        {
            TarotSecretGarden.Show(10, 66.666, 0.25, () =>
            {
                if (t.ArcanaChallenge(15) is { } ch) ch.maxScore = 10;
            }, null, 300, () =>
            {
                if (GameController.data.tarot.devilChallengeReplay && !GameController.data.HasAchievement(10050)) GameController.data.UnlockAchievement(10050);
            });
            // Replaces the times ActivateArcan has just set, so in the challenge the card runs and
            // cools down for 66.666.
            activeTime = 66.666f;
            cooldownTime = 66.666f;
            return;
        }
        // Rolls up to 66 add to the power, a gain that builds up with each activation. The 33
        // points above are split among five debuffs, roughly 6 to 7 points each: a roll of 80, for
        // instance, gives Addiction for 6.666.
        if (r <= 66)
        {
            t.devilCardPower += effect1;
            return;
        }
        if (r > 99) return;
        DevilDebuff debuff;
        double seconds;
        if (r <= 72.666f) (debuff, seconds) = (DevilDebuff.ShadowSelf, 66.666f);
        else if (r <= 79.333f) (debuff, seconds) = (DevilDebuff.Attachment, 6.666f);
        else if (r <= 86f) (debuff, seconds) = (DevilDebuff.Addiction, 6.666f);
        else if (r <= 92.666f) (debuff, seconds) = (DevilDebuff.Restriction, 360);
        else (debuff, seconds) = (DevilDebuff.SecretGarden, 66.666f);
        // There is one debuff slot, so a new debuff replaces a running one together with its
        // remaining time.
        t.devilDebuff = debuff;
        t.devilDebuffCooldown = seconds;
        switch (debuff)
        {
            case DevilDebuff.Attachment:
                // Takes about a fifteenth of each resource and of the draws: 100 becomes 93.33.
                // Draws already below 0 move towards 0 but stay negative, −3 becoming −2.8, and
                // that unlocks 10049.
                const double keep = 0.9333333333;
                t.swords *= keep;
                t.wands *= keep;
                t.pentacles *= keep;
                t.cups *= keep;
                t.draws *= keep;
                if (t.draws < 0) d.UnlockAchievement(10049);
                break;
            case DevilDebuff.Addiction:
                // Raises the same count that card 7 lowers and that the base cost of special
                // minerals is worked out from.
                d.minerals.specialMineralsSpawned += 66;
                break;
            case DevilDebuff.SecretGarden:
                // With 10050 held or a capture already going on, no new game opens, yet the debuff
                // and its time still apply.
                if (!d.HasAchievement(10050) && !TarotSecretGarden.Game.IsCaptureInProgress)
                    TarotSecretGarden.Show(1, 66.666, 1, () => GameController.data.UnlockAchievement(10050), null, 800, null);
                break;
        }
        if (!Muted(from) && !Globals.Settings.disabledGameNotif.Contains(NotificationType.TarotDevilDebuff))
            ViewManager.DefaultNotify(Localization.TranslateDefault("POPUP_DEVILDEBUFF_TITLE"),
                "<color=red>" + Localization.TranslateDefault(TarotText.DebuffKey(debuff)), null, 5f);
        // Raised for this debuff alone: Restriction turns CanActivate false for every arcana at
        // once.
        if (debuff == DevilDebuff.Restriction) t.RaiseCardDrawed();
    }
}
