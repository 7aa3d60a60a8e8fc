/*
 * Fills the live game data with a fixed mid-game state and opens one of four screens on it. Build
 * drives the sequence: it builds the main screen, lets Play overwrite GameController.data, then
 * schedules two callbacks, the first selecting tabs and the second opening the requested screen.
 * PlanLoadouts prepares the loadout screen before it opens, while Stage fills the shop's slots
 * after the shop has opened. Stage moves zodiacs by their inventory keys, so it depends on Play
 * having run first.
 */
using Corvex.Numerics;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The planet shop, workshop, sacrifice and loadout screens after some play (the screenshot tool and the
/// tests): a run a few hundred Unites deep, with astrodust earned, donuts and spaceships bought, an inventory
/// of zodiacs of every element, sacrifice records and three loadouts planned.
/// </summary>
public static class ZyntraShopPreviews
{
    /// <summary>
    /// Build and Stage compare against these strings. A name that matches none of them still opens
    /// the shop and gets the sell slot filled, because Stage handles it in its default case.
    /// </summary>
    public const string Shop = "ZyntraShopPreview", Workshop = "ZyntraWorkshopPreview", Sacrifice = "ZyntraSacrificePreview", Loadouts = "ZyntraLoadoutsPreview";

    public static readonly string[] Names = { Shop, Workshop, Sacrifice, Loadouts };

    /// <summary>
    /// The position in this array becomes the inventory key in Play. Stage takes keys 2, 4, 5, 9
    /// and 12 by number, so reordering or shortening the list changes which zodiacs it moves, or
    /// leaves a key missing.
    /// </summary>
    private static readonly (AstroSignType sign, ZodiacRarityType rarity, double level, double quality, double plus, bool locked)[] Owned =
    {
        (AstroSignType.Leo, ZodiacRarityType.Immortal, 48, 3.2e6, 4, true),
        (AstroSignType.Pisces, ZodiacRarityType.Divine, 46, 1.9e6, 0, true),
        (AstroSignType.Gemini, ZodiacRarityType.Godly, 45, 9.1e5, 0, false),
        (AstroSignType.Capricorn, ZodiacRarityType.Mythic, 44, 6.4e5, 0, false),
        (AstroSignType.Aries, ZodiacRarityType.Legendary, 44, 5.2e5, 0, false),
        (AstroSignType.Scorpio, ZodiacRarityType.Epic, 41, 4.8e5, 0, false),
        (AstroSignType.Virgo, ZodiacRarityType.Rare, 40, 3.1e5, 0, false),
        (AstroSignType.Libra, ZodiacRarityType.Rare, 39, 2.9e5, 0, false),
        (AstroSignType.Cancer, ZodiacRarityType.Uncommon, 38, 2.2e5, 0, false),
        (AstroSignType.Sagittarius, ZodiacRarityType.Epic, 37, 2.0e5, 0, false),
        (AstroSignType.Taurus, ZodiacRarityType.Common, 36, 1.6e5, 0, false),
        (AstroSignType.Aquarius, ZodiacRarityType.Legendary, 36, 1.5e5, 0, false),
        (AstroSignType.Leo, ZodiacRarityType.Garbage, 35, 1.1e5, 0, false),
        (AstroSignType.Pisces, ZodiacRarityType.Uncommon, 33, 9.5e4, 0, false),
    };

    /// <summary>A zodiac with these figures and the stats of its sign's window (values from its score).</summary>
    public static ZyntraZodiac Make(AstroSignType sign, ZodiacRarityType rarity, double level, double quality, double plus = 0, bool locked = false, int stats = 0)
    {
        var z = new ZyntraZodiac
        {
            sign = sign, level = level, quality = quality, rarity = rarity, rarityPlus = plus, locked = locked,
        };
        // The score has to be set before the loop below, which derives each stat value from it.
        z.score = ZyntraZodiac.GetZodiacScore(z.level, z.quality, z.rarity, z.rarityPlus);
        var window = ZyntraZodiac.GetAvailableStats(sign);
        // A positive stats argument overrides the count taken from rarity. The loop also stops at
        // the window's size, so no stat kind is picked from the same position twice.
        int count = stats > 0 ? stats : rarity >= ZodiacRarityType.Divine ? 4 : rarity >= ZodiacRarityType.Legendary ? 3 : 2;
        for (int i = 0; i < count && i < window.Count; i++)
        {
            // The level shifts the starting position, so zodiacs of one sign can show different
            // stats. With a window of 5, level 48 starts at 48 % 5 = 3 and continues with 4, 0, 1.
            var kind = window[(i + (int)level) % window.Count];
            // Each further stat uses 20% less of the score: 100%, 80%, 60%, 40%. The floor of 1
            // keeps low scores from going below one.
            var value = ZyntraData.GetStatValue(kind, BigDouble.Max(BigDouble.One, z.score * (1 - 0.2 * i)));
            // A neutral value would show a stat without effect, so a falling substitute replaces
            // it: 0.2, 0.15, 0.1, 0.05 for additive kinds, or 2.8, 2.4, 2.0, 1.6 for the others.
            if (value == ZyntraData.NeutralStat(kind)) value = ZyntraData.IsAdditive(kind) ? 0.05 * (4 - i) : 1.2 + 0.4 * (4 - i);
            z.stats.Add(new ZodiacStat { type = kind, value = value });
        }
        return z;
    }

    /// <summary>The run the previews show.</summary>
    public static void Play(GameData d)
    {
        // The player's popup setting is kept and put back at the end, since the achievements
        // unlocked below should not raise popups over the picture.
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        // Marking both tutorials as played stops them from counting as still due when the screens
        // open.
        Globals.Config.tutorialZyntraAstro = true;
        Globals.Config.tutorialZyntraTrials = true;
        // Only raises the counters to 1; a higher count already in the data stays.
        if (d.infinity.infs < 1) d.infinity.infs = 1;
        if (d.eternity.eters < 1) d.eternity.eters = 1;
        var z = d.zyntra;
        z.zyntras = 312;
        d.UnlockAchievement(160);
        d.UnlockAchievement(241);
        // The planet shop opens with Easy trial 5; the trials before it are done too.
        for (int i = 0; i <= 5; i++)
            if (z.Trial(TrialType.Easy, i) is { } t) t.completed = true;
        z.astrodust = 2.48e6;
        z.donuts[0].level = 38;
        z.donuts[1].level = 51;
        z.donuts[2].level = 27;
        z.donuts[3].level = 44;
        z.buyAmmoDonuts = 3;
        z.sellMulti = 3;
        z.spaceship[0].ownded = true;
        z.spaceship[1].ownded = true;
        z.spaceship[2].ownded = true;
        foreach (var p in z.planets.Values) p.unlocked = true;
        // Clearing first leaves exactly the keys 0 to 13 from Owned, whatever the data held
        // before.
        z.inventory.Clear();
        for (int i = 0; i < Owned.Length; i++)
        {
            var o = Owned[i];
            z.inventory[i] = Make(o.sign, o.rarity, o.level, o.quality, o.plus, o.locked);
        }
        // Runs after the levels are assigned, so that effect and cost are worked out from the new
        // levels.
        foreach (var donut in z.donuts)
        {
            donut.UpdateEffect();
            donut.CalculateCost();
        }
        Globals.Settings.achPopup = popup;
    }

    /// <summary>Three loadouts planned: a full one, one for the water signs, and a fresh one.</summary>
    public static void PlanLoadouts(ZyntraData z)
    {
        var a = z.LoadoutAt(0);
        a.name = "Eternity push";
        Plan(a, AstroPlanetType.Sun, AstroSignType.Leo, 2);
        Plan(a, AstroPlanetType.Mercury, AstroSignType.Gemini, 4);
        Plan(a, AstroPlanetType.Venus, AstroSignType.Libra, 3);
        Plan(a, AstroPlanetType.Moon, AstroSignType.Cancer, 1);
        Plan(a, AstroPlanetType.Mars, AstroSignType.Aries, 2);
        Plan(a, AstroPlanetType.Jupiter, AstroSignType.Sagittarius, 0);
        Plan(a, AstroPlanetType.Saturn, AstroSignType.Capricorn, 3);
        Plan(a, AstroPlanetType.Uranus, AstroSignType.Aquarius, 2);
        Plan(a, AstroPlanetType.Neptune, AstroSignType.Pisces, 4);
        Plan(a, AstroPlanetType.Pluto, AstroSignType.Scorpio, 1);
        var b = z.LoadoutAt(1);
        b.name = "Water luck";
        Plan(b, AstroPlanetType.Sun, AstroSignType.Scorpio, 2);
        Plan(b, AstroPlanetType.Moon, AstroSignType.Pisces, 3);
        b.folded = true;
        z.LoadoutAt(2).folded = true;
    }

    /// <summary>
    /// Plans one planet's sign and up to four stats; 0 plans the sign alone, as for Jupiter.
    /// </summary>
    private static void Plan(PlanetLoadoutSlot l, AstroPlanetType planet, AstroSignType sign, int stats)
    {
        var e = l.EnsureElement(planet);
        e.SetSign(sign);
        var window = ZyntraZodiac.GetAvailableStats(sign);
        // Steps through the window three positions at a time, offset by the planet. With a window
        // of 5 and a planet value of 2, the picks are positions 2, 0 and 3.
        for (int i = 0; i < stats && i < 3; i++) e.SetStat(i, window[(i * 3 + (int)planet) % window.Count]);
        // The fourth stat comes from what the element still offers once the first three are set,
        // so this has to follow the loop.
        if (stats >= 4 && e.stats.Count < 4) e.SetStat(e.stats.Count, e.OfferedStats()[0]);
    }

    /// <summary>The scene of that name: the game preview, the run above, and the screen opened.</summary>
    public static GameScreen Build(string name, double minutes)
    {
        // Caps the requested time at 4 minutes; smaller values pass through unchanged.
        var screen = MainScreen.BuildPreview(Math.Min(minutes, 4));
        Play(GameController.data);
        PreviewScript.On(screen)
            .At(3, () =>
            {
                // The astrology screen under the Zyntra tab, whose buttons open these screens.
                screen.Sidebar.TabOf(BlockMenuType.Zyntra)?.Select();
                screen.Content.GetComponentInChildren<DisplayZyntra>(true)?.TabOf(BlockMenuType.ZyntraAstrology)?.Select();
            })
            .At(30, () =>
            {
                if (name == Loadouts)
                {
                    // Planned before opening, so the screen starts with the loadouts already in
                    // the data.
                    PlanLoadouts(GameController.data.zyntra);
                    DisplayPlanetLoadout.Open();
                }
                else if (DisplayPlanetShop.Open() is { } shop) Stage(name, shop);
            });
        return screen;
    }

    /// <summary>Fills the workshop's or the sacrifice's slots for the picture.</summary>
    public static void Stage(string scene, DisplayPlanetShop shop)
    {
        var z = GameController.data.zyntra;
        switch (scene)
        {
            case Workshop:
                // The merge slots get newly made zodiacs, not the ones removed below. The three
                // removals take the inventory from 14 to 11.
                z.shopSlots.merge[0] = Make(AstroSignType.Aries, ZodiacRarityType.Epic, 31, 8.1e4);
                z.shopSlots.merge[1] = Make(AstroSignType.Leo, ZodiacRarityType.Epic, 29, 7.2e4);
                z.shopSlots.merge[2] = Make(AstroSignType.Sagittarius, ZodiacRarityType.Epic, 33, 9.4e4);
                z.inventory.Remove(9);
                z.inventory.Remove(4);
                z.inventory.Remove(5);
                shop.ShowPage((int)PlanetShopPanel.Merging);
                break;
            case Sacrifice:
                // Play marks spaceships 0 to 2 as owned; this scene adds the fourth.
                z.spaceship[3].ownded = true;
                Record(z, ZodiacStats.MultsGain, 84, ZodiacRarityType.Legendary, 0, 44, 5.2e5);
                Record(z, ZodiacStats.EPGain, 41, ZodiacRarityType.Divine, 0, 46, 1.9e6);
                Record(z, ZodiacStats.LuckAdd, 17, ZodiacRarityType.Immortal, 3, 47, 2.8e6);
                Record(z, ZodiacStats.StarBase, 9.5, ZodiacRarityType.Rare, 0, 40, 3.1e5);
                Record(z, ZodiacStats.DPGain, 4.2, ZodiacRarityType.Epic, 0, 38, 2.6e5);
                z.sacrificedZodiacs = 1864;
                // The zodiac is read before its key is removed, so it moves to the slot and is not
                // listed in both places.
                z.shopSlots.sacrifice[0] = z.inventory[2];
                z.inventory.Remove(2);
                shop.ShowPage((int)PlanetShopPanel.Sacrificing);
                break;
            default:
                // Key 12 is the Garbage Leo from Owned. No ShowPage call follows, so the shop
                // stays on the page it opened with.
                z.shopSlots.sell[0] = z.inventory[12];
                z.inventory.Remove(12);
                break;
        }
    }

    /// <summary>
    /// Overwrites the record kept for one stat kind. The score is given directly, while the highest
    /// score is computed from the level, quality and rarity of the best zodiac.
    /// </summary>
    private static void Record(ZyntraData z, ZodiacStats k, double score, ZodiacRarityType rarity, double plus, double level, double quality)
    {
        var r = z.sacriStats[k];
        r.score = score;
        r.stat = k;
        r.highestScore = ZyntraZodiac.GetZodiacScore(level, quality, rarity, plus);
        r.highestRarity = rarity;
        r.highestRarityPlus = plus;
        r.highestLevel = level;
        r.highestQuality = quality;
        // Called for its effect on r.value, which is read next, so score and stat must be set
        // beforehand.
        r.GetValue();
        // Replaces a neutral result with one that grows with the score: 84 gives 1.008 for an
        // additive kind and 2.68 for any other.
        if (r.value == ZyntraData.NeutralStat(k)) r.value = ZyntraData.IsAdditive(k) ? 0.012 * score : 1 + 0.02 * score;
    }
}
