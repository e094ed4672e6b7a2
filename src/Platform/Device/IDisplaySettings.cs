using Duskfall.Platform.Kits;

namespace Duskfall.Platform.Device;

/// <summary>How the game's window sits on the screen.</summary>
public enum WindowMode { Windowed, Borderless, Fullscreen }

/// <summary>
/// The window and picture settings the player can change while the game runs. The program plugs in the
/// real window's (<see cref="DisplaySettings.Plug"/>); without one a <see cref="HeadlessDisplaySettings"/>
/// keeps the values, so tests and headless runs behave the same. Each setter takes effect at once.
/// </summary>
public interface IDisplaySettings
{
    WindowMode Mode { get; set; }
    /// <summary>The window's size in pixels while windowed; ignored in the full-screen modes.</summary>
    (int Width, int Height) WindowSize { get; set; }
    bool VSync { get; set; }
    /// <summary>Frames per second at most; 0 for no cap.</summary>
    int FrameCap { get; set; }
    /// <summary>Picture brightness, 1 as made; below darkens, above lightens (0.5 to 1.5).</summary>
    float Brightness { get; set; }
    /// <summary>The window has the keyboard focus (a headless run always has).</summary>
    bool HasFocus { get; }
}

/// <summary>Display settings with no window behind them: values are kept, focus is settable.</summary>
public sealed class HeadlessDisplaySettings : IDisplaySettings
{
    public WindowMode Mode { get; set; }
    public (int Width, int Height) WindowSize { get; set; } = (1280, 720);
    public bool VSync { get; set; } = true;
    public int FrameCap { get; set; }
    public float Brightness { get; set; } = 1f;
    public bool HasFocus { get; set; } = true;
}

/// <summary>The display settings of an engine: the program's window when plugged in, else headless ones.</summary>
public static class DisplaySettings
{
    public static IDisplaySettings For(Engine engine) => PerEngine<IDisplaySettings>.Get(engine, _ => new HeadlessDisplaySettings());

    /// <summary>Plugs in the window's settings (the program, at start-up).</summary>
    public static void Plug(Engine engine, IDisplaySettings settings) => PerEngine<IDisplaySettings>.Set(engine, settings);
}
