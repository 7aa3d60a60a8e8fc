/*
 * Shows the stars panel by polling: Build lays out the top panel, six upgrade cards and a lock
 * overlay, and Update compares the infinity data with what was last shown. The buy button follows
 * a state checked each frame, while the number labels wait for the text interval. Update also
 * refreshes the cards, which return early when the values they track haven't changed. Purchases go
 * through InfinityController, and setting _shownState back to -1 makes the next pass redraw. The
 * cards' before and after figures come from ChangeText, worked out from the upgrade's level.
 */
using System.Globalization;
using Corvex;
using Corvex.UI;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The stars panel: stars and the stardust they make, the generator multiplier the stardust gives, the
/// button that buys the next star, and the two star upgrades (IP) and four stardust upgrades.
/// </summary>
public sealed class DisplayInfinityStars : Behaviour
{
    public const float TopHeight = 318f;
    public const float CardHeight = 168f;

    public static readonly Color StarGold = VTExtensions.ColorFromHex("#EDB075");
    public static readonly Color Refused = VTExtensions.ColorFromHex("#FF484C");

    public Image? imgStar;
    public TextLabel? lblStars, lblStardust, lblIncome, lblGenMult, lblCost, lblBuy, lblLocked;
    public Button? btnBuy;
    public GameObject? goLocked;
    /// <summary>
    /// Two star upgrades first, then four stardust upgrades. Ids start again at 0 in the second
    /// group, so a card is identified by id and star together, not by its place here.
    /// </summary>
    public readonly List<DisplayInfinityStarItem> items = new();

    private Coroutine? _scale;
    private float _textTimer;
    /// <summary>
    /// 0 locked, 1 unlocked but purchases closed, 2 open but too little IP, 3 affordable; -1
    /// matches none and forces the button to be redrawn.
    /// </summary>
    private int _shownState = -1;
    private BigDouble _shownStars = -1, _shownDust = -1, _shownIncome = -1, _shownEffect = -1, _shownCost = -1;
    private double _shownExp = -1;
    private NotationEnum _shownNotation;

    public static InfinityData Infinity => GameController.data.infinity;

    public static Behaviour Build(RectTransform page)
    {
        var screen = page.GameObject.AddComponent<DisplayInfinityStars>();

        var top = UiStyle.Image(page, "Stars", "panel", new Color(0.07f, 0.05f, 0.12f, 0.9f));
        top.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(-20, TopHeight));
        var t = top.Transform;
        var glow = UiStyle.Image(t, "Glow", "glow_soft", StarGold.WithAlpha(0.35f));
        glow.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(104, -112), new Vector2(220, 220));
        screen.imgStar = UiStyle.Image(t, "Star", InfinityArt.Star, StarGold);
        screen.imgStar.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(104, -112), new Vector2(128, 128));

        var starsCaption = UiStyle.Label(t, "StarsCaption", Localization.TranslateDefault("INF_STAR_COUNT"), 14, UiStyle.Muted, bold: true);
        starsCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(212, -20), new Vector2(-226, 18));
        screen.lblStars = UiStyle.Label(t, "Stars", "0", 34, StarGold, bold: true);
        screen.lblStars.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(210, -38), new Vector2(-226, 42));
        var dustCaption = UiStyle.Label(t, "DustCaption", Localization.TranslateDefault("INF_STAR_DUST"), 14, UiStyle.Muted, bold: true);
        dustCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(212, -90), new Vector2(-226, 18));
        screen.lblStardust = UiStyle.Label(t, "Stardust", "0", 26, new Color(0.8f, 0.86f, 1f), bold: true);
        screen.lblStardust.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(210, -108), new Vector2(-226, 34));
        screen.lblIncome = UiStyle.Label(t, "Income", "", 16, UiStyle.Income);
        screen.lblIncome.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(212, -146), new Vector2(-226, 22));
        screen.lblGenMult = UiStyle.Label(t, "GenMult", "", 16, UiStyle.Gold);
        screen.lblGenMult.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(212, -172), new Vector2(-226, 22));

        screen.btnBuy = UiStyle.Button(t, "Buy", new Color(0.42f, 0.27f, 0.1f));
        screen.btnBuy.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(-36, 70));
        screen.lblBuy = UiStyle.Label(screen.btnBuy.Transform, "Caption", "", 21, StarGold, TextAlignment.Center, bold: true);
        screen.lblBuy.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(-20, 28));
        screen.lblCost = UiStyle.Label(screen.btnBuy.Transform, "Cost", "", 16, UiStyle.Ink, TextAlignment.Center);
        screen.lblCost.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-20, 24));
        screen.btnBuy.OnClick.AddListener(screen.BuyStar);

        // y runs down from the page top. The first heading sits at 318 + 14 = 332 and its cards at
        // 362; the second heading is at 362 + 168 + 14 = 544 and its cards start at 574.
        float y = TopHeight + 14;
        Heading(page, "INF_STAR_UPGRADES_STAR", y);
        y += 30;
        for (int i = 0; i < 2; i++) screen.items.Add(DisplayInfinityStarItem.Build(page, i, true, i % 2, y));
        y += CardHeight + 14;
        Heading(page, "INF_STAR_UPGRADES_DUST", y);
        y += 30;
        // Integer division gives the row and the remainder the column: i = 3 is row 1, column 1,
        // at 574 + 176 = 750.
        for (int i = 0; i < 4; i++) screen.items.Add(DisplayInfinityStarItem.Build(page, i, false, i % 2, y + (i / 2) * (CardHeight + 8)));

        // Created after the cards so that it is drawn over them, and it takes raycasts so that
        // taps don't reach the buttons beneath.
        var locked = UiStyle.Image(page, "Locked", "panel_small", new Color(0.02f, 0.02f, 0.06f, 0.82f), raycast: true);
        locked.RectTransform.Stretch();
        var lockIcon = UiStyle.Image(locked.Transform, "Lock", "lock", UiStyle.Muted);
        lockIcon.RectTransform.At(0.5f, 0.5f, 0, 30, 44, 44);
        screen.lblLocked = UiStyle.Label(locked.Transform, "Text", Localization.TranslateDefault("INF_STAR_LOCKED"), 19, UiStyle.Ink, TextAlignment.Center);
        screen.lblLocked.RectTransform.At(0.5f, 0.5f, 0, -30, 520, 30);
        screen.goLocked = locked.GameObject;
        locked.GameObject.SetActive(false);
        return screen;
    }

    private static void Heading(RectTransform page, string key, float top)
    {
        var label = UiStyle.Label(page, key, Localization.TranslateDefault(key), 14, UiStyle.Muted, bold: true);
        label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(20, -top), new Vector2(-40, 22));
    }

    /// <summary>The buy button: one star, when open and covered by the IP.</summary>
    public void BuyStar()
    {
        if (!Extension.SafeClick) return;
        if (!InfinityController.BuyStar()) return;
        // The earlier animation has to end first, or two coroutines would both write the star's
        // scale when stars are bought in quick succession.
        this.ResetCoroutine(ref _scale);
        _scale = this.StartFadeCoroutine(1.2f, 1f, 1f, 0f, EaseMode.OutElastic, s =>
        {
            if (imgStar is not null) imgStar.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        // Has the next Update redraw the button even if the next star is affordable too.
        _shownState = -1;
    }

    protected override void OnEnable() => _shownState = -1;

    protected override void OnDisable()
    {
        this.ResetCoroutine(ref _scale);
        // Stopping the animation midway would leave the star at whatever scale it had reached, so
        // it is put back to normal size.
        if (imgStar is not null) imgStar.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The notation check comes first since it can reset the state and the timer; then come the
    /// button, the timed labels and, last, the cards.
    /// </summary>
    protected override void Update()
    {
        InfinityData inf = Infinity;
        GameData d = GameController.data;
        bool unlocked = inf.StarUnlocked;
        bool open = InfinityController.StarPurchasesOpen;
        bool affordable = open && inf.starCost <= inf.IP;
        // The first obstacle wins: a locked panel is 0 however much IP there is. A cost exactly
        // equal to the IP counts as affordable.
        int state = !unlocked ? 0 : !open ? 1 : affordable ? 3 : 2;
        if (BigDouble.Format.Notation != _shownNotation)
        {
            // Every number is written again in the new notation.
            _shownNotation = BigDouble.Format.Notation;
            _shownState = -1;
            // The cost isn't listed because the state block below resets it. Setting the timer to
            // 0 has the labels written in this same Update.
            _shownStars = _shownDust = _shownIncome = _shownEffect = -1;
            _shownExp = -1;
            _textTimer = 0f;
        }
        if (state != _shownState)
        {
            _shownState = state;
            // GameData.Dev hides the overlay but doesn't open the button, which depends on
            // affordable alone.
            goLocked!.SetActive(!unlocked && !GameData.Dev);
            btnBuy!.Interactable = affordable;
            ((Image)btnBuy.TargetGraphic!).Color = affordable ? new Color(0.42f, 0.27f, 0.1f) : UiStyle.Disabled;
            if (!open)
            {
                lblBuy!.Text = Localization.TranslateDefault("INF_STAR_DISABLED");
                lblCost!.Text = Localization.TranslateDefault("INF_STAR_DISABLED");
                lblBuy.Color = UiStyle.Muted;
            }
            else
            {
                lblBuy!.Text = Localization.TranslateDefault(affordable ? "INF_STAR_BUY" : "INF_STAR_NOT_ENOUGH_IP");
                lblBuy.Color = affordable ? StarGold : Refused;
            }
            // While purchases are closed, lblCost holds the disabled text. Without this reset an
            // unchanged cost would match the cache after reopening, and the price would stay
            // missing.
            _shownCost = -1;
        }

        _textTimer -= Time.UnscaledDeltaTime;
        if (_textTimer <= 0f)
        {
            _textTimer = DisplayMain.TextInterval;
            if (inf.stars != _shownStars)
            {
                _shownStars = inf.stars;
                lblStars!.Text = VTExtensions.FormatNumber(inf.stars, 9, 0, 0, 0);
            }
            if (inf.stardust != _shownDust || inf.starExp != _shownExp)
            {
                _shownDust = inf.stardust;
                _shownExp = inf.starExp;
                lblStardust!.Text = VTExtensions.FormatNumber(inf.stardust, 9, 0, 0, 0) + "<sup>" + inf.starExp.ToString("0.000", Const.NFI) + "</sup>";
            }
            if (inf.dustPerSec != _shownIncome)
            {
                _shownIncome = inf.dustPerSec;
                lblIncome!.Text = Localization.TranslateDefault("INF_STAR_DUST_INCOME", VTExtensions.FormatNumber(inf.dustPerSec));
            }
            if (inf.stardustEffect != _shownEffect)
            {
                _shownEffect = inf.stardustEffect;
                lblGenMult!.Text = Localization.TranslateDefault("INF_STAR_GEN_MULT", VTExtensions.FormatNumber(inf.stardustEffect));
            }
            // Without the open test the price would overwrite the disabled text set above.
            if (open && inf.starCost != _shownCost)
            {
                _shownCost = inf.starCost;
                lblCost!.Text = Localization.TranslateDefault("INF_STAR_COST", VTExtensions.FormatNumber(inf.starCost));
            }
        }

        // Outside the text interval, so a card reacts in the next Update after a change; its early
        // return keeps the other frames cheap.
        for (int i = 0; i < items.Count; i++) items[i].Refresh();
    }
}

/// <summary>One upgrade of the stars panel (a star upgrade bought with IP, or a stardust upgrade).</summary>
public sealed class DisplayInfinityStarItem : Behaviour
{
    /// <summary>
    /// Counts from 0 within its group, and star picks the group. Build sets both, and together they
    /// decide which upgrade the properties below look up.
    /// </summary>
    public int id;
    public bool star;
    public TextLabel? lblName, lblDesc, lblChange, lblLevel, lblPrice;
    public Button? btnBuy;

    private int _shownState = -1;
    private BigDouble _shownAmount = -1, _shownCost = -1, _shownBase = -1;
    private NotationEnum _shownNotation;

    public StarUpgrade Upgrade => InfinityController.StarItem(id, star);

    public bool IsBuyable => InfinityController.IsStarItemBuyable(id, star);

    public static DisplayInfinityStarItem Build(RectTransform page, int id, bool star, int column, float top)
    {
        // For example STAR_1 or DUST_3. It names the object and also ends the translation keys for
        // name and description, so a new id needs matching entries there.
        string key = (star ? "STAR_" : "DUST_") + id;
        var card = UiStyle.Image(page, "Upgrade_" + key, "panel_small", new Color(0.1f, 0.07f, 0.18f, 0.92f));
        card.RectTransform.Place(new Vector2(column * 0.5f, 1), new Vector2(column * 0.5f + 0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(0, -top), new Vector2(-20 - 8, DisplayInfinityStars.CardHeight));
        // Place sets the card into its half of the page; these two lines then replace the
        // horizontal edges and keep the vertical ones, so they have to come after it. The left
        // card is inset by 10 and 4, the right one by 4 and 10, which leaves 8 between them.
        card.RectTransform.OffsetMin = new Vector2(column == 0 ? 10 : 4, card.RectTransform.OffsetMin.Y);
        card.RectTransform.OffsetMax = new Vector2(column == 0 ? -4 : -10, card.RectTransform.OffsetMax.Y);
        var item = card.GameObject.AddComponent<DisplayInfinityStarItem>();
        item.id = id;
        item.star = star;
        var t = card.Transform;
        var icon = UiStyle.Image(t, "Icon", star ? InfinityArt.Star : InfinityArt.Stardust, star ? DisplayInfinityStars.StarGold : new Color(0.8f, 0.86f, 1f));
        icon.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -12), new Vector2(26, 26));
        item.lblName = UiStyle.Label(t, "Name", Localization.TranslateDefault("INF_STAR_UPGRADE_NAME_" + key), 17, UiStyle.Ink, bold: true);
        item.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(46, -14), new Vector2(-110, 22));
        item.lblLevel = UiStyle.Label(t, "Level", "", 14, UiStyle.Muted, TextAlignment.Right, bold: true);
        item.lblLevel.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -16), new Vector2(60, 20));
        item.lblDesc = UiStyle.Label(t, "Desc", Localization.TranslateDefault("INF_STAR_UPGRADE_DESC_" + key), 13, UiStyle.Muted);
        item.lblDesc.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -42), new Vector2(-28, 18));
        item.lblChange = UiStyle.Label(t, "Change", "", 16, new Color(0.95f, 0.9f, 1f), bold: true);
        item.lblChange.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -66), new Vector2(-28, 22));

        item.btnBuy = UiStyle.Button(t, "Buy", new Color(0.3f, 0.2f, 0.42f));
        item.btnBuy.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-24, 40));
        item.lblPrice = UiStyle.Label(item.btnBuy.Transform, "Price", "", 16, VTExtensions.ColorFromHex("#FFC1F0"), TextAlignment.Center, bold: true);
        item.lblPrice.RectTransform.Stretch();
        item.btnBuy.OnClick.AddListener(item.BuyUpgrade);
        return item;
    }

    /// <summary>The button: one level, paid with IP (star) or stardust.</summary>
    public void BuyUpgrade()
    {
        if (!Extension.SafeClick) return;
        InfinityController.BuyStarItem(id, star);
        // The result of the purchase isn't looked at: the next Refresh redraws the card from the
        // data either way.
        _shownState = -1;
    }

    public void Refresh()
    {
        var inf = GameController.data.infinity;
        var u = Upgrade;
        // The && keeps the cast from running on a star upgrade, for which maxed is therefore never
        // true.
        bool maxed = !star && ((StardustUpgrade)u).Maxed;
        bool unlocked = inf.StarUnlocked;
        bool buyable = IsBuyable;
        // One bit per condition: 1 unlocked, 2 buyable, 4 maxed. An unlocked upgrade that can be
        // bought gives 3; an unlocked one at its maximum that can't be bought gives 5.
        int state = (unlocked ? 1 : 0) | (buyable ? 2 : 0) | (maxed ? 4 : 0);
        var notation = BigDouble.Format.Notation;
        // totalStarBase is part of the test because star upgrade 0 prints it, and it may change
        // while that card's own level and cost stand still. If ChangeText comes to print another
        // outside value, it has to be compared here too, or the card would go stale.
        if (state == _shownState && u.amount == _shownAmount && u.totalCost == _shownCost && inf.totalStarBase == _shownBase && notation == _shownNotation) return;
        _shownNotation = notation;
        _shownState = state;
        _shownAmount = u.amount;
        _shownCost = u.totalCost;
        _shownBase = inf.totalStarBase;

        btnBuy!.Interactable = buyable;
        ((Image)btnBuy.TargetGraphic!).Color = buyable ? new Color(0.44f, 0.27f, 0.6f) : UiStyle.Disabled;
        lblLevel!.Text = Localization.TranslateDefault("INF_STAR_LEVEL", VTExtensions.FormatNumber(u.amount, 9, 0, 0, 0));
        var priceColour = VTExtensions.ColorFromHex("#FFC1F0");
        // Locked is tested ahead of maxed, so a maxed upgrade on a locked panel still reads as
        // disabled.
        if (!unlocked)
        {
            lblPrice!.Text = Localization.TranslateDefault("INF_STAR_DISABLED");
            priceColour = VTExtensions.ColorFromHex("#A4A4A4");
        }
        else if (maxed)
        {
            lblPrice!.Text = Localization.TranslateDefault("INF_STAR_MAX_LEVEL");
        }
        else
        {
            lblPrice!.Text = Localization.TranslateDefault(star ? "INF_STAR_COST_STAR_UPGRADE" : "INF_STAR_COST_STARDUST_UPGRADE", VTExtensions.FormatNumber(u.totalCost));
            if (!buyable) priceColour = DisplayInfinityStars.Refused;
        }
        lblPrice.Color = priceColour;
        lblChange!.Text = ChangeText(id, star, u.amount, maxed);
    }

    /// <summary>What the next level changes (or, for a maxed stardust upgrade, where it ended).</summary>
    public static string ChangeText(int id, bool star, BigDouble amount, bool maxed)
    {
        var inf = GameController.data.infinity;
        double n = amount.ToDoubleNoOverflow();
        static string F(double v) => VTExtensions.FormatNumber(BigDouble.FromDouble(v));
        // The invariant culture gives a decimal point whatever the system's language, and two
        // decimals at most: 0.05 stays 0.05.
        static string Plain(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        if (star)
        {
            // Star 0 reads both figures ready-made from the data and ignores n. Star 1 adds 0.05 a
            // level to 0.4, so level 2 goes from 0.5 to 0.55. An unknown id throws instead of
            // showing an empty text.
            return id switch
            {
                0 => VTExtensions.FormatNumber(inf.totalStarBase) + " -> " + VTExtensions.FormatNumber(inf.totalStarBaseNext),
                1 => F(0.05 * n + 0.4) + " -> " + F(0.05 * n + 0.45),
                _ => throw new ArgumentOutOfRangeException(nameof(id), id, "Invalid star ID"),
            };
        }
        // Upgrade 0 leaves its whole text to BoostedGenerators. Upgrade 1 is n + 1, so level 3
        // goes from x4 to x5. Upgrade 2 counts in hundredths: below the maximum, level 4 puts 0.05
        // and 0.06 through SoftenPrestigeBonus. Upgrade 3 starts at 0.5 and grows by 5 percent a
        // level, so level 0 goes from 0.5 to 0.525. For upgrades 1 to 3, maxed drops the arrow and
        // the next value.
        return id switch
        {
            0 => InfinityController.BoostedGenerators(amount),
            1 => maxed ? "x" + F(n + 1) : "x" + F(n + 1) + " -> x" + F(n + 2),
            2 => maxed ? "+" + Plain((n + 1) / 100) : "+" + Plain(InfinityController.SoftenPrestigeBonus((n + 1) / 100)) + " -> +" + Plain(InfinityController.SoftenPrestigeBonus((n + 2) / 100)),
            3 => maxed ? "x" + F(0.5 * Math.Pow(1.05, n)) : "x" + F(0.5 * Math.Pow(1.05, n)) + " -> x" + F(0.5 * Math.Pow(1.05, n + 1)),
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "Invalid star ID"),
        };
    }
}
