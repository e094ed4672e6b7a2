using System.Diagnostics;
using Duskfall.Game.Autoplay;
using Duskfall.Game.Enemies.Bosses.Carnage;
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
/// Mission 2 headless, at its two heaviest moments, each reported as the worst single frame of the span: the
/// biggest zombie fight (the first spot's group awake and most of it standing) and the boss fight while a
/// magic ball flies; the bytes the worst frame of those spans allocates; and the asynchronous load of
/// "8. Level 2" until it is playable.
/// </summary>
public sealed class Level2Bench : IBenchSuite
{
    private const float Dt = 1f / 60f;
    private const int Span = 120;

    public string Name => "level2";

    public void Run(BenchReport report)
    {
        report.Line("level2_load_ms", LoadMs(), "ms");

        var (engine, bot) = Fresh();
        engine.Scenes.LoadImmediately(SceneNames.Level2);
        var zombies = new List<ZombieAI>();
        bool Crowded()
        {
            zombies.Clear();
            engine.Objects.FindAllOfType(zombies);
            return zombies.Count(z => !z.IsDead && z.AttackBool) >= 4;
        }
        PlayUntil(engine, bot, Crowded, 60 * 180);
        var (zombieMs, zombieBytes) = WorstFrame(engine, bot);
        report.Line("level2_zombie_fight_worst_frame_ms", zombieMs, "ms");

        bool BallFlying() => GameManager.ins?.monsterAI is Carnage_Monster_Level_2_AI { Enabled: true }
            && engine.Find(AutoplayBot.FlyingBallName) is not null;
        bool reached = PlayUntil(engine, bot, BallFlying, 60 * 60 * 8);
        var (bossMs, bossBytes) = reached ? WorstFrame(engine, bot) : (double.NaN, long.MaxValue);
        report.Line("level2_boss_fight_worst_frame_ms", bossMs, "ms");

        report.Line("level2_frame_ms", Math.Max(zombieMs, bossMs), "ms");
        report.Line("level2_frame_alloc_bytes", Math.Max(zombieBytes, bossBytes), "bytes/frame");
    }

    private static bool PlayUntil(Engine engine, AutoplayBot bot, Func<bool> moment, int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            bot.Step();
            engine.Step(Dt);
            if (frame % 10 == 0 && moment()) return true;
        }
        return false;
    }

    /// <summary>The slowest frame of the next <see cref="Span"/> frames, and the most bytes one of them allocated.</summary>
    private static (double Ms, long Bytes) WorstFrame(Engine engine, AutoplayBot bot)
    {
        double worst = 0;
        long worstBytes = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < Span; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            bot.Step();
            engine.Step(Dt);
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
            worstBytes = Math.Max(worstBytes, bytes);
        }
        return (worst, worstBytes);
    }

    private static (Engine engine, AutoplayBot bot) Fresh()
    {
        RunState.Reset();
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink(), Device = new HeadlessDevice() });
        engine.Log.DebugEnabled = false;
        Duskfall.Game.GameSetup.Install(engine);
        var device = new ScriptedInputDevice();
        engine.Input.Device = device;
        GameScenes.RegisterAll(engine.Scenes.Catalogue);
        return (engine, new AutoplayBot(engine, device));
    }

    /// <summary>Milliseconds from asking for the level to its first playable frame, the builder's steps spread across frames.</summary>
    private static double LoadMs()
    {
        var (engine, _) = Fresh();
        engine.Scenes.Catalogue.Register("Empty", _ => { });
        engine.Scenes.LoadImmediately("Empty");
        engine.Step(Dt);
        var watch = Stopwatch.StartNew();
        var load = engine.Scenes.LoadAsync(SceneNames.Level2);
        while (!load.IsDone && !load.Failed) engine.Step(Dt);
        engine.Step(Dt);
        return watch.Elapsed.TotalMilliseconds;
    }
}
