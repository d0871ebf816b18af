/*
 * Keeps a tree of local poses and works out world matrices and rotations when they are read. Local
 * setters store a value and call MarkDirty, which flags the transform and its clean descendants;
 * reading a world value calls UpdateWorld, which pulls the parent's values first. World setters
 * convert into the parent's space and end in the local setters. SetParent checks a move, keeps the
 * scene's root list in step and leaves the linking to SetParentInternal. A parent reference and
 * the matching entry in the parent's child list must change together.
 */
using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are derived and cached.
/// </summary>
public class Transform : Component
{
    /// <summary>Counts re-parentings and sibling moves, so a cache of an order walked through the tree knows when to walk again.</summary>
    public static int HierarchyVersion { get; private set; }

    /// <summary>
    /// One counter shared by all transforms; MarkDirty raises it before use, so the first number
    /// given out is 1.
    /// </summary>
    private static int _lastVersion;

    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first world read computes the cache instead of returning the
    /// identity values below.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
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

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised on the way in, because the matrix built in UpdateWorld and the inverses
            // taken elsewhere expect a unit quaternion.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // Angles are worked out from the quaternion on each read, not stored.
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _localToWorld.Translation;
        }
        // Stored relative to the parent: under an unrotated, unscaled parent at (10, 0, 0),
        // setting (12, 0, 0) stores (2, 0, 0).
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        // World rotation is parent times local, so the local part is the parent's inverse times
        // the wanted world rotation, in that order.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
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

    /// <summary>
    /// Changes whenever this transform or one above it moves, turns or scales; numbers are unique across transforms,
    /// so a cache keyed on it also notices a transform that took another's place.
    /// </summary>
    internal int Version { get; private set; }

    /// <summary>
    /// A matrix with a zero scale on some axis has no inverse; identity is used then, so points and
    /// vectors pass through unconverted.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>
    /// Each setter marks the transform, so OnTransformChanged runs twice here.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Writes both fields before a single MarkDirty, so OnTransformChanged runs once for the pair
    /// on this transform.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>
    /// A local delta is turned by the rotation but not scaled: (0, 0, 1) on an object of scale 2
    /// moves it one world unit.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = Rotations.Euler(eulerDegrees);
        // The side of the product picks the axes: delta on the left turns about the world axes,
        // delta on the right about the object's own.
        if (inWorldSpace)
        {
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * delta;
        }
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the current rotation
        // is kept.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Applies rotation and scale but no translation, whereas TransformDirection applies rotation
    /// alone.
    /// </summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    /// <summary>
    /// Moves the transform under <paramref name="parent"/> (null: the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local pose is.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent || IsDestroyed)
        {
            return;
        }

        // Walks up from the new parent. Meeting this transform would close a loop, and walks such
        // as Root or LossyScale would then never end. A null parent skips the check.
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                Log.Error("Cannot make '{0}' a child of its own descendant '{1}'.", Name, parent!.Name);
                return;
            }
        }

        // World pose and scene are read before relinking, since they are derived through the
        // current parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var owner = SceneObject;
        var oldScene = owner.Scene;
        // The scene lists parentless objects as roots, and the new parent cannot be null here, so
        // the object leaves that list.
        if (_parent is null)
        {
            oldScene?.RemoveRoot(owner);
        }

        SetParentInternal(parent, worldPositionStays);
        if (parent is null)
        {
            // Back to the root of the scene it was in; a template child taken out stays a template.
            oldScene?.AddRoot(owner);
        }
        else if (parent.SceneObject.Scene != oldScene)
        {
            owner.SetScene(parent.SceneObject.Scene);
        }

        if (worldPositionStays)
        {
            // The parent is already the new one, so these world setters work out local values that
            // give the old pose under it.
            Position = position;
            Rotation = rotation;
            // Divides per axis: world scale 6 under a parent scale of 2 becomes local 3. A zero
            // parent axis takes the world scale as it is, avoiding a division by zero.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0f ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0f ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0f ? scale.Z : scale.Z / parentScale.Z);
        }

        // Comes last, so it runs with the new parent, scene and pose in place.
        owner.RefreshActive();
    }

    /// <summary>
    /// A root asks its scene for the index; a root without a scene reports 0.
    /// </summary>
    public int GetSiblingIndex() => _parent is null ? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        HierarchyVersion++;
        CanvasChanges.NoteTreeMove(this, _parent, _parent);
        if (_parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }

        var list = _parent._children;
        var old = list.IndexOf(this);
        list.RemoveAt(old);
        // Clamped after the removal, so the index is the final place: in A, B, C, moving A to 1
        // gives B, A, C. SetAsLastSibling relies on the clamp for its int.MaxValue.
        var placed = Math.Clamp(index, 0, list.Count);
        list.Insert(placed, this);
        if (placed != old)
        {
            OnSiblingIndexChanged();
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        // Starts at the transform itself, so it counts as its own child here.
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a child by name; a path "a/b" walks down the named children.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Takes the first match among the siblings at each step and never goes back: if two
        // children are named "a" and just the second holds "b", "a/b" gives null.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current._children.Count; i++)
            {
                if (current._children[i].Name == part)
                {
                    next = current._children[i];
                    break;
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

    /// <summary>Finds a descendant by name at any depth, depth first.</summary>
    public Transform? FindRecursive(string name)
    {
        // A child's whole subtree is searched before the next sibling, so a deep match under the
        // first child wins over a direct child further on.
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Name == name)
            {
                return child;
            }

            var found = child.FindRecursive(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes the child from this list during the loop.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].SetParent(null, true);
        }
    }

    /// <summary>
    /// Changes the links alone, without the checks, scene updates or activity refresh of SetParent.
    /// With keepWorld the cache is left unmarked, and the caller has to write the pose afterwards.
    /// </summary>
    internal void SetParentInternal(Transform? parent, bool keepWorld)
    {
        HierarchyVersion++;
        // Told before the links change, while _parent is still the old parent.
        CanvasChanges.NoteTreeMove(this, _parent, parent);
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (!keepWorld)
        {
            MarkDirty();
        }
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    /// <summary>Takes over another transform's place in the hierarchy; used when a transform is replaced by a specialised one.</summary>
    internal void TakePlaceOf(Transform old)
    {
        // Fields are copied directly, so the change callback waits for the MarkDirty at the end,
        // when the links are complete.
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
        {
            var index = _parent._children.IndexOf(old);
            // Written into the old one's slot, so the order of the siblings stays the same.
            _parent._children[index] = this;
        }

        _children.AddRange(old._children);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i]._parent = this;
        }

        old._children.Clear();
        old._parent = null;
        MarkDirty();
    }

    /// <summary>
    /// Called from MarkDirty on each change, even when already dirty, and before the children are
    /// marked, so a child's world values may still be old at this point.
    /// </summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>Runs after the transform moved to another place among its parent's children.</summary>
    protected virtual void OnSiblingIndexChanged()
    {
    }

    private void MarkDirty()
    {
        // Numbered before the early return: two writes with no read between them give two versions
        // but walk the subtree once.
        Version = ++_lastVersion;

        // A clean child implies a clean parent, so a dirty transform already has a dirty subtree.
        if (_worldDirty)
        {
            OnTransformChanged();
            return;
        }

        _worldDirty = true;
        OnTransformChanged();
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        // Vectors multiply from the left in System.Numerics, so scale comes first, then rotation,
        // then translation: with scale 2, no rotation and position (5, 0, 0), the point (1, 0, 0)
        // lands at (7, 0, 0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix brings the parent up to date first, up to the root.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Quaternions compose the other way round from the matrices, parent on the left.
            // Normalising stops rounding errors from building up down a deep tree.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        _worldDirty = false;
    }
}
