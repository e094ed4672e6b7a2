/*
 * Keeps a camera on a level circle: OnUpdate advances the angle by frame time, and Place turns it
 * into a position and a look direction. A scene builder can call Place itself to set the first
 * view.
 */
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Samples.Demo;

/// <summary>Circles the camera around a point, looking at it.</summary>
public sealed class DemoCameraOrbit : Behaviour
{
    public Vector3 Target;
    public float Radius = 15f;
    public float Height = 5f;
    public float DegreesPerSecond = 8f;
    public float StartAngle;

    private float _angle;
    private bool _placed;

    protected override void OnUpdate()
    {
        _angle += DegreesPerSecond * Time.Delta;
        Place();
    }

    public void Place()
    {
        // The first call replaces the angle with StartAngle, dropping whatever OnUpdate had added
        // before it.
        if (!_placed) { _angle = StartAngle; _placed = true; }
        float a = (_angle - 90f) * Mathx.Deg2Rad;
        var pos = Target + new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
        Transform.Position = pos;
        Transform.Rotation = Quat.LookRotation(Target - pos);
    }
}
