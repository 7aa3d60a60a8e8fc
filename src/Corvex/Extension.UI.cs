using Engine;
using Engine.UI;

namespace Corvex;

public static partial class Extension
{
    // ----- appearance -----

    /// <summary>Replaces the alpha of the graphic's colour, keeping red, green and blue.</summary>
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    /// <summary>Sets the label's text; nothing when the label is absent.</summary>
    public static void SetText(this TextLabel? label, string text)
    {
        if (!label) return;
        label!.Text = text;
    }

    /// <summary>
    /// Assigns a sprite. With <paramref name="disableIfNull"/>, an absent sprite hides the image (keeping
    /// the old sprite) and a present one shows it; <paramref name="setNativeSize"/> resizes to the sprite.
    /// </summary>
    public static void SetSprite(this Image image, Sprite? sprite, bool setNativeSize = false, bool disableIfNull = false)
    {
        if (sprite is null && disableIfNull) { image.Enabled = false; return; }
        if (disableIfNull) image.Enabled = true;
        image.Sprite = sprite;
        if (setNativeSize) image.SetNativeSize();
    }

    /// <summary>A sprite over the whole texture, centred pivot, 100 pixels per unit.</summary>
    public static Sprite ToSprite(this Texture2D texture)
        => Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f);

    // ----- rectangles -----

    public static void SetWidth(this RectTransform rect, float width) => rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    public static void SetHeight(this RectTransform rect, float height) => rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    public static void SetLeft(this RectTransform rect, float left) => rect.OffsetMin = new Vector2(left, rect.OffsetMin.Y);
    public static void SetRight(this RectTransform rect, float right) => rect.OffsetMax = new Vector2(-right, rect.OffsetMax.Y);
    public static void SetTop(this RectTransform rect, float top) => rect.OffsetMax = new Vector2(rect.OffsetMax.X, -top);
    public static void SetBottom(this RectTransform rect, float bottom) => rect.OffsetMin = new Vector2(rect.OffsetMin.X, bottom);

    /// <summary>Anchors (0, 0) to (1, 1), centred pivot, no offsets: the rectangle fills its parent.</summary>
    public static void StretchFull(this RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>Both corner offsets to zero; anchors and pivot stay.</summary>
    public static void ResetOffset(this RectTransform rect)
    {
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>Moves and sizes <paramref name="source"/> over the screen rectangle of <paramref name="destination"/>, within the source's canvas.</summary>
    public static void Superimpose(this RectTransform source, RectTransform destination)
    {
        var canvas = source.GetComponentInParent<Canvas>(true);
        if (canvas is null)
        {
            Debug.LogError("The main Canvas could not be found for the source RectTransform!");
            return;
        }
        var cam = canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
        var parent = source.Parent as RectTransform;
        Span<Vector3> corners = stackalloc Vector3[4];
        destination.GetWorldCorners(corners);
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        foreach (var corner in corners)
        {
            var screen = RectTransformUtility.WorldToScreenPoint(cam, corner);
            Vector2 local = screen;
            if (parent is not null) RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, cam, out local);
            minX = MathF.Min(minX, local.X); minY = MathF.Min(minY, local.Y);
            maxX = MathF.Max(maxX, local.X); maxY = MathF.Max(maxY, local.Y);
        }
        source.AnchorMin = source.AnchorMax = new Vector2(0.5f, 0.5f);
        source.Pivot = new Vector2(0.5f, 0.5f);
        source.AnchoredPosition = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
        source.SizeDelta = new Vector2(maxX - minX, maxY - minY);
        source.LocalScale = Vector3.One;
        source.Rotation = destination.Rotation;
    }

    // ----- finders -----

    public static RectTransform? FindRectTransform(this Transform transform, string path) => FindComponent<RectTransform>(transform, path);
    public static Image? FindImage(this Transform transform, string path) => FindComponent<Image>(transform, path);
    public static bool TryFindImage(this Transform transform, string path, out Image? image) => TryFindComponent(transform, path, out image);
    public static TextLabel? FindTMPText(this Transform transform, string path) => FindComponent<TextLabel>(transform, path);
    public static bool TryFindTMPText(this Transform transform, string path, out TextLabel? label) => TryFindComponent(transform, path, out label);
    public static TMPTextLocalize? FindTMPTextLocalize(this Transform transform, string path) => FindComponent<TMPTextLocalize>(transform, path);

    // ----- pointer -----

    /// <summary>Every UI element under the pointer, topmost first; false (with an empty list) without an event system.</summary>
    public static bool Raycast(this EventSystem? eventSystem, out List<RaycastResult> results)
    {
        results = new List<RaycastResult>();
        if (!eventSystem) return false;
        var data = new PointerEventData(eventSystem) { Position = new Vector2(Input.MousePosition.X, Input.MousePosition.Y) };
        eventSystem!.RaycastAll(data, results);
        return results.Count > 0;
    }

    /// <summary>The topmost UI element under the pointer.</summary>
    public static bool RaycastFirst(this EventSystem? eventSystem, out RaycastResult result)
    {
        if (Raycast(eventSystem, out var results) && results.Count > 0) { result = results[0]; return true; }
        result = default;
        return false;
    }

    /// <summary>As <see cref="RaycastFirst"/>, true only when the hit lies in <paramref name="parent"/>.</summary>
    public static bool RaycastFirstWithChildren(this EventSystem? eventSystem, GameObject parent, out RaycastResult result)
        => RaycastFirst(eventSystem, out result) && result.GameObject.IsChildOf(parent);

    /// <summary>True when the pointer is over any UI element.</summary>
    public static bool IsPointerOverGameObject() => Raycast(EventSystem.Current, out _);

    /// <summary>True when one of the UI elements under the pointer is that very object (not a child of it).</summary>
    public static bool IsPointerOverGameObject(GameObject gameObject)
    {
        if (!Raycast(EventSystem.Current, out var results)) return false;
        foreach (var r in results) if (ReferenceEquals(r.GameObject, gameObject)) return true;
        return false;
    }

    // ----- sound -----

    /// <summary>Plays a clip once (<see cref="AudioController.PlaySound(AudioClip?)"/>).</summary>
    public static void PlaySound(AudioClip? clip) => AudioController.PlaySound(clip);

    /// <summary>Plays a clip at the end of the frame, at most once a frame (<see cref="AudioController.PlaySoundBuffer"/>).</summary>
    public static void PlaySoundBuffer(AudioClip? clip) => AudioController.PlaySoundBuffer(clip);
}
