/*
 * Builds a complete sample screen from code and returns its canvas. Build first registers the
 * names that rich text refers to, then makes the canvas and calls one builder per section. The
 * builders create objects through Add, Panel and Label and position them with Place or Stretch,
 * while small Demo behaviours attached to them supply animation, focus, scrolling and dragging.
 * Sections are stacked by fixed offsets from the top in a 720 by 1280 layout: header to 112,
 * planets to 532, controls 548 to 780, rich text 792 to 916, list from 932. Changing one height
 * therefore means moving the sections below it.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>
/// The UI demo screen: a header with the score, a grid of planet cards, a panel of controls (buttons,
/// a toggle, a slider, a text field), rich text with sprites and gradients, a gem to drag between slots
/// and a scrolling list of 200 achievements. Built in code; runs headless and in the window.
/// </summary>
public static class CanvasDemoScreen
{
    public const string SceneName = "UiDemo";
    /// <summary>The UI toolkit's gallery scene, reached from the planets row when it is registered.</summary>
    public const string GallerySceneName = "Gallery";

    public static readonly Color Ink = new(0.93f, 0.94f, 1f);
    public static readonly Color Muted = new(0.62f, 0.65f, 0.8f);
    public static readonly Color PanelColor = new(0.13f, 0.12f, 0.26f, 0.94f);
    public static readonly Color CardColor = new(0.18f, 0.17f, 0.34f, 1f);
    public static readonly Color Accent = new(0.45f, 0.36f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.32f);

    /// <summary>
    /// Indexed by card number in BuildPlanets, so it needs a name for each unlocked card.
    /// </summary>
    private static readonly string[] PlanetNames = { "Mercury", "Venus", "Terra", "Mars", "Ceres", "Jupiter", "Saturn", "Uranus" };

    /// <summary>Builds the screen under a new root canvas and returns the canvas.</summary>
    public static Canvas Build()
    {
        // Labels refer to these gradients and to the icons by name in their markup, so the names
        // are registered before the first label is created. The sprite resolver is static and so
        // replaces the one used by text labels outside this screen too.
        TextGradient.Register("Title", new TextGradient(new Color(1f, 0.93f, 0.55f), new Color(1f, 0.55f, 0.2f)));
        TextGradient.Register("Boost", new TextGradient(new Color(0.55f, 1f, 0.95f), new Color(0.55f, 0.45f, 1f)));
        TextLabel.SpriteResolver = CanvasDemoArt.Resolve;

        // An event system that is already current is reused, so building the screen a second time
        // does not add another. DemoFocusOnStart and DemoHoverOnStart read it later through
        // EventSystem.Current.
        if (EventSystem.Current is null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new GameObject("DemoCanvas", typeof(RectTransform));
        var canvas = canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // The offsets and sizes in the section builders are numbers in this 720 by 1280 space, not
        // screen pixels. A match of 0.5 weighs width and height equally when the window has other
        // proportions.
        scaler.ReferenceResolution = new Vector2(720, 1280);
        scaler.MatchWidthOrHeight = 0.5f;
        var root = canvas.RectTransform;

        var bg = Stretch(Add<Image>(root, "Background"));
        bg.Sprite = CanvasDemoArt.Get("background");
        bg.RaycastTarget = false;
        AddStars(root);

        BuildHeader(root);
        BuildPlanets(root);
        BuildControls(root);
        BuildRichText(root);
        BuildList(root);
        // Measuring runs alone get the meter, whose Awake may switch the animations off. The extra
        // widgets need a positive whole number in the variable; when it is missing or unreadable,
        // TryParse fails and no load is added. The load comes last so that its layer is the root's
        // last child.
        if (DemoFrameMeter.Requested)
        {
            canvasGo.AddComponent<DemoFrameMeter>();
            if (int.TryParse(Environment.GetEnvironmentVariable("VORTANE_FRAME_METER_EXTRA"), out int extra) && extra > 0) AddLoad(root, extra);
        }
        return canvas;
    }

    // ----- sections -----

    private static void BuildHeader(RectTransform root)
    {
        var bar = Panel(root, "Header", TopStretch(0, 112, 0), PanelColor, "panel");
        // Widens the bar by 20 units past the left, right and top of the screen, moving its
        // rounded corners outward. The lower offset's Y is read back and kept, so the bottom edge
        // stays 112 below the top.
        bar.RectTransform.OffsetMin = new Vector2(-20, bar.RectTransform.OffsetMin.Y);
        bar.RectTransform.OffsetMax = new Vector2(20, 20);
        var title = Label(bar.RectTransform, "Title", "<b><gradient=Title>VORTANE</gradient></b>", 46, Ink, TextAlignment.Left);
        Place(title.RectTransform, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(44, -10), new Vector2(320, 70));
        var sub = Label(bar.RectTransform, "Subtitle", "Idle galaxy  ·  UI runtime", 17, Muted, TextAlignment.Left);
        Place(sub.RectTransform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(46, 14), new Vector2(320, 26));

        var pill = Panel(bar.RectTransform, "Score", default, new Color(0.07f, 0.06f, 0.16f, 1f), "pill");
        Place(pill.RectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, -10), new Vector2(270, 72));
        var score = Label(pill.RectTransform, "Value", "<sprite name=soul> <b>1.25e6</b>", 28, Ink, TextAlignment.Left);
        Place(score.RectTransform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(22, 9), new Vector2(-30, 36));
        var rate = Label(pill.RectTransform, "Rate", "<color=#7CFC9A>+3.42k</color> souls/s", 16, Muted, TextAlignment.Left);
        Place(rate.RectTransform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(64, -18), new Vector2(-70, 22));
        // The literal texts above match the ticker's starting values, 1.25e6 and 3420 a second.
        // The ticker rewrites the whole score text, icon and bold tags included, so a change to
        // that markup has to be made in both places.
        pill.GameObject.AddComponent<DemoScoreTicker>().Bind(score, rate);
    }

    private static void BuildPlanets(RectTransform root)
    {
        var head = Label(root, "PlanetsTitle", "PLANETS  <color=#8C90B8><size=70%>8 / 10 discovered</size></color>", 20, Ink, TextAlignment.Left);
        Place(head.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -122), new Vector2(-48, 30));
        if (SceneManager.IsRegistered(GallerySceneName))
        {
            // The way to the UI toolkit's gallery, when the app has one.
            var pill = Panel(root, "Gallery", default, Accent, "pill");
            Place(pill.RectTransform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -116), new Vector2(196, 36));
            var gallery = pill.GameObject.AddComponent<Button>();
            gallery.TargetGraphic = pill;
            Stretch(Label(pill.RectTransform, "Caption", "<b>Toolkit gallery ›</b>", 16, Ink, TextAlignment.Center));
            gallery.OnClick.AddListener(() => SceneManager.LoadScene(GallerySceneName));
        }

        var gridRt = Add<RectTransform>(root, "PlanetGrid");
        // The height holds two rows exactly: 2 × 182 plus a gap of 12 is 376. Across, four cells
        // and three gaps take 4 × 162 + 3 × 10 = 678 of the 688 units left at the reference width.
        Place(gridRt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -156), new Vector2(-32, 376));
        var grid = gridRt.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(162, 182);
        grid.Spacing = new Vector2(10, 12);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        for (int i = 0; i < 8; i++)
        {
            // The last card shows the locked look: dimmed planet, lock icon, a price instead of a
            // level, and an empty bar.
            bool locked = i == 7;
            var card = Panel(gridRt, "Planet" + i, default, CardColor, "panel");
            card.GameObject.AddComponent<DemoHover>().Tints(CardColor, new Color(0.24f, 0.22f, 0.44f), new Color(0.3f, 0.27f, 0.55f));
            var planet = Add<Image>(card.RectTransform, "Sprite");
            planet.Sprite = CanvasDemoArt.Get("planet" + i);
            planet.RaycastTarget = false;
            planet.PreserveAspect = true;
            if (locked) planet.Color = new Color(0.25f, 0.25f, 0.35f);
            Place(planet.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(92, 92));
            var name = Label(card.RectTransform, "Name", locked ? "<sprite name=lock> Locked" : $"<b>{PlanetNames[i]}</b>", 19, locked ? Muted : Ink, TextAlignment.Center);
            Place(name.RectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(-12, 26));
            // Interpolation formats with the current culture, which may write a decimal comma;
            // Replace turns it into a point. It belongs to the unlocked text alone, which contains
            // no other comma. Card 3 reads "Lv 33" and "×2.5".
            var level = Label(card.RectTransform, "Level", locked ? "Costs <sprite name=soul> 1e9" : $"Lv {12 + i * 7}  <color=#FFD060>×{1 + i * 0.5:0.0}</color>".Replace(',', '.'), 15, Muted, TextAlignment.Center);
            Place(level.RectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(-12, 20));
            var barBg = Add<Image>(card.RectTransform, "Bar");
            barBg.Sprite = CanvasDemoArt.Get("pill"); barBg.Type = Image.ImageType.Sliced; barBg.PixelsPerUnitMultiplier = 4;
            barBg.Color = new Color(0.06f, 0.05f, 0.13f);
            Place(barBg.RectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-28, 8));
            var fill = Stretch(Add<Image>(barBg.RectTransform, "Fill"));
            fill.Color = locked ? new Color(0.3f, 0.3f, 0.4f) : new Color(0.4f + i * 0.07f, 0.85f, 0.6f);
            fill.Type = Image.ImageType.Filled; fill.Method = Image.FillMethod.Horizontal;
            // Unlocked bars start between 0.2 and 0.8. The locked bar starts at 0, and
            // DemoProgress leaves a bar at 0 alone, so it stays empty although it carries the same
            // behaviour.
            fill.FillAmount = locked ? 0f : 0.2f + 0.1f * i;
            fill.GameObject.AddComponent<DemoProgress>().Speed = 0.05f + 0.01f * i;
        }
    }

    private static void BuildControls(RectTransform root)
    {
        var panel = Panel(root, "Controls", default, PanelColor, "panel");
        // The rows inside are placed by hand from the panel's top: buttons 16 to 74, toggle and
        // slider 90 to 134, text field 150 to 212. That leaves 20 units below the field.
        Place(panel.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -548), new Vector2(-32, 232));

        // Buttons: normal, highlighted (as if hovered) and disabled.
        var rowRt = Add<RectTransform>(panel.RectTransform, "Buttons");
        Place(rowRt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(-32, 58));
        var row = rowRt.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The group sets both dimensions of the buttons and shares the row's width among them, so
        // DemoButton gives them no place of its own.
        row.Spacing = 12; row.ChildControlWidth = true; row.ChildControlHeight = true; row.ChildForceExpandWidth = true; row.ChildForceExpandHeight = true;
        DemoButton(rowRt, "Buy ×1", "<sprite name=soul> 120", Accent, DemoVisualState.Normal);
        DemoButton(rowRt, "Buy ×10", "<sprite name=soul> 1.3k", Accent, DemoVisualState.Highlighted);
        DemoButton(rowRt, "Buy Max", "not enough", Accent, DemoVisualState.Disabled);

        // Toggle.
        var toggleRt = Add<RectTransform>(panel.RectTransform, "AutoBuy");
        Place(toggleRt, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -90), new Vector2(200, 44));
        var box = Add<Image>(toggleRt, "Box");
        box.Sprite = CanvasDemoArt.Get("panel_small"); box.Type = Image.ImageType.Sliced; box.Color = Accent;
        Place(box.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(36, 36));
        var check = Add<Image>(box.RectTransform, "Check");
        check.Sprite = CanvasDemoArt.Get("check"); check.RaycastTarget = false;
        Place(check.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 26));
        var tl = Label(toggleRt, "Label", "Auto-buy", 20, Ink, TextAlignment.Left);
        Place(tl.RectTransform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(-50, 30));
        var toggle = toggleRt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.IsOn = true;
        // Added after IsOn is set, so it does not run for the starting value. The box was given
        // the matching Accent colour when it was created.
        toggle.OnValueChanged.AddListener(on => box.Color = on ? Accent : new Color(0.3f, 0.29f, 0.45f));
        var hit = toggleRt.GameObject.AddComponent<Image>();
        hit.Color = new Color(0, 0, 0, 0); // the whole row takes the click

        // Slider.
        var sliderRt = Add<RectTransform>(panel.RectTransform, "Music");
        // Starts at 230, past the toggle that ends at 216. Taking 246 off the panel's width leaves
        // a margin of 16 on the right.
        Place(sliderRt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(230, -90), new Vector2(-246, 44));
        var sl = Label(sliderRt, "Label", "Music", 20, Ink, TextAlignment.Left);
        Place(sl.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(70, 30));
        var track = Add<Image>(sliderRt, "Track");
        track.Sprite = CanvasDemoArt.Get("pill"); track.Type = Image.ImageType.Sliced; track.PixelsPerUnitMultiplier = 3;
        track.Color = new Color(0.06f, 0.05f, 0.13f);
        // Leaves 80 units on the left for the caption and 60 on the right for the percentage,
        // which is 54 wide.
        Place(track.RectTransform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(-140, 12));
        var sfill = Add<Image>(track.RectTransform, "Fill");
        sfill.Sprite = CanvasDemoArt.Get("pill"); sfill.Type = Image.ImageType.Sliced; sfill.PixelsPerUnitMultiplier = 3; sfill.Color = Accent;
        var handle = Add<Image>(track.RectTransform, "Handle");
        handle.Sprite = CanvasDemoArt.Get("circle"); handle.Color = Color.White;
        Place(handle.RectTransform, new Vector2(0.7f, 0.5f), new Vector2(0.7f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30));
        var value = Label(sliderRt, "Value", "70%", 18, Muted, TextAlignment.Right);
        Place(value.RectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(54, 30));
        var fillArea = sfill.RectTransform;
        // The fill covers the first 70% of the track through its anchors, in line with the
        // handle's anchor, the "70%" text and the value set below. Change these four together.
        fillArea.AnchorMin = Vector2.Zero; fillArea.AnchorMax = new Vector2(0.7f, 1); fillArea.SizeDelta = Vector2.Zero;
        // The slider sits on the track because the fill and the handle are the track's children
        // and are anchored as fractions of its width.
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = sfill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // The track's height of 12 plus 18 makes 30, equal to the width, so the round handle stays
        // round.
        handle.RectTransform.SizeDelta = new Vector2(30, 18); // the slider stretches the handle over the track's height
        slider.OnValueChanged.AddListener(v => value.Text = Mathf.RoundToInt(v * 100) + "%");
        slider.Value = 0.7f;

        // Text field with a caret.
        var field = Panel(panel.RectTransform, "NameField", default, new Color(0.06f, 0.05f, 0.13f), "panel_small");
        Place(field.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(-32, 62));
        var outline = Stretch(Add<Image>(field.RectTransform, "Focus"));
        outline.Sprite = CanvasDemoArt.Get("outline"); outline.Type = Image.ImageType.Sliced; outline.PixelsPerUnitMultiplier = 2; outline.Color = Accent; outline.RaycastTarget = false;
        var caption = Label(field.RectTransform, "Caption", "Commander", 14, Muted, TextAlignment.TopLeft);
        Place(caption.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -6), new Vector2(-32, 18));
        var typed = Label(field.RectTransform, "Text", "", 22, Ink, TextAlignment.Left);
        Place(typed.RectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(16, 6), new Vector2(-32, 32));
        var placeholder = Label(field.RectTransform, "Placeholder", "<i>your name</i>", 22, new Color(0.5f, 0.5f, 0.65f), TextAlignment.Left);
        // Same rectangle as the typed text, so the hint and the text take each other's place
        // without a jump.
        Place(placeholder.RectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(16, 6), new Vector2(-32, 32));
        var input = field.GameObject.AddComponent<InputField>();
        input.TargetGraphic = field;
        input.TextComponent = typed; // what the player types shows as typed: no markup
        input.Placeholder = placeholder;
        input.CaretColor = Ink;
        input.SelectionColor = new Color(0.45f, 0.36f, 1f, 0.45f);
        input.CharacterLimit = 24;
        // DemoFocusOnStart focuses the field when the screen starts. With this off, that focus
        // leaves a caret in the name instead of selecting it all.
        input.OnFocusSelectAll = false;
        // Set once the text component, placeholder and limit are in place. The name has 13 of the
        // 24 allowed characters, and its "<" shows that typed text is not read as markup.
        input.SetTextWithoutNotify("Nova_Prime <3");
        // The focus frame starts out visible, which fits a field that takes the focus at start;
        // from then on it follows selection.
        input.OnSelectEvent.AddListener(_ => outline.Enabled = true);
        input.OnDeselectEvent.AddListener(_ => outline.Enabled = false);
        field.GameObject.AddComponent<DemoFocusOnStart>();
    }

    private static void BuildRichText(RectTransform root)
    {
        var panel = Panel(root, "RichText", default, PanelColor, "panel");
        Place(panel.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -792), new Vector2(-32, 124));
        var text = Label(panel.RectTransform, "Body",
            "<b>Boost</b> active: <gradient=Boost><b>×2.5 income</b></gradient> for <color=#92FDFF>4m 12s</color> <sprite name=star><br>" +
            "<size=80%><color=#8C90B8>H<sub>2</sub>O ice · E = mc<sup>2</sup> · <s>1.5e9</s></color> <color=#FF6042>9.9e8</color> <sprite name=coin> · <i>drag the gem</i> →</size>",
            21, Ink, TextAlignment.Left);
        text.LineSpacing = 12;
        Place(text.RectTransform, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(-190, -24));

        // Two slots and a gem that can be dragged between them.
        DemoSlot? first = null;
        for (int i = 0; i < 2; i++)
        {
            var slot = Add<Image>(panel.RectTransform, "Slot" + i);
            slot.Sprite = CanvasDemoArt.Get("outline"); slot.Type = Image.ImageType.Sliced; slot.PixelsPerUnitMultiplier = 2.5f;
            slot.Color = new Color(0.5f, 0.48f, 0.8f, 0.8f);
            // Slots are laid out from the right edge, 82 apart: 72 wide with a gap of 10. The body
            // text gives up 190 units of width to make room for them.
            Place(slot.RectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20 - i * 82, 0), new Vector2(72, 72));
            var s = slot.GameObject.AddComponent<DemoSlot>();
            // Slot 1, the left one, is where the gem starts. The loop always reaches it, so the
            // null-forgiving use below holds.
            if (i == 1) first = s;
        }
        var gem = Add<Image>(first!.RectTransform, "Gem");
        gem.Sprite = CanvasDemoArt.Get("gem");
        Place(gem.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        // The token finds its home slot in Start by looking at its parent, so the gem has to be
        // created as a child of a slot.
        gem.GameObject.AddComponent<DemoDragToken>();
    }

    private static void BuildList(RectTransform root)
    {
        var panel = Panel(root, "Achievements", default, PanelColor, "panel");
        // Stretches with the screen: the bottom margin is 16 and the top edge lies 932 below the
        // screen's top. At a height of 1280 the panel is 332 high.
        Place(panel.RectTransform, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(-32, -948));
        var head = Label(panel.RectTransform, "Title", "ACHIEVEMENTS  <color=#8C90B8><size=70%>37 of 200 · scroll for more</size></color>", 20, Ink, TextAlignment.Left);
        Place(head.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -12), new Vector2(-36, 28));

        var viewport = Add<RectMask2D>(panel.RectTransform, "Viewport");
        // The shifted centre gives uneven margins: 48 at the top for the title, 12 at the bottom,
        // 12 on the left, and 24 on the right, where the scrollbar fits.
        Place(viewport.RectTransform, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-6, -18), new Vector2(-36, -60));
        var vpImage = viewport.GameObject.AddComponent<Image>();
        vpImage.Color = new Color(0, 0, 0, 0.001f); // takes the wheel and drags over gaps between rows
        var content = Add<RectTransform>(viewport.RectTransform, "Content");
        Place(content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var vlg = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // The group sets the rows' width but leaves their height alone, so each keeps the 64 set
        // in AchievementRow. With the spacing of 6 a row takes 70 units, the number
        // DemoScrollStart multiplies by; change them together.
        vlg.Spacing = 6; vlg.ChildControlWidth = true; vlg.ChildControlHeight = false; vlg.ChildForceExpandWidth = true; vlg.ChildForceExpandHeight = false;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        // Makes the content as tall as its rows, 200 × 64 + 199 × 6 = 13994 units. The scroll
        // range is computed from this height.
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 200; i++) AchievementRow(content, i);

        var bar = Add<Image>(panel.RectTransform, "Scrollbar");
        bar.Sprite = CanvasDemoArt.Get("pill"); bar.Type = Image.ImageType.Sliced; bar.PixelsPerUnitMultiplier = 4; bar.Color = new Color(0.06f, 0.05f, 0.13f);
        Place(bar.RectTransform, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-10, -18), new Vector2(8, -72));
        var thumb = Add<Image>(bar.RectTransform, "Thumb");
        thumb.Color = new Color(0, 0, 0, 0);
        // A 200-row list makes a tiny handle; its picture keeps a readable height around the handle's centre.
        var thumbLook = Add<Image>(thumb.RectTransform, "Look");
        thumbLook.Sprite = CanvasDemoArt.Get("pill"); thumbLook.Type = Image.ImageType.Sliced; thumbLook.PixelsPerUnitMultiplier = 4;
        thumbLook.Color = new Color(0.5f, 0.45f, 0.85f); thumbLook.RaycastTarget = false;
        // Anchored to the middle of the invisible handle with a fixed height of 40, so it follows
        // the handle however small that gets.
        Place(thumbLook.RectTransform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 40));
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = thumb.RectTransform;
        scrollbar.TargetGraphic = thumb;
        scrollbar.BarDirection = Scrollbar.Direction.BottomToTop;
        Stretch(thumb);
        var scroll = panel.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Movement = ScrollRect.MovementType.Elastic;
        scroll.ScrollSensitivity = 40;
        scroll.VerticalScrollbar = scrollbar;
        // Opens the list 35 × 70 = 2450 units down, so the last two finished rows are followed by
        // the first unfinished one. The behaviour waits for its second LateUpdate, because it
        // needs the laid-out heights of content and viewport.
        panel.GameObject.AddComponent<DemoScrollStart>().Rows = 35;
    }

    private static void AchievementRow(RectTransform content, int i)
    {
        // The first 37 rows count as done. The same number appears in the list's title text and in
        // the progress formula below.
        bool done = i < 37;
        var row = Panel(content, "Row" + i, default, done ? new Color(0.2f, 0.19f, 0.38f) : new Color(0.15f, 0.14f, 0.28f), "panel_small");
        // The width is left to the layout group. The height of 64 is part of the 70 unit row step
        // that DemoScrollStart relies on.
        row.RectTransform.SizeDelta = new Vector2(0, 64);
        var icon = Add<Image>(row.RectTransform, "Icon");
        icon.Sprite = CanvasDemoArt.Get(done ? "star" : "lock");
        icon.RaycastTarget = false;
        if (!done) icon.Color = new Color(1, 1, 1, 0.6f);
        Place(icon.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(38, 38));
        string amount = Notation(i);
        // Numbering starts at one because ToRoman returns an empty string for zero.
        var title = Label(row.RectTransform, "Title", $"<b>Hoarder {ToRoman(i + 1)}</b>  <color=#8C90B8>reach {amount} souls</color>", 18, done ? Ink : Muted, TextAlignment.Left);
        title.Overflow = TextOverflow.Ellipsis; title.Wrapping = false;
        // Starts after the icon and stops 128 units short of the right edge, clear of the reward
        // text, which needs 112 plus a margin of 14. Longer titles end in an ellipsis.
        Place(title.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(62, -8), new Vector2(-190, 26));
        var barBg = Add<Image>(row.RectTransform, "Progress");
        barBg.Sprite = CanvasDemoArt.Get("pill"); barBg.Type = Image.ImageType.Sliced; barBg.PixelsPerUnitMultiplier = 4;
        barBg.Color = new Color(0.06f, 0.05f, 0.13f); barBg.RaycastTarget = false;
        Place(barBg.RectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(62, 13), new Vector2(-190, 10));
        var fill = Stretch(Add<Image>(barBg.RectTransform, "Fill"));
        fill.Type = Image.ImageType.Filled; fill.Method = Image.FillMethod.Horizontal; fill.RaycastTarget = false;
        // Progress falls by a thirtieth per row after the finished ones: row 52 shows 0.5. From
        // row 66 on, the floor of 0.04 keeps a sliver visible and stops the value from going
        // negative.
        fill.FillAmount = done ? 1f : MathF.Max(0.04f, 1f - (i - 37) / 30f);
        fill.Color = done ? new Color(1f, 0.78f, 0.3f) : Accent;
        // Rewards repeat in steps of five: row 37 has 37 % 5 = 2 and so offers +15%. The range is
        // 5 to 25%.
        var reward = Label(row.RectTransform, "Reward", done ? "<color=#7CFC9A>claimed</color>" : $"+{(i % 5 + 1) * 5}% <sprite name=soul>", 17, Ink, TextAlignment.Right);
        Place(reward.RectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(112, 30));
    }

    /// <summary>
    /// The caption also serves as the object's name. A disabled look comes from Interactable and
    /// the muted text colours, a highlighted one from DemoHoverOnStart, which sends a pointer enter
    /// until the real pointer moves.
    /// </summary>
    private static Button DemoButton(RectTransform parent, string caption, string price, Color color, DemoVisualState state)
    {
        var img = Panel(parent, caption, default, color, "panel_small");
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        var colors = ColorBlock.DefaultColorBlock;
        colors.NormalColor = new Color(0.82f, 0.82f, 0.86f);
        colors.HighlightedColor = Color.White;
        colors.PressedColor = new Color(0.62f, 0.62f, 0.7f);
        colors.SelectedColor = Color.White;
        colors.DisabledColor = new Color(0.48f, 0.48f, 0.56f, 0.85f);
        colors.FadeDuration = 0.08f;
        button.Colors = colors;
        bool disabled = state == DemoVisualState.Disabled;
        button.Interactable = !disabled;
        var c = Label(img.RectTransform, "Caption", $"<b>{caption}</b>", 20, disabled ? Muted : Ink, TextAlignment.Center);
        // The caption takes the upper half of the button and the price the lower half, through
        // anchors that meet at 0.5.
        Place(c.RectTransform, new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -2), new Vector2(-8, -6));
        var p = Label(img.RectTransform, "Price", price, 14, disabled ? Muted : new Color(0.88f, 0.86f, 1f), TextAlignment.Center);
        Place(p.RectTransform, new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(-8, -4));
        // Captured by the handler below, so each button keeps its own count. The first click
        // replaces the price with "bought 1".
        int clicks = 0;
        button.OnClick.AddListener(() => { clicks++; p.Text = $"bought {clicks}"; });
        if (state == DemoVisualState.Highlighted) img.GameObject.AddComponent<DemoHoverOnStart>();
        return button;
    }

    // ----- building blocks -----

    internal static T Add<T>(RectTransform parent, string name) where T : Component, new()
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        // The constructor has already given the object its RectTransform, so asking for that type
        // returns the existing one instead of adding a second. The cast goes through Component
        // because C# has no direct conversion from a transform to T.
        return typeof(T) == typeof(RectTransform) ? (T)(Component)go.Transform : go.AddComponent<T>();
    }

    /// <summary>
    /// Makes the object as large as its parent by anchoring it to the corners with no extra size.
    /// It returns its argument so that creation and stretching fit in one expression; the pivot is
    /// left as it was.
    /// </summary>
    private static T Stretch<T>(T c) where T : Component
    {
        var rt = (RectTransform)c.Transform;
        rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.One; rt.SizeDelta = Vector2.Zero; rt.AnchoredPosition = Vector2.Zero;
        return c;
    }

    /// <summary>
    /// Gives the values in the order Place takes them, for a strip hanging from the parent's top
    /// edge. The inset counts on both sides: a height of 112 with an inset of 10 gives a size of
    /// (-20, 112).
    /// </summary>
    private static (Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size) TopStretch(float top, float height, float inset)
        => (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(-2 * inset, height));

    /// <summary>
    /// Where the anchors coincide on an axis, size is the plain size; where they differ, it is
    /// added to the distance between them. The score text spans its 270 wide pill with a size of
    /// -30 and so becomes 240 wide. The position runs from the anchors to the pivot.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 amin, Vector2 amax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        rt.AnchorMin = amin; rt.AnchorMax = amax; rt.Pivot = pivot; rt.SizeDelta = size; rt.AnchoredPosition = pos;
    }

    private static Image Panel(RectTransform parent, string name, (Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size) place, Color color, string sprite)
    {
        var img = Add<Image>(parent, name);
        img.Sprite = CanvasDemoArt.Get(sprite);
        img.Type = Image.ImageType.Sliced;
        img.PixelsPerUnitMultiplier = sprite == "panel_small" ? 1.4f : 1.2f;
        img.Color = color;
        // A default place leaves the rectangle untouched, for callers that position the panel
        // themselves afterwards or put it under a layout group.
        if (place.size != default || place.max != default) Place(img.RectTransform, place.min, place.max, place.pivot, place.pos, place.size);
        return img;
    }

    private static TextLabel Label(RectTransform parent, string name, string text, float size, Color color, TextAlignment alignment)
    {
        var l = Add<TextLabel>(parent, name);
        l.FontSize = size;
        l.Color = color;
        l.Alignment = alignment;
        l.Text = text;
        // Text lets the pointer through to the panel or button behind it, so a caption does not
        // block clicks or hovering.
        l.RaycastTarget = false;
        return l;
    }

    /// <summary>For measuring: a layer of small visible widgets (a tinted panel with a label each) over the screen.</summary>
    public static void AddLoad(RectTransform root, int count)
    {
        var layer = Stretch(Add<RectTransform>(root, "Load"));
        var grid = layer.GameObject.AddComponent<GridLayoutGroup>();
        // Picks columns so that cells half as high as wide spread over the portrait layout. For
        // 100 widgets: the root of 56.25 is 7.5, so 8 columns, each 90 wide and 45 high including
        // the gap. The Max avoids a division by zero when the count is 0.
        int cols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * 720f / 1280f)));
        float w = 720f / cols, h = w * 0.5f;
        grid.CellSize = new Vector2(w - 4, h - 4);
        grid.Spacing = new Vector2(4, 4);
        for (int i = 0; i < count; i++)
        {
            var cell = Panel(layer, "W" + i, default, new Color(0.3f + (i % 7) * 0.08f, 0.3f, 0.6f, 0.55f), "panel_small");
            var l = Label(cell.RectTransform, "L", "W" + i, 12, Ink, TextAlignment.Center);
            Stretch(l);
        }
    }

    private static void AddStars(RectTransform root)
    {
        // The fixed seed gives the same sky on each run. A star draws its size, alpha, x and y in
        // that order, so adding or moving a call to Next changes the stars that follow.
        var rng = new EngineRandomLite(7);
        for (int i = 0; i < 60; i++)
        {
            var s = Add<Image>(root, "Star" + i);
            s.Sprite = CanvasDemoArt.Get("circle");
            s.RaycastTarget = false;
            float size = 1.5f + rng.Next() * 2.5f;
            s.Color = new Color(0.8f, 0.85f, 1f, 0.25f + rng.Next() * 0.5f);
            var rt = s.RectTransform;
            // Both anchors sit on one random point given as fractions of the screen, so the stars
            // stay spread out at other resolutions.
            rt.AnchorMin = rt.AnchorMax = new Vector2(rng.Next(), rng.Next());
            rt.SizeDelta = new Vector2(size, size);
        }
    }

    /// <summary>
    /// A mutable struct: Next changes the state in place, so a copy would repeat the same numbers
    /// from where it was taken.
    /// </summary>
    private struct EngineRandomLite
    {
        private uint _s;
        /// <summary>
        /// The added 1 keeps a seed of 0 from producing the state 0, which the shifts and XORs
        /// below could never leave.
        /// </summary>
        public EngineRandomLite(uint seed) { _s = seed * 2654435761u + 1; }
        /// <summary>
        /// An xorshift step. The low 24 bits divided by 2 to the 24th give a value from 0 up to but
        /// not including 1, which a float holds exactly.
        /// </summary>
        public float Next() { _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5; return (_s & 0xFFFFFF) / 16777216f; }
    }

    private static string Notation(int i)
    {
        // Goals grow by a factor of 10 to the 0.75, about 5.6, per row: row 0 gives "1,000", row 1
        // "5,623" and row 4 "1.00e6", the first in exponent form. Row 199 is near 1.8e152, well
        // within a double.
        double v = Math.Pow(10, 3 + i * 0.75);
        if (v < 1e6) return v.ToString("#,0", CultureInfo.InvariantCulture);
        int e = (int)Math.Floor(Math.Log10(v));
        return (v / Math.Pow(10, e)).ToString("0.00", CultureInfo.InvariantCulture) + "e" + e;
    }

    private static string ToRoman(int n)
    {
        // Must stay in descending order, with the subtractive pairs listed as entries, because the
        // loop takes the largest value that still fits. 94 becomes XC, then IV; 200 becomes CC.
        // Zero or less yields an empty string.
        var map = new (int v, string s)[] { (100, "C"), (90, "XC"), (50, "L"), (40, "XL"), (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I") };
        var sb = new System.Text.StringBuilder();
        foreach (var (v, s) in map) while (n >= v) { sb.Append(s); n -= v; }
        return sb.ToString();
    }
}
