using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Navigation;

public class NavSceneBakeTests
{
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
        Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        Box(scene, "Wall", new Vector3(-6f, 1f, 0f), new Vector3(8f, 2f, 0.3f));
        Box(scene, "Platform", new Vector3(0f, 0.75f, 12f), new Vector3(6f, 1.5f, 6f));
        float pitch = MathF.Atan2(1.5f, 8f) * Mathx.Rad2Deg;
        float length = MathF.Sqrt(8f * 8f + 1.5f * 1.5f);
        Box(scene, "Ramp", new Vector3(0f, 0.75f - 0.1f, 5f), new Vector3(3f, 0.2f, length), Quat.Euler(-pitch, 0f, 0f));
        var boulder = scene.CreateObject("Boulder");
        boulder.Transform.Position = new Vector3(8f, 0.5f, -6f);
        boulder.AddComponent<SphereCollider>().Radius = 1.5f;
        var log = scene.CreateObject("Log");
        log.Transform.Position = new Vector3(-8f, 0.4f, -8f);
        var capsule = log.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f; capsule.Height = 6f; capsule.Direction = Axis.X;

        Box(scene, "Strike volume", new Vector3(8f, 1f, 6f), new Vector3(3f, 2f, 3f)).GetComponent<BoxCollider>()!.IsTrigger = true;
        Box(scene, "Crate", new Vector3(-8f, 0.5f, 6f), new Vector3(2f, 1f, 2f)).AddComponent<Rigidbody>().IsKinematic = true;
        Box(scene, "Broken wall", new Vector3(0f, 1f, -10f), new Vector3(8f, 2f, 0.3f)).SetActive(false);
        var zombie = Box(scene, "Zombie", new Vector3(10f, 1f, -12f), new Vector3(1f, 2f, 1f));
        zombie.AddComponent<NavAgent>();
    }

    private static readonly NavBakeInput Settings = new() { CellSize = 0.25f, AgentRadius = 0.4f };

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
        for (int i = 0; i < 60 * 15 && !agent.HasArrived; i++) test.Step();

        Assert.True(agent.HasArrived);
        Assert.Equal(1.5f, go.Transform.Position.Y, 1);
        Assert.True(Vec.FlatDistance(go.Transform.Position, new Vector3(1f, 0f, 13f)) < 0.1f);
    }
}
