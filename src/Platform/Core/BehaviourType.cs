/*
 * Reflects over a behaviour class on the first For call, then serves the resulting flags and
 * operation table from a static cache shared by the whole process.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Duskfall.Platform;

/// <summary>Which lifecycle moments a behaviour class defines, found once per type so empty moments cost nothing.</summary>
internal sealed class BehaviourType
{
    private static readonly ConcurrentDictionary<Type, BehaviourType> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasGui { get; private init; }
    public OperationTable Operations { get; private init; } = null!;

    /// <summary>
    /// Threads racing on a new type may each run Build, but all get the one stored result.
    /// </summary>
    public static BehaviourType For(Type type) => Cache.GetOrAdd(type, Build);

    private static BehaviourType Build(Type type)
    {
        var operations = OperationTable.For(type);
        operations.BuildAll();
        return new()
        {
            HasUpdate = Overrides(type, "OnUpdate"),
            HasFixedUpdate = Overrides(type, "OnFixedUpdate"),
            HasLateUpdate = Overrides(type, "OnLateUpdate"),
            HasGui = Overrides(type, "OnGui"),
            Operations = operations,
        };
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The lookup includes inherited methods, so a class whose base overrides OnUpdate counts
        // too; only Behaviour's own declaration, or none without parameters, gives false.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
