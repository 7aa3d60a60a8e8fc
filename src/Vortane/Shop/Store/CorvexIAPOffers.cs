/*
 * Turns the differing subscription data of Google Play and the App Store into one
 * CorvexIAPSubscriptionOffer. Read fills the common price fields, then ReadGoogle or ReadApple
 * adds periods, trial and introductory terms. Both rely on small parsers that return null instead
 * of throwing on text they cannot read, so a null field means the store did not give a usable
 * value. The class keeps no state besides the compiled pattern.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Shop.Store;

/// <summary>Reads a subscription's offer from the store's metadata and the App Store's details.</summary>
public static class CorvexIAPOffers
{
    /// <summary>
    /// Each part is optional but the order is fixed: "P1Y6M" matches, "P6M1Y" and time parts such
    /// as "PT1H" do not. ParsePeriod reads the groups by position, so their order must stay years,
    /// months, weeks, days.
    /// </summary>
    public static readonly Regex PeriodPattern = new(@"^P(?:(\d+)Y)?(?:(\d+)M)?(?:(\d+)W)?(?:(\d+)D)?$", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    public static CorvexIAPSubscriptionOffer? Read(StoreProduct? product, string? appleDetails)
    {
        if (product is null || product.Definition.Type != ProductType.Subscription) return null;
        var meta = product.Metadata;
        var offer = new CorvexIAPSubscriptionOffer
        {
            ProductId = product.Definition.Id,
            CurrencyCode = EmptyToNull(meta?.IsoCurrencyCode),
            RegularPrice = EmptyToNull(meta?.LocalizedPriceString),
        };
        // The amount is copied only along with a price text, so a missing price is null and not a
        // misleading zero.
        if (offer.RegularPrice is not null && meta is not null) offer.RegularPriceAmount = meta.LocalizedPrice;
        if (meta is GoogleProductMetadata google) ReadGoogle(offer, google);
        // Apple details are applied last, so where both sources set a field the Apple value wins.
        if (!string.IsNullOrWhiteSpace(appleDetails)) ReadApple(offer, appleDetails);
        return offer;
    }

    private static void ReadGoogle(CorvexIAPSubscriptionOffer offer, GoogleProductMetadata m)
    {
        offer.RegularPeriod = ParsePeriod(m.SubscriptionPeriod);
        offer.FreeTrialPeriod = ParsePeriod(m.FreeTrialPeriod);
        offer.IntroductoryPeriod = ParsePeriod(m.IntroductoryPricePeriod);
        offer.IntroductoryPrice = EmptyToNull(m.IntroductoryPrice);
        offer.IntroductoryCycles = Positive(m.IntroductoryPriceCycles);
        if (string.IsNullOrWhiteSpace(m.OriginalJson)) return;
        // Unreadable JSON costs only the numeric amount; the periods and price text set above are
        // kept.
        try
        {
            var amount = Number(JObject.Parse(m.OriginalJson)["introductoryPriceAmountMicros"]);
            // Micros are millionths of the currency unit: 1990000 becomes 1.99. Dividing by a
            // decimal keeps the cents exact.
            if (amount is { } a && offer.IntroductoryPrice is not null) offer.IntroductoryPriceAmount = a / 1000000m;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException) { }
    }

    private static void ReadApple(CorvexIAPSubscriptionOffer offer, string json)
    {
        try
        {
            var o = JObject.Parse(json);
            offer.RegularPeriod = ApplePeriod(o["subscriptionNumberOfUnits"], o["subscriptionPeriodUnit"]);
            var period = ApplePeriod(o["numberOfUnits"], o["unit"]);
            var cycles = Integer(o["introductoryPriceNumberOfPeriods"]);
            string? type = o["introductoryType"]?.Type == JTokenType.Null ? null : o["introductoryType"]?.ToString();
            var amount = Number(o["introductoryPrice"]);
            // A price of zero counts as a free trial whatever the type says. A missing or
            // unreadable price is null, which does not equal 0m, so it is not mistaken for a
            // trial. The early return leaves the introductory fields unset.
            if (string.Equals(type, "freeTrial", StringComparison.OrdinalIgnoreCase) || amount == 0m)
            {
                offer.FreeTrialPeriod = period;
                offer.FreeTrialCycles = cycles;
                offer.PaymentMode = "freeTrial";
                return;
            }
            offer.IntroductoryPeriod = period;
            offer.IntroductoryCycles = cycles;
            offer.PaymentMode = EmptyToNull(type);
            offer.IntroductoryPriceAmount = amount;
            offer.IntroductoryPrice = EmptyToNull(o["introductoryPrice"]?.Type == JTokenType.Null ? null : o["introductoryPrice"]?.ToString());
            // The raw text is replaced when both amount and currency are known: "4.99" with USD
            // becomes "4.99 USD". Otherwise the store's own text stays.
            if (amount is { } a && !string.IsNullOrEmpty(offer.CurrencyCode))
                offer.IntroductoryPrice = a.ToString(CultureInfo.InvariantCulture) + " " + offer.CurrencyCode;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException) { }
    }

    /// <summary>A count and a unit ("0"/"day", "1"/"week", "2"/"month", "3"/"year") as a period ("P2W").</summary>
    public static CorvexIAPPeriod? ApplePeriod(JToken? count, JToken? unit)
    {
        // Integer rejects zero and negative counts, so a count of "0" ends here with no period.
        var n = Integer(count);
        if (n is null) return null;
        string? letter = unit?.ToString() switch
        {
            "0" or "day" => "D",
            "1" or "week" => "W",
            "2" or "month" => "M",
            "3" or "year" => "Y",
            _ => null,
        };
        // Going through ParsePeriod gives the same kind of result as Google's text: count 3 with
        // unit "2" makes "P3M", hence Months = 3.
        return letter is null ? null : ParsePeriod("P" + n.Value.ToString(CultureInfo.InvariantCulture) + letter);
    }

    /// <summary>An ISO 8601 period of years, months, weeks and days; none when it does not read or is all zero.</summary>
    public static CorvexIAPPeriod? ParsePeriod(string? text)
    {
        if (string.IsNullOrEmpty(text) || text == "P") return null;
        var m = PeriodPattern.Match(text);
        if (!m.Success) return null;
        var values = new int[4];
        for (int i = 0; i < 4; i++)
        {
            var g = m.Groups[i + 1];
            if (!g.Success) continue;
            // A number too large for int makes the whole period unreadable, rather than leaving
            // one part at zero.
            if (!int.TryParse(g.Value, NumberStyles.None, CultureInfo.InvariantCulture, out values[i])) return null;
        }
        if (values.All(v => v == 0)) return null;
        return new CorvexIAPPeriod { Iso8601 = text, Years = values[0], Months = values[1], Weeks = values[2], Days = values[3] };
    }

    /// <summary>A non-negative decimal written plainly (digits and one point); none otherwise.</summary>
    public static decimal? Number(JToken? token)
    {
        if (token is null || token.Type == JTokenType.Null) return null;
        // A JSON float is formatted with the invariant culture, because the token's plain ToString
        // could write a decimal comma that the parse below would misread.
        string text = token.Type == JTokenType.Float ? token.Value<double>().ToString("R", CultureInfo.InvariantCulture) : token.ToString();
        return decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : null;
    }

    public static int? Integer(JToken? token)
    {
        if (token is null || token.Type == JTokenType.Null) return null;
        // Digits given as a JSON number or as text both work, since the token is turned into text
        // first; "0", "-3" and values beyond int all give null.
        return int.TryParse(token.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? Positive(v) : null;
    }

    public static int? Positive(int value) => value >= 1 ? value : null;

    private static string? EmptyToNull(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
