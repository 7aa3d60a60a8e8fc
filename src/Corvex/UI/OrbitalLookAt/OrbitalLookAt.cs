/*
 * Turns mouse and touch input into a pose around a pivot, held as two angles in degrees plus the
 * distance between object and pivot. Each frame Update first screens out input that belongs to the
 * UI or falls in a freeze, then hands over to the mouse methods or to TouchInput. Turning goes
 * through the Pitch and Yaw setters, which lay the pose out again with RefreshRotation. Panning
 * shifts pivot and object together, while zooming moves the object alone, and the next turn reads
 * the new distance back from its position. A flight started by GoTo drives the same pivot and
 * setters while input is shut off.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// Horizontal lets only yaw change and Vertical only pitch; Free allows both and Locked neither.
/// </summary>
public enum AxisMode { Free = 0, Locked = 1, Horizontal = 2, Vertical = 3 }

/// <summary>
/// A camera (or any object) that orbits a pivot: a mouse button or one finger turns it, another button or
/// two fingers pan it with the pivot, the wheel or a pinch moves it along its view direction, and
/// <see cref="GoTo"/> flies it to a pose. A press that begins over the UI is ignored until released.
/// </summary>
public class OrbitalLookAt : Behaviour
{
    public const string INPUT_MOUSE_SCROLLWHEEL = "Mouse ScrollWheel";
    public const string INPUT_MOUSE_X = "Mouse X";
    public const string INPUT_MOUSE_Y = "Mouse Y";

    public bool rotation;
    public AxisMode axisMode = AxisMode.Free;
    public PointerEventData.InputButton mouseRotationInput = PointerEventData.InputButton.Left;
    public float mouseRotationSensitivity = 0.5f;
    public float touchRotationSensitivity = 0.05f;
    public float rotationInertia;
    [NonSerialized] protected float pitch, yaw;
    public bool translation;
    public PointerEventData.InputButton mouseTranslationInput = PointerEventData.InputButton.Right;
    public float mouseTranslationSpeed = 0.1f;
    public float touchTranslationSpeed = 0.0001f;
    public bool zoom;
    public float currentZoom = 1f;
    public float scrollWheelIncrement = 0.5f;
    /// <summary>
    /// internalFreeze belongs to a running flight and Freeze to callers, so the end of a flight
    /// does not lift a caller's freeze. inputInvalid stays set from a press over the UI until
    /// nothing is held.
    /// </summary>
    [NonSerialized] protected bool isTwoFingerTouch, internalFreeze, inputInvalid;
    [NonSerialized] protected float startPitch, startYaw, initialTouchDistance;
    [NonSerialized] protected Vector3 startMousePos, oldMousePos;
    public Vector3 pivot;
    [NonSerialized] protected Transform? myTransform;
    [NonSerialized] private Coroutine? _inertia;
    [NonSerialized] protected Vector2 touchPos1, touchStartPos1, touchStartPos2;

    public Vector3 Pivot { get => pivot; set => pivot = value; }
    public bool Freeze { get; set; }
    public float CurrentZoom => currentZoom;

    public float Pitch
    {
        get => pitch;
        set
        {
            // A barred axis drops the value, but the pose is still laid out again from the angles
            // in force.
            if (axisMode is AxisMode.Free or AxisMode.Vertical) pitch = value;
            RefreshRotation();
        }
    }

    public float Yaw
    {
        get => yaw;
        set
        {
            if (axisMode is AxisMode.Free or AxisMode.Horizontal) yaw = value;
            RefreshRotation();
        }
    }

    protected override void Awake()
    {
        myTransform = Transform;
        // Both angles are read before the first setter runs, because that setter already rewrites
        // the rotation. An axis barred by axisMode keeps its initial 0 here.
        var e = Transform.EulerAngles;
        Yaw = e.Y;
        Pitch = e.X;
    }

    /// <summary>Keeps the distance to the pivot and looks at it from the current angles.</summary>
    public void RefreshRotation()
    {
        var t = myTransform ?? Transform;
        // The distance is not stored: it is measured from the present position, so whatever moved
        // the object or the pivot before this call sets the new orbit radius.
        float r = Vector3.Distance(t.Position, pivot);
        // Yaw about the world's up axis after pitch about the world's right axis.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Mathf.Deg2Rad);
        t.Rotation = q;
        // The object sits r behind the pivot on its own z axis and so faces it. With pitch 0, yaw
        // 90 and r 5, the offset (0, 0, -5) turns into (-5, 0, 0) and the view runs along +X.
        t.Position = pivot + Vector3.Transform(new Vector3(0f, 0f, -r), q);
    }

    private static bool OverUi() => Extension.IsPointerOverGameObject();

    /// <summary>
    /// A scroll delta of 1 gives 0.1, which at the default scrollWheelIncrement of 0.5 moves the
    /// object 0.05 units.
    /// </summary>
    private static float WheelAxis => Input.MouseScrollDelta.Y * 0.1f;

    private bool InputInvalid()
    {
        bool overUi = OverUi();
        // Scrolling over the UI rejects this frame only and does not set inputInvalid.
        if (overUi && WheelAxis != 0f) return true;
        bool began = Input.GetMouseButtonDown((int)mouseRotationInput) || Input.GetMouseButtonDown((int)mouseTranslationInput)
                     || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began)
                     || (Input.TouchCount > 1 && Input.GetTouch(1).Phase == TouchPhase.Began);
        if (began && overUi)
        {
            inputInvalid = true;
            return true;
        }
        if (inputInvalid)
        {
            // A press that began over the UI stays rejected even after the pointer leaves the UI,
            // until both buttons are up and no finger is moving or resting.
            bool held = Input.GetMouseButton((int)mouseRotationInput) || Input.GetMouseButton((int)mouseTranslationInput)
                        || Input.Touches.Any(t => t.Phase is TouchPhase.Moved or TouchPhase.Stationary);
            if (held) return true;
            inputInvalid = false;
        }
        return false;
    }

    protected override void Update()
    {
        // Evaluated before the freeze test so that presses over the UI are tracked during a freeze
        // too.
        bool invalid = InputInvalid();
        if (internalFreeze || Freeze || invalid) return;
        if (Input.TouchCount == 0)
        {
            MouseRotation();
            MousePan();
            MouseWheel();
        }
        else TouchInput();
    }

    private void MouseRotation()
    {
        if (!rotation) return;
        int button = (int)mouseRotationInput;
        var mouse = Input.MousePosition;
        if (Input.GetMouseButtonDown(button))
        {
            this.ResetCoroutine(ref _inertia);
            // The drag is measured from these start values rather than summed frame by frame. At
            // sensitivity 0.5, a pointer 100 to the right of the press gives yaw +50, and 100 up
            // gives pitch -50.
            startPitch = pitch;
            startYaw = yaw;
            startMousePos = mouse;
        }
        if (Input.GetMouseButton(button))
        {
            if ((mouse - oldMousePos).LengthSquared() >= 9.9999994e-11f)
            {
                Pitch = startPitch - mouseRotationSensitivity * (mouse.Y - startMousePos.Y);
                Yaw = startYaw + (mouse.X - startMousePos.X) * mouseRotationSensitivity;
                oldMousePos = mouse;
            }
        }
        // On the release frame the button no longer counts as held, so oldMousePos still has the
        // last applied drag position and its gap to the mouse gives the glide its direction and
        // strength.
        if (Input.GetMouseButtonUp(button) && _inertia is null && rotationInertia > 0f)
            _inertia = StartCoroutine(Inertia(mouse));
    }

    private IEnumerator Inertia(Vector3 mouse)
    {
        startPitch = pitch;
        startYaw = yaw;
        // With a last movement of 4 to the right, sensitivity 0.5 and inertia 1, yaw glides by 4 *
        // 0.5 * 1 * 10 = 20 degrees.
        float targetPitch = pitch - (mouse.Y - oldMousePos.Y) * mouseRotationSensitivity * rotationInertia * 10f;
        float targetYaw = yaw + (mouse.X - oldMousePos.X) * mouseRotationSensitivity * rotationInertia * 10f;
        float start = Time.TimeSinceStart;
        while (Time.TimeSinceStart - start < 0.5f)
        {
            // A quarter sine wave starts fast and slows down: after 0.25 of the 0.5 seconds, a is
            // about 0.71.
            float a = Mathf.Clamp01(MathF.Sin((Time.TimeSinceStart - start) / 0.5f * MathF.PI / 2f));
            Pitch = startPitch + a * (targetPitch - startPitch);
            Yaw = startYaw + a * (targetYaw - startYaw);
            yield return null;
        }
        // MouseRotation starts a glide only while this is null.
        _inertia = null;
    }

    private void MousePan()
    {
        if (!translation || !Input.GetMouseButton((int)mouseTranslationInput)) return;
        var delta = Input.MouseDelta;
        // Negated so that the scene follows the pointer: a delta of 10 to the right at speed 0.1
        // moves the object 1 unit to its left.
        var d = new Vector3(-delta.X * mouseTranslationSpeed, -delta.Y * mouseTranslationSpeed, 0f);
        Move(d);
    }

    private void Move(Vector3 local)
    {
        var t = myTransform ?? Transform;
        var world = Vector3.Transform(local, t.Rotation);
        // The same world offset goes to pivot and object, so the distance and both angles stay
        // valid without a refresh.
        pivot += world;
        t.Position += world;
    }

    private void MouseWheel()
    {
        if (!zoom) return;
        float w = WheelAxis;
        if (w == 0f) return;
        var t = myTransform ?? Transform;
        t.Position += Vector3.Transform(new Vector3(0f, 0f, w * scrollWheelIncrement), t.Rotation);
    }

    private void TouchInput()
    {
        if (Input.TouchCount == 1)
        {
            if (!rotation) return;
            var touch = Input.GetTouch(0);
            // Going from two fingers back to one brings no Began phase for the remaining finger,
            // so the flag forces a new baseline; otherwise the angles would jump to old start
            // values.
            if (touch.Phase == TouchPhase.Began || isTwoFingerTouch)
            {
                startPitch = pitch;
                startYaw = yaw;
                touchStartPos1 = touchPos1 = touch.Position;
                isTwoFingerTouch = false;
            }
            else if (touch.Phase == TouchPhase.Moved) touchPos1 = touch.Position;
            Pitch = startPitch - touchRotationSensitivity * (touchPos1.Y - touchStartPos1.Y);
            Yaw = startYaw + (touchPos1.X - touchStartPos1.X) * touchRotationSensitivity;
            return;
        }
        if (Input.TouchCount != 2) return;
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        Vector2 p0 = t0.Position, p1 = t1.Position;
        // The frame in which a finger lands only records the baseline, as there is no earlier pair
        // to compare with.
        if (t0.Phase == TouchPhase.Began || t1.Phase == TouchPhase.Began)
        {
            touchStartPos1 = p0;
            touchStartPos2 = p1;
            initialTouchDistance = Vector2.Distance(p0, p1);
            isTwoFingerTouch = true;
            return;
        }
        if (t0.Phase != TouchPhase.Moved && t1.Phase != TouchPhase.Moved) return;
        if (translation)
        {
            // The mean movement of both fingers, reversed. Two fingers moving 200 to the right
            // give -0.5 * 400 * 0.0001 = -0.02, while a symmetric pinch cancels out to 0.
            var d = -0.5f * ((p0 - touchStartPos1) + (p1 - touchStartPos2)) * touchTranslationSpeed;
            Move(new Vector3(d, 0f));
        }
        if (zoom)
        {
            float dist = Vector2.Distance(p0, p1);
            var t = myTransform ?? Transform;
            t.Position += Vector3.Transform(new Vector3(0f, 0f, PinchStep(dist, initialTouchDistance)), t.Rotation);
            initialTouchDistance = dist;
        }
        // Unlike one-finger turning, pan and pinch work in steps, so the baseline moves on after
        // each one; otherwise the same movement would be applied again.
        touchStartPos1 = p0;
        touchStartPos2 = p1;
    }

    /// <summary>How far a pinch step moves along the view direction.</summary>
    public static float PinchStep(float distance, float previousDistance) => (distance - previousDistance) * 0.001f;

    public Coroutine? GoTo(Transform target) => GoToCoroutine(target, null, 2f, EaseMode.InOutQuad, null, 0f);

    /// <summary>Flies to <paramref name="target"/>'s pose (the pivot to <paramref name="trPivot"/>, or to the target) with an eased move.</summary>
    public Coroutine? GoToCoroutine(Transform target, Transform? trPivot, float duration, EaseMode ease, Action? onEnd, float delay)
    {
        var t = myTransform ?? Transform;
        // Set before the delay begins, so input is already ignored while the flight waits to
        // start.
        internalFreeze = true;
        var startPivot = pivot;
        // Without trPivot the pivot ends on the target's own position, which brings the orbit
        // distance to 0. The pivot's goal is fixed here, whereas the target's pose is read again
        // at each step.
        var nextPivot = (trPivot ?? target).Position;
        var startPosition = t.Position;
        var startRotation = t.Rotation;
        return this.StartFadeCoroutine(0f, 1f, duration, delay, ease, v =>
        {
            if (!target) return;
            // Pivot and position must be set before the angles: the setters measure the distance
            // between the two and then place the object on that orbit. Roll is lost, since only
            // yaw and pitch are carried over.
            pivot = startPivot + (nextPivot - startPivot) * v;
            t.Position = startPosition + (target.Position - startPosition) * v;
            var e = Mathf.ToEuler(Quaternion.Slerp(startRotation, target.Rotation, v));
            Yaw = e.Y;
            Pitch = e.X;
        }, () =>
        {
            var e = t.EulerAngles;
            Yaw = e.Y;
            Pitch = e.X;
            // Cleared before onEnd runs, so a flight started from that callback keeps its own
            // freeze.
            internalFreeze = false;
            onEnd?.Invoke();
        });
    }
}

/// <summary>Flies its orbit to a pose (bind <see cref="GoTo"/> to a button).</summary>
public class ExampleOrbitalLookAt : Behaviour
{
    public OrbitalLookAt? orbit;
    public Transform? view;
    public Transform? pivot;

    public void GoTo()
    {
        // An unset pivot is passed on as null, which makes the view's own position the new pivot.
        if (orbit is not null && view is not null) orbit.GoToCoroutine(view, pivot, 2f, EaseMode.InOutQuad, null, 0f);
    }
}
