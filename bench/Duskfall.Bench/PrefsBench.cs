using System.Diagnostics;
using Duskfall.Platform.Tests.Preferences;

namespace Duskfall.Bench;

/// <summary>
/// The preference store under kills: a child process (this program, run with the kill trial's child
/// command) saves state after state and is killed at random moments, a few hundred times in at most
/// 20 s; any state it had saved, or read at start-up, that a later run no longer reads counts as lost.
/// </summary>
public sealed class PrefsBench : IBenchSuite
{
    public string Name => "prefs";

    private const int Trials = 300;
    private const int Chains = 4;
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(20);

    public void Run(BenchReport report)
    {
        string self = typeof(PrefsBench).Assembly.Location;
        var clock = Stopwatch.StartNew();
        var result = PrefsKillTrial.Run(path => PrefsKillTrial.DotnetChild(self, path), Trials, Budget, Chains, seed: 20261224);
        report.Line("prefs_kill_trials", result.Trials, "trials");
        report.Line("prefs_states_lost", result.StatesLost, "states");
        report.Line("prefs_states_torn", result.TornStates, "states");
        report.Line("prefs_kill_trial_time", clock.Elapsed.TotalSeconds, "s");
        if (result.FirstProblem is not null) Console.Error.WriteLine($"prefs: {result.FirstProblem}");
    }
}
