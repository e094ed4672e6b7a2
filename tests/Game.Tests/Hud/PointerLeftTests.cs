/*
 * Tests the marker painter that covers the left half of the screen, using the shared marker
 * fixture. Enemies are placed through the camera at chosen pixels, and the active marker images
 * under the canvas are counted after a step.
 */
using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Hud;

public class PointerLeftTests
{
    private static pointer_Left AddPainter(MarkerFixture f)
    {
        var p = f.Canvas.AddComponent<pointer_Left>();
        p.indicatorPrefeb = f.Template;
        p.CanvasRect = f.CanvasRect;
        p.EnemyTag = "Monster";
        p.PlayerTag = "Player";
        return p;
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(539.5f, true)]
    [InlineData(540.25f, false)] // inside half of 1081 as a fraction, outside the whole-pixel half
    [InlineData(800f, false)]
    public void On_a_1081_pixel_screen_only_0_to_540_counts(float x, bool marked)
    {
        var f = new MarkerFixture(screenWidth: 1081);
        f.Enemy(f.AtScreen(x, 300f));
        AddPainter(f);

        f.T.Step();

        Assert.Equal(marked ? 1 : 0, f.MarkerCount);
    }

    [Fact]
    public void Its_markers_are_red()
    {
        // The fixture's template is yellow, so red must come from the painter.
        var f = new MarkerFixture();
        f.Enemy(f.AtScreen(300f, 300f));
        AddPainter(f);

        f.T.Step(2);

        Assert.Equal(Color.Red, f.Canvas.GetComponentsInChildren<Image>().Single().Color);
    }

    [Fact]
    public void The_second_camera_decides_what_is_on_screen_when_set()
    {
        var f = new MarkerFixture();
        var enemy = f.Enemy(new Vector3(-3f, 0f, 10f));
        var second = f.T.Create("Right Eye");
        // A half turn makes this camera look along -z, so the enemy in front of the main camera is
        // behind it.
        second.Transform.Rotation = Quat.Euler(0f, 180f, 0f);
        var painter = AddPainter(f);
        painter.VRCam_SecondPart = second.AddComponent<Camera>();

        f.T.Step(2);
        Assert.Equal(0, f.MarkerCount);

        // Now behind the main camera but in front of the second, whose left side is +x, so the
        // enemy falls in the left half.
        enemy.Transform.Position = new Vector3(3f, 0f, -10f);
        f.T.Step(2);
        Assert.Equal(1, f.MarkerCount);
    }
}
