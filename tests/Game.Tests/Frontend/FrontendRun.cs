using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Frontend;

/// <summary>
/// One run of the program, headless: a fresh run's statics, an engine whose preferences live in
/// <paramref name="dataFolder"/> (or in memory) and the game's rules installed as the program does, every scene of the game, and the player's hands on a scripted device.
/// </summary>
public sealed class FrontendRun
{
    public const float Dt = 1f / 60f;

    public FrontendRun(string? dataFolder = null)
    {
        RunState.Reset();
        Log = new MemoryLogSink();
        Device = new HeadlessDevice();
        Engine = new Engine(new EngineOptions
        {
            LogSink = Log, Device = Device, Seed = 7,
            PrefsPath = dataFolder is null ? null : Path.Combine(dataFolder, "prefs.txt"),
        });
        GameSetup.Install(Engine);
        GameScenes.RegisterAll(Engine.Scenes.Catalogue);
        Hands = new PlayerHands(Engine);
    }

    /// <summary>
    /// Makes this run one in which a level has started before, so a level loaded from here skips its intro video;
    /// for tests of the road into a level that do not watch the intro.
    /// </summary>
    public FrontendRun IntroVideoAlreadyPlayed()
    {
        Duskfall.Game.Frontend.DeactivateVideo.MarkPlayedThisRun();
        return this;
    }

    public Engine Engine { get; }
    public MemoryLogSink Log { get; }
    public HeadlessDevice Device { get; }
    public PlayerHands Hands { get; }
    public string SceneName => Engine.Scenes.ActiveName;

    /// <summary>Starts in <paramref name="scene"/> as the program does, and runs its first frame.</summary>
    public FrontendRun Start(string scene)
    {
        Engine.Scenes.LoadImmediately(scene);
        Step();
        return this;
    }

    public void Step(int frames = 1) => Engine.Run(frames, Dt);

    public void RunFor(float seconds) => Engine.RunFor(seconds, Dt);

    /// <summary>Steps until <paramref name="done"/> holds, failing after <paramref name="seconds"/> of frames.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        int frames = (int)(seconds / Dt);
        for (int i = 0; i < frames && !done(); i++) Step();
        Assert.True(done(), $"{what} within {seconds} s (now in '{SceneName}')");
    }

    /// <summary>Steps until <paramref name="scene"/> is loaded, then two frames more, so it has started and been laid out.</summary>
    public void RunUntilScene(string scene, float seconds)
    {
        RunUntil(() => SceneName == scene, seconds, $"'{scene}' should load");
        Step(2);
    }

    /// <summary>The live object called <paramref name="name"/>.</summary>
    public GameObject Object(string name) => Engine.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object '{name}' in '{SceneName}'");

    public Button Button(string name) => Object(name).GetComponent<Button>()!;

    public bool Shows(string name) => Engine.Find(name) is { ActiveInHierarchy: true };

    public T Behaviour<T>() where T : Component
    {
        foreach (var root in Engine.Scenes.Active.Roots)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in '{SceneName}'");
    }
}
