/*
 * Builds the refine tree screen as a hierarchy of UI objects and hands the finished component back
 * with its fields filled. Build makes the frame and an inactive holder, then lets BuildTop,
 * BuildTree and BuildInfo each add one region and store the controls in the screen's fields,
 * followed by BuildWideLayout. The regions share nothing but those fields and the height
 * constants, so a step that reads a field must run after the step that sets it. Clicks go to the
 * screen's own methods or to the shared panels object, which opens the sibling panels.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The refine tree's panel built in code: the refine points, the refine reset and the bulk mode at the top
// with the three panels the tree opens; the tree in a zoomable view (its ground, branches, nodes and the
// apple); the selected node's card at the bottom.
public sealed partial class DisplayRefineTree
{
    /// <summary>
    /// Heights kept free above and below the tree view, in canvas units. The top holds the 64-high
    /// points card and the row of panel buttons that starts at 72; the bottom holds the node card.
    /// A change to the size of either region has to be matched here, or the view will overlap it.
    /// </summary>
    public const float TopHeight = 132f, InfoHeight = 176f;

    public static readonly Color LineColor = new(0.36f, 0.4f, 0.6f, 0.75f);
    /// <summary>
    /// Dark caption colour, meant to be read on the coloured disc of a node.
    /// </summary>
    public static readonly Color NodeInk = new(0.07f, 0.07f, 0.12f);

    /// <summary>
    /// Returns the screen with its holder switched on but its panel still off. The panel is shown
    /// later through the panels object.
    /// </summary>
    public static DisplayRefineTree Build(RectTransform root, MineralsPanels panels)
    {
        var area = MineralsKit.PanelFrame(root, "RefineTree", "UNI_MIN_REF_TITLE", "min:tree", MineralsKit.RfP, panels, out var panel);
        panel.SetActive(false);
        // Registered under the same key that OpenRefineTree of the minerals screen passes to Open.
        panels.panels[MineralsPanel.RefineTree] = panel;
        var holder = UiFactory.Rect(area, "Tree").Stretch();
        // The holder stays inactive while the component is added and the regions are built, so
        // start-up callbacks that wait for an active object find the fields filled. Activating it
        // earlier would let them run against empty fields.
        holder.GameObject.SetActive(false);
        var screen = holder.GameObject.AddComponent<DisplayRefineTree>();
        screen.panels = panels;
        BuildTop(screen, holder, panels);
        BuildTree(screen, holder);
        BuildInfo(screen, holder);
        BuildWideLayout(screen, holder);
        // The view, the node card, the points card and the panels' buttons lie on the panel: it is not filled under them.
        if (panel.GetComponent<Image>() is { } plate)
        {
            // Collects the images only after all the regions are built, because the fields read
            // here are set by them. An entry that is null or has no Image is left out.
            var cards = new List<Image>();
            foreach (var rt in new[] { screen.rtView, screen.rtNodeCard, screen.rtPoints, screen.btnPolishEnchance?.RectTransform, screen.btnRunesUpgrades?.RectTransform, screen.btnSpecialMinProgress?.RectTransform })
                if (rt?.GetComponent<Image>() is { } image) cards.Add(image);
            PanelWindows.Attach(plate, cards.ToArray());
        }
        holder.GameObject.SetActive(true);
        return screen;
    }

    private static void BuildTop(DisplayRefineTree screen, RectTransform holder, MineralsPanels panels)
    {
        var card = MineralsKit.Panel(holder, "Points");
        card.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(-24, 64));
        screen.rtPoints = card.RectTransform;
        var icon = MineralsKit.Image(card.Transform, "Icon", "min:flask", MineralsKit.RfP);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(32, 32));
        screen.lblRfP = MineralsKit.Text(card.Transform, "RefinePoints", 19, MineralsKit.RfP, bold: true);
        // The text starts 54 units in, clear of the icon, and the width gives up 54 + 290 so that
        // it ends 290 before the right edge. The two buttons need 282 of that: 8 margin, 170 for
        // Refine, 8 gap and 96 for the bulk button, which leaves 8 between text and button.
        screen.lblRfP.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(54, -6), new Vector2(-54 - 290, 28));
        screen.lblRfpAfterPrestige = MineralsKit.Text(card.Transform, "Next", 15, UiStyle.Ink);
        screen.lblRfpAfterPrestige.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(54, 6), new Vector2(-54 - 290, 22));

        screen.btnAmmo = MineralsKit.AmmoButton(card.RectTransform, "Bulk", out var ammo);
        screen.btnAmmo.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-186, 0), new Vector2(96, 48));
        screen.lblAmmo = ammo;
        screen.btnAmmo.OnClick.AddListener(() => screen.SwitchAmmo(1));
        screen.btnRefine = MineralsKit.Button(card.Transform, "Refine", UiStyle.Prestige, "min:flask", out var refine, 17f);
        screen.btnRefine.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(170, 48));
        refine.Key("UNI_MIN_REF_BTN_REFINE");
        screen.btnRefine.OnClick.AddListener(screen.RefinePrestige);

        var row = MineralsKit.Row(holder, "Panels", -72, 50);
        screen.rtPanels = row;
        screen.btnPolishEnchance = MineralsKit.Button(row, "Enchantments", new Color(0.24f, 0.38f, 0.72f), "min:enchant", out screen.lblPolishEnchance, 15f);
        screen.btnPolishEnchance.OnClick.AddListener(() => panels.Open(MineralsPanel.Enchant));
        screen.btnRunesUpgrades = MineralsKit.Button(row, "Runes", new Color(0.62f, 0.42f, 0.16f), "min:sun", out screen.lblRunesUpgrades, 15f);
        screen.btnRunesUpgrades.OnClick.AddListener(() => panels.Open(MineralsPanel.Runes));
        screen.btnSpecialMinProgress = MineralsKit.Button(row, "Progression", new Color(0.5f, 0.26f, 0.6f), "min:progress", out screen.lblSpecialMinProgress, 15f);
        screen.btnSpecialMinProgress.OnClick.AddListener(() => panels.Open(MineralsPanel.Progression));
    }

    private static void BuildTree(DisplayRefineTree screen, RectTransform holder)
    {
        var frame = MineralsKit.Panel(holder, "View", new Color(0.03f, 0.035f, 0.08f, 0.9f));
        frame.RectTransform.Stretch();
        frame.RectTransform.OffsetMax = new Vector2(-12, -TopHeight);
        // The node card starts 8 above the bottom and is InfoHeight - 8 high, so its top is at
        // 176; the view begins at 184 and leaves a gap of 8.
        frame.RectTransform.OffsetMin = new Vector2(12, InfoHeight + 8);
        screen.rtView = frame.RectTransform;

        var viewport = UiFactory.Rect(frame.Transform, "Viewport").Stretch(3f);
        viewport.GameObject.AddComponent<RectMask2D>();
        var catcher = viewport.GameObject.AddComponent<Image>();
        // An almost invisible image over the whole viewport gives the pointer something to hit
        // between the nodes, so that a drag can begin on empty ground.
        catcher.Color = new Color(0, 0, 0, 0.001f);

        var size = RefineTreeLayout.Size;
        var content = UiFactory.Rect(viewport, "Content");
        // The content is anchored and pivoted at its centre, so the layout's positions are offsets
        // from the middle of the tree.
        content.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);

        // The ground between the crown and the roots.
        var soil = UiStyle.ShadeTop(content, "Soil", new Color(0.24f, 0.16f, 0.1f, 0.55f));
        // The pivot is at the top edge, so the soil hangs 220 units down from the ground line.
        soil.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 1), new Vector2(0, RefineTreeLayout.GroundY), new Vector2(0, 220));
        var ground = MineralsKit.Image(content, "Ground", "pill", new Color(0.5f, 0.36f, 0.22f, 0.85f));
        ground.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, RefineTreeLayout.GroundY), new Vector2(-80, 6));

        // Siblings made later are drawn over earlier ones: the branches come after the ground and
        // before the nodes, so the nodes cover the line ends.
        var lines = UiFactory.Rect(content, "Branches").Stretch();
        var renderer = lines.GameObject.AddComponent<RefineTreeLines>();
        renderer.viewport = viewport;
        renderer.Color = LineColor;
        renderer.thickness = 5f;
        renderer.roundedCaps = false;
        // The branches must not take the pointer, or they would block taps and drags meant for
        // what lies beneath them.
        renderer.RaycastTarget = false;
        screen.nodeLines = renderer;

        var nodesHolder = UiFactory.Rect(content, "Nodes").Stretch();
        // Nodes are added in id order, so the index in screen.nodes is the node id. The joins
        // below rely on that and need the nodes to exist already.
        for (int i = 0; i < RefineTreeLayout.Count; i++) screen.nodes.Add(Node(nodesHolder, i));
        foreach (var (from, to) in RefineTreeLayout.Joins)
        {
            var a = RefineTreeLayout.Positions[from];
            var b = RefineTreeLayout.Positions[to];
            // Only a join that spans more than 1.2 gaps sideways is curved; nearer nodes get a
            // straight line.
            bool curved = MathF.Abs(b.X - a.X) > RefineTreeLayout.Gap * 1.2f;
            // The control point takes the target's x and 30% of the climb: from (0, 0) to (300,
            // 100) it is (300, 30). It is filled in for straight branches too.
            renderer.editableBranches.Add(new Branch
            {
                from = screen.nodes[from],
                to = screen.nodes[to],
                fromId = from,
                toId = to,
                curved = curved,
                controlPoint = new Vector2(b.X, a.Y + (b.Y - a.Y) * 0.3f),
            });
        }

        // The apple, beside the trunk: it hangs 450 units up and falls to 27.
        var appleHolder = UiFactory.Rect(content, "AppleTree");
        var p0 = RefineTreeLayout.Positions[0];
        // The holder's bottom edge sits on the ground line, 150 to the right of node 0, so the
        // apple's y is its height above the ground.
        appleHolder.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(p0.X + 150, RefineTreeLayout.GroundY), new Vector2(60, 500));
        var apple = MineralsKit.Image(appleHolder, "Apple", "min:apple", Color.White, raycast: true);
        apple.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 450), new Vector2(52, 52));
        var appleButton = apple.GameObject.AddComponent<Button>();
        appleButton.TargetGraphic = apple;
        appleButton.Transition = SelectionTransition.None;
        appleButton.OnClick.AddListener(screen.PickUpApple);
        // Despite its prefix, this field holds the Button and not a RectTransform.
        screen.rtApple = appleButton;

        var scroll = viewport.GameObject.AddComponent<MobileScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = true;
        scroll.Vertical = true;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        scroll.Inertia = true;
        // Zero keeps the wheel from scrolling the content; the wheel settings below are for
        // zooming, between 0.2 and 1.6 and starting at 0.9.
        scroll.ScrollSensitivity = 0f;
        scroll.minZoom = 0.2f;
        scroll.maxZoom = 1.6f;
        scroll.currentZoom = 0.9f;
        scroll.scrollWheelIncrement = 0.08f;
        scroll.scrollWheelSmoothing = 0.08f;
        scroll.minSnapDuration = 0.35f;
        scroll.snapEase = EaseMode.OutSine;
        screen.srcNodes = scroll;

        var buffer = viewport.GameObject.AddComponent<UIPrefabBuffer>();
        buffer.activationDistance = 80f;
        screen.buffer = buffer;
    }

    /// <summary>
    /// Makes one node: the ring is the root and takes the pointer, the disc is inset by 6 so that
    /// the ring's edge stays visible, and the caption lies on top. It starts with the locked colour
    /// and caption. The object is named by its id in invariant culture, so the name does not depend
    /// on the player's language.
    /// </summary>
    private static RectTransform Node(RectTransform parent, int id)
    {
        var ring = MineralsKit.Image(parent, id.ToString(System.Globalization.CultureInfo.InvariantCulture), "min:node_ring", Color.White, raycast: true);
        var rt = ring.RectTransform;
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), RefineTreeLayout.Positions[id], new Vector2(RefineTreeLayout.NodeSize, RefineTreeLayout.NodeSize));
        var disc = MineralsKit.Image(rt, "img_color", "min:node", LockedColor);
        disc.RectTransform.Stretch(6f);
        var caption = MineralsKit.Label(rt, "Caption", LockCaption, 18, NodeInk, TextAlignment.Center, bold: true);
        caption.Overflow = TextOverflow.Overflow;
        caption.RectTransform.Stretch(4f);
        ring.GameObject.AddComponent<RefineNodeView>();
        return rt;
    }

    private static void BuildInfo(DisplayRefineTree screen, RectTransform holder)
    {
        var card = MineralsKit.Panel(holder, "Node");
        card.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-24, InfoHeight - 8));
        screen.rtNodeCard = card.RectTransform;

        var info = UiFactory.Rect(card.Transform, "Info").Stretch();
        // Info and Empty both fill the card and would overlap if shown together. The build leaves
        // Info on and Empty off; the screen keeps both objects so that they can be switched.
        screen.ctnNodeInfo = info.GameObject;
        screen.lblNodeName = MineralsKit.Text(info, "Name", 22, MineralsKit.RfP, bold: true);
        screen.lblNodeName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -12), new Vector2(-200, 30));
        screen.lblNodeLevel = MineralsKit.Text(info, "Level", 17, MineralsKit.Gold, TextAlignment.Right, bold: true);
        screen.lblNodeLevel.Label.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -14), new Vector2(180, 26));
        screen.lblNodeReward = MineralsKit.Text(info, "Reward", 17, UiStyle.Ink);
        screen.lblNodeReward.Label.Wrapping = true;
        screen.lblNodeReward.Label.Alignment = TextAlignment.TopLeft;
        // Starts 48 down and is 56 high, so it ends at 104. In the 168-high card that is exactly
        // where the buy button begins (12 margin + 52 height from the bottom), so a taller reward
        // text would run into it.
        screen.lblNodeReward.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -48), new Vector2(-32, 56));
        screen.btnBuyNode = MineralsKit.Button(info, "Buy", UiStyle.Buy, null, out screen.lblBuyNode, 17f);
        screen.btnBuyNode.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-12, 12), new Vector2(300, 52));
        screen.btnBuyNode.OnClick.AddListener(screen.BuyNode);
        var hint = MineralsKit.Label(info, "Hint", Localization.TranslateDefault("UNI_MIN_REF_DOUBLE_TAP"), 14, MineralsKit.Caption);
        hint.Wrapping = true;
        // Ends 324 before the right edge, 12 clear of the buy button, which takes 300 plus a
        // margin of 12.
        hint.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(16, 12), new Vector2(-340, 52));
        screen.lblHint = hint;

        var empty = UiFactory.Rect(card.Transform, "Empty").Stretch();
        screen.ctnNodeEmptyState = empty.GameObject;
        var emptyIcon = MineralsKit.Image(empty, "Icon", "min:tree", MineralsKit.RfP.GetWithAlpha(0.7f));
        emptyIcon.RectTransform.At(0f, 0.5f, 50, 0, 52, 52);
        screen.rtEmptyIcon = emptyIcon.RectTransform;
        var emptyText = MineralsKit.Label(empty, "Text", Localization.TranslateDefault("UNI_MIN_REF_EMPTY"), 17, MineralsKit.Caption);
        emptyText.Wrapping = true;
        emptyText.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(-112, -24));
        screen.lblEmpty = emptyText;
        empty.GameObject.SetActive(false);
    }
}
