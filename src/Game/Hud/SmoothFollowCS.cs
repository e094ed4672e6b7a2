using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Hud;

/// <summary>
/// A camera that trails its target: a set distance behind and height above it, easing its heading and
/// height towards the target's, always looking at it. With <see cref="AddRotationOffset"/> the heading
/// is offset, which lets <see cref="CameraShift"/> swing it round the target.
/// </summary>
public sealed class SmoothFollowCS : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public bool AddRotationOffset;
    public float RotationOffsetValue = 5f;

    protected override void OnLateUpdate()
    {
        if (target.IsMissing()) return;
        float dt = Time.Delta;

        float wantedHeading = target.EulerAngles.Y;
        if (AddRotationOffset) wantedHeading += RotationOffsetValue;
        Vector3 targetPosition = target.Position;
        float wantedHeight = targetPosition.Y + height;

        float heading = Mathx.LerpAngle(Transform.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        float currentHeight = Mathx.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);

        Vector3 behind = Vector3.Transform(Vec.Forward, Quat.Euler(0f, heading, 0f)) * distance;
        Vector3 position = targetPosition - behind;
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.LookAt(target);
    }
}
