using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.Scenes.Levels.Level1;
using Duskfall.Game.State;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Tests.Scenes.Level1;

/// <summary>The player of "7. Level 1" stays in the town, on its ground, however long it walks into a side.</summary>
public sealed class Level1BoundsTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(90f)]   // into the houses on the right, over the pavement
    [InlineData(-90f)]  // into the houses on the left
    [InlineData(180f)]  // back, into the barricade behind the start
    public void Walking_into_a_side_for_a_long_time_stays_on_the_street(float yaw)
    {
        var t = new GameTestEngine().IntroVideoAlreadyPlayed();
        var device = new ScriptedInputDevice();
        t.Engine.Input.Device = device;
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level1);
        InputControl.SelectMode(ControlMode.KeyboardMouse);
        t.Step(5, Dt);
        // Straight to play: the first-run panels are closed by hand here, the bot's tests press them.
        var panels = new List<ControllerSensitivity>();
        t.Engine.Objects.FindAllOfType(panels);
        foreach (var p in panels) p.GameObject.SetActive(false);
        GameManager.ins!.HelpScreen?.SetActive(false);
        t.Engine.Time.TimeScale = 1f;
        t.Step(5, Dt);

        var look = t.Engine.Objects.FindFirstOfType<FpsLook>()!;
        look.SetAngles(yaw, 0f);
        device.Press(Key.W);
        t.Step(60 * 8, Dt);

        Vector3 at = look.Transform.Position;
        Assert.True(MathF.Abs(at.X) < Level1Layout.StreetHalfWidth, $"walked out sideways to {at}");
        Assert.True(at.Y > -0.1f, $"fell through the ground to {at}");
        Assert.True(at.Z > -7.5f, $"walked out of the back of the street to {at}");
    }
}
