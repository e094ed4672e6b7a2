namespace Duskfall.Platform.Tests;

/// <summary>
/// Measures what a steady loop allocates on the test's thread. The loop runs up to three times and
/// the least is kept: a one-off allocation of the runtime (a type's first use, a busy machine's
/// bookkeeping) then cannot fail a test, while a real per-frame allocation shows in every run.
/// </summary>
public static class Allocations
{
    public static long OfSteadyLoop(Action loop, int attempts = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < attempts && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            loop();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
