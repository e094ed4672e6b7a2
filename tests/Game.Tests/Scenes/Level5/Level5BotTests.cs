/*
 * Steps a real engine with the autoplay bot at the controls until a result panel shows or a frame
 * budget runs out. Start wires one scripted device to both the engine and the bot, so whatever the
 * bot presses is what the game reads. Each loop lets the bot act first, advances one frame, then
 * reads GameManager.ins, which may still be null early on. Facts that pass by during play are
 * gathered inside the loop and asserted after it, together with the saved preferences.
 */
using Duskfall.Game.Autoplay;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Xunit.Abstractions;

namespace Duskfall.Game.Tests.Scenes.Level5;

/// <summary>
/// "11. Level 5" played headless from its first frame by the autoplay bot, through the input device alone:
/// once up the avenue, through the magician's cut-scene and its squad to the mission-complete panel, once
/// standing still to the failed panel.
/// </summary>
public sealed class Level5BotTests(ITestOutputHelper output)
{
    private const float Dt = 1f / 60f;
    /// <summary>Seconds of play the whole mission may take: fourteen minutes.</summary>
    private const int MissionSeconds = 60 * 14;

    /// <summary>
    /// The device is installed and the scenes are registered before the load, because the load
    /// looks the scene up by name and play must find its input ready.
    /// </summary>
    private static (GameTestEngine t, AutoplayBot bot) Start(bool standStill)
    {
        var t = new GameTestEngine();
        var device = new ScriptedInputDevice();
        t.Engine.Input.Device = device;
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level5);
        return (t, new AutoplayBot(t.Engine, device, standStill));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void The_bot_plays_level_5_up_the_avenue_and_through_the_squad_to_the_second_magician_and_mission_complete(int framesPerSecond)
    {
        float dt = 1f / framesPerSecond;
        // The budget is in frames, so it grows with the rate: 840 s is 25,200 frames at 30 and
        // 120,960 at 144.
        int budget = (int)(MissionSeconds * framesPerSecond);
        var (t, bot) = Start(standStill: false);
        string last = "";
        int frame = 0;
        // The -1 means "not taken yet". If the squad's end is never seen it stays -1, and the
        // later check for exactly 0 fails.
        float lowestHealth = float.MaxValue, healthAtSquadEnd = -1f;
        bool secondEntrySeen = false;
        for (; frame < budget; frame++)
        {
            bot.Step();
            t.Step(1, dt);
            var gm = GameManager.ins;
            var squad = gm?.m_MonstersManager?.GetComponent<MonstersManager>();
            if (gm?.PlayerScript?.GetComponent<FpsPlayer>() is { } fps) lowestHealth = MathF.Min(lowestHealth, fps.HitPoints);
            // Taken only on the first frame that once is seen true, so later writes to the same
            // preference cannot replace the reading.
            if (squad is { once: true } && healthAtSquadEnd < 0f) healthAtSquadEnd = t.Prefs.GetFloat(PrefKeys.TotalMagicianHealth);
            if (squad?.secondEntryObjects is { ActiveSelf: true }) secondEntrySeen = true;
            // Only the text before " (" is compared, so changing details in the brackets do not
            // write a log line every frame.
            string doing = bot.Activity.Split(" (")[0];
            if (doing != last)
            {
                last = doing;
                output.WriteLine($"{frame,6} {t.Engine.Time.Now,7:0.0}s kills {t.Prefs.GetInt("ZombiesCounter")} magician {t.Prefs.GetFloat(PrefKeys.TotalMagicianHealth):0} squad {Health(squad)} : {bot.Activity}");
            }
            // Breaking out leaves frame below the budget, which is how the first assert tells a
            // finished mission from a timeout.
            if (gm is not null && gm.MissionComplete!.ActiveInHierarchy) break;
        }
        Assert.True(frame < budget, $"the bot did not finish the mission in {MissionSeconds} s at {framesPerSecond} frames a second; it was {bot.Activity}");
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.Mission(5)));
        Assert.Equal(0f, healthAtSquadEnd);
        Assert.True(secondEntrySeen, "the second magician came before the mission completed");
        Assert.True(lowestHealth > 0f);
        output.WriteLine($"lowest health {lowestHealth}, frames {frame}");
    }

    private static string Health(MonstersManager? s) => s is null ? "-" :
        $"{s.m1AI_Script!.monsterHealth:0}/{s.m2AI_Script!.monsterHealth:0}/{s.m3AI_Script!.monsterHealth:0}/{s.m4AI_Script!.monsterHealth:0}";

    [Fact]
    public void A_bot_that_stands_still_is_killed_and_ends_on_the_failed_panel()
    {
        var (t, bot) = Start(standStill: true);
        bool failed = false;
        // At most 10,800 frames, which is three minutes of game time at 60 frames a second.
        for (int frame = 0; frame < 60 * 60 * 3 && !failed; frame++)
        {
            bot.Step();
            t.Step(1, Dt);
            failed = GameManager.ins is { } gm && gm.MissionFailed!.ActiveInHierarchy;
        }
        Assert.True(failed, $"the failed panel never showed; the bot was {bot.Activity}");
        Assert.True(GameManager.ins!.isPlayerDead);
        Assert.False(GameManager.ins.MissionComplete!.ActiveInHierarchy);
        Assert.Equal(0, t.Prefs.GetInt(PrefKeys.Mission(5)));
    }
}
