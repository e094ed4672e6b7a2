using Duskfall.Game.Autoplay;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.State;
using Duskfall.Platform;

namespace Duskfall.Bench;

/// <summary>
/// Mission 1 headless: the asynchronous load of "7. Level 1" until it is playable, then one whole frame of
/// the engine while the autoplay bot fights the densest zombie group (the five of the first spot), and the
/// bytes such a frame allocates.
/// </summary>
public sealed class Level1Bench : IBenchSuite
{
    private const float Dt = 1f / 60f;

    public string Name => "level1";

    public void Run(BenchReport report)
    {
        report.Line("level1_load_ms", LevelBenchRun.LoadMs(SceneNames.Level1), "ms");

        var (engine, bot) = LevelBenchRun.Fresh();
        engine.Scenes.LoadImmediately(SceneNames.Level1);
        var zombies = new List<ZombieAI>();
        // Play until the first spot's group is awake and most of it still stands: the densest fight of the level.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            bot.Step();
            engine.Step(Dt);
            if (frame % 30 != 0) continue;
            zombies.Clear();
            engine.Objects.FindAllOfType(zombies);
            if (zombies.Count(z => !z.IsDead && z.AttackBool) >= 4) break;
        }
        void Frame()
        {
            bot.Step();
            engine.Step(Dt);
        }
        report.Line("level1_frame_ms", Measure.MedianNs(Frame, 20, samples: 5, warmup: 2) / 1e6, "ms");
        report.Line("level1_fight_zombies", zombies.Count(z => !z.IsDead), "zombies");
        report.Line("level1_frame_alloc_bytes", Measure.AllocBytesPerCall(Frame, 60, warmup: 10), "bytes/frame");
    }
}
