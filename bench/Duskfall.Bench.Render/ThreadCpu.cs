namespace Duskfall.Bench.Render;

/// <summary>
/// Processor time of this process's threads by kind, from the kernel's per-thread scheduler counts (nanoseconds):
/// the main thread (the game and the GL calls), the software GL's rasteriser threads, and every other thread.
/// </summary>
public static class ThreadCpu
{
    public readonly record struct Sample(double MainMs, double RasterMs, double OtherMs)
    {
        public static Sample operator -(Sample a, Sample b) => new(a.MainMs - b.MainMs, a.RasterMs - b.RasterMs, a.OtherMs - b.OtherMs);
    }

    /// <summary>The threads' processor time so far; zeros where the kernel does not tell it (not Linux).</summary>
    public static Sample Now()
    {
        const string tasks = "/proc/self/task";
        if (!Directory.Exists(tasks)) return default;
        string main = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        double m = 0, r = 0, o = 0;
        foreach (var dir in Directory.EnumerateDirectories(tasks))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "schedstat"));
                double ms = long.Parse(stat.AsSpan(0, stat.IndexOf(' ')), System.Globalization.CultureInfo.InvariantCulture) / 1e6;
                string id = Path.GetFileName(dir);
                if (id == main) m += ms;
                else if (File.ReadAllText(Path.Combine(dir, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal)) r += ms;
                else o += ms;
            }
            catch (IOException) { } // the thread ended meanwhile
        }
        return new Sample(m, r, o);
    }
}
