/*
 * Checks the components that move cameras, and the one that spreads blood decals, by putting each
 * on a bare object, stepping the engine and comparing the transform with values worked out by
 * hand. Where the result depends on the frame time, the test passes its own, such as 0.1 s,
 * instead of the default sixtieth. Transforms that should stay untouched are compared exactly,
 * while results of rotation or easing get a tolerance.
 */
using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Tests.Hud;

public class CameraMotionTests
{
    /// <summary>
    /// Measures the distance between the two points, so the tolerance bounds the error of the three
    /// axes together, not of each one.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-2f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void SmoothFollowCS_without_a_target_does_nothing()
    {
        var t = new GameTestEngine();
        var cam = t.Create("Cam");
        cam.Transform.Position = new Vector3(1, 2, 3);
        cam.AddComponent<SmoothFollowCS>();

        t.Step(30);

        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.Position);
        Assert.Equal(Quaternion.Identity, cam.Transform.Rotation);
    }

    [Fact]
    public void SmoothFollowCS_settles_behind_and_above_the_target_looking_at_it()
    {
        var t = new GameTestEngine();
        var target = t.Create("Rig");
        target.Transform.Position = new Vector3(5, 1, 5);
        target.Transform.Rotation = Quat.Euler(0, 90, 0);
        var cam = t.Create("Cam");
        var follow = cam.AddComponent<SmoothFollowCS>();
        follow.target = target.Transform;

        // Long enough for the easing to die out: height closes 2/60 of its gap each frame, so
        // after 600 frames practically nothing is left. The camera ends 10 behind the target and 5
        // above it.
        t.RunFor(10f);

        // Facing +x, so "behind" is towards -x.
        AssertNear(new Vector3(-5, 6, 5), cam.Transform.Position);
        var toTarget = Vector3.Normalize(target.Transform.Position - cam.Transform.Position);
        AssertNear(toTarget, cam.Transform.Forward);
    }

    [Fact]
    public void SmoothFollowCS_eases_height_by_the_damping_fraction_each_frame()
    {
        var t = new GameTestEngine();
        var target = t.Create("Rig");
        var cam = t.Create("Cam");
        var follow = cam.AddComponent<SmoothFollowCS>();
        follow.target = target.Transform;

        t.Step(1, 0.1f);

        // From 0 towards 5 by 2 × 0.1 of the way.
        Assert.Equal(1f, cam.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(false, 4f)]    // from 10° towards 350° the short way, through north: 10 - 20 × 0.3
    [InlineData(true, 5.5f)]   // the offset aims at 355°: 10 - 15 × 0.3
    public void SmoothFollowCS_eases_its_heading_the_short_way_round_with_the_offset_when_asked(bool offset, float heading)
    {
        var t = new GameTestEngine();
        var target = t.Create("Rig");
        target.Transform.Rotation = Quat.Euler(0, 350, 0);
        var cam = t.Create("Cam");
        // Already at the settled height of 5 and distance of 10, so the heading alone changes in
        // the single step.
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.Transform.Rotation = Quat.Euler(0, 10, 0);
        var follow = cam.AddComponent<SmoothFollowCS>();
        follow.target = target.Transform;
        follow.AddRotationOffset = offset;

        t.Step(1, 0.1f);

        // The camera sits 10 behind the eased heading, at -10 × (sin, cos) on x and z. A heading
        // of 4° gives about (-0.70, 5, -9.98).
        float rad = heading * MathF.PI / 180f;
        AssertNear(new Vector3(-10f * MathF.Sin(rad), 5f, -10f * MathF.Cos(rad)), cam.Transform.Position);
    }

    [Fact]
    public void CamObjectMovement_moves_along_its_own_up_axis()
    {
        var t = new GameTestEngine();
        var cam = t.Create("Cam");
        cam.Transform.Rotation = Quat.Euler(0, 0, 90);
        var move = cam.AddComponent<CamObjectMovement>();
        move.movementSpeed = 2f;
        move.moveDown = true;

        // Four frames of 0.25 s make one second, so a speed of 2 moves the camera 2 units. The
        // roll of 90° lays its up axis along world x, which tells it apart from moving along world
        // up.
        t.Step(4, 0.25f);

        AssertNear(-2f * Vector3.Transform(Vec.Up, Quat.Euler(0, 0, 90)), cam.Transform.Position);

        move.moveUp = true; // up wins over down
        // With both flags set, one second upwards undoes the second downwards and brings the
        // camera back to the origin.
        t.Step(4, 0.25f);
        AssertNear(Vector3.Zero, cam.Transform.Position);
    }

    [Fact]
    public void ShakerCS_shakes_for_one_second_then_rests_at_its_local_position()
    {
        var t = new GameTestEngine();
        var parent = t.Create("Rig");
        // Raised by 10 so that a shake written to the world position instead of the local one
        // would fall outside the ranges below.
        parent.Transform.Position = new Vector3(0, 10, 0);
        var cam = t.Create("Cam", parent.Transform);
        var shaker = cam.AddComponent<ShakerCS>();
        shaker.LocalPosition = new Vector3(0, 1, 0);

        var seen = new HashSet<Vector3>();
        // Fifteen frames of 1/16 s end at 0.9375 s, still inside the second of shaking.
        for (int i = 0; i < 15; i++)
        {
            t.Step(1, 1f / 16f);
            var p = cam.Transform.LocalPosition;
            seen.Add(p);
            // (offset in ±0.5 + rest) × 0.7
            Assert.InRange(p.X, -0.35f, 0.35f);
            // With a rest height of 1, the lowest value is (1 - 0.5) × 0.7 = 0.35 and the highest
            // (1 + 0.5) × 0.7 = 1.05.
            Assert.InRange(p.Y, 0.35f, 1.05f);
        }
        // The offsets are random, so a few repeats are tolerated, but a camera that stood still
        // would leave a single entry in the set.
        Assert.True(seen.Count > 10);

        // Two more frames reach 1.0625 s, just past the end of the shake.
        t.Step(2, 1f / 16f);
        Assert.Equal(0f, shaker.shake);
        Assert.Equal(new Vector3(0, 1, 0), cam.Transform.LocalPosition);
    }

    [Fact]
    public void ShakerCS_rests_while_IS_PAUSED_reads_1()
    {
        var t = new GameTestEngine();
        t.Prefs.SetInt(PrefKeys.IsPausedShaker, 1);
        var cam = t.Create("Cam");
        var shaker = cam.AddComponent<ShakerCS>();
        shaker.LocalPosition = new Vector3(0, 1, 0);

        t.Step();

        Assert.Equal(0f, shaker.shake);
        Assert.Equal(new Vector3(0, 1, 0), cam.Transform.LocalPosition);
    }

    [Fact]
    public void LookAtCS_turns_towards_its_target()
    {
        var t = new GameTestEngine();
        var target = t.Create("Target");
        target.Transform.Position = new Vector3(10, 0, 0);
        var eye = t.Create("Eye");
        eye.AddComponent<LookAtCS>().Target = target.Transform;

        t.Step();

        AssertNear(Vec.Right, eye.Transform.Forward);
    }

    [Theory]
    [InlineData(0.1f, 0.3f, false)]
    [InlineData(0.25f, 0f, false)]
    [InlineData(0f, 0f, true)]
    public void BloodSpreadCS_grows_only_while_both_sides_are_below_their_limits(float x, float z, bool grows)
    {
        var t = new GameTestEngine();
        var decal = t.Create("Blood");
        decal.Transform.LocalScale = new Vector3(x, 1, z);
        decal.AddComponent<BloodSpreadCS>();

        t.Step(1, 0.25f);

        var s = decal.Transform.LocalScale;
        // Growth is 0.05 a second, so 0.0125 in this quarter-second frame, on x and z only. One
        // side over its limit is enough to stop both.
        if (grows) Assert.Equal(new Vector3(x + 0.0125f, 1, z + 0.0125f), s);
        else Assert.Equal(new Vector3(x, 1, z), s);
    }

    [Fact]
    public void BloodSpreadCS_stops_for_good_at_its_limit()
    {
        var t = new GameTestEngine();
        var decal = t.Create("Blood");
        decal.Transform.LocalScale = new Vector3(0, 1, 0);
        decal.AddComponent<BloodSpreadCS>();

        t.RunFor(20f, 0.25f);

        var s = decal.Transform.LocalScale;
        // Sixteen steps of 0.0125 add up to 0.2. Rounding may leave the sum just under the limit,
        // which lets one more step through, so the upper bound is 0.2125. The 80 frames run go far
        // beyond that point.
        Assert.InRange(s.X, 0.2f, 0.2125f);
        Assert.Equal(s.X, s.Z);
    }
}
