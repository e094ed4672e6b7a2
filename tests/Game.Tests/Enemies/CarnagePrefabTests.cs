/*
 * Checks the Carnage boss as its prefab code builds it: the animation states must look different
 * from one another, the handle must come out wired for the fight, and the watch animation must set
 * off the roar. Built supplies an engine, boss and player for the two tests of the whole boss,
 * while the pose test builds only the scenery figure, in a new engine per state. Pose and FindDeep
 * reduce a figure to a list of rotations that can be compared index by index. Each test also fails
 * on a log line at warning level or above.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Scenes.Frontend;
using Duskfall.Game.Scenes.Prefabs.Bosses.Carnage;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Tests.Enemies;

public class CarnagePrefabTests
{
    /// <summary>
    /// Order matters: the contract test expects five points and matches them one by one with the
    /// AI's M1 to M5.
    /// </summary>
    private static readonly Vector3[] Retreats = [new(-6f, 0f, 20f), new(-3f, 0f, 22f), new(0f, 0f, 23f), new(3f, 0f, 22f), new(6f, 0f, 20f)];

    /// <summary>
    /// Steps no frame, so a test sees the boss exactly as construction left it. The player is
    /// created first because Build takes it as an argument; the final 1000 must come back as the
    /// AI's hit points.
    /// </summary>
    private static (GameTestEngine T, CarnageHandle Boss, FpsPlayer Player) Built()
    {
        var t = new GameTestEngine("8. Level 2");
        var player = t.Create("FPS Player").AddComponent<FpsPlayer>();
        var boss = CarnagePrefab.Build(t.Scene, FrontendMaterials.Kit, new CarnageSounds(), new Vector3(0f, 0f, 40f),
            [new(0f, 0f, 35f), new(0f, 0f, 28f)], Retreats, player, 1000f);
        return (t, boss, player);
    }

    /// <summary>Local rotation of every named pivot the animators move, to compare one pose with another.</summary>
    private static Quaternion[] Pose(GameObject body)
    {
        // The fixed order lets two poses be zipped pivot by pivot. A pivot missing from the body
        // makes FindDeep return null, and the test stops with an exception instead of comparing
        // fewer joints.
        string[] pivots = ["Spine", "Head", "Jaw", "Arm L", "Arm R", "Elbow L", "Elbow R", "Leg L", "Leg R", "Knee L", "Knee R", "Hips"];
        return pivots.Select(p => FindDeep(body.Transform, p)!.LocalRotation).ToArray();
    }

    /// <summary>
    /// Depth first, the node itself before its children, so the first match in child order wins;
    /// null when the whole subtree lacks the name.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindDeep(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    [Fact]
    public void Every_state_of_CarnageAnimVar_shows_a_pose_of_its_own_on_the_animator_that_plays_it()
    {
        var poses = new List<(int Value, Quaternion[] Pose)>();
        foreach (var (value, state) in CarnageRig.States)
        {
            var t = new GameTestEngine();
            // Values from EntryRun up play on the entry controller. Such a figure is built in the
            // watch state, then gets its controller swapped before the parameter is set, so the
            // value reaches the controller that has to play it.
            bool entry = value >= CarnageRig.EntryRun;
            var go = CarnageFigure.BuildScenery(t.Scene, "Carnage", null, FrontendMaterials.Kit, entry ? CarnageRig.Watch : value);
            var animator = go.GetComponent<Animator>()!;
            if (entry) animator.Controller = CarnageRig.Entry;
            animator.SetInteger(CarnageRig.StateParameter, value);
            // Name and pose are both read after the same 0.45 s, so all states are compared at an
            // equal age.
            t.RunFor(0.45f);
            Assert.Equal(state, animator.CurrentStateName);
            poses.Add((value, Pose(go)));
            Assert.DoesNotContain(t.Log.Lines, l => l.Level >= LogLevel.Warning);
        }
        for (int i = 0; i < poses.Count; i++)
            for (int j = i + 1; j < poses.Count; j++)
            {
                // For unit quaternions 1 - |dot| is 0 for equal rotations, and the absolute value
                // makes q and -q count as the same one. The sum runs over all twelve pivots: a
                // single joint turned by 20 degrees gives 1 - cos 10° = 0.015 and passes, one
                // turned by 10 degrees gives 0.004 and does not.
                float apart = poses[i].Pose.Zip(poses[j].Pose, (a, b) => 1f - MathF.Abs(Quaternion.Dot(a, b))).Sum();
                Assert.True(apart > 0.01f, $"states {poses[i].Value} and {poses[j].Value} look alike");
            }
    }

    [Fact]
    public void The_boss_is_built_to_the_fight_contract()
    {
        var (t, boss, player) = Built();
        Assert.True(boss.Root.ActiveSelf);
        Assert.False(boss.Body.ActiveSelf);
        Assert.False(boss.EntryAnimator.Enabled || boss.EntryPath.Enabled || boss.EntryRunner.Enabled || boss.AI.Enabled);
        Assert.Same(boss.AI, boss.Damage.MonsterDamage);
        Assert.Null(boss.Root.Transform.Parent);   // the hit message goes to the root of the hit collider's hierarchy

        var spine = boss.Spine.GameObject;
        Assert.Equal("CARNAGE_Spine2", spine.Name);
        Assert.Equal(Duskfall.Game.State.GameTags.Monster, spine.Tag);
        Assert.NotNull(spine.GetComponent<BoxCollider>());
        Assert.Same(boss.AI, boss.Spine.m_SpiderManAI);
        Assert.Equal(2, boss.Claws.Length);
        Assert.All(boss.Claws, c => Assert.Equal(Layers.EnemyAttack, c.GameObject.Layer));
        Assert.All(boss.Claws, c => Assert.Same(player, c.PlayerScript));
        // The strike draws from the first three clips, so a claw needs at least three.
        Assert.All(boss.Claws, c => Assert.True(c.AttackSound.Count >= 3));
        Assert.Equal(Layers.EnemyAttack, boss.BallTemplate.Layer);
        Assert.NotNull(boss.BallTemplate.GetComponent<MagicBallOnPlayer>());
        // Checked through the hierarchy because a template may be active itself and held off by an
        // inactive parent.
        Assert.False(boss.BallTemplate.ActiveInHierarchy);
        Assert.False(boss.HandBall.ActiveSelf);
        Assert.Equal(5, boss.RetreatPoints.Length);
        Assert.Equal(new[] { boss.AI.M1, boss.AI.M2, boss.AI.M3, boss.AI.M4, boss.AI.M5 }, boss.RetreatPoints);
        Assert.Equal(1000f, boss.AI.hitPoints);
        Assert.All(new[] { boss.AI.WalkSound, boss.AI.MagicSound, boss.AI.bulletHitSound, boss.AI.deathSound }, Assert.NotNull);
        // One frame runs so that warnings from it count too, not only those of the build.
        t.Step();
        Assert.DoesNotContain(t.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_built_boss_roars_through_its_watch_animation_with_the_roar_it_holds()
    {
        var (t, boss, _) = Built();
        Assert.NotNull(boss.AI.roarSound);
        t.Prefs.SetInt(Duskfall.Game.State.PrefKeys.GameSounds, 1);
        boss.AI.Enabled = true;
        boss.Body.SetActive(true);
        t.Step();
        var voice = boss.Body.GetComponent<Duskfall.Platform.Audio.AudioSource>()!;
        Assert.False(voice.IsPlaying);   // 40 m out, beyond its reach: it neither walks nor roars
        // The voice was silent just before, so a sound now comes from this state; 0.6 s carries it
        // past the event at 0.3 s.
        boss.FightAnimator.SetInteger(CarnageRig.StateParameter, Carnage_Monster_Level_2_AI.WatchState);
        t.RunFor(0.6f);
        Assert.Equal("Watch", boss.FightAnimator.CurrentStateName);
        Assert.True(voice.IsPlaying, "the watch's event at 0.3 s roared");
        Assert.DoesNotContain(t.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
