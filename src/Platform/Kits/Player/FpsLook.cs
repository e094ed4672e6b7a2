using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Kits.Player;

/// <summary>
/// Turns the view from the input record: each frame the body turns about the vertical by
/// lookX × sensitivity × time scale degrees and the camera pitches by lookY × sensitivity × time scale
/// (up positive), the pitch kept between <see cref="minimumPitch"/> and <see cref="maximumPitch"/>.
/// The input is already the turn of one frame, so it is not scaled by the frame time; at time scale 0
/// the view stands still. The sensitivity follows the stored value under the game's
/// <see cref="KitRules.SensitivityKey"/> (1 when absent; no key, no stored value) unless
/// <see cref="followStoredSensitivity"/> is off. Kicks from recoil and damage are added on top and
/// spring back on their own.
/// </summary>
public sealed class FpsLook : Behaviour
{
    public PlayerInputRecord? input;
    /// <summary>Turns about the vertical (the player's body).</summary>
    public Transform? body;
    /// <summary>Pitches up and down (the camera, a child of the body).</summary>
    public Transform? cameraTransform;
    public float sensitivity = 1f;
    public bool followStoredSensitivity = true;
    public float minimumPitch = -80f;
    public float maximumPitch = 80f;
    /// <summary>How quickly kicks spring back, per second.</summary>
    public float kickRecovery = 10f;

    [NotCopied] private float _yaw;
    [NotCopied] private float _pitch;
    [NotCopied] private float _kickPitch;
    [NotCopied] private float _kickRoll;
    [NotCopied] private bool _anglesTaken;

    public float Yaw => _yaw;
    /// <summary>Positive looks up.</summary>
    public float Pitch => _pitch;

    /// <summary>Adds a transient kick: <paramref name="upDegrees"/> up and <paramref name="rollDegrees"/> of tilt.</summary>
    public void Kick(float upDegrees, float rollDegrees = 0f)
    {
        if (!float.IsFinite(upDegrees) || !float.IsFinite(rollDegrees)) return;
        _kickPitch = Mathx.Clamp(_kickPitch + upDegrees, -20f, 20f);
        _kickRoll = Mathx.Clamp(_kickRoll + rollDegrees, -15f, 15f);
    }

    /// <summary>Points the view at a yaw and pitch (degrees, pitch up positive), e.g. after a teleport.</summary>
    public void SetAngles(float yaw, float pitch)
    {
        _yaw = Mathx.NormalizeAngle(yaw);
        _pitch = Mathx.Clamp(pitch, minimumPitch, maximumPitch);
        _anglesTaken = true;
        Apply();
    }

    protected override void OnCreate()
    {
        input ??= GetComponent<PlayerInputRecord>() ?? GameObject.GetComponentInParent<PlayerInputRecord>();
        body ??= Transform;
    }

    protected override void OnEnable()
    {
        if (followStoredSensitivity) ReadSensitivity();
        if (_anglesTaken) return;
        _anglesTaken = true;
        if (body is not null) _yaw = body.EulerAngles.Y;
        if (cameraTransform is not null) _pitch = -Mathx.DeltaAngle(0f, cameraTransform.LocalEulerAngles.X);
    }

    protected override void OnLateUpdate()
    {
        if (followStoredSensitivity) ReadSensitivity();
        float scale = Time.TimeScale;
        if (input is not null && scale > 0f)
        {
            float dx = input.lookX * sensitivity * scale;
            float dy = input.lookY * sensitivity * scale;
            if (float.IsFinite(dx)) _yaw = Mathx.NormalizeAngle(_yaw + dx);
            if (float.IsFinite(dy)) _pitch = Mathx.Clamp(_pitch + dy, minimumPitch, maximumPitch);
        }
        float recover = Mathx.Clamp01(kickRecovery * Time.Delta);
        _kickPitch -= _kickPitch * recover;
        _kickRoll -= _kickRoll * recover;
        Apply();
    }

    private void ReadSensitivity()
    {
        var key = KitRules.Of(Engine).SensitivityKey;
        if (key is null) return;
        float stored = Prefs.GetFloat(key, 1f);
        if (float.IsFinite(stored) && stored >= 0f) sensitivity = stored;
    }

    private void Apply()
    {
        if (body is not null) body.Rotation = Quat.Euler(0f, _yaw, 0f);
        if (cameraTransform is not null) cameraTransform.LocalRotation = Quat.Euler(-(_pitch + _kickPitch), 0f, _kickRoll);
    }
}
