/*
 * Drives the automation tab with simulated clicks and typing, then checks that the settings in
 * Auto and the labels, chips and inputs on screen agree. A test puts the progress it needs into
 * Data, calls Open to reach one of the three pages, acts through the inherited helpers and reads
 * the setting back. Values written straight to Data or Auto reach the screen only as frames pass,
 * so Frames comes before the screen is read. The base constructor opens all automations, so a test
 * about locking turns that flag off first.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Automation.Screens;

/// <summary>The tab's door, its switches, chips, bulk buttons and inputs, by clicks and typing.</summary>
public class AutomationScreenTests : AutomationScreenTest
{
    /// <summary>
    /// The page links in short form; the helpers take one as their first argument to pick the page
    /// on which a named part is looked up.
    /// </summary>
    private const string M = DisplayAutomation.LinkMain, I = DisplayAutomation.LinkInfinity, E = DisplayAutomation.LinkEternity;

    [Fact]
    public void InfinityNode0OpensTheTabWithTheBuyCardOnlyAndTheLaterCardsFollowTheirNodes()
    {
        // The base constructor set this flag. With it off, the owned upgrades decide what is open,
        // and the frames after it let the sidebar hide its tab.
        AutomationData.EveryAutomationOpen = false;
        Frames(5);
        Assert.False(SidebarTab.GameObject.ActiveSelf);
        Data.infinity.infs = 1;
        Data.infinity.ownedInfUpgrades.Add(0);
        Frames(5);
        Assert.True(SidebarTab.GameObject.ActiveSelf);
        Open();
        Assert.True(On(M, "pnlAutoBuy").GameObject.ActiveInHierarchy);
        Assert.False(On(M, "pnlAutoAscend").GameObject.ActiveInHierarchy);
        Assert.False(On(M, "pnlAutoPrestige").GameObject.ActiveInHierarchy);
        Assert.False(On(M, "Locked").GameObject.ActiveInHierarchy);

        // Upgrade 2 is added while the page is already showing, so the card has to appear without
        // the page being opened again.
        Data.infinity.ownedInfUpgrades.Add(2);
        Frames(3);
        Assert.True(On(M, "pnlAutoAscend").GameObject.ActiveInHierarchy);

        // The infinity page opens with the layer, and says what opens its automations while none is earned.
        Open(I);
        Assert.True(On(I, "Locked").GameObject.ActiveInHierarchy);
        Assert.False(On(I, "pnlAutoInfinity").GameObject.ActiveInHierarchy);
        Assert.True(Tab.layerTab!.PageById(E)!.lockIcon.GameObject.ActiveInHierarchy, "eternity's page is locked before the first eternity");
        Assert.Empty(Errors);
    }

    [Fact]
    public void AClickOnAPlanetsChipStepsItsShareAndTheBulkButtonStepsTheWholeGroup()
    {
        Open();
        // The chip's position in the grid is also its index in Auto.buyables, so child 2 is
        // checked against buyables[2].
        var chip = Chip(M, "ctnAutoBuy", 2);
        var label = chip.GetComponent<DisplayAutoBuyableItem>()!.lblState!;
        Assert.Equal(0, Auto.buyables[2]);
        Assert.Equal(Localization.TranslateDefault("AUTO_OFF"), label.Text);
        // Four clicks from 0 go once round the cycle, 0.1, 0.5, 1 and back to 0, which leaves the
        // group uniform for the bulk button below.
        double[] steps = { 0.1, 0.5, 1, 0 };
        string[] shown = { "10%", "50%", "100%", Localization.TranslateDefault("AUTO_OFF") };
        for (int i = 0; i < steps.Length; i++)
        {
            ClickOn(chip);
            Assert.Equal(steps[i], Auto.buyables[2]);
            Assert.Equal(shown[i], label.Text);
        }

        // The bulk caption names what the next click will do, not the present state: with all
        // shares at 0 it offers 10 %, and once all are at 10 % it offers 50 %.
        var bulk = Bulk(M, "btnBuyAll");
        Assert.Equal(Localization.TranslateDefault("AUTO_ALL_PERCENT", 10), Caption(bulk));
        ClickOn(bulk);
        Assert.All(Auto.buyables, v => Assert.Equal(0.1, v));
        Assert.Equal(Localization.TranslateDefault("AUTO_ALL_PERCENT", 50), Caption(bulk));
        ClickOn(chip); // one at 50 %: the group is mixed, the next bulk click switches them all off
        Assert.Equal(Localization.TranslateDefault("AUTO_ALL_OFF"), Caption(bulk));
        ClickOn(bulk);
        Assert.All(Auto.buyables, v => Assert.Equal(0, v));
        Assert.Empty(Errors);
    }

    [Fact]
    public void SwitchesAndChipsWriteTheirSettingsAtTheClick()
    {
        Data.infinity.infs = 1;
        Data.eternity.eters = 1;
        Open();
        // The start value is read instead of assumed, so the check holds whichever way the switch
        // stands by default.
        bool prestige = Auto.autoPrestige;
        ClickOn(Rt(SwitchOf(M, "tglAutoPrestige")));
        Assert.Equal(!prestige, Auto.autoPrestige);

        ClickOn(Chip(M, "ctnAutoAsc", 3));
        Assert.Contains(3, Auto.ascends);
        ClickOn(Chip(M, "ctnAutoAsc", 3));
        Assert.DoesNotContain(3, Auto.ascends);
        ClickOn(Bulk(M, "btnAscAll"));
        // The comparison covers order as well as content: the bulk click must leave the indices
        // ascending from 0 to VORTANE_COUNT - 1.
        Assert.Equal(Enumerable.Range(0, Const.VORTANE_COUNT), Auto.ascends);
        Assert.Equal(Localization.TranslateDefault("AUTO_ALL_OFF"), Caption(Bulk(M, "btnAscAll")));

        Open(I);
        ClickOn(Chip(I, "ctnAutoGen", 4));
        Assert.Contains(4, Auto.generators);
        ClickOn(Chip(I, "tglStars", 1));
        Assert.True(Auto.stars[1]);
        bool tree = Auto.autoInfTree;
        ClickOn(Rt(SwitchOf(I, "tglAutoInfUpgradeTree")));
        Assert.Equal(!tree, Auto.autoInfTree);

        Open(E);
        ClickOn(Chip(E, "tglBuyLabUp", 0));
        Assert.True(Auto.labUp[0]);
        // Chip 0 is already on at this point. The first bulk click still leaves the whole list on,
        // and the second clears it, unlike the shares of the planets, where a mixed group goes off
        // first.
        ClickOn(Bulk(E, "btnBuyLabUpAll"));
        Assert.All(Auto.labUp, Assert.True);
        ClickOn(Bulk(E, "btnBuyLabUpAll"));
        Assert.All(Auto.labUp, Assert.False);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheMasterSwitchCoversThePagesAndHoldsEveryAutomation()
    {
        Open();
        Auto.buyables[0] = 1;
        Data.score = 1e6;
        Ui.Click(Rt(Tab.tglAll!));
        Frames(3);
        Assert.False(Auto.autoAll);
        Assert.True(Tab.maskAutoAll!.ActiveInHierarchy);
        // The frames of the click itself bought: from now on nothing is.
        var held = Data.vortanes[0].thisBuyable.amount;
        // The score is raised a thousandfold so that a lack of score cannot be the reason why the
        // amount stands still for 30 frames.
        Data.score = 1e9;
        Frames(30);
        Assert.Equal(held, Data.vortanes[0].thisBuyable.amount);

        Ui.Click(Rt(Tab.tglAll!));
        Frames(30);
        Assert.True(Auto.autoAll);
        Assert.False(Tab.maskAutoAll.ActiveInHierarchy);
        Assert.True(Data.vortanes[0].thisBuyable.amount > 0, "the planets are bought again");
    }

    /// <summary>
    /// Text that does not parse, or lies below the input's lower bound, is replaced: "-4" gives
    /// 1.01 for inpPMultGain but 0 for inpExpGain. inpEPGain keeps whole numbers of at least 1, so
    /// 2.7 becomes 2 and 0.5 becomes 1. Only inpBuyDTPLimit may be empty, written here as "none".
    /// The 1e400 row goes beyond the range of a double, so the setting must hold a BigDouble.
    /// </summary>
    public static TheoryData<string, string, string, string> Typed() => new()
    {
        // input, text typed, stored, shown afterwards
        { "inpPMultGain", "-", "1.01", "1.01" },
        { "inpPMultGain", "abc", "1.01", "1.01" },
        { "inpPMultGain", "2.7", "2.7", "2.7" },
        { "inpPMultGain", "-4", "1.01", "1.01" },
        { "inpExpGain", "-4", "0", "0" },
        { "inpTimeWaitPrestige", "abc", "0", "0" },
        { "inpSlowDownMult", "3", "10", "10" },
        { "inpIPGain", "abc", "1", "1" },
        { "inpIPGain", "1e400", "1e400", "1.00e400" },
        { "inpTimeWaitInf", "-", "0.005", "0.005" },
        { "inpTimeWaitInf", "2.7", "2.7", "2.7" },
        { "inpTimeWaitInf", "", "0.005", "0.005" },
        { "inpEPGain", "2.7", "2", "2" },
        { "inpEPGain", "0.5", "1", "1" },
        { "inpBuyDTPLimit", "-", "none", "" },
        { "inpBuyDTPLimit", "abc", "none", "" },
        { "inpBuyDTPLimit", "2.7", "2.7", "2.7" },
        { "inpBuyDTPLimit", "-4", "0", "0" },
    };

    [Theory, MemberData(nameof(Typed))]
    public void ATypedTextBecomesTheSettingByItsInputsRuleAndTheInputShowsWhatWasStored(string name, string text, string stored, string shown)
    {
        // One infinity and one eternity open the later pages, and breaking infinity takes away the
        // cover that would otherwise lie over the infinity thresholds.
        Data.infinity.infs = 1;
        Data.eternity.eters = 1;
        Data.infBroken = true;
        string link = name switch
        {
            "inpIPGain" or "inpTimeWaitInf" => I,
            "inpEPGain" or "inpBuyDTPLimit" => E,
            _ => M,
        };
        // A limit is set beforehand so that the "none" rows prove the typed text cleared it, not
        // that it was null from the start.
        Auto.buyDTPLimit = 40;
        Open(link);
        var field = TypeInto(link, name, text);
        BigDouble? value = AutomationInputs.FieldNamed(name).Get(Auto);
        if (stored == "none") Assert.Null(value);
        else
        {
            Assert.NotNull(value);
            var want = BigDouble.Parse(stored);
            // The tolerance is relative to the wanted value, so for a stored 0 it shrinks to
            // nothing and the setting must be exactly 0.
            Assert.True(BigDouble.Abs(value!.Value - want) <= want * 1e-12, $"stored {value} for {stored}");
        }
        Assert.Equal(shown, field.Text);
        // The background tells an unset input from a filled one, so it has to follow the stored
        // value and not the text that was typed.
        var bg = (Image)field.TargetGraphic!;
        Assert.Equal(stored == "none" ? AutomationKit.EmptyField : OptionsKit.Field, bg.Color);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Two pi is about 6.2832. The texts 6.28 and 6.275 lie 0.0032 and 0.0082 below it and earn the
    /// secret; 6.3 lies 0.0168 above and does not.
    /// </summary>
    [Theory]
    [InlineData("6.28", true)]
    [InlineData("6.3", false)]
    [InlineData("6.275", true)]
    public void AnInfinityWaitOfTwoPiSecondsEarnsTheSecret(string text, bool earned)
    {
        Data.infinity.infs = 1;
        Data.infBroken = true;
        Open(I);
        TypeInto(I, "inpTimeWaitInf", text);
        Assert.Equal(double.Parse(text, System.Globalization.CultureInfo.InvariantCulture), Auto.infTimeWait);
        Assert.Equal(earned, Data.HasAchievement(AutomationInputs.TauAchievement));
    }

    [Fact]
    public void BeforeInfinityIsBrokenACoverHidesTheInfinityAutomationsThresholds()
    {
        Data.infinity.infs = 1;
        Open(I);
        Assert.True(On(I, "maskAutoInf").GameObject.ActiveInHierarchy);
        // The page stays open while the flag changes, so the cover has to be refreshed by the
        // running frames, not only when the page opens.
        Data.infBroken = true;
        Frames(3);
        Assert.False(On(I, "maskAutoInf").GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AnInputFollowsASettingChangedElsewhereWhileItIsNotBeingEdited()
    {
        Open();
        var field = On(M, "inpPMultGain").GetComponentInChildren<InputField>(true)!;
        // The setting is written behind the input's back; as the input was not clicked, it has no
        // edit in progress that the new text could overwrite.
        Auto.prestigeMinMultGain = 250;
        Frames(2);
        Assert.Equal("250", field.Text);
    }

    [Fact]
    public void TheTabAtRestAllocatesNothing()
    {
        AutomationPreviews.Play(Data);
        Open(E);
        // These frames let the page's opening and any first-time work finish, so that the 60
        // measured frames afterwards show only the steady state.
        Frames(60);
        long bytes = SteadyAllocation.Bytes(() => Frames(60));
        Assert.Equal(0, bytes);
    }
}
