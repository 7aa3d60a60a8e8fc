/*
 * Drives the tarot's page in a running game scene through simulated clicks and key presses, then
 * reads both the screen's objects and the tarot's data. The constructor opens the tarot and
 * replaces its static random source, so the outcome of a draw does not vary between runs; Dispose
 * puts that source back. A test sets the data it needs, calls OpenTab, then alternates an input
 * with a number of frames, because the scene shows a change in the data only once frames have run.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Tarot.Screens;

/// <summary>
/// The game scene with the tarot open (refine node 69 bought, the minerals that hold it open) and its page of the
/// Zyntra tab reached by clicks: drawing cards, selecting and activating an arcana, the three screens over it with
/// Escape, entering and leaving a challenge, flushing an artifact, the deck and the secret garden.
/// </summary>
public class TarotScreenTests : MainScreenTest, IDisposable
{
    private readonly UiDriver Ui;
    /// <summary>
    /// Random values handed to the tarot in order; once the queue is empty the source answers 0.5.
    /// </summary>
    private readonly Queue<double> Draws = new();

    public TarotScreenTests()
    {
        Ui = new UiDriver(Loop, Input);
        // The source is a static delegate, so this replacement outlives the instance until Dispose
        // resets it.
        TarotData.RandomValue = () => Draws.Count > 0 ? Draws.Dequeue() : 0.5;
        MineralsPreviews.Unlock(Data);
        // A level of 1 counts as bought, and the frames after it let the game notice the node
        // before the test body starts.
        Data.minerals.refineNodes[69].level = 1;
        Frames(2);
    }

    /// <summary>
    /// Hides the base method; since the class names IDisposable again, a call through the interface
    /// lands here. The static state is reset first and the base's own clean-up runs last.
    /// </summary>
    public new void Dispose()
    {
        TarotData.RandomValue = () => EngineRandom.Value;
        TarotSecretGarden.ResetCapture();
        base.Dispose();
    }

    private static TarotData T => Data.tarot;

    private static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    /// <summary>
    /// Searched for again on each read, so it needs the Zyntra content to be present in the screen.
    /// </summary>
    private DisplayTarot Page => Screen.Content.GetComponentInChildren<DisplayTarot>(true)!;

    /// <summary>
    /// Needs node 69 bought beforehand, otherwise the assertion on the tab fails. The frames after
    /// the click let the page become active before the caller uses its buttons.
    /// </summary>
    private void OpenTab()
    {
        ZyntraTabs.OpenZyntra(Ui, Screen);
        var tab = ZyntraTabs.TabOf(Screen, BlockMenuType.ZyntraTarot);
        Assert.NotNull(tab);
        Assert.True(tab!.GameObject.ActiveInHierarchy, "the tarot's tab shows once node 69 is bought");
        Ui.Click(Rt(tab));
        Frames(20);
        Assert.True(Page.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheTabHidesUntilRefineNode69AndShowsOnceItIsBought()
    {
        // Takes back the purchase made by the constructor, so the test starts from a closed tarot.
        Data.minerals.refineNodes[69].level = 0;
        ZyntraTabs.OpenZyntra(Ui, Screen);
        Frames(5);
        var tab = ZyntraTabs.TabOf(Screen, BlockMenuType.ZyntraTarot);
        // A tab that does not exist and one that is merely inactive both count as hidden.
        Assert.True(tab is null || !tab.GameObject.ActiveInHierarchy);
        Data.minerals.refineNodes[69].level = 1;
        Frames(5);
        OpenTab();
    }

    [Fact]
    public void DrawingByClickDealsTheCardsOnTheDeckAndAClickOnACardSelectsIt()
    {
        // Five draws are enough for the single draw button but not for the ten, which must
        // therefore be disabled.
        T.draws = 5;
        OpenTab();
        Assert.False(Page.btnDraw10!.Interactable);
        for (int i = 0; i < 5; i++)
        {
            // One draw per round: the deck has to be closed again before the next round can click
            // the draw button. The tap loop stops as soon as the deck closes and allows one tap
            // more than needed, so a deck that stays open fails the assertion instead of looping
            // on.
            Ui.Click(Rt(Page.btnDraw1!));
            Frames(2);
            Assert.True(Page.deck!.IsShowing);
            // Three taps open the deck, deal the card and close it.
            for (int tap = 0; tap < 4 && Page.deck.IsShowing; tap++)
            {
                Ui.Click(Rt(Page.deck.content!));
                Frames(40);
            }
            Assert.False(Page.deck.IsShowing);
        }
        // The fourth card brought achievement 364 and its extra draw.
        Assert.Equal(Data.HasAchievement(364) ? BigDouble.One : BigDouble.Zero, T.draws);
        Assert.Equal((BigDouble)5, T.totalCards);
        // With the random source fixed at 0.5, the five draws include arcana 7, on which the rest
        // of the test relies.
        Assert.True(T.cards.suitArcan.cards[7].Unlocked);
        Frames(5);
        // The arcana are the last suit of the list: scrolled into view first.
        var scroll = Page.suitsPanel!.GetComponentInChildren<ScrollRect>()!;
        // Zero is the bottom end of the scroll range; a click on a card outside the view would not
        // reach it.
        scroll.NormalizedPosition = new System.Numerics.Vector2(0, 0);
        Frames(5);
        // Suit index 4 is the arcana; Single also fails the test if the card is listed twice.
        var chariot = Page.suits[4].entries.Single(e => e.card.id == 7);
        Ui.Click(chariot.rt);
        Frames(40);
        Assert.Same(T.cards.suitArcan.cards[7], TarotController.SelectedCard);
        Assert.True(Page.btnAction!.GameObject.ActiveInHierarchy);
        Assert.Equal(DisplayTarot.TarotCardAction.Use, Page.action);
        // The chariot lowers the special minerals spawned.
        Data.minerals.specialMineralsSpawned = 5000;
        Ui.Click(Rt(Page.btnAction));
        Frames(12);
        // One click has three effects to check: the cooldown starts, the spawned count falls below
        // 5000, and the button turns from Use to a disabled Cooldown.
        Assert.True(T.cards.suitArcan.cards[7].cooldownTime > 0);
        Assert.True(Data.minerals.specialMineralsSpawned < 5000);
        Assert.Equal(DisplayTarot.TarotCardAction.Cooldown, Page.action);
        Assert.False(Page.btnAction.Interactable);
    }

    [Fact]
    public void EscapeLeavesTheDeckShowingNothing()
    {
        T.draws = 3;
        OpenTab();
        Ui.Click(Rt(Page.btnDraw1!));
        Frames(3);
        Assert.True(Page.deck!.IsShowing);
        Ui.PressKey(KeyCode.Escape);
        Frames(3);
        Assert.False(Page.deck.IsShowing);
        // The draw is paid when the button is clicked, not when the card is revealed: 3 - 1 = 2,
        // and Escape gives nothing back.
        Assert.Equal((BigDouble)2, T.draws);
    }

    [Fact]
    public void TheChallengesScreenEntersAndLeavesAChallengeByClickingAndEscapeClosesIt()
    {
        Data.singularity.singularity = 1; // challenges open (a singularity was done)
        OpenTab();
        Ui.Click(Rt(Page.btnChallenges!));
        Frames(10);
        var cha = Page.challenges!;
        Assert.True(cha.GameObject.ActiveInHierarchy);
        // Tab 3 is the cup suit, the same position that suit has in the upgrades screen.
        Ui.Click(Rt(cha.tabs[3]));
        Frames(5);
        Assert.Equal(TarotSuitType.Cup, T.challenges.SelectedType);
        // With no cup challenge completed, the selection cannot move on from the first one.
        Assert.False(cha.btnRight!.Interactable);
        Ui.Click(Rt(cha.btnEnterExit!));
        Frames(10);
        Assert.True(T.challenges.suitCup.challenges[0].inChallenge);
        Assert.Same(T.challenges.suitCup.challenges[0], T.challenges.PendingChallenge);
        // The same button enters and leaves, depending on whether the shown challenge is running.
        Ui.Click(Rt(cha.btnEnterExit!));
        Frames(10);
        Assert.Null(T.challenges.PendingChallenge);
        Ui.PressKey(KeyCode.Escape);
        Frames(5);
        Assert.False(cha.GameObject.ActiveInHierarchy);
        // Escape closes just the topmost screen; the tarot page below stays open.
        Assert.True(Page.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheUpgradesScreenBuysBySelectionAndDoubleClick()
    {
        // Achievement 389 opens the upgrades, and the owned cup card below goes with the cup
        // suit's upgrades.
        Data.UnlockAchievement(389);
        T.cards.suitCup.cards[0].level = 1;
        T.cups = 1e7;
        OpenTab();
        Ui.Click(Rt(Page.btnUpgrades!));
        Frames(10);
        var up = Page.upgrades!;
        // The screen starts on the first suit, so three steps forward reach index 3, the cups.
        for (int i = 0; i < 3; i++)
        {
            Ui.Click(Rt(up.btnNext!));
            Frames(3);
        }
        Assert.Equal(TarotSuitType.Cup, up.SelectedType);
        Ui.Click(Rt(up.buttons[3][0]));
        Frames(3);
        Assert.True(up.btnBuy!.Interactable);
        Ui.Click(Rt(up.btnBuy));
        Frames(3);
        Assert.Equal(BigDouble.One, T.upgrades.suitCup.upgrades[0].level);
        // The first upgrade costs 1e6, which leaves 9e6 of the 1e7 cups.
        Near(1e7 - 1e6, T.cups, 1e-3);
        Ui.PressKey(KeyCode.Escape);
        Frames(5);
        Assert.False(up.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheArtifactsScreenFlushesTheShownArtifact()
    {
        // Node 98 opens the artifacts, and the sword card must be owned for its suit.
        Data.minerals.refineNodes[98].level = 1;
        T.cards.suitSword.cards[0].level = 1;
        OpenTab();
        // 1e3000 lies far beyond the range of a double, hence the mantissa and exponent.
        T.swords = BigDouble.FromMantissaExponent(1, 3000);
        Ui.Click(Rt(Page.btnArtifacts!));
        Frames(10);
        var art = Page.artifacts!;
        Assert.True(art.btnFlush!.Interactable);
        Ui.Click(Rt(art.btnFlush));
        Frames(5);
        Assert.True(T.goldSwords > 1);
        Assert.True(T.artifacts[TarotSuitType.Sword].cooldown > 0);
        // Gold and cooldown are there right after the flush; the artifact's level is read after
        // further frames.
        Frames(5);
        Assert.True(T.artifacts[TarotSuitType.Sword].level >= 1);
        Ui.PressKey(KeyCode.Escape);
        Frames(5);
        Assert.False(art.GameObject.ActiveInHierarchy);
        Assert.True(Page.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheArtifactsTickBoxPutsTheSelectedPartOnTheAutomationsListWhileThatAutomationIsOn()
    {
        Data.minerals.refineNodes[98].level = 1;
        var sword = T.artifacts[TarotSuitType.Sword];
        sword.level = 2;
        // Two unlocked parts are the least that lets the right arrow move the selection from part
        // 0 to part 1.
        foreach (var p in sword.parts.Take(2)) p.unlocked = true;
        sword.selectedId = 0;
        // Holds the ids of the sword parts that the automation may raise; emptied so that the
        // later comparisons are exact.
        var list = Data.automation.buyArtifacts[TarotSuitType.Sword];
        list.Clear();
        Data.automation.autoBuyArtifacts = false;
        OpenTab();
        Ui.Click(Rt(Page.btnArtifacts!));
        Frames(10);
        var art = Page.artifacts!;
        Assert.False(art.tglAutoBuy!.GameObject.ActiveInHierarchy, "no tick box while parts are not raised automatically");
        Data.automation.autoBuyArtifacts = true;
        Frames(3);
        Assert.True(art.tglAutoBuy.GameObject.ActiveInHierarchy);
        Assert.False(art.tglAutoBuy.IsOn);
        // Three clicks turn the box on, off and on again. The list must end as exactly one 0,
        // which shows that unticking removes the id and ticking again adds no duplicate.
        Ui.Click(Rt(art.tglAutoBuy));
        Frames(3);
        Ui.Click(Rt(art.tglAutoBuy));
        Frames(3);
        Ui.Click(Rt(art.tglAutoBuy));
        Frames(3);
        Assert.Equal(new[] { 0 }, list);
        // The box follows the selected part: the next one is not on the list.
        Ui.Click(Rt(art.btnRightPart!));
        Frames(3);
        Assert.Equal(1, sword.selectedId);
        Assert.False(art.tglAutoBuy.IsOn);
        // Back on part 0 the box is ticked again, since its state is read from the list; the last
        // click then empties the list.
        Ui.Click(Rt(art.btnLeftPart!));
        Frames(3);
        Assert.True(art.tglAutoBuy.IsOn);
        Ui.Click(Rt(art.tglAutoBuy));
        Frames(3);
        Assert.Empty(list);
    }

    [Fact]
    public void TheSecretGardensFiguresAreCaughtByClickingAndEscapeEndsIt()
    {
        OpenTab();
        // Two figures and a negative time, which means no limit: after one catch the other figure
        // keeps the game running, so it is Escape that ends it.
        Assert.True(TarotSecretGarden.Show(2, -1, 0, null, null, 0, null));
        Frames(5);
        var garden = Screen.Root.GetComponentInChildren<DisplayTarotSecretGarden>(true);
        Assert.NotNull(garden);
        Assert.True(garden!.goSecretGarden!.GameObject.ActiveInHierarchy);
        Ui.Click(garden.figures[0].rt);
        Frames(3);
        Assert.Equal(1, TarotSecretGarden.CapturedChadCount);
        Ui.PressKey(KeyCode.Escape);
        Frames(3);
        Assert.False(TarotSecretGarden.IsCaptureInProgress);
        Assert.False(garden.goSecretGarden.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheScreenAtRestAllocatesNothing()
    {
        T.draws = 200;
        // Deals many cards first, so that the page is measured with a filled collection.
        T.Draw(150);
        OpenTab();
        Frames(60);
        TarotController.SelectedCard = T.cards.suitSword.cards[3];
        Frames(60);
        // The 60 frames after opening and after selecting let one-time work finish; what is
        // counted is 30 frames in which nothing changes, and a single allocated byte fails the
        // test.
        long bytes = SteadyAllocation.Bytes(() => Frames(30));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void TheGoalWidgetsTarotRowOpensTheChallengesScreenOnTheRunningChallenge()
    {
        Data.singularity.singularity = 1;
        Frames(2);
        var cup = T.challenges.suitCup.challenges[0];
        // Entered through the controller, with the tarot page not opened yet, so the goal widget
        // has to open the page, the challenges screen and the right suit by itself.
        Assert.True(TarotController.EnterChallenge(cup, StartFromEnum.Manual));
        Frames(15);
        var goals = Main.GetComponentInChildren<DisplayGoalProgress>(true)!;
        Assert.True(goals.ctnTarot!.ActiveInHierarchy);
        goals.OpenTarotCha();
        Frames(20);
        Assert.True(Page.GameObject.ActiveInHierarchy);
        Assert.True(Page.challenges!.GameObject.ActiveInHierarchy);
        Assert.Equal(TarotSuitType.Cup, T.challenges.SelectedType);
        // Id 0 is the challenge entered above.
        Assert.Equal(0, T.challenges.suitCup.selectedId);
    }
}
