/*
 * Checks ray, sphere-cast and overlap queries against scenes whose answers can be worked out by
 * hand. Tests place named colliders on a new TestEngine, query its Physics object and compare the
 * name, distance or normal of the hit. Most boxes are unit cubes, so their near face lies 0.5
 * before their centre. Some tests move, disable or destroy a collider first, and there it matters
 * whether a step or SyncTransforms comes between the change and the query.
 */
using System.Numerics;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Physics;

public class RaycastTests
{
    [Theory]
    [InlineData(1f)]   // along +x: the near box comes first
    [InlineData(-1f)]  // from the other side the far box is the near one
    public void A_ray_hits_the_nearer_of_two_boxes(float side)
    {
        var t = new TestEngine();
        t.Box("Near", new Vector3(5, 0, 0), Vector3.One).GameObject.Tag = "Zombie";
        t.Box("Far", new Vector3(10, 0, 0), Vector3.One);
        // Both directions give the same distance: 5 - 0.5 = 4.5 from the origin, and 15 - 10.5 =
        // 4.5 from the far side. The normal points back against the ray.
        var origin = side > 0 ? Vector3.Zero : new Vector3(15, 0, 0);

        Assert.True(t.Engine.Physics.Raycast(origin, new Vector3(side, 0, 0), out var hit));

        string expected = side > 0 ? "Near" : "Far";
        Assert.Equal(expected, hit.GameObject!.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(-side, 0, 0), hit.Normal);
        // An object whose Tag was not set reports "Untagged".
        Assert.Equal(side > 0 ? "Zombie" : "Untagged", hit.Tag);
        Assert.Same(hit.GameObject.Transform, hit.Transform);
    }

    [Fact]
    public void A_ray_hits_rotated_boxes_spheres_and_capsules_at_their_surface()
    {
        var t = new TestEngine();
        var box = t.Box("Box", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        // Turned by 45 degrees, the box shows the ray an edge instead of a face. That edge is
        // sqrt(2) from the centre, so the hit comes at about 8.586, not at 9.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        t.Sphere("Ball", new Vector3(10, 0, 0), 1.5f);
        var go = t.Create("Pill");
        go.Transform.Position = new Vector3(-10, 0, 0);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        var physics = t.Engine.Physics;

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h1));
        Assert.Equal(10f - MathF.Sqrt(2f), h1.Distance, 3);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out var h2));
        Assert.Equal(8.5f, h2.Distance, 3);
        // Down onto the capsule's top: its end sphere is 2 m above its centre.
        Assert.True(physics.Raycast(new Vector3(-10, 10, 0), -Vector3.UnitY, out var h3));
        Assert.Equal(8f, h3.Distance, 3);
        Assert.Equal(Vector3.UnitY, h3.Normal);
        // At y = 1 the ray meets the straight side, which runs 1.5 either way from the centre:
        // from x = -5 to the surface at -9.5 is 4.5.
        Assert.True(physics.Raycast(new Vector3(-5, 1, 0), -Vector3.UnitX, out var h4));
        Assert.Equal(4.5f, h4.Distance, 3);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void The_layer_mask_leaves_colliders_out_and_max_distance_ends_the_ray()
    {
        var t = new TestEngine();
        t.Box("PlayerBody", new Vector3(1, 0, 0), Vector3.One, layer: Layers.Player);
        t.Box("Wall", new Vector3(6, 0, 0), Vector3.One);
        var physics = t.Engine.Physics;

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("PlayerBody", hit.GameObject!.Name);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, layerMask: Layers.AllExcept(Layers.Player)));
        Assert.Equal("Wall", hit.GameObject!.Name);
        // The wall's near face is at 5.5, just past the limit of 5, and the mask rules out the
        // nearer player box.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 5f, Layers.AllExcept(Layers.Player)));
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f, Layers.Mask(Layers.Enemy)));
    }

    [Fact]
    public void Triggers_are_passed_through_unless_asked_for()
    {
        var t = new TestEngine();
        t.Box("Volume", new Vector3(3, 0, 0), new Vector3(2, 2, 2), trigger: true);
        t.Box("Wall", new Vector3(8, 0, 0), Vector3.One);
        var physics = t.Engine.Physics;

        // The default query ignores the volume, whose face at x = 2 is well before the wall's at
        // 7.5.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("Wall", hit.GameObject!.Name);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, triggers: QueryTriggers.Collide));
        Assert.Equal("Volume", hit.GameObject!.Name);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_and_disabled_colliders_are_not_hit()
    {
        var t = new TestEngine();
        // Created out of order along the ray, so the sorted result cannot come from creation
        // order.
        var far = t.Box("C", new Vector3(30, 0, 0), Vector3.One);
        t.Box("A", new Vector3(3, 0, 0), Vector3.One);
        t.Box("B", new Vector3(17, 0, 0), Vector3.One);
        var hits = new List<RaycastHit>();

        Assert.Equal(3, t.Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, hits));
        Assert.Equal(new[] { "A", "B", "C" }, hits.Select(h => h.GameObject!.Name));

        // Disabling takes effect at once: no step runs before the next query.
        far.Enabled = false;
        Assert.Equal(2, t.Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, hits));
        far.GameObject.SetActive(true);
        far.Enabled = true;
        // Enabled again first, so that it is the destruction, not the disabled state, that keeps
        // the box out of the last count.
        t.Engine.DestroyImmediate(far.GameObject);
        Assert.Equal(2, t.Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, hits));
    }

    [Fact]
    public void A_collider_moved_by_hand_is_hit_where_it_now_is()
    {
        var t = new TestEngine();
        var box = t.Box("Crate", new Vector3(5, 0, 0), Vector3.One);
        // Lets the box stand still for many frames, so the move that follows is that of a collider
        // at rest.
        t.Step(60);
        box.Transform.Position = new Vector3(5, 0, 20);
        // Brings the query data up to date within the same frame; the old place must then be empty
        // and the new one filled.
        t.Engine.Physics.SyncTransforms();

        Assert.False(t.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX));
        Assert.True(t.Engine.Physics.Raycast(new Vector3(0, 0, 20), Vector3.UnitX));

        // Without the explicit refresh the next frame sees the move.
        box.Transform.Position = new Vector3(5, 0, -20);
        t.Step();
        Assert.True(t.Engine.Physics.Raycast(new Vector3(0, 0, -20), Vector3.UnitX));
        Assert.False(t.Engine.Physics.Raycast(new Vector3(0, 0, 20), Vector3.UnitX));
    }

    [Fact]
    public void A_collider_that_keeps_moving_is_hit_where_it_is_within_the_frame()
    {
        var t = new TestEngine();
        var box = t.Box("Zombie", new Vector3(5, 0, 0), Vector3.One);
        for (int i = 0; i < 10; i++)
        {
            box.Transform.Position += new Vector3(0, 0, 1);
            t.Step();
        }
        // Neither a step nor SyncTransforms follows this last move. After ten frames of steady
        // movement, the ray must still find the box at its current transform.
        box.Transform.Position = new Vector3(5, 0, 40);
        Assert.True(t.Engine.Physics.Raycast(new Vector3(0, 0, 40), Vector3.UnitX));
    }

    [Fact]
    public void Rays_across_many_cells_and_a_wide_ground_find_the_right_collider()
    {
        var t = new TestEngine();
        t.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        // The posts run from x = -60 to 54 along z = 30, so a ray from the left meets Post0 first
        // and one from the right meets Post19.
        for (int i = 0; i < 20; i++) t.Box("Post" + i, new Vector3(-60 + i * 6, 1, 30), new Vector3(0.5f, 2, 0.5f));

        Assert.True(t.Engine.Physics.Raycast(new Vector3(-100, 1, 30), Vector3.UnitX, out var hit));
        Assert.Equal("Post0", hit.GameObject!.Name);
        Assert.True(t.Engine.Physics.Raycast(new Vector3(100, 1, 30), -Vector3.UnitX, out hit));
        Assert.Equal("Post19", hit.GameObject!.Name);
        Assert.True(t.Engine.Physics.Raycast(new Vector3(7, 50, -3), -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.GameObject!.Name);
        Assert.Equal(50f, hit.Distance, 3);
        // Diagonal from far away, between the posts, down to the ground.
        Assert.True(t.Engine.Physics.Raycast(new Vector3(-200, 100, -200), Vector3.Normalize(new Vector3(1, -0.5f, 1)), out hit));
        Assert.Equal("Ground", hit.GameObject!.Name);
    }

    [Fact]
    public void OverlapSphere_and_SphereCast_find_nearby_colliders()
    {
        var t = new TestEngine();
        t.Box("Near", new Vector3(2, 0, 0), Vector3.One);
        t.Sphere("Ball", new Vector3(0, 0, 6), 1f);
        t.Box("Volume", new Vector3(-2, 0, 0), Vector3.One, trigger: true);
        var found = new List<Collider>();
        var physics = t.Engine.Physics;

        // The near box begins at x = 1.5, inside radius 2 but outside 1.4. The ball's closest
        // point is 5 away, and the trigger box counts only when asked for.
        Assert.Equal(1, physics.OverlapSphere(Vector3.Zero, 2f, found));
        Assert.Equal("Near", found[0].GameObject.Name);
        Assert.Equal(2, physics.OverlapSphere(Vector3.Zero, 2f, found, triggers: QueryTriggers.Collide));
        Assert.Equal(0, physics.OverlapSphere(Vector3.Zero, 1.4f, found));

        // The swept sphere reaches x = 0.9 + 0.5 = 1.4 and clears the box at 1.5. It touches the
        // ball when the centres are 1.5 apart, 1.2 short of z = 6, so it travels 4.8 + 5 = 9.8.
        Assert.True(physics.SphereCast(new Vector3(0.9f, 0, -5), 0.5f, Vector3.UnitZ, out var hit));
        Assert.Equal("Ball", hit.GameObject!.Name); // passes the near box's side, meets the ball
        Assert.InRange(hit.Distance, 9.5f, 10.5f);
    }

    /// <summary>
    /// Covers a bad origin and a bad direction. Refused queries report no hit instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0f, 1f)]
    [InlineData(float.PositiveInfinity, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, float.NaN)]
    public void Non_finite_queries_are_refused_with_one_log_line(float ox, float oy, float oz, float dx)
    {
        var t = new TestEngine();
        t.Box("Wall", new Vector3(5, 0, 0), Vector3.One);
        var physics = t.Engine.Physics;
        var hits = new List<RaycastHit>();

        for (int i = 0; i < 3; i++)
        {
            Assert.False(physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, 0, 0), out _));
            Assert.Equal(0, physics.RaycastAll(new Vector3(ox, oy, oz), new Vector3(dx, 0, 0), hits));
        }
        // Six refused calls, three through each method, share a single log line.
        Assert.Equal(1, t.Log.Count("ray-cast refused"));
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX)); // the world still works
    }
}
