using Duskfall.Platform;
using Duskfall.Platform.Kits.Looks;

namespace Duskfall.Game.Hud;

/// <summary>
/// Hands a cut-scene camera over from looking at its subject (the first 2.85 s) to following it; once
/// following, it lowers the follow camera's heading offset by 0.2 every frame, so the camera circles.
/// </summary>
public sealed class CameraShift : Behaviour
{
    private const float LookTime = 2.85f;
    private const float OffsetStepPerFrame = 0.2f;

    public bool rotateCam;

    private SmoothFollowCS? _follow;
    private SmoothLookAt? _lookAt;

    protected override void OnStart()
    {
        _follow = GetComponent<SmoothFollowCS>();
        _lookAt = GetComponent<SmoothLookAt>();
        if (_follow is null || _lookAt is null)
            Log.Warn($"CameraShift on '{Name}' needs a follow camera and a smooth look-at on its object.");
        if (_lookAt is not null) _lookAt.Enabled = true;
        if (_follow is not null) _follow.Enabled = false;
        Invoke(nameof(enableCamFollow), LookTime);
    }

    public void enableCamFollow()
    {
        if (_lookAt.Exists()) _lookAt.Enabled = false;
        if (_follow.Exists()) _follow.Enabled = true;
        rotateCam = true;
    }

    protected override void OnUpdate()
    {
        if (rotateCam && _follow.Exists()) _follow.RotationOffsetValue -= OffsetStepPerFrame;
    }
}
