/*
 * Walks a guard with a Patroler through its cycle of picking a point, walking there and standing,
 * on a baked flat floor. Build sets up a fresh engine, destinations and guard for each test and
 * hands them back as a Rig, so no state passes between tests. The tests then advance time in steps
 * of Dt, directly or through StepUntil, and read the Patroler's flags together with the agent and
 * the clips.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Movers;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Navigation;

namespace Duskfall.Game.Tests.Enemies.Movers;

public class PatrolerTests
{
    private const float Dt = 1f / 50f;

    private sealed record Rig(GameTestEngine T, Patroler Patroler, NavAgent Agent, LegacyAnimation Clips, Transform[] Points);

    private static Rig Build(Vector3[] points, int least, int most)
    {
        var t = new GameTestEngine();
        var ground = new NavBakeInput { CellSize = 0.5f, AgentRadius = 0.4f };
        ground.AddGround(new NavFlatArea(Vector2.Zero, new Vector2(80f, 80f)));
        t.Engine.Navigation.Bake(ground);
        var targets = points.Select((p, i) => { var go = t.Create("Point " + i); go.Transform.Position = p; return go.Transform; }).ToArray();

        var guard = t.Create("Guard");
        // Inactive while the components and fields are filled in, so the Patroler does not start
        // before its agent, clips and destinations are set.
        guard.SetActive(false);
        var agent = guard.AddComponent<NavAgent>();
        agent.Acceleration = 40f;
        var clips = guard.AddComponent<LegacyAnimation>();
        clips.AddClip(new AnimationClip(Patroler.WalkClip, 1f, WrapMode.Loop));
        var run = new AnimationClip("Run", 1f, WrapMode.Loop);
        var standA = new AnimationClip("Look Around", 2f, WrapMode.Loop);
        var standB = new AnimationClip("Stretch", 2f, WrapMode.Loop);
        clips.AddClip(run);
        clips.AddClip(standA);
        clips.AddClip(standB);
        var patroler = guard.AddComponent<Patroler>();
        patroler.AllDestinations = targets;
        patroler.navAgent = agent;
        patroler.StaticAnimations = [standA, standB];
        patroler.runAnim = run;
        patroler.stoppingDistance = 1;
        patroler.patrolPointLeastDelay = least;
        patroler.patrolPointMostDelay = most;
        guard.SetActive(true);
        return new Rig(t, patroler, agent, clips, targets);
    }

    [Fact]
    public void It_walks_to_a_drawn_point_stands_there_with_a_standing_clip_then_walks_on()
    {
        var rig = Build([new(12f, 0f, 0f)], least: 2, most: 2);
        rig.T.Step(1, Dt);
        Assert.Equal(1.5f, rig.Agent.Speed);
        Assert.True(rig.Clips.IsPlaying(Patroler.WalkClip));
        // The walk clip and speed are in place after the first step, but the destination is drawn
        // only in the second.
        Assert.Null(rig.Patroler.currentDest);

        rig.T.Step(1, Dt);
        Assert.Same(rig.Points[0], rig.Patroler.currentDest);
        Assert.True(rig.Patroler.getInDestSelection);

        float walked = 0f;
        // The 15 s cap turns a guard that never arrives into a failed assertion instead of an
        // endless loop.
        while (rig.Patroler.getInDestSelection && walked < 15f) { rig.T.Step(1, Dt); walked += Dt; }
        Assert.False(rig.Patroler.getInDestSelection, "arrived");
        // The point is 12 m off and the stopping distance 1 m, so 11 / 1.5 gives about 7.3 s, with
        // room for acceleration.
        Assert.InRange(walked, 6f, 9f); // 11 m at 1.5 m/s
        Assert.True(rig.Agent.IsStopped);
        Assert.True(rig.Clips.IsPlaying("Look Around") || rig.Clips.IsPlaying("Stretch"));
        var standing = rig.Clips.IsPlaying("Look Around") ? "Look Around" : "Stretch";
        // Both standing clips were added as Loop, so Once shows that the Patroler changed the mode
        // itself.
        Assert.Equal(WrapMode.Once, rig.Clips[standing]!.WrapMode);

        // Equal bounds: exactly 2 s, then the next pick and the walk is on again.
        var next = rig.T.Create("Next Point");
        next.Transform.Position = new Vector3(-12f, 0f, 0f);
        // Swapped while the guard stands, so the next draw can only give this point.
        rig.Patroler.AllDestinations = [next.Transform];
        rig.T.RunFor(1.9f, Dt);
        Assert.False(rig.Patroler.getInDestSelection);
        rig.T.RunFor(0.2f, Dt);
        Assert.True(rig.Patroler.getInDestSelection);
        Assert.Same(next.Transform, rig.Patroler.currentDest);
        Assert.False(rig.Agent.IsStopped);
    }

    [Fact]
    public void Pushed_off_its_point_while_waiting_it_walks_back_without_picking_a_new_point()
    {
        // A wait of at least 30 s outlasts the walk back, so a new pick cannot come due during the
        // test.
        var rig = Build([new(6f, 0f, 0f), new(-20f, 0f, 20f)], least: 30, most: 31);
        rig.T.Step(2, Dt);
        // Replaces the random draw, so the guard's position is known when it is warped.
        rig.Patroler.currentDest = rig.Points[0];
        Assert.True(StepUntil(rig, () => !rig.Patroler.getInDestSelection, 10f));
        var point = rig.Patroler.currentDest;

        rig.Agent.Warp(new Vector3(6f, 0f, 8f));
        rig.T.Step(1, Dt);
        Assert.False(rig.Agent.IsStopped);
        Assert.True(rig.Clips.IsPlaying(Patroler.WalkClip));
        // 1.2 m is just over the stopping distance of 1 m.
        Assert.True(StepUntil(rig, () => Vector3.Distance(rig.Agent.Transform.Position, point!.Position) < 1.2f, 10f), "walked back");
        Assert.Same(point, rig.Patroler.currentDest);
        Assert.False(rig.Patroler.getInDestSelection);
    }

    private static bool StepUntil(Rig rig, Func<bool> done, float seconds)
    {
        for (float s = 0f; s < seconds; s += Dt)
        {
            if (done()) return true;
            rig.T.Step(1, Dt);
        }
        // The last step ran after the last check, so the condition is tested once more.
        return done();
    }
}
