using System.Numerics;

namespace Duskfall.Platform.Physics;

/// <summary>
/// A contact between two solid colliders, reported to the behaviours of both objects. The engine hands the
/// same instance to every report, filled afresh, so a collision allocates nothing: read it during the call
/// and copy what must be kept.
/// </summary>
public sealed class Collision
{
    internal Collision() { Collider = null!; }

    internal void Set(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collision(Collider collider, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity) : this(collider, point, normal)
    {
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.GameObject.Transform;
    /// <summary>The other collider's rigid body, when it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>Where the two touch (on the other collider).</summary>
    public Vector3 Point { get; private set; }
    /// <summary>Points from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; private set; }
    /// <summary>The receiver's velocity minus the other's, when bodies or movers were involved.</summary>
    public Vector3 RelativeVelocity { get; private set; }
}
