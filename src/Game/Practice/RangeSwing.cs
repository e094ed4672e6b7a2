using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Practice;

/// <summary>
/// Swings a hanging target about its pivot (this object, at the rope's top) like a damped pendulum;
/// each hit pushes it away from the shooter by an amount that grows with the damage.
/// </summary>
public sealed class RangeSwing : Behaviour
{
    /// <summary>Degrees per second of swing given per point of damage.</summary>
    public float push = 1.6f;
    public float stiffness = 14f;
    public float damping = 1.4f;
    public float maxAngle = 35f;

    private float _angle, _speed;

    public float Angle => _angle;

    public void OnHit(float damage)
    {
        if (float.IsFinite(damage)) _speed += Mathx.Clamp(damage, 0f, 200f) * push;
    }

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        if (dt <= 0f || (_angle == 0f && _speed == 0f)) return;
        _speed += (-stiffness * _angle - damping * _speed) * dt;
        _angle = Mathx.Clamp(_angle + _speed * dt, -maxAngle, maxAngle);
        if (MathF.Abs(_angle) < 0.01f && MathF.Abs(_speed) < 0.05f) _angle = _speed = 0f;
        Transform.LocalRotation = Quat.Euler(-_angle, 0f, 0f); // positive swings away from the shooter (+z)
    }
}
