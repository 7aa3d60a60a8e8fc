/*
 * Plays the refine tree in the running game scene with simulated mouse and keyboard input, and
 * checks both what the screen shows and what changes in the minerals data. Tests that need the
 * tree call OpenTree, often after writing levels, points or owned nodes straight into M, then
 * reach a node by id with ScrollTo and Tap. The display picks up data changes as frames run, so
 * Frames comes between a change and the check of its effect on screen. The reward tests open no
 * tree and call the static Reward on a label of their own.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Minerals.Screens;

/// <summary>The refine tree played with the mouse: browsing, selecting, buying, the roots, the rewards, the refine and the apple.</summary>
public class RefineTreeScreenTests : MineralsScreenTest
{
    public RefineTreeScreenTests()
    {
        // The selected node is static, so it would carry over from one test to the next. The value
        // -1 stands for no selection.
        DisplayRefineTree.SelectedNodeId = -1;
        Data.UnlockCheckpoint(601);
    }

    private DisplayRefineTree Tree => Screen.Content.GetComponentInChildren<DisplayRefineTree>(true)!;

    /// <summary>
    /// Goes the player's way, through the minerals tab and its button. The two asserts make a
    /// failed opening show up here and not as a puzzling failure later in the test.
    /// </summary>
    private void OpenTree()
    {
        OpenTab();
        Ui.Click(Rt(Screen2.btnRefineTree!));
        Frames(40);
        Assert.Equal(MineralsPanel.RefineTree, Panels.Top);
        Assert.True(Tree.IsActiveAndEnabled);
    }

    /// <summary>
    /// The disc's colour is how a node shows its state, so tests compare it with the colour
    /// constants of DisplayRefineTree.
    /// </summary>
    private Image Disc(int id) => Tree.nodes[id].Transform.Find("img_color")!.GetComponent<Image>()!;

    private TextLabel Caption(int id) => Tree.nodes[id].GetComponentsInChildren<TextLabel>(true).First();

    private RectTransform ViewRect => Tree.srcNodes!.Viewport!;

    /// <summary>
    /// True only if the node's whole rectangle lies inside the viewport and the driver reports it
    /// as hittable. A node cut by the edge or covered by something therefore counts as out of view,
    /// and a hidden root fails at the first check.
    /// </summary>
    private bool InView(int id)
    {
        var node = Tree.nodes[id];
        if (!node.GameObject.ActiveInHierarchy) return false;
        var view = RectTransformUtility.GetScreenRect(ViewRect, null);
        var r = RectTransformUtility.GetScreenRect(node, null);
        return r.XMin >= view.XMin && r.XMax <= view.XMax && r.YMin >= view.YMin && r.YMax <= view.YMax && UiDriver.IsHittable(node);
    }

    /// <summary>Drags the tree about, as a player would, until the node is in view (at most 40 drags).</summary>
    private void ScrollTo(int id)
    {
        for (int i = 0; i < 40 && !InView(id); i++)
        {
            var view = RectTransformUtility.GetScreenRect(ViewRect, null);
            var centre = new Vector2(view.X + view.Width / 2, view.Y + view.Height / 2);
            var target = RectTransformUtility.GetScreenRect(Tree.nodes[id], null);
            var at = new Vector2(target.X + target.Width / 2, target.Y + target.Height / 2);
            // The way the content must move to bring the node to the centre, cut to 220 pixels a
            // drag with its direction kept. A node 600 pixels right of the centre gives (-600, 0),
            // cut to (-220, 0); the drag then starts 10 pixels inside the right edge and pulls
            // left, and the next round measures what is still missing.
            var d = centre - at;
            float len = d.Length();
            if (len > 220f) d = d / len * 220f;
            // Start near the corner the drag moves away from, so that the whole drag stays in the view.
            var from = new Vector2(d.X >= 0 ? view.X + 10 : view.XMax - 10, d.Y >= 0 ? view.Y + 10 : view.YMax - 10);
            Ui.Drag(from, from + d);
            // Lets the tree come to rest before the positions are measured again.
            Frames(20);
        }
        Assert.True(InView(id), $"node {id} could not be scrolled into view");
    }

    /// <summary>
    /// Adds no waiting after the click, so two calls in a row count as a double tap and buy the
    /// node. A caller that only wants to select must run enough frames before the next tap.
    /// </summary>
    private void Tap(int id)
    {
        Ui.Click(Tree.nodes[id]);
    }

    [Fact]
    public void ANewTreeShowsNodeOneRedTheOthersLockedAndTheRootsHidden()
    {
        OpenTree();
        Assert.Empty(Errors);
        Assert.Equal(DisplayRefineTree.NewColor, Disc(0).Color);
        Assert.Equal("1", Caption(0).Text);
        // Ids 0 to 135 are the ordinary nodes and 136 to 199 the roots. In a new tree only node 0
        // is open, and its caption is its id plus one.
        for (int id = 1; id < 136; id++)
        {
            Assert.Equal(DisplayRefineTree.LockedColor, Disc(id).Color);
            Assert.Equal(DisplayRefineTree.LockCaption, Caption(id).Text);
        }
        for (int id = 136; id < 200; id++) Assert.False(Tree.nodes[id].GameObject.ActiveSelf);
        // A branch is hidden if either of its ends is a root, so none is left leading to a node
        // that isn't there.
        Assert.All(Tree.nodeLines!.editableBranches.Where(b => b.toId >= 136 || b.fromId >= 136), b => Assert.False(b.visible));
        Assert.True(Tree.ctnNodeEmptyState!.ActiveInHierarchy);
        Assert.False(Tree.ctnNodeInfo!.ActiveInHierarchy);
    }

    [Fact]
    public void ScrollingToANodeTappingItAndPressingBuyBuysIt()
    {
        MineralsPreviews.Own(M, 0, 1);
        M.refinePoints = 1e6;
        OpenTree();
        // The view starts far up the tree: the node is out of sight until the player drags down to it.
        Tree.srcNodes!.SnapToItem(Tree.nodes[133]);
        Frames(60);
        // Makes sure the drags below have real work to do.
        Assert.False(InView(8));
        ScrollTo(8);
        Tap(8);
        Frames(2);
        Assert.Equal(8, DisplayRefineTree.SelectedNodeId);
        Assert.Equal(DisplayRefineTree.SelectedColor, Disc(8).Color);
        Assert.True(Tree.ctnNodeInfo!.ActiveInHierarchy);
        // Node names count from one, so id 8 is called 9.
        Assert.Equal(Localization.TranslateDefault("UNI_MIN_REF_NODE_NAME", "9"), Tree.lblNodeName!.Text);
        var points = M.refinePoints;
        Frames(30); // past the double-tap time
        Ui.Click(Rt(Tree.btnBuyNode!));
        Frames(2);
        Assert.True(M.refineNodes[8].Bought);
        Assert.True(M.refinePoints < points);
        // Node 8 is maxed at level 1: the buy caption says so and the button is off.
        Assert.Equal(Localization.TranslateDefault("LBL_MINERAL_MAX_LVL"), Tree.lblBuyNode!.Text);
        Assert.False(Tree.btnBuyNode!.Interactable);
        // The lines keep their own set of owned nodes, which has to follow the purchase too.
        Assert.Contains(8, Tree.nodeLines!.Owned!);
    }

    [Fact]
    public void ASecondTapWithinFourTenthsOfASecondBuysOnceAndAThirdTapDoesNotBuyAgain()
    {
        M.refinePoints = 1e12;
        OpenTree();
        ScrollTo(0);
        Tap(0);
        Assert.Equal(0, DisplayRefineTree.SelectedNodeId);
        // The first tap only selects; the level is still 0.
        Assert.Equal(0, M.refineNodes[0].level.ToDouble());
        Tap(0);
        Frames(1);
        Assert.Equal(1, M.refineNodes[0].level.ToDouble());
        // This tap follows the second as closely as the second followed the first. If a buying tap
        // also began a new pair, the level would now be 2, as node 0 is not maxed at 1.
        Tap(0);
        Frames(1);
        Assert.Equal(1, M.refineNodes[0].level.ToDouble());
        // Bought but not maxed: yellow once another node takes the selection.
        Assert.True(M.refineNodes[1].unlocked);
        ScrollTo(1);
        Tap(1);
        Frames(1);
        Assert.Equal(DisplayRefineTree.BoughtColor, Disc(0).Color);
        Assert.Equal(DisplayRefineTree.SelectedColor, Disc(1).Color);
    }

    [Fact]
    public void TappingALockedNodeDoesNothing()
    {
        OpenTree();
        ScrollTo(1);
        Tap(1);
        Frames(1);
        // Still the value set in the constructor: a locked node can't even be selected.
        Assert.Equal(-1, DisplayRefineTree.SelectedNodeId);
        Assert.Equal(DisplayRefineTree.LockedColor, Disc(1).Color);
    }

    [Fact]
    public void BuyingNode135ShowsTheRootsAtOnceAndLosingItDropsASelectedRoot()
    {
        OpenTree();
        // The levels are written straight into the data, with no click on a buy button, so the
        // tree has to notice the change by itself. Such a write does not go through a purchase, so
        // root 136 is unlocked by hand.
        M.refineNodes[135].level = 1;
        M.refineNodes[136].unlocked = true;
        Frames(2);
        Assert.True(Tree.rootNodesVisible);
        Assert.All(Tree.nodeLines!.editableBranches, b => Assert.True(b.visible));
        Assert.Equal(DisplayRefineTree.NewColor, Disc(136).Color);
        DisplayRefineTree.SelectedNodeId = 136;
        M.refineNodes[135].level = 0;
        Frames(2);
        Assert.False(Tree.rootNodesVisible);
        // The selection must go with the roots, or it would point at a node that is no longer
        // shown.
        Assert.Equal(-1, DisplayRefineTree.SelectedNodeId);
        Assert.False(Tree.nodes[140].GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(17, 1, new double[] { 0.5 })]
    [InlineData(146, 1, new double[] { })]
    [InlineData(143, 1, new double[] { })]
    [InlineData(143, 6, new double[] { })]
    public void TheRewardsOfNodes17And143And146ShowTheirOwnValues(int id, double level, double[] _)
    {
        var node = M.refineNodes[id];
        node.level = level;
        node.effect = 1.5;
        var label = new MineralsText(new GameObject("Reward").AddComponent<TextLabel>());
        DisplayRefineTree.Reward(label, node);
        string key = "UNI_MIN_REF_NODE_REWARD_" + id;
        // With an effect of 1.5, node 17 shows it as a percentage, 150. Node 146 shows 0.2 and
        // 0.5, neither of them the effect. Node 143 shows 1.5 and a second value that depends on
        // its level: 0.01 at level 1, 0.02 at level 6.
        string expected = id switch
        {
            17 => Localization.TranslateDefault(key, ((BigDouble)150).ToDefault(9, 2, 2, 2)),
            146 => Localization.TranslateDefault(key, ((BigDouble)0.2).ToDefault(9, 2, 2, 2), ((BigDouble)0.5).ToDefault(9, 2, 2, 2)),
            _ => Localization.TranslateDefault(key, ((BigDouble)1.5).ToDefault(9, 2, 2, 2), ((BigDouble)(level == 1 ? 0.01 : 0.02)).ToDefault(9, 3, 3, 3)),
        };
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Node147TakesTheNew2TextOnceAchievement751IsHeldWhateverAchievement738Says()
    {
        var node = M.refineNodes[147];
        var label = new MineralsText(new GameObject("Reward").AddComponent<TextLabel>());
        Data.achByte[751] = 1;
        DisplayRefineTree.Reward(label, node);
        Assert.Equal(Localization.TranslateDefault("UNI_MIN_REF_NODE_REWARD_147_NEW2", node.effect.ToDefault(9, 2, 2, 2)), label.Text);
        // Cleared so that the second half sees achievement 738 alone, which selects the NEW text.
        Data.achByte[751] = 0;
        Data.achByte[738] = 1;
        DisplayRefineTree.Reward(label, node);
        Assert.Equal(Localization.TranslateDefault("UNI_MIN_REF_NODE_REWARD_147_NEW", node.effect.ToDefault(9, 2, 2, 2)), label.Text);
    }

    [Fact]
    public void TheRefineButtonAsksAndYesRefines()
    {
        M.bestMineralLevelThisRun = 90;
        OpenTree();
        Frames(2);
        // Read before the click, as the refine pays out this amount. The later check for equality
        // works because the points start at zero.
        var next = M.refinePointsNext;
        Assert.True(next > 0);
        Ui.Click(Rt(Tree.btnRefine!));
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        Answer("MENU_BUTTON_YES");
        Assert.Equal(next, M.refinePoints);
        Assert.True(Data.HasAchievement(269));
    }

    [Fact]
    public void WithTheRefineQuestionHiddenTheButtonRefinesAtOnce()
    {
        // The settings are global, so the finally block takes the entry out again even if an
        // assert fails; otherwise later tests would not get the question.
        Globals.Settings.hiddenConfirmation.Add(DialogConfirmationType.RefineMineralPrestige);
        try
        {
            M.bestMineralLevelThisRun = 90;
            // Gives the refine something to wipe: magnets must be back at zero afterwards.
            M.magnets = 50;
            OpenTree();
            Frames(2);
            var next = M.refinePointsNext;
            Ui.Click(Rt(Tree.btnRefine!));
            Frames(2);
            Assert.False(ViewManager.IsDialogOpen);
            Assert.Equal(next, M.refinePoints);
            Assert.Equal(BigDouble.Zero, M.magnets);
        }
        finally { Globals.Settings.hiddenConfirmation.Remove(DialogConfirmationType.RefineMineralPrestige); }
    }

    [Fact]
    public void TheHiddenTapsBringOutTheAppleThatFallsOnceAndUnlocksItsAchievement()
    {
        // Locked nodes ignore taps, so nodes are opened up before the sequence is played. Node 16
        // is only unlocked, not owned.
        foreach (int id in new[] { 0, 6, 8, 14 }) MineralsPreviews.Own(M, id);
        M.refineNodes[16].unlocked = true;
        OpenTree();
        foreach (int id in DisplayRefineTree.SecretSequence)
        {
            ScrollTo(id);
            Tap(id);
            Frames(40); // past the double-tap time
        }
        Assert.True(Tree.rtApple!.GameObject.ActiveInHierarchy);
        Frames(120); // it grows in after a second
        var apple = Tree.rtApple.RectTransform;
        // Waits up to 200 more frames, in steps of 5, and stops as soon as the apple can be
        // clicked.
        for (int i = 0; i < 40 && !UiDriver.IsHittable(apple); i++) Frames(5);
        Ui.Click(apple);
        // The first click turns the apple off at once, so the second one can't start another fall.
        Assert.False(Tree.rtApple.Interactable);
        Ui.Click(apple);
        Frames(150);
        Assert.True(Data.HasAchievement(10038));
        Assert.Equal(27f, apple.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TheThreePanelsOfTheTreeOpenAsTheirNodesAreBought()
    {
        OpenTree();
        Assert.False(Tree.btnPolishEnchance!.Interactable);
        Assert.Equal(Localization.TranslateDefault(DisplayMinerals.LockedKey), Tree.lblPolishEnchance!.Text);
        MineralsPreviews.Own(M, 27);
        Frames(2);
        Assert.True(Tree.btnPolishEnchance.Interactable);
        Ui.Click(Rt(Tree.btnPolishEnchance));
        Frames(10);
        Assert.Equal(MineralsPanel.Enchant, Panels.Top);
        // Escape closes only the panel on top and leaves the tree open beneath it.
        Ui.PressKey(KeyCode.Escape);
        Frames(5);
        Assert.Equal(MineralsPanel.RefineTree, Panels.Top);
    }

    /// <summary>
    /// Screen rectangles let elements with different parents be compared directly. Y grows upwards,
    /// so YMin is the lower edge.
    /// </summary>
    private static Rect On(RectTransform rt) => RectTransformUtility.GetScreenRect(rt, null);

    [Fact]
    public void InAWideWindowTheNodeCardStandsRightOfTheTreeWhichPlaysAsBeforeAndNarrowingPutsItBackUnder()
    {
        MineralsPreviews.Own(M, 0, 1);
        M.refinePoints = 1e6;
        OpenTree();
        Assert.False(Tree.Wide);
        // Kept until the end of the test, where the narrowed window must give the same tree and
        // card again to within half a pixel.
        var tallView = On(Tree.rtView!);
        var tallCard = On(Tree.rtNodeCard!);
        Assert.True(tallCard.YMax <= tallView.YMin + 1, "a tall window has the card under the tree");

        Engine.Screen.SetResolution(1280, 720, FullScreenMode.Windowed);
        Frames(10);
        Assert.True(Tree.Wide);
        var view = On(Tree.rtView!);
        var card = On(Tree.rtNodeCard!);
        Assert.True(card.XMin >= view.XMax - 1, $"the card {card} is not right of the tree {view}");
        Assert.True(MathF.Abs(card.YMax - view.YMax) < 1f && MathF.Abs(card.YMin - view.YMin) < 1f, "the card is as tall as the tree");
        Assert.True(view.Height > 400f, $"the tree keeps {view.Height} px of height");

        // Scroll to a node, tap it, buy it.
        Tree.srcNodes!.SnapToItem(Tree.nodes[133]);
        Frames(60);
        Assert.False(InView(8));
        ScrollTo(8);
        Tap(8);
        Frames(2);
        Assert.Equal(8, DisplayRefineTree.SelectedNodeId);
        Assert.True(Tree.ctnNodeInfo!.ActiveInHierarchy);
        var buy = On(Tree.btnBuyNode!.RectTransform);
        Assert.True(buy.XMin >= card.XMin && buy.XMax <= card.XMax && buy.YMin >= card.YMin, "the buy button is on the card");
        Frames(30);
        Ui.Click(Rt(Tree.btnBuyNode));
        Frames(2);
        Assert.True(M.refineNodes[8].Bought);

        // Turning the window back must undo the wide arrangement completely, including sizes and
        // not just the Wide flag.
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        Frames(10);
        Assert.False(Tree.Wide);
        var back = On(Tree.rtView!);
        var backCard = On(Tree.rtNodeCard!);
        Assert.True(MathF.Abs(back.Height - tallView.Height) < 0.5f && MathF.Abs(back.Width - tallView.Width) < 0.5f, $"the tree {back} instead of {tallView}");
        Assert.True(MathF.Abs(backCard.Height - tallCard.Height) < 0.5f && MathF.Abs(backCard.YMin - tallCard.YMin) < 0.5f, $"the card {backCard} instead of {tallCard}");
        Assert.Empty(Errors);
    }
}
