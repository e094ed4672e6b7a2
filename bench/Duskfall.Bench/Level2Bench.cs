using System.Diagnostics;
using Duskfall.Game.Autoplay;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Level;
using Duskfall.Game.State;
using Duskfall.Platform;

namespace Duskfall.Bench;

/// <summary>
/// Mission 2 headless, at its two heaviest moments, each reported as the worst single frame of the span: the
/// biggest zombie fight (the first spot's group awake and most of it standing) and the boss fight while a
/// magic ball flies; the bytes the worst frame of those spans allocates; and the asynchronous load of
/// "8. Level 2" until it is playable (cold, the first thing the process does). The frames are measured after
/// one whole play of the level in a throwaway engine, so first-call compilation is not counted as a frame.
/// </summary>
public sealed class Level2Bench : IBenchSuite
{
    private const float Dt = 1f / 60f;
    private const int Span = 120;

    public string Name => "level2";

    public void Run(BenchReport report)
    {
        report.Line("level2_load_ms", LevelBenchRun.LoadMs(SceneNames.Level2), "ms");

        // One whole play first, so the frames measured are the game's, not the first calls' compilation.
        var (warmEngine, warmBot) = LevelBenchRun.Fresh();
        warmEngine.Scenes.LoadImmediately(SceneNames.Level2);
        PlayUntil(warmEngine, warmBot, () => GameManager.ins?.MissionComplete?.ActiveInHierarchy == true, 60 * 60 * 8);

        var (engine, bot) = LevelBenchRun.Fresh();
        engine.Scenes.LoadImmediately(SceneNames.Level2);
        var zombies = new List<ZombieAI>();
        bool Crowded()
        {
            zombies.Clear();
            engine.Objects.FindAllOfType(zombies);
            return zombies.Count(z => !z.IsDead && z.AttackBool) >= 4;
        }
        PlayUntil(engine, bot, Crowded, 60 * 180);
        var (zombieMs, zombieBytes, zombieSteady) = WorstFrame(engine, bot);
        report.Line("level2_zombie_fight_worst_frame_ms", zombieMs, "ms");

        bool BallFlying() => GameManager.ins?.monsterAI is Carnage_Monster_Level_2_AI { Enabled: true }
            && engine.Find(AutoplayBot.FlyingBallName) is not null;
        bool reached = PlayUntil(engine, bot, BallFlying, 60 * 60 * 8);
        var (bossMs, bossBytes, bossSteady) = reached ? WorstFrame(engine, bot) : (double.NaN, long.MaxValue, long.MaxValue);
        report.Line("level2_boss_fight_worst_frame_ms", bossMs, "ms");

        report.Line("level2_frame_ms", Math.Max(zombieMs, bossMs), "ms");
        report.Line("level2_frame_alloc_bytes", Math.Max(zombieBytes, bossBytes), "bytes/frame");
        report.Line("level2_frame_alloc_bytes_no_spawn", Math.Max(zombieSteady, bossSteady), "bytes/frame");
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

    /// <summary>
    /// The slowest frame of the next <see cref="Span"/> frames, the most bytes one of them allocated, and the most one
    /// allocated that spawned nothing (a copy of a template, the ball or a splash, is objects made, so bytes).
    /// </summary>
    private static (double Ms, long Bytes, long NoSpawnBytes) WorstFrame(Engine engine, AutoplayBot bot)
    {
        double worst = 0;
        long worstBytes = 0, noSpawnBytes = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < Span; i++)
        {
            int roots = engine.Scenes.Active.Roots.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            bot.Step();
            engine.Step(Dt);
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
            worstBytes = Math.Max(worstBytes, bytes);
            if (engine.Scenes.Active.Roots.Count <= roots) noSpawnBytes = Math.Max(noSpawnBytes, bytes);
        }
        return (worst, worstBytes, noSpawnBytes);
    }
}
