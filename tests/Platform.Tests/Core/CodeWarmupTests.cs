/*
 * Checks which methods `CodeWarmup.Compilable` selects from an assembly, and that compiling them,
 * directly or on background threads, reports no failures. The nested types give the selection one
 * case of each kind to accept or reject. `Fixture`'s static constructor sets a shared flag, which
 * shows whether compiling ran any of its code.
 */
using System.Reflection;

namespace Duskfall.Platform.Tests;

public class CodeWarmupTests
{
    private static bool _initialiserRan;

    private abstract class Fixture
    {
        static Fixture() { _initialiserRan = true; }
        public Fixture() { }
        public int Plain(int x) => x * 2;
        public T Generic<T>(T x) => x;
        public abstract void Abstract();
        private static string Hidden() => "hidden";
    }

    private sealed class Box<T>
    {
        private T? _value;
        public T? Swap(T? value) { var old = _value; _value = value; return old; }
    }

    [Fact]
    public void Compiles_plain_methods_and_constructors_without_running_anything_and_leaves_open_generics_to_their_first_call()
    {
        var all = CodeWarmup.Compilable(typeof(CodeWarmupTests).Assembly);
        var fixture = all.Where(m => m.DeclaringType == typeof(Fixture)).Select(m => m.Name).OrderBy(n => n).ToList();
        // `Generic` is absent because its T is still open, `Abstract` because it has no body to
        // compile; the static constructor is not listed either.
        Assert.Equal([".ctor", "Hidden", "Plain"], fixture);
        Assert.DoesNotContain(all, m => m.DeclaringType is { IsGenericTypeDefinition: true } || m.DeclaringType == typeof(Box<>));
        Assert.All(all, m => Assert.False(m.ContainsGenericParameters));

        int failed = CodeWarmup.Compile(all.Where(m => m.DeclaringType == typeof(Fixture)).ToList());
        Assert.Equal(0, failed);
        Assert.False(_initialiserRan);
    }

    [Fact]
    public async Task The_engine_compiles_ahead_on_background_threads_without_a_failure()
    {
        var engineMethods = CodeWarmup.Compilable(typeof(Engine).Assembly);
        Assert.True(engineMethods.Count > 1000);
        // The time limit turns a stalled warmup into a failed test instead of a hung run.
        await CodeWarmup.Start([typeof(Engine).Assembly], threads: 2).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(0, CodeWarmup.Compile(engineMethods, from: 0, step: 50));
    }
}
