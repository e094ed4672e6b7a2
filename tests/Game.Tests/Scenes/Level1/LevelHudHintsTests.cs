using Duskfall.Game.Input;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Platform.UI;
using Duskfall.Game.Hud;

namespace Duskfall.Game.Tests.Scenes.Level1;

/// <summary>The hints on the play screen name the controls of the mode in use, and follow a change of mode.</summary>
public sealed class LevelHudHintsTests
{
    [Theory]
    [InlineData(ControlMode.KeyboardMouse, LevelHudHints.Hint.Walk, "W A S D")]
    [InlineData(ControlMode.Touch, LevelHudHints.Hint.Walk, "joystick")]
    [InlineData(ControlMode.KeyboardMouse, LevelHudHints.Hint.Weapon, "1-5")]
    [InlineData(ControlMode.Touch, LevelHudHints.Hint.Weapon, "WEAPON")]
    [InlineData(ControlMode.KeyboardMouse, LevelHudHints.Hint.Controls, "R reload")]
    public void A_hint_names_the_control_of_the_mode_in_use(ControlMode mode, LevelHudHints.Hint hint, string named)
    {
        var t = new GameTestEngine();
        var go = t.Create("Hint");
        var text = go.AddComponent<Text>();
        var hints = go.AddComponent<LevelHudHints>();
        hints.Label = text;
        hints.Shows = hint;
        InputControl.SelectMode(mode);
        t.Step();
        Assert.Contains(named, text.Content);

        // Chosen again later (the pause menu's settings): the hint follows.
        InputControl.SelectMode(mode == ControlMode.Touch ? ControlMode.KeyboardMouse : ControlMode.Touch);
        t.Step();
        Assert.DoesNotContain(named, text.Content);
    }
}
