using System.Globalization;
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Achievements;

/// <summary>
/// The tooltip of an achievement tile: name, description and rewards, a lock mark (locked regular
/// achievement) or a hint mark (locked secret), the bonus hint of an unlocked secret and the local date
/// and time of the unlock. The tile fills the properties; the tooltip manager then calls
/// <see cref="Initialize"/> and places the panel.
/// </summary>
public sealed class TooltipAchievement : Tooltip
{
    public TextLabel? lblAchName, lblAchDesc, lblAchReward, lblBonusHint, lblUnlockedDate;
    public GameObject? imgLocked, imgHint;

    /// <summary>The title line. It is the achievement's name, not the object's, which stays as built.</summary>
    public new string Name { get; set; } = "";
    public string Desc { get; set; } = "";
    /// <summary>The reward lines joined with "&lt;br&gt;"; empty when there are none.</summary>
    public string Reward { get; set; } = "";
    public string BonusHint { get; set; } = "";
    public bool Unlocked { get; set; }
    public bool Secret { get; set; }
    /// <summary>Unlock time in whole seconds since 1970-01-01 UTC; none when none was recorded.</summary>
    public double? TimeStamp { get; set; }

    /// <summary>The date shown for an unlock whose date was never recorded: 1 January 2025, 00:00 local time.</summary>
    public static double DefaultTimeStamp => new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Local).ToTimestampSeconds();

    public override void Initialize()
    {
        if (lblAchName is not null) lblAchName.Text = Name ?? "";
        if (lblAchDesc is not null) lblAchDesc.Text = Desc ?? "";
        if (lblAchReward is not null)
        {
            lblAchReward.Text = Reward ?? "";
            lblAchReward.GameObject.SetActive(!string.IsNullOrEmpty(Reward));
        }
        imgLocked?.SetActive(!Unlocked && !Secret);
        imgHint?.SetActive(Secret && !Unlocked);
        if (lblBonusHint is not null)
        {
            lblBonusHint.Text = BonusHint ?? "";
            lblBonusHint.GameObject.SetActive(Secret && Unlocked && !string.IsNullOrEmpty(BonusHint));
        }

        // A stored date that no calendar can show counts as never recorded.
        if (TimeStamp is { } t && LocalDate(t) is null) TimeStamp = null;
        if (Unlocked && TimeStamp is null) TimeStamp = DefaultTimeStamp;
        if (lblUnlockedDate is not null)
        {
            lblUnlockedDate.GameObject.SetActive(TimeStamp.HasValue);
            if (TimeStamp is { } stamp) lblUnlockedDate.Text = FormatDate(stamp, LocalizationSettings.SelectedLocale?.Code);
        }
    }

    /// <summary>The local date and time of a timestamp, or none when it lies outside the calendar.</summary>
    public static DateTime? LocalDate(double timestamp)
    {
        if (!double.IsFinite(timestamp)) return null;
        double seconds = Math.Truncate(timestamp);
        if (seconds < -62135596800d || seconds > 253402300799d) return null;
        try { return DateTimeOffset.FromUnixTimeSeconds((long)seconds).UtcDateTime.ToLocalTime(); }
        catch (ArgumentOutOfRangeException) { return null; }
    }

    /// <summary>
    /// A timestamp as the player's language writes a full date with a short time ("f"), first letter
    /// upper-cased; the invariant culture's form when the language's culture is not available.
    /// </summary>
    public static string FormatDate(double timestamp, string? localeCode)
    {
        var date = LocalDate(timestamp);
        if (date is null) return "";
        return date.Value.ToString("f", CultureOf(localeCode)).FirstCharToUpper() ?? "";
    }

    public static CultureInfo CultureOf(string? code)
    {
        if (string.IsNullOrEmpty(code)) return CultureInfo.InvariantCulture;
        try { return CultureInfo.GetCultureInfo(code); }
        catch (Exception) { return CultureInfo.InvariantCulture; }
    }
}
