using System.Numerics;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform;

/// <summary>
/// Base of every game behaviour and kit behaviour. Override only the moments the class needs:
/// the engine finds them once per type and never calls the others. The order of the moments
/// within a frame is written down once, on <see cref="Engine"/>.
/// </summary>
public abstract class Behaviour : Component
{
    internal BehaviourType type = null!;
    internal bool started;
    internal bool inStartQueue;
    internal int invokeGeneration;
    internal readonly int[] passSlots = [-1, -1, -1, -1];

    /// <summary>Once, the first time the object is active in hierarchy, whether or not this behaviour is enabled.</summary>
    protected virtual void OnCreate() { }
    /// <summary>Each time the behaviour becomes enabled on an object active in hierarchy; the first follows creation at once.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Each time it stops being enabled and active (also before destruction).</summary>
    protected virtual void OnDisable() { }
    /// <summary>Once, before the first per-frame step, and only while enabled and active.</summary>
    protected virtual void OnStart() { }
    /// <summary>Every frame.</summary>
    protected virtual void OnUpdate() { }
    /// <summary>Every fixed physics step of 0.02 s of game time.</summary>
    protected virtual void OnFixedUpdate() { }
    /// <summary>After every behaviour's per-frame step and the delayed calls of the frame.</summary>
    protected virtual void OnLateUpdate() { }
    /// <summary>In the immediate-mode GUI pass.</summary>
    protected virtual void OnGui() { }
    /// <summary>When the behaviour or its object is destroyed (only if it was created).</summary>
    protected virtual void OnDestroy() { }
    /// <summary>A collider entered a trigger of this object (or this object's collider entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>A collider left a trigger of this object.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>A solid collider of this object touched another.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    // The moments are called through these: a behaviour that throws is reported once per place and
    // the frame goes on (see BehaviourFaults). The per-frame steps are guarded by the pass walk itself.
    internal override void HandleCreate()
    {
        var probe = Engine.probe;
        probe?.Begin(AllocationMoment.Create, GetType());
        try { OnCreate(); }
        catch (Exception e) { Engine.Faults.Report(this, FaultPlace.Create, null, e); }
        probe?.End();
    }

    internal override void HandleLive() => Engine.Lifecycle.BehaviourLive(this);
    internal override void HandleDead() => Engine.Lifecycle.BehaviourDead(this);

    internal override void HandleDestroy()
    {
        var probe = Engine.probe;
        probe?.Begin(AllocationMoment.Destroy, GetType());
        try { OnDestroy(); }
        catch (Exception e) { Engine.Faults.Report(this, FaultPlace.Destroy, null, e); }
        probe?.End();
    }

    internal void RunEnable()
    {
        var probe = Engine.probe;
        probe?.Begin(AllocationMoment.Enable, GetType());
        try { OnEnable(); }
        catch (Exception e) { Engine.Faults.Report(this, FaultPlace.Enable, null, e); }
        probe?.End();
    }

    internal void RunDisable()
    {
        var probe = Engine.probe;
        probe?.Begin(AllocationMoment.Disable, GetType());
        try { OnDisable(); }
        catch (Exception e) { Engine.Faults.Report(this, FaultPlace.Disable, null, e); }
        probe?.End();
    }

    internal void RunStart()
    {
        var probe = Engine.probe;
        probe?.Begin(AllocationMoment.Start, GetType());
        try { OnStart(); }
        catch (Exception e) { Engine.Faults.Report(this, FaultPlace.Start, null, e); }
        probe?.End();
    }

    internal void RunTriggerEnter(Collider other)
    {
        var probe = Engine.probe;
        probe?.Begin(AllocationMoment.TriggerEnter, GetType());
        try { OnTriggerEnter(other); }
        catch (Exception e) { Engine.Faults.Report(this, FaultPlace.TriggerEnter, null, e); }
        probe?.End();
    }

    internal void RunTriggerExit(Collider other)
    {
        var probe = Engine.probe;
        probe?.Begin(AllocationMoment.TriggerExit, GetType());
        try { OnTriggerExit(other); }
        catch (Exception e) { Engine.Faults.Report(this, FaultPlace.TriggerExit, null, e); }
        probe?.End();
    }

    internal void RunCollisionEnter(Collision collision)
    {
        var probe = Engine.probe;
        probe?.Begin(AllocationMoment.CollisionEnter, GetType());
        try { OnCollisionEnter(collision); }
        catch (Exception e) { Engine.Faults.Report(this, FaultPlace.CollisionEnter, null, e); }
        probe?.End();
    }

    /// <summary>Runs a named operation (delayed call, message, UI handler, animation event) as a guarded moment.</summary>
    internal void RunOperation(Operation op, FaultPlace place)
    {
        var probe = Engine.probe;
        probe?.Begin(AllocationProbe.MomentOf(place), GetType(), op.Name);
        try { op.Call(this); }
        catch (Exception e) { Engine.Faults.Report(this, place, op.Name, e); }
        probe?.End();
    }

    internal void RunOperation(Operation op, float argument, FaultPlace place)
    {
        var probe = Engine.probe;
        probe?.Begin(AllocationProbe.MomentOf(place), GetType(), op.Name);
        try { op.Call(this, argument); }
        catch (Exception e) { Engine.Faults.Report(this, place, op.Name, e); }
        probe?.End();
    }

    // Unguarded: the pass walk in Engine catches around a whole run of them.
    internal void RunUpdate() => OnUpdate();
    internal void RunFixedUpdate() => OnFixedUpdate();
    internal void RunLateUpdate() => OnLateUpdate();
    internal void RunGui() => OnGui();

    // ---- The engine's facilities, reached through the object's engine. ----
    protected Time Time => Engine.Time;
    protected Diagnostics.Log Log => Engine.Log;
    protected Preferences.PreferenceStore Prefs => Engine.Prefs;
    protected Device.IDevice Device => Engine.Device;
    protected Device.GameRandom Random => Engine.Random;
    protected SceneManager Scenes => Engine.Scenes;

    // ---- Delayed calls of this behaviour's own operations. ----

    /// <summary>Calls the operation named <paramref name="operation"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string operation, float delay) => Engine.DelayedCalls.Schedule(this, operation, delay);

    /// <summary>Calls a looked-up operation after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Operation operation, float delay) => Engine.DelayedCalls.Schedule(this, operation, delay);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => invokeGeneration++;

    /// <summary>Cancels the pending delayed calls of one operation.</summary>
    public void CancelInvoke(string operation) => Engine.DelayedCalls.Cancel(this, operation);

    public bool IsInvoking(string operation) => Engine.DelayedCalls.IsPending(this, operation);

    /// <summary>Looks an operation of this behaviour's class up once, for repeated delayed calls without a name lookup.</summary>
    public Operation? FindOperation(string name) => type.Operations.Find(name);

    // ---- Scene object helpers. ----
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Spawn(template, position, rotation, parent);

    public GameObject Spawn(GameObject template) => Engine.Spawn(template);

    public void Destroy(EngineObject target, float delay = 0f) => Engine.Destroy(target, delay);
}
