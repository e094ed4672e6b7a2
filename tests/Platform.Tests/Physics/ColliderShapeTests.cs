/*
 * Checks how colliders turn their size settings into shapes in the world, and which sizes the
 * physics engine accepts. Tests build a small scene on a TestEngine of their own, so no state
 * passes between them. They step it where contacts, movement or spawning matter, then compare
 * shape values, ray hits and logged lines with numbers worked out from position, size and scale.
 */
using System.Numerics;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Physics;

public class ColliderShapeTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_collider_of_zero_size_never_collides(string kind)
    {
        var t = new TestEngine();
        var go = t.Create("Nothing");
        go.Transform.Position = new Vector3(5, 0, 0);
        Collider c = kind switch
        {
            "box" => go.AddComponent<BoxCollider>(),
            "sphere" => go.AddComponent<SphereCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        // The capsule loses its radius alone and keeps its Height, so a zero radius is enough to
        // make it empty.
        switch (c)
        {
            case BoxCollider b: b.Size = Vector3.Zero; break;
            case SphereCollider s: s.Radius = 0f; break;
            case CapsuleCollider k: k.Radius = 0f; break;
        }
        c.IsTrigger = true;
        var log = go.AddComponent<ContactLog>();
        // Centred exactly on the empty trigger, so even a shape shrunk to a point would lie inside
        // this sphere.
        var visitor = t.Sphere("Visitor", new Vector3(5, 0, 0), 0.5f);
        visitor.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var mover = t.Mover(new Vector3(3, -1, 0));
        t.Step(5);

        Assert.True(c.IsEmpty);
        Assert.Empty(log.Lines);
        var hits = new List<RaycastHit>();
        t.Engine.Physics.RaycastAll(new Vector3(0, 0, 0), Vector3.UnitX, hits, 100f, Layers.Everything, QueryTriggers.Collide);
        Assert.DoesNotContain(hits, h => h.Collider == c);
        // As a solid it blocks nothing either.
        c.IsTrigger = false;
        // Clears the path: the visitor is itself a solid at x = 5 and would stop the walk from 3
        // to 7.
        visitor.Transform.Position = new Vector3(0, 0, 30);
        t.Step();
        mover.Move(new Vector3(4, 0, 0));
        Assert.Equal(7f, mover.Transform.Position.X, 3); // walked straight through
    }

    /// <summary>
    /// One zero axis does not make a box empty. The plane keeps its face at y = 0, so a ray from y
    /// = 5 travels 5.
    /// </summary>
    [Fact]
    public void A_flat_box_still_works_as_a_floor()
    {
        var t = new TestEngine();
        t.Box("Plane", Vector3.Zero, new Vector3(20, 0, 20));
        Assert.True(t.Engine.Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
    }

    [Fact]
    public void World_shape_follows_the_transform_and_settings()
    {
        var t = new TestEngine();
        var go = t.Create("Pillar");
        go.Transform.Position = new Vector3(1, 2, 3);
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 3f;

        // The scale of 2 turns radius 0.5 into 1 and height 3 into 6. The lower segment end is
        // half the height less the radius below the centre, 2 - (3 - 1) = 0, while the bounds go
        // down to 2 - 3 = -1.
        Assert.Equal(1f, capsule.WorldRadius, 4);
        Assert.Equal(6f, capsule.WorldHeight, 4);
        Assert.Equal(new Vector3(1, 0, 3), capsule.WorldPointA);
        Assert.Equal(new Vector3(0, -1, 2), capsule.Bounds.Min);

        capsule.Radius = 1f; // radius 2 in the world: the segment shrinks to keep the height
        Assert.Equal(6f, capsule.WorldHeight, 4);
        Assert.Equal(new Vector3(-1, -1, 1), capsule.Bounds.Min);

        var box = t.Box("Crate", new Vector3(0, 0, 0), new Vector3(2, 4, 6));
        Assert.Equal(new Vector3(1, 2, 3), box.WorldHalfExtents);
        var solids = new List<Collider>();
        // Counts the pillar and the crate without a step having run since they were created.
        Assert.Equal(2, t.Engine.Physics.GetSolidColliders(solids));
    }

    [Fact]
    public void Non_finite_sizes_are_refused_and_the_previous_value_kept()
    {
        var t = new TestEngine();
        var s = t.Sphere("Ball", Vector3.Zero, 1f);
        s.Radius = float.NaN;
        s.Radius = float.PositiveInfinity;
        Assert.Equal(1f, s.Radius);
        // Two refusals leave one line, so a repeated bad value does not flood the log.
        Assert.Equal(1, t.Log.Count("non-finite Radius"));
    }

    [Fact]
    public void A_template_copy_gets_colliders_of_its_own()
    {
        var t = new TestEngine();
        var template = t.Box("Crate", new Vector3(5, 0, 0), Vector3.One);
        // Ten units apart along z, so either ray below can meet just one of the two boxes.
        var copy = t.Engine.Spawn(template.GameObject, new Vector3(5, 0, 10), Quaternion.Identity);
        t.Step();

        Assert.True(t.Engine.Physics.Raycast(new Vector3(0, 0, 10), Vector3.UnitX, out var hit));
        Assert.Same(copy, hit.GameObject);
        Assert.True(t.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Same(template.GameObject, hit.GameObject);
        Assert.Equal(2, t.Engine.Physics.Colliders.Count);
    }
}
