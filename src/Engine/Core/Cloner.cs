/*
 * Builds a live copy of an object tree in separate passes. CloneTree first creates the empty
 * counterparts and records each template-to-copy pair in one map; only then does CopyFields fill
 * the components, because TryCopy needs the complete map to redirect references. Attach hooks
 * follow, then placement under a parent or as a root, and activation comes last. Which fields
 * count is decided by reflection in Fields and IsLayoutField and cached per type.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>Marks a non-public field as part of the component's layout: it is copied when the object is cloned.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>
/// Deep copies of object trees. What a copy takes over from its template, per component:
/// public fields, fields marked <see cref="SerializeFieldAttribute"/>, and the backing fields of
/// auto-properties with a public setter; never fields marked <see cref="NonSerializedAttribute"/>.
/// Values copy as the layout would be stored: references to objects and components inside the template
/// point at their copies, references outside it (and assets) are shared, lists and arrays are new
/// lists, [Serializable] plain records are copied member by member, events keep their persistent
/// listeners (remapped) and drop the run-time ones; anything else (delegates, dictionaries, caches)
/// starts from the component's own constructor. The copy's creation hooks run when it is active.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// Fields stops before Behaviour, so its enabled flag would not be found there; this handle
    /// lets CopyFields carry it over without going through the Enabled setter and its hooks.
    /// </summary>
    private static readonly FieldInfo EnabledField = typeof(Behaviour).GetField(nameof(Behaviour._enabled), BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Instantiate(GameObject template, Transform? parent, bool worldPositionStays)
        => Instantiate(template, parent, worldPositionStays, out _);

    public static GameObject Instantiate(GameObject template, Transform? parent, bool worldPositionStays, out Dictionary<EngineObject, EngineObject> map)
    {
        if (!template) throw new ArgumentException("The object to instantiate is null or destroyed.", nameof(template));
        // Keys are compared by identity, so two distinct objects never share an entry whatever
        // their own equality says.
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var clone = CloneTree(template, map);
        clone.Name = template.Name + "(Clone)";
        var m = map;
        // The whole tree exists by now, so a field pointing at an object later in the hierarchy
        // still finds its copy. Transforms pass through here too, but only fields declared by a
        // subclass are taken.
        foreach (var (src, dst) in m)
            if (src is Component sc && dst is Component dc)
            {
                sc.BeforeClone();
                CopyFields(sc, dc, m);
            }
        // A second loop, so that OnAttached runs only after every component in the copy has its
        // fields.
        foreach (var (src, dst) in m)
            if (dst is Component dc && dc is not Transform) dc.OnAttached();

        // Place the copy, then wake it up in hierarchy order.
        var ct = clone._transform;
        var tt = template._transform;
        var world = World.Current;
        if (parent is not null && parent)
        {
            ct._parent = parent;
            parent._children.Add(ct);
            if (worldPositionStays)
            {
                // The template's world matrix times the parent's inverse gives the local one. With
                // plain offsets, a template at world x = 5 under a parent at x = 2 gets local x =
                // 3. If the matrix can't be decomposed, the copy keeps the template's local
                // values.
                var local = tt.LocalToWorldMatrix * parent.WorldToLocalMatrix;
                if (Matrix4x4.Decompose(local, out var s, out var r, out var t)) { ct._localScale = s; ct._localRotation = r; ct._localPosition = t; }
            }
        }
        else
        {
            world.AddRoot(clone);
            // A parented template's local values are relative to that parent, so a root copy needs
            // them recomputed from the world matrix. A root template's values already fit.
            if (tt._parent is not null)
            {
                var w = tt.LocalToWorldMatrix;
                if (Matrix4x4.Decompose(w, out var s, out var r, out var t)) { ct._localScale = s; ct._localRotation = r; ct._localPosition = t; }
            }
        }
        ct.SetWorldDirty();
        world.HierarchyChanged();
        bool parentActive = parent is not null && parent ? parent.GameObject._activeInHierarchy : clone.RootSceneActive();
        // Activation can run Awake and OnEnable, so it waits until the fields, parent and position
        // are final.
        clone.RefreshActive(parentActive);
        return clone;
    }

    /// <summary>
    /// Creates one object with its components and children, recursively, and enters the pairs in
    /// the map. Lists and links are written directly, so no hook runs while the tree is half built.
    /// The returned object has no parent; the caller links it.
    /// </summary>
    private static GameObject CloneTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var st = src._transform;
        var t = (Transform)Activator.CreateInstance(st.GetType(), nonPublic: true)!;
        t.CopyTransformStateFrom(st);
        var go = new GameObject(src.Name, t) { Layer = src.Layer, Tag = src.Tag };
        go._activeSelf = src._activeSelf;
        map[src] = go;
        map[st] = t;
        // Starts at 1 because the transform, created above, takes the first slot.
        for (int i = 1; i < src._components.Count; i++)
        {
            var sc = src._components[i];
            // Skipped components get no map entry, so a reference to one is not redirected.
            if (sc._destroyed) continue;
            // Needs a parameterless constructor, of any visibility. It also supplies the starting
            // value of every field that is not copied.
            var dc = (Component)Activator.CreateInstance(sc.GetType(), nonPublic: true)!;
            dc.GameObject = go;
            go._components.Add(dc);
            map[sc] = dc;
        }
        foreach (var child in st._children)
        {
            if (child._destroyed) continue;
            var cc = CloneTree(child.GameObject, map);
            cc._transform._parent = t;
            t._children.Add(cc._transform);
        }
        return go;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        if (src is Behaviour sb) EnabledField.SetValue(dst, sb._enabled);
        foreach (var f in Fields(src.GetType()))
        {
            var v = f.GetValue(src);
            // A readonly field can't be assigned, so the copy's existing list or event is passed
            // in and filled in place. When TryCopy returns false, the field keeps its constructor
            // value.
            if (TryCopy(v, f.FieldType, map, 0, out var copy, dst: f.IsInitOnly ? f.GetValue(dst) : null))
            {
                if (!f.IsInitOnly) f.SetValue(dst, copy);
            }
        }
    }

    /// <summary>Fields copied for a component type, from the type up to (not including) the engine base classes.</summary>
    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Walks up level by level with DeclaredOnly, since reflection on a derived type does
            // not return the private fields of its bases; this also lists each field once.
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (IsLayoutField(f)) list.Add(f);
            }
            var arr = list.ToArray();
            FieldCache[type] = arr;
            return arr;
        }
    }

    private static bool IsLayoutField(FieldInfo f)
    {
        if (f.IsStatic || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute))) return false;
        if (f.DeclaringType == typeof(Transform)) return false; // handled by CopyTransformStateFrom
        if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) return true;
        // Auto-properties with a public setter are part of the layout too.
        if (f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField"))
        {
            // Takes the property name out of the compiler's field name: "<Speed>k__BackingField"
            // gives "Speed".
            var name = f.Name[1..f.Name.IndexOf('>')];
            var p = f.DeclaringType!.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            return p?.SetMethod is { IsPublic: true };
        }
        return false;
    }

    /// <summary>
    /// Returns true when copy holds the value to store, which may be null, and false when the
    /// target should be left alone. The order of the tests matters: engine objects are redirected
    /// before any test that could copy them as plain records.
    /// </summary>
    private static bool TryCopy(object? v, Type declared, Dictionary<EngineObject, EngineObject> map, int depth, out object? copy, object? dst = null)
    {
        copy = null;
        if (v is null) return !declared.IsValueType;
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum || v is string || v is decimal) { copy = v; return true; }
        if (v is EngineObject eo) { copy = map.TryGetValue(eo, out var mapped) ? mapped : eo; return true; }
        if (v is Delegate) return false;
        if (v is EngineEventBase ev)
        {
            var target = dst as EngineEventBase ?? (EngineEventBase)Activator.CreateInstance(type, nonPublic: true)!;
            // Listener targets inside the template are swapped for their copies; others pass
            // through unchanged.
            target.CopyPersistentFrom(ev, o => o is not null && map.TryGetValue(o, out var m) ? m : o);
            copy = target;
            return true;
        }
        if (type.IsValueType) { copy = v; return true; }
        // Stops plain records that refer to each other in a circle. A field's own value is depth
        // 0, and each element or member adds one. Simple values and engine references are handled
        // above, so they still copy at any depth.
        if (depth > 10) return false;
        if (v is Array arr)
        {
            var et = type.GetElementType()!;
            if (!IsCopyableElement(et)) return false;
            var na = Array.CreateInstance(et, arr.Length);
            // An element that can't be copied stays at the element type's default.
            for (int i = 0; i < arr.Length; i++)
                if (TryCopy(arr.GetValue(i), et, map, depth + 1, out var c)) na.SetValue(c, i);
            copy = na;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = type.GetGenericArguments()[0];
            if (!IsCopyableElement(et)) return false;
            var target = dst as IList ?? (IList)Activator.CreateInstance(type)!;
            // A reused list may hold entries added by the constructor.
            target.Clear();
            foreach (var item in (IList)v)
                target.Add(TryCopy(item, et, map, depth + 1, out var c) ? c : null);
            copy = target;
            return true;
        }
        // Enumerable types such as dictionaries are left out even when marked serializable, and
        // the attribute must be on the type itself, not on a base.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            object record;
            try { record = Activator.CreateInstance(type, nonPublic: true)!; }
            catch (MissingMethodException) { return false; }
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsStatic || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                    // Broader than IsLayoutField: the backing field of an auto-property counts
                    // here whatever the visibility of its setter.
                    if (!(f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)) || f.Name.EndsWith(">k__BackingField"))) continue;
                    var fv = f.GetValue(v);
                    if (TryCopy(fv, f.FieldType, map, depth + 1, out var c, dst: f.IsInitOnly ? f.GetValue(record) : null) && !f.IsInitOnly)
                        f.SetValue(record, c);
                }
            copy = record;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Tests the declared element type before a collection is created, so a list of delegates is
    /// refused as a whole instead of being filled with nulls.
    /// </summary>
    private static bool IsCopyableElement(Type t)
        => t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsValueType || typeof(EngineObject).IsAssignableFrom(t)
           || t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) || (t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(t));
}
