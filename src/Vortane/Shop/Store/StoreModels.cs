namespace Vortane.Shop.Store;

// The store's vocabulary, as the purchase session keeps and compares it. Values are the store's own.

public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
    Unknown = 3,
}

public enum EntitlementStatus
{
    Unknown = 0,
    NotEntitled = 1,
    EntitledUntilConsumed = 2,
    EntitledButNotFinished = 3,
    FullyEntitled = 4,
}

/// <summary>Why the store refused or failed a purchase (the names are also sent to the analytics).</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    ValidationFailure = 7,
    StoreNotConnected = 8,
    PurchaseMissing = 9,
    Unknown = 10,
    UserNotAuthenticated = 11,
    NotSupported = 12,
    OrderCancelled = 13,
    OrderStateChanged = 14,
}

/// <summary>How a subscription is replaced by another (0: none given).</summary>
public enum ReplacementMode
{
    UnknownReplacementMode = 0,
    WithTimeProration = 1,
    ChargeProratedPrice = 2,
    WithoutProration = 3,
    ChargeFullPrice = 5,
    Deferred = 6,
}

/// <summary>Whether a subscription is active.</summary>
public enum SubscriptionState
{
    True,
    False,
    Unsupported,
}

/// <summary>One product of the catalogue: its id, its id at the store and its type.</summary>
public sealed record ProductDefinition(string Id, string StoreSpecificId, ProductType Type)
{
    public ProductDefinition(string id, ProductType type) : this(id, id, type) { }
}

/// <summary>What the store says of a product: its price text, its price as a number and its currency.</summary>
public class ProductMetadata
{
    public string? LocalizedPriceString { get; init; }
    public decimal LocalizedPrice { get; init; }
    public string? IsoCurrencyCode { get; init; }
}

/// <summary>Google Play's metadata of a product, with its subscription fields and the product's JSON text.</summary>
public sealed class GoogleProductMetadata : ProductMetadata
{
    public string? SubscriptionPeriod { get; init; }
    public string? FreeTrialPeriod { get; init; }
    public string? IntroductoryPricePeriod { get; init; }
    public string? IntroductoryPrice { get; init; }
    public int IntroductoryPriceCycles { get; init; }
    public string? OriginalJson { get; init; }
}

/// <summary>A product as the store delivered it.</summary>
public sealed class StoreProduct
{
    public required ProductDefinition Definition { get; init; }
    public bool AvailableToPurchase { get; init; } = true;
    public ProductMetadata? Metadata { get; init; }

    public override string ToString() => Definition.Id;
}

/// <summary>The subscription state of a purchased product.</summary>
public sealed class SubscriptionInfo
{
    public SubscriptionState Subscribed { get; init; } = SubscriptionState.Unsupported;
    public SubscriptionState IsSubscribed() => Subscribed;
}

public sealed record PurchasedProductInfo(string ProductId, SubscriptionInfo? SubscriptionInfo);

/// <summary>The order's store data: transaction id, receipt and purchased products (and the App Store's signed text).</summary>
public sealed class OrderInfo
{
    public string? TransactionId { get; init; }
    public string? Receipt { get; init; }
    public IReadOnlyList<PurchasedProductInfo>? PurchasedProductInfo { get; init; }
    public string? AppleJws { get; init; }
}

public sealed record CartItem(StoreProduct? Product, int Quantity);

public sealed class Cart
{
    public IReadOnlyList<CartItem?>? Items { get; init; }
}

/// <summary>An order of the store, in one of its kinds.</summary>
public abstract class Order
{
    public OrderInfo Info { get; init; } = new();
    public Cart? CartOrdered { get; init; }
}

/// <summary>Paid, awaiting confirmation.</summary>
public sealed class PendingOrder : Order { }

public sealed class ConfirmedOrder : Order { }

public sealed class FailedOrder : Order
{
    public PurchaseFailureReason FailureReason { get; init; } = PurchaseFailureReason.Unknown;
    public string? Details { get; init; }
}

/// <summary>Awaiting approval outside the app.</summary>
public sealed class DeferredOrder : Order { }

/// <summary>A subscription change that takes effect at the next renewal.</summary>
public sealed class DeferredPaymentUntilRenewalDateOrder : Order
{
    public StoreProduct? SubscriptionOrdered { get; init; }
}

/// <summary>The result of a purchases fetch.</summary>
public sealed class Orders
{
    public IReadOnlyList<ConfirmedOrder> ConfirmedOrders { get; init; } = Array.Empty<ConfirmedOrder>();
    public IReadOnlyList<PendingOrder> PendingOrders { get; init; } = Array.Empty<PendingOrder>();
    public IReadOnlyList<DeferredOrder> DeferredOrders { get; init; } = Array.Empty<DeferredOrder>();
}

/// <summary>A connection or fetch failure.</summary>
public sealed record StoreFailure(string Message);

/// <summary>The states of the purchase session.</summary>
public enum CorvexIAPState
{
    NotStarted = 0,
    Connecting = 1,
    LoadingProducts = 2,
    LoadingPurchases = 3,
    Ready = 4,
    Failed = 5,
    Disposed = 6,
}

/// <summary>The stage a failure belongs to.</summary>
public enum CorvexIAPOperation
{
    Initialization = 0,
    Purchase = 1,
    Processing = 2,
    Confirmation = 3,
    Restore = 4,
}

/// <summary>
/// The store adapter the purchase session talks to. Every operation may throw; results arrive later
/// through the events, on the main thread.
/// </summary>
public interface ICorvexIAPStore
{
    /// <summary>"GooglePlay", "AppleAppStore" or "FakeStore".</summary>
    string Name { get; }

    event Action? Connected;
    event Action<StoreFailure>? Disconnected;
    event Action? AccountChanged;
    event Action<IReadOnlyList<StoreProduct?>>? ProductsFetched;
    event Action<StoreFailure>? ProductsFetchFailed;
    event Action<Orders>? PurchasesFetched;
    event Action<StoreFailure>? PurchasesFetchFailed;
    event Action<PendingOrder>? PurchasePending;
    event Action<Order>? PurchaseConfirmed;
    event Action<FailedOrder>? PurchaseFailed;
    event Action<DeferredOrder>? PurchaseDeferred;
    event Action<string>? EntitlementRevoked;
    event Action<DeferredPaymentUntilRenewalDateOrder>? SubscriptionChangeDeferred;

    Task Connect();
    void FetchProducts(IReadOnlyList<ProductDefinition> definitions);
    void FetchPurchases();
    void Purchase(StoreProduct product);
    void Confirm(PendingOrder order);
    void Restore(Action<bool, string?> callback);
    void ChangeSubscription(Order current, StoreProduct next, ReplacementMode mode);
    string? GetAppleProductDetails(string storeSpecificId);
}
