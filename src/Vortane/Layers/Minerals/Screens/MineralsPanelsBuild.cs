/*
 * Creates the widget trees of the minerals overlays in code and connects them to the components
 * that run them. BuildAll calls one builder per panel; each builder here takes a framed area from
 * MineralsKit.PanelFrame, hides the panel, registers it in panels.panels, adds a display component
 * and stores the labels, images and buttons it makes in that component's fields. Game values are
 * not read here: the changing texts are left to those components, and clicks go straight to their
 * methods. Card, Value and Ammo supply the repeated pieces. Where a panel has two shapes, the
 * ordinary placement is set first and a WideLayout then lists the places for a wide window.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// Builds the panels that open over the minerals boards: the mineral upgrades, the polish, the refine tree
/// with the enchantments, runes and progression it leads to, and the sacrifice.
/// </summary>
public static class MineralsPanelsBuild
{
    /// <summary>
    /// Hands the same root and the same registry to every builder in turn. The six builders of this
    /// class each add their own entry to panels.panels, so a new panel needs both a call here and a
    /// key of its own in MineralsPanel.
    /// </summary>
    public static void BuildAll(RectTransform root, MineralsPanels panels)
    {
        BuildUpgrades(root, panels);
        BuildPolish(root, panels);
        DisplayRefineTree.Build(root, panels);
        BuildEnchant(root, panels);
        BuildRunes(root, panels);
        BuildProgression(root, panels);
        BuildSacrifice(root, panels);
    }

    // ---- shared -----------------------------------------------------------------------------------

    /// <summary>Writes "Bulk ×N" when the mode changed.</summary>
    public static void ShowAmmo(TextLabel? label, int mode, ref int shown)
    {
        // The caller owns the remembered mode in shown, which keeps the translation and the text
        // write from being repeated while nothing changes. With a null label shown stays as it
        // was, so the text is still written once a label exists. A caller must start shown at a
        // value that is no real mode, or the first write is skipped; after a language change the
        // old text stays until shown differs again.
        if (label is null || mode == shown) return;
        shown = mode;
        label.Text = Localization.TranslateDefault("UNI_MIN_BULK", MineralsUi.AmmoLabel(mode));
    }

    /// <summary>
    /// Gives the bare icon name; the builders here put "min:" in front of it, so the prefix must
    /// not be added to these strings. Any type without an arm of its own gets the knuckles instead
    /// of an exception.
    /// </summary>
    public static string WeaponIcon(PolishUpgradeType type) => type switch
    {
        PolishUpgradeType.Sword => "sword",
        PolishUpgradeType.Axe => "axe",
        PolishUpgradeType.Spear => "spear",
        PolishUpgradeType.Bow => "bow",
        _ => "knuckles",
    };

    /// <summary>
    /// One tint per weapon, in the order of the enum's numbers. BuildPolish indexes it by the
    /// type's number and BuildEnchant by the position in MineralsKeys.Weapons, so the two panels
    /// agree only while that list follows the enum order. A sixth weapon needs a sixth colour, or
    /// the build stops with an index out of range.
    /// </summary>
    public static readonly Color[] WeaponColors =
    {
        new(0.72f, 0.84f, 1f), new(1f, 0.7f, 0.42f), new(0.66f, 1f, 0.7f), new(0.95f, 0.82f, 0.5f), new(1f, 0.6f, 0.75f),
    };

    /// <summary>A colour lightened enough to be read on the dark panels (the black and dark purple gems).</summary>
    public static Color Legible(Color c)
    {
        // Perceived brightness with green weighted most and blue least. The weights add up to 1,
        // so white gives 1 and black 0, on the same scale as the 0.55 threshold below.
        float lum = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        // The darker the colour, the larger the step towards white, up to 0.8 for black. A
        // brightness of 0.275 gives (0.55 - 0.275) / 0.55 * 0.8 = 0.4, so the colour moves 40% of
        // the way. Just under the threshold the step is close to 0, which avoids a visible jump
        // between colours that are changed and colours that are not.
        return lum >= 0.55f ? c : Color.Lerp(c, Color.White, (0.55f - lum) / 0.55f * 0.8f);
    }

    /// <summary>
    /// A row for a scrolling column. It is given a height and no place, since its position and
    /// width are the column's business; what goes inside can therefore be anchored to the card's
    /// edges.
    /// </summary>
    private static Image Card(Transform parent, string name, float height)
    {
        var card = MineralsKit.Panel(parent, name);
        MineralsKit.Height(card, height);
        return card;
    }

    /// <summary>A value with its caption over it, at a fixed place of a card.</summary>
    private static MineralsText Value(Transform card, string name, string captionKey, Color color, float x, float width, string? icon = null)
    {
        // The text starts at x unless an icon takes that spot. In the upgrades head the first chip
        // has x = 12, so its text starts at 48 and ends at 248, just before the next chip at 250.
        // The width argument covers the text alone and not the icon's 36 units.
        float left = x;
        if (icon is not null)
        {
            var pic = MineralsKit.Image(card, name + "Icon", icon, color);
            // Place takes the lower anchor, the upper anchor, the pivot, the offset and the size.
            // With both anchors on one point, as here, the size is the real size; where the
            // anchors span an edge, the size is added to the span, so a width of -24 around a
            // central pivot leaves 12 units free on each side.
            pic.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(28, 28));
            // 28 units of icon and a gap of 8.
            left += 36;
        }
        // The caption is translated once, while building, and upper-cased with the invariant
        // culture so that the result does not depend on the culture set on the machine. The value
        // below it starts without text and is returned for the display component to fill.
        var caption = MineralsKit.Label(card, name + "Caption", Localization.TranslateDefault(captionKey).ToUpperInvariant(), 13, MineralsKit.Caption, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(left, -8), new Vector2(width, 17));
        var value = MineralsKit.Text(card, name, 18, color, bold: true);
        value.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(left, -26), new Vector2(width, 24));
        return value;
    }

    /// <summary>
    /// The caption comes back through an out argument so that the caller can store it in its
    /// display component, which later rewrites it. The right offset exists for heads that have
    /// another button at their edge: the polish head passes -186, which is the reset button's 8 of
    /// margin and 170 of width plus a gap of 8.
    /// </summary>
    private static Button Ammo(Transform card, out TextLabel caption, Action onClick, float right = -10f)
    {
        // The cast needs a parent that is a UI object; a plain Transform would throw here.
        var b = MineralsKit.AmmoButton((RectTransform)card, "Bulk", out caption);
        b.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(right, 0), new Vector2(104, 44));
        b.OnClick.AddListener(onClick);
        return b;
    }

    // ---- mineral upgrades ------------------------------------------------------------------------------

    private static readonly string[] UpgradeIcons =
    {
        "upgrade", "grid", "grid", "dust", "sparkle", "diamond", "coin", "merge", "magnet", "magnet", "diamond", "polish", "auto", "merge", "magnet",
    };

    /// <summary>
    /// Fixed head on top, scrolling list of upgrades below it. The head's component shows the two
    /// currencies and the bulk mode, while each row looks after itself.
    /// </summary>
    private static void BuildUpgrades(RectTransform root, MineralsPanels panels)
    {
        var area = MineralsKit.PanelFrame(root, "Upgrades", "UNI_MIN_UPG_TITLE", "min:upgrade", MineralsKit.VP, panels, out var panel);
        // Hidden before any of its contents are made, so a freshly built panel is not on screen
        // until something opens it.
        panel.SetActive(false);
        // The entry under this key is how the panel can be found again after the build; the local
        // variable ends with this method.
        panels.panels[MineralsPanel.Upgrades] = panel;

        var head = MineralsKit.Panel(area, "Head");
        // Anchored along the top edge, 60 high, with 12 units free at either side.
        head.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-24, 60));
        var header = head.GameObject.AddComponent<DisplayMineralsUpgradesHeader>();
        header.lblVp = Value(head.Transform, "ValuePoints", "UNI_MIN_CHIP_VP", MineralsKit.VP, 12, 200, "min:diamond");
        header.lblMagnets = Value(head.Transform, "Magnets", "UNI_MIN_CHIP_MAGNETS", MineralsKit.Magnet, 250, 160, "min:magnet");
        // The caption is written straight into the header through out, which the language allows
        // for a field but not for a property, so lblBuyUpgradeAmmo has to stay a field. The click
        // moves the mode on by one step.
        Ammo(head.Transform, out header.lblBuyUpgradeAmmo, () => header.SwitchUpgradeAmmo(1));

        var listArea = UiFactory.Rect(area, "List").Stretch();
        // Leaves the top 68 units to the head: its height of 60 and a gap of 8. Change the two
        // together.
        listArea.OffsetMax = new Vector2(0, -68);
        var column = MineralsKit.ScrollList(listArea, "Rows", out _, 8f);
        // The rows stand in the order of MineralsKeys.Upgrades, which need not be the enum's
        // numeric order, because each row finds its icon and colour by its own type.
        foreach (var type in MineralsKeys.Upgrades) UpgradeRow(column, type);
    }

    /// <summary>
    /// Fills one card with two layers that cover the same space, the open upgrade and its locked
    /// version. The row component receives both containers and can swap them without rebuilding
    /// anything.
    /// </summary>
    private static void UpgradeRow(RectTransform column, MineralUpgradeType type)
    {
        var card = Card(column, type.ToString(), 80f);
        var row = card.GameObject.AddComponent<DisplayMineralsUpgrade>();
        // The component cannot tell which upgrade it stands for until this is set; the build adds
        // one component per type and this field is what sets them apart.
        row.type = type;
        var open = UiFactory.Rect(card.Transform, "Upgrade").Stretch();
        row.ctnUpgrade = open.GameObject;
        // The colour is decided by the numeric order of the enum: VPGain and everything after it
        // take the magnet colour, everything before it the value point colour. A new member
        // therefore gets its colour from where it is inserted.
        bool magnets = (int)type >= (int)MineralUpgradeType.VPGain;
        var color = magnets ? MineralsKit.Magnet : MineralsKit.VP;
        // The type's number is the index into the table of 15 icon names, so the table must follow
        // the enum's order and grow with it. A number above 14 would throw and end the build.
        var icon = MineralsKit.Image(open, "Icon", "min:" + UpgradeIcons[(int)type], color);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(34, 34));
        row.lblName = MineralsKit.Text(open, "Name", 18, UiStyle.Ink, bold: true);
        // The anchors span the card, so the width is the card's less 360: 60 on the left for the
        // icon and 300 on the right for the level and the buy button.
        row.lblName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(60, -10), new Vector2(-60 - 300, 26));
        row.lblLevel = MineralsKit.Text(open, "Level", 14, MineralsKit.Caption, TextAlignment.Right, bold: true);
        // 214 from the right edge clears the buy button: 10 of margin, 196 of button and a gap of
        // 8.
        row.lblLevel.Label.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-214, -12), new Vector2(90, 22));
        row.lblLevels = MineralsKit.Label(open, "Levels", "", 16, color);
        // Starts empty and runs along the bottom, ending at the same 214 units from the right as
        // the level text above it.
        row.lblLevels.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(60, 10), new Vector2(-60 - 214, 26));
        // No icon is passed, so the caption has the button to itself; it is kept as lblCost and
        // may wrap, because the price can need more than one line.
        row.btnBuy = MineralsKit.Button(open, "Buy", UiStyle.Buy, null, out row.lblCost, 15f);
        row.btnBuy.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(196, 58));
        row.lblCost.Label.Wrapping = true;
        // Bound to this row's own component, so the click needs no type argument.
        row.btnBuy.OnClick.AddListener(row.Buy);

        var locked = UiFactory.Rect(card.Transform, "Locked").Stretch();
        row.ctnLocked = locked.GameObject;
        var lockIcon = MineralsKit.Image(locked, "Icon", "lock", UiStyle.Faint);
        lockIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(26, 26));
        // The locked layer uses plain labels translated here, once. The open layer's name is a
        // text held by the row, so the two names are filled in different ways even though they
        // occupy the same place.
        var lockName = MineralsKit.Label(locked, "Name", Localization.TranslateDefault(Corvex.LocalizationExtension.GetEntry(type)), 18, UiStyle.DisabledInk, bold: true);
        lockName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(60, -10), new Vector2(-80, 26));
        var lockText = MineralsKit.Label(locked, "Text", Localization.TranslateDefault("UNI_MIN_UPG_LOCKED"), 15, UiStyle.Muted);
        lockText.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(60, 12), new Vector2(-80, 24));
        // The open layer is the starting state. Both layers must not be active together, since
        // their names are drawn in the same spot.
        locked.GameObject.SetActive(false);
    }

    // ---- polish ----------------------------------------------------------------------------------------

    private static void BuildPolish(RectTransform root, MineralsPanels panels)
    {
        var area = MineralsKit.PanelFrame(root, "Polish", "UNI_MIN_POLISH_PANEL_TITLE", "min:polish", MineralsKit.PP, panels, out var panel);
        panel.SetActive(false);
        panels.panels[MineralsPanel.Polish] = panel;
        // Body fills the framed area and carries the screen component as well as the wide layout
        // added at the end, so everything either of them refers to lives under one object.
        var holder = UiFactory.Rect(area, "Body").Stretch();
        var screen = holder.GameObject.AddComponent<DisplayMineralsPolish>();

        var head = MineralsKit.Panel(holder, "Points");
        head.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-24, 66));
        var icon = MineralsKit.Image(head.Transform, "Icon", "min:sparkle", MineralsKit.PP);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(30, 30));
        screen.lblPP = MineralsKit.Text(head.Transform, "PP", 19, MineralsKit.PP, bold: true);
        // Ends 300 units from the right edge. The two buttons reach 186 + 104 = 290 units in,
        // which leaves 10 between the text and the bulk button.
        screen.lblPP.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(52, -8), new Vector2(-52 - 300, 26));
        screen.lblPPAfterPrestige = MineralsKit.Text(head.Transform, "Next", 15, UiStyle.Ink);
        screen.lblPPAfterPrestige.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(52, 8), new Vector2(-52 - 300, 22));
        Ammo(head.Transform, out screen.lblBuyAmmo, () => screen.SwitchAmmo(1), -186);
        var polish = MineralsKit.Button(head.Transform, "PolishReset", UiStyle.Prestige, "min:polish", out var polishCaption, 17f);
        polish.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(170, 48));
        // Passes a localisation key where the share buttons of the sacrifice pass finished text
        // through Plain.
        polishCaption.Key("UNI_MIN_POLISH_BTN");
        polish.OnClick.AddListener(screen.PolishPrestige);

        // The five weapons, side by side.
        var weapons = MineralsKit.Row(holder, "Weapons", -76, 112, 8f);
        // The buttons are not placed one by one; the row made above spreads them. It starts at
        // -76, which is the head's height of 66 and a gap of 10.
        foreach (var type in MineralsKeys.Weapons)
        {
            var b = UiStyle.Button(weapons, type.ToString(), DisplayMineralsPolishWeapon.Fill);
            var w = b.GameObject.AddComponent<DisplayMineralsPolishWeapon>();
            w.type = type;
            // The button's own background doubles as the selection mark, so no extra image is
            // needed. The cast holds as long as UiStyle.Button uses an Image as its target
            // graphic; another graphic would throw here.
            w.imgSelect = (Image)b.TargetGraphic!;
            // Indexed by the type's number and not by the position in the loop, so the order of
            // MineralsKeys.Weapons does not matter on this panel.
            var pic = MineralsKit.Image(b.Transform, "Icon", "min:" + WeaponIcon(type), WeaponColors[(int)type]);
            pic.RectTransform.At(0.5f, 1f, 0, -26, 36, 36);
            w.lblName = MineralsKit.Text(b.Transform, "Name", 15, UiStyle.Ink, TextAlignment.Center, bold: true);
            w.lblName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(-6, 20));
            w.lblLevel = MineralsKit.Text(b.Transform, "Level", 14, MineralsKit.Gold, TextAlignment.Center, bold: true);
            w.lblLevel.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -68), new Vector2(-6, 18));
            w.lblSelect = MineralsKit.Text(b.Transform, "Select", 13, MineralsKit.Caption, TextAlignment.Center);
            w.lblSelect.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(-6, 18));
            // Each button selects its own weapon; the card below is shared by all of them and is
            // filled by the screen component.
            b.OnClick.AddListener(w.Select);
        }

        // The selected weapon.
        var card = MineralsKit.Panel(holder, "Weapon");
        // The tops follow from the heights above with gaps of 10: the weapon row ends at 76 + 112
        // = 188, so this card starts at 198; it ends at 198 + 196 = 394, so the milestones start
        // at 404. Changing one height means moving everything under it.
        card.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -198), new Vector2(-24, 196));
        var glow = MineralsKit.Image(card.Transform, "Glow", "glow", MineralsKit.PP.GetWithAlpha(0.25f));
        // Same centre as the weapon icon made next. The glow comes first so that the icon lies on
        // top of it.
        glow.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(62, -62), new Vector2(110, 110));
        // The sword and the white tint are just what the image is created with; the screen holds
        // the image so that it can follow the selected weapon.
        screen.imgWeapon = MineralsKit.Image(card.Transform, "Icon", "min:sword", Color.White);
        screen.imgWeapon.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(62, -62), new Vector2(64, 64));
        screen.lblWeaponName = MineralsKit.Text(card.Transform, "Name", 22, MineralsKit.PP, bold: true);
        screen.lblWeaponName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(122, -14), new Vector2(-134, 30));
        screen.lblCurrentLevel = MineralsKit.Text(card.Transform, "Level", 16, MineralsKit.Gold, bold: true);
        screen.lblCurrentLevel.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(122, -46), new Vector2(-134, 22));
        var enhanced = UiFactory.Rect(card.Transform, "Enhanced");
        enhanced.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(122, -70), new Vector2(-134, 22));
        // Despite its prefix this field holds the whole line, icon and text together, so that both
        // can be hidden in one step.
        screen.lblEnhanceLevelInfo = enhanced.GameObject;
        var enhancedIcon = MineralsKit.Image(enhanced, "Icon", "min:enchant", MineralsKit.RfP);
        enhancedIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(18, 18));
        screen.lblEnhanceLevel = MineralsKit.Text(enhanced, "Text", 15, MineralsKit.RfP, bold: true);
        screen.lblEnhanceLevel.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(-24, 0));
        screen.lblWeaponBonus = MineralsKit.Text(card.Transform, "Bonus", 17, UiStyle.Ink);
        screen.lblWeaponBonus.Label.Wrapping = true;
        screen.lblWeaponBonus.Label.Alignment = TextAlignment.TopLeft;
        // The width stops 244 units short of the right edge: 12 of margin and 220 of buy button,
        // plus a gap of 12. The wide layout below gives the text nearly the full width, as the
        // button moves to the foot there.
        screen.lblWeaponBonus.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -124), new Vector2(-260, 56));
        screen.btnBuy = MineralsKit.Button(card.Transform, "Buy", UiStyle.Buy, null, out screen.lblBuy, 16f);
        screen.btnBuy.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-12, 14), new Vector2(220, 56));
        screen.lblBuy.Label.Wrapping = true;
        screen.btnBuy.OnClick.AddListener(screen.Buy);

        // The milestones of the selected weapon (levels 10, 25, 50 and 100).
        var milestones = MineralsKit.Panel(holder, "Milestones");
        // 60 units for the title and the edges, and four rows of 78 each (70 of row and 8 of gap),
        // 372 in all. The constant for the wide window repeats this sum and has to change with it.
        milestones.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -404), new Vector2(-24, 60 + 4 * 78));
        var title = MineralsKit.Label(milestones.Transform, "Title", Localization.TranslateDefault("UNI_MIN_POLISH_MILESTONES"), 18, MineralsKit.Gold, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -12), new Vector2(-32, 26));
        // PolishUpgrade.MilestoneLevels must have at least four entries. The last row, i = 3,
        // starts at -48 - 234 = -282 and ends at -352, inside the 372 of the panel.
        for (int i = 0; i < 4; i++)
        {
            var rowBack = MineralsKit.Image(milestones.Transform, "Milestone" + i, "panel_small", DisplayMineralsPolishMilestone.Waiting);
            rowBack.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -48 - i * 78), new Vector2(-24, 70));
            var m = rowBack.GameObject.AddComponent<DisplayMineralsPolishMilestone>();
            m.id = i;
            // The row's background is also its state image, which lets the component recolour the
            // whole row.
            m.imgState = rowBack;
            // The level number is formatted into a fixed label here, since it is the same for
            // every weapon; the text beside it differs per weapon and is left to the component.
            var level = MineralsKit.Label(rowBack.Transform, "Level", Localization.TranslateDefault("UNI_MIN_POLISH_MILESTONE_LEVEL", PolishUpgrade.MilestoneLevels[i]), 15, MineralsKit.Gold, TextAlignment.Center, bold: true);
            level.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(74, 0));
            m.lblMilestone = MineralsKit.Text(rowBack.Transform, "Text", 16, UiStyle.Ink);
            m.lblMilestone.Label.Wrapping = true;
            m.lblMilestone.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(88, 0), new Vector2(-88 - 50, -10));
            // The lock and the check mark below share the right edge of the row, and neither is
            // switched off here. The component is given both objects so that it can show the one
            // that applies.
            var pending = MineralsKit.Image(rowBack.Transform, "Pending", "lock", new Color(1f, 1f, 1f, 0.45f));
            pending.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(22, 22));
            m.goPending = pending.GameObject;
            var done = MineralsKit.Image(rowBack.Transform, "Completed", "check", new Color(0.6f, 1f, 0.55f));
            done.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(26, 26));
            m.goCompleted = done.GameObject;
        }

        // A wide window: the selected weapon and its milestones side by side under the weapons, as tall as
        // each other, the weapon's bonus across its card and its buy button across its foot.
        const float milestonesHeight = 60 + 4 * 78;
        // Each call pairs one rectangle with its anchors, pivot, offset and size for a wide
        // window; the places set earlier belong to the ordinary one. Card and milestones take half
        // the width each, and 12 units outside with 18 off the half leave 6 on either side of the
        // middle, a gap of 12. In the taller card the bonus text ends at 124 + 150 = 274, above
        // the button, whose top is at 372 - 70 = 302.
        holder.GameObject.AddComponent<WideLayout>()
            .Wide(card.RectTransform, new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(12, -198), new Vector2(-18, milestonesHeight))
            .Wide(milestones.RectTransform, new Vector2(0.5f, 1), Vector2.One, Vector2.One, new Vector2(-12, -198), new Vector2(-18, milestonesHeight))
            .Wide(screen.lblWeaponBonus!.Label.RectTransform, new Vector2(0, 1), Vector2.One, new Vector2(0, 1), new Vector2(16, -124), new Vector2(-32, 150))
            .Wide(screen.btnBuy!.RectTransform, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(-24, 56));
    }

    // ---- enchantments ---------------------------------------------------------------------------------

    private static void BuildEnchant(RectTransform root, MineralsPanels panels)
    {
        // One card per weapon under a head and a short introduction. The cards sit at fixed places
        // and do not scroll, so a longer weapon list would grow downwards past the area.
        var area = MineralsKit.PanelFrame(root, "Enchant", "UNI_MIN_ENCH_TITLE", "min:enchant", MineralsKit.RfP, panels, out var panel);
        panel.SetActive(false);
        panels.panels[MineralsPanel.Enchant] = panel;
        var head = MineralsKit.Panel(area, "Head");
        head.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-24, 60));
        // The head's component handles the points and the bulk mode; buying is done by the item
        // component on each card.
        var header = head.GameObject.AddComponent<DisplayMineralsPolishEnhance>();
        header.lblRfp = Value(head.Transform, "RefinePoints", "UNI_MIN_CHIP_RFP", MineralsKit.RfP, 12, 300, "min:flask");
        Ammo(head.Transform, out header.lblAmmo, () => header.SwitchAmmo(1));
        var intro = MineralsKit.Label(area, "Intro", Localization.TranslateDefault("UNI_MIN_ENCH_INTRO"), 15, MineralsKit.Caption);
        intro.Wrapping = true;
        // Starts 8 under the head and ends at 68 + 44 = 112, which leaves 8 before the first card
        // at 120.
        intro.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -68), new Vector2(-40, 44));
        for (int i = 0; i < MineralsKeys.Weapons.Length; i++)
        {
            var type = MineralsKeys.Weapons[i];
            var card = MineralsKit.Panel(area, type.ToString());
            // Cards are 100 high with a gap of 8, hence the step of 108: the third card, i = 2,
            // starts at -336.
            card.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -120 - i * 108), new Vector2(-24, 100));
            var item = card.GameObject.AddComponent<DisplayMineralsPolishEnchanceItem>();
            item.type = type;
            // The colour goes by position in the list here, while the icon goes by type. They
            // match because the list is expected in the enum's order.
            var pic = MineralsKit.Image(card.Transform, "Icon", "min:" + WeaponIcon(type), WeaponColors[i]);
            pic.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(44, 44));
            item.lblName = MineralsKit.Text(card.Transform, "Name", 19, UiStyle.Ink, bold: true);
            // Keeps clear of 72 units of icon on the left and 220 on the right, where the button
            // takes 10 of margin and 200 of width.
            item.lblName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(72, -10), new Vector2(-72 - 220, 26));
            item.lblLevel = MineralsKit.Text(card.Transform, "Level", 15, MineralsKit.Gold, bold: true);
            item.lblLevel.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(72, -40), new Vector2(-72 - 220, 22));
            item.lblEffect = MineralsKit.Text(card.Transform, "Effect", 15, MineralsKit.RfP);
            item.lblEffect.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(72, 10), new Vector2(-72 - 220, 24));
            item.btnEnchance = MineralsKit.Button(card.Transform, "Enchant", new Color(0.42f, 0.28f, 0.7f), null, out item.lblCost, 15f);
            item.btnEnchance.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(200, 58));
            item.lblCost.Label.Wrapping = true;
            // The click is bound to this card's item, so each button enchants its own weapon.
            item.btnEnchance.OnClick.AddListener(item.Enchance);
        }
    }

    // ---- runes ----------------------------------------------------------------------------------------

    private static void BuildRunes(RectTransform root, MineralsPanels panels)
    {
        var area = MineralsKit.PanelFrame(root, "Runes", "UNI_MIN_RUNE_TITLE", "min:sun", MineralsKit.Sun, panels, out var panel);
        panel.SetActive(false);
        panels.panels[MineralsPanel.Runes] = panel;
        var holder = UiFactory.Rect(area, "Body").Stretch();
        var screen = holder.GameObject.AddComponent<DisplayMineralsRuneUpgrades>();
        var head = MineralsKit.Panel(holder, "Head");
        head.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-24, 60));
        // Without an icon the texts start exactly at x, so the three values cover 12 to 162, 172
        // to 322 and 332 to 482, each 10 apart.
        screen.lblRfP = Value(head.Transform, "RefinePoints", "UNI_MIN_CHIP_RFP", MineralsKit.RfP, 12, 150);
        screen.lblPP = Value(head.Transform, "PolishPoints", "UNI_MIN_CHIP_PP", MineralsKit.PP, 172, 150);
        screen.lblLocalGS = Value(head.Transform, "Speed", "UNI_MIN_RUNE_SPEED", UiStyle.Ink, 332, 150);
        Ammo(head.Transform, out screen.lblAmmo, () => screen.SwitchAmmo(1));
        // The sun block is 540 high and ends at 608. The moon starts at 68 + 568 - 20 = 616, which
        // leaves 8 between them. The returned rectangles are needed for the wide layout, where
        // both blocks start at 68 and take half the width each.
        var sunBlock = RuneBlock(screen, holder, true, -68);
        var moonBlock = RuneBlock(screen, holder, false, -68 - 568 + 20);
        // A wide window: the sun and the moon side by side.
        holder.GameObject.AddComponent<WideLayout>()
            .Wide(sunBlock, new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(12, -68), new Vector2(-18, 540))
            .Wide(moonBlock, new Vector2(0.5f, 1), Vector2.One, Vector2.One, new Vector2(-12, -68), new Vector2(-18, 540));
    }

    /// <summary>
    /// Builds the sun or the moon block from the same pattern. The flag picks the colour, icon and
    /// captions, the screen fields that receive the widgets, and the half of the shared slot arrays
    /// that is filled; y is used for the ordinary window alone, since the wide layout brings its
    /// own place.
    /// </summary>
    private static RectTransform RuneBlock(DisplayMineralsRuneUpgrades screen, RectTransform holder, bool sun, float y)
    {
        var color = sun ? MineralsKit.Sun : MineralsKit.Moon;
        var card = MineralsKit.Panel(holder, sun ? "Sun" : "Moon");
        card.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-24, 540));
        var glow = MineralsKit.Image(card.Transform, "Glow", "glow", color.GetWithAlpha(0.3f));
        glow.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(50, -50), new Vector2(96, 96));
        var icon = MineralsKit.Image(card.Transform, "Icon", sun ? "min:sun" : "min:moon", color);
        icon.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(50, -50), new Vector2(54, 54));
        var title = MineralsKit.Label(card.Transform, "Title", Localization.TranslateDefault(sun ? "UNI_MIN_CHIP_SUN" : "UNI_MIN_CHIP_MOON"), 15, MineralsKit.Caption, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(96, -12), new Vector2(-110, 20));
        var count = MineralsKit.Text(card.Transform, "Count", 24, color, bold: true);
        count.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(96, -32), new Vector2(-110, 30));
        var generation = MineralsKit.Text(card.Transform, "Generation", 15, UiStyle.Ink);
        generation.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(96, -64), new Vector2(-110, 22));
        // Two images come back: the returned one is the part that shows progress and goes to the
        // screen, the out one is the frame around it, and that is the one to place.
        var bar = MineralsKit.Bar(card.Transform, "Progress", color, out var back);
        back.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -104), new Vector2(-110, 14));
        var pc = MineralsKit.Text(card.Transform, "Percent", 14, UiStyle.Ink, TextAlignment.Right, bold: true);
        pc.Label.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -98), new Vector2(84, 24));
        // The block's widgets were made in local variables because their targets differ per side.
        // Both branches must fill the same four kinds of field, or one side would have nothing to
        // update.
        if (sun)
        {
            screen.lblSunRunes = count;
            screen.lblSunGeneration = generation;
            screen.imgExpSun = bar;
            screen.lblSunPc = pc;
        }
        else
        {
            screen.lblMoonRunes = count;
            screen.lblMoonGeneration = generation;
            screen.imgExpMoon = bar;
            screen.lblMoonPc = pc;
        }
        for (int i = 0; i < 4; i++)
        {
            // Sun upgrades take slots 0 to 3 and moon upgrades 4 to 7, in the same order of types:
            // the moon's third upgrade is 4 + 2 = slot 6. The screen's three arrays must exist
            // with at least eight places before this runs, because they are filled here and not
            // created.
            int slot = (sun ? 0 : 4) + i;
            var type = MineralsKeys.RuneUpgrades[i];
            var row = MineralsKit.Image(card.Transform, type.ToString(), "panel_small", new Color(0f, 0f, 0f, 0.25f));
            // Rows are 92 high at a step of 100. The fourth ends at 128 + 300 + 92 = 520, inside
            // the block's 540.
            row.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -128 - i * 100), new Vector2(-20, 92));
            // The key is made from the enum member's name, as in UNI_MIN_RUNE_NAME_ followed by
            // the name in capitals, so renaming a member also means renaming its translation
            // entry.
            var name = MineralsKit.Label(row.Transform, "Name", Localization.TranslateDefault("UNI_MIN_RUNE_NAME_" + type.ToString().ToUpperInvariant()), 17, UiStyle.Ink, bold: true);
            name.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -10), new Vector2(-14 - 214, 24));
            var effect = MineralsKit.Text(row.Transform, "Effect", 15, color);
            effect.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(14, 12), new Vector2(-14 - 214, 40));
            effect.Label.Wrapping = true;
            screen.lblUpgradeEffects[slot] = effect;
            var buy = MineralsKit.Button(row.Transform, "Buy", UiStyle.Buy, null, out var cost, 15f);
            buy.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(200, 60));
            cost.Label.Wrapping = true;
            screen.lblUpgradeCosts[slot] = cost;
            screen.btnsBuy[slot] = buy;
            // slot is declared inside the loop, so each handler keeps its own number. Capturing i
            // here would make every button see the value left after the loop, which is 4.
            buy.OnClick.AddListener(() => screen.Buy(slot));
        }
        return card.RectTransform;
    }

    // ---- special progression -------------------------------------------------------------------------

    private static void BuildProgression(RectTransform root, MineralsPanels panels)
    {
        // A head with the points and the bulk mode, and a scrolling list with one card per colour.
        // The header component sits on the body and not on the head, unlike in the upgrades panel.
        var area = MineralsKit.PanelFrame(root, "Progression", "UNI_MIN_SMP_TITLE", "min:progress", MineralsKit.RfP, panels, out var panel);
        panel.SetActive(false);
        panels.panels[MineralsPanel.Progression] = panel;
        var holder = UiFactory.Rect(area, "Body").Stretch();
        var header = holder.GameObject.AddComponent<DisplaySpecialMineralsProgression>();
        var head = MineralsKit.Panel(holder, "Head");
        head.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-24, 60));
        header.lblRfP = Value(head.Transform, "RefinePoints", "UNI_MIN_CHIP_RFP", MineralsKit.RfP, 12, 300, "min:flask");
        Ammo(head.Transform, out header.lblAmmo, () => header.SwitchAmmo(1));
        var listArea = UiFactory.Rect(holder, "List").Stretch();
        // Room for the head: 60 units and a gap of 8.
        listArea.OffsetMax = new Vector2(0, -68);
        var column = MineralsKit.ScrollList(listArea, "Rows", out _, 8f);
        foreach (var c in MineralsKeys.Colours)
        {
            var card = Card(column, c.ToString(), 100f);
            // The header is given the whole black card in addition to the card's own item
            // component, so it can treat that row apart from the others, for instance by hiding
            // it.
            if (c == SpecialMineralType.Black) header.goBlackGem = card.GameObject;
            var item = card.GameObject.AddComponent<DisplaySpecialMineralsProgressionItem>();
            item.type = c;
            // Glow, gem and shine share one centre, 46 units from the left, and are made from back
            // to front. The gem is created without a picture and in white; the item holds glow and
            // gem so that it can dress them for its colour.
            item.imgGlow = MineralsKit.Image(card.Transform, "Glow", "glow", Color.White);
            item.imgGlow.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(46, 0), new Vector2(92, 92));
            item.imgGem = MineralsKit.Image(card.Transform, "Gem", null, Color.White);
            item.imgGem.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(46, 0), new Vector2(56, 56));
            // Kept out of the item's fields, as the highlight is the same for all colours.
            var shine = MineralsKit.Image(card.Transform, "Shine", "min:gem_shine", new Color(1f, 1f, 1f, 0.8f));
            shine.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(46, 0), new Vector2(56, 56));
            item.lblName = MineralsKit.Text(card.Transform, "Name", 18, Color.White, bold: true);
            item.lblName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(90, -8), new Vector2(-90 - 320, 24));
            item.lblBaseLvl = MineralsKit.Text(card.Transform, "BaseLevel", 14, MineralsKit.Gold, TextAlignment.Right, bold: true);
            item.lblBaseLvl.Label.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-212, -10), new Vector2(110, 20));
            item.lblEffect = MineralsKit.Text(card.Transform, "Effect", 15, UiStyle.Ink);
            // Leaves 212 units on the right for the button: 10 of margin, 196 of width and a gap
            // of 6. The bar and its text use the same limit.
            item.lblEffect.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(90, -34), new Vector2(-90 - 212, 22));
            var bar = MineralsKit.Bar(card.Transform, "Exp", Color.White, out var back);
            // The bar lies from 30 to 42 above the card's foot and its text from 6 to 26, so the
            // numbers stand under the bar.
            back.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(90, 30), new Vector2(-90 - 212, 12));
            item.imgExp = bar;
            item.lblExp = MineralsKit.Text(card.Transform, "ExpText", 13, MineralsKit.Caption);
            item.lblExp.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(90, 6), new Vector2(-90 - 212, 20));
            item.btnUpgrade = MineralsKit.Button(card.Transform, "Upgrade", UiStyle.Buy, null, out item.lblCost, 15f);
            item.btnUpgrade.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(196, 60));
            item.lblCost.Label.Wrapping = true;
            // Bound to the item of this card, which knows its colour through the type set above.
            item.btnUpgrade.OnClick.AddListener(item.Upgrade);
        }
    }

    // ---- sacrifice -------------------------------------------------------------------------------------

    private static void BuildSacrifice(RectTransform root, MineralsPanels panels)
    {
        // Two areas in one body: a strip of tabs to choose a colour and a card that shows the
        // chosen one, with a flush bar at the foot that starts hidden.
        var area = MineralsKit.PanelFrame(root, "Sacrifice", "UNI_MIN_SACRI_TITLE", "min:flame", new Color(1f, 0.5f, 0.42f), panels, out var panel);
        panel.SetActive(false);
        panels.panels[MineralsPanel.Sacrifice] = panel;
        var holder = UiFactory.Rect(area, "Body").Stretch();
        // The body is switched off before the screen component is added and on again as the last
        // step of the method. Without this the component could be active while most of its fields
        // are still null. New parts belong between the two calls.
        holder.GameObject.SetActive(false);
        var screen = holder.GameObject.AddComponent<DisplaySpecialMineralsSacrifice>();

        // The ten colours.
        var tabs = UiFactory.Rect(holder, "Colours");
        tabs.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-24, 74));
        // Created before the cells, because every tab is given this router and is added to it
        // inside the loop.
        var router = tabs.GameObject.AddComponent<TabRouter>();
        // Each cell's share of the strip. With ten colours w is 0.1, so the cell at i = 3 runs
        // from 0.3 to 0.4 of the width; the cells have no size of their own and stretch with the
        // window.
        float w = 1f / MineralsKeys.Colours.Length;
        for (int i = 0; i < MineralsKeys.Colours.Length; i++)
        {
            var cell = UiFactory.Rect(tabs, MineralsKeys.Colours[i].ToString());
            cell.Place(new Vector2(w * i, 0), new Vector2(w * (i + 1), 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            // Glow and level badge are not stored in a field here, so code that needs them has to
            // look under the cell. Keep the child names and their order with that in mind.
            var glow = MineralsKit.Image(cell, "img_glow", "glow", Color.White);
            glow.RectTransform.At(0.5f, 0.6f, 0, 0, 64, 64);
            // Asks for raycasts because the gem is the target graphic of the cell's button and has
            // to catch the click; the other images of the cell do not ask for them.
            var gem = MineralsKit.Image(cell, "Gem", null, Color.White, raycast: true);
            gem.RectTransform.At(0.5f, 0.6f, 0, 0, 42, 42);
            var selectedRing = MineralsKit.Image(cell, "Selected", "pill", Color.White);
            selectedRing.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(34, 4));
            var button = cell.GameObject.AddComponent<Button>();
            button.TargetGraphic = gem;
            // The button brings no tint of its own, which leaves the look of the cell to the tab's
            // graphic mode and avoids two owners for one colour.
            button.Transition = SelectionTransition.None;
            var levelBox = MineralsKit.Image(cell, "ctn_level", "pill", DisplayMinerals.BadgeColor);
            levelBox.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(46, 18));
            var level = MineralsKit.Label(levelBox.Transform, "lbl_level", "", 13, MineralsKit.Gold, TextAlignment.Center, bold: true);
            // A text wider than the 46 units of the badge is drawn past its edge and not cut off.
            level.Overflow = TextOverflow.Overflow;
            level.RectTransform.Stretch();
            // Hidden while there is no level to show, as the label is created empty.
            levelBox.GameObject.SetActive(false);
            var tab = cell.GameObject.AddComponent<TabMenu>();
            tab.router = router;
            router.AddChildRoute(tab);
            // The link is made from the colour's name in capitals, so a renamed enum member gets a
            // different link.
            tab.linkId = "MINERALS_SACRIFICE_" + MineralsKeys.Colours[i].ToString().ToUpperInvariant();
            // Two signals are combined: the colour change and the flag object, which is the small
            // bar at the foot of the cell set on the next line.
            tab.graphicMode = TabGraphicMode.Color | TabGraphicMode.Flag;
            tab.selectedFlag = selectedRing.GameObject;
            // Compares the loop position with the number of the selected type, so
            // MineralsKeys.Colours has to follow the enum's order. The selection is static on the
            // screen class, so it is known before this screen has shown anything.
            tab.selected = i == (int)DisplaySpecialMineralsSacrifice.SelectedType;
            // The list ends up in the order of the colours, one tab per entry.
            screen.tabSpeMin.Add(tab);
        }

        // The selected colour.
        var info = MineralsKit.Panel(holder, "Info");
        info.RectTransform.Stretch();
        // Set after Stretch, which makes the edges follow the body; 84 is the 74 of the tab strip
        // and a gap of 10.
        info.RectTransform.OffsetMax = new Vector2(-12, -84);
        info.RectTransform.OffsetMin = new Vector2(12, 10);
        screen.ctnInfo = info.RectTransform;
        var t = info.Transform;
        screen.imgGlow = MineralsKit.Image(t, "Glow", "glow", Color.White);
        screen.imgGlow.RectTransform.At(0.5f, 1f, 0, -100, 190, 190);
        screen.imgGem = MineralsKit.Image(t, "Gem", null, Color.White);
        screen.imgGem.RectTransform.At(0.5f, 1f, 0, -100, 118, 118);
        // Same centre and size as the gem. It stays a local variable because nothing but the wide
        // layout below needs it again.
        var shine = MineralsKit.Image(t, "Shine", "min:gem_shine", new Color(1f, 1f, 1f, 0.85f));
        shine.RectTransform.At(0.5f, 1f, 0, -100, 118, 118);
        screen.lblName = MineralsKit.Text(t, "Name", 26, Color.White, TextAlignment.Center, bold: true);
        // From here down the texts form a column measured from the card's top: name 172 to 206,
        // description 210 to 258, level 270 to 296, bar 304 to 320, effects 336 to 384 and 390 to
        // 438, dust 452 to 548. Making one taller means moving those after it.
        screen.lblName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -172), new Vector2(-40, 34));
        screen.lblDesc = MineralsKit.Text(t, "Desc", 16, Color.White, TextAlignment.Center);
        screen.lblDesc.Label.Wrapping = true;
        screen.lblDesc.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(-60, 48));
        screen.lblLevel = MineralsKit.Text(t, "Level", 18, MineralsKit.Gold, bold: true);
        screen.lblLevel.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -270), new Vector2(-48, 26));
        // The fill goes to the screen; the frame is kept in back, as both this placement and the
        // wide one move the frame.
        screen.imgExp = MineralsKit.Bar(t, "Exp", Color.White, out var back);
        back.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -304), new Vector2(-48, 16));
        screen.lblExp = MineralsKit.Text(t, "ExpText", 15, UiStyle.Ink, TextAlignment.Right);
        // Shares its line with the level: right-aligned and 200 units narrower than the column, so
        // that the level on the left has room.
        screen.lblExp.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -272), new Vector2(-48 - 200, 24));
        screen.lblEffect1 = MineralsKit.Text(t, "Effect1", 17, UiStyle.Ink);
        screen.lblEffect1.Label.Wrapping = true;
        screen.lblEffect1.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -336), new Vector2(-48, 48));
        screen.lblEffect2 = MineralsKit.Text(t, "Effect2", 17, UiStyle.Ink);
        screen.lblEffect2.Label.Wrapping = true;
        screen.lblEffect2.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -390), new Vector2(-48, 48));

        var dust = MineralsKit.Image(t, "Dust", "panel_small", new Color(0f, 0f, 0f, 0.28f));
        dust.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -452), new Vector2(-28, 96));
        var dustIcon = MineralsKit.Image(dust.Transform, "Icon", "min:dust", MineralsKit.Dust);
        dustIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(40, 40));
        screen.lblDust = MineralsKit.Text(dust.Transform, "Dust", 18, MineralsKit.Dust, bold: true);
        screen.lblDust.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(62, -10), new Vector2(-74, 24));
        screen.lblDustPerSec = MineralsKit.Text(dust.Transform, "DustMult", 15, UiStyle.Ink);
        screen.lblDustPerSec.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(62, -38), new Vector2(-74, 22));
        screen.lblSacriCount = MineralsKit.Text(dust.Transform, "Count", 15, MineralsKit.Caption);
        screen.lblSacriCount.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(62, -62), new Vector2(-74, 22));

        // The flush: a share of the dust into the selected colour.
        var flush = UiFactory.Rect(holder, "Flush");
        // Anchored to the foot of the body and not to the card, so it keeps its place at the
        // bottom whatever the card's layout is.
        flush.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(-24, 70));
        screen.ctnFlush = flush.GameObject;
        int[] shares = { 10, 25, 50, 100 };
        for (int i = 0; i < shares.Length; i++)
        {
            // A copy made in each round, so that every click handler keeps its own percentage. A
            // handler reading shares[i] would run after the loop with i at 4 and fail.
            int share = shares[i];
            var b = MineralsKit.Button(flush, "Share" + share, DisplaySpecialMineralsSacrifice.ShareOff, null, out var caption, 17f);
            // Buttons of 78 with gaps of 8 start at 0, 86, 172 and 258, and the last ends at 336;
            // the flush button takes 250 units from the right edge.
            b.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(i * 86, 0), new Vector2(78, 56));
            // Finished text, the same in every language, with the digits formatted independently
            // of the culture.
            caption.Plain(share.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
            b.OnClick.AddListener(() => screen.SetFlushPercent(share));
            // The screen has one field per share, so each button is sorted into its own. The
            // default arm takes 100 and would also take any share added to the array, replacing
            // the button stored before it; a new share needs its own case.
            switch (share)
            {
                case 10: screen.btnFlush10 = b; break;
                case 25: screen.btnFlush25 = b; break;
                case 50: screen.btnFlush50 = b; break;
                default: screen.btnFlush100 = b; break;
            }
        }
        screen.btnFlush = MineralsKit.Button(flush, "Flush", new Color(0.72f, 0.42f, 0.2f), "min:dust", out var flushCaption, 18f);
        screen.btnFlush.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(250, 56));
        flushCaption.Key("UNI_MIN_SACRI_FLUSH");
        screen.btnFlush.OnClick.AddListener(screen.Flush);
        // Hidden to begin with; ctnFlush gives the screen the object to show when flushing is
        // possible.
        flush.GameObject.SetActive(false);

        // A wide window: the gem with its name and words on the left half of the card, its level, effects
        // and the dust on the right half.
        var gemAt = new Vector2(0.25f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        // These three points serve both as anchors and as pivots: left is the top left corner,
        // middle the centre of the top edge and right the top right corner. A pair of left and
        // middle spans the left half, middle and right the right half.
        Vector2 left = new(0, 1), middle = new(0.5f, 1), right = Vector2.One;
        // Added to every vertical offset of the wide layout, so the whole arrangement can be
        // shifted with one number. The gem's side keeps its ordinary offsets plus these -40. The
        // right column is first raised by 230, since nothing stands above it there: the level goes
        // from -270 to -40, and with the shift to -80.
        const float down = -40f;
        // The gem's centre sits at a quarter of the width, the middle of the left half. On the
        // right, an offset of 12 and a width of 36 less than the half leave 24 units free at the
        // outer edge. Every part that stands in the column has to be listed, or it would keep its
        // ordinary place among the moved ones.
        holder.GameObject.AddComponent<WideLayout>()
            .Wide(screen.imgGlow.RectTransform, gemAt, gemAt, centre, new Vector2(0, -100 + down), new Vector2(190, 190))
            .Wide(screen.imgGem.RectTransform, gemAt, gemAt, centre, new Vector2(0, -100 + down), new Vector2(118, 118))
            .Wide(shine.RectTransform, gemAt, gemAt, centre, new Vector2(0, -100 + down), new Vector2(118, 118))
            .Wide(screen.lblName.Label.RectTransform, left, middle, new Vector2(0.5f, 1), new Vector2(0, -172 + down), new Vector2(-40, 34))
            .Wide(screen.lblDesc.Label.RectTransform, left, middle, new Vector2(0.5f, 1), new Vector2(0, -210 + down), new Vector2(-60, 48))
            .Wide(screen.lblLevel.Label.RectTransform, middle, right, left, new Vector2(12, -40 + down), new Vector2(-36, 26))
            .Wide(back.RectTransform, middle, right, left, new Vector2(12, -74 + down), new Vector2(-36, 16))
            .Wide(screen.lblExp.Label.RectTransform, middle, right, right, new Vector2(-24, -42 + down), new Vector2(-248, 24))
            .Wide(screen.lblEffect1.Label.RectTransform, middle, right, left, new Vector2(12, -106 + down), new Vector2(-36, 48))
            .Wide(screen.lblEffect2.Label.RectTransform, middle, right, left, new Vector2(12, -160 + down), new Vector2(-36, 48))
            .Wide(dust.RectTransform, middle, right, new Vector2(0.5f, 1), new Vector2(-6, -222 + down), new Vector2(-28, 96));
        // Now the fields are filled and the layout is complete. The panel around the body stays
        // hidden, so this does not bring the sacrifice onto the screen.
        holder.GameObject.SetActive(true);
    }
}
