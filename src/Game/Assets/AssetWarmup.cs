using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Scenes.Frontend;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;

namespace Duskfall.Game.Assets;

/// <summary>
/// Makes the run's shared synthesised assets on a background thread as the program starts: the front end's
/// music and clicks and backdrop materials, the levels' materials and sounds, the brawler's. They touch no
/// engine state; each is kept by its recipe (<see cref="Platform.Assets.SynthesisCache"/>), so the screens and
/// levels that ask for them later get them at once, and a screen that asks while one is being made waits for
/// that one only. Asynchronous loads wait for the whole warm-up before building (<see cref="IsDone"/>), so no
/// loading frame is spent making them.
/// </summary>
public static class AssetWarmup
{
    private static Task? _running;

    /// <summary>True once the warm-up has finished (or was never started, as in tests).</summary>
    public static bool IsDone => _running is null || _running.IsCompleted;

    /// <summary>Starts the warm-up once per run; later calls return the same task.</summary>
    public static Task Start() => _running ??= Task.Run(MakeAll);

    private static void MakeAll()
    {
        // A recipe that fails here fails again, and is reported, where a scene asks for it.
        try
        {
            _ = FrontendSounds.MenuTheme;
            _ = FrontendSounds.ClickIn; _ = FrontendSounds.ClickBack; _ = FrontendSounds.SoftClick; _ = FrontendSounds.MissionClick;
            _ = new GraveyardMaterials();
            _ = new KitMaterials();
            _ = FrontendSounds.BriefingLoop;
            _ = new SceneSounds();
            _ = new BrawlerMaterials();
            _ = new BrawlerSounds();
        }
        catch (Exception) { }
    }
}
