using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Scenes.Frontend;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Levels.Level2;
using Duskfall.Game.Scenes.Levels.Level3;
using Duskfall.Game.Scenes.Levels.Level4;
using Duskfall.Game.Scenes.Levels.Level5;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Bosses.Alien;
using Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;
using Duskfall.Game.Scenes.Prefabs.Bosses.Carnage;
using Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;
using Duskfall.Game.Scenes.Prefabs.Bosses.Magician;
using Duskfall.Platform;
using System.Collections.Concurrent;
using System.Reflection;

namespace Duskfall.Game.Assets;

/// <summary>
/// Readies the run on background threads as the program starts, so no loading frame waits for it: the
/// synthesised assets of the front end and of every level (music, sounds, the materials' textures), made a
/// few at a time on worker threads, and the game's and engine's code, compiled ahead of its first call
/// (<see cref="CodeWarmup"/>). The assets touch no engine state; each is kept by its recipe
/// (<see cref="Platform.Assets.SynthesisCache"/>), so the screens and levels that ask for them later get them
/// at once, and a screen that asks while one is being made waits for that one only. Asynchronous loads wait
/// for the whole warm-up before building (<see cref="IsDone"/>).
/// </summary>
public static class AssetWarmup
{
    private static Task? _running;

    /// <summary>Worker threads the assets are made on, and as many again that compile code: a quarter of the processors each, 1 to 3.</summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    /// <summary>True once the warm-up has finished (or was never started, as in tests).</summary>
    public static bool IsDone => _running is null || _running.IsCompleted;

    /// <summary>
    /// Starts the warm-up once per run (later calls return the same task); <paramref name="alsoCompile"/> names
    /// the program's own assemblies, compiled ahead with the game's and the engine's.
    /// </summary>
    public static Task Start(params Assembly[] alsoCompile) =>
        _running ??= Task.WhenAll(
            Task.Run(MakeAll),
            CodeWarmup.Start([typeof(AssetWarmup).Assembly, typeof(Engine).Assembly, .. alsoCompile], Workers));

    /// <summary>Every recipe of the run, the front end's first (the splash and the menu ask for them first).</summary>
    public static IReadOnlyList<Action> Recipes { get; } =
    [
        () => _ = FrontendSounds.MenuTheme,
        () => { _ = FrontendSounds.ClickIn; _ = FrontendSounds.ClickBack; _ = FrontendSounds.SoftClick; _ = FrontendSounds.MissionClick; },
        () => _ = new GraveyardMaterials(),
        () => _ = new KitMaterials(),
        () => _ = new SceneSounds(),
        () => _ = FrontendSounds.BriefingLoop,
        () => { _ = DamageDirectionCuePrefab.Directions(); _ = PlayerPrefab.Sounds(PlayerPrefab.Guns); },
        () => { _ = new BrawlerMaterials(); _ = new BrawlerSounds(); },
        () => _ = new Level2Materials(new KitMaterials().SoftPuff),
        () => { _ = new CarnageMaterials(); _ = new CarnageSounds(); },
        () => { _ = new Level3Materials(); _ = new AlienMaterials(); _ = new AlienSounds(); },
        () => { _ = new Level4Materials(); _ = new DragonMaterials(); _ = new DragonSounds(); },
        () => { _ = new Level5Materials(); _ = new MagicianMaterials(); _ = SquadFlyerPrefab.WyrmLooks(); },
        () => _ = new MagicianSounds(),
        () => _ = new DragonSounds(seed: Level5Boss.WyrmVoiceSeed),
    ];

    private static void MakeAll()
    {
        // One recipe at a time to whichever worker is free: they differ tenfold in cost.
        Parallel.ForEach(Partitioner.Create(Recipes.ToArray(), loadBalance: true), new ParallelOptions { MaxDegreeOfParallelism = Workers }, recipe =>
        {
            // A recipe that fails here fails again, and is reported, where a scene asks for it.
            try { recipe(); }
            catch (Exception) { }
        });
    }
}
