using System.Numerics;

namespace Duskfall.Platform;

/// <summary>
/// Copies of templates kept for reuse, so effects spawned in play (impacts, blood, puffs) cost no allocation
/// once the pool holds enough of them: <see cref="Spawn"/> hands out an idle copy (or makes one) placed and
/// active; a copy goes back, inactive, after its lifetime of game time or at <see cref="Release"/>. A reused
/// copy runs its "whenever activated" moments again (particle bursts and sounds that play on awake restart),
/// not its creation. Copies belong to the scene they were made in and are forgotten when it goes.
/// </summary>
public sealed class SpawnPool : EngineSystem
{
    private sealed class Copy
    {
        public required GameObject Object;
        public required GameObject Template;
        public bool Out;
        public float ReleaseAt = float.PositiveInfinity;
        /// <summary>When it was last handed out (a count of hand-outs), to find the one out longest.</summary>
        public long OutSince;
    }

    private readonly Dictionary<GameObject, Stack<Copy>> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, Copy> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Copy> _timed = new();
    // Templates with a fixed number of copies (PrewarmCapped): every copy, to take back the one out longest.
    private readonly Dictionary<GameObject, List<Copy>> _capped = new(ReferenceEqualityComparer.Instance);
    private long _handOuts;

    public SpawnPool(Engine engine) : base(engine) { }

    /// <summary>Copies made so far, for tests and benchmarks.</summary>
    public int Made { get; private set; }

    /// <summary>
    /// An idle copy of <paramref name="template"/> (a new one when none is idle) at a position and rotation, active;
    /// back in the pool after <paramref name="lifetime"/> seconds of game time (0 or less: at <see cref="Release"/> only).
    /// </summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, float lifetime = 0f)
    {
        Copy? copy = null;
        if (_idle.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var c = idle.Pop();
                if (!c.Object.IsDestroyed) { copy = c; break; }
                _copies.Remove(c.Object);
            }
        }
        if (copy is null && _capped.TryGetValue(template, out var all)) copy = TakeBackLongestOut(all);
        if (copy is null)
        {
            var made = Engine.Spawn(template, position, rotation);
            made.SetActive(false);
            copy = new Copy { Object = made, Template = template };
            _copies.Add(made, copy);
            Made++;
        }
        copy.Out = true;
        copy.OutSince = ++_handOuts;
        copy.Object.Transform.SetPositionAndRotation(position, rotation);
        copy.ReleaseAt = lifetime > 0f && float.IsFinite(lifetime) ? Engine.Time.Now + lifetime : float.PositiveInfinity;
        if (lifetime > 0f) _timed.Add(copy);
        copy.Object.SetActive(true);
        return copy.Object;
    }

    /// <summary>Makes <paramref name="count"/> idle copies of <paramref name="template"/> now (at a scene's build), so play makes none.</summary>
    public void Prewarm(GameObject template, int count)
    {
        int idle = _idle.TryGetValue(template, out var stack) ? stack.Count : 0;
        for (int i = idle; i < count; i++)
        {
            var made = Engine.Spawn(template, template.Transform.Position, template.Transform.Rotation);
            made.SetActive(false);
            // Ready to wake: in a scene being built this is done again when it comes in, in a live one only here.
            Engine.Lifecycle.PrepareAhead(made);
            var copy = new Copy { Object = made, Template = template };
            _copies.Add(made, copy);
            Made++;
            Idle(copy);
        }
        _timed.EnsureCapacity(_copies.Count);
    }

    /// <summary>
    /// Makes <paramref name="count"/> idle copies now (at a scene's build) and keeps the template to that many:
    /// when every copy is out, a spawn takes back the one out longest and hands it out again, so however fast
    /// the effect is asked for (a shotgun's pellets on a bleeding boss), play makes no new copy.
    /// </summary>
    public void PrewarmCapped(GameObject template, int count)
    {
        Prewarm(template, count);
        if (!_capped.TryGetValue(template, out var all)) _capped[template] = all = new List<Copy>(count);
        foreach (var (_, c) in _copies)
            if (ReferenceEquals(c.Template, template) && !all.Contains(c)) all.Add(c);
        _timed.EnsureCapacity(_copies.Count);
    }

    private Copy? TakeBackLongestOut(List<Copy> all)
    {
        Copy? oldest = null;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.Out && !c.Object.IsDestroyed && (oldest is null || c.OutSince < oldest.OutSince)) oldest = c;
        }
        if (oldest is null) return null;
        _timed.Remove(oldest);
        Release(oldest.Object);
        // Back on the idle stack by the release: hand it out from there.
        return _idle[oldest.Template].Pop();
    }

    /// <summary>True when <paramref name="go"/> is a copy this pool handed out (and still has out).</summary>
    public bool IsOut(GameObject go) => _copies.TryGetValue(go, out var c) && c.Out;

    /// <summary>Puts a copy back (inactive); false when <paramref name="go"/> is not one of the pool's copies out.</summary>
    public bool Release(GameObject go)
    {
        if (!_copies.TryGetValue(go, out var copy) || !copy.Out) return false;
        copy.Out = false;
        copy.ReleaseAt = float.PositiveInfinity;
        if (!go.IsDestroyed) go.SetActive(false);
        Idle(copy);
        return true;
    }

    /// <summary>Puts a copy back after <paramref name="seconds"/> of game time; false when it is not one of the pool's copies out.</summary>
    public bool ReleaseAfter(GameObject go, float seconds)
    {
        if (!_copies.TryGetValue(go, out var copy) || !copy.Out) return false;
        if (float.IsPositiveInfinity(copy.ReleaseAt)) _timed.Add(copy);
        copy.ReleaseAt = Engine.Time.Now + MathF.Max(0f, seconds);
        return true;
    }

    private void Idle(Copy copy)
    {
        if (!_idle.TryGetValue(copy.Template, out var stack)) _idle[copy.Template] = stack = new Stack<Copy>();
        stack.Push(copy);
    }

    public override void FrameUpdate(float dt)
    {
        float now = Engine.Time.Now;
        for (int i = _timed.Count - 1; i >= 0; i--)
        {
            var c = _timed[i];
            if (!c.Out || c.Object.IsDestroyed) { _timed.RemoveAt(i); continue; }
            if (now < c.ReleaseAt) continue;
            _timed.RemoveAt(i);
            Release(c.Object);
        }
    }

    public override void SceneChanged(Scene scene)
    {
        // Copies of a scene that is gone were destroyed with it; their templates too, most often.
        _timed.RemoveAll(static c => c.Object.IsDestroyed);
        List<GameObject>? gone = null;
        foreach (var (go, copy) in _copies)
            if (go.IsDestroyed) (gone ??= new()).Add(go);
        if (gone is not null) foreach (var go in gone) _copies.Remove(go);
        List<GameObject>? goneTemplates = null;
        foreach (var (template, stack) in _idle)
        {
            if (template.IsDestroyed) { (goneTemplates ??= new()).Add(template); continue; }
            if (stack.Count == 0) continue;
            var keep = stack.Where(static c => !c.Object.IsDestroyed).Reverse().ToArray();
            stack.Clear();
            foreach (var c in keep) stack.Push(c);
        }
        if (goneTemplates is not null) foreach (var t in goneTemplates) _idle.Remove(t);
        List<GameObject>? goneCapped = null;
        foreach (var (template, all) in _capped)
        {
            if (template.IsDestroyed) (goneCapped ??= new()).Add(template);
            else all.RemoveAll(static c => c.Object.IsDestroyed);
        }
        if (goneCapped is not null) foreach (var t in goneCapped) _capped.Remove(t);
    }
}
