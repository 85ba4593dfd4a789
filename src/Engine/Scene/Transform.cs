/*
 * Keeps an object's local position, rotation and scale, and derives its world matrix and world
 * rotation on demand. Writing a local value marks the transform and its descendants dirty; the
 * next world read recomputes the cached values, parent first. World setters convert their value
 * into the parent's space and store it as local, so the local values remain the source from which
 * the rest follows. A transform is listed either among its parent's children or, through its
 * object, in a scene's roots, and SetParent detaches it from one before attaching it to the other.
 */
using System.Collections;
using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> and its place in the hierarchy (parent, ordered
/// children). The world is left-handed and y-up: <see cref="forward"/> is +z, <see cref="right"/> +x, <see cref="up"/> +y.
/// Matrices are System.Numerics ones (row vectors: <c>Vector3.Transform(p, localToWorldMatrix)</c>).
/// Derived transforms (the UI's rect transform) hook changes through the protected virtual methods.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// This matrix and _worldRotation are caches, valid only while _worldDirty is false; read them
    /// through EnsureWorld.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>The top of this transform's hierarchy (itself when it has no parent).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public int childCount => _children.Count;

    /// <summary>Makes room for this many children now, so parenting them later allocates nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>Set when the local position, rotation or scale changes; cleared by whoever reads it.</summary>
    public bool hasChanged { get; set; }

    public Transform GetChild(int index)
    {
        // As an unsigned number a negative index becomes huge, so one comparison rejects both
        // ends.
        if ((uint)index >= (uint)_children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Transform child out of bounds.");
        }
        return _children[index];
    }

    /// <summary>
    /// Enumerates a copy of the list, so the loop body may reparent or reorder children; each call
    /// allocates that copy.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => _children.ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool IsChildOf(Transform? ancestor)
    {
        // Starts at this transform, so it counts as its own child; a null ancestor gives false.
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A direct child by name, or a descendant by a path of names ("a/b/c"); inactive objects included.</summary>
    public Transform? Find(string n)
    {
        ArgumentNullException.ThrowIfNull(n);
        var current = this;
        foreach (var part in n.Split('/'))
        {
            // Empty parts are skipped, so "a//b" finds the same as "a/b" and a leading slash has
            // no effect.
            if (part.Length == 0)
            {
                continue;
            }
            Transform? next = null;
            // Steps up one level; at the top there is no parent and the search ends with null.
            if (part == "..")
            {
                next = current._parent;
            }
            else
            {
                foreach (var child in current._children)
                {
                    // The first live match in sibling order is taken, and the search does not
                    // return to try a later child of the same name.
                    if (!child.Destroyed && child.gameObject.name == part)
                    {
                        next = child;
                        break;
                    }
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    internal bool PathEndsWith(string path, bool fromRoot)
    {
        var parts = path.Split('/');
        var t = this;
        // Compares from the last name upwards, so "b/c" matches an object at a/b/c.
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            if (t is null || t.gameObject.name != parts[i])
            {
                return false;
            }
            t = t._parent;
        }
        // By now t is the parent of the topmost matched object, so it is null only when the path
        // covered the whole chain up to the root.
        return !fromRoot || t is null;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves under a new parent (null: the scene root); keeps the world pose when <paramref name="worldPositionStays"/>.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, _parent) || Destroyed)
        {
            return;
        }
        // IsChildOf includes the transform itself, so this also refuses parenting to itself. A
        // cycle would make the walks up the parents, such as root and IsChildOf, run forever.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            EngineLog.LogError($"Cannot make '{newParent.name}' the parent of its own ancestor '{name}'.");
            return;
        }
        // The world pose depends on the current parent, so it has to be read before Detach clears
        // the link.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        var oldParent = _parent;
        Detach();
        if (newParent is null)
        {
            var loop = gameObject.Loop;
            // A root needs a scene to be listed in: its own if set, else the old parent's, else
            // the active one.
            var scene = gameObject.OwnerScene ?? oldParent?.gameObject.scene ?? loop?.Scenes.activeScene;
            if (loop is not null && scene is not null)
            {
                loop.Scenes.AddRoot(gameObject, scene);
            }
        }
        else
        {
            _parent = newParent;
            newParent._children.Add(this);
        }

        // Without this step the local values stay as they are, and the object moves in the world
        // to wherever the new parent puts them.
        if (worldPositionStays)
        {
            SetWorldPoseRaw(worldPos, worldRot, worldScale);
        }
        MarkWorldDirty();
        // Whether the object is active in the hierarchy depends on its ancestors, which have just
        // changed. The hooks come after it so that overrides see the finished hierarchy.
        gameObject.RefreshActiveInHierarchy();
        OnParentChanged();
        oldParent?.OnChildrenChanged();
        newParent?.OnChildrenChanged();
    }

    // Removes from the parent's children or the scene's roots without any notification.
    internal void Detach()
    {
        // Clears the link on both sides. The caller must then attach the object to a parent or a
        // scene, or it stays in neither list.
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else if (gameObject.OwnerScene is { } scene)
        {
            scene.Roots.Remove(gameObject);
            gameObject.OwnerScene = null;
        }
    }

    /// <summary>
    /// The clone keeps its local values, so its world pose follows the new parent. Only the parent
    /// is notified, not the clone.
    /// </summary>
    internal void AttachToParentForClone(Transform newParent)
    {
        newParent.AttachChildRaw(this);
        MarkWorldDirty();
        newParent.OnChildrenChanged();
    }

    internal void AttachChildRaw(Transform child)
    {
        // Does not remove the child from an earlier parent or scene list, so the child must be in
        // neither.
        child._parent = this;
        _children.Add(child);
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null)
        {
            return _parent._children.IndexOf(this);
        }
        // Roots are ordered by the scene's list; without a parent or a scene the index is 0.
        return gameObject.OwnerScene?.Roots.IndexOf(gameObject) ?? 0;
    }

    /// <summary>Moves among its siblings; indices past either end clamp.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            MoveWithin(_parent._children, this, index);
            _parent.OnChildrenChanged();
        }
        else if (gameObject.OwnerScene is { } scene)
        {
            MoveWithin(scene.Roots, gameObject, index);
        }
        OnSiblingIndexChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private static void MoveWithin<T>(List<T> list, T item, int index)
    {
        var from = list.IndexOf(item);
        if (from < 0)
        {
            return;
        }
        // Removing first means the index counts positions without the item: moving A to 1 in [A,
        // B, C] leaves [B, C] and gives [B, A, C]. int.MaxValue clamps to the end.
        list.RemoveAt(from);
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    public void DetachChildren()
    {
        // SetParent removes each child from _children, so the loop needs a copy.
        foreach (var child in _children.ToArray())
        {
            child.SetParent(null, true);
        }
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            LocalChanged();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            LocalChanged();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            LocalChanged();
        }
    }

    /// <summary>Local rotation as Euler degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => _localRotation.EulerAngles();
        set => localRotation = QuaternionEx.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            var m = localToWorldMatrix;
            // With row vectors the translation sits in the fourth row.
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set
        {
            _localPosition = _parent is null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
            LocalChanged();
        }
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set
        {
            // World rotation is parent * local, so the local one is the parent's inverse times the
            // world value. EnsureWorld uses the same order.
            _localRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
            LocalChanged();
        }
    }

    public Vector3 eulerAngles
    {
        get => rotation.EulerAngles();
        set => rotation = QuaternionEx.Euler(value);
    }

    /// <summary>World scale as the product of the local scales up the hierarchy (exact without rotated non-uniform parents).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix flattened by a zero scale has no inverse; the identity then passes points through
    /// unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = QuaternionEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = QuaternionEx.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = QuaternionEx.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // Each setter converts and reports its change by itself, so OnTransformChanged runs twice
        // here, while SetLocalPositionAndRotation raises it once.
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 localPos, Quaternion localRot)
    {
        _localPosition = localPos;
        _localRotation = localRot;
        LocalChanged();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>A direction from local to world axes: rotated, not scaled.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>A vector from local to world: rotated and scaled, not moved.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    /// <summary>
    /// The direction is rotated but not scaled, so moving by 1 along an own axis covers one world
    /// unit even when the scale is 2.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = QuaternionEx.Euler(eulers);
        if (relativeTo == Space.Self)
        {
            // On the right, q applies before the current rotation and so turns about the
            // transform's own axes; on the left, as below, it turns about the world axes.
            // Normalizing keeps rounding errors from building up over repeated calls.
            localRotation = Quaternion.Normalize(_localRotation * q);
        }
        else
        {
            rotation = Quaternion.Normalize(q * rotation);
        }
    }

    /// <summary>Turns so <see cref="forward"/> points at the target, keeping <paramref name="worldUp"/> up (default +y).</summary>
    public void LookAt(Vector3 worldPosition, Vector3? worldUp = null)
    {
        var dir = worldPosition - position;
        // A target at the transform's own position gives no direction, so the rotation is kept.
        if (dir.LengthSquared() > 1e-10f)
        {
            rotation = QuaternionEx.LookRotation(dir, worldUp ?? Vector3.UnitY);
        }
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.position, worldUp);

    internal void NotifyChildrenChanged() => OnChildrenChanged();

    /// <summary>Called after the parent changed.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called after a child was added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>Called after this transform moved among its siblings.</summary>
    protected virtual void OnSiblingIndexChanged()
    {
    }

    /// <summary>Called after the local position, rotation or scale changed.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>Copies this transform's state onto a clone; derived transforms extend it.</summary>
    protected internal virtual void CopyTo(Transform clone)
    {
        // Writes the fields directly, so the clone's OnTransformChanged does not run; parent and
        // children are not copied.
        clone._localPosition = _localPosition;
        clone._localRotation = _localRotation;
        clone._localScale = _localScale;
        clone.MarkWorldDirty();
    }

    // Moves hierarchy and pose to a replacement transform of another type (adding a rect transform).
    internal void ReplaceWith(Transform replacement)
    {
        var go = gameObject;
        replacement.Attach(go);
        CopyTo(replacement);
        // Takes over the same index so the sibling order holds. A root needs no such step, since a
        // scene lists game objects and not transforms.
        if (_parent is not null)
        {
            var index = _parent._children.IndexOf(this);
            _parent._children[index] = replacement;
            replacement._parent = _parent;
            _parent = null;
        }
        foreach (var child in _children)
        {
            // Relinks directly rather than through SetParent, so no hooks run and the children
            // keep their local values and order.
            child._parent = replacement;
            replacement._children.Add(child);
        }
        _children.Clear();
        var slot = go.Components.IndexOf(this);
        // The replacement takes the old transform's slot, so the order of the other components is
        // unchanged.
        go.Components[slot] = replacement;
        // From here on SetParent on the replaced transform does nothing.
        Destroyed = true;
        replacement.MarkWorldDirty();
    }

    private void SetWorldPoseRaw(Vector3 worldPos, Quaternion worldRot, Vector3 worldScale)
    {
        // Used by SetParent after the new link is in place, because the conversion below reads the
        // new parent. OnTransformChanged is not raised.
        MarkWorldDirty();
        if (_parent is null)
        {
            _localPosition = worldPos;
            _localRotation = worldRot;
            _localScale = worldScale;
            return;
        }
        _localPosition = Vector3.Transform(worldPos, _parent.worldToLocalMatrix);
        _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * worldRot);
        var ps = _parent.lossyScale;
        // Inverts lossyScale for each axis: a world scale of 2 under a parent scale of 4 gives
        // 0.5.
        _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
    }

    /// <summary>
    /// Under a parent scaled to almost zero the world value is kept, as dividing would give an
    /// infinite or huge scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void LocalChanged()
    {
        MarkWorldDirty();
        OnTransformChanged();
    }

    private void MarkWorldDirty()
    {
        // Both flags set means an earlier change has already marked this subtree, so repeated
        // moves between reads cost one walk. Once a reader clears hasChanged, the next change
        // walks again and raises it anew.
        if (_worldDirty && hasChanged)
        {
            return;
        }
        _worldDirty = true;
        hasChanged = true;
        foreach (var child in _children)
        {
            child.MarkWorldDirty();
        }
    }

    private void EnsureWorld()
    {
        if (!_worldDirty)
        {
            return;
        }
        // Row vectors apply the leftmost matrix first: scale, then rotate, then translate. Another
        // order would let the scale stretch the offset.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's properties refreshes it first, recursively up to the nearest
            // clean ancestor.
            _localToWorld = local * _parent.localToWorldMatrix;
            // Quaternions apply the right factor first, so the parent stands on the left here but
            // on the right in the matrix product. Keeping the rotation apart from the matrix
            // leaves it free of scale.
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
