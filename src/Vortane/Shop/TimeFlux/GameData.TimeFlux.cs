using Newtonsoft.Json;

namespace Vortane.Game;

// Time flux: stored game time that can be spent as game speed, and its offline twin.
public sealed partial class GameData
{
    /// <summary>Stored time flux in seconds.</summary>
    [JsonProperty] public double timeFlux = 1800;

    /// <summary>The player's custom time-flux speed.</summary>
    [JsonProperty] public int tfCustomSpeed = 5;

    /// <summary>Levels of the time-flux capacity and gain upgrades and of the offline-flux capacity.</summary>
    [JsonProperty] public int tfCapacityLevel;
    [JsonProperty] public int tfGainLevel;
    [JsonProperty] public int ofCapacityLevel;

    /// <summary>Offline flux is switched on; the warp spends it automatically.</summary>
    [JsonProperty] public bool ofState;
    [JsonProperty] public bool ofAuto;

    /// <summary>Share (0..1) of the time-flux gain converted into offline flux.</summary>
    [JsonProperty] public float tfConvertedPercent;

    /// <summary>Stored offline flux in seconds.</summary>
    [JsonProperty] public double offlineFlux;

    /// <summary>Unscaled play-time stamps of watched adverts, and the last one.</summary>
    [JsonProperty] public List<double> adsTime = new();
    [JsonProperty] public double adsLastTime;

    /// <summary>The last use of time flux (UTC).</summary>
    [JsonProperty] public DateTime lastUseTF = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    /// <summary>Most time flux that can be converted per hour.</summary>
    public const double MaxTfCanConvert = 1800;

    /// <summary>
    /// The time-flux capacity in seconds: 1800 × 2^level below level 7, 172800 at 7, then a number
    /// of days that grows linearly between knots.
    /// </summary>
    public static double CalculateTFCap(int level)
    {
        if (level < 0) level = 0;
        if (level < 7) return 1800 * Math.Pow(2, level);
        double days;
        if (level <= 13) days = 2 + (level - 7) * 0.5;
        else if (level <= 19) days = 5 + (level - 13) / 3.0;
        else if (level <= 31) days = 7 + (level - 19) * 0.25;
        else if (level <= 43) days = 10 + (level - 31) / 6.0;
        else if (level <= 59) days = 12 + (level - 43) * 0.125;
        else if (level <= 143) days = 14 + (level - 59) / 12.0;
        else if (level <= 287) days = 21 + (level - 143) * 0.0625;
        else days = 30 + (level - 287) / 24.0;
        return days * 86400;
    }

    public double TfMax => CalculateTFCap(tfCapacityLevel);

    public bool TfFull => timeFlux >= TfMax;

    public static double CalculateOFCap(int level) => 3 * CalculateTFCap(level + 4);

    public double OfMax => CalculateOFCap(ofCapacityLevel);

    /// <summary>(gain level + 1) / (gain level + 10) × 3600 seconds per hour.</summary>
    public double TfGainPerHourGross => (tfGainLevel + 1.0) / (tfGainLevel + 10.0) * 3600;

    public double TfGainPerHour => ofState
        ? TfGainPerHourGross - Math.Min(TfGainPerHourGross, MaxTfCanConvert) * tfConvertedPercent
        : TfGainPerHourGross + 360;

    public double OfGainPerHour => ofState
        ? 600 + Math.Min(TfGainPerHourGross, MaxTfCanConvert) * tfConvertedPercent / 6 * 10
        : 0;

    public double TFUpCapacityCost => 0.75 * TfMax;

    public double TFUpGainCost => 1800 * Math.Pow(1.3, tfGainLevel);

    public double OFUpCapacityCost => OfMax / 2;

    /// <summary>When the time flux will be full at the current hourly gain (local time); none when full or not growing.</summary>
    public DateTime? DateTFFull
    {
        get
        {
            double boost = GameController.inventory?.BoostTFGain ?? 1;
            return DateFull(timeFlux, TfMax, TfGainPerHour * boost);
        }
    }

    /// <summary>When the offline flux will be full (local time); none when full or not growing.</summary>
    public DateTime? DateOFFull => DateFull(offlineFlux, OfMax, OfGainPerHour);

    private static DateTime? DateFull(double have, double max, double perHour)
    {
        if (!(perHour > 0) || have >= max) return null;
        double hours = (max - have) / perHour;
        DateTime now = DateTime.Now;
        double maxHours = (DateTime.MaxValue - now).TotalHours;
        return hours >= maxHours ? DateTime.MaxValue : now.AddHours(hours);
    }
}
