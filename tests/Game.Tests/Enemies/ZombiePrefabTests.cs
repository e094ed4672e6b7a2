/*
 * Builds a zombie through ZombiePrefab while the scene is being set up, then checks the sounds it
 * was given without running the game.
 */
using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;

namespace Duskfall.Game.Tests.Enemies;

public class ZombiePrefabTests
{
    [Fact]
    public void A_built_zombie_draws_its_strike_sound_from_fourteen_different_groans_apart_from_its_hit_and_death()
    {
        // Filled in by the scene callback, which must have run by the time the engine is
        // constructed.
        ZombieHandle? zombie = null;
        var sounds = new SceneSounds();
        _ = new GameTestEngine("Zombie Yard", scene =>
        {
            var player = scene.CreateObject("FPS Player");
            var puff = scene.CreateObject("Puff");
            zombie = ZombiePrefab.Build(scene, null, "Zombie 1", new KitMaterials(), sounds, Vector3.Zero, 0f, player,
                ZombieTuning.Street, variant: 0, puff);
        });

        var strikes = zombie!.AI.ZombAttackSound;
        // The zombie draws one of the first fourteen entries per strike.
        Assert.True(strikes.Count >= 14, $"{strikes.Count} strike sounds");
        // Compared by name, so the same groan under a second clip object would count as a repeat.
        Assert.Equal(14, strikes.Take(14).Select(c => c.Name).Distinct().Count());
        Assert.DoesNotContain(zombie.AI.ZombBulletHitSound, strikes);
        Assert.DoesNotContain(zombie.AI.ZombDeathSound, strikes);
    }
}
