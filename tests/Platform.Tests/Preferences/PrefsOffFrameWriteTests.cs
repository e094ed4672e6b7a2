using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Preferences;
using Duskfall.Platform.Tests.Preferences;

namespace Duskfall.Platform.Tests;

/// <summary>
/// The save at the end of a frame hands its copy to the writer thread: the frame allocates nothing and never
/// waits for the disk, the newest copy is the one written, a failing disk is said once and the next save
/// writes, a mark of progress is never lowered, and a save outright (quit, scene change, fault) leaves the
/// file holding memory. The tests wait for the writer through its own signal, never by time.
/// </summary>
public sealed class PrefsOffFrameWriteTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);
    private readonly PrefsTestFiles _files = new();
    public void Dispose() => _files.Dispose();

    private static PrefsRules Rules() => new PrefsRules().NeverDecreases("Mission1").Clamp("Sensitivity", 0.1f, 10f).Expect("Music", PrefType.Int);

    private (PreferenceStore Store, MemoryLogSink Log) Open(IPrefsFileSystem? fs = null)
    {
        var (s, log) = _files.Open(fs);
        s.UseRules(Rules());
        return (s, log);
    }

    private int OnDisk(string key) => new PreferenceStore(_files.Main, new Log(new MemoryLogSink())).GetInt(key, -1);
    private float FloatOnDisk(string key) => new PreferenceStore(_files.Main, new Log(new MemoryLogSink())).GetFloat(key, -1f);

    private static void WaitForWriter() => Assert.True(PreferenceStore.WaitForWrites(Bound), "the writer thread did not finish");

    [Fact]
    public void A_frame_that_saves_the_unlock_or_the_sensitivity_allocates_nothing_and_the_file_holds_them_once_written()
    {
        var t = new TestEngine(prefsPath: _files.Main);
        var prefs = t.Engine.Prefs;
        prefs.UseRules(Rules());
        prefs.SetInt("Mission1", 0);
        prefs.SetFloat("Sensitivity", 1f);
        prefs.SetInt("Music", 1);
        // Warm-up: a save of each kind once, as the first frames of a run do.
        for (int i = 0; i < 2; i++)
        {
            prefs.SetFloat("Sensitivity", 1.5f + i);
            t.Step();
            WaitForWriter();
            t.Step();
        }

        int round = 0;
        long allocated = Allocations.OfSteadyLoop(() =>
        {
            round++;
            prefs.SetInt("Mission1", round);
            t.Step(); // the unlock's frame
            WaitForWriter();
            prefs.SetFloat("Sensitivity", 2f + round);
            t.Step(); // the frame the control settings close
            WaitForWriter();
        });
        Assert.Equal(0, allocated);
        Assert.Equal(round, OnDisk("Mission1"));
        Assert.Equal(2f + round, FloatOnDisk("Sensitivity"));
    }

    [Fact]
    public void Saves_asked_for_while_the_disk_is_busy_leave_the_newest_and_the_frame_never_waits()
    {
        using var disk = new HeldDisk();
        var (s, _) = Open(disk);
        disk.Hold();
        s.SetInt("Mission1", 1);
        s.SaveChangesThatMatter();
        Assert.True(disk.WriteStarted.Wait(Bound), "the writer never began the first write");

        // The first write is stuck on the disk; the frames go on and ask twice more.
        s.SetInt("Mission1", 2);
        Assert.True(s.SaveChangesThatMatter());
        s.SetInt("Mission1", 3);
        s.SetInt("Music", 0);
        Assert.True(s.SaveChangesThatMatter());
        Assert.Equal(1, disk.Writes);

        disk.Release();
        WaitForWriter();
        Assert.Equal(2, disk.Writes); // the stuck one and the newest: the middle copy was never written
        Assert.Equal(3, OnDisk("Mission1"));
        Assert.Equal(0, OnDisk("Music"));
    }

    [Fact]
    public void A_save_outright_waits_for_the_write_under_way_and_a_disk_that_does_not_answer_is_said_and_written_later()
    {
        using var disk = new HeldDisk();
        var (s, log) = Open(disk);
        s.SetInt("Mission1", 1);
        Assert.True(s.Save());

        disk.Hold();
        s.SetInt("Music", 0);
        s.SaveChangesThatMatter();
        Assert.True(disk.WriteStarted.Wait(Bound));
        s.SetInt("Mission1", 2);
        s.FlushWait = TimeSpan.FromMilliseconds(20); // the bound under test, kept short
        Assert.False(s.Save());
        Assert.Equal(1, log.Count("has not answered"));

        disk.Release();
        WaitForWriter();
        Assert.Equal(2, OnDisk("Mission1"));
        Assert.Equal(0, OnDisk("Music"));
        s.FlushWait = Bound;
        Assert.True(s.Save());
        Assert.Equal(1, log.Count("has not answered"));
    }

    [Fact]
    public void Quitting_right_after_a_frame_that_saved_leaves_the_value_on_disk()
    {
        var t = new TestEngine(prefsPath: _files.Main);
        t.Engine.Prefs.UseRules(Rules());
        t.Engine.Prefs.SetInt("Mission1", 4);
        t.Step();
        t.Engine.Quit();
        // Read straight from the file: no store of this process waits for the writer here.
        Assert.Contains("i\tMission1\t4\n", File.ReadAllText(_files.Main));
    }

    [Fact]
    public void A_failing_disk_is_said_once_and_the_next_save_writes_everything()
    {
        var disk = new FailingDisk(failures: 1);
        var (s, log) = Open(disk);
        s.SetInt("Mission1", 1);
        s.SaveChangesThatMatter();
        WaitForWriter();
        Assert.False(File.Exists(_files.Main));
        s.SaveChangesThatMatter(); // the next frame's end brings the writer's line to the log
        s.SaveChangesThatMatter();
        Assert.Equal(1, log.Count("Could not save preferences"));

        s.SetInt("Music", 0);
        s.SaveChangesThatMatter();
        WaitForWriter();
        s.SaveChangesThatMatter();
        Assert.Equal(1, OnDisk("Mission1"));
        Assert.Equal(0, OnDisk("Music"));
        Assert.Equal(1, log.Count("Could not save preferences"));
    }

    [Fact]
    public void An_unlock_another_copy_saved_is_kept_by_an_off_frame_save_and_comes_into_memory()
    {
        var (stale, staleLog) = Open();
        stale.SetInt("Mission1", 1);
        Assert.True(stale.Save());
        var (ahead, _) = Open();
        ahead.SetInt("Mission1", 3);
        Assert.True(ahead.Save());

        stale.SetInt("Music", 0); // a copy still at 1 saves last, from a frame
        stale.SaveChangesThatMatter();
        WaitForWriter();
        Assert.Equal(3, OnDisk("Mission1"));
        Assert.Equal(0, OnDisk("Music"));

        stale.SaveChangesThatMatter();
        Assert.Equal(3, stale.GetInt("Mission1"));
        Assert.Equal(1, staleLog.Count("saved in the file by another copy"));
        stale.SetInt("Mission1", 2); // refused: the mark never goes back
        Assert.True(stale.Save());
        Assert.Equal(3, OnDisk("Mission1"));
    }

    /// <summary>The real disk, whose writes can be held at their start until released.</summary>
    private sealed class HeldDisk : IPrefsFileSystem, IDisposable
    {
        private readonly DiskPrefsFileSystem _disk = new();
        private readonly ManualResetEventSlim _open = new(true);
        private int _writes;

        public ManualResetEventSlim WriteStarted { get; } = new(false);
        public int Writes => Volatile.Read(ref _writes);

        public void Hold() { WriteStarted.Reset(); _open.Reset(); }
        public void Release() => _open.Set();

        public void WriteDurably(string path, byte[] data)
        {
            Interlocked.Increment(ref _writes);
            WriteStarted.Set();
            // Held on the thread that asked for the save, the test would stop here: it fails instead.
            if (!_open.Wait(Bound)) throw new TimeoutException("a write was held on the disk and never released");
            _disk.WriteDurably(path, data);
        }

        public byte[]? ReadAllBytes(string path) => _disk.ReadAllBytes(path);
        public bool Exists(string path) => _disk.Exists(path);
        public void Move(string from, string to) => _disk.Move(from, to);
        public void Delete(string path) => _disk.Delete(path);
        public void Dispose() { _open.Set(); _open.Dispose(); WriteStarted.Dispose(); }
    }

    /// <summary>The real disk, whose first writes fail as a full disk does.</summary>
    private sealed class FailingDisk(int failures) : IPrefsFileSystem
    {
        private readonly DiskPrefsFileSystem _disk = new();
        private int _left = failures;

        public void WriteDurably(string path, byte[] data)
        {
            if (Interlocked.Decrement(ref _left) >= 0) throw new IOException("No space left on device");
            _disk.WriteDurably(path, data);
        }

        public byte[]? ReadAllBytes(string path) => _disk.ReadAllBytes(path);
        public bool Exists(string path) => _disk.Exists(path);
        public void Move(string from, string to) => _disk.Move(from, to);
        public void Delete(string path) => _disk.Delete(path);
    }
}
