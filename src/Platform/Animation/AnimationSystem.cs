namespace Duskfall.Platform.Animation;

/// <summary>
/// Advances the live animators and legacy clip animations once a frame, after the behaviours' per-frame
/// steps and the delayed calls, in game time (slow motion slows them, a stopped game holds them). Clip
/// events found during the walk run afterwards, in the order they were met, as messages to the
/// animated object: every behaviour there with an operation of the event's name runs it (an event
/// carrying an object reaches receivers whose one parameter accepts it).
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<LegacyAnimation> _legacy = new();
    private readonly List<(GameObject Target, ClipEvent Event)> _events = new();

    public AnimationSystem(Engine engine) : base(engine) { }

    public override int Order => 40;

    public int AnimatorCount => _animators.Count;
    public int LegacyAnimationCount => _legacy.Count;

    public override void FrameUpdate(float dt)
    {
        if (dt > 0f && float.IsFinite(dt))
        {
            for (int i = 0; i < _animators.Count; i++) _animators[i].Advance(dt, this);
            for (int i = 0; i < _legacy.Count; i++) _legacy[i].Advance(dt, this);
        }
        DispatchEvents();
    }

    private void DispatchEvents()
    {
        // Receivers may start more clips or destroy objects; the walk above is over, so that is safe.
        for (int i = 0; i < _events.Count; i++)
        {
            var (target, e) = _events[i];
            if (target.IsDestroyed) continue;
            if (e.HasObjectArgument) ClipEventReceivers.Send(target, e.Operation, e.ObjectArgument);
            else target.Engine.Messages.Send(target, e.Operation, e.Argument, e.HasArgument, MessageOptions.RequireReceiver, FaultPlace.AnimationEvent);
        }
        _events.Clear();
    }

    internal readonly struct EventQueue : IEventSink
    {
        private readonly AnimationSystem _system;
        private readonly GameObject _target;

        public EventQueue(AnimationSystem system, GameObject target) { _system = system; _target = target; }

        public void Fire(in ClipEvent e) => _system._events.Add((_target, e));
    }

    /// <summary>Room in the lists for a scene's animators, awake or not (made when it comes in).</summary>
    internal void Reserve(int animators, int legacy)
    {
        _animators.EnsureCapacity(_animators.Count + animators);
        _legacy.EnsureCapacity(_legacy.Count + legacy);
        _events.EnsureCapacity(64);
    }

    internal void Register(Animator a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = _animators.Count;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int slot = a.systemSlot;
        if (slot < 0) return;
        a.systemSlot = -1;
        int last = _animators.Count - 1;
        if (slot != last) { _animators[slot] = _animators[last]; _animators[slot].systemSlot = slot; }
        _animators.RemoveAt(last);
    }

    internal void Register(LegacyAnimation a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = _legacy.Count;
        _legacy.Add(a);
    }

    internal void Unregister(LegacyAnimation a)
    {
        int slot = a.systemSlot;
        if (slot < 0) return;
        a.systemSlot = -1;
        int last = _legacy.Count - 1;
        if (slot != last) { _legacy[slot] = _legacy[last]; _legacy[slot].systemSlot = slot; }
        _legacy.RemoveAt(last);
    }
}
