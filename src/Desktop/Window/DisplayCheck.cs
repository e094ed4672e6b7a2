namespace Duskfall.Desktop.Window;

/// <summary>
/// Tells, before any window call, whether there is a display to open a window on. On Linux and the BSDs a
/// window needs an X server or a Wayland compositor, named by DISPLAY or WAYLAND_DISPLAY; without one the
/// window library would fail deep inside its start-up.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be tried, else the reason it cannot.</summary>
    public static string? MissingDisplayReason(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless to play without a window";
    }
}
