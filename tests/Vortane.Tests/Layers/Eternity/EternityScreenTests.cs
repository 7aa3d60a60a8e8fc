/*
 * Plays the eternity tab as a player would: a test sets the game data, lets some frames run so
 * that the screen takes it in, clicks real controls and then checks both the labels and the data
 * behind them. OpenTab must come before OpenPage, because the page links sit inside the tab. The
 * pages are looked up among inactive objects too, so a test can also prove that a page stayed
 * hidden. Most tests end by checking that the scene logged no errors.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;

namespace Vortane.Game.Tests.Eternity;

/// <summary>The eternity tab, reached and played by clicks in the game scene.</summary>
public class EternityScreenTests : MainScreenTest
{
    private readonly UiDriver _ui;

    public EternityScreenTests()
    {
        _ui = new UiDriver(Loop, Input);
        // The selections are static and would outlive a test, so each test starts from the first
        // animal and from no challenge, which is what -1 stands for.
        DisplayEternityAnimals.SelectedAnimalId = 0;
        DisplayEternityChallenges.SelectedId = -1;
    }

    private static EternityData Etr => Data.eternity;

    /// <summary>
    /// The search includes inactive objects, so the tab is found before it has been opened. It runs
    /// afresh on each use.
    /// </summary>
    private DisplayEternity Screen_ => Screen.Content.GetComponentInChildren<DisplayEternity>(true)!;

    private static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    private TabMenu Sidebar => Screen.Sidebar.TabOf(BlockMenuType.Eternity)!;

    private void OpenTab()
    {
        _ui.Click(Rt(Sidebar));
        // The click needs frames after it before the opened tab can be read.
        Frames(20);
    }

    private void OpenPage(string link)
    {
        _ui.Click(Rt(Screen_.TabOf(link)!));
        Frames(15);
    }

    private static void AfterEternities(double eters)
    {
        Data.infinity.infs = 1;
        Etr.eters = eters;
    }

    [Fact]
    public void TheTabShowsAfterTheFirstEternityAndOpensByAClick()
    {
        Frames(5);
        Assert.False(Sidebar.GameObject.ActiveSelf);
        AfterEternities(1);
        Etr.EP = 12345;
        // The data changed outside the interface, so the sidebar entry appears only after frames
        // have run and read the new count.
        Frames(5);
        Assert.True(Sidebar.GameObject.ActiveSelf);
        OpenTab();
        var s = Screen_;
        Assert.True(s.view!.Container.ActiveInHierarchy);
        Assert.Equal("12,345 EP", s.lblEP!.Text);
        Assert.Equal("1 ∑", s.lblEters!.Text);
        Assert.False(s.goAP!.ActiveSelf); // no animals yet
        Assert.Empty(Errors);
    }

    /// <summary>The header's secret: a click on the AP pill while the AP read exactly −1 (the reward then adds one AP).</summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    public void AClickOnTheApPillAtMinusOneRevealsTheSecret(double ap, bool secret)
    {
        AfterEternities(5);
        Data.UnlockAchievement(167); // the animals, and their AP in the header
        // The AP are what was bought less what the animals owned cost (bought from the EP here).
        Etr.ownedAnimals.Add(0);
        // The AP are bought minus spent, so buying the animal's cost plus the wanted value leaves
        // just that value: cost - 1 bought, less the cost, gives -1.
        Etr.APFromEP = Const.CONFIG_ETR_ANIMAL[0].cost + ap;
        Frames(5);
        OpenTab();
        Assert.True(Screen_.goAP!.ActiveInHierarchy);
        // The starting value is checked before the click, as the secret depends on it being exact.
        Assert.Equal(ap, Etr.AP.ToDouble());
        _ui.Click(Rt(Screen_.goAP.GetComponent<RectTransform>()!));
        Frames(3);
        Assert.Equal(secret, Data.HasAchievement(10039));
        // The secret's own reward moves the AP from -1 to 0; in the other cases the click must
        // change nothing.
        Assert.Equal(secret ? ap + 1 : ap, Etr.AP.ToDouble());
    }

    [Fact]
    public void ALockedScreenDoesNotOpenUntilItsMilestone()
    {
        AfterEternities(2);
        Frames(5);
        OpenTab();
        var milestones = Screen_.GetComponentInChildren<DisplayEternityMilestones>(true)!;
        Assert.True(milestones.GameObject.ActiveInHierarchy);
        OpenPage(EternityController.LinkAnimals);
        // With two eternities the click on the link is ignored and the page shown before it stays.
        // The third eternity opens the link, with no need to open the tab again.
        Assert.True(milestones.GameObject.ActiveInHierarchy);
        Assert.False(Screen_.GetComponentInChildren<DisplayEternityAnimals>(true)!.GameObject.ActiveInHierarchy);

        Etr.eters = 3;
        Frames(5);
        OpenPage(EternityController.LinkAnimals);
        Assert.True(Screen_.GetComponentInChildren<DisplayEternityAnimals>(true)!.GameObject.ActiveInHierarchy);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnimalsAreBoughtWithAPBoughtWithEP()
    {
        AfterEternities(3);
        // The first AP costs 2 EP, so one click on the buy button takes the 10 EP down to 8.
        Etr.EP = 10;
        Frames(5);
        OpenTab();
        OpenPage(EternityController.LinkAnimals);
        var a = Screen_.GetComponentInChildren<DisplayEternityAnimals>(true)!;
        Assert.Equal(Localization.TranslateDefault("ETR_ANL_AP_BUY", "1"), a.apRows[0].lblBuy!.Text);
        _ui.Click(Rt(a.apRows[0].buy!));
        Frames(3);
        Assert.Equal(BigDouble.One, Etr.APFromEP);
        Assert.Equal(new BigDouble(8), Etr.EP);

        // A tap selects (1, 2); a second one at once buys it — but it needs (1, 1) first.
        _ui.Click(Rt(a.cells[1]));
        Assert.Equal(1, DisplayEternityAnimals.SelectedAnimalId);
        // The selection stands on the other cell, so the first of these clicks just moves it here
        // and the second one buys. One click alone would leave the animal unowned.
        _ui.Click(Rt(a.cells[0]));
        _ui.Click(Rt(a.cells[0]));
        Frames(3);
        Assert.Equal(new[] { 0 }, Etr.ownedAnimals);
        Assert.Equal("[1;1]", a.lblPosition!.Text);
        Assert.Equal(Localization.TranslateDefault("ETR_ANL_BOUGHT"), a.lblState!.Text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AChallengeIsSelectedEnteredAndLeftByClicks()
    {
        AfterEternities(8);
        Data.score = 1e100;
        Frames(5);
        OpenTab();
        OpenPage(EternityController.LinkChallenges);
        var c = Screen_.GetComponentInChildren<DisplayEternityChallenges>(true)!;
        Assert.True(c.goEmpty!.ActiveSelf);
        // Hidden is asserted on the button's own object, not on the whole hierarchy, so the result
        // does not come from a hidden parent.
        Assert.False(c.items[1].imgButton!.GameObject.ActiveSelf); // challenge 2 waits for level 2 of the first
        _ui.Click(Rt(c.items[0].imgButton!));
        Frames(3);
        Assert.Equal(0, DisplayEternityChallenges.SelectedId);
        Assert.True(c.goDetail!.ActiveSelf);
        Assert.Equal(Localization.TranslateDefault("ETR_CHA_ENTER"), c.lblEnter!.Text);
        _ui.Click(Rt(c.btnEnter!));
        Frames(3);
        Assert.True(Etr.challenges[0].inChallenge);
        Assert.Equal(BigDouble.Zero, Data.infinity.IP);
        Assert.Equal(Localization.TranslateDefault("ETR_CHA_EXIT"), c.lblEnter.Text);
        Assert.True(Screen_.goChaPending!.ActiveSelf);
        // The same button enters and leaves: its label has changed from enter to exit, and this
        // second click ends the challenge.
        _ui.Click(Rt(c.btnEnter!));
        Frames(3);
        Assert.False(Etr.challenges[0].inChallenge);
        Assert.Empty(Errors);
    }

    /// <summary>The challenges' bar counts what its label counts: the levels completed of all the levels.</summary>
    [Fact]
    public void TheChallengesBarAndItsLabelCountTheSameLevels()
    {
        AfterEternities(8);
        // The levels 5 + 3 give the 8 that the label and the bar must both show, out of ten
        // challenges times the highest level of each.
        Etr.challenges[0].completeDiff = 5;
        Etr.challenges[1].completeDiff = 3;
        Frames(5);
        OpenTab();
        OpenPage(EternityController.LinkChallenges);
        var c = Screen_.GetComponentInChildren<DisplayEternityChallenges>(true)!;
        Frames(5);
        Assert.Equal($"8/{Etr.maxChalDiff * 10}", c.lblCompleted!.Text);
        Assert.Equal(8f / (Etr.maxChalDiff * 10), c.imgProgress!.FillAmount, 3);
    }

    [Fact]
    public void ResearchPointsAreSpentAndACustomAmountThatIsNotANumberIsRefused()
    {
        AfterEternities(3);
        // Seven animals owned at once open the laboratory; without them the link would stay
        // locked.
        Etr.maxOwnedAnimalsCount = 7;
        Etr.maximumRP = 30;
        Frames(5);
        OpenTab();
        OpenPage(EternityController.LinkLaboratory);
        var lab = Screen_.GetComponentInChildren<DisplayEternityLaboratory>(true)!;
        var rp = lab.rpUpgrades[0];
        // The second button spends 5 points at a time, which are added both to the upgrade's level
        // and to the points spent.
        _ui.Click(Rt(rp.btnSpend[1]!));
        Frames(3);
        Assert.Equal(new BigDouble(5), Etr.RsPUpgrades[0].level);
        Assert.Equal(new BigDouble(5), Etr.spendRP);

        Assert.False(DisplayEternityRpUpgrade.ValidateAmount(DialogMessageAction.Ok, "NaN"));
        Assert.False(DisplayEternityRpUpgrade.ValidateAmount(DialogMessageAction.Ok, "Infinity"));
        Assert.True(DisplayEternityRpUpgrade.ValidateAmount(DialogMessageAction.Ok, "-2.5"));
        // On cancel the text does not matter, so the dialog can be closed with anything typed in
        // it.
        Assert.True(DisplayEternityRpUpgrade.ValidateAmount(DialogMessageAction.Cancel, "NaN"));
        // Validation just judges the text: -2.5 was accepted above, yet the stored amount is still
        // 20.
        Assert.Equal(20, Etr.lastRPAmount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheStarExplodesAfterItsConfirmation()
    {
        AfterEternities(8);
        // The total is set by hand, so it has to match the levels given to the two challenges, 5 +
        // 3.
        Etr.compChallenges = 8;
        Etr.challenges[0].completeDiff = 5;
        Etr.challenges[1].completeDiff = 3;
        Data.infBroken = true;
        // 2e50000 is far beyond the range of a double, so it is built from mantissa and exponent.
        Data.score = BigDouble.FromMantissaExponent(2, 50000);
        // With its confirmation hidden the explosion follows the click directly, and no dialog has
        // to be answered.
        Globals.Settings.hiddenConfirmation.Add(DialogConfirmationType.Supernova);
        Frames(5);
        OpenTab();
        OpenPage(EternityController.LinkSupernova);
        var sn = Screen_.GetComponentInChildren<DisplayEternitySupernova>(true)!;
        Assert.True(sn.btnExplode!.Interactable);
        _ui.Click(Rt(sn.btnExplode));
        Frames(10);
        Assert.Equal(1, Etr.supernovaLv);
        // The check is a bound and not zero, because frames have kept running since the explosion.
        Assert.True(Data.score < 1e300); // the run started again
        Assert.Empty(Errors);
    }
}
