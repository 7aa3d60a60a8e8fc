/*
 * Registers the tarot's commands on the hooks table, each as a name, an optional integer argument,
 * a test of whether it may run now and the code that runs it. Test and run decode the same packed
 * argument and read the live tarot data afresh, so nothing is carried from one to the other. The
 * run lambdas use the looked-up card, upgrade or part without a null check, so they rely on the
 * test having passed just before. Most of them return whether something really changed.
 */
using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The tarot's player actions on the seam's table, by their stable names. Arguments that name two things pack
/// them: a suit's upgrade or artifact part is suit × 16 + id, a challenge is suit × 32 + id (suits Sword 0, Wand 1,
/// Pentacle 2, Cup 3, Arcan 4). The screens, the automation and the macros all act through these.
/// </summary>
public static class TarotActions
{
    public const string Draw = "tarot.draw", DrawAll = "tarot.draw.all", DrawShare = "tarot.draw.share";
    public const string Activate = "tarot.arcana.activate", ResetCooldown = "tarot.arcana.resetcooldown";
    public const string BuyUpgrade = "tarot.upgrade.buy";
    public const string EnterChallenge = "tarot.challenge.enter", ExitChallenges = "tarot.challenge.exit", SwitchChallenge = "tarot.challenge.switch";
    public const string Flush = "tarot.artifact.flush", UpgradePart = "tarot.artifact.part.upgrade", RefreshArtifact = "tarot.artifact.refresh";
    public const string CatchFigure = "tarot.secretgarden.catch";

    /// <summary>The share argument of <see cref="DrawShare"/>: thousandths of the whole draws held.</summary>
    public const int ShareScale = 1000;

    /// <summary>The draw presets of <see cref="Draw"/>'s argument: 1, 10, 100 cards, or every whole draw held.</summary>
    public static BigDouble PresetAmount(int preset) => preset switch
    {
        0 => 1,
        1 => 10,
        2 => 100,
        _ => BigDouble.Floor(BigDouble.Max(T.draws, 0)),
    };

    /// <summary>
    /// The id must stay below 16 or it spills into the next suit. Cup upgrade 5 packs to 3 × 16 + 5
    /// = 53, and 53 / 16 = 3 with remainder 5 gives it back.
    /// </summary>
    public static int UpgradeArg(TarotSuitType suit, int id) => (int)suit * 16 + id;
    public static int PartArg(TarotSuitType suit, int id) => (int)suit * 16 + id;
    /// <summary>
    /// Uses steps of 32 because arcana ids pass 15: Arcan challenge 19 packs to 4 × 32 + 19 = 147.
    /// </summary>
    public static int ChallengeArg(TarotSuitType suit, int id) => (int)suit * 32 + id;

    /// <summary>
    /// Read through GameController.data on each use, so lambdas registered once follow the data
    /// object when it is replaced.
    /// </summary>
    private static TarotData T => GameController.data.tarot;

    private static bool Open => T.Unlocked;

    /// <summary>
    /// Only suits 0 to 3 pass; 64 and above give null, which the property patterns in the tests
    /// treat as not available.
    /// </summary>
    private static TarotUpgrade? Upgrade(int arg) => arg / 16 is var s && s < 4 ? T.upgrades.GetSuit((TarotSuitType)s).Upgrade(arg % 16) : null;

    private static TarotArtifactPart? Part(int arg) => arg / 16 is var s && s < 4 ? T.Artifact((TarotSuitType)s)?.Part(arg % 16) : null;

    private static TarotChallenge? Challenge(int arg) => arg / 32 is var s && s < 5 ? T.challenges.GetSuit((TarotSuitType)s).Challenge(arg % 32) : null;

    /// <summary>The draws a share of the whole draws held comes to: min(A, floor(A × share)), A = floor(draws).</summary>
    public static BigDouble ShareOf(int perThousand)
    {
        // Works on whole draws: 7.9 held counts as 7, so 500 thousandths give floor(3.5) = 3,
        // while 100 thousandths give floor(0.7) = 0 and the share action is refused.
        BigDouble a = BigDouble.Floor(T.draws);
        if (!(a >= 1)) return BigDouble.Zero;
        double share = Math.Clamp(perThousand / (double)ShareScale, 0, 1);
        // The outer minimum keeps rounding in the product from asking for more than is held.
        return BigDouble.Min(a, BigDouble.Floor(a * share));
    }

    public static void Register(LayerHooks hooks)
    {
        // The argument counts follow the packing: 64 is 4 suits × 16, 160 is 5 suits × 32, and the
        // share takes 1001 values because 0 and 1000 both count. A fixed preset needs its full
        // amount, so 10 cards with 9 draws held is refused, not cut down. The draw animation is
        // asked for only on a manual start.
        hooks
            .Action(Draw, ActionArgument.Of("preset", 4), p => Open && PresetAmount(p) is var n && n >= 1 && T.draws >= n,
                (p, from) => T.Draw(PresetAmount(p), from == StartFromEnum.Manual && TarotScreens.DrawAnimationShown).Count > 0)
            .Action(DrawAll, () => Open && T.draws >= 1, from => T.Draw(BigDouble.Floor(T.draws), from == StartFromEnum.Manual && TarotScreens.DrawAnimationShown).Count > 0)
            .Action(DrawShare, ActionArgument.Of("share", ShareScale + 1), p => Open && ShareOf(p) >= 1, (p, _) => T.Draw(ShareOf(p)).Count > 0)
            .Action(Activate, ActionArgument.Of("arcana", 22), id => Open && T.Arcana(id) is { CanActivate: true },
                (id, from) => T.Arcana(id)!.ActivateArcan(from))
            .Action(ResetCooldown, () => Open && GameController.inventory.soul >= TarotController.ResetCooldownSouls,
                _ => T.cards.suitArcan.ResetCooldown(false))
            .Action(BuyUpgrade, ActionArgument.Of("suit upgrade", 64), a => Open && T.TarotUpgradesUnlocked && Upgrade(a) is { CanBuy: true },
                (a, _) => Upgrade(a)!.Buy())
            .Action(EnterChallenge, ActionArgument.Of("challenge", 160), a => Open && TarotController.CanEnter(Challenge(a)),
                (a, from) => TarotController.EnterChallenge(Challenge(a), from))
            .Action(ExitChallenges, () => T.challenges.PendingChallenge is not null, _ =>
            {
                TarotController.ExitAllChallenges();
                return true;
            })
            .Action(SwitchChallenge, ActionArgument.Of("challenge", 160),
                a => Challenge(a) is { } c && (c.inChallenge || TarotController.CanEnter(c)), (a, _) =>
                {
                    // A challenge already running gets this far even when CanEnter would refuse
                    // it.
                    var c = Challenge(a)!;
                    TarotController.SwitchChallenge(c);
                    return true;
                })
            .Action(Flush, ActionArgument.Of("suit", 4), s => T.TarotArtifactsUnlocked && T.Artifact((TarotSuitType)s) is { CanFlush: true },
                (s, _) => T.Artifact((TarotSuitType)s)!.Flush())
            .Action(UpgradePart, ActionArgument.Of("artifact part", 64), a => T.TarotArtifactsUnlocked && Part(a) is { unlocked: true, CanUpgrade: true },
                (a, _) =>
                {
                    // The gold isn't spent, so the same gold can raise a part again until its cost
                    // passes the amount held.
                    var part = Part(a)!;
                    if (!part.Upgrade()) return false;
                    part.Update();
                    // The suit is taken back out of the packed argument. Without this refresh the
                    // artifact's total level and its two multipliers would keep their old values
                    // until its next update.
                    T.Artifact((TarotSuitType)(a / 16))?.UpdateData();
                    return true;
                })
            .Action(RefreshArtifact, ActionArgument.Of("suit", 4), s => T.TarotArtifactsUnlocked && T.Artifact((TarotSuitType)s) is not null, (s, _) =>
            {
                // One UpdateData call opens at most one part, so gold that covers three thresholds
                // needs three refreshes.
                T.Artifact((TarotSuitType)s)!.UpdateData();
                return true;
            })
            .Action(CatchFigure, () => TarotSecretGarden.IsCaptureInProgress, _ =>
            {
                // Success is read from the counter: it must have risen across the call for the
                // action to report a catch.
                int before = TarotSecretGarden.CapturedChadCount;
                TarotSecretGarden.Game.CaptureChad();
                return TarotSecretGarden.CapturedChadCount > before;
            });
    }
}
