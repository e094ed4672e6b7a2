namespace Duskfall.Platform;

/// <summary>
/// Where the engine keeps track of scene objects for finding them by name and by tag. Both are
/// indexed, so a lookup costs the number of objects of that name (or tag), not of the scene, and
/// behaviours may look an object up every frame. Removal swaps with the last entry, so tearing a
/// scene down stays linear.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly Engine _engine;
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);

    internal ObjectRegistry(Engine engine) { _engine = engine; }

    internal void Register(GameObject go)
    {
        go.sceneIndex = go.Scene.objects.Count;
        go.Scene.objects.Add(go);
        go.tagIndex = Add(_byTag, go.Tag, go);
        go.nameIndex = Add(_byName, go.Name, go);
    }

    internal void Forget(GameObject go)
    {
        RemoveFromScene(go);
        Remove(_byTag, go.Tag, go, tag: true);
        Remove(_byName, go.Name, go, tag: false);
    }

    internal void TagChanged(GameObject go, string oldTag)
    {
        if (go.destroyed || go.tagIndex < 0) return;
        Remove(_byTag, oldTag, go, tag: true);
        go.tagIndex = Add(_byTag, go.Tag, go);
    }

    internal void NameChanged(GameObject go, string oldName)
    {
        if (go.destroyed || go.nameIndex < 0) return;
        Remove(_byName, oldName, go, tag: false);
        go.nameIndex = Add(_byName, go.Name, go);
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

    private static int Add(Dictionary<string, List<GameObject>> index, string key, GameObject go)
    {
        if (!index.TryGetValue(key, out var list))
        {
            list = new List<GameObject>();
            index[key] = list;
        }
        list.Add(go);
        return list.Count - 1;
    }

    private static void Remove(Dictionary<string, List<GameObject>> index, string key, GameObject go, bool tag)
    {
        int i = tag ? go.tagIndex : go.nameIndex;
        if (tag) go.tagIndex = -1; else go.nameIndex = -1;
        if (!index.TryGetValue(key, out var list) || i < 0 || i >= list.Count || list[i] != go) return;
        int last = list.Count - 1;
        var moved = list[last];
        list[i] = moved;
        if (tag) moved.tagIndex = i; else moved.nameIndex = i;
        list.RemoveAt(last);
        if (list.Count == 0) index.Remove(key);
    }

    private static bool Findable(GameObject go) => go.activeInHierarchy && !go.destroyed && go.Scene.IsLive;

    /// <summary>An active object named <paramref name="name"/> in the loaded scenes (the loaded scene before the one kept across loads), or null.</summary>
    public GameObject? Find(string name)
    {
        if (name is null || !_byName.TryGetValue(name, out var list)) return null;
        GameObject? kept = null;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!Findable(go)) continue;
            if (go.Scene == _engine.Scenes.Active) return go;
            kept ??= go;
        }
        return kept;
    }

    /// <summary>The first active object tagged <paramref name="tag"/>, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (tag is null || !_byTag.TryGetValue(tag, out var list)) return null;
        for (int i = 0; i < list.Count; i++)
            if (Findable(list[i])) return list[i];
        return null;
    }

    /// <summary>Adds every active object tagged <paramref name="tag"/> to <paramref name="results"/> (no allocation).</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        if (tag is null || !_byTag.TryGetValue(tag, out var list)) return;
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
        // The two live scenes by hand rather than through an iterator, so a search allocates nothing.
        FindAllOfType(_engine.Scenes.Active, results);
        FindAllOfType(_engine.Scenes.Persistent, results);
    }

    private static void FindAllOfType<T>(Scene scene, List<T> results) where T : class
    {
        ulong wanted = ComponentKinds.MaskOf<T>();
        var objs = scene.objects;
        for (int i = 0; i < objs.Count; i++)
        {
            var go = objs[i];
            if ((go.componentKinds & wanted) != 0 && Findable(go)) go.GetComponents(results);
        }
    }

    public T? FindFirstOfType<T>() where T : class
    {
        foreach (var scene in _engine.Scenes.LiveScenes())
        {
            ulong wanted = ComponentKinds.MaskOf<T>();
            var objs = scene.objects;
            for (int i = 0; i < objs.Count; i++)
            {
                if ((objs[i].componentKinds & wanted) == 0 || !Findable(objs[i])) continue;
                var c = objs[i].GetComponent<T>();
                if (c is not null) return c;
            }
        }
        return null;
    }
}
