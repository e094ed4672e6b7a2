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
        options.DataDir is null ? PreferenceStore.DefaultPath() : Path.Combine(Path.GetFullPath(options.DataDir), "prefs.txt");

    /// <summary>
    /// The engine with the game's scenes registered, or null with <paramref name="error"/> set when the data
    /// folder cannot be made. The first scene is not loaded yet: the caller plugs in its devices first.
    /// </summary>
    public static Engine? Create(ProgramOptions options, IDevice device, ILogSink sink, out string? error)
    {
        error = null;
        string prefsPath = PrefsPath(options);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(prefsPath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use the data folder '{Path.GetDirectoryName(prefsPath)}': {e.Message}";
            return null;
        }

        int seed = options.Seed ?? Environment.TickCount;
        var engine = new Engine(new EngineOptions { LogSink = sink, Device = device, PrefsPath = prefsPath, Seed = seed });
        if (options.Seed is null) engine.Log.Info($"Random seed {seed} (pass --seed {seed} to repeat this run).");
        GameSetup.Install(engine);
        // The run's synthesised assets are made off the main thread while the first screens play.
        Game.Assets.AssetWarmup.Start();
        engine.Scenes.ReadyToBuild = static () => Game.Assets.AssetWarmup.IsDone;
        GameScenes.RegisterAll(engine.Scenes.Catalogue);
        Game.Options.OptionsRuntime.Install(engine);
        return engine;
    }
}
