using Raylib_cs;

namespace Duskfall.Desktop.Window;

/// <summary>
/// F11 and Alt+Enter switch between the window and full screen. Full screen is borderless at the monitor's
/// own resolution (no video-mode change), so switching is quick and the desktop is left as it was.
/// </summary>
public sealed class FullscreenToggle
{
    public static bool Pressed() =>
        Raylib.IsKeyPressed(KeyboardKey.F11) ||
        ((Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) &&
         (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    public static void Toggle()
    {
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        else Raylib.ToggleBorderlessWindowed();
    }
}
