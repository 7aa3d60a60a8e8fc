/*
 * Creates the panel's object tree once, then places its parts again whenever the panel's size
 * changes. Build puts the component on a backdrop and hands it to one static method per section;
 * each stores its widgets in the component's fields and hooks its buttons to the component's
 * handlers. LateUpdate watches the size and calls Arrange, which picks one of two layouts, places
 * the five sections and lets ArrangeEquipped and ArrangeCraft place the contents of two of them.
 * Building has to finish before arranging, because the arranging methods read the references that
 * building stored.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The endoplasmic reticulum built in code, and its two arrangements: in a tall window the currencies, the equipped
// item, the craft, the inventory and the upgrades one under the other; in a wide one the craft at the left, the
// equipped item over the upgrades in the middle and the inventory at the right.
public sealed partial class DisplayEndoplasmic
{
    /// <summary>
    /// Heights and gaps in UI units, used by Arrange. UpgradesHeight is also the equipped card's
    /// height in the tall layout, where the two stand side by side; CraftHeight counts only there,
    /// since the wide layout gives the craft the full body height.
    /// </summary>
    public const float Margin = 12f, TitleHeight = 64f, CurrencyHeight = 52f, CraftHeight = 380f, UpgradesHeight = 236f, WideEquippedHeight = 168f;
    /// <summary>
    /// SlotHeight leaves 8 units under a slot's buttons, which BuildSlot puts at 100 with a height
    /// of 30. WideCraft and WideMiddle are fixed column widths; in the wide layout only the
    /// inventory grows with the window.
    /// </summary>
    public const float SlotHeight = 138f, WideCraft = 390f, WideMiddle = 350f;

    /// <summary>
    /// Null until the Build methods have run. The first five are the sections Arrange places;
    /// rtSlotGrid is the content inside the inventory's scroll list, whose columns Arrange
    /// recomputes.
    /// </summary>
    public RectTransform? rtCurrencies, rtEquipped, rtCraft, rtInventory, rtUpgrades, rtSlotGrid;
    /// <summary>
    /// The size of the last arrangement. It starts at −1, which no accepted size can equal, so the
    /// first positive size seen by LateUpdate always triggers Arrange.
    /// </summary>
    [NonSerialized] private Vector2 _arranged = new(-1, -1);

    public bool Wide { get; private set; }

    /// <summary>Builds the panel over <paramref name="root"/> (the plague screen).</summary>
    public static DisplayEndoplasmic Build(RectTransform root)
    {
        // Takes raycasts so that clicks on empty parts of the panel stop here and don't reach the
        // plague screen below. Alpha has to stay 1: the cover added below stops the page under it
        // from being drawn, so a translucent backdrop would have nothing to show through.
        var backdrop = UiStyle.Image(root, "Endoplasmic", null, new Color(0.03f, 0.04f, 0.06f, 1f), raycast: true);
        backdrop.RectTransform.Stretch();
        // The component has to exist before the sections are built, since they write into its
        // fields and bind its methods. Until they have run, the widget fields are null and the
        // slot list is empty, so anything called this early must accept that.
        var s = backdrop.GameObject.AddComponent<DisplayEndoplasmic>();
        // The page under it is not drawn while this is open (its opaque backdrop hides it whole).
        backdrop.GameObject.AddComponent<OverlayCover>();
        ElementsKit.TitleBar(backdrop.RectTransform, TitleHeight, PlagueArt.Reticulum, PlagueKit.Reticulum, "PLAGUE_ENDO_TITLE", s.Close, out _);
        BuildCurrencies(s, backdrop.RectTransform);
        BuildEquipped(s, backdrop.RectTransform);
        BuildCraft(s, backdrop.RectTransform);
        BuildInventory(s, backdrop.RectTransform);
        BuildUpgrades(s, backdrop.RectTransform);
        return s;
    }

    private static void BuildCurrencies(DisplayEndoplasmic s, RectTransform root)
    {
        // Four chips share the row in equal parts: the layout group controls their size and
        // stretches them, so Arrange only has to size the row itself. Update writes the amounts.
        var row = UiFactory.Rect(root, "Currencies");
        s.rtCurrencies = row;
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 8;
        h.ChildControlWidth = h.ChildControlHeight = h.ChildForceExpandWidth = h.ChildForceExpandHeight = true;
        s.lblLocalSpeed = PlagueKit.Chip(row, "Speed", PlagueArt.Spread, "PLAGUE_ENDO_SPEED_TITLE", UiStyle.Income, out _);
        s.lblVE = PlagueKit.Chip(row, "VE", PlagueArt.Reticulum, "PLAGUE_VE", PlagueKit.VE, out _);
        s.lblViP = PlagueKit.Chip(row, "ViP", PlagueArt.VirusPoints, "PLAGUE_VIP", PlagueKit.ViP, out _);
        s.lblPlP = PlagueKit.Chip(row, "PlP", PlagueArt.Infection, "PLAGUE_PLP", PlagueKit.PlP, out _);
    }

    private static void BuildEquipped(DisplayEndoplasmic s, RectTransform root)
    {
        var panel = PlagueKit.Panel(root, "Equipped");
        s.rtEquipped = panel.RectTransform;
        var t = panel.Transform;
        var caption = PlagueKit.Caption(t, "Title", "PLAGUE_ENDO_EQUIPPED_TITLE");
        PlagueKit.Across(caption, 16, 16, 10, 16);

        // The empty hint and the content fill the same card. Update shows exactly one of them each
        // frame, depending on whether the virus has an item equipped.
        var empty = UiFactory.Rect(t, "Empty").Stretch();
        s.ctnEquipedEmptyState = empty.GameObject;
        var hint = ElementsKit.Paragraph(empty, "Hint", 16, UiStyle.Muted, TextAlignment.Center);
        hint.Key("PLAGUE_ENDO_EQUIPPED_NONE");
        hint.Label.RectTransform.Stretch(20f);

        var content = UiFactory.Rect(t, "Content").Stretch();
        s.ctnEquipedContent = content.GameObject;
        var disc = UiStyle.Image(content, "Disc", "circle", new Color(0f, 0f, 0f, 0.35f));
        // Only the disc is kept for arranging. The icon is its child, inset by 16 on each side, so
        // it follows by itself: 40 units in a 72 disc, 64 in a 96 one.
        s._equippedDisc = disc.RectTransform;
        s.imgEquiped = UiStyle.Image(disc.Transform, "Type", PlagueArt.Endo(PlagueEndoType.Strain), Color.White);
        s.imgEquiped.RectTransform.Stretch(16f);
        s.lblEquipedType = PlagueKit.Text(content, "TypeName", 19, UiStyle.Ink, bold: true);
        s.lblEquipedLevel = PlagueKit.Text(content, "Level", 15, UiStyle.Muted);
        // The strain icon and the D colour are only starting looks; Update sets the type, colour
        // and letter from the equipped item as soon as there is one.
        s.imgEquipedRarity = UiStyle.Image(content, "Rarity", "panel_small", PlagueKit.RarityColor(PlagueEndoRarity.D));
        s.lblEquipedRarity = PlagueKit.Text(s.imgEquipedRarity.Transform, "Letter", 18, Color.White, TextAlignment.Center, bold: true);
        s.lblEquipedRarity.Label.RectTransform.Stretch();
        s.lblEquipedRarityName = PlagueKit.Text(content, "RarityName", 14, UiStyle.Muted);
        // Sits in the top right corner, covering 14 to 36 units from the right edge and 8 to 30
        // from the top. ArrangeEquipped keeps the type name clear of it, so moving or widening it
        // means changing the inset there too.
        var locked = UiStyle.Image(content, "Locked", ElementsArt.Padlock, UiStyle.Gold);
        ((RectTransform)locked.Transform).Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -8), new Vector2(22, 22));
        s.goEquipedLocked = locked.GameObject;
        s.lblEquipedSpreadPower = PlagueKit.Text(content, "Spread", 16, UiStyle.Ink);
        s.lblEquipedInfectivity = PlagueKit.Text(content, "Infectivity", 16, UiStyle.Ink);
        s.lblEquipedStealth = PlagueKit.Text(content, "Stealth", 16, UiStyle.Ink);
    }

    [NonSerialized] private RectTransform? _equippedDisc;

    /// <summary>The equipped card: its stats in a column at the right in a wide card, in a row under the item in a narrow one.</summary>
    private void ArrangeEquipped(float w)
    {
        // The wide layout passes 350, so its card always takes the narrow form. In the tall layout
        // the card gets 45 % of the width and passes 480 only in a window of about 1103 units or
        // more.
        bool roomy = w >= 480f;
        float pic = roomy ? 96f : 72f;
        PlagueKit.TopLeft(_equippedDisc, 16, 34, pic, pic);
        // Text starts 14 units right of the disc, which itself begins at 16: x is 102 beside the
        // 72 disc and 126 beside the 96 one.
        float x = pic + 30;
        float textRight = roomy ? 0.56f : 1f;
        // In a narrow card the name runs to the right edge, so 44 units are kept free for the
        // padlock, which reaches 36 in. In a roomy card the name stops at 56 % of the width and
        // needs only a small gap.
        PlagueKit.Span(lblEquipedType?.Label, 0, textRight, x, roomy ? 4 : 44, 32, 26);
        PlagueKit.Span(lblEquipedLevel?.Label, 0, textRight, x, 4, 58, 22);
        PlagueKit.TopLeft(imgEquipedRarity, x, 84, 30, 30);
        PlagueKit.Span(lblEquipedRarityName?.Label, 0, textRight, x + 38, 4, 88, 22);
        if (roomy)
        {
            // The stat column begins at the same 56 % where the texts at the left end, and at 36
            // from the top, below the padlock's lower edge at 30. Change the share in both places
            // together.
            PlagueKit.Span(lblEquipedSpreadPower?.Label, 0.56f, 1, 4, 16, 36, 24);
            PlagueKit.Span(lblEquipedInfectivity?.Label, 0.56f, 1, 4, 16, 66, 24);
            PlagueKit.Span(lblEquipedStealth?.Label, 0.56f, 1, 4, 16, 96, 24);
        }
        else
        {
            // Three stats in one row under the disc, which ends at 106. The row ends at 152,
            // inside the 168 units the wide layout gives this card.
            PlagueKit.Span(lblEquipedSpreadPower?.Label, 0, 0.36f, 16, 2, 128, 24);
            PlagueKit.Span(lblEquipedInfectivity?.Label, 0.36f, 0.68f, 2, 2, 128, 24);
            PlagueKit.Span(lblEquipedStealth?.Label, 0.68f, 1, 2, 16, 128, 24);
        }
    }

    /// <summary>
    /// A label's index is the value SetFlushPercent stores in flushCraftAmo, so index 3 is the 25 %
    /// share. The text is display only; the fraction comes from the plague data, so order and
    /// values have to agree with it, and the count with the six entries of btnFlushes.
    /// </summary>
    private static readonly string[] FlushLabels = { "1%", "5%", "10%", "25%", "50%", "100%" };

    private static void BuildCraft(DisplayEndoplasmic s, RectTransform root)
    {
        var panel = PlagueKit.Panel(root, "Craft");
        s.rtCraft = panel.RectTransform;
        s.goCrafting = panel.GameObject;
        var t = panel.Transform;
        s.lblCraftTitle = PlagueKit.Text(t, "Title", 18, PlagueKit.Reticulum, bold: true);
        // The right inset of 130 leaves room for the stop button, which takes the last 124 units,
        // whether or not the button is showing.
        PlagueKit.Across(s.lblCraftTitle.Label, 16, 130, 12, 26);
        s.btnCraftStop = MineralsKit.Button(t, "Stop", PlagueKit.Abandon, null, out var stop, 14f);
        stop.Key("PLAGUE_ENDO_CRAFT_STOP");
        ((RectTransform)s.btnCraftStop.Transform).Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -10), new Vector2(110, 32));
        s.btnCraftStop.OnClick.AddListener(s.StopCraft);

        s.btnCraftLevelLess = MineralsKit.Button(t, "LevelLess", UiStyle.PanelLight, null, out var less, 22f);
        less.Plain("−");
        s.btnCraftLevelLess.OnClick.AddListener(() => s.SetCraftLevel(false));
        s.btnCraftLevelMore = MineralsKit.Button(t, "LevelMore", UiStyle.PanelLight, null, out var more, 22f);
        more.Plain("+");
        s.btnCraftLevelMore.OnClick.AddListener(() => s.SetCraftLevel(true));
        s.lblCraftLevel = PlagueKit.Text(t, "Level", 18, UiStyle.Ink, TextAlignment.Center, bold: true);

        // The returned image is the moving fill, whose ratio Update sets from craftERP and
        // craftERPNeed. The out value is the track behind it, and that is what ArrangeCraft has to
        // place.
        s.sldCraftERP = MineralsKit.Bar(t, "Progress", PlagueKit.Reticulum, out var back);
        s.lblCraftERP = PlagueKit.Text(t, "ProgressLabel", 14, UiStyle.Muted, TextAlignment.Center);

        var fractions = UiFactory.Rect(t, "Fractions");
        var row = fractions.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 5;
        row.ChildControlWidth = row.ChildControlHeight = row.ChildForceExpandWidth = row.ChildForceExpandHeight = true;
        for (int i = 0; i < 6; i++)
        {
            // The loop variable is one variable shared by all the lambdas. Without this copy each
            // button would pass its final value, 6, when clicked, instead of its own index.
            int amo = i;
            // The fill given here lasts only until DrawFlushButtons runs, which Update calls every
            // frame to recolour all six. A new colour has to go into FlushOn and FlushOff as well.
            var b = MineralsKit.Button(fractions, "Flush" + FlushLabels[i], VTExtensions.ColorFromHex("#65573E"), null, out var caption, 15f);
            caption.Plain(FlushLabels[i]);
            b.OnClick.AddListener(() => s.SetFlushPercent(amo));
            s.btnFlushes[i] = b;
        }
        s.btnFlush = MineralsKit.Button(t, "Flush", new Color(0.18f, 0.42f, 0.24f), PlagueArt.Infection, out var flush, 18f);
        flush.Key("PLAGUE_ENDO_FLUSH");
        s.btnFlush.OnClick.AddListener(s.Flush);

        // These field names are easy to mix up: lblCraftERPS shows the plague points flushed so
        // far, lblCraftEST the time left or the estimate, and lblCraftEPSS the craft's speed.
        s.lblCraftERPS = PlagueKit.Text(t, "Flushed", 14, UiStyle.Ink);
        s.lblCraftEST = PlagueKit.Text(t, "TimeLeft", 14, UiStyle.Ink);
        s.lblCraftEPSS = PlagueKit.Text(t, "Speed", 14, UiStyle.Ink);
        var preview = PlagueKit.Caption(t, "PreviewTitle", "PLAGUE_ENDO_PREVIEW");
        s.lblCraftSpreadPower = PlagueKit.Text(t, "PreviewSpread", 15, UiStyle.Ink);
        s.lblCraftInfectivity = PlagueKit.Text(t, "PreviewInfectivity", 15, UiStyle.Ink);
        s.lblCraftStealth = PlagueKit.Text(t, "PreviewStealth", 15, UiStyle.Ink);
        var chances = PlagueKit.Caption(t, "ChancesTitle", "PLAGUE_ENDO_CHANCES");
        var rarities = UiFactory.Rect(t, "Rarities");
        // One row of six, or two of three in a narrow craft panel (laid out by ArrangeCraft).
        var rgrid = rarities.GameObject.AddComponent<GridLayoutGroup>();
        rgrid.Spacing = new Vector2(RarityGap, RarityGap);
        rgrid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        // The six columns and the 80 unit cells are replaced by ArrangeCraft at the first
        // arrangement, which works both out from the panel's width.
        rgrid.ConstraintCount = 6;
        rgrid.CellSize = new Vector2(80, RarityHeight);
        for (int i = 0; i < 6; i++)
        {
            // The index is the rarity's enum value. Update reads the chance with the same cast and
            // writes it to lblRarities at the same index, so the cells, the keys and the enum must
            // keep one order.
            var r = (PlagueEndoRarity)i;
            var cell = UiStyle.Image(rarities, "Rarity" + r, "panel_small", PlagueKit.RarityColor(r));
            var label = PlagueKit.Text(cell.Transform, "Chance", 13, PlagueKit.RarityInk(r), TextAlignment.Center, bold: true);
            label.Label.RectTransform.Stretch(2f);
            s.lblRarities[i] = label;
        }
        // Hands over the parts that ArrangeCraft must place but that have no field of their own.
        // The track, rows and captions are never rewritten after this, so nothing else needs them.
        s._craftParts = (back.RectTransform, fractions, preview, chances, rarities);
    }

    /// <summary>
    /// Holds nulls until BuildCraft ends. ArrangeCraft uses the rarities entry without a null
    /// check, so arranging before building would throw.
    /// </summary>
    [NonSerialized] private (RectTransform back, RectTransform fractions, TextLabel preview, TextLabel chances, RectTransform rarities) _craftParts;

    private static void BuildInventory(DisplayEndoplasmic s, RectTransform root)
    {
        var panel = PlagueKit.Panel(root, "Inventory");
        s.rtInventory = panel.RectTransform;
        var t = panel.Transform;
        s.lblSlots = PlagueKit.Text(t, "Title", 14, PlagueKit.CaptionInk, bold: true);
        // The purchase button covers the last 178 units of the header, 14 of margin and 164 of
        // width, so an inset of 184 keeps the title 6 short of it.
        PlagueKit.Across(s.lblSlots.Label, 16, 184, 12, 20);
        s.btnBuySlot = MineralsKit.Button(t, "BuySlot", new Color(0.16f, 0.2f, 0.38f, 0.95f), null, out var buy, 14f);
        s.lblBuySlot = new LiveText(buy);
        ((RectTransform)s.btnBuySlot.Transform).Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -6), new Vector2(164, 32));
        s.btnBuySlot.OnClick.AddListener(s.BuySlot);

        var area = UiFactory.Rect(t, "List");
        area.Stretch();
        // Lowers the top of the scroll area by 44 units to clear the header, whose button ends at
        // 38.
        area.OffsetMax = new Vector2(0, -44);
        var content = MineralsKit.ScrollList(area, "Slots", out var scroll, 8f);
        s.srlSlots = scroll;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // The scroll list comes with a vertical layout group, and two groups on one object would
        // both try to place the cards. Removing it immediately, not at the end of the frame,
        // leaves the grid alone in charge before any card is added. The lookup is assumed to
        // succeed; a list built without that group would break this line.
        Engine.EngineObject.DestroyImmediate(content.GetComponent<VerticalLayoutGroup>()!);
        grid.CellSize = new Vector2(190, SlotHeight);
        grid.Spacing = new Vector2(8, 8);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        s.rtSlotGrid = content;
        // A card is made for every slot that can ever exist, so buying one creates nothing:
        // RefreshSlots just shows the first SlotsBought cards and hides the rest. A card's id is
        // its position in the list.
        for (int i = 0; i < PlagueData.InventoryLimit; i++) s.slots.Add(BuildSlot(s, content, i));
    }

    private static DisplayEndoplasmicItem BuildSlot(DisplayEndoplasmic s, RectTransform parent, int id)
    {
        var card = UiStyle.Image(parent, "Slot" + id, "panel_small", new Color(0.09f, 0.11f, 0.16f, 0.98f), raycast: true);
        var item = card.GameObject.AddComponent<DisplayEndoplasmicItem>();
        item.id = id;
        item.screen = s;
        item.imgCard = card;
        var edge = UiStyle.Image(card.Transform, "Edge", "outline", DisplayEndoplasmicItem.PlainEdge);
        edge.RectTransform.Stretch();
        item.imgEdge = edge;

        var empty = UiFactory.Rect(card.Transform, "Empty").Stretch();
        item.ctnEmpty = empty.GameObject;
        var emptyLabel = PlagueKit.Text(empty, "Label", 14, UiStyle.Faint, TextAlignment.Center);
        emptyLabel.Key("PLAGUE_ENDO_SLOT_EMPTY");
        emptyLabel.Label.RectTransform.Stretch(8f);

        var content = UiFactory.Rect(card.Transform, "Content").Stretch();
        item.ctnContent = content.GameObject;
        var disc = UiStyle.Image(content, "Disc", "circle", new Color(0f, 0f, 0f, 0.35f));
        PlagueKit.TopLeft(disc, 8, 8, 44, 44);
        item.imgType = UiStyle.Image(disc.Transform, "Type", PlagueArt.Endo(PlagueEndoType.Strain), Color.White);
        item.imgType.RectTransform.Stretch(7f);
        item.lblType = PlagueKit.Text(content, "Type", 15, UiStyle.Ink, bold: true);
        // The texts begin at 58, past the disc that ends at 52, and stop 40 from the right, where
        // the rarity box takes 36.
        PlagueKit.Across(item.lblType.Label, 58, 40, 8, 20);
        item.lblLevel = PlagueKit.Text(content, "Level", 13, UiStyle.Muted);
        PlagueKit.Across(item.lblLevel.Label, 58, 40, 28, 18);
        item.imgRarity = UiStyle.Image(content, "Rarity", "panel_small", PlagueKit.RarityColor(PlagueEndoRarity.D));
        ((RectTransform)item.imgRarity.Transform).Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-8, -8), new Vector2(28, 28));
        item.lblRarity = PlagueKit.Text(item.imgRarity.Transform, "Letter", 16, Color.White, TextAlignment.Center, bold: true);
        item.lblRarity.Label.RectTransform.Stretch();
        var locked = UiStyle.Image(content, "Locked", ElementsArt.Padlock, UiStyle.Gold);
        ((RectTransform)locked.Transform).Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -40), new Vector2(18, 18));
        item.goLocked = locked.GameObject;

        item.lblSpreadPower = PlagueKit.Text(content, "Spread", 13, UiStyle.Ink);
        PlagueKit.Span(item.lblSpreadPower.Label, 0, 0.36f, 8, 2, 56, 18);
        item.lblInfectivity = PlagueKit.Text(content, "Infectivity", 13, UiStyle.Ink);
        PlagueKit.Span(item.lblInfectivity.Label, 0.36f, 0.68f, 2, 2, 56, 18);
        item.lblStealth = PlagueKit.Text(content, "Stealth", 13, UiStyle.Ink);
        PlagueKit.Span(item.lblStealth.Label, 0.68f, 1, 2, 8, 56, 18);
        item.lblEssence = PlagueKit.Text(content, "Essence", 13, PlagueKit.VE);
        PlagueKit.Span(item.lblEssence.Label, 0, 0.58f, 8, 2, 78, 18);

        var state = UiStyle.Image(content, "State", "pill", DisplayEndoplasmicItem.EquipedEdge);
        item.imgState = state;
        item.ctnEquiped = state.GameObject;
        PlagueKit.Span(state, 0.58f, 1, 2, 8, 79, 17);
        var stateLabel = PlagueKit.Text(state.Transform, "Label", 12, UiStyle.ButtonDarkInk, TextAlignment.Center, bold: true);
        stateLabel.Label.RectTransform.Stretch();
        stateLabel.Label.FontSizeMin = UiStyle.TextFloor;
        item.lblState = stateLabel;

        // Equip and Unequip are given the same rectangle, the left 70 % of the bottom row, so
        // whatever shows one of them has to hide the other. Dissolve has the remaining 30 % to
        // itself.
        item.btnEquip = MineralsKit.Button(content, "Equip", new Color(0.18f, 0.42f, 0.24f), null, out var equip, 14f);
        item.lblEquip = new LiveText(equip);
        PlagueKit.Span(item.btnEquip, 0, 0.7f, 8, 3, 100, 30);
        item.btnEquip.OnClick.AddListener(item.Equip);
        item.btnUnequip = MineralsKit.Button(content, "Unequip", new Color(0.32f, 0.28f, 0.46f), null, out var unequip, 14f);
        item.lblUnequip = new LiveText(unequip);
        PlagueKit.Span(item.btnUnequip, 0, 0.7f, 8, 3, 100, 30);
        item.btnUnequip.OnClick.AddListener(item.Unequip);
        item.btnDisolve = PlagueKit.IconButton(content, "Dissolve", ElementsArt.Trash, fill: new Color(0.42f, 0.16f, 0.18f));
        PlagueKit.Span(item.btnDisolve, 0.7f, 1, 3, 8, 100, 30);
        item.btnDisolve.OnClick.AddListener(item.Disolve);
        return item;
    }

    private static void BuildUpgrades(DisplayEndoplasmic s, RectTransform root)
    {
        var panel = PlagueKit.Panel(root, "Upgrades");
        s.rtUpgrades = panel.RectTransform;
        var t = panel.Transform;
        var caption = PlagueKit.Caption(t, "Title", "PLAGUE_ENDO_UPGRADES_TITLE");
        PlagueKit.Across(caption, 16, 16, 10, 16);
        var buttons = UiFactory.Rect(t, "Buttons");
        PlagueKit.Across(buttons, 14, 14, 32, 48);
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;
        row.ChildControlWidth = row.ChildControlHeight = row.ChildForceExpandWidth = row.ChildForceExpandHeight = true;
        for (int i = 0; i < EndoplasmicReticulumUpgrade.Count; i++)
        {
            // A copy for the lambda, needed for the same reason as in the flush buttons: otherwise
            // every button would select the index one past the last upgrade.
            int id = i;
            var b = MineralsKit.Button(buttons, "Upgrade" + i, new Color(0.2f, 0.17f, 0.34f, 1f), null, out var label, 18f);
            var ring = UiStyle.Image(b.Transform, "Selected", "outline", PlagueKit.Accent);
            // The negative inset makes the ring reach 2 units beyond the button on each side. It
            // starts hidden, and Update shows only the ring of the selected upgrade.
            ring.RectTransform.Stretch(-2f);
            ring.GameObject.SetActive(false);
            s.imgUpgradeSelected[i] = ring;
            b.OnClick.AddListener(() => s.SelectUpgrade(id));
            s.btnUpgrades[i] = b;
            s.lblUpgrades[i] = new LiveText(label);
        }

        // The hint and the details share the space under the buttons. Update shows the details
        // when SelectedUpgradeId names an upgrade and the hint otherwise.
        var none = UiFactory.Rect(t, "None");
        PlagueKit.Across(none, 16, 16, 90, 120);
        s.ctnNoUpgrade = none.GameObject;
        var hint = ElementsKit.Paragraph(none, "Hint", 15, UiStyle.Muted, TextAlignment.Center);
        hint.Key("PLAGUE_ENDO_UPGRADE_SELECT");
        hint.Label.RectTransform.Stretch(6f);

        var details = UiFactory.Rect(t, "Details");
        // Starts at 88 and is 148 high, which adds up to exactly UpgradesHeight, 236. Making the
        // details taller means raising that constant too, or they run out of the card in the tall
        // layout.
        PlagueKit.Across(details, 0, 0, 88, 148);
        s.ctnBuyUpgrade = details.GameObject;
        s.lblUpgradeName = PlagueKit.Text(details, "Name", 17, PlagueKit.Accent, bold: true);
        PlagueKit.Span(s.lblUpgradeName.Label, 0, 0.6f, 16, 4, 0, 24);
        s.lblUpgradeLevel = PlagueKit.Text(details, "Level", 14, UiStyle.Muted, TextAlignment.Right);
        PlagueKit.Span(s.lblUpgradeLevel.Label, 0.6f, 1, 4, 16, 2, 22);
        s.lblUpgradeDesc = ElementsKit.Paragraph(details, "Desc", 14, UiStyle.Ink);
        PlagueKit.Across(s.lblUpgradeDesc.Label, 16, 16, 26, 40);
        s.lblUpgradeEffect = PlagueKit.Text(details, "Effect", 15, UiStyle.Income, bold: true);
        PlagueKit.Across(s.lblUpgradeEffect.Label, 16, 16, 68, 22);
        s.lblUpgradeCost = PlagueKit.Text(details, "Cost", 15, PlagueKit.ViP, bold: true);
        PlagueKit.Span(s.lblUpgradeCost.Label, 0, 0.55f, 16, 4, 100, 40);
        s.btnBuyUpgrade = MineralsKit.Button(details, "Buy", UiStyle.Buy, null, out var buy, 16f);
        buy.Key("PLAGUE_ENDO_UPGRADE_BUY");
        PlagueKit.Span(s.btnBuyUpgrade, 0.55f, 1, 4, 16, 98, 42);
        s.btnBuyUpgrade.OnClick.AddListener(s.BuyUpgrade);
        // Nothing is selected at first, so the details start hidden and don't overlap the hint
        // before the first Update.
        details.GameObject.SetActive(false);
    }

    // ---- arranging -----------------------------------------------------------------------------------------

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform root) return;
        var size = new Vector2(root.Rect.Width, root.Rect.Height);
        // Width and height have to be positive because a rect that has not been laid out yet can
        // be empty, and arranging for it would give negative sizes. The comparison with the last
        // size keeps the layout work out of frames where nothing changed.
        if (size.X > 0 && size.Y > 0 && size != _arranged) Arrange(size.X, size.Y);
        lblSlots?.Key("PLAGUE_ENDO_INVENTORY", P.endoInventory.Count, PlagueKit.Zero, P.SlotsBought, PlagueKit.Zero);
    }

    /// <summary>
    /// Places a rect by its top left corner, measured from the parent's top left. UI coordinates
    /// grow upwards, so y is negated here and callers can count downwards. A null rect is skipped.
    /// </summary>
    private static void Top(RectTransform? rt, float x, float y, float w, float h) =>
        rt?.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));

    /// <summary>The arrangement for a panel of <paramref name="w"/> × <paramref name="h"/> units.</summary>
    public void Arrange(float w, float h)
    {
        // Recorded first, so a direct call also counts and LateUpdate won't repeat it for the same
        // size.
        _arranged = new Vector2(w, h);
        // Both tests must hold: 1280 × 720 is wide, but 1000 × 900 is not, as 900 × 1.25 is 1125.
        // The fixed columns and four margins take 788, so at the minimum of 980 the inventory
        // still gets 192.
        Wide = w >= 980f && w >= h * 1.25f;
        float y = TitleHeight + 6;
        Top(rtCurrencies, Margin, y, w - 2 * Margin, CurrencyHeight);
        y += CurrencyHeight + Margin;
        float inventoryW;
        if (!Wide)
        {
            // The equipped item beside the upgrades, the craft under them, the inventory in the rest.
            float inner = w - 2 * Margin;
            // Only the left width is rounded down and the right one takes the remainder, so the
            // two cards and their gap fill the row exactly. For w = 720, inner is 696, left 307
            // and right 377.
            float left = MathF.Floor((inner - Margin) * 0.45f), right = inner - Margin - left;
            Top(rtEquipped, Margin, y, left, UpgradesHeight);
            ArrangeEquipped(left);
            Top(rtUpgrades, Margin + left + Margin, y, right, UpgradesHeight);
            y += UpgradesHeight + Margin;
            Top(rtCraft, Margin, y, inner, CraftHeight);
            ArrangeCraft(inner);
            y += CraftHeight + Margin;
            Top(rtInventory, Margin, y, inner, h - y - Margin);
            inventoryW = inner;
        }
        else
        {
            // The body starts at 134 in both layouts: 70 for the title and its gap, then 52 and 12
            // for the currencies. In a window 720 high that leaves 574, of which the upgrades get
            // 394 under the equipped card.
            float body = h - y - Margin;
            Top(rtCraft, Margin, y, WideCraft, body);
            ArrangeCraft(WideCraft);
            float mx = WideCraft + 2 * Margin;
            Top(rtEquipped, mx, y, WideMiddle, WideEquippedHeight);
            ArrangeEquipped(WideMiddle);
            Top(rtUpgrades, mx, y + WideEquippedHeight + Margin, WideMiddle, body - WideEquippedHeight - Margin);
            float ix = mx + WideMiddle + Margin;
            inventoryW = w - ix - Margin;
            Top(rtInventory, ix, y, inventoryW, body);
        }
        if (rtSlotGrid?.GetComponent<GridLayoutGroup>() is { } grid)
        {
            float usable = inventoryW - 34 - 12;
            // Finds how many cards of at least 180 units fit with gaps of 8; adding one gap to the
            // width makes up for the last card having none. The cells then widen to fill the row.
            // With inventoryW = 696, usable is 650, which gives 3 columns of about 211. Max keeps
            // one column when not even one card fits, as at 192, where the card shrinks to 146.
            int cols = Math.Max(1, (int)((usable + 8) / (180 + 8)));
            grid.ConstraintCount = cols;
            grid.CellSize = new Vector2((usable - (cols - 1) * 8) / cols, SlotHeight);
        }
    }

    private void ArrangeCraft(float w)
    {
        var (back, fractions, preview, chances, rarities) = _craftParts;
        // A running offset from the panel's top: each step adds the height of a row and its gap,
        // so inserting a row shifts all that follows. The rarity grid ends up at 340.
        float y = 48;
        PlagueKit.TopLeft(btnCraftLevelLess, 16, y, 48, 40);
        ((RectTransform?)btnCraftLevelMore?.Transform)?.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -y), new Vector2(48, 40));
        PlagueKit.Across(lblCraftLevel?.Label, 72, 72, y + 6, 28);
        y += 50;
        PlagueKit.Across(back, 16, 16, y, 18);
        y += 22;
        PlagueKit.Across(lblCraftERP?.Label, 16, 16, y, 20);
        y += 28;
        PlagueKit.Across(fractions, 16, 16, y, 36);
        y += 44;
        PlagueKit.Across(btnFlush, 16, 16, y, 46);
        y += 54;
        PlagueKit.Span(lblCraftERPS?.Label, 0, 0.5f, 16, 4, y, 20);
        PlagueKit.Span(lblCraftEPSS?.Label, 0.5f, 1, 4, 16, y, 20);
        PlagueKit.Across(lblCraftEST?.Label, 16, 16, y + 22, 20);
        y += 48;
        PlagueKit.Span(preview, 0, 0.22f, 16, 2, y + 3, 16);
        PlagueKit.Span(lblCraftSpreadPower?.Label, 0.22f, 0.48f, 2, 2, y, 22);
        PlagueKit.Span(lblCraftInfectivity?.Label, 0.48f, 0.74f, 2, 2, y, 22);
        PlagueKit.Span(lblCraftStealth?.Label, 0.74f, 1, 2, 16, y, 22);
        y += 28;
        PlagueKit.Across(chances, 16, 16, y, 16);
        y += 18;
        // Six odds side by side while each gets room for "D 74.46%", else three in a row.
        float inner = w - 32;
        // Six cells need 6 × 84 + 5 × 4 = 524 units. The wide layout's craft panel has 390 − 32 =
        // 358, so it gets two rows of three, each cell about 117 wide and the grid 56 high; a 696
        // panel has 664 and gets one row of six.
        int cols = inner >= 6 * RarityMinWidth + 5 * RarityGap ? 6 : 3;
        int rows = 6 / cols;
        if (rarities.GetComponent<GridLayoutGroup>() is { } grid)
        {
            grid.ConstraintCount = cols;
            grid.CellSize = new Vector2((inner - (cols - 1) * RarityGap) / cols, RarityHeight);
        }
        PlagueKit.Across(rarities, 16, 16, y, rows * RarityHeight + (rows - 1) * RarityGap);
    }

    /// <summary>
    /// RarityMinWidth only decides between six columns and three; it is not a floor for the cells,
    /// which always divide the available width evenly.
    /// </summary>
    private const float RarityHeight = 26f, RarityGap = 4f, RarityMinWidth = 84f;
}
