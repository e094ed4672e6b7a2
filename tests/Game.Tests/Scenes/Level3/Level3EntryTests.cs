using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.Scenes.Levels.Level3;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Tests.Scenes.Level3;

/// <summary>The alien's entry as a player meets it: held still while it plays, walking again for the fight, the boss arrow and the boss spot's marker out of the entry's shots and the fight.</summary>
public sealed class Level3EntryTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void The_player_is_held_still_through_the_entry_walks_again_in_the_fight_and_the_boss_arrow_and_marker_go_out_with_the_entry()
    {
        // The zombies are done: the boss arrow points at the spot and lights its marker.
        var (t, device, gm) = LevelWithZombiesDone.Start(SceneNames.Level3);
        t.Step(3, Dt);
        var marker = t.Engine.Objects.Find("Final Destination Effect");
        Assert.True(marker is not null, "the boss spot's marker is not lit while the arrow leads there");

        var player = t.Engine.Objects.FindFirstOfType<FpsPlayer>()!;
        var look = t.Engine.Objects.FindFirstOfType<FpsLook>()!;
        player.Transform.Position = Level3Encounters.BossSpot + new Vector3(0f, 0.05f, 0f);
        look.SetAngles(0f, 0f);
        device.Press(Key.W);
        var arrow = gm.ActiveNavigator!;
        Assert.True(arrow.ActiveSelf);
        t.RunFor(3f, Dt);
        // The entry's alien is in: the boss arrow and its marker are out of the entry's shots.
        Assert.True(gm.entryAlien!.ActiveSelf);
        Assert.False(arrow.ActiveSelf, "the boss arrow floats in the entry's shots");
        Assert.False(marker.ActiveInHierarchy, "the boss spot's marker is still lit in the entry");
        var frozenAt = player.Transform.Position;
        t.RunFor(2f, Dt); // to 5 s after arrival, before the move to the fight position
        Assert.True(Vector3.Distance(frozenAt, player.Transform.Position) < 0.01f, $"walked from {frozenAt} to {player.Transform.Position} while frozen");
        t.RunFor(1.5f, Dt); // the move to the fight position
        var fightAt = player.Transform.Position;
        Assert.True(Vector3.Distance(fightAt, Level3Encounters.PlayerFightPosition) < 0.3f, $"not at the fight position but at {fightAt}");
        t.RunFor(8f, Dt); // to 14.5 s, the fight is yet to start
        Assert.True(Vector3.Distance(fightAt, player.Transform.Position) < 0.01f, $"walked from {fightAt} to {player.Transform.Position} during the entry");

        t.RunFor(1.5f, Dt); // the fight is on
        Assert.True(gm.CanPause);
        Assert.False(marker.ActiveInHierarchy, "the boss spot's marker is still lit in the fight");
        var before = player.Transform.Position;
        t.RunFor(0.5f, Dt);
        Assert.True(Vector3.Distance(before, player.Transform.Position) > 1f, "the player cannot walk in the fight");
    }
}
