/*
 * Plays the shop, daily rewards, time flux panel, speed widget and warp overlay through simulated
 * clicks and frames, then checks the game state and the texts shown. A test usually sets balances
 * on GameController.data or inventory, opens a tab, clicks and runs frames with Ui.Frame. The
 * frame counts are part of the arithmetic: 60 frames are one second of play, so the expected
 * balances follow from them. The warp tests mostly go through ComeBack, which replays the start-up
 * after an absence. Speed and warp state is static, so it is reset both before and after a test.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.Tests.Settings;
using Vortane.Game.UI;
using Vortane.Save;
using Vortane.Shop;
using Vortane.Shop.DailyRewards;
using Vortane.Shop.TimeFlux;
using Vortane.Shop.UI;
using Xunit;

namespace Vortane.Tests.Shop;

/// <summary>
/// The shop's screens played with the mouse: a boost bought with souls, the daily rewards claimed, a
/// speed chosen on the time-flux panel with the time flux falling, and the warp overlay of a player who
/// comes back after time away.
/// </summary>
public sealed class ShopScreenTests : ScreenTest
{
    /// <summary>
    /// The expected speeds assume a game that starts at x1 with no warp running, and the static
    /// fields could still hold another test's values.
    /// </summary>
    public ShopScreenTests()
    {
        Globals.Settings.gameNotification = false;
        GameController.thisSpeed = 1;
        GameController.spendActive = false;
        GameController.spendSpeed = 1;
    }

    /// <summary>
    /// Besides the speed fields, the static store factory is cleared so that it does not carry over
    /// into a later test.
    /// </summary>
    public override void DisposeMore()
    {
        GameController.thisSpeed = 1;
        GameController.spendActive = false;
        GameController.spendSpeed = 1;
        Vortane.Shop.Store.CorvexIAPStore.Factory = null;
    }

    /// <summary>
    /// Expected texts are built from the same localization keys as the screen's, so a reworded
    /// translation does not break these tests.
    /// </summary>
    private static string T(string key, params object[] args) => Localization.TranslateDefault(key, args);

    /// <summary>
    /// The search includes inactive objects and takes the first match by name, so a part can be
    /// found before it is shown. A missing name throws at once with the root's name, which is
    /// easier to trace than a later null reference.
    /// </summary>
    private static RectTransform Named(Component root, string name) =>
        root.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(t => t.GameObject.Name == name)
        ?? throw new InvalidOperationException($"No '{name}' under {root.GameObject.Name}.");

    /// <summary>The button of the dialog on top whose caption starts with <paramref name="caption"/> (its text without markup).</summary>
    private static DialogMessageButton DialogButton(Func<string, bool> caption) =>
        ViewManager.message!.GetComponentsInChildren<DialogMessageButton>().First(b => caption(b.lblTitle!.Text));

    /// <summary>
    /// The button is looked up only after 20 frames, and 20 more run after the click so that its
    /// effects are in place when the caller asserts.
    /// </summary>
    private void ClickDialog(Func<string, bool> caption)
    {
        Ui.Frame(20); // the dialog opens
        Ui.Click(DialogButton(caption).RectTransform());
        Ui.Frame(20);
    }

    /// <summary>
    /// Null when the open dialog holds no MessageDefault; a comparison with an expected text then
    /// fails as an ordinary assertion.
    /// </summary>
    private string? DialogBody => ViewManager.message!.GetComponentInChildren<MessageDefault>()?.lblBody?.Text;

    // ---- souls ------------------------------------------------------------------------------------

    [Fact]
    public void ABoostIsBoughtWithSoulsAfterItsConfirmation()
    {
        var inv = GameController.inventory;
        inv.soul = 10000;
        var income = ShopBoostData.ITEMS[3];
        // The cost is read before buying because CurrentCost moves on to the next step's price
        // once Step rises.
        int cost = income.CurrentCost;
        OpenTab(BlockMenuType.Shop);
        var shop = DisplayShop.Current!;
        Ui.Click(Named(shop, "TabBoosts"));
        Ui.Frame(5);
        Assert.Equal(DisplayShop.LinkBoosts, shop.Selected);
        var row = shop.GetComponentsInChildren<DisplayShopItem>().First(r => r.id == 3);

        // The row sits in a scrolling list, so the click goes through ClickIn with that list
        // instead of a plain Ui.Click.
        ClickIn(shop.slrBoost!, row.btnBuy!);
        Assert.Equal(0, income.Step); // not before the player confirms
        // The confirm button is recognised by its caption, which begins with the formatted price.
        ClickDialog(c => c.StartsWith(ShopUi.Number(cost), StringComparison.Ordinal));
        Assert.Equal(1, income.Step);
        Assert.Equal(10000 - cost, inv.soul);
        // The total spent is tracked apart from the balance: both must move by the same cost, one
        // up and one down.
        Assert.Equal(cost, inv.spendedSoul);
        Ui.Frame(3);
        // After the purchase the row must show the price of the next step, not the one just paid.
        Assert.StartsWith(ShopUi.Number(income.CurrentCost), row.lblCost!.Text);

        // Too few souls for the next step: the shop says so and nothing is bought.
        inv.soul = income.CurrentCost - 1;
        // One soul short is the closest balance that must still be refused, which pins the
        // comparison at exactly the price.
        ClickIn(shop.slrBoost!, row.btnBuy!);
        Ui.Frame(20);
        Assert.Equal(T("SHOP_DIALOG_NO_SOULS_BODY"), DialogBody);
        Assert.Equal(1, income.Step);
        Assert.Equal(income.CurrentCost - 1, inv.soul);
    }

    /// <summary>
    /// The balance is enough when the dialog opens and one soul short when it is confirmed. The
    /// purchase must therefore test the balance at confirmation; relying on the first test alone
    /// would take the balance to -1.
    /// </summary>
    [Fact]
    public void SoulsSpentMeanwhileAreTestedAgainWhenThePurchaseIsConfirmed()
    {
        var inv = GameController.inventory;
        inv.soul = 10000;
        var income = ShopBoostData.ITEMS[3];
        int cost = income.CurrentCost;
        OpenTab(BlockMenuType.Shop);
        var shop = DisplayShop.Current!;
        Ui.Click(Named(shop, "TabBoosts"));
        var row = shop.GetComponentsInChildren<DisplayShopItem>().First(r => r.id == 3);
        ClickIn(shop.slrBoost!, row.btnBuy!);
        inv.soul = cost - 1; // spent elsewhere while the confirmation was open
        // The open dialog still carries the price it was opened with, so the same caption finds
        // its button.
        ClickDialog(c => c.StartsWith(ShopUi.Number(cost), StringComparison.Ordinal));
        Assert.Equal(0, income.Step);
        Assert.Equal(cost - 1, inv.soul);
    }

    // ---- daily rewards ----------------------------------------------------------------------------

    [Fact]
    public void TheDailyRewardsAreClaimedOneByOneAndAllAtOnce()
    {
        var inv = GameController.inventory;
        var d = GameController.data;
        // Three days are reached and none claimed, which gives the pending count of 3 shown on the
        // shop's label.
        inv.dailyRewardDay = 3;
        inv.lastRewardDate = DateTime.UtcNow;
        inv.soul = 0;
        // Later checks are relative to this starting balance, so the test does not depend on what
        // a new game holds.
        double tf = d.timeFlux;
        OpenTab(BlockMenuType.Shop);
        var shop = DisplayShop.Current!;
        Assert.Equal(T("SHOP_DAILY_PENDING", 3), shop.lblDaily!.Text);
        Ui.Click(Named(shop, "Daily"));
        Ui.Frame(10);
        Assert.True(DisplayDailyReward.IsOpen);
        var screen = DisplayDailyReward.Current!;
        // The list has one entry per day for 14 days, locked ones included, and index i stands for
        // day i + 1.
        Assert.Equal(14, screen.pendingReward.Count);

        // Day 1 by itself: 900 s of time flux.
        Ui.Click(screen.pendingReward[0].RectTransform());
        // The sixth decimal is enough here: the game stays at x1, so no time flux is spent between
        // the claims.
        Assert.Equal(tf + 900, d.timeFlux, 6);
        Assert.Equal(new[] { 1 }, inv.dailyRewarded);
        Assert.True(screen.lblTimeFlux!.GameObject.ActiveSelf);
        // A locked day does nothing.
        Ui.Click(screen.pendingReward[5].RectTransform());
        Assert.Equal(new[] { 1 }, inv.dailyRewarded);

        // The rest at once: day 2 (250 souls) and day 3 (900 s).
        Ui.Click(screen.btnClaimAll!.RectTransform());
        Ui.Frame(30); // the claimed days' chests pop
        Assert.Equal(new[] { 1, 2, 3 }, inv.dailyRewarded);
        Assert.Equal(250, inv.soul);
        Assert.Equal(tf + 1800, d.timeFlux, 6);
        Assert.Equal(0, inv.CountPendingDailyReward);
        Assert.False(screen.btnClaimAll!.Interactable);
        Assert.Equal(T("DAILY_REWARD_CLAIMED"), Named(screen.pendingReward[2], "Claimed").GetComponent<TextLabel>()!.Text);
        Assert.True(Named(screen.pendingReward[2], "Claimed").GameObject.ActiveInHierarchy);
        // Index 9 is day 10, still locked, and its content is hidden behind a question mark.
        Assert.Equal("?", screen.pendingReward[9].lblReward!.Text);
        Assert.Contains("1,500", screen.pendingReward[13].lblReward!.Text); // a big day shows what it holds

        Ui.Click(Named(screen, "Close"));
        Ui.Frame(5);
        Assert.False(DisplayDailyReward.IsOpen);
        // The souls label is switched off again on closing, and with nothing pending the shop's
        // label drops its count.
        Assert.False(screen.lblSouls!.GameObject.ActiveSelf);
        Assert.Equal(T("SHOP_DAILY"), shop.lblDaily.Text);
    }

    // ---- time flux --------------------------------------------------------------------------------

    private DisplayTimeFlux OpenTimeFlux()
    {
        OpenTab(BlockMenuType.TimeFlux);
        return EngineObject.FindFirstObjectByType<DisplayTimeFlux>()!;
    }

    /// <summary>
    /// Index 0 is normal speed, 1 is x2, 2 is x3 and 3 is the custom speed.
    /// </summary>
    private void ClickSpeed(DisplayTimeFlux panel, int index) => Ui.Click(panel.speedButtons[index].RectTransform());

    /// <summary>
    /// A speed costs its excess over normal, speed - 1 seconds of time flux per second played. Over
    /// 600 frames, which are 10 seconds, x2 takes 10 and x3 takes 20, while x1 takes nothing.
    /// </summary>
    [Fact]
    public void AChosenSpeedSpendsTimeFluxUntilThePlayerGoesBackToNormal()
    {
        var d = GameController.data;
        d.timeFlux = 1000;
        var panel = OpenTimeFlux();

        ClickSpeed(panel, 1);
        Assert.Equal(2, GameController.thisSpeed);
        // Read after the click, because a click runs frames of its own and those already spend
        // time flux at the new speed.
        double before = d.timeFlux;
        Ui.Frame(600);
        Assert.Equal(before - 10, d.timeFlux, 3);
        Assert.Equal(T("TF_LOSING", VTExtensions.FormatTime(1)), panel.lblTFLosing!.Text);

        ClickSpeed(panel, 2);
        Assert.Equal(3, GameController.thisSpeed);
        before = d.timeFlux;
        Ui.Frame(600);
        Assert.Equal(before - 20, d.timeFlux, 3);

        ClickSpeed(panel, 0);
        Assert.Equal(1, GameController.thisSpeed);
        before = d.timeFlux;
        Ui.Frame(120);
        // Compared without a tolerance: at normal speed the balance must not move at all.
        Assert.Equal(before, d.timeFlux);
        Assert.Equal(T("TF_LOSING", VTExtensions.FormatTime(0)), panel.lblTFLosing.Text);
    }

    [Fact]
    public void TheCustomSpeedIsEditedThenChosen()
    {
        var d = GameController.data;
        d.timeFlux = 1000;
        var panel = OpenTimeFlux();
        Ui.Click(Named(panel, "EditCustom"));
        Ui.Frame(20);
        var field = ViewManager.message!.GetComponentInChildren<DialogMessageInputField>()!;
        Ui.Click(field.inpField!.RectTransform());
        // The field opens with the current speed in it, so that text is deleted first; otherwise
        // the 10 would be added to it.
        for (int i = 0; i < 3; i++) Ui.PressKey(KeyCode.Backspace);
        Ui.Type("10");
        // The last button of the dialog is the one that accepts the value.
        Ui.Click(field.ButtonViews.Last().button!.RectTransform);
        Ui.Frame(20);
        Assert.Equal(10, d.tfCustomSpeed);
        Assert.Equal("x10", panel.lblCustomSpeed!.Text);

        ClickSpeed(panel, 3);
        Assert.Equal(10, GameController.thisSpeed);
        double before = d.timeFlux;
        Ui.Frame(60);
        // At x10 one second costs 10 - 1 = 9 seconds of time flux.
        Assert.Equal(before - 9, d.timeFlux, 3);
    }

    /// <summary>
    /// The speed buttons double as keys of a sequence. A press is counted even when the speed
    /// itself is refused for lack of time flux, so the achievement can be earned with an empty
    /// balance.
    /// </summary>
    [Fact]
    public void WithoutTimeFluxASpeedIsRefusedButTheHiddenSequenceStillCounts()
    {
        var d = GameController.data;
        d.timeFlux = 0;
        var panel = OpenTimeFlux();
        foreach (char c in DisplayTimeFlux.SECRET_ENIGMA[..19])
        {
            // The sequence is written with digits counted from 1 and the buttons are indexed from
            // 0, so '1' presses button 0 and '3' presses button 2.
            ClickSpeed(panel, c - '1');
            Assert.Equal(1, GameController.thisSpeed);
        }
        // Nineteen right presses must not be enough; the twentieth, at index 19, completes the
        // sequence.
        Assert.False(d.HasAchievement(DisplayTimeFlux.AchEnigma));
        ClickSpeed(panel, DisplayTimeFlux.SECRET_ENIGMA[19] - '1');
        Assert.True(d.HasAchievement(DisplayTimeFlux.AchEnigma));
    }

    [Fact]
    public void ACapacityUpgradeIsConfirmedAndPaidInTimeFlux()
    {
        var d = GameController.data;
        d.timeFlux = 1500;
        var panel = OpenTimeFlux();
        Ui.Click(Named(panel, "CapacityUp").GetComponentInChildren<Button>()!.RectTransform());
        // The price on the confirm button is in time flux, so its caption is recognised by its
        // ending.
        ClickDialog(c => c.EndsWith(" TF", StringComparison.Ordinal));
        Assert.Equal(1, d.tfCapacityLevel);
        // The first level costs 1350, which leaves 150 of the 1500. The capacity is then 3600.
        Assert.Equal(150, d.timeFlux, 3);
        Assert.Equal(3600, d.TfMax);

        // The next level costs 2700: the shop's not-enough dialog, nothing bought.
        Ui.Click(Named(panel, "CapacityUp").GetComponentInChildren<Button>()!.RectTransform());
        Ui.Frame(20);
        Assert.Equal(T("SHOP_DIALOG_NO_TF_BODY"), DialogBody);
        Assert.Equal(1, d.tfCapacityLevel);
    }

    /// <summary>
    /// The fourth and fifth switch-off raise only fakeTf, by one and then two thirds of the free
    /// capacity, and the bar shows it on top of the real balance. The sixth sets it back to 0 and
    /// gives the achievement. The real balance stays at 300 while the fake amount is shown.
    /// </summary>
    [Fact]
    public void SwitchingOfflineFluxOffSixTimesIsAJokeThatGrantsNothing()
    {
        var d = GameController.data;
        d.timeFlux = 300;
        d.ofState = true;
        var panel = OpenTimeFlux();
        var toggle = panel.tglOF!.RectTransform();
        for (int off = 1; off <= 6; off++)
        {
            Ui.Click(toggle); // off
            Ui.Frame(2);
            Assert.False(d.ofState);
            if (off == 4) Assert.Equal((d.TfMax - 300) / 3, panel.fakeTf, 3);
            if (off == 5) Assert.Equal((d.TfMax - 300) * 2 / 3, panel.fakeTf, 3);
            // The percentage counts the fake amount too and is rounded to two decimals, in the
            // game's own number format.
            if (off == 5) Assert.Contains("(" + Math.Round((300 + panel.fakeTf) / d.TfMax * 100, 2).ToString(Const.NFI) + "%)", panel.lblTFCapacity!.Text);
            // The sixth switch-off is the last step, so offline flux is not switched back on after
            // it.
            if (off < 6)
            {
                Assert.Equal(300, d.timeFlux, 6); // what the bar shows is not real
                Ui.Click(toggle);
                Ui.Frame(2);
                Assert.True(d.ofState);
            }
        }
        Assert.True(d.HasAchievement(DisplayTimeFlux.AchFakeExploit));
        Assert.Equal(0, panel.fakeTf);
    }

    [Fact]
    public void TheSpeedWidgetOnTheMainScreenNeedsOnlyAPositiveBalance()
    {
        var d = GameController.data;
        var widget = EngineObject.FindFirstObjectByType<DisplayTimeFluxSpeedModule>()!;
        Assert.True(widget.GameObject.ActiveInHierarchy);
        // One frame at x3 costs 2/60, about 0.033, so this balance is used up within the first
        // frame. The speed is still accepted, which shows that the widget asks only for more than
        // zero.
        d.timeFlux = 0.001; // less than one frame at x3, but something
        Ui.Click(Named(widget, "Speed3"));
        Assert.Equal(3, GameController.thisSpeed);
        Assert.Equal("x3", widget.lblSpeed!.Text);
        Assert.Equal(ShopUi.Flux, widget.csSpeedx3!.Color);
        Ui.Frame(3);
        Assert.Equal(1, GameController.thisSpeed); // spent at once: back to normal
        // The balance must stop at exactly 0 and not go negative when a frame costs more than is
        // left.
        Assert.Equal(0, d.timeFlux);

        Ui.Click(Named(widget, "Speed2"));
        Assert.Equal(1, GameController.thisSpeed); // nothing left
        d.timeFlux = 600;
        Ui.Click(Named(widget, "SpeedCustom"));
        Assert.Equal(d.tfCustomSpeed, GameController.thisSpeed);
        Ui.Frame(60);
        // Compared in whole numbers, since the click's own frames also spend a little time flux.
        Assert.Equal(600 - (d.tfCustomSpeed - 1), d.timeFlux, 0);
        Assert.Equal(d.timeFlux / d.TfMax, widget.sldTimeFlux!.FillAmount, 3);
        // A click on the speed display itself goes back to x1.
        Ui.Click(Named(widget, "Speed"));
        Assert.Equal(1, GameController.thisSpeed);
        Assert.Equal("x1", widget.lblSpeed.Text);
    }

    // ---- coming back ------------------------------------------------------------------------------

    /// <summary>The player was away for <paramref name="hours"/> with offline flux on: the start-up credits it and opens the overlay.</summary>
    private DisplayOfflineFlux ComeBack(double hours, bool auto = false)
    {
        var d = GameController.data;
        d.ofState = true;
        d.ofAuto = auto;
        // Starting from zero makes the balance after the start-up equal to what this absence
        // earned.
        d.offlineFlux = 0;
        d.timeSinceStartUnscaled = 600;
        Give(0, 20);
        GameShell.Install(new global::Vortane.Game.UI.WindowShell());
        ShopLayer.InstallScreens();
        // The absence is made by moving the last save date back from the current game date, so no
        // real waiting is needed.
        SaveController.LastDate = SaveController.CurrentDate!.Value.AddHours(-hours);
        // The start-up runs on the game's main thread, as the save layer runs it.
        var previous = SynchronizationContext.Current;
        // Awaits inside OfflineProgress capture the context that is current when they are reached.
        // With the loop's context set, their continuations run during the Ui.Frame call below. The
        // previous context is put back at once, so the test's own thread keeps its own.
        SynchronizationContext.SetSynchronizationContext(Loop.Context);
        try { SaveController.OfflineProgress(false).Forget(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
        Ui.Frame(20);
        var overlay = DisplayOfflineFlux.Current!;
        Assert.True(overlay.GameObject.ActiveInHierarchy);
        return overlay;
    }

    [Fact]
    public void ComingBackOpensTheWarpWhichPlaysTheOfflineFluxInFiveSeconds()
    {
        var d = GameController.data;
        var overlay = ComeBack(6);
        Assert.Equal(3600, d.offlineFlux, 0); // 600 s an hour
        Assert.Equal(T("OF_SPENDED", VTExtensions.FormatTime(3600)), overlay.lblOFSpended!.Text);
        Assert.True(overlay.lblOfflineTime!.GameObject.ActiveSelf);
        Assert.True(UiDriver.IsHittable((RectTransform)overlay.btnUse!.Transform));
        var score = d.score;

        Ui.Click((RectTransform)overlay.btnUse.Transform);
        Assert.True(GameController.spendActive);
        // The warp spends the whole offline flux in five seconds: 3600 / 5 = 720.
        Assert.Equal(720, GameController.spendSpeed, 3);
        Assert.False(overlay.btnUse.ActiveSelf);
        Assert.True(overlay.btnIgnore!.ActiveSelf);
        // 320 frames are about 5.3 seconds, just past the end of the warp.
        Ui.Frame(320);
        Assert.False(GameController.spendActive);
        Assert.True(overlay.Spended);
        Assert.Equal(0, d.offlineFlux);
        Assert.Equal(T("OF_USED", VTExtensions.FormatTime(3600), VTExtensions.FormatTime(3600)), overlay.lblOFSpended.Text);
        Assert.True(d.score > score);
        Assert.NotEqual("+0", overlay.lblScore!.Text);
        Assert.False(overlay.btnUse.ActiveSelf); // one warp per coming back

        Ui.Click((RectTransform)overlay.btnEnter!.Transform);
        Ui.Frame(5);
        Assert.False(overlay.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AWarpStoppedAfterTwoSecondsKeepsTheRestOfTheOfflineFlux()
    {
        var d = GameController.data;
        var overlay = ComeBack(6);
        Ui.Click((RectTransform)overlay.btnUse!.Transform);
        Assert.True(GameController.spendActive);
        Ui.Frame(120);
        Ui.Click((RectTransform)overlay.btnIgnore!.Transform); // a few frames more: 12 s of offline flux each
        // After two of the five seconds, three fifths of 3600 remain, which is 2160. The click's
        // own frames take 12 each (720 / 60), so up to 60 less, five frames' worth, is accepted.
        Assert.False(GameController.spendActive);
        Assert.Equal(1, GameController.spendSpeed);
        Assert.InRange(d.offlineFlux, 3600 * 3 / 5.0 - 60, 3600 * 3 / 5.0);
        Assert.False(overlay.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Two seconds of flux over five seconds would give a speed of 0.4, slower than normal play.
    /// The speed is held at 1 instead.
    /// </summary>
    [Fact]
    public void AWarpOfAFewSecondsNeverSlowsTheGame()
    {
        var d = GameController.data;
        d.ofState = true;
        d.offlineFlux = 2;
        SaveController.LastDate = SaveController.CurrentDate!.Value.AddHours(-1);
        DisplayOfflineFlux.Show();
        DisplayOfflineFlux.Current!.StartWarp();
        Assert.Equal(1, GameController.spendSpeed);
        Ui.Frame(60);
        Assert.True(GameController.gameSpeed >= 1);
        // Together with the 60 frames before, this makes 320, past the five seconds of a warp.
        Ui.Frame(260);
        Assert.Equal(0, d.offlineFlux);
        Assert.False(GameController.spendActive);
        DisplayOfflineFlux.Current.Close();
    }

    /// <summary>
    /// An hour away earns 600 seconds and the speed is a fifth of the total: 6 hours give 3600 and
    /// 720. For 200 hours the rate would give 120000, but the credit stops at 86400, hence 17280.
    /// </summary>
    [Theory]
    [InlineData(1, 600, 120)]
    [InlineData(6, 3600, 720)]
    [InlineData(200, 86400, 17280)]
    public void TheWarpRunsAtTheOfflineFluxOverFiveSeconds(double hours, double flux, double speed)
    {
        var d = GameController.data;
        // With the automatic option on, the warp starts without a click on the use button.
        var overlay = ComeBack(hours, auto: true);
        Assert.Equal(flux, GameController.spendTime, 0);
        Assert.Equal(speed, GameController.spendSpeed, 1);
        Ui.Frame(5);
        Assert.True(GameController.gameSpeed >= speed * 0.999);
        Ui.Frame(300);
        Assert.Equal(0, d.offlineFlux);
        Assert.True(overlay.Spended);
    }
}
