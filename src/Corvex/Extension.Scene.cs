using Engine;

namespace Corvex;

/// <summary>Nine anchor positions of a rectangle.</summary>
public enum Alignment { Top = 0, Bottom = 1, Left = 2, Right = 3, TopLeft = 4, TopRight = 5, BottomLeft = 6, BottomRight = 7, Center = 8 }

public static partial class Extension
{
    // ----- visibility -----

    /// <summary>Shows or hides the component's object; nothing when the component is absent or destroyed.</summary>
    public static void SetActive(this Component? component, bool flag)
    {
        if (!component) return;
        component!.GameObject.SetActive(flag);
    }

    /// <summary>Enables or disables the behaviour itself.</summary>
    public static void Enabled(this Behaviour behaviour, bool flag) => behaviour.Enabled = flag;

    /// <summary>Sets the active flag of every direct child, first to last.</summary>
    public static void SetActiveChilds(this Component component, bool state)
    {
        var t = component.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(state);
    }

    /// <summary>Sets the object's layer, and with <paramref name="recursive"/> every descendant's.</summary>
    public static void SetLayer(this GameObject? gameObject, int newLayer, bool recursive = true)
    {
        if (!gameObject) return;
        gameObject!.Layer = newLayer;
        if (!recursive) return;
        foreach (var child in gameObject.Transform.Children) SetLayer(child.GameObject, newLayer, true);
    }

    /// <summary>The pivot of an alignment; the centre for any value outside the nine.</summary>
    public static Vector2 Pivot(this Alignment alignment) => alignment switch
    {
        Alignment.Top => new Vector2(0.5f, 1f),
        Alignment.Bottom => new Vector2(0.5f, 0f),
        Alignment.Left => new Vector2(0f, 0.5f),
        Alignment.Right => new Vector2(1f, 0.5f),
        Alignment.TopLeft => new Vector2(0f, 1f),
        Alignment.TopRight => new Vector2(1f, 1f),
        Alignment.BottomLeft => new Vector2(0f, 0f),
        Alignment.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };

    public static Vector2 Abs(this Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
    public static Vector3 Abs(this Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    // ----- hierarchy -----

    /// <summary>Destroys the children from index <paramref name="startIndex"/> on, last first, at the end of the update phase.</summary>
    public static void DestroyChild(this Transform? transform, int startIndex = 0)
    {
        if (!transform) return;
        for (int i = transform!.ChildCount - 1; i >= Math.Max(startIndex, 0); i--)
            EngineObject.Destroy(transform.GetChild(i).GameObject);
    }

    /// <summary>The same with immediate destruction.</summary>
    public static void DestroyChildImmediate(this Transform? transform, int startIndex = 0)
    {
        if (!transform) return;
        for (int i = transform!.ChildCount - 1; i >= Math.Max(startIndex, 0); i--)
            if (i < transform.ChildCount) EngineObject.DestroyImmediate(transform.GetChild(i).GameObject);
    }

    /// <summary>The object of the component's parent.</summary>
    public static GameObject ParentGameObject(this Component component)
        => (component.Transform.Parent ?? throw new InvalidOperationException($"'{component.Name}' has no parent.")).GameObject;

    /// <summary>True when <paramref name="obj"/> is <paramref name="potentialParent"/> or lies below it.</summary>
    public static bool IsChildOf(this GameObject? obj, GameObject? potentialParent)
    {
        if (!obj || !potentialParent) return false;
        return obj!.Transform.IsChildOf(potentialParent!.Transform);
    }

    /// <summary>True when <paramref name="parent"/> is a strict ancestor of <paramref name="child"/>.</summary>
    public static bool IsParentOf(this GameObject? parent, GameObject? child)
    {
        if (!parent || !child || ReferenceEquals(parent, child)) return false;
        return child!.Transform.IsChildOf(parent!.Transform);
    }

    public static float DistanceTo(this Transform a, Transform b) => Vector3.Distance(a.Position, b.Position);

    /// <summary>
    /// Makes <paramref name="count"/> copies of <paramref name="template"/> under <paramref name="transform"/>;
    /// <paramref name="onInstance"/> sees each copy's component (and its index) while the copy is still
    /// inactive, then the copy is activated. The template ends up active.
    /// </summary>
    public static List<T> InstantiateMany<T>(this Transform transform, GameObject template, int count = 1, Action<T, int>? onInstance = null) where T : class
    {
        template.SetActive(false);
        var list = new List<T>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
        {
            var copy = EngineObject.Instantiate(template, transform);
            var component = copy.GetComponent<T>()
                ?? throw new MissingComponentException("Missing component on instance on transform " + transform.Name);
            onInstance?.Invoke(component, i);
            copy.SetActive(true);
            list.Add(component);
        }
        template.SetActive(true);
        return list;
    }

    /// <summary>One copy per element of <paramref name="collection"/> under <paramref name="parent"/>.</summary>
    public static void InstantiateMany<TItem>(this IList<TItem> collection, GameObject template, Transform parent, Action<GameObject, TItem, int>? onInstance = null)
    {
        template.SetActive(false);
        for (int i = 0; i < collection.Count; i++)
        {
            var copy = EngineObject.Instantiate(template, parent);
            onInstance?.Invoke(copy, collection[i], i);
            copy.SetActive(true);
        }
        template.SetActive(true);
    }

    // ----- finders -----

    /// <summary>The object at a child path ("a/b"), or null when there is none.</summary>
    public static GameObject? FindGameObject(this Transform transform, string path) => transform.Find(path)?.GameObject;

    public static Transform? FindTransform(this Transform transform, string path) => transform.Find(path);

    /// <summary>The component at a child path; the path must exist, the component may be missing (null).</summary>
    public static T? FindComponent<T>(this Transform transform, string path) where T : class
    {
        var child = transform.Find(path) ?? throw new ArgumentException($"'{transform.Name}' has no child at '{path}'.", nameof(path));
        return child.GetComponent<T>();
    }

    public static bool TryFindComponent<T>(this Transform transform, string path, out T? component) where T : class
    {
        component = FindComponent<T>(transform, path);
        return component is not null;
    }

    // ----- clipboard and keys -----

    public static void CopyText(string text) => Clipboard.Text = text;

    /// <summary>Reads the clipboard and hands its text (also when empty) to <paramref name="onPaste"/>.</summary>
    public static void PasteText(Action<string>? onPaste = null)
    {
        var text = Clipboard.Text;
        onPaste?.Invoke(text);
    }

    public static bool GetKeyDown(KeyCode key) => Input.GetKeyDown(key);

    /// <summary>As <see cref="GetKeyDown"/>, with a key and its keypad twin counting as one.</summary>
    public static bool GetCombinedKeyDown(KeyCode key)
    {
        var (main, twin) = KeyPair(key);
        return Input.GetKeyDown(main) || (twin != KeyCode.None && Input.GetKeyDown(twin));
    }

    private static (KeyCode main, KeyCode twin) KeyPair(KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Return: case KeyCode.KeypadEnter: return (KeyCode.Return, KeyCode.KeypadEnter);
            // The keyboard layer has no separate asterisk and plus keys: their keypad keys stand alone.
            case KeyCode.Minus: case KeyCode.KeypadMinus: return (KeyCode.Minus, KeyCode.KeypadMinus);
            case KeyCode.Period: case KeyCode.KeypadPeriod: return (KeyCode.Period, KeyCode.KeypadPeriod);
            case KeyCode.Slash: case KeyCode.KeypadDivide: return (KeyCode.Slash, KeyCode.KeypadDivide);
        }
        if (key >= KeyCode.Alpha0 && key <= KeyCode.Alpha9) return (key, KeyCode.Keypad0 + (key - KeyCode.Alpha0));
        if (key >= KeyCode.Keypad0 && key <= KeyCode.Keypad9) return (KeyCode.Alpha0 + (key - KeyCode.Keypad0), key);
        return (key, KeyCode.None);
    }

    /// <summary>The label shown for a key ("Enter", "Num 3", "↑", ...); other keys show their key-code name.</summary>
    public static string ToLabel(this KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Backspace: return "Backspace";
            case KeyCode.Tab: return "Tab";
            case KeyCode.Return: return "Enter";
            case KeyCode.Escape: return "Esc";
            case KeyCode.Space: return "Space";
            case KeyCode.UpArrow: return "↑";
            case KeyCode.DownArrow: return "↓";
            case KeyCode.RightArrow: return "→";
            case KeyCode.LeftArrow: return "←";
            case KeyCode.RightShift: return "Right Shift";
            case KeyCode.LeftShift: return "Left Shift";
            case KeyCode.RightControl: return "Right Ctrl";
            case KeyCode.LeftControl: return "Left Ctrl";
            case KeyCode.RightAlt: return "Right Alt";
            case KeyCode.LeftAlt: return "Left Alt";
        }
        if (key >= KeyCode.Alpha0 && key <= KeyCode.Alpha9) return ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (key >= KeyCode.Keypad0 && key <= KeyCode.Keypad9) return "Num " + (int)(key - KeyCode.Keypad0);
        return key.ToString();
    }
}

/// <summary>A copy lacked the component it was made for.</summary>
public sealed class MissingComponentException : Exception
{
    public MissingComponentException(string message) : base(message) { }
}
