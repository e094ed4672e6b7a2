/*
 * Runs trigger and collision components inside a stepped game world and checks the effects they
 * leave behind. Each test builds its objects through GameTestEngine, sets a body in place or in
 * motion, calls Step so that physics can report the contact, and then reads a collider's Enabled
 * flag or the engine's log lines.
 */
using System.Numerics;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Tests.Util;

public class TriggerUtilityTests
{
    [Fact]
    public void EdgeClimbTriggerActivate_enables_its_collider_when_something_enters()
    {
        var t = new GameTestEngine();
        var ledge = t.Create("Ledge");
        ledge.Transform.Position = new Vector3(0, 3, 0);
        var climb = ledge.AddComponent<BoxCollider>();
        climb.IsTrigger = true;
        climb.Enabled = false;
        var zone = t.Create("Zone");
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2, 2, 2);
        zone.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = climb;
        var walker = t.Create("Walker");
        walker.Transform.Position = new Vector3(5, 0, 0);
        walker.AddComponent<SphereCollider>().Radius = 0.5f;
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        // The walker's sphere spans x = 4.5 to 5.5, clear of the zone at the origin, so these
        // steps show that start-up alone does not enable the climb collider.
        t.Step(3);
        Assert.False(climb.Enabled);

        walker.Transform.Position = Vector3.Zero;
        t.Step(3);

        Assert.True(climb.Enabled);
    }

    [Fact]
    public void The_collision_loggers_name_what_hit_them_in_the_debug_log()
    {
        var t = new GameTestEngine();
        var wall = t.Create("Wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        wall.AddComponent<CollisionTest>();
        wall.AddComponent<OntriggerEnterCollider>();
        var ball = t.Create("Ball");
        ball.Transform.Position = new Vector3(0, 0, -3);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = ball.AddComponent<Rigidbody>();
        // Without gravity the ball keeps to the z axis and flies from z = -3 straight at the wall
        // at the origin.
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 10);

        t.Step(30);

        // One contact must produce both lines, one from each logger on the wall, and the texts are
        // matched exactly, spacing included.
        Assert.Contains(t.Log.Lines, l => l.Level == LogLevel.Debug && l.Message == "P : Ball");
        Assert.Contains(t.Log.Lines, l => l.Level == LogLevel.Debug && l.Message == "Collision Detector:Ball");
    }
}
