using Duskfall.Game.Autoplay;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Game.Tests.Frontend;
using Duskfall.Platform.Input;
using Xunit.Abstractions;

namespace Duskfall.Game.Tests.Autoplay;

/// <summary>
/// The whole game played by the bot from the program's first frame on a fresh data folder, through the input
/// device alone: boot, splash, privacy notice, menu, missions, briefing, the five missions in order through
/// their Next Mission buttons, and back to the menu; then the preferences file on disk holds every mission.
/// </summary>
public sealed class CampaignBotTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Frames the whole campaign may take: an hour of play at 60 frames a second.</summary>
    private const int CampaignFrameBudget = 60 * 60 * 60;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "duskfall-campaign-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void The_bot_plays_the_whole_campaign_from_the_first_screen_and_ends_on_the_menu_with_every_mission_done()
    {
        var run = new FrontendRun(_data);
        var device = new ScriptedInputDevice();
        run.Engine.Input.Device = device;
        var bot = new AutoplayBot(run.Engine, device) { PlaysCampaign = true };
        run.Start(GameScenes.FirstScene);

        string last = "", scene = "";
        int frame = 0;
        for (; frame < CampaignFrameBudget && !bot.CampaignDone; frame++)
        {
            bot.Step();
            run.Step();
            string doing = bot.Activity.Split(" (")[0];
            if (doing != last || scene != run.SceneName)
            {
                last = doing;
                scene = run.SceneName;
                output.WriteLine($"{frame,7} {scene,-20} {bot.Activity}");
            }
        }
        Assert.True(bot.CampaignDone, $"the campaign was not done in {CampaignFrameBudget} frames; in '{run.SceneName}' the bot was {bot.Activity}");
        Assert.Equal(SceneNames.MainMenu, run.SceneName);

        // What a second start of the program reads from the data folder.
        var again = new FrontendRun(_data);
        for (int m = 1; m <= AutoplayBot.CampaignMissions; m++)
            Assert.True(again.Engine.Prefs.GetInt(PrefKeys.Mission(m)) == 1, $"mission {m} is kept as done on disk");
    }
}
