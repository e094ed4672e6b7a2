/*
 * Plays the dragon fight frame by frame in a DragonArena and checks when each phase begins and
 * which flags, animation states and mover settings go with it. The long test walks one cycle from
 * arrival through patrol, hover and attack run to the fire; each phase starts from the state the
 * one before left, so its steps can't be reordered. The other tests isolate the path switch, the
 * copying of a path into the mover, and the attack that follows at once when the next waypoint is
 * an idle point.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Enemies.Movers;
using Duskfall.Platform.Device;

namespace Duskfall.Game.Tests.Enemies.Dragon;

public class DragonCycleTests
{
    [Fact]
    public void It_arrives_patrols_hovers_at_an_idle_point_runs_at_the_player_and_breathes_fire_on_its_timeline()
    {
        var a = new DragonArena();
        // Read before Activate, because activation already switches the path; the two path asserts
        // below need the values from both sides of that call.
        int pathBefore = a.Dragon.currentPath;
        a.Activate();
        Assert.NotEqual(1, a.Dragon.currentPath); // switched away from the scene's path on creation
        Assert.Equal(1, pathBefore);
        Assert.False(a.DeadModel.ActiveSelf);
        Assert.Equal(20f, a.Dragon.flyingSpeedMax);

        // Arriving: the flying animation at 3 s, the mover at 4 s.
        float start = a.Now - DragonArena.Dt;
        // The 4 s is only a limit on the stepping; the moment itself is checked by the range on
        // the next line.
        Assert.True(a.StepUntil(() => a.Relay.State3, 4f));
        Assert.InRange(a.Now - start, 3f, 3.05f);
        Assert.False(a.Mover.Enabled);
        Assert.True(a.StepUntil(() => a.Mover.Enabled, 2f));
        Assert.InRange(a.Now - start, 4f, 4.05f);

        // Patrol until the mover picks an idle point: the dragon hovers, turns to the attack point and switches path.
        int path = a.Dragon.currentPath;
        // The path number was saved just before this wait, so the later NotEqual shows that
        // reaching the idle point itself caused the switch.
        Assert.True(a.StepUntil(() => a.Dragon.lookTowardsAttackPoint, 20f), "reached an idle point");
        float attackAt = a.Now;
        Assert.Equal(1, a.F.T.Log.Count("Attack Player !"));
        Assert.NotEqual(path, a.Dragon.currentPath);
        Assert.False(a.Dragon.canReduceHealth);
        Assert.True(a.StepUntil(() => !a.Mover.Enabled, 2f), "the mover came to rest at the idle point");

        // 4 s later the run: the window opens, the flying animation is back.
        Assert.True(a.StepUntil(() => a.Dragon.moveTowardsAttackPoint, 5f));
        Assert.InRange(a.Now - attackAt, 4f, 4.05f);
        Assert.True(a.Dragon.canReduceHealth);
        Assert.True(a.Relay.State3);
        Assert.False(a.Relay.State2);

        // The returned clock time is the zero point for the offsets in the timeline below.
        float fireAt = a.RunToFire();
        Assert.True(Vector3.Distance(a.Body.Transform.Position, a.Dragon.dragonAttackPoint!.Position) <= 30f);
        Assert.True(a.Relay.State5);
        Assert.False(a.Relay.State3);
        float hp = a.F.Fps.HitPoints;

        // Rows must stay in ascending time order, since the loop can only run the game forward.
        // The hit points saved above are the reference for the burn: unchanged at 2.45 s, 20 lower
        // at 2.55 s, and still only 20 lower at 6 s.
        var timeline = new (float At, Func<bool> Holds, string What)[]
        {
            (0.9f, () => !a.Fire.ActiveSelf, "no flame yet"),
            (1.05f, () => a.Fire.ActiveSelf, "flame on at 1 s"),
            (1.95f, () => !a.Flame.increaseParticleIntensity, "flag down before 2 s"),
            (2.05f, () => a.Flame.increaseParticleIntensity, "flag up at 2 s"),
            (2.45f, () => a.F.Fps.HitPoints == hp, "unhurt before 2.5 s"),
            (2.55f, () => a.F.Fps.HitPoints == hp - 20f, "burnt once at 2.5 s"),
            (3.05f, () => a.Dragon.canReduceHealth && a.Fire.ActiveSelf, "window open until 3.085 s"),
            (3.12f, () => !a.Dragon.canReduceHealth && !a.Fire.ActiveSelf && a.Relay.State2 && !a.Relay.State5, "fire over, idle animation"),
            (3.12f, () => a.Mover.Enabled && a.Mover.fixedPatroling && !a.Mover.smooth && a.Mover.CanDisableScript, "back on patrol, snap facing"),
            (3.12f, () => a.Mover.flyingSpeed == a.Mover.flyingSpeedMax && a.Dragon.flyingSpeed == 20f && !a.Dragon.IsThrowingFire, "speeds restored"),
            (3.45f, () => a.Flame.increaseParticleIntensity, "flag up until 3.5 s"),
            (3.55f, () => !a.Flame.increaseParticleIntensity, "flag down at 3.5 s"),
            (4.15f, () => a.Mover.smooth, "smooth facing a second after the return"),
            (6f, () => a.F.Fps.HitPoints == hp - 20f, "one burn per attack"),
        };
        foreach (var (at, holds, what) in timeline)
        {
            // The wait is worked out from the current clock and not from the previous row, so
            // overshoot from whole frames doesn't add up along the timeline.
            a.F.RunFor(fireAt + at - a.Now);
            Assert.True(holds(), what);
        }
    }

    /// <summary>
    /// The expected array holds the other paths in ascending order, indexed by k - 1. From path 3,
    /// k = 2 gives path 2 but k = 3 gives path 4, because the current path is skipped.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 4, 5, 6 })]
    [InlineData(1, new[] { 2, 3, 4, 5, 6 })]
    [InlineData(6, new[] { 1, 2, 3, 4, 5 })]
    public void A_path_switch_takes_each_of_the_five_other_paths_for_k_from_1_to_5(int from, int[] expected)
    {
        var a = new DragonArena();
        for (int k = 1; k <= 5; k++)
        {
            // Searches for a seed whose first draw from 1 to 5 is k, so the random choice in the
            // path switch can be dictated.
            int seed = 1;
            while (new GameRandom(seed).Range(1, 6) != k) seed++;
            // Reseed directly before the switch: any draw in between would use up the k that the
            // seed was chosen for.
            a.F.T.Engine.Random.Reseed(seed);
            a.Dragon.currentPath = from;
            a.Dragon.changeCurrentPatrolingPath();
            Assert.Equal(expected[k - 1], a.Dragon.currentPath);
        }
        // A path number outside 1 to 6 is left as it is.
        a.Dragon.currentPath = 7;
        a.Dragon.changeCurrentPatrolingPath();
        Assert.Equal(7, a.Dragon.currentPath);
    }

    [Fact]
    public void The_current_path_goes_into_the_mover_index_by_index_leaving_longer_entries_of_an_older_path()
    {
        // Path 2 is cut to two waypoints while path 3 keeps four, which makes the leftover entries
        // visible. The longer path has to go into the mover first.
        var a = new DragonArena(tweak: x => x.Dragon.targetsPath2 = [x.Paths[1][0], x.Paths[1][1]]);
        a.Activate();
        a.Dragon.currentPath = 3;
        a.F.Step();
        Assert.Equal(a.Paths[2], a.Mover.allTargets);
        a.Dragon.currentPath = 2;
        a.F.Step();
        // Path 2 overwrites entries 0 and 1 only, so entries 2 and 3 still hold the waypoints of
        // path 3 (Paths counts from zero).
        Assert.Equal(new[] { a.Paths[1][0], a.Paths[1][1], a.Paths[2][2], a.Paths[2][3] }, a.Mover.allTargets);
    }

    [Fact]
    public void When_the_next_waypoint_after_the_fire_is_an_idle_point_it_hovers_and_attacks_again_without_patrolling()
    {
        // Every path has idle points at 1 and 2, so the pick after the fire (index 2) is one.
        var a = new DragonArena(tweak: x => { foreach (var p in x.Paths) p[2].GameObject.Tag = IdlePointMover.IdlePointTag; });
        a.Activate();
        float fire = a.RunToFire();
        // 3.1 s lies just past the end of the fire at about 3.085 s, so the second attack must
        // already have been announced by then.
        a.F.RunFor(fire + 3.1f - a.Now);
        Assert.Equal(2, a.F.T.Log.Count("Attack Player !"));
        Assert.True(a.Dragon.lookTowardsAttackPoint);
        Assert.False(a.Mover.fixedPatroling);
        Assert.True(a.StepUntil(() => a.Dragon.moveTowardsAttackPoint, 4.1f));
    }
}
