using System.Collections.Concurrent;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Assets;

/// <summary>The identity of a synthesised asset: a 128-bit digest of everything that goes into making it.</summary>
public readonly record struct RecipeKey(ulong High, ulong Low);

/// <summary>
/// Builds a <see cref="RecipeKey"/> from a recipe's parts in order (a kind, then every argument), through two
/// independent 64-bit hashes, so two recipes share a key only if they are the same recipe.
/// </summary>
public sealed class Recipe
{
    private ulong _a = 14695981039346656037UL, _b = 0x9E3779B97F4A7C15UL;

    public Recipe(string kind) { Add(kind); }

    /// <summary>A recipe that goes on from <paramref name="from"/> (an operation applied to an asset made by it).</summary>
    public Recipe(RecipeKey from, string operation)
    {
        Add(from.High); Add(from.Low); Add(operation);
    }

    public RecipeKey Key => new(Mix(_a), Mix(_b ^ 0xD6E8FEB86659FD93UL));

    public Recipe Add(ulong v)
    {
        for (int i = 0; i < 8; i++)
        {
            byte x = (byte)(v >> (i * 8));
            _a = (_a ^ x) * 1099511628211UL;
            _b = (_b + x + 1) * 0xC2B2AE3D27D4EB4FUL;
            _b ^= _b >> 29;
        }
        return this;
    }

    public Recipe Add(long v) => Add((ulong)v);
    public Recipe Add(int v) => Add((ulong)(uint)v);
    public Recipe Add(bool v) => Add(v ? 1UL : 0UL);
    public Recipe Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));
    public Recipe Add(double v) => Add(BitConverter.DoubleToUInt64Bits(v));
    public Recipe Add(Color c) => Add(c.R).Add(c.G).Add(c.B).Add(c.A);

    public Recipe Add(string? s)
    {
        if (s is null) return Add(ulong.MaxValue);
        Add(s.Length);
        foreach (char ch in s) Add((ulong)ch);
        return this;
    }

    private static ulong Mix(ulong x)
    {
        x ^= x >> 33; x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33; x *= 0xC4CEB9FE1A85EC53UL;
        x ^= x >> 33;
        return x;
    }
}

/// <summary>
/// The synthesised assets of this run (textures, sounds, music), each made once by its recipe and kept:
/// a later load, a restart or another scene asking for the same recipe gets it at once. Safe from any thread:
/// an asset being made on a background thread is waited for, never made twice. What is kept is plain data that
/// touches no engine state; textures are handed out as copies (they can be changed), clips as they are.
/// </summary>
public static class SynthesisCache
{
    private static readonly ConcurrentDictionary<RecipeKey, Lazy<object>> Made = new();
    private static long _made, _reused;

    /// <summary>Assets made so far (cache misses) and handed out again (hits), for benchmarks and tests.</summary>
    public static long MadeCount => Interlocked.Read(ref _made);
    public static long ReusedCount => Interlocked.Read(ref _reused);
    public static int Count => Made.Count;

    /// <summary>The asset of <paramref name="key"/>, made by <paramref name="make"/> the first time it is asked for.</summary>
    public static T GetOrMake<T>(RecipeKey key, Func<T> make) where T : class
    {
        bool fresh = false;
        var lazy = Made.GetOrAdd(key, _ => new Lazy<object>(() => { fresh = true; return make(); }, LazyThreadSafetyMode.ExecutionAndPublication));
        object value;
        try { value = lazy.Value; }
        catch
        {
            // A recipe that failed is not kept: the next request tries again (and fails in its own place).
            Made.TryRemove(new KeyValuePair<RecipeKey, Lazy<object>>(key, lazy));
            throw;
        }
        if (fresh) Interlocked.Increment(ref _made); else Interlocked.Increment(ref _reused);
        return value as T ?? throw new InvalidOperationException($"A synthesised asset of recipe {key} is a {value.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>Forgets every kept asset (a test that counts synthesis starts from nothing).</summary>
    public static void Clear()
    {
        Made.Clear();
        Interlocked.Exchange(ref _made, 0);
        Interlocked.Exchange(ref _reused, 0);
    }
}
