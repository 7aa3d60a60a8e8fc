using Corvex;

namespace Vortane.Game.Tests.Achievements;

/// <summary>Every achievement a player can reach in this build has its name and its whole description.</summary>
public class ReachableTextTests : AchievementTest
{
    /// <summary>The check tables whose layers are all built (their every id can be reached).</summary>
    public static IEnumerable<AchievementChecks> ReachableTables()
    {
        yield return MineralsAchievements.Checks;
        yield return AttacksAchievements.Checks;
        yield return GameController.SecretChecks;
    }

    public static IEnumerable<int> ReachableIds()
    {
        for (int id = 0; id < 70; id++) yield return id;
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
            if (args is null || !Localization.KeyExistInDefaultTable(Const.LS_ACH_DESC(id))) continue;
            string raw = Localization.TranslateDefault(Const.LS_ACH_DESC(id));
            for (int i = 0; i < args.Length; i++)
                if (!raw.Contains("{" + i + "}")) wrong.Add(id + " lacks {" + i + "}");
        }

        Assert.Empty(wrong);
    }
}
