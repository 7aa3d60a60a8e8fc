/*
 * Runs purchases as a state machine driven by store events: connecting leads to a product fetch,
 * then a purchase fetch, then Ready, and an error along that path leads to Failed. InitializeAsync
 * starts the chain, and the On... handlers move it forward or drop events that arrive in the wrong
 * state. Pending orders are queued by transaction ID, offered item by item to the owner's
 * callback, confirmed with the store and closed in OnConfirmed. Restores and refreshes reuse the
 * same purchase fetch, so OnPurchasesFetched is the one place that rebuilds entitlements from a
 * full list. An account version number and a cancellation token are captured before awaits, so
 * that work begun under one store account has no effect under the next.
 */
using Engine;

namespace Vortane.Shop.Store;

/// <summary>
/// The in-app purchase session between a store adapter and an owner that supplies the catalogue and
/// grants what was bought. It connects, fetches the products and the account's purchases, keeps one
/// pending record per store transaction until the owner has granted every product of it and the store
/// has confirmed it, tracks an entitlement per product, runs restores and refreshes, and reports every
/// failure as a <see cref="CorvexIAPFailure"/>. It never grants anything itself; an order is confirmed
/// only after the owner answered true for each of its items within the same store account.
/// Everything runs on the main thread.
/// </summary>
public sealed class CorvexIAPSession
{
    /// <summary>One store transaction awaiting grant or confirmation.</summary>
    public sealed class PendingPurchase
    {
        public PendingOrder Order = null!;
        /// <summary>
        /// True while the owner is being asked about this record; it stops a second event or retry
        /// from running the grant loop in parallel.
        /// </summary>
        public bool Processing;
        /// <summary>
        /// True from just before the store is asked to confirm until it answers, the call throws or
        /// the connection drops. OnConfirmed ignores records without it.
        /// </summary>
        public bool Confirming;
        /// <summary>
        /// Products the owner has already accepted. They survive retries and reconnects, so if A
        /// was granted and B refused, the next attempt asks only about B.
        /// </summary>
        public readonly HashSet<string> GrantedProducts = new(StringComparer.Ordinal);
    }

    public const string InvalidCatalogue = "GetProducts() must return a non-empty catalogue with unique, non-empty product IDs.";
    public const string NoCatalogueProduct = "The store returned no products from the catalogue.";
    public const string NoTransactionId = "The store returned a purchase without a transaction ID. It has not been credited or confirmed.";
    public const string InvalidOrder = "The pending order has an unknown product, invalid quantity or duplicate cart items.";
    public const string NotReady = "IAP is not ready. Wait for OnIAPInitialized() or call RetryInitialization().";
    public const string UnsuitableProduct = "The requested product is unknown, unavailable, or has the wrong product type.";
    public const string ReplacementRefused = "Subscription replacement requires a different, active subscription and an explicit replacement mode.";
    public const string RestoreRefused = "IAP must be ready and no purchase refresh may be running before restoration.";
    public const string AccountChangedDuringRestore = "The store account changed during restoration.";

    private readonly ICorvexIAPStore store;
    private readonly Func<IEnumerable<ProductDefinition?>?> getDefinitions;
    private readonly Func<CorvexIAPPurchase, Task<bool>> processPurchase;
    private readonly Dictionary<string, StoreProduct> products = new(StringComparer.Ordinal);
    /// <summary>
    /// Order that backs each owned non-consumable or subscription, keyed by catalogue product ID.
    /// ChangeSubscription and GetSubscriptionInfo read from it.
    /// </summary>
    private readonly Dictionary<string, Order> ownedOrders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EntitlementStatus> entitlements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PendingPurchase> pending = new(StringComparer.Ordinal);
    /// <summary>
    /// Transaction IDs already finished for the current account. A pending order redelivered under
    /// one of these IDs is not queued again, which prevents a second grant.
    /// </summary>
    private readonly HashSet<string> completed = new(StringComparer.Ordinal);
    /// <summary>
    /// Stays null until a catalogue has passed validation; OnConnected uses that to tell whether it
    /// can fetch products yet.
    /// </summary>
    private List<ProductDefinition>? definitions;
    /// <summary>
    /// Its token is handed to the owner with each purchase. It is cancelled and replaced on an
    /// account change, and cancelled for good by Dispose.
    /// </summary>
    private CancellationTokenSource lifetime = new();
    private bool connected;
    private bool restoring;
    /// <summary>
    /// Marks the second stage of a restore: the store has reported success and the purchase list
    /// that completes it is still due.
    /// </summary>
    private bool restoreAwaitingFetch;
    private bool refreshing;
    /// <summary>
    /// Goes up on an account change and on Dispose. Async code compares it with the value it
    /// captured and drops its result when they differ.
    /// </summary>
    private int accountVersion;

    public CorvexIAPState State { get; private set; }
    /// <summary>
    /// The latest failure of any operation. A purchase list that is applied successfully sets it
    /// back to null, including one from a refresh.
    /// </summary>
    public CorvexIAPFailure? LastFailure { get; private set; }

    public event Action? Initialized;
    public event Action<CorvexIAPFailure>? InitializationFailed;
    public event Action<CorvexIAPFailure>? PurchaseFailed;
    public event Action<CorvexIAPFailure>? RestoreFailed;
    public event Action<CorvexIAPPurchase>? ProductRestored;
    public event Action<CorvexIAPPurchase>? PurchaseDeferred;
    public event Action? RestoreSucceeded;
    public event Action<string>? SubscriptionChangeDeferred;
    public event Action<string, EntitlementStatus>? EntitlementChanged;
    public event Action<Exception>? CallbackException;

    public bool IsInitialized => connected && State == CorvexIAPState.Ready;
    public bool IsLoading => State is CorvexIAPState.Connecting or CorvexIAPState.LoadingProducts or CorvexIAPState.LoadingPurchases;

    /// <summary>The store adapter.</summary>
    public ICorvexIAPStore Store => store;

    /// <summary>Transactions awaiting grant or confirmation (tests, diagnostics).</summary>
    public IReadOnlyDictionary<string, PendingPurchase> Pending => pending;

    /// <summary>
    /// Subscribes to the store at once, so events raised before InitializeAsync is called are
    /// already handled. Each subscription here needs its counterpart in Dispose.
    /// </summary>
    public CorvexIAPSession(ICorvexIAPStore store, Func<IEnumerable<ProductDefinition?>?> getDefinitions, Func<CorvexIAPPurchase, Task<bool>> processPurchase)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.getDefinitions = getDefinitions;
        this.processPurchase = processPurchase;
        store.Connected += OnConnected;
        store.Disconnected += OnDisconnected;
        store.AccountChanged += OnAccountChanged;
        store.ProductsFetched += OnProductsFetched;
        store.ProductsFetchFailed += OnProductsFetchFailed;
        store.PurchasesFetched += OnPurchasesFetched;
        store.PurchasesFetchFailed += OnPurchasesFetchFailed;
        store.PurchasePending += OnPending;
        store.PurchaseConfirmed += OnConfirmed;
        store.PurchaseFailed += OnPurchaseFailed;
        store.PurchaseDeferred += OnDeferred;
        store.EntitlementRevoked += OnEntitlementRevoked;
        store.SubscriptionChangeDeferred += OnSubscriptionChangeDeferred;
    }

    // ---- initialisation ---------------------------------------------------------------------------

    public async Task InitializeAsync()
    {
        // A call during a running initialisation is ignored, so calling twice does not start two
        // fetches. Failed and NotStarted pass, which makes this method the retry path as well.
        if (State is CorvexIAPState.Disposed or CorvexIAPState.Connecting or CorvexIAPState.LoadingProducts or CorvexIAPState.LoadingPurchases) return;
        if (State == CorvexIAPState.Ready && connected) return;
        State = CorvexIAPState.Connecting;
        int v = accountVersion;
        try
        {
            // The sequence is read once into a list. IDs are compared ordinally, so "gem" and
            // "Gem" count as two products, while "gem" twice, a blank ID or a null entry rejects
            // the whole catalogue.
            var list = getDefinitions()?.ToList();
            if (list is null || list.Count == 0 || list.Any(d => d is null || string.IsNullOrWhiteSpace(d.Id))
                || list.Select(d => d!.Id).Distinct(StringComparer.Ordinal).Count() != list.Count)
                throw new InvalidOperationException(InvalidCatalogue);
            definitions = list!;
            // An earlier failure may have left the connection up, in which case only the fetches
            // are repeated.
            if (!connected) await store.Connect();
            // Covers a Connect that completes without the Connected event, and the case where
            // Connect was skipped. If the event has already run, the state is past Connecting and
            // the product fetch is not started twice.
            if (accountVersion == v && State == CorvexIAPState.Connecting) OnConnected();
        }
        catch (Exception e)
        {
            // An error from an attempt made for a previous account must not fail the attempt that
            // replaced it.
            if (accountVersion != v || State == CorvexIAPState.Disposed) return;
            FailInitialization(e.Message);
        }
    }

    private void OnConnected()
    {
        if (State == CorvexIAPState.Disposed) return;
        connected = true;
        // A repeated Connected event during loading or in Ready must not restart the fetches. From
        // Failed it does go on, so a reconnect after a lost connection reloads everything without
        // a call from the owner.
        if (State is CorvexIAPState.LoadingProducts or CorvexIAPState.LoadingPurchases or CorvexIAPState.Ready) return;
        // The store connected before any catalogue was read. InitializeAsync loads it, skips
        // Connect because connected is already true, and then comes back here.
        if (definitions is null)
        {
            InitializeAsync().Forget();
            return;
        }
        // Data from an earlier load is dropped before the new fetch, so products no longer offered
        // do not linger.
        products.Clear();
        ClearEntitlements();
        // The state is set before the call because a store may answer synchronously, and
        // OnProductsFetched discards results in any other state.
        State = CorvexIAPState.LoadingProducts;
        try { store.FetchProducts(definitions); }
        catch (Exception e) { FailInitialization(e.Message); }
    }

    private void OnProductsFetched(IReadOnlyList<StoreProduct?> list)
    {
        if (State != CorvexIAPState.LoadingProducts) return;
        var ids = new HashSet<string>(definitions!.Select(d => d.Id), StringComparer.Ordinal);
        // Only zero matters here. A catalogue of five products of which the store knows two still
        // initialises, with the other three reported as unavailable.
        int stored = 0;
        foreach (var p in list)
        {
            if (p is null || !ids.Contains(p.Definition.Id)) continue;
            products[p.Definition.Id] = p;
            stored++;
        }
        if (stored == 0)
        {
            FailInitialization(NoCatalogueProduct);
            return;
        }
        State = CorvexIAPState.LoadingPurchases;
        try { store.FetchPurchases(); }
        catch (Exception e) { FailInitialization(e.Message); }
    }

    private void OnProductsFetchFailed(StoreFailure failure)
    {
        if (State == CorvexIAPState.LoadingProducts) FailInitialization(failure.Message);
    }

    /// <summary>
    /// Rebuilds ownership from a complete list. It serves the first load, a refresh and the second
    /// stage of a restore, which is why Ready is accepted along with LoadingPurchases.
    /// </summary>
    private void OnPurchasesFetched(Orders set)
    {
        if (!connected || State is not (CorvexIAPState.LoadingPurchases or CorvexIAPState.Ready)) return;
        // Remembers whether this is the first load; Initialized is raised only then and not after
        // a refresh or restore.
        var s = State;
        try
        {
            refreshing = false;
            ownedOrders.Clear();
            var next = new Dictionary<string, EntitlementStatus>(StringComparer.Ordinal);
            // Starting from NotEntitled makes a product that has vanished from the list lose its
            // entitlement.
            foreach (var id in products.Keys) next[id] = EntitlementStatus.NotEntitled;

            foreach (var order in set.ConfirmedOrders)
            {
                if (!string.IsNullOrEmpty(order.Info.TransactionId)) completed.Add(order.Info.TransactionId);
                foreach (var item in Items(order))
                {
                    var id = item.Product!.Definition.Id;
                    if (!products.TryGetValue(id, out var product) || product.Definition.Type == ProductType.Consumable) continue;
                    var status = ConfirmedEntitlement(item, order);
                    // Full entitlement wins whatever the order of the list. With one expired and
                    // one active order for the same subscription, the active one counts whether it
                    // comes first or second, and its order is the one kept in ownedOrders.
                    if (next.TryGetValue(id, out var had) && had == EntitlementStatus.FullyEntitled) continue;
                    next[id] = status;
                    if (status == EntitlementStatus.FullyEntitled)
                    {
                        ownedOrders[id] = order;
                        ProductRestored?.Invoke(Context(item, order));
                    }
                }
            }
            // Pending orders are applied after confirmed ones, so their unfinished status replaces
            // what a confirmed order set for the same product.
            foreach (var order in set.PendingOrders)
            {
                QueuePending(order);
                foreach (var item in Items(order))
                {
                    var id = item.Product!.Definition.Id;
                    if (!products.TryGetValue(id, out var product)) continue;
                    next[id] = product.Definition.Type == ProductType.Consumable ? EntitlementStatus.EntitledUntilConsumed : EntitlementStatus.EntitledButNotFinished;
                }
            }
            foreach (var (id, status) in next) SetEntitlement(id, status);
            LastFailure = null;
            // Ready must be set before the last steps below, since RetryPendingPurchases does
            // nothing in any other state.
            State = CorvexIAPState.Ready;
            if (s == CorvexIAPState.LoadingPurchases) Notify(() => Initialized?.Invoke());
            if (restoreAwaitingFetch) FinishRestore(true, null);
            foreach (var order in set.DeferredOrders) OnDeferred(order);
            RetryPendingPurchases();
        }
        catch (Exception e)
        {
            // The restore is ended first, so the initialisation failure is the one left in
            // LastFailure.
            FinishRestore(false, e.Message);
            FailInitialization(e.Message);
        }
    }

    /// <summary>
    /// Applies in Ready too: a failed refresh or restore fetch moves the session to Failed, and
    /// InitializeAsync has to run again before anything can be bought.
    /// </summary>
    private void OnPurchasesFetchFailed(StoreFailure failure)
    {
        if (State == CorvexIAPState.Disposed) return;
        refreshing = false;
        FinishRestore(false, failure.Message);
        FailInitialization(failure.Message);
    }

    /// <summary>
    /// A confirmed non-consumable is owned outright. A subscription depends on the store's
    /// subscription data, and missing data gives Unknown rather than NotEntitled, so absence of
    /// proof is not reported as expiry.
    /// </summary>
    private EntitlementStatus ConfirmedEntitlement(CartItem item, Order order)
    {
        if (item.Product!.Definition.Type == ProductType.NonConsumable) return EntitlementStatus.FullyEntitled;
        var info = Subscription(item.Product, order);
        if (info is null) return EntitlementStatus.Unknown;
        return info.IsSubscribed() switch
        {
            SubscriptionState.True => EntitlementStatus.FullyEntitled,
            SubscriptionState.False => EntitlementStatus.NotEntitled,
            _ => EntitlementStatus.Unknown,
        };
    }

    /// <summary>
    /// Finds the order's entry for the product by store-specific ID or catalogue ID, as either may
    /// appear there. Returns null when the order has no purchase details or no entry matches.
    /// </summary>
    private static SubscriptionInfo? Subscription(StoreProduct? product, Order order)
    {
        if (product is null || order.Info.PurchasedProductInfo is not { } infos) return null;
        foreach (var info in infos)
            if (info is not null && (info.ProductId == product.Definition.StoreSpecificId || info.ProductId == product.Definition.Id)) return info.SubscriptionInfo;
        return null;
    }

    /// <summary>
    /// Flattens an order's cart and leaves out items without a product, which is why callers can
    /// use item.Product! freely. A null order or cart gives an empty list.
    /// </summary>
    private static List<CartItem> Items(Order? order)
    {
        var list = new List<CartItem>();
        if (order?.CartOrdered?.Items is not { } items) return list;
        foreach (var item in items) if (item?.Product is not null) list.Add(item);
        return list;
    }

    private CorvexIAPPurchase Context(CartItem item, Order order) =>
        new(item, order, store.Name, Subscription(item.Product, order), lifetime.Token);

    /// <summary>
    /// Raises the event only on a real change. A missing entry counts as Unknown, so a refresh that
    /// finds the same status again stays silent.
    /// </summary>
    private void SetEntitlement(string id, EntitlementStatus status)
    {
        var before = entitlements.TryGetValue(id, out var b) ? b : EntitlementStatus.Unknown;
        entitlements[id] = status;
        if (before != status) Notify(() => EntitlementChanged?.Invoke(id, status));
    }

    private void ClearEntitlements()
    {
        ownedOrders.Clear();
        // Works on a copy of the keys because SetEntitlement writes to the dictionary and runs
        // outside handlers during the loop.
        foreach (var id in entitlements.Keys.ToList()) SetEntitlement(id, EntitlementStatus.Unknown);
    }

    /// <summary>
    /// Runs an owner's event handler so that an exception in it reaches CallbackException instead
    /// of breaking off the session's own work.
    /// </summary>
    private void Notify(Action raise)
    {
        try { raise(); }
        catch (Exception e)
        {
            try { CallbackException?.Invoke(e); }
            catch { /* a broken exception handler must not disturb the session */ }
        }
    }

    // ---- pending orders -----------------------------------------------------------------------------

    private PendingPurchase? QueuePending(PendingOrder order)
    {
        var tx = order.Info.TransactionId;
        if (string.IsNullOrEmpty(tx))
        {
            var first = Items(order).FirstOrDefault()?.Product?.Definition.Id;
            FailPurchase(first, CorvexIAPOperation.Processing, NoTransactionId, PurchaseFailureReason.Unknown, null);
            return null;
        }
        if (completed.Contains(tx)) return null;
        // A redelivered transaction keeps its record, and with it the products already granted;
        // only the order object is replaced by the newer one.
        if (!pending.TryGetValue(tx, out var record)) pending[tx] = record = new PendingPurchase();
        record.Order = order;
        return record;
    }

    private void OnPending(PendingOrder order)
    {
        if (State == CorvexIAPState.Disposed) return;
        var record = QueuePending(order);
        // An order that arrives before Ready just stays queued, and the retry at the end of
        // OnPurchasesFetched picks it up.
        if (record is not null && connected && State == CorvexIAPState.Ready) ProcessPendingAsync(record).Forget();
    }

    /// <summary>
    /// Asks the owner about each item not yet granted, then asks the store to confirm. A refusal or
    /// error leaves the record in pending, to be tried again by RetryPendingPurchases.
    /// </summary>
    private async Task ProcessPendingAsync(PendingPurchase record)
    {
        if (record.Processing || record.Confirming || completed.Contains(record.Order.Info.TransactionId ?? "")) return;
        record.Processing = true;
        int v = accountVersion;
        var token = lifetime.Token;
        var order = record.Order;
        var items = Items(order);
        string? productId = items.FirstOrDefault()?.Product?.Definition.Id;
        try
        {
            try
            {
                var seen = new HashSet<string>(StringComparer.Ordinal);
                // The whole cart is checked before anything is granted. A quantity of 0, a type
                // that differs from the fetched product, or the same product listed twice rejects
                // the order, so no part of it is credited.
                bool valid = items.Count > 0 && items.All(i =>
                    products.TryGetValue(i.Product!.Definition.Id, out var p) && i.Quantity >= 1
                    && p.Definition.Type == i.Product.Definition.Type && seen.Add(i.Product.Definition.Id));
                if (!valid) throw new InvalidDataException(InvalidOrder);
                foreach (var item in items)
                {
                    productId = item.Product!.Definition.Id;
                    if (record.GrantedProducts.Contains(productId)) continue;
                    bool granted = await processPurchase(Context(item, order));
                    // The account may have changed during the await, and then the answer belongs
                    // to a discarded record. A refusal also stops here, without a failure event.
                    if (token.IsCancellationRequested || accountVersion != v || !granted) return;
                    record.GrantedProducts.Add(productId);
                }
            }
            catch (Exception e)
            {
                if (token.IsCancellationRequested || accountVersion != v) return;
                FailPurchase(productId, CorvexIAPOperation.Processing, e.Message, PurchaseFailureReason.Unknown, order.Info.TransactionId);
                return;
            }
            // The connection may have dropped while the owner was granting. The grants are kept,
            // so a later retry goes straight to confirmation.
            if (!connected || token.IsCancellationRequested || accountVersion != v) return;
            // Set before the call because the store may raise PurchaseConfirmed from inside
            // Confirm, and OnConfirmed needs the flag.
            record.Confirming = true;
            try { store.Confirm(order); }
            catch (Exception e)
            {
                record.Confirming = false;
                FailPurchase(productId, CorvexIAPOperation.Confirmation, e.Message, PurchaseFailureReason.Unknown, order.Info.TransactionId);
            }
        }
        finally
        {
            record.Processing = false;
        }
    }

    public void RetryPendingPurchases()
    {
        if (!connected || State != CorvexIAPState.Ready) return;
        // Iterates over a copy because a confirmation that arrives synchronously removes its
        // record from pending.
        foreach (var record in pending.Values.ToList()) ProcessPendingAsync(record).Forget();
    }

    private void OnConfirmed(Order order)
    {
        if (State == CorvexIAPState.Disposed) return;
        var tx = order.Info.TransactionId;
        if (string.IsNullOrEmpty(tx) || !pending.TryGetValue(tx, out var record) || !record.Confirming) return;
        record.Confirming = false;
        if (order is FailedOrder failed)
        {
            // A duplicate transaction is treated as confirmed and falls through to the completion
            // below. Any other failure keeps the record and its grants, so a retry only repeats
            // the confirmation.
            if (failed.FailureReason != PurchaseFailureReason.DuplicateTransaction)
            {
                FailOrder(failed, CorvexIAPOperation.Confirmation);
                return;
            }
        }
        else if (order is not ConfirmedOrder) return;
        completed.Add(tx);
        pending.Remove(tx);
        foreach (var item in Items(record.Order))
        {
            var def = item.Product!.Definition;
            bool consumable = def.Type == ProductType.Consumable;
            if (!consumable) ownedOrders[def.Id] = record.Order;
            // A confirmed consumable is used up and can be bought again, so it ends as
            // NotEntitled; other types become fully entitled.
            SetEntitlement(def.Id, consumable ? EntitlementStatus.NotEntitled : EntitlementStatus.FullyEntitled);
        }
    }

    /// <summary>
    /// Reports one failure per cart item, or a single one without a product ID when the cart is
    /// empty.
    /// </summary>
    private void FailOrder(FailedOrder order, CorvexIAPOperation operation)
    {
        var items = Items(order);
        if (items.Count == 0)
        {
            FailPurchase(null, operation, order.Details, order.FailureReason, order.Info.TransactionId);
            return;
        }
        foreach (var item in items)
            FailPurchase(item.Product!.Definition.Id, operation, order.Details, order.FailureReason, order.Info.TransactionId);
    }

    private void OnPurchaseFailed(FailedOrder order)
    {
        if (State == CorvexIAPState.Disposed) return;
        FailOrder(order, CorvexIAPOperation.Purchase);
    }

    private void FailPurchase(string? id, CorvexIAPOperation operation, string? message, PurchaseFailureReason reason, string? transactionId)
    {
        var failure = new CorvexIAPFailure(id, operation, reason, message, transactionId);
        LastFailure = failure;
        Notify(() => PurchaseFailed?.Invoke(failure));
    }

    /// <summary>
    /// Leaves the connected flag alone, so a retry after a fetch error can reuse the open
    /// connection.
    /// </summary>
    private void FailInitialization(string message)
    {
        if (State == CorvexIAPState.Disposed) return;
        State = CorvexIAPState.Failed;
        var failure = new CorvexIAPFailure(null, CorvexIAPOperation.Initialization, PurchaseFailureReason.PurchasingUnavailable, message, null);
        LastFailure = failure;
        Notify(() => InitializationFailed?.Invoke(failure));
    }

    // ---- queries ------------------------------------------------------------------------------------

    public StoreProduct? GetProduct(string? id) => id is not null && products.TryGetValue(id, out var p) ? p : null;

    public bool IsProductAvailable(string? id) => connected && State == CorvexIAPState.Ready && GetProduct(id) is { AvailableToPurchase: true };

    /// <summary>
    /// Answers Unknown outside Ready, so callers must not read Unknown as "not owned".
    /// </summary>
    public EntitlementStatus GetEntitlement(string? id)
    {
        if (!connected || string.IsNullOrEmpty(id) || State != CorvexIAPState.Ready) return EntitlementStatus.Unknown;
        return entitlements.TryGetValue(id, out var s) ? s : EntitlementStatus.Unknown;
    }

    public SubscriptionInfo? GetSubscriptionInfo(string? id)
    {
        if (!connected || string.IsNullOrEmpty(id) || State != CorvexIAPState.Ready || !ownedOrders.TryGetValue(id, out var order)) return null;
        return Subscription(GetProduct(id), order);
    }

    public CorvexIAPSubscriptionOffer? GetSubscriptionOffer(string? id)
    {
        var product = GetProduct(id);
        if (product is null) return null;
        return CorvexIAPOffers.Read(product, store.GetAppleProductDetails(product.Definition.StoreSpecificId));
    }

    // ---- buying, restoring ---------------------------------------------------------------------------

    private StoreProduct? Purchasable(string id, bool subscriptionOnly)
    {
        if (!connected || State != CorvexIAPState.Ready)
        {
            FailPurchase(id, CorvexIAPOperation.Purchase, NotReady, PurchaseFailureReason.PurchasingUnavailable, null);
            return null;
        }
        var product = GetProduct(id);
        if (product is null || !product.AvailableToPurchase || (subscriptionOnly && product.Definition.Type != ProductType.Subscription))
        {
            FailPurchase(id, CorvexIAPOperation.Purchase, UnsuitableProduct, PurchaseFailureReason.ProductUnavailable, null);
            return null;
        }
        return product;
    }

    public void Buy(string id, bool subscriptionOnly)
    {
        var product = Purchasable(id, subscriptionOnly);
        if (product is null) return;
        try { store.Purchase(product); }
        catch (Exception e) { FailPurchase(id, CorvexIAPOperation.Purchase, e.Message, PurchaseFailureReason.Unknown, null); }
    }

    public void ChangeSubscription(string? oldId, string newId, ReplacementMode mode)
    {
        var next = Purchasable(newId, true);
        if (next is null) return;
        // The old subscription must differ from the new one, be fully entitled and have a known
        // order to pass to the store. Enum.IsDefined also refuses numbers cast to the enum that
        // match no member.
        if (!string.IsNullOrEmpty(oldId) && !string.Equals(oldId, newId, StringComparison.Ordinal)
            && GetProduct(oldId) is { Definition.Type: ProductType.Subscription }
            && GetEntitlement(oldId) == EntitlementStatus.FullyEntitled
            && ownedOrders.TryGetValue(oldId, out var owned)
            && mode != ReplacementMode.UnknownReplacementMode && Enum.IsDefined(mode))
        {
            try { store.ChangeSubscription(owned, next, mode); }
            catch (Exception e) { FailPurchase(newId, CorvexIAPOperation.Purchase, e.Message, PurchaseFailureReason.Unknown, null); }
            return;
        }
        FailPurchase(newId, CorvexIAPOperation.Purchase, ReplacementRefused, PurchaseFailureReason.Unknown, null);
    }

    private void OnSubscriptionChangeDeferred(DeferredPaymentUntilRenewalDateOrder order)
    {
        if (State == CorvexIAPState.Disposed) return;
        var id = order.SubscriptionOrdered?.Definition.Id ?? "";
        Notify(() => SubscriptionChangeDeferred?.Invoke(id));
    }

    public void RestorePurchases()
    {
        if (restoring) return;
        // Set before the readiness check because FinishRestore ignores calls while no restore is
        // running, and the refusal below has to be reported through it.
        restoring = true;
        if (connected && State == CorvexIAPState.Ready && !refreshing)
        {
            int v = accountVersion;
            try
            {
                store.Restore((success, message) =>
                {
                    // Drops an answer that comes after an account change, disposal or the end of
                    // the restore, and a second answer while the fetch is still running.
                    if (accountVersion != v || State == CorvexIAPState.Disposed || !restoring || restoreAwaitingFetch) return;
                    if (success)
                    {
                        // Set before the fetch so that a list delivered synchronously completes
                        // the restore. Success is reported only once that list has been applied.
                        restoreAwaitingFetch = true;
                        try { store.FetchPurchases(); }
                        catch (Exception e) { FinishRestore(false, e.Message); }
                    }
                    else FinishRestore(false, message);
                });
            }
            catch (Exception e) { FinishRestore(false, e.Message); }
        }
        else FinishRestore(false, RestoreRefused);
    }

    /// <summary>
    /// The single exit of a restore. Flags are cleared before the event, so a handler may start a
    /// new restore, and a second call for the same restore does nothing.
    /// </summary>
    private void FinishRestore(bool success, string? message)
    {
        if (!restoring) return;
        restoring = false;
        restoreAwaitingFetch = false;
        if (success) Notify(() => RestoreSucceeded?.Invoke());
        else
        {
            var failure = new CorvexIAPFailure(null, CorvexIAPOperation.Restore, PurchaseFailureReason.Unknown, message, null);
            LastFailure = failure;
            Notify(() => RestoreFailed?.Invoke(failure));
        }
    }

    public void RefreshPurchases()
    {
        // Does nothing, without reporting a failure, when the session is not ready or another
        // fetch is under way.
        if (!connected || State != CorvexIAPState.Ready || refreshing || restoring) return;
        refreshing = true;
        try { store.FetchPurchases(); }
        catch (Exception e)
        {
            refreshing = false;
            FailInitialization(e.Message);
        }
    }

    private void OnEntitlementRevoked(string storeSpecificId)
    {
        foreach (var p in products.Values)
        {
            if (p.Definition.StoreSpecificId != storeSpecificId && p.Definition.Id != storeSpecificId) continue;
            ownedOrders.Remove(p.Definition.Id);
            SetEntitlement(p.Definition.Id, EntitlementStatus.NotEntitled);
            return;
        }
    }

    /// <summary>
    /// Reached both from the store's event and from each fetched list, so an order that is still
    /// deferred is announced again after a refresh. Nothing is queued or granted here.
    /// </summary>
    private void OnDeferred(DeferredOrder order)
    {
        if (State == CorvexIAPState.Disposed) return;
        foreach (var item in Items(order))
        {
            var purchase = Context(item, order);
            Notify(() => PurchaseDeferred?.Invoke(purchase));
        }
    }

    private void OnDisconnected(StoreFailure failure)
    {
        if (State == CorvexIAPState.Disposed) return;
        connected = false;
        products.Clear();
        ClearEntitlements();
        refreshing = false;
        // An answer to a confirmation sent before the drop may not arrive. Clearing the flag lets
        // the record be confirmed again after reconnecting, while its grants are kept.
        foreach (var r in pending.Values) r.Confirming = false;
        FinishRestore(false, failure.Message);
        FailInitialization(failure.Message);
    }

    private void OnAccountChanged()
    {
        if (State == CorvexIAPState.Disposed) return;
        // The version goes up before the token is cancelled, so code that runs in response to the
        // cancellation already sees itself as outdated.
        accountVersion++;
        lifetime.Cancel();
        lifetime.Dispose();
        lifetime = new CancellationTokenSource();
        // Transactions and finished IDs belong to one account, so unlike after a disconnect they
        // are dropped rather than retried.
        pending.Clear();
        completed.Clear();
        FinishRestore(false, AccountChangedDuringRestore);
        refreshing = false;
        // Needed because InitializeAsync returns early in Ready or while loading. Old products and
        // entitlements are cleared when it reaches OnConnected.
        State = CorvexIAPState.NotStarted;
        InitializeAsync().Forget();
    }

    /// <summary>
    /// Ends the session silently: entitlements are cleared without events and a running restore
    /// gets no result. Disposed is final, since InitializeAsync and the store handlers do not leave
    /// it.
    /// </summary>
    public void Dispose()
    {
        if (State == CorvexIAPState.Disposed) return;
        accountVersion++;
        State = CorvexIAPState.Disposed;
        lifetime.Cancel();
        lifetime.Dispose();
        store.Connected -= OnConnected;
        store.Disconnected -= OnDisconnected;
        store.AccountChanged -= OnAccountChanged;
        store.ProductsFetched -= OnProductsFetched;
        store.ProductsFetchFailed -= OnProductsFetchFailed;
        store.PurchasesFetched -= OnPurchasesFetched;
        store.PurchasesFetchFailed -= OnPurchasesFetchFailed;
        store.PurchasePending -= OnPending;
        store.PurchaseConfirmed -= OnConfirmed;
        store.PurchaseFailed -= OnPurchaseFailed;
        store.PurchaseDeferred -= OnDeferred;
        store.EntitlementRevoked -= OnEntitlementRevoked;
        store.SubscriptionChangeDeferred -= OnSubscriptionChangeDeferred;
        pending.Clear();
        products.Clear();
        ownedOrders.Clear();
        entitlements.Clear();
    }
}
