/*
 * Each Update either follows the tracked pointer or looks for a new press, then advances the
 * animation. Tracking and drawing end separately: EndPointer only forgets the pointer, while
 * visualsActive stays set until the fade-out is nearly transparent and HideImmediate resets
 * everything. Pointer positions are kept in screen space and converted to the container's local
 * space for placing the images, which allows them to be converted again after a resize.
 */
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// An overlay that draws a circle and an outline where the player presses, following the pointer until
/// release, then fading out while the outline grows. The first touch that begins is tracked; on the
/// desktop it is the left mouse button.
/// </summary>
public class ClickFeedbackHandler : Behaviour, IRectTransformListener
{
    /// <summary>
    /// While activeFingerId holds this value no touch is tracked, and mousePointerActive alone
    /// decides whether there is a pointer to read.
    /// </summary>
    public const int InvalidFingerId = int.MinValue;

    public RectTransform? container;
    public Image? imgCircle;
    public Image? imgOutline;
    public float followSmoothTime = 0.08f;
    public float showSmoothTime = 0.1f;
    public float hideSmoothTime = 0.12f;
    public float initialScale = 0.65f;
    public float outlineHideScale = 1.45f;
    public Canvas? parentCanvas;

    [NonSerialized] public int activeFingerId = InvalidFingerId;
    [NonSerialized] public bool mousePointerActive, pointerActive, visualsActive;
    [NonSerialized] public Vector2 pointerStartScreenPosition, pointerCurrentScreenPosition, outlineTargetPosition, outlineVelocity;
    [NonSerialized] public float circleScale, circleScaleVelocity, outlineScale, outlineScaleVelocity, visualAlpha, visualAlphaVelocity;

    protected override void Awake()
    {
        // The limits the settings keep whoever set them.
        followSmoothTime = MathF.Max(followSmoothTime, 0.01f);
        // The smooth times must stay above zero because they are handed to SmoothDamp;
        // AnimateVisuals applies the same floor again for values changed after Awake.
        showSmoothTime = MathF.Max(showSmoothTime, 0.01f);
        hideSmoothTime = MathF.Max(hideSmoothTime, 0.01f);
        initialScale = Math.Clamp(initialScale, 0.05f, 1f);
        outlineHideScale = Math.Clamp(outlineHideScale, 1f, 3f);
        HideImmediate();
    }
    protected override void OnEnable() => HideImmediate();
    protected override void OnDisable() => HideImmediate();
    /// <summary>
    /// A release may go unnoticed while the application is in the background, which would leave the
    /// pointer held; dropping it here means only a new press starts the feedback again.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus) { if (!hasFocus) HideImmediate(); }
    protected override void OnApplicationPause(bool paused) { if (paused) HideImmediate(); }

    protected override void Update()
    {
        // A press found in this frame is also read in this frame, so one that has already ended
        // still shows its images and goes straight into the fade-out.
        if (pointerActive) UpdateActivePointer();
        else if (TryBeginPointer()) UpdateActivePointer();
        AnimateVisuals();
    }

    private bool TryBeginPointer()
    {
        // Touches are examined before the mouse, so a touch that is also reported as a mouse press
        // is tracked by its finger.
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase != TouchPhase.Began) continue;
            activeFingerId = touches[i].FingerId;
            BeginPointer(touches[i].Position);
            return pointerActive;
        }
        if (Input.GetMouseButtonDown(0))
        {
            mousePointerActive = true;
            BeginPointer(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
            return pointerActive;
        }
        return false;
    }

    private void BeginPointer(Vector2 screen)
    {
        pointerStartScreenPosition = pointerCurrentScreenPosition = screen;
        pointerActive = true;
        // Without a usable container point the press is dropped again before any image is touched,
        // and TryBeginPointer then returns false through pointerActive.
        if (!TryScreenToLocal(screen, out var local))
        {
            EndPointer();
            return;
        }
        Place(imgCircle, local);
        Place(imgOutline, local);
        outlineTargetPosition = local;
        outlineVelocity = Vector2.Zero;
        imgCircle.SetActive(true);
        imgOutline.SetActive(true);
        if (visualsActive)
        {
            // A new press during the fade-out keeps what is already shown.
            circleScale = MathF.Max(circleScale, initialScale);
            // An outline that had grown to 1.3 while fading restarts from 1, and a circle that had
            // shrunk to 0.5 restarts from an initialScale of 0.65. The alpha carries on from its
            // present value, which avoids a flash.
            outlineScale = Mathf.Clamp(outlineScale, initialScale, 1f);
        }
        else
        {
            circleScale = outlineScale = initialScale;
            visualAlpha = 0f;
        }
        visualsActive = true;
        circleScaleVelocity = outlineScaleVelocity = visualAlphaVelocity = 0f;
        ApplyVisuals();
    }

    private void UpdateActivePointer()
    {
        // A finger missing from the touch list makes the read fail, which ends the press just like
        // a release. On a normal release the last position is still taken over first.
        if (TryReadActivePointer(out var position, out bool released))
        {
            pointerCurrentScreenPosition = position;
            if (TryScreenToLocal(position, out var local)) outlineTargetPosition = local;
            if (!released) return;
        }
        EndPointer();
    }

    private bool TryReadActivePointer(out Vector2 position, out bool released)
    {
        position = default;
        released = false;
        if (activeFingerId != InvalidFingerId)
        {
            foreach (var t in Input.Touches)
            {
                if (t.FingerId != activeFingerId) continue;
                position = t.Position;
                released = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
                return true;
            }
            return false;
        }
        if (mousePointerActive)
        {
            position = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
            released = !Input.GetMouseButton(0);
            return true;
        }
        return false;
    }

    private void EndPointer()
    {
        mousePointerActive = false;
        pointerActive = false;
        activeFingerId = InvalidFingerId;
    }

    private void AnimateVisuals()
    {
        if (!visualsActive) return;
        // Unscaled time keeps the feedback moving when the game's time scale is 0, and the floor
        // keeps a zero step out of SmoothDamp.
        float dt = MathF.Max(Time.UnscaledDeltaTime, 0.0001f);
        // Only the outline follows the pointer; the circle stays where the press began, and after
        // release the outline stays put too.
        if (pointerActive && imgOutline is not null && imgOutline)
        {
            var rt = imgOutline.RectTransform;
            rt.AnchoredPosition = Mathf.SmoothDamp(rt.AnchoredPosition, outlineTargetPosition, ref outlineVelocity, MathF.Max(followSmoothTime, 0.01f), dt);
        }
        float s = MathF.Max(pointerActive ? showSmoothTime : hideSmoothTime, 0.01f);
        circleScale = Mathf.SmoothDamp(circleScale, pointerActive ? 1f : 0.5f, ref circleScaleVelocity, s, dt);
        outlineScale = Mathf.SmoothDamp(outlineScale, pointerActive ? 1f : outlineHideScale, ref outlineScaleVelocity, s, dt);
        visualAlpha = Mathf.SmoothDamp(visualAlpha, pointerActive ? 1f : 0f, ref visualAlphaVelocity, s, dt);
        ApplyVisuals();
        // Smoothing only approaches 0, so a small threshold finishes the fade. The pointer check
        // matters because a fresh press also starts at alpha 0 and would be hidden at once.
        if (!pointerActive && visualAlpha <= 0.01f) HideImmediate();
    }

    private void ApplyVisuals()
    {
        // The circle is capped at full size, but the outline has no upper cap because it grows
        // past 1 while hiding.
        float c = Mathf.Clamp01(circleScale), o = MathF.Max(0f, outlineScale), a = Mathf.Clamp01(visualAlpha);
        if (imgCircle is not null && imgCircle) { imgCircle.Transform.LocalScale = new Vector3(c, c, 1f); imgCircle.SetAlpha(a); }
        if (imgOutline is not null && imgOutline) { imgOutline.Transform.LocalScale = new Vector3(o, o, 1f); imgOutline.SetAlpha(a); }
    }

    /// <summary>Clears the pointer and the visuals at once.</summary>
    public void HideImmediate()
    {
        EndPointer();
        visualsActive = false;
        circleScale = outlineScale = visualAlpha = 0f;
        circleScaleVelocity = outlineScaleVelocity = visualAlphaVelocity = 0f;
        outlineVelocity = Vector2.Zero;
        foreach (var img in new[] { imgCircle, imgOutline })
        {
            if (img is null || !img) continue;
            img.Transform.LocalScale = Vector3.One;
            img.GameObject.SetActive(false);
            img.SetAlpha(0f);
        }
    }

    public void OnRectTransformDimensionsChange()
    {
        // A resize changes what the stored screen points mean locally. The circle is placed anew
        // at the press point, while the outline only gets a new target and glides there.
        if (!pointerActive) return;
        if (TryScreenToLocal(pointerStartScreenPosition, out var start)) Place(imgCircle, start);
        if (TryScreenToLocal(pointerCurrentScreenPosition, out var current)) outlineTargetPosition = current;
    }

    private bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = Vector2.Zero;
        if (container is null || !container) return false;
        // An overlay canvas has no camera of its own in the conversion, so null is passed for it,
        // as for a missing canvas.
        Camera? cam = parentCanvas is null || !parentCanvas || parentCanvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : parentCanvas.WorldCamera;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(container, screen, cam, out local);
    }

    private static void Place(Image? img, Vector2 local)
    {
        if (img is not null && img) img.RectTransform.AnchoredPosition = local;
    }
}
