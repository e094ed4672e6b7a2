namespace Duskfall.Platform;

/// <summary>
/// Loads scenes from the catalogue. A load "at once" builds the whole scene at the end of the frame
/// and swaps it in; an asynchronous load runs the builder's steps across frames (about
/// <see cref="AsyncBudgetMs"/> of work a frame: at least one step, and another only while the frame's
/// work so far and the last step's cost fit in it) and swaps at the end of the frame its last step ran.
/// Objects kept across loads live in a scene of their own that is always live.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Scene _persistent;
    private Scene _active;
    private string? _pendingImmediate;
    private PendingAsync? _async;

    private sealed class PendingAsync
    {
        public required SceneLoad Handle;
        public required Scene Scene;
        public required IEnumerator<float> Steps;
        public bool Finished;
        public bool Started;
        public long WaitStart;
        public long BuiltAt;
        /// <summary>Objects of the built scene whose components have made ahead what their first activation would.</summary>
        public int PreparedObjects;
    }

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        _persistent = new Scene(engine, "DontDestroyOnLoad") { IsLive = true };
        _active = new Scene(engine, "") { IsLive = true };
    }

    public SceneCatalogue Catalogue { get; } = new();
    public Scene Active => _active;
    public Scene Persistent => _persistent;
    /// <summary>The name of the loaded scene.</summary>
    public string ActiveName => _active.Name;
    /// <summary>Milliseconds of builder steps an asynchronous load runs a frame (at least one step); default 8.</summary>
    public double AsyncBudgetMs { get; set; } = 8.0;

    /// <summary>
    /// When on, builders may hand work that touches no engine state (a navigation bake) to worker threads and wait
    /// for it across frames: the program in a window. Off (the default), they do the same work in steps on the main
    /// thread, so a run comes out the same frame for frame (tests, headless runs, recordings).
    /// </summary>
    public bool BackgroundBuilds { get; set; }

    /// <summary>The clock the load's budget and waits are measured by (tests give their own).</summary>
    internal TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// Asked each frame before an asynchronous load's first step: while it says no (background asset work of
    /// the run still going), the load waits and the frames go on, for at most <see cref="MaxReadyWaitSeconds"/>.
    /// Null builds at once.
    /// </summary>
    public Func<bool>? ReadyToBuild { get; set; }

    /// <summary>The longest an asynchronous load waits for <see cref="ReadyToBuild"/>, seconds of real time.</summary>
    public const double MaxReadyWaitSeconds = 20.0;

    /// <summary>
    /// Asked at the end of each frame once an asynchronous load's builder has finished: while it says no (the
    /// renderer still sending the new scene's textures and meshes to the GPU), the new scene waits and the
    /// frames go on, for at most <see cref="MaxSwapWaitSeconds"/>. Null swaps at once.
    /// </summary>
    public Func<bool>? ReadyToSwapIn { get; set; }

    /// <summary>The longest a built scene waits for <see cref="ReadyToSwapIn"/>, seconds of real time.</summary>
    public const double MaxSwapWaitSeconds = 5.0;

    /// <summary>Milliseconds of builder steps the last frame ran for an asynchronous load (0 when none ran): for benchmarks and traces.</summary>
    public double LastFrameBuildMs { get; private set; }
    /// <summary>The longest single builder step of the last frame, milliseconds.</summary>
    public double LastFrameLongestStepMs { get; private set; }
    /// <summary>The progress the last frame's longest step yielded (which step it was); NaN when it was waiting.</summary>
    public float LastFrameLongestStepProgress { get; private set; }
    /// <summary>Milliseconds the last swap-in took (the old scene destroyed, the new one prepared and brought to life).</summary>
    public double LastSwapInMs { get; private set; }

    /// <summary>True when an asynchronous load's builder has run its last step and the scene waits to come in.</summary>
    public bool LoadingBuilt => _async is { Finished: true };

    /// <summary>
    /// The scene whose builder is running right now (a load at once, or a step of an asynchronous one),
    /// else null. What a builder makes or bakes without naming a scene goes there, never into the scene
    /// still playing.
    /// </summary>
    public Scene? Building { get; private set; }

    /// <summary>The scene an asynchronous load is building across frames, or null (the renderer uploads its meshes and textures ahead).</summary>
    public Scene? Loading => _async?.Scene;

    internal IEnumerable<Scene> LiveScenes()
    {
        yield return _active;
        yield return _persistent;
    }

    /// <summary>Replaces the current scene at the end of this frame. An unknown name is logged and the current scene stays.</summary>
    public void Load(string name)
    {
        if (!Known(name)) return;
        _pendingImmediate = name;
    }

    /// <summary>Starts building a scene across frames; it replaces the current one when done.</summary>
    public SceneLoad LoadAsync(string name)
    {
        var handle = new SceneLoad(name);
        if (!Known(name)) { handle.Failed = true; return handle; }
        if (_async is not null)
        {
            _engine.Log.Info($"Scene load of '{_async.Handle.SceneName}' replaced by '{name}'.");
            _async.Handle.Failed = true;
            DiscardScene(_async.Scene);
        }
        var scene = new Scene(_engine, name);
        _async = new PendingAsync { Handle = handle, Scene = scene, Steps = _engine.Scenes.Catalogue.Get(name)!(scene).GetEnumerator() };
        return handle;
    }

    /// <summary>Builds and swaps in a scene right now. For the program's start and for tests, outside a frame; a builder's exception goes on to the caller.</summary>
    public void LoadImmediately(string name)
    {
        if (!Known(name)) return;
        var scene = Build(name);
        SwapIn(scene);
    }

    private bool Known(string name)
    {
        if (Catalogue.Contains(name)) return true;
        _engine.Log.Error($"Scene '{name}' is not in the scene catalogue; staying in '{_active.Name}'.");
        return false;
    }

    /// <summary>Runs a builder to its end. A builder that fails takes what it made with it, and the exception goes on.</summary>
    private Scene Build(string name)
    {
        var scene = new Scene(_engine, name);
        var outer = Building;
        Building = scene;
        try { foreach (var _ in Catalogue.Get(name)!(scene)) { } }
        catch
        {
            DiscardScene(scene);
            throw;
        }
        finally { Building = outer; }
        return scene;
    }

    private void BuildFailed(string name, Exception e) =>
        _engine.Log.Error($"Scene '{name}' could not be built: {e.GetType().Name}: {e.Message}; staying in '{_active.Name}'.\n{e.StackTrace}");

    /// <summary>Runs a slice of the asynchronous build; called once a frame.</summary>
    internal void StepAsync()
    {
        LastFrameBuildMs = 0;
        LastFrameLongestStepMs = 0;
        var a = _async;
        if (a is null) return;
        if (a.Finished)
        {
            PrepareSlice(a, Clock.GetTimestamp(), atLeastOneChunk: true);
            return;
        }
        if (!a.Started)
        {
            if (a.WaitStart == 0) a.WaitStart = Clock.GetTimestamp();
            if (ReadyToBuild is { } ready && !ready() && Clock.GetElapsedTime(a.WaitStart).TotalSeconds < MaxReadyWaitSeconds) return;
            a.Started = true;
        }
        long start = Clock.GetTimestamp();
        var outer = Building;
        Building = a.Scene;
        try
        {
            // At least one step a frame, so progress shows even when every step is slow; another only when one
            // more like the last still fits, so a quick step is not followed into the frame by a slow one's twin.
            double lastStepMs;
            do
            {
                long stepStart = Clock.GetTimestamp();
                if (!a.Steps.MoveNext()) { a.Finished = true; break; }
                float p = a.Steps.Current;
                if (float.IsNaN(p)) break; // waiting for other threads: nothing more to do this frame
                if (float.IsFinite(p)) a.Handle.Progress = Math.Clamp(Math.Max(a.Handle.Progress, p), 0f, 0.99f);
                lastStepMs = Clock.GetElapsedTime(stepStart).TotalMilliseconds;
                if (lastStepMs > LastFrameLongestStepMs) { LastFrameLongestStepMs = lastStepMs; LastFrameLongestStepProgress = p; }
            } while (Clock.GetElapsedTime(start).TotalMilliseconds + lastStepMs < AsyncBudgetMs);
            if (a.Finished) PrepareSlice(a, start, atLeastOneChunk: false);
        }
        catch (Exception e)
        {
            // A builder that fails leaves no scene to swap in: the current one plays on.
            BuildFailed(a.Handle.SceneName, e);
            _async = null;
            a.Handle.Failed = true;
            a.Steps.Dispose();
            DiscardScene(a.Scene);
        }
        finally
        {
            Building = outer;
            LastFrameBuildMs = Clock.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    /// <summary>Objects a slice of the preparation ahead takes between two looks at the clock.</summary>
    private const int PrepareChunk = 64;

    /// <summary>
    /// While a built scene waits to come in (the renderer still sending it ahead), its components make ahead what
    /// their first activation would, in slices within the frame's budget, so its swap-in frame does not do it all.
    /// Without <see cref="ReadyToSwapIn"/> the scene comes in at once and the swap-in prepares it, as ever.
    /// </summary>
    private void PrepareSlice(PendingAsync a, long frameStart, bool atLeastOneChunk)
    {
        if (ReadyToSwapIn is null) return;
        var objects = a.Scene.objects;
        if (atLeastOneChunk && a.PreparedObjects < objects.Count)
            a.PreparedObjects = _engine.Lifecycle.PrepareComponentsAhead(a.Scene, a.PreparedObjects, PrepareChunk);
        while (a.PreparedObjects < objects.Count && Clock.GetElapsedTime(frameStart).TotalMilliseconds < AsyncBudgetMs)
            a.PreparedObjects = _engine.Lifecycle.PrepareComponentsAhead(a.Scene, a.PreparedObjects, PrepareChunk);
        LastFrameBuildMs = Clock.GetElapsedTime(frameStart).TotalMilliseconds;
    }

    /// <summary>End of frame: an "at once" load wins over a finished asynchronous one.</summary>
    internal void ApplyPending()
    {
        if (_pendingImmediate is not null)
        {
            string name = _pendingImmediate;
            _pendingImmediate = null;
            if (_async is not null) { _async.Handle.Failed = true; DiscardScene(_async.Scene); _async = null; }
            Scene built;
            try { built = Build(name); }
            catch (Exception e) { BuildFailed(name, e); return; }
            SwapIn(built);
            return;
        }
        if (_async is { Finished: true } done && SwapReady(done))
        {
            _async = null;
            done.Steps.Dispose();
            done.Handle.Progress = 1f;
            SwapIn(done.Scene, done.PreparedObjects);
            done.Handle.IsDone = true;
        }
    }

    private bool SwapReady(PendingAsync done)
    {
        if (ReadyToSwapIn is not { } ready) return true;
        if (done.BuiltAt == 0) done.BuiltAt = Clock.GetTimestamp();
        return (ready() && done.PreparedObjects >= done.Scene.objects.Count) || Clock.GetElapsedTime(done.BuiltAt).TotalSeconds >= MaxSwapWaitSeconds;
    }

    private void SwapIn(Scene next, int preparedObjects = 0)
    {
        long start = Clock.GetTimestamp();
        var old = _active;
        _active = next;
        foreach (var root in old.RootsSnapshot()) _engine.Lifecycle.DestroyNow(root);
        old.IsLive = false;
        _engine.DelayedCalls.PurgeDestroyed();
        _engine.Faults.ForgetDestroyed();
        _engine.SystemsSceneComingIn(next);
        _engine.Lifecycle.PrepareAhead(next, preparedObjects);
        _engine.Lifecycle.GoLive(next, _persistent);
        _engine.SystemsSceneChanged(next);
        // What only kept the state of the play that ended (a kill count) is written now, between scenes.
        _engine.Prefs.Save();
        _engine.Log.Info($"Scene '{next.Name}' loaded.");
        LastSwapInMs = Clock.GetElapsedTime(start).TotalMilliseconds;
    }

    private void DiscardScene(Scene scene)
    {
        // Never live: no moment ran, so destroying only drops the objects.
        foreach (var root in scene.RootsSnapshot()) _engine.Lifecycle.DestroyNow(root);
    }

    /// <summary>
    /// Moves the root of <paramref name="go"/>'s hierarchy to the scene kept across loads. Marked by the
    /// builder of a scene not yet loaded, it moves when that scene comes in, and comes alive with it.
    /// </summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == _persistent || root.destroyed) return;
        if (!root.Scene.IsLive)
        {
            if (!root.Scene.keptOnLoad.Contains(root)) root.Scene.keptOnLoad.Add(root);
            return;
        }
        root.Scene.RemoveRoot(root);
        _engine.Objects.MoveToScene(root, _persistent);
        _persistent.AddRoot(root);
    }
}
