using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Game.Tests;

/// <summary>A fresh run for one test: per-run statics reset, a new engine with an in-memory log, a headless device and an empty scene.</summary>
public sealed class GameTestEngine
{
    public const float Dt = 1f / 60f;

    /// <param name="prefsPath">The preferences file; null keeps them in memory.</param>
    public GameTestEngine(string sceneName = "Test", Action<Scene>? build = null, int seed = 12345, string? prefsPath = null)
    {
        RunState.Reset();
        Log = new MemoryLogSink();
        Device = new HeadlessDevice();
        Engine = new Engine(new EngineOptions { LogSink = Log, Device = Device, Seed = seed, PrefsPath = prefsPath });
        GameSetup.Install(Engine);
        Engine.Scenes.Catalogue.Register(sceneName, build ?? (_ => { }));
        Engine.Scenes.LoadImmediately(sceneName);
    }

    /// <summary>
    /// Makes this run one in which a level has started before, so the level loaded next skips its intro video and
    /// runs from its first frame; for tests that step a level from its start and do not watch the intro.
    /// </summary>
    public GameTestEngine IntroVideoAlreadyPlayed()
    {
        Duskfall.Game.Frontend.DeactivateVideo.MarkPlayedThisRun();
        return this;
    }

    public Engine Engine { get; }
    public MemoryLogSink Log { get; }
    public HeadlessDevice Device { get; }
    public Scene Scene => Engine.Scenes.Active;
    public Duskfall.Platform.Preferences.PreferenceStore Prefs => Engine.Prefs;
    public float TimeScale { get => Engine.Time.TimeScale; set => Engine.Time.TimeScale = value; }

    public void Step(int frames = 1, float dt = Dt) => Engine.Run(frames, dt);

    /// <summary>Steps whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float dt = Dt) => Engine.RunFor(seconds, dt);

    public GameObject Create(string name, Transform? parent = null) => Engine.CreateObject(name, parent);

    /// <summary>An object that starts inactive, with one component added before it is first activated.</summary>
    public (GameObject Object, T Component) CreateInactive<T>(string name, Action<T>? setup = null) where T : Component, new()
    {
        var go = Create(name);
        go.SetActive(false);
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        return (go, c);
    }

    /// <summary>Loads a new scene built by <paramref name="build"/> at once, as a scene change in the game would.</summary>
    public void LoadScene(string name, Action<Scene> build)
    {
        Engine.Scenes.Catalogue.Register(name, build);
        Engine.Scenes.LoadImmediately(name);
    }
}
