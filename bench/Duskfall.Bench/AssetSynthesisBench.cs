using System.Diagnostics;
using Duskfall.Game.Scenes.Kit;

namespace Duskfall.Bench;

/// <summary>
/// The synthesised assets a level build makes: its materials with their textures and its sounds with its
/// music, the first time in a run and again (a restart), in milliseconds on the calling thread.
/// </summary>
public sealed class AssetSynthesisBench : IBenchSuite
{
    public string Name => "assets";

    public void Run(BenchReport report)
    {
        report.Line("kit_materials_first_ms", Time(() => new KitMaterials()), "ms");
        report.Line("kit_materials_again_ms", Time(() => new KitMaterials()), "ms");
        report.Line("scene_sounds_first_ms", Time(() => new SceneSounds()), "ms");
        report.Line("scene_sounds_again_ms", Time(() => new SceneSounds()), "ms");
    }

    private static double Time(Action make)
    {
        long start = Stopwatch.GetTimestamp();
        make();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
