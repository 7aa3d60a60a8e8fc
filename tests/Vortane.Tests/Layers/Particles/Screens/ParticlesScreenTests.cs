/*
 * Plays the particles page with simulated clicks and key presses, and checks the page's widgets
 * together with the particle data behind them. A test first writes amounts, grades or settings
 * into the shared game data, then opens the page through the tabs and lets frames pass, because
 * the widgets take up new state only as frames run. Each click made through the base class adds
 * two frames of its own, and dialogs get longer waits. The last two tests measure allocation once
 * the page has settled.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Particles.Screens;

/// <summary>The particles page and its production rows played with the mouse.</summary>
public class ParticlesScreenTests : ParticlesScreenTest
{
    [Fact]
    public void TheParticlesTabShowsOnlyOnceRefineNode136IsOwnedAndOpensWithOnlyAlphaOpen()
    {
        // The Zyntra tab is opened here before the node is owned, so the particles' tab can be
        // found but is inactive. OpenPage then owns node 136 and goes the same way again, which
        // shows that the node alone makes the difference.
        ZyntraTabs.OpenZyntra(Ui, Screen);
        Assert.NotNull(ParticlesTab);
        Assert.False(ParticlesTab!.GameObject.ActiveInHierarchy);
        OpenPage();
        Assert.Equal(ParticleType.Alpha, ParticlesController.SelectedProductionType);
        Assert.Equal(Localization.TranslateDefault("PARTICLES_TITLE_ALPHA"), Page.lblTitle!.Text);
        // A tab's index equals the number of its ParticleType, 0 for Alpha up to 4 for Epsilon, so
        // the loop covers all but Alpha.
        for (int i = 1; i < 5; i++) Assert.True(Page.tabLocks[i]!.GameObject.ActiveSelf, "tab " + i + " is locked");
        Click(Page.tabs[2]!);
        Assert.Equal(ParticleType.Alpha, ParticlesController.SelectedProductionType);
        Assert.DoesNotContain(Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheFirstAlphaGeneratorLevelIsFreeAndItsButtonBuysIt()
    {
        // No alpha is given, so the button can only be on because the first level costs nothing.
        // After the purchase the alpha held is still below the second level's price, and the
        // button goes off.
        OpenPage();
        var generator = Page.upgrades[0];
        Assert.True(generator.btnBuy!.Interactable);
        Click(generator.btnBuy);
        Assert.Equal(BigDouble.One, P.alphaProduction.generator.level);
        Frames(2);
        Assert.Equal(Localization.TranslateDefault("PARTICLES_UPGRADE_LEVEL", "1"), generator.lblLevel!.Text);
        Assert.False(generator.btnBuy.Interactable, "the second level costs 1 alpha");
    }

    [Fact]
    public void TheBulkSwitchOfARowStepsItsModeAndTheRowBuysThatMany()
    {
        P.alpha = 1e6;
        OpenPage();
        var mult = Page.upgrades[1];
        Assert.NotNull(mult.btnAmmo);
        // The 2 in buyAmmo is the number of the mode and not an amount: in that mode one press on
        // the buy button takes the multiplier from level 0 to 5.
        Click(mult.btnAmmo!);
        Assert.Equal(2, P.alphaProduction.multiplier.buyAmmo);
        Frames(2);
        Click(mult.btnBuy!);
        Assert.Equal((BigDouble)5, P.alphaProduction.multiplier.level);
    }

    [Fact]
    public void FivePressesInARowPrestigeTheShownParticleAndAPressElsewhereStartsAgain()
    {
        P.alpha = 3e20;
        OpenPage();
        Frames(2);
        Assert.True(Page.btnPrestige!.Interactable);
        // The count runs down from 5, so four presses leave 1 and nothing has been prestiged yet.
        for (int i = 0; i < 4; i++) Click(Page.btnPrestige);
        Assert.Equal(1, Page.clickToPrestige);
        Assert.Equal(Localization.TranslateDefault("PARTICLES_PRESTIGE_CLICK_LEFT", "1"), Page.lblClicks!.Text);
        Assert.Equal(BigDouble.Zero, P.alphaPrestiged);

        // A press on the bonuses' button ends the count; the next five start afresh.
        Ui.Click(Rt(Page.lblTitle!.Label));
        Frames(2);
        Assert.Equal(5, Page.clickToPrestige);
        // The interrupted count is worth nothing: it takes five new presses, not one. The prestige
        // moves the whole 3e20 into alphaPrestiged, empties alpha and sets the count back to 5.
        for (int i = 0; i < 5; i++) Click(Page.btnPrestige);
        Near(3e20, P.alphaPrestiged);
        Assert.Equal(BigDouble.Zero, P.alpha);
        Assert.Equal(5, Page.clickToPrestige);
    }

    [Fact]
    public void WithTheOneClickOptionASinglePressPrestiges()
    {
        // The option sits in the global settings and would outlast this test, so the base class's
        // Dispose removes it. With it the count starts at 1 instead of 5.
        Globals.Settings.oneClickTo.Add(OneClickOption.ParticlePrestige);
        P.alpha = 2e20;
        OpenPage();
        Frames(2);
        Assert.Equal(Localization.TranslateDefault("PARTICLES_PRESTIGE_CLICK_LEFT", "1"), Page.lblClicks!.Text);
        Click(Page.btnPrestige!);
        Near(2e20, P.alphaPrestiged);
    }

    [Fact]
    public void BelowTheRequirementThePrestigeButtonIsOffAndSaysSo()
    {
        // 1e19 is too little, while the 2e20 of the one-click test is enough. The label then gives
        // the reason in place of the clicks left.
        P.alpha = 1e19;
        OpenPage();
        Frames(2);
        Assert.False(Page.btnPrestige!.Interactable);
        Assert.Equal(Localization.TranslateDefault("LBL_NOT_AVAILABLE"), Page.lblClicks!.Text);
    }

    [Fact]
    public void BackingOutOneClickBeforeTheEndOnEveryProductionWinsHiddenAchievement10059()
    {
        P.pent = 1; // every production tab open
        OpenPage();
        foreach (int tab in new[] { 0, 1, 2, 3 })
        {
            // The tab is chosen before its amount is set and its button pressed, because the
            // prestige button acts on the particle shown.
            Click(Page.tabs[tab]!);
            P.SetParticle((ParticleType)tab, BigDouble.FromMantissaExponent(1, 60));
            Frames(2);
            for (int i = 0; i < 4; i++) Click(Page.btnPrestige!);
            Assert.Equal(1, Page.clickToPrestige);
            // Leaving for another tab with one press to go is what counts as backing out. The
            // modulo sends tab 3 to tab 0, so the four production tabs are enough and Epsilon is
            // not needed.
            Click(Page.tabs[(tab + 1) % 4]!);
            Click(Page.tabs[tab]!);
        }
        Assert.True(Data.HasAchievement(10059));
        Assert.Equal(BigDouble.Zero, P.alphaPrestiged);
    }

    [Fact]
    public void TheTabsTappedGammaAlphaDeltaBetaEpsilonWinHiddenAchievement10058()
    {
        // Pent 1 opens the four production tabs, and Epsilon needs more than 1e50 delta prestiged
        // as well.
        P.pent = 1;
        P.deltaPrestiged = 1e51;
        OpenPage();
        // The order is read from the page's own BadgeSequence, and each type's number serves as
        // its tab index.
        foreach (var type in DisplayParticles.BadgeSequence) Click(Page.tabs[(int)type]!);
        Assert.True(Data.HasAchievement(10058));
    }

    [Fact]
    public void TheRankButtonAsksAndYesRanksUpWhileEscapeChangesNothing()
    {
        P.alpha = 1e9;
        OpenPage();
        Frames(2);
        Assert.True(Page.btnGrades[0]!.Interactable);
        Click(Page.btnGrades[0]!);
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        // Escape must close the dialog without ranking up, so the rank is still 0 before the
        // second attempt is answered with Yes.
        Ui.PressKey(KeyCode.Escape);
        Frames(30);
        Assert.False(ViewManager.IsDialogOpen);
        Assert.Equal(BigDouble.Zero, P.rank);

        Click(Page.btnGrades[0]!);
        Frames(20);
        Answer("MENU_BUTTON_YES");
        Assert.Equal(BigDouble.One, P.rank);
        Assert.False(Page.btnGrades[1]!.Interactable, "a tier needs more ranks");
    }

    [Fact]
    public void TheBonusesButtonOpensTheMilestonesAndEscapeClosesThem()
    {
        P.rank = 9;
        OpenPage();
        Click(Page.btnBonuses!);
        Frames(3);
        var bonuses = Page.bonuses!;
        Assert.True(bonuses.GameObject.ActiveInHierarchy);
        var rank = bonuses.columns[0];
        Assert.Equal(5, rank.items.Count(i => i.GameObject.ActiveSelf)); // 0, 3, 5, 8 reached and 10 next
        // With no tier owned even the tier column's milestone 0 stays hidden, so a column is empty
        // until its grade is at least 1. The rank column is the exception and shows from rank 0.
        Assert.Equal(0, bonuses.columns[1].items.Count(i => i.GameObject.ActiveSelf));
        Ui.PressKey(KeyCode.Escape);
        Frames(3);
        Assert.False(bonuses.GameObject.ActiveInHierarchy);
        Assert.True(Page.GameObject.ActiveInHierarchy, "Escape closes the bonuses, not the page");
    }

    [Theory]
    [InlineData(ParticleType.Beta)]
    [InlineData(ParticleType.Gamma)]
    [InlineData(ParticleType.Delta)]
    public void WithNoGradeAboveRankOnlyAlphaCanBeChosenAndAStoredLockedTabFallsBackToAlpha(ParticleType stored)
    {
        OpenPage();
        for (int t = 1; t < 4; t++) Assert.False(Page.tabs[t]!.Interactable, "tab " + t + " is locked");
        Click(Page.tabs[(int)stored]!);
        Assert.Equal(ParticleType.Alpha, ParticlesController.SelectedProductionType);
        // Writing the selection directly skips the lock on the tab buttons, as a stored choice
        // would. The page has to notice the locked type by itself within the next frames.
        ParticlesController.SelectedProductionType = stored;
        Frames(2);
        Assert.Equal(ParticleType.Alpha, ParticlesController.SelectedProductionType);
    }

    /// <summary>The bonuses' columns at a few grade counts: how many rows show, and that the last one shown is unreached (or every row reached).</summary>
    [Theory]
    [InlineData(0, 0, 0, 0, new[] { 2, 0, 0, 0 })]  // only the rank column: its milestone 0 (threshold 0) and the next
    [InlineData(9, 1, 0, 0, new[] { 5, 2, 0, 0 })]  // the first tier: milestone 0 reached, milestone 1 next
    [InlineData(1e9, 1e9, 1e9, 1e9, null)]          // every milestone of every grade reached
    public void TheBonusesShowEveryReachedMilestoneAndTheNextOne(double rank, double tier, double tetr, double pent, int[]? rows)
    {
        P.rank = rank;
        P.tier = tier;
        P.tetr = tetr;
        P.pent = pent;
        OpenPage();
        Click(Page.btnBonuses!);
        Frames(3);
        var bonuses = Page.bonuses!;
        string inactive = Localization.TranslateDefault("PARTICLES_BONUS_INACTIVE");
        // Columns follow the grades in order: rank, tier, tetr, pent.
        for (int g = 0; g < 4; g++)
        {
            var column = bonuses.columns[g];
            var shown = column.items.Where(i => i.GameObject.ActiveSelf).ToList();
            if (rows is null)
            {
                Assert.Equal(column.items.Length, shown.Count);
                Assert.All(shown, i => Assert.DoesNotContain(inactive, i.lblDescription!.Text));
                continue;
            }
            Assert.Equal(rows[g], shown.Count);
            // A single next milestone follows the reached ones, so the last row shown must end
            // with the inactive text. Rank 9 shows five rows, of which the fifth is unreached; an
            // empty column has no last row to check.
            if (shown.Count > 1) Assert.EndsWith(inactive, shown[^1].lblDescription!.Text);
        }
    }

    [Fact]
    public void AReachedMilestoneWithoutABonusNowShowsItsDescriptionAloneAndPentZeroNamesTheGoldenResources()
    {
        P.rank = 9;
        P.pent = 1;
        // GetDescription is static and takes the reached state from its caller, so one milestone
        // can be asked for both ways without opening the page.
        Assert.DoesNotContain("\n", DisplayParticlesBonuses.GetDescription(GradeType.Rank, 9, reached: true));
        Assert.EndsWith(Localization.TranslateDefault("PARTICLES_BONUS_INACTIVE"), DisplayParticlesBonuses.GetDescription(GradeType.Rank, 9, reached: false));
        Assert.Contains(Localization.TranslateDefault("TAROT_GOLDEN_RESOURCES"), DisplayParticlesBonuses.GetDescription(GradeType.Pent, 0, reached: true));
    }

    [Fact]
    public void ThePageAtRestWritesNoTextAndAllocatesNothingWhileTheParticlesGrow()
    {
        P.rank = 3;
        P.alphaProduction.generator.level = 10;
        OpenPage();
        Frames(30);
        // Income above zero proves that the amounts change during the measurement; without it,
        // zero bytes would say nothing about a page whose numbers grow.
        Assert.True(P.alphaProduction.income > 0);
        long bytes = SteadyAllocation.Bytes(() => Frames(60));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void TheEpsilonViewAtRestAllocatesNothing()
    {
        OpenEpsilon();
        Put(0, SparkType.Red);
        Put(1, SparkType.Blue);
        // One spark stays in the inventory and one is equipped, so both kinds of display are
        // filled. The 30 frames after it keep the work of building them out of the measurement.
        P.EquipSpark(P.sparkInventory[1]);
        Frames(30);
        long bytes = SteadyAllocation.Bytes(() => Frames(60));
        Assert.Equal(0, bytes);
    }
}
