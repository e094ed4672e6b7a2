/*
 * Checks that the autoplay driver takes over the engine's input device while the bot plays and
 * gives the same device object back once the level has ended, whether completed or failed. The
 * test starts a level, lets the bot run, triggers an end panel directly, then sends a click
 * through the person's device.
 */
using Duskfall.Game.Autoplay;
using Duskfall.Game.Tests.Level;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Tests.Autoplay;

public sealed class AutoplayHandBackTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_bot_reaches_the_end_panel_the_keyboard_and_mouse_are_the_persons_again(bool completed)
    {
        var level = new LevelFixture();
        // Kept before the driver starts, because starting it replaces the engine's device; the
        // later check needs this very object.
        var person = level.Keys;
        var bot = AutoplayDriver.Start(level.T.Engine);
        level.T.Step(3, LevelFixture.Dt);
        Assert.Same(bot.Device, level.T.Engine.Input.Device);
        Assert.True(AutoplayDriver.BotPlays(level.T.Engine));

        if (completed) level.Gm.OnMissionComplete();
        else level.Gm.showFailDialog();
        // The hand-back happens as frames run, not inside the call that opens the panel.
        level.T.Step(2, LevelFixture.Dt);

        Assert.True(bot.Finished);
        Assert.Same(person, level.T.Engine.Input.Device);
        Assert.False(AutoplayDriver.BotPlays(level.T.Engine));
        // The person's click now reaches the game.
        person.MouseDown();
        level.T.Step(1, LevelFixture.Dt);
        Assert.True(level.T.Engine.Input.GetMouseButton(MouseButton.Left));
    }
}
