using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Paths;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Tests.Enemies;

public class CarnageStrikesAndBallTests
{
    /// <summary>The player ("FPS Player", a solid capsule) at the origin with its "BallAttack" point 1.4 m up.</summary>
    private static (GameTestEngine T, FpsPlayer Kit, GameObject Target) PlayerAtOrigin()
    {
        var t = new GameTestEngine("8. Level 2");
        var player = t.Create(MagicBallOnPlayer.PlayerName);
        player.Layer = Layers.Player;
        var kit = player.AddComponent<FpsPlayer>();
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        // The game's player has a second, wider trigger capsule round its body for the boss fights.
        var wide = player.AddComponent<CapsuleCollider>();
        wide.Center = new Vector3(0f, 1f, 0f);
        wide.Radius = 1f;
        wide.IsTrigger = true;
        var target = t.Create(MagicBallOnPlayer.TargetName, player.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        return (t, kit, target);
    }

    [Fact]
    public void A_claw_entering_the_player_hurts_by_its_damage_and_plays_one_of_the_first_three_strike_sounds_unless_the_game_is_stopped()
    {
        var (t, kit, _) = PlayerAtOrigin();
        var claw = t.Create("Claw");
        claw.Transform.Position = new Vector3(0f, 1f, 5f);
        var volume = claw.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.5f;
        var source = claw.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var attack = claw.AddComponent<CarnageAttack>();
        attack.PlayerScript = kit;
        for (int i = 0; i < 4; i++) attack.AttackSound.Add(AudioClip.Silent("Strike" + i, 4800));
        t.Step();

        var heard = new HashSet<string>();
        for (int swing = 0; swing < 12; swing++)
        {
            claw.Transform.Position = new Vector3(0f, 1f, 0f);
            t.Step(2);
            Assert.True(source.IsPlaying);
            heard.Add(source.Clip!.Name);
            claw.Transform.Position = new Vector3(0f, 1f, 5f);
            t.Step(2);
        }
        Assert.Equal(1000f - 12 * 2 * 20f, kit.HitPoints);   // each claw entry hurts: the body and the wide capsule
        Assert.Subset(new HashSet<string> { "Strike0", "Strike1", "Strike2" }, heard);
        Assert.True(heard.Count > 1, "the clip is drawn at random");

        source.Stop();
        t.TimeScale = 0f;
        claw.Transform.Position = new Vector3(0f, 1f, 0f);
        t.Step(2);
        t.TimeScale = 1f;
        t.Step(2);   // the entry is reported after the next physics step, once time runs again
        Assert.Equal(1000f - 13 * 2 * 20f, kit.HitPoints);
    }

    [Fact]
    public void The_ball_flies_at_BallAttack_two_tenths_of_a_metre_a_frame_even_while_paused_and_bursts_on_the_player()
    {
        var (t, kit, target) = PlayerAtOrigin();
        var template = BallTemplate(t);
        var ball = t.Engine.Spawn(template, new Vector3(0f, 1.4f, 12f), Quaternion.Identity);
        var flight = ball.GetComponent<MagicBallOnPlayer>()!;

        t.Step();
        Assert.Same(target, flight.Player);
        Assert.Same(kit, flight.PlayerScript);
        Assert.Equal(11.8f, ball.Transform.Position.Z, 3);
        t.TimeScale = 0f;
        t.Step(10);
        Assert.Equal(9.8f, ball.Transform.Position.Z, 3);
        Assert.Equal(1000f, kit.HitPoints);
        t.TimeScale = 1f;
        t.Step(60);   // 0.2 m a frame: in the player within the second
        Assert.Equal(980f, kit.HitPoints);   // once, though both of the player's capsules met it
        Assert.True(ball.IsMissing(), "gone 0.1 s after the hit");
    }

    [Fact]
    public void A_ball_from_the_pool_goes_back_after_its_hit_and_each_later_flight_hurts_again_and_fizzles_only_at_its_own_full_lifetime()
    {
        var (t, kit, _) = PlayerAtOrigin();
        var template = BallTemplate(t);
        var burst = template.AddComponent<MagicBallBurst>();
        var pools = t.Engine.Pools;
        pools.Prewarm(template, 1);
        int made = pools.Made;

        GameObject Throw(float z) => pools.Spawn(template, new Vector3(0f, 1.4f, z), Quaternion.Identity);
        bool Flying(GameObject ball) => pools.IsOut(ball) && ball.ActiveSelf;

        var first = Throw(12f);
        t.Step(70);   // in the player within the second, back in the pool a tenth of a second later
        Assert.Equal(980f, kit.HitPoints);
        Assert.False(Flying(first));
        Assert.False(first.IsDestroyed);

        // Thrown again before the first flight's lifetime is up, far off so that it meets no one: the first
        // flight's fizzle must not cut it short, and it fizzles at its own 2.6 s.
        t.RunFor(0.5f);
        var second = Throw(400f);
        Assert.Same(first, second);
        t.RunFor(burst.Lifetime - 0.1f);
        Assert.True(Flying(second), "still flying a tenth of a second before its own lifetime is up");
        t.RunFor(0.2f);
        Assert.False(Flying(second));
        Assert.Equal(980f, kit.HitPoints);

        var third = Throw(12f);
        t.Step(70);
        Assert.Equal(960f, kit.HitPoints);   // a reused ball hurts again, once
        Assert.Same(first, third);
        Assert.Equal(made, pools.Made);
    }

    [Fact]
    public void The_introduction_monster_runs_in_and_takes_its_arrival_at_six_metres_a_second_within_a_metre_of_P2()
    {
        var t = new GameTestEngine("8. Level 2");
        var p2 = t.Create("P2");
        p2.Transform.Position = new Vector3(0f, 0f, 10f);
        var monster = t.Create("Carnage");
        var animator = monster.AddComponent<Animator>();
        var path = monster.AddComponent<PathMover>();
        path.speed = 3f;
        path.waypoints = [p2.Transform, t.Create("End").Transform];
        path.waypoints[1]!.Position = new Vector3(0f, 0f, 30f);
        var intro = monster.AddComponent<CarnageActionCamAI>();
        intro.P2 = p2;
        intro.Speed = path;

        t.Step();
        Assert.Equal(Carnage_Monster_Level_2_AI.EntryRunState, animator.GetInteger(Carnage_Monster_Level_2_AI.AnimParameter));
        Assert.Same(animator, intro.MyAnimator);
        t.RunFor(2.9f);   // 8.7 m along: not yet near P2
        Assert.Equal(3f, path.speed);
        t.RunFor(0.3f);
        Assert.Equal(6f, path.speed);
        Assert.Equal(Carnage_Monster_Level_2_AI.EntryArrivalState, animator.GetInteger(Carnage_Monster_Level_2_AI.AnimParameter));
    }

    /// <summary>An inactive magic-ball template: a 0.3 m trigger on the enemy-attack layer that flies at the player.</summary>
    private static GameObject BallTemplate(GameTestEngine t)
    {
        var templates = t.Create("Templates");
        templates.SetActive(false);
        var template = t.Create("Magic Ball", templates.Transform);
        template.Layer = Layers.EnemyAttack;
        var trigger = template.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.3f;
        template.AddComponent<MagicBallOnPlayer>();
        return template;
    }
}
