/*
 * Measures a whole engine step with many small behaviours and a steady load of delayed calls. The
 * scene's builder creates both kinds of object during the load, and some frames run before the
 * timing so that start-up work stays out of it. Each Rescheduler replaces the call it has just
 * used, which keeps the load constant however long the measurement lasts.
 */
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Bench;

/// <summary>The frame loop with 10,000 per-frame behaviours and 1,000 delayed calls always pending.</summary>
public sealed class CoreBench : IBenchSuite
{
    public string Name => "core";

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void OnUpdate() => Angle += 90f * Time.Delta;
    }

    /// <summary>Keeps one call pending at all times by rescheduling itself, with a looked-up operation.</summary>
    private sealed class Rescheduler : Behaviour
    {
        /// <summary>
        /// Null until OnStart looks it up; Fire reuses it, so rescheduling needs no search by name.
        /// </summary>
        private Operation? _op;
        public int Fired;
        protected override void OnStart()
        {
            _op = FindOperation(nameof(Fire));
            // The random first delay spreads the calls over many frames. With equal delays all
            // 1,000 would fire together once a second and distort single frames.
            Invoke(_op!, Random.Range(0.05f, 2f));
        }
        public void Fire()
        {
            Fired++;
            Invoke(_op!, 1f);
        }
    }

    public void Run(BenchReport report)
    {
        const int behaviours = 10_000, calls = 1_000;
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink() });
        Duskfall.Game.GameSetup.Install(engine);
        engine.Scenes.Catalogue.Register("bench", scene =>
        {
            for (int i = 0; i < behaviours; i++) scene.CreateObject("spinner").AddComponent<Spinner>();
            for (int i = 0; i < calls; i++) scene.CreateObject("timer").AddComponent<Rescheduler>();
        });
        engine.Scenes.LoadImmediately("bench");
        engine.Run(120);

        double frameNs = Measure.MedianNs(() => engine.Step(1f / 60f), iterations: 200, samples: 9);
        double alloc = Measure.AllocBytesPerCall(() => engine.Step(1f / 60f), iterations: 600);
        report.Line("frame_ns", frameNs, "ns");
        // Divided by all 11,000 behaviours, the reschedulers included, though those have no
        // per-frame update of their own.
        report.Line("frame_ns_per_behaviour", frameNs / (behaviours + calls), "ns");
        report.Line("frame_alloc_bytes", alloc, "bytes");
        // Each Rescheduler accounts for one pending call, so a figure below 1,000 means that some
        // stopped rescheduling.
        report.Line("pending_delayed_calls", engine.PendingDelayedCalls, "calls");
    }
}
