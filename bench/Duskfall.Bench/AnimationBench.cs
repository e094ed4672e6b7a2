/*
 * Measures three kinds of per-frame work in one headless engine: posing 200 rigs, updating 30
 * particle emitters and testing 2,000 renderers for visibility. Run fills an empty scene, steps
 * the whole engine for a while, then drives each system by itself through a local function, timing
 * it first and counting its allocations second. The passes share the scene, so each one starts
 * from the state the steps before it left.
 */
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Bench;

/// <summary>Animators posing rigs, particle effects and visibility tests at level scale.</summary>
public sealed class AnimationBench : IBenchSuite
{
    public string Name => "Animation";

    /// <summary>
    /// The order is part of the rig: a part that is neither arm nor leg hangs on the one before it,
    /// so moving a name changes the skeleton. The clips are keyed by the same names.
    /// </summary>
    private static readonly string[] PartNames = ["Hips", "Spine", "Head", "ArmL", "ForeArmL", "ArmR", "ForeArmR", "LegL", "ShinL", "LegR", "ShinR", "Tail"];

    public void Run(BenchReport report)
    {
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink(), Device = new HeadlessDevice() });
        Duskfall.Game.GameSetup.Install(engine);
        engine.Scenes.Catalogue.Register("Bench", _ => { });
        engine.Scenes.LoadImmediately("Bench");

        var controller = BuildController();
        var animators = new List<Animator>();
        for (int i = 0; i < 200; i++)
        {
            var root = engine.CreateObject($"Zombie{i}");
            // Twenty rigs to a row, 3 units apart: i = 45 gives x = 5 * 3 = 15 and, by integer
            // division, z = 2 * 3 = 6.
            root.Transform.Position = new Vector3(i % 20 * 3f, 0f, i / 20 * 3f);
            Transform parent = root.Transform;
            // Names beginning with Arm or Leg go back to the root and the others extend the chain,
            // so ForeArmL hangs on ArmL and Tail, the last, on ShinR.
            foreach (var part in PartNames) parent = engine.CreateObject(part, part.StartsWith("Arm") || part.StartsWith("Leg") ? root.Transform : parent).Transform;
            var a = root.AddComponent<Animator>();
            a.Controller = controller;
            animators.Add(a);
        }
        var cam = engine.CreateObject("Cam");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        var renderers = new List<MeshRenderer>();
        var cube = MeshFactory.Cube();
        for (int i = 0; i < 2000; i++)
        {
            var go = engine.CreateObject("Prop");
            // Fifty to a row, 4 units apart, around the origin: x runs from -100 to 96 and z from
            // -80 to 76.
            go.Transform.Position = new Vector3(i % 50 * 4f - 100f, 0f, i / 50 * 4f - 80f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = cube;
            renderers.Add(r);
        }
        for (int i = 0; i < 30; i++)
        {
            var e = engine.CreateObject("Smoke").AddComponent<ParticleEmitter>();
            // 100 particles a second living 2 s level off at 200, exactly this cap; 30 emitters
            // make the 6,000 in the reported name.
            e.MaxParticles = 200;
            e.RatePerSecond = 100f;
            e.StartLifetime = 2f;
            e.GravityModifier = 0.2f;
        }
        engine.Run(120);

        int frame = 0;
        void AnimFrame()
        {
            frame++;
            // The states shift every 40 calls and neighbours differ: at frame 40 rig 0 goes from 0
            // to 1 and rig 1 from 1 to 2. Each 50-call sample therefore includes a change.
            for (int i = 0; i < animators.Count; i++) animators[i].SetInteger("CurrentState", (frame / 40 + i) % 3);
            engine.Animation.FrameUpdate(1f / 60f);
        }
        report.Line("anim_200_rigs_ms_per_frame", Measure.MedianNs(AnimFrame, 50) / 1e6, "ms");
        report.Line("anim_alloc_bytes", Measure.AllocBytesPerCall(AnimFrame, 200), "bytes/frame");

        void ParticleFrame() => engine.Rendering.FrameUpdate(1f / 60f);
        report.Line("particles_6000_ms_per_frame", Measure.MedianNs(ParticleFrame, 50) / 1e6, "ms");
        report.Line("particles_alloc_bytes", Measure.AllocBytesPerCall(ParticleFrame, 200), "bytes/frame");

        int visible = 0;
        void Visibility()
        {
            visible = 0;
            for (int i = 0; i < renderers.Count; i++) if (renderers[i].IsVisible) visible++;
        }
        report.Line("visibility_2000_renderers_us", Measure.MedianNs(Visibility, 50) / 1e3, "us");
        report.Line("visibility_alloc_bytes", Measure.AllocBytesPerCall(Visibility, 100), "bytes/pass");
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("zombie").Parameter("CurrentState");
        for (int s = 0; s < 3; s++)
        {
            // Durations are 1, 1.3 and 1.6 s, and the middle key peaks at 20, 30 and 40, so the
            // three states pose differently.
            var clip = new RigClip($"S{s}", 1f + s * 0.3f) { Smooth = true };
            foreach (var part in PartNames)
                clip.Rotate(part, 0f, 0f, 0f, 0f).Rotate(part, clip.Duration * 0.5f, 20f + s * 10f, 5f, 0f).Rotate(part, clip.Duration, 0f, 0f, 0f);
            clip.Move("Hips", 0f, Vector3.Zero).Move("Hips", clip.Duration * 0.5f, new Vector3(0f, 0.05f, 0f));
            c.AddState($"S{s}", clip);
            // The value s selects state S{s}, so AnimFrame must stay within 0 to 2 and use this
            // same parameter name.
            c.When("CurrentState", s, $"S{s}", 0.2f);
        }
        return c;
    }
}
