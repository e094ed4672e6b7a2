using Duskfall.Platform.Input;

namespace Duskfall.Game.Tests.Input;

/// <summary>The game's input configuration, as the program plugs it in.</summary>
public class GameInputConfigTests
{
    [Fact]
    public void Every_name_the_game_reads_is_configured()
    {
        var t = new GameTestEngine();
        var input = t.Engine.Input;
        string[] names =
        {
            "Horizontal", "Vertical", "Joystick Move X", "Joystick Move Y", "Joystick Look X", "Joystick Look Y",
            "3rd axis", "4th axis", "Xbox R Trigger", "Xbox Dpad X", "Xbox Dpad Y", "Fire", "Reload", "Jump",
            "Crouch", "Sprint", "Use", "Toggle Flashlight", "Drop Weapon", "Select Next Weapon",
            "Select Previous Weapon", "MobileZoom", "Mouse X", "Mouse Y",
        };
        foreach (var n in names) Assert.True(input.IsConfigured(n), n);
        // The F key is the game's own fire key; nothing in the table may take it.
        foreach (var a in input.Config.Actions)
            foreach (var b in a.Bindings)
                Assert.False(b.Kind == BindingKind.Keys && (b.Positive == Key.F || b.Negative == Key.F), a.Name);
    }
}
