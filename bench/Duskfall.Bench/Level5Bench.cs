using System.Diagnostics;
using Duskfall.Game.Autoplay;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;

namespace Duskfall.Bench;

/// <summary>
/// Mission 5 headless: the asynchronous load of "11. Level 5" until it is playable, then the autoplay bot
/// plays up the avenue and through the magician's cut-scene to its heaviest moment, the fight with all four
/// squad monsters up and alive (three on their agents, the wyrm on its mover, four health bars, the ring of
/// fire burning), after a first turn cycle; reported as the worst single frame of the span that follows, and
/// the most bytes one of those frames allocates.
/// </summary>
public sealed class Level5Bench : IBenchSuite
{
    private const float Dt = LevelBenchRun.Dt;
    private const int Span = 180;
    private const int Warmup = 60 * 24;
    private const int WarmupShooting = 120;

    public string Name => "level5";

    public void Run(BenchReport report)
    {
        report.Line("level5_load_ms", LevelBenchRun.LoadMs(SceneNames.Level5), "ms");

        var (engine, bot) = LevelBenchRun.Fresh();
        engine.Scenes.LoadImmediately(SceneNames.Level5);
        bool reached = false;
        for (int frame = 0; frame < 60 * 60 * 6 && !reached; frame++)
        {
            bot.Step();
            engine.Step(Dt);
            if (frame % 10 == 0) reached = SquadFightOn();
        }
        // A full turn cycle first, as a player who holds fire and then opens up: every monster has had its turn, run
        // its attack and fallen back, so the one-time work of the fight's first moments (path buffers that grow to the
        // court's longest paths) is behind the span, and the bot is two seconds into its shooting when it starts.
        var holding = new AutoplayBot(engine, (ScriptedInputDevice)engine.Input.Device!, standStill: true);
        for (int frame = 0; frame < Warmup && reached; frame++)
        {
            var who = frame < Warmup - WarmupShooting ? holding : bot;
            who.Step();
            engine.Step(Dt);
        }
        reached &= AliveNow() == 4;
        var (ms, bytes) = reached ? WorstFrame(engine, bot) : (double.NaN, long.MaxValue);
        report.Line("level5_frame_ms", ms, "ms");
        report.Line("level5_frame_alloc_bytes", bytes, "bytes/frame");
        report.Line("level5_squad_alive_at_end_of_span", AliveNow(), "monsters");
    }

    /// <summary>The fight is on (the controls are back) and all four monsters are up and alive.</summary>
    private static bool SquadFightOn()
    {
        var gm = GameManager.ins;
        var squad = gm?.m_MonstersManager?.GetComponent<MonstersManager>();
        return gm is { CanPause: true } && squad is not null && squad.m4AI_Script is { entry: true } && AliveNow() == 4;
    }

    private static int AliveNow()
    {
        var squad = GameManager.ins?.m_MonstersManager?.GetComponent<MonstersManager>();
        if (squad is null) return 0;
        int alive = 0;
        if (squad.m1AI_Script is { isDead: false }) alive++;
        if (squad.m2AI_Script is { isDead: false }) alive++;
        if (squad.m3AI_Script is { isDead: false }) alive++;
        if (squad.m4AI_Script is { isDead: false }) alive++;
        return alive;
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
            worstBytes = Math.Max(worstBytes, GC.GetAllocatedBytesForCurrentThread() - before);
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
        }
        return (worst, worstBytes);
    }
}
