namespace Engine;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (unit length).</summary>
public struct Ray
{
    public Vector3 Origin;
    public Vector3 Direction;
    public Ray(Vector3 origin, Vector3 direction) { Origin = origin; Direction = Vector3.Normalize(direction); }
    public readonly Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A view into the world: it looks along its object's forward axis (+z). Screen points are pixels,
/// y-up from the bottom left, with z the distance in front of the camera. The camera tagged
/// "MainCamera" (or else the first enabled one) is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> EnabledCameras = new();

    public float FieldOfView = 60f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public float Depth;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < EnabledCameras.Count; i++)
            {
                var c = EnabledCameras[i];
                if (!c || !c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => EnabledCameras;

    public float PixelWidth => Screen.Width;
    public float PixelHeight => Screen.Height;
    public float Aspect => PixelWidth / MathF.Max(1f, PixelHeight);
    public Rect PixelRect => new(0, 0, PixelWidth, PixelHeight);

    protected override void OnEnable() { if (!EnabledCameras.Contains(this)) EnabledCameras.Add(this); }
    protected override void OnDisable() => EnabledCameras.Remove(this);
    protected override void OnDestroy() => EnabledCameras.Remove(this);

    /// <summary>Half the height of the view at <paramref name="distance"/> in front of the camera.</summary>
    public float HalfHeightAt(float distance)
        => Orthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);

    /// <summary>World point to screen pixels (x, y) and the depth in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Transform.InverseTransformPoint(world);
        // The camera's own scale must not distort the view.
        var s = Transform.LossyScale;
        v *= s;
        float depth = v.Z;
        float halfH = Orthographic ? OrthographicSize : MathF.Abs(depth) * MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        if (halfH <= 0f) halfH = 1e-6f;
        float halfW = halfH * Aspect;
        float nx = v.X / halfW, ny = v.Y / halfH;
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, depth);
    }

    /// <summary>Screen pixels (x, y) at depth z in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float nx = screen.X / PixelWidth * 2f - 1f, ny = screen.Y / PixelHeight * 2f - 1f;
        float halfH = HalfHeightAt(screen.Z);
        float halfW = halfH * Aspect;
        var local = new Vector3(nx * halfW, ny * halfH, screen.Z);
        var s = Transform.LossyScale;
        local = new Vector3(local.X / NonZero(s.X), local.Y / NonZero(s.Y), local.Z / NonZero(s.Z));
        return Transform.TransformPoint(local);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
        {
            var origin = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
            return new Ray(origin, Transform.Forward);
        }
        var p = ScreenToWorldPoint(new Vector3(screen, 1f));
        return new Ray(Transform.Position, p - Transform.Position);
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;
}
