using Duskfall.Game;
using Duskfall.Game.Scenes;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Preferences;

namespace Duskfall.Desktop;

/// <summary>Makes the engine of one run from the options: log, device, preference store, seed, the game's scenes.</summary>
public static class EngineSetup
{
    /// <summary>The preference file of this run: in --data-dir when given, else the user's data folder.</summary>
    public static string PrefsPath(ProgramOptions options) =>
        options.DataDir is null ? PreferenceStore.DefaultPath(GameSetup.AppFolderName) : Path.Combine(Path.GetFullPath(options.DataDir), "prefs.txt");

    /// <summary>
    /// Makes the data folder and takes its lock for this run. Null with <paramref name="error"/> set when the
    /// run must not go on (the folder cannot be made, or another copy of the game holds it); null with only
    /// <paramref name="warning"/> set when the lock file cannot be made (a read-only folder, where nothing can
    /// be saved anyway) and the run goes on without it. The system lets go of the lock when the process ends,
    /// however it ends.
    /// </summary>
    public static DataFolderLock? LockDataFolder(ProgramOptions options, out string? error, out string? warning)
    {
        warning = null;
        string folder = Path.GetDirectoryName(PrefsPath(options))!;
        if (!MakeDataFolder(folder, out error)) return null;
        var held = DataFolderLock.TryAcquire(folder, out string? refusal, out bool elsewhere);
        if (held is not null) return held;
        if (elsewhere) error = refusal + "; this copy stops without saving anything (close the other one, or give this one another --data-dir)";
        else warning = refusal + "; playing on without the lock";
        return null;
    }

    private static bool MakeDataFolder(string folder, out string? error)
    {
        error = null;
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use the data folder '{folder}': {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// The engine with the game's scenes registered, or null with <paramref name="error"/> set when the data
    /// folder cannot be made. The first scene is not loaded yet: the caller plugs in its devices first.
    /// </summary>
    public static Engine? Create(ProgramOptions options, IDevice device, ILogSink sink, out string? error)
    {
        string prefsPath = PrefsPath(options);
        if (!MakeDataFolder(Path.GetDirectoryName(prefsPath)!, out error)) return null;

        int seed = options.Seed ?? Environment.TickCount;
        var engine = new Engine(new EngineOptions { LogSink = sink, Device = device, AppFolderName = GameSetup.AppFolderName, PrefsPath = prefsPath, Seed = seed });
        if (options.Seed is null) engine.Log.Info($"Random seed {seed} (pass --seed {seed} to repeat this run).");
        GameSetup.Install(engine);
        // The run's synthesised assets are made off the main thread while the first screens play.
        Game.Assets.AssetWarmup.Start(typeof(EngineSetup).Assembly);
        engine.Scenes.ReadyToBuild = static () => Game.Assets.AssetWarmup.IsDone;
        GameScenes.RegisterAll(engine.Scenes.Catalogue);
        Game.Options.OptionsRuntime.Install(engine);
        return engine;
    }
}
