using Duskfall.Platform.Preferences;
using Duskfall.Platform.Tests.Preferences;

namespace Duskfall.Platform.Tests;

public sealed class PrefsRecoveryTests : IDisposable
{
    private readonly PrefsTestFiles _files = new();
    public void Dispose() => _files.Dispose();

    // A save's file operations: 0 writes the temporary copy (and flushes it), 1 renames the main file to the
    // backup, 2 renames the temporary copy to the main file. -1: no kill.
    private static readonly (int At, bool Torn)[] SaveKills = [(0, true), (0, false), (1, false), (2, false), (-1, false)];
    // The next run's operations, its start-up recovery included.
    private static readonly (int At, bool Torn)[] NextRunKills = [(0, true), (0, false), (1, false), (2, false), (3, false), (-1, false)];

    public static TheoryData<int, bool, int, bool> KillPairs()
    {
        var data = new TheoryData<int, bool, int, bool>();
        foreach (var a in SaveKills) foreach (var b in NextRunKills) data.Add(a.At, a.Torn, b.At, b.Torn);
        return data;
    }

    private static void Write(PreferenceStore s, int state)
    {
        s.SetInt("state", state);
        s.SetString("state as text", state.ToString());
    }

    [Theory]
    [MemberData(nameof(KillPairs))]
    public void A_kill_at_any_step_of_a_save_and_of_the_next_run_never_loses_a_saved_or_read_state(int killAt, bool torn, int nextKillAt, bool nextTorn)
    {
        var (first, _) = _files.Open();
        Write(first, 1);
        Assert.True(first.Save());
        int floor = 1; // the newest state a run has saved or read

        try
        {
            var (store, _) = _files.Open(new KillingFileSystem(killAt, torn));
            Write(store, 2);
            store.Save();
            floor = 2;
        }
        catch (KilledException) { }

        try
        {
            var (next, _) = _files.Open(new KillingFileSystem(nextKillAt, nextTorn)); // recovers, and writes back what it recovered
            int seen = next.GetInt("state");
            Assert.True(seen >= floor, $"the next run read state {seen} after state {floor}");
            floor = seen;
            Write(next, seen + 1);
            next.Save();
            floor = seen + 1;
        }
        catch (KilledException) { }

        var (last, _) = _files.Open();
        int final = last.GetInt("state");
        Assert.True(final >= floor, $"state {final} read after state {floor} had been saved or read");
        Assert.Equal(final.ToString(), last.GetString("state as text"));
    }

    [Fact]
    public void A_state_recovered_from_an_unfinished_save_is_the_main_file_again_at_once()
    {
        var (first, _) = _files.Open();
        Write(first, 1);
        first.Save();
        try
        {
            var (store, _) = _files.Open(new KillingFileSystem(killAt: 2)); // between the two renames
            Write(store, 2);
            store.Save();
        }
        catch (KilledException) { }
        Assert.False(File.Exists(_files.Main));

        var (recovered, log) = _files.Open();
        Assert.Equal(2, recovered.GetInt("state"));
        Assert.Equal(1, log.Count("recovered"));
        Assert.True(File.Exists(_files.Main));
        Assert.False(File.Exists(_files.Temp));
        var (again, againLog) = _files.Open();
        Assert.Equal(2, again.GetInt("state"));
        Assert.Empty(againLog.Lines);
    }

    [Theory]
    [InlineData(true)]  // the main file is gone
    [InlineData(false)] // the main file is damaged
    public void A_main_file_restored_from_the_backup_is_written_back_at_once_and_the_good_backup_kept(bool missing)
    {
        var (s, _) = _files.Open();
        Write(s, 1);
        s.Save();
        s.SetInt("more", 1);
        s.Save(); // the backup now holds state 1 without "more"
        if (missing) File.Delete(_files.Main);
        else File.WriteAllBytes(_files.Main, [0xFF, 0x00, 0x13]);

        var (restored, log) = _files.Open();
        Assert.Equal(1, restored.GetInt("state"));
        Assert.Single(log.Lines);

        var (again, againLog) = _files.Open();
        Assert.Empty(againLog.Lines); // the main file is whole again without waiting for a change
        Assert.Equal(1, again.GetInt("state"));
        Assert.DoesNotContain((byte)0xFF, File.ReadAllBytes(_files.Backup)); // a damaged file never becomes the backup
    }
}
