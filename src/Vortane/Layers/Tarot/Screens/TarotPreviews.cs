using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The tarot screens after some scripted play (the screenshot tool and the tests): the minerals played as their own
/// preview does, the doors of the tarot opened (refine nodes 69, 88 with every colour sacrificed, and 98; the
/// achievements that open the bigger draws and the upgrades), then the tarot played through its own operations:
/// draws, frames of production, upgrades bought, challenges entered and completed, artifacts flushed and raised,
/// arcana activated.
/// </summary>
public static class TarotPreviews
{
    public const string Main = "TarotPreview", Card = "TarotCardPreview", Upgrades = "TarotUpgradesPreview", Challenges = "TarotChallengesPreview",
        Artifacts = "TarotArtifactsPreview", Deck = "TarotDeckPreview", Garden = "TarotGardenPreview";

    public static readonly string[] Names = { Main, Card, Upgrades, Challenges, Artifacts, Deck, Garden };

    /// <summary>Opens the tarot's doors in the running game.</summary>
    public static void Unlock(GameData d)
    {
        MineralsPreviews.Unlock(d);
        var m = d.minerals;
        foreach (int id in new[] { 69, 88, 98 }) MineralsPreviews.Own(m, id);
        foreach (var s in m.smpSacri.Values) s.level = SpecialMineralSacrifice.SacrificeLevel;
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        foreach (int id in new[] { 387, 389, 396, 407 }) d.UnlockAchievement(id);
        Globals.Settings.achPopup = popup;
    }

    /// <summary>A run some hours into the tarot.</summary>
    public static void Play(GameData d)
    {
        MineralsPreviews.Play(d);
        Unlock(d);
        var t = d.tarot;
        var rng = new Random(11);
        var random = TarotData.RandomValue;
        TarotData.RandomValue = rng.NextDouble;
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        var quiet = Globals.Settings.disabledGameNotif;
        bool wasQuiet = quiet.Contains(NotificationType.Others);
        if (!wasQuiet) quiet.Add(NotificationType.Others);
        try
        {
            t.draws = 5;
            for (int i = 0; i < 5; i++) t.Draw(1);
            t.draws = 260;
            t.Draw(160);
            for (int i = 0; i < 40; i++) t.Draw(2);
            for (int i = 0; i < 3; i++) Frames(60);
            // Production: the suits' resources over some hours of tarot time, then upgrades bought with them.
            t.swords = BigDouble.FromMantissaExponent(4.2, 24);
            t.wands = BigDouble.FromMantissaExponent(7.7, 21);
            t.pentacles = BigDouble.FromMantissaExponent(1.3, 23);
            t.cups = BigDouble.FromMantissaExponent(9.1, 19);
            Frames(5);
            for (int round = 0; round < 6; round++)
                foreach (var up in t.upgrades.GetAllUpgrades()) up.Buy();
            // Challenges: the first cup and pentacle challenges scored and completed, one sword challenge running.
            CompleteByScore(t, TarotSuitType.Pentacle, 0, 700);
            CompleteByScore(t, TarotSuitType.Pentacle, 1, 450);
            CompleteByScore(t, TarotSuitType.Cup, 0, 95);
            CompleteByScore(t, TarotSuitType.Arcan, 0, 25);
            TarotController.EnterChallenge(t.challenges.suitSword.challenges[0], StartFromEnum.Manual);
            Frames(3);
            // Artifacts: a flush of each suit opens their first parts; a few parts raised.
            foreach (var a in t.artifacts.Values)
            {
                a.UpdateData();
                t.GetGoldenCurrency(a.type) += 2900;
                for (int i = 0; i < 8; i++) a.UpdateData();
                a.Flush();
                a.parts[0].Upgrade();
                a.parts[1].Upgrade();
                a.cooldown = a.maxCooldown * 0.62;
            }
            Frames(3);
            // Arcana: the chariot activated a while ago, the star running.
            t.Arcana(7)?.ActivateArcan(StartFromEnum.Manual);
            t.Arcana(17)?.ActivateArcan(StartFromEnum.Manual);
            Frames(60, 0.5);
            // The suits' stock after the hours since the flushes.
            t.swords = BigDouble.FromMantissaExponent(3.1, 27);
            t.wands = BigDouble.FromMantissaExponent(5.8, 25);
            t.pentacles = BigDouble.FromMantissaExponent(2.2, 26);
            t.cups = BigDouble.FromMantissaExponent(7.4, 23);
            t.draws = 1342;
            Frames(2);
            TarotController.SelectedCard = t.Arcana(17);
        }
        finally
        {
            if (!wasQuiet) quiet.Remove(NotificationType.Others);
            TarotData.RandomValue = random;
            Globals.Settings.achPopup = popup;
        }
    }

    private static void CompleteByScore(TarotData t, TarotSuitType suit, int id, double score)
    {
        var c = t.challenges.GetSuit(suit).challenges[id];
        if (!TarotController.EnterChallenge(c, StartFromEnum.Manual)) return;
        c.maxScore = score;
        Frames(2);
        TarotController.ExitAllChallenges();
    }

    private static void Frames(int n, double dt = 1 / 60.0)
    {
        GameController.frameDelta = dt;
        for (int i = 0; i < n; i++) TarotController.TarotUpdate();
    }

    /// <summary>The game preview with the tarot played and its page opened, then <paramref name="open"/> run.</summary>
    public static GameScreen Build(double minutes, Action<DisplayTarot>? open = null)
    {
        var screen = MainScreen.BuildPreview(Math.Min(minutes, 6));
        Play(GameController.data);
        PreviewScript.On(screen).OpenPage(TarotLayer.LinkTarot).At(30, () =>
        {
            if (screen.Content.GetComponentInChildren<DisplayTarot>(true) is { } tarot) open?.Invoke(tarot);
        });
        return screen;
    }

    public static GameScreen Build(string name, double minutes) => name switch
    {
        Card => Build(minutes, s => s.SelectCard(GameController.data.tarot.Arcana(15))),
        Upgrades => Build(minutes, s =>
        {
            s.OpenUpgrades();
            if (s.upgrades is { } u)
            {
                u.SelectedType = TarotSuitType.Pentacle;
                u.selected[(int)TarotSuitType.Pentacle] = 2;
                u.OnEnableForPreview();
            }
        }),
        Challenges => Build(minutes, s =>
        {
            GameController.data.tarot.challenges.SelectedType = TarotSuitType.Pentacle;
            GameController.data.tarot.challenges.suitPentacle.selectedId = 2;
            s.OpenChallengesScreen();
        }),
        Artifacts => Build(minutes, s =>
        {
            // The player raises the wand artifact's first part automatically.
            var auto = GameController.data.automation;
            auto.autoBuyArtifacts = true;
            TarotAutomation.SetRaisesPart(TarotSuitType.Wand, 0, true);
            s.OpenArtifacts();
            if (s.artifacts is { } a) a.SelectedType = TarotSuitType.Wand;
        }),
        Deck => Build(minutes, s =>
        {
            var t = GameController.data.tarot;
            t.draws += 24;
            s.DrawCardsManually(24);
            if (s.deck is { } deck)
            {
                deck.NextStep();
                deck.NextStep();
            }
        }),
        Garden => Build(minutes, _ =>
        {
            TarotSecretGarden.ResetCapture();
            TarotSecretGarden.Show(10, 66.666, 0.25, null, null, 300, null);
        }),
        _ => Build(minutes),
    };
}
