using System.Numerics;
using System.Reflection;
using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Scenes.Frontend;
using Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;
using Duskfall.Game.Scenes.Prefabs.Bosses.Carnage;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Tests.Enemies;

/// <summary>
/// Every enemy's blow tells the player who struck, so the HUD can point to it: the zombie, the boss whose
/// fist or claw hit (not the strike volume), the monster that threw the ball, the alien whose tail stung,
/// the dragon, the level-5 monsters. The damage of each blow stays what it was.
/// </summary>
public class StrikeAttackerTests
{
    public static TheoryData<string> Kinds => new()
    {
        "zombie", "zombie strike volume", "brawler fist", "carnage claw", "magic ball", "alien tail", "dragon fire",
        "squad ground monster", "squad flyer",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_strike_names_its_enemy_as_the_attacker_and_hurts_as_before(string kind)
    {
        var t = new GameTestEngine(kind is "brawler fist" ? "7. Level 1" : kind is "carnage claw" or "magic ball" ? "8. Level 2" : "Test");
        var kit = t.Create("FPS Player").AddComponent<FpsPlayer>();
        var body = kit.GameObject.AddComponent<CapsuleCollider>();
        t.Step();

        var (strike, attacker, damage, hurt) = Rig(kind, t, kit, body);
        strike();

        Assert.Same(attacker, hurt.LastAttacker);
        Assert.Equal(1000f - damage, hurt.HitPoints);
    }

    /// <summary>A collider entering the trigger volume of <paramref name="volume"/>, as the physics step reports it.</summary>
    private static void Enter(Behaviour volume, Collider other) =>
        typeof(Behaviour).GetMethod("OnTriggerEnter", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(volume, [other]);

    /// <summary>The strike of <paramref name="kind"/>, the enemy it must name and the damage it deals.</summary>
    private static (Action Strike, Transform Attacker, float Damage, FpsPlayer Hurt) Rig(string kind, GameTestEngine t, FpsPlayer kit, Collider body)
    {
        switch (kind)
        {
            case "zombie":
            {
                // A zombie of the arena in its own engine: walked up to the player until its first blow lands.
                var arena = new EnemyArena();
                var zombie = arena.Zombie(new Vector3(0f, 0f, 6f));
                zombie.damageAmount = 25f;
                // Past the first two seconds of the level, when the first strike may come at all.
                arena.Player.Transform.Position = new Vector3(-30f, 0f, 0f);
                arena.T.RunFor(2.5f);
                arena.Player.Transform.Position = Vector3.Zero;
                return (() => Assert.True(arena.StepUntil(() => arena.Kit.HitPoints < 1000f, 10f), "the zombie struck"),
                    zombie.Transform, 25f, arena.Kit);
            }
            case "zombie strike volume":
            {
                var zombie = t.Create("Zombie");
                var hand = t.Create("Hand", zombie.Transform);
                var volume = hand.AddComponent<ZombiesAttack>();
                volume.PlayerScript = kit;
                return (() => Enter(volume, body), zombie.Transform, volume.damageAmount, kit);
            }
            case "brawler fist":
            {
                var boss = BrawlerPrefab.Build(t.Scene, null, FrontendMaterials.Kit, new BrawlerSounds(), new Vector3(0f, 0f, 30f),
                    [new(0f, 0f, 20f)], new Vector3(-5f, 0f, 20f), new Vector3(5f, 0f, 20f), kit, 500f);
                var fist = boss.StrikeVolumes[1];
                return (() => Enter(fist, body), boss.Body.Transform, fist.damageAmount, kit);
            }
            case "carnage claw" or "magic ball":
            {
                var boss = CarnagePrefab.Build(t.Scene, FrontendMaterials.Kit, new CarnageSounds(), new Vector3(0f, 0f, 40f),
                    [new(0f, 0f, 35f)], [new(-6f, 0f, 20f), new(-3f, 0f, 22f), new(0f, 0f, 23f), new(3f, 0f, 22f), new(6f, 0f, 20f)], kit, 1000f);
                if (kind == "carnage claw")
                {
                    var claw = boss.Claws[0];
                    return (() => Enter(claw, body), boss.Body.Transform, claw.damageAmount, kit);
                }
                // A ball as the fight throws it: a copy of the template, from the engine's pool.
                var ball = t.Engine.Pools.Spawn(boss.BallTemplate, new Vector3(0f, 1f, 3f), Quaternion.Identity)!;
                var flight = ball.GetComponent<MagicBallOnPlayer>()!;
                return (() => Enter(flight, body), boss.Body.Transform, flight.damageAmount, kit);
            }
            case "alien tail":
            {
                var alien = t.Create("Alien");
                alien.SetActive(false);
                alien.AddComponent<AlienAI>();
                var sting = t.Create("Sting", t.Create("Tail", alien.Transform).Transform);
                sting.Tag = AlienToPlayerDamageController.TailTag;
                var tail = sting.AddComponent<SphereCollider>();
                var target = t.Create("Alien Tail Target", kit.Transform).AddComponent<AlienToPlayerDamageController>();
                target.mPlayerScript = kit;
                target.currentAttack = AlienAI.TailStrikeAttack;
                return (() => Enter(target, tail), alien.Transform, target.damageAmount, kit);
            }
            case "dragon fire":
            {
                var dragon = t.Create("Dragon");
                dragon.SetActive(false);
                var ai = dragon.AddComponent<DragonAI>();
                ai.mPlayerScript = kit;
                ai.canReduceHealth = true;
                return (ai.onPlayerHit, dragon.Transform, ai.playerDamageAmount, kit);
            }
            case "squad ground monster":
            {
                var monster = t.Create("Monster 1");
                monster.SetActive(false);
                var ai = monster.AddComponent<Monster1AI_lev5>();
                ai.mPlayerScript = kit;
                return (ai.playerDamage, monster.Transform, ai.playerDamageAmount, kit);
            }
            case "squad flyer":
            {
                var monster = t.Create("Monster 4");
                monster.SetActive(false);
                var ai = monster.AddComponent<Monster4AI_lev5>();
                ai.mPlayerScript = kit;
                ai.canReduceHealth = true;
                return (ai.onPlayerHit, monster.Transform, ai.playerDamageAmount, kit);
            }
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such enemy");
        }
    }
}
