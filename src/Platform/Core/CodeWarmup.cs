using System.Reflection;
using System.Runtime.CompilerServices;

namespace Duskfall.Platform;

/// <summary>
/// Compiles the methods of some assemblies ahead of their first call, on background threads, so the first
/// load of a scene (its builders, prefabs and behaviours, all new code) does not spend its frames in the
/// just-in-time compiler. Nothing is run: a method is only compiled. Methods that need type arguments to be
/// compiled (open generics) are left to their first call.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The methods and constructors of <paramref name="assembly"/> that can be compiled without running anything.</summary>
    public static List<MethodBase> Compilable(Assembly assembly)
    {
        var methods = new List<MethodBase>();
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var type in types)
        {
            // Open generic types (and everything nested in one) need type arguments first.
            if (type.ContainsGenericParameters) continue;
            foreach (var m in type.GetMethods(Declared))
                if (!m.IsAbstract && !m.ContainsGenericParameters && HasBody(m)) methods.Add(m);
            // Instance constructors only: a type initialiser runs code, it is not just compiled.
            foreach (var c in type.GetConstructors(Declared & ~BindingFlags.Static))
                if (HasBody(c)) methods.Add(c);
        }
        return methods;
    }

    private static bool HasBody(MethodBase m) =>
        (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0
        && (m.Attributes & MethodAttributes.PinvokeImpl) == 0
        && m.GetMethodBody() is not null;

    /// <summary>Compiles <paramref name="methods"/> on this thread; returns how many could not be compiled (they compile at their first call instead).</summary>
    public static int Compile(IReadOnlyList<MethodBase> methods, int from = 0, int step = 1)
    {
        int failed = 0;
        for (int i = from; i < methods.Count; i += step)
        {
            try { RuntimeHelpers.PrepareMethod(methods[i].MethodHandle); }
            catch (Exception) { failed++; }
        }
        return failed;
    }

    /// <summary>
    /// Starts compiling every method of <paramref name="assemblies"/> on <paramref name="threads"/> background
    /// threads below normal priority, so the main thread keeps its frames; the task ends when all are done.
    /// </summary>
    public static Task Start(IEnumerable<Assembly> assemblies, int threads)
    {
        var list = assemblies.Distinct().ToList();
        threads = Math.Max(1, threads);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int remaining = threads;
        List<MethodBase>? methods = null;
        var ready = new ManualResetEventSlim();
        for (int t = 0; t < threads; t++)
        {
            int lane = t;
            var thread = new Thread(() =>
            {
                try
                {
                    // The first lane lists the methods; the others wait for the list, then each takes every n-th.
                    if (lane == 0)
                    {
                        var all = new List<MethodBase>();
                        try { foreach (var a in list) all.AddRange(Compilable(a)); }
                        finally
                        {
                            methods = all;
                            ready.Set();
                        }
                    }
                    else ready.Wait();
                    Compile(methods!, lane, threads);
                }
                catch (Exception) { }
                finally
                {
                    if (Interlocked.Decrement(ref remaining) == 0) { ready.Dispose(); done.SetResult(); }
                }
            })
            { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = $"Code warm-up {lane + 1}" };
            thread.Start();
        }
        return done.Task;
    }
}
