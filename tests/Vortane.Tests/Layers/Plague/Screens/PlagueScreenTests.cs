/*
 * Plays the plague page through real clicks and key presses and checks both the page's widgets and
 * the record P behind them. A test usually sets the frontier or selection in P first, calls
 * OpenPage to own the refine nodes and reach the tab, then clicks and lets frames pass, because
 * the page shows changes only after it has updated. The inherited Click asserts that its target is
 * visible and runs two frames; Ui.Click is used directly where a test wants neither. Toasts are
 * collected in a list by the base class, and the rename and help tests look through the dialogs
 * and widgets of the live scene.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Plague.Screens;

/// <summary>
/// The plague screen played with the mouse: its tab, choosing a stage with the arrows, starting, winning and
/// abandoning an infection, the two automatic options, renaming the virus, and the reticulum button with Escape.
/// </summary>
public class PlagueScreenTests : PlagueScreenTest
{
    [Fact]
    public void TheTabShowsOnceNode102IsOwnedAndTheReticulumButtonWaitsForNode103AndEscapeClosesTheReticulum()
    {
        ZyntraTabs.OpenZyntra(Ui, Screen);
        Assert.False(PlagueTab!.GameObject.ActiveInHierarchy);
        OpenPage(reticulum: false);
        Assert.Equal(Localization.TranslateDefault("PLAGUE_BTN_ENDOPLASMIC_LOCKED"), Page.lblEndo!.Text);
        // The locked button is visible but must ignore the click, so the reticulum is still closed
        // some frames later.
        Ui.Click(Rt(Page.btnEndoplasmic!));
        Frames(5);
        Assert.False(Reticulum.IsOpen);

        // Node 103 is granted while the page is open, so the label has to change without the page
        // being reopened.
        OwnRefine(103);
        Frames(2);
        Assert.Equal(Localization.TranslateDefault("PLAGUE_BTN_ENDOPLASMIC"), Page.lblEndo.Text);
        Click(Page.btnEndoplasmic!);
        Frames(5);
        Assert.True(Reticulum.IsOpen);
        Ui.PressKey(KeyCode.Escape);
        Frames(5);
        Assert.False(Reticulum.IsOpen);
        Assert.True(Page.GameObject.ActiveInHierarchy, "Escape closes the reticulum, not the page");
        Assert.DoesNotContain(Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheArrowsChooseAStageUpToTheFrontierAndAStartedInfectionLocksThemUntilItIsAbandoned()
    {
        // A frontier of 2 opens ids 0 to 2, so two clicks from 0 reach the last one and the next
        // arrow goes dead. The next stage type needs a frontier of 12.
        P.maxStage = 2;
        OpenPage();
        var g = P.GlobalStage!;
        Click(Page.btnStageNext!);
        Click(Page.btnStageNext!);
        Assert.Equal(2, g.selectedId);
        Assert.False(Page.btnStageNext!.Interactable, "no stage beyond the frontier");
        Assert.False(Page.btnGlobalStageNext!.Interactable, "the next stage type opens after its twelve stages");
        Click(Page.btnStagePrev!);
        Assert.Equal(1, g.selectedId);
        Assert.Equal(Localization.TranslateDefault(P.CurrentStage!.KeyName), Page.lblStageName!.Text);

        Click(Page.btnInfection!);
        Assert.True(P.infection);
        Assert.Equal(BigDouble.One, P.CurrentStage.infected);
        // The start button gives way to the abandon button while an infection runs, and the arrows
        // lock so that the selected stage cannot change under it.
        Assert.False(Page.btnInfection!.GameObject.ActiveSelf);
        Assert.False(Page.btnStagePrev!.Interactable);
        Assert.False(Page.btnStageNext.Interactable);
        Assert.Equal(Localization.TranslateDefault("PLAGUE_STAGE_PENDING"), Page.lblStatus!.Text);

        Click(Page.btnInfectionAbandon!);
        // Abandoning counts once, empties the stage and frees the arrows again.
        Assert.False(P.infection);
        Assert.Equal(BigDouble.One, P.abandonTimes);
        Assert.Equal(BigDouble.Zero, P.CurrentStage.infected);
        Assert.True(Page.btnStagePrev.Interactable);
    }

    [Fact]
    public void TheFirstStageStartedByClickingIsWonPaysItsGeneratorsAndOpensTheNextStage()
    {
        OpenPage();
        Click(Page.btnInfection!);
        // The limit is 36,000 frames, ten minutes at 60 a second. The stage needs about 169
        // seconds, so the limit is only reached when the infection fails to end.
        for (int i = 0; i < 60 * 600 && P.infection; i++) Frames(1);
        Assert.False(P.infection);
        var first = P.Group(PlagueStageType.Houses)!.stages[0];
        Assert.Equal(BigDouble.One, first.beatTimes);
        // The record starts without PlG, so after one win the total equals the stage's reward.
        Assert.Equal(first.reward, P.PlG);
        Assert.Equal(1, P.maxStage);
        Assert.Equal(Localization.TranslateDefault("PLAGUE_STAGE_COMPLETED"), Page.lblStatus!.Text);
        Assert.True(Page.btnStageNext!.Interactable);
        Assert.Single(Toasts);
    }

    [Fact]
    public void TheAutomaticOptionsShowWithTheirUnlocksAndTheirSwitchesSetTheRecord()
    {
        OpenPage();
        Assert.False(Page.ctnAutoRepeat!.ActiveSelf);
        Assert.False(Page.ctnAutoHighest!.ActiveSelf);
        // Both options start hidden; this unlock brings out the repeat switch, whose two clicks
        // must set the record and then clear it.
        Open(536);
        Frames(2);
        Assert.True(Page.ctnAutoRepeat.ActiveSelf);
        Click(Page.tglAutoRepeat!);
        Assert.True(P.autoRepeat);
        Click(Page.tglAutoRepeat!);
        Assert.False(P.autoRepeat);
    }

    [Fact]
    public void TheRenameDialogGivesTheVirusAPlainNameAndEscapeOrATooLongNameKeepTheOldOne()
    {
        OpenPage();
        Assert.Equal(Localization.TranslateDefault("PLAGUE_VIRUS_UNNAMED"), Page.lblVirusName!.Text);

        Click(Page.btnRename!);
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        // A focused field takes the first Escape for itself; the second closes the dialog.
        for (int i = 0; i < 2 && ViewManager.IsDialogOpen; i++)
        {
            Ui.PressKey(KeyCode.Escape);
            Frames(10);
        }
        UntilClosed();
        Assert.Null(P.virus.name);

        Click(Page.btnRename!);
        Frames(20);
        var field = EngineObject.FindFirstObjectByType<InputField>()!;
        // The 31 characters are put straight into the field, so it is the save button that has to
        // refuse them. It answers with a message on top of the rename dialog, which stays open
        // beneath; after OK the same field is used again.
        field.SetTextWithoutNotify(new string('x', 31));
        ClickDialogButton(Localization.TranslateDefault("BTN_SAVE"));
        Frames(20);
        Assert.Null(P.virus.name);
        ClickDialogButton("OK");
        Frames(20);

        // The name is stored exactly as typed, tags included, and escaped only for display.
        // Escaping it on save as well would make the label show the escape characters.
        const string typed = "<b>Grey</b> rot";
        field.SetTextWithoutNotify(typed);
        ClickDialogButton(Localization.TranslateDefault("BTN_SAVE"));
        UntilClosed();
        Assert.Equal(typed, P.virus.name);
        Assert.True(Data.HasAchievement(528));
        Frames(2);
        // Shown as typed: the tags are text, not markup.
        Assert.Equal(UiText.Escape(typed), Page.lblVirusName.Text);
    }

    [Fact]
    public void ThePageWithAnInfectionSpreadingEveryFrameAllocatesNothing()
    {
        // Stages are numbered through all types, twelve to a type, so Islands begin at 24. A
        // frontier of 30 therefore lets both clicks on the next type through.
        P.maxStage = 30;
        OpenPage();
        Click(Page.btnGlobalStageNext!);
        Click(Page.btnGlobalStageNext!);
        Assert.Equal(PlagueStageType.Islands, P.selectedStageType);
        Click(Page.btnInfection!);
        // These frames let the click and the start settle, so that the measurement covers only the
        // steady spreading and not one-time work.
        Frames(30);
        Assert.True(P.infection);
        long bytes = SteadyAllocation.Bytes(() => Frames(60));
        Assert.Equal(0, bytes);
    }

    // ---- the edge cases of the stage part ----------------------------------------------------------------

    [Theory]
    [InlineData(12, PlagueStageType.Houses, 0, true, true)]
    [InlineData(11, PlagueStageType.Houses, 0, false, true)]
    [InlineData(14, PlagueStageType.Towns, 2, false, false)]
    [InlineData(15, PlagueStageType.Towns, 2, false, true)]
    [InlineData(24, PlagueStageType.Towns, 11, true, false)]
    public void TheNextButtonsOpenUpToTheFrontier(int maxStage, PlagueStageType type, int id, bool nextType, bool nextStage)
    {
        // A stage's place is its type's first index plus its id, and a button opens when its
        // target's place does not exceed maxStage. Towns 2 is place 14, so its next stage, 15, is
        // closed at a frontier of 14 and open at 15. Towns 11 has no next stage within its type,
        // yet at 24 the next type is open.
        P.maxStage = maxStage;
        P.selectedStageType = type;
        // GlobalStage follows the selected type, so the type must be set first or the id would
        // land in another type's group.
        P.GlobalStage!.selectedId = id;
        OpenPage();
        Assert.Equal(nextType, Page.btnGlobalStageNext!.Interactable);
        Assert.Equal(nextStage, Page.btnStageNext!.Interactable);
        Assert.Equal(type != PlagueStageType.Houses, Page.btnGlobalStagePrev!.Interactable);
        Assert.Equal(id > 0, Page.btnStagePrev!.Interactable);
    }

    [Fact]
    public void TheUniverseShowsAnUnknownPopulationAndRewardAndHidesTheStageButtons()
    {
        // The frontier is put on the universe itself, so the selected stage counts as reached.
        // Only the arrows between stages disappear; the way back to the previous type stays.
        P.maxStage = PlagueData.UniverseIndex;
        P.selectedStageType = PlagueStageType.Universes;
        OpenPage();
        Assert.Equal(Localization.TranslateDefault("PLAGUE_PERSONS_UNKNOWN"), Page.lblPopulation!.Text);
        Assert.Equal(Localization.TranslateDefault("PLAGUE_PERSONS_UNKNOWN"), Page.lblHealthyAmount!.Text);
        Assert.Equal(Localization.TranslateDefault("PLAGUE_REWARD_UNKNOWN"), Page.lblReward!.Text);
        Assert.False(Page.btnStagePrev!.GameObject.ActiveSelf);
        Assert.False(Page.btnStageNext!.GameObject.ActiveSelf);
        Assert.True(Page.btnGlobalStagePrev!.GameObject.ActiveSelf);
        Assert.True(Page.ctnMaxInfectedUniverse!.ActiveSelf);
    }

    [Fact]
    public void TheAutomaticHighestStageHidesTheArrowsAndSwitchedOnChoosesTheHighestOpenStage()
    {
        P.maxStage = 15;
        OpenPage();
        Assert.False(Page.ctnAutoHighest!.ActiveSelf);
        var sing = Data.singularity;
        sing.singularity = 1;
        // Only entry 4 of the twenty is reached, so the option's appearance can be put down to
        // that milestone alone.
        sing.singMilestonesAtoms = Enumerable.Range(0, 20).Select(i => new SingMilestone { reached = i == 4 }).ToList();
        Frames(2);
        Assert.True(PlagueInputs.AtomsMilestone(4), "atoms milestone 4 reached");
        Assert.True(Page.ctnAutoHighest.ActiveSelf);
        Click(Page.tglAutoHighest!);
        Assert.True(P.autoHighestStage);
        // Switching the option on selects the frontier stage at once, without an infection having
        // to end first: place 15 is Towns 3. The arrows then go, since the choice is no longer the
        // player's.
        Assert.Equal(15, P.CurrentStage!.FlatIndex);
        Frames(2);
        Assert.False(Page.btnGlobalStageNext!.GameObject.ActiveSelf);
        Assert.False(Page.btnStageNext!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheOverviewsPlagueCardIsLockedUntilNode102AndThenOpensThePageAndTheHelpHasItsPage()
    {
        var zyntra = ZyntraTabs.Of(Screen);
        // Single fails on a missing card and on a duplicate, so exactly one card must carry the
        // plague's link.
        var card = zyntra.cards.Single(c => c.card.Name == "Card_" + DisplayPlague.Link);
        ZyntraTabs.OpenZyntra(Ui, Screen);
        Assert.False(card.button.Interactable);
        Assert.Equal(Localization.TranslateDefault("UNI_OVERVIEW_LOCKED_ZYNTRAPLAGUE"), card.hint.Text);

        // The card is already on screen and has to unlock in place within a few frames.
        OwnRefine(102);
        Frames(5);
        Assert.True(card.button.Interactable);
        // The plague's card is among the last of the overview: the overview is scrolled to its end first.
        if (card.card.GetComponentInAncestors<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 0f;
        Frames(3);
        Ui.Click(Rt(card.button));
        Frames(20);
        Assert.True(Page.GameObject.ActiveInHierarchy, "the card opens the plague page");

        // The true argument includes inactive objects, so the help's tab can be read without
        // opening the help.
        var help = Screen.Content.GetComponentInChildren<DisplayHelp>(true)!;
        var topic = help.tabs.Single(t => t.tab.linkId == PageOrder.Help.Plague);
        Assert.Equal(Localization.TranslateDefault("HELP_PAGE_PLAGUE"), topic.tab.GetComponentInChildren<TextLabel>(true)!.Text);
    }
}
