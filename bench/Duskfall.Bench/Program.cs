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
    foreach (var s in suites) Console.WriteLine(s.Name);
    return 0;
}

var chosen = args.Length == 0 ? suites : suites.Where(s => args.Contains(s.Name)).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No benchmark suite named {string.Join(", ", args)}. Suites: {string.Join(", ", suites.Select(s => s.Name))}");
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
