/*
 * Tests PreferenceStore against a real file in a temporary directory: round trips, damaged or
 * missing files, reads as the wrong type, interrupted saves and saves with nothing new. Tests of
 * what survives write through one store and then open a second on the same path, so their values
 * come from the disk and not from the first store's memory. Every store opened through Open gets
 * its own log sink, so a line count belongs to that store alone. xUnit makes a new instance for
 * each test case, so the constructor and Dispose give a case its own directory.
 */
using System.Text;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Preferences;

namespace Duskfall.Platform.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskfall-prefs-" + Guid.NewGuid().ToString("N"));
    private string PrefsPath => Path.Combine(_dir, "prefs.txt");

    public PreferenceStoreTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>
    /// The log also holds what the store said while loading, so a test interested only in later
    /// lines must call Clear first.
    /// </summary>
    private (PreferenceStore store, MemoryLogSink log) Open(IPrefsFileSystem? fs = null)
    {
        var log = new MemoryLogSink();
        return (new PreferenceStore(PrefsPath, new Log(log), fs), log);
    }

    /// <summary>
    /// The entry counts in Damage depend on these four entries: GameSounds and PlayerSensitivity
    /// stand before m_Language in the file, so they outlive the truncation. Adding or renaming an
    /// entry here means checking those counts again.
    /// </summary>
    private static void WriteSample(PreferenceStore s)
    {
        s.SetInt("GameSounds", 1);
        s.SetFloat("PlayerSensitivity", 1.75f);
        s.SetString("m_Language", "Chinese");
        s.SetString("odd\tkey", "line one\nline two \\ end");
        s.Save();
    }

    [Fact]
    public void Values_survive_a_new_engine_on_the_same_file()
    {
        var t = new TestEngine(prefsPath: PrefsPath);
        t.Engine.Prefs.SetInt("Mission1", 1);
        t.Engine.Prefs.SetFloat("PlayerSensitivity", 0.4f);
        t.Engine.Prefs.SetString("m_Language", "English");
        t.Step(); // on disk by the end of the frame that wrote

        var again = new TestEngine(prefsPath: PrefsPath);
        Assert.Equal(1, again.Engine.Prefs.GetInt("Mission1"));
        Assert.Equal(0.4f, again.Engine.Prefs.GetFloat("PlayerSensitivity"));
        Assert.Equal("English", again.Engine.Prefs.GetString("m_Language", "x"));
        Assert.True(again.Engine.Prefs.HasKey("Mission1"));
        Assert.False(again.Engine.Prefs.HasKey("Mission2"));
        Assert.Equal(7, again.Engine.Prefs.GetInt("Mission2", 7));
    }

    [Fact]
    public void Odd_keys_and_values_round_trip()
    {
        var (s, _) = Open();
        WriteSample(s);
        var (again, log) = Open();
        Assert.Equal("line one\nline two \\ end", again.GetString("odd\tkey"));
        Assert.Equal(1.75f, again.GetFloat("PlayerSensitivity"));
        // A missing or damaged file costs a log line, so an empty log shows that the escaped tab,
        // newline and backslash were read as well-formed.
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string, Func<byte[], byte[]>, int> Damage => new()
    {
        // name, damage to the good file, entries still readable from it
        { "truncated mid-line", b => b[..(Encoding.UTF8.GetString(b).IndexOf("m_Language", StringComparison.Ordinal) + 4)], 2 },
        { "binary garbage", _ => [0xFF, 0x00, 0x13, 0x88, 0xC3, 0x28, 0x01], 0 },
        { "empty", _ => [], 0 },
        { "wrong-typed entry", b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("i\tGameSounds\t1", "i\tGameSounds\tloud")), 3 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_gives_defaults_keeps_the_good_entries_and_logs_one_line(string what, Func<byte[], byte[]> damage, int kept)
    {
        var (s, _) = Open();
        WriteSample(s);
        // With a backup present the store could fill in what the damage removed, and the kept
        // counts would no longer measure the damaged file alone.
        File.Delete(PrefsPath + ".bak");
        File.WriteAllBytes(PrefsPath, damage(File.ReadAllBytes(PrefsPath)));

        var (again, log) = Open();
        Assert.Equal(kept, again.Count);
        Assert.Single(log.Lines);
        Assert.Contains("damaged", log.Lines[0].Message);
        if (what == "wrong-typed entry")
        {
            // The dropped entry reads as an absent key, hence the default of 0, while its
            // neighbours keep their values.
            Assert.Equal(0, again.GetInt("GameSounds"));
            Assert.Equal("Chinese", again.GetString("m_Language"));
        }
    }

    [Fact]
    public void A_missing_file_gives_defaults_and_one_line()
    {
        var (s, log) = Open();
        Assert.Equal(0, s.GetInt("FIRST_TIME"));
        Assert.Equal("English", s.GetString("m_Language", "English"));
        // The one line comes from opening the store; reading absent keys adds none.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_backup_for_what_it_lost()
    {
        var (s, _) = Open();
        WriteSample(s);
        s.SetInt("Mission1", 1);
        s.Save(); // the previous file is now the backup
        // Nothing in these three bytes is readable, so the values below can come only from the
        // backup. That holds the first save, made before Mission1 was set, which is why Mission1
        // is not checked.
        File.WriteAllBytes(PrefsPath, [1, 2, 3]);
        var (again, log) = Open();
        Assert.Equal(1, again.GetInt("GameSounds"));
        Assert.Equal("Chinese", again.GetString("m_Language"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_key_read_as_another_type_returns_the_default_and_is_logged_once()
    {
        var (s, log) = Open();
        log.Clear();
        s.SetFloat("totalMagicianHealth", 750f);
        Assert.Equal(-1, s.GetInt("totalMagicianHealth", -1));
        // The same mismatch a second time must return the default again without a second log line.
        Assert.Equal(-1, s.GetInt("totalMagicianHealth", -1));
        // A read as the wrong type leaves the stored float in place.
        Assert.Equal(750f, s.GetFloat("totalMagicianHealth"));
        Assert.Equal(1, log.Count("totalMagicianHealth"));
    }

    /// <summary>A disk that fails at one chosen operation of the save, like a crash or a full disk at that point.</summary>
    private sealed class FailingFileSystem(int failAt, bool tornWrite) : IPrefsFileSystem
    {
        private readonly DiskPrefsFileSystem _disk = new();
        /// <summary>
        /// Counts writes, moves and deletes together from zero; ReadAllBytes and Exists do not
        /// advance it, so loading a good file leaves the numbering of the save's steps alone.
        /// </summary>
        private int _op;

        private void Step()
        {
            // Compares before it increments, so exactly one operation fails. With failAt 1 the
            // write sees 0 and passes, the first move sees 1 and throws, and an operation after
            // that would see 2 and pass.
            if (_op++ == failAt) throw new IOException($"injected failure at operation {failAt}");
        }

        public byte[]? ReadAllBytes(string path) => _disk.ReadAllBytes(path);
        public bool Exists(string path) => _disk.Exists(path);

        public void WriteDurably(string path, byte[] data)
        {
            // Must look at the counter before Step advances it. For 101 bytes of data, 50 reach
            // the file, and then Step throws for this same operation.
            if (_op == failAt && tornWrite)
            {
                // The write stops half way: a torn temporary file is left behind.
                File.WriteAllBytes(path, data[..(data.Length / 2)]);
            }
            Step();
            _disk.WriteDurably(path, data);
        }

        /// <summary>
        /// Step comes first, so a move that fails has changed nothing on disk.
        /// </summary>
        public void Move(string from, string to) { Step(); _disk.Move(from, to); }
        public void Delete(string path) { Step(); _disk.Delete(path); }
    }

    [Theory]
    [InlineData(0, false)] // before the temporary file is written
    [InlineData(0, true)]  // during it: a torn temporary file
    [InlineData(1, false)] // after it, before the old file becomes the backup
    [InlineData(2, false)] // between the two renames: no main file at all
    [InlineData(3, false)] // after the save (nothing fails)
    public void A_save_interrupted_at_any_step_never_loses_the_previous_values(int failAt, bool torn)
    {
        // Saved through the real disk, so a complete earlier file exists before any failure is
        // injected.
        var (first, _) = Open();
        WriteSample(first);

        var (store, log) = Open(new FailingFileSystem(failAt, torn));
        store.SetInt("Mission1", 1);
        // The injected IOException must stay inside Save, which logs it; if it escaped, the test
        // would end here.
        store.Save();

        var (reopened, _) = Open();
        Assert.Equal(1, reopened.GetInt("GameSounds"));
        Assert.Equal(1.75f, reopened.GetFloat("PlayerSensitivity"));
        Assert.Equal("Chinese", reopened.GetString("m_Language"));
        // Both values are allowed because a failure may come before or after the new copy is
        // complete. Only a save that ran to its end, failAt 3, must show the 1.
        Assert.Contains(reopened.GetInt("Mission1"), new[] { 0, 1 });
        if (failAt == 3) Assert.Equal(1, reopened.GetInt("Mission1"));
        if (failAt < 3) Assert.Equal(1, log.Count("Could not save preferences"));
    }

    [Fact]
    public void Writing_the_same_value_again_does_not_touch_the_disk()
    {
        var (s, _) = Open();
        s.SetInt("IsPaused", 0);
        s.Save();
        var stamp = File.GetLastWriteTimeUtc(PrefsPath);
        // Moving the time back a whole day makes a rewrite visible even if it happens within the
        // clock resolution of the file system.
        File.SetLastWriteTimeUtc(PrefsPath, stamp.AddDays(-1));
        s.SetInt("IsPaused", 0);
        // Setting an equal value must not mark the store dirty; that is what lets the next Save
        // leave the file alone.
        Assert.False(s.IsDirty);
        s.Save();
        Assert.Equal(stamp.AddDays(-1), File.GetLastWriteTimeUtc(PrefsPath));
    }
}
