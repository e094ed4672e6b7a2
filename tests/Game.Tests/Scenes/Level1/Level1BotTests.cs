using Duskfall.Game.Autoplay;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Xunit.Abstractions;

namespace Duskfall.Game.Tests.Scenes.Level1;

/// <summary>
/// "7. Level 1" played headless from its first frame by the autoplay bot, through the input device alone:
/// once to the mission-complete panel, once standing still to the failed panel.
/// </summary>
public sealed class Level1BotTests(ITestOutputHelper output)
{
    private const float Dt = 1f / 60f;
    /// <summary>Frames the whole mission may take: ten minutes of play at 60 frames a second.</summary>
    private const int MissionFrameBudget = 60 * 60 * 10;

    private static (GameTestEngine t, AutoplayBot bot) Start(bool standStill)
    {
        var t = new GameTestEngine();
        var device = new ScriptedInputDevice();
        t.Engine.Input.Device = device;
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level1);
        return (t, new AutoplayBot(t.Engine, device, standStill));
    }

    [Fact]
    public void The_bot_plays_level_1_from_the_first_frame_to_mission_complete_through_the_input_device()
    {
        var (t, bot) = Start(standStill: false);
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
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.Mission(1)));
    }
}
