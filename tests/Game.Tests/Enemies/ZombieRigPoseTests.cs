/*
 * Checks which pose a zombie's animator shows when its state parameter and its crouch parameter
 * compete. The helper Zombie builds a scenery zombie on the real rig, idle and optionally
 * crouching; the tests then set the parameters, let the animator run and read the state's name or
 * the height of the hips. The last test looks for the same poses in the main menu scene.
 */
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Scenes.Frontend;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.State;
using Duskfall.Game.Tests.Frontend;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Game.Tests.Enemies;

public class ZombieRigPoseTests
{
    /// <summary>A scenery zombie: the real rig and animator, optionally with the crouching pose's behaviour.</summary>
    private static (GameTestEngine T, Animator Animator, GameObject Zombie) Zombie(bool crouches)
    {
        var t = new GameTestEngine();
        var z = t.Create("Scenery Zombie");
        var animator = z.AddComponent<Animator>();
        animator.Controller = ZombieRig.Controller;
        ZombiePrefab.Rig(t.Scene, z.Transform, FrontendMaterials.Kit, 0);
        var idle = z.AddComponent<Zombies_MainMenu>();
        idle.IntegerVariable = ZombieRig.StateParameter;
        idle.DefualtAnim = ZombieRig.Idle;
        if (crouches) z.AddComponent<ZoombiePosition>();
        // The pose behaviours write their animator parameters once they run, so the caller gets a
        // zombie already posed.
        t.Step(2);
        return (t, animator, z);
    }

    /// <summary>
    /// Height of the hips relative to the zombie's own origin, which tells a crouch from a stand by
    /// the bones and not just by the state's name.
    /// </summary>
    private static float HipsHeight(GameObject zombie) => zombie.Transform.Find("Hips")!.LocalPosition.Y;

    [Fact]
    public void The_scenery_pose_crouches_the_zombie_low_where_the_plain_one_stands()
    {
        var standing = Zombie(crouches: false);
        var crouching = Zombie(crouches: true);
        standing.T.RunFor(1f);
        crouching.T.RunFor(1f);
        Assert.Equal("Idle", standing.Animator.CurrentStateName);
        Assert.Equal(ZombieRig.FeedState, crouching.Animator.CurrentStateName);
        Assert.Equal(1, crouching.Animator.GetInteger("BoomberAnimator"));
        Assert.True(HipsHeight(standing.Zombie) > 0.9f, $"standing hips at {HipsHeight(standing.Zombie)}");
        Assert.True(HipsHeight(crouching.Zombie) < 0.65f, $"crouching hips at {HipsHeight(crouching.Zombie)}");
        Assert.DoesNotContain(crouching.T.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    // (the zombie state then set, the crouch parameter then set, the pose shown)
    [Theory]
    [InlineData(ZombieRig.Chase, 1, "Chase")]
    [InlineData(ZombieRig.Strike, 1, "Strike")]
    [InlineData(ZombieRig.Flinch, 1, "Flinch")]
    [InlineData(ZombieRig.Die, 1, "Die")]
    [InlineData(ZombieRig.Idle, 0, "Idle")]
    [InlineData(ZombieRig.Idle, 2, "Idle")]
    [InlineData(ZombieRig.Idle, 1, ZombieRig.FeedState)]
    public void From_the_crouch_the_ai_poses_take_over_and_a_cleared_pose_stands_up(int state, int crouch, string shown)
    {
        // Each case starts from the crouch, so Idle can only appear if the zombie really stood up.
        var (t, animator, _) = Zombie(crouches: true);
        Assert.Equal(ZombieRig.FeedState, animator.CurrentStateName);
        animator.SetInteger(ZombieRig.StateParameter, state);
        // Only the value 1 crouches: with the state at Idle, both 0 and 2 make the zombie stand.
        animator.SetInteger(ZombieRig.FeedParameter, crouch);
        t.RunFor(0.5f);
        Assert.Equal(shown, animator.CurrentStateName);
    }

    [Fact]
    public void A_crouching_zombie_that_chased_crouches_again_when_its_state_goes_back_to_idle_but_the_fall_holds()
    {
        var (t, animator, _) = Zombie(crouches: true);
        // The crouch parameter stays set throughout, so Idle leads back to the crouch after Chase.
        // After Die the same Idle changes nothing, and the body stays down.
        foreach (var (state, shown) in new[] { (ZombieRig.Chase, "Chase"), (ZombieRig.Idle, ZombieRig.FeedState), (ZombieRig.Die, "Die"), (ZombieRig.Idle, "Die") })
        {
            animator.SetInteger(ZombieRig.StateParameter, state);
            t.RunFor(0.6f);
            Assert.Equal(shown, animator.CurrentStateName);
        }
    }

    [Fact]
    public void The_menu_backdrop_has_a_crouching_zombie_among_the_standing_ones()
    {
        var run = new FrontendRun();
        run.Engine.Prefs.SetInt(PrefKeys.IsFirstTimeGameInstallation, 1);
        run.Engine.Scenes.AsyncBudgetMs = 0;
        run.Start(SceneNames.MainMenu);
        run.RunFor(1f);
        int crouching = 0, standing = 0;
        // The zombies are numbered from 1 without gaps; the search ends at the first number not
        // found.
        for (int i = 1; run.Engine.Find("Menu Zombie " + i) is { } zombie; i++)
        {
            var animator = zombie.GetComponent<Animator>()!;
            bool posed = zombie.GetComponent<ZoombiePosition>() is not null;
            // The expected pose follows from whether the zombie carries the crouching component.
            Assert.Equal(posed ? ZombieRig.FeedState : "Idle", animator.CurrentStateName);
            if (posed) crouching++; else standing++;
        }
        Assert.InRange(crouching, 1, 2);
        Assert.True(standing >= 3, $"{standing} standing zombies");
    }
}
