using Corvex;
using Engine;
using Vortane.Game;
using Vortane.Online;
using Vortane.Save;
using Vortane.Shop;
using Vortane.Shop.Store;
using Vortane.Tests.Save;
using Xunit;

namespace Vortane.Tests.Shop;

/// <summary>
/// The game's purchase manager in whole runs of the game (save layer, quit hooks, restarts) with the
/// development builds' test store: what a purchase grants, once per transaction, what the player is told,
/// and what survives a quit with a purchase still pending.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PurchaseManagerTests : IDisposable
{
    private readonly GameRun _run = new();

    /// <summary>What one run of the game saw.</summary>
    private sealed class Seen
    {
        public readonly List<string> Bodies = new();
        public readonly List<AnalyticsRecord> Analytics = new();
        public bool Bought;
        public bool SpinnerUp;
        public int SoulsAtBuy = -1;
    }

    public void Dispose()
    {
        CorvexIAPStore.Factory = null;
        _run.Dispose();
    }

    private static string T(string key, params object[] args) => Localization.TranslateDefault(key, args);

    /// <summary>
    /// Runs the game with a test store answering <paramref name="answer"/> and the store's clock moved on by
    /// <paramref name="later"/>; once the save is loaded and the store is ready, <paramref name="act"/> runs
    /// once (a purchase, a restore).
    /// </summary>
    private Seen Run(TestStoreAnswer answer, Action<IAPManager>? act, TimeSpan later = default, int frames = 300)
    {
        var seen = new Seen();
        CorvexIAPStore.Factory = () => new LocalTestStore { Ask = _ => Task.FromResult(answer), Clock = () => DateTime.UtcNow + later };
        _run.OnStart = _ => ByteBrewAnalytics.RecordWritten += seen.Analytics.Add;
        _run.EveryFrame = () =>
        {
            if (ViewManager.message is { } queue && queue)
                foreach (var m in queue.queue)
                    if (m.body is { } b && !seen.Bodies.Contains(b)) seen.Bodies.Add(b);
            if (ViewManager.HasInstance && ViewManager.Instance.spinner is { } s && s) seen.SpinnerUp = s.ActiveSelf;
            if (seen.Bought || act is null || !SaveController.SaveLoaded || !IAPManager.IsInitialized) return;
            seen.Bought = true;
            seen.SoulsAtBuy = GameController.inventory.soul;
            act(IAPManager.Instance);
        };
        Assert.Equal(0, _run.Run(frames));
        Assert.True(act is null || seen.Bought, "the store never became ready:\n" + _run.AllLogs());
        return seen;
    }

    private List<LocalTestStore.Entry> Ledger()
    {
        var store = _run.Stored();
        return store.TryGet(LocalTestStore.LedgerKey, out var json) ? Newtonsoft.Json.JsonConvert.DeserializeObject<List<LocalTestStore.Entry>>(json)! : new();
    }

    private void WriteLedger(List<LocalTestStore.Entry> ledger)
    {
        var store = _run.Stored();
        store.Set(LocalTestStore.LedgerKey, Newtonsoft.Json.JsonConvert.SerializeObject(ledger));
        store.Save();
    }

    [Fact]
    public void APurchaseLeftPendingAtQuitIsGrantedOnceAfterTheNextStart()
    {
        // The player buys, the store holds the purchase for approval, the player quits.
        var first = Run(TestStoreAnswer.Pending, m => m.BuySoulPack2());
        int souls = _run.Inventory!.soul;
        Assert.Equal(first.SoulsAtBuy, souls);
        Assert.False(first.SpinnerUp);
        Assert.Contains(T("SHOP_PURCHASE_DEFERRED"), first.Bodies);
        var entry = Assert.Single(Ledger());
        Assert.Equal("deferred", entry.state);
        Assert.Empty(_run.StoredDocuments().inventory!.processedIapTransactions);

        // Approved meanwhile: the next start grants it, saves, and confirms it to the store.
        var second = Run(TestStoreAnswer.Approve, null, later: TimeSpan.FromMinutes(5));
        Assert.Equal(souls + 11000, _run.Inventory!.soul);
        Assert.Contains(T("SHOP_PURCHASE_FINALIZE"), second.Bodies);
        Assert.False(second.SpinnerUp);
        Assert.Equal("confirmed", Assert.Single(Ledger()).state);
        string key = IAPManager.TransactionKey("FakeStore", entry.tx, IAPManager.SOULS_PACK_2);
        Assert.Equal(new[] { key }, _run.StoredDocuments().inventory!.processedIapTransactions);
        Assert.Contains(second.Analytics, r => r.Name == "iap_succeeded" && (string)r.Values["transaction_id"] == entry.tx);

        // The process ended after the save but before the store heard the confirmation: the store
        // delivers the order again, and the saved key keeps it from being granted twice.
        var ledger = Ledger();
        ledger[0].state = "unconfirmed";
        WriteLedger(ledger);
        var third = Run(TestStoreAnswer.Approve, null);
        Assert.Equal(souls + 11000, _run.Inventory!.soul);
        Assert.DoesNotContain(T("SHOP_PURCHASE_FINALIZE"), third.Bodies);
        Assert.Equal("confirmed", Assert.Single(Ledger()).state);
        Assert.Single(_run.StoredDocuments().inventory!.processedIapTransactions);
        Assert.DoesNotContain(third.Analytics, r => r.Name == "iap_succeeded");
    }

    [Theory]
    [InlineData(TestStoreAnswer.Approve, 2000, "SHOP_PURCHASE_FINALIZE", null)]
    [InlineData(TestStoreAnswer.Cancel, 0, "SHOP_PURCHASE_CANCELED", "UserCancelled")]
    [InlineData(TestStoreAnswer.Decline, 0, "SHOP_PURCHASE_MOBILE_FAILED", "PaymentDeclined")]
    public void ThePlayersAnswerInTheStoreDecidesTheGrantAndTheMessage(TestStoreAnswer answer, int souls, string body, string? reason)
    {
        var seen = Run(answer, m => m.BuySoulPack1());
        Assert.Equal(seen.SoulsAtBuy + souls, _run.Inventory!.soul);
        Assert.Contains(body == "SHOP_PURCHASE_MOBILE_FAILED" ? T(body, IAPManager.SOULS_PACK_1) : T(body), seen.Bodies);
        Assert.False(seen.SpinnerUp);
        Assert.Contains(seen.Analytics, r => r.Name == "iap_attempt");
        if (reason is null) return;
        var failed = Assert.Single(seen.Analytics, r => r.Name == "iap_failed");
        Assert.Equal(reason, failed.Values["reason"]);
        Assert.Equal(answer == TestStoreAnswer.Cancel, failed.Values["cancelled"]);
    }

    [Fact]
    public void BuyingFromAStoreThatIsNotThereGrantsNothingAndSaysSo()
    {
        var seen = new Seen();
        CorvexIAPStore.Factory = () => new UnavailableStore();
        _run.OnStart = _ => ByteBrewAnalytics.RecordWritten += seen.Analytics.Add;
        _run.EveryFrame = () =>
        {
            if (ViewManager.message is { } queue && queue)
                foreach (var m in queue.queue) if (m.body is { } b && !seen.Bodies.Contains(b)) seen.Bodies.Add(b);
            if (ViewManager.HasInstance && ViewManager.Instance.spinner is { } s && s) seen.SpinnerUp = s.ActiveSelf;
            if (seen.Bought || !SaveController.SaveLoaded) return;
            seen.Bought = true;
            seen.SoulsAtBuy = GameController.inventory.soul;
            Assert.Equal(CorvexIAPState.Failed, IAPManager.State);
            Assert.False(IAPManager.IsProductAvailable(IAPManager.SOULS_PACK_1));
            IAPManager.Instance.BuySoulPack1();
        };
        Assert.Equal(0, _run.Run(120));
        Assert.Equal(seen.SoulsAtBuy, _run.Inventory!.soul);
        Assert.False(seen.SpinnerUp);
        Assert.Contains(T("SHOP_PURCHASE_MOBILE_FAILED", IAPManager.SOULS_PACK_1), seen.Bodies);
        Assert.Equal("PurchasingUnavailable", Assert.Single(seen.Analytics, r => r.Name == "iap_failed").Values["reason"]);
    }

    /// <summary>A grant is kept by the local save; a cloud copy that fails after it leaves the grant kept and says so.</summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public async Task AGrantKeptLocallyStaysGrantedWhenItsCloudCopyFails(bool localFails, bool cloudFails, bool cloudWritten)
    {
        bool cloudTried = false;
        Task Local() => localFails ? Task.FromException(new IOException("disk full")) : Task.CompletedTask;
        Task Cloud() { cloudTried = true; return cloudFails ? Task.FromException(new HttpRequestException("server down")) : Task.CompletedTask; }
        Assert.Equal(cloudWritten, await IAPManager.KeepGrant(Local, Cloud));
        Assert.True(cloudTried);
        string said = IAPManager.GrantedMessage(cloudWritten);
        Assert.DoesNotContain("Nothing was", said);
        if (!cloudWritten) Assert.Contains("saved on this computer", said);
    }

    [Fact]
    public async Task AGrantWhoseLocalSaveFailsIsNotConfirmed()
    {
        bool cloudTried = false;
        await Assert.ThrowsAsync<IOException>(() => IAPManager.KeepGrant(() => Task.FromException(new IOException("disk full")), () => { cloudTried = true; return Task.CompletedTask; }));
        Assert.False(cloudTried);
    }

    [Fact]
    public void RestoringInABuildWithoutAStoreSaysThereIsNoStore()
    {
        var seen = new Seen();
        CorvexIAPStore.Factory = () => new UnavailableStore();
        _run.EveryFrame = () =>
        {
            if (ViewManager.message is { } queue && queue)
                foreach (var m in queue.queue) if (m.body is { } b && !seen.Bodies.Contains(b)) seen.Bodies.Add(b);
            if (seen.Bought || !SaveController.SaveLoaded) return;
            seen.Bought = true;
            Globals.Controller.RestorePurchase();
        };
        Assert.Equal(0, _run.Run(120));
        Assert.Contains(T("IAP_RESTORE_NO_STORE"), seen.Bodies);
        Assert.DoesNotContain(T("IAP_RESTORE_FAILED"), seen.Bodies);
    }

    [Fact]
    public void AnOwnedPackIsRestoredOnANewGameAndNeverGrantedTwice()
    {
        Run(TestStoreAnswer.Approve, m => m.BuyStartPack1());
        var inv = _run.Inventory!;
        Assert.True(inv.startPack1);
        int souls = inv.soul;
        Assert.Contains(SpecialPackType.Starter1, inv.specialPack);

        // Every start lists the owned pack; the game already has it: nothing more.
        var again = Run(TestStoreAnswer.Approve, m => m.BeginRestorePurchases());
        Assert.Equal(souls, _run.Inventory!.soul);
        Assert.Contains(T("IAP_RESTORE"), again.Bodies);
        Assert.False(again.SpinnerUp);
        Assert.Contains(again.Analytics, r => r.Name == "iap_restored_product");

        // A new game on the same store account: the pack comes back once.
        var store = _run.Stored();
        store.Delete(SaveDocuments.GameKey);
        store.Delete(SaveDocuments.InventoryKey);
        store.Save();
        Run(TestStoreAnswer.Approve, null);
        Assert.True(_run.Inventory!.startPack1);
        Assert.Contains(SpecialPackType.Starter1, _run.Inventory.specialPack);
        int restored = _run.Inventory.soul;
        Run(TestStoreAnswer.Approve, null);
        Assert.Equal(restored, _run.Inventory!.soul);
    }
}
