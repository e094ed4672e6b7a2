namespace Duskfall.Platform;

public enum MessageOptions { RequireReceiver, DontRequireReceiver }

/// <summary>A scene object: a name, a tag, an active flag, a transform in a hierarchy, and components.</summary>
public sealed class GameObject : EngineObject
{
    private string _tag = "Untagged";
    internal readonly List<Component> components = new();
    /// <summary>The kinds of component the object holds (<see cref="ComponentKinds"/>); a removed kind may linger until the next removal.</summary>
    internal ulong componentKinds;
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyed;
    internal bool destroyQueued;
    internal int sceneIndex = -1;
    internal int tagIndex = -1;
    internal int nameIndex = -1;
    private string _name;

    internal GameObject(Scene scene, string name)
    {
        _name = name ?? "";
        Scene = scene;
        Transform = new Transform(this);
    }

    /// <summary>The object's name; find by name follows a rename at once.</summary>
    public string Name
    {
        get => _name;
        set
        {
            value ??= "";
            if (string.Equals(_name, value, StringComparison.Ordinal)) return;
            string old = _name;
            _name = value;
            Engine.Objects.NameChanged(this, old);
        }
    }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public Engine Engine => Scene.Engine;
    public int Layer { get; set; }
    public override bool IsDestroyed => destroyed;

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            string old = _tag;
            _tag = value;
            Engine.Objects.TagChanged(this, old);
        }
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public bool ActiveSelf => activeSelf;

    /// <summary>The object and all its parents are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        Engine.Lifecycle.RefreshActive(this);
    }

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Engine.Lifecycle.Attach(this, c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        Engine.Lifecycle.Attach(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && Scene.IsLive) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && Scene.IsLive) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Runs the operation named <paramref name="operation"/> on every behaviour of this object that has one.</summary>
    public void SendMessage(string operation, MessageOptions options = MessageOptions.RequireReceiver) =>
        Engine.Messages.Send(this, operation, 0f, hasArgument: false, options);

    /// <summary>Sends with a float argument: float receivers take it, parameterless receivers ignore it.</summary>
    public void SendMessage(string operation, float argument, MessageOptions options = MessageOptions.RequireReceiver) =>
        Engine.Messages.Send(this, operation, argument, hasArgument: true, options);

    /// <summary>Sends with a whole-number argument, which a float receiver takes converted.</summary>
    public void SendMessage(string operation, int argument, MessageOptions options = MessageOptions.RequireReceiver) =>
        Engine.Messages.Send(this, operation, argument, hasArgument: true, options);

    public override string ToString() => $"GameObject({Name})";
}
