using Duskfall.Desktop;

namespace Duskfall.Desktop.Tests;

/// <summary>The program quits from the main menu's exit dialog with status 0 and its preferences on disk.</summary>
public sealed class QuitFromMenuTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskfall-quit-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Escape_then_yes_ends_the_program_cleanly_before_its_frame_limit()
    {
        Directory.CreateDirectory(_dir);
        string replay = Path.Combine(_dir, "keys.txt");
        // A first start: Escape closes the privacy dialog, Escape again opens the exit dialog (No has the focus),
        // Right moves to Yes, Enter presses it.
        var presses = new Dictionary<int, string> { [10] = "Escape", [25] = "Escape", [40] = "Right", [60] = "Enter" };
        using (var w = new StreamWriter(replay))
        {
            w.WriteLine("duskfall-input 1");
            for (int f = 0; f < 90; f++)
            {
                w.WriteLine($"F {f} 0 0");
                foreach (var (at, key) in presses) if (f >= at && f < at + 3) w.WriteLine($"K {key}");
                w.WriteLine("M 1 1 0 0 0");
            }
            w.WriteLine("end 90");
        }
        var stderr = new StringWriter();
        int status = DesktopProgram.Run(["--headless", "--scene", "3. MainMenu", "--frames", "100000", "--data-dir", _dir, "--replay", replay],
            new StringWriter(), stderr, _ => null);

        Assert.Equal(0, status);
        Assert.Contains("the player quits", stderr.ToString());
        string prefs = File.ReadAllText(Path.Combine(_dir, "prefs.txt"));
        Assert.Contains("isFirstTimeGameInstallation", prefs);
        Assert.Contains("GameMusic", prefs);
    }
}
