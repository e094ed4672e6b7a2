using System.Numerics;

namespace Duskfall.Platform.Rendering;

/// <summary>
/// What the program draws: the live cameras (in depth order), mesh renderers, billboards, particle
/// emitters and lights, kept in registries the renderer walks without allocating, and each scene's
/// lighting and fog (<see cref="Settings"/>). Particles are simulated here after the behaviours'
/// per-frame steps, in game time.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    public const string MainCameraTag = "MainCamera";

    private readonly Dictionary<Scene, RenderSettings> _settings = new();
    private uint _emitterSeed = 0x9E3779B9u;

    public RenderWorld(Engine engine) : base(engine) { }

    public override int Order => 50;

    /// <summary>Enabled cameras on active objects, lowest depth first (drawn first); equal depths keep the order they went live.</summary>
    public RenderList<Camera> Cameras { get; } = new();
    /// <summary>Live mesh renderers.</summary>
    public RenderList<MeshRenderer> Renderers { get; } = new();
    public RenderList<Billboard> Billboards { get; } = new();
    public RenderList<ParticleEmitter> Emitters { get; } = new();
    public RenderList<Light> Lights { get; } = new();
    /// <summary>The resolution and lighting the program draws the world with (the game's graphics options).</summary>
    public RenderQuality Quality { get; } = new();

    /// <summary>
    /// The lighting and fog of the loaded scene; in a scene builder's step, of the scene being built, so a
    /// builder never changes the look of the scene still playing.
    /// </summary>
    public RenderSettings Settings => SettingsFor(Engine.Scenes.Building ?? Engine.Scenes.Active);

    /// <summary>The lighting and fog of <paramref name="scene"/>; scene builders set theirs here, even while another scene is shown.</summary>
    public RenderSettings SettingsFor(Scene scene)
    {
        if (!_settings.TryGetValue(scene, out var s))
        {
            s = new RenderSettings();
            _settings[scene] = s;
        }
        return s;
    }

    /// <summary>The first enabled camera, in depth order, whose object is tagged "MainCamera"; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var cam in Cameras)
                if (cam.GameObject.CompareTag(MainCameraTag)) return cam;
            return null;
        }
    }

    /// <summary>
    /// The index in <see cref="Cameras"/> of the first camera whose picture shows: every camera is full-screen,
    /// so one that clears the screen (with the sky or a colour) wholly covers the cameras below it, and those
    /// are not drawn. 0 when there is no camera.
    /// </summary>
    public int FirstShownCamera
    {
        get
        {
            var cameras = Cameras;
            for (int i = cameras.Count - 1; i > 0; i--)
                if (cameras[i].ClearFlags != CameraClearFlags.DepthOnly) return i;
            return 0;
        }
    }

    /// <summary>True when some enabled camera whose culling mask holds <paramref name="layer"/> may see the box.</summary>
    public bool IsVisibleToAnyCamera(in Bounds worldBounds, int layer = 0)
    {
        int bit = 1 << (layer & 31);
        foreach (var cam in Cameras)
            if ((cam.CullingMask & bit) != 0 && cam.CanSee(worldBounds)) return true;
        return false;
    }

    public bool IsVisibleToAnyCamera(Vector3 worldPoint, int layer = 0) =>
        IsVisibleToAnyCamera(new Bounds(worldPoint, worldPoint), layer);

    public override void FrameUpdate(float dt)
    {
        var emitters = Emitters;
        for (int i = 0; i < emitters.Count; i++) emitters[i].Simulate(dt);
    }

    public override void SceneChanged(Scene scene)
    {
        // Settings of scenes that are gone would only pin them in memory.
        if (_settings.Count <= 1 && (_settings.Count == 0 || _settings.ContainsKey(scene))) return;
        RenderSettings? keep = _settings.GetValueOrDefault(scene);
        _settings.Clear();
        if (keep is not null) _settings[scene] = keep;
    }

    internal uint NextEmitterSeed()
    {
        _emitterSeed = _emitterSeed * 1664525u + 1013904223u;
        return _emitterSeed | 1u;
    }

    // ---- Registration ----

    internal void Register(Camera cam)
    {
        if (cam.registered) return;
        cam.registered = true;
        Cameras.Insert(InsertIndex(cam.Depth), cam);
    }

    internal void Unregister(Camera cam)
    {
        if (!cam.registered) return;
        cam.registered = false;
        Cameras.RemoveAt(Cameras.IndexOf(cam));
    }

    internal void CameraDepthChanged(Camera cam)
    {
        Cameras.RemoveAt(Cameras.IndexOf(cam));
        Cameras.Insert(InsertIndex(cam.Depth), cam);
    }

    private int InsertIndex(float depth)
    {
        int i = Cameras.Count;
        while (i > 0 && Cameras[i - 1].Depth > depth) i--;
        return i;
    }

    /// <summary>Room in the lists for a scene's renderers and lights, awake or not (made when it comes in).</summary>
    internal void Reserve(int meshes, int billboards, int emitters, int lights)
    {
        Renderers.Reserve(meshes);
        Billboards.Reserve(billboards);
        Emitters.Reserve(emitters);
        Lights.Reserve(lights);
    }

    internal void Register(Renderer r)
    {
        if (r.registrySlot >= 0) return;
        r.registrySlot = r switch
        {
            MeshRenderer m => Renderers.Add(m),
            Billboard b => Billboards.Add(b),
            ParticleEmitter e => Emitters.Add(e),
            _ => -1,
        };
    }

    internal void Unregister(Renderer r)
    {
        int slot = r.registrySlot;
        if (slot < 0) return;
        r.registrySlot = -1;
        Renderer? moved = r switch
        {
            MeshRenderer => Renderers.RemoveAtSwap(slot),
            Billboard => Billboards.RemoveAtSwap(slot),
            ParticleEmitter => Emitters.RemoveAtSwap(slot),
            _ => null,
        };
        if (moved is not null) moved.registrySlot = slot;
    }

    internal void Register(Light light)
    {
        if (light.registrySlot >= 0) return;
        light.registrySlot = Lights.Add(light);
    }

    internal void Unregister(Light light)
    {
        int slot = light.registrySlot;
        if (slot < 0) return;
        light.registrySlot = -1;
        var moved = Lights.RemoveAtSwap(slot);
        if (moved is not null) moved.registrySlot = slot;
    }
}
