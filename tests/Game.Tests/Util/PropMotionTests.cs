/*
 * Checks three components that turn or move their object, by stepping a known amount of game time
 * and comparing the transform with a result worked out by hand. Starting angles and speeds are
 * chosen so that a wrong axis or a wrong order of operations gives a visibly different answer.
 */
using System.Numerics;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Tests.Util;

public class PropMotionTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void RotateMe_spins_about_its_own_z_at_30_degrees_a_second()
    {
        var t = new GameTestEngine();
        var go = t.Create("Fan");
        // The 90 degree yaw sets the object's own z axis apart from the world's, so a spin about
        // the wrong one would show.
        go.Transform.LocalRotation = Quat.Euler(0, 90, 0);
        go.AddComponent<RotateMe>();

        t.Step(4, 0.25f);

        // Four steps of 0.25 s make one second, hence 30 degrees. Multiplying on the right applies
        // the turn in the object's own axes.
        var expected = Quat.Euler(0, 90, 0) * Quat.Euler(0, 0, 30);
        Assert.True(Quat.Angle(expected, go.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Translate_turns_first_then_moves_along_its_new_axes()
    {
        var t = new GameTestEngine();
        var go = t.Create("Cloud");
        var tr = go.AddComponent<Translate>();
        tr.RotationSpeedY = 360f;
        tr.TranslationSpeedZ = 4f;

        // In 0.25 s the object turns 360 * 0.25 = 90 degrees and moves 4 * 0.25 = 1 unit. Moving
        // first would end at (0, 0, 1).
        t.Step(1, 0.25f);

        // A quarter turn puts local forward on world +x before the move.
        AssertNear(new Vector3(1, 0, 0), go.Transform.Position);
    }

    [Fact]
    public void LockRotation_holds_roll_at_zero_and_keeps_pitch_and_yaw()
    {
        var t = new GameTestEngine();
        var rolled = t.Create("Rolled");
        rolled.Transform.LocalEulerAngles = new Vector3(20, 40, 15);
        rolled.AddComponent<LockRotation>();
        var level = t.Create("Level");
        level.Transform.LocalEulerAngles = new Vector3(20, 40, 0);
        var before = level.Transform.LocalRotation;
        level.AddComponent<LockRotation>();

        t.Step();

        var e = rolled.Transform.LocalEulerAngles;
        Assert.Equal(20f, e.X, 2);
        Assert.Equal(40f, e.Y, 2);
        // DeltaAngle takes the short way round, so a roll read back as 359.999 still counts as
        // zero.
        Assert.True(Mathx.DeltaAngle(0f, e.Z) is > -0.01f and < 0.01f);
        // Equality is exact: an object without roll must keep its rotation, free even of rounding
        // from a trip through Euler angles.
        Assert.Equal(before, level.Transform.LocalRotation);
    }
}
