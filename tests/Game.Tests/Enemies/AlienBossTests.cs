/*
 * Plays the alien boss in an AlienArena and follows its cycle: patrol between points, run to an
 * attack point, strike or lunge, roar, patrol again, and finally death. Most fights are not
 * scripted; the tests step frames until a relay state or log line appears, with a time limit so
 * that a stuck alien fails the test. A watcher counts departures from patrol points by observation
 * alone, independently of the alien's own counter. Other tests call an attack or deliver a hit
 * directly to reach one moment. Times are game time, which matters after a kill because the game
 * then runs in slow motion.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Game.Scenes.Prefabs.Bosses.Alien;
using Duskfall.Platform;

namespace Duskfall.Game.Tests.Enemies;

public class AlienBossTests
{
    /// <summary>
    /// Counts the alien's departures as a player would see them: it stood still on a patrol point (within
    /// the arrival distance) and then set off walking or running.
    /// </summary>
    private sealed class DepartureWatch(AlienArena a)
    {
        /// <summary>
        /// Filled at construction, so an alien placed on a point has its first walk counted, while
        /// one starting between points has null and its first walk is not.
        /// </summary>
        private GameObject? _stoodOn = PointUnder(a);
        public int Departures;

        /// <summary>
        /// Must be called once per frame. A point is noted only while the alien stands still, so
        /// running past one does not count, and it is cleared on leaving, so one long walk counts
        /// once.
        /// </summary>
        public void Watch()
        {
            bool moving = a.Relay.State3;
            if (moving && _stoodOn is not null)
            {
                Departures++;
                _stoodOn = null;
            }
            else if (!moving && PointUnder(a) is { } under) _stoodOn = under;
        }

        private static GameObject? PointUnder(AlienArena a) =>
            a.Alien.PatrolPoints.FirstOrDefault(p => a.DistanceTo(p) < AlienPrefab.ArrivalDistance);
    }

    /// <summary>
    /// The watcher rides on the stop condition, which StepUntil evaluates before each step and once
    /// more at the end, so each frame is seen before the result is decided.
    /// </summary>
    private static bool StepWatching(AlienArena a, DepartureWatch watch, Func<bool> done, float seconds) =>
        a.StepUntil(() => { watch.Watch(); return done(); }, seconds);

    /// <summary>
    /// Attack points are held in the order right, centre, left. Any name other than right or centre
    /// gives the left one, so callers must pass the name of a real patrol point.
    /// </summary>
    private static GameObject AttackPointAfter(AlienArena a, string patrolPoint) => patrolPoint switch
    {
        PatrolPoints.Right => a.Alien.AttackPoints[0],
        PatrolPoints.Center => a.Alien.AttackPoints[1],
        _ => a.Alien.AttackPoints[2],
    };

    public static TheoryData<string, Vector3> Starts => new()
    {
        // Coming in where the entry alien stopped, on no patrol point: its first walk to one is no departure.
        { "away from the points", new Vector3(0f, 0f, 12f) },
        // Placed on a patrol point, its first walk away is one.
        { "on the centre point", AlienArena.Layout.Center },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_first_attack_comes_on_the_third_departure_from_a_patrol_point_and_is_a_tail_strike(string start, Vector3 at)
    {
        var a = new AlienArena(at);
        var watch = new DepartureWatch(a);
        Assert.True(StepWatching(a, watch, () => a.T.Log.Count("Attack 1") > 0, 120f), $"no attack from {start}");
        Assert.Equal(3, watch.Departures);
        Assert.Equal(0, a.T.Log.Count("Attack 2"));
        Assert.False(a.Patrol.Enabled);
        Assert.Equal(AlienAI.TailStrikeAttack, a.Tail.Controller.currentAttack);
        Assert.Equal(AlienAI.RunState, a.RelayState);
        var point = AttackPointAfter(a, a.Patrol.lastPatrollingPoint);
        // The choice is checked twice: as the AI's own target, and as the destination handed to
        // the navigation agent, without which the alien would not move there.
        Assert.Same(point.Transform, a.AI.m_currentDestination);
        Assert.Equal(point.Transform.Position, a.Alien.Agent.Destination);
    }

    [Fact]
    public void A_tail_strike_lands_on_a_player_at_the_attack_point_roars_and_patrols_again_then_a_lunge_follows_two_departures_later()
    {
        var a = new AlienArena();
        var watch = new DepartureWatch(a);
        Assert.True(StepWatching(a, watch, () => a.RelayState == AlienAI.TailStrikeState, 150f), "no tail strike");
        float strikeAt = a.Now;
        // The strike may begin only within reach of the attack point, and the agent is halted so
        // that the alien does not slide on while lashing.
        Assert.True(Vector3.Distance(a.Position, a.AI.m_currentDestination!.Position) < AlienAI.TailStrikeReach);
        Assert.True(a.Alien.Agent.IsStopped);

        // The sting comes down on the player: the scratches first, and on a later lash of the same strike the blood.
        Assert.True(a.StepUntil(() => a.Tail.Scratches.ActiveSelf, 2f), "the tail never reached the player");
        Assert.Equal(1000f - AlienTailTarget.TailDamage, a.Kit.HitPoints);
        Assert.True(a.StepUntil(() => a.Tail.Blood.ActiveSelf, 3f), "no second lash");
        // The blood overlay replaces the scratches rather than joining them. Each lash costs
        // TailDamage, so the player's 1000 is down by two of them here.
        Assert.False(a.Tail.Scratches.ActiveSelf);
        Assert.Equal(1000f - 2 * AlienTailTarget.TailDamage, a.Kit.HitPoints);

        Assert.True(a.StepUntil(() => a.RelayState == AlienAI.IdleState, 6f));
        Assert.InRange(a.Now - strikeAt, AlienAI.RoarAfterAttack - 0.05f, AlienAI.RoarAfterAttack + 0.05f);
        Assert.True(a.StepUntil(() => a.Patrol.Enabled, 3f));
        Assert.InRange(a.Now - strikeAt, AlienAI.PatrolAfterAttack - 0.05f, AlienAI.PatrolAfterAttack + 0.05f);
        // Patrolling resumes with the count at 1, not 0. That is why the next attack needs two
        // departures where the first needed three.
        Assert.Equal(1, a.Patrol.pointsVisited);

        watch.Departures = 0;
        Assert.True(StepWatching(a, watch, () => a.T.Log.Count("Attack 2") > 0, 120f), "no lunge");
        Assert.Equal(2, watch.Departures);
        Assert.Equal(AlienAI.LungeAttack, a.Tail.Controller.currentAttack);
        Assert.True(a.StepUntil(() => a.RelayState == AlienAI.LungeState, 15f));
        float lungeAt = a.Now;
        Assert.True(Vector3.Distance(a.Position, a.AI.m_currentDestination!.Position) < AlienAI.LungeReach);
        // The lunge is sampled at three moments after it starts: at 0.3 s it moves at lunge speed,
        // at 0.85 s it has stopped, and by 1.05 s the speed is back to walking. A speed left high
        // would carry over into the patrol.
        a.RunGameSeconds(0.3f);
        Assert.Equal(AlienAI.LungeSpeed, a.Alien.Agent.Speed);
        Assert.False(a.Alien.Agent.IsStopped);
        a.RunGameSeconds(0.55f);
        Assert.True(a.Alien.Agent.IsStopped);
        a.RunGameSeconds(0.2f);
        Assert.Equal(AlienAI.WalkSpeed, a.Alien.Agent.Speed);
        // The lunge's sting reaches the player who stood still: blood, and tail hits blocked for 10 s.
        Assert.True(a.Tail.Blood.ActiveSelf || a.Kit.HitPoints < 1000f - 2 * AlienTailTarget.TailDamage, "the lunge fell short");
        // Two lashes and one lunge make exactly three hits; a sting counted twice in the same
        // lunge would show here.
        Assert.Equal(1000f - 3 * AlienTailTarget.TailDamage, a.Kit.HitPoints);
        Assert.True(a.StepUntil(() => a.Patrol.Enabled, 6f));
        Assert.InRange(a.Now - lungeAt, AlienAI.PatrolAfterAttack - 0.05f, AlienAI.PatrolAfterAttack + 0.05f);
    }

    [Fact]
    public void A_player_who_keeps_well_back_from_the_attack_point_is_not_reached_by_the_tail()
    {
        var a = new AlienArena();
        // The attack points lie on the line z = 0, so the player stands 6 m behind it. The alien
        // still runs to the attack point and strikes there, because its target is the point and
        // not the player.
        a.Player.Transform.Position = new Vector3(0f, 0f, -6f);
        Assert.True(a.StepUntil(() => a.RelayState == AlienAI.TailStrikeState, 150f), "no tail strike");
        a.RunGameSeconds(4f);
        Assert.Equal(1000f, a.Kit.HitPoints);
        Assert.False(a.Tail.Scratches.ActiveSelf || a.Tail.Blood.ActiveSelf);
    }

    [Fact]
    public void With_one_patrol_point_under_it_the_alien_pauses_there_again_and_again_and_never_departs_or_attacks()
    {
        var a = new AlienArena(AlienArena.Layout.Center);
        // With only the centre point left and the alien already on it, each new destination is the
        // place where it stands. It never walks, so the visit count stays 0 and no attack comes
        // due.
        a.Patrol.AllDestinations.RemoveAll(p => p!.Name != PatrolPoints.Center);
        a.RunGameSeconds(30f);
        Assert.Equal(0, a.Patrol.pointsVisited);
        Assert.Equal(PatrolPoints.Center, a.Patrol.lastPatrollingPoint);
        Assert.Equal(AlienAI.IdleState, a.RelayState);
        // The shorter text matches the log lines of both attacks.
        Assert.Equal(0, a.T.Log.Count("Attack"));
    }

    // Last patrol point reached -> which attack point the attack runs to (-1: the one it had).
    [Theory]
    [InlineData(PatrolPoints.Right, 0)]
    [InlineData(PatrolPoints.Center, 1)]
    [InlineData(PatrolPoints.Left, 2)]
    [InlineData("PatrollingPoint_Far", -1)]
    [InlineData(" ", -1)]
    public void An_attack_runs_to_the_attack_point_of_the_last_patrol_point_and_an_unknown_name_keeps_the_previous_one(string last, int expected)
    {
        var a = new AlienArena();
        // One frame lets the alien start up before its target and last point are overwritten.
        a.T.Step();
        // The left attack point serves as the earlier target, so the right and centre rows must
        // change it and the unknown names must leave it. In each case the agent is still sent
        // there and the patrol is switched off.
        var previous = a.Alien.AttackPoints[2].Transform;
        a.AI.m_currentDestination = previous;
        a.Patrol.lastPatrollingPoint = last;
        a.AI.attack2();
        var point = expected < 0 ? previous : a.Alien.AttackPoints[expected].Transform;
        Assert.Same(point, a.AI.m_currentDestination);
        Assert.Equal(point.Position, a.Alien.Agent.Destination);
        Assert.False(a.Patrol.Enabled);
        Assert.Equal(AlienAI.LungeAttack, a.Tail.Controller.currentAttack);
        Assert.Equal(AlienAI.RunState, a.RelayState);
    }

    // Hit points, damage of one weapon hit, hit points after, dead.
    [Theory]
    [InlineData(100f, 50, 90f, false)]
    [InlineData(100f, 34, 93.2f, false)]
    [InlineData(10f, 50, 0f, true)]    // to exactly 0: dead, the bar empty
    [InlineData(4f, 150, 0f, true)]    // past 0: kept at 0
    public void A_hit_costs_a_fifth_of_the_weapon_damage_and_the_bar_shows_it_against_the_starting_health(float hp, int damage, float after, bool dead)
    {
        var a = new AlienArena(hitPoints: hp);
        // Lets the bar be drawn once at full before the hit, so the later value is known to come
        // from it.
        a.T.Step(2);
        Assert.Equal(1f, a.Bar.FillAmount);
        a.Shoot(damage);
        a.T.Step();
        // A fifth of 50 is 10, so 100 becomes 90; a fifth of 34 is 6.8, giving 93.2. For 4 hit
        // points a hit of 150 costs 30, and the result is held at 0 instead of -26.
        Assert.Equal(after, a.AI.hitPoints, 3);
        Assert.Equal(after / hp, a.Bar.FillAmount, 3);
        Assert.Equal(dead, a.AI.IsDead);
        Assert.Equal(1, a.T.Log.Count("Alien Head Shot !!!"));
        Assert.True(a.Alien.Root.GetComponent<Platform.Audio.AudioSource>()!.IsPlaying, "the hurt sound");
    }

    [Fact]
    public void The_killing_hit_starts_the_death_in_slow_motion_and_the_mission_completes_2_25_s_of_game_time_later()
    {
        var a = new AlienArena(hitPoints: 20f);
        a.T.Step(3);
        // A fifth of 100 is 20, exactly the health left. No frame is stepped before the checks
        // below, so the slow motion, camera switch, hidden view and canvas, and pause lock must
        // happen within the hit itself.
        a.Shoot(100);
        Assert.True(a.AI.IsDead);
        Assert.Equal(0.1f, a.T.TimeScale);
        Assert.True(a.Alien.DeathCamera.ActiveSelf);
        Assert.False(a.View.ActiveSelf);
        Assert.False(a.Canvas.ActiveSelf);
        Assert.False(a.Controller.CanPause);
        Assert.False(a.Alien.Figure.WeakPoint.ActiveSelf);
        Assert.Equal(AlienAI.DeathState, a.RelayState);

        // Hits on the fallen alien change nothing.
        a.Shoot(100);
        a.T.Step();
        Assert.Equal(0f, a.AI.hitPoints);
        Assert.False(a.Tail.Controller.Can_Trigger);
        Assert.False(a.Patrol.Enabled);
        Assert.True(a.Alien.Agent.IsStopped);

        // Real time is measured too: 2.25 s of game time at a scale of 0.1 is about 22.5 s, hence
        // the range further down.
        double realStart = a.T.Engine.Time.UnscaledNow;
        // Stops just short of the completion time, when mission 3 must still be unset; the next
        // 0.1 s passes it, sets the mission and returns the time scale to 1.
        a.RunGameSeconds(AlienAI.MissionCompleteAfterDeath - 0.05f);
        Assert.Equal(0, a.T.Prefs.GetInt(Duskfall.Game.State.PrefKeys.Mission(3)));
        a.RunGameSeconds(0.1f);
        Assert.Equal(1, a.T.Prefs.GetInt(Duskfall.Game.State.PrefKeys.Mission(3)));
        Assert.Equal(1f, a.T.TimeScale);
        Assert.InRange(a.T.Engine.Time.UnscaledNow - realStart, 21.5, 23.5);
        Assert.Equal(AlienAI.DeathState, a.RelayState);
        Assert.Equal("Death", a.Alien.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_alien_killed_as_it_reaches_its_attack_point_falls_there_and_neither_strikes_nor_lunges(bool tailStrike)
    {
        var a = new AlienArena(hitPoints: 50f);
        a.T.Step(3);
        a.Patrol.lastPatrollingPoint = PatrolPoints.Center;
        if (tailStrike) a.AI.attack1(); else a.AI.attack2();
        // Puts the alien 1.5 m from its target, and the kill follows before any frame runs. The
        // arrival is therefore first noticed by a dead alien, which must not act on it.
        a.Alien.Agent.Warp(a.AI.m_currentDestination!.Position + new System.Numerics.Vector3(0f, 0f, 1.5f));
        a.Shoot(1000);
        // Undoes the slow motion of the death, so that the 7 s pass at the normal rate.
        a.T.TimeScale = 1f;
        a.RunGameSeconds(7f);
        Assert.Equal(AlienAI.DeathState, a.RelayState);
        // Walking speed shows that no lunge began, and the player's full health that no sting
        // landed.
        Assert.Equal(AlienAI.WalkSpeed, a.Alien.Agent.Speed);
        Assert.Equal(1000f, a.Kit.HitPoints);
    }

    [Fact]
    public void A_hit_flinches_it_only_while_an_attack_shows_and_an_alien_killed_in_its_strike_stays_down_past_the_roar()
    {
        // Enough health to live through the two light hits, which cost 2 each, and still die from
        // the last one, which costs 1000.
        var a = new AlienArena(hitPoints: 400f);
        a.Player.Transform.Position = new Vector3(0f, 0f, -8f);
        a.T.Step(5);
        int patrolling = a.RelayState;
        Assert.Contains(patrolling, new[] { AlienAI.IdleState, AlienAI.RunState });
        // The same light hit is given twice: on patrol it leaves the shown state alone, and during
        // the strike it brings the hit reaction at once.
        a.Shoot(10);
        Assert.Equal(patrolling, a.RelayState);
        Assert.True(a.StepUntil(() => a.RelayState == AlienAI.TailStrikeState, 150f));
        a.Shoot(10);
        Assert.Equal(AlienAI.HitReactionState, a.RelayState);
        a.T.Step(10);
        a.Shoot(5000);
        Assert.True(a.AI.IsDead);
        a.T.TimeScale = 1f;   // past the slow motion, so the attack's roar and patrol calls come due
        a.RunGameSeconds(7f);
        // The strike had already scheduled its roar and return to patrol. Those calls must do
        // nothing once the alien is dead, or it would get up and walk.
        Assert.Equal(AlienAI.DeathState, a.RelayState);
        Assert.False(a.Patrol.Enabled);
    }
}
