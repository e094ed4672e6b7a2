using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Game.Scenes;
using Duskfall.Samples.Demo;
using Duskfall.Samples.Showcase;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Physics;
using Duskfall.Samples;

namespace Duskfall.Game.Tests.Samples;

/// <summary>The sample scenes' cameras that move on their own, and the showcase's screen.</summary>
public class SampleCameraTests
{
    private static Engine Load(string scene)
    {
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink() });
        GameSetup.Install(engine);
        SampleScenes.RegisterWithGame(engine.Scenes.Catalogue);
        engine.Scenes.LoadImmediately(scene);
        engine.Run(2, 1f / 30f);
        return engine;
    }

    /// <summary>The camera stands in no solid thing and sees its subject with nothing solid between.</summary>
    private static void AssertClear(Engine engine, Vector3 camera, Vector3 subject, string when)
    {
        Assert.False(engine.Physics.CheckSphere(camera, 0.2f, Layers.DefaultRaycast), $"the camera is inside something at {camera} ({when})");
        var to = camera - subject;
        bool blocked = engine.Physics.Raycast(subject, Vector3.Normalize(to), out var hit, to.Length() - 0.05f, Layers.DefaultRaycast);
        Assert.False(blocked, $"{hit} between the subject and the camera at {camera} ({when})");
    }

    [Theory]
    [InlineData(11f)] // the orbit the courtyard uses
    [InlineData(17f)] // a wide one through the pillars: the camera comes in front of them
    public void The_courtyard_camera_keeps_clear_of_walls_and_pillars_all_the_way_round(float radius)
    {
        var engine = Load("Demo Courtyard");
        var orbit = engine.Objects.FindFirstOfType<DemoCameraOrbit>()!;
        orbit.Radius = radius;
        var clearance = orbit.GetComponent<CameraClearance>()!;
        for (int frame = 0; frame < 30 * 62; frame++) // a full turn at 6 degrees a second
        {
            engine.Step(1f / 30f);
            AssertClear(engine, orbit.Transform.Position, orbit.Target, $"frame {frame}, radius {radius}");
        }
        if (radius > 13f) Assert.True(clearance.FramesPulledIn > 0);
        else Assert.Equal(0, clearance.FramesPulledIn);
    }

    [Fact]
    public void The_showcase_follow_camera_keeps_clear_and_the_screen_never_goes_black_after_the_opening()
    {
        var engine = Load(ShowcaseScenes.SceneName);
        var cameraRig = engine.Find("Camera Rig")!;
        var rig = engine.Find("Rig")!;
        var fade = engine.Objects.FindFirstOfType<fadeOUT>()!;
        var clearance = cameraRig.GetComponent<CameraClearance>()!;
        float darkest = 0f;
        for (int frame = 0; frame < 30 * 50; frame++) // past three of the old 15-second blackouts
        {
            engine.Step(1f / 30f);
            AssertClear(engine, cameraRig.Transform.Position, rig.Transform.Position + clearance.focusOffset, $"frame {frame}");
            if (frame > 30 * 5) darkest = MathF.Max(darkest, fade.alpha);
        }
        Assert.True(darkest < 0.05f, $"the screen darkened to {darkest} after the opening");
    }
}
