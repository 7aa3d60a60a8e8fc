using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// One promotion track's button on the main screen: its name, its level and the levels a promotion
/// would add now, and its main effect; its tooltip gives both effects. Five clicks promote the track (one
/// under the prestige's one-click option), the clicks left shown on the button, since a promotion clears
/// the prestige multiplier.
/// Before the first prestige the buttons show that promotions are still to come.
/// </summary>
public sealed class DisplayPromotion : Behaviour
{
    public int id;
    public Button? button;
    public Image? background, accent;
    public TextLabel? lblName, lblLevel, lblEffect, lblKey;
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

    private int _clicksLeft = -1;
    private float _lastClick;
    private NotationEnum _shownNotation;

    /// <summary>Clicks a promotion needs: the prestige button's count (one under its one-click option), since a promotion clears the prestige too.</summary>
    public static int ClicksNeeded => DisplayMain.PrestigeClicksNeeded;

    /// <summary>Clicks still needed before this track promotes.</summary>
    public int ClicksLeft => _clicksLeft < 0 ? ClicksNeeded : _clicksLeft;

    /// <summary>
    /// One click on the button: the promotion happens on the last of the clicks it needs; the clicks
    /// left are shown in words on the button meanwhile, and are forgotten after
    /// <see cref="DisplayMain.PrestigeClickTimeout"/> seconds without one.
    /// </summary>
    public void Promote()
    {
        if (!Extension.SafeClick) return;
        if (!Track.Available)
        {
            _clicksLeft = -1;
            return;
        }
        if (_clicksLeft < 0) _clicksLeft = ClicksNeeded;
        _clicksLeft--;
        _lastClick = Time.UnscaledTime;
        if (_clicksLeft > 0)
        {
            DisplayMain.PlaySecureClick();
            _shownEffect = -1;
            Refresh(true);
            return;
        }
        _clicksLeft = -1;
        if (GameController.Promote(id)) Promoted?.Invoke();
        _shownEffect = -1;
        Refresh(true);
    }

    protected override void Update()
    {
        if (_clicksLeft >= 0 && (Time.UnscaledTime - _lastClick > DisplayMain.PrestigeClickTimeout || !Track.Available))
        {
            _clicksLeft = -1;
            _shownEffect = -1;
        }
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
            // On the card lit in its track's colour every text is light; on the dark card the name keeps the colour.
            background!.Color = state == 2 ? Color.Lerp(UiStyle.PanelLight, colour, 0.34f) : UiStyle.Panel;
            accent!.Color = state == 0 ? UiStyle.Faint.WithAlpha(0.5f) : colour;
            lblName!.Color = state == 0 ? UiStyle.Faint : state == 2 ? Color.White : colour;
            lblLevel!.Color = state == 2 ? Color.White : state == 1 ? UiStyle.Ink : UiStyle.Faint;
            lblEffect!.Color = state == 0 ? UiStyle.Faint : state == 2 ? UiStyle.OnButton : UiStyle.Muted;
            if (lblKey is not null) lblKey.Color = state == 2 ? UiStyle.OnButton : UiStyle.Muted;
            _shownLevel = -1;
            _shownEffect = -1;
            texts = true;
        }
        if (!texts) return;
        if (BigDouble.Format.Notation != _shownNotation)
        {
            // Every number is written again in the new notation.
            _shownNotation = BigDouble.Format.Notation;
            _shownLevel = -1;
            _shownEffect = -1;
        }

        if (p.level != _shownLevel || p.level_next != _shownNext)
        {
            _shownLevel = p.level;
            _shownNext = p.level_next;
            WriteLevel(p, state == 2);
        }
        BigDouble xpMult = GameController.modifiers.promotionXpMult;
        if (p.effect != _shownEffect || p.effect2 != _shownEffect2 || (state == 1 && (p.xpNow != _shownXp || xpMult != _shownXpMult)))
        {
            _shownXp = p.xpNow;
            _shownXpMult = xpMult;
            _shownEffect = p.effect;
            _shownEffect2 = p.effect2;
            // The numbers are written into the labels' own characters: a level or an effect that changes makes no string.
            Span<char> number = stackalloc char[64];
            if (state == 2 && _clicksLeft > 0)
                lblEffect!.SetTranslated("MAIN_PROMOTION_CLICK_LEFT", _clicksLeft);
            else if (state == 0)
                lblEffect!.SetIfChanged(Localization.TranslateDefault(unlocked ? "MAIN_PROMOTION_RULE" : "MAIN_PROMOTION_AFTER_PRESTIGE"));
            else if (state == 1)
                lblEffect!.SetTranslated("MAIN_PROMOTION_NEXT", number[..TextSet.WriteNumber(NextLevelScore(p), number)]);
            else
                lblEffect!.SetTranslated(EffectKeys[id], number[..WriteEffect(p.effect, number)]);
            // The tooltip's text is made when it opens (TooltipBody), from the effects of that moment.
        }
    }

    private static readonly string[] EffectKeys = ["MAIN_PROMOTION_EFFECT_0", "MAIN_PROMOTION_EFFECT_1", "MAIN_PROMOTION_EFFECT_2", "MAIN_PROMOTION_EFFECT_3"];

    /// <summary>"Lv n", and the levels a promotion would add now while it can be taken.</summary>
    private void WriteLevel(Promotion p, bool withGain)
    {
        const string gainOpen = "  <color=#7CF2B0>+", gainClose = "</color>";
        Span<char> number = stackalloc char[64];
        Span<char> text = stackalloc char[256];
        string template = Localization.TranslateDefault("MAIN_PROMOTION_LV");
        int at = template.IndexOf("{0}", StringComparison.Ordinal);
        int n = TextSet.WriteNumber(p.level, number);
        int length = template.Length - 3 + n;
        if (at < 0 || length + gainOpen.Length + gainClose.Length + number.Length > text.Length
            || template.AsSpan(0, at).IndexOfAny('{', '}') >= 0 || template.AsSpan(at + 3).IndexOfAny('{', '}') >= 0)
        {
            string level = Localization.TranslateDefault("MAIN_PROMOTION_LV", VTExtensions.FormatNumber(p.level));
            lblLevel!.SetIfChanged(withGain ? level + gainOpen + VTExtensions.FormatNumber(p.LevelGain) + gainClose : level);
            return;
        }

        template.AsSpan(0, at).CopyTo(text);
        number[..n].CopyTo(text[at..]);
        template.AsSpan(at + 3).CopyTo(text[(at + n)..]);
        if (withGain)
        {
            gainOpen.AsSpan().CopyTo(text[length..]);
            length += gainOpen.Length;
            length += TextSet.WriteNumber(p.LevelGain, text[length..^gainClose.Length]);
            gainClose.AsSpan().CopyTo(text[length..]);
            length += gainClose.Length;
        }

        lblLevel!.SetText(text[..length]);
    }

    /// <summary>
    /// The tooltip's text: the track's name, both its effects now, what the next level gives, and while a promotion
    /// would add levels, what the track gives after it.
    /// </summary>
    internal string TooltipBody()
    {
        Promotion p = Track;
        var m = GameController.modifiers;
        string key = id switch { 0 => "PROM_DESC_MULT", 1 => "PROM_DESC_SPEED", 2 => "PROM_DESC_ASC", _ => "PROM_DESC_POW" };
        var text = new System.Text.StringBuilder();
        text.Append(Localization.TranslateDefault(Const.LS_PROM[id])).Append('\n')
            .Append(Localization.TranslateDefault(key, Effect(p.effect), Effect(p.effect2)));
        BigDouble next = p.level + 1;
        p.EffectsAt(next, m, out var n1, out var n2);
        text.Append('\n').Append(Localization.TranslateDefault("PROM_NEXT_LEVEL", VTExtensions.FormatNumber(next)))
            .Append(' ').Append(Localization.TranslateDefault(key, Effect(n1), Effect(n2)));
        if (p.LevelGain > 1)
        {
            BigDouble after = p.level + p.LevelGain;
            p.EffectsAt(after, m, out var a1, out var a2);
            text.Append('\n').Append(Localization.TranslateDefault("PROM_AFTER_PROMOTION", VTExtensions.FormatNumber(after)))
                .Append(' ').Append(Localization.TranslateDefault(key, Effect(a1), Effect(a2)));
        }
        return text.ToString();
    }

    private static string Effect(BigDouble e) =>
        e < 1000 ? e.ToDouble().ToString(e < 10 ? "0.00" : "0.0", Const.NFI) : VTExtensions.FormatNumber(e);

    /// <summary><see cref="Effect"/> written into <paramref name="destination"/>.</summary>
    private static int WriteEffect(BigDouble e, Span<char> destination)
    {
        if (e < 1000) return e.ToDouble().TryFormat(destination, out int n, e < 10 ? "0.00" : "0.0", Const.NFI) ? n : 0;
        return TextSet.WriteNumber(e, destination);
    }
}
