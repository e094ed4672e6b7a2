/*
 * Builds a sphere's world shape from its local center and radius and the object's transform,
 * passing it on through SetRound.
 */
using System.Numerics;

namespace Duskfall.Platform.Physics;

/// <summary>A sphere around <see cref="Center"/> (local space); the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set => ChangeSetting(ref _center, value, nameof(Center));
    }

    public float Radius
    {
        get => _radius;
        set => ChangeSetting(ref _radius, value, nameof(Radius));
    }

    /// <summary>
    /// The Bounds getter must run before wRadius is read; its own value is dropped.
    /// </summary>
    public float WorldRadius { get { _ = Bounds; return wRadius; } }

    internal override void ComputeWorldShape()
    {
        var t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        // A negative radius counts as 0; radius 0.5 under scale (1, -3, 2) gives 0.5 * 3 = 1.5.
        float radius = MathF.Max(0f, _radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        Vector3 c = t.TransformPoint(_center);
        SetRound(ColliderShape.Sphere, c, c, radius, t.Rotation);
    }
}
