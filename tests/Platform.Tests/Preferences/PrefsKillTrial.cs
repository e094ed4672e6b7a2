using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Preferences;

namespace Duskfall.Platform.Tests.Preferences;

/// <summary>
/// Kills a process that saves preferences in a loop, at random moments, and checks that no state it had
/// saved, or read back at start-up, is ever lost. Each child opens the store (recovering and writing back
/// whatever an earlier kill left), says which state it read, then saves state after state, saying so after
/// each save returns. The next child must read at least the newest state the earlier ones saved or read.
/// Shared by the test suite and the benchmark program; both run themselves as the child with
/// <see cref="ChildCommand"/>.
/// </summary>
public static class PrefsKillTrial
{
    public const string ChildCommand = "prefs-save-loop";
    private const string CounterKey = "counter";
    private const string EchoKey = "counter as text";
    private const string HalfKey = "counter half";

    public sealed record Result(int Trials, int StatesLost, int TornStates, string? FirstProblem);

    /// <summary>The most a child lives if nobody kills it (its parent died): it is meant to live milliseconds.</summary>
    private static readonly TimeSpan ChildLifetime = TimeSpan.FromSeconds(10);

    /// <summary>The child: opens the store on <paramref name="path"/> and saves until killed (or its output is gone).</summary>
    public static int RunChild(string path)
    {
        try { return SaveLoop(path); }
        catch (IOException) { return 3; } // nobody reads the output any more
    }

    private static int SaveLoop(string path)
    {
        var lifetime = Stopwatch.StartNew();
        var store = new PreferenceStore(path, new Log(new MemoryLogSink()));
        int n = store.GetInt(CounterKey);
        bool whole = n == 0 || (store.GetString(EchoKey) == Text(n) && store.GetFloat(HalfKey) == n / 2f);
        var output = Console.Out;
        output.WriteLine(whole ? $"loaded {Text(n)}" : $"torn {Text(n)}");
        output.Flush();
        while (lifetime.Elapsed < ChildLifetime)
        {
            n++;
            store.SetInt(CounterKey, n);
            store.SetString(EchoKey, Text(n));
            store.SetFloat(HalfKey, n / 2f);
            if (!store.Save()) { output.WriteLine("failed"); output.Flush(); return 1; }
            output.WriteLine($"saved {Text(n)}");
            output.Flush();
        }
        return 0;
    }

    /// <summary>
    /// Runs up to <paramref name="maxTrials"/> kills (stopping early when <paramref name="budget"/> runs out)
    /// in <paramref name="chains"/> independent files at once. <paramref name="childStart"/> makes the
    /// start information of a child for a given file.
    /// </summary>
    public static Result Run(Func<string, ProcessStartInfo> childStart, int maxTrials, TimeSpan budget, int chains, int seed)
    {
        string dir = Path.Combine(Path.GetTempPath(), "duskfall-kill-trial-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var clock = Stopwatch.StartNew();
        int trials = 0, lost = 0, torn = 0;
        var problems = new ConcurrentQueue<string>();
        try
        {
            Parallel.For(0, chains, new ParallelOptions { MaxDegreeOfParallelism = chains }, chain =>
            {
                var random = new Random(seed + chain);
                string path = Path.Combine(dir, $"prefs{chain}.txt");
                int floor = 0; // the newest state saved or read so far in this chain
                double startupMs = 150;
                while (clock.Elapsed < budget && Interlocked.Increment(ref trials) <= maxTrials)
                {
                    var (read, saved, loadedAfterMs) = KillOne(childStart(path), random.NextDouble() * (startupMs + 8));
                    if (loadedAfterMs > 0) startupMs = 0.8 * startupMs + 0.2 * loadedAfterMs;
                    if (read is { } r)
                    {
                        if (r.Torn) { Interlocked.Increment(ref torn); problems.Enqueue($"chain {chain}: read a mixed state at {r.Value}"); }
                        if (r.Value < floor)
                        {
                            Interlocked.Add(ref lost, floor - r.Value);
                            problems.Enqueue($"chain {chain}: read state {r.Value} after state {floor} had been saved or read");
                        }
                        floor = Math.Max(floor, r.Value);
                    }
                    floor = Math.Max(floor, saved);
                }
                // The last word: the file as a fresh store reads it.
                var final = new PreferenceStore(path, new Log(new MemoryLogSink())).GetInt(CounterKey);
                if (final < floor)
                {
                    Interlocked.Add(ref lost, floor - final);
                    problems.Enqueue($"chain {chain}: the file ends at state {final} after state {floor}");
                }
            });
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        return new Result(Math.Min(trials, maxTrials), lost, torn, problems.TryPeek(out var p) ? p : null);
    }

    /// <summary>Starts one child, kills it after <paramref name="killAfterMs"/>, and returns what it read and the last state it saved.</summary>
    private static ((int Value, bool Torn)? Read, int Saved, double LoadedAfterMs) KillOne(ProcessStartInfo start, double killAfterMs)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        var lines = new ConcurrentQueue<string>();
        double loadedAfterMs = 0;
        var started = Stopwatch.StartNew();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (loadedAfterMs == 0 && (e.Data.StartsWith("loaded", StringComparison.Ordinal) || e.Data.StartsWith("torn", StringComparison.Ordinal)))
                loadedAfterMs = started.Elapsed.TotalMilliseconds;
            lines.Enqueue(e.Data);
        };
        child.ErrorDataReceived += (_, _) => { };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        child.WaitForExit(TimeSpan.FromMilliseconds(killAfterMs)); // the random moment of the kill
        try { child.Kill(); } catch (InvalidOperationException) { } // already gone
        child.WaitForExit(); // also drains what it wrote before it died

        (int, bool)? read = null;
        int saved = 0;
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) continue;
            if (parts[0] == "saved") saved = Math.Max(saved, v);
            else if (parts[0] is "loaded" or "torn") read = (v, parts[0] == "torn");
        }
        return (read, saved, loadedAfterMs);
    }

    /// <summary>How a .NET program runs an assembly of its own as the child, with the host that runs this process.</summary>
    public static ProcessStartInfo DotnetChild(string assemblyPath, string prefsPath)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h
            : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath!
            : "dotnet";
        var psi = new ProcessStartInfo(host);
        psi.ArgumentList.Add(assemblyPath);
        psi.ArgumentList.Add(ChildCommand);
        psi.ArgumentList.Add(prefsPath);
        // A short-lived child: no tiered compilation warm-up worth having, start as fast as it can.
        psi.Environment["DOTNET_TieredPGO"] = "0";
        psi.Environment["DOTNET_TC_QuickJitForLoops"] = "1";
        return psi;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
