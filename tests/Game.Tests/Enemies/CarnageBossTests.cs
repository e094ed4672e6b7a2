/*
 * Follows the carnage boss through its whole cycle of magic cast, retreat, watch, charge and
 * strike, then through its reactions to hits, its distance limits and its death. Every test builds
 * a fresh CarnageArena, steps it until a phase or a moment is reached, and compares the boss's
 * flags, animator state, agent and voice with the expected values. The phase predicates at the top
 * are shared between the full cycle test and the table of hit reactions. Times are measured in
 * game seconds from a recorded moment, so checks sit slightly before and after each expected
 * event.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using static Duskfall.Game.Enemies.Bosses.Carnage.Carnage_Monster_Level_2_AI;

namespace Duskfall.Game.Tests.Enemies;

public class CarnageBossTests
{
    /// <summary>
    /// The phases are recognised by three things together: the current attack, the GoBack flag and
    /// the animator state. The attack alone is not enough, because it already switches to the next
    /// one when a retreat begins.
    /// </summary>
    private static bool MagicApproach(CarnageArena a) => a.Boss.CurrentAttack == MagicAttack && !a.Boss.GoBack && a.AnimState == SlowApproachState;
    private static bool Casting(CarnageArena a) => a.Boss.CurrentAttack == MagicAttack && !a.Boss.GoBack && a.AnimState == CastState;
    private static bool Charging(CarnageArena a) => a.Boss.CurrentAttack == ComboAttack && !a.Boss.GoBack && a.AnimState == ChargeState;
    private static bool Striking(CarnageArena a) => a.Boss.CurrentAttack == ComboAttack && !a.Boss.GoBack && a.AnimState == StrikeState;
    /// <summary>
    /// Leaves out the attack on purpose: a retreat follows both the cast and the strike, and
    /// CurrentAttack differs between the two.
    /// </summary>
    private static bool Retreating(CarnageArena a) => a.Boss.GoBack && a.AnimState == RunBackState;
    private static bool Watching(CarnageArena a) => a.Boss.GoBack && a.AnimState == WatchState;

    [Fact]
    public void It_walks_in_casts_retreats_watches_then_charges_strikes_and_retreats_back_to_the_magic_attack()
    {
        // 16 m lies outside the casting distance checked below, so the walk in can be seen before
        // the first cast.
        var a = new CarnageArena(start: 16f);
        a.T.Step();
        Assert.False(a.DeathBlood.ActiveSelf);
        Assert.False(a.DeathProjector.ActiveSelf);
        Assert.True(MagicApproach(a));
        Assert.True(a.Boss.IsVulnerable);
        Assert.Equal(SlowApproachSpeed, a.Agent.Speed);
        Assert.Same(a.Walk, a.Voice.Clip);
        Assert.Equal((0.3f, 1f), (a.Voice.Volume, a.Voice.Pitch));

        Assert.True(a.StepUntil(() => Casting(a), 3f), "walked in to casting range");
        // Reference point for the cast's timings. It is read on the first frame the cast is seen,
        // so it can trail the true start by up to a frame.
        float cast = a.Now;
        Assert.InRange(a.DistanceToPlayer, 10f, 14f);
        Assert.False(a.Boss.IsVulnerable);
        Assert.True(a.Agent.IsStopped);
        Assert.Same(a.Cast, a.Voice.Clip);
        Assert.Equal(1f, a.Voice.Volume);
        Assert.Equal(1, a.T.Log.Count("Carnage casts a magic ball"));

        // Steps whole frames and may overshoot by one. If the moment has already passed it does
        // nothing, so calls must go in ascending order.
        void RunTo(float sinceCast) { while (a.Now - cast < sinceCast) a.T.Step(); }
        RunTo(0.95f);
        Assert.False(a.HandBall.ActiveSelf);
        RunTo(1.05f);
        Assert.True(a.HandBall.ActiveSelf, "the ball shows in its hand at 1 s");
        RunTo(3.25f);
        // Together with the next check this places the throw between 3.25 s and 3.35 s after the
        // cast began.
        Assert.Equal(0, a.BallsFlying);
        RunTo(3.35f);
        Assert.Equal(1, a.BallsFlying);
        var ball = a.T.Scene.Roots.First(o => o.Name == "Magic Ball(Clone)");
        // The thrown ball is compared with the hand ball, which is still shown at this moment: it
        // leaves from the same spot, but unrotated.
        Assert.Equal(a.HandBall.Transform.Position, ball.Transform.Position);
        Assert.Equal(Quaternion.Identity, ball.Transform.Rotation);
        Assert.True(a.HandBall.ActiveSelf);
        RunTo(3.55f);
        Assert.False(a.HandBall.ActiveSelf);
        Assert.False(a.Boss.GoBack);

        Assert.True(a.StepUntil(() => a.Boss.GoBack, 1f));
        Assert.InRange(a.Now - cast, 4.35f, 4.42f);
        Assert.True(a.Boss.CastBlocked);
        // The next attack is chosen as the retreat starts, not when it ends.
        Assert.Equal(ComboAttack, a.Boss.CurrentAttack);
        Assert.InRange(a.Boss.RetreatPoint, 1, 5);
        Assert.Equal(a.RetreatTarget.Transform.Position, a.Agent.Destination);
        // GoBack turns true before the running animation and speed are applied, so one more frame
        // is needed before the retreat can be checked.
        a.T.Step();
        Assert.True(Retreating(a));
        // The first retreat point has a speed of its own, and the expected value must follow
        // whichever point was picked.
        Assert.Equal(a.Boss.RetreatPoint == 1 ? FirstPointSpeed : OtherPointSpeed, a.Agent.Speed);
        Assert.Equal(1.5f, a.Voice.Pitch);   // the run's footfalls

        Assert.True(a.StepUntil(() => Watching(a), 8f), "ran back to its point");
        float watch = a.Now;
        Assert.True(a.StepUntil(() => !a.Boss.GoBack, 2f));
        // The watch is timed from its first visible frame and lasts about 1.7 s before GoBack
        // clears.
        Assert.InRange(a.Now - watch, 1.69f, 1.76f);
        // Still counted from the cast, not from the watch. If the run back took longer than this,
        // the loop ends at once.
        RunTo(7.05f);
        Assert.False(a.Boss.CastBlocked, "the next cast is allowed 7 s after the last");

        Assert.True(a.StepUntil(() => Charging(a), 1f));
        Assert.True(a.Boss.IsVulnerable);
        Assert.Equal(ChargeSpeed, a.Agent.Speed);
        Assert.True(a.StepUntil(() => Striking(a), 6f), "reached the player and struck");
        float strike = a.Now;
        Assert.True(a.DistanceToPlayer < StrikeRange);
        // Unlike the cast, which stops the agent, the strike leaves it moving.
        Assert.False(a.Agent.IsStopped, "it keeps pressing in");
        Assert.False(a.Boss.IsVulnerable);
        Assert.True(a.StepUntil(() => a.Boss.GoBack, 4f));
        Assert.InRange(a.Now - strike, 3.29f, 3.35f);
        // The strike hands over to the magic attack again, which closes the cycle.
        Assert.Equal(MagicAttack, a.Boss.CurrentAttack);
        Assert.Equal(1000f, a.Kit.HitPoints);   // its claws and balls hurt, the monster itself does not
    }

    /// <summary>
    /// Rows carry the predicate's name rather than the predicate itself, and the test turns the
    /// name back into a function. The two flags are separate because a hit during a cast or strike
    /// causes a flinch without costing hit points.
    /// </summary>
    public static TheoryData<string, bool, bool> Phases => new()
    {
        // phase, the hit reacts (flinch, hurt sound, blood), the hit counts
        { nameof(MagicApproach), true, true },
        { nameof(Casting), true, false },
        { nameof(Charging), true, true },
        { nameof(Striking), true, false },
        { nameof(Retreating), false, false },
        { nameof(Watching), false, false },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void Hits_count_only_while_it_approaches_and_are_ignored_entirely_while_it_retreats(string phase, bool reacts, bool counts)
    {
        // The last arm stands for Watching, so a new phase added to the table needs an arm here
        // too or it would be run as Watching.
        Func<CarnageArena, bool> inPhase = phase switch
        {
            nameof(MagicApproach) => MagicApproach,
            nameof(Casting) => Casting,
            nameof(Charging) => Charging,
            nameof(Striking) => Striking,
            nameof(Retreating) => Retreating,
            _ => Watching,
        };
        var a = new CarnageArena(start: 18f);
        // Thirty seconds must cover the longest route: Striking comes only after a walk, a cast, a
        // retreat, a watch and a charge.
        Assert.True(a.StepUntil(() => inPhase(a), 30f), $"reached the {phase} phase");
        // Silences whatever the phase was playing, so a playing voice after the shot belongs to
        // the shot.
        a.Voice.Stop();

        a.Shoot(40);

        // A hit that counts gives 1000 - 40 = 960; in the other phases the full 1000 remain, even
        // where the monster flinches.
        Assert.Equal(counts ? 960f : 1000f, a.Boss.hitPoints);
        Assert.Equal(reacts ? 1 : 0, a.BloodSplashes);
        Assert.Equal(reacts, a.Boss.IsFlinching);
        Assert.Equal(reacts, a.AnimState == HitState);
        Assert.Equal(reacts, a.Voice.IsPlaying && a.Voice.Clip == a.Hurt);
        if (reacts)
        {
            Assert.True(a.Agent.IsStopped);
            // The small margin carries the clock just past the reaction's end, so the flinch must
            // have cleared by itself.
            a.T.RunFor(HitReactionSeconds + 0.05f);
            Assert.False(a.Boss.IsFlinching);
        }
    }

    [Fact]
    public void The_hurt_cry_after_a_walk_plays_at_full_volume_and_natural_pitch()
    {
        var a = new CarnageArena(start: 22f);
        a.T.Step();
        // Confirms the quiet walking volume first; otherwise the full volume checked below could
        // simply have been there from the beginning.
        Assert.Equal(0.3f, a.Voice.Volume);
        a.Shoot(10);
        Assert.Same(a.Hurt, a.Voice.Clip);
        Assert.Equal((1f, 1f), (a.Voice.Volume, a.Voice.Pitch));
    }

    [Theory]
    [InlineData(9f, false)]    // nearer than 10 in the magic attack: it neither walks in nor casts
    [InlineData(31f, false)]   // beyond 30: it stands
    [InlineData(20f, true)]
    public void The_magic_attack_moves_only_inside_its_distance_windows(float start, bool moves)
    {
        var a = new CarnageArena(start);
        a.T.RunFor(3f);
        // A metre of tolerance separates real walking from small settling movements of the agent.
        Assert.Equal(moves, Vector3.Distance(a.Body.Transform.Position, new Vector3(0f, 0f, start)) > 1f);
        // This holds for the walking row as well: three seconds from 20 m do not bring it close
        // enough to cast.
        Assert.Equal(0, a.T.Log.Count("Carnage casts a magic ball"));
        Assert.Equal(MagicAttack, a.Boss.CurrentAttack);
    }

    [Fact]
    public void A_retreat_point_twenty_metres_or_more_away_leaves_it_standing_in_the_retreat()
    {
        var a = new CarnageArena(start: 13f);
        // Moved before the first frame. The nearest points then lie at about z = 53.8, more than
        // 40 m from a monster that starts at 13 m, well past the limit of twenty.
        foreach (var point in a.Points) point.Transform.Position += new Vector3(0f, 0f, 40f);
        Assert.True(a.StepUntil(() => a.Boss.GoBack, 6f));
        // Four seconds is longer than the watch in the normal cycle, so a GoBack that is still set
        // shows the retreat never completed.
        a.T.RunFor(4f);
        Assert.True(a.Boss.GoBack);
        Assert.NotEqual(RunBackState, a.AnimState);
    }

    [Fact]
    public void Shots_during_the_introduction_while_the_forwarder_is_switched_off_do_not_reach_the_monster()
    {
        var a = new CarnageArena(start: 20f);
        a.Forwarder.Enabled = false;
        a.T.Step(3);
        a.Shoot(100);
        Assert.Equal(1000f, a.Boss.hitPoints);
        // The same shot is repeated with the forwarder on, which proves that the first one was
        // lost to the switch and not to a missed collider.
        a.Forwarder.Enabled = true;
        a.Shoot(100);
        Assert.Equal(900f, a.Boss.hitPoints);
    }

    [Theory]
    [InlineData(999, false)]   // leaves exactly 1: alive
    [InlineData(1000, true)]   // leaves 0: dead
    public void It_dies_only_below_one_hit_point(int damage, bool dies)
    {
        var a = new CarnageArena(start: 20f);
        a.T.Step();
        a.Shoot(damage);
        Assert.Equal(dies, a.Boss.IsDead);
        // The time scale serves as a second witness: the slow motion must start with the death and
        // must not start for a survivor with 1 hit point.
        Assert.Equal(dies ? DeathTimeScale : 1f, a.T.TimeScale);
    }

    [Fact]
    public void Its_death_plays_out_in_slow_motion_once_however_often_the_body_is_hit_and_completes_the_mission_at_nine_seconds()
    {
        var a = new CarnageArena(start: 20f);
        a.T.Step();
        a.Shoot(2000);
        Assert.True(a.Boss.IsDead);
        // Both clocks are recorded because they drift apart in slow motion: the death sequence is
        // timed in game seconds, the stretch in real ones.
        float died = a.Now;
        float diedReal = a.T.Engine.Time.UnscaledNow;
        Assert.Equal(DeathState, a.AnimState);
        Assert.Equal(DeathTimeScale, a.T.TimeScale);
        Assert.True(a.MonsterDeathCam.ActiveSelf);
        Assert.False(a.Controls.ActiveSelf);
        // The agent is switched off at once, so the body can no longer be steered while it falls.
        Assert.False(a.Agent.Enabled);

        // Counts game seconds since the death, so at half speed each one takes two real seconds.
        void RunTo(float sinceDeath) { while (a.Now - died < sinceDeath) a.T.Step(); }
        a.T.Step();
        Assert.True(a.DeathProjector.ActiveSelf, "blood decal at the next round of delayed calls");
        RunTo(0.5f);
        a.Shoot(2000);   // shots on the fallen body: no flinch, no second death
        Assert.Equal(DeathState, a.AnimState);
        Assert.False(a.DeathCam.ActiveSelf);
        RunTo(0.8f);
        Assert.True(a.DeathCam.ActiveSelf);
        Assert.Same(a.Dying, a.Voice.Clip);
        Assert.Equal((1f, 1f), (a.Voice.Volume, a.Voice.Pitch));
        RunTo(3.95f);
        Assert.False(a.DeathBlood.ActiveSelf);
        RunTo(4.05f);
        Assert.True(a.DeathBlood.ActiveSelf);
        RunTo(7.95f);
        Assert.Equal(DeathTimeScale, a.T.TimeScale);
        // A late hit just before normal speed returns; if it started the death over, the checks
        // that follow at 8 and 9 s would fail.
        a.Shoot(2000);
        Assert.False(a.Fading.ActiveSelf);
        RunTo(8.05f);
        Assert.Equal(1f, a.T.TimeScale);
        Assert.True(a.Fading.ActiveSelf);
        Assert.InRange(a.T.Engine.Time.UnscaledNow - diedReal, 15.9f, 16.2f);   // 8 s at half speed
        // The fade comes first and the mission is recorded later, so the saved value must still be
        // 0 here and become 1 by 9.05 s.
        Assert.Equal(0, a.T.Prefs.GetInt("Mission2"));
        RunTo(9.05f);
        Assert.Equal(1, a.T.Prefs.GetInt("Mission2"));
        Assert.True(a.Body.Exists());
        RunTo(10.05f);
        Assert.True(a.Body.IsMissing(), "removed at 10 s");
        a.T.RunFor(10f);
        Assert.Equal(1f, a.T.TimeScale);   // no later hit restarted the slow motion
    }

    [Fact]
    public void Its_animation_sounds_play_once_per_clip_length_at_volume_two_and_not_while_stopped()
    {
        // At 40 m the monster is beyond its 30 m limit and stands still, which keeps walking and
        // casting sounds out of the voice checks.
        var a = new CarnageArena(start: 40f);
        a.T.Step();
        var roar = AudioClip.Silent("Roar", 48_000);   // 1 s
        // With time stopped the request must be dropped, not kept for later; the voice count of 1
        // below would be the same for a single accepted call.
        a.T.TimeScale = 0f;
        a.Boss.PlayAudio(roar);
        Assert.False(a.Voice.IsPlaying);
        a.T.TimeScale = 1f;
        a.Boss.PlayAudio(roar);
        a.Boss.PlayAudio(roar);
        // Two requests in the same frame yield one voice, because the second arrives while the
        // first clip's one second is still running.
        Assert.Equal(1, a.T.Engine.Audio.ActiveVoices);
        // Just past the clip's length, so the next request must be accepted again.
        a.T.RunFor(1.05f);
        a.Boss.PlayAudio(roar);
        Assert.True(a.Voice.IsPlaying);
    }
}
