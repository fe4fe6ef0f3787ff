/*
 * Keeps a tree of placements in which local values are the stored truth and world matrices are
 * caches rebuilt on demand. Setters reduce their input to local values and call MarkDirty, which
 * flags the subtree. World getters call UpdateWorld, which brings the parent up to date before
 * composing its own values. So a clean transform has clean ancestors, and a dirty one has dirty
 * descendants. SetParent keeps three things in step: the _parent field, the parent's _children
 * list and the scene's list of roots.
 */
using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// Placement of an object: local position, rotation and scale relative to the parent, with world values
/// computed on demand. Children keep their order.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Set only through LocalEulerAngles; code that changes the rotation another way must null it,
    /// or that getter would return stale angles.
    /// </summary>
    private Vector3? _localEulerHint;

    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;
    /// <summary>
    /// Separate from _worldDirty so that the matrix inversion is paid for only when
    /// WorldToLocalMatrix is read.
    /// </summary>
    private bool _inverseDirty = true;

    /// <summary>Increases whenever this transform's world placement may have changed (for backends that poll).</summary>
    public int ChangeVersion { get; private set; }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>
    /// The walk starts at this transform itself, so it also returns true when other is this one.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Moves under a new parent (null for a scene root), keeping the world placement when asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Refuses a cycle, which would make the parent walks here endless. Since IsChildOf counts
        // the transform itself, parenting to itself is refused too.
        if (parent is not null && parent.IsChildOf(this))
        {
            Debug.LogError($"Cannot parent '{Name}' under its own descendant '{parent.Name}'");
            return;
        }
        if (parent is not null && parent._destroyed)
        {
            Debug.LogError($"Cannot parent '{Name}' under a destroyed object");
            return;
        }
        // World values are derived through the current parent, so they must be read before the
        // link changes.
        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;

        GameObject go = GameObject;
        // A transform is listed either in its parent's children or among its scene's roots, so it
        // leaves the old list before joining the new one.
        if (_parent is not null) _parent._children.Remove(this);
        else go._scene?.RemoveRoot(go);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            SceneManager.MoveSubtree(go, parent.GameObject._scene);
        }
        else
        {
            go._scene?.AddRoot(go);
        }

        if (worldPositionStays)
        {
            Quaternion parentRotation = parent?.Rotation ?? Quaternion.Identity;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            // Re-expresses the saved world values in the new parent's space. With world scale 6
            // under a parent of scale 2, the local scale becomes 3; a parent scale of 0 on an axis
            // gives 0 there. Fields are written directly so that one MarkDirty below covers them.
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRotation) * worldRotation);
            _localScale = SafeDivide(worldScale, parentScale);
            _localEulerHint = null;
        }
        // Needed even when local values were kept, because the same local values under another
        // parent give another world placement.
        MarkDirty();
        go.RefreshActivity();
    }

    /// <summary>Places this transform at <paramref name="index"/> among its siblings (or the scene roots).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            // The index counts the siblings without this one, and the clamp uses the count after
            // removal. With three children, int.MaxValue becomes 2, the last place; a negative
            // index becomes 0.
            _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        }
        else
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
        }
    }

    /// <summary>
    /// A parentless transform with no scene reports 0.
    /// </summary>
    public int GetSiblingIndex() => _parent is not null ? _parent._children.IndexOf(this) : GameObject.Scene?.Roots.IndexOf(GameObject) ?? 0;
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of child names ("Panel/Button"), active or not.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        // Empty parts are dropped, so "/Panel//Button" equals "Panel/Button" and an empty path
        // returns this transform. The first child with a matching name is taken at each level
        // without backtracking: if two children are called "Panel", only the first is searched for
        // "Button".
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (Transform child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes each child from this list, which would shift
        // the indices still to be visited.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // A NaN or infinite value is dropped silently and the old one stays; otherwise it
            // would spread to the descendants through the matrices.
            if (!value.IsFinite()) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Also refuses a quaternion of almost zero length, which cannot be normalised.
            if (!IsFinite(value)) return;
            _localRotation = Quaternion.Normalize(value);
            _localEulerHint = null;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!value.IsFinite()) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees; returns the angles last set when the rotation has not changed since.</summary>
    public Vector3 LocalEulerAngles
    {
        // Setting (0, 370, 0) reads back as 370, whereas converting from the quaternion could give
        // an equivalent but different set of angles.
        get => _localEulerHint ?? Quat.ToEuler(_localRotation);
        set
        {
            if (!value.IsFinite()) return;
            _localRotation = Quat.Euler(value);
            _localEulerHint = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _localToWorld.Translation;
        }
        set
        {
            if (!value.IsFinite()) return;
            // Only the local position is stored, so the world value goes through the parent's
            // inverse matrix; a later move of the parent carries this transform along.
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set
        {
            if (!IsFinite(value)) return;
            Quaternion parentRotation = _parent?.Rotation ?? Quaternion.Identity;
            // Solves world = parent * local for local, the reverse of the product in UpdateWorld.
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRotation) * Quaternion.Normalize(value));
            _localEulerHint = null;
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set
        {
            if (value.IsFinite()) Rotation = Quat.Euler(value);
        }
    }

    /// <summary>World scale as the product of local scales (exact without rotated, non-uniformly scaled parents).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            UpdateWorld();
            if (_inverseDirty)
            {
                // Invert returns false for a singular matrix, and its output is then replaced by
                // the partial inverse.
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal)) _worldToLocal = SafeInverse();
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The two steps are independent: a refused position does not stop the rotation. When both
        // are accepted, ChangeVersion rises twice, but the second MarkDirty does not walk the
        // children again.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        LocalPosition = position;
        LocalRotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector into world space with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>
    /// Moves in world units in both spaces: Self only turns the translation by this rotation, so
    /// scale does not stretch the distance.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Turns so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 direction = target - Position;
        // A target within about 0.000001 units gives no usable direction, so the rotation is kept.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Quat.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Rotates by Euler angles in degrees (Z, X, Y) in the given space.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quat.Euler(eulers);
        // The right-hand factor applies first. Here q turns about the transform's own axes, while
        // q * Rotation below turns about the world axes after the existing rotation.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by <paramref name="angle"/> degrees about an axis given in the chosen space.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        Quaternion q = Quat.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates about a world axis through a world point, moving and turning the transform.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quat.AngleAxis(angle, axis);
        // Turns the offset from the pivot, then adds the pivot back. From (3, 0, 0) around (1, 0,
        // 0), 180 degrees about Y turns the offset (2, 0, 0) into (-2, 0, 0) and ends at (-1, 0,
        // 0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    private void MarkDirty()
    {
        // Counts each call, even on an already dirty transform; descendants are counted only when
        // the walk below reaches them.
        ChangeVersion++;
        _inverseDirty = true;
        if (_worldDirty)
        {
            // Descendants of a dirty transform are already dirty.
            return;
        }
        _worldDirty = true;
        foreach (Transform child in _children) child.MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        // Vectors are rows in System.Numerics, so the leftmost matrix applies first: scale, then
        // rotation, then translation. For the same reason the parent's matrix stands on the right
        // below.
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Kept apart from the matrix, since a rotation cannot be read reliably from one that
            // includes scale. Normalising stops rounding errors from growing down the hierarchy.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
        // A stored inverse belongs to the previous matrix, so it must be rebuilt on its next read.
        _inverseDirty = true;
    }

    private Matrix4x4 SafeInverse()
    {
        // A zero scale makes the matrix singular: invert what can be inverted.
        Vector3 scale = SafeDivide(Vector3.One, LossyScale);
        Quaternion inverseRotation = Quaternion.Inverse(Rotation);
        // Undoes the world placement in reverse order: translation, rotation, scale. A scale of
        // (2, 0, 1) inverts to (0.5, 0, 1), so the flattened axis maps to 0 instead of infinity.
        return Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(inverseRotation) * Matrix4x4.CreateScale(scale);
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? 0f : a.X / b.X, b.Y == 0f ? 0f : a.Y / b.Y, b.Z == 0f ? 0f : a.Z / b.Z);

    /// <summary>
    /// The length test guards Quaternion.Normalize, which would divide by zero for an all-zero
    /// quaternion such as default.
    /// </summary>
    private static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;
}
