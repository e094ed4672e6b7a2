using Duskfall.Platform.Tests;

namespace Duskfall.Game.Tests.Enemies.Dragon;

public class DragonAllocationTests
{
    [Fact]
    public void A_dragon_patrolling_attacking_breathing_fire_and_taking_hits_allocates_nothing_per_frame()
    {
        var a = new DragonArena();
        a.Dragon.m_DamageAmount = 0f;
        a.Activate();
        a.RunToFire();
        a.Shoot();   // the first message to each kind of behaviour looks its operation up once
        a.F.RunFor(4f);

        // The debug lines go to the test's memory log, which grows; the game's own log writes them out instead.
        a.F.T.Engine.Log.DebugEnabled = false;
        // A measure that allocates is taken again over the next attack.
        int frames = 0;
        long allocated = Allocations.OfSteadyLoop(() =>
        {
            frames = 0;
            for (; frames < 60 * 40 && !a.Dragon.IsThrowingFire; frames++) a.F.Step();
            for (; frames < 60 * 45 && a.Dragon.IsThrowingFire; frames++)
            {
                a.Shoot();
                a.F.Step();
            }
        });

        Assert.True(frames > 100 && !a.Dragon.IsThrowingFire, "a second attack was measured");
        Assert.True(allocated == 0, $"{allocated} bytes in {frames} frames");
    }
}
