/*
 * Checks the flying monster of the magician's squad from its rise to its death. Summon builds it
 * below the floor, switches it on and returns the time its first frame began. The flyer patrols to
 * an idle point and hovers there with canAttack set until attackNow gives it its turn; the tests
 * make that call themselves, then follow the run and the fire. The other two tests count hits
 * across its states and kill it in the middle of its fire.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Magician;

namespace Duskfall.Game.Tests.Enemies.Magician;

public class FlyerTests
{
    private static readonly Vector3[] Path = [new(0f, 8f, 40f), new(25f, 9f, 55f), new(0f, 10f, 70f), new(-25f, 9f, 55f)];

    private static (SquadArena A, Monster4AI_lev5 M, Duskfall.Game.Enemies.Movers.PatrolThroughTransformAIForM4L5 Mover, float T0) Summon()
    {
        var a = new SquadArena();
        var (m, mover, _) = a.Flyer(new Vector3(0f, SquadArena.Floor - 4f, 30f), new Vector3(0f, 4f, 6f), Path, 2);
        m.GameObject.SetActive(true);
        a.Step();
        // One frame is taken off because the step above has already advanced the clock.
        return (a, m, mover, a.Now - SquadArena.Dt);
    }

    /// <summary>
    /// Counts the loss from 1000, the hit points the player starts with here.
    /// </summary>
    private static float Damage(SquadArena a) => 1000f - a.Kit.HitPoints;

    [Fact]
    public void It_rises_takes_off_hovers_at_its_idle_point_and_on_its_turn_breathes_fire_once_then_patrols_on()
    {
        var (a, m, mover, t0) = Summon();
        Assert.False(m.monsterHealthBar!.ActiveSelf);
        Assert.True(a.StepUntil(() => mover.Enabled, 9f));
        Assert.InRange(a.Now - t0, 8.5f, 8.55f);
        Assert.True(m.entry);
        Assert.True(m.Transform.Position.Y > -2.65f);

        Assert.True(a.StepUntil(() => m.canAttack, 30f), "reached the idle point of its path");
        Assert.True(a.Now - t0 < 25f);
        Assert.False(m.monsterHealthBar.ActiveSelf, "the bar waits for 25 s");
        Assert.True(a.StepUntil(() => !mover.Enabled, 10f), "slowed to a hover");
        // Waits longer than the 4 s that separate a turn from the attack run, so an attack begun
        // without a turn would show up here.
        a.StepUntil(() => false, 5f);
        Assert.True(m.canAttack, "waits, hovering, for its turn");
        Assert.Equal(0f, Damage(a));

        // Giving the turn uses up canAttack at once; the run starts 4 s later.
        m.attackNow();
        Assert.False(m.canAttack);
        Assert.Equal(1, a.T.Log.Count("Attack Player !"));
        float turn = a.Now;
        Assert.True(a.StepUntil(() => m.moveTowardsAttackPoint, 4.5f));
        Assert.InRange(a.Now - turn, 4f, 4.05f);
        Assert.True(a.StepUntil(() => m.IsThrowingFire, 5f));
        // Zero point for the fire: flame at 1 s, burn at 2.5 s, back on patrol at about 3.08 s.
        float breath = a.Now;
        Assert.True(a.StepUntil(() => m.fireFlame!.ActiveSelf, 1.5f));
        Assert.InRange(a.Now - breath, 1f, 1.05f);
        Assert.True(a.StepUntil(() => Damage(a) > 0f, 2f));
        Assert.InRange(a.Now - breath, 2.5f, 2.55f);
        Assert.True(a.StepUntil(() => mover.Enabled, 1f), "back on patrol");
        Assert.InRange(a.Now - breath, 3.08f, 3.13f);
        Assert.False(m.fireFlame!.ActiveSelf);
        Assert.False(m.IsThrowingFire);
        Assert.True(mover.fixedPatroling);
        a.StepUntil(() => false, 10f);
        // Still a single burn of 20 after 10 more seconds, so one turn gives one fire.
        Assert.Equal(20f, Damage(a));
        // By now the patrol may have brought it to the idle point again, where a turn would start
        // a second attack; the refusal can be checked only while it isn't ready.
        if (!m.canAttack)
        {
            m.attackNow(); // not ready: the turn passes it over
            Assert.Equal(1, a.T.Log.Count("Attack Player !"));
        }
        Assert.True(m.monsterHealthBar!.ActiveSelf);
        Assert.True(a.Now - t0 > 25f);
    }

    [Fact]
    public void Hits_count_in_every_state_and_fifty_kill_it_without_ending_the_mission()
    {
        var (a, m, mover, _) = Summon();
        a.T.Prefs.SetFloat("totalMagicianHealth", 1000f);
        m.OnHit(); // still rising
        a.StepUntil(() => mover.Enabled, 9f);
        for (int i = 0; i < 10; i++) { m.OnHit(); a.Step(); } // patrolling
        a.StepUntil(() => m.canAttack && !mover.Enabled, 40f);
        // 1 hit while rising, 10 on patrol and 38 here make 49, which leaves 1000 - 49 × 20 = 20
        // health for the last one.
        for (int i = 0; i < 38; i++) { m.OnHit(); a.Step(); } // hovering
        Assert.False(m.isDead);
        Assert.Equal(20f, m.monsterHealth, 3);
        m.OnHit();
        Assert.True(m.isDead);
        // Its death takes 250 from the magician's total, which was set to 1000 above.
        Assert.Equal(750f, a.MagicianHealth);
        Assert.Equal(50, a.T.Log.Count("M4 Hit"));
        a.Step(2);
        Assert.True(m.deathParticles!.ActiveSelf);
        Assert.True(m.GetComponent<Duskfall.Game.Enemies.DragonAnimationSetter>()!.State6);
        // A dead flyer ignores both calls: the total stays at 750, and a second after the turn no
        // attack run has begun.
        m.OnHit();
        m.attackNow();
        a.Step(60);
        Assert.Equal(750f, a.MagicianHealth);
        Assert.False(a.MissionComplete.ActiveSelf);
        Assert.False(m.moveTowardsAttackPoint);
    }

    [Fact]
    public void Killed_during_its_fire_it_deals_no_fire_damage_and_the_flame_goes_out()
    {
        var (a, m, _, _) = Summon();
        a.StepUntil(() => m.canAttack, 40f);
        m.attackNow();
        a.StepUntil(() => m.fireFlame!.ActiveSelf, 12f);
        Assert.True(m.fireFlame!.ActiveSelf);
        // Leaves it one hit from death while the flame is already on but the burn, due 1.5 s after
        // the flame, has not landed.
        m.monsterHealth = 20f;
        m.OnHit();
        Assert.False(m.fireFlame.ActiveSelf);
        // 4 s reaches well past the moment of the burn.
        a.StepUntil(() => false, 4f);
        Assert.Equal(0f, Damage(a));
        Assert.False(m.fireFlame.ActiveSelf);
    }
}
