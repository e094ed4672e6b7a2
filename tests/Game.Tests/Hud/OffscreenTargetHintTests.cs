/*
 * Tests the edge-of-screen hint that points at a boss the camera cannot see. Each test builds the
 * hint from its prefab over one or more fake bosses, moves, kills or deactivates them, steps the
 * engine, and then reads whether the hint shows, where it sits and which boss it names. The camera
 * stays at the origin, so a boss's position is also its offset from the viewer.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.Hud;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Tests.Hud;

public class OffscreenTargetHintTests
{
    /// <summary>A boss that says whether it fights; it stands where its object stands.</summary>
    private sealed class FakeBoss : Behaviour, IOutOfViewTarget
    {
        public bool Dead;
        /// <summary>
        /// Both conditions are needed: an inactive object is a boss whose fight has not begun,
        /// while Dead covers one that is dying but still in the scene.
        /// </summary>
        public bool InFight => GameObject.ActiveInHierarchy && !Dead;
        public Vector3 AimPoint => Transform.Position;
    }

    private static FakeBoss Boss(MarkerFixture f, string name, Vector3 at)
    {
        var go = f.T.Create(name);
        go.Transform.Position = at;
        return go.AddComponent<FakeBoss>();
    }

    private static (MarkerFixture F, OffscreenTargetHint Hint, GameObject Target) Rig(Vector3 at)
    {
        var f = new MarkerFixture();
        var boss = Boss(f, "Dragon", at);
        var hint = OffscreenHintPrefab.Build(f.T.Scene, f.Canvas.Transform, [boss], ["THE DRAGON"]).Hint;
        return (f, hint, boss.GameObject);
    }

    /// <summary>
    /// The last column is the expected side and also the index into the hint's arrows; the first
    /// only names the case in failure messages. A target straight behind has no left or right to
    /// prefer, and the bottom edge is expected for it.
    /// </summary>
    public static TheoryData<string, Vector3, int> OutOfView => new()
    {
        // The camera stands at the origin looking along +z; 0 left, 1 right, 2 up, 3 down.
        { "far to the right", new Vector3(60f, 0f, 10f), 1 },
        { "far to the left", new Vector3(-60f, 2f, 10f), 0 },
        { "high overhead", new Vector3(0f, 80f, 10f), 2 },
        { "behind, over the right shoulder", new Vector3(10f, 0f, -30f), 1 },
        { "behind, over the left shoulder", new Vector3(-10f, 1f, -30f), 0 },
        { "straight behind", new Vector3(0f, 0f, -30f), 3 },
    };

    [Theory]
    [MemberData(nameof(OutOfView))]
    public void A_target_out_of_view_shows_the_hint_at_the_edge_on_its_side_with_that_sides_arrow(string where, Vector3 at, int side)
    {
        var (f, hint, _) = Rig(at);
        f.T.Step(2);

        Assert.True(hint.Showing, where);
        // Half of the 1280 by 720 canvas is (640, 360). Each coordinate is divided by its half
        // size less the margin, so the larger ratio is 1 exactly on the frame. With a margin of
        // 40, a hint at (600, 80) gives 600 / 600 = 1 and 80 / 320 = 0.25.
        Vector2 half = f.CanvasRect.Size * 0.5f;
        Vector2 p = hint.Hint!.AnchoredPosition;
        // On the edge of the margin's frame, on the right side of the screen's middle.
        float edge = MathF.Max(MathF.Abs(p.X) / (half.X - hint.EdgeMargin), MathF.Abs(p.Y) / (half.Y - hint.EdgeMargin));
        Assert.Equal(1f, edge, 3);
        switch (side)
        {
            case 0: Assert.True(p.X < 0f, $"{where}: at {p}"); break;
            case 1: Assert.True(p.X > 0f, $"{where}: at {p}"); break;
            case 2: Assert.True(p.Y > 0f, $"{where}: at {p}"); break;
            default: Assert.True(p.Y < 0f, $"{where}: at {p}"); break;
        }
        Assert.Same(hint.Arrows[side], hint.Arrow!.Sprite);
    }

    [Fact]
    public void The_hint_hides_while_the_target_is_in_view_or_inactive_and_comes_back_when_it_wheels_away()
    {
        var (f, hint, target) = Rig(new Vector3(0f, 5f, 40f));
        f.T.Step(2);
        Assert.False(hint.Showing);

        // At z = 0 the target is a quarter turn to the right of the view direction, so it is out
        // of view.
        target.Transform.Position = new Vector3(80f, 5f, 0f);
        f.T.Step(1);
        Assert.True(hint.Showing);

        target.SetActive(false); // before the fight
        f.T.Step(1);
        Assert.False(hint.Showing);

        target.SetActive(true);
        f.T.Step(1);
        Assert.True(hint.Showing);
        target.GetComponent<FakeBoss>()!.Dead = true; // dying where it stands, still in the scene
        f.T.Step(1);
        Assert.False(hint.Showing);

        target.GetComponent<FakeBoss>()!.Dead = false;
        // A yaw of 90 degrees turns the view from +z to +x, where the target still stands at (80,
        // 5, 0).
        f.Camera.Transform.LocalRotation = Quat.Euler(0f, 90f, 0f); // the player turns to face it
        f.T.Step(1);
        Assert.False(hint.Showing);
    }

    [Fact]
    public void Of_several_it_points_at_the_nearest_alive_names_it_and_hides_while_that_one_is_in_view()
    {
        var f = new MarkerFixture();
        // About 80 units from the camera against about 21 for the near one, which is listed second
        // so that list order alone cannot give the right answer.
        var far = Boss(f, "Far", new Vector3(-80f, 0f, 5f));   // off to the left
        var near = Boss(f, "Near", new Vector3(20f, 0f, -5f)); // behind, over the right shoulder
        var hint = OffscreenHintPrefab.Build(f.T.Scene, f.Canvas.Transform, [far, near], ["FAR ONE", "NEAR ONE"]).Hint;
        f.T.Step(2);
        Assert.True(hint.Showing);
        Assert.Equal(1, hint.Pointing);
        Assert.Equal("NEAR ONE", hint.Label!.Content);
        Assert.True(hint.Hint!.AnchoredPosition.X > 0f, "it points at the far one");

        near.Dead = true;
        f.T.Step(1);
        Assert.Equal(0, hint.Pointing);
        Assert.Equal("FAR ONE", hint.Label.Content);
        Assert.True(hint.Hint.AnchoredPosition.X < 0f);

        // The nearest alive in view: nothing to point at, though another stands behind.
        near.Dead = false;
        near.Transform.Position = new Vector3(0f, 0f, 10f);
        f.T.Step(1);
        Assert.False(hint.Showing);

        near.Dead = true;
        // One boss is dead and the other inactive, so no candidate is left and the index becomes
        // -1.
        far.GameObject.SetActive(false);
        f.T.Step(1);
        Assert.False(hint.Showing);
        Assert.Equal(-1, hint.Pointing);
    }
}
