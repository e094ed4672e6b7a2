/*
 * Measures ray-casts, sphere overlaps and whole engine steps against one seeded scene, in that
 * order. The queries run while the scene stands still; only afterwards does Frame start moving the
 * walkers and the player, so its cost never mixes with theirs. The scene's builder fills movers
 * and player, which Frame relies on, so the scene must be loaded before anything is measured. One
 * random generator feeds the builder and then the rays, so an extra draw in the builder changes
 * every ray too.
 */
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Physics;

namespace Duskfall.Bench;

/// <summary>
/// Ray-casts against 2,000 colliders (boxes, spheres, capsules) on a 120 x 120 m level with a ground;
/// then the physics step with 50 moving colliders carrying triggers and a character mover walking.
/// </summary>
public sealed class PhysicsBench : IBenchSuite
{
    public string Name => "physics";

    public void Run(BenchReport report)
    {
        const int colliders = 2_000;
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink() });
        Duskfall.Game.GameSetup.Install(engine);
        var rng = new Random(7);
        var movers = new List<Transform>();
        CharacterMover? player = null;
        engine.Scenes.Catalogue.Register("bench", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(120, 1, 120);
            // Starts at 1 because the ground is the first of the 2,000 colliders; the remaining
            // 1,999 are split almost evenly between the three shapes by i % 3.
            for (int i = 1; i < colliders; i++)
            {
                var go = scene.CreateObject("Prop" + i);
                go.Transform.Position = new Vector3(rng.NextSingle() * 116 - 58, rng.NextSingle() * 2f, rng.NextSingle() * 116 - 58);
                go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * MathF.Tau);
                switch (i % 3)
                {
                    case 0: go.AddComponent<BoxCollider>().Size = new Vector3(0.5f + rng.NextSingle() * 2f, 0.5f + rng.NextSingle() * 3f, 0.5f + rng.NextSingle() * 2f); break;
                    case 1: go.AddComponent<SphereCollider>().Radius = 0.3f + rng.NextSingle(); break;
                    default:
                        var c = go.AddComponent<CapsuleCollider>();
                        c.Radius = 0.3f + rng.NextSingle() * 0.4f;
                        c.Height = 1.8f;
                        break;
                }
            }
            for (int i = 0; i < 50; i++)
            {
                var z = scene.CreateObject("Zombie" + i);
                z.Transform.Position = new Vector3(rng.NextSingle() * 100 - 50, 1, rng.NextSingle() * 100 - 50);
                var body = z.AddComponent<CapsuleCollider>();
                body.Radius = 0.4f;
                // The trigger sits on a child object, so moving the walker's root carries it
                // along, and only the root goes into movers. Each walker adds two colliders, 100
                // in all, on top of the 2,000.
                var hand = scene.CreateObject("Strike", z.Transform);
                hand.Transform.LocalPosition = new Vector3(0, 0.5f, 0.6f);
                var strike = hand.AddComponent<SphereCollider>();
                strike.Radius = 0.3f;
                strike.IsTrigger = true;
                movers.Add(z.Transform);
            }
            var p = scene.CreateObject("Player");
            // The queries below mask this layer out, so the player's own mover is not among their
            // results.
            p.Layer = Layers.Player;
            p.Transform.Position = new Vector3(0, 0.1f, 0);
            player = p.AddComponent<CharacterMover>();
            player.Center = new Vector3(0, 1, 0);
        });
        engine.Scenes.LoadImmediately("bench");
        engine.Run(60); // colliders that stand still settle out of the per-query refresh
        var physics = engine.Physics;

        // Must stay a power of two: & (rayCount - 1) wraps the index only then, so 4095 stays 4095
        // and 4096 becomes 0. The rays are built beforehand so that random draws and normalising
        // stay out of the timings.
        const int rayCount = 4096;
        var origins = new Vector3[rayCount];
        var directions = new Vector3[rayCount];
        for (int i = 0; i < rayCount; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * 110 - 55, 1.6f, rng.NextSingle() * 110 - 55);
            float a = rng.NextSingle() * MathF.Tau;
            // The slope stays within 0.1 up or down before normalising, so rays run nearly level.
            // From 1.6 m up, the steepest downward ray meets the ground after about 16 m, while an
            // upward one can leave the level without a hit.
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), rng.NextSingle() * 0.2f - 0.1f, MathF.Sin(a)));
        }
        int next = 0, hits = 0;
        int mask = Layers.AllExcept(Layers.Player);
        void Cast()
        {
            int i = next++ & (rayCount - 1);
            // A hit at distance zero counts as a miss in the share reported below, while next
            // counts each cast made, whichever measurement made it.
            if (physics.Raycast(origins[i], directions[i], out var hit, 1000f, mask)) hits += hit.Distance > 0f ? 1 : 0;
        }

        double rayNs = Measure.MedianNs(Cast, iterations: 20_000);
        double rayAlloc = Measure.AllocBytesPerCall(Cast, iterations: 20_000);
        // Converts nanoseconds per ray into rays per millisecond: 500 ns a ray would give 2,000.
        report.Line("raycasts_per_ms", 1e6 / rayNs, "rays");
        report.Line("raycast_ns", rayNs, "ns");
        report.Line("raycast_alloc_bytes", rayAlloc, "bytes");
        report.Line("raycast_hit_share", hits / (double)Math.Max(1, next), "ratio");

        // One list with room for 64 serves every query, so the measurement does not include
        // creating a list per call.
        var found = new List<Collider>(64);
        int k = 0;
        void Overlap() => physics.OverlapSphere(origins[k++ & (rayCount - 1)], 3f, found, mask);
        report.Line("overlap_sphere_ns", Measure.MedianNs(Overlap, iterations: 20_000), "ns");
        report.Line("overlap_sphere_alloc_bytes", Measure.AllocBytesPerCall(Overlap, iterations: 20_000), "bytes");

        // A physics frame: 50 colliders with strike triggers walk about, the player walks and falls.
        float phase = 0f;
        // Adding i to the phase sends each walker in a different direction, 0.05 m per frame,
        // since sine and cosine of one angle make a unit vector. The player's constant downward
        // part presses it towards the ground while it circles.
        void Frame()
        {
            phase += 1f / 60f;
            for (int i = 0; i < movers.Count; i++)
                movers[i].Position += new Vector3(MathF.Sin(phase + i) * 0.05f, 0, MathF.Cos(phase + i) * 0.05f);
            player!.Move(new Vector3(MathF.Sin(phase) * 0.08f, -0.05f, MathF.Cos(phase) * 0.08f));
            engine.Step(1f / 50f);
        }
        // Lets the scene go from standing still to moving before the frame timings begin.
        for (int i = 0; i < 120; i++) Frame();
        report.Line("physics_frame_ns", Measure.MedianNs(Frame, iterations: 100), "ns");
        report.Line("physics_frame_alloc_bytes", Measure.AllocBytesPerCall(Frame, iterations: 300), "bytes");
        // Read from the physics world, so it also covers the walkers' bodies and triggers and
        // comes out above the constant.
        report.Line("colliders", physics.Colliders.Count, "colliders");
    }
}
