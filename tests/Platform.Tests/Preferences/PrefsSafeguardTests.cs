using System.Text;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Preferences;
using Duskfall.Platform.Tests.Preferences;

namespace Duskfall.Platform.Tests;

/// <summary>
/// What keeps a completed state on disk whatever happens around it: the writer never makes a file the
/// reader refuses, marks of progress never go back whoever saves last, a repeated key is said once, and
/// a preferences file that is a link stays one.
/// </summary>
public sealed class PrefsSafeguardTests : IDisposable
{
    private readonly PrefsTestFiles _files = new();
    public void Dispose() => _files.Dispose();

    private static PrefsRules Progress() => new PrefsRules().NeverDecreases("Mission1").NeverDecreases("Mission2");

    /// <summary>A saved file of <paramref name="bytes"/> bytes or a little under, holding "Mission1" = 1 and one long string.</summary>
    private void FileOfAbout(long bytes)
    {
        var (s, _) = _files.Open();
        s.SetInt("Mission1", 1);
        s.SetString("notes", "");
        Assert.True(s.Save());
        long room = bytes - new FileInfo(_files.Main).Length;
        s.SetString("notes", new string('n', (int)room));
        Assert.True(s.Save());
    }

    public static TheoryData<string, Action<PreferenceStore>> Growth => new()
    {
        { "a new key", s => s.SetString("more", new string('m', 64)) },
        { "a longer value", s => s.SetString("notes", new string('n', (int)DiskPrefsFileSystem.MaxFileBytes)) },
        { "a new int", s => s.SetInt("Mission2", 1) },
    };

    [Theory]
    [MemberData(nameof(Growth))]
    public void A_set_that_would_grow_the_file_past_what_the_reader_takes_is_refused_and_the_file_kept(string what, Action<PreferenceStore> grow)
    {
        FileOfAbout(DiskPrefsFileSystem.MaxFileBytes - 4);
        byte[] before = File.ReadAllBytes(_files.Main);
        var (s, log) = _files.Open();
        Assert.Empty(log.Lines);

        grow(s);
        Assert.True(s.Save());
        var line = Assert.Single(log.Lines);
        Assert.Contains("the file is kept as it was", line.Message);
        Assert.Equal(before, File.ReadAllBytes(_files.Main));

        // A change that keeps it under the cap still goes through.
        s.SetString("notes", "short again");
        s.SetInt("Mission2", 1);
        Assert.True(s.Save());

        var (again, againLog) = _files.Open();
        Assert.True(againLog.Lines.Count == 0, $"{what}: {string.Join("; ", againLog.Lines)}");
        Assert.Equal(1, again.GetInt("Mission1"));
        Assert.Equal(1, again.GetInt("Mission2"));
        Assert.Equal("short again", again.GetString("notes"));
    }

    [Fact]
    public void A_mark_of_progress_saved_by_one_copy_survives_a_later_save_by_another_that_read_the_file_before()
    {
        var (first, _) = _files.Open();
        first.UseRules(Progress());
        var (second, secondLog) = _files.Open(); // started a second later, on the same file
        second.UseRules(Progress());

        first.SetInt("Mission1", 1);
        Assert.True(first.Save());
        second.SetInt("GameSounds", 0); // any change makes the second copy save its (older) values
        Assert.True(second.Save());

        var (fresh, _) = _files.Open();
        Assert.Equal(1, fresh.GetInt("Mission1"));
        Assert.Equal(0, fresh.GetInt("GameSounds"));
        Assert.Equal(1, second.GetInt("Mission1")); // and the second copy now knows it too
        Assert.Contains(secondLog.Lines, l => l.Message.Contains("'Mission1' = 1"));

        // Nor can a copy set it back itself; keys without the rule go back freely.
        second.SetInt("Mission1", 0);
        second.SetInt("GameSounds", 1);
        Assert.Equal(1, second.GetInt("Mission1"));
        Assert.Equal(1, second.GetInt("GameSounds"));
    }

    [Fact]
    public void A_key_named_twice_in_the_file_is_said_once_and_the_file_saved_without_the_repeat()
    {
        File.WriteAllText(_files.Main, "duskfall-prefs 1\ni\tMission1\t0\ni\tGameSounds\t1\ni\tMission1\t1\nend\t3\n");

        var (s, log) = _files.Open();
        Assert.Equal(1, s.GetInt("Mission1")); // the last one, as the file means it
        var line = Assert.Single(log.Lines);
        Assert.Contains("'Mission1' twice", line.Message);

        var (again, againLog) = _files.Open();
        Assert.Empty(againLog.Lines);
        Assert.Equal(1, again.GetInt("Mission1"));
        Assert.Equal(1, again.GetInt("GameSounds"));
    }

    [Fact]
    public void A_preferences_file_that_is_a_link_is_saved_through_it()
    {
        string realDir = Path.Combine(_files.Dir, "synced");
        Directory.CreateDirectory(realDir);
        string target = Path.Combine(realDir, "prefs-real.txt");
        File.WriteAllText(target, "duskfall-prefs 1\ni\tMission1\t1\nend\t1\n");
        File.CreateSymbolicLink(_files.Main, target);

        var (s, log) = _files.Open();
        Assert.Equal(1, s.GetInt("Mission1"));
        s.SetInt("Mission2", 1);
        Assert.True(s.Save());
        s.SetInt("Mission3", 1);
        Assert.True(s.Save());

        Assert.NotNull(new FileInfo(_files.Main).LinkTarget); // still a link
        string text = File.ReadAllText(target);
        Assert.Contains("Mission3", text);
        Assert.True(File.Exists(target + ".bak"), "the backup is kept beside the file the link names");
        Assert.Empty(log.Lines);
        var (again, _) = _files.Open();
        Assert.Equal(1, again.GetInt("Mission3"));
    }

    /// <summary>A disk that refuses every rename with the system's own sentence, full stop included.</summary>
    private sealed class DenyingFileSystem : IPrefsFileSystem
    {
        private readonly DiskPrefsFileSystem _disk = new();
        public byte[]? ReadAllBytes(string path) => _disk.ReadAllBytes(path);
        public bool Exists(string path) => _disk.Exists(path);
        public void WriteDurably(string path, byte[] data) => _disk.WriteDurably(path, data);
        public void Move(string from, string to) => throw new UnauthorizedAccessException($"Access to the path '{to}' is denied.");
        public void Delete(string path) => _disk.Delete(path);
    }

    [Fact]
    public void A_failed_save_says_so_in_sentences_that_end_with_one_full_stop()
    {
        var (s, log) = _files.Open(new DenyingFileSystem());
        s.SetInt("Mission1", 1);
        Assert.False(s.Save());
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("is denied. The values stay in memory", line);
        Assert.DoesNotContain("..", line);
    }

    [Fact]
    public void A_file_too_large_to_read_is_moved_aside_by_the_first_save_not_written_over()
    {
        // Written by something that kept no cap, and no backup beside it.
        File.WriteAllText(_files.Main, "duskfall-prefs 1\ni\tMission1\t1\ns\tnotes\t" + new string('n', (int)DiskPrefsFileSystem.MaxFileBytes) + "\nend\t2\n");
        long size = new FileInfo(_files.Main).Length;
        var (s, _) = _files.Open();
        Assert.Equal(0, s.GetInt("Mission1"));

        s.SetInt("GameSounds", 1);
        Assert.True(s.Save());
        string aside = _files.Main + ".too-large";
        Assert.Equal(size, new FileInfo(aside).Length);
        Assert.Contains("i\tMission1\t1", File.ReadAllText(aside));
        var (again, againLog) = _files.Open();
        Assert.Empty(againLog.Lines);
        Assert.Equal(1, again.GetInt("GameSounds"));
    }
}
