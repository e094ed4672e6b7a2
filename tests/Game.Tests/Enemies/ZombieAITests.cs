/*
 * Pins how a zombie wakes, chases, strikes, flinches and dies, by running it in an EnemyArena. A
 * test places zombies and the player, lets game time pass, and then reads the animation state, the
 * agent, the player's hit points and the kill count. Timing matters throughout: no strike lands in
 * the first two seconds of game time, and a zombie is spared for its first second once the level
 * total is reached. Tests therefore run the clock past those limits first, or set the zombie's
 * speed to zero to hold a distance.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Platform;
using Duskfall.Platform.Navigation;
using static Duskfall.Game.Tests.Enemies.EnemyArena;

namespace Duskfall.Game.Tests.Enemies;

public class ZombieAITests
{
    [Theory]
    [InlineData(10.5f, false, Idle)]   // beyond detection: idles
    [InlineData(10f, false, Idle)]     // exactly at the detection range: still idle
    [InlineData(9.9f, true, Chase)]    // just inside: wakes and chases
    [InlineData(3f, true, Strike)]     // exactly at strike range: strikes, does not chase
    public void A_zombie_reacts_by_the_players_distance(float distance, bool engaged, int state)
    {
        var arena = new EnemyArena();
        var zombie = arena.Zombie(new Vector3(0f, 0f, distance));
        // Keep it where it stands so the distance stays exact.
        var agent = zombie.GetComponent<NavAgent>()!;
        agent.Speed = 0f;
        arena.T.Step(2);

        Assert.Equal(engaged, zombie.AttackBool);
        Assert.Equal(state, AnimState(zombie));
        if (state == Chase) Assert.Equal(arena.Player.Transform.Position, agent.Destination);
        // An idle or chasing zombie leaves its agent running; of these cases, only striking stops
        // it.
        Assert.Equal(state == Strike, agent.IsStopped);
        // It stood facing away from the player: only a zombie in range turns round, none at the range's edge.
        Assert.Equal(engaged, zombie.Transform.Forward.Z < 0.99f);
    }

    [Fact]
    public void A_woken_zombie_chases_the_player_and_never_goes_back_to_idle()
    {
        var arena = new EnemyArena();
        var zombie = arena.Zombie(new Vector3(0f, 0f, 8f));
        // From (0, 0, 8) this is about 21.5 m away, well outside the detection range of 10 m.
        arena.Player.Transform.Position = new Vector3(-20f, 0f, 0f);
        arena.T.Step(30);
        Assert.False(zombie.AttackBool);
        Assert.Equal(Idle, AnimState(zombie));

        // Now 8 m away, which is inside the detection range.
        arena.Player.Transform.Position = new Vector3(0f, 0f, 0f);
        Assert.True(arena.StepUntil(() => Vector3.Distance(zombie.Transform.Position, arena.Player.Transform.Position) <= 3f, 5f),
            "the zombie walked up to the player");
        // The distance was reached during the last step, so one more lets the zombie react to it.
        arena.T.Step();
        Assert.Equal(Strike, AnimState(zombie));

        // The player runs out of range: the zombie freezes in its last state, it does not idle.
        arena.Player.Transform.Position = new Vector3(40f, 0f, 0f);
        arena.T.Step(30);
        // AttackBool stays set once the zombie has woken, even with the player far out of range.
        Assert.True(zombie.AttackBool);
        Assert.Equal(Strike, AnimState(zombie));
    }

    [Fact]
    public void Strikes_hurt_the_player_through_the_kit_once_per_attack_rate_never_at_once_on_arrival()
    {
        var arena = new EnemyArena();
        var zombie = arena.Zombie(new Vector3(0f, 0f, 6f));
        zombie.damageAmount = 25f;
        zombie.AttackRate = 0.5f;
        var source = zombie.GetComponent<Platform.Audio.AudioSource>()!;
        // Past the first two seconds of the level, when the first strike may come at all.
        arena.Player.Transform.Position = new Vector3(-30f, 0f, 0f);
        arena.T.RunFor(2.5f);
        // Back at the origin the player is 6 m away: near enough to wake the zombie, too far to be
        // struck yet.
        arena.Player.Transform.Position = Vector3.Zero;

        Assert.True(arena.StepUntil(() => AnimState(zombie) == Strike, 5f), "the zombie reached strike range");
        float arrived = arena.T.Engine.Time.Now;
        // Reaching strike range does not hurt by itself; the blow must come in a later frame.
        Assert.Equal(1000f, arena.Kit.HitPoints);
        Assert.True(arena.StepUntil(() => arena.Kit.HitPoints < 1000f, 1f));
        // The first blow falls within one AttackRate of arrival, here 0.5 s, with two steps of
        // slack.
        Assert.InRange(arena.T.Engine.Time.Now - arrived, GameTestEngine.Dt, 0.5f + 2 * GameTestEngine.Dt);
        Assert.Equal(975f, arena.Kit.HitPoints);
        Assert.Contains(source.Clip, arena.StrikeClips);

        arena.T.RunFor(2f);
        // 2 s at one strike per 0.5 s is four blows; three to five are accepted, as a blow may
        // fall on either side of the window's ends. That leaves 850 to 900 hit points.
        Assert.InRange(arena.Kit.HitPoints, 975f - 5 * 25f, 975f - 3 * 25f);
    }

    [Fact]
    public void The_first_strike_waits_for_the_second_second_of_game_time_then_comes_every_attack_rate()
    {
        var arena = new EnemyArena();
        var zombie = arena.Zombie(new Vector3(0f, 0f, 2f));
        zombie.GetComponent<NavAgent>()!.Speed = 0f;

        // In reach from its first frame, it strikes at once only once game time passes 2 s.
        arena.T.RunFor(1.95f);
        Assert.Equal(Strike, AnimState(zombie));
        Assert.Equal(1000f, arena.Kit.HitPoints);
        // Takes the clock from 1.95 s to 2.05 s, just across the two-second limit.
        arena.T.RunFor(0.1f);
        // Damage and rate are left at their defaults here: 20 per blow, so 1000 becomes 980.
        Assert.Equal(980f, arena.Kit.HitPoints);
        // At the default rate one more blow falls in this second, which takes 980 to 960.
        arena.T.RunFor(1f);
        Assert.Equal(960f, arena.Kit.HitPoints);
    }

    [Fact]
    public void Strike_sounds_are_drawn_from_all_fourteen_clips()
    {
        var arena = new EnemyArena();
        var zombie = arena.Zombie(new Vector3(0f, 0f, 2f));
        zombie.GetComponent<NavAgent>()!.Speed = 0f;
        // Harmless blows keep the player alive through hundreds of strikes; a dead player gets no
        // strike sound, and the clips would stop changing.
        zombie.damageAmount = 0f;
        zombie.AttackRate = 0.01f;
        var source = zombie.GetComponent<Platform.Audio.AudioSource>()!;
        // Uses up the opening two seconds, so that strikes can land from the start of the loop.
        arena.T.RunFor(2f);

        // A strike every frame: some 300 draws leave no clip of the fourteen out, however the draw is seeded.
        var heard = new HashSet<Platform.Audio.AudioClip>();
        // With an even draw, a given clip is missed 300 times running with a chance of
        // (13/14)^300, about 2 in ten billion.
        for (int i = 0; i < 300; i++)
        {
            arena.T.Step();
            if (source.Clip is { } clip) heard.Add(clip);
        }

        // Set equality works both ways: each strike clip was heard, and nothing else was.
        Assert.Equal(arena.StrikeClips.ToHashSet(), heard);
    }

    [Fact]
    public void A_dead_player_still_takes_strikes_but_hears_no_strike_sound()
    {
        var arena = new EnemyArena();
        var zombie = arena.Zombie(new Vector3(0f, 0f, 2f));
        arena.Kit.HitPoints = 0f;
        var source = zombie.GetComponent<Platform.Audio.AudioSource>()!;

        // Long enough for two blows, shortly after 2 s and again after 3 s.
        arena.T.RunFor(3.5f);

        // Two blows of 20 take the player from 0 to -40, so hit points are not held at zero.
        Assert.True(arena.Kit.HitPoints <= -40f, $"hit points {arena.Kit.HitPoints}");
        Assert.Null(source.Clip);
    }

    [Fact]
    public void A_zombie_silenced_by_the_sound_switch_still_strikes_and_dies_without_a_word_in_the_log()
    {
        var arena = new EnemyArena();
        // Set before the sound controller is added and the clock runs, so the switch is already
        // off when the controller reads it.
        arena.T.Prefs.SetInt("GameSounds", 0);
        var zombie = arena.Zombie(new Vector3(0f, 0f, 2f));
        zombie.GameObject.AddComponent<Duskfall.Game.Audio.GameSoundController>();

        arena.T.RunFor(3.5f);
        // The first shot kills and the second hits the body, so striking, dying and being hit when
        // dead all happen with the source disabled.
        arena.Shoot(zombie, 5000);
        arena.Shoot(zombie, 10);
        arena.T.Step();

        Assert.False(zombie.GetComponent<Platform.Audio.AudioSource>()!.Enabled);
        Assert.True(arena.Kit.HitPoints < 1000f, "its strikes still land");
        Assert.True(zombie.IsDead);
        Assert.Equal(0, arena.T.Log.Count("cannot play"));
    }

    [Fact]
    public void A_shot_makes_it_flinch_standing_still_then_it_chases_again()
    {
        var arena = new EnemyArena();
        var zombie = arena.Zombie(new Vector3(0f, 0f, 8f));
        var agent = zombie.GetComponent<NavAgent>()!;
        arena.T.Step(10);
        Assert.Equal(Chase, AnimState(zombie));

        arena.Shoot(zombie, 100);
        Assert.Equal(900f, zombie.hitPoints);
        Assert.True(zombie.playingHitAnimation);
        Assert.Equal(Flinch, AnimState(zombie));
        Vector3 at = zombie.Transform.Position;
        // The flinch must end between this check at 0.35 s and the next at 0.5 s after the shot.
        arena.T.RunFor(0.35f);
        Assert.Equal(Flinch, AnimState(zombie));
        Assert.True(agent.IsStopped);
        Assert.True(Vector3.Distance(at, zombie.Transform.Position) < 0.05f, "stood still while flinching");

        arena.T.RunFor(0.15f);
        Assert.False(zombie.playingHitAnimation);
        Assert.Equal(Chase, AnimState(zombie));
        Assert.False(agent.IsStopped);
    }

    [Theory]
    [InlineData(99, false)]   // leaves exactly 1: alive
    [InlineData(100, true)]   // leaves 0: dead
    public void It_dies_only_below_one_hit_point(int damage, bool dies)
    {
        var arena = new EnemyArena();
        // At 20 m the zombie is not woken by the player, so the shot alone decides its state.
        var zombie = arena.Zombie(new Vector3(0f, 0f, 20f));
        zombie.hitPoints = 100f;
        arena.T.Step(2);

        arena.Shoot(zombie, damage);
        arena.T.Step(2);

        Assert.Equal(dies, zombie.IsDead);
        Assert.Equal(dies ? 1 : 0, arena.Killed);
        // The survivor was never in detection range, yet it flinches: being hit does not depend on
        // being awake.
        Assert.Equal(dies ? Dead : Flinch, AnimState(zombie));
    }

    [Fact]
    public void A_kill_counts_once_shots_at_the_body_only_replay_the_hit_and_it_goes_DestroyTime_after_its_first_death()
    {
        var arena = new EnemyArena();
        var zombie = arena.Zombie(new Vector3(0f, 0f, 5f));
        var blood = zombie.DeathBlood!;
        arena.T.Step(5);

        // The root that takes the hit message tells the crosshair whether the shot killed.
        var target = Body(zombie).Transform.Root.GameObject.GetComponent<Platform.Kits.Player.IKillableTarget>();
        Assert.False(target!.IsDead);
        // 2000 exceeds the 1000 hit points a zombie starts with, so one shot kills.
        arena.Shoot(zombie, 2000);
        Assert.True(target.IsDead);
        Assert.Equal(1, arena.Killed);
        Assert.True(zombie.GetComponent<NavAgent>()!.IsStopped);
        // The death cry must have ended before the next shot, or IsPlaying could not tell the hit
        // sound from it.
        arena.T.RunFor(1f);
        var source = zombie.GetComponent<Platform.Audio.AudioSource>()!;
        Assert.False(source.IsPlaying, "the death cry is over");
        arena.Shoot(zombie, 50);
        Assert.True(source.IsPlaying, "a shot at the body still makes the hit sound");
        arena.Shoot(zombie, 50);
        Assert.Equal(1, arena.Killed);
        Assert.Equal(Dead, AnimState(zombie));

        // 1.9 s after death the blood is still hidden; the next run reaches 2.1 s and must show
        // it.
        arena.T.RunFor(0.9f);
        Assert.False(blood.ActiveSelf);
        arena.T.RunFor(0.2f);
        Assert.True(blood.ActiveSelf, "blood 2 s after death");

        // Noted while the zombie still exists, because the effect left at its removal must appear
        // at this spot.
        Vector3 bloodAt = blood.Transform.Position;
        arena.T.RunFor(3.8f);   // 5.9 s after the first death
        Assert.True(zombie.Exists());
        // Reaches 6.1 s, just past the 6 s after which the body goes.
        arena.T.RunFor(0.2f);
        Assert.True(zombie.IsMissing(), "removed 6 s after the first death");
        var effect = Assert.Single(arena.T.Scene.Roots, o => o.Name == "Disappear(Clone)");
        Assert.Equal(bloodAt, effect.Transform.Position);
        Assert.True(effect.ActiveInHierarchy);

        // The shots at the body came 1 s after death, so removals of their own would fall due at
        // about 7 s. This runs to 8.1 s, and a second effect would show.
        arena.T.RunFor(2f);     // the later removals die with the zombie
        Assert.Single(arena.T.Scene.Roots, o => o.Name == "Disappear(Clone)");
        Assert.Equal(1, arena.Killed);
    }

    [Fact]
    public void Reaching_the_level_total_fells_every_standing_zombie_silently_and_uncounted()
    {
        var arena = new EnemyArena(levelTotal: 2);
        var near = arena.Zombie(new Vector3(0f, 0f, 4f), name: "Near");
        var far = arena.Zombie(new Vector3(30f, 0f, 0f), name: "Far");
        var third = arena.Zombie(new Vector3(-30f, 0f, 0f), name: "Third");
        // Takes all three past their first second, so the one left standing is not spared when the
        // total is reached.
        arena.T.RunFor(1.5f);

        // Two kills in one frame: the total is reached (and passed by nothing).
        arena.Shoot(near, 5000);
        arena.Shoot(far, 5000);
        // Gives the remaining zombie time to notice that the total has been reached.
        arena.T.Step(2);

        Assert.True(third.IsDead);
        Assert.Equal(Dead, AnimState(third));
        Assert.True(third.GetComponent<NavAgent>()!.IsStopped);
        // The third zombie's fall adds nothing: the count stays at the two that were shot.
        Assert.Equal(2, arena.Killed);
        Assert.Null(third.GetComponent<Platform.Audio.AudioSource>()!.Clip);
        Assert.Equal(1, arena.T.Log.Count("At start"));
        // Just past the 6 s a body stays, so a zombie felled by the total is removed like one that
        // was shot.
        arena.T.RunFor(6.1f);
        Assert.True(third.IsMissing());
    }

    [Fact]
    public void A_zombie_within_its_first_second_keeps_fighting_until_the_grace_is_over_then_falls()
    {
        var arena = new EnemyArena(levelTotal: 1);
        var veteran = arena.Zombie(new Vector3(0f, 0f, 30f), name: "Veteran");
        arena.T.RunFor(1.2f);
        arena.Shoot(veteran, 5000);
        arena.T.Step();

        // Appears when the total of 1 is already reached, 8 m from the player and so awake.
        var late = arena.Zombie(new Vector3(0f, 0f, 8f), name: "Late");
        arena.T.RunFor(0.5f);
        Assert.False(late.IsDead);
        Assert.Equal(Chase, AnimState(late));

        // Brings its age to 1.1 s. The level itself was older than a second before it appeared, so
        // the grace runs from the zombie's own start.
        arena.T.RunFor(0.6f);
        Assert.True(late.IsDead);
        Assert.Equal(1, arena.Killed);
    }

    [Fact]
    public void It_turns_to_face_the_player_on_the_level_without_pitching()
    {
        var arena = new EnemyArena();
        var zombie = arena.Zombie(new Vector3(5f, 0f, 0f));
        zombie.GetComponent<NavAgent>()!.Speed = 0f;
        // Raised 1.6 m above the zombie's origin: looking straight at it from 5 m would tilt
        // Forward.Y to about 0.3.
        arena.Player.Transform.Position = new Vector3(0f, 1.6f, 0f);
        arena.T.RunFor(2f);

        Vector3 forward = zombie.Transform.Forward;
        // The zombie stands at +5 on X and the player at 0, so facing the player means looking
        // along -X.
        Assert.True(forward.X < -0.99f, $"facing {forward}");
        Assert.True(MathF.Abs(forward.Y) < 1e-3f, $"pitched {forward}");
    }

    [Fact]
    public void A_flinching_zombie_keeps_turning_to_the_player()
    {
        var arena = new EnemyArena();
        var zombie = arena.Zombie(new Vector3(5f, 0f, 0f));
        zombie.GetComponent<NavAgent>()!.Speed = 0f;
        arena.T.Step();

        arena.Shoot(zombie, 10);
        // Still inside the flinch, which the assertion below confirms before the turn is judged.
        arena.T.RunFor(0.35f);

        Assert.True(zombie.playingHitAnimation);
        // The turn takes time, so 30 of the 90 degrees from +Z towards -X are enough here.
        Assert.True(zombie.Transform.Forward.X < -0.5f, $"facing {zombie.Transform.Forward}");
    }

    [Theory]
    [InlineData(true)]    // a group woken by the level controller
    [InlineData(false)]   // a group standing from the start
    public void Zombies_of_a_group_make_themselves_roots_and_every_sibling_comes_alive(bool activatedLater)
    {
        // The weapons' hit goes to the root of the hit collider's hierarchy, so each zombie must be its own root.
        var arena = new EnemyArena();
        var group = arena.T.Create("Group");
        if (activatedLater) group.SetActive(false);
        // Four siblings leave the same parent, so one skipped while the list of children shrinks
        // would show below. The farthest, at (6, 0, 5), is about 7.8 m from the player and still
        // within detection range.
        var zombies = new[]
        {
            arena.Zombie(new Vector3(0f, 0f, 5f), group.Transform, "Z1"),
            arena.Zombie(new Vector3(2f, 0f, 5f), group.Transform, "Z2"),
            arena.Zombie(new Vector3(4f, 0f, 5f), group.Transform, "Z3"),
            arena.Zombie(new Vector3(6f, 0f, 5f), group.Transform, "Z4"),
        };
        // Wakes the group in the first case and changes nothing in the second, where it is already
        // active.
        group.SetActive(true);
        arena.T.Step(3);

        foreach (var zombie in zombies)
        {
            Assert.Null(zombie.Transform.Parent);
            Assert.True(zombie.AttackBool, $"{zombie.Name} came alive");
        }
        // Only a zombie that is its own root receives this hit: 1000 - 100 leaves 900.
        arena.Shoot(zombies[2], 100);
        Assert.Equal(900f, zombies[2].hitPoints);
    }
}
