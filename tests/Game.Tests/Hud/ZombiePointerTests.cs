/*
 * Tests the hint that appears while one monster is out of the camera's view. The monster is moved
 * from in front of the camera to behind it, with a step after each placement, and the hint's
 * image, its glow and the log are compared.
 */
using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Hud;

public class ZombiePointerTests
{
    [Fact]
    public void The_hint_and_its_glow_show_only_while_the_monster_is_out_of_view()
    {
        var f = new MarkerFixture();
        var monster = f.T.Create("Monster");
        monster.Transform.Position = new Vector3(0f, 0f, 10f);
        var body = f.T.Create("Body", monster.Transform);
        // The mesh is on a child, so visibility has to be found from a renderer below the monster
        // object.
        body.AddComponent<MeshRenderer>().Mesh = MeshFactory.Cube();
        var glow = f.T.Create("Glow", f.Canvas.Transform);
        var hint = f.T.Create("Hint", f.Canvas.Transform);
        hint.AddComponent<RectTransform>();
        var image = hint.AddComponent<Image>();
        var zp = hint.AddComponent<ZombiePointer>();
        zp.Monster = monster;
        zp.Glow = glow;

        f.T.Step();
        Assert.True(zp.ZombieBool);
        // The image is disabled while its object stays active, since the component that must show
        // it again sits on that same object.
        Assert.False(image.Enabled);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(1, f.T.Log.Count("Visible"));

        monster.Transform.Position = new Vector3(0f, 0f, -10f);
        f.T.Step();
        Assert.False(zp.ZombieBool);
        Assert.True(image.Enabled);
        Assert.True(glow.ActiveSelf);
        Assert.Equal(1, f.T.Log.Count("Not Visible"));
    }
}
