using System.Diagnostics;
using Duskfall.Platform.Device;
using Raylib_cs;

namespace Duskfall.Desktop.Window;

/// <summary>The machine as the game sees it in the window: screen size from the window, the system language, the web opener.</summary>
public sealed class RaylibDevice : IDevice
{
    private readonly Action<string> _log;

    public RaylibDevice(Action<string> log) { _log = log; }

    public RuntimePlatform Platform => RuntimePlatform.Desktop;
    public string SystemLanguage { get; } = SystemLanguageName.FromEnvironment(Environment.GetEnvironmentVariable);
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    /// <summary>A desktop screen does not sleep while the game runs; the value is kept for the game to read back.</summary>
    public int SleepTimeout { get; set; } = -1;
    public DateTime Now => DateTime.Now;
    public bool SupportsGyroscope => false;
    public bool QuitRequested { get; private set; }

    /// <summary>Only http and https addresses, handed to the system opener as one argument (no shell).</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log($"Not opening '{url}': only http and https addresses are opened.");
            return;
        }
        try
        {
            var psi = OperatingSystem.IsWindows()
                ? new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", uri.AbsoluteUri } }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri.AbsoluteUri } };
            psi.UseShellExecute = false;
            using var _ = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log($"Could not open '{uri.AbsoluteUri}': {e.Message}");
        }
    }

    public void Quit() => QuitRequested = true;
}
