/*
 * Checks the timed hand-over CameraShift makes on a cut-scene camera: SmoothLookAt runs first,
 * then SmoothFollowCS takes over and its rotation offset starts to change. The tests step in
 * frames of 1/16 s, which binary floats hold exactly, so the frame in which the switch happens can
 * be predicted.
 */
using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Platform.Kits.Looks;

namespace Duskfall.Game.Tests.Hud;

public class CameraShiftTests
{
    private const float Dt = 1f / 16f;

    [Fact]
    public void Looks_for_2_85_seconds_then_follows_and_circles_by_0_2_a_frame()
    {
        var t = new GameTestEngine();
        var subject = t.Create("Subject");
        subject.Transform.Position = new Vector3(0, 0, 10);
        var cam = t.Create("Cut-scene Camera");
        var follow = cam.AddComponent<SmoothFollowCS>();
        follow.target = subject.Transform;
        follow.AddRotationOffset = true;
        var look = cam.AddComponent<SmoothLookAt>();
        look.target = subject.Transform;
        // Starts off, so finding it on after the first frame proves that CameraShift enabled it.
        look.Enabled = false;
        var shift = cam.AddComponent<CameraShift>();

        t.Step(1, Dt);
        Assert.True(look.Enabled);
        Assert.False(follow.Enabled);

        // 2.85 s from the first frame (which ended at 1/16 s): due at 2.9125, first seen in the frame ending at 2.9375.
        t.RunFor(2.875f - Dt, Dt);
        Assert.False(shift.rotateCam);
        // Still at its starting value, as the circling must not begin before the hand-over.
        Assert.Equal(5f, follow.RotationOffsetValue);
        t.Step(1, Dt);
        Assert.True(shift.rotateCam);
        Assert.False(look.Enabled);
        Assert.True(follow.Enabled);

        // Per frame, whatever the frame time.
        float before = follow.RotationOffsetValue;
        t.Step(5, Dt);
        t.Step(5, 0.25f);
        // Ten frames at 0.2 each take off 2, although half of them were four times as long as the
        // others.
        Assert.Equal(before - 2f, follow.RotationOffsetValue, 3);
    }

    [Fact]
    public void Without_its_companions_it_logs_and_still_hands_over()
    {
        var t = new GameTestEngine();
        var shift = t.Create("Camera").AddComponent<CameraShift>();

        // Runs past the hand-over, first seen at 2.9375 s, with neither companion on the object.
        t.RunFor(3f, Dt);

        Assert.True(shift.rotateCam);
        Assert.Equal(1, t.Log.Count("needs a follow camera"));
    }
}
