namespace Duskfall.Platform;

/// <summary>
/// Applies the lifecycle rules: creation on first activation, activation and deactivation, the
/// queue of behaviours waiting for their first frame, the per-frame pass lists, and destruction.
/// </summary>
internal sealed class Lifecycle
{
    internal const int UpdateSlot = 0, FixedSlot = 1, LateSlot = 2, GuiSlot = 3;

    private readonly Engine _engine;
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startWork = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    // Journals of the walks in progress, used as stacks: a walk started by a moment of another
    // appends after it and removes its own entries when done, so nothing is allocated per walk.
    private readonly List<Activation> _activation = new();
    private readonly List<GameObject> _teardown = new();

    private readonly record struct Activation(GameObject Object, Component Component, bool Active);

    public Lifecycle(Engine engine)
    {
        _engine = engine;
        Update = new PassList(UpdateSlot);
        Fixed = new PassList(FixedSlot);
        Late = new PassList(LateSlot);
        Gui = new PassList(GuiSlot);
    }

    public PassList Update { get; }
    public PassList Fixed { get; }
    public PassList Late { get; }
    public PassList Gui { get; }

    public void Attach(GameObject go, Component c)
    {
        if (go.destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{go.Name}'.");
        c.GameObject = go;
        if (c is Behaviour b) b.type = BehaviourType.For(b.GetType());
        go.components.Add(c);
        go.componentKinds |= ComponentKinds.BitOf(c.GetType());
        if (go.activeInHierarchy && go.Scene.IsLive) Activate(go, c);
    }

    /// <summary>Creates (once) and makes live one component of an object that is active in a live scene.</summary>
    private void Activate(GameObject go, Component c)
    {
        if (c.destroyed) return;
        if (!c.created)
        {
            c.created = true;
            c.HandleCreate();
        }
        if (!c.live && c.Enabled && go.activeInHierarchy && !c.destroyed && !go.destroyed && go.Scene.IsLive)
        {
            c.live = true;
            c.HandleLive();
        }
    }

    private static void Deactivate(Component c)
    {
        if (!c.live) return;
        c.live = false;
        c.HandleDead();
    }

    public void EnabledChanged(Component c)
    {
        var go = c.GameObject;
        if (go.destroyed || c.destroyed || !go.activeInHierarchy || !go.Scene.IsLive) return;
        if (c.Enabled) Activate(go, c);
        else Deactivate(c);
    }

    public void BehaviourLive(Behaviour b)
    {
        var t = b.type;
        if (t.HasUpdate) Update.Add(b);
        if (t.HasFixedUpdate) Fixed.Add(b);
        if (t.HasLateUpdate) Late.Add(b);
        if (t.HasGui) Gui.Add(b);
        if (!b.started && !b.inStartQueue)
        {
            b.inStartQueue = true;
            _startQueue.Add(b);
        }
        b.RunEnable();
    }

    public void BehaviourDead(Behaviour b)
    {
        Update.Remove(b);
        Fixed.Remove(b);
        Late.Remove(b);
        Gui.Remove(b);
        b.RunDisable();
    }

    /// <summary>Runs "before its first frame" for every queued behaviour that is still live; the rest wait to be enabled again.</summary>
    public void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            (_startWork, _startQueue) = (_startQueue, _startWork);
            for (int i = 0; i < _startWork.Count; i++)
            {
                var b = _startWork[i];
                b.inStartQueue = false;
                if (!b.live || b.started || b.IsDestroyed) continue;
                b.started = true;
                b.RunStart();
            }
            _startWork.Clear();
        }
    }

    /// <summary>Recomputes "active in hierarchy" below <paramref name="go"/> and runs the moments of every change.</summary>
    public void RefreshActive(GameObject go)
    {
        bool parentActive = go.Transform.Parent?.GameObject.activeInHierarchy ?? true;
        int start = _activation.Count;
        try
        {
            MarkActive(go, parentActive, everything: false);
            RunActivationMoments(start);
        }
        finally { _activation.RemoveRange(start, _activation.Count - start); }
    }

    /// <summary>
    /// First half of an activation walk: sets the flag of every object whose state changes, before any
    /// moment runs (so a creation moment sees its active children and finds them), and journals the
    /// changes. No moment runs here, so the child lists cannot change under the walk.
    /// </summary>
    private void MarkActive(GameObject go, bool parentActive, bool everything)
    {
        if (go.destroyed) return;
        bool now = go.activeSelf && parentActive;
        if (now == go.activeInHierarchy && !everything) return;
        go.activeInHierarchy = now;
        if (go.Scene.IsLive && (now || !everything))
        {
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++) _activation.Add(new Activation(go, comps[i], now));
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) MarkActive(children[i].GameObject, now, everything);
    }

    /// <summary>
    /// Second half: the moments of the journal from <paramref name="start"/>, parents before children, in
    /// the order of the components. A moment may reparent, destroy or switch objects: an entry whose object
    /// no longer is in the state it was journaled for is skipped, and nested walks journal past our end.
    /// </summary>
    private void RunActivationMoments(int start)
    {
        int end = _activation.Count;
        for (int i = start; i < end; i++)
        {
            var (go, c, active) = _activation[i];
            if (go.destroyed || c.destroyed || go.activeInHierarchy != active || !go.Scene.IsLive) continue;
            if (active) Activate(go, c);
            else Deactivate(c);
        }
    }

    public void ParentChanged(GameObject go, Transform? oldParent, Transform? newParent)
    {
        var scene = newParent?.GameObject.Scene ?? go.Scene;
        if (scene != go.Scene) _engine.Objects.MoveToScene(go, scene);
        if (newParent is null && oldParent is not null) go.Scene.AddRoot(go);
        else if (newParent is not null && oldParent is null) go.Scene.RemoveRoot(go);
        RefreshActive(go);
    }

    /// <summary>
    /// Brings a whole scene to life: every active object is marked active first, then created and its
    /// enabled components go live. Objects its builder marked as kept across loads move to the kept
    /// scene before their moments run, and come alive with the rest.
    /// </summary>
    public void GoLive(Scene scene, Scene kept)
    {
        scene.IsLive = true;
        int start = _activation.Count;
        try
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++) MarkActive(roots[i], true, everything: true);
            MoveKeptRoots(scene, kept);
            RunActivationMoments(start);
        }
        finally { _activation.RemoveRange(start, _activation.Count - start); }
    }

    /// <summary>
    /// Every component of a scene coming in, awake or not, makes ahead what its first activation would
    /// (<see cref="Component.PrepareAhead"/>), and the engine's lists get room for all of them, so what wakes in
    /// play (a zombie group, a panel) joins without growing a list. The components of the first
    /// <paramref name="preparedObjects"/> objects were prepared already (<see cref="PrepareComponentsAhead"/> on the
    /// loading frames) and only count.
    /// </summary>
    public void PrepareAhead(Scene scene, int preparedObjects = 0)
    {
        var objects = scene.objects;
        int behaviours = 0, update = 0, fixedStep = 0, late = 0, gui = 0, components = 0;
        int meshes = 0, boards = 0, emitters = 0, lights = 0, animators = 0, legacy = 0, agents = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].components;
            components += comps.Count;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (c.destroyed) continue;
                if (i >= preparedObjects) c.PrepareAhead();
                switch (c)
                {
                    case Behaviour b:
                        behaviours++;
                        if (b.type.HasUpdate) update++;
                        if (b.type.HasFixedUpdate) fixedStep++;
                        if (b.type.HasLateUpdate) late++;
                        if (b.type.HasGui) gui++;
                        break;
                    case Rendering.MeshRenderer: meshes++; break;
                    case Rendering.Billboard: boards++; break;
                    case Rendering.ParticleEmitter: emitters++; break;
                    case Rendering.Light: lights++; break;
                    case Animation.Animator: animators++; break;
                    case Animation.LegacyAnimation: legacy++; break;
                    case Navigation.NavAgent: agents++; break;
                }
            }
        }
        Update.Reserve(update);
        Fixed.Reserve(fixedStep);
        Late.Reserve(late);
        Gui.Reserve(gui);
        _startQueue.EnsureCapacity(_startQueue.Count + behaviours);
        _startWork.EnsureCapacity(_startWork.Count + behaviours);
        _activation.EnsureCapacity(_activation.Count + components);
        _teardown.EnsureCapacity(_teardown.Count + objects.Count);
        _destroyQueue.EnsureCapacity(Math.Max(64, objects.Count / 4));
        _componentDestroyQueue.EnsureCapacity(64);
        _engine.DelayedCalls.Reserve(behaviours);
        scene.ReserveRoots(objects.Count);
        _engine.Rendering.Reserve(meshes, boards, emitters, lights);
        _engine.Animation.Reserve(animators, legacy);
        _engine.Navigation.Reserve(agents);
    }

    /// <summary>
    /// Ahead of its coming in, the components of objects <paramref name="from"/> to <paramref name="from"/> +
    /// <paramref name="count"/> of a built scene make what their first activation would (the scene no longer
    /// changes, so this is what <see cref="PrepareAhead(Scene, int)"/> would make); returns the objects done so far.
    /// </summary>
    public int PrepareComponentsAhead(Scene scene, int from, int count)
    {
        var objects = scene.objects;
        int end = Math.Min(objects.Count, from + count);
        for (int i = from; i < end; i++)
        {
            var comps = objects[i].components;
            for (int k = 0; k < comps.Count; k++)
                if (!comps[k].destroyed) comps[k].PrepareAhead();
        }
        return end;
    }

    /// <summary>The components of one hierarchy make ahead what their first activation would (a pool's copy made in a live scene).</summary>
    public void PrepareAhead(GameObject root)
    {
        var comps = root.components;
        for (int k = 0; k < comps.Count; k++)
            if (!comps[k].destroyed) comps[k].PrepareAhead();
        var children = root.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) PrepareAhead(children[i].GameObject);
    }

    private void MoveKeptRoots(Scene scene, Scene kept)
    {
        var list = scene.keptOnLoad;
        for (int i = 0; i < list.Count; i++)
        {
            var root = list[i];
            if (root.destroyed || root.Scene != scene || root.Transform.Parent is not null) continue;
            scene.RemoveRoot(root);
            _engine.Objects.MoveToScene(root, kept);
            kept.AddRoot(root);
        }
        list.Clear();
    }

    public void QueueDestroy(GameObject go)
    {
        if (go.destroyed || go.destroyQueued) return;
        go.destroyQueued = true;
        _destroyQueue.Add(go);
    }

    public void QueueDestroy(Component c)
    {
        if (c.destroyed) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>End of frame: everything queued for destruction goes now, including what destruction queues.</summary>
    public void FlushDestroyQueue()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void DestroyNow(Component c)
    {
        if (c.destroyed) return;
        Deactivate(c);
        c.destroyed = true;
        if (c.created) c.HandleDestroy();
        c.GameObject.components.Remove(c);
        c.GameObject.componentKinds = ComponentKinds.Of(c.GameObject.components);
    }

    public void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        int start = _teardown.Count;
        try
        {
            // The tree as it stands now goes, whatever its moments do to it on the way: first every
            // object goes dark (parents first), then each is torn down (children first).
            CollectTree(go);
            int end = _teardown.Count;
            for (int i = start; i < end; i++)
            {
                var comps = _teardown[i].components;
                for (int k = 0; k < comps.Count; k++) Deactivate(comps[k]);
            }
            for (int i = end - 1; i >= start; i--) Teardown(_teardown[i]);
        }
        finally { _teardown.RemoveRange(start, _teardown.Count - start); }
        var parent = go.Transform.Parent;
        if (parent is not null) parent.DetachChild(go.Transform, forGood: true);
        else go.Scene.RemoveRoot(go);
    }

    private void CollectTree(GameObject go)
    {
        if (go.destroyed) return;
        _teardown.Add(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CollectTree(children[i].GameObject);
    }

    private void Teardown(GameObject go)
    {
        if (go.destroyed) return;
        // A child made by a moment of this teardown was not in the tree collected: it goes with its parent.
        var children = go.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count && !children[i].GameObject.destroyed) DestroyNow(children[i].GameObject);
        }
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) Deactivate(comps[i]);
        go.activeInHierarchy = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            c.destroyed = true;
            if (c.created) c.HandleDestroy();
        }
        go.destroyed = true;
        _engine.Objects.Forget(go);
    }
}
