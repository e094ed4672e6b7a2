namespace Duskfall.Platform;

/// <summary>Where the engine keeps track of scene objects for finding them by name and by tag.</summary>
public sealed class ObjectRegistry
{
    private readonly Engine _engine;
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    internal ObjectRegistry(Engine engine) { _engine = engine; }

    internal void Register(GameObject go)
    {
        go.sceneIndex = go.Scene.objects.Count;
        go.Scene.objects.Add(go);
        TagList(go.Tag).Add(go);
    }

    internal void Forget(GameObject go)
    {
        RemoveFromScene(go);
        if (_byTag.TryGetValue(go.Tag, out var list)) list.Remove(go);
    }

    internal void TagChanged(GameObject go, string oldTag)
    {
        if (go.destroyed) return;
        if (_byTag.TryGetValue(oldTag, out var list)) list.Remove(go);
        TagList(go.Tag).Add(go);
    }

    internal void MoveToScene(GameObject go, Scene scene)
    {
        if (go.Scene == scene) return;
        RemoveFromScene(go);
        go.Scene = scene;
        go.sceneIndex = scene.objects.Count;
        scene.objects.Add(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) MoveToScene(children[i].GameObject, scene);
    }

    private static void RemoveFromScene(GameObject go)
    {
        var objs = go.Scene.objects;
        int i = go.sceneIndex;
        if (i < 0 || i >= objs.Count || objs[i] != go) return;
        int last = objs.Count - 1;
        objs[i] = objs[last];
        objs[i].sceneIndex = i;
        objs.RemoveAt(last);
        go.sceneIndex = -1;
    }

    private List<GameObject> TagList(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            list = new List<GameObject>();
            _byTag[tag] = list;
        }
        return list;
    }

    private static bool Findable(GameObject go) => go.activeInHierarchy && !go.destroyed && go.Scene.IsLive;

    /// <summary>The first active object named <paramref name="name"/> in the loaded scenes, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in _engine.Scenes.LiveScenes())
        {
            var objs = scene.objects;
            for (int i = 0; i < objs.Count; i++)
                if (objs[i].Name == name && Findable(objs[i])) return objs[i];
        }
        return null;
    }

    /// <summary>The first active object tagged <paramref name="tag"/>, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        for (int i = 0; i < list.Count; i++)
            if (Findable(list[i])) return list[i];
        return null;
    }

    /// <summary>Adds every active object tagged <paramref name="tag"/> to <paramref name="results"/> (no allocation).</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        for (int i = 0; i < list.Count; i++)
            if (Findable(list[i])) results.Add(list[i]);
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        FindAllWithTag(tag, results);
        return results.ToArray();
    }

    /// <summary>Every component of type T on active objects of the loaded scenes.</summary>
    public void FindAllOfType<T>(List<T> results) where T : class
    {
        foreach (var scene in _engine.Scenes.LiveScenes())
        {
            var objs = scene.objects;
            for (int i = 0; i < objs.Count; i++)
                if (Findable(objs[i])) objs[i].GetComponents(results);
        }
    }

    public T? FindFirstOfType<T>() where T : class
    {
        foreach (var scene in _engine.Scenes.LiveScenes())
        {
            var objs = scene.objects;
            for (int i = 0; i < objs.Count; i++)
            {
                if (!Findable(objs[i])) continue;
                var c = objs[i].GetComponent<T>();
                if (c is not null) return c;
            }
        }
        return null;
    }
}
