/*
 * Follows a Unite from the main screen's button to the zodiac it yields, and the ways in which it
 * can be refused. `OpenChoice` brings the run to the point where a Unite is allowed and opens the
 * choice, `Pick` selects one of the offers in `Z.NextZodiacs`, and the Unite button then asks a
 * question unless that question has been hidden. Only a yes that still finds a qualifying run and
 * unchanged offers adds a zyntra and puts the zodiac into `Z.inventory`. The remaining tests cover
 * rerolls, the safety lock, the hotkey, the attacks screen's entrance and the cards.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>
/// The zodiac choice played by clicking: the main screen's Unite button, a card picked, the confirmation, and
/// then the zodiac dragged onto a planet; the Unite tested again at the confirmation; the reroll's price.
/// </summary>
public sealed class ZodiacChoiceScreenTests : ZyntraScreenTest
{
    private global::Vortane.Game.UI.DisplayLayerResetButton UniteButton => global::Vortane.Game.UI.DisplayLayerResetButton.Of(Screen.Main, PrestigeType.Zyntra)!;

    /// <summary>
    /// Looked up on each access, so a test needs no reference of its own across closing and
    /// reopening. It is meant for use after `OpenChoice`.
    /// </summary>
    private static DisplayZodiacChoice Choice => DisplayZodiacChoice.Current!;

    /// <summary>
    /// Leaves the choice open with nothing required from the caller beforehand. It may run twice in
    /// one test, since `ReachUnite` makes the run qualify again after `EP` has been lowered.
    /// </summary>
    private void OpenChoice()
    {
        ReachUnite();
        Frames(5);
        Assert.True(UniteButton.root!.ActiveSelf, "the main screen offers the Unite");
        Ui.Click(UniteButton.button!.RectTransform);
        Frames(20);
        Assert.True(DisplayZodiacChoice.IsOpen);
    }

    /// <summary>
    /// Card n shows offer n of `Z.NextZodiacs`, and the selection must be that very object. The
    /// choice has to be open already.
    /// </summary>
    private void Pick(int card)
    {
        Ui.Click(Rt(Choice.itams[card]));
        Frames(2);
        Assert.Same(Z.NextZodiacs[card], DisplayZodiacChoice.SelectedZodiac);
    }

    [Fact]
    public void AUniteWithTheChosenZodiacThenADragPutsItOnThePlanetAndRestartsTheRun()
    {
        OpenChoice();
        // Kept by reference because the whole test follows this one object: from the offers to the
        // inventory, then onto the Sun, where `Assert.Same` recognises it.
        var chosen = Z.NextZodiacs[2];
        Assert.False(Choice.btnUnite!.Interactable, "nothing picked yet");
        Pick(2);
        Assert.True(Choice.btnUnite.Interactable);
        Ui.Click(Choice.btnUnite.RectTransform);
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        string body = Localization.TranslateDefault("UNI_ZODIAC_CHOICE_CONFIRMATION", chosen.level.ToDefault(9, 2, 2, 2), chosen.sign.Translate());
        Assert.Contains(body, Texts());
        Answer("MENU_BUTTON_YES");

        Assert.Equal(BigDouble.One, Z.zyntras);
        Assert.Contains(chosen, Z.inventory.Values);
        Assert.False(DisplayZodiacChoice.IsOpen, "the choice closes after the Unite");
        Assert.True(Data.eternity.EP < 1, "the Unite cleared the run");

        // The zodiac onto the Sun: the question, then the planet carries it and the run starts again.
        OpenAstrology();
        // The Unite decides which inventory slot receives the zodiac, so its key is searched by
        // reference before the drag.
        int slot = Z.inventory.First(e => ReferenceEquals(e.Value, chosen)).Key;
        // The Unite has just cleared the run; a large `EP` is put back so that the reset caused by
        // placing the zodiac can be seen as a fall to zero.
        Data.eternity.EP = 1e100;
        Ui.Drag(InventorySlot(slot), PlanetSlot(AstroPlanetType.Sun));
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen, "moving a zodiac onto a planet asks first");
        Assert.Contains(Localization.TranslateDefault("UNI_ASTRO_CONFIRM_ZODIAC_PLANET"), Texts());
        Assert.Null(DialogButton("LBL_DONT_SHOW_AGAIN")); // one Zyntra: no "don't ask again" yet
        Answer("BTN_YES");
        Assert.True(Z.planetsInventory.TryGetValue(AstroPlanetType.Sun, out var onSun));
        Assert.Same(chosen, onSun);
        Assert.DoesNotContain(chosen, Z.inventory.Values);
        Assert.Equal(BigDouble.Zero, Data.eternity.EP);
        // The planet's slot widget is checked only after some frames, since it has to pick up the
        // new contents of `Z.planetsInventory` first.
        Frames(5);
        Assert.True(chosen.hasPlanet);
        Assert.Same(chosen, Astrology.planetSlots.First(s => s.type == AstroPlanetType.Sun).Item?.Value);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheUniteIsTestedAgainWhenThePlayerSaysYes()
    {
        // The run stops qualifying while the question is open: nothing is taken.
        OpenChoice();
        var chosen = Z.NextZodiacs[1];
        Pick(1);
        Ui.Click(Choice.btnUnite!.RectTransform);
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        // With `EP` at 1 the run no longer qualifies, though the question was opened while it did.
        // The yes must test the condition afresh and not rely on the earlier check.
        Data.eternity.EP = 1;
        Answer("MENU_BUTTON_YES");
        Assert.Equal(BigDouble.Zero, Z.zyntras);
        Assert.Empty(Z.inventory);
        Assert.DoesNotContain(chosen, Z.inventory.Values);

        // The offers change while the question is open (a reroll by another way): nothing is taken either.
        int souls = GameController.inventory.soul;
        OpenChoice();
        var picked = Z.NextZodiacs[3];
        Pick(3);
        Ui.Click(Choice.btnUnite!.RectTransform);
        Frames(20);
        // New offers are rolled behind the open question, so the picked zodiac is no longer one of
        // them. The yes must notice this, take nothing and drop the selection.
        Z.CalculateNextZodiac();
        Answer("MENU_BUTTON_YES");
        Assert.Equal(BigDouble.Zero, Z.zyntras);
        Assert.Empty(Z.inventory);
        // The souls were counted before the choice was reopened, so this equality covers the
        // second way to the Unite as well as the refused one.
        Assert.Equal(souls, GameController.inventory.soul);
        Assert.Null(DisplayZodiacChoice.SelectedZodiac);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TwoPressesOfUniteOpenOneQuestionAndAHiddenQuestionUnitesAtOnce()
    {
        OpenChoice();
        Pick(0);
        // Called directly, twice with no frame between, to act before the first question can cover
        // the button. `pendingChoice` marks a question as under way; it has to be cleared by a no
        // as well, or the button would stay dead afterwards.
        Choice.Unite();
        Choice.Unite();
        Frames(20);
        Assert.Single(ViewManager.message!.queue);
        Answer("MENU_BUTTON_NO");
        Assert.Equal(BigDouble.Zero, Z.zyntras);
        Assert.False(Choice.pendingChoice);

        // "Don't show again" hides the question for good: the next Unite needs no answer.
        Ui.Click(Choice.btnUnite!.RectTransform);
        Frames(20);
        Answer("LBL_DONT_SHOW_AGAIN");
        Assert.Contains(DialogConfirmationType.ZodiacChoice, Globals.Settings.hiddenConfirmation);
        // Choosing not to see the question again only hides it: it doesn't count as a yes, so the
        // count is still zero and a further press is needed.
        Assert.Equal(BigDouble.Zero, Z.zyntras);
        var chosen = Z.NextZodiacs[0];
        Ui.Click(Choice.btnUnite.RectTransform);
        Frames(10);
        Assert.False(ViewManager.IsDialogOpen);
        Assert.Equal(BigDouble.One, Z.zyntras);
        Assert.Contains(chosen, Z.inventory.Values);
    }

    /// <summary>
    /// Before any Unite the player gets the explanation and no reroll button; the reroll test sees
    /// the reverse after setting `maxZyntras` to 3. Closing without a Unite must also forget the
    /// selection.
    /// </summary>
    [Fact]
    public void BeforeTheFirstUniteTheExplanationShowsAndNoRerollIsOffered()
    {
        OpenChoice();
        Assert.True(Choice.ctnInfo!.ActiveSelf);
        Assert.False(Choice.btnReroll!.GameObject.ActiveSelf);
        Choice.Close();
        Frames(20);
        Assert.False(DisplayZodiacChoice.IsOpen);
        Assert.Null(DisplayZodiacChoice.SelectedZodiac);
    }

    /// <summary>
    /// The price is 200 plus 50 for each reroll already made: 200 at none, 250 after one, 300 after
    /// two. The question's text gets only the surcharge, 0 for the first and 100 for the third.
    /// </summary>
    [Fact]
    public void ARerollCostsTwoHundredSoulsAndFiftyMoreEachTimeAndRollsNewOffers()
    {
        Data.leaderboard.maxZyntras = 3;
        OpenChoice();
        // After the way to the Unite, whose achievements pay souls of their own.
        GameController.inventory.soul = 1000;
        Assert.False(Choice.ctnInfo!.ActiveSelf);
        Assert.True(Choice.btnReroll!.GameObject.ActiveSelf);
        Assert.Equal(200, DisplayZodiacChoice.RerollCost);
        // Copied into a list of its own, so the old offers can still be compared once the reroll
        // has changed `NextZodiacs`.
        var before = Z.NextZodiacs.ToList();

        Ui.Click(Choice.btnReroll.RectTransform);
        Frames(20);
        Assert.Contains(Localization.TranslateDefault("UNI_DIALOG_REROLL_ZODIAC_BODY", 0), Texts());
        // The paying button is recognised by its price, so the title has to begin with "200"; a
        // different price or number format would leave nothing to click.
        var price = DialogButtons().First(b => b.lblTitle!.Text.StartsWith("200", StringComparison.Ordinal));
        Ui.Click(price.button!.RectTransform);
        Frames(30);
        Assert.Equal(800, GameController.inventory.soul);
        Assert.Equal(1, GameController.inventory.zyntraRerolls);
        Assert.Equal(250, DisplayZodiacChoice.RerollCost);
        Assert.All(Z.NextZodiacs, z => Assert.DoesNotContain(z, before));

        // The third reroll costs 300 and its text says +100.
        Ui.Click(Choice.btnReroll.RectTransform);
        Frames(20);
        Answer("BTN_CANCEL");
        Assert.Equal(800, GameController.inventory.soul);
        // The counter is set directly to stand for a second purchase, which brings the price to
        // 200 + 2 × 50 = 300 without spending more souls.
        GameController.inventory.zyntraRerolls = 2;
        Frames(2);
        Assert.Equal(300, DisplayZodiacChoice.RerollCost);
        Ui.Click(Choice.btnReroll.RectTransform);
        Frames(20);
        Assert.Contains(Localization.TranslateDefault("UNI_DIALOG_REROLL_ZODIAC_BODY", 100), Texts());
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheSafetyLockHoldsTheUniteButtonUntilItsSwitchIsOn()
    {
        // This setting is shared through `Globals.Settings`, so the `finally` block takes it out
        // again even if an assertion fails; otherwise later tests could find the button held.
        Globals.Settings.safetyLock.Add(PrestigeType.Zyntra);
        try
        {
            ReachUnite();
            Frames(5);
            Assert.True(UniteButton.goSafety!.ActiveSelf);
            Assert.False(UniteButton.button!.Interactable);
            // A click on the held button must do nothing, although the run qualifies. The safety
            // switch then sets `Z.stateUniteSafety`, and the same click opens the choice.
            Ui.Click(UniteButton.button.RectTransform);
            Frames(10);
            Assert.False(DisplayZodiacChoice.IsOpen);
            Ui.Click(UniteButton.btnSafety!.RectTransform);
            Frames(2);
            Assert.True(Z.stateUniteSafety);
            Ui.Click(UniteButton.button.RectTransform);
            Frames(20);
            Assert.True(DisplayZodiacChoice.IsOpen);
        }
        finally
        {
            Globals.Settings.safetyLock.Remove(PrestigeType.Zyntra);
        }
    }

    /// <summary>
    /// The hotkey handler is called directly and takes a different way from the button, so it needs
    /// its own check that a Unite is allowed: the first call comes before `ReachUnite` and must
    /// have no effect.
    /// </summary>
    [Fact]
    public void TheUniteKeyOpensTheChoiceOnlyWhileAUniteIsAllowed()
    {
        ZyntraLayer.UniteHotkey();
        Frames(10);
        Assert.False(DisplayZodiacChoice.IsOpen);
        ReachUnite();
        ZyntraLayer.UniteHotkey();
        Frames(20);
        Assert.True(DisplayZodiacChoice.IsOpen);
    }

    [Fact]
    public void TheAttacksScreensUniteOpensTheSameChoiceAndEscapeClosesIt()
    {
        foreach (var t in Z.AllTrials.Take(15)) t.completed = true; // the attacks open
        ReachUnite();
        ZyntraTabs.Open(Ui, Screen, BlockMenuType.Attacks);
        Frames(10);
        var attacks = Tab.Screen<DisplayAttacks>()!;
        Assert.True(attacks.btnZyntra!.GameObject.ActiveInHierarchy, "the attacks screen offers the Unite");
        Ui.Click(attacks.btnZyntra.RectTransform);
        Frames(20);
        Assert.True(DisplayZodiacChoice.IsOpen);
        Pick(1);
        // The press on the card showed its tooltip: the first Escape closes that, the second the choice.
        Assert.NotNull(Screen.Tooltips.CurrentTooltip);
        Ui.PressKey(KeyCode.Escape);
        Frames(5);
        Assert.True(DisplayZodiacChoice.IsOpen);
        Ui.PressKey(KeyCode.Escape);
        Frames(20);
        Assert.False(DisplayZodiacChoice.IsOpen);
        // Escape has to leave the same state as closing by button: no selection remains, and the
        // zyntra count shows that no Unite took place.
        Assert.Null(DisplayZodiacChoice.SelectedZodiac);
        Assert.Equal(BigDouble.Zero, Z.zyntras);
    }

    /// <summary>
    /// Card 0 shows offer 0, and changing the offer's field doesn't redraw it by itself here, so
    /// `Refresh` is called after each change. Zero hides the container entirely instead of showing
    /// "+0"; 12 gives "+12".
    /// </summary>
    [Fact]
    public void ACardShowsItsRarityPlusOnlyAboveZero()
    {
        OpenChoice();
        var card = Choice.itams[0];
        Z.NextZodiacs[0].rarityPlus = 0;
        card.Refresh();
        Assert.False(card.ctnRarityPlus!.ActiveSelf);
        Z.NextZodiacs[0].rarityPlus = 12;
        card.Refresh();
        Assert.True(card.ctnRarityPlus.ActiveSelf);
        Assert.Equal("+12", card.lblRarityPlus!.Text);
    }
}
