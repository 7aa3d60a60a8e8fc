using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// One promotion track's button on the main screen: its name, its level and the levels a promotion
/// would add now, and its main effect; its tooltip gives both effects. A click promotes the track.
/// Before the first prestige the buttons show that promotions are still to come.
/// </summary>
public sealed class DisplayPromotion : Behaviour
{
    public int id;
    public Button? button;
    public Image? background, accent;
    public TextLabel? lblName, lblLevel, lblEffect;
    public TooltipBaseDisplayer? tooltip;

    private BigDouble _shownLevel = -1, _shownNext = -1, _shownEffect = -1, _shownEffect2 = -1;
    private int _shownState = -1;
    private BigDouble _shownXp = -1, _shownXpMult = -1;

    /// <summary>Raised after a promotion made from this button.</summary>
    public event Action? Promoted;

    public Promotion Track => GameController.data.promotions[id];

    internal void Wire()
    {
        button!.OnClick.AddListener(Promote);
        lblName!.Text = Localization.TranslateDefault(Const.LS_PROM[id]);
    }

    /// <summary>Promotes this track (the button).</summary>
    public void Promote()
    {
        if (!Extension.SafeClick) return;
        if (GameController.Promote(id)) Promoted?.Invoke();
        Refresh(true);
    }

    /// <summary>
    /// The promotion score at which this track's next promotion would add a level:
    /// the experience still missing, turned back into orders of magnitude above the promotion minimum.
    /// </summary>
    public static BigDouble NextLevelScore(Promotion p)
    {
        BigDouble missing = (p.level + 1) * (p.level + 1) - p.xpNow;
        BigDouble perOrder = Const.PROMOTION_XP_PER_ORDER * GameController.modifiers.promotionXpMult;
        if (!(perOrder > 0)) return BigDouble.PositiveInfinity;
        BigDouble orders = BigDouble.Max(BigDouble.Zero, missing / perOrder);
        return Const.PROMOTION_MIN_SCORE * BigDouble.Pow(10, orders);
    }

    public void Refresh(bool texts)
    {
        GameData d = GameController.data;
        Promotion p = d.promotions[id];
        bool unlocked = d.PromotionUnlocked;
        int state = !unlocked || p.Locked ? 0 : p.Available ? 2 : 1;
        if (state != _shownState)
        {
            _shownState = state;
            var colour = UiStyle.Tracks[id];
            button!.Interactable = state == 2;
            background!.Color = state == 2 ? Color.Lerp(UiStyle.PanelLight, colour, 0.38f) : UiStyle.Panel;
            accent!.Color = state == 0 ? UiStyle.Faint.WithAlpha(0.5f) : colour;
            lblName!.Color = state == 0 ? UiStyle.Faint : colour;
            lblLevel!.Color = state == 2 ? Color.White : state == 1 ? UiStyle.Ink : UiStyle.Faint;
            lblEffect!.Color = state == 0 ? UiStyle.Faint : UiStyle.Muted;
            _shownLevel = -1;
            _shownEffect = -1;
            texts = true;
        }
        if (!texts) return;

        if (p.level != _shownLevel || p.level_next != _shownNext)
        {
            _shownLevel = p.level;
            _shownNext = p.level_next;
            string level = Localization.TranslateDefault("MAIN_PROMOTION_LV", VTExtensions.FormatNumber(p.level));
            lblLevel!.Text = state == 2
                ? level + "  <color=#7CF2B0>+" + VTExtensions.FormatNumber(p.LevelGain) + "</color>"
                : level;
        }
        BigDouble xpMult = GameController.modifiers.promotionXpMult;
        if (p.effect != _shownEffect || p.effect2 != _shownEffect2 || (state == 1 && (p.xpNow != _shownXp || xpMult != _shownXpMult)))
        {
            _shownXp = p.xpNow;
            _shownXpMult = xpMult;
            _shownEffect = p.effect;
            _shownEffect2 = p.effect2;
            if (state == 0)
                lblEffect!.SetIfChanged(Localization.TranslateDefault(unlocked ? "MAIN_PROMOTION_RULE" : "MAIN_PROMOTION_AFTER_PRESTIGE"));
            else if (state == 1)
                lblEffect!.SetIfChanged(Localization.TranslateDefault("MAIN_PROMOTION_NEXT", VTExtensions.FormatNumber(NextLevelScore(p))));
            else
                lblEffect!.Text = Localization.TranslateDefault("MAIN_PROMOTION_EFFECT_" + id, Effect(p.effect));
            if (tooltip is not null)
            {
                string key = id switch { 0 => "PROM_DESC_MULT", 1 => "PROM_DESC_SPEED", 2 => "PROM_DESC_ASC", _ => "PROM_DESC_POW" };
                tooltip.Body = Localization.TranslateDefault(Const.LS_PROM[id]) + "\n" +
                               Localization.TranslateDefault(key, Effect(p.effect), Effect(p.effect2));
            }
        }
    }

    private static string Effect(BigDouble e) =>
        e < 1000 ? e.ToDouble().ToString(e < 10 ? "0.00" : "0.0", Const.NFI) : VTExtensions.FormatNumber(e);
}
