/*
 * Builds the gallery screen in code and keeps it live. GalleryScene.Build prepares the shared text
 * and badge state, makes the canvas, then runs the Gallery's header, page and overlay builders in
 * that order and hands the result to a GalleryDirector. The Gallery holds the controls, data and
 * templates that its click handlers and the director share; those handlers need Toasts and
 * Dialogs, which exist once BuildOverlays has run. The director gives the pools their data in
 * Start, and in Update copies the state of pools, range bar, row buffer and tree into labels and
 * colours about five times a second.
 */
using System.Globalization;
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Newtonsoft.Json;
using static Vortane.App.Gallery.GalleryKit;
using Range = Corvex.UI.Range;

namespace Vortane.App.Gallery;

/// <summary>
/// The toolkit gallery: every family of the UI toolkit at work on three pages behind tabs with badges
/// (controls, drag and drop, graphics), with dialogs, toasts and tooltips over them. Built in code.
/// </summary>
public static class GalleryScene
{
    public const string SceneName = "Gallery";

    /// <summary>
    /// The page index must be 0, 1 or 2; another value throws in BuildTabsAndPages, where it picks
    /// from Pages. With openDialog set, the director opens the reset dialog when it starts.
    /// </summary>
    public static Canvas Build(int page = 0, bool openDialog = false)
    {
        // The resolver and the gradient are set before any label is made, because the header and
        // page texts refer to sprites and to the Title gradient by name.
        TextLabel.SpriteResolver = CanvasDemoArt.Resolve;
        TextGradient.Register("Title", new TextGradient(new Color(1f, 0.93f, 0.55f), new Color(1f, 0.55f, 0.2f)));
        // The gallery's own badges start from nothing; the rest of the registry is left alone.
        foreach (var id in new[] { "GAL_CONTROLS", "GAL_DRAG", "GAL_GRAPHICS" }) Notifier.ClearNotif(id);
        // An event system that is already there is reused, so building the gallery after another
        // screen does not add a second one.
        if (EventSystem.Current is null) new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvasGo = new GameObject("GalleryCanvas", typeof(RectTransform));
        var canvas = canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        // Sizes in the gallery are in units of a 720 by 1280 design. Matching at 0.5 weighs width
        // and height equally, so a screen of another shape gets a canvas that departs from the
        // design in both directions.
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(720, 1280);
        scaler.MatchWidthOrHeight = 0.5f;
        var root = canvas.RectTransform;

        var bg = Image(root, "Background", Color.White, null);
        bg.Sprite = Art("background");
        bg.RaycastTarget = false;
        bg.RectTransform.Stretch();
        Stars(root);

        var templates = UiFactory.TemplateHolder(root);
        // The order of these calls matters. The constructor makes the tooltip template that
        // BuildHeader already uses through Tip, and the overlays are added to the root after the
        // pages so that they lie over them. Click handlers made by BuildTabsAndPages use Toasts
        // and Dialogs, which are still null at that point, so none of them may fire before
        // BuildOverlays.
        var g = new Gallery(root, templates);
        g.BuildHeader();
        g.BuildTabsAndPages(page);
        g.BuildOverlays();
        var director = canvasGo.AddComponent<GalleryDirector>();
        // Bind has to come before the director's Start, which does nothing when it has no gallery.
        director.Bind(g, openDialog);
        return canvas;
    }

    private static void Stars(RectTransform root)
    {
        // The fixed seed gives the same sky on each run. A star takes four draws in a set order:
        // size from 2 to 5, opacity from 0.25 to 0.75, then x and y. Adding or moving a draw
        // changes the pattern from there on.
        var rng = new System.Random(11);
        var layer = Rect(root, "Stars").Stretch();
        for (int i = 0; i < 70; i++)
        {
            float s = 2f + (float)rng.NextDouble() * 3f;
            var dot = Circle(layer, "Star", new Color(1f, 1f, 1f, 0.25f + (float)rng.NextDouble() * 0.5f), s);
            dot.RaycastTarget = false;
            dot.RectTransform.Place(new Vector2((float)rng.NextDouble(), (float)rng.NextDouble()), new Vector2(0, 0), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(s, s));
            // Place was given (0, 0) as the upper anchor. Copying the random lower anchor over it
            // collapses the two into one point, so the dot keeps its size s and does not stretch
            // with the screen, and x and y need not be stored first.
            dot.RectTransform.AnchorMax = dot.RectTransform.AnchorMin;
        }
    }
}

/// <summary>The gallery's parts, built once and then driven by <see cref="GalleryDirector"/>.</summary>
internal sealed class Gallery
{
    public readonly RectTransform Root;
    public readonly Transform Templates;
    public readonly List<TabMenu> Tabs = new();
    public readonly List<View> Pages = new();
    /// <summary>
    /// Stack is set by BuildTabsAndPages, and Dialogs, Toasts and Tooltips by BuildOverlays. Until
    /// then they are null in spite of their non-nullable types.
    /// </summary>
    public ViewStack Stack = null!;
    public DialogMessageController Dialogs = null!;
    public NotifyController Toasts = null!;
    public TooltipManager Tooltips = null!;
    /// <summary>
    /// These templates are made by the constructor under Templates. Targets of Tip share the
    /// tooltip, AskName uses the input box and ShowActionToast the action toast.
    /// </summary>
    public TooltipBase TooltipTemplate = null!;
    public GameObject InputBox = null!, ActionToast = null!;
    /// <summary>
    /// A pool needs two steps: Create in BuildDragPage gives it the container of its slots, and
    /// Initialize in the director's Start gives it its data.
    /// </summary>
    public DragPool<int> Inventory = new();
    public DragPool<EaseMode, int> Equipment = new();
    /// <summary>
    /// Maps a slot index to an item number; an index without a key is an empty slot. The handler of
    /// the "Reset data" button writes these starting values again, so change both places together.
    /// </summary>
    public Dictionary<int, int> InventoryData = new() { [0] = 7, [1] = 42, [3] = 128, [5] = 3 };
    public Dictionary<EaseMode, int> EquipmentData = new() { [EaseMode.OutBack] = 64 };
    /// <summary>
    /// These readouts are built with empty text and filled by the director, which skips one that is
    /// null.
    /// </summary>
    public TextLabel? InventoryJson, EquipmentJson, RangeLabel, CullLabel, TreeLabel;
    public Range? RangeBar;
    public UIPrefabBuffer? Buffer;
    public TreeLineRenderer? Tree;
    public readonly List<(Button button, Image image, int id)> Nodes = new();
    public MultiSelectDropdown? Dropdown;
    public DragItemDefault ItemTemplate = null!;
    /// <summary>
    /// Ids by page index, used for both tabs and badges. GalleryScene.Build clears the same three
    /// by name, so a renamed id has to change there too, or its count carries over into the next
    /// build.
    /// </summary>
    private readonly string[] _links = { "GAL_CONTROLS", "GAL_DRAG", "GAL_GRAPHICS" };

    public Gallery(RectTransform root, Transform templates)
    {
        Root = root;
        Templates = templates;
        TooltipTemplate = ToolkitTemplates.TooltipPanel(templates, 300f);
        InputBox = ToolkitTemplates.InputBox(templates);
        ActionToast = ToolkitTemplates.Toast(templates, withAction: true);
    }

    public string LinkOf(int page) => _links[page];

    // ----- header, tabs and pages -----

    public void BuildHeader()
    {
        var bar = Image(Root, "Header", Panel, "panel").RectTransform;
        // The bar is pushed 20 above the top edge and is 40 wider than the screen, which hides its
        // rounded upper corners and its sides. Of its 136 units of height, 116 stay in view.
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 20), new Vector2(40, 136));
        var title = Label(bar, "Title", "<b><gradient=Title>TOOLKIT</gradient></b>", 44, Ink);
        title.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(44, 44), new Vector2(330, 64));
        var sub = Label(bar, "Subtitle", "Corvex UI  ·  views, dialogs, drag and drop", 16, Muted);
        sub.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(46, 18), new Vector2(420, 26));
        var back = Button(bar, "Back", "‹  Demo", Card, 18);
        back.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-44, 34), new Vector2(130, 52));
        // The demo screen is loaded only if it is registered. Where the gallery runs without it,
        // the click does nothing.
        back.OnClick.AddListener(() => { if (SceneManager.IsRegistered(CanvasDemoScreen.SceneName)) SceneManager.LoadScene(CanvasDemoScreen.SceneName); });
        Tip(back.GameObject, "Back to the UI runtime's demo screen.");
    }

    public void BuildTabsAndPages(int first)
    {
        // The pages are made first, then linked to each other, then given tabs that point at them,
        // and filled last. The names serve both as object names and as tab captions, and their
        // order is the page index used throughout.
        string[] names = { "Controls", "Drag & drop", "Graphics" };
        var stackRt = Rect(Root, "Pages").Stretch();
        // The top margin of 222 clears the tab strip, which starts at 168 and is 48 high, and
        // leaves a gap of 6.
        stackRt.OffsetMin = new Vector2(0, 16);
        stackRt.OffsetMax = new Vector2(0, -222);
        // The mask cuts off pages at the edges of this area while they slide past one another.
        stackRt.GameObject.AddComponent<RectMask2D>();
        Stack = stackRt.GameObject.AddComponent<ViewStack>();
        for (int i = 0; i < 3; i++)
        {
            var pageRt = Rect(stackRt, names[i]).Stretch();
            // Pages are switched off before their view component is added. Nothing in this method
            // switches one on again; it just tells the stack which page is current.
            pageRt.GameObject.SetActive(false);
            var view = pageRt.GameObject.AddComponent<TranslationView>();
            view.viewStack = Stack;
            view.fixedDuration = 0.35f;
            view.easeMode = EaseMode.OutCubic;
            view.order = i;
            Pages.Add(view);
        }
        // Linking needs a second pass, because a page points at its right-hand neighbour, which
        // does not exist yet while the first loop runs. The first page gets no left link and the
        // last no right link, so the row does not wrap around.
        for (int i = 0; i < 3; i++)
        {
            var v = (TranslationView)Pages[i];
            if (i > 0) { v.leftView = Pages[i - 1]; v.previousView = Pages[i - 1]; }
            if (i < 2) { v.rightView = Pages[i + 1]; v.nextView = Pages[i + 1]; }
        }
        Stack.currentSelection = Pages[first];

        var barRt = Rect(Root, "Tabs");
        barRt.Strip(168, 48, 16);
        var router = barRt.GameObject.AddComponent<TabRouter>();
        // The 720 units of the design less two margins of 16 and two gaps of 10 leave about 222.7
        // for each tab, so three tabs and their gaps fill 688, the width of a card.
        float w = (720f - 32f - 20f) / 3f;
        for (int i = 0; i < 3; i++)
        {
            var img = Image(barRt, names[i], Card, "panel_small");
            img.RectTransform.TopLeft(i * (w + 10f), 0, w, 48);
            var go = img.GameObject;
            // The tab is off while its components are added and wired, and turned on at the end,
            // so that code run on activation finds its fields filled. The spinner, toggle, range
            // bar, search field, carousel, fold section and equipment slots are built in the same
            // way.
            go.SetActive(false);
            var button = go.AddComponent<Button>();
            button.TargetGraphic = img;
            var caption = Label(img.Transform, "Label", names[i], 19, Ink, TextAlignment.Center);
            caption.RectTransform.Stretch();
            caption.FontStyle = TextStyle.Bold;
            var badge = Circle(img.Transform, "Badge", Rose, 30);
            badge.RaycastTarget = false;
            badge.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-10, -6), new Vector2(30, 30));
            var count = Label(badge.Transform, "Count", "", 16, Color.White, TextAlignment.Center);
            count.RectTransform.Stretch();
            count.FontStyle = TextStyle.Bold;
            // The badge starts hidden with an empty count. The tab gets both objects below through
            // ctnNotif and lblNotif.
            badge.GameObject.SetActive(false);
            var tab = go.AddComponent<TabMenu>();
            // The link id ties the tab to its badge count in Notifier, and lets ShowActionToast
            // open a page by id without holding the tab.
            tab.linkId = LinkOf(i);
            tab.router = router;
            tab.linkedView = Pages[i];
            tab.graphicMode = TabGraphicMode.Color;
            tab.selectedColor = Accent;
            tab.unselectedColor = Card;
            tab.ctnNotif = badge.RectTransform;
            tab.lblNotif = count;
            router.childRouters.Add(tab);
            go.SetActive(true);
            Tabs.Add(tab);
        }

        // The casts hold because the pages were created through Rect. Filling them comes after the
        // tab strip, so the search blocker that BuildSearch adds to Root lands above pages and
        // tabs.
        BuildControlsPage((RectTransform)Pages[0].Transform);
        BuildDragPage((RectTransform)Pages[1].Transform);
        BuildGraphicsPage((RectTransform)Pages[2].Transform);
    }

    public void BuildOverlays()
    {
        var toastTemplate = ToolkitTemplates.Toast(Templates);
        Toasts = ToolkitTemplates.ToastArea(Root, toastTemplate, 28f);
        // The dialog layer is added to Root after the toast area, which puts dialogs later in the
        // drawing order than toasts.
        var dialogsRt = Rect(Root, "Dialogs").Stretch();
        Dialogs = dialogsRt.GameObject.AddComponent<DialogMessageController>();
        Dialogs.messageBoxPrefab = ToolkitTemplates.MessageBox(Templates);
        // This object has no parent: it stands beside the canvas, not under it.
        Tooltips = new GameObject("Tooltips").AddComponent<TooltipManager>();
    }

    /// <summary>A hover tooltip on an element (a sticky one opens on a click instead).</summary>
    public void Tip(GameObject target, string text, bool sticky = false)
    {
        // Each call adds one displayer, so call this once per target. Target and template must
        // exist already, while the TooltipManager may come later, as it does for the tips made
        // during page building.
        var d = target.AddComponent<TooltipBaseDisplayer>();
        d.tooltip = TooltipTemplate;
        d.body = text;
        d.sticky = sticky;
    }

    /// <summary>
    /// A null code becomes an empty string and a null icon means no picture. Title and body are
    /// passed on as they are, so a caller that shows text typed by the player escapes it first, as
    /// AskName does. BuildOverlays must have run.
    /// </summary>
    public void Toast(string title, string body, string? code = null, string? icon = "star")
        => Toasts.Show(new NotifyData { title = title, body = body, code = code ?? "", duration = 5f, sprite = icon is null ? null : Art(icon) });

    // ----- page 1: controls -----

    private void BuildControlsPage(RectTransform page)
    {
        var s1 = Section(page, "Dialogs & toasts", "queued one at a time", 0, 176);
        // The three arrays are read by the same index, so a new button needs an entry in each. Two
        // of the actions show dialogs with a choice, and the others are small enough to run at
        // once.
        string[] captions = { "Message", "Reset  ×3", "Ask a name", "Toast", "Action toast", "Badge +1" };
        Color[] colors = { Accent, Rose, Accent, Card, Card, Card };
        Action[] actions = { ShowMessage, ShowReset, AskName, () => Toast("Stardust collected", "A toast with the code \"dust\" replaces the last one.", "dust"), ShowActionToast, AddBadge };
        // A card of 688 less two margins of 20 and two gaps of 12 gives a width of 208. The fifth
        // button (i = 4) falls in column 1 of row 1, at x = 20 + 220 = 240 and y = 50 + 62 = 112.
        float bw = (688f - 40f - 24f) / 3f;
        for (int i = 0; i < captions.Length; i++)
        {
            var b = Button(s1, captions[i], captions[i], colors[i]);
            b.RectTransform.TopLeft(20 + (i % 3) * (bw + 12), 50 + (i / 3) * 62, bw, 52);
            b.OnClick.AddListener(actions[i]);
        }

        var s2 = Section(page, "Dropdown & tooltips", "multi-select; hover or click the icons", 192, 150);
        Dropdown = ToolkitTemplates.Dropdown(s2, 380f, 250f);
        ((RectTransform)Dropdown.Transform).TopLeft(20, 56, 380, 56);
        // Options and selection are set before the listener is added. A change event raised by
        // this call would otherwise try to show a toast while Toasts is still null.
        Dropdown.SetOptions(new List<string> { "Mercury", "Venus", "Terra", "Mars", "Ceres" }, new List<int> { 1, 3 });
        // The list passed in is used just to detect an empty selection; the names come from the
        // dropdown itself.
        Dropdown.onSelectionChanged.AddListener(list => Toast("Selection", list.Count == 0 ? "Nothing selected" : string.Join(", ", Dropdown.GetSelectedOptions()), "dropdown", "gem"));
        var hover = Circle(s2, "HoverTip", Accent, 52);
        hover.RectTransform.TopLeft(430, 58, 52, 52);
        Label(hover.Transform, "Q", "<b>?</b>", 26, Color.White, TextAlignment.Center).RectTransform.Stretch();
        Tip(hover.GameObject, "<b>Hover tooltip</b>\nIt follows the pointer and flips to stay on screen.");
        var sticky = Circle(s2, "StickyTip", Gold, 52);
        sticky.RectTransform.TopLeft(500, 58, 52, 52);
        Label(sticky.Transform, "I", "<b>i</b>", 26, new Color(0.2f, 0.12f, 0.02f), TextAlignment.Center).RectTransform.Stretch();
        Tip(sticky.GameObject, "<b>Sticky tooltip</b>\nOpened by a click; a click elsewhere closes it.", sticky: true);
        var hint = Label(s2, "Hint", "hover ·  click", 14, Muted, TextAlignment.Center);
        hint.RectTransform.TopLeft(420, 116, 150, 22);

        // Within this card the spinner and toggle share the first row, the range bar with its
        // percentages lies below, and the search field comes last so that its suggestions can drop
        // down past the card.
        var s3 = Section(page, "Inputs", "spinner, toggle, sections, search", 358, 256);
        BuildSpinner(s3);
        BuildToggle(s3);
        BuildRange(s3);
        BuildSearch(s3);

        var s4 = Section(page, "Carousel", "drag or use the dots", 630, 250);
        BuildCarousel(s4);

        // The fold section comes last on the page, so there is free space below it when it opens.
        BuildFold(page, 896);
    }

    private void ShowMessage()
    {
        var m = new MessageData
        {
            title = "Prestige?",
            body = "Reset the galaxy for <sprite name=soul> <b>1.2e6</b> souls and a permanent <color=#FFD060>×2.5</color> boost.",
            closable = true,
            buttons = new List<MessageButtonData>
            {
                new("Prestige", DialogMessageAction.Yes, Accent),
                new("Later", DialogMessageAction.Later),
            },
        };
        // The callback reports whichever action closed the dialog. The toast code "answer" is the
        // same one ShowReset uses, so both dialogs report through one kind of toast.
        m.onValidate = a => Toast("Dialog closed", "The answer was " + a + ".", "answer", "soul");
        Dialogs.Show(m);
    }

    public void ShowReset()
    {
        // The director calls this too, when the gallery is built with openDialog. Marking the
        // message as a singleton matters there, since the player can also ask for it with the
        // button.
        var m = new MessageData
        {
            title = "Reset progress",
            body = "This wipes every planet and upgrade.\nClick <b>Reset</b> three times to confirm.",
            closable = true,
            singleton = true,
            buttons = new List<MessageButtonData>
            {
                new("Cancel", DialogMessageAction.Cancel),
                new("Reset", DialogMessageAction.Yes, Rose) { clickCount = 3 },
            },
        };
        // An action other than Yes counts as a refusal, so closing the dialog by other means can't
        // be reported as a wipe.
        m.onValidate = a => Toast("Reset", a == DialogMessageAction.Yes ? "Progress wiped (not really)." : "Nothing was reset.", "answer", "lock");
        Dialogs.Show(m);
    }

    private void AskName()
    {
        var m = new MessageDataInputField
        {
            prefab = InputBox,
            title = "Commander name",
            body = "Letters and digits; what you type is shown as typed.",
            placeholder = "your name",
            select = true,
            closable = true,
            buttons = new List<MessageButtonData> { new("Cancel", DialogMessageAction.Cancel), new("OK", DialogMessageAction.Ok, Accent) },
        };
        // Decides whether the dialog may close. Cancel passes with any text, while OK needs at
        // least one character that is not white space: three spaces trim to length 0 and are
        // refused.
        m.validation = (a, text) => a != DialogMessageAction.Ok || text.Trim().Length > 0;
        // The name is escaped because a toast body is rich text; a tag typed by the player would
        // otherwise take effect. Cancelling shows no toast.
        m.onValidate = (a, text) => { if (a == DialogMessageAction.Ok) Toast("Welcome", "Welcome aboard, " + UiText.Escape(text) + "!", "name", "star"); };
        Dialogs.Show(m);
    }

    /// <summary>
    /// This goes to Toasts.Show directly because the Toast helper builds plain data without a
    /// button. The click opens the third page by its link id, so it follows LinkOf if the ids
    /// change.
    /// </summary>
    private void ShowActionToast()
        => Toasts.Show(new NotifyActionData
        {
            prefab = ActionToast,
            code = "challenge",
            title = "Challenge complete",
            body = "Open the graphics page?",
            actionLabel = "Open",
            buttonColor = Accent,
            sprite = Art("gem"),
            duration = 6f,
            onClick = () => TabMenu.Select(LinkOf(2)),
        });

    /// <summary>
    /// Counts the clicks on the badge button and lasts as long as this Gallery.
    /// </summary>
    private int _badgeRound;

    private void AddBadge()
    {
        // The increment and the remainder come before the addition, so clicks go to page 1, then
        // 2, then 1 again. The controls page is left out, as it is the one that holds the button.
        int page = 1 + _badgeRound++ % 2;
        Notifier.AddNotif(LinkOf(page), 1);
    }

    private void BuildSpinner(RectTransform card)
    {
        var box = Rect(card, "Spinner").TopLeft(20, 50, 230, 56);
        box.GameObject.SetActive(false);
        var well = Image(box, "Well", Well, "panel_small");
        well.RectTransform.Stretch();
        var dec = Button(box, "Dec", "−", Card, 26);
        dec.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(52, 48));
        var inc = Button(box, "Inc", "+", Card, 26);
        inc.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(52, 48));
        var value = Label(box, "Value", "", 24, Ink, TextAlignment.Center);
        value.RectTransform.Stretch();
        value.FontStyle = TextStyle.Bold;
        var n = box.GameObject.AddComponent<InputNumber>();
        n.btnDecrement = dec;
        n.btnIncrement = inc;
        n.lblNumber = value;
        // The starting value has to lie between the bounds: here 5 in the range from 0 to 10,
        // moved by 1 per click.
        n.minValue = 0;
        n.maxValue = 10;
        n.step = 1;
        n.val = 5;
        box.GameObject.SetActive(true);
        Tip(box.GameObject, "A spinner between 0 and 10: its buttons go grey at the bounds.");
    }

    private void BuildToggle(RectTransform card)
    {
        // The image is transparent but gives the full row a graphic, so that the caption is part
        // of the click area as well as the box.
        var row = Image(card, "AutoBuy", new Color(0, 0, 0, 0), null);
        row.RectTransform.TopLeft(280, 54, 200, 48);
        row.GameObject.SetActive(false);
        var box = Image(row.Transform, "Box", Accent, "panel_small");
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var check = Image(box.Transform, "Check", Color.White, "check");
        check.RaycastTarget = false;
        check.RectTransform.At(0.5f, 0.5f, 0, 0, 28, 28);
        var label = Label(row.Transform, "Label", "Auto-buy", 20, Ink);
        label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(54, 0), new Vector2(-54, 0));
        var toggle = row.GameObject.AddComponent<CorvexToggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // The built-in colour transition is off because the listener below sets the box colour
        // itself, and the two would compete for it.
        toggle.Transition = SelectionTransition.None;
        // Setting the state without notice raises no event, so the box was created in Accent to
        // match it. If the toggle should start off, change that colour to Card as well.
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(on => box.Color = on ? Accent : Card);
        row.GameObject.SetActive(true);
    }

    private void BuildRange(RectTransform card)
    {
        var bar = Image(card, "Sections", Well, "pill");
        bar.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -134), new Vector2(-40, 24));
        bar.GameObject.SetActive(false);
        var fills = new[] { Mint, Accent, Gold, Rose };
        for (int i = 0; i < 4; i++)
        {
            // The segments have to be the first children of the bar, in this order, because
            // PaintSegments finds them by child index. They start with no width and are spread out
            // when the director paints them.
            var seg = Image(bar.Transform, "Seg" + i, fills[i], "pill");
            seg.RaycastTarget = false;
            seg.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, -8));
        }
        // The handle is a template, so it lives under Templates and not in the bar, where it would
        // take a child index. Handles and segments ignore the pointer, which leaves the bar to
        // receive the drags.
        var handle = Image(Templates, "Handle", Color.White, "circle");
        handle.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30));
        handle.RaycastTarget = false;
        var range = bar.GameObject.AddComponent<Range>();
        range.TargetGraphic = bar;
        range.Transition = SelectionTransition.None;
        range.handlePrefab = handle.RectTransform;
        // The sections add up to 220, so they are not percentages. The label takes its figures
        // from the Percents property of the bar.
        range.sections = new List<float> { 20f, 50f, 120f, 30f };
        bar.GameObject.SetActive(true);
        RangeBar = range;
        RangeLabel = Label(card, "Percents", "", 15, Muted, TextAlignment.Center);
        RangeLabel.RectTransform.Strip(152, 22, 20);
    }

    private void BuildSearch(RectTransform card)
    {
        var rootRt = Rect(card, "Search").TopLeft(20, 184, 440, 52);
        rootRt.GameObject.SetActive(false);
        var field = ToolkitTemplates.Field(rootRt, "Field", 52f);
        ((RectTransform)field.Transform).Stretch();
        ((TextLabel)field.Placeholder!).Text = "Search a planet…";
        var list = Image(rootRt, "Suggestions", Panel, "panel_small");
        // The list hangs 4 below the field. Its height of 150 is just a starting value: the size
        // fitter added below sets it from the entries.
        list.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(0, 150));
        // A canvas of its own with a raised sorting order lifts the list above the blocker and
        // above the cards that come after this one on the page.
        var layer = list.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = 50;
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(6, 6, 6, 6);
        column.Spacing = 4;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // Template for one suggestion. The list's layout controls the height of its children, so
        // the height of 40 has to come from a layout element and not from the rectangle.
        var item = Button(Templates, "Suggestion", "", Card, 18);
        item.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        // The blocker goes under Root, not into the card, so that it stretches over the whole
        // screen. It is invisible, starts switched off and is handed to the search bar as
        // btnBlocker.
        var blocker = Image(Root, "SearchBlocker", new Color(0, 0, 0, 0), null);
        blocker.RectTransform.Stretch();
        var blockerButton = blocker.GameObject.AddComponent<Button>();
        blocker.GameObject.SetActive(false);
        var bar = rootRt.GameObject.AddComponent<SearchBar>();
        bar.inpSearch = field;
        bar.btnBlocker = blockerButton;
        bar.prfItem = item.GameObject;
        bar.ctnItems = list.Transform;
        bar.drpItems = list.GameObject;
        bar.items = new List<string> { "Mercury", "Venus", "Terra", "Mars", "Ceres", "Jupiter", "Saturn", "Uranus", "Neptune" };
        bar.onSearch.AddListener(p => Toast("Search", "Found " + p + ".", "search", "gem"));
        rootRt.GameObject.SetActive(true);
        var clear = Button(card, "Clear", "Clear", Card, 17);
        clear.RectTransform.TopLeft(476, 184, 120, 52);
        clear.OnClick.AddListener(bar.Clear);
    }

    private void BuildCarousel(RectTransform card)
    {
        // An opacity of 0.001 can't be seen but still gives the viewport a graphic, so that a drag
        // can start in the gaps between the cards.
        var view = Image(card, "Viewport", new Color(0, 0, 0, 0.001f), null);
        view.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(-40, 160));
        view.GameObject.AddComponent<RectMask2D>();
        view.GameObject.SetActive(false);
        var content = Rect(view.Transform, "Content");
        content.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 0));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18;
        // The layout sets positions but leaves sizes alone, so cards keep their 170 by 150. The
        // fitter then widens the content to six cards and five gaps: 6 × 170 + 5 × 18 = 1110.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        string[] names = { "Mercury", "Venus", "Terra", "Mars", "Ceres", "Jupiter" };
        for (int i = 0; i < names.Length; i++)
        {
            var c = Image(content, names[i], Card, "panel");
            c.RectTransform.SizeDelta = new Vector2(170, 150);
            // With the pivot in the middle, a card that changes scale shrinks and grows around its
            // own centre.
            c.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            var planet = Image(c.Transform, "Planet", Color.White, null);
            // Pictures are looked up by position, planet0 to planet5, so a seventh name also needs
            // a seventh picture.
            planet.Sprite = Art("planet" + i);
            planet.PreserveAspect = true;
            planet.RaycastTarget = false;
            planet.RectTransform.At(0.5f, 1f, 0, -56, 90, 90);
            var lbl = Label(c.Transform, "Name", "<b>" + names[i] + "</b>", 18, Ink, TextAlignment.Center);
            lbl.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(0, 26));
            c.GameObject.AddComponent<Button>().TargetGraphic = c;
        }
        var dots = Rect(card, "Dots");
        dots.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(300, 22));
        var dotRow = dots.GameObject.AddComponent<HorizontalLayoutGroup>();
        dotRow.Spacing = 10;
        dotRow.ChildAlignment = TextAnchor.MiddleCenter;
        dotRow.ChildControlWidth = false;
        dotRow.ChildControlHeight = false;
        dotRow.ChildForceExpandWidth = false;
        // Template for a position dot. The row of dots does not control sizes, so the diameter
        // given here is the one that shows.
        var dot = Circle(Templates, "Dot", Color.White, 14);
        dot.GameObject.AddComponent<Button>().TargetGraphic = dot;
        var carousel = view.GameObject.AddComponent<Carousel>();
        carousel.Content = content;
        carousel.Viewport = view.RectTransform;
        carousel.Vertical = false;
        carousel.Movement = ScrollRect.MovementType.Elastic;
        carousel.layoutGroup = row;
        carousel.bindButtons = true;
        carousel.minItemHeight = 0.78f;
        carousel.maxItemHeight = 1f;
        carousel.transitionDuration = 0.3f;
        carousel.easeMode = EaseMode.OutCubic;
        carousel.dotContainer = dots;
        carousel.dotPrefab = dot.GameObject;
        carousel.dotColorActive = Gold;
        carousel.dotColorInactive = new Color(1f, 1f, 1f, 0.3f);
        carousel.cursor = 2;
        view.GameObject.SetActive(true);
    }

    private void BuildFold(RectTransform page, float top)
    {
        var section = Image(page, "Fold", Panel, "panel");
        // The height of 64 is that of the folded section and equals the header's. The rows below
        // start at the same 64, so they begin just under the header.
        section.RectTransform.Strip(top, 64, 16);
        section.GameObject.SetActive(false);
        var header = Button(section.Transform, "Header", "", new Color(0, 0, 0, 0));
        header.RectTransform.Strip(0, 64);
        // The Button helper does not return its caption, so it is fetched here. The argument true
        // includes inactive objects, which is needed because the section is switched off at this
        // point.
        var title = header.GetComponentInChildren<TextLabel>(true)!;
        title.Text = "<b>FOLD LAYOUT</b>  <color=#8C90B8><size=75%>click to unfold</size></color>";
        title.Alignment = TextAlignment.Left;
        // The helper makes captions bold throughout. Plain style leaves bold to the tags in the
        // text, so just the title stands out from the hint.
        title.FontStyle = TextStyle.None;
        title.FontSize = 18;
        title.RectTransform.OffsetMin = new Vector2(20, 0);
        var icon = Image(header.Transform, "Icon", Muted, null);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-34, 0), new Vector2(22, 22));
        var content = Rect(section.Transform, "Rows");
        content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -64), new Vector2(-40, 0));
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        // The bottom padding counts towards the content height: two rows of 40, one gap of 6 and
        // 12 of padding make 98.
        column.Padding = new RectOffset(0, 0, 0, 12);
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        string[] rows = { "<sprite name=star>  Sections grow with an eased size animation", "<sprite name=gem>  Nested sections resize their unfolded parents" };
        foreach (var r in rows)
        {
            var line = Image(content, "Row", Card, "panel_small");
            line.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
            Label(line.Transform, "Text", r, 16, Ink).RectTransform.Stretch(12);
        }
        var fold = section.GameObject.AddComponent<FoldLayout>();
        fold.group = column;
        fold.duration = 0.35f;
        fold.easeMode = EaseMode.OutCubic;
        fold.imgFoldIcon = icon;
        fold.spriteFolded = Art("circle");
        fold.spriteUnfolded = Art("ring");
        // The header is the switch, so the whole strip reacts to a click. The icon ignores the
        // pointer and does not get in its way.
        header.OnClick.AddListener(fold.Switch);
        section.GameObject.SetActive(true);
    }

    // ----- page 2: drag and drop -----

    private void BuildDragPage(RectTransform page)
    {
        // The item template comes first because the "Create item" handler and both pools use it.
        // Its picture ignores the pointer so that a drag grabs the item itself.
        var itemImg = Image(Templates, "Gem", Color.White, "panel_small");
        itemImg.Color = new Color(0.32f, 0.26f, 0.7f);
        itemImg.RectTransform.At(0.5f, 0.5f, 0, 0, 104, 104);
        var icon = Image(itemImg.Transform, "Icon", Color.White, null);
        icon.Sprite = Art("gem");
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.At(0.5f, 0.5f, 0, 10, 58, 58);
        var idLabel = Label(itemImg.Transform, "Id", "", 18, Ink, TextAlignment.Center);
        idLabel.FontStyle = TextStyle.Bold;
        idLabel.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(0, 24));
        ItemTemplate = itemImg.GameObject.AddComponent<DragItemDefault>();
        ItemTemplate.TargetGraphic = itemImg;
        ItemTemplate.lblId = idLabel;

        var s1 = Section(page, "Inventory", "a pool by slot index: drag to move or swap", 0, 356);
        var grid = Rect(s1, "Slots");
        grid.Strip(48, 250, 20);
        for (int i = 0; i < 8; i++)
        {
            var cell = Image(grid, "Slot" + i, Well, "panel_small");
            // Eight slots fill rows of four. Slot 5 is column 1 of row 1, at x = 172 and y = 126,
            // and the last column ends at 3 × 164 + 8 + 146 = 646 of the 648 units inside the
            // card.
            cell.RectTransform.TopLeft((i % 4) * 164f + 8, (i / 4) * 126f, 146, 116);
            var slot = cell.GameObject.AddComponent<DragSlotDefault>();
            slot.TargetGraphic = cell;
            slot.Transition = SelectionTransition.None;
        }
        InventoryJson = Label(s1, "Data", "", 15, Muted, TextAlignment.Left);
        InventoryJson.RectTransform.Strip(310, 30, 24);

        var s2 = Section(page, "Equipment", "a pool keyed by easing curve", 372, 234);
        var keys = new[] { EaseMode.OutBack, EaseMode.InOutSine, EaseMode.OutBounce };
        for (int i = 0; i < keys.Length; i++)
        {
            var cell = Image(s2, keys[i].ToString(), Well, "panel_small");
            cell.RectTransform.TopLeft(28 + i * 216f, 70, 196, 116);
            // The slot's key is set while the cell is off, so it is in place when the slot wakes
            // up. The inventory cells above have no key to set and skip this step.
            cell.GameObject.SetActive(false);
            var slot = cell.GameObject.AddComponent<DragSlotExample>();
            slot.mode = keys[i];
            slot.TargetGraphic = cell;
            slot.Transition = SelectionTransition.None;
            var name = Label(cell.Transform, "Key", keys[i].ToString(), 14, Muted, TextAlignment.Center);
            name.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(0, 20));
            cell.GameObject.SetActive(true);
        }
        EquipmentJson = Label(s2, "Data", "", 15, Muted, TextAlignment.Left);
        EquipmentJson.RectTransform.Strip(194, 30, 24);

        var s3 = Section(page, "Trash", "asks before it destroys what you drop", 622, 180);
        // The trash slot stands in a card of its own, outside the containers given to the two
        // pools, and so has no entry in either data dictionary.
        var trash = Image(s3, "TrashSlot", new Color(0.35f, 0.1f, 0.16f), "panel_small");
        trash.RectTransform.TopLeft(28, 48, 196, 110);
        var trashIcon = Label(trash.Transform, "Icon", "<sprite name=lock>  drop here", 18, Ink, TextAlignment.Center);
        trashIcon.RectTransform.Stretch();
        var trashSlot = trash.GameObject.AddComponent<DragSlotDefault>();
        trashSlot.TargetGraphic = trash;
        trashSlot.Transition = SelectionTransition.None;
        // The validator runs before the item is accepted and may take as long as the dialog is
        // open. OnSlot follows when the item has been taken in, and that is where it is destroyed.
        trashSlot.SlotValidator = ConfirmTrash;
        trashSlot.OnSlot += _ => trashSlot.DestoyItem(false);
        var note = Label(s3, "Note", "Slot validators may wait for the player: the item waits where it was dropped until the dialog is answered; refused, it glides back.", 15, Muted);
        note.Wrapping = true;
        note.RectTransform.TopLeft(246, 52, 420, 100);
        var buttons = Rect(page, "PoolButtons");
        buttons.Strip(818, 56, 16);
        var add = Button(buttons, "Add", "Create item", Accent);
        add.RectTransform.TopLeft(0, 0, 220, 52);
        add.OnClick.AddListener(() =>
        {
            // The fallback is -1 because 0 is a valid slot. With the starting data, keys 0, 1, 3
            // and 5 are taken, so the first new item goes to slot 2. When the inventory is full,
            // the click does nothing.
            int free = Enumerable.Range(0, Inventory.slots.Count).FirstOrDefault(i => !InventoryData.ContainsKey(i), -1);
            if (free >= 0) Inventory.slots[free].CreateItem(ItemTemplate, EngineRandom.Range(1, 1000), true);
        });
        var reset = Button(buttons, "Reset", "Reset data", Card);
        reset.RectTransform.TopLeft(234, 0, 220, 52);
        reset.OnClick.AddListener(() =>
        {
            // The dictionaries are emptied and refilled in place, so references to them stay
            // valid. Both must hold the new data before Refresh makes the pools read it. The
            // values repeat those of the InventoryData and EquipmentData fields.
            InventoryData.Clear();
            foreach (var (k, v) in new Dictionary<int, int> { [0] = 7, [1] = 42, [3] = 128, [5] = 3 }) InventoryData[k] = v;
            EquipmentData.Clear();
            EquipmentData[EaseMode.OutBack] = 64;
            Inventory.Refresh();
            Equipment.Refresh();
        });
        // The pools are created after their cells, since Create is given the container that holds
        // them. Items appear once the director has called Initialize.
        Inventory.Create(grid, ItemTemplate);
        Equipment.Create(s2, ItemTemplate);
    }

    private Task<bool> ConfirmTrash(int value)
    {
        // Turns the dialog's callback into a task for the slot validator: true destroys the item,
        // false sends it back. It completes when the player answers, so the caller must await it
        // and not block, or the dialog could not react.
        var answer = new TaskCompletionSource<bool>();
        var m = new MessageData
        {
            title = "Destroy item?",
            body = $"Item <b>{value}</b> will be gone for good.",
            buttons = new List<MessageButtonData> { new("Keep", DialogMessageAction.No), new("Destroy", DialogMessageAction.Yes, Rose) },
            onValidate = a => answer.TrySetResult(a == DialogMessageAction.Yes),
        };
        // If the dialog ends without an answer, or fails, this completes the task with false, so
        // the item is kept and the validator does not hang. After an answer it changes nothing,
        // because the first TrySetResult wins; onValidate therefore has to run before the dialog's
        // own task ends. FromCurrentSynchronizationContext throws on a thread without such a
        // context, so call this from the UI thread.
        Dialogs.ShowAsync(m).ContinueWith(_ => answer.TrySetResult(false), TaskScheduler.FromCurrentSynchronizationContext());
        return answer.Task;
    }

    // ----- page 3: graphics -----

    private void BuildGraphicsPage(RectTransform page)
    {
        var s1 = Section(page, "Upgrade tree", "click a lit node to buy it", 0, 470);
        var area = Rect(s1, "Tree").Stretch();
        // These margins take 40 from the width and 90 from the height of the card. The constants W
        // and H below repeat them, so change both together, or the curves no longer meet the nodes
        // as planned.
        area.OffsetMax = new Vector2(-20, -44);
        area.OffsetMin = new Vector2(20, 46);
        var lines = area.GameObject.AddComponent<TreeLineRenderer>();
        lines.thickness = 8f;
        lines.roundedCaps = true;
        lines.Color = new Color(0.32f, 0.3f, 0.5f);
        lines.unlockedColor = Gold;
        lines.RaycastTarget = false;
        Tree = lines;
        (float x, float y)[] at = { (0.5f, 0.08f), (0.18f, 0.46f), (0.5f, 0.46f), (0.82f, 0.46f), (0.07f, 0.9f), (0.33f, 0.92f), (0.67f, 0.92f), (0.93f, 0.9f) };
        const float W = 688f - 40f, H = 470f - 90f; // the tree area: the card less its margins
        // Converts a node's anchor, counted from the lower left corner, into units from the centre
        // of the tree area. Node 1 at (0.18, 0.46) gives (-207.36, -15.2) and node 0 gives (0,
        // -159.6). The branch from 0 to 1 takes x from its end and y from its start, so its
        // control point is (-207.36, -159.6).
        Vector2 Local(int i) => new((at[i].x - 0.5f) * W, (at[i].y - 0.5f) * H);
        var nodes = new List<RectTransform>();
        for (int i = 0; i < at.Length; i++)
        {
            var node = Circle(area, "Node" + i, Card, 64);
            // Both anchors are the same point, so the node keeps its size of 64 and stays at its
            // share of the area. A small y is near the bottom, so the tree grows upwards from node
            // 0.
            node.RectTransform.Place(new Vector2(at[i].x, at[i].y), new Vector2(at[i].x, at[i].y), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
            var star = Image(node.Transform, "Icon", Color.White, null);
            star.Sprite = Art(i == 0 ? "soul" : i % 2 == 0 ? "star" : "coin");
            star.PreserveAspect = true;
            star.RaycastTarget = false;
            star.RectTransform.At(0.5f, 0.5f, 0, 0, 36, 36);
            var button = node.GameObject.AddComponent<Button>();
            button.TargetGraphic = node;
            // The handler needs its own copy. A for loop has a single i, and after the loop each
            // handler would pass 8.
            int id = i;
            button.OnClick.AddListener(() => BuyNode(id));
            // The cost is ten to the power of i + 1, so node 1 shows 100 and node 7 shows
            // 100000000. It is just text: BuyNode looks at the two id lists and takes no payment.
            Tip(node.GameObject, i == 0 ? "<b>Root</b>\nOwned from the start." : $"<b>Upgrade {i}</b>\nCosts <sprite name=soul> {Math.Pow(10, i + 1).ToString("0", CultureInfo.InvariantCulture)}");
            nodes.Add(node.RectTransform);
            // The director goes through this list to repaint the nodes, so BuyNode need not touch
            // their colours.
            Nodes.Add((button, node, i));
        }
        (int from, int to, bool curved)[] branches = { (0, 1, true), (0, 2, false), (0, 3, true), (1, 4, false), (1, 5, true), (3, 6, true), (3, 7, false) };
        // Curves leave their start sideways, then turn up into the next tier (control points in the renderer's space).
        lines.editableBranches = branches.Select(b => new Branch
        {
            from = nodes[b.from], to = nodes[b.to], fromId = b.from, toId = b.to, curved = b.curved,
            controlPoint = new Vector2(Local(b.to).X, Local(b.from).Y),
        }).ToList();
        // The two lists have to agree with the branches: nodes 1, 2 and 3 follow from owning node
        // 0, and 4 and 5 from owning node 1. An owned node may stay in Unlocked, since readers
        // check ownership first.
        lines.Owned = new List<int> { 0, 1 };
        lines.Unlocked = new List<int> { 1, 2, 3, 4, 5 };
        TreeLabel = Label(s1, "Owned", "", 15, Muted);
        TreeLabel.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(-40, 24));

        var s2 = Section(page, "Links & motion", "a line between drifting planets; a skewed card", 486, 280);
        var a = Image(s2, "PlanetA", Color.White, null);
        a.Sprite = Art("planet2");
        a.RaycastTarget = false;
        a.RectTransform.TopLeft(60, 80, 90, 90);
        var b2 = Image(s2, "PlanetB", Color.White, null);
        b2.Sprite = Art("planet5");
        b2.RaycastTarget = false;
        b2.RectTransform.TopLeft(330, 150, 80, 80);
        var lineRt = Rect(s2, "Link").Stretch();
        lineRt.SetAsFirstSibling();
        // The title is child 0, so index 1 puts the line right after it and before both planets,
        // which are then drawn over the ends of the line.
        lineRt.SetSiblingIndex(1);
        var marker = Image(lineRt, "Marker", Color.White, "circle");
        marker.RaycastTarget = false;
        marker.RectTransform.AnchorMin = marker.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        var link = lineRt.GameObject.AddComponent<RectLineRenderer>();
        link.RaycastTarget = false;
        link.thickness = 5f;
        link.Color = Mint;
        // TopLeft puts a planet's pivot in its upper left corner, so half its size, right and
        // down, leads to its centre: 45 for the planet of 90 and 40 for the one of 80. Change
        // these offsets along with the planet sizes.
        link.sourceOffset = new Vector2(45, -45);
        link.targetOffset = new Vector2(40, -40);
        link.useEndSprite = true;
        link.endSpriteRect = marker.RectTransform;
        link.endSpriteImage = marker;
        link.endSpriteSize = new Vector2(18, 18);
        link.pushSpriteForward = true;
        link.spriteForwardOffset = -44f; // the marker rests just before the target planet's edge
        link.Source = a.RectTransform;
        link.Target = b2.RectTransform;
        marker.RectTransform.SetAsLastSibling();
        var drift = s2.GameObject.AddComponent<PerlinNoiseRectMovement>();
        drift.speed = 0.35f;
        drift.noiseHeight = 26f;
        // The motion moves the same two rectangles that the line uses as source and target, so the
        // line has to follow them.
        drift.rectTransforms = new List<RectTransform?> { a.RectTransform, b2.RectTransform };

        var cardImg = Image(s2, "Card", Accent, "panel");
        cardImg.RectTransform.TopLeft(460, 56, 190, 196);
        var cardText = Label(cardImg.Transform, "Text", "<b>SKEW</b>\n<size=80%>mesh modifier</size>", 22, Color.White, TextAlignment.Center);
        cardText.RectTransform.Stretch(10);
        var skew = cardImg.GameObject.AddComponent<UIPerspective>();
        skew.skewX = 0.12f;
        skew.perspective = 0.06f;
        var speeds = new[] { "×1", "×2", "×4" };
        // The three click handlers share this list. It is complete by the time one of them can
        // run, so a click can set all the switches and leave exactly one lit.
        var switches = new List<ColorSwitcher>();
        for (int i = 0; i < 3; i++)
        {
            var sb = Button(s2, "Speed" + speeds[i], speeds[i], Card, 18);
            sb.RectTransform.TopLeft(40 + i * 92, 216, 80, 44);
            var sw = sb.GameObject.AddComponent<ColorSwitcher>();
            sw.colorTrue = Accent;
            sw.colorFalse = Card;
            sw.state = i == 0;
            switches.Add(sw);
            int k = i;
            sb.OnClick.AddListener(() =>
            {
                // Shifting 1 by k gives the factors 1, 2 and 4 that the captions promise: speeds
                // of 0.35, 0.7 and 1.4. The base value has to match the one given to drift above.
                drift.speed = 0.35f * (1 << k);
                for (int j = 0; j < switches.Count; j++) switches[j].State(j == k);
            });
        }

        var s3 = Section(page, "Culling buffer", "60 rows; only those near the viewport stay on", 782, 260);
        var viewport = Image(s3, "Viewport", Well, "panel_small");
        viewport.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(-40, 170));
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = Rect(viewport.Transform, "Content");
        content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var col = content.GameObject.AddComponent<VerticalLayoutGroup>();
        col.Spacing = 6;
        col.Padding = new RectOffset(8, 8, 8, 8);
        col.ChildControlWidth = true;
        col.ChildControlHeight = true;
        col.ChildForceExpandHeight = false;
        // The fitter gives the content its full height, which scrolling needs: 60 rows of 34, 59
        // gaps of 6 and 16 of padding make 2410, against a viewport of 170.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        var rowTemplate = Rect(Templates, "Row");
        // The height belongs to the outer row, while the visible part is a child. A row whose
        // child is switched off still takes its 34 units, so the list neither shrinks nor jumps as
        // rows are culled.
        rowTemplate.GameObject.AddComponent<LayoutElement>().PreferredHeight = 34;
        var rowContent = Image(rowTemplate, "Content", Card, "panel_small");
        rowContent.RectTransform.Stretch();
        rowContent.RaycastTarget = false;
        Label(rowContent.Transform, "Text", "", 15, Ink).RectTransform.Stretch(10);
        rowTemplate.GameObject.AddComponent<GalleryRow>().content = rowContent.GameObject;
        Buffer = viewport.GameObject.AddComponent<UIPrefabBuffer>();
        // A distance of 40 is one row step, 34 plus the gap of 6.
        Buffer.activationDistance = 40f;
        // The content field has to be set on the template first, because this callback uses it on
        // each new row. The index starts at 0 and the text at 1, so rows read 01 to 60. The search
        // for the label includes inactive objects, in case a row is already culled.
        Buffer.Instantiate<GalleryRow>(rowTemplate.GameObject, content, 60,
            (row, i) => row.content!.GetComponentInChildren<TextLabel>(true)!.Text = $"Row {i + 1:00}  <color=#8C90B8>· culled while far from view</color>");
        CullLabel = Label(s3, "Count", "", 15, Muted);
        CullLabel.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(-40, 24));
    }

    private void BuyNode(int id)
    {
        if (Tree is null) return;
        // A missing list is created and stored back in the tree, so the additions below reach the
        // renderer and the director's readout.
        var owned = Tree.Owned ??= new List<int>();
        var unlocked = Tree.Unlocked ??= new List<int>();
        // A node that is already owned is turned away with the same message as one that is still
        // locked.
        if (owned.Contains(id) || !unlocked.Contains(id)) { Toast("Locked", "Buy the node before it first.", "tree", "lock"); return; }
        // Buying a node lights its direct successors. Node 3 adds 6 and 7 to the unlocked list;
        // nodes 2, 4 and 5 have no branches leading on and add nothing. The Contains test keeps
        // ids from being listed twice.
        owned.Add(id);
        foreach (var b in Tree.editableBranches)
            if (b.fromId == id && !unlocked.Contains(b.toId)) unlocked.Add(b.toId);
        // The lists were changed in place, which the renderer can't notice, so it has to be told
        // to rebuild its lines. Node colours follow at the director's next refresh.
        Tree.SetVerticesDirty();
        Toast("Upgrade bought", $"Node {id} is yours.", "tree", "star");
    }
}

/// <summary>A row of the culled list.</summary>
public sealed class GalleryRow : Behaviour, IBufferedItem
{
    /// <summary>
    /// Must be set before the row is used: Container hands it out as non-null without a check. It
    /// is the inner part of the row, so the row itself stays in the layout while this is off.
    /// </summary>
    public GameObject? content;
    public GameObject Container => content!;
}

/// <summary>Starts the gallery's pools, badges and welcome toast, and keeps its live labels current.</summary>
internal sealed class GalleryDirector : Behaviour
{
    private Gallery? _g;
    private bool _openDialog;
    /// <summary>
    /// Seconds left until the next refresh. It starts at 0, so the first Update fills the labels at
    /// once.
    /// </summary>
    private float _nextRefresh;

    public void Bind(Gallery g, bool openDialog)
    {
        _g = g;
        _openDialog = openDialog;
    }

    protected override void Start()
    {
        if (_g is null) return;
        // The pools receive functions, not dictionaries, and so can ask the gallery for its
        // current data. This relies on Create having run in BuildDragPage.
        _g.Inventory.Initialize(() => _g.InventoryData);
        _g.Equipment.Initialize(() => _g.EquipmentData);
        _g.Inventory.onSwap += e => _g.Toast("Swapped", $"{e.Value} ↔ {e.PrevValue}", "pool", "gem");
        // Build cleared these counts, so the drag page starts with 2 and the graphics page with 1,
        // however often the gallery is opened.
        Notifier.AddNotif(_g.LinkOf(1), 2);
        Notifier.AddNotif(_g.LinkOf(2), 1);
        _g.Toast("Welcome", "Every family of the toolkit, working. Hover, click and drag.", "welcome", "soul");
        if (_openDialog) _g.ShowReset();
    }

    protected override void Update()
    {
        if (_g is null) return;
        // Unscaled time keeps the readouts going when the game's time scale is 0. The wait
        // restarts at 0.2 and does not make up for lost time, so a long frame leads to one
        // refresh, not several.
        _nextRefresh -= Time.UnscaledDeltaTime;
        if (_nextRefresh > 0) return;
        _nextRefresh = 0.2f;
        // Sorting by slot index keeps the text in a steady order while items move around. With the
        // starting data the label reads: data {"0":7,"1":42,"3":128,"5":3}.
        if (_g.InventoryJson) _g.InventoryJson!.Text = "data " + UiText.Escape(JsonConvert.SerializeObject(_g.Inventory.Data.OrderBy(p => p.Key).ToDictionary(p => p.Key, p => p.Value)));
        if (_g.EquipmentJson) _g.EquipmentJson!.Text = "data " + UiText.Escape(JsonConvert.SerializeObject(_g.Equipment.Data));
        if (_g.RangeBar is { } r && _g.RangeLabel)
        {
            // The letters cover four sections, and a fifth would throw here. The invariant culture
            // keeps the decimal point the same in every locale.
            _g.RangeLabel!.Text = string.Join("   ", r.Percents.Select((p, i) => $"{"ABCD"[i]} {p.ToString("0.0", CultureInfo.InvariantCulture)}%"));
            PaintSegments(r);
        }
        // A row counts as visible when its container is switched on, so the figure includes rows
        // just outside the viewport that the buffer keeps active.
        if (_g.Buffer is { } b && _g.CullLabel)
            _g.CullLabel!.Text = $"visible rows: {b.items.Keys.Count(i => i.Container.ActiveSelf)} / {b.items.Count}";
        // Lit means unlocked but not yet owned. At the start the label lists 0 and 1 as owned and
        // 2, 3, 4 and 5 as lit.
        if (_g.Tree is { } t && _g.TreeLabel)
            _g.TreeLabel!.Text = $"owned {string.Join(", ", t.Owned ?? new())}   ·   lit {string.Join(", ", (t.Unlocked ?? new()).Except(t.Owned ?? new()))}";
        foreach (var (button, image, id) in _g.Nodes)
        {
            // Ownership goes first, since a bought node stays in the unlocked list: node 1 is in
            // both and shows Gold. If the tree or a list is missing, both tests are false and the
            // node gets the plain card colour.
            bool owned = _g.Tree?.Owned?.Contains(id) == true, lit = _g.Tree?.Unlocked?.Contains(id) == true;
            image.Color = owned ? Gold : lit ? Accent : Card;
        }
    }

    /// <summary>The coloured segments between the range bar's handles.</summary>
    private static void PaintSegments(Range r)
    {
        // Relies on BuildRange having added the four segments before anything else, so that
        // children 0 to 3 are the segments and not handles.
        var bar = (RectTransform)r.Transform;
        float start = 0f;
        for (int i = 0; i < 4 && i < bar.ChildCount; i++)
        {
            var seg = bar.GetChild(i) as RectTransform;
            if (seg is null) continue;
            // Handle positions are fractions of the bar's width in rising order. A segment runs
            // from the previous handle to its own, and one without a handle runs to the end.
            // Handles at 0.1, 0.3 and 0.8 give 0 to 0.1, 0.1 to 0.3, 0.3 to 0.8 and 0.8 to 1.
            float end = i < r.handlePositions.Count ? r.handlePositions[i] : 1f;
            seg.AnchorMin = new Vector2(start, 0);
            seg.AnchorMax = new Vector2(end, 1);
            // The outer ends keep 4 units from the bar's edge. At a joint both neighbours give way
            // by 2, which makes a gap of 4 there as well.
            seg.OffsetMin = new Vector2(i == 0 ? 4 : 2, 4);
            seg.OffsetMax = new Vector2(i == 3 ? -4 : -2, -4);
            start = end;
        }
    }
}
