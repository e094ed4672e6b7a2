using Duskfall.Game.Autoplay;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Scenes.Level1;

/// <summary>
/// The panels of "7. Level 1" clicked as a person clicks them, through the input device and the event
/// system: every first click counts, also the one right after another panel closed.
/// </summary>
public sealed class Level1PanelClickTests
{
    private const float Dt = 1f / 60f;

    private sealed class Rig
    {
        public readonly GameTestEngine T = new();
        public readonly ScriptedInputDevice Mouse = new();
        public readonly GameManager Gm;

        public Rig()
        {
            T.Engine.Input.Device = Mouse;
            GameScenes.RegisterAll(T.Engine.Scenes.Catalogue);
            T.Engine.Scenes.LoadImmediately(SceneNames.Level1);
            var bot = new AutoplayBot(T.Engine, Mouse, standStill: true);
            for (int frame = 0; frame < 60 * 20; frame++)
            {
                bot.Step();
                T.Step(1, Dt);
                if (GameManager.ins is { } gm && frame > 10 && T.TimeScale > 0f && bot.Activity == "standing still") break;
            }
            Gm = GameManager.ins!;
            Mouse.ReleaseAll();
            T.Step(2, Dt);
        }

        /// <summary>The button called <paramref name="name"/>, the one on screen when panels share the name ("Restart Button").</summary>
        public Button ButtonNamed(string name) =>
            Gm.GameObject.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true))
                .Where(b => b.Name == name).OrderByDescending(b => b.IsActiveAndEnabled).First();

        /// <summary>One click: the pointer onto the button in the frame of the press, let go the next frame.</summary>
        public void Click(Button b, int framesAfter = 1)
        {
            Mouse.MoveMouse(b.ScreenRect.Center);
            Mouse.MouseDown();
            T.Step(1, Dt);
            Mouse.MouseUp();
            T.Step(framesAfter, Dt);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Resume_right_after_closing_the_options_and_restart_right_after_pausing_take_the_first_click(int framesBetween)
    {
        var rig = new Rig();
        rig.Gm.OnPause();
        rig.T.Step(2, Dt);
        rig.Click(rig.ButtonNamed("Options Button"), framesBetween);
        var close = rig.ButtonNamed("Close Options Button");
        Assert.True(close.IsActiveAndEnabled);
        rig.Click(close, framesBetween);
        Assert.False(close.IsActiveAndEnabled);
        rig.Click(rig.ButtonNamed("Resume Button"), framesBetween);
        Assert.False(rig.Gm.ExitBool);
        Assert.Equal(1f, rig.T.TimeScale);

        rig.Gm.OnPause();
        rig.T.Step(framesBetween, Dt);
        var restart = rig.ButtonNamed("Restart Button");
        rig.Click(restart, framesBetween);
        Assert.NotNull(rig.Gm.loading_obj);
    }
}
