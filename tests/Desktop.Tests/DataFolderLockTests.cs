namespace Duskfall.Desktop.Tests;

/// <summary>Two copies of the game on one data folder: the second says so and stops, so it can never save over the first.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskfall-lock-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_stops_with_one_line_and_the_folder_is_free_again_once_the_first_dies()
    {
        string prefs = Path.Combine(_dir, "prefs.txt");
        using var first = new ChildProgram("--headless", "--mute", "--seed", "1", "--data-dir", _dir);
        Assert.True(first.WaitForLine("Running headless until the game quits"), "the first copy did not start: " + first.Err);
        Assert.True(SpinWait.SpinUntil(() => File.Exists(prefs), 20_000), "the first copy saved nothing");
        byte[] before = File.ReadAllBytes(prefs);

        using (var second = new ChildProgram("--headless", "--mute", "--seed", "2", "--frames", "30", "--data-dir", _dir))
        {
            Assert.Equal(1, second.Exit());
            string said = second.Err.Trim();
            Assert.DoesNotContain('\n', said);
            Assert.Contains("another copy", said);
            Assert.Contains(_dir, said);
        }
        Assert.Equal(before, File.ReadAllBytes(prefs));

        // Killed outright, the first copy leaves the lock file behind, but the system has let go of its lock.
        first.KillHard();
        using var third = new ChildProgram("--headless", "--mute", "--seed", "3", "--frames", "5", "--data-dir", _dir);
        Assert.True(third.Exit() == 0, third.Err);
    }
}
