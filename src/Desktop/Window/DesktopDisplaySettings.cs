using Duskfall.Platform.Device;
using Raylib_cs;

namespace Duskfall.Desktop.Window;

/// <summary>
/// The window's display settings for the options screen: window mode (windowed, borderless at the
/// monitor's resolution, or full screen at it), the windowed size (centred on the monitor), vertical
/// sync, the frame-rate cap and brightness. Brightness is drawn as a full-screen wash over each finished
/// frame (<see cref="DrawBrightness"/>): black to darken, added white to lighten.
/// </summary>
public sealed class DesktopDisplaySettings : IDisplaySettings
{
    /// <summary>How much white a brightness of 1.5 adds, 0 to 1.</summary>
    private const float LightenStrength = 0.35f;

    private (int Width, int Height) _windowSize = (1280, 720);
    private bool _vsync = true;
    private int _frameCap;

    public WindowMode Mode
    {
        get => Raylib.IsWindowFullscreen() ? WindowMode.Fullscreen
            : Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless
            : WindowMode.Windowed;
        set
        {
            if (value == Mode) return;
            // Back to a plain window first, then into the mode asked for.
            if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
            switch (value)
            {
                case WindowMode.Borderless:
                    Raylib.ToggleBorderlessWindowed();
                    break;
                case WindowMode.Fullscreen:
                    int monitor = Raylib.GetCurrentMonitor();
                    Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                    Raylib.ToggleFullscreen();
                    break;
                default:
                    ApplyWindowSize();
                    break;
            }
        }
    }

    public (int Width, int Height) WindowSize
    {
        get => _windowSize;
        set
        {
            _windowSize = (Math.Max(320, value.Width), Math.Max(180, value.Height));
            if (Mode == WindowMode.Windowed) ApplyWindowSize();
        }
    }

    public bool VSync
    {
        get => _vsync;
        set
        {
            _vsync = value;
            if (value) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public int FrameCap
    {
        get => _frameCap;
        set
        {
            _frameCap = Math.Max(0, value);
            Raylib.SetTargetFPS(_frameCap);
        }
    }

    public float Brightness { get; set; } = 1f;

    public bool HasFocus => Raylib.IsWindowFocused();

    /// <summary>Draws the brightness wash over the frame; call after the frame is drawn, before it is shown.</summary>
    public void DrawBrightness()
    {
        float b = Brightness;
        if (!float.IsFinite(b) || MathF.Abs(b - 1f) < 0.005f) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (b < 1f)
        {
            Raylib.DrawRectangle(0, 0, w, h, new Color(0, 0, 0, (int)(Math.Clamp(1f - b, 0f, 1f) * 255f)));
            return;
        }
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawRectangle(0, 0, w, h, new Color(255, 255, 255, (int)(Math.Clamp((b - 1f) * 2f * LightenStrength, 0f, 1f) * 255f)));
        Raylib.EndBlendMode();
    }

    private void ApplyWindowSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        // Never larger than the monitor (less a margin for the title bar and task bar).
        int w = mw > 0 ? Math.Min(_windowSize.Width, mw) : _windowSize.Width;
        int h = mh > 0 ? Math.Min(_windowSize.Height, mh - 60) : _windowSize.Height;
        Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + Math.Max(0, (mh - h) / 2));
        }
    }
}
