/*
 * Tests tab navigation with a real tree of tabs, views and badges. Tree wires a tab both ways,
 * with a router link up to its parent and an entry in the parent's childRouters. Registration with
 * the static Notifier follows the child lists, while selecting by link id walks up the router
 * links and then selects from the root down. The first frames after building let the tabs
 * register, so the tests step two frames before they select anything. Events land in the fixture's
 * log, which is cleared just before the action under test.
 */
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Corvex.Tests.UI;

public class TabMenuTests
{
    /// <summary>
    /// Owns the fixture, but it is not disposable itself, so each test disposes F through its own
    /// using variable.
    /// </summary>
    private sealed class Tree
    {
        public readonly UiFixture F = new();
        public readonly Dictionary<string, TabMenu> Tabs = new();
        public readonly Dictionary<string, View> Views = new();
        private readonly Dictionary<TabRouter, ViewStack> _stacks = new();
        public TabRouter Root = null!;

        public Tree()
        {
            Root = F.Fill("root").GameObject.AddComponent<TabRouter>();
        }

        /// <summary>A tab under <paramref name="parent"/> with its own view in the parent's stack.</summary>
        public TabMenu Tab(string id, TabRouter parent, bool withView = true, float x = 0)
        {
            // Tabs with the same parent share one stack, so showing the view of one replaces the
            // view of its sibling. The stack is made when the first tab of that parent is added.
            if (!_stacks.TryGetValue(parent, out var stack))
                _stacks[parent] = stack = F.Fill("stack-" + parent.Name).GameObject.AddComponent<ViewStack>();
            View? view = null;
            if (withView)
            {
                view = F.Fill("view-" + id, stack.Transform).GameObject.AddComponent<View>();
                view.viewStack = stack;
                Views[id] = view;
            }
            var img = F.Image(id, x, 0, 60, 30);
            var go = img.GameObject;
            // The tab stays inactive until its button, view, badge and listeners are in place, so
            // that nothing runs half wired.
            go.SetActive(false);
            var button = go.AddComponent<Button>();
            button.TargetGraphic = img;
            var tab = go.AddComponent<TabMenu>();
            tab.linkId = id;
            tab.router = parent;
            tab.linkedView = view;
            tab.graphicMode = TabGraphicMode.Color;
            tab.selectedColor = Color.Red;
            tab.unselectedColor = Color.Gray;
            var badge = F.Rect("badge", 40, 20, 20, 20, go.Transform);
            tab.ctnNotif = badge;
            tab.lblNotif = F.Label("count", badge);
            tab.onSelected.AddListener(F.Note(id + ":Selected"));
            tab.onUnselected.AddListener(F.Note(id + ":Unselected"));
            // Must happen before the first frame, because only tabs reachable through the child
            // lists get registered.
            parent.childRouters.Add(tab);
            go.SetActive(true);
            Tabs[id] = tab;
            return tab;
        }
    }

    [Fact]
    public void NavigatingByLinkIdSelectsTheAncestorsRootDownAndShowsEachView()
    {
        var t = new Tree();
        using var f = t.F;
        var sideA = t.Tab("SIDE_A", t.Root);
        var sideB = t.Tab("SIDE_B", t.Root, x: 70);
        var aOne = t.Tab("A_ONE", sideA);
        t.Tab("A_TWO", sideA, x: 70);
        var deep = t.Tab("A_ONE_X", aOne);
        t.Tab("A_ONE_Y", aOne, x: 70);
        f.Frame(2);
        // Gives the other branch the selection first, so that the navigation has something to
        // unselect.
        sideB.Select();
        f.Frame();
        f.Log.Clear();

        TabMenu.Select("A_ONE_X");
        f.Frame();
        // First selections in order, root down (a view that finishes displaying selects its tab once more).
        var selections = f.Log.Where(l => l.EndsWith(":Selected")).Distinct().ToList();
        Assert.Equal(new[] { "SIDE_A:Selected", "A_ONE:Selected", "A_ONE_X:Selected" }, selections);
        Assert.Contains("SIDE_B:Unselected", f.Log);
        Assert.True(sideA.Selected && aOne.Selected && deep.Selected);
        Assert.False(sideB.Selected);
        Assert.True(t.Views["SIDE_A"].Selected);
        Assert.True(t.Views["A_ONE"].Selected);
        Assert.True(t.Views["A_ONE_X"].Selected);
        Assert.Equal(Color.Red, sideA.Button!.TargetGraphic!.Color);
        Assert.Equal(Color.Gray, sideB.Button!.TargetGraphic!.Color);
    }

    /// <summary>
    /// Neither id leads to a registered tab, so the call has to return without an exception and
    /// without raising an event.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("NOBODY")]
    public void AnEmptyOrUnknownIdDoesNothing(string id)
    {
        var t = new Tree();
        using var f = t.F;
        t.Tab("SIDE_A", t.Root);
        f.Frame(2);
        f.Log.Clear();
        TabMenu.Select(id);
        Assert.Empty(f.Log);
    }

    [Fact]
    public void ClickingTheSelectedTabUnselectsAndSelectsItAgainAndClearsItsBadge()
    {
        var t = new Tree();
        using var f = t.F;
        var a = t.Tab("SIDE_A", t.Root);
        t.Tab("SIDE_B", t.Root, x: 70);
        f.Frame(2);
        a.Select();
        f.Frame();
        // The badge is added after the tab was selected, because selecting the tab is what clears
        // it.
        Notifier.AddNotif("SIDE_A", 3);
        Assert.True(a.ctnNotif!.GameObject.ActiveSelf);
        Assert.Equal("3", a.lblNotif!.Text);
        f.Log.Clear();
        f.Ui.Click(a.Button!.RectTransform);
        // Only the first two entries are compared, as the view may select its tab once more when
        // it has finished displaying.
        Assert.Equal(new[] { "SIDE_A:Unselected", "SIDE_A:Selected" }, f.Log.Take(2));
        Assert.False(Notifier.Notifications.ContainsKey("SIDE_A"));
        Assert.False(a.ctnNotif.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASyncedTabFollowsItsViewBothWays()
    {
        var t = new Tree();
        using var f = t.F;
        var a = t.Tab("SIDE_A", t.Root);
        var b = t.Tab("SIDE_B", t.Root, x: 70);
        f.Frame(2);
        // A view selected by other means selects its tab once displayed.
        t.Views["SIDE_B"].Select();
        f.Frame();
        Assert.True(b.Selected);
        Assert.False(a.Selected);
        // A click on a tab shows its view.
        f.Ui.Click(a.Button!.RectTransform);
        Assert.True(t.Views["SIDE_A"].Selected);
        Assert.True(a.Selected);
        Assert.False(b.Selected);
    }

    [Fact]
    public void LockingAViewLocksItsTabAndHidesItWhenAsked()
    {
        var t = new Tree();
        using var f = t.F;
        var a = t.Tab("SIDE_A", t.Root);
        var b = t.Tab("SIDE_B", t.Root, x: 70);
        // Set for B only, so the same lock disables A but leaves it visible, while B disappears.
        b.hideOnViewLocked = true;
        var noView = t.Tab("NO_VIEW", t.Root, withView: false, x: 140);
        f.Frame(2);
        // A tab without a linked view has nothing to open and counts as locked from the start.
        Assert.True(noView.Locked);
        t.Views["SIDE_A"].Locked = true;
        // No frame is stepped after the lock, so the tab must react at once and not on its next
        // update.
        Assert.True(a.Locked);
        Assert.False(a.Button!.Interactable);
        Assert.True(a.GameObject.ActiveSelf);
        t.Views["SIDE_B"].Locked = true;
        Assert.False(b.GameObject.ActiveSelf);
        t.Views["SIDE_B"].Locked = false;
        Assert.True(b.GameObject.ActiveSelf);
        Assert.True(b.Button!.Interactable);
    }

    [Fact]
    public void TwoTabsUnderOneIdBothRunTheirLinkAction()
    {
        var t = new Tree();
        using var f = t.F;
        var a = t.Tab("SHARED", t.Root);
        // A second holder under the id that the tab already uses. One select call has to reach
        // both and run the holder's action just once.
        var holder = new FakeHolder("SHARED");
        f.Frame(2);
        Notifier.AddLink(holder);
        TabMenu.Select("SHARED");
        Assert.True(a.Selected);
        Assert.Equal(1, holder.Actions);
    }

    [Fact]
    public void ATabOutsideItsParentsChildListIsNeverRegistered()
    {
        var t = new Tree();
        using var f = t.F;
        var a = t.Tab("SIDE_A", t.Root);
        var orphan = t.Tab("ORPHAN", a);
        // The orphan still has its router link up to A. Taking it off the child list before the
        // first frame shows that the upward link alone does not register a tab.
        a.childRouters.Remove(orphan);
        f.Frame(2);
        Assert.True(Notifier.LinkValid("SIDE_A"));
        Assert.False(Notifier.LinkValid("ORPHAN"));
        TabMenu.Select("ORPHAN");
        Assert.False(orphan.Selected);
    }

    [Fact]
    public void LoopsInTheTreeAreWalkedOnce()
    {
        var t = new Tree();
        using var f = t.F;
        var a = t.Tab("SIDE_A", t.Root);
        var b = t.Tab("A_B", a);
        // Three loops are built: B lists A as a child, A names B as its parent, and the root is
        // its own child. Without a record of visited tabs, registering, selecting or counting
        // would not end.
        b.childRouters.Add(a); // a child list that leads back up
        a.router = b;          // and a parent link that loops
        t.Root.childRouters.Add(t.Root);
        f.Frame(2);
        Assert.Single(Notifier.Links["SIDE_A"]);
        TabMenu.Select("A_B");
        Assert.True(b.Selected);
        Notifier.AddCascadeNotif("A_B", 1);
        // The notification climbs from A_B to SIDE_A and must be counted there once, even though
        // the parent links lead round again.
        Assert.Equal(1, Notifier.Notifications["SIDE_A"]);
    }
}
