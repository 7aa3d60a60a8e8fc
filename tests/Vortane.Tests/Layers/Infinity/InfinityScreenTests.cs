/*
 * Plays the infinity layer through the built game scene: state is set on Data or reached by the
 * score, controls are clicked, and then both the game data and the views are checked. Some tests
 * go through ReachInfinityAndOpenTheTab, which takes a real first infinity and waits out its
 * animation; others write the infinity count straight into the data and, where they need a page,
 * jump to it with a TabMenu link. Frames stands between a change and the check of what is shown,
 * because the screens catch up with the data as frames run. Purchases and resets are checked right
 * after the click.
 */
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;

namespace Vortane.Game.Tests.Infinity;

/// <summary>The infinity tab played by clicking in the game scene, the way a player reaches it.</summary>
public class InfinityScreenTests : MainScreenTest
{
    // The challenge selected last is kept by the screen between showings (and between tests): each test starts with none.
    public InfinityScreenTests() => DisplayInfinityChallenges.SelectedId = -1;

    private static InfinityData Inf => Data.infinity;

    private TabMenu SidebarTab => Screen.Sidebar.TabOf(BlockMenuType.Infinity)!;

    private DisplayInfinity Infinity => Screen.Content.GetComponentInChildren<DisplayInfinity>(true)!;

    private T Page<T>() where T : Behaviour => Screen.Content.GetComponentInChildren<T>(true)!;

    /// <summary>The first infinity, by the game itself at the cap; once its animation is over the tab is opened by a click.</summary>
    private void ReachInfinityAndOpenTheTab()
    {
        // Reaching the cap is enough: the game takes the infinity by itself within the next two
        // frames, with no call to a reset here.
        Data.score = Const.MAX_INF_VALUE;
        Frames(2);
        Assert.Equal(BigDouble.One, Inf.infs);
        // Duration is in seconds and 60 frames make one second; the ten frames more make sure the
        // animation has ended before the click on the tab.
        Frames((int)(DisplayInfinityAnim.Duration * 60) + 10);
        Click(SidebarTab);
        Frames(30);
    }

    [Fact]
    public void TheTabAppearsWithTheFirstInfinityAndAClickOpensTheGenerators()
    {
        // Checked before any infinity: the tab exists in the sidebar but its object is not active
        // yet.
        Assert.False(SidebarTab.GameObject.ActiveInHierarchy);
        ReachInfinityAndOpenTheTab();
        Assert.True(SidebarTab.GameObject.ActiveInHierarchy);
        Assert.True(Infinity.view!.Selected);
        Assert.False(Main.view!.Selected);
        Assert.True(Infinity.viewGenerators!.Selected);
        var gens = Page<DisplayInfinityGenerators>();
        Assert.True(gens.GameObject.ActiveInHierarchy);
        // The first infinity pays one IP, the same one that the tree test spends on the root node.
        Assert.Contains("1 IP", Infinity.lblIP!.Text);
        // The two texts are joined because the word may stand in either of them, and its case is
        // ignored.
        Assert.Contains("power", gens.items[0].lblStats!.Text + gens.lblGenPower!.Text, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(Errors);
    }

    // The generator screen's numbers move every text interval: its lines are written into the labels' own
    // characters, word for word what the translations give, and the live screen makes no strings.
    [Fact]
    public void TheLiveGeneratorScreenShowsTheTranslatedLinesAndAllocatesNothing()
    {
        ReachInfinityAndOpenTheTab();
        Inf.IP = BigDouble.FromMantissaExponent(2, 40);
        // Grants nodes 0 to 40 without charging, so the 2e40 IP stay whole. Node 41, which opens
        // the stars, is left out.
        Inf.BuyInfUpgrade(Enumerable.Range(0, 41).ToArray());
        // Gives each row its own numbers, so that a line written into the wrong row would not
        // match: generator 0 gets amount 6 and fAmount 60, generator 4 gets 2 and 20.
        for (int i = 0; i < 5; i++)
        {
            Inf.generators[i].amount = 6 - i;
            Inf.generators[i].fAmount = 10 * (6 - i);
        }
        Inf.genPower = BigDouble.FromMantissaExponent(1, 30);
        var gens = Page<DisplayInfinityGenerators>();
        // Two seconds of frames let the labels take the new values before they are compared and
        // before allocation is measured.
        Frames(120);
        Assert.True(gens.GameObject.ActiveInHierarchy);

        static string T(string key, params object[] args) => Corvex.Localization.TranslateDefault(key, args);
        for (int id = 0; id < 5; id++)
        {
            var g = Inf.generators[id];
            var row = gens.items[id];
            // The expected text is built from the generator as it is now and not from the numbers
            // set above, since the amounts have moved during the frames. Titles count from one, so
            // generator 0 is shown as 1.
            Assert.Equal(T("INF_GEN_ITEM_TITLE", id + 1, VTExtensions.FormatNumber(g.fAmount), VTExtensions.FormatNumber(g.amount, 9, 0, 0, 0)), row.lblTitle!.Text);
            // The first generator has a translation of its own that takes no id. The others pass
            // their zero-based id, which is one less than the number in their title: the row
            // titled 2 passes 1.
            Assert.Equal(id == 0
                ? T("INF_GEN_ITEM_STATS_0", VTExtensions.FormatNumber(g.income), VTExtensions.FormatNumber(g.genMult))
                : T("INF_GEN_ITEM_STATS", id, VTExtensions.FormatNumber(g.income), VTExtensions.FormatNumber(g.genMult)), row.lblStats!.Text);
            Assert.Equal(T("INF_GEN_ITEM_COST", VTExtensions.FormatNumber(g.allCost)), row.lblCost!.Text);
            Assert.Equal("×" + VTExtensions.FormatNumber(g.buyAmount, 9, 0, 0, 0), row.lblMode!.Text);
        }
        Assert.Equal(T("INF_GEN_POWER", VTExtensions.FormatNumber(Inf.genPower), Inf.genExp.ToString("0.000", Const.NFI)), gens.lblGenPower!.Text);
        Assert.StartsWith(T("INF_GEN_MULT", VTExtensions.FormatNumber(Inf.genMult), ""), gens.lblGenPowerMult!.Text);

        // Read before the measured frames and compared after them. Without a change in this label,
        // zero bytes would only show that nothing had been written.
        string before = gens.items[0].lblTitle!.Text;
        Assert.Equal(0, SteadyAllocation.Bytes(() => Frames(120)));
        Assert.NotEqual(before, gens.items[0].lblTitle!.Text); // the numbers moved while it was measured
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheTreeIsBoughtByADoubleTapAndItsButton()
    {
        ReachInfinityAndOpenTheTab();
        Click(Infinity.tabs[1]);
        Frames(20);
        Assert.True(Infinity.viewTree!.Selected);
        var tree = Page<DisplayInfinityUpgrade>();
        var root = tree.upgrades[0];
        // The first click selects the root and the second one buys it. No frames run between them,
        // so both fall within the double tap time. The price of 1 IP uses up what the infinity
        // paid.
        Click(root);
        Click(root); // within 0.4 s of the first
        Assert.True(Inf.InfUpgradeOwned(0));
        Assert.Equal(BigDouble.Zero, Inf.IP);
        Assert.Equal(0, tree.SelectedId);

        // Node 2 is open because the root is owned, and it costs 1 IP. A single click only selects
        // it, so this time the purchase goes through the buy button.
        Inf.IP = 1;
        Click(tree.upgrades[2]);
        Frames(2);
        Assert.True(tree.btnBuy!.GameObject.ActiveInHierarchy);
        Click(tree.btnBuy);
        Assert.True(Inf.InfUpgradeOwned(2));
        // The purchase itself is immediate, but the button and the state text follow only when the
        // screen has been updated.
        Frames(2);
        Assert.False(tree.btnBuy.GameObject.ActiveInHierarchy);
        Assert.Equal(Corvex.Localization.TranslateDefault("INF_UPGRADE_BOUGHT"), tree.lblState!.Text);
    }

    [Fact]
    public void AGeneratorRowBuysItsQuoteWithIP()
    {
        ReachInfinityAndOpenTheTab();
        // Generator 1 asks 100 IP for one unit, so 150 leaves 50. That does not pay for the next
        // one, and the row's button goes dead after the frames below.
        Inf.IP = 150;
        Frames(3);
        var row = Page<DisplayInfinityGenerators>().items[1];
        Assert.True(row.btnGenerator!.Interactable);
        Click(row.btnGenerator);
        Assert.Equal(1, Inf.generators[1].amount);
        Assert.Equal(new BigDouble(50), Inf.IP);
        Frames(3);
        Assert.False(row.btnGenerator.Interactable);
    }

    [Fact]
    public void TheChallengesOpenWithTheirNodeAndAreEnteredFromTheScreen()
    {
        ReachInfinityAndOpenTheTab();
        Assert.True(Infinity.viewChallenges!.Locked);
        // A click on the tab of a locked view must leave it unselected.
        Click(Infinity.tabs[2]);
        Frames(20);
        Assert.False(Infinity.viewChallenges.Selected);

        // Node 10 opens the challenges. It is granted directly, without the nodes on the way to it
        // and without spending IP.
        Inf.BuyInfUpgrade(10);
        Frames(2);
        Assert.False(Infinity.viewChallenges.Locked);
        Click(Infinity.tabs[2]);
        Frames(20);
        Assert.True(Infinity.viewChallenges.Selected);
        var screen = Page<DisplayInfinityChallenges>();
        // Nothing is selected yet, as the constructor cleared the selection that the screen keeps
        // between showings.
        Assert.True(screen.goEmptyState!.ActiveInHierarchy);
        // Challenge 2 is hidden behind challenge 1.
        Assert.False(screen.items[1].btnChallenge!.GameObject.ActiveInHierarchy);
        Click(screen.items[0].btnChallenge!);
        Frames(2);
        Assert.True(screen.goChallenge!.ActiveInHierarchy);
        // A score far above what a new run can hold makes the restart visible: after entering it
        // must be below 1e6.
        Data.score = 1e40;
        Click(screen.btnEnterExit!);
        Assert.True(Inf.challenges[0].inChallenge);
        Assert.True(Data.score < 1e6); // the run restarted
        Frames(2);
        Assert.Equal(Corvex.Localization.TranslateDefault("INF_CHA_EXIT"), screen.lblBtnEnterExit!.Text);
        Assert.True(Infinity.goChaPending!.ActiveInHierarchy);
        // The same button enters and leaves; its caption, checked above, has switched to the exit
        // text by now.
        Click(screen.btnEnterExit!);
        Assert.False(Inf.challenges[0].inChallenge);
    }

    /// <summary>With nothing selected the detail shows only its empty state: no challenge's statuses over each other, no button without a caption.</summary>
    [Fact]
    public void WithNothingSelectedTheDetailShowsOnlyItsEmptyState()
    {
        // The state after an infinity is written directly, so the score never reaches the cap and
        // there is no animation to wait for.
        Data.UnlockAchievement(29);
        Inf.infs = 1;
        Inf.BuyInfUpgrade(10);
        DisplayInfinityChallenges.SelectedId = -1;
        Frames(3);
        TabMenu.Select(InfinityController.LinkChallenges);
        Frames(40);
        var screen = Page<DisplayInfinityChallenges>();
        Assert.True(screen.goEmptyState!.ActiveInHierarchy);
        Assert.False(screen.goChallenge!.ActiveInHierarchy);
        Assert.False(screen.btnEnterExit!.GameObject.ActiveInHierarchy);
        // These three statuses belong to a selected challenge; not one of them may be active while
        // the empty state is shown.
        Assert.DoesNotContain(new[] { screen.goCompleted, screen.goNotCompleted, screen.goPending }, g => g!.ActiveInHierarchy);
    }

    /// <summary>
    /// The tree magnifies the nodes near the pointer while it is over the tree (up to ×1.1 at the pointer, back to
    /// ×1 at 200 units), and a node not yet owned shows its picture at a tenth of its opacity.
    /// </summary>
    [Fact]
    public void TheTreeMagnifiesTheNodesNearThePointerAndShowsNodesNotOwnedFaintly()
    {
        Inf.infs = 1;
        Frames(3);
        TabMenu.Select(InfinityController.LinkTree);
        Frames(40);
        var tree = Page<DisplayInfinityUpgrade>();
        var root = tree.upgrades[0];
        var rt = (RectTransform)root.Transform;
        // Puts the pointer on the root's own screen position, at distance zero, where the
        // magnification is at its largest.
        Input.MousePosition = UiDriver.ScreenPointOf(rt);
        Frames(2);
        Assert.Equal(DisplayInfinityUpgrade.MagnifyScale, rt.LocalScale.X, 2);
        // Takes the first node that lies at least ten units beyond the magnify radius, clear of
        // the edge, so its scale must be exactly 1.
        var far = tree.upgrades.Select(u => (RectTransform)u.Transform)
            .First(n => Vector2.Distance(UiDriver.ScreenPointOf(n), Input.MousePosition) > DisplayInfinityUpgrade.MagnifyRadius + 10);
        Assert.Equal(1f, far.LocalScale.X);
        Input.MousePosition = new Vector2(-100, -100); // off the tree
        Frames(2);
        Assert.All(tree.upgrades, u => Assert.Equal(1f, u.Transform.LocalScale.X));

        // Node 0 is open but not owned: its picture at 0.1; once bought, at full opacity.
        Assert.Equal(DisplayInfinityTreeUpgrade.NotOwnedAlpha, root.imgIllustration!.Color.A, 3);
        Inf.BuyInfUpgrade(0);
        Frames(2);
        Assert.Equal(1f, root.imgIllustration.Color.A, 3);
    }

    [Fact]
    public void TheCompletionToastsLinkOpensTheChallengesFromTheMainScreen()
    {
        Data.UnlockAchievement(29);
        Inf.infs = 1;
        Inf.BuyInfUpgrade(10);
        Frames(5);
        // Starting from the main screen shows that the link switches both levels, the outer tab to
        // infinity and the inner page to the challenges.
        Assert.True(Main.view!.Selected);
        TabMenu.Select(InfinityController.LinkChallenges);
        Frames(40);
        Assert.True(Infinity.view!.Selected);
        Assert.True(Infinity.viewChallenges!.Selected);
    }

    [Fact]
    public void BreakingInfinityFromTheScreenShowsTheMainScreensInfinityButton()
    {
        Data.UnlockAchievement(29);
        Inf.infs = 1;
        Inf.BuyInfUpgrade(10);
        // With all challenges complete the screen offers to break infinity, which is what the
        // button below needs.
        foreach (var c in Inf.challenges) c.complete = true;
        Frames(3);
        TabMenu.Select(InfinityController.LinkChallenges);
        Frames(40);
        var screen = Page<DisplayInfinityChallenges>();
        Assert.True(screen.goBreakInf!.ActiveInHierarchy);
        Click(screen.btnBreakFix!);
        Assert.True(Data.infBroken);

        var button = global::Vortane.Game.UI.DisplayLayerResetButton.Of(Main, PrestigeType.Infinity)!;
        Click(Screen.Sidebar.TabOf(BlockMenuType.Vortane)!);
        Frames(30);
        Assert.False(button.root!.ActiveInHierarchy);
        // Once infinity is broken the game no longer resets by itself at the cap. The score can
        // pass it, and the main screen shows the button for the player to press.
        Data.score = Const.MAX_INF_VALUE * 2;
        Frames(2);
        Assert.True(button.root.ActiveInHierarchy);
        Click(button.button!);
        // One infinity from before plus one doubled to two makes three. In the safety lock test,
        // where no challenge is complete, the same click gives two.
        Assert.Equal(new BigDouble(3), Inf.infs); // challenge 9 doubles the infinities
        Frames(2);
        Assert.False(button.root.ActiveInHierarchy);
    }

    [Fact]
    public void TheSafetyLockHoldsTheInfinityButtonUntilItsSwitchIsOn()
    {
        Globals.Settings.safetyLock.Add(PrestigeType.Infinity);
        Data.UnlockAchievement(29);
        Inf.infs = 1;
        // Set directly, as only a broken infinity leaves the reset to the button that the lock
        // guards.
        Data.infBroken = true;
        Data.score = Const.MAX_INF_VALUE * 2;
        Frames(3);
        var button = global::Vortane.Game.UI.DisplayLayerResetButton.Of(Main, PrestigeType.Infinity)!;
        Assert.True(button.goSafety!.ActiveInHierarchy);
        // With the lock's switch still off the click must change nothing, so the count stays at
        // one.
        Click(button.button!);
        Assert.Equal(BigDouble.One, Inf.infs);
        Click(button.btnSafety!);
        Assert.True(Inf.stateInfiniteSafety);
        // Lets the button take up the switched state before it is clicked again.
        Frames(2);
        Click(button.button!);
        Assert.Equal(new BigDouble(2), Inf.infs);
    }

    [Fact]
    public void TheFirstInfinityPlaysTheAnimationAndLetsThePopupsGoOnAfterIt()
    {
        var anim = Screen.Root.GetComponentInChildren<DisplayInfinityAnim>(true)!;
        Data.score = Const.MAX_INF_VALUE;
        Frames(2);
        Assert.True(anim.Playing);
        // Achievement popups are held back for as long as the animation plays and are let go when
        // it ends.
        Assert.True(global::Vortane.Achievements.DisplayAchievementReward.Wait);
        Frames((int)(DisplayInfinityAnim.Duration * 60) + 10);
        Assert.False(anim.Playing);
        Assert.False(global::Vortane.Achievements.DisplayAchievementReward.Wait);
    }

    [Fact]
    public void TheStarsStayLockedUntilTheTreesLastNode()
    {
        ReachInfinityAndOpenTheTab();
        Assert.True(Infinity.viewStars!.Locked);
        Assert.True(Infinity.imgStarsLock!.GameObject.ActiveInHierarchy);
        // The last node is granted without a charge and without its predecessors, so the 2e33 IP
        // set next are all there to pay for the star.
        Inf.BuyInfUpgrade(41);
        Inf.IP = BigDouble.FromMantissaExponent(2, 33);
        Frames(2);
        Click(Infinity.tabs[3]);
        Frames(20);
        Assert.True(Infinity.viewStars.Selected);
        var stars = Page<DisplayInfinityStars>();
        Assert.True(stars.btnBuy!.Interactable);
        Click(stars.btnBuy);
        Assert.Equal(BigDouble.One, Inf.stars);
    }
}
