using Engine;
using Engine.UI;

namespace Corvex;

public static partial class Extension
{
    public static Button? FindButton(this Transform transform, string path) => FindComponent<Button>(transform, path);
    public static Toggle? FindToggle(this Transform transform, string path) => FindComponent<Toggle>(transform, path);
    public static Slider? FindSlider(this Transform transform, string path) => FindComponent<Slider>(transform, path);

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
