/*
 * Tests the first-person body: walking, sprinting, jumping, crouching, its sounds and how death
 * stops it. Walker puts a rig with a CharacterMover and an FpsBody on a flat box and steps until
 * it stands; the tests then set fields of rig.Input by hand, step frames and read position,
 * heights or sound. Sixty steps are taken as one second, so the distance covered in them is
 * compared directly with a speed.
 */
using System.Numerics;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Kits;

public class BodyTests
{
    private static (TestEngine t, PlayerRig rig, FpsBody body) Walker()
    {
        var t = new TestEngine();
        var ground = t.Create("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        // The box is 1 high and centred at -0.5, which puts its top at 0. The rig starts 0.05
        // above that and drops onto it.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var rig = new PlayerRig(t);
        rig.Root.Transform.Position = new Vector3(0, 0.05f, 0);
        rig.Root.AddComponent<CharacterMover>();
        var body = rig.Root.AddComponent<FpsBody>();
        body.cameraTransform = rig.Camera;
        t.Step(30); // settle on the ground
        return (t, rig, body);
    }

    [Fact]
    public void It_walks_along_its_facing_at_walking_speed_and_faster_sprinting()
    {
        var (t, rig, body) = Walker();
        Assert.True(body.IsGrounded);
        rig.Input.moveY = 1f;
        var start = rig.Root.Transform.Position;
        t.Step(60);
        float walked = rig.Root.Transform.Position.Z - start.Z;
        Assert.InRange(walked, body.walkSpeed * 0.9f, body.walkSpeed * 1.05f);
        rig.Input.sprintHold = true;
        // Measured afresh, so the walked stretch does not count towards the sprint.
        start = rig.Root.Transform.Position;
        t.Step(60);
        Assert.InRange(rig.Root.Transform.Position.Z - start.Z, body.sprintSpeed * 0.9f, body.sprintSpeed * 1.05f);
        Assert.True(body.FootstepsPlayed >= 4);
    }

    [Fact]
    public void A_jump_sounds_as_it_pushes_off_and_again_as_it_lands_and_standing_or_walking_sounds_neither()
    {
        var (t, rig, body) = Walker();
        body.jumpSound = KitSounds.Jump();
        body.landSound = KitSounds.Land();
        // A body without an audio source counts as silent.
        bool Playing() => body.audioSource is not null && body.audioSource.IsPlaying;
        rig.Input.moveY = 1f;
        t.Step(20);
        rig.Input.moveY = 0f;
        Assert.False(Playing(), "walking on the flat sounded as a jump or a landing");

        rig.Input.jumpPress = true;
        t.Step(1);
        // The flag is lowered by hand after one step, so the body sees a single press.
        rig.Input.jumpPress = false;
        Assert.True(Playing(), "no sound as it pushed off");
        t.Step(15); // the push-off is over, still in the air
        Assert.False(body.IsGrounded);
        Assert.False(Playing());
        // Stepping one frame at a time stops on the frame of the landing, while its sound is still
        // playing. The limit of 120 frames lets a body that never lands fail the next assertion
        // instead of looping forever.
        for (int i = 0; i < 120 && !body.IsGrounded; i++) t.Step(1);
        Assert.True(body.IsGrounded);
        Assert.True(Playing(), "no sound as it landed");
    }

    [Fact]
    public void It_jumps_and_lands_and_death_stops_its_movement()
    {
        var (t, rig, body) = Walker();
        float floor = rig.Root.Transform.Position.Y;
        rig.Input.jumpPress = true;
        t.Step(1);
        rig.Input.jumpPress = false;
        t.Step(10);
        Assert.True(rig.Root.Transform.Position.Y > floor + 0.5f);
        t.Step(60);
        Assert.True(body.IsGrounded);
        Assert.Equal(floor, rig.Root.Transform.Position.Y, 1);

        // The walk input is set after the damage and stays on, so a Z that holds still to three
        // decimals shows that death blocks the movement.
        rig.Player.ApplyDamage(5000f);
        rig.Input.moveY = 1f;
        var at = rig.Root.Transform.Position;
        t.Step(30);
        Assert.Equal(at.Z, rig.Root.Transform.Position.Z, 3);
    }

    [Fact]
    public void Crouching_lowers_the_capsule_and_the_eye()
    {
        var (t, rig, body) = Walker();
        var mover = rig.Root.GetComponent<CharacterMover>()!;
        rig.Input.crouchHold = true;
        // Sixty frames give the body and the eye time to reach their crouching heights; the eye is
        // compared to two decimals only.
        t.Step(60);
        Assert.True(body.IsCrouched);
        Assert.Equal(body.crouchingHeight, mover.Height);
        Assert.Equal(body.crouchingEyeHeight, rig.Camera.LocalPosition.Y, 2);
        // Nothing stands above the rig in this scene, so there is room to rise again.
        rig.Input.crouchHold = false;
        t.Step(60);
        Assert.False(body.IsCrouched);
        Assert.Equal(body.eyeHeight, rig.Camera.LocalPosition.Y, 2);
    }
}
