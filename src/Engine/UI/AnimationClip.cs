using System.Linq.Expressions;
using System.Reflection;

namespace Engine.UI;

/// <summary>What a clip does when its time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>Use the clip's own setting (for a state or player), which defaults to <see cref="Once"/>.</summary>
    Default = 0,
    /// <summary>Play to the end and stop (a legacy player rewinds and disables the state).</summary>
    Once = 1,
    Loop = 2,
    PingPong = 4,
    /// <summary>Play to the end and hold the last pose.</summary>
    ClampForever = 8,
}

/// <summary>
/// An animation: float curves bound to members of components below the animated object. A binding names
/// the object by a child path from the animated object ("" for the object itself, "Panel/Title" for a
/// descendant), the component type, and the member: a float, int or bool field or property
/// ("Alpha", "Enabled"), or one field of a struct member ("AnchoredPosition.X", "Color.A",
/// "LocalEulerAngles.Z"). <see cref="GameObject"/> as the type with the member "Active" switches the object.
/// Clips are assets: every player of a clip shares it.
/// </summary>
public sealed class AnimationClip : Asset
{
    private readonly List<AnimationCurveBinding> _curves = new();
    private float? _length;

    public AnimationClip(string name = "clip") { Name = name; }

    /// <summary>Seconds; the last key of any curve unless set.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            float max = 0f;
            foreach (var c in _curves) max = MathF.Max(max, c.Curve.Duration);
            return max;
        }
        set => _length = MathF.Max(0f, value);
    }

    public WrapMode WrapMode { get; set; } = WrapMode.Once;
    /// <summary>Looping clips wrap their time around (an animator state plays it in a loop).</summary>
    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;
    public float FrameRate { get; set; } = 60f;

    public IReadOnlyList<AnimationCurveBinding> Curves => _curves;
    public bool Empty => _curves.Count == 0;

    /// <summary>Adds (or with a null curve removes) the curve for one member.</summary>
    public void SetCurve(string relativePath, Type componentType, string member, AnimationCurve? curve)
    {
        relativePath ??= "";
        _curves.RemoveAll(c => c.Path == relativePath && c.ComponentType == componentType && c.Member == member);
        if (curve is not null) _curves.Add(new AnimationCurveBinding(relativePath, componentType, member, curve));
    }

    public void ClearCurves() => _curves.Clear();

    /// <summary>Local time of the clip for a playing time, after wrapping.</summary>
    public static float WrapTime(float time, float length, WrapMode mode)
    {
        if (length <= 0f) return 0f;
        switch (mode)
        {
            case WrapMode.Loop: return Mathf.Repeat(time, length);
            case WrapMode.PingPong: return Mathf.PingPong(time, length);
            default: return Mathf.Clamp(time, 0f, length);
        }
    }
}

/// <summary>One curve of a clip and the member it drives.</summary>
public sealed class AnimationCurveBinding
{
    public AnimationCurveBinding(string path, Type componentType, string member, AnimationCurve curve)
    {
        Path = path; ComponentType = componentType; Member = member; Curve = curve;
    }

    public string Path { get; }
    public Type ComponentType { get; }
    public string Member { get; }
    public AnimationCurve Curve { get; }
}

/// <summary>
/// A member of a live component resolved for animation: read and write it as a float without allocating.
/// Accessors are compiled once per (type, member) and shared.
/// </summary>
internal sealed class AnimatedProperty
{
    private static readonly Dictionary<(Type, string), (Func<object, float> get, Action<object, float> set)?> Cache = new();

    private readonly object _target;
    private readonly Func<object, float> _get;
    private readonly Action<object, float> _set;

    private AnimatedProperty(object target, Func<object, float> get, Action<object, float> set)
    {
        _target = target; _get = get; _set = set;
    }

    public object Target => _target;
    public bool Alive => _target is not EngineObject eo || !eo.IsDestroyed;
    public float Get() => _get(_target);
    public void Set(float value) => _set(_target, value);

    /// <summary>Finds the member below <paramref name="root"/>; null (with a warning once per clip binding) when it is missing.</summary>
    public static AnimatedProperty? Resolve(GameObject root, AnimationCurveBinding binding)
    {
        var t = string.IsNullOrEmpty(binding.Path) ? root.Transform : root.Transform.Find(binding.Path);
        if (t is null) return null;
        object? target;
        if (binding.ComponentType == typeof(GameObject)) target = t.GameObject;
        else target = t.GameObject.GetComponent(binding.ComponentType);
        if (target is null) return null;
        var acc = Accessors(target.GetType(), binding.Member);
        return acc is { } a ? new AnimatedProperty(target, a.get, a.set) : null;
    }

    private static (Func<object, float> get, Action<object, float> set)? Accessors(Type type, string member)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, member), out var cached)) return cached;
            (Func<object, float>, Action<object, float>)? made = null;
            try { made = Build(type, member); }
            catch (Exception e) { Debug.LogWarning($"Cannot animate {type.Name}.{member}: {e.Message}"); }
            if (made is null) Debug.LogWarning($"Cannot animate {type.Name}.{member}: no such float, int or bool member.");
            Cache[(type, member)] = made;
            return made;
        }
    }

    private static (Func<object, float>, Action<object, float>)? Build(Type type, string member)
    {
        if (type == typeof(GameObject) && member is "Active" or "IsActive")
            return (o => ((GameObject)o).ActiveSelf ? 1f : 0f, (o, v) => ((GameObject)o).SetActive(v > 0.5f));

        var parts = member.Split('.');
        if (parts.Length is < 1 or > 2) return null;
        var obj = Expression.Parameter(typeof(object), "o");
        var value = Expression.Parameter(typeof(float), "v");
        var typed = Expression.Convert(obj, type);
        var outer = MemberOf(typed, parts[0]);
        if (outer is null) return null;

        if (parts.Length == 1)
        {
            if (!IsScalar(outer.Type)) return null;
            var get = Expression.Lambda<Func<object, float>>(ToFloat(outer), obj).Compile();
            if (!CanWrite(outer)) return null;
            var set = Expression.Lambda<Action<object, float>>(Expression.Assign(outer, FromFloat(value, outer.Type)), obj, value).Compile();
            return (get, set);
        }

        if (!outer.Type.IsValueType || !CanWrite(outer)) return null;
        var local = Expression.Variable(outer.Type, "s");
        var inner = MemberOf(local, parts[1]);
        if (inner is null || !IsScalar(inner.Type) || !CanWrite(inner)) return null;
        var getter = Expression.Lambda<Func<object, float>>(
            Expression.Block(new[] { local }, Expression.Assign(local, outer), ToFloat(inner)), obj).Compile();
        var setter = Expression.Lambda<Action<object, float>>(
            Expression.Block(new[] { local },
                Expression.Assign(local, outer),
                Expression.Assign(inner, FromFloat(value, inner.Type)),
                Expression.Assign(outer, local)), obj, value).Compile();
        return (getter, setter);
    }

    private static MemberExpression? MemberOf(Expression instance, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
        var p = instance.Type.GetProperty(name, flags);
        if (p is not null && p.GetIndexParameters().Length == 0 && p.GetMethod is not null) return Expression.Property(instance, p);
        var f = instance.Type.GetField(name, flags);
        return f is null ? null : Expression.Field(instance, f);
    }

    private static bool CanWrite(MemberExpression m) => m.Member switch
    {
        PropertyInfo p => p.SetMethod is { IsPublic: true },
        FieldInfo f => !f.IsInitOnly,
        _ => false,
    };

    private static bool IsScalar(Type t) => t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(bool);

    private static Expression ToFloat(Expression e)
        => e.Type == typeof(bool) ? Expression.Condition(e, Expression.Constant(1f), Expression.Constant(0f))
         : e.Type == typeof(float) ? e : Expression.Convert(e, typeof(float));

    private static Expression FromFloat(Expression v, Type t)
    {
        if (t == typeof(float)) return v;
        if (t == typeof(bool)) return Expression.GreaterThan(v, Expression.Constant(0.5f));
        if (t == typeof(int))
            return Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), new[] { typeof(float) })!, v), typeof(int));
        return Expression.Convert(v, t);
    }
}
