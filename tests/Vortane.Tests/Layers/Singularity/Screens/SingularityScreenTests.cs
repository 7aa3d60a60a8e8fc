/*
 * Drives the singularity page through real clicks, drags and key presses, and checks both what the
 * screen shows and what the record S holds afterwards. A test first writes the state it needs into
 * S, marking milestones with Reach, then calls OpenPage to get from the main screen to the page
 * and ClickTab to change screens. Input takes effect over frames, so each step runs some with
 * Frames before asserting. Questions are answered by Escape or through Answer, and both outcomes
 * are compared with the record.
 */
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Singularity.Screens;

/// <summary>
/// The singularity page played with the mouse from the main screen: the Zyntra tab, the singularity's tab, its five
/// screens, the Singularize button with its question, the tree's nodes and the zodiacs dragged into their houses.
/// </summary>
public class SingularityScreenTests : ZyntraScreenTest
{
    /// <summary>
    /// xunit builds a new instance for each test case, so this runs before each one. The two random
    /// sources are static and are pinned here: Uniform gives 0.5 and RangeInt its lower bound,
    /// which keeps results that draw on them repeatable.
    /// </summary>
    public SingularityScreenTests()
    {
        SingularityPreviews.Prepare(Data);
        SingularityController.Uniform = () => 0.5f;
        SingularityController.RangeInt = (a, _) => a;
        Frames(2);
    }

    private static SingularityData S => Data.singularity;

    /// <summary>
    /// Looked up afresh on each use, inactive objects included, so the page is found even while
    /// another tab covers it. Finding it therefore doesn't prove that it shows; OpenPage asserts
    /// that separately.
    /// </summary>
    private DisplaySingularity Page => Screen.Content.GetComponentInChildren<DisplaySingularity>(true)!;

    /// <summary>
    /// Null while the Zyntra tab has no layer tabs or holds no page under this link, which OpenPage
    /// reports as a failed assertion instead of a null reference.
    /// </summary>
    private TabMenu? SingularityTab => ZyntraTabs.Of(Screen).layerTab?.PageById(DisplaySingularity.Link)?.tab;

    private void OpenPage()
    {
        ZyntraTabs.OpenZyntra(Ui, Screen);
        var tab = SingularityTab;
        Assert.NotNull(tab);
        Assert.True(tab!.GameObject.ActiveInHierarchy, "the singularity's tab shows");
        Ui.Click(Rt(tab));
        Frames(20);
        Assert.True(Page.GameObject.ActiveInHierarchy, "the singularity page shows");
    }

    /// <summary>
    /// Relies on the tabs array having the order of the Tab enum, as the panels array must too. It
    /// asserts nothing itself, so a test can also click a closed tab and check that the page stays
    /// where it was.
    /// </summary>
    private void ClickTab(DisplaySingularity.Tab tab)
    {
        Ui.Click(Page.tabs[(int)tab].RectTransform);
        Frames(4);
    }

    /// <summary>
    /// Sets the flags directly, without the count of singularities that would earn them. Milestones
    /// 0 to 8 are enough to open all five screens, and 0 to 3 are enough for the tree.
    /// </summary>
    private static void Reach(params int[] ids)
    {
        foreach (int i in ids) S.singMilestonesSingularity[i].reached = true;
    }

    [Fact]
    public void TheSingularizeButtonAsksFirstEscapeKeepsTheRunAndYesMakesTheSingularity()
    {
        // The count is still zero and the first singularity is ready at any atoms, so 1e40 is not
        // needed to show the button. It is a value that can be recognised after Escape and is
        // plainly gone after the reset.
        S.atoms = 1e40;
        OpenPage();
        var button = Page.main!.btnSingularize!;
        Assert.True(button.GameObject.ActiveInHierarchy);

        Ui.Click(button.RectTransform);
        Frames(30);
        Assert.True(ViewManager.IsDialogOpen, "a singularity asks first");
        Ui.PressKey(KeyCode.Escape);
        Frames(30);
        Assert.False(ViewManager.IsDialogOpen);
        Assert.Equal(BigDouble.Zero, S.singularity);
        Assert.Equal((BigDouble)1e40, S.atoms);

        // The second click also proves that Escape left the button usable. After the yes, the
        // atoms are compared with 2 and not with exactly one, which leaves room for what the new
        // run gains in the frames that follow.
        Ui.Click(button.RectTransform);
        Frames(30);
        Answer("BTN_YES");
        Assert.Equal(BigDouble.One, S.singularity);
        Assert.True(S.atoms < 2, "the new run starts from one atom");
        Assert.True(S.singMult > 1);
    }

    [Fact]
    public void EveryScreenOpensByItsTabOnceItsMilestoneIsReachedAndNotBefore()
    {
        OpenPage();
        // With no milestone marked, clicks on the four closed tabs must leave Main shown. Main is
        // missing from this list because it is open from the start, and it comes last in the
        // second list to prove the way back.
        foreach (var tab in new[] { DisplaySingularity.Tab.Milestones, DisplaySingularity.Tab.Effects, DisplaySingularity.Tab.Tree, DisplaySingularity.Tab.Houses })
        {
            ClickTab(tab);
            Assert.Equal(DisplaySingularity.Tab.Main, Page.shown);
        }
        Reach(0, 1, 2, 3, 4, 5, 6, 7, 8);
        Frames(2);
        foreach (var tab in new[] { DisplaySingularity.Tab.Milestones, DisplaySingularity.Tab.Effects, DisplaySingularity.Tab.Tree, DisplaySingularity.Tab.Houses, DisplaySingularity.Tab.Main })
        {
            ClickTab(tab);
            Assert.Equal(tab, Page.shown);
            Assert.True(Page.panels[(int)tab].ActiveInHierarchy, tab + " shows");
        }
    }

    [Fact]
    public void ATreeNodeIsChosenByAClickAndBoughtByItsButton()
    {
        Reach(0, 1, 2, 3);
        // 1e400 lies beyond the range of a double, so it is built from mantissa and exponent and
        // can't be written as a literal.
        S.atoms = BigDouble.FromMantissaExponent(1, 400);
        OpenPage();
        ClickTab(DisplaySingularity.Tab.Tree);
        var tree = Page.tree!;
        Ui.Click(tree.nodes[0]);
        Frames(4);
        Assert.True(tree.btnBuy!.GameObject.ActiveInHierarchy);
        Ui.Click(tree.btnBuy.RectTransform);
        Frames(4);
        Assert.True(S.treeNodes[0].level >= 1, "bought (refine node 162 buys up to the next even level)");
        // Proves that the price was taken from the atoms. This holds as long as the node costs
        // more than the run gains during these few frames.
        Assert.True(S.atoms < BigDouble.FromMantissaExponent(1, 400));
    }

    [Fact]
    public void AZodiacDraggedOntoItsHouseIsPlacedThereAndAnotherSignIsRefused()
    {
        Reach(0, 1, 2, 3, 4, 5, 6, 7, 8);
        S.inventory[0] = new SingularZodiac(AstroSignType.Leo, 2, ZodiacRarityType.Rare);
        S.inventory[1] = new SingularZodiac(AstroSignType.Aries, 1, ZodiacRarityType.Common);
        OpenPage();
        ClickTab(DisplaySingularity.Tab.Houses);
        var houses = Page.houses!;
        Frames(4);
        // Houses are found by their sign, while slot i stands for the zodiac under inventory key
        // i. The tests therefore choose the keys 0 and 1 themselves.
        RectTransform House(AstroSignType sign) => houses.houses.First(h => h.type == sign).RectTransform;
        RectTransform Slot(int i) => (RectTransform)houses.inventory!.slots[i].Transform;

        // Aries onto Leo's house: refused, nothing lost.
        Ui.Drag(Slot(1), House(AstroSignType.Leo));
        Frames(4);
        Assert.False(S.housesInventory.ContainsKey(AstroSignType.Leo));
        Assert.Equal(2, S.inventory.Count);

        // Kept before the drag so that the same instance can be looked for in the house. A copy
        // with equal values would fail the check.
        var leo = S.inventory[0];
        Ui.Drag(Slot(0), House(AstroSignType.Leo));
        Frames(4);
        Assert.Same(leo, S.housesInventory[AstroSignType.Leo]);
        Assert.DoesNotContain(leo, S.inventory.Values);
        Assert.Equal(1, S.UsedZodiacCount);
        Assert.Equal(2, S.inventory.Count + S.housesInventory.Count);
        // One is the neutral value of a stat, so any other value shows that the housed zodiac
        // counts. Which stat it raises is left open.
        Assert.True(S.totalSingZodiacStats.Values.Any(v => v != 1), "the house's zodiac gives its stats");
    }

    [Fact]
    public void AHouseZodiacSwapsWithTheNextOfItsSignAndNeverGetsLost()
    {
        Reach(0, 1, 2, 3, 4, 5, 6, 7, 8);
        var first = new SingularZodiac(AstroSignType.Virgo, 1, ZodiacRarityType.Common);
        var second = new SingularZodiac(AstroSignType.Virgo, 4, ZodiacRarityType.Epic);
        // The house starts occupied, so dropping a second Virgo must send the first back to the
        // inventory. The key it gets there is left open; the total of two is what shows that
        // neither was dropped or doubled.
        S.housesInventory[AstroSignType.Virgo] = first;
        S.inventory[0] = second;
        OpenPage();
        ClickTab(DisplaySingularity.Tab.Houses);
        var houses = Page.houses!;
        Frames(4);
        Ui.Drag((RectTransform)houses.inventory!.slots[0].Transform, houses.houses.First(h => h.type == AstroSignType.Virgo).RectTransform);
        Frames(4);
        Assert.Same(second, S.housesInventory[AstroSignType.Virgo]);
        Assert.Contains(first, S.inventory.Values);
        Assert.Equal(2, S.inventory.Count + S.housesInventory.Count);
    }

    [Theory]
    [InlineData(DisplaySingularity.Tab.Main)]
    [InlineData(DisplaySingularity.Tab.Milestones)]
    [InlineData(DisplaySingularity.Tab.Effects)]
    [InlineData(DisplaySingularity.Tab.Tree)]
    [InlineData(DisplaySingularity.Tab.Houses)]
    public void EveryScreenAtRestAllocatesNothingWhileTheAtomsGrow(DisplaySingularity.Tab tab)
    {
        Reach(0, 1, 2, 3, 4, 5, 6, 7, 8);
        S.singularity = 40;
        S.singMult = 50;
        S.atoms = BigDouble.FromMantissaExponent(1, 420); // past two thresholds: the list holds penalties
        S.inventory[0] = new SingularZodiac(AstroSignType.Leo, 2, ZodiacRarityType.Rare);
        S.housesInventory[AstroSignType.Aries] = new SingularZodiac(AstroSignType.Aries, 3, ZodiacRarityType.Epic);
        OpenPage();
        ClickTab(tab);
        // Choosing a node brings its details on screen too, so they are part of the measurement.
        if (tab == DisplaySingularity.Tab.Tree) Ui.Click(Page.tree!.nodes[2]);
        // Warm-up: one-time allocations from opening the screen and from the click happen here,
        // outside the measured frames.
        Frames(60);
        var before = S.atoms;
        long bytes = SteadyAllocation.Bytes(() => Frames(60));
        // Guards the measurement: a screen with nothing to update would allocate nothing and prove
        // nothing. The atoms must have grown and the list of buffs must hold entries for the zero
        // below to mean anything.
        Assert.True(S.atoms > before, "the atoms grow");
        Assert.NotEmpty(S.buffsAndPenalties);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AZodiacDraggedOntoTheTrashAsksFirstEscapeKeepsItAndYesDeletesIt()
    {
        Reach(0, 1, 2, 3, 4, 5, 6, 7, 8);
        // Marks all signs as found, which the trash requires before it takes a zodiac. The flags
        // and the count of signs still missing are stored apart, so both are set. The keys are
        // copied first so that the loop doesn't walk the dictionary it writes to.
        foreach (var sign in S.pityCounter.Keys.ToList()) S.pityCounter[sign] = true;
        S.pityCounterEst = 0;
        var z = new SingularZodiac(AstroSignType.Gemini, 3, ZodiacRarityType.Epic);
        S.inventory[0] = z;
        OpenPage();
        ClickTab(DisplaySingularity.Tab.Houses);
        var houses = Page.houses!;
        Frames(4);
        var slot = (RectTransform)houses.inventory!.slots[0].Transform;

        Ui.Drag(slot, houses.slotTrash!.RectTransform);
        Frames(30);
        Assert.True(ViewManager.IsDialogOpen, "the trash asks first");
        Ui.PressKey(KeyCode.Escape);
        Frames(30);
        Assert.False(ViewManager.IsDialogOpen, "Escape closes the question");
        Assert.Same(z, S.inventory[0]);

        Ui.Drag(slot, houses.slotTrash.RectTransform);
        Frames(30);
        Answer("BTN_YES");
        Assert.Empty(S.inventory);
        // A house entry with a null value counts as empty here. The check makes sure that the
        // zodiac was deleted and not moved into a house.
        Assert.DoesNotContain(S.housesInventory, h => h.Value is not null);
    }

    [Fact]
    public void BeforeEverySignWasFoundTheTrashTakesNothing()
    {
        Reach(0, 1, 2, 3, 4, 5, 6, 7, 8);
        // The setup matches the test before except that the pity counters are left alone, so they
        // are what makes the trash refuse without even asking.
        S.inventory[0] = new SingularZodiac(AstroSignType.Gemini, 3, ZodiacRarityType.Epic);
        OpenPage();
        ClickTab(DisplaySingularity.Tab.Houses);
        var houses = Page.houses!;
        Frames(4);
        Ui.Drag((RectTransform)houses.inventory!.slots[0].Transform, houses.slotTrash!.RectTransform);
        Frames(30);
        Assert.False(ViewManager.IsDialogOpen);
        Assert.Single(S.inventory);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLockAllButtonLocksEveryZodiacAndUnlockingAsksFirstWhileTheAutomationDeletes(bool autoDelete)
    {
        Reach(0, 1, 2, 3, 4, 5, 6, 7, 8);
        Data.automation.autoDelSingZodiac = autoDelete;
        S.inventory[0] = new SingularZodiac(AstroSignType.Leo, 2, ZodiacRarityType.Rare);
        S.inventory[1] = new SingularZodiac(AstroSignType.Aries, 1, ZodiacRarityType.Common);
        OpenPage();
        ClickTab(DisplaySingularity.Tab.Houses);
        var button = Page.houses!.inventory!.btnLock!;
        // One button does both jobs: while some zodiacs are unlocked it locks them all, and once
        // all are locked it unlocks them. Locking goes through without an answer in both cases.
        Ui.Click(button.RectTransform);
        Frames(4);
        Assert.True(S.inventory.Values.All(z => z.locked));

        Ui.Click(button.RectTransform);
        Frames(30);
        // With automatic deletion on, unlocking would expose the zodiacs to it, hence the
        // question. Escape must leave them locked, so the button is clicked again before the yes.
        // Without the automation the single click above already unlocked them.
        if (autoDelete)
        {
            Assert.True(ViewManager.IsDialogOpen, "unlocking asks first while the automation deletes zodiacs");
            Ui.PressKey(KeyCode.Escape);
            Frames(30);
            Assert.True(S.inventory.Values.All(z => z.locked), "Escape keeps them locked");
            Ui.Click(button.RectTransform);
            Frames(30);
            Answer("BTN_YES");
        }
        Assert.True(S.inventory.Values.All(z => !z.locked));
    }
}
