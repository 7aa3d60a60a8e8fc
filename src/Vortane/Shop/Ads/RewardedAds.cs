using Corvex;
using Engine;
using Vortane.Online;

namespace Vortane.Shop;

/// <summary>How a shown advert ended.</summary>
public enum AdOutcome
{
    /// <summary>Watched to the end: the reward is earned.</summary>
    Watched,
    /// <summary>Closed before the end: no reward.</summary>
    Skipped,
    /// <summary>Could not be shown full screen.</summary>
    Failed,
}

/// <summary>What the advert's screen gets while it shows: the placement, and a way to report the player's click on the advert.</summary>
public sealed class AdShowing
{
    public string Placement { get; init; } = "unknown";
    public string AdUnitId { get; init; } = "";
    public Action Click { get; init; } = () => { };
}

/// <summary>
/// The rewarded advert of this build. The desktop has no advertising network, so this is a local
/// stand-in with a network's flow: it loads an advert (a short wait), shows it on its own screen with a
/// countdown (<see cref="Presenter"/>, which says clearly that it is a stand-in), reports the reward when
/// it was watched to the end, a failure or a skip, reloads after every show, and reports each step to
/// the analytics as the game's network does.
/// </summary>
public sealed class RewardedAdStandIn
{
    /// <summary>The advert network named in the analytics: this build's own stand-in, no real network.</summary>
    public const string Provider = "vortane_stand_in";
    public const string RevenueProvider = "Vortane stand-in advert";

    public bool verbose = true;
    public bool loadAtStartup = true;
    public string adUnitId = "desktop-stand-in";
    public string currentPlacement = "unknown";

    /// <summary>Seconds a load takes.</summary>
    public float loadSeconds = 1f;

    /// <summary>The next load fails (tests, the developer tools).</summary>
    public bool failNextLoad;

    /// <summary>Shows an advert and ends with its outcome; set by the advert's screen. Without one, no advert can be shown.</summary>
    public static Func<AdShowing, Task<AdOutcome>>? Presenter { get; set; }

    private bool _loaded;
    private int _loadVersion;
    private Action? adFail, adClicked;

    /// <summary>An advert is loaded and can be shown.</summary>
    public bool CanShow => _loaded && Presenter is not null;

    public bool IsLoaded => _loaded;

    public void Initialize()
    {
        Verbose("Initialised the stand-in advert network.");
        if (loadAtStartup) Load();
    }

    /// <summary>Drops the current advert and asks for a new one.</summary>
    public void Load()
    {
        _loaded = false;
        int v = ++_loadVersion;
        Verbose("Loading rewarded ad.");
        LoadAsync(v).Forget();
    }

    private async Task LoadAsync(int version)
    {
        if (loadSeconds > 0) await Awaitable.WaitForSecondsAsync(loadSeconds, unscaled: true);
        if (version != _loadVersion) return;
        if (failNextLoad)
        {
            failNextLoad = false;
            Track("rewarded_ad_load_failed", ("error", "No fill"));
            Verbose("Rewarded ad failed to load an ad with error : <color=red>No fill</color>");
            return;
        }
        _loaded = true;
        Verbose("Rewarded ad loaded with response : <color=green>stand-in</color>");
    }

    /// <summary>Shows the advert: <paramref name="onReward"/> when it was watched to the end, <paramref name="onFail"/> when none could be shown.</summary>
    public void Show(Action<string, double>? onReward, Action? onFail, Action? onClick, string? placement)
    {
        adFail = onFail;
        adClicked = onClick;
        currentPlacement = string.IsNullOrWhiteSpace(placement) ? "unknown" : placement;
        if (CanShow)
        {
            Track("rewarded_ad_show_requested", ("placement", currentPlacement));
            _loaded = false;
            ShowAsync(onReward).Forget();
        }
        else
        {
            Track("rewarded_ad_unavailable", ("placement", currentPlacement));
            adFail?.Invoke();
            adFail = null;
            adClicked = null;
        }
        Verbose("Show ad.");
    }

    private async Task ShowAsync(Action<string, double>? onReward)
    {
        AdOutcome outcome;
        try { outcome = await Presenter!(new AdShowing { Placement = currentPlacement, AdUnitId = adUnitId, Click = OnAdClicked }); }
        catch (Exception e)
        {
            Debug.LogException(e);
            outcome = AdOutcome.Failed;
        }
        switch (outcome)
        {
            case AdOutcome.Watched:
                Track("rewarded_ad_rewarded", ("placement", currentPlacement), ("reward_type", "time_flux"), ("reward_amount", 360.0));
                onReward?.Invoke("time_flux", 360);
                Load();
                break;
            case AdOutcome.Skipped:
                Load();
                break;
            default:
                OnFailed("The advert could not be shown.");
                break;
        }
    }

    public void OnAdClicked()
    {
        Track("rewarded_ad_clicked", ("placement", currentPlacement));
        adClicked?.Invoke();
        adClicked = null;
        Verbose("Add clicked.");
    }

    public void OnFailed(string? error)
    {
        Track("rewarded_ad_show_failed", ("placement", currentPlacement), ("error", string.IsNullOrEmpty(error) ? "unknown" : error));
        Load();
        adFail?.Invoke();
        adFail = null;
        Verbose($"Error showing Ad Unit {adUnitId}: <color=red>{error}</color>");
    }

    /// <summary>A paid impression, reported in millionths of the currency unit.</summary>
    public void OnAdPaid(long valueMicros)
    {
        try { ByteBrewAnalytics.TrackAdRevenue("Reward", RevenueProvider, adUnitId, valueMicros / 1000000.0, currentPlacement); }
        catch (Exception) { /* revenue records never reach the game */ }
    }

    private void Track(string name, params (string key, object value)[] extra)
    {
        var p = new Dictionary<string, object> { ["provider"] = Provider, ["ad_unit_id"] = adUnitId };
        foreach (var (k, v) in extra) p[k] = v;
        ByteBrewAnalytics.TrackEvent(name, p);
    }

    private void Verbose(string message)
    {
        if (verbose) Debug.Log(string.Format("<color=purple>[ADS]</color> {0}", message));
    }
}

/// <summary>The manager of the game's rewarded advert (the desktop stand-in).</summary>
public sealed class GoogleMobileAdsManager : SingleBehaviour<GoogleMobileAdsManager>
{
    public RewardedAdStandIn rewarded = new();

    protected override void InternalAwake() { }

    protected override void InternalOnDestroy() { }

    protected override void Start() => rewarded.Initialize();
}

/// <summary>The second advert network, shown only by the developer tools' test button: the same stand-in.</summary>
public sealed class ZyntraAdsManager : SingleBehaviour<ZyntraAdsManager>
{
    public bool testMode = true;
    public ZyntraRewardedAd rewarded = new();

    protected override void InternalAwake() { }

    protected override void InternalOnDestroy() { }

    protected override void Start() => rewarded.Initialize();
}

/// <summary>The second network's rewarded advert (a stand-in): one advert loaded at start, none after a show.</summary>
public sealed class ZyntraRewardedAd
{
    public bool verbose = true;
    public bool loadAtStartup = true;
    public string adUnitId = "desktop-stand-in-2";
    private readonly RewardedAdStandIn _ad = new() { adUnitId = "desktop-stand-in-2", verbose = false };

    public void Initialize()
    {
        _ad.loadAtStartup = loadAtStartup;
        _ad.Initialize();
    }

    public void LoadAd() => _ad.Load();

    /// <summary>Shows the advert; absent callbacks are skipped.</summary>
    public void ShowAd(Action? onReward, Action? onFail, Action? onClick)
    {
        if (verbose) Debug.Log(string.Format("<color=cyan>[ADS]</color> {0}", "Rewarded ad with id " + adUnitId + " loaded"));
        _ad.Show(onReward is null ? null : (_, _) => onReward(), onFail, onClick, "developer");
    }
}
