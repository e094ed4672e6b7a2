/*
 * Runs eight zombies and a boss in two separate arenas past their start-up, then checks that
 * further frames allocate no managed memory.
 */
using System.Numerics;
using Duskfall.Platform.Tests;

namespace Duskfall.Game.Tests.Enemies;

public class EnemyAllocationTests
{
    [Fact]
    public void A_fight_with_a_zombie_group_and_the_boss_allocates_nothing_per_frame()
    {
        var boss = new BrawlerArena();
        boss.T.RunFor(1f);
        var zombies = new EnemyArena();
        // Stands Z0 to Z7 in a row from x = -6 to x = 4.5.
        for (int i = 0; i < 8; i++) zombies.Zombie(new Vector3(-6f + 1.5f * i, 0f, 6f), name: "Z" + i);
        zombies.T.RunFor(3f);   // woken, chasing, striking

        long allocated = Allocations.OfSteadyLoop(() =>
        {
            zombies.T.Step(120);
            boss.T.Step(120);
        });

        Assert.True(allocated == 0, $"{allocated} bytes in 240 frames");
    }
}
