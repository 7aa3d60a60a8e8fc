/*
 * Plays the Zyntra page through simulated input and compares the settings stored in Auto with what
 * the page shows. The constructor loads the preview state, clears the selected rule and runs
 * frames before a test opens the page. Input is mostly followed by frames, because the view picks
 * up changed data as frames run. The static DisplayAutomation.SelectedDisolveERObj decides what
 * the rule editor's action button does: with no rule selected it adds one, otherwise it ends or
 * applies the edit. Most tests finish by checking that Errors is empty.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Automation.Screens;

/// <summary>
/// The tarot's, the plague's and the particles' cards of the Zyntra page, played by clicks, drags and typing: their
/// switches, the share sliders, their limits and the reticulum's dissolve rules added, edited and deleted.
/// </summary>
public class AutomationLaterScreenTests : AutomationScreenTest
{
    private const string U = DisplayAutomation.LinkZyntra;

    public AutomationLaterScreenTests()
    {
        AutomationPreviews.PlayLater(Data);
        // The selection is static and outlives a tab, so an edit left open by an earlier test
        // would turn the first add into an edit.
        DisplayAutomation.SelectedDisolveERObj = null;
        Frames(2);
    }

    private RectTransform Rules => Tab.ctnItemsDisolveER!;

    /// <summary>
    /// Rows stand in the order of Auto.disolveER, so a rule's index in that list is also its row's
    /// index.
    /// </summary>
    private DisplayAutoDisolveERItem Rule(int i) => Rules.GetChild(i).GameObject.GetComponent<DisplayAutoDisolveERItem>()!;

    private void ClickAction() => ClickOn(Rt(Tab.btnActionDisolveER!));

    /// <summary>Opens the list <paramref name="drop"/>, clicks its options <paramref name="options"/>, then closes it by a click on the tab's title.</summary>
    private void Choose(MultiSelectDropdown drop, params int[] options)
    {
        ClickOn(Rt(drop));
        // The option toggles are clicked only after these frames have let the list open.
        Frames(3);
        Assert.True(drop.IsDropdownOpen);
        foreach (int o in options)
        {
            Ui.Click(Rt(drop.optionToggles[o]));
            Frames(2);
        }
        Ui.Click(new Vector2(300f, Engine.Screen.Height - 40f));
        Frames(3);
        Assert.False(drop.IsDropdownOpen);
    }

    /// <summary>
    /// Pairs a control's name on the page with the field it switches. Renaming a field breaks the
    /// build here, but a renamed control shows up only when the test runs.
    /// </summary>
    public static TheoryData<string, string> Switches => new()
    {
        { "tglAutoFlushArtifacts", nameof(AutomationData.autoFlushArtifacts) },
        { "tglAutoTarotDraw", nameof(AutomationData.autoTarotDraw) },
        { "tglAutoCraftER", nameof(AutomationData.autoCraftER) },
        { "tglAutoDisolveER", nameof(AutomationData.autoDisolveER) },
        { "tglAutoGradeParticles", nameof(AutomationData.autoGradeParticles) },
        { "tglAutoParticleTier", nameof(AutomationData.autoParticleTier) },
        { "tglAutoDeleteSparks", nameof(AutomationData.autoDeleteSparks) },
        { "tglAutoBuyETP", nameof(AutomationData.autoBuyETP) },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void AClickOnASwitchTurnsItsAutomationOffAndOnAgain(string control, string field)
    {
        // The field is read by name through reflection, so one test body serves the whole table; a
        // field that is not a public bool would fail here.
        var member = typeof(AutomationData).GetField(field)!;
        Open(U);
        // The preview state must have the switch on, or the two clicks below would check the
        // opposite order.
        Assert.True((bool)member.GetValue(Auto)!);
        ClickOn(U, control);
        Assert.False((bool)member.GetValue(Auto)!);
        Assert.False(SwitchOf(U, control).IsOn);
        ClickOn(U, control);
        Assert.True((bool)member.GetValue(Auto)!);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheCraftSliderDraggedToItsStartStoresOnePercentAndTheFlushSliderOnlyItsSuitsShare()
    {
        Open(U);
        var craft = On(U, "sldCraftERFlushed").GetComponentInChildren<OptionSlider>(true)!;
        ScrollTo(Rt(craft));
        // A click at the far left of the track, where the stored share is 0.01 and not 0: the
        // slider's lowest step is one percent.
        Ui.Click(Rt(craft), new Vector2(0f, 0.5f));
        Frames(3);
        Assert.Equal(0.01f, Auto.craftERFlushed, 4);
        Assert.Equal(Localization.TranslateDefault("AUTO_PERCENT", "1"), Named(On(U, "sldCraftERFlushed"), "Value").GetComponent<TextLabel>()!.Text);

        // An entry of artifacts is a pair: Item1 is the suit's switch and Item2 its share. The
        // slider must change the second and leave the first alone.
        bool flagBefore = Auto.artifacts[TarotSuitType.Pentacle].Item1;
        var flush = On(U, "sldFlushArtifacts2").GetComponentInChildren<OptionSlider>(true)!;
        ScrollTo(Rt(flush));
        Ui.Click(Rt(flush), new Vector2(0.25f, 0.5f));
        Frames(3);
        Assert.InRange(Auto.artifacts[TarotSuitType.Pentacle].Item2, 0.1f, 0.4f);
        Assert.Equal(flagBefore, Auto.artifacts[TarotSuitType.Pentacle].Item1);
        // The sword's share is still 0.9, so moving one suit's slider does not spill over into
        // another's.
        Assert.Equal(0.9f, Auto.artifacts[TarotSuitType.Sword].Item2, 4);
        // The suit's switch changes its flag and keeps its share.
        float share = Auto.artifacts[TarotSuitType.Pentacle].Item2;
        ClickOn(U, "tglFlushArtifacts2");
        Assert.Equal(!flagBefore, Auto.artifacts[TarotSuitType.Pentacle].Item1);
        Assert.Equal(share, Auto.artifacts[TarotSuitType.Pentacle].Item2);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ARuleIsAddedEditedSwitchedAndDeletedByClicks()
    {
        Open(U);
        int had = Auto.disolveER.Count;
        Choose(Tab.drpDisolveERTypes!, 4); // decay
        Choose(Tab.drpDisolveERRarity!, 0, 1); // F and D
        // A negative minimum is raised to 0 and the field shows the corrected text, while the
        // maximum below keeps its fraction.
        TypeInto(U, "inpDisolveERMinLevel", "-4");
        Assert.Equal("0", Tab.inpDisolveERMinLevel!.Text);
        TypeInto(U, "inpDisolveERMaxLevel", "2.7");
        Assert.Equal(Localization.TranslateDefault("AUTO_ADD_RULE"), Tab.lblActionDisolveER!.Text);
        ClickAction();
        Assert.Equal(had + 1, Auto.disolveER.Count);
        // A new rule goes to the end of the list, so with three rules before, it is at index 3 and
        // so is its row, which is why Rule(had) finds it.
        var rule = Auto.disolveER[^1];
        Assert.Equal(new[] { PlagueEndoType.Decay }, rule.types);
        Assert.Equal(new[] { PlagueEndoRarity.F, PlagueEndoRarity.D }, rule.rarities);
        Assert.Equal((0.0, 2.7), (rule.minLevel.ToDouble(), rule.maxLevel!.Value.ToDouble()));
        Frames(2);
        var row = Rule(had);
        Assert.Equal(DisplayAutomation.TypeName(PlagueEndoType.Decay), row.lblTypes!.Text);
        Assert.Equal(Localization.TranslateDefault("AUTO_DISSOLVE_ROW_LEVELS", "[0;2.7]"), row.lblLevelRange!.Text);
        // The editor keeps its values for the next rule.
        Assert.Equal(new[] { PlagueEndoType.Decay }, Tab.disolveERTypes);

        ClickOn(Named(row, "btnEdit"));
        // The edit holds the very object in the list, so the variable rule shows the edited values
        // further down without being fetched again.
        Assert.Same(rule, DisplayAutomation.SelectedDisolveERObj);
        Assert.Equal(Localization.TranslateDefault("AUTO_EDIT"), Tab.lblActionDisolveER.Text);
        TypeInto(U, "inpDisolveERMaxLevel", "abc"); // no bound
        TypeInto(U, "inpDisolveERMinLevel", "3");
        ClickAction();
        Assert.Null(DisplayAutomation.SelectedDisolveERObj);
        // Applying an edit changes the rule in place and adds none.
        Assert.Equal(had + 1, Auto.disolveER.Count);
        Assert.Null(rule.maxLevel);
        Assert.Equal(3, rule.minLevel.ToDouble());
        Assert.Empty(Tab.disolveERTypes); // the editor empties after an edit
        Frames(2);
        // A maximum of null is shown as ∞, and the row component fetched before the edit is still
        // the one in use.
        Assert.Equal(Localization.TranslateDefault("AUTO_DISSOLVE_ROW_LEVELS", "[3;∞]"), row.lblLevelRange.Text);

        ClickOn(Named(row, "tglEnabled"));
        Assert.False(rule.enabled);
        ClickOn(Named(row, "btnDelete"));
        Assert.DoesNotContain(rule, Auto.disolveER);
        Assert.Equal(had, Rules.ChildCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void EditingARuleDeletedMeanwhileChangesNoOtherRuleAndEndsTheEdit()
    {
        Open(U);
        // Adds a rule from the editor's starting values, giving the test one of its own to remove.
        ClickAction();
        int n = Auto.disolveER.Count;
        var edited = Auto.disolveER[^1];
        ClickOn(Named(Rule(n - 1), "btnEdit"));
        Assert.Same(edited, DisplayAutomation.SelectedDisolveERObj);
        // Deleted elsewhere (a load, another screen): the rows follow, and the action button ends the edit only.
        Auto.disolveER.Remove(edited);
        // Points the selection at the removed rule again, so the action button meets an edit whose
        // target is no longer in the list.
        DisplayAutomation.SelectedDisolveERObj = edited;
        Frames(3);
        // Copies the values out, because comparing the rule objects themselves would miss a change
        // made in place. Types and rarities are compared by count.
        var before = Auto.disolveER.Select(r => (r.minLevel.ToDouble(), r.maxLevel?.ToDouble(), r.types.Count, r.rarities.Count)).ToList();
        // If the edit landed on a neighbouring rule, this 99 would show up in the comparison
        // below.
        TypeInto(U, "inpDisolveERMinLevel", "99");
        ClickAction();
        Assert.Null(DisplayAutomation.SelectedDisolveERObj);
        Assert.Equal(before, Auto.disolveER.Select(r => (r.minLevel.ToDouble(), r.maxLevel?.ToDouble(), r.types.Count, r.rarities.Count)).ToList());
        Assert.Equal(n - 1, Rules.ChildCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AFullRuleListTakesNoMoreAndItsButtonRestsUntilAnEdit()
    {
        while (Auto.disolveER.Count < AutomationData.QueueLimit) Auto.disolveER.Add(new AutoDisolveERObject());
        Open(U);
        Frames(2);
        Assert.Equal(AutomationData.QueueLimit, Rules.ChildCount);
        Assert.False(Tab.btnActionDisolveER!.Interactable);
        // Calls the method past the disabled button, so the limit has to hold in the method too.
        Tab.AddDisolveERToQueue();
        Assert.Equal(AutomationData.QueueLimit, Auto.disolveER.Count);
        // An edit does not lengthen the list, so the button works again even at the limit.
        ClickOn(Named(Rule(0), "btnEdit"));
        Frames(2);
        Assert.True(Tab.btnActionDisolveER.Interactable);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TypedLimitsOfTheParticlesFollowTheirInputRules()
    {
        Open(U);
        // The tier limit is cut to a whole number, not rounded: 4.9 gives 4.
        TypeInto(U, "inpParticleTierMax", "4.9");
        Assert.Equal(4, Auto.particleTierMax!.Value.ToDouble());
        TypeInto(U, "inpDeleteSparkMaxMastery", "-4");
        Assert.Equal(0, Auto.deleteSparkMaxMastery!.Value.ToDouble());
        TypeInto(U, "inpBuyETPMaxCost", "5");
        TypeInto(U, "inpBuyETPMaxCost", "abc"); // kept
        Assert.Equal(5, Auto.buyETPMaxCost!.Value.ToDouble());
        // Unlike the cost field above, which keeps its 5 when given text that is no number, this
        // one ends up with null.
        TypeInto(U, "inpSpawnSparkMaxCost", "-");
        Assert.Null(Auto.spawnSparkMaxCost);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheFlushCardWarnsOnceThePentaclesGoldGrowsWithoutFlushing()
    {
        Open(U);
        var info = On(U, "ctnInfoAutoFlushArtifacts");
        Assert.False(info.GameObject.ActiveInHierarchy);
        // Writes the level straight into the data, so the warning can appear only because the page
        // reads the data again in the next frames.
        Data.tarot.upgrades.GetSuit(TarotSuitType.Pentacle).Upgrade(10)!.level = 1;
        Frames(2);
        Assert.True(info.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ThePageWithTheLaterCardsAtRestAllocatesNothing()
    {
        Open(U);
        ScrollTo(On(U, "tglAutoDisolveER"));
        GameController.LockGame = true;
        // Lets allocations made once after opening and scrolling happen before the measured
        // frames.
        Frames(60);
        long bytes = SteadyAllocation.Bytes(() => Frames(60));
        // The lock is static, so it is released before the assertion; a failure there then leaves
        // no locked game to later tests.
        GameController.LockGame = false;
        Assert.Equal(0, bytes);
    }
}
