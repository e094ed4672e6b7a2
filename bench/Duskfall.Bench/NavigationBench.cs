/*
 * Builds one seeded obstacle layout and uses it twice: first for timed bakes on their own, then as
 * the grid of a headless engine scene where agents chase a moving target. Run drives both in that
 * order, and the scene's builder bakes the grid before placing agents because their start points
 * are looked up on it. As the engine steps, Runner moves the target and Chaser passes its position
 * to the NavAgent on the same object. Frame figures are taken only after the crowd has run for 600
 * frames.
 */
using System.Diagnostics;
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;

namespace Duskfall.Bench;

/// <summary>200 agents chasing a moving target over a 120 x 120 m level with 300 obstacles; and that level's bake.</summary>
public sealed class NavigationBench : IBenchSuite
{
    public string Name => "navigation";

    private const int Obstacles = 300, Agents = 200;
    private const float Half = 60f;

    /// <summary>Stands in for the player: runs round a wide circle.</summary>
    private sealed class Runner : Behaviour
    {
        private float _angle;
        protected override void OnUpdate()
        {
            // Angular speed is linear speed over radius, so 4 / 35 radians a second on a 35 m
            // circle is 4 m/s, a little above the agents' 3.5; the destination therefore keeps
            // changing.
            _angle += 4f / 35f * Time.Delta;
            Transform.Position = new Vector3(MathF.Cos(_angle) * 35f, 0f, MathF.Sin(_angle) * 35f);
        }
    }

    /// <summary>Like a zombie: sets its agent's destination to the target every frame.</summary>
    private sealed class Chaser : Behaviour
    {
        public Transform? Target;
        private NavAgent? _agent;
        /// <summary>
        /// Run adds the NavAgent before this component, so the lookup can find it; without an agent
        /// or a target the update does nothing.
        /// </summary>
        protected override void OnStart() => _agent = GetComponent<NavAgent>();
        protected override void OnUpdate()
        {
            if (_agent is not null && Target is not null) _agent.SetDestination(Target.Position);
        }
    }

    public void Run(BenchReport report)
    {
        var input = Level(new Random(7));
        NavGrid.Bake(input); // warm-up
        var bakes = new double[5];
        for (int i = 0; i < bakes.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            NavGrid.Bake(input);
            bakes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(bakes);
        // With five sorted samples, index 5 / 2 = 2 is the median, so one slow bake does not move
        // the figure.
        report.Line("nav_bake_ms", bakes[bakes.Length / 2], "ms");

        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink() });

        Duskfall.Game.GameSetup.Install(engine);
        engine.Scenes.Catalogue.Register("bench", scene =>
        {
            var grid = engine.Navigation.Bake(input);
            var target = scene.CreateObject("Player");
            target.AddComponent<Runner>();
            var random = new Random(11);
            for (int i = 0; i < Agents; i++)
            {
                var p = new Vector3(random.NextSingle() * 2f * Half - Half, 0f, random.NextSingle() * 2f * Half - Half);
                // A random point can fall inside an obstacle, so the agent starts from the nearest
                // point found on the grid.
                grid.TryFindNearest(p, out p);
                var zombie = scene.CreateObject("Zombie");
                zombie.Transform.Position = p;
                var agent = zombie.AddComponent<NavAgent>();
                agent.Speed = 3.5f;
                agent.Radius = 0.5f;
                zombie.AddComponent<Chaser>().Target = target.Transform;
            }
        });
        engine.Scenes.LoadImmediately("bench");
        engine.Run(600); // ten seconds: every agent has planned at least once and the crowd is on the move

        // The 600 frames above already serve as warm-up, hence warmup: 0 in both measurements.
        double frameNs = Measure.MedianNs(() => engine.Step(1f / 60f), iterations: 60, samples: 9, warmup: 0);
        double alloc = Measure.AllocBytesPerCall(() => engine.Step(1f / 60f), iterations: 600, warmup: 0);
        // A median hides spikes, so a separate pass of 300 frames keeps the slowest one.
        double worst = 0;
        for (int i = 0; i < 300; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(1f / 60f);
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        // One snapshot after the last timed frame, showing how much of the crowd was really on the
        // move while it was timed.
        int moving = 0;
        for (int i = 0; i < engine.Navigation.AgentCount; i++) if (engine.Navigation.GetAgent(i).Velocity.Length() > 0.5f) moving++;

        report.Line("nav_ms_per_frame", frameNs / 1e6, "ms");
        report.Line("nav_worst_frame_ms", worst, "ms");
        report.Line("nav_alloc_bytes", alloc, "bytes");
        report.Line("nav_agents_moving", moving, "agents");
        report.Line("nav_grid_cells", engine.Navigation.Grid!.CellCount, "cells");
    }

    /// <summary>Flat ground with a seeded mix of turned boxes (buildings, crates, rocks) and pillars.</summary>
    private static NavBakeInput Level(Random random)
    {
        var input = new NavBakeInput { CellSize = 0.5f, AgentRadius = 0.5f };
        input.AddGround(new NavFlatArea(Vector2.Zero, new Vector2(2f * Half, 2f * Half)));
        while (input.Obstacles.Count < Obstacles)
        {
            // A rejected position leaves the count, and so i, unchanged, and the loop retries with
            // new random numbers until all 300 are in: 100 pillars (i % 3 == 0) and 200 boxes.
            int i = input.Obstacles.Count;
            float x = random.NextSingle() * 2f * Half - Half, z = random.NextSingle() * 2f * Half - Half;
            // Only the centre is tested against the 5 m radius, so a wide box can still reach into
            // the clearing.
            if (x * x + z * z < 25f) continue; // a clear spot in the middle
            if (i % 3 == 0)
                input.AddObstacle(new NavCylinderObstacle(new Vector3(x, 0f, z), 0.3f + random.NextSingle() * 1.2f, 3f));
            else
            {
                var half = new Vector3(0.5f + random.NextSingle() * 2.5f, 1f + random.NextSingle() * 2f, 0.5f + random.NextSingle() * 2.5f);
                input.AddObstacle(new NavBoxObstacle(new Vector3(x, half.Y, z), half, Quat.Euler(0f, random.NextSingle() * 360f, 0f)));
            }
        }
        return input;
    }
}
