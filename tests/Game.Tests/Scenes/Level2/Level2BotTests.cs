using Duskfall.Game.Autoplay;
using Duskfall.Game.Level;
using Duskfall.Game.State;
using Duskfall.Platform;

namespace Duskfall.Game.Tests.Scenes.Level2;

/// <summary>
/// The carnage fight as the bot plays it at other frame rates: the ball's step is per frame, so it comes at the
/// player faster at a high frame rate and slower at a low one; the bot must win with most of its health at each.
/// (The plain run to mission complete and the standing-still run are <see cref="LevelBotTests"/>, for every level.)
/// </summary>
public sealed class Level2BotTests
{
    [Theory]
    [InlineData(3, 30f)]
    [InlineData(7, 60f)]
    [InlineData(11, 144f)]
    public void At_any_frame_rate_the_bot_outruns_the_magic_balls_and_the_claws_and_wins_with_most_of_its_health(int seed, float framesPerSecond)
    {
        var (t, bot) = LevelBotTests.Start(2, standStill: false, seed);
        float lowest = float.MaxValue, fightStartedWith = -1f;
        int balls = 0;
        GameObject? lastBall = null;
        int frames = (int)(framesPerSecond * 60 * 10);
        for (int frame = 0; frame < frames; frame++)
        {
            bot.Step();
            t.Step(1, 1f / framesPerSecond);
            if (GameManager.ins is not { } gm) continue; // the intro video plays: the bot skips it
            if (gm.MissionComplete!.ActiveInHierarchy) break;
            if (gm.monsterAI is not { Enabled: true }) continue;
            float hp = gm.PlayerScript!.GetComponent<Duskfall.Platform.Kits.Player.FpsPlayer>()!.HitPoints;
            if (fightStartedWith < 0f) fightStartedWith = hp;
            lowest = MathF.Min(lowest, hp);
            var ball = t.Engine.Find(AutoplayBot.FlyingBallName);
            if (ball is not null && !ReferenceEquals(ball, lastBall)) { lastBall = ball; balls++; }
        }
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.Mission(2)));
        Assert.True(balls >= 1, "the monster never cast at the bot");
        Assert.True(fightStartedWith - lowest <= 200f, $"the fight cost {fightStartedWith - lowest} of {fightStartedWith} hit points");
    }
}
