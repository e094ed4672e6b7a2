namespace Duskfall.Platform;

/// <summary>
/// Delayed calls of a behaviour's own operations, counted in game time. They stand still at time
/// scale 0, keep firing after their object is deactivated, die with it when it is destroyed, and a
/// call for 0 s runs no earlier than the next frame. Calls due in one frame run in order of due
/// time, then of scheduling. A binary heap keeps scheduling and firing O(log n) without allocation.
/// </summary>
internal sealed class DelayedCalls
{
    private struct Entry
    {
        public double Due;
        public long Sequence;
        public long Frame;
        public Behaviour? Target;
        public Operation? Operation;
        public GameObject? DestroyTarget;
        public Component? DestroyComponent;
        public int Generation;
        public bool Cancelled;
    }

    private readonly Engine _engine;
    private Entry[] _heap = new Entry[256];
    private int _count;
    private long _sequence;

    public DelayedCalls(Engine engine) { _engine = engine; }

    public int PendingCount => _count;

    /// <summary>Room for <paramref name="more"/> pending calls beyond those waiting (made when a scene comes in).</summary>
    public void Reserve(int more)
    {
        if (_heap.Length < _count + more) Array.Resize(ref _heap, _count + more);
    }

    public void Schedule(Behaviour target, string operationName, float delay)
    {
        if (target.IsDestroyed) return;
        var op = target.type.Operations.Find(operationName);
        if (op is null)
        {
            _engine.Log.WarnOnce($"invoke:{target.GetType().Name}.{operationName}",
                $"Delayed call '{operationName}' on {target.GetType().Name} ('{target.Name}'): no such operation; ignored.");
            return;
        }
        Schedule(target, op, delay);
    }

    public void Schedule(Behaviour target, Operation op, float delay)
    {
        if (target.IsDestroyed) return;
        if (!float.IsFinite(delay) || delay < 0f) delay = 0f;
        Push(new Entry
        {
            Due = _engine.Time.NowPrecise + delay,
            Frame = _engine.Time.FrameCount,
            Target = target,
            Operation = op,
            Generation = target.invokeGeneration,
        });
    }

    public void ScheduleDestroy(GameObject target, float delay) =>
        Push(new Entry { Due = _engine.Time.NowPrecise + delay, Frame = _engine.Time.FrameCount, DestroyTarget = target });

    public void ScheduleDestroy(Component target, float delay) =>
        Push(new Entry { Due = _engine.Time.NowPrecise + delay, Frame = _engine.Time.FrameCount, DestroyComponent = target });

    public void Cancel(Behaviour target, string operationName)
    {
        for (int i = 0; i < _count; i++)
            if (_heap[i].Target == target && _heap[i].Operation?.Name == operationName) _heap[i].Cancelled = true;
    }

    public bool IsPending(Behaviour target, string operationName)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _heap[i];
            if (e.Target == target && !e.Cancelled && e.Generation == target.invokeGeneration && e.Operation?.Name == operationName) return true;
        }
        return false;
    }

    /// <summary>Runs every call that is due. Nothing runs while the time scale is 0.</summary>
    public void RunDue()
    {
        if (_engine.Time.TimeScale <= 0f) return;
        double now = _engine.Time.NowPrecise;
        long frame = _engine.Time.FrameCount;
        while (_count > 0)
        {
            ref var top = ref _heap[0];
            if (top.Due > now + 1e-9 || top.Frame >= frame) break;
            var e = Pop();
            if (e.Cancelled) continue;
            if (e.DestroyTarget is not null) { _engine.Lifecycle.QueueDestroy(e.DestroyTarget); continue; }
            if (e.DestroyComponent is not null) { _engine.Lifecycle.QueueDestroy(e.DestroyComponent); continue; }
            var target = e.Target!;
            if (target.IsDestroyed || e.Generation != target.invokeGeneration) continue;
            target.RunOperation(e.Operation!, FaultPlace.DelayedCall);
        }
    }

    /// <summary>Drops the calls of destroyed behaviours so a scene change does not leave them in the heap.</summary>
    public void PurgeDestroyed()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var e = _heap[r];
            bool dead = e.Cancelled
                || (e.Target is not null && e.Target.IsDestroyed)
                || (e.DestroyTarget is not null && e.DestroyTarget.IsDestroyed)
                || (e.DestroyComponent is not null && e.DestroyComponent.IsDestroyed);
            if (!dead) _heap[w++] = e;
        }
        Array.Clear(_heap, w, _count - w);
        _count = w;
        for (int i = _count / 2 - 1; i >= 0; i--) SiftDown(i);
    }

    private void Push(Entry e)
    {
        e.Sequence = _sequence++;
        if (_count == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        _heap[_count] = e;
        SiftUp(_count++);
    }

    private Entry Pop()
    {
        var top = _heap[0];
        _count--;
        _heap[0] = _heap[_count];
        _heap[_count] = default;
        if (_count > 0) SiftDown(0);
        return top;
    }

    private static bool Less(in Entry a, in Entry b) => a.Due < b.Due || (a.Due == b.Due && a.Sequence < b.Sequence);

    private void SiftUp(int i)
    {
        while (i > 0)
        {
            int p = (i - 1) / 2;
            if (!Less(_heap[i], _heap[p])) break;
            (_heap[i], _heap[p]) = (_heap[p], _heap[i]);
            i = p;
        }
    }

    private void SiftDown(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < _count && Less(_heap[l], _heap[m])) m = l;
            if (r < _count && Less(_heap[r], _heap[m])) m = r;
            if (m == i) return;
            (_heap[i], _heap[m]) = (_heap[m], _heap[i]);
            i = m;
        }
    }
}
