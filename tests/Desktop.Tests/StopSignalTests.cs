using System.Diagnostics;

namespace Duskfall.Desktop.Tests;

/// <summary>The program asked to end by the system (a logout, a shutdown, `kill`) stops cleanly, as on Ctrl+C.</summary>
public sealed class StopSignalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskfall-stop-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>The signal a logout or `kill` sends, through the system's own kill command.</summary>
    private static int Terminate(int pid)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", pid.ToString() }, UseShellExecute = false })!;
        kill.WaitForExit();
        return kill.ExitCode;
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Asked_to_terminate_the_program_ends_its_loop_writes_the_recording_and_exits_with_status_zero()
    {
        if (OperatingSystem.IsWindows()) return; // no such signal there
        Directory.CreateDirectory(_dir);
        string recording = Path.Combine(_dir, "input.txt");
        string program = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Duskfall.exe" : "Duskfall");
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--headless", "--seed", "1", "--mute", "--data-dir", _dir, "--record", recording }) start.ArgumentList.Add(a);

        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        var seen = new List<string>();
        try
        {
            // Running until told to stop: wait for the scene to be up, then ask it to end.
            string? line;
            while ((line = process.StandardError.ReadLine()) is not null)
            {
                seen.Add(line);
                if (line.Contains("Running headless until the game quits")) break;
            }
            Assert.True(line is not null, "the program ended before it ran: " + string.Join('\n', seen));
            Assert.Equal(0, Terminate(process.Id));
            string rest = process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(20_000), "the program did not stop");

            Assert.Equal(0, process.ExitCode);
            Assert.True(File.Exists(recording), "the recording was not written: " + rest);
            Assert.StartsWith("duskfall-input", File.ReadAllText(recording));
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
    }

    /// <summary>Whether <paramref name="pid"/> has loaded the game's assembly (its start has begun reading the scenes); true once it is gone.</summary>
    private static bool GameLoaded(int pid)
    {
        try { return File.ReadAllText($"/proc/{pid}/maps").Contains("Duskfall.Game.dll", StringComparison.Ordinal); }
        catch (IOException) { return true; }
    }

    [Fact]
    public async Task A_stop_asked_for_as_the_program_starts_reading_the_game_still_ends_it_cleanly()
    {
        if (!OperatingSystem.IsLinux()) return; // the moment is read from /proc
        Directory.CreateDirectory(_dir);
        string program = Path.Combine(AppContext.BaseDirectory, "Duskfall");
        for (int trial = 0; trial < 3; trial++)
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "--headless", "--mute", "--seed", "1", "--frames", "1000000", "--data-dir", Path.Combine(_dir, $"run{trial}") })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var err = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            try
            {
                // The game's code is loaded at the very start, before the command line is read or a scene built.
                Assert.True(SpinWait.SpinUntil(() => GameLoaded(process.Id), 20_000), "the program never loaded the game");
                Assert.Equal(0, Terminate(process.Id));
                Assert.True(process.WaitForExit(20_000), "the program did not stop");
                string said = await err;
                Assert.True(process.ExitCode == 0, $"trial {trial}: status {process.ExitCode} (killed, not stopped): {said}");
            }
            finally
            {
                if (!process.HasExited) process.Kill();
            }
        }
    }
}
