using System.Reflection;
using System.Runtime.CompilerServices;

namespace Duskfall.Platform;

/// <summary>
/// Runs the type initialisers of an assembly's classes once per run, before play: the first use of a class
/// with static fields allocates them (a struct kept in a static field lives in a box of its own), and that first
/// use must not fall in a frame of play. So does the first comparison of a type's values by the runtime's
/// default comparer (a list's Remove or Contains, a record's equality), which is made here for every type too.
/// Open generic types are left to their first use.
/// </summary>
public static class TypeWarmup
{
    private static readonly HashSet<Assembly> Warmed = new();

    /// <summary>Initialises every class of <paramref name="assembly"/> (once per run; later calls return at once).</summary>
    public static void Run(Assembly assembly)
    {
        // Under the lock throughout: an engine made meanwhile on another thread waits until the warm-up is done.
        lock (Warmed)
        {
            if (!Warmed.Add(assembly)) return;
            WarmTypesOf(assembly);
        }
    }

    private static void WarmTypesOf(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            if (!type.IsInterface)
            {
                try { RuntimeHelpers.RunClassConstructor(type.TypeHandle); }
                catch (TypeInitializationException) { } // it fails again, and is reported, where it is first used
            }
            if (type.IsByRefLike || type.IsPointer || type.IsAbstract && type.IsSealed) continue; // static classes have no values
            try { DefaultComparer.MakeGenericType(type).GetProperty("Default")!.GetValue(null); }
            catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException) { }
        }
    }

    private static readonly Type DefaultComparer = typeof(EqualityComparer<>);
}
