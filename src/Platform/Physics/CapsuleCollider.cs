using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Physics;

/// <summary>A local axis of an object.</summary>
public enum Axis { X, Y, Z }

/// <summary>
/// A capsule around <see cref="Center"/>: a segment along <see cref="Direction"/> swept by <see cref="Radius"/>,
/// <see cref="Height"/> long from end to end (a height below twice the radius makes a sphere).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private Axis _direction = Axis.Y;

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

    public float Height
    {
        get => _height;
        set => ChangeSetting(ref _height, value, nameof(Height));
    }

    public Axis Direction
    {
        get => _direction;
        set { if (value == _direction) return; _direction = value; SettingsChanged(); }
    }

    public float WorldRadius { get { _ = Bounds; return wRadius; } }
    /// <summary>End-to-end length of the world capsule.</summary>
    public float WorldHeight { get { _ = Bounds; return Vector3.Distance(wP0, wP1) + 2f * wRadius; } }
    /// <summary>The ends of the capsule's inner segment (the centres of its end spheres).</summary>
    public Vector3 WorldPointA { get { _ = Bounds; return wP0; } }
    public Vector3 WorldPointB { get { _ = Bounds; return wP1; } }

    internal override void ComputeWorldShape()
    {
        var t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        float axisScale, radiusScale;
        Vector3 axis;
        switch (_direction)
        {
            case Axis.X: axisScale = s.X; radiusScale = MathF.Max(s.Y, s.Z); axis = Vec.Right; break;
            case Axis.Z: axisScale = s.Z; radiusScale = MathF.Max(s.X, s.Y); axis = Vec.Forward; break;
            default: axisScale = s.Y; radiusScale = MathF.Max(s.X, s.Z); axis = Vec.Up; break;
        }
        SetCapsule(t.TransformPoint(_center), Vector3.Transform(axis, t.Rotation),
            MathF.Abs(_height) * axisScale, MathF.Max(0f, _radius) * radiusScale, t.Rotation);
    }
}
