namespace Duskfall.Platform.Device;

public enum RuntimePlatform { Desktop, Android }

/// <summary>What the game may ask of the machine it runs on. The program supplies the real one; tests a <see cref="HeadlessDevice"/>.</summary>
public interface IDevice
{
    RuntimePlatform Platform { get; }
    /// <summary>The system language as an English name: "English", "French", "Chinese", "ChineseSimplified", "ChineseTraditional", …</summary>
    string SystemLanguage { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    /// <summary>Screen sleep time-out in seconds; negative means never sleep.</summary>
    int SleepTimeout { get; set; }
    DateTime Now { get; }
    bool SupportsGyroscope { get; }
    /// <summary>Opens a web address with the system opener. The address is passed as one argument, never through a shell.</summary>
    void OpenUrl(string url);
    void Quit();
}

/// <summary>A device with settable answers, for tests and for headless runs.</summary>
public sealed class HeadlessDevice : IDevice
{
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;
    public string SystemLanguage { get; set; } = "English";
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public int SleepTimeout { get; set; } = -1;
    public DateTime Now { get; set; } = new(2026, 1, 1, 12, 0, 0);
    public bool SupportsGyroscope { get; set; }
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;
}
