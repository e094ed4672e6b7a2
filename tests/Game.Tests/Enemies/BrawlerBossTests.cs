/*
 * Plays the level-1 boss in BrawlerArena through its cycle of shout, charge, strike, retreat and
 * watch, then through its hits, its death and the blood on its body parts. The predicates at the
 * top name the phases, and the tests step the arena until one holds. Time limits in StepUntil are
 * upper bounds, while the InRange checks pin the actual timing. Shots travel through the weapons'
 * hit contract, so the forwarder on the root takes part in them. The last test needs no arena: it
 * asks MonsterHitEffects directly.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using static Duskfall.Game.Tests.Enemies.BrawlerArena;

namespace Duskfall.Game.Tests.Enemies;

public class BrawlerBossTests
{
    /// <summary>
    /// A phase is read from two flags and the animator value together. AttackBool is false only in
    /// the shout, IsRetreating splits the attack in two, and the animator value tells charge from
    /// strike and running back from watching.
    /// </summary>
    private static bool Shouting(BrawlerArena a) => !a.Boss.AttackBool && a.AnimState == Shout;
    private static bool Charging(BrawlerArena a) => a.Boss.AttackBool && !a.Boss.IsRetreating && a.AnimState == Run;
    private static bool Striking(BrawlerArena a) => a.Boss.AttackBool && !a.Boss.IsRetreating && a.AnimState == Strike;
    private static bool Retreating(BrawlerArena a) => a.Boss.IsRetreating && a.AnimState == MonsterAI_Level_1.RunBackState;
    private static bool Watching(BrawlerArena a) => a.Boss.IsRetreating && a.AnimState == MonsterAI_Level_1.WatchState;

    [Fact]
    public void It_shouts_charges_strikes_and_retreats_to_M2_then_M1_watching_the_player_before_each_new_shout()
    {
        var a = new BrawlerArena();
        a.T.Step();
        // The arena places the root at z = 35, so standing at M1 (z = 20) after one frame means
        // the boss went there itself when it started.
        Assert.True(a.DistanceTo(a.M1) < 0.5f, "starts at M1");
        Assert.False(a.DeathBlood.ActiveSelf);
        Assert.False(a.DeathProjector.ActiveSelf);
        Assert.False(a.Music.GetComponent<AudioSource>()!.Enabled);
        Assert.True(Shouting(a));
        Assert.True(a.Body.GetComponent<AudioSource>()!.IsPlaying, "roars while shouting");

        // The limit of 4.5 s only stops a hang; the line below holds the shout to 4 s and a few
        // frames.
        Assert.True(a.StepUntil(() => a.Boss.AttackBool, 4.5f));
        Assert.InRange(a.Now, 4f, 4.1f);
        // AttackBool flips at the end of the shout, and the charge's animation, speed and
        // destination are checked a frame later.
        a.T.Step();
        Assert.True(Charging(a));
        Assert.Equal(8f, a.Agent.Speed);
        Assert.Equal(a.Player.Transform.Position, a.Agent.Destination);

        // The charge covers about 15 m, from 20 m away to inside the 5 m strike range, which at 8
        // m/s takes roughly 2 s and fits the limit.
        Assert.True(a.StepUntil(() => Striking(a), 5f), "reached the player and struck");
        Assert.True(a.DistanceTo(a.Player) < 5f);
        Assert.True(a.Agent.IsStopped);
        float strikeStarted = a.Now;
        Assert.True(a.StepUntil(() => a.Boss.IsRetreating, 2f));
        Assert.InRange(a.Now - strikeStarted, 1.09f, 1.2f);
        Assert.Equal(2, a.Boss.RetreatPoint);
        // A fresh player has 1000 hit points, so the strike animation alone has cost nothing.
        Assert.Equal(1000f, a.Player.GetComponent<Platform.Kits.Player.FpsPlayer>()!.HitPoints); // the body's strike volumes hurt, not the boss

        a.T.Step();
        Assert.True(Retreating(a));
        Assert.Equal(6f, a.Agent.Speed);
        Assert.Equal(a.M2.Transform.Position, a.Agent.Destination);
        Assert.True(a.StepUntil(() => Watching(a), 8f), "ran back to M2");
        Assert.True(a.DistanceTo(a.M2) < 3f);
        float watchStarted = a.Now;
        // AttackBool falling back to false marks the end of the whole cycle and the start of the
        // next shout, about 1 s after the boss began to watch.
        Assert.True(a.StepUntil(() => !a.Boss.AttackBool, 2f));
        Assert.InRange(a.Now - watchStarted, 0.99f, 1.1f);
        Assert.False(a.Boss.IsRetreating);

        // The second cycle runs back to M1.
        Assert.True(a.StepUntil(() => a.Boss.IsRetreating, 15f));
        Assert.Equal(1, a.Boss.RetreatPoint);
        Assert.True(a.StepUntil(() => Watching(a), 8f), "ran back to M1");
        Assert.True(a.DistanceTo(a.M1) < 3f);
        // One line for each retreat point shows that the boss visited each once in these two
        // cycles.
        Assert.Equal(1, a.T.Log.Count("Mons 2"));
        Assert.Equal(1, a.T.Log.Count("Mons 1"));
    }

    public static TheoryData<string, bool> Phases => new()
    {
        { nameof(Shouting), true },
        { nameof(Charging), false },
        { nameof(Striking), false },
        { nameof(Retreating), false },
        { nameof(Watching), false },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void Shots_count_and_splash_blood_only_while_it_shouts(string phase, bool counts)
    {
        // The rows carry phase names and this switch maps them back to predicates. A name without
        // an arm of its own falls through to Watching, so a new phase needs an arm here.
        Func<BrawlerArena, bool> inPhase = phase switch
        {
            nameof(Shouting) => Shouting,
            nameof(Charging) => Charging,
            nameof(Striking) => Striking,
            nameof(Retreating) => Retreating,
            _ => Watching,
        };
        var a = new BrawlerArena();
        a.T.Step();
        // Past the first shout, so "shouting" is the second one, after a whole cycle.
        if (phase == nameof(Shouting)) Assert.True(a.StepUntil(() => a.Boss.IsRetreating, 15f));
        // StepUntil tests the condition before it steps, so a phase that already holds costs no
        // frame.
        Assert.True(a.StepUntil(() => inPhase(a), 20f), $"reached the {phase} phase");

        a.Shoot(40);

        Assert.Equal(counts ? 460f : 500f, a.Boss.hitPoints);
        Assert.Equal(counts ? 1 : 0, a.BloodSplashes);
        if (!counts)
        {
            // A shot that counts puts the shout animation back half a second later. Waiting 0.55 s
            // shows that an ignored shot has no such late effect on the attack.
            a.T.RunFor(0.55f);
            Assert.True(a.Boss.AttackBool, "a shot does not break off the attack");
        }
    }

    [Fact]
    public void A_hit_holds_the_shout_timer_for_the_hit_reaction_and_the_shout_goes_on_after_it()
    {
        var a = new BrawlerArena();
        // Half a second before the shout would end, so the hit reaction has to carry across the 4
        // s mark to make a difference.
        a.T.RunFor(3.5f);
        a.Shoot(10);
        Assert.Equal(Flinch, a.AnimState);
        Assert.True(a.Agent.IsStopped);

        a.T.RunFor(0.55f);
        Assert.Equal(Shout, a.AnimState);   // put back half a second after the hit
        // The clock stands at 3.5 + 0.55 = 4.05 s here. With the 0.584 s held, the charge is due
        // at 4.584 s, inside the range checked below.
        Assert.False(a.Boss.AttackBool, "would have charged at 4 s without the hit");
        Assert.True(a.StepUntil(() => a.Boss.AttackBool, 1f));
        Assert.InRange(a.Now, 4.55f, 4.65f);   // 4 s of shouting plus the 0.584 s held
    }

    [Fact]
    public void Shots_during_the_introduction_while_the_forwarder_is_switched_off_do_not_reach_the_boss()
    {
        var a = new BrawlerArena();
        var forwarder = a.Root.GetComponent<ApplyMonsterDamage>()!;
        // Both are switched off, as the title has it for the introduction. After both are back on,
        // the same shot takes 500 down to 400, so the first one was dropped and not stored.
        forwarder.Enabled = false;
        a.Boss.Enabled = false;
        a.T.Step(5);
        a.Shoot(100);
        Assert.Equal(500f, a.Boss.hitPoints);

        forwarder.Enabled = true;
        a.Boss.Enabled = true;
        a.T.Step(5);
        a.Shoot(100);
        Assert.Equal(400f, a.Boss.hitPoints);
    }

    [Fact]
    public void Off_screen_it_neither_shouts_nor_moves_on_to_the_charge()
    {
        var a = new BrawlerArena();
        // An active PointerGlow stands for a boss that is off screen. Ten seconds is well past the
        // 4 s shout, so the timer must have been held and not merely the animation.
        a.PointerGlow.SetActive(true);
        a.T.RunFor(10f);
        Assert.False(a.Boss.AttackBool);
        Assert.NotEqual(Shout, a.AnimState);

        a.PointerGlow.SetActive(false);
        a.T.Step();
        Assert.Equal(Shout, a.AnimState);
    }

    [Fact]
    public void A_player_thirty_metres_or_more_away_leaves_it_standing_in_the_charge()
    {
        var a = new BrawlerArena();
        a.Player.Transform.Position = new Vector3(0f, 0f, -10f);   // 30 m from M1
        // 4 s of shouting leave about 2 s in the charge. At a distance of exactly 30 m the boss
        // must not run, so the limit itself is already out of range.
        a.T.RunFor(6f);
        Assert.True(a.Boss.AttackBool);
        Assert.False(a.Boss.IsRetreating);
        Assert.True(a.DistanceTo(a.M1) < 0.5f, "did not move");
    }

    // Which retreat (the first goes to M2, the second to M1), the point's distance from the player it struck, whether it runs there.
    [Theory]
    [InlineData(2, 45f, false)]   // M2 beyond 40: it stands in the retreat
    [InlineData(2, 36f, true)]
    [InlineData(1, 34f, false)]   // M1 beyond 30 (its window is the smaller one)
    [InlineData(1, 26f, true)]
    public void A_retreat_point_outside_its_window_leaves_it_standing_in_the_retreat(int point, float distance, bool runs)
    {
        var a = new BrawlerArena();
        var target = point == 2 ? a.M2 : a.M1;
        // The first retreat goes to M2, so testing M1 takes a full cycle before the point is
        // moved.
        if (point == 1)
        {
            // The first cycle, to M2 and back to the shout; M1 is moved before the second strike.
            Assert.True(a.StepUntil(() => a.Boss.IsRetreating, 10f));
            Assert.True(a.StepUntil(() => !a.Boss.AttackBool, 15f), "the first retreat did not end");
        }
        // The player stands at the origin, so the x value is the distance from it. The boss
        // strikes from a few metres off, and the rows stay 4 to 5 m clear of the limits of 40 and
        // 30 to allow for that.
        target.Transform.Position = new Vector3(distance, 0f, 0f);
        Assert.True(a.StepUntil(() => a.Boss.IsRetreating, 10f));
        Assert.Equal(point, a.Boss.RetreatPoint);

        bool arrived = a.StepUntil(() => a.DistanceTo(target) < 3f, 10f);
        Assert.Equal(runs, arrived);
        // The checks below describe a boss that stands still: it stays in the retreat with the
        // attack still on, and never takes up the run-back animation.
        if (runs) return;
        Assert.True(a.Boss.IsRetreating);
        Assert.True(a.Boss.AttackBool);
        Assert.NotEqual(MonsterAI_Level_1.RunBackState, a.AnimState);
    }

    [Theory]
    [InlineData(99, false)]   // leaves exactly 1: alive
    [InlineData(100, true)]   // leaves 0: dead
    public void It_dies_only_below_one_hit_point(int damage, bool dies)
    {
        var a = new BrawlerArena();
        // Set directly, so that one shot lands on the edge: 100 - 99 = 1 lives and 100 - 100 = 0
        // dies.
        a.Boss.hitPoints = 100f;
        a.T.Step();
        a.Shoot(damage);
        Assert.Equal(dies, a.Boss.IsDead);
        // The slow motion of the death serves as a second sign, and a survivor must leave the time
        // scale at 1.
        Assert.Equal(dies ? 0.4f : 1f, a.T.TimeScale);
    }

    [Fact]
    public void Its_death_plays_out_in_slow_motion_under_the_death_cameras_and_completes_the_mission_at_seven_seconds()
    {
        var a = new BrawlerArena();
        a.T.Step();
        var source = a.Body.GetComponent<AudioSource>()!;
        // 300 of the 500 hit points go here and leave 200, so the next 300 kill. The first hit
        // also leaves a delayed return to the shout animation, which still arrives during the
        // death.
        a.Shoot(300);
        a.T.Step();
        a.Shoot(300);
        Assert.True(a.Boss.IsDead);
        Assert.Equal(Die, a.AnimState);
        a.Shoot(300);   // a second killing shot in the same frame still ends the level once
        float died = a.Now;
        // Both clocks are noted because the slow motion pulls them apart: the death's steps are
        // due in game time, while the player waits in real time.
        float diedReal = a.T.Engine.Time.UnscaledNow;

        Assert.Equal(0.4f, a.T.TimeScale);
        Assert.True(a.MonsterDeathCam.ActiveSelf);
        Assert.False(a.PlayerWeapon.ActiveSelf);
        Assert.Same(a.Boss.MonsterDeath, source.Clip);
        Assert.True(source.Loop);
        Assert.True(a.Agent.IsStopped);

        a.T.Step();
        Assert.True(a.DeathProjector.ActiveSelf, "blood decal at the next round of delayed calls");
        Assert.False(a.DeathCam.ActiveSelf);

        // The argument counts from the death and not from the previous call, so the calls must go
        // in rising order. The pairs around a step, such as 3.95 and 4.05, show that it happens at
        // 4 s and not earlier.
        void RunTo(float sinceDeath) { while (a.Now - died < sinceDeath) a.T.Step(); }
        RunTo(0.55f);
        Assert.Equal(Shout, a.AnimState);   // the hit's late return to the shout value
        RunTo(0.8f);
        Assert.True(a.DeathCam.ActiveSelf);
        RunTo(3.05f);
        Assert.False(source.Loop);
        RunTo(3.95f);
        Assert.False(a.DeathBlood.ActiveSelf);
        RunTo(4.05f);
        Assert.True(a.DeathBlood.ActiveSelf);
        RunTo(5.95f);
        Assert.Equal(0.4f, a.T.TimeScale);
        Assert.False(a.Fading.ActiveSelf);
        RunTo(6.05f);
        Assert.Equal(1f, a.T.TimeScale);
        Assert.True(a.Fading.ActiveSelf);
        Assert.InRange(a.T.Engine.Time.UnscaledNow - diedReal, 14.9f, 15.2f);   // 6 s at 0.4 is 15 s of real time
        // The mission is still open at 6 s, when normal speed and the fade come; the weapon and
        // the saved result follow only at 7 s.
        Assert.Equal(0, a.T.Prefs.GetInt("Mission1"));
        Assert.False(a.PlayerWeapon.ActiveSelf);

        RunTo(7.05f);
        Assert.True(a.PlayerWeapon.ActiveSelf);
        Assert.Equal(1, a.T.Prefs.GetInt("Mission1"));
        Assert.Equal(1, a.T.Prefs.GetInt("Mission1Complete"));
    }

    // The scene, which boss the part names (brawler or carnage), whether that boss can be hurt now, splashes.
    [Theory]
    [InlineData("7. Level 1", "brawler", true, 1)]
    [InlineData("7. Level 1", "brawler", false, 0)]   // attacking: the hit does not count
    [InlineData("7. Level 1", "carnage", true, 0)]    // level 1 asks only its own boss
    [InlineData("8. Level 2", "carnage", true, 1)]    // any part of the monster the weapons ask
    [InlineData("8. Level 2", "carnage", false, 0)]   // retreating
    [InlineData("8. Level 2", "brawler", true, 0)]
    [InlineData("9. Level 3", "brawler", true, 0)]
    [InlineData("9. Level 3", "carnage", true, 0)]
    [InlineData("Test", "brawler", true, 0)]
    public void Blood_splashes_only_in_the_first_two_levels_while_their_boss_can_be_hurt(string scene, string boss, bool hurtable, int expected)
    {
        var t = new GameTestEngine(scene);
        var templates = t.Create("Templates");
        // The template sits under an inactive parent so that it does not show in the scene itself.
        // A splash is a clone at the scene's root and active, which is what the count below looks
        // for.
        templates.SetActive(false);
        var template = t.Create("Splash", templates.Transform);
        var part = t.Create("Arm").AddComponent<MonsterHitEffects>();
        part.m_BloodEffect = template;
        if (boss == "brawler")
        {
            var brawler = t.Create("Boss").AddComponent<MonsterAI_Level_1>();
            // The boss is disabled and no frame is stepped, so its own code cannot change the flag
            // set on the next line.
            brawler.Enabled = false;
            brawler.AttackBool = !hurtable;
            part.m_MonsterAI = brawler;
        }
        else
        {
            var carnage = t.Create("Boss").AddComponent<Carnage_Monster_Level_2_AI>();
            carnage.Enabled = false;
            // This boss is protected while GoBack is set, where the brawler is protected by
            // AttackBool. Only one of the part's two boss references is filled, so the mismatched
            // rows also show that a missing boss gives no splash and no exception.
            carnage.GoBack = !hurtable;
            part.m_SpiderManAI = carnage;
        }

        part.showBloodSplater();

        Assert.Equal(expected, t.Scene.Roots.Count(o => o.Name == "Splash(Clone)" && o.ActiveInHierarchy));
    }
}
