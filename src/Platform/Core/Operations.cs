using System.Collections.Concurrent;
using System.Reflection;

namespace Duskfall.Platform;

/// <summary>
/// An operation of a behaviour class that delayed calls, messages and buttons name by string.
/// Built once per (type, name) as open delegates, so calling it costs no reflection.
/// </summary>
public sealed class Operation
{
    internal Operation(string name, Action<Behaviour>? noArg, Action<Behaviour, float>? floatArg, Action<Behaviour, int>? intArg)
    {
        Name = name;
        NoArg = noArg;
        FloatArg = floatArg;
        IntArg = intArg;
    }

    public string Name { get; }
    internal Action<Behaviour>? NoArg { get; }
    internal Action<Behaviour, float>? FloatArg { get; }
    internal Action<Behaviour, int>? IntArg { get; }

    /// <summary>Runs the operation with no argument (a float receiver gets 0).</summary>
    public void Call(Behaviour target)
    {
        if (NoArg is not null) NoArg(target);
        else if (FloatArg is not null) FloatArg(target, 0f);
        else IntArg?.Invoke(target, 0);
    }

    /// <summary>Runs the operation with an argument: a float receiver takes it, an int receiver takes it rounded, a parameterless one ignores it.</summary>
    public void Call(Behaviour target, float argument)
    {
        if (FloatArg is not null) FloatArg(target, argument);
        else if (IntArg is not null) IntArg(target, (int)MathF.Round(argument));
        else NoArg?.Invoke(target);
    }
}

/// <summary>The operations of one behaviour class, looked up by name and cached per type.</summary>
public sealed class OperationTable
{
    private static readonly ConcurrentDictionary<Type, OperationTable> Tables = new();
    private static readonly MethodInfo WrapNoArgMethod = typeof(OperationTable).GetMethod(nameof(WrapNoArg), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapFloatMethod = typeof(OperationTable).GetMethod(nameof(WrapFloat), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapIntMethod = typeof(OperationTable).GetMethod(nameof(WrapInt), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly Dictionary<string, Operation?> _operations = new(StringComparer.Ordinal);
    private readonly Type _type;
    private readonly object _gate = new();
    private bool _complete;

    private OperationTable(Type type) { _type = type; }

    public static OperationTable For(Type type) => Tables.GetOrAdd(type, t => new OperationTable(t));

    /// <summary>The operation called <paramref name="name"/>, or null when the class has none.</summary>
    public Operation? Find(string name)
    {
        lock (_gate)
        {
            if (_operations.TryGetValue(name, out var op)) return op;
            // Every operation the class has is built: any other name is none, and costs no entry.
            if (_complete) return null;
            op = Build(name);
            _operations[name] = op;
            return op;
        }
    }

    /// <summary>
    /// Builds every operation the class has (its methods returning nothing that take nothing, a float or an
    /// int), once, when the class is first seen, so the first delayed call, message or handler of a name in
    /// play finds it ready instead of reflecting then.
    /// </summary>
    public void BuildAll()
    {
        lock (_gate)
        {
            if (_complete) return;
            for (Type? t = _type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.ReturnType != typeof(void) || m.IsGenericMethodDefinition || m.IsSpecialName || m.Name.StartsWith('<') || _operations.ContainsKey(m.Name)) continue;
                    var ps = m.GetParameters();
                    bool callable = ps.Length == 0 || (ps.Length == 1 && (ps[0].ParameterType == typeof(float) || ps[0].ParameterType == typeof(int)));
                    if (callable) _operations[m.Name] = Build(m.Name);
                }
            }
            _complete = true;
        }
    }

    private Operation? Build(string name)
    {
        Action<Behaviour>? noArg = null;
        Action<Behaviour, float>? floatArg = null;
        Action<Behaviour, int>? intArg = null;
        for (Type? t = _type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                // The most derived declaration wins; an override is found at its own level first.
                var ps = m.GetParameters();
                if (ps.Length == 0 && noArg is null)
                    noArg = (Action<Behaviour>)WrapNoArgMethod.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(float) && floatArg is null)
                    floatArg = (Action<Behaviour, float>)WrapFloatMethod.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(int) && intArg is null)
                    intArg = (Action<Behaviour, int>)WrapIntMethod.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
            }
        }
        return noArg is null && floatArg is null && intArg is null ? null : new Operation(name, noArg, floatArg, intArg);
    }

    private static Action<Behaviour> WrapNoArg<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T>>();
        return b => d((T)b);
    }

    private static Action<Behaviour, float> WrapFloat<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T, float>>();
        return (b, v) => d((T)b, v);
    }

    private static Action<Behaviour, int> WrapInt<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T, int>>();
        return (b, v) => d((T)b, v);
    }
}
