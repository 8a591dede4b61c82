/*
 * Keeps a tree of local poses and derives world matrix, rotation and scale from them on demand.
 * Pose setters change local fields and end in Invalidate, which marks the node and its descendants
 * dirty; the next world read runs EnsureWorld, which pulls fresh values from the parent chain
 * first. World setters convert into the parent's space and go through the local setters. Parent
 * links, child lists and the scene's root list must change together, which SetParent takes care
 * of.
 */
using System.Numerics;
using Recess.Engine.Mathematics;

namespace Recess.Engine.Core;

/// <summary>Where to apply a move or a turn: in the object's own axes or the world's.</summary>
public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// World values are derived lazily; <see cref="hasChanged"/> tells the physics layer a pose moved.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// List order is the sibling order. A transform listed here has this one as its _parent, so
    /// both sides must be edited together.
    /// </summary>
    private readonly List<Transform> _children = new(2);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// While true, the three cached world values below are stale and must be read through
    /// EnsureWorld.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    internal Transform()
    {
    }

    /// <summary>Set whenever this pose or a parent's changes; readers (physics) clear it.</summary>
    public bool hasChanged { get; set; } = true;

    /// <summary>Counts pose changes of this transform or its parents, for readers that cache world values.</summary>
    public int PoseVersion { get; private set; }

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

    public Transform GetChild(int index)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison covers both ends.
        if ((uint)index >= (uint)_children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{gameObject.name}' has {_children.Count} children; index {index} is out of range.");
        return _children[index];
    }

    /// <summary>
    /// The live list, not a copy: changing the hierarchy while looping over it shifts the indices.
    /// </summary>
    internal List<Transform> ChildList => _children;

    // ---- local pose ----

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalized so that rounding in repeated turns doesn't build up and so that
            // Quaternion.Inverse gives the true opposite turn.
            _localRotation = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    /// <summary>
    /// Angles are not stored but recomputed from the quaternion, so a read may give different
    /// numbers for the same orientation.
    /// </summary>
    public Vector3 localEulerAngles
    {
        get => Rot.ToEuler(_localRotation);
        set => localRotation = Rot.Euler(value);
    }

    // ---- world pose ----

    public Vector3 position
    {
        get
        {
            EnsureWorld();
            return _localToWorld.Translation;
        }
        // Only the parent's matrix matters here, not this object's own rotation or scale. With an
        // unrotated parent at (10,0,0) scaled by 2, setting (14,0,0) stores a local position of
        // (2,0,0).
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        // World rotation is parent * local, so the parent's inverse has to stand on the left to
        // cancel it.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rot.ToEuler(rotation);
        set => rotation = Rot.Euler(value);
    }

    /// <summary>The world scale, as the product of the local scales up the chain.</summary>
    public Vector3 lossyScale
    {
        get
        {
            EnsureWorld();
            return _lossyScale;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rot.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // Builds the rotation from the world axis, not from the current pose, so any earlier roll
        // about the new direction is lost.
        set => rotation = Rot.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rot.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>
    /// Writes the fields directly to invalidate the subtree once; going through the two setters
    /// would do it twice and raise PoseVersion by 2.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 localPos, Quaternion localRot)
    {
        _localPosition = localPos;
        _localRotation = Quaternion.Normalize(localRot);
        Invalidate();
    }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(worldPoint, inv);
    }

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(rotation));

    // ---- moves ----

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) => Rotate(Rot.Euler(eulerDegrees), relativeTo);

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self) => Rotate(Rot.AngleAxis(angleDegrees, axis), relativeTo);

    private void Rotate(Quaternion q, Space relativeTo)
    {
        // The right-hand quaternion acts first: q on the right turns about the object's own axes,
        // q on the left about the world's.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        // A target closer than about 1e-6 units gives no usable direction, so the current rotation
        // stays.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rot.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    // ---- hierarchy ----

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        // Setting the same parent again does nothing: sibling order stays and no lifecycle call is
        // made.
        if (ReferenceEquals(newParent, _parent)) return;
        // IsChildOf also counts the transform itself, so this rejects self-parenting too. A cycle
        // would make the loops that climb parents run forever.
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{gameObject.name}' under its own descendant '{newParent.gameObject.name}'.");

        // World values have to be read before detaching, since they are derived through the old
        // parent.
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        var oldScene = gameObject.scene;
        DetachFromParentOrScene();
        _parent = newParent;
        if (newParent is not null) newParent._children.Add(this);

        // A new root stays in the scene it came from, falling back to the runtime's active one; a
        // child takes its parent's scene.
        var newScene = newParent is null ? (oldScene ?? gameObject.Runtime?.ActiveSceneForNewObjects) : newParent.gameObject.scene;
        if (newParent is null && newScene is not null) newScene.AddRoot(gameObject);

        if (worldPositionStays)
        {
            _worldDirty = true;
            // Solves for the local values that give the old world pose under the new parent. World
            // scale 6 under a parent scale of 2 becomes local 3; an axis where the parent's scale
            // is 0 gets 0 instead of a division by zero.
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localScale = SafeDivide(worldScale, parentScale);
            _localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        Invalidate();
        // Comes last, so that whatever it triggers sees the new links, scene and pose.
        Lifecycle.ParentChanged(gameObject, oldScene, newScene);
    }

    /// <summary>Used while building a new object: no pose keeping, no lifecycle.</summary>
    internal void SetParentRaw(Transform parent)
    {
        // Doesn't detach first, so the object must not yet be in another parent's child list or a
        // scene's root list.
        _parent = parent;
        parent._children.Add(this);
        Invalidate();
    }

    internal void DetachFromParentOrScene()
    {
        // An object without a parent is held by its scene's root list instead. The test relies on
        // _parent, so that is cleared only afterwards. Cached world values are left for the caller
        // to invalidate.
        if (_parent is not null) _parent._children.Remove(this);
        else gameObject.scene?.RemoveRoot(gameObject);
        _parent = null;
    }

    /// <summary>
    /// True for the transform itself as well as for its ancestors.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    public int GetSiblingIndex()
    {
        var list = _parent?._children ?? gameObject.scene?.RootTransforms;
        // Gives 0 when there is neither a parent nor a scene to hold a list.
        return list?.IndexOf(this) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children ?? gameObject.scene?.RootTransforms;
        if (list is null) return;
        list.Remove(this);
        // The index counts positions after removal: moving A to 2 in A, B, C leaves B, C, then
        // gives B, C, A. Clamping lets int.MaxValue mean last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name or by a path "a/b/c" below this transform (inactive ones too).</summary>
    public Transform? Find(string nameOrPath)
    {
        var current = this;
        int start = 0;
        // Each round matches one path part: "a/b" looks for "a", then restarts at index 2 for "b".
        // Using <= lets a trailing slash produce an empty last part, which only a child with an
        // empty name matches.
        while (start <= nameOrPath.Length)
        {
            int slash = nameOrPath.IndexOf('/', start);
            var part = slash < 0 ? nameOrPath.AsSpan(start) : nameOrPath.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (var c in current._children)
            {
                // The first live child with the name is taken for good; a later sibling of the
                // same name isn't tried if the rest of the path fails.
                if (!c.gameObject.IsDestroyed && part.SequenceEqual(c.gameObject.name)) { next = c; break; }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree for a descendant with this name.</summary>
    public Transform? FindDeep(string childName)
    {
        // A match deep inside an earlier child wins over a direct child further on. Destroyed
        // children are skipped with their subtrees.
        foreach (var c in _children)
        {
            if (c.gameObject.IsDestroyed) continue;
            if (c.gameObject.name == childName) return c;
            var found = c.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>"Root/Child/Grandchild", for log lines.</summary>
    public string GetPath()
    {
        var names = new Stack<string>();
        // Climbs from leaf to root; the stack hands the names back in reverse, root first.
        for (var t = this; t is not null; t = t._parent) names.Push(t.gameObject.name);
        return string.Join('/', names);
    }

    // ---- internals ----

    private void Invalidate()
    {
        // Doesn't stop at nodes that are already dirty: a reader may have cleared hasChanged
        // meanwhile, and PoseVersion has to count each change. The cost grows with the subtree.
        _worldDirty = true;
        hasChanged = true;
        PoseVersion++;
        foreach (var c in _children) c.Invalidate();
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? 0f : a.X / b.X, b.Y == 0f ? 0f : a.Y / b.Y, b.Z == 0f ? 0f : a.Z / b.Z);

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        // System.Numerics multiplies row vectors from the left, so the leftmost matrix applies
        // first: scale, rotate, translate, then the parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
            // Multiplied axis by axis, without regard to rotation: parent (2,1,1) and local
            // (3,1,1) give (6,1,1).
            _lossyScale = _parent.lossyScale * _localScale;
        }
        _worldDirty = false;
    }
}
