using System.Numerics;

namespace Duskfall.Platform.Kits.Looks;

/// <summary>
/// Turns its object (the camera) with the device's gyroscope: the attitude the gyroscope reports when the
/// component is enabled becomes "straight ahead", and every frame the object takes its rest rotation turned
/// by how far the device has turned since. A device without a gyroscope leaves the object alone.
/// </summary>
public sealed class GyroscopeLook : Behaviour
{
    /// <summary>Share of the way to the gyroscope's reading taken per frame at 60 frames a second; 1 follows exactly.</summary>
    public float smoothing = 1f;

    [NotCopied] private Quaternion _rest = Quaternion.Identity;
    [NotCopied] private Quaternion _reference = Quaternion.Identity;
    [NotCopied] private bool _calibrated;

    protected override void OnEnable() => _calibrated = false;

    /// <summary>Takes the device's present attitude as straight ahead.</summary>
    public void Recenter() => _calibrated = false;

    protected override void OnLateUpdate()
    {
        var input = Engine.Input;
        if (!input.GyroSupported) return;
        var attitude = input.GyroAttitude;
        if (!Mathematics.Mathx.IsFinite(attitude) || attitude.LengthSquared() < 1e-6f) return;
        attitude = Quaternion.Normalize(attitude);
        if (!_calibrated)
        {
            _calibrated = true;
            _rest = Transform.LocalRotation;
            _reference = attitude;
        }
        var turned = _rest * (Quaternion.Inverse(_reference) * attitude);
        float t = smoothing >= 1f ? 1f : 1f - MathF.Pow(1f - Math.Clamp(smoothing, 0f, 1f), Time.UnscaledDelta * 60f);
        Transform.LocalRotation = t >= 1f ? turned : Quaternion.Slerp(Transform.LocalRotation, turned, t);
    }
}
