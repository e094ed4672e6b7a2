using Duskfall.Game.Autoplay;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Xunit.Abstractions;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>
/// Each built level played headless from its first frame by the autoplay bot, through the input device alone:
/// once to the mission-complete panel, once standing still to the failed panel.
/// </summary>
public sealed class LevelBotTests(ITestOutputHelper output)
{
    private const float Dt = 1f / 60f;
    /// <summary>Frames the whole mission may take: ten minutes of play at 60 frames a second.</summary>
    private const int MissionFrameBudget = 60 * 60 * 10;

    /// <summary>The missions whose bot run is the plain one (levels 4 and 5 have runs of their own, with their bosses' checks).</summary>
    public static TheoryData<int> Missions => new() { 1, 2, 3 };

    /// <summary>
    /// A fresh run with mission <paramref name="mission"/>'s level loaded and the bot on its own scripted device;
    /// with <paramref name="asTheProgram"/>, the options runtime installed as the program has it. The level's intro video
    /// plays (the bot skips it as a player would) unless <paramref name="introPlayed"/> makes the run one that saw it already.
    /// </summary>
    public static (GameTestEngine t, AutoplayBot bot) Start(int mission, bool standStill, int seed = 12345, bool asTheProgram = false, string? prefsPath = null, bool introPlayed = false)
    {
        var t = new GameTestEngine(seed: seed, prefsPath: prefsPath);
        if (introPlayed) t.IntroVideoAlreadyPlayed();
        if (asTheProgram) Duskfall.Game.Options.OptionsRuntime.Install(t.Engine);
        var device = new ScriptedInputDevice();
        t.Engine.Input.Device = device;
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level(mission));
        return (t, new AutoplayBot(t.Engine, device, standStill));
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_bot_plays_the_level_from_the_first_frame_to_mission_complete_through_the_input_device(int mission)
    {
        var (t, bot) = Start(mission, standStill: false);
        string last = "";
        int frame = 0;
        for (; frame < MissionFrameBudget; frame++)
        {
            bot.Step();
            t.Step(1, Dt);
            string doing = bot.Activity.Split(" (")[0];
            if (doing != last)
            {
                last = doing;
                output.WriteLine($"{frame,6} {t.Engine.Time.Now,7:0.0}s kills {t.Prefs.GetInt("ZombiesCounter")} : {bot.Activity}");
            }
            var gm = GameManager.ins;
            if (gm is not null && gm.MissionComplete!.ActiveInHierarchy) break;
        }
        Assert.True(frame < MissionFrameBudget, $"the bot did not finish the mission in {MissionFrameBudget} frames; it was {bot.Activity}");
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.Mission(mission)));
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_bot_that_stands_still_is_killed_and_ends_on_the_failed_panel_with_the_game_stopped_2_5_s_later_and_restart_plays_again(int mission)
    {
        var (t, bot) = Start(mission, standStill: true);
        double shownAt = -1;
        for (int frame = 0; frame < 60 * 60 * 3 && shownAt < 0; frame++)
        {
            bot.Step();
            t.Step(1, Dt);
            if (GameManager.ins is { } gm && gm.MissionFailed!.ActiveInHierarchy) shownAt = t.Engine.Time.Now;
        }
        Assert.True(shownAt >= 0, $"the failed panel never showed; the bot was {bot.Activity}");
        var gmNow = GameManager.ins!;
        Assert.True(gmNow.isPlayerDead);
        Assert.False(gmNow.MissionComplete!.ActiveInHierarchy);

        // Still running a frame before the 2.5 s are up, stopped from then on, with the failed panel still shown.
        while (t.Engine.Time.Now < shownAt + GameManager.FailStopDelay - 2 * Dt)
        {
            Assert.Equal(1f, t.TimeScale);
            bot.Step();
            t.Step(1, Dt);
        }
        for (int i = 0; i < 10; i++) { bot.Step(); t.Step(1, Dt); }
        Assert.Equal(0f, t.TimeScale);
        Assert.True(gmNow.MissionFailed!.ActiveInHierarchy);
        Assert.Equal(0, t.Prefs.GetInt(PrefKeys.Mission(mission)));
        Assert.Equal("on the mission-failed panel", bot.Activity);

        // Its Restart button, clicked like any other, loads the level afresh with time running and no panel up.
        var restart = gmNow.MissionFailed.GetComponentsInChildren<Duskfall.Platform.UI.Button>()
            .First(b => b.OnClick.Count > 0 && b.OnClick[0].Operation == nameof(GameManager.OnRestart));
        var device = (ScriptedInputDevice)t.Engine.Input.Device!;
        device.MoveMouse(restart.ScreenRect.Center);
        t.Step(1, Dt);
        device.MouseDown();
        t.Step(1, Dt);
        device.MouseUp();
        for (int i = 0; i < 600 && ReferenceEquals(GameManager.ins, gmNow); i++) t.Step(1, Dt);
        Assert.NotSame(gmNow, GameManager.ins);
        t.Step(5, Dt);
        Assert.Equal(1f, t.TimeScale);
        Assert.False(GameManager.ins!.MissionFailed!.ActiveInHierarchy);
        Assert.True(GameManager.ins.PlayScreen!.ActiveInHierarchy);
    }
}
