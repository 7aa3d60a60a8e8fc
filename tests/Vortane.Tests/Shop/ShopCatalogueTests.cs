/*
 * Pins the numbers of the shop: boost and slot prices, special packs, daily rewards, promotion
 * codes and the parsing of store data. Most tests set a few fields on the static game state
 * through Inv or GameController.data, call one shop method and compare the souls, steps or time
 * flux left behind. A new game begins before and after each case, so changes do not carry over.
 * The parsing tests instead pass text straight to a static method, and the server-code tests also
 * replace PromoCodes.AskServer and restore it when done.
 */
using Vortane.Game;
using Vortane.Shop;
using Vortane.Shop.DailyRewards;
using Vortane.Shop.Store;
using Xunit;

namespace Vortane.Tests.Shop;

/// <summary>
/// Shares its xUnit collection with RewardedAdTests. Tests of one collection do not run in
/// parallel, which matters because they change static state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShopCatalogueTests : IDisposable
{
    public ShopCatalogueTests() => GameController.NewGame();
    public void Dispose() => GameController.NewGame();

    /// <summary>
    /// A property, not a field, so the inventory is read from the controller at each use and does
    /// not go stale when a new game begins.
    /// </summary>
    private static InventoryData Inv => GameController.inventory;

    /// <summary>
    /// Each step adds 0.5, so step 5 gives 2.5 now and 3.0 next. At the last step, 15, NextValue
    /// still goes on to 8.0; callers have to look at ReachMaxStep to know it cannot be bought.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.5)]
    [InlineData(1, 0.5, 1.0)]
    [InlineData(2, 1.0, 1.5)]
    [InlineData(5, 2.5, 3.0)]
    [InlineData(15, 7.5, 8.0)]
    public void BoostValuesFollowTheirSteps(int step, double current, double next)
    {
        var income = ShopBoostData.ITEMS[3];
        income.Step = step;
        Assert.Equal(current, income.CurrentValue, 9);
        Assert.Equal(next, income.NextValue, 9);
        Assert.Equal(step == 15, income.ReachMaxStep);
        // The bonus is added to a base of 1, so step 2 gives a factor of 2. With
        // GameController.Boost off, the factor stays 1 whatever the step.
        Assert.Equal(GameController.Boost ? 1 + current : 1, Inv.BoostIncome, 9);
    }

    /// <summary>
    /// The price is 4000 × (step + 1), capped at 16000 from step 3 on.
    /// </summary>
    [Theory]
    [InlineData(0, 4000)]
    [InlineData(1, 8000)]
    [InlineData(2, 12000)]
    [InlineData(3, 16000)]
    [InlineData(4, 16000)]
    [InlineData(5, 16000)]
    public void StepPricesRiseUpToTheirCap(int step, int cost)
    {
        var item = ShopBoostData.ITEMS[25];
        item.Step = step;
        Assert.Equal(cost, item.CurrentCost);
    }

    [Fact]
    public void AccumulatedPricesAndTheLastStep()
    {
        var income = ShopBoostData.ITEMS[3];
        Assert.Equal(0, income.CostAccAtStep(0));
        // The total of the first three steps. It fits prices of 1000, 2000 and 3000; the 65000
        // below fits the same rise capped at 5000, as 10000 + 11 × 5000.
        Assert.Equal(6000, income.CostAccAtStep(3));
        Assert.Equal(65000, income.CostAccAtStep(15));
        income.Step = 15;
        Inv.soul = 100000;
        // There are souls enough, so only the last step can stop this purchase, and it must not
        // take payment either.
        income.Buy();
        Assert.Equal(15, income.Step);
        Assert.Equal(100000, Inv.soul);
        // Some entries have no step or key of their own. Reading one throws instead of returning a
        // default, so code that walks the list has to check the kind of item first.
        Assert.Throws<ArgumentException>(() => ShopBoostData.ITEMS[0].Step);
        Assert.Throws<ArgumentException>(() => ShopSlotData.ITEMS[3].KeyName);
    }

    [Fact]
    public void TimeFluxPacksAddSecondsAndNeverReachALastStep()
    {
        var pack = ShopBoostData.ITEMS[1];
        Inv.soul = 20000;
        double before = GameController.data.timeFlux;
        // Each pack costs 10000 and adds 28800 seconds, so two take the 20000 souls and add 57600.
        // The price stays the same after buying, unlike that of a stepped boost.
        pack.Buy();
        pack.Buy();
        Assert.Equal(0, Inv.soul);
        Assert.Equal(20000, Inv.spendedSoul);
        Assert.Equal(before + 57600, GameController.data.timeFlux);
        Assert.Equal(10000, pack.CurrentCost);
        Assert.False(pack.ReachMaxStep);
    }

    /// <summary>
    /// The first two rows are one soul short of the prices 1000 and 10000, the third has none.
    /// Refused purchases must leave souls, spent souls, step and time flux untouched.
    /// </summary>
    [Theory]
    [InlineData(3, 999)]
    [InlineData(1, 9999)]
    [InlineData(3, 0)]
    public void AStepThatTheSoulsDoNotCoverBuysNothing(int id, int souls)
    {
        var item = ShopBoostData.ITEMS[id];
        Inv.soul = souls;
        double tf = GameController.data.timeFlux;
        item.Buy();
        Assert.Equal(souls, Inv.soul);
        Assert.Equal(0, Inv.spendedSoul);
        // Step is read only for an item with StepReward, since it throws for some of the others.
        Assert.Equal(0, item.StepReward ? item.Step : 0);
        Assert.Equal(tf, GameController.data.timeFlux);
        item.Buy(gift: true); // an achievement's gift costs nothing
        Assert.Equal(souls, Inv.soul);

        var slot = ShopSlotData.ITEMS[4];
        int before = slot.Step;
        slot.Buy(1);
        Assert.Equal(souls >= slot.Cost ? before + 1 : before, slot.Step);
        Assert.True(Inv.soul >= 0);
    }

    [Fact]
    public void SlotItemsStopAtTheirLargestCapacity()
    {
        var er = ShopSlotData.ITEMS[4];
        // Step 14 means a capacity of 19, one below the largest.
        er.Step = 14;
        Assert.Equal(19, er.CurrentValue);
        Assert.Equal(2600, er.Cost);
        Inv.soul = 10000;
        // Five are asked for but only one fits below 20, so one is paid for: 10000 - 2600 = 7400.
        er.Buy(5);
        Assert.Equal(20, er.CurrentValue);
        Assert.Equal(7400, Inv.soul);
        Assert.Equal(28000, ShopSlotData.ITEMS[3].AllCost(7, 0));
    }

    [Fact]
    public void APackPaysBackWhatThePlayerOwnsAndGrantsOnce()
    {
        var starter = ShopSpecialPackData.SPECIAL_PACK_STARTER_1;
        // Set before the pack is read, because MissingSouls and Souls are worked out from what the
        // player already owns.
        Inv.boostStepIncome = 1;
        Inv.skins.Add(VortaneSkin.Orbital);
        Assert.Equal(2000, starter.MissingSouls);
        Assert.Equal(3000, starter.Souls);
        Assert.Equal(18500, starter.Worth);
        starter.Buy();
        Assert.Equal(3000, Inv.soul);
        // The pack raises a boost to its level and does not add to it: the income step goes from 1
        // to 2, not to 3.
        Assert.Equal(2, Inv.boostStepIncome);
        Assert.Equal(2, Inv.boostStepTFGain);
        Assert.Equal(VortaneSkin.Ring, GameController.data.skin);
        // Buying again neither pays the souls a second time nor throws.
        starter.Buy();
        Assert.Equal(3000, Inv.soul);

        Inv.slotZodiac = 30;
        var astro = ShopSpecialPackData.SPECIAL_PACK_ASTROLOGY_1;
        Assert.Equal((30, 10000, 10000), astro.GetSlotReward(ShopSlotData.ITEMS[0]));
    }

    /// <summary>
    /// Day 0 lies below the first day and gives the reward of day 1. Days 15 and 16 show that
    /// rewards go on after the second week.
    /// </summary>
    [Theory]
    [InlineData(1, RewardType.TimeFlux, 900)]
    [InlineData(7, RewardType.Souls, 750)]
    [InlineData(14, RewardType.Souls, 1500)]
    [InlineData(15, RewardType.Souls, 200)]
    [InlineData(16, RewardType.TimeFlux, 900)]
    [InlineData(0, RewardType.TimeFlux, 900)]
    public void DailyRewardsByDay(int day, RewardType type, int amount)
    {
        var r = Reward.DailyReward(day);
        Assert.Equal(type, r.type);
        Assert.Equal(amount, r.amount);
    }

    [Fact]
    public void ClaimingDaysGrantsOnceAndTimeFluxIgnoresTheCapacity()
    {
        // Days 1 to 3 can be claimed. Claim returns the amount, or -1 for a day already taken or
        // not reached yet. After days 1 and 2, one day is left pending.
        Inv.dailyRewardDay = 3;
        var d = GameController.data;
        // Filled to its capacity first, so the 900 seconds can only show if the claim goes past
        // the limit.
        d.timeFlux = d.TfMax;
        Assert.Equal(900, DailyRewardController.Claim(1));
        Assert.Equal(-1, DailyRewardController.Claim(1));
        Assert.Equal(-1, DailyRewardController.Claim(4));
        Assert.Equal(250, DailyRewardController.Claim(2));
        Assert.Equal(d.TfMax + 900, d.timeFlux);
        Assert.Equal(250, Inv.soul);
        Assert.Equal(1, Inv.CountPendingDailyReward);
    }

    [Theory]
    [InlineData("P1M", 0, 1, 0, 0)]
    [InlineData("P1Y2M3W4D", 1, 2, 3, 4)]
    [InlineData("P", -1, 0, 0, 0)]
    [InlineData("P0D", -1, 0, 0, 0)]
    [InlineData("1M", -1, 0, 0, 0)]
    public void PeriodsParse(string text, int years, int months, int weeks, int days)
    {
        var p = CorvexIAPOffers.ParsePeriod(text);
        // A negative year in a row marks text that must give null: no leading P, no parts at all,
        // or parts that add up to nothing.
        if (years < 0) { Assert.Null(p); return; }
        Assert.NotNull(p);
        Assert.Equal((years, months, weeks, days), (p!.Years, p.Months, p.Weeks, p.Days));
    }

    /// <summary>
    /// The inner json may be an object or a string that itself holds JSON. Without a quantity the
    /// cart's 2 is used, and a quantity of 3 overrides it. Zero, a quantity written as text, or a
    /// receipt without a payload throws; -1 marks those rows.
    /// </summary>
    [Theory]
    [InlineData("{\"Payload\":{\"json\":{}}}", 2, 2)]
    [InlineData("{\"Payload\":{\"json\":\"{\\\"quantity\\\":3}\"}}", 2, 3)]
    [InlineData("{\"Payload\":{\"json\":{\"quantity\":0}}}", 2, -1)]
    [InlineData("{\"Payload\":{\"json\":{\"quantity\":\"3\"}}}", 2, -1)]
    [InlineData("{}", 2, -1)]
    public void GooglePlayQuantitiesComeFromTheReceipt(string receipt, int cart, int expected)
    {
        var item = new CartItem(new StoreProduct { Definition = new ProductDefinition("x", ProductType.Consumable) }, cart);
        if (expected < 0) Assert.Throws<InvalidDataException>(() => CorvexIAPPurchase.ReadQuantity(item, "GooglePlay", receipt));
        else Assert.Equal(expected, CorvexIAPPurchase.ReadQuantity(item, "GooglePlay", receipt));
        // For another store the receipt is not consulted, so even the rows that throw above give
        // the cart's quantity.
        Assert.Equal(cart, CorvexIAPPurchase.ReadQuantity(item, "FakeStore", receipt));
    }

    /// <summary>
    /// A reward's type may be a number or a name. The reply must be an array, and amounts must be
    /// positive whole numbers that fit an int; a skin reward must name its skin.
    /// </summary>
    [Theory]
    [InlineData("[{\"type\":0,\"amount\":500},{\"type\":\"TimeFlux\",\"amount\":900}]", true)]
    [InlineData("[{\"type\":2,\"skin\":\"Banana\"}]", true)]
    [InlineData("{\"type\":0}", false)]
    [InlineData("[{\"type\":7,\"amount\":5}]", false)]
    [InlineData("[{\"type\":0,\"amount\":-5}]", false)]
    [InlineData("[{\"type\":0,\"amount\":99999999999}]", false)]
    [InlineData("[{\"type\":0,\"amount\":1.5}]", false)]
    [InlineData("[{\"type\":2}]", false)]
    [InlineData("not json", false)]
    public void ServerCodeRepliesAreCheckedWhole(string json, bool ok)
    {
        Assert.Equal(ok, PromoCodes.TryReadRewards(json, out var rewards, out _));
        // The rewards are null exactly when the reply is refused, so a caller cannot grant part of
        // a bad one.
        Assert.Equal(ok, rewards is not null);
    }

    [Fact]
    public void ACodeGrantsSoulsAndTimeFluxOnceWithItsText()
    {
        var d = GameController.data;
        double tf = d.timeFlux;
        string text = PromoCodes.Grant("TEST", new[] { new Reward(RewardType.Souls, 500), new Reward(RewardType.TimeFlux, 900) });
        Assert.Equal(500, Inv.soul);
        // Souls from a code do not count as bought ones.
        Assert.Equal(0, Inv.boughtSoul);
        Assert.Equal(tf + 900, d.timeFlux);
        Assert.Contains("TEST", Inv.usedPromotions);
        Assert.StartsWith("<br><color=#92FDFF>500 <sprite tint=1 name=soul></color>.<br><color=#D4D363>", text);
    }

    [Fact]
    public async Task AServerCodeSentTwiceWhileTheServerAnswersGrantsOnce()
    {
        // With this option SetResult does not run the waiting code itself. The continuations are
        // posted to the context below and run only in Pump.
        var reply = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var previous = PromoCodes.AskServer;
        PromoCodes.AskServer = _ => reply.Task;
        PromoCodes.Reset();
        // The game's main thread: both tries resume there, one after the other.
        var main = new Engine.EngineSynchronizationContext();
        var outer = SynchronizationContext.Current;
        // Must be in place before TryCode is called, because an await captures the context that is
        // current at that moment.
        SynchronizationContext.SetSynchronizationContext(main);
        try
        {
            Inv.soul = 0;
            var first = PromoCodes.TryCode("vorta-spring");
            PromoCodes.Reset(); // no wait between the two tries
            // Both tries wait on the same reply and differ only in case. They have to be treated
            // as one code, and since the first has not been granted yet, the check for a used code
            // must be made again after the reply.
            var second = PromoCodes.TryCode("VORTA-SPRING");
            reply.SetResult("[{\"type\":0,\"amount\":500}]");
            // Bounded, so a try that never completes fails the assert below and does not hang the
            // run.
            for (int i = 0; i < 20 && !(first.IsCompleted && second.IsCompleted); i++)
            {
                main.Pump();
                Thread.Sleep(1);
            }
            Assert.True(first.IsCompleted && second.IsCompleted);
            var outcomes = new[] { await first, await second };
            Assert.Equal(500, Inv.soul);
            // Which try wins is left open; one must be granted and the other refused.
            Assert.Contains(CodeOutcome.Granted, outcomes);
            Assert.Contains(CodeOutcome.AlreadyUsed, outcomes);
            Assert.Single(Inv.usedPromotions, c => c == "VORTA-SPRING");
        }
        finally
        {
            // In a finally block because the context, the server function and the wait between
            // tries would otherwise leak into later tests when an assert fails.
            SynchronizationContext.SetSynchronizationContext(outer);
            PromoCodes.AskServer = previous;
            PromoCodes.Reset();
        }
    }

    /// <summary>
    /// The last amount fits an int and is still refused, so there is an upper limit on top of the
    /// number's own range.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":0}")]
    [InlineData("[{\"type\":0,\"amount\":-5}]")]
    [InlineData("[{\"type\":0,\"amount\":99999999}]")]
    public async Task AMalformedServerReplyGrantsNothing(string json)
    {
        var previous = PromoCodes.AskServer;
        PromoCodes.AskServer = _ => Task.FromResult<string?>(json);
        PromoCodes.Reset();
        try
        {
            Inv.soul = 0;
            Assert.Equal(CodeOutcome.BadReply, await PromoCodes.TryCode("VORTA-BAD"));
            Assert.Equal(0, Inv.soul);
            // The code is not marked as used, so the player can try it again once the server
            // answers properly.
            Assert.Empty(Inv.usedPromotions);
        }
        finally
        {
            PromoCodes.AskServer = previous;
            PromoCodes.Reset();
        }
    }

    [Fact]
    public void SoulSumsSaturateInsteadOfOverflowing()
    {
        // Only 10 below the largest int, so the grant has to stop at the limit; plain int addition
        // would wrap to a negative balance.
        Inv.soul = int.MaxValue - 10;
        IAPManager.GrantPurchase(IAPManager.SOULS_PACK_5, 10000);
        Assert.Equal(int.MaxValue, Inv.soul);
        // A quantity of zero is a caller's error and throws, as does an unknown product. Neither
        // passes quietly as a grant of nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => IAPManager.GrantPurchase(IAPManager.SOULS_PACK_1, 0));
        var e = Assert.Throws<InvalidOperationException>(() => IAPManager.GrantPurchase("nope", 1));
        Assert.Equal("Undefined product: 'nope'", e.Message);
        Inv.soul = 0;
        IAPManager.GrantPurchase("101", 1);
        Assert.Equal(2000, Inv.soul);
    }
}
