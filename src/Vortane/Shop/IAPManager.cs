/*
 * Sells the catalogue's products and turns the store's answers into grants, saves, messages and
 * analytics. BuyProduct starts a purchase, and the result comes back through the overridden
 * callbacks. ProcessPurchaseAsync handles a pending order: it grants through the product's
 * catalogue entry, records the transaction key in the inventory, saves, and only then answers
 * true. The recorded keys are what stop a redelivered order from granting twice. A restore runs
 * apart from that: each reported product counts itself in pendingRestorations, and the success
 * message waits until that count is back to zero.
 */
using Corvex;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Game;
using Vortane.Online;
using Vortane.Save;
using Vortane.Shop.Store;

namespace Vortane.Shop;

/// <summary>
/// The game's purchase manager: the catalogue of fifteen store products, the grant of each bought
/// product exactly once per store transaction (granted, recorded, saved, and only then confirmed to the
/// store), the grant again of owned non-consumables when the store reports them, the analytics of every
/// purchase and failure, and the player's messages.
/// </summary>
public sealed class IAPManager : CorvexIAP<IAPManager>
{
    /// <summary>
    /// The prefix of the product ids below. The ids are compared exactly and are part of the
    /// transaction keys kept in the save, so changing one makes recorded keys stop matching.
    /// </summary>
    public const string Package = "com.radider.vortane";
    public const string REMOVE_ADS = Package + ".removeads";
    public const string SOULS_PACK_1 = Package + ".soulspack1";
    public const string SOULS_PACK_2 = Package + ".soulspack2";
    public const string SOULS_PACK_3 = Package + ".soulspack3";
    public const string SOULS_PACK_4 = Package + ".soulspack4";
    public const string SOULS_PACK_5 = Package + ".soulspack5";
    public const string START_PACK_1 = Package + ".startpack1";
    public const string INFINITY_PACK_1 = Package + ".infinitypack1";
    public const string ETERNITY_PACK_1 = Package + ".eternitypack1";
    public const string ASTROLOGY_PACK_1 = Package + ".astrologypack1";
    public const string MINERALS_PACK_1 = Package + ".mineralspack1";
    public const string TAROT_PACK_1 = Package + ".tarotpack1";
    public const string PLAGUE_PACK_1 = Package + ".plaguepack1";
    public const string SINGULARITY_PACK_1 = Package + ".singularitypack1";
    public const string PARTICLES_PACK_1 = Package + ".particlespack1";

    /// <summary>The store text of every purchase report.</summary>
    public const string StoreGooglePlay = "Google Play Store";

    /// <summary>One product: its id, type, item number in the PC store, and its grant.</summary>
    public sealed record Product(string Id, ProductType Type, int SteamId, Action<int> Grant);

    /// <summary>
    /// Multiplies as long before capping, so a large order cannot wrap around to a negative number:
    /// 20,000 units of 280,000 souls are 5.6 billion and are capped at 2,147,483,647.
    /// </summary>
    private static Action<int> Souls(int perUnit) => q => GameController.inventory.BuySouls((int)Math.Min(int.MaxValue, (long)q * perUnit));
    /// <summary>
    /// The quantity is ignored: a pack is bought once per grant.
    /// </summary>
    private static Action<int> Pack(SpecialPack pack) => _ => pack.Buy();

    /// <summary>The fifteen products, in catalogue order.</summary>
    public static readonly IReadOnlyList<Product> Catalogue = new Product[]
    {
        new(REMOVE_ADS, ProductType.NonConsumable, 1, _ => GameController.inventory.noAds = true),
        new(SOULS_PACK_1, ProductType.Consumable, 101, Souls(2000)),
        new(SOULS_PACK_2, ProductType.Consumable, 102, Souls(11000)),
        new(SOULS_PACK_3, ProductType.Consumable, 103, Souls(50000)),
        new(SOULS_PACK_4, ProductType.Consumable, 104, Souls(130000)),
        new(SOULS_PACK_5, ProductType.Consumable, 105, Souls(280000)),
        new(START_PACK_1, ProductType.NonConsumable, 201, _ =>
        {
            var inv = GameController.inventory;
            // A restore runs the grant again without looking at transaction keys, so this flag
            // keeps the starter pack from paying twice. It is raised only after Buy returns, so a
            // Buy that throws leaves the pack grantable.
            if (inv.startPack1) return;
            ShopSpecialPackData.SPECIAL_PACK_STARTER_1.Buy();
            inv.startPack1 = true;
        }),
        new(INFINITY_PACK_1, ProductType.NonConsumable, 301, Pack(ShopSpecialPackData.SPECIAL_PACK_INFINITY_1)),
        new(ETERNITY_PACK_1, ProductType.NonConsumable, 401, Pack(ShopSpecialPackData.SPECIAL_PACK_ETERNITY_1)),
        new(ASTROLOGY_PACK_1, ProductType.NonConsumable, 501, Pack(ShopSpecialPackData.SPECIAL_PACK_ASTROLOGY_1)),
        new(MINERALS_PACK_1, ProductType.NonConsumable, 601, Pack(ShopSpecialPackData.SPECIAL_PACK_MINERALS_1)),
        new(TAROT_PACK_1, ProductType.NonConsumable, 701, Pack(ShopSpecialPackData.SPECIAL_PACK_TAROT_1)),
        new(PLAGUE_PACK_1, ProductType.NonConsumable, 801, Pack(ShopSpecialPackData.SPECIAL_PACK_PLAGUE_1)),
        new(SINGULARITY_PACK_1, ProductType.NonConsumable, 901, Pack(ShopSpecialPackData.SPECIAL_PACK_SINGULARITY_1)),
        new(PARTICLES_PACK_1, ProductType.NonConsumable, 1001, Pack(ShopSpecialPackData.SPECIAL_PACK_PARTICLES_1)),
    };

    /// <summary>
    /// True from BeginRestorePurchases until a success or failure message. OnProductRestoreSucceed
    /// ignores a success that arrives while it is false.
    /// </summary>
    private bool restoreInProgress;
    /// <summary>
    /// Restored products still being granted; the success message waits for 0.
    /// </summary>
    private int pendingRestorations;
    /// <summary>
    /// Cancels the wait that leads to the success message; null when no such wait can be cancelled.
    /// </summary>
    private CancellationTokenSource? restoreCompletion;
    private float _tick;

    /// <summary>The player started a restore that has not finished.</summary>
    public bool RestoreInProgress => restoreInProgress;

    private static string T(string key) => Localization.TranslateDefault(key);

    /// <summary>
    /// Derived from the catalogue, so a product added there is registered with the store and can be
    /// granted, with no second list to keep.
    /// </summary>
    public override List<ProductDefinition> GetProducts() => Catalogue.Select(p => new ProductDefinition(p.Id, p.Type)).ToList();

    /// <summary>The transaction key: the compact JSON array of the store's name, the transaction id and the product id.</summary>
    public static string TransactionKey(string store, string transactionId, string productId) =>
        JsonConvert.SerializeObject(new[] { store, transactionId, productId }, Formatting.None);

    protected override void Update()
    {
        // The test store delivers the purchases approved outside the game.
        _tick += Time.UnscaledDeltaTime;
        // Polls about once a second of unscaled time; with another kind of store the tick does
        // nothing.
        if (_tick < 1f) return;
        _tick = 0;
        if (session?.Store is LocalTestStore test) test.Tick();
    }

    // ---- buying -------------------------------------------------------------------------------------

    public void BuyProduct(string productId)
    {
        // Sent before the store answers, so cancelled and failed attempts are counted as well.
        ByteBrewAnalytics.TrackEvent("iap_attempt", new Dictionary<string, object> { ["product_id"] = productId });
        // Stays up after this method returns; the success, failure and deferred callbacks take it
        // down.
        ViewManager.LoadingSpinner(true, T("SPINNER_MSG_PURCHASING"));
        BuyProductID(productId);
    }

    public void BuyRemoveAds() => BuyProduct(REMOVE_ADS);
    public void BuySoulPack1() => BuyProduct(SOULS_PACK_1);
    public void BuySoulPack2() => BuyProduct(SOULS_PACK_2);
    public void BuySoulPack3() => BuyProduct(SOULS_PACK_3);
    public void BuySoulPack4() => BuyProduct(SOULS_PACK_4);
    public void BuySoulPack5() => BuyProduct(SOULS_PACK_5);
    public void BuyStartPack1() => BuyProduct(START_PACK_1);
    public void BuyInfinityPack1() => BuyProduct(INFINITY_PACK_1);
    public void BuyEternityPack1() => BuyProduct(ETERNITY_PACK_1);
    public void BuyAstrologyPack1() => BuyProduct(ASTROLOGY_PACK_1);
    public void BuyMineralsPack1() => BuyProduct(MINERALS_PACK_1);
    public void BuyTarotPack1() => BuyProduct(TAROT_PACK_1);
    public void BuyPlaguePack1() => BuyProduct(PLAGUE_PACK_1);
    public void BuySingularityPack1() => BuyProduct(SINGULARITY_PACK_1);
    public void BuyParticlesPack1() => BuyProduct(PARTICLES_PACK_1);

    /// <summary>
    /// The grant-once rule, run by the session for each item of a pending order: waits for a loaded,
    /// unlocked save; grants unless the transaction's key is already recorded; records the key; saves;
    /// answers true (the session confirms the order only then).
    /// </summary>
    protected override async Task<bool> ProcessPurchaseAsync(CorvexIAPPurchase purchase)
    {
        var token = purchase.CancellationToken;
        // The inventory is fetched only after this wait, so that the grant lands in the loaded
        // save. Cancelling the purchase ends the wait with an exception, before anything is
        // granted.
        await Awaitable.WaitUntilAsync(() => SaveController.SaveLoaded && !SaveController.LockSave, token);
        token.ThrowIfCancellationRequested();
        // Without a transaction id no key can tell this order from another, so nothing is granted
        // and the order stays unconfirmed.
        if (string.IsNullOrEmpty(purchase.TransactionId)) return false;
        var inv = GameController.inventory;
        string key = TransactionKey(purchase.Store, purchase.TransactionId, purchase.ProductId);
        // True when an earlier delivery was granted but never confirmed, for example because its
        // local save failed. The grant is then skipped, but the save and the confirmation still
        // follow.
        bool hasGranted = inv.processedIapTransactions.Contains(key);
        if (!hasGranted)
        {
            GrantPurchase(purchase.ProductId, purchase.Quantity);
            // No await stands between the grant and its key, so other work on the same thread
            // cannot save one without the other. If the grant throws, no key is recorded.
            inv.processedIapTransactions.Add(key);
        }
        // Waits for a running save as well, since that one may have started before the grant and
        // not contain it.
        await Awaitable.WaitUntilAsync(() => SaveController.SaveLoaded && !SaveController.LockSave && !SaveController.IsSaving, token);
        token.ThrowIfCancellationRequested();
        // The first save is the local one and the second the cloud one. If the first throws, the
        // method ends here and the order is not confirmed.
        bool cloudWritten = await KeepGrant(() => SaveController.Save(false, false), () => SaveController.Save(true, true));
        ViewManager.LoadingSpinner(false);
        // An order that was already granted is confirmed quietly, with no second message and no
        // second success event.
        if (!hasGranted) OnProductPurchaseSucceed(purchase, cloudWritten);
        return true;
    }

    /// <summary>
    /// Keeps a grant: the local save first (a failure there throws, and the order stays unconfirmed), then the
    /// cloud copy, whose failure leaves the grant kept on this computer (the copy is written later). True when
    /// the cloud copy was written too.
    /// </summary>
    internal static async Task<bool> KeepGrant(Func<Task> local, Func<Task> cloud)
    {
        await local();
        try
        {
            await cloud();
            return true;
        }
        catch (Exception e)
        {
            // Any exception of the cloud save ends here, because the grant is already kept locally
            // and the order may be confirmed.
            Debug.LogWarning("[IAP] The purchase is granted and saved on this computer; its cloud copy could not be written now (" + e.Message + ").");
            return false;
        }
    }

    /// <summary>What the player is told of a purchase that was granted: with or without its cloud copy written.</summary>
    internal static string GrantedMessage(bool cloudWritten) => T(cloudWritten ? "SHOP_PURCHASE_FINALIZE" : "SHOP_PURCHASE_GRANTED_CLOUD_LATER");

    /// <summary>Applies the grant of a product, by product id or by its PC store number written as text.</summary>
    public static void GrantPurchase(string id, int quantity)
    {
        // Checked before the lookup, so a quantity of 0 or less throws without granting anything.
        if (quantity < 1) throw new ArgumentOutOfRangeException(nameof(quantity), quantity, "The quantity must be at least 1.");
        foreach (var p in Catalogue)
        {
            // Either form of id matches: the full product id or the number as text, so "101"
            // grants the first souls pack. The number is formatted with the invariant culture to
            // give the same text on every system.
            if (!string.Equals(p.Id, id, StringComparison.Ordinal) && p.SteamId.ToString(System.Globalization.CultureInfo.InvariantCulture) != id) continue;
            p.Grant(quantity);
            return;
        }
        // Throws instead of returning, so ProcessPurchaseAsync neither records nor confirms an
        // order for an unknown product.
        throw new InvalidOperationException("Undefined product: '" + id + "'");
    }

    /// <summary>
    /// The base class's form carries no word of the cloud copy, so it reports it as written.
    /// </summary>
    protected override void OnProductPurchaseSucceed(CorvexIAPPurchase purchase) => OnProductPurchaseSucceed(purchase, true);

    private void OnProductPurchaseSucceed(CorvexIAPPurchase purchase, bool cloudWritten)
    {
        TrackPurchaseAnalytics(purchase, false);
        ViewManager.LoadingSpinner(false);
        // Not awaited, so confirming the order does not wait for the player to press the button.
        ViewManager.DefaultMessage(T("LBL_INFO"), GrantedMessage(cloudWritten), "BTN_OK").Forget();
    }

    protected override void OnProductPurchaseFailed(CorvexIAPFailure failure)
    {
        ViewManager.LoadingSpinner(false);
        TrackPurchaseFailure(failure);
        // Cancelling is the player's own choice, so it is shown as information and not as an
        // error.
        if (failure.Reason == PurchaseFailureReason.UserCancelled)
            ViewManager.DefaultMessage(T("LBL_INFO"), T("SHOP_PURCHASE_CANCELED"), "BTN_OK").Forget();
        else
            ViewManager.DefaultMessage(T("LBL_ERROR"), Localization.TranslateDefault("SHOP_PURCHASE_MOBILE_FAILED", failure.ProductId ?? "unknown_product"), "BTN_OK").Forget();
    }

    /// <summary>
    /// A purchase held for approval outside the game: the spinner goes and the player is told that it is
    /// granted once approved (then the store delivers it as a pending order, also after a restart).
    /// </summary>
    protected override void OnProductPurchaseDeferred(CorvexIAPPurchase purchase)
    {
        base.OnProductPurchaseDeferred(purchase);
        ViewManager.LoadingSpinner(false);
        ViewManager.DefaultMessage(T("LBL_INFO"), T("SHOP_PURCHASE_DEFERRED"), "BTN_OK").Forget();
    }

    /// <summary>
    /// The callback cannot be awaited, so the work runs on its own. It runs straight through to its
    /// first real wait, so the product is already counted when this returns.
    /// </summary>
    protected override void OnProductRestored(CorvexIAPPurchase purchase) => RestoreProduct(purchase).Forget();

    private async Task RestoreProduct(CorvexIAPPurchase purchase)
    {
        // Consumables are not granted again. Leaving before the counter is raised keeps it
        // balanced, as the finally below covers only what follows.
        if (purchase.Product.Definition.Type == ProductType.Consumable) return;
        pendingRestorations++;
        try
        {
            var token = purchase.CancellationToken;
            await Awaitable.WaitUntilAsync(() => SaveController.SaveLoaded && !SaveController.LockSave, token);
            token.ThrowIfCancellationRequested();
            // Grants without a transaction key: a restore applies what the player owns again,
            // however often the store reports it.
            GrantPurchase(purchase.ProductId, purchase.Quantity);
            // The restored event below is sent only once this wait has ended, so a failure here
            // sends none.
            await SaveController.WaitForSave(token);
            TrackPurchaseAnalytics(purchase, true);
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            Debug.LogException(e);
            // One failed product ends the whole restore. The waiting success message is cancelled
            // and the flag lowered, so that a later success from the store is ignored too.
            CancelRestoreCompletion();
            restoreInProgress = false;
            ViewManager.LoadingSpinner(false);
            ViewManager.DefaultMessage(T("LBL_ERROR"), T("IAP_RESTORE_FAILED"), "BTN_OK").Forget();
        }
        finally
        {
            // Runs on success, cancellation and failure alike; a missed decrement would keep the
            // success message waiting for good.
            pendingRestorations--;
        }
    }

    // ---- restore ------------------------------------------------------------------------------------

    public void BeginRestorePurchases()
    {
        // Raised before the store is asked, because a success that arrives while it is down is
        // dropped.
        restoreInProgress = true;
        CancelRestoreCompletion();
        RestorePurchases();
    }

    protected override void OnProductRestoreSucceed()
    {
        // The store can report success for a restore the player did not start, or for one that has
        // already failed; neither shows a message.
        if (!restoreInProgress) return;
        CancelRestoreCompletion();
        // Each success has its own source, and the previous one was just cancelled, so only the
        // latest wait can show the message.
        var cts = restoreCompletion = new CancellationTokenSource();
        WaitAndFinalizeRestoreSuccess(cts.Token).Forget();
    }

    private async Task WaitAndFinalizeRestoreSuccess(CancellationToken token)
    {
        // The store's success can arrive while products are still being granted: with three packs
        // in progress the count is 3, and the message waits until each has finished or failed.
        try { await Awaitable.WaitUntilAsync(() => pendingRestorations <= 0, token); }
        catch (OperationCanceledException) { return; }
        // Tested again because a cancellation can come between the end of the wait and this line.
        if (!token.IsCancellationRequested) FinalizeRestoreSuccess();
    }

    private void FinalizeRestoreSuccess()
    {
        CancelRestoreCompletion();
        restoreInProgress = false;
        ViewManager.LoadingSpinner(false);
        ByteBrewAnalytics.TrackEvent("iap_restore_succeeded");
        ViewManager.DefaultMessage(T("LBL_INFO"), T("IAP_RESTORE"), "BTN_OK").Forget();
    }

    protected override void OnProductRestoreFailed(CorvexIAPFailure failure)
    {
        base.OnProductRestoreFailed(failure);
        // Drops a success message still waiting from an earlier answer, so the player is not told
        // of both outcomes.
        CancelRestoreCompletion();
        restoreInProgress = false;
        ViewManager.LoadingSpinner(false);
        ByteBrewAnalytics.TrackEvent("iap_restore_failed");
        // A build without a store has nothing to restore, now or later: it says so.
        ViewManager.DefaultMessage(T("LBL_ERROR"), T(session?.Store is UnavailableStore ? "IAP_RESTORE_NO_STORE" : "IAP_RESTORE_FAILED"), "BTN_OK").Forget();
    }

    private void CancelRestoreCompletion()
    {
        restoreCompletion?.Cancel();
        // Cleared so that a repeated call does nothing; several paths call this without knowing
        // whether a wait exists.
        restoreCompletion = null;
    }

    protected override void InternalOnDestroy()
    {
        // Without this, a wait could outlive the object and still show its message.
        CancelRestoreCompletion();
        base.InternalOnDestroy();
    }

    // ---- analytics ----------------------------------------------------------------------------------

    private static string TypeName(StoreProduct? product) => product?.Definition is { } d ? d.Type.ToString() : "unknown";

    public static void TrackPurchaseAnalytics(CorvexIAPPurchase purchase, bool isRestore)
    {
        // Started and not awaited: the server's answer is only logged and holds up neither the
        // events below nor the grant.
        LogNakamaPurchaseValidation(purchase).Forget();
        var product = purchase.Product;
        string productType = TypeName(product);
        // A product without metadata is reported with price 0 and an empty currency.
        float unitPrice = product.Metadata is { } m ? (float)m.LocalizedPrice : 0f;
        string currency = product.Metadata?.IsoCurrencyCode ?? "";
        try
        {
            // Parsing can throw on a malformed receipt. The catch below logs it, so a reporting
            // error never reaches the purchase, which is already granted and saved.
            var payload = Payload(purchase.Receipt);
            string? receiptJson = payload?["json"] is { Type: JTokenType.String } j ? j.Value<string>() : null;
            string? signature = payload?["signature"]?.ToString();
            // The Google purchase event needs both the signed text and its signature, and is not
            // sent for a restore, which brings no new payment. The amount is the whole order's,
            // with a decimal point in every culture: 2.5 × 2 gives 5.
            if (!isRestore && !string.IsNullOrWhiteSpace(receiptJson) && !string.IsNullOrWhiteSpace(signature))
                ByteBrewAnalytics.TrackGooglePurchase(StoreGooglePlay, currency, (unitPrice * purchase.Quantity).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    product.Definition.StoreSpecificId, productType, receiptJson, signature);
            TrackPurchaseSuccess(product, StoreGooglePlay, currency, unitPrice, purchase.Quantity, isRestore, purchase.TransactionId);
        }
        catch (Exception e) { Debug.LogException(e); }
    }

    // The receipt's "Payload": a text holding a JSON object, or an object; anything else is no payload.
    private static JObject? Payload(string receipt)
    {
        var token = JObject.Parse(receipt)["Payload"];
        if (token is JObject o) return o;
        // Handles a payload that is JSON inside a text, which needs a second parse to reach its
        // "json" and "signature" entries. An empty or invalid text throws to the caller's catch.
        if (token is { Type: JTokenType.String }) return JObject.Parse(token.Value<string>()!);
        return null;
    }

    public static void TrackPurchaseSuccess(StoreProduct? product, string store, string currency, float unitPrice, int quantity, bool isRestore, string? transactionId)
    {
        // Counts at least one unit, so a quantity of 0 at a price of 3 is reported as quantity 1
        // and total 3.
        int q = Math.Max(1, quantity);
        ByteBrewAnalytics.TrackEvent(isRestore ? "iap_restored_product" : "iap_succeeded", new Dictionary<string, object>
        {
            ["product_id"] = product?.Definition.Id ?? "",
            ["store_id"] = product?.Definition.StoreSpecificId ?? "",
            ["product_type"] = TypeName(product),
            ["store"] = store,
            ["currency"] = currency ?? "",
            ["unit_price"] = unitPrice,
            ["quantity"] = q,
            ["total_price"] = q * unitPrice,
            ["is_restore"] = isRestore,
            ["transaction_id"] = transactionId ?? "",
        });
    }

    public static void TrackPurchaseFailure(CorvexIAPFailure failure)
    {
        // A failure may name no product, or one the store does not know; the event then has an
        // empty store id and the type "unknown".
        var product = failure.ProductId is { } id ? GetProduct(id) : null;
        ByteBrewAnalytics.TrackEvent("iap_failed", new Dictionary<string, object>
        {
            ["product_id"] = failure.ProductId ?? "",
            ["store_id"] = product?.Definition.StoreSpecificId ?? "",
            ["product_type"] = TypeName(product),
            ["reason"] = failure.Reason.ToString(),
            ["message"] = failure.Message ?? "",
            ["cancelled"] = failure.Reason == PurchaseFailureReason.UserCancelled,
        });
    }

    /// <summary>Asks the game server to validate a Google Play receipt, for the log only (the grant never waits for it).</summary>
    public static async Task LogNakamaPurchaseValidation(CorvexIAPPurchase purchase)
    {
        var def = purchase.Product.Definition;
        // Prefers the store's own id, then the general id, then a fixed text. The result labels
        // the log lines and is one of the two ids matched in the answer.
        string name = !string.IsNullOrEmpty(def.StoreSpecificId) ? def.StoreSpecificId : !string.IsNullOrEmpty(def.Id) ? def.Id : "unknown_product";
        // Client and session are captured here, so the call below uses the same two that were
        // tested, even if the manager's change meanwhile.
        if (!NakamaManager.IsSessionOn || NakamaManager.Client is not { } client || NakamaManager.Session is not { } session)
        {
            Debug.LogWarning("[IAP][Nakama] Purchase validation log skipped for '" + name + "': no active session.");
            return;
        }
        try
        {
            var token = JObject.Parse(purchase.Receipt)["Payload"];
            // The server call takes text: a text payload goes as it is, an object is written out
            // as compact JSON, and a missing one stops at the test below.
            string? payload = token is null ? null : token.Type == JTokenType.String ? token.Value<string>() : token.ToString(Formatting.None);
            if (string.IsNullOrWhiteSpace(payload))
            {
                Debug.LogWarning("[IAP][Nakama] Purchase validation log skipped for '" + name + "': receipt payload is empty.");
                return;
            }
            var answer = await client.ValidatePurchaseGoogleAsync(session, payload, true);
            bool any = false;
            // A null answer counts as an empty list and so ends in the warning after the loop.
            foreach (var v in answer?.ValidatedPurchases ?? Enumerable.Empty<Nakama.IApiValidatedPurchase>())
            {
                // The answer may list other purchases too; only those under the store's id or the
                // general id are logged.
                if (v.ProductId != name && v.ProductId != def.Id) continue;
                any = true;
                Debug.Log(string.Format("[IAP][Nakama] Purchase validated: productId='{0}', transactionId='{1}', store='{2}', environment='{3}', seenBefore={4}.",
                    v.ProductId, v.TransactionId, v.Store, v.Environment, v.SeenBefore));
            }
            if (!any) Debug.LogWarning("[IAP][Nakama] Receipt validated, but product '" + name + "' was not present in Nakama's response.");
        }
        catch (Exception e)
        {
            // Catches everything, since the caller does not await this method and validation must
            // not affect the purchase.
            Debug.LogWarning("[IAP][Nakama] Purchase validation log failed for '" + name + "': " + e.Message);
        }
    }
}
