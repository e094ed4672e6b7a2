using System.Diagnostics;
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Frontend;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.State;
using Duskfall.Platform.Rendering;

namespace Duskfall.Bench;

/// <summary>
/// A mission's intro video headless: painting one picture of each mission's clip (the worst of the five), one
/// whole frame of the engine while the video of "7. Level 1" plays, and the frames in which the held level
/// comes in when the video ends (the median of five fresh runs).
/// </summary>
public sealed class IntroBench : IBenchSuite
{
    private const float Dt = 1f / 60f;

    public string Name => "intro";

    public void Run(BenchReport report)
    {
        double worstPaint = 0;
        for (int mission = 1; mission <= 5; mission++)
        {
            var clip = IntroClip.Make(mission, LevelIntroPrefab.VideoSeconds);
            var picture = new Texture(clip.Frames.Width, clip.Frames.Height, "bench");
            float time = 0f;
            void Paint() { clip.Frames.DrawFrame(time, picture); time = (time + 1f / IntroClip.FrameRate) % LevelIntroPrefab.VideoSeconds; }
            worstPaint = Math.Max(worstPaint, Measure.MedianNs(Paint, 24, samples: 5, warmup: 2) / 1e6);
        }
        report.Line("intro_paint_ms", worstPaint, "ms");

        var (engine, _) = LevelBenchRun.Fresh();
        engine.Scenes.LoadImmediately(SceneNames.Level1);
        for (int i = 0; i < 30; i++) engine.Step(Dt);
        report.Line("intro_video_frame_ms", Measure.MedianNs(() => engine.Step(Dt), 30, samples: 5, warmup: 2) / 1e6, "ms");

        var reveals = new List<double>();
        for (int run = 0; run < 5; run++)
        {
            var (e, _) = LevelBenchRun.Fresh();
            e.Scenes.LoadImmediately(SceneNames.Level1);
            for (int i = 0; i < 10; i++) e.Step(Dt);
            var videos = new List<DeactivateVideo>();
            e.Objects.FindAllOfType(videos);
            var watch = Stopwatch.StartNew();
            videos[0].deac();
            e.Step(Dt);
            e.Step(Dt);
            reveals.Add(watch.Elapsed.TotalMilliseconds);
        }
        reveals.Sort();
        report.Line("intro_reveal_ms", reveals[reveals.Count / 2], "ms");
    }
}
