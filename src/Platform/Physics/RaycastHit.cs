using System.Numerics;

namespace Duskfall.Platform.Physics;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    /// <summary>The surface normal at <see cref="Point"/>, pointing back toward the ray.</summary>
    public Vector3 Normal;
    /// <summary>Along the ray from its origin, in metres.</summary>
    public float Distance;
    public Collider? Collider;

    public readonly GameObject? GameObject => Collider?.GameObject;
    public readonly Transform? Transform => Collider?.GameObject.Transform;
    /// <summary>The tag of the hit collider's object.</summary>
    public readonly string? Tag => Collider?.GameObject.Tag;
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public override readonly string ToString() => Collider is null ? "no hit" : $"hit {Collider.GameObject.Name} at {Distance:0.###}";
}
