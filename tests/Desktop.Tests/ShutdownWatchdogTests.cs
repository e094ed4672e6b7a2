/*
 * Checks both results of the watchdog: true once a step has finished, false when its time runs out
 * first.
 */
using Duskfall.Desktop.Audio;

namespace Duskfall.Desktop.Tests;

public class ShutdownWatchdogTests
{
    [Fact]
    public void A_step_that_finishes_is_waited_for_and_a_stuck_one_is_left_behind()
    {
        int done = 0;
        Assert.True(ShutdownWatchdog.Run(() => done = 1, TimeSpan.FromSeconds(5)));
        Assert.Equal(1, done);

        using var never = new ManualResetEventSlim(false);
        Assert.False(ShutdownWatchdog.Run(() => never.Wait(), TimeSpan.FromMilliseconds(50)));
        // Releases the step still waiting, before the event is disposed.
        never.Set();
    }
}
