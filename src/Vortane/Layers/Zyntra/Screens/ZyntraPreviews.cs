using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The Zyntra screens after some play (the screenshot tool and the tests): the game preview's scripted run,
/// then the Zyntra layer opened and played through its own operations: a few runs up to eternity points
/// enough for a Unite, each closed by a Unite with one of the offers, a few trials completed, zodiacs of
/// several rarities in the inventory and some of them placed on the planets.
/// </summary>
public static class ZyntraPreviews
{
    /// <summary>The scene names, each opening one screen or dialog.</summary>
    public static readonly string[] Names =
    {
        "ZyntraPreview", "AstrologyPreview", "AstrologyTotalsPreview", "AstrologyFactorsPreview", "AstrologyOddsPreview", "ZodiacTooltipPreview",
        "ZodiacChoicePreview", "ZodiacChoiceFirstPreview", "TrialsPreview", "ZyntraMainPreview", "PlanetDialogPreview", "ZodiacConfigPreview",
    };

    /// <summary>Unites done by <see cref="Play"/>.</summary>
    public const int Unites = 6;

    /// <summary>
    /// Plays the Zyntra layer: its gates opened (infinity, eternity), <paramref name="unites"/> Unites each with
    /// an offer, the Easy and Medium trials completed (one Hard trial switched on), zodiacs of every rarity up to
    /// Galactic in the inventory, eight of them on the planets, and the run back at the eternity points of a Unite.
    /// </summary>
    public static void Play(GameData d, int unites = Unites)
    {
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        Globals.Config.tutorialZyntraAstro = true;
        Globals.Config.tutorialZyntraTrials = true;
        EngineRandom.InitState(11);
        if (d.infinity.infs < 1) d.infinity.infs = 1;
        if (d.eternity.eters < 1) d.eternity.eters = 1;
        foreach (int id in new[] { 29, 69, 160, 161, 162, 164, 165, 166, 170 }) d.UnlockAchievement(id);
        var z = d.zyntra;

        // The trials done in the earlier runs: the Easy and Medium groups, and two Hard trials.
        foreach (var t in z.EasyTrials) t.completed = true;
        foreach (var t in z.MediumTrials) t.completed = true;
        z.HardTrials[0].completed = true;
        z.HardTrials[1].completed = true;

        for (int i = 0; i < unites; i++)
        {
            ReachUnite(d);
            d.timeZyntra = 2400 + 1500 * i + 37 * i * i;
            var offers = z.NextZodiacs;
            ZyntraController.Unite(offers[(i * 3 + 1) % offers.Count]);
        }

        // Zodiacs of the higher rarities, as the workshop and the later layers make them.
        foreach (int id in new[] { 341, 425, 481, 674, 749, 219 }) d.UnlockAchievement(id);
        var made = new (AstroSignType sign, int rarity, double plus)[]
        {
            (AstroSignType.Leo, 13, 0), (AstroSignType.Pisces, 14, 2), (AstroSignType.Gemini, 9, 12), (AstroSignType.Capricorn, 8, 0),
            (AstroSignType.Scorpio, 7, 0), (AstroSignType.Taurus, 5, 0), (AstroSignType.Aries, 11, 3), (AstroSignType.Libra, 4, 0),
            (AstroSignType.Virgo, 6, 0), (AstroSignType.Aquarius, 10, 1), (AstroSignType.Cancer, 3, 0), (AstroSignType.Sagittarius, 12, 0),
        };
        foreach (var (sign, rarity, plus) in made)
            z.AddToInventory(new ZyntraZodiac(sign, Math.Max(2, unites), z.baseQuality, rarity, null, plus));
        z.inventory[Math.Min(3, z.inventory.Count - 1)].locked = true;

        // Eight zodiacs on the planets (moved as a drop would, then the run restarts).
        var planets = new[] { AstroPlanetType.Sun, AstroPlanetType.Mercury, AstroPlanetType.Venus, AstroPlanetType.Moon, AstroPlanetType.Mars };
        int p = 0;
        foreach (var slot in z.inventory.Keys.OrderBy(k => k).Take(planets.Length).ToList())
        {
            z.planetsInventory[planets[p++]] = z.inventory[slot];
            z.inventory.Remove(slot);
        }
        ZyntraController.ClearZyntra();
        ReachUnite(d);
        // Trials of the run: one switched on, one already broken.
        z.HardTrials[2].locked = true;
        z.HardTrials[4].canBeAchieved = false;
        d.leaderboard.maxZyntras = z.zyntras;
        GameController.inventory.soul = Math.Max(GameController.inventory.soul, 2400);
        Globals.Settings.achPopup = popup;
    }

    // The run at the eternity points of a Unite, the cooldown over and the offers rolled.
    private static void ReachUnite(GameData d)
    {
        d.eternity.EP = ZyntraData.UniteEP * 3.7;
        d.eternity.eters = BigDouble.Max(d.eternity.eters, 1e9);
        d.infinity.IP = BigDouble.Max(d.infinity.IP, BigDouble.FromMantissaExponent(2.4, 8000));
        d.infinity.infs = BigDouble.Max(d.infinity.infs, 4.2e7);
        d.zyntra.zyntraCooldown = 0;
        ZyntraController.ZyntraUpdate(1 / 60.0);
        d.zyntra.zyntraCooldown = 0;
    }

    /// <summary>The game preview with the Zyntra layer played, then <paramref name="open"/> run once the scene is up.</summary>
    public static GameScreen Build(double minutes, string link, Action<GameScreen>? open = null, bool play = true, int unites = Unites)
    {
        var screen = MainScreen.BuildPreview(Math.Min(minutes, 6));
        if (play) Play(GameController.data, unites);
        PreviewScript.On(screen).OpenPage(link)
            .At(30, () => open?.Invoke(screen))
            .At(50, () =>
            {
                Later?.Invoke();
                Later = null;
            });
        return screen;
    }

    /// <summary>The scene of that name.</summary>
    public static GameScreen Build(string name, double minutes) => name switch
    {
        "AstrologyPreview" => Build(minutes, DisplayZyntra.LinkAstrology),
        "AstrologyTotalsPreview" => Build(minutes, DisplayZyntra.LinkAstrology, _ => DisplayZyntra.Current?.astrology?.ShowSection(1)),
        "AstrologyFactorsPreview" => Build(minutes, DisplayZyntra.LinkAstrology, _ => DisplayZyntra.Current?.astrology?.ShowSection(2)),
        "AstrologyOddsPreview" => Build(minutes, DisplayZyntra.LinkAstrology, _ => DisplayZyntra.Current?.astrology?.ShowSection(3)),
        "ZodiacTooltipPreview" => Build(minutes, DisplayZyntra.LinkAstrology, ShowTooltip),
        "ZodiacChoicePreview" => Build(minutes, DisplayZyntra.LinkOverview, _ =>
        {
            Globals.Controller.ShowZodiacChoice();
            Later = () =>
            {
                if (DisplayZodiacChoice.Current is { } c && c.itams.Count > 2) c.itams[2].Select();
            };
        }),
        "ZodiacChoiceFirstPreview" => Build(minutes, DisplayZyntra.LinkOverview, _ =>
        {
            var d = GameController.data;
            d.UnlockAchievement(29);
            d.UnlockAchievement(69);
            ReachUnite(d);
            Globals.Controller.ShowZodiacChoice();
        }, play: false),
        "TrialsPreview" => Build(minutes, DisplayZyntra.LinkTrials),
        "ZyntraMainPreview" => Build(minutes, Controller.LinkMain),
        "PlanetDialogPreview" => Build(minutes, DisplayZyntra.LinkAstrology, _ => Globals.Controller.ShowPlanetInfo(AstroPlanetType.Saturn)),
        "ZodiacConfigPreview" => Build(minutes, DisplayZyntra.LinkAstrology, _ => MessageZodiacConfiguration.Show(GameController.data.zyntra.zodiacConfig, _ => { }).Forget()),
        _ => Build(minutes, DisplayZyntra.LinkOverview),
    };

    private static void ShowTooltip(GameScreen game)
    {
        var astrology = DisplayZyntra.Current?.astrology;
        var slot = astrology?.planetSlots.FirstOrDefault(s => s.type == AstroPlanetType.Mercury);
        if (slot?.Item is not DragItemZodiac item) return;
        game.Tooltips.touchInput = true;
        game.Tooltips.Show(item.GameObject, item);
    }

    /// <summary>Run by the preview a little after the screen opened.</summary>
    private static Action? Later;
}
