/*
 * Plays the achievements tab in the real game scene through simulated clicks, wheel turns and
 * pointer moves, then checks what the tiles, totals and tooltips show. AchievementsScreenTest
 * holds the shared steps: prepare the data, open the tab, choose a group, scroll to a tile. The
 * order matters, because the group and tile shown first are chosen from the unlocks present when
 * the tab opens. Screen changes take effect over frames, so each action is followed by some frames
 * before the assertions. Mark sets up a saved state, while UnlockAchievement runs the game's own
 * unlock with its badge and date.
 */
using System.Globalization;
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Achievements;
using Vortane.Game.Tests.MainScreen;

namespace Vortane.Game.Tests.Achievements.Screens;

/// <summary>The game scene with the achievements tab opened by a click on the sidebar.</summary>
public abstract class AchievementsScreenTest : MainScreenTest
{
    protected readonly UiDriver Ui;

    protected AchievementsScreenTest() => Ui = new UiDriver(Loop, Input);

    /// <summary>
    /// Looked up on each use, with inactive objects included, so it also finds the view while
    /// another tab is open.
    /// </summary>
    protected DisplayAchievements Ach => Screen.Content.GetComponentInChildren<DisplayAchievements>(true)!;

    protected static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    /// <summary>
    /// Set unlocks and layers before calling this if the test depends on the group or tile the
    /// screen opens on.
    /// </summary>
    protected void OpenTab()
    {
        var tab = Screen.Sidebar.TabOf(BlockMenuType.Achievements)!;
        Ui.Click(Rt(tab));
        Frames(30); // the view fades in; the first frame builds the tiles and centres the next locked one
    }

    /// <summary>
    /// Sends a click and does not check the outcome. On a tab that is not interactable the selected
    /// group stays as it was, which one test relies on.
    /// </summary>
    protected void SelectGroup(int group)
    {
        Ui.Click(Rt(Ach.TabOf(group)!));
        Frames(3);
    }

    /// <summary>Turns the wheel over the grid until the tile can be pointed at (at most 200 notches).</summary>
    protected void ScrollTo(AchievementTile tile)
    {
        var viewport = Rt(Ach.srtAch!);
        // The limit ends the loop when a tile can never be shown, such as one hidden by the
        // filter; the assertion below then names it.
        for (int i = 0; i < 200 && !Visible(tile); i++)
        {
            // A negative notch moves towards later tiles, a positive one back towards the top.
            float notch = TileBelowView(tile) ? -1f : 1f;
            Ui.Scroll(viewport, notch);
        }
        Frames(2);
        Assert.True(Visible(tile), $"tile {tile.Id} could not be scrolled into view");
    }

    /// <summary>
    /// The whole tile must lie within the view, with one unit of slack for rounding, and the
    /// pointer must be able to hit its container. A tile covered by another element therefore
    /// counts as not visible. The container is checked as well because it is switched off for tiles
    /// far from the view.
    /// </summary>
    protected bool Visible(AchievementTile tile)
    {
        if (!tile.GameObject.ActiveInHierarchy || !tile.Container.ActiveInHierarchy) return false;
        var view = RectTransformUtility.GetScreenRect(Rt(Ach.srtAch!), null);
        var r = RectTransformUtility.GetScreenRect(tile.RectTransform, null);
        return r.YMin >= view.YMin - 1 && r.YMax <= view.YMax + 1 && UiDriver.IsHittable((RectTransform)tile.Container.Transform);
    }

    /// <summary>
    /// Compares top edges, with y growing upwards. A tile cut by the lower edge has its top under
    /// the view's top, so the list scrolls down; one cut by the upper edge gives false and scrolls
    /// up.
    /// </summary>
    private bool TileBelowView(AchievementTile tile)
    {
        var view = RectTransformUtility.GetScreenRect(Rt(Ach.srtAch!), null);
        var r = RectTransformUtility.GetScreenRect(tile.RectTransform, null);
        return r.YMax < view.YMax;
    }

    /// <summary>Marks an id unlocked without its rewards or badges (a state as a save would hold it).</summary>
    protected static void Mark(int id)
    {
        // A second call must not add the id to the unlocked list again, as that would count it
        // twice.
        if (Data.achByte[id] == 1) return;
        Data.unlockedAch.Add(id);
        Data.achByte[id] = 1;
    }

    /// <summary>
    /// The infinity and eternity groups need a count above zero, and the Zyntra group needs 160.
    /// Mark is used so that no reward or badge disturbs the state.
    /// </summary>
    protected static void OpenAllLayers()
    {
        Data.infinity.infs = 1;
        Data.eternity.eters = 1;
        Mark(160);
    }
}

public class AchievementsScreenTests : AchievementsScreenTest
{
    [Fact]
    public void OpeningTheTabBuildsEveryTileAndShowsTheFirstGroupFromItsFirstLockedAchievement()
    {
        OpenTab();
        var ach = Ach;
        Assert.True(ach.IsActiveAndEnabled);
        Assert.Equal(770, ach.achItems.Count);
        Assert.Equal(63, ach.achSecretItems.Count);
        Assert.Equal(0, ach.selectedType);
        // 30 tiles are shown out of the 770 built: the first group holds ids 0 to 29, and the
        // other groups' tiles exist but are switched off.
        Assert.Equal(30, ach.VisibleTileCount);
        // A new game: tile 0 is the next locked one, at the top of the grid.
        Assert.True(Visible(ach.achItems[0]));
        Assert.Equal(1f, ach.srtAch!.VerticalNormalizedPosition, 3);
        Assert.Equal("0 / 770 unlocked", ach.lblTitle!.Text);
        Assert.Equal("#001", ach.achItems[0].lblTag!.Text);
        Assert.Equal(Data.GetAchievementName(0), ach.achItems[0].lblName!.Text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheTilesFarFromTheViewDoNotRun()
    {
        OpenTab();
        var ach = Ach;
        Assert.True(ach.achItems[0].IsActiveAndEnabled);
        // Tile 29 belongs to the shown group but lies below the view, so its component and
        // container are off. Tile 100 belongs to another group, so its whole object is off.
        Assert.False(ach.achItems[29].IsActiveAndEnabled);
        Assert.False(ach.achItems[29].Container.ActiveSelf);
        Assert.False(ach.achItems[100].GameObject.ActiveSelf); // another group
    }

    [Fact]
    public void TheTabsOfLayersNotReachedDoNotReact()
    {
        OpenTab();
        Assert.False(Ach.tabInf!.btn!.Interactable);
        Assert.False(Ach.tabEtr!.btn!.Interactable);
        Assert.False(Ach.tabUni!.btn!.Interactable);
        // Clicking the disabled infinity tab must leave the first group selected.
        SelectGroup(1);
        Assert.Equal(0, Ach.selectedType);
        Assert.True(Ach.tabSecret!.btn!.Interactable);
    }

    [Fact]
    public void TheTotalsFollowTheUnlocks()
    {
        OpenTab();
        int[] ids = { 1, 2, 4, 6 };
        foreach (int id in ids) Data.UnlockAchievement(id);
        Frames(12); // the panel is refreshed on every tenth frame
        // An id without a row counts as zero here, since not each achievement pays both souls and
        // time flux.
        int souls = ids.Sum(id => Const.ACH_SOULS_REWARD.GetValueOrDefault(id));
        // Ids below 30 make up the first group, so the totals cover that group and not the whole
        // table.
        int maxSouls = Const.ACH_SOULS_REWARD.Where(p => p.Key < 30).Sum(p => p.Value);
        double tf = ids.Sum(id => Const.ACH_TF_REWARD.GetValueOrDefault(id));
        double maxTf = Const.ACH_TF_REWARD.Where(p => p.Key < 30).Sum(p => p.Value);
        var ach = Ach;
        Assert.Equal($"{souls}/{maxSouls}", ach.lblSouls!.Text);
        Assert.Equal(VTExtensions.FormatTime(tf) + "/" + VTExtensions.FormatTime(maxTf), ach.lblTF!.Text);
        Assert.Equal("4/30", ach.lblProgress!.Text);
        // 4 of 30 is 0.13333, shown as a percentage with two decimals.
        Assert.Equal("13.33%", ach.lblPercent!.Text);
        Assert.Equal(4f / 30f, ach.sldProgress!.FillAmount, 4);
        Assert.Equal("4 / 770 unlocked", ach.lblTitle!.Text);
        Assert.Equal(Localization.TranslateDefault("ACH_REWARD_BASE", Const.AchNumber(Data.AchievementBonus)), ach.lblReward!.Text);
        // No streak reward of the group is unlocked: its chip is hidden.
        Assert.False(ach.lblStrike!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSecretGroupShowsOnlyTheSecretTilesAndItsOwnTotals()
    {
        Data.UnlockAchievement(10000);
        Data.UnlockAchievement(10001);
        OpenTab();
        SelectGroup(DisplayAchievements.SecretGroup);
        Frames(12);
        var ach = Ach;
        Assert.Equal(4, ach.selectedType);
        // Regular and secret tiles share one grid, so opening the secret group has to switch off
        // each regular tile, or the two sets would mix.
        Assert.All(ach.achItems, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.All(ach.achSecretItems, t => Assert.True(t.GameObject.ActiveSelf));
        Assert.Equal("2 / 63 secrets found", ach.lblTitle!.Text);
        // With two secrets found the bonus text shows 0.2.
        Assert.Equal(Localization.TranslateDefault("ACH_SECRET_REWARD_UPGRADE", "0.2"), ach.lblReward!.Text);
        int souls = Const.ACH_SOULS_REWARD[10000] + Const.ACH_SOULS_REWARD[10001];
        Assert.Equal(souls.ToString(CultureInfo.InvariantCulture), ach.lblSouls!.Text); // no "/total" on the secrets
        Assert.DoesNotContain("/", ach.lblTF!.Text);
        Assert.False(ach.lblStrike!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("", ach.lblRewards!.Text);
        Assert.False(ach.rewardsPanel!.ActiveSelf);
        Assert.Equal("2/63", ach.lblProgress!.Text);
    }

    [Fact]
    public void ScrollingTheSecretGroupReachesTheLastSecretWhoseTextsAreHidden()
    {
        OpenTab();
        SelectGroup(DisplayAchievements.SecretGroup);
        var last = Ach.achSecretItems[^1];
        ScrollTo(last);
        Assert.Equal(10062, last.Id);
        Assert.Equal("#063", last.lblTag!.Text);
        // The locked name is a run of 10 characters in place of the real one, whatever the real
        // length is, so the tile gives nothing away.
        Assert.Equal(10, last.lblName!.Text.Length);
        Assert.Same(ResourcesAsset.Instance.spriteAchSecretLocked, last.imgAch!.Sprite);
        Assert.True(last.overlayLocked!.ActiveSelf);
    }

    [Fact]
    public void HoveringATileShowsItsTooltipAndLeavingItHidesIt()
    {
        Data.UnlockAchievement(16);
        OpenTab();
        var tile = Ach.achItems[16];
        // Only a tile inside the view has an active container that the pointer can hit, so
        // scrolling comes before hovering.
        ScrollTo(tile);
        Ui.MoveTo((RectTransform)tile.Container.Transform);
        Frames(2);
        var tooltip = Assert.IsType<TooltipAchievement>(Screen.Tooltips.CurrentTooltip);
        Assert.Equal(Data.GetAchievementName(16), tooltip.lblAchName!.Text);
        Assert.Equal(Data.GetAchievementDesc(16), tooltip.lblAchDesc!.Text);
        Assert.Contains("+200", tooltip.lblAchReward!.Text);
        Assert.False(tooltip.imgLocked!.ActiveSelf);
        Assert.True(tooltip.lblUnlockedDate!.GameObject.ActiveSelf);
        // The date is read from the entry UnlockAchievement stored for 16, so the tooltip must
        // show that and not the default date.
        Assert.Equal(TooltipAchievement.FormatDate(Data.achDate[16], "en"), tooltip.lblUnlockedDate.Text);
        // Centred 20 units above the tile.
        var panel = RectTransformUtility.GetScreenRect(tooltip.RectTransform, null);
        var card = RectTransformUtility.GetScreenRect(tile.RectTransform, null);
        // The tooltip may sit on either side, above or below, as long as the two rectangles
        // overlap vertically by at most one unit.
        Assert.True(panel.YMin >= card.YMax - 1 || panel.YMax <= card.YMin + 1, "the tooltip covers its tile");

        // A point outside the screen hits no tile, so this is a plain leave without entering a
        // neighbour.
        Ui.MoveTo(new Vector2(-50, -50));
        Frames(2);
        Assert.Null(Screen.Tooltips.CurrentTooltip);
    }

    [Fact]
    public void ALockedTileLooksLockedAndAnUnlockShowsOnItWithinAFrame()
    {
        OpenTab();
        var tile = Ach.achItems[0];
        var res = ResourcesAsset.Instance;
        Assert.True(tile.overlayLocked!.ActiveSelf);
        Assert.True(tile.imgEffect!.Enabled);
        Assert.Equal(0.5f, tile.bgCard!.Color.A, 3);
        Assert.Equal(res.colorAchLocked, tile.bgIcon!.Color);
        Assert.Equal(Color.White, tile.lblNameImgAlt!.Color);

        Data.UnlockAchievement(0);
        // One frame is enough because the tile follows its own state; the panel's totals wait for
        // their tenth frame.
        Frame();
        Assert.False(tile.overlayLocked.ActiveSelf);
        Assert.False(tile.imgEffect.Enabled);
        Assert.Equal(1f, tile.bgCard.Color.A, 3);
        Assert.Equal(res.colorAchUnlocked, tile.bgIcon.Color);
        Assert.Equal(res.colorTextDark, tile.lblNameImgAlt.Color);
        Assert.True(tile.ctnNotif!.ActiveSelf); // its badge is unread
    }

    [Fact]
    public void ATileStoppingMarksItsBadgeRead()
    {
        Data.UnlockAchievement(0);
        Assert.True(Data.profile.notifications.ContainsKey("ACH_0"));
        OpenTab();
        Assert.True(Ach.achItems[0].ctnNotif!.ActiveSelf);
        // Going to another tab switches the tiles off, and that is when a shown badge is removed
        // from the notifications. While the tab stays open the badge remains.
        Ui.Click(Rt(Screen.Sidebar.TabOf(BlockMenuType.Vortane)!));
        Frames(30);
        Assert.False(Data.profile.notifications.ContainsKey("ACH_0"));
    }

    [Fact]
    public void TheFilterHidesTheUnlockedTilesAlreadySeenAndShowsTheEmptyStateWhenNoneIsLeft()
    {
        // Mark leaves no badges, so after the clear below only the entry set by hand for 7 is
        // unread.
        for (int id = 0; id < 30; id++) Mark(id);
        Data.UnlockAchievement(10005);
        Data.profile.notifications.Clear();
        Data.profile.notifications["ACH_7"] = 1; // one unread
        OpenTab();
        var ach = Ach;
        // With the whole group done the screen opened on the infinity group, the next one to play.
        Assert.Equal(1, ach.selectedType);
        SelectGroup(0);
        Assert.Equal(30, ach.VisibleTileCount);
        Ui.Click(Rt(ach.tglVisibility!));
        Frames(2);
        Assert.True(Data.hideAchUnlocked);
        // All 30 tiles are unlocked and the filter hides those without an unread badge, which
        // leaves tile 7.
        Assert.Equal(1, ach.VisibleTileCount);
        Assert.True(ach.achItems[7].GameObject.ActiveSelf);
        Assert.False(ach.emptyState!.ActiveSelf);

        Data.profile.notifications.Clear();
        // The notifications were changed directly, so the test asks for the refresh itself instead
        // of waiting for one.
        ach.RefreshVisibility(true);
        Assert.Equal(0, ach.VisibleTileCount);
        Assert.True(ach.emptyState.ActiveSelf);

        Ui.Click(Rt(ach.tglVisibility!));
        Frames(2);
        Assert.False(Data.hideAchUnlocked);
        Assert.Equal(30, ach.VisibleTileCount);
        Assert.False(ach.emptyState.ActiveSelf);
    }

    [Fact]
    public void EachGroupKeepsItsScrollPosition()
    {
        OpenTab();
        var ach = Ach;
        var viewport = Rt(ach.srtAch!);
        // Six notches down move the first group away from its top position of 1, which gives a
        // value that can be told apart from the starting position.
        for (int i = 0; i < 6; i++) Ui.Scroll(viewport, -1);
        Frames(2);
        float planets = ach.srtAch!.VerticalNormalizedPosition;
        Assert.True(planets < 1f);
        SelectGroup(DisplayAchievements.SecretGroup);
        // The secret group was not scrolled yet, so it opens at the top and does not inherit the
        // first group's position.
        Assert.Equal(1f, ach.srtAch.VerticalNormalizedPosition, 3);
        SelectGroup(0);
        Assert.Equal(planets, ach.srtAch.VerticalNormalizedPosition, 2);
        Assert.True(ach.sbrAch!.Size >= DisplayAchievements.MinHandleSize);
    }
}

/// <summary>The tiles, the focus and the summary with the higher layers reached.</summary>
public class AchievementsScreenLayerTests : AchievementsScreenTest
{
    [Fact]
    public void TheFocusGoesToTheFirstLockedIdOfTheHighestLayer()
    {
        OpenAllLayers();
        Mark(161);
        Mark(162);
        OpenTab();
        var ach = Ach;
        Assert.Equal(3, ach.selectedType);
        Assert.True(ach.tabUni!.selected);
        // 161 and 162 are marked, so 163 is the first locked id of the group and must be scrolled
        // into view.
        Assert.True(Visible(ach.achItems[163]));
    }

    /// <summary>
    /// However far down the next locked achievement lies, the list opens with no row cut at its top edge: at the top
    /// when the tile shows from there, else with the row at the top edge whole; the focused tile always shows.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 3, true)]
    [InlineData(-1, 11, false)]
    [InlineData(-1, 23, false)]
    [InlineData(3, 163, false)]
    [InlineData(3, 171, false)]
    [InlineData(3, 400, false)]
    public void TheListOpensWithNoRowCutAtItsTop(int layers, int focus, bool atTop)
    {
        // A negative value keeps the new game, whose ids start at 0. Otherwise the higher layers
        // are opened and marking starts at 161, the first id of the Zyntra group.
        if (layers >= 0) OpenAllLayers();
        int first = layers >= 0 ? 161 : 0;
        // Marking each id before the wanted one makes it the first locked id, which is what the
        // screen focuses when it opens.
        for (int id = first; id < focus; id++) Mark(id);
        OpenTab();
        var ach = Ach;
        var tile = ach.achItems[focus];
        Assert.True(Visible(tile), $"tile {focus} shows");
        var view = RectTransformUtility.GetScreenRect(Rt(ach.srtAch!), null);
        if (atTop) Assert.Equal(1f, ach.srtAch!.VerticalNormalizedPosition, 3);
        foreach (var t in ach.achItems)
        {
            if (!t.GameObject.ActiveInHierarchy) continue;
            var r = RectTransformUtility.GetScreenRect(t.RectTransform, null);
            // A row is cut when the view's top edge passes through it by more than one unit on
            // both sides. With the edge at 500, a tile from 450 to 550 is cut, while one from 400
            // to 500 just touches it and is whole.
            bool cutAtTop = r.YMin < view.YMax - 1 && r.YMax > view.YMax + 1;
            Assert.False(cutAtTop, $"tile {t.Id} is cut by the top edge ({r.YMin:0}..{r.YMax:0} under {view.YMax:0}) with {focus} focused");
        }
    }

    [Fact]
    public void WithTheHighestLayerCompleteTheFocusMovesDownAGroup()
    {
        OpenAllLayers();
        // Completing 161 to 769 leaves nothing locked in group 3. Group 2 then has 70 to 99 done,
        // so the focus falls on 100.
        for (int id = 161; id < 770; id++) Mark(id);
        for (int id = 70; id < 100; id++) Mark(id);
        OpenTab();
        Assert.Equal(2, Ach.selectedType);
        Assert.True(Visible(Ach.achItems[100]));
    }

    [Fact]
    public void WithEveryRegularAchievementUnlockedNothingIsFocused()
    {
        OpenAllLayers();
        for (int id = 0; id < 770; id++) Mark(id);
        OpenTab();
        // With no locked id left the screen falls back to the first group at its top, even though
        // the higher layers are open.
        Assert.Equal(0, Ach.selectedType);
        Assert.Equal(1f, Ach.srtAch!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void TheTilesOfTheLongRewardsAreTaller()
    {
        OpenAllLayers();
        Mark(161);
        OpenTab();
        var ach = Ach;
        var tall = ach.achItems[230];
        ScrollTo(tall);
        // Tile 230 uses the tall height while 226 in the same group keeps the normal one, so rows
        // of the grid can differ in height and positions cannot be computed from a single row
        // size.
        Assert.Equal(DisplayAchievementItem.TallHeight, tall.RectTransform.Rect.Height, 1);
        Assert.Equal(DisplayAchievements.TileHeight, ach.achItems[226].RectTransform.Rect.Height, 1);
        Assert.Equal("#231", tall.lblTag!.Text);
    }

    [Fact]
    public void TheLastTileReadsItsNumber()
    {
        OpenAllLayers();
        // 769 is the only id of the group left locked, so opening the tab already scrolls to the
        // end and ScrollTo is not needed.
        for (int id = 161; id < 769; id++) Mark(id);
        OpenTab();
        var last = Ach.achItems[769];
        Assert.True(Visible(last));
        Assert.Equal("#770", last.lblTag!.Text);
    }
}

/// <summary>The cookie of the secret tile 10010.</summary>
public class CookieTests : AchievementsScreenTest
{
    [Fact]
    public void FiftyBitesOfTheCookieUnlockASecretAndTheCookieGoes()
    {
        // The cookie appears on the unlocked tile, so 10010 has to be held before the tab is
        // opened.
        Data.UnlockAchievement(10010);
        OpenTab();
        SelectGroup(DisplayAchievements.SecretGroup);
        var tile = Ach.achSecretItems[10];
        ScrollTo(tile);
        var cookie = tile.imgCookie!;
        Assert.True(cookie.ActiveSelf);
        Assert.Equal(DisplayAchievementSecretItem.CookieCard, tile.imgAch!.Color);
        // 49 bites stop one short of the goal, which checks that the secret is not given early.
        // The next click is the one that unlocks 10021.
        for (int i = 0; i < 49; i++) Ui.Click((RectTransform)cookie.Transform);
        Assert.False(Data.HasAchievement(10021));
        Assert.Equal(49, tile.eatCount);
        Ui.Click((RectTransform)cookie.Transform);
        Assert.True(Data.HasAchievement(10021));
        Assert.False(cookie.ActiveSelf);
        // The hidden cookie can no longer be clicked, so the method is called directly to show
        // that the count stops at 50.
        tile.EatCookie(); // a 51st bite does nothing
        Assert.Equal(50, tile.eatCount);
    }

    [Fact]
    public void ALockedSecretChangesItsLettersEveryOneToTwoSeconds()
    {
        OpenTab();
        SelectGroup(DisplayAchievements.SecretGroup);
        var tile = Ach.achSecretItems[0];
        Frames(2);
        string first = tile.lblName!.Text;
        Assert.Equal(10, first.Length);
        Frames(50); // under a second: the letters stay
        Assert.Equal(first, tile.lblName.Text);
        var seen = new HashSet<string> { first };
        // 240 frames are about four seconds at 60 frames a second. With a change due after two
        // seconds at the latest, at least one new text must appear.
        for (int i = 0; i < 4 * 60; i++)
        {
            Frame();
            seen.Add(tile.lblName.Text);
        }
        Assert.True(seen.Count >= 2, "the letters never changed");
        // The locked description starts with 15 scrambled letters or digits, followed by a line
        // break and a coloured part.
        Assert.Matches("^[0-9A-Za-z]{15}<br><color=", tile.lblDesc!.Text);
    }

    [Fact]
    public void AnUnlockedSecretTileShowsItsTextsAndItsTooltipItsBonusHint()
    {
        Data.UnlockAchievement(10000);
        OpenTab();
        SelectGroup(DisplayAchievements.SecretGroup);
        var tile = Ach.achSecretItems[0];
        Frames(2);
        Assert.Equal(Data.GetAchievementName(10000), tile.lblName!.Text);
        Assert.Equal(Data.GetAchievementDesc(10000) + "<br>" + string.Join("<br>", Data.GetAchievementReward(10000, "#5FD43B")),
            tile.lblDesc!.Text);
        // The test reads the tooltip from the tile without hovering, so it destroys the object
        // itself when done.
        var tooltip = (TooltipAchievement)tile.Tooltip!;
        Assert.True(tooltip.Secret);
        Assert.True(tooltip.Unlocked);
        Assert.Equal(Data.GetAchievementName(10000), tooltip.Name);
        // No bonus hint text exists for it: none is shown.
        Assert.Equal("", tooltip.BonusHint);
        EngineObject.DestroyImmediate(tooltip.GameObject);

        var locked = (TooltipAchievement)Ach.achSecretItems[1].Tooltip!;
        // A locked secret uses the same tooltip fields differently: the name holds the hint label,
        // the description holds the hint, and the reward stays empty, so its real texts remain
        // hidden.
        Assert.Equal(Localization.TranslateDefault("LBL_HINT"), locked.Name);
        Assert.Equal(Data.GetAchievementHint(10001), locked.Desc);
        Assert.Equal("", locked.Reward);
        EngineObject.DestroyImmediate(locked.GameObject);
    }
}
