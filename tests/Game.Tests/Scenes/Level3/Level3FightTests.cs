using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Levels.Level3;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Tests.Scenes.Level3;

/// <summary>
/// The alien's first tail strike as a player at the fight position meets it: it runs in and stops in plain view,
/// several metres out, before it lashes; a player who stands still is struck, one who backs off as it stops and
/// rattles gets clear.
/// </summary>
public sealed class Level3FightTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_tail_strike_stops_in_view_and_strikes_a_player_who_stands_still_but_not_one_who_backs_off(bool backsOff, bool struck)
    {
        var (t, device, gm) = LevelWithZombiesDone.Start(SceneNames.Level3);
        t.Step(3, Dt);

        var player = t.Engine.Objects.FindFirstOfType<FpsPlayer>()!;
        t.Engine.Objects.FindFirstOfType<FpsLook>()!.SetAngles(0f, 0f);
        player.Transform.Position = Level3Encounters.BossSpot + new Vector3(0f, 0.05f, 0f);
        var alien = gm.MonsterScript!.GetComponent<AlienAI>()!;
        // Through the entry to the first tail strike's run.
        for (int i = 0; i < 60 * 90 && !alien.RunningToTailStrike; i++) t.Step(1, Dt);
        Assert.True(alien.RunningToTailStrike, "no tail strike within 90 s");
        for (int i = 0; i < 60 * 10 && alien.RunningToTailStrike; i++) t.Step(1, Dt);
        Assert.False(alien.RunningToTailStrike, "the run to the tail strike did not end");
        Assert.Equal(FpsPlayer.FullHitPoints, player.HitPoints);
        float stoppedAt = Vector3.Distance(alien.Transform.Position, player.Transform.Position);
        Assert.True(stoppedAt > 3f, $"the alien stopped {stoppedAt:0.0} m from the player, too close to see its tail rear");

        // The strike has begun, its rattle sounds: back off now, or stand.
        if (backsOff) device.Press(Key.S);
        t.RunFor(0.6f, Dt);
        device.Release(Key.S);
        t.RunFor(1.4f, Dt);
        Assert.Equal(struck, player.HitPoints < FpsPlayer.FullHitPoints);
    }
}
