using Corvex;
using Engine;
using Engine.UI;
using Vortane.Game;

namespace Vortane.Achievements;

/// <summary>
/// A hidden artifact in a screen's scrolled area: it counts as seen only while it lies wholly inside its viewport.
/// After half a second fully in view (visits add up), it is collected: its id is recorded, a sound plays, it grows and
/// fades for three seconds and is gone for good. Collecting seven distinct artifacts unlocks secret achievement 10009;
/// from then on, and for an artifact already collected, the artifact is removed as soon as its screen starts it.
/// </summary>
public sealed class DisplayAchievementArtifact : Behaviour
{
    public const int SecretId = 10009, Needed = 7;
    public const float SecondsToCollect = 0.5f, AnimationSeconds = 3f;

    public int id;
    public RectTransform? viewport;
    public float delayCollect;
    public RectTransform? rt;
    public bool collecting;
    public Graphic? effect;

    private Coroutine? _collect;
    private static readonly Vector3[] TargetCorners = new Vector3[4], ContainerCorners = new Vector3[4];

    private static GameData Data => GameController.data;

    protected override void Awake() => rt = Transform as RectTransform;

    protected override void Start()
    {
        if (Data.HasAchievement(SecretId) || (Data.achArtifact?.Contains(id) ?? false)) Destroy(GameObject);
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        if (collecting || rt is null || viewport is null) return;
        if (!IsFullyInBounds(rt, viewport)) return;
        if (deltaTime > 0) delayCollect += deltaTime;
        if (delayCollect > SecondsToCollect) Collect();
    }

    /// <summary>Starts the collection once.</summary>
    public void Collect()
    {
        if (collecting) return;
        collecting = true;
        var list = Data.achArtifact ??= new List<int>();
        if (!list.Contains(id)) list.Add(id);
        if (list.Distinct().Count() >= Needed) Data.UnlockAchievement(SecretId);
        Extension.PlaySoundBuffer(ResourcesAsset.HasInstance ? ResourcesAsset.Instance.audioAchArtifact : null);
        if (effect is null || !GameObject.ActiveInHierarchy)
        {
            Destroy(GameObject);
            return;
        }
        _collect = this.StartFadeCoroutine(0, 1, AnimationSeconds, 0, EaseMode.OutCirc, t =>
        {
            if (effect is not null) effect.Color = effect.Color with { A = 1 - t };
            Transform.LocalScale = new Vector3(1 + t, 1 + t, 1);
        }, () => Destroy(GameObject));
    }

    protected override void OnDisable()
    {
        // A screen closed during the animation: the artifact goes at once (its collection is already recorded).
        if (!collecting) return;
        if (_collect is not null) StopCoroutine(_collect);
        DestroyImmediate(GameObject);
    }

    /// <summary>All four corners of <paramref name="target"/> lie within <paramref name="container"/> (edges included).</summary>
    public static bool IsFullyInBounds(RectTransform target, RectTransform container)
    {
        target.GetWorldCorners(TargetCorners);
        container.GetWorldCorners(ContainerCorners);
        var min = ContainerCorners[0];
        var max = ContainerCorners[2];
        for (int i = 0; i < 4; i++)
            if (!IsPointInRectangle(TargetCorners[i], min, max)) return false;
        return true;
    }

    public static bool IsPointInRectangle(Vector3 point, Vector3 min, Vector3 max)
        => point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
}

/// <summary>A rocket: pressing it unlocks secret achievement 10026, explodes and shrinks away; once unlocked it is not shown.</summary>
public sealed class DisplayAchievementSecret10026 : Behaviour
{
    public const int SecretId = 10026;
    public GameObject? goRocket;

    protected override void Start()
    {
        if (goRocket is not null) goRocket.SetActive(!GameController.data.HasAchievement(SecretId));
    }

    public void DestroyRocket()
    {
        GameController.data.UnlockAchievement(SecretId);
        Extension.PlaySound(ResourcesAsset.HasInstance ? ResourcesAsset.Instance.audioExplosion : null);
        var rocket = goRocket;
        if (rocket is null) return;
        this.StartFadeCoroutine(1, 0, 1, 0, EaseMode.OutElastic, t => rocket.Transform.LocalScale = new Vector3(t, t, 1));
    }
}

/// <summary>
/// A sun and a moon that spin, each with a button that stops or restarts it. Stopping the sun after four full turns and
/// the moon after seven, each within the tolerance, unlocks secret achievement 10037.
/// </summary>
public sealed class DisplayAchievementSecret10037 : Behaviour
{
    public const int SecretId = 10037;
    public const float SunTarget = 1440f, MoonTarget = 2520f;

    public Transform? sun, moon;
    public Button? sunButton, moonButton;
    public float rotationSpeed = 45f, angleTolerance = 45f;
    public bool sunRotating = true;
    public int sunDirection = 1;
    public float sunTotalRotation;
    public bool sunDone;
    public bool moonRotating;
    public int moonDirection = -1;
    public float moonTotalRotation;
    public bool moonDone;

    private float _sunAngle, _moonAngle;

    protected override void Start()
    {
        sunButton?.OnClick.AddListener(ToggleSun);
        moonButton?.OnClick.AddListener(ToggleMoon);
    }

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0)) deltaTime = 0;
        if (sunRotating)
        {
            float a = rotationSpeed * deltaTime * sunDirection;
            _sunAngle = (_sunAngle + a) % 360f;
            if (sun is not null) sun.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _sunAngle * MathF.PI / 180f);
            sunTotalRotation += MathF.Abs(a);
        }
        if (moonRotating)
        {
            float a = rotationSpeed * deltaTime * moonDirection;
            _moonAngle = (_moonAngle + a) % 360f;
            if (moon is not null) moon.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _moonAngle * MathF.PI / 180f);
            moonTotalRotation += MathF.Abs(a);
        }
        if (sunDone && moonDone && !GameController.data.HasAchievement(SecretId)) GameController.data.UnlockAchievement(SecretId);
    }

    public void ToggleSun()
    {
        if (sunRotating)
        {
            sunRotating = false;
            if (MathF.Abs(sunTotalRotation - SunTarget) <= angleTolerance) sunDone = true;
            else sunTotalRotation = 0;
        }
        else
        {
            sunRotating = true;
            sunDirection = -sunDirection;
        }
    }

    public void ToggleMoon()
    {
        if (moonRotating)
        {
            moonRotating = false;
            if (MathF.Abs(moonTotalRotation - MoonTarget) <= angleTolerance) moonDone = true;
            else moonTotalRotation = 0;
        }
        else
        {
            moonRotating = true;
            moonDirection = -moonDirection;
        }
    }
}
