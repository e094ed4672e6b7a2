using System.Runtime.CompilerServices;

namespace Duskfall.Platform.Kits;

/// <summary>
/// One instance of a kit service per engine, made on first use. Kept beside the engine rather than in
/// a static field, so every engine (and every test) starts with its own.
/// </summary>
internal static class PerEngine<T> where T : class
{
    private static readonly ConditionalWeakTable<Engine, T> Table = new();

    public static T Get(Engine engine, Func<Engine, T> make)
    {
        if (Table.TryGetValue(engine, out var existing)) return existing;
        var made = make(engine);
        Table.AddOrUpdate(engine, made);
        return made;
    }

    public static T? Find(Engine engine) => Table.TryGetValue(engine, out var existing) ? existing : null;

    public static void Set(Engine engine, T value) => Table.AddOrUpdate(engine, value);
}
