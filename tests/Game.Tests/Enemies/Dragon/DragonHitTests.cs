/*
 * Checks what a shot does to the dragon: when it costs health, what the bar and the sounds do, and
 * what follows a death. Each test builds its own DragonArena and reaches the state it needs either
 * by playing the fight or by setting canReduceHealth, the flag that lets hits count. The death
 * test then follows the clock from the killing shot through the change of model and the slow
 * motion to the completed mission, so its checks depend on their order.
 */
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.State;

namespace Duskfall.Game.Tests.Enemies.Dragon;

public class DragonHitTests
{
    /// <summary>
    /// The flag says whether a hit in that phase should count. A name without its own case in
    /// RunToPhase falls through to the default, which runs past the fire.
    /// </summary>
    public static TheoryData<string, bool> Phases => new()
    {
        { "patrol", false },
        { "hover", false },
        { "run", true },
        { "fire", true },
        { "after the fire", false },
    };

    private static void RunToPhase(DragonArena a, string phase)
    {
        switch (phase)
        {
            case "patrol": a.F.RunFor(5f); break;
            case "hover": Assert.True(a.StepUntil(() => a.Dragon.lookTowardsAttackPoint, 30f)); a.F.RunFor(1f); break;
            case "run": Assert.True(a.StepUntil(() => a.Dragon.moveTowardsAttackPoint, 30f)); break;
            // Hits count until about 3.085 s into the fire, so 2.9 s is still inside the window
            // and the 3.2 s of the default case is just outside it.
            case "fire": a.RunToFire(); a.F.RunFor(2.9f); break;
            default: a.F.RunFor(a.RunToFire() + 3.2f - a.Now); break;
        }
    }

    [Theory]
    [MemberData(nameof(Phases))]
    public void Hits_count_only_from_the_attack_run_until_the_fire_ends_whatever_the_weapon(string phase, bool counts)
    {
        var a = new DragonArena();
        a.Activate();
        RunToPhase(a, phase);
        // Counted after the phase is reached, so sounds made on the way there don't matter.
        int voices = a.Voices;

        a.Shoot(damage: 200);
        a.F.Step();

        // One hit costs 20 health although the shot carries a damage of 200: 1000 becomes 980, and
        // the bar shows 980 / 1000 = 0.98.
        Assert.Equal(counts ? 980f : 1000f, a.Dragon.myHealth);
        Assert.Equal(counts ? 0.98f : 1f, a.Bar.FillAmount, 4);
        Assert.Equal(counts ? voices + 1 : voices, a.Voices);
        Assert.Equal(counts ? 1 : 0, a.F.T.Log.Count("Dragon Hit"));
    }

    /// <summary>
    /// Each hit takes 20: 1500 less 20 hits is 1100, which fills the bar to its limit of 1, and
    /// 1500 less 26 hits is 980, which gives 0.98.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0, 1f)]
    [InlineData(1500f, 20, 1f)] // the bar divides by 1000 whatever the starting health: full above 1000
    [InlineData(1500f, 26, 0.98f)]
    [InlineData(600f, 0, 0.6f)]
    public void The_health_bar_shows_health_over_1000(float health, int hits, float fill)
    {
        var a = new DragonArena(health);
        a.Activate();
        a.Dragon.canReduceHealth = true;
        for (int i = 0; i < hits; i++) a.Shoot();
        a.F.Step();
        Assert.Equal(fill, a.Bar.FillAmount, 4);
    }

    [Fact]
    public void The_fiftieth_hit_kills_during_the_fire_no_burn_follows_and_the_mission_completes_after_slow_motion()
    {
        var a = new DragonArena();
        a.Activate();
        float fire = a.RunToFire();
        // The flame comes on 1 s into the fire and burns the player at 2.5 s, so a death at 1.5 s
        // falls between the two.
        a.F.RunFor(1.5f);
        Assert.True(a.Fire.ActiveSelf);
        // 49 hits of 20 take 980 of the 1000 health, which leaves exactly one hit.
        for (int i = 0; i < 49; i++) a.Shoot();
        Assert.Equal(20f, a.Dragon.myHealth, 3);
        Assert.False(a.Dragon.IsDead);
        int voices = a.Voices;
        a.Shoot();
        float death = a.Now;
        Assert.True(a.Dragon.IsDead);
        Assert.Equal(0f, a.Dragon.myHealth);
        Assert.Equal(voices + 2, a.Voices); // the killing hit still sounds, with the death cry
        Assert.False(a.Mover.Enabled);
        Assert.True(a.Relay.State6);
        Assert.False(a.Relay.State2 || a.Relay.State3 || a.Relay.State5);
        Assert.False(a.Relay.Enabled);
        Assert.False(a.WeakPoint.ActiveSelf);
        Assert.False(a.F.Gm.CanPause);

        a.F.Step();
        Assert.False(a.Fire.ActiveSelf); // the flame goes out at once
        float hp = a.F.Fps.HitPoints;
        a.F.RunFor(0.35f);
        Assert.False(a.F.Gm.fpsMain!.ActiveSelf);
        Assert.False(a.F.Gm.Canvas!.ActiveSelf);
        Assert.False(a.LivingModel.ActiveSelf);
        Assert.True(a.DeadModel.ActiveSelf);
        // The fire was 1.5 s old at the death, so 1.05 s later is 2.55 s into it, just after the
        // burn would have landed.
        a.F.RunFor(death + 1.05f - a.Now);
        Assert.False(a.Body.ActiveSelf);
        Assert.Equal(hp, a.F.Fps.HitPoints); // the cancelled attack never burns

        a.F.RunFor(death + 2.95f - a.Now);
        Assert.Equal(1f, a.F.T.TimeScale);
        a.F.RunFor(death + 3.05f - a.Now);
        Assert.Equal(0.1f, a.F.T.TimeScale);
        Assert.False(a.F.Gm.MissionComplete!.ActiveSelf);
        // 1.5 s of game time at a tenth: 15 s of real time.
        a.F.RunFor(14.8f);
        Assert.False(a.F.Gm.MissionComplete.ActiveSelf);
        // At a tenth of the speed, 14.8 s of real time is 1.48 s of game time, still short of 1.5
        // s; another 0.6 s carries it past.
        a.F.RunFor(0.6f);
        Assert.True(a.F.Gm.MissionComplete.ActiveSelf);
        Assert.Equal(1f, a.F.T.TimeScale);
        Assert.Equal(1, a.F.T.Prefs.GetInt(PrefKeys.Mission4));
        Assert.True(fire < death);
    }

    [Fact]
    public void With_the_player_dead_the_dragon_stays_alive_at_zero_and_the_mission_does_not_complete()
    {
        var a = new DragonArena(health: 40f);
        a.Activate();
        a.Dragon.canReduceHealth = true;
        // Set before the shots, because it decides whether reaching zero health counts as a death.
        // Of the three shots, two use up the 40 health and the third shows that it stays at zero.
        a.F.Gm.isPlayerDead = true;
        a.Shoot();
        a.Shoot();
        a.Shoot();
        Assert.Equal(0f, a.Dragon.myHealth);
        Assert.False(a.Dragon.IsDead);
        // Longer than the roughly 4.5 s of game time that a normal death needs to complete the
        // mission.
        a.F.RunFor(6f);
        Assert.True(a.Body.ActiveSelf);
        Assert.False(a.F.Gm.MissionComplete!.ActiveSelf);
    }

    [Fact]
    public void With_the_sound_switch_off_hits_and_death_are_silent()
    {
        // A single hit uses up 20 health, so this one shot would otherwise bring both the hit
        // sound and the death cry.
        var a = new DragonArena(health: 20f);
        a.Activate();
        a.F.T.Prefs.SetInt(PrefKeys.GameSounds, 0);
        a.Dragon.canReduceHealth = true;
        int voices = a.Voices;
        a.Shoot();
        Assert.True(a.Dragon.IsDead);
        Assert.Equal(voices, a.Voices);
    }
}
