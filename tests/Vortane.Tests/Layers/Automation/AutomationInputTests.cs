/*
 * Checks how text typed into the automation screen becomes a setting. Each entry of
 * AutomationInputs.Fields has a form, which decides what unreadable text does, and a bound, which
 * gives the least value; Enter parses a text into the settings, Get reads the setting back with
 * null for no limit, and Show turns it into text. The first test crosses the whole table with four
 * texts and compares the results with Expected, which states the rules a second time. The others
 * try single fields and the whole-number parser with texts of their own.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Automation;

/// <summary>
/// Every text input of the automation screen against the same four texts ("-", "abc", "2.7", "-4") and a few of its
/// own: what its form makes of each, starting from a setting of 5.
/// </summary>
public sealed class AutomationInputTests : AutomationTest
{
    /// <summary>
    /// A lone dash, a word that is no number, a fraction that whole-number inputs cut, and a
    /// negative number that falls below the bounds.
    /// </summary>
    private static readonly string[] Texts = { "-", "abc", "2.7", "-4" };

    /// <summary>
    /// The rows come from the table itself, so a new field is tested without a change here, as long
    /// as Expected knows its form and bound.
    /// </summary>
    public static TheoryData<string, string> EveryField()
    {
        var data = new TheoryData<string, string>();
        foreach (var f in AutomationInputs.Fields)
            foreach (var t in Texts)
                data.Add(f.Name, t);
        return data;
    }

    /// <summary>What each form and bound gives for each of the four texts, from a setting of 5 (null: no limit).</summary>
    private static double? Expected(AutomationInputs.Field f, string text)
    {
        // Unreadable text clears a Limit but leaves the Kept forms at 5, which only the dash
        // clears. A Wait falls back to 0.005 for the three texts other than 2.7. The remaining
        // form leaves the switch and is decided by its bound.
        switch (f.Form)
        {
            case AutomationInputs.Form.Limit:
                return text switch { "2.7" => 2.7, "-4" => 0, _ => null };
            case AutomationInputs.Form.KeptWhole:
                return text switch { "-" => null, "abc" => 5, "2.7" => 2, _ => 0 };
            case AutomationInputs.Form.Kept:
                return text switch { "-" => null, "abc" => 5, "2.7" => 2.7, _ => 0 };
            case AutomationInputs.Form.Wait:
                return text == "2.7" ? 2.7 : 0.005;
        }
        // The last arm stands for AtLeastTen; a bound added later would also land there and be
        // expected to give 10.
        double least = f.Bound switch
        {
            AutomationInputs.Bound.AtLeastOne or AutomationInputs.Bound.WholeAtLeastOne => 1,
            AutomationInputs.Bound.AtLeastZero => 0,
            AutomationInputs.Bound.AtLeastOnePercent => 1.01,
            _ => 10,
        };
        // A required value can't be empty, so the dash, the word and -4 all end at the least value
        // and the earlier 5 is lost.
        if (text != "2.7") return least;
        return f.Bound switch
        {
            AutomationInputs.Bound.WholeAtLeastOne => 2,
            AutomationInputs.Bound.AtLeastTen => 10,
            _ => 2.7,
        };
    }

    [Theory, MemberData(nameof(EveryField))]
    public void EachInputTakesTheFourTextsByItsForm(string name, string text)
    {
        var f = AutomationInputs.FieldNamed(name);
        // Starting from 5, which no bound gives, shows whether a text kept the old value or
        // replaced it.
        f.Set(Auto, 5);
        f.Enter(Auto, text);
        BigDouble? got = f.Get(Auto);
        double? want = Expected(f, text);
        if (want is null)
        {
            Assert.Null(got);
            Assert.Equal("", f.Show(got));
            return;
        }
        Assert.NotNull(got);
        Assert.Equal(want.Value, got!.Value.ToDouble(), 9);
        // None of the four texts is close to 2π, so ordinary input must not earn the secret.
        Assert.False(Data.HasAchievement(AutomationInputs.TauAchievement));
    }

    [Fact]
    public void EveryInputOfTheRecordIsInTheTableOnceAndEveryLimitIsGreyWhenEmpty()
    {
        var names = AutomationInputs.Fields.Select(f => f.Name).ToList();
        // FieldNamed looks a field up by its name, so a name used twice would make the lookup
        // ambiguous.
        Assert.Equal(names.Count, names.Distinct().Count());
        // Grey goes with the forms that can be empty; the Value and Wait forms always hold a
        // number.
        Assert.All(AutomationInputs.Fields.Where(f => f.Form is AutomationInputs.Form.Limit or AutomationInputs.Form.Kept or AutomationInputs.Form.KeptWhole), f => Assert.True(f.Grey));
        Assert.All(AutomationInputs.Fields.Where(f => f.Form is AutomationInputs.Form.Value or AutomationInputs.Form.Wait), f => Assert.False(f.Grey));
    }

    /// <summary>
    /// 6.28 and 6.2832 both count as 2π, but 6.3 doesn't. Empty text, "inf" and numbers that are
    /// too small give the least wait of 0.005, while an exponent such as 1e3 is read.
    /// </summary>
    [Theory]
    [InlineData("6.28", 6.28, true)]
    [InlineData("6.2832", 6.2832, true)]
    [InlineData("6.3", 6.3, false)]
    [InlineData("", 0.005, false)]
    [InlineData("0.001", 0.005, false)]
    [InlineData("0.005", 0.005, false)]
    [InlineData("1e3", 1000, false)]
    [InlineData("inf", 0.005, false)]
    public void TheInfinityWaitReadsAPlainNumberOfAtLeastFiveMillisecondsAndTwoPiEarnsTheSecret(string text, double wait, bool secret)
    {
        AutomationInputs.FieldNamed("inpTimeWaitInf").Enter(Auto, text);
        Assert.Equal(wait, Auto.infTimeWait, 9);
        Assert.Equal(secret, Data.HasAchievement(AutomationInputs.TauAchievement));
    }

    /// <summary>
    /// A number below the bound is raised to it (3 becomes 10, 1 becomes 1.01), and a whole-number
    /// field cuts instead of rounding, so 7.99 becomes 7.
    /// </summary>
    [Theory]
    [InlineData("inpSlowDownMult", "3", 10)]
    [InlineData("inpSlowDownMult", "25", 25)]
    [InlineData("inpPMultGain", "1", 1.01)]
    [InlineData("inpPMultGain", "1.5", 1.5)]
    [InlineData("inpEPGain", "0.5", 1)]
    [InlineData("inpEPGain", "7.99", 7)]
    [InlineData("inpIPGain", "0", 1)]
    [InlineData("inpTimeWaitEtr", "-3", 0)]
    [InlineData("inpTimeWaitPrestige", "", 0)]
    [InlineData("inpIPMultGain", "abc", 0)]
    public void ARequiredValueReadsWhatItCanAndKeepsItsBound(string name, string text, double stored)
    {
        var f = AutomationInputs.FieldNamed(name);
        f.Enter(Auto, text);
        Assert.Equal(stored, f.Get(Auto)!.Value.ToDouble(), 9);
    }

    [Fact]
    public void AKeptLimitKeepsItsValueForATextTooLongAndClearsForABlankOne()
    {
        var f = AutomationInputs.FieldNamed("inpParticleRankMax");
        f.Set(Auto, 5);
        // One character over the limit is refused as a whole and not shortened, so the 5 stays and
        // the blank text below has something to clear.
        f.Enter(Auto, new string('9', AutomationInputs.MaxLength + 1));
        Assert.Equal(5, f.Get(Auto)!.Value.ToDouble());
        f.Enter(Auto, "  ");
        Assert.Null(f.Get(Auto));
    }

    [Fact]
    public void TheSparkLimitsShowTheirExactNumber()
    {
        var f = AutomationInputs.FieldNamed("inpDeleteSparkMaxMastery");
        f.Enter(Auto, "123456789.5");
        Assert.Equal(BigDouble.Parse("123456789.5").ToString(), f.Show(f.Get(Auto)));
        var plain = AutomationInputs.FieldNamed("inpBuyDTPLimit");
        plain.Enter(Auto, "123456789.5");
        // Both fields hold the same number, so the difference comes only from how each one shows
        // it.
        Assert.NotEqual(f.Show(f.Get(Auto)), plain.Show(plain.Get(Auto)));
    }

    /// <summary>
    /// Unlike the whole-number fields, a fraction isn't cut here: 2.7 gives the least value 0, not
    /// 2. A thousands comma is accepted, and numbers below the least are raised to it.
    /// </summary>
    [Theory]
    [InlineData("0", 1, 1)]
    [InlineData("", 1, 1)]
    [InlineData("abc", 1, 1)]
    [InlineData("12", 1, 12)]
    [InlineData("-3", 0, 0)]
    [InlineData("2.7", 0, 0)]
    [InlineData("1,000", 0, 1000)]
    public void ThePromotionEditorsWholeNumbersFallBackToTheirLeast(string text, int least, int value)
    {
        Assert.Equal(value, AutomationInputs.Whole(text, least));
    }
}
