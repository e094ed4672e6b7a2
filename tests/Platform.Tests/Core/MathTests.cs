/*
 * Pins the conventions of the maths helpers: which way Euler angles turn, in what order quaternion
 * products act, how angles interpolate and which bounds random ranges keep. Each test rotates a
 * known axis or samples a helper and compares the result with worked values. The tests share only
 * Near, which holds no state.
 */
using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Tests;

public class MathTests
{
    /// <summary>
    /// Rotated vectors carry float rounding, so they are compared by distance, under 1e-4, instead
    /// of exactly.
    /// </summary>
    private static readonly VecComparer Near = new();

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right turns forward to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]  // positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_documented(float x, float y, float z, float fx, float fy, float fz)
    {
        Assert.Equal(new Vector3(fx, fy, fz), Vector3.Transform(Vec.Forward, Quat.Euler(x, y, z)), Near);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    public void ToEuler_round_trips(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        // One rotation has several Euler triples (350 and -10 degrees of pitch are the same turn),
        // so the test compares rebuilt rotations, not the angles.
        var back = Quat.Euler(Quat.ToEuler(q));
        Assert.True(Quat.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Look_rotation_faces_its_direction_with_up_kept()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        var q = Quat.LookRotation(dir);
        Assert.Equal(dir, Vector3.Transform(Vec.Forward, q), Near);
        Assert.Equal(Vec.Up, Vector3.Transform(Vec.Up, q), Near);
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, -1)), Vector3.Transform(Vec.Right, q), Near);
    }

    [Fact]
    public void Multiplication_applies_the_right_hand_rotation_first()
    {
        var yaw = Quat.Euler(0, 90, 0);
        var pitch = Quat.Euler(90, 0, 0);
        // Pitch down first, then yaw: still looking down.
        Assert.Equal(new Vector3(0, -1, 0), Vector3.Transform(Vec.Forward, yaw * pitch), Near);
        // Yaw first, then pitch about world x: forward (now +x) is unchanged by a turn about x.
        Assert.Equal(new Vector3(1, 0, 0), Vector3.Transform(Vec.Forward, pitch * yaw), Near);
    }

    [Theory]
    [InlineData(350, 10, 0.5f, 360)]
    [InlineData(10, 350, 0.5f, 0)]
    [InlineData(0, 90, 0.5f, 45)]
    public void Angle_interpolation_takes_the_shorter_way(float a, float b, float t, float expected)
    {
        // The result is not wrapped into one turn: from 350 to 10 the short way is +20, so halfway
        // is 350 + 10 = 360, not 0.
        Assert.Equal(expected, Mathx.LerpAngle(a, b, t), 3);
    }

    [Fact]
    public void Random_ranges_follow_their_bounds()
    {
        var r = new Device.GameRandom(1);
        // The upper int bound is excluded, so 3 must not appear. The fixed seed makes the 2000
        // draws the same on each run.
        var ints = Enumerable.Range(0, 2000).Select(_ => r.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        var floats = Enumerable.Range(0, 2000).Select(_ => r.Range(5f, 11f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, 5f, 11f));
        Assert.Equal(new Device.GameRandom(7).Range(0, 1000), new Device.GameRandom(7).Range(0, 1000));
    }
}
