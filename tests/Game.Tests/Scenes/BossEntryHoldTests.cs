using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>
/// The boss entries as a player meets them, walking on into the boss spot: in missions 1 and 2 held still while
/// the entry's cameras cover the view and walking again in the fight (mission 3's own entry test holds it to
/// the same; 4 and 5 take the controls away); in every one the boss arrow and the boss spot's marker out of the
/// entry's shots and the fight.
/// </summary>
public sealed class BossEntryHoldTests
{
    private const float Dt = 1f / 60f;

    private static BossSpotArrival WalkIntoTheBossSpot(int level) => BossSpotArrival.WalkIn(level);

    public static TheoryData<int, float> HeldEntries => new()
    {
        { 1, PlayerOnPoint.ReleaseDelay },
        { 2, PlayerOnPoint_Level_2.ReleaseDelay },
    };

    [Theory]
    [MemberData(nameof(HeldEntries))]
    public void A_player_walking_into_the_boss_spot_is_held_through_the_entry_and_walks_in_the_fight(int level, float fightAfterArrival)
    {
        var a = WalkIntoTheBossSpot(level);
        var heldAt = a.Player.Transform.Position;
        a.T.RunFor(fightAfterArrival - 0.5f, Dt); // to just before the fight
        Assert.False(a.Gm.CanPause, "the entry ended before its time");
        Assert.True(Vector3.Distance(heldAt, a.Player.Transform.Position) < 0.01f, $"walked from {heldAt} to {a.Player.Transform.Position} during the entry");
        Assert.Equal(FpsPlayer.FullHitPoints, a.Player.HitPoints);

        a.T.RunFor(1f, Dt); // the fight is on
        Assert.True(a.Gm.CanPause);
        var before = a.Player.Transform.Position;
        a.T.RunFor(0.5f, Dt);
        Assert.True(Vector3.Distance(before, a.Player.Transform.Position) > 1f, "the player cannot walk in the fight");
    }

    public static TheoryData<int, float> Entries => new()
    {
        { 1, GameManager.Level1FightAt },
        { 2, PlayerOnPoint_Level_2.ReleaseDelay },
        { 3, PlayerOnPoint_Level_3.ReleaseDelay },
        { 4, GameManager.Level4FightAt },
        { 5, GameManager.Level5FightAt },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void The_boss_arrow_and_the_boss_spots_marker_go_out_in_the_entry_and_stay_out_in_the_fight(int level, float fightAfterArrival)
    {
        var a = WalkIntoTheBossSpot(level);
        a.T.RunFor(3f, Dt);
        Assert.False(a.Arrow.ActiveSelf, "the boss arrow floats in the entry's shots");
        Assert.False(a.Marker.ActiveInHierarchy, "the boss spot's marker is still lit in the entry");
        a.T.RunFor(fightAfterArrival, Dt); // into the fight
        Assert.True(a.Gm.CanPause, "the fight has not started");
        Assert.False(a.Marker.ActiveInHierarchy, "the boss spot's marker is still lit in the fight");
        Assert.False(a.Arrow.ActiveSelf, "the boss arrow is back in the fight");
    }
}
