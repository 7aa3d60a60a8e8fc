using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>
/// The game scene with the Zyntra layer open (the infinity and eternity layers reached, achievement 160 held)
/// and its tutorials already seen, driven by clicks and drags as a player would.
/// </summary>
public abstract class ZyntraScreenTest : MainScreenTest, IDisposable
{
    protected readonly UiDriver Ui;

    protected ZyntraScreenTest()
    {
        Ui = new UiDriver(Loop, Input);
        Globals.Config.tutorialZyntraAstro = true;
        Globals.Config.tutorialZyntraTrials = true;
        EngineRandom.InitState(5);
        Open(29, 69, 160, 161, 162);
        Frames(2);
    }

    void IDisposable.Dispose()
    {
        // A dialog left open would keep its task waiting past the end of the test: every one is closed first.
        for (int round = 0; round < 8 && ViewManager.IsDialogOpen; round++)
        {
            foreach (var dialog in EngineObject.FindObjectsByType<DialogMessageBase>(false)) dialog.Close();
            Frames(30);
        }
        Controller.LocalHour = () => DateTime.Now.Hour;
        Globals.Settings.hiddenConfirmation.Clear();
        Dispose();
    }

    protected static ZyntraData Z => Data.zyntra;

    protected static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    /// <summary>Unlocks achievements without their popups.</summary>
    protected static void Open(params int[] ids)
    {
        foreach (int id in ids) Data.UnlockAchievement(id);
    }

    /// <summary>The run at the eternity points of a Unite, the cooldown over, the offers rolled.</summary>
    protected void ReachUnite()
    {
        Data.infinity.infs = BigDouble.Max(Data.infinity.infs, 10);
        Data.eternity.eters = BigDouble.Max(Data.eternity.eters, 10);
        Data.eternity.EP = ZyntraData.UniteEP * 2;
        Z.zyntraCooldown = 0;
        Frames(2);
        Z.zyntraCooldown = 0;
        Assert.True(Z.CanBreak);
    }

    /// <summary>A zodiac with exactly these figures (nothing rolled).</summary>
    protected static ZyntraZodiac Zodiac(AstroSignType sign, double level = 1, ZodiacRarityType rarity = ZodiacRarityType.Common, double quality = 1,
        params (ZodiacStats type, double value)[] stats)
    {
        var z = new ZyntraZodiac { sign = sign, level = level, quality = quality, rarity = rarity };
        z.score = ZyntraZodiac.GetZodiacScore(z.level, z.quality, z.rarity, z.rarityPlus);
        foreach (var (type, value) in stats) z.stats.Add(new ZodiacStat { type = type, value = value });
        if (z.stats.Count == 0) z.stats.Add(new ZodiacStat { type = ZyntraZodiac.GetAvailableStats(sign)[0], value = 2 });
        return z;
    }

    protected DisplayZyntra Tab => ZyntraTabs.Of(Screen);

    protected DisplayAstrology Astrology => Tab.astrology!;

    protected DisplayTrials Trials => Tab.trials!;

    protected void OpenAstrology() => ZyntraTabs.Open(Ui, Screen, BlockMenuType.ZyntraAstrology);

    protected void OpenTrials() => ZyntraTabs.Open(Ui, Screen, BlockMenuType.ZyntraTrials);

    /// <summary>The inventory slot of slot number <paramref name="i"/>.</summary>
    protected RectTransform InventorySlot(int i) => Astrology.inventory!.slots[i].RectTransform;

    protected RectTransform PlanetSlot(AstroPlanetType type) => Astrology.planetSlots.First(s => s.type == type).RectTransform;

    /// <summary>The buttons of the dialog on screen.</summary>
    protected static List<DialogMessageButton> DialogButtons() =>
        EngineObject.FindObjectsByType<DialogMessageButton>(false)
            .Where(b => b.GameObject.ActiveInHierarchy && b.button is not null)
            .ToList();

    protected static DialogMessageButton? DialogButton(string key)
    {
        string caption = Localization.TranslateDefault(key);
        return DialogButtons().FirstOrDefault(b => b.lblTitle!.Text == caption);
    }

    /// <summary>Clicks the dialog button of that caption key and lets the dialog close.</summary>
    protected void Answer(string key)
    {
        var button = DialogButton(key);
        Assert.True(button is not null, "the dialog offers \"" + key + "\"");
        Ui.Click(button!.button!.RectTransform);
        Frames(30);
    }

    /// <summary>The texts on screen.</summary>
    protected static List<string> Texts() =>
        EngineObject.FindObjectsByType<TextLabel>(false).Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.Text).ToList();
}
