/*
 * Checks how preferences survive on disk when several engines use one file. Start builds an engine
 * on the shared prefs.txt, with or without the game's own rules, and a Step writes the pending
 * changes, so a later engine sees a value only if the earlier one was stepped first. The folder is
 * unique to each test case and is removed by Dispose.
 */
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Game.Tests.State;

public sealed class GamePrefRulesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskfall-game-prefs-" + Guid.NewGuid().ToString("N"));
    private string PrefsPath => Path.Combine(_dir, "prefs.txt");

    public GamePrefRulesTests() => Directory.CreateDirectory(_dir);
    /// <summary>
    /// An I/O error while deleting is swallowed, so a file still held open cannot fail a test that
    /// has passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>
    /// Starts one copy of the game on the shared file. Without gameRules, GameSetup.Install is left
    /// out and values are stored as given, which lets a test plant bad ones.
    /// </summary>
    private (Engine Engine, MemoryLogSink Log) Start(bool gameRules = true)
    {
        RunState.Reset();
        var log = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { LogSink = log, PrefsPath = PrefsPath });
        if (gameRules) GameSetup.Install(engine);
        engine.Scenes.Catalogue.Register("Test", _ => { });
        engine.Scenes.LoadImmediately("Test");
        return (engine, log);
    }

    [Theory]
    [InlineData(1e30f, PrefKeys.PlayerSensitivityMax)]
    [InlineData(-3f, PrefKeys.PlayerSensitivityMin)]
    [InlineData(0f, PrefKeys.PlayerSensitivityMin)]
    [InlineData(2.5f, 2.5f)]
    public void A_stored_sensitivity_is_clamped_to_what_the_look_can_use_and_wrong_typed_keys_dropped_once(float stored, float read)
    {
        var (first, _) = Start(gameRules: false); // a file written by something else
        first.Prefs.SetFloat(PrefKeys.PlayerSensitivity, stored);
        first.Prefs.SetFloat(PrefKeys.GameSounds, 1f); // the wrong type: the game writes it as an int
        first.Step(1f / 60f);

        var (second, log) = Start();
        // Clamping shows on reading: 1e30 comes back as the maximum, -3 and 0 as the minimum, and
        // 2.5 unchanged.
        Assert.Equal(read, second.Prefs.GetFloat(PrefKeys.PlayerSensitivity));
        Assert.False(second.Prefs.HasKey(PrefKeys.GameSounds));
        Assert.Equal(1, log.Count("dropped 1 entry(ies) of the wrong type"));
        second.Step(1f / 60f); // written again without the dropped entry

        var (third, thirdLog) = Start();
        Assert.Equal(read, third.Prefs.GetFloat(PrefKeys.PlayerSensitivity));
        // A third start with nothing to report proves that the second engine's step wrote the
        // cleaned file back.
        Assert.Equal(0, thirdLog.Count("Preferences"));
    }

    [Fact]
    public void A_completed_mission_stays_completed_whichever_copy_of_the_game_saves_last()
    {
        var (first, _) = Start();
        var (second, _) = Start(); // a second copy on the same folder, started before the first finished the mission
        first.Prefs.SetInt(PrefKeys.Mission1, 1);
        first.Prefs.SetInt(PrefKeys.Mission1Complete, 1);
        first.Step(1f / 60f);
        second.Prefs.SetInt(PrefKeys.GameMusic, 0);
        // This copy loaded the file before the mission keys existed. Its save must merge with what
        // is on disk, since writing only its own view would erase the finished mission.
        second.Step(1f / 60f); // the second copy's save comes last

        var (fresh, _) = Start();
        Assert.Equal(1, fresh.Prefs.GetInt(PrefKeys.Mission1));
        Assert.Equal(1, fresh.Prefs.GetInt(PrefKeys.Mission1Complete));
        Assert.Equal(0, fresh.Prefs.GetInt(PrefKeys.GameMusic));
    }
}
