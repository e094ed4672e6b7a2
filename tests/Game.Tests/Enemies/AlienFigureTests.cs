/*
 * Builds the alien's figure in a test engine and checks that state values select the expected
 * animator states, that the tail's sting travels where the attacks need it, and that body and
 * sting carry the right tags and colliders. The first two tests use bare scenery from AlienFigure,
 * pose it through the animator and let engine time run. The last uses the full AlienArena, since
 * there a hit must reach a live AI. The tests share no state: each creates its own engine or
 * arena.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Game.Scenes.Prefabs.Bosses.Alien;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Tests.Enemies;

public class AlienFigureTests
{
    /// <summary>
    /// Depth-first search in child order, so the first of two equally named parts wins. A missing
    /// part throws with its name here, while FindOrNull returns null so that the recursion can go
    /// on to the next child.
    /// </summary>
    private static Transform Find(Transform root, string name)
    {
        if (root.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (FindOrNull(root.GetChild(i), name) is { } f) return f;
        throw new InvalidOperationException($"no part named {name}");
    }

    private static Transform? FindOrNull(Transform root, string name)
    {
        if (root.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (FindOrNull(root.GetChild(i), name) is { } f) return f;
        return null;
    }

    // Relay or entry value -> the animator state a player sees.
    [Theory]
    [InlineData(false, AlienRig.Idle, "Idle")]
    [InlineData(false, AlienRig.Walk, "Run")]
    [InlineData(false, AlienRig.TailStrike, "Tail Strike")]
    [InlineData(false, AlienRig.Lunge, "Lunge")]
    [InlineData(false, AlienRig.Hit, "Hit")]
    [InlineData(false, AlienRig.Death, "Death")]
    [InlineData(true, AlienMovement.WalkState, "Stalk In")]
    [InlineData(true, AlienMovement.RoarState, "Roar")]
    [InlineData(true, AlienMovement.ExitedState, "Watch")]
    public void Every_state_the_alien_and_its_entry_use_shows_a_clip_of_its_own(bool entry, int value, string shown)
    {
        var t = new GameTestEngine();
        var alien = AlienFigure.BuildScenery(t.Scene, "Alien", null, new AlienMaterials(), AlienRig.Idle);
        var animator = alien.GetComponent<Animator>()!;
        // The swap precedes the parameter write below, so the value is played by the entry's own
        // state graph and not by the controller the figure was built with.
        if (entry) animator.Controller = AlienRig.Entry;
        animator.SetInteger(AlienRig.StateParameter, value);
        t.Step(3);
        Assert.Equal(shown, animator.CurrentStateName);
        Assert.DoesNotContain(t.Log.Lines, l => l.Level >= Duskfall.Platform.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void The_sting_rears_high_behind_before_the_strike_and_comes_down_ahead_at_chest_height_and_the_lunge_reaches_farther()
    {
        var t = new GameTestEngine();
        var strike = AlienFigure.BuildScenery(t.Scene, "Striking", null, new AlienMaterials(), AlienRig.TailStrike);
        var lunge = AlienFigure.BuildScenery(t.Scene, "Lunging", null, new AlienMaterials(), AlienRig.Lunge);
        lunge.Transform.Position = new Vector3(20f, 0f, 0f);
        var strikeSting = Find(strike.Transform, "Tail Sting");
        var lungeSting = Find(lunge.Transform, "Tail Sting");
        // Takes off the root's position only, not its rotation, so the figure 20 m aside compares
        // directly with the one at the origin as long as both face the same way.
        Vector3 Local(GameObject root, Transform sting) => sting.Position - root.Transform.Position;

        Assert.True(Local(strike, strikeSting).Z < -0.5f && Local(strike, strikeSting).Y > 4f, "at rest the tail curls up over its back");
        t.RunFor(AlienRig.TailLashAt - 0.1f);
        var reared = Local(strike, strikeSting);
        Assert.True(reared.Y > 5f && reared.Z < -1f, $"the warning: the sting reared high behind it ({reared})");
        // Together with the run above this stops 0.05 s after the landing: (TailLashAt - 0.1) +
        // (TailLandsAt - TailLashAt + 0.15) = TailLandsAt + 0.05.
        t.RunFor(AlienRig.TailLandsAt - AlienRig.TailLashAt + 0.15f);
        var landed = Local(strike, strikeSting);
        Assert.InRange(landed.Z, 2f, 3.5f);
        Assert.InRange(landed.Y, 0.4f, 1.6f);
        var lunged = Local(lunge, lungeSting);
        Assert.True(lunged.Z > landed.Z + 0.8f, $"the lunge's sting reaches past the strike's ({lunged} against {landed})");
    }

    [Fact]
    public void The_fighting_alien_can_be_shot_on_its_body_and_hurts_only_through_its_sting()
    {
        var a = new AlienArena();
        var parts = a.Alien.Figure.HitParts;
        // The order counts as well as the names: the hit below picks the skull as parts[2].
        Assert.Equal(["Pelvis", "Thorax", "Skull", "Arm L Upper", "Arm R Upper", "Leg L Thigh", "Leg R Thigh"], parts.Select(p => p.Name).ToArray());
        foreach (var part in parts)
        {
            Assert.Equal("Monster", part.Tag);
            Assert.False(part.GetComponent<Collider>()!.IsTrigger);
        }
        var sting = a.Alien.Figure.Sting;
        Assert.Equal(AlienToPlayerDamageController.TailTag, sting.Tag);
        Assert.True(sting.GetComponent<Collider>()!.IsTrigger);
        // A hit anywhere on the body reaches the alien on its root.
        a.T.Step(2);
        Platform.Kits.Player.HitContract.Deliver(parts[2].GetComponent<Collider>()!, 50, a.T.Scene.Name);
        Assert.Equal(90f, a.AI.hitPoints, 3);
    }
}
