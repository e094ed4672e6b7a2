using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Prefabs.Bosses.Magician;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>
/// Every boss fight has the same cue for a boss out of view, as a player meets it walking into the boss spot:
/// nothing through the entry; in the fight, with the boss behind the player, an arrow at the screen's edge over
/// the boss's name; gone once the player faces it, and under the pause screen.
/// </summary>
public sealed class BossOutOfViewHintTests
{
    private const float Dt = BossSpotArrival.Dt;

    public static TheoryData<int, float, string[]> Fights => new()
    {
        { 1, GameManager.Level1FightAt, [LevelTable.Level1.Texts.BossName] },
        { 2, PlayerOnPoint_Level_2.ReleaseDelay, [LevelTable.Level2.Texts.BossName] },
        { 3, PlayerOnPoint_Level_3.ReleaseDelay, [LevelTable.Level3.Texts.BossName] },
        { 4, GameManager.Level4FightAt, [LevelTable.Level4.Texts.BossName] },
        { 5, GameManager.Level5FightAt, [SquadPrefab.BruteName, SquadPrefab.ReaverName, SquadPrefab.StalkerName, SquadFlyerPrefab.WyrmName] },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void The_boss_behind_the_player_shows_the_edge_arrow_with_its_name_until_faced_and_never_in_the_entry_or_the_pause(
        int level, float fightAfterArrival, string[] names)
    {
        var (a, look, hint) = IntoTheFight(level, fightAfterArrival);
        TurnFrom(a, look, hint);
        Assert.True(OnScreen(hint), "no hint with the boss behind the player");
        Assert.Contains(hint.Label!.Content, names);

        TurnTo(a, look, hint.Targets[hint.Pointing]!.AimPoint);
        Assert.False(OnScreen(hint), "the hint stays while the player faces the boss");

        TurnFrom(a, look, hint);
        Assert.True(OnScreen(hint), "the hint does not come back when the player turns away again");
        a.Gm.OnPause();
        a.T.Step(1, Dt);
        Assert.False(OnScreen(hint), "the hint shows over the pause screen");
        a.Gm.onResume();
        a.T.Step(2, Dt);
        Assert.True(OnScreen(hint), "the hint does not come back after the pause");
    }

    /// <summary>Level <paramref name="level"/> walked into at its boss spot, through its entry (the hint never showing) to 1 s into the fight.</summary>
    private static (BossSpotArrival A, FpsLook Look, OffscreenTargetHint Hint) IntoTheFight(int level, float fightAfterArrival)
    {
        var a = BossSpotArrival.WalkIn(level);
        a.Keys.Release(Key.W);
        var look = a.T.Engine.Objects.FindFirstOfType<FpsLook>()!;
        var hints = new List<OffscreenTargetHint>();
        foreach (var root in a.T.Scene.Roots) root.GetComponentsInChildren(hints, includeInactive: true);
        var hint = Assert.Single(hints);

        for (int i = 0; i < 60 * 5 && a.Gm.CanPause; i++) a.T.Step(1, Dt);
        Assert.False(a.Gm.CanPause, "the entry has not started");
        // Through the entry's cut-scene, whichever way the player's view is turned.
        for (float s = 0f; s < fightAfterArrival + 1f && !a.Gm.CanPause; s += 0.25f)
        {
            look.SetAngles(s * 90f, 0f);
            a.T.RunFor(0.25f, Dt);
            if (!a.Gm.CanPause) Assert.False(OnScreen(hint), $"the hint shows {s:0.00} s into the entry");
        }
        Assert.True(a.Gm.CanPause, "the fight has not started");
        a.T.RunFor(1f, Dt);
        Assert.True(hint.Pointing >= 0, "nothing to point at in the fight");

        return (a, look, hint);
    }

    [Fact]
    public void In_the_squads_fight_a_monster_killed_is_no_longer_pointed_at_the_next_nearest_is()
    {
        var (a, look, hint) = IntoTheFight(5, GameManager.Level5FightAt);
        TurnFrom(a, look, hint);
        int first = hint.Pointing;
        var killed = (Behaviour)hint.Targets[first]!;
        for (int i = 0; i < 200 && hint.Targets[first]!.InFight; i++) killed.GameObject.SendMessage("OnHit", 100, MessageOptions.DontRequireReceiver);
        Assert.False(hint.Targets[first]!.InFight, "the monster did not die of 200 hits");

        a.T.Step(1, Dt);
        Assert.True(hint.Pointing >= 0 && hint.Pointing != first, $"still pointing at {hint.Pointing}, the dead one {first}");
        TurnFrom(a, look, hint);
        Assert.True(OnScreen(hint));
        Assert.Equal(hint.Labels[hint.Pointing], hint.Label!.Content);
        Assert.NotEqual(hint.Labels[first], hint.Label.Content);
    }

    /// <summary>Drawn: shown, and the play screen and the HUD it sits on are up.</summary>
    private static bool OnScreen(OffscreenTargetHint hint) => hint.Hint!.GameObject.ActiveInHierarchy;

    private static Vector3 Eye(BossSpotArrival a) => a.T.Engine.Rendering.MainCamera!.Transform.Position;

    /// <summary>Turns the view straight away from the one the hint points at (or would), level.</summary>
    private static void TurnFrom(BossSpotArrival a, FpsLook look, OffscreenTargetHint hint)
    {
        Vector3 at = hint.Targets[hint.Pointing]!.AimPoint, eye = Eye(a);
        look.SetAngles(MathF.Atan2(at.X - eye.X, at.Z - eye.Z) * 180f / MathF.PI + 180f, 0f);
        a.T.Step(2, Dt);
    }

    private static void TurnTo(BossSpotArrival a, FpsLook look, Vector3 at)
    {
        Vector3 eye = Eye(a), d = at - eye;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        look.SetAngles(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, MathF.Atan2(d.Y, flat) * 180f / MathF.PI);
        a.T.Step(2, Dt);
    }
}
