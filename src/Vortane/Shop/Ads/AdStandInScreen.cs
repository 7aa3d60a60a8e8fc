/*
 * Shows a modal panel and reports how it ended through a task. Present reuses the built screen or
 * builds one, resets its state for the new showing and returns the task. Update then runs the
 * countdown and reveals the collect button, and the buttons or the modal's close callback call
 * End, which hides the panel and completes the task. One screen serves successive showings through
 * a static reference, so everything that belongs to a single showing is set again in Present.
 */
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Shop.UI;

namespace Vortane.Shop;

/// <summary>
/// The screen of the stand-in advert: a panel that says plainly that it stands in for an advert, a
/// countdown of five seconds, then a button to collect the reward; "Skip" closes it without one.
/// </summary>
public sealed class AdStandInScreen : Behaviour
{
    public const float Seconds = 5f;

    public TextLabel? lblCount;
    public GameObject? btnCollect;
    /// <summary>
    /// Pending result of the current showing; null before the first Present and again after End.
    /// </summary>
    private TaskCompletionSource<AdOutcome>? _done;
    private float _left;

    private static AdStandInScreen? _current;

    public static Task<AdOutcome> Present(AdShowing showing)
    {
        // A reference that is set but tests false as an engine object is not reused; a new screen
        // is built instead.
        var s = _current is { } c && c ? c : Build();
        // A showing still open is completed as skipped, so its caller doesn't wait forever on a
        // task that is about to be replaced.
        s._done?.TrySetResult(AdOutcome.Skipped);
        // Continuations don't run inside TrySetResult, so a caller that presents again can't have
        // its new task cleared by the rest of End.
        s._done = new TaskCompletionSource<AdOutcome>(TaskCreationOptions.RunContinuationsAsynchronously);
        s._left = Seconds;
        s._clickAction = showing.Click;
        // A reused screen may still have the button visible from its last showing.
        s.btnCollect!.SetActive(false);
        s.GameObject.SetActive(true);
        return s._done.Task;
    }

    private Action? _clickAction;

    protected override void Update()
    {
        // Once the time is used up nothing more runs, so the button is revealed once per showing.
        if (_left <= 0) return;
        _left -= Time.UnscaledDeltaTime;
        // Rounded up: 4.2 seconds left count as 5 and 0.1 as 1, so zero is never counted; the done
        // text takes its place.
        lblCount!.SetIfChanged(_left > 0 ? ShopUi.T("AD_STANDIN_COUNT", Vortane.Game.VTExtensions.FormatTime(Math.Ceiling(_left))) : ShopUi.T("AD_STANDIN_DONE"));
        if (_left <= 0) btnCollect!.SetActive(true);
    }

    private void End(AdOutcome outcome)
    {
        GameObject.SetActive(false);
        _done?.TrySetResult(outcome);
        _done = null;
    }

    private static AdStandInScreen Build()
    {
        // Declared first because the modal's callbacks capture the variable before the component
        // exists; they read it only when they run.
        AdStandInScreen? s = null;
        // Escape waits for the countdown like the advert it stands in for; after it, it takes the reward.
        var (root, card) = ShopUi.Modal("AdStandIn", new Vector2(540, 560), () => s!.End(AdOutcome.Watched),
            backdropCloses: false, holdsBack: () => s!._left > 0);
        s = root.AddComponent<AdStandInScreen>();
        _current = s;
        var c = card.RectTransform;
        var tag = ShopUi.Text(c, "Tag", ShopUi.T("AD_STANDIN_TAG"), 16, new Color(1f, 0.7f, 0.35f), TextAlignment.Center, bold: true);
        tag.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(-40, 24));
        var title = ShopUi.Text(c, "Title", ShopUi.T("AD_STANDIN_TITLE"), 28, UiStyle.Ink, TextAlignment.Center, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(-40, 40));
        var body = ShopUi.Text(c, "Body", ShopUi.T("AD_STANDIN_BODY"), 18, UiStyle.Muted, TextAlignment.Center);
        body.Wrapping = true;
        body.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(-60, 120));
        var ad = UiStyle.Button(c, "Advert", new Color(0.2f, 0.2f, 0.4f));
        ad.RectTransform.At(0.5f, 0.5f, 0, -20, 400, 110);
        var adText = ShopUi.Text(ad.Transform, "Text", ShopUi.T("AD_STANDIN_CLICK"), 17, UiStyle.Ink, TextAlignment.Center);
        adText.RectTransform.Stretch(10);
        adText.Wrapping = true;
        // Looks the action up at click time, so a reused screen runs that of the latest showing.
        // The click doesn't end the showing.
        ad.OnClick.AddListener(() => s._clickAction?.Invoke());
        s.lblCount = ShopUi.Text(c, "Count", "", 20, ShopUi.Flux, TextAlignment.Center, bold: true);
        s.lblCount.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(-40, 30));
        var (collect, _, _) = ShopUi.Button(c, "Collect", ShopUi.T("AD_STANDIN_COLLECT"), UiStyle.Buy, 20);
        collect.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(110, 26), new Vector2(200, 56));
        collect.OnClick.AddListener(() => s.End(AdOutcome.Watched));
        s.btnCollect = collect.GameObject;
        var (skip, _, _) = ShopUi.Button(c, "Skip", ShopUi.T("AD_STANDIN_SKIP"), UiStyle.PanelLight, 18);
        skip.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-110, 26), new Vector2(200, 56));
        // Available during the countdown too, unlike the collect button.
        skip.OnClick.AddListener(() => s.End(AdOutcome.Skipped));
        return s;
    }
}
