using System.Globalization;
using Corvex;

namespace Vortane.Game;

// How an achievement presents itself: name, description, hint, icon and reward lines.
public sealed partial class GameData
{
    public string GetAchievementName(int id) => Localization.TranslateDefault(Const.LS_ACH_NAME(id));

    /// <summary>The description with its numbers (an id without numbers shows its text as it stands).</summary>
    public string GetAchievementDesc(int id)
    {
        string key = Const.LS_ACH_DESC(id);
        return Const.AchDescArgs(id) is { } args
            ? Localization.TranslateDefault(key, args.Cast<object>().ToArray())
            : Localization.TranslateDefault(key);
    }

    public string GetAchievementHint(int id) => Localization.TranslateDefault(Const.LS_ACH_HINT(id));

    public string GetAchievementBonusHint(int id) => Localization.TranslateDefault(Const.LS_ACH_BONUS_HINT(id));

    /// <summary>The icon's resource path (the sprite may be missing).</summary>
    public static string ImgPath(int id) => "Textures/achievements/" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of the reward text; 28 and 238 change theirs once 139 and 580 are unlocked.</summary>
    public string AchievementRewardKey(int id)
    {
        if (id == 28 && HasAchievement(139)) return "ACH_REWD_28_NEW";
        if (id == 238 && HasAchievement(580)) return "ACH_REWD_238_NEW";
        return "ACH_REWD_" + id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The reward lines of an achievement in their fixed order (rich text); <paramref name="rewardColor"/>
    /// (for example "#5FD43B") colours the first, the reward text. The list may be empty.
    /// </summary>
    public List<string> GetAchievementReward(int id, string rewardColor)
    {
        var lines = new List<string>();

        string key = AchievementRewardKey(id);
        if (Localization.KeyExistInDefaultTable(key))
        {
            string text = Const.AchRewardArgs(id) is { } args
                ? Localization.TranslateDefault(key, args.Cast<object>().ToArray())
                : Localization.TranslateDefault(key);
            lines.Add("<color=" + rewardColor + ">" + text + "</color>");
        }

        if (Const.ACH_SOULS_REWARD.TryGetValue(id, out int souls))
        {
            lines.Add(string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}{2}<sprite tint=1 name=soul></color>",
                souls >= 0 ? "92FDFF" : "E0352C", souls >= 0 ? "+" : "", souls));
        }

        if (Const.ACH_TF_REWARD.TryGetValue(id, out double seconds))
        {
            lines.Add("<color=#" + (seconds >= 0 ? "FDFC6B>+" : "E0352C>") + VTExtensions.FormatTime(seconds) + " TF</color>");
        }

        if (Const.ACH_SKIN_REWARD.TryGetValue(id, out var skin))
            lines.Add("<color=#B8EE6D>" + Localization.TranslateDefault("ACH_REWARD_SKIN", LocalizationExtension.Translate(skin)) + "</color>");

        if (Const.ACH_RUNES_REWARD.TryGetValue(id, out double runes))
            lines.Add("<color=#EEC158>" + Localization.TranslateDefault("ACH_REWARD_RUNES", runes.ToString(CultureInfo.InvariantCulture)) + "</color>");

        if (id == Const.ACH_AP_REWARD_ID)
            lines.Add("<color=#FF8F88>+" + Localization.TranslateDefault("CURRENCY_AP", 1) + "</color>");

        if (Const.ACH_TAROT_DRAW_REWARD.TryGetValue(id, out int draws))
            lines.Add("<color=#CEAFFF>" + Localization.TranslateDefault("ACH_REWARD_TAROT_DRAW", draws) + "</color>");

        // The shop writes its own lines (the items' names are its own).
        if (Const.ACH_BOOSTS_REWARD.ContainsKey(id) && GameLayers.DescribeAchievementReward(AchRewardKind.Boost, id) is { } boostLine) lines.Add(boostLine);
        if (Const.ACH_SLOTS_REWARD.ContainsKey(id) && GameLayers.DescribeAchievementReward(AchRewardKind.Slot, id) is { } slotLine) lines.Add(slotLine);

        if (Const.ACH_ARCANA_RESET_REWARD.Contains(id))
            lines.Add("<color=#CEAFFF>" + Localization.TranslateDefault("ACH_REWARD_RESET_ARCANA") + "</color>");

        if (Const.ACH_STREAK_REWARDS.TryGetValue(id, out float streak))
        {
            string percent = (streak * 100f).ToString(CultureInfo.InvariantCulture);
            lines.Add("<color=#FBC4FF>" + Localization.TranslateDefault("ACH_REWARD_STREAK", percent) + "</color>");
        }

        return lines;
    }
}
