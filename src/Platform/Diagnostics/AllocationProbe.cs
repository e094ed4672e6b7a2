using System.Globalization;
using System.Runtime.CompilerServices;

namespace Duskfall.Platform.Diagnostics;

/// <summary>Where in the frame the bytes an <see cref="AllocationProbe"/> weighs were allocated.</summary>
public enum AllocationMoment
{
    // A behaviour's own code, by moment (the same places a fault is reported at).
    Create, Enable, Disable, Start, Update, FixedUpdate, LateUpdate, Gui, Destroy,
    TriggerEnter, TriggerExit, CollisionEnter, DelayedCall, Message, UiHandler, AnimationEvent,
    // The engine's own work.
    /// <summary>A template copy (the detail names the template).</summary>
    Spawn,
    SystemFrameStart, SystemPhysicsStep, SystemFrameUpdate, SystemLateFrame, SystemGuiBegin, SystemFrameEnd,
    /// <summary>The end-of-frame destruction of what was asked for.</summary>
    DestroyFlush,
    /// <summary>A scene load's step or swap.</summary>
    SceneLoad,
    /// <summary>The preference store's end-of-frame save.</summary>
    PrefsSave,
    /// <summary>The frame's own bookkeeping outside every other moment.</summary>
    Frame,
    /// <summary>Code outside the engine's step that the caller weighs (a test driver, the autoplay bot).</summary>
    Outside,
}

/// <summary>What one behaviour type (or engine part) allocated at one moment of the frame.</summary>
public readonly record struct AllocationEntry(AllocationMoment Moment, Type Who, string? Detail, long Bytes, int Calls)
{
    public override string ToString()
    {
        string detail = Detail is null ? "" : $" '{Detail}'";
        return string.Create(CultureInfo.InvariantCulture, $"{Bytes} B  {Moment} {Who.Name}{detail} ({Calls} call{(Calls == 1 ? "" : "s")})");
    }
}

/// <summary>
/// An opt-in diagnostic that finds who allocates in a frame: while <see cref="Enabled"/>, the engine weighs
/// the thread's allocated bytes around each behaviour moment, physics step, message, delayed call, UI handler,
/// animation event, template copy and engine system phase, and charges each scope only what it allocated
/// itself (a nested scope's bytes go to the nested one). Off by default: the engine then holds no probe and
/// its walks take the plain path, so the cost is one null test per pass or call. The probe leaves its own
/// bookkeeping out of the figures (<see cref="OwnBytes"/> says how much it was).
/// </summary>
public sealed class AllocationProbe
{
    private readonly record struct Key(AllocationMoment Moment, Type Who, string? Detail);

    private sealed class KeyComparer : IEqualityComparer<Key>
    {
        public bool Equals(Key a, Key b) =>
            a.Moment == b.Moment && ReferenceEquals(a.Who, b.Who) && ReferenceEquals(a.Detail, b.Detail);

        public int GetHashCode(Key k) =>
            HashCode.Combine((int)k.Moment, RuntimeHelpers.GetHashCode(k.Who), k.Detail is null ? 0 : RuntimeHelpers.GetHashCode(k.Detail));
    }

    private struct Tally { public long Bytes; public int Calls; }

    private struct Open { public Key Key; public long Since; }

    private readonly Dictionary<Key, Tally> _frame = new(256, new KeyComparer());
    private Open[] _stack = new Open[64];
    private int _depth;

    /// <summary>The moment of a behaviour's guarded code at <paramref name="place"/>.</summary>
    public static AllocationMoment MomentOf(FaultPlace place) => (AllocationMoment)(int)place;

    /// <summary>Bytes charged to some scope since <see cref="BeginFrame"/>.</summary>
    public long FrameBytes { get; private set; }

    /// <summary>Bytes the probe's own bookkeeping allocated since <see cref="BeginFrame"/>, left out of every figure.</summary>
    public long OwnBytes { get; private set; }

    /// <summary>Open scopes (0 between frames).</summary>
    public int Depth => _depth;

    /// <summary>Forgets the last frame's figures; call before the frame (or the span) to weigh.</summary>
    public void BeginFrame()
    {
        _frame.Clear();
        FrameBytes = 0;
        OwnBytes = 0;
        _depth = 0;
    }

    /// <summary>Opens a scope; what it allocates until the matching <see cref="End"/> (its nested scopes' bytes apart) is charged to it.</summary>
    public void Begin(AllocationMoment moment, Type who, string? detail = null)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (_depth > 0) Charge(ref _stack[_depth - 1], now, countCall: false);
        if (_depth == _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
        ref var open = ref _stack[_depth++];
        open.Key = new Key(moment, who, detail);
        open.Since = Resume(now);
    }

    /// <summary>Closes the innermost scope.</summary>
    public void End()
    {
        if (_depth == 0) return;
        long now = GC.GetAllocatedBytesForCurrentThread();
        Charge(ref _stack[_depth - 1], now, countCall: true);
        _depth--;
        long resumed = Resume(now);
        if (_depth > 0) _stack[_depth - 1].Since = resumed;
    }

    /// <summary>Closes scopes down to <paramref name="depth"/> open ones (after a fault left some open).</summary>
    public void EndTo(int depth)
    {
        while (_depth > depth) End();
    }

    /// <summary>The frame's allocators, largest first, at most <paramref name="count"/>; only those that allocated.</summary>
    public List<AllocationEntry> Top(int count)
    {
        var list = new List<AllocationEntry>(_frame.Count);
        foreach (var (k, t) in _frame)
            if (t.Bytes > 0) list.Add(new AllocationEntry(k.Moment, k.Who, k.Detail, t.Bytes, t.Calls));
        list.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        if (list.Count > count) list.RemoveRange(count, list.Count - count);
        return list;
    }

    private void Charge(ref Open open, long now, bool countCall)
    {
        long bytes = now - open.Since;
        ref var tally = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_frame, open.Key, out _);
        tally.Bytes += bytes;
        if (countCall) tally.Calls++;
        FrameBytes += bytes;
    }

    /// <summary>The counter after the bookkeeping since <paramref name="now"/>, which goes to <see cref="OwnBytes"/>.</summary>
    private long Resume(long now)
    {
        long after = GC.GetAllocatedBytesForCurrentThread();
        OwnBytes += after - now;
        return after;
    }
}
