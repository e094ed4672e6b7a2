/*
 * Feeds one frame's key presses to ToggleKeys and checks whether they ask for a full screen
 * switch. Alt may come from the held flag or from the presses themselves, which covers a quick tap
 * that is over before the held state is read.
 */
using Duskfall.Desktop.Window;
using Raylib_cs;

namespace Duskfall.Desktop.Tests;

public sealed class ToggleKeysTests
{
    /// <summary>
    /// The refused rows include each half of the shortcut alone: Enter without Alt, Alt without
    /// Enter, and Alt held with no press at all.
    /// </summary>
    [Theory]
    [InlineData(false, true, KeyboardKey.F11)]
    [InlineData(true, true, KeyboardKey.F11)]
    [InlineData(true, true, KeyboardKey.Enter)]                         // Alt held, Enter tapped
    [InlineData(true, true, KeyboardKey.KpEnter)]
    [InlineData(false, true, KeyboardKey.LeftAlt, KeyboardKey.Enter)]   // both tapped within one slow frame
    [InlineData(false, true, KeyboardKey.RightAlt, KeyboardKey.KpEnter)]
    [InlineData(false, true, KeyboardKey.W, KeyboardKey.F11, KeyboardKey.A)]
    [InlineData(false, false, KeyboardKey.Enter)]                       // Enter alone is the game's
    [InlineData(true, false, KeyboardKey.LeftAlt)]
    [InlineData(false, false, KeyboardKey.F10, KeyboardKey.Escape)]
    [InlineData(true, false)]
    public void F11_or_Alt_with_Enter_switch_full_screen_even_when_tapped_within_one_frame(bool altHeld, bool switches, params KeyboardKey[] pressed)
    {
        var keys = new ToggleKeys();
        foreach (var k in pressed) keys.Add(k);

        Assert.Equal(switches, keys.AskToSwitch(altHeld));
    }
}
