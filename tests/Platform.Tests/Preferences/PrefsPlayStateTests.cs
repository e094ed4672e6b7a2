using Duskfall.Platform.Preferences;

namespace Duskfall.Platform.Tests;

/// <summary>Keys the game marks as the state of the play under way are not written at the end of their frame on their own.</summary>
public sealed class PrefsPlayStateTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskfall-prefs-play-" + Guid.NewGuid().ToString("N"));
    private string PrefsPath => Path.Combine(_dir, "prefs.txt");

    public PrefsPlayStateTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    private int OnDisk(string key) => new PreferenceStore(PrefsPath, new Diagnostics.Log(new Diagnostics.MemoryLogSink())).GetInt(key, -1);

    private TestEngine Start()
    {
        var t = new TestEngine(prefsPath: PrefsPath);
        t.Engine.Prefs.UseRules(new PrefsRules().Expect("Kills", PrefType.Int).KeepsPlayState("Kills").NeverDecreases("Mission1"));
        t.Engine.Prefs.SetInt("Mission1", 0);
        t.Step();
        // The key is in the store before play, as a level's start puts it there.
        t.Engine.Prefs.SetInt("Kills", 0);
        t.Engine.Prefs.Save();
        t.Step(3);
        return t;
    }

    [Fact]
    public void A_kill_writes_no_file_in_its_frame_and_goes_with_the_next_save_that_matters()
    {
        var t = Start();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int kill = 1; kill <= 5; kill++)
        {
            t.Engine.Prefs.SetInt("Kills", kill);
            t.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, OnDisk("Kills"));
        Assert.Equal(0, allocated);

        // The unlock is written at the end of its own frame, and the kills with it.
        t.Engine.Prefs.SetInt("Mission1", 1);
        t.Step();
        Assert.Equal(1, OnDisk("Mission1"));
        Assert.Equal(5, OnDisk("Kills"));
    }

    [Fact]
    public void The_state_of_play_is_written_when_the_next_scene_comes_in_and_by_a_save_outright()
    {
        var t = Start();
        t.Engine.Prefs.SetInt("Kills", 3);
        t.Step();
        Assert.Equal(0, OnDisk("Kills"));
        t.Engine.Scenes.Catalogue.Register("Next", _ => { });
        t.Engine.Scenes.LoadImmediately("Next");
        t.Step();
        Assert.Equal(3, OnDisk("Kills"));

        t.Engine.Prefs.SetInt("Kills", 4);
        t.Step();
        Assert.Equal(3, OnDisk("Kills"));
        Assert.True(t.Engine.Prefs.Save());
        Assert.Equal(4, OnDisk("Kills"));
    }
}
