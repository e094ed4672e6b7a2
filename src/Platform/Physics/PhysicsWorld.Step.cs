using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Physics;

/// <summary>The physics step: bodies move, moved colliders are refreshed, contacts are found and reported.</summary>
public sealed partial class PhysicsWorld
{
    public override void PhysicsStep(float dt)
    {
        _step++;
        IntegrateBodies(dt);
        ScanAll();
        FindContacts();
        _pairs.EndStep(_step);
        _pairs.Dispatch();
    }

    /// <summary>Ground the broad phase makes ahead round the walkable area, metres.</summary>
    private const float ReserveMargin = 8f;

    public override void SceneChanged(Scene scene)
    {
        // Colliders of the old scene have left through their own hooks; nothing stale may report later.
        if (_colliders.Count == 0) _pairs.Clear();
        ReserveLists(scene);
        // The cells of the ground things walk on (the navigation area, else what the scene's colliders cover) are
        // made now, so nothing moving in play makes one; so is room for the contacts of a crowd.
        var nav = Engine.Navigation.GridFor(scene);
        Vector2 min, max;
        if (nav is not null) { min = nav.Min; max = nav.Max; }
        else if (_grid.HasCells) { var e = _grid.Extent; min = new Vector2(e.Min.X, e.Min.Z); max = new Vector2(e.Max.X, e.Max.Z); }
        else return;
        var margin = new Vector2(ReserveMargin);
        _grid.Reserve(min - margin, max + margin);
        _reactive.Reserve(min - margin, max + margin);
        _pairs.Reserve(Math.Max(256, _colliders.Count * 2));
    }

    // Room in the world's lists for every collider and body of the scene, awake or not, so a group that wakes
    // in play joins without growing them.
    private void ReserveLists(Scene scene)
    {
        int colliders = 0, bodies = 0;
        var objects = scene.objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is Collider) colliders++;
                else if (comps[k] is Rigidbody) bodies++;
            }
        }
        colliders += _colliders.Count;
        _colliders.EnsureCapacity(colliders);
        _awake.EnsureCapacity(colliders);
        _candidates.EnsureCapacity(colliders);
        _gather.EnsureCapacity(colliders);
        _bodies.EnsureCapacity(bodies + _bodies.Count);
    }

    private static float Skin(Collider c) => c is CharacterMover m ? Mathx.Clamp(m.SkinWidth, 0f, MaxSkin) : 0f;

    private static bool SameBody(Collider a, Collider b) =>
        a.GameObject == b.GameObject
        || (a.rigidbody is not null && a.rigidbody == b.rigidbody)
        || (a.mover is not null && a.mover == b.mover);

    private static Vector3 BodyVelocity(Collider c) =>
        c.rigidbody is { IsKinematic: false } rb ? rb.Velocity : c.mover is { } m ? m.Velocity : Vector3.Zero;

    private void FindContacts()
    {
        const float Reach = ContactOffset + 2f * MaxSkin;
        int count = _colliders.Count;
        for (int i = 0; i < count && i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            if (a.empty || !IsActive(a, _step)) continue;
            var ab = a.wBounds;
            var query = new Bounds(ab.Min - new Vector3(Reach), ab.Max + new Vector3(Reach));
            _candidates.Clear();
            int layerA = a.GameObject.Layer;
            bool aTrigger = a.IsTriggerEffective;
            bool aBody = a.rigidbody is not null || a.mover is not null;
            // A solid moved by hand touches only triggers and bodies: those are in the second grid.
            (aTrigger || aBody ? _grid : _reactive).Query(query, _candidates, ++_stamp);
            for (int k = 0; k < _candidates.Count; k++)
            {
                var b = _candidates[k];
                if (b == a || b.empty || !b.registered) continue;
                if (IsActive(b, _step) && b.id < a.id) continue; // tested from b's side
                if (!query.Intersects(b.wBounds) || SameBody(a, b) || !LayersCollide(layerA, b.GameObject.Layer)) continue;
                bool trigger = aTrigger || b.IsTriggerEffective;
                bool bBody = b.rigidbody is not null || b.mover is not null;
                // Solid colliders moved by hand (no body on either side) pass through each other silently.
                if (!trigger && !aBody && !bBody) continue;
                float margin = trigger ? 0f : ContactOffset + Skin(a) + Skin(b);
                if (!ShapeQueries.Penetration(a, b, margin, out var normal, out _, out var point)) continue;
                _pairs.Touch(a, b, trigger, point, normal, BodyVelocity(a) - BodyVelocity(b), _step);
            }
        }
    }

    private void IntegrateBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.IsKinematic || rb.GameObject.GetComponent<CharacterMover>() is { registered: true })
            {
                rb.force = Vector3.Zero;
                continue;
            }
            rb.Integrate(this, dt);
        }
    }

    /// <summary>Refreshes the colliders of a body after its transform moved.</summary>
    internal void SyncBody(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++) Sync(rb.colliders[i]);
    }

    /// <summary>
    /// The solid colliders near <paramref name="bounds"/> that block <paramref name="self"/>: live, with a
    /// size, not part of its own body, on a layer that collides with its own.
    /// </summary>
    internal void GatherBlockers(in Bounds bounds, Collider self, List<Collider> results)
    {
        results.Clear();
        _gather.Clear();
        _grid.Query(bounds, _gather, ++_stamp);
        int layer = self.GameObject.Layer;
        for (int i = 0; i < _gather.Count; i++)
        {
            var c = _gather[i];
            if (c == self || c.empty || c.IsTriggerEffective || !c.registered) continue;
            if (!bounds.Intersects(c.wBounds) || SameBody(self, c) || !LayersCollide(layer, c.GameObject.Layer)) continue;
            results.Add(c);
        }
    }
}
