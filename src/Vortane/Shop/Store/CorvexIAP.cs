/*
 * Ties a game's purchase manager, which exists as one instance, to a store session. On awake it
 * creates the store adapter, builds the session around the subclass's catalogue and granting
 * method, attaches the callbacks to the session's events and then starts initialization. Static
 * members let other code reach the session without holding the instance: queries and refreshes go
 * through Live and give a neutral result when there is no session, while buying, restoring,
 * changing a subscription and retrying initialization go through Instance. Destroying the
 * behaviour disposes the session and clears the shared field.
 */
using Corvex;
using Engine;

namespace Vortane.Shop.Store;

/// <summary>
/// The purchase base a game derives its purchase manager from: its one instance builds the store
/// adapter and the purchase session, forwards buy, restore and query calls to the session, turns the
/// session's events into callbacks, and writes the "[IAP] " log lines.
/// </summary>
public abstract class CorvexIAP<T> : SingleBehaviour<T> where T : CorvexIAP<T>
{
    /// <summary>Writes the informational log lines.</summary>
    public bool verbose = true;

    /// <summary>
    /// Null until InternalAwake has run and again after InternalOnDestroy, which is why callers
    /// reach it with a null-conditional access.
    /// </summary>
    protected CorvexIAPSession? session;

    /// <summary>The session of the instance (tests, diagnostics).</summary>
    public CorvexIAPSession? Session => session;

    protected override void InternalAwake()
    {
        var store = CorvexIAPStore.Create();
        // GetProducts and ProcessPurchaseAsync are passed as delegates, not called here, so a
        // subclass's overrides run when the session invokes them.
        session = new CorvexIAPSession(store, GetProducts, ProcessPurchaseAsync);
        // Handlers are attached before InitializeAsync is called, so an event raised early in
        // start-up, even synchronously, still finds its listener.
        session.Initialized += () =>
        {
            Log("Ready");
            OnIAPInitialized();
        };
        session.InitializationFailed += OnIAPInitializationFailed;
        session.PurchaseFailed += OnProductPurchaseFailed;
        session.ProductRestored += OnProductRestored;
        session.PurchaseDeferred += OnProductPurchaseDeferred;
        session.RestoreSucceeded += OnProductRestoreSucceed;
        session.RestoreFailed += OnProductRestoreFailed;
        session.EntitlementChanged += OnProductEntitlementChanged;
        session.SubscriptionChangeDeferred += OnSubscriptionChangeDeferred;
        session.CallbackException += Debug.LogException;
        // The task is not awaited, so awake returns without waiting for the store; the outcome
        // arrives through OnIAPInitialized or OnIAPInitializationFailed.
        session.InitializeAsync().Forget();
    }

    protected override void InternalOnDestroy()
    {
        session?.Dispose();
        session = null;
    }

    /// <summary>The catalogue of store products.</summary>
    public abstract List<ProductDefinition> GetProducts();

    /// <summary>
    /// Default grant: awaiting a completed task does not yield, so OnProductPurchaseSucceed runs at
    /// once on the caller's thread. If it throws, the returned task is faulted and no true is
    /// reported. Override this when granting needs real asynchronous work.
    /// </summary>
    protected virtual async Task<bool> ProcessPurchaseAsync(CorvexIAPPurchase purchase)
    {
        await Task.CompletedTask;
        OnProductPurchaseSucceed(purchase);
        return true;
    }

    /// <summary>
    /// Reached through ProcessPurchaseAsync and not through an event, so an override of that method
    /// must call this itself if it still wants the callback.
    /// </summary>
    protected abstract void OnProductPurchaseSucceed(CorvexIAPPurchase purchase);
    protected abstract void OnProductPurchaseFailed(CorvexIAPFailure failure);
    protected abstract void OnProductRestored(CorvexIAPPurchase purchase);
    protected virtual void OnIAPInitialized() { }
    protected virtual void OnIAPInitializationFailed(CorvexIAPFailure failure) => Debug.LogWarning("[IAP] " + failure.Message);
    protected virtual void OnProductRestoreSucceed() { }
    protected virtual void OnProductRestoreFailed(CorvexIAPFailure failure) => Debug.LogWarning("[IAP] " + failure.Message);
    protected virtual void OnProductPurchaseDeferred(CorvexIAPPurchase purchase) => Log("Purchase awaiting approval: " + purchase.ProductId);
    protected virtual void OnSubscriptionChangeDeferred(string productId) => Log("Subscription change scheduled for renewal: " + productId);
    protected virtual void OnProductEntitlementChanged(string productId, EntitlementStatus status) { }

    protected void Log(string message)
    {
        if (verbose) Debug.Log("[IAP] " + message);
    }

    /// <summary>
    /// HasInstance is tested first, so a query made before the manager exists does not touch
    /// Instance.
    /// </summary>
    private static CorvexIAPSession? Live => HasInstance ? Instance.session : null;

    public static CorvexIAPState State => Live?.State ?? CorvexIAPState.NotStarted;
    public static bool IsInitialized => Live?.IsInitialized ?? false;
    public static CorvexIAPFailure? LastFailure => Live?.LastFailure;
    public static StoreProduct? GetProduct(string productId) => Live?.GetProduct(productId);
    public static bool IsProductAvailable(string productId) => Live?.IsProductAvailable(productId) ?? false;
    /// <summary>
    /// Without a session the answer is Unknown, so a caller can tell "cannot say yet" from a
    /// definite status.
    /// </summary>
    public static EntitlementStatus GetEntitlement(string productId) => Live?.GetEntitlement(productId) ?? EntitlementStatus.Unknown;
    public static SubscriptionInfo? GetSubscriptionInfo(string productId) => Live?.GetSubscriptionInfo(productId);
    public static CorvexIAPSubscriptionOffer? GetSubscriptionOffer(string productId) => Live?.GetSubscriptionOffer(productId);

    /// <summary>
    /// The flag separates the two kinds of purchase: false here, true in BuySubscription. With a
    /// null session the call does nothing.
    /// </summary>
    public static void BuyProductID(string productId) => Instance.session?.Buy(productId, false);
    public static void BuySubscription(string productId) => Instance.session?.Buy(productId, true);
    public static void ChangeSubscription(string oldProductId, string newProductId, ReplacementMode mode) => Instance.session?.ChangeSubscription(oldProductId, newProductId, mode);
    public static void RestorePurchases() => Instance.session?.RestorePurchases();
    public static void RefreshPurchases() => Live?.RefreshPurchases();
    public static void RetryPendingPurchases() => Live?.RetryPendingPurchases();
    /// <summary>
    /// Starts the same session again; the handlers attached in InternalAwake remain, so they must
    /// not be added a second time.
    /// </summary>
    public static void RetryInitialization() => Instance.session?.InitializeAsync().Forget();
}
