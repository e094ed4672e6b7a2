using System.Numerics;
using Duskfall.Game.Audio;
using Duskfall.Game.Enemies;
using Duskfall.Game.Hud;
using Duskfall.Game.State;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Bench;

/// <summary>
/// The per-frame cost of the game's effect behaviours: a marker painter over 100 drifting enemies (about
/// half of them on screen, so markers are spawned and destroyed as they come and go), 20 animation
/// relays, 20 sound switches, a shaking camera, a follow camera and a fade. Then the same with everything
/// standing still, which must allocate nothing.
/// </summary>
public sealed class GameEffectsBench : IBenchSuite
{
    public string Name => "game-effects";

    public void Run(BenchReport report)
    {
        RunState.Reset();
        var log = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { LogSink = log, Device = new HeadlessDevice() });
        Duskfall.Game.GameSetup.Install(engine);
        engine.Log.DebugEnabled = false;
        engine.Scenes.Catalogue.Register("Bench", _ => { });
        engine.Scenes.LoadImmediately("Bench");
        engine.Prefs.SetInt(PrefKeys.GameSounds, 1);
        engine.Prefs.SetInt(PrefKeys.GameMusic, 1);

        var rig = engine.CreateObject("Rig");
        var camRig = engine.CreateObject("Camera Rig");
        camRig.AddComponent<SmoothFollowCS>().target = rig.Transform;
        var cam = engine.CreateObject("Main Camera", camRig.Transform);
        cam.Tag = RenderWorld.MainCameraTag;
        cam.AddComponent<Camera>();
        var shaker = cam.AddComponent<ShakerCS>();
        var fade = cam.AddComponent<fadeOUT>();
        fade.fadeOutTexture = new Texture(1, 1, "black");

        var canvas = engine.CreateObject("HUD");
        canvas.AddComponent<Canvas>();
        var canvasRect = canvas.AddComponent<RectTransform>();
        canvasRect.Stretch();
        var templates = engine.CreateObject("Templates");
        templates.SetActive(false);
        var marker = engine.CreateObject("Marker", templates.Transform);
        marker.AddComponent<RectTransform>();
        var painter = canvas.AddComponent<pointer>();
        painter.indicatorPrefeb = marker.AddComponent<Image>();
        painter.CanvasRect = canvasRect;

        var drifts = new List<Translate>();
        for (int i = 0; i < 100; i++)
        {
            var e = engine.CreateObject("Enemy" + i);
            e.Tag = "Monster";
            e.Transform.Position = Vector3.Transform(new Vector3(0, 0, 15f + i % 7), Quat.Euler(0, i * 37f, 0));
            var drift = e.AddComponent<Translate>();
            drift.RotationSpeedY = 20f + i % 13;
            drift.TranslationSpeedZ = 2f;
            drifts.Add(drift);
        }

        for (int i = 0; i < 20; i++)
        {
            var model = engine.CreateObject("Model" + i);
            var animator = model.AddComponent<Animator>();
            animator.Controller = new AnimatorController("relay").Parameter("CurrentState");
            var player = model.AddComponent<AlienAnimationPlayer>();
            var setter = model.AddComponent<AlienAnimationSetter>();
            setter.AAP = player;
            setter.State3 = true;

            var speaker = engine.CreateObject("Speaker" + i);
            speaker.AddComponent<AudioSource>().PlayOnAwake = false;
            speaker.AddComponent<AudioSourceRuntimeSound>();
            speaker.AddComponent<soundController>();
        }

        engine.Step(1f / 60f);
        int frame = 0;
        bool shakeAgain = true;
        void Body()
        {
            // Re-raise the shake now and then so the shaker is measured shaking, not only resting.
            if (shakeAgain && ++frame % 120 == 0) shaker.shake = 1f;
            engine.Step(1f / 60f);
        }

        report.Line("game-effects.frame", Measure.MedianNs(Body, 200) / 1000.0, "us/frame");
        report.Line("game-effects.alloc", Measure.AllocBytesPerCall(Body, 2000, warmup: 600), "bytes/frame");
        report.Line("game-effects.markers", canvas.Transform.ChildCount, "markers");

        // Enemies and camera standing still: the same markers every frame, so nothing should be allocated.
        // (A shaking camera moves markers across the screen edges, and those come and go as designed.)
        foreach (var d in drifts) d.Enabled = false;
        shakeAgain = false;
        report.Line("game-effects.steady-alloc", Measure.AllocBytesPerCall(Body, 2000, warmup: 200), "bytes/frame");
    }
}
