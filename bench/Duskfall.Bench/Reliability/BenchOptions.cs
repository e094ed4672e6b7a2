using System.Globalization;

namespace Duskfall.Bench;

/// <summary>
/// The flags some suites take after the suite names ("fuzz --frames 20000 --seed 7 --scene \"3. MainMenu\"",
/// "soak --minutes 1"). Anything else on the command line is a suite name.
/// </summary>
public sealed class BenchOptions
{
    /// <summary>Input frames the fuzz drives over all scenes; null for its default.</summary>
    public long? Frames { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>Wall-clock minutes the soak plays; null for its default.</summary>
    public double? Minutes { get; private set; }
    /// <summary>Only this scene (the fuzz), to replay a fault it reported.</summary>
    public string? Scene { get; private set; }
    public List<string> SuiteNames { get; } = new();
    /// <summary>The allocation suite names who allocated in its worst frames.</summary>
    public bool Who { get; private set; }

    public static BenchOptions Current { get; private set; } = new();

    /// <summary>Reads <paramref name="args"/>; null with <paramref name="error"/> set when a flag is wrong.</summary>
    public static BenchOptions? Parse(string[] args, out string? error)
    {
        var o = new BenchOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal) || a == "--list") { if (a != "--list") o.SuiteNames.Add(a); continue; }
            if (a == "--who") { o.Who = true; continue; }
            if (i + 1 >= args.Length) { error = $"{a} needs a value"; return null; }
            string v = args[++i];
            var inv = CultureInfo.InvariantCulture;
            switch (a)
            {
                case "--frames" when long.TryParse(v, NumberStyles.None, inv, out long f) && f > 0: o.Frames = f; break;
                case "--seed" when int.TryParse(v, NumberStyles.AllowLeadingSign, inv, out int s): o.Seed = s; break;
                case "--minutes" when double.TryParse(v, NumberStyles.Float, inv, out double m) && m > 0 && double.IsFinite(m): o.Minutes = m; break;
                case "--scene": o.Scene = v; break;
                default: error = $"unknown flag or bad value: {a} {v}"; return null;
            }
        }
        Current = o;
        return o;
    }
}
