/*
 * Builds a small scene with time stopped, marks its picture as kept, makes one change and asks
 * whether the picture may be shown again. StillWorld is asked before Kept, after the change and
 * after Forget, so the whole life of a kept picture is covered. Each case runs on a new engine.
 */
using System.Numerics;
using Duskfall.Desktop.Rendering;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Desktop.Tests;

/// <summary>
/// The world's kept picture is shown again only while nothing it shows can have changed: game time stands
/// still and the scene, the size, the render scale, the cameras' views and what is live are as they were.
/// </summary>
public sealed class StillWorldTests
{
    public enum Change { Nothing, TimeRuns, CameraTurns, FieldOfView, RendererAdded, LightAdded, CameraAdded, Size, Scale, Scene }

    /// <summary>
    /// Nothing is the control case: without it, a CanReuse that always refused would pass the other
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(Change.Nothing, true)]
    [InlineData(Change.TimeRuns, false)]
    [InlineData(Change.CameraTurns, false)]
    [InlineData(Change.FieldOfView, false)]
    [InlineData(Change.RendererAdded, false)]
    [InlineData(Change.LightAdded, false)]
    [InlineData(Change.CameraAdded, false)]
    [InlineData(Change.Size, false)]
    [InlineData(Change.Scale, false)]
    [InlineData(Change.Scene, false)]
    public void The_kept_picture_is_reused_only_while_the_world_is_still_and_unchanged(Change change, bool reused)
    {
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink() });
        engine.Scenes.Catalogue.Register("Still", s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            s.CreateObject("Crate").AddComponent<MeshRenderer>().Mesh = MeshFactory.Cube(1f);
        });
        engine.Scenes.Catalogue.Register("Other", s => s.CreateObject("Camera").AddComponent<Camera>());
        engine.Scenes.LoadImmediately("Still");
        // Time is stopped before the first step, so the picture is kept from a world already
        // standing still.
        engine.Time.TimeScale = 0f;
        engine.Step(1f / 60f);
        var still = new StillWorld();
        Assert.False(still.CanReuse(engine, 1280, 720, 0.75f)); // nothing kept yet
        still.Kept(engine, 1280, 720, 0.75f);

        // The size and scale are arguments of CanReuse and not engine state, so those two cases
        // change these locals; the others change the engine.
        int width = 1280;
        float scale = 0.75f;
        var camera = engine.Rendering.Cameras[0];
        switch (change)
        {
            case Change.TimeRuns: engine.Time.TimeScale = 1f; break;
            case Change.CameraTurns: camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f); break;
            case Change.FieldOfView: camera.FieldOfView = 90f; break;
            case Change.RendererAdded: engine.CreateObject("Another").AddComponent<MeshRenderer>().Mesh = MeshFactory.Cube(1f); break;
            case Change.LightAdded: engine.CreateObject("Lamp").AddComponent<Light>(); break;
            case Change.CameraAdded: engine.CreateObject("Second").AddComponent<Camera>().ClearFlags = CameraClearFlags.DepthOnly; break;
            case Change.Size: width = 1920; break;
            case Change.Scale: scale = 1f; break;
            // The scene is replaced through the same immediate load as at the start, and the new
            // one has a camera but no crate.
            case Change.Scene: engine.Scenes.LoadImmediately("Other"); break;
        }
        // The step lets the change take effect. With a time scale of 0 it advances no game time,
        // so the Nothing case stays reusable; in the TimeRuns case the same step moves time on.
        engine.Step(1f / 60f);
        Assert.Equal(reused, still.CanReuse(engine, width, 720, scale));

        // In the Nothing case the answer was true just before, so the refusal that follows can
        // come only from Forget.
        still.Forget();
        Assert.False(still.CanReuse(engine, width, 720, scale));
    }
}
