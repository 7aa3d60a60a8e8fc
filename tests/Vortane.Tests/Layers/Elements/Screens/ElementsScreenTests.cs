/*
 * Plays the elements page with simulated clicks and key presses, then checks both the game data
 * and the widgets that show it. The constructor makes the Zyntra tab reachable while the elements'
 * tab stays hidden. OpenPage grants refine node 54 and walks the tabs, and OpenTree goes on from
 * there to one element's tree. Changes made while the page is open need some Frames before its
 * texts and buttons follow. Taps go through Click, which runs two frames afterwards, or straight
 * through the driver where the time between taps matters.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Elements.Screens;

/// <summary>
/// The elements page played with the mouse from the main screen: the Zyntra tab, then the elements' tab (refine node
/// 54 owned; the layers that lead there count as done), the cards, the wheel, the trees and their nodes.
/// </summary>
public class ElementsScreenTests : MainScreenTest
{
    private readonly UiDriver _ui;

    public ElementsScreenTests()
    {
        _ui = new UiDriver(Loop, Input);
        MineralsPreviews.Unlock(Data);
        Frames(2);
    }

    private static ElementsData El => Data.elements;

    private static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    /// <summary>
    /// The lookup includes inactive objects, so it also finds the page while its tab is closed, and
    /// it runs again at each use.
    /// </summary>
    private DisplayElements Page => Screen.Content.GetComponentInChildren<DisplayElements>(true)!;

    private void OpenPage()
    {
        // The level is written directly, so no refine points are spent; it must come before the
        // tabs are opened, because the elements' tab is hidden without it.
        Data.minerals.refineNodes[54].level = 1;
        ZyntraTabs.Open(_ui, Screen, BlockMenuType.ZyntraElements);
        Assert.True(Page.GameObject.ActiveInHierarchy, "the elements page shows");
    }

    /// <summary>
    /// Hides the inherited Click so that two frames pass before the next assertion. Double-tap
    /// tests call the driver instead, to keep control of the time between taps.
    /// </summary>
    private new void Click(Component c)
    {
        _ui.Click(Rt(c));
        Frames(2);
    }

    [Fact]
    public void TheElementsTabShowsOnlyOnceRefineNode54IsOwnedAndOpensTheFourCards()
    {
        ZyntraTabs.OpenZyntra(_ui, Screen);
        var tab = ZyntraTabs.TabOf(Screen, BlockMenuType.ZyntraElements);
        Assert.NotNull(tab);
        Assert.False(tab!.GameObject.ActiveInHierarchy);
        OpenPage();
        // The cards stand in the order of AstroElementType: 0 fire, 1 earth, 2 wind, 3 water.
        Assert.Equal(4, Page.items.Count(i => i.GameObject.ActiveInHierarchy));
        Assert.Equal(Localization.TranslateDefault("ENUM_ASTROELEMENTTYPE_WIND"), Page.items[2].lblName!.Text);
        Assert.Equal(Localization.TranslateDefault("UNI_ELEM_WHEEL_NONE"), Page.lblWheel!.Text);
        // Catches errors that were logged rather than thrown while the tab and the page came up.
        Assert.DoesNotContain(Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TappingACardMakesItsElementGrowAndTappingItAgainStopsIt()
    {
        OpenPage();
        Click(Page.items[1].btnSelect!);
        Assert.Equal((int)AstroElementType.Earth, El.curGeneratingElement);
        Assert.NotNull(Page.imgElemCoroutine);
        Frames(3);
        Assert.Equal(Localization.TranslateDefault("UNI_ELEM_WHEEL_EARTH"), Page.lblWheel!.Text);
        Assert.True(Page.items[1].imgSelected!.ActiveSelf);
        Assert.False(Page.items[0].imgSelected!.ActiveSelf);

        // Another card takes over directly, without stopping the first. A second tap on the
        // growing card gives -1, the value for no element.
        Click(Page.items[3].btnSelect!);
        Assert.Equal((int)AstroElementType.Water, El.curGeneratingElement);
        Click(Page.items[3].btnSelect!);
        Assert.Equal(-1, El.curGeneratingElement);
        // The outline is given a little over a second (70 frames at 60 a second) to go out before
        // it is checked.
        Frames(70);
        Assert.False(Page.outlineElement!.GameObject.ActiveSelf);
    }

    [Fact]
    public void OnceAchievement379IsHeldACardsDropdownBindsALoadoutThatItsElementEquips()
    {
        // Asking for loadouts 0 and 1 makes them exist, which gives the dropdown two entries
        // besides none.
        Data.zyntra.LoadoutAt(0);
        Data.zyntra.LoadoutAt(1);
        OpenPage();
        var card = Page.items[0];
        Assert.False(card.ctnDrpLoadout!.ActiveInHierarchy);
        Data.UnlockAchievement(379);
        Frames(3);
        Assert.True(card.ctnDrpLoadout.ActiveInHierarchy);
        Click(card.drpLoadout!);
        Frames(5);
        var options = card.drpLoadout!.List!.GetComponentsInChildren<Toggle>().ToList();
        Assert.Equal(3, options.Count); // none and the two loadouts
        Click(options[2]);
        Frames(5);
        // The stored id counts loadouts from 1, because option 0 is none: option 2 stores 2 and
        // resolves to planetLoadouts[1].
        Assert.Equal(2, El.fire.bindedLoadoutId);
        Assert.Same(Data.zyntra.planetLoadouts[1], El.fire.BindedLoadout);

        int unites = 0;
        // The temporary layer counts Zyntra resets while the block runs; growing an element with a
        // bound loadout must cause exactly one.
        using (GameLayers.InstallWith(new OneOffLayer(h => h.OnLayerReset((t, _) => { if (t == LayerResetType.Zyntra) unites++; }))))
        {
            Click(card.btnSelect!);
            Assert.Equal(0, El.curGeneratingElement);
            Assert.Equal(1, unites);
        }
    }

    /// <summary>
    /// Both cases fit a factor of 1e-10 in front of the relic: 1e7 gives 0.001, written as a
    /// division by 1,000, and 5e10 gives 5, written as a product.
    /// </summary>
    [Theory]
    [InlineData(1e7, "/1,000")]
    [InlineData(5e10, "×5")]
    public void TheGlobalMultiplierShowsADivisionBelowOneAndAProductAboveIt(double relic, string shown)
    {
        while (Data.attacks.relics.Count < 80) Data.attacks.relics.Add(new Relic());
        Data.attacks.relics[36].amount = 1;
        Data.attacks.relics[36].effect = relic;
        OpenPage();
        Frames(3);
        Assert.Equal(Localization.TranslateDefault("UNI_ELEM_GLOBAL_MULT", shown), Page.lblGlobalMult!.Text);
    }

    /// <summary>
    /// Opens the page itself, so a caller needs no OpenPage first. Tabs and panels share the
    /// element's enum value as their index.
    /// </summary>
    private DisplayElementTreeItem OpenTree(AstroElementType type)
    {
        OpenPage();
        Click(Page.btnTree!);
        Frames(5);
        var trees = Page.trees!;
        Assert.True(trees.IsOpen);
        Click(trees.tabs[(int)type]);
        Frames(3);
        var panel = trees.panels[(int)type];
        Assert.True(panel.GameObject.ActiveInHierarchy);
        return panel;
    }

    [Fact]
    public void TheTreeButtonOpensTheTreesWhoseTabsSwitchAndEscapeClosesThem()
    {
        var earth = OpenTree(AstroElementType.Earth);
        Assert.False(Page.trees!.panels[0].GameObject.ActiveInHierarchy);
        Assert.Equal(10, earth.nodes.Count);
        // An open node shows its number counted from 1, a locked one the lock text.
        Assert.Equal("1", earth.nodes[0].GetComponentInChildren<TextLabel>()!.Text);
        Assert.Equal(DisplayElementTreeItem.LockText, earth.nodes[1].GetComponentInChildren<TextLabel>()!.Text);
        _ui.PressKey(KeyCode.Escape);
        Frames(3);
        Assert.False(Page.trees.IsOpen);
        Assert.True(Page.GameObject.ActiveInHierarchy, "Escape closes the trees, not the page");
    }

    [Fact]
    public void ASecondTapWithinFourTenthsOfASecondBuysTheNodeAndALaterTapLetsItGo()
    {
        El.fire.amount = 5;
        var fire = OpenTree(AstroElementType.Fire);
        // The driver is used directly so that no extra frames pass between the two taps. The first
        // one must select without buying.
        _ui.Click(fire.nodes[0]);
        Assert.Equal(0, fire.SelectedNodeId);
        Assert.False(El.elemNodesFire[0].bought);
        _ui.Click(fire.nodes[0]);
        Frames(2);
        Assert.True(El.elemNodesFire[0].bought);
        // The first node costs 0.1, so 5 fire become 4.9, and buying it opens the next node.
        Near(4.9, El.fire.amount);
        Assert.True(El.elemNodesFire[1].unlocked);
        Assert.Equal("2", fire.nodes[1].GetComponentInChildren<TextLabel>()!.Text);

        // Node 2 selected, then tapped again half a second later: it is let go, nothing bought.
        _ui.Click(fire.nodes[1]);
        Assert.Equal(1, fire.SelectedNodeId);
        Frames(30);
        _ui.Click(fire.nodes[1]);
        Assert.Equal(-1, fire.SelectedNodeId);
        Assert.False(El.elemNodesFire[1].bought);
        Frames(3);
        Assert.True(fire.ctnEmptyState!.ActiveSelf);
    }

    [Fact]
    public void ANodeThePlayerCannotAffordKeepsItsBuyButtonOffAndShowsItsPrice()
    {
        // Half of the 0.1 that the first node costs.
        El.earth.amount = 0.05;
        var earth = OpenTree(AstroElementType.Earth);
        _ui.Click(earth.nodes[0]);
        Frames(30);
        Assert.Equal(0, earth.SelectedNodeId);
        Assert.False(earth.btnBuyNode!.Interactable);
        Assert.Equal(Localization.TranslateDefault("UNI_ELEM_TREE_NODE_COST_EARTH", ((BigDouble)0.1).ToDefault(9, 2, 2, 2)), earth.lblBuyNode!.Text);
        Assert.Equal(Localization.TranslateDefault("UNI_ELEM_TREE_NODE_EFFECT_EARTH_0", ((BigDouble)2).ToDefault(9, 2, 2, 2)), earth.lblNodeEffect!.Text);
        // A locked node takes no selection.
        _ui.Click(earth.nodes[3]);
        Assert.Equal(0, earth.SelectedNodeId);

        // The button must follow the amount while the node stays selected, with no new tap on it.
        El.earth.amount = 1;
        Frames(2);
        Assert.True(earth.btnBuyNode.Interactable);
        _ui.Click(earth.btnBuyNode.RectTransform);
        Frames(2);
        Assert.True(El.elemNodesEarth[0].bought);
        Assert.Equal(Localization.TranslateDefault("UNI_ELEM_TREE_NODE_BOUGHT"), earth.lblBuyNode.Text);
    }

    [Fact]
    public void SelectingTheHiddenNodeNumbersOnTheFourTreesInTurnUnlocksSecretAchievement10044()
    {
        // The code entered so far is static and would carry over from an earlier test.
        Array.Clear(DisplayElementTreeItem.secretCode);
        foreach (var type in ElementsData.UpdateOrder)
        {
            var tree = El.GetElementsTree(type)!;
            // A locked node takes no selection, so the nodes are opened first, whichever numbers
            // the answer holds.
            foreach (var n in tree.Values) n.unlocked = true;
        }
        OpenPage();
        Click(Page.btnTree!);
        Frames(3);
        var trees = Page.trees!;
        for (int i = 0; i < 4; i++)
        {
            Click(trees.tabs[i]);
            Frames(30);
            // The answer holds node numbers counted from 1, the list counts from 0: number 1 is
            // nodes[0].
            _ui.Click(trees.panels[i].nodes[DisplayElementTreeItem.SecretAnswer[i] - 1]);
        }
        Frames(2);
        Assert.True(Data.HasAchievement(10044));
    }

    [Fact]
    public void ThePageAtRestWritesNoTextAndAllocatesNothing()
    {
        El.earth.amount = 12345;
        OpenPage();
        // Lets the texts and layout of the freshly opened page settle, so that their one-time
        // allocations stay out of the measured second.
        Frames(30);
        long bytes = SteadyAllocation.Bytes(() => Frames(60));
        Assert.Equal(0, bytes);
    }
}
