using System.Numerics;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Kits.Player;

/// <summary>
/// The player's body on a capsule character mover: walks from moveX/moveY (right and forward, along the
/// body's facing), sprints, crouches (a lower capsule and eye; stands up only where there is headroom),
/// jumps, falls under gravity, and plays footsteps by distance walked. Dead or restarting, it takes no
/// input but still falls. The object's position is the feet.
/// </summary>
public sealed class FpsBody : Behaviour
{
    public PlayerInputRecord? input;
    public FpsPlayer? player;
    public CharacterMover? mover;
    /// <summary>The camera, raised to the eye height.</summary>
    public Transform? cameraTransform;
    public float walkSpeed = 4.5f;
    public float sprintSpeed = 7.5f;
    public float crouchSpeed = 2.2f;
    public float jumpSpeed = 5.5f;
    public float gravity = 20f;
    public float standingHeight = 1.8f;
    public float crouchingHeight = 1.0f;
    public float eyeHeight = 1.6f;
    public float crouchingEyeHeight = 0.85f;
    public AudioClip?[] footsteps = [];
    /// <summary>Plays as it pushes off for a jump; none by default.</summary>
    public AudioClip? jumpSound;
    /// <summary>Plays as it comes down from a jump or a fall faster than <see cref="LandingSpeed"/>; none by default.</summary>
    public AudioClip? landSound;
    /// <summary>Falling speed, metres a second, from which meeting the ground sounds as a landing.</summary>
    public const float LandingSpeed = 4f;
    /// <summary>Metres between footsteps at a walk (shorter at a sprint).</summary>
    public float stepDistance = 2.1f;
    public AudioSource? audioSource;

    [NotCopied] private float _vertical;
    [NotCopied] private float _stepTravel;
    [NotCopied] private bool _crouched;
    [NotCopied] private float _eye = -1f;
    [NotCopied] private int _nextStep;

    public bool IsCrouched => _crouched;
    public bool IsGrounded => mover.Exists() && mover.IsGrounded;
    public float VerticalSpeed => _vertical;
    public int FootstepsPlayed { get; private set; }

    protected override void OnCreate()
    {
        input ??= GetComponent<PlayerInputRecord>();
        player ??= GetComponent<FpsPlayer>();
        mover ??= GetComponent<CharacterMover>();
        // The footsteps' source is made with the player, not at the first step of play.
        if (footsteps.Length > 0 && audioSource.IsMissing())
        {
            audioSource = GameObject.AddComponent<AudioSource>();
            audioSource.PlayOnAwake = false;
        }
    }

    protected override void OnStart()
    {
        if (mover.IsMissing()) mover = GetComponent<CharacterMover>() ?? GameObject.AddComponent<CharacterMover>();
        SetHeight(standingHeight);
    }

    protected override void OnLateUpdate()
    {
        float dt = Time.Delta;
        if (mover.IsMissing() || dt <= 0f) return;
        bool canAct = input is not null && (player is null || !player.IsDisabled);
        bool grounded = mover.IsGrounded;

        Vector3 wish = Vector3.Zero;
        bool sprint = false;
        if (canAct)
        {
            UpdateCrouch(input!.crouchHold);
            var move = new Vector2(Finite(input.moveX), Finite(input.moveY));
            if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
            Vector3 forward = Vec.NormalizedOrZero(Vec.Flat(Transform.Forward));
            Vector3 right = Vec.NormalizedOrZero(Vec.Flat(Transform.Right));
            sprint = input.sprintHold && !_crouched && move.Y > 0.1f;
            float speed = _crouched ? crouchSpeed : sprint ? sprintSpeed : walkSpeed;
            wish = (right * move.X + forward * move.Y) * speed;
            if (grounded && (input.jumpPress) && !_crouched)
            {
                _vertical = jumpSpeed;
                PlayBodySound(jumpSound, 0.5f);
            }
        }

        if (grounded && _vertical < 0f) _vertical = -2f; // keeps the capsule pressed to the ground
        _vertical -= gravity * dt;
        Vector3 before = Transform.Position;
        mover.Move((wish + Vec.Up * _vertical) * dt);
        if (!grounded && mover.IsGrounded && _vertical < -LandingSpeed) PlayBodySound(landSound, 0.7f);
        if (mover.IsGrounded && _vertical < -2f) _vertical = -2f;
        if ((mover.CollisionFlags & CollisionFlags.Above) != 0 && _vertical > 0f) _vertical = 0f;

        UpdateEye(dt);
        if (mover.IsGrounded) Footsteps(Vec.FlatDistance(before, Transform.Position), sprint);
    }

    private void UpdateCrouch(bool want)
    {
        if (want == _crouched) return;
        if (!want && !Headroom()) return;
        _crouched = want;
        SetHeight(_crouched ? crouchingHeight : standingHeight);
    }

    private bool Headroom()
    {
        int mask = ~(Layers.Bit(player is not null ? player.playerLayer : Layers.Player) | Layers.Bit(Layers.IgnoreRaycast));
        float r = mover!.Radius * 0.9f;
        var head = Transform.Position + Vec.Up * (standingHeight - r);
        return !Engine.Physics.CheckSphere(head, r, mask);
    }

    private void SetHeight(float height)
    {
        if (mover.IsMissing()) return;
        mover.Height = height;
        mover.Center = new Vector3(0f, height * 0.5f, 0f);
    }

    private void UpdateEye(float dt)
    {
        if (cameraTransform is null) return;
        float target = _crouched ? crouchingEyeHeight : eyeHeight;
        if (_eye < 0f) _eye = target;
        _eye = Mathx.MoveTowards(_eye, target, 4f * dt);
        var p = cameraTransform.LocalPosition;
        cameraTransform.LocalPosition = new Vector3(p.X, _eye, p.Z);
    }

    private void Footsteps(float travelled, bool sprint)
    {
        _stepTravel += travelled;
        float every = stepDistance * (sprint ? 1.3f : 1f);
        if (every <= 0f || _stepTravel < every) return;
        _stepTravel = 0f;
        FootstepsPlayed++;
        if (footsteps.Length == 0) return;
        PlayBodySound(footsteps[_nextStep++ % footsteps.Length], 0.6f);
    }

    private void PlayBodySound(AudioClip? clip, float volume)
    {
        if (clip is null || !FpsPlayer.SoundsOn(Engine)) return;
        if (audioSource.IsMissing())
        {
            audioSource = GameObject.AddComponent<AudioSource>();
            audioSource.PlayOnAwake = false;
        }
        audioSource.PlayOneShot(clip, volume);
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
