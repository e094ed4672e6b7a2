/*
 * Checks that baking a navigation grid from a scene's colliders picks the right ones, gives a grid
 * agents can walk, and works the same at once or on a worker thread. BuildLevel sets up the common
 * scene; tests bake it with BakeFromScene while the scene is being built, or with
 * BakeFromSceneOnWorker from an iterator that the scene catalogue runs as an asynchronous load.
 * Such a load moves on only as the test steps the engine, so those tests step in a bounded loop
 * until it is done or has failed.
 */
using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Navigation;

public class NavSceneBakeTests
{
    /// <summary>
    /// Size is the full edge length of the box, unlike NavBoxObstacle, which is given half sizes.
    /// </summary>
    private static GameObject Box(Scene scene, string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = center;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// A 30 x 30 m ground box; a wall; a platform 1.5 m up with a ramp to it; a boulder and a lying log;
    /// and things that must not count: a trigger volume, a crate with a rigid body, an inactive wall, a zombie.
    /// </summary>
    private static void BuildLevel(Scene scene)
    {
        // Centred half its height below zero, so the surface to walk on is at y = 0.
        Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        Box(scene, "Wall", new Vector3(-6f, 1f, 0f), new Vector3(8f, 2f, 0.3f));
        Box(scene, "Platform", new Vector3(0f, 0.75f, 12f), new Vector3(6f, 1.5f, 6f));
        // The ramp climbs 1.5 m over a run of 8 m, about 10.6 degrees, and its length is the
        // slanted side of that triangle. Centred at z = 5 it spans z = 1 to 9, where the
        // platform's edge begins.
        float pitch = MathF.Atan2(1.5f, 8f) * Mathx.Rad2Deg;
        float length = MathF.Sqrt(8f * 8f + 1.5f * 1.5f);
        // Lowered by half the slab's thickness so that its top face, not its middle, runs from the
        // ground to the platform. The negative pitch raises the +z end.
        Box(scene, "Ramp", new Vector3(0f, 0.75f - 0.1f, 5f), new Vector3(3f, 0.2f, length), Quat.Euler(-pitch, 0f, 0f));
        var boulder = scene.CreateObject("Boulder");
        boulder.Transform.Position = new Vector3(8f, 0.5f, -6f);
        boulder.AddComponent<SphereCollider>().Radius = 1.5f;
        var log = scene.CreateObject("Log");
        log.Transform.Position = new Vector3(-8f, 0.4f, -8f);
        var capsule = log.AddComponent<CapsuleCollider>();
        // Lying along x with a total length of 6 m, the log reaches from x = -11 to -5, which is
        // why its probe at x = -6 is blocked.
        capsule.Radius = 0.4f; capsule.Height = 6f; capsule.Direction = Axis.X;

        Box(scene, "Strike volume", new Vector3(8f, 1f, 6f), new Vector3(3f, 2f, 3f)).GetComponent<BoxCollider>()!.IsTrigger = true;
        Box(scene, "Crate", new Vector3(-8f, 0.5f, 6f), new Vector3(2f, 1f, 2f)).AddComponent<Rigidbody>().IsKinematic = true;
        Box(scene, "Broken wall", new Vector3(0f, 1f, -10f), new Vector3(8f, 2f, 0.3f)).SetActive(false);
        var zombie = Box(scene, "Zombie", new Vector3(10f, 1f, -12f), new Vector3(1f, 2f, 1f));
        // There is no rigid body here, so the agent component is all that tells this box from a
        // wall.
        zombie.AddComponent<NavAgent>();
    }

    /// <summary>
    /// Shared by the tests of this class, so treat it as read-only: ground or obstacles added here
    /// would carry over into other bakes.
    /// </summary>
    private static readonly NavBakeInput Settings = new() { CellSize = 0.25f, AgentRadius = 0.4f };

    /// <summary>
    /// Blocked probes near an edge rely on the 0.4 m radius: the wall blocks up to 0.15 + 0.4 =
    /// 0.55 m from its middle, and the platform's foot is probed 0.2 m from its side, clear of the
    /// ramp, which is only 1.5 m wide to each side.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Probes => new()
    {
        { "open ground", new Vector3(5f, 0f, -2f), true },
        { "in the wall", new Vector3(-6f, 0f, 0f), false },
        { "beside the wall, within the radius", new Vector3(-6f, 0f, 0.4f), false },
        { "on the platform", new Vector3(0f, 1.5f, 12f), true },
        { "at the foot of the platform", new Vector3(2.8f, 0f, 8.8f), false },
        { "half way up the ramp", new Vector3(0f, 0.75f, 5f), true },
        { "inside the boulder", new Vector3(8f, 0f, -6f), false },
        { "under the lying log", new Vector3(-6f, 0f, -8f), false },
        { "in the strike volume", new Vector3(8f, 0f, 6f), true },
        { "where the crate with a rigid body stands", new Vector3(-8f, 0f, 6f), true },
        { "where the inactive wall stands", new Vector3(0f, 0f, -10f), true },
        { "where the zombie stands", new Vector3(10f, 0f, -12f), true },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void Static_solid_colliders_are_baked_and_moving_or_trigger_ones_are_not(string name, Vector3 probe, bool walkable)
    {
        NavGrid? grid = null;
        var test = new TestEngine("Level", scene =>
        {
            BuildLevel(scene);
            grid = scene.Engine.Navigation.BakeFromScene(scene, Settings);
        });
        // The bake both returns the grid and makes it the engine's current one.
        Assert.Same(grid, test.Engine.Navigation.Grid);
        Assert.True(grid!.IsWalkable(probe) == walkable, name);
    }

    [Fact]
    public void An_agent_walks_up_the_ramp_onto_the_platform_of_a_baked_scene()
    {
        var test = new TestEngine("Level", scene =>
        {
            BuildLevel(scene);
            scene.Engine.Navigation.BakeFromScene(scene, Settings);
        });
        var go = test.Create("Walker");
        go.Transform.Position = new Vector3(0f, 0f, -5f);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 4f;
        agent.SetDestination(new Vector3(1f, 1.5f, 13f));
        // The route is about 18 m, under 5 s at 4 m/s; the limit of 15 s only keeps a lost agent
        // from looping forever.
        for (int i = 0; i < 60 * 15 && !agent.HasArrived; i++) test.Step();

        Assert.True(agent.HasArrived);
        Assert.Equal(1.5f, go.Transform.Position.Y, 1);
        Assert.True(Vec.FlatDistance(go.Transform.Position, new Vector3(1f, 0f, 13f)) < 0.1f);
    }

    [Fact]
    public void A_bake_on_a_worker_thread_across_steps_gives_the_data_of_a_bake_at_once_and_makes_it_the_scenes()
    {
        NavGrid? atOnce = null;
        var test = new TestEngine("Level", scene =>
        {
            BuildLevel(scene);
            // Enough stones to take several steps to read.
            for (int i = 0; i < NavigationSystem.CollidersPerStep + 50; i++)
                Box(scene, $"Stone {i}", new Vector3(-14f + i % 25 * 1.1f, 0.1f, -14f + i / 25 * 0.6f), new Vector3(0.2f, 0.2f, 0.2f));
            // Baked while the scene is being built, as the reference for the worker's result.
            atOnce = scene.Engine.Navigation.BakeFromScene(scene, Settings);
        });
        var engine = test.Engine;
        engine.Scenes.AsyncBudgetMs = 0;
        var progress = new List<float>();
        engine.Scenes.Catalogue.Register("Again", scene => Rebuild(scene, progress));
        var load = engine.Scenes.LoadAsync("Again");
        // How many steps the worker needs is not fixed, so the loop waits for the load and gives
        // up after 10,000 steps, which the next assertion then reports.
        for (int i = 0; i < 10_000 && !load.IsDone; i++) test.Step();

        Assert.True(load.IsDone);
        Assert.True(progress.Count >= 3, "the colliders are read across steps");
        // Equal to its own sorted copy means that progress never went backwards.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        var grid = engine.Navigation.Grid!;
        // Without this, a load that left the first grid in place would pass every comparison
        // below.
        Assert.NotSame(atOnce, grid);
        Assert.Equal((atOnce!.Width, atOnce.Depth, atOnce.WalkableCellCount, atOnce.RegionCount), (grid.Width, grid.Depth, grid.WalkableCellCount, grid.RegionCount));
        Assert.Equal(atOnce.Floor, grid.Floor);
        Assert.Equal(atOnce.Moves, grid.Moves);
        Assert.Equal(atOnce.Region, grid.Region);
    }

    /// <summary>
    /// As an iterator it does nothing until the load enumerates it. It must place the same level
    /// and stones as the bake at once, or the two grids cannot match.
    /// </summary>
    private static IEnumerable<float> Rebuild(Scene scene, List<float> progress)
    {
        BuildLevel(scene);
        for (int i = 0; i < NavigationSystem.CollidersPerStep + 50; i++)
            Box(scene, $"Stone {i}", new Vector3(-14f + i % 25 * 1.1f, 0.1f, -14f + i / 25 * 0.6f), new Vector3(0.2f, 0.2f, 0.2f));
        foreach (float p in scene.Engine.Navigation.BakeFromSceneOnWorker(scene, Settings))
        {
            // NaN values are passed on to the loader but not recorded, since they have no place in
            // an ordered list and would upset the sorted comparison.
            if (!float.IsNaN(p)) progress.Add(p);
            yield return p;
        }
    }

    [Fact]
    public void A_bake_on_a_worker_that_fails_fails_the_load_and_the_scene_plays_on()
    {
        var test = new TestEngine("Level", BuildLevel);
        test.Engine.Scenes.Catalogue.Register("Broken", scene => BrokenBake(scene));
        var load = test.Engine.Scenes.LoadAsync("Broken");
        // Waits for Failed rather than IsDone, as failure is the expected end.
        for (int i = 0; i < 10_000 && !load.Failed; i++) test.Step();
        Assert.True(load.Failed);
        Assert.Equal("Level", test.Engine.Scenes.ActiveName);
    }

    private static IEnumerable<float> BrokenBake(Scene scene)
    {
        BuildLevel(scene);
        // A fresh input, because the throwing area must not end up in the shared Settings.
        var settings = new NavBakeInput { CellSize = 0.25f };
        settings.AddGround(new ThrowingArea());
        foreach (float p in scene.Engine.Navigation.BakeFromSceneOnWorker(scene, settings)) yield return p;
    }

    /// <summary>
    /// Its extent can be read normally, so the bake gets as far as sampling heights before it meets
    /// the exception.
    /// </summary>
    private sealed class ThrowingArea : NavGroundArea
    {
        public override (Vector2 Min, Vector2 Max) Extent => (new Vector2(-1f), new Vector2(1f));
        public override bool TryHeight(float x, float z, out float height) => throw new InvalidOperationException("broken ground");
    }
}
