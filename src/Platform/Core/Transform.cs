using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are cached
/// and recomputed on read after a change anywhere above; setting a world value converts it to local.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    // The children that are clean (read since they last changed), so a change walks only those and not the
    // parts of a figure that nothing has read since (no room is made in play: it has room for every child).
    private readonly List<Transform> _cleanChildren = new();
    // Whether this transform is in its parent's list of clean children.
    private bool _listedClean;

    private bool _dirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    internal Transform(GameObject gameObject) { GameObject = gameObject; }

    public GameObject GameObject { get; }
    public string Name => GameObject.Name;

    /// <summary>
    /// Moves on whenever this transform's world placement changes, so a cache can compare it to see movement
    /// (changes above it between two reads of its placement may count as one).
    /// </summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> ChildList => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!Accept(value, nameof(LocalPosition))) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (!Mathx.IsFinite(value)) { Refuse(nameof(LocalRotation)); return; }
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!Accept(value, nameof(LocalScale))) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Sets <see cref="LocalPosition"/> and <see cref="LocalRotation"/> together (an animator posing a part), as the
    /// two setters would one after the other, with one change.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        bool changed = false;
        if (Accept(position, nameof(LocalPosition))) { _localPosition = position; changed = true; }
        if (Mathx.IsFinite(rotation)) { _localRotation = Quaternion.Normalize(rotation); changed = true; }
        else Refuse(nameof(LocalRotation));
        if (changed) MarkDirty();
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _position; }
        set
        {
            if (!Accept(value, nameof(Position))) return;
            LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        set
        {
            if (!Mathx.IsFinite(value)) { Refuse(nameof(Rotation)); return; }
            LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>The world scale, ignoring the skew a rotated, non-uniformly scaled parent would add.</summary>
    public Vector3 LossyScale { get { Refresh(); return _lossyScale; } }

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return _localToWorld; } }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vec.Forward, Rotation);
        set => Rotation = Quat.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vec.Right, Rotation);
    public Vector3 Up => Vector3.Transform(Vec.Up, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Vector3 local = Vector3.Transform(world - _position, Quaternion.Inverse(_rotation));
        return new Vector3(SafeDivide(local.X, _lossyScale.X), SafeDivide(local.Y, _lossyScale.Y), SafeDivide(local.Z, _lossyScale.Z));
    }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        Position += relativeTo == Space.Self ? TransformDirection(delta) : delta;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler angles in degrees, about the local axes or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = Quat.Euler(eulerDegrees);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var delta = Quat.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vec.Up);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vec.Up);

    /// <summary>Finds a child by name; a path "a/b" descends through children.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current!._children)
            {
                if (child.Name == part) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public int SiblingIndex => _parent is null ? GameObject.Scene.RootIndexOf(GameObject) : _parent._children.IndexOf(this);

    /// <summary>Moves this object under <paramref name="parent"/> (or to the scene root with null).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            GameObject.Engine.Log.Warn($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
            return;
        }
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;

        var oldParent = _parent;
        if (oldParent is not null) oldParent.DetachChild(this);
        _parent = parent;
        parent?.AddChild(this);
        GameObject.Engine.Lifecycle.ParentChanged(GameObject, oldParent, parent);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(scale.X, ps.X), SafeDivide(scale.Y, ps.Y), SafeDivide(scale.Z, ps.Z));
        }
        MarkDirty();
    }

    /// <param name="forGood">The child is destroyed: it keeps its parent for reads, but never lists itself as clean there again.</param>
    internal void DetachChild(Transform child, bool forGood = false)
    {
        _children.Remove(child);
        if (child._listedClean) _cleanChildren.Remove(child);
        child._listedClean = forGood;
    }

    private void AddChild(Transform child)
    {
        _children.Add(child);
        _cleanChildren.EnsureCapacity(_children.Count);
    }

    internal void SetLocalsSilently(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        MarkDirty();
    }

    internal void AttachSilently(Transform parent)
    {
        _parent?.DetachChild(this);
        _parent = parent;
        parent.AddChild(this);
        MarkDirty();
    }

    // A dirty transform's whole subtree is dirty too (marking walks down; a read cleans a transform only after
    // its parents), so a change to a dirty transform, or a walk reaching a dirty child, stops there: an animator
    // setting every bone of a figure, or an agent moving its root twice a frame, walks the figure's parts once.
    // The version of a part below has moved since anything last read its placement, which is all a cache
    // comparing versions needs.
    private void MarkDirty()
    {
        Version++;
        if (_dirty) return;
        _dirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        var clean = _cleanChildren;
        if (clean.Count == 0) return;
        for (int i = 0; i < clean.Count; i++)
        {
            var c = clean[i];
            c._listedClean = false;
            if (c._dirty) continue; // changed by itself since it was read
            c.Version++;
            c._dirty = true;
            c.MarkChildrenDirty();
        }
        clean.Clear();
    }

    /// <summary>
    /// The world position a read would give, worked out without making this transform's matrix: for a writer
    /// that reads back what it set and changes the transform again at once (an agent's position, then its turn).
    /// The transform stays stale, so a cache that keeps <see cref="Version"/> must read through the public members.
    /// </summary>
    internal Vector3 PositionWithoutMatrix()
    {
        if (!_dirty) return _position;
        if (_parent is null) return _localPosition;
        _parent.Refresh();
        return Vector3.Transform(_localPosition, _parent._localToWorld);
    }

    /// <summary>The world rotation a read would give, worked out without making this transform's matrix.</summary>
    internal Quaternion RotationWithoutMatrix()
    {
        if (!_dirty) return _rotation;
        if (_parent is null) return _localRotation;
        _parent.Refresh();
        return Quaternion.Normalize(_parent._rotation * _localRotation);
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
            _localToWorld = local;
        }
        else
        {
            _parent.Refresh();
            _localToWorld = local * _parent._localToWorld;
            _position = Vector3.Transform(_localPosition, _parent._localToWorld);
            _rotation = Quaternion.Normalize(_parent._rotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
            if (!_listedClean)
            {
                _listedClean = true;
                _parent._cleanChildren.Add(this);
            }
        }
        _dirty = false;
    }

    private bool Accept(Vector3 v, string what)
    {
        if (Mathx.IsFinite(v)) return true;
        Refuse(what);
        return false;
    }

    private void Refuse(string what) =>
        GameObject.Engine.Log.WarnOnce($"nonfinite:{what}:{Name}", $"Refused a non-finite {what} for '{Name}'; kept the previous value.");

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    public override string ToString() => $"Transform({Name})";
}
