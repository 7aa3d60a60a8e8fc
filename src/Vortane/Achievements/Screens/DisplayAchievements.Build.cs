/*
 * Lays out the achievements screen from nested rectangles and hands the parts that change later to
 * fields of the screen object. Build runs first and in a fixed order: the inactive templates, the
 * header with its tabs, card and toggle, then the scroll area. It creates no tiles itself; it
 * stores BuildTiles in a delegate that copies the two tile templates into the grid later. A tile
 * works out its achievement id from its place in that grid, so the order of creation there is part
 * of the data. LockedLook, at the end, is the mesh effect that the regular tiles switch on while
 * locked.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;

namespace Vortane.Achievements;

// The screen built in code: the title, the five group tabs, the group's card (progress, rewards earned,
// bonus), the hide toggle and the scrolled grid of tiles with the reward summary above it. The 833 tiles
// are made from two templates the first time the screen is shown.
public sealed partial class DisplayAchievements
{
    public const float TileHeight = 184f;
    public const float TileSpacing = 10f;
    public const int Columns = 2;
    /// <summary>
    /// Has to cover the fixed offsets used in the header: the title row ends at 14 + 38 = 52, the
    /// tabs at 62 + 70 = 132, the card at 142 + 178 = 320 and the toggle at 326 + 38 = 364, which
    /// leaves 8 units. The list starts below this height, so a taller row means moving the rows
    /// under it and raising this value too.
    /// </summary>
    public const float HeaderHeight = 372f;

    /// <summary>How far beyond the visible area tiles keep running (canvas units).</summary>
    public const float CullingMargin = 500f;

    public static readonly Color Gold = new(1f, 0.82f, 0.36f);
    private static readonly Color CardColor = new(0.13f, 0.14f, 0.29f, 1f);
    private static readonly Color SoulColor = new(0.57f, 0.99f, 1f);
    private static readonly Color TFColor = new(0.99f, 0.99f, 0.42f);
    private static readonly Color StreakColor = new(0.98f, 0.77f, 1f);
    private static readonly Color SlotColor = new(0.8f, 0.69f, 1f);

    /// <summary>The tile templates (kept inactive under the screen).</summary>
    public DisplayAchievementItem? tileTemplate;
    public DisplayAchievementSecretItem? secretTileTemplate;
    /// <summary>
    /// Parent of the tiles and of nothing else: AchievementTile.Id is read from the sibling index,
    /// so an extra child or a changed order here would make tiles show other achievements.
    /// </summary>
    public RectTransform? grid;

    /// <summary>The screen's view inside the content area (the achievements tab of the sidebar).</summary>
    public static View BuildView(RectTransform content) => ScreenView.Build(content, "AchievementsView", 0.25f, (holder, _) => Build(holder));

    /// <summary>Builds the screen filling <paramref name="parent"/>; its tiles come when it is first shown.</summary>
    public static DisplayAchievements Build(RectTransform parent)
    {
        var root = UiFactory.Rect(parent, "Achievements").Stretch();
        var screen = root.GameObject.AddComponent<DisplayAchievements>();
        screen.sprVnx = MainArt.Get("icon_planet");
        screen.sprInf = MainArt.Get("icon_infinity");
        screen.sprEtr = MainArt.Get("icon_hourglass");
        screen.sprUni = MainArt.Get("icon_zodiac");
        screen.sprSecret = MainArt.Get("icon_keyhole");

        // The holder is switched off before anything is built in it, so the template components do
        // not start running while they are being put together.
        var templates = UiFactory.Rect(root, "Templates");
        templates.GameObject.SetActive(false);
        var tooltip = BuildTooltip(templates);
        // Both tile templates get the same tooltip template. NewTooltip copies it under a tile
        // when a tooltip is asked for, so the tiles do not carry a panel of their own.
        screen.tileTemplate = BuildTile<DisplayAchievementItem>(templates, tooltip);
        screen.secretTileTemplate = BuildTile<DisplayAchievementSecretItem>(templates, tooltip);

        BuildHeader(screen, root);
        BuildGrid(screen, root);
        // Only the delegate is stored, so building the screen stays cheap; the copying of the
        // tiles waits until the delegate is called. By then the grid and both templates must be
        // set, which the calls above have done.
        screen.buildTiles = BuildTiles;
        return screen;
    }

    // ---- the header -----------------------------------------------------------------------------

    private static void BuildHeader(DisplayAchievements screen, RectTransform root)
    {
        var header = UiFactory.Rect(root, "Header");
        // Anchored to the full width of the top edge with its pivot there. On a stretched axis the
        // size is added to the parent's, so a width of 0 means as wide as the screen, and the -24
        // used for the rows below leaves 12 units free on both sides.
        header.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        var shade = UiStyle.Image(header, "Shade", "shade_top", new Color(0.02f, 0.02f, 0.06f, 0.8f));
        shade.RectTransform.Stretch();

        var trophy = UiStyle.Image(header, "Trophy", "icon_trophy", Gold);
        trophy.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -16), new Vector2(34, 34));
        var title = UiStyle.Label(header, "Title", Localization.TranslateDefault("ACH_SCREEN_TITLE"), 28, Gold, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(64, -14), new Vector2(-300, 38));
        screen.lblTitle = UiStyle.Label(header, "Count", "", 18, UiStyle.Ink, TextAlignment.Right, bold: true);
        screen.lblTitle.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-18, -22), new Vector2(260, 26));

        BuildTabs(screen, header);
        BuildCard(screen, header);
        BuildToggle(screen, header);
    }

    private static void BuildTabs(DisplayAchievements screen, RectTransform header)
    {
        var row = UiFactory.Rect(header, "Groups");
        row.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(-24, 70));
        var router = row.GameObject.AddComponent<TabRouter>();
        // These four arrays run in parallel, and their index is the group number that is passed to
        // Select and SetTabLockMark. A new group needs an entry in the same position of each of
        // them, a matching GroupCount and a case in the switch below.
        string[] keys = { "MENU_VORTA", "MENU_INFINITY", "MENU_ETERNITY", "MENU_ZYNTRA", "ACH_TAB_SECRETS" };
        string[] icons = { "icon_planet", "icon_infinity", "icon_hourglass", "icon_zodiac", "icon_keyhole" };
        string[] links = { "ACH_VNX", "ACH_INF", "ACH_ETR", "ACH_UNI", "ACH_SECRET" };
        Color[] accents = { UiStyle.Accent, ResourcesAsset.Instance.colorInfinity, ResourcesAsset.Instance.colorEternity,
            ResourcesAsset.Instance.colorZyntra, ResourcesAsset.Instance.colorAchSecretUnlocked };
        float w = 1f / GroupCount;
        for (int i = 0; i < GroupCount; i++)
        {
            var button = UiStyle.Button(row, "Tab" + i, UiStyle.Panel, "panel_small");
            // The tabs share the row by anchors and so follow its width: with five groups w is
            // 0.2, and tab 2 spans 0.4 to 0.6. The offsets set after this pull both sides in by 3
            // units, which leaves a gap of 6 between neighbours.
            button.RectTransform.Place(new Vector2(w * i, 0), new Vector2(w * (i + 1), 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            button.RectTransform.OffsetMin = new Vector2(3, 0);
            button.RectTransform.OffsetMax = new Vector2(-3, 0);
            var icon = UiStyle.Image(button.Transform, "Icon", icons[i], accents[i]);
            icon.RectTransform.At(0.5f, 1f, 0, -22, 28, 28);
            var label = UiStyle.Label(button.Transform, "Label", Localization.TranslateDefault(keys[i]), 15, UiStyle.Ink, TextAlignment.Center, bold: true);
            label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(-6, 20));
            var underline = UiStyle.Image(button.Transform, "Selected", "pill", accents[i]);
            underline.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 1), new Vector2(-26, 4));
            var lockMark = UiStyle.Image(button.Transform, "Lock", "lock", Color.White);
            lockMark.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(6, -6), new Vector2(18, 18));

            var badge = UiStyle.Image(button.Transform, "Badge", "pill", UiStyle.Badge); // its white count reads at 4.5:1
            badge.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-3, -3), new Vector2(26, 20));
            var count = UiStyle.Label(badge.Transform, "Count", "", 14, Color.White, TextAlignment.Center, bold: true);
            count.RectTransform.Stretch();
            // The badge stays hidden until there is something to count; the tab receives both the
            // badge and its label below, so it can show and fill them.
            badge.GameObject.SetActive(false);

            var tab = UiStyle.PanelTab(button, links[i], router, underline.GameObject);
            tab.ctnNotif = badge.RectTransform;
            tab.lblNotif = count;
            tab.selected = i == 0;
            // A copy for the listener to capture. The loop variable is shared by the whole for
            // loop, so a listener using i itself would call Select with GroupCount, whichever tab
            // was tapped.
            int group = i;
            tab.onSelected.AddListener(() => screen.Select(group));
            screen.SetTabLockMark(i, lockMark.GameObject);
            switch (i)
            {
                case 0: screen.tabVnx = tab; break;
                case 1: screen.tabInf = tab; break;
                case 2: screen.tabEtr = tab; break;
                case 3: screen.tabUni = tab; break;
                default: screen.tabSecret = tab; break;
            }
        }
    }

    private static void BuildCard(DisplayAchievements screen, RectTransform header)
    {
        var card = UiStyle.Image(header, "Group", "panel", new Color(0.15f, 0.29f, 0.19f, 0.9f));
        card.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -142), new Vector2(-24, 178));
        // The graphics of the card are sorted into three lists by shade: the card is dark, the
        // disc behind the icon is medium, and the name, the bar's fill and the percentage are
        // light. A new graphic that should follow the group's colours belongs in one of them; the
        // progress count is left out and keeps the plain ink colour.
        screen.graphicsDark.Add(card);
        var t = card.Transform;

        var iconBack = UiStyle.Image(t, "IconBack", "circle", Color.White);
        iconBack.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -14), new Vector2(58, 58));
        screen.graphicsMedium.Add(iconBack);
        screen.imgIcon = UiStyle.Image(iconBack.Transform, "Icon", "icon_planet", Color.White);
        screen.imgIcon.RectTransform.At(0.5f, 0.5f, 0, 0, 38, 38);

        screen.lblName = UiStyle.Label(t, "Name", "", 24, Color.White, bold: true);
        screen.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(88, -14), new Vector2(-250, 32));
        screen.graphicsLight.Add(screen.lblName);
        screen.lblProgress = UiStyle.Label(t, "Progress", "", 22, UiStyle.Ink, TextAlignment.Right, bold: true);
        screen.lblProgress.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -14), new Vector2(150, 30));

        var back = UiStyle.Image(t, "Bar", "pill", new Color(0f, 0f, 0f, 0.35f));
        back.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(88, -52), new Vector2(-176, 14));
        var fill = BarFill.Create(back.Transform, Color.White);
        screen.sldProgress = fill;
        screen.graphicsLight.Add(fill);
        screen.lblPercent = UiStyle.Label(t, "Percent", "", 17, Color.White, TextAlignment.Right, bold: true);
        screen.lblPercent.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -47), new Vector2(76, 24));
        screen.graphicsLight.Add(screen.lblPercent);

        // The chips fill the band from 82 to 136 below the card's top, between the progress bar,
        // which ends at 66, and the bonus line, which starts at 178 - 10 - 24 = 144. The layout
        // group sets the chips' sizes, so Chip gives them none.
        var chips = UiFactory.Rect(t, "Chips");
        chips.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -82), new Vector2(-32, 54));
        var rowLayout = chips.GameObject.AddComponent<HorizontalLayoutGroup>();
        rowLayout.Spacing = 8f;
        rowLayout.ChildControlWidth = true;
        rowLayout.ChildControlHeight = true;
        rowLayout.ChildForceExpandWidth = true;
        rowLayout.ChildForceExpandHeight = true;
        screen.lblSouls = Chip(chips, "Souls", "ACH_CAPTION_SOULS", SoulColor);
        screen.lblTF = Chip(chips, "TimeFlux", "ACH_CAPTION_TF", TFColor);
        screen.lblStrike = Chip(chips, "Streak", "ACH_CAPTION_STREAK", StreakColor);
        screen.lblZodiacSlots = Chip(chips, "ZodiacSlots", "ACH_CAPTION_SLOTS", SlotColor);

        screen.lblReward = UiStyle.Label(t, "Bonus", "", 16, UiStyle.Ink);
        screen.lblReward.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(16, 10), new Vector2(-32, 24));
    }

    // A small box of the card: a caption over the value it shows.
    private static TextLabel Chip(RectTransform row, string name, string captionKey, Color color)
    {
        var chip = UiStyle.Image(row, name, "panel_small", new Color(0f, 0f, 0f, 0.28f));
        var caption = UiStyle.Label(chip.Transform, "Caption", Localization.TranslateDefault(captionKey).ToUpperInvariant(), 14, new Color(0.8f, 0.84f, 0.95f), TextAlignment.Center, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -5), new Vector2(-8, 18));
        var value = UiStyle.Label(chip.Transform, "Value", "", 17, color, TextAlignment.Center, bold: true);
        value.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 5), new Vector2(-8, 24));
        // Only the value label is returned, for the screen to fill in later. The caption is
        // translated and put in capitals once, here, and no reference to it is kept.
        return value;
    }

    private static void BuildToggle(DisplayAchievements screen, RectTransform header)
    {
        // The row's image is all but invisible but takes raycasts, so the whole 420 by 38 strip
        // answers a tap, label included, and not just the 28 unit box.
        var row = UiStyle.Image(header, "HideUnlocked", "panel_small", new Color(1f, 1f, 1f, 0.001f), raycast: true);
        row.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(14, -326), new Vector2(420, 38));
        var box = UiStyle.Image(row.Transform, "Box", "panel_small", UiStyle.PanelLight);
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(28, 28));
        var check = UiStyle.Image(box.Transform, "Check", "check", Gold);
        check.RectTransform.Stretch(4);
        var label = UiStyle.Label(row.Transform, "Label", Localization.TranslateDefault("ACH_HIDE_UNLOCKED"), 17, UiStyle.Ink);
        label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(42, 0), new Vector2(-44, 0));
        var toggle = row.GameObject.AddComponent<CorvexToggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // Sets the starting state without raising the toggle's change event, so building the
        // screen does not set off a refresh.
        toggle.SetIsOnWithoutNotify(false);
        screen.tglVisibility = toggle;
    }

    // ---- the grid -------------------------------------------------------------------------------

    private static void BuildGrid(DisplayAchievements screen, RectTransform root)
    {
        var area = UiFactory.Rect(root, "List");
        area.Stretch();
        // The list begins 372 + 4 = 376 units below the top of the screen, just under the header,
        // and the line below keeps it 8 units off the bottom edge.
        area.OffsetMax = new Vector2(0, -HeaderHeight - 4);
        area.OffsetMin = new Vector2(0, 8);

        // The viewport takes the wheel and drags between the tiles too.
        var content = ScrollList.Build(area, "Viewport", out var scroll, new ScrollListStyle
        {
            InsetMin = new Vector2(12, 0), InsetMax = new Vector2(-26, 0), Spacing = 12f, Handle = new Color(0.62f, 0.58f, 0.95f, 0.75f),
        });
        var viewport = scroll.Viewport!;
        screen.sbrAch = scroll.VerticalScrollbar;
        screen.srtAch = scroll;

        // The permanent rewards of the group, above its tiles.
        var rewards = UiStyle.Image(content, "Rewards", "panel_small", new Color(0.06f, 0.07f, 0.15f, 0.85f));
        var rewardsColumn = rewards.GameObject.AddComponent<VerticalLayoutGroup>();
        rewardsColumn.Padding = new RectOffset(16, 16, 12, 14);
        rewardsColumn.Spacing = 6f;
        rewardsColumn.ChildControlWidth = true;
        rewardsColumn.ChildControlHeight = true;
        // Without forced expansion the heading and the lines keep the height of their own text,
        // and the panel grows with the number of rewards instead of spreading them out.
        rewardsColumn.ChildForceExpandHeight = false;
        var heading = UiStyle.Label(rewards.Transform, "Heading", Localization.TranslateDefault("ACH_REWARDS_HEADING"), 17, Gold, bold: true);
        heading.Overflow = TextOverflow.Overflow;
        screen.lblRewards = UiStyle.Label(rewards.Transform, "Lines", "", 16, UiStyle.Ink);
        screen.lblRewards.Wrapping = true;
        screen.lblRewards.Overflow = TextOverflow.Overflow;
        screen.rewardsPanel = rewards.GameObject;
        // Hidden until the screen has lines to put in it; rewardsPanel is the handle for showing
        // it.
        rewards.GameObject.SetActive(false);

        // Created after the rewards panel because the order of the content's children decides
        // which of them comes first in the column.
        var grid = UiFactory.Rect(content, "Grid");
        var flex = grid.GameObject.AddComponent<FlexGridLayout>();
        flex.fitType = FitType.FixedColumns;
        flex.columns = Columns;
        flex.fitX = true;
        // Row heights come from the tiles' preferred heights, not from a fixed cell. That is what
        // gives tiles 229 to 232 their room when Start raises their LayoutElement from 184 to 280.
        flex.childPreferredY = true;
        flex.spacing = new Vector2(TileSpacing, TileSpacing);
        screen.grid = grid;


        var buffer = viewport.GameObject.AddComponent<UIPrefabBuffer>();
        // A row takes 184 + 10 = 194 units, so the margin of 500 reaches about two and a half rows
        // past the visible area. A larger margin keeps more tiles updating; a smaller one leaves
        // less time to wake them during a fast scroll.
        buffer.activationDistance = CullingMargin;
        screen.buffer = buffer;

        // Parented to the viewport and not to the scrolled content, so the message keeps its place
        // while scrolling and takes no room in the column.
        var empty = UiFactory.Rect(viewport, "Empty");
        empty.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(-40, 120));
        var emptyIcon = UiStyle.Image(empty, "Icon", "icon_trophy", Gold.WithAlpha(0.6f));
        emptyIcon.RectTransform.At(0.5f, 1f, 0, -24, 44, 44);
        var emptyText = UiStyle.Label(empty, "Text", Localization.TranslateDefault("ACH_EMPTY_STATE"), 18, UiStyle.Muted, TextAlignment.Top);
        emptyText.Wrapping = true;
        emptyText.Overflow = TextOverflow.Overflow;
        emptyText.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(0, 60));
        screen.emptyState = empty.GameObject;
        empty.GameObject.SetActive(false);
    }

    /// <summary>The 770 regular tiles, then the 63 secret ones, under the grid, each culled while far from the view.</summary>
    private static void BuildTiles(DisplayAchievements screen)
    {
        if (screen.grid is null || screen.tileTemplate is null || screen.secretTileTemplate is null) return;
        // The regular tiles must come first and without gaps, as their sibling index is their id.
        // The secret ones follow from index 770, and SecretIdOffset shifts them: secret tile 10
        // sits at 780, and 780 + (10000 - 770) = 10010. Run this once per screen, on an empty
        // grid, or the ids of the added tiles would be wrong.
        for (int i = 0; i < RegularCount; i++)
            screen.achItems.Add(NewTile(screen.tileTemplate, screen.grid, i));
        for (int i = 0; i < SecretCount; i++)
            screen.achSecretItems.Add(NewTile(screen.secretTileTemplate, screen.grid, i));
    }

    private static T NewTile<T>(T template, RectTransform grid, int index) where T : AchievementTile
    {
        // The copy goes in as the last child of the grid, which fixes its id. The false keeps the
        // template's local placement instead of its place in the world. The number in the name is
        // the index within its own kind, not the id.
        var copy = Instantiate(template.GameObject, grid, false);
        copy.Name = (template is DisplayAchievementSecretItem ? "Secret" : "Tile") + index;
        var tile = copy.GetComponent<T>()!;
        // A new tile starts in the culled state, with its card hidden and its component disabled,
        // and its root is inactive as in the template. It does no work until it is both shown by
        // the screen and close enough to the view.
        tile.Container.SetActive(false);
        tile.Enabled = false;
        return tile;
    }

    // ---- the tile and tooltip templates ----------------------------------------------------------

    private static T BuildTile<T>(RectTransform templates, TooltipAchievement tooltip) where T : AchievementTile, new()
    {
        // Picks the name of the template only; what differs between the two kinds of tile is added
        // near the end by testing the tile itself.
        bool secret = typeof(T) == typeof(DisplayAchievementSecretItem);
        var root = UiFactory.Rect(templates, secret ? "SecretTile" : "Tile");
        root.SizeDelta = new Vector2(296, TileHeight);
        var layout = root.GameObject.AddComponent<LayoutElement>();
        layout.PreferredHeight = TileHeight;
        var tile = root.GameObject.AddComponent<T>();
        tile.tooltip = tooltip;

        var card = UiStyle.Image(root, "Card", "panel_small", CardColor, raycast: true);
        card.RectTransform.Stretch();
        // The card is a child of the root so that culling can hide it while the root, with its
        // LayoutElement, keeps the tile's place in the grid.
        tile.container = card.GameObject;
        tile.bgCard = card;
        var t = card.Transform;

        var iconBack = UiStyle.Image(t, "IconBack", "panel_small", ResourcesAsset.Instance.colorAchLocked);
        iconBack.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -12), new Vector2(66, 66));
        tile.bgIcon = iconBack;
        var picture = UiStyle.Image(iconBack.Transform, "Picture", null, Color.White);
        picture.RectTransform.At(0.5f, 0.5f, 0, 0, 54, 54);
        tile.imgAch = picture;
        var alt = UiStyle.Label(iconBack.Transform, "NameAlt", "", 14, Color.White, TextAlignment.Center, bold: true);
        alt.Wrapping = true;
        alt.RectTransform.Stretch(4);
        // Stands in for the picture: Start of a regular tile shows this label when no sprite loads
        // for the id, and hides the picture instead.
        alt.GameObject.SetActive(false);
        tile.lblNameImgAlt = alt;

        var overlay = UiStyle.Image(iconBack.Transform, "Locked", "circle", new Color(0.05f, 0.05f, 0.12f, 0.92f));
        overlay.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-2, 2), new Vector2(26, 26));
        var lockIcon = UiStyle.Image(overlay.Transform, "Icon", "lock", Color.White);
        lockIcon.RectTransform.At(0.5f, 0.5f, 0, 0, 16, 16);
        tile.overlayLocked = overlay.GameObject;

        tile.lblTag = UiStyle.Label(t, "Tag", "", 15, new Color(0.66f, 0.7f, 0.88f), bold: true);
        tile.lblTag.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(90, -12), new Vector2(-122, 18));
        tile.lblName = UiStyle.Label(t, "Name", "", 17, UiStyle.Ink, TextAlignment.TopLeft, bold: true);
        tile.lblName.Wrapping = true;
        tile.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(90, -32), new Vector2(-100, 46));
        tile.lblDesc = UiStyle.Label(t, "Desc", "", 16, new Color(0.82f, 0.85f, 0.96f), TextAlignment.TopLeft);
        tile.lblDesc.Wrapping = true;
        tile.lblDesc.RectTransform.Stretch();
        // The text's box starts 8 units below the picture (the description and the rewards under it).
        tile.lblDesc.RectTransform.OffsetMin = new Vector2(14, 4);
        // A normal tile leaves 184 - 86 - 4 = 94 units for the text, and a tall one 280 - 90 =
        // 190.
        tile.lblDesc.RectTransform.OffsetMax = new Vector2(-12, -86);

        var dot = UiStyle.Image(t, "Badge", "circle", new Color(0.95f, 0.28f, 0.34f));
        dot.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-8, -8), new Vector2(14, 14));
        dot.GameObject.SetActive(false);
        tile.ctnNotif = dot.GameObject;

        // Only regular tiles darken their own picture while locked. A locked secret tile shows a
        // common locked sprite instead, so it needs no effect.
        if (tile is DisplayAchievementItem regular)
            regular.imgEffect = picture.GameObject.AddComponent<LockedLook>();
        if (tile is DisplayAchievementSecretItem secretTile)
        {
            var cookie = UiStyle.Button(iconBack.Transform, "Cookie", new Color(0.78f, 0.55f, 0.3f), "icon_cookie");
            cookie.RectTransform.At(0.5f, 0.5f, 0, 0, 50, 50);
            // Made on all secret tiles, since they share one template, but Update shows it only on
            // the tile with id 10010, once that is unlocked and while 10021 is not.
            cookie.GameObject.SetActive(false);
            secretTile.imgCookie = cookie.GameObject;
        }
        // Copies are made inactive: the screen shows those of the group it shows.
        root.GameObject.SetActive(false);
        return tile;
    }

    private static TooltipAchievement BuildTooltip(RectTransform templates)
    {
        var tooltip = UiStyle.TooltipPanel<TooltipAchievement>(templates, "AchievementTooltip", new Color(0.1f, 0.1f, 0.22f, 0.98f),
            new Color(1f, 0.82f, 0.36f, 0.35f), 380, 80, new RectOffset(16, 16, 14, 14), 6f);
        var panel = tooltip.Transform;
        var titleRow = UiFactory.Rect(panel.Transform, "Title");
        // The name and icons in this row are placed by anchors and give it no height of their own,
        // so the row states 28 units itself.
        var titleSize = titleRow.GameObject.AddComponent<LayoutElement>();
        titleSize.PreferredHeight = 28f;
        titleSize.MinHeight = 28f;
        tooltip.lblAchName = UiStyle.Label(titleRow, "Name", "", 20, Gold, bold: true);
        tooltip.lblAchName.RectTransform.Stretch();
        // Ends the name 30 units before the right edge, clear of the lock (22 wide) and the hint
        // icon (24 wide), which occupy the same spot there.
        tooltip.lblAchName.RectTransform.OffsetMax = new Vector2(-30, 0);
        var locked = UiStyle.Image(titleRow, "Locked", "lock", new Color(0.8f, 0.83f, 0.95f));
        locked.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(22, 22));
        tooltip.imgLocked = locked.GameObject;
        var hint = UiStyle.Image(titleRow, "Hint", "icon_help", new Color(0.89f, 0.65f, 0.86f));
        hint.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(24, 24));
        tooltip.imgHint = hint.GameObject;

        // The paragraphs are created in reading order, from description to date. Paragraph lets
        // the text wrap and overflow, so a long one runs to further lines and is not cut.
        tooltip.lblAchDesc = Paragraph(panel.Transform, "Desc", 17, UiStyle.Ink);
        tooltip.lblAchReward = Paragraph(panel.Transform, "Reward", 16, UiStyle.Ink);
        tooltip.lblBonusHint = Paragraph(panel.Transform, "BonusHint", 15, new Color(0.89f, 0.72f, 0.88f));
        tooltip.lblUnlockedDate = Paragraph(panel.Transform, "Date", 15, new Color(0.7f, 0.74f, 0.9f));
        return tooltip;
    }

    private static TextLabel Paragraph(Transform parent, string name, float size, Color color)
    {
        var label = UiStyle.Label(parent, name, "", size, color);
        label.Wrapping = true;
        label.Overflow = TextOverflow.Overflow;
        return label;
    }
}

/// <summary>Darkens the picture of a locked achievement (enabled while it is locked).</summary>
public sealed class LockedLook : Behaviour, IMeshModifier
{
    /// <summary>
    /// Multiplies the grey level and the alpha. It is a plain field, so a change shows only when
    /// the mesh is next rebuilt, and its alpha must stay within 0 to 1 because the result is cast
    /// to a byte without a clamp.
    /// </summary>
    public Color tint = new(0.42f, 0.43f, 0.55f, 0.85f);

    /// <summary>
    /// Asks for a new mesh, as ModifyMesh acts only during a rebuild. Without this here and in
    /// OnDisable, the picture would keep its old look after the lock state changed.
    /// </summary>
    protected override void OnEnable() => GetComponent<Graphic>()?.SetVerticesDirty();

    protected override void OnDisable() => GetComponent<Graphic>()?.SetVerticesDirty();

    public void ModifyMesh(VertexHelper vh)
    {
        var verts = vh.Vertices;
        for (int i = 0; i < verts.Length; i++)
        {
            var c = verts[i].Color;
            // Towards grey first, then darker: the picture keeps its shape but loses its colour.
            float grey = (c.R * 0.3f + c.G * 0.59f + c.B * 0.11f) / 255f;
            // Works on the vertex colours, not on the sprite's pixels. A white vertex has grey 1
            // and becomes 107, 109, 140 with alpha 216 under the default tint, since the casts
            // drop the fractions. The clamp keeps a tint above 1 from overflowing the byte.
            verts[i].Color = new Color32(
                (byte)(Math.Clamp(grey * tint.R, 0f, 1f) * 255f),
                (byte)(Math.Clamp(grey * tint.G, 0f, 1f) * 255f),
                (byte)(Math.Clamp(grey * tint.B, 0f, 1f) * 255f),
                (byte)(c.A * tint.A));
        }
    }
}
