using Corvex;

namespace Vortane.Game.Tests.Eternity;

/// <summary>
/// Every achievement of the eternity group (70 to 159; 160, the first Unite, is the Zyntra layer's) has its
/// name, its whole description with a place for each of its numbers, a hint, and filled reward lines.
/// </summary>
public class EternityAchievementTextTests : GameTest
{
    private static IEnumerable<int> Ids => Enumerable.Range(70, 90);

    [Fact]
    public void EveryEternityAchievementHasItsTexts()
    {
        var missing = new List<string>();
        foreach (int id in Ids)
        {
            foreach (string key in new[] { Const.LS_ACH_NAME(id), Const.LS_ACH_DESC(id), Const.LS_ACH_HINT(id) })
                if (!Localization.KeyExistInDefaultTable(key)) missing.Add(key);
            if (!Localization.KeyExistInDefaultTable(Const.LS_ACH_DESC(id))) continue;

            string raw = Localization.TranslateDefault(Const.LS_ACH_DESC(id));
            var args = Const.AchDescArgs(id);
            for (int i = 0; i < (args?.Length ?? 0); i++)
                if (!raw.Contains("{" + i + "}")) missing.Add(id + ": no place for its number {" + i + "}");
            if (args is null && raw.Contains('{')) missing.Add(id + ": a place for a number it does not have");

            string desc = Data.GetAchievementDesc(id);
            if (desc.Contains('{') || desc.Contains("ACH_")) missing.Add(id + ": description not filled: " + desc);
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void EveryRewardLineIsFilledAndTheRewardsOfTheLayerSaySo()
    {
        var wrong = new List<string>();
        foreach (int id in Ids)
            foreach (string line in Data.GetAchievementReward(id, "#5FD43B"))
                if (line.Contains('{') || line.Contains("ACH_")) wrong.Add(id + ": " + line);
        Assert.Empty(wrong);

        // The ids whose reward is a rule of the layers: twice the infinities, dilation and its tree opening,
        // stronger dilation upgrades, achievement 28's bonus.
        foreach (int id in new[] { 84, 109, 119, 128, 139 })
            Assert.StartsWith("<color=#5FD43B>", Data.GetAchievementReward(id, "#5FD43B")[0]);
    }
}
