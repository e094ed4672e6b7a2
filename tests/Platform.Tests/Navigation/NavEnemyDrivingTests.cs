/*
 * Checks that NavAgent copes with callers that reset its destination, velocity, speed or stopped
 * state in the middle of a run. Each test bakes its own NavTestLevel, places an agent along the x
 * axis, steps the engine a counted number of frames and compares speed, position or facing with
 * what the numbers allow. Chaser is the only scripted driver: its OnUpdate runs inside the stepped
 * frames and leaves counters that the first test polls. The other tests call the agent directly
 * between steps.
 */
using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;

namespace Duskfall.Platform.Tests.Navigation;

/// <summary>
/// Agents driven the way the enemies drive them: a new destination and a resume every frame while chasing,
/// velocity zeroed and a stop every frame while striking, speed changed in the middle of a run.
/// </summary>
public class NavEnemyDrivingTests
{
    /// <summary>Chases <see cref="Target"/>; within <see cref="StrikeRange"/> zeroes its velocity and stops, every frame.</summary>
    private sealed class Chaser : Behaviour
    {
        /// <summary>
        /// Target and Agent start out null and are dereferenced with "!" in OnUpdate, so both must
        /// be set before the first step.
        /// </summary>
        public Transform? Target;
        public float StrikeRange = 3f;
        public NavAgent? Agent;
        public int StrikeFrames;
        public Vector3 LastStrikePosition;
        /// <summary>
        /// Latched: once true it stays true, even after the chase resumes, so one slip in any
        /// strike frame is still visible at the end.
        /// </summary>
        public bool MovedWhileStriking;

        protected override void OnUpdate()
        {
            float d = Vector3.Distance(Transform.Position, Target!.Position);
            if (d > StrikeRange)
            {
                Agent!.Resume();
                Agent.SetDestination(Target.Position);
                StrikeFrames = 0;
                return;
            }
            // The position stored last frame is compared before this frame's stop, so movement the
            // agent made after the previous OnUpdate is caught. The first strike frame has nothing
            // to compare with, hence the check on StrikeFrames, which every chasing frame sets
            // back to 0.
            if (StrikeFrames > 0 && Transform.Position != LastStrikePosition) MovedWhileStriking = true;
            Agent!.Velocity = Vector3.Zero;
            Agent.Stop();
            StrikeFrames++;
            LastStrikePosition = Transform.Position;
        }
    }

    [Fact]
    public void A_chaser_closes_in_halts_dead_in_strike_range_and_follows_again_when_the_target_walks_off()
    {
        var level = new NavTestLevel();
        var agent = level.Agent(new Vector3(-10f, 0f, 0f), "Zombie", speed: 4f);
        var player = level.Test.Create("Player");
        player.Transform.Position = new Vector3(5f, 0f, 0f);
        var chaser = agent.GameObject.AddComponent<Chaser>();
        chaser.Agent = agent;
        chaser.Target = player.Transform;

        // From 15 m away the chaser has 12 m to cover, about 3 s at 4 m/s, so 10 s leaves ample
        // time for the 30 strike frames too.
        level.StepUntil(() => chaser.StrikeFrames > 30, 10f);
        Assert.True(chaser.StrikeFrames > 30, "reached strike range");
        Assert.False(chaser.MovedWhileStriking);
        float d = Vector3.Distance(agent.Transform.Position, player.Transform.Position);
        Assert.InRange(d, 2.5f, 3.01f); // stopped at once on entering the range, no drift into the player

        // The player walks off along z; the zombie follows each frame's new destination.
        level.StepUntil(() => false, 3f, () => player.Transform.Position += new Vector3(0f, 0f, 2f * TestEngine.Dt));
        Assert.True(agent.Transform.Position.Z > 2f, $"followed to z = {agent.Transform.Position.Z:0.00}");
        Assert.InRange(Vector3.Distance(agent.Transform.Position, player.Transform.Position), 2.5f, 3.2f);
    }

    [Fact]
    public void Zeroing_the_velocity_without_a_stop_sets_off_again_from_rest_at_its_acceleration()
    {
        var level = new NavTestLevel();
        var agent = level.Agent(new Vector3(-10f, 0f, 0f), speed: 8f);
        agent.Acceleration = 8f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        // Speeding up to 8 m/s at 8 m/s² takes 1 s and 4 m; the second after it covers 8 m more.
        // The agent is then at full speed with 8 of its 20 m still to go.
        level.Test.Step(120);
        Assert.True(agent.Velocity.Length() > 7.9f);

        agent.Velocity = Vector3.Zero;
        Vector3 before = agent.Transform.Position;
        level.Test.Step(1);

        Assert.False(agent.IsStopped);
        float speed = agent.Velocity.Length();
        // One frame of acceleration can add at most 8 * Dt; the lower bound proves that the agent
        // did set off again.
        Assert.InRange(speed, 0.01f, 8f * TestEngine.Dt + 0.01f);
        Assert.True(agent.Transform.Position.X > before.X);
    }

    [Fact]
    public void A_speed_change_mid_run_takes_effect_and_a_later_stop_holds_the_lunge_where_it_is()
    {
        var level = new NavTestLevel();
        var agent = level.Agent(new Vector3(-12f, 0f, 0f), speed: 8f);
        agent.Acceleration = 100f;
        agent.SetDestination(new Vector3(12f, 0f, 0f));
        level.Test.Step(30);
        Assert.InRange(agent.Velocity.Length(), 7.9f, 8.01f);

        agent.Speed = 12f;
        // Gaining 4 m/s at 100 m/s² takes 0.04 s, so 12 frames are plenty.
        level.Test.Step(12);
        Assert.InRange(agent.Velocity.Length(), 11.9f, 12.01f);

        agent.Stop();
        Vector3 held = agent.Transform.Position;
        agent.Speed = 8f;
        level.Test.Step(30);
        // An exact comparison: raising or lowering Speed on a stopped agent must not move it at
        // all.
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.RemainingDistance > 1f, "the path is kept while stopped");
    }

    [Fact]
    public void A_stopped_agent_leaves_the_facing_the_enemy_turns_itself_to()
    {
        var level = new NavTestLevel();
        var agent = level.Agent(new Vector3(0f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        level.Test.Step(30);
        agent.Velocity = Vector3.Zero;
        agent.Stop();

        // The enemy turns toward the player itself (every physics step, say) while it stands striking.
        var facing = Quat.LookRotation(new Vector3(0f, 0f, -1f));
        for (int i = 0; i < 20; i++)
        {
            // Each pass halves the angle left, so even 180 degrees would shrink to almost nothing
            // in 20 passes. An agent that still turned toward its path in Step would undo part of
            // that each time and keep the angle open.
            agent.Transform.Rotation = Quat.Slerp(agent.Transform.Rotation, facing, 0.5f);
            level.Test.Step(1);
        }

        Assert.True(Quat.Angle(agent.Transform.Rotation, facing) < 0.5f);
    }
}
