using System.Numerics;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.Tests.Physics;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Tests;

/// <summary>
/// A level built by an asynchronous load, in steps, while the current scene plays: nothing of it (its
/// navigation data, colliders, sounds, animations, particles, cameras, lights, canvases) touches the
/// playing scene until it is swapped in; then all of it is there.
/// </summary>
public class SceneUnderConstructionTests
{
    private static readonly Vector3 NextLevelCentre = new(500f, 0f, 0f);
    private const float NextLevelHalf = 100f;

    /// <summary>The playing scene: a 40 x 40 m yard with a walker crossing it.</summary>
    private static void Yard(Scene s)
    {
        var ground = s.CreateObject("Yard ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        s.Engine.Navigation.BakeFromScene(s, new NavBakeInput { CellSize = 0.5f, AgentRadius = 0.5f });

        var walker = s.CreateObject("Walker");
        walker.Transform.Position = new Vector3(-15f, 0f, 0f);
        var agent = walker.AddComponent<NavAgent>();
        agent.Speed = 3f;
        agent.Acceleration = 20f;
        agent.SetDestination(new Vector3(15f, 0f, 0f));
        walker.AddComponent<SphereCollider>().Radius = 0.5f;
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        walker.AddComponent<ContactLog>();
    }

    /// <summary>The next level: 200 x 200 m of ground far away with a hundred rocks, and one of every kind of live thing, baked in steps.</summary>
    private static IEnumerable<float> NextLevel(Scene s)
    {
        s.Engine.Rendering.Settings.FogEnabled = true; // no scene named: the one being built
        var ground = s.CreateObject("Level ground");
        ground.Transform.Position = NextLevelCentre - new Vector3(0f, 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2f * NextLevelHalf, 1f, 2f * NextLevelHalf);
        yield return 0.05f;
        var random = new Random(3);
        for (int i = 0; i < 100; i++)
        {
            var rock = s.CreateObject($"Rock {i}");
            rock.Transform.Position = NextLevelCentre + new Vector3(random.NextSingle() * 180f - 90f, 1f, random.NextSingle() * 180f - 90f);
            rock.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 3f);
            if (i % 20 == 19) yield return 0.05f + 0.2f * i / 100f;
        }

        // Where the walker of the playing scene is about to pass: a trigger, and a solid wall across its way.
        var volume = s.CreateObject("Ambush volume");
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        volume.GetComponent<BoxCollider>()!.Size = new Vector3(40f, 4f, 40f);
        var wall = s.CreateObject("Level wall");
        wall.Transform.Position = new Vector3(5f, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 40f);

        var look = s.CreateObject("Level camera");
        look.AddComponent<Camera>();
        look.AddComponent<Light>();
        var music = look.AddComponent<AudioSource>();
        music.Clip = AudioClip.Silent("level music", AudioSystem.SampleRate * 10);
        music.Loop = true;
        var torch = s.CreateObject("Torch");
        torch.AddComponent<ParticleEmitter>();
        s.CreateObject("Flame", torch.Transform);
        var sway = torch.AddComponent<LegacyAnimation>();
        sway.Clip = new AnimationClip("sway", 1f, WrapMode.Loop).Rotation("Flame", 0f, Vector3.Zero).Rotation("Flame", 1f, new Vector3(0f, 10f, 0f));
        s.CreateObject("Level HUD").AddComponent<Canvas>();
        var zombie = s.CreateObject("Level zombie");
        zombie.Transform.Position = NextLevelCentre + new Vector3(-60f, 0f, 95f);
        zombie.AddComponent<NavAgent>().SetDestination(NextLevelCentre + new Vector3(60f, 0f, 95f));
        yield return 0.3f;

        foreach (float p in s.Engine.Navigation.BakeFromSceneInSteps(s, new NavBakeInput { CellSize = 1f, AgentRadius = 0.5f }))
            yield return 0.3f + 0.7f * p;
    }

    private readonly record struct World(int Colliders, int Cameras, int Lights, int Emitters, int Animations, int Canvases, int Voices, bool Fog);

    private static World Look(Engine e) => new(e.Physics.Colliders.Count, e.Rendering.Cameras.Count, e.Rendering.Lights.Count,
        e.Rendering.Emitters.Count, e.Animation.LegacyAnimationCount, e.UI.CanvasCount, e.Audio.ActiveVoices, e.Rendering.Settings.FogEnabled);

    [Fact]
    public void A_level_built_in_steps_touches_nothing_of_the_playing_scene_until_it_is_swapped_in()
    {
        var t = new TestEngine("Yard", Yard);
        t.Engine.Scenes.AsyncBudgetMs = 0; // one builder step a frame, as on a slow machine
        t.Engine.Scenes.Catalogue.Register("Level 2", NextLevel);
        var yardGrid = t.Engine.Navigation.Grid!;
        var walker = t.Engine.Find("Walker")!;
        var walkerLog = walker.GetComponent<ContactLog>()!;
        t.Step(10);
        var before = Look(t.Engine);

        var load = t.Engine.Scenes.LoadAsync("Level 2");
        int frames = 0;
        float lastX = walker.Transform.Position.X;
        while (!load.IsDone && frames < 600)
        {
            t.Step();
            frames++;
            if (load.IsDone) break;
            var p = walker.Transform.Position;
            Assert.True(MathF.Abs(p.X) <= 20f && MathF.Abs(p.Z) <= 20f && MathF.Abs(p.Y) < 0.01f, $"frame {frames}: walker at {p}");
            Assert.True(p.X >= lastX - 1e-4f, $"frame {frames}: the walker went back from {lastX} to {p.X}");
            lastX = p.X;
            Assert.Same(yardGrid, t.Engine.Navigation.Grid);
            Assert.Equal(before, Look(t.Engine));
            Assert.False(t.Engine.Physics.Raycast(NextLevelCentre + new Vector3(0f, 10f, 0f), -Vector3.UnitY));
        }
        Assert.True(load.IsDone);
        Assert.True(frames > 10, $"the build took {frames} frames: it should take several");
        Assert.True(lastX > -15f + 3f * 0.5f * frames / 60f, "the walker kept walking while the level was built");
        // The level's ambush volume and wall, standing where the walker passed, never touched it.
        Assert.DoesNotContain(walkerLog.Lines, l => l.Contains("Ambush") || l.Contains("Level wall"));

        // Swapped in: the level's world is the world.
        Assert.Equal("Level 2", t.Engine.Scenes.ActiveName);
        var levelGrid = t.Engine.Navigation.Grid!;
        Assert.NotSame(yardGrid, levelGrid);
        Assert.True(levelGrid.IsWalkable(NextLevelCentre + new Vector3(-60f, 0f, 95f)));
        t.Step(30);
        var after = Look(t.Engine);
        Assert.Equal((1, 1, 1, 1, 1, true), (after.Cameras, after.Lights, after.Emitters, after.Animations, after.Canvases, after.Fog));
        Assert.True(after.Voices > 0);
        Assert.True(t.Engine.Physics.Raycast(NextLevelCentre + new Vector3(0f, 10f, 0f), -Vector3.UnitY));
        var zombie = t.Engine.Find("Level zombie")!;
        Assert.True(zombie.Transform.Position.X > NextLevelCentre.X - 60f + 1f, $"the level's zombie walks: {zombie.Transform.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Navigation_data_baked_by_a_builder_belongs_to_its_scene(bool inSteps)
    {
        var t = new TestEngine("Yard", Yard);
        var yardGrid = t.Engine.Navigation.Grid!;
        NavGrid? built = null;
        t.Engine.Scenes.Catalogue.Register("Level 2", s =>
        {
            var input = new NavBakeInput { CellSize = 1f };
            input.AddGround(new NavFlatArea(new Vector2(400f, -100f), new Vector2(600f, 100f)));
            if (inSteps) foreach (var _ in s.Engine.Navigation.BakeInSteps(s, input)) { }
            else s.Engine.Navigation.Bake(input); // no scene named: the one being built
            built = s.Engine.Navigation.GridFor(s);
        });
        var load = t.Engine.Scenes.LoadAsync("Level 2");
        t.Step();
        Assert.NotNull(built);
        Assert.Same(yardGrid, t.Engine.Navigation.Grid);
        Assert.Same(yardGrid, t.Engine.Navigation.GridFor(t.Scene));
        t.Step();
        Assert.True(load.IsDone);
        Assert.Same(built, t.Engine.Navigation.Grid);

        // A scene without data of its own has none: agents walk straight.
        t.Engine.Scenes.Catalogue.Register("Menu", _ => { });
        t.Engine.Scenes.Load("Menu");
        t.Step();
        Assert.Null(t.Engine.Navigation.Grid);
    }
}
