/*
 * Checks RewardedAdStandIn through its load, show and paid-impression paths, with simulated time
 * in place of real waiting. The constructor puts a scripted function in the static Presenter; it
 * notes the placement, sends the chosen number of clicks and returns the chosen outcome. Load
 * steps the engine loop until the advert is ready, Show then runs to its callbacks, and Events
 * reads back what the analytics recorded. Presenter and the analytics are static, so Dispose has
 * to put them back for later tests.
 */
using Engine;
using Vortane.Online;
using Vortane.Shop;
using Xunit;

namespace Vortane.Tests.Shop;

/// <summary>
/// The rewarded advert's stand-in as the time-flux panel uses it: a load, a show with its outcome (the
/// reward of a watched advert, nothing for a skipped one, the failure callback for one that could not be
/// shown), the placement and click reports, and the paid-impression record.
/// </summary>
[Collection(Vortane.Tests.EngineCollection.Name)]
public sealed class RewardedAdTests : IDisposable
{
    private readonly EngineLoop _loop;
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the earlier presenter,
    /// which Dispose restores.
    /// </summary>
    private readonly Func<AdShowing, Task<AdOutcome>>? _presenter = RewardedAdStandIn.Presenter;
    /// <summary>
    /// A load of 0.5 seconds takes about 30 steps of 1/60 second, so the loops of 60 steps leave
    /// twice the time needed. With loadAtStartup off, a test decides when the first load begins.
    /// </summary>
    private readonly RewardedAdStandIn _ad = new() { verbose = false, loadAtStartup = false, loadSeconds = 0.5f };

    /// <summary>What the advert's screen does: its outcome, and how many times the player clicks the advert.</summary>
    private AdOutcome _outcome = AdOutcome.Watched;
    /// <summary>
    /// Read when the presenter runs, so a test may set it after Load but must do so before Show.
    /// </summary>
    private int _clicksOnTheAdvert;
    private readonly List<string> _placementsShown = new();

    public RewardedAdTests()
    {
        Debug.ConsoleOutput = false;
        // The record is static and may hold entries from another test. Without the reset, checks
        // with Single would count those too.
        ByteBrewAnalytics.Reset();
        ByteBrewAnalytics.Initialize("off");
        _loop = new EngineLoop(new ManualClock(), new ScriptedInput());
        // Returns a completed task, so the outcome reaches the callbacks before Show returns and
        // tests can check them on the next line.
        RewardedAdStandIn.Presenter = showing =>
        {
            _placementsShown.Add(showing.Placement);
            for (int i = 0; i < _clicksOnTheAdvert; i++) showing.Click();
            return Task.FromResult(_outcome);
        };
    }

    public void Dispose()
    {
        RewardedAdStandIn.Presenter = _presenter;
        _loop.Dispose();
        ByteBrewAnalytics.Reset();
    }

    /// <summary>
    /// Stops after 60 steps, one simulated second, even if nothing loaded, and does not assert. The
    /// load-failure test relies on it returning normally.
    /// </summary>
    private void Load()
    {
        _ad.Load();
        for (int i = 0; i < 60 && !_ad.IsLoaded; i++) _loop.Step(1 / 60.0);
    }

    private static List<AnalyticsRecord> Events(string name) => ByteBrewAnalytics.Recorded.Where(r => r.Name == name).ToList();

    [Fact]
    public void AnAdvertIsShownOnlyOnceItHasLoaded()
    {
        int fails = 0;
        _ad.Load();
        Assert.False(_ad.CanShow);
        // Loading has begun but no step has run. Show calls the failure callback at once, records
        // the event and does not reach the presenter.
        _ad.Show(null, () => fails++, null, "time_flux");
        Assert.Equal(1, fails);
        Assert.Single(Events("rewarded_ad_unavailable"));
        Assert.Empty(_placementsShown);

        for (int i = 0; i < 60 && !_ad.IsLoaded; i++) _loop.Step(1 / 60.0);
        Assert.True(_ad.CanShow);
    }

    [Fact]
    public void AWatchedAdvertGivesItsRewardOnceAndTheNextOneLoads()
    {
        Load();
        var rewards = new List<(string type, double amount)>();
        int fails = 0;
        _ad.Show((t, a) => rewards.Add((t, a)), () => fails++, null, "time_flux");
        Assert.Equal(new[] { ("time_flux", 360.0) }, rewards);
        Assert.Equal(0, fails);
        Assert.False(_ad.CanShow);                      // the next advert is loading
        Assert.Equal("time_flux", Events("rewarded_ad_rewarded").Single().Values["placement"]);

        // No call to Load here: after a shown advert the next load starts by itself and needs only
        // time.
        for (int i = 0; i < 60 && !_ad.IsLoaded; i++) _loop.Step(1 / 60.0);
        Assert.True(_ad.CanShow);
    }

    [Fact]
    public void ASkippedAdvertGivesNothingAndAFailedOneCallsTheFailure()
    {
        Load();
        _outcome = AdOutcome.Skipped;
        int rewards = 0, fails = 0;
        _ad.Show((_, _) => rewards++, () => fails++, null, "time_flux");
        Assert.Equal((0, 0), (rewards, fails));

        // The counters carry on from the skipped advert, so the expected (0, 1) also shows that
        // the skip added nothing.
        Load();
        _outcome = AdOutcome.Failed;
        _ad.Show((_, _) => rewards++, () => fails++, null, "time_flux");
        Assert.Equal((0, 1), (rewards, fails));
        Assert.Single(Events("rewarded_ad_show_failed"));
    }

    /// <summary>
    /// Empty, spaces and null are all replaced before the placement reaches the presenter or the
    /// analytics, so both see the same word. Show also gets null for its three callbacks and must
    /// still run to the end.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void ABlankPlacementIsReportedAsUnknown(string? placement)
    {
        Load();
        _ad.Show(null, null, null, placement);
        Assert.Equal(new[] { "unknown" }, _placementsShown);
        Assert.Equal("unknown", Events("rewarded_ad_show_requested").Single().Values["placement"]);
        Assert.Equal("unknown", Events("rewarded_ad_rewarded").Single().Values["placement"]);
    }

    [Fact]
    public void AfterALoadFailureEveryShowFailsAtOnceUntilTheNextLoad()
    {
        _ad.failNextLoad = true;
        Load();
        // Load has already used 60 steps. Another simulated second shows that a failed load is not
        // tried again by itself and is recorded just once.
        for (int i = 0; i < 60; i++) _loop.Step(1 / 60.0);
        Assert.False(_ad.IsLoaded);
        Assert.Single(Events("rewarded_ad_load_failed"));

        int fails = 0, rewards = 0;
        // Three shows give three failure calls, so a refused show does not block or swallow the
        // next one.
        for (int i = 0; i < 3; i++) _ad.Show((_, _) => rewards++, () => fails++, null, "time_flux");
        Assert.Equal((3, 0), (fails, rewards));
        Assert.Empty(_placementsShown);

        // The test does not clear failNextLoad, yet this load succeeds: the flag applies to one
        // load only.
        Load();
        _ad.Show((_, _) => rewards++, () => fails++, null, "time_flux");
        Assert.Equal((3, 1), (fails, rewards));
    }

    [Fact]
    public void AClickDuringTheAdvertCountsOnce()
    {
        Load();
        // The presenter calls Click three times in one showing; the callback must run for the
        // first alone.
        _clicksOnTheAdvert = 3;
        int clicks = 0;
        _ad.Show(null, null, () => clicks++, "time_flux");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void APaidImpressionIsRecordedInCurrencyUnits()
    {
        // The amount comes in millionths of the currency unit: 250,000 / 1,000,000 = 0.25.
        _ad.OnAdPaid(250_000);
        var record = Assert.Single(ByteBrewAnalytics.Recorded, r => r.Kind == "ad_revenue");
        Assert.Equal(0.25, (double)record.Values["revenue"]);
        Assert.Equal(RewardedAdStandIn.RevenueProvider, record.Values["adProvider"]);
    }

    /// <summary>The analytics name the stand-in itself, never a real advert network.</summary>
    [Fact]
    public void TheAnalyticsNameTheStandInAsTheProvider()
    {
        // The amount does not matter; the call is there to leave a record whose text values can be
        // searched.
        _ad.OnAdPaid(1);
        string[] networks = { "google", "admob", "applovin", "unity", "ironsource" };
        var names = ByteBrewAnalytics.Recorded.SelectMany(r => r.Values.Values.OfType<string>())
            .Append(RewardedAdStandIn.Provider).Append(RewardedAdStandIn.RevenueProvider);
        // Names are put in lower case and searched for each network as a substring, so a name
        // inside a longer word or in capitals is caught too.
        Assert.DoesNotContain(names, n => networks.Any(w => n.ToLowerInvariant().Contains(w)));
        Assert.Contains("stand-in", RewardedAdStandIn.RevenueProvider);
        Assert.Contains("stand_in", RewardedAdStandIn.Provider);
    }
}
