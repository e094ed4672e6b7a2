namespace Duskfall.Platform;

/// <summary>
/// A part of a scene object. Engine components (colliders, renderers, agents, sources) hook the
/// internal lifecycle methods to register with their system; game code derives from <see cref="Behaviour"/>.
/// A component is "live" while it is created, enabled, and its object is active in a live scene.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal bool created;
    internal bool live;
    internal bool destroyed;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public override bool IsDestroyed => destroyed || GameObject is null || GameObject.IsDestroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.Engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in hierarchy, with its creation done.</summary>
    public bool IsActiveAndEnabled => live;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Once, the first time the object is active in a live scene.</summary>
    internal virtual void HandleCreate() { }
    /// <summary>Each time the component becomes live.</summary>
    internal virtual void HandleLive() { }
    /// <summary>Each time the component stops being live.</summary>
    internal virtual void HandleDead() { }
    /// <summary>When the component or its object is destroyed, after <see cref="HandleDead"/>.</summary>
    internal virtual void HandleDestroy() { }
    /// <summary>
    /// When its scene comes in, before any moment runs, awake or not: makes ahead what the component would make
    /// the first time it goes live (buffers, bindings), so an object woken in play allocates nothing then.
    /// </summary>
    internal virtual void PrepareAhead() { }
    /// <summary>After a template copy has had its fields copied from <paramref name="source"/>.</summary>
    internal virtual void HandleCloned(Component source) { }
}
