using Duskfall.Platform.Tests.Preferences;

namespace Duskfall.Platform.Tests;

/// <summary>
/// The test assembly's own entry point: the test runner never calls it; the preference kill trial runs
/// the assembly as its child process with <see cref="PrefsKillTrial.ChildCommand"/>.
/// </summary>
public static class Program
{
    public static int Main(string[] args) =>
        args.Length == 2 && args[0] == PrefsKillTrial.ChildCommand ? PrefsKillTrial.RunChild(args[1]) : 0;
}
