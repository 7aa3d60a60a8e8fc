using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// One planet's row on the main screen: the planet, its name, ascensions and units, its multiplier and
/// laps per second, the buy button with the price of the current bulk mode, the ascend button, and a
/// bar of the units towards the next ascension. A planet whose previous planet has fewer than five units
/// shows what it needs instead; a planet that another layer's rule forbids is hidden.
/// </summary>
public sealed class DisplayVortane : Behaviour
{
    public int id;

    // Parts, set when the row is built.
    public Image? imgBackground, imgAccent, imgPlanet, imgProgress, imgProgressBack, imgLock;
    public TextLabel? lblName, lblInfo, lblMult, lblLaps, lblBuyMode, lblCost, lblAscend, lblLocked;
    public Button? btnBuy, btnAscend;
    public Image? imgBuy, imgAscend;

    private NumberText? _mult, _laps, _cost, _amount;
    private long _shownAscension = -1;
    private double _shownMax = -1;
    private int _shownMode = -1;
    private int _state = -1; // 0 hidden, 1 locked, 2 open
    private bool _shownAffordable, _shownCanAscend, _shownMaxed;
    private float _progress = -1f;

    /// <summary>Raised after a purchase or an ascension made from this row.</summary>
    public event Action? Acted;

    public Vortane Planet => GameController.data.vortanes[id];

    internal void Wire()
    {
        _mult = new NumberText(lblMult!, "×");
        _laps = new NumberText(lblLaps!, "", " laps/s");
        _cost = new NumberText(lblCost!);
        _amount = new NumberText(lblInfo!);
        btnBuy!.OnClick.AddListener(Buy);
        btnAscend!.OnClick.AddListener(AscendPlanet);
    }

    /// <summary>Buys the current bulk amount of this planet (the buy button).</summary>
    public void Buy()
    {
        if (!Extension.SafeClick) return;
        if (GameController.BuyUpgrade(id)) Acted?.Invoke();
        Refresh(true);
    }

    /// <summary>Ascends this planet (the ascend button).</summary>
    public void AscendPlanet()
    {
        if (!Extension.SafeClick) return;
        if (GameController.AscendUpgrade(id)) Acted?.Invoke();
        Refresh(true);
    }

    /// <summary>
    /// Brings the row up to date: its state and the buttons every call, the numbers when
    /// <paramref name="texts"/> is true (the screen asks a few times a second).
    /// </summary>
    public void Refresh(bool texts)
    {
        GameData d = GameController.data;
        if (id < 0 || id >= d.vortanes.Count) return;
        Vortane v = d.vortanes[id];
        bool antiFlicker = Globals.Settings.antiFlicker;

        int state = id >= GameController.modifiers.planetsLockedFrom ? 0 : v.IsUnlocked ? 2 : 1;
        if (state != _state)
        {
            _state = state;
            GameObject.SetActive(state != 0 || antiFlicker);
            ApplyState(state);
            texts = true;
        }
        if (state == 0) return;

        Buyable b = v.thisBuyable;
        if (state == 1)
        {
            if (texts && lblLocked is not null && _shownMode != -2)
            {
                _shownMode = -2;
                string previous = Localization.TranslateDefault("VORTANE_NAME_" + (id - 1));
                lblLocked.Text = Localization.TranslateDefault("MAIN_ROW_LOCKED", previous);
            }
            return;
        }

        bool maxed = b.IsMaxed;
        bool affordable = !maxed && b.CanBuy(d.score);
        bool canAscend = v.CanAscend && !GameController.modifiers.ascendLocked;

        if (affordable != _shownAffordable || maxed != _shownMaxed)
        {
            _shownAffordable = affordable;
            _shownMaxed = maxed;
            imgBuy!.Color = affordable ? UiStyle.Buy : UiStyle.Disabled;
            lblBuyMode!.Color = affordable ? UiStyle.Ink : UiStyle.DisabledInk;
            btnBuy!.Interactable = affordable;
            texts = true;
        }
        bool bright = Globals.Settings.BrightText;
        if (bright != _shownBright)
        {
            _shownBright = bright;
            lblLaps!.Color = bright ? Color.White : UiStyle.Muted;
        }
        if (affordable && lblCost is not null)
        {
            // A purchase that takes a larger share of the score shows its price greener (white with bright text).
            double share = d.score > 0 ? (b.allCost / d.score).ToDoubleNoOverflow() : 1;
            lblCost.Color = bright ? Color.White : ShareColor(share);
        }
        else if (lblCost is not null) lblCost.Color = UiStyle.DisabledInk;

        if (canAscend != _shownCanAscend)
        {
            _shownCanAscend = canAscend;
            btnAscend!.GameObject.SetActive(canAscend || antiFlicker);
            var buyRt = btnBuy!.RectTransform;
            bool beside = canAscend || antiFlicker;
            buyRt.AnchoredPosition = new Vector2(beside ? -(DisplayMain.AscendWidth + 10f) : -5f, 0f);
            buyRt.SizeDelta = new Vector2(beside ? DisplayMain.BuyWidth : DisplayMain.BuyWidthAlone, buyRt.SizeDelta.Y);
            btnAscend.Interactable = canAscend;
            imgAscend!.Color = canAscend ? UiStyle.Ascend : UiStyle.Disabled;
            lblAscend!.Color = canAscend ? UiStyle.ButtonDarkInk : UiStyle.DisabledInk;
        }

        float progress = b.maxAmount > 0 ? (float)Math.Clamp(b.amount / b.maxAmount, 0, 1) : 0f;
        if (MathF.Abs(progress - _progress) > 0.001f)
        {
            _progress = progress;
            imgProgress!.FillAmount = progress;
        }

        if (!texts) return;
        bool hadMult = lblMult!.TextSpan.Length > 0;
        if (_mult!.Set(v.mult) && hadMult) _popStart = Time.UnscaledTime;
        _laps!.Set(v.pps * GameController.gameSpeed);
        if (maxed) lblCost!.SetIfChanged(Localization.TranslateDefault("MAIN_ROW_MAXED"));
        else
        {
            if (lblCost!.TextSpan.Length == 0 || _shownMaxed) _cost!.Invalidate();
            _cost!.Set(b.allCost);
        }
        if (d.buyAmmoBuyable != _shownMode || b.buyAmount != _lastBuyAmount)
        {
            _shownMode = d.buyAmmoBuyable;
            _lastBuyAmount = b.buyAmount;
            double count = d.buyAmmoBuyable == VTExtensions.BulkModeCount ? b.buyAmount : VTExtensions.GetAmount(d.buyAmmoBuyable, 1.0);
            lblBuyMode!.SetTranslated(d.buyAmmoBuyable == VTExtensions.BulkModeCount ? "MAIN_ROW_BUY_MAX" : "MAIN_ROW_BUY", count);
        }
        if (v.ascension != _shownAscension || b.maxAmount != _shownMax || _amount is null)
        {
            _shownAscension = v.ascension;
            _shownMax = b.maxAmount;
            _amountPrefix = v.ascension > 0 ? Localization.TranslateDefault("MAIN_ROW_ASC_SHORT", Roman(v.ascension)) + "  " : "";
            _amountSuffix = " / " + b.maxAmount.ToString("0", Const.NFI);
            _shownAmount = -1;
        }
        if (b.amount != _shownAmount)
        {
            _shownAmount = b.amount;
            // The owned count written into the label's characters between the kept prefix and suffix.
            Span<char> text = stackalloc char[160];
            if (_amountPrefix.Length + _amountSuffix.Length + 32 <= text.Length && _amountPrefix.AsSpan().TryCopyTo(text)
                && b.amount.TryFormat(text[_amountPrefix.Length..], out int n, "0", Const.NFI))
            {
                n += _amountPrefix.Length;
                _amountSuffix.AsSpan().CopyTo(text[n..]);
                lblInfo!.SetText(text[..(n + _amountSuffix.Length)]);
            }
            else lblInfo!.Text = _amountPrefix + b.amount.ToString("0", Const.NFI) + _amountSuffix;
        }
    }

    // The multiplier pops to 120 % and back in 0.2 s when it changes (the options' number animation).
    private float _popStart = -1f;
    private bool? _shownBright;

    protected override void LateUpdate()
    {
        if (_popStart < 0f || lblMult is null) return;
        var s = Globals.Settings;
        float p = (Time.UnscaledTime - _popStart) / PopDuration;
        float scale = 1f;
        if (p >= 1f || !s.digitsAnim || s.antiFlicker) _popStart = -1f;
        else scale = 1.2f - 0.2f * MathF.Sin(Mathf.Clamp01(p) * MathF.PI / 2f);
        lblMult.RectTransform.LocalScale = new Vector3(scale, scale, 1f);
    }

    public const float PopDuration = 0.2f;

    private double _lastBuyAmount = -1;
    private double _shownAmount = -1;
    private string _amountPrefix = "", _amountSuffix = "";

    private void ApplyState(int state)
    {
        bool open = state == 2;
        var colour = UiStyle.Planet(id);
        imgPlanet!.Color = open ? colour : new Color(0.32f, 0.34f, 0.45f, 0.8f);
        imgAccent!.Color = open ? colour.WithAlpha(0.9f) : new Color(0.3f, 0.32f, 0.45f, 0.5f);
        lblName!.Color = open ? UiStyle.Ink : UiStyle.Faint;
        imgBackground!.Color = open ? UiStyle.Panel : new Color(0.06f, 0.065f, 0.13f, 0.7f);
        lblInfo!.GameObject.SetActive(open);
        lblMult!.GameObject.SetActive(open);
        lblLaps!.GameObject.SetActive(open);
        btnBuy!.GameObject.SetActive(open);
        imgProgressBack!.GameObject.SetActive(open);
        lblLocked!.GameObject.SetActive(!open);
        imgLock!.GameObject.SetActive(!open);
        if (!open) btnAscend!.GameObject.SetActive(false);
        imgProgress!.Color = colour;
        _shownCanAscend = !open && _shownCanAscend;
        _shownAffordable = !open && _shownAffordable;
        _shownMode = -1;
        if (open)
        {
            // Force the buttons' looks to be set on the next refresh.
            _shownAffordable = !GameController.data.vortanes[id].thisBuyable.CanBuy(GameController.data.score);
            _shownCanAscend = !GameController.data.vortanes[id].CanAscend;
        }
    }

    private static Color ShareColor(double share)
    {
        var table = Const.COLORS_BUYS_PERCENT;
        if (double.IsNaN(share) || share <= table[0].share) return Tint(0);
        for (int i = 1; i < table.Count; i++)
        {
            if (share > table[i].share) continue;
            float t = (float)((share - table[i - 1].share) / (table[i].share - table[i - 1].share));
            return Color.Lerp(Tint(i - 1), Tint(i), t);
        }
        return Tint(table.Count - 1);

        static Color Tint(int i)
        {
            var (_, r, g, b, a) = Const.COLORS_BUYS_PERCENT[i];
            return new Color(r, g, b, a);
        }
    }

    /// <summary>Roman numerals up to 21 from the game's table, the number itself beyond.</summary>
    public static string Roman(long n) =>
        n >= 0 && n < Const.ROMAN_NUM.Count ? Const.ROMAN_NUM[(int)n] : n.ToString(Const.NFI);
}
