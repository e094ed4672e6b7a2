using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Physics;

/// <summary>
/// Moves its object (and the colliders on it and below it) under gravity, forces and impulses, and pushes it
/// out of solid colliders it runs into, losing the velocity into them. A kinematic body is moved by hand and
/// only carries its colliders (they count as moving for triggers). Frozen axes (world axes for position,
/// about the world axes for rotation) never change through the simulation. A body on an object with a
/// character mover leaves the moving to the mover, which obeys the body's frozen position axes.
/// Angular velocity is in degrees per second; contacts do not make a body spin.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCopied] internal bool registered;
    [NotCopied] internal Vector3 force;
    internal readonly List<Collider> colliders = new();

    // Room for the colliders on and below it, so they join without growing the list when the body wakes in play.
    internal override void PrepareAhead()
    {
        int n = 0;
        CountColliders(Transform, ref n);
        colliders.EnsureCapacity(n);
    }

    private static void CountColliders(Transform t, ref int n)
    {
        var comps = t.GameObject.components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Collider) n++;
        for (int i = 0; i < t.ChildCount; i++) CountColliders(t.GetChild(i), ref n);
    }
    // Room for what a crowd or a cluttered corner puts in reach, so moving among them never grows the list.
    private readonly List<Collider> _blockers = new(32);

    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public RigidbodyConstraints Constraints { get; set; }
    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                WarnRefused(nameof(Mass));
                return;
            }
            _mass = value;
        }
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set { if (Mathx.IsFinite(value)) _velocity = value; else WarnRefused(nameof(Velocity)); }
    }

    /// <summary>Degrees per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { if (Mathx.IsFinite(value)) _angularVelocity = value; else WarnRefused(nameof(AngularVelocity)); }
    }

    /// <summary>The colliders that move with this body.</summary>
    public IReadOnlyList<Collider> AttachedColliders => colliders;

    /// <summary>A force in newtons applied over the next physics step.</summary>
    public void AddForce(Vector3 f)
    {
        if (Mathx.IsFinite(f)) force += f;
        else WarnRefused("force");
    }

    /// <summary>An instant change of momentum (newton-seconds): velocity changes by impulse / mass at once.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!Mathx.IsFinite(impulse)) { WarnRefused("impulse"); return; }
        _velocity = FreezePosition(_velocity + impulse / _mass);
    }

    /// <summary>Places a body (kinematic or not) at once; its colliders follow.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    internal override void HandleLive() => Engine.Physics.Register(this);
    internal override void HandleDead() => Engine.Physics.Unregister(this);

    private void WarnRefused(string what)
    {
        if (GameObject is null) return;
        Engine.Log.WarnOnce($"physics:body:{what}:{Name}", $"Refused a bad {what} for the rigid body of '{Name}'; kept the previous value.");
    }

    internal Vector3 FreezePosition(Vector3 v)
    {
        var c = Constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    private Vector3 FreezeRotation(Vector3 w)
    {
        var c = Constraints;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }

    /// <summary>One physics step: velocity from gravity and forces, then the move in pieces no longer than the body's smallest collider, each pushed out of solids.</summary>
    internal void Integrate(PhysicsWorld world, float dt)
    {
        Vector3 v = _velocity;
        if (UseGravity) v += world.Gravity * dt;
        v += force / _mass * dt;
        force = Vector3.Zero;
        if (Drag > 0f) v *= 1f / (1f + Drag * dt);
        v = FreezePosition(v);

        Vector3 motion = v * dt;
        if (motion != Vector3.Zero)
        {
            float smallest = float.PositiveInfinity;
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.empty || c.IsTriggerEffective) continue;
                float size = c.kind == ColliderShape.Box ? MathF.Min(c.wHalf.X, MathF.Min(c.wHalf.Y, c.wHalf.Z)) : c.wRadius;
                if (size > 0f) smallest = MathF.Min(smallest, size);
            }
            int pieces = float.IsInfinity(smallest) ? 1 : (int)Mathx.Clamp(MathF.Ceiling(motion.Length() / MathF.Max(smallest, 0.02f)), 1f, 64f);
            Vector3 piece = motion / pieces;
            for (int s = 0; s < pieces; s++)
            {
                Transform.Position += piece;
                world.SyncBody(this);
                v = ResolveContacts(world, v);
            }
        }
        else if (colliders.Count > 0)
        {
            v = ResolveContacts(world, v);
        }

        Vector3 w = FreezeRotation(_angularVelocity);
        if (w != Vector3.Zero)
        {
            Vector3 turn = w * dt;
            Transform.Rotation = Quat.Euler(turn) * Transform.Rotation;
        }
        _velocity = v;
    }

    private Vector3 ResolveContacts(PhysicsWorld world, Vector3 v)
    {
        for (int iteration = 0; iteration < 4; iteration++)
        {
            bool pushed = false;
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.empty || c.IsTriggerEffective) continue;
                var b = c.wBounds;
                world.GatherBlockers(new Bounds(b.Min - new Vector3(0.01f), b.Max + new Vector3(0.01f)), c, _blockers);
                for (int k = 0; k < _blockers.Count; k++)
                {
                    var other = _blockers[k];
                    if (!ShapeQueries.Penetration(c, other, 0f, out var n, out float depth, out _) || depth < 1e-5f) continue;
                    // Another free body takes half of the push (it resolves its own half on its turn).
                    if (other.rigidbody is { IsKinematic: false } ob && ob != this) depth *= 0.5f;
                    Vector3 push = FreezePosition(n * depth);
                    if (push == Vector3.Zero) continue;
                    Transform.Position += push;
                    world.SyncBody(this);
                    float into = Vector3.Dot(v, n);
                    if (into < 0f) v -= n * into;
                    pushed = true;
                }
            }
            if (!pushed) break;
        }
        return FreezePosition(v);
    }
}
