/*
 * Runs a CorvexIAPSession against a store that the test controls, covering granting, confirmation,
 * restoring, failed starts, account changes and reconnection. ScriptedStore answers by raising its
 * events inside the call the session makes, so tests can assert on the line after an action
 * without waiting. The test class's constructor wires the session to a grant callback that records
 * the purchase and then returns whatever `_answer` gives; session events fill the other lists. A
 * test calls Start, builds orders with Order, delivers them with Pending or lists them in
 * Purchases, then compares the lists. Order needs products that FetchProducts has already stored,
 * so a fetch must come first.
 */
using Vortane.Shop.Store;
using Xunit;

namespace Vortane.Tests.Shop;

/// <summary>
/// A store under the test's hand: it connects at once, returns the products of the catalogue (less the
/// ones the test drops), lists the orders the test gives it, and answers a confirmation as the test says.
/// </summary>
public sealed class ScriptedStore : ICorvexIAPStore
{
    /// <summary>
    /// Confirmed raises PurchaseConfirmed with a ConfirmedOrder. Duplicate and Failed raise the
    /// same event with a FailedOrder and differ in its reason. Silent matches no case in Confirm,
    /// so no event follows.
    /// </summary>
    public enum ConfirmAnswer { Confirmed, Duplicate, Failed, Silent }

    /// <summary>
    /// CorvexIAPPurchase.ReadQuantity takes the cart's quantity for a store of this name. Under
    /// "GooglePlay" it reads the receipt instead, and the "{}" that Order writes there would throw.
    /// </summary>
    public string Name { get; set; } = "FakeStore";
    /// <summary>
    /// Ids that FetchProducts leaves out of its answer. Fill it before Start, because it is read
    /// only while a fetch runs.
    /// </summary>
    public readonly HashSet<string> Missing = new(StringComparer.Ordinal);
    public Orders Purchases = new();
    public ConfirmAnswer Answer = ConfirmAnswer.Confirmed;
    /// <summary>
    /// Transaction ids in the order Confirm was called, added before the answer is raised, so a
    /// refused or unanswered confirmation is listed too. A null id is stored as "".
    /// </summary>
    public readonly List<string> Confirms = new();
    public readonly List<string> Bought = new();
    /// <summary>
    /// Counts calls to FetchPurchases, including held and failed ones and those a test makes
    /// directly.
    /// </summary>
    public int Fetches;
    /// <summary>
    /// The product from the latest fetch, by id. Order and DeferChangeTo index it directly, so an
    /// id that has not been fetched throws KeyNotFoundException.
    /// </summary>
    public readonly Dictionary<string, StoreProduct> Products = new(StringComparer.Ordinal);

    /// <summary>
    /// Connect does not raise this event; only Reconnect does, which lets a test tell a first
    /// connection from a later one.
    /// </summary>
    public event Action? Connected;
    public event Action<StoreFailure>? Disconnected;
    public event Action? AccountChanged;
    public event Action<IReadOnlyList<StoreProduct?>>? ProductsFetched;
    public event Action<StoreFailure>? ProductsFetchFailed;
    public event Action<Orders>? PurchasesFetched;
    public event Action<StoreFailure>? PurchasesFetchFailed;
    public event Action<PendingOrder>? PurchasePending;
    public event Action<Order>? PurchaseConfirmed;
    public event Action<FailedOrder>? PurchaseFailed;
    public event Action<DeferredOrder>? PurchaseDeferred;
    public event Action<string>? EntitlementRevoked;
    public event Action<DeferredPaymentUntilRenewalDateOrder>? SubscriptionChangeDeferred;

    /// <summary>When set, the products fetch fails with this reason.</summary>
    public string? ProductsFailure;
    /// <summary>When set, the purchases fetch fails with this message.</summary>
    public string? PurchasesFailure;

    /// <summary>
    /// Already completed, so awaiting it goes straight on without yielding.
    /// </summary>
    public Task Connect() => Task.CompletedTask;

    /// <summary>
    /// Raises exactly one of its two events before it returns. With ProductsFailure set it leaves
    /// Products as it was, so earlier products can still be used to build orders.
    /// </summary>
    public void FetchProducts(IReadOnlyList<ProductDefinition> definitions)
    {
        if (ProductsFailure is { } reason)
        {
            ProductsFetchFailed?.Invoke(new StoreFailure(reason));
            return;
        }
        var list = new List<StoreProduct?>();
        foreach (var d in definitions)
        {
            if (Missing.Contains(d.Id)) continue;
            // Each fetch makes a new instance and replaces the one in Products. An order built
            // before a refetch keeps the older instance.
            var p = new StoreProduct { Definition = d, Metadata = new ProductMetadata { LocalizedPrice = 0.99m, IsoCurrencyCode = "USD", LocalizedPriceString = "$0.99" } };
            Products[d.Id] = p;
            list.Add(p);
        }
        ProductsFetched?.Invoke(list);
    }

    /// <summary>The purchases fetch does not answer (a refresh stays running).</summary>
    public bool HoldFetch;

    /// <summary>
    /// A set PurchasesFailure wins over HoldFetch. A held call raises nothing; the test ends it by
    /// clearing HoldFetch and calling this method itself, which raises the answer the session is
    /// still waiting for.
    /// </summary>
    public void FetchPurchases()
    {
        Fetches++;
        if (PurchasesFailure is { } message) PurchasesFetchFailed?.Invoke(new StoreFailure(message));
        else if (!HoldFetch) PurchasesFetched?.Invoke(Purchases);
    }

    /// <summary>
    /// Only records the id. No order follows by itself, so a test that wants one delivers it
    /// through Pending.
    /// </summary>
    public void Purchase(StoreProduct product) => Bought.Add(product.Definition.Id);

    /// <summary>
    /// The answer is raised before Confirm returns, so the session meets its own confirmation
    /// result while it is still inside the call.
    /// </summary>
    public void Confirm(PendingOrder order)
    {
        Confirms.Add(order.Info.TransactionId ?? "");
        switch (Answer)
        {
            case ConfirmAnswer.Confirmed: PurchaseConfirmed?.Invoke(new ConfirmedOrder { Info = order.Info, CartOrdered = order.CartOrdered }); break;
            // The refusal travels through PurchaseConfirmed, not PurchaseFailed, so the session
            // has to look at the order's type and reason. This reason counts as done: the
            // transaction leaves Pending and the product becomes owned.
            case ConfirmAnswer.Duplicate: PurchaseConfirmed?.Invoke(new FailedOrder { Info = order.Info, CartOrdered = order.CartOrdered, FailureReason = PurchaseFailureReason.DuplicateTransaction }); break;
            case ConfirmAnswer.Failed: PurchaseConfirmed?.Invoke(new FailedOrder { Info = order.Info, CartOrdered = order.CartOrdered, FailureReason = PurchaseFailureReason.PurchaseMissing, Details = "no such order" }); break;
        }
    }

    /// <summary>
    /// Succeeds at once by default. A test replaces it to keep the callback and answer later, or to
    /// decline.
    /// </summary>
    public Action<Action<bool, string?>> OnRestore = cb => cb(true, null);
    public void Restore(Action<bool, string?> callback) => OnRestore(callback);
    public void ChangeSubscription(Order current, StoreProduct next, ReplacementMode mode) { }
    public string? GetAppleProductDetails(string storeSpecificId) => null;

    /// <summary>
    /// This and the methods below raise a store event on the caller's thread. Handlers run inside
    /// the call, up to the first await that has not completed.
    /// </summary>
    public void Pending(PendingOrder order) => PurchasePending?.Invoke(order);
    public void ChangeAccount() => AccountChanged?.Invoke();
    public void Fail(FailedOrder order) => PurchaseFailed?.Invoke(order);
    public void Defer(DeferredOrder order) => PurchaseDeferred?.Invoke(order);
    public void Drop(string message) => Disconnected?.Invoke(new StoreFailure(message));
    public void Reconnect() => Connected?.Invoke();
    public void Revoke(string storeSpecificId) => EntitlementRevoked?.Invoke(storeSpecificId);
    /// <summary>
    /// The id must have been fetched already, since Products is indexed without a check.
    /// </summary>
    public void DeferChangeTo(string id) => SubscriptionChangeDeferred?.Invoke(new DeferredPaymentUntilRenewalDateOrder { SubscriptionOrdered = Products[id] });

    /// <summary>An order of the given products (quantity 1 each unless given) under a transaction id.</summary>
    public T Order<T>(string? tx, params (string id, int quantity)[] items) where T : Order, new() => new()
    {
        // ToList looks the products up now, not when the cart is read, so a missing id throws here
        // in the test and not inside the session.
        Info = new OrderInfo { TransactionId = tx, Receipt = "{}" },
        CartOrdered = new Cart { Items = items.Select(i => (CartItem?)new CartItem(Products[i.id], i.quantity)).ToList() },
    };

    /// <summary>
    /// Each id becomes its own cart item of quantity 1. Passing Gems twice therefore gives two
    /// items for one product, not one item of quantity 2, which the "duplicate items" row depends
    /// on.
    /// </summary>
    public T Order<T>(string? tx, params string[] ids) where T : Order, new() => Order<T>(tx, ids.Select(i => (i, 1)).ToArray());
}

/// <summary>
/// The purchase session between a store and its owner: an order is granted once per transaction and
/// confirmed only after every item was granted; replays, refusals, unknown products and account changes
/// grant nothing twice and confirm nothing early.
/// </summary>
public sealed class PurchaseSessionTests
{
    private const string Gems = "gems", NoAds = "noads", Pack = "pack";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the store, the session and
    /// the lists below start fresh and need no clean-up.
    /// </summary>
    private readonly ScriptedStore _store = new();
    /// <summary>
    /// One entry for each call of the grant callback, whatever it answers. Refused and failing
    /// grants are counted too, so this shows attempts, not successes.
    /// </summary>
    private readonly List<(string tx, string id, int quantity)> _grants = new();
    /// <summary>
    /// Filled from the session's PurchaseFailed, which also carries Processing and Confirmation
    /// failures; the Operation field tells them apart. Failures of a start or a restore have their
    /// own events.
    /// </summary>
    private readonly List<CorvexIAPFailure> _failures = new();
    private readonly List<string> _restored = new();
    private readonly List<string> _deferred = new();
    /// <summary>
    /// What the owner answers to a grant: true accepts, false refuses, and a faulted task stands
    /// for an owner that could not save. Tests may swap it between deliveries because the callback
    /// reads the field at each call.
    /// </summary>
    private Func<CorvexIAPPurchase, Task<bool>> _answer = _ => Task.FromResult(true);
    private readonly CorvexIAPSession _session;

    public PurchaseSessionTests()
    {
        // Creates the session without starting it, so a test can still change the store first. The
        // three products give one consumable and two non-consumables, which the entitlement and
        // restore tests need.
        _session = new CorvexIAPSession(_store,
            () => new[] { new ProductDefinition(Gems, ProductType.Consumable), new ProductDefinition(NoAds, ProductType.NonConsumable), new ProductDefinition(Pack, ProductType.NonConsumable) },
            p =>
            {
                // Recorded before the answer is asked for, so a grant whose task never completes
                // still shows.
                _grants.Add((p.TransactionId, p.ProductId, p.Quantity));
                return _answer(p);
            });
        _session.PurchaseFailed += _failures.Add;
        _session.ProductRestored += p => _restored.Add(p.ProductId);
        _session.PurchaseDeferred += p => _deferred.Add(p.ProductId);
    }

    /// <summary>
    /// Blocking is fine here because Connect is already complete and the store answers its fetches
    /// inside the call. The check on Ready stops a test early if the start failed.
    /// </summary>
    private void Start()
    {
        _session.InitializeAsync().GetAwaiter().GetResult();
        Assert.Equal(CorvexIAPState.Ready, _session.State);
    }

    /// <summary>
    /// With the store confirming at once, one delivery runs the whole path: grant, confirm, removal
    /// from Pending. The second half replays the transaction by both routes, the event and the
    /// fetched list, and the counts must not move.
    /// </summary>
    [Fact]
    public void AnOrderIsGrantedOnceThenConfirmedAndAReplayIsIgnored()
    {
        Start();
        var order = _store.Order<PendingOrder>("T1", (Gems, 3));
        _store.Pending(order);
        Assert.Equal(new[] { ("T1", Gems, 3) }, _grants);
        Assert.Equal(new[] { "T1" }, _store.Confirms);
        Assert.Empty(_session.Pending);
        // A consumable is not owned even after its confirmation; a confirmed non-consumable such
        // as NoAds is.
        Assert.Equal(EntitlementStatus.NotEntitled, _session.GetEntitlement(Gems));

        // The store delivers the same transaction again, and lists it after a refresh.
        _store.Pending(order);
        _store.Purchases = new Orders { PendingOrders = new[] { order } };
        _session.RefreshPurchases();
        Assert.Single(_grants);
        Assert.Single(_store.Confirms);
        Assert.Empty(_failures);
    }

    /// <summary>
    /// The unfinished task keeps the first grant open while the same transaction arrives again and
    /// a retry is asked for. Neither may call the owner a second time.
    /// </summary>
    [Fact]
    public void AnOrderDeliveredAgainWhileItsGrantRunsIsProcessedOnce()
    {
        Start();
        var held = new TaskCompletionSource<bool>();
        _answer = _ => held.Task;
        var order = _store.Order<PendingOrder>("T1", Gems);
        _store.Pending(order);
        _store.Pending(order);
        _session.RetryPendingPurchases();
        Assert.Single(_grants);
        Assert.Empty(_store.Confirms);
        // The source was made without RunContinuationsAsynchronously, so the session can resume
        // inside SetResult. The confirmation is therefore expected on the next lines with no wait.
        held.SetResult(true);
        Assert.Single(_grants);
        Assert.Equal(new[] { "T1" }, _store.Confirms);
    }

    /// <summary>
    /// Grants are remembered per item within a transaction. NoAds is accepted and Pack refused, so
    /// the whole order stays unconfirmed; the retry asks for Pack alone, and only then is T1
    /// confirmed.
    /// </summary>
    [Fact]
    public void ARefusedGrantStaysPendingAndOnlyTheRestIsGrantedLater()
    {
        Start();
        _answer = p => Task.FromResult(p.ProductId != Pack);
        _store.Pending(_store.Order<PendingOrder>("T1", NoAds, Pack));
        Assert.Equal(new[] { NoAds, Pack }, _grants.Select(g => g.id));
        Assert.Empty(_store.Confirms);
        // A refusal by returning false is not a failure and is not reported, unlike a grant that
        // throws.
        Assert.Empty(_failures);
        Assert.True(_session.Pending.ContainsKey("T1"));

        _answer = _ => Task.FromResult(true);
        _session.RetryPendingPurchases();
        // Three calls in total: two from the delivery and one from the retry. A second NoAds here
        // would mean the player got it twice.
        Assert.Equal(new[] { NoAds, Pack, Pack }, _grants.Select(g => g.id));
        Assert.Equal(new[] { "T1" }, _store.Confirms);
        Assert.Equal(EntitlementStatus.FullyEntitled, _session.GetEntitlement(Pack));
    }

    [Fact]
    public void AGrantThatFailsIsReportedAndKeptForTheNextAttempt()
    {
        Start();
        // The faulted task must not escape through Pending. The session turns it into a failure
        // that carries the exception's message, the transaction and the product, and keeps the
        // order for a retry.
        _answer = _ => Task.FromException<bool>(new InvalidOperationException("save failed"));
        _store.Pending(_store.Order<PendingOrder>("T1", Gems));
        var f = Assert.Single(_failures);
        Assert.Equal((CorvexIAPOperation.Processing, PurchaseFailureReason.Unknown, "save failed", "T1", Gems), (f.Operation, f.Reason, f.Message, f.TransactionId, f.ProductId));
        Assert.Empty(_store.Confirms);
        Assert.True(_session.Pending.ContainsKey("T1"));
    }

    /// <summary>
    /// Name, transaction id and product ids of each order. The first two rows fail on the id, the
    /// other two on the cart, so they expect different messages.
    /// </summary>
    public static TheoryData<string, string?, string[]> BadOrders => new()
    {
        { "no transaction id", null, new[] { Gems } },
        { "empty transaction id", "", new[] { Gems } },
        { "duplicate items", "T1", new[] { Gems, Gems } },
        { "empty cart", "T1", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(BadOrders))]
    public void AnOrderThatDoesNotValidateGrantsAndConfirmsNothing(string why, string? tx, string[] ids)
    {
        // Start has to come first, since Order takes its products from the fetch.
        Start();
        _store.Pending(_store.Order<PendingOrder>(tx, ids));
        // The row's name is passed as the message, so a failing run says which order was granted.
        Assert.True(_grants.Count == 0, why);
        Assert.Empty(_store.Confirms);
        var f = Assert.Single(_failures);
        Assert.Equal(CorvexIAPOperation.Processing, f.Operation);
        Assert.Equal(string.IsNullOrEmpty(tx) ? CorvexIAPSession.NoTransactionId : CorvexIAPSession.InvalidOrder, f.Message);
    }

    [Fact]
    public void AnOrderOfAProductTheStoreDidNotReturnIsRefused()
    {
        _store.Missing.Add(Pack);
        Start();
        // Built by hand because Order would throw: Pack was dropped from the fetch and is not in
        // Products. It is still in the catalogue given to the session, so being listed there is
        // not enough for an order to be valid.
        var foreign = new StoreProduct { Definition = new ProductDefinition(Pack, ProductType.NonConsumable) };
        _store.Pending(new PendingOrder { Info = new OrderInfo { TransactionId = "T1" }, CartOrdered = new Cart { Items = new[] { new CartItem(foreign, 1) } } });
        Assert.Empty(_grants);
        Assert.Equal(CorvexIAPSession.InvalidOrder, Assert.Single(_failures).Message);
    }

    /// <summary>
    /// The Gems row names a product that could be bought and skips Start, so only the missing start
    /// can refuse it. The other two rows are ready and fail on the id, including an empty one.
    /// </summary>
    [Theory]
    [InlineData("unknown", PurchaseFailureReason.ProductUnavailable, true)]
    [InlineData(Gems, PurchaseFailureReason.PurchasingUnavailable, false)]
    [InlineData("", PurchaseFailureReason.ProductUnavailable, true)]
    public void BuyingWhatCannotBeBoughtSendsNothingToTheStore(string id, PurchaseFailureReason reason, bool ready)
    {
        if (ready) Start();
        _session.Buy(id, false);
        Assert.Empty(_store.Bought);
        var f = Assert.Single(_failures);
        Assert.Equal((CorvexIAPOperation.Purchase, reason), (f.Operation, f.Reason));
        Assert.Equal(ready ? CorvexIAPSession.UnsuitableProduct : CorvexIAPSession.NotReady, f.Message);
    }

    /// <summary>
    /// Duplicate ends the order as if confirmed. Failed keeps it pending and reports a Confirmation
    /// failure. Silent keeps it pending and reports nothing. The grant happens once in all three.
    /// </summary>
    [Theory]
    [InlineData(ScriptedStore.ConfirmAnswer.Duplicate, true)]
    [InlineData(ScriptedStore.ConfirmAnswer.Failed, false)]
    [InlineData(ScriptedStore.ConfirmAnswer.Silent, false)]
    public void TheStoresAnswerToAConfirmation(ScriptedStore.ConfirmAnswer answer, bool done)
    {
        Start();
        _store.Answer = answer;
        _store.Pending(_store.Order<PendingOrder>("T1", NoAds));
        Assert.Single(_grants);
        Assert.Equal(!done, _session.Pending.ContainsKey("T1"));
        Assert.Equal(answer == ScriptedStore.ConfirmAnswer.Failed, _failures.Any(f => f.Operation == CorvexIAPOperation.Confirmation));
        // The grant alone does not make NoAds owned; ownership waits for the store's answer.
        Assert.Equal(done ? EntitlementStatus.FullyEntitled : EntitlementStatus.NotEntitled, _session.GetEntitlement(NoAds));
    }

    [Fact]
    public void AnAccountChangeDuringAGrantConfirmsNothingAndEmptiesThePending()
    {
        Start();
        var held = new TaskCompletionSource<bool>();
        CancellationToken token = default;
        // Keeps the token the owner was given, so the test can see whether the running grant is
        // told to stop.
        _answer = p => { token = p.CancellationToken; return held.Task; };
        _store.Pending(_store.Order<PendingOrder>("T1", Gems));
        // Cancels the running grant, empties Pending and starts the session again, all inside this
        // call because the store answers at once.
        _store.ChangeAccount();
        Assert.True(token.IsCancellationRequested);
        // The owner accepts after the change. That late answer belongs to the previous account, so
        // it must lead to neither a confirmation nor a failure.
        held.SetResult(true);
        Assert.Empty(_store.Confirms);
        Assert.Empty(_failures);
        Assert.Empty(_session.Pending);
        Assert.Equal(CorvexIAPState.Ready, _session.State); // the session started again on the new account
    }

    [Fact]
    public void AnOwnedNonConsumableIsRestoredOnEveryFetchAndAConsumableNever()
    {
        _store.Purchases = new Orders();
        Start();
        // Set after Start because Order needs fetched products. NoAds appears under two
        // transactions to check that one fetch restores a product once, not once per order.
        _store.Purchases = new Orders { ConfirmedOrders = new[] { _store.Order<ConfirmedOrder>("T1", NoAds), _store.Order<ConfirmedOrder>("T2", NoAds), _store.Order<ConfirmedOrder>("T3", Gems) } };
        _session.RefreshPurchases();
        Assert.Equal(new[] { NoAds }, _restored);
        bool restored = false;
        _session.RestoreSucceeded += () => restored = true;
        // The store's restore succeeds at once, then the purchases are fetched again, which adds
        // the second NoAds to the list.
        _session.RestorePurchases();
        Assert.True(restored);
        Assert.Equal(new[] { NoAds, NoAds }, _restored);
        Assert.Equal(EntitlementStatus.FullyEntitled, _session.GetEntitlement(NoAds));
        Assert.Empty(_grants); // restoring is the owner's business; the session grants nothing itself
    }

    [Fact]
    public void APendingOrderListedAtStartIsGrantedOnceTheSessionIsReady()
    {
        // The products the order names, as the store will return them (the session ignores this early answer).
        _store.FetchProducts(new[] { new ProductDefinition(Gems, ProductType.Consumable) });
        // Start fetches again and replaces the product instances, so this order carries the
        // earlier one. It is granted all the same, with its quantity of 2.
        _store.Purchases = new Orders { PendingOrders = new[] { _store.Order<PendingOrder>("T9", (Gems, 2)) } };
        Start();
        Assert.Equal(new[] { ("T9", Gems, 2) }, _grants);
        Assert.Equal(new[] { "T9" }, _store.Confirms);
    }

    [Fact]
    public void ARestoreDuringARefreshIsRefusedAndASecondCallWhileRestoringIsIgnored()
    {
        Start();
        var failures = new List<CorvexIAPFailure>();
        _session.RestoreFailed += failures.Add;
        _store.HoldFetch = true;
        // The second fetch, after the one made by Start. It gets no answer, so the refresh stays
        // open and the restore on the next line is refused.
        _session.RefreshPurchases();
        _session.RestorePurchases();
        Assert.Equal(CorvexIAPSession.RestoreRefused, Assert.Single(failures).Message);

        _store.HoldFetch = false;
        _session.RefreshPurchases(); // still running: not sent again
        Assert.Equal(2, _store.Fetches);
        // Called by the test, not the session: it raises the event the open refresh waits for,
        // which frees the session for a restore.
        _store.FetchPurchases(); // the held answer arrives
        Action<bool, string?>? answer = null;
        _store.OnRestore = cb => answer = cb;
        _session.RestorePurchases();
        // Ignored, not refused: a refusal would add another entry to the failures, and the final
        // check allows just two.
        _session.RestorePurchases();
        Assert.NotNull(answer);
        answer!(false, "declined");
        Assert.Equal(new[] { CorvexIAPSession.RestoreRefused, "declined" }, failures.Select(f => f.Message));
    }

    [Fact]
    public void ADeferredPurchaseIsReportedAndGrantsNothingUntilTheStoreDeliversIt()
    {
        Start();
        // The deferred order and the later pending one share T1. Reporting the deferral must not
        // mark the transaction as handled, or the real delivery would be taken for a replay.
        _store.Defer(_store.Order<DeferredOrder>("T1", Gems));
        Assert.Equal(new[] { Gems }, _deferred);
        Assert.Empty(_grants);
        _store.Pending(_store.Order<PendingOrder>("T1", Gems));
        Assert.Single(_grants);
    }

    [Fact]
    public async Task ACatalogueWithoutStoreProductsFailsTheStart()
    {
        _store.Missing.UnionWith(new[] { Gems, NoAds, Pack });
        // A failed start does not throw. The task completes and the outcome is read from State and
        // LastFailure.
        await _session.InitializeAsync();
        Assert.Equal(CorvexIAPState.Failed, _session.State);
        Assert.Equal(CorvexIAPSession.NoCatalogueProduct, _session.LastFailure!.Message);
        Assert.False(_session.IsProductAvailable(Gems));
    }

    /// <summary>
    /// Each row fails one of the two fetches a start needs. In the second row the products do
    /// arrive, yet Gems must still be unavailable, because a session that is not ready offers
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, "no catalogue today")]
    [InlineData(false, true, "the purchases did not come")]
    public async Task AFetchThatFailsFailsTheStartWithTheStoresMessage(bool products, bool purchases, string message)
    {
        if (products) _store.ProductsFailure = message;
        if (purchases) _store.PurchasesFailure = message;
        var failed = new List<CorvexIAPFailure>();
        _session.InitializationFailed += failed.Add;
        await _session.InitializeAsync();
        Assert.Equal(CorvexIAPState.Failed, _session.State);
        Assert.Equal(message, Assert.Single(failed).Message);
        Assert.False(_session.IsProductAvailable(Gems));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task APurchasesFetchThatFailsWhileReadyFailsTheSessionAndTheRestoreItServes(bool restore)
    {
        Start();
        _store.PurchasesFailure = "the store is down";
        var restoreFailures = new List<CorvexIAPFailure>();
        _session.RestoreFailed += restoreFailures.Add;
        // The store accepts the restore itself; it is the fetch after it that fails. The restore
        // must hear of that through RestoreFailed, or its caller would wait on.
        if (restore) _session.RestorePurchases();
        else _session.RefreshPurchases();
        Assert.Equal(CorvexIAPState.Failed, _session.State);
        Assert.Equal("the store is down", _session.LastFailure!.Message);
        Assert.Equal(restore ? new[] { "the store is down" } : Array.Empty<string>(), restoreFailures.Select(f => f.Message));

        _store.PurchasesFailure = null;
        // Failed is not final: once the store answers again, a new InitializeAsync brings the same
        // session back to Ready.
        await _session.InitializeAsync();
        Assert.Equal(CorvexIAPState.Ready, _session.State);
    }

    [Fact]
    public void ARevokedEntitlementIsNoLongerOwnedAndAnUnknownIdChangesNothing()
    {
        Start();
        _store.Purchases = new Orders { ConfirmedOrders = new[] { _store.Order<ConfirmedOrder>("T1", NoAds) } };
        _session.RefreshPurchases();
        Assert.Equal(EntitlementStatus.FullyEntitled, _session.GetEntitlement(NoAds));
        // An id that matches no product must leave the owned ones alone, so the status is checked
        // before and after.
        _store.Revoke("someone.else");
        Assert.Equal(EntitlementStatus.FullyEntitled, _session.GetEntitlement(NoAds));
        _store.Revoke(NoAds);
        Assert.Equal(EntitlementStatus.NotEntitled, _session.GetEntitlement(NoAds));
    }

    [Fact]
    public void ASubscriptionChangeLeftForTheRenewalIsReportedWithTheProductItChangesTo()
    {
        Start();
        var changes = new List<string>();
        _session.SubscriptionChangeDeferred += changes.Add;
        // The catalogue holds no subscription, so Pack takes that role. Only the id passed on by
        // the event is checked.
        _store.DeferChangeTo(Pack);
        Assert.Equal(new[] { Pack }, changes);
    }

    [Fact]
    public void AStoreThatConnectsAgainAfterADropLoadsItsCatalogueAgain()
    {
        Start();
        // The products become unavailable at once, before any new connection.
        _store.Drop("the network went away");
        Assert.False(_session.IsProductAvailable(Gems));
        // Raises Connected, and the session fetches again inside the call, so no second
        // InitializeAsync is needed.
        _store.Reconnect();
        Assert.Equal(CorvexIAPState.Ready, _session.State);
        Assert.True(_session.IsProductAvailable(Gems));
    }
}
