using System.Reflection;
using Duskfall.Bench;
using Duskfall.Platform.Tests.Preferences;

// The preference suite runs this program as the child process it kills.
if (args.Length == 2 && args[0] == PrefsKillTrial.ChildCommand) return PrefsKillTrial.RunChild(args[1]);

// Runs every benchmark suite (or those named on the command line) and prints "name: value unit" lines.
var suites = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
    .OrderBy(s => s.Name, StringComparer.Ordinal)
    .ToList();

if (args.Contains("--list"))
{
    foreach (var s in suites) Console.WriteLine(s.InDefaultRun ? s.Name : $"{s.Name} (only when named)");
    return 0;
}

var options = BenchOptions.Parse(args, out string? flagError);
if (options is null)
{
    Console.Error.WriteLine(flagError);
    return 2;
}
// The long reliability suites (fuzz, soak) run only when named, so the every-suite run stays short.
var chosen = options.SuiteNames.Count == 0
    ? suites.Where(s => s.InDefaultRun).ToList()
    : suites.Where(s => options.SuiteNames.Contains(s.Name)).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No benchmark suite named {string.Join(", ", options.SuiteNames)}. Suites: {string.Join(", ", suites.Select(s => s.Name))}");
    return 2;
}
#if DEBUG
Console.Error.WriteLine("warning: benchmarks built in Debug; run with -c Release for real figures.");
#endif
foreach (var suite in chosen)
{
    Console.WriteLine($"# {suite.Name}");
    suite.Run(new BenchReport());
}
return 0;
