/*
 * Draws the generator screen and keeps it current by polling the game data. Build creates the top
 * panel, the bulk-mode arrows and the rows; a row, while being built, stores its LED and glow in
 * the screen's arrays, which Update later recolours. Update compares the live data with the values
 * last shown and rewrites a label when they differ, holding the number labels back to a text
 * interval. It then refreshes the rows, which use the same scheme for their own labels. Clicks
 * change the data through InfinityController or VTExtensions.SwitchAmmo, and the display picks the
 * result up from there.
 */
using Corvex;
using Corvex.UI;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The generator screen: generator power and the generator multiplier it gives, the bulk mode, and
/// the ten generators, each a row that buys its bulk quote when tapped. A generator shows once the
/// one below it was bought.
/// </summary>
public sealed class DisplayInfinityGenerators : Behaviour
{
    public TextLabel? lblBuyAmmo, lblGenPower, lblGenPowerMult;
    public Button? btnAmmoPrev, btnAmmoNext;
    /// <summary>
    /// Indexed by generator id and filled from outside, by DisplayInfinityGeneratorItem.Build.
    /// Update uses each slot without a null check, so a row that doesn't register its two images
    /// here would make it throw.
    /// </summary>
    public readonly Image[] imgLeds = new Image[InfinityData.GENERATOR_COUNT];
    public readonly Image[] imgLight = new Image[InfinityData.GENERATOR_COUNT];
    public readonly DisplayInfinityGeneratorItem[] items = new DisplayInfinityGeneratorItem[InfinityData.GENERATOR_COUNT];

    private float _textTimer;
    /// <summary>
    /// Last values written to the labels. The -1 start marks that nothing was shown yet; what
    /// forces the first write is _first, which is tested ahead of the comparisons.
    /// </summary>
    private BigDouble _shownPower = -1, _shownMult = -1;
    private double _shownExp = -1, _shownBoost = -1;
    private bool _shownRestricted;
    private int _shownAmmo = -1;
    private NotationEnum _notation;
    private readonly bool[] _shownLit = new bool[InfinityData.GENERATOR_COUNT];
    /// <summary>
    /// Makes the next Update rewrite the number labels and lamps whatever the cached values say.
    /// OnEnable and a notation change set it, and Update clears it at its end.
    /// </summary>
    private bool _first = true;

    /// <summary>
    /// Looked up on each access, so the screen follows GameController.data if that object is
    /// replaced. SwitchAmmoGen passes buyAmmoGen by ref, so that member has to remain something a
    /// ref can point to, such as a field.
    /// </summary>
    public static InfinityData Infinity => GameController.data.infinity;

    public const float TopHeight = 112f;
    public const float RowHeight = 86f;

    public static Behaviour Build(RectTransform page)
    {
        var screen = page.GameObject.AddComponent<DisplayInfinityGenerators>();

        var top = UiStyle.Image(page, "Power", "panel", new Color(0.06f, 0.05f, 0.14f, 0.86f));
        top.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(-20, TopHeight));
        var icon = UiStyle.Image(top.Transform, "Icon", InfinityArt.Generator, DisplayInfinity.Gold);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(44, 44));
        screen.lblGenPower = UiStyle.Label(top.Transform, "GenPower", "", 21, UiStyle.Ink, bold: true);
        screen.lblGenPower.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(74, -10), new Vector2(-250, 36));
        screen.lblGenPowerMult = UiStyle.Label(top.Transform, "GenMult", "", 18, UiStyle.Gold);
        screen.lblGenPowerMult.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(74, -48), new Vector2(-250, 26));
        var hint = UiStyle.Label(top.Transform, "Hint", Localization.TranslateDefault("INF_GEN_HINT"), 13, UiStyle.Muted);
        hint.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(74, 10), new Vector2(-250, 20));

        // The bulk mode: a caption, the mode, and arrows either side.
        var bulk = UiStyle.Image(top.Transform, "Bulk", "panel_small", UiStyle.PanelLight);
        bulk.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(160, 76));
        var caption = UiStyle.Label(bulk.Transform, "Caption", Localization.TranslateDefault("INF_GEN_BULK"), 12, UiStyle.Muted, TextAlignment.Center, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(0, 16));
        screen.lblBuyAmmo = UiStyle.Label(bulk.Transform, "Mode", "1", 22, UiStyle.Ink, TextAlignment.Center, bold: true);
        screen.lblBuyAmmo.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-80, 30));
        screen.btnAmmoPrev = Arrow(bulk.RectTransform, "Prev", "‹", 0f, () => screen.SwitchAmmoGen(-1));
        screen.btnAmmoNext = Arrow(bulk.RectTransform, "Next", "›", 1f, () => screen.SwitchAmmoGen(1));

        var list = UiFactory.Rect(page, "List");
        list.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        list.OffsetMin = new Vector2(10, 8);
        // The upper edge is lowered by 112 + 12 = 124. The top panel ends at 4 + 112 = 116, which
        // leaves a gap of 8 above the first row.
        list.OffsetMax = new Vector2(-10, -(TopHeight + 12));
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = true;
        // The loop order is the display order, and i becomes the row's id, which indexes the
        // generator data, the colours and the LED arrays alike.
        for (int i = 0; i < InfinityData.GENERATOR_COUNT; i++) screen.items[i] = DisplayInfinityGeneratorItem.Build(list, i, screen);
        return screen;
    }

    /// <summary>
    /// Side is 0 for the left edge and 1 for the right. It serves as anchor and pivot at once, so
    /// the inset has to change sign: 6 moves the arrow right from the left edge, -6 moves it left
    /// from the right edge.
    /// </summary>
    private static Button Arrow(RectTransform parent, string name, string glyph, float side, Action click)
    {
        var button = UiStyle.Button(parent, name, new Color(1f, 1f, 1f, 0.08f), "panel_small");
        button.RectTransform.Place(new Vector2(side, 0), new Vector2(side, 0), new Vector2(side, 0), new Vector2(side == 0 ? 6 : -6, 8), new Vector2(36, 36));
        var label = UiStyle.Label(button.Transform, "Glyph", glyph, 26, UiStyle.Ink, TextAlignment.Center, bold: true);
        label.RectTransform.Stretch();
        button.OnClick.AddListener(() =>
        {
            if (Extension.SafeClick) click();
        });
        return button;
    }

    /// <summary>Steps the generators' bulk mode (the arrows).</summary>
    public void SwitchAmmoGen(int increment) => VTExtensions.SwitchAmmo(ref Infinity.buyAmmoGen, increment);

    /// <summary>
    /// Values may have moved while the screen was off, so the next Update rewrites instead of
    /// trusting the cache.
    /// </summary>
    protected override void OnEnable() => _first = true;

    /// <summary>
    /// The order of steps matters: the notation check can raise _first, _first decides whether
    /// texts are due, and the rows receive that decision last.
    /// </summary>
    protected override void Update()
    {
        InfinityData inf = Infinity;
        _textTimer -= Time.UnscaledDeltaTime;
        if (BigDouble.Format.Notation != _notation)
        {
            _notation = BigDouble.Format.Notation;
            _first = true; // every number is written again in the new notation
        }
        bool texts = _first || _textTimer <= 0f;
        if (texts) _textTimer = DisplayMain.TextInterval;

        // Checked outside the text interval, so that a tap on an arrow shows at the next Update
        // instead of waiting for the timer.
        if (inf.buyAmmoGen != _shownAmmo)
        {
            _shownAmmo = inf.buyAmmoGen;
            lblBuyAmmo!.Text = Const.LABEL_BUY_AMMO.TryGetValue(inf.buyAmmoGen, out var label) ? label : "1";
        }

        if (texts)
        {
            bool restricted = GameController.data.zyntra.TrialLocked(TrialType.Medium, 0);
            if (_first || inf.genPower != _shownPower || inf.genExp != _shownExp || restricted != _shownRestricted)
            {
                _shownPower = inf.genPower;
                _shownExp = inf.genExp;
                _shownRestricted = restricted;
                // Written into the label's own characters: the power moves every text interval.
                var power = new LabelWriter(stackalloc char[64]);
                // The pieces are formatted into stack buffers first because AppendTranslated takes
                // them as finished arguments. Stack memory is given back when the method returns,
                // so buffers like these don't belong inside a loop.
                power.AppendNumber(inf.genPower);
                var exp = new LabelWriter(stackalloc char[32]);
                exp.AppendDouble(inf.genExp, "0.000");
                var line = new LabelWriter(stackalloc char[320]);
                line.AppendTranslated("INF_GEN_POWER", power.Written, exp.Written, args: 2);
                if (restricted)
                {
                    line.Append(" <color=#FF6042><size=60%>(");
                    line.Append(Localization.TranslateDefault("TRIAL_INFO_RESTRICTED"));
                    line.Append(")</size></color>");
                }
                // If a piece isn't Ok or SetOn returns false, the same line is put together as an
                // ordinary string. The two routes must stay alike in keys, formats and markup, or
                // the label would look different depending on the route taken.
                if (!(power.Ok && exp.Ok && line.SetOn(lblGenPower!)))
                {
                    string text = Localization.TranslateDefault("INF_GEN_POWER", VTExtensions.FormatNumber(inf.genPower), inf.genExp.ToString("0.000", Const.NFI));
                    if (restricted) text += " <color=#FF6042><size=60%>(" + Localization.TranslateDefault("TRIAL_INFO_RESTRICTED") + ")</size></color>";
                    lblGenPower!.Text = text;
                }
            }
            double boost = GameController.inventory.BoostGenMult;
            if (_first || inf.genMult != _shownMult || boost != _shownBoost)
            {
                _shownMult = inf.genMult;
                _shownBoost = boost;
                var mult = new LabelWriter(stackalloc char[64]);
                mult.AppendNumber(inf.genMult);
                var boosted = new LabelWriter(stackalloc char[48]);
                // With a boost of 1 or less this writer stays empty and the translation's second
                // argument adds nothing; a boost of 1.5 gives " (×1.5)".
                if (boost > 1)
                {
                    boosted.Append(" (×");
                    boosted.AppendDouble(boost, "0.##");
                    boosted.Append(")");
                }
                var line = new LabelWriter(stackalloc char[256]);
                line.AppendTranslated("INF_GEN_MULT", mult.Written, boosted.Written, args: 2);
                // The remark appears above the first softcap, not at it: a multiplier equal to
                // FirstSoftcap is shown plain. The string route below repeats the same test.
                if (inf.genMult > InfinityController.FirstSoftcap) line.Append(Localization.TranslateDefault("INF_GEN_MULT_SOFTCAPPED"));
                if (!(mult.Ok && boosted.Ok && line.SetOn(lblGenPowerMult!)))
                {
                    string extra = boost > 1 ? " (×" + boost.ToString("0.##", Const.NFI) + ")" : "";
                    string text = Localization.TranslateDefault("INF_GEN_MULT", VTExtensions.FormatNumber(inf.genMult), extra);
                    if (inf.genMult > InfinityController.FirstSoftcap) text += Localization.TranslateDefault("INF_GEN_MULT_SOFTCAPPED");
                    lblGenPowerMult!.Text = text;
                }
            }
        }

        for (int i = 0; i < items.Length; i++)
        {
            // Lit depends on amount, the count the row prints as bought, not on fAmount, which is
            // the count held.
            bool lit = inf.generators[i].amount > 0;
            if (_first || lit != _shownLit[i])
            {
                _shownLit[i] = lit;
                var colour = lit ? UiStyle.Planet(i) : VTExtensions.ColorFromHex("#B7B7B7");
                imgLeds[i].Color = colour;
                imgLight[i].Color = colour.WithAlpha(0.2f);
                imgLight[i].GameObject.SetActive(lit);
            }
            // Called even when no text is due, because Refresh still has to notice a change of
            // state; the flag limits the label writes.
            items[i].Refresh(texts || _first);
        }
        _first = false;
    }
}

/// <summary>One generator's row: its number, counts, production and the price of its bulk quote.</summary>
public sealed class DisplayInfinityGeneratorItem : Behaviour
{
    /// <summary>
    /// Zero-based index into infinity.generators; the player sees id + 1. Because of that offset,
    /// id itself is the visible number of the generator below, which the locked and stats texts
    /// make use of.
    /// </summary>
    public int id;
    public TextLabel? lblId, lblTitle, lblStats, lblCost, lblMode, lblLocked;
    public GameObject? goLocked, goContent;
    public Button? btnGenerator;
    public Image? imgBackground, imgPrice;

    /// <summary>
    /// 0 locked, 1 open but not affordable, 2 can be bought; -1 matches none of them and so forces
    /// the full restyle in Refresh.
    /// </summary>
    private int _shownState = -1;
    private BigDouble _shownHeld = -1, _shownIncome = -1, _shownMult = -1, _shownCost = -1;
    private double _shownAmount = -1, _shownQuote = -1;
    private NotationEnum _shownNotation;

    public Generator Generator => GameController.data.infinity.generators[id];

    public static DisplayInfinityGeneratorItem Build(RectTransform list, int id, DisplayInfinityGenerators screen)
    {
        var colour = UiStyle.Planet(id);
        var button = UiStyle.Button(list, "Generator" + id, UiStyle.Panel);
        var item = button.GameObject.AddComponent<DisplayInfinityGeneratorItem>();
        item.id = id;
        item.btnGenerator = button;
        item.imgBackground = (Image)button.TargetGraphic!;
        button.OnClick.AddListener(item.Buy);
        var t = button.Transform;

        var light = UiStyle.Image(t, "Light", "glow", colour.WithAlpha(0.2f));
        light.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(34, 0), new Vector2(70, 70));
        var led = UiStyle.Image(t, "Led", "circle", colour);
        led.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(34, 0), new Vector2(40, 40));
        // From here on the screen's Update decides the lamp's colour and the glow's visibility;
        // the row doesn't touch them again.
        screen.imgLight[id] = light;
        screen.imgLeds[id] = led;
        item.lblId = UiStyle.Label(led.Transform, "Id", "#" + (id + 1), 15, UiStyle.ButtonDarkInk, TextAlignment.Center, bold: true);
        item.lblId.RectTransform.Stretch();

        // Content and the locked notice fill the same space, and Refresh shows one or the other.
        // The LED sits outside both, so it stays visible on a locked row.
        var content = UiFactory.Rect(t, "Content").Stretch();
        item.goContent = content.GameObject;
        item.lblTitle = UiStyle.Label(content, "Title", "", 18, UiStyle.Ink, bold: true);
        item.lblTitle.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(68, 1), new Vector2(-264, 24));
        item.lblStats = UiStyle.Label(content, "Stats", "", 14, UiStyle.Muted);
        item.lblStats.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 1), new Vector2(68, -1), new Vector2(-264, 20));

        var price = UiStyle.Image(content, "Price", "panel_small", UiStyle.Disabled);
        price.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(180, -14));
        item.imgPrice = price;
        item.lblMode = UiStyle.Label(price.Transform, "Mode", "", 12, UiStyle.DisabledInk, TextAlignment.Center, bold: true);
        item.lblMode.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(-8, 16));
        item.lblCost = UiStyle.Label(price.Transform, "Cost", "", 18, UiStyle.Ink, TextAlignment.Center, bold: true);
        item.lblCost.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(-8, 24));

        var locked = UiFactory.Rect(t, "Locked").Stretch();
        var lockIcon = UiStyle.Image(locked, "Icon", "lock", UiStyle.Faint);
        lockIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(18, 18));
        item.lblLocked = UiStyle.Label(locked, "Label", "", 16, UiStyle.Faint);
        item.lblLocked.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(-104, 0));
        item.goLocked = locked.GameObject;
        locked.GameObject.SetActive(false);
        return item;
    }

    /// <summary>Buys the generator's bulk quote with IP (the row).</summary>
    public void Buy()
    {
        if (!Extension.SafeClick) return;
        InfinityController.BuyGenerator(id);
        // A purchase can change the price, the counts and the state of this row, so its texts are
        // refreshed at once instead of at the next interval. Refresh reads the data again, so it
        // is also right when nothing was bought.
        Refresh(true);
    }

    /// <summary>The generator can be bought at all: the first always, the others once the one below was bought (and no trial restricts it).</summary>
    public bool IsOpen => InfinityController.GeneratorOpen(id);

    /// <summary>
    /// Works in two stages. The state is compared on each call, and a change restyles the row at
    /// once. The labels follow if texts is set or the state changed, and a label is written when
    /// its own values differ from the cache.
    /// </summary>
    public void Refresh(bool texts)
    {
        var inf = GameController.data.infinity;
        var g = Generator;
        bool open = IsOpen;
        bool can = open && g.CanBuy(inf.IP);
        int state = !open ? 0 : can ? 2 : 1;
        if (BigDouble.Format.Notation != _shownNotation)
        {
            _shownNotation = BigDouble.Format.Notation;
            // The state block below clears the cached numbers, so faking a state change is enough
            // to have them rewritten.
            _shownState = -1; // every number is written again in the new notation
        }
        if (state != _shownState)
        {
            _shownState = state;
            _shownIncome = _shownMult = _shownCost = -1;
            _shownQuote = -1;
            btnGenerator!.Interactable = can;
            // A generator that can be bought: its price in the generator's colour, in dark ink.
            var colour = UiStyle.Planet(id);
            imgBackground!.Color = state == 2 ? UiStyle.PanelLight : UiStyle.Panel;
            imgPrice!.Color = state == 2 ? colour : UiStyle.Disabled;
            lblCost!.Color = state == 2 ? UiStyle.ButtonDarkInk : UiStyle.DisabledInk;
            lblMode!.Color = state == 2 ? UiStyle.ButtonDarkInk : UiStyle.DisabledInk;
            goContent!.SetActive(open);
            goLocked!.SetActive(!open);
            // Passes id, not id + 1: the row marked #4 has id 3 and so names generator 3, the one
            // below.
            if (!open) lblLocked!.Text = Localization.TranslateDefault("INF_GEN_ITEM_LOCKED", id);
            _shownHeld = -1;
            // Overrides a caller that didn't ask for texts; otherwise newly opened content could
            // show empty or outdated labels until the next interval.
            texts = true;
        }
        // A locked row's content is hidden, so its labels are left alone. When it opens, the state
        // change clears the cache and they are written then.
        if (!texts || !open) return;

        if (g.fAmount != _shownHeld || g.amount != _shownAmount)
        {
            _shownHeld = g.fAmount;
            _shownAmount = g.amount;
            var number = new LabelWriter(stackalloc char[16]);
            number.AppendInt(id + 1);
            var held = new LabelWriter(stackalloc char[64]);
            held.AppendNumber(g.fAmount);
            var bought = new LabelWriter(stackalloc char[64]);
            bought.AppendNumber(g.amount, 9, 0, 0, 0);
            var line = new LabelWriter(stackalloc char[192]);
            line.AppendTranslated("INF_GEN_ITEM_TITLE", number.Written, held.Written, bought.Written, args: 3);
            if (!(number.Ok && held.Ok && bought.Ok && line.SetOn(lblTitle!)))
                lblTitle!.Text = Localization.TranslateDefault("INF_GEN_ITEM_TITLE", id + 1, VTExtensions.FormatNumber(g.fAmount),
                    VTExtensions.FormatNumber(g.amount, 9, 0, 0, 0));
        }
        if (g.income != _shownIncome || g.genMult != _shownMult)
        {
            _shownIncome = g.income;
            _shownMult = g.genMult;
            // The first row has a notice in place of its figures while infinity upgrade 0 isn't
            // owned.
            if (id == 0 && !inf.InfUpgradeOwned(0))
                lblStats!.Text = Localization.TranslateDefault("INF_GEN_ITEM_NO_ROOT");
            else
            {
                var below = new LabelWriter(stackalloc char[16]);
                below.AppendInt(id);
                var income = new LabelWriter(stackalloc char[64]);
                income.AppendNumber(g.income);
                var each = new LabelWriter(stackalloc char[64]);
                each.AppendNumber(g.genMult);
                var line = new LabelWriter(stackalloc char[192]);
                // The first generator has none below it, so its text takes two arguments; the
                // others lead with the number of the one below. Row #3 has id 2 and passes 2, its
                // income and its multiplier.
                if (id == 0) line.AppendTranslated("INF_GEN_ITEM_STATS_0", income.Written, each.Written, args: 2);
                else line.AppendTranslated("INF_GEN_ITEM_STATS", below.Written, income.Written, each.Written, args: 3);
                if (!(below.Ok && income.Ok && each.Ok && line.SetOn(lblStats!)))
                    lblStats!.Text = id == 0
                        ? Localization.TranslateDefault("INF_GEN_ITEM_STATS_0", VTExtensions.FormatNumber(g.income), VTExtensions.FormatNumber(g.genMult))
                        : Localization.TranslateDefault("INF_GEN_ITEM_STATS", id, VTExtensions.FormatNumber(g.income), VTExtensions.FormatNumber(g.genMult));
            }
        }
        // The price and the amount it pays for are written as a pair, so the two labels can't
        // describe different quotes.
        if (g.allCost != _shownCost || g.buyAmount != _shownQuote)
        {
            _shownCost = g.allCost;
            _shownQuote = g.buyAmount;
            var cost = new LabelWriter(stackalloc char[64]);
            cost.AppendNumber(g.allCost);
            var line = new LabelWriter(stackalloc char[128]);
            line.AppendTranslated("INF_GEN_ITEM_COST", cost.Written);
            if (!(cost.Ok && line.SetOn(lblCost!)))
                lblCost!.Text = Localization.TranslateDefault("INF_GEN_ITEM_COST", VTExtensions.FormatNumber(g.allCost));
            var mode = new LabelWriter(stackalloc char[64]);
            mode.Append("×");
            mode.AppendNumber(g.buyAmount, 9, 0, 0, 0);
            if (!mode.SetOn(lblMode!)) lblMode!.Text = "×" + VTExtensions.FormatNumber(g.buyAmount, 9, 0, 0, 0);
        }
    }
}
