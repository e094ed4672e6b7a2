namespace Duskfall.Platform.UI;

/// <summary>
/// The operations a button, toggle or slider calls, as a scene sets them: each a behaviour and the
/// name of one of its operations. The two lists are fields of the control itself, so a template copy
/// points at the copy's behaviours.
/// </summary>
public readonly struct UiCallList
{
    private readonly List<Behaviour?> _targets;
    private readonly List<string> _operations;

    internal UiCallList(List<Behaviour?> targets, List<string> operations)
    {
        _targets = targets;
        _operations = operations;
    }

    public int Count => _targets.Count;
    public (Behaviour? Target, string Operation) this[int index] => (_targets[index], _operations[index]);

    public void Add(Behaviour target, string operation)
    {
        _targets.Add(target);
        _operations.Add(operation);
    }

    public void Clear()
    {
        _targets.Clear();
        _operations.Clear();
    }
}

/// <summary>
/// Runs a control's bound calls. Each name is resolved once per (class, name) and kept; a name the
/// behaviour lacks is logged once and skipped; a destroyed behaviour is skipped.
/// </summary>
internal sealed class UiCallCache
{
    private Operation?[] _ops = Array.Empty<Operation?>();
    private Type?[] _types = Array.Empty<Type?>();
    private string?[] _names = Array.Empty<string?>();

    public void Invoke(Component owner, string what, List<Behaviour?> targets, List<string> operations, float argument, bool withArgument)
    {
        int n = Math.Min(targets.Count, operations.Count);
        Size(n);
        for (int i = 0; i < n; i++)
        {
            var t = targets[i];
            if (t.IsMissing()) continue;
            Resolve(owner, what, t!, operations[i], i);
            var op = _ops[i];
            if (op is null) continue;
            if (withArgument) t.RunOperation(op, argument, FaultPlace.UiHandler);
            else t.RunOperation(op, FaultPlace.UiHandler);
        }
    }

    /// <summary>Resolves the calls now (when the control's scene comes in), so the first press in play finds them ready.</summary>
    public void Prepare(List<Behaviour?> targets, List<string> operations)
    {
        int n = Math.Min(targets.Count, operations.Count);
        Size(n);
        for (int i = 0; i < n; i++)
        {
            var t = targets[i];
            if (t.IsMissing() || _types[i] == t!.GetType()) continue;
            // A name the class lacks is left to the press, which says so.
            var op = OperationTable.For(t.GetType()).Find(operations[i]);
            if (op is null) continue;
            (_types[i], _names[i], _ops[i]) = (t.GetType(), operations[i], op);
        }
    }

    private void Size(int n)
    {
        if (_ops.Length == n) return;
        _ops = new Operation?[n];
        _types = new Type?[n];
        _names = new string?[n];
    }

    private void Resolve(Component owner, string what, Behaviour t, string operation, int i)
    {
        var type = t.GetType();
        if (_types[i] == type && ReferenceEquals(_names[i], operation)) return;
        _types[i] = type;
        _names[i] = operation;
        _ops[i] = OperationTable.For(type).Find(operation);
        if (_ops[i] is null)
            owner.Engine.Log.WarnOnce($"ui-call:{type.FullName}:{operation}",
                $"{what} '{owner.Name}' calls '{operation}' on '{t.Name}' ({type.Name}), which has no such operation.");
    }
}
