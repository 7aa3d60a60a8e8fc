/*
 * Checks the achievement texts by walking ids and asking the default language table and the game
 * data for names, descriptions and reward lines. ReachableIds feeds the two description tests; the
 * reward tests choose their own ids. The loops collect each failing id in a list and assert at the
 * end that it is empty, so one run reports all the broken texts instead of stopping at the first.
 * A text counts as unfilled when a brace or a raw ACH_ key is left in it.
 */
using Corvex;

namespace Vortane.Game.Tests.Achievements;

/// <summary>Every achievement a player can reach in this build has its name and its whole description.</summary>
public class ReachableTextTests : AchievementTest
{
    /// <summary>The check tables whose layers are all built (their every id can be reached).</summary>
    public static IEnumerable<AchievementChecks> ReachableTables()
    {
        yield return ZyntraAchievements.Checks;
        yield return ZyntraAchievements.LateChecks;
        yield return MineralsAchievements.Checks;
        yield return AttacksAchievements.Checks;
        yield return GameController.SecretChecks;
    }

    /// <summary>
    /// The ranges and the check tables may name the same id more than once, so callers apply
    /// Distinct before using the result. Ids outside the fixed ranges come in through a table.
    /// </summary>
    public static IEnumerable<int> ReachableIds()
    {
        for (int id = 0; id < 70; id++) yield return id;
        for (int id = 161; id < 520; id++) yield return id; // the Zyntra layer's, also those unlocked at their actions
        for (int id = Const.ACH_SECRET_FIRST; id < Const.ACH_SECRET_END; id++) yield return id;
        foreach (var table in ReachableTables())
            foreach (int id in table.Ids) yield return id;
    }

    [Fact]
    public void EveryReachableAchievementHasItsNameAndItsWholeDescription()
    {
        var missing = new List<string>();
        foreach (int id in ReachableIds().Distinct().OrderBy(i => i))
        {
            if (!Localization.KeyExistInDefaultTable(Const.LS_ACH_NAME(id))) missing.Add(id + ": no name");
            if (!Localization.KeyExistInDefaultTable(Const.LS_ACH_DESC(id)))
            {
                missing.Add(id + ": no description");
                // Without a description key there is nothing to fill, so the brace check below
                // would only add a second entry for the same id.
                continue;
            }

            string desc = Data.GetAchievementDesc(id);
            if (desc.Contains('{') || desc.Contains("ACH_")) missing.Add(id + ": description not filled: " + desc);
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void EveryDescriptionWithNumbersHasAPlaceForEach()
    {
        var wrong = new List<string>();
        foreach (int id in ReachableIds().Distinct())
        {
            var args = Const.AchDescArgs(id);
            // Null arguments mean a description without numbers. A missing description is skipped
            // because the test above reports it.
            if (args is null || !Localization.KeyExistInDefaultTable(Const.LS_ACH_DESC(id))) continue;
            string raw = Localization.TranslateDefault(Const.LS_ACH_DESC(id));
            // Three arguments need {0}, {1} and {2} in the raw text; a missing place would
            // silently drop that number from the description.
            for (int i = 0; i < args.Length; i++)
                if (!raw.Contains("{" + i + "}")) wrong.Add(id + " lacks {" + i + "}");
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void EveryRewardLineOfTheZyntraLayerIsWholeAndFilled()
    {
        OpenAllLayers();
        Data.achByte[580] = 1; // 238's line once 580 is held
        var wrong = new List<string>();
        for (int id = 161; id < 520; id++)
        {
            // An id without a reward line passes, since the inner loop then has nothing to look
            // at.
            foreach (string line in Data.GetAchievementReward(id, "#5FD43B"))
                if (line.Contains('{') || line.Contains("ACH_") || line.Contains("[")) wrong.Add(id + ": " + line);
        }

        Assert.Empty(wrong);
        Assert.Contains(Const.AchNumber(5), Data.GetAchievementReward(229, "#5FD43B")[0]);
        Assert.Contains(Const.AchNumber(1000), Data.GetAchievementReward(238, "#5FD43B")[0]);
    }

    [Fact]
    public void TheRewardOf28ChangesOnce139IsHeld()
    {
        Assert.DoesNotContain(Data.GetAchievementReward(28, "#5FD43B"), l => l.Contains("dilation tree"));
        // Only this byte changes between the two reads, so the different line proves that the text
        // is chosen on each call from the current state.
        Data.achByte[139] = 1;
        string line = Data.GetAchievementReward(28, "#5FD43B")[0];
        Assert.Contains("dilation tree", line);
        Assert.DoesNotContain("ACH_", line);
    }
}
