using System.Globalization;
using Corvex;
using Corvex.UI;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Game;

namespace Vortane.Shop.Store;

/// <summary>
/// The store adapter of this build. There is no billing service on the desktop: development builds
/// (and the tests) use <see cref="LocalTestStore"/>, release builds <see cref="UnavailableStore"/>, which
/// sells nothing.
/// </summary>
public static class CorvexIAPStore
{
    /// <summary>Replaces the adapter the next purchase base builds (tests).</summary>
    public static Func<ICorvexIAPStore>? Factory { get; set; }

    public static ICorvexIAPStore Create()
    {
        if (Factory is { } f) return f();
#if DEVELOPMENT
        return new LocalTestStore();
#else
        return new UnavailableStore();
#endif
    }
}

/// <summary>The release build's store: it never connects, so every product reports that it is not sold here.</summary>
public sealed class UnavailableStore : ICorvexIAPStore
{
    public const string Message = "This build has no store: purchases for real money are not sold.";

    public string Name => "FakeStore";

#pragma warning disable CS0067 // the events of a store that never connects are never raised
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
#pragma warning restore CS0067

    public Task Connect() => Task.FromException(new InvalidOperationException(Message));
    public void FetchProducts(IReadOnlyList<ProductDefinition> definitions) => throw new InvalidOperationException(Message);
    public void FetchPurchases() => throw new InvalidOperationException(Message);
    public void Purchase(StoreProduct product) => throw new InvalidOperationException(Message);
    public void Confirm(PendingOrder order) => throw new InvalidOperationException(Message);
    public void Restore(Action<bool, string?> callback) => callback(false, Message);
    public void ChangeSubscription(Order current, StoreProduct next, ReplacementMode mode) => throw new NotSupportedException(Message);
    public string? GetAppleProductDetails(string storeSpecificId) => null;
}

/// <summary>What the player answers in the test store's dialog.</summary>
public enum TestStoreAnswer
{
    Approve,
    /// <summary>Leaves the purchase awaiting approval outside the game; it is approved after <see cref="LocalTestStore.DeferredApprovalSeconds"/>.</summary>
    Pending,
    Decline,
    Cancel,
}

/// <summary>
/// The development builds' store: a dialog approves, cancels, declines or leaves a purchase pending, and
/// a ledger kept in the preferences (apart from the save documents, as a store's account would be)
/// remembers the orders: unconfirmed ones come back at the next start, owned non-consumables are
/// restored, and a pending one is approved after a while, even across a restart.
/// </summary>
public sealed class LocalTestStore : ICorvexIAPStore
{
    public const string LedgerKey = "teststore.ledger";

    public sealed class Entry
    {
        [JsonProperty] public string tx = "";
        [JsonProperty] public string productId = "";
        [JsonProperty] public ProductType type;
        [JsonProperty] public int quantity = 1;
        /// <summary>"unconfirmed", "confirmed", "deferred".</summary>
        [JsonProperty] public string state = "unconfirmed";
        [JsonProperty] public DateTime dueUtc;
    }

    /// <summary>Test prices by product suffix.</summary>
    private static readonly Dictionary<string, decimal> Prices = new(StringComparer.Ordinal)
    {
        ["removeads"] = 2.99m, ["soulspack1"] = 0.99m, ["soulspack2"] = 4.99m, ["soulspack3"] = 19.99m,
        ["soulspack4"] = 49.99m, ["soulspack5"] = 99.99m, ["startpack1"] = 1.99m,
    };

    public string Name => "FakeStore";

    /// <summary>Seconds after which a purchase left pending is approved.</summary>
    public static double DeferredApprovalSeconds { get; set; } = 20;

    /// <summary>The store's clock (UTC).</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.UtcNow;

    /// <summary>Asks the player what to do with a purchase (the test store's dialog; tests answer directly).</summary>
    public Func<StoreProduct, Task<TestStoreAnswer>> Ask { get; set; } = ShowDialog;

    public event Action<StoreFailure>? Disconnected;
    public event Action? AccountChanged;
    public event Action<IReadOnlyList<StoreProduct?>>? ProductsFetched;
    public event Action<Orders>? PurchasesFetched;
    public event Action<PendingOrder>? PurchasePending;
    public event Action<Order>? PurchaseConfirmed;
    public event Action<FailedOrder>? PurchaseFailed;
    public event Action<DeferredOrder>? PurchaseDeferred;

    // The store adapter's events that this store never raises: it connects at once (the session goes on
    // when the connect call returns), its fetches do not fail, it revokes nothing and sells no subscription.
#pragma warning disable CS0067
    public event Action? Connected;
    public event Action<StoreFailure>? ProductsFetchFailed;
    public event Action<StoreFailure>? PurchasesFetchFailed;
    public event Action<string>? EntitlementRevoked;
    public event Action<DeferredPaymentUntilRenewalDateOrder>? SubscriptionChangeDeferred;
#pragma warning restore CS0067

    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private bool _connected;

    /// <summary>The ledger's orders (read from the preferences each time).</summary>
    public static List<Entry> Ledger
    {
        get
        {
            string json = PlayerPrefs.GetString(LedgerKey, "");
            if (string.IsNullOrWhiteSpace(json)) return new List<Entry>();
            try { return JsonConvert.DeserializeObject<List<Entry>>(json)?.Where(e => e is not null).ToList() ?? new List<Entry>(); }
            catch (JsonException e)
            {
                Debug.LogWarning("[IAP] The test store's ledger does not read; it starts empty: " + e.Message);
                return new List<Entry>();
            }
        }
    }

    private static void Write(List<Entry> ledger)
    {
        PlayerPrefs.SetString(LedgerKey, JsonConvert.SerializeObject(ledger));
        try { PlayerPrefs.Save(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Forgets every order of the ledger (tests, the developer tools).</summary>
    public static void ClearLedger() => PlayerPrefs.DeleteKey(LedgerKey);

    /// <summary>A purchase is waiting for approval outside the game.</summary>
    public bool HasWaiting => Ledger.Exists(e => e.state == "deferred");

    public Task Connect()
    {
        _connected = true;
        return Task.CompletedTask;
    }

    /// <summary>Loses the connection (tests).</summary>
    public void Disconnect(string message)
    {
        _connected = false;
        Disconnected?.Invoke(new StoreFailure(message));
    }

    /// <summary>Another account signs in (tests).</summary>
    public void ChangeAccount() => AccountChanged?.Invoke();

    public void FetchProducts(IReadOnlyList<ProductDefinition> definitions)
    {
        if (!_connected) throw new InvalidOperationException("The test store is not connected.");
        _products.Clear();
        var list = new List<StoreProduct?>();
        foreach (var d in definitions)
        {
            string suffix = d.Id[(d.Id.LastIndexOf('.') + 1)..];
            decimal price = Prices.TryGetValue(suffix, out var p) ? p : 9.99m;
            var product = new StoreProduct
            {
                Definition = d,
                AvailableToPurchase = true,
                Metadata = new ProductMetadata
                {
                    LocalizedPrice = price,
                    IsoCurrencyCode = "USD",
                    LocalizedPriceString = "$" + price.ToString("0.00", CultureInfo.InvariantCulture),
                },
            };
            _products[d.Id] = product;
            list.Add(product);
        }
        ProductsFetched?.Invoke(list);
    }

    public void FetchPurchases()
    {
        if (!_connected) throw new InvalidOperationException("The test store is not connected.");
        Approve();
        var ledger = Ledger;
        var confirmed = new List<ConfirmedOrder>();
        var pendingOrders = new List<PendingOrder>();
        var deferred = new List<DeferredOrder>();
        foreach (var e in ledger)
        {
            if (!_products.ContainsKey(e.productId)) continue;
            switch (e.state)
            {
                case "confirmed" when e.type != ProductType.Consumable: confirmed.Add(Make<ConfirmedOrder>(e)); break;
                case "unconfirmed": pendingOrders.Add(Make<PendingOrder>(e)); break;
                case "deferred": deferred.Add(Make<DeferredOrder>(e)); break;
            }
        }
        PurchasesFetched?.Invoke(new Orders { ConfirmedOrders = confirmed, PendingOrders = pendingOrders, DeferredOrders = deferred });
    }

    /// <summary>Approves the purchases left pending whose time has come; returns them as pending orders.</summary>
    private List<Entry> Approve()
    {
        var ledger = Ledger;
        var due = ledger.Where(e => e.state == "deferred" && e.dueUtc <= Clock()).ToList();
        if (due.Count == 0) return due;
        foreach (var e in due) e.state = "unconfirmed";
        Write(ledger);
        return due;
    }

    /// <summary>Delivers the purchases approved outside the game since the last look (called once a second by the purchase manager).</summary>
    public void Tick()
    {
        if (!_connected) return;
        foreach (var e in Approve())
            if (_products.ContainsKey(e.productId)) PurchasePending?.Invoke(Make<PendingOrder>(e));
    }

    private T Make<T>(Entry e) where T : Order, new()
    {
        var product = _products[e.productId];
        var receipt = new JObject
        {
            ["Store"] = Name,
            ["TransactionID"] = e.tx,
            ["Payload"] = new JObject { ["json"] = new JObject { ["productId"] = e.productId, ["orderId"] = e.tx }.ToString(Formatting.None), ["signature"] = "" }.ToString(Formatting.None),
        };
        return new T
        {
            Info = new OrderInfo
            {
                TransactionId = e.tx,
                Receipt = receipt.ToString(Formatting.None),
                PurchasedProductInfo = new[] { new PurchasedProductInfo(product.Definition.StoreSpecificId, null) },
            },
            CartOrdered = new Cart { Items = new[] { new CartItem(product, e.quantity) } },
        };
    }

    public void Purchase(StoreProduct product)
    {
        if (!_connected) throw new InvalidOperationException("The test store is not connected.");
        if (product.Definition.Type != ProductType.Consumable && Ledger.Exists(e => e.productId == product.Definition.Id && e.state != "confirmed"))
        {
            Fail(product, PurchaseFailureReason.ExistingPurchasePending, "A purchase of this product is still pending.");
            return;
        }
        RunPurchase(product).Forget();
    }

    private async Task RunPurchase(StoreProduct product)
    {
        TestStoreAnswer answer;
        try { answer = await Ask(product); }
        catch (Exception e)
        {
            Fail(product, PurchaseFailureReason.Unknown, e.Message);
            return;
        }
        if (!_connected) return;
        switch (answer)
        {
            case TestStoreAnswer.Cancel:
                Fail(product, PurchaseFailureReason.UserCancelled, "The player cancelled the purchase.");
                return;
            case TestStoreAnswer.Decline:
                Fail(product, PurchaseFailureReason.PaymentDeclined, "The payment was declined.");
                return;
        }
        var entry = new Entry
        {
            tx = "TEST." + Guid.NewGuid().ToString("N")[..16].ToUpperInvariant(),
            productId = product.Definition.Id,
            type = product.Definition.Type,
            state = answer == TestStoreAnswer.Pending ? "deferred" : "unconfirmed",
            dueUtc = Clock().AddSeconds(DeferredApprovalSeconds),
        };
        var ledger = Ledger;
        ledger.Add(entry);
        Write(ledger);
        if (answer == TestStoreAnswer.Pending) PurchaseDeferred?.Invoke(Make<DeferredOrder>(entry));
        else PurchasePending?.Invoke(Make<PendingOrder>(entry));
    }

    private void Fail(StoreProduct product, PurchaseFailureReason reason, string details) =>
        PurchaseFailed?.Invoke(new FailedOrder
        {
            FailureReason = reason,
            Details = details,
            CartOrdered = new Cart { Items = new[] { new CartItem(product, 1) } },
        });

    public void Confirm(PendingOrder order)
    {
        var ledger = Ledger;
        var entry = ledger.Find(e => e.tx == order.Info.TransactionId);
        if (entry is null)
        {
            PurchaseConfirmed?.Invoke(new FailedOrder { Info = order.Info, CartOrdered = order.CartOrdered, FailureReason = PurchaseFailureReason.PurchaseMissing, Details = "The test store has no such order." });
            return;
        }
        bool duplicate = entry.state == "confirmed";
        entry.state = "confirmed";
        Write(ledger);
        PurchaseConfirmed?.Invoke(duplicate
            ? new FailedOrder { Info = order.Info, CartOrdered = order.CartOrdered, FailureReason = PurchaseFailureReason.DuplicateTransaction }
            : new ConfirmedOrder { Info = order.Info, CartOrdered = order.CartOrdered });
    }

    public void Restore(Action<bool, string?> callback) => callback(_connected, _connected ? null : "The test store is not connected.");

    public void ChangeSubscription(Order current, StoreProduct next, ReplacementMode mode) =>
        throw new NotSupportedException("Subscription replacement requires Google Play or the Apple App Store.");

    public string? GetAppleProductDetails(string storeSpecificId) => null;

    // ---- the dialog ---------------------------------------------------------------------------------

    // A dialog closed without an answer (the scene went away) cancels the purchase.
    private static async void Watch(Task dialog, TaskCompletionSource<TestStoreAnswer> done)
    {
        try { await dialog; }
        catch (Exception) { /* the dialog went away */ }
        done.TrySetResult(TestStoreAnswer.Cancel);
    }

    private static Task<TestStoreAnswer> ShowDialog(StoreProduct product)
    {
        var queue = ViewManager.message;
        var done = new TaskCompletionSource<TestStoreAnswer>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (queue is null || !queue)
        {
            done.SetResult(TestStoreAnswer.Cancel);
            return done.Task;
        }
        var grey = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.colorGrey1 : new Color(0.32f, 0.34f, 0.46f);
        var red = Vortane.Game.UI.UiStyle.NoFill;
        var green = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.colorGreen2 : new Color(0.2f, 0.7f, 0.45f);
        string name = Localization.TranslateDefault("IAP_NAME_" + product.Definition.Id[(product.Definition.Id.LastIndexOf('.') + 1)..].ToUpperInvariant());
        var m = new MessageData
        {
            title = Localization.TranslateDefault("TEST_STORE_TITLE"),
            body = Localization.TranslateDefault("TEST_STORE_BODY", name, CorvexIAPExtension.Price(product, "?")),
            closable = true, // closed without an answer (Escape, its close button) the purchase is cancelled
            type = DialogMessageType.Question,
            buttons = new List<MessageButtonData>
            {
                new(Localization.TranslateDefault("TEST_STORE_CANCEL"), DialogMessageAction.Cancel, grey) { onClick = () => done.TrySetResult(TestStoreAnswer.Cancel) },
                new(Localization.TranslateDefault("TEST_STORE_DECLINE"), DialogMessageAction.No, red) { onClick = () => done.TrySetResult(TestStoreAnswer.Decline) },
                new(Localization.TranslateDefault("TEST_STORE_PENDING"), DialogMessageAction.None, new Color(0.85f, 0.6f, 0.2f)) { labelColor = Vortane.Game.UI.UiStyle.ButtonDarkInk, onClick = () => done.TrySetResult(TestStoreAnswer.Pending) },
                new(Localization.TranslateDefault("TEST_STORE_APPROVE"), DialogMessageAction.Ok, green) { labelColor = Vortane.Game.UI.UiStyle.ButtonDarkInk, onClick = () => done.TrySetResult(TestStoreAnswer.Approve) },
            },
        };
        Watch(queue.ShowAsync(m), done);
        return done.Task;
    }
}
