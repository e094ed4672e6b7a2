using System.Diagnostics;
using System.Globalization;

namespace Duskfall.Bench;

/// <summary>A group of measurements; found by reflection, so a new suite is just a new class.</summary>
public interface IBenchSuite
{
    string Name { get; }
    /// <summary>Whether the run of every suite (no names given) includes this one; the long ones run only when named.</summary>
    bool InDefaultRun => true;
    void Run(BenchReport report);
}

public sealed class BenchReport
{
    public void Line(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));
}

public static class Measure
{
    /// <summary>Median over <paramref name="samples"/> runs of <paramref name="iterations"/> calls, in nanoseconds per call.</summary>
    public static double MedianNs(Action body, int iterations, int samples = 9, int warmup = 2)
    {
        for (int w = 0; w < warmup; w++) for (int i = 0; i < iterations; i++) body();
        var results = new double[samples];
        for (int s = 0; s < samples; s++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < iterations; i++) body();
            long ticks = Stopwatch.GetTimestamp() - start;
            results[s] = ticks * 1e9 / Stopwatch.Frequency / iterations;
        }
        Array.Sort(results);
        return results[samples / 2];
    }

    /// <summary>Bytes allocated on this thread per call, after a warm-up.</summary>
    public static double AllocBytesPerCall(Action body, int iterations, int warmup = 50)
    {
        for (int i = 0; i < warmup; i++) body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++) body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
    }
}
