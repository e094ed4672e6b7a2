/*
 * Puts pipes, endless devices, oversized files and directories where the preferences store or an
 * input recording expects a regular file. Opening must return quickly and log a bounded number of
 * lines, and where a save can still succeed, a fresh store must read its values back. MakeOdd
 * creates the obstacle and tells whether this system could; if not, the calling test returns
 * early. The last test covers values that are well-formed in the file but break the game's rules.
 */
using System.Diagnostics;
using System.Text;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;
using Duskfall.Platform.Preferences;
using Duskfall.Platform.Tests.Preferences;

namespace Duskfall.Platform.Tests;

/// <summary>Files that are not what they seem: pipes, devices, huge files, directories where a file should be.</summary>
public sealed class PrefsOddFileTests : IDisposable
{
    private readonly PrefsTestFiles _files = new();
    public void Dispose() => _files.Dispose();

    /// <summary>Puts the odd thing at <paramref name="path"/>; false where this system cannot make it.</summary>
    private static bool MakeOdd(string what, string path, long bigBytes)
    {
        switch (what)
        {
            case "named pipe":
                if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
                using (var p = Process.Start("mkfifo", [path])) p.WaitForExit();
                // File.Exists is true for a pipe too, so this tells whether mkfifo made it.
                return File.Exists(path);
            case "link to an endless device":
                if (!File.Exists("/dev/zero")) return false;
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            default: // far too large
                using (var f = new FileStream(path, FileMode.Create)) f.SetLength(bigBytes); // sparse: costs no disk
                return true;
        }
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to an endless device")]
    [InlineData("far too large")]
    public void A_preferences_file_that_is_not_a_regular_file_is_refused_with_one_line_and_replaced_by_the_next_save(string what)
    {
        // One byte past the limit, the smallest size that must be refused.
        if (!MakeOdd(what, _files.Main, DiskPrefsFileSystem.MaxFileBytes + 1)) return;
        var clock = Stopwatch.StartNew();
        var (s, log) = _files.Open();
        // Opening a pipe nobody writes to can block, and /dev/zero has no end, so the store has to
        // refuse both without trying to read them through.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), "opening must not block or read without end");
        Assert.Equal(0, s.Count);
        var line = Assert.Single(log.Lines);
        Assert.Contains("not read", line.Message);

        s.SetInt("Mission1", 1);
        // The save puts a regular file in place of the odd one, which is why the next opening has
        // nothing to log.
        Assert.True(s.Save());
        var (again, againLog) = _files.Open();
        Assert.Equal(1, again.GetInt("Mission1"));
        Assert.Empty(againLog.Lines);
    }

    [Fact]
    public void A_pipe_in_place_of_the_main_file_falls_back_to_the_backup()
    {
        var (s, _) = _files.Open();
        s.SetInt("Mission1", 1);
        s.Save();
        // Leaves the saved values only in the backup and frees the main name for the pipe.
        File.Move(_files.Main, _files.Backup);
        if (!MakeOdd("named pipe", _files.Main, 0)) return;
        var (restored, log) = _files.Open();
        Assert.Equal(1, restored.GetInt("Mission1"));
        Assert.Equal(2, log.Lines.Count); // the pipe refused; the backup restored (and written back)
        var (again, againLog) = _files.Open();
        // An empty log shows that restoring wrote a regular main file again; otherwise the pipe
        // would be refused a second time.
        Assert.Empty(againLog.Lines);
        Assert.Equal(1, again.GetInt("Mission1"));
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to an endless device")]
    [InlineData("far too large")]
    public void An_input_recording_that_is_not_a_regular_file_is_refused_with_one_line(string what)
    {
        string path = Path.Combine(_files.Dir, "input.rec");
        if (!MakeOdd(what, path, InputRecording.MaxFileBytes + 1)) return;
        var sink = new MemoryLogSink();
        var clock = Stopwatch.StartNew();
        // A refused recording gives null, not an exception, and the log line has to name the path.
        Assert.Null(InputRecording.Load(path, new Log(sink)));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2));
        var line = Assert.Single(sink.Lines);
        Assert.Contains("refused", line.Message);
        Assert.Contains(path, line.Message);
    }

    [Fact]
    public void A_directory_in_place_of_the_temporary_copy_is_reported_once_and_the_save_goes_beside_it()
    {
        // Made before the store opens, so the usual temporary name is taken for both saves below.
        Directory.CreateDirectory(_files.Temp);
        var (s, log) = _files.Open();
        log.Clear();
        s.SetInt("Mission1", 1);
        Assert.True(s.Save());
        s.SetInt("Mission2", 1);
        Assert.True(s.Save());
        // Two saves met the same directory, but only the first may log it.
        Assert.Contains("is a directory", Assert.Single(log.Lines).Message);

        // A kill between the renames leaves the new copy in the spare temporary file: it is found.
        try
        {
            var (killed, _) = _files.Open(new KillingFileSystem(killAt: 2));
            killed.SetInt("Mission3", 1);
            killed.Save();
        }
        catch (KilledException) { }
        var (again, _) = _files.Open();
        // Mission3 belongs to a save that was cut short, so it can come only from the spare
        // temporary file.
        Assert.Equal(1, again.GetInt("Mission3"));
        Assert.Equal(1, again.GetInt("Mission1"));
    }

    [Fact]
    public void A_directory_in_place_of_the_backup_is_reported_once_and_saves_go_on_without_one()
    {
        Directory.CreateDirectory(_files.Backup);
        var (s, log) = _files.Open();
        log.Clear();
        // Each save must succeed although the old file cannot become a backup; the three together
        // log one line.
        for (int i = 1; i <= 3; i++) { s.SetInt("Mission1", i); Assert.True(s.Save()); }
        Assert.Single(log.Lines);
        Assert.Contains("no backup", log.Lines[0].Message);
        var (again, againLog) = _files.Open();
        Assert.Equal(3, again.GetInt("Mission1"));
        Assert.Empty(againLog.Lines);
    }

    [Fact]
    public void A_directory_in_place_of_the_main_file_gives_the_defaults_and_one_line_however_often_the_game_saves()
    {
        Directory.CreateDirectory(_files.Main);
        var (s, log) = _files.Open();
        Assert.Equal(0, s.Count);
        // A directory holds the main name, so no save can finish, and Save must report false each
        // time.
        for (int i = 1; i <= 3; i++) { s.SetInt("Mission1", i); Assert.False(s.Save()); }
        Assert.Equal(3, s.GetInt("Mission1")); // kept in memory for the run
        // The log was not cleared after opening, so this single line has to cover the opening and
        // all three failed saves.
        var line = Assert.Single(log.Lines);
        Assert.Contains("is a directory", line.Message);
    }

    [Fact]
    public void Game_rules_drop_wrong_typed_entries_once_and_clamp_floats_read_from_the_file()
    {
        // This store has no rules, so the wrong type and the values out of range reach the file
        // unchanged.
        var (s, _) = _files.Open();
        s.SetInt("sensitivity", 3);        // stored as the wrong type
        s.SetFloat("speed", 1e30f);        // far out of range
        s.SetFloat("volume", -2f);         // below the range
        s.SetString("free", "anything");   // no rule: kept as it is
        s.Save();

        var rules = new PrefsRules().Clamp("sensitivity", 0.1f, 10f).Clamp("speed", 0f, 5f).Clamp("volume", 0f, 1f).Expect("free", PrefType.String);
        var (ruled, log) = _files.Open();
        // Rules act on entries already loaded: the integer under 'sensitivity' is dropped, 1e30
        // becomes 5 and -2 becomes 0, all told in one line.
        ruled.UseRules(rules);
        var line = Assert.Single(log.Lines).Message;
        Assert.Contains("'sensitivity' (Int, not Float)", line);
        Assert.Contains("'speed' 1E+30 -> 5", line);
        Assert.False(ruled.HasKey("sensitivity"));
        Assert.Equal(5f, ruled.GetFloat("speed"));
        Assert.Equal(0f, ruled.GetFloat("volume"));
        Assert.Equal("anything", ruled.GetString("free"));
        // The same range holds for later sets: 7 is stored as 1.
        ruled.SetFloat("volume", 7f);
        Assert.Equal(1f, ruled.GetFloat("volume"));
        // Writes the corrected values, so applying the same rules on the next start changes
        // nothing and logs nothing.
        Assert.True(ruled.Save());

        var (again, againLog) = _files.Open();
        again.UseRules(rules);
        Assert.Empty(againLog.Lines); // dropped once: nothing to say on the next start
        Assert.Equal(5f, again.GetFloat("speed"));
    }
}
