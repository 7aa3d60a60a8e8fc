using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The main screen: the score and its income, the orbit drawing, the bulk-mode switch, buy all and
/// ascend all, the prestige button (five clicks unless the options ask for one; the clicks left are shown
/// in words), the four promotion buttons (counted the same way) and the ten planet rows. Buttons and states follow the game every frame; numbers are
/// written a few times a second and only when they changed.
/// </summary>
public sealed partial class DisplayMain : Behaviour
{
    /// <summary>Clicks the prestige button needs, unless the options make it one.</summary>
    public const int PrestigeClicks = 5;

    /// <summary>Seconds after which unfinished prestige clicks are forgotten.</summary>
    public const float PrestigeClickTimeout = 3f;

    /// <summary>Seconds between two writes of the numbers.</summary>
    public const float TextInterval = 0.1f;

    public View? view;
    public DisplayOrbits? orbits;
    public readonly DisplayVortane[] rows = new DisplayVortane[Const.VORTANE_COUNT];
    public readonly DisplayPromotion[] promotions = new DisplayPromotion[Const.PROMOTION_COUNT];

    public TextLabel? lblScore, lblIncome, lblPrestigeMult, lblExponent, lblCentreScore, lblCentreIncome;
    public Button? btnBulk, btnBuyAll, btnAscendAll, btnPrestige;
    public Image? imgBulk, imgBuyAll, imgAscendAll, imgPrestige;
    public TextLabel? lblBulk, lblBulkCaption, lblBuyAll, lblAscendAll, lblAscendAllKey, lblPrestigeTitle, lblPrestigeGain, lblPrestigeClicks;
    public RectTransform? header, orbitArea, controls, rowsPanel, centreScore;

    private NumberText? _score, _income, _prestigeMult, _centreScore, _centreIncome;
    private float _textTimer;
    private bool _refreshAll = true;
    private int _clicksLeft = -1;
    private float _lastPrestigeClick;
    private int _shownBulk = -1;
    private bool _shownCanPrestige;
    private int _shownPrestigeState = -1, _shownBuyAllState = -1, _shownAscendAllState = -1;
    private double _shownExponent = double.NaN;
    private bool _shownLandscape;
    private SkinDisplayMode _shownSkinMode = (SkinDisplayMode)(-1);

    /// <summary>Clicks still needed before the prestige happens.</summary>
    public int PrestigeClicksLeft => _clicksLeft < 0 ? PrestigeClicksNeeded : _clicksLeft;

    /// <summary>One click when the options list the main prestige among the one-click buttons, five otherwise.</summary>
    public static int PrestigeClicksNeeded => Globals.Settings.oneClickTo.Contains(OneClickOption.Prestige) ? 1 : PrestigeClicks;

    /// <summary>Raised after any action of the screen changed the game (the tutorial listens).</summary>
    public event Action<string>? Acted;

    internal void Wire()
    {
        _score = new NumberText(lblScore!);
        _income = new NumberText(lblIncome!, "+", " /s");
        _prestigeMult = new NumberText(lblPrestigeMult!, "×");
        _centreScore = new NumberText(lblCentreScore!);
        _centreIncome = new NumberText(lblCentreIncome!, "+", " /s");
        _prestigeGainText = new NumberText(lblPrestigeGain!, Localization.TranslateDefault("MAIN_PRESTIGE_GAIN_PREFIX"), Localization.TranslateDefault("MAIN_PRESTIGE_GAIN_SUFFIX"));
        btnBulk!.OnClick.AddListener(SwitchBulk);
        btnBuyAll!.OnClick.AddListener(BuyAll);
        btnAscendAll!.OnClick.AddListener(AscendAll);
        btnPrestige!.OnClick.AddListener(ClickPrestige);
        foreach (var row in rows)
        {
            var r = row;
            r.Wire();
            r.Acted += () => OnActed("buy");
        }
        foreach (var p in promotions)
        {
            var promotion = p;
            p.Wire();
            p.Promoted += () => OnActed("promote");
        }
    }

    private void OnActed(string what)
    {
        _refreshAll = true;
        Acted?.Invoke(what);
    }

    protected override void OnEnable()
    {
        _refreshAll = true;
        LocalizationSettings.SelectedLocaleChanged += OnLocaleChanged;
    }

    // A new language: every text is written again.
    private void OnLocaleChanged(Locale locale)
    {
        _shownPrestigeState = -1;
        _shownBulk = -1;
        _refreshAll = true;
    }

    protected override void Update()
    {
        GameController.MainViewFocused = IsFocused;
        if (_clicksLeft >= 0 && Time.UnscaledTime - _lastPrestigeClick > PrestigeClickTimeout) ResetPrestigeClicks();
        FollowScreenShape();
        _textTimer -= Time.UnscaledDeltaTime;
        bool texts = _refreshAll || _textTimer <= 0f;
        if (texts) _textTimer = TextInterval;
        Refresh(texts);
        _refreshAll = false;
    }

    protected override void OnDisable()
    {
        GameController.MainViewFocused = false;
        LocalizationSettings.SelectedLocaleChanged -= OnLocaleChanged;
    }

    /// <summary>The main view is the one shown and nothing is stacked over it (no dialog, no tutorial step).</summary>
    public bool IsFocused =>
        (view is null || view.Selected) && !ViewManager.IsDialogOpen && !TutorialController.IsPlaying
        && !(GameController.achReward is { } popup && popup && popup.IsShowing);

    /// <summary>Brings every part up to date; the numbers too when <paramref name="texts"/> is set.</summary>
    public void Refresh(bool texts)
    {
        GameData d = GameController.data;
        var mode = Globals.Settings.skinDisplayMode;
        if (mode != _shownSkinMode)
        {
            _shownSkinMode = mode;
            bool hidden = mode == SkinDisplayMode.Hidden;
            orbits?.GameObject.SetActive(!hidden);
            centreScore?.GameObject.SetActive(hidden);
            if (hidden)
            {
                _centreScore!.Invalidate();
                _centreIncome!.Invalidate();
            }
            texts = true;
        }

        if (texts)
        {
            _score!.Set(d.score);
            _income!.Set(GameController.income * GameController.gameSpeed);
            _prestigeMult!.Set(d.prestigeMult[0]);
            if (d.expon != _shownExponent)
            {
                _shownExponent = d.expon;
                Span<char> exponent = stackalloc char[40];
                exponent[0] = '^';
                if (d.expon.TryFormat(exponent[1..], out int n, "0.000", Const.NFI)) lblExponent!.SetText(exponent[..(n + 1)]);
                else lblExponent!.Text = "^" + d.expon.ToString("0.000", Const.NFI);
            }
            if (centreScore is not null && centreScore.GameObject.ActiveSelf)
            {
                _centreScore!.Set(d.score);
                _centreIncome!.Set(GameController.income * GameController.gameSpeed);
            }
        }

        RefreshBulk();
        RefreshButtons(texts);
        for (int i = 0; i < rows.Length; i++) rows[i].Refresh(texts);
        for (int i = 0; i < promotions.Length; i++) promotions[i].Refresh(texts);
    }

    private void RefreshBulk()
    {
        int mode = GameController.data.buyAmmoBuyable;
        if (mode == _shownBulk) return;
        _shownBulk = mode;
        lblBulk!.Text = mode == VTExtensions.BulkModeCount
            ? Localization.TranslateDefault("MAIN_BTN_MAX_AMMO")
            : Localization.TranslateDefault("MAIN_BTN_BULK", Const.LABEL_BUY_AMMO[mode]);
    }

    private void RefreshButtons(bool texts)
    {
        GameData d = GameController.data;
        bool unlocked = d.PrestigeUnlocked && !GameController.modifiers.prestigeLocked;
        bool can = GameController.CanPrestige;
        int prestigeState = (can ? 1 : 0) + (unlocked ? 2 : 0);
        if (prestigeState != _shownPrestigeState)
        {
            _shownPrestigeState = prestigeState;
            _shownCanPrestige = can;
            btnPrestige!.Interactable = can;
            imgPrestige!.Color = can ? UiStyle.Prestige : UiStyle.Disabled;
            lblPrestigeTitle!.Color = can ? UiStyle.Ink : UiStyle.DisabledInk;
            lblPrestigeGain!.Color = can ? new Color(0.93f, 0.88f, 1f) : UiStyle.Faint;
            if (!can) ResetPrestigeClicks();
            if (!unlocked) lblPrestigeGain!.Text = Localization.TranslateDefault("MAIN_PRESTIGE_LOCKED", VTExtensions.FormatNumber(Const.PRESTIGE_UNLOCK_SCORE));
            else if (!can) lblPrestigeGain!.Text = Localization.TranslateDefault("MAIN_PRESTIGE_NEED");
            texts = true;
        }
        if (texts && can && unlocked)
        {
            BigDouble gain = d.prestigeMult[0] > 0 ? d.prestigeMult[1] / d.prestigeMult[0] : d.prestigeMult[1];
            if (!_shownCanPrestigeText) _prestigeGainText.Invalidate();
            _prestigeGainText.Set(gain);
        }
        if (texts) _shownCanPrestigeText = can && unlocked;
        RefreshPrestigeClicks();

        bool canBuyAll = false, canAscendAll = false;
        for (int i = 0; i < d.vortanes.Count; i++)
        {
            Vortane v = d.vortanes[i];
            if (i >= GameController.modifiers.planetsLockedFrom) break;
            if (!canBuyAll && v.IsUnlocked && v.thisBuyable.CanBuy(d.score)) canBuyAll = true;
            if (!canAscendAll && v.CanAscend && !GameController.modifiers.ascendLocked) canAscendAll = true;
        }
        if ((canBuyAll ? 1 : 0) != _shownBuyAllState)
        {
            _shownBuyAllState = canBuyAll ? 1 : 0;
            btnBuyAll!.Interactable = canBuyAll;
            imgBuyAll!.Color = canBuyAll ? UiStyle.Buy : UiStyle.Disabled;
            lblBuyAll!.Color = canBuyAll ? UiStyle.Ink : UiStyle.DisabledInk;
        }
        if ((canAscendAll ? 1 : 0) != _shownAscendAllState)
        {
            _shownAscendAllState = canAscendAll ? 1 : 0;
            btnAscendAll!.Interactable = canAscendAll;
            imgAscendAll!.Color = canAscendAll ? UiStyle.Ascend : UiStyle.Disabled;
            lblAscendAll!.Color = canAscendAll ? new Color(0.12f, 0.07f, 0.02f) : UiStyle.DisabledInk;
            // The key caption reads on the orange too: dark while the button is on.
            if (lblAscendAllKey is not null) lblAscendAllKey.Color = canAscendAll ? new Color(0.12f, 0.07f, 0.02f, 0.9f) : new Color(1f, 1f, 1f, 0.6f);
        }
    }

    private NumberText _prestigeGainText = null!;
    private bool _shownCanPrestigeText;
    private int _shownClicks = -1;

    // The clicks still needed, in words ("MAIN_PRESTIGE_CLICK_LEFT"), while the prestige can be taken.
    private void RefreshPrestigeClicks()
    {
        int left = _shownCanPrestige ? PrestigeClicksLeft : 0;
        if (left == _shownClicks || lblPrestigeClicks is null) return;
        _shownClicks = left;
        if (left > 0) lblPrestigeClicks.SetTranslated("MAIN_PRESTIGE_CLICK_LEFT", left);
        else lblPrestigeClicks.Text = "";
    }

    private void ResetPrestigeClicks()
    {
        _clicksLeft = -1;
    }

    // ---- actions --------------------------------------------------------------------------------

    /// <summary>Steps the bulk mode 1 → 5 → 10 → 25 → 100 → max → 1 and prices the planets again.</summary>
    public void SwitchBulk()
    {
        if (!Extension.SafeClick) return;
        VTExtensions.SwitchAmmo(ref GameController.data.buyAmmoBuyable, 1);
        GameController.RefreshPlanets();
        PlayClick();
        OnActed("bulk");
    }

    /// <summary>Buys the current bulk amount of every planet.</summary>
    public void BuyAll()
    {
        if (!Extension.SafeClick) return;
        GameController.BuyAll();
        OnActed("buy");
    }

    /// <summary>Ascends every planet that can.</summary>
    public void AscendAll()
    {
        if (!Extension.SafeClick) return;
        GameController.AscendAll();
        OnActed("ascend");
    }

    /// <summary>
    /// One click on the prestige button: the prestige happens on the last of the clicks it needs
    /// (<see cref="PrestigeClicksNeeded"/>); the clicks count down while they come less than
    /// <see cref="PrestigeClickTimeout"/> seconds apart.
    /// </summary>
    public void ClickPrestige()
    {
        if (!Extension.SafeClick) return;
        if (!GameController.CanPrestige)
        {
            ResetPrestigeClicks();
            return;
        }
        if (_clicksLeft < 0) _clicksLeft = PrestigeClicksNeeded;
        _clicksLeft--;
        _lastPrestigeClick = Time.UnscaledTime;
        if (_clicksLeft > 0)
        {
            PlaySecureClick();
            return;
        }
        ResetPrestigeClicks();
        if (GameController.Prestige()) OnActed("prestige");
    }

    private static void PlayClick()
    {
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioClick);
    }

    /// <summary>The sound of a counted click that does not act yet.</summary>
    internal static void PlaySecureClick()
    {
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioClickSecure ?? ResourcesAsset.Instance.audioClick);
    }

    // ---- the screen's shape ----------------------------------------------------------------------

    private void FollowScreenShape()
    {
        var area = (RectTransform)Transform;
        var r = area.Rect;
        if (r.Height <= 0 || r.Width <= 0) return;
        if (MathF.Abs(r.Width - _lastSize.X) < 0.5f && MathF.Abs(r.Height - _lastSize.Y) < 0.5f) return;
        _lastSize = new Vector2(r.Width, r.Height);
        // The window's shape decides (as it does the canvas's scale); the content area is narrower by the sidebar.
        var (w, h) = Corvex.UI.Responsive.GetResolution();
        ApplyLayout(ScreenFit.IsLandscape(w, h));
    }

    private Vector2 _lastSize = new(-1, -1);
}
