/*
 * Checks DoRaycast on both pointer and pointer_Left, which look along the line from the camera to
 * a target and return false only if the first thing hit is tagged "Player". MarkerFixture supplies
 * the engine and canvas, and the tests place box or sphere colliders on that line.
 */
using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Platform;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Tests.Hud;

public class DoRaycastTests
{
    /// <summary>
    /// The null row leaves the line empty. An untagged blocker gives true as well, so the result
    /// doesn't mean that the target is in clear view.
    /// </summary>
    [Theory]
    [InlineData("Player", false)]
    [InlineData("Untagged", true)]
    [InlineData(null, true)]
    public void Is_false_only_when_the_first_thing_between_camera_and_target_is_the_player(string? blockerTag, bool expected)
    {
        var f = new MarkerFixture();
        var target = f.T.Create("Target");
        target.Transform.Position = new Vector3(0, 0, 20);
        if (blockerTag is not null)
        {
            var blocker = f.T.Create("Blocker");
            blocker.Tag = blockerTag;
            blocker.Transform.Position = new Vector3(0, 0, 10);
            blocker.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        }
        var painter = f.Canvas.AddComponent<pointer>();
        var left = f.Canvas.AddComponent<pointer_Left>();
        f.T.Step();

        Assert.Equal(expected, painter.DoRaycast(target.Transform));
        Assert.Equal(expected, left.DoRaycast(target.Transform));
    }

    [Fact]
    public void A_nearer_obstacle_hides_the_player_behind_it()
    {
        var f = new MarkerFixture();
        var target = f.T.Create("Target");
        target.Transform.Position = new Vector3(0, 0, 20);
        var wall = f.T.Create("Wall");
        wall.Transform.Position = new Vector3(0, 0, 5);
        // The wall stands at z = 5 and the player at z = 10, so the ray meets the untagged wall
        // first and the player's tag is never considered.
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
        var player = f.T.Create("Player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(0, 0, 10);
        player.AddComponent<SphereCollider>().Radius = 1f;
        var painter = f.Canvas.AddComponent<pointer>();
        f.T.Step();

        Assert.True(painter.DoRaycast(target.Transform));
    }
}
