using Raylib_cs;

namespace Duskfall.Desktop.Window;

/// <summary>
/// F11 and Alt+Enter switch between the window and full screen. Full screen is borderless at the monitor's
/// own resolution (no video-mode change), so switching is quick and the desktop is left as it was.
/// The keys are read from the window's queue of keys pressed since the last frame, so a quick tap that is
/// let go within one frame (easy at a low frame rate in full screen) still switches.
/// </summary>
public sealed class FullscreenToggle
{
    /// <summary>Whether this frame's key presses (gathered from the window's queue) ask to switch.</summary>
    public static bool Pressed(WindowPresses presses) =>
        presses.Toggle.AskToSwitch(Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    public static void Toggle()
    {
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        else Raylib.ToggleBorderlessWindowed();
    }
}
