using System.Numerics;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

/// <summary>
/// The dead dragon shown in place of the living one: when it comes on it takes the living dragon's place and
/// heading, falls out of the sky carrying a little of its speed, and crashes with a thud in a burst of dust
/// where it meets the ground. Its camera takes over from the player's lost view (and the crosshair goes with it),
/// standing a little way from the player toward the dragon and following the fall.
/// </summary>
public sealed class DragonCarcass : Behaviour
{
    /// <summary>The living dragon whose place it takes.</summary>
    public Transform? Living;
    /// <summary>Where the player's view was: the death camera stands a little way from there toward the dragon.</summary>
    public Transform? Viewpoint;
    /// <summary>The player, whose crosshair goes with its view.</summary>
    public FpsPlayer? Player;
    /// <summary>How far the camera steps from the player's place toward the falling dragon, 0 to 1; default 0.3.</summary>
    public float CameraStep = 0.3f;
    /// <summary>The camera that follows the fall; a child of this object that keeps its own world place.</summary>
    public Transform? FallCamera;
    /// <summary>Dust thrown up by the crash.</summary>
    public ParticleEmitter? CrashDust;
    /// <summary>Heard where it crashes, when the sound switch is on.</summary>
    public AudioClip? CrashSound;
    /// <summary>Forward speed carried into the fall, metres per second; default 7.</summary>
    public float CarriedSpeed = 7f;
    /// <summary>Height of the body's centre above the ground once down, metres; default 1.6.</summary>
    public float RestHeight = 1.6f;

    [NotCopied] private Vector3 _velocity, _cameraAt;
    [NotCopied] private float _groundY;
    [NotCopied] private bool _down;

    protected override void OnEnable()
    {
        if (Living.Exists()) Transform.SetPositionAndRotation(Living.Position, Living.Rotation);
        var flat = Transform.Forward with { Y = 0f };
        _velocity = flat.LengthSquared() > 0.001f ? Vector3.Normalize(flat) * CarriedSpeed : Vector3.Zero;
        _groundY = Engine.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, 200f, Layers.DefaultRaycast & ~Layers.Bit(Layers.Enemy))
            ? hit.Point.Y : 0f;
        _down = false;
        if (Viewpoint.Exists())
        {
            var from = Viewpoint.Position;
            _cameraAt = from + (Transform.Position - from) * CameraStep;
            _cameraAt.Y = MathF.Max(from.Y, _cameraAt.Y * 0.5f);
        }
        else _cameraAt = Transform.Position + new Vector3(0f, 2f, -20f);
        if (Player.Exists() && Player.Crosshair.Exists()) Player.Crosshair.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_down) return;
        _velocity.Y -= 9.81f * Time.Delta;
        var at = Transform.Position + _velocity * Time.Delta;
        if (at.Y <= _groundY + RestHeight)
        {
            at.Y = _groundY + RestHeight;
            _down = true;
            if (CrashDust.Exists()) CrashDust.Play();
            if (CrashSound is not null && Prefs.GetInt(PrefKeys.GameSounds) == 1) Engine.Audio.PlayClipAtPoint(CrashSound, at, 1f);
        }
        Transform.Position = at;
    }

    protected override void OnLateUpdate()
    {
        if (FallCamera.IsMissing()) return;
        FallCamera.Position = _cameraAt;
        FallCamera.LookAt(Transform.Position);
    }
}
