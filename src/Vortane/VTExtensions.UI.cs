using System.Globalization;
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The screen helpers shared by the screens: the validations of the text dialogs, context menus,
// sorting menus, the magnifying effect around the pointer, and small component and animation helpers.
public static partial class VTExtensions
{
    // ---- validations of text dialogs ------------------------------------------------------------

    /// <summary>Shortest and longest names (in 16-bit text units).</summary>
    public const int NameMinLength = 2, NameMaxLength = 30;

    /// <summary>Resource path of the forbidden-word list (one word a line).</summary>
    public const string ForbiddenWordsResource = "Text/forbidden_word";

    private static string[]? _forbidden;

    /// <summary>The words no name may contain: the resource's lines, else a short built-in list.</summary>
    public static IReadOnlyList<string> ForbiddenWords
    {
        get
        {
            if (_forbidden is not null) return _forbidden;
            var text = Resources.Load<TextAsset>(ForbiddenWordsResource)?.Text;
            var words = string.IsNullOrWhiteSpace(text)
                ? new[] { "fuck", "shit", "bitch", "cunt", "nigger", "faggot", "whore", "nazi", "hitler" }
                : text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            _forbidden = words.Where(w => w.Length > 0).Select(w => w.ToLowerInvariant()).Distinct().ToArray();
            return _forbidden;
        }
    }

    /// <summary>
    /// The validation of a name typed in a text dialog: on "OK", a text of fewer than 2 or more than 30
    /// characters is refused with "DIALOG_INPUT_ERROR_SIZE", a text holding a forbidden word with
    /// "DIALOG_INPUT_ERROR_FORBIDDEN_WORD" (each in a notice over the dialog, titled "LBL_INFO"), and
    /// the dialog stays open; any other button passes.
    /// </summary>
    public static readonly Func<DialogMessageAction, string, bool> DialogValidationName = (action, text) =>
    {
        if (action != DialogMessageAction.Ok) return true;
        string error = NameError(text);
        if (error.Length == 0) return true;
        ViewManager.FrontMessage(Corvex.Localization.TranslateDefault("LBL_INFO"), Corvex.Localization.TranslateDefault(error));
        return false;
    };

    /// <summary>
    /// The key of what is wrong with a name, or "" when it is fine: the one rule of every name the player gives,
    /// typed in a dialog or pasted with a loadout (2 to 30 characters, not only spaces, no line break or other
    /// control character, no forbidden word).
    /// </summary>
    public static string NameError(string? text)
    {
        text ??= "";
        if (text.Length < NameMinLength || text.Length > NameMaxLength || text.Trim().Length == 0) return "DIALOG_INPUT_ERROR_SIZE";
        foreach (char c in text)
            if (char.IsControl(c)) return "DIALOG_INPUT_ERROR_CHARACTERS";
        string lower = text.ToLowerInvariant();
        foreach (var word in ForbiddenWords)
            if (lower.Contains(word, StringComparison.Ordinal)) return "DIALOG_INPUT_ERROR_FORBIDDEN_WORD";
        return "";
    }

    /// <summary>Lowest and highest time-flux speeds the player may choose.</summary>
    public const int TimeSpeedMin = 4, TimeSpeedMax = 60;

    /// <summary>
    /// The validation of a chosen time-flux speed: on "OK" the text must be a whole number from 4 to 60,
    /// else the notice "LBL_INFO" / "DIALOG_INPUT_ERROR_TF_SPEED" shows and the dialog stays open.
    /// </summary>
    public static readonly Func<DialogMessageAction, string, bool> DialogValidationTimeSpeed = (action, text) =>
    {
        if (action != DialogMessageAction.Ok) return true;
        if (ParseTimeSpeed(text) is not null) return true;
        ViewManager.FrontMessage(Corvex.Localization.TranslateDefault("LBL_INFO"), Corvex.Localization.TranslateDefault("DIALOG_INPUT_ERROR_TF_SPEED"));
        return false;
    };

    /// <summary>The speed a text gives (any number style, invariant format), or null outside 4 to 60 or when it is not whole.</summary>
    public static int? ParseTimeSpeed(string? text)
    {
        if (!double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out double v)) return null;
        if (double.IsNaN(v) || v != Math.Floor(v) || v < TimeSpeedMin || v > TimeSpeedMax) return null;
        return (int)v;
    }

    // ---- context menus --------------------------------------------------------------------------

    /// <summary>Path of the item container inside a context-menu template.</summary>
    public const string ContextMenuContainer = "viewport/content";

    /// <summary>
    /// Shows a context menu of <paramref name="itemNames"/> next to <paramref name="source"/>, built from the
    /// menu and item templates (the items go under <paramref name="pathContainer"/> of the menu), over a
    /// transparent backdrop that closes it; choosing an item closes it and calls
    /// <paramref name="onSelected"/> with the item's index. Nothing happens for an empty list. Returns
    /// the menu's object.
    /// </summary>
    public static GameObject? ShowContextMenu(RectTransform source, GameObject? prefabMenu, GameObject? prefabItem, string pathContainer,
        Action<int> onSelected, IReadOnlyList<string> itemNames, float maxHeight = 480f, IReadOnlyList<Sprite?>? itemSprites = null)
    {
        if (itemNames is null || itemNames.Count == 0) return null;
        var canvas = source.GameObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is null) return null;
        var root = canvas.RectTransform;
        prefabMenu ??= ResourcesAsset.HasInstance ? ResourcesAsset.Instance.prefabMenu : null;
        prefabItem ??= ResourcesAsset.HasInstance ? ResourcesAsset.Instance.prefabMenuItem : null;
        if (prefabMenu is null || prefabItem is null) return null;

        // The backdrop catches clicks outside the menu.
        var backdrop = UiStyle.Image(root, "ContextMenu", null, new Color(0f, 0f, 0f, 0.001f), raycast: true);
        backdrop.RectTransform.Stretch();
        var closer = backdrop.GameObject.AddComponent<Button>();
        closer.Transition = SelectionTransition.None;
        closer.OnClick.AddListener(() => EngineObject.Destroy(backdrop.GameObject));
        // Escape closes the menu like a click beside it.
        backdrop.GameObject.AddComponent<global::Vortane.Game.UI.ModalLayer>().back = () => EngineObject.Destroy(backdrop.GameObject);

        var menu = EngineObject.Instantiate(prefabMenu, backdrop.Transform);
        menu.SetActive(true);
        var content = menu.Transform.FindRectTransform(pathContainer) ?? (RectTransform)menu.Transform;
        for (int i = 0; i < itemNames.Count; i++)
        {
            int index = i;
            var item = EngineObject.Instantiate(prefabItem, content);
            item.SetActive(true);
            var label = item.GetComponentInChildren<TextLabel>(true);
            if (label is not null) label.Text = itemNames[i];
            var icon = item.Transform.FindImage("Icon");
            if (icon is not null)
            {
                var sprite = itemSprites is not null && i < itemSprites.Count ? itemSprites[i] : null;
                icon.SetSprite(sprite, false, true);
            }
            item.GetComponent<Button>()?.OnClick.AddListener(() =>
            {
                EngineObject.Destroy(backdrop.GameObject);
                onSelected?.Invoke(index);
            });
        }

        // Beside the source: below it when there is room, else above; the height at most maxHeight.
        var menuRt = (RectTransform)menu.Transform;
        LayoutRebuilder.ForceRebuildLayoutImmediate(menuRt);
        float h = MathF.Min(LayoutUtility.GetPreferredHeight(menuRt), maxHeight);
        menuRt.SizeDelta = new Vector2(menuRt.SizeDelta.X, h);
        LayoutRebuilder.ForceRebuildLayoutImmediate(menuRt);
        var b = RectTransformUtility.CalculateRelativeRectTransformBounds(root, source);
        var r = root.Rect;
        bool below = b.Min.Y - h > r.YMin + 8;
        menuRt.AnchorMin = menuRt.AnchorMax = new Vector2(0.5f, 0.5f);
        menuRt.Pivot = new Vector2(0f, below ? 1f : 0f);
        float x = Math.Clamp(b.Min.X, r.XMin + 8, r.XMax - menuRt.Rect.Width - 8);
        float y = below ? b.Min.Y - 4 : b.Max.Y + 4;
        menuRt.AnchoredPosition = new Vector2(x - r.Center.X, y - r.Center.Y);
        return backdrop.GameObject;
    }

    /// <summary>
    /// A sorting menu under <paramref name="button"/>: each translated key twice, ascending then
    /// descending; choosing row i calls <paramref name="onSort"/> with i (2k ascending, 2k + 1 descending
    /// for key k).
    /// </summary>
    public static GameObject? SortBy(Button button, Action<int> onSort, params string[] keys)
    {
        var names = new List<string>(keys.Length * 2);
        foreach (var key in keys)
        {
            string text = Corvex.Localization.TranslateDefault(key);
            names.Add(text + "  \u25B2");
            names.Add(text + "  \u25BC");
        }
        var source = button.TargetGraphic is { } g && g ? g.RectTransform : button.RectTransform;
        return ShowContextMenu(source, null, null, ContextMenuContainer, onSort, names);
    }

    // ---- pointer effects ------------------------------------------------------------------------

    /// <summary>
    /// Scales each element whose centre on screen lies within <paramref name="radius"/> pixels of the
    /// pointer to 1 + (factor − 1) × (1 − distance / radius), every other element to 1.
    /// </summary>
    public static void ScaleElementsAroundCursor(IEnumerable<RectTransform> elements, float radius, float scaleFactor)
    {
        var mouse = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        foreach (var e in elements)
        {
            if (e is null || !e) continue;
            var box = RectTransformUtility.GetScreenRect(e, null);
            float d = Vector2.Distance(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), mouse);
            float s = radius > 0 && d < radius ? 1f + (scaleFactor - 1f) * (1f - d / radius) : 1f;
            e.LocalScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>
    /// <see cref="ScaleElementsAroundCursor(IEnumerable{RectTransform}, float, float)"/> over an array, writing a
    /// scale only where it changes (a frame at rest allocates nothing and dirties nothing).
    /// </summary>
    public static void ScaleElementsAroundCursor(RectTransform?[] elements, float radius, float scaleFactor)
    {
        var mouse = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        for (int i = 0; i < elements.Length; i++)
        {
            var e = elements[i];
            if (e is null || !e) continue;
            float s = 1f;
            if (radius > 0)
            {
                var box = RectTransformUtility.GetScreenRect(e, null);
                float d = Vector2.Distance(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), mouse);
                if (d < radius) s = 1f + (scaleFactor - 1f) * (1f - d / radius);
            }
            var scale = new Vector3(s, s, 1f);
            if (e.LocalScale != scale) e.LocalScale = scale;
        }
    }

    // ---- components and animation ---------------------------------------------------------------

    /// <summary>The first component of the kind on the element or below it; false when there is none.</summary>
    public static bool TryGetComponentInChildren<T>(this Component element, out T component, bool includeInactive = false) where T : class
    {
        component = element.GetComponentInChildren<T>(includeInactive)!;
        return component is not null;
    }

    /// <summary>When both are there: sets the wrap mode (when given) and the clip on the animation and plays it.</summary>
    public static void PlayClip(Animation? animation, AnimationClip? clip, WrapMode? wrapMode = null)
    {
        if (animation is null || !animation || clip is null) return;
        if (wrapMode is { } w) clip.WrapMode = w;
        if (animation.GetClip(clip.Name) is null) animation.AddClip(clip, clip.Name);
        animation.Clip = clip;
        animation.Play(clip.Name);
    }
}
