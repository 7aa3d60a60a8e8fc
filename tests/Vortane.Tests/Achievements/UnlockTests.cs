/*
 * Covers unlocking an achievement through GameData.UnlockAchievement and everything that hangs on
 * it: the layer gate, the flag, list and date, the badges, and the rewards. Rewards that belong to
 * other layers go through hooks, which a test sets on Rewards and installs with Apply; with no
 * hook installed, the reward waits in Data.pendingAchRewards. Tests that need ids of later layers
 * call OpenAllLayers first, because the gate would otherwise refuse them. Rewinding and the round
 * trip through JSON are checked as well.
 */
namespace Vortane.Game.Tests.Achievements;

public class UnlockTests : AchievementTest
{
    [Fact]
    public void AnUnlockIsPaidOnce()
    {
        Inv.soul = 0;
        double flux = Data.timeFlux;

        Data.UnlockAchievement(7); // 250 souls and 1800 s of time flux
        double date = Data.achDate[7];
        // The copy is needed because the profile's dictionary is live: a reference would change
        // along with it and the comparison would pass whatever happened.
        var badges = new Dictionary<string, int>(Data.profile.notifications);
        // Both overloads are repeated, since each is a way to reach the reward and neither may
        // pay, date or count a badge a second time.
        Data.UnlockAchievement(7);
        Data.UnlockAchievement(true, 7);

        Assert.Equal(new[] { 7 }, Data.unlockedAch);
        Assert.Equal(1, Data.achByte[7]);
        Assert.Equal(250, Inv.soul);
        Assert.Equal(flux + 1800, Data.timeFlux);
        Assert.Equal(date, Data.achDate[7]);
        Assert.Equal(badges, Data.profile.notifications);
    }

    [Fact]
    public void TheConditionalUnlockNeedsItsState()
    {
        Data.UnlockAchievement(false, 5);
        Assert.False(Data.HasAchievement(5));
        Data.UnlockAchievement(true, 5);
        Assert.True(Data.HasAchievement(5));
    }

    /// <summary>
    /// One unlock raises three counters: the sidebar's, the group's and the id's own. The group
    /// follows from the id's range, and secret ids have a group of their own.
    /// </summary>
    [Theory]
    [InlineData(16, "ACH_VNX")]
    [InlineData(29, "ACH_VNX")]
    [InlineData(46, "ACH_INF")]
    [InlineData(100, "ACH_ETR")]
    [InlineData(200, "ACH_UNI")]
    [InlineData(10005, "ACH_SECRET")]
    public void AnUnlockRaisesItsThreeBadges(int id, string group)
    {
        OpenAllLayers();
        Data.UnlockAchievement(id);
        Assert.Equal(1, Data.profile.NotifCount("SIDEBAR_ACHIEVEMENTS"));
        Assert.Equal(1, Data.profile.NotifCount(group));
        Assert.Equal(1, Data.profile.NotifCount("ACH_" + id));
        Assert.Equal(group, GameData.AchievementGroupKey(id));
    }

    private sealed class Badge : Corvex.UI.INotifier
    {
        public string LinkId { get; set; } = "";
        public Corvex.UI.INotifier? Parent { get; init; }
        /// <summary>
        /// Holds the last count the notifier pushed to this badge, with 0 standing for hidden.
        /// </summary>
        public int Shown;
        public void LinkAction() { }
        public void ShowNotif(int count) => Shown = count;
        public void HideNotif() => Shown = 0;
    }

    [Fact]
    public void AnUnlockShowsOnTheBadgesOfTheScreensAndTheCountsAreTheProfiles()
    {
        var sidebar = new Badge { LinkId = "SIDEBAR_ACHIEVEMENTS" };
        var tile = new Badge { LinkId = "ACH_16" };
        Corvex.UI.Notifier.AddLink(sidebar);
        Corvex.UI.Notifier.AddLink(tile);
        Data.UnlockAchievement(16);
        Assert.Equal(1, sidebar.Shown);
        Assert.Equal(1, tile.Shown);
        // The notifier must work on the profile's own dictionary, not on a copy; otherwise
        // clearing a badge on screen would leave the count in the profile.
        Assert.Same(Data.profile.notifications, Corvex.UI.Notifier.Notifications);
        Corvex.UI.Notifier.ClearNotif(tile);
        Assert.Equal(0, tile.Shown);
        Assert.Equal(0, Data.profile.NotifCount("ACH_16"));
    }

    /// <summary>
    /// A refusal must leave list, dates, badges and souls as they were. The same call then succeeds
    /// once one infinity is recorded, which shows that a refused id is not blocked for good.
    /// </summary>
    [Fact]
    public void TheLayerGateRefusesWithoutATrace()
    {
        Inv.soul = 0;
        Data.UnlockAchievement(46);
        Assert.False(Data.HasAchievement(46));
        Assert.Empty(Data.unlockedAch);
        Assert.Empty(Data.achDate);
        Assert.Empty(Data.profile.notifications);
        Assert.Equal(0, Inv.soul);

        Data.infinity.infs = 1; // the first infinity
        Data.UnlockAchievement(46);
        Assert.True(Data.HasAchievement(46));
        Assert.Equal(250, Inv.soul);
    }

    /// <summary>
    /// Id 30 needs an infinity, 70 also an eternity and 161 also the zyntra layer. Each is tried
    /// with its last condition missing and then met.
    /// </summary>
    [Theory]
    [InlineData(30, false, false, false, false)]
    [InlineData(30, true, false, false, true)]
    [InlineData(70, true, false, false, false)]
    [InlineData(70, true, true, false, true)]
    [InlineData(161, true, true, false, false)]
    [InlineData(161, true, true, true, true)]
    [InlineData(769, true, true, true, true)]
    public void EachLayerGatesItsIds(int id, bool inf, bool etr, bool zyn, bool unlocks)
    {
        if (inf) Data.infinity.infs = 1;
        if (etr) Data.eternity.eters = 1;
        if (zyn)
        {
            // Achievement 160 opens the zyntra layer. It is written by hand into both records,
            // which keeps its own rewards and badges out of the test.
            Data.unlockedAch.Add(160);
            Data.achByte[160] = 1;
        }

        Data.UnlockAchievement(id);
        Assert.Equal(unlocks, Data.HasAchievement(id));
    }

    /// <summary>
    /// Ids 0 to 29 and 10000 to 10062 have no layer gate. They give 30 + 63 = 93 entries in one
    /// list, counted separately as main and secret.
    /// </summary>
    [Fact]
    public void MainAndSecretIdsUnlockInAFreshGame()
    {
        for (int id = 0; id < 30; id++) Data.UnlockAchievement(id);
        for (int id = 10000; id < 10063; id++) Data.UnlockAchievement(id);
        Assert.Equal(30, Data.CountUnlockedAch);
        Assert.Equal(63, Data.CountUnlockedAchSecret);
        Assert.Equal(93, Data.unlockedAch.Count);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10063)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void AnIdOutOfRangeIsRefusedAndLogged(int id)
    {
        var log = new List<string>();
        // The sink is static, so the old one is kept and put back in the finally block, even when
        // a call throws.
        var sink = GameController.ErrorSink;
        GameController.ErrorSink = log.Add;
        try
        {
            Data.UnlockAchievement(id);
            Data.RewindAchievement(id);
        }
        finally
        {
            GameController.ErrorSink = sink;
        }

        Assert.Empty(Data.unlockedAch);
        // One message comes from each of the two calls. HasAchievement must also accept such an id
        // and answer false instead of indexing out of range.
        Assert.Equal(2, log.Count);
        Assert.False(Data.HasAchievement(id));
    }

    /// <summary>
    /// The penalty is 100 souls and may lead to a debt: 40 becomes -60. Near the bottom,
    /// int.MinValue + 50 stops at int.MinValue instead of wrapping round to a large positive
    /// balance.
    /// </summary>
    [Theory]
    [InlineData(0, -100)]
    [InlineData(40, -60)]
    [InlineData(int.MinValue + 50, int.MinValue)]
    public void TheCheaterPenaltyTakesSoulsBelowZeroWithoutOverflow(int before, int after)
    {
        Inv.soul = before;
        Data.UnlockAchievement(10025);
        Assert.Equal(after, Inv.soul);
    }

    [Fact]
    public void SoulRewardsStopAtTheTopOfTheRange()
    {
        // Only 10 souls fit below the maximum, so 965 of the 975 are lost; a plain int addition
        // would have turned the balance negative.
        Inv.soul = int.MaxValue - 10;
        Data.UnlockAchievement(29); // 975 souls
        Assert.Equal(int.MaxValue, Inv.soul);
    }

    /// <summary>
    /// The amount is a long and can lie far outside the int range, so the sum has to be clamped
    /// before it is narrowed.
    /// </summary>
    [Theory]
    [InlineData(-1L, -1)]
    [InlineData(long.MaxValue, int.MaxValue)]
    [InlineData(long.MinValue, int.MinValue)]
    public void AddSoulsSaturates(long amount, int expected) => Assert.Equal(expected, GameData.AddSouls(0, amount));

    [Fact]
    public void ASkinRewardGivesTheSkinOrItsPrice()
    {
        OpenAllLayers();
        Inv.soul = 0;
        Data.UnlockAchievement(294); // Alpha
        Assert.Contains(VortaneSkin.Alpha, Inv.skins);
        Assert.Equal(0, Inv.soul);

        // With the skin already in the inventory, its price is paid in souls and no second entry
        // is added.
        Inv.skins.Add(VortaneSkin.Banana);
        Data.UnlockAchievement(10031); // Banana, already owned
        Assert.Equal(Const.Cost(VortaneSkin.Banana), Inv.soul);
        Assert.Single(Inv.skins, s => s == VortaneSkin.Banana);
    }

    /// <summary>
    /// The reward is the boost's first step. From 0 it raises the step to 1 and pays nothing; from
    /// 1 or 4 the step stays and 100 souls are paid instead. The item is saved once either way.
    /// </summary>
    [Theory]
    [InlineData(4, 100, 4)]
    [InlineData(1, 100, 1)]
    [InlineData(0, 0, 1)]
    public void TheBoostRewardRefundsWhatItCovers(int stepBefore, int refund, int stepAfter)
    {
        OpenAllLayers();
        var boost = new FakeBoost { Step = stepBefore };
        Rewards.FindBoostItem = id => id == 3 ? boost : null;
        Rewards.Apply();
        Inv.soul = 0;

        Data.UnlockAchievement(330);

        Assert.Equal(refund, Inv.soul);
        Assert.Equal(stepAfter, boost.Step);
        Assert.Equal(1, boost.Saves);
    }

    /// <summary>
    /// From 45 of 50, five of the 20 steps fit and the other 15 are refunded: 15 * 10 = 150 souls.
    /// </summary>
    [Theory]
    [InlineData(50, 45, 50, 150)] // five steps below the maximum: five given, fifteen refunded at 10 souls a step
    [InlineData(50, 25, 45, 0)]   // room for all twenty
    [InlineData(50, 50, 50, 200)] // at the maximum: the whole reward is refunded
    public void TheSlotRewardGivesWhatFitsAndRefundsTheRest(int maxStep, int valueBefore, int valueAfter, int refund)
    {
        OpenAllLayers();
        var slot = new FakeSlot { MaxStep = maxStep };
        // The rows give the slot's whole value, base included, so the base is taken off to get the
        // steps bought.
        slot.StepsBought = valueBefore - slot.BaseVal;
        Rewards.FindSlotItem = id => id == 0 ? slot : null;
        Rewards.Apply();
        Inv.soul = 0;

        Data.UnlockAchievement(269); // 20 steps of slot item 0

        Assert.Equal(refund, Inv.soul);
        Assert.Equal(valueAfter, slot.CurrentValue);
        Assert.Equal(1, slot.Saves);
    }

    /// <summary>
    /// A finder that returns null differs from one that is not installed: the layer is there but
    /// the item is not. The reward is then dropped instead of queued, and the unlock stands.
    /// </summary>
    [Fact]
    public void AShopRewardWithoutItsItemIsSkipped()
    {
        OpenAllLayers();
        Rewards.FindBoostItem = _ => null;
        Rewards.FindSlotItem = _ => null;
        Rewards.Apply();
        Data.UnlockAchievement(330);
        Data.UnlockAchievement(309);
        Assert.True(Data.HasAchievement(330) && Data.HasAchievement(309));
        Assert.Empty(Data.pendingAchRewards);
    }

    [Fact]
    public void LayerRewardsWaitForTheirLayer()
    {
        OpenAllLayers();
        Inv.soul = 0;
        Data.UnlockAchievement(10037); // 2 runes
        Data.UnlockAchievement(10039); // 1 AP
        Data.UnlockAchievement(416);   // 1000 draws
        Data.UnlockAchievement(371);   // arcana cooldown
        Data.UnlockAchievement(330);   // boost
        Data.UnlockAchievement(349);   // slot steps
        // No hook is installed yet, so each of the six unlocks leaves one entry waiting.
        Assert.Equal(6, Data.pendingAchRewards.Count);

        double runes = 0;
        int ap = 0, draws = 0, resets = 0;
        var boost = new FakeBoost();
        var slot = new FakeSlot();
        Rewards.Runes = (_, r) => runes += r;
        Rewards.EternityAP = _ => ap++;
        Rewards.TarotDraws = (_, n) => draws += n;
        Rewards.ArcanaCooldown = _ => resets++;
        Rewards.Apply();
        // Four hooks are now installed and their four entries are paid and removed. The boost and
        // slot entries stay queued, since one missing layer must not hold up or discard the
        // others.
        Data.PayPendingAchievementRewards();
        Assert.Equal(2, runes);
        Assert.Equal(1, ap);
        Assert.Equal(1000, draws);
        Assert.Equal(1, resets);
        Assert.Equal(2, Data.pendingAchRewards.Count); // the shop is still missing

        Rewards.FindBoostItem = _ => boost;
        Rewards.FindSlotItem = _ => slot;
        Rewards.Apply();
        // The regular achievement check pays waiting rewards too, so a layer that arrives late
        // needs no call of its own.
        GameController.CheckAchievements();
        Assert.Empty(Data.pendingAchRewards);
        Assert.Equal(1, boost.Step);
        Assert.Equal(10, slot.StepsBought);

        // The queue is empty by now. Another call must not repeat the runes, which a paid entry
        // left in the queue would cause.
        Data.PayPendingAchievementRewards();
        Assert.Equal(2, runes); // paid once
    }

    /// <summary>
    /// A reward can still be waiting when the game is saved. Losing the entry would lose the reward
    /// for good, as an unlocked id is not paid again.
    /// </summary>
    [Fact]
    public void PendingRewardsAreSavedWithTheGame()
    {
        OpenAllLayers();
        Data.UnlockAchievement(10037);
        string json = Newtonsoft.Json.JsonConvert.SerializeObject(Data);
        var back = Newtonsoft.Json.JsonConvert.DeserializeObject<GameData>(json)!;
        Assert.Single(back.pendingAchRewards);
        Assert.Equal((10037, AchRewardKind.Runes), (back.pendingAchRewards[0].id, back.pendingAchRewards[0].kind));
    }

    [Fact]
    public void LayerRewardsArePaidAtOnceWhenTheLayerIsThere()
    {
        OpenAllLayers();
        double runes = 0;
        Rewards.Runes = (_, r) => runes += r;
        Rewards.Apply();
        Data.UnlockAchievement(316);
        Assert.Equal(50, runes);
        Assert.Empty(Data.pendingAchRewards);
    }

    /// <summary>
    /// The hook throws in the middle of the unlock. The exception must end up as a single logged
    /// error, with the flag and the date already in place.
    /// </summary>
    [Fact]
    public void AFailingLayerDoesNotStopTheUnlock()
    {
        OpenAllLayers();
        var log = new List<string>();
        var sink = GameController.ErrorSink;
        GameController.ErrorSink = log.Add;
        Rewards.TarotDraws = (_, _) => throw new InvalidOperationException("broken");
        Rewards.Apply();
        try
        {
            Data.UnlockAchievement(372);
        }
        finally
        {
            GameController.ErrorSink = sink;
        }

        Assert.True(Data.HasAchievement(372));
        Assert.True(Data.achDate.ContainsKey(372));
        Assert.Single(log);
    }

    [Fact]
    public void RewindingReplaysTheUnlock()
    {
        OpenAllLayers();
        var slot = new FakeSlot();
        Rewards.FindSlotItem = _ => slot;
        Rewards.Apply();
        Data.UnlockAchievement(309);
        // A later unlock puts 309 out of last place, so its return to the end of the list can be
        // seen.
        Data.UnlockAchievement(5);
        double date = Data.achDate[309];
        // Moving the date back by 1000 seconds tells a kept date from a new one; without it both
        // could fall in the same second.
        Data.achDate[309] = date - 1000;

        Data.RewindAchievement(309);

        Assert.True(Data.HasAchievement(309));
        Assert.Equal(309, Data.unlockedAch[^1]);
        Assert.Single(Data.unlockedAch, id => id == 309);
        Assert.Equal(date - 1000, Data.achDate[309]);
        Assert.Equal(20, slot.StepsBought);
    }

    [Fact]
    public void RewindingALockedIdUnlocksIt()
    {
        Data.RewindAchievement(5);
        Assert.True(Data.HasAchievement(5));
    }

    [Fact]
    public void RewindingAnIdTheGateNowRefusesLeavesItLocked()
    {
        Data.infinity.infs = 1;
        Data.UnlockAchievement(40);
        // Closing the layer again makes the gate refuse the second half of the rewind. The id has
        // been taken out by then, so it ends up locked and off the list.
        Data.infinity.infs = 0;
        Data.RewindAchievement(40);
        Assert.False(Data.HasAchievement(40));
        Assert.DoesNotContain(40, Data.unlockedAch);
    }

    [Theory]
    [InlineData(3, new[] { "ITEM_BOOST_6", "ITEM_BOOST_7" })]
    [InlineData(29, new[] { "ITEM_BOOST_8", "ITEM_BOOST_9", "ITEM_BOOST_11", "SIDEBAR_INFINITY", "HELP_INF", "STAT_INF" })]
    [InlineData(34, new[] { "SIDEBAR_AUTOMATION" })]
    [InlineData(69, new[] { "ITEM_BOOST_12", "ITEM_SLOT_1", "ITEM_SLOT_2", "SIDEBAR_ETERNITY", "HELP_ETR" })]
    [InlineData(160, new[] { "ITEM_SLOT_0", "ITEM_BOOST_16", "ITEM_BOOST_18", "SIDEBAR_ZYNTRA", "HELP_UNI" })]
    [InlineData(523, new[] { "ITEM_BOOST_37", "ITEM_BOOST_38", "UNI_PLAGUE", "HELP_UNI" })]
    public void FeatureIdsRaiseTheirBadges(int id, string[] badges)
    {
        Data.infinity.infs = 1;
        Data.eternity.eters = 1;
        // Ids above 160 need the zyntra layer open. OpenAllLayers is not used, as the row for 160
        // has to unlock that id itself.
        if (id > 160)
        {
            Data.unlockedAch.Add(160);
            Data.achByte[160] = 1;
        }

        Data.UnlockAchievement(id);
        foreach (string badge in badges) Assert.True(Data.profile.NotifCount(badge) >= 1, badge);
    }

    /// <summary>
    /// All layers are open here, yet both badges stay at zero: unlocking the id is not enough while
    /// the refine node is missing.
    /// </summary>
    [Fact]
    public void TheTarotBadgesOfAchievement431NeedRefineNode88()
    {
        OpenAllLayers();
        Data.UnlockAchievement(431);
        Assert.Equal(0, Data.profile.NotifCount("UNI_TAROT"));
        Assert.Equal(0, Data.profile.NotifCount("UNI_TAROT_CHA"));
    }

    [Fact]
    public void TheDateIsWholeSecondsOfNow()
    {
        // Both bounds are rounded down like the date itself. An exact lower bound could lie a
        // fraction of a second above a correct date and fail the test.
        double before = Math.Floor(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0);
        Data.UnlockAchievement(2);
        double after = Math.Floor(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0);
        double date = Data.achDate[2];
        Assert.InRange(date, before, after);
        Assert.Equal(Math.Floor(date), date);
    }

    /// <summary>
    /// One main and one secret id go through JSON, and both the flags and the two separate counts
    /// have to be right on the new object without any further call.
    /// </summary>
    [Fact]
    public void TheFlagsAreRebuiltFromTheSavedList()
    {
        Data.UnlockAchievement(4);
        Data.UnlockAchievement(10001);
        string json = Newtonsoft.Json.JsonConvert.SerializeObject(Data);
        var back = Newtonsoft.Json.JsonConvert.DeserializeObject<GameData>(json)!;
        Assert.True(back.HasAchievement(4) && back.HasAchievement(10001));
        Assert.Equal(1, back.CountUnlockedAch);
        Assert.Equal(1, back.CountUnlockedAchSecret);
    }
}
