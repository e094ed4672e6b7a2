using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Raylib_cs;

namespace Duskfall.Desktop.Window;

/// <summary>The machine as the game sees it in the window: screen size from the window, the system language, the web opener.</summary>
public sealed class RaylibDevice : IDevice
{
    private readonly Log _log;

    public RaylibDevice(Log log) { _log = log; }

    public RuntimePlatform Platform => RuntimePlatform.Desktop;
    public string SystemLanguage { get; } = SystemLanguages.FromEnvironment();
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    /// <summary>A desktop screen does not sleep while the game runs; the value is kept for the game to read back.</summary>
    public int SleepTimeout { get; set; } = -1;
    public DateTime Now => DateTime.Now;
    public bool SupportsGyroscope => false;
    public bool QuitRequested { get; private set; }

    /// <summary>Only http and https addresses, handed to the system opener as one argument (no shell).</summary>
    public void OpenUrl(string url) => WebAddressOpener.Open(url, _log);

    public void Quit() => QuitRequested = true;
}
