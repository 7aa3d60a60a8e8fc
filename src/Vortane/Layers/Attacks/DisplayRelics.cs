using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The relics screen: a header with the attack gold, the best level reached, the ascension power and lap
/// gain the relics give, the relics owned, the damage formula and the relic bulk mode, over a scrolling list
/// of the eighty relics (<see cref="DisplayRelicsItem"/>). Only the items near the view are kept live.
/// </summary>
public sealed class DisplayRelics : Behaviour
{
    public const float TextInterval = 0.1f;

    public TextLabel? lblGold, lblMaxLevel, lblAscPow, lblMultGainBonus, lblRelicCount, lblFormulaDividend, lblFormulaDivider, lblBuyAmmo;
    public Button? btnBulk;
    public ScrollRect? scroll;
    public UIPrefabBuffer? buffer;
    public readonly List<DisplayRelicsItem> items = new();
    public View? view;

    private NumberText? _gold, _ascPow, _multGain, _divider;
    private BigDouble _shownMax = BigDouble.NaN, _shownLogBase = BigDouble.NaN, _shownDivider = BigDouble.NaN, _shownPower = BigDouble.NaN;
    private int _shownCount = -1, _shownBulk = -1;
    private float _textTimer;
    private NotationEnum _notation;

    private static AttacksData Attacks => GameController.data.attacks;

    internal void Wire()
    {
        _gold = new NumberText(lblGold!);
        _ascPow = new NumberText(lblAscPow!, Localization.TranslateDefault("UNI_RELICS_ASC_POWER_PREFIX"));
        _multGain = new NumberText(lblMultGainBonus!, Localization.TranslateDefault("UNI_RELICS_MULT_GAIN_PREFIX"));
        _divider = new NumberText(lblFormulaDivider!, "/ ");
        btnBulk!.OnClick.AddListener(() => SwitchUpgradeAmmo(1));
    }

    protected override void OnEnable()
    {
        // The attack step works out the effects after the pending purchases while this screen shows them.
        Relic.NextEffectsShown++;
        foreach (var r in Attacks.relics) r.GetEffect();
        Invalidate();
    }

    protected override void OnDisable() => Relic.NextEffectsShown = Math.Max(0, Relic.NextEffectsShown - 1);

    /// <summary>Writes every text again on the next frame.</summary>
    public void Invalidate()
    {
        _shownMax = _shownLogBase = _shownDivider = _shownPower = BigDouble.NaN;
        _shownCount = _shownBulk = -1;
        _gold?.Invalidate(); _ascPow?.Invalidate(); _multGain?.Invalidate(); _divider?.Invalidate();
        _textTimer = 0f;
        foreach (var item in items) item.Invalidate();
    }

    protected override void Update()
    {
        _textTimer -= Time.UnscaledDeltaTime;
        if (BigDouble.Format.Notation != _notation)
        {
            _notation = BigDouble.Format.Notation;
            Invalidate();
        }
        bool texts = _textTimer <= 0f;
        if (texts) _textTimer = TextInterval;
        Refresh(texts);
    }

    /// <summary>Brings the header up to date (the items refresh themselves while they are live).</summary>
    public void Refresh(bool texts)
    {
        AttacksData a = Attacks;
        if (a.buyAmmoRelics != _shownBulk)
        {
            _shownBulk = a.buyAmmoRelics;
            lblBuyAmmo!.Text = a.buyAmmoRelics switch
            {
                1 => "×1", 2 => "×5", 3 => "×10", 4 => "×25", 5 => "×100",
                _ => Localization.TranslateDefault("MAIN_BTN_MAX_AMMO"),
            };
        }
        if (!texts) return;
        _gold!.Set(a.gold);
        if (a.maxLevelReached != _shownMax)
        {
            _shownMax = a.maxLevelReached;
            lblMaxLevel!.Text = Localization.TranslateDefault("UNI_RELICS_MAX_LEVEL", VTExtensions.FormatNumber(a.maxLevelReached, 9, 0, 0, 0));
        }
        _ascPow!.Set(a.ascendPower);
        _multGain!.Set(a.multGainMult);
        int count = a.RelicsCount;
        if (count != _shownCount)
        {
            _shownCount = count;
            lblRelicCount!.Text = Localization.TranslateDefault("UNI_RELICS_COUNT", count, AttacksData.RELIC_PLAYABLE);
        }
        if (a.scoreToAtkLogBase != _shownLogBase || a.scoreToAtkDivider != _shownDivider || a.scoreToAtkPower != _shownPower)
        {
            _shownLogBase = a.scoreToAtkLogBase;
            _shownDivider = a.scoreToAtkDivider;
            _shownPower = a.scoreToAtkPower;
            lblFormulaDividend!.Text = Localization.TranslateDefault("UNI_RELICS_FORMULA", LogBaseText(a.scoreToAtkLogBase),
                VTExtensions.FormatNumber(a.scoreToAtkDivider), VTExtensions.FormatNumber(a.scoreToAtkPower));
        }
        _divider!.Set(a.scoreToAtkTotalDivider);
        // The divider follows the formula on its line.
        var rt = lblFormulaDivider!.RectTransform;
        float x = 18f + lblFormulaDividend!.PreferredWidth + 8f;
        if (MathF.Abs(rt.AnchoredPosition.X - x) > 0.5f) rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
    }

    /// <summary>The log base of the damage formula: one decimal below 9.99, none from there.</summary>
    public static string LogBaseText(BigDouble logBase)
    {
        double v = logBase.ToDoubleNoOverflow();
        return v >= 9.99 ? v.ToString("0", Const.NFI) : v.ToString("0.0", Const.NFI);
    }

    /// <summary>Steps the relic bulk mode (the bulk button).</summary>
    public void SwitchUpgradeAmmo(int increment)
    {
        VTExtensions.SwitchAmmo(ref Attacks.buyAmmoRelics, increment);
        _shownBulk = -1;
        // The new mode prices every relic at once.
        foreach (var r in Attacks.relics) r.GetAllCost(true);
        foreach (var item in items) item.Invalidate();
    }

    /// <summary>The item of relic <paramref name="id"/>.</summary>
    public DisplayRelicsItem? Item(int id) => id >= 0 && id < items.Count ? items[id] : null;

    /// <summary>Scrolls the list so that relic <paramref name="id"/>'s item is in view.</summary>
    public void ScrollTo(int id)
    {
        if (scroll?.Content is not { } content || Item(id) is not { } item) return;
        var itemRt = (RectTransform)item.Transform;
        float y = -itemRt.AnchoredPosition.Y - itemRt.Rect.Height * 0.5f;
        float viewH = scroll.Viewport?.Rect.Height ?? 0f;
        float max = Math.Max(0f, content.Rect.Height - viewH);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Clamp(y - viewH * 0.3f, 0f, max));
        buffer?.CheckVisibility();
    }
}
