namespace Duskfall.Platform;

/// <summary>Delivers messages by operation name to the behaviours the object has when the message is sent.</summary>
internal sealed class Messages
{
    private readonly Engine _engine;

    public Messages(Engine engine) { _engine = engine; }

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
        if (received == 0 && options == MessageOptions.RequireReceiver)
            _engine.Log.WarnOnce($"msg:{operation}", $"Message '{operation}' sent to '{target.Name}' has no receiver.");
    }
}
