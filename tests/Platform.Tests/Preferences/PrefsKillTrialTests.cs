/*
 * Runs PrefsKillTrial with this test assembly as the child program and accepts no lost or torn
 * state.
 */
using Duskfall.Platform.Tests.Preferences;

namespace Duskfall.Platform.Tests;

public class PrefsKillTrialTests
{
    [Fact]
    public void Killing_a_saving_process_at_random_moments_never_loses_a_saved_or_read_state()
    {
        string self = typeof(PrefsKillTrial).Assembly.Location;
        var result = PrefsKillTrial.Run(path => PrefsKillTrial.DotnetChild(self, path),
            maxTrials: 300, budget: TimeSpan.FromSeconds(20), chains: 4, seed: Environment.TickCount);
        // Without a minimum, a machine too slow to start children would pass having tested almost
        // nothing.
        Assert.True(result.Trials >= 60, $"only {result.Trials} kills ran in the time allowed");
        Assert.True(result.StatesLost == 0 && result.TornStates == 0,
            $"{result.StatesLost} state(s) lost, {result.TornStates} torn, in {result.Trials} kills: {result.FirstProblem}");
    }
}
