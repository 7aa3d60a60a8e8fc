/*
 * Holds one node of the object tree: local position, rotation and scale are stored, and world
 * values are computed from them and the parent chain. A change to a local value goes through
 * SetWorldDirty, which marks the node and its descendants; the matrix getters later rebuild what
 * is dirty, taking the parent's matrix first. A node with a clean matrix therefore has clean
 * ancestors, and a dirty one has dirty descendants. SetParent changes the node's place and keeps
 * the child lists, the scene's root list, activation and the notifications to behaviours in step.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place in the tree.
/// Children are ordered: sibling order is draw order (later siblings draw on top).
/// World matrices are cached and recomputed lazily after a change anywhere above.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    /// <summary>
    /// Null for a root object, which is listed in its scene's _roots instead of in a parent's
    /// _children.
    /// </summary>
    internal Transform? _parent;
    internal readonly List<Transform> _children = new();

    internal Vector3 _localPosition;
    internal Quaternion _localRotation = Quaternion.Identity;
    internal Vector3 _localScale = Vector3.One;

    private Matrix4x4 _world = Matrix4x4.Identity;
    private Matrix4x4 _worldInverse = Matrix4x4.Identity;
    /// <summary>
    /// Whenever _worldDirty is set, _inverseDirty is set too, because the inverse is rebuilt only
    /// after the world matrix. That is why SetWorldDirty can return early after testing just the
    /// first flag.
    /// </summary>
    private bool _worldDirty = true;
    private bool _inverseDirty = true;

    /// <summary>Set whenever this transform or one above it changes; whoever reads it clears it.</summary>
    public bool HasChanged { get; set; } = true;

    public Transform? Parent { get => _parent; set => SetParent(value, true); }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// This is the live list, so a foreach over it throws if children are added, removed or
    /// reordered meanwhile. Enumerate the transform itself to loop over a copy.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root { get { var t = this; while (t._parent is not null) t = t._parent; return t; } }

    /// <summary>
    /// Setting an equal value returns early and leaves the caches and HasChanged alone.
    /// ComputeLocalMatrix reads this property and not the field, so an override that derives the
    /// position also reaches the matrices.
    /// </summary>
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition == value) return; _localPosition = value; SetWorldDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // The value is compared before it is normalized: (0, 0, 0, 2) is stored as (0, 0, 0, 1),
        // so setting it again counts as a change.
        set { if (_localRotation == value) return; _localRotation = Quaternion.Normalize(value); SetWorldDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale == value) return; _localScale = value; SetWorldDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEuler(_localRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = ComputeLocalMatrix();
                // With row vectors the left matrix applies first, so the local matrix precedes the
                // parent's. Reading the parent's property also cleans each dirty ancestor on the
                // way up.
                _world = _parent is null ? local : local * _parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var w = LocalToWorldMatrix;
            if (_inverseDirty)
            {
                // A matrix with a zero scale on some axis has no inverse; identity then stands in,
                // and world coordinates pass through unchanged.
                if (!Matrix4x4.Invert(w, out _worldInverse)) _worldInverse = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldInverse;
        }
    }

    /// <summary>Scale, then rotation, then translation (row vectors: v * M).</summary>
    protected virtual Matrix4x4 ComputeLocalMatrix()
        => Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            // The position is stored in the parent's space. Under an unrotated parent at (10, 0,
            // 0) with scale 2, world (14, 0, 0) becomes local (2, 0, 0).
            var local = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
            SetLocalPositionFromWorld(local);
        }
    }

    /// <summary>Lets subclasses whose local position is derived (UI rectangles) accept a world position.</summary>
    protected virtual void SetLocalPositionFromWorld(Vector3 local) => LocalPosition = local;

    public Quaternion Rotation
    {
        // A quaternion product applies its right factor first, so the local rotation comes before
        // the parent's, matching the matrix order. The setter cancels the parent's rotation from
        // the left for the same reason.
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Mathf.ToEuler(Rotation); set => Rotation = Mathf.Euler(value); }

    /// <summary>
    /// Multiplies the scales axis by axis up to the root and ignores rotation: (2, 1, 1) under (3,
    /// 1, 1) gives (6, 1, 1). Under a rotated parent with uneven scale this differs from the scale
    /// in the world matrix.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>
    /// These axes go through Rotation alone, so scale does not change their length.
    /// </summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// TransformNormal leaves out the translation but keeps rotation and scale; the direction
    /// methods below apply rotation only.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Rotation = rotation; Position = position; }
    /// <summary>
    /// Moves along world axes, whereas Rotate multiplies on the right and so turns about the
    /// object's own axes.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Mathf.Euler(eulerDegrees);

    /// <summary>Marks this transform and everything below it for recomputation.</summary>
    protected internal void SetWorldDirty()
    {
        // Set even if the matrix is already dirty, because a reader may have cleared the flag
        // without asking for a matrix.
        HasChanged = true;
        if (_worldDirty) { MarkChildrenChanged(); return; }
        _worldDirty = true;
        _inverseDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].SetWorldDirty();
    }

    private void MarkChildrenChanged()
    {
        // A dirty transform has dirty descendants already; only the change flag may need spreading.
        for (int i = 0; i < _children.Count; i++)
            if (!_children[i].HasChanged) { _children[i].HasChanged = true; _children[i].MarkChildrenChanged(); }
    }

    /// <summary>Copies position, rotation and scale (used when a transform is replaced by a subclass).</summary>
    protected internal virtual void CopyTransformStateFrom(Transform other)
    {
        // Writes the fields directly, so neither the dirty flags nor HasChanged are touched. A new
        // transform starts dirty; one whose matrix has been read needs SetWorldDirty afterwards.
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
    }

    // ----- hierarchy -----

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to the scene root), as its last child.
    /// With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (_destroyed) return;
        if (parent is not null && parent._destroyed) parent = null;
        // Returns before anything moves, so naming the current parent again does not make this the
        // last child.
        if (ReferenceEquals(parent, _parent)) return;
        // The walk starts at the new parent itself, so it also refuses to make an object its own
        // parent. A cycle would make every climb to the root endless.
        for (var p = parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this))
            {
                Debug.LogError($"Cannot make '{Name}' a child of its own descendant '{parent!.Name}'.");
                return;
            }

        // Must be read before the links change, as it depends on the old parent.
        Matrix4x4 oldWorld = worldPositionStays ? LocalToWorldMatrix : default;
        var go = GameObject;
        var oldParent = _parent;
        // Also read before unlinking: RemoveRoot clears _scene, and a child has none of its own.
        // An object that becomes a root is added to this scene.
        var scene = go.Scene;

        if (oldParent is not null) oldParent._children.Remove(this);
        else World.Current.RemoveRoot(go);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            go._scene = null;
        }
        else World.Current.AddRootToScene(go, scene);

        if (worldPositionStays)
        {
            var parentInverse = parent?.WorldToLocalMatrix ?? Matrix4x4.Identity;
            // Solves local * parentWorld = oldWorld for local. If the result can't be decomposed,
            // the old local values stay and the object moves with its new parent.
            var local = oldWorld * parentInverse;
            if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
            {
                _localScale = s;
                _localRotation = r;
                SetLocalPositionFromWorld(t);
            }
        }
        // Needed although the position setter may have done it: that setter skips equal values,
        // scale and rotation were written straight to their fields, and without worldPositionStays
        // nothing has marked the new ancestry yet.
        SetWorldDirty();
        World.Current.HierarchyChanged();

        bool parentActive = parent is null ? go.RootSceneActive() : parent.GameObject._activeInHierarchy;
        // Activation is settled before the notifications below, so those hooks see the object's
        // new state.
        go.RefreshActive(parentActive);

        NotifyParentChanged(this);
        if (oldParent is not null && !oldParent._destroyed) NotifyChildrenChanged(oldParent);
        if (parent is not null) NotifyChildrenChanged(parent);
    }

    /// <summary>
    /// Goes down the whole subtree, since every descendant has gained a new chain of ancestors. A
    /// throwing hook is logged so that the others still run.
    /// </summary>
    private static void NotifyParentChanged(Transform t)
    {
        var comps = t.GameObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b._destroyed && b._awoken)
            {
                try { b.OnTransformParentChanged(); } catch (Exception e) { Debug.LogException(e); }
            }
        for (int i = 0; i < t._children.Count; i++) NotifyParentChanged(t._children[i]);
    }

    private static void NotifyChildrenChanged(Transform t)
    {
        var comps = t.GameObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b._destroyed && b._awoken)
            {
                try { b.OnTransformChildrenChanged(); } catch (Exception e) { Debug.LogException(e); }
            }
    }

    /// <summary>Index among the siblings (or among the scene's roots for a root object).</summary>
    public int GetSiblingIndex()
        => _parent is not null ? _parent._children.IndexOf(this) : GameObject.Scene._roots.IndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            var roots = GameObject.Scene._roots;
            int cur = roots.IndexOf(GameObject);
            if (cur < 0) return;
            roots.RemoveAt(cur);
            // The count is taken after the removal, so with four roots int.MaxValue clamps to 3,
            // the end of the list.
            roots.Insert(Math.Clamp(index, 0, roots.Count), GameObject);
        }
        else
        {
            var list = _parent._children;
            int cur = list.IndexOf(this);
            // Here the clamp comes before the removal, hence Count - 1. An unchanged index then
            // returns without a notification or a version bump.
            index = Math.Clamp(index, 0, list.Count - 1);
            if (cur == index) return;
            list.RemoveAt(cur);
            list.Insert(index, this);
            NotifyChildrenChanged(_parent);
        }
        World.Current.HierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// True for the transform itself as well as for its ancestors.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>A descendant by a path of child names separated by '/', such as "Panel/Title".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "Panel//Title" equals "Panel/Title" and "" returns this
            // transform.
            if (part.Length == 0) continue;
            Transform? next = null;
            // Takes the first child of that name and does not go back: with two children called
            // "Panel", only the first is searched for "Title".
            foreach (var c in t._children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes each child from this list. The children
        // therefore join the roots in reverse order.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    /// <summary>
    /// Enumerates a copy, so the loop body may reparent or destroy children.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => _children.ToList().GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
