using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Physics;

/// <summary>The kind of solid a collider describes in the world.</summary>
public enum ColliderShape { Box, Sphere, Capsule }

/// <summary>
/// Base of box, sphere and capsule colliders (and of the character mover). A live collider (enabled,
/// on an active object) is part of the physics world; a trigger reports entries instead of blocking.
/// The world shape is cached and refreshed when the transform's version or a setting changes; the
/// World* members read it (the navigation bake uses them). A collider of zero size never collides.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    // ---- Runtime state owned by the physics world (never copied into a template copy). ----
    [NotCopied] internal PhysicsWorld? world;
    [NotCopied] internal Transform? tf;
    [NotCopied] internal int id;
    [NotCopied] internal int index = -1;
    [NotCopied] internal bool registered;
    [NotCopied] internal ColliderShape kind;
    [NotCopied] internal Vector3 wCenter;
    [NotCopied] internal Quaternion wRotation = Quaternion.Identity;
    [NotCopied] internal Vector3 wHalf;
    [NotCopied] internal float wRadius;
    [NotCopied] internal Vector3 wP0, wP1;
    [NotCopied] internal Bounds wBounds;
    [NotCopied] internal bool empty = true;
    [NotCopied] internal int syncedVersion = int.MinValue;
    [NotCopied] internal int lastMovedStep;
    [NotCopied] internal Rigidbody? rigidbody;
    [NotCopied] internal CharacterMover? mover;
    [NotCopied] internal int bodyEpoch = -1;
    [NotCopied] internal Transform? bodyParent;
    /// <summary>Where the collider is filed in the world's grid of every collider, and in its grid of triggers and bodies.</summary>
    [NotCopied] internal GridCells cells, reactiveCells;
    [NotCopied] internal int queryStamp;
    [NotCopied] internal int pairCount;

    /// <summary>A trigger reports colliders entering and leaving it and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            SettingsChanged();
        }
    }

    /// <summary>The rigid body this collider moves with: on its object or the nearest one above it.</summary>
    public Rigidbody? AttachedRigidbody => registered ? rigidbody : GameObject?.GetComponentInParent<Rigidbody>();

    /// <summary>The shape kind of <see cref="WorldCenter"/> and the other world members.</summary>
    public ColliderShape Shape => kind;

    /// <summary>True when the collider has no size (or a non-finite one): it never collides and no query hits it.</summary>
    public bool IsEmpty { get { Refresh(); return empty; } }

    /// <summary>The axis-aligned box around the world shape.</summary>
    public Bounds Bounds { get { Refresh(); return wBounds; } }

    /// <summary>Centre of the world shape.</summary>
    public Vector3 WorldCenter { get { Refresh(); return wCenter; } }

    /// <summary>Orientation of the world shape (a box's axes, a capsule's axis).</summary>
    public Quaternion WorldRotation { get { Refresh(); return wRotation; } }

    /// <summary>A solid collider blocks movers and bodies; a trigger does not.</summary>
    public bool IsSolid => !IsTriggerEffective;

    internal virtual bool IsTriggerEffective => _isTrigger;

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ShapeQueries.ClosestPoint(this, point);
    }

    internal override void HandleLive() => Engine.Physics.Register(this);
    internal override void HandleDead() => Engine.Physics.Unregister(this);

    /// <summary>Fills the world shape fields (kind, centre, rotation, half extents or radius and segment, bounds, empty).</summary>
    internal abstract void ComputeWorldShape();

    /// <summary>A setting of the shape changed: a live collider is refreshed in the world at once.</summary>
    protected internal void SettingsChanged()
    {
        if (registered) world!.ShapeChanged(this);
        else syncedVersion = int.MinValue;
    }

    /// <summary>Brings the cached world shape up to date for a read from outside the world.</summary>
    private void Refresh()
    {
        if (registered) { world!.SyncIfMoved(this); return; }
        if (GameObject is not null) ComputeWorldShape();
    }

    /// <summary>Takes a new shape setting: a non-finite one is refused (and said once), an unchanged one costs nothing.</summary>
    protected void ChangeSetting(ref float field, float value, string what)
    {
        if (!AcceptFinite(value, what) || value == field) return;
        field = value;
        SettingsChanged();
    }

    /// <inheritdoc cref="ChangeSetting(ref float, float, string)"/>
    protected void ChangeSetting(ref Vector3 field, Vector3 value, string what)
    {
        if (!AcceptFinite(value, what) || value == field) return;
        field = value;
        SettingsChanged();
    }

    protected bool AcceptFinite(float value, string what)
    {
        if (float.IsFinite(value)) return true;
        if (GameObject is not null)
            Engine.Log.WarnOnce($"physics:nonfinite:{what}:{Name}", $"Refused a non-finite {what} for the collider of '{Name}'; kept the previous value.");
        return false;
    }

    protected bool AcceptFinite(Vector3 value, string what)
    {
        if (Mathx.IsFinite(value)) return true;
        if (GameObject is not null)
            Engine.Log.WarnOnce($"physics:nonfinite:{what}:{Name}", $"Refused a non-finite {what} for the collider of '{Name}'; kept the previous value.");
        return false;
    }

    /// <summary>Sets the fields of a box shape from world centre, rotation and half extents.</summary>
    internal void SetBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        kind = ColliderShape.Box;
        wCenter = center;
        wRotation = rotation;
        wHalf = half;
        wRadius = 0f;
        wP0 = wP1 = center;
        int positive = (half.X > 0f ? 1 : 0) + (half.Y > 0f ? 1 : 0) + (half.Z > 0f ? 1 : 0);
        // A flat box (a floor of no thickness) still collides; a line or a point does not.
        empty = positive < 2 || !Mathx.IsFinite(center) || !Mathx.IsFinite(half);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        Vector3 ex = new(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        wBounds = new Bounds(center - ex, center + ex);
    }

    /// <summary>
    /// Sets the fields of a capsule through <paramref name="center"/> along the unit <paramref name="axis"/>,
    /// <paramref name="height"/> long from end to end; a height below twice the radius makes a sphere.
    /// </summary>
    internal void SetCapsule(Vector3 center, Vector3 axis, float height, float radius, Quaternion rotation)
    {
        Vector3 toEnd = axis * MathF.Max(0f, height * 0.5f - radius);
        SetRound(ColliderShape.Capsule, center - toEnd, center + toEnd, radius, rotation);
    }

    /// <summary>Sets the fields of a sphere (p0 = p1) or a capsule (segment p0..p1 swept by radius).</summary>
    internal void SetRound(ColliderShape shape, Vector3 p0, Vector3 p1, float radius, Quaternion rotation)
    {
        kind = shape;
        wP0 = p0;
        wP1 = p1;
        wCenter = (p0 + p1) * 0.5f;
        wRotation = rotation;
        wRadius = radius;
        wHalf = new Vector3(radius);
        empty = !(radius > 0f) || !float.IsFinite(radius) || !Mathx.IsFinite(p0) || !Mathx.IsFinite(p1);
        var r = new Vector3(radius);
        wBounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r);
    }
}

/// <summary>The cell range a collider is filed under in one broad-phase grid, and whether it is filed there.</summary>
internal struct GridCells
{
    public int MinX, MinZ, MaxX, MaxZ;
    public byte State;
}
