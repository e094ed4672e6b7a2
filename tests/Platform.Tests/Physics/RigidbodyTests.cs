/*
 * Checks how a Rigidbody moves under gravity, velocity, constraints and collisions. Tests set up a
 * body on a new TestEngine, usually through Ball, step it for a number of frames and read back its
 * transform and velocity. Settings are made before stepping, because movement shows up only in the
 * steps that follow.
 */
using System.Numerics;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Leaves the body at its defaults, so gravity acts on it unless the test turns it off or
    /// freezes it.
    /// </summary>
    private static Rigidbody Ball(TestEngine t, Vector3 position)
    {
        var s = t.Sphere("Ball", position, 0.5f);
        return s.GameObject.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_body_falls_and_comes_to_rest_on_the_floor()
    {
        var t = new TestEngine();
        t.Floor();
        var rb = Ball(t, new Vector3(0, 5, 0));
        t.Step(30);
        Assert.True(rb.Transform.Position.Y < 4.5f);
        t.Step(150);
        // At rest the centre is one radius, 0.5, above the floor's top at y = 0.
        Assert.Equal(0.5f, rb.Transform.Position.Y, 2);
        Assert.Equal(0f, rb.Velocity.Y, 1);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeAll)]
    [InlineData(RigidbodyConstraints.FreezePosition)]
    public void A_frozen_body_does_not_move(RigidbodyConstraints constraints)
    {
        var t = new TestEngine();
        var rb = Ball(t, new Vector3(1, 5, 2));
        rb.Constraints = constraints;
        // Velocity, force and impulse are all given after the freeze; none may move the body, and
        // Velocity must read zero afterwards.
        rb.Velocity = new Vector3(3, 3, 3);
        rb.AddForce(new Vector3(100, 0, 0));
        rb.AddImpulse(new Vector3(0, 0, 10));
        t.Step(120);
        Assert.Equal(new Vector3(1, 5, 2), rb.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void Freezing_one_axis_keeps_that_coordinate_and_frozen_rotation_does_not_turn()
    {
        var t = new TestEngine();
        var rb = Ball(t, new Vector3(0, 5, 0));
        // Gravity stays on, so the height holds at 5 only because Y is frozen, while X remains
        // free to move.
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationY;
        rb.Velocity = new Vector3(2, 0, 0);
        rb.AngularVelocity = new Vector3(0, 90, 0);
        t.Step(60);
        Assert.Equal(5f, rb.Transform.Position.Y, 4);
        Assert.True(rb.Transform.Position.X > 1.5f);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);

        // No new spin is given, so the turn seen below comes from the angular velocity set while
        // rotation was frozen.
        rb.Constraints = RigidbodyConstraints.None;
        rb.UseGravity = false;
        t.Step(60);
        Assert.NotEqual(Quaternion.Identity, rb.Transform.Rotation);
    }

    [Fact]
    public void A_fast_body_does_not_tunnel_through_a_thin_wall_and_a_kinematic_body_ignores_gravity()
    {
        var t = new TestEngine();
        t.Box("Wall", new Vector3(10, 0, 0), new Vector3(0.2f, 10, 10));
        var rb = Ball(t, Vector3.Zero);
        rb.UseGravity = false;
        // At 300 per second the ball covers its own width plus the wall's, 1.2 in all, in 0.004 s.
        // Testing end positions alone could miss the wall, whose near face is at 9.9.
        rb.Velocity = new Vector3(300, 0, 0);
        t.Step(30);
        Assert.True(rb.Transform.Position.X < 9.9f, $"went through to x = {rb.Transform.Position.X}");

        var k = t.Sphere("Lift", new Vector3(0, 5, 5), 0.5f).GameObject.AddComponent<Rigidbody>();
        k.IsKinematic = true;
        t.Step(60);
        Assert.Equal(5f, k.Transform.Position.Y);
    }

    [Fact]
    public void Bad_values_are_refused_with_a_log_line()
    {
        var t = new TestEngine();
        var rb = Ball(t, Vector3.Zero);
        rb.Mass = 0f;
        rb.Mass = -1f;
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        rb.AddForce(new Vector3(float.PositiveInfinity, 0, 0));
        // The refused values leave Mass at its default of 1 and Velocity at zero.
        Assert.Equal(1f, rb.Mass);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(1, t.Log.Count("bad Mass"));
        t.Step(5);
        Assert.True(float.IsFinite(rb.Transform.Position.Y));
    }
}
