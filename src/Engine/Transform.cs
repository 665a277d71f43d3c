/*
 * Places objects in a tree and converts between their local and world values. The local position,
 * rotation and scale are what is stored; world setters convert to local values through the parent,
 * and world getters go through Refresh, which rebuilds a stale cache from the parent's. Changes to
 * local values or to the parent end in MarkDirty, which spreads down the tree, while Refresh
 * climbs up it. SetParent checks the request and leaves the relinking to World.Current, whereas
 * LinkChild and UnlinkFromParent only edit the links and leave caches alone.
 */
namespace Talvoren.Engine;

/// <summary>
/// Position, rotation and scale of an object, and its place in the hierarchy. The world is
/// left-handed with y up and z forward; rotations compose as parent * local. World values are
/// cached and recomputed only after a change above or at this transform.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal Transform? _parent;
    /// <summary>
    /// List order is sibling order, and each entry's _parent points back here, so both sides have
    /// to change together.
    /// </summary>
    internal readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// While this is true, _localToWorld and _worldRotation are stale. A dirty transform has only
    /// dirty descendants, and MarkDirty relies on that to stop early.
    /// </summary>
    private bool _dirty = true;

    /// <summary>Set on every change of placement; the game may clear it to notice the next one.</summary>
    public bool hasChanged { get; set; } = true;

    // ---- hierarchy ------------------------------------------------------------------------

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        // IsChildOf also answers true for the transform itself, so this refuses self-parenting as
        // well as cycles, which would make the upward loops endless.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Debug.LogError($"Cannot make '{name}' a child of its own descendant '{newParent.name}'");
            return;
        }
        // World values are read before the relinking, because the getters work through _parent and
        // would answer for the new parent afterwards.
        var keepPosition = worldPositionStays ? position : default;
        var keepRotation = worldPositionStays ? rotation : default;
        var keepScale = worldPositionStays ? lossyScale : default;

        World.Current.Reparent(this, newParent);

        if (worldPositionStays)
        {
            position = keepPosition;
            rotation = keepRotation;
            if (_parent is null) localScale = keepScale;
            else
            {
                var ps = _parent.lossyScale;
                // Divides out the new parent's scale per axis: a world scale of 2 under a parent
                // scale of 4 becomes a local 0.5.
                localScale = new Vector3(Div(keepScale.X, ps.X), Div(keepScale.Y, ps.Y), Div(keepScale.Z, ps.Z));
            }
        }
        // With worldPositionStays false no setter has run, so this call is what drops the world
        // values cached under the old parent.
        MarkDirty();
        OnParentChanged();
    }

    /// <summary>
    /// A parent axis scaled to zero gives 0 here instead of infinity or NaN, which would spread
    /// into the matrices.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>Called after this transform moved under another parent.</summary>
    internal protected virtual void OnParentChanged()
    {
    }

    /// <summary>
    /// Expects a child already unlinked from its former parent, and leaves marking it dirty to the
    /// caller. A negative index, or one past the end, appends.
    /// </summary>
    internal void LinkChild(Transform child, int index = -1)
    {
        child._parent = this;
        if (index < 0 || index > _children.Count) _children.Add(child);
        else _children.Insert(index, child);
    }

    internal void UnlinkFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        return World.Current.RootIndex(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            var list = _parent._children;
            list.Remove(this);
            // The clamp uses the count after removal: with three siblings, int.MaxValue becomes 2,
            // the last place. SetAsLastSibling depends on this.
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else
        {
            World.Current.SetRootIndex(gameObject, index);
        }
        OnSiblingOrderChanged();
    }

    /// <summary>Called after this transform's place among its siblings changed.</summary>
    internal protected virtual void OnSiblingOrderChanged()
    {
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // Loops over a copy because reparenting takes children out of the list.
        foreach (var child in _children.ToArray()) child.SetParent(null, true);
    }

    /// <summary>Finds a child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Takes the first child of each matching name and never backtracks: if two children are
        // named "a" and only the second has a "b", "a/b" gives null. A path without parts returns
        // this transform.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in t._children)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Enumerates a snapshot of the direct children, so a caller may reparent or reorder them
    /// inside a foreach.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)_children.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal T? FindInChildren<T>(bool includeInactive) where T : class
    {
        var go = gameObject;
        // An inactive object ends the search for its whole branch, not just for itself. Otherwise
        // the search is depth first, own object before children, in sibling order.
        if (!includeInactive && !go.activeForLookup) return null;
        if (go.GetComponent<T>() is { } hit) return hit;
        foreach (var child in _children)
        {
            if (child.FindInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Adds to the list without clearing it, in the same order as FindInChildren, and skips
    /// destroyed components.
    /// </summary>
    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        var go = gameObject;
        if (!includeInactive && !go.activeForLookup) return;
        foreach (var c in go._components)
        {
            if (c is T t && !c._destroyed) into.Add(t);
        }
        foreach (var child in _children) child.CollectInChildren(into, includeInactive);
    }

    // ---- placement ------------------------------------------------------------------------

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalizing keeps rounding errors from building up over repeated rotations and
            // distorting the matrix.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Mathf.ToEulerAngles(_localRotation);
        set => localRotation = Mathf.FromEulerAngles(value);
    }

    public Vector3 eulerAngles
    {
        get => Mathf.ToEulerAngles(rotation);
        set => rotation = Mathf.FromEulerAngles(value);
    }

    public Vector3 position
    {
        get
        {
            var m = localToWorldMatrix;
            // System.Numerics treats vectors as rows, so the translation sits in the matrix's
            // fourth row.
            return new Vector3(m.M41, m.M42, m.M43);
        }
        // Under an unrotated parent at x = 10 with scale 2, a world x of 14 is stored as a local
        // 2.
        set => localPosition = _parent is null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // Solves parent * local = value for local, so the inverse must stand on the left.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>The scale in the world, ignoring the skew that rotated parents can add.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix without an inverse, such as one with a zero scale axis,
    /// yields the identity.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Mathf.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        // Replaces the whole rotation with the turn from world y to the value; the former heading
        // is not kept.
        set => rotation = Mathf.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Mathf.FromToRotation(Vector3.UnitX, value);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void SetLocalPositionAndRotation(Vector3 local, Quaternion localRot)
    {
        _localPosition = local;
        // The property setter marks the transform dirty for both values, since the position was
        // written straight to its field.
        localRotation = localRot;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>
    /// Applies rotation only. For an unrotated transform at x = 5 with scale 2, (1, 0, 0) gives 1
    /// on x here, 2 from TransformVector, which adds scale, and 7 from TransformPoint, which adds
    /// scale and position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // Self follows the object's axes but ignores its scale, so the distance moved is in world
        // units.
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Mathf.FromEulerAngles(eulers);
        // Multiplying on the right turns about the object's own axes; on the left, as below, about
        // the world's.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation stays
        // as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Mathf.LookRotation(dir, worldUp);
    }

    internal void MarkDirty()
    {
        hasChanged = true;
        // Descendants are already dirty in this case, so repeated moves between two reads cost no
        // further walk.
        if (_dirty) return;
        _dirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // With row vectors the leftmost factor applies first: scale, then rotation, then
        // translation.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes its stale ancestors first, so a transform
            // becomes clean only after everything above it.
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
    }

    /// <summary>
    /// Copies local values only; the parent stays, so the world placement can differ from the
    /// source's.
    /// </summary>
    internal void CopyPlacementFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>Moves parent and children links to <paramref name="successor"/> (a transform replacing this one).</summary>
    internal void HandOverHierarchyTo(Transform successor)
    {
        successor._parent = _parent;
        // Takes over the same slot, which preserves sibling order. The placement is not copied
        // here.
        if (_parent is not null) _parent._children[_parent._children.IndexOf(this)] = successor;
        foreach (var child in _children)
        {
            child._parent = successor;
            successor._children.Add(child);
            // The successor starts out dirty, so marking it would not reach children whose
            // world placement is cached; they must recompute under their new parent.
            child.MarkDirty();
        }
        _children.Clear();
        _parent = null;
        successor.MarkDirty();
    }

    internal protected override void CopyFrom(Component source, CloneMap map)
    {
        CopyPlacementFrom((Transform)source);
    }
}

public enum Space
{
    /// <summary>
    /// World is the zero value and so the enum's default, while Translate and Rotate default to
    /// Self.
    /// </summary>
    World,
    Self,
}
