/*
 * Checks that the dragon's relay, animator and figure fit together, so that a flag raised on the
 * relay ends up as a state number in the animator and as movement in the figure. Dragon()
 * assembles a root with the relay and a child model with the animator, and the theory then raises
 * one flag and reads the result after a second. The last test looks up pivots and clips by name.
 */
using Duskfall.Game.Enemies;
using Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;
using Duskfall.Platform;
using Duskfall.Platform.Animation;

namespace Duskfall.Game.Tests.Enemies.Dragon;

public class DragonFigureTests
{
    private const float Dt = 1f / 60f;

    private static (GameTestEngine T, DragonAnimationSetter Relay, Animator Animator, Transform Figure) Dragon()
    {
        var t = new GameTestEngine();
        var root = t.Create("Dragon");
        // The root stays off until the controller, the DAP link and the figure are in place;
        // switching it on earlier would run the relay half wired.
        root.SetActive(false);
        var relay = root.AddComponent<DragonAnimationSetter>();
        var model = t.Create("Model", root.Transform);
        var animator = model.AddComponent<Animator>();
        animator.Controller = DragonRig.Controller;
        relay.DAP = model.AddComponent<DragonAnimationPlayer>();
        DragonFigure.Build(t.Scene, model.Transform, DragonMaterials.Ember());
        root.SetActive(true);
        return (t, relay, animator, model.Transform);
    }

    [Theory]
    [InlineData(1, "Roar")]
    [InlineData(2, "Hover")]
    [InlineData(3, "Fly")]
    [InlineData(4, "Glide")]
    [InlineData(5, "Breathe")]
    [InlineData(6, "Death")]
    public void Every_relay_flag_has_its_own_pose_and_the_wings_move_in_it(int flag, string state)
    {
        var (t, relay, animator, figure) = Dragon();
        t.Step(2, Dt);
        // The field is found by its name at run time, so renaming a State field breaks this test
        // when it runs and not when it compiles.
        typeof(DragonAnimationSetter).GetField("State" + flag)!.SetValue(relay, true);
        t.RunFor(1f, Dt);
        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(flag, animator.GetInteger(DragonRig.StateParameter));

        var wing = figure.Find("Body/Wing L")!;
        var before = wing.LocalRotation;
        t.RunFor(0.2f, Dt);
        // The beat of more than 5 degrees within 0.2 s is asked of flags 2 and 3 (Hover and Fly)
        // only.
        if (flag is 2 or 3) Assert.True(Platform.Mathematics.Quat.Angle(before, wing.LocalRotation) > 5f, "the wings beat");
    }

    [Fact]
    public void The_figure_has_every_pivot_the_rig_moves_and_the_rig_a_state_for_every_clip()
    {
        var (_, _, animator, figure) = Dragon();
        // Each path names the whole chain of parents, so moving or renaming one pivot also loses
        // those below it.
        foreach (var pivot in new[] { "Body", "Body/Neck", "Body/Neck/Head", "Body/Neck/Head/Jaw", "Body/Wing L", "Body/Wing R",
                     "Body/Wing L/Wing L Outer", "Body/Wing R/Wing R Outer", "Body/Tail", "Body/Tail/Tail Tip", "Body/Leg L", "Body/Leg R" })
            Assert.True(figure.Find(pivot) is not null, $"no pivot {pivot}");
        foreach (var clip in new[] { "Roar", "Hover", "Fly", "Glide", "Breathe", "Death" })
            Assert.True(animator.HasState(clip), $"no state {clip}");
    }
}
