/*
 * Builds the laboratory screen in code and keeps it in step with the player's data. The static
 * Build of the screen lays out a top panel, then asks the two row classes to build their rows
 * underneath, passing each the running vertical position. From then on the components poll
 * GameController.data in Update: bars and button states are checked each frame, while texts wait
 * for a timer and for a change in the values recorded in a FrameKey. Clicks write no texts
 * themselves; purchases, spending and the respec go to EternityController, and the next Update
 * shows the outcome. Build has to run before Update, because it fills the label, image and button
 * fields that Update dereferences.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The laboratory screen: the point income, the research points and the level with the bar towards the
/// next level (its arrow grows while a level has just been reached), the respec, the three laboratory
/// upgrades bought with EP and the six research upgrades with their spend buttons.
/// </summary>
public sealed class DisplayEternityLaboratory : Behaviour
{
    public static readonly Color ArrowDone = Extension.ColorFromHex("#39986E");
    public static readonly Color ArrowFresh = Extension.ColorFromHex("#78FF34");
    /// <summary>
    /// Height of the fill at a ratio of 1. The backing is 8 taller, which leaves 4 below the fill
    /// and 4 above it when full.
    /// </summary>
    public const float BarHeight = 200f;

    public TextLabel? lblIncome, lblRP, lblLevel, lblProgress;
    public Image? imgBar, imgArrow;
    public Button? btnRespec;
    /// <summary>
    /// Both arrays have empty slots until Build stores the row components in them, in id order.
    /// </summary>
    public readonly DisplayEternityLabUpgrade[] labUpgrades = new DisplayEternityLabUpgrade[EternityData.LAB_UPGRADE_COUNT];
    public readonly DisplayEternityRpUpgrade[] rpUpgrades = new DisplayEternityRpUpgrade[RPUpgrade.COUNT];

    /// <summary>
    /// Starts at zero, so the first Update writes the texts at once instead of waiting for an
    /// interval.
    /// </summary>
    private float _textTimer;
    /// <summary>
    /// Remembers the values behind the texts on display, so that an unchanged set skips the
    /// formatting.
    /// </summary>
    private readonly FrameKey _shown = new(16);
    private string _incomeShown = "";

    /// <summary>
    /// Adds the screen component to the content object and returns the height the content needs, so
    /// call it once per content. Positions run downwards from the top edge, which makes y negative
    /// throughout. With three upgrade rows and six research rows the result is 1238 plus twice the
    /// margin.
    /// </summary>
    public static float Build(RectTransform content)
    {
        var screen = content.GameObject.AddComponent<DisplayEternityLaboratory>();
        float m = DisplayEternity.Margin;
        const float topHeight = 232f;
        var top = UiStyle.Image(content, "Laboratory", "panel", UiStyle.Panel);
        // The anchors span the parent's width, so the size is relative to it: -2 * m leaves one
        // margin on each side.
        top.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -m), new Vector2(-2 * m, topHeight));

        var barBack = UiStyle.Image(top.Transform, "Bar", "pill", new Color(0.02f, 0.02f, 0.06f, 0.85f));
        barBack.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(28, BarHeight + 8));
        screen.imgBar = UiStyle.Image(barBack.Transform, "Fill", "pill", DisplayEternity.Teal);
        // Anchored and pivoted at the bottom with zero height, so the height set in Update makes
        // the fill grow upwards.
        screen.imgBar.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(-8, 0));
        screen.imgArrow = UiStyle.Image(top.Transform, "Arrow", "icon_ascend", ArrowDone);
        screen.imgArrow.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(80, 0), new Vector2(44, 44));

        screen.lblLevel = Line(top.Transform, "Level", 22, UiStyle.Ink, -18);
        screen.lblRP = Line(top.Transform, "RP", 18, DisplayEternity.Teal, -54);
        screen.lblIncome = Line(top.Transform, "Income", 16, UiStyle.Muted, -88);
        screen.lblProgress = Line(top.Transform, "Progress", 16, UiStyle.Ink, -118);

        screen.btnRespec = UiStyle.Button(top.Transform, "Respec", new Color(0.5f, 0.2f, 0.26f));
        screen.btnRespec.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-14, 14), new Vector2(220, 44));
        var respec = UiStyle.Label(screen.btnRespec.Transform, "Label", Localization.TranslateDefault("ETR_LAB_RESPEC"), 16, UiStyle.OnButton, TextAlignment.Center, bold: true);
        respec.RectTransform.Stretch();
        // The same public method asks for confirmation, so the button needs no logic of its own.
        screen.btnRespec.OnClick.AddListener(screen.RespecDialog);

        // From here y is the top edge of the next element. It starts 12 below the top panel and
        // must be lowered after each element by that element's height and gap.
        float y = -m - topHeight - 12;
        var caption = UiStyle.Label(content, "UpgradesTitle", Localization.TranslateDefault("ETR_LAB_UPGRADES"), 18, UiStyle.Ink, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(m + 6, y), new Vector2(-2 * m, 26));
        y -= 32;
        for (int i = 0; i < EternityData.LAB_UPGRADE_COUNT; i++)
        {
            screen.labUpgrades[i] = DisplayEternityLabUpgrade.Build(content, i, y);
            // The step uses the row's own Height, so a change to that constant moves the rows
            // below without further edits: 84 + 8 puts the next row 92 lower.
            y -= DisplayEternityLabUpgrade.Height + 8;
        }

        y -= 6;
        var rpCaption = UiStyle.Label(content, "ResearchTitle", Localization.TranslateDefault("ETR_LAB_RESEARCH"), 18, UiStyle.Ink, bold: true);
        rpCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(m + 6, y), new Vector2(-2 * m, 26));
        y -= 32;
        for (int i = 0; i < RPUpgrade.COUNT; i++)
        {
            screen.rpUpgrades[i] = DisplayEternityRpUpgrade.Build(content, i, y);
            y -= DisplayEternityRpUpgrade.Height + 8;
        }
        // y is negative here, so negating it gives the height used, and one more margin is left at
        // the bottom.
        return -y + m;
    }

    /// <summary>
    /// Makes one line of the top panel. The left inset of 120 clears the arrow, which is centred at
    /// 80 and ends at 102 at full size, and the width of -136 leaves 16 on the right. Sizes from 18
    /// up are bold, so the level and point lines stand out from the income and progress lines.
    /// </summary>
    private static TextLabel Line(Transform parent, string name, float size, Color color, float y)
    {
        var l = UiStyle.Label(parent, name, "", size, color, bold: size >= 18);
        l.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(120, y), new Vector2(-136, size + 10));
        UiStyle.Fit(l, 12);
        return l;
    }

    /// <summary>The respec button: asks first (unless the player chose not to be asked), then gives back every research point.</summary>
    public void RespecDialog()
    {
        if (!Extension.SafeClick) return;
        if (Globals.Settings.hiddenConfirmation.Contains(DialogConfirmationType.RespecLabUpgrades))
        {
            // With the confirmation hidden in the settings, the respec runs immediately and the
            // dialog is never opened.
            Respec();
            return;
        }
        // Respec is handed over as the dialog's callback and the task is not awaited, so this
        // method returns before the player has answered.
        ViewManager.ConfimationMessage(Localization.TranslateDefault("ETR_LAB_RESPEC_DIALOG_TITLE"), Localization.TranslateDefault("ETR_LAB_RESPEC_DIALOG_BODY"), Respec).Forget();
    }

    /// <summary>
    /// Shared end of the direct path and the dialog path, so the sound goes with the respec in
    /// either case.
    /// </summary>
    private static void Respec()
    {
        EternityController.RespecLaboratoryUpgrades();
        EternityController.PlaySound(EternityController.Sound.Respec);
    }

    /// <summary>
    /// Bar and arrow are refreshed each frame so they move smoothly; the part after the timer check
    /// handles the texts, which cost more to produce.
    /// </summary>
    protected override void Update()
    {
        GameData d = GameController.data;
        EternityData e = d.eternity;
        float r = BarFill.Ratio(e.labPtsNow, e.labPtsNext);
        imgBar!.RectTransform.SizeDelta = new Vector2(-8, BarHeight * r);
        // An empty bar is switched off, so no zero-height pill is left to draw.
        imgBar.Enabled = r > 0;
        // The first tenth of a level counts as freshly reached. Over it the arrow grows from a
        // tenth of its size to full size and its colour moves from ArrowFresh to ArrowDone. At r =
        // 0.05 a sine-out ease gives about 0.71, hence a scale of about 0.74. Near r = 0.1 the
        // scale approaches 1, so the switch to the other branch shows no jump.
        if (r < 0.1f)
        {
            float ease = Easing.Ease(EaseMode.OutSine, r / 0.1f);
            float s = 0.1f + 0.9f * Mathf.Clamp01(ease);
            imgArrow!.Transform.LocalScale = new Vector3(s, s, 1);
            imgArrow.Color = Color.Lerp(ArrowFresh, ArrowDone, Mathf.Clamp01(ease));
        }
        else
        {
            // Sets the resting look explicitly, because the ratio can pass 0.1 between two frames
            // and leave the arrow short of its full size.
            imgArrow!.Transform.LocalScale = Vector3.One;
            imgArrow.Color = ArrowDone;
        }

        // Unscaled time keeps the texts refreshing at the same pace whatever the game's time scale
        // is.
        _textTimer -= Time.UnscaledDeltaTime;
        if (_textTimer > 0f) return;
        _textTimer = DisplayMain.TextInterval;
        double boost = GameController.inventory.BoostLabPointsGain;
        // The same trial check disables the spend buttons of the research rows, so this notice and
        // those buttons agree.
        bool restricted = EternityController.TrialLocked(TrialType.Hard, 1);
        // Written only when something they show changed: at rest nothing is formatted.
        var key = _shown.Begin();
        key.AddTextState();
        // Each value that the texts below depend on has to be added here. One left out could
        // change without the label following, since an unchanged key ends the method.
        key.Add(e.labPtsIncome); key.Add(boost); key.Add(restricted); key.Add(e.curRP); key.Add(e.maximumRP); key.Add(e.labPtsNow); key.Add(e.labPtsNext);
        if (key.Unchanged()) return;
        // Stores the new values for the next comparison. It has to come after the check, which
        // needs the previous ones.
        key.Keep();
        string income = Localization.TranslateDefault("ETR_LAB_INFO", EternityController.Num(e.labPtsIncome));
        // The multiplier is appended only above 1, so a boost of exactly 1 adds nothing to the
        // line.
        if (boost > 1) income += " <gradient=Boost>(x" + EternityController.Num(boost) + ")</gradient>";
        if (restricted)
            income += " <color=#FF6042><size=60%>(" + Localization.TranslateDefault("TRIAL_INFO_RESTRICTED") + ")";
        // The key covers several labels, so it can change while the income line stays the same;
        // this comparison then spares the label a write.
        if (income != _incomeShown)
        {
            _incomeShown = income;
            lblIncome!.Text = income;
        }
        lblRP!.SetIfChanged(Localization.TranslateDefault("ETR_LAB_RP", e.curRP.ToDefault(9, 0, 0, 0), e.maximumRP.ToDefault(9, 0, 0, 0)));
        // The level is one more than the maximum research points: with a maximum of 0 the label
        // shows level 1.
        lblLevel!.SetIfChanged(Localization.TranslateDefault("ETR_LAB_LEVEL", (e.maximumRP + 1).ToDefault(9, 0, 0, 0)));
        lblProgress!.SetIfChanged(Localization.TranslateDefault("ETR_LAB_PROGRESS", EternityController.Num(e.labPtsNow), EternityController.Num(e.labPtsNext)));
    }
}

/// <summary>One laboratory upgrade: its value, what a level adds, its price for the bulk amount, the bulk mode and the buy button.</summary>
public sealed class DisplayEternityLabUpgrade : Behaviour
{
    public const float Height = 84f;

    /// <summary>
    /// Index into laboratoryUpgrades and suffix of the localization keys. Build sets it right after
    /// adding the component, because Update reads it.
    /// </summary>
    public int id;
    public TextLabel? lblName, lblValue, lblAward, lblCost, lblAmmo;
    public Button? btnBuy, btnAmmo;

    private float _textTimer;
    private readonly FrameKey _shown = new(16);
    /// <summary>
    /// 1 for buyable, 0 for not. The starting -1 matches neither, so the first Update always paints
    /// the button.
    /// </summary>
    private int _shownBuyable = -1;

    /// <summary>
    /// Creates one row with its top edge at y and returns its component. Value, award, cost and
    /// bulk label start empty and are filled by the first Update.
    /// </summary>
    public static DisplayEternityLabUpgrade Build(RectTransform content, int id, float y)
    {
        float m = DisplayEternity.Margin;
        var row = UiStyle.Image(content, "LabUpgrade" + id, "panel_small", UiStyle.Panel);
        row.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-2 * m, Height));
        var u = row.GameObject.AddComponent<DisplayEternityLabUpgrade>();
        u.id = id;
        var icon = EternityArt.Image(row.Transform, "Icon", EternityArt.Lab, DisplayEternity.Teal);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(36, 36));
        // The key uses the zero-based id, while the text receives id + 1 as the number a player
        // would count.
        u.lblName = UiStyle.Label(row.Transform, "Name", Localization.TranslateDefault("ETR_LAB_UPGRADE_NAME_" + id, id + 1), 17, UiStyle.Ink, bold: true);
        // The width of -330 with a left inset of 58 keeps 272 free on the right. The buy button
        // reaches 260 in from that edge, so the texts stop 12 short of it.
        u.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(58, -8), new Vector2(-330, 24));
        UiStyle.Fit(u.lblName, 12);
        u.lblValue = UiStyle.Label(row.Transform, "Value", "", 15, DisplayEternity.Teal, bold: true);
        u.lblValue.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(58, -32), new Vector2(-330, 20));
        UiStyle.Fit(u.lblValue, 12);
        u.lblAward = UiStyle.Label(row.Transform, "Award", "", 14, UiStyle.Muted);
        u.lblAward.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(58, -54), new Vector2(-330, 20));
        UiStyle.Fit(u.lblAward, 12);

        u.btnAmmo = UiStyle.Button(row.Transform, "Ammo", UiStyle.PanelLight);
        u.btnAmmo.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(62, 48));
        u.lblAmmo = UiStyle.Label(u.btnAmmo.Transform, "Label", "", 16, UiStyle.Ink, TextAlignment.Center, bold: true);
        u.lblAmmo.RectTransform.Stretch();
        UiStyle.Fit(u.lblAmmo, 12);
        u.btnAmmo.OnClick.AddListener(() => u.SwitchAmmo(1));

        u.btnBuy = UiStyle.Button(row.Transform, "Buy", UiStyle.Buy);
        // Sits 80 from the right edge, 8 beyond the bulk button, which takes up 10 to 72.
        u.btnBuy.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(180, 58));
        var buyCaption = UiStyle.Label(u.btnBuy.Transform, "Caption", Localization.TranslateDefault("ETR_LAB_BUY"), 14, UiStyle.OnButton, TextAlignment.Center, bold: true);
        buyCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(-8, 18));
        u.lblCost = UiStyle.Label(u.btnBuy.Transform, "Cost", "", 16, UiStyle.OnButton, TextAlignment.Center, bold: true);
        u.lblCost.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(-8, 24));
        UiStyle.Fit(u.lblCost, 12);
        u.btnBuy.OnClick.AddListener(u.Buy);
        return u;
    }

    /// <summary>
    /// Passes on only the id; the bulk mode is already stored in the upgrade's data. Update keeps
    /// the button interactable only while CanBuyLabUpgrade returns true.
    /// </summary>
    public void Buy() => EternityController.BuyLabUpgrade(id);

    public void SwitchAmmo(int increment)
    {
        if (!Extension.SafeClick) return;
        var u = GameController.data.eternity.laboratoryUpgrades[id];
        // The mode is changed by reference in the player's data, not in this row. The label
        // follows at the next text pass, because buyAmmo is part of the key.
        VTExtensions.SwitchAmmo(ref u.buyAmmo, increment);
        EternityController.PlaySound(EternityController.Sound.ClickSecure);
    }

    protected override void Update()
    {
        var u = GameController.data.eternity.laboratoryUpgrades[id];
        // Asked each frame, ahead of the text timer, so the button reacts as soon as the upgrade
        // becomes affordable or stops being so.
        int buyable = EternityController.CanBuyLabUpgrade(id) ? 1 : 0;
        if (buyable != _shownBuyable)
        {
            _shownBuyable = buyable;
            btnBuy!.Interactable = buyable == 1;
            ((Image)btnBuy.TargetGraphic!).Color = buyable == 1 ? UiStyle.Buy : UiStyle.Disabled;
            lblCost!.Color = buyable == 1 ? UiStyle.OnButton : UiStyle.DisabledInk;
        }
        _textTimer -= Time.UnscaledDeltaTime;
        if (_textTimer > 0f) return;
        _textTimer = DisplayMain.TextInterval;
        var key = _shown.Begin();
        key.AddTextState();
        // These are the inputs of the four labels below; a label that starts to use another value
        // needs it added here.
        key.Add(u.value); key.Add(u.level); key.Add(u.valuePerOne); key.Add(u.buyAmount); key.Add(u.cost); key.Add(u.buyAmmo);
        if (key.Unchanged()) return;
        key.Keep();
        lblValue!.SetIfChanged(Localization.TranslateDefault("ETR_LAB_UPGRADE_VALUE_" + id, EternityController.Num(u.value), u.level.ToDefault(9, 0, 0, 0)));
        lblAward!.SetIfChanged(Localization.TranslateDefault("ETR_LAB_UPGRADE_AWARD", EternityController.Num(u.valuePerOne)));
        lblCost!.SetIfChanged(Localization.TranslateDefault("ETR_LAB_UPGRADE_COST", u.buyAmount.ToDefault(9, 0, 0, 0), EternityController.Num(u.cost)));
        // A mode without an entry in the table is shown as "1" instead of failing the lookup.
        lblAmmo!.SetIfChanged(Const.LABEL_BUY_AMMO.TryGetValue(u.buyAmmo, out var label) ? label : "1");
    }
}

/// <summary>One research upgrade: its level and free levels, what it does now, and the +1, +5, +10 and custom spend buttons.</summary>
public sealed class DisplayEternityRpUpgrade : Behaviour
{
    public const float Height = 100f;

    /// <summary>
    /// Index into RsPUpgrades and rpFreeLevels, and the id given to BuyRP.
    /// </summary>
    public int id;
    public TextLabel? lblName, lblDesc, lblCustom;
    /// <summary>
    /// Slots 0 to 2 are the fixed amounts and slot 3 the custom one. The slot number, not the
    /// amount, is what goes to RPAmountOf and BuyRP, so the order must match theirs.
    /// </summary>
    public readonly Button?[] btnSpend = new Button?[4];
    public Button? btnEdit;

    private float _textTimer;
    private readonly FrameKey _shown = new(16);
    /// <summary>
    /// Bit b is set when spend button b is enabled, so real masks run from 0 to 15. The starting -1
    /// is none of them and forces the first paint.
    /// </summary>
    private int _shownEnabled = -1;

    public static DisplayEternityRpUpgrade Build(RectTransform content, int id, float y)
    {
        float m = DisplayEternity.Margin;
        var row = UiStyle.Image(content, "Research" + id, "panel_small", UiStyle.Panel);
        row.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-2 * m, Height));
        var u = row.GameObject.AddComponent<DisplayEternityRpUpgrade>();
        u.id = id;
        u.lblName = UiStyle.Label(row.Transform, "Name", "", 17, UiStyle.Ink, bold: true);
        u.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -8), new Vector2(-28, 24));
        UiStyle.Fit(u.lblName, 12);
        u.lblDesc = UiStyle.Label(row.Transform, "Desc", "", 14, UiStyle.Muted);
        u.lblDesc.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -32), new Vector2(-28, 20));
        UiStyle.Fit(u.lblDesc, 12);

        // The fourth caption stays empty here because it shows the custom amount, which Update
        // writes through lblCustom.
        string[] captions = { "+1", "+5", "+10", "" };
        for (int b = 0; b < 4; b++)
        {
            var button = UiStyle.Button(row.Transform, "Spend" + b, UiStyle.Buy);
            // The row is split into five columns of a fifth each. Button b starts at b * 0.2, so
            // button 3 covers 0.6 to 0.8 and the last fifth is left for the edit button.
            button.RectTransform.Place(new Vector2(b * 0.2f, 0), new Vector2(b * 0.2f + 0.2f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-10, 38));
            // Replaces the left inset after Place: 12 for the first button, to match the row's
            // outer edge, and 4 for the others. The bottom stays at 8.
            button.RectTransform.OffsetMin = new Vector2(b == 0 ? 12 : 4, 8);
            var l = UiStyle.Label(button.Transform, "Label", captions[b], 16, UiStyle.OnButton, TextAlignment.Center, bold: true);
            l.RectTransform.Stretch();
            UiStyle.Fit(l, 12);
            if (b == 3) u.lblCustom = l;
            // A fresh copy for each pass. A lambda capturing b would share the loop variable, and
            // each button would then send 4, its value after the loop.
            int which = b;
            button.OnClick.AddListener(() => u.Buy(which));
            u.btnSpend[b] = button;
        }
        u.btnEdit = UiStyle.Button(row.Transform, "Edit", UiStyle.PanelLight);
        u.btnEdit.RectTransform.Place(new Vector2(0.8f, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(0, 38));
        u.btnEdit.RectTransform.OffsetMin = new Vector2(4, 8);
        // The top of 46 is the bottom inset of 8 plus the height of 38, so the edit button lines
        // up with the spend buttons.
        u.btnEdit.RectTransform.OffsetMax = new Vector2(-12, 46);
        var edit = UiStyle.Label(u.btnEdit.Transform, "Label", Localization.TranslateDefault("ETR_LAB_RP_EDIT"), 15, UiStyle.Ink, TextAlignment.Center, bold: true);
        edit.RectTransform.Stretch();
        UiStyle.Fit(edit, 12);
        // The handler is static because there is one custom amount for the whole laboratory;
        // editing it from any row changes the fourth button of each.
        u.btnEdit.OnClick.AddListener(EditCustomAmount);
        return u;
    }

    /// <summary>
    /// num is the slot of the button pressed, 0 to 3, not a number of points.
    /// </summary>
    public void Buy(int num)
    {
        if (!Extension.SafeClick) return;
        EternityController.BuyRP(id, num);
    }

    /// <summary>The custom amount: a number-pad dialog; a finite number is kept as its absolute value, anything else is refused with a message and the dialog stays.</summary>
    public static void EditCustomAmount()
    {
        if (!Extension.SafeClick) return;
        EternityController.PlaySound(EternityController.Sound.Open);
        // Prefills the dialog with at most two decimals, written with the same number format that
        // ValidateAmount parses with, so the suggestion can be confirmed as it stands.
        string value = GameController.data.eternity.lastRPAmount.ToString("0.##", Const.NFI);
        // The text passes ValidateAmount before it is stored, and the validator's answer decides
        // whether the dialog may close.
        ViewManager.DefaultMessageEditField(Localization.TranslateDefault("ETR_LAB_RP_DISTRIBUTION_TITLE"), "", value, ValidateAmount, text => EternityController.TrySetCustomRPAmount(text)).Forget();
    }

    /// <summary>On OK, only a finite number is taken; otherwise the dialog says so and stays open.</summary>
    public static readonly Func<DialogMessageAction, string, bool> ValidateAmount = (action, text) =>
    {
        // Only OK is checked, so the player can leave the dialog whatever is in the field.
        if (action != DialogMessageAction.Ok) return true;
        // Null becomes an empty text, which does not parse. Exponents are allowed, so 1e3 means
        // 1000, while NaN or a number too large for a double is refused.
        if (double.TryParse((text ?? "").Trim(), System.Globalization.NumberStyles.Float, Const.NFI, out double x) && double.IsFinite(x)) return true;
        ViewManager.FrontMessage(Localization.TranslateDefault("LBL_INFO"), Localization.TranslateDefault("ETR_LAB_RP_DISTRIBUTION_ERROR"));
        return false;
    };

    protected override void Update()
    {
        EternityData e = GameController.data.eternity;
        bool restricted = EternityController.TrialLocked(TrialType.Hard, 1);
        // Collects the four button states in one number, so a single comparison finds a change.
        // With amounts of 1, 5, 10 and 20 and 7 points left, bits 0 and 1 are set and the mask is
        // 3. The test for an amount above 0 matters for a custom amount of 0, which the points
        // would otherwise always cover.
        int enabled = 0;
        for (int b = 0; b < 4; b++)
            if (!restricted && e.curRP >= EternityController.RPAmountOf(b) && EternityController.RPAmountOf(b) > 0) enabled |= 1 << b;
        if (enabled != _shownEnabled)
        {
            _shownEnabled = enabled;
            for (int b = 0; b < 4; b++)
            {
                bool on = (enabled & (1 << b)) != 0;
                var button = btnSpend[b]!;
                button.Interactable = on;
                ((Image)button.TargetGraphic!).Color = on ? UiStyle.Buy : UiStyle.Disabled;
                // Relies on the caption being the button's first child, as Build creates it; a
                // child placed before it would stop the caption from changing colour.
                var l = button.Transform.GetChild(0).GetComponent<TextLabel>();
                if (l is not null) l.Color = on ? UiStyle.OnButton : UiStyle.DisabledInk;
            }
        }

        _textTimer -= Time.UnscaledDeltaTime;
        if (_textTimer > 0f) return;
        _textTimer = DisplayMain.TextInterval;
        var u = e.RsPUpgrades[id];
        BigDouble free = e.rpFreeLevels[id];
        var key = _shown.Begin();
        key.AddTextState();
        key.Add(u.level); key.Add(free); key.Add(e.challenges[6].inChallenge); key.Add(u.effectPerOne); key.Add(u.effect);
        // The softcap flag counts only for row 5, the one row that mentions it, so a change does
        // not make the other rows format again.
        key.Add(id == 5 && e.rp6softcap); key.Add(e.lastRPAmount);
        if (key.Unchanged()) return;
        key.Keep();
        string name = Localization.TranslateDefault(u.KeyName, u.level.ToDefault(9, 0, 0, 0));
        // Free levels are shown apart from the bought ones, and zero free levels add nothing.
        if (free > 0) name += " <color=#5BDBE6>+" + free.ToDefault(9, 0, 0, 0) + "</color>";
        lblName!.SetIfChanged(name);
        string desc;
        // Index 6 is the seventh challenge, the EC7 of the key. While it runs, the locked notice
        // replaces the effect numbers; the name and the custom amount are still written.
        if (e.challenges[6].inChallenge) desc = Localization.TranslateDefault("ETR_RP_UPGRADE_LOCKED_EC7");
        else
        {
            desc = Localization.TranslateDefault(u.KeyDesc, EternityController.Num(u.effectPerOne), EternityController.Num(u.effect));
            if (id == 5 && e.rp6softcap) desc += " " + Localization.TranslateDefault("ETR_RP_UPGRADE_SOFTCAPPED");
        }
        lblDesc!.SetIfChanged(desc);
        // The custom amount is shared, so each row writes the same caption here once its key sees
        // the change.
        lblCustom!.SetIfChanged("+" + BigDouble.FromDouble(e.lastRPAmount).ToDefault(9, 2, 0, 2));
    }
}
