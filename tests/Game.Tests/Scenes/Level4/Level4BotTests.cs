/*
 * Plays Level 4 headless with the autoplay bot, which acts through a ScriptedInputDevice. Start
 * loads the scene and pairs engine and bot; the tests then alternate bot.Step, which sets the
 * input, with one engine frame, which uses it. One test runs until the mission-complete panel
 * shows, the other until a bot that stands still reaches the failed panel, and both check the
 * stored mission flag.
 */
using Duskfall.Game.Autoplay;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Xunit.Abstractions;

namespace Duskfall.Game.Tests.Scenes.Level4;

/// <summary>
/// "10. Level 4" played headless from its first frame by the autoplay bot, through the input device alone:
/// once through the canyon and the dragon to the mission-complete panel, once standing still to the failed panel.
/// </summary>
public sealed class Level4BotTests(ITestOutputHelper output)
{
    private const float Dt = 1f / 60f;
    /// <summary>Frames the whole mission may take: twelve minutes of play at 60 frames a second.</summary>
    private const int MissionFrameBudget = 60 * 60 * 12;

    /// <summary>
    /// The same device object goes to the engine and to the bot, since what the bot presses has to
    /// be what the engine reads.
    /// </summary>
    private static (GameTestEngine t, AutoplayBot bot) Start(bool standStill)
    {
        var t = new GameTestEngine();
        var device = new ScriptedInputDevice();
        t.Engine.Input.Device = device;
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level4);
        return (t, new AutoplayBot(t.Engine, device, standStill));
    }

    [Fact]
    public void The_bot_plays_level_4_through_the_canyon_and_kills_the_dragon_in_its_attack_windows()
    {
        var (t, bot) = Start(standStill: false);
        string last = "";
        int frame = 0;
        DragonAI? dragon = null;
        float lowestHealth = float.MaxValue;
        for (; frame < MissionFrameBudget; frame++)
        {
            bot.Step();
            t.Step(1, Dt);
            // Cuts the changing detail in brackets, so "a (1)" and "a (2)" both read "a" and the
            // log gets a line only when the activity itself changes.
            string doing = bot.Activity.Split(" (")[0];
            var gm = GameManager.ins;
            // Looked up again each frame until found, then kept, so the dragon can still be asked
            // about its death after the loop.
            dragon ??= gm?.theDragon?.GetComponent<DragonAI>();
            if (gm?.PlayerScript?.GetComponent<Duskfall.Platform.Kits.Player.FpsPlayer>() is { } fps) lowestHealth = MathF.Min(lowestHealth, fps.HitPoints);
            if (doing != last)
            {
                last = doing;
                output.WriteLine($"{frame,6} {t.Engine.Time.Now,7:0.0}s kills {t.Prefs.GetInt("ZombiesCounter")} dragon {dragon?.myHealth ?? -1:0} : {bot.Activity}");
            }
            // Leaving here keeps frame below the budget of 43,200, which is how the check after
            // the loop tells a finished mission from one that ran out of time.
            if (gm is not null && gm.MissionComplete!.ActiveInHierarchy) break;
        }
        Assert.True(frame < MissionFrameBudget, $"the bot did not finish the mission in {MissionFrameBudget} frames; it was {bot.Activity}");
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.Mission(4)));
        Assert.True(dragon!.IsDead);
        Assert.True(lowestHealth > 0f);
        output.WriteLine($"lowest health {lowestHealth}, frames {frame}");
    }

    [Fact]
    public void A_bot_that_stands_still_is_killed_and_ends_on_the_failed_panel_without_completing_the_mission()
    {
        var (t, bot) = Start(standStill: true);
        double shownAt = -1;
        // Gives the zombies three minutes, 10,800 frames, to kill the player; shownAt stays at -1
        // until the panel is seen.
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
        // Goes on for 200 frames to show that the failed state holds: time stays stopped, the
        // mission stays unfinished and the bot stays on the panel.
        for (int i = 0; i < 200; i++) { bot.Step(); t.Step(1, Dt); }
        Assert.Equal(0f, t.TimeScale);
        Assert.Equal(0, t.Prefs.GetInt(PrefKeys.Mission(4)));
        Assert.Equal("on the mission-failed panel", bot.Activity);
    }
}
