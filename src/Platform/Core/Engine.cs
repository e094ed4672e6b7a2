using System.Numerics;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Gui;
using Duskfall.Platform.Input;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Preferences;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Platform;

public sealed class EngineOptions
{
    public ILogSink? LogSink { get; init; }
    public IDevice? Device { get; init; }
    /// <summary>
    /// The program's folder in the user's data folder (the game names it; the engine has no name of its own).
    /// Where <see cref="PrefsPath"/> is not given, the preference store lives there.
    /// </summary>
    public string? AppFolderName { get; init; }
    /// <summary>Where the preference store lives; null: in <see cref="AppFolderName"/> when that is set, else in memory (tests).</summary>
    public string? PrefsPath { get; init; }
    public IPrefsFileSystem? PrefsFileSystem { get; init; }
    public int Seed { get; init; } = 12345;
}

/// <summary>Draws a frame; the program plugs in its renderer, headless runs have none.</summary>
public interface IFrameRenderer
{
    void Render(Engine engine);
}

/// <summary>
/// The engine: one instance per run (and per test). <see cref="Step"/> runs one frame in this order:
/// <list type="number">
/// <item>time advances by the clamped real frame time times the time scale;</item>
/// <item>systems' frame start (input devices are read, pointer events routed to the UI, button handlers run);</item>
/// <item>"before its first frame" for behaviours waiting for it;</item>
/// <item>the physics steps the frame's game time holds (0.02 s each, none at time scale 0): each runs the
///   behaviours' fixed steps, then the simulation, which reports trigger entries and collisions;</item>
/// <item>"before its first frame" again, for behaviours made during the physics steps;</item>
/// <item>every frame: each live behaviour's per-frame step;</item>
/// <item>the delayed calls that are due;</item>
/// <item>systems' frame update (navigation agents, animators, particles);</item>
/// <item>after all per-frame work: the behaviours' late steps, then systems' late frame;</item>
/// <item>the immediate-mode GUI pass;</item>
/// <item>rendering, by the plugged-in renderer;</item>
/// <item>end of frame: destruction that was asked for, a scene load's step or swap, the preference
///   store's save, systems' frame end.</item>
/// </list>
/// Objects and components made, enabled or destroyed inside any pass are applied between passes.
/// </summary>
public sealed class Engine
{
    private readonly EngineSystem[] _systems;
    private readonly TemplateCopier _copier = new();

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        // Once per run: the engine's classes are initialised before any frame (see TypeWarmup).
        TypeWarmup.Run(typeof(Engine).Assembly);
        Log = new Log(options.LogSink ?? new StderrLogSink());
        Faults = new BehaviourFaults(this);
        Device = options.Device ?? new HeadlessDevice();
        Random = new GameRandom(options.Seed);
        string? prefsPath = options.PrefsPath ?? (options.AppFolderName is null ? null : PreferenceStore.DefaultPath(options.AppFolderName));
        Prefs = new PreferenceStore(prefsPath, Log, options.PrefsFileSystem);
        Time = new Time();
        Lifecycle = new Lifecycle(this);
        DelayedCalls = new DelayedCalls(this);
        Messages = new Messages(this);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);

        Input = new InputSystem(this);
        UI = new UiSystem(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Rendering = new RenderWorld(this);
        Audio = new AudioSystem(this);
        Gui = new ImmediateGui(this);
        Pools = new SpawnPool(this);
        _systems = new EngineSystem[] { Input, UI, Physics, Navigation, Animation, Rendering, Audio, Gui, Pools }
            .OrderBy(s => s.Order).ToArray();
    }

    public Time Time { get; }
    public Log Log { get; }
    /// <summary>What failing behaviours threw; each is logged once and the frame goes on.</summary>
    public BehaviourFaults Faults { get; }
    public IDevice Device { get; set; }
    public GameRandom Random { get; }
    public PreferenceStore Prefs { get; }
    public SceneManager Scenes { get; }
    public ObjectRegistry Objects { get; }

    public InputSystem Input { get; }
    public UiSystem UI { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AnimationSystem Animation { get; }
    public RenderWorld Rendering { get; }
    public AudioSystem Audio { get; }
    public ImmediateGui Gui { get; }
    /// <summary>Copies of effect templates kept for reuse in play (<see cref="SpawnPool"/>).</summary>
    public SpawnPool Pools { get; }

    public IFrameRenderer? Renderer { get; set; }

    internal AllocationProbe? probe;

    /// <summary>
    /// The allocation diagnostic: null (the default) costs nothing; a probe set here weighs who allocates in
    /// each frame (<see cref="Diagnostics.AllocationProbe"/>). The caller clears it with <c>BeginFrame</c>.
    /// </summary>
    public AllocationProbe? AllocationProbe { get => probe; set => probe = value; }

    private FrameTiming? _timing;

    /// <summary>
    /// The frame time diagnostic: null (the default) costs a null test per part of the frame; true makes one that
    /// sums the real time of each part of every frame from then on (<see cref="Diagnostics.FrameTiming"/>).
    /// </summary>
    public FrameTiming? FrameTiming => _timing;

    /// <summary>Starts timing the parts of every frame (<see cref="FrameTiming"/>), or stops with false.</summary>
    public void TimeFrames(bool on) => _timing = on ? _timing ?? new FrameTiming(_systems) : null;
    public bool InFrame { get; private set; }

    internal Lifecycle Lifecycle { get; }
    internal DelayedCalls DelayedCalls { get; }
    internal Messages Messages { get; }
    internal ReceiverStack Receivers { get; } = new();

    public int PendingDelayedCalls => DelayedCalls.PendingCount;

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> of real time. See the class summary for the order.
    /// A failing behaviour does not stop the frame (see <see cref="Faults"/>); a fault of the engine itself
    /// does: it is logged, the preferences are saved, and the exception goes on to the program, which ends.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        try { RunFrame(realDeltaSeconds); }
        catch (Exception e)
        {
            Log.Error($"The frame failed outside any behaviour and the game cannot go on: {e}");
            SaveAfterFault();
            throw;
        }
        finally { InFrame = false; }
    }

    /// <summary>The last save of a run that is ending on a fault: whatever the save meets, the fault stays the story.</summary>
    private void SaveAfterFault()
    {
        try { Prefs.Save(); }
        catch (Exception e) { Log.Error($"Preferences could not be saved after the fault: {e.Message}"); }
    }

    private void RunFrame(float realDeltaSeconds)
    {
        InFrame = true;
        var probe = this.probe;
        var timing = _timing;
        long frameStart = timing is null ? 0 : FrameTiming.Now();
        probe?.Begin(AllocationMoment.Frame, typeof(Engine));
        int physicsSteps = Time.BeginFrame(realDeltaSeconds);

        if (probe is null && timing is null) for (int i = 0; i < _systems.Length; i++) _systems[i].FrameStart();
        else RunSystemsWatched(probe, timing, AllocationMoment.SystemFrameStart, 0f);
        long since = timing is null ? 0 : FrameTiming.Now();
        Lifecycle.RunPendingStarts();
        timing?.AddBehaviours(since);

        for (int s = 0; s < physicsSteps; s++)
        {
            Time.InFixedStep = true;
            RunPass(Lifecycle.Fixed, Lifecycle.FixedSlot);
            if (probe is null && timing is null) for (int i = 0; i < _systems.Length; i++) _systems[i].PhysicsStep(Time.FixedStep);
            else RunSystemsWatched(probe, timing, AllocationMoment.SystemPhysicsStep, Time.FixedStep);
            Time.InFixedStep = false;
        }
        since = timing is null ? 0 : FrameTiming.Now();
        Lifecycle.RunPendingStarts();
        timing?.AddBehaviours(since);

        RunPass(Lifecycle.Update, Lifecycle.UpdateSlot);
        since = timing is null ? 0 : FrameTiming.Now();
        DelayedCalls.RunDue();
        timing?.AddBehaviours(since);
        float dt = Time.Delta;
        if (probe is null && timing is null) for (int i = 0; i < _systems.Length; i++) _systems[i].FrameUpdate(dt);
        else RunSystemsWatched(probe, timing, AllocationMoment.SystemFrameUpdate, dt);

        RunPass(Lifecycle.Late, Lifecycle.LateSlot);
        if (probe is null && timing is null) for (int i = 0; i < _systems.Length; i++) _systems[i].LateFrame();
        else RunSystemsWatched(probe, timing, AllocationMoment.SystemLateFrame, 0f);

        if (probe is null && timing is null) for (int i = 0; i < _systems.Length; i++) _systems[i].GuiBegin();
        else RunSystemsWatched(probe, timing, AllocationMoment.SystemGuiBegin, 0f);
        RunPass(Lifecycle.Gui, Lifecycle.GuiSlot);

        Renderer?.Render(this);

        probe?.Begin(AllocationMoment.DestroyFlush, typeof(Engine));
        Lifecycle.FlushDestroyQueue();
        probe?.End();
        probe?.Begin(AllocationMoment.SceneLoad, typeof(SceneManager));
        Scenes.StepAsync();
        Scenes.ApplyPending();
        probe?.End();
        probe?.Begin(AllocationMoment.DestroyFlush, typeof(Engine));
        Lifecycle.FlushDestroyQueue();
        probe?.End();
        probe?.Begin(AllocationMoment.PrefsSave, typeof(PreferenceStore));
        Prefs.SaveChangesThatMatter();
        probe?.End();
        if (probe is null && timing is null) for (int i = 0; i < _systems.Length; i++) _systems[i].FrameEnd();
        else RunSystemsWatched(probe, timing, AllocationMoment.SystemFrameEnd, 0f);
        probe?.End();
        timing?.AddFrame(frameStart);
    }

    /// <summary>One phase of every system, each weighed by the allocation probe and timed, whichever of them is on.</summary>
    private void RunSystemsWatched(AllocationProbe? probe, FrameTiming? timing, AllocationMoment phase, float dt)
    {
        for (int i = 0; i < _systems.Length; i++)
        {
            var system = _systems[i];
            probe?.Begin(phase, system.GetType());
            long since = timing is null ? 0 : FrameTiming.Now();
            switch (phase)
            {
                case AllocationMoment.SystemFrameStart: system.FrameStart(); break;
                case AllocationMoment.SystemPhysicsStep: system.PhysicsStep(dt); break;
                case AllocationMoment.SystemFrameUpdate: system.FrameUpdate(dt); break;
                case AllocationMoment.SystemLateFrame: system.LateFrame(); break;
                case AllocationMoment.SystemGuiBegin: system.GuiBegin(); break;
                default: system.FrameEnd(); break;
            }
            timing?.AddSystem(i, since);
            probe?.End();
        }
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Run(frames, dt);
    }

    private void RunPass(PassList list, int slot)
    {
        long since = _timing is null ? 0 : FrameTiming.Now();
        list.BeginWalk();
        int n = list.WalkCount;
        int from = 0;
        // The guard sits outside the walk, so the walk itself stays as lean as an unguarded loop; after a
        // fault, the behaviour that threw is reported and the walk resumes after it.
        var probe = this.probe;
        int probeDepth = probe?.Depth ?? 0;
        while (from < n)
        {
            try
            {
                if (probe is null) WalkPass(list, slot, from, n);
                else WalkPassProbed(probe, list, slot, from, n);
                from = n;
            }
            catch (Exception e)
            {
                probe?.EndTo(probeDepth);
                // The one that threw may have destroyed or switched itself off first: the list still knows it.
                int at = list.Cursor;
                // Nothing called since the walk resumed: the fault is the engine's own, not a behaviour's.
                if (at < from) throw;
                var b = list.AtCursor;
                if (b is not null) Faults.Report(b, PlaceOf(slot), null, e);
                from = at + 1;
            }
        }
        list.EndWalk();
        _timing?.AddBehaviours(since);
    }

    // One loop per pass, so the walk does not branch on the pass for each behaviour.
    private void WalkPass(PassList list, int slot, int from, int n)
    {
        switch (slot)
        {
            case Lifecycle.UpdateSlot:
                for (int i = from; i < n; i++)
                {
                    var b = list.At(i);
                    if (b is null || !b.live || !b.started) continue;
                    list.Cursor = i;
                    b.RunUpdate();
                }
                break;
            case Lifecycle.FixedSlot:
                for (int i = from; i < n; i++)
                {
                    var b = list.At(i);
                    if (b is null || !b.live || !b.started) continue;
                    list.Cursor = i;
                    b.RunFixedUpdate();
                }
                break;
            case Lifecycle.LateSlot:
                for (int i = from; i < n; i++)
                {
                    var b = list.At(i);
                    if (b is null || !b.live || !b.started) continue;
                    list.Cursor = i;
                    b.RunLateUpdate();
                }
                break;
            default:
                for (int i = from; i < n; i++)
                {
                    var b = list.At(i);
                    if (b is null || !b.live || !b.started) continue;
                    list.Cursor = i;
                    Gui.BeginStep();
                    b.RunGui();
                }
                break;
        }
    }

    // The walk with the allocation probe on: each behaviour's step weighed on its own.
    private void WalkPassProbed(AllocationProbe probe, PassList list, int slot, int from, int n)
    {
        var moment = AllocationProbe.MomentOf(PlaceOf(slot));
        for (int i = from; i < n; i++)
        {
            var b = list.At(i);
            if (b is null || !b.live || !b.started) continue;
            list.Cursor = i;
            probe.Begin(moment, b.GetType());
            switch (slot)
            {
                case Lifecycle.UpdateSlot: b.RunUpdate(); break;
                case Lifecycle.FixedSlot: b.RunFixedUpdate(); break;
                case Lifecycle.LateSlot: b.RunLateUpdate(); break;
                default: Gui.BeginStep(); b.RunGui(); break;
            }
            probe.End();
        }
    }

    private static FaultPlace PlaceOf(int slot) => slot switch
    {
        Lifecycle.UpdateSlot => FaultPlace.Update,
        Lifecycle.FixedSlot => FaultPlace.FixedUpdate,
        Lifecycle.LateSlot => FaultPlace.LateUpdate,
        _ => FaultPlace.Gui,
    };

    internal void SystemsSceneComingIn(Scene scene)
    {
        for (int i = 0; i < _systems.Length; i++) _systems[i].SceneComingIn(scene);
    }

    internal void SystemsSceneChanged(Scene scene)
    {
        for (int i = 0; i < _systems.Length; i++) _systems[i].SceneChanged(scene);
    }

    // ---- Objects ----

    /// <summary>Creates an object in the loaded scene (in a scene builder's step: in the scene being built).</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => (Scenes.Building ?? Scenes.Active).CreateObject(name, parent);

    public GameObject? Find(string name) => Objects.Find(name);
    public GameObject? FindWithTag(string tag) => Objects.FindWithTag(tag);
    public GameObject[] FindAllWithTag(string tag) => Objects.FindAllWithTag(tag);

    /// <summary>A copy of <paramref name="template"/> named "Name(Clone)", at the template's placement.</summary>
    public GameObject Spawn(GameObject template) =>
        Spawn(template, template.Transform.Position, template.Transform.Rotation, null);

    /// <summary>
    /// A copy of <paramref name="template"/> at a position and rotation, under <paramref name="parent"/>, or in
    /// the scene being built during a builder's step, or in the loaded scene.
    /// </summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? Scenes.Building ?? (template.Scene.IsLive ? Scenes.Active : template.Scene);
        var probe = this.probe;
        probe?.Begin(AllocationMoment.Spawn, typeof(GameObject), template.Name);
        var copy = _copier.Copy(template, scene, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        Lifecycle.RefreshActive(copy);
        probe?.End();
        return copy;
    }

    /// <summary>Destroys an object (with its children) or a component at the end of the frame, or after <paramref name="delay"/> s of game time.</summary>
    public void Destroy(EngineObject target, float delay = 0f)
    {
        if (target.IsDestroyed) return;
        if (delay > 0f && float.IsFinite(delay))
        {
            if (target is GameObject go) DelayedCalls.ScheduleDestroy(go, delay);
            else if (target is Component c) DelayedCalls.ScheduleDestroy(c, delay);
            return;
        }
        if (target is GameObject g) Lifecycle.QueueDestroy(g);
        else if (target is Component c) Lifecycle.QueueDestroy(c);
    }

    /// <summary>Destroys at once; outside a frame (tests, scene building) or when the caller knows no pass holds it.</summary>
    public void DestroyImmediate(EngineObject target)
    {
        if (target is GameObject g) Lifecycle.DestroyNow(g);
        else if (target is Component c) Lifecycle.DestroyNow(c);
    }

    public void KeepAcrossLoads(GameObject go) => Scenes.KeepAcrossLoads(go);

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the program to end; every preference save asked for is on disk before this returns (bounded wait).</summary>
    public void Quit()
    {
        QuitRequested = true;
        Prefs.Save();
        Device.Quit();
    }
}
