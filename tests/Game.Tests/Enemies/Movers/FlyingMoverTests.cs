using System.Numerics;
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Movers;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Tests.Enemies.Movers;

public class FlyingMoverTests
{
    private const float Dt = 1f / 50f;

    /// <summary>Records the idle-point hand-overs of an AI mover, as the boss on its object would take them.</summary>
    private sealed class IdleHandler : Behaviour, IIdlePointHandler
    {
        public int Calls;
        public void OnIdlePointPicked() => Calls++;
    }

    private sealed record Rig(GameTestEngine T, GameObject Body, Transform[] Targets, IdleHandler Handler, DragonAnimationSetter Relay);

    /// <summary>A flying body at the origin facing +z, with a mover of type <typeparamref name="TMover"/> over waypoints at <paramref name="points"/>; it starts inactive.</summary>
    private static (Rig Rig, TMover Mover) Build<TMover>(Vector3[] points, Action<TMover>? setup = null, params int[] idlePoints)
        where TMover : FlyingWaypointMover, new()
    {
        var t = new GameTestEngine();
        var targets = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = t.Create("Waypoint " + i);
            p.Transform.Position = points[i];
            if (idlePoints.Contains(i)) p.Tag = IdlePointMover.IdlePointTag;
            targets[i] = p.Transform;
        }
        var body = t.Create("Flyer");
        body.SetActive(false);
        var relay = body.AddComponent<DragonAnimationSetter>();
        var handler = body.AddComponent<IdleHandler>();
        var mover = body.AddComponent<TMover>();
        mover.allTargets = targets;
        setup?.Invoke(mover);
        return (new Rig(t, body, targets, handler, relay), mover);
    }

    /// <summary>A seed whose first draw in [0, n) is <paramref name="r"/>.</summary>
    private static int SeedDrawing(int r, int n)
    {
        for (int seed = 1; ; seed++)
            if (new GameRandom(seed).Range(0, n) == r) return seed;
    }

    [Theory]
    [InlineData(5, -1, 0, 0)]  // the first pick is never a repeat
    [InlineData(5, 0, 0, 2)]   // a repeat of the first index takes index 2
    [InlineData(5, 4, 4, 0)]   // a repeat of the last index takes index 0
    [InlineData(5, 2, 2, 2)]   // a repeated middle index stands
    [InlineData(5, 1, 3, 3)]   // no repeat: the draw stands
    [InlineData(2, 0, 0, 1)]   // two waypoints: the swap to index 2 stays inside the path
    public void A_random_pick_avoids_repeating_the_ends(int n, int previous, int drawn, int expected)
    {
        var points = Enumerable.Range(0, n).Select(i => new Vector3(i * 20f, 0f, 100f)).ToArray();
        var (rig, mover) = Build<PatrolThroughTransform>(points, m => m.preTargetNumber = previous);
        rig.Body.SetActive(true);
        rig.T.Engine.Random.Reseed(SeedDrawing(drawn, n));

        mover.selectRandomTarget();

        Assert.Equal(expected, mover.targetNumber);
        Assert.Equal(expected, mover.preTargetNumber);
        Assert.Same(rig.Targets[expected], mover.currentTarget);
        Assert.Equal(1, rig.T.Log.Count("Selecting Random Target!"));
    }

    [Fact]
    public void Fixed_patrol_takes_the_waypoints_in_order_and_wraps_from_the_last_to_the_first()
    {
        var (rig, mover) = Build<PatrolThroughTransform>([new(0f, 0f, 100f), new(0f, 0f, 200f), new(0f, 0f, 300f)],
            m => { m.fixedPatroling = true; m.targetNumber = 1; });
        rig.Body.SetActive(true);
        rig.T.Step(1, Dt);
        Assert.Same(rig.Targets[1], mover.currentTarget);

        mover.selectNextTarget();
        Assert.Equal(2, mover.targetNumber);
        mover.selectNextTarget();
        Assert.Equal(0, mover.targetNumber);
        Assert.Same(rig.Targets[0], mover.currentTarget);
        Assert.Equal(2, rig.T.Log.Count("Selecting next Target!"));
    }

    [Theory]
    // plain mover: fixed patrol arrives at 10 m
    [InlineData(false, true, 10.5f, false)]
    [InlineData(false, true, 9.5f, true)]
    // with both flags only the random rule runs, also at 10 m
    [InlineData(true, true, 9.5f, true)]
    [InlineData(true, false, 10.5f, false)]
    public void The_plain_mover_switches_targets_within_ten_metres(bool random, bool fixedPatrol, float distance, bool switches)
    {
        var (rig, mover) = Build<PatrolThroughTransform>([new(0f, 0f, distance), new(30f, 0f, 60f), new(-30f, 0f, 60f)],
            m => { m.patroling = random; m.fixedPatroling = fixedPatrol; m.flyingSpeed = 0f; m.preTargetNumber = 0; });
        rig.Body.SetActive(true);

        rig.T.Step(1, Dt);

        Assert.Equal(switches, !ReferenceEquals(mover.currentTarget, rig.Targets[0]));
        Assert.Equal(switches && random ? 1 : 0, rig.T.Log.Count("Selecting Random Target!"));
        Assert.Equal(switches && !random ? 1 : 0, rig.T.Log.Count("Selecting next Target!"));
    }

    [Fact]
    public void It_flies_along_its_own_facing_and_steers_by_turning_smoothly_or_at_once()
    {
        var (rig, mover) = Build<PatrolThroughTransform>([new(100f, 0f, 0f)], m => m.flyingSpeed = 10f);
        rig.Body.SetActive(true);
        rig.T.Step(1, Dt);
        // The first frame moves along +z, then the facing turns a part of the way (6 × 0.02 = 12 % of 90°).
        Assert.Equal(0.2f, rig.Body.Transform.Position.Z, 3);
        float turned = Quat.Angle(Quaternion.Identity, rig.Body.Transform.Rotation);
        Assert.InRange(turned, 9f, 12f);

        mover.smooth = false;
        rig.T.Step(1, Dt);
        Assert.True(Vector3.Dot(rig.Body.Transform.Forward, Vector3.Normalize(new Vector3(100f, 0f, 0f) - rig.Body.Transform.Position)) > 0.9999f);

        // Without a target it neither turns nor stops.
        mover.currentTarget = null;
        var facing = rig.Body.Transform.Rotation;
        var before = rig.Body.Transform.Position;
        rig.T.Step(1, Dt);
        Assert.Equal(facing, rig.Body.Transform.Rotation);
        Assert.Equal(0.2f, Vector3.Distance(before, rig.Body.Transform.Position), 3);
    }

    public static TheoryData<string, float> AiMovers => new()
    {
        { nameof(PatrolThroughTransformAI), PatrolThroughTransformAI.Step },
        { nameof(PatrolThroughTransformAIForM4L5), PatrolThroughTransformAIForM4L5.Step },
    };

    private static (Rig, IdlePointMover) BuildAi(string kind, Vector3[] points, Action<IdlePointMover>? setup, params int[] idle) => kind switch
    {
        nameof(PatrolThroughTransformAI) => Build<PatrolThroughTransformAI>(points, m => setup?.Invoke(m), idle) is var (r, m) ? (r, m) : default,
        _ => Build<PatrolThroughTransformAIForM4L5>(points, m => setup?.Invoke(m), idle) is var (r2, m2) ? (r2, m2) : default,
    };

    [Theory]
    [MemberData(nameof(AiMovers))]
    public void At_an_idle_point_an_AI_mover_slows_by_its_step_each_frame_and_switches_itself_off_moving_once_more(string kind, float step)
    {
        var (rig, mover) = BuildAi(kind, [new(0f, 0f, 500f)], m => m.flyingSpeed = 2f, 0);
        rig.Body.SetActive(true);
        rig.T.Step(1, Dt);
        Assert.Equal(2f, mover.flyingSpeedMax);
        Assert.True(rig.Relay.State2, "closing on an idle point shows the idle animation");
        Assert.False(rig.Relay.State3);

        // Frame by frame: the speed drops by the step while it can, then the mover switches off in the frame it
        // is below the step, after moving once more at that last speed.
        float speed = 2f - step;
        Assert.Equal(speed, mover.flyingSpeed, 4);
        while (speed >= step)
        {
            speed -= step;
            rig.T.Step(1, Dt);
            Assert.Equal(speed, mover.flyingSpeed, 4);
            Assert.True(mover.Enabled);
        }
        float z = rig.Body.Transform.Position.Z;
        rig.T.Step(1, Dt);
        Assert.False(mover.Enabled);
        Assert.False(mover.CanDisableScript);
        Assert.Equal(z + speed * Dt, rig.Body.Transform.Position.Z, 4);
        rig.T.Step(3, Dt);
        Assert.Equal(z + speed * Dt, rig.Body.Transform.Position.Z, 4);

        // Switched on again it does not run its first-frame set-up again: the cruise speed stays.
        mover.flyingSpeed = 5f;
        mover.Enabled = true;
        rig.T.Step(1, Dt);
        Assert.Equal(2f, mover.flyingSpeedMax);
    }

    [Theory]
    [MemberData(nameof(AiMovers))]
    public void Without_leave_to_switch_itself_off_an_AI_mover_crawls_on_at_its_last_speed(string kind, float step)
    {
        var (rig, mover) = BuildAi(kind, [new(0f, 0f, 500f)], m => { m.flyingSpeed = 1f; m.CanDisableScript = false; }, 0);
        rig.Body.SetActive(true);
        rig.T.Step(20, Dt);
        Assert.True(mover.Enabled);
        float last = 1f - step * MathF.Floor(1f / step);
        Assert.Equal(last, mover.flyingSpeed, 4);
        float z = rig.Body.Transform.Position.Z;
        rig.T.Step(10, Dt);
        Assert.Equal(z + 10 * last * Dt, rig.Body.Transform.Position.Z, 3);
    }

    [Theory]
    [MemberData(nameof(AiMovers))]
    public void A_next_pick_that_lands_on_an_idle_point_ends_fixed_patrol_and_hands_over_to_the_boss(string kind, float step)
    {
        _ = step;
        var (rig, mover) = BuildAi(kind, [new(0f, 0f, 2f), new(0f, 0f, 100f), new(0f, 0f, 200f)],
            m => { m.fixedPatroling = true; m.flyingSpeed = 0f; m.targetNumber = 2; }, 1);
        rig.Body.SetActive(true);
        rig.T.Step(1, Dt);
        Assert.True(rig.Relay.State3, "the mover's first frame shows the flying animation");
        Assert.False(rig.Relay.State2);

        mover.targetNumber = 0;
        mover.currentTarget = rig.Targets[0];
        rig.T.Step(1, Dt);
        // Within the 3 m arrival distance of waypoint 0, the next pick is the idle point 1.
        Assert.Same(rig.Targets[1], mover.currentTarget);
        Assert.False(mover.fixedPatroling);
        Assert.Equal(1, rig.Handler.Calls);
        Assert.True(rig.Relay.State2);
        Assert.False(rig.Relay.State3);

        // A pick onto an ordinary waypoint tells no one.
        mover.selectNextTarget();
        Assert.Equal(1, rig.Handler.Calls);
    }
}
