namespace Duskfall.Platform;

/// <summary>Delivers messages by operation name to the behaviours the object has when the message is sent.</summary>
internal sealed class Messages
{
    private readonly Engine _engine;

    public Messages(Engine engine) { _engine = engine; }

    // The names a missing receiver was reported for, by the name's own string, so a repeat makes no key string.
    private readonly HashSet<string> _unheardMessages = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unheardClipEvents = new(StringComparer.Ordinal);

    /// <summary>True the first time the clip event <paramref name="operation"/> goes unheard (and is to be reported).</summary>
    internal bool FirstUnheardClipEvent(string operation) => _unheardClipEvents.Add(operation);

    public void Send(GameObject target, string operation, float argument, bool hasArgument, MessageOptions options, FaultPlace place = FaultPlace.Message)
    {
        int received = 0;
        if (!target.destroyed && target.activeInHierarchy)
        {
            var receivers = _engine.Receivers;
            int start = receivers.Push(target), end = receivers.End;
            try
            {
                for (int i = start; i < end; i++)
                {
                    var b = receivers[i];
                    if (b.destroyed) continue;
                    var op = b.type.Operations.Find(operation);
                    if (op is null) continue;
                    received++;
                    if (hasArgument) b.RunOperation(op, argument, place);
                    else b.RunOperation(op, place);
                }
            }
            finally { receivers.Pop(start); }
        }
        if (received == 0 && options == MessageOptions.RequireReceiver && _unheardMessages.Add(operation))
            _engine.Log.WarnOnce($"msg:{operation}", $"Message '{operation}' sent to '{target.Name}' has no receiver.");
    }
}
