using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Physics;

/// <summary>
/// An upright capsule that moves a character through the world: it walks on ground and ramps up to
/// <see cref="SlopeLimit"/>, slides along walls and steeper slopes, steps onto ledges up to
/// <see cref="StepOffset"/> high, and never passes through a solid collider, however fast (the motion is
/// split into pieces of half the radius). It is a solid collider of its own: triggers see it enter and
/// rays can hit it (a player's shots leave it out with a layer mask).
/// <para>Gravity and jumping belong to the caller: keep a vertical speed, add gravity times the frame time
/// every frame, set it to a small downward speed while <see cref="IsGrounded"/> (so the mover keeps touching
/// the ground) or to the jump speed to jump, and pass it in the motion. <see cref="SimpleMove"/> does this for
/// a walk without jumps. <see cref="IsGrounded"/> tells whether the last move touched ground.</para>
/// <para>The capsule stays upright whatever the object's rotation, is not scaled, and sits at the object's
/// position plus <see cref="Center"/>. A rigid body on the same object does not move it; its frozen position
/// axes hold the mover still along them.</para>
/// </summary>
public sealed class CharacterMover : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _skinWidth = 0.02f;

    [NotCopied] private float _fallSpeed;
    [NotCopied] private bool _canStep;
    // Room for what a crowd or a cluttered corner puts in reach, so moving among them never grows the list.
    private readonly List<Collider> _blockers = new(32);

    public float Radius
    {
        get => _radius;
        set => ChangeSetting(ref _radius, value, nameof(Radius));
    }

    /// <summary>End-to-end height of the capsule.</summary>
    public float Height
    {
        get => _height;
        set => ChangeSetting(ref _height, value, nameof(Height));
    }

    /// <summary>Offset of the capsule's centre from the object's position (not rotated).</summary>
    public Vector3 Center
    {
        get => _center;
        set => ChangeSetting(ref _center, value, nameof(Center));
    }

    /// <summary>Ledges up to this height are stepped onto while walking on the ground.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set { if (AcceptFinite(value, nameof(StepOffset))) _stepOffset = MathF.Max(0f, value); }
    }

    /// <summary>Steepest ground, in degrees, that counts as floor; steeper surfaces are walls.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set { if (AcceptFinite(value, nameof(SlopeLimit))) _slopeLimit = Mathx.Clamp(value, 0f, 89f); }
    }

    /// <summary>The gap kept between the capsule and what it touches, in metres.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set { if (AcceptFinite(value, nameof(SkinWidth))) _skinWidth = Mathx.Clamp(value, 0.001f, PhysicsWorld.MaxSkin); }
    }

    /// <summary>The last move touched ground (a surface no steeper than <see cref="SlopeLimit"/>) below the capsule.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance the last move actually covered, per second of the frame (or step) it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The normal of the ground touched by the last move (up when none).</summary>
    public Vector3 GroundNormal { get; private set; } = Vec.Up;

    internal override bool IsTriggerEffective => false;

    internal override void ComputeWorldShape() => ShapeAt(Transform.Position);

    private void ShapeAt(Vector3 position) =>
        SetCapsule(position + _center, Vec.Up, MathF.Abs(_height), MathF.Max(0f, _radius), Quaternion.Identity);

    /// <summary>
    /// Moves by <paramref name="motion"/> (metres, world space), stopping at and sliding along what is solid.
    /// Returns what the capsule touched on the way.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!registered)
        {
            if (GameObject is not null)
                Engine.Log.WarnOnce($"physics:mover-idle:{Name}", $"Move on the character mover of '{Name}' ignored: the mover is disabled or its object inactive.");
            return CollisionFlags.None;
        }
        if (!Mathx.IsFinite(motion))
        {
            Engine.Log.WarnOnce($"physics:mover-nonfinite:{Name}", $"Refused a non-finite motion for the character mover of '{Name}'; it stays where it is.");
            return CollisionFlags.None;
        }
        var w = world!;
        w.ResolveBody(this);
        w.SyncIfMoved(this);
        var body = rigidbody;
        if (body is not null) motion = body.FreezePosition(motion);

        Vector3 start = Transform.Position;
        Vector3 pos = start;
        var flags = CollisionFlags.None;
        bool wasGrounded = IsGrounded;
        GroundNormal = Vec.Up;

        if (empty)
        {
            pos += motion;
        }
        else
        {
            Vector3 side = new(motion.X, 0f, motion.Z);
            Vector3 up = new(0f, motion.Y, 0f);
            float piece = MathF.Max(wRadius * 0.5f, 0.01f);
            int pieces = (int)Mathx.Clamp(MathF.Ceiling(motion.Length() / piece), 1f, 4096f);
            side /= pieces;
            up /= pieces;
            bool grounded = wasGrounded;
            for (int i = 0; i < pieces; i++)
            {
                _canStep = grounded;
                if (side != Vector3.Zero) pos = MoveSide(pos, side, grounded, ref flags);
                if (up != Vector3.Zero || side == Vector3.Zero) pos = Resolve(pos + up, ref flags);
                if ((flags & CollisionFlags.Below) != 0) grounded = true;
            }
            _canStep = false;
            // Keep to the ground walking down ramps and off low steps.
            if (wasGrounded && motion.Y <= 0f && (flags & CollisionFlags.Below) == 0 && _stepOffset > 0f)
            {
                var probeFlags = CollisionFlags.None;
                Vector3 normalBefore = GroundNormal;
                Vector3 probe = Resolve(pos - Vec.Up * (_stepOffset + _skinWidth), ref probeFlags);
                if ((probeFlags & CollisionFlags.Below) != 0) { pos = probe; flags |= CollisionFlags.Below; }
                else GroundNormal = normalBefore;
            }
        }

        // Frozen axes hold even against the push out of what the capsule overlaps.
        if (body is not null) pos = start + body.FreezePosition(pos - start);
        Transform.Position = pos;
        w.Sync(this);
        float dt = Engine.Time.Delta;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>
    /// Walks at <paramref name="speed"/> (metres per second; its vertical part is ignored) for the frame's time,
    /// falling under the world's gravity when off the ground. Returns whether it stands on the ground.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        if (!Mathx.IsFinite(speed))
        {
            if (GameObject is not null)
                Engine.Log.WarnOnce($"physics:mover-nonfinite:{Name}", $"Refused a non-finite motion for the character mover of '{Name}'; it stays where it is.");
            return IsGrounded;
        }
        float dt = GameObject is null ? 0f : Engine.Time.Delta;
        if (IsGrounded && _fallSpeed < 0f) _fallSpeed = -1f;
        _fallSpeed += (world?.Gravity.Y ?? -9.81f) * dt;
        Move(new Vector3(speed.X, _fallSpeed, speed.Z) * dt);
        if (IsGrounded) _fallSpeed = MathF.Min(_fallSpeed, -1f);
        return IsGrounded;
    }

    private float Progress(Vector3 from, Vector3 to, Vector3 dir) => Vector3.Dot(to - from, dir);

    private Vector3 MoveSide(Vector3 pos, Vector3 side, bool grounded, ref CollisionFlags flags)
    {
        var plain = CollisionFlags.None;
        Vector3 normalBefore = GroundNormal;
        Vector3 moved = Resolve(pos + side, ref plain);
        if ((plain & CollisionFlags.Sides) != 0 && grounded && _stepOffset > 0f)
        {
            // Blocked while on the ground: try stepping up, across and down again onto a ledge.
            Vector3 plainNormal = GroundNormal;
            GroundNormal = normalBefore;
            var rise = CollisionFlags.None;
            Vector3 q = Resolve(pos + Vec.Up * _stepOffset, ref rise);
            float lift = q.Y - pos.Y;
            if (lift > 1e-3f)
            {
                var across = CollisionFlags.None;
                q = Resolve(q + side, ref across);
                var down = CollisionFlags.None;
                q = Resolve(q - Vec.Up * (lift + _skinWidth * 0.5f), ref down);
                Vector3 dir = Vector3.Normalize(side);
                if ((down & CollisionFlags.Below) != 0 && Progress(pos, q, dir) > Progress(pos, moved, dir) + 1e-4f && q.Y >= pos.Y - 1e-3f)
                {
                    flags |= down | (across & CollisionFlags.Sides);
                    return q;
                }
            }
            GroundNormal = plainNormal;
        }
        flags |= plain;
        return moved;
    }

    /// <summary>Pushes the capsule at <paramref name="pos"/> out of every solid it overlaps, deepest first; floors push straight up.</summary>
    private Vector3 Resolve(Vector3 pos, ref CollisionFlags flags)
    {
        var w = world!;
        ShapeAt(pos);
        float reach = _skinWidth + wRadius;
        var b = wBounds;
        w.GatherBlockers(new Bounds(b.Min - new Vector3(reach), b.Max + new Vector3(reach)), this, _blockers);
        if (_blockers.Count == 0) return pos;
        float cosLimit = MathF.Cos(_slopeLimit * Mathx.Deg2Rad);
        for (int iteration = 0; iteration < 8; iteration++)
        {
            ShapeAt(pos);
            float deepest = 1e-5f;
            Vector3 normal = default;
            bool found = false;
            Vector3 contact = default;
            bool onEdge = false;
            for (int i = 0; i < _blockers.Count; i++)
            {
                if (!ShapeQueries.Penetration(this, _blockers[i], _skinWidth, out var n, out float depth, out var p, out bool edge) || depth <= deepest) continue;
                deepest = depth;
                normal = n;
                contact = p;
                onEdge = edge;
                found = true;
            }
            if (!found) break;
            float feet = wP0.Y - wRadius;
            // The edge of a ledge no higher than the step offset, met while on the ground, is climbed like a floor.
            bool step = _canStep && onEdge && normal.Y > 0.05f && contact.Y - feet <= _stepOffset + 1e-3f;
            if (step)
            {
                flags |= CollisionFlags.Below;
                pos.Y += MathF.Min(deepest / MathF.Max(normal.Y, 0.3f), _stepOffset);
            }
            else if (normal.Y >= cosLimit && normal.Y > 0.3f)
            {
                flags |= CollisionFlags.Below;
                GroundNormal = normal;
                pos.Y += deepest / normal.Y;
            }
            else if (normal.Y <= -0.5f)
            {
                flags |= CollisionFlags.Above;
                pos += normal * deepest;
            }
            else
            {
                flags |= CollisionFlags.Sides;
                Vector3 flat = new(normal.X, 0f, normal.Z);
                float len = flat.Length();
                // Walls and too-steep slopes push sideways only, so they cannot be climbed.
                if (len > 0.2f) pos += flat / len * (deepest / len);
                else pos += normal * deepest;
            }
        }
        ShapeAt(pos);
        return pos;
    }
}
