/*
 * Runs the desktop program inside the test process with --headless and judges it by its exit
 * status and what it writes to standard error. The tests go through the Run helper and share a
 * temporary folder path, which the program or the test itself creates and Dispose removes.
 */
using Duskfall.Desktop;

namespace Duskfall.Desktop.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps tests from seeing
    /// each other's files. Only the path is formed here, which lets the first test prove that the
    /// program creates the folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskfall-desktop-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Standard output goes to a writer that is not read, so a test can check only the status and
    /// the error text.
    /// </summary>
    private (int Status, string Err) Run(params string[] args)
    {
        var stderr = new StringWriter();
        int status = DesktopProgram.Run(args, new StringWriter(), stderr, _ => null);
        return (status, stderr.ToString());
    }

    [Fact]
    public void A_headless_run_needs_no_display_runs_its_frames_and_keeps_the_preferences_in_the_data_dir()
    {
        var (status, stderr) = Run("--headless", "--frames", "5", "--seed", "3", "--data-dir", _dir);

        Assert.Equal(0, status);
        Assert.Contains($"Scene '{Duskfall.Game.Scenes.GameScenes.FirstScene}' loaded.", stderr);
        Assert.Contains(Path.Combine(_dir, "prefs.txt"), stderr);
        Assert.True(Directory.Exists(_dir));
    }

    [Fact]
    public void A_screenshot_asked_for_headless_is_a_warning_not_a_failure()
    {
        var (status, stderr) = Run("--headless", "--frames", "1", "--data-dir", _dir, "--screenshot", Path.Combine(_dir, "x.png"));

        Assert.Equal(0, status);
        Assert.Contains("--screenshot is ignored with --headless", stderr);
    }

    [Fact]
    public void A_data_dir_that_cannot_be_made_is_status_1_with_one_line()
    {
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "not a folder");

        // A folder cannot be made beneath a regular file, so this fails whatever rights the user
        // running the tests has.
        var (status, stderr) = Run("--headless", "--frames", "1", "--data-dir", Path.Combine(file, "sub"));

        Assert.Equal(1, status);
        Assert.Contains("cannot use the data folder", stderr);
    }

    [Fact]
    public void Input_recorded_headless_replays_and_a_bad_recording_is_status_1()
    {
        Directory.CreateDirectory(_dir);
        string rec = Path.Combine(_dir, "run.rec");

        var (recordStatus, _) = Run("--headless", "--frames", "4", "--data-dir", _dir, "--record", rec);
        Assert.Equal(0, recordStatus);
        Assert.StartsWith("duskfall-input 1", File.ReadAllText(rec));

        // The replay reads the file the first run has just written, so the recording must succeed
        // first.
        var (replayStatus, replayErr) = Run("--headless", "--frames", "4", "--data-dir", _dir, "--replay", rec);
        Assert.Equal(0, replayStatus);
        Assert.Contains("Replaying", replayErr);

        string bad = Path.Combine(_dir, "bad.rec");
        // This text lacks the "duskfall-input 1" start that a real recording was shown to have
        // above.
        File.WriteAllText(bad, "not a recording\n");
        var (badStatus, badErr) = Run("--headless", "--frames", "1", "--data-dir", _dir, "--replay", bad);
        Assert.Equal(1, badStatus);
        Assert.Contains("cannot replay", badErr);
    }
}
