using System.Numerics;
using Duskfall.Game.Autoplay;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;

namespace Duskfall.Bench;

/// <summary>
/// The engine step (behaviours, physics, navigation, animation; no drawing) in mission 1 with 200 awake
/// zombies chasing the player: copies of the level's own zombie, spread round the level's zombies at 12 to
/// 40 m from the player, all of them told to chase from any distance.
/// </summary>
public sealed class ZombieCrowdBench : IBenchSuite
{
    private const float Dt = 1f / 60f;
    private const int Crowd = 200;

    public string Name => "zombies";

    public void Run(BenchReport report)
    {
        RunState.Reset();
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink(), Device = new HeadlessDevice() });
        engine.Log.DebugEnabled = false;
        Duskfall.Game.GameSetup.Install(engine);
        var device = new ScriptedInputDevice();
        engine.Input.Device = device;
        GameScenes.RegisterAll(engine.Scenes.Catalogue);
        engine.Scenes.LoadImmediately(SceneNames.Level1);
        var bot = new AutoplayBot(engine, device, standStill: true);
        // Past the level's opening panels, to the first frame the player stands in the street.
        for (int i = 0; i < 60 * 10 && !PlayerFree(); i++) { bot.Step(); engine.Step(Dt); }
        bool PlayerFree() => GameManager.ins is { } gm && gm.PlayerScript is { } p && p.ActiveInHierarchy
            && !(gm.HelpScreen?.ActiveInHierarchy ?? false) && engine.Time.TimeScale > 0f;

        var level = new List<ZombieAI>();
        engine.Objects.FindAllOfType(level);
        var template = level.FirstOrDefault(z => !z.IsDead);
        var player = GameManager.ins?.PlayerScript;
        if (template is null || player is null)
        {
            Console.Error.WriteLine("zombies bench: the level has no zombie or no player; skipped.");
            return;
        }
        var rng = new Random(5);
        var center = player.Transform.Position;
        for (int i = 0; i < Crowd; i++)
        {
            float angle = rng.NextSingle() * MathF.Tau, distance = 12f + rng.NextSingle() * 28f;
            var at = center + new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            var copy = engine.Spawn(template.GameObject, at, Quaternion.Identity, template.Transform.Parent);
            copy.SetActive(true);
            var ai = copy.GetComponent<ZombieAI>()!;
            ai.MaxDistance = 1000f;
            // Never close enough to strike, so the player lives and the crowd presses round them.
            ai.MinDistance = 0.2f;
        }
        for (int i = 0; i < 10; i++) { bot.Step(); engine.Step(Dt); }
        void Frame() { bot.Step(); engine.Step(Dt); }
        var awake = new List<ZombieAI>();
        engine.Objects.FindAllOfType(awake);
        report.Line("zombies_200_step_ms", Measure.MedianNs(Frame, 10, samples: 7, warmup: 1) / 1e6, "ms");
        report.Line("zombies_200_awake", awake.Count(z => !z.IsDead && z.IsActiveAndEnabled), "zombies");
        report.Line("zombies_200_moving", awake.Count(z => z.ZombieAgent is { } a && a.Velocity.Length() > 0.2f), "zombies");
        report.Line("zombies_200_step_alloc_bytes", Measure.AllocBytesPerCall(Frame, 20, warmup: 2), "bytes/frame");

        // Twelve seconds on: the nearest have arrived and the crowd jostles round the player.
        for (int i = 0; i < 60 * 12; i++) Frame();
        report.Line("zombies_200_crowd_step_ms", Measure.MedianNs(Frame, 10, samples: 7, warmup: 1) / 1e6, "ms");
        report.Line("zombies_200_crowd_within_5m", awake.Count(z => z.Exists() && !z.IsDead && Vector3.Distance(z.Transform.Position, player.Transform.Position) < 5f), "zombies");
        report.Line("zombies_200_crowd_time_scale", engine.Time.TimeScale, "x");
        // Where every part of every zombie stands now, folded into one number: a change meant to make the step
        // cheaper must leave it as it was (the crowd walks, jostles and animates the same, to the bit).
        Console.WriteLine($"zombies_200_crowd_pose: {PoseFingerprint(awake):X16} fingerprint");

        // Where the crowd's step goes, two more seconds of it: the behaviours (the zombies' own steps among them)
        // against the engine's systems, and the rest of the frame.
        engine.TimeFrames(true);
        var timing = engine.FrameTiming!;
        for (int i = 0; i < 120; i++) Frame();
        double physics = timing.SystemMs(engine.Physics), navigation = timing.SystemMs(engine.Navigation);
        double animation = timing.SystemMs(engine.Animation);
        report.Line("zombies_200_crowd_behaviours_ms", timing.BehaviourMs, "ms");
        report.Line("zombies_200_crowd_physics_ms", physics, "ms");
        report.Line("zombies_200_crowd_navigation_ms", navigation, "ms");
        report.Line("zombies_200_crowd_animation_ms", animation, "ms");
        report.Line("zombies_200_crowd_other_ms", timing.FrameMs - timing.BehaviourMs - physics - navigation - animation, "ms");
        engine.TimeFrames(false);
    }

    private static ulong PoseFingerprint(List<ZombieAI> zombies)
    {
        ulong hash = 14695981039346656037UL;
        void Add(float f) => hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
        void Walk(Duskfall.Platform.Transform t)
        {
            Vector3 p = t.Position;
            Quaternion q = t.Rotation;
            Add(p.X); Add(p.Y); Add(p.Z); Add(q.X); Add(q.Y); Add(q.Z); Add(q.W);
            for (int c = 0; c < t.ChildCount; c++) Walk(t.GetChild(c));
        }
        foreach (var z in zombies) if (z.Exists()) Walk(z.Transform);
        return hash;
    }
}
