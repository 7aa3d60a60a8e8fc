/*
 * Gathers the data passed around a purchase session and the code that derives it from store
 * objects. A purchase is built from a cart item and its order, reading Google consumable
 * quantities out of the receipt. A subscription offer is built by CorvexIAPOffers.Read, which
 * merges product metadata with optional Apple details and expresses lengths as CorvexIAPPeriod.
 * The two paths treat bad input differently: an unreadable purchase quantity throws, whereas
 * unreadable offer data merely leaves fields null.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Shop.Store;

/// <summary>One failure of the purchase session.</summary>
public sealed class CorvexIAPFailure
{
    public string? ProductId { get; }
    public string? TransactionId { get; }
    public CorvexIAPOperation Operation { get; }
    public PurchaseFailureReason Reason { get; }
    public string Message { get; }

    /// <summary>
    /// Product and transaction ids may be null, for example when initialization fails before a
    /// purchase exists; only the message is normalized to empty text.
    /// </summary>
    public CorvexIAPFailure(string? productId, CorvexIAPOperation operation, PurchaseFailureReason reason, string? message, string? transactionId)
    {
        ProductId = productId;
        Operation = operation;
        Reason = reason;
        Message = message ?? "";
        TransactionId = transactionId;
    }

    public override string ToString() => $"{Operation} {Reason} {ProductId}: {Message}";
}

/// <summary>One item of an order handed to the owner for granting.</summary>
public sealed class CorvexIAPPurchase
{
    /// <summary>
    /// Never null after construction, because the constructor throws for a cart item without a
    /// product.
    /// </summary>
    public StoreProduct Product { get; }
    public int Quantity { get; }
    /// <summary>
    /// Empty when the order has no transaction id, so test for length and not for null before using
    /// it as a key.
    /// </summary>
    public string TransactionId { get; }
    public string Store { get; }
    public string Receipt { get; }
    public string? AppleJws { get; }
    public SubscriptionInfo? Subscription { get; }
    public CancellationToken CancellationToken { get; }

    public string ProductId => Product.Definition.Id;

    /// <summary>
    /// May throw ArgumentException for a missing product or InvalidDataException from ReadQuantity;
    /// callers must expect both when turning an order into purchases.
    /// </summary>
    public CorvexIAPPurchase(CartItem item, Order order, string store, SubscriptionInfo? subscription, CancellationToken token)
    {
        Product = item.Product ?? throw new ArgumentException("The cart item has no product.", nameof(item));
        TransactionId = order.Info.TransactionId ?? "";
        Receipt = order.Info.Receipt ?? "";
        Store = store;
        AppleJws = order.Info.AppleJws;
        Subscription = subscription;
        CancellationToken = token;
        // Comes last because it reads the Receipt property set above.
        Quantity = ReadQuantity(item, store, Receipt);
    }

    /// <summary>
    /// The quantity bought: the cart's, except for a Google Play consumable, whose receipt says it
    /// ("Payload" → "json" → "quantity"; each level an object or a text holding one).
    /// </summary>
    public static int ReadQuantity(CartItem item, string store, string? receipt)
    {
        // Only a Google Play consumable takes its count from the receipt; for the rest, or when
        // the item has no product, the cart's number is final.
        if (store != "GooglePlay" || item.Product?.Definition.Type != ProductType.Consumable) return item.Quantity;
        const string missing = "Google Play purchase receipt is missing its purchase payload.";
        JObject root;
        // A null receipt is parsed as empty text, which is invalid JSON, so it ends in the same
        // exception as a damaged one.
        try { root = JObject.Parse(receipt ?? ""); }
        catch (JsonException) { throw new InvalidDataException(missing); }
        // Both levels may be nested objects or JSON written as text; either one missing stops the
        // purchase from being built instead of guessing a count.
        var payload = AsObject(root["Payload"]) ?? throw new InvalidDataException(missing);
        var json = AsObject(payload["json"]) ?? throw new InvalidDataException(missing);
        var quantity = json["quantity"];
        if (quantity is null || quantity.Type == JTokenType.Null) return item.Quantity;
        if (quantity.Type == JTokenType.Integer)
        {
            // Read as long so that a count above int.MaxValue is seen and refused rather than
            // wrapped; 3 returns 3, 0 falls through to the exception.
            long q = quantity.Value<long>();
            if (q > 0 && q <= int.MaxValue) return (int)q;
        }
        throw new InvalidDataException("Google Play purchase quantity must be a positive integer.");
    }

    private static JObject? AsObject(JToken? token)
    {
        if (token is JObject o) return o;
        if (token is { Type: JTokenType.String })
        {
            // The cast gives null for valid JSON that is not an object, such as "[1]", so callers
            // handle that just like broken text.
            try { return JToken.Parse(token.Value<string>() ?? "") as JObject; }
            catch (JsonException) { return null; }
        }
        return null;
    }
}

/// <summary>A billing period (ISO 8601, "P1M").</summary>
public sealed class CorvexIAPPeriod
{
    /// <summary>
    /// The counts add together: "P1Y6M" is Years = 1 and Months = 6, with no conversion between
    /// units.
    /// </summary>
    public int Years { get; set; }
    public int Months { get; set; }
    public int Weeks { get; set; }
    public int Days { get; set; }
    public string Iso8601 { get; set; } = "";

    public override string ToString() => Iso8601;
}

/// <summary>What a subscription offers, read from the store's metadata.</summary>
public sealed class CorvexIAPSubscriptionOffer
{
    public string ProductId { get; set; } = "";
    public string? CurrencyCode { get; set; }
    public string? RegularPrice { get; set; }
    /// <summary>
    /// Null whenever RegularPrice is null.
    /// </summary>
    public decimal? RegularPriceAmount { get; set; }
    public CorvexIAPPeriod? RegularPeriod { get; set; }
    public CorvexIAPPeriod? FreeTrialPeriod { get; set; }
    /// <summary>
    /// Filled only from Apple details; for Google metadata alone it stays null even when
    /// FreeTrialPeriod is set.
    /// </summary>
    public int? FreeTrialCycles { get; set; }
    public string? IntroductoryPrice { get; set; }
    /// <summary>
    /// For Google this can be null while IntroductoryPrice has text, because the amount comes from
    /// separate JSON that may be missing or unreadable.
    /// </summary>
    public decimal? IntroductoryPriceAmount { get; set; }
    public CorvexIAPPeriod? IntroductoryPeriod { get; set; }
    public int? IntroductoryCycles { get; set; }
    /// <summary>
    /// Filled only from Apple details: "freeTrial" for a trial, otherwise the type text as
    /// received, or null when blank.
    /// </summary>
    public string? PaymentMode { get; set; }
}

/// <summary>Reads a subscription's offer from the store's metadata and the App Store's details.</summary>
public static class CorvexIAPOffers
{
    /// <summary>
    /// Group positions 1 to 4 map onto the values array in ParsePeriod, so adding or reordering
    /// groups means changing that loop too.
    /// </summary>
    public static readonly Regex PeriodPattern = new(@"^P(?:(\d+)Y)?(?:(\d+)M)?(?:(\d+)W)?(?:(\d+)D)?$", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    /// <summary>
    /// Returns null only for a missing product or one that is not a subscription; otherwise the
    /// offer exists even if most of its fields are null.
    /// </summary>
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
        if (offer.RegularPrice is not null && meta is not null) offer.RegularPriceAmount = meta.LocalizedPrice;
        // The type test also skips null metadata, so products from other stores go on without
        // Google fields.
        if (meta is GoogleProductMetadata google) ReadGoogle(offer, google);
        if (!string.IsNullOrWhiteSpace(appleDetails)) ReadApple(offer, appleDetails);
        return offer;
    }

    private static void ReadGoogle(CorvexIAPSubscriptionOffer offer, GoogleProductMetadata m)
    {
        offer.RegularPeriod = ParsePeriod(m.SubscriptionPeriod);
        offer.FreeTrialPeriod = ParsePeriod(m.FreeTrialPeriod);
        offer.IntroductoryPeriod = ParsePeriod(m.IntroductoryPricePeriod);
        offer.IntroductoryPrice = EmptyToNull(m.IntroductoryPrice);
        // A cycle count of zero becomes null, so it reads as "no introductory cycles" and not as a
        // number.
        offer.IntroductoryCycles = Positive(m.IntroductoryPriceCycles);
        if (string.IsNullOrWhiteSpace(m.OriginalJson)) return;
        try
        {
            var amount = Number(JObject.Parse(m.OriginalJson)["introductoryPriceAmountMicros"]);
            // The amount is kept only next to a price text, so an offer without an introductory
            // price shows no amount: 499000 micros with a text gives 0.499.
            if (amount is { } a && offer.IntroductoryPrice is not null) offer.IntroductoryPriceAmount = a / 1000000m;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException) { }
    }

    private static void ReadApple(CorvexIAPSubscriptionOffer offer, string json)
    {
        // A parse failure leaves the offer as Read and ReadGoogle had filled it, so broken details
        // do not lose the regular price.
        try
        {
            var o = JObject.Parse(json);
            offer.RegularPeriod = ApplePeriod(o["subscriptionNumberOfUnits"], o["subscriptionPeriodUnit"]);
            // Period and cycles are read before the kind of offer is known, since the branch below
            // decides whether they describe a trial or a paid introduction.
            var period = ApplePeriod(o["numberOfUnits"], o["unit"]);
            var cycles = Integer(o["introductoryPriceNumberOfPeriods"]);
            string? type = o["introductoryType"]?.Type == JTokenType.Null ? null : o["introductoryType"]?.ToString();
            var amount = Number(o["introductoryPrice"]);
            // For example, price "0", one unit of "1" and one period give FreeTrialPeriod "P1W"
            // and FreeTrialCycles 1, with the payment mode normalized to "freeTrial" whatever the
            // type's case.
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
            // The store's text serves as fallback for a price that Number cannot read, or when the
            // currency is unknown.
            offer.IntroductoryPrice = EmptyToNull(o["introductoryPrice"]?.Type == JTokenType.Null ? null : o["introductoryPrice"]?.ToString());
            if (amount is { } a && !string.IsNullOrEmpty(offer.CurrencyCode))
                offer.IntroductoryPrice = a.ToString(CultureInfo.InvariantCulture) + " " + offer.CurrencyCode;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException) { }
    }

    /// <summary>A count and a unit ("0"/"day", "1"/"week", "2"/"month", "3"/"year") as a period ("P2W").</summary>
    public static CorvexIAPPeriod? ApplePeriod(JToken? count, JToken? unit)
    {
        var n = Integer(count);
        if (n is null) return null;
        // Units are accepted as numeric codes or lower-case names; the match is case-sensitive,
        // and an unknown unit gives no period instead of a default.
        string? letter = unit?.ToString() switch
        {
            "0" or "day" => "D",
            "1" or "week" => "W",
            "2" or "month" => "M",
            "3" or "year" => "Y",
            _ => null,
        };
        return letter is null ? null : ParsePeriod("P" + n.Value.ToString(CultureInfo.InvariantCulture) + letter);
    }

    /// <summary>An ISO 8601 period of years, months, weeks and days; none when it does not read or is all zero.</summary>
    public static CorvexIAPPeriod? ParsePeriod(string? text)
    {
        // A bare "P" would match the pattern, as each of its groups is optional, so it is turned
        // away here.
        if (string.IsNullOrEmpty(text) || text == "P") return null;
        var m = PeriodPattern.Match(text);
        if (!m.Success) return null;
        var values = new int[4];
        for (int i = 0; i < 4; i++)
        {
            var g = m.Groups[i + 1];
            // A part that is absent keeps the array's zero: "P2W" leaves years, months and days at
            // 0.
            if (!g.Success) continue;
            if (!int.TryParse(g.Value, NumberStyles.None, CultureInfo.InvariantCulture, out values[i])) return null;
        }
        // "P0D" is well formed but has no length, so it counts as no period.
        if (values.All(v => v == 0)) return null;
        return new CorvexIAPPeriod { Iso8601 = text, Years = values[0], Months = values[1], Weeks = values[2], Days = values[3] };
    }

    /// <summary>A non-negative decimal written plainly (digits and one point); none otherwise.</summary>
    public static decimal? Number(JToken? token)
    {
        if (token is null || token.Type == JTokenType.Null) return null;
        string text = token.Type == JTokenType.Float ? token.Value<double>().ToString("R", CultureInfo.InvariantCulture) : token.ToString();
        // The style allows no sign, exponent or thousands separator: "-1", "1E-05" and "1,99" all
        // give null.
        return decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : null;
    }

    public static int? Integer(JToken? token)
    {
        if (token is null || token.Type == JTokenType.Null) return null;
        return int.TryParse(token.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? Positive(v) : null;
    }

    /// <summary>
    /// Lets callers treat zero and negative counts as absent, the same way as missing values.
    /// </summary>
    public static int? Positive(int value) => value >= 1 ? value : null;

    private static string? EmptyToNull(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}

/// <summary>
/// Supplies a price label even when the store has not answered: a null product, missing metadata or
/// an empty price text all lead to the caller's default.
/// </summary>
public static class CorvexIAPExtension
{
    /// <summary>The product's price text, or <paramref name="defaultValue"/> when the store gave none.</summary>
    public static string Price(StoreProduct? product, string defaultValue) =>
        product?.Metadata?.LocalizedPriceString is { Length: > 0 } price ? price : defaultValue;
}
