/*
 * Follows the three ground monsters of the level-5 squad from the summons to their death. Summon
 * builds an arena, activates one monster and returns it with its patrol and relay; the tests then
 * step time, give orders through moveToAttackPoint, onPlayerHit or OnHit, and read the outcome
 * from the patrol's flags, the relay and the player's lost hit points. The usual order is rise,
 * walk, stand ready, run in, strike and fall back, and a test waits for canAttack before it gives
 * the turn.
 */
using System.Numerics;
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Navigation;

namespace Duskfall.Game.Tests.Enemies.Magician;

public class SquadGroundMonsterTests
{
    private static readonly Vector3 Under = new(0f, SquadArena.Floor - 4f, 20f);
    /// <summary>
    /// About 16 m from the attack point (8 m across and 14 m along), so standing within 2 m of one
    /// cannot be mistaken for standing at the other.
    /// </summary>
    private static readonly Vector3 PatrolPoint = new(8f, SquadArena.Floor, 18f);
    private static readonly Vector3 AttackPoint = new(0f, SquadArena.Floor, 4f);

    /// <summary>The number the relay would show: its lowest raised flag.</summary>
    internal static int Shown(EnemyAnimationSetter relay)
    {
        // Looks up State1, State2 and so on by reflection and stops at the first number without a
        // field, so the numbering must have no gap. With State3 and State5 both raised it gives 3,
        // and with none raised it gives 0.
        for (int k = 1; ; k++)
        {
            var f = relay.GetType().GetField("State" + k);
            if (f is null) return 0;
            if ((bool)f.GetValue(relay)!) return k;
        }
    }

    /// <summary>
    /// A kind other than 1 or 2 gives the third monster, and a call without patrol points gets the
    /// single default one.
    /// </summary>
    private static (SquadArena A, SquadGroundMonster M, SquadPatrolBehaviour P, EnemyAnimationSetter R) Summon(int kind, params Vector3[] patrol)
    {
        var a = new SquadArena();
        if (patrol.Length == 0) patrol = [PatrolPoint];
        (SquadGroundMonster, SquadPatrolBehaviour, EnemyAnimationSetter) m = kind switch
        {
            1 => a.Ground<Monster1AI_lev5, PatrolBehaviour_NavigationForM1L5, BrawlerAnimationSetter>(Under, AttackPoint, patrol),
            2 => a.Ground<Monster2AI_lev5, PatrolBehaviour_NavigationForM2L5, CarnageAnimationSetter>(Under, AttackPoint, patrol),
            _ => a.Ground<Monster3AI_lev5, PatrolBehaviour_NavigationForM3L5, AlienAnimationSetter>(Under, AttackPoint, patrol),
        };
        // Activated last, when the builder has set every reference, because this is what starts
        // the rise.
        m.Item1.GameObject.SetActive(true);
        return (a, m.Item1, m.Item2, m.Item3);
    }

    /// <summary>
    /// Counts from a full 1000 hit points, so 980 left reads as 20.
    /// </summary>
    private static float Damage(SquadArena a) => 1000f - a.Kit.HitPoints;

    // kind, rise limit, walks at, falls back after, damage of one attack, shown: walk, idle, run, attack, death
    public static TheoryData<int, float, float, float, float, int[]> Members => new()
    {
        { 1, -2.5f, 8f, 1f, 20f, [3, 1, 4, 5, 7] },
        { 2, -2.66f, 7.5f, 4f, 6f * 20f / 5.9f, [2, 1, 2, 3, 5] },
        { 3, -2.6f, 7.5f, 4f, 20f, [3, 1, 4, 5, 7] },
    };

    /// <summary>
    /// Runs the whole cycle once for each kind. The second kind deals its damage in six parts of 20
    /// / 5.9, about 3.39 each and 20.34 together, where the others deal 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(Members))]
    public void A_summoned_monster_rises_walks_to_a_patrol_point_and_on_its_turn_runs_in_strikes_and_falls_back(
        int kind, float riseLimit, float walksAt, float fallsBackAfter, float attackDamage, int[] shown)
    {
        var (a, m, p, relay) = Summon(kind);
        // Taken before the first frame, so the walking time and the health bar's 25 s are both
        // measured from the summons.
        float t0 = a.Now;
        var bar = m.monsterHealthBar!;
        var agent = p.navAgent!;
        a.Step();
        Assert.False(bar.ActiveSelf, "the health bar waits");
        Assert.NotNull(p.currentDest);
        Assert.False(agent.Enabled);

        Assert.True(a.StepUntil(() => agent.Enabled, walksAt + 0.1f));
        Assert.InRange(a.Now - t0, walksAt, walksAt + 0.05f);
        // The agent may come on before the rise is over, so the end of the rise is awaited
        // separately.
        a.StepUntil(() => m.HasRisen, 1f);
        Assert.True(m.HasRisen);
        Assert.True(m.Transform.Position.Y > riseLimit - 0.05f);
        Assert.False(m.GetComponent<Duskfall.Game.Util.Translate>()!.Enabled, "the lift is switched off once up");

        a.Step(5);
        Assert.Equal(shown[0], Shown(relay));
        Assert.Equal(3.5f, agent.Speed);
        Assert.True(a.StepUntil(() => m.canAttack, 10f), "walked to its patrol point and stands ready");
        Assert.True(Vector3.Distance(m.Transform.Position, PatrolPoint) < 2f);
        // One more frame lets the relay change from the walk to the idle number.
        a.Step();
        Assert.Equal(shown[1], Shown(relay));
        Assert.Equal(0f, Damage(a));

        // Its turn comes once the draw of its next patrol point (2 to 3 s after it became ready) is done.
        a.StepUntil(() => false, 3.05f);
        Assert.True(p.AwaitingArrival);
        Assert.False(p.canPatrol, "it stands until its turn");
        m.moveToAttackPoint();
        Assert.False(m.canAttack);
        a.Step(5);
        Assert.Equal(shown[2], Shown(relay));
        Assert.Equal(7f, agent.Speed);
        Assert.True(a.StepUntil(() => Shown(relay) == shown[3], 8f), "ran to the attack point and attacks");
        Assert.True(a.StepUntil(() => !p.canPatrol, 2f), "arrived");
        float arrived = a.Now;
        Assert.True(Vector3.Distance(m.Transform.Position, AttackPoint) < 2f);

        // Its strikes land before it falls back to the fallback point (entry 0, the only one here) and stands ready again.
        Assert.True(a.StepUntil(() => p.canPatrol, fallsBackAfter + 0.5f));
        Assert.InRange(a.Now - arrived, fallsBackAfter - 0.03f, fallsBackAfter + 0.05f);
        Assert.Equal(attackDamage, Damage(a), 2);
        Assert.Same(p.AllDestinations[0], p.currentDest);
        Assert.True(a.StepUntil(() => m.canAttack, 10f));
        // Unchanged damage after the way back shows that reaching the fallback point does not
        // strike again.
        Assert.Equal(attackDamage, Damage(a), 2);
        Assert.True(a.StepUntil(() => bar.ActiveSelf, 30f));
        Assert.InRange(a.Now - t0, 24.9f, 25.1f);
    }

    /// <summary>
    /// Hits take 20 each, so 49 of them leave 20 of 1000 and the fiftieth brings it to zero. The
    /// death takes 250 from the magician's 1000.
    /// </summary>
    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 5)]
    [InlineData(3, 7)]
    public void Fifty_hits_kill_it_and_take_a_quarter_of_the_magicians_health(int kind, int deathFlag)
    {
        var (a, m, p, relay) = Summon(kind);
        a.T.Prefs.SetFloat("totalMagicianHealth", 1000f);
        a.StepUntil(() => m.canAttack, 25f);
        var source = m.GetComponent<AudioSource>()!;
        // A frame between hits lets the monster update while the first long hit sound is still
        // running.
        for (int i = 0; i < 49; i++) { m.OnHit(); a.Step(); }
        Assert.False(m.isDead);
        Assert.Equal(20f, m.monsterHealth, 3);
        Assert.Equal(1000f, a.MagicianHealth);
        Assert.True(source.IsPlaying, "a long hit sound is still playing");

        m.OnHit();
        Assert.True(m.isDead);
        Assert.Equal(750f, a.MagicianHealth);
        Assert.False(p.canPatrol);
        Assert.False(p.navAgent!.Enabled);
        Assert.Equal(deathFlag, Shown(relay));
        Assert.Equal(50, a.T.Log.Count($"M{kind} Hit"));

        // A further hit and an attack order after death must change nothing: the magician's total
        // is not charged twice and health does not go below zero.
        m.OnHit();
        m.moveToAttackPoint();
        a.Step(60);
        Assert.Equal(750f, a.MagicianHealth);
        Assert.Equal(0f, m.monsterHealth, 3);
        Assert.False(p.canPatrol, "a dead monster takes no attack order");
        Assert.Equal(deathFlag, Shown(relay));
    }

    [Fact]
    public void A_turn_that_comes_before_the_next_draw_is_overtaken_by_it_and_the_armed_attack_waits_for_the_next_approach()
    {
        var (a, m, p, _) = Summon(1);
        // Equal bounds pin the random wait to exactly 1 s. At 7 m/s the run covers at most 7 m of
        // the roughly 16 m before the draw turns it back.
        p.stoppingMinTime = p.stoppinggMaxTime = 1f;
        Assert.True(a.StepUntil(() => m.canAttack, 25f));

        // Its turn at once: the draw of its next patrol point is still a second off, and when it fires it turns the
        // run from the attack point back to the patrol point (the only one), where it stands ready again unhurt.
        m.moveToAttackPoint();
        a.Step(5);
        Assert.Same(m.AttackPoint, p.currentDest);
        Assert.True(a.StepUntil(() => m.canAttack, 6f), "back at its patrol point, ready");
        Assert.True(Vector3.Distance(m.Transform.Position, PatrolPoint) < 2f);
        Assert.True(Vector3.Distance(m.Transform.Position, AttackPoint) > 6f, "it never got near the attack point");
        Assert.Equal(0f, Damage(a));
        Assert.True(p.canReduceHealth, "the attack stays armed");

        // The next turn, after that arrival's draw, takes it all the way and the armed attack strikes once.
        a.StepUntil(() => false, 1.1f);
        m.moveToAttackPoint();
        Assert.True(a.StepUntil(() => Damage(a) > 0f, 10f));
        Assert.False(p.canReduceHealth);
        // Two more seconds would show a second strike if the attack were still armed.
        a.StepUntil(() => false, 2f);
        Assert.Equal(20f, Damage(a), 2);
    }

    [Fact]
    public void A_monster_killed_as_it_turns_to_the_player_lies_where_it_fell_without_turning_after_the_player()
    {
        var (a, m, _, _) = Summon(3);
        Assert.True(a.StepUntil(() => m.canAttack, 25f));
        var look = m.GetComponent<Duskfall.Platform.Kits.Looks.SmoothLookAt>()!;
        Assert.True(look.Enabled, "it turns to the player on arrival");
        // Leaves exactly one hit's worth of health, so the next hit kills.
        m.monsterHealth = m.monster_DamageAmount;
        m.OnHit();
        Assert.True(m.isDead);
        var facing = m.Transform.Rotation;
        // Moves the player well to the side, so a body that still followed would visibly turn
        // within the 2 s.
        a.Player.Transform.Position = m.Transform.Position + new Vector3(-10f, 0f, 5f);
        a.StepUntil(() => false, 2f);
        Assert.False(look.Enabled);
        // A dot product of 0.9999 between two rotations allows a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(facing, m.Transform.Rotation) > 0.9999f, "the body turned after the player");
    }

    [Fact]
    public void A_monster_killed_between_its_strikes_deals_no_more_of_them()
    {
        var (a, m, _, _) = Summon(2);
        a.StepUntil(() => m.canAttack, 25f);
        // Starts the strikes directly, without the run to the attack point.
        m.onPlayerHit();
        a.StepUntil(() => false, 1.45f); // strikes at 0.7 and 1.385 s
        Assert.Equal(2f * 20f / 5.9f, Damage(a), 3);
        m.monsterHealth = 20f;
        m.OnHit();
        // Long enough for the remaining strikes, since an undisturbed series of six is over within
        // 2.95 s.
        a.StepUntil(() => false, 3f);
        Assert.Equal(2f * 20f / 5.9f, Damage(a), 3);
    }

    [Fact]
    public void The_carnage_kin_leaves_a_claw_mark_at_each_of_its_six_strikes()
    {
        var (a, m, _, _) = Summon(2);
        var m2 = (Monster2AI_lev5)m;
        // The template hangs under an inactive parent, which keeps it hidden and out of the
        // scene's roots, so the searches below find just the clones.
        var templates = a.Hidden("Templates");
        m2.clawMarks = a.T.Create("Claw Marks", templates.Transform);
        var insert = a.T.Create("Claw Point");
        insert.Transform.Position = new Vector3(0f, 1.5f, 1f);
        m2.clawMarksInsPoint = insert.Transform;
        a.Step();
        m.onPlayerHit();
        // Stops between the first strike at 0.7 s and the second at 1.385 s, so exactly one mark
        // may exist.
        a.StepUntil(() => false, 0.75f);
        var first = a.T.Scene.Roots.Where(o => o.Name == "Claw Marks(Clone)").ToList();
        Assert.Single(first);
        // The first mark lies 0.5 m across and 0.5 m up from the insertion point at (0, 1.5, 1).
        Assert.True(Vector3.Distance(new Vector3(0.5f, 2f, 1f), first[0].Transform.Position) < 1e-3f);
        // The signed difference makes the comparison independent of whether the angle is stored as
        // -45 or 315.
        Assert.Equal(-45f, Platform.Mathematics.Mathx.DeltaAngle(0f, insert.Transform.LocalEulerAngles.Z), 2);
        a.StepUntil(() => false, 2.2f);
        Assert.Equal(6, a.T.Scene.Roots.Count(o => o.Name == "Claw Marks(Clone)"));
    }
}
