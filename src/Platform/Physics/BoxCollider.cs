using System.Numerics;

namespace Duskfall.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space (scaled and rotated with it).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => ChangeSetting(ref _center, value, nameof(Center));
    }

    /// <summary>Full edge lengths (negative lengths count as their size).</summary>
    public Vector3 Size
    {
        get => _size;
        set => ChangeSetting(ref _size, value, nameof(Size));
    }

    /// <summary>Half the edge lengths of the world box, along <see cref="Collider.WorldRotation"/>'s axes.</summary>
    public Vector3 WorldHalfExtents { get { _ = Bounds; return wHalf; } }

    internal override void ComputeWorldShape()
    {
        var t = Transform;
        Vector3 half = Vector3.Abs(_size * t.LossyScale) * 0.5f;
        SetBox(t.TransformPoint(_center), t.Rotation, half);
    }
}
