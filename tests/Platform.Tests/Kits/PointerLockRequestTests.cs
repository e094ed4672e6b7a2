/*
 * Checks that an enabled DesktopPlayerInput wants the pointer locked while time runs, and that the
 * wish lapses within one frame otherwise.
 */
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Platform.Tests;

public class PointerLockRequestTests
{
    [Fact]
    public void Mouse_look_asks_for_the_pointer_each_frame_the_game_runs_and_stops_asking_when_it_stops()
    {
        var t = new TestEngine();
        var look = t.Create("Player").AddComponent<DesktopPlayerInput>();
        t.Step(2);
        Assert.True(t.Engine.Input.PointerLockWanted);

        t.Engine.Time.TimeScale = 0f; // a pause screen wants a free pointer
        t.Step();
        Assert.False(t.Engine.Input.PointerLockWanted);

        // Time runs again first, so that only the disabled component can explain the missing
        // request.
        t.Engine.Time.TimeScale = 1f;
        look.Enabled = false;
        t.Step();
        Assert.False(t.Engine.Input.PointerLockWanted);
    }
}
