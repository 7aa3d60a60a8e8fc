/*
 * Drives the epsilon tree through simulated clicks, key presses and frames, then checks both the
 * widgets and the particles data behind them. Nearly every test first opens the tree through the
 * page's button, sets the points or epsilon it needs, and acts on a node or button. Frames have to
 * run between an action and the check so that the screen can catch up and dialogs can open or
 * close. Confirmed actions go through a dialog, which is answered by its translated button key.
 * Two tests skip the screen and check the amount parser directly.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Particles.Screens;

/// <summary>The epsilon screen over the particles page: points bought, nodes selected, bought and sold, the capacity raised.</summary>
public class EpsilonScreenTests : ParticlesScreenTest
{
    private DisplayEpsilon Tree => Page.epsilon!;

    /// <summary>
    /// Meets both conditions for the tree button, achievement 732 and more than 1e50 delta
    /// prestiged, then opens the tree by a real click. Tests call it before touching a node, as the
    /// tree is inactive until then.
    /// </summary>
    private void OpenTree()
    {
        Data.UnlockAchievement(732);
        OpenEpsilon();
        Assert.True(Page.btnEpsilonTree!.Interactable);
        Click(Page.btnEpsilonTree);
        Frames(3);
        Assert.True(Tree.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheTreeButtonStaysOffUntilTheFirstSparkAndEscapeClosesTheTree()
    {
        OpenEpsilon();
        Frames(2);
        Assert.False(Page.btnEpsilonTree!.Interactable);
        // Clicking the disabled button must do nothing, which shows that the lock holds for input
        // and not just for the button's look.
        Click(Page.btnEpsilonTree);
        Assert.False(Tree.GameObject.ActiveInHierarchy);
        Data.UnlockAchievement(732);
        Frames(2);
        Click(Page.btnEpsilonTree);
        Frames(3);
        Assert.True(Tree.GameObject.ActiveInHierarchy);
        Ui.PressKey(KeyCode.Escape);
        Frames(3);
        Assert.False(Tree.GameObject.ActiveInHierarchy);
        Assert.True(Page.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheBuyButtonBuysTheChosenAmountOfPointsForEpsilon()
    {
        OpenTree();
        P.epsilonCapacity = 1e7;
        P.epsilon = 9e6;
        // The amount buttons are indexed by preset, and preset 1 stands for 5 points, which is why
        // the price of 5 is read next.
        Ui.Click(Tree.etpAmountBackgrounds[1].RectTransform);
        Frames(2);
        Assert.Equal(1, P.etpBuyPreset);
        // Taken before the click, while no points are owned yet, so it is the price that this
        // purchase pays.
        var cost = P.GetETPCost(5);
        Click(Tree.btnBuyETP!);
        Assert.Equal((BigDouble)5, P.ETP);
        Assert.True(cost > 0);
        // The bound is looser than the exact price by a tenth of a percent plus one unit.
        Assert.True(P.epsilon < 9e6 - cost * 0.999 + 1, "the points' price is paid");
    }

    /// <summary>
    /// Node 15 is the leaf shown as A1, and its first level costs one point, 10 - 1 = 9. Escape at
    /// the sale's question must keep the level; only the answer yes sells it and returns epsilon.
    /// </summary>
    [Fact]
    public void ATappedLeafIsSelectedItsButtonBuysLevelsAndTheSaleAsksFirst()
    {
        OpenTree();
        P.ETP = 10;
        P.totalETP = 10;
        Ui.Click(Tree.nodes[15]);
        Frames(2);
        Assert.Equal(15, Tree.SelectedNodeId);
        Assert.Equal("A1", Tree.lblNodeName!.Text);
        Click(Tree.btnBuyNode!);
        Assert.Equal(BigDouble.One, P.epsilonTreeNodes[15].level);
        Assert.Equal((BigDouble)9, P.ETP);

        // Emptied so that the store has room for the refund and the sale asks its ordinary
        // question, without a warning of loss.
        P.epsilon = 0;
        Click(Tree.btnSell!);
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        Ui.PressKey(KeyCode.Escape);
        Frames(30);
        Assert.Equal(BigDouble.One, P.epsilonTreeNodes[15].level);
        Click(Tree.btnSell!);
        Frames(20);
        Answer("MENU_BUTTON_YES");
        Assert.Equal(BigDouble.Zero, P.epsilonTreeNodes[15].level);
        Assert.True(P.epsilon > 0);
    }

    [Fact]
    public void ALockedNodeShowsWhatOpensItAndItsBuyButtonStaysOff()
    {
        OpenTree();
        // Plenty of points are held, so the button can only be off because of the lock: node 7
        // needs level 5 in both A1 and A2.
        P.ETP = 100;
        Ui.Click(Tree.nodes[7]);
        Frames(2);
        Assert.Equal(7, Tree.SelectedNodeId);
        Assert.False(Tree.btnBuyNode!.Interactable);
        string want = Localization.TranslateDefault("EPSILON_UNLOCK_REQUIREMENTS",
            Localization.TranslateDefault("EPSILON_AND", Localization.TranslateDefault("EPSILON_UNLOCK_REQUIREMENT", 5, "A1"), Localization.TranslateDefault("EPSILON_UNLOCK_REQUIREMENT", 5, "A2")));
        Assert.Equal(want, Tree.lblNodeEffect!.Text);
    }

    [Fact]
    public void AFullStoreRaisesItsCapacityAfterTheQuestion()
    {
        OpenTree();
        // The capacity can be raised when the store is full, so it is filled to the brim first.
        // Confirming spends the stored epsilon, leaving less than 10.
        P.epsilon = P.EpsilonCapacity;
        Frames(2);
        var before = P.EpsilonCapacity;
        Assert.True(Tree.btnIncreaseEpsilonCapacity!.Interactable);
        Click(Tree.btnIncreaseEpsilonCapacity);
        Frames(20);
        Answer("MENU_BUTTON_YES");
        Assert.True(P.EpsilonCapacity > before);
        Assert.True(P.epsilon < 10, "the store was emptied into the larger capacity");
    }

    [Fact]
    public void ACustomAmountThatIsNotAWholeNumberIsRefusedAndChangesNothing()
    {
        Assert.False(DisplayEpsilon.TryReadAmount("2.5", out _));
        Assert.False(DisplayEpsilon.TryReadAmount("0", out _));
        // Sixty-five nines form a whole number and are still refused, so being whole is not
        // enough. Spaces around a number are accepted, as the 250 below shows.
        Assert.False(DisplayEpsilon.TryReadAmount(new string('9', 65), out _));
        Assert.False(DisplayEpsilon.TryReadAmount("NaN", out _));
        Assert.True(DisplayEpsilon.TryReadAmount(" 250 ", out var v));
        Assert.Equal((BigDouble)250, v);
    }

    [Fact]
    public void WithNoNodeSelectedThePanelShowsDashesAndBothNodeButtonsAreOff()
    {
        OpenTree();
        // Points are given so that the buttons are off for want of a selection, not for want of
        // points.
        P.ETP = 100;
        Frames(2);
        Assert.Equal(-1, Tree.SelectedNodeId);
        foreach (var label in new[] { Tree.lblNodeName, Tree.lblNodeEffect, Tree.lblNodeNext, Tree.lblBuyNode, Tree.lblSell })
            Assert.Equal("-", label!.Text);
        Assert.False(Tree.btnBuyNode!.Interactable);
        Assert.False(Tree.btnSell!.Interactable);
    }

    [Theory]
    [InlineData(false, 15, 15, 0)] // the option off: a quick second tap only selects
    [InlineData(true, 15, 15, 1)]  // the option on: it buys the chosen amount
    [InlineData(true, 16, 15, 0)]  // a quick tap on another node never buys
    public void AQuickSecondTapOnTheSelectedNodeBuysOnlyWithTheDoubleTapOption(bool option, int first, int second, double level)
    {
        // This list belongs to the global settings, which outlive the test. Whether the option was
        // present is remembered so that the finally block can put it back even when an assertion
        // fails.
        var options = Globals.Settings.doubleClickTo;
        bool had = options.Contains(DoubleClickOption.BuyEpsilonTreeNode);
        if (option && !had) options.Add(DoubleClickOption.BuyEpsilonTreeNode);
        if (!option) options.Remove(DoubleClickOption.BuyEpsilonTreeNode);
        try
        {
            OpenTree();
            P.ETP = 10;
            P.totalETP = 10;
            Ui.Click(Tree.nodes[first]);
            // Only a short gap is left between the taps, so that the second one counts as quick.
            Ui.Frame(6);
            Ui.Click(Tree.nodes[second]);
            Frames(2);
            Assert.Equal(second, Tree.SelectedNodeId);
            Assert.Equal((BigDouble)level, P.epsilonTreeNodes[second].level);
            // Checks the node that must stay untouched: the first one tapped when the two differ,
            // otherwise its neighbour 16. In the last case both 15 and 16 must remain at level 0.
            Assert.Equal(BigDouble.Zero, P.epsilonTreeNodes[first == second ? 16 : first].level);
        }
        finally
        {
            options.Remove(DoubleClickOption.BuyEpsilonTreeNode);
            if (had) options.Add(DoubleClickOption.BuyEpsilonTreeNode);
        }
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("1.5", false)]
    [InlineData("-3", false)]
    [InlineData("abc", false)]
    [InlineData("", false)]
    [InlineData("Infinity", false)]
    [InlineData("1e30", true)]
    [InlineData("7", true)]
    public void TheCustomAmountTakesOnlyWholeNumbersOfAtLeastOne(string text, bool taken)
    {
        Assert.Equal(taken, DisplayEpsilon.TryReadAmount(text, out var v));
        // The parsed value is compared only for accepted text; after a refusal the out value
        // carries no meaning here.
        if (taken) Assert.Equal(BigDouble.Parse(text), v);
    }

    [Fact]
    public void TheStatsPanelListsTheThirtyOneNodesLeavesFirstAndEscapeClosesItBeforeTheTree()
    {
        OpenTree();
        Click(Tree.btnStats!);
        Frames(15);
        var stats = Tree.stats!;
        Assert.True(stats.GameObject.ActiveInHierarchy);
        Assert.Equal(31, stats.rows.Count);
        // Leaves start at id 15 and the root, id 0, comes last. Sorting the ids and comparing them
        // with 0 to 30 then proves that no node is missing or listed twice.
        Assert.Equal(15, stats.rows[0].id);
        Assert.Equal("A1", new EpsilonTreeNode(stats.rows[0].id).DisplayId);
        Assert.Equal(0, stats.rows[^1].id);
        Assert.Equal(Enumerable.Range(0, 31), stats.rows.Select(r => r.id).OrderBy(i => i));
        // A docked panel does not take an Escape of its own, so the single press after this block
        // must close the tree. Otherwise the first press closes the stats and the second the tree.
        if (!stats.Docked)
        {
            Ui.PressKey(KeyCode.Escape);
            Frames(3);
            Assert.False(stats.GameObject.ActiveInHierarchy);
            Assert.True(Tree.GameObject.ActiveInHierarchy, "the first Escape closes the stats only");
        }
        Ui.PressKey(KeyCode.Escape);
        Frames(3);
        Assert.False(Tree.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ASaleThatWouldNowLoseEpsilonAsksAgainShowingTheLossAndThenFillsTheStore()
    {
        OpenTree();
        P.ETP = 10;
        P.totalETP = 10;
        Ui.Click(Tree.nodes[15]);
        Frames(2);
        Click(Tree.btnBuyNode!);
        Assert.Equal(BigDouble.One, P.epsilonTreeNodes[15].level);
        P.epsilon = 0;
        // Only the text before the colon is kept, because the amount after it varies. Finding this
        // part on screen tells the loss warning from the ordinary question.
        string overflow = Localization.TranslateDefault("EPSILON_NODE_SELL_OVERFLOW", "").Split(':')[0];
        Click(Tree.btnSell!);
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        Assert.DoesNotContain(Texts(), t => t.Contains(overflow));

        // Income filled the store while the question was open: part of the refund would now be lost.
        var refund = P.epsilonTreeNodes[15].GetSaleQuote(1).refund;
        Assert.True(refund > 2);
        // Leaves room for just half the refund: a refund of 10 would find space for 5 and lose 5.
        // The check above keeps that half larger than 1.
        P.epsilon = P.EpsilonCapacity - refund / 2;
        // This yes was given to a question that showed no loss, so it must not sell. The sale is
        // worked out again, the level stays, and a second question names the loss; only the next
        // yes sells and leaves the store exactly full.
        Answer("MENU_BUTTON_YES");
        Assert.Equal(BigDouble.One, P.epsilonTreeNodes[15].level);
        Assert.True(ViewManager.IsDialogOpen, "a second question shows the loss");
        Assert.Contains(Texts(), t => t.Contains(overflow));
        Answer("MENU_BUTTON_YES");
        Assert.Equal(BigDouble.Zero, P.epsilonTreeNodes[15].level);
        Assert.Equal(P.EpsilonCapacity, P.epsilon);
    }

    [Fact]
    public void TheEpsilonScreenAtRestAllocatesNothing()
    {
        OpenTree();
        P.ETP = 3;
        Ui.Click(Tree.nodes[20]);
        // Lets the selection and opening work settle first, so that the 60 measured frames show
        // only the cost of a resting screen. Any per-frame string or collection built by the tree
        // would make the count non-zero.
        Frames(30);
        long bytes = SteadyAllocation.Bytes(() => Frames(60));
        Assert.Equal(0, bytes);
    }
}
