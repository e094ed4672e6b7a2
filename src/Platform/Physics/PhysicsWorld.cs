using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Physics;

/// <summary>
/// The physics world (engine.Physics): the live colliders in a broad-phase grid, rigid bodies, the contact
/// pairs, and the queries (ray-casts, sphere overlaps and sphere casts).
/// <para>Each physics step: rigid bodies move and are pushed out of solid colliders; colliders whose transform
/// version changed are refreshed (a collider that stands still is never rebuilt); then every collider that
/// moved this step, or moves with a rigid body or a character mover, is tested against its neighbours in
/// the grid. Pairs of colliders that both stand still are never tested. Trigger entries and exits and
/// collisions are reported after the step to the behaviours of both objects (and of the rigid body's or
/// mover's object when the collider is a child of it), on objects that are active.</para>
/// <para>Queries see the world as it stands: colliders that moved recently are refreshed at each query, and
/// every collider once per frame. Rays that start inside a collider do not hit it.</para>
/// <para>This file holds the world's state, the layer matrix and registration; the step is in
/// PhysicsWorld.Step.cs, the queries in PhysicsWorld.Queries.cs.</para>
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Distance within which two solid colliders count as touching.</summary>
    public const float ContactOffset = 0.01f;
    /// <summary>Skin widths of character movers are capped here so the broad phase margin stays small.</summary>
    internal const float MaxSkin = 0.25f;
    private const int AwakeSteps = 25;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _awake = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<Collider> _gather = new();
    private readonly BroadPhaseGrid _grid = new();
    // Triggers and colliders that move with a body or a mover: the only ones a hand-moved solid can touch,
    // so such a collider (a zombie's body, moved by its agent) looks here, not among its crowd.
    private readonly BroadPhaseGrid _reactive = new(reactive: true);
    private readonly ContactPairs _pairs = new();
    private readonly int[] _layerMatrix = new int[32];
    private int _nextId = 1;
    private int _step;
    private int _stamp;
    private int _bodyEpoch;
    private long _scanFrame = -1;

    public PhysicsWorld(Engine engine) : base(engine)
    {
        Array.Fill(_layerMatrix, ~0);
    }

    public override int Order => 20;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Every live collider (solid and trigger, character movers included).</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => _step;

    /// <summary>Pairs currently touching (trigger overlaps and solid contacts).</summary>
    public int ContactCount => _pairs.Count;

    /// <summary>Calls <paramref name="action"/> for every live collider.</summary>
    public void ForEachCollider(Action<Collider> action)
    {
        for (int i = 0; i < _colliders.Count; i++) action(_colliders[i]);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live solid colliders that have a size.</summary>
    public int GetSolidColliders(List<Collider> results)
    {
        results.Clear();
        ScanAll();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.empty && !c.IsTriggerEffective) results.Add(c);
        }
        return results.Count;
    }

    // ---- The layer collision matrix ----

    /// <summary>Colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (no contacts, no triggers, movers are not blocked).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        a = (uint)a < 32u ? a : 0;
        b = (uint)b < 32u ? b : 0;
        if (ignore) { _layerMatrix[a] &= ~(1 << b); _layerMatrix[b] &= ~(1 << a); }
        else { _layerMatrix[a] |= 1 << b; _layerMatrix[b] |= 1 << a; }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    /// <summary>
    /// Colliders on <paramref name="layer"/> meet only colliders on the layers in <paramref name="mask"/>, and
    /// those layers meet it back (the matrix stays symmetric). An enemy's strike volumes, say, are put on
    /// <see cref="Layers.EnemyAttack"/> with the mask of <see cref="Layers.Player"/>, so that only the player
    /// can enter them, not the ground, props or other enemies they sweep through.
    /// </summary>
    public void SetLayerCollisionMask(int layer, int mask)
    {
        for (int other = 0; other < 32; other++) IgnoreLayerCollision(layer, other, (mask & (1 << other)) == 0);
    }

    /// <summary>The layers that colliders on <paramref name="layer"/> meet.</summary>
    public int GetLayerCollisionMask(int layer) => _layerMatrix[(uint)layer < 32u ? layer : 0];

    internal bool LayersCollide(int a, int b) => (_layerMatrix[(uint)a < 32u ? a : 0] & Layers.Bit(b)) != 0;

    // ---- Registration ----

    internal void Register(Collider c)
    {
        if (c.registered) return;
        c.world = this;
        c.tf = c.Transform;
        c.registered = true;
        if (c.id == 0) c.id = _nextId++;
        c.index = _colliders.Count;
        _colliders.Add(c);
        c.bodyEpoch = -1;
        if (c is CharacterMover) _bodyEpoch++;
        ResolveBody(c);
        Sync(c);
        _awake.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        if (c.pairCount > 0) _pairs.RemoveCollider(c);
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.index] = moved;
        moved.index = c.index;
        _colliders.RemoveAt(last);
        c.index = -1;
        _grid.Remove(c);
        _reactive.Remove(c);
        c.registered = false;
        c.rigidbody?.colliders.Remove(c);
        c.rigidbody = null;
        c.mover = null;
        c.syncedVersion = int.MinValue;
        if (c is CharacterMover) _bodyEpoch++;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.registered) return;
        rb.registered = true;
        _bodies.Add(rb);
        _bodyEpoch++;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.registered) return;
        rb.registered = false;
        _bodies.Remove(rb);
        for (int i = rb.colliders.Count - 1; i >= 0; i--) rb.colliders[i].rigidbody = null;
        rb.colliders.Clear();
        _bodyEpoch++;
    }

    /// <summary>Finds the rigid body and the character mover a collider moves with (again after either changes or the collider is re-parented).</summary>
    internal void ResolveBody(Collider c)
    {
        var parent = c.tf!.Parent;
        if (c.bodyEpoch == _bodyEpoch && c.bodyParent == parent) return;
        c.bodyEpoch = _bodyEpoch;
        c.bodyParent = parent;
        Rigidbody? rb = null;
        CharacterMover? mover = c as CharacterMover;
        for (var t = c.Transform; t is not null && (rb is null || mover is null); t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (rb is null && comps[i] is Rigidbody r && r.registered) rb = r;
                else if (mover is null && comps[i] is CharacterMover m && m.registered) mover = m;
            }
        }
        if (rb != c.rigidbody)
        {
            c.rigidbody?.colliders.Remove(c);
            rb?.colliders.Add(c);
            c.rigidbody = rb;
        }
        c.mover = mover;
        if (c.registered && !c.empty) FileReactive(c);
    }

    /// <summary>Rebuilds the world shape of one collider and re-files it in the grid; it counts as moved for the next step.</summary>
    internal void Sync(Collider c)
    {
        c.ComputeWorldShape();
        c.syncedVersion = c.Transform.Version;
        c.lastMovedStep = _step + 1;
        _grid.Place(c);
        FileReactive(c);
    }

    /// <summary>Triggers and colliders with a body or a mover (contacts happen only with one of them) are also filed in the second grid.</summary>
    private static bool Reactive(Collider c) => c.IsTriggerEffective || c.rigidbody is not null || c.mover is not null;

    private void FileReactive(Collider c)
    {
        if (Reactive(c)) _reactive.Place(c);
        else if (_reactive.Holds(c)) _reactive.Remove(c);
    }

    internal void SyncIfMoved(Collider c)
    {
        if (c.syncedVersion != c.Transform.Version) Sync(c);
    }

    /// <summary>A collider's settings changed (size, centre, trigger flag): refreshed at once.</summary>
    internal void ShapeChanged(Collider c) => Sync(c);

    /// <summary>True when the collider moved since the previous step or moves with a body or a mover.</summary>
    internal static bool IsActive(Collider c, int step) => c.rigidbody is not null || c.mover is not null || c.lastMovedStep >= step;

    private void ScanAll()
    {
        _awake.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.bodyEpoch != _bodyEpoch || c.bodyParent != c.tf!.Parent) ResolveBody(c);
            if (c.syncedVersion != c.tf!.Version) Sync(c);
            if (c.rigidbody is not null || c.mover is not null || c.lastMovedStep >= _step - AwakeSteps) _awake.Add(c);
        }
        _scanFrame = Engine.Time.FrameCount;
    }

    /// <summary>
    /// Refreshes every collider whose transform changed now. Queries do this by themselves once per frame and
    /// for colliders that moved in the last steps; a collider that stood still and is then moved by hand is
    /// seen by queries from the next frame, or at once after this call.
    /// </summary>
    public void SyncTransforms() => ScanAll();

    /// <summary>Before a query: every collider once per frame, then the recently moving ones at each query.</summary>
    private void SyncForQuery()
    {
        if (_scanFrame != Engine.Time.FrameCount) { ScanAll(); return; }
        for (int i = 0; i < _awake.Count; i++)
        {
            var c = _awake[i];
            if (c.registered && c.syncedVersion != c.tf!.Version) Sync(c);
        }
    }
}
