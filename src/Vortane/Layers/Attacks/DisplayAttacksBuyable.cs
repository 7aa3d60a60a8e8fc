using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// One attacking orbit's row on the attacks screen: its colour, name and ascensions, its levels and
/// multiplier, its laps per second and what the next purchase adds, the buy button with the bulk price
/// and the ascend button. A row whose previous orbit has fewer than five levels and no ascension shows
/// what it needs instead. Its tooltip tells the orbit's numbers.
/// </summary>
public sealed class DisplayAttacksBuyable : Behaviour, ITooltip
{
    /// <summary>Seconds of real time between two accepted clicks on one row's button.</summary>
    public const float ClickThrottle = 0.25f;

    public int id;
    public TextLabel? lblAsc, lblLaps, lblCost, lblName, lblLevel, lblMult, lblLocked, lblAscend;
    public RectTransform? content;
    public Button? btnBuy, btnAscend;
    public Image? imgBuy, imgAscend, imgAccent, imgLock, imgBackground;
    public TooltipAttacksBuyable? tooltip;
    public TooltipAttacksBuyable? tooltipInstance;
    public TooltipBase? tooltipDefault;

    /// <summary>Unscaled time of the last accepted buy and ascend click.</summary>
    public float lastTimeBuy, lastTimeAsc;
    private bool _clickedBuy, _clickedAsc;

    public event Action<string>? Acted;

    private NumberText? _mult;
    private int _shownVisible = -1, _shownAffordable = -1, _shownAscend = -1, _shownBright = -1;
    private long _shownAscension = -1;
    private double _shownAmount = -1;
    private double _shownSpeed = double.NaN, _shownSpeedNext = double.NaN;
    private BigDouble _shownCost = BigDouble.NaN;

    private static AttacksData Attacks => GameController.data.attacks;

    public AttacksVortane Orbit => Attacks.vortanes[id];

    /// <summary>The colour of an orbit (the game's table).</summary>
    public static Color OrbitColor(int i) =>
        i >= 0 && i < Const.COLORS_ATTACKS.Count ? VTExtensions.ColorFromHex(Const.COLORS_ATTACKS[i]) : Color.White;

    private static readonly Color[] Bright = new Color[AttacksData.VORTANE_COUNT];

    /// <summary>An orbit's colour lightened for drawing and text on the dark screens (the darkest orbits need it most).</summary>
    public static Color BrightColor(int i)
    {
        if (i < 0 || i >= Bright.Length) return Color.White;
        if (Bright[i].A == 0f) Bright[i] = Color.Lerp(OrbitColor(i), new Color(1f, 0.86f, 0.8f), 0.3f + 0.1f * i);
        return Bright[i];
    }

    internal void Wire()
    {
        _mult = new NumberText(lblMult!, "×");
        btnBuy!.OnClick.AddListener(BuyUpgrade);
        btnAscend!.OnClick.AddListener(AscendUpgrade);
    }

    protected override void Start()
    {
        // The buttons' frames take the orbit's colour.
        if (imgAccent is not null) imgAccent.Color = BrightColor(id);
    }

    /// <summary>The row is shown: row 0, or the previous orbit has 5 levels or an ascension.</summary>
    public bool IsVisible
    {
        get
        {
            if (id <= 0) return true;
            var list = Attacks.vortanes;
            if (id - 1 >= list.Count) return false;
            var prev = list[id - 1];
            return prev.thisBuyable.amount > 4 || prev.ascension > 0;
        }
    }

    /// <summary>Buys the orbit's bulk amount (at most once per 0.25 s of real time).</summary>
    public void BuyUpgrade()
    {
        float now = Time.UnscaledTime;
        if (_clickedBuy && now < lastTimeBuy + ClickThrottle) return;
        bool bought = AttacksController.BuyUpgrade(id);
        _clickedBuy = true;
        lastTimeBuy = now;
        if (bought) Acted?.Invoke("buy");
        Refresh(true);
    }

    /// <summary>Ascends the orbit (at most once per 0.25 s of real time).</summary>
    public void AscendUpgrade()
    {
        float now = Time.UnscaledTime;
        if (_clickedAsc && now < lastTimeAsc + ClickThrottle) return;
        bool done = AttacksController.AscendUpgrade(id);
        _clickedAsc = true;
        lastTimeAsc = now;
        if (done) Acted?.Invoke("ascend");
        Refresh(true);
    }

    /// <summary>Brings the row up to date: states every call, numbers when <paramref name="texts"/> is set.</summary>
    public void Refresh(bool texts)
    {
        var list = Attacks.vortanes;
        if (id < 0 || id >= list.Count) return;
        AttacksVortane v = list[id];
        AttacksVortaneBuyable b = v.thisBuyable;
        var s = Globals.Settings;
        bool visible = IsVisible;
        int vis = visible ? 1 : 0;
        if (vis != _shownVisible)
        {
            _shownVisible = vis;
            content!.GameObject.SetActive(visible || s.antiFlicker);
            lblLocked!.GameObject.SetActive(!visible);
            imgLock!.GameObject.SetActive(!visible);
            imgBackground!.Color = visible ? UiStyle.Panel : new Color(0.06f, 0.065f, 0.13f, 0.7f);
            lblName!.Color = visible ? UiStyle.Ink : UiStyle.Faint;
            imgAccent!.Color = visible ? BrightColor(id) : new Color(0.3f, 0.32f, 0.45f, 0.5f);
            if (!visible)
            {
                string previous = Localization.TranslateDefault("ATTACKS_BUYABLE_TOOLTIP_TITLE", id);
                lblLocked.Text = Localization.TranslateDefault("ATTACKS_ROW_LOCKED", previous);
            }
            _shownAffordable = _shownAscend = -1;
            _shownCost = BigDouble.NaN;
            texts = true;
        }

        bool canAscend = v.CanAscend;
        bool automated = GameController.data.automation.ascendsAttacks?.Contains(id) ?? false;
        int asc = !canAscend ? 0 : automated ? 1 : 2;
        if (asc != _shownAscend)
        {
            _shownAscend = asc;
            btnAscend!.GameObject.SetActive(asc > 0);
            // The buy button takes the ascend button's room while there is none to show.
            var buyRt = btnBuy!.RectTransform;
            buyRt.AnchoredPosition = new Vector2(asc > 0 ? -82f : -6f, 0f);
            buyRt.SizeDelta = new Vector2(asc > 0 ? 156f : 232f, buyRt.SizeDelta.Y);
            btnAscend.Interactable = asc == 2;
            imgAscend!.Color = asc == 2 ? UiStyle.Ascend : UiStyle.Disabled;
            lblAscend!.Color = asc == 2 ? new Color(0.1f, 0.06f, 0.02f) : UiStyle.DisabledInk;
            _shownCost = BigDouble.NaN;
            texts = true;
        }

        bool affordable = visible && v.CanPurchase;
        int aff = affordable ? 1 : 0;
        if (aff != _shownAffordable)
        {
            _shownAffordable = aff;
            btnBuy!.Interactable = affordable;
            imgBuy!.Color = affordable ? UiStyle.Buy : UiStyle.Disabled;
        }

        int bright = s.BrightText ? 1 : 0;
        if (bright != _shownBright || texts)
        {
            _shownBright = bright;
            // The labels on the buttons: dark on a green button, light on a grey one (white with bright text).
            Color ink = affordable && !s.BrightText ? UiStyle.ButtonDarkInk : UiStyle.Ink;
            lblCost!.Color = ink;
        }

        if (tooltipInstance is not null && tooltipInstance)
        {
            tooltipInstance.Id = id;
            tooltipInstance.Asc = v.ascension;
            tooltipInstance.Level = b.amount;
            tooltipInstance.Speed = v.speed;
            tooltipInstance.MultGain = v.multGain;
            tooltipInstance.DamageMult = v.dmgBaseMult;
            tooltipInstance.AscPower = v.ascendPower;
            tooltipInstance.Color = BrightColor(id);
            tooltipInstance.Initialize();
        }

        if (!texts || !visible) return;

        if (v.ascension != _shownAscension)
        {
            _shownAscension = v.ascension;
            lblAsc!.Text = v.ascension < 1 ? "A" : "A<sub>" + VTExtensions.FormatNumber(v.ascension + 1, 9, 0, 0, 0) + "</sub>";
        }
        if (b.amount != _shownAmount)
        {
            _shownAmount = b.amount;
            lblLevel!.Text = Localization.TranslateDefault("ATTACKS_ROW_LEVEL", b.amount.ToString("0", Const.NFI), b.maxAmount.ToString("0", Const.NFI));
        }
        _mult!.Set(v.mult);
        if (v.speed != _shownSpeed || v.speedNext != _shownSpeedNext)
        {
            _shownSpeed = v.speed;
            _shownSpeedNext = v.speedNext;
            double gain = v.SpeedGain;
            // Three decimals below 0.1 (and five below 0.001, so a small gain does not read as none).
            int d0 = v.speed > 0 && v.speed < 0.001 ? 5 : v.speed < 0.1 ? 3 : 2;
            int d1 = gain > 0 && gain < 0.001 ? 5 : v.speed < 0.1 || gain < 0.1 ? 3 : 2;
            lblLaps!.Text = Localization.TranslateDefault("ATTACKS_LAPS", Number(v.speed, d0), Number(gain, d1));
        }
        if (canAscend)
        {
            if (!_shownCost.IsNan() || lblCost!.TextSpan.Length == 0)
            {
                _shownCost = BigDouble.NaN;
                lblCost!.Text = Localization.TranslateDefault("MAIN_BTN_MAX_LVL");
            }
        }
        else if (b.allCost != _shownCost)
        {
            _shownCost = b.allCost;
            lblCost!.Text = Localization.TranslateDefault("CURRENCY_GOLD", VTExtensions.FormatNumber(b.allCost));
        }
    }

    private static string Number(double x, int decimals) => VTExtensions.FormatNumber(x, 9, decimals, decimals, decimals);

    // ---- tooltip ----------------------------------------------------------------------------------

    /// <summary>
    /// The row's tooltip: its numbers while the row is shown; while it is not, the locked hint (only with
    /// the anti-flicker option, which keeps locked rows on the screen).
    /// </summary>
    public Tooltip? Tooltip
    {
        get
        {
            if (IsVisible)
            {
                if (tooltip is null || !tooltip) return null;
                AttacksController.PlayTooltipSound();
                tooltipInstance = Instantiate(tooltip, Transform);
                tooltipInstance.Id = id;
                Refresh(false);
                return tooltipInstance;
            }
            if (!Globals.Settings.antiFlicker || tooltipDefault is null || !tooltipDefault) return null;
            var copy = Instantiate(tooltipDefault, Transform);
            var prev = Attacks.vortanes[Math.Max(0, id - 1)];
            string hex = VTExtensions.ColorToHex(OrbitColor(id - 1), false).TrimStart('#');
            copy.Body = Localization.TranslateDefault("TOOLTIP_BUYABLE_LOCKED", hex,
                Localization.TranslateDefault("ATTACKS_BUYABLE_TOOLTIP_TITLE", id), prev.amount);
            return copy;
        }
    }

    protected override void LateUpdate()
    {
        // With the anti-flicker option the buy button never keeps a click's bounce.
        if (Globals.Settings.antiFlicker && btnBuy is not null) btnBuy.Transform.LocalScale = Vector3.One;
    }
}
