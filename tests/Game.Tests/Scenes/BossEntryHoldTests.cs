using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>
/// The boss entries of missions 1 and 2 as a player meets them, walking on into the boss spot: held still
/// while the entry's cameras cover the view, walking again in the fight, the boss arrow and the boss spot's
/// marker out of the entry's shots and the fight (mission 3's own entry test holds it to the same).
/// </summary>
public sealed class BossEntryHoldTests
{
    private const float Dt = 1f / 60f;

    public static TheoryData<int, float> Entries => new()
    {
        { 1, PlayerOnPoint.ReleaseDelay },
        { 2, PlayerOnPoint_Level_2.ReleaseDelay },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_player_walking_into_the_boss_spot_is_held_through_the_entry_walks_in_the_fight_and_the_arrow_and_marker_go_out(int level, float fightAfterArrival)
    {
        var device = new ScriptedInputDevice();
        var t = new GameTestEngine();
        t.Engine.Input.Device = device;
        FirstTimeGamePadChecker.FirstTimePlaying = false;
        Duskfall.Game.Scenes.GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level(level));
        t.Step(2);
        InputControl.SelectMode(ControlMode.KeyboardMouse);
        var panels = new List<ControllerSensitivity>();
        var zombies = new List<Duskfall.Game.Enemies.Zombies.ZombieAI>();
        foreach (var root in t.Scene.Roots)
        {
            root.GetComponentsInChildren(panels, includeInactive: true);
            root.GetComponentsInChildren(zombies, includeInactive: true);
        }
        foreach (var p in panels) p.GameObject.SetActive(false);
        foreach (var z in zombies) z.GameObject.SetActive(false);
        var gm = GameManager.ins!;
        gm.HelpScreen?.SetActive(false);
        t.Engine.Time.TimeScale = 1f;

        gm.AtlastZombieDeath();
        t.Step(3, Dt);
        var marker = t.Engine.Objects.Find("Final Destination Effect");
        Assert.True(marker is not null, "the boss spot's marker is not lit while the arrow leads there");
        var arrow = gm.ActiveNavigator!;

        // Walk on into the boss spot, facing up the level, and keep walking.
        var spot = level == 1 ? (Behaviour?)t.Engine.Objects.FindFirstOfType<PlayerOnPoint>() : t.Engine.Objects.FindFirstOfType<PlayerOnPoint_Level_2>();
        var player = t.Engine.Objects.FindFirstOfType<FpsPlayer>()!;
        t.Engine.Objects.FindFirstOfType<FpsLook>()!.SetAngles(0f, 0f);
        player.Transform.Position = spot!.Transform.Position + new Vector3(0f, 0.05f, 0f);
        device.Press(Key.W);
        t.Step(1, Dt);
        var heldAt = player.Transform.Position;

        t.RunFor(1.5f, Dt);
        Assert.False(arrow.ActiveSelf, "the boss arrow floats in the entry's shots");
        Assert.False(marker.ActiveInHierarchy, "the boss spot's marker is still lit in the entry");
        t.RunFor(fightAfterArrival - 2f, Dt); // to just before the fight
        Assert.False(gm.CanPause, "the entry ended before its time");
        Assert.True(Vector3.Distance(heldAt, player.Transform.Position) < 0.01f, $"walked from {heldAt} to {player.Transform.Position} during the entry");
        Assert.Equal(FpsPlayer.FullHitPoints, player.HitPoints);

        t.RunFor(1f, Dt); // the fight is on
        Assert.True(gm.CanPause);
        Assert.False(marker.ActiveInHierarchy, "the boss spot's marker is still lit in the fight");
        Assert.False(arrow.ActiveSelf, "the boss arrow is back in the fight");
        var before = player.Transform.Position;
        t.RunFor(0.5f, Dt);
        Assert.True(Vector3.Distance(before, player.Transform.Position) > 1f, "the player cannot walk in the fight");
    }
}
