using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Platform.Tests;

/// <summary>
/// A fresh engine with an in-memory log, a headless device and the kit's input names configured
/// (<see cref="Tests.Input.KitInputConfig"/>; none on request, to show the bare engine); one per test.
/// The shots treat the tests' own tags (<see cref="FleshTags"/>) as flesh and "Monster" as the blood tag, as a
/// game would plug in; no other game rules: a test that needs a kit rule (a sound switch, a blood rule) sets it itself.
/// </summary>
public sealed class TestEngine
{
    public const float Dt = 1f / 60f;

    /// <summary>The tags the tests' shots treat as flesh; "Monster" may splash blood.</summary>
    public static readonly string[] FleshTags = ["Monster", "Zombie", "Flesh"];

    public TestEngine(string sceneName = "Test", Action<Scene>? build = null, string? prefsPath = null, bool kitInput = true)
    {
        Log = new MemoryLogSink();
        Device = new HeadlessDevice();
        Engine = new Engine(new EngineOptions { LogSink = Log, Device = Device, PrefsPath = prefsPath });
        if (kitInput) Engine.Input.Config = Tests.Input.KitInputConfig.Create();
        var kits = Platform.Kits.KitRules.Of(Engine);
        kits.FleshTags = FleshTags;
        kits.BloodTag = "Monster";
        Engine.Scenes.Catalogue.Register(sceneName, build ?? (_ => { }));
        Engine.Scenes.LoadImmediately(sceneName);
    }

    public Engine Engine { get; }
    public MemoryLogSink Log { get; }
    public HeadlessDevice Device { get; }
    public Scene Scene => Engine.Scenes.Active;

    public void Step(int frames = 1, float dt = Dt) => Engine.Run(frames, dt);

    public GameObject Create(string name, Transform? parent = null) => Engine.CreateObject(name, parent);
}
