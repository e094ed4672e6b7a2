namespace Duskfall.Platform;

/// <summary>
/// Builds a scene's content into <paramref name="scene"/>. The builder yields its progress (0..1) after
/// each chunk of real work (meshes, textures, sounds, navigation data), so an asynchronous load spreads
/// the work over frames and its progress is honest; while it waits for work on another thread it yields
/// <see cref="SceneBuild.Waiting"/>.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>What a scene builder yields besides its progress.</summary>
public static class SceneBuild
{
    /// <summary>
    /// Yielded by a builder waiting for work on another thread (a bake, a synthesis): the progress stays, and the
    /// frame's slice of the load ends there, so the main thread does not spin through its budget asking again.
    /// </summary>
    public const float Waiting = float.NaN;
}

/// <summary>The scenes the game can load, by name.</summary>
public sealed class SceneCatalogue
{
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();

    public IReadOnlyList<string> Names => _names;

    public void Register(string name, SceneBuilder builder)
    {
        if (!_builders.ContainsKey(name)) _names.Add(name);
        _builders[name] = builder;
    }

    /// <summary>Registers a builder that does all its work in one step.</summary>
    public void Register(string name, Action<Scene> build) => Register(name, scene => OneStep(scene, build));

    public bool Contains(string name) => _builders.ContainsKey(name);

    internal SceneBuilder? Get(string name) => _builders.TryGetValue(name, out var b) ? b : null;

    private static IEnumerable<float> OneStep(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }
}

/// <summary>The handle of an asynchronous scene load.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName) { SceneName = sceneName; }

    public string SceneName { get; }
    /// <summary>From 0 to 1; 1 when the scene is built.</summary>
    public float Progress { get; internal set; }
    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }
    /// <summary>The scene was unknown, or another load replaced this one; it will never be done.</summary>
    public bool Failed { get; internal set; }
}
