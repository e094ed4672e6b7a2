/*
 * Checks CharacterMover against walls, ramps, ledges, ceilings and triggers built from boxes in a
 * TestEngine. Most tests drive it through Walker, which keeps the vertical speed between frames,
 * turns velocity into a displacement for Move and then steps the engine once. The others call Move
 * or SimpleMove themselves to look at one call or at built-in gravity. Expected positions follow
 * from the mover's radius of 0.5 m, the box faces and the distance walked at 60 frames a second.
 */
using System.Numerics;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>Walks like the first-person player: a speed on the ground plane, gravity kept by the caller.</summary>
    private sealed class Walker
    {
        private readonly TestEngine _t;
        public readonly CharacterMover Mover;
        /// <summary>
        /// Carried over from one Walk call to the next, so a fall or jump goes on through tests
        /// that walk a frame at a time.
        /// </summary>
        public float VerticalSpeed;

        public Walker(TestEngine t, Vector3 feet) { _t = t; Mover = t.Mover(feet); }

        /// <summary>
        /// Only the x and z of the velocity are used; its y is replaced by VerticalSpeed. A jump is
        /// spent on the first grounded frame of this call and is lost if there is none.
        /// </summary>
        public void Walk(Vector3 velocity, int frames, float jump = 0f)
        {
            for (int i = 0; i < frames; i++)
            {
                float dt = TestEngine.Dt;
                // A small constant push downward keeps the mover in touch with the ground and
                // stops gravity from piling up while it stands. The test for a negative speed
                // leaves a jump's upward speed alone.
                if (Mover.IsGrounded && VerticalSpeed < 0f) VerticalSpeed = -2f;
                // Comes after the push downward so that the jump overrides it; clearing the value
                // keeps it to one jump per call.
                if (jump > 0f && Mover.IsGrounded) { VerticalSpeed = jump; jump = 0f; }
                VerticalSpeed += -9.81f * dt;
                Mover.Move(new Vector3(velocity.X, VerticalSpeed, velocity.Z) * dt);
                _t.Step();
            }
        }

        public Vector3 Feet => Mover.Transform.Position;
    }

    /// <summary>
    /// At 2000 m/s one frame asks for about 33 m, past a wall 0.2 m thick, so comparing only start
    /// and end positions would miss it.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(60f)]
    [InlineData(2000f)] // far faster than a frame's worth of the wall's thickness
    public void A_mover_cannot_pass_a_wall(float speed)
    {
        var t = new TestEngine();
        t.Floor();
        t.Box("Wall", new Vector3(0, 1.5f, 5), new Vector3(10, 3, 0.2f));
        var w = new Walker(t, Vector3.Zero);

        w.Walk(new Vector3(0, 0, speed), 60);

        Assert.InRange(w.Feet.Z, 4.3f, 4.41f); // radius 0.5 and a little skin short of the wall's face at 4.9
        Assert.True(w.Mover.IsGrounded);
        Assert.Equal(0f, w.Feet.Y, 1);
    }

    [Fact]
    public void A_mover_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var t = new TestEngine();
        t.Floor();
        t.Box("Wall", new Vector3(0, 1.5f, 5), new Vector3(30, 3, 0.2f));
        var w = new Walker(t, Vector3.Zero);

        // Each axis gets about 2.83 m/s, so the wall is reached after some 1.6 s, and a full slide
        // ends near x = 5.7.
        w.Walk(Vector3.Normalize(new Vector3(1, 0, 1)) * 4f, 120);

        Assert.InRange(w.Feet.Z, 4.3f, 4.41f);
        Assert.True(w.Feet.X > 4f, $"slid only to x = {w.Feet.X}");
        Assert.True((w.Mover.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void A_mover_stands_on_a_ramp_and_walks_up_it()
    {
        var t = new TestEngine();
        t.Floor();
        // A 30 degree ramp rising toward +z, 20 m long.
        var ramp = t.Box("Ramp", new Vector3(0, 0, 10), new Vector3(6, 0.5f, 20));
        // A negative turn about x raises the +z end.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -30f * MathF.PI / 180f);
        // The height of the top face at z: the slope through the box's centre, plus half the
        // thickness measured straight up, 0.25 / cos 30° or about 0.29.
        float SurfaceY(float z) => MathF.Tan(30f * MathF.PI / 180f) * (z - 10f) + 0.25f / MathF.Cos(30f * MathF.PI / 180f);

        var w = new Walker(t, new Vector3(0, SurfaceY(10f) + 0.3f, 10f));
        // The first second lets the mover drop 0.3 m and settle, so that the next two compare only
        // standing still.
        w.Walk(Vector3.Zero, 60);
        Vector3 standing = w.Feet;
        w.Walk(Vector3.Zero, 120);

        Assert.True(w.Mover.IsGrounded);
        Assert.Equal(standing.Z, w.Feet.Z, 2); // no slide down the slope
        Assert.Equal(standing.Y, w.Feet.Y, 2);
        Assert.InRange(w.Feet.Y, SurfaceY(10f) - 0.05f, SurfaceY(10f) + 0.6f);

        w.Walk(new Vector3(0, 0, 3f), 60); // up the ramp for a second
        // Three metres along the slope would be about 2.6 m in z and 1.5 m up; the limits sit a
        // little below that.
        Assert.True(w.Feet.Z > standing.Z + 2f, $"climbed only to z = {w.Feet.Z}");
        Assert.True(w.Feet.Y > standing.Y + 1f);
        Assert.True(w.Mover.IsGrounded);
    }

    [Fact]
    public void A_slope_steeper_than_the_limit_is_a_wall()
    {
        var t = new TestEngine();
        t.Floor();
        var ramp = t.Box("Cliff", new Vector3(0, 0, 10), new Vector3(6, 0.5f, 20));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -60f * MathF.PI / 180f);
        var w = new Walker(t, new Vector3(0, 0, 2));

        // The slope's top face meets the floor near z = 9.7, and 120 frames at 4 m/s would carry
        // the mover from z = 2 to 10. A shorter walk might never touch the slope and would pass
        // without testing it.
        w.Walk(new Vector3(0, 0, 4f), 120);

        Assert.True(w.Feet.Y < 0.6f, $"climbed a 60 degree slope to y = {w.Feet.Y}");
    }

    [Fact]
    public void A_mover_lands_after_a_jump()
    {
        var t = new TestEngine();
        t.Floor();
        var w = new Walker(t, new Vector3(0, 0.5f, 0));
        w.Walk(Vector3.Zero, 30);
        Assert.True(w.Mover.IsGrounded);

        float peak = 0f;
        bool leftGround = false;
        // The mover must already stand on the ground here, since this call has a single frame in
        // which to use the jump.
        w.Walk(Vector3.Zero, 1, jump: 5f);
        // The jump lasts about 2 * 5 / 9.81 = 1.02 s, or 61 frames, so 90 include the landing.
        // Walking one frame at a time lets the peak be sampled.
        for (int i = 0; i < 90; i++)
        {
            w.Walk(Vector3.Zero, 1);
            peak = MathF.Max(peak, w.Feet.Y);
            leftGround |= !w.Mover.IsGrounded;
        }

        Assert.True(leftGround);
        Assert.InRange(peak, 1.0f, 1.4f); // v^2 / 2g = 1.27 m
        Assert.True(w.Mover.IsGrounded);
        Assert.Equal(0f, w.Feet.Y, 1);
    }

    [Fact]
    public void A_jump_into_a_ceiling_stops_and_reports_above()
    {
        var t = new TestEngine();
        t.Floor();
        t.Box("Ceiling", new Vector3(0, 3f, 0), new Vector3(10, 0.5f, 10));
        var m = t.Mover(Vector3.Zero);
        // A single Move of 3 m, without a step, has to find the ceiling on its way and stop there.
        var flags = m.Move(new Vector3(0, 3f, 0));
        Assert.True((flags & CollisionFlags.Above) != 0);
        Assert.InRange(m.Transform.Position.Y, 0.6f, 0.75f); // head under the ceiling's underside at 2.75
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void A_mover_steps_onto_low_ledges_only(float ledge, bool climbs)
    {
        var t = new TestEngine();
        t.Floor();
        // The ledge begins at z = 5. Six metres of walking would end at z = 8, on top of it, while
        // a blocked mover stops a radius short, at 4.5.
        t.Box("Ledge", new Vector3(0, ledge / 2f, 8), new Vector3(6, ledge, 6));
        var w = new Walker(t, new Vector3(0, 0, 2));

        w.Walk(new Vector3(0, 0, 4f), 90);

        if (climbs)
        {
            Assert.InRange(w.Feet.Y, ledge, ledge + 0.05f);
            Assert.True(w.Feet.Z > 6f);
        }
        else
        {
            Assert.True(w.Feet.Y < 0.1f);
            Assert.InRange(w.Feet.Z, 4.3f, 4.5f);
        }
        Assert.True(w.Mover.IsGrounded);
    }

    [Fact]
    public void Walking_down_a_ramp_keeps_the_mover_grounded()
    {
        var t = new TestEngine();
        t.Floor();
        var ramp = t.Box("Ramp", new Vector3(0, 0, 10), new Vector3(6, 0.5f, 20));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * MathF.PI / 180f);
        var w = new Walker(t, new Vector3(0, 4f, 16f));
        // The ramp's surface at z = 16 is about 2.45 m up, so the fall from 4 m is over well
        // within the second.
        w.Walk(Vector3.Zero, 60);

        int airborne = 0;
        for (int i = 0; i < 60; i++)
        {
            // At 3 m/s down a 20 degree slope the ground drops away at about 1.1 m/s; Walker's
            // push of 2 m/s is faster, which keeps contact.
            w.Walk(new Vector3(0, 0, -3f), 1);
            if (!w.Mover.IsGrounded) airborne++;
        }
        Assert.True(airborne <= 1, $"left the ground on {airborne} frames");
    }

    [Fact]
    public void SimpleMove_walks_and_falls_under_gravity()
    {
        var t = new TestEngine();
        t.Floor();
        var m = t.Mover(new Vector3(0, 3f, 0));
        // SimpleMove takes a velocity, not a displacement, and adds gravity itself, so nothing is
        // multiplied by the frame time: 2 m/s for 2 s gives the 4 m expected below.
        for (int i = 0; i < 120; i++) { m.SimpleMove(new Vector3(2f, 0, 0)); t.Step(); }
        Assert.True(m.IsGrounded);
        Assert.Equal(0f, m.Transform.Position.Y, 1);
        Assert.InRange(m.Transform.Position.X, 3.9f, 4.1f);
        Assert.Equal(2f, m.Velocity.X, 1);
    }

    [Fact]
    public void A_frozen_body_on_the_mover_holds_it_still_and_bad_motion_is_refused()
    {
        var t = new TestEngine();
        t.Floor();
        var m = t.Mover(Vector3.Zero);
        m.Move(new Vector3(float.NaN, 0, 0));
        m.Move(new Vector3(float.PositiveInfinity, 0, 0));
        Assert.Equal(Vector3.Zero, m.Transform.Position);
        // Two bad moves, one message: the warning is not repeated.
        Assert.Equal(1, t.Log.Count("non-finite motion"));

        // Added only after the bad motions, so that their refusal cannot be put down to the frozen
        // body.
        var rb = m.GameObject.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        m.Move(new Vector3(3, 1, 3));
        t.Step(30);
        Assert.Equal(Vector3.Zero, m.Transform.Position);
    }

    [Fact]
    public void A_mover_enters_a_trigger_volume_it_walks_into()
    {
        var t = new TestEngine();
        t.Floor();
        var volume = t.Box("Strike", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true);
        var log = volume.GameObject.AddComponent<ContactLog>();
        var w = new Walker(t, Vector3.Zero);
        // The volume spans z = 4 to 6. The first second ends near z = 4, inside it, so only the
        // enter may be logged; the next ends near z = 8, clear of it.
        w.Walk(new Vector3(0, 0, 4f), 60);
        Assert.Equal(new[] { "enter Character" }, log.Lines);
        w.Walk(new Vector3(0, 0, 4f), 60);
        Assert.Equal(1, log.Count("enter Character"));
        Assert.Equal(1, log.Count("exit Character"));
    }
}
