using System.Collections.Concurrent;
using System.Reflection;

namespace Duskfall.Platform.Animation;

/// <summary>
/// Delivers clip events that carry an object (a sound clip, a template) to the behaviours of the animated
/// object: every behaviour with an operation of the event's name whose one parameter accepts the object runs
/// it with the object; one whose operation of that name takes no parameter runs that and ignores the object.
/// Like messages, disabled behaviours on an active object hear it. Receivers are found once per
/// (class, name, argument type) and called through open delegates, so a steady stream of events costs no
/// reflection and no allocation.
/// </summary>
internal static class ClipEventReceivers
{
    private readonly record struct Key(Type Behaviour, string Operation, Type? Argument);

    private static readonly ConcurrentDictionary<Key, Action<Behaviour, object?>?> Receivers = new();
    private static readonly MethodInfo WrapWithArgument = typeof(ClipEventReceivers).GetMethod(nameof(WithArgument), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapWithout = typeof(ClipEventReceivers).GetMethod(nameof(Without), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void Send(GameObject target, string operation, object? argument)
    {
        int received = 0;
        if (!target.IsDestroyed && target.ActiveInHierarchy)
        {
            Type? argType = argument?.GetType();
            var receivers = target.Engine.Receivers;
            int start = receivers.Push(target), end = receivers.End;
            try
            {
                for (int i = start; i < end; i++)
                {
                    var b = receivers[i];
                    if (b.destroyed) continue;
                    var call = Receivers.GetOrAdd(new Key(b.GetType(), operation, argType), Build);
                    if (call is null) continue;
                    received++;
                    var probe = target.Engine.probe;
                    probe?.Begin(Diagnostics.AllocationMoment.AnimationEvent, b.GetType(), operation);
                    try { call(b, argument); }
                    catch (Exception e) { target.Engine.Faults.Report(b, FaultPlace.AnimationEvent, operation, e); }
                    probe?.End();
                    if (target.IsDestroyed) break;
                }
            }
            finally { receivers.Pop(start); }
        }
        // Said once per name; the check makes no string, so an event nobody hears costs nothing after the first.
        if (received == 0 && target.Engine.Messages.FirstUnheardClipEvent(operation))
            target.Engine.Log.WarnOnce($"clipevent:{operation}", $"Clip event '{operation}' on '{target.Name}' has no receiver.");
    }

    /// <summary>
    /// Finds now (when the animated object's scene comes in) the receivers of every event of <paramref name="data"/>
    /// that carries an object, among the behaviours <paramref name="target"/> has, so the first such event in play
    /// reflects nothing.
    /// </summary>
    public static void Prepare(GameObject target, ClipData data)
    {
        var events = data.Events;
        for (int e = 0; e < events.Count; e++)
        {
            if (!events[e].HasObjectArgument) continue;
            var key = (events[e].Operation, events[e].ObjectArgument?.GetType());
            var comps = target.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour b) Receivers.GetOrAdd(new Key(b.GetType(), key.Operation, key.Item2), Build);
        }
    }

    private static Action<Behaviour, object?>? Build(Key key)
    {
        MethodInfo? withArgument = null, without = null;
        for (Type? t = key.Behaviour; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Operation || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) { without ??= m; continue; }
                if (ps.Length != 1 || withArgument is not null) continue;
                var p = ps[0].ParameterType;
                // A null argument suits any parameter that can hold null.
                bool fits = key.Argument is null ? !p.IsValueType || Nullable.GetUnderlyingType(p) is not null : p.IsAssignableFrom(key.Argument);
                if (fits && !p.IsByRef) withArgument = m;
            }
        }
        if (withArgument is not null)
            return (Action<Behaviour, object?>)WrapWithArgument.MakeGenericMethod(withArgument.DeclaringType!, withArgument.GetParameters()[0].ParameterType).Invoke(null, [withArgument])!;
        if (without is not null)
            return (Action<Behaviour, object?>)WrapWithout.MakeGenericMethod(without.DeclaringType!).Invoke(null, [without])!;
        return null;
    }

    private static Action<Behaviour, object?> WithArgument<TBehaviour, TArgument>(MethodInfo m) where TBehaviour : Behaviour
    {
        var d = m.CreateDelegate<Action<TBehaviour, TArgument>>();
        return (b, o) => d((TBehaviour)b, (TArgument)o!);
    }

    private static Action<Behaviour, object?> Without<TBehaviour>(MethodInfo m) where TBehaviour : Behaviour
    {
        var d = m.CreateDelegate<Action<TBehaviour>>();
        return (b, _) => d((TBehaviour)b);
    }
}
