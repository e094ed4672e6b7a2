using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Kits.Looks;

/// <summary>
/// While enabled, keeps turning its object towards <see cref="target"/>, gradually: each frame it closes
/// a share of the remaining angle set by <see cref="damping"/>. Turning follows game time, so it stands
/// still while the game is stopped. Without a target it does nothing.
/// </summary>
public sealed class SmoothLookAt : Behaviour
{
    public Transform? target;
    /// <summary>Point looked at, relative to the target's position.</summary>
    public Vector3 targetOffset;
    /// <summary>Smoothing rate per second; 0 or less snaps onto the target.</summary>
    public float damping = 6f;

    protected override void OnLateUpdate()
    {
        if (target is null || target.GameObject.IsDestroyed) return;
        Vector3 to = target.Position + targetOffset - Transform.Position;
        if (to.LengthSquared() < 1e-10f) return;
        var want = Quat.LookRotation(to);
        Transform.Rotation = damping <= 0f ? want : Quat.Slerp(Transform.Rotation, want, damping * Time.Delta);
    }
}
