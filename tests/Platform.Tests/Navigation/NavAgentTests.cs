/*
 * Checks NavAgent on baked navigation data: finding a way round obstacles, stopping and resuming,
 * crowding, unreachable or invalid targets, ramps, turning, disabling and copying. Most tests bake
 * a NavTestLevel, place agents, set a destination and step until arrival or a time limit. Waiting
 * past that limit is not itself taken as a failure here; the assertions after it judge where the
 * agent ended. Distances are mostly measured flat, ignoring height.
 */
using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;

namespace Duskfall.Platform.Tests.Navigation;

public class NavAgentTests
{
    private static float Flat(Vector3 a, Vector3 b) => Vec.FlatDistance(a, b);

    /// <summary>
    /// The agent starts at (2, -4) and its goal (2, 4) lies straight across the wall, so it has to
    /// go round. The test samples the position on every frame, adds up the distance walked and
    /// watches for a change of side where the wall stands. The end must lie between 0.3 and 0.55
    /// from the goal, as the stopping distance is 0.5.
    /// </summary>
    [Fact]
    public void Walks_around_an_L_shaped_wall_and_stops_within_its_stopping_distance()
    {
        // A thin L: a wall along z = 0 from x = -6 to 6, and one along x = 6 from z = 0 to 8.
        var level = new NavTestLevel(input =>
        {
            input.AddObstacle(NavTestLevel.Wall(-6f, -0.1f, 6f, 0.1f));
            input.AddObstacle(NavTestLevel.Wall(5.9f, 0f, 6.1f, 8f));
        });
        var agent = level.Agent(new Vector3(2f, 0f, -4f), stoppingDistance: 0.5f);
        var goal = new Vector3(2f, 0f, 4f);
        Assert.True(agent.SetDestination(goal));

        float travelled = 0f;
        Vector3 last = agent.Transform.Position;
        bool crossedWall = false;
        // Waits for the agent to come to rest as well as to arrive, so that the position measured
        // below is final.
        level.StepUntil(() => agent.HasArrived && agent.Velocity.Length() < 0.01f, 20f, () =>
        {
            Vector3 p = agent.Transform.Position;
            travelled += Flat(last, p);
            // Crossing z = 0 anywhere the wall stands (x in [-6, 6]) would mean walking through it.
            if (MathF.Sign(p.Z) != MathF.Sign(last.Z) && MathF.Abs(p.X) < 6.2f) crossedWall = true;
            last = p;
        });

        Vector3 end = agent.Transform.Position;
        Assert.False(crossedWall);
        Assert.True(Flat(end, goal) <= 0.5f + 0.05f, $"ended {Flat(end, goal):0.00} m from the goal");
        Assert.True(Flat(end, goal) >= 0.3f, "stopped at its stopping distance, not on the point");
        // Around the west end of the wall: at least 2 x sqrt(8^2 + 6^2) minus the stopping distance, well over the straight 8 m.
        Assert.True(travelled > 18f, $"travelled only {travelled:0.0} m");
        Assert.True(agent.RemainingDistance <= 0.55f);
    }

    /// <summary>
    /// Stop must zero the velocity in the same call and hold the position, yet keep the path so
    /// that Resume needs no new destination. With stopUpdates true the agent must also leave the
    /// transform alone, so the test moves the object 3 m sideways and turns it round. Both cases
    /// then have to reach the first goal from wherever the object stands.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stop_halts_at_once_and_resume_continues(bool stopUpdates)
    {
        var level = new NavTestLevel();
        var agent = level.Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        level.Test.Step(60);
        Assert.True(agent.Velocity.Length() > 3f, "up to speed before the stop");

        agent.Stop(stopUpdates);
        Vector3 stoppedAt = agent.Transform.Position;
        Assert.True(agent.IsStopped);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        level.Test.Step(30);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.True(agent.HasPath, "the path is kept while stopped");

        // The later check on progress measures from here, which the move below changes when
        // updates are stopped.
        Vector3 resumeFrom = stoppedAt;
        if (stopUpdates)
        {
            // With its updates stopped the game may move and turn the object; the agent leaves it alone.
            resumeFrom = stoppedAt + new Vector3(0f, 0f, 3f);
            agent.Transform.Position = resumeFrom;
            agent.Transform.Rotation = Quat.Euler(0f, 180f, 0f);
            level.Test.Step(10);
            Assert.Equal(resumeFrom, agent.Transform.Position);
            Assert.True(Quat.Angle(agent.Transform.Rotation, Quat.Euler(0f, 180f, 0f)) < 0.01f);
        }

        agent.Resume();
        Assert.False(agent.IsStopped);
        level.Test.Step(10);
        Assert.True(agent.Transform.Position.X > resumeFrom.X + 0.2f, "moves on after resume");
        level.StepUntil(() => agent.HasArrived, 10f);
        Assert.True(Flat(agent.Transform.Position, new Vector3(10f, 0f, 0f)) < 0.1f);
    }

    /// <summary>
    /// Starts fifty agents in ten columns and five rows, 1.5 m apart, and sends them to one point
    /// that only one could occupy. After 25 seconds they must be apart, gathered within 8 m and
    /// almost at rest. The limit of 0.9 m allows two agents of radius 0.5 to overlap by a tenth of
    /// a metre.
    /// </summary>
    [Fact]
    public void Fifty_agents_sent_to_one_point_end_apart()
    {
        var level = new NavTestLevel(cellSize: 0.5f);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 50; i++)
        {
            var a = level.Agent(new Vector3(-10f + (i % 10) * 1.5f, 0f, -10f + (i / 10) * 1.5f), "Zombie", speed: 3.5f);
            agents.Add(a);
        }
        var point = new Vector3(5f, 0f, 5f);
        foreach (var a in agents) a.SetDestination(point);

        level.Test.Step(60 * 25);

        float closest = float.MaxValue;
        for (int i = 0; i < agents.Count; i++)
        for (int j = i + 1; j < agents.Count; j++)
            closest = MathF.Min(closest, Flat(agents[i].Transform.Position, agents[j].Transform.Position));
        Assert.True(closest >= 0.9f, $"two agents only {closest:0.00} m apart (radii 0.5)");
        float farthest = agents.Max(a => Flat(a.Transform.Position, point));
        Assert.True(farthest < 8f, $"an agent is still {farthest:0.0} m from the point");
        float fastest = agents.Max(a => a.Velocity.Length());
        Assert.True(fastest < 0.5f, $"the crowd has not settled: {fastest:0.00} m/s");
    }

    /// <summary>
    /// The expected distances come to 2.6, 1.5 and 25.5 m. They are derived from the room and
    /// pillar built in the test below and from data that ends at x = 15, so a change to either
    /// needs a change here.
    /// </summary>
    public static TheoryData<string, Vector3, float> NearestPointCases => new()
    {
        // name, destination, how far from it the nearest reachable point lies
        { "inside a closed room", new Vector3(8f, 0f, 8f), 2f + 0.1f + 0.5f },   // half the room, half a wall, the radius
        { "inside a pillar", new Vector3(-6f, 0f, 6f), 1f + 0.5f },              // the pillar's radius and the agent's
        { "outside the data", new Vector3(40f, 0f, -2f), 40f - 15f + 0.5f },     // to the data's edge, less the radius
    };

    /// <summary>
    /// An unreachable destination is accepted, and the agent counts as arrived at the nearest point
    /// it can reach, while Destination still returns the point asked for. The grid is asked whether
    /// the end is reachable from the start, which rules out a spot inside the closed room. The
    /// range allows 0.1 m less and 0.4 m more than the expected distance: 2.5 to 3.0 for the room.
    /// </summary>
    [Theory]
    [MemberData(nameof(NearestPointCases))]
    public void A_destination_it_cannot_reach_leads_to_the_nearest_reachable_point(string name, Vector3 destination, float nearestDistance)
    {
        var level = new NavTestLevel(input =>
        {
            // A closed room of 4 x 4 m around (8, 8); walls 0.2 m thick.
            input.AddObstacle(NavTestLevel.Wall(5.9f, 5.9f, 10.1f, 6.1f));
            input.AddObstacle(NavTestLevel.Wall(5.9f, 9.9f, 10.1f, 10.1f));
            input.AddObstacle(NavTestLevel.Wall(5.9f, 5.9f, 6.1f, 10.1f));
            input.AddObstacle(NavTestLevel.Wall(9.9f, 5.9f, 10.1f, 10.1f));
            // A pillar of radius 1 at (-6, 6).
            input.AddObstacle(new NavCylinderObstacle(new Vector3(-6f, 0f, 6f), 1f, 3f));
        });
        var start = new Vector3(0f, 0f, -4f);
        var agent = level.Agent(start);
        Assert.True(agent.SetDestination(destination), name);
        level.StepUntil(() => agent.HasArrived && agent.Velocity.Length() < 0.01f, 20f);

        Vector3 end = agent.Transform.Position;
        Assert.True(agent.HasArrived, name);
        Assert.InRange(Flat(end, destination), nearestDistance - 0.1f, nearestDistance + 0.4f);
        Assert.True(level.Grid.IsReachable(start, end), $"{name}: ended at {end}, which is not reachable");
        Assert.Equal(destination, agent.Destination);
    }

    /// <summary>
    /// Tries a bad vector through SetDestination, the Destination setter, Warp and the Velocity
    /// setter. The destination is refused twice, by method and by setter, yet its message is
    /// counted once, so repeated refusals do not fill the log. The agent must keep its earlier goal
    /// and still walk there.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, float.NaN)]
    public void A_point_that_is_not_finite_is_refused_with_one_line_and_the_previous_value_kept(float x, float z)
    {
        var level = new NavTestLevel();
        var agent = level.Agent(new Vector3(-5f, 0f, 0f));
        var goal = new Vector3(5f, 0f, 0f);
        agent.SetDestination(goal);
        level.Test.Step(5);

        var bad = new Vector3(x, 0f, z);
        Assert.False(agent.SetDestination(bad));
        agent.Destination = bad;
        Assert.False(agent.Warp(bad));
        agent.Velocity = bad;
        Assert.Equal(goal, agent.Destination);
        Assert.True(Mathx.IsFinite(agent.Velocity));
        Assert.Equal(1, level.Test.Log.Count("refused destination"));
        Assert.Equal(1, level.Test.Log.Count("refused warp position"));
        Assert.Equal(1, level.Test.Log.Count("refused velocity"));

        level.StepUntil(() => agent.HasArrived, 10f);
        Assert.True(Flat(agent.Transform.Position, goal) < 0.1f, "still walks to the previous destination");
        Assert.True(Mathx.IsFinite(agent.Transform.Position));
    }

    [Fact]
    public void Follows_the_ground_height_up_a_ramp()
    {
        var test = new TestEngine();
        // Three areas joined edge to edge along z: flat ground from -10 to 0, a ramp from 0 to 10
        // that rises 3 m, and flat ground at height 3 from 10 to 20.
        var input = new NavBakeInput { CellSize = 0.25f, AgentRadius = 0.5f };
        input.AddGround(new NavFlatArea(new Vector2(0f, -5f), new Vector2(10f, 10f), 0f));
        input.AddGround(new NavRampArea(new Vector2(0f, 5f), new Vector2(4f, 10f), 0f, 3f));
        input.AddGround(new NavFlatArea(new Vector2(0f, 15f), new Vector2(10f, 10f), 3f));
        test.Engine.Navigation.Bake(input);
        var go = test.Create("Walker");
        go.Transform.Position = new Vector3(0f, 0f, -6f);
        var agent = go.AddComponent<NavAgent>();
        agent.SetDestination(new Vector3(0f, 0f, 16f));

        float lastY = 0f;
        bool climbedSmoothly = true;
        // Steps for 15 seconds at most, comparing the height frame by frame. The ramp rises 0.3 m
        // per metre, so a change of 0.15 in one frame would mean half a metre walked in it: a
        // jump, not a climb.
        for (int i = 0; i < 60 * 15 && !agent.HasArrived; i++)
        {
            test.Step();
            float y = go.Transform.Position.Y;
            if (MathF.Abs(y - lastY) > 0.15f) climbedSmoothly = false;
            lastY = y;
        }
        Assert.True(agent.HasArrived);
        Assert.Equal(3f, go.Transform.Position.Y, 2);
        Assert.True(climbedSmoothly, "height changes gradually on the ramp");
        Assert.Equal(16f, go.Transform.Position.Z, 1);
    }

    /// <summary>
    /// SetDestination returns false on a disabled agent, yet the destination is remembered: once
    /// enabled, the agent walks there without a second call. False therefore means that no path was
    /// started, not that the request was lost.
    /// </summary>
    [Fact]
    public void A_disabled_agent_does_nothing_and_sets_off_when_enabled()
    {
        var level = new NavTestLevel();
        var agent = level.Agent(new Vector3(-5f, 0f, 0f));
        agent.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        level.Test.Step(60);
        Assert.Equal(new Vector3(-5f, 0f, 0f), agent.Transform.Position);
        Assert.False(agent.HasPath);

        agent.Enabled = true;
        level.StepUntil(() => agent.HasArrived, 10f);
        Assert.True(Flat(agent.Transform.Position, new Vector3(5f, 0f, 0f)) < 0.1f);
    }

    /// <summary>
    /// The agent runs for five frames on one side of the wall, then its parent carries it to the
    /// other side while it is disabled. Once enabled it has to plan from where the body stands now.
    /// A position kept from before would give a path round the wall, with more than the single
    /// corner of a straight walk.
    /// </summary>
    [Fact]
    public void An_agent_moved_with_its_parent_while_switched_off_sets_off_from_where_it_then_stands()
    {
        var level = new NavTestLevel(input => input.AddObstacle(NavTestLevel.Wall(-10f, -0.1f, 10f, 0.1f)));
        var parent = level.Test.Create("Monster parent");
        parent.Transform.Position = new Vector3(0f, 0f, -5f);
        var body = level.Test.Create("Monster", parent.Transform);
        var agent = body.AddComponent<NavAgent>();
        level.Test.Step(5);

        agent.Enabled = false;
        parent.Transform.Position = new Vector3(0f, 0f, 5f); // across the wall
        level.Test.Step(5);
        agent.Enabled = true;
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 6f)));
        level.StepUntil(() => agent.HasArrived, 5f);

        Assert.True(agent.HasArrived);
        Assert.True(Flat(body.Transform.Position, new Vector3(4f, 0f, 6f)) < 0.1f);
        Assert.True(agent.PathCornerCount == 1, "a straight walk on this side of the wall");
    }

    /// <summary>
    /// Both agents start facing +z and walk toward +x. At 90 degrees per second the turner can
    /// cover 45 in half a second, and the range of 35 to 46 leaves room for a slow start. After
    /// another second it must face 90. The other agent keeps its rotation exactly but still moves.
    /// </summary>
    [Fact]
    public void Turns_toward_where_it_walks_at_its_turn_speed_unless_told_not_to()
    {
        var level = new NavTestLevel();
        var turner = level.Agent(new Vector3(-5f, 0f, -5f), "Turner");
        turner.AngularSpeed = 90f;
        var fixedFacing = level.Agent(new Vector3(-5f, 0f, 5f), "Fixed");
        fixedFacing.UpdateRotation = false;
        turner.SetDestination(new Vector3(5f, 0f, -5f)); // due +x: a 90 degree turn from facing +z
        fixedFacing.SetDestination(new Vector3(5f, 0f, 5f));

        level.Test.Step(30); // half a second: at most 45 degrees
        float yaw = Quat.ToEuler(turner.Transform.Rotation).Y;
        Assert.InRange(yaw, 35f, 46f);
        level.Test.Step(60);
        Assert.Equal(90f, Quat.ToEuler(turner.Transform.Rotation).Y, 0);
        Assert.Equal(Quaternion.Identity, fixedFacing.Transform.Rotation);
        Assert.True(fixedFacing.Transform.Position.X > -4f, "it still walks");
    }
}

/// <summary>
/// Covers agents that are spawned as copies of a template object instead of being built one by one.
/// </summary>
public class NavAgentCopyTests
{
    /// <summary>
    /// The template is inactive, so the copies have to be switched on before they can walk. They
    /// start on opposite sides of a wall and go opposite ways, so a path shared between them would
    /// leave at least one short of its goal. The template must end without a path, which shows that
    /// the copies' walks did not write back to it.
    /// </summary>
    [Fact]
    public void Copies_of_an_agent_template_keep_its_settings_and_walk_on_their_own_paths()
    {
        var level = new NavTestLevel(input => input.AddObstacle(NavTestLevel.Wall(-3f, -0.1f, 3f, 0.1f)));
        var template = level.Test.Create("Zombie");
        template.SetActive(false);
        var t = template.AddComponent<NavAgent>();
        t.Speed = 5f;
        t.StoppingDistance = 1f;

        var a = level.Engine.Spawn(template, new Vector3(0f, 0f, -5f), Quaternion.Identity).GetComponent<NavAgent>()!;
        var b = level.Engine.Spawn(template, new Vector3(0f, 0f, 5f), Quaternion.Identity).GetComponent<NavAgent>()!;
        a.GameObject.SetActive(true);
        b.GameObject.SetActive(true);
        Assert.Equal(5f, a.Speed);
        Assert.Equal(1f, b.StoppingDistance);
        a.SetDestination(new Vector3(0f, 0f, 8f));
        b.SetDestination(new Vector3(0f, 0f, -8f));
        level.StepUntil(() => a.HasArrived && b.HasArrived, 15f);

        Assert.True(a.HasArrived && b.HasArrived, $"a {a.Transform.Position} {a.HasPath} {a.RemainingDistance}, b {b.Transform.Position} {b.HasPath} {b.RemainingDistance}");
        // The limit is the copied stopping distance of 1 plus 0.05 of tolerance.
        Assert.True(Vec.FlatDistance(a.Transform.Position, new Vector3(0f, 0f, 8f)) <= 1.05f);
        Assert.True(Vec.FlatDistance(b.Transform.Position, new Vector3(0f, 0f, -8f)) <= 1.05f);
        Assert.False(t.HasPath);
    }
}
