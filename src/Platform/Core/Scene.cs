namespace Duskfall.Platform;

/// <summary>
/// The objects of one screen or level. A scene being built by an asynchronous load is not live:
/// its objects exist but no lifecycle moment runs until it replaces the current scene.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    internal readonly List<GameObject> objects = new();
    /// <summary>Roots its builder marked as kept across loads; they move to the kept scene when this one goes live.</summary>
    internal readonly List<GameObject> keptOnLoad = new();

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public string Name { get; }
    public Engine Engine { get; }
    public bool IsLive { get; internal set; }
    public IReadOnlyList<GameObject> Roots => _roots;
    public int ObjectCount => objects.Count;

    /// <summary>Creates an active object at the scene root, or under <paramref name="parent"/> (local placement zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? this;
        var go = new GameObject(scene, name);
        Engine.Objects.Register(go);
        if (parent is null) scene.AddRoot(go);
        else go.Transform.AttachSilently(parent);
        Engine.Lifecycle.RefreshActive(go);
        return go;
    }

    /// <summary>Room for <paramref name="more"/> roots (an object that leaves its parent in play, as a zombie does, becomes one).</summary>
    internal void ReserveRoots(int more) => _roots.EnsureCapacity(_roots.Count + more);

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);
    internal GameObject[] RootsSnapshot() => _roots.ToArray();

    public override string ToString() => $"Scene({Name})";
}
