/*
 * Each entry goes through EnterChallenge, which first leaves whatever runs, then marks the new
 * challenge and hands it to Resets, where the suit and id choose what the other layers lose.
 * Arcana go on to ArcanaResets, and challenges that need a singularity pass through Singularity,
 * which marks them itself once the reset has run. A step that refuses calls ExitAllChallenges
 * before returning false, so a failed entry ends with no challenge running. The running state
 * lives in the challenges' inChallenge flags and in the tarot data's inArcanChallenge,
 * devilChallengeReplay and hangedTriggered, which ExitAllChallenges clears together.
 */
using Corvex.Numerics;

namespace Vortane.Game;

// Entering, leaving and switching tarot challenges, with the resets an entry applies to the other layers.
public static partial class TarotController
{
    /// <summary>The atoms a challenge that needs a singularity asks for.</summary>
    public static readonly BigDouble SingularityAtoms = BigDouble.FromMantissaExponent(1.8, 308);

    /// <summary>The singularity layer's reset, by its action's name (absent until that layer registers it).</summary>
    public const string SingularizeAction = "singularity.singularize";

    /// <summary>Whether a challenge can be entered now: challenges open, the challenge open, playable and not running, the tower not locked.</summary>
    public static bool CanEnter(TarotChallenge? c) =>
        c is not null && Tarot.TarotChallengesUnlocked && !c.inChallenge && !c.Locked && !c.ComingSoon && !c.IsTheTowerLocked;

    /// <summary>
    /// Enters a challenge: every other one is left, the challenge is marked running (the three that need a singularity
    /// only after it) and its resets apply. Does nothing for no challenge, a running, locked or coming-soon one, or
    /// while challenges are not open. True when the challenge runs afterwards.
    /// </summary>
    public static bool EnterChallenge(TarotChallenge? challenge, StartFromEnum startFrom)
    {
        var t = Tarot;
        if (challenge is null || challenge.inChallenge || challenge.Locked || challenge.ComingSoon || !t.TarotChallengesUnlocked) return false;
        // Leaving comes before the remaining conditions are checked in Resets, so an entry refused
        // there still ends the challenge that was running.
        ExitAllChallenges();
        challenge.startFrom = startFrom;
        // These ids are marked by Singularity instead: id 13 of the four suits, and arcana 17 and
        // 18. An id listed here must have a Resets branch that calls Singularity, or it would
        // never start.
        bool later = (challenge.type != TarotSuitType.Arcan && challenge.id == 13) || (challenge.type == TarotSuitType.Arcan && challenge.id is 17 or 18);
        // The flag is set before the speed and mineral updates below, so whatever in them depends
        // on a running challenge already sees this one.
        if (!later) challenge.inChallenge = true;
        GameController.UpdateGameSpeed();
        MineralsController.MineralsUpdate();
        bool ok = Resets(challenge, startFrom);
        // The resets can change what the speed is built from, such as gameSpeedBonus in arcana 12,
        // so it is computed a second time.
        GameController.UpdateGameSpeed();
        // Only a successful entry writes the flag; on failure ExitAllChallenges has already set it
        // to false.
        if (ok) t.inArcanChallenge = t.challenges.suitArcan.InChallenge;
        return ok && challenge.inChallenge;
    }

    /// <summary>A challenge that needs a singularity: without the atoms every challenge is left and the entry ends.</summary>
    private static bool Singularity(TarotChallenge c, StartFromEnum from)
    {
        // Too few atoms or an unregistered action is refused before anything is run, so the
        // singularity layer is left as it was.
        var action = GameLayers.Action(SingularizeAction);
        if (Data.singularity.atoms < SingularityAtoms || action is null)
        {
            ExitAllChallenges();
            return false;
        }
        // A singularity the layer refuses (not ready yet) starts no challenge either.
        if (!action.Run(from))
        {
            ExitAllChallenges();
            return false;
        }
        // Both fields are written after the action has run, so the challenge counts as entered
        // only once the singularity has really happened.
        c.startFrom = from;
        c.inChallenge = true;
        return true;
    }

    /// <summary>
    /// Passes every vortane's mult through f, skipping empty slots, and puts the attack level back
    /// to 0. That level is the score of sword challenges up to id 12 and of arcana 11, so their run
    /// starts from nothing.
    /// </summary>
    private static void OrbitMults(Func<BigDouble, BigDouble> f)
    {
        foreach (var v in Data.attacks.vortanes)
            if (v is not null) v.mult = f(v.mult);
        Data.attacks.level.level = 0;
    }

    /// <summary>
    /// The added 1 keeps zero finite: 0 gives 0, 9 gives 1 and 999 gives 3.
    /// </summary>
    private static BigDouble Lg(BigDouble x) => BigDouble.Log10(x + 1);

    /// <summary>
    /// Shared by the cup challenges and arcana 17, 18 and 19. The flag is dropped with the zyntra,
    /// so zodiacs of the cleared run don't count as calculated.
    /// </summary>
    private static void ClearZyntraRun()
    {
        ZyntraController.ClearZyntra();
        Data.zyntra.zodiacsCalculated = false;
    }

    /// <summary>
    /// Applies the entry's losses by suit and id. False means the entry was refused and every
    /// challenge has been left; a new branch that returns false must call ExitAllChallenges first.
    /// </summary>
    private static bool Resets(TarotChallenge c, StartFromEnum from)
    {
        var d = Data;
        var t = d.tarot;
        var m = d.minerals;
        int id = c.id;
        switch (c.type)
        {
            case TarotSuitType.Sword:
                // Brings the attack values up to date before the mults are rewritten below. Id 13
                // does this after its singularity instead.
                if (id <= 12) AttacksController.AttacksUpdate();
                switch (id)
                {
                    case 0: OrbitMults(Lg); break;
                    // The logarithm is taken twice: a mult of 999 becomes 3, then log10(4), about
                    // 0.6.
                    case 1: OrbitMults(x => Lg(Lg(x))); break;
                    // Nearly flattens the mults: 999 gives 3, then 3 to the power 0.05 is about
                    // 1.056, and a tenth of that is about 0.106.
                    case 2: OrbitMults(x => BigDouble.Pow(Lg(x), 0.05) / 10); break;
                    case 5:
                    case 6:
                        foreach (var v in d.attacks.vortanes)
                            if (v is not null)
                            {
                                v.mult = BigDouble.One;
                                v.ascension = 0;
                                // The buyable is rebuilt rather than edited; only its num carries
                                // over, or 0 when the vortane had none.
                                v.thisBuyable = new AttacksVortaneBuyable(v.thisBuyable?.num ?? 0, 0, 20, 1) { costInc = 1.25 };
                            }
                        d.attacks.level.level = 0;
                        d.attacks.gold = 0;
                        d.attacks.goldOnZyntra = 0;
                        break;
                    case 13:
                        // The singularity has to come first: the update and the mults of 1 must
                        // apply to the state it leaves behind.
                        if (!Singularity(c, from)) return false;
                        AttacksController.AttacksUpdate();
                        OrbitMults(_ => BigDouble.One);
                        break;
                    default: OrbitMults(_ => BigDouble.One); break;
                }
                return true;
            case TarotSuitType.Wand:
                // Generation stops before the amounts are set, so the run starts from exactly the
                // values given below.
                TarotInputs.StopGenerating();
                switch (id)
                {
                    case 0: case 1: case 2: case 5: TarotInputs.SetElements(0, 0, 0, 0); break;
                    // Only wind and fire are set to 1 here; the other elements keep their amounts.
                    case 3:
                        d.elements.wind.amount = 1;
                        d.elements.fire.amount = 1;
                        break;
                    case 13:
                        TarotInputs.SetElements(1, 1, 1, 1);
                        return Singularity(c, from);
                    default: TarotInputs.SetElements(1, 1, 1, 1); break;
                }
                return true;
            case TarotSuitType.Pentacle:
                // The refine follows a fresh recompute, so it works with this moment's mineral
                // values. It applies to every pentacle challenge, before the id's own losses.
                MineralsController.MineralsUpdate();
                m.PerformRefine(from);
                switch (id)
                {
                    case 3: case 12: m.magnets = 0; break;
                    case 5: case 6: case 7:
                        d.attacks.gold = 0;
                        d.attacks.goldOnZyntra = 0;
                        break;
                    case 13:
                        m.magnets = 0;
                        if (!Singularity(c, from)) return false;
                        // Updated and refined again because the singularity came in between; the
                        // value points and both their maxima are cleared last, so neither step can
                        // leave any behind.
                        MineralsController.MineralsUpdate();
                        m.PerformRefine(from);
                        m.valuePoints = m.valuePointsMaxPolish = m.valuePointsMaxRefine = 0;
                        break;
                }
                return true;
            case TarotSuitType.Cup:
                ClearZyntraRun();
                switch (id)
                {
                    // The counters in this switch belong to single challenges and start again at
                    // each entry, since leaving a challenge doesn't clear them.
                    case 3: t.challenges.bestRarityCup4Value = 0; break;
                    case 6: t.challenges.zyntrasMade = 0; break;
                    case 7: t.challenges.bestQLog = 0; break;
                    case 13:
                        if (!Singularity(c, from)) return false;
                        t.challenges.bestLevel13 = 0;
                        break;
                }
                // Runs after the clearing and the counters, so the zyntra layer's values are those
                // of the new run.
                ZyntraController.ZyntraUpdate();
                return true;
            default:
                return ArcanaResets(c, from);
        }
    }

    /// <summary>
    /// Clears the active time of every arcana card, so no effect started earlier carries into the
    /// challenge, then applies the id's own resets. Ids 3, 7, 8 and 13 have no branch and lose
    /// nothing more.
    /// </summary>
    private static bool ArcanaResets(TarotChallenge c, StartFromEnum from)
    {
        var d = Data;
        var t = d.tarot;
        var m = d.minerals;
        foreach (var card in t.cards.suitArcan.cards) card.activeTime = BigDouble.Zero;
        switch (c.id)
        {
            case 0:
                m.specialMinerals.Clear();
                // The list was emptied directly, so the change is raised by hand for those who
                // listen to it.
                m.RaiseSpecialMineralChanged();
                break;
            case 1:
                TarotInputs.StopGenerating();
                TarotInputs.SetElements(0, 0, 0, 0);
                t.challenges.magicianUses = 0;
                break;
            case 2:
                MineralsController.MineralsUpdate();
                m.PerformRefine(from);
                m.mergeLevel = 0;
                m.magnets = 0;
                break;
            case 4:
                MineralsController.MineralsUpdate();
                m.PerformRefine(from);
                t.challenges.emperorGrowth = 10;
                break;
            case 5:
            case 6:
                MineralsController.MineralsUpdate();
                m.PerformRefine(from);
                break;
            case 9:
            {
                var c9 = t.Arcana(9)!;
                c9.cooldownTime = 0;
                c9.activeTime = 0;
                // This challenge's score is the smallest of these four amounts, so all of them
                // start at zero.
                t.swords = t.wands = t.pentacles = t.cups = BigDouble.Zero;
                t.challenges.hieroUses = 0;
                break;
            }
            case 10:
            {
                BigDouble levels = BigDouble.Zero;
                // Draws are capped by the total levels of the four suit artifacts, a missing one
                // counting 0. With levels 3, 5, 0 and none the cap is 8: 20 draws become 8, while
                // 6 stay 6.
                for (int s = 0; s < 4; s++) levels += t.Artifact((TarotSuitType)s)?.totalLevel ?? BigDouble.Zero;
                t.draws = BigDouble.Min(t.draws, levels);
                t.wheelWinsInARow = 0;
                t.challenges.wheelLoses = 0;
                break;
            }
            case 11:
                AttacksController.AttacksUpdate();
                OrbitMults(_ => BigDouble.One);
                break;
            case 12:
                m.PerformRefine(from);
                m.polishPoints = 0;
                foreach (var p in m.polishUpgrades.Values)
                    if (p is not null) p.level = 0;
                d.gameSpeedBonus = BigDouble.One;
                MineralsController.MineralsUpdate();
                // BestScores counts the minerals' local speed bonus for this challenge only while
                // this flag is set; without it the score is 0.
                t.hangedTriggered = true;
                break;
            case 14:
            {
                // EnterChallenge sets this flag only after the resets; it is set early here so
                // that it already holds when the zodiac is added.
                t.inArcanChallenge = true;
                // Picks one of twelve signs evenly: 0.5 gives 6. The clamp covers a random value
                // of exactly 1, which would otherwise give 12.
                var sign = (AstroSignType)Math.Clamp((int)Math.Floor(TarotData.RandomValue() * 12), 0, 11);
                d.zyntra.AddToInventory(new ZyntraZodiac(sign, 1, 1, (int)ZodiacRarityType.Temperate, locked: TarotAutomation.LockNewZodiac));
                break;
            }
            case 15:
                TarotSecretGarden.ResetCapture();
                // Replay is on when the challenge was completed before. ExitAllChallenges sets it
                // to false, so it has to be written after the leaving step.
                t.devilChallengeReplay = c.complete;
                break;
            case 16:
                // EnterChallenge doesn't test the tower's lock, so a caller that skips CanEnter is
                // turned back here.
                if (c.IsTheTowerLocked)
                {
                    ExitAllChallenges();
                    return false;
                }
                break;
            case 17:
                ClearZyntraRun();
                // This entry needs at least 32 singularities as well as the atoms that Singularity
                // asks for.
                if (d.singularity.singularity < 32)
                {
                    ExitAllChallenges();
                    return false;
                }
                return Singularity(c, from);
            case 18:
                ClearZyntraRun();
                if (!Singularity(c, from)) return false;
                // Set after the singularity, so the run begins with a moon of quality 1; with no
                // moon zodiac placed there is nothing to change.
                if (d.zyntra.planetsInventory.TryGetValue(AstroPlanetType.Moon, out var moon) && moon is not null) moon.quality = 1;
                break;
            case 19:
                ClearZyntraRun();
                // Node 194 is required; without it the running mark set by EnterChallenge is taken
                // back.
                if (!TarotInputs.Node(194))
                {
                    ExitAllChallenges();
                    return false;
                }
                c.inChallenge = true;
                m.specialMinerals.Clear();
                m.RaiseSpecialMineralChanged();
                t.sunChallengeMerges = TarotData.NewSunMerges();
                break;
        }
        return true;
    }

    /// <summary>Leaves every challenge; scores, completions and counters stay.</summary>
    public static void ExitAllChallenges()
    {
        var t = Tarot;
        var ch = t.challenges;
        for (int s = 0; s < 4; s++)
            foreach (var c in ch.GetSuit((TarotSuitType)s).challenges) c.inChallenge = false;
        // This and the temperance test below read the running flags, so both must come before the
        // loop that clears the arcana.
        if (t.ArcanaRunning(15)) TarotSecretGarden.ResetCapture();
        t.devilChallengeReplay = false;
        bool temperance = t.ArcanaRunning(14);
        foreach (var c in ch.suitArcan.challenges) c.inChallenge = false;
        t.inArcanChallenge = false;
        // Computed only after the flags are down, so the card's effect is that of a game without
        // the challenge.
        if (temperance) t.Arcana(14)?.CalculateEffect();
        t.hangedTriggered = false;
    }

    /// <summary>Leaves the challenge when it runs, else enters it (the challenges screen's button).</summary>
    public static void SwitchChallenge(TarotChallenge? challenge)
    {
        if (challenge is null) return;
        if (challenge.inChallenge) ExitAllChallenges();
        else EnterChallenge(challenge, StartFromEnum.Manual);
    }
}
