using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Particles.Screens;

/// <summary>The epsilon screen (Part 12.111) over the particles page: points bought, nodes selected, bought and sold, the capacity raised.</summary>
public class EpsilonScreenTests : ParticlesScreenTest
{
    private DisplayEpsilon Tree => Page.epsilon!;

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
        Ui.Click(Tree.etpAmountBackgrounds[1].RectTransform);
        Frames(2);
        Assert.Equal(1, P.etpBuyPreset);
        var cost = P.GetETPCost(5);
        Click(Tree.btnBuyETP!);
        Assert.Equal((BigDouble)5, P.ETP);
        Assert.True(cost > 0);
        Assert.True(P.epsilon < 9e6 - cost * 0.999 + 1, "the points' price is paid");
    }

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
        Assert.False(DisplayEpsilon.TryReadAmount(new string('9', 65), out _));
        Assert.False(DisplayEpsilon.TryReadAmount("NaN", out _));
        Assert.True(DisplayEpsilon.TryReadAmount(" 250 ", out var v));
        Assert.Equal((BigDouble)250, v);
    }

    [Fact]
    public void TheEpsilonScreenAtRestAllocatesNothing()
    {
        OpenTree();
        P.ETP = 3;
        Ui.Click(Tree.nodes[20]);
        Frames(30);
        long bytes = SteadyAllocation.Bytes(() => Frames(60));
        Assert.Equal(0, bytes);
    }
}
