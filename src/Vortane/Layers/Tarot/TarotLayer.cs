using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The tarot layer on the seam: its frame step (after the elements, before the attacks), the Devil's and the
/// challenges' bend of the game speed, the first recompute after a load, the repair of a loaded record, its
/// achievement checks and rewards (draws, the arcana cooldown gift), its reaction to a singularity, its page of the
/// Zyntra tab and the player's actions (<see cref="TarotActions"/>).
/// </summary>
public sealed class TarotLayer : GameLayer
{
    public override string Name => "Tarot";

    /// <summary>Link id of the tarot's page of the Zyntra tab.</summary>
    public const string LinkTarot = PageOrder.Zyntra.Tarot;

    public override void Register(LayerHooks hooks)
    {
        hooks.Previews(TarotPreviews.Names, (name, minutes) => TarotPreviews.Build(name, minutes));
        TarotArt.Register();
        TarotSecretGarden.Game.Changed -= DisplayTarotSecretGarden.Ensure;
        TarotSecretGarden.Game.Changed += DisplayTarotSecretGarden.Ensure;
        hooks
            .Frame(FrameStep.Tarot, TarotController.TarotUpdate)
            .Modifiers(TarotPenalties.Contribute)
            .Initialize(() =>
            {
                TarotController.Initialize();
                TarotChallengesLink.Ensure();
                // A new game or a load ends a capture that was running (nothing of it is saved).
                TarotSecretGarden.ResetCapture();
            })
            .Sanitize((game, _) => (game.tarot ??= new TarotData()).Sanitize())
            .OnLayerReset(OnLayerReset)
            .Achievements(AchievementBlock.Tarot, TarotAchievements.Checks.Run)
            .AchievementReward(AchRewardKind.TarotDraws, (game, id) =>
            {
                if (Const.ACH_TAROT_DRAW_REWARD.TryGetValue(id, out int draws) && draws > 0) game.tarot.draws += draws;
            })
            .AchievementReward(AchRewardKind.ArcanaCooldown, (game, _) => game.tarot.cards.suitArcan.ResetCooldown(true))
            .Page(new LayerPage
            {
                parent = PageParent.Zyntra, id = LinkTarot, captionKey = "UNI_TAB_TAROT", icon = "icon_tarot", menu = BlockMenuType.ZyntraTarot,
                unlocked = () => GameController.data.tarot.Unlocked, hideWhileLocked = true, fit = PageFit.Fill,
                build = c =>
                {
                    DisplayTarot.Build(c.Content).view = c.View;
                    return 0f;
                },
                card = new OverviewCard { descriptionKey = "UNI_OVERVIEW_TAROT_DESC", lockedKey = "UNI_OVERVIEW_LOCKED_TAROT", color = TarotArt.SuitColor(TarotSuitType.Arcan) },
            });
        hooks.Page(DisplayHelp.TopicsPage(PageOrder.Help.Tarot, "TAROT", 5, () => GameController.data.tarot.Unlocked, hideWhileLocked: true));
        TarotActions.Register(hooks);
    }

    /// <summary>
    /// A singularity resets the tarot as its milestones decide: the deck, draws and suit resources unless milestone 6
    /// keeps them; the artifacts and golden resources unless milestone 4 keeps them; the challenges are left (all of
    /// them before milestone 6, then only one that leaves on singularity).
    /// </summary>
    public static void OnLayerReset(LayerResetType type, StartFromEnum from)
    {
        if (type != LayerResetType.Singularity) return;
        var t = GameController.data.tarot;
        bool keepDeck = TarotInputs.SingMilestone(6);
        if (!keepDeck)
        {
            TarotController.SelectedCard = null;
            t.cards = TarotCards.Renew(t.cards);
            t.draws = 0;
            t.totalCards = 0;
            t.devilCardPower = 1;
            TarotController.TarotUpdate();
            t.swords = t.wands = t.pentacles = t.cups = BigDouble.Zero;
        }
        if (!TarotInputs.SingMilestone(4))
        {
            t.goldSwords = t.goldWands = t.goldPentacles = t.goldCups = BigDouble.Zero;
            t.artifacts = TarotData.NewArtifacts();
        }
        if (keepDeck)
        {
            if (t.challenges.PendingChallenge is { ExitOnSingularity: true }) TarotController.ExitAllChallenges();
        }
        else
        {
            t.resetResources = true;
            TarotController.ExitAllChallenges();
        }
        TarotController.TarotUpdate();
        t.RaiseCardDrawed();
    }
}

/// <summary>The tarot's bends of the game speed: the Devil's shadow self and the running challenges' penalties.</summary>
public static class TarotPenalties
{
    private static readonly Func<BigDouble, BigDouble> Bend = BendGameSpeed;

    /// <summary>The layer's part of the main layer's modifiers.</summary>
    public static void Contribute(MainModifiers m)
    {
        var t = GameController.data.tarot;
        if (t.devilDebuff == DevilDebuff.ShadowSelf) m.gameSpeedBonusPow *= 0.66666;
        if (HasBend(t)) m.gameSpeedBonusBend = Bend;
    }

    private static bool HasBend(TarotData t)
    {
        var c = t.challenges;
        if (c.suitSword.PendingChallenge is { id: not 0 and not 7 }) return true;
        if (c.suitWand.PendingChallenge is { id: 2 or 6 or 7 or 8 or 9 or 11 }) return true;
        if (c.suitPentacle.PendingChallenge is { id: 6 or 9 or 11 }) return true;
        return t.ArcanaRunning(11);
    }

    private static BigDouble Lg(BigDouble x) => BigDouble.Log10(BigDouble.Max(x, 0) + 1);

    private static BigDouble Soft(BigDouble gsb, BigDouble power) => BigDouble.Max(0.01, VTExtensions.LogPow(gsb, power));

    /// <summary>The game-speed bonus under the running challenges' penalties, in the order sword, wand, pentacle, arcana.</summary>
    public static BigDouble BendGameSpeed(BigDouble gsb)
    {
        var t = GameController.data.tarot;
        var c = t.challenges;
        if (c.suitSword.PendingChallenge is { } s)
        {
            gsb = s.id switch
            {
                1 or 8 => Lg(Lg(gsb)),
                2 => BigDouble.Pow(Lg(gsb), 0.05) / 10,
                13 => BigDouble.Pow(Lg(gsb), 0.3),
                0 or 7 => gsb,
                _ => Lg(gsb),
            };
        }
        if (c.suitWand.PendingChallenge is { } w)
        {
            gsb = w.id switch
            {
                2 => Lg(gsb) / 1000,
                6 or 7 or 8 or 11 => Lg(gsb),
                9 => Soft(gsb, t.logpowWand),
                _ => gsb,
            };
        }
        if (c.suitPentacle.PendingChallenge is { } p)
        {
            gsb = p.id switch
            {
                6 => Lg(gsb),
                9 => Soft(gsb, t.logpowPentacle),
                11 => Soft(gsb, GameController.data.plague.virus?.statStealth ?? BigDouble.One),
                _ => gsb,
            };
        }
        if (t.ArcanaRunning(11)) gsb = Soft(gsb, (t.logpowSword + t.logpowWand + t.logpowPentacle + t.logpowCup) / 4);
        return gsb;
    }
}
