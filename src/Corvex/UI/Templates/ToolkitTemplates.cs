/*
 * Assembles message boxes, tooltips, toasts, dropdowns and text fields as object trees out of
 * UiFactory's small builders, with colours and text sizes taken from a ToolkitSkin. The dialog
 * methods share one path: DialogWindow builds the common parts, its callback inserts the kind's
 * own widgets, Wire hands the parts to the dialog component, and the method then fills in what
 * only that kind has. Nothing is kept between calls, so each call makes a new tree. Sibling order
 * matters throughout, because layout groups place children in that order. The dropdown and the
 * text field are built while inactive and switched on last, once their references are set.
 */
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// Ready-made templates of the toolkit's families, built in code: a message box, toasts, a tooltip panel.
/// Each is made under the given parent (usually a <see cref="UiFactory.TemplateHolder"/>) and returned, so
/// screens can restyle it before use.
/// </summary>
public static class ToolkitTemplates
{
    /// <summary>"display" and "hide" states that fade the object's alpha group and pop its scale.</summary>
    public static AnimatorController PopController()
    {
        // The two states mirror each other: "display" takes alpha from 0 to 1 and scale from 0.92
        // to 1, and "hide" runs the same values backwards, so a dialog shown after hiding starts
        // from where the hide ended.
        var controller = new AnimatorController("dialog");
        controller.AddState("display", PopClip("display", 0f, 1f, 0.92f, 1f));
        controller.AddState("hide", PopClip("hide", 1f, 0f, 1f, 0.92f));
        return controller;
    }

    /// <summary>
    /// Takes alpha from a0 to a1 and scale from s0 to s1 over time 0 to 1, with easing at both
    /// ends. The alpha curve drives a CanvasGroup, which DialogWindow puts on the dialog's root.
    /// </summary>
    private static AnimationClip PopClip(string name, float a0, float a1, float s0, float s1)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", typeof(CanvasGroup), nameof(CanvasGroup.Alpha), AnimationCurve.EaseInOut(0f, a0, 1f, a1));
        // The scale curves find their target by the name "Window", which DialogWindow gives to the
        // root's child. Rename one without the other and the pop stops working. The dimmer sits on
        // the root, so it fades but does not scale.
        clip.SetCurve("Window", typeof(RectTransform), "LocalScale.X", AnimationCurve.EaseInOut(0f, s0, 1f, s1));
        clip.SetCurve("Window", typeof(RectTransform), "LocalScale.Y", AnimationCurve.EaseInOut(0f, s0, 1f, s1));
        return clip;
    }

    /// <summary>The parts of a modal window: a dimmer over the screen and a centred window that fits its content.</summary>
    public sealed class DialogParts
    {
        /// <summary>
        /// DialogWindow sets all of these fields before it returns, which is what the
        /// null-forgiving defaults rely on. While its callback runs, the buttons, the close button
        /// and the animator are still null.
        /// </summary>
        public RectTransform Root = null!;
        public RectTransform Window = null!;
        /// <summary>
        /// The same object as Window, so whatever is added under it becomes another row of the
        /// window's column.
        /// </summary>
        public RectTransform Content = null!;
        /// <summary>
        /// The row that holds TitleLabel. It is kept apart from the label because the row, not the
        /// label, is what takes up space in the column.
        /// </summary>
        public GameObject Title = null!;
        public TextLabel TitleLabel = null!;
        public TextLabel Body = null!;
        public RectTransform Buttons = null!;
        public GameObject ButtonTemplate = null!;
        public Button Close = null!;
        public Animator Animator = null!;
    }

    /// <summary>Builds the common parts of a dialog; <paramref name="extra"/> adds the kind's own widgets between body and buttons.</summary>
    public static DialogParts DialogWindow(Transform parent, string name, float width = 560f, ToolkitSkin? skin = null, Action<RectTransform>? extra = null)
    {
        // The default skin is read at the time of the call and its colours are copied into the
        // widgets, so replacing ToolkitSkin.Default later does not recolour dialogs already built.
        skin ??= ToolkitSkin.Default;
        var p = new DialogParts();
        p.Root = UiFactory.Rect(parent, name).Stretch();
        var dim = p.Root.GameObject.AddComponent<Image>();
        dim.Color = skin.Dimmer; // takes the clicks aimed at what lies behind
        // Target of the alpha curve in PopClip; it fades the dimmer and the window together.
        p.Root.GameObject.AddComponent<CanvasGroup>();

        var window = UiFactory.Image(p.Root, "Window", skin.Window, "panel", skin);
        // Only the width lasts: the 300 is a starting height that the ContentSizeFitter below
        // replaces with the height of the content.
        p.Window = window.RectTransform.At(0.5f, 0.5f, 0f, 0f, width, 300f);
        var column = p.Window.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(32, 32, 26, 28);
        column.Spacing = 18f;
        // The column sets its children's sizes, so a row's height comes from its preferred height
        // and not from its own rectangle. With the default width of 560 and 32 of padding on each
        // side, rows are 496 wide.
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        p.Window.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        p.Content = p.Window;

        var title = UiFactory.Rect(p.Window, "Title");
        // A bare rectangle reports no preferred height, so without this element the title row
        // would collapse to nothing. The label stretches inside the row and does not take part in
        // the column itself.
        title.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40f;
        p.Title = title.GameObject;
        p.TitleLabel = UiFactory.Label(title, "Label", "", skin.TitleSize, skin.Gold);
        p.TitleLabel.RectTransform.Stretch();
        p.TitleLabel.FontStyle = TextStyle.Bold;

        p.Body = UiFactory.Label(p.Window, "Body", "", skin.TextSize, skin.Ink);
        // Wrapping makes the body's preferred height grow with its text, and the fitter passes
        // that growth on to the window.
        p.Body.Wrapping = true;

        // Must run here, after the body and before the buttons: what the callback creates under
        // the window takes its place in the column from the moment of creation.
        extra?.Invoke(p.Window);

        p.Buttons = UiFactory.Rect(p.Window, "Buttons");
        p.Buttons.GameObject.AddComponent<LayoutElement>().PreferredHeight = 58f;
        // Buttons share the row's width equally. Two of them in a 496 wide row get (496 - 14) / 2
        // = 241 each.
        var row = p.Buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;

        var template = UiFactory.Button(p.Buttons, "Button", "OK", skin.Button, out var caption, skin);
        var view = template.GameObject.AddComponent<DialogMessageButton>();
        view.button = template;
        view.lblTitle = caption;
        // The cast holds because UiFactory.Button sets the target graphic to the Image it has just
        // made.
        view.background = (Image)template.TargetGraphic!;
        p.ButtonTemplate = template.GameObject;

        p.Close = UiFactory.Button(p.Window, "Close", "×", skin.Card, skin);
        // The close button is a child of the window, so without this the column would treat it as
        // one more row and override the placement below.
        p.Close.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Anchored to the window's top right corner with its centre 26 in from both edges. At a
        // size of 40 it covers the span from 6 to 46 units inside each edge, and it follows the
        // corner as the window's height changes.
        p.Close.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-26f, -26f), new Vector2(40f, 40f));

        // The animator has to sit on the root, since the clips look for "Window" below the
        // animator's own object.
        p.Animator = p.Root.GameObject.AddComponent<Animator>();
        p.Animator.Controller = PopController();
        return p;
    }

    /// <summary>Wires the common parts into a dialog component.</summary>
    public static T Wire<T>(DialogParts p, T dialog) where T : DialogMessageBase
    {
        // Returns the dialog with its own type, so a caller can go on to set the fields that only
        // its kind has. The parts must come from a finished DialogWindow call.
        dialog.WireParts(p.Title, p.Close, p.TitleLabel, p.Body, p.Animator, p.ButtonTemplate, p.Buttons);
        return dialog;
    }

    /// <summary>The default message box: title, body, buttons and a close button.</summary>
    public static GameObject MessageBox(Transform parent, ToolkitSkin? skin = null)
    {
        var p = DialogWindow(parent, "MessageBox", 560f, skin);
        Wire(p, p.Root.GameObject.AddComponent<MessageDefault>());
        return p.Root.GameObject;
    }

    /// <summary>A message box with a picture above the body.</summary>
    public static GameObject ImageBox(Transform parent, ToolkitSkin? skin = null)
    {
        // Assigned inside the callback, which DialogWindow runs before it returns, so it is set by
        // the time the dialog component needs it.
        Image? picture = null;
        var p = DialogWindow(parent, "ImageBox", 560f, skin, window =>
        {
            // The skin may still be null here. That does no harm, because UiFactory.Image consults
            // it only when a sprite name is given.
            picture = UiFactory.Image(window, "Picture", Color.White, null, skin);
            picture.PreserveAspect = true;
            picture.GameObject.AddComponent<LayoutElement>().PreferredHeight = 140f;
        });
        var dialog = Wire(p, p.Root.GameObject.AddComponent<MessageImage>());
        dialog.imgSprite = picture;
        // The callback left the picture below the body. Moving the body to the end and then the
        // buttons gives title, picture, body, buttons; swapping these two calls would put the
        // buttons above the body.
        p.Body.RectTransform.SetAsLastSibling();
        p.Buttons.SetAsLastSibling();
        return p.Root.GameObject;
    }

    /// <summary>The key-capture dialog.</summary>
    public static GameObject HotkeyBox(Transform parent, ToolkitSkin? skin = null)
    {
        var p = DialogWindow(parent, "HotkeyBox", 520f, skin);
        Wire(p, p.Root.GameObject.AddComponent<DialogMessageHotkey>());
        return p.Root.GameObject;
    }

    /// <summary>A tooltip panel of fixed width whose height follows its text; it sits above and right of the pointer.</summary>
    public static TooltipBase TooltipPanel(Transform parent, float width = 300f, ToolkitSkin? skin = null)
    {
        skin ??= ToolkitSkin.Default;
        var image = UiFactory.Image(parent, "Tooltip", skin.Card, "panel_small", skin);
        // Keeps the panel from catching the pointer in place of the element it explains. The label
        // needs no such line, as UiFactory.Label already turns this off.
        image.RaycastTarget = false;
        // The anchors must stay at the centre: Tooltip.ClampToCanvas treats positions as relative
        // to the middle of the canvas. The height of 60 is only a start, replaced by the fitter.
        image.RectTransform.At(0.5f, 0.5f, 0f, 0f, width, 60f);
        var column = image.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(16, 16, 12, 12);
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        image.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = UiFactory.Label(image.Transform, "Body", "", skin.TextSize * 0.9f, skin.Ink, TextAlignment.Left);
        label.Wrapping = true;
        var tooltip = image.GameObject.AddComponent<TooltipBase>();
        tooltip.lblBody = label;
        // The panel's lower left corner goes 14 right of and 14 above the pointer, and
        // HandleTooltip flips an axis that would stick out. On a 1920 wide canvas with the pointer
        // 700 right of centre, 14 + 700 + 960 + 300 = 1974 is past the edge, so the panel moves to
        // the pointer's left.
        tooltip.alignment = Alignment.BottomLeft;
        tooltip.offset = new Vector2(14f, 14f);
        return tooltip;
    }

    /// <summary>
    /// A toast: an icon, a title and a body, and a close button; the whole toast is a button for its action.
    /// With <paramref name="withAction"/> it also has an action button (a <see cref="NotifyAction"/>).
    /// </summary>
    public static GameObject Toast(Transform parent, bool withAction = false, float width = 520f, ToolkitSkin? skin = null)
    {
        skin ??= ToolkitSkin.Default;
        var bg = UiFactory.Image(parent, withAction ? "ActionToast" : "Toast", skin.Card, "panel_small", skin);
        bg.RectTransform.At(0.5f, 0f, 0f, 0f, width, 90f);
        // Has to follow At, which sets a centred pivot. With the pivot on the bottom edge, a toast
        // that gets taller grows upwards.
        bg.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var own = bg.GameObject.AddComponent<Button>();
        own.TargetGraphic = bg;
        var row = bg.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(14, 12, 12, 12);
        row.Spacing = 14f;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        // With no forced expansion, spare width goes to the texts, the one child with a flexible
        // width. At 520 wide, 494 remain inside the padding; less the icon's 52, the close
        // button's 36 and two gaps of 14, the texts get 378. An action button takes another 110
        // and a gap, leaving 254.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        bg.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var icon = UiFactory.Image(bg.Transform, "Icon", Color.White, null, skin);
        icon.PreserveAspect = true;
        // Lets a click on the icon reach the toast's own button behind it.
        icon.RaycastTarget = false;
        var iconSize = icon.GameObject.AddComponent<LayoutElement>();
        iconSize.PreferredWidth = 52f;
        iconSize.PreferredHeight = 52f;

        var texts = UiFactory.Rect(bg.Transform, "Texts");
        texts.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1f;
        var column = texts.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        // The title has its own box so that the view can be given the whole row as ctnTitle, apart
        // from the label in it.
        var titleBox = UiFactory.Rect(texts, "Title");
        titleBox.GameObject.AddComponent<LayoutElement>().PreferredHeight = 26f;
        var title = UiFactory.Label(titleBox, "Label", "", skin.TextSize, skin.Gold, TextAlignment.Left);
        title.RectTransform.Stretch();
        title.FontStyle = TextStyle.Bold;
        var body = UiFactory.Label(texts, "Body", "", skin.TextSize * 0.85f, skin.Ink, TextAlignment.Left);
        body.Wrapping = true;

        Button? action = null;
        TextLabel? actionLabel = null;
        if (withAction)
        {
            // Created between the texts and the close button because the row lays its children out
            // in creation order.
            action = UiFactory.Button(bg.Transform, "Action", "", skin.Accent, out actionLabel, skin);
            var size = action.GameObject.AddComponent<LayoutElement>();
            size.PreferredWidth = 110f;
            size.PreferredHeight = 44f;
        }
        var close = UiFactory.Button(bg.Transform, "Close", "×", skin.Button, skin);
        var closeSize = close.GameObject.AddComponent<LayoutElement>();
        closeSize.PreferredWidth = 36f;
        closeSize.PreferredHeight = 36f;

        if (withAction)
        {
            var view = bg.GameObject.AddComponent<NotifyAction>();
            Fill(view);
            view.lblAction = actionLabel;
            view.btnAction = action;
        }
        else Fill(bg.GameObject.AddComponent<NotifyDefault>());
        return bg.GameObject;

        // Generic because the two views may carry different data types while sharing these fields.
        // It reads the local widgets above, so it can be called only after the close button has
        // been made.
        void Fill<TData>(Notify<TData> view) where TData : NotifyData
        {
            view.ctnTitle = titleBox.GameObject;
            view.lblTitle = title;
            view.lblBody = body;
            view.image = icon;
            view.btnClose = close;
        }
    }

    /// <summary>
    /// The toast area along the bottom of <paramref name="parent"/>: toasts stack upwards, newest at the bottom.
    /// </summary>
    public static NotifyController ToastArea(Transform parent, GameObject template, float bottom = 24f)
    {
        var area = UiFactory.Rect(parent, "Toasts");
        // Spans the parent's full width and starts with no height. The pivot is on the bottom
        // edge, so as the fitter adds height the area grows upwards from the given distance above
        // the parent's bottom.
        area.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(0f, 0f));
        var column = area.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        column.ChildAlignment = TextAnchor.LowerCenter;
        // Toasts keep their own width and height, which their own fitter sets; the column only
        // positions them. Three toasts of 90 make the area 3 * 90 + 2 * 10 = 290 tall.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        area.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var controller = area.GameObject.AddComponent<NotifyController>();
        controller.notifyPrefab = template;
        return controller;
    }

    /// <summary>
    /// A multi-select dropdown: the control with its caption, and below it a panel listing one toggle per
    /// option (drawn above the screen's other widgets). The option template is an inactive child of the list.
    /// </summary>
    public static MultiSelectDropdown Dropdown(Transform parent, float width = 320f, float listHeight = 260f, ToolkitSkin? skin = null)
    {
        skin ??= ToolkitSkin.Default;
        var bg = UiFactory.Image(parent, "Dropdown", skin.Field, "panel_small", skin);
        bg.RectTransform.At(0.5f, 0.5f, 0f, 0f, width, 52f);
        // Kept inactive while it is built, so that the dropdown component's start-up code does not
        // run before its panel, caption and option template are assigned.
        bg.GameObject.SetActive(false);
        var caption = UiFactory.Label(bg.Transform, "Caption", "", skin.TextSize, skin.Ink, TextAlignment.Left);
        caption.RectTransform.Stretch();
        // Set after Stretch, which resets both offsets. The 44 on the right clears the arrow,
        // which covers the span from 12 to 40 units inside that edge.
        caption.RectTransform.OffsetMin = new Vector2(18f, 0f);
        caption.RectTransform.OffsetMax = new Vector2(-44f, 0f);
        caption.Overflow = TextOverflow.Ellipsis;
        var arrow = UiFactory.Label(bg.Transform, "Arrow", "▾", skin.TextSize * 1.2f, skin.Muted);
        arrow.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(28f, 0f));

        var panel = UiFactory.Image(bg.Transform, "List", skin.Window, "panel_small", skin);
        // The panel's top edge hangs 6 below the control's bottom edge. Its width follows the
        // control, and its height stays at listHeight however many options there are.
        panel.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(0f, listHeight));
        panel.GameObject.AddComponent<RectMask2D>();
        // A canvas with its own sorting order lets the list cover widgets that come later in the
        // hierarchy, which would otherwise be drawn over it.
        var layer = panel.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = 100;

        var content = UiFactory.Rect(panel.Transform, "Content");
        // Pinned to the panel's top with a pivot there, so the list grows downwards as options are
        // added and begins at the first one.
        content.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 0f));
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(6, 6, 6, 6);
        column.Spacing = 4f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // A long list scrolls inside the panel (wheel or drag).
        var scroll = panel.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        // The panel is both mask and viewport, so the visible area and the scroll range agree. Ten
        // options need 10 * 42 + 9 * 4 + 12 = 468, which leaves 208 to scroll in a panel of 260.
        scroll.Viewport = panel.RectTransform;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        scroll.ScrollSensitivity = 46f;

        var optionBg = UiFactory.Image(content, "Option", skin.Card, "panel_small", skin);
        optionBg.GameObject.AddComponent<LayoutElement>().PreferredHeight = 42f;
        var toggle = optionBg.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = optionBg;
        var box = UiFactory.Image(optionBg.Transform, "Box", skin.Field, "panel_small", skin);
        // The box and the check mark ignore the pointer, so a click anywhere on the row goes to
        // the row's toggle.
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(24f, 24f));
        var check = UiFactory.Image(box.Transform, "Check", skin.Accent, "panel_small", skin);
        check.RaycastTarget = false;
        check.RectTransform.Stretch(4f);
        // The toggle shows or hides this graphic with its on state; the box around it stays
        // visible.
        toggle.Graphic = check;
        var optionLabel = UiFactory.Label(optionBg.Transform, "Label", "", skin.TextSize * 0.9f, skin.Ink, TextAlignment.Left);
        optionLabel.RectTransform.Stretch();
        // The box ends at 10 + 24 = 34, so the text begins 10 units after it.
        optionLabel.RectTransform.OffsetMin = new Vector2(44f, 0f);
        // An inactive template takes no space in the column and is not drawn. Copies of it start
        // inactive too and have to be switched on.
        optionBg.GameObject.SetActive(false);

        var dropdown = bg.GameObject.AddComponent<MultiSelectDropdown>();
        // The built-in transition is off because the dropdown gets background colours of its own
        // below.
        dropdown.Transition = SelectionTransition.None;
        dropdown.TargetGraphic = bg;
        dropdown.dropdownPanel = panel.RectTransform;
        dropdown.dropdownText = caption;
        dropdown.optionPrefab = optionBg.GameObject;
        dropdown.contentPanel = content;
        dropdown.normalBackgroundColor = skin.Field;
        // Six tenths of the way from the field colour to the card colour; with the default skin,
        // red becomes 0.07 + 0.6 * (0.19 - 0.07) = 0.142.
        dropdown.highlightedBackgroundColor = Color.Lerp(skin.Field, skin.Card, 0.6f);
        dropdown.selectedOptionColor = Color.Lerp(skin.Card, skin.Accent, 0.35f);
        // Must stay after the assignments above, since activation is what starts the component.
        bg.GameObject.SetActive(true);
        return dropdown;
    }

    /// <summary>A single-line text field: the field's text is plain (what the player types is never markup).</summary>
    public static InputField Field(Transform parent, string name, float height = 50f, ToolkitSkin? skin = null)
    {
        skin ??= ToolkitSkin.Default;
        var bg = UiFactory.Image(parent, name, skin.Field, "panel_small", skin);
        // Inactive until the text and placeholder are assigned, for the same reason as in
        // Dropdown.
        bg.GameObject.SetActive(false);
        // This size holds only where no layout group controls the field. Inside a dialog the
        // column sets it, which is why the callers also add a LayoutElement with the height.
        bg.RectTransform.At(0.5f, 0.5f, 0f, 0f, 300f, height);
        var text = UiFactory.Label(bg.Transform, "Text", "", skin.TextSize, skin.Ink, TextAlignment.Left);
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(14f, 0f);
        text.RectTransform.OffsetMax = new Vector2(-14f, 0f);
        var placeholder = UiFactory.Label(bg.Transform, "Placeholder", "...", skin.TextSize, skin.Muted, TextAlignment.Left);
        placeholder.RectTransform.Stretch();
        // The same insets as the text, so the hint sits where the typed text will appear.
        placeholder.RectTransform.OffsetMin = new Vector2(14f, 0f);
        placeholder.RectTransform.OffsetMax = new Vector2(-14f, 0f);
        placeholder.FontStyle = TextStyle.Italic;
        var field = bg.GameObject.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CaretColor = skin.Ink;
        bg.GameObject.SetActive(true);
        return field;
    }

    /// <summary>The text-input dialog.</summary>
    public static GameObject InputBox(Transform parent, ToolkitSkin? skin = null)
    {
        InputField? field = null;
        var p = DialogWindow(parent, "InputBox", 560f, skin, window =>
        {
            field = Field(window, "Field", 52f, skin);
            field.GameObject.AddComponent<LayoutElement>().PreferredHeight = 52f;
        });
        var dialog = Wire(p, p.Root.GameObject.AddComponent<DialogMessageInputField>());
        dialog.inpField = field;
        // The field is set because the callback has already run, and the cast holds because Field
        // makes its placeholder with UiFactory.Label.
        dialog.lblPlaceholder = (TextLabel)field!.Placeholder!;
        return p.Root.GameObject;
    }

    /// <summary>The custom example dialog: an icon, a description and a name field.</summary>
    public static GameObject CustomBox(Transform parent, ToolkitSkin? skin = null)
    {
        // Resolved here and not left to DialogWindow, because the callback reads the skin's text
        // size and colour directly and would fail on null.
        skin ??= ToolkitSkin.Default;
        Image? icon = null;
        TextLabel? description = null;
        InputField? field = null;
        var sk = skin;
        var p = DialogWindow(parent, "CustomBox", 580f, skin, window =>
        {
            // The icon, description and field land in the column in this order, below the body and
            // above the buttons.
            icon = UiFactory.Image(window, "Icon", Color.White, null, sk);
            icon.GameObject.AddComponent<LayoutElement>().PreferredHeight = 96f;
            description = UiFactory.Label(window, "Description", "", sk.TextSize * 0.9f, sk.Muted);
            description.Wrapping = true;
            field = Field(window, "Name", 52f, sk);
            field.GameObject.AddComponent<LayoutElement>().PreferredHeight = 52f;
            field.Content = InputField.ContentType.Name;
        });
        var dialog = Wire(p, p.Root.GameObject.AddComponent<DialogMessageCustom>());
        dialog.imgIcon = icon;
        dialog.lblDescription = description;
        dialog.inpName = field;
        return p.Root.GameObject;
    }
}
