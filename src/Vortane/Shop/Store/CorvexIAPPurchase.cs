/*
 * Bundles one cart item with its order's identifiers and receipt, so that the granting code has
 * all it needs in one object. The constructor normalizes missing texts and works out the quantity,
 * and it throws rather than produce a purchase whose product or quantity cannot be determined.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Shop.Store;

/// <summary>One item of an order handed to the owner for granting.</summary>
public sealed class CorvexIAPPurchase
{
    public StoreProduct Product { get; }
    public int Quantity { get; }
    public string TransactionId { get; }
    public string Store { get; }
    public string Receipt { get; }
    public string? AppleJws { get; }
    public SubscriptionInfo? Subscription { get; }
    public CancellationToken CancellationToken { get; }

    public string ProductId => Product.Definition.Id;

    public CorvexIAPPurchase(CartItem item, Order order, string store, SubscriptionInfo? subscription, CancellationToken token)
    {
        // Checked first, since ProductId dereferences Product without a test.
        Product = item.Product ?? throw new ArgumentException("The cart item has no product.", nameof(item));
        TransactionId = order.Info.TransactionId ?? "";
        Receipt = order.Info.Receipt ?? "";
        Store = store;
        AppleJws = order.Info.AppleJws;
        Subscription = subscription;
        CancellationToken = token;
        // Uses the normalized Receipt, so it must come after that assignment.
        Quantity = ReadQuantity(item, store, Receipt);
    }

    /// <summary>
    /// The quantity bought: the cart's, except for a Google Play consumable, whose receipt says it
    /// ("Payload" → "json" → "quantity"; each level an object or a text holding one).
    /// </summary>
    public static int ReadQuantity(CartItem item, string store, string? receipt)
    {
        // Other stores and product types never have their receipt parsed, so an empty receipt is
        // acceptable for them.
        if (store != "GooglePlay" || item.Product?.Definition.Type != ProductType.Consumable) return item.Quantity;
        const string missing = "Google Play purchase receipt is missing its purchase payload.";
        JObject root;
        try { root = JObject.Parse(receipt ?? ""); }
        catch (JsonException) { throw new InvalidDataException(missing); }
        var payload = AsObject(root["Payload"]) ?? throw new InvalidDataException(missing);
        var json = AsObject(payload["json"]) ?? throw new InvalidDataException(missing);
        var quantity = json["quantity"];
        // An absent quantity falls back to the cart's, while a present but unusable one (0, -1 or
        // the text "2") throws below.
        if (quantity is null || quantity.Type == JTokenType.Null) return item.Quantity;
        if (quantity.Type == JTokenType.Integer)
        {
            long q = quantity.Value<long>();
            if (q > 0 && q <= int.MaxValue) return (int)q;
        }
        throw new InvalidDataException("Google Play purchase quantity must be a positive integer.");
    }

    /// <summary>
    /// Unwraps JSON nested as text. Broken text, or text holding an array, gives null, which
    /// ReadQuantity turns into its missing-payload error.
    /// </summary>
    private static JObject? AsObject(JToken? token)
    {
        if (token is JObject o) return o;
        if (token is { Type: JTokenType.String })
        {
            try { return JToken.Parse(token.Value<string>() ?? "") as JObject; }
            catch (JsonException) { return null; }
        }
        return null;
    }
}
