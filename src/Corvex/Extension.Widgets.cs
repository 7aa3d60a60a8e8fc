using Engine;
using Engine.UI;

namespace Corvex;

public static partial class Extension
{
    public static Button? FindButton(this Transform transform, string path) => FindComponent<Button>(transform, path);
    public static Toggle? FindToggle(this Transform transform, string path) => FindComponent<Toggle>(transform, path);
    public static Slider? FindSlider(this Transform transform, string path) => FindComponent<Slider>(transform, path);
    public static Dropdown? FindTMPDropdown(this Transform transform, string path) => FindComponent<Dropdown>(transform, path);

    /// <summary>Replaces the dropdown's options by the texts, in order, translated from the default table when <paramref name="localize"/> is set. Raises no change event.</summary>
    public static void PopulateDropdown(this Dropdown dropdown, bool localize, params string[] texts) => PopulateDropdown(dropdown, texts, localize);

    /// <summary>Replaces the dropdown's options by the texts, in order, translated from the default table when <paramref name="localize"/> is set. Raises no change event.</summary>
    public static void PopulateDropdown(this Dropdown dropdown, IEnumerable<string> texts, bool localize = true)
    {
        dropdown.ClearOptions();
        dropdown.AddOptions(texts.Select(t => localize ? Localization.TranslateDefault(t) : t).ToList());
    }

    /// <summary>
    /// Fills a multi-choice dropdown: the option texts (translated when <paramref name="localizeOpt"/>), the chosen
    /// indexes, then the caption texts for no choice and for several choices (translated when <paramref name="localizeInfo"/>).
    /// </summary>
    public static void PopulateDropdown(this global::Corvex.UI.MultiSelectDropdown dropdown, IEnumerable<string> options, List<int>? selectedIndexes,
        string placeholder, string selected, bool localizeOpt = true, bool localizeInfo = true)
    {
        dropdown.SetOptions(options.Select(t => localizeOpt ? Localization.TranslateDefault(t) : t).ToList(), selectedIndexes);
        dropdown.PlaceholderText = localizeInfo ? Localization.TranslateDefault(placeholder) : placeholder;
        dropdown.SelectedItemsText = localizeInfo ? Localization.TranslateDefault(selected) : selected;
    }

    public static InputField? FindTMPInputfield(this Transform transform, string path) => FindComponent<InputField>(transform, path);

    /// <summary>
    /// Moves and resizes <paramref name="source"/> onto <paramref name="target"/> over one second of game
    /// time along an ease-in sine, following the target if it moves. It ends at the last frame before the
    /// second is over, close to but not exactly on the target. Depth is kept at 0 in position; the depth
    /// scale is left as it was, so the rectangle stays invertible for hit tests.
    /// </summary>
    public static Coroutine? TransformTransition(this Behaviour host, RectTransform source, RectTransform target)
        => host.StartCoroutine(TransitionRoutine(source, target));

    private static System.Collections.IEnumerator TransitionRoutine(RectTransform source, RectTransform target)
    {
        const float duration = 1f;
        double start = Time.TimeAsDouble;
        double end = start + duration;
        var startPosition = source.Position;
        var startSize = source.SizeDelta;
        var startScale = source.LocalScale;
        while (end > Time.TimeAsDouble)
        {
            if (!source || !target) yield break;
            float u = (float)((Time.TimeAsDouble - start) / duration);
            float t = Math.Clamp(1f + MathF.Sin((1f - u) * -MathF.PI * 0.5f), 0f, 1f);
            var to = target.Position;
            source.Position = new Vector3(startPosition.X + t * (to.X - startPosition.X), startPosition.Y + t * (to.Y - startPosition.Y), 0f);
            source.SizeDelta = Vector2.Lerp(startSize, target.SizeDelta, t);
            var scale = target.LocalScale;
            source.LocalScale = new Vector3(startScale.X + t * (scale.X - startScale.X), startScale.Y + t * (scale.Y - startScale.Y), startScale.Z);
            yield return null;
        }
    }

    /// <summary>
    /// The normalised scroll position that centres <paramref name="target"/> in the scroll view, per axis
    /// clamped to 0..1; an axis whose content is no more than 0.0001 larger than the view keeps its current
    /// position, and the whole current position is kept without content or target. The view is not moved.
    /// </summary>
    public static Vector2 GetNormalizedTargetPosition(this ScrollRect scrollView, RectTransform? target)
    {
        var current = scrollView.NormalizedPosition;
        var content = scrollView.Content;
        if (content is null || !content || target is null || !target) return current;
        var root = scrollView.Viewport is { } vp && vp ? vp : scrollView.RectTransform;
        var contentBounds = RectTransformUtility.CalculateRelativeRectTransformBounds(root, content);
        var targetBounds = RectTransformUtility.CalculateRelativeRectTransformBounds(root, target);
        var size = root.Rect;
        float x = current.X, y = current.Y;
        float rangeX = contentBounds.Extents.X * 2f - size.Width;
        if (rangeX > 0.0001f)
            x = Math.Clamp((targetBounds.Center.X - size.Width * 0.5f - (contentBounds.Center.X - contentBounds.Extents.X)) / rangeX, 0f, 1f);
        float rangeY = contentBounds.Extents.Y * 2f - size.Height;
        if (rangeY > 0.0001f)
            y = Math.Clamp((targetBounds.Center.Y - size.Height * 0.5f - (contentBounds.Center.Y - contentBounds.Extents.Y)) / rangeY, 0f, 1f);
        return new Vector2(x, y);
    }

    /// <summary>Whether the animator's layer has a state of this name.</summary>
    public static bool HasStateName(this Animator animator, string stateName, int layer = 0)
        => animator.HasState(layer, Animator.StringToHash(stateName));

    /// <summary>Rebinds the animator and shows its default state at once.</summary>
    public static void Reset(this Animator animator)
    {
        animator.Rebind();
        animator.Evaluate(0f);
    }
}

/// <summary>Waits until the button is clicked (the listener stays on the button).</summary>
public sealed class WaitForButtonClicked : CustomYieldInstruction
{
    private bool clicked;

    public WaitForButtonClicked(Button? button)
    {
        if (button is null || !button)
        {
            Debug.LogError("Unable to wait on a null button.\r\n" + Environment.StackTrace);
            return;
        }
        button.OnClick.AddListener(() => clicked = true);
    }

    public override bool KeepWaiting => !clicked;
}
