using Duskfall.Game.Autoplay;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>
/// Each level played by the bot headless at the fixed frame time, as the program runs it (the options runtime
/// in, the debug log off): no frame from the first frame of play to two seconds of the end panel allocates, on
/// the way to mission complete, to the failed panel, or through a pause. A failure names the frames and,
/// through the engine's allocation probe, who allocated in them. A run that allocates is played once more and
/// fails only if that one allocates too: a one-off of the runtime under a busy test run cannot fail it, while
/// a real allocation of play shows in both.
/// </summary>
public sealed class PlayAllocationTests
{
    private const float Dt = 1f / 60f;
    private const int MissionFrameBudget = 60 * 60 * 10;
    /// <summary>Frames of the end panel weighed too.</summary>
    private const int PanelFrames = 120;
    /// <summary>The frames in which the scene that just came in runs its first moments; play starts after them.</summary>
    private const int LoadFrames = 3;

    /// <summary>A level loaded as the program has it, past the frames of its loading, with the probe on.</summary>
    private sealed class WeighedRun
    {
        public WeighedRun(int mission, bool standStill, string? prefsPath = null)
        {
            (T, Bot) = LevelBotTests.Start(mission, standStill, asTheProgram: true, prefsPath: prefsPath, introPlayed: true);
            T.Engine.Log.DebugEnabled = false;
            for (int i = 0; i < LoadFrames; i++) { Bot.Step(); T.Step(1, Dt); }
            T.Engine.AllocationProbe = Probe;
        }

        public GameTestEngine T { get; }
        public AutoplayBot Bot { get; }
        public AllocationProbe Probe { get; } = new();
        public List<string> Allocating { get; } = new();

        /// <summary>One frame, the bot's step first when it plays, weighed.</summary>
        public void Frame(bool botPlays = true)
        {
            Probe.BeginFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (botPlays)
            {
                Probe.Begin(AllocationMoment.Outside, typeof(AutoplayBot));
                Bot.Step();
                Probe.End();
            }
            T.Step(1, Dt);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - Probe.OwnBytes;
            if (bytes > 0 && Allocating.Count < 10)
                Allocating.Add($"frame {T.Engine.Time.FrameCount}: {bytes} B while {Bot.Activity}: " + string.Join("; ", Probe.Top(4)));
        }

        /// <summary>Plays until <paramref name="panel"/> has shown for the panel frames; false when the budget ran out first.</summary>
        public bool PlayTo(Func<GameManager, GameObject?> panel)
        {
            int shown = 0;
            for (int frame = 0; frame < MissionFrameBudget && shown < PanelFrames; frame++)
            {
                Frame();
                if (GameManager.ins is { } gm && (panel(gm)?.ActiveInHierarchy ?? false)) shown++;
            }
            return shown >= PanelFrames;
        }

        public bool Clean => Allocating.Count == 0;

        public void AssertNoFrameAllocated() =>
            Assert.True(Allocating.Count == 0, "frames of play allocated:\n" + string.Join("\n", Allocating));
    }

    /// <summary>Plays <paramref name="play"/>; when a frame allocated, once more, and that run is the one judged.</summary>
    private static void AssertPlaysWithoutAllocating(Func<WeighedRun> play)
    {
        var run = play();
        if (!run.Clean) run = play();
        run.AssertNoFrameAllocated();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void No_frame_from_the_first_of_play_to_the_mission_complete_panel_allocates(int mission) =>
        AssertPlaysWithoutAllocating(() =>
        {
            var run = new WeighedRun(mission, standStill: false);
            Assert.True(run.PlayTo(gm => gm.MissionComplete), $"the bot did not finish the mission in {MissionFrameBudget} frames; it was {run.Bot.Activity}");
            return run;
        });

    /// <summary>
    /// With the preferences on a file in a fresh data folder, as a first run of the program has them: the frame
    /// the help panel is closed and the frame the mission's unlock is saved write the file, and neither allocates.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Saving_the_preferences_to_a_file_in_play_allocates_in_no_frame_up_to_the_mission_complete_panel(int mission) =>
        AssertPlaysWithoutAllocating(() =>
        {
            string folder = Path.Combine(Path.GetTempPath(), "duskfall-play-prefs-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                string prefsPath = Path.Combine(folder, "prefs.txt");
                var run = new WeighedRun(mission, standStill: false, prefsPath);
                Assert.True(run.PlayTo(gm => gm.MissionComplete), $"the bot did not finish the mission in {MissionFrameBudget} frames; it was {run.Bot.Activity}");
                Assert.True(run.T.Prefs.Save());
                Assert.Contains($"i\t{Duskfall.Game.State.PrefKeys.Mission(mission)}\t1\n", File.ReadAllText(prefsPath));
                return run;
            }
            finally { try { Directory.Delete(folder, true); } catch (IOException) { } }
        });

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void No_frame_allocates_while_the_zombies_kill_a_player_who_stands_still_and_the_failed_panel_shows(int mission) =>
        AssertPlaysWithoutAllocating(() =>
        {
            var run = new WeighedRun(mission, standStill: true);
            Assert.True(run.PlayTo(gm => gm.MissionFailed), $"the failed panel never showed; the bot was {run.Bot.Activity}");
            return run;
        });

    [Fact]
    public void Pausing_in_the_middle_of_a_fight_and_resuming_allocates_nothing() => AssertPlaysWithoutAllocating(PauseAndResume);

    private static WeighedRun PauseAndResume()
    {
        var run = new WeighedRun(1, standStill: false);
        for (int frame = 0; frame < MissionFrameBudget && run.T.Prefs.GetInt(Duskfall.Game.State.PrefKeys.ZombiesCounter) < 2; frame++) run.Frame();
        var gm = GameManager.ins!;
        var device = (ScriptedInputDevice)run.T.Engine.Input.Device!;

        device.Tap(Key.Escape);
        for (int i = 0; i < 60; i++) run.Frame(botPlays: false);
        Assert.True(gm.PauseScreen!.ActiveInHierarchy);
        Assert.Equal(0f, run.T.TimeScale);
        device.Tap(Key.Escape);
        for (int i = 0; i < 60; i++) run.Frame(botPlays: false);
        Assert.False(gm.PauseScreen.ActiveInHierarchy);
        Assert.Equal(1f, run.T.TimeScale);
        for (int i = 0; i < 120; i++) run.Frame();
        return run;
    }
}
