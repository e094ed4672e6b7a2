using System.Runtime.CompilerServices;

namespace Duskfall.Platform;

/// <summary>Where in the frame a behaviour's own code ran when it failed.</summary>
public enum FaultPlace
{
    Create, Enable, Disable, Start, Update, FixedUpdate, LateUpdate, Gui, Destroy,
    TriggerEnter, TriggerExit, CollisionEnter, DelayedCall, Message, UiHandler, AnimationEvent,
}

/// <summary>
/// Catches what a failing behaviour throws so that the frame goes on: the engine wraps every moment,
/// delayed call, message receiver, UI handler and animation event, and reports the exception here. Each
/// behaviour and place (and operation) is logged once, with the object's name and the stack; a moment
/// that fails every frame then costs no log line after the first. The failing behaviour stays in
/// place and is called again at its next moment, as the game would expect of a passing fault.
/// </summary>
public sealed class BehaviourFaults
{
    private readonly record struct Key(Component Who, FaultPlace Place, string? Operation);

    /// <summary>Compares by reference: a component's equality is its identity.</summary>
    private sealed class KeyComparer : IEqualityComparer<Key>
    {
        public bool Equals(Key a, Key b) =>
            ReferenceEquals(a.Who, b.Who) && a.Place == b.Place && string.Equals(a.Operation, b.Operation, StringComparison.Ordinal);

        public int GetHashCode(Key k) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(k.Who), k.Place, k.Operation is null ? 0 : StringComparer.Ordinal.GetHashCode(k.Operation));
    }

    private readonly Engine _engine;
    private readonly HashSet<Key> _logged = new(new KeyComparer());

    internal BehaviourFaults(Engine engine) { _engine = engine; }

    /// <summary>Every exception caught since the engine started, logged or not.</summary>
    public int Count { get; private set; }

    /// <summary>How many distinct (behaviour, place) faults of behaviours still alive have been logged.</summary>
    public int Logged => _logged.Count;

    /// <summary>Records a caught exception of <paramref name="who"/>'s code at <paramref name="place"/>; the first of its kind is logged.</summary>
    internal void Report(Component who, FaultPlace place, string? operation, Exception e)
    {
        Count++;
        if (!_logged.Add(new Key(who, place, operation))) return;
        string name = who.GameObject?.Name ?? "?";
        string what = operation is null ? Describe(place) : $"{Describe(place)} '{operation}'";
        _engine.Log.Error($"{who.GetType().Name} on '{name}' failed in {what}: {e.GetType().Name}: {e.Message} " +
                          $"(logged once; the frame goes on)\n{e.StackTrace}");
    }

    /// <summary>At a scene change: the faults of destroyed behaviours are forgotten, so a long run does not hold them.</summary>
    internal void ForgetDestroyed()
    {
        if (_logged.Count > 0) _logged.RemoveWhere(static k => k.Who.IsDestroyed);
    }

    private static string Describe(FaultPlace place) => place switch
    {
        FaultPlace.Create => "its creation",
        FaultPlace.Enable => "its enable step",
        FaultPlace.Disable => "its disable step",
        FaultPlace.Start => "its first-frame step",
        FaultPlace.Update => "its frame step",
        FaultPlace.FixedUpdate => "its physics step",
        FaultPlace.LateUpdate => "its late step",
        FaultPlace.Gui => "its GUI step",
        FaultPlace.Destroy => "its destruction",
        FaultPlace.TriggerEnter => "a trigger entry",
        FaultPlace.TriggerExit => "a trigger exit",
        FaultPlace.CollisionEnter => "a collision",
        FaultPlace.DelayedCall => "the delayed call",
        FaultPlace.Message => "the message",
        FaultPlace.UiHandler => "the UI handler",
        _ => "the animation event",
    };
}
