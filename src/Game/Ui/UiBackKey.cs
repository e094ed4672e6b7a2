using Duskfall.Platform.Input;

namespace Duskfall.Game.Ui;

/// <summary>
/// The back key of the game's screens: Escape on the keyboard, B or Start on a pad (the window already
/// reports Start as Escape; both in one frame still count as one press).
/// </summary>
public static class UiBackKey
{
    public static bool WentDown(InputSystem input) =>
        input.GetKeyDown(Key.Escape) || input.AnyPadButtonDown(GamepadButton.B) || input.AnyPadButtonDown(GamepadButton.Start);
}
